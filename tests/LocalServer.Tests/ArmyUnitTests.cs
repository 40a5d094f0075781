/*
 * Tests making, filling, upgrading, reinforcing, deleting and naming units. The usual pattern is
 * to read the price or permission from a page, send the order, then read the pages again and check
 * that the balance and the unit changed by what the page said. Prices must therefore be read
 * before the order that spends them. Class and Create serve the catalogue test, and everything
 * else goes through the ArmyRig helpers.
 */
using System.Text.Json.Nodes;
using static Kingdom.LocalServer.Tests.GameClient;

namespace Kingdom.LocalServer.Tests;

public class ArmyUnitTests
{
    /// <summary>
    /// Fetches the catalogue anew on every call, so bCreate reflects the tokens, technology and
    /// gold at that moment.
    /// </summary>
    private static async Task<JsonNode> Class(ArmyRig army, int idx) =>
        (await army.Send("1403_army_new_unit_list.php"))["unit"]!.AsArray().Single(c => Int(c!["idx"]) == idx)!;

    /// <summary>
    /// A new unit has no index yet, hence the -1.
    /// </summary>
    private static async Task<int> Create(ArmyRig army, int classIdx) =>
        await army.Order("1402_army_md_unit.php", ("order", 0), ("class", classIdx), ("uidx", -1));

    [Fact]
    public async Task The_catalogue_tells_which_classes_can_be_made_and_creating_one_follows_it()
    {
        await using var army = await ArmyRig.StartAsync();
        var catalogue = await army.Send("1403_army_new_unit_list.php");
        Assert.Equal(15, catalogue["unit"]!.AsArray().Count);
        Assert.Equal(3, Int(catalogue["base"]![0]!["tokenE"]));

        // class 6: the second tier of infantry needs the first technology and an elite token
        Assert.Equal((-3, 8000, 0), (Int((await Class(army, 6))["bCreate"]), Int((await Class(army, 6))["tech1Name"]), Int((await Class(army, 6))["tech1have"])));
        // The catalogue's reason and the refusal go together: bCreate -3 answers 92096 for the
        // missing technology, and -2 further down answers 92097 for missing tokens.
        Assert.Equal(92096, await Create(army, 6));
        Assert.Equal(0, Int((await Class(army, 1))["bCreate"]));

        // 92049 only means that the research has begun. Class 6 opens once its three minutes have
        // passed on the clock.
        Assert.Equal(92049, await army.Order("1121_capital_collage_tech.php", ("tidx", 1), ("type", 0)));
        army.Wait(3 * 60);
        Assert.Equal(0, Int((await Class(army, 6))["bCreate"]));
        // The headquarters is raised before the balance is read, so its gold does not enter the
        // comparison of unit costs below.
        Assert.Equal(92046, await army.Order("1101_capital_level_up.php", ("menu", 1)));
        var before = await army.Owned();
        for (int i = 0; i < 3; i++) Assert.Equal(0, await Create(army, 6));
        // three elite tokens spent: the class is now short of tokens
        Assert.Equal(-2, Int((await Class(army, 6))["bCreate"]));
        Assert.Equal(92097, await Create(army, 6));
        var cost = await Class(army, 6);
        Assert.Equal(before[0] - 3 * Int(cost["gold"]), (await army.Owned())[0]);

        // Created units are numbered from 100 up, which separates them from reserve unit 14,
        // present from the start.
        var made = (await army.Send("1400_army.php", ("type", 2)))["data"]!.AsArray().Where(u => Int(u!["idx"]) >= 100).ToList();
        Assert.Equal(3, made.Count);
        Assert.All(made, u => Assert.Equal((0, 140, 19005), (Int(u!["nowPeople"]), Int(u["maxPeople"]), Int(u["className"]))));
        Assert.Equal([5, 6, 7], made.Select(u => Int(u!["dname"])));

        // eight units fill a level-2 headquarters
        Assert.Equal(0, await Create(army, 1));
        // Four units at the start, three of class 6 and one of class 1 make eight, so this one is
        // refused.
        Assert.Equal(92095, await Create(army, 1));
    }

    [Fact]
    public async Task Recruiting_fills_the_unit_upgrading_needs_it_full_and_both_cost_what_the_page_said()
    {
        await using var army = await ArmyRig.StartAsync();
        var unit = await army.Unit(14);
        // With 40 of 50 people the unit is not full, so bUpgrade is 0 and order 1 is refused.
        // Order 0 recruits the missing ten.
        Assert.Equal((0, 40, 50), (Int(unit["bUpgrade"]), Int(unit["nowPeople"]), Int(unit["maxPeople"])));
        Assert.Equal(92009, await army.Order("1432_army_upgrade_unit.php", ("order", 1), ("uidx", 14)));

        var before = await army.Owned();
        Assert.Equal(0, await army.Order("1432_army_upgrade_unit.php", ("order", 0), ("uidx", 14)));
        var after = await army.Owned();
        // The five keys are in the order of Owned, so each recruiting price is taken off the
        // balance at the same position.
        Assert.Equal(new[] { "rGold", "rWood", "rStone", "rMineral", "rFood" }.Select((k, i) => before[i] - Int(unit[k])), after.Take(5));
        unit = await army.Unit(14);
        Assert.Equal((50, 1), (Int(unit["nowPeople"]), Int(unit["bUpgrade"])));
        // A full unit has nobody left to recruit, and the order is refused instead of charging for
        // nothing.
        Assert.Equal(92009, await army.Order("1432_army_upgrade_unit.php", ("order", 0), ("uidx", 14)));

        Assert.Equal(0, await army.Order("1432_army_upgrade_unit.php", ("order", 1), ("uidx", 14)));
        // The upgrade price comes from the page read after recruiting, and the balance it is taken
        // from is also the one after recruiting.
        Assert.Equal(after[0] - Int(unit["upGold"]), (await army.Owned())[0]);
        Assert.Equal(2, Int((await army.Unit(14))["grade"]));
        var listed = (await army.Send("1400_army.php", ("type", 4)))["data"]!.AsArray().Single(u => Int(u!["idx"]) == 14)!;
        Assert.Equal(2, Int(listed["grade"]));
    }

    [Theory]
    // order, the level field, the gold field, the resource index field
    [InlineData(2, "trainingLv", "rein1Gold", "rein1ResType")]
    [InlineData(3, "weaponLv", "rein2Gold", "rein2ResType")]
    [InlineData(4, "armorLv", "rein3Gold", "rein3ResType")]
    public async Task A_reinforcement_raises_its_level_for_its_cost_up_to_the_maximum(int order, string level, string gold, string resType)
    {
        await using var army = await ArmyRig.StartAsync();
        // Five rounds take the level from 0 to 5. The price is read again in each round because it
        // belongs to the next level only.
        for (int lv = 0; lv < 5; lv++)
        {
            var unit = await army.Unit(11);
            Assert.Equal(lv, Int(unit[level]));
            // The amount's key is made from the type's key: "rein1ResType" becomes "rein1Res".
            var (cost, kind, amount) = (Int(unit[gold]), Int(unit[resType]), Int(unit[resType.Replace("ResType", "Res")]));
            var before = await army.Owned();
            Assert.Equal(0, await army.Order("1432_army_upgrade_unit.php", ("order", order), ("uidx", 11)));
            var after = await army.Owned();
            // A reinforcement costs gold plus an amount of a second resource. Type 0 makes that
            // second resource gold too, so both are taken from one balance; any other type is an
            // index into Owned.
            Assert.Equal(before[0] - cost - (kind == 0 ? amount : 0), after[0]);
            if (kind != 0) Assert.Equal(before[kind] - amount, after[kind]);
        }
        // At the maximum the page shows -1 as the price, and a further order gets 92073.
        Assert.Equal(-1, Int((await army.Unit(11))[gold]));
        Assert.Equal(92073, await army.Order("1432_army_upgrade_unit.php", ("order", order), ("uidx", 11)));
    }

    [Theory]
    [InlineData(14, 5, 0)]          // a reserve unit with its own class
    [InlineData(14, 1, 92009)]      // the wrong class
    [InlineData(11, 1, 92009)]      // serving in a corps
    [InlineData(99, 1, 92009)]
    public async Task Only_a_reserve_unit_is_deleted_and_then_it_is_gone_everywhere(int unit, int classIdx, int code)
    {
        await using var army = await ArmyRig.StartAsync();

        Assert.Equal(code, await army.Order("1402_army_md_unit.php", ("order", 1), ("class", classIdx), ("uidx", unit)));

        var kept = (await army.Send("1400_army.php", ("type", 4)))["data"]!.AsArray().Any(u => Int(u!["idx"]) == unit);
        // List 4 holds reserve and serving units alike. Unit 14 must be missing after a successful
        // deletion, units 14 and 11 must remain after a refusal, and 99 was not there to begin
        // with.
        Assert.Equal(code != 0 && unit != 99, kept);
    }

    [Theory]
    [InlineData("Swift & Sure=2 창", 0)]
    [InlineData("", 92091)]
    [InlineData("trailing ", 92028)]
    public async Task A_unit_name_is_judged_by_the_server(string name, int code)
    {
        await using var army = await ArmyRig.StartAsync();
        Assert.Equal(code, await army.Order("1421_army_unit_name.php", ("uidx", 14), ("name", name)));
        // A refused name leaves the starting empty name. The accepted one contains "&", "=", a
        // space and a Korean letter, so it also shows that such characters survive the request and
        // the answer unchanged.
        Assert.Equal(code == 0 ? name : "", Text((await army.Unit(14))["cname"]));
    }
}
