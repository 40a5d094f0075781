/*
 * Sends battle requests to a running test server and compares three things: the answer, the log
 * inside it and the home's state afterwards. BattleRig starts a server with its own world, sends
 * scripts and gives access to the home and the clock, while Playable turns an answer into its
 * typed form. The tests cover repeatability between two equal worlds, effects that are applied
 * once and survive a restart, injury and healing, rollback of a failed order, and the refusal of
 * corps unfit to fight. The restart test keeps its database in a temporary folder that Dispose
 * removes.
 */
using System.Text.Json.Nodes;
using Kingdom.LocalServer;
using Kingdom.Protocol.Play;
using Microsoft.Data.Sqlite;
using static Kingdom.LocalServer.Tests.GameClient;

namespace Kingdom.LocalServer.Tests;

/// <summary>The battle road: a battle decided from the world, its log as the playback reads it, and its effects, once.</summary>
public sealed class BattleTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each one gets its own folder.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("kingdom-battle-").FullName;

    public void Dispose()
    {
        // Pooled connections keep the database file open after they are closed, and on Windows an
        // open file would make the delete below fail. The pools must therefore be cleared first.
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>Every kind of battle the playback fetches, against a target the seeded world holds.</summary>
    public static TheoryData<string, string, int, bool> Kinds => new()
    {
        { "1530_battle_stage_result.php", "stage", 1, false },
        { "1562_battle_quest_result.php", "qidx", 1, false },
        { "1552_battle_feudBattle_con.php", "fidx", 1012, true },
        { "1542_battle_corpswar_result.php", "tidx", 2012, true },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task The_same_battle_from_the_same_world_plays_the_same_and_reads_as_the_playback_reads_it(string script, string target, int idx, bool pvp)
    {
        // Two separate worlds are needed: a second battle in the same world would draw the next
        // seed and differ.
        await using var one = await BattleRig.StartAsync();
        await using var other = await BattleRig.StartAsync();

        var first = await one.Send(script, ("lidx", 1), (target, idx));
        var again = await other.Send(script, ("lidx", 1), (target, idx));

        // The whole text is compared, so the order of keys and list entries must agree as well as
        // the values.
        Assert.Equal(first.ToJsonString(), again.ToJsonString());
        if (pvp)
        {
            var battle = BattleRig.Playable<PvpBattleAnswer>(first);
            Assert.Equal("Aldric", battle.main[0].atkUsername);
            Assert.NotEqual("", battle.main[0].defUsername);
        }
        else
        {
            var battle = BattleRig.Playable<PveBattleAnswer>(first);
            Assert.Equal(1, battle.main[0].dName);
            // The first six units are the attacker's, so at least one of his must come with a
            // hero.
            Assert.Contains(battle.unit.Take(6), u => u.hIdx != -1);
        }
        // The next battle draws the home's next seed: fought again, it is a battle of its own.
        Assert.Equal(1, one.Home.Battle.Fought);
        // The second argument is the number of battles fought so far, so the home's first and
        // second battles must get different seeds.
        Assert.NotEqual(BattleRules.Seed(one.Home.Index, 0), BattleRules.Seed(one.Home.Index, 1));
    }

    [Fact]
    public async Task A_battle_reaches_the_world_once_troops_heroes_rewards_and_the_cleared_stage_and_is_there_after_a_restart()
    {
        // A named file lets a second rig open the world the first one left.
        var file = Path.Combine(folder, "world.db");
        // Declared outside the block because the values are compared after the first rig has been
        // disposed.
        Dictionary<string, int> funds;
        int[] people;
        await using (var rig = await BattleRig.StartAsync(file))
        {
            var home = rig.Home;
            // Copies the numbers out before the battle, which changes the units themselves. The
            // order by position is used again after the restart.
            var before = home.Army.Units.Where(u => u.CorpsIdx == 1).OrderBy(u => u.Position).Select(u => (u.Idx, u.People)).ToList();
            // A copy, since the home's own dictionary changes when rewards are paid.
            var fundsBefore = new Dictionary<string, int>(home.Funds);

            var battle = BattleRig.Playable<PveBattleAnswer>(await rig.Send("1530_battle_stage_result.php", ("lidx", 1), ("stage", 1)));

            var result = battle.result[0];
            Assert.Equal(1, result.win);
            // The resources won, each into its own purse key, and nothing else.
            var won = Enumerable.Range(0, 3).Where(k => result.reType[k] == 0)
                .ToDictionary(k => BattleRules.ResourceKey(result.reImg[k])!, k => result.reAmount[k]);
            // Guards the next check, which would also pass if the battle had paid nothing and
            // changed nothing.
            Assert.NotEmpty(won);
            // A purse key without a reward gets a default of 0, so it must be unchanged.
            Assert.All(home.Funds, p => Assert.Equal(fundsBefore[p.Key] + won.GetValueOrDefault(p.Key), p.Value));
            // Each unit keeps what the log left it: its soldiers less every loss the log shows.
            foreach (var (idx, start) in before)
            {
                // The log refers to units by their index in the report, not by the home's unit
                // number, so the number has to be translated before losses are added up. Types 0
                // and 1 are the strikes.
                var number = battle.unit.FindIndex(u => u.idx == idx);
                var lost = battle.battle.Where(s => s.type is 0 or 1 && s.def == number).Sum(s => s.dDeath);
                Assert.Equal(start - lost, home.Army.UnitById(idx)!.People);
            }
            // The value 2 marks a cleared stage. An open one shows 1 and a locked one 0.
            Assert.Equal(2, Int((await rig.Send("1510_battle_stage.php", ("page", 0)))["data"]![0]!["bClear"]));

            // Reading the screens again changes nothing more.
            funds = new Dictionary<string, int>(home.Funds);
            // Taken in position order, to match the list read after the restart.
            people = [.. before.Select(b => home.Army.UnitById(b.Idx)!.People)];
            await rig.Send("1501_battle_army_list.php", ("type", 0));
            await rig.Send("1520_battle_stage_select.php", ("lidx", 1), ("stage", 2));
            Assert.Equal(funds, home.Funds);

            // A quest reached and claimed, on the same file.
            home.Battle.QuestProgress[2] = QuestRules.ById(2)!.Goal;
            Assert.Equal(0, await rig.Order("1563_battle_quest_reward.php", ("qidx", 2)));
            // Taken again because claiming the quest may have paid into the purse.
            funds = new Dictionary<string, int>(home.Funds);
        }

        // The first rig is disposed at the end of the block above, so this one can know just what
        // reached the file.
        await using var restarted = await BattleRig.StartAsync(file);
        var kept = restarted.Home;
        Assert.Equal(funds, kept.Funds);
        Assert.Equal(people, kept.Army.Units.Where(u => u.CorpsIdx == 1).OrderBy(u => u.Position).Select(u => u.People));
        Assert.Contains(1, kept.Battle.Cleared);
        Assert.Equal(1, kept.Battle.Last!.Target);
        // Still 1: reading screens and claiming a quest do not count as battles.
        Assert.Equal(1, kept.Battle.Fought);
        // The same claim returned 0 before the restart, so the refusal shows that the claim itself
        // was stored.
        Assert.Equal(92117, await restarted.Order("1563_battle_quest_reward.php", ("qidx", 2)));
    }

    [Fact]
    public async Task A_hero_the_log_fells_is_injured_and_heals_on_the_clock_and_one_left_standing_is_not()
    {
        await using var rig = await BattleRig.StartAsync();
        // Stages open one after another, so 99 must be cleared before stage 100 can be fought.
        rig.Clear(99);
        // The lead unit, at full strength under a hero of its own, meets the stage's champion in the single combat.
        rig.Home.Army.UnitById(12)!.LeaderIdx = 2;
        rig.Home.Army.Units.ForEach(u => u.People = u.MaxPeople);

        var battle = BattleRig.Playable<PveBattleAnswer>(await rig.Send("1530_battle_stage_result.php", ("lidx", 1), ("stage", 100)));

        // Collects the home's heroes brought below 1 health in a duel. Defender indices under 6
        // are the home's own units, since it attacks here.
        var felled = battle.battle.Where(s => s.h_fight == 1 && s.h_dHp < 1 && s.def < 6).Select(s => battle.unit[s.def].hIdx).ToHashSet();
        // Makes sure that hero 2 really fell. Otherwise the healing check at the end would prove
        // nothing.
        Assert.Contains(2, felled);
        // Works both ways: a felled hero must be injured and a standing one must not. It relies on
        // the corps having no injured hero before the battle.
        foreach (var hero in battle.unit.Take(6).Where(u => u.hIdx != -1).Select(u => rig.Home.Heroes.ById(u.hIdx)!))
            Assert.Equal(felled.Contains(hero.Idx), hero.Injured);
        await rig.Send("1560_battle_quest_list.php");
        // The rig's clock is moved by hand, so no real time passes. A request follows the jump
        // before the injury is read.
        rig.Clock.Now = rig.Clock.Now.AddMinutes(HeroRules.HealMinutes);
        await rig.Send("1560_battle_quest_list.php");
        Assert.False(rig.Home.Heroes.ById(2)!.Injured);
    }

    [Fact]
    public async Task A_battle_whose_order_fails_leaves_nothing_behind_not_even_its_seed()
    {
        await using var rig = await BattleRig.StartAsync();
        await using var fresh = await BattleRig.StartAsync();
        var gold = await rig.Gold();

        // Supplies the login and nothing else. The battle gets its corps and stage directly in the
        // call below.
        var query = new ScriptQuery(key => key switch { "id" => BattleRig.Id, "pass" => BattleRig.Pass, _ => null });
        // The battle runs to its end inside the order before the exception is thrown, so its
        // changes have been made and must be undone. The exception itself must still reach the
        // caller.
        Assert.Throws<InvalidOperationException>(() => rig.World.RunOrder(query, o =>
        {
            CampaignViews.BattleStageResult(o, o.Home.Army.CorpsById(1)!, 1);
            throw new InvalidOperationException("fails after the battle");
        }));

        Assert.Equal(gold, await rig.Gold());
        // Stage 1 is open but not cleared, as before the failed order.
        Assert.Equal(1, Int((await rig.Send("1510_battle_stage.php", ("page", 0)))["data"]![0]!["bClear"]));
        // The battle fought for real now is the first the home fights, as in a world that never saw the failed one.
        var now = await rig.Send("1530_battle_stage_result.php", ("lidx", 1), ("stage", 1));
        // Equal answers show that the seed counter was rolled back too. Had the failed battle used
        // up a number, this one would be fought with the second seed.
        Assert.Equal((await fresh.Send("1530_battle_stage_result.php", ("lidx", 1), ("stage", 1))).ToJsonString(), now.ToJsonString());
    }

    /// <summary>A corps that cannot go to battle is refused by every battle with its own code, and changes nothing.</summary>
    public static TheoryData<string, int> Unfit => new()
    {
        { "on a mission", 92113 },
        { "a garrison", 92132 },
        { "without a leader", 92118 },
        { "without soldiers", 92119 },
    };

    /// <summary>
    /// The keys must match the names in Unfit. Each action spoils one thing about corps 1, so the
    /// code returned can be traced to that cause.
    /// </summary>
    private static readonly Dictionary<string, Action<Home>> Make = new()
    {
        ["on a mission"] = h => h.Army.CorpsById(1)!.State = Corps.Occupying,
        ["a garrison"] = h => h.Army.CorpsById(1)!.Type = Corps.Garrison,
        ["without a leader"] = h => h.Army.CorpsById(1)!.LeaderIdx = -1,
        ["without soldiers"] = h => h.Army.Units.Where(u => u.CorpsIdx == 1).ToList().ForEach(u => u.People = 0),
    };

    [Theory]
    [MemberData(nameof(Unfit))]
    public async Task A_corps_that_cannot_fight_is_not_offered_and_is_refused(string what, int code)
    {
        await using var rig = await BattleRig.StartAsync();
        Make[what](rig.Home);

        var offered = (await rig.Send("1501_battle_army_list.php", ("type", 0)))["data"]!.AsArray();
        Assert.DoesNotContain(offered, c => Int(c!["idx"]) == 1);
        // These targets are the ones fought successfully in the first test, so a refusal must come
        // from the corps and not from the target.
        foreach (var (script, target, idx) in new[] { ("1530_battle_stage_result.php", "stage", 1), ("1552_battle_feudBattle_con.php", "fidx", 1012), ("1542_battle_corpswar_result.php", "tidx", 2012) })
            Assert.True(code == await rig.Order(script, ("lidx", 1), (target, idx)), $"{what}: {script}");
        // The ready screen refuses with the same code, so the player learns of it before the
        // battle.
        Assert.Equal(code, await rig.Order("1520_battle_stage_select.php", ("lidx", 1), ("stage", 1)));
        // A refused battle must not use up a seed either.
        Assert.Equal(0, rig.Home.Battle.Fought);
    }
}
