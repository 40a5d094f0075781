/*
 * Checks the army's rules as plain static calls on hand-made records, with no scene, transport or
 * frames. The cases run from tile texts and list counts through the queue of ended missions to
 * costs, formation taps and the buttons a page offers. Costs and rewards are arrays in which the
 * index names the resource, and formation slots are an array in which null is an empty slot.
 * Records set just the fields the rule under test needs, and no test leaves state for another.
 */
using Kingdom.Protocol.Army;
using static Kingdom.Game.ArmyRules;

namespace Kingdom.Game.Tests;

public class ArmyRulesTests
{
    /// <summary>
    /// The pair 499 and 500 pins the edge: a grade begins at its own threshold, not one above it.
    /// </summary>
    [Theory]
    [InlineData(0, "0 (E)")]
    [InlineData(499, "499 (E)")]
    [InlineData(500, "500 (D)")]
    [InlineData(1000, "1000 (A)")]
    [InlineData(3000, "3000 (SSSS)")]
    public void A_tile_shows_its_power_with_its_grade(int power, string line) => Assert.Equal(line, PowerLine(power));

    /// <summary>
    /// The new tile adds one item while now is below max: 1 of 3 gives 1 + 1 = 2, and 3 of 3 stays
    /// 3. The label needs both a full count and an empty list, so 3 of 3 with records does not show
    /// it.
    /// </summary>
    [Theory]
    // records, now, max, offers a new tile, items, the max-unit label
    [InlineData(0, 0, 3, true, 1, false)]
    [InlineData(1, 1, 3, true, 2, false)]
    [InlineData(3, 3, 3, true, 3, false)]
    [InlineData(2, 2, 3, false, 2, false)]     // the garrisons' grid has no new tile
    [InlineData(0, 6, 6, true, 0, true)]       // every unit in a corps, none can be made
    public void A_list_ends_with_the_new_tile_while_more_can_be_made(int records, int now, int max, bool offersNew, int items, bool maxLabel)
    {
        var counts = new mainBase { now = now, max = max };
        Assert.Equal(items, ListItems(records, counts, offersNew));
        Assert.Equal(maxLabel, ShowsMaxUnit(records, counts));
    }

    /// <summary>
    /// Counting down takes a mission state and time left: state 1 counts at 12.5 but not at 0, and
    /// state 3 does not count even with 5 left. An unknown state such as 9 reads like state 1 but
    /// does not count.
    /// </summary>
    [Theory]
    // state, cTime, counts down, state text, time shown, mission button, caption
    [InlineData(0, 0f, false, 38501, true, true, 90337)]
    [InlineData(1, 12.5f, true, 38501, true, true, 90337)]
    [InlineData(1, 0f, false, 38501, true, true, 90337)]
    [InlineData(2, 0f, false, 90335, false, true, 90338)]
    [InlineData(3, 5f, false, 90336, false, true, 90338)]
    [InlineData(4, 20f, true, 38504, true, false, 90105)]
    [InlineData(9, 3f, false, 38501, true, true, 90337)]
    public void A_tile_shows_its_mission_by_state(int state, float cTime, bool counts, int text, bool time, bool mission, int caption)
    {
        Assert.Equal(counts, CountsDown(new corpsBase { state = state, cTime = cTime }));
        // A corps in state 0 has no mission to show, so only its countdown is checked.
        if (state != 0) Assert.Equal(new TileMission(text, time, mission, caption), Mission(state));
    }

    /// <summary>
    /// The queue hands out corps in the order they ended. A call that is refused returns null and
    /// takes nothing out, which is why 5 and 7 still come after the nulls.
    /// </summary>
    [Fact]
    public void Missions_ending_together_are_asked_about_one_at_a_time_and_never_under_a_popup()
    {
        var ended = new EndedMissions();
        ended.Ended(5);
        ended.Ended(7);
        ended.Ended(5);      // the same corps once

        Assert.Null(ended.Next(requestUnderWay: false, popupOpen: true));
        Assert.Equal(5, ended.Next(false, false));
        Assert.Null(ended.Next(requestUnderWay: true, popupOpen: false));
        Assert.Equal(7, ended.Next(false, false));
        // Corps 5 was reported twice but queued once, so nothing is left after 7.
        Assert.Null(ended.Next(false, false));
        Assert.False(ended.Pending);
    }

    [Fact]
    public void A_mission_button_finds_its_corps_in_either_grid()
    {
        var first = new[] { new corpsBase { idx = 1, state = 0 } };
        var second = new[] { new corpsBase { idx = 8, state = Occupying } };
        // The corps sits in the second list, so a search of the first alone would return null and
        // fail here.
        Assert.Equal(Occupying, FindCorps(first, second, 8)!.state);
        Assert.Null(FindCorps(first, second, 3));
    }

    [Fact]
    public void A_reward_shows_a_row_for_each_amount_paid()
    {
        // Each row keeps the index from the full array, so 150 is still resource 5 after the three
        // zeros are skipped.
        Assert.Equal([(0, 2), (1, 300), (5, 150)], RewardRows([2, 300, 0, 0, 0, 150]));
        Assert.Empty(RewardRows(new int[6]));
    }

    /// <summary>
    /// The state chooses which shortage is listed; the amounts only fill in the names. State 0
    /// lists nothing although gold is short. State -1 compares resources: 500 against 400 gives
    /// 38000, 300 against 200 at index 4 gives 38005, and an equal 100 is not missing. State -2
    /// finds token 2 short, 2 against 1, giving 38102. State -3 names tech 8005, whose techHave is
    /// 0, and passes over the -1 entry.
    /// </summary>
    [Theory]
    // bCreate, text, missing names, cover, can create
    [InlineData(0, 90206, new int[0], false, true)]
    [InlineData(-1, 90205, new[] { 38000, 38005 }, false, false)]   // short of gold and food
    [InlineData(-2, 90204, new[] { 38102 }, false, false)]
    [InlineData(-3, 90203, new[] { 8005 }, true, false)]
    public void The_catalogue_line_tells_why_a_class_cannot_be_made(int state, int text, int[] missing, bool cover, bool create)
    {
        var unitClass = new newUnit
        {
            state = state,
            res = [500, 100, 0, 0, 300],
            token = [1, 0, 2, 0, 0],
            techName = [8000, 8005, -1],
            techHave = [1, 0, 1],
        };
        var owned = new newUnitBase { res = [400, 100, 0, 0, 200], token = [1, 0, 1, 0, 0] };

        var line = CatalogueState(unitClass, owned);

        Assert.Equal((text, cover), (line.text, line.cover));
        Assert.Equal(missing, line.missing);
        Assert.Equal(create, CanCreate(unitClass));
    }

    /// <summary>
    /// Gold goes to index 0 and the resource is added at its own index, so resource 0 joins the
    /// gold: 500 + 300 = 800. Index 7 lies outside the five and adds nothing.
    /// </summary>
    [Theory]
    // gold, resource index, amount, the cost
    [InlineData(500, 0, 300, new[] { 800, 0, 0, 0, 0 })]
    [InlineData(200, 2, 50, new[] { 200, 0, 50, 0, 0 })]
    [InlineData(200, 7, 50, new[] { 200, 0, 0, 0, 0 })]
    [InlineData(0, 4, 0, new[] { 0, 0, 0, 0, 0 })]
    public void A_reinforcement_costs_its_gold_and_its_resource(int gold, int resType, int res, int[] cost) =>
        Assert.Equal(cost, ReinforceCost(gold, resType, res));

    [Fact]
    public void Cost_rows_skip_what_costs_nothing_and_mark_a_shortfall()
    {
        var rows = CostRows([150, 0, 20, 0, 0], [100, 5, 30, 0, 0]);
        // A row holds the resource, the amount owned and what remains after paying: 100 - 150 =
        // -50 is a shortfall, 30 - 20 = 10 is not. Resource 1 costs nothing, so the 5 owned gives
        // no row.
        Assert.Equal([new CostRow(0, 100, -50), new CostRow(2, 30, 10)], rows);
        Assert.True(rows[0].shortfall);
        Assert.Empty(CostRows(new int[5], [1, 1, 1, 1, 1]));
    }

    [Fact]
    public void Recruiting_a_corps_costs_its_filled_slots_together()
    {
        var slots = PlaceUnits([
            new unitBase { idx = 3, position = 0, reRes = [100, 0, 0, 0, 10] },
            new unitBase { idx = 4, position = 4, reRes = [50, 0, 0, 0, -5] },
            new unitBase { idx = 5, position = 7, reRes = [999, 0, 0, 0, 0] },     // no such slot
        ]);
        // Sums run per resource over the filled slots. The -5 counts as nothing instead of
        // lowering the 10, and the 999 is left out because its unit got no slot.
        Assert.Equal([100 + 50, 0, 0, 0, 10], RecruitAllCost(slots));
    }

    [Fact]
    public void A_unit_goes_to_its_slot_and_a_later_one_of_the_same_slot_wins()
    {
        // Units are placed in list order, so unit 2 overwrites unit 1. Position -1 is skipped,
        // leaving one filled slot out of three units.
        var slots = PlaceUnits([new unitBase { idx = 1, position = 2 }, new unitBase { idx = 2, position = 2 }, new unitBase { idx = 3, position = -1 }]);
        Assert.Equal(2, slots[2]!.idx);
        Assert.Single(slots, s => s is not null);
    }

    /// <summary>
    /// A second slot of -1 means this is the first tap, and only then does the corps type matter,
    /// for an empty slot. With a second slot, a selected unit moves unless both taps hit the same
    /// slot; with none selected the tap just clears.
    /// </summary>
    [Theory]
    // first slot, second slot, selected unit, corps type, action
    [InlineData(1, -1, -1, 0, TapAction.Select)]          // slot 1 holds a unit
    [InlineData(3, -1, -1, 0, TapAction.OpenCandidates)]  // an empty slot of a field corps
    [InlineData(3, -1, -1, 1, TapAction.Keep)]            // a garrison offers no candidates
    [InlineData(1, 4, 21, 0, TapAction.Move)]             // to an empty slot
    [InlineData(1, 5, 21, 1, TapAction.Move)]             // onto a unit, also in a garrison
    [InlineData(1, 1, 21, 0, TapAction.Unselect)]         // the same slot again
    [InlineData(3, 1, -1, 1, TapAction.Unselect)]         // the first tap was on an empty slot
    [InlineData(9, -1, -1, 0, TapAction.OpenCandidates)]  // a slot that is not there holds nothing
    public void The_formation_machine(int pos1, int pos2, int selected, int type, TapAction action)
    {
        // Only slots 1 and 5 are filled. Slot 9 is past the end of the array, so the rule has to
        // check the range before reading it.
        var slots = new unitBase?[Slots];
        slots[1] = new unitBase { idx = 21 };
        slots[5] = new unitBase { idx = 25 };
        Assert.Equal(action, FormationTap(pos1, pos2, selected, slots, type));
    }

    /// <summary>
    /// Recruit all needs people below the max, so 100 of 100 and 0 of 0 both refuse it. Moving
    /// stays open to a field corps even in state 4. Disbanding appears for the empty field corps in
    /// state 0, while the garrison in the last row gets no order at all.
    /// </summary>
    [Theory]
    // people, max people, corps type, state, empty slots: recruit all, move, disband
    [InlineData(80, 100, 0, 0, false, true, true, false)]
    [InlineData(100, 100, 0, 4, false, false, true, false)]
    [InlineData(0, 0, 0, 0, true, false, true, true)]
    [InlineData(0, 0, 1, 1, true, false, false, false)]
    public void The_corps_page_offers_its_orders(int people, int max, int type, int state, bool empty, bool recruitAll, bool move, bool disband)
    {
        var corps = new corpsDetail { nowPeople = people, maxPeople = max, type = type, state = state };
        var slots = new unitBase?[Slots];
        if (!empty) slots[2] = new unitBase { idx = 7 };
        Assert.Equal(new CorpsButtons(recruitAll, move, disband), CorpsOffers(corps, slots));
    }

    /// <summary>
    /// Upgrading needs the flag and full ranks: 40 of 100 with the flag set is refused. Recruiting
    /// needs missing people and a corps that is no garrison. Deleting depends on lIdx being -1,
    /// that is, on the unit belonging to no corps.
    /// </summary>
    [Theory]
    // people, max, bUpgrade, corps, corps type: upgrade, recruit, delete
    [InlineData(100, 100, 0, -1, 0, false, false, true)]
    [InlineData(100, 100, 1, 4, 0, true, false, false)]
    [InlineData(40, 100, 1, -1, 0, false, true, true)]
    [InlineData(40, 100, 0, 4, 0, false, true, false)]
    [InlineData(40, 100, 0, 4, 1, false, false, false)]     // a garrison's unit is not recruited
    public void The_unit_page_offers_by_the_units_own_corps(int people, int max, int upgrade, int corps, int corpsType, bool up, bool re, bool del)
    {
        var unit = new unitDetail { nowPeople = people, maxPeople = max, bUpgrade = upgrade, lIdx = corps, lType = corpsType };
        Assert.Equal(new UnitButtons(up, re, del), UnitOffers(unit));
    }

    /// <summary>
    /// Language 1 puts 90139 first and the subject after it; the other codes tried, 0 and 3, start
    /// with the subject 90179.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 90139, 90179, 90147 })]
    [InlineData(0, new[] { 90179, 90147, 90139 })]
    [InlineData(3, new[] { 90179, 90147, 90139 })]
    public void A_rename_title_follows_the_language(int lang, int[] ids) => Assert.Equal(ids, RenameCaption(lang, 90179));
}
