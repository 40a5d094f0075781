using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Shell;

namespace Kingdom.Game;

/// <summary>
/// The attendance grid of the hub: the server opens it with the summary (code -1), the player claims today's
/// reward from the panel's button or today's cell, and the reward popup closes it with a fresh summary.
/// </summary>
public sealed class mainAttend : SceneMenu<main>
{
    public mainAttend(main scene) : base(scene, (int)MAIN_STATE.MENU_ATTEND, (int)MAIN_STATE.POPUP_ATTEND_OK) { }

    public List<AttendList> attend = new();
    public int attCount;

    /// <summary>Today's claim was refused: the panel's button (and the back key) now close the panel.</summary>
    public bool attRefused;

    public GameObject attPanel = null!;
    public Text attPanelName = null!, attPanelBtnText = null!;
    public RectTransform attView = null!;
    public GameObject attPrefab = null!;
    public Text attDay = null!, attCnt = null!;
    public Image attImg = null!;
    public GameObject attCheck = null!;
    public GameObject popUpAtt = null!;
    public Text popUpAttText1 = null!, popUpAttText2 = null!, popUpAttBtnText = null!;

    internal void hide()
    {
        attPanel.SetActive(false);
        popUpAtt.SetActive(false);
    }

    public override void back()
    {
        if (scene.state == MAIN_STATE.MENU_ATTEND) attClick();
        else HidePopUpAtt();
    }

    /// <summary>Today's cell was tapped: the claim goes out, whatever the state.</summary>
    public override void updateAlways()
    {
        if (main.checkAtt == 0) return;
        main.checkAtt = 0;
        netAtt();
    }

    /// <summary>After a refused claim the panel stays open and takes the next tap.</summary>
    public override void refresh() => scene.state = attPanel.activeSelf ? MAIN_STATE.MENU_ATTEND : MAIN_STATE.MAIN;

    /// <summary>The run the summary brought; it replaces the one held.</summary>
    internal void showRun(List<AttendList> days)
    {
        attend = days;
        attCount = days.Count;
        menuAtt(attCount, 6);
    }

    /// <summary>The attendance grid: the run's days fill the view, six to a row.</summary>
    public void menuAtt(int count, int columns)
    {
        attPanel.SetActive(true);
        scene.state = MAIN_STATE.MENU_ATTEND;
        attRefused = false;
        attPanelName.text = globalScp.getText(ENUM_UI_TEXT.U_ATTEND);
        attPanelBtnText.text = globalScp.getText(ENUM_UI_TEXT.U_CONFIRM);
        // A second run in the same visit replaces the first rather than stacking on it.
        ListLayout.Clear(attView);
        if (count <= 0) return;
        var grid = ListLayout.FixedView(count, columns, attView);
        for (int i = 0; i < count && i < attend.Count; i++)
        {
            var d = attend[i];
            fillAttDay(d);
            attCheck.SetActive(d.day < (scene.mData?.attDay ?? 0));
            ListLayout.AddItem(grid, attPrefab, main.num(d.day), i);
        }
    }

    private void fillAttDay(AttendList d)
    {
        attDay.text = TextFormat.Format(globalScp.getText(ENUM_UI_TEXT.U_ATTDAY), d.day);
        attCnt.text = main.num(d.amount);
        main.setIcon(attImg, scene.rewardIcon(d.code));
    }

    /// <summary>The panel's button and the back key: claims today, in any state; after a refusal it closes the panel.</summary>
    public void attClick()
    {
        audioPlayer.click();
        main.checkAtt = 0;
        if (attRefused)
        {
            attRefused = false;
            attPanel.SetActive(false);
            scene.netMain();
            return;
        }
        netAtt();
    }

    public void netAtt() => scene.send(Scripts.MainAtt, requestAtt);

    public void requestAtt(WebRequest result) =>
        scene.answer(result, (int)ENUM_POPUP_TEXT.P_ATTGET,
            _ =>
            {
                scene.state = MAIN_STATE.POPUP_ATTEND_OK;
                showPopUpAtt((int)ENUM_POPUP_TEXT.P_ATTGET);
            },
            code =>
            {
                attRefused = true;
                scene.actionFailed(code, (int)MAIN_STATE.MENU_ATTEND);
            });

    /// <summary>The reward popup with today's cell in it.</summary>
    public void showPopUpAtt(int textId)
    {
        popUpAtt.SetActive(true);
        popUpAttBtnText.text = globalScp.getText(ENUM_UI_TEXT.U_CONFIRM);
        popUpAttText1.text = globalScp.getText(textId);
        if (popUpAtt.transform.Find("getAttItem") is { } old) Kingdom.Platform.Object.Destroy(old.gameObject);
        var today = attend.Find(d => d.day == main.attNowDay);
        if (today is not null)
        {
            fillAttDay(today);
            ListLayout.AddAt(attPrefab, popUpAtt.transform, "getAttItem", new Vector3(0, 60));
        }
        popUpAttText2.text = globalScp.getText(ENUM_POPUP_TEXT.P_CHECKPOST);
    }

    public void HidePopUpAtt()
    {
        if (scene.state != MAIN_STATE.POPUP_ATTEND_OK) return;
        audioPlayer.click();
        attPanel.SetActive(false);
        popUpAtt.SetActive(false);
        scene.netMain();
    }
}
