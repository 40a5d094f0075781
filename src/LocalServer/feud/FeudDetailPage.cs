/*
 * Answers the requests of one feud's own screen: reading its figures and building grid, listing
 * and placing new buildings, and changing its tax or name. Every method gets an Order, which
 * carries the player's home and the present time, and a feud already looked up from the request.
 * The readers fill a wire record, while the setters answer with a bare code. A placed building
 * joins the feud at once and then runs its order on the clock, so later readings show it under
 * construction.
 */
using System.Text.Json.Nodes;
using Kingdom.Protocol;
using Kingdom.Protocol.Feud;
using static Kingdom.LocalServer.Answers;

namespace Kingdom.LocalServer;

// The feud detail: one feud with its figures and building grid, its tax, its name, and the buildings it may add.
internal static class FeudDetailPage
{
    public const int NoRoom = 92130, TechMissing = 92052;

    public static JsonObject FeudDetail(Order o, Feud feud)
    {
        var home = o.Home;
        var levy = FeudRows.Levy(home, feud);
        // Null when the feud has no lord. The answer then carries lordIdx -1, and OfType drops the
        // null from the hero list below.
        var lord = home.Leader(feud.LordIdx);
        // The lord first, then the landlords of the buildings, as the grid shows them.
        var heroes = feud.Buildings.Select(b => home.Leader(b.LandlordIdx)).Prepend(lord).OfType<Hero>().Distinct();
        return Ok(new FeudDetailAnswer
        {
            main = [new detailRes { res = home.Funds.Resources }],
            feud = [new detailFeud
            {
                idx = feud.Idx,
                state = FeudRows.WireState(feud),
                dName = feud.NameId,
                cName = feud.CustomName,
                lordIdx = lord?.Idx ?? -1,
                ter = [.. feud.Terrains],
                people = feud.People,
                tax = feud.Tax,
                poll = feud.Loyalty,
                taxGold = levy.TaxGold,
                seng = FeudRules.Productivity(lord),
                res1 = levy.Resources[0],
                res2 = levy.Resources[1],
                res3 = levy.Resources[2],
                res4 = levy.Resources[3],
                res5 = levy.Resources[4],
                token1 = levy.Tokens[0],
                token2 = levy.Tokens[1],
                token3 = levy.Tokens[2],
                token4 = levy.Tokens[3],
                token5 = levy.Tokens[4],
                bLevies = feud.LevyReady(o.Now) ? 1 : 0,
                lTime = FeudRows.LevySeconds(o, feud),
                protect = feud.Protect,
            }],
            build = [.. feud.Buildings.OrderBy(b => b.Idx).Select(b => FeudRows.Tile(o, feud, b))],
            hero = [.. heroes.Select(FeudRows.Hero)],
        });
    }

    /// <summary>The kinds the feud's terrain allows, with their cost and the technology they need.</summary>
    public static JsonObject FeudDetailBuildList(Order o, Feud feud)
    {
        // Only the terrain shortens the list. A kind whose technology is missing still appears,
        // with haveTech 0, and one that needs none gets 1. A place above 0 becomes a text id, so
        // place 3 gives 36010 + 3 = 36013; otherwise -1 is sent.
        var researched = o.Home.Capital.Researched;
        return Ok(new NewBuildAnswer
        {
            newBuild = [.. FeudCatalog.Placeable.Where(k => FeudRules.HasPlace(feud.Terrains, k.Place)).Select(k => new newBuild
            {
                idx = k.Kind,
                name = k.NameId,
                explain = k.ExplainId,
                img = k.Image,
                terrain = k.Place > 0 ? FeudRows.PlaceLineText + k.Place : -1,
                techName = k.TechNameId,
                haveTech = k.Tech is not { } tech || researched.Contains(tech) ? 1 : 0,
                res = FeudRules.Cost(k, 1),
                nTime = FeudRules.BuildSeconds(k, 1),
            })],
        });
    }

    /// <summary>Places a new building of a kind ("bidx"); it is built on the clock, its cost paid at once.</summary>
    public static JsonObject FeudDetailBuildSet(Order o, Feud feud, int kindIdx)
    {
        var home = o.Home;
        // The list's own conditions are tested again, so a kind it would not have offered is
        // refused even when the catalog knows it.
        if (FeudCatalog.Find(kindIdx) is not { } kind || !FeudCatalog.Placeable.Contains(kind) || !FeudRules.HasPlace(feud.Terrains, kind.Place))
            return Code(AnswerCode.BadRequest);
        // The count takes in the keep and buildings still under construction. A feud without a
        // keep is measured as if the keep were at level 0.
        if (feud.Buildings.Count >= FeudRules.Room(feud.Keep?.Level ?? 0))
            return Code(NoRoom);
        if (kind.Tech is { } tech && !home.Capital.Researched.Contains(tech))
            return Code(TechMissing);
        var cost = FeudRules.Cost(kind, 1);
        if (!home.Funds.Holds(cost))
            return Code(AnswerCode.LackResource);
        home.Spend(cost, new int[5]);
        // The counter belongs to the home, not the feud, so FeudHolders can find a building by its
        // index alone. It moves only once every refusal is past.
        var building = new FeudBuilding { Idx = home.Feuds.NextBuildingIdx++, Kind = kind.Kind };
        building.Start(FeudOrder.Build, o.Now, FeudRules.BuildSeconds(kind, 1));
        feud.Buildings.Add(building);
        return Code(AnswerCode.Ok);
    }

    /// <summary>
    /// The idx sent is the position in TaxChoices, which FeudDetailTaxSet takes back as its choice.
    /// </summary>
    public static JsonObject FeudDetailTaxList(Order o, Feud feud) =>
        Ok(new TaxListAnswer { tax = [.. FeudRules.TaxChoices.Select((c, i) => new taxData { idx = i, rate = c.Rate, poll = c.Loyalty })] });

    public static JsonObject FeudDetailTaxSet(Order o, Feud feud, int choice)
    {
        if (choice < 0 || choice >= FeudRules.TaxChoices.Length)
            return Code(AnswerCode.BadRequest);
        // The feud keeps the rate itself, not the position, and FeudDetail sends it as it stands.
        feud.Tax = FeudRules.TaxChoices[choice].Rate;
        return Code(AnswerCode.Ok);
    }

    /// <summary>The feud takes the next of the world's feud names that none of the player's feuds carries; a given name goes.</summary>
    public static JsonObject FeudDetailNewName(Order o, Feud feud)
    {
        var feuds = o.Home.Feuds;
        // The counter moves on at each ask, a refused one included. The set holds this feud's
        // present name too, so the draw cannot return it.
        if (FeudRules.NextName(feuds.NamesDrawn++, feuds.All.Select(f => f.NameId).ToHashSet()) is not { } name)
            return Code(AnswerCode.BadRequest);
        feud.NameId = name;
        feud.CustomName = "";
        return Code(AnswerCode.Ok);
    }
}
