namespace Kingdom.LocalServer;

/// <summary>
/// A player of the world's own that the kingdom fights: his heroes, his corps (field corps and the garrisons of his
/// feuds), their units and his feuds. Names he shows are world names ("{name:19601}", see <see cref="WorldNames"/>),
/// written in the player's language when they are sent.
/// </summary>
internal sealed class Rival
{
    /// <summary>The rival's id: what a feud attacked by him keeps to name him.</summary>
    public required int Idx { get; init; }
    public required string UserName { get; init; }
    public List<Hero> Heroes { get; init; } = [];
    public List<Corps> Corps { get; init; } = [];
    public List<Unit> Units { get; init; } = [];
    public List<Feud> Feuds { get; init; } = [];

    public string NameIn(int language) => WorldNames.Resolve(UserName, language);

    public Hero? Leader(int heroIdx) => heroIdx == -1 ? null : Heroes.Find(h => h.Idx == heroIdx);

    public IEnumerable<Unit> UnitsOf(Corps corps) => Units.Where(u => u.CorpsIdx == corps.Idx);

    public int PowerOf(Corps corps) => UnitsOf(corps).Sum(u => u.Power);

    /// <summary>The garrison holding a feud of his; null when it is undefended.</summary>
    public Corps? GarrisonOf(Feud feud) => Corps.Find(c => c.Type == LocalServer.Corps.Garrison && c.FeudIdx == feud.Idx);

    public IEnumerable<Corps> FieldCorps => Corps.Where(c => c.Type == LocalServer.Corps.FieldCorps);

    /// <summary>The corps he sends out to raid: his strongest field corps, the first made among equals.</summary>
    public Corps? Raider => FieldCorps.OrderByDescending(PowerOf).ThenBy(c => c.Idx).FirstOrDefault();
}
