namespace Kingdom.Protocol.Capital;

/// <summary>The college's base record of <see cref="Scripts.Collage"/> ("base"[0]): its level, the research running and the player's gold and runes.</summary>
public sealed class m2Base : IRecord
{
    [Key("lv")] public int lv;
    [Key("max")] public int maxLv;
    /// <summary>Gold cost of the next level.</summary>
    [Key("gold")] public int gold;
    /// <summary>The college's effect value, shown in its explanation.</summary>
    [Key("val")] public int val;
    /// <summary>Idx of the technology in research; -1 none.</summary>
    [Key("ntech")] public int nTech = -1;
    [Key("nname")] public int nName;
    /// <summary>Whole seconds left of that research.</summary>
    [Key("ntime")] public int nTime;
    /// <summary>Runes that finish it now.</summary>
    [Key("nrune")] public int nRune;
    [Key("usergold")] public int userGold;
    [Key("userrune")] public int userRune;
}

/// <summary>One technology of the college's list ("tech").</summary>
public sealed class m2Tech : IRecord
{
    /// <summary>The hundreds the wire counts the research cost in.</summary>
    public const int GoldUnit = 100;

    [Key("idx")] public int idx;
    /// <summary>Level of the technology; read, not shown.</summary>
    [Key("lv")] public int cLv;
    [Key("name")] public int name;
    [Key("ex")] public int explain;
    /// <summary>Entry of the skill sheet.</summary>
    [Key("img")] public int img;
    /// <summary>The research cost as the wire has it, in hundreds of gold.</summary>
    [Key("gold")] public int goldHundreds;
    /// <summary>Research duration in minutes.</summary>
    [Key("time")] public int time;
    /// <summary>0 can be researched, 1 in research, 2 researched, 3 a prerequisite missing, 4 the college too low.</summary>
    [Key("state")] public int state;

    /// <summary>The research cost in gold, which every display and check uses; a long, so no wire value overflows it.</summary>
    public long gold => (long)goldHundreds * GoldUnit;
}

/// <summary>The "state" of a technology.</summary>
public enum TechState
{
    Open = 0,
    Studying = 1,
    Done = 2,
    NeedStudy = 3,
    LowLevel = 4,
}
