/*
 * Plays a founder's first set-up against a running local server, through its scripts. One script
 * asks for an offer and may be asked again; a second names the ruler and the castle and turns the
 * offer into the kingdom. Signing up comes first, then asking, then accepting. The tests read the
 * answers into protocol records and compare them: the last offer with the heroes and feuds the
 * server reports afterwards, or three offers with one another.
 */
using System.Text.Json.Nodes;
using Kingdom.Protocol;
using static Kingdom.LocalServer.Tests.GameClient;

namespace Kingdom.LocalServer.Tests;

/// <summary>The first set-up: the start offered last is the kingdom's, its heroes, its lord and its home feud.</summary>
public class StartTests
{
    private const string Id = "founder", Pass = "pw1234";

    private static Task<JsonObject> Send(GameClient client, string script, params (string, string)[] more) =>
        client.As(Id, Pass, script, more);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public async Task The_heroes_and_the_feud_of_the_last_offer_are_the_kingdoms(int asks)
    {
        await using var client = await StartAsync();
        Assert.Equal(92015, Code(await client.SignUp(Id, Pass)));
        // Overwritten on each pass, so the comparisons below use the last answer; from asks = 2
        // on, they would fail if an earlier offer had been kept instead.
        RegistAnswer offer = new();
        for (int i = 0; i < asks; i++)
            offer = ServerRig.Read<RegistAnswer>(await Send(client, "0200_regist.php"));
        Assert.Equal(92025, Code(await Send(client, "0201_regist_res.php", ("uname", "Aelfric"), ("cname", "Firstholm"))));

        // The offered heroes in offer order, numbered from 1: the avatar (the player, his lord) among them.
        var roster = ServerRig.Read<HeroRosterAnswer>(await Send(client, "1300_hero.php", ("page", "0"), ("order", "0"), ("ver", "1")));
        Assert.Equal(offer.hero.Count, roster.main[0].nowHero);
        for (int i = 0; i < offer.hero.Count; i++)
        {
            var offered = offer.hero[i];
            var hero = ServerRig.Read<HeroDetailAnswer>(await Send(client, "1310_hero_detail.php", ("hidx", (i + 1).ToString()))).hero[0];
            Assert.Equal(
                (offered.h_name, offered.h_rep, offered.h_sex, offered.h_img, offered.h_star, offered.h_type, offered.h_cha, offered.h_lv, offered.h_rein),
                (hero.name, hero.rep, hero.sex, hero.pot, hero.star, hero.type, hero.cha, hero.lv, hero.rein));
            Assert.Equal(
                (offered.h_str, offered.h_int, offered.h_wis, offered.h_dex, offered.h_luc),
                (hero.str, hero.intel, hero.wis, hero.dex, hero.luc));
        }
        Assert.Equal(-1, Assert.Single(roster.hero, h => h.idx == 1).name);

        var feuds = ServerRig.Read<FeudAnswer>(await Send(client, "1200_feud.php")).feud;
        var homeFeud = Assert.Single(feuds, f => f.idx == 1);
        var start = Assert.Single(offer.feud);
        Assert.Equal((start.f_name, start.f_popu, start.f_sent), (homeFeud.dName, homeFeud.people, homeFeud.poll));

        // Nothing is led by a hero the start did not bring.
        var heroes = roster.hero.Select(h => h.idx).Append(-1).ToHashSet();
        // The set holds -1 so that a row led by nobody passes; another hIdx has to be an index
        // found in the roster.
        foreach (var list in new[] { "3", "4" })
            Assert.All((await Send(client, "1400_army.php", ("type", list)))["data"]!.AsArray(), row => Assert.Contains(Int(row!["hIdx"]), heroes));
        Assert.All(feuds, f => Assert.True(f.lord is -1 or 0 || offer.hero.Exists(h => h.h_name == f.lord), $"feud {f.idx}'s lord {f.lord}"));
    }

    [Fact]
    public async Task A_re_roll_offers_other_heroes_and_another_feud()
    {
        await using var client = await StartAsync();
        await client.SignUp(Id, Pass);
        var offers = new List<RegistAnswer>();
        for (int i = 0; i < 3; i++)
            offers.Add(ServerRig.Read<RegistAnswer>(await Send(client, "0200_regist.php")));

        // Each offer becomes one string of name/image pairs in offer order, so 3 distinct strings
        // mean that no two offers agree in full; two that share some heroes still pass.
        Assert.Equal(3, offers.Select(o => string.Join(",", o.hero.Select(h => $"{h.h_name}/{h.h_img}"))).Distinct().Count());
        Assert.Equal(3, offers.Select(o => o.feud[0].f_name).Distinct().Count());
    }
}
