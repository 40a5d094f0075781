/*
 * Tests the central office's abandoning of a feud through a client on a home of its own. Feuds and
 * Office fetch the lists again on each call, so the tests compare the server's state before and
 * after an order. One order succeeds and is paid in runes, while the others are refused with a
 * code and must leave the feuds as they were. The last test checks that each feud carries the keys
 * the office reads.
 */
using System.Text.Json.Nodes;
using Kingdom.LocalServer;
using static Kingdom.LocalServer.Tests.GameClient;
using static Kingdom.LocalServer.Tests.ServerRig;

namespace Kingdom.LocalServer.Tests;

public class CentralTests
{
    private static async Task<JsonArray> Feuds(GameClient client) => (await Send(client, "1200_feud.php"))["feud"]!.AsArray();

    private static async Task<JsonNode> Office(GameClient client) => (await Send(client, "1150_capital_central.php"))["base"]![0]!;

    [Fact]
    public async Task An_abandoned_feud_is_gone_and_its_runes_are_spent_everywhere()
    {
        await using var client = await StartAsync(Home());
        var office = await Office(client);
        // Feud 1 is the home feud, kept whatever it costs.
        var feud = (await Feuds(client)).First(f => Int(f!["idx"]) != 1)!;
        var idx = Int(feud["idx"]);

        Assert.Equal(0, Code(await Send(client, "1151_capital_central_delete_feud.php", ("fidx", idx.ToString()))));

        Assert.DoesNotContain(await Feuds(client), f => Int(f!["idx"]) == idx);
        var after = await Office(client);
        // The price is the one the office showed before the order, so what is displayed and what
        // is charged must agree.
        Assert.Equal(Int(office["userRune"]) - Int(office["delRune"]), Int(after["userRune"]));
        Assert.Equal(Int(office["nowFeud"]) - 1, Int(after["nowFeud"]));
        // The main screen must show the same purse as the office.
        Assert.Equal(Int(after["userRune"]), Int((await Send(client, "1000_main.php"))["data"]![0]!["rune"]));
        // the same feud cannot be abandoned twice
        Assert.Equal(92009, Code(await Send(client, "1151_capital_central_delete_feud.php", ("fidx", idx.ToString()))));
    }

    /// <summary>
    /// The home feud has a refusal code of its own, while an unknown number and an empty one share
    /// the code for a bad request value.
    /// </summary>
    [Theory]
    [InlineData("1", 92133)]
    [InlineData("999", 92009)]
    [InlineData("", 92009)]
    public async Task The_home_feud_and_unknown_feuds_stay(string fidx, int refusal)
    {
        await using var client = await StartAsync(Home());
        var before = await Feuds(client);
        var runes = Int((await Office(client))["userRune"]);

        Assert.Equal(refusal, Code(await Send(client, "1151_capital_central_delete_feud.php", ("fidx", fidx))));

        // Comparing the count and the runes shows that a refusal neither removes a feud nor
        // charges for it.
        Assert.Equal(before.Count, (await Feuds(client)).Count);
        Assert.Equal(runes, Int((await Office(client))["userRune"]));
    }

    [Fact]
    public async Task Too_few_runes_leave_the_feud()
    {
        await using var client = await StartAsync(Home());
        // the shop's 45-rune good leaves 5 runes, fewer than an abandon costs
        Assert.Equal(0, Code(await Send(client, "1610_shop_buy.php", ("bidx", "12"))));

        // Feud 2 exists and is not the home feud, so the refusal can come just from the missing
        // runes.
        Assert.Equal(92043, Code(await Send(client, "1151_capital_central_delete_feud.php", ("fidx", "2"))));

        Assert.Contains(await Feuds(client), f => Int(f!["idx"]) == 2);
    }

    [Fact]
    public async Task Every_feud_element_carries_every_key_the_office_reads()
    {
        await using var client = await StartAsync(Home());

        // A key that is present but holds a JSON null reads as null here and fails too, whereas 0
        // or empty text passes.
        string[] keys = ["idx", "state", "dName", "cName", "lord", "lord2", "people", "tax", "poll", "taxGold", "buildRes", "buildToken", "repairCnt", "bLevies", "lTime", "protect"];
        Assert.All(await Feuds(client), f => Assert.All(keys, k => Assert.NotNull(f![k])));
    }
}
