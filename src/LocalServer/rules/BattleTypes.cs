namespace Kingdom.LocalServer;

// What goes into a battle and what comes out of it (rules/battle.md). The names are the keys of the battle answer,
// so a handler copies every one of them across to the answer's records as it stands.

/// <summary>
/// One battlefield slot: the answer's slot record ("unit"[k]) and, beside it, what of the hero decides the fight
/// but is not sent (<see cref="hStr"/>, <see cref="hSkills"/>). An empty slot has <see cref="idx"/> -1.
/// </summary>
internal sealed record BattleUnit
{
    public int idx { get; init; } = -1;
    public int pos { get; init; }
    public int dName { get; init; }
    public string cName { get; init; } = "";
    public int img { get; init; }
    public int people { get; init; }
    public int max { get; init; }
    public int morale { get; init; }
    /// <summary>Class icon: kinds 0-4 (infantry, spearmen, archers, cavalry, siege), 5-9 their elite forms.</summary>
    public int cType { get; init; }
    /// <summary>The hero leading the unit; -1 none.</summary>
    public int hIdx { get; init; } = -1;
    public int hName { get; init; }
    /// <summary>The hero's portrait id.</summary>
    public int hPot { get; init; }
    public int hLv { get; init; }
    public int hStar { get; init; }
    public int hRein { get; init; }
    public int hHp { get; init; }
    public int hInjury { get; init; }

    /// <summary>The hero's strength; not sent.</summary>
    public int hStr { get; init; }
    /// <summary>The hero's skills in slot order (only the first three are used); not sent.</summary>
    public IReadOnlyList<BattleSkill> hSkills { get; init; } = [];

    public static BattleUnit Empty { get; } = new();
}

/// <summary>A skill a hero brings: the text id of its name ("sk") and its level ("lv").</summary>
internal sealed record BattleSkill(int sk, int lv);

/// <summary>The reward block ("reType1"-"reType3", "reIdx1"-..., "reImg1"-..., "reAmount1"-...): element i is place i + 1.</summary>
internal sealed record BattleRewards
{
    public int[] reType { get; init; } = [-1, -1, -1];
    public int[] reIdx { get; init; } = [0, 0, 0];
    public int[] reImg { get; init; } = [0, 0, 0];
    public int[] reAmount { get; init; } = [0, 0, 0];

    public static BattleRewards None { get; } = new();
}

/// <summary>A battle to decide: the twelve slots (0-5 the attacker's, 6-11 the defender's), the field and what a win pays.</summary>
internal sealed record BattleSetup
{
    public required IReadOnlyList<BattleUnit> units { get; init; }
    /// <summary>The battlefield kind 0-4 ("field" of the header).</summary>
    public int field { get; init; }
    public BattleRewards rewards { get; init; } = BattleRewards.None;
}

/// <summary>One step of the log ("battle"[]).</summary>
internal sealed record BattleStep
{
    public int type { get; init; }
    public int turn { get; init; }
    public int atk { get; init; }
    public int atkPos { get; init; }
    public int def { get; init; }
    public int defPos { get; init; }
    public int aDeal { get; init; }
    public int dDeath { get; init; }
    public int dNowPeople { get; init; }
    public int dMoMinus { get; init; }
    public int dMorale { get; init; }
    public int h_fight { get; init; }
    public int h_aAtk { get; init; }
    public int h_dHp { get; init; }
    public int h_dInjury { get; init; }
    public int h_aMoral { get; init; }
    public int h_dMoral { get; init; }
    public int dState { get; init; }
}

/// <summary>A skill shown during a step ("skill"[]).</summary>
internal sealed record BattleSkillShown(int logCnt, int hIdx, int unit, int sk, int lv, int time);

/// <summary>The outcome ("result"[0]): <see cref="win"/> 0 lost, 1 won, 2 drawn, and the rewards it pays.</summary>
internal sealed record BattleResult(int win, BattleRewards rewards);

/// <summary>Where a slot's unit stands when the battle is over, for the world to keep.</summary>
internal sealed record BattleUnitEnd(int people, int morale, int hHp, int hInjury, bool outOfField);

/// <summary>A decided battle: the answer's "field", "unit", "battle", "skill" and "result", and each slot's end.</summary>
internal sealed record BattleReport(
    int field,
    IReadOnlyList<BattleUnit> unit,
    IReadOnlyList<BattleStep> battle,
    IReadOnlyList<BattleSkillShown> skill,
    BattleResult result,
    IReadOnlyList<BattleUnitEnd> end);
