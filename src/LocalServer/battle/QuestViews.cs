/*
 * Lists the quests, opens a quest's ready screen, fights its host and pays its reward. A quest's
 * state comes from QuestRules.State, fed with two stored facts: the progress in QuestProgress and
 * the claim in QuestsClaimed. Battles raise the progress, and the reward order records the claim
 * once the goal is reached.
 */
using System.Text.Json.Nodes;
using Kingdom.Protocol.Battle;
using Kingdom.Protocol.Play;
using static Kingdom.LocalServer.Answers;

namespace Kingdom.LocalServer;

// The quests: their list with progress, a quest's ready screen and battle, and the claim of a reward (rules/campaign.md).
internal static class QuestViews
{
    public static JsonObject BattleQuestList(Order o)
    {
        var home = o.Home;
        var battles = home.Battle;
        return Ok(new QuestListAnswer
        {
            quest =
            [
                .. QuestRules.All.Select(q =>
                {
                    // A quest without a target (-1), or whose feud is not found among the rivals,
                    // is sent with ids of -1 and an empty name.
                    var target = q.Target == -1 ? null : home.Rivals.FeudById(q.Target)?.Feud;
                    return new questBase
                    {
                        idx = q.Idx,
                        fIdx = target?.Idx ?? -1,
                        fDname = target?.NameId ?? -1,
                        fCname = target?.CustomName ?? "",
                        bPlay = QuestRules.Playable(q, battles.Cleared) ? 1 : 0,
                        state = QuestRules.State(q, battles.Progress(q.Idx), battles.QuestsClaimed.Contains(q.Idx)),
                        nowP = Math.Min(battles.Progress(q.Idx), q.Goal),
                        maxP = q.Goal,
                        ex = q.Explain,
                        level = q.Level,
                        res = q.Reward,
                    };
                }),
            ],
        });
    }

    public static JsonObject BattleQuestSelect(Order o, int lidx, int qidx)
    {
        // Neither playability nor state is checked here, so the screen also opens for a quest that
        // BattleQuestResult would refuse.
        if (QuestRules.ById(qidx) is not { } quest)
            return Code(AnswerCode.BadRequest);
        var (own, code) = Battles.Pick(o, lidx);
        if (code != AnswerCode.Ok)
            return Code(code);
        return Battles.PveReady(own, Force.Host(QuestRules.Host(quest)), quest.Explain, quest.Explain, 0, quest.Field, quest.BattleRewards);
    }

    /// <summary>Fights an open quest's host: the soldiers it loses count towards the goal, up to it.</summary>
    public static JsonObject BattleQuestResult(Order o, Corps corps, int qidx)
    {
        var battles = o.Home.Battle;
        if (QuestRules.ById(qidx) is not { } quest)
            return Code(AnswerCode.BadRequest);
        if (!QuestRules.Playable(quest, battles.Cleared))
            return Code(BattleCode.NotOpen);
        // Anything but the open state is refused, so a quest whose goal is reached but not yet
        // claimed gets this code too.
        if (QuestRules.State(quest, battles.Progress(qidx), battles.QuestsClaimed.Contains(qidx)) != QuestRules.OpenState)
            return Code(BattleCode.Claimed);
        if (Battles.Refusal(o, corps) is var refusal and not AnswerCode.Ok)
            return Code(refusal);
        var own = Battles.Own(o, corps);
        var report = Battles.Fight(o, PLAY_MODE.QUEST, qidx, own, Force.Host(QuestRules.Host(quest)), quest.Field, quest.BattleRewards);
        // Losses count whether the battle is won or lost. With a goal of 1000 and progress of 900,
        // 250 enemy losses store 1000, not 1150.
        battles.QuestProgress[qidx] = Math.Min(quest.Goal, battles.Progress(qidx) + Battles.EnemyLosses(report));
        return Battles.PveBattle(report, own, quest.Explain, quest.Explain, 0);
    }

    /// <summary>Pays a reached quest's reward once: resources in resource order, then runes.</summary>
    public static JsonObject BattleQuestReward(Order o, int qidx)
    {
        var home = o.Home;
        var battles = home.Battle;
        if (QuestRules.ById(qidx) is not { } quest)
            return Code(AnswerCode.BadRequest);
        // The two refused states return; a reached and unclaimed quest passes on to the payment.
        switch (QuestRules.State(quest, battles.Progress(qidx), battles.QuestsClaimed.Contains(qidx)))
        {
            case QuestRules.Done:
                return Code(BattleCode.Claimed);
            case QuestRules.OpenState:
                return Code(BattleCode.GoalNotReached);
        }
        var reward = quest.Reward;
        // The reward array follows the order of ResourceKeys, with the runes as its last entry, so
        // it needs at least one entry more than there are keys.
        for (int k = 0; k < Purse.ResourceKeys.Length; k++)
            home.Funds.Grant(Purse.ResourceKeys[k], reward[k]);
        home.Funds.Grant(Purse.Rune, reward[^1]);
        // The state check above reads this set, which keeps a repeated order from paying again.
        battles.QuestsClaimed.Add(qidx);
        return Code(AnswerCode.Ok);
    }
}
