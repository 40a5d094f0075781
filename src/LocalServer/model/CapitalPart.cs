namespace Kingdom.LocalServer;

/// <summary>
/// The capital's state of a home beyond the buildings' levels: the castle's ministers, the college's research, the
/// hero hall's offer and the blacksmith's stock of equipment (worn or stored).
/// </summary>
internal sealed class CapitalPart : ITimed
{
    /// <summary>The hero id holding each post (0 military, 1 tax, 2 industry, 3 social); -1 when empty.</summary>
    public int[] Ministers { get; init; } = [-1, -1, -1, -1];

    public HashSet<int> Researched { get; init; } = [];
    /// <summary>The technology in research and when it ends; null when none runs.</summary>
    public (int Tech, DateTimeOffset End)? Research { get; set; }

    /// <summary>Made at the first visit of the hall.</summary>
    public HallOffer? Hall { get; set; }
    /// <summary>New hero candidates wait in the hero hall (its badge on the city view); the hall sets and clears it.</summary>
    public bool NewHeroesWaiting { get; set; }

    public List<Equipment> Equipment { get; init; } =
    [
        new() { Idx = 1, Catalog = 0, BaseStats = [0, 12, 0, 0, 0, 0, 0, 0] },
        new() { Idx = 2, Catalog = 1, Quality = 7001, Grade = 2, BaseStats = [30, 0, 0, 3, 0, 8, 0, 0] },
        new() { Idx = 3, Catalog = 2, Quality = 7002, BaseStats = [20, 0, 0, 0, 0, 4, 2, 0] },
        new() { Idx = 4, Catalog = 4, Quality = 7003, Grade = 3, BaseStats = [0, 15, 6, 0, 3, 0, 0, 0] },
        new() { Idx = 5, Catalog = 7, Quality = 7005, Grade = 5, BaseStats = [0, 10, 2, 0, 1, 0, 6, 4] },
        new() { Idx = 6, Catalog = 8, Quality = 7001, HeroIdx = 1, BaseStats = [0, 20, 0, 0, 4, 0, 0, 0] },
        new() { Idx = 7, Catalog = 11, Quality = 7002, HeroIdx = 2, BaseStats = [60, 0, 0, 0, 0, 12, 4, 0] },
    ];

    public int PostOf(int heroIdx) => Array.IndexOf(Ministers, heroIdx);

    public Equipment? ItemById(int idx) => Equipment.Find(e => e.Idx == idx);

    /// <summary>The items a hero wears, by slot; an empty slot is null.</summary>
    public Equipment?[] WornBy(Hero hero)
    {
        var worn = new Equipment?[3];
        foreach (var item in Equipment.Where(e => e.HeroIdx == hero.Idx))
            worn[item.Slot] = item;
        return worn;
    }

    public void Settle(Home home, DateTimeOffset now)
    {
        if (Research is { } r && now >= r.End)
        {
            Researched.Add(r.Tech);
            Research = null;
        }
        if (Hall?.RenewAt is { } renew && now >= renew)
            Hall.RenewAt = null;
    }
}

/// <summary>The hero hall's offer of candidates, renewed for free on the clock or at once for runes.</summary>
internal sealed class HallOffer
{
    public List<Hero> Candidates { get; init; } = [];
    /// <summary>Offers made so far: the seed of the next one.</summary>
    public int Made { get; set; }
    /// <summary>When the free renewal comes; null: it is available now.</summary>
    public DateTimeOffset? RenewAt { get; set; }
    public int NextCandidateIdx { get; set; } = 1;

    public bool FreeRenewal => RenewAt is null;
}
