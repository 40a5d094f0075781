using System.Text.Json.Nodes;
using Kingdom.Protocol;
using static Kingdom.LocalServer.Answers;

namespace Kingdom.LocalServer;

// The capital's city view: the buildings' levels, which every menu shows and the shared level-up raises.
internal static class CityView
{
    private const int LevelUpDone = 92046;
    private const int AlreadyMax = 92047;

    public static JsonObject Capital(Order o)
    {
        var home = o.Home;
        var city = new capitalData
        {
            name = home.Owner.CapitalName,
            colLv = home.Level(CapitalMenu.College),
            barLv = home.Level(CapitalMenu.Hq),
            herLv = home.Level(CapitalMenu.Herohall),
            cenLv = home.Level(CapitalMenu.Central),
            marLv = home.Level(CapitalMenu.Market),
            blaLv = home.Level(CapitalMenu.Blacksmith),
            bNewHero = home.Capital.NewHeroesWaiting ? 1 : 0,
        };
        return Ok(new CapitalAnswer { main = [city] });
    }

    /// <summary>Raises a building by one level for its gold; the maximum is tested before the gold, as the client does.</summary>
    public static JsonObject CapitalLevelUp(Order o, int menu)
    {
        var home = o.Home;
        if (menu is < 0 or >= BuildingRules.BuildingCount)
            return Code(AnswerCode.NoUserData);
        var level = home.BuildingLevels[menu];
        if (level >= BuildingRules.MaxLevel)
            return Code(AlreadyMax);
        if (!home.Funds.Pay(Purse.Gold, BuildingRules.LevelUpCost(level)))
            return Code(AnswerCode.LackGold);
        home.BuildingLevels[menu] = level + 1;
        return Code(LevelUpDone);
    }
}
