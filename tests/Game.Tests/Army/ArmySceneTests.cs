/*
 * Plays the army's main page on the rig and checks what a player would see and what the server
 * would be asked. A test replaces answers in Start's callback, presses tiles or buttons, lets the
 * scene settle in a state, then reads texts, visibility and the requests sent. Presses reach the
 * scene through static fields that it reads in its frames, which is why some tests write those
 * fields directly. Loading the page already sends one request to the army script, so a count of 2
 * means one reload.
 */
using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Army;
using static Kingdom.Game.Tests.ArmyRig;

namespace Kingdom.Game.Tests;

/// <summary>The army's main page: its grids and list, the tabs, the occupation tiles and their requests.</summary>
public class ArmySceneTests
{
    [Fact]
    public void The_scene_starts_on_the_corps_grids_and_resets_taps_left_by_an_earlier_visit()
    {
        army.m1CheckCorps = 1;
        army.m1SelectCorps = 7;
        // Start resets the taps before it calls the setup, so they are written again here. Only
        // the scene's own start can clear this second pair, which is what the test is after.
        using var g = Start(setup: _ => { army.m1CheckCorps = 1; army.m1SelectCorps = 7; });
        // Gives a tap that survived time to be acted on; the zero corps requests below would mean
        // little without it.
        g.Frames(3);
        Assert.Equal(ARMY_STATE.MAIN, g.State);
        Assert.Contains("Scene:Army", g.Log);
        Assert.Equal("0", g.Last(Scripts.Army)["type"]);
        Assert.Equal(0, g.Sent(Scripts.ArmyCorps));
        // The default of -1 makes a key that was not written fail too.
        Assert.Equal(4, g.Prefs.GetInt("guide", -1));
    }

    /// <summary>Corps held, the cap, field corps and garrisons: tiles drawn, the new tile, the empty label, rows.</summary>
    public static TheoryData<int, int, int, int, int, bool, bool, int> Grids => new()
    {
        // now, max, field, garrisons -> items in the first grid, new tile, empty second grid, first grid's rows
        { 0, 3, 0, 0, 1, true, true, 2 },
        { 1, 3, 1, 0, 2, true, true, 2 },
        { 2, 3, 2, 0, 3, true, true, 1 },
        { 3, 3, 2, 1, 2, false, false, 2 },
        { 6, 9, 4, 2, 5, true, false, 2 },
    };

    /// <summary>
    /// The cap counts both grids: 2 field corps and 1 garrison fill 3 of 3, so the new tile goes.
    /// At 6 of 9, 4 field corps and the new tile make 5 items in two rows. Three items are expected
    /// to take one row, one or two items two rows.
    /// </summary>
    [Theory]
    [MemberData(nameof(Grids))]
    public void The_corps_grids_count_their_tiles(int now, int max, int field, int garrisons, int items, bool newTile, bool emptyShown, int rows)
    {
        // Garrisons are numbered from 50 so that their tile names cannot clash with the field
        // corps, which count from 1.
        using var g = Start(h => h.Http.Answer(Scripts.Army, Body(Lists(now, max,
            Enumerable.Range(1, field).Select(i => Corps(i)), Enumerable.Range(50, garrisons).Select(i => Corps(i))))));
        var main = g.Scene.main;
        Assert.Equal(items, main.m1Scroll.childCount);
        Assert.Equal(newTile, g.IsShown("Corps_-1"));
        Assert.Equal(emptyShown, g.IsShown("m1Text2Empty"));
        Assert.Equal(garrisons, main.m1Scroll2.childCount);
        Assert.Equal(now + " / " + max, g.TextOf("m1TextCnt"));
        // A cell is a third of the grid's width, kept at 220 to 270: a grid 660 wide has cells 270
        // high. Reading the width from the scene keeps the check free of the screen size.
        var cell = main.m1Scroll.rect.width / 3 / 220 * 270;
        if (items > 0) Assert.Equal(rows * cell, main.m1Scroll.rect.height, 2);
    }

    [Theory]
    [InlineData(3000, "3000 (SSSS)")]
    [InlineData(1200, "1200 (A)")]
    [InlineData(499, "499 (E)")]
    public void A_corps_tile_shows_its_power_with_its_grade(int power, string shown)
    {
        using var g = Start(h => h.Http.Answer(Scripts.Army, Body(Lists(1, 3, [Corps(1, power: power)]))));
        Assert.Equal(shown, g.TextIn("Corps_1", "m1I1Power"));
        // The default corps has hIdx -1, so the leader line holds the text for having none.
        Assert.Equal(T(90098), g.TextIn("Corps_1", "m1I1Leader"));
    }

    /// <summary>
    /// An empty list alone does not bring the label: 0 of 4 shows the new tile, while 4 of 4 with
    /// no reserves means the units are all in corps.
    /// </summary>
    public static TheoryData<int, int, bool, bool> UnitLists => new()
    {
        // now, max, units -> new tile, max-unit label
        { 0, 4, false, false },
        { 4, 4, false, true },
        { 2, 4, true, false },
    };

    [Theory]
    [MemberData(nameof(UnitLists))]
    public void The_unit_tab_lists_the_reserves(int now, int max, bool units, bool maxLabel)
    {
        unitBase[] list = units ? [Unit(21, grade: 3), Unit(22)] : [];
        // The scene loads the corps grids before the tab is tapped, so the answer has to tell the
        // two requests apart by type.
        using var g = Start(h => h.Http.Answer(Scripts.Army, url => ScriptedTransport.QueryOf(url)["type"] == "2"
            ? Body(Units(now, max, list)) : Body(Lists(1, 3, [Corps(1)]))));
        g.Tap("m1BtnUnit").Settle(ARMY_STATE.MAIN);
        Assert.Equal("2", g.Last(Scripts.Army)["type"]);
        Assert.Equal(now < max, g.IsShown("Unit_-1"));
        Assert.Equal(maxLabel, g.IsShown("m1TextMaxUnit"));
        // The number after the plus is the grade less one: grade 3 reads +2.
        if (units) Assert.Equal("en90192 21+2", g.TextIn("Unit_21", "m1I2Name"));
        // the tab shown does nothing
        var sent = g.Sent(Scripts.Army);
        // Steps frames instead of settling, since no request is expected; the count taken before
        // shows that none went out.
        g.Tap("m1BtnUnit").Frames(2);
        Assert.Equal(sent, g.Sent(Scripts.Army));
    }

    /// <summary>A tile's occupation panel by its corps' state.</summary>
    public static TheoryData<int, int, bool, int> Missions => new()
    {
        { 1, 38501, true, 90337 },
        { 2, 90335, true, 90338 },
        { 3, 90336, true, 90338 },
        { 4, 38504, false, 90105 },
    };

    [Theory]
    [MemberData(nameof(Missions))]
    public void An_away_corps_shows_its_mission_on_its_tile(int state, int stateText, bool missionButton, int caption)
    {
        // The same 90.5 seconds go to each state. States 1 and 4 show them as 1:30 with the
        // fraction dropped, while 2 and 3 leave the time empty.
        using var g = Start(h => h.Http.Answer(Scripts.Army, Body(Lists(1, 3, [Corps(1, state, cTime: 90.5f)]))));
        Assert.True(g.ShownIn("Corps_1", "PanelCon"));
        Assert.False(g.ShownIn("Corps_1", "m1I1Leader"));
        Assert.Equal(T(stateText), g.TextIn("Corps_1", "TextCon"));
        Assert.Equal(missionButton, g.ShownIn("Corps_1", "BtnCon"));
        Assert.Equal(T(caption), g.TextIn("Corps_1", missionButton ? "Text" : "m1I1ConBtn1Text"));
        // the seconds left arrive with a fraction and are read as such
        Assert.Equal(state is 1 or 4 ? "1:30" : "", g.TextIn("Corps_1", "TextTime"));
    }

    [Fact]
    public void Countdowns_that_end_together_ask_one_at_a_time_each_answer_on_its_own_corps()
    {
        using var g = Start(h => h.Http.Answer(Scripts.Army, Body(Lists(2, 3, [Corps(1, 1, 1f), Corps(2, 1, 1f)]))));
        // Half a second past the end of both countdowns, early enough to see the text that stands
        // in for the time before the answers arrive.
        g.Seconds(1.5f);
        Assert.Equal(T(90085), g.TextIn("Corps_1", "TextTime"));
        g.Seconds(3.5f).Settle(ARMY_STATE.MAIN).Frames(3);
        // The scripted answer carries a state but no corps, so the scene has to remember whom it
        // asked about. With two requests at once it could not tell the answers apart.
        Assert.Equal(["1", "2"], g.Http.UrlsOf(Scripts.ArmyOccuCheck.Name).Select(u => ScriptedTransport.QueryOf(u)["lidx"]));
        Assert.Equal(T(90335), g.TextIn("Corps_1", "TextCon"));
        Assert.Equal(T(90335), g.TextIn("Corps_2", "TextCon"));
        Assert.Equal(T(90338), g.TextIn("Corps_2", "Text"));
        // The tiles change in place from the answers; the list is not loaded again.
        Assert.Equal(1, g.Sent(Scripts.Army));
    }

    [Fact]
    public void An_ended_countdown_waits_while_a_popup_is_open()
    {
        // Corps 1 has ended and offers its reward, whose popup is to stay open while corps 2 runs
        // out after one second.
        using var g = Start(h => h.Http.Answer(Scripts.Army, Body(Lists(2, 3, [Corps(1, 2), Corps(2, 1, 1f)]))));
        g.Relay(g.Child("Corps_1", "BtnCon"), r => r.armySelectCorpsCon()).Settle(ARMY_STATE.MAIN);
        Assert.True(g.IsShown("m1RewardPop"));
        // Long past the countdown, and longer than the five seconds in which two corps get checked
        // when no popup is open. The zero below is therefore the popup's doing.
        g.Seconds(6);
        Assert.Equal(0, g.Sent(Scripts.ArmyOccuCheck));
        Assert.True(g.IsShown("m1RewardPop"));
        g.Tap("m1PopClose").Settle(ARMY_STATE.MAIN);
        Assert.False(g.IsShown("m1RewardPop"));
        // Closing the popup loads the page again.
        Assert.Equal(2, g.Sent(Scripts.Army));
    }

    [Fact]
    public void A_reward_is_claimed_once_and_shows_each_paid_resource()
    {
        using var g = Start(h => h.Http.Answer(Scripts.Army, Body(Lists(1, 3, [Corps(1, 3)]))));
        g.Relay(g.Child("Corps_1", "BtnCon"), r => r.armySelectCorpsCon()).Settle(ARMY_STATE.MAIN);
        Assert.Equal("1", g.Last(Scripts.ArmyOccuReward)["lidx"]);
        Assert.Equal(T(90338), g.TextOf("m1PopText"));
        // The rig's reward is 1, 200, 0, 0, 0, 50, so rows appear for indexes 0, 1 and 5 only.
        Assert.Equal(["popRes_0", "popRes_1", "popRes_5"], g.Scene.occupation.m1PopResView.Children().Select(c => c.name));
        g.Back().Settle(ARMY_STATE.MAIN);
        // Leaving by the back key only closes the popup; a second request here would claim the
        // reward twice.
        Assert.Equal(1, g.Sent(Scripts.ArmyOccuReward));
        Assert.False(g.IsShown("m1RewardPop"));
    }

    [Fact]
    public void A_corps_of_the_second_grid_is_withdrawn_not_paid()
    {
        using var g = Start(h => h.Http.Answer(Scripts.Army, Body(Lists(2, 3, [Corps(1)], [Corps(5, 1, 60)]))));
        // State 1 is still under way, so the button asks for confirmation first. The popup needs
        // no answer from the server, hence no settling before it is checked.
        g.Relay(g.Child("Corps_5", "BtnCon"), r => r.armySelectCorpsCon());
        Assert.True(g.IsShown("m1PopWith"));
        Assert.Equal(T(90179) + " " + T(90337), g.TextOf("m1Pop2Text10"));
        g.Tap("m1PopWithOk").Settle(ARMY_STATE.MAIN);
        Assert.Equal("5", g.Last(Scripts.ArmyOccuWithdrawal)["lidx"]);
        Assert.Equal(0, g.Sent(Scripts.ArmyOccuReward));
        // The withdrawn corps has changed on the server, so the page is loaded a second time.
        Assert.Equal(2, g.Sent(Scripts.Army));
    }

    [Fact]
    public void A_mission_button_of_a_corps_not_on_the_page_opens_and_sends_nothing()
    {
        using var g = Start();
        // No tile exists for corps 99, so the tap is written straight into the fields a press
        // would set: the corps, then the flag.
        army.m1SelectCon = 99;
        army.m1CheckCon = 1;
        g.Frames(2);
        Assert.Equal(ARMY_STATE.MAIN, g.State);
        // Counts cannot be negative, so a sum of zero clears both scripts at once.
        Assert.Equal(0, g.Sent(Scripts.ArmyOccuReward) + g.Sent(Scripts.ArmyOccuWithdrawal));
        Assert.False(g.Scene.bSubPopUp);
    }

    /// <summary>The catalogue's state lines and the creation popup's OK, by what the server says of a class.</summary>
    public static TheoryData<int, int, int, bool> CreateStates => new()
    {
        // class -> state line, the name of what is missing (-1 none), the OK sends
        { 1, 90206, -1, true },
        { 2, 90205, 38000, false },
        { 3, 90204, 38101, false },
        { 4, 90203, 8000, false },
    };

    /// <summary>
    /// The missing names follow from the rig's numbers. Class 2 wants 500 of resource 0 against 100
    /// held, while its 200 of resource 4 is covered by 500. Class 3 wants one token 1 and none is
    /// held. Class 4 lacks tech 8000.
    /// </summary>
    [Theory]
    [MemberData(nameof(CreateStates))]
    public void The_catalogue_offers_a_class_by_its_create_state(int cls, int stateText, int missing, bool sends)
    {
        using var g = Start();
        g.Tap("m1BtnUnit").Settle(ARMY_STATE.MAIN).Tap("Unit_-1").Settle(ARMY_STATE.MAIN);
        Assert.True(g.IsShown("m1UnitNewPanel"));
        // Five classes were sent; the fifth has type 1 and belongs to another tab.
        Assert.Equal(4, g.Scene.catalogue.m1UnitScroll.childCount);
        Assert.Equal(T(stateText) + (missing == -1 ? "" : " " + T(missing)), g.TextIn("NewUnit_" + cls, "m1UtState"));
        Assert.Equal(cls == 4, g.ShownIn("NewUnit_" + cls, "m1UtPanelNo"));
        g.Relay("NewUnit_" + cls, r => r.armySelectNewUnit());
        Assert.True(g.IsShown("m1UtPop"));
        Assert.Equal(!sends, g.ShownIn("m1UtPopOk", "YesCover"));
        // Calls the handler itself and so goes round the cover: the handler too has to refuse a
        // class that cannot be made.
        g.Scene.catalogue.m1NewUnitYes();
        g.Frames(2);
        Assert.Equal(sends ? 1 : 0, g.Sent(Scripts.ArmyMdUnit));
        if (sends)
        {
            // The new unit has no index yet, so uidx is sent as -1; class carries the idx of the
            // chosen tile.
            Assert.Equal(new[] { "0", "1", "-1" }, new[] { "order", "class", "uidx" }.Select(k => g.Last(Scripts.ArmyMdUnit)[k]));
            g.Settle(ARMY_STATE.MAIN);
            Assert.False(g.IsShown("m1UtPop"));
        }
        else
        {
            // back to the catalogue, then closed: the list is asked again
            g.Back().Back().Settle(ARMY_STATE.MAIN);
            Assert.False(g.IsShown("m1UnitNewPanel"));
        }
    }

    [Fact]
    public void A_tab_of_the_catalogue_shows_its_classes_without_a_request()
    {
        using var g = Start();
        g.Tap("m1BtnUnit").Settle(ARMY_STATE.MAIN).Tap("Unit_-1").Settle(ARMY_STATE.MAIN);
        g.Tap("m1UnitBtn2Tab");
        // Only class 5 has type 1. The catalogue came as a whole when it opened, so a tab filters
        // what is already there.
        Assert.Equal(1, g.Scene.catalogue.m1UnitScroll.childCount);
        Assert.Equal(1, g.Sent(Scripts.ArmyNewUnitList));
    }

    [Fact]
    public void A_new_corps_is_made_from_the_new_tile_and_the_page_reloads()
    {
        using var g = Start();
        g.Tap("Corps_-1").Settle(ARMY_STATE.MAIN);
        // The corps to be made has no index yet, so lidx is -1, as in the tile's name.
        Assert.Equal(new[] { "0", "-1" }, new[] { "order", "lidx" }.Select(k => g.Last(Scripts.ArmyMdCorps)[k]));
        Assert.Equal(2, g.Sent(Scripts.Army));

        // Answers can be swapped while the scene runs. A code other than 0 is shown as the text of
        // that id, in a message popup that OK closes back to the main page.
        g.Http.Answer(Scripts.ArmyMdCorps, Code(92094));
        g.Tap("Corps_-1").Settle(ARMY_STATE.POPUP_MSG);
        Assert.Equal(T(92094), g.TextOf("popUp1Text"));
        g.Ok().Settle(ARMY_STATE.MAIN);
    }

    [Fact]
    public void The_back_key_leads_to_the_hub_from_the_main_page()
    {
        using var g = Start();
        g.Back();
        // Checked without settling, because the scene moves to loading as soon as the key is
        // handled.
        Assert.Equal(ARMY_STATE.SCENELOADING, g.State);
    }

    [Fact]
    public void A_late_answer_after_the_time_out_is_dropped()
    {
        using var g = Start();
        g.Http.Hold(Scripts.ArmyCorps);
        g.Relay("Corps_1", r => r.armySelectCorps());
        // Sixteen seconds outlast the wait for an answer, so the error popup is already up when
        // the held answer is let go.
        g.Seconds(16);
        Assert.Equal(ARMY_STATE.POPUP_ERROR, g.State);
        Assert.Equal(T(92010), g.TextOf("popUp1Text"));
        g.Http.Release(Scripts.ArmyCorps);
        g.Frames(3);
        // Had the late answer been taken, the state would have moved on to the corps page.
        Assert.Equal(ARMY_STATE.POPUP_ERROR, g.State);
        g.Ok();
        // Unlike a message popup, the error popup does not return to the main page on OK.
        Assert.Equal(ARMY_STATE.POPUP_ERROR, g.State);
    }

    [Fact]
    public void Bad_answers_end_in_a_popup_with_a_way_out()
    {
        // The first request fails outright, so the popup is up by the time Start returns.
        using var g = Start(h => h.Http.Fail(Scripts.Army, "down"));
        Assert.Equal(ARMY_STATE.POPUP_ERROR, g.State);
        Assert.Equal(T(92038), g.TextOf("popUp1Text"));

        // The code reports success, but a number is sent as text and the body cannot be read. This
        // ends with the time-out's text, not the failed connection's, and the main page is not
        // reached, so the test skips the wait and steps the time itself.
        using var h2 = Start(h => h.Http.Answer(Scripts.Army, "{\"code\":{\"type\":0},\"base\":[{\"now\":\"x\"}]}"), wait: false);
        h2.Seconds(16);
        Assert.Equal(ARMY_STATE.POPUP_ERROR, h2.State);
        Assert.Equal(T(92010), h2.TextOf("popUp1Text"));
    }
}
