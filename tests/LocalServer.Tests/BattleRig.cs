using System.Globalization;
using System.Reflection;
using System.Text.Json.Nodes;
using Kingdom.LocalServer;
using Kingdom.Protocol.Play;

namespace Kingdom.LocalServer.Tests;

/// <summary>A started server with one settled home, for the battle tests: its scripts, its world, and the checks the playback makes.</summary>
internal sealed class BattleRig : IAsyncDisposable
{
    public const string Id = ServerRig.Id, Pass = ServerRig.Pass;

    private BattleRig(GameClient client, ManualClock clock) => (Client, Clock) = (client, clock);

    public GameClient Client { get; }
    public ManualClock Clock { get; }

    public static async Task<BattleRig> StartAsync(string? file = null, int language = WorldNames.English)
    {
        var clock = ServerRig.Clock();
        var options = new LocalServerOptions
        {
            Accounts = { new SeededAccount(Id, Pass, "Aldric", HomeSetUp: true) },
            Clock = clock,
            DatabasePath = file,
        };
        var rig = new BattleRig(await GameClient.StartAsync(options), clock);
        rig.Home.Owner.Language = language;
        return rig;
    }

    public Task<JsonObject> Send(string script, params (string, object)[] more) =>
        Client.As(Id, Pass, script, [.. more.Select(p => (p.Item1, Convert.ToString(p.Item2, CultureInfo.InvariantCulture)!))]);

    public async Task<int> Order(string script, params (string, object)[] more) => GameClient.Code(await Send(script, more));

    public GameWorld World =>
        (GameWorld)typeof(LocalGameServer).GetField("world", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(Client.Server)!;

    /// <summary>The home as the world holds it now (read between orders only).</summary>
    public Home Home => World.Find(Id)!.Home!;

    /// <summary>Wins every stage up to the given one, as far as the world is concerned.</summary>
    public void Clear(int through)
    {
        for (int s = 1; s <= through; s++) Home.Battle.Cleared.Add(s);
    }

    public async Task<int> Gold() => GameClient.Int((await Send("1000_main.php"))["data"]![0]!["gold"]);

    /// <summary>
    /// What the playback checks before it plays an answer, and reads: the game's own records, twelve slots, banners
    /// 100 then 200, every step naming units and slots of the field, every skill a step of the log.
    /// </summary>
    public static T Playable<T>(JsonObject answer) where T : Kingdom.Protocol.IRecord, new()
    {
        Assert.Equal(0, GameClient.Code(answer));
        var read = ServerRig.Read<T>(answer);
        var (units, log, skills, result) = read switch
        {
            PveBattleAnswer pve => (pve.unit.Cast<unitData>().ToList(), pve.battle, pve.skill, pve.result),
            PvpBattleAnswer pvp => (pvp.unit.Cast<unitData>().ToList(), pvp.battle, pvp.skill, pvp.result),
            _ => throw new ArgumentException(typeof(T).Name),
        };
        Assert.Equal(unitData.Slots, units.Count);
        Assert.Single(result);
        Assert.InRange(result[0].win, 0, 2);
        Assert.Equal(100, log[0].type);
        Assert.Single(log, s => s.type == 200);
        Assert.All(log, s =>
        {
            Assert.Contains(s.type, new[] { 0, 1, 10, 100, 200 });
            Assert.All(new[] { s.atk, s.def, s.atkPos, s.defPos }, n => Assert.InRange(n, 0, unitData.Slots - 1));
            if (s.type is 0 or 1) Assert.NotEqual(-1, units[s.atk].idx);
        });
        Assert.All(skills, k => Assert.InRange(k.logCnt, 0, log.Count - 1));
        return read;
    }

    public ValueTask DisposeAsync() => Client.DisposeAsync();
}
