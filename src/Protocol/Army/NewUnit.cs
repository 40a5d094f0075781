namespace Kingdom.Protocol.Army;

/// <summary>"1403_army_new_unit_list.php" "base"[0]: what the player owns, in resource and token order.</summary>
public sealed class newUnitBase : IRecord
{
    [Keys("gold", "wood", "stone", "mineral", "food")] public int[] res = new int[5];
    [Keys("tokenE", "tokenH", "tokenM", "tokenS", "tokenP")] public int[] token = new int[5];
}

/// <summary>One unit class of the catalogue ("1403_army_new_unit_list.php", "unit").</summary>
public sealed class newUnit : IRecord
{
    /// <summary>The class id, sent as "class" when a unit of it is created.</summary>
    [Key("idx")] public int idx;
    [Key("name")] public int name;
    [Key("explain")] public int explain;
    /// <summary>The class's entry in "02_image/unit/unit".</summary>
    [Key("img")] public int img;
    /// <summary>The catalogue tab 0-4.</summary>
    [Key("type")] public int type;
    [Key("typeName")] public int typeName;
    [Key("tier")] public int tier;
    /// <summary>Attack type (a text id), hp, attack, hit, critical, defences, move, destruction.</summary>
    [Keys("atkType", "hp", "atk", "hit", "cri", "nDef", "sDef", "mov", "des")] public int[] stat = new int[9];
    [Keys("gold", "wood", "stone", "mineral", "food")] public int[] res = new int[5];
    [Keys("tokenE", "tokenH", "tokenM", "tokenS", "tokenP")] public int[] token = new int[5];
    /// <summary>Text ids of the technologies the class needs.</summary>
    [Keys("tech1Name", "tech2Name", "tech3Name")] public int[] techName = new int[3];
    /// <summary>0: the player lacks that technology.</summary>
    [Keys("tech1have", "tech2have", "tech3have")] public int[] techHave = new int[3];
    [Key("size")] public int size;
    /// <summary>0 can be created, -1 resources short, -2 tokens short, -3 technologies missing.</summary>
    [Key("bCreate")] public int state;
}
