using System.Text.Json.Nodes;
using Kingdom.Protocol;

namespace Kingdom.LocalServer;

// A hero's three equipment slots, filled from the blacksmith's stock and emptied back into it.
internal sealed partial class GameWorld
{
    public const int SlotWeapon = 0, SlotArmour = 1, SlotAccessory = 2;

    private const int WrongSlot = 92074;
    private const int WornByAnother = 92075;
    private const int LevelTooLow = 92076;

    private sealed partial class Equipment
    {
        /// <summary>Swords, bows and staves are weapons; rings accessories; shields, helmets, armour and boots armour.</summary>
        public int Slot => (Catalog % EquipKinds) switch
        {
            0 or 4 or 7 => SlotWeapon,
            5 => SlotAccessory,
            _ => SlotArmour,
        };

        /// <summary>A hero wears an item whose grade his level has reached.</summary>
        public bool Fits(Hero hero) => Grade <= hero.Level;
    }

    /// <summary>The items for a slot: the one the hero wears there and every stored one of the slot's kinds.</summary>
    private JsonObject HeroDetailEquip(ScriptQuery query)
    {
        if (HomeOf(query) is not { } home)
            return Code(AnswerCode.NoUserData);
        SettleHeroes(home);
        if (HeroOf(home, query) is not { } hero)
            return Code(NoSuchHero);
        if (!TryParseInt(query["slot"], out var slot) || slot is < SlotWeapon or > SlotAccessory)
            return Code(AnswerCode.BadRequest);
        var items = home.Equipment
            .Where(e => e.Slot == slot && (e.HeroIdx == -1 || e.HeroIdx == hero.Idx))
            .OrderBy(e => e.Idx)
            .Select(e =>
            {
                var record = FillEquip(new detailEquip(), e);
                record.bEquip = e.Fits(hero) ? 1 : 0;
                return record;
            });
        return Ok(new HeroEquipAnswer { equip = items.ToList() });
    }

    /// <summary>
    /// Puts an item on (old -1), swaps it for the worn one, or takes the worn one off (new -1). "old" must name what
    /// the slot holds now, so an order made from a stale view changes nothing.
    /// </summary>
    private JsonObject HeroDetailEquipChange(ScriptQuery query)
    {
        if (HomeOf(query) is not { } home)
            return Code(AnswerCode.NoUserData);
        SettleHeroes(home);
        if (HeroOf(home, query) is not { } hero)
            return Code(NoSuchHero);
        if (!TryParseInt(query["slot"], out var slot) || slot is < SlotWeapon or > SlotAccessory
            || !TryParseInt(query["old"], out var oldIdx) || !TryParseInt(query["new"], out var newIdx))
            return Code(AnswerCode.BadRequest);
        var worn = WornBy(home, hero)[slot];
        if ((worn?.Idx ?? -1) != oldIdx || newIdx == oldIdx)
            return Code(AnswerCode.BadRequest);
        if (newIdx == -1)
        {
            worn!.HeroIdx = -1;
            return Code(AnswerCode.Ok);
        }
        if (home.Equipment.Find(e => e.Idx == newIdx) is not { } item)
            return Code(AnswerCode.BadRequest);
        if (item.Slot != slot)
            return Code(WrongSlot);
        if (item.HeroIdx != -1)
            return Code(WornByAnother);
        if (!item.Fits(hero))
            return Code(LevelTooLow);
        if (worn is not null)
            worn.HeroIdx = -1;
        item.HeroIdx = hero.Idx;
        return Code(AnswerCode.Ok);
    }
}
