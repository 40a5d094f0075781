namespace Kingdom.Protocol.Capital;

/// <summary>The central office's base record (<see cref="Scripts.Central"/>, "base"[0]).</summary>
public sealed class m5Base : IRecord
{
    [Key("userGold")] public int userGold;
    [Key("userRune")] public int userRune;
    [Key("maxLv")] public int maxLv;
    [Key("nowLv")] public int nowLv;
    [Key("nGold")] public int nGold;
    /// <summary>Runes it costs to abandon one feud.</summary>
    [Key("delRune")] public int delRune;
    [Key("nowFeud")] public int nowFeud;
    [Key("maxFeud")] public int maxFeud;
}

/// <summary>One feud as the central office lists it (<see cref="Scripts.Feud"/>, "feud").</summary>
public sealed class m5Feud : IRecord
{
    /// <summary>A feud in this state cannot be abandoned.</summary>
    public const int StateKept = 2;

    [Key("idx")] public int idx;
    [Key("state")] public int state;
    [Key("dName")] public int dName;
    [Key("cName")] public string cName = "";
    /// <summary>The lord's name text id; -1 for a feud without a lord.</summary>
    [Key("lord")] public int lord;
    [Key("lord2")] public string lord2 = "";
    [Key("people")] public int people;
    [Key("tax")] public int tax;
    [Key("poll")] public int poll;
    [Key("taxGold")] public int taxGold;
    [Key("buildRes")] public int buildRes;
    [Key("buildToken")] public int buildToken;
    [Key("repairCnt")] public int repairCnt;
    [Key("bLevies")] public int bLevies;
    /// <summary>Whole seconds on the wire, like every number.</summary>
    [Key("lTime")] public int lTime;
    [Key("protect")] public int protect;
}
