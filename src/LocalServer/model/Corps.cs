namespace Kingdom.LocalServer;

/// <summary>A corps of the player's army: its leader, its fame, and its occupation mission or march.</summary>
internal sealed class Corps
{
    /// <summary>A field corps marches and fights; a garrison holds a feud.</summary>
    public const int FieldCorps = 0, Garrison = 1;

    /// <summary>Occupation states as the corps tiles show them.</summary>
    public const int AtRest = 0, Occupying = 1, Occupied = 2, OccupationFailed = 3, Marching = 4;

    public required int Idx { get; init; }
    public required int Number { get; init; }
    public string CustomName { get; set; } = "";
    /// <summary>Leader hero; -1 for none.</summary>
    public int LeaderIdx { get; set; } = -1;
    /// <summary>The corps picture.</summary>
    public int Banner { get; init; }
    /// <summary>Fame.</summary>
    public int Honor { get; set; }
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

    /// <summary>Sets out to occupy a feud with the power the corps has now, which fixes the reward.</summary>
    public void Occupy(int feudIdx, int power, DateTimeOffset now)
    {
        Type = Garrison;
        FeudIdx = feudIdx;
        State = Occupying;
        Until = now.AddSeconds(ArmyRules.OccupationSeconds);
        Reward = ArmyRules.OccupationReward(power);
    }

    public void MarchHome(DateTimeOffset now)
    {
        State = Marching;
        Until = now.AddSeconds(ArmyRules.MarchSeconds);
        Reward = new int[6];
    }

    /// <summary>An ended mission is decided by the power the corps has at its end; an ended march arrives in the capital.</summary>
    public void Settle(int power, DateTimeOffset now)
    {
        if (Until is not { } end || now < end) return;
        Until = null;
        if (State == Occupying)
        {
            var occupied = power >= ArmyRules.OccupationPower;
            State = occupied ? Occupied : OccupationFailed;
            if (!occupied) Reward = new int[6];
        }
        else if (State == Marching)
        {
            State = AtRest;
            Type = FieldCorps;
            FeudIdx = -1;
        }
    }
}
