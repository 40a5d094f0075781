/*
 * Exercises the college's research over HTTP: starting a technology, finishing it for runes,
 * cancelling it, and the orders it refuses. Each test starts its own server on a hand-moved clock,
 * sends orders through Order and reads the outcome through College. An order gives back just a
 * code, so gold, runes and technology states are taken from College reads before and after it.
 * Time passes for a research when the test sets clock.Now.
 */
using System.Text.Json.Nodes;
using Kingdom.LocalServer;
using static Kingdom.LocalServer.Tests.GameClient;
using static Kingdom.LocalServer.Tests.ServerRig;

namespace Kingdom.LocalServer.Tests;

public class CollageTests
{
    private static Task<JsonObject> College(GameClient client) => Send(client, "1120_capital_collage.php", ("type", "0"));

    /// <summary>
    /// Type 0 starts technology tidx (answered 92049), 1 finishes the running one for runes (92050)
    /// and 2 cancels it (92051).
    /// </summary>
    private static async Task<int> Order(GameClient client, int tidx, int type) =>
        Code(await Send(client, "1121_capital_collage_tech.php", ("tidx", tidx.ToString()), ("type", type.ToString())));

    /// <summary>
    /// Single throws when the index is missing or listed twice, so a malformed list fails here and
    /// not in a later comparison.
    /// </summary>
    private static JsonNode Tech(JsonObject college, int idx) => college["tech"]!.AsArray().Single(t => Int(t!["idx"]) == idx)!;

    [Fact]
    public async Task A_research_spends_its_gold_counts_down_on_the_clock_and_finishes_by_itself()
    {
        var clock = Clock();
        await using var client = await StartAsync(Home(clock));
        var before = await College(client);
        var gold = Int(before["base"]![0]!["usergold"]);
        // The list states the price in hundreds while the purse counts single gold, hence the
        // factor of 100.
        var cost = Int(Tech(before, 1)["gold"]) * 100;
        var minutes = Int(Tech(before, 1)["time"]);
        Assert.Equal(0, Int(Tech(before, 1)["state"]));

        Assert.Equal(92049, await Order(client, 1, 0));
        var running = await College(client);
        var b = running["base"]![0]!;
        Assert.Equal((1, minutes * 60, minutes), (Int(b["ntech"]), Int(b["ntime"]), Int(b["nrune"])));
        Assert.Equal(8000, Int(b["nname"]));
        Assert.Equal(gold - cost, Int(b["usergold"]));
        Assert.Equal(1, Int(Tech(running, 1)["state"]));

        // Leaves 30 seconds on the countdown. A started minute counts in full, so nrune is 1 and
        // not 0.
        clock.Now = clock.Now.AddSeconds(minutes * 60 - 30);
        b = (await College(client))["base"]![0]!;
        Assert.Equal((30, 1), (Int(b["ntime"]), Int(b["nrune"])));

        // The full time has now passed to the second. No order is sent: the next read alone shows
        // ntech back at -1 and the level gained.
        clock.Now = clock.Now.AddSeconds(30);
        var done = await College(client);
        Assert.Equal(-1, Int(done["base"]![0]!["ntech"]));
        Assert.Equal(2, Int(Tech(done, 1)["state"]));
        Assert.Equal(1, Int(Tech(done, 1)["lv"]));
    }

    [Fact]
    public async Task Finishing_now_costs_a_rune_a_minute_left_and_cancelling_gives_the_gold_back()
    {
        var clock = Clock();
        await using var client = await StartAsync(Home(clock));
        var start = (await College(client))["base"]![0]!;
        var (gold, runes) = (Int(start["usergold"]), Int(start["userrune"]));

        Assert.Equal(92049, await Order(client, 1, 0));
        clock.Now = clock.Now.AddSeconds(10);
        // Read while the clock stands still, so this is the very price the finishing order takes.
        var left = Int((await College(client))["base"]![0]!["nrune"]);
        Assert.Equal(92050, await Order(client, 1, 1));
        var finished = await College(client);
        Assert.Equal(2, Int(Tech(finished, 1)["state"]));
        Assert.Equal(runes - left, Int(finished["base"]![0]!["userrune"]));

        // Technology 2 is started and cancelled with no time passing, so its whole price comes
        // back and the final purse lacks just the price of technology 1.
        Assert.Equal(92049, await Order(client, 2, 0));
        Assert.Equal(92051, await Order(client, 2, 2));
        var cancelled = await College(client);
        Assert.Equal(-1, Int(cancelled["base"]![0]!["ntech"]));
        Assert.Equal(0, Int(Tech(cancelled, 2)["state"]));
        Assert.Equal(gold - Int(Tech(cancelled, 1)["gold"]) * 100, Int(cancelled["base"]![0]!["usergold"]));
    }

    [Fact]
    public async Task A_higher_college_opens_technologies_whose_prerequisite_is_then_the_lock()
    {
        await using var client = await StartAsync(Home(Clock()));
        var first = await College(client);
        // Technology 3 passes through three states here: 4 while the college is too low, 3 while
        // its prerequisite is missing, 0 once it can be started.
        Assert.Equal(4, Int(Tech(first, 3)["state"]));
        var slow = Int(Tech(first, 20)["time"]);

        Assert.Equal(92046, Code(await Send(client, "1101_capital_level_up.php", ("menu", "0"))));
        var raised = await College(client);
        Assert.Equal(3, Int(Tech(raised, 3)["state"]));
        Assert.Equal(92052, await Order(client, 3, 0));
        Assert.True(Int(Tech(raised, 20)["time"]) < slow, "a higher college researches faster");
        Assert.Equal(5, Int(raised["base"]![0]!["val"]));

        // Technology 1 is the prerequisite of 3. Finishing it for runes opens 3 without moving the
        // clock.
        Assert.Equal(92049, await Order(client, 1, 0));
        Assert.Equal(92050, await Order(client, 1, 1));
        Assert.Equal(0, Int(Tech(await College(client), 3)["state"]));
    }

    /// <summary>
    /// Each name has to match an arm of the switch in the test below; one without an arm ends in
    /// its ArgumentException.
    /// </summary>
    public static TheoryData<string, int> Refusals => new()
    {
        { "start while one runs", 92048 },
        { "start one researched", 92054 },
        { "start one the college is too low for", 92053 },
        { "finish with none running", 92055 },
        { "cancel another than the running one", 92055 },
        { "an unknown order", 92009 },
        { "an unknown technology", 92009 },
        { "start without the gold", 92042 },
        { "finish without the runes", 92043 },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task Orders_the_college_cannot_take_are_refused_and_change_nothing(string order, int code)
    {
        var clock = Clock();
        await using var client = await StartAsync(Home(clock));
        // The arms only build lambdas. Nothing is sent until setUp and refused are invoked, which
        // leaves room for the snapshot between them.
        var (setUp, refused) = order switch
        {
            "start while one runs" => new Case(() => Order(client, 1, 0), () => Order(client, 2, 0)),
            "start one researched" => new Case(async () => { await Order(client, 1, 0); await Order(client, 1, 1); }, () => Order(client, 1, 0)),
            "start one the college is too low for" => new Case(() => Task.CompletedTask, () => Order(client, 3, 0)),
            "finish with none running" => new Case(() => Task.CompletedTask, () => Order(client, 1, 1)),
            "cancel another than the running one" => new Case(() => Order(client, 1, 0), () => Order(client, 2, 2)),
            "an unknown order" => new Case(() => Task.CompletedTask, () => Order(client, 1, 7)),
            "an unknown technology" => new Case(() => Task.CompletedTask, () => Order(client, 99, 0)),
            "start without the gold" => new Case(() => SpendGold(client, below: 1000), () => Order(client, 2, 0)),
            "finish without the runes" => new Case(async () => { await SpendRunes(client); await Order(client, 1, 0); }, () => Order(client, 1, 1)),
            _ => throw new ArgumentException(order),
        };
        await setUp();
        // Taken after the set-up, so its costs are already in the text. The clock is not moved, so
        // a running countdown reads the same in both snapshots.
        var before = (await College(client)).ToJsonString();
        Assert.Equal(code, await refused());
        Assert.Equal(before, (await College(client)).ToJsonString());
    }

    /// <summary>
    /// Gives the lambdas of all arms one target type and lets the result be deconstructed into
    /// setUp and refused.
    /// </summary>
    private sealed record Case(Func<Task> SetUp, Func<Task<int>> Refused);

    /// <summary>Level-ups of the other buildings until the gold is below the mark.</summary>
    private static async Task SpendGold(GameClient client, int below)
    {
        // The level-up's answer is not looked at: a refused one merely uses up one of the nine
        // tries per building, and the assertion after the loops decides whether enough was spent.
        for (int menu = 1; menu <= 5; menu++)
            for (int i = 0; i < 9 && Int((await College(client))["base"]![0]!["usergold"]) >= below; i++)
                await Send(client, "1101_capital_level_up.php", ("menu", menu.ToString()));
        Assert.True(Int((await College(client))["base"]![0]!["usergold"]) < below);
    }

    /// <summary>Renewals of the hero hall's offer until the runes run out.</summary>
    private static async Task SpendRunes(GameClient client)
    {
        // 92059 answers a renewal that went through, so the first other code ends the loop.
        while (Code(await Send(client, "1131_capital_hero_new.php", ("type", "1"))) == 92059) { }
        Assert.True(Int((await College(client))["base"]![0]!["userrune"]) < 10);
    }
}
