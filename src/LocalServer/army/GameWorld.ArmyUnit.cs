/*
 * Serves the catalogue of unit classes, the page of one unit and the orders that change units.
 * Each handler looks up the player's home first, then parses the parameters it needs, and refuses
 * before it changes anything. The catalogue and ArmyUnitOrder run SettleResearch before reading
 * what is researched, and ArmyUnitChange runs SettleArmy before reading a corps' state.
 * CreateState judges a class for both the catalogue and the create order, so the two agree.
 * Recruiting, upgrading and reinforcing end in Spend, which takes the cost and makes the change
 * together.
 */
using System.Text.Json.Nodes;
using Kingdom.Protocol;
using Kingdom.Protocol.Army;

namespace Kingdom.LocalServer;

// Unit orders: the catalogue of classes, creating and deleting a unit, its page, its name, recruiting, upgrading
// and the three reinforcements.
internal sealed partial class GameWorld
{
    /// <summary>
    /// Values of "order" for ArmyUnitOrder. ArmyUnitChange reads a parameter of the same name
    /// against the set below, so 0 creates in one and recruits in the other.
    /// </summary>
    private const int CreateUnitOrder = 0, DeleteUnitOrder = 1;
    /// <summary>
    /// The three reinforcements must stay consecutive and in this order, because ArmyUnit computes
    /// them as TrainingOrder + i.
    /// </summary>
    private const int RecruitOrder = 0, UpgradeOrder = 1, TrainingOrder = 2, WeaponOrder = 3, ArmorOrder = 4;

    /// <summary>What the catalogue says of a class: 0 can be made, -1 resources short, -2 tokens short, -3 technology missing.</summary>
    private static int CreateState(Home home, UnitClass unitClass) =>
        !unitClass.Techs.All(home.Researched.Contains) ? -3
        : !CanPay(home, unitClass.Cost) ? -1
        : !CanPay(home, new int[5], unitClass.Tokens) ? -2
        : 0;

    /// <summary>
    /// Lists every class, makeable or not, with the state that tells why one cannot be made, beside
    /// what the home owns.
    /// </summary>
    private JsonObject ArmyNewUnitList(ScriptQuery query)
    {
        if (HomeOf(query) is not { } home)
            return Code(AnswerCode.NoUserData);
        // Must come before the rows are built: techHave and CreateState both read home.Researched.
        SettleResearch(home);
        var owned = new newUnitBase { res = Owned(home, withRune: false), token = [.. TokenKeys.Select(k => home.Funds[k])] };
        return Ok(new NewUnitListAnswer
        {
            main = [owned],
            unit = [.. UnitClasses.Select(c =>
        {
            // Technology numbers count from 1 and the Technologies table from 0, so number 4 is
            // read at place 3. A class needing only number 4, not yet researched, gets that name
            // followed by -1, -1 in techName, and 0, 1, 1 in techHave.
            var techs = c.Techs;
            return new newUnit
            {
                idx = c.Idx,
                name = c.NameId,
                explain = UnitKindExplainText + c.Kind,
                img = c.Index,
                type = c.Kind,
                typeName = UnitKindText + c.Kind,
                tier = c.Tier,
                stat = [c.AttackText, .. c.Stats],
                res = c.Cost,
                token = c.Tokens,
                // Unused places name no technology and count as had.
                techName = [.. Enumerable.Range(0, 3).Select(k => k < techs.Length ? Technologies[techs[k] - 1].NameId : -1)],
                techHave = [.. Enumerable.Range(0, 3).Select(k => k < techs.Length && !home.Researched.Contains(techs[k]) ? 0 : 1)],
                size = c.Tier,
                state = CreateState(home, c),
            };
        })],
        });
    }

    /// <summary>
    /// Creates or deletes a unit. All three parameters must parse for either order, though creating
    /// ignores "uidx".
    /// </summary>
    private JsonObject ArmyUnitOrder(ScriptQuery query)
    {
        if (HomeOf(query) is not { } home)
            return Code(AnswerCode.NoUserData);
        if (!TryParseInt(query["order"], out var order) || !TryParseInt(query["class"], out var classIdx)
            || !TryParseInt(query["uidx"], out var uidx))
            return Code(AnswerCode.BadRequest);
        SettleResearch(home);
        switch (order)
        {
            case CreateUnitOrder:
                // The headquarters' level sets the limit. It is tested before the class, so a full
                // army is refused with NoMoreUnits even when the class is unknown.
                if (home.Units.Count >= MaxUnits(home.Level(CapitalMenu.Hq)))
                    return Code(NoMoreUnits);
                if (ClassById(classIdx) is not { } unitClass)
                    return Code(AnswerCode.BadRequest);
                var state = CreateState(home, unitClass);
                // Only -2 is left for the last arm, since 0 does not get here. A class short of
                // both resources and tokens answers LackResource, because CreateState tests
                // resources first.
                if (state != 0)
                    return Code(state switch { -3 => TechMissing, -1 => AnswerCode.LackResource, _ => LackTokens });
                // State 0 means both the resources and the tokens are there, so the payment comes
                // only after that test.
                Pay(home, unitClass.Cost, unitClass.Tokens);
                // A new unit has its places but no soldiers: recruiting fills it.
                home.Units.Add(new Unit
                {
                    Idx = home.NextArmyIdx++,
                    Number = FreeNumber(home.Units.Select(u => u.Number)),
                    Kind = unitClass.Kind,
                    Tier = unitClass.Tier,
                    MaxPeople = unitClass.MaxPeople,
                });
                return Code(AnswerCode.Ok);
            case DeleteUnitOrder:
                // The class sent must match the unit's own, so a mismatched pair deletes nothing.
                // A unit that belongs to a corps (CorpsIdx other than -1) cannot be deleted, which
                // keeps corps from losing members this way.
                if (home.UnitById(uidx) is not { } unit || ClassOf(unit).Idx != classIdx || unit.CorpsIdx != -1)
                    return Code(AnswerCode.BadRequest);
                home.Units.Remove(unit);
                return Code(AnswerCode.Ok);
            default:
                return Code(AnswerCode.BadRequest);
        }
    }

    /// <summary>
    /// Builds the page of one unit from its class, its reinforcement levels, its corps and its
    /// leader. It changes no order state and costs nothing.
    /// </summary>
    private JsonObject ArmyUnit(ScriptQuery query)
    {
        if (HomeOf(query) is not { } home)
            return Code(AnswerCode.NoUserData);
        if (!TryParseInt(query["uidx"], out var uidx) || home.UnitById(uidx) is not { } unit)
            return Code(AnswerCode.BadRequest);
        // Null for a unit without a corps; the page then shows corps -1, type FieldCorps, number 0
        // and an empty name.
        var corps = home.CorpsById(unit.CorpsIdx);
        var unitClass = ClassOf(unit);
        var stats = unitClass.Stats;
        // Training hardens (hp, hit), weapons strike (attack, critical), armour guards (both defences).
        stats[0] += 10 * unit.TrainingLv;
        // With TrainingLv 3, WeaponLv 2 and ArmorLv 1, places 0 to 5 gain 30, 6, 6, 2, 2 and 2.
        stats[2] += 2 * unit.TrainingLv;
        stats[1] += 3 * unit.WeaponLv;
        stats[3] += unit.WeaponLv;
        stats[4] += 2 * unit.ArmorLv;
        stats[5] += 2 * unit.ArmorLv;
        // Places 0, 1 and 2 become orders 2, 3 and 4, matching the order of the levels in the
        // array. A negative Gold, which ArmyUnitChange takes as fully reinforced, goes to the page
        // unchanged.
        var rein = new[] { unit.TrainingLv, unit.WeaponLv, unit.ArmorLv }.Select((lv, i) => ReinforceCost(TrainingOrder + i, lv)).ToArray();
        var detail = new unitDetail
        {
            idx = unit.Idx,
            dName = unit.Number,
            cName = unit.CustomName,
            hIdx = home.Leader(unit.LeaderIdx)?.Idx ?? -1,
            lIdx = corps?.Idx ?? -1,
            lType = corps?.Type ?? FieldCorps,
            lDname = corps?.Number ?? 0,
            lCname = corps?.CustomName ?? "",
            cIdx = unitClass.Idx,
            cImg = unit.ClassIndex,
            className = UnitClassText + unit.ClassIndex,
            tier = unit.Tier,
            tIdx = unit.Kind,
            tImg = unit.Kind,
            tName = UnitKindText + unit.Kind,
            nowPeople = unit.People,
            maxPeople = unit.MaxPeople,
            grade = unit.Grade,
            honor = 0,
            stat = [unitClass.AttackText, .. stats, unit.Morale],
            tLv = unit.TrainingLv,
            wLv = unit.WeaponLv,
            aLv = unit.ArmorLv,
            bUpgrade = CanUpgrade(unit) ? 1 : 0,
            upRes = UpgradeCost(unit),
            reRes = RecruitCost(unit),
            rein1Gold = rein[0].Gold,
            rein1ResType = rein[0].ResType,
            rein1Res = rein[0].Res,
            rein2Gold = rein[1].Gold,
            rein2ResType = rein[1].ResType,
            rein2Res = rein[1].Res,
            rein3Gold = rein[2].Gold,
            rein3ResType = rein[2].ResType,
            rein3Res = rein[2].Res,
        };
        // Holds one hero or none, so a unit without a leader sends empty lists to go with its hIdx
        // of -1.
        var leaders = home.Leader(unit.LeaderIdx) is { } leader ? new List<Hero> { leader } : [];
        var (heroes, skills, traits) = ArmyHeroes(leaders);
        return Ok(new ArmyUnitAnswer { main = [OwnedBase(home)], unit = [detail], hero = heroes, skill = skills, trait = traits });
    }

    private JsonObject ArmyUnitName(ScriptQuery query)
    {
        if (HomeOf(query) is not { } home)
            return Code(AnswerCode.NoUserData);
        if (!TryParseInt(query["uidx"], out var uidx) || home.UnitById(uidx) is not { } unit)
            return Code(AnswerCode.BadRequest);
        var code = ArmyNameCode(query["name"], out var name);
        // A refused name leaves the old one in place; the code is answered either way.
        if (code == AnswerCode.Ok) unit.CustomName = name;
        return Code(code);
    }

    /// <summary>
    /// Recruits, upgrades or reinforces one unit, provided its corps, if it has one, is at rest.
    /// </summary>
    private JsonObject ArmyUnitChange(ScriptQuery query)
    {
        if (HomeOf(query) is not { } home)
            return Code(AnswerCode.NoUserData);
        if (!TryParseInt(query["order"], out var order) || !TryParseInt(query["uidx"], out var uidx)
            || home.UnitById(uidx) is not { } unit)
            return Code(AnswerCode.BadRequest);
        // A march or mission whose time has run out ends here. Without this, a unit whose corps is
        // already home would still be refused as busy.
        SettleArmy(home);
        if (home.CorpsById(unit.CorpsIdx) is { } corps)
        {
            if (corps.State != AtRest)
                return Code(CorpsBusy);
            // A garrison's units cannot recruit, but they can still be upgraded and reinforced.
            if (order == RecruitOrder && corps.Type == Garrison)
                return Code(GarrisonRefused);
        }
        switch (order)
        {
            case RecruitOrder:
                if (unit.People >= unit.MaxPeople)
                    return Code(AnswerCode.BadRequest);
                // Fills every empty place at once. The cost is computed before the change runs,
                // while People still holds the old count.
                return Spend(home, RecruitCost(unit), () => unit.People = unit.MaxPeople);
            case UpgradeOrder:
                // Tested before CanUpgrade so that the highest grade gets its own code and not a
                // plain BadRequest.
                if (unit.Grade >= MaxUnitGrade)
                    return Code(MaxUpgraded);
                if (!CanUpgrade(unit))
                    return Code(AnswerCode.BadRequest);
                return Spend(home, UpgradeCost(unit), () => unit.Grade++);
            case TrainingOrder or WeaponOrder or ArmorOrder:
                var level = order switch { TrainingOrder => unit.TrainingLv, WeaponOrder => unit.WeaponLv, _ => unit.ArmorLv };
                var (gold, resType, res) = ReinforceCost(order, level);
                // A negative gold price is the sign that this reinforcement has no further level.
                if (gold < 0)
                    return Code(MaxReinforced);
                var cost = new int[5];
                cost[0] = gold;
                // Added, not assigned, because resType may be 0, the gold's own place: gold 50 and
                // res 20 then cost 70. With resType 2 the cost is 50, 0, 20, 0, 0.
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
    /// Runs the change only once the cost is covered and paid; when resources fall short, neither
    /// the funds nor the unit is touched.
    /// </summary>
    private static JsonObject Spend(Home home, int[] cost, Action change)
    {
        if (!CanPay(home, cost))
            return Code(AnswerCode.LackResource);
        Pay(home, cost);
        change();
        return Code(AnswerCode.Ok);
    }
}
