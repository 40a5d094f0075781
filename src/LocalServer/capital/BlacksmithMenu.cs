using System.Text.Json.Nodes;
using Kingdom.Protocol;
using static Kingdom.LocalServer.Answers;

namespace Kingdom.LocalServer;

// The player's equipment at the blacksmith: smelting raises an item's quality for resources, selling turns it
// into gold. Items a hero wears are listed but neither smelted nor sold.
internal static class BlacksmithMenu
{
    private const int EquipNotFree = 92112;
    private const int TopQualityReached = 92104;
    private const int SmeltSucceeded = 92105;
    private const int SmeltFailed = 92106;

    /// <summary>The tabs of "1171": items to smelt, items to sell (both the unworn ones) and the worn ones.</summary>
    private const int OrderSmelt = 0, OrderSell = 1, OrderEquipped = 2;

    public static JsonObject Blacksmith(Order o)
    {
        var home = o.Home;
        var header = Rows.Header.Of(home, CapitalMenu.Blacksmith);
        var funds = home.Funds;
        return Ok(new BlacksmithAnswer
        {
            main = [new m7Base
            {
                uGold = header.Gold,
                uWood = funds["wood"],
                uStone = funds["stone"],
                uMineral = funds["mineral"],
                uFood = funds["food"],
                userRune = header.Rune,
                maxLv = header.MaxLevel,
                nowLv = header.Level,
                nGold = header.Cost,
                sPer = [.. Enumerable.Range(SmithRules.LowestQuality, 5).Select(q => SmithRules.SmeltChance(q, header.Level))],
            }],
        });
    }

    public static JsonObject BlacksmithEquip(Order o, int order)
    {
        if (order is < OrderSmelt or > OrderEquipped)
            return Code(AnswerCode.BadRequest);
        var worn = order == OrderEquipped;
        return Ok(new BlacksmithEquipAnswer
        {
            equip = [.. o.Home.Capital.Equipment.Where(e => (e.HeroIdx != -1) == worn).OrderBy(e => e.Idx).Select(e => Rows.Item(new m7Equip(), e))],
        });
    }

    /// <summary>Smelts (order 0) or sells (order 1) an unworn item.</summary>
    public static JsonObject BlacksmithEquipChange(Order o, int order, int eidx)
    {
        var home = o.Home;
        if (order is not (OrderSmelt or OrderSell) || home.Capital.ItemById(eidx) is not { } item)
            return Code(AnswerCode.BadRequest);
        if (item.HeroIdx != -1)
            return Code(EquipNotFree);
        if (order == OrderSell)
        {
            home.Funds.Grant(Purse.Gold, item.SellPrice);
            home.Capital.Equipment.Remove(item);
            return Code(AnswerCode.Ok);
        }
        if (item.Quality >= m7Equip.TopQuality)
            return Code(TopQualityReached);
        var ((type1, amount1), (type2, amount2)) = SmithRules.SmeltCost(item.Catalog, item.Quality);
        var cost = new int[5];
        cost[type1] += amount1;
        cost[type2] += amount2;
        if (!home.Funds.Holds(cost))
            return Code(AnswerCode.LackResource);
        home.Funds.Spend(cost);
        // Each attempt adds the chance to the item's luck; a full hundred is a success.
        item.Luck += SmithRules.SmeltChance(item.Quality, home.Level(CapitalMenu.Blacksmith));
        if (item.Luck < 100)
            return Code(SmeltFailed);
        item.Luck -= 100;
        item.Quality++;
        return Code(SmeltSucceeded);
    }
}
