/*
 * Covers the orders on the hero detail: healing, levels, star upgrades, reinforcement, protection,
 * dismissal, skills and traits. Tests send them through HeroRig.Order or HeroRig.Etc, which return
 * the answer's code, and read prices and results through Detail, whose purse and hero come from
 * one answer. Expected costs are mostly taken from the detail read before the order. Several tests
 * depend on earlier steps, such as levelling to the cap before a star upgrade, or lifting
 * protection before a dismissal.
 */
using static Kingdom.LocalServer.Tests.GameClient;

namespace Kingdom.LocalServer.Tests;

/// <summary>The detail's orders: what each costs and changes, and that every refusal changes nothing.</summary>
public class HeroOrderTests
{
    /// <summary>
    /// Orders here are 0 heal, 1 level up, 2 and 3 star upgrade for gold and for runes, 4 reinforce
    /// for gold, 8 dismiss and 9 random name. 12 is no order, and hero 99 does not exist.
    /// </summary>
    public static TheoryData<int, int, int> RefusedOrders => new()
    {
        // hero, order, code
        { 5, 8, 92065 },   // protected
        { 1, 8, 92066 },   // the avatar
        { 2, 8, 92071 },   // leads a corps
        { 1, 9, 92066 },
        { 2, 0, 92063 },   // not injured
        { 4, 1, 92062 },   // injured
        { 4, 4, 92062 },
        { 2, 2, 92070 },   // below the level cap
        { 2, 3, 92070 },
        { 2, 12, 92009 },
        { 99, 1, 92093 },
    };

    [Theory]
    [MemberData(nameof(RefusedOrders))]
    public async Task A_refused_order_changes_nothing(int hero, int order, int code)
    {
        await using var client = await HeroRig.Start();
        // Hero 1's detail is added because it shows the purse even when the ordered hero has no
        // detail, as with hero 99, whose text is itself a refusal.
        var before = await client.DetailText(1) + await client.DetailText(hero);
        Assert.Equal(code, await client.Order(hero, order));
        Assert.Equal(before, await client.DetailText(1) + await client.DetailText(hero));
    }

    /// <summary>
    /// What tidx means depends on the order: a skill for 0, 2 and 10, a trait for 1, and for 11 a
    /// trait slot, -1 the first and -2 the second. So 0 names no slot in the row for order 11, and
    /// 7 is no order of this script.
    /// </summary>
    public static TheoryData<int, int, int, int> RefusedEtc => new()
    {
        // hero, order, tidx, code
        { 2, 0, 3, 92009 },     // not his skill
        { 2, 2, 1, 92080 },     // not in training
        { 2, 10, 1, 92081 },    // not at its top level
        { 2, 1, 2019, 92009 },  // not his trait
        { 2, 11, -1, 92083 },   // slot filled
        { 5, 11, -2, 92082 },   // slot opens at three stars
        { 5, 11, 0, 92009 },
        { 5, 7, 5, 92009 },
    };

    [Theory]
    [MemberData(nameof(RefusedEtc))]
    public async Task A_refused_skill_or_trait_order_changes_nothing(int hero, int order, int tidx, int code)
    {
        await using var client = await HeroRig.Start();
        var before = await client.DetailText(hero);
        Assert.Equal(code, await client.Etc(hero, order, tidx));
        Assert.Equal(before, await client.DetailText(hero));
    }

    [Fact]
    public async Task Levels_in_a_row_cost_their_gold_raise_the_stats_and_stop_at_the_cap()
    {
        await using var client = await HeroRig.Start();
        var start = await client.Detail(5);
        // Each level costs 100 gold times the current level: 100, 200 and 300 lead from level 1 to
        // 4, with one point of str for each.
        for (int i = 0; i < 3; i++) Assert.Equal(0, await client.Order(5, 1));
        var after = await client.Detail(5);
        Assert.Equal((4, start.purse.gold - 100 - 200 - 300), (after.hero.lv, after.purse.gold));
        Assert.Equal(start.hero.str + 3, after.hero.str);

        // Runs until the first refusal. Levels 1 to 9 cost 4500 together, which the starting 5000
        // covers, so the cap stops it and not the purse.
        while (await client.Order(5, 1) == 0) { }
        var capped = await client.Detail(5);
        Assert.Equal((10, 10), (capped.hero.lv, capped.hero.maxLv));
        // The code is the cap's, not 92042 for missing gold.
        Assert.Equal(92067, await client.Order(5, 1));
    }

    [Theory]
    [InlineData(3, false, 0)]       // runes: always
    [InlineData(2, true, 0)]        // gold at 80 %, on a luck of 50: succeeds
    [InlineData(2, false, 92042)]   // levelling to the cap left 500 gold, the upgrade costs 1000
    public async Task A_star_upgrade_at_the_cap_raises_the_grade_and_the_cap(int order, bool sellFirst, int code)
    {
        await using var client = await HeroRig.Start();
        // The upgrade is refused below the level cap (92070), so the hero is levelled up first,
        // which leaves 500 gold.
        while (await client.Order(5, 1) == 0) { }
        // Selling staff 5 brings the purse above the 1000 gold that the upgrade costs.
        if (sellFirst)
            Assert.Equal(0, Code(await client.Send("1172_capital_blacksmith_equip_change.php", ("order", "1"), ("eidx", "5"))));
        var before = await client.Detail(5);
        Assert.Equal((10, 1000, 10), (before.hero.lv, before.hero.upGold, before.hero.upRune));

        Assert.Equal(code, await client.Order(5, order));

        var after = await client.Detail(5);
        // Turns the outcome into a number: a success gives star 2 and a cap of 20, a refusal
        // leaves 1 and 10.
        var up = code == 0 ? 1 : 0;
        Assert.Equal((1 + up, 10 + 10 * up), (after.hero.star, after.hero.maxLv));
        // Three cases: a refusal takes nothing, order 3 takes 10 runes and leaves the gold, order
        // 2 takes 1000 gold and leaves the runes.
        Assert.Equal(up == 0 ? (before.purse.gold, before.purse.rune)
            : order == 3 ? (before.purse.gold, before.purse.rune - 10) : (before.purse.gold - 1000, before.purse.rune),
            (after.purse.gold, after.purse.rune));
    }

    public static TheoryData<int[]> Reinforcements => new()
    {
        // gold reinforcements at 90, 75 and 60 %: the third one fails once, then succeeds
        new[] { 0, 0, 92069, 0 },
    };

    /// <summary>
    /// The outcomes are fixed in advance, so the test relies on a fresh server repeating the same
    /// draws; an additional draw before or between the orders could shift them.
    /// </summary>
    [Theory]
    [MemberData(nameof(Reinforcements))]
    public async Task Reinforcing_with_gold_fails_as_often_as_its_rate_says_and_always_costs(int[] outcomes)
    {
        await using var client = await HeroRig.Start();
        var gold = (await client.Detail(2)).purse.gold;
        var spent = 0;
        for (int i = 0; i < outcomes.Length; i++)
        {
            // The price is read anew before each try, as it may change with the reinforcement
            // reached, and is added whether or not the try succeeds.
            spent += (await client.Detail(2)).hero.reinGold;
            Assert.Equal(outcomes[i], await client.Order(2, 4));
        }
        var after = await client.Detail(2);
        // Four tries were paid for but one failed, so the reinforcement stands at 3.
        Assert.Equal((3, gold - spent), (after.hero.rein, after.purse.gold));
        // Order 5 reinforces for runes.
        Assert.Equal(0, await client.Order(2, 5));
        Assert.Equal(4, (await client.Detail(2)).hero.rein);
    }

    [Fact]
    public async Task Protecting_guards_against_dismissal_and_a_free_hero_leaves_with_his_refund()
    {
        await using var client = await HeroRig.Start();
        // Hero 5 starts protected. Order 7 lifts the protection and 6 sets it, so the dismissal is
        // first refused with 92065 and goes through after the second 7.
        Assert.Equal(0, await client.Order(5, 7));
        Assert.Equal(0, (await client.Detail(5)).hero.protect);
        Assert.Equal(0, await client.Order(5, 6));
        Assert.Equal(92065, await client.Order(5, 8));
        Assert.Equal(0, await client.Order(5, 7));

        // he wears an item: it goes back to storage with him gone
        Assert.Equal(0, await client.ChangeItem(5, 1, -1, 3));
        // Read before he leaves, because the refund is his level times delGold and neither can be
        // read afterwards.
        var d = await client.Detail(5);
        Assert.Equal(0, await client.Order(5, 8));
        // The purse is now read through hero 1, as hero 5 no longer has a detail.
        Assert.Equal(d.purse.gold + d.hero.lv * d.hero.delGold, (await client.Detail(1)).purse.gold);
        Assert.DoesNotContain((await client.Roster()).cards, c => c.idx == 5);
        // Sent directly because Detail insists on code 0.
        Assert.Equal(92093, Code(await client.Send("1310_hero_detail.php", ("hidx", "5"))));
        // A heroIdx of -1 marks an item nobody wears.
        Assert.Contains((await client.Items(1, 1)).Where(e => e.heroIdx == -1), e => e.index == 3);
    }

    [Fact]
    public async Task Healing_now_costs_a_rune_a_minute_left()
    {
        var clock = ServerRig.Clock();
        await using var client = await HeroRig.Start(clock);
        await client.Detail(4);
        // Of the 30 minutes' injury 19 and a half are left, and the started minute counts in full:
        // 20 runes.
        clock.Now = clock.Now.AddMinutes(10).AddSeconds(30);
        var d = await client.Detail(4);
        Assert.Equal(20, d.hero.injuryRune);
        Assert.Equal(0, await client.Order(4, 0));
        var healed = await client.Detail(4);
        Assert.Equal((0, 31000, d.purse.rune - 20), (healed.hero.injuryTime, healed.hero.injury, healed.purse.rune));
        // An injured hero cannot level up (92062), so this success shows that he is fit for orders
        // again.
        Assert.Equal(0, await client.Order(4, 1));
    }

    [Fact]
    public async Task A_skill_trains_on_the_clock_one_at_a_time_and_finishes_now_for_runes()
    {
        var clock = ServerRig.Clock();
        await using var client = await HeroRig.Start(clock);
        var gold = (await client.Detail(1)).purse.gold;
        Assert.Equal(0, await client.Etc(1, 0, 0));
        var s = (await client.Detail(1)).skills[0];
        // Training runs 300 seconds, so finishing at once would cost 5 runes; the level stays at 1
        // until it is done.
        Assert.Equal((1, 300, 1, 5), (s.state, s.timeLeft, s.nowLv, s.rune));
        Assert.Equal(gold - 200, (await client.Detail(1)).purse.gold);
        Assert.Equal(1, (await client.Roster()).cards.Single(c => c.idx == 1).sks1);
        // The same skill again is refused as already in training (92078), his other skill because
        // one is running (92079).
        Assert.Equal(92078, await client.Etc(1, 0, 0));
        Assert.Equal(92079, await client.Etc(1, 0, 3));

        // Exactly the training time: the skill is idle at level 2, and its next price has risen
        // from 200 to 400.
        clock.Now = clock.Now.AddSeconds(300);
        s = (await client.Detail(1)).skills[0];
        Assert.Equal((0, 2, 400), (s.state, s.nowLv, s.gold));

        // up to the top level by runes, then a reset starts it again from 1
        while ((await client.Detail(1)).skills[0].nowLv < 5)
        {
            Assert.Equal(0, await client.Etc(1, 0, 0));
            Assert.Equal(0, await client.Etc(1, 2, 0));
        }
        Assert.Equal(92077, await client.Etc(1, 0, 0));
        Assert.Equal(0, await client.Etc(1, 10, 0));
        Assert.Equal(1, (await client.Detail(1)).skills[0].nowLv);
    }

    [Fact]
    public async Task A_cleared_trait_costs_its_price_and_an_open_slot_gains_a_new_one()
    {
        await using var client = await HeroRig.Start();
        var d = await client.Detail(2);
        var trait = d.traits.Single(t => t.index == 2005);
        Assert.Equal((0, 500), (trait.clearType, trait.clearAmount));
        Assert.Equal(0, await client.Etc(2, 1, 2005));
        // Both of his traits are cleared at 500 gold each, hence the 1000 below and the empty
        // list.
        Assert.Equal(0, await client.Etc(2, 1, 2000));
        Assert.Equal(d.purse.gold - 1000, (await client.Detail(2)).purse.gold);
        Assert.Empty((await client.Detail(2)).traits);

        // The second slot opens at three stars and hero 2 has two, so it stays shut although he
        // began with two traits.
        Assert.Equal(92082, await client.Etc(2, 11, -2));
        Assert.Equal(0, await client.Etc(2, 11, -1));
        var gained = Assert.Single((await client.Detail(2)).traits);
        // Which trait comes is left open; the test asks just for one from 2000 to 2019.
        Assert.InRange(gained.index, 2000, 2019);
        Assert.Equal(92083, await client.Etc(2, 11, -1));
    }
}
