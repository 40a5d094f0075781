namespace Kingdom.LocalServer;

/// <summary>
/// A building of a feud: its kind (<see cref="FeudCatalog"/>), its level, its landlord among the heroes, a raid's
/// damage, and the order running on it with the moment it ends.
/// </summary>
internal sealed class FeudBuilding
{
    /// <summary>Its id, unique in the home: the building screen and its orders name it alone.</summary>
    public required int Idx { get; init; }
    public required int Kind { get; set; }
    /// <summary>Its level; while it is first built, the level it will stand at.</summary>
    public int Level { get; set; } = 1;
    public int LandlordIdx { get; set; } = -1;
    /// <summary>0 whole; else the text id of its damage line (above 32000). A damaged building yields nothing.</summary>
    public int Damage { get; set; }
    public FeudOrder Order { get; set; }
    /// <summary>When the running order ends; null when none runs.</summary>
    public DateTimeOffset? OrderEnds { get; set; }

    public FeudBuildingKind Type => FeudCatalog.Of(Kind);

    /// <summary>Standing (not being built) and whole: it works.</summary>
    public bool Works => Order != FeudOrder.Build && Damage == 0;

    public void Start(FeudOrder order, DateTimeOffset now, int seconds)
    {
        Order = order;
        OrderEnds = now.AddSeconds(seconds);
    }

    public void Settle(DateTimeOffset now)
    {
        if (OrderEnds is { } end && now >= end)
            Finish();
    }

    /// <summary>The running order done: a level more, or the building it turns into at its first level.</summary>
    public void Finish()
    {
        switch (Order)
        {
            case FeudOrder.LevelUp:
                Level++;
                break;
            case FeudOrder.Upgrade when Type.Next is { } next:
                Kind = next;
                Level = 1;
                break;
        }
        Stop();
    }

    public void Stop()
    {
        Order = FeudOrder.None;
        OrderEnds = null;
    }
}

/// <summary>What runs on a building.</summary>
internal enum FeudOrder
{
    None = 0,
    /// <summary>It is being built.</summary>
    Build = 1,
    LevelUp = 2,
    /// <summary>It turns into the next building of its line.</summary>
    Upgrade = 3,
}
