using Kingdom.Protocol.Play;

namespace Kingdom.Protocol;

// The battles the playback fetches, one a PLAY_MODE; each sends the fighting corps first, then its target.
public static partial class Scripts
{
    public static readonly Script<PveBattleAnswer> BattleStageResult = new("1530_battle_stage_result.php", "lidx", "stage");
    public static readonly Script<PveBattleAnswer> BattleQuestResult = new("1562_battle_quest_result.php", "lidx", "qidx");
    public static readonly Script<PvpBattleAnswer> BattleFeudBattleCon = new("1552_battle_feudBattle_con.php", "lidx", "fidx");
    public static readonly Script<PvpBattleAnswer> BattleCorpswarResult = new("1542_battle_corpswar_result.php", "lidx", "tidx");
    /// <summary>The revenge battle: fidx is the player's own feud whose attacker he takes revenge on.</summary>
    public static readonly Script<PvpBattleAnswer> BattleFeudBattleCon2 = new("1554_battle_feudBattle_con2.php", "lidx", "fidx");
}
