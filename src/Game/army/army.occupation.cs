using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Army;

namespace Kingdom.Game;

/// <summary>
/// Occupation missions on the corps tiles: the panel, the countdowns, the check when a mission's time is over,
/// withdrawal and the reward. Countdowns that end together ask the server one at a time, each answer applied to
/// its own corps, and none asks while a request is under way or a popup of the page is open; a march that is over,
/// or a check that finds the mission going on, asks the frame for a reload of the page (at most one every 3 s).
/// </summary>
public sealed class armyOccupation : SceneMenu<army>
{
    public const int PopReward = 2, PopWithdrawal = 3;

    public armyOccupation(army scene) : base(scene) { }

    private readonly ArmyRules.EndedMissions ended = new();
    private List<corpsBase> grid1 = [], grid2 = [];

    /// <summary>The corps of the check under way; -1 none.</summary>
    public int m1ConCorpIdx = -1;
    [NotBound] public int[] m1ConReward = new int[6];

    public GameObject m1PopWith = null!;
    public Text m1Pop2Text10 = null!, m1Pop2Text20 = null!, m1Pop2Text21 = null!, m1Pop2BtnYesText = null!, m1Pop2BtnNoText = null!;
    public GameObject m1RewardPop = null!;
    public Text m1PopText = null!, m1PopBtnText = null!, m1PopRes = null!;
    public RectTransform m1PopResView = null!;
    public GameObject m1PopResItem = null!;
    public Image m1PopImg = null!;

    /// <summary>
    /// A new answer of the corps grids, drawn: every counting tile's countdown on its tile's time label, nothing left
    /// of the old ones.
    /// </summary>
    public void begin(List<corpsBase> first, List<corpsBase> second)
    {
        grid1 = first;
        grid2 = second;
        scene.main.stopCountdowns();
        ended.Clear();
        foreach (var c in first.Concat(second))
        {
            if (!ArmyRules.CountsDown(c) || timeLabel(c.idx) is not { } label) continue;
            var corps = c;
            scene.main.countdown(label, () =>
            {
                if (ArmyRules.OnCountdownEnd(corps.state) == ArmyRules.EndedCountdown.Check) ended.Ended(corps.idx);
                else scene.main.reloadSoon();
            }).Begin(c.cTime);
        }
    }

    public void forget() => m1ConCorpIdx = -1;

    private static Text? timeLabel(int idx) =>
        tileOf(idx)?.FindDeep("PanelCon")?.FindDeep("TextTime")?.gameObject.GetComponent<Text>();

    // ---- the tile ----

    /// <summary>The occupation panel of a tile (the template before it is cloned, or a clone after a check).</summary>
    public void fillPanel(Transform tile, corpsBase c)
    {
        var panel = tile.FindDeep("PanelCon");
        if (panel is null) return;
        panel.gameObject.SetActive(c.state != ArmyRules.AtRest);
        if (c.state == ArmyRules.AtRest) return;
        var mission = ArmyRules.Mission(c.state);
        label(panel, "TextCon").text = army.T(mission.stateText);
        label(panel, "TextTime").text = mission.showTime ? globalScp.getTimeString(Math.Max(0, c.cTime)) : "";
        var button = panel.FindDeep("BtnCon");
        button?.gameObject.SetActive(mission.missionButton);
        var detail = panel.FindDeep("BtnDetail");
        detail?.gameObject.SetActive(!mission.missionButton);
        if (mission.missionButton && button is not null) label(button, "Text").text = army.T(mission.caption);
        if (!mission.missionButton && detail?.FindDeep("m1I1ConBtn1Text")?.gameObject.GetComponent<Text>() is { } d) d.text = army.T(mission.caption);
    }

    private static Text label(Transform parent, string name) =>
        parent.FindDeep(name)?.gameObject.GetComponent<Text>() ?? new Text();

    private static Transform? tileOf(int idx) => GameObject.Find("Corps_" + army.num(idx))?.transform;

    // ---- the check ----

    /// <summary>The next ended mission is asked about, one at a time, with the page idle and nothing open over it.</summary>
    public void checkNext()
    {
        if (ended.Next(requestUnderWay: scene.state != ARMY_STATE.MAIN, popupOpen: scene.layerOpen) is { } corpsIdx) netCheckCon(corpsIdx);
    }

    /// <summary>Asks the server how a mission ended; the answer goes to that corps' tile alone.</summary>
    public void netCheckCon(int corpsIdx)
    {
        m1ConCorpIdx = corpsIdx;
        order(Scripts.ArmyOccuCheck, a =>
        {
            var state = a.result[0].state;
            var c = ArmyRules.FindCorps(grid1, grid2, corpsIdx);
            if (c is not null) c.state = state;
            scene.setState((int)ARMY_STATE.MAIN);
            if (state is ArmyRules.Occupied or ArmyRules.Failed && c is not null && tileOf(corpsIdx) is { } tile)
            {
                c.cTime = 0;
                fillPanel(tile, c);
            }
            else scene.main.reloadSoon();
        }, corpsIdx);
    }

    // ---- the mission button ----

    /// <summary>
    /// A tile's mission button: the withdrawal question for a corps on its mission, the reward for one whose
    /// mission is over. Both grids are searched; a corps that is not found opens nothing and sends nothing.
    /// </summary>
    public void missionButton()
    {
        var c = ArmyRules.FindCorps(grid1, grid2, army.m1SelectCon);
        if (c is null)
        {
            Debug.LogWarning($"mission button of corps {army.m1SelectCon}: no such corps on the page");
            army.m1SelectCon = -1;
            return;
        }
        if (c.state == ArmyRules.Occupying)
        {
            m1Pop2Text10.text = army.Words(90179, 90337);
            m1Pop2Text20.text = army.T(92115);
            m1Pop2Text21.text = army.T(92116);
            m1Pop2BtnYesText.text = army.T(90004);
            m1Pop2BtnNoText.text = army.T(90005);
            // Its OK plays no click; its cancel reloads the page.
            scene.ask(m1PopWith, withdraw, no: scene.main.updateMain, type: PopWithdrawal, yesClicks: false);
        }
        else if (c.state == ArmyRules.Marching)
        {
            // A marching corps has nothing to claim; its tile shows the detail button instead.
            army.m1SelectCon = -1;
        }
        else netReward(c.idx);
    }

    /// <summary>The withdrawal's OK: only with the question open and a corps chosen.</summary>
    public void m1PopWithYes()
    {
        if (scene.state == ARMY_STATE.MAIN && army.m1SelectCon != -1) scene.questionYes(m1PopWith);
    }

    private void withdraw()
    {
        var idx = army.m1SelectCon;
        army.m1SelectCon = -1;
        order(Scripts.ArmyOccuWithdrawal, scene.main.updateMain, idx);
    }

    private void netReward(int corpsIdx) =>
        order(Scripts.ArmyOccuReward, a =>
        {
            m1ConReward = a.reward[0].reward;
            army.m1SelectCon = -1;
            scene.setState((int)ARMY_STATE.MAIN);
            m1PopText.text = army.T(90338);
            m1PopBtnText.text = army.T(90004);
            RewardPopUpRes();
            // One button, the page's close: the popup goes and the page reloads.
            scene.ask(m1RewardPop, null, no: scene.main.updateMain, type: PopReward);
        }, corpsIdx);

    public void RewardPopUpRes()
    {
        var rows = ArmyRules.RewardRows(m1ConReward).ToList();
        ListLayout.FillView(m1PopResView, 1, m1PopResItem, rows, r => "popRes_" + army.num(r.sheetEntry), r =>
        {
            DisplayRules.ShowPicture(m1PopImg, DisplayRules.Entry(scene.res, r.sheetEntry));
            m1PopRes.text = army.num(r.amount);
        });
    }
}
