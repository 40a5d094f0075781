using System.Text.Json;
using System.Text.Json.Nodes;

using Kingdom.Protocol.Shell;

namespace Kingdom.Game.Tests;

/// <summary>
/// What the title, sign-up and first set-up tests share: a language pack whose every text names its language and
/// id ("E92010", "K90007"), so a test sees which text a label got, and the answer fixtures of fixtures/signin.
/// </summary>
internal static class Signin
{
    public static readonly string Pack = BuildPack();

    /// <summary>The blocking notice's text, with its one placeholder.</summary>
    public const string OutPattern = "E92109 until {0}";

    private static string BuildPack()
    {
        static JsonObject text(int id) => id == (int)ENUM_POPUP_TEXT.P_SWORD
            ? new JsonObject { ["idx"] = id, ["kor"] = "K92109 {0}", ["en"] = OutPattern, ["jp"] = "J92109 {0}", ["cnc"] = "C92109 {0}" }
            : new JsonObject { ["idx"] = id, ["kor"] = $"K{id}", ["en"] = $"E{id}", ["jp"] = $"J{id}", ["cnc"] = $"C{id}" };

        var ui = new JsonArray();
        foreach (var id in Enumerable.Range(90000, 371).Concat(Enumerable.Range(92000, 133))) ui.Add(text(id));
        var data = new JsonArray();
        foreach (var (from, count) in new[] { (1000, 40), (13000, 20), (35000, 10), (35100, 20), (35200, 10), (37300, 2) })
            foreach (var id in Enumerable.Range(from, count)) data.Add(text(id));
        return new JsonObject { ["data"] = data, ["ui"] = ui }.ToJsonString();
    }

    /// <summary>An answer fixture, optionally changed for one case.</summary>
    public static string Fixture(string name, Action<JsonNode>? change = null)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "fixtures", "signin", name);
        var node = JsonNode.Parse(File.ReadAllText(path))!;
        change?.Invoke(node);
        return node.ToJsonString(new JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }

    /// <summary>An answer that carries only its code.</summary>
    public static string Code(int code) => "{\"code\":{\"type\":" + code.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}}";

    /// <summary>The English text of an id in the test pack.</summary>
    public static string En(int id) => "E" + id;

    /// <summary>The query of the only request sent to a script.</summary>
    public static Dictionary<string, string> QueryOfOnly(GameHarness g, string script) =>
        ScriptedTransport.QueryOf(Assert.Single(g.Http.UrlsOf(script)));

    /// <summary>The parameter names of a URL's query, in their order.</summary>
    public static string[] KeysOf(string url) =>
        url[(url.IndexOf('?') + 1)..].Split('&').Select(p => p.Split('=')[0]).ToArray();
}
