/*
 * Builds battle answers for the playback tests. A test fills the public fields or chains With to
 * append steps, and Pve or Pvp then wraps the same units, log, skills and outcome as a stage or a
 * player battle. A step's index in the log is what a skill's logCnt refers to, so the order of the
 * steps matters.
 */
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

    /// <summary>
    /// An odd slot gets hIdx -1, which means no hero, and 100 of 200 soldiers opens the troop gauge
    /// at 0.5. Slots 6 and 8 get their own hPot so that the face tests meet other face sheets than
    /// slot 4 does.
    /// </summary>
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

    /// <summary>
    /// Unused reward places keep type -1; reType has three entries, so a fourth reward throws.
    /// </summary>
    public static resultData Result(int win, params (int type, int idx, int img, int amount)[] rewards)
    {
        var r = new resultData { win = win, reType = [-1, -1, -1] };
        for (int i = 0; i < rewards.Length; i++)
            (r.reType[i], r.reIdx[i], r.reImg[i], r.reAmount[i]) = rewards[i];
        return r;
    }

    /// <summary>
    /// Names the two lead slots, 0 and 6; dState 1 because 0 would take the struck unit off the
    /// field.
    /// </summary>
    public static battleData Banner(BATTLE_LOG_TYPE type) => new() { type = (int)type, atk = 0, atkPos = 0, def = 6, defPos = 6, dState = 1 };

    /// <summary>
    /// The unit is both atk and def, and only the places differ: Move(4, 4, 1) slides unit 4 from
    /// slot 4 to slot 1.
    /// </summary>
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

    /// <summary>
    /// A time of 0 shows the skill in the approach, 1 at the impact and 2 in the hero duel.
    /// </summary>
    public static battleSkill Skill(int logCnt, int unit, int sk, int lv, int time) => new() { logCnt = logCnt, unit = unit, sk = sk, lv = lv, time = time, hIdx = 500 + unit };

    public Fight With(params battleData[] steps)
    {
        log.AddRange(steps);
        return this;
    }

    /// <summary>
    /// The cast makes a new list because a List of unitData4 is not a List of unitData; the slots
    /// in it stay the same objects.
    /// </summary>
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
