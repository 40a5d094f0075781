/*
 * Drives the feud detail screen through a test rig whose fields supply the server's answers, then
 * reads back labels, sprites, visibility and the requests sent. StartDetail takes a callback that
 * fills those fields before the screen opens; a field changed afterwards reaches the screen with a
 * later answer. Taps and relayed clicks start work that runs over frames, so Settle has to bring
 * the scene to the named state before anything is asserted. Request counts include the one that
 * opened the detail, so a count of 1 means nothing was asked since.
 */
using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Feud;
using static Kingdom.Game.Tests.FeudRig;

namespace Kingdom.Game.Tests;

/// <summary>The feud detail: its figures and lord, its grid, its countdowns, the tax rates, the name and the new buildings.</summary>
public class FeudDetailTests
{
    /// <summary>
    /// The keep counts as a building, so a row with 3 others and cap 5 holds 4 of 5: there is room,
    /// the slot becomes the fifth tile, and a fifth tile needs a second row of four. With cap 4 the
    /// same buildings fill the feud, the slot goes and one row is enough.
    /// </summary>
    public static TheoryData<int, int, int, bool, int> Grids => new()
    {
        // buildings besides the keep, cap -> tiles, the "new" slot, rows
        { 0, 8, 2, true, 2 },
        { 2, 8, 4, true, 1 },
        { 3, 5, 5, true, 2 },
        { 3, 4, 4, false, 1 },
        { 7, 8, 8, false, 2 },
        { 8, 10, 10, true, 3 },
    };

    [Theory]
    [MemberData(nameof(Grids))]
    public void The_grid_counts_its_rows_and_ends_in_the_new_slot_while_there_is_room(int others, int cap, int tiles, bool slot, int rows)
    {
        // Cap(cap) comes first and supplies both the keep and the limit. The others take indexes
        // from 40 up, so each gets a tile name of its own.
        using var g = StartDetail(r => r.Builds = [Cap(cap), .. Enumerable.Range(40, others).Select(i => Build(i))]);
        var panel = g.Scene.detail.v2ScrollPanel;
        Assert.Equal(tiles, panel.childCount);
        Assert.Equal(slot, panel.GetChild(panel.childCount - 1).gameObject.name == "v2Build_-1");
        Assert.Equal(others + 1 + " / " + cap, g.TextOf("m2Count"));
        // A cell is a quarter of the panel's width, and its height keeps the 170 to 214
        // proportion. A panel 680 wide gives cells 170 by 214, so two rows make it 428 high.
        // Working from the actual width keeps the check independent of the screen size.
        var cell = panel.rect.width / 4 / 170 * 214;
        Assert.Equal(rows * cell, panel.rect.height, 2);
    }

    [Fact]
    public void A_feud_without_a_keep_has_no_cap_and_no_new_slot()
    {
        // The cap is carried by the keep, so an empty building list leaves both numbers of the
        // count at 0. Zero is also below no cap, which is why not even the new slot may appear,
        // and with nothing to scroll the view is locked.
        using var g = StartDetail(r => r.Builds = []);
        Assert.Equal("0 / 0", g.TextOf("m2Count"));
        Assert.Equal(0, g.Scene.detail.v2ScrollPanel.childCount);
        Assert.False(g.Scene.detail.v2DetailView.vertical);
        Assert.False(g.IsShown("v2ScrollBar"));
    }

    [Fact]
    public void The_detail_shows_the_feuds_figures()
    {
        // Only protect is set here; the other figures come from the rig's defaults, so changing a
        // default breaks this test.
        using var g = StartDetail(r => r.Detail.protect = 1);
        Assert.Equal(T(13003), g.TextOf("m2Name"));
        Assert.Equal(T(90108), g.TextOf("m2State"));
        Assert.Equal(["1000", "500", "400", "300", "200"], new[] { "m2Res1", "m2Res2", "m2Res3", "m2Res4", "m2Res5" }.Select(g.TextOf));
        // the gold yield carries the tax's gold
        Assert.Equal(["130", "20", "30", "40", "50"], new[] { "m2Yield1", "m2Yield2", "m2Yield3", "m2Yield4", "m2Yield5" }.Select(g.TextOf));
        Assert.Equal(("1200", "7", "10%", "50%"), (g.TextOf("m2People"), g.TextOf("m2Seng"), g.TextOf("m2Tax"), g.TextOf("m2Poll")));
        // terrain 1, 2, -1, 0: the first two places show entries 0 and 1
        Assert.Equal([true, true, false, false], new[] { "m2Ter1", "m2Ter2", "m2Ter3", "m2Ter4" }.Select(g.IsShown));
        Assert.Equal("02_image/feud/terrain_icon:1", SceneVerbs.Picture(g.ImageOf("m2Ter2")));
        Assert.Equal(T(90147) + " " + T(90139), g.TextOf("m2BtnNameText"));
    }

    /// <summary>
    /// Only the first hero of the answer is compared with lordIdx. The row with heroes 9 and 8
    /// proves it: hero 8 is present, but in second place, so the feud shows no lord.
    /// </summary>
    public static TheoryData<int, int[], bool> Lords => new()
    {
        // lordIdx, the answer's heroes -> a lord shown
        { -1, [], false },
        { 8, [8, 9], true },
        { 8, [9, 8], false },
        { 8, [], false },
    };

    [Theory]
    [MemberData(nameof(Lords))]
    public void The_lord_is_the_first_hero_when_he_is_the_feuds(int lordIdx, int[] heroes, bool shown)
    {
        using var g = StartDetail(r =>
        {
            r.Detail.lordIdx = lordIdx;
            // Portrait 301 checks the choice of sheet: it is drawn as entry 1 of face_f, 300 being
            // entry 0 there, while a low number such as 4 is used unchanged as an entry of face_M.
            r.DetailHeroes = [.. heroes.Select(i => Hero(i, pot: 301))];
        });
        Assert.Equal(!shown, g.IsShown("m2LordEmpty"));
        Assert.Equal(shown, g.IsShown("m2LordImg"));
        Assert.Equal(T(shown ? 90113 : 90114), g.TextOf("m2BtnLordText"));
        if (!shown)
        {
            Assert.Equal((T(90097), T(90098)), (g.TextOf("m2LordName"), g.TextOf("m2LordEmptyText")));
            return;
        }
        Assert.Equal((T(1008), "Lv 4", "40", "30"), (g.TextOf("m2LordName"), g.TextOf("m2LordLv"), g.TextOf("m2LordInt"), g.TextOf("m2LordWis")));
        Assert.Equal("02_image/hero/face/face_f:1", SceneVerbs.Picture(g.ImageOf("m2LordImg")));
    }

    [Fact]
    public void A_building_tile_shows_its_level_and_effect_or_its_countdown()
    {
        using var g = StartDetail(r =>
        {
            // Each building covers one case: 31 is finished and has a landlord but a picture
            // number the sheet lacks, 32 has a time already past and a landlord missing from the
            // heroes, and 33 has 90 seconds to go, written as 1:30.
            r.Builds = [Cap(8), Build(31, heroIdx: 8, img: 99), Build(32, time: -5, heroIdx: 77), Build(33, time: 90)];
            r.DetailHeroes = [Hero(8, pot: 4, star: 3)];
        });
        Assert.Equal(("Lv 2/10", T(38305), "en30100 5 6 7"), (g.TextIn(Tile(31), "Lv"), g.TextIn(Tile(31), "State"), g.TextIn(Tile(31), "Explain")));
        Assert.Equal(FeudRules.White, g.LabelIn(Tile(31), "Explain").color);
        Assert.Equal(("02_image/hero/face/face_M:4", "3"), (SceneVerbs.Picture(g.ImageIn(Tile(31), "Pot")), g.TextIn(Tile(31), "Star/Text")));
        // a picture the sheet lacks shows nothing; a landlord the answer lacks shows as none
        Assert.Equal("none", SceneVerbs.Picture(g.ImageIn(Tile(31), "Img")));
        Assert.False(g.ShownIn(Tile(32), "Pot"));
        Assert.Equal((T(38303), "1:30", FeudRules.Cyan), (g.TextIn(Tile(33), "Lv"), g.TextIn(Tile(33), "Explain"), g.LabelIn(Tile(33), "Explain").color));
        // a time below 0 counts down too
        g.Frames(2);
        Assert.Equal(T(90085), g.TextIn(Tile(32), "Explain"));
    }

    [Fact]
    public void A_server_text_with_odd_placeholders_is_shown_as_it_can_be()
    {
        using var g = StartDetail(r => r.Builds = [Cap(8), Build(31)]);
        var rig = g;
        // Index 0 is the keep, so index 1 is building 31. Its effect is switched after the first
        // drawing, and the detail is then asked directly, since no tap is needed to draw the new
        // text.
        rig.Builds[1].effect = 30101;
        g.Scene.detail.netFeudDetail();
        g.Settle(FEUD_STATE.DETAIL);
        // The first argument, 5, is filled in. {5} has no argument to match it and the last brace
        // is never closed, so both stay as written; a formatter that threw on them would stop the
        // tile from being drawn.
        Assert.Equal("en30101 5 {5} {", g.TextIn(Tile(31), "Explain"));
    }

    [Fact]
    public void The_levy_comes_due_on_the_detail_without_asking_the_server()
    {
        // No levy is due yet and one second remains. At 1.5 s the label has changed to its
        // finished text, and at 4.5 s the button has replaced it. The counts then show that the
        // screen did this by itself: one detail request from opening, and no levy.
        using var g = StartDetail(r => (r.Detail.bLevies, r.Detail.lTime) = (0, 1));
        Assert.False(g.IsShown("m2BtnLevy"));
        g.Seconds(1.5f);
        Assert.Equal(T(90085), g.TextOf("m2LevyTime"));
        g.Seconds(3);
        Assert.True(g.IsShown("m2BtnLevy"));
        Assert.Equal((1, 0), (g.Sent(Scripts.FeudDetail), g.Sent(Scripts.FeudLevy)));

        // Ordering the levy is what brings the second detail request, because the new figures have
        // to come from the server.
        g.Tap("m2BtnLevy").Settle(FEUD_STATE.DETAIL);
        Assert.Equal((FeudIdx.ToString(), 2), (g.Q(Scripts.FeudLevy, "fidx"), g.Sent(Scripts.FeudDetail)));
    }

    [Fact]
    public void Building_countdowns_that_end_together_ask_the_detail_once()
    {
        // Unlike the levy, a finished building makes the screen ask for the detail again. Both
        // countdowns end in the same moment, so the total must be 2, the opening and one shared
        // reload, where a reload for each building would give 3.
        using var g = StartDetail(r => r.Builds = [Cap(8), Build(31, time: 1), Build(32, time: 1)]);
        g.Seconds(4.2f).Settle(FEUD_STATE.DETAIL).Frames(5);
        Assert.Equal(2, g.Sent(Scripts.FeudDetail));
    }

    [Fact]
    public void A_server_time_far_in_the_past_asks_no_more_than_the_reload_limit()
    {
        // A time this far back is still past in every new answer, so each reload finds a finished
        // countdown and calls for another. Without a limit that would loop without pause. Ten
        // seconds allow the opening request and reloads near 0, 3, 6 and 9 s, which gives the
        // upper bound of 5.
        using var g = StartDetail(r => r.Builds = [Cap(8), Build(31, time: -100000)]);
        g.Seconds(10);
        // the first answer at once, then one reload every 3 s at most
        Assert.InRange(g.Sent(Scripts.FeudDetail), 2, 5);
    }

    [Fact]
    public void A_building_countdown_that_ends_under_a_popup_asks_nothing_until_it_closes()
    {
        using var g = StartDetail(r => r.Builds = [Cap(8), Build(31, time: 1)]);
        // The popup is opened before the second runs out, so the countdown ends beneath it. The
        // label may change there, but a reload would redraw the detail under the open popup, so
        // the request has to wait for the close.
        g.Tap("m2BtnTax").Settle(FEUD_STATE.DETAIL);
        g.Seconds(6);
        Assert.Equal(1, g.Sent(Scripts.FeudDetail));
        Assert.Equal(T(90085), g.TextIn(Tile(31), "Explain"));
        g.Tap("m24Btn").Settle(FEUD_STATE.DETAIL).Frames(5);
        Assert.Equal(2, g.Sent(Scripts.FeudDetail));
    }

    [Fact]
    public void The_new_slots_tile_only_keeps_the_scroll_its_button_opens_the_list()
    {
        using var g = StartDetail();
        // The tile's own handler is called with index -1, which belongs to no building. It must
        // neither leave the detail nor request a building; only the button inside the tile opens
        // the list.
        g.Relay(Tile(-1), r => r.feudSelectBuild()).Frames(2);
        Assert.Equal((FEUD_STATE.DETAIL, 0), (g.State, g.Sent(Scripts.FeudBuilding)));
        g.TapIn(Tile(-1), "New").Settle(FEUD_STATE.DETAIL);
        // m2PopUpType is 0 for the list of new buildings, 2 for the tax rates and -1 when no popup
        // is open.
        Assert.Equal((0, true), (g.Scene.detail.m2PopUpType, g.IsShown("panelNewBuild")));
        Assert.Equal(FeudIdx.ToString(), g.Q(Scripts.FeudDetailBuildList, "fidx"));
    }

    [Fact]
    public void The_tax_popup_offers_every_rate_but_the_present_one_and_changes_at_once()
    {
        using var g = StartDetail();
        g.Tap("m2BtnTax").Settle(FEUD_STATE.DETAIL);
        Assert.Equal((2, T(90115)), (g.Scene.detail.m2PopUpType, g.TextOf("m24Title")));
        Assert.Equal(["tax_1", "tax_2", "tax_3"], g.Scene.tax.v24View.Children().Select(c => c.name));
        // The feud's present rate is the second, so that item is listed without a button and
        // cannot be ordered again.
        Assert.Equal([true, false, true], new[] { "tax_1", "tax_2", "tax_3" }.Select(t => g.ShownIn(t, "v24ItemBtn")));
        Assert.Equal(("5%", FeudRules.Green, "2", FeudRules.Cyan), (g.TextIn("tax_1", "v24ItemRate"), g.LabelIn("tax_1", "v24ItemRate").color,
            g.TextIn("tax_1", "v24ItemPoll"), g.LabelIn("tax_1", "v24ItemPoll").color));
        Assert.Equal((FeudRules.Red, FeudRules.Red), (g.LabelIn("tax_3", "v24ItemRate").color, g.LabelIn("tax_3", "v24ItemPoll").color));

        // The rig's tax is raised before the order is sent. The 25% read below therefore shows
        // that the figure came with the second detail answer.
        g.Detail.tax = 25;
        g.Relay(g.Child("tax_3", "v24ItemBtn"), r => r.feudSelectNewTax()).Settle(FEUD_STATE.DETAIL);
        Assert.Equal((FeudIdx.ToString(), "3"), (g.Q(Scripts.FeudDetailTaxSet, "fidx"), g.Q(Scripts.FeudDetailTaxSet, "tidx")));
        Assert.False(g.IsShown("m24Tax"));
        Assert.Equal(("25%", 2, -1), (g.TextOf("m2Tax"), g.Sent(Scripts.FeudDetail), feud.m2SelectTax));
    }

    /// <summary>
    /// Each action ends right after the order is sent and leaves the last Settle to the test, which
    /// expects a message popup and not the detail.
    /// </summary>
    public static TheoryData<string, Action<FeudRig>> RefusedOrders => new()
    {
        // an order of the detail refused: its popup closed, the detail as it was drawn
        { "tax", g => g.Tap("m2BtnTax").Settle(FEUD_STATE.DETAIL).Relay(g.Child("tax_1", "v24ItemBtn"), r => r.feudSelectNewTax()) },
        { "rename", g => g.Tap("m2BtnName") },
        { "new building", g => g.Tap("m2BtnBuild").Settle(FEUD_STATE.DETAIL).Relay(g.Child("newBuild_5", "v21ItemBtn"), r => r.feudSelectNewBuilding()) },
    };

    [Theory]
    [MemberData(nameof(RefusedOrders))]
    public void A_refused_order_of_the_detail_returns_to_it_as_it_was(string name, Action<FeudRig> order)
    {
        using var g = StartDetail(r =>
        {
            // The same refusal is set for the three scripts, so one setup serves each case,
            // whichever order it sends.
            foreach (var s in new[] { Scripts.FeudDetailTaxSet, Scripts.FeudDetailNewName, Scripts.FeudDetailBuildSet }) r.Http.Answer(s, SceneVerbs.Code(92060));
        });
        order(g);
        g.Settle(FEUD_STATE.POPUP_MSG);
        Assert.Equal(T(92060), g.TextOf("popUp1Text"));
        g.Ok().Frames(2);
        Assert.True(g.State == FEUD_STATE.DETAIL && g.Scene.detail.m2PopUpType == -1, name);
        // An accepted order brings a second detail request; a refused one changed nothing, so the
        // count stays at 1.
        Assert.Equal(1, g.Sent(Scripts.FeudDetail));
    }

    [Fact]
    public void Renaming_asks_the_server_for_a_name_and_shows_it()
    {
        using var g = StartDetail();
        // The name contains & and =, which separate fields in form data, and Hangul letters.
        // Splitting or decoding the answer wrongly would cut or garble it.
        g.Detail.cName = "Nieuw & Oud=영지";
        g.Tap("m2BtnName").Settle(FEUD_STATE.DETAIL);
        // Comparing the whole filtered sequence also checks that fidx is sent exactly once.
        Assert.Equal([FeudIdx.ToString()], g.Last(Scripts.FeudDetailNewName).Where(kv => kv.Key == "fidx").Select(kv => kv.Value));
        Assert.Equal("Nieuw & Oud=영지", g.TextOf("m2Name"));
    }

    [Fact]
    public void The_new_buildings_offer_what_the_player_can_build()
    {
        // Costs are compared with the player's stock, 1000 of the first resource and 500 of the
        // second. Building 3 asks 2000 of the first, 2 lacks its technology, and 4 fails on both
        // technology and the 9000 of the second. Only 1 and 6 can be built and keep their button.
        using var g = StartDetail(r => r.NewBuilds =
        [
            NewBuild(1, cost: [100, 0, 0, 0, 50]),
            NewBuild(2, techName: 8001, haveTech: 0),
            NewBuild(3, cost: [2000, 0, 0, 0, 0]),
            NewBuild(4, techName: 8002, haveTech: 0, cost: [100, 9000, 1, 1, 1]),
            NewBuild(6, techName: 8003, terrain: 36002, cost: [1, 1, 1, 1, 1]),
        ]);
        g.Tap("m2BtnBuild").Settle(FEUD_STATE.DETAIL);
        Assert.Equal([true, false, false, false, true], new[] { 1, 2, 3, 4, 6 }.Select(i => g.ShownIn("newBuild_" + i, "v21ItemBtn")));
        Assert.Equal((T(8001), FeudRules.Red), (g.TextIn("newBuild_2", "v21ItemTech"), g.LabelIn("newBuild_2", "v21ItemTech").color));
        Assert.Equal(("", T(36002)), (g.TextIn("newBuild_1", "v21ItemTerrain"), g.TextIn("newBuild_6", "v21ItemTerrain")));
        Assert.Equal(FeudRules.Red, g.LabelIn("newBuild_3", "v21Item2Val").color);
        // gold and food only: two cells on one row; five costs: four and one
        var two = g.In("newBuild_1", "v21ItemResView");
        Assert.Equal(["res_0", "res_4"], two.Children().Select(c => c.name));
        var five = g.In("newBuild_6", "v21ItemResView");
        Assert.Equal(5, five.childCount);
        // offsetMin is a cell's lower left corner and y grows upwards, so an equal x with a
        // smaller y puts the fifth cell directly below the first.
        var cells = five.Children().Select(c => ((RectTransform)c.transform).offsetMin).ToList();
        Assert.Equal(cells[0].x, cells[4].x, 2);
        Assert.True(cells[4].y < cells[0].y);
    }

    [Fact]
    public void Ordering_a_new_building_closes_the_list_and_asks_the_detail_again()
    {
        using var g = StartDetail();
        g.Tap("m2BtnBuild").Settle(FEUD_STATE.DETAIL);
        // Building 50 is added on the server's side before the order, so its tile can appear only
        // if the detail is asked again.
        g.Builds.Add(Build(50, time: 600));
        g.Relay(g.Child("newBuild_5", "v21ItemBtn"), r => r.feudSelectNewBuilding()).Settle(FEUD_STATE.DETAIL);
        Assert.Equal((FeudIdx.ToString(), "5"), (g.Q(Scripts.FeudDetailBuildSet, "fidx"), g.Q(Scripts.FeudDetailBuildSet, "bidx")));
        Assert.False(g.IsShown("panelNewBuild"));
        Assert.True(g.IsShown(Tile(50)));
        Assert.Equal(-1, feud.m2SelectBuild);
    }

    [Fact]
    public void An_empty_list_of_new_buildings_shows_its_title_and_close_only()
    {
        using var g = StartDetail(r => r.NewBuilds = []);
        g.Tap("m2BtnBuild").Settle(FEUD_STATE.DETAIL);
        Assert.Equal(0, g.Scene.newBuild.v21ScrollPanel.childCount);
        Assert.False(g.IsShown("v21ScrollBar"));
        Assert.Equal(T(90137), g.TextOf("v21Title"));
        g.Tap("v21Close").Settle(FEUD_STATE.DETAIL);
        // Closing the list asks for the detail again even though nothing was ordered.
        Assert.Equal(2, g.Sent(Scripts.FeudDetail));
    }
}
