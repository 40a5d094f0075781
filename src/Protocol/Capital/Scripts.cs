namespace Kingdom.Protocol;

/// <summary>The capital's building menus by the number the server knows them by (the level-up's "menu").</summary>
public enum CapitalMenu
{
    None = -1,
    College = 0,
    Hq = 1,
    Herohall = 2,
    Central = 3,
    Market = 4,
    Blacksmith = 5,
}

// The capital's scripts. Orders answer a code alone; their records are none.
public static partial class Scripts
{
    public static readonly Script<CapitalAnswer> Capital = new("1100_capital.php");
    public static readonly Script CapitalLevelUp = new("1101_capital_level_up.php", "menu");
    public static readonly Script<CastleAnswer> Castle = new("1110_capital_castle.php");
    public static readonly Script<CastleHeroAnswer> CastleHeroList = new("1111_capital_castle_hero_list.php", "midx");
    public static readonly Script CastleHeroChange = new("1112_capital_castle_hero_change.php", "midx", "hidx");
    public static readonly Script<CollageAnswer> Collage = new("1120_capital_collage.php", "type");
    public static readonly Script CollageTech = new("1121_capital_collage_tech.php", "tidx", "type");
    public static readonly Script<HerohallAnswer> Herohall = new("1130_capital_hero.php");
    public static readonly Script HeroNew = new("1131_capital_hero_new.php", "type");
    public static readonly Script HeroNewGet = new("1132_capital_hero_new_get.php", "hidx");
    public static readonly Script<HqAnswer> Hq = new("1140_capital_hq.php");
    /// <summary>The army's lists; "data" holds corps for type 3 and units for type 4, so it is read by type.</summary>
    public static readonly Script Army = new("1400_army.php", "type");
    public static readonly Script<CentralAnswer> Central = new("1150_capital_central.php");
    public static readonly Script CentralDeleteFeud = new("1151_capital_central_delete_feud.php", "fidx");
    public static readonly Script<BlacksmithAnswer> Blacksmith = new("1170_capital_blacksmith.php");
    public static readonly Script<BlacksmithEquipAnswer> BlacksmithEquip = new("1171_capital_blacksmith_equip.php", "order");
    public static readonly Script BlacksmithEquipChange = new("1172_capital_blacksmith_equip_change.php", "order", "eidx");
}

public sealed class CapitalAnswer : IRecord
{
    [Key("main")] public List<capitalData> main = [];
}

public sealed class CastleAnswer : IRecord
{
    [Key("adventage")] public List<m1Adventage> adventage = [];
    [Key("minister")] public List<m1Holder> minister = [];
}

public sealed class CastleHeroAnswer : IRecord
{
    [Key("hero")] public List<m1List> hero = [];
    [Key("trait")] public List<m1Trait> trait = [];
}

public sealed class CollageAnswer : IRecord
{
    [Key("base")] public List<m2Base> main = [];
    [Key("tech")] public List<m2Tech> tech = [];
}

public sealed class HerohallAnswer : IRecord
{
    [Key("base")] public List<m4Base> main = [];
    [Key("hero")] public List<m4Hero> hero = [];
    [Key("skill")] public List<m4Skill> skill = [];
    [Key("trait")] public List<m4Trait> trait = [];
}

public sealed class HqAnswer : IRecord
{
    [Key("base")] public List<m3Base> main = [];
}

public sealed class CentralAnswer : IRecord
{
    [Key("base")] public List<m5Base> main = [];
}

public sealed class FeudAnswer : IRecord
{
    [Key("feud")] public List<m5Feud> feud = [];
}

public sealed class BlacksmithAnswer : IRecord
{
    [Key("base")] public List<m7Base> main = [];
}

public sealed class BlacksmithEquipAnswer : IRecord
{
    [Key("equip")] public List<m7Equip> equip = [];
}
