/*
 * Turns taps on the unit page into server orders, in two steps. An opening method passes only
 * while pageFree holds; openPop then raises scene.bSubPopUp and stores the popup's number in
 * unit.m3PopType. The matching OK method tests that state again before it calls scene.order.
 * Recruit, upgrade and reinforcement share m3PopUp, so the stored number alone decides which of
 * them is sent.
 */
using Kingdom.Platform;
using Kingdom.Protocol;

namespace Kingdom.Game;

/// <summary>
/// The unit page's orders: recruit, upgrade and the three reinforcements through one cost popup, delete and
/// rename. Costs are shown against what is owned; the server decides.
/// </summary>
public sealed class armyUnitOrders : armyLayer
{
    /// <summary>
    /// Recruit to Armor (0 to 4) double as the order number sent with ArmyUpgradeUnit, so
    /// renumbering them changes the request as well as the range test in m3BtnPopUpOk.
    /// </summary>
    private const int Recruit = 0, Upgrade = 1, Training = 2, Weapon = 3, Armor = 4, PopDelete = 5, PopName = 7;

    public armyUnitOrders(army scene) : base(scene) { }

    public GameObject m3PopUp = null!, m3PopClear = null!, m3PopName = null!;
    public Text m3Pop1Name = null!, m3Pop1OrderText = null!, m3Pop1Under = null!, m3Pop1BtnYesText = null!, m3Pop1BtnNoText = null!;
    public RectTransform m3Pop1ResView = null!;
    public GameObject m3Pop1ResItem = null!, m3Pop1No = null!;
    public Image m3Pop1Img = null!;
    public Text m3Pop1Res1 = null!, m3Pop1Res2 = null!;
    public Text m3Pop2Text10 = null!, m3Pop2Text20 = null!, m3Pop2Text21 = null!, m3Pop2BtnYesText = null!, m3Pop2BtnNoText = null!;
    public Text m3Pop3Title = null!, m3Pop3BtnYesText = null!, m3Pop3BtnNoText = null!;
    public InputField m3Pop3Input = null!;

    private armyUnit unit => scene.unit;

    /// <summary>
    /// Opposite of isOpen on bSubPopUp: while a popup is up, a second one cannot be opened over it.
    /// </summary>
    private bool pageFree => inState(ARMY_STATE.UNIT) && !scene.bSubPopUp;

    private bool isOpen(int popType) => inState(ARMY_STATE.UNIT) && scene.bSubPopUp && unit.m3PopType == popType;

    /// <summary>
    /// Touches visibility only; bSubPopUp and m3PopType keep their values.
    /// </summary>
    public override void hide()
    {
        m3PopUp.SetActive(false);
        m3PopClear.SetActive(false);
        m3PopName.SetActive(false);
    }

    private void openPop(GameObject popup, int popType)
    {
        audioPlayer.click();
        scene.bSubPopUp = true;
        unit.m3PopType = popType;
        popup.SetActive(true);
    }

    // ---- the cost popup ----

    public void m3BtnRecruit()
    {
        if (!pageFree || !unit.b3Re) return;
        costPopUp(Recruit, unitName, 90212, unit.m3Unit.reRes, coverShort: false);
    }

    public void m3BtnUpgrade()
    {
        if (!pageFree || !unit.b3Up) return;
        costPopUp(Upgrade, unitName, 90170, unit.m3Unit.upRes, coverShort: false);
    }

    /// <summary>
    /// The arguments are read before reinforce tests pageFree, so unit.m3Unit must be set even for
    /// a tap that ends up ignored.
    /// </summary>
    public void m3BtnRein1() => reinforce(Training, 90217, unit.m3Unit.rein1Gold, unit.m3Unit.rein1ResType, unit.m3Unit.rein1Res);
    public void m3BtnRein2() => reinforce(Weapon, 90162, unit.m3Unit.rein2Gold, unit.m3Unit.rein2ResType, unit.m3Unit.rein2Res);
    public void m3BtnRein3() => reinforce(Armor, 90163, unit.m3Unit.rein3Gold, unit.m3Unit.rein3ResType, unit.m3Unit.rein3Res);

    private string unitName => DisplayRules.UnitName(unit.m3Unit.cName, unit.m3Unit.tIdx, unit.m3Unit.dName, unit.m3Unit.grade, withGrade: false);

    private void reinforce(int order, int nameId, int gold, int resType, int res)
    {
        if (!pageFree) return;
        // A gold value of -1 is a marker, not a price: message 92073 is reported and no cost popup
        // opens. The click is played here because openPop, which otherwise plays it, is not
        // reached.
        if (gold == -1)
        {
            audioPlayer.click();
            scene.actionFailed(92073, (int)ARMY_STATE.UNIT);
            return;
        }
        costPopUp(order, army.T(nameId), 90152, ArmyRules.ReinforceCost(gold, resType, res), coverShort: true);
    }

    private void costPopUp(int order, string title, int orderText, int[] cost, bool coverShort)
    {
        openPop(m3PopUp, order);
        m3Pop1Name.text = title;
        m3Pop1OrderText.text = army.T(orderText);
        m3Pop1No.SetActive(false);
        bool shortOf = scene.costRows(m3Pop1ResView, m3Pop1ResItem, m3Pop1Img, m3Pop1Res1, m3Pop1Res2, cost, unit.m3Base.res);
        // A shortfall shows m3Pop1No for reinforcements only: recruit passes coverShort false, so
        // false && true keeps it hidden.
        m3Pop1No.SetActive(coverShort && shortOf);
        m3Pop1Under.text = army.T(92045);
        m3Pop1BtnYesText.text = army.T(90004);
        m3Pop1BtnNoText.text = army.T(90005);
    }

    /// <summary>The cost popup's OK: its order for the unit; the corps page's recruit uses the same script.</summary>
    public void m3BtnPopUpOk()
    {
        // Rejects -1, left by a sent delete, as well as 5 and 7, which belong to the other two
        // popups.
        if (!inState(ARMY_STATE.UNIT) || !scene.bSubPopUp || unit.m3PopType is < Recruit or > Armor) return;
        audioPlayer.click();
        scene.order(Scripts.ArmyUpgradeUnit, () =>
        {
            m3PopUp.SetActive(false);
            unit.updateUnit();
        }, null, unit.m3PopType, unit.m3Unit.idx);
    }

    // ---- delete ----

    public void m3BtnDelete()
    {
        if (!pageFree || !unit.b3Del) return;
        openPop(m3PopClear, PopDelete);
        m3Pop2Text10.text = army.Words(90210, 90219);
        m3Pop2Text20.text = army.T(92098);
        m3Pop2Text21.text = army.T(92099);
        m3Pop2BtnYesText.text = army.T(90219);
        m3Pop2BtnNoText.text = army.T(90005);
    }

    public void m3BtnDeleteOk()
    {
        if (!isOpen(PopDelete) || !unit.b3Del) return;
        audioPlayer.click();
        // Unlike the other orders, delete closes its popup before sending. With the flag down and
        // the type at -1, a second OK tap fails isOpen and sends nothing.
        scene.bSubPopUp = false;
        m3PopClear.SetActive(false);
        unit.m3PopType = -1;
        scene.order(Scripts.ArmyMdUnit, unit.leave, null, 1, unit.m3Unit.cIdx, unit.m3Unit.idx);
    }

    // ---- rename ----

    /// <summary>Opens the rename popup, only on the page itself with no other layer open.</summary>
    public void m3BtnUnitName()
    {
        if (!pageFree) return;
        openPop(m3PopName, PopName);
        m3Pop3Input.text = "";
        // Word order follows the language: 90139 leads when lang is 1 and comes last otherwise.
        m3Pop3Title.text = army.Words(scene.lang == 1 ? [90139, 90210, 90147] : [90210, 90147, 90139]);
        m3Pop3BtnYesText.text = army.T(90004);
        m3Pop3BtnNoText.text = army.T(90005);
    }

    /// <summary>Sends the typed name as it is (the request escapes it); a refusal empties the input.</summary>
    public void m3BtnUnitNameOk()
    {
        if (!isOpen(PopName)) return;
        audioPlayer.click();
        // The popup closes only in the success callback; a refusal leaves it showing with an empty
        // input.
        scene.order(Scripts.ArmyUnitName, () =>
        {
            m3PopName.SetActive(false);
            unit.updateUnit();
        }, _ => m3Pop3Input.text = "", unit.m3Unit.idx, m3Pop3Input.text);
    }
}
