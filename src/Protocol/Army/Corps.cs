namespace Kingdom.Protocol.Army;

/// <summary>What the player owns as the corps and unit pages show it ("base"[0]): resource order, rune last.</summary>
public sealed class mainCorps : IRecord
{
    [Keys("gold", "wood", "stone", "mineral", "food", "rune")] public int[] res = new int[6];
}

/// <summary>The opened corps ("1410_army_corps.php", "corps"[0]).</summary>
public sealed class corpsDetail : IRecord
{
    [Key("idx")] public int idx;
    [Key("dname")] public int dname;
    [Key("cname")] public string cname = "";
    /// <summary>Occupation state; its caption is text 38500 + state.</summary>
    [Key("state")] public int state;
    /// <summary>0 a field corps, 1 a garrison; caption text 34001 + type.</summary>
    [Key("type")] public int type;
    [Key("hIdx")] public int hIdx;
    [Key("hname")] public int hname;
    [Key("hname2")] public string hname2 = "";
    [Key("hImg")] public int hImg;
    [Key("hLevel")] public int hLevel;
    /// <summary>Star grade from 1.</summary>
    [Key("hStar")] public int hStar;
    /// <summary>Text id of the leader's character.</summary>
    [Key("hCha")] public int hCha;
    [Key("hLShip")] public int hLShip;
    [Key("nowCnt")] public int nowCnt;
    [Key("maxCnt")] public int maxCnt;
    [Key("nowPeople")] public int nowPeople;
    [Key("maxPeople")] public int maxPeople;
    [Key("power")] public int power;
    /// <summary>Fame.</summary>
    [Key("honor")] public int honor;
    [Key("rank")] public int rank;
    /// <summary>Text id of the place the corps stands in; -1 the capital.</summary>
    [Key("feud")] public int feud;
}

/// <summary>A hero who leads or may lead ("1420_army_unit.php" and "1430_army_hero_list.php", "hero").</summary>
public sealed class hero : IRecord
{
    [Key("idx")] public int idx;
    /// <summary>Name text id; -1 the avatar hero.</summary>
    [Key("name")] public int name;
    [Key("name2")] public string name2 = "";
    [Key("pot")] public int pot;
    [Key("type")] public int type;
    [Key("cha")] public int cha;
    /// <summary>Reputation text id shown before the name; -1 none.</summary>
    [Key("rep")] public int rep;
    [Key("star")] public int star;
    [Key("lv")] public int lv;
    [Key("rein")] public int rein;
    [Key("atkType")] public int atkType;
    [Key("hp")] public int hp;
    [Key("atk")] public int atk;
    [Key("hit")] public int hit;
    [Key("parry")] public int parry;
    [Key("cri")] public int cri;
    [Key("pDef")] public int pDef;
    [Key("mDef")] public int mDef;
    [Key("lShip")] public int lShip;
    /// <summary>Injured when 1 or more.</summary>
    [Key("injury")] public int injury;
}

/// <summary>A skill of a listed hero ("skill"), tied to it by <see cref="hIdx"/>.</summary>
public sealed class skill : IRecord
{
    [Key("hIdx")] public int hIdx;
    [Key("name")] public int name;
    [Key("explain")] public int explain;
    [Key("val0")] public int val0;
    [Key("val1")] public int val1;
    [Key("nowLv")] public int nowLv;
    [Key("maxLv")] public int maxLv;
}

/// <summary>A trait of a listed hero ("trait"), tied to it by <see cref="hIdx"/>.</summary>
public sealed class trait : IRecord
{
    [Key("hIdx")] public int hIdx;
    [Key("name")] public int name;
}
