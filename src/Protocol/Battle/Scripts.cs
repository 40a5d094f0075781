using Kingdom.Protocol.Battle;

namespace Kingdom.Protocol;

// Battle preparation's scripts. A ready screen is sent the own corps first ("lidx", -1 none), then its opponent.
// "1501_battle_army_list" is one script read three ways by its type (ArmyListType): its rows differ by kind, and
// only the quest's list sends "tidx". The stand-in server answers it once, under its name.
public static partial class Scripts
{
    public static readonly Script<CorpsListAnswer> BattleArmyList = new("1501_battle_army_list.php", "type");
    public static readonly Script<QuestCorpsListAnswer> BattleArmyListQuest = new(BattleArmyList.Name, "type", "tidx");
    public static readonly Script<PvpCorpsListAnswer> BattleArmyListPvp = new(BattleArmyList.Name, "type");
    /// <summary>A page of the campaign; -1 lets the server choose it.</summary>
    public static readonly Script<StageMapAnswer> BattleStage = new("1510_battle_stage.php", "page");
    public static readonly Script<ReadyAnswer> BattleStageSelect = new("1520_battle_stage_select.php", "lidx", "stage");
    public static readonly Script<EnemyCorpsListAnswer> BattleCorpswarList = new("1540_battle_corpswar_list.php", "lidx");
    public static readonly Script<PvpReadyAnswer> BattleCorpswarSelect = new("1541_battle_corpswar_select.php", "lidx", "tidx");
    public static readonly Script<TargetFeudAnswer> BattleFeudBattleList = new("1550_battle_feudbattle_list.php", "lidx");
    public static readonly Script<FeudBattleReadyAnswer> BattleFeudBattleSelect = new("1551_battle_feudBattle_select.php", "lidx", "fidx");
    /// <summary>The feuds of the player with the typed user name.</summary>
    public static readonly Script<TargetFeudAnswer> BattleFeudBattleTargetList = new("1555_battle_feudbattle_target_list.php", "tuser");
    public static readonly Script<QuestListAnswer> BattleQuestList = new("1560_battle_quest_list.php");
    public static readonly Script<ReadyAnswer> BattleQuestSelect = new("1561_battle_quest_select.php", "lidx", "qidx");
    public static readonly Script BattleQuestReward = new("1563_battle_quest_reward.php", "qidx");
}
