using System.Text.Json.Serialization;

namespace Kingdom.LocalServer;

/// <summary>
/// A player's home: its purse and its buildings' levels, which every subsystem reads, and a part for each
/// subsystem's own state. Everything saved is a public property here or in a part (see <see cref="Account"/>); what
/// its owner's language names is made in it when the home is new.
/// </summary>
internal sealed class Home(Account owner)
{
    /// <summary>For a saved home: the saved values replace what the initializers make, and the owner is set after.</summary>
    [JsonConstructor]
    public Home() : this(Account.Loading) { }

    /// <summary>Not saved, since the home is saved inside its account.</summary>
    [JsonIgnore]
    public Account Owner { get; set; } = owner;
    public required int Index { get; init; }
    public Purse Funds { get; init; } = [];
    /// <summary>Tokens spent so far, in token order, as the summary shows them.</summary>
    public int[] TokensUsed { get; set; } = new int[5];
    /// <summary>Levels by the client's menu number (<see cref="BuildingRules"/>).</summary>
    public int[] BuildingLevels { get; init; } = [1, 1, 1, 1, 1, 1];

    // The parts have setters: a home read from an older document that lacks a part keeps the new part made here
    // (an init-only property missing from the document would be read as null, since the home has required members).
    public HubPart Hub { get; set; } = new();
    public CapitalPart Capital { get; set; } = new();
    public HeroesPart Heroes { get; set; } = new();
    public ArmyPart Army { get; set; } = new(owner.Language);
    public FeudsPart Feuds { get; set; } = new();
    public BattlePart Battle { get; set; } = new();
    public RivalsPart Rivals { get; set; } = new();

    public int Level(Kingdom.Protocol.CapitalMenu building) => BuildingLevels[(int)building];

    /// <summary>The parts whose state runs on the clock, in the order they are settled.</summary>
    private IEnumerable<ITimed> Timed => [Capital, Heroes, Army, Feuds, Rivals];

    /// <summary>
    /// Does whatever has come due by <paramref name="now"/> (a research, a heal, a training, a mission, a building), so an order
    /// reads and changes the home as it stands at its own moment. The order road calls it once before each order.
    /// </summary>
    public void Settle(DateTimeOffset now)
    {
        foreach (var part in Timed)
            part.Settle(this, now);
    }

    /// <summary>Spends resources and tokens the purse holds, counting the tokens as used.</summary>
    public void Spend(int[] resources, int[] tokens)
    {
        Funds.Spend(resources, tokens);
        for (int k = 0; k < tokens.Length; k++)
            TokensUsed[k] += tokens[k];
    }

    /// <summary>A leader who is no longer among the heroes leads nothing.</summary>
    public Hero? Leader(int heroIdx) => heroIdx == -1 ? null : Heroes.ById(heroIdx);
}

/// <summary>A part of a home whose state runs on the clock, kept as the wall-clock moments things end.</summary>
internal interface ITimed
{
    void Settle(Home home, DateTimeOffset now);
}
