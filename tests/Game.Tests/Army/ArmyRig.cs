/*
 * Builds the fixture that the army scene's tests run on: record factories with usable defaults, a
 * text pack, and a table of scripted answers. Small factories feed larger ones, so a corps page
 * wraps a corps detail and its units, and a test overrides just the values it cares about. Start
 * clears the static taps, registers the default answers, lets the test's callback replace them,
 * and then runs the scene. The test drives the rig it gets back with relays, taps and frames, and
 * disposes it at the end.
 */
using System.Globalization;
using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Army;
using mainBase = Kingdom.Protocol.Army.mainBase;
using ArmyHero = Kingdom.Protocol.Army.hero;

namespace Kingdom.Game.Tests;

/// <summary>
/// The army on the scene rig, its scripts answered from its records: a corps page, a unit page, candidates, a
/// catalogue and a leader list, each varied by the test; texts are the test pack's ("en90190 3").
/// </summary>
public sealed class ArmyRig : SceneRig<army, ARMY_STATE>
{
    /// <summary>
    /// The placeholders that follow a text's id; an id not listed here gets none. Keep this above
    /// Pack: static initializers run in textual order, and the lambda handed over by Pack's
    /// initializer reads this dictionary.
    /// </summary>
    private static readonly Dictionary<int, string> Patterns = new()
    {
        [90044] = " {0}",
        [90190] = " {0}",
        [90192] = " {0}",
        [90193] = " {0}",
        [90194] = " {0}",
        [90195] = " {0}",
        [90196] = " {0}",
        [90223] = " {0}",
        [90347] = " {0} {1}",
        [90364] = " {0}",
        [90365] = " {0}",
    };

    /// <summary>
    /// An id used by a record below has to fall in one of these ranges, for example className 19001
    /// or tName 33000.
    /// </summary>
    public static readonly string Pack = TestPack.Build(
        [(90000, 90370), (92000, 92132)],
        [(1000, 1039), (2000, 2019), (4000, 4019), (19000, 19020), (33000, 33012), (33100, 33102), (34001, 34002), (35000, 35010),
         (38000, 38005), (38100, 38104), (38500, 38504), (13000, 13010)],
        id => Patterns.GetValueOrDefault(id, ""));

    // ---- records ----

    public static corpsBase Corps(int idx, int state = 0, float cTime = 0, int power = 1200, int hIdx = -1, string cname = "") => new()
    {
        idx = idx,
        dname = idx,
        cname = cname,
        hIdx = hIdx,
        hname = hIdx == -1 ? -1 : 1000,
        hImg = 5,
        uNow = 2,
        uMax = 6,
        pNow = 80,
        pMax = 100,
        power = power,
        tier = 1,
        state = state,
        cTime = cTime,
    };

    /// <summary>
    /// A hIdx of -1 means no hero, and hname then turns -1 too, so the pair agrees. Position -1
    /// puts the unit in no slot. With 40 of 50 people the unit can still be recruited.
    /// </summary>
    public static unitBase Unit(int idx, int position = -1, int grade = 1, int pNow = 40, int pMax = 50, int hIdx = -1, int[]? reRes = null) => new()
    {
        idx = idx,
        dname = idx,
        hIdx = hIdx,
        hname = hIdx == -1 ? -1 : 1001,
        hImg = 305,
        cImg = 1,
        tImg = 0,
        grade = grade,
        className = 19001,
        tier = 1,
        tIdx = 0,
        tName = 33000,
        pNow = pNow,
        pMax = pMax,
        power = 300,
        morale = 80,
        position = position,
        reRes = reRes ?? [100, 0, 0, 0, 50],
    };

    /// <summary>
    /// The counts are given apart from the records, because the new tile depends on now and max
    /// while the tiles depend on the lists. An omitted second grid becomes an empty list, not null.
    /// </summary>
    public static ArmyCorpsListAnswer Lists(int now, int max, IEnumerable<corpsBase> first, IEnumerable<corpsBase>? second = null) =>
        new() { main = [new mainBase { now = now, max = max }], data = [.. first], data2 = [.. second ?? []] };

    public static ArmyUnitListAnswer Units(int now, int max, params unitBase[] units) =>
        new() { main = [new mainBase { now = now, max = max }], data = [.. units] };

    /// <summary>
    /// The defaults describe a field corps (type 0) with 80 of 100 people, so it is short of people
    /// and recruiting applies.
    /// </summary>
    public static corpsDetail Detail(int idx = 1, int type = 0, int state = 0, int hIdx = -1, int nowPeople = 80) => new()
    {
        idx = idx,
        dname = idx,
        type = type,
        state = state,
        hIdx = hIdx,
        hname = hIdx == -1 ? -1 : 1000,
        hImg = 5,
        hLevel = 3,
        hStar = 2,
        hCha = 35001,
        hLShip = 20,
        nowCnt = 2,
        maxCnt = 6,
        nowPeople = nowPeople,
        maxPeople = 100,
        power = 600,
        honor = 5,
        rank = 1,
        feud = -1,
    };

    /// <summary>
    /// A null detail falls back to Detail(). The units fill the formation by their own position,
    /// not by their order here.
    /// </summary>
    public static ArmyCorpsAnswer CorpsPage(corpsDetail? detail = null, params unitBase[] units) => new()
    {
        main = [new mainCorps { res = [1000, 500, 500, 500, 500, 7] }],
        corps = [detail ?? Detail()],
        unit = [.. units],
    };

    /// <summary>
    /// The name id is 1000 + idx, so hero 2 reads text 1002; keep idx small enough to stay within
    /// the pack's 1000 range.
    /// </summary>
    public static ArmyHero Hero(int idx, int injury = 0) => new()
    {
        idx = idx,
        name = 1000 + idx,
        pot = idx,
        type = 35001,
        cha = 35002,
        rep = -1,
        star = 2,
        lv = 3,
        hp = 100,
        atk = 20,
        pDef = 5,
        mDef = 6,
        lShip = 15,
        injury = injury,
    };

    /// <summary>
    /// The lambda matters: passing Hero itself would match Select's overload with an index and hand
    /// each hero's place in the list over as its injury.
    /// </summary>
    public static ArmyHeroListAnswer Heroes(params int[] idx) => new() { hero = [.. idx.Select(i => Hero(i))] };

    /// <summary>
    /// A lIdx of -1 leaves the unit outside any corps. Of the reinforcement offers, the first costs
    /// 500 gold plus 300 of resource 0, the third 200 gold plus 50 of resource 2; the second has -1
    /// for its gold and no resource set.
    /// </summary>
    public static unitDetail UnitDetail(int idx = 11, int lIdx = -1, int lType = 0, int now = 40, int max = 50, int bUpgrade = 0, int hIdx = -1, int grade = 1) => new()
    {
        idx = idx,
        dName = idx,
        hIdx = hIdx,
        lIdx = lIdx,
        lType = lType,
        lDname = 3,
        cIdx = 2,
        cImg = 1,
        className = 19001,
        tier = 1,
        tIdx = 2,
        tName = 33002,
        nowPeople = now,
        maxPeople = max,
        grade = grade,
        stat = [33100, 1, 2, 3, 4, 5, 6, 7, 8, 9],
        bUpgrade = bUpgrade,
        upRes = [300, 0, 0, 0, 0],
        reRes = [100, 0, 0, 0, 50],
        rein1Gold = 500,
        rein1ResType = 0,
        rein1Res = 300,
        rein2Gold = -1,
        rein3Gold = 200,
        rein3ResType = 2,
        rein3Res = 50,
    };

    /// <summary>
    /// A hero is sent just when the given unit names one. A null unit fails the pattern as well,
    /// which fits the default unit, whose hIdx is -1.
    /// </summary>
    public static ArmyUnitAnswer UnitPage(unitDetail? unit = null) => new()
    {
        main = [new mainCorps { res = [100, 500, 500, 500, 500, 7] }],
        unit = [unit ?? UnitDetail()],
        hero = unit is { hIdx: not -1 } ? [Hero(unit.hIdx)] : [],
    };

    /// <summary>
    /// These costs are matched to Catalogue's holdings: 500 of resource 0 against 100 held, one
    /// token 1 against none, and tech 8000 not had. Each refusal state therefore has exactly one
    /// missing name; changing a number here changes what the catalogue tests expect.
    /// </summary>
    public static newUnit Class(int idx, int type = 0, int state = 0) => new()
    {
        idx = idx,
        name = 19000 + idx,
        explain = 33010,
        img = idx,
        type = type,
        typeName = 33000 + type,
        tier = 1,
        stat = [33100, 10, 2, 3, 4, 5, 6, 7, 8],
        res = [500, 0, 0, 0, 200],
        token = [0, 1, 0, 0, 0],
        techName = [8000, 8001, -1],
        techHave = [0, 1, 1],
        state = state,
    };

    public static NewUnitListAnswer Catalogue(params newUnit[] classes) => new()
    {
        main = [new newUnitBase { res = [100, 0, 0, 0, 500], token = [0, 0, 0, 0, 0] }],
        unit = [.. classes],
    };

    // ---- running ----

    private ArmyRig() : base(Pack) { }

    /// <summary>Starts the army with a stored account and an answer for every script; the setup edits them first.</summary>
    public static ArmyRig Start(Action<GameHarness>? setup = null, bool wait = true)
    {
        // Taps are static and outlive a scene, so one left by an earlier test would otherwise be
        // taken by this one.
        army.resetTaps();
        var g = new ArmyRig();
        // One script serves both tabs, so the answer is picked per request: type 2 gets the
        // reserves, anything else the two corps grids.
        g.Http.Answer(Scripts.Army, url => ScriptedTransport.QueryOf(url)["type"] == "2" ? Body(Units(1, 8, Unit(21))) : Body(Lists(2, 3, [Corps(1), Corps(2)], [Corps(5)])))
            .Answer(Scripts.ArmyCorps, CorpsPage(null, Unit(11, 0), Unit(12, 2)))
            .Answer(Scripts.ArmyUnit, UnitPage())
            .Answer(Scripts.ArmyNewUnitList, Catalogue(Class(1), Class(2, state: -1), Class(3, state: -2), Class(4, state: -3), Class(5, type: 1)))
            .Answer(Scripts.ArmyHeroList, Heroes(1, 2, 3))
            .Answer(Scripts.ArmyOccuCheck, new OccupationCheckAnswer { result = [new conResult { state = 2 }] })
            .Answer(Scripts.ArmyOccuReward, new OccupationRewardAnswer { reward = [new conReward { reward = [1, 200, 0, 0, 0, 50] }] });
        // These orders need no data back, only the code 0; a test puts another code in place to
        // see a refusal.
        foreach (var s in new[] { Scripts.ArmyMdCorps, Scripts.ArmyMdUnit, Scripts.ArmyCorpsChange, Scripts.ArmyCorpsName, Scripts.ArmyCorpsRecruit,
                     Scripts.ArmyUnitName, Scripts.ArmyHeroChange, Scripts.ArmyUpgradeUnit, Scripts.ArmyOccuWithdrawal })
            g.Http.Answer(s, Code(0));
        // Runs after the defaults and before the scene, so a replaced answer already serves the
        // first request, and a tap set here survives the reset above.
        setup?.Invoke(g);
        g.Run("024_army", wait);
        return g;
    }
}

/// <summary>The army's own verbs.</summary>
internal static class ArmyVerbs
{
    /// <summary>Opens corps 1 from the first grid and waits for its page.</summary>
    public static GameHarness OpenCorps(this GameHarness g, string tile = "Corps_1") =>
        g.Relay(tile, r => r.armySelectCorps()).Settle(ARMY_STATE.CORPS);

    /// <summary>
    /// Does not wait, since a slot tap may send nothing; the caller steps the frames it needs.
    /// </summary>
    public static GameHarness Slot(this GameHarness g, int slot) =>
        g.Relay("CorpsUnit_" + slot.ToString(CultureInfo.InvariantCulture), r => r.armySelectCorpsUnit());
}
