namespace Kingdom.Protocol.Capital;

/// <summary>The blacksmith's base record (<see cref="Scripts.Blacksmith"/>, "base"[0]).</summary>
public sealed class m7Base : IRecord
{
    [Key("uGold")] public int uGold;
    [Key("uWood")] public int uWood;
    [Key("uStone")] public int uStone;
    [Key("uMineral")] public int uMineral;
    [Key("uFood")] public int uFood;
    [Key("userRune")] public int userRune;
    [Key("maxLv")] public int maxLv;
    [Key("nowLv")] public int nowLv;
    [Key("nGold")] public int nGold;
    /// <summary>Smelting success in percent for qualities 7000-7004 (index = quality - 7000).</summary>
    [Keys("s", 1, 5)] public int[] sPer = new int[5];

    /// <summary>The owned resources in resource order: gold, wood, stone, mineral, food.</summary>
    public int[] res => [uGold, uWood, uStone, uMineral, uFood];
}

/// <summary>One equipment item of a blacksmith tab (<see cref="Scripts.BlacksmithEquip"/>, "equip").</summary>
public class m7Equip : IRecord
{
    /// <summary>The highest quality: nothing smelts it further.</summary>
    public const int TopQuality = 7005;

    [Key("idx")] public int index;
    [Key("equipIdx")] public int equipIdx;
    [Key("heroIdx")] public int heroIdx;
    /// <summary>Quality text id 7000-7005.</summary>
    [Key("quality")] public int quality;
    [Key("name")] public int name;
    /// <summary>The picture in "02_image/hero/equip".</summary>
    [Key("pic")] public int pic;
    [Key("grade")] public int grade;
    [Key("type")] public int type;
    [Key("hp")] public int hp;
    [Key("atk")] public int atk;
    [Key("hit")] public int hit;
    [Key("parry")] public int parry;
    [Key("cri")] public int cri;
    [Key("pDef")] public int pDef;
    [Key("mDef")] public int mDef;
    [Key("lShip")] public int lShip;
    [Key("sell")] public int sell;
    /// <summary>The two smelting costs: resource index 0-4 and amount.</summary>
    [Key("upType1")] public int upType1;
    [Key("upType2")] public int upType2;
    [Key("upAmount1")] public int upAmount1;
    [Key("upAmount2")] public int upAmount2;

    /// <summary>The stat bonuses in the order hp, atk, hit, parry, cri, pDef, mDef, lShip.</summary>
    public int[] stat => [hp, atk, hit, parry, cri, pDef, mDef, lShip];
}
