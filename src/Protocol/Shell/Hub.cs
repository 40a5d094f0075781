namespace Kingdom.Protocol.Shell;

// The answers of the home hub and its panels.

/// <summary>The account summary, "data"[0] of <see cref="Scripts.Main"/>.</summary>
public sealed class userData : IRecord
{
    [Key("name")] public string name = "";
    [Key("honor")] public int honor;
    [Key("rune")] public int rune;
    [Key("gold")] public int gold;
    [Key("wood")] public int wood;
    [Key("stone")] public int stone;
    [Key("mineral")] public int mineral;
    [Key("food")] public int food;

    /// <summary>Tokens owned, in token order.</summary>
    [Keys("t", 1, 5)] public int[] token = new int[5];

    /// <summary>Tokens used, in token order.</summary>
    [Keys("tu", 1, 5)] public int[] uToken = new int[5];

    [Key("rank1")] public int rankUser;
    [Key("aName")] public int rankArmyName1;
    [Key("aCName")] public string rankArmyName2 = "";

    /// <summary>The ranked corps' rank; -1 = none.</summary>
    [Key("rank2")] public int rankArmy;

    [Key("postCnt")] public int postCnt;
    [Key("logCnt")] public int logCnt;
    [Key("dialogCnt")] public int dialogCnt;
    [Key("attDay")] public int attDay;
}

/// <summary>One day of the attendance run ("att" of the summary).</summary>
public sealed class AttendList : IRecord
{
    [Key("day")] public int day;

    /// <summary>Reward code: -1 rune, 1000-1004 a resource.</summary>
    [Key("gC")] public int code;

    [Key("gA")] public int amount;
}

/// <summary>One mail with its reward ("post" of <see cref="Scripts.MainPost"/>).</summary>
public sealed class PostList : IRecord
{
    [Key("idx")] public int idx;

    /// <summary>Text id of the mail's title.</summary>
    [Key("code")] public int code;

    [Key("aCode")] public int aCode;
    [Key("aAmount")] public int aAmount;
    [Key("time")] public string time = "";
}

/// <summary>One battle of the log ("log" of <see cref="Scripts.MainLog"/>).</summary>
public sealed class logData : IRecord
{
    [Key("idx")] public int idx;
    [Key("atkUserName")] public string atkUserName = "";
    [Key("defUserName")] public string defUserName = "";

    /// <summary>1 to 4, the kind of entry.</summary>
    [Key("type")] public int type;

    [Key("aArmyDname")] public int aArmyDname;
    [Key("aArmyCname")] public string aArmyCname = "";

    /// <summary>-1 when the defender had no corps.</summary>
    [Key("dArmyDname")] public int dArmyDname;

    [Key("dArmyCname")] public string dArmyCname = "";

    /// <summary>0 lost, 1 won, 2 drawn.</summary>
    [Key("bWin")] public int bWin;

    [Key("time")] public string time = "";
    [Key("bNew")] public int bNew;
}

/// <summary>The player's funds, "base"[0] of <see cref="Scripts.Shop"/>.</summary>
public sealed class shopBase : IRecord
{
    [Key("gold")] public int gold;
    [Key("wood")] public int wood;
    [Key("stone")] public int stone;
    [Key("mineral")] public int mineral;
    [Key("food")] public int food;
    [Key("rune")] public int rune;

    /// <summary>Gold, wood, stone, mineral, food, rune: the order the shop draws them in.</summary>
    public int[] res => [gold, wood, stone, mineral, food, rune];
}

/// <summary>One good of the catalogue ("item" of <see cref="Scripts.Shop"/>).</summary>
public sealed class shopList : IRecord
{
    [Key("idx")] public int idx;

    /// <summary>Text id of the name, a pattern whose {0} is the amount.</summary>
    [Key("name")] public int name;

    [Key("img")] public int img;
    [Key("page")] public int page;
    [Key("type")] public int type;

    /// <summary>Price kind: 0-4 a resource, 5 rune.</summary>
    [Key("pType")] public int pType;

    [Key("price")] public int price;
    [Key("time")] public int time;

    /// <summary>Goods kind: 0-4 a resource, 5 rune, 10-14 a token kind.</summary>
    [Key("gType")] public int gType;

    [Key("get")] public int get;
    [Key("gPlus")] public int gPlus;
}
