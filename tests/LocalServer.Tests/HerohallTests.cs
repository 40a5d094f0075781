/*
 * Plays the hero hall over the local server's scripts and checks the offer of candidates, its free
 * and paid renewal, recruiting and the city view's badge. Each test starts its own server, sends
 * requests through the small helpers and reads the hall again after a change, since renewing and
 * recruiting answer with a bare code. The waiting time follows a manual clock that the tests move
 * forward by hand. Candidates are told apart by their idx, which ties together the hero, skill and
 * trait lists.
 */
using System.Text.Json.Nodes;
using Kingdom.LocalServer;
using static Kingdom.LocalServer.Tests.GameClient;
using static Kingdom.LocalServer.Tests.ServerRig;

namespace Kingdom.LocalServer.Tests;

public class HerohallTests
{
    private static Task<JsonObject> Hall(GameClient client) => Send(client, "1130_capital_hero.php");

    private static async Task<int> Renew(GameClient client, int type) =>
        Code(await Send(client, "1131_capital_hero_new.php", ("type", type.ToString())));

    private static async Task<int> Recruit(GameClient client, int hidx) =>
        Code(await Send(client, "1132_capital_hero_new_get.php", ("hidx", hidx.ToString())));

    /// <summary>
    /// Read from the city view's script and not the hall's, so it checks that the hall's state
    /// reaches the other screen.
    /// </summary>
    private static async Task<int> Badge(GameClient client) => Int((await Send(client, "1100_capital.php"))["main"]![0]!["bNewHero"]);

    private static int[] Candidates(JsonObject hall) => hall["hero"]!.AsArray().Select(h => Int(h!["idx"])).ToArray();

    [Fact]
    public async Task The_free_renewal_makes_a_new_offer_then_waits_its_hour()
    {
        var clock = Clock();
        await using var client = await StartAsync(Home(clock));
        var first = await Hall(client);
        var b = first["base"]![0]!;
        Assert.Equal(1, Int(b["bNew"]));
        Assert.Equal(Int(b["slot"]), first["hero"]!.AsArray().Count);

        Assert.Equal(92058, await Renew(client, 0));
        var renewed = await Hall(client);
        // A renewal replaces the whole offer: no idx of the first one may return, or an old idx
        // could still recruit somebody.
        Assert.Empty(Candidates(renewed).Intersect(Candidates(first)));
        // htime counts seconds, so a full hour is 3600, and bNew is 0 while it runs.
        Assert.Equal((0, 3600), (Int(renewed["base"]![0]!["bNew"]), Int(renewed["base"]![0]!["htime"])));
        Assert.Equal(92060, await Renew(client, 0));

        // One minute short of the hour: 3600 - 59 * 60 = 60 seconds are left and the free renewal
        // is still refused with 92060. The next minute brings it to exactly one hour, which
        // already counts as over.
        clock.Now = clock.Now.AddMinutes(59);
        Assert.Equal(60, Int((await Hall(client))["base"]![0]!["htime"]));
        Assert.Equal(92060, await Renew(client, 0));
        clock.Now = clock.Now.AddMinutes(1);
        Assert.Equal(1, Int((await Hall(client))["base"]![0]!["bNew"]));
        Assert.Equal(92058, await Renew(client, 0));
    }

    public static TheoryData<string, int> Badges => new()
    {
        // what the player did -> the city view's badge
        { "", 0 },
        { "renew", 1 },
        { "renew for runes", 1 },
        { "renew, recruit", 0 },
        { "renew, recruit, renew for runes", 1 },
        { "recruit", 0 },
    };

    [Theory]
    [MemberData(nameof(Badges))]
    public async Task A_renewed_offer_shows_the_badge_until_one_of_it_is_recruited(string steps, int badge)
    {
        await using var client = await StartAsync(Home(Clock()));
        foreach (var step in steps.Split(", ", StringSplitOptions.RemoveEmptyEntries))
        {
            var code = step switch
            {
                "renew" => await Renew(client, 0),
                "renew for runes" => await Renew(client, 1),
                _ => await Recruit(client, Candidates(await Hall(client))[0]),
            };
            // 0 is a recruit, 92058 a free renewal and 92059 a paid one. A refused step would
            // leave the badge as it was, and the row could pass without testing anything.
            Assert.Contains(code, new[] { 0, 92058, 92059 });
        }
        Assert.Equal(badge, await Badge(client));
    }

    [Fact]
    public async Task Renewing_for_runes_costs_them_keeps_the_waiting_time_and_stops_when_they_run_out()
    {
        var clock = Clock();
        await using var client = await StartAsync(Home(clock));
        await Renew(client, 0);
        var before = await Hall(client);
        var runes = Int(before["base"]![0]!["userrune"]);
        var price = Int(before["base"]![0]!["rune"]);

        clock.Now = clock.Now.AddMinutes(10);
        Assert.Equal(92059, await Renew(client, 1));
        var after = await Hall(client);
        Assert.Equal(runes - price, Int(after["base"]![0]!["userrune"]));
        // Paying does not restart the hour: 3600 - 10 * 60 = 3000 seconds remain of the free
        // renewal's wait.
        Assert.Equal(3000, Int(after["base"]![0]!["htime"]));
        Assert.Empty(Candidates(after).Intersect(Candidates(before)));

        // Spends the runes until a renewal is refused. The next call must then give 92043, which
        // shows that the loop ended for lack of runes and that the refusal repeats.
        while (await Renew(client, 1) == 92059) { }
        Assert.Equal(92043, await Renew(client, 1));
        Assert.True(Int((await Hall(client))["base"]![0]!["userrune"]) < price);
        Assert.Equal(92009, await Renew(client, 2));
    }

    [Fact]
    public async Task A_recruited_candidate_joins_the_heroes_and_leaves_the_offer_until_the_hall_is_full()
    {
        await using var client = await StartAsync(Home(Clock()));
        var hall = await Hall(client);
        var heroes = Int(hall["base"]![0]!["hNow"]);
        var pick = hall["hero"]![0]!;
        // Counted before the recruit, because the candidate's skill rows leave the hall together
        // with the candidate.
        var skills = hall["skill"]!.AsArray().Count(s => Int(s!["heroUserIdx"]) == Int(pick["idx"]));

        Assert.Equal(0, await Recruit(client, Int(pick["idx"])));
        var after = await Hall(client);
        Assert.Equal(heroes + 1, Int(after["base"]![0]!["hNow"]));
        Assert.DoesNotContain(Int(pick["idx"]), Candidates(after));
        Assert.DoesNotContain(after["skill"]!.AsArray(), s => Int(s!["heroUserIdx"]) == Int(pick["idx"]));
        // A candidate already recruited and an idx that was never offered get the same answer,
        // 92057.
        Assert.Equal(92057, await Recruit(client, Int(pick["idx"])));
        Assert.Equal(92057, await Recruit(client, 9999));
        Assert.True(skills <= 3);

        // The hall holds hMax heroes: fill it from renewed offers, then the next one is refused.
        var max = Int(after["base"]![0]!["hMax"]);
        // n counts heroes and starts one higher for the recruit above. It grows only after a
        // successful recruit; a pass that finds the offer empty buys a new one and tries again.
        for (int n = heroes + 1; n < max;)
        {
            var offer = Candidates(await Hall(client));
            if (offer.Length == 0) { Assert.Equal(92059, await Renew(client, 1)); continue; }
            Assert.Equal(0, await Recruit(client, offer[0]));
            n++;
        }
        var full = await Hall(client);
        // The refusal for a full hall needs a real candidate: with an empty offer there would be
        // no idx to send, and an unknown one gives 92057 instead of 92056.
        if (Candidates(full).Length == 0) await Renew(client, 1);
        Assert.Equal(92056, await Recruit(client, Candidates(await Hall(client))[0]));
        Assert.Equal(max, Int((await Hall(client))["base"]![0]!["hNow"]));
    }

    [Fact]
    public async Task Every_skill_and_trait_belongs_to_a_candidate_of_the_offer()
    {
        await using var client = await StartAsync(Home(Clock()));
        // Looks at four offers, the starting one and three bought with runes, so rows left over
        // from a replaced offer would be found.
        for (int offer = 0; offer < 4; offer++)
        {
            var hall = await Hall(client);
            var ids = Candidates(hall);
            foreach (var part in new[] { "skill", "trait" })
                foreach (var r in hall[part]!.AsArray())
                    Assert.Contains(Int(r!["heroUserIdx"]), ids);
            await Renew(client, 1);
        }
    }
}
