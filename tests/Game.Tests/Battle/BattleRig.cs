/*
 * Runs the battle scene against scripted server answers and gives tests short verbs to drive it.
 * The static builders make single records (stages, quests, corps, feuds) and whole answers from
 * them; Start maps each script to such an answer, lets the test replace some, then loads the
 * scene. Many answers are computed from the request's own query, so a pick sent by the scene comes
 * back in the next ready answer. Go and Pick act and then wait for the expected state, which lets
 * tests chain them without counting frames.
 */
using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Battle;
using Kingdom.Protocol.Play;

namespace Kingdom.Game.Tests;

/// <summary>
/// Battle preparation on the scene rig, every script answered from its records: a campaign page, a quest list, the
/// ready answers of the four members, the corps lists, target feuds and enemy corps, each varied by the test. Texts
/// are the test pack's ("en90190 3").
/// </summary>
public sealed class BattleRig : SceneRig<battle, BATTLE_STATE>
{
    /// <summary>
    /// Suffixes for the texts that take arguments. A text reads "en", its id and then the suffix,
    /// so 90190 filled with 3 gives "en90190 3"; an id missing here gets an empty suffix and reads
    /// just "en90098". A text newly given arguments needs an entry, or its argument leaves no trace
    /// for a test to check.
    /// </summary>
    private static readonly Dictionary<int, string> Patterns = new()
    {
        [90044] = " {0}",
        [90190] = " {0}",
        [90347] = " {0} {1}",
    };

    /// <summary>
    /// Shared by each rig. The ranges must cover the ids the builders below produce: names and
    /// explanations wrap with a modulo (idx % 30, idx % 10) to stay inside them.
    /// </summary>
    public static readonly string Pack = TestPack.Build(
        [(90000, 90370), (92000, 92132)],
        [(1000, 1039), (6000, 6010), (13000, 13010), (30000, 30030), (31000, 31030)],
        id => Patterns.GetValueOrDefault(id, ""));

    // ---- records ----

    public static stageData Stage(int idx, int bClear = 1, int field = 1, int type = 0) =>
        new() { idx = idx, name = 30000 + idx % 30, ex = 31000 + idx % 30, type = type, field = field, bClear = bClear };

    /// <summary>
    /// Without stages given, fills the page with ten of them: page 0 holds 1 to 10, where 1 and 2
    /// get bClear 2, stage 3 gets 1 and the rest 0; page 1 holds 11 to 20, all with 0. Stages
    /// passed in replace the whole default page and are not added to it.
    /// </summary>
    public static StageMapAnswer Map(int page = 0, int max = 2, int marker = 3, params stageData[] stages) => new()
    {
        main = [new stageBase { page = page, max = max, marker = marker }],
        data = stages.Length > 0 ? [.. stages] : [.. Enumerable.Range(page * 10 + 1, 10).Select(i => Stage(i, bClear: i < 3 ? 2 : i == 3 ? 1 : 0))],
    };

    /// <summary>A slot: empty (idx -1) or a unit with or without a hero.</summary>
    public static T Slot<T>(int idx = -1, int hero = -1, int pot = 5, int people = 50, int max = 100, int injury = 0, int img = 2, int type = 3, int heroName = -1)
        where T : unitData, new() => new()
        {
            idx = idx,
            img = img,
            people = people,
            max = max,
            morale = 80,
            cType = type,
            hIdx = hero,
            hName = heroName,
            hPot = pot,
            hHp = 100,
            hInjury = injury,
        };

    /// <summary>Twelve slots with units at the given places (the rest empty, carrying what an empty slot may carry).</summary>
    public static List<T> Slots<T>(params int[] filled) where T : unitData, new() =>
        [.. Enumerable.Range(0, 12).Select(i => filled.Contains(i) ? Slot<T>(100 + i, people: 40 + i, max: 100) : Slot<T>(people: 1, max: 1))];

    /// <summary>
    /// Takes at most three types, one per place; a fourth would run past the arrays. Reward(0, 1)
    /// gives reType [0, 1, -1], reImg [2, 4, 0] and reAmount [500, 6003, 0].
    /// </summary>
    public static rewardData Reward(params int[] types)
    {
        // Type -1 marks a place without a reward, so places the caller leaves out need no further
        // change.
        var r = new rewardData { reType = [-1, -1, -1], reIdx = [0, 0, 0], reImg = [0, 0, 0], reAmount = [0, 0, 0] };
        for (int k = 0; k < types.Length; k++)
        {
            r.reType[k] = types[k];
            r.reImg[k] = types[k] == 1 ? 4 : 2;
            // Other types get an amount that grows with the place (500, 501, 502), so a test can
            // tell which place a shown number came from.
            r.reAmount[k] = types[k] == 1 ? 6003 : 500 + k;
        }
        return r;
    }

    /// <summary>
    /// A dName of -1 stands for no corps chosen yet. Only null slots fall back to units at 0, 6 and
    /// 8; an empty list passed in stays empty.
    /// </summary>
    public static ReadyAnswer Ready(int dName = -1, string cName = "", List<unitData>? slots = null, rewardData? reward = null) => new()
    {
        main = [new readyBase { name = 30001, explain = 31001, field = 1, dName = dName, cName = cName, atkPower = 640, defPower = 700 }],
        unit = slots ?? Slots<unitData>(0, 6, 8),
        reward = [reward ?? Reward(0, 1)],
    };

    /// <summary>
    /// Both sides start at -1, not picked. The target's side is independent of the corps', so a
    /// test can answer with one, both or neither.
    /// </summary>
    public static FeudBattleReadyAnswer FeudReady(int atk = -1, int def = -1, string defCname = "", int protect = 0, List<unitData4>? slots = null, rewardData? reward = null) => new()
    {
        main = [new readyBase3 { atkUsername = "Arthur", atkDname = atk, atkPower = 640, defUsername = "Morgan", defDname = def, defCname = defCname, defPower = 900, atkProtect = protect }],
        unit = slots ?? Slots<unitData4>(0, 6),
        reward = [reward ?? Reward(0)],
    };

    public static PvpReadyAnswer WarReady(int atk = -1, int def = -1, string defCname = "", int atkPower = 1499, int defPower = 1500) => new()
    {
        main = [new readyBase4 { atkUsername = "Arthur", atkDname = atk, atkPower = atkPower, defUsername = "Morgan", defDname = def, defCname = defCname, defPower = defPower }],
        unit = Slots<unitData4>(0, 6),
        reward = [Reward(0)],
    };

    /// <summary>
    /// Builds a row of whichever list type is asked for. The dname equals idx, so a row's default
    /// name shows its own number, and hIdx -1 means a corps without a leader.
    /// </summary>
    public static T Corps<T>(int idx, int hIdx = -1, int hname = 1001, string hname2 = "", int hImg = 5, int power = 1200, string cname = "", int honor = 7)
        where T : battleCorps, new()
    {
        var c = new T { idx = idx, dname = idx, cname = cname, hIdx = hIdx, hname = hname, hname2 = hname2, hImg = hImg, uNow = 2, uMax = 6, pNow = 80, pMax = 100, power = power };
        // The honor field is not reachable through battleCorps, so it is set by the concrete type.
        // A row that is neither of these two types drops the argument without an error.
        switch (c)
        {
            case corpsBase3 p: p.honor = honor; break;
            case corpsBase s: s.honor = honor; break;
        }
        return c;
    }

    /// <summary>
    /// The ranking travels in the honor field: the default 4 is what the enemy row later shows as
    /// "en90044 4".
    /// </summary>
    public static corpsBase4 Enemy(int idx, string user = "Morgan", string cname = "", int power = 2000, int ranking = 4)
    {
        var c = Corps<corpsBase4>(idx, power: power, cname: cname, honor: ranking);
        c.username = user;
        return c;
    }

    /// <summary>
    /// The resource list is used only with exactly six values; with any other count, none included,
    /// the default six take its place.
    /// </summary>
    public static questBase Quest(int idx, int state = 0, int bPlay = 1, int target = -1, int level = 2, params int[] res) => new()
    {
        idx = idx,
        fIdx = target,
        fDname = 13002,
        fCname = "",
        bPlay = bPlay,
        state = state,
        nowP = 3,
        maxP = 10,
        ex = 31000 + idx % 30,
        level = level,
        res = res.Length == 6 ? res : [100, 0, 50, 0, 0, 5],
    };

    public static QuestListAnswer Quests(params questBase[] quests) => new() { quest = [.. quests] };

    /// <summary>
    /// Names repeat every ten feuds: 21 and 31 both get 13001. Tests therefore tell feuds apart by
    /// their idx, which the item's name carries ("Feud_21").
    /// </summary>
    public static feudBase3 Feud(int idx, int protect = 0, string lord = "Morgan", string cName = "") => new()
    {
        idx = idx,
        dName = 13000 + idx % 10,
        cName = cName,
        lord = lord,
        people = 1200,
        poll = 80,
        taxGold = 300,
        buildRes = 40,
        protect = protect,
    };

    /// <summary>"1501_battle_army_list" answered by its type: the stage, quest and player-battle readings.</summary>
    public static string CorpsLists(string url, IEnumerable<int>? own = null)
    {
        // Null means corps 1 and 2, while an empty sequence stays empty and answers a player
        // without corps.
        var ids = (own ?? [1, 2]).ToArray();
        // The feud battle asks with type 2 and the corps war with type 3; both fall to the last
        // arm and share one record type.
        return ScriptedTransport.QueryOf(url)["type"] switch
        {
            "0" => Body(new CorpsListAnswer { data = [.. ids.Select(i => Corps<corpsBase>(i))] }),
            "1" => Body(new QuestCorpsListAnswer { data = [.. ids.Select(i => Corps<questCorps>(i))] }),
            _ => Body(new PvpCorpsListAnswer { data = [.. ids.Select(i => Corps<corpsBase3>(i))] }),
        };
    }

    /// <summary>A colour as "rrggbb".</summary>
    public static string Hex(Color c) => $"{(int)Math.Round(c.r * 255):x2}{(int)Math.Round(c.g * 255):x2}{(int)Math.Round(c.b * 255):x2}";

    // ---- running ----

    private BattleRig() : base(Pack) { }

    /// <summary>
    /// Starts battle preparation with a stored account and an answer for every script, entered from the hub, or from
    /// the playback (<paramref name="fromPlay"/>) with the kind of battle handed back; the setup edits the answers first.
    /// </summary>
    public static BattleRig Start(Action<BattleRig>? setup = null, bool wait = true, bool fromPlay = false, int mode = 0, float scroll = 1f, bool account = true)
    {
        var g = new BattleRig();
        // The mode, the scroll position and the scene left behind are static and outlive a test,
        // so each start sets them again before the scene runs and reads them.
        battle.mode = mode;
        battle.scrollPosY = scroll;
        globalScp.sceneState.nowScene = fromPlay ? (int)SCENE.S_PLAY : (int)SCENE.S_MAIN;
        // Ready answers echo the request: lidx 2 comes back as dName 2, and lidx -1 as no corps.
        // The target's side is a fixed number once its index is anything but -1.
        g.Http.Answer(Scripts.BattleStage, url => Body(Map(page: Page(url))))
            .Answer(Scripts.BattleStageSelect, url => Body(Ready(dName: Lidx(url))))
            .Answer(Scripts.BattleQuestSelect, url => Body(Ready(dName: Lidx(url))))
            .Answer(Scripts.BattleArmyList, url => CorpsLists(url))
            .Answer(Scripts.BattleQuestList, Quests(Quest(1), Quest(2, state: 1), Quest(3, state: 2)))
            .Answer(Scripts.BattleQuestReward, Code(0))
            .Answer(Scripts.BattleFeudBattleSelect, url => Body(FeudReady(atk: Lidx(url), def: Idx(url, "fidx") == -1 ? -1 : 2)))
            .Answer(Scripts.BattleFeudBattleList, new TargetFeudAnswer { feud = [Feud(21), Feud(22, protect: 1)] })
            .Answer(Scripts.BattleFeudBattleTargetList, new TargetFeudAnswer { feud = [Feud(31, lord: "")] })
            .Answer(Scripts.BattleCorpswarSelect, url => Body(WarReady(atk: Lidx(url), def: Idx(url, "tidx") == -1 ? -1 : 3)))
            .Answer(Scripts.BattleCorpswarList, new EnemyCorpsListAnswer { data = [Enemy(41), Enemy(42, cname: "Ravens")] });
        // Must stay between the default answers and the run: earlier, the defaults would overwrite
        // what the test set; later, the scene could already have read the old values.
        setup?.Invoke(g);
        g.Run("025_battle", wait, account);
        return g;
    }

    /// <summary>
    /// Reads a whole number from the request's query. A value that does not parse throws, so a
    /// malformed request surfaces as a failure and not as a wrong answer.
    /// </summary>
    private static int Idx(string url, string key) => int.Parse(ScriptedTransport.QueryOf(url)[key], System.Globalization.CultureInfo.InvariantCulture);
    private static int Lidx(string url) => Idx(url, "lidx");
    /// <summary>
    /// A page of -1 leaves the choice to the server; this one picks page 0, hence stages 1 to 10.
    /// </summary>
    private static int Page(string url) => Math.Max(0, Idx(url, "page"));

    // ---- verbs ----

    public BattleRig Go(string button, BATTLE_STATE state)
    {
        Tap(button);
        Settle(state);
        return this;
    }

    /// <summary>A list tap relayed from an item, as a clone's button does, then the state the reload ends in.</summary>
    public BattleRig Pick(string item, Action<checkObj> relay, BATTLE_STATE state)
    {
        this.Relay(item, relay);
        Settle(state);
        return this;
    }

    public BattleRig Settle(BATTLE_STATE state)
    {
        // Called by its class name on purpose: a plain Settle(state) would bind to this very
        // method and recurse without end.
        SceneVerbs.Settle(this, state);
        return this;
    }

    /// <summary>The campaign map's stage 3, opened into its ready screen.</summary>
    public BattleRig StageReady() => Go("m1BtnMenu1", BATTLE_STATE.STAGE).Pick("stage_3", r => r.battleSelectStage(), BATTLE_STATE.READY);

    /// <summary>
    /// Ends with neither corps nor target chosen, as the first request carries -1 for both.
    /// </summary>
    public BattleRig FeudBattle() => Go("m1BtnMenu3", BATTLE_STATE.READY3);

    public BattleRig CorpsWar() => Go("m1BtnMenu4", BATTLE_STATE.READY4);

    public BattleRig QuestList() => Go("m1BtnMenu2", BATTLE_STATE.QUEST);

    /// <summary>
    /// Fails with the missing object's name at once, where a null would only break later and
    /// further from the cause.
    /// </summary>
    public GameObject Clone(string name) => Find(name) ?? throw new Xunit.Sdk.XunitException($"no {name}");
}
