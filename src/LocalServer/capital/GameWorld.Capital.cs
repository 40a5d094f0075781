using System.Text.Json.Nodes;
using Kingdom.Protocol;

namespace Kingdom.LocalServer;

// The capital's shared state: the buildings' levels, which every menu shows and the level-up raises.
internal sealed partial class GameWorld
{
    /// <summary>Buildings by the client's menu number: 0 college, 1 headquarters, 2 hero hall, 3 central office, 4 market, 5 blacksmith.</summary>
    public const int BuildingCount = 6;

    /// <summary>Every building stops at this level.</summary>
    public const int MaxBuildingLevel = 10;

    private const int LevelUpDone = 92046;
    private const int AlreadyMax = 92047;

    /// <summary>The gold that raises a building from a level to the next: 100 times the square of the level.</summary>
    public static int LevelUpCost(int level) => 100 * level * level;

    private sealed partial class Home
    {
        public int[] BuildingLevels { get; init; } = [1, 1, 1, 1, 1, 1];

        public int Level(CapitalMenu building) => BuildingLevels[(int)building];

        /// <summary>New hero candidates wait in the hero hall (its badge on the city view); the hall sets it.</summary>
        public bool NewHeroesWaiting { get; set; }
    }

    private JsonObject Capital(ScriptQuery query)
    {
        if (HomeOf(query) is not { } home)
            return Code(AnswerCode.NoUserData);
        var city = new capitalData
        {
            name = home.Owner.CapitalName,
            colLv = home.Level(CapitalMenu.College),
            barLv = home.Level(CapitalMenu.Hq),
            herLv = home.Level(CapitalMenu.Herohall),
            cenLv = home.Level(CapitalMenu.Central),
            marLv = home.Level(CapitalMenu.Market),
            blaLv = home.Level(CapitalMenu.Blacksmith),
            bNewHero = home.NewHeroesWaiting ? 1 : 0,
        };
        return Ok(new CapitalAnswer { main = [city] });
    }

    /// <summary>Raises a building by one level for its gold; the maximum is tested before the gold, as the client does.</summary>
    private JsonObject CapitalLevelUp(ScriptQuery query)
    {
        if (HomeOf(query) is not { } home)
            return Code(AnswerCode.NoUserData);
        if (!TryParseInt(query["menu"], out var menu) || menu < 0 || menu >= BuildingCount)
            return Code(AnswerCode.NoUserData);
        var level = home.BuildingLevels[menu];
        if (level >= MaxBuildingLevel)
            return Code(AlreadyMax);
        var cost = LevelUpCost(level);
        if (home.Funds["gold"] < cost)
            return Code(AnswerCode.LackGold);
        home.Funds["gold"] -= cost;
        home.BuildingLevels[menu] = level + 1;
        return Code(LevelUpDone);
    }
}
