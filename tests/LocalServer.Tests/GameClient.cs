using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Kingdom.LocalServer;

namespace Kingdom.LocalServer.Tests;

/// <summary>Talks to a fresh server over real loopback HTTP the way the game does: GET, escaped query, JSON back.</summary>
internal sealed class GameClient : IAsyncDisposable
{
    private readonly HttpClient http = new() { Timeout = TimeSpan.FromSeconds(10) };

    private GameClient(LocalGameServer server) => Server = server;

    public LocalGameServer Server { get; }

    public static async Task<GameClient> StartAsync(LocalServerOptions? options = null) =>
        new(await LocalGameServer.StartAsync(options));

    public Task<HttpResponseMessage> Raw(string script) => http.GetAsync(Server.BaseUrl + script);

    public async Task<JsonObject> Get(string script, params (string Key, string Value)[] query)
    {
        var url = Server.BaseUrl + script;
        if (query.Length > 0)
            url += "?" + string.Join("&", query.Select(p => p.Key + "=" + Uri.EscapeDataString(p.Value)));
        using var response = await http.GetAsync(url);
        response.EnsureSuccessStatusCode();
        Assert.Equal("application/json", response.Content.Headers.ContentType?.MediaType);
        return JsonNode.Parse(await response.Content.ReadAsStringAsync())!.AsObject();
    }

    /// <summary>A script sent with an account, as every script but the id check is.</summary>
    public Task<JsonObject> As(string id, string pass, string script, params (string Key, string Value)[] more) =>
        Get(script, [("id", id), ("pass", pass), .. more]);

    public async Task<JsonObject> SignUp(string id, string pass, string email = "me@example.com") =>
        await Get("0100_join.php", ("id", id), ("pass", pass), ("pass2", pass), ("email", email),
            ("type", "0"), ("lang", "1"), ("gid", ""));

    public static int Code(JsonObject answer) => Int(answer["code"]!["type"]);

    /// <summary>The game's reading of a number: the node's text (a number's token or a string's value) as a 32-bit integer.</summary>
    public static int Int(JsonNode? node)
    {
        var text = node!.GetValueKind() switch
        {
            JsonValueKind.Number => node.ToJsonString(),
            JsonValueKind.String => node.GetValue<string>(),
            var kind => throw new FormatException($"{kind} is not a number"),
        };
        return int.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
    }

    public static string Text(JsonNode? node) => node!.GetValue<string>();

    public async ValueTask DisposeAsync()
    {
        http.Dispose();
        await Server.DisposeAsync();
    }
}

/// <summary>A clock the tests move by hand, to cross midnight for the attendance.</summary>
internal sealed class ManualClock(DateTimeOffset start) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = start;

    public override DateTimeOffset GetUtcNow() => Now.ToUniversalTime();

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}
