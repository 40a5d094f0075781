/*
 * Checks the hub scene as a whole, from its first summary request to leaving through a door, the
 * title or the quit question. Tests start HubRig with a chosen summary, guide step or held answer,
 * act by taps, the back key or direct calls on the scene, and compare MAIN_STATE, shown objects,
 * requests and the log. The setup callback runs after the default answers are registered and
 * before the scene starts, so it can replace them. Scene ids and some hub values live in statics
 * such as globalScp.sceneState and main, which outlast a single object.
 */
using Kingdom.Platform;
using static Kingdom.Game.Tests.HubRig;
using Kingdom.Protocol;

using Kingdom.Protocol.Shell;

namespace Kingdom.Game.Tests;

/// <summary>The hub as a whole: its summary, guide, music, doors, back key and quit question.</summary>
public class HubSceneTests
{
    /// <summary>
    /// Codes 0 and -2 lead to the plain hub and -1 opens the attendance grid over it; in these
    /// three cases the summary is still drawn. A positive code is itself the id of the error text,
    /// and its OK leaves for the title.
    /// </summary>
    [Theory]
    [InlineData(0, MAIN_STATE.MAIN)]
    [InlineData(-2, MAIN_STATE.MAIN)]
    [InlineData(-1, MAIN_STATE.MENU_ATTEND)]
    [InlineData(92026, MAIN_STATE.POPUP_ERROR)]
    public void The_summary_code_decides_the_screen(int code, MAIN_STATE expected)
    {
        using var g = Start(summary: Summary(code));
        Assert.Equal(expected, g.State);
        Assert.Equal(code == -1, g.IsShown("attPanel"));
        if (code > 0)
        {
            Assert.Equal(T(code), g.TextOf("popUp1Text"));
            g.Tap("popUp1Btn").Arrive("010_title");
        }
        else
        {
            Assert.Equal("Arthur", g.TextOf("tUserName"));
            Assert.Equal(5, main.attNowDay);
        }
    }

    [Fact]
    public void The_summary_is_drawn_with_numbers_texts_and_badges()
    {
        using var g = Start();
        Assert.Equal("50", g.TextOf("tRuneData"));
        Assert.Equal("1250 Pt", g.TextOf("tUserHonor"));
        // The pack writes 90044 with a " {0}" at its end, so rank 128 must read as that text
        // followed by 128.
        Assert.Equal(TextFormat.Format(T(90044), 128), g.TextOf("tUserRank"));
        Assert.Equal(new[] { "5000", "3000", "3100", "1500", "4000" },
            new[] { "tResGold", "tResWood", "tResStone", "tResMineral", "tResFood" }.Select(g.TextOf));
        Assert.Equal(new[] { "3", "2", "0", "1", "5" }, Enumerable.Range(1, 5).Select(k => g.TextOf($"tToken{k}")));
        Assert.Equal(new[] { "1", "0", "0", "1", "2" }, Enumerable.Range(1, 5).Select(k => g.TextOf($"tTokenUse{k}")));
        // mail 3, log 0, messages 2: badges on the mail and message captions only
        var postBadge = g.Find("btnPostText")!.transform.Find("postCnt");
        Assert.NotNull(postBadge);
        Assert.Equal("3", postBadge!.Find("redCnt")!.gameObject.GetComponent<Text>()!.text);
        Assert.Equal(new Vector3(40, 34), postBadge.localPosition);
        // A count of zero creates no badge at all, so the lookup gives null and not a hidden
        // object.
        Assert.Null(g.Find("btnLogText")!.transform.Find("logCnt"));
        Assert.NotNull(g.Find("btnMsgText")!.transform.Find("msgCnt"));
    }

    [Fact]
    public void The_next_summary_first_removes_the_old_badges()
    {
        int calls = 0;
        // The answer is computed per request: the first summary carries a log count of 3 and later
        // ones 0. A badge that survives the second summary can therefore only be a leftover.
        using var g = Start(setup: h => h.Http.Answer(Scripts.Main, _ => ++calls == 1
            ? Summary(0, d => { d["postCnt"] = 0; d["logCnt"] = 3; d["dialogCnt"] = 0; })
            : Summary(0, d => { d["postCnt"] = 0; d["logCnt"] = 0; d["dialogCnt"] = 0; })));
        Assert.Equal("3", g.Find("logCnt")!.transform.Find("redCnt")!.gameObject.GetComponent<Text>()!.text);
        Assert.Null(g.Find("postCnt"));
        // Opening and closing the settings is used as a way to make the hub ask for its summary
        // again.
        g.Tap("btnConfigObj").Tap("setCloseBtn").Settle(MAIN_STATE.MAIN);
        Assert.Equal(2, calls);
        Assert.Null(g.Find("logCnt"));
    }

    /// <summary>
    /// Rank -1 means no corps and hides both labels. Otherwise a custom name wins, and without one
    /// pattern 90190 takes the number: 2 gives "en90190 2". The braces in the last case would be
    /// swallowed or fail if the name went through formatting.
    /// </summary>
    [Theory]
    [InlineData(-1, "", false, "")]
    [InlineData(2, "", true, "en90190 2")]
    [InlineData(2, "Red Banner", true, "Red Banner")]
    [InlineData(4, "{0} <b>x</b>", true, "{0} <b>x</b>")]
    public void The_ranked_corps_follows_the_corps_name_rule(int rank2, string customName, bool shown, string expected)
    {
        using var g = Start(summary: Summary(0, d => { d["rank2"] = rank2; d["aCName"] = customName; }));
        Assert.Equal(shown, g.IsShown("tArmyName"));
        Assert.Equal(shown, g.IsShown("tArmyRank"));
        if (shown)
        {
            Assert.Equal(expected, g.TextOf("tArmyName"));
            Assert.Equal(TextFormat.Format(T(90044), rank2), g.TextOf("tArmyRank"));
        }
    }

    [Fact]
    public void Without_a_stored_account_the_hub_asks_nothing_and_goes_to_the_title()
    {
        // The rig must not wait here, since without an account the hub never reaches a normal
        // start. Two frames are enough for the error to appear, and the empty URL list proves no
        // request was made.
        using var g = HubRig.Start(wait: false, account: false);
        g.Frames(2);
        Assert.Equal(MAIN_STATE.POPUP_ERROR, g.State);
        Assert.Equal(T(92026), g.TextOf("popUp1Text"));
        Assert.Empty(g.Http.Urls);
        g.Back().Arrive("010_title");
    }

    /// <summary>
    /// At step n, doors 1 to n + 1 are shown and the guide box stands at door n + 1. Step 2, for
    /// example, shows doors 1 to 3 and box 3 with texts 90035 and 94002. From step 5 on the guide
    /// is gone and all five doors are open.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_guide_step_unlocks_the_doors_one_by_one(int step)
    {
        using var g = Start(guide: step);
        Assert.Equal(step <= 4, g.IsShown("guidePanel"));
        for (int i = 1; i <= 5; i++)
        {
            Assert.Equal(step >= 5 || i <= step + 1, g.IsShown($"btnM{i}"));
            Assert.Equal(step <= 4 && i == step + 1, g.IsShown($"guideBox{i}"));
        }
        if (step <= 4)
        {
            Assert.Equal(T(90033 + step), g.TextOf($"guide{step + 1}TextName"));
            Assert.Equal(T(94000 + step), g.TextOf($"guide{step + 1}Text"));
        }
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(5, false)]
    [InlineData(9, false)]
    public void The_hub_music_starts_only_after_the_title_sign_up_or_first_set_up(int previousScene, bool music)
    {
        using var g = Start(setup: h =>
        {
            // The previous scene has to be in place before the hub starts, because the hub decides
            // about its music from it. Ids 5 and 9 are the capital and battle scenes, from which
            // the hub must not start the track again.
            globalScp.sceneState.nowScene = previousScene;
            h.AddSoundPlayer();
        });
        g.Frames(2);
        Assert.Equal(music, g.Audio.Journal.Any(j => j.StartsWith("play:bgm1_main.wav", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_summary_that_never_comes_times_out_and_its_late_answer_is_dropped()
    {
        using var g = Start(setup: h => h.Http.Hold(Scripts.Main), wait: false);
        // The time-out has to strike within these 15.5 seconds. The answer is released only
        // afterwards, and the three frames below give it the chance to arrive and wrongly replace
        // the error.
        g.Seconds(15.5f);
        Assert.Equal(MAIN_STATE.POPUP_ERROR, g.State);
        Assert.Equal(T(92010), g.TextOf("popUp1Text"));
        Assert.False(g.IsShown("netLoading"));
        g.Http.Release(Scripts.Main);
        g.Frames(3);
        Assert.Equal(MAIN_STATE.POPUP_ERROR, g.State);
        g.Tap("popUp1Btn").Arrive("010_title");
    }

    /// <summary>
    /// Columns are button, scene, scene id, expected log line, and the guide step before and after.
    /// A door raises the step to its scene id minus 4 unless the stored step is already that high:
    /// battle has id 9 and gives 5, while capital would give 1 and leaves a stored 4 alone. Each
    /// button must be visible at its starting step, so door 5 needs at least 4.
    /// </summary>
    public static TheoryData<string, string, int, string, int, int> Doors => new()
    {
        { "btnM1", "021_capital", 5, "Scene:Capital", 0, 1 },
        { "btnM2", "022_feud", 6, "Scene:Feud", 1, 2 },
        { "btnM3", "023_hero", 7, "Scene:Hero", 2, 3 },
        { "btnM5", "025_battle", 9, "Scene:Battle", 4, 5 },
        // a stored step at or above the scene's own is kept
        { "btnM1", "021_capital", 5, "Scene:Capital", 4, 4 },
    };

    /// <summary>The label that carries a scene's title, where it is not "sceneTitle".</summary>
    private static readonly Dictionary<string, string> TitleLabels = new() { ["022_feud"] = "m1TextName", ["023_hero"] = "m1TextTop", ["025_battle"] = "m1TextTop" };

    [Theory]
    [MemberData(nameof(Doors))]
    public void Each_door_opens_its_scene_which_leads_back_to_the_hub(string button, string scene, int sceneId, string logLine, int guideBefore, int guideAfter)
    {
        using var g = Start(guide: guideBefore);
        g.Tap(button);
        Assert.Equal(MAIN_STATE.SCENELOADING, g.State);
        Assert.True(g.IsShown("sceneLoading"));
        g.Arrive(scene).Frames(1);
        Assert.Equal(sceneId, globalScp.sceneState.nowScene);
        Assert.Equal((int)SCENE.S_MAIN, globalScp.sceneState.beforeScene);
        Assert.Contains(logLine, g.Log);
        Assert.Equal(guideAfter, g.Prefs.GetInt("guide", -1));
        // Title ids run in step with scene ids from 90033 for scene 5, so scene 9 expects 90037.
        // The test polls, as the label may be filled some frames after arrival.
        g.Until(() => g.TextOf(TitleLabels.GetValueOrDefault(scene, "sceneTitle")) == T(90033 + sceneId - 5), what: "the scene's title");

        g.Tap("btnBack").Arrive("020_main").Frames(1);
        Assert.Equal(sceneId, globalScp.sceneState.beforeScene);
        // One entry comes from the start of the test and one from the return; a third would mean
        // the hub was loaded twice.
        Assert.Equal(2, g.Log.Count(l => l == "Scene:Main"));
    }

    [Fact]
    public void The_back_key_in_a_door_scene_returns_to_the_hub_once()
    {
        using var g = Start();
        g.Tap("btnM5").Arrive("025_battle").Frames(1);
        // The second press comes while the return is already under way. The extra frames leave
        // time for a second load to show up in the log.
        g.Back().Back().Arrive("020_main").Frames(5);
        Assert.Equal("020_main", g.SceneName);
        Assert.Equal(2, g.Log.Count(l => l == "Scene:Main"));
    }

    /// <summary>How a test brings the hub into a state (from a summary with the given code), and what the back key must do there.</summary>
    public static TheoryData<string, int, Action<HubRig>, Func<HubRig, bool>> BackKey => new()
    {
        { "main", 0, _ => { }, g => g.State == MAIN_STATE.POPUP_QUIT && g.IsShown("popUp2") },
        { "quit question", 0, g => g.Back(), g => g.QuitAsked },
        { "attendance", -1, _ => { }, g => g.Sent(Scripts.MainAtt) == 1 },
        { "attendance reward", -1, g => { g.Tap("attBtn").Settle(MAIN_STATE.POPUP_ATTEND_OK); g.Http.Answer(Scripts.Main, Summary(0)); },
            g => !g.IsShown("attPanel") && !g.IsShown("popUpAtt") && g.Sent(Scripts.Main) == 2 },
        { "mail", 0, g => g.Tap("btnPost").Settle(MAIN_STATE.MENU_POST), g => !g.IsShown("postPanel") && g.Sent(Scripts.Main) == 2 },
        { "mail popup", 0, g =>
            {
                // The refusal must be set before the receipt is tapped. It puts a message over the
                // mail list, and the back key may remove only that message.
                g.Http.Answer(Scripts.MainPostReceive, Code(92036));
                g.Tap("btnPost").Settle(MAIN_STATE.MENU_POST).TapIn("post_12", "Button").Settle(MAIN_STATE.MENU_POST_POPUP);
            },
            g => g.State == MAIN_STATE.MENU_POST && !g.IsShown("popUp1") && g.IsShown("postPanel") },
        { "log", 0, g => g.Tap("btnLog").Settle(MAIN_STATE.MENU_LOG), g => !g.IsShown("logPanel") && g.Sent(Scripts.Main) == 2 },
        { "shop", 0, g => g.Tap("btnShop1").Settle(MAIN_STATE.MENU_BUY), g => !g.IsShown("shopPanel") && g.Sent(Scripts.Main) == 2 },
        { "settings", 0, g => g.Tap("btnConfigObj"), g => !g.IsShown("setPanel") && g.Sent(Scripts.Main) == 2 },
        { "terms", 0, g => { g.Scene.lang = 0; g.Tap("btnConfigObj").Tap("setBtnTerms"); },
            g => g.State == MAIN_STATE.MENU_SETTING && g.IsShown("setPanel") && !g.IsShown("termsPanel") },
        { "help", 0, g => g.Tap("btnConfigObj").Tap("setBtnHelp"),
            g => g.State == MAIN_STATE.MENU_SETTING && g.IsShown("setPanel") && !g.IsShown("helpPanel") },
        { "message", 0, g => { g.Http.Answer(Scripts.MainLog, Code(92030)); g.Tap("btnLog").Settle(MAIN_STATE.POPUP_MSG); },
            g => g.State == MAIN_STATE.MAIN && !g.IsShown("popUp1") },
        { "error", 0, g => { g.Http.Fail(Scripts.MainLog, "connection refused"); g.Tap("btnLog").Settle(MAIN_STATE.POPUP_ERROR); },
            g => g.Arrive("010_title") is not null },
        { "waiting", 0, g => { g.Http.Hold(Scripts.MainLog); g.Tap("btnLog"); }, g => g.State == MAIN_STATE.NETLOADING },
    };

    [Theory]
    [MemberData(nameof(BackKey))]
    public void The_back_key_acts_by_state(string where, int summaryCode, Action<HubRig> reach, Func<HubRig, bool> done)
    {
        using var g = Start(summary: Summary(summaryCode));
        reach(g);
        g.Back().Frames(3);
        // The check runs once and its result is kept, because the error row's check itself waits
        // for the title scene. The failure text reads the hub's state only while the hub is still
        // the current scene.
        var ok = done(g);
        Assert.True(ok, $"back key in {where}: {(g.SceneName == "020_main" ? g.State.ToString() : g.SceneName)}");
    }

    [Fact]
    public void The_exit_button_works_over_an_open_panel_and_cancel_returns_to_that_panel()
    {
        using var g = Start();
        g.Tap("btnShop1").Settle(MAIN_STATE.MENU_BUY);
        g.Tap("btnExit");
        Assert.Equal(MAIN_STATE.POPUP_QUIT, g.State);
        Assert.Equal(T(92004), g.TextOf("popUp2Text"));
        g.Tap("popUp2No");
        // Cancel goes back to the state the question was asked from, here the shop, and not simply
        // to MAIN.
        Assert.Equal(MAIN_STATE.MENU_BUY, g.State);
        Assert.True(g.IsShown("shopPanel"));
        g.Tap("btnExit").Tap("popUp2Yes");
        Assert.True(g.QuitAsked);
    }

    [Fact]
    public void A_message_that_comes_under_the_quit_question_still_returns_to_its_panel()
    {
        using var g = Start();
        g.Tap("btnShop1").Settle(MAIN_STATE.MENU_BUY);
        g.Http.Hold(Scripts.ShopBuy);
        g.TapIn("Buy_2", "BuyButton");
        // The purchase is still unanswered, so the question is asked from the waiting state.
        g.Scene.quitGame();
        g.Scene.quitGame();   // asked again while open, it keeps where it was first asked
        Assert.Equal(MAIN_STATE.POPUP_QUIT, g.State);
        g.Http.Release(Scripts.ShopBuy);
        g.Settle(MAIN_STATE.POPUP_MSG);
        // The answer has changed the state under the question, so cancelling must leave the
        // message in place. Restoring the remembered waiting state would wait for an answer that
        // has already come.
        g.Scene.PopUp2No();
        Assert.Equal(MAIN_STATE.POPUP_MSG, g.State);
        g.Tap("popUp1Btn").Settle(MAIN_STATE.MENU_BUY);
        // One request opened the shop and one came after the message's OK, which loads the shop
        // again.
        Assert.Equal(2, g.Sent(Scripts.Shop));
        Assert.True(g.IsShown("shopPanel"));
    }

    [Fact]
    public void Cancelling_the_quit_question_over_a_panel_twice_asked_returns_to_the_panel_with_its_history()
    {
        using var g = Start();
        g.Tap("btnShop1").Settle(MAIN_STATE.MENU_BUY);
        // The state before the shop is remembered too. Asking twice must not overwrite it with the
        // question's own state, or closing the shop later would work from a false history.
        var before = g.Scene.beforeState;
        g.Tap("btnExit");
        g.Scene.quitGame();
        g.Tap("popUp2No");
        Assert.Equal(MAIN_STATE.MENU_BUY, g.State);
        Assert.Equal(before, g.Scene.beforeState);
    }

    [Fact]
    public void Cancelling_the_quit_question_while_waiting_keeps_the_time_out()
    {
        using var g = Start();
        g.Http.Hold(Scripts.MainLog);
        g.Tap("btnLog");
        g.Scene.quitGame();
        g.Seconds(5);
        g.Scene.PopUp2No();
        Assert.Equal(MAIN_STATE.NETLOADING, g.State);
        // Sixteen seconds exceed the time-out on their own, so this holds whether the clock ran on
        // during the question or began anew after the cancel.
        g.Seconds(16);
        Assert.Equal(MAIN_STATE.POPUP_ERROR, g.State);
        Assert.Equal(T(92010), g.TextOf("popUp1Text"));
    }

    [Fact]
    public void Cancelling_the_quit_question_while_a_scene_loads_does_not_open_a_second_door()
    {
        using var g = Start();
        g.Http.Hold(Scripts.Main);
        g.Tap("btnM2");
        g.Scene.quitGame();
        g.Scene.PopUp2No();
        Assert.Equal(MAIN_STATE.SCENELOADING, g.State);
        // Called directly while the first door is loading. Had the cancel put the hub back in
        // MAIN, this would start the hero scene as well.
        g.Scene.btnHero();
        g.Arrive("022_feud").Frames(3);
        Assert.Equal("022_feud", g.SceneName);
        Assert.DoesNotContain("Scene:Hero", g.Log);
    }
}
