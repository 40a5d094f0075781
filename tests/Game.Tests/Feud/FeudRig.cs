using System.Globalization;
using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Battle;
using Kingdom.Protocol.Feud;
using Kingdom.Protocol.Play;

namespace Kingdom.Game.Tests;

/// <summary>
/// The feud scene on the scene rig: every feud script answered by its declaration from a small world of records the
/// test edits (the list, a feud's detail, a building, the tax rates, the new buildings, the candidates), read as each
/// request arrives; orders answer code 0 unless a test says otherwise. Texts are the test pack's ("en90034"), with
/// placeholders after the ids the scene formats.
/// </summary>
public sealed class FeudRig : SceneRig<feud, FEUD_STATE>
{
    public const int FeudIdx = 3, BuildIdx = 31;

    private static readonly Dictionary<int, string> Patterns = new()
    {
        [90354] = " {0}",
        [92125] = " {0}",
        [30100] = " {0} {1} {2}",
        // a server text with a placeholder it gets no value for, and a stray brace
        [30101] = " {0} {5} {",
    };

    public static readonly string Pack = TestPack.Build(
        [(90000, 90370), (92000, 92132)],
        [(1000, 1039), (2000, 2019), (10000, 10010), (13000, 13010), (30100, 30101), (35000, 35010), (36001, 36006), (38300, 38305), (8000, 8005)],
        id => Patterns.GetValueOrDefault(id, ""));

    // ---- the world the answers are read from ----

    public mainBase Base = new() { gold = 1000, wood = 500, stone = 400, mineral = 300, food = 200, nowFeud = 2, maxFeud = 4, rune = 30, protect = 0, pTime = 0, pRune = 25, pRTime = 12 };
    public List<mainFeud> Feuds = [Feud(FeudIdx), Feud(4, bLevies: 0, lTime: 100)];
    public List<newFeud> Offers = [new() { idx = 90, name = 13005, ter = [3, 0, -1, 5], people = 800, poll = 75 }];
    public int[] Owned = [1000, 500, 400, 300, 200];
    public detailFeud Detail = DetailOf(FeudIdx);
    public List<feudBuild> Builds = [Cap(8), Build(BuildIdx)];
    public List<heroData> DetailHeroes = [];
    public List<taxData> Rates = [new() { idx = 1, rate = 5, poll = 2 }, new() { idx = 2, rate = 10, poll = 0 }, new() { idx = 3, rate = 25, poll = -3 }];
    public List<newBuild> NewBuilds = [NewBuild(5)];
    public buildBase Stock = new() { res = [1000, 500, 400, 300, 200], rune = 30 };
    public detailBuild Building = Screen(BuildIdx);
    public List<heroData> BuildingHeroes = [];
    public List<HeroTrait> BuildingTraits = [];
    public List<heroCandidate> Candidates = [Candidate(1, 10, 10), Candidate(2, 30, 5), Candidate(3, 15, 5)];
    public List<HeroTrait> Traits = [];
    /// <summary>The revenge's rival and the player's corps; the attacker's line follows the corps picked.</summary>
    public readyBase4 Rival = new() { atkDname = -1, defUsername = "Rook", defDname = 7, defPower = 900 };
    public List<corpsBase3> MyCorps = [Corps(21, 1), Corps(22, 2, "Iron")];
    public rewardData Reward = new() { reType = [0, -1, 1], reImg = [1, 0, 2], reAmount = [300, 0, 6001] };

    public static corpsBase3 Corps(int idx, int dname, string cname = "") => new()
    {
        idx = idx,
        dname = dname,
        cname = cname,
        hIdx = -1,
        hname = -1,
        uNow = 2,
        uMax = 6,
        pNow = 80,
        pMax = 100,
        power = 2999,
    };

    /// <summary>Twelve slots: the player's first slot filled once a corps is picked, two of the rival's.</summary>
    public static List<unitData4> Slots(bool picked) => [.. Enumerable.Range(0, 12).Select(i => new unitData4
    {
        idx = i is 6 or 8 || (picked && i == 0) ? 100 + i : -1,
        people = 40,
        max = 50,
        hIdx = -1,
        img = 1,
        cType = 2,
    })];

    public static mainFeud Feud(int idx, int state = 1, int bLevies = 1, int lTime = 0, int cTime = 0, int tax = 10, int poll = 50,
        int lord = -1, int lordPic = 0, string cName = "", int protect = 0) => new()
        {
            idx = idx,
            state = state,
            dName = 13000 + idx,
            cName = cName,
            lord = lord,
            lordImg = lordPic,
            people = 1200,
            tax = tax,
            poll = poll,
            bLevies = bLevies,
            lTime = lTime,
            cTime = cTime,
            protect = protect,
        };

    public static detailFeud DetailOf(int idx, int lordIdx = -1, int bLevies = 1, int lTime = 0, int tax = 10) => new()
    {
        idx = idx,
        state = 1,
        dName = 13000 + idx,
        lordIdx = lordIdx,
        ter = [1, 2, -1, 0],
        people = 1200,
        tax = tax,
        poll = 50,
        taxGold = 30,
        seng = 7,
        res1 = 100,
        res2 = 20,
        res3 = 30,
        res4 = 40,
        res5 = 50,
        token1 = 1,
        bLevies = bLevies,
        lTime = lTime,
    };

    /// <summary>The feud's keep, whose first value is its building cap.</summary>
    public static feudBuild Cap(int cap, int idx = 30) => new() { idx = idx, buildIdx = feudBuild.CapKind, name = 10000, state = 38305, img = 40, lv = 1, maxLv = 5, effect = 30100, val1 = cap };

    public static feudBuild Build(int idx, int time = 0, int heroIdx = -1, int img = 2) => new()
    {
        idx = idx,
        buildIdx = 2,
        heroIdx = heroIdx,
        lv = 2,
        maxLv = 10,
        name = 10002,
        img = img,
        effect = 30100,
        state = time == 0 ? 38305 : 38303,
        val1 = 5,
        val2 = 6,
        val3 = 7,
        time = time,
    };

    public static newBuild NewBuild(int idx, int techName = -1, int haveTech = 1, int terrain = -1, params int[] cost) => new()
    {
        idx = idx,
        name = 10000 + idx,
        explain = 10001,
        img = idx,
        terrain = terrain,
        techName = techName,
        haveTech = haveTech,
        res = cost.Length == 5 ? cost : [100, 0, 0, 0, 50],
        nTime = 60,
    };

    /// <summary>A building that may level up, with a cost the rig's stock covers.</summary>
    public static detailBuild Screen(int idx) => new()
    {
        idx = idx,
        buildIdx = 2,
        heroIdx = -1,
        lv = 2,
        maxLv = 10,
        name = 10002,
        img = 2,
        inHero = 1,
        type = 1,
        effect = 30100,
        bUpgrade = 0,
        nextBuild = 10003,
        nRes = [100, 0, 50, 0, 0],
        nRune = 10,
        state = 38305,
        val1 = 5,
        cancelValue = 2,
        people = 300,
        pppp = 4,
        oRes = [80, 0, 0, 0, 20],
    };

    public static heroData Hero(int idx, int name = 1000, int intel = 40, int wis = 30, int injury = 0, int pot = 5, int star = 2) => new()
    {
        idx = idx,
        name = name + idx % 10,
        pot = pot,
        star = star,
        lv = 4,
        intel = intel,
        wis = wis,
        injury = injury,
    };

    public static heroCandidate Candidate(int idx, int intel, int wis, int injury = 0) => new()
    {
        idx = idx,
        name = 1000 + idx,
        pot = idx,
        star = 1,
        lv = 3,
        intel = intel,
        wis = wis,
        injury = injury,
        type = 35001,
    };

    // ---- running ----

    private FeudRig() : base(Pack) { }

    /// <summary>Answers every feud script from the records as they stand when the request arrives.</summary>
    public void AnswerAll()
    {
        Http.Answer(Scripts.FeudList, _ => Body(new FeudListAnswer { main = [Base], feud = Feuds }))
            .Answer(Scripts.FeudNew, _ => Body(new NewFeudAnswer { feud = Offers }))
            .Answer(Scripts.FeudDetail, _ => Body(new FeudDetailAnswer { main = [new detailRes { res = Owned }], feud = [Detail], build = Builds, hero = DetailHeroes }))
            .Answer(Scripts.FeudDetailTaxList, _ => Body(new TaxListAnswer { tax = Rates }))
            .Answer(Scripts.FeudDetailBuildList, _ => Body(new NewBuildAnswer { newBuild = NewBuilds }))
            .Answer(Scripts.FeudBuilding, _ => Body(new FeudBuildingAnswer { main = [Stock], build = [Building], hero = BuildingHeroes, trait = BuildingTraits }))
            .Answer(Scripts.FeudHeroList, _ => Body(new FeudHeroListAnswer { hero = Candidates, trait = Traits }))
            .Answer(Scripts.BattleArmyListPvp, _ => Body(new PvpCorpsListAnswer { data = MyCorps }))
            .Answer(Scripts.BattleFeudBattleSelect2, url =>
            {
                var lidx = int.Parse(ScriptedTransport.QueryOf(url)["lidx"], CultureInfo.InvariantCulture);
                var picked = MyCorps.FirstOrDefault(c => c.idx == lidx);
                var header = new readyBase4
                {
                    atkUsername = "",
                    atkDname = picked?.dname ?? -1,
                    atkCname = picked?.cname ?? "",
                    atkPower = picked?.power ?? 0,
                    defUsername = Rival.defUsername,
                    defDname = Rival.defDname,
                    defCname = Rival.defCname,
                    defPower = Rival.defPower,
                };
                return Body(new PvpReadyAnswer { main = [header], unit = Slots(picked is not null), reward = [Reward] });
            });
        foreach (var s in new[] { Scripts.FeudNewGet, Scripts.FeudLevy, Scripts.FeudBuyProtect, Scripts.FeudDetailBuildSet, Scripts.FeudDetailTaxSet,
                     Scripts.FeudDetailNewName, Scripts.FeudBuildingOrder, Scripts.FeudHeroChange })
            Http.Answer(s, Code(0));
    }

    /// <summary>The scene on its list, with a stored account and every script answered; <paramref name="setup"/> edits the rig first.</summary>
    public static FeudRig Start(Action<FeudRig>? setup = null, bool wait = true, bool account = true, int language = 1)
    {
        feud.resetTaps();
        var rig = new FeudRig();
        rig.AnswerAll();
        setup?.Invoke(rig);
        rig.Run("022_feud", wait, account, language);
        if (wait) rig.Settle(FEUD_STATE.MAIN);
        return rig;
    }

    /// <summary>The detail of the rig's feud, opened from its tile.</summary>
    public static FeudRig StartDetail(Action<FeudRig>? setup = null)
    {
        var rig = Start(setup);
        rig.OpenDetail();
        return rig;
    }

    /// <summary>The rig's building, opened from the detail's grid.</summary>
    public static FeudRig StartBuilding(Action<FeudRig>? setup = null)
    {
        var rig = StartDetail(setup);
        rig.Relay(Tile(BuildIdx), r => r.feudSelectBuild()).Settle(FEUD_STATE.BUILDING);
        return rig;
    }

    public FeudRig OpenDetail(int idx = FeudIdx)
    {
        this.Relay(this.Child(TileOf(idx), "BtnDetail"), r => r.feudSelectFeud()).Settle(FEUD_STATE.DETAIL);
        return this;
    }

    /// <summary>The revenge set-up of the rig's feud, opened from its tile.</summary>
    public static FeudRig StartRevenge(Action<FeudRig>? setup = null)
    {
        var rig = Start(setup);
        rig.Relay(rig.Child(TileOf(FeudIdx), "BtnRevenge"), r => r.feudSelectRevenge()).Settle(FEUD_STATE.FIGHT);
        return rig;
    }

    public static string TileOf(int feudIdx) => "v1Feud_" + feudIdx.ToString(CultureInfo.InvariantCulture);

    public static string Tile(int buildIdx) => "v2Build_" + buildIdx.ToString(CultureInfo.InvariantCulture);

    /// <summary>The query of the last request of a script, as numbers where they are.</summary>
    public string Q(Script script, string key) => this.Last(script)[key];
}
