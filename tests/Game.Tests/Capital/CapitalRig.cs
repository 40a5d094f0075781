using System.Globalization;
using System.Text.Json.Nodes;
using Kingdom.Platform;

namespace Kingdom.Game.Tests;

/// <summary>
/// Runs the capital against scripted answers, with a language pack that writes every text as the language's prefix
/// and the id ("en90048"), and "{0}" after the ids the capital formats.
/// </summary>
internal static class CapitalRig
{
    private static readonly int[] Patterns = [90065, 90066, 90067, 90068];

    public static readonly string Pack = BuildPack();

    private static string BuildPack() => TestPack.Build(
        [(90000, 90370), (92001, 92132)],
        [(1000, 1010), (35000, 35010), (35200, 35210)],
        id => Patterns.Contains(id) ? " {0}" : "");

    public static string Fixture(string name) =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "fixtures", "capital", name));

    /// <summary>The city summary with edited fields.</summary>
    public static string Summary(int code = 0, Action<JsonObject>? main = null)
    {
        var answer = JsonNode.Parse(Fixture("1100_capital.json"))!.AsObject();
        answer["code"]!["type"] = code;
        main?.Invoke(answer["main"]![0]!.AsObject());
        return answer.ToJsonString();
    }

    public static string Code(int code) => "{\"code\":{\"type\":" + code.ToString(CultureInfo.InvariantCulture) + "}}";

    /// <summary>Starts the capital with a stored account and answers for the core's and the castle's scripts.</summary>
    public static GameHarness Start(string? summary = null, Action<GameHarness>? setup = null, bool wait = true, bool account = true)
    {
        var g = new GameHarness(packJson: Pack);
        if (account) g.StoreAccount();
        g.Http.Answer("1100_capital.php", summary ?? Summary())
            .Answer("1101_capital_level_up.php", Code(92046))
            .Answer("1110_capital_castle.php", Fixture("castle_posts.json"))
            .Answer("1111_capital_castle_hero_list.php", Fixture("castle_heroes.json"))
            .Answer("1112_capital_castle_hero_change.php", Code(92041));
        setup?.Invoke(g);
        g.Boot("021_capital");
        if (wait) g.Until(() => g.CityState() is not (CAPITAL_STATE.START or CAPITAL_STATE.NETLOADING), what: "the capital's first answer");
        return g;
    }

    public static capital City(this GameHarness g) => g.Script<capital>();
    public static CAPITAL_STATE CityState(this GameHarness g) => (CAPITAL_STATE)g.Script<capital>().nowState;

    public static GameHarness SettleIn(this GameHarness g, CAPITAL_STATE expected)
    {
        g.Until(() => g.CityState() == expected, what: $"state {expected}");
        return g;
    }

    public static string T(int id) => globalScp.getText(id);

    public static Vector3 PosOf(this GameHarness g, string name) =>
        (g.Find(name) ?? throw new Xunit.Sdk.XunitException($"no {name}")).transform.localPosition;
}
