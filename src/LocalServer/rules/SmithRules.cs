namespace Kingdom.LocalServer;

/// <summary>Equipment at the blacksmith: qualities, smelting chances and prices (blacksmith.md).</summary>
internal static class SmithRules
{
    public const int LowestQuality = 7000;

    /// <summary>Item kind text ids (7100 ...): sword, shield, helmet, armour, bow, ring, boots, staff.</summary>
    public const int KindText = 7100, Kinds = 8, NameText = 6000;

    public const int SlotWeapon = 0, SlotArmour = 1, SlotAccessory = 2;

    /// <summary>Success in percent at level 1 for qualities 7000-7004; each blacksmith level adds 5.</summary>
    private static readonly int[] SmeltBase = [100, 75, 50, 30, 15];

    public static int SmeltChance(int quality, int blacksmithLevel) =>
        Math.Min(100, SmeltBase[quality - LowestQuality] + 5 * (blacksmithLevel - 1));

    /// <summary>Steps above the lowest quality, counted from 1.</summary>
    public static int Rank(int quality) => quality - LowestQuality + 1;

    public static int SellPrice(int quality, int grade) => 100 * Rank(quality) * grade;

    /// <summary>Smelting's two costs: mineral, and wood (even catalogue entries) or stone (odd ones).</summary>
    public static ((int Type, int Amount) First, (int Type, int Amount) Second) SmeltCost(int catalog, int quality) =>
        ((3, 150 * Rank(quality)), (catalog % 2 == 0 ? 1 : 2, 300 * Rank(quality)));

    /// <summary>Swords, bows and staves are weapons; rings accessories; shields, helmets, armour and boots armour.</summary>
    public static int Slot(int catalog) => (catalog % Kinds) switch
    {
        0 or 4 or 7 => SlotWeapon,
        5 => SlotAccessory,
        _ => SlotArmour,
    };
}
