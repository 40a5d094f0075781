namespace Kingdom.Protocol.Army;

/// <summary>The unit page's unit ("1420_army_unit.php", "unit"[0]).</summary>
public sealed class unitDetail : IRecord
{
    [Key("idx")] public int idx;
    [Key("dname")] public int dName;
    [Key("cname")] public string cName = "";
    [Key("hIdx")] public int hIdx;
    /// <summary>The corps the unit serves in; -1 none.</summary>
    [Key("lIdx")] public int lIdx;
    /// <summary>That corps' type: recruiting is for field corps (0) only.</summary>
    [Key("lType")] public int lType;
    [Key("lDname")] public int lDname;
    [Key("lCname")] public string lCname = "";
    /// <summary>The unit's class, the "class" of the delete order.</summary>
    [Key("cIdx")] public int cIdx;
    [Key("cImg")] public int cImg;
    [Key("className")] public int className;
    [Key("tier")] public int tier;
    [Key("tIdx")] public int tIdx;
    [Key("tImg")] public int tImg;
    [Key("tName")] public int tName;
    [Key("nowPeople")] public int nowPeople;
    [Key("maxPeople")] public int maxPeople;
    [Key("grade")] public int grade;
    [Key("honor")] public int honor;
    /// <summary>Attack type (a text id), hp, attack, hit, critical, defences, move, destruction, morale.</summary>
    [Keys("atkType", "hp", "atk", "hit", "cri", "nDef", "sDef", "mov", "des", "morale")] public int[] stat = new int[10];
    [Key("trainingLv")] public int tLv;
    [Key("weaponLv")] public int wLv;
    [Key("armorLv")] public int aLv;
    /// <summary>1: the unit can be upgraded.</summary>
    [Key("bUpgrade")] public int bUpgrade;
    // "upStorn" is the key as the server spells it.
    [Keys("upGold", "upWood", "upStorn", "upMineral", "upFood")] public int[] upRes = new int[5];
    [Keys("rGold", "rWood", "rStone", "rMineral", "rFood")] public int[] reRes = new int[5];
    /// <summary>Training reinforcement: gold (-1 at the maximum), the index 0-4 and amount of its second resource.</summary>
    [Key("rein1Gold")] public int rein1Gold;
    [Key("rein1ResType")] public int rein1ResType;
    [Key("rein1Res")] public int rein1Res;
    [Key("rein2Gold")] public int rein2Gold;
    [Key("rein2ResType")] public int rein2ResType;
    [Key("rein2Res")] public int rein2Res;
    [Key("rein3Gold")] public int rein3Gold;
    [Key("rein3ResType")] public int rein3ResType;
    [Key("rein3Res")] public int rein3Res;
}
