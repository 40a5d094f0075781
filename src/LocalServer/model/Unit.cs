namespace Kingdom.LocalServer;

/// <summary>A unit of soldiers of one class, in a corps' formation or in the reserves.</summary>
internal sealed class Unit
{
    public required int Idx { get; init; }
    public required int Number { get; init; }
    public string CustomName { get; set; } = "";
    public int LeaderIdx { get; set; } = -1;
    /// <summary>Kind 0-4: infantry, spearmen, archers, cavalry, siege.</summary>
    public required int Kind { get; init; }
    public int Tier { get; set; } = 1;
    public int Grade { get; set; } = 1;
    public int People { get; set; }
    public int MaxPeople { get; set; }
    public int Morale { get; set; } = 100;
    /// <summary>The corps the unit serves in; -1 for none.</summary>
    public int CorpsIdx { get; set; } = -1;
    public int Position { get; set; } = -1;
    public int TrainingLv { get; set; }
    public int WeaponLv { get; set; }
    public int ArmorLv { get; set; }

    public int ClassIndex => ArmyRules.ClassIndex(Kind, Tier);

    public int Power => ArmyRules.UnitPower(People, Tier, Grade);

    public int[] RecruitCost => ArmyRules.RecruitCost(Kind, MaxPeople - People);

    /// <summary>Upgrading asks for a full unit below the highest grade.</summary>
    public bool CanUpgrade => People >= MaxPeople && Grade < ArmyRules.MaxUnitGrade;
}
