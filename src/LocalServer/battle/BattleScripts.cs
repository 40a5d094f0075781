using Kingdom.Protocol;
using static Kingdom.LocalServer.Params;

namespace Kingdom.LocalServer;

/// <summary>
/// Battle preparation's scripts and the battles the playback fetches: one road for every kind (<see cref="Battles"/>).
/// A parameter that does not parse, or names no corps, stage, quest, feud or enemy corps, is refused 92009.
/// </summary>
internal static class BattleScripts
{
    public static void Register(ScriptTable table)
    {
        var corps = Corps("lidx", AnswerCode.BadRequest);
        // One row for the three readings; only the quest's sends "tidx", which its handler reads itself.
        table.Add(Scripts.BattleArmyListQuest, Number("type"), CorpsLists.BattleArmyList);
        table.Add(Scripts.BattleStage, Number("page"), CampaignViews.BattleStage);
        table.Add(Scripts.BattleStageSelect, Number("lidx"), Number("stage"), CampaignViews.BattleStageSelect);
        table.Add(Scripts.BattleStageResult, corps, Number("stage"), CampaignViews.BattleStageResult);
        table.Add(Scripts.BattleQuestList, QuestViews.BattleQuestList);
        table.Add(Scripts.BattleQuestSelect, Number("lidx"), Number("qidx"), QuestViews.BattleQuestSelect);
        table.Add(Scripts.BattleQuestResult, corps, Number("qidx"), QuestViews.BattleQuestResult);
        table.Add(Scripts.BattleQuestReward, Number("qidx"), QuestViews.BattleQuestReward);
        table.Add(Scripts.BattleFeudBattleList, corps, FeudBattles.BattleFeudBattleList);
        table.Add(Scripts.BattleFeudBattleTargetList, Text("tuser"), FeudBattles.BattleFeudBattleTargetList);
        table.Add(Scripts.BattleFeudBattleSelect, Number("lidx"), Number("fidx"), FeudBattles.BattleFeudBattleSelect);
        table.Add(Scripts.BattleFeudBattleCon, corps, Number("fidx"), FeudBattles.BattleFeudBattleCon);
        table.Add(Scripts.BattleCorpswarList, corps, CorpsWar.BattleCorpswarList);
        table.Add(Scripts.BattleCorpswarSelect, Number("lidx"), Number("tidx"), CorpsWar.BattleCorpswarSelect);
        table.Add(Scripts.BattleCorpswarResult, corps, Number("tidx"), CorpsWar.BattleCorpswarResult);
    }

    private static Param<int> Number(string key) => Int(key, AnswerCode.BadRequest);
}
