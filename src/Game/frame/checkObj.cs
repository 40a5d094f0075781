/*
 * Turns a tap on a list item into a call to one scene class. Each method takes the name of the
 * object it sits on and passes it unchanged to a static method of that class. It stores nothing
 * and gets no result back, so the receiver alone decides what the tap does. The item's name is the
 * only thing that tells one item from another, so whoever builds a list has to name its items in
 * the form the receiver expects.
 */
using Kingdom.Platform;

namespace Kingdom.Game;

/// <summary>
/// The tap relay every list template carries: each method passes the name of the item it sits on to its scene's
/// static selection method, since a cloned item holds no reference to the scene that built it.
/// </summary>
public sealed class checkObj : Behaviour
{
    /// <summary>
    /// Read at the moment of the tap, so an item renamed after cloning sends its new name.
    /// </summary>
    private string n => gameObject.name;

    public void testGetName() => test.getViewName(n);
    public void mainSelectAttendDay() => main.attClickDay(n);
    public void mainPostReceive() => main.setPostIdx(n);
    public void mainShopBuy() => main.setBuyIdx(n);
    public void capitalSelectMinister() => capital.setMinister(n);
    public void capitalSelectMinHero() => capital.setMinHero(n);
    public void capitalSelectTech() => capital.setTech(n);
    public void capitalSelectAppointHero() => capital.setAppointHero(n);
    public void capitalSelectDelFeud() => capital.setDeleteFeud(n);
    public void capitalSelectEquip() => capital.setSelectEquip(n);
    public void feudSelectFeud() => feud.selectFeud(n);
    public void feudSelectBuild() => feud.selectBuild(n);
    public void feudSelectNewBuilding() => feud.selectNewBuilding(n);
    public void feudSelectNewLandlord() => feud.selectNewLandlord(n);
    public void feudSelectNewLord() => feud.selectNewLord(n);
    public void feudSelectNewTax() => feud.selectNewTax(n);
    public void feudSelectLevy() => feud.selectFeudLevy(n);
    public void feudSelectRevenge() => feud.selectRevenge(n);
    /// <summary>
    /// Goes to feud, while battleSelectCorps4 sends the same kind of name to battle; the method
    /// chosen, not the name, picks the scene.
    /// </summary>
    public void feudSelectCorps4() => feud.selectCorps4(n);
    public void heroSelectHero() => hero.selectHero(n);
    public void heroSelectSkillUp() => hero.selectSkillUp(n);
    public void heroSelectSkillNow() => hero.selectSkillNow(n);
    public void heroSelectSkillReset() => hero.selectSkillReset(n);
    public void heroSelectTraitClear() => hero.selectTraitClear(n);
    public void heroSelectTraitGet() => hero.selectTraitGet(n);
    public void heroSelectNewEquip() => hero.selectNewEquip(n);
    public void armySelectCorps() => army.selectCorps(n);
    public void armySelectCorpsCon() => army.selectCorpsCon(n);
    public void armySelectUnit() => army.selectUnit(n);
    public void armySelectNewUnit() => army.selectNewUnit(n);
    public void armySelectCorpsUnit() => army.selectCorpsUnit(n);
    public void armySelectCorpsNewUnit() => army.selectCorpsNewUnit(n);
    public void armySelectCorpsNewLeader() => army.selectCorpsNewLeader(n);
    public void armySelectUnitNewLeader() => army.selectUnitNewLeader(n);
    public void battleSelectStage() => battle.selectStage(n);
    public void battleSelectQuest() => battle.selectQuest(n);
    /// <summary>
    /// The four corps methods reach four separate receivers, so a template has to be tied to the
    /// one for its own list.
    /// </summary>
    public void battleSelectCorps() => battle.selectCorps(n);
    public void battleSelectCorps2() => battle.selectCorps2(n);
    public void battleSelectCorps3() => battle.selectCorps3(n);
    public void battleSelectCorps4() => battle.selectCorps4(n);
}
