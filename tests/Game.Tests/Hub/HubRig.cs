using System.Globalization;
using System.Text.Json.Nodes;
using Kingdom.Platform;
using Kingdom.Protocol;

using Kingdom.Protocol.Shell;

using Kingdom.Protocol.Hero;

namespace Kingdom.Game.Tests;

/// <summary>
/// Runs the home hub against scripted answers. Its small language pack writes every text as the language's
/// prefix and the id ("en90033", "jp90033"), with "{0}" where the hub formats the text, so a test can tell
/// which text and which language a label shows without depending on the real pack's wording.
/// </summary>
internal static class HubRig
{
    // The texts the hub uses as patterns get a placeholder (declared before the pack that reads it).
    private static readonly int[] Patterns = [90043, 90044, 90190, 90309];

    public static readonly string Pack = BuildPack();

    private static string BuildPack() => TestPack.Build(
        [(90000, 90370), (92000, 92132), (93000, 93001), (94000, 94010)],
        [(6900, 6914), (38000, 38005), (38100, 38104)],
        id => id == 90315 ? " {0} {1}" : Patterns.Contains(id) ? " {0}" : id < 7000 ? " {0}" : "");

    public static string Fixture(string name) =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "fixtures", "hub", name));

    /// <summary>The summary fixture with another code and edited fields.</summary>
    public static string Summary(int code = 0, Action<JsonObject>? data = null, int attDays = 30)
    {
        var answer = JsonNode.Parse(Fixture("1000_main.json"))!.AsObject();
        answer["code"]!["type"] = code;
        data?.Invoke(answer["data"]![0]!.AsObject());
        var att = answer["att"]!.AsArray();
        while (att.Count > attDays) att.RemoveAt(att.Count - 1);
        return answer.ToJsonString();
    }

    /// <summary>An answer that carries only its code.</summary>
    public static string Code(int code) => "{\"code\":{\"type\":" + code.ToString(CultureInfo.InvariantCulture) + "}}";

    /// <summary>A shop whose catalogue is the given (page, gType, pType) goods, numbered from idx 100.</summary>
    public static string Shop(params (int page, int gType, int pType)[] goods)
    {
        var answer = JsonNode.Parse(Fixture("1600_shop.json"))!.AsObject();
        var items = new JsonArray();
        for (int i = 0; i < goods.Length; i++)
        {
            var (page, gType, pType) = goods[i];
            items.Add(new JsonObject
            {
                ["idx"] = 100 + i,
                ["name"] = 6901,
                ["img"] = 0,
                ["page"] = page,
                ["type"] = 0,
                ["pType"] = pType,
                ["price"] = 10 * (i + 1),
                ["time"] = 0,
                ["gType"] = gType,
                ["get"] = 1000 + i,
                ["gPlus"] = 0,
            });
        }
        answer["item"] = items;
        return answer.ToJsonString();
    }

    /// <summary>Starts the hub with a stored account, guide step and answers for every hub script.</summary>
    public static GameHarness Start(int guide = 5, string? summary = null, Action<GameHarness>? setup = null, bool wait = true)
    {
        var g = new GameHarness(packJson: Pack);
        g.StoreAccount();
        g.Prefs.SetInt("guide", guide);
        g.Prefs.Save();
        g.Http.Answer(Scripts.Main, summary ?? Summary(0))
            .Answer(Scripts.MainAtt, Code(92033))
            .Answer(Scripts.MainPost, Fixture("1002_main_post.json"))
            .Answer(Scripts.MainPostReceive, Code(92035))
            .Answer(Scripts.MainLog, Fixture("1004_main_log.json"))
            .Answer(Scripts.Shop, Fixture("1600_shop.json"))
            .Answer(Scripts.ShopBuy, Code(0))
            .Answer(Scripts.Capital, File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "fixtures", "capital", "1100_capital.json")))
            .Answer(Scripts.HeroRoster, new HeroRosterAnswer { main = [new()] });
        setup?.Invoke(g);
        g.Boot("020_main");
        if (wait) g.Until(() => State(g) is not (MAIN_STATE.START or MAIN_STATE.NETLOADING), what: "the hub's first answer");
        return g;
    }

    public static main Hub(this GameHarness g) => g.Script<main>();
    public static MAIN_STATE State(this GameHarness g) => (MAIN_STATE)g.Script<main>().nowState;

    /// <summary>Runs frames until the hub has settled in the state after a request.</summary>
    public static GameHarness Settle(this GameHarness g, MAIN_STATE expected)
    {
        g.Until(() => g.State() == expected, what: $"state {expected}");
        return g;
    }

    public static string T(int id) => globalScp.getText(id);

    /// <summary>Taps a named child of a list item (a mail's receive button, a good's buy button).</summary>
    public static GameHarness TapIn(this GameHarness g, string item, string child)
    {
        var obj = g.Find(item)?.transform.Find(child)?.gameObject ?? throw new Xunit.Sdk.XunitException($"no {item}/{child}");
        var laid = UiLayout.Walk(g.Engine).FirstOrDefault(i => i.Object == obj);
        if (laid.Object is null) throw new Xunit.Sdk.XunitException($"{item}/{child} is not laid out");
        var visible = laid.Rect.Intersect(laid.Clip);
        if (visible.width <= 0 || visible.height <= 0) throw new Xunit.Sdk.XunitException($"{item}/{child} is outside its view");
        g.Engine.Input.Tap(visible.center);
        return g.Frames(1);
    }

    /// <summary>The item's rect in its list's parent space, for layout checks.</summary>
    public static Rect RectOf(GameObject item)
    {
        var t = item.transform;
        var min = t.offsetMin;
        var max = t.offsetMax;
        return new Rect(min.x, min.y, max.x - min.x, max.y - min.y);
    }

    /// <summary>
    /// Runs frames until the scene is active. The scene file is read off the main loop, so while it is being read
    /// the run also gives it real time: a large file can take longer than many quick virtual frames.
    /// </summary>
    public static GameHarness Arrive(this GameHarness g, string scene)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int frames = 0; g.Scene != scene; frames++)
        {
            if (frames > 600 && clock.ElapsedMilliseconds > 10_000)
                throw new Xunit.Sdk.XunitException($"scene {scene} not reached (scene {g.Scene})");
            if (g.Engine.IsReadingScene) Thread.Sleep(1);
            g.Frames(1);
        }
        return g;
    }

    public static int Count(this GameHarness g, string script) => g.Http.UrlsOf(script).Count();
    public static int Count(this GameHarness g, Script script) => g.Count(script.Name);
}
