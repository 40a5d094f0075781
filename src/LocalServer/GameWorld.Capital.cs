namespace Kingdom.LocalServer;

// The capital's shared state: the buildings' levels, which every menu shows and the level-up raises.
internal sealed partial class GameWorld
{
    /// <summary>Buildings by the client's menu number: 0 college, 1 headquarters, 2 hero hall, 3 central office, 4 market, 5 blacksmith.</summary>
    public const int BuildingCount = 6;

    private sealed partial class Home
    {
        public int[] BuildingLevels { get; } = [1, 1, 1, 1, 1, 1];
    }
}
