using System.Globalization;
using System.Text.Json.Nodes;
using Kingdom.Platform;
using Kingdom.Protocol;

using Kingdom.Protocol.Shell;

using Kingdom.Protocol.Hero;

namespace Kingdom.Game.Tests;

/// <summary>
/// The home hub on the scene rig. Its small language pack writes every text as the language's prefix and the id
/// ("en90033", "jp90033"), with "{0}" where the hub formats the text, so a test can tell which text and which
/// language a label shows without depending on the real pack's wording.
/// </summary>
public sealed class HubRig : SceneRig<main, MAIN_STATE>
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

    private HubRig() : base(Pack) { }

    /// <summary>Starts the hub with a stored account, guide step and answers for every hub script.</summary>
    public static HubRig Start(int guide = 5, string? summary = null, Action<GameHarness>? setup = null, bool wait = true, bool account = true)
    {
        var g = new HubRig();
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
            .Answer(Scripts.HeroRoster, new HeroRosterAnswer { main = [new()] })
            .Answer(Scripts.FeudList, new Kingdom.Protocol.Feud.FeudListAnswer { main = [new()] });
        setup?.Invoke(g);
        g.Run("020_main", wait, account);
        return g;
    }

    /// <summary>The item's rect in its list's parent space, for layout checks.</summary>
    public static Rect RectOf(GameObject item)
    {
        var t = item.transform;
        var min = t.offsetMin;
        var max = t.offsetMax;
        return new Rect(min.x, min.y, max.x - min.x, max.y - min.y);
    }
}
