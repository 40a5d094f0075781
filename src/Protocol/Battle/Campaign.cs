namespace Kingdom.Protocol.Battle;

/// <summary>The page of the campaign map ("1510_battle_stage", "base"[0]).</summary>
public sealed class stageBase : IRecord
{
    /// <summary>The <see cref="stageData.idx"/> of the stage that shows the check mark.</summary>
    [Key("marker")] public int marker;
    /// <summary>The page shown, from 0; -1 sent asks the server to choose.</summary>
    [Key("page")] public int page;
    /// <summary>The index of the last page.</summary>
    [Key("max")] public int max;
}

/// <summary>One stage of the page ("data"[], in the order of the map's places).</summary>
public sealed class stageData : IRecord
{
    /// <summary>The stage number: its ready screen's and its battle's "stage".</summary>
    [Key("idx")] public int idx;
    [Key("name")] public int name;
    [Key("ex")] public int ex;
    /// <summary>The stage kind, shown as text 90245 + type.</summary>
    [Key("type")] public int type;
    /// <summary>The terrain, entry field - 1 of the terrain icons; below 1 none.</summary>
    [Key("field")] public int field;
    /// <summary>0 locked, 1 open, 2 cleared.</summary>
    [Key("bClear")] public int bClear;
}

/// <summary>One quest ("1560_battle_quest_list", "quest"[]).</summary>
public sealed class questBase : IRecord
{
    /// <summary>The quest: its "qidx" and the corps list's "tidx".</summary>
    [Key("idx")] public int idx;
    /// <summary>The quest's target; -1 none.</summary>
    [Key("target")] public int fIdx;
    [Key("fDname")] public int fDname;
    [Key("fCname")] public string fCname = "";
    /// <summary>0: the quest cannot be played now.</summary>
    [Key("bPlay")] public int bPlay;
    /// <summary>0 open, 1 its reward waits to be claimed, 2 done.</summary>
    [Key("state")] public int state;
    [Key("now")] public int nowP;
    [Key("max")] public int maxP;
    [Key("ex")] public int ex;
    /// <summary>Difficulty 1-5, shown as D, C, B, A, S.</summary>
    [Key("level")] public int level;
    /// <summary>The reward in resource order, the rune last; "rStorn" is the key as the server spells it.</summary>
    [Keys("rGold", "rWood", "rStorn", "rMineral", "rFood", "rRune")] public int[] res = new int[6];
}

public sealed class StageMapAnswer : IRecord
{
    [Key("base")] public List<stageBase> main = [];
    [Key("data")] public List<stageData> data = [];
}

public sealed class QuestListAnswer : IRecord
{
    [Key("quest")] public List<questBase> quest = [];
}
