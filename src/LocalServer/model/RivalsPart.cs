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

    public (Rival Rival, Feud Feud)? FeudById(int idx) =>
        All.SelectMany(r => r.Feuds.Select(f => (r, f))).Cast<(Rival, Feud)?>().FirstOrDefault(p => p!.Value.Item2.Idx == idx);

    public (Rival Rival, Corps Corps)? CorpsById(int idx) =>
        All.SelectMany(r => r.Corps.Select(c => (r, c))).Cast<(Rival, Corps)?>().FirstOrDefault(p => p!.Value.Item2.Idx == idx);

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
