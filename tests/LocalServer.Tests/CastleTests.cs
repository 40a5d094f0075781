/*
 * Tests appointing heroes to the castle's four posts and dismissing them. Posts reads the effect
 * and holder of each post, Candidates reads the heroes who may be appointed, and Change appoints,
 * replaces or dismisses. Each test starts with all posts vacant, and after a change it reads the
 * posts or the candidates again to see who holds what.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Kingdom.Protocol;
using static Kingdom.LocalServer.Tests.GameClient;
using static Kingdom.LocalServer.Tests.ServerRig;

namespace Kingdom.LocalServer.Tests;

/// <summary>The castle's posts: one hero a post, an appointed minister no longer a candidate, dismissal empties the post.</summary>
public class CastleTests
{
    /// <summary>
    /// Both arrays are indexed by post number, and a holder of -1 means that the post is vacant.
    /// </summary>
    private static async Task<(int[] eff, int[] holders)> Posts(GameClient client)
    {
        var answer = await Send(client, "1110_capital_castle.php");
        Assert.Equal(0, Code(answer));
        var eff = answer["adventage"]!.AsArray().Select(e => Read<m1Adventage>(e).val).ToArray();
        var holders = answer["minister"]!.AsArray().Select(m => Read<m1Holder>(m).h_idx).ToArray();
        return (eff, holders);
    }

    private static async Task<List<m1List>> Candidates(GameClient client, int post)
    {
        var answer = await Send(client, "1111_capital_castle_hero_list.php", ("midx", post.ToString()));
        Assert.Equal(0, Code(answer));
        // The traits are read only to check that each one fits its wire type; no test uses their
        // values.
        Assert.All(answer["trait"]!.AsArray(), t => Read<m1Trait>(t));
        return answer["hero"]!.AsArray().Select(Read<m1List>).ToList();
    }

    /// <summary>
    /// A hero index of -1 dismisses the holder instead of appointing anyone.
    /// </summary>
    private static Task<JsonObject> Change(GameClient client, int post, int hero) =>
        Send(client, "1112_capital_castle_hero_change.php", ("midx", post.ToString()), ("hidx", hero.ToString()));

    [Fact]
    public async Task An_appointed_minister_holds_his_post_and_is_no_longer_a_candidate()
    {
        await using var client = await StartAsync(Home());
        var (eff, holders) = await Posts(client);
        Assert.Equal(new[] { 0, 0, 0, 0 }, eff);
        Assert.Equal(new[] { -1, -1, -1, -1 }, holders);
        var candidates = await Candidates(client, 2);
        Assert.Equal(5, candidates.Count);

        Assert.Equal(92041, Code(await Change(client, 2, 2)));
        (eff, holders) = await Posts(client);
        Assert.Equal(new[] { -1, -1, 2, -1 }, holders);
        // a tenth of wisdom 61 with the bonus of two stars
        Assert.Equal(6, eff[2]);
        // He holds post 2, but the list asked for is that of post 0: holding any post takes a hero
        // off the other posts' lists too.
        Assert.DoesNotContain(await Candidates(client, 0), h => h.h_idx == 2);

        // replacing the holder frees him again
        Assert.Equal(92041, Code(await Change(client, 2, 3)));
        Assert.Contains(await Candidates(client, 0), h => h.h_idx == 2);
        Assert.Equal(new[] { -1, -1, 3, -1 }, (await Posts(client)).holders);
    }

    [Fact]
    public async Task Dismissing_empties_the_post_and_a_hero_holds_one_post_only()
    {
        await using var client = await StartAsync(Home());
        Assert.Equal(92041, Code(await Change(client, 0, 4)));
        // Hero 4 already holds post 0, so appointing him to post 1 is refused rather than moving
        // him. After the dismissal the same order succeeds.
        Assert.Equal(92039, Code(await Change(client, 1, 4)));
        // Dismissal answers 92040, which tells it apart from the 92041 of an appointment.
        Assert.Equal(92040, Code(await Change(client, 0, -1)));
        Assert.Equal(new[] { -1, -1, -1, -1 }, (await Posts(client)).holders);
        Assert.Equal(92041, Code(await Change(client, 1, 4)));
    }

    [Fact]
    public async Task The_wisdom_bonus_counts_stars_and_injury()
    {
        await using var client = await StartAsync(Home());
        // No post is filled yet, so all five heroes are candidates and can be looked up by index.
        var byId = (await Candidates(client, 0)).ToDictionary(h => h.h_idx);
        Assert.Equal(4, byId[1].h_plus);
        // Hero 4 is the injured one, as the next line checks, and his bonus falls below zero.
        Assert.Equal(-10, byId[4].h_plus);
        Assert.Equal(1, byId[4].h_injury);
        Assert.Equal(1, byId[5].h_protect);
        Assert.Equal(-1, byId[1].h_name);
    }

    [Theory]
    [InlineData("4", "2")]
    [InlineData("-1", "2")]
    [InlineData("0", "999")]
    [InlineData("0", "x")]
    public async Task A_post_or_hero_that_does_not_exist_changes_nothing(string post, string hero)
    {
        await using var client = await StartAsync(Home());
        // The posts run from 0 to 3, so 4 is one past the end. Post -1 is simply unknown; only a
        // hero index of -1 has a meaning of its own.
        Assert.Equal(92017, Code(await Send(client, "1112_capital_castle_hero_change.php", ("midx", post), ("hidx", hero))));
        Assert.Equal(new[] { -1, -1, -1, -1 }, (await Posts(client)).holders);
    }
}
