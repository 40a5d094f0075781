namespace Kingdom.LocalServer;

/// <summary>The player's heroes: the castle appoints them, the hero hall recruits them, corps and units are led by them.</summary>
internal sealed class HeroesPart : ITimed
{
    public List<Hero> All { get; init; } = Starts.SeededHeroes();
    public int NextIdx { get; set; } = 1000;
    /// <summary>Random names drawn so far: the seed of the next one.</summary>
    public int NamesDrawn { get; set; }

    public Hero? ById(int idx) => All.Find(h => h.Idx == idx);

    public int NewIdx() => NextIdx++;

    /// <summary>Heals that are due and trainings that are over.</summary>
    public void Settle(Home home, DateTimeOffset now)
    {
        foreach (var hero in All)
            hero.Settle(now);
    }
}
