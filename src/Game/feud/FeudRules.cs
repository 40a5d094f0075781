using Kingdom.Platform;
using Kingdom.Protocol.Feud;

namespace Kingdom.Game;

/// <summary>
/// The feud scene's rules that need no screen: the colours of rates and loyalty, how many places the list shows,
/// the building grid's rows, what the building screen offers in each state, and the previews of the building
/// orders. Indexes and figures come from the server, so nothing here trusts them to be in range.
/// </summary>
public static class FeudRules
{
    public static readonly Color Red = Color.FromBytes(255, 0, 0), Magenta = Color.FromBytes(255, 0, 255),
        Yellow = Color.FromBytes(255, 255, 0), White = Color.FromBytes(255, 255, 255), Green = Color.FromBytes(0, 255, 0),
        Cyan = Color.FromBytes(0, 255, 255), Target = Color.FromBytes(250, 225, 120);

    /// <summary>A tax rate: 25 and more red, 20-24 magenta, 15-19 yellow, 6-14 white, 5 and less green.</summary>
    public static Color TaxColor(int rate) => rate switch
    {
        >= 25 => Red,
        >= 20 => Magenta,
        >= 15 => Yellow,
        >= 6 => White,
        _ => Green,
    };

    /// <summary>Loyalty: 80 and more green, 31-79 white, 30 and less red.</summary>
    public static Color LoyaltyColor(int poll) => poll switch
    {
        >= 80 => Green,
        >= 31 => White,
        _ => Red,
    };

    /// <summary>The change of loyalty a tax rate brings: 1 and more cyan, 0 and -1 white, -2 and less red.</summary>
    public static Color LoyaltyChangeColor(int change) => change switch
    {
        >= 1 => Cyan,
        >= -1 => White,
        _ => Red,
    };

    /// <summary>
    /// The places the feud list shows: as many as the player may hold, never fewer than the feuds he holds, and no
    /// more than the twelve the grid has.
    /// </summary>
    public static int Places(int maxFeud, int feuds) => Math.Clamp(Math.Max(maxFeud, feuds), 0, mainBase.Places);

    /// <summary>The feud's building cap: the first building of the cap kind carries it; 0 without one.</summary>
    public static int BuildingCap(IEnumerable<feudBuild> builds) =>
        builds.FirstOrDefault(b => b.buildIdx == feudBuild.CapKind)?.val1 ?? 0;

    /// <summary>
    /// The building grid's rows: the whole quotient of tiles by columns, at least 1, plus one for a remainder, so
    /// one to three tiles on four columns make two rows; no tile, no row.
    /// </summary>
    public static int GridRows(int items, int columns) => items <= 0 ? 0 : ListLayout.ClampedRows(items, columns);

    /// <summary>The levy's gains: the new totals less the totals before it, in resource order.</summary>
    public static int[] Gains(int[] before, int[] after) => [.. after.Select((v, k) => v - before.ElementAtOrDefault(k))];

    /// <summary>"+N" and yellow for a resource the levy brought, the new total and white for the others.</summary>
    public static (string text, Color color) GainLabel(int total, int gain) =>
        gain > 0 ? ("+" + SceneBase.num(gain), Yellow) : (SceneBase.num(total), White);

    /// <summary>The population growth of a building: "+N" in cyan (0 too), a loss in red with its minus sign.</summary>
    public static (string text, Color color) Growth(int pppp) =>
        pppp < 0 ? (SceneBase.num(pppp), Red) : ("+" + SceneBase.num(pppp), Cyan);

    /// <summary>A hero's traits as one text: the first on its line, the others after it on the next.</summary>
    public static string Traits(IEnumerable<int> names)
    {
        var texts = names.Select(globalScp.getText).ToList();
        return texts.Count switch
        {
            0 => "",
            1 => texts[0],
            _ => texts[0] + "\n" + string.Concat(texts.Skip(1)),
        };
    }

    // ---- the building screen ----

    /// <summary>The view under a building's figures.</summary>
    public enum BuildView
    {
        /// <summary>The next step's cost.</summary>
        Cost,
        /// <summary>A new building under construction: its own name and level, no cancel.</summary>
        Building,
        /// <summary>A level-up under way.</summary>
        LevelUp,
        /// <summary>The change into its next building under way.</summary>
        Upgrade,
        /// <summary>The upgrade needs a terrain the feud lacks.</summary>
        NeedTerrain,
        /// <summary>The upgrade needs research not done.</summary>
        NeedTech,
        /// <summary>No further step.</summary>
        None,
    }

    /// <summary>What the screen shows and offers: the state line (0 hidden), the build caption, the view, and the buttons that stay offered.</summary>
    public readonly record struct BuildingLook(int stateLine, int buildCaption, BuildView view, bool build, bool landlord, bool destroy);

    /// <summary>
    /// The building screen by the first rule that applies: damaged, being built, turning into its next building, the
    /// upgrade's terrain and research, no further step, a level-up under way, a level-up. The landlord is offered
    /// where the building takes one and destroy where it may be destroyed, unless the rule takes them away.
    /// </summary>
    public static BuildingLook Look(detailBuild b, int[] feudTerrain)
    {
        bool hero = b.inHero != 0, destroy = b.type != detailBuild.TypeKept;
        if (b.crashLv > detailBuild.DamagedAbove) return new(90122, 90125, BuildView.Cost, true, hero, destroy);
        if (b.state == detailBuild.StateBuilding) return new(90129, 90072, BuildView.Building, false, false, false);
        if (b.bUpgrade == 1)
        {
            if (b.state == detailBuild.StateUpgrade) return new(90131, 90124, BuildView.Upgrade, false, hero, false);
            if (LacksTerrain(b.terrian, feudTerrain)) return new(90132, 90124, BuildView.NeedTerrain, false, hero, destroy);
            if (b.haveTech != 0) return new(90121, 90124, BuildView.Cost, true, hero, destroy);
            return new(90133, 90124, BuildView.NeedTech, false, hero, destroy);
        }
        if (b.bUpgrade != 0) return new(0, 90124, BuildView.None, false, hero, destroy);
        if (b.state == detailBuild.StateLevelUp) return new(90130, 90072, BuildView.LevelUp, false, hero, false);
        return new(90120, 90072, BuildView.Cost, true, hero, destroy);
    }

    /// <summary>
    /// The terrain a building needs (its place 1-4 among the feud's four) is missing there. No need (0 or less) never
    /// blocks, and neither does a place the feud does not have (above 4): the server decides then.
    /// </summary>
    public static bool LacksTerrain(int terrian, int[] feudTerrain) =>
        terrian >= 1 && terrian <= feudTerrain.Length && feudTerrain[terrian - 1] == -1;

    // ---- the building orders ----

    /// <summary>One row of an order's preview: the resource (5 the rune), what is owned and what the order leaves.</summary>
    public readonly record struct PreviewRow(int k, long owned, long after);

    /// <summary>
    /// An order's preview: a build spends the cost, a cancel refunds the cost and a destroy the building's worth, both
    /// divided by the refund divisor (truncated; a divisor of 0 refunds nothing), each for the resources whose amount
    /// is above 0; finishing at once spends runes.
    /// </summary>
    public static List<PreviewRow> Preview(FeudBuildingOrder order, int[] owned, int rune, detailBuild b)
    {
        if (order == FeudBuildingOrder.FinishNow) return [new(5, rune, (long)rune - b.nRune)];
        var amounts = order == FeudBuildingOrder.Destroy ? b.oRes : b.nRes;
        var rows = new List<PreviewRow>();
        for (int k = 0; k < amounts.Length; k++)
        {
            if (amounts[k] <= 0) continue;
            long have = owned.ElementAtOrDefault(k);
            long after = order switch
            {
                FeudBuildingOrder.Build => have - amounts[k],
                _ => have + (b.cancelValue == 0 ? 0 : amounts[k] / b.cancelValue),
            };
            rows.Add(new(k, have, after));
        }
        return rows;
    }

    /// <summary>A build is paid when every resource owned covers its cost.</summary>
    public static bool Affords(int[] owned, int[] cost) => cost.Select((c, k) => owned.ElementAtOrDefault(k) >= c).All(x => x);

    /// <summary>The resources a cost asks for: those above 0, in resource order.</summary>
    public static List<int> CostKinds(int[] cost) => [.. Enumerable.Range(0, cost.Length).Where(k => cost[k] > 0)];
}
