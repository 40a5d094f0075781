using System.Text.Json.Nodes;
using Kingdom.Protocol;
using Kingdom.Protocol.Army;
using mainBase = Kingdom.Protocol.Army.mainBase;

namespace Kingdom.LocalServer;

// The army scene's world: what a corps and a unit keep beyond the headquarters' view, the unit classes, and the
// scene's two lists (rules/army.md). The corps and units are the headquarters' own lists.
internal sealed partial class GameWorld
{
    /// <summary>The army scene's lists of "1400_army.php": the corps grids (0) and the reserve units (2).</summary>
    private const int ArmyCorpsGrids = 0, ArmyReserves = 2;

    /// <summary>A field corps marches and fights; a garrison holds a feud.</summary>
    private const int FieldCorps = 0, Garrison = 1;

    /// <summary>Occupation states as the corps tiles show them.</summary>
    private const int AtRest = 0, Occupying = 1, Occupied = 2, OccupationFailed = 3, Marching = 4;

    private const int GarrisonRefused = 92132;
    private const int CorpsBusy = 92113;
    private const int NoMoreCorps = 92094, NoMoreUnits = 92095;
    private const int TechMissing = 92096, LackTokens = 92097;
    private const int CorpsNotEmpty = 92100;
    private const int BlankName = 92091;
    private const int MaxReinforced = 92073, MaxUpgraded = 92072;
    private const int NoCommander = 92118, NoUnits = 92119;
    private const int MissionNotOver = 92114, RewardClaimed = 92117;

    /// <summary>Army names are longer than a ruler's: the corps and unit name inputs take 20 characters.</summary>
    private const int ArmyNameMax = 20;

    private const int UnitKinds = 5, UnitTiers = 3, MaxUnitGrade = 5, MaxUnitReinforcement = 5;

    /// <summary>Attack type texts: melee, ranged, siege.</summary>
    private const int AtkMeleeText = 33100, AtkRangedText = 33101, AtkSiegeText = 33102;

    /// <summary>Explanation texts of the unit kinds.</summary>
    private const int UnitKindExplainText = 33010;

    private static readonly int[] CorpsCost = [500, 0, 0, 0, 200];

    private sealed partial class Corps
    {
        /// <summary><see cref="FieldCorps"/> or <see cref="Garrison"/>.</summary>
        public int Type { get; set; } = FieldCorps;
        /// <summary>Occupation state, 0 at rest.</summary>
        public int State { get; set; } = AtRest;
        /// <summary>When the mission or the march ends; null when the corps is at rest or waits for its reward.</summary>
        public DateTimeOffset? Until { get; set; }
        /// <summary>The feud a garrison holds (or marches to); -1 the capital.</summary>
        public int FeudIdx { get; set; } = -1;
        /// <summary>What the running or ended mission pays once: rune, then the five resources.</summary>
        public int[] Reward { get; set; } = new int[6];
    }

    private sealed partial class Unit
    {
        public int TrainingLv { get; set; }
        public int WeaponLv { get; set; }
        public int ArmorLv { get; set; }
    }

    private sealed partial class Home
    {
        /// <summary>Ids of corps and units made in the army scene; the starters keep theirs below it.</summary>
        public int NextArmyIdx { get; set; } = 100;

        public Corps? CorpsById(int idx) => Corps.Find(c => c.Idx == idx);

        public Unit? UnitById(int idx) => Units.Find(u => u.Idx == idx);

        public IEnumerable<Unit> UnitsOf(Corps corps) => Units.Where(u => u.CorpsIdx == corps.Idx);

        /// <summary>Whether the hero commands a corps or leads a unit: the hero scene shows him on duty.</summary>
        public bool OnArmyDuty(int heroIdx) =>
            Corps.Exists(c => c.LeaderIdx == heroIdx) || Units.Exists(u => u.LeaderIdx == heroIdx);
    }

    /// <summary>One unit class: a kind at a tier. Its id is its picture's entry plus one.</summary>
    private sealed record UnitClass(int Kind, int Tier)
    {
        public int Index => (Tier - 1) * UnitKinds + Kind;
        public int Idx => Index + 1;
        public int NameId => UnitClassText + Index;

        public int MaxPeople => new[] { 120, 100, 100, 60, 50 }[Kind] + 20 * (Tier - 1);

        public int[] Cost =>
        [
            200 * Tier,
            new[] { 100, 150, 150, 50, 300 }[Kind] * Tier,
            new[] { 50, 50, 0, 0, 200 }[Kind] * Tier,
            new[] { 50, 50, 50, 150, 100 }[Kind] * Tier,
            new[] { 100, 100, 80, 150, 50 }[Kind] * Tier,
        ];

        /// <summary>Higher tiers ask for elite tokens, the third for merit, siege engines for siege tokens.</summary>
        public int[] Tokens =>
        [
            Tier - 1,
            0,
            Tier == 3 ? 1 : 0,
            Kind == 4 && Tier > 1 ? 1 : 0,
            0,
        ];

        /// <summary>The college technologies it needs: the second tier one of the kind, the third one more.</summary>
        public int[] Techs => Tier switch
        {
            1 => [],
            2 => [Kind + 1],
            _ => [Kind + 1, Kind + 6],
        };

        public int AttackText => Kind switch { 2 => AtkRangedText, 4 => AtkSiegeText, _ => AtkMeleeText };

        /// <summary>hp, attack, hit, critical, normal and special defence, move, destruction.</summary>
        public int[] Stats
        {
            get
            {
                int[] stats = Kind switch
                {
                    0 => [100, 20, 80, 5, 15, 10, 2, 5],
                    1 => [90, 22, 75, 5, 12, 12, 2, 5],
                    2 => [70, 25, 90, 10, 6, 8, 2, 3],
                    3 => [120, 28, 70, 8, 10, 6, 4, 4],
                    _ => [80, 40, 60, 2, 5, 4, 1, 30],
                };
                // Move stays; everything else grows a quarter a tier.
                for (int i = 0; i < stats.Length; i++)
                    if (i != 6) stats[i] = stats[i] * (100 + 25 * (Tier - 1)) / 100;
                return stats;
            }
        }
    }

    private static readonly UnitClass[] UnitClasses =
        Enumerable.Range(1, UnitTiers).SelectMany(t => Enumerable.Range(0, UnitKinds).Select(k => new UnitClass(k, t))).ToArray();

    private static UnitClass ClassOf(Unit unit) => UnitClasses[Math.Clamp(unit.ClassIndex, 0, UnitClasses.Length - 1)];

    private static UnitClass? ClassById(int idx) => idx >= 1 && idx <= UnitClasses.Length ? UnitClasses[idx - 1] : null;

    /// <summary>Recruiting fills a unit: each missing soldier costs 2 gold, 1 food and the kind's own resource.</summary>
    private static int[] RecruitCost(Unit unit)
    {
        var missing = Math.Max(0, unit.MaxPeople - unit.People);
        var cost = new[] { 2 * missing, 0, 0, 0, missing };
        switch (unit.Kind)
        {
            case 1 or 2 or 4: cost[1] += missing; break;
            case 3: cost[3] += missing; break;
        }
        return cost;
    }

    private static int[] UpgradeCost(Unit unit) =>
        unit.Grade >= MaxUnitGrade ? new int[5] : [300 * unit.Grade, 100 * unit.Grade, 100 * unit.Grade, 50 * unit.Grade, 150 * unit.Grade];

    /// <summary>Upgrading asks for a full unit below the highest grade.</summary>
    private static bool CanUpgrade(Unit unit) => unit.People >= unit.MaxPeople && unit.Grade < MaxUnitGrade;

    /// <summary>A reinforcement's gold (-1 at the maximum), the resource it also takes and how much.</summary>
    private static (int Gold, int ResType, int Res) ReinforceCost(int order, int level) =>
        level >= MaxUnitReinforcement ? (-1, 0, 0) : (200 * (level + 1), order switch { 2 => 4, 3 => 3, _ => 2 }, 100 * (level + 1));

    private static bool CanPay(Home home, int[] resources, int[]? tokens = null) =>
        resources.Select((r, k) => home.Funds[ResourceKeys[k]] >= r).All(x => x)
        && (tokens is null || tokens.Select((t, k) => home.Funds[TokenKeys[k]] >= t).All(x => x));

    private static void Pay(Home home, int[] resources, int[]? tokens = null)
    {
        for (int k = 0; k < resources.Length; k++) home.Funds[ResourceKeys[k]] -= resources[k];
        if (tokens is not null)
            for (int k = 0; k < tokens.Length; k++) home.Funds[TokenKeys[k]] -= tokens[k];
    }

    private static int[] Owned(Home home, bool withRune) =>
        [.. ResourceKeys.Select(k => home.Funds[k]), .. withRune ? new[] { home.Funds[RuneKey] } : []];

    /// <summary>What a corps or unit name is answered: 0 and the name to keep when it may be given, else its refusal.</summary>
    private static int ArmyNameCode(string typed, out string name)
    {
        name = "";
        if (typed.Length == 0)
            return BlankName;
        if (!NameRules.TryKeep(typed, ArmyNameMax, out var kept))
            return AnswerCode.BadName;
        name = kept;
        return AnswerCode.Ok;
    }

    /// <summary>The lowest number no corps (or unit) of the home carries, so a disbanded number is given again.</summary>
    private static int FreeNumber(IEnumerable<int> taken)
    {
        var used = taken.ToHashSet();
        var n = 1;
        while (used.Contains(n)) n++;
        return n;
    }

    /// <summary>A hero's leadership: what the corps page and the leader pickers show.</summary>
    private static int Leadership(Hero hero) => 10 + hero.Wisdom / 2 + 2 * hero.Level;

    /// <summary>The army scene's corps grids and reserve list, after every mission and march that has ended.</summary>
    private JsonObject ArmyPage(Home home, int type)
    {
        SettleArmy(home);
        var level = home.Level(CapitalMenu.Hq);
        return type switch
        {
            ArmyCorpsGrids => Ok(new ArmyCorpsListAnswer
            {
                main = [new mainBase { now = home.Corps.Count, max = MaxCorps(level) }],
                data = CorpsGrid(home, FieldCorps),
                data2 = CorpsGrid(home, Garrison),
            }),
            ArmyReserves => Ok(new ArmyUnitListAnswer
            {
                main = [new mainBase { now = home.Units.Count, max = MaxUnits(level) }],
                data = [.. home.Units.Where(u => u.CorpsIdx == -1).OrderBy(u => u.Idx).Select(u => ArmyUnitRecord(home, u, withSlot: false))],
            }),
            _ => Code(AnswerCode.BadRequest),
        };
    }

    private List<corpsBase> CorpsGrid(Home home, int corpsType) =>
        [.. home.Corps.Where(c => c.Type == corpsType).OrderBy(c => c.Idx).Select(c => ArmyCorpsRecord(home, c))];

    private corpsBase ArmyCorpsRecord(Home home, Corps corps)
    {
        var units = home.UnitsOf(corps).ToList();
        var leader = home.Leader(corps.LeaderIdx);
        return new corpsBase
        {
            idx = corps.Idx,
            dname = corps.Number,
            cname = corps.CustomName,
            hIdx = leader?.Idx ?? -1,
            hname = leader?.NameId ?? -1,
            hname2 = leader?.CustomName ?? "",
            hImg = leader?.Portrait ?? 0,
            uNow = units.Count,
            uMax = CorpsSlots,
            pNow = units.Sum(u => u.People),
            pMax = units.Sum(u => u.MaxPeople),
            power = units.Sum(u => u.Power),
            tier = units.Count == 0 ? 1 : units.Max(u => u.Tier),
            honor = corps.Honor,
            state = corps.State,
            cTime = SecondsLeftExact(corps.Until),
        };
    }

    /// <summary>Seconds left to a moment, with their fraction: the tiles count down from what the server sends.</summary>
    private float SecondsLeftExact(DateTimeOffset? until) =>
        until is { } end ? (float)Math.Max(0, Math.Round((end - Now).TotalSeconds, 1)) : 0f;

    private static unitBase ArmyUnitRecord(Home home, Unit unit, bool withSlot)
    {
        var leader = home.Leader(unit.LeaderIdx);
        return new unitBase
        {
            idx = unit.Idx,
            dname = unit.Number,
            cname = unit.CustomName,
            hIdx = leader?.Idx ?? -1,
            hname = leader?.NameId ?? -1,
            hname2 = leader?.CustomName ?? "",
            hImg = leader?.Portrait ?? 0,
            hInjury = leader?.Injury ?? 0,
            cImg = unit.ClassIndex,
            tImg = unit.Kind,
            grade = unit.Grade,
            className = UnitClassText + unit.ClassIndex,
            tier = unit.Tier,
            tIdx = unit.Kind,
            tName = UnitKindText + unit.Kind,
            pNow = unit.People,
            pMax = unit.MaxPeople,
            power = unit.Power,
            morale = unit.Morale,
            position = withSlot ? unit.Position : -1,
            reRes = withSlot ? RecruitCost(unit) : new int[5],
        };
    }

    /// <summary>The owned resources as the corps and unit pages show them.</summary>
    private static mainCorps OwnedBase(Home home) => new() { res = Owned(home, withRune: true) };
}
