/*
 * Tests the rivals through a local server: finding their feuds, attacking a feud, warring on a
 * field corps and taking revenge. Most tests ask for a ready screen first, then fight, and compare
 * the battle's answer with that screen and with the live world behind the rig. In the unit lists
 * the first six slots are the attacker's and the rest the defender's, with idx -1 marking an empty
 * slot. An index of -1 in a ready request means that nothing is chosen yet.
 */
using Kingdom.LocalServer;
using Kingdom.Protocol.Battle;
using Kingdom.Protocol.Play;
using static Kingdom.LocalServer.Tests.GameClient;

namespace Kingdom.LocalServer.Tests;

/// <summary>The rivals: their feuds to attack, found by name as typed, their corps to fight, and what beating them does.</summary>
public class RivalTests
{
    /// <summary>A typed name finds the ruler who bears exactly it, in the player's language; anything else finds nobody.</summary>
    [Theory]
    [InlineData(WorldNames.English, "Ketil", 2)]
    [InlineData(WorldNames.Korean, "케틸", 2)]
    [InlineData(WorldNames.Korean, "Ketil", 0)]
    [InlineData(WorldNames.English, "ketil", 0)]
    [InlineData(WorldNames.English, "Ketil ", 0)]
    [InlineData(WorldNames.English, "Ket%", 0)]
    [InlineData(WorldNames.English, "' OR '1'='1", 0)]
    [InlineData(WorldNames.English, "Rowan&fidx=1", 0)]
    [InlineData(WorldNames.English, "Aldric", 0)]
    [InlineData(WorldNames.English, "", 0)]
    public async Task A_ruler_is_found_by_his_name_exactly_as_typed(int language, string typed, int feuds)
    {
        // The language decides which names the rulers bear, so "Ketil" finds two feuds in English
        // and none in Korean. A change of case, a trailing space, a wildcard or a quote is
        // compared as plain text and matches nobody, and the player's own name finds no rival.
        await using var rig = await BattleRig.StartAsync(language: language);
        var found = ServerRig.Read<TargetFeudAnswer>(await rig.Send("1555_battle_feudbattle_target_list.php", ("tuser", typed))).feud;
        Assert.Equal(feuds, found.Count);
        Assert.All(found, f => Assert.Equal(typed, f.lord));
    }

    [Fact]
    public async Task The_suggested_feuds_change_at_each_asking_and_cover_every_rival()
    {
        await using var rig = await BattleRig.StartAsync();
        // Kept across both askings: Add returns false for a feud already seen, so a repeat fails
        // at once. Two lists of three give six different feuds, which must be exactly the feuds of
        // all the rivals; a rival with one more would break the last check.
        var seen = new HashSet<int>();
        for (int i = 0; i < 2; i++)
        {
            var list = ServerRig.Read<TargetFeudAnswer>(await rig.Send("1550_battle_feudbattle_list.php", ("lidx", 1))).feud;
            Assert.Equal(3, list.Count);
            Assert.All(list, f => Assert.True(seen.Add(f.idx), $"feud {f.idx} suggested twice"));
        }
        Assert.Equal(rig.Home.Rivals.All.SelectMany(r => r.Feuds).Select(f => f.Idx).Order(), seen.Order());
    }

    /// <summary>What the feud battle's ready screen refuses, with the codes it shows and returns to the screen from.</summary>
    [Theory]
    [InlineData(1022, 92122)]
    [InlineData(1, 92123)]
    [InlineData(999, 92009)]
    public async Task A_protected_own_or_unknown_feud_is_refused_as_a_target(int fidx, int code)
    {
        await using var rig = await BattleRig.StartAsync();
        Assert.Equal(code, await rig.Order("1551_battle_feudBattle_select.php", ("lidx", 1), ("fidx", fidx)));
        // The battle script repeats the ready screen's checks, so sending it directly gets the
        // same refusal and no battle is counted.
        Assert.Equal(code, await rig.Order("1552_battle_feudBattle_con.php", ("lidx", 1), ("fidx", fidx)));
        Assert.Equal(0, rig.Home.Battle.Fought);
    }

    [Fact]
    public async Task A_feud_battle_fights_the_garrison_ends_the_attackers_protection_and_the_rival_musters_again()
    {
        await using var rig = await BattleRig.StartAsync();
        // With nothing chosen the screen is blank but for the attacker's protection, which is 1
        // here and is read again after the battle.
        var first = ServerRig.Read<FeudBattleReadyAnswer>(await rig.Send("1551_battle_feudBattle_select.php", ("lidx", -1), ("fidx", -1)));
        Assert.Equal((-1, -1, 1), (first.main[0].atkDname, first.main[0].defDname, first.main[0].atkProtect));
        Assert.All(first.unit, u => Assert.Equal(-1, u.idx));

        var ready = ServerRig.Read<FeudBattleReadyAnswer>(await rig.Send("1551_battle_feudBattle_select.php", ("lidx", 1), ("fidx", 1011)));
        var header = ready.main[0];
        Assert.Equal(("Aldric", 1, "Rowan", 1), (header.atkUsername, header.atkDname, header.defUsername, header.defDname));
        var garrison = rig.Home.Rivals.ById(1)!.GarrisonOf(rig.Home.Rivals.FeudById(1011)!.Value.Feud)!;
        // Both sides are sorted because only the set of units matters here, not which slot each
        // one takes.
        Assert.Equal(rig.Home.Rivals.ById(1)!.UnitsOf(garrison).Select(u => u.Idx).Order(), ready.unit.Skip(6).Where(u => u.idx != -1).Select(u => u.idx).Order());
        Assert.All(ready.reward[0].reType, t => Assert.Equal(0, t));

        var battle = BattleRig.Playable<PvpBattleAnswer>(await rig.Send("1552_battle_feudBattle_con.php", ("lidx", 1), ("fidx", 1011)));
        Assert.Equal(("Aldric", "Rowan"), (battle.main[0].atkUsername, battle.main[0].defUsername));
        Assert.Equal(4, battle.main[0].field);
        // One attack ends the protection of all the player's feuds, not only of one.
        Assert.All(rig.Home.Feuds.All, f => Assert.Equal(0, f.Protect));
        Assert.Equal(0, ServerRig.Read<FeudBattleReadyAnswer>(await rig.Send("1551_battle_feudBattle_select.php", ("lidx", -1), ("fidx", -1))).main[0].atkProtect);

        // The garrison keeps what the log left it until its ruler musters again.
        var units = rig.Home.Rivals.ById(1)!.UnitsOf(garrison).ToList();
        var lost = units.Sum(u => u.MaxPeople - u.People);
        Assert.Equal(battle.battle.Where(s => s.type is 0 or 1 && s.def >= 6).Sum(s => s.dDeath), lost);
        rig.Clock.Now = rig.Clock.Now.AddMinutes(RivalRules.MusterMinutes);
        // The answer is not used. Moving the clock changes no unit by itself; a request has to be
        // handled at the new time before the rival's units are read.
        await rig.Send("1560_battle_quest_list.php");
        Assert.All(units, u => Assert.Equal(u.MaxPeople, u.People));
    }

    [Fact]
    public async Task An_undefended_feud_falls_to_the_attack_and_pays_its_plunder()
    {
        await using var rig = await BattleRig.StartAsync();
        var ready = ServerRig.Read<FeudBattleReadyAnswer>(await rig.Send("1551_battle_feudBattle_select.php", ("lidx", 1), ("fidx", 1012)));
        // The feud has a ruler but no corps in it, hence his name beside a defender's number of -1
        // and an empty corps name.
        Assert.Equal((-1, "", "Rowan"), (ready.main[0].defDname, ready.main[0].defCname, ready.main[0].defUsername));
        var gold = rig.Home.Funds["gold"];

        var battle = BattleRig.Playable<PvpBattleAnswer>(await rig.Send("1552_battle_feudBattle_con.php", ("lidx", 1), ("fidx", 1012)));

        Assert.Equal(1, battle.result[0].win);
        // The ready screen's amounts are a promise: the battle must pay exactly those, and the
        // first of them is gold.
        Assert.Equal(ready.reward[0].reAmount, battle.result[0].reAmount);
        Assert.Equal(gold + battle.result[0].reAmount[0], rig.Home.Funds["gold"]);
    }

    [Fact]
    public async Task The_corps_war_offers_the_rivals_field_corps_nearest_in_power_first_and_fights_one()
    {
        await using var rig = await BattleRig.StartAsync();
        var power = rig.Home.Army.PowerOf(rig.Home.Army.CorpsById(1)!);
        var enemies = ServerRig.Read<EnemyCorpsListAnswer>(await rig.Send("1540_battle_corpswar_list.php", ("lidx", 1))).data;
        // Sorted only to compare the set; the next check covers the order in which the server sent
        // them.
        Assert.Equal([2012, 2023, 2033], enemies.Select(e => e.idx).Order());
        // Nearness counts in both directions: for a corps of power 100, an enemy of 90 comes
        // before one of 130. OrderBy is stable, so enemies equally near keep the server's order
        // and can't fail the check.
        Assert.Equal(enemies.OrderBy(e => Math.Abs(e.power - power)).Select(e => e.idx), enemies.Select(e => e.idx));
        var wolves = enemies.Single(e => e.idx == 2023);
        Assert.Equal(("Ketil", "Iron Wolves", 4), (wolves.username, wolves.cname, wolves.dname));

        var ready = ServerRig.Read<PvpReadyAnswer>(await rig.Send("1541_battle_corpswar_select.php", ("lidx", 1), ("tidx", 2023)));
        Assert.Equal(("Ketil", 4, "Iron Wolves", wolves.power), (ready.main[0].defUsername, ready.main[0].defDname, ready.main[0].defCname, ready.main[0].defPower));
        Assert.Equal(-1, ServerRig.Read<PvpReadyAnswer>(await rig.Send("1541_battle_corpswar_select.php", ("lidx", 1), ("tidx", -1))).main[0].defDname);
        // A garrison is not a corps to war on.
        Assert.Equal(92009, await rig.Order("1541_battle_corpswar_select.php", ("lidx", 1), ("tidx", 2021)));
        Assert.Equal(92009, await rig.Order("1542_battle_corpswar_result.php", ("lidx", 1), ("tidx", 2021)));

        var battle = BattleRig.Playable<PvpBattleAnswer>(await rig.Send("1542_battle_corpswar_result.php", ("lidx", 1), ("tidx", 2023)));
        Assert.Equal("Ketil", battle.main[0].defUsername);
        // The battle leaves out units without soldiers, which the ready screen still lists, so
        // those are dropped before comparing. The ready answer was read before the fight and shows
        // the numbers as they stood then.
        Assert.Equal(battle.unit.Skip(6).Where(u => u.idx != -1).Select(u => u.hStar), ready.unit.Skip(6).Where(u => u.idx != -1 && u.people > 0).Select(u => u.hStar));
    }

    [Fact]
    public async Task The_corps_lists_rank_corps_by_fame_among_the_kingdom_and_its_rivals()
    {
        await using var rig = await BattleRig.StartAsync();
        var own = ServerRig.Read<PvpCorpsListAnswer>(await rig.Send("1501_battle_army_list.php", ("type", 2))).data;
        var fame = rig.Home.Army.Corps.Concat(rig.Home.Rivals.All.SelectMany(r => r.Corps)).Select(c => c.Honor).ToList();
        // The answer's honor is a place, while the corps' own Honor is its fame. With fame of 300,
        // 200 and 200 the places are 1, 2 and 2, since only strictly greater fame counts.
        Assert.All(own, c => Assert.Equal(1 + fame.Count(f => f > rig.Home.Army.CorpsById(c.idx)!.Honor), c.honor));
        Assert.Equal(92009, await rig.Order("1501_battle_army_list.php", ("type", 5)));
    }

    [Fact]
    public async Task The_revenge_road_sets_the_player_against_the_rivals_raider_on_the_feuds_ground()
    {
        await using var rig = await BattleRig.StartAsync();
        var home = rig.Home;
        // The two 2s are unrelated: one is the player's own feud, whose ground is fought over, the
        // other the rival whose raider is met there.
        var feud = home.Feuds.ById(2)!;
        var rival = home.Rivals.ById(2)!;
        // Revenge is called directly here instead of through a script, so the query is made by
        // hand. It carries only the login that the order runs under; any other key gives null.
        var query = new Kingdom.LocalServer.ScriptQuery(key => key switch { "id" => BattleRig.Id, "pass" => BattleRig.Pass, _ => null });

        var ready = ServerRig.Read<PvpReadyAnswer>(rig.World.RunOrder(query, o => Revenge.Ready(o, -1, feud, rival)));
        Assert.Equal((-1, "Ketil", rival.Raider!.Number), (ready.main[0].atkDname, ready.main[0].defUsername, ready.main[0].defDname));
        var battle = BattleRig.Playable<PvpBattleAnswer>(rig.World.RunOrder(query, o => Revenge.Battle(o, o.Home.Army.CorpsById(1)!, feud, rival)));

        Assert.Equal(RivalRules.FieldOf(feud), battle.main[0].field);
        // The battle is recorded with its mode and the player's feud as target, not the rival.
        Assert.Equal(((int)PLAY_MODE.REVENGE, feud.Idx), (rig.Home.Battle.Last!.Mode, rig.Home.Battle.Last.Target));
        Assert.Equal(92113, Code(rig.World.RunOrder(query, o =>
        {
            // Set inside the order, so that the battle called next already finds the corps
            // occupying and refuses it with 92113.
            o.Home.Army.CorpsById(1)!.State = Corps.Occupying;
            return Revenge.Battle(o, o.Home.Army.CorpsById(1)!, feud, rival);
        })));
    }
}
