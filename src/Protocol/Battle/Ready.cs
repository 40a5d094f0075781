using Kingdom.Protocol.Play;

namespace Kingdom.Protocol.Battle;

// The ready screens: five members, two header shapes. Stage and quest send readyBase and the slots without the
// hero's stars (unitData); feud battle, corps war and revenge send readyBase4 (the feud battle with one key more,
// readyBase3) and the slots with them (unitData4). Every member exactly twelve slots and one reward block; the
// people sums of both sides are the reader's, added up from the slots 0-5 and 6-11 as sent, empty ones included.

/// <summary>The header of a stage or quest ready screen ("1520", "1561": "base"[0]).</summary>
public sealed class readyBase : IRecord
{
    [Key("name")] public int name;
    [Key("explain")] public int explain;
    [Key("type")] public int type;
    [Key("castleHp")] public int castleHp;
    [Key("field")] public int field;
    /// <summary>The number of the chosen own corps; -1 while none is chosen.</summary>
    [Key("uDname")] public int dName;
    [Key("uCname")] public string cName = "";
    [Key("atkPower")] public int atkPower;
    [Key("defPower")] public int defPower;
}

/// <summary>The header of a corps war or revenge ready screen ("1541", "1553": "base"[0]).</summary>
public class readyBase4 : IRecord
{
    [Key("atkUsername")] public string atkUsername = "";
    /// <summary>The number of the chosen own corps; -1 while none is chosen.</summary>
    [Key("atkDname")] public int atkDname;
    [Key("atkCname")] public string atkCname = "";
    [Key("atkPower")] public int atkPower;
    [Key("defUsername")] public string defUsername = "";
    /// <summary>The defending corps' number; -1 no defender (none chosen yet, or the target has no corps).</summary>
    [Key("defDname")] public int defDname;
    [Key("defCname")] public string defCname = "";
    [Key("defPower")] public int defPower;
}

/// <summary>The header of the feud battle's ready screen ("1551", "base"[0]): the player-battle header and the protection.</summary>
public sealed class readyBase3 : readyBase4
{
    /// <summary>1: the attacker is under protection, and Play asks first.</summary>
    [Key("atkProtect")] public int atkProtect;
}

/// <summary>A stage or quest ready screen: "1520_battle_stage_select", "1561_battle_quest_select".</summary>
public sealed class ReadyAnswer : IRecord
{
    [Key("base")] public List<readyBase> main = [];
    [Key("unit")] public List<unitData> unit = [];
    [Key("reward")] public List<rewardData> reward = [];
}

/// <summary>The feud battle's ready screen: "1551_battle_feudBattle_select".</summary>
public sealed class FeudBattleReadyAnswer : IRecord
{
    [Key("base")] public List<readyBase3> main = [];
    [Key("unit")] public List<unitData4> unit = [];
    [Key("reward")] public List<rewardData> reward = [];
}

/// <summary>The corps war's and the revenge's ready screens: "1541_battle_corpswar_select", "1553_battle_feudBattle_select2".</summary>
public sealed class PvpReadyAnswer : IRecord
{
    [Key("base")] public List<readyBase4> main = [];
    [Key("unit")] public List<unitData4> unit = [];
    [Key("reward")] public List<rewardData> reward = [];
}
