/*
 * Guards and sends the changes a player can make to one corps, using the page data held by
 * armyCorps. Most orders take two steps: an opener runs only while pageFree holds, fills its popup
 * and records it through openPop; the matching confirm runs only while isOpen holds for that
 * popup. Both rest on the shared scene.bSubPopUp and corps.m2PopType, so these must be kept in
 * step with what is on screen. Confirms go through scene.order, which runs the success callback on
 * code 0 and otherwise shows a message leading back to the page.
 */
using Kingdom.Platform;
using Kingdom.Protocol;

namespace Kingdom.Game;

/// <summary>
/// The corps page's orders: recruit the selected unit, recruit all, disband, move and rename. Each opens its
/// popup over the page (move goes at once); success reloads the corps, or leaves for the main page after a
/// disband or a move.
/// </summary>
public sealed class armyCorpsOrders : armyLayer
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

    private bool pageFree => inState(ARMY_STATE.CORPS) && !scene.bSubPopUp;

    /// <summary>This popup is the open layer over the corps page.</summary>
    private bool isOpen(int popType) => inState(ARMY_STATE.CORPS) && scene.bSubPopUp && corps.m2PopType == popType;

    /// <summary>
    /// Runs at scene start and after a recruit. It only switches the objects off; bSubPopUp and
    /// m2PopType keep their values.
    /// </summary>
    public override void hide()
    {
        m2PopRecruit.SetActive(false);
        m2PopRecruit2.SetActive(false);
        m2PopClear.SetActive(false);
        m2PopName.SetActive(false);
    }

    /// <summary>
    /// The flag stops the page's other openers, and the type lets only this popup's confirm
    /// through: after PopDisband, isOpen(PopName) stays false.
    /// </summary>
    private void openPop(GameObject popup, int popType)
    {
        scene.bSubPopUp = true;
        corps.m2PopType = popType;
        popup.SetActive(true);
    }

    // ---- recruit one ----

    public void m2BtnRecruit()
    {
        if (!pageFree || corps.m2SelectUnit == -1) return;
        if (!corps.b2Re)
        {
            // Only a corps of type 1 gets a message explaining the refusal; for other types the
            // tap does nothing.
            if (corps.m2Corps.type == 1) scene.actionFailed(92132, (int)ARMY_STATE.CORPS);
            return;
        }
        audioPlayer.click();
        openPop(m2PopRecruit, PopRecruit);
        // The unit is read by its formation position, while the confirm sends m2SelectUnit. Both
        // must describe the same selection, since a position of -1 would throw here.
        var u = corps.m2Unit[army.m2SelectPos1]!;
        m2Pop1Name.text = DisplayRules.UnitName(u.cname, u.tIdx, u.dname, u.grade, withGrade: false);
        m2Pop1RecruitText.text = army.T(90212);
        m2Pop1Under.text = army.T(92045);
        m2Pop1BtnYesText.text = army.T(90004);
        m2Pop1BtnNoText.text = army.T(90005);
        m2Pop1No.SetActive(false);
        // costRows draws the rows and returns true when a resource falls short, which shows the
        // "No" object: owning 100 against a cost of 150 leaves -50, so it appears.
        m2Pop1No.SetActive(scene.costRows(m2Pop1ResView, m2Pop1ResItem, m2Pop1Img, m2Pop1Res1, m2Pop1Res2, u.reRes, corps.m2Base.res));
    }

    public void m2BtnRecruitOk()
    {
        if (!isOpen(PopRecruit) || corps.m2SelectUnit == -1 || !corps.b2Re) return;
        audioPlayer.click();
        // No refusal callback is passed, so after a refusal the popup is still open and can be
        // confirmed again.
        scene.order(Scripts.ArmyUpgradeUnit, reloadCorps, null, 0, corps.m2SelectUnit);
    }

    // ---- recruit all ----

    public void m2BtnRecruitAll()
    {
        if (!pageFree) return;
        if (!corps.b2ReAll)
        {
            if (corps.m2Corps.type == 1) scene.actionFailed(92132, (int)ARMY_STATE.CORPS);
            return;
        }
        audioPlayer.click();
        openPop(m2PopRecruit2, PopRecruitAll);
        m2Pop4Name.text = army.Words(90179, 90212);
        m2Pop4Under.text = army.T(92045);
        m2Pop4BtnYesText.text = army.T(90004);
        m2Pop4BtnNoText.text = army.T(90005);
        // The cost is computed from the whole formation, not from the selected unit.
        m2Pop4No.SetActive(scene.costRows(m2Pop4ResView, m2Pop4ResItem, m2Pop4Img, m2Pop4Res1, m2Pop4Res2,
            ArmyRules.RecruitAllCost(corps.m2Unit), corps.m2Base.res));
    }

    public void m2BtnRecruitAllOk()
    {
        if (!isOpen(PopRecruitAll) || !corps.b2ReAll) return;
        audioPlayer.click();
        scene.order(Scripts.ArmyCorpsRecruit, reloadCorps, null, corps.m2Corps.idx);
    }

    /// <summary>A recruit done: its popup gone, nothing selected, the corps asked again.</summary>
    private void reloadCorps()
    {
        hide();
        corps.corpsUnitUnSelect();
        corps.updateCorps();
    }

    // ---- disband and move ----

    public void m2BtnDismis()
    {
        if (!pageFree || !corps.b2Dismis) return;
        audioPlayer.click();
        openPop(m2PopClear, PopDisband);
        m2Pop2Text10.text = army.Words(90179, 90219);
        m2Pop2Text20.text = army.T(92098);
        m2Pop2Text21.text = army.T(92099);
        m2Pop2BtnYesText.text = army.T(90219);
        m2Pop2BtnNoText.text = army.T(90005);
    }

    public void m2BtnDismisOk()
    {
        if (!isOpen(PopDisband) || !corps.b2Dismis) return;
        audioPlayer.click();
        // The popup is closed before the order is sent, unlike recruit and rename, so a refusal
        // returns to the bare corps page.
        corps.m2PopType = -1;
        m2PopClear.SetActive(false);
        scene.bSubPopUp = false;
        scene.order(Scripts.ArmyMdCorps, toMain, null, 1, corps.m2Corps.idx);
    }

    public void m2BtnCorpsMove()
    {
        if (!pageFree || !corps.b2Move) return;
        audioPlayer.click();
        // Disband and move share one script; the first value tells them apart, 1 for disband and 2
        // for move.
        scene.order(Scripts.ArmyMdCorps, toMain, null, 2, corps.m2Corps.idx);
    }

    /// <summary>
    /// Selection and popup type are cleared before leaving, so neither carries over to the next
    /// corps opened.
    /// </summary>
    private void toMain()
    {
        corps.corpsUnitUnSelect();
        corps.m2PopType = -1;
        scene.main.comeBack();
    }

    // ---- rename ----

    /// <summary>Opens the rename popup, only on the page itself with no other layer open.</summary>
    public void m2BtnCorpsName()
    {
        if (!pageFree) return;
        audioPlayer.click();
        openPop(m2PopName, PopName);
        m2Pop3Input.text = "";
        // The same three words in a different order, because word order depends on the language.
        m2Pop3Title.text = army.Words(scene.lang == 1 ? [90139, 90179, 90147] : [90179, 90147, 90139]);
        m2Pop3BtnYesText.text = army.T(90004);
        m2Pop3BtnNoText.text = army.T(90005);
    }

    /// <summary>Sends the typed name as it is (the request escapes it); the server judges it.</summary>
    public void m2BtnCorpsNameOk()
    {
        if (!isOpen(PopName)) return;
        audioPlayer.click();
        // Success hides the popup and reloads the corps. A refusal empties the input before its
        // message appears and leaves the popup open for another name.
        scene.order(Scripts.ArmyCorpsName, () =>
        {
            m2PopName.SetActive(false);
            corps.updateCorps();
        }, _ => m2Pop3Input.text = "", corps.m2Corps.idx, m2Pop3Input.text);
    }
}
