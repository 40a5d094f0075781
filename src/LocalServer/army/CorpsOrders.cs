/*
 * Carries out the player's orders on corps, changing the home's army and funds in place and
 * answering with a bare code. ArmyMdCorps picks between creating, disbanding and moving; the other
 * public methods receive a corps already resolved from the query. Each order makes all its checks
 * before its first change, so a refusal leaves the army and the funds as they were. Orders other
 * than naming need a corps at rest, and a garrison is barred from several of them.
 */
using System.Text.Json.Nodes;
using Kingdom.Protocol;
using static Kingdom.LocalServer.Answers;

namespace Kingdom.LocalServer;

// Corps orders: create, disband, station or recall; the formation, the name and the recruits.
internal static class CorpsOrders
{
    public const int CorpsBusy = 92113, GarrisonRefused = 92132;
    private const int NoMoreCorps = 92094, CorpsNotEmpty = 92100, NoCommander = 92118, NoUnits = 92119;

    private const int CreateOrder = 0, DisbandOrder = 1, MoveOrder = 2;
    private const int PlaceUnit = 0, MoveUnit = 1, TakeOutUnit = 2;

    public static JsonObject ArmyMdCorps(Order o, int order, int lidx)
    {
        var home = o.Home;
        // Creating comes before the lookup because the new corps has no id yet, so whatever lidx
        // holds is ignored for this order.
        if (order == CreateOrder)
            return Create(home);
        if (home.Army.CorpsById(lidx) is not { } corps)
            return Code(AnswerCode.BadRequest);
        return order switch
        {
            DisbandOrder => Disband(home, corps),
            MoveOrder => Move(o, corps),
            _ => Code(AnswerCode.BadRequest),
        };
    }

    private static JsonObject Create(Home home)
    {
        var army = home.Army;
        // The limit counts garrisons as well as field corps, since both sit in the same list.
        if (army.Corps.Count >= ArmyRules.MaxCorps(home.Level(CapitalMenu.Hq)))
            return Code(NoMoreCorps);
        if (!home.Funds.Holds(ArmyRules.CorpsCost))
            return Code(AnswerCode.LackResource);
        home.Funds.Spend(ArmyRules.CorpsCost);
        // Number is the corps' display number, while Idx is the id that units and queries refer
        // to. Banner cycles through ten values: number 1 gives 0, 10 gives 9 and 11 gives 0 again.
        var number = ArmyRules.FreeNumber(army.Corps.Select(c => c.Number));
        army.Corps.Add(new Corps { Idx = army.NextIdx++, Number = number, Banner = (number - 1) % 10 });
        return Code(AnswerCode.Ok);
    }

    private static JsonObject Disband(Home home, Corps corps)
    {
        if (corps.Type == Corps.Garrison)
            return Code(GarrisonRefused);
        if (corps.State != Corps.AtRest)
            return Code(CorpsBusy);
        // Units point to their corps by id, so removing a corps that still has some would leave
        // them neither in a corps nor in the reserve, which is marked by -1.
        if (home.Army.UnitsOf(corps).Any())
            return Code(CorpsNotEmpty);
        home.Army.Corps.Remove(corps);
        return Code(AnswerCode.Ok);
    }

    /// <summary>A field corps is stationed at the home's first feud and occupies it; a garrison is recalled and marches home.</summary>
    private static JsonObject Move(Order o, Corps corps)
    {
        var home = o.Home;
        if (corps.State != Corps.AtRest)
            return Code(CorpsBusy);
        if (corps.Type == Corps.Garrison)
        {
            corps.State = Corps.Marching;
            corps.Until = o.Now.AddSeconds(ArmyRules.MarchSeconds);
            return Code(AnswerCode.Ok);
        }
        if (home.Leader(corps.LeaderIdx) is null)
            return Code(NoCommander);
        if (!home.Army.UnitsOf(corps).Any())
            return Code(NoUnits);
        // First means the lowest Idx, not the list's order; a home without feuds is refused.
        if (home.Feuds.All.OrderBy(f => f.Idx).FirstOrDefault() is not { } feud)
            return Code(AnswerCode.BadRequest);
        corps.Occupy(feud.Idx, home.Army.PowerOf(corps), o.Now);
        return Code(AnswerCode.Ok);
    }

    /// <summary>The formation: a reserve unit into an empty slot, a unit to another slot (swapping), a unit out.</summary>
    public static JsonObject ArmyCorpsChange(Order o, int order, int from, int to, Corps corps, Unit unit)
    {
        var army = o.Home.Army;
        if (from is < 0 or >= ArmyRules.CorpsSlots)
            return Code(AnswerCode.BadRequest);
        if (corps.State != Corps.AtRest)
            return Code(CorpsBusy);
        // The "or" joins the two order values into one pattern, so the garrison test applies to
        // both. Swapping slots inside a garrison stays allowed.
        if (corps.Type == Corps.Garrison && order is PlaceUnit or TakeOutUnit)
            return Code(GarrisonRefused);
        var inSlot = army.UnitsOf(corps).FirstOrDefault(u => u.Position == from);
        switch (order)
        {
            case PlaceUnit:
                if (unit.CorpsIdx != -1 || inSlot is not null)
                    return Code(AnswerCode.BadRequest);
                unit.CorpsIdx = corps.Idx;
                unit.Position = from;
                return Code(AnswerCode.Ok);
            case MoveUnit:
                if (inSlot != unit || to is < 0 or >= ArmyRules.CorpsSlots || to == from)
                    return Code(AnswerCode.BadRequest);
                // The occupant of the target slot is looked up before the unit moves; afterwards
                // the search could find the unit itself. With units in slots 2 and 4, moving 2 to
                // 4 sends the other to 2.
                if (army.UnitsOf(corps).FirstOrDefault(u => u.Position == to) is { } other)
                    other.Position = from;
                unit.Position = to;
                return Code(AnswerCode.Ok);
            case TakeOutUnit:
                if (inSlot != unit)
                    return Code(AnswerCode.BadRequest);
                unit.CorpsIdx = -1;
                unit.Position = -1;
                return Code(AnswerCode.Ok);
            default:
                return Code(AnswerCode.BadRequest);
        }
    }

    public static JsonObject ArmyCorpsName(Order o, Corps corps, string name)
    {
        var code = ArmyRules.NameCode(name, out var kept);
        // A refused name leaves the old one in place, and the refusal code goes back as it is.
        if (code == AnswerCode.Ok) corps.CustomName = kept;
        return Code(code);
    }

    /// <summary>Recruits every unit of a field corps to full at once, for the sum of their costs.</summary>
    public static JsonObject ArmyCorpsRecruit(Order o, Corps corps)
    {
        var home = o.Home;
        if (corps.Type == Corps.Garrison)
            return Code(GarrisonRefused);
        if (corps.State != Corps.AtRest)
            return Code(CorpsBusy);
        var units = home.Army.UnitsOf(corps).Where(u => u.People < u.MaxPeople).ToList();
        if (units.Count == 0)
            return Code(AnswerCode.BadRequest);
        // One sum over the five resources makes the order all or nothing: if the funds fall short,
        // no unit is filled.
        var cost = new int[5];
        foreach (var c in units.Select(u => u.RecruitCost))
            for (int k = 0; k < cost.Length; k++) cost[k] += c[k];
        if (!home.Funds.Holds(cost))
            return Code(AnswerCode.LackResource);
        home.Funds.Spend(cost);
        foreach (var u in units) u.People = u.MaxPeople;
        return Code(AnswerCode.Ok);
    }
}
