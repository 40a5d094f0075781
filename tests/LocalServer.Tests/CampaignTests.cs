/*
 * Checks the stage campaign through the server's answers and, where they must agree, through
 * CampaignRules. The map script serves ten stages a page, the select script shows the ready screen
 * and the result script fights. Progress is set with the rig's Clear, whose number is the last
 * stage cleared, and each test then reads what the next request shows. The last test wins a boss
 * stage and follows its item into the home's stock.
 */
using System.Text.Json.Nodes;
using Kingdom.LocalServer;
using Kingdom.Protocol.Battle;
using static Kingdom.LocalServer.Tests.GameClient;

namespace Kingdom.LocalServer.Tests;

/// <summary>The stage campaign: its pages, the page the server picks, stages opening one after another, and the ready screen.</summary>
public class CampaignTests
{
    [Fact]
    public async Task The_campaign_is_220_stages_ten_a_page_with_terrain_icons_and_battlefields_the_game_draws()
    {
        await using var rig = await BattleRig.StartAsync();
        var seen = new List<stageData>();
        // Pages run from 0 to 21, so 22 pages of ten make the 220 stages.
        for (int page = 0; page <= CampaignRules.LastPage; page++)
        {
            var map = ServerRig.Read<StageMapAnswer>(await rig.Send("1510_battle_stage.php", ("page", page)));
            Assert.Equal((page, 21), (map.main[0].page, map.main[0].max));
            Assert.Equal(10, map.data.Count);
            seen.AddRange(map.data);
        }
        // Compares order as well as content: the pages joined together must give each stage once,
        // with no gap or repeat at a page border.
        Assert.Equal(Enumerable.Range(1, 220), seen.Select(s => s.idx));
        Assert.Equal(220, seen.Select(s => s.name).Distinct().Count());
        Assert.All(seen, s => Assert.InRange(s.field, 1, 4));
        // Each tenth stage, the last on its page, is a boss stage.
        Assert.All(seen, s => Assert.Equal(s.idx % 10 == 0 ? 1 : 0, s.type));
        // A boss stage is fought at a fortress; any other on its terrain's battlefield (plains 0 ... river 3).
        Assert.All(seen, s => Assert.Equal(s.type == 1 ? 4 : s.field - 1, CampaignRules.Field(s.idx)));
    }

    [Fact]
    public async Task Stages_open_one_after_another_the_map_opens_at_the_next_and_a_locked_stage_is_not_fought()
    {
        await using var rig = await BattleRig.StartAsync();
        // Page -1 asks the server to choose the page that holds the next stage to fight.
        var first = ServerRig.Read<StageMapAnswer>(await rig.Send("1510_battle_stage.php", ("page", -1)));
        Assert.Equal((0, 1), (first.main[0].page, first.main[0].marker));
        // A stage shows 2 when cleared, 1 when it is next and 0 while locked.
        Assert.Equal([1, 0, 0], first.data.Take(3).Select(s => s.bClear));
        Assert.Equal(92120, await rig.Order("1530_battle_stage_result.php", ("lidx", 1), ("stage", 2)));

        rig.Clear(14);
        var chosen = ServerRig.Read<StageMapAnswer>(await rig.Send("1510_battle_stage.php", ("page", -1)));
        // After 14 cleared stages the next is 15. Page 0 holds 1 to 10, so it lies on page 1,
        // where 11 to 14 show 2, 15 shows 1 and 16 shows 0.
        Assert.Equal((1, 15), (chosen.main[0].page, chosen.main[0].marker));
        Assert.Equal([2, 2, 2, 2, 1, 0], chosen.data.Take(6).Select(s => s.bClear));

        rig.Clear(220);
        var won = ServerRig.Read<StageMapAnswer>(await rig.Send("1510_battle_stage.php", ("page", -1)));
        // With no stage left there is nothing to mark, so the marker is -1 and the map opens at
        // the last page.
        Assert.Equal((21, -1), (won.main[0].page, won.main[0].marker));
        Assert.All(won.data, s => Assert.Equal(2, s.bClear));
    }

    /// <summary>
    /// The values sit just past the limits: the last page is 21, the lowest accepted is -1, and
    /// stages run from 1 to 220. Text that is not a number gets the same refusal.
    /// </summary>
    [Theory]
    [InlineData("1510_battle_stage.php", "page", "22")]
    [InlineData("1510_battle_stage.php", "page", "-2")]
    [InlineData("1510_battle_stage.php", "page", "x")]
    [InlineData("1520_battle_stage_select.php", "stage", "0")]
    [InlineData("1520_battle_stage_select.php", "stage", "221")]
    [InlineData("1530_battle_stage_result.php", "stage", "221")]
    public async Task A_page_or_stage_the_campaign_lacks_is_refused(string script, string key, string value)
    {
        await using var rig = await BattleRig.StartAsync();
        Assert.Equal(92009, await rig.Order(script, ("lidx", 1), (key, value)));
    }

    [Fact]
    public async Task The_ready_screen_shows_the_host_and_its_rewards_first_and_the_corps_once_picked()
    {
        await using var rig = await BattleRig.StartAsync();
        // Opens stage 30, which as a multiple of ten is a boss stage and so offers an item.
        rig.Clear(29);

        // With lidx -1 no corps is picked yet, so the first six places, the attacker's, stay
        // empty.
        var open = ServerRig.Read<ReadyAnswer>(await rig.Send("1520_battle_stage_select.php", ("lidx", -1), ("stage", 30)));
        Assert.Equal((-1, CampaignRules.Name(30), CampaignRules.Explain(30)), (open.main[0].dName, open.main[0].name, open.main[0].explain));
        Assert.Equal(12, open.unit.Count);
        Assert.All(open.unit.Take(6), u => Assert.Equal(-1, u.idx));
        // The boss's commander stands at the middle front, and names the defender.
        Assert.InRange(open.unit[8].hName, CampaignRules.CommanderText, CampaignRules.CommanderText + 9);
        Assert.InRange(open.unit[8].hPot, 700, 739);
        Assert.All(open.unit.Skip(6).Where(u => u.hIdx == -1), u => Assert.Equal(-1, u.hName));
        // Two resources and, in third place, the boss's item, which has type 1.
        Assert.Equal([0, 0, 1], open.reward[0].reType);
        // Whole-number division makes power rise in steps of five images: 100 soldiers count 100
        // with image 3, but 150 with image 7, since 7 / 5 is 1. The division by 10 is done for
        // each unit, so rounding down happens before the sum.
        Assert.Equal(open.unit.Skip(6).Where(u => u.idx != -1).Sum(u => u.people * (10 + 5 * (u.img / 5)) / 10), open.main[0].defPower);

        var picked = ServerRig.Read<ReadyAnswer>(await rig.Send("1520_battle_stage_select.php", ("lidx", 1), ("stage", 30)));
        Assert.Equal(1, picked.main[0].dName);
        Assert.Equal(rig.Home.Army.PowerOf(rig.Home.Army.CorpsById(1)!), picked.main[0].atkPower);
        // Both sides are sorted because the screen lists units by place, and this check is about
        // which units appear, not where.
        Assert.Equal(rig.Home.Army.Units.Where(u => u.CorpsIdx == 1).Select(u => u.Idx).Order(), picked.unit.Take(6).Where(u => u.idx != -1).Select(u => u.idx).Order());

        // Once the boss has fallen, the item is no longer on offer.
        rig.Clear(30);
        var again = ServerRig.Read<ReadyAnswer>(await rig.Send("1520_battle_stage_select.php", ("lidx", -1), ("stage", 30)));
        Assert.Equal([0, 0, -1], again.reward[0].reType);
    }

    [Fact]
    public async Task A_first_boss_win_puts_its_item_into_the_blacksmiths_stock()
    {
        await using var rig = await BattleRig.StartAsync();
        // Leaves boss stage 10 open and not yet won, so its item is still on offer.
        rig.Clear(9);
        var stock = rig.Home.Capital.Equipment.Count;

        var battle = BattleRig.Playable<Kingdom.Protocol.Play.PveBattleAnswer>(await rig.Send("1530_battle_stage_result.php", ("lidx", 1), ("stage", 10)));

        Assert.Equal(1, battle.result[0].win);
        Assert.Equal(1, battle.result[0].reType[2]);
        // Relies on new equipment being added at the end: skipping the old count leaves exactly
        // the item won.
        var item = Assert.Single(rig.Home.Capital.Equipment.Skip(stock));
        // The reward describes the item in three numbers. The image is its catalog number, the
        // index is its quality less 7000, and the amount is 6000 plus the catalog number, so
        // catalog 12 would show as 6012.
        Assert.Equal((battle.result[0].reImg[2], 7000 + battle.result[0].reIdx[2], 6000 + item.Catalog), (item.Catalog, item.Quality, battle.result[0].reAmount[2]));
        // The item goes into stock and is not put on a hero.
        Assert.Equal(-1, item.HeroIdx);
        var smith = await rig.Send("1171_capital_blacksmith_equip.php", ("order", 0));
        Assert.Contains(smith["equip"]!.AsArray(), e => Int(e!["idx"]) == item.Idx);
    }
}
