/*
 * Exercises the orders a player gives to a standing building: level up, finish for runes, cancel,
 * turn into the next kind, repair and destroy. Each test starts its own FeudRig, reads a
 * building's price and the purse, sends an order, then reads them again to see what changed.
 * Nothing sleeps: time moves when rig.Wait sets the clock forward. Plus works out the purse
 * expected after a payment or refund, and RaiseToTheTop prepares the two tests that need a
 * building at level 5.
 */
using Kingdom.Protocol.Feud;

namespace Kingdom.LocalServer.Tests;

public class FeudBuildingTests
{
    /// <summary>
    /// Changes the five resources and leaves index 5, the runes, as it is. The division comes
    /// before the sign and drops the remainder, so an amount of 15 with divisor 2 moves the purse
    /// by 7. The amounts need at least five entries, in the order of FeudRig.Owned.
    /// </summary>
    private static int[] Plus(int[] owned, int[] amounts, int sign = 1, int divisor = 1) =>
        [.. owned.Select((o, k) => k < 5 ? o + sign * (amounts[k] / divisor) : o)];

    /// <summary>Levels a building up to its highest level (from level 2), each level-up waited out on the clock.</summary>
    private static async Task RaiseToTheTop(FeudRig rig, int bidx)
    {
        // Three rounds, 2 to 3, 3 to 4 and 4 to 5, so the building must stand at level 2 when this
        // is called. The wait has to follow the order, because the remaining time is read from the
        // running work.
        for (var lv = 2; lv < 5; lv++)
        {
            Assert.Equal(0, await rig.BuildingOrder(FeudBuildingOrder.Build, bidx));
            rig.Wait((await rig.Built(bidx)).buildTime);
        }
    }

    [Fact]
    public async Task A_level_up_is_paid_runs_on_the_clock_and_finishes_at_once_for_runes()
    {
        await using var rig = await FeudRig.StartAsync();
        var farm = await rig.Built(2);
        Assert.Equal((2, 5, 0, 38301, 0), (farm.lv, farm.maxLv, farm.bUpgrade, farm.state, farm.nRune));
        var owned = await rig.Owned();

        Assert.Equal(0, await rig.BuildingOrder(FeudBuildingOrder.Build, 2));

        Assert.Equal(Plus(owned, farm.nRes, -1), await rig.Owned());
        var building = await rig.Built(2);
        Assert.Equal((2, detailBuild.StateLevelUp, farm.nTime), (building.lv, building.state, building.buildTime));
        Assert.Equal(farm.nRes, building.nRes);
        // While work is running, another build and a destruction get the same refusal, and the
        // level-up goes on.
        Assert.Equal(92131, await rig.BuildingOrder(FeudBuildingOrder.Build, 2));
        Assert.Equal(92131, await rig.BuildingOrder(FeudBuildingOrder.Destroy, 2));
        // The grid counts it down too.
        Assert.Equal(farm.nTime, (await rig.Detail(1)).build.Single(b => b.idx == 2).time);
        rig.Wait(30);
        building = await rig.Built(2);
        Assert.Equal((farm.nTime - 30, 1), (building.buildTime, building.nRune));
        owned = await rig.Owned();

        Assert.Equal(0, await rig.BuildingOrder(FeudBuildingOrder.FinishNow, 2));

        // The price in runes is the one read while the work was running; a building at rest shows
        // 0.
        Assert.Equal(owned[5] - building.nRune, (await rig.Owned())[5]);
        Assert.Equal((3, 38301, 0), ((await rig.Built(2)).lv, (await rig.Built(2)).state, (await rig.Built(2)).buildTime));
        Assert.Equal(92009, await rig.BuildingOrder(FeudBuildingOrder.FinishNow, 2));
    }

    [Fact]
    public async Task A_level_up_ends_by_itself_or_is_cancelled_for_half_its_cost()
    {
        await using var rig = await FeudRig.StartAsync();
        Assert.Equal(0, await rig.BuildingOrder(FeudBuildingOrder.Build, 3));
        // Read after the cost was paid, so the comparison below measures the refund alone.
        var owned = await rig.Owned();
        var running = await rig.Built(3);

        Assert.Equal(0, await rig.BuildingOrder(FeudBuildingOrder.Cancel, 3));

        Assert.Equal(FeudRules.RefundDivisor, running.cancelValue);
        Assert.Equal(Plus(owned, running.nRes, divisor: running.cancelValue), await rig.Owned());
        Assert.Equal((1, 38301), ((await rig.Built(3)).lv, (await rig.Built(3)).state));
        Assert.Equal(92009, await rig.BuildingOrder(FeudBuildingOrder.Cancel, 3));

        Assert.Equal(0, await rig.BuildingOrder(FeudBuildingOrder.Build, 3));
        // The full duration comes from the cancelled run; it still holds because the building is
        // at level 1 again.
        rig.Wait(running.nTime);
        Assert.Equal((2, 38301), ((await rig.Built(3)).lv, (await rig.Built(3)).state));
    }

    [Fact]
    public async Task At_its_highest_level_a_building_turns_into_the_next_of_its_line_once_the_research_is_done()
    {
        await using var rig = await FeudRig.StartAsync();
        await RaiseToTheTop(rig, 2);
        var farm = await rig.Built(2);
        // bUpgrade tells what the next build order means: 0 a further level, 1 a change into
        // nextBuild, 2 (see the keep's test) the end of the line.
        Assert.Equal((5, 1, 10010, 8000, 0, 1), (farm.lv, farm.bUpgrade, farm.nextBuild, farm.techName, farm.haveTech, farm.terrian));
        var owned = await rig.Owned();

        Assert.Equal(90133, await rig.BuildingOrder(FeudBuildingOrder.Build, 2));

        Assert.Equal(owned, await rig.Owned());
        // Agriculture, the college's first technology, is researched in two minutes.
        Assert.Equal(92049, await rig.Order("1121_capital_collage_tech.php", ("type", 0), ("tidx", 1)));
        rig.Wait(120);
        Assert.Equal(1, (await rig.Built(2)).haveTech);
        // Read again after the research, so that whatever it cost stays out of the comparison.
        owned = await rig.Owned();
        Assert.Equal(0, await rig.BuildingOrder(FeudBuildingOrder.Build, 2));
        var turning = await rig.Built(2);
        Assert.Equal((detailBuild.StateUpgrade, 1, 180), (turning.state, turning.bUpgrade, turning.buildTime));
        Assert.Equal(Plus(owned, turning.nRes, -1), await rig.Owned());

        rig.Wait(180);

        // The building keeps its index 2 through the change, while its kind, name and image are
        // new and its level starts again at 1.
        var windmill = await rig.Built(2);
        Assert.Equal((10, 10010, 1, 17), (windmill.buildIdx, windmill.name, windmill.lv, windmill.img));
        Assert.Equal(0, windmill.bUpgrade);
    }

    [Fact]
    public async Task A_building_destroyed_gives_back_half_of_all_it_cost_but_the_keep_stays()
    {
        await using var rig = await FeudRig.StartAsync();
        var farm = await rig.Built(2);
        var owned = await rig.Owned();

        Assert.Equal(0, await rig.BuildingOrder(FeudBuildingOrder.Destroy, 2));

        // oRes sums what was paid over the levels, not the last price: 240, 180 and 60 give back
        // 120, 90 and 30 at a divisor of 2.
        Assert.Equal(Plus(owned, farm.oRes, divisor: farm.cancelValue), await rig.Owned());
        Assert.Equal([80 + 160, 60 + 120, 20 + 40, 0, 0], farm.oRes);   // its first and second levels
        Assert.DoesNotContain((await rig.Detail(1)).build, b => b.idx == 2);
        // Built would fail the test here, since Load insists on answer code 0, so the code is
        // taken from the raw answer.
        Assert.Equal(92009, GameClient.Code(await rig.Send("1220_feud_building.php", ("bidx", 2))));
        var keep = await rig.Built(1);
        Assert.Equal((detailBuild.TypeKept, 0), (keep.type, keep.inHero));
        Assert.Equal(92009, await rig.BuildingOrder(FeudBuildingOrder.Destroy, 1));
        Assert.Equal(92009, await rig.BuildingOrder((FeudBuildingOrder)7, 3));
    }

    [Fact]
    public async Task A_damaged_building_is_repaired_at_once_for_half_of_its_levels_cost()
    {
        await using var rig = await FeudRig.StartAsync();
        var farm = await rig.Built(6);
        Assert.Equal((32001, 38302, 0), (farm.crashLv, farm.state, farm.val1));
        // For a damaged building nRes is the price of the repair: half of the first level's 80, 60
        // and 20. The ordinary Build order then repairs instead of raising the level.
        Assert.Equal([40, 30, 10, 0, 0], farm.nRes);
        var owned = await rig.Owned();

        Assert.Equal(0, await rig.BuildingOrder(FeudBuildingOrder.Build, 6));

        Assert.Equal(Plus(owned, farm.nRes, -1), await rig.Owned());
        var repaired = await rig.Built(6);
        Assert.Equal((0, 38301, 1, 0), (repaired.crashLv, repaired.state, repaired.lv, repaired.buildTime));
        Assert.True(repaired.val1 > 0);
        Assert.Equal(0, (await rig.Tile(2)).repairCnt);
    }

    [Fact]
    public async Task The_keep_ends_its_line_at_its_highest_level_and_a_build_past_the_purse_is_refused()
    {
        await using var rig = await FeudRig.StartAsync();
        await RaiseToTheTop(rig, 1);
        var keep = await rig.Built(1);
        Assert.Equal((5, 2, -1, 13), (keep.lv, keep.bUpgrade, keep.nextBuild, keep.val1));
        Assert.Equal(92047, await rig.BuildingOrder(FeudBuildingOrder.Build, 1));

        // Taverns until the wood the keep left runs short: the last one is refused and paid for by nothing.
        int placed = 0;
        // The loop ends at the first refusal whatever its code, so the same order is sent once
        // more below to check that code.
        while (await rig.Place(1, 7) == 0)
            placed++;
        var owned = await rig.Owned();

        Assert.Equal(92044, await rig.Place(1, 7));

        Assert.Equal(owned, await rig.Owned());
        // Four buildings stood here before. The lower bound proves that at least one tavern was
        // placed, the upper one (12 of 13) that room was left, so the purse and not the room
        // caused the refusal.
        Assert.InRange(4 + placed, 5, keep.val1 - 1);
    }
}
