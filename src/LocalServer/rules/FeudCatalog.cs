namespace Kingdom.LocalServer;

/// <summary>The buildings a feud may have (feud.md): what each needs, costs, takes and yields, level by level.</summary>
internal static class FeudCatalog
{
    public const int Farm = 0, LumberCamp = 1, Quarry = 2, Mine = 3, Market = 4, House = 5, Barracks = 6, Tavern = 7,
        Fishery = 8, Temple = 9, Windmill = 10, Sawmill = 11, MasonsYard = 12, Smithy = 13, Village = 14, Harbour = 15;

    /// <summary>The keep: every feud's first building, never destroyed; its level sets the feud's room for buildings.</summary>
    public const int KeepKind = Kingdom.Protocol.Feud.feudBuild.CapKind;

    /// <summary>Names, explanations and effect lines of the kinds in the language pack, by kind.</summary>
    public const int NameText = 10000, ExplainText = 10100, EffectText = 10200;

    /// <summary>The damage line a raid leaves (a building's "crashLv").</summary>
    public const int RaidDamage = 32001;

    /// <summary>A building that is not the keep may be destroyed (class 1); the keep may not (class 2).</summary>
    public const int Destructible = 1, Kept = Kingdom.Protocol.Feud.detailBuild.TypeKept;

    /// <summary>What a building of a kind yields a levy, for each level (its tier adds five).</summary>
    internal enum Yield { Food, Wood, Stone, Mineral, Gold, People, EliteToken, HeroToken, Loyalty, Room }

    private static readonly FeudBuildingKind[] Kinds =
    [
        new(Farm, Image: 0, Place: 1, Tech: null, MaxLevel: 5, Next: Windmill, Yield.Food, 40, Cost: [80, 60, 20, 0, 0]),
        new(LumberCamp, Image: 1, Place: 2, Tech: null, MaxLevel: 5, Next: Sawmill, Yield.Wood, 30, Cost: [80, 0, 40, 0, 40]),
        new(Quarry, Image: 2, Place: 3, Tech: null, MaxLevel: 5, Next: MasonsYard, Yield.Stone, 30, Cost: [80, 60, 0, 0, 40]),
        new(Mine, Image: 3, Place: 3, Tech: 4, MaxLevel: 5, Next: Smithy, Yield.Mineral, 20, Cost: [120, 60, 60, 0, 0]),
        new(Market, Image: 4, Place: 0, Tech: 5, MaxLevel: 5, Next: null, Yield.Gold, 50, Cost: [150, 80, 80, 20, 0]),
        new(House, Image: 20, Place: 0, Tech: null, MaxLevel: 5, Next: Village, Yield.People, 300, Cost: [100, 80, 40, 0, 0]),
        new(Barracks, Image: 6, Place: 0, Tech: 7, MaxLevel: 3, Next: null, Yield.EliteToken, 1, Cost: [200, 100, 100, 50, 50]),
        new(Tavern, Image: 5, Place: 0, Tech: null, MaxLevel: 3, Next: null, Yield.HeroToken, 1, Cost: [150, 80, 40, 0, 60]),
        new(Fishery, Image: 27, Place: 4, Tech: null, MaxLevel: 5, Next: Harbour, Yield.Food, 35, Cost: [80, 80, 0, 0, 0]),
        new(Temple, Image: 12, Place: 0, Tech: 6, MaxLevel: 3, Next: null, Yield.Loyalty, 1, Cost: [200, 0, 150, 50, 0]),
        new(Windmill, Image: 17, Place: 1, Tech: 1, MaxLevel: 5, Next: null, Yield.Food, 40, Cost: [80, 60, 20, 0, 0], Tier: 1),
        new(Sawmill, Image: 26, Place: 2, Tech: 2, MaxLevel: 5, Next: null, Yield.Wood, 30, Cost: [80, 0, 40, 0, 40], Tier: 1),
        new(MasonsYard, Image: 14, Place: 3, Tech: 3, MaxLevel: 5, Next: null, Yield.Stone, 30, Cost: [80, 60, 0, 0, 40], Tier: 1),
        new(Smithy, Image: 15, Place: 3, Tech: 17, MaxLevel: 5, Next: null, Yield.Mineral, 20, Cost: [120, 60, 60, 0, 0], Tier: 1),
        new(Village, Image: 21, Place: 0, Tech: null, MaxLevel: 5, Next: null, Yield.People, 300, Cost: [100, 80, 40, 0, 0], Tier: 1),
        new(Harbour, Image: 19, Place: 4, Tech: 16, MaxLevel: 5, Next: null, Yield.Food, 35, Cost: [80, 80, 0, 0, 0], Tier: 1),
        new(KeepKind, Image: 40, Place: 0, Tech: null, MaxLevel: 5, Next: null, Yield.Room, 2, Cost: [300, 200, 200, 50, 100]),
    ];

    public static FeudBuildingKind Of(int kind) => Find(kind) ?? throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such building");

    public static FeudBuildingKind? Find(int kind) => Array.Find(Kinds, k => k.Kind == kind);

    /// <summary>The kinds a new building may be: every first-tier kind but the keep, in kind order.</summary>
    public static IEnumerable<FeudBuildingKind> Placeable => Kinds.Where(k => k.Tier == 0 && k.Kind != KeepKind);

    /// <summary>The kind a building of this kind turns into is the next of its line; null at the end of it.</summary>
    public static FeudBuildingKind? NextOf(FeudBuildingKind kind) => kind.Next is { } next ? Of(next) : null;
}

/// <summary>
/// A building kind: its picture, the terrain place it needs (1-4; 0 none), the technology it needs (a college
/// technology's idx; null none), its highest level and the kind it then turns into, what it yields a level, and its
/// cost a level. A second-tier kind counts five levels more in all of these.
/// </summary>
internal sealed record FeudBuildingKind(
    int Kind, int Image, int Place, int? Tech, int MaxLevel, int? Next, FeudCatalog.Yield Yields, int PerLevel, int[] Cost, int Tier = 0)
{
    public int NameId => FeudCatalog.NameText + Kind;
    public int ExplainId => FeudCatalog.ExplainText + Kind;
    public int EffectId => FeudCatalog.EffectText + Kind;
    /// <summary>Its technology's name (college.md), -1 for none.</summary>
    public int TechNameId => Tech is { } t ? CollegeRules.Find(t)!.NameId : -1;
    public bool TakesLandlord => Kind != FeudCatalog.KeepKind;
    public int Class => Kind == FeudCatalog.KeepKind ? FeudCatalog.Kept : FeudCatalog.Destructible;

    /// <summary>Levels counted across its line: a second-tier building's first level is the sixth.</summary>
    public int Steps(int level) => level + 5 * Tier;
}
