using Kingdom.Protocol.Army;

namespace Kingdom.Protocol;

// The army scene's scripts. Mind "1430" and "1431": the server takes tidx and type in opposite orders.
public static partial class Scripts
{
    /// <summary>
    /// The army's lists, for the army and the headquarters: its "data" holds corps for types 0 and 3 and units for
    /// types 2 and 4, so it is read by type (<see cref="ArmyCorpsListAnswer"/>, <see cref="ArmyUnitListAnswer"/>,
    /// <see cref="HqCorpsListAnswer"/>, <see cref="HqUnitListAnswer"/>).
    /// </summary>
    public static readonly Script Army = new("1400_army.php", "type");
    public static readonly Script ArmyMdCorps = new("1401_army_md_corps.php", "order", "lidx");
    public static readonly Script ArmyMdUnit = new("1402_army_md_unit.php", "order", "class", "uidx");
    public static readonly Script<NewUnitListAnswer> ArmyNewUnitList = new("1403_army_new_unit_list.php");
    public static readonly Script<ArmyCorpsAnswer> ArmyCorps = new("1410_army_corps.php", "lidx");
    public static readonly Script ArmyCorpsChange = new("1411_army_corps_change.php", "order", "old", "new", "lidx", "uidx");
    public static readonly Script ArmyCorpsName = new("1412_army_corps_name.php", "lidx", "name");
    public static readonly Script ArmyCorpsRecruit = new("1413_army_corps_recruit.php", "lidx");
    public static readonly Script<ArmyUnitAnswer> ArmyUnit = new("1420_army_unit.php", "uidx");
    public static readonly Script ArmyUnitName = new("1421_army_unit_name.php", "uidx", "name");
    public static readonly Script<ArmyHeroListAnswer> ArmyHeroList = new("1430_army_hero_list.php", "tidx", "type");
    public static readonly Script ArmyHeroChange = new("1431_army_hero_change.php", "type", "tidx", "old", "new");
    public static readonly Script ArmyUpgradeUnit = new("1432_army_upgrade_unit.php", "order", "uidx");
    public static readonly Script<OccupationRewardAnswer> ArmyOccuReward = new("1433_army_occu_reward.php", "lidx");
    public static readonly Script ArmyOccuWithdrawal = new("1434_army_occu_withdrawal.php", "lidx");
    public static readonly Script<OccupationCheckAnswer> ArmyOccuCheck = new("1435_army_occu_check.php", "lidx");
}
