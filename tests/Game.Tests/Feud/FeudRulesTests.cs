/*
 * Checks the feud rules as plain functions: values go in, and colours, counts, a building's look
 * or a stock preview come out, with no scene started. Most tests are tables whose rows sit on the
 * limits of a rule, so moving a limit by one breaks a named case. The building tests shape a fresh
 * record from FeudRig.Screen and compare the whole result at once.
 */
using Kingdom.Platform;
using Kingdom.Protocol.Feud;
using static Kingdom.Game.FeudRules;

namespace Kingdom.Game.Tests;

public class FeudRulesTests
{
    /// <summary>
    /// The columns are independent and only share rows. Tax is red from 25, magenta at 24 and 20,
    /// yellow at 15, white at 14 and 6, green at 5. Loyalty turns green at 80 and red at 30. A
    /// change of -1 is still white, and red starts at -2.
    /// </summary>
    [Theory]
    // tax rate, loyalty or a loyalty change -> their colours
    [InlineData(25, "red", 80, "green", 1, "cyan")]
    [InlineData(24, "magenta", 79, "white", 0, "white")]
    [InlineData(20, "magenta", 31, "white", -1, "white")]
    [InlineData(15, "yellow", 30, "red", -2, "red")]
    [InlineData(14, "white", 0, "red", 5, "cyan")]
    [InlineData(6, "white", 100, "green", -9, "red")]
    [InlineData(5, "green", -4, "red", 2, "cyan")]
    public void Rates_and_loyalty_have_their_colours(int rate, string rateColor, int poll, string pollColor, int change, string changeColor)
    {
        Assert.Equal(rateColor, Named(TaxColor(rate)));
        Assert.Equal(pollColor, Named(LoyaltyColor(poll)));
        Assert.Equal(changeColor, Named(LoyaltyChangeColor(change)));
    }

    /// <summary>
    /// Attribute arguments must be constants, so the rows name colours as text. A colour outside
    /// these six throws and fails the test; if two were equal, the later name would win.
    /// </summary>
    private static string Named(Color c) =>
        new Dictionary<Color, string> { [Red] = "red", [Magenta] = "magenta", [Yellow] = "yellow", [White] = "white", [Green] = "green", [Cyan] = "cyan" }[c];

    /// <summary>
    /// The limit of twelve beats the feuds held: 2 places with 15 feuds rises to 15 and is then cut
    /// to 12. A negative maximum with no feuds gives 0.
    /// </summary>
    [Theory]
    // maxFeud, feuds held -> places shown
    [InlineData(3, 0, 3)]
    [InlineData(12, 5, 12)]
    [InlineData(40, 2, 12)]      // never more than the grid's twelve
    [InlineData(1, 3, 3)]        // never fewer than the feuds held
    [InlineData(2, 15, 12)]
    [InlineData(-5, 0, 0)]
    public void The_list_shows_its_places(int maxFeud, int feuds, int places) => Assert.Equal(places, Places(maxFeud, feuds));

    /// <summary>
    /// Rounding up explains 4, 5, 8 and 9 tiles, but one or three tiles must give two rows.
    /// Replacing the rule with a plain round-up would break those cases.
    /// </summary>
    [Theory]
    // tiles on four columns -> rows of the building grid
    [InlineData(0, 0)]
    [InlineData(1, 2)]
    [InlineData(3, 2)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(8, 2)]
    [InlineData(9, 3)]
    public void The_building_grid_counts_its_own_rows(int items, int rows) => Assert.Equal(rows, GridRows(items, 4));

    [Fact]
    public void The_building_cap_is_the_first_keeps_value()
    {
        // Without a keep the cap is 0; the 9 belongs to another kind of building and must not
        // count.
        Assert.Equal(0, BuildingCap([new feudBuild { buildIdx = 2, val1 = 9 }]));
        Assert.Equal(6, BuildingCap([new feudBuild { buildIdx = 2, val1 = 9 }, new feudBuild { buildIdx = 40, val1 = 6 }, new feudBuild { buildIdx = 40, val1 = 8 }]));
    }

    /// <summary>
    /// Each case changes only what it names on a building that could level up. Order matters:
    /// damage above 32000 wins over state 38300, and an upgrade checks terrain before research.
    /// State 38304 counts only with bUpgrade at 1. Destroying is not offered while building,
    /// upgrading or levelling up is under way.
    /// </summary>
    public static TheoryData<string, Action<detailBuild>, int, int, BuildView, bool, bool, bool> Looks => new()
    {
        // case, the building -> state line, build caption, view, build, landlord, destroy offered
        { "level-up", _ => { }, 90120, 90072, BuildView.Cost, true, true, true },
        { "damaged, even while building", b => { b.crashLv = 32001; b.state = 38300; }, 90122, 90125, BuildView.Cost, true, true, true },
        { "32000 is not damaged", b => b.crashLv = 32000, 90120, 90072, BuildView.Cost, true, true, true },
        { "being built", b => b.state = 38300, 90129, 90072, BuildView.Building, false, false, false },
        { "turning into its next", b => { b.bUpgrade = 1; b.state = 38304; }, 90131, 90124, BuildView.Upgrade, false, true, false },
        { "38304 without upgrade is a level-up", b => b.state = 38304, 90120, 90072, BuildView.Cost, true, true, true },
        { "38303 with upgrade tests terrain first", b => { b.bUpgrade = 1; b.state = 38303; b.terrian = 3; }, 90132, 90124, BuildView.NeedTerrain, false, true, true },
        { "upgrade with its terrain and research", b => { b.bUpgrade = 1; b.terrian = 1; b.haveTech = 1; }, 90121, 90124, BuildView.Cost, true, true, true },
        { "upgrade without research", b => { b.bUpgrade = 1; b.haveTech = 0; }, 90133, 90124, BuildView.NeedTech, false, true, true },
        { "a terrain place the feud lacks", b => { b.bUpgrade = 1; b.terrian = 9; b.haveTech = 1; }, 90121, 90124, BuildView.Cost, true, true, true },
        { "no further step", b => b.bUpgrade = 2, 0, 90124, BuildView.None, false, true, true },
        { "level-up under way", b => b.state = 38303, 90130, 90072, BuildView.LevelUp, false, true, false },
        { "no landlord, never destroyed", b => { b.inHero = 0; b.type = 2; }, 90120, 90072, BuildView.Cost, true, false, false },
        { "terrain is tested on upgrades only", b => b.terrian = 3, 90120, 90072, BuildView.Cost, true, true, true },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void The_building_screen_offers_by_the_first_rule_that_applies(string name, Action<detailBuild> shape, int line, int caption, BuildView view,
        bool build, bool landlord, bool destroy)
    {
        var b = FeudRig.Screen(1);
        // Screen leaves haveTech unset, so research is granted here and only a case that clears it
        // can fail on it. The shape has to run afterwards or its change would be overwritten.
        b.haveTech = 1;
        shape(b);
        // terrain places 1 and 2 held, 3 missing, 4 none
        var look = Look(b, [1, 2, -1, 0]);
        // Compares all six values in one go; the message adds the case name and the actual look,
        // which a bare true or false would hide.
        Assert.True(new BuildingLook(line, caption, view, build, landlord, destroy) == look, $"{name}: {look}");
    }

    /// <summary>
    /// Amounts of zero get no row. Cancelling returns the amount divided by the divisor, rounded
    /// down: 101 / 2 = 50, so 10 becomes 60. A share that rounds to nothing, 2 / 3, still gets its
    /// row with the stock unchanged, and a divisor of 0 returns nothing instead of throwing.
    /// Destroying divides likewise: 60 / 2 = 30 gives 40.
    /// </summary>
    public static TheoryData<FeudBuildingOrder, int[], int[], int, (int k, long owned, long after)[]> Previews => new()
    {
        // order, cost or worth, owned, divisor -> rows
        { FeudBuildingOrder.Build, [100, 0, 50, 0, 0], [100, 9, 50, 9, 9], 2, [(0, 100, 0), (2, 50, 0)] },
        { FeudBuildingOrder.Cancel, [101, 40, 0, 0, 0], [10, 10, 10, 10, 10], 2, [(0, 10, 60), (1, 10, 30)] },
        { FeudBuildingOrder.Cancel, [101, 40, 0, 0, 0], [10, 10, 10, 10, 10], 1, [(0, 10, 111), (1, 10, 50)] },
        { FeudBuildingOrder.Cancel, [2, 0, 0, 0, 0], [10, 10, 10, 10, 10], 3, [(0, 10, 10)] },
        { FeudBuildingOrder.Cancel, [90, 0, 0, 0, 0], [10, 10, 10, 10, 10], 0, [(0, 10, 10)] },
        { FeudBuildingOrder.Destroy, [0, 0, 60, 0, 0], [10, 10, 10, 10, 10], 2, [(2, 10, 40)] },
        { FeudBuildingOrder.Destroy, [0, 0, 0, 0, 0], [10, 10, 10, 10, 10], 2, [] },
    };

    [Theory]
    [MemberData(nameof(Previews))]
    public void An_order_previews_the_stock_after_it(FeudBuildingOrder order, int[] amounts, int[] owned, int divisor, (int k, long owned, long after)[] rows)
    {
        // The same amounts serve as cost and as worth, so one column can feed every order
        // whichever array it reads.
        var b = new detailBuild { nRes = amounts, oRes = amounts, cancelValue = divisor };
        Assert.Equal(rows.Select(r => new PreviewRow(r.k, r.owned, r.after)), Preview(order, owned, 30, b));
    }

    [Fact]
    public void Finishing_at_once_previews_the_runes_left()
    {
        // Runes use row 5, after the five resources 0 to 4. Owning exactly the price leaves 0.
        Assert.Equal([new PreviewRow(5, 12, 0)], Preview(FeudBuildingOrder.FinishNow, [0, 0, 0, 0, 0], 12, new detailBuild { nRune = 12 }));
        // An exact match is enough; one short in a single resource, 4 against 5, is not.
        Assert.True(Affords([5, 5, 5, 5, 5], [5, 0, 5, 0, 0]));
        Assert.False(Affords([5, 5, 4, 5, 5], [5, 0, 5, 0, 0]));
    }

    /// <summary>
    /// Zero counts as growth here, with a plus sign and cyan, whereas a loyalty change of 0 is
    /// white. A negative number brings its own sign.
    /// </summary>
    [Theory]
    [InlineData(0, "+0", "cyan")]
    [InlineData(7, "+7", "cyan")]
    [InlineData(-5, "-5", "red")]
    public void Population_growth_shows_its_sign(int pppp, string text, string color)
    {
        var (t, c) = Growth(pppp);
        Assert.Equal((text, color), (t, Named(c)));
    }
}
