namespace Kingdom.Protocol.Capital;

/// <summary>The hero hall's base record of <see cref="Scripts.Herohall"/> ("base"[0]).</summary>
public sealed class m4Base : IRecord
{
    [Key("lv")] public int lv;
    [Key("max")] public int maxLv;
    /// <summary>Gold cost of the next level.</summary>
    [Key("gold")] public int gold;
    /// <summary>The four values of the hall's explanation: slots, lowest and highest star, renewal hours.</summary>
    [Key("slot")] public int slot;
    [Key("time")] public int time;
    /// <summary>Runes that renew the offer at once.</summary>
    [Key("rune")] public int rune;
    [Key("lStar")] public int lStar;
    [Key("mStar")] public int mStar;
    /// <summary>1: the free renewal is available now; anything else: it is waiting.</summary>
    [Key("bNew")] public int bNew;
    /// <summary>Whole seconds until the free renewal.</summary>
    [Key("htime")] public int hTime;
    [Key("hNow")] public int hNow;
    [Key("hMax")] public int hMax;
    [Key("usergold")] public int userGold;
    [Key("userrune")] public int userRune;
}

/// <summary>One candidate of the hall ("hero").</summary>
public sealed class m4Hero : IRecord
{
    /// <summary>Candidate id: names the card and is the recruit request's "hidx".</summary>
    [Key("idx")] public int idx;
    /// <summary>Name text id; -1 the avatar.</summary>
    [Key("name")] public int name;
    [Key("pot")] public int pot;
    /// <summary>Reputation text id; -1 none.</summary>
    [Key("rep")] public int reputed;
    [Key("kind")] public int kind;
    /// <summary>Sex text id; 37300 male.</summary>
    [Key("sex")] public int sex;
    [Key("type")] public int type;
    [Key("cha")] public int cha;
    [Key("star")] public int star;
    [Key("lv")] public int lv;
    [Key("rein")] public int reinforce;
    [Key("str")] public int str;
    [Key("int")] public int intel;
    [Key("wis")] public int wis;
    [Key("dex")] public int dex;
    [Key("luc")] public int luc;
}

/// <summary>One skill of a candidate ("skill"), tied to it by <see cref="heroIdx"/>.</summary>
public sealed class m4Skill : IRecord
{
    [Key("index")] public int idx;
    [Key("heroUserIdx")] public int heroIdx;
    [Key("skillIdx")] public int skillIdx;
    [Key("name")] public int name;
    [Key("explain")] public int explain;
    [Key("val0")] public int val0;
    [Key("val1")] public int val1;
    [Key("nowLv")] public int lv;
}

/// <summary>One trait of a candidate ("trait"), tied to it by <see cref="heroIdx"/>.</summary>
public sealed class m4Trait : IRecord
{
    [Key("index")] public int idx;
    [Key("heroUserIdx")] public int heroIdx;
    [Key("traitIdx")] public int traitIdx;
    [Key("name")] public int name;
    [Key("explain")] public int explain;
    [Key("val")] public int val;
    [Key("clearType")] public int cType;
    [Key("clearAmount")] public int cAmount;
}
