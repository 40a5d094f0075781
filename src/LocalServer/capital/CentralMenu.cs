using System.Text.Json.Nodes;
using Kingdom.Protocol;
using static Kingdom.LocalServer.Answers;

namespace Kingdom.LocalServer;

// The player's feuds, as the central office lists them and abandons them for runes.
internal static class CentralMenu
{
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
                maxFeud = CentralRules.MaxFeuds(header.Level),
            }],
        });
    }

    public static JsonObject Feud(Order o)
    {
        var home = o.Home;
        return Ok(new FeudAnswer { feud = [.. home.Feuds.All.OrderBy(f => f.Idx).Select(f => FeudRow(home, f))] });
    }

    private static m5Feud FeudRow(Home home, Feud feud)
    {
        var lord = home.Leader(feud.LordIdx);
        return new m5Feud
        {
            idx = feud.Idx,
            state = feud.State,
            dName = feud.NameId,
            cName = feud.CustomName,
            // The avatar's name id is -1, which the list reads as "no lord": it is sent by its name instead.
            lord = lord is null ? -1 : lord.IsAvatar ? 0 : lord.NameId,
            lord2 = lord is null ? "" : lord.IsAvatar ? home.Owner.UserName : lord.CustomName,
            people = feud.People,
            tax = feud.Tax,
            poll = feud.Loyalty,
            taxGold = feud.TaxGold,
            buildRes = feud.BuildRes,
            buildToken = feud.BuildToken,
            protect = feud.Protect,
        };
    }

    /// <summary>Abandons a feud for its runes; the home feud stays.</summary>
    public static JsonObject CentralDeleteFeud(Order o, int fidx)
    {
        var home = o.Home;
        if (home.Feuds.ById(fidx) is not { } feud || feud.State == Kingdom.LocalServer.Feud.StateHome)
            return Code(AnswerCode.BadRequest);
        if (!home.Funds.Pay(Purse.Rune, CentralRules.AbandonRunes))
            return Code(AnswerCode.LackRune);
        home.Feuds.All.Remove(feud);
        return Code(AnswerCode.Ok);
    }
}
