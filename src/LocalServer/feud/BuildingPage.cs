using System.Text.Json.Nodes;
using Kingdom.Protocol;
using Kingdom.Protocol.Feud;
using static Kingdom.LocalServer.Answers;

namespace Kingdom.LocalServer;

// The building screen: one building with its next step and its orders (build, cancel, finish now, destroy).
internal static class BuildingPage
{
    public const int UnderWay = 92131, AtMaximum = 92047;
    /// <summary>What the screen says when the next step lacks its terrain or its technology, as the order's refusal.</summary>
    public const int TerrainMissing = 90132, UpgradeTechMissing = 90133;

    /// <summary>The next step of a building: 0 a level-up, 1 the change into the next of its line, 2 none.</summary>
    private static int NextStep(FeudBuilding b) =>
        b.Level < b.Type.MaxLevel ? 0 : FeudCatalog.NextOf(b.Type) is null ? 2 : 1;

    /// <summary>What the building's build order costs and takes: a repair (at once) while it is damaged, else <see cref="Planned"/>.</summary>
    private static (int[] Cost, int Seconds) Step(FeudBuilding b) =>
        b.Damage != 0 ? (FeudRules.RepairCost(b.Type, b.Level), 0) : Planned(b);

    /// <summary>What the running order costs and takes, else the next step; nothing past the end of its line.</summary>
    private static (int[] Cost, int Seconds) Planned(FeudBuilding b)
    {
        var kind = b.Type;
        return b.Order switch
        {
            FeudOrder.Build => (FeudRules.Cost(kind, b.Level), FeudRules.BuildSeconds(kind, b.Level)),
            FeudOrder.Upgrade => UpgradeStep(kind),
            FeudOrder.LevelUp => (FeudRules.Cost(kind, b.Level + 1), FeudRules.BuildSeconds(kind, b.Level + 1)),
            _ => NextStep(b) switch
            {
                0 => (FeudRules.Cost(kind, b.Level + 1), FeudRules.BuildSeconds(kind, b.Level + 1)),
                1 => UpgradeStep(kind),
                _ => (new int[5], 0),
            },
        };
    }

    private static (int[] Cost, int Seconds) UpgradeStep(FeudBuildingKind kind)
    {
        var next = FeudCatalog.NextOf(kind)!;
        return (FeudRules.Cost(next, 1), FeudRules.BuildSeconds(next, 1));
    }

    public static JsonObject FeudBuilding(Order o, FeudBuilding b)
    {
        var home = o.Home;
        var feud = home.Feuds.FeudOf(b);
        var kind = b.Type;
        var step = NextStep(b);
        // The terrain and technology of the next step: the next building's when it turns into it.
        var needs = step == 1 ? FeudCatalog.NextOf(kind)! : null;
        var (cost, seconds) = Step(b);
        var left = b.OrderEnds is { } end ? o.SecondsTo(end) : 0;
        var (val1, val2, val3) = FeudRows.EffectValues(home, feud, b);
        var landlord = home.Leader(b.LandlordIdx);
        Hero[] heroes = landlord is null ? [] : [landlord];
        return Ok(new FeudBuildingAnswer
        {
            main = [new buildBase { res = home.Funds.Resources, rune = home.Funds[Purse.Rune] }],
            build = [new detailBuild
            {
                idx = b.Idx,
                buildIdx = b.Kind,
                heroIdx = landlord?.Idx ?? -1,
                lv = b.Level,
                maxLv = kind.MaxLevel,
                name = kind.NameId,
                explain = kind.ExplainId,
                img = kind.Image,
                terrian = (needs ?? kind).Place,
                type = kind.Class,
                inHero = kind.TakesLandlord ? 1 : 0,
                techName = needs?.TechNameId ?? -1,
                haveTech = needs?.Tech is { } tech && !home.Capital.Researched.Contains(tech) ? 0 : 1,
                effect = kind.EffectId,
                bUpgrade = step,
                nextBuild = FeudCatalog.NextOf(kind)?.NameId ?? -1,
                nRes = cost,
                nTime = seconds,
                nRune = b.Order == FeudOrder.None ? 0 : BuildingRules.FinishRunes(left),
                state = FeudRows.BuildingState(b),
                crashLv = b.Damage,
                buildTime = left,
                val1 = val1,
                val2 = val2,
                val3 = val3,
                cancelValue = FeudRules.RefundDivisor,
                people = FeudRules.Houses(b),
                pppp = FeudRules.Growth(b),
                oRes = FeudRules.Invested(kind, b.Level),
            }],
            hero = [.. heroes.Select(FeudRows.Hero)],
            trait = [.. FeudRows.Traits(heroes)],
        });
    }

    public static JsonObject FeudBuildingOrder(Order o, int type, FeudBuilding b) => Code((FeudBuildingOrder)type switch
    {
        Kingdom.Protocol.Feud.FeudBuildingOrder.Build => Build(o, b),
        Kingdom.Protocol.Feud.FeudBuildingOrder.Cancel => Cancel(o.Home, b),
        Kingdom.Protocol.Feud.FeudBuildingOrder.FinishNow => FinishNow(o, b),
        Kingdom.Protocol.Feud.FeudBuildingOrder.Destroy => Destroy(o.Home, b),
        _ => AnswerCode.BadRequest,
    });

    /// <summary>A repair (at once) while damaged; else the next level or the next building of its line, on the clock.</summary>
    private static int Build(Order o, FeudBuilding b)
    {
        var home = o.Home;
        if (b.Damage == 0 && b.Order != FeudOrder.None)
            return UnderWay;
        var step = NextStep(b);
        if (b.Damage == 0 && step == 2)
            return AtMaximum;
        if (b.Damage == 0 && step == 1)
        {
            var next = FeudCatalog.NextOf(b.Type)!;
            if (!FeudRules.HasPlace(home.Feuds.FeudOf(b).Terrains, next.Place))
                return TerrainMissing;
            if (next.Tech is { } tech && !home.Capital.Researched.Contains(tech))
                return UpgradeTechMissing;
        }
        var (cost, seconds) = Step(b);
        if (!home.Funds.Holds(cost))
            return AnswerCode.LackResource;
        home.Spend(cost, new int[5]);
        if (b.Damage != 0)
            b.Damage = 0;
        else
            b.Start(step == 0 ? FeudOrder.LevelUp : FeudOrder.Upgrade, o.Now, seconds);
        return AnswerCode.Ok;
    }

    /// <summary>A level-up or a change under way stops, and its cost comes back divided by the refund divisor.</summary>
    private static int Cancel(Home home, FeudBuilding b)
    {
        if (b.Order is not (FeudOrder.LevelUp or FeudOrder.Upgrade))
            return AnswerCode.BadRequest;
        Grant(home, FeudRules.Refund(Planned(b).Cost));
        b.Stop();
        return AnswerCode.Ok;
    }

    /// <summary>The running order done at once, for a rune a started minute left.</summary>
    private static int FinishNow(Order o, FeudBuilding b)
    {
        if (b.OrderEnds is not { } end)
            return AnswerCode.BadRequest;
        if (!o.Home.Funds.Pay(Purse.Rune, BuildingRules.FinishRunes(o.SecondsTo(end))))
            return AnswerCode.LackRune;
        b.Finish();
        return AnswerCode.Ok;
    }

    /// <summary>Gone, with what it cost coming back divided by the refund divisor; its landlord is free. Not the keep.</summary>
    private static int Destroy(Home home, FeudBuilding b)
    {
        if (b.Type.Class == FeudCatalog.Kept)
            return AnswerCode.BadRequest;
        if (b.Order != FeudOrder.None)
            return UnderWay;
        Grant(home, FeudRules.Refund(FeudRules.Invested(b.Type, b.Level)));
        home.Feuds.FeudOf(b).Buildings.Remove(b);
        return AnswerCode.Ok;
    }

    private static void Grant(Home home, int[] resources)
    {
        for (int k = 0; k < resources.Length; k++)
            home.Funds.Grant(Purse.ResourceKeys[k], resources[k]);
    }
}
