namespace Kingdom.Protocol.Battle;

/// <summary>The "type" of "1501_battle_army_list": which battle the player's corps are listed for.</summary>
public enum ArmyListType
{
    Stage = 0,
    /// <summary>Sent with the quest as "tidx".</summary>
    Quest = 1,
    FeudBattle = 2,
    CorpsWar = 3,
    /// <summary>The feud scene's revenge.</summary>
    Revenge = 4,
}

/// <summary>
/// What every corps row of the ready screens shows; its fame comes under "honor" for stages and quests
/// (<see cref="corpsBase"/>) and under "ranking" for the player battles (<see cref="corpsBase3"/>), which is why
/// "1501_battle_army_list" is read by its type.
/// </summary>
public abstract class battleCorps : IRecord
{
    /// <summary>The corps' id, sent back as "lidx" when it is picked; the row is named after it.</summary>
    [Key("idx")] public int idx;
    /// <summary>The corps' number, named by the corps name rule.</summary>
    [Key("dname")] public int dname;
    [Key("cname")] public string cname = "";
    /// <summary>Leader hero id; -1 none.</summary>
    [Key("hIdx")] public int hIdx;
    /// <summary>Leader's name text id; -1 the avatar hero.</summary>
    [Key("hname")] public int hname;
    [Key("hname2")] public string hname2 = "";
    [Key("hImg")] public int hImg;
    [Key("nowCnt")] public int uNow;
    [Key("maxCnt")] public int uMax;
    [Key("nowPeople")] public int pNow;
    [Key("maxPeople")] public int pMax;
    [Key("power")] public int power;
}

/// <summary>A corps of the stage ready screen ("1501" type 0, "data"[]).</summary>
public class corpsBase : battleCorps
{
    [Key("honor")] public int honor;
}

/// <summary>A corps of the quest ready screen ("1501" type 1, "data"[]): the stage row and its type.</summary>
public sealed class questCorps : corpsBase
{
    [Key("type")] public int type;
}

/// <summary>
/// One of the player's own corps for a feud battle, corps war or revenge ("1501" types 2-4, "data"[]). Its owner's
/// name is not sent (the corps are his own): it reads as empty, and only the enemy rows carry one (<see cref="corpsBase4"/>).
/// </summary>
public class corpsBase3 : battleCorps
{
    /// <summary>The corps' ranking.</summary>
    [Key("ranking")] public int honor;
}

/// <summary>An enemy corps of the corps war ("1540_battle_corpswar_list", "data"[]): a player-battle row with its owner.</summary>
public sealed class corpsBase4 : corpsBase3
{
    [Key("username")] public string username = "";
}

/// <summary>A feud another player holds, to attack ("1550_battle_feudbattle_list", "1555_battle_feudbattle_target_list": "feud"[]).</summary>
public sealed class feudBase3 : IRecord
{
    /// <summary>The feud: its row's name and the feud battle's "fidx".</summary>
    [Key("idx")] public int idx;
    [Key("state")] public int state;
    [Key("dName")] public int dName;
    [Key("cName")] public string cName = "";
    /// <summary>The lord's name as text (the feud list's "lord" is a number; this one is not); empty none.</summary>
    [Key("lord")] public string lord = "";
    [Key("people")] public int people;
    [Key("tax")] public int tax;
    [Key("poll")] public int poll;
    [Key("taxGold")] public int taxGold;
    [Key("buildRes")] public int buildRes;
    [Key("buildToken")] public int buildToken;
    [Key("repairCnt")] public int repairCnt;
    /// <summary>Not 0: under protection (the row shows the badge; it can be tapped all the same).</summary>
    [Key("protect")] public int protect;
}

/// <summary>"1501_battle_army_list" type 0.</summary>
public sealed class CorpsListAnswer : IRecord
{
    [Key("data")] public List<corpsBase> data = [];
}

/// <summary>"1501_battle_army_list" type 1 with the quest.</summary>
public sealed class QuestCorpsListAnswer : IRecord
{
    [Key("data")] public List<questCorps> data = [];
}

/// <summary>"1501_battle_army_list" types 2, 3 and 4.</summary>
public sealed class PvpCorpsListAnswer : IRecord
{
    [Key("data")] public List<corpsBase3> data = [];
}

public sealed class EnemyCorpsListAnswer : IRecord
{
    [Key("data")] public List<corpsBase4> data = [];
}

public sealed class TargetFeudAnswer : IRecord
{
    [Key("feud")] public List<feudBase3> feud = [];
}
