namespace Kingdom.Protocol.Play;

// The playback needs twelve slots and every step naming a unit or a slot of them; how many elements an array holds
// is not a record's to say, so the scene checks that before it plays, and an empty "base" or "result" is as
// unreadable as a missing one.

/// <summary>A stage or quest battle: "1530_battle_stage_result", "1562_battle_quest_result".</summary>
public sealed class PveBattleAnswer : IRecord
{
    [Key("base")] public List<playBase> main = [];
    [Key("unit")] public List<unitData> unit = [];
    [Key("battle")] public List<battleData> battle = [];
    [Key("skill")] public List<battleSkill> skill = [];
    [Key("result")] public List<resultData> result = [];
}

/// <summary>
/// A battle against another player: "1552_battle_feudBattle_con", "1542_battle_corpswar_result",
/// "1554_battle_feudBattle_con2".
/// </summary>
public sealed class PvpBattleAnswer : IRecord
{
    [Key("base")] public List<playBasePvp> main = [];
    [Key("unit")] public List<unitData4> unit = [];
    [Key("battle")] public List<battleData> battle = [];
    [Key("skill")] public List<battleSkill> skill = [];
    [Key("result")] public List<resultData> result = [];
}
