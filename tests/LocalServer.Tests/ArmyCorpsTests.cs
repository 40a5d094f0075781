/*
 * Plays the orders on corps against a fresh ArmyRig per test: founding, disbanding, naming,
 * rearranging the formation, recruiting and garrison duty. Order gives back the answer code and
 * Send the whole answer, while Owned, Grids, Corps and Formation read the state again afterwards.
 * The tests lean on the rig's starting army: units 11 and 12 in corps 1, unit 13 in corps 2, corps
 * 3 empty and unnamed, and unit 14 in reserve. A change to that setup breaks the numbers here.
 */
using static Kingdom.LocalServer.Tests.GameClient;

namespace Kingdom.LocalServer.Tests;

public class ArmyCorpsTests
{
    [Fact]
    public async Task A_new_corps_costs_its_gold_and_food_takes_the_lowest_free_number_and_stops_at_the_cap()
    {
        await using var army = await ArmyRig.StartAsync();
        // Owned lists the resources in a fixed order, with gold at index 0 and food at index 4.
        var before = await army.Owned();
        // This also makes room under the cap; with all three corps standing, the order below would
        // be refused.
        Assert.Equal(0, await army.Order("1401_army_md_corps.php", ("order", 1), ("lidx", 3)));   // corps 3 disbanded: number 3 is free

        Assert.Equal(0, await army.Order("1401_army_md_corps.php", ("order", 0), ("lidx", -1)));
        var (field, _, counts) = await army.Grids();
        // The idx of the new corps is 100 or more, unlike the starting ones, which makes it easy
        // to find. Its shown number is separate: dname is 3, the one just freed, with no name and
        // no commander.
        var made = field.Single(c => Int(c!["idx"]) >= 100)!;
        Assert.Equal((3, "", -1), (Int(made["dname"]), Text(made["cname"]), Int(made["hIdx"])));
        var after = await army.Owned();
        Assert.Equal([before[0] - 500, before[4] - 200], new[] { after[0], after[4] });

        // the cap of a level-1 headquarters is three corps
        Assert.Equal(Int(counts["max"]), Int(counts["now"]));
        Assert.Equal(92094, await army.Order("1401_army_md_corps.php", ("order", 0), ("lidx", -1)));
        // The refused order must cost nothing.
        Assert.Equal(after, await army.Owned());
    }

    /// <summary>
    /// Order 0 places a unit, 1 moves it, 2 takes it out, and 3 is refused. Unit 11 starts in slot
    /// 2 and unit 12 in slot 0, so a refused row ends with 2 and 0. Slot 5 is accepted and slot 6
    /// refused. Moving unit 11 from 2 to 0 sends unit 12 to 2.
    /// </summary>
    [Theory]
    // order, old slot, new slot, unit, code, then unit 11's and unit 12's slots afterwards (-1: not in the corps)
    [InlineData(0, 5, -1, 14, 0, 2, 0)]
    [InlineData(0, 2, -1, 14, 92009, 2, 0)]     // the slot is taken
    [InlineData(0, 5, -1, 13, 92009, 2, 0)]     // unit 13 serves in corps 2
    [InlineData(1, 2, 4, 11, 0, 4, 0)]
    [InlineData(1, 2, 0, 11, 0, 0, 2)]          // onto a unit: the two change places
    [InlineData(1, 0, 4, 11, 92009, 2, 0)]      // unit 11 is not in slot 0
    [InlineData(1, 2, 2, 11, 92009, 2, 0)]
    [InlineData(1, 2, 6, 11, 92009, 2, 0)]
    [InlineData(2, 0, -1, 12, 0, 2, -1)]
    [InlineData(2, 6, -1, 12, 92009, 2, 0)]
    [InlineData(3, 0, -1, 12, 92009, 2, 0)]
    public async Task The_formation_places_moves_and_takes_out_units(int order, int from, int to, int unit, int code, int slot11, int slot12)
    {
        await using var army = await ArmyRig.StartAsync();

        Assert.Equal(code, await army.Order("1411_army_corps_change.php",
            ("order", order), ("old", from), ("new", to), ("lidx", 1), ("uidx", unit)));

        // Unit number to slot, read back from the server; a unit that is absent shows as -1 below.
        var formation = (await army.Formation(1)).ToDictionary(u => Int(u!["idx"]), u => Int(u!["position"]));
        Assert.Equal(slot11, formation.GetValueOrDefault(11, -1));
        Assert.Equal(slot12, formation.GetValueOrDefault(12, -1));
        if (order == 0 && code == 0) Assert.Equal(5, formation[14]);
        var reserves = (await army.Send("1400_army.php", ("type", 2)))["data"]!.AsArray().Select(u => Int(u!["idx"]));
        // Unit 14 must be in the corps or in the reserve, not in both or neither. Other reserves
        // are filtered out because taking out unit 12 may add to them.
        Assert.Equal(formation.ContainsKey(14) ? [] : [14], reserves.Where(u => u == 14));
    }

    [Fact]
    public async Task Only_an_empty_field_corps_at_rest_can_be_disbanded_and_then_it_is_gone_everywhere()
    {
        await using var army = await ArmyRig.StartAsync();

        // Corps 1 still has units and is refused with 92100; corps 3 is empty and can go.
        Assert.Equal(92100, await army.Order("1401_army_md_corps.php", ("order", 1), ("lidx", 1)));
        Assert.Equal(0, await army.Order("1401_army_md_corps.php", ("order", 1), ("lidx", 3)));

        Assert.DoesNotContain((await army.Grids()).Field, c => Int(c!["idx"]) == 3);
        Assert.DoesNotContain((await army.Send("1400_army.php", ("type", 3)))["data"]!.AsArray(), c => Int(c!["idx"]) == 3);
        // A disbanded number is treated as unknown, both when its page is opened and when it is
        // disbanded a second time.
        Assert.Equal(92009, await army.Order("1410_army_corps.php", ("lidx", 3)));
        Assert.Equal(92009, await army.Order("1401_army_md_corps.php", ("order", 1), ("lidx", 3)));
    }

    /// <summary>
    /// The first row mixes &amp;, = and Korean letters to show that a name survives the trip
    /// unchanged. The fourth is exactly 21 characters long (10 + 1 + 10) and is refused for its
    /// length.
    /// </summary>
    [Theory]
    [InlineData("Vanguard & Co=1 기병", 0)]
    [InlineData("", 92091)]
    [InlineData(" Vanguard", 92028)]
    [InlineData("twenty-one characters", 92028)]
    [InlineData("tab\there", 92028)]
    public async Task A_corps_name_is_judged_by_the_server_and_shown_wherever_the_corps_is(string name, int code)
    {
        await using var army = await ArmyRig.StartAsync();

        Assert.Equal(code, await army.Order("1412_army_corps_name.php", ("lidx", 3), ("name", name)));

        // Corps 3 starts without a name, so after a refusal it must still show an empty one.
        var shown = code == 0 ? name : "";
        Assert.Equal(shown, Text((await army.Corps(3))["cname"]));
        Assert.Equal(shown, Text((await army.Send("1400_army.php", ("type", 3)))["data"]!.AsArray().Single(c => Int(c!["idx"]) == 3)!["cname"]));
    }

    [Fact]
    public async Task Recruiting_a_whole_corps_fills_every_unit_for_the_sum_of_their_costs()
    {
        await using var army = await ArmyRig.StartAsync();
        var units = await army.Formation(1);
        // Adds up each resource over the units of the corps, in the same order as the first five
        // entries of Owned, so the two can be subtracted pairwise below.
        var cost = new[] { "rGold", "rWood", "rStone", "rMineral", "rFood" }.Select(k => units.Sum(u => Int(u![k]))).ToArray();
        // Guards the test itself: if no recruits were missing, the cost would be zero and the
        // comparison below would pass without any recruiting.
        Assert.True(cost[0] > 0);
        var before = await army.Owned();

        Assert.Equal(0, await army.Order("1413_army_corps_recruit.php", ("lidx", 1)));

        var after = await army.Owned();
        Assert.Equal(before.Take(5).Zip(cost, (b, c) => b - c), after.Take(5));
        var corps = await army.Corps(1);
        Assert.Equal(Int(corps["maxPeople"]), Int(corps["nowPeople"]));
        Assert.All(await army.Formation(1), u => Assert.Equal(0, Int(u!["rGold"])));
        // With the corps full there is nothing left to recruit, and the same order is refused.
        Assert.Equal(92009, await army.Order("1413_army_corps_recruit.php", ("lidx", 1)));
    }

    [Fact]
    public async Task A_garrison_refuses_what_only_a_field_corps_does_but_keeps_its_own_formation()
    {
        await using var army = await ArmyRig.StartAsync();
        Assert.Equal(0, await army.Order("1401_army_md_corps.php", ("order", 2), ("lidx", 1)));   // stationed
        // away on its mission nothing of it changes
        Assert.Equal(92113, await army.Order("1411_army_corps_change.php", ("order", 1), ("old", 2), ("new", 4), ("lidx", 1), ("uidx", 11)));
        Assert.Equal(92113, await army.Order("1401_army_md_corps.php", ("order", 2), ("lidx", 1)));
        // The reward can be collected after this wait, and by then the corps has become a garrison
        // with type 1.
        army.Wait(31);
        Assert.Equal(0, Code(await army.Send("1433_army_occu_reward.php", ("lidx", 1))));

        var corps = await army.Corps(1);
        Assert.Equal((1, 0, 13000), (Int(corps["type"]), Int(corps["state"]), Int(corps["feud"])));
        // Slot 5 and unit 14 are the values a field corps accepts in the formation test, so 92132
        // comes from the corps being a garrison and not from a bad slot or unit.
        Assert.Equal(92132, await army.Order("1411_army_corps_change.php", ("order", 0), ("old", 5), ("new", -1), ("lidx", 1), ("uidx", 14)));
        Assert.Equal(92132, await army.Order("1411_army_corps_change.php", ("order", 2), ("old", 2), ("new", -1), ("lidx", 1), ("uidx", 11)));
        Assert.Equal(92132, await army.Order("1413_army_corps_recruit.php", ("lidx", 1)));
        Assert.Equal(92132, await army.Order("1432_army_upgrade_unit.php", ("order", 0), ("uidx", 11)));
        Assert.Equal(92132, await army.Order("1401_army_md_corps.php", ("order", 1), ("lidx", 1)));
        // The very move that was refused with 92113 during the mission now works. It also relies
        // on the refusals above having left unit 11 in slot 2.
        Assert.Equal(0, await army.Order("1411_army_corps_change.php", ("order", 1), ("old", 2), ("new", 4), ("lidx", 1), ("uidx", 11)));
    }
}
