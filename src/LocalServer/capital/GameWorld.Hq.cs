/*
 * Answers two kinds of request about a player's army: CapitalHq sends the counts next to the
 * limits for the building's level, and Army sends the corps or units as rows. Both first resolve
 * the Home from the query and stop with NoUserData when there is none. The lists live in Home,
 * which starts out with three corps and four units. Corps, units and heroes refer to each other by
 * Idx, never by list position, so the row builders look the leader up again for each row. List
 * types other than the headquarters' two are passed on to ArmyPage.
 */
using System.Text.Json.Nodes;
using Kingdom.Protocol;

namespace Kingdom.LocalServer;

// The army as the headquarters shows it: corps, units, their leaders among the heroes, and the limits the
// headquarters' level sets.
internal sealed partial class GameWorld
{

    /// <summary>The headquarters' lists of <see cref="Kingdom.Protocol.Scripts.Army"/>: its corps and its units.</summary>
    private const int ArmyHqCorps = 3, ArmyHqUnits = 4;

    /// <summary>Unit slots of a corps: its six formation places.</summary>
    private const int CorpsSlots = 6;

    /// <summary>
    /// Level 1 gives 3, which the three starting corps already fill.
    /// </summary>
    private static int MaxCorps(int hqLevel) => 2 + hqLevel;

    /// <summary>
    /// Level 1 gives 6, so the four starting units leave room for two.
    /// </summary>
    private static int MaxUnits(int hqLevel) => 4 + 2 * hqLevel;

    private sealed partial class Corps
    {
        public required int Idx { get; init; }
        public required int Number { get; init; }
        /// <summary>
        /// Sent beside Number in every row, so an empty name goes out as "" and the number still
        /// identifies the corps.
        /// </summary>
        public string CustomName { get; set; } = "";
        /// <summary>Leader hero; -1 for none.</summary>
        public int LeaderIdx { get; set; } = -1;
        /// <summary>The corps picture.</summary>
        public int Banner { get; init; }
        public int Honor { get; set; }
    }

    private sealed partial class Unit
    {
        public required int Idx { get; init; }
        public required int Number { get; init; }
        public string CustomName { get; set; } = "";
        /// <summary>
        /// A hero's Idx, with -1 for none; it is resolved through Home.Leader whenever a row is
        /// built.
        /// </summary>
        public int LeaderIdx { get; set; } = -1;
        /// <summary>Kind 0-4: infantry, spearmen, archers, cavalry, siege.</summary>
        public required int Kind { get; init; }
        public int Tier { get; set; } = 1;
        public int Grade { get; set; } = 1;
        public int People { get; set; }
        public int MaxPeople { get; set; }
        public int Morale { get; set; } = 100;
        /// <summary>The corps the unit serves in; -1 for none.</summary>
        public int CorpsIdx { get; set; } = -1;
        /// <summary>
        /// Goes with CorpsIdx: the starting unit without a corps has -1 in both, and units 11 and
        /// 12, both in corps 1, hold the different places 2 and 0.
        /// </summary>
        public int Position { get; set; } = -1;

        /// <summary>Class text ids and pictures run five kinds to a tier.</summary>
        public int ClassIndex => (Tier - 1) * 5 + Kind;

        /// <summary>
        /// Integer arithmetic that multiplies before it divides, so only the final result is
        /// rounded down. Unit 12 (80 people, tier 2, grade 3) gives 80 * (10 + 5 + 6) / 10 = 168;
        /// dividing first would turn 2.1 into 2 and give 160.
        /// </summary>
        public int Power => People * (10 + 5 * (Tier - 1) + 3 * (Grade - 1)) / 10;
    }

    private sealed partial class Home
    {
        public List<Corps> Corps { get; init; } =
        [
            new() { Idx = 1, Number = 1, LeaderIdx = 1, Banner = 0, Honor = 120 },
            new() { Idx = 2, Number = 2, CustomName = WorldNames.Text(19500, owner.Language), LeaderIdx = 2, Banner = 3, Honor = 45 },
            new() { Idx = 3, Number = 3, Banner = 6 },
        ];

        /// <summary>
        /// Each CorpsIdx here has to match an Idx in the Corps list above, and each LeaderIdx a
        /// hero's Idx; unit 14 has neither corps nor leader.
        /// </summary>
        public List<Unit> Units { get; init; } =
        [
            new() { Idx = 11, Number = 1, Kind = 0, LeaderIdx = 3, People = 100, MaxPeople = 120, CorpsIdx = 1, Position = 2 },
            new() { Idx = 12, Number = 2, Kind = 2, Tier = 2, Grade = 3, People = 80, MaxPeople = 100, CorpsIdx = 1, Position = 0 },
            new() { Idx = 13, Number = 3, Kind = 3, Grade = 2, CustomName = WorldNames.Text(19501, owner.Language), LeaderIdx = 4, People = 60, MaxPeople = 60, CorpsIdx = 2, Position = 1 },
            new() { Idx = 14, Number = 4, Kind = 4, People = 40, MaxPeople = 50 },
        ];

        /// <summary>A leader who is no longer among the heroes leads nothing.</summary>
        public Hero? Leader(int heroIdx) => heroIdx == -1 ? null : HeroById(heroIdx);
    }

    private JsonObject CapitalHq(ScriptQuery query)
    {
        if (HomeOf(query) is not { } home)
            return Code(AnswerCode.NoUserData);
        var level = home.Level(CapitalMenu.Hq);
        var hq = new m3Base
        {
            userGold = home.Funds["gold"],
            userRune = home.Funds[RuneKey],
            maxLv = MaxBuildingLevel,
            nowLv = level,
            nGold = LevelUpCost(level),
            nowCorps = home.Corps.Count,
            nowUnit = home.Units.Count,
            maxCorps = MaxCorps(level),
            maxUnit = MaxUnits(level),
        };
        return Ok(new HqAnswer { main = [hq] });
    }

    /// <summary>The army's lists: the army scene asks for its corps (0) and units (2), the headquarters for 3 and 4.</summary>
    private JsonObject Army(ScriptQuery query)
    {
        if (HomeOf(query) is not { } home)
            return Code(AnswerCode.NoUserData);
        if (!TryParseInt(query["type"], out var type))
            return Code(AnswerCode.BadRequest);
        JsonArray data;
        switch (type)
        {
            case ArmyHqCorps:
                data = Wire.WriteList(home.Corps.OrderBy(c => c.Idx).Select(c => CorpsRecord(home, c)));
                break;
            case ArmyHqUnits:
                data = Wire.WriteList(home.Units.OrderBy(u => u.Idx).Select(u => UnitRecord(home, u)));
                break;
            default:
                // Returns ArmyPage's answer as it is, so the wrapping below applies only to the
                // two headquarters lists, and data is always assigned by then.
                return ArmyPage(home, type);
        }
        var answer = Code(AnswerCode.Ok);
        answer["data"] = data;
        return answer;
    }

    private static Kingdom.Protocol.Army.corpsBase CorpsRecord(Home home, Corps corps)
    {
        // Made into a list once because the count and the three sums below each go through it.
        var units = home.UnitsOf(corps).ToList();
        // Null for -1 and for a hero who has left, and both produce the same row: -1 for idx and
        // name, "" and picture 0. Portrait 0 can also belong to a real hero, so hIdx is what tells
        // the cases apart.
        var leader = home.Leader(corps.LeaderIdx);
        return new Kingdom.Protocol.Army.corpsBase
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
            honor = corps.Honor,
            type = corps.Banner,
        };
    }

    private static Kingdom.Protocol.Army.unitBase UnitRecord(Home home, Unit unit)
    {
        var leader = home.Leader(unit.LeaderIdx);
        // Kind goes out both raw and as a text id, while the class combines tier and kind: unit 12
        // has ClassIndex (2 - 1) * 5 + 2 = 7, hence className 19007 and tName 33002.
        return new Kingdom.Protocol.Army.unitBase
        {
            idx = unit.Idx,
            dname = unit.Number,
            cname = unit.CustomName,
            hIdx = leader?.Idx ?? -1,
            hname = leader?.NameId ?? -1,
            hname2 = leader?.CustomName ?? "",
            hImg = leader?.Portrait ?? 0,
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
        };
    }

    /// <summary>Unit class names (five kinds to a tier) and unit kind names in the language pack.</summary>
    private const int UnitClassText = 19000, UnitKindText = 33000;
}
