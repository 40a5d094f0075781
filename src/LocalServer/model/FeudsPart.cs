namespace Kingdom.LocalServer;

/// <summary>The player's feuds: the home feud and the ones he holds besides.</summary>
internal sealed class FeudsPart
{
    public List<Feud> All { get; init; } =
    [
        new() { Idx = 1, NameId = 13000, State = Feud.StateHome, LordIdx = 2, People = 1200, Tax = 10, Loyalty = 80, BuildRes = 350, BuildToken = 2, Protect = 1, Terrains = [2, 0, 5, -1] },
        new() { Idx = 2, NameId = 13001, People = 800, Tax = 15, Loyalty = 65, BuildRes = 200, BuildToken = 1 },
        new() { Idx = 3, NameId = 13020, State = 1, LordIdx = 3, People = 650, Tax = 20, Loyalty = 55, BuildRes = 150 },
        new() { Idx = 4, NameId = 13003, LordIdx = 5, People = 500, Tax = 5, Loyalty = 90, BuildRes = 90, Protect = 1 },
    ];

    public Feud? ById(int idx) => All.Find(f => f.Idx == idx);

    public Feud? HomeFeud => All.Find(f => f.State == Feud.StateHome);
}
