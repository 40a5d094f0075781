/*
 * Checks the feud arithmetic against hand-worked figures, calling the rules directly with no
 * server or clock. One test pins single formulas; the other builds a whole feud in memory and
 * checks the levy drawn from it. Amounts come as lists of five, where the place decides the
 * resource.
 */
namespace Kingdom.LocalServer.Tests;

public class FeudRulesTests
{
    [Fact]
    public void Costs_times_and_refunds_count_the_steps_of_a_buildings_line()
    {
        var farm = FeudCatalog.Of(FeudCatalog.Farm);
        var windmill = FeudCatalog.Of(FeudCatalog.Windmill);

        // Step n costs n times the first step's 80, 60 and 20, so level 3 asks 3 x 80 = 240.
        Assert.Equal([240, 180, 60, 0, 0], FeudRules.Cost(farm, 3));
        Assert.Equal((90, 180), (FeudRules.BuildSeconds(farm, 3), FeudRules.BuildSeconds(windmill, 1)));
        // 480 is 6 x 80: the windmill's first level counts as step six of the farm's line, as its
        // 180 seconds at 30 a step do too.
        Assert.Equal([480, 360, 120, 0, 0], FeudRules.Cost(windmill, 1));
        Assert.Equal([120, 90, 30, 0, 0], FeudRules.RepairCost(farm, 3));
        Assert.Equal([80 + 160 + 240, 60 + 120 + 180, 20 + 40 + 60, 0, 0], FeudRules.Invested(farm, 3));
        // Half of each amount, rounded down: 101 gives 50, 3 gives 1 and a single one gives
        // nothing.
        Assert.Equal([50, 20, 1, 0, 0], FeudRules.Refund([101, 40, 3, 1, 0]));
        // From level 1 on the figures follow 3 + 2 x level; level 0 has no room instead of 3.
        Assert.Equal((0, 5, 7, 13), (FeudRules.Room(0), FeudRules.Room(1), FeudRules.Room(2), FeudRules.Room(5)));
        // The results fit (15 - tax) / 5 cut toward zero, so a tax of 12 gives 0.
        Assert.Equal((2, 1, 0, -2, 0), (FeudRules.TaxLoyalty(5), FeudRules.TaxLoyalty(10), FeudRules.TaxLoyalty(15), FeudRules.TaxLoyalty(25), FeudRules.TaxLoyalty(12)));
        // The limit is inclusive: eight hours exactly passes, one second more does not.
        Assert.True(FeudRules.MayBuyProtection(TimeSpan.FromHours(8)));
        Assert.False(FeudRules.MayBuyProtection(TimeSpan.FromHours(8) + TimeSpan.FromSeconds(1)));
    }

    [Fact]
    public void A_levy_is_the_tax_the_working_buildings_yield_with_the_office_bonuses_and_the_people_it_adds()
    {
        var lord = new Hero { Idx = 2, Intellect = 66, Wisdom = 61 };        // +12 %
        var steward = new Hero { Idx = 5, Intellect = 45, Wisdom = 45 };     // +9 %
        var feud = new Feud
        {
            Idx = 1,
            NameId = 13000,
            LordIdx = 2,
            People = 1200,
            Tax = 10,
            Loyalty = 80,
            Buildings =
            [
                new() { Idx = 1, Kind = FeudCatalog.KeepKind, Level = 2 },
                new() { Idx = 2, Kind = FeudCatalog.Farm, Level = 2, LandlordIdx = 5 },
                new() { Idx = 3, Kind = FeudCatalog.LumberCamp },
                new() { Idx = 4, Kind = FeudCatalog.House },
                new() { Idx = 5, Kind = FeudCatalog.Quarry, Damage = FeudCatalog.RaidDamage },
                new() { Idx = 6, Kind = FeudCatalog.House, Order = FeudOrder.Build },
                new() { Idx = 7, Kind = FeudCatalog.Tavern, Level = 2 },
                new() { Idx = 8, Kind = FeudCatalog.Temple },
            ],
        };

        // The lord's 12 % reaches both yields, the steward's 9 % only the farm he is landlord of.
        // The bonuses add up before the fraction is dropped: 80 x 1.21 = 96.8 gives 96, and 30 x
        // 1.12 = 33.6 gives 33.
        var levy = FeudRules.LevyOf(feud, idx => idx == 2 ? lord : idx == 5 ? steward : null);

        Assert.Equal(120, levy.TaxGold);
        // Farm: 80 food at +21 %; lumber camp: 30 wood at +12 %; the damaged quarry nothing.
        Assert.Equal([0, 33, 0, 0, 96], levy.Resources);
        Assert.Equal([0, 2, 0, 0, 0], levy.Tokens);
        Assert.Equal(1 + 1, levy.Loyalty);
        // 1200 x 30 / 1000, and the standing house's 10; the keep and one house hold 1500 + 300.
        Assert.Equal((46, 1800), (levy.Growth, levy.Houses));
        // 1790 + 46 = 1836 is cut to the 1800 housed, and -100 + 46 is raised to 0.
        Assert.Equal((1246, 1800, 0), (levy.PeopleAfter(1200), levy.PeopleAfter(1790), levy.PeopleAfter(-100)));
        Assert.Equal((100, 0), (levy.LoyaltyAfter(99), levy.LoyaltyAfter(-5)));
    }
}
