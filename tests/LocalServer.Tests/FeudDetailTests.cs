/*
 * Checks a feud's detail page and the orders given from it: tax rate, rename and new buildings.
 * The tests compare figures that must agree across answers, such as a building's yield with the
 * feud's total, or a price offered with what leaves the purse. Refused orders are followed by a
 * second read to show that nothing changed. The expected numbers rest on the starting home: feud 1
 * is intact, feud 2 has been raided, and feud 3, Northwatch, has two buildings and lacks open
 * land.
 */
using Kingdom.Protocol.Feud;

namespace Kingdom.LocalServer.Tests;

public class FeudDetailTests
{
    [Fact]
    public async Task The_detail_shows_the_feud_its_lord_first_its_grid_and_its_room()
    {
        await using var rig = await FeudRig.StartAsync();

        var detail = await rig.Detail(1);

        var feud = detail.feud[0];
        Assert.Equal((1, 13000, 2, 1200, 10, 80), (feud.idx, feud.dName, feud.lordIdx, feud.people, feud.tax, feud.poll));
        Assert.Equal([1, 2, 3, -1], feud.ter);
        // Hero 2 (intelligence 66, wisdom 61) adds a tenth of both to what the buildings yield.
        Assert.Equal(112, feud.seng);
        // 10 % of 1200 people; the lord's 112 % is not applied to tax gold.
        Assert.Equal(120, feud.taxGold);
        Assert.Equal(2, Assert.Single(detail.hero).idx);
        Assert.Equal([1, 2, 3, 4], detail.build.Select(b => b.idx));
        var keep = detail.build.Single(b => b.buildIdx == feudBuild.CapKind);
        // For a keep val1 is the feud's room for buildings, not a yield: 5 at level 1, 7 at level
        // 2, 13 at level 5.
        Assert.Equal((2, 7, 40), (keep.lv, keep.val1, keep.img));
        var farm = detail.build.Single(b => b.idx == 2);
        // The last pair sets the farm's yield against the feud's food, which match because nothing
        // else here yields food.
        Assert.Equal((10000, 38301, 0, farm.val1), (farm.name, farm.state, farm.time, feud.res5));
        // The raided feud's farm is damaged and yields nothing, its fishery does.
        var raided = await rig.Detail(2);
        Assert.Equal(32001, raided.build.Single(b => b.idx == 6).crashLv);
        Assert.Equal(raided.build.Single(b => b.idx == 7).val1, raided.feud[0].res5);
        Assert.Equal(1, (await rig.Tile(2)).repairCnt);
    }

    [Fact]
    public async Task A_tax_rate_is_chosen_from_the_list_and_sets_the_gold_and_the_loyalty_a_levy_brings()
    {
        await using var rig = await FeudRig.StartAsync();

        var choices = ServerRig.Read<TaxListAnswer>(await rig.Send("1213_feud_detail_tax_list.php", ("fidx", 2))).tax;
        Assert.Equal([(0, 5, 2), (1, 10, 1), (2, 15, 0), (3, 20, -1), (4, 25, -2)], choices.Select(c => (c.idx, c.rate, c.poll)));
        // tidx is the position in the list, not the rate: 4 picks 25 %.
        Assert.Equal(0, await rig.Order("1214_feud_detail_tax_set.php", ("fidx", 2), ("tidx", 4)));

        var feud = (await rig.Detail(2)).feud[0];
        Assert.Equal((25, 800 * 25 / 100), (feud.tax, feud.taxGold));
        Assert.Equal(0, await rig.Levy(2));
        // The earlier loyalty was read after the rate was set, so the loss of 2 comes from the
        // levy.
        Assert.Equal(feud.poll - 2, (await rig.Detail(2)).feud[0].poll);

        // One past the last choice, one before the first, and text that is no number.
        foreach (var bad in new[] { "5", "-1", "x" })
            Assert.Equal(92009, await rig.Order("1214_feud_detail_tax_set.php", ("fidx", 2), ("tidx", bad)));
        Assert.Equal(92009, await rig.Order("1214_feud_detail_tax_set.php", ("fidx", 99), ("tidx", 0)));
        Assert.Equal(25, (await rig.Detail(2)).feud[0].tax);
    }

    [Fact]
    public async Task A_rename_gives_a_feud_name_none_of_the_players_feuds_carries()
    {
        await using var rig = await FeudRig.StartAsync();
        // The names stand in list order, so names[1] belongs to feud 2. It is brought up to date
        // after each rename, or the next round would compare with a name already given up.
        var names = (await rig.List()).feud.Select(f => f.dName).ToList();

        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(0, await rig.Order("1215_feud_detail_new_name.php", ("fidx", 2)));
            var name = (await rig.Tile(2)).dName;
            // The feud's own old name is filtered out because the NotEqual below covers it.
            Assert.DoesNotContain(name, names.Where(n => n != names[1]));
            Assert.InRange(name, 13000, 13020);
            Assert.NotEqual(names[1], name);
            names[1] = name;
        }
    }

    [Fact]
    public async Task A_new_building_is_one_the_feuds_terrain_allows_paid_at_once_and_built_on_the_clock()
    {
        await using var rig = await FeudRig.StartAsync();
        // Northwatch has woodland, highland and waters but no open land: no farm, no windmill.
        var offered = ServerRig.Read<NewBuildAnswer>(await rig.Send("1211_feud_detail_build_list.php", ("fidx", 3))).newBuild;
        Assert.DoesNotContain(offered, b => b.idx is 0 or 10 or 40);
        var fishery = offered.Single(b => b.idx == 8);
        // A techName of -1 means no research is needed, and haveTech is then 1.
        Assert.Equal((10008, 27, 36014, -1, 1), (fishery.name, fishery.img, fishery.terrain, fishery.techName, fishery.haveTech));
        // A building whose research is missing is still offered, marked by haveTech 0; placing it
        // is what gets refused.
        var mine = offered.Single(b => b.idx == 3);
        Assert.Equal((8003, 0), (mine.techName, mine.haveTech));
        var before = await rig.Owned();

        Assert.Equal(0, await rig.Place(3, 8));

        Assert.Equal(before.Take(5).Zip(fishery.res, (o, c) => o - c), (await rig.Owned()).Take(5));
        // A new building is added at the end of the grid, which is how it is found without knowing
        // its index.
        var tile = (await rig.Detail(3)).build.Last();
        Assert.Equal((8, 1, detailBuild.StateBuilding, fishery.nTime), (tile.buildIdx, tile.lv, tile.state, tile.time));
        // It counts as level 1 from the start but yields nothing until the clock has run out.
        Assert.Equal(0, tile.val1);
        rig.Wait(fishery.nTime);
        tile = (await rig.Detail(3)).build.Last();
        Assert.Equal((38301, 0), (tile.state, tile.time));
        Assert.True(tile.val1 > 0);
    }

    /// <summary>
    /// A missing technology has its own code, 92052; a kind or feud that is not possible at all
    /// answers 92009. The closing count looks at feud 3 in every case, also when the order named
    /// feud 99.
    /// </summary>
    [Theory]
    // feud, kind, refusal
    [InlineData(3, 0, 92009)]    // a farm needs open land
    [InlineData(3, 40, 92009)]   // a second keep
    [InlineData(3, 10, 92009)]   // a windmill is a farm's upgrade, not built anew
    [InlineData(3, 3, 92052)]    // a mine needs mining researched
    [InlineData(3, 99, 92009)]
    [InlineData(99, 8, 92009)]
    public async Task A_new_building_the_feud_cannot_have_is_refused_and_nothing_is_paid(int fidx, int kind, int refusal)
    {
        await using var rig = await FeudRig.StartAsync();
        var before = await rig.Owned();

        Assert.Equal(refusal, await rig.Place(fidx, kind));

        Assert.Equal(before, await rig.Owned());
        Assert.Equal(2, (await rig.Detail(3)).build.Count);
    }

    [Fact]
    public async Task The_keeps_level_is_the_feuds_room_for_buildings()
    {
        await using var rig = await FeudRig.StartAsync();
        // Northwatch's keep at the first level makes room for five: it and its quarry, and three more.
        for (int i = 0; i < 3; i++)
            Assert.Equal(0, await rig.Place(3, 7));

        // Nothing was waited for, so buildings still under construction take up room too: 2 + 3
        // fills the five places.
        Assert.Equal(92130, await rig.Place(3, 7));

        var detail = await rig.Detail(3);
        Assert.Equal((5, 5), (detail.build.Count, detail.build.Single(b => b.buildIdx == feudBuild.CapKind).val1));
    }
}
