/*
 * Checks the settings panel and the terms and help readers opened from it. OpenSettings stores the
 * starting choices, opens the panel and empties the audio journal, so a test sees only the sounds
 * of its own taps. Choices are verified in three places: the stored preferences, the labels with
 * their colours, and the audio journal. Expected texts carry a language prefix from the rig's
 * pack, which shows whether a label was redrawn.
 */
using Kingdom.Platform;
using static Kingdom.Game.Tests.HubRig;
using Kingdom.Protocol;

using Kingdom.Protocol.Shell;

namespace Kingdom.Game.Tests;

/// <summary>Settings: sound levels, the language, and the terms and help readers.</summary>
public class HubSettingsTests
{
    private static readonly Color Chosen = Color.FromBytes(250, 220, 125);
    private static readonly Color Plain = Color.FromBytes(183, 164, 113);

    /// <summary>
    /// Opens the settings with the given stored choices; the caller disposes the rig. Preferences
    /// are written in the setup callback because the hub must find them when it starts.
    /// </summary>
    private static HubRig OpenSettings(int sound = 1, int lang = 1, int guide = 5)
    {
        var g = Start(guide: guide, setup: h =>
        {
            h.Prefs.SetInt("sound", sound);
            h.Prefs.SetInt("setLang", lang);
            h.Prefs.Save();
            h.AddSoundPlayer();
        });
        g.Tap("btnConfigObj");
        Assert.Equal(MAIN_STATE.MENU_SETTING, g.State);
        // One frame lets sounds from the start and the opening tap reach the journal before it is
        // cleared.
        g.Frames(1);
        g.Audio.Journal.Clear();
        return g;
    }

    /// <summary>
    /// Button n stands for level n - 1. The start is level 1, so setBtnS2 is left out: it would
    /// change nothing.
    /// </summary>
    [Theory]
    [InlineData("setBtnS1", 0, "volume:0.0")]
    [InlineData("setBtnS3", 2, "volume:0.5")]
    [InlineData("setBtnS4", 3, "volume:0.8")]
    public void A_sound_button_reaches_the_player_and_is_stored(string button, int level, string journal)
    {
        using var g = OpenSettings(sound: 1);
        g.Tap(button).Frames(1);
        Assert.Contains(journal, g.Audio.Journal);
        Assert.DoesNotContain(g.Audio.Journal, j => j.StartsWith("shot:", StringComparison.Ordinal));
        Assert.Equal(level, g.Prefs.GetInt("sound", -1));
        // The label nests two texts: level 2 puts text 90312 into the placeholder of 90309.
        Assert.Equal(TextFormat.Format(T(90309), T(90310 + level)), g.TextOf("setSound"));
        for (int i = 0; i < 4; i++)
            Assert.Equal(i == level ? Chosen : Plain, g.Find($"setBtnS{i + 1}Text")!.GetComponent<Text>()!.color);
    }

    [Fact]
    public void The_button_of_the_current_level_does_nothing()
    {
        using var g = OpenSettings(sound: 2);
        audioPlayer.checkOrder = 0;
        g.Tap("setBtnS3").Frames(1);
        Assert.Empty(g.Audio.Journal);
        Assert.Equal(-1, audioPlayer.checkVolCnt);
    }

    [Fact]
    public void Changing_the_language_redraws_every_text_of_the_hub_in_it()
    {
        // Guide step 2 keeps the guide panel open, so its texts for door 3 can be checked for the
        // new language too.
        using var g = OpenSettings(lang: 1, guide: 2);
        Assert.Equal("en90033", g.TextOf("btnM1Text"));
        Assert.Equal("en90032", g.TextOf("shop2Caption"));
        Assert.True(g.IsShown("No"));
        g.Tap("setBtnL3");
        Assert.Equal(2, g.Prefs.GetInt("setLang", -1));
        Assert.Equal("jp90305", g.TextOf("setName"));
        Assert.Equal("jp90011", g.TextOf("setLang"));
        Assert.Equal(Chosen, g.Find("setBtnL3Text")!.GetComponent<Text>()!.color);
        // The language buttons keep their own language's name, so this one stays Korean while the
        // rest turns Japanese.
        Assert.Equal("ko90011", g.TextOf("setBtnL1Text"));
        Assert.Equal("jp90033", g.TextOf("btnM1Text"));
        Assert.Equal("jp90322", g.TextOf("btnExitText"));
        Assert.Equal("jp94002", g.TextOf("guide3Text"));
        Assert.Equal("jp90035", g.TextOf("guide3TextName"));
        Assert.Equal("jp90044 128", g.TextOf("tUserRank"));
        Assert.Equal("jp90190 2", g.TextOf("tArmyName"));
        // labels the content file fills from text ids follow too
        Assert.Equal("jp90032", g.TextOf("shop2Caption"));
        Assert.Equal("jp90215", g.TextOf("honorCaption"));
        // the terms exist in Korean only
        Assert.True(g.IsShown("No"));
        // Outside Korean the tap is ignored and the settings stay open.
        g.Tap("setBtnTerms");
        Assert.Equal(MAIN_STATE.MENU_SETTING, g.State);
        g.Tap("setBtnL1");
        Assert.False(g.IsShown("No"));
    }

    [Fact]
    public void Closing_the_settings_stores_both_choices_and_asks_for_the_summary()
    {
        using var g = OpenSettings(sound: 1, lang: 1);
        g.Tap("setBtnS2").Tap("setBtnL4").Tap("setCloseBtn").Settle(MAIN_STATE.MAIN);
        Assert.Equal(1, g.Prefs.GetInt("sound", -1));
        Assert.Equal(3, g.Prefs.GetInt("setLang", -1));
        Assert.Equal(2, g.Sent(Scripts.Main));
        Assert.Null(g.Scene.menuOwning(g.Scene.beforeState));   // a later message's OK reopens no panel
    }

    [Fact]
    public void The_terms_page_through_four_texts_within_their_bounds()
    {
        using var g = OpenSettings(lang: 0);
        g.Tap("setBtnTerms");
        Assert.Equal(MAIN_STATE.MENU_TERMS, g.State);
        Assert.False(g.IsShown("setPanel"));
        Assert.Equal(0, g.Scene.terms.termsPage);
        Assert.False(g.IsShown("termsDownBtn"));
        Assert.True(g.IsShown("termsUpBtn"));
        var view = g.Find("termsView")!.transform.rect.height;
        Assert.Equal(4 * view, g.Find("termsScrollPanel")!.transform.rect.height, 2);
        for (int i = 0; i < 3; i++) g.Tap("termsUpBtn");
        Assert.Equal(3, g.Scene.terms.termsPage);
        Assert.False(g.IsShown("termsUpBtn"));
        // The button is hidden on the last page, so the method is called directly to show that it
        // stops at page 3 by itself.
        g.Scene.terms.btnTermsPageUp();
        Assert.Equal(3, g.Scene.terms.termsPage);
        g.Tap("termsDownBtn");
        Assert.Equal(2, g.Scene.terms.termsPage);
        g.Tap("termsCloseBtn");
        Assert.Equal(MAIN_STATE.MENU_SETTING, g.State);
        Assert.True(g.IsShown("setPanel"));
    }

    /// <summary>
    /// Help texts run on from 94005 by page, but the titles do not: page 3 has 90210, which shifts
    /// the later ones, so page 5 has 90037 and not 90038.
    /// </summary>
    [Theory]
    [InlineData(0, 90033, 1f)]
    [InlineData(2, 90035, 1.2f)]
    [InlineData(3, 90210, 1f)]
    [InlineData(5, 90037, 2f)]
    public void Each_help_page_has_its_title_text_and_height(int page, int title, float factor)
    {
        using var g = OpenSettings();
        g.Tap("setBtnHelp");
        Assert.Equal(MAIN_STATE.MENU_HELP, g.State);
        for (int i = 0; i < page; i++) g.Tap("helpUpBtn");
        Assert.Equal(page, g.Scene.help.helpPage);
        Assert.Equal(T(90343) + ":" + T(title), g.TextOf("helpName"));
        Assert.Equal(T(94005 + page), g.TextOf("helpText"));
        var view = g.Find("helpView")!.transform.rect.height;
        var content = g.Find("helpScrollPanel")!.transform;
        Assert.Equal(factor * view, content.rect.height, 2);
        // Content taller than the view is lowered by half the excess so that its top meets the
        // view's top. Factor 2 gives minus half a view, factor 1 gives 0.
        Assert.Equal((view - factor * view) / 2, content.localPosition.y, 2);
        Assert.Equal(page != 0, g.IsShown("helpDownBtn"));
        Assert.Equal(page != 5, g.IsShown("helpUpBtn"));
    }
}
