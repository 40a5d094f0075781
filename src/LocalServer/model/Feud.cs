namespace Kingdom.LocalServer;

/// <summary>
/// A feud: its people, its taxes, its lord among the heroes, its buildings, and what runs on the clock (its founding,
/// its next levy). The world's rivals hold feuds of this kind too, kept without buildings.
/// </summary>
internal sealed class Feud
{
    /// <summary>The home feud: it is never abandoned.</summary>
    public const int StateHome = 2;

    public required int Idx { get; init; }
    /// <summary>Name text id (13000 ...).</summary>
    public required int NameId { get; set; }
    public string CustomName { get; set; } = "";
    /// <summary>0 any feud, <see cref="StateHome"/> the home feud; a founding is kept apart (<see cref="FoundingEnds"/>).</summary>
    public int State { get; set; }
    /// <summary>The lord among the heroes; -1 for none.</summary>
    public int LordIdx { get; set; } = -1;
    public int People { get; set; }
    public int Tax { get; set; }
    public int Loyalty { get; set; }
    /// <summary>What a feud kept without buildings (a rival's) yields; a feud with buildings yields what they yield.</summary>
    public int BuildRes { get; set; }
    public int BuildToken { get; set; }
    /// <summary>1 while the feud is protected; the player's feuds carry their home's protection (<see cref="FeudsPart"/>).</summary>
    public int Protect { get; set; }
    /// <summary>The terrain of each of its four places (open land, woodland, highland, waters); -1 for none.</summary>
    public int[] Terrains { get; set; } = [-1, -1, -1, -1];

    public List<FeudBuilding> Buildings { get; set; } = [];
    /// <summary>When the feud is founded; null once it is.</summary>
    public DateTimeOffset? FoundingEnds { get; set; }
    /// <summary>When the next levy is ready; null: it is ready now.</summary>
    public DateTimeOffset? LevyAt { get; set; }
    /// <summary>The last raid on the feud, which a revenge answers; null when none came.</summary>
    public FeudAttack? Attack { get; set; }

    public bool IsHome => State == StateHome;

    public bool Founding => FoundingEnds is not null;

    public bool LevyReady(DateTimeOffset now) => !Founding && (LevyAt is not { } at || now >= at);

    public int TaxGold => CentralRules.TaxGold(People, Tax);

    public FeudBuilding? BuildingById(int idx) => Buildings.Find(b => b.Idx == idx);

    /// <summary>The keep, which holds the feud's room for buildings; every feud of the player has one.</summary>
    public FeudBuilding? Keep => Buildings.Find(b => b.Kind == FeudCatalog.KeepKind);

    /// <summary>A founding and the building orders whose time has come.</summary>
    public void Settle(DateTimeOffset now)
    {
        if (FoundingEnds is { } founded && now >= founded)
            FoundingEnds = null;
        foreach (var building in Buildings)
            building.Settle(now);
    }
}
