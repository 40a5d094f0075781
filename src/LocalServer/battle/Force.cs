namespace Kingdom.LocalServer;

/// <summary>
/// One side of a battle as the road fields it: its six places (<see cref="BattleUnit.Empty"/> where none stands), the
/// corps and owner they belong to, and, for a side of the world's own model (the player's corps, a rival's), the
/// units and heroes at each place, which bear what the battle does to them.
/// </summary>
internal sealed class Force
{
    public required BattleUnit[] Slots { get; init; }
    /// <summary>The owner's name as a player battle shows it; empty for the world's own hosts.</summary>
    public string UserName { get; init; } = "";
    /// <summary>The corps fielded; null for a stage's or quest's host, or a feud without a garrison.</summary>
    public Corps? Corps { get; init; }
    /// <summary>The corps' given name in the player's language.</summary>
    public string CustomName { get; init; } = "";
    public int Power { get; init; }
    /// <summary>The rival the side belongs to, if any: his losses are mustered again in time.</summary>
    public Rival? Rival { get; init; }

    public Unit?[] Units { get; init; } = new Unit?[BattleSimulator.SideSlots];
    public Hero?[] Heroes { get; init; } = new Hero?[BattleSimulator.SideSlots];

    /// <summary>The corps number the headers show; -1 without a corps.</summary>
    public int Number => Corps?.Number ?? -1;

    /// <summary>No corps chosen yet: six empty places.</summary>
    public static Force Nobody(string userName = "", Rival? rival = null) => new() { Slots = EmptySide(), UserName = userName, Rival = rival };

    public static BattleUnit[] EmptySide()
    {
        var slots = new BattleUnit[BattleSimulator.SideSlots];
        Array.Fill(slots, BattleUnit.Empty);
        return slots;
    }

    /// <summary>A host of the world's own (a stage's, a quest's): nothing of the model stands behind it.</summary>
    public static Force Host(BattleUnit[] slots) => new()
    {
        Slots = slots,
        Power = slots.Where(u => u.idx != -1).Sum(u => ArmyRules.UnitPower(u.people, 1 + u.img / ArmyRules.UnitKinds, 1)),
    };

    /// <summary>
    /// A corps at its formation's places (a unit's place is its battlefield slot on its side), each unit with its
    /// leader's strength, level, stars, reinforcement, hit points, injury and first three skills.
    /// </summary>
    public static Force OfCorps(Corps corps, IEnumerable<Unit> units, Func<int, Hero?> hero, Func<Hero, int> hitPoints,
        string userName, string customName, Rival? rival = null)
    {
        var slots = EmptySide();
        var fielded = new Unit?[BattleSimulator.SideSlots];
        var heroes = new Hero?[BattleSimulator.SideSlots];
        int power = 0;
        foreach (var unit in units)
        {
            power += unit.Power;
            if (unit.Position is < 0 or >= BattleSimulator.SideSlots || fielded[unit.Position] is not null)
                continue;
            var leader = hero(unit.LeaderIdx);
            (fielded[unit.Position], heroes[unit.Position]) = (unit, leader);
            slots[unit.Position] = Fielded(unit, leader, leader is null ? 0 : hitPoints(leader));
        }
        return new Force
        {
            Slots = slots,
            Corps = corps,
            UserName = userName,
            CustomName = customName,
            Rival = rival,
            Units = fielded,
            Heroes = heroes,
            Power = power,
        };
    }

    private static BattleUnit Fielded(Unit unit, Hero? hero, int hitPoints) => new()
    {
        idx = unit.Idx,
        pos = unit.Position,
        dName = unit.Number,
        cName = unit.CustomName,
        img = unit.ClassIndex,
        people = unit.People,
        max = unit.MaxPeople,
        morale = unit.Morale,
        cType = BattleRules.ClassType(unit.Kind, unit.Tier),
        hIdx = hero?.Idx ?? -1,
        hName = hero?.NameId ?? -1,
        hPot = hero?.Portrait ?? 0,
        hLv = hero?.Level ?? 0,
        hStar = hero?.Star ?? 0,
        hRein = hero?.Reinforcement ?? 0,
        hHp = hitPoints,
        hInjury = hero?.Injury ?? 0,
        hStr = hero?.Strength ?? 0,
        hSkills = hero is null ? [] : [.. hero.Skills.Take(HeroRules.SkillSlots).Select(s => new BattleSkill(HeroRules.SkillNameText + s, hero.SkillLevel(s)))],
    };

    /// <summary>
    /// What the battle did to the side's units and heroes: each unit keeps the soldiers it ended with, and a hero who
    /// fell is injured (one injured already stays so). Hosts of the world's own keep nothing.
    /// </summary>
    public void Bear(IReadOnlyList<BattleUnitEnd> ends)
    {
        for (int k = 0; k < BattleSimulator.SideSlots; k++)
        {
            if (Units[k] is { } unit)
                unit.People = Math.Clamp(ends[k].people, 0, unit.People);
            if (Heroes[k] is { Injured: false } hero && ends[k].hInjury > 0)
            {
                hero.Injury = 1;
                hero.HealAt = null;
            }
        }
    }
}
