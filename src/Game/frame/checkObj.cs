using Kingdom.Platform;

namespace Kingdom.Game;

/// <summary>
/// The tap relay every list template carries: each method passes the name of the item it sits on to its scene's
/// static selection method, since a cloned item holds no reference to the scene that built it. A tap on an item
/// under an open layer is held back, as a button under it is.
/// </summary>
public sealed class checkObj : Behaviour
{
    /// <summary>
    /// Read at the moment of the tap, so an item renamed after cloning sends its new name.
    /// </summary>
    private string n => gameObject.name;

    private void tap(Action<string> select, string? name = null)
    {
        if (FramedScene.deliversTap(gameObject)) select(name ?? n);
    }

    /// <summary>
    /// The name of the list item a button sits in: itself or the nearest parent named with the item's prefix. A
    /// button inside an item (a tile's mission button) so passes the item's name, not its own.
    /// </summary>
    public string itemNamed(string prefix)
    {
        for (var t = gameObject.transform; t is not null; t = t.parent)
            if (t.gameObject.name.StartsWith(prefix, StringComparison.Ordinal)) return t.gameObject.name;
        return n;
    }

    public void testGetName() => tap(test.getViewName);
    public void mainSelectAttendDay() => tap(main.attClickDay);
    public void mainPostReceive() => tap(main.setPostIdx);
    public void mainShopBuy() => tap(main.setBuyIdx);
    public void capitalSelectMinister() => tap(capital.setMinister);
    public void capitalSelectMinHero() => tap(capital.setMinHero);
    public void capitalSelectTech() => tap(capital.setTech);
    public void capitalSelectAppointHero() => tap(capital.setAppointHero);
    public void capitalSelectDelFeud() => tap(capital.setDeleteFeud);
    public void capitalSelectEquip() => tap(capital.setSelectEquip);
    public void feudSelectFeud() => tap(feud.selectFeud, itemNamed("v1Feud_"));
    public void feudSelectBuild() => tap(feud.selectBuild);
    public void feudSelectNewBuilding() => tap(feud.selectNewBuilding, itemNamed("newBuild_"));
    public void feudSelectNewLandlord() => tap(feud.selectNewLandlord);
    public void feudSelectNewLord() => tap(feud.selectNewLord);
    public void feudSelectNewTax() => tap(feud.selectNewTax, itemNamed("tax_"));
    public void feudSelectLevy() => tap(feud.selectFeudLevy, itemNamed("v1Feud_"));
    public void feudSelectRevenge() => tap(feud.selectRevenge, itemNamed("v1Feud_"));
    public void feudSelectCorps4() => tap(feud.selectCorps4);
    public void heroSelectHero() => tap(hero.selectHero);
    public void heroSelectSkillUp() => tap(hero.selectSkillUp);
    public void heroSelectSkillNow() => tap(hero.selectSkillNow);
    public void heroSelectSkillReset() => tap(hero.selectSkillReset);
    public void heroSelectTraitClear() => tap(hero.selectTraitClear);
    public void heroSelectTraitGet() => tap(hero.selectTraitGet);
    public void heroSelectNewEquip() => tap(hero.selectNewEquip);
    public void armySelectCorps() => tap(army.selectCorps, itemNamed("Corps_"));
    public void armySelectCorpsCon() => tap(army.selectCorpsCon, itemNamed("Corps_"));
    public void armySelectUnit() => tap(army.selectUnit);
    public void armySelectNewUnit() => tap(army.selectNewUnit);
    public void armySelectCorpsUnit() => tap(army.selectCorpsUnit);
    public void armySelectCorpsNewUnit() => tap(army.selectCorpsNewUnit);
    public void armySelectCorpsNewLeader() => tap(army.selectCorpsNewLeader);
    public void armySelectUnitNewLeader() => tap(army.selectUnitNewLeader);
    public void battleSelectStage() => tap(battle.selectStage);
    public void battleSelectQuest() => tap(battle.selectQuest);
    public void battleSelectCorps() => tap(battle.selectCorps);
    public void battleSelectCorps2() => tap(battle.selectCorps2);
    public void battleSelectCorps3() => tap(battle.selectCorps3);
    public void battleSelectCorps4() => tap(battle.selectCorps4);
}
