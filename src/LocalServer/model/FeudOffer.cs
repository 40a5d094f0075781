namespace Kingdom.LocalServer;

/// <summary>The feud on offer at the new-feud popup: what taking it founds.</summary>
internal sealed class FeudOffer
{
    /// <summary>The offer's number, counted from 1.</summary>
    public required int Idx { get; init; }
    public required int NameId { get; init; }
    public int[] Terrains { get; init; } = [-1, -1, -1, -1];
    public int People { get; init; }
    public int Loyalty { get; init; }
}
