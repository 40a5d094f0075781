using Kingdom.Protocol.Capital;

namespace Kingdom.Protocol.Hero;

/// <summary>The player's purse of "1310_hero_detail.php" ("base"[0]).</summary>
public sealed class detailBase : IRecord
{
    [Key("gold")] public int gold;
    [Key("rune")] public int rune;
}

/// <summary>The opened hero of "1310_hero_detail.php" ("hero"[0]): who he is, his stats and what each order costs.</summary>
public sealed class detailHero : IRecord
{
    [Key("idx")] public int idx;
    /// <summary>Name text id; -1 the avatar hero.</summary>
    [Key("name")] public int name;
    [Key("cName")] public string cName = "";
    /// <summary>Sex text id; 37300 male.</summary>
    [Key("sex")] public int sex;
    [Key("type")] public int type;
    /// <summary>Character text id.</summary>
    [Key("cha")] public int cha;
    /// <summary>Reputation text id shown before the name; -1 none.</summary>
    [Key("rep")] public int rep;
    [Key("pot")] public int pot;
    [Key("star")] public int star;
    [Key("lv")] public int lv;
    [Key("rein")] public int rein;
    /// <summary>Condition text id.</summary>
    [Key("injury")] public int injury;
    [Key("str")] public int str;
    [Key("int")] public int intel;
    [Key("wis")] public int wis;
    [Key("dex")] public int dex;
    [Key("luc")] public int luc;
    /// <summary>Attack type text id.</summary>
    [Key("atkType")] public int atkType;
    [Key("hp")] public int hp;
    [Key("atk")] public int atk;
    [Key("hit")] public int hit;
    [Key("parry")] public int parry;
    [Key("cri")] public int cri;
    [Key("pDef")] public int pDef;
    [Key("mDef")] public int mDef;
    [Key("lShip")] public int lShip;
    /// <summary>Worn items of the weapon, armour and accessory slots; -1 empty.</summary>
    [Key("e_wIdx")] public int e_wIdx;
    [Key("e_aIdx")] public int e_aIdx;
    [Key("e_cIdx")] public int e_cIdx;
    [Key("e_wName")] public int e_wName;
    [Key("e_aName")] public int e_aName;
    [Key("e_cName")] public int e_cName;
    [Key("e_wQuality")] public int e_wQuality;
    [Key("e_aQuality")] public int e_aQuality;
    [Key("e_cQuality")] public int e_cQuality;
    [Key("protect")] public int protect;
    /// <summary>Duty text id; 37401 free.</summary>
    [Key("state")] public int state;
    /// <summary>Star-upgrade gold; below 1: no star upgrade offered.</summary>
    [Key("upgradeGold")] public int upGold;
    [Key("upgradePer")] public int upPer;
    /// <summary>Star-upgrade runes; 0 or less: no rune option.</summary>
    [Key("upgradeRune")] public int upRune;
    [Key("maxLv")] public int maxLv;
    [Key("lvUpGold")] public int lvGold;
    [Key("injuryRune")] public int injuryRune;
    /// <summary>Seconds until healed; below 1: not injured.</summary>
    [Key("injuryTime")] public int injuryTime;
    /// <summary>Reinforcement gold; 0 or less: no reinforcement offered.</summary>
    [Key("reinGold")] public int reinGold;
    [Key("reinPer")] public int reinPer;
    [Key("reinRune")] public int reinRune;
    /// <summary>Dismissal refund a level.</summary>
    [Key("delGold")] public int delGold;
    /// <summary>Star grade shown for an empty skill slot 1-3.</summary>
    [Key("s1s")] public int s1s;
    [Key("s2s")] public int s2s;
    [Key("s3s")] public int s3s;
    /// <summary>Star grade from which trait slot 1-2 can be gained.</summary>
    [Key("t1s")] public int t1s;
    [Key("t2s")] public int t2s;

    public int[] skStar => [s1s, s2s, s3s];
    public int[] trStar => [t1s, t2s];

    /// <summary>The worn item, its name and quality of slot 0 (weapon), 1 (armour) or 2 (accessory).</summary>
    public (int idx, int name, int quality) slot(int s) => s switch
    {
        0 => (e_wIdx, e_wName, e_wQuality),
        1 => (e_aIdx, e_aName, e_aQuality),
        _ => (e_cIdx, e_cName, e_cQuality),
    };
}

/// <summary>One skill of the opened hero ("skill").</summary>
public sealed class detailSkill : IRecord
{
    /// <summary>Skill id: names the row "skill_{0}" and is the tidx of the skill orders.</summary>
    [Key("index")] public int index;
    [Key("name")] public int name;
    /// <summary>Format text id: {0} = val0, {1} = val1.</summary>
    [Key("explain")] public int explain;
    [Key("val0")] public int val0;
    [Key("val1")] public int val1;
    /// <summary>Gold of the next level's training.</summary>
    [Key("gold")] public int gold;
    [Key("time")] public int time;
    /// <summary>Runes that finish the running training now.</summary>
    [Key("rune")] public int rune;
    /// <summary>1: in training.</summary>
    [Key("state")] public int state;
    [Key("timeLeft")] public int timeLeft;
    [Key("nowLv")] public int nowLv;
    [Key("maxLv")] public int maxLv;
}

/// <summary>One trait of the opened hero ("trait").</summary>
public sealed class detailTrait : IRecord
{
    /// <summary>Trait id: names the row "trait_{0}" and is the tidx of the trait-clear order.</summary>
    [Key("index")] public int index;
    [Key("name")] public int name;
    /// <summary>Format text id: {0} = val.</summary>
    [Key("explain")] public int explain;
    [Key("val")] public int val;
    /// <summary>0: cleared with gold; anything else: with runes.</summary>
    [Key("clearType")] public int clearType;
    [Key("clearAmount")] public int clearAmount;
}

/// <summary>
/// One item of "1312_hero_detail_equip.php" ("equip"): the blacksmith's item keys and whether the opened hero
/// can wear it.
/// </summary>
public sealed class detailEquip : m7Equip
{
    /// <summary>1: the hero can wear it; 0: he cannot.</summary>
    [Key("bEquip")] public int bEquip;
}
