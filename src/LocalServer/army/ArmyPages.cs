/*
 * Answers the army scene's page loads by reading the order's home and filling protocol records,
 * which Ok wraps as JSON. List rows come from Rows; the corps page starts from the same corps row
 * and the unit page from the unit itself, and both add leader details and what the player owns.
 * The class catalogue walks ArmyRules.Classes and asks CreateState whether the home can make each
 * one. A missing leader, corps or feud becomes a fixed placeholder value in the answer.
 */
using System.Text.Json.Nodes;
using Kingdom.Protocol;
using Kingdom.Protocol.Army;
using static Kingdom.LocalServer.Answers;
using mainBase = Kingdom.Protocol.Army.mainBase;

namespace Kingdom.LocalServer;

// The army scene's loads: its two lists, the corps page, the unit page and the catalogue of unit classes (rules/army.md).
internal static class ArmyPages
{
    /// <summary>The army scene's lists of "1400_army.php": the corps grids (0) and the reserve units (2).</summary>
    private const int CorpsGrids = 0, Reserves = 2;

    /// <summary>
    /// The type picks the list, and any value other than the two constants is answered with
    /// BadRequest. The counts in main cover the whole army: Corps.Count spans both grids, and
    /// Units.Count includes units already in a corps although data holds only those whose CorpsIdx
    /// is -1. Both limits follow from the headquarters level.
    /// </summary>
    public static JsonObject Lists(Order o, int type)
    {
        var home = o.Home;
        var army = home.Army;
        var level = home.Level(CapitalMenu.Hq);
        return type switch
        {
            CorpsGrids => Ok(new ArmyCorpsListAnswer
            {
                main = [new mainBase { now = army.Corps.Count, max = ArmyRules.MaxCorps(level) }],
                data = Grid(o, Corps.FieldCorps),
                data2 = Grid(o, Corps.Garrison),
            }),
            Reserves => Ok(new ArmyUnitListAnswer
            {
                main = [new mainBase { now = army.Units.Count, max = ArmyRules.MaxUnits(level) }],
                data = [.. army.Units.Where(u => u.CorpsIdx == -1).OrderBy(u => u.Idx).Select(u => Rows.Unit(home, u))],
            }),
            _ => Code(AnswerCode.BadRequest),
        };
    }

    private static List<corpsBase> Grid(Order o, int corpsType) =>
        [.. o.Home.Army.Corps.Where(c => c.Type == corpsType).OrderBy(c => c.Idx).Select(c => Rows.Corps(o, c))];

    public static JsonObject ArmyCorps(Order o, Corps corps)
    {
        var home = o.Home;
        // Taking sums and leader names from the list row keeps this page in agreement with the
        // grids.
        var row = Rows.Corps(o, corps);
        var leader = home.Leader(corps.LeaderIdx);
        // Without a leader the level is 0, the star 1, the character -1 and the leadership 0.
        // Index 7 of Rows.Stats is leadership with worn items included. Rank counts only corps
        // with strictly more honor, so ties share a place: honors 50, 30, 30 and 10 rank 1, 2, 2
        // and 4.
        var detail = new corpsDetail
        {
            idx = row.idx,
            dname = row.dname,
            cname = row.cname,
            state = corps.State,
            type = corps.Type,
            hIdx = row.hIdx,
            hname = row.hname,
            hname2 = row.hname2,
            hImg = row.hImg,
            hLevel = leader?.Level ?? 0,
            hStar = leader?.Star ?? 1,
            hCha = leader?.CharacterId ?? -1,
            hLShip = leader is null ? 0 : Rows.Stats(home, leader)[7],
            nowCnt = row.uNow,
            maxCnt = row.uMax,
            nowPeople = row.pNow,
            maxPeople = row.pMax,
            power = row.power,
            honor = row.honor,
            rank = 1 + home.Army.Corps.Count(c => c.Honor > corps.Honor),
            feud = home.Feuds.ById(corps.FeudIdx)?.NameId ?? -1,
        };
        // Units go out in slot order, and inFormation makes each row carry its real position and
        // recruit cost instead of -1 and five zeros.
        return Ok(new ArmyCorpsAnswer
        {
            main = [Rows.Owned(home)],
            corps = [detail],
            unit = [.. home.Army.UnitsOf(corps).OrderBy(u => u.Position).Select(u => Rows.Unit(home, u, inFormation: true))],
        });
    }

    public static JsonObject ArmyUnit(Order o, Unit unit)
    {
        var home = o.Home;
        // Null for a unit in no corps; the detail then reports corps idx -1, number 0 and the
        // field corps type.
        var corps = home.Army.CorpsById(unit.CorpsIdx);
        var unitClass = ArmyRules.ClassOf(unit);
        // The bonuses below are added into this very array, so Stats must hand out a new one on
        // each read, or every page load would raise the class's own values.
        var stats = unitClass.Stats;
        // Training hardens (hp, hit), weapons strike (attack, critical), armour guards (both defences).
        stats[0] += 10 * unit.TrainingLv;
        // At training level 3 the unit gains 30 hp and 6 hit.
        stats[2] += 2 * unit.TrainingLv;
        stats[1] += 3 * unit.WeaponLv;
        stats[3] += unit.WeaponLv;
        stats[4] += 2 * unit.ArmorLv;
        stats[5] += 2 * unit.ArmorLv;
        // The position in this array is added to TrainingOrder to choose the cost, so training,
        // weapon and armour must stay in the sequence of those order numbers. The results fill
        // rein1 to rein3 in the same sequence.
        var rein = new[] { unit.TrainingLv, unit.WeaponLv, unit.ArmorLv }.Select((lv, i) => ArmyRules.ReinforceCost(UnitOrders.TrainingOrder + i, lv)).ToArray();
        var leader = home.Leader(unit.LeaderIdx);
        // In stat the attack text comes first, so stats[0] lands at index 1, and morale closes the
        // array.
        var detail = new unitDetail
        {
            idx = unit.Idx,
            dName = unit.Number,
            cName = unit.CustomName,
            hIdx = leader?.Idx ?? -1,
            lIdx = corps?.Idx ?? -1,
            lType = corps?.Type ?? Corps.FieldCorps,
            lDname = corps?.Number ?? 0,
            lCname = corps?.CustomName ?? "",
            cIdx = unitClass.Idx,
            cImg = unit.ClassIndex,
            className = ArmyRules.UnitClassText + unit.ClassIndex,
            tier = unit.Tier,
            tIdx = unit.Kind,
            tImg = unit.Kind,
            tName = ArmyRules.UnitKindText + unit.Kind,
            nowPeople = unit.People,
            maxPeople = unit.MaxPeople,
            grade = unit.Grade,
            honor = 0,
            stat = [unitClass.AttackText, .. stats, unit.Morale],
            tLv = unit.TrainingLv,
            wLv = unit.WeaponLv,
            aLv = unit.ArmorLv,
            bUpgrade = unit.CanUpgrade ? 1 : 0,
            upRes = ArmyRules.UpgradeCost(unit.Grade),
            reRes = unit.RecruitCost,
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
        // With no leader the empty list yields empty hero, skill and trait lists.
        var (heroes, skills, traits) = Rows.ArmyHeroes(home, leader is null ? [] : [leader]);
        return Ok(new ArmyUnitAnswer { main = [Rows.Owned(home)], unit = [detail], hero = heroes, skill = skills, trait = traits });
    }

    /// <summary>What the catalogue says of a class: 0 can be made, -1 resources short, -2 tokens short, -3 technology missing.</summary>
    public static int CreateState(Home home, ArmyRules.UnitClass unitClass) =>
        !unitClass.Techs.All(home.Capital.Researched.Contains) ? -3
        : !home.Funds.Holds(unitClass.Cost) ? -1
        : !home.Funds.Holds(new int[5], unitClass.Tokens) ? -2
        : 0;

    /// <summary>
    /// Classes that cannot be made are listed too, with the reason in state. The resources here
    /// come without the rune that Rows.Owned appends.
    /// </summary>
    public static JsonObject ArmyNewUnitList(Order o)
    {
        var home = o.Home;
        var researched = home.Capital.Researched;
        return Ok(new NewUnitListAnswer
        {
            main = [new newUnitBase { res = home.Funds.Resources, token = home.Funds.Tokens }],
            unit = [.. ArmyRules.Classes.Select(c =>
            {
                var techs = c.Techs;
                // Technology numbers start at 1, hence the minus 1 when indexing. A class needing
                // only technology 4, not yet researched, gives the name of Technologies[3]
                // followed by -1, -1, and techHave 0, 1, 1. CreateState tests technology first, so
                // that class reports -3 even when resources are short as well.
                return new newUnit
                {
                    idx = c.Idx,
                    name = c.NameId,
                    explain = ArmyRules.UnitKindExplainText + c.Kind,
                    img = c.Index,
                    type = c.Kind,
                    typeName = ArmyRules.UnitKindText + c.Kind,
                    tier = c.Tier,
                    stat = [c.AttackText, .. c.Stats],
                    res = c.Cost,
                    token = c.Tokens,
                    // Unused places name no technology and count as had.
                    techName = [.. Enumerable.Range(0, 3).Select(k => k < techs.Length ? CollegeRules.Technologies[techs[k] - 1].NameId : -1)],
                    techHave = [.. Enumerable.Range(0, 3).Select(k => k < techs.Length && !researched.Contains(techs[k]) ? 0 : 1)],
                    size = c.Tier,
                    state = CreateState(home, c),
                };
            })],
        });
    }
}
