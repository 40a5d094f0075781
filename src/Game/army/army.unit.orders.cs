using Kingdom.Platform;
using Kingdom.Protocol;

namespace Kingdom.Game;

/// <summary>
/// The unit page's orders: recruit, upgrade and the three reinforcements through one cost popup, delete and
/// rename, each a question over the page. Costs are shown against what is owned; the server decides. The cost
/// popup and the rename stay open until their order is taken (a refused name with its input emptied).
/// </summary>
public sealed class armyUnitOrders : SceneMenu<army>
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

    private bool pageFree => scene.onPage(unit);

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
        if (gold == -1)
        {
            audioPlayer.click();
            scene.refuse(92073);
            return;
        }
        costPopUp(order, army.T(nameId), 90152, ArmyRules.ReinforceCost(gold, resType, res), coverShort: true);
    }

    private void costPopUp(int order, string title, int orderText, int[] cost, bool coverShort)
    {
        audioPlayer.click();
        m3Pop1Name.text = title;
        m3Pop1OrderText.text = army.T(orderText);
        m3Pop1No.SetActive(false);
        bool shortOf = scene.costRows(m3Pop1ResView, m3Pop1ResItem, m3Pop1Img, m3Pop1Res1, m3Pop1Res2, cost, unit.m3Base.res);
        m3Pop1No.SetActive(coverShort && shortOf);
        m3Pop1Under.text = army.T(92045);
        m3Pop1BtnYesText.text = army.T(90004);
        m3Pop1BtnNoText.text = army.T(90005);
        // The corps page's recruit uses the same script.
        scene.ask(m3PopUp, () => this.order(Scripts.ArmyUpgradeUnit, unit.updateUnit, order, unit.m3Unit.idx),
            type: order, yesCloses: Closes.OnSuccess);
    }

    /// <summary>The cost popup's OK: its order for the unit.</summary>
    public void m3BtnPopUpOk()
    {
        if (scene.state == ARMY_STATE.UNIT) scene.questionYes(m3PopUp);
    }

    // ---- delete ----

    public void m3BtnDelete()
    {
        if (!pageFree || !unit.b3Del) return;
        audioPlayer.click();
        m3Pop2Text10.text = army.Words(90210, 90219);
        m3Pop2Text20.text = army.T(92098);
        m3Pop2Text21.text = army.T(92099);
        m3Pop2BtnYesText.text = army.T(90219);
        m3Pop2BtnNoText.text = army.T(90005);
        scene.ask(m3PopClear, () => order(Scripts.ArmyMdUnit, unit.leave, 1, unit.m3Unit.cIdx, unit.m3Unit.idx), type: PopDelete);
    }

    public void m3BtnDeleteOk()
    {
        if (scene.state == ARMY_STATE.UNIT && unit.b3Del) scene.questionYes(m3PopClear);
    }

    // ---- rename ----

    /// <summary>Opens the rename popup, only on the page itself with no other layer open.</summary>
    public void m3BtnUnitName()
    {
        if (!pageFree) return;
        audioPlayer.click();
        m3Pop3Input.text = "";
        m3Pop3Title.text = army.Words(scene.lang == 1 ? [90139, 90210, 90147] : [90210, 90147, 90139]);
        m3Pop3BtnYesText.text = army.T(90004);
        m3Pop3BtnNoText.text = army.T(90005);
        // The typed name goes as it is (the request escapes it); a refusal empties the input.
        scene.ask(m3PopName, () => order(Scripts.ArmyUnitName, unit.updateUnit, unit.m3Unit.idx, m3Pop3Input.text),
            type: PopName, yesCloses: Closes.OnSuccess, clearsOnRefusal: m3Pop3Input);
    }

    public void m3BtnUnitNameOk()
    {
        if (scene.state == ARMY_STATE.UNIT) scene.questionYes(m3PopName);
    }
}
