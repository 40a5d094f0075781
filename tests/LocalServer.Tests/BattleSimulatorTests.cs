/*
 * Runs BattleSimulator.Run directly on hand-made setups, with no server or database, and checks
 * the report it returns. U builds a unit and Setup wraps twelve of them, attackers in slots 0 to 5
 * and defenders in 6 to 11, into the shared static setups that Named looks up. CheckPlayable is
 * the core: it replays a log from the report's starting units, keeping its own soldiers, morale,
 * hero health and positions, and compares each step with them. The other tests pin single rules:
 * repeatable seeds, rewards, sides without units, moving up, the turn limit and the correction of
 * odd input.
 */
using System.Text.Json;
using Kingdom.LocalServer;
using static Kingdom.LocalServer.BattleSimulator;

namespace Kingdom.LocalServer.Tests;

public class BattleSimulatorTests
{
    /// <summary>
    /// Given to a hero when U gets no skills. A test that wants a hero without skills must pass an
    /// empty list, because null falls back to these three.
    /// </summary>
    private static readonly BattleSkill[] ThreeSkills = [new(4000, 3), new(4001, 5), new(4002, 2)];

    /// <summary>
    /// A hero of -1 means none: the name becomes -1, the other hero values become 0 and the skills
    /// are empty, whatever str, hp or lv say. The maximum sits 20 above the soldiers, so no unit
    /// starts at full strength. U(11, 100, 0, hero: 1), for example, has 100 of 120 soldiers, hName
    /// 1001 and hPot 701.
    /// </summary>
    private static BattleUnit U(int idx, int people, int cType = 0, int hero = -1, int str = 50, int hp = 300,
        int lv = 5, int injury = 0, BattleSkill[]? skills = null) => new()
        {
            idx = idx,
            img = cType,
            people = people,
            max = people + 20,
            morale = 100,
            cType = cType,
            hIdx = hero,
            hName = hero == -1 ? -1 : 1000 + hero,
            hPot = hero == -1 ? 0 : 700 + hero,
            hLv = hero == -1 ? 0 : lv,
            hStar = hero == -1 ? 0 : 2,
            hHp = hero == -1 ? 0 : hp,
            hInjury = injury,
            hStr = hero == -1 ? 0 : str,
            hSkills = skills ?? (hero == -1 ? [] : ThreeSkills),
        };

    /// <summary>
    /// Fills a slot where nobody stands. The position in the array decides the slot, so gaps must
    /// be filled with this rather than left out.
    /// </summary>
    private static readonly BattleUnit E = BattleUnit.Empty;

    /// <summary>
    /// The units must come in slot order, twelve of them, because Run refuses other counts. The
    /// third reward has type -1, an empty place, so tests can tell a reward paid from one left
    /// blank.
    /// </summary>
    private static BattleSetup Setup(params BattleUnit[] units) => new()
    {
        units = units,
        field = 3,
        rewards = new BattleRewards { reType = [0, 1, -1], reIdx = [0, 4, 0], reImg = [1, 12, 0], reAmount = [500, 7012, 0] },
    };

    /// <summary>Every kind on both sides, heroes with skills, one injured.</summary>
    private static readonly BattleSetup Full = Setup(
        U(11, 100, 0, hero: 1), U(12, 80, 2, hero: 2), U(13, 60, 3), U(14, 120, 1, hero: 3, injury: 1), U(15, 50, 4), U(16, 90, 5),
        U(21, 110, 1, hero: 7, str: 70), U(22, 60, 3, hero: 8), U(23, 100, 0), U(24, 100, 2, hero: 9), U(25, 50, 9), U(26, 70, 8));

    /// <summary>Gaps in both front lines with units behind them, so units move up.</summary>
    private static readonly BattleSetup Gaps = Setup(
        U(11, 100, 0, hero: 1), E, U(13, 60, 3), E, U(15, 80, 2), U(16, 90, 1, hero: 2),
        U(21, 100, 0, hero: 7), U(22, 60, 3), E, E, U(25, 70, 0), U(26, 70, 2));

    /// <summary>No lead units: nothing happens between the two banners.</summary>
    private static readonly BattleSetup NoLeads = Setup(
        E, U(12, 100, 0), U(13, 100, 1), E, E, E,
        E, U(22, 100, 2), U(23, 90, 3), E, E, E);

    /// <summary>Lead heroes frail enough to fall in the single combat while their units fight on.</summary>
    private static readonly BattleSetup Champions = Setup(
        U(11, 150, 3, hero: 1, hp: 60), E, E, E, E, U(16, 60, 2),
        U(21, 150, 1, hero: 7, hp: 60), E, E, E, E, U(26, 60, 4));

    /// <summary>
    /// Each name needs its own arm in Named, since a name without one would run Champions.
    /// </summary>
    public static TheoryData<string> Setups => ["Full", "Gaps", "NoLeads", "Champions"];

    private static BattleSetup Named(string name) => name switch
    {
        "Full" => Full,
        "Gaps" => Gaps,
        "NoLeads" => NoLeads,
        _ => Champions,
    };

    /// <summary>
    /// Turns a report into text so that two of them are compared by content, nested lists included,
    /// and not by reference.
    /// </summary>
    private static string Json(BattleReport r) => JsonSerializer.Serialize(r);

    [Fact]
    public void The_same_seed_gives_the_same_battle_and_other_seeds_can_differ()
    {
        // Both runs share the one static setup, so this also fails if a run altered it in a way
        // that changes the next battle.
        Assert.Equal(Json(Run(Full, 42)), Json(Run(Full, 42)));
        // The copy is a different object with the same content, so the outcome must hang on
        // content and seed alone. The seed is negative to show that such values work too.
        Assert.Equal(Json(Run(Full, -7)), Json(Run(Full with { }, -7)));
        var logs = Enumerable.Range(1, 10).Select(s => Json(Run(Full, s))).Distinct().Count();
        // Two different logs among ten seeds are enough, since separate seeds may well lead to
        // equal battles.
        Assert.True(logs > 1);
    }

    [Theory]
    [MemberData(nameof(Setups))]
    public void Every_log_is_one_the_playback_plays(string name)
    {
        var setup = Named(name);
        // Sixty seeds for each of the four setups give 240 battles, and the seed goes into the
        // failure text so that a failing one can be run again alone.
        for (long seed = 1; seed <= 60; seed++)
            CheckPlayable(setup, Run(setup, seed), $"{name} seed {seed}");
    }

    /// <summary>Replays a report step by step and fails at the first thing the playback could not show or that disagrees.</summary>
    private static void CheckPlayable(BattleSetup setup, BattleReport r, string what)
    {
        // Puts the setup and seed before each fault, so a failure deep in the replay names its
        // battle.
        void Check(bool ok, string fault) => Assert.True(ok, $"{what}: {fault}");

        Check(r.unit.Count == Slots && r.end.Count == Slots, "twelve slots");
        Check(r.field == setup.field, "field");
        var log = r.battle;
        Check(log.Count >= 2 && log[0].type == LeadPhase, "banner 100 first");
        Check(log.Count(s => s.type == LeadPhase) == 1 && log.Count(s => s.type == FieldPhase) == 1, "one banner of each");
        // Divides the log: strikes before this step belong to the leads' combat, strikes and moves
        // after it to the general fight.
        int second = log.ToList().FindIndex(s => s.type == FieldPhase);

        // The replay starts from the units in the report, not those in the setup, because Run may
        // have corrected them. People, morale, heroHp, slot and inField then hold the state just
        // before the step being checked.
        var people = r.unit.Select(u => u.people).ToArray();
        var morale = r.unit.Select(u => u.morale).ToArray();
        var heroHp = r.unit.Select(u => u.hHp).ToArray();
        // slot[k] is the place where unit k stands now. Unit numbers never change, but a move
        // changes the place, so the two must not be mixed up.
        var slot = Enumerable.Range(0, Slots).ToArray();
        var inField = r.unit.Select(u => u.idx != -1).ToArray();
        var lost = new int[Slots];
        int lastTurn = 0;

        for (int i = 0; i < log.Count; i++)
        {
            var s = log[i];
            var at = $"step {i} (type {s.type})";
            Check(s.type is Attack or Counter or Move or LeadPhase or FieldPhase, $"{at}: known type");
            // Stands before the banners are skipped, so their indices must be in range as well.
            Check(new[] { s.atk, s.def, s.atkPos, s.defPos }.All(v => v is >= 0 and < Slots), $"{at}: indices in range");
            if (s.type is LeadPhase or FieldPhase) continue;
            // Banners are skipped before this line, so a log of two banners leaves the last turn
            // at 0.
            lastTurn = s.turn;
            Check(inField[s.atk] && inField[s.def], $"{at}: only units in the field act and are struck");
            // A sum of 6 with a product of 0 lets through only the pair 0 and 6, the two lead
            // units, in either order. Units 1 and 5 also add up to 6, but their product is 5.
            if (i < second)
                Check(s.type is Attack or Counter && s.atk + s.def == SideSlots && s.atk * s.def == 0, $"{at}: the lead phase is the leads' combat");
            if (s.type == Move)
            {
                Check(i > second && s.atk == s.def && s.atkPos == slot[s.atk], $"{at}: a move leaves where the unit stands");
                // Dividing by six gives the side: unit 4 moving to place 1 gives 0 for both. A
                // place counts as free once its unit has left the field, so others may step into a
                // fallen unit's place.
                Check(s.defPos / SideSlots == s.atk / SideSlots && !Enumerable.Range(0, Slots).Any(k => inField[k] && slot[k] == s.defPos),
                    $"{at}: a move goes to a free place of its side");
                slot[s.atk] = s.defPos;
                continue;
            }
            int a = s.atk, d = s.def;
            Check(a / SideSlots != d / SideSlots, $"{at}: sides differ");
            Check(s.atkPos == slot[a] && s.defPos == slot[d], $"{at}: positions are where the units stand");
            // The counter must come directly after its attack, in the same turn and with the roles
            // swapped. Looking one step back stays inside the log because step 0 is a banner.
            if (s.type == Counter)
                Check(log[i - 1] is { type: Attack } p && p.atk == d && p.def == a && p.turn == s.turn, $"{at}: a counter answers the attack before it");
            // Each strike costs at least one soldier, and the number left must follow from the
            // running count, so one wrong step shows at once and not just in the end totals.
            Check(s.dDeath >= 1 && s.dNowPeople == people[d] - s.dDeath && s.dNowPeople >= 0, $"{at}: losses agree with the soldiers");
            Check(s.dMorale == morale[d] - s.dMoMinus && s.dMorale is >= 0 and <= MaxMorale, $"{at}: morale agrees and is in range");
            // A strike may raise the attacker's morale but not lower it.
            Check(s.h_aMoral >= morale[a] && s.h_aMoral <= MaxMorale, $"{at}: the attacker's morale");
            // Checked in both directions: a unit with soldiers left is destroyed when its morale
            // reaches 0, and none may be reported destroyed while it still has both.
            Check((s.dState <= 0) == (s.dNowPeople == 0 || s.dMorale == 0), $"{at}: destroyed when no soldiers or morale are left");
            // Uses the health from before this strike, so it must be read before heroHp is updated
            // below. It stays true in the step that fells a hero.
            bool bothStand = heroHp[a] > 0 && heroHp[d] > 0;
            // Health stops at 0: a hero with 60 left who takes 80 ends at 0, not at -20. A counter
            // is never a duel.
            if (s.h_fight == 1)
                Check(s.type == Attack && bothStand && s.h_dHp == Math.Max(0, heroHp[d] - s.h_aAtk), $"{at}: a duel of standing heroes");
            else
                Check(s.h_aAtk == 0 && s.h_dHp == heroHp[d], $"{at}: no duel leaves the hero as he was");
            if (i < second && s.type == Attack && bothStand)
                Check(s.h_fight == 1, $"{at}: the leads' heroes duel");
            // A hero is injured if he came injured or has no health left after this strike. The
            // test for a hero comes first because a unit without one also shows health 0, yet must
            // report no injury.
            Check(s.h_dInjury == (r.unit[d].hIdx != -1 && (r.unit[d].hInjury >= 1 || s.h_dHp == 0) ? 1 : 0), $"{at}: the injury");

            // The running state changes only after all checks of the step, which compare against
            // the values before it.
            people[d] = s.dNowPeople;
            morale[d] = s.dMorale;
            morale[a] = s.h_aMoral;
            heroHp[d] = s.h_dHp;
            lost[d] += s.dDeath;
            if (s.dState <= 0) inField[d] = false;
        }

        // A group is one unit's skills in one step, so the limit of three applies to attacker and
        // defender separately.
        foreach (var g in r.skill.GroupBy(k => (k.logCnt, k.unit)))
        {
            var (step, unit) = g.Key;
            var at = $"skills of unit {unit} in step {step}";
            Check(step is >= 0 && step < log.Count && log[step].type is Attack or Counter, $"{at}: shown in a strike");
            Check(unit == log[step].atk || unit == log[step].def, $"{at}: of the attacker or the defender");
            Check(g.Count() <= 3, $"{at}: at most three");
            foreach (var k in g)
            {
                Check(k.hIdx == r.unit[unit].hIdx && r.unit[unit].hSkills.Contains(new BattleSkill(k.sk, k.lv)), $"{at}: his hero's own");
                // Times 0 and 1 are open to both units of a strike, while time 2 belongs to the
                // attacker in a duel.
                Check(k.time is 0 or 1 || (k.time == 2 && log[step].h_fight == 1 && unit == log[step].atk), $"{at}: time {k.time}");
            }
        }

        for (int k = 0; k < Slots; k++)
        {
            // The end must match both the running count and the start less the summed losses.
            Check(r.end[k].people == people[k] && r.unit[k].people - lost[k] == people[k], $"unit {k}: troops lost agree with the end");
            // A slot empty from the start does not count as out of the field. That is kept for
            // units that stood there and fell.
            Check(r.end[k].outOfField == (r.unit[k].idx != -1 && !inField[k]), $"unit {k}: out of the field");
        }
        // The attackers are looked at first, so a field with nobody left on either side counts as
        // lost.
        bool attackers = Enumerable.Range(0, SideSlots).Any(k => inField[k]);
        bool defenders = Enumerable.Range(SideSlots, SideSlots).Any(k => inField[k]);
        if (!attackers) Check(r.result.win == Lost, "lost with no unit left");
        else if (!defenders) Check(r.result.win == Won, "won with no enemy left");
        else Check(lastTurn == MaxTurns, "both sides stand only at the turn limit");
    }

    [Fact]
    public void A_one_sided_battle_is_won_and_pays_only_when_won()
    {
        var strong = U(11, 500, 3, hero: 1, str: 90);
        var weak = U(21, 20, 2);
        var won = Run(Setup(strong, strong with { idx = 12 }, E, E, E, E, weak, E, E, E, E, E), 5);
        Assert.Equal(Won, won.result.win);
        Assert.Equal(new[] { 0, 1, -1 }, won.result.rewards.reType);
        Assert.Equal(new[] { 500, 7012, 0 }, won.result.rewards.reAmount);
        // Index 6 is the first defender slot, where the weak unit stands.
        Assert.True(won.end[6].outOfField);
        // Single also demands that exactly one step in the whole log destroys a unit.
        Assert.Equal(6, won.battle.Single(s => s.dState <= 0).def);

        var lost = Run(Setup(weak with { idx = 11 }, E, E, E, E, E, strong with { idx = 21 }, E, E, E, E, E), 5);
        Assert.Equal(Lost, lost.result.win);
        // A lost battle blanks all three reward types, although the setup offered two rewards.
        Assert.Equal(new[] { -1, -1, -1 }, lost.result.rewards.reType);
        Assert.True(lost.end[0].outOfField);
    }

    [Theory]
    [InlineData(true, Lost)]
    [InlineData(false, Won)]
    public void A_side_without_units_is_decided_at_once(bool attackerEmpty, int win)
    {
        // A unit with 0 soldiers counts as absent: the empty side holds one, even with a hero, and
        // still loses at once. The army has one too, which must not disturb the result.
        var army = new[] { U(1, 100), U(2, 100, 2), E, E, U(5, 0), E };
        var none = new[] { E, E, E, E, U(9, 0, hero: 3), E };
        var r = Run(Setup([.. attackerEmpty ? none : army, .. attackerEmpty ? army : none]), 9);
        // Just the two banners remain, with no strike or move between or after them.
        Assert.Equal(new[] { LeadPhase, FieldPhase }, r.battle.Select(s => s.type));
        Assert.Empty(r.skill);
        Assert.Equal(win, r.result.win);
        Assert.Equal(win == Won ? 0 : -1, r.result.rewards.reType[0]);
    }

    [Fact]
    public void Units_behind_a_gap_move_up_and_no_lead_means_no_single_combat()
    {
        var r = Run(Gaps, 3);
        // Each entry reads turn, unit, place left, place taken. The attackers' gaps at 1 and 3 go
        // to units 4 and 5 in that order, with the sides taking turns. The seed matters, because
        // unit 7 has to fall in turn 1 for unit 10 to find place 7 free.
        var moves = r.battle.Where(s => s.type == Move).Select(m => (m.turn, m.atk, m.atkPos, m.defPos));
        // Each rear unit takes the lowest front place free when its turn comes: slot 7's unit has fallen by then.
        Assert.Equal([(1, 4, 4, 1), (1, 10, 10, 7), (1, 5, 5, 3), (1, 11, 11, 8)], moves);

        var n = Run(NoLeads, 3);
        // The second banner directly after the first proves that no single combat took place.
        Assert.Equal(FieldPhase, n.battle[1].type);
    }

    [Fact]
    public void A_battle_that_cannot_finish_stops_at_the_turn_limit_and_the_larger_share_kept_wins()
    {
        // Hosts so large and so disheartened that no unit falls; the attacker's heroes make his blows the harder, so
        // he keeps the larger share of his soldiers.
        BattleUnit Host(int idx, int hero) => U(idx, 1_000_000, 0, hero: hero, str: 200, skills: []) with { morale = 1 };
        // Both sides have equal soldiers and morale, and the attackers alone have heroes, so the
        // heroes tip the share of soldiers kept.
        var r = Run(Setup(
            Host(1, 1), Host(2, 2), Host(3, 3), Host(4, 4), Host(5, 5), Host(6, 6),
            Host(7, -1), Host(8, -1), Host(9, -1), Host(10, -1), Host(11, -1), Host(12, -1)), 11);
        Assert.Equal(MaxTurns, r.battle[^1].turn);
        Assert.DoesNotContain(r.battle, s => s.dState <= 0);
        Assert.Equal(Won, r.result.win);
        // Every unit attacks and is answered in every turn: nothing ended early.
        var second = r.battle.ToList().FindIndex(s => s.type == FieldPhase);
        // Twelve units each strike once and are answered once, which makes 24 steps a turn after
        // the second banner.
        Assert.Equal(MaxTurns * 2 * Slots, r.battle.Count - second - 1);
    }

    [Fact]
    public void What_the_gauges_divide_by_is_never_zero_and_a_unit_without_soldiers_stays_out()
    {
        // Each unit breaks one or two limits: a maximum and morale of 0, no soldiers, health below
        // 0 and morale above the maximum. The checks below expect 100 and 1, an empty slot, and 1
        // and MaxMorale.
        var setup = Setup(
            U(1, 100) with { max = 0, morale = 0 }, U(2, 0, hero: 2), U(3, 50, hero: 3, hp: -5) with { morale = 250 }, E, E, E,
            U(7, 100), E, E, E, E, E);
        var r = Run(setup, 1);
        Assert.Equal((100, 1), (r.unit[0].max, r.unit[0].morale));
        Assert.Equal(-1, r.unit[1].idx);
        Assert.Equal((1, MaxMorale), (r.unit[2].hHp, r.unit[2].morale));
        Assert.Equal(0, r.end[1].people);
        // The unit never entered the field, so it cannot have left it.
        Assert.False(r.end[1].outOfField);
        CheckPlayable(setup, r, "normalised");

        // One unit where twelve slots are needed is an error of the caller and is thrown, not
        // filled up.
        Assert.Throws<ArgumentException>(() => Run(new BattleSetup { units = [U(1, 10)] }, 1));
    }
}
