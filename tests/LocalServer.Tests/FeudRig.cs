/*
 * Drives a game server through a client for the feud tests and turns script names and parameters
 * into typed calls. StartAsync builds the home on a manual clock and keeps that same clock, so
 * Wait moves the time the server sees. Requests pass through Send; Order reduces the answer to its
 * code, for tests that expect a refusal, while Load demands code 0 and reads a record. The readers
 * ask the server anew on each call, so a value fetched before an order or a wait stays as it was.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Kingdom.Protocol;
using Kingdom.Protocol.Feud;

namespace Kingdom.LocalServer.Tests;

/// <summary>The feud scene's scripts as the scene sends them, for a settled home on a clock moved by hand, read through their records.</summary>
internal sealed class FeudRig : IAsyncDisposable
{
    private FeudRig(GameClient client, ManualClock clock) => (Client, Clock) = (client, clock);

    public GameClient Client { get; }
    public ManualClock Clock { get; }

    public static async Task<FeudRig> StartAsync()
    {
        var clock = ServerRig.Clock();
        return new FeudRig(await GameClient.StartAsync(ServerRig.Home(clock)), clock);
    }

    /// <summary>
    /// Returns at once; the next request is answered at the new time.
    /// </summary>
    public void Wait(double seconds) => Clock.Now = Clock.Now.AddSeconds(seconds);

    /// <summary>
    /// Values become culture-independent text. An enum would be sent as its name, which is why the
    /// callers below cast theirs to int.
    /// </summary>
    public Task<JsonObject> Send(string script, params (string, object)[] more) =>
        ServerRig.Send(Client, script, [.. more.Select(p => (p.Item1, Convert.ToString(p.Item2, CultureInfo.InvariantCulture)!))]);

    public async Task<int> Order(string script, params (string, object)[] more) => GameClient.Code(await Send(script, more));

    private async Task<T> Load<T>(string script, params (string, object)[] more) where T : IRecord, new()
    {
        var answer = await Send(script, more);
        Assert.Equal(0, GameClient.Code(answer));
        return ServerRig.Read<T>(answer);
    }

    public Task<FeudListAnswer> List() => Load<FeudListAnswer>("1200_feud.php");

    public async Task<mainFeud> Tile(int fidx) => (await List()).feud.Single(f => f.idx == fidx);

    public Task<FeudDetailAnswer> Detail(int fidx) => Load<FeudDetailAnswer>("1210_feud_detail.php", ("fidx", fidx));

    public Task<FeudBuildingAnswer> Building(int bidx) => Load<FeudBuildingAnswer>("1220_feud_building.php", ("bidx", bidx));

    /// <summary>
    /// Building indexes run through the player's feuds, so no feud is named.
    /// </summary>
    public async Task<detailBuild> Built(int bidx) => (await Building(bidx)).build[0];

    public Task<int> Levy(int fidx) => Order("1203_feud_levy.php", ("fidx", fidx));

    public Task<int> BuildingOrder(FeudBuildingOrder order, int bidx) => Order("1221_feud_building_order.php", ("type", (int)order), ("bidx", bidx));

    /// <summary>
    /// Here bidx carries the kind to build, not the index of a standing building as in
    /// BuildingOrder.
    /// </summary>
    public Task<int> Place(int fidx, int kind) => Order("1212_feud_detail_build_set.php", ("fidx", fidx), ("bidx", kind));

    public Task<FeudHeroListAnswer> Candidates(FeudHeroListType type, int present) =>
        Load<FeudHeroListAnswer>("1230_feud_hero_list.php", ("lidx", present), ("type", (int)type));

    /// <summary>
    /// The target is a feud for a lord and a building for a landlord. old must name the present
    /// holder, -1 for none, and a pick of -1 leaves the office empty.
    /// </summary>
    public Task<int> Appoint(FeudHeroListType type, int target, int old, int pick) =>
        Order("1231_feud_hero_change.php", ("type", (int)type), ("tidx", target), ("old", old), ("new", pick));

    /// <summary>What the player owns, as the feud list shows it: gold, wood, stone, mineral, food, then the rune.</summary>
    public async Task<int[]> Owned()
    {
        // Tests rely on this order: the first five are resources, index 5 is the rune.
        var b = (await List()).main[0];
        return [b.gold, b.wood, b.stone, b.mineral, b.food, b.rune];
    }

    /// <summary>A hero's duty and its number as the hero roster shows them.</summary>
    public async Task<(int State, int Number)> Duty(int hero)
    {
        var roster = await Load<HeroRosterAnswer>("1300_hero.php", ("page", 0), ("order", 0), ("ver", 1));
        var card = roster.hero.Single(h => h.idx == hero);
        return (card.state, card.stateN1);
    }

    public ValueTask DisposeAsync() => Client.DisposeAsync();
}
