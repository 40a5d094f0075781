using System.Text.Json.Serialization;

namespace Kingdom.LocalServer;

/// <summary>The player's army: corps and units, the headquarters' and the army scene's alike.</summary>
internal sealed class ArmyPart(int language) : ITimed
{
    [JsonConstructor]
    public ArmyPart() : this(WorldNames.English) { }

    public List<Corps> Corps { get; init; } =
    [
        new() { Idx = 1, Number = 1, LeaderIdx = 1, Banner = 0, Honor = 120 },
        new() { Idx = 2, Number = 2, CustomName = WorldNames.Text(19500, language), LeaderIdx = 2, Banner = 3, Honor = 45 },
        new() { Idx = 3, Number = 3, Banner = 6 },
    ];

    public List<Unit> Units { get; init; } =
    [
        new() { Idx = 11, Number = 1, Kind = 0, LeaderIdx = 3, People = 100, MaxPeople = 120, CorpsIdx = 1, Position = 2 },
        new() { Idx = 12, Number = 2, Kind = 2, Tier = 2, Grade = 3, People = 80, MaxPeople = 100, CorpsIdx = 1, Position = 0 },
        new() { Idx = 13, Number = 3, Kind = 3, Grade = 2, CustomName = WorldNames.Text(19501, language), LeaderIdx = 4, People = 60, MaxPeople = 60, CorpsIdx = 2, Position = 1 },
        new() { Idx = 14, Number = 4, Kind = 4, People = 40, MaxPeople = 50 },
    ];

    /// <summary>Ids of corps and units made in the army scene; the starters keep theirs below it.</summary>
    public int NextIdx { get; set; } = 100;

    public Corps? CorpsById(int idx) => Corps.Find(c => c.Idx == idx);

    public Unit? UnitById(int idx) => Units.Find(u => u.Idx == idx);

    public IEnumerable<Unit> UnitsOf(Corps corps) => Units.Where(u => u.CorpsIdx == corps.Idx);

    public int PowerOf(Corps corps) => UnitsOf(corps).Sum(u => u.Power);

    /// <summary>Every mission and march whose time has come.</summary>
    public void Settle(Home home, DateTimeOffset now)
    {
        foreach (var corps in Corps)
            corps.Settle(PowerOf(corps), now);
    }
}
