using System.Text.Json.Nodes;
using Kingdom.Protocol;
using Kingdom.Protocol.Feud;

namespace Kingdom.LocalServer;

/// <summary>The feud scene's records from the model: the list's feud (both readings), heroes in office, buildings.</summary>
internal static class FeudRows
{
    /// <summary>The states a building shows (text ids): one of a running order, or at work, or damaged.</summary>
    public const int StateWorking = 38301, StateDamaged = 38302;

    /// <summary>The new-building list's terrain lines, by place (the building screen names a place by 36001 + place).</summary>
    public const int PlaceLineText = 36010;

    /// <summary>The feud as the list's "state" tells it: 2 while it is being founded, else 0.</summary>
    public static int WireState(Feud feud) => feud.Founding ? mainFeud.StateFounding : 0;

    public static LevyYield Levy(Home home, Feud feud) => FeudRules.LevyOf(feud, home.Heroes.ById);

    /// <summary>
    /// One feud of "1200_feud.php": the feud list's keys with the central office's beside them, so each reading
    /// finds all of its own. "lord" is the lord's name text id, as the office shows it (the list tells only -1 from
    /// the rest); the player himself as lord is sent as 0 with his user name, since -1 means no lord.
    /// </summary>
    public static JsonObject ListRow(Order o, Feud feud)
    {
        var home = o.Home;
        var lord = home.Leader(feud.LordIdx);
        var levy = Levy(home, feud);
        var (lordName, lordName2) = lord is null ? (-1, "") : lord.IsAvatar ? (0, home.Owner.UserName) : (lord.NameId, lord.CustomName);
        var list = new mainFeud
        {
            idx = feud.Idx,
            state = WireState(feud),
            dName = feud.NameId,
            cName = feud.CustomName,
            lord = lordName,
            lord2 = lordName2,
            people = feud.People,
            tax = feud.Tax,
            poll = feud.Loyalty,
            repairCnt = feud.Buildings.Count(b => b.Damage != 0),
            bLevies = feud.LevyReady(o.Now) ? 1 : 0,
            lTime = LevySeconds(o, feud),
            protect = feud.Protect,
            cTime = feud.FoundingEnds is { } founded ? o.SecondsTo(founded) : 0,
            lordImg = lord?.Portrait ?? 0,
        };
        var office = new m5Feud
        {
            idx = list.idx,
            state = list.state,
            dName = list.dName,
            cName = list.cName,
            lord = list.lord,
            lord2 = list.lord2,
            people = list.people,
            tax = list.tax,
            poll = list.poll,
            taxGold = levy.TaxGold,
            buildRes = levy.BuildingResources,
            buildToken = levy.AllTokens,
            repairCnt = list.repairCnt,
            bLevies = list.bLevies,
            lTime = list.lTime,
            protect = list.protect,
        };
        var row = Wire.Write(list);
        foreach (var (key, value) in Wire.Write(office))
            if (!row.ContainsKey(key))
                row[key] = value!.DeepClone();
        return row;
    }

    /// <summary>Seconds to the next levy: 0 when it is ready; a feud being founded counts to its founding's end.</summary>
    public static int LevySeconds(Order o, Feud feud) =>
        feud.LevyReady(o.Now) ? 0 : feud.LevyAt is { } at ? o.SecondsTo(at) : feud.FoundingEnds is { } founded ? o.SecondsTo(founded) : 0;

    /// <summary>A hero in office, or one offered for an office.</summary>
    public static heroData Hero(Hero h) => Fill(new heroData(), h);

    public static heroCandidate Candidate(Hero h)
    {
        var row = Fill(new heroCandidate(), h);
        row.rein = h.Reinforcement;
        row.type = h.TypeId;
        return row;
    }

    private static T Fill<T>(T row, Hero h) where T : heroData
    {
        row.idx = h.Idx;
        row.name = h.NameId;
        row.cName = h.CustomName;
        row.pot = h.Portrait;
        row.star = h.Star;
        row.lv = h.Level;
        row.intel = h.Intellect;
        row.wis = h.Wisdom;
        row.injury = h.Injury;
        return row;
    }

    public static IEnumerable<HeroTrait> Traits(IEnumerable<Hero> heroes) =>
        heroes.SelectMany(h => h.Traits.Select(t => new HeroTrait { hidx = h.Idx, name = t }));

    /// <summary>A building's state line: its running order's, else damaged or at work.</summary>
    public static int BuildingState(FeudBuilding b) => b.Order switch
    {
        FeudOrder.Build => detailBuild.StateBuilding,
        FeudOrder.LevelUp => detailBuild.StateLevelUp,
        FeudOrder.Upgrade => detailBuild.StateUpgrade,
        _ => b.Damage != 0 ? StateDamaged : StateWorking,
    };

    /// <summary>The three values of a building's effect line: its yield; a house's people and growth; the keep's room and people.</summary>
    public static (int, int, int) EffectValues(Home home, Feud feud, FeudBuilding b) => b.Type.Yields switch
    {
        FeudCatalog.Yield.Room => (FeudRules.Room(b.Level), FeudRules.Houses(b), 0),
        FeudCatalog.Yield.People => (FeudRules.Houses(b), FeudRules.Growth(b), 0),
        _ => (FeudRules.Amount(b, home.Leader(feud.LordIdx), home.Leader(b.LandlordIdx)), 0, 0),
    };

    /// <summary>A tile of the feud's building grid.</summary>
    public static feudBuild Tile(Order o, Feud feud, FeudBuilding b)
    {
        var kind = b.Type;
        var (val1, val2, val3) = EffectValues(o.Home, feud, b);
        return new feudBuild
        {
            idx = b.Idx,
            buildIdx = b.Kind,
            heroIdx = b.LandlordIdx,
            lv = b.Level,
            name = kind.NameId,
            img = kind.Image,
            type = kind.Class,
            inHero = kind.TakesLandlord ? 1 : 0,
            effect = kind.EffectId,
            state = BuildingState(b),
            crashLv = b.Damage,
            val1 = val1,
            val2 = val2,
            val3 = val3,
            time = b.OrderEnds is { } end ? o.SecondsTo(end) : 0,
            maxLv = kind.MaxLevel,
        };
    }
}
