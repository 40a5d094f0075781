using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Army;

namespace Kingdom.Game;

/// <summary>
/// Occupation missions on the corps tiles: the panel, the countdowns, the check when a mission's time is over,
/// withdrawal and the reward. Countdowns that end together ask the server one at a time, each answer applied to
/// its own corps, and none asks while a popup of the page is open.
/// </summary>
public sealed class armyOccupation : armyLayer
{
    public armyOccupation(army scene) : base(scene) { }

    /// <summary>One counting tile: its corps and the seconds left.</summary>
    private sealed class Timer(corpsBase corps)
    {
        public readonly corpsBase corps = corps;
        public float left = corps.cTime;
        public bool running = ArmyRules.CountsDown(corps);

        /// <summary>The tile's time label, found once its tile is there and found again if the tile is remade.</summary>
        private Text? label;

        public Text? timeLabel()
        {
            if (label is { } known && known && known.gameObject) return known;
            label = tileOf(corps.idx)?.FindDeep("PanelCon")?.FindDeep("TextTime")?.gameObject.GetComponent<Text>();
            return label;
        }
    }

    private readonly List<Timer> timers = [];
    private readonly ArmyRules.EndedCountdowns ended = new();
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

    public override void hide()
    {
        m1PopWith.SetActive(false);
        m1RewardPop.SetActive(false);
    }

    /// <summary>A new answer of the corps grids: every tile's countdown from it, nothing left of the old ones.</summary>
    public void begin(List<corpsBase> first, List<corpsBase> second)
    {
        grid1 = first;
        grid2 = second;
        timers.Clear();
        ended.Clear();
        foreach (var c in first.Concat(second)) timers.Add(new Timer(c));
    }

    public void forget() => m1ConCorpIdx = -1;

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

    // ---- the countdown ----

    /// <summary>
    /// Every running tile counts down by the frame time; past 3 s over, a mission is checked and a march reloads
    /// the page, one request at a time and only with no popup of the page open.
    /// </summary>
    public void m1UpdateConTimer(float dt)
    {
        foreach (var t in timers)
        {
            if (!t.running) continue;
            t.left -= dt;
            var time = t.timeLabel();
            if (t.left > 0)
            {
                if (time is not null) time.text = globalScp.getTimeString(t.left);
                continue;
            }
            if (time is not null) time.text = army.T(90085);
            if (t.left < -Countdown.Grace)
            {
                t.running = false;
                t.left = 0;
                ended.Ended(t.corps.idx, t.corps.state);
            }
        }
        switch (ended.Next(requestUnderWay: scene.state != ARMY_STATE.MAIN, popupOpen: scene.bSubPopUp))
        {
            case -1:
                scene.main.setM1ScrollPos(0);
                scene.main.updateMain();
                break;
            case { } corpsIdx:
                netCheckCon(corpsIdx);
                break;
        }
    }

    /// <summary>Asks the server how a mission ended; the answer goes to that corps' tile alone.</summary>
    public void netCheckCon(int corpsIdx)
    {
        m1ConCorpIdx = corpsIdx;
        scene.send(Scripts.ArmyOccuCheck, result => scene.answer(result, 0, a =>
        {
            var state = Wire.Read<OccupationCheckAnswer>(a.Element).result[0].state;
            var c = ArmyRules.FindCorps(grid1, grid2, corpsIdx);
            if (c is not null) c.state = state;
            if (state is ArmyRules.Occupied or ArmyRules.Failed && c is not null && tileOf(corpsIdx) is { } tile)
            {
                c.cTime = 0;
                fillPanel(tile, c);
                scene.setState((int)ARMY_STATE.MAIN);
            }
            else scene.main.updateMain();
        }, scene.refused), corpsIdx);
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
            scene.main.m1PopType = 3;
            scene.bSubPopUp = true;
            m1PopWith.SetActive(true);
            m1Pop2Text10.text = army.Words(90179, 90337);
            m1Pop2Text20.text = army.T(92115);
            m1Pop2Text21.text = army.T(92116);
            m1Pop2BtnYesText.text = army.T(90004);
            m1Pop2BtnNoText.text = army.T(90005);
        }
        else if (c.state == ArmyRules.Marching)
        {
            // A marching corps has nothing to claim; its tile shows the detail button instead.
            army.m1SelectCon = -1;
        }
        else netReward(c.idx);
    }

    /// <summary>The withdrawal's OK: only with the question open over the main page and a corps chosen.</summary>
    public void m1PopWithYes()
    {
        if (!inState(ARMY_STATE.MAIN) || !scene.bSubPopUp || scene.main.m1PopType != 3 || army.m1SelectCon == -1) return;
        scene.bSubPopUp = false;
        m1PopWith.SetActive(false);
        scene.main.m1PopType = -1;
        var idx = army.m1SelectCon;
        army.m1SelectCon = -1;
        scene.order(Scripts.ArmyOccuWithdrawal, scene.main.updateMain, null, idx);
    }

    private void netReward(int corpsIdx) =>
        scene.send(Scripts.ArmyOccuReward, result => scene.answer(result, 0, a =>
        {
            m1ConReward = Wire.Read<OccupationRewardAnswer>(a.Element).reward[0].reward;
            army.m1SelectCon = -1;
            scene.main.m1PopType = 2;
            scene.bSubPopUp = true;
            m1RewardPop.SetActive(true);
            m1PopText.text = army.T(90338);
            m1PopBtnText.text = army.T(90004);
            RewardPopUpRes();
            scene.setState((int)ARMY_STATE.MAIN);
        }, scene.refused), corpsIdx);

    public void RewardPopUpRes()
    {
        var rows = ArmyRules.RewardRows(m1ConReward).ToList();
        army.rows(m1PopResView, m1PopResItem, "popRes_", rows, r => r.sheetEntry, r =>
        {
            army.picture(m1PopImg, DisplayRules.Entry(scene.res, r.sheetEntry));
            m1PopRes.text = army.num(r.amount);
        });
    }

    /// <summary>The withdrawal's cancel and the reward's close: the popup goes and the page reloads.</summary>
    public void close()
    {
        audioPlayer.click();
        hide();
        scene.main.updateMain();
    }
}
