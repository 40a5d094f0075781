namespace Kingdom.LocalServer;

/// <summary>
/// What every battle shares beyond the fight itself (campaign.md): its seed, the reward block's places and how a
/// won reward reaches the home, and how a unit shows on the battlefield.
/// </summary>
internal static class BattleRules
{
    /// <summary>Reward types of the reward block: none, a resource, an equipment item.</summary>
    public const int NoReward = -1, ResourceReward = 0, ItemReward = 1;

    /// <summary>Entries of the equipment catalogue (names 6000 ...) and the highest quality index (7005).</summary>
    public const int Catalog = 24, BestQuality = 5;

    /// <summary>Battlefield portraits of the world's own commanders (the face_e sheet).</summary>
    public const int EnemyPortrait = 700, EnemyPortraits = 40;

    /// <summary>
    /// The seed of a home's n-th battle: a mix of the two, so every battle draws its own and the same battle, fought
    /// from the same world, plays the same.
    /// </summary>
    public static long Seed(int homeIndex, int number)
    {
        ulong z = ((ulong)(uint)homeIndex << 32 | (uint)number) + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return (long)(z ^ (z >> 31));
    }

    /// <summary>The icon of a resource in "02_image/res": resource k (resource order) at k + 1, the rune at 0.</summary>
    public static int ResourceIcon(int resource) => resource + 1;

    /// <summary>The purse key a resource icon stands for; null for an icon that is no resource.</summary>
    public static string? ResourceKey(int icon) => icon switch
    {
        0 => Purse.Rune,
        >= 1 and <= 5 => Purse.ResourceKeys[icon - 1],
        _ => null,
    };

    /// <summary>The class icon: the kind, with its elite form from the second tier.</summary>
    public static int ClassType(int kind, int tier) => kind + (tier > 1 ? ArmyRules.UnitKinds : 0);

    /// <summary>Puts an item of the catalogue at a quality index (0-5) in a place of the block.</summary>
    public static void Item(BattleRewards rewards, int place, int catalog, int quality)
    {
        rewards.reType[place] = ItemReward;
        rewards.reIdx[place] = quality;
        rewards.reImg[place] = catalog;
        rewards.reAmount[place] = SmithRules.NameText + catalog;
    }

    /// <summary>
    /// A won reward block into the home: resources and runes into the purse, each item new into the blacksmith's
    /// stock, stored, of the grade its quality asks for.
    /// </summary>
    public static void Pay(Home home, BattleRewards rewards)
    {
        for (int k = 0; k < rewards.reType.Length; k++)
        {
            switch (rewards.reType[k])
            {
                case ResourceReward when ResourceKey(rewards.reImg[k]) is { } key:
                    home.Funds.Grant(key, rewards.reAmount[k]);
                    break;
                case ItemReward:
                    var stock = home.Capital.Equipment;
                    var quality = Math.Clamp(rewards.reIdx[k], 0, BestQuality);
                    stock.Add(new Equipment
                    {
                        Idx = stock.Count == 0 ? 1 : stock.Max(e => e.Idx) + 1,
                        Catalog = rewards.reImg[k],
                        Quality = SmithRules.LowestQuality + quality,
                        Grade = 1 + quality,
                        BaseStats = ItemStats(rewards.reImg[k]),
                    });
                    break;
            }
        }
    }

    /// <summary>An item's stats at the lowest quality by its slot: weapons attack, armour guards, rings a little of both.</summary>
    public static int[] ItemStats(int catalog) => SmithRules.Slot(catalog) switch
    {
        SmithRules.SlotWeapon => [0, 12 + catalog, 2, 0, 2, 0, 0, 0],
        SmithRules.SlotArmour => [30 + 2 * catalog, 0, 0, 2, 0, 6, 2, 0],
        _ => [10, 4, 1, 1, 1, 2, 2, 4],
    };
}
