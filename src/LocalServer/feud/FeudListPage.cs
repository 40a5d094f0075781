using System.Text.Json.Nodes;
using Kingdom.Protocol;
using Kingdom.Protocol.Feud;
using mainBase = Kingdom.Protocol.Feud.mainBase;
using static Kingdom.LocalServer.Answers;

namespace Kingdom.LocalServer;

// The feud list: the player's feuds with their levies, the feud on offer and its taking, and the protection.
internal static class FeudListPage
{
    public const int LevyNotReady = 92126, NoMoreFeuds = 92129, ProtectionAtMost = 92125;

    /// <summary>The most feuds the home may hold: the central office's allowance, within the list's places.</summary>
    public static int MaxFeuds(Home home) => Math.Min(mainBase.Places, CentralRules.MaxFeuds(home.Level(CapitalMenu.Central)));

    /// <summary>"1200_feud.php", read whole by the feud list and for its feuds by the central office.</summary>
    public static JsonObject FeudList(Order o)
    {
        var home = o.Home;
        var funds = home.Funds;
        var feuds = home.Feuds;
        var answer = Ok(new FeudListAnswer
        {
            main = [new mainBase
            {
                gold = funds[Purse.Gold],
                wood = funds["wood"],
                stone = funds["stone"],
                mineral = funds["mineral"],
                food = funds["food"],
                nowFeud = feuds.All.Count,
                maxFeud = MaxFeuds(home),
                rune = funds[Purse.Rune],
                protect = feuds.Protected(o.Now) ? 1 : 0,
                pTime = (int)Math.Ceiling(feuds.ProtectionLeft(o.Now).TotalSeconds),
                pRune = FeudRules.ProtectionRunes,
                pRTime = FeudRules.ProtectionHours,
            }],
        });
        answer["feud"] = new JsonArray([.. feuds.All.OrderBy(f => f.Idx).Select(f => FeudRows.ListRow(o, f))]);
        return answer;
    }

    /// <summary>A feud on offer, another at each ask; the one asked last is the one taken.</summary>
    public static JsonObject FeudNew(Order o)
    {
        var feuds = o.Home.Feuds;
        var taken = feuds.All.Select(f => f.NameId).ToHashSet();
        if (feuds.Offer is { } shown)
            taken.Add(shown.NameId);
        var (terrains, people, loyalty) = FeudRules.Offer(feuds.OffersMade);
        var offer = new FeudOffer
        {
            Idx = feuds.OffersMade + 1,
            NameId = FeudRules.NextName(feuds.OffersMade, taken) ?? FeudRules.FeudNameFirst,
            Terrains = terrains,
            People = people,
            Loyalty = loyalty,
        };
        feuds.OffersMade++;
        feuds.Offer = offer;
        return Ok(new NewFeudAnswer
        {
            feud = [new newFeud { idx = offer.Idx, name = offer.NameId, ter = [.. offer.Terrains], people = offer.People, poll = offer.Loyalty }],
        });
    }

    /// <summary>Takes the feud on offer: it is founded a minute later, with its keep, and shares the home's protection.</summary>
    public static JsonObject FeudNewGet(Order o, int type)
    {
        var home = o.Home;
        var feuds = home.Feuds;
        if (type != 1 || feuds.Offer is not { } offer)
            return Code(AnswerCode.BadRequest);
        if (feuds.All.Count >= MaxFeuds(home))
            return Code(NoMoreFeuds);
        var founded = o.Now.AddSeconds(FeudRules.FoundingSeconds);
        feuds.All.Add(new Feud
        {
            Idx = feuds.NextIdx++,
            NameId = offer.NameId,
            People = offer.People,
            Loyalty = offer.Loyalty,
            Tax = FeudRules.FirstTax,
            Terrains = [.. offer.Terrains],
            Protect = feuds.Protected(o.Now) ? 1 : 0,
            FoundingEnds = founded,
            LevyAt = founded,
            Buildings = [new FeudBuilding { Idx = feuds.NextBuildingIdx++, Kind = FeudCatalog.KeepKind }],
        });
        feuds.Offer = null;
        return Code(AnswerCode.Ok);
    }

    /// <summary>Collects a ready levy: its gold, resources and tokens; its loyalty and people change; the next comes later.</summary>
    public static JsonObject FeudLevy(Order o, Feud feud)
    {
        var home = o.Home;
        if (!feud.LevyReady(o.Now))
            return Code(LevyNotReady);
        var levy = FeudRows.Levy(home, feud);
        home.Funds.Grant(Purse.Gold, levy.TaxGold);
        for (int k = 0; k < Purse.ResourceKeys.Length; k++)
            home.Funds.Grant(Purse.ResourceKeys[k], levy.Resources[k]);
        for (int k = 0; k < Purse.TokenKeys.Length; k++)
            home.Funds.Grant(Purse.TokenKeys[k], levy.Tokens[k]);
        feud.People = levy.PeopleAfter(feud.People);
        feud.Loyalty = levy.LoyaltyAfter(feud.Loyalty);
        feud.LevyAt = o.Now.AddMinutes(FeudRules.LevyMinutes);
        return Code(AnswerCode.Ok);
    }

    /// <summary>Protects every feud for the hours on offer more, while what is left is no more than those hours.</summary>
    public static JsonObject FeudBuyProtect(Order o)
    {
        var home = o.Home;
        if (!FeudRules.MayBuyProtection(home.Feuds.ProtectionLeft(o.Now)))
            return Code(ProtectionAtMost);
        if (!home.Funds.Pay(Purse.Rune, FeudRules.ProtectionRunes))
            return Code(AnswerCode.LackRune);
        home.Feuds.Protect(o.Now, TimeSpan.FromHours(FeudRules.ProtectionHours));
        return Code(AnswerCode.Ok);
    }
}
