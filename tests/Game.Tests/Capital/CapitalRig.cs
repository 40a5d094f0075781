using System.Globalization;
using System.Text.Json.Nodes;
using Kingdom.Platform;
using Kingdom.Protocol;

using Kingdom.Protocol.Capital;

namespace Kingdom.Game.Tests;

/// <summary>
/// The capital on the scene rig: every script of every menu answered from a small fixture, with a language pack that
/// writes every text as the language's prefix and the id ("en90048"), and placeholders after the ids the capital
/// formats.
/// </summary>
public sealed class CapitalRig : SceneRig<capital, CAPITAL_STATE>
{
    /// <summary>
    /// The placeholders make formatted arguments visible in a test: 90233 with five rates comes out
    /// as "en90233 100 80 55 35 20". An id without an entry gets no suffix, so arguments passed to
    /// it would not show.
    /// </summary>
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

    /// <summary>
    /// Static fields are initialised in textual order and BuildPack reads Patterns, so this field
    /// must stay below it.
    /// </summary>
    public static readonly string Pack = BuildPack();

    private static string BuildPack() => TestPack.Build(
        [(90000, 90370), (92000, 92132)],
        [(1000, 1039), (2000, 2019), (4000, 4019), (6000, 6010), (7000, 7010), (7100, 7107), (8000, 8019), (8100, 8119),
         (13000, 13010), (19000, 19014), (33000, 33004), (35000, 35010), (35100, 35119), (35200, 35210), (37300, 37301)],
        id => Patterns.GetValueOrDefault(id, ""));

    /// <summary>
    /// Reads from the test's output directory, so a new fixture must be copied there by the build;
    /// a missing one throws.
    /// </summary>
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
        // The path into "base" is evaluated only when baseRecord is given, so a fixture without
        // that array, such as a plain item list, can still be edited through answer. When both are
        // given, answer sees the record already edited.
        baseRecord?.Invoke(a["base"]![0]!.AsObject());
        answer?.Invoke(a);
        return a.ToJsonString();
    }

    private CapitalRig() : base(Pack) { }

    /// <summary>Starts the capital with a stored account and an answer for every script of its menus.</summary>
    public static CapitalRig Start(string? summary = null, Action<GameHarness>? setup = null, bool wait = true, bool account = true)
    {
        var g = new CapitalRig();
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
        g.Run("021_capital", wait, account);
        return g;
    }

    /// <summary>The capital in its city view.</summary>
    public static CapitalRig StartCity(Action<GameHarness>? setup = null)
    {
        var g = Start(setup: setup);
        g.Settle(CAPITAL_STATE.MAIN);
        return g;
    }
}
