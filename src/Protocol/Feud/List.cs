namespace Kingdom.Protocol.Feud;

// Every number of the feud answers is read by the 32-bit rule, the seconds left included: the scene counts them
// down in floats of its own.

/// <summary>The account as the feud list shows it ("1200_feud", "base"[0]).</summary>
public sealed class mainBase : IRecord
{
    /// <summary>The list's places: no more feuds are held or shown.</summary>
    public const int Places = 12;

    [Key("gold")] public int gold;
    [Key("wood")] public int wood;
    [Key("stone")] public int stone;
    [Key("mineral")] public int mineral;
    [Key("food")] public int food;
    [Key("nowFeud")] public int nowFeud;
    /// <summary>Feuds that may be held: the places shown, <see cref="Places"/> at most.</summary>
    [Key("maxFeud")] public int maxFeud;
    [Key("rune")] public int rune;
    /// <summary>Not 0 while the account's protection runs.</summary>
    [Key("protect")] public int protect;
    /// <summary>Seconds of protection left.</summary>
    [Key("pTime")] public int pTime;
    /// <summary>The runes protection costs.</summary>
    [Key("pRune")] public int pRune;
    /// <summary>The protection period on offer, the number the protection texts show.</summary>
    [Key("pRTime")] public int pRTime;
}

/// <summary>
/// A feud the player holds, as the feud list reads it ("1200_feud", "feud"[]); the central office reads its own
/// selection of the same elements (<see cref="m5Feud"/>), and each element carries the keys of both.
/// </summary>
public sealed class mainFeud : IRecord
{
    /// <summary>A feud being founded: no detail, no levy until its countdown ends.</summary>
    public const int StateFounding = 2;

    /// <summary>The feud; its tile is named "v1Feud_{idx}".</summary>
    [Key("idx")] public int idx;
    [Key("state")] public int state;
    [Key("dName")] public int dName;
    [Key("cName")] public string cName = "";
    /// <summary>
    /// -1: no lord, and no portrait. The central office shows the same key as the lord's name text id, so the server
    /// sends that (never -1 for a lord); the feud list only tells -1 from the rest.
    /// </summary>
    [Key("lord")] public int lord;
    [Key("lord2")] public string lord2 = "";
    [Key("people")] public int people;
    /// <summary>Tax rate in percent.</summary>
    [Key("tax")] public int tax;
    /// <summary>Loyalty.</summary>
    [Key("poll")] public int poll;
    [Key("repairCnt")] public int repairCnt;
    /// <summary>1: the levy can be collected now.</summary>
    [Key("bLevies")] public int bLevies;
    /// <summary>Seconds until the levy is ready.</summary>
    [Key("lTime")] public int lTime;
    /// <summary>Above 0: the protection badge.</summary>
    [Key("protect")] public int protect;
    /// <summary>Seconds until the founding ends.</summary>
    [Key("cTime")] public int cTime;
    /// <summary>The lord's portrait id.</summary>
    [Key("lordPic")] public int lordImg;
}

/// <summary>A feud on offer ("1201_feud_new", "feud"[]; the popup shows the first).</summary>
public sealed class newFeud : IRecord
{
    [Key("idx")] public int idx;
    [Key("name")] public int name;
    /// <summary>Terrain ids of the four places; 0 or less none.</summary>
    [Keys("ter", 1, 4)] public int[] ter = new int[4];
    [Key("people")] public int people;
    [Key("poll")] public int poll;
}

/// <summary>"1200_feud" as the feud list reads it: the account and every feud.</summary>
public sealed class FeudListAnswer : IRecord
{
    [Key("base")] public List<mainBase> main = [];
    [Key("feud")] public List<mainFeud> feud = [];
}

public sealed class NewFeudAnswer : IRecord
{
    [Key("feud")] public List<newFeud> feud = [];
}
