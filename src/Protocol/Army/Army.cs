namespace Kingdom.Protocol.Army;

// The army scene's records live in a namespace of their own: their names (hero, skill, trait) are the scene's, and
// Kingdom.Game has scene classes of the same names.

/// <summary>"1400_army.php" "base"[0]: how many corps (type 0) or units (type 2) the player has, and the cap.</summary>
public sealed class mainBase : IRecord
{
    [Key("now")] public int now;
    [Key("max")] public int max;
}

/// <summary>
/// One corps row of "1400_army.php": of the army's corps grids (type 0, "data" and "data2") and of the headquarters'
/// corps list (type 3). Each list carries keys the other lacks; its answer names the ones its rows must have.
/// </summary>
public sealed class corpsBase : IRecord
{
    [Key("idx")] public int idx;
    /// <summary>The corps' number, named by the corps name rule.</summary>
    [Key("dname")] public int dname;
    [Key("cname")] public string cname = "";
    /// <summary>Leader hero id; -1 none.</summary>
    [Key("hIdx")] public int hIdx;
    /// <summary>Leader's name text id; -1 the avatar hero.</summary>
    [Key("hname")] public int hname;
    /// <summary>Leader's given name; the army shows it, the headquarters does not read it.</summary>
    [OptionalKey][Key("hname2")] public string hname2 = "";
    [Key("hImg")] public int hImg;
    [Key("nowCnt")] public int uNow;
    [Key("maxCnt")] public int uMax;
    [Key("nowPeople")] public int pNow;
    [Key("maxPeople")] public int pMax;
    [Key("power")] public int power;
    [Key("honor")] public int honor;
    /// <summary>The army's lists: the corps' tier.</summary>
    [OptionalKey][Key("tier")] public int tier;
    /// <summary>The army's lists: occupation state, 0 at home, 1 on a mission, 2 and 3 a reward waits, 4 returning.</summary>
    [OptionalKey][Key("state")] public int state;
    /// <summary>The army's lists: seconds left of the mission; the server may send a fraction.</summary>
    [OptionalKey][Key("cTime")] public float cTime;
    /// <summary>The headquarters' list: the corps picture in "02_image/corps".</summary>
    [OptionalKey][Key("type")] public int type;
}

/// <summary>
/// One unit row: of the army's unit list ("1400_army.php" type 2, "data"), of the corps page's candidates (the
/// same), of a corps' formation ("1410_army_corps.php", "unit"), which alone carries the slot and the recruit cost,
/// and of the headquarters' unit list (type 4). Each answer names the keys its rows must have.
/// </summary>
public sealed class unitBase : IRecord
{
    [Key("idx")] public int idx;
    [Key("dname")] public int dname;
    [Key("cname")] public string cname = "";
    [Key("hIdx")] public int hIdx;
    [Key("hname")] public int hname;
    /// <summary>Leader's given name; the army shows it, the headquarters does not read it.</summary>
    [OptionalKey][Key("hname2")] public string hname2 = "";
    [Key("hImg")] public int hImg;
    /// <summary>The leader is injured when 1 or more; the headquarters does not read it.</summary>
    [OptionalKey][Key("hInjury")] public int hInjury;
    /// <summary>The unit's entry in "02_image/unit/unit".</summary>
    [Key("cImg")] public int cImg;
    [Key("tImg")] public int tImg;
    /// <summary>1 = not upgraded.</summary>
    [Key("grade")] public int grade;
    [Key("className")] public int className;
    [Key("tier")] public int tier;
    /// <summary>Unit kind 0-4, named by the unit name rule.</summary>
    [Key("tIdx")] public int tIdx;
    [Key("tName")] public int tName;
    [Key("nowPeople")] public int pNow;
    [Key("maxPeople")] public int pMax;
    [Key("power")] public int power;
    [Key("morale")] public int morale;
    /// <summary>Formation slot 0-5; lists do not send it and keep -1.</summary>
    [OptionalKey][Key("position")] public int position = -1;
    /// <summary>What recruiting the unit to full costs, in resource order; lists do not send it.</summary>
    [OptionalKey][Keys("rGold", "rWood", "rStone", "rMineral", "rFood")] public int[] reRes = new int[5];
}
