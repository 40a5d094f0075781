using Kingdom.Platform;
using Kingdom.Protocol;

namespace Kingdom.Game;

/// <summary>
/// The corps page's orders: recruit the selected unit, recruit all, disband, move and rename. Each but move asks its
/// question over the page (move goes at once); recruits and renames stay open until their order is taken, so a
/// refusal finds them as they were (a refused name with its input emptied); success reloads the corps, or leaves for
/// the main page after a disband or a move.
/// </summary>
public sealed class armyCorpsOrders : SceneMenu<army>
{
    /// <summary>
    /// Values of corps.m2PopType, which the corps leader picker also writes: it uses 2, so a new
    /// popup here must not take that number.
    /// </summary>
    private const int PopRecruit = 1, PopDisband = 3, PopName = 4, PopRecruitAll = 5;

    public armyCorpsOrders(army scene) : base(scene) { }

    /// <summary>
    /// The digits in the label names are not the popup constants: m2Pop2 labels serve PopDisband
    /// (3), m2Pop3 PopName (4) and m2Pop4 PopRecruitAll (5).
    /// </summary>
    public GameObject m2PopRecruit = null!, m2PopRecruit2 = null!, m2PopClear = null!, m2PopName = null!;
    public Text m2Pop1Name = null!, m2Pop1RecruitText = null!, m2Pop1Under = null!, m2Pop1BtnYesText = null!, m2Pop1BtnNoText = null!;
    public RectTransform m2Pop1ResView = null!;
    public GameObject m2Pop1No = null!, m2Pop1ResItem = null!;
    public Image m2Pop1Img = null!;
    public Text m2Pop1Res1 = null!, m2Pop1Res2 = null!;
    public Text m2Pop4Name = null!, m2Pop4Under = null!, m2Pop4BtnYesText = null!, m2Pop4BtnNoText = null!;
    public RectTransform m2Pop4ResView = null!;
    public GameObject m2Pop4No = null!, m2Pop4ResItem = null!;
    public Image m2Pop4Img = null!;
    public Text m2Pop4Res1 = null!, m2Pop4Res2 = null!;
    public Text m2Pop2Text10 = null!, m2Pop2Text20 = null!, m2Pop2Text21 = null!, m2Pop2BtnYesText = null!, m2Pop2BtnNoText = null!;
    public Text m2Pop3Title = null!, m2Pop3BtnYesText = null!, m2Pop3BtnNoText = null!;
    public InputField m2Pop3Input = null!;

    private armyCorps corps => scene.corps;

    private bool pageFree => scene.onPage(corps);

    /// <summary>A question over the corps page with its number.</summary>
    private void askOver(GameObject popup, int type, Action yes, Closes closes, Action? no = null, InputField? clears = null) =>
        scene.ask(popup, yes, no, type: type, yesCloses: closes, clearsOnRefusal: clears);

    // ---- recruit one ----

    public void m2BtnRecruit()
    {
        if (!pageFree || corps.m2SelectUnit == -1) return;
        if (!corps.b2Re)
        {
            if (corps.m2Corps.type == 1) scene.refuse(92132);
            return;
        }
        audioPlayer.click();
        var u = corps.m2Unit[army.m2SelectPos1]!;
        m2Pop1Name.text = DisplayRules.UnitName(u.cname, u.tIdx, u.dname, u.grade, withGrade: false);
        m2Pop1RecruitText.text = army.T(90212);
        m2Pop1Under.text = army.T(92045);
        m2Pop1BtnYesText.text = army.T(90004);
        m2Pop1BtnNoText.text = army.T(90005);
        m2Pop1No.SetActive(false);
        m2Pop1No.SetActive(scene.costRows(m2Pop1ResView, m2Pop1ResItem, m2Pop1Img, m2Pop1Res1, m2Pop1Res2, u.reRes, corps.m2Base.res));
        // Its cancel also leaves the slot unselected.
        askOver(m2PopRecruit, PopRecruit, () => order(Scripts.ArmyUpgradeUnit, reloadCorps, 0, corps.m2SelectUnit),
            Closes.OnSuccess, no: corps.corpsUnitUnSelect);
    }

    public void m2BtnRecruitOk()
    {
        if (scene.state == ARMY_STATE.CORPS && corps.m2SelectUnit != -1 && corps.b2Re) scene.questionYes(m2PopRecruit);
    }

    // ---- recruit all ----

    public void m2BtnRecruitAll()
    {
        if (!pageFree) return;
        if (!corps.b2ReAll)
        {
            if (corps.m2Corps.type == 1) scene.refuse(92132);
            return;
        }
        audioPlayer.click();
        m2Pop4Name.text = army.Words(90179, 90212);
        m2Pop4Under.text = army.T(92045);
        m2Pop4BtnYesText.text = army.T(90004);
        m2Pop4BtnNoText.text = army.T(90005);
        m2Pop4No.SetActive(scene.costRows(m2Pop4ResView, m2Pop4ResItem, m2Pop4Img, m2Pop4Res1, m2Pop4Res2,
            ArmyRules.RecruitAllCost(corps.m2Unit), corps.m2Base.res));
        askOver(m2PopRecruit2, PopRecruitAll, () => order(Scripts.ArmyCorpsRecruit, reloadCorps, corps.m2Corps.idx), Closes.OnSuccess);
    }

    public void m2BtnRecruitAllOk()
    {
        if (scene.state == ARMY_STATE.CORPS && corps.b2ReAll) scene.questionYes(m2PopRecruit2);
    }

    /// <summary>A recruit done: nothing selected, the corps asked again.</summary>
    private void reloadCorps()
    {
        corps.corpsUnitUnSelect();
        corps.updateCorps();
    }

    // ---- disband and move ----

    public void m2BtnDismis()
    {
        if (!pageFree || !corps.b2Dismis) return;
        audioPlayer.click();
        m2Pop2Text10.text = army.Words(90179, 90219);
        m2Pop2Text20.text = army.T(92098);
        m2Pop2Text21.text = army.T(92099);
        m2Pop2BtnYesText.text = army.T(90219);
        m2Pop2BtnNoText.text = army.T(90005);
        askOver(m2PopClear, PopDisband, () => order(Scripts.ArmyMdCorps, toMain, 1, corps.m2Corps.idx), Closes.AtOnce);
    }

    public void m2BtnDismisOk()
    {
        if (scene.state == ARMY_STATE.CORPS && corps.b2Dismis) scene.questionYes(m2PopClear);
    }

    public void m2BtnCorpsMove()
    {
        if (!pageFree || !corps.b2Move) return;
        audioPlayer.click();
        order(Scripts.ArmyMdCorps, toMain, 2, corps.m2Corps.idx);
    }

    /// <summary>The corps page goes; the main page comes back on its list.</summary>
    private void toMain()
    {
        corps.corpsUnitUnSelect();
        scene.closeLayer(corps);
    }

    // ---- rename ----

    /// <summary>Opens the rename popup, only on the page itself with no other layer open.</summary>
    public void m2BtnCorpsName()
    {
        if (!pageFree) return;
        audioPlayer.click();
        m2Pop3Input.text = "";
        m2Pop3Title.text = army.Words(scene.lang == 1 ? [90139, 90179, 90147] : [90179, 90147, 90139]);
        m2Pop3BtnYesText.text = army.T(90004);
        m2Pop3BtnNoText.text = army.T(90005);
        // The typed name goes as it is (the request escapes it); the server judges it.
        askOver(m2PopName, PopName, () => order(Scripts.ArmyCorpsName, corps.updateCorps, corps.m2Corps.idx, m2Pop3Input.text),
            Closes.OnSuccess, clears: m2Pop3Input);
    }

    public void m2BtnCorpsNameOk()
    {
        if (scene.state == ARMY_STATE.CORPS) scene.questionYes(m2PopName);
    }
}
