namespace Kingdom.Protocol.Feud;

/// <summary>The orders of a building, sent as the "type" of "1221_feud_building_order".</summary>
public enum FeudBuildingOrder
{
    /// <summary>A level-up, the change into its next building, or a repair.</summary>
    Build = 0,
    Cancel = 1,
    /// <summary>The running build finished at once, for runes.</summary>
    FinishNow = 2,
    Destroy = 3,
}

/// <summary>What the player owns ("1220_feud_building", "base"[0]).</summary>
public sealed class buildBase : IRecord
{
    [Keys("gold", "wood", "stone", "mineral", "food")] public int[] res = new int[5];
    [Key("rune")] public int rune;
}

/// <summary>The opened building ("1220_feud_building", "build"[0]).</summary>
public sealed class detailBuild : IRecord
{
    /// <summary>States (text ids) of a running order.</summary>
    public const int StateBuilding = 38300, StateLevelUp = 38303, StateUpgrade = 38304;
    /// <summary>A <see cref="crashLv"/> above this is damaged, and the text id of its damage line.</summary>
    public const int DamagedAbove = 32000;
    /// <summary>A <see cref="type"/> that cannot be destroyed.</summary>
    public const int TypeKept = 2;

    /// <summary>The building: "bidx" of its orders.</summary>
    [Key("idx")] public int idx;
    [Key("buildIdx")] public int buildIdx;
    /// <summary>The landlord's hero id; -1 none.</summary>
    [Key("heroIdx")] public int heroIdx;
    [Key("lv")] public int lv;
    [Key("maxLv")] public int maxLv;
    [Key("name")] public int name;
    [Key("explain")] public int explain;
    [Key("img")] public int img;
    /// <summary>The terrain it needs: 1-4 the feud's terrain place; 0 or less none. The key as the server spells it.</summary>
    [Key("terrian")] public int terrian;
    [Key("type")] public int type;
    /// <summary>0: it takes no landlord.</summary>
    [Key("inHero")] public int inHero;
    /// <summary>Text id of the technology the next step needs.</summary>
    [Key("techName")] public int techName;
    /// <summary>0: that technology is missing.</summary>
    [Key("haveTech")] public int haveTech;
    /// <summary>Text id of the effect line, a format with {0}-{2}.</summary>
    [Key("effect")] public int effect;
    /// <summary>The next step: 0 a level-up, 1 the change into <see cref="nextBuild"/>, any other value none.</summary>
    [Key("bUpgrade")] public int bUpgrade;
    [Key("nextBuild")] public int nextBuild;
    /// <summary>The next step's cost in resource order; also what a cancel refunds, divided by <see cref="cancelValue"/>.</summary>
    [Keys("nGold", "nWood", "nStone", "nMineral", "nFood")] public int[] nRes = new int[5];
    [Key("nTime")] public int nTime;
    /// <summary>The runes that finish the running build at once.</summary>
    [Key("nRune")] public int nRune;
    /// <summary>Text id of its state.</summary>
    [Key("state")] public int state;
    [Key("crashLv")] public int crashLv;
    /// <summary>Seconds left of the running build.</summary>
    [Key("buildTime")] public int buildTime;
    [Key("val1")] public int val1;
    [Key("val2")] public int val2;
    [Key("val3")] public int val3;
    [Key("valSt")] public int valSt;
    /// <summary>The divisor of the cancel and destroy refunds; 0 refunds nothing.</summary>
    [Key("bCancel")] public int cancelValue;
    [Key("people")] public int people;
    [Key("pppp")] public int pppp;
    /// <summary>What a destroy refunds, divided by <see cref="cancelValue"/>, in resource order.</summary>
    [Keys("oGold", "oWood", "oStone", "oMineral", "oFood")] public int[] oRes = new int[5];
}

/// <summary>"1220_feud_building": the account, the building, its landlord first when it has one, and the heroes' traits.</summary>
public sealed class FeudBuildingAnswer : IRecord
{
    [Key("base")] public List<buildBase> main = [];
    [Key("build")] public List<detailBuild> build = [];
    [Key("hero")] public List<heroData> hero = [];
    [Key("trait")] public List<HeroTrait> trait = [];
}
