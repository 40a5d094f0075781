using System.Text.Json;
using System.Text.Json.Nodes;
using Kingdom.LocalServer;
using Kingdom.Protocol;

namespace Kingdom.LocalServer.Tests;

/// <summary>The one rig of the server's screen tests: a player with a home, its requests, and a clock moved by hand.</summary>
internal static class ServerRig
{
    public const string Id = "ruler01", Pass = "crown1";

    /// <summary>A server with the player's home set up, on the given clock (the system's by default).</summary>
    public static LocalServerOptions Home(TimeProvider? clock = null) => new()
    {
        Accounts = { new SeededAccount(Id, Pass, "Aldric", HomeSetUp: true) },
        Clock = clock ?? TimeProvider.System,
    };

    public static ManualClock Clock() => new(new DateTimeOffset(2025, 6, 1, 9, 0, 0, TimeSpan.Zero));

    /// <summary>A script sent as the player.</summary>
    public static Task<JsonObject> Send(GameClient client, string script, params (string, string)[] more) =>
        client.As(Id, Pass, script, more);

    public static T Read<T>(JsonNode? node) where T : IRecord, new() => Wire.Read<T>(JsonSerializer.SerializeToElement(node));
}
