/*
 * Checks the headquarters screen and the two army lists behind it, corps (type 3) and units (type
 * 4). Each test starts its own server and compares answers with one another: counts against list
 * lengths, corps power against unit power, limits and gold before and after a level up. The last
 * two tests cover refused list types and a wrong password.
 */
using System.Text.Json.Nodes;
using Kingdom.LocalServer;
using static Kingdom.LocalServer.Tests.GameClient;
using static Kingdom.LocalServer.Tests.ServerRig;

namespace Kingdom.LocalServer.Tests;

public class HqTests
{
    [Fact]
    public async Task The_lists_agree_with_the_counts_and_name_their_leaders_from_the_heroes()
    {
        await using var client = await StartAsync(Home());

        var hq = (await Send(client, "1140_capital_hq.php"))["base"]![0]!;
        var corps = (await Send(client, "1400_army.php", ("type", "3")))["data"]!.AsArray();
        var units = (await Send(client, "1400_army.php", ("type", "4")))["data"]!.AsArray();

        Assert.Equal((corps.Count, units.Count), (Int(hq["nowCorps"]), Int(hq["nowUnit"])));
        Assert.True(Int(hq["nowCorps"]) <= Int(hq["maxCorps"]) && Int(hq["nowUnit"]) <= Int(hq["maxUnit"]));
        // a corps' soldiers and power are those of its units
        foreach (var c in corps)
            Assert.True(Int(c!["nowCnt"]) <= Int(c["maxCnt"]) && Int(c["nowPeople"]) <= Int(c["maxPeople"]));
        // Unit 14 is left out because its power is in no corps' total. Single also fails the test
        // if that idx is missing or occurs twice.
        Assert.Equal(units.Sum(u => Int(u!["power"])) - Int(units.Single(u => Int(u!["idx"]) == 14)!["power"]),
            corps.Sum(c => Int(c!["power"])));
        // the avatar leads under name id -1; a corps without a leader says so in both fields
        Assert.Contains(corps, c => Int(c!["hIdx"]) == 1 && Int(c["hname"]) == -1);
        Assert.Contains(corps, c => Int(c!["hIdx"]) == -1 && Int(c["hname"]) == -1);
        // The name id follows from tier and type, five ids to a tier: tier 2 with tIdx 3 gives
        // 19000 + 5 + 3 = 19008.
        Assert.All(units, u => Assert.Equal(19000 + (Int(u!["tier"]) - 1) * 5 + Int(u["tIdx"]), Int(u["className"])));
    }

    [Fact]
    public async Task A_level_up_of_the_headquarters_raises_its_limits_and_costs_its_gold()
    {
        await using var client = await StartAsync(Home());
        var before = (await Send(client, "1140_capital_hq.php"))["base"]![0]!;

        await Send(client, "1101_capital_level_up.php", ("menu", "1"));
        var after = (await Send(client, "1140_capital_hq.php"))["base"]![0]!;

        Assert.Equal(Int(before["nowLv"]) + 1, Int(after["nowLv"]));
        // The price is the nGold shown before the level up; the later answer already describes the
        // new level.
        Assert.Equal(Int(before["userGold"]) - Int(before["nGold"]), Int(after["userGold"]));
        Assert.True(Int(after["maxCorps"]) > Int(before["maxCorps"]) && Int(after["maxUnit"]) > Int(before["maxUnit"]));
    }

    [Theory]
    [InlineData("0")]
    [InlineData("5")]
    [InlineData("x")]
    public async Task Army_lists_other_than_the_headquarters_are_refused(string type)
    {
        await using var client = await StartAsync(Home());

        var answer = await Send(client, "1400_army.php", ("type", type));

        Assert.Equal(92009, Code(answer));
        // The refusal carries no list at all, not an empty one.
        Assert.Null(answer["data"]);
    }

    [Fact]
    public async Task A_stranger_gets_no_army()
    {
        await using var client = await StartAsync(Home());

        Assert.Equal(92017, Code(await client.As(Id, "wrong", "1400_army.php", ("type", "3"))));
        Assert.Equal(92017, Code(await client.As(Id, "wrong", "1140_capital_hq.php")));
    }
}
