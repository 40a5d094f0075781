using System.Globalization;
using Kingdom.Game;
using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Capital;
using Kingdom.Protocol.Play;

namespace Kingdom.Bench;

/// <summary>
/// A screen of the game as a player sees it: its real scene file and scripts, filled through the scene's own code
/// from scripted answers, then moved frame by frame as a player moves it.
/// </summary>
internal interface IBenchScreen
{
    string Name { get; }

    /// <summary>A running engine on the screen, in the state its frames measure.</summary>
    Engine Start(string assets);

    /// <summary>The player's input of a frame, given before its tick.</summary>
    void BeforeFrame(Engine engine, int frame);

    /// <summary>What is on the screen, for the report.</summary>
    string Describe(Engine engine);
}

internal static class BenchScreens
{
    public static readonly string[] Names = ["blacksmith", "playback"];

    public static IBenchScreen ByName(string name) => name switch
    {
        "blacksmith" => new BlacksmithScreen(),
        "playback" => new PlaybackScreen(),
        _ => throw new ArgumentException($"no screen '{name}': {string.Join(", ", Names)}"),
    };

    /// <summary>An engine as the game makes it (English, a stored account), its server answered from <paramref name="answers"/>.</summary>
    public static Engine Make(string assets, ScriptedAnswers answers, Action<PreferenceStore>? prefsSet = null)
    {
        // The game's log would cost the frames its console lines.
        Debug.SetConsole(TextWriter.Null);
        var keys = PreferenceKeys.Generate();
        GameSettings.KeyTable = keys.keyTable;
        GameSettings.Dns = "http://bench.invalid/";
        GameSettings.GuestId = "guest";
        GameSettings.GuestPass = "guestpw";
        var prefs = new PreferenceStore(null, keys);
        prefs.SetKeyTable(keys.keyTable);
        prefs.SetString(globalScp.myPrefs.uId, "bench");
        prefs.SetProtectedString(globalScp.myPrefs.uPass, "benchpw");
        prefs.SetString(globalScp.myPrefs.uName, "Arthur");
        prefsSet?.Invoke(prefs);
        var engine = new Engine(new EngineOptions
        {
            AssetsRoot = assets,
            Scripts = new GameScripts(),
            Http = answers,
            Device = new DesktopDevice(CultureInfo.GetCultureInfo("en-US"), () => { }),
            Preferences = prefs,
        });
        GameScripts.Attach(engine);
        return engine;
    }

    /// <summary>Runs frames until the condition holds, as the window would.</summary>
    public static void Until(Engine engine, Func<bool> condition, string what, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames && !condition(); i++)
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (engine.IsReadingScene && clock.ElapsedMilliseconds < 10_000) Thread.Sleep(1);
            engine.Tick(1f / 60f);
        }
        if (!condition()) throw new InvalidOperationException($"the bench never reached {what} (scene {engine.ActiveScene?.name})");
    }

    /// <summary>The centre of an object's visible part on the canvas, where the pointer reaches it.</summary>
    public static Vector2 CentreOf(Engine engine, GameObject obj)
    {
        var item = UiLayout.Walk(engine).First(i => i.Object == obj);
        return item.Rect.Intersect(item.Clip).center;
    }
}

/// <summary>Answers each script at once with a fixed body, as the game tests' transport does.</summary>
internal sealed class ScriptedAnswers : IHttpTransport
{
    private readonly Dictionary<string, string> bodies = new();

    public ScriptedAnswers Answer<TAnswer>(Script<TAnswer> script, TAnswer records) where TAnswer : IRecord, new()
    {
        var body = Wire.Write(records);
        body.Insert(0, "code", new System.Text.Json.Nodes.JsonObject { ["type"] = 0 });
        bodies[script.Name] = body.ToJsonString();
        return this;
    }

    public WebRequest Get(string url)
    {
        var request = new WebRequest(url);
        var path = url.Split('?')[0];
        if (bodies.TryGetValue(path[(path.LastIndexOf('/') + 1)..], out var body)) request.Complete(body);
        else request.Fail("HTTP/1.1 404 Not Found");
        return request;
    }
}

/// <summary>
/// The capital's blacksmith with 100 items on its smelt tab, scrolled by the wheel a notch a frame from the top to
/// the bottom and back.
/// </summary>
internal sealed class BlacksmithScreen : IBenchScreen
{
    public const int Items = 100;
    private Vector2 wheelAt;
    private ScrollRect? list;
    private float notch;

    public string Name => "blacksmith";

    public Engine Start(string assets)
    {
        var answers = new ScriptedAnswers()
            .Answer(Scripts.Capital, new CapitalAnswer { main = [new capitalData { name = "Camelot", colLv = 2, barLv = 3, herLv = 1, cenLv = 4, marLv = 1, blaLv = 5 }] })
            .Answer(Scripts.Blacksmith, new BlacksmithAnswer
            {
                main = [new m7Base { uGold = 5000, uWood = 3000, uStone = 2000, uMineral = 1500, uFood = 4000, userRune = 50, maxLv = 10, nowLv = 2, nGold = 400, sPer = [100, 80, 55, 35, 20] }],
            })
            .Answer(Scripts.BlacksmithEquip, new BlacksmithEquipAnswer { equip = [.. Enumerable.Range(0, Items).Select(Item)] });
        var engine = BenchScreens.Make(assets, answers);
        engine.Boot("021_capital");
        capital Scene() => engine.ActiveScene?.script as capital ?? throw new InvalidOperationException("the capital is not running");
        BenchScreens.Until(engine, () => engine.ActiveScene?.script is capital c && c.nowState == (int)CAPITAL_STATE.MAIN, "the capital's city view");
        if (new EngineDriver(engine).Tap("buildingBlacksmith") is { } error) throw new InvalidOperationException($"the blacksmith does not open: {error}");
        BenchScreens.Until(engine, () => Scene().nowState == (int)CAPITAL_STATE.MENU_BLACKSMITH && Rows(engine) == Items, $"the blacksmith's {Items} items");
        var view = engine.FindObject("m7ItemView") ?? throw new InvalidOperationException("no m7ItemView");
        list = view.GetComponent<ScrollRect>();
        wheelAt = BenchScreens.CentreOf(engine, view);
        notch = -1;
        return engine;
    }

    /// <summary>An item of every quality, picture, type and stat spread.</summary>
    private static m7Equip Item(int i) => new()
    {
        index = 11 + i,
        equipIdx = i % 40,
        heroIdx = -1,
        quality = 7000 + i % 6,
        name = 6000 + i % 24,
        pic = i % 40,
        grade = 1 + i % 9,
        type = 7100 + i % 8,
        hp = i % 3 == 0 ? 30 + i : 0,
        atk = 5 + i % 50,
        hit = i % 4 == 0 ? 12 : 0,
        parry = i % 5,
        cri = 2 + i % 7,
        pDef = 4 + i % 11,
        mDef = i % 2,
        lShip = i % 6 == 0 ? 24 : 0,
        sell = 100 * (1 + i % 30),
        upType1 = 3,
        upType2 = 1 + i % 3,
        upAmount1 = 150 + 10 * i,
        upAmount2 = 300 + 20 * i,
    };

    private static int Rows(Engine engine) =>
        engine.FindObject("m7ScrollPanel")?.transform.childCount ?? 0;

    public void BeforeFrame(Engine engine, int frame)
    {
        // Down to the last item, then back up to the first.
        var at = list!.verticalNormalizedPosition;
        if (at <= 0f) notch = 1;
        else if (at >= 1f) notch = -1;
        engine.Input.Wheel(wheelAt, notch);
    }

    public string Describe(Engine engine) => string.Create(CultureInfo.InvariantCulture,
        $"blacksmith: {Rows(engine)} items on the smelt tab (scene 021_capital), wheel a notch (60 units) a frame, top to bottom and back");
}

/// <summary>
/// The battle playback at x3: twelve filled slots, a log of attacks and counter-attacks whose effects and rising
/// damage and morale labels overlap, hero duels every third step and skills, long enough to outlast the frames.
/// </summary>
internal sealed class PlaybackScreen : IBenchScreen
{
    private const int Strikes = 48;

    public string Name => "playback";

    public Engine Start(string assets)
    {
        var answers = new ScriptedAnswers().Answer(Scripts.BattleStageResult, Battle());
        var engine = BenchScreens.Make(assets, answers, prefs => prefs.SetInt(globalScp.myPrefs.uSpeed, 3));
        // The hand-over statics a stage's ready screen sets before it loads the playback.
        (play.mode, play.lIdx, play.tIdx, play.stage, play.scrollPosY) = ((int)PLAY_MODE.STAGE, 3, -1, 20, 1f);
        engine.Boot("026_Play");
        BenchScreens.Until(engine, () => engine.ActiveScene?.script is play p && p.nowState == (int)PLAY_STATE.PLAY, "the playback");
        return engine;
    }

    private static PveBattleAnswer Battle()
    {
        var log = new List<battleData> { Banner(BATTLE_LOG_TYPE.FIELDPHASE1), Strike(0, 6, 0, duel: true), Banner(BATTLE_LOG_TYPE.FIELDPHASE2) };
        var skills = new List<battleSkill>();
        for (int k = 0; k < Strikes; k++)
        {
            // Each side's units in turn strike the other side's; every third step is also a duel of their heroes.
            int atk = k % 2 == 0 ? k / 2 % 6 : 6 + k / 2 % 6, def = atk < 6 ? 6 + (k * 5 + 1) % 6 : (k * 5 + 1) % 6;
            log.Add(Strike(atk, def, k, duel: k % 3 == 0));
            if (k % 4 == 1) log.Add(Strike(def, atk, k, duel: false, counter: true));
            if (k % 3 == 0) skills.Add(new battleSkill { logCnt = log.Count - 1, unit = atk, sk = 4000 + k % 20, lv = 1 + k % 5, time = k % 3, hIdx = 500 + atk });
        }
        return new PveBattleAnswer
        {
            main = [new playBase { name = 13001, explain = 13002, field = 2, dName = 1, cName = "" }],
            unit = [.. Enumerable.Range(0, unitData.Slots).Select(k => new unitData
            {
                idx = 100 + k, people = 900, max = 1000, morale = 90, cType = k % 5, img = k % 10,
                hIdx = k % 2 == 0 ? 500 + k : -1, hName = 1000 + k, hPot = k == 6 ? 703 : k, hLv = 3 + k, hHp = 500,
            })],
            battle = log,
            skill = skills,
            result = [new resultData { win = 1, reType = [-1, -1, -1] }],
        };
    }

    private static battleData Banner(BATTLE_LOG_TYPE type) => new() { type = (int)type, atk = 0, atkPos = 0, def = 6, defPos = 6, dState = 1 };

    /// <summary>A blow that leaves every unit standing, so the twelve slots stay filled.</summary>
    private static battleData Strike(int atk, int def, int k, bool duel, bool counter = false) => new()
    {
        type = (int)(counter ? BATTLE_LOG_TYPE.VEN : BATTLE_LOG_TYPE.ATTACK),
        atk = atk,
        atkPos = atk,
        def = def,
        defPos = def,
        aDeal = 5 + k % 7,
        dDeath = 5 + k % 7,
        dNowPeople = 880 - 8 * k,
        dMoMinus = 1,
        dMorale = 88 - k,
        h_fight = duel ? 1 : 0,
        h_aAtk = duel && k % 2 == 0 ? 12 : 0,
        h_dHp = 480 - 5 * k,
        h_aMoral = 88 - k,
        h_dMoral = 88 - k,
        dState = 1,
    };

    public void BeforeFrame(Engine engine, int frame) { }

    public string Describe(Engine engine) => string.Create(CultureInfo.InvariantCulture,
        $"playback: {unitData.Slots} filled slots (scene 026_Play), {Strikes} strikes with counters, a duel every third, skills, at x3");
}
