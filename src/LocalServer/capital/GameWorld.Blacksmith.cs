using System.Text.Json.Nodes;
using Kingdom.Protocol;

namespace Kingdom.LocalServer;

// The player's equipment at the blacksmith: smelting raises an item's quality for resources, selling turns it
// into gold. Items a hero wears are listed but neither smelted nor sold.
internal sealed partial class GameWorld
{

    private const int EquipNotFree = 92112;
    private const int TopQualityReached = 92104;
    private const int SmeltSucceeded = 92105;
    private const int SmeltFailed = 92106;

    /// <summary>The tabs of "1171": items to smelt, items to sell (both the unworn ones) and the worn ones.</summary>
    private const int OrderSmelt = 0, OrderSell = 1, OrderEquipped = 2;

    private const int LowestQuality = 7000;

    /// <summary>Success in percent at level 1 for qualities 7000-7004; each blacksmith level adds 5.</summary>
    private static readonly int[] SmeltBase = [100, 75, 50, 30, 15];

    /// <summary>Item kind text ids (7100 ...): sword, shield, helmet, armour, bow, ring, boots, staff.</summary>
    private const int EquipKindText = 7100, EquipKinds = 8, EquipNameText = 6000;

    public static int SmeltChance(int quality, int blacksmithLevel) =>
        Math.Min(100, SmeltBase[quality - LowestQuality] + 5 * (blacksmithLevel - 1));

    private sealed partial class Equipment
    {
        public required int Idx { get; init; }
        /// <summary>The item's entry in the catalogue: its name, kind and picture.</summary>
        public required int Catalog { get; init; }
        public int HeroIdx { get; set; } = -1;
        public int Quality { get; set; } = LowestQuality;
        public int Grade { get; init; } = 1;
        /// <summary>The stats at the lowest quality, in the order hp, atk, hit, parry, cri, pDef, mDef, lShip.</summary>
        public required int[] BaseStats { get; init; }
        /// <summary>Success carried from one smelting to the next, so the rates hold without chance.</summary>
        public int Luck { get; set; } = 50;

        /// <summary>Steps above the lowest quality, counted from 1.</summary>
        public int Rank => Quality - LowestQuality + 1;

        public int Stat(int k) => BaseStats[k] * Rank;

        public int SellPrice => 100 * Rank * Grade;

        /// <summary>Mineral, and wood or stone by kind.</summary>
        public (int type, int amount) Cost1 => (3, 150 * Rank);

        public (int type, int amount) Cost2 => (Catalog % 2 == 0 ? 1 : 2, 300 * Rank);
    }

    private sealed partial class Home
    {
        public List<Equipment> Equipment { get; init; } =
        [
            new() { Idx = 1, Catalog = 0, BaseStats = [0, 12, 0, 0, 0, 0, 0, 0] },
            new() { Idx = 2, Catalog = 1, Quality = 7001, Grade = 2, BaseStats = [30, 0, 0, 3, 0, 8, 0, 0] },
            new() { Idx = 3, Catalog = 2, Quality = 7002, BaseStats = [20, 0, 0, 0, 0, 4, 2, 0] },
            new() { Idx = 4, Catalog = 4, Quality = 7003, Grade = 3, BaseStats = [0, 15, 6, 0, 3, 0, 0, 0] },
            new() { Idx = 5, Catalog = 7, Quality = 7005, Grade = 5, BaseStats = [0, 10, 2, 0, 1, 0, 6, 4] },
            new() { Idx = 6, Catalog = 8, Quality = 7001, HeroIdx = 1, BaseStats = [0, 20, 0, 0, 4, 0, 0, 0] },
            new() { Idx = 7, Catalog = 11, Quality = 7002, HeroIdx = 2, BaseStats = [60, 0, 0, 0, 0, 12, 4, 0] },
        ];
    }

    private JsonObject CapitalBlacksmith(ScriptQuery query)
    {
        if (HomeOf(query) is not { } home)
            return Code(AnswerCode.NoUserData);
        var level = home.Level(CapitalMenu.Blacksmith);
        var smith = new m7Base
        {
            uGold = home.Funds["gold"],
            uWood = home.Funds["wood"],
            uStone = home.Funds["stone"],
            uMineral = home.Funds["mineral"],
            uFood = home.Funds["food"],
            userRune = home.Funds[RuneKey],
            maxLv = MaxBuildingLevel,
            nowLv = level,
            nGold = LevelUpCost(level),
            sPer = Enumerable.Range(LowestQuality, 5).Select(q => SmeltChance(q, level)).ToArray(),
        };
        return Ok(new BlacksmithAnswer { main = [smith] });
    }

    private JsonObject BlacksmithEquip(ScriptQuery query)
    {
        if (HomeOf(query) is not { } home)
            return Code(AnswerCode.NoUserData);
        if (!TryParseInt(query["order"], out var order) || order is < OrderSmelt or > OrderEquipped)
            return Code(AnswerCode.BadRequest);
        var worn = order == OrderEquipped;
        return Ok(new BlacksmithEquipAnswer { equip = [.. home.Equipment.Where(e => (e.HeroIdx != -1) == worn).OrderBy(e => e.Idx).Select(EquipRecord)] });
    }

    private static m7Equip EquipRecord(Equipment e) => FillEquip(new m7Equip(), e);

    private static T FillEquip<T>(T r, Equipment e) where T : m7Equip
    {
        r.index = e.Idx;
        r.equipIdx = e.Catalog;
        r.heroIdx = e.HeroIdx;
        r.quality = e.Quality;
        r.name = EquipNameText + e.Catalog;
        r.pic = e.Catalog;
        r.grade = e.Grade;
        r.type = EquipKindText + e.Catalog % EquipKinds;
        r.hp = e.Stat(0);
        r.atk = e.Stat(1);
        r.hit = e.Stat(2);
        r.parry = e.Stat(3);
        r.cri = e.Stat(4);
        r.pDef = e.Stat(5);
        r.mDef = e.Stat(6);
        r.lShip = e.Stat(7);
        r.sell = e.SellPrice;
        r.upType1 = e.Cost1.type;
        r.upType2 = e.Cost2.type;
        r.upAmount1 = e.Cost1.amount;
        r.upAmount2 = e.Cost2.amount;
        return r;
    }

    /// <summary>Smelts (order 0) or sells (order 1) an unworn item.</summary>
    private JsonObject BlacksmithEquipChange(ScriptQuery query)
    {
        if (HomeOf(query) is not { } home)
            return Code(AnswerCode.NoUserData);
        if (!TryParseInt(query["order"], out var order) || order is not (OrderSmelt or OrderSell)
            || !TryParseInt(query["eidx"], out var eidx) || home.Equipment.Find(e => e.Idx == eidx) is not { } item)
            return Code(AnswerCode.BadRequest);
        if (item.HeroIdx != -1)
            return Code(EquipNotFree);
        if (order == OrderSell)
        {
            Grant(home, "gold", item.SellPrice);
            home.Equipment.Remove(item);
            return Code(AnswerCode.Ok);
        }
        if (item.Quality >= m7Equip.TopQuality)
            return Code(TopQualityReached);
        var (type1, amount1) = item.Cost1;
        var (type2, amount2) = item.Cost2;
        string key1 = ResourceKeys[type1], key2 = ResourceKeys[type2];
        if (home.Funds[key1] < amount1 || home.Funds[key2] < amount2)
            return Code(AnswerCode.LackResource);
        home.Funds[key1] -= amount1;
        home.Funds[key2] -= amount2;
        // Each attempt adds the chance to the item's luck; a full hundred is a success.
        item.Luck += SmeltChance(item.Quality, home.Level(CapitalMenu.Blacksmith));
        if (item.Luck < 100)
            return Code(SmeltFailed);
        item.Luck -= 100;
        item.Quality++;
        return Code(SmeltSucceeded);
    }
}
