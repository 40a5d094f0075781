namespace Kingdom.LocalServer;

/// <summary>The capital's buildings and what raising one costs; every menu that shows a level asks here.</summary>
internal static class BuildingRules
{
    /// <summary>Buildings by the client's menu number: 0 college, 1 headquarters, 2 hero hall, 3 central office, 4 market, 5 blacksmith.</summary>
    public const int BuildingCount = 6;

    /// <summary>Every building stops at this level.</summary>
    public const int MaxLevel = 10;

    /// <summary>The gold that raises a building from a level to the next: 100 times the square of the level.</summary>
    public static int LevelUpCost(int level) => 100 * level * level;

    /// <summary>One rune for every minute left of a countdown, started minutes included; at least one.</summary>
    public static int FinishRunes(int secondsLeft) => Math.Max(1, (secondsLeft + 59) / 60);
}
