namespace Kingdom.LocalServer;

/// <summary>
/// The player's feuds (the home feud and the ones he holds besides), the feud on offer, and the protection his
/// home bought for all of them, which runs on the clock.
/// </summary>
internal sealed class FeudsPart : ITimed
{
    public List<Feud> All { get; init; } =
    [
        new()
        {
            Idx = 1, NameId = 13000, State = Feud.StateHome, LordIdx = 2, People = 1200, Tax = 10, Loyalty = 80, Terrains = [1, 2, 3, -1],
            Buildings =
            [
                new() { Idx = 1, Kind = FeudCatalog.KeepKind, Level = 2 },
                new() { Idx = 2, Kind = FeudCatalog.Farm, Level = 2 },
                new() { Idx = 3, Kind = FeudCatalog.LumberCamp },
                new() { Idx = 4, Kind = FeudCatalog.House },
            ],
        },
        new()
        {
            Idx = 2, NameId = 13001, People = 800, Tax = 15, Loyalty = 65, Terrains = [11, 2, -1, 4],
            // Raided by the second of the world's rivals, whose raid left its farm damaged.
            Attack = new() { Rival = 2, At = new DateTimeOffset(2025, 4, 2, 6, 5, 0, TimeSpan.Zero) },
            Buildings =
            [
                new() { Idx = 5, Kind = FeudCatalog.KeepKind },
                new() { Idx = 6, Kind = FeudCatalog.Farm, Damage = FeudCatalog.RaidDamage },
                new() { Idx = 7, Kind = FeudCatalog.Fishery },
            ],
        },
        new()
        {
            Idx = 3, NameId = 13020, LordIdx = 3, People = 650, Tax = 20, Loyalty = 55, Terrains = [-1, 7, 3, 9],
            Buildings = [new() { Idx = 8, Kind = FeudCatalog.KeepKind }, new() { Idx = 9, Kind = FeudCatalog.Quarry }],
        },
        new()
        {
            Idx = 4, NameId = 13003, People = 500, Tax = 5, Loyalty = 90, Terrains = [5, -1, 6, 4],
            Buildings = [new() { Idx = 10, Kind = FeudCatalog.KeepKind }, new() { Idx = 11, Kind = FeudCatalog.House }],
        },
    ];

    /// <summary>Ids of the next feud taken and the next building placed (a building's id is unique in the home).</summary>
    public int NextIdx { get; set; } = 5;
    public int NextBuildingIdx { get; set; } = 12;

    /// <summary>The feud the new-feud popup shows; null until one is asked for, and once it is taken.</summary>
    public FeudOffer? Offer { get; set; }
    /// <summary>Offers made and names given so far: the seeds of the next ones.</summary>
    public int OffersMade { get; set; }
    public int NamesDrawn { get; set; }

    /// <summary>When the bought protection ends; null when none runs.</summary>
    public DateTimeOffset? ProtectedUntil { get; set; }
    /// <summary>A new home is protected for a while from its first order on.</summary>
    public bool FirstProtectionGiven { get; set; }

    public Feud? ById(int idx) => All.Find(f => f.Idx == idx);

    public Feud? HomeFeud => All.Find(f => f.IsHome);

    public IEnumerable<FeudBuilding> Buildings => All.SelectMany(f => f.Buildings);

    public FeudBuilding? BuildingById(int idx) => Buildings.FirstOrDefault(b => b.Idx == idx);

    public Feud FeudOf(FeudBuilding building) => All.First(f => f.Buildings.Contains(building));

    /// <summary>The feud a hero is lord of, or null.</summary>
    public Feud? LordOf(int heroIdx) => All.Find(f => f.LordIdx == heroIdx);

    /// <summary>The building a hero is landlord of, or null.</summary>
    public FeudBuilding? LandlordOf(int heroIdx) => Buildings.FirstOrDefault(b => b.LandlordIdx == heroIdx);

    /// <summary>Protected while the bought time runs and the feuds still carry it (a battle the player starts ends it).</summary>
    public bool Protected(DateTimeOffset now) => ProtectedUntil is { } until && now < until && All.Exists(f => f.Protect != 0);

    /// <summary>The protection's time left; zero when none runs.</summary>
    public TimeSpan ProtectionLeft(DateTimeOffset now) => Protected(now) ? ProtectedUntil!.Value - now : TimeSpan.Zero;

    /// <summary>Protects every feud for a time more, counted on from what is left.</summary>
    public void Protect(DateTimeOffset now, TimeSpan more)
    {
        ProtectedUntil = now + ProtectionLeft(now) + more;
        foreach (var feud in All)
            feud.Protect = 1;
    }

    /// <summary>Ends the protection at once: when it runs out, and when the player attacks another ruler.</summary>
    public void EndProtection()
    {
        ProtectedUntil = null;
        foreach (var feud in All)
            feud.Protect = 0;
    }

    /// <summary>The first protection, the protection's end, foundings and building orders that have come due.</summary>
    public void Settle(Home home, DateTimeOffset now)
    {
        if (!FirstProtectionGiven)
        {
            FirstProtectionGiven = true;
            Protect(now, TimeSpan.FromHours(FeudRules.ProtectionHours));
        }
        if (!Protected(now))
            EndProtection();
        foreach (var feud in All)
            feud.Settle(now);
    }
}
