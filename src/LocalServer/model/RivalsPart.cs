namespace Kingdom.LocalServer;

/// <summary>
/// The rivals of a kingdom, each home its own (so a battle against one is saved with the home that fought it), and
/// when their losses are made good (rules/campaign.md).
/// </summary>
internal sealed class RivalsPart : ITimed
{
    public List<Rival> All { get; init; } = RivalRules.Seed();

    /// <summary>When the rivals' troops are back at full strength and their heroes healed; null: nothing to make good.</summary>
    public DateTimeOffset? MusterAt { get; set; }

    public Rival? ById(int idx) => All.Find(r => r.Idx == idx);

    /// <summary>A feud of one of the rivals, with its ruler.</summary>
    public (Rival Rival, Feud Feud)? FeudById(int idx)
    {
        foreach (var rival in All)
            if (rival.Feuds.Find(f => f.Idx == idx) is { } feud)
                return (rival, feud);
        return null;
    }

    /// <summary>A corps of one of the rivals (a field corps or a garrison), with its ruler.</summary>
    public (Rival Rival, Corps Corps)? CorpsById(int idx)
    {
        foreach (var rival in All)
            if (rival.Corps.Find(c => c.Idx == idx) is { } corps)
                return (rival, corps);
        return null;
    }

    /// <summary>A rival who has lost troops or heroes musters them again a while after his first loss.</summary>
    public void Wounded(DateTimeOffset now) => MusterAt ??= now.AddMinutes(RivalRules.MusterMinutes);

    public void Settle(Home home, DateTimeOffset now)
    {
        if (MusterAt is not { } at || now < at)
            return;
        MusterAt = null;
        foreach (var rival in All)
        {
            foreach (var unit in rival.Units)
                unit.People = unit.MaxPeople;
            foreach (var hero in rival.Heroes)
                hero.Heal();
        }
    }
}
