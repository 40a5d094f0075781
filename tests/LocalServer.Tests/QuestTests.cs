/*
 * Plays battle quests through a local server, from the list through the battle to the reward. A
 * quest's state is 0 while its count runs, 1 once the count reaches the goal and 2 after the
 * reward is paid, and a request that comes out of turn gets a refusal code. The tests read the
 * list again after each step, because an answer is only a picture of that moment.
 */
using Kingdom.LocalServer;
using Kingdom.Protocol.Battle;
using Kingdom.Protocol.Play;

namespace Kingdom.LocalServer.Tests;

/// <summary>Quests: battles advance them by the soldiers their host loses, and a reached one's reward is claimed once.</summary>
public class QuestTests
{
    /// <summary>
    /// Asks the server anew on each call; Single throws if the index is missing or listed twice.
    /// </summary>
    private static async Task<questBase> Quest(BattleRig rig, int idx) =>
        ServerRig.Read<QuestListAnswer>(await rig.Send("1560_battle_quest_list.php")).quest.Single(q => q.idx == idx);

    [Fact]
    public async Task A_quest_battle_counts_the_hosts_losses_until_the_goal_and_its_reward_is_paid_once()
    {
        await using var rig = await BattleRig.StartAsync();
        var quest = await Quest(rig, 1);
        Assert.Equal((0, 0, 1), (quest.state, quest.nowP, quest.bPlay));
        Assert.Equal(92124, await rig.Order("1563_battle_quest_reward.php", ("qidx", 1)));

        var battle = BattleRig.Playable<PveBattleAnswer>(await rig.Send("1562_battle_quest_result.php", ("lidx", 1), ("qidx", 1)));
        // Slots 0 to 5 are the attacker's units and 6 upwards the defender's, so this adds up only
        // what the host lost. It can equal nowP only while one battle's losses stay within the
        // goal, since the count is capped there.
        var losses = battle.battle.Where(s => s.type is 0 or 1 && s.def >= 6).Sum(s => s.dDeath);
        Assert.True(losses > 0);
        Assert.Equal(losses, (await Quest(rig, 1)).nowP);

        // The rest of the way, however many battles it takes: the count stops at the goal.
        while ((await Quest(rig, 1)).state == 0)
        {
            // Refills the army before each battle, so that losses carried over can't leave it too
            // weak to bring the loop to its end.
            rig.Home.Army.Units.ForEach(u => u.People = u.MaxPeople);
            Assert.Equal(0, await rig.Order("1562_battle_quest_result.php", ("lidx", 1), ("qidx", 1)));
        }
        var reached = await Quest(rig, 1);
        Assert.Equal((1, reached.maxP), (reached.state, reached.nowP));
        Assert.Equal(92117, await rig.Order("1562_battle_quest_result.php", ("lidx", 1), ("qidx", 1)));

        // Copied, because the home's own dictionary changes when the reward is paid.
        var funds = new Dictionary<string, int>(rig.Home.Funds);
        Assert.Equal(0, await rig.Order("1563_battle_quest_reward.php", ("qidx", 1)));
        string[] keys = [.. Purse.ResourceKeys, Purse.Rune];
        // Rewards pair with funds by position: res follows the order of ResourceKeys, with the
        // rune last.
        Assert.Equal(keys.Select((k, i) => funds[k] + reached.res[i]), keys.Select(k => rig.Home.Funds[k]));
        Assert.Equal(2, (await Quest(rig, 1)).state);
        Assert.Equal(92117, await rig.Order("1563_battle_quest_reward.php", ("qidx", 1)));
        // The same sums as before the second claim, so the refusal paid nothing.
        Assert.Equal(keys.Select((k, i) => funds[k] + reached.res[i]), keys.Select(k => rig.Home.Funds[k]));
    }

    [Fact]
    public async Task A_quest_opens_with_its_stage_and_one_that_targets_a_rivals_feud_names_it()
    {
        await using var rig = await BattleRig.StartAsync();
        var list = ServerRig.Read<QuestListAnswer>(await rig.Send("1560_battle_quest_list.php")).quest;
        // Indexes run from 1 to 12 in order, which makes 13 the first one the list lacks.
        Assert.Equal(Enumerable.Range(1, 12), list.Select(q => q.idx));
        Assert.All(list, q => Assert.InRange(q.level, 1, 5));
        var fourth = list.Single(q => q.idx == 4);
        Assert.Equal(0, fourth.bPlay);
        Assert.Equal((1011, 13010), (fourth.fIdx, fourth.fDname));
        Assert.Equal(92120, await rig.Order("1562_battle_quest_result.php", ("lidx", 1), ("qidx", 4)));
        // Its ready screen still opens, as the list lets it.
        Assert.Equal(0, await rig.Order("1561_battle_quest_select.php", ("lidx", -1), ("qidx", 4)));

        // Clearing stage 10 is what turns quest 4 from refused with 92120 to playable; nothing
        // else changes in between.
        rig.Clear(10);
        Assert.Equal(1, (await Quest(rig, 4)).bPlay);
        Assert.Equal(0, await rig.Order("1562_battle_quest_result.php", ("lidx", 1), ("qidx", 4)));
    }

    [Theory]
    [InlineData("1561_battle_quest_select.php")]
    [InlineData("1562_battle_quest_result.php")]
    [InlineData("1563_battle_quest_reward.php")]
    public async Task A_quest_the_list_lacks_is_refused(string script)
    {
        await using var rig = await BattleRig.StartAsync();
        Assert.Equal(92009, await rig.Order(script, ("lidx", 1), ("qidx", 13)));
        // The army list with type 1 looks its tidx up among the quests too, so it must refuse the
        // same index.
        Assert.Equal(92009, await rig.Order("1501_battle_army_list.php", ("type", 1), ("tidx", 13)));
    }
}
