/*
 * Carries out the orders that create, delete, rename and improve units, on a home and parameters
 * handed in already parsed. Creating and deleting work on the army's list of units, while the
 * other two handlers receive the unit itself. Each refusal returns its code before anything is
 * changed. Recruiting, upgrading and reinforcing go through the private Spend, which tests and
 * takes the cost and then runs the change it was given.
 */
using System.Text.Json.Nodes;
using Kingdom.Protocol;
using static Kingdom.LocalServer.Answers;

namespace Kingdom.LocalServer;

// Unit orders: creating and deleting a unit, its name, recruiting, upgrading and the three reinforcements.
internal static class UnitOrders
{
    private const int NoMoreUnits = 92095, TechMissing = 92096, LackTokens = 92097;
    private const int MaxReinforced = 92073, MaxUpgraded = 92072;

    /// <summary>
    /// These overlap with the values below: 0 and 1 mean one thing to ArmyMdUnit and another to
    /// ArmyUpgradeUnit.
    /// </summary>
    private const int CreateUnitOrder = 0, DeleteUnitOrder = 1;
    /// <summary>
    /// The last three are also passed to ArmyRules.ReinforceCost to choose the price.
    /// </summary>
    public const int RecruitOrder = 0, UpgradeOrder = 1, TrainingOrder = 2, WeaponOrder = 3, ArmorOrder = 4;

    /// <summary>
    /// Creating uses only classIdx; deleting needs uidx and classIdx to name the same unit.
    /// </summary>
    public static JsonObject ArmyMdUnit(Order o, int order, int classIdx, int uidx)
    {
        var home = o.Home;
        var army = home.Army;
        switch (order)
        {
            case CreateUnitOrder:
                if (army.Units.Count >= ArmyRules.MaxUnits(home.Level(CapitalMenu.Hq)))
                    return Code(NoMoreUnits);
                if (ArmyRules.ClassById(classIdx) is not { } unitClass)
                    return Code(AnswerCode.BadRequest);
                var state = ArmyPages.CreateState(home, unitClass);
                // The last arm stands for every state other than 0, -1 and -3, and answers
                // LackTokens.
                if (state != 0)
                    return Code(state switch { -3 => TechMissing, -1 => AnswerCode.LackResource, _ => LackTokens });
                // Pays resources and tokens in one call, reached only with state 0 and before the
                // unit joins the army.
                home.Spend(unitClass.Cost, unitClass.Tokens);
                // A new unit has its places but no soldiers: recruiting fills it.
                army.Units.Add(new Unit
                {
                    Idx = army.NextIdx++,
                    Number = ArmyRules.FreeNumber(army.Units.Select(u => u.Number)),
                    Kind = unitClass.Kind,
                    Tier = unitClass.Tier,
                    MaxPeople = unitClass.MaxPeople,
                });
                return Code(AnswerCode.Ok);
            case DeleteUnitOrder:
                // Refuses an unknown unit, one of another class than the client named, and one
                // that is still in a corps.
                if (army.UnitById(uidx) is not { } unit || ArmyRules.ClassOf(unit).Idx != classIdx || unit.CorpsIdx != -1)
                    return Code(AnswerCode.BadRequest);
                army.Units.Remove(unit);
                return Code(AnswerCode.Ok);
            default:
                return Code(AnswerCode.BadRequest);
        }
    }

    public static JsonObject ArmyUnitName(Order o, Unit unit, string name)
    {
        var code = ArmyRules.NameCode(name, out var kept);
        // The name is stored as NameCode hands it back, and only when accepted.
        if (code == AnswerCode.Ok) unit.CustomName = kept;
        return Code(code);
    }

    public static JsonObject ArmyUpgradeUnit(Order o, int order, Unit unit)
    {
        var home = o.Home;
        // A unit in no corps skips both tests and may take any of the orders.
        if (home.Army.CorpsById(unit.CorpsIdx) is { } corps)
        {
            if (corps.State != Corps.AtRest)
                return Code(CorpsOrders.CorpsBusy);
            // Only recruiting is closed to a garrison at rest; upgrades and reinforcements go on.
            if (order == RecruitOrder && corps.Type == Corps.Garrison)
                return Code(CorpsOrders.GarrisonRefused);
        }
        switch (order)
        {
            case RecruitOrder:
                if (unit.People >= unit.MaxPeople)
                    return Code(AnswerCode.BadRequest);
                // The price is read before the change fills the unit, so it is the price of the
                // places still empty.
                return Spend(home, unit.RecruitCost, () => unit.People = unit.MaxPeople);
            case UpgradeOrder:
                if (unit.Grade >= ArmyRules.MaxUnitGrade)
                    return Code(MaxUpgraded);
                if (!unit.CanUpgrade)
                    return Code(AnswerCode.BadRequest);
                return Spend(home, ArmyRules.UpgradeCost(unit.Grade), () => unit.Grade++);
            case TrainingOrder or WeaponOrder or ArmorOrder:
                // The last arm can only be armour, as the case lets just three orders in.
                var level = order switch { TrainingOrder => unit.TrainingLv, WeaponOrder => unit.WeaponLv, _ => unit.ArmorLv };
                var (gold, resType, res) = ArmyRules.ReinforceCost(order, level);
                if (gold < 0)
                    return Code(MaxReinforced);
                var cost = new int[5];
                cost[0] = gold;
                // Adding keeps the gold when resType is 0: gold 30 and res 10 give 40 in place 0,
                // where assigning would leave 10.
                cost[resType] += res;
                return Spend(home, cost, () =>
                {
                    if (order == TrainingOrder) unit.TrainingLv++;
                    else if (order == WeaponOrder) unit.WeaponLv++;
                    else unit.ArmorLv++;
                });
            default:
                return Code(AnswerCode.BadRequest);
        }
    }

    /// <summary>
    /// Tests, pays, then changes, in that order, so a cost the funds do not hold leaves the unit as
    /// it was.
    /// </summary>
    private static JsonObject Spend(Home home, int[] cost, Action change)
    {
        if (!home.Funds.Holds(cost))
            return Code(AnswerCode.LackResource);
        home.Funds.Spend(cost);
        change();
        return Code(AnswerCode.Ok);
    }
}
