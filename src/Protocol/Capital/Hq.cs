namespace Kingdom.Protocol;

/// <summary>The headquarters' base record (<see cref="Scripts.Hq"/>, "base"[0]): its level and the army's counts.</summary>
public sealed class m3Base : IRecord
{
    [Key("userGold")] public int userGold;
    [Key("userRune")] public int userRune;
    [Key("maxLv")] public int maxLv;
    [Key("nowLv")] public int nowLv;
    [Key("nGold")] public int nGold;
    [Key("nowCorps")] public int nowCorps;
    [Key("nowUnit")] public int nowUnit;
    [Key("maxCorps")] public int maxCorps;
    [Key("maxUnit")] public int maxUnit;
}

/// <summary>One corps of the headquarters' list (<see cref="Scripts.Army"/> type 3, "data").</summary>
public sealed class m3CorpsBase : IRecord
{
    [Key("idx")] public int idx;
    /// <summary>The corps' number, named by the corps name rule.</summary>
    [Key("dname")] public int dname;
    [Key("cname")] public string cname = "";
    /// <summary>Leader hero id; -1 for a corps without a leader.</summary>
    [Key("hIdx")] public int hIdx;
    /// <summary>Leader's name text id; -1 for the avatar hero.</summary>
    [Key("hname")] public int hname;
    /// <summary>Leader's given name, empty when none; the army shows it, the headquarters does not read it.</summary>
    [OptionalKey][Key("hname2")] public string? hname2;
    [Key("hImg")] public int hImg;
    [Key("nowCnt")] public int uNow;
    [Key("maxCnt")] public int uMax;
    [Key("nowPeople")] public int pNow;
    [Key("maxPeople")] public int pMax;
    [Key("power")] public int power;
    [Key("honor")] public int honor;
    /// <summary>The corps picture in "02_image/corps".</summary>
    [Key("type")] public int type;
}

/// <summary>One unit of the headquarters' list (<see cref="Scripts.Army"/> type 4, "data").</summary>
public sealed class m3UnitBase : IRecord
{
    [Key("idx")] public int idx;
    [Key("dname")] public int dname;
    [Key("cname")] public string cname = "";
    [Key("hIdx")] public int hIdx;
    [Key("hname")] public int hname;
    /// <summary>Leader's given name, empty when none; the army shows it, the headquarters does not read it.</summary>
    [OptionalKey][Key("hname2")] public string? hname2;
    [Key("hImg")] public int hImg;
    /// <summary>The unit picture in "02_image/unit/unit".</summary>
    [Key("cImg")] public int cImg;
    [Key("tImg")] public int tImg;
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

    // Not on the wire: the headquarters places no unit and pays nothing back.
    public int position = -1;
    public int[] reRes = new int[5];
}
