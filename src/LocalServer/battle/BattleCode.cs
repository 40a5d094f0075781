namespace Kingdom.LocalServer;

/// <summary>The codes battles are refused with (popup texts).</summary>
internal static class BattleCode
{
    public const int OnMission = 92113;
    /// <summary>A quest's reward already claimed, or waiting to be.</summary>
    public const int Claimed = 92117;
    public const int NoCommander = 92118;
    public const int NoSoldiers = 92119;
    /// <summary>A stage, or a quest's stage, not cleared yet.</summary>
    public const int NotOpen = 92120;
    public const int FeudProtected = 92122;
    public const int OwnFeud = 92123;
    public const int GoalNotReached = 92124;
    public const int Garrison = 92132;
}
