using Kingdom.Protocol.Army;

namespace Kingdom.Game;

/// <summary>
/// The army scene's arithmetic and permissions, apart from its objects: what the pages count, allow, send and
/// show, so each rule is one function the scene's menus call and a table tests.
/// </summary>
public static class ArmyRules
{
    /// <summary>Formation slots of a corps.</summary>
    public const int Slots = 6;

    /// <summary>Occupation states as the corps tiles show them.</summary>
    public const int AtRest = 0, Occupying = 1, Occupied = 2, Failed = 3, Marching = 4;

    // ------------------------------------------------------------------ main lists

    /// <summary>A corps tile's power line: the power and its grade.</summary>
    public static string PowerLine(int power) => $"{power} ({globalScp.getPowerText(power)})";

    /// <summary>Items of a list: its records and, where more may be made, the new tile last.</summary>
    public static int ListItems(int records, mainBase counts, bool offersNew) =>
        records + (offersNew && counts.now < counts.max ? 1 : 0);

    /// <summary>The unit tab tells the player why nothing can be made: at the cap with no unit at all.</summary>
    public static bool ShowsMaxUnit(int units, mainBase counts) => units == 0 && counts.now >= counts.max;

    /// <summary>A tile counts down while its corps is away or marching and the server gave it time.</summary>
    public static bool CountsDown(corpsBase corps) => corps.state is Occupying or Marching && corps.cTime != 0;

    /// <summary>What a tile's occupation panel shows for a state (state 0 shows no panel).</summary>
    public readonly record struct TileMission(int stateText, bool showTime, bool missionButton, int caption);

    public static TileMission Mission(int state) => state switch
    {
        Occupied => new(90335, false, true, 90338),
        Failed => new(90336, false, true, 90338),
        Marching => new(38504, true, false, 90105),
        _ => new(38501, true, true, 90337),
    };

    /// <summary>What an ended countdown asks: the check for a mission, a reload for a march.</summary>
    public enum EndedCountdown { Check, Reload }

    public static EndedCountdown OnCountdownEnd(int state) => state == Occupying ? EndedCountdown.Check : EndedCountdown.Reload;

    /// <summary>
    /// Missions whose countdowns end together are asked about one at a time, each answer applied to its own corps,
    /// and only while nothing is under way and no popup of the page is open.
    /// </summary>
    public sealed class EndedMissions
    {
        private readonly Queue<int> checks = new();

        public void Ended(int corpsIdx)
        {
            if (!checks.Contains(corpsIdx)) checks.Enqueue(corpsIdx);
        }

        public bool Pending => checks.Count > 0;

        /// <summary>The next corps to check when nothing is under way and no popup is open; null for none.</summary>
        public int? Next(bool requestUnderWay, bool popupOpen) =>
            requestUnderWay || popupOpen || checks.Count == 0 ? null : checks.Dequeue();

        public void Clear() => checks.Clear();
    }

    /// <summary>The corps a mission button names, in either grid; the withdrawal question only for one on its mission.</summary>
    public static corpsBase? FindCorps(IEnumerable<corpsBase> grid1, IEnumerable<corpsBase> grid2, int idx) =>
        grid1.Concat(grid2).FirstOrDefault(c => c.idx == idx);

    /// <summary>A reward's rows: each amount above 0 with its entry of the resource sheet (0 rune, 1 gold ... 5 food).</summary>
    public static IEnumerable<(int sheetEntry, int amount)> RewardRows(int[] reward) =>
        reward.Select((amount, k) => (k, amount)).Where(r => r.amount > 0);

    // ------------------------------------------------------------------ catalogue

    /// <summary>The creation popup's OK acts for a class the server says can be made.</summary>
    public static bool CanCreate(newUnit unitClass) => unitClass.state == 0;

    /// <summary>A class's state line: its text (90206 + state), the names of what is missing, and the cover for a technology.</summary>
    public readonly record struct StateLine(int text, IReadOnlyList<int> missing, bool cover);

    public static StateLine CatalogueState(newUnit unitClass, newUnitBase owned)
    {
        var missing = new List<int>();
        switch (unitClass.state)
        {
            case -3:
                for (int k = 0; k < 3; k++)
                    if (At(unitClass.techHave, k) == 0) missing.Add(At(unitClass.techName, k));
                return new(90206 + unitClass.state, missing, true);
            case -2:
                for (int k = 0; k < 5; k++)
                    if (At(owned.token, k) < At(unitClass.token, k)) missing.Add(DisplayRules.TokenNameId(k));
                break;
            case -1:
                for (int k = 0; k < 5; k++)
                    if (At(owned.res, k) < At(unitClass.res, k)) missing.Add(DisplayRules.ResourceNameId(k));
                break;
        }
        return new(90206 + unitClass.state, missing, false);
    }

    // ------------------------------------------------------------------ costs

    /// <summary>One cost row: the entry, what is owned, what is left (red below 0).</summary>
    public readonly record struct CostRow(int k, int owned, int after)
    {
        public bool shortfall => after < 0;
    }

    /// <summary>The rows of a cost: each entry above 0, in resource (or token) order.</summary>
    public static List<CostRow> CostRows(int[] cost, int[] owned) =>
        [.. cost.Select((c, k) => (c, k)).Where(x => x.c > 0).Select(x => new CostRow(x.k, At(owned, x.k), At(owned, x.k) - x.c))];

    /// <summary>A reinforcement's cost: its gold, plus its amount on the resource it names (gold included).</summary>
    public static int[] ReinforceCost(int gold, int resType, int res)
    {
        var cost = new int[5];
        cost[0] = gold;
        // An index out of the resource order adds nothing rather than failing the popup.
        if (resType is >= 0 and < 5) cost[resType] += res;
        return cost;
    }

    /// <summary>Recruiting a whole corps costs the sum of its filled slots' recruit costs.</summary>
    public static int[] RecruitAllCost(IEnumerable<unitBase?> slots)
    {
        var sum = new int[5];
        foreach (var u in slots)
            if (u is { idx: not -1 })
                for (int k = 0; k < 5; k++) sum[k] += Math.Max(0, At(u.reRes, k));
        return sum;
    }

    // ------------------------------------------------------------------ corps page

    /// <summary>The six slots from a corps answer: an entry goes to its position; outside 0-5 it fills none; a later one wins.</summary>
    public static unitBase?[] PlaceUnits(IEnumerable<unitBase> units)
    {
        var slots = new unitBase?[Slots];
        foreach (var u in units)
            if (u.position is >= 0 and < Slots) slots[u.position] = u;
        return slots;
    }

    /// <summary>What the corps page offers, from its corps and its slots.</summary>
    public readonly record struct CorpsButtons(bool recruitAll, bool move, bool disband);

    public static CorpsButtons CorpsOffers(corpsDetail corps, IEnumerable<unitBase?> slots) => new(
        recruitAll: corps.nowPeople < corps.maxPeople && corps.type == 0,
        move: corps.state is AtRest or Marching,
        disband: slots.All(s => s is null) && corps.type == 0);

    /// <summary>A selected slot's buttons: recruit for a unit below full in a field corps, remove in a field corps.</summary>
    public static (bool recruit, bool except) SlotOffers(unitBase unit, int corpsType) =>
        (unit.pNow < unit.pMax && corpsType == 0, corpsType == 0);

    /// <summary>What a formation tap does.</summary>
    public enum TapAction { Select, OpenCandidates, Keep, Move, Unselect }

    /// <summary>
    /// The formation machine: the first tap selects a unit (or, on an empty slot of a field corps, opens the
    /// candidates); a second tap on another slot moves the selected unit there; any other second tap unselects.
    /// </summary>
    public static TapAction FormationTap(int pos1, int pos2, int selectedUnit, unitBase?[] slots, int corpsType)
    {
        if (pos2 == -1)
        {
            var there = pos1 is >= 0 and < Slots ? slots[pos1] : null;
            if (there is not null) return TapAction.Select;
            return corpsType == 0 ? TapAction.OpenCandidates : TapAction.Keep;
        }
        return pos2 != pos1 && selectedUnit != -1 ? TapAction.Move : TapAction.Unselect;
    }

    // ------------------------------------------------------------------ unit page

    /// <summary>The unit page's three orders.</summary>
    public readonly record struct UnitButtons(bool upgrade, bool recruit, bool delete);

    /// <summary>
    /// A full unit may be upgraded when the server allows it, one below full recruited; recruiting also needs a field
    /// corps, told by the unit's own corps type; only a unit in no corps is deleted.
    /// </summary>
    public static UnitButtons UnitOffers(unitDetail unit)
    {
        var full = unit.nowPeople >= unit.maxPeople;
        var recruit = !full && (unit.lIdx == -1 || unit.lType == 0);
        return new(full && unit.bUpgrade == 1, recruit, unit.lIdx == -1);
    }

    /// <summary>"Change name" in English, "name change" word order elsewhere.</summary>
    public static int[] RenameCaption(int lang, params int[] middle) =>
        lang == 1 ? [90139, .. middle, 90147] : [.. middle, 90147, 90139];

    private static int At(int[]? values, int k) => values is not null && k < values.Length ? values[k] : 0;
}
