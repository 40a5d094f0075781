namespace Kingdom.LocalServer;

/// <summary>How the world ranks its players and their corps, as the hub's summary shows them.</summary>
internal static class Ranking
{
    /// <summary>A player's honour: the fame his corps have won.</summary>
    public static int Honor(Home home) => home.Army.Corps.Sum(c => c.Honor);

    /// <summary>A place among values, the highest first: 1 + how many are higher, so equals share a place.</summary>
    public static int Place(int value, IEnumerable<int> all) => 1 + all.Count(v => v > value);

    /// <summary>The corps a player is ranked by: his most famous, the first made among equals; null without corps.</summary>
    public static Corps? RankedCorps(Home home) =>
        home.Army.Corps.OrderByDescending(c => c.Honor).ThenBy(c => c.Idx).FirstOrDefault();
}
