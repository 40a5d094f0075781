namespace Kingdom.LocalServer;

/// <summary>
/// The home's battles: the campaign's cleared stages, the quests' progress and claims, and the battles fought, whose
/// count seeds the next one (rules/campaign.md).
/// </summary>
internal sealed class BattlePart
{
    /// <summary>Stage numbers won at least once.</summary>
    public HashSet<int> Cleared { get; init; } = [];
    /// <summary>Enemy soldiers defeated so far, by quest; a quest not in here has none.</summary>
    public Dictionary<int, int> QuestProgress { get; init; } = [];
    /// <summary>Quests whose reward has been claimed.</summary>
    public HashSet<int> QuestsClaimed { get; init; } = [];
    /// <summary>Battles fought so far: the next battle's seed is drawn from it.</summary>
    public int Fought { get; set; }
    /// <summary>Target lists asked for: each suggests the next feuds in turn.</summary>
    public int TargetsSuggested { get; set; }
    /// <summary>The last battle fought, as it was decided.</summary>
    public BattleRecord? Last { get; set; }

    public int Progress(int quest) => QuestProgress.GetValueOrDefault(quest);
}

/// <summary>
/// A decided battle as the home keeps it: what was fought, with which seed, and what it paid. With the sides as they
/// stood, the seed plays it again exactly.
/// </summary>
internal sealed class BattleRecord
{
    public required int Number { get; init; }
    /// <summary>The playback's kind of battle (1 stage, 2 quest, 3 feud battle, 4 corps war, 5 revenge).</summary>
    public required int Mode { get; init; }
    /// <summary>The stage, the quest, the feud or the enemy corps fought.</summary>
    public required int Target { get; init; }
    public required int CorpsIdx { get; init; }
    public required long Seed { get; init; }
    /// <summary>0 lost, 1 won, 2 drawn.</summary>
    public required int Win { get; init; }
    /// <summary>The reward block paid: types, then qualities, pictures and amounts of the three places.</summary>
    public int[] Paid { get; init; } = [];
}
