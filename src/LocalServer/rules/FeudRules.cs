namespace Kingdom.LocalServer;

/// <summary>The feuds' numbers (feud.md): levies and what they yield, taxes, building costs and times, protection, offers.</summary>
internal static class FeudRules
{
    /// <summary>A taken feud is founded this long after; a levy comes again this long after the last.</summary>
    public const int FoundingSeconds = 60, LevyMinutes = 10;

    /// <summary>Protection: its price in runes and the hours it buys; what is left may reach twice that.</summary>
    public const int ProtectionRunes = 10, ProtectionHours = 8;

    /// <summary>Cancelling a build, and destroying a building, give back its cost divided by this.</summary>
    public const int RefundDivisor = 2;

    /// <summary>The tax rate a taken feud starts at.</summary>
    public const int FirstTax = 10;

    /// <summary>The tax choices in the popup's order: the rate and the loyalty it brings at each levy.</summary>
    public static readonly (int Rate, int Loyalty)[] TaxChoices = [(5, 2), (10, 1), (15, 0), (20, -1), (25, -2)];

    /// <summary>Names a feud may be given (the pack's feud names), as offers and renames draw them.</summary>
    public const int FeudNameFirst = 13000, FeudNameCount = 21;

    /// <summary>The loyalty a levy brings at a tax rate; a rate not among the choices brings none.</summary>
    public static int TaxLoyalty(int rate) => Array.Find(TaxChoices, c => c.Rate == rate) is { Rate: > 0 } c ? c.Loyalty : 0;

    /// <summary>What a building costs to reach a level (its first level when it is placed), in resource order.</summary>
    public static int[] Cost(FeudBuildingKind kind, int level) => [.. kind.Cost.Select(c => c * kind.Steps(level))];

    /// <summary>Seconds a building takes to reach a level: half a minute a step of its line.</summary>
    public static int BuildSeconds(FeudBuildingKind kind, int level) => 30 * kind.Steps(level);

    /// <summary>A repair costs half of what the building's level cost, and is done at once.</summary>
    public static int[] RepairCost(FeudBuildingKind kind, int level) => [.. Cost(kind, level).Select(c => c / 2)];

    /// <summary>Everything a building of a kind at a level has cost: each of its levels.</summary>
    public static int[] Invested(FeudBuildingKind kind, int level)
    {
        var total = new int[5];
        for (int l = 1; l <= level; l++)
        {
            var cost = Cost(kind, l);
            for (int k = 0; k < 5; k++) total[k] += cost[k];
        }
        return total;
    }

    /// <summary>A cost given back: each amount divided by the divisor, rounded down.</summary>
    public static int[] Refund(int[] cost) => [.. cost.Select(c => c / RefundDivisor)];

    /// <summary>The feud's room for buildings, the keep included: three and the keep's amount a level (two).</summary>
    public static int Room(int keepLevel) => keepLevel <= 0 ? 0 : 3 + FeudCatalog.Of(FeudCatalog.KeepKind).PerLevel * keepLevel;

    /// <summary>People the keep houses: a thousand, and five hundred a level above the first.</summary>
    public static int KeepPeople(int keepLevel) => 1000 + 500 * (keepLevel - 1);

    /// <summary>What a hero in office adds to what he oversees, in percent: a tenth of his intelligence and wisdom.</summary>
    public static int OfficeBonus(Hero? hero) => hero is null ? 0 : (hero.Intellect + hero.Wisdom) / 10;

    /// <summary>A feud's productivity in percent, its lord's bonus over a hundred: its buildings' yields are that share.</summary>
    public static int Productivity(Hero? lord) => 100 + OfficeBonus(lord);

    /// <summary>
    /// What one building yields a levy: its kind's amount a step of its line, resources raised by the feud's lord and
    /// its own landlord; nothing while it is being built or damaged.
    /// </summary>
    public static int Amount(FeudBuilding building, Hero? lord, Hero? landlord)
    {
        var kind = building.Type;
        if (!building.Works || kind.Yields is FeudCatalog.Yield.Room or FeudCatalog.Yield.People)
            return 0;
        var amount = kind.PerLevel * kind.Steps(building.Level);
        return kind.Yields is FeudCatalog.Yield.EliteToken or FeudCatalog.Yield.HeroToken or FeudCatalog.Yield.Loyalty
            ? amount
            : amount * (100 + OfficeBonus(lord) + OfficeBonus(landlord)) / 100;
    }

    /// <summary>People a standing building houses: the keep by its level, a house by its kind's amount a step.</summary>
    public static int Houses(FeudBuilding building)
    {
        var kind = building.Type;
        if (building.Order == FeudOrder.Build)
            return 0;
        return kind.Yields switch
        {
            FeudCatalog.Yield.Room => KeepPeople(building.Level),
            FeudCatalog.Yield.People => kind.PerLevel * kind.Steps(building.Level),
            _ => 0,
        };
    }

    /// <summary>People a working house adds a levy: ten a step of its line.</summary>
    public static int Growth(FeudBuilding building) =>
        building.Works && building.Type.Yields == FeudCatalog.Yield.People ? 10 * building.Type.Steps(building.Level) : 0;

    /// <summary>Growth a levy: a tenth of a percent of the people for each point of loyalty above 50 (below, they leave).</summary>
    public static int LoyaltyGrowth(int people, int loyalty) => (int)((long)people * (loyalty - 50) / 1000);

    /// <summary>
    /// What a feud's next levy brings and does: gold from tax, its buildings' yields (resource order), tokens (token
    /// order), the loyalty it brings, the people it adds (or loses), and the people it houses.
    /// </summary>
    public static LevyYield LevyOf(Feud feud, Func<int, Hero?> heroes)
    {
        var lord = feud.LordIdx == -1 ? null : heroes(feud.LordIdx);
        var resources = new int[5];
        var tokens = new int[5];
        int loyalty = TaxLoyalty(feud.Tax), growth = LoyaltyGrowth(feud.People, feud.Loyalty), houses = 0;
        foreach (var building in feud.Buildings)
        {
            var amount = Amount(building, lord, building.LandlordIdx == -1 ? null : heroes(building.LandlordIdx));
            switch (building.Type.Yields)
            {
                case FeudCatalog.Yield.Gold: resources[0] += amount; break;
                case FeudCatalog.Yield.Wood: resources[1] += amount; break;
                case FeudCatalog.Yield.Stone: resources[2] += amount; break;
                case FeudCatalog.Yield.Mineral: resources[3] += amount; break;
                case FeudCatalog.Yield.Food: resources[4] += amount; break;
                case FeudCatalog.Yield.EliteToken: tokens[0] += amount; break;
                case FeudCatalog.Yield.HeroToken: tokens[1] += amount; break;
                case FeudCatalog.Yield.Loyalty: loyalty += amount; break;
            }
            houses += Houses(building);
            growth += Growth(building);
        }
        return new(feud.TaxGold, resources, tokens, loyalty, growth, houses);
    }

    /// <summary>The protection's time left may reach twice what one purchase buys; a purchase beyond that is refused.</summary>
    public static bool MayBuyProtection(TimeSpan left) => left <= TimeSpan.FromHours(ProtectionHours);


    /// <summary>Terrain layouts the offers go through: an id a place, -1 where the feud lacks that terrain.</summary>
    private static readonly int[][] OfferTerrains =
    [
        [1, 2, -1, 4], [11, -1, 3, -1], [-1, 7, 8, 9], [5, -1, 6, -1], [1, 2, 10, -1], [-1, 2, -1, 4], [12, -1, 3, 9],
    ];

    /// <summary>The n-th offer (from 0): its terrain, its people and its loyalty go round; its name is the caller's to pick.</summary>
    public static (int[] Terrains, int People, int Loyalty) Offer(int n)
    {
        var turn = n % OfferTerrains.Length;
        return ([.. OfferTerrains[turn]], 400 + 100 * turn, 50 + 5 * turn);
    }

    /// <summary>The next feud name from a count on, skipping the names the player's feuds carry; null when all are taken.</summary>
    public static int? NextName(int count, ICollection<int> taken)
    {
        for (int i = 0; i < FeudNameCount; i++)
        {
            var name = FeudNameFirst + (count + i) % FeudNameCount;
            if (!taken.Contains(name))
                return name;
        }
        return null;
    }

    /// <summary>Whether a feud has the terrain place a kind needs (place 0 needs none).</summary>
    public static bool HasPlace(int[] terrains, int place) => place <= 0 || (place <= terrains.Length && terrains[place - 1] > 0);
}

/// <summary>
/// What a levy brings: gold from tax, the buildings' yields in resource order (gold, wood, stone, mineral, food),
/// tokens in token order, loyalty, the people it adds, and the people the feud houses (their most).
/// </summary>
internal readonly record struct LevyYield(int TaxGold, int[] Resources, int[] Tokens, int Loyalty, int Growth, int Houses)
{
    /// <summary>Everything its buildings yield, resources only, as the central office sums it.</summary>
    public int BuildingResources => Resources.Sum();

    public int AllTokens => Tokens.Sum();

    /// <summary>The people after the levy: the growth added, within none and what the feud houses.</summary>
    public int PeopleAfter(int people) => Math.Clamp(people + Growth, 0, Math.Max(Houses, 0));

    public int LoyaltyAfter(int loyalty) => Math.Clamp(loyalty + Loyalty, 0, 100);
}
