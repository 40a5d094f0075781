/*
 * Describes the capital's requests as shared static fields: each holds a script name followed by
 * the keys its request sends, and the type argument, where there is one, is the record its answer
 * is read into. Level-ups, hero changes and other orders have no type argument. The class is
 * partial and also holds the feud and hero scripts, so a field name added here must be free there
 * too.
 */
using Kingdom.Protocol.Capital;

namespace Kingdom.Protocol;

/// <summary>The capital's building menus by the number the server knows them by (the level-up's "menu").</summary>
public enum CapitalMenu
{
    /// <summary>
    /// No menu. The buildings start at 0, so an unset CapitalMenu is College, not None.
    /// </summary>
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
    /// <summary>
    /// The spelling belongs to the script name the server knows; changing it in the string would
    /// request a different script.
    /// </summary>
    public static readonly Script<CollageAnswer> Collage = new("1120_capital_collage.php", "type");
    public static readonly Script CollageTech = new("1121_capital_collage_tech.php", "tidx", "type");
    public static readonly Script<HerohallAnswer> Herohall = new("1130_capital_hero.php");
    public static readonly Script HeroNew = new("1131_capital_hero_new.php", "type");
    public static readonly Script HeroNewGet = new("1132_capital_hero_new_get.php", "hidx");
    public static readonly Script<HqAnswer> Hq = new("1140_capital_hq.php");
    public static readonly Script<CentralAnswer> Central = new("1150_capital_central.php");
    public static readonly Script CentralDeleteFeud = new("1151_capital_central_delete_feud.php", "fidx");
    public static readonly Script<BlacksmithAnswer> Blacksmith = new("1170_capital_blacksmith.php");
    public static readonly Script<BlacksmithEquipAnswer> BlacksmithEquip = new("1171_capital_blacksmith_equip.php", "order");
    public static readonly Script BlacksmithEquipChange = new("1172_capital_blacksmith_equip_change.php", "order", "eidx");
}
