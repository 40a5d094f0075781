/*
 * Answers the corps scripts straight from the raw query: it finds the home, parses the parameters,
 * resolves corps and unit, and only then acts. SettleArmy runs before any check of a corps' state,
 * so missions and marches that have already ended no longer count as running. ArmyCorpsOrder hands
 * over to CreateCorps, DisbandCorps or MoveCorps, which rely on that settling having been done.
 * ArmyCorps builds the page, while the remaining methods change the formation, the name or the
 * soldiers and answer with a code alone.
 */
using System.Text.Json.Nodes;
using Kingdom.Protocol;
using Kingdom.Protocol.Army;

namespace Kingdom.LocalServer;

// Corps orders: create, disband, station or recall; the corps page, its formation, its name and its recruits.
internal sealed partial class GameWorld
{
    /// <summary>
    /// Values of the "order" parameter for ArmyCorpsOrder; the next three serve ArmyCorpsChange, so
    /// the same number means different things in the two scripts.
    /// </summary>
    private const int CreateOrder = 0, DisbandOrder = 1, MoveOrder = 2;
    private const int PlaceUnit = 0, MoveUnit = 1, TakeOutUnit = 2;

    private JsonObject ArmyCorpsOrder(ScriptQuery query)
    {
        if (HomeOf(query) is not { } home)
            return Code(AnswerCode.NoUserData);
        // Both numbers must parse even for a create order, which then makes no use of lidx.
        if (!TryParseInt(query["order"], out var order) || !TryParseInt(query["lidx"], out var lidx))
            return Code(AnswerCode.BadRequest);
        SettleArmy(home);
        if (order == CreateOrder)
            return CreateCorps(home);
        if (home.CorpsById(lidx) is not { } corps)
            return Code(AnswerCode.BadRequest);
        return order switch
        {
            DisbandOrder => DisbandCorps(home, corps),
            MoveOrder => MoveCorps(home, corps),
            _ => Code(AnswerCode.BadRequest),
        };
    }

    private JsonObject CreateCorps(Home home)
    {
        if (home.Corps.Count >= MaxCorps(home.Level(CapitalMenu.Hq)))
            return Code(NoMoreCorps);
        if (!CanPay(home, CorpsCost))
            return Code(AnswerCode.LackResource);
        Pay(home, CorpsCost);
        // FreeNumber fills the lowest gap: with 1, 2 and 4 taken the new corps gets 3 and banner
        // 2. Idx comes from a counter that only moves up here, so a disbanded corps' id is not
        // handed out again.
        var number = FreeNumber(home.Corps.Select(c => c.Number));
        home.Corps.Add(new Corps { Idx = home.NextArmyIdx++, Number = number, Banner = (number - 1) % 10 });
        return Code(AnswerCode.Ok);
    }

    private static JsonObject DisbandCorps(Home home, Corps corps)
    {
        if (corps.Type == Garrison)
            return Code(GarrisonRefused);
        if (corps.State != AtRest)
            return Code(CorpsBusy);
        if (home.UnitsOf(corps).Any())
            return Code(CorpsNotEmpty);
        home.Corps.Remove(corps);
        return Code(AnswerCode.Ok);
    }

    /// <summary>
    /// A field corps is stationed at the home's first feud and occupies it; a garrison is recalled and marches home.
    /// </summary>
    private JsonObject MoveCorps(Home home, Corps corps)
    {
        if (corps.State != AtRest)
            return Code(CorpsBusy);
        if (corps.Type == Garrison)
        {
            // Any state but AtRest makes the other orders answer CorpsBusy, so the garrison is
            // locked from this moment. Until records when the march ends; FeudIdx is left
            // unchanged.
            corps.State = Marching;
            corps.Until = Now.AddSeconds(MarchSeconds);
            return Code(AnswerCode.Ok);
        }
        // The leader is checked before the units, so a corps lacking both is answered NoCommander.
        if (home.Leader(corps.LeaderIdx) is null)
            return Code(NoCommander);
        if (!home.UnitsOf(corps).Any())
            return Code(NoUnits);
        if (home.Feuds.OrderBy(f => f.Idx).FirstOrDefault() is not { } feud)
            return Code(AnswerCode.BadRequest);
        StartOccupation(home, corps, feud.Idx);
        return Code(AnswerCode.Ok);
    }

    private JsonObject ArmyCorps(ScriptQuery query)
    {
        if (HomeOf(query) is not { } home)
            return Code(AnswerCode.NoUserData);
        if (!TryParseInt(query["lidx"], out var lidx) || home.CorpsById(lidx) is not { } corps)
            return Code(AnswerCode.BadRequest);
        SettleArmy(home);
        var units = home.UnitsOf(corps).OrderBy(u => u.Position).ToList();
        var leader = home.Leader(corps.LeaderIdx);
        // Without a leader the ids fall back to -1, and level and leadership to 0. Rank is one
        // plus the number of corps with more honor, so ties share a place: honors 50, 30, 30 and
        // 10 rank 1, 2, 2 and 4. The feud name is -1 when FeudIdx matches none of the home's
        // feuds, as with the capital's -1.
        var detail = new corpsDetail
        {
            idx = corps.Idx,
            dname = corps.Number,
            cname = corps.CustomName,
            state = corps.State,
            type = corps.Type,
            hIdx = leader?.Idx ?? -1,
            hname = leader?.NameId ?? -1,
            hname2 = leader?.CustomName ?? "",
            hImg = leader?.Portrait ?? 0,
            hLevel = leader?.Level ?? 0,
            hStar = leader?.Star ?? 1,
            hCha = leader?.CharacterId ?? -1,
            hLShip = leader is null ? 0 : Leadership(leader),
            nowCnt = units.Count,
            maxCnt = CorpsSlots,
            nowPeople = units.Sum(u => u.People),
            maxPeople = units.Sum(u => u.MaxPeople),
            power = units.Sum(u => u.Power),
            honor = corps.Honor,
            rank = 1 + home.Corps.Count(c => c.Honor > corps.Honor),
            feud = home.Feuds.Find(f => f.Idx == corps.FeudIdx)?.NameId ?? -1,
        };
        return Ok(new ArmyCorpsAnswer
        {
            main = [OwnedBase(home)],
            corps = [detail],
            unit = [.. units.Select(u => ArmyUnitRecord(home, u, withSlot: true))],
        });
    }

    /// <summary>The formation: a reserve unit into an empty slot, a unit to another slot (swapping), a unit out.</summary>
    private JsonObject ArmyCorpsChange(ScriptQuery query)
    {
        if (HomeOf(query) is not { } home)
            return Code(AnswerCode.NoUserData);
        // All five parameters are required whatever the order, although "new" is used only by a
        // move. "old" is the slot acted on, so for placing a unit it is the slot to fill.
        if (!TryParseInt(query["order"], out var order) || !TryParseInt(query["old"], out var from)
            || !TryParseInt(query["new"], out var to) || !TryParseInt(query["lidx"], out var lidx)
            || !TryParseInt(query["uidx"], out var uidx)
            || home.CorpsById(lidx) is not { } corps || home.UnitById(uidx) is not { } unit
            || from is < 0 or >= CorpsSlots)
            return Code(AnswerCode.BadRequest);
        SettleArmy(home);
        if (corps.State != AtRest)
            return Code(CorpsBusy);
        if (corps.Type == Garrison && order is PlaceUnit or TakeOutUnit)
            return Code(GarrisonRefused);
        // Null when the slot is empty. Placing needs exactly that, while moving and taking out
        // need this to be the named unit, which also refuses a unit of another corps.
        var inSlot = home.UnitsOf(corps).FirstOrDefault(u => u.Position == from);
        switch (order)
        {
            case PlaceUnit:
                if (unit.CorpsIdx != -1 || inSlot is not null)
                    return Code(AnswerCode.BadRequest);
                unit.CorpsIdx = corps.Idx;
                unit.Position = from;
                return Code(AnswerCode.Ok);
            case MoveUnit:
                if (inSlot != unit || to is < 0 or >= CorpsSlots || to == from)
                    return Code(AnswerCode.BadRequest);
                if (home.UnitsOf(corps).FirstOrDefault(u => u.Position == to) is { } other)
                    other.Position = from;
                unit.Position = to;
                return Code(AnswerCode.Ok);
            case TakeOutUnit:
                if (inSlot != unit)
                    return Code(AnswerCode.BadRequest);
                // Both fields go to -1 together: CorpsIdx puts the unit back in the reserve list,
                // and PlaceUnit accepts only units with that value.
                unit.CorpsIdx = -1;
                unit.Position = -1;
                return Code(AnswerCode.Ok);
            default:
                return Code(AnswerCode.BadRequest);
        }
    }

    private JsonObject ArmyCorpsName(ScriptQuery query)
    {
        if (HomeOf(query) is not { } home)
            return Code(AnswerCode.NoUserData);
        if (!TryParseInt(query["lidx"], out var lidx) || home.CorpsById(lidx) is not { } corps)
            return Code(AnswerCode.BadRequest);
        // ArmyNameCode hands back an empty name with every refusal, so the name may be stored only
        // on Ok. No settling is needed, as a corps can be renamed in any state.
        var code = ArmyNameCode(query["name"], out var name);
        if (code == AnswerCode.Ok) corps.CustomName = name;
        return Code(code);
    }

    /// <summary>Recruits every unit of a field corps to full at once, for the sum of their costs.</summary>
    private JsonObject ArmyCorpsRecruit(ScriptQuery query)
    {
        if (HomeOf(query) is not { } home)
            return Code(AnswerCode.NoUserData);
        if (!TryParseInt(query["lidx"], out var lidx) || home.CorpsById(lidx) is not { } corps)
            return Code(AnswerCode.BadRequest);
        SettleArmy(home);
        if (corps.Type == Garrison)
            return Code(GarrisonRefused);
        if (corps.State != AtRest)
            return Code(CorpsBusy);
        // The list is fixed here, so the units that are costed are the same ones filled below. A
        // corps already at full strength is refused rather than charged nothing.
        var units = home.UnitsOf(corps).Where(u => u.People < u.MaxPeople).ToList();
        if (units.Count == 0)
            return Code(AnswerCode.BadRequest);
        // Costs add up resource by resource: 10 missing in a kind 0 unit cost [20, 0, 0, 0, 10],
        // 20 in a kind 1 unit [40, 20, 0, 0, 20], together [60, 20, 0, 0, 30].
        var cost = new int[5];
        foreach (var u in units)
        {
            var c = RecruitCost(u);
            for (int k = 0; k < cost.Length; k++) cost[k] += c[k];
        }
        // Pay subtracts without looking at the balance, so this check has to come first to keep
        // the funds from going below zero.
        if (!CanPay(home, cost))
            return Code(AnswerCode.LackResource);
        Pay(home, cost);
        foreach (var u in units) u.People = u.MaxPeople;
        return Code(AnswerCode.Ok);
    }
}
