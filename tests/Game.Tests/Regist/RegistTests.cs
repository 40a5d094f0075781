/*
 * Runs the first set-up scene in a test harness and checks what the player sees, what is sent and
 * what is stored. A test scripts the server's answers, boots "012_regist", then types, taps or
 * lets time pass, and reads back the scene's state, texts, requests and preferences. Two requests
 * matter: the offer, asked for on entry and again by the re-roll button, and the enrolment, sent
 * with the two typed names. Account and offer answer must be in place before the boot, since the
 * scene reads the one and asks for the other at its start.
 */
using Kingdom.Platform;
using Kingdom.Protocol;

using Kingdom.Protocol.Shell;

namespace Kingdom.Game.Tests;

public class RegistTests
{
    /// <summary>
    /// The two script names serve as keys to set, hold, fail and count requests, so an answer for
    /// the offer never meets an enrolment.
    /// </summary>
    private static readonly string Offer = Scripts.Regist.Name;
    private static readonly string Enrol = Scripts.RegistRes.Name;

    /// <summary>
    /// Looks the script up afresh on each call, so it gives the state at that moment; an assertion
    /// straight after a tap sees the change without a further frame.
    /// </summary>
    private static REGIST_STATE State(GameHarness g) => (REGIST_STATE)g.Script<regist>().nowState;

    /// <summary>
    /// Hands a change to the offer's JSON before it is served, so a case states just the fields in
    /// which it differs; with no change the offer is the plain one of three heroes and one feud.
    /// </summary>
    private static string OfferWith(Action<System.Text.Json.Nodes.JsonNode>? change = null) => Signin.Fixture("regist_offer.json", change);

    /// <summary>Boots the first set-up with a stored account and its offer answered, and runs its first frame.</summary>
    private static GameHarness Start(GameHarness g, string? offer = null, string id = "hero1", string pass = "pw1")
    {
        // The account comes first: without one the scene asks for nothing and goes to its popup.
        // "Arthur" is the stored name that later tells whether confirming replaced it.
        g.StoreAccount(id, pass, "Arthur");
        g.Http.Answer(Offer, offer ?? OfferWith());
        g.Boot("012_regist").Frames(1);
        return g;
    }

    /// <summary>
    /// Goes through the card because child names such as "heroName" repeat in every card. A missing
    /// card, child or component ends the test with a null reference and not a failed assertion.
    /// </summary>
    private static T Part<T>(GameHarness g, string card, string child) where T : class =>
        g.Find(card)!.transform.Find(child)!.gameObject.GetComponent<T>()!;

    private static string Label(GameHarness g, string card, string child) => Part<Text>(g, card, child).text;

    /// <summary>
    /// Fills the form without sending it; the enrolment goes out when btnRegistBtn is tapped.
    /// </summary>
    private static void Fields(GameHarness g, string userName, string capitalName) =>
        g.Type("inputUserName", userName).Type("inputCapitalName", capitalName);

    /// <summary>
    /// The back key and the popup's button must do the same here, so both run through the same
    /// assertions.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_stored_account_it_asks_nothing_and_returns_to_the_title(bool byBackKey)
    {
        using var g = new GameHarness(packJson: Signin.Pack);
        g.Boot("012_regist").Frames(1);
        Assert.Equal(REGIST_STATE.POPUP_BACK, State(g));
        Assert.Equal("E92026", g.TextOf("popUp1Text"));
        Assert.Empty(g.Http.Urls);

        if (byBackKey) g.Back();
        else g.Tap("popUp1Btn");
        Assert.Equal(REGIST_STATE.SCENELOADING, State(g));
        Assert.True(g.IsShown("sceneLoading"));
        Assert.Equal("010_title", g.Engine.LoadingSceneName);
    }

    [Fact]
    public void The_offer_shows_every_hero_hanging_from_the_top_and_the_first_feud()
    {
        // The blank and the ampersand in the account would split or spoil an unescaped query;
        // reading both values back whole shows that they were escaped.
        using var g = new GameHarness(packJson: Signin.Pack);
        Start(g, id: "hero one", pass: "p&w 1");
        Assert.Contains("Scene:Regist", g.Log);
        var q = Signin.QueryOfOnly(g, Offer);
        Assert.Equal(("hero one", "p&w 1"), (q["id"], q["pass"]));
        Assert.Equal(REGIST_STATE.MAIN, State(g));

        var view = g.Script<regist>().heroView;
        // Cards take the hero's number as their object name and stand in the offer's order; the
        // lookups by "101" to "103" rest on that.
        Assert.Equal(["101", "102", "103"], view.Children.Select(c => c.gameObject.name));
        // Long form: the avatar is "Avatar" while the name field is empty; no reputation gives a leading blank.
        Assert.Equal("E35100 Avatar", Label(g, "101", "heroName"));
        Assert.Equal(" E1000", Label(g, "102", "heroName"));
        Assert.Equal("E35101 E1001 +2", Label(g, "103", "heroName"));
        Assert.Equal(("E35001", "LV 4"), (Label(g, "102", "heroType"), Label(g, "102", "heroLv")));
        Assert.Equal(["62", "55", "50", "58", "45"], new[] { "heroStr", "heroInt", "heroWis", "heroDex", "heroLuk" }.Select(s => Label(g, "101", s)));
        Assert.Equal("E90022", Label(g, "101", "uStr"));

        // Sex rule for faces; star grade s is entry s-1.
        Assert.Equal("02_image/hero/face/face_M:3", Part<Image>(g, "101", "heroPotImg").sprite?.ToString());
        Assert.Equal("02_image/hero/face/face_f:5", Part<Image>(g, "103", "heroPotImg").sprite?.ToString());
        Assert.Equal("02_image/star:2", Part<Image>(g, "101", "Star").sprite?.ToString());

        // Three cards of 660 x 160 hang below the panel's top edge.
        Assert.Equal(480f, view.rect.height, 0.01f);
        // Measured from the middle of a 480 high panel, the top edge is at 240. The first card's
        // bottom is 240 - 160 = 80, which is also the second card's top, and the third ends at 240
        // - 480 = -240. Half the width of 660 gives the 330.
        Assert.Equal(new Vector2(-330, 80), ((RectTransform)g.Find("101")!.transform).offsetMin);
        Assert.Equal(new Vector2(330, 80), ((RectTransform)g.Find("102")!.transform).offsetMax);
        Assert.Equal(new Vector2(-330, -240), ((RectTransform)g.Find("103")!.transform).offsetMin);

        Assert.True(g.IsShown("feudPanel"));
        Assert.Equal("E13000", g.TextOf("feudName"));
        Assert.False(g.IsShown("feudLv"));
        Assert.Equal(("1200", "75%", "E90027", "E90028"), (g.TextOf("feudPopu"), g.TextOf("feudSent"), g.TextOf("uPopu"), g.TextOf("uSent")));
        // Terrains 2, 0, 5, -1: icons 1 and 4, the other two places empty and hidden.
        var s = g.Script<regist>();
        // A terrain's icon is the entry one below its number: 2 gives 1 and 5 gives 4, while 0 and
        // -1 give none. Icons keep their own place, so the third is not moved up into the empty
        // second.
        Assert.Equal("02_image/feud/terrain_icon:1", s.feudTer1.sprite?.ToString());
        Assert.Equal("02_image/feud/terrain_icon:4", s.feudTer3.sprite?.ToString());
        Assert.True(s.feudTer1.gameObject.activeSelf && s.feudTer3.gameObject.activeSelf);
        Assert.False(s.feudTer2.gameObject.activeSelf || s.feudTer4.gameObject.activeSelf);
        Assert.Null(s.feudTer2.sprite);
    }

    [Fact]
    public void Sheet_entries_the_sheets_lack_show_no_sprite()
    {
        using var g = new GameHarness(packJson: Signin.Pack);
        // Each value misses its sheet in its own way: star 0 becomes entry -1, below the first,
        // while portrait 999 and terrain 99 lie past the end. The offer must still be accepted.
        Start(g, OfferWith(a =>
        {
            a["hero"]![0]!["pot"] = 999;
            a["hero"]![0]!["star"] = 0;
            a["feud"]![0]!["ter1"] = 99;
        }));
        Assert.Equal(REGIST_STATE.MAIN, State(g));
        // No blank plate either: the image is hidden.
        foreach (var image in new[] { Part<Image>(g, "101", "heroPotImg"), Part<Image>(g, "101", "Star"), g.Script<regist>().feudTer1 })
        {
            Assert.Null(image.sprite);
            Assert.False(image.gameObject.activeSelf);
        }
        // One bad portrait hides that image alone; the next card keeps its own.
        Assert.True(Part<Image>(g, "102", "heroPotImg").gameObject.activeSelf);
        Assert.Contains(g.Log, l => l.Contains("no entry 999", StringComparison.Ordinal));
    }

    /// <summary>
    /// Both outcomes start from three cards on show, so the failing case can tell cards cleared
    /// before the request from cards replaced by its answer.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_re_roll_clears_the_old_cards_before_it_asks_again(bool fails)
    {
        using var g = new GameHarness(packJson: Signin.Pack);
        Start(g);
        g.Type("inputUserName", "Lancelot");
        // Replaces the answer given by Start, which the boot has already used up; the next request
        // for the offer meets this one.
        if (fails) g.Http.Fail(Offer, "connection reset");
        else g.Http.Answer(Offer, OfferWith(a => a["feud"]![0]!["name"] = 13001));
        g.Tap("btnChangeBtn");

        var view = g.Script<regist>().heroView;
        // One request from the boot and one from the button.
        Assert.Equal(2, g.Http.UrlsOf(Offer).Count());
        if (fails)
        {
            Assert.Equal(REGIST_STATE.POPUP_ERROR, State(g));
            Assert.Equal("E92038", g.TextOf("popUp1Text"));
            // The cards are gone although no new ones came, while the feud panel still shows the
            // first offer: the re-roll clears the cards alone.
            Assert.Equal(0, view.childCount);
            Assert.Equal("E13000", g.TextOf("feudName"));
            g.Tap("popUp1Btn");
            Assert.Equal(REGIST_STATE.MAIN, State(g));
        }
        else
        {
            Assert.Equal(REGIST_STATE.MAIN, State(g));
            Assert.Equal(3, view.childCount);
            // The name typed before the re-roll takes the place of "Avatar", so the field is read
            // when the cards are built.
            Assert.Equal("E35100 Lancelot", Label(g, "101", "heroName"));
            Assert.Equal("E13001", g.TextOf("feudName"));
        }
    }

    /// <summary>
    /// Two codes lead out of the scene, 92022 to the main scene and 92017 to the title; 92050
    /// stands for a plain error, whose OK returns to the form.
    /// </summary>
    [Theory]
    [InlineData(92022, REGIST_STATE.POPUP_CONFIRM, "020_main")]
    [InlineData(92017, REGIST_STATE.POPUP_BACK, "010_title")]
    [InlineData(92050, REGIST_STATE.POPUP_ERROR, null)]
    public void The_offer_answer_code_picks_the_popup_and_where_its_ok_leads(int code, REGIST_STATE state, string? next)
    {
        using var g = new GameHarness(packJson: Signin.Pack);
        Start(g, Signin.Code(code));
        Assert.Equal(state, State(g));
        Assert.Equal(Signin.En(code), g.TextOf("popUp1Text"));

        g.Tap("popUp1Btn");
        Assert.False(g.IsShown("popUp1"));
        // With no scene loading the name may be null, so both sides are brought to an empty text
        // before they are compared.
        Assert.Equal(next ?? "", g.Engine.LoadingSceneName ?? "");
        Assert.Equal(next is null ? REGIST_STATE.MAIN : REGIST_STATE.SCENELOADING, State(g));
    }

    [Theory]
    [InlineData(92025, REGIST_STATE.POPUP_CONFIRM)]
    [InlineData(92022, REGIST_STATE.POPUP_CONFIRM)]
    [InlineData(92030, REGIST_STATE.POPUP_ERROR)]
    public void Enrolment_sends_both_names_escaped_once_and_its_code_picks_the_popup(int code, REGIST_STATE state)
    {
        using var g = new GameHarness(packJson: Signin.Pack);
        Start(g);
        g.Http.Answer(Enrol, Signin.Code(code));
        // Blank, ampersand, equals sign and Hangul all need escaping: a raw "&" would cut the name
        // short and add a key, which the check of the exact key list would catch.
        Fields(g, "Sir L & Co=1", "왕도 서울");
        g.Tap("btnRegistBtn");

        var url = Assert.Single(g.Http.UrlsOf(Enrol));
        Assert.Equal(["id", "pass", "uname", "cname"], Signin.KeysOf(url));
        var q = ScriptedTransport.QueryOf(url);
        Assert.Equal(("hero1", "pw1", "Sir L & Co=1", "왕도 서울"), (q["id"], q["pass"], q["uname"], q["cname"]));
        Assert.Equal(state, State(g));
        Assert.Equal(Signin.En(code), g.TextOf("popUp1Text"));
    }

    /// <summary>
    /// With both fields empty the user name's message, 92023, wins; 92024 appears once that name is
    /// filled in.
    /// </summary>
    [Theory]
    [InlineData("", "", 92023)]
    [InlineData("", "Camelot", 92023)]
    [InlineData("Arthur", "", 92024)]
    public void Enrolment_needs_both_names_the_user_name_first(string userName, string capitalName, int popup)
    {
        using var g = new GameHarness(packJson: Signin.Pack);
        Start(g);
        Fields(g, userName, capitalName);
        g.Tap("btnRegistBtn");
        Assert.Equal(REGIST_STATE.POPUP_ERROR, State(g));
        Assert.Equal(Signin.En(popup), g.TextOf("popUp1Text"));
        Assert.Empty(g.Http.UrlsOf(Enrol));
        // With a popup open the back key closes it and keeps the form; it does not leave for the
        // title.
        g.Back();
        Assert.Equal(REGIST_STATE.MAIN, State(g));
    }

    /// <summary>
    /// Three roads lead to the same confirm popup. The typed name is stored just where the server
    /// accepted it; otherwise the account's "Arthur" stays.
    /// </summary>
    [Theory]
    [InlineData("enrolled", "Lancelot")]
    [InlineData("already set up", "Arthur")]
    [InlineData("refused, then already set up", "Arthur")]
    public void Confirming_stores_the_enrolled_name_and_the_first_run_settings(string story, string storedName)
    {
        using var g = new GameHarness(packJson: Signin.Pack);
        // A value left from before shows that confirming resets the setting to 0 and does not
        // merely fill a gap.
        g.Prefs.SetInt("guide", 3);
        Start(g);
        switch (story)
        {
            case "enrolled":
                g.Http.Answer(Enrol, Signin.Code(92025));
                Fields(g, "Lancelot", "Camelot");
                g.Tap("btnRegistBtn");
                break;
            case "already set up":
                g.Http.Answer(Offer, Signin.Code(92022));
                g.Tap("btnChangeBtn");
                break;
            default:
                // A name the server refused was never taken: it is not stored later.
                g.Http.Answer(Enrol, Signin.Code(92030)).Answer(Offer, Signin.Code(92022));
                Fields(g, "Taken Name", "Camelot");
                // The refusal's popup has to be closed first, since the re-roll is tapped from the
                // form.
                g.Tap("btnRegistBtn").Tap("popUp1Btn").Tap("btnChangeBtn");
                break;
        }
        Assert.Equal(REGIST_STATE.POPUP_CONFIRM, State(g));

        g.Tap("popUp1Btn");
        Assert.Equal(storedName, g.Prefs.GetString(""));
        // The default of -1 tells a setting that was never written from one stored as 0.
        Assert.Equal((1, 0, 2), (g.Prefs.GetInt("speed", -1), g.Prefs.GetInt("guide", -1), g.Prefs.GetInt("sound", -1)));
        Assert.Equal(REGIST_STATE.SCENELOADING, State(g));
        Assert.True(g.IsShown("sceneLoading"));
        Assert.Equal("020_main", g.Engine.LoadingSceneName);
        // Once the next scene is loading the back key changes nothing.
        g.Back();
        Assert.Equal(REGIST_STATE.SCENELOADING, State(g));
    }

    [Fact]
    public void An_offer_without_a_feud_keeps_waiting_until_the_time_out()
    {
        using var g = new GameHarness(packJson: Signin.Pack);
        Start(g, OfferWith(a => a["feud"] = new System.Text.Json.Nodes.JsonArray()));
        // The two waits bracket the time out: still waiting after 14.5 s, given up by 15.5 s.
        g.Seconds(14.5f);
        Assert.Equal(REGIST_STATE.NETLOADING, State(g));
        Assert.True(g.IsShown("netLoading"));
        // The offer did hold heroes, yet no card is built: without a feud none of it is shown.
        Assert.Equal(0, g.Script<regist>().heroView.childCount);

        g.Seconds(1);
        Assert.Equal(REGIST_STATE.POPUP_ERROR, State(g));
        Assert.Equal("E92010", g.TextOf("popUp1Text"));
        g.Tap("popUp1Btn");
        Assert.Equal(REGIST_STATE.MAIN, State(g));
    }

    [Fact]
    public void Late_offers_replace_the_time_out_popup_and_the_cards_shown_before()
    {
        using var g = new GameHarness(packJson: Signin.Pack);
        int asked = 0;
        // Start is not used, as it would set its own answer and boot at once; here the counting
        // answer and the hold must be in place before the first request.
        g.StoreAccount("hero1", "pw1", "Arthur");
        // The third offer holds a single hero; the others the fixture's three.
        g.Http.Answer(Offer, _ => ++asked == 3 ? OfferWith(a => a["hero"] = new System.Text.Json.Nodes.JsonArray(a["hero"]![2]!.DeepClone())) : OfferWith())
            .Hold(Offer);
        g.Boot("012_regist").Frames(1);
        g.Seconds(16);
        Assert.Equal("E92010", g.TextOf("popUp1Text"));

        g.Http.Release(Offer);
        g.Frames(1);
        // The late offer closes the time-out popup by itself, without a tap.
        Assert.Equal(REGIST_STATE.MAIN, State(g));
        Assert.False(g.IsShown("popUp1"));
        Assert.Equal(3, g.Script<regist>().heroView.childCount);

        // Two offers pending at once: only the last one's cards stay.
        g.Http.Hold(Offer);
        // The first re-roll is left to time out and its popup closed, which frees the button for a
        // second one while the first is still held. Released together, they are the second and
        // third offers.
        g.Tap("btnChangeBtn").Seconds(16).Tap("popUp1Btn").Tap("btnChangeBtn");
        g.Http.Release(Offer);
        g.Frames(2);
        Assert.Equal(3, asked);
        Assert.Equal(["103"], g.Script<regist>().heroView.Children.Select(c => c.gameObject.name));
        // One card of 160: the height follows the cards now shown and does not add up over the
        // offers.
        Assert.Equal(160f, g.Script<regist>().heroView.rect.height, 0.01f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_back_key_waits_during_a_request_and_leaves_for_the_title_from_the_form(bool waiting)
    {
        using var g = new GameHarness(packJson: Signin.Pack);
        // The hold comes before Start because the boot sends the request.
        if (waiting) g.Http.Hold(Offer);
        Start(g);
        g.Back();
        if (waiting)
        {
            Assert.Equal(REGIST_STATE.NETLOADING, State(g));
            Assert.False(g.Engine.IsLoading);
            // The offer that comes late is still shown.
            g.Seconds(16).Back();
            g.Http.Release(Offer);
            g.Frames(1);
            Assert.Equal(REGIST_STATE.MAIN, State(g));
            Assert.Equal(3, g.Script<regist>().heroView.childCount);
        }
        else
        {
            Assert.Equal(REGIST_STATE.SCENELOADING, State(g));
            Assert.Equal("010_title", g.Engine.LoadingSceneName);
        }
    }
}
