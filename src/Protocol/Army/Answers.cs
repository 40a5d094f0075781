namespace Kingdom.Protocol.Army;

/// <summary>"1400_army.php" type 0: the count and the two corps grids.</summary>
public sealed class ArmyCorpsListAnswer : IRecord
{
    [Key("base")] public List<mainBase> main = [];
    [Key("data"), Requires("hname2", "tier", "state", "cTime")] public List<corpsBase> data = [];
    [Key("data2"), Requires("hname2", "tier", "state", "cTime")] public List<corpsBase> data2 = [];
}

/// <summary>"1400_army.php" type 2: the count and the units in no corps.</summary>
public sealed class ArmyUnitListAnswer : IRecord
{
    [Key("base")] public List<mainBase> main = [];
    [Key("data"), Requires("hname2", "hInjury")] public List<unitBase> data = [];
}

/// <summary>"1400_army.php" type 3, as the headquarters reads it: the corps with their pictures, nothing else.</summary>
public sealed class HqCorpsListAnswer : IRecord
{
    [Key("data"), Requires("type")] public List<corpsBase> data = [];
}

/// <summary>"1400_army.php" type 4, as the headquarters reads it: the units, nothing else.</summary>
public sealed class HqUnitListAnswer : IRecord
{
    /// <summary>
    /// Same key as the corps grids' "data" but another record type, so the type sent decides which
    /// answer class fits.
    /// </summary>
    [Key("data")] public List<unitBase> data = [];
}

public sealed class NewUnitListAnswer : IRecord
{
    [Key("base")] public List<newUnitBase> main = [];
    [Key("unit")] public List<newUnit> unit = [];
}

public sealed class ArmyCorpsAnswer : IRecord
{
    [Key("base")] public List<mainCorps> main = [];
    [Key("corps")] public List<corpsDetail> corps = [];
    [Key("unit"), Requires("hname2", "hInjury", "position", "rGold")] public List<unitBase> unit = [];
}

public sealed class ArmyUnitAnswer : IRecord
{
    [Key("base")] public List<mainCorps> main = [];
    [Key("unit")] public List<unitDetail> unit = [];
    [Key("hero")] public List<hero> hero = [];
    [Key("skill")] public List<skill> skill = [];
    [Key("trait")] public List<trait> trait = [];
}

/// <summary>
/// Skills and traits are flat lists across the heroes; match their hIdx to hero.idx.
/// </summary>
public sealed class ArmyHeroListAnswer : IRecord
{
    [Key("hero")] public List<hero> hero = [];
    [Key("skill")] public List<skill> skill = [];
    [Key("trait")] public List<trait> trait = [];
}

/// <summary>
/// Rune comes first here but last in mainCorps.res: reward[1], gold, pairs with res[0], and
/// reward[0] with res[5].
/// </summary>
public sealed class OccupationRewardAnswer : IRecord
{
    [Key("reward")] public List<conReward> reward = [];
}

public sealed class OccupationCheckAnswer : IRecord
{
    [Key("result")] public List<conResult> result = [];
}
