/*
 * Follows a corps through an occupation, using the rig's hand-moved clock in place of real
 * waiting. The state read by CheckedState runs from 0 (settled) to 1 while occupying, then to 2
 * for success or 3 for failure, and is 4 on the march home. Claiming a success leaves the corps in
 * its feud at state 0, while claiming a failure or withdrawing sends it home. Balances from Owned
 * are taken around the claims to show what was paid.
 */
using static Kingdom.LocalServer.Tests.GameClient;

namespace Kingdom.LocalServer.Tests;

public class ArmyOccupationTests
{
    /// <summary>
    /// The same order works both ways: it sends out a corps that is at home and recalls one that
    /// holds a feud. The reward test uses it for both.
    /// </summary>
    private static Task<int> Station(ArmyRig army, int corps) => army.Order("1401_army_md_corps.php", ("order", 2), ("lidx", corps));

    private static async Task<int> CheckedState(ArmyRig army, int corps) =>
        Int((await army.Send("1435_army_occu_check.php", ("lidx", corps)))["result"]![0]!["state"]);

    [Fact]
    public async Task A_stationed_corps_occupies_on_the_clock_and_pays_its_reward_once()
    {
        await using var army = await ArmyRig.StartAsync();
        Assert.Equal(0, await Station(army, 1));

        var (field, garrison, _) = await army.Grids();
        Assert.DoesNotContain(field, c => Int(c!["idx"]) == 1);
        var tile = garrison.Single(c => Int(c!["idx"]) == 1)!;
        Assert.Equal((1, 30.0), (Int(tile["state"]), tile["cTime"]!.GetValue<double>()));
        // A claim before the 30 seconds are over has its own code, 92114, and leaves the
        // occupation running.
        Assert.Equal(92114, Code(await army.Send("1433_army_occu_reward.php", ("lidx", 1))));

        army.Wait(12.5);
        Assert.Equal(17.5, (await army.Grids()).Garrison.Single(c => Int(c!["idx"]) == 1)!["cTime"]!.GetValue<double>());
        Assert.Equal(1, await CheckedState(army, 1));
        // 12.5 + 17.5 lands exactly on 30 seconds, so the occupation must count as finished at the
        // limit itself, not only after it.
        army.Wait(17.5);
        Assert.Equal(2, await CheckedState(army, 1));

        var before = await army.Owned();
        var claim = await army.Send("1433_army_occu_reward.php", ("lidx", 1));
        Assert.Equal(0, Code(claim));
        // Rune comes first here but last in Owned. So reward[0] pairs with index 5, and reward[k +
        // 1] pairs with index k for gold to food.
        var reward = new[] { "rune", "gold", "wood", "stone", "mineral", "food" }.Select(k => Int(claim["reward"]![0]![k])).ToArray();
        Assert.True(reward[1] > 0);
        var after = await army.Owned();
        Assert.Equal(before[5] + reward[0], after[5]);
        Assert.Equal(before.Take(5).Select((b, k) => b + reward[k + 1]), after.Take(5));

        // A second claim gets 92117, and the unchanged balance shows that nothing was paid again.
        Assert.Equal(92117, Code(await army.Send("1433_army_occu_reward.php", ("lidx", 1))));
        Assert.Equal(after, await army.Owned());
        // the corps holds its feud as a garrison until it is recalled and has marched home
        Assert.Equal(0, await CheckedState(army, 1));
        Assert.Equal(0, await Station(army, 1));
        Assert.Equal(4, await CheckedState(army, 1));
        // Twenty seconds cover the march home; only then does the corps return to the field grid
        // and its feud go back to -1.
        army.Wait(20);
        (field, _, _) = await army.Grids();
        Assert.Equal(0, Int(field.Single(c => Int(c!["idx"]) == 1)!["state"]));
        Assert.Equal(-1, Int((await army.Corps(1))["feud"]));
    }

    [Fact]
    public async Task A_withdrawn_garrison_marches_home_without_its_reward()
    {
        await using var army = await ArmyRig.StartAsync();
        Assert.Equal(0, await Station(army, 1));
        var before = await army.Owned();

        Assert.Equal(0, Code(await army.Send("1434_army_occu_withdrawal.php", ("lidx", 1))));
        // The first withdrawal already put the corps on the march, so there is no garrison left to
        // withdraw.
        Assert.Equal(92009, Code(await army.Send("1434_army_occu_withdrawal.php", ("lidx", 1))));
        Assert.Equal(4, await CheckedState(army, 1));
        // Sixty seconds outlast the 30 of the occupation as well as the march, so a reward still
        // falling due after the withdrawal would show up here.
        army.Wait(60);
        Assert.Equal(0, await CheckedState(army, 1));
        Assert.Equal(92117, Code(await army.Send("1433_army_occu_reward.php", ("lidx", 1))));
        Assert.Equal(before, await army.Owned());
        Assert.Contains((await army.Grids()).Field, c => Int(c!["idx"]) == 1);
    }

    [Fact]
    public async Task A_corps_too_weak_to_occupy_fails_gets_nothing_and_marches_home()
    {
        await using var army = await ArmyRig.StartAsync();
        Assert.Equal(0, await Station(army, 2));      // 60 cavalry: power 78
        army.Wait(30);
        Assert.Equal(3, await CheckedState(army, 2));
        var before = await army.Owned();

        // Claiming a failed occupation is accepted with code 0 and six zero amounts; this claim is
        // what starts the march home.
        var claim = await army.Send("1433_army_occu_reward.php", ("lidx", 2));
        Assert.Equal(0, Code(claim));
        Assert.All(new[] { "rune", "gold", "wood", "stone", "mineral", "food" }, k => Assert.Equal(0, Int(claim["reward"]![0]![k])));
        Assert.Equal(before, await army.Owned());
        Assert.Equal(4, await CheckedState(army, 2));
    }

    [Theory]
    [InlineData(3, -1, 92118)]    // no commander
    [InlineData(3, 5, 92119)]     // a commander but no units
    public async Task A_corps_sets_out_only_with_a_commander_and_units(int corps, int commander, int code)
    {
        await using var army = await ArmyRig.StartAsync();
        // The rows share corps 3, which starts with neither commander nor units. With both missing
        // the answer is 92118, so the commander is checked first; once hero 5 is put in charge,
        // the missing units give 92119.
        if (commander != -1)
            Assert.Equal(0, await army.Order("1431_army_hero_change.php", ("type", 0), ("tidx", corps), ("old", -1), ("new", commander)));
        Assert.Equal(code, await Station(army, corps));
        Assert.Equal(0, await CheckedState(army, corps));
    }
}
