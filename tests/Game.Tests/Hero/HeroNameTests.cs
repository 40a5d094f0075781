/*
 * Checks the rename popup of the hero detail: its title by language, the typed text and its limit,
 * the escaped request, and what an accepted, refused or random name does to the popup. OpenRename
 * brings a fresh rig to the open popup, and most tests type into the input field and tap a button
 * from there. The typed name and the random one go to different scripts, so tests count both to
 * see which ran. A new name reaches the detail through the reload that follows, which is why tests
 * set it on the rig's hero beforehand.
 */
using Kingdom.Platform;
using Kingdom.Protocol;

using Kingdom.Protocol.Hero;

namespace Kingdom.Game.Tests;

public class HeroNameTests
{
    /// <summary>
    /// The language defaults to 1, English, whose texts carry the prefix en in these tests. The
    /// caller disposes the rig.
    /// </summary>
    private static HeroRig OpenRename(int language = 1)
    {
        var rig = HeroRig.StartDetail(language: language);
        rig.Tap("m2BtnName").Settle(HERO_STATE.DETAIL);
        Assert.True(rig.IsShown("m2PopName"));
        return rig;
    }

    /// <summary>
    /// The same three texts are ordered by language: 90139 leads in English and closes the title
    /// for languages 0 and 2.
    /// </summary>
    [Theory]
    [InlineData(1, "en90139 en90035 en90147")]
    [InlineData(0, "ko90035 ko90147 ko90139")]
    [InlineData(2, "jp90035 jp90147 jp90139")]
    public void The_title_puts_change_first_in_English_only(int language, string title)
    {
        var rig = OpenRename(language);
        using var g = rig;
        Assert.Equal(title, rig.TextOf("m2Pop3Title"));
        Assert.Equal("", g.FindAny("m2Pop3Input")!.GetComponent<InputField>()!.text);
    }

    /// <summary>A typed name reaches the request escaped and arrives as typed; an empty one is sent too.</summary>
    [Theory]
    [InlineData("Æthel & Co=1 김", "%C3%86thel%20%26%20Co%3D1%20%EA%B9%80")]
    [InlineData("a b", "a%20b")]
    [InlineData("=&?#+", "%3D%26%3F%23%2B")]
    [InlineData("", "")]
    public void The_typed_name_is_sent_escaped(string typed, string escaped)
    {
        var rig = OpenRename();
        using var g = rig;
        // For the empty case the field is left as it opened, so the request carries an empty name
        // instead of being held back.
        if (typed.Length > 0) g.Type("m2Pop3Input", typed);
        rig.Tap("m2Pop3BtnYes").Settle(HERO_STATE.DETAIL);
        var url = g.Http.UrlsOf(Scripts.HeroDetailName).Single();
        // The name comes last in the query, so EndsWith sees all of it. A space must become %20,
        // and characters such as &, = and # must be escaped or they would cut the name short;
        // other letters go as their UTF-8 bytes, Æ as %C3%86.
        Assert.EndsWith("&hidx=7&name=" + escaped, url);
        Assert.Equal(typed, ScriptedTransport.QueryOf(url)["name"]);
    }

    /// <summary>
    /// The limit counts letters, not bytes: the Korean text of 18 letters keeps 16, as the English
    /// one does, where the trailing space is the sixteenth.
    /// </summary>
    [Theory]
    [InlineData("Bartholomew the Brave", "Bartholomew the ")]
    [InlineData("김민준김민준김민준김민준김민준김민준", "김민준김민준김민준김민준김민준김")]
    public void The_field_takes_sixteen_letters(string typed, string kept)
    {
        var rig = OpenRename();
        using var g = rig;
        g.Type("m2Pop3Input", typed);
        Assert.Equal(kept, g.FindAny("m2Pop3Input")!.GetComponent<InputField>()!.text);
    }

    [Fact]
    public void An_accepted_name_closes_the_popup_and_shows_in_the_detail()
    {
        var rig = OpenRename();
        using var g = rig;
        g.Type("m2Pop3Input", "Rowan");
        // Stands for the server storing the name; the reload after the request brings it to the
        // label.
        rig.Hero.cName = "Rowan";
        rig.Tap("m2Pop3BtnYes").Settle(HERO_STATE.DETAIL);
        Assert.False(rig.IsShown("m2PopName"));
        Assert.Equal((false, -1), (rig.Scene.bSubPopUp, rig.Scene.m2PopUpType));
        Assert.Equal(("en35100 Rowan", DisplayRules.CustomNameColor), (rig.TextOf("m2Name"), rig.ColorOf("m2Name")));
    }

    [Fact]
    public void A_refused_name_keeps_the_popup_open_with_an_empty_field()
    {
        var rig = OpenRename();
        using var g = rig;
        g.Http.Answer(Scripts.HeroDetailName, Code(92092));
        g.Type("m2Pop3Input", "Bad\u0007");
        rig.Tap("m2Pop3BtnYes").Settle(HERO_STATE.POPUP_MSG);
        Assert.Equal("en92092", rig.TextOf("popUp1Text"));
        Assert.True(rig.IsShown("m2PopName"));
        // The refused text is cleared, so the next try starts empty although the popup stayed
        // open.
        Assert.Equal("", g.FindAny("m2Pop3Input")!.GetComponent<InputField>()!.text);
        // the popup's own buttons wait under the message
        rig.Scene.rename.m2BtnHeroNameOk();
        rig.Scene.rename.btnHeroChangeNameRand();
        // The one rename is the refused request itself. Neither direct call added anything while
        // the message was up.
        Assert.Equal((1, 0), (rig.Sent(Scripts.HeroDetailName), rig.Sent(Scripts.HeroDetailOrder)));
        g.Ok();
        rig.Settle(HERO_STATE.DETAIL);
        Assert.True(rig.IsShown("m2PopName"));
        Assert.Equal(2, rig.Sent(Scripts.HeroDetail));
    }

    [Fact]
    public void Renaming_acts_only_with_its_popup_open()
    {
        var rig = HeroRig.StartDetail();
        using var g = rig;
        // Called directly because no button is on screen to tap; without the popup they must do
        // nothing.
        rig.Scene.rename.m2BtnHeroNameOk();
        rig.Scene.rename.btnHeroChangeNameRand();
        g.Frames(2);
        // another popup open: the rename buttons are not its buttons
        rig.Tap("m2BtnRein").Settle(HERO_STATE.DETAIL);
        rig.Scene.rename.m2BtnHeroNameOk();
        rig.Scene.rename.btnHeroChangeNameRand();
        g.Frames(2);
        Assert.Equal((0, 0), (rig.Sent(Scripts.HeroDetailName), rig.Sent(Scripts.HeroDetailOrder)));
        Assert.True(rig.IsShown("m2PopUp"));
    }

    [Fact]
    public void A_random_name_closes_the_popup_first_and_runs_as_an_order()
    {
        var rig = OpenRename();
        using var g = rig;
        g.Type("m2Pop3Input", "half typed");
        rig.Tap("m2Pop3BtnRand").Settle(HERO_STATE.DETAIL);
        // The random name is order 9 of the general order script. The half-typed text goes
        // nowhere, as the zero rename requests below show.
        Assert.Equal("9", rig.Last(Scripts.HeroDetailOrder)["order"]);
        Assert.False(rig.IsShown("m2PopName"));
        Assert.Equal(0, rig.Sent(Scripts.HeroDetailName));
        rig.Tap("m2BtnName").Settle(HERO_STATE.DETAIL);
        // Opening the popup again must not bring back the text left from the last time.
        Assert.Equal("", g.FindAny("m2Pop3Input")!.GetComponent<InputField>()!.text);
    }
}
