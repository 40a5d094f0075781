using System.Text.Json.Nodes;
using Kingdom.Protocol;
using static Kingdom.LocalServer.Answers;

namespace Kingdom.LocalServer;

// The central office: its level line with the feud allowance, and feuds abandoned for runes. Its feud list is the
// feud scene's "1200_feud.php" (feud/FeudListPage.cs).
internal static class CentralMenu
{
    /// <summary>The home feud is the one a kingdom cannot give up.</summary>
    public const int HomeFeudKept = 92133;

    public static JsonObject Central(Order o)
    {
        var home = o.Home;
        var header = Rows.Header.Of(home, CapitalMenu.Central);
        return Ok(new CentralAnswer
        {
            main = [new m5Base
            {
                userGold = header.Gold,
                userRune = header.Rune,
                maxLv = header.MaxLevel,
                nowLv = header.Level,
                nGold = header.Cost,
                delRune = CentralRules.AbandonRunes,
                nowFeud = home.Feuds.All.Count,
                maxFeud = FeudListPage.MaxFeuds(home),
            }],
        });
    }

    /// <summary>Abandons a feud for its runes, with its buildings; its lord and landlords are free again.</summary>
    public static JsonObject CentralDeleteFeud(Order o, int fidx)
    {
        var home = o.Home;
        // A feud being founded shows no abandon button.
        if (home.Feuds.ById(fidx) is not { Founding: false } feud)
            return Code(AnswerCode.BadRequest);
        if (feud.IsHome)
            return Code(HomeFeudKept);
        if (!home.Funds.Pay(Purse.Rune, CentralRules.AbandonRunes))
            return Code(AnswerCode.LackRune);
        home.Feuds.All.Remove(feud);
        return Code(AnswerCode.Ok);
    }
}
