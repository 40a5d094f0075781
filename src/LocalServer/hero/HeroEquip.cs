using System.Text.Json.Nodes;
using Kingdom.Protocol;
using static Kingdom.LocalServer.Answers;

namespace Kingdom.LocalServer;

// A hero's three equipment slots, filled from the blacksmith's stock and emptied back into it.
internal static class HeroEquip
{
    private const int WrongSlot = 92074;
    private const int WornByAnother = 92075;
    private const int LevelTooLow = 92076;

    /// <summary>The items for a slot: the one the hero wears there and every stored one of the slot's kinds.</summary>
    public static JsonObject HeroDetailEquip(Order o, Hero hero, int slot)
    {
        if (slot is < SmithRules.SlotWeapon or > SmithRules.SlotAccessory)
            return Code(AnswerCode.BadRequest);
        var items = o.Home.Capital.Equipment
            .Where(e => e.Slot == slot && (e.HeroIdx == -1 || e.HeroIdx == hero.Idx))
            .OrderBy(e => e.Idx)
            .Select(e =>
            {
                var record = Rows.Item(new detailEquip(), e);
                record.bEquip = e.Fits(hero) ? 1 : 0;
                return record;
            });
        return Ok(new HeroEquipAnswer { equip = [.. items] });
    }

    /// <summary>
    /// Puts an item on (old -1), swaps it for the worn one, or takes the worn one off (new -1). "old" must name what
    /// the slot holds now, so an order made from a stale view changes nothing.
    /// </summary>
    public static JsonObject HeroDetailEquipChange(Order o, Hero hero, int slot, int oldIdx, int newIdx)
    {
        var capital = o.Home.Capital;
        if (slot is < SmithRules.SlotWeapon or > SmithRules.SlotAccessory)
            return Code(AnswerCode.BadRequest);
        var worn = capital.WornBy(hero)[slot];
        if ((worn?.Idx ?? -1) != oldIdx || newIdx == oldIdx)
            return Code(AnswerCode.BadRequest);
        if (newIdx == -1)
        {
            worn!.HeroIdx = -1;
            return Code(AnswerCode.Ok);
        }
        if (capital.ItemById(newIdx) is not { } item)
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
