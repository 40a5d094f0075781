/*
 * Drives the army scene as a player would, against scripted server answers, and checks both what
 * appears on screen and which requests go out. A test builds a rig with Start or CorpsPage,
 * replacing the default answers it needs, then taps or relays its way to a page and waits with
 * Settle until the scene reaches a named state. Orders are checked by the query of the last
 * request to a script, and silence by a count of zero after a few frames. An answer must be
 * scripted before the step that asks for it, and a page must have settled before its buttons are
 * used.
 */
using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Army;
using static Kingdom.Game.Tests.ArmyRig;

namespace Kingdom.Game.Tests;

/// <summary>The corps page, its formation and orders, the unit page and its orders, and both leader pickers.</summary>
public class ArmyPageTests
{
    /// <summary>
    /// Starts a rig whose corps page holds unit 11 in slot 0 and unit 12 in slot 2, and returns it
    /// with that page open. Slots 1, 3 and 4 are empty, which the slot taps in the tests rely on.
    /// The caller disposes the rig.
    /// </summary>
    private static ArmyRig CorpsPage(int type = 0, int hIdx = -1, Action<GameHarness>? setup = null)
    {
        var g = Start(h =>
        {
            // The ArmyRig qualifier is needed: the private method of the same name hides the one
            // brought in by the static using.
            h.Http.Answer(Scripts.ArmyCorps, ArmyRig.CorpsPage(Detail(type: type, hIdx: hIdx), Unit(11, 0), Unit(12, 2, pNow: 50)));
            // Runs after the default answer is scripted and before the page opens, so a test's own
            // answers are in place for the first load.
            setup?.Invoke(h);
        });
        // The lambda above only scripts answers; the corps page is requested here, once the scene
        // is running.
        g.OpenCorps();
        return g;
    }

    /// <summary>Slot taps in turn (default corps: unit 11 in slot 0, unit 12 in slot 2) and the formation order they send.</summary>
    public static TheoryData<int, int[], string?> Formation => new()
    {
        // corps type, slots tapped -> "order old new uidx" sent, or none
        { 0, [0], null },
        { 0, [0, 3], "1 0 3 11" },
        { 0, [0, 2], "1 0 2 11" },
        { 0, [0, 0], null },
        { 1, [0, 4], "1 0 4 11" },
        { 1, [1], null },
        { 1, [1, 3], null },
    };

    /// <summary>
    /// Type 0 opens a candidate panel on an empty slot, type 1 does not. A first tap on a unit
    /// selects it and a second tap on another slot sends the move. With [0, 3], unit 11 goes from
    /// slot 0 to 3 as "1 0 3 11"; with [0, 2] the target is occupied, yet only the first unit's
    /// number is sent.
    /// </summary>
    [Theory]
    [MemberData(nameof(Formation))]
    public void The_formation_moves_what_two_taps_say(int type, int[] taps, string? sent)
    {
        using var g = CorpsPage(type);
        foreach (var s in taps) g.Slot(s);
        // No state change can be waited for when nothing is sent, so two frames give a wrong
        // request time to go out before the count.
        g.Frames(2);
        if (sent is null) Assert.Equal(0, g.Sent(Scripts.ArmyCorpsChange));
        else
        {
            var q = g.Last(Scripts.ArmyCorpsChange);
            Assert.Equal(sent, string.Join(" ", new[] { "order", "old", "new", "uidx" }.Select(k => q[k])));
            Assert.Equal("1", q["lidx"]);
            g.Settle(ARMY_STATE.CORPS);
            // One load opened the page and the second follows the accepted move, so the formation
            // shown comes from the server's answer.
            Assert.Equal(2, g.Sent(Scripts.ArmyCorps));
        }
        Assert.False(g.IsShown("m2NewCorpsUnit"));
        // Only a lone tap on slot 0 leaves its mark on. A second tap on the same slot clears it,
        // and a completed move redraws the page without it.
        Assert.Equal(taps is [0], g.ShownIn("CorpsUnit_0", "Select"));
    }

    [Fact]
    public void An_empty_slot_of_a_field_corps_fills_from_the_candidates_and_a_unit_is_taken_out()
    {
        using var g = CorpsPage();
        // Slot 1 is empty in the default corps, so the tap asks for the unit list to fill the
        // candidate panel and has to settle first.
        g.Slot(1).Settle(ARMY_STATE.CORPS);
        Assert.True(g.IsShown("m2NewCorpsUnit"));
        Assert.Equal("2", g.Last(Scripts.Army)["type"]);
        // page taps wait while the panel is open
        g.Slot(3);
        Assert.Equal(0, g.Sent(Scripts.ArmyCorpsChange));
        g.Relay("CorpsNewUnit_21", r => r.armySelectCorpsNewUnit()).Settle(ARMY_STATE.CORPS);
        // Placing sends order 0 with the empty slot as old and -1 as new, since the unit comes
        // from no slot: unit 21 into slot 1 gives "0 1 -1 21".
        Assert.Equal("0 1 -1 21", string.Join(" ", new[] { "order", "old", "new", "uidx" }.Select(k => g.Last(Scripts.ArmyCorpsChange)[k])));
        Assert.False(g.IsShown("m2NewCorpsUnit"));

        // Taking out starts from a selected unit: slot 0 selects unit 11, and the button then
        // sends order 2 with that slot and unit.
        g.Slot(0).Tap("m2V1BtnCu").Settle(ARMY_STATE.CORPS);
        Assert.Equal("2 0 -1 11", string.Join(" ", new[] { "order", "old", "new", "uidx" }.Select(k => g.Last(Scripts.ArmyCorpsChange)[k])));
    }

    [Fact]
    public void A_redraw_leaves_no_slot_selected_so_no_move_follows_a_rename()
    {
        using var g = CorpsPage();
        g.Slot(0);
        Assert.True(g.ShownIn("CorpsUnit_0", "Select"));
        // The name mixes a space, &, = and Korean letters, the characters that would break the
        // query or be lost if sent unescaped.
        g.Tap("m2BtnName").Type("m2Pop3Input", "Vanguard & Co=1 기병").Tap("m2PopNameOk").Settle(ARMY_STATE.CORPS);
        // Single also proves that the rename went out exactly once.
        var url = g.Http.UrlsOf(Scripts.ArmyCorpsName.Name).Single();
        // The raw URL is compared, so the escaping itself is tested: & must be %26 and = must be
        // %3D, and each Korean letter becomes three escaped UTF-8 bytes.
        Assert.Contains("name=Vanguard%20%26%20Co%3D1%20%EA%B8%B0%EB%B3%91", url);
        // Slot 3 is empty, so had the selection of slot 0 outlived the redraw, this tap would send
        // the move "1 0 3 11".
        g.Slot(3).Frames(2);
        Assert.Equal(0, g.Sent(Scripts.ArmyCorpsChange));
        Assert.Equal(-1, army.m2SelectPos2);
    }

    /// <summary>Each corps order: the buttons pressed, the script it sends with its values, and the page it ends on.</summary>
    public static TheoryData<string, string[], string, string, ARMY_STATE> CorpsOrders => new()
    {
        { "recruit one", ["slot0", "m2V1BtnRe", "m2PopRecruitOk"], "1432_army_upgrade_unit.php", "order=0 uidx=11", ARMY_STATE.CORPS },
        { "recruit all", ["m2BtnReAll", "m2PopRecruit2Ok"], "1413_army_corps_recruit.php", "lidx=1", ARMY_STATE.CORPS },
        { "move", ["m2BtnMove"], "1401_army_md_corps.php", "order=2 lidx=1", ARMY_STATE.MAIN },
        { "leader", ["m2BtnHeroBtn", "hero_2", "m2HeroNowOk"], "1431_army_hero_change.php", "type=0 tidx=1 old=-1 new=2", ARMY_STATE.CORPS },
    };

    /// <summary>
    /// The same steps run twice on one rig, first accepted and then refused, so the second run also
    /// shows that the first left nothing open or selected that blocks the order.
    /// </summary>
    [Theory]
    [MemberData(nameof(CorpsOrders))]
    public void A_corps_order_sends_its_values_and_a_refusal_returns_to_the_page(string what, string[] steps, string script, string values, ARMY_STATE after)
    {
        // The steps are a local function because both runs need them; a step is a slot, a hero row
        // or a button, told apart by its name.
        using var g = CorpsPage();
        void run()
        {
            foreach (var step in steps)
            {
                if (step == "slot0") g.Slot(0);
                else if (step.StartsWith("hero_", StringComparison.Ordinal)) g.Relay(step, r => r.armySelectCorpsNewLeader());
                else g.Tap(step);
                // Waits only for loading to end instead of for a fixed state, because the last
                // step ends on a page when accepted and on a message when refused.
                g.Until(() => g.State != ARMY_STATE.NETLOADING, what: what);
            }
        }
        run();
        var q = ScriptedTransport.QueryOf(g.Http.UrlsOf(script).Last());
        // Only the listed keys are compared. A pair such as "old=-1" splits into the key old and
        // the value -1.
        foreach (var kv in values.Split(' ').Select(v => v.Split('='))) Assert.Equal(kv[1], q[kv[0]]);
        g.Settle(after);
        Assert.False(g.Scene.bSubPopUp);

        // From here the same script answers with an error code, which the message is expected to
        // show as its text.
        g.Http.Answer(script, Code(92113));
        // An accepted move ends on the main page, so the corps page has to be opened again before
        // its button can be pressed; the other orders are already there.
        if (after == ARMY_STATE.MAIN) g.OpenCorps();
        run();
        Assert.Equal(ARMY_STATE.POPUP_MSG, g.State);
        Assert.Equal(T(92113), g.TextOf("popUp1Text"));
        // A refusal ends on the corps page for each order, even for the move, whose success leads
        // to the main page.
        g.Ok().Settle(ARMY_STATE.CORPS);
    }

    /// <summary>A refused order's popup stays open behind the message, and its confirm still works after the OK.</summary>
    public static TheoryData<string, string[], string, string> RefusedLayers => new()
    {
        // steps to the confirm, the confirm, the layer that stays, the script sent again
        { "recruit one", ["slot0", "m2V1BtnRe"], "m2PopRecruitOk", "m2PopRecruit" },
        { "recruit all", ["m2BtnReAll"], "m2PopRecruit2Ok", "m2PopRecruit2" },
        { "rename", ["m2BtnName"], "m2PopNameOk", "m2PopName" },
    };

    [Theory]
    [MemberData(nameof(RefusedLayers))]
    public void A_refused_order_leaves_its_popup_working(string what, string[] steps, string confirm, string layer)
    {
        using var g = CorpsPage(setup: h =>
        {
            // All three scripts refuse from the start, so whichever order the case sends meets the
            // error.
            foreach (var s in new[] { Scripts.ArmyUpgradeUnit, Scripts.ArmyCorpsRecruit, Scripts.ArmyCorpsName }) h.Http.Answer(s, Code(92044));
        });
        foreach (var step in steps)
            if (step == "slot0") g.Slot(0);
            else g.Tap(step);
        g.Tap(confirm).Settle(ARMY_STATE.POPUP_MSG);
        // Counts requests to every script, so the check after the OK also catches a page reload,
        // which would redraw the page under the open popup.
        int sent = g.Http.Urls.Count;
        g.Ok().Settle(ARMY_STATE.CORPS);
        Assert.True(g.IsShown(layer), what);
        Assert.Equal(sent, g.Http.Urls.Count);
        g.Tap(confirm).Settle(ARMY_STATE.POPUP_MSG);
        // Exactly one more request: the confirm sends the order again and nothing else with it.
        Assert.Equal(sent + 1, g.Http.Urls.Count);
    }

    [Theory]
    [InlineData("m3BtnRe", "m3PopUpOk", "m3PopUp")]
    [InlineData("m3BtnUnitNameBtn", "m3PopNameOk", "m3PopName")]
    public void A_refused_unit_order_leaves_its_popup_working(string open, string confirm, string layer)
    {
        // The unit page's upgrade and rename scripts refuse with different codes; both must leave
        // the popup open.
        using var g = Start(h =>
        {
            h.Http.Answer(Scripts.ArmyUpgradeUnit, Code(92044));
            h.Http.Answer(Scripts.ArmyUnitName, Code(92028));
        });
        g.Tap("m1BtnUnit").Settle(ARMY_STATE.MAIN).Relay("Unit_21", r => r.armySelectUnit()).Settle(ARMY_STATE.UNIT);
        g.Tap(open).Tap(confirm).Settle(ARMY_STATE.POPUP_MSG);
        g.Ok().Settle(ARMY_STATE.UNIT);
        Assert.True(g.IsShown(layer));
        // Taken after the OK has settled, so the difference below comes from the second confirm
        // alone.
        int sent = g.Http.Urls.Count;
        g.Tap(confirm).Settle(ARMY_STATE.POPUP_MSG);
        Assert.Equal(sent + 1, g.Http.Urls.Count);
    }

    [Fact]
    public void A_refused_placement_keeps_the_empty_slot_and_the_candidates_for_the_next_try()
    {
        // The refused script is the one for formation changes; the corps page and the candidate
        // list still load normally.
        using var g = CorpsPage(setup: h => h.Http.Answer(Scripts.ArmyCorpsChange, Code(92113)));
        g.Slot(1).Settle(ARMY_STATE.CORPS);
        g.Relay("CorpsNewUnit_21", r => r.armySelectCorpsNewUnit()).Settle(ARMY_STATE.POPUP_MSG);
        g.Ok().Settle(ARMY_STATE.CORPS);
        Assert.True(g.IsShown("m2NewCorpsUnit"));
        // The candidate is tapped again without tapping the slot first, so slot 1 must still be
        // remembered from before the refusal.
        g.Relay("CorpsNewUnit_21", r => r.armySelectCorpsNewUnit()).Settle(ARMY_STATE.POPUP_MSG);
        Assert.Equal(2, g.Sent(Scripts.ArmyCorpsChange));
        // The second request names slot 1 and unit 21 again; a forgotten slot would show as
        // another value of old.
        Assert.Equal("0 1 21", string.Join(" ", new[] { "order", "old", "uidx" }.Select(k => g.Last(Scripts.ArmyCorpsChange)[k])));
    }

    [Fact]
    public void A_corps_holding_units_is_not_disbanded_and_an_empty_one_is()
    {
        // The default corps holds two units, so its disband button carries the "No" cover and a
        // tap opens no confirmation.
        using var g = CorpsPage();
        Assert.True(g.ShownIn("m2BtnDel", "No"));
        g.Tap("m2BtnDel").Frames(2);
        Assert.False(g.IsShown("m2PopClear"));

        // The new answer has no units. It takes effect only when the page is loaded again, hence
        // the way back to the main page and in.
        g.Http.Answer(Scripts.ArmyCorps, ArmyRig.CorpsPage(Detail()));
        g.Back().Settle(ARMY_STATE.MAIN).OpenCorps();
        Assert.False(g.ShownIn("m2BtnDel", "No"));
        Assert.Equal(T(90363), g.TextOf("m2Empty"));
        g.Tap("m2BtnDel").Tap("m2PopClearOk").Settle(ARMY_STATE.MAIN);
        Assert.Equal("1", g.Last(Scripts.ArmyMdCorps)["order"]);
        Assert.True(g.IsShown("panelMain"));
    }

    [Fact]
    public void A_garrison_refuses_recruits_with_its_own_message()
    {
        using var g = CorpsPage(type: 1);
        g.Slot(0).Tap("m2V1BtnRe");
        // Checked straight after the tap, without waiting: the message comes from the scene
        // itself, not from a server answer.
        Assert.Equal(ARMY_STATE.POPUP_MSG, g.State);
        Assert.Equal(T(92132), g.TextOf("popUp1Text"));
        Assert.Equal(0, g.Sent(Scripts.ArmyUpgradeUnit));
    }

    public static TheoryData<bool, bool, string?> Pickers => new()
    {
        // leader set, a pick tapped -> what confirm or removal sends (old new), none when nothing may be sent
        { false, false, null },
        { false, true, "-1 2" },
        { true, false, "1 -1" },
        { true, true, "1 2" },
    };

    /// <summary>
    /// Four cases from two switches. In the order's values -1 stands for no leader, so "-1 2"
    /// appoints hero 2, "1 -1" removes hero 1 and "1 2" replaces one by the other. Removing with no
    /// leader set sends nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pickers))]
    public void The_corps_leader_picker_confirms_a_pick_and_removes_a_leader(bool led, bool picked, string? sent)
    {
        using var g = CorpsPage(hIdx: led ? 1 : -1);
        g.Tap("m2BtnHeroBtn").Settle(ARMY_STATE.CORPS);
        Assert.Equal(T(90182) + " " + T(led ? 90063 : 90061), g.TextOf("m2HeroTitle"));
        // the current leader has its card, not a row
        Assert.Equal(led, g.IsShown("m2NowLeader"));
        // Hero 1 is listed as a candidate only while it is not already leading this corps.
        Assert.Equal(!led, g.IsShown("hero_1"));
        var picker = g.Scene.corpsLeader;
        if (picked)
        {
            g.Relay("hero_2", r => r.armySelectCorpsNewLeader());
            // Without a leader the pick sits at 0 and the confirm button at 160. With one, three
            // things share the row: leader at -160, confirm at 0, pick at 160.
            Assert.Equal(led ? 160 : 0, g.Find("m2SelectHero")!.transform.localPosition.x);
            Assert.Equal(led ? 0 : 160, g.Find("m2HeroNowOk")!.transform.localPosition.x);
            if (led) Assert.Equal(-160, g.Find("m2NowLeader")!.transform.localPosition.x);
        }
        // The handlers are called directly, so the removal can be tried even in the case with no
        // leader to remove.
        if (picked) picker.BtnNewLeader();
        else picker.BtnOutLeader();
        g.Frames(2);
        if (sent is null)
        {
            Assert.Equal(0, g.Sent(Scripts.ArmyHeroChange));
            return;
        }
        var q = g.Last(Scripts.ArmyHeroChange);
        Assert.Equal(sent, q["old"] + " " + q["new"]);
        g.Settle(ARMY_STATE.CORPS);
        Assert.False(g.IsShown("m2HeroPanel"));
        // with the picker closed its buttons do nothing
        picker.BtnOutLeader();
        // The count must stay at 1, the request sent before the picker closed.
        g.Frames(2);
        Assert.Equal(1, g.Sent(Scripts.ArmyHeroChange));
    }

    [Fact]
    public void The_back_key_with_the_catalogue_over_the_corps_page_closes_the_catalogue()
    {
        // Three layers are stacked here: the corps page, the candidate panel and the unit
        // catalogue. Each Back must take off only the top one.
        using var g = CorpsPage();
        g.Slot(1).Settle(ARMY_STATE.CORPS).Tap("m2NewCorpsNewUnit").Settle(ARMY_STATE.CORPS);
        Assert.True(g.IsShown("m1UnitNewPanel"));
        g.Back().Settle(ARMY_STATE.CORPS);
        Assert.False(g.IsShown("m1UnitNewPanel"));
        Assert.True(g.IsShown("m2NewCorpsUnit"));
        // The slot tap accounts for one of these unit lists, so going into the catalogue and back
        // adds exactly one more.
        Assert.Equal(2, g.Http.UrlsOf(Scripts.Army).Count(u => ScriptedTransport.QueryOf(u)["type"] == "2"));
        g.Back().Back().Settle(ARMY_STATE.MAIN);
    }

    // ---- the unit page ----

    /// <summary>The unit page's offers by its figures and its own corps.</summary>
    public static TheoryData<int, int, int, int, int, bool, bool, bool> UnitOffers => new()
    {
        // corps, corps type, people, at most, upgradable -> upgrade, recruit, delete offered
        { -1, 0, 100, 100, 0, false, false, true },
        { -1, 0, 100, 100, 1, true, false, true },
        { -1, 0, 40, 100, 1, false, true, true },
        { 3, 0, 40, 100, 0, false, true, false },
        { 3, 1, 40, 100, 0, false, false, false },
    };

    /// <summary>
    /// The cases give the rules: upgrade needs full people and the upgradable flag, recruit needs
    /// people below the maximum and a corps that is not type 1, and delete needs a unit in no corps
    /// (-1). With 40 of 100 people, upgrade stays closed even when the flag is 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnitOffers))]
    public void The_unit_page_offers_its_orders(int lIdx, int lType, int now, int max, int bUpgrade, bool up, bool re, bool del)
    {
        using var g = Start(h => h.Http.Answer(Scripts.ArmyUnit, UnitPage(UnitDetail(lIdx: lIdx, lType: lType, now: now, max: max, bUpgrade: bUpgrade, grade: 3))));
        g.Tap("m1BtnUnit").Settle(ARMY_STATE.MAIN).Relay("Unit_21", r => r.armySelectUnit()).Settle(ARMY_STATE.UNIT);
        // The "No" cover lies over a button that is not offered, hence the negations.
        Assert.Equal((!up, !re, !del), (g.ShownIn("m3BtnUp", "No"), g.ShownIn("m3BtnRe", "No"), g.ShownIn("m3BtnDel", "No")));
        Assert.Equal("en90194 11", g.TextOf("m3Name"));
        Assert.Equal(lIdx == -1 ? T(90178) : "en90190 3", g.TextOf("m3State"));
        Assert.Equal(T(90221), g.TextOf("m3HeroNullText"));
        // The cover must also stop the tap: the cost popup opens only where recruiting is offered.
        g.Tap("m3BtnRe").Frames(1);
        Assert.Equal(re, g.IsShown("m3PopUp"));
    }

    /// <summary>The cost popup of each order: its title, its rows, the cover, and the order it sends.</summary>
    public static TheoryData<string, string, string[], bool> CostPopups => new()
    {
        { "m3BtnRe", "0", ["popRes_0", "popRes_4"], false },
        { "m3BtnRein1Btn", "2", ["popRes_0"], true },
        { "m3BtnRein3Btn", "4", ["popRes_0", "popRes_2"], true },
    };

    [Theory]
    [MemberData(nameof(CostPopups))]
    public void A_unit_order_shows_its_cost_then_sends(string button, string order, string[] rows, bool cover)
    {
        using var g = Start();
        g.Tap("m1BtnUnit").Settle(ARMY_STATE.MAIN).Relay("Unit_21", r => r.armySelectUnit()).Settle(ARMY_STATE.UNIT);
        g.Tap(button);
        Assert.True(g.IsShown("m3PopUp"));
        // Compares names and order of the rows, so an extra, missing or misplaced resource fails.
        Assert.Equal(rows, g.Scene.unitOrders.m3Pop1ResView.Children().Select(c => c.name));
        // 100 gold owned against 800 or 200: short, red; the reinforcements show the cover
        Assert.Equal(cover, g.IsShown("m3Pop1No"));
        // The confirm sends the order even though the gold is short.
        g.Tap("m3PopUpOk").Settle(ARMY_STATE.UNIT);
        Assert.Equal(order, g.Last(Scripts.ArmyUpgradeUnit)["order"]);
        // The number sent is 11, not the 21 of the tapped row, so a mix-up of the two would show.
        Assert.Equal("11", g.Last(Scripts.ArmyUpgradeUnit)["uidx"]);
        Assert.False(g.IsShown("m3PopUp"));
        // The page was loaded once when opened and once more after the order, to show the new
        // figures.
        Assert.Equal(2, g.Sent(Scripts.ArmyUnit));
    }

    [Fact]
    public void A_reinforcement_at_its_maximum_says_so_and_sends_nothing()
    {
        using var g = Start();
        g.Tap("m1BtnUnit").Settle(ARMY_STATE.MAIN).Relay("Unit_21", r => r.armySelectUnit()).Settle(ARMY_STATE.UNIT);
        g.Tap("m3BtnRein2Btn");
        Assert.Equal(ARMY_STATE.POPUP_MSG, g.State);
        Assert.Equal(T(92073), g.TextOf("popUp1Text"));
        g.Ok().Settle(ARMY_STATE.UNIT);
        // The maximum is found before the cost popup opens, so no popup may be left marked as open
        // behind the message.
        Assert.False(g.Scene.bSubPopUp);
        Assert.Equal(0, g.Sent(Scripts.ArmyUpgradeUnit));
    }

    [Fact]
    public void The_corps_rename_acts_only_on_its_page_with_no_layer_open()
    {
        using var g = CorpsPage();
        g.Tap("m2BtnReAll");
        Assert.True(g.IsShown("m2PopRecruit2"));
        // Called directly rather than tapped, so the handler's own check is tested while the
        // recruit popup is open.
        g.Scene.corpsOrders.m2BtnCorpsName();
        Assert.False(g.IsShown("m2PopName"));
        // The confirm handler is tried too, with its own popup closed: it must send nothing and
        // leave the recruit popup alone.
        g.Scene.corpsOrders.m2BtnCorpsNameOk();
        g.Frames(2);
        Assert.Equal(0, g.Sent(Scripts.ArmyCorpsName));
        Assert.True(g.IsShown("m2PopRecruit2"));
    }

    [Fact]
    public void The_unit_rename_acts_only_on_its_page_and_a_refusal_empties_the_input()
    {
        using var g = Start(h => h.Http.Answer(Scripts.ArmyUnitName, Code(92091)));
        g.Tap("m1BtnUnit").Settle(ARMY_STATE.MAIN).Relay("Unit_21", r => r.armySelectUnit()).Settle(ARMY_STATE.UNIT);
        g.Tap("m3BtnDel");
        Assert.True(g.IsShown("m3PopClear"));
        g.Scene.unitOrders.m3BtnUnitName();
        Assert.False(g.IsShown("m3PopName"));
        // Closes the delete popup, because the rename opens only with no layer over the page.
        g.Back();
        g.Tap("m3BtnUnitNameBtn").Type("m3Pop3Input", "Iron Guard").Tap("m3PopNameOk").Settle(ARMY_STATE.POPUP_MSG);
        Assert.Equal("Iron Guard", g.Last(Scripts.ArmyUnitName)["name"]);
        // The input is emptied by the refusal while its popup stays open behind the message, so
        // the player has to type a new name.
        Assert.Equal("", g.Scene.unitOrders.m3Pop3Input.text);
        g.Ok().Settle(ARMY_STATE.UNIT);
        Assert.True(g.IsShown("m3PopName"));
    }

    [Fact]
    public void A_deleted_unit_returns_to_the_page_that_opened_it()
    {
        using var g = Start();
        g.Tap("m1BtnUnit").Settle(ARMY_STATE.MAIN).Relay("Unit_21", r => r.armySelectUnit()).Settle(ARMY_STATE.UNIT);
        g.Tap("m3BtnDel").Tap("m3PopClearOk").Settle(ARMY_STATE.MAIN);
        Assert.Equal(new[] { "1", "2", "11" }, new[] { "order", "class", "uidx" }.Select(k => g.Last(Scripts.ArmyMdUnit)[k]));
        Assert.True(g.IsShown("panelMain"));

        // from the corps page's detail button, back there with nothing selected
        g.Tap("m1BtnCorps").Settle(ARMY_STATE.MAIN).OpenCorps().Slot(0).Tap("m2V1BtnDe").Settle(ARMY_STATE.UNIT);
        // This visit ends with Back instead of a deletion, and must lead to the corps page, not to
        // the unit list.
        g.Back().Settle(ARMY_STATE.CORPS);
        Assert.True(g.IsShown("panelCorps"));
        // Slot 0 was selected to reach the detail button; the selection must not survive the
        // return, or the next slot tap would send a move.
        Assert.Equal(-1, army.m2SelectPos1);
    }

    [Fact]
    public void The_unit_leader_picker_lists_every_candidate_and_needs_a_pick_to_confirm()
    {
        using var g = Start(h => h.Http.Answer(Scripts.ArmyUnit, UnitPage(UnitDetail(hIdx: 1))));
        g.Tap("m1BtnUnit").Settle(ARMY_STATE.MAIN).Relay("Unit_21", r => r.armySelectUnit()).Settle(ARMY_STATE.UNIT);
        Assert.True(g.IsShown("m3HeroPanel"));
        g.Tap("m3BtnHeroBtn").Settle(ARMY_STATE.UNIT);
        // Type 1 asks for leaders of a unit, where the corps picker's change sends type 0.
        Assert.Equal(new[] { "21", "1" }, new[] { "tidx", "type" }.Select(k => g.Last(Scripts.ArmyHeroList)[k]));
        // Unlike the corps picker, this one keeps the current leader's row in the list beside the
        // leader's card.
        Assert.True(g.IsShown("hero_1"));
        Assert.True(g.IsShown("nowLeader"));
        // every row and card shows its own hero, not the one filled after it
        foreach (var i in new[] { 1, 2, 3 })
            Assert.EndsWith(T(1000 + i), g.Child("hero_" + i, "m3H2Name").GetComponent<Text>()!.text);
        Assert.Equal(T(1001), g.Child("nowLeader", "m3H1Name").GetComponent<Text>()!.text);
        // With no pick made, the confirm handler must send nothing; calling it directly tests its
        // own check.
        g.Scene.unitLeader.BtnNewLeader();
        g.Frames(2);
        Assert.Equal(0, g.Sent(Scripts.ArmyHeroChange));
        g.Relay("hero_3", r => r.armySelectUnitNewLeader()).Frames(1);
        Assert.Equal(T(1003), g.Child("SelectHero", "m3H1Name").GetComponent<Text>()!.text);
        // The pick fills its own card only; the current leader's card still shows hero 1.
        Assert.Equal(T(1001), g.Child("nowLeader", "m3H1Name").GetComponent<Text>()!.text);
        g.Tap("m3HeroNowOk").Settle(ARMY_STATE.UNIT);
        Assert.Equal("type=1 tidx=21 old=1 new=3", string.Join(" ", new[] { "type", "tidx", "old", "new" }.Select(k => k + "=" + g.Last(Scripts.ArmyHeroChange)[k])));
        Assert.False(g.IsShown("m3newHeroPanel"));
    }

    public static TheoryData<string> Pictures => new()
    {
        "corps tile face", "unit row class", "catalogue row class", "formation slot class", "corps leader star",
        "unit page class", "picker face", "picker star",
    };

    /// <summary>Every picture the server names by an index: one out of range shows nothing, and the page goes on.</summary>
    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_picture_index_out_of_range_shows_no_picture(string where)
    {
        // Used as an index beyond the picture tables. With changes one field of a ready record and
        // returns the same record, so it can be used inline.
        const int Far = 9999;
        static T With<T>(T record, Action<T> change) { change(record); return record; }
        var unitList = Body(Units(1, 8, With(Unit(21), u => u.cImg = Far)));
        using var g = Start(h =>
        {
            h.Http.Answer(Scripts.Army, url => ScriptedTransport.QueryOf(url)["type"] == "2" ? unitList
                : Body(Lists(1, 3, [With(Corps(1, hIdx: 4), c => c.hImg = Far)])));
            h.Http.Answer(Scripts.ArmyCorps, ArmyRig.CorpsPage(With(Detail(hIdx: 1), d => d.hStar = Far), With(Unit(11, 0), u => u.cImg = Far)));
            h.Http.Answer(Scripts.ArmyUnit, UnitPage(With(UnitDetail(), u => u.cImg = Far)));
            h.Http.Answer(Scripts.ArmyNewUnitList, Catalogue(With(Class(1), c => c.img = Far)));
            h.Http.Answer(Scripts.ArmyHeroList, new ArmyHeroListAnswer { hero = [With(Hero(2), x => x.pot = Far), With(Hero(3), x => x.star = 0)] });
        });
        // Each case walks to the page that shows its picture and takes the image there. The last
        // one uses hero 3 with 0 stars, so zero counts as out of range as well as 9999.
        Image img = where switch
        {
            "corps tile face" => g.Child("Corps_1", "m1I1Img").GetComponent<Image>()!,
            "unit row class" => g.Tap("m1BtnUnit").Settle(ARMY_STATE.MAIN).Child("Unit_21", "m1I2Img1").GetComponent<Image>()!,
            "catalogue row class" => g.Tap("m1BtnUnit").Settle(ARMY_STATE.MAIN).Tap("Unit_-1").Settle(ARMY_STATE.MAIN).Child("NewUnit_1", "m1UtImg").GetComponent<Image>()!,
            "formation slot class" => g.OpenCorps().Child("CorpsUnit_0", "m2U1HeroImg").GetComponent<Image>()!,
            "corps leader star" => g.OpenCorps().Find("m2ImgStar")!.GetComponent<Image>()!,
            "unit page class" => g.Tap("m1BtnUnit").Settle(ARMY_STATE.MAIN).Relay("Unit_21", r => r.armySelectUnit()).Settle(ARMY_STATE.UNIT).Find("m3ImgClass")!.GetComponent<Image>()!,
            "picker face" => g.OpenCorps().Tap("m2BtnHeroBtn").Settle(ARMY_STATE.CORPS).Child("hero_2", "m2H2ImgPot").GetComponent<Image>()!,
            _ => g.OpenCorps().Tap("m2BtnHeroBtn").Settle(ARMY_STATE.CORPS).Child("hero_3", "m2H2ImgStar").GetComponent<Image>()!,
        };
        Assert.Null(img.sprite);
        // An Image without a sprite still draws a plain rectangle, so it must also be fully
        // transparent to show nothing.
        Assert.Equal(0, img.color.a);
        // One of the ordinary page states proves that the bad index led to no error popup and no
        // endless loading.
        Assert.True(g.State is ARMY_STATE.MAIN or ARMY_STATE.CORPS or ARMY_STATE.UNIT);
    }

}
