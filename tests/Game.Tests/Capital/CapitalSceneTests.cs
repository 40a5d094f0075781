/*
 * Checks what the capital scene does outside any single menu: loading the city summary, its error
 * and time-out paths, the back key, and the level-up shared by the menus. Tests start the scene
 * through CapitalRig, then drive it by taps or by calling scene methods directly, and read the
 * result from state, labels, log and recorded requests. Start with wait set to false is used where
 * the summary is late or unreadable, so the test itself advances the clock. For the level-up,
 * InMenu puts the scene in a menu state by hand, and beforeState is what brings it back there once
 * a popup closes.
 */
using Kingdom.Platform;
using static Kingdom.Game.Tests.CapitalRig;
using Kingdom.Protocol;

using Kingdom.Protocol.Capital;

namespace Kingdom.Game.Tests;

/// <summary>The capital as a whole: its city summary, popups, back key, time-out and the level-up every menu shares.</summary>
public class CapitalSceneTests
{
    [Fact]
    public void The_city_shows_its_name_buildings_and_levels()
    {
        // A name that looks like a pattern is still shown as it comes.
        using var g = Start(Summary(main: m => m["name"] = "Cam{0}lot"));
        Assert.Equal(CAPITAL_STATE.MAIN, g.State);
        Assert.Equal("Cam{0}lot", g.TextOf("textCapitalName"));
        // Building names are eight consecutive texts from 90048, so textName3 shows 90051.
        Assert.Equal(Enumerable.Range(0, 8).Select(i => T(90048 + i)), Enumerable.Range(0, 8).Select(i => g.TextOf($"textName{i}")));
        // Level labels exist for buildings 1 to 6 here, while the names start at 0, so the two
        // ranges differ on purpose.
        Assert.Equal(new[] { "Lv 2", "Lv 3", "Lv 1", "Lv 4", "Lv 1", "Lv 5" }, Enumerable.Range(1, 6).Select(i => g.TextOf($"textLv{i}")));
        Assert.Contains("Scene:Capital", g.Log);
        Assert.Equal(1, g.Prefs.GetInt("guide", -1));
        // Showing the city takes a single request; the menus load their own data when they are
        // opened.
        Assert.Single(g.Http.Urls);
        Assert.EndsWith("1100_capital.php?id=hero1&pass=pw1", g.Http.Urls[0]);
    }

    /// <summary>
    /// Any non-zero bNewHero shows the badge, and 2 is included so that a test for exactly 1 would
    /// fail.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void The_hero_hall_badge_shows_for_new_candidates_and_never_twice(int bNewHero, bool badge)
    {
        using var g = Start(Summary(main: m => m["bNewHero"] = bNewHero));
        void check()
        {
            // Counts the direct children by name, so a second badge stacked on the first would be
            // noticed although it looks the same on screen.
            var badges = g.Find("textName3")!.transform.Children.Where(c => c.gameObject.name == "bNewHero").ToList();
            Assert.Equal(badge ? 1 : 0, badges.Count);
            if (badge)
            {
                Assert.Equal(new Vector3(40, -40), badges[0].localPosition);
                Assert.Equal("N", badges[0].gameObject.GetComponentInChildren<Text>()!.text);
            }
        }
        check();
        // a second summary (a menu closed) replaces the badge
        g.Scene.netCapital();
        // The rig answers with the same summary again, so the badge count must be the same as
        // before, not doubled.
        g.Settle(CAPITAL_STATE.MAIN);
        check();
    }

    [Theory]
    [InlineData(92026)]
    [InlineData(92017)]
    public void A_refused_summary_is_an_error_whose_ok_loads_the_title_once(int code)
    {
        using var g = Start(Summary(code));
        Assert.Equal(CAPITAL_STATE.POPUP_ERROR, g.State);
        Assert.Equal(T(code), g.TextOf("popUp1Text"));
        g.Tap("popUp1Btn");
        // the popup stays up while the title loads; a second OK starts no second load
        Assert.Equal(CAPITAL_STATE.POPUP_ERROR, g.State);
        Assert.True(g.IsShown("sceneLoading"));
        // In an error popup the back key acts like OK, so this is the second confirmation while
        // the title is already loading.
        g.Back();
        g.Arrive("010_title").Frames(5);
        // The extra frames give a wrongly started second load time to appear in the log.
        Assert.Single(g.Log, l => l == "Scene:Title");
    }

    [Fact]
    public void Without_a_stored_account_the_capital_asks_nothing_and_leads_to_the_title()
    {
        using var g = Start(account: false);
        Assert.Equal(CAPITAL_STATE.POPUP_ERROR, g.State);
        Assert.Equal(T(92026), g.TextOf("popUp1Text"));
        // The scripts do have answers registered, so an empty list proves that the scene stopped
        // before asking, not that the request failed.
        Assert.Empty(g.Http.Urls);
        g.Tap("popUp1Btn").Arrive("010_title");
    }

    [Fact]
    public void A_transport_error_shows_92038()
    {
        // Setup runs after the default answers are registered, so this failure replaces the normal
        // summary.
        using var g = Start(setup: h => h.Http.Fail(Scripts.Capital, "HTTP/1.1 500 Internal Server Error"));
        Assert.Equal(CAPITAL_STATE.POPUP_ERROR, g.State);
        Assert.Equal(T(92038), g.TextOf("popUp1Text"));
    }

    /// <summary>
    /// The three bodies break at different points: level fields missing, a level sent as the text
    /// "1.0" where a whole number is needed, and text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("{\"code\":{\"type\":0},\"main\":[{\"name\":\"X\",\"colLv\":1}]}")]
    [InlineData("{\"code\":{\"type\":0},\"main\":[{\"name\":\"X\",\"colLv\":\"1.0\",\"barLv\":1,\"herLv\":1,\"cenLv\":1,\"marLv\":1,\"blaLv\":1,\"bNewHero\":0}]}")]
    [InlineData("not json")]
    public void An_unreadable_summary_changes_nothing_and_runs_into_the_time_out(string body)
    {
        // Without the wait, the test keeps control of the clock while the scene is still loading.
        using var g = Start(body, wait: false);
        g.Seconds(5);
        Assert.Equal(CAPITAL_STATE.NETLOADING, g.State);
        // The name stays empty although the first two bodies contain one, so a summary is applied
        // whole or not at all.
        Assert.Equal("", g.TextOf("textCapitalName"));
        // 5 + 10.5 seconds makes 15.5 in total, which is past the time-out; at 5 seconds the scene
        // was still waiting.
        g.Seconds(10.5f);
        Assert.Equal(CAPITAL_STATE.POPUP_ERROR, g.State);
        Assert.Equal(T(92010), g.TextOf("popUp1Text"));
        Assert.False(g.IsShown("netLoading"));
    }

    [Fact]
    public void After_a_time_out_the_late_summary_is_dropped()
    {
        using var g = Start(setup: h => h.Http.Hold(Scripts.Capital), wait: false);
        g.Seconds(15.5f);
        Assert.Equal(CAPITAL_STATE.POPUP_ERROR, g.State);
        // The held answer is a valid summary and arrives after the error is up. If it were
        // applied, it would fill in the name and could lift the scene out of the error state.
        g.Http.Release(Scripts.Capital);
        g.Frames(3);
        Assert.Equal(CAPITAL_STATE.POPUP_ERROR, g.State);
        Assert.Equal("", g.TextOf("textCapitalName"));
        g.Tap("popUp1Btn").Arrive("010_title");
    }

    [Fact]
    public void The_back_button_and_the_back_key_lead_to_the_hub_only_from_the_city()
    {
        using var g = Start(setup: h => h.Http.Hold(Scripts.Capital), wait: false);
        // The first press comes while the summary is still held and must be ignored. The same key
        // works below once the city is shown.
        g.Frames(2).Back().Frames(2);
        Assert.Equal(CAPITAL_STATE.NETLOADING, g.State);
        g.Http.Release(Scripts.Capital);
        g.Settle(CAPITAL_STATE.MAIN);
        g.Back();
        Assert.Equal(CAPITAL_STATE.SCENELOADING, g.State);
        Assert.Equal((int)CAPITAL_STATE.MAIN, g.Scene.beforeState);
        Assert.True(g.IsShown("sceneLoading"));
        g.Arrive("020_main");
    }

    // ---- the shared level-up ----

    /// <summary>The headquarters' level-up, driven through the shared method as its button does.</summary>
    private static CapitalRig InMenu(CapitalRig g, int menuState = (int)CAPITAL_STATE.MENU_HQ, int menuId = 1)
    {
        // State and id are set directly, without opening the menu, so no menu data is requested
        // and the test supplies level, cost and gold itself. The id ends up as the menu parameter
        // of the level-up request.
        g.Scene.nowState = menuState;
        g.Scene.menuId = menuId;
        return g;
    }

    /// <summary>
    /// The rows sit on the limits: level 10 of 10 is refused even with enough gold, a cost of 901
    /// against 900 gold is refused, and 900 against 900 is accepted because gold may drop to
    /// exactly 0.
    /// </summary>
    public static TheoryData<int, int, int, int, int, CAPITAL_STATE> LevelUps => new()
    {
        // level, maximum, cost, owned gold -> popup (0 = the confirmation), state
        { 10, 10, 1, 1000, 92047, CAPITAL_STATE.POPUP_MSG },
        // the maximum is tested before the gold
        { 10, 10, 5000, 10, 92047, CAPITAL_STATE.POPUP_MSG },
        { 3, 10, 901, 900, 92042, CAPITAL_STATE.POPUP_MSG },
        { 3, 10, 900, 900, 0, CAPITAL_STATE.POPUP_QUESTION_LV },
        { 3, 10, 100, 2000, 0, CAPITAL_STATE.POPUP_QUESTION_LV },
    };

    [Theory]
    [MemberData(nameof(LevelUps))]
    public void A_level_up_is_checked_before_it_is_asked(int lv, int maxLv, int cost, int gold, int popup, CAPITAL_STATE expected)
    {
        using var g = InMenu(Start());
        // The shared method takes the owning menu as its first argument and compares it with the
        // current state, so the menu looked up here must match the one InMenu set.
        g.Scene.lvUpMenu(g.Scene.menuOwning((int)CAPITAL_STATE.MENU_HQ)!, lv, maxLv, cost, gold, 90050);
        g.Frames(1);
        Assert.Equal(expected, g.State);
        // Both outcomes remember the menu, as OK and No return to the state stored here.
        Assert.Equal((int)CAPITAL_STATE.MENU_HQ, g.Scene.beforeState);
        if (popup != 0)
        {
            Assert.Equal(T(popup), g.TextOf("popUp1Text"));
            Assert.False(g.IsShown("popUpLv"));
            return;
        }
        Assert.True(g.IsShown("popUpLv"));
        Assert.Equal(T(90050) + " " + T(90072), g.TextOf("popUpLvText1"));
        Assert.Equal((lv.ToString(), (lv + 1).ToString()), (g.TextOf("popUpLvText20"), g.TextOf("popUpLvText21")));
        // The second number is the gold left after paying: 900 - 900 = 0 in one row and 2000 - 100
        // = 1900 in the other.
        Assert.Equal((gold.ToString(), (gold - cost).ToString()), (g.TextOf("popUpLvText30"), g.TextOf("popUpLvText31")));
        Assert.Equal(T(92045), g.TextOf("popUpLvText4"));
        Assert.Equal((T(90004), T(90005)), (g.TextOf("popUpLvBtnTextYes"), g.TextOf("popUpLvBtnTextNo")));
        Assert.Equal("res_1", g.Find("popUpLvImg")!.GetComponent<Image>()!.sprite?.name);
    }

    [Fact]
    public void A_level_up_acts_only_in_its_menu_and_with_no_sub_popup_open()
    {
        using var g = InMenu(Start());
        var city = g.Scene;
        // The collage asks while the headquarters is the current menu, so the call has no effect
        // even though level and gold would allow it.
        city.lvUpMenu(city.menuOwning((int)CAPITAL_STATE.MENU_COLLAGE)!, 1, 10, 1, 1000, 90049);
        Assert.Equal(CAPITAL_STATE.MENU_HQ, g.State);
        // Now the menu matches, and the open sub-popup is the one thing that stops the question.
        city.bSubPopUp = true;
        city.lvUpMenu(city.menuOwning((int)CAPITAL_STATE.MENU_HQ)!, 1, 10, 1, 1000, 90050);
        Assert.Equal(CAPITAL_STATE.MENU_HQ, g.State);
        Assert.False(g.IsShown("popUpLv"));
    }

    [Fact]
    public void No_and_the_back_key_close_the_question_without_a_request()
    {
        using var g = InMenu(Start());
        g.Scene.lvUpMenu(g.Scene.menuOwning((int)CAPITAL_STATE.MENU_HQ)!, 1, 10, 100, 1000, 90050);
        g.Tap("popUpLvBtnNo");
        Assert.Equal(CAPITAL_STATE.MENU_HQ, g.State);
        Assert.False(g.IsShown("popUpLv"));
        // The question is opened a second time because No has closed the first; the back key must
        // give the same result.
        g.Scene.lvUpMenu(g.Scene.menuOwning((int)CAPITAL_STATE.MENU_HQ)!, 1, 10, 100, 1000, 90050);
        g.Back();
        Assert.Equal(CAPITAL_STATE.MENU_HQ, g.State);
        Assert.Equal(0, g.Sent(Scripts.CapitalLevelUp));
    }

    /// <summary>
    /// Each row pairs the id sent to the server with the state of its menu: 0 collage, 1
    /// headquarters, 3 central, 5 blacksmith.
    /// </summary>
    [Theory]
    [InlineData(1, 92046, CAPITAL_STATE.MENU_HQ)]
    [InlineData(0, 92042, CAPITAL_STATE.MENU_COLLAGE)]
    [InlineData(5, 92047, CAPITAL_STATE.MENU_BLACKSMITH)]
    // the server's code is never tested: even 0 is a message
    [InlineData(3, 0, CAPITAL_STATE.MENU_CENTRAL)]
    public void Every_level_up_answer_is_a_message_whose_ok_returns_to_the_menu(int menuId, int code, CAPITAL_STATE menu)
    {
        using var g = InMenu(Start(setup: h => h.Http.Answer(Scripts.CapitalLevelUp, Code(code))
            // the menus reload after the OK
            .Answer(Scripts.Collage, Fixture("collage_running.json"))
            .Answer(Scripts.Hq, Fixture("hq_base.json")).Answer(Scripts.Army, Fixture("hq_corps.json"))
            .Answer(Scripts.Central, Fixture("central_base.json")).Answer(Scripts.Feud, Fixture("central_feuds.json"))
            .Answer(Scripts.Blacksmith, Fixture("blacksmith_base.json")).Answer(Scripts.BlacksmithEquip, Fixture("blacksmith_equip.json"))), (int)menu, menuId);
        g.Scene.lvUpMenu(g.Scene.menuOwning((int)menu)!, 1, 10, 100, 1000, 90050);
        g.Tap("popUpLvBtnYes").Settle(CAPITAL_STATE.POPUP_MSG);
        Assert.Equal(menuId.ToString(), ScriptedTransport.QueryOf(g.Http.UrlsOf(Scripts.CapitalLevelUp).Single())["menu"]);
        // Code 0 has no text in the language pack, so the popup shows the word NULL.
        Assert.Equal(code == 0 ? "NULL" : T(code), g.TextOf("popUp1Text"));
        Assert.Equal((int)menu, g.Scene.beforeState);
        // OK goes back to the state kept in beforeState and the menu loads its data again, which
        // is why its scripts need answers here.
        g.Tap("popUp1Btn").Settle(menu);
        Assert.False(g.IsShown("popUp1"));
    }

    [Fact]
    public void A_level_up_that_never_arrives_is_an_error()
    {
        using var g = InMenu(Start(setup: h => h.Http.Fail(Scripts.CapitalLevelUp, "connection refused")));
        g.Scene.lvUpMenu(g.Scene.menuOwning((int)CAPITAL_STATE.MENU_HQ)!, 1, 10, 100, 1000, 90050);
        // A failed transfer ends in the error state, unlike an answer with a refusal code, which
        // is a message that leads back to the menu.
        g.Tap("popUpLvBtnYes").Settle(CAPITAL_STATE.POPUP_ERROR);
        Assert.Equal(T(92038), g.TextOf("popUp1Text"));
    }

    /// <summary>
    /// Two of the states are passing phases of loading and two are menus in which the key has no
    /// action. The state must still be the same after two frames, with no scene load started.
    /// </summary>
    [Theory]
    [InlineData(CAPITAL_STATE.START)]
    [InlineData(CAPITAL_STATE.NETLOADING)]
    [InlineData(CAPITAL_STATE.MENU_MARKET)]
    [InlineData(CAPITAL_STATE.MENU_EMBASSY)]
    public void The_back_key_does_nothing_in_states_without_a_way_back(CAPITAL_STATE s)
    {
        using var g = Start();
        g.Scene.nowState = (int)s;
        g.Back().Frames(2);
        Assert.Equal(s, g.State);
        Assert.Equal("021_capital", g.SceneName);
        Assert.False(g.IsShown("sceneLoading"));
    }
}
