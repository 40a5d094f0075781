namespace Kingdom.Protocol.Hero;

/// <summary>The roster's counts of "1300_hero.php" ("base"[0]).</summary>
public sealed class mainBase : IRecord
{
    /// <summary>Heroes owned.</summary>
    [Key("nowHero")] public int nowHero;
    /// <summary>Heroes the shown sort order counts: the pages are made of these.</summary>
    [Key("showHero")] public int showHero;
    /// <summary>The most heroes the player may own.</summary>
    [Key("maxHero")] public int maxHero;
}

/// <summary>One card of the roster page ("hero").</summary>
public sealed class heroBase : IRecord
{
    /// <summary>Hero id: names the card "hero_{0}".</summary>
    [Key("idx")] public int idx;
    /// <summary>Name text id; -1 the avatar hero.</summary>
    [Key("name")] public int name;
    [Key("cName")] public string cName = "";
    [Key("pot")] public int pot;
    [Key("star")] public int star;
    [Key("lv")] public int lv;
    [Key("rein")] public int rein;
    /// <summary>1 or more: injured.</summary>
    [Key("injury")] public int injury;
    /// <summary>1: protected.</summary>
    [Key("protect")] public int protect;
    /// <summary>Duty text id 37401-37406.</summary>
    [Key("state")] public int state;
    [Key("stateT")] public int stateT;
    /// <summary>The duty's number: corps number (-1 none), minister post, or a text id.</summary>
    [Key("stateN1")] public int stateN1;
    /// <summary>The duty's own name (a custom corps name), empty when none.</summary>
    [Key("stateN2")] public string stateN2 = "";
    /// <summary>Hero type text id.</summary>
    [Key("type")] public int type;
    [Key("sk1")] public int sk1;
    [Key("sk2")] public int sk2;
    [Key("sk3")] public int sk3;
    [Key("skm1")] public int skm1;
    [Key("skm2")] public int skm2;
    [Key("skm3")] public int skm3;
    /// <summary>Skill slot states: below 0 no skill, 1 in training.</summary>
    [Key("sks1")] public int sks1;
    [Key("sks2")] public int sks2;
    [Key("sks3")] public int sks3;

    /// <summary>The three skill slots' levels, maximum levels and states, slot by slot.</summary>
    public int[] skillLv => [sk1, sk2, sk3];
    public int[] skillMax => [skm1, skm2, skm3];
    public int[] skillState => [sks1, sks2, sks3];
}
