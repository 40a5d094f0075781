namespace Kingdom.LocalServer;

/// <summary>A raid on one of the player's feuds: the rival who made it (his id among the world's rivals) and when.</summary>
internal sealed class FeudAttack
{
    public required int Rival { get; init; }
    public required DateTimeOffset At { get; init; }
}
