/*
 * Fetches the player's battle records, draws one row for each and hands the player back to the hub
 * on closing. A tap in the MAIN state sends the request; the answer replaces the held list, opens
 * the panel and moves the scene to MENU_LOG. Rows share one set of labels: a record is written
 * into them, then the template is added to the grid, so filling has to come before adding. Closing
 * works only in MENU_LOG and ends with netMain.
 */
using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Shell;

namespace Kingdom.Game;

/// <summary>The battle log of the hub: the player's recent battles as the server recorded them.</summary>
public sealed class mainLog : SceneMenu<main>
{
    public mainLog(main scene) : base(scene, (int)MAIN_STATE.MENU_LOG) { }

    public List<logData> logList = new();

    public GameObject logPanel = null!;
    public Text logPanelName = null!, logPanelBtnText = null!;
    public ScrollRect logView = null!;
    public RectTransform logScrollPanel = null!;
    public GameObject logScrollBar = null!;
    public GameObject logItem = null!;
    public Text logType = null!, logTime = null!, logAtkUser = null!, logDefUser = null!;
    public Text logAtkCorps = null!, logDefCorps = null!, logWinText = null!, logNewText = null!;

    internal void hide() => logPanel.SetActive(false);

    public override void back() => HidePopUpLog();

    public void btnLog()
    {
        if (scene.state != MAIN_STATE.MAIN) return;
        audioPlayer.click();
        netLogList();
    }

    public void netLogList() => scene.send(Scripts.MainLog, requestLogList);

    public void requestLogList(WebRequest result) =>
        scene.answer(result, Scripts.MainLog, 0,
            answer =>
            {
                logList = answer.log;
                logPanel.SetActive(true);
                scene.state = MAIN_STATE.MENU_LOG;
                showLogList(logList.Count, 1);
            },
            code => scene.actionFailed(code, (int)MAIN_STATE.MAIN));

    /// <summary>
    /// Draws rows up to the smaller of count and the held list: with count 5 and 3 records the grid
    /// is laid out for 5 and 3 rows are filled.
    /// </summary>
    public void showLogList(int count, int columns)
    {
        // Closing only hides the panel, so rows of the last visit can still be here and must go
        // before new ones are added.
        ListLayout.Clear(logScrollPanel);
        logPanelName.text = globalScp.getText(ENUM_UI_TEXT.U_LOG);
        logPanelBtnText.text = globalScp.getText(ENUM_UI_TEXT.U_CONFIRM);
        var grid = ListLayout.Standard(count, columns, (RectTransform)logItem.transform, logScrollPanel, logView, logScrollBar);
        for (int i = 0; i < count && i < logList.Count; i++)
        {
            fillLogRow(logList[i]);
            ListLayout.AddItem(grid, logItem, "log_" + main.num(logList[i].idx), i);
        }
    }

    private void fillLogRow(logData e)
    {
        // The template is shared by all rows: clear it so a row shows nothing of the row before.
        foreach (var label in new[] { logType, logTime, logAtkUser, logDefUser, logAtkCorps, logDefCorps, logWinText, logNewText })
            label.text = "";
        // Type 1 gets its caption alone; types 2 to 4 go on to time, names, corps and result. An
        // unknown type leaves the row blank, yet showLogList still adds it.
        switch (e.type)
        {
            case 1:
                logType.text = globalScp.getText(ENUM_UI_TEXT.U_BATTLE2);
                return;
            case 2:
                // The caption depends on the side: BATTLE3 when the attacker's name is the
                // player's own, otherwise BATTLE6.
                logType.text = globalScp.getText(e.atkUserName == scene.mData?.name ? ENUM_UI_TEXT.U_BATTLE3 : ENUM_UI_TEXT.U_BATTLE6);
                break;
            case 3:
                logType.text = globalScp.getText(ENUM_UI_TEXT.U_BATTLE4);
                break;
            case 4:
                logType.text = globalScp.getText(ENUM_UI_TEXT.U_BATTLE5);
                break;
            default:
                return;
        }
        logTime.text = e.time;
        logAtkUser.text = e.atkUserName;
        logDefUser.text = e.defUserName;
        logAtkCorps.text = DisplayRules.CorpsName(e.aArmyCname, e.aArmyDname);
        // A fief battle against a fief with no corps names none.
        logDefCorps.text = e.type == 2 && string.IsNullOrEmpty(e.dArmyCname) && e.dArmyDname == -1
            ? globalScp.getText(ENUM_UI_TEXT.U_NOCORPS)
            : DisplayRules.CorpsName(e.dArmyCname, e.dArmyDname);
        // The last arm keeps a result outside 0 to 2 blank; without it the switch expression would
        // throw.
        logWinText.text = e.bWin switch
        {
            2 => globalScp.getText(ENUM_UI_TEXT.U_DRAW),
            1 => globalScp.getText(ENUM_UI_TEXT.U_WIN),
            0 => globalScp.getText(ENUM_UI_TEXT.U_LOSE),
            _ => "",
        };
        logNewText.text = e.bNew == 1 ? "New!!" : "";
    }

    public void HidePopUpLog()
    {
        if (scene.state != MAIN_STATE.MENU_LOG) return;
        audioPlayer.click();
        logPanel.SetActive(false);
        scene.netMain();
    }
}
