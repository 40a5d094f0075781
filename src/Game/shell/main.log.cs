/*
 * Fetches the player's battle log from the server and shows it as a scrolling list in a panel.
 * btnLog sends the request, and a good answer replaces logList, opens the panel and moves the
 * shared state to MENU_LOG. showLogList then rebuilds the rows: for each entry fillLogRow writes
 * the labels of the single logItem template before the row is added from it. HidePopUpLog closes
 * the panel and goes on to netMain. The state field gates both buttons, so a tap counts only on
 * the screen it belongs to.
 */
using Kingdom.Platform;

namespace Kingdom.Game;

// The battle log: the player's recent battles as the server recorded them.
public sealed partial class main
{
    /// <summary>One battle of the log.</summary>
    public sealed class logData
    {
        public int idx;
        public string atkUserName = "", defUserName = "";
        public int type;
        public int aArmyDname;
        public string aArmyCname = "";
        /// <summary>
        /// In a type 2 battle, -1 here together with an empty dArmyCname marks a defender without a
        /// corps; fillLogRow tests both.
        /// </summary>
        public int dArmyDname;
        public string dArmyCname = "";
        public int bWin;
        public string time = "";
        public int bNew;
    }

    /// <summary>
    /// Replaced as a whole by each successful answer and never edited in place; it starts empty, so
    /// drawing before the first answer yields no rows.
    /// </summary>
    [NotBound] public List<logData> logList = new();

    public GameObject logPanel = null!;
    public Text logPanelName = null!, logPanelBtnText = null!;
    public ScrollRect logView = null!;
    public RectTransform logScrollPanel = null!;
    public GameObject logScrollBar = null!;
    public GameObject logItem = null!;
    /// <summary>
    /// These labels belong to the row template, not to a visible row; fillLogRow rewrites them for
    /// each entry.
    /// </summary>
    public Text logType = null!, logTime = null!, logAtkUser = null!, logDefUser = null!;
    public Text logAtkCorps = null!, logDefCorps = null!, logWinText = null!, logNewText = null!;

    public void btnLog()
    {
        if (state != MAIN_STATE.MAIN) return;
        audioPlayer.playEffect(0);
        netLogList();
    }

    public void netLogList() => sendRequest(requestUrl("{0}1004_main_log.php?id={1}&pass={2}"), requestLogList);

    public void requestLogList(int id, WebRequest result) =>
        handleAnswer(result, requestLogList, 0,
            answer =>
            {
                var list = answer["log"];
                var entries = new List<logData>(list.Count);
                for (int i = 0; i < list.Count; i++)
                {
                    var e = list[i];
                    entries.Add(new logData
                    {
                        idx = e["idx"].AsInt,
                        atkUserName = e["atkUserName"].Value,
                        defUserName = e["defUserName"].Value,
                        type = e["type"].AsInt,
                        aArmyDname = e["aArmyDname"].AsInt,
                        aArmyCname = e["aArmyCname"].Value,
                        dArmyDname = e["dArmyDname"].AsInt,
                        dArmyCname = e["dArmyCname"].Value,
                        bWin = e["bWin"].AsInt,
                        time = e["time"].Value,
                        bNew = e["bNew"].AsInt,
                    });
                }
                // Assigned only once every entry has been read, so an exception halfway through
                // the answer leaves the previous list whole.
                logList = entries;
                logPanel.SetActive(true);
                state = MAIN_STATE.MENU_LOG;
                showLogList(entries.Count, 1);
                return null;
            },
            code => actionFailed(code, (int)MAIN_STATE.MAIN));

    public void showLogList(int count, int columns)
    {
        ListLayout.Clear(logScrollPanel);
        logPanelName.text = globalScp.getText(ENUM_UI_TEXT.U_LOG);
        logPanelBtnText.text = globalScp.getText(ENUM_UI_TEXT.U_CONFIRM);
        var grid = ListLayout.Standard(count, columns, (RectTransform)logItem.transform, logScrollPanel, logView, logScrollBar);
        // count sizes the grid while logList.Count guards the index: with a count of 5 and 3
        // entries held, three rows are added and nothing is read past the end.
        for (int i = 0; i < count && i < logList.Count; i++)
        {
            fillLogRow(logList[i]);
            // Must follow fillLogRow, because the row takes its texts from the template. The name
            // carries the server's idx and the place is the loop index: a first entry with idx 42
            // becomes "log_42" in cell 0.
            ListLayout.AddItem(grid, logItem, "log_" + num(logList[i].idx), i);
        }
    }

    private void fillLogRow(logData e)
    {
        // The template is shared by all rows: clear it so a row shows nothing of the row before.
        foreach (var label in new[] { logType, logTime, logAtkUser, logDefUser, logAtkCorps, logDefCorps, logWinText, logNewText })
            label.text = "";
        switch (e.type)
        {
            // Type 1 shows its caption alone; time, names, corps and result stay blank from the
            // clearing above.
            case 1:
                logType.text = globalScp.getText(ENUM_UI_TEXT.U_BATTLE2);
                return;
            case 2:
                // The caption depends on the player's side: U_BATTLE3 if the attacker's name is
                // the player's own, otherwise U_BATTLE6. While mData is null a named attacker
                // gives U_BATTLE6.
                logType.text = globalScp.getText(e.atkUserName == mData?.name ? ENUM_UI_TEXT.U_BATTLE3 : ENUM_UI_TEXT.U_BATTLE6);
                break;
            case 3:
                logType.text = globalScp.getText(ENUM_UI_TEXT.U_BATTLE4);
                break;
            case 4:
                logType.text = globalScp.getText(ENUM_UI_TEXT.U_BATTLE5);
                break;
            default:
                // An unknown type leaves the labels blank, yet the caller still adds the row, so
                // later entries keep their cells.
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
        // The last arm keeps an unexpected bWin from throwing; the result is then simply blank.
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
        if (state != MAIN_STATE.MENU_LOG) return;
        audioPlayer.playEffect(0);
        logPanel.SetActive(false);
        netMain();
    }
}
