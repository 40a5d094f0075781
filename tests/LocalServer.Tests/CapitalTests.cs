/*
 * Tests the capital page and the level-up script against the gold shown on the main page. City and
 * Gold read those two pages, so a test can take both before and after a level-up and compare.
 * LevelCost repeats the server's price rule in the test, which means that a change of price has to
 * be made here too.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Kingdom.Protocol;
using static Kingdom.LocalServer.Tests.GameClient;
using static Kingdom.LocalServer.Tests.ServerRig;

namespace Kingdom.LocalServer.Tests;

/// <summary>The capital's summary and the level-up every building shares: gold spent, level raised, both seen everywhere.</summary>
public class CapitalTests
{
    private static async Task<capitalData> City(GameClient client)
    {
        var answer = await Send(client, "1100_capital.php");
        Assert.Equal(0, Code(answer));
        // The answer is a JsonNode while Wire.Read takes a JsonElement, hence the step through the
        // serializer.
        return Wire.Read<capitalData>(JsonSerializer.SerializeToElement(answer["main"]![0]));
    }

    private static async Task<int> Gold(GameClient client) => Int((await Send(client, "1000_main.php"))["data"]![0]!["gold"]);

    [Fact]
    public async Task A_level_up_spends_its_gold_and_the_hub_and_the_capital_agree()
    {
        await using var client = await StartAsync(Home());
        var before = await City(client);
        Assert.Equal((1, 1, 1, 1, 1, 1, 0), (before.colLv, before.barLv, before.herLv, before.cenLv, before.marLv, before.blaLv, before.bNewHero));
        var gold = await Gold(client);

        // 92046 is the answer to a successful level-up. Menu 5 raises blaLv, and the second call
        // goes from level 2 to 3.
        Assert.Equal(92046, Code(await Send(client, "1101_capital_level_up.php", ("menu", "5"))));
        Assert.Equal(92046, Code(await Send(client, "1101_capital_level_up.php", ("menu", "5"))));
        var after = await City(client);
        Assert.Equal(3, after.blaLv);
        Assert.Equal(1, after.colLv);
        Assert.Equal(gold - LevelCost(1) - LevelCost(2), await Gold(client));
    }

    /// <summary>
    /// The argument is the level being left: 1 to 2 costs 100 and 2 to 3 costs 400, so two steps
    /// take 500.
    /// </summary>
    private static int LevelCost(int level) => 100 * level * level;

    [Fact]
    public async Task A_level_up_is_refused_without_gold_and_at_the_maximum_the_maximum_first()
    {
        await using var client = await StartAsync(Home());
        // 5000 gold: 100 + 400 + 900 + 1600 leaves 2000, short of the 2500 to level 6
        for (int lv = 1; lv <= 4; lv++) Assert.Equal(92046, Code(await Send(client, "1101_capital_level_up.php", ("menu", "1"))));
        Assert.Equal(92042, Code(await Send(client, "1101_capital_level_up.php", ("menu", "1"))));
        Assert.Equal(5, (await City(client)).barLv);
        // The refused fifth step must leave both the level and the remaining 2000 gold as they
        // were.
        Assert.Equal(2000, await Gold(client));
    }

    [Theory]
    [InlineData("6")]
    [InlineData("-1")]
    [InlineData("x")]
    [InlineData("")]
    public async Task A_building_that_does_not_exist_changes_nothing(string menu)
    {
        await using var client = await StartAsync(Home());
        // Menu 5 is accepted above, so 6 is the first number past a known building; text and an
        // empty value get the same code as a wrong number.
        Assert.Equal(92017, Code(await Send(client, "1101_capital_level_up.php", ("menu", menu))));
        // 5000 is the starting gold, so nothing was spent.
        Assert.Equal(5000, await Gold(client));
    }

    [Fact]
    public async Task A_stranger_gets_no_capital()
    {
        await using var client = await StartAsync(Home());
        Assert.Equal(92017, Code(await client.As(Id, "wrong", "1100_capital.php")));
        Assert.Equal(92017, Code(await client.As(Id, "wrong", "1101_capital_level_up.php", ("menu", "0"))));
    }
}
