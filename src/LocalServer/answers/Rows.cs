using Kingdom.Protocol;
using Kingdom.Protocol.Army;

namespace Kingdom.LocalServer;

/// <summary>
/// The model as the answer records show it, written once for every screen that shows the same thing: a corps row
/// and a unit row with their leader fields, a building's header, a hero's combat stats and skills, an item.
/// </summary>
internal static class Rows
{
    /// <summary>A leader as the corps and unit rows name him; no leader is idx -1, name -1.</summary>
    public readonly record struct LeaderLine(int Idx, int Name, string Name2, int Img, int Injury)
    {
        public static LeaderLine Of(Hero? hero) =>
            hero is null ? new(-1, -1, "", 0, 0) : new(hero.Idx, hero.NameId, hero.CustomName, hero.Portrait, hero.Injury);
    }

    /// <summary>A building's level line and the purse beside it, as every building menu's header shows them.</summary>
    public readonly record struct Header(int Level, int MaxLevel, int Cost, int Gold, int Rune)
    {
        public static Header Of(Home home, CapitalMenu building)
        {
            var level = home.Level(building);
            return new(level, BuildingRules.MaxLevel, BuildingRules.LevelUpCost(level), home.Funds[Purse.Gold], home.Funds[Purse.Rune]);
        }
    }

    /// <summary>A corps of the army's lists: its units' sums, its leader, its mission.</summary>
    public static corpsBase Corps(Order order, Corps corps) => Corps(order, corps, order.Home.Army.UnitsOf(corps), order.Home.Leader);

    /// <summary>The same row for a corps of another army (a rival's), from that army's units and heroes.</summary>
    public static corpsBase Corps(Order order, Corps corps, IEnumerable<Unit> unitsOfCorps, Func<int, Hero?> leaderOf)
    {
        var units = unitsOfCorps.ToList();
        var leader = LeaderLine.Of(leaderOf(corps.LeaderIdx));
        return new corpsBase
        {
            idx = corps.Idx,
            dname = corps.Number,
            cname = corps.CustomName,
            hIdx = leader.Idx,
            hname = leader.Name,
            hname2 = leader.Name2,
            hImg = leader.Img,
            uNow = units.Count,
            uMax = ArmyRules.CorpsSlots,
            pNow = units.Sum(u => u.People),
            pMax = units.Sum(u => u.MaxPeople),
            power = units.Sum(u => u.Power),
            tier = units.Count == 0 ? 1 : units.Max(u => u.Tier),
            honor = corps.Honor,
            state = corps.State,
            cTime = order.SecondsToExact(corps.Until),
        };
    }

    /// <summary>The headquarters' corps row: the army's row with the corps picture.</summary>
    public static corpsBase HqCorps(Order order, Corps corps)
    {
        var row = Corps(order, corps);
        row.type = corps.Banner;
        return row;
    }

    /// <summary>A unit of the army's lists; in a formation with its slot and its recruit cost.</summary>
    public static unitBase Unit(Home home, Unit unit, bool inFormation = false)
    {
        var leader = LeaderLine.Of(home.Leader(unit.LeaderIdx));
        return new unitBase
        {
            idx = unit.Idx,
            dname = unit.Number,
            cname = unit.CustomName,
            hIdx = leader.Idx,
            hname = leader.Name,
            hname2 = leader.Name2,
            hImg = leader.Img,
            hInjury = leader.Injury,
            cImg = unit.ClassIndex,
            tImg = unit.Kind,
            grade = unit.Grade,
            className = ArmyRules.UnitClassText + unit.ClassIndex,
            tier = unit.Tier,
            tIdx = unit.Kind,
            tName = ArmyRules.UnitKindText + unit.Kind,
            pNow = unit.People,
            pMax = unit.MaxPeople,
            power = unit.Power,
            morale = unit.Morale,
            position = inFormation ? unit.Position : -1,
            reRes = inFormation ? unit.RecruitCost : new int[5],
        };
    }

    /// <summary>What the player owns as the corps and unit pages show it: resources, then the rune.</summary>
    public static mainCorps Owned(Home home) => new() { res = [.. home.Funds.Resources, home.Funds[Purse.Rune]] };

    /// <summary>A hero's eight combat stats with what he wears: the hero detail and the army show the same.</summary>
    public static int[] Stats(Home home, Hero hero)
    {
        var stats = hero.BaseStats;
        foreach (var item in home.Capital.WornBy(hero))
            for (int k = 0; k < stats.Length && item is not null; k++)
                stats[k] += item.Stat(k);
        return stats;
    }

    /// <summary>A hero as the army's pages and leader pickers show him, with his skills and traits.</summary>
    public static (List<hero> Heroes, List<skill> Skills, List<trait> Traits) ArmyHeroes(Home home, IReadOnlyList<Hero> heroes) =>
    (
        [.. heroes.Select(h =>
        {
            var s = Stats(home, h);
            return new hero
            {
                idx = h.Idx, name = h.NameId, name2 = h.CustomName, pot = h.Portrait, type = h.TypeId, cha = h.CharacterId,
                rep = h.ReputationId, star = h.Star, lv = h.Level, rein = h.Reinforcement, atkType = HeroRules.AttackType(h.Kind),
                hp = s[0], atk = s[1], hit = s[2], parry = s[3], cri = s[4], pDef = s[5], mDef = s[6], lShip = s[7],
                injury = h.Injury,
            };
        })],
        [.. heroes.SelectMany(h => h.Skills.Take(HeroRules.SkillSlots).Select(s =>
        {
            var lv = h.SkillLevel(s);
            var (val0, val1) = HeroRules.SkillValues(s, lv);
            return new skill
            {
                hIdx = h.Idx, name = HeroRules.SkillNameText + s, explain = HeroRules.SkillExplainText + s,
                val0 = val0, val1 = val1, nowLv = lv, maxLv = HeroRules.MaxSkillLevel,
            };
        }))],
        [.. heroes.SelectMany(h => h.Traits.Select(t => new trait { hIdx = h.Idx, name = t }))]
    );

    /// <summary>An item as the blacksmith and the hero's equipment list show it.</summary>
    public static T Item<T>(T r, Equipment e) where T : m7Equip
    {
        var ((type1, amount1), (type2, amount2)) = SmithRules.SmeltCost(e.Catalog, e.Quality);
        r.index = e.Idx;
        r.equipIdx = e.Catalog;
        r.heroIdx = e.HeroIdx;
        r.quality = e.Quality;
        r.name = SmithRules.NameText + e.Catalog;
        r.pic = e.Catalog;
        r.grade = e.Grade;
        r.type = SmithRules.KindText + e.Catalog % SmithRules.Kinds;
        r.hp = e.Stat(0);
        r.atk = e.Stat(1);
        r.hit = e.Stat(2);
        r.parry = e.Stat(3);
        r.cri = e.Stat(4);
        r.pDef = e.Stat(5);
        r.mDef = e.Stat(6);
        r.lShip = e.Stat(7);
        r.sell = e.SellPrice;
        r.upType1 = type1;
        r.upType2 = type2;
        r.upAmount1 = amount1;
        r.upAmount2 = amount2;
        return r;
    }
}
