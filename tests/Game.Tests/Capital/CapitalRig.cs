using System.Globalization;
using System.Text.Json.Nodes;
using Kingdom.Platform;
using Kingdom.Protocol;

using Kingdom.Protocol.Capital;

namespace Kingdom.Game.Tests;

/// <summary>
/// Runs the capital against scripted answers: every script of every menu answered from a small fixture, with a
/// language pack that writes every text as the language's prefix and the id ("en90048"), and placeholders after
/// the ids the capital formats.
/// </summary>
internal static class CapitalRig
{
    private static readonly Dictionary<int, string> Patterns = new()
    {
        [90065] = " {0}",
        [90066] = " {0}",
        [90067] = " {0}",
        [90068] = " {0}",
        [90071] = " {0}",
        [90086] = " {0} {1}",
        [90087] = " {0} {1} {2} {3}",
        [90092] = " {0}",
        [90190] = " {0}",
        [90192] = " {0}",
        [90193] = " {0}",
        [90194] = " {0}",
        [90195] = " {0}",
        [90196] = " {0}",
        [90229] = " {0} {1} {2} {3}",
        [90231] = " {0} {1}",
        [90233] = " {0} {1} {2} {3} {4}",
    };

    public static readonly string Pack = BuildPack();

    private static string BuildPack() => TestPack.Build(
        [(90000, 90370), (92000, 92132)],
        [(1000, 1039), (2000, 2019), (4000, 4019), (6000, 6010), (7000, 7010), (7100, 7107), (8000, 8019), (8100, 8119),
         (13000, 13010), (19000, 19014), (33000, 33004), (35000, 35010), (35100, 35119), (35200, 35210), (37300, 37301)],
        id => Patterns.GetValueOrDefault(id, ""));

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

    /// <summary>A fixture with its "base"[0] and the rest of the answer edited.</summary>
    public static string Edited(string fixture, Action<JsonObject>? baseRecord = null, Action<JsonObject>? answer = null)
    {
        var a = JsonNode.Parse(Fixture(fixture))!.AsObject();
        baseRecord?.Invoke(a["base"]![0]!.AsObject());
        answer?.Invoke(a);
        return a.ToJsonString();
    }

    public static string Code(int code) => "{\"code\":{\"type\":" + code.ToString(CultureInfo.InvariantCulture) + "}}";

    /// <summary>Starts the capital with a stored account and an answer for every script of its menus.</summary>
    public static GameHarness Start(string? summary = null, Action<GameHarness>? setup = null, bool wait = true, bool account = true)
    {
        var g = new GameHarness(packJson: Pack);
        if (account) g.StoreAccount();
        g.Http.Answer(Scripts.Capital, summary ?? Summary())
            .Answer(Scripts.CapitalLevelUp, Code(92046))
            .Answer(Scripts.Castle, Fixture("castle_posts.json"))
            .Answer(Scripts.CastleHeroList, Fixture("castle_heroes.json"))
            .Answer(Scripts.CastleHeroChange, Code(92041))
            .Answer(Scripts.Collage, Fixture("collage_running.json"))
            .Answer(Scripts.CollageTech, Code(92049))
            .Answer(Scripts.Herohall, Fixture("herohall_offer.json"))
            .Answer(Scripts.HeroNew, Code(92058))
            .Answer(Scripts.HeroNewGet, Code(0))
            .Answer(Scripts.Hq, Fixture("hq_base.json"))
            .Answer(Scripts.Army, Fixture("hq_corps.json"))
            .Answer(Scripts.Central, Fixture("central_base.json"))
            .Answer(Scripts.Feud, Fixture("central_feuds.json"))
            .Answer(Scripts.CentralDeleteFeud, Code(0))
            .Answer(Scripts.Blacksmith, Fixture("blacksmith_base.json"))
            .Answer(Scripts.BlacksmithEquip, Fixture("blacksmith_equip.json"))
            .Answer(Scripts.BlacksmithEquipChange, Code(0));
        setup?.Invoke(g);
        g.Boot("021_capital");
        if (wait) g.Until(() => g.CityState() is not (CAPITAL_STATE.START or CAPITAL_STATE.NETLOADING), what: "the capital's first answer");
        return g;
    }

    /// <summary>The capital in its city view.</summary>
    public static GameHarness StartCity(Action<GameHarness>? setup = null) => Start(setup: setup).SettleIn(CAPITAL_STATE.MAIN);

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

    public static Transform In(this GameHarness g, string item, string child) =>
        (g.Find(item) ?? throw new Xunit.Sdk.XunitException($"no {item}")).transform.FindDeep(child)
        ?? throw new Xunit.Sdk.XunitException($"no {child} in {item}");

    public static string TextIn(this GameHarness g, string item, string child) => g.In(item, child).gameObject.GetComponent<Text>()!.text;

    public static bool ShownIn(this GameHarness g, string item, string child) => g.In(item, child).gameObject.activeSelf;

    public static Image ImageOf(this GameHarness g, string name) =>
        (g.FindAny(name) ?? throw new Xunit.Sdk.XunitException($"no {name}")).GetComponent<Image>()!;

    /// <summary>How an image came out: its sheet entry ("02_image/star:2"), or "none" for no picture.</summary>
    public static string Picture(Image image) => image.sprite is { } s && image.color.a > 0 ? s.ToString() : "none";

    public static int Sent(this GameHarness g, string script) => g.Http.UrlsOf(script).Count();
    public static int Sent(this GameHarness g, Script script) => g.Sent(script.Name);

    public static Dictionary<string, string> LastQuery(this GameHarness g, string script) =>
        ScriptedTransport.QueryOf(g.Http.UrlsOf(script).Last());

    public static Dictionary<string, string> LastQuery(this GameHarness g, Script script) => g.LastQuery(script.Name);

    /// <summary>The message popup's OK.</summary>
    public static GameHarness Ok(this GameHarness g) => g.Tap("popUp1Btn");

    private static GameObject Child(GameHarness g, string item, string child) =>
        g.Find(item)?.transform.Find(child)?.gameObject ?? throw new Xunit.Sdk.XunitException($"no {item}/{child}");

    public static Text Label(GameHarness g, string item, string child) => Child(g, item, child).GetComponent<Text>()!;

    public static Image Picture(GameHarness g, string item, string child) => Child(g, item, child).GetComponent<Image>()!;

    public static bool ChildShown(GameHarness g, string item, string child) => Child(g, item, child).activeSelf;
}
