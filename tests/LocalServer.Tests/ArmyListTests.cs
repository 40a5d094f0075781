/*
 * Checks the army scene's listings over HTTP-style script calls: each test starts its own ArmyRig,
 * sends one or more scripts and compares the answers. The corps lists, the reserve list and the
 * headquarters page are read separately, so the first test holds them against one another. The
 * remaining tests check that a bad list type, a bad login or an unknown index gets an error code.
 */
using static Kingdom.LocalServer.Tests.GameClient;

namespace Kingdom.LocalServer.Tests;

public class ArmyListTests
{
    [Fact]
    public async Task The_army_lists_the_headquarters_corps_and_its_reserve_units()
    {
        await using var army = await ArmyRig.StartAsync();
        var hq = (await army.Send("1140_capital_hq.php"))["base"]![0]!;
        var hqCorps = (await army.Send("1400_army.php", ("type", 3)))["data"]!.AsArray();

        var (field, garrison, counts) = await army.Grids();
        // The grids are sorted before comparing, but the headquarters list is not, so that list
        // must already arrive in ascending index order.
        Assert.Equal(hqCorps.Select(c => Int(c!["idx"])), field.Concat(garrison).Select(c => Int(c!["idx"])).Order());
        Assert.Empty(garrison);
        Assert.Equal((Int(hq["nowCorps"]), Int(hq["maxCorps"])), (Int(counts["now"]), Int(counts["max"])));
        // State 0 with no time left is a corps at rest.
        Assert.All(field, c => Assert.Equal((0, 0.0), (Int(c!["state"]), c["cTime"]!.GetValue<double>())));

        // the reserves are the units in no corps; the count is of every unit
        var reserves = await army.Send("1400_army.php", ("type", 2));
        Assert.Equal([14], reserves["data"]!.AsArray().Select(u => Int(u!["idx"])));
        Assert.Equal((Int(hq["nowUnit"]), Int(hq["maxUnit"])), (Int(reserves["base"]![0]!["now"]), Int(reserves["base"]![0]!["max"])));
    }

    [Theory]
    [InlineData("1")]
    [InlineData("5")]
    [InlineData("x")]
    public async Task Other_list_types_are_refused(string type)
    {
        await using var army = await ArmyRig.StartAsync();
        var answer = await army.Send("1400_army.php", ("type", type));
        Assert.Equal(92009, Code(answer));
        Assert.Null(answer["data"]);
    }

    [Theory]
    [InlineData("1401_army_md_corps.php", "order", "0")]
    [InlineData("1410_army_corps.php", "lidx", "1")]
    [InlineData("1420_army_unit.php", "uidx", "11")]
    [InlineData("1403_army_new_unit_list.php", "x", "")]
    [InlineData("1435_army_occu_check.php", "lidx", "1")]
    public async Task A_stranger_gets_nothing_of_the_army(string script, string key, string value)
    {
        await using var army = await ArmyRig.StartAsync();
        // Goes through the client directly because the rig's Send fills in the correct password.
        Assert.Equal(92017, Code(await army.Client.As(ArmyRig.Id, "wrong", script, (key, value))));
    }

    [Theory]
    [InlineData("1410_army_corps.php", "lidx", "99")]
    [InlineData("1410_army_corps.php", "lidx", "1.0")]
    [InlineData("1420_army_unit.php", "uidx", "99")]
    [InlineData("1430_army_hero_list.php", "tidx", "99")]
    [InlineData("1433_army_occu_reward.php", "lidx", "")]
    [InlineData("1434_army_occu_withdrawal.php", "lidx", "x")]
    public async Task An_order_or_page_that_names_nothing_is_refused(string script, string key, string value)
    {
        await using var army = await ArmyRig.StartAsync();
        // "1.0" is refused although corps 1 exists: an index has to be written as a plain integer.
        Assert.Equal(92009, Code(await army.Send(script, (key, value), ("type", 0))));
    }
}
