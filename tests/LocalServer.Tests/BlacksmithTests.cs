/*
 * Tests smelting and selling at the blacksmith. Tab lists items, Smith reads the success rates and
 * the player's resources, and Change carries out an order; the tests compare Tab and Smith before
 * and after Change. The order number means different things to the two scripts: for Tab, 0 and 1
 * list the items nobody wears and 2 the worn ones, while for Change, 0 smelts and 1 sells.
 */
using System.Text.Json.Nodes;
using Kingdom.LocalServer;
using static Kingdom.LocalServer.Tests.GameClient;
using static Kingdom.LocalServer.Tests.ServerRig;

namespace Kingdom.LocalServer.Tests;

public class BlacksmithTests
{
    /// <summary>
    /// An item's upType1 and upType2 are indexes into this array, so its order must match the
    /// server's numbering: 0 is gold, 4 is food.
    /// </summary>
    private static readonly string[] Resources = ["uGold", "uWood", "uStone", "uMineral", "uFood"];

    private static async Task<JsonArray> Tab(GameClient client, int order) =>
        (await Send(client, "1171_capital_blacksmith_equip.php", ("order", order.ToString())))["equip"]!.AsArray();

    private static async Task<JsonNode> Smith(GameClient client) => (await Send(client, "1170_capital_blacksmith.php"))["base"]![0]!;

    private static Task<JsonObject> Change(GameClient client, int order, int eidx) =>
        Send(client, "1172_capital_blacksmith_equip_change.php", ("order", order.ToString()), ("eidx", eidx.ToString()));

    private static JsonNode Item(JsonArray tab, int idx) => tab.Single(e => Int(e!["idx"]) == idx)!;

    [Fact]
    public async Task A_certain_smelting_raises_the_quality_and_spends_both_costs()
    {
        await using var client = await StartAsync(Home());
        var smith = await Smith(client);
        // A rate of 100 leaves nothing to chance, so the single attempt below can be expected to
        // succeed.
        Assert.Equal(100, Int(smith["s1"]));
        var item = Item(await Tab(client, 0), 1);
        Assert.Equal(7000, Int(item["quality"]));

        // Success has its own code, 92105, rather than 0; a failed attempt answers 92106.
        Assert.Equal(92105, Code(await Change(client, 0, 1)));

        var after = await Smith(client);
        Assert.Equal(7001, Int(Item(await Tab(client, 0), 1)["quality"]));
        // Each cost is checked on its own, which works only while the item's two resource types
        // differ; with equal types both amounts would leave the same balance.
        Assert.Equal(Int(smith[Resources[Int(item["upType1"])]]) - Int(item["upAmount1"]), Int(after[Resources[Int(item["upType1"])]]));
        Assert.Equal(Int(smith[Resources[Int(item["upType2"])]]) - Int(item["upAmount2"]), Int(after[Resources[Int(item["upType2"])]]));
        Assert.True(Int(Item(await Tab(client, 1), 1)["sell"]) > Int(item["sell"]));
    }

    [Fact]
    public async Task Smelting_succeeds_as_often_as_its_rate_says_and_stops_when_resources_run_out()
    {
        await using var client = await StartAsync(Home());
        // item 4 starts at quality 7003 (30 % at level 1): one success in each run of tries that adds up to 100
        var outcomes = new List<int>();
        // At 30 % the sum passes 100 on the fourth try (30, 60, 90, 120), so six tries need no
        // luck to include failures. They are also enough to use up a resource.
        for (int i = 0; i < 6; i++) outcomes.Add(Code(await Change(client, 0, 4)));

        Assert.Contains(92106, outcomes);
        Assert.Contains(92044, outcomes);
        // The quality rises by one for each success, so failed and refused tries must add nothing.
        Assert.Equal(outcomes.Count(c => c == 92105), Int(Item(await Tab(client, 0), 4)["quality"]) - 7003);
        // a refusal for resources spends nothing
        var smith = (await Smith(client)).ToJsonString();
        Assert.Equal(92044, Code(await Change(client, 0, 4)));
        Assert.Equal(smith, (await Smith(client)).ToJsonString());
    }

    [Theory]
    [InlineData(0, 5, 92104)]
    [InlineData(0, 6, 92112)]
    [InlineData(1, 7, 92112)]
    [InlineData(0, 99, 92009)]
    [InlineData(2, 1, 92009)]
    public async Task Refused_orders_change_nothing(int order, int eidx, int code)
    {
        await using var client = await StartAsync(Home());
        var before = (await Smith(client)).ToJsonString();

        // Order 2 is a valid tab but not a valid change, so it is refused for item 1, which order
        // 0 accepts.
        Assert.Equal(code, Code(await Change(client, order, eidx)));

        Assert.Equal(before, (await Smith(client)).ToJsonString());
    }

    [Fact]
    public async Task A_sold_item_is_gone_and_its_price_is_in_the_gold()
    {
        await using var client = await StartAsync(Home());
        var gold = Int((await Smith(client))["uGold"]);
        var price = Int(Item(await Tab(client, 1), 2)["sell"]);

        Assert.Equal(0, Code(await Change(client, 1, 2)));

        // Both tabs list the same unworn items, so a sold one has to leave both.
        Assert.DoesNotContain(await Tab(client, 1), e => Int(e!["idx"]) == 2);
        Assert.DoesNotContain(await Tab(client, 0), e => Int(e!["idx"]) == 2);
        Assert.Equal(gold + price, Int((await Smith(client))["uGold"]));
        // The main page must show the same gold as the smithy.
        Assert.Equal(gold + price, Int((await Send(client, "1000_main.php"))["data"]![0]!["gold"]));
    }

    [Fact]
    public async Task The_tabs_split_worn_items_from_the_others()
    {
        await using var client = await StartAsync(Home());

        var free = await Tab(client, 0);
        var worn = await Tab(client, 2);

        Assert.Equal(free.Select(e => Int(e!["idx"])), (await Tab(client, 1)).Select(e => Int(e!["idx"])));
        Assert.All(free, e => Assert.Equal(-1, Int(e!["heroIdx"])));
        Assert.All(worn, e => Assert.NotEqual(-1, Int(e!["heroIdx"])));
        // Assert.All passes on an empty list, so without this line the check on worn items could
        // succeed with nothing to check.
        Assert.NotEmpty(worn);
        Assert.Equal(92009, Code(await Send(client, "1171_capital_blacksmith_equip.php", ("order", "3"))));
    }
}
