namespace Kingdom.Protocol.Feud;

/// <summary>The "type" of "1230_feud_hero_list" and "1231_feud_hero_change": whose holder is picked.</summary>
public enum FeudHeroListType
{
    /// <summary>A feud's lord; "tidx" is the feud.</summary>
    Lord = 0,
    /// <summary>A building's landlord; "tidx" is the building.</summary>
    Landlord = 1,
}

/// <summary>What the player owns, in resource order ("1210_feud_detail", "base"[0]).</summary>
public sealed class detailRes : IRecord
{
    [Keys("gold", "wood", "stone", "mineral", "food")] public int[] res = new int[5];
}

/// <summary>The opened feud ("1210_feud_detail", "feud"[0]).</summary>
public sealed class detailFeud : IRecord
{
    /// <summary>The feud: "fidx" of the tax, rename and levy orders, "tidx" of its lord's change.</summary>
    [Key("idx")] public int idx;
    [Key("state")] public int state;
    [Key("dName")] public int dName;
    [Key("cName")] public string cName = "";
    /// <summary>The lord's hero id; -1 none (and none shown unless the first hero of the answer is he).</summary>
    [Key("lordIdx")] public int lordIdx;
    /// <summary>Terrain ids of the four places; 0 or less none.</summary>
    [Keys("ter", 1, 4)] public int[] ter = new int[4];
    [Key("people")] public int people;
    [Key("tax")] public int tax;
    [Key("poll")] public int poll;
    /// <summary>Gold from tax, added to the gold yield shown.</summary>
    [Key("taxGold")] public int taxGold;
    [Key("seng")] public int seng;
    /// <summary>The yields in resource order.</summary>
    [Key("gGold")] public int res1;
    [Key("gWood")] public int res2;
    [Key("gStone")] public int res3;
    [Key("gMineral")] public int res4;
    [Key("gFood")] public int res5;
    /// <summary>The tokens in token order.</summary>
    [Key("token1")] public int token1;
    [Key("token2")] public int token2;
    [Key("token3")] public int token3;
    [Key("token4")] public int token4;
    [Key("token5")] public int token5;
    /// <summary>1: the levy can be collected now.</summary>
    [Key("bLevies")] public int bLevies;
    /// <summary>Seconds until the levy is ready.</summary>
    [Key("lTime")] public int lTime;
    [Key("protect")] public int protect;
}

/// <summary>One building of the feud's grid ("1210_feud_detail", "build"[]).</summary>
public sealed class feudBuild : IRecord
{
    /// <summary>The kind whose <see cref="val1"/> is the feud's building cap.</summary>
    public const int CapKind = 40;

    /// <summary>The building: "bidx" of its screen; its tile is named "v2Build_{idx}".</summary>
    [Key("idx")] public int idx;
    [Key("buildIdx")] public int buildIdx;
    /// <summary>The landlord's hero id; -1 none.</summary>
    [Key("heroIdx")] public int heroIdx;
    [Key("lv")] public int lv;
    [Key("name")] public int name;
    /// <summary>Its entry in "02_image/feud/building".</summary>
    [Key("img")] public int img;
    [Key("type")] public int type;
    [Key("inHero")] public int inHero;
    /// <summary>Text id of a format whose {0}-{2} take val1-val3.</summary>
    [Key("effect")] public int effect;
    /// <summary>Text id of its state.</summary>
    [Key("state")] public int state;
    [Key("crashLv")] public int crashLv;
    [Key("val1")] public int val1;
    [Key("val2")] public int val2;
    [Key("val3")] public int val3;
    [Key("valSt")] public int valSt;
    /// <summary>Seconds left of its running order; 0 none runs (any other value, negative too, counts down).</summary>
    [Key("time")] public int time;
    [Key("maxLv")] public int maxLv;
}

/// <summary>
/// A hero of the feud scene: the lord and the landlords of "1210_feud_detail" and the landlord of
/// "1220_feud_building" ("hero"[]). The candidates of "1230_feud_hero_list" carry two keys more
/// (<see cref="heroCandidate"/>).
/// </summary>
public class heroData : IRecord
{
    [Key("idx")] public int idx;
    /// <summary>Name text id; -1 the avatar hero.</summary>
    [Key("name")] public int name;
    [Key("cName")] public string cName = "";
    /// <summary>Portrait id.</summary>
    [Key("pot")] public int pot;
    /// <summary>Stars, 1 or more: entry star - 1 of "02_image/star".</summary>
    [Key("star")] public int star;
    [Key("lv")] public int lv;
    [Key("intel")] public int intel;
    [Key("wis")] public int wis;
    /// <summary>1 or more: injured (his intelligence and wisdom show red).</summary>
    [Key("injury")] public int injury;
}

/// <summary>A hero offered as lord or landlord ("1230_feud_hero_list", "hero"[]).</summary>
public sealed class heroCandidate : heroData
{
    [Key("rein")] public int rein;
    /// <summary>Text id of his kind, shown after his name.</summary>
    [Key("type")] public int type;
}

/// <summary>A hero's trait ("1230_feud_hero_list" and "1220_feud_building", "trait"[]), tied to him by <see cref="hidx"/>.</summary>
public sealed class HeroTrait : IRecord
{
    [Key("hidx")] public int hidx;
    [Key("name")] public int name;
}

/// <summary>A tax rate to choose ("1213_feud_detail_tax_list", "tax"[], in the popup's order).</summary>
public sealed class taxData : IRecord
{
    /// <summary>The choice: "tidx" of the change; its row is named "tax_{idx}".</summary>
    [Key("idx")] public int idx;
    /// <summary>The rate in percent.</summary>
    [Key("per")] public int rate;
    /// <summary>The change of loyalty it brings.</summary>
    [Key("poll")] public int poll;
}

/// <summary>A building the feud may have built ("1211_feud_detail_build_list", "newBuild"[]).</summary>
public sealed class newBuild : IRecord
{
    /// <summary>The kind: "bidx" of the order; its row is named "newBuild_{idx}".</summary>
    [Key("index")] public int idx;
    [Key("name")] public int name;
    [Key("explain")] public int explain;
    [Key("img")] public int img;
    /// <summary>Text id of the terrain line; -1 none.</summary>
    [Key("terrain")] public int terrain;
    /// <summary>Text id of the technology it needs; -1 none.</summary>
    [Key("techName")] public int techName;
    /// <summary>0: the player lacks that technology.</summary>
    [Key("haveTech")] public int haveTech;
    /// <summary>The cost in resource order.</summary>
    [Keys("nGold", "nWood", "nStone", "nMineral", "nFood")] public int[] res = new int[5];
    [Key("nTime")] public int nTime;
}

/// <summary>
/// "1210_feud_detail": the account, the feud, its buildings and its heroes (the lord first when it has one, then
/// the landlords).
/// </summary>
public sealed class FeudDetailAnswer : IRecord
{
    [Key("base")] public List<detailRes> main = [];
    [Key("feud")] public List<detailFeud> feud = [];
    [Key("build")] public List<feudBuild> build = [];
    [Key("hero")] public List<heroData> hero = [];
}

public sealed class NewBuildAnswer : IRecord
{
    [Key("newBuild")] public List<newBuild> newBuild = [];
}

public sealed class TaxListAnswer : IRecord
{
    [Key("tax")] public List<taxData> tax = [];
}

public sealed class FeudHeroListAnswer : IRecord
{
    [Key("hero")] public List<heroCandidate> hero = [];
    [Key("trait")] public List<HeroTrait> trait = [];
}
