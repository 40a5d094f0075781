/*
 * Describes the hero scene's requests, each a script name and the keys it sends, with an answer
 * record as type argument where data comes back.
 */
using Kingdom.Protocol.Hero;

namespace Kingdom.Protocol;

// The hero scene's scripts. Orders answer a code alone.
public static partial class Scripts
{
    public static readonly Script<HeroRosterAnswer> HeroRoster = new("1300_hero.php", "page", "order", "ver");
    public static readonly Script<HeroDetailAnswer> HeroDetail = new("1310_hero_detail.php", "hidx");
    public static readonly Script HeroDetailOrder = new("1311_hero_detail_order.php", "order", "hidx");
    public static readonly Script<HeroEquipAnswer> HeroDetailEquip = new("1312_hero_detail_equip.php", "hidx", "slot");
    public static readonly Script HeroDetailEquipChange = new("1313_hero_detail_equip_change.php", "hidx", "slot", "old", "new");
    /// <summary>
    /// One script for several orders: "tidx" is a skill id for the skill orders and a trait id for
    /// the trait-clear order.
    /// </summary>
    public static readonly Script HeroDetailEtc = new("1314_hero_detail_etc.php", "order", "tidx", "hidx");
    public static readonly Script HeroDetailName = new("1315_hero_detail_name.php", "hidx", "name");
}
