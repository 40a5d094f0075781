namespace Kingdom.LocalServer;

/// <summary>One item of the blacksmith's stock, stored or worn by a hero.</summary>
internal sealed class Equipment
{
    public required int Idx { get; init; }
    /// <summary>The item's entry in the catalogue: its name, kind and picture.</summary>
    public required int Catalog { get; init; }
    public int HeroIdx { get; set; } = -1;
    public int Quality { get; set; } = SmithRules.LowestQuality;
    public int Grade { get; init; } = 1;
    /// <summary>The stats at the lowest quality, in the order hp, atk, hit, parry, cri, pDef, mDef, lShip.</summary>
    public required int[] BaseStats { get; init; }
    /// <summary>Success carried from one smelting to the next, so the rates hold without chance.</summary>
    public int Luck { get; set; } = 50;

    public int Stat(int k) => BaseStats[k] * SmithRules.Rank(Quality);

    public int SellPrice => SmithRules.SellPrice(Quality, Grade);

    public int Slot => SmithRules.Slot(Catalog);

    /// <summary>A hero wears an item whose grade his level has reached.</summary>
    public bool Fits(Hero hero) => Grade <= hero.Level;
}
