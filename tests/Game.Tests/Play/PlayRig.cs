using System.Globalization;
using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Play;

namespace Kingdom.Game.Tests;

/// <summary>
/// A battle as the server would send it, built in code: twelve filled slots (even numbers lead a hero), a log the
/// test writes step by step, skills and an outcome without rewards.
/// </summary>
public sealed class Fight
{
    public int field;
    public string atkUsername = "", defUsername = "";
    public List<unitData4> units = Enumerable.Range(0, unitData.Slots).Select(Slot).ToList();
    public List<battleData> log = [];
    public List<battleSkill> skills = [];
    public resultData result = Result(1);

    public static unitData4 Slot(int k) => new()
    {
        idx = 100 + k,
        people = 100,
        max = 200,
        morale = 80,
        cType = k % 5,
        hIdx = k % 2 == 0 ? 500 + k : -1,
        hName = 1000 + k,
        hPot = k == 6 ? 703 : k == 8 ? 310 : k,
        hLv = 3,
        hHp = 50,
        hStar = 1,
    };

    public static resultData Result(int win, params (int type, int idx, int img, int amount)[] rewards)
    {
        var r = new resultData { win = win, reType = [-1, -1, -1] };
        for (int i = 0; i < rewards.Length; i++)
            (r.reType[i], r.reIdx[i], r.reImg[i], r.reAmount[i]) = rewards[i];
        return r;
    }

    public static battleData Banner(BATTLE_LOG_TYPE type) => new() { type = (int)type, atk = 0, atkPos = 0, def = 6, defPos = 6, dState = 1 };

    public static battleData Move(int unit, int from, int to) => new() { type = (int)BATTLE_LOG_TYPE.MOVE, atk = unit, atkPos = from, def = unit, defPos = to, dState = 1 };

    /// <summary>A strike: the struck unit ends with <paramref name="people"/> soldiers and <paramref name="morale"/> morale.</summary>
    public static battleData Strike(int atk, int def, int death = 20, int people = 80, int moMinus = 2, int morale = 78, int aMoral = 85,
        bool counter = false, int dState = 1, int heroHp = 50, int duel = 0, int heroHit = 0) => new()
        {
            type = (int)(counter ? BATTLE_LOG_TYPE.VEN : BATTLE_LOG_TYPE.ATTACK),
            atk = atk,
            atkPos = atk,
            def = def,
            defPos = def,
            aDeal = death,
            dDeath = death,
            dNowPeople = people,
            dMoMinus = moMinus,
            dMorale = morale,
            h_fight = duel,
            h_aAtk = heroHit,
            h_dHp = heroHp,
            h_aMoral = aMoral,
            dState = dState,
        };

    public static battleSkill Skill(int logCnt, int unit, int sk, int lv, int time) => new() { logCnt = logCnt, unit = unit, sk = sk, lv = lv, time = time, hIdx = 500 + unit };

    public Fight With(params battleData[] steps)
    {
        log.AddRange(steps);
        return this;
    }

    public PveBattleAnswer Pve() => new()
    {
        main = [new playBase { name = 13001, explain = 13002, field = field, dName = 1, cName = "" }],
        unit = units.Cast<unitData>().ToList(),
        battle = log,
        skill = skills,
        result = [result],
    };

    public PvpBattleAnswer Pvp() => new()
    {
        main = [new playBasePvp { field = field, atkUsername = atkUsername, defUsername = defUsername }],
        unit = units,
        battle = log,
        skill = skills,
        result = [result],
    };
}

/// <summary>
/// The playback on the scene rig: the hand-over statics set as a starting scene sets them, every battle script
/// answered by its declaration from one <see cref="Fight"/>, a language pack that writes each text as the language's
/// prefix and its id ("en90275"). Frames are the window's fixed 1/60 s.
/// </summary>
public sealed class PlayRig : SceneRig<play, PLAY_STATE>
{
    public static readonly string Pack = TestPack.Build([(90000, 90370), (92000, 92132)], [(1000, 1039), (4000, 4019), (6000, 6023)], _ => "");

    public Fight fight = new();

    private PlayRig(string? gamePlayer) : base(Pack, gamePlayer) { }

    /// <summary>
    /// The scene in playback of the rig's fight (or waiting for it, with <paramref name="wait"/> false); the statics
    /// are those of a stage battle unless <paramref name="statics"/> writes others.
    /// </summary>
    public static PlayRig Start(Action<Fight>? setup = null, int mode = 1, int speed = 0, bool account = true, bool wait = true,
        Action<GameHarness>? transport = null, string? gamePlayer = null, Action? statics = null)
    {
        var rig = new PlayRig(gamePlayer);
        setup?.Invoke(rig.fight);
        if (speed != 0) rig.Prefs.SetInt(globalScp.myPrefs.uSpeed, speed);
        if (gamePlayer is not null) rig.GameServices.Authenticate(_ => { });
        (play.mode, play.lIdx, play.tIdx, play.stage, play.scrollPosY) = (mode, 3, mode == 1 ? -1 : 44, mode == 1 ? 20 : -1, 1f);
        statics?.Invoke();
        battle.mode = -7;
        battle.scrollPosY = -7f;
        rig.Http.Answer(Scripts.BattleStageResult, _ => Body(rig.fight.Pve()))
            .Answer(Scripts.BattleQuestResult, _ => Body(rig.fight.Pve()))
            .Answer(Scripts.BattleFeudBattleCon, _ => Body(rig.fight.Pvp()))
            .Answer(Scripts.BattleCorpswarResult, _ => Body(rig.fight.Pvp()))
            .Answer(Scripts.BattleFeudBattleCon2, _ => Body(rig.fight.Pvp()));
        transport?.Invoke(rig);
        rig.Run("026_Play", wait: false, account, language: 1);
        if (wait) rig.Settle(PLAY_STATE.PLAY);
        return rig;
    }

    public StepTimeline Timeline => Scene.timeline;

    /// <summary>Runs frames until step <paramref name="phase"/> has opened, and returns how many it took.</summary>
    public int UntilOpen(int phase)
    {
        int n = 0;
        while (!(Timeline.phase == phase && Timeline.bAction))
        {
            Frames(1);
            if (++n > 2000) throw new Xunit.Sdk.XunitException($"step {phase} never opened");
        }
        return n;
    }

    public Transform Unit(int k) => Scene.unitView.Find("unit_" + k.ToString(CultureInfo.InvariantCulture))
        ?? throw new Xunit.Sdk.XunitException($"no unit_{k} on the field");

    public Transform? UnitOrNull(int k) => Scene.unitView.Find("unit_" + k.ToString(CultureInfo.InvariantCulture));

    public Transform In(int unit, string part) => Unit(unit).Find(part) ?? throw new Xunit.Sdk.XunitException($"unit_{unit} has no {part}");

    public Transform Duel(int unit, string part) =>
        Scene.heroView.transform.Find("hero_" + unit.ToString(CultureInfo.InvariantCulture) + (part.Length > 0 ? "/" + part : ""))
        ?? throw new Xunit.Sdk.XunitException($"no hero_{unit}/{part} in the duel");

    public static Vector2 At(Transform t) => t.localPosition;

    public float Bar(int unit, string bar) => In(unit, bar).localScale.x;

    public static int Alpha(Graphic g) => (int)Math.Round(g.color.a * 255);

    public bool Shown(int unit, string part) => In(unit, part).gameObject.activeSelf;

    public string Label(int unit, string part) => In(unit, part + "/Text").GetComponent<Text>()!.text;
}
