/*
 * Checks how places, the ranked corps and total honor follow from the corps' honor alone.
 */
namespace Kingdom.LocalServer.Tests;

/// <summary>The world's ranks, as pure rules over a home made without a server.</summary>
public class RankingTests
{
    private static Home HomeWith(params int[] fame)
    {
        var home = new Home(new Account { Id = "", PasswordHash = "" }) { Index = 1 };
        // Leaves only the corps given here to be counted.
        home.Army.Corps.Clear();
        home.Army.Corps.AddRange(fame.Select((f, i) => new Corps { Idx = i + 1, Number = i + 1, Honor = f }));
        return home;
    }

    /// <summary>
    /// A place is one more than the number of greater values: among 50, 120, 120 and 10, both 120s
    /// are first and 50 is third.
    /// </summary>
    [Theory]
    [InlineData(new[] { 50, 120, 120, 10 }, 120, 1)]
    [InlineData(new[] { 50, 120, 120, 10 }, 50, 3)]
    [InlineData(new[] { 50, 120, 120, 10 }, 10, 4)]
    [InlineData(new[] { 7 }, 7, 1)]
    public void Equals_share_a_place_and_the_next_counts_them(int[] all, int value, int place) =>
        Assert.Equal(place, Ranking.Place(value, all));

    [Fact]
    public void A_player_is_ranked_by_his_most_famous_corps_the_first_made_among_equals()
    {
        var home = HomeWith(45, 120, 120, 0);
        Assert.Equal(2, Ranking.RankedCorps(home)!.Idx);
        // Honor is the sum over the corps: 45 + 120 + 120 + 0.
        Assert.Equal(285, Ranking.Honor(home));
        Assert.Null(Ranking.RankedCorps(HomeWith()));
    }
}
