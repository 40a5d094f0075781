/*
 * Covers who may lead a corps or a unit and how the change shows elsewhere. Candidates asks the
 * server whom it offers, Change sends the order, and the tests then read the corps, unit, roster
 * and list pages to see that they agree. In both helpers type 0 means a corps and type 1 a unit,
 * and -1 stands for no leader. Corps command and unit leadership are separate posts, so a hero may
 * hold one of each.
 */
using static Kingdom.LocalServer.Tests.GameClient;

namespace Kingdom.LocalServer.Tests;

public class ArmyLeaderTests
{
    private static async Task<int[]> Candidates(ArmyRig army, int type, int target) =>
        [.. (await army.Send("1430_army_hero_list.php", ("tidx", target), ("type", type)))["hero"]!.AsArray().Select(h => Int(h!["idx"]))];

    /// <summary>
    /// The caller must name the present leader in old, or -1 if there is none. A pick of -1 removes
    /// the leader.
    /// </summary>
    private static Task<int> Change(ArmyRig army, int type, int target, int old, int pick) =>
        army.Order("1431_army_hero_change.php", ("type", type), ("tidx", target), ("old", old), ("new", pick));

    /// <summary>
    /// Hero 1 commands corps 1 and is still offered for unit 14, because only a post of the same
    /// kind rules a hero out.
    /// </summary>
    [Theory]
    // type, target, its leader, the heroes offered
    [InlineData(0, 3, -1, new[] { 3, 4, 5 })]        // heroes 1 and 2 command corps 1 and 2
    [InlineData(0, 1, 1, new[] { 1, 3, 4, 5 })]      // the current commander is offered too
    [InlineData(1, 14, -1, new[] { 1, 2, 5 })]       // heroes 3 and 4 lead units 11 and 13
    [InlineData(1, 11, 3, new[] { 1, 2, 3, 5 })]
    public async Task A_leader_is_any_hero_who_leads_no_other_corps_or_unit(int type, int target, int leader, int[] offered)
    {
        await using var army = await ArmyRig.StartAsync();
        var answer = await army.Send("1430_army_hero_list.php", ("tidx", target), ("type", type));
        // Compares the whole sequence, so the order of the heroes counts as well.
        Assert.Equal(offered, answer["hero"]!.AsArray().Select(h => Int(h!["idx"])));
        // every offered hero's skills and traits come along, tied to the hero
        Assert.All(answer["skill"]!.AsArray(), s => Assert.Contains(Int(s!["hIdx"]), offered));
        // Skills may be missing altogether, since a check over an empty list passes; at least the
        // first hero offered must bring a trait.
        Assert.Contains(answer["trait"]!.AsArray(), t => Int(t!["hIdx"]) == offered[0]);
        var shown = type == 0 ? Int((await army.Corps(target))["hIdx"]) : Int((await army.Unit(target))["hIdx"]);
        Assert.Equal(leader, shown);
    }

    [Fact]
    public async Task A_corps_commander_is_appointed_replaced_and_removed_and_every_list_shows_it()
    {
        await using var army = await ArmyRig.StartAsync();

        Assert.Equal(0, await Change(army, 0, 3, -1, 5));
        Assert.Equal(5, Int((await army.Grids()).Field.Single(c => Int(c!["idx"]) == 3)!["hIdx"]));
        Assert.Equal(5, Int((await army.Send("1400_army.php", ("type", 3)))["data"]!.AsArray().Single(c => Int(c!["idx"]) == 3)!["hIdx"]));
        // Once he commands corps 3, hero 5 is no longer on offer for corps 1.
        Assert.DoesNotContain(5, await Candidates(army, 0, 1));
        // the hero scene's roster shows him commanding that corps
        Assert.Equal((37402, 3), await Duty(army, 5));

        // Each change names the leader left by the one before: 5 gives way to 4, then 4 to nobody.
        // A stale old value would be refused.
        Assert.Equal(0, await Change(army, 0, 3, 5, 4));
        Assert.Equal(0, await Change(army, 0, 3, 4, -1));
        var corps = await army.Corps(3);
        Assert.Equal((-1, -1), (Int(corps["hIdx"]), Int(corps["hname"])));
        // Hero 5 lost his post when he was replaced, and his roster entry must return to the state
        // without a duty number.
        Assert.Equal((37401, -1), await Duty(army, 5));
    }

    /// <summary>A hero's duty and its number as the hero roster shows them.</summary>
    private static async Task<(int state, int number)> Duty(ArmyRig army, int hero)
    {
        // Reads the first page of the roster, so the hero has to be on it; otherwise Single
        // throws.
        var card = (await army.Send("1300_hero.php", ("page", 0), ("order", 0), ("ver", 1)))["hero"]!.AsArray().Single(h => Int(h!["idx"]) == hero)!;
        return (Int(card["state"]), Int(card["stateN1"]));
    }

    /// <summary>
    /// The last row sends type 2, which is neither a corps nor a unit, with values that would
    /// otherwise fit.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 1, 5, 92009)]       // "old" is not the commander the corps has
    [InlineData(0, 3, -1, 2, 92009)]      // hero 2 commands corps 2
    [InlineData(0, 3, -1, 77, 92093)]     // no such hero
    [InlineData(1, 14, -1, 3, 92009)]     // hero 3 leads unit 11
    [InlineData(2, 14, -1, 5, 92009)]
    public async Task A_leader_change_that_does_not_fit_changes_nothing(int type, int target, int old, int pick, int code)
    {
        await using var army = await ArmyRig.StartAsync();
        Assert.Equal(code, await Change(army, type, target, old, pick));
        // The targets in these rows start without a leader, so -1 means that nothing changed. The
        // type 2 row is checked through unit 14.
        Assert.Equal(-1, type == 0 ? Int((await army.Corps(target))["hIdx"]) : Int((await army.Unit(target))["hIdx"]));
    }

    [Fact]
    public async Task A_unit_leader_is_shown_with_his_skills_on_the_unit_page_and_freed_by_removal()
    {
        await using var army = await ArmyRig.StartAsync();

        // Hero 2 already commands corps 2 and may take a unit as well.
        Assert.Equal(0, await Change(army, 1, 14, -1, 2));
        var page = await army.Send("1420_army_unit.php", ("uidx", 14));
        Assert.Equal([2], page["hero"]!.AsArray().Select(h => Int(h!["idx"])));
        // 4001 is the skill of hero 2 in this setup, and it must be the only one shown.
        Assert.Equal([4001], page["skill"]!.AsArray().Select(s => Int(s!["name"])));
        // Leading unit 14 takes him off the list for unit 12; the last line checks that removal
        // puts him back.
        Assert.DoesNotContain(2, await Candidates(army, 1, 12));

        Assert.Equal(0, await Change(army, 1, 14, 2, -1));
        page = await army.Send("1420_army_unit.php", ("uidx", 14));
        Assert.Equal(-1, Int(page["unit"]![0]!["hIdx"]));
        // Without a leader the page must have an empty hero list, not the details of the one
        // removed.
        Assert.Empty(page["hero"]!.AsArray());
        Assert.Contains(2, await Candidates(army, 1, 12));
    }
}
