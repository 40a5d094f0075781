/*
 * Checks how heroes are listed, described and healed, reading the roster, the detail page, the
 * castle and the army of a live local server. The tests start from the same five heroes through
 * HeroRig, each on its own server, and compare what different scripts say of the same hero. Those
 * about injuries hand the rig a manual clock and move it forward, so half an hour passes without
 * waiting. State that depends on time has to be right at the next request, whichever script asks.
 */
using Kingdom.Protocol;
using static Kingdom.LocalServer.Tests.GameClient;

namespace Kingdom.LocalServer.Tests;

/// <summary>The roster's orders and pages, the duties on its cards, and the detail's view of a hero.</summary>
public class HeroRosterTests
{
    // The starting heroes: 1 the avatar leads corps 1, 2 leads corps 2 ("Iron Guard"), 3 and 4 lead units of
    // corps 1 and 2, 5 is free and protected.
    public static TheoryData<int, int[]> Orders => new()
    {
        { 0, [1, 2, 3, 4, 5] },
        { 1, [1, 2, 3, 4] },
        { 2, [] },
        { 3, [5] },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public async Task Each_order_counts_and_lists_its_heroes_avatar_first_then_by_grade(int order, int[] heroes)
    {
        await using var client = await HeroRig.Start();
        var (counts, cards) = await client.Roster(0, order);
        // The first and third figures are those of the whole hall, whatever the order; only the
        // middle one follows the filter.
        Assert.Equal((5, heroes.Length, 10), (counts.nowHero, counts.showHero, counts.maxHero));
        Assert.Equal(heroes, cards.Select(c => c.idx));
        // A page past the end is a valid, empty page, unlike the negative one refused below.
        Assert.Empty((await client.Roster(1, order)).cards);
    }

    /// <summary>
    /// Page and order must both be numbers in range: orders run from 0 to 3, so 4 is refused, and
    /// so are text and an empty value.
    /// </summary>
    [Theory]
    [InlineData("-1", "0")]
    [InlineData("0", "4")]
    [InlineData("x", "0")]
    [InlineData("0", "")]
    public async Task A_page_or_order_that_is_not_one_is_refused(string page, string order)
    {
        await using var client = await HeroRig.Start();
        Assert.Equal(92009, Code(await client.Send("1300_hero.php", ("page", page), ("order", order))));
    }

    [Fact]
    public async Task Thirteen_heroes_make_two_pages_of_twelve_and_one()
    {
        await using var client = await HeroRig.Start();
        // the hall holds ten heroes at level 1 and two more a level: three levels make room for thirteen
        for (int i = 0; i < 2; i++) Assert.Equal(92046, Code(await client.Send("1101_capital_level_up.php", ("menu", "2"))));
        // Takes the first hero on offer until thirteen are in the hall, and asks for new offers
        // when none are left. The five starters count, so eight are hired.
        while ((await client.Roster()).counts.nowHero < 13)
        {
            var offer = (await client.Send("1130_capital_hero.php"))["hero"]!.AsArray();
            if (offer.Count == 0) { await client.Send("1131_capital_hero_new.php", ("type", "1")); continue; }
            Assert.Equal(0, Code(await client.Send("1132_capital_hero_new_get.php", ("hidx", Int(offer[0]!["idx"]).ToString()))));
        }
        var first = await client.Roster(0);
        var second = await client.Roster(1);
        Assert.Equal((13, 12, 1), (first.counts.showHero, first.cards.Count, second.cards.Count));
        // The pages must not share a hero: counts of 12 and 1 alone would also fit a second page
        // that repeats a card of the first.
        Assert.Empty(first.cards.Select(c => c.idx).Intersect(second.cards.Select(c => c.idx)));
    }

    [Fact]
    public async Task A_card_tells_the_duty_with_its_corps_or_post()
    {
        await using var client = await HeroRig.Start();
        // Gives the free hero post 1, so that the five cards together show the three kinds of
        // duty.
        Assert.Equal(92041, Code(await client.Send("1112_capital_castle_hero_change.php", ("midx", "1"), ("hidx", "5"))));
        var cards = (await client.Roster()).cards.ToDictionary(c => c.idx);

        // The state code says what the numbers mean: 37402 leads the corps in stateN1, 37403 leads
        // a unit of that corps, and 37404 holds the post in stateN1. stateN2 is the corps' given
        // name, empty for corps 1, which has none.
        Assert.Equal((37402, 1, ""), (cards[1].state, cards[1].stateN1, cards[1].stateN2));
        Assert.Equal((37402, 2, "Iron Guard"), (cards[2].state, cards[2].stateN1, cards[2].stateN2));
        Assert.Equal((37403, 1, ""), (cards[3].state, cards[3].stateN1, cards[3].stateN2));
        Assert.Equal((37403, 2, "Iron Guard"), (cards[4].state, cards[4].stateN1, cards[4].stateN2));
        Assert.Equal((37404, 1), (cards[5].state, cards[5].stateN1));
        Assert.Equal([5], (await client.Roster(0, 2)).cards.Select(c => c.idx));
        // skills: the avatar has two, the others one; an empty slot is below 0
        Assert.Equal([0, 0, -1], cards[1].skillState);
        Assert.Equal((1, 5, 0), (cards[2].sk1, cards[2].skm1, cards[2].sks1));
    }

    /// <summary>The detail picks the face by sex: every starter's sex matches the sheet of his or her portrait.</summary>
    [Fact]
    public async Task Each_starter_is_of_the_sex_his_portrait_shows()
    {
        await using var client = await HeroRig.Start();
        foreach (var idx in new[] { 1, 2, 3, 4, 5 })
        {
            var h = (await client.Detail(idx)).hero;
            // Portrait numbers from 300 up go with sex 37301, lower ones with 37300. A starter
            // added with a mismatched pair would show the wrong face in the detail.
            Assert.Equal(h.pot >= 300 ? 37301 : 37300, h.sex);
        }
    }

    [Fact]
    public async Task The_detail_prices_each_order_by_the_hero_and_shows_what_he_wears()
    {
        await using var client = await HeroRig.Start();
        var d = await client.Detail(2);
        var h = d.hero;
        Assert.Equal((5000, 50), (d.purse.gold, d.purse.rune));
        Assert.Equal((2, 3, 20, 300), (h.star, h.lv, h.maxLv, h.lvGold));
        Assert.Equal((2000, 60, 20), (h.upGold, h.upPer, h.upRune));
        Assert.Equal((500, 90, 5, 100), (h.reinGold, h.reinPer, h.reinRune, h.delGold));
        Assert.Equal((31000, 0, 37402), (h.injury, h.injuryTime, h.state));
        Assert.Equal([1, 3, 5], h.skStar);
        Assert.Equal([1, 3], h.trStar);
        // item 7 (armour) is worn: its name, quality and stats show
        Assert.Equal((-1, 7, -1), (h.slot(0).idx, h.slot(1).idx, h.slot(2).idx));
        Assert.Equal((6011, 7002), (h.slot(1).name, h.slot(1).quality));
        var armour = (await client.Items(2, 1)).Single(e => e.index == 7);
        // The hero's own part is 100 + 40 + 96 = 236. The armour's health is read from the item
        // list rather than written here, so the detail and the list must agree on it.
        Assert.Equal(100 + 20 * 2 + 2 * 48 + armour.hp, h.hp);
        Assert.Equal([2000, 2005], d.traits.Select(t => t.index));
        Assert.Equal(4001, Assert.Single(d.skills).name);
        // An unknown hero gets 92093, the same code the change and rename orders give for him.
        Assert.Equal(92093, Code(await client.Send("1310_hero_detail.php", ("hidx", "99"))));
    }

    [Fact]
    public async Task An_injury_counts_down_on_the_server_clock_and_then_the_castle_sees_him_healthy()
    {
        var clock = ServerRig.Clock();
        await using var client = await HeroRig.Start(clock);
        var h = (await client.Detail(4)).hero;
        // 1800 seconds cost 30 runes to heal at once, one for each minute left; 29 minutes later
        // 60 seconds cost 1.
        Assert.Equal((31001, 1800, 30), (h.injury, h.injuryTime, h.injuryRune));
        Assert.Equal(1, (await client.Roster()).cards.Single(c => c.idx == 4).injury);

        clock.Now = clock.Now.AddMinutes(29);
        Assert.Equal((60, 1), ((await client.Detail(4)).hero.injuryTime, (await client.Detail(4)).hero.injuryRune));
        // Exactly 30 minutes after the start the wound is gone: the end of the time counts as
        // healed.
        clock.Now = clock.Now.AddMinutes(1);
        Assert.Equal((31000, 0), ((await client.Detail(4)).hero.injury, (await client.Detail(4)).hero.injuryTime));
        // The castle's list of candidates for post 0 is another view of the same hero, and must
        // not keep the old wound.
        var candidate = HeroRig.ReadList<m1List>((await client.Send("1111_capital_castle_hero_list.php", ("midx", "0")))["hero"]).Single(c => c.h_idx == 4);
        Assert.Equal((0, 0), (candidate.h_injury, candidate.h_plus));
    }

    /// <summary>Time-driven state is settled before every order, so the army sees a heal come due without a hero script.</summary>
    [Fact]
    public async Task A_heal_that_came_due_is_seen_by_the_army_too()
    {
        var clock = ServerRig.Clock();
        await using var client = await HeroRig.Start(clock);
        // Unit 13 of corps 2 is led by the wounded hero 4.
        async Task<int> LeaderInjury() =>
            Int((await client.Send("1410_army_corps.php", ("lidx", "2")))["unit"]!.AsArray().Single(u => Int(u!["idx"]) == 13)!["hInjury"]);

        // Shows that the army sees the wound to begin with; without it the 0 below could come from
        // a field that is never filled.
        Assert.Equal(1, await LeaderInjury());
        // No hero script is called between this jump and the next reading, so the army's request
        // must settle the heal by itself.
        clock.Now = clock.Now.AddMinutes(30);
        Assert.Equal(0, await LeaderInjury());
    }
}
