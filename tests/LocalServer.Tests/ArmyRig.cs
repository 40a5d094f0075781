/*
 * Starts a server for one seeded account and wraps the calls that the army tests repeat.
 * StartAsync is the way in, as the constructor is private; it hands the same ManualClock to the
 * server and to the rig, so Wait moves the server's time. Send adds the login to a script call,
 * and the other helpers build on it to pick one part out of an answer.
 */
using System.Text.Json.Nodes;
using Kingdom.LocalServer;

namespace Kingdom.LocalServer.Tests;

/// <summary>A started server with one settled home and a clock the army tests move by hand.</summary>
internal sealed class ArmyRig : IAsyncDisposable
{
    public const string Id = "marshal", Pass = "banner7";

    private ArmyRig(GameClient client, ManualClock clock) => (Client, Clock) = (client, clock);

    public GameClient Client { get; }
    public ManualClock Clock { get; }

    public static async Task<ArmyRig> StartAsync()
    {
        // A fixed start time keeps the timed results the same on every run.
        var clock = new ManualClock(new DateTimeOffset(2025, 6, 1, 9, 0, 0, TimeSpan.Zero));
        var client = await GameClient.StartAsync(new LocalServerOptions
        {
            Accounts = { new SeededAccount(Id, Pass, "Aldric", HomeSetUp: true) },
            Clock = clock,
        });
        return new ArmyRig(client, clock);
    }

    /// <summary>
    /// Values are turned into text with the invariant culture, so the machine's locale cannot
    /// change how a number is sent.
    /// </summary>
    public Task<JsonObject> Send(string script, params (string, object)[] more) =>
        Client.As(Id, Pass, script, [.. more.Select(p => (p.Item1, Convert.ToString(p.Item2, System.Globalization.CultureInfo.InvariantCulture)!))]);

    public async Task<int> Order(string script, params (string, object)[] more) => GameClient.Code(await Send(script, more));

    /// <summary>
    /// Only moves the clock and sends nothing; tests see the effect in the answers to their next
    /// requests.
    /// </summary>
    public void Wait(double seconds) => Clock.Now = Clock.Now.AddSeconds(seconds);

    /// <summary>The army scene's corps grids: field corps, then garrisons.</summary>
    public async Task<(JsonArray Field, JsonArray Garrison, JsonNode Base)> Grids()
    {
        var answer = await Send("1400_army.php", ("type", 0));
        return (answer["data"]!.AsArray(), answer["data2"]!.AsArray(), answer["base"]![0]!);
    }

    public async Task<JsonNode> Corps(int idx) => (await Send("1410_army_corps.php", ("lidx", idx)))["corps"]![0]!;

    public async Task<JsonArray> Formation(int idx) => (await Send("1410_army_corps.php", ("lidx", idx)))["unit"]!.AsArray();

    public async Task<JsonNode> Unit(int idx) => (await Send("1420_army_unit.php", ("uidx", idx)))["unit"]![0]!;

    /// <summary>Gold, wood, stone, mineral, food, rune as the corps page shows them.</summary>
    public async Task<int[]> Owned()
    {
        var owned = (await Send("1410_army_corps.php", ("lidx", 1)))["base"]![0]!;
        // Tests use these positions, 0 for gold to 5 for rune, and also index them with the
        // resource type from the unit page. Changing the order breaks both.
        return [.. new[] { "gold", "wood", "stone", "mineral", "food", "rune" }.Select(k => GameClient.Int(owned[k]))];
    }

    public ValueTask DisposeAsync() => Client.DisposeAsync();
}
