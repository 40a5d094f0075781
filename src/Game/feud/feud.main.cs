using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Feud;

namespace Kingdom.Game;

/// <summary>
/// The feud list: the account's resources, the count of feuds, and twelve places, a tile for each feud held and a
/// free place for each the player may still take. A tile counts down its founding and its next levy; both end on the
/// tile, without asking the server. A levy from the list refreshes it: the resources and the levied tile are drawn
/// again and the gains show for three seconds.
/// </summary>
public sealed class feudMain : SceneMenu<feud>
{
    /// <summary>The list request's kinds: every tile built again, or the figures and the levied tile only.</summary>
    public const int Full = 0, Refresh = 1;

    /// <summary>How long the levy's gains show.</summary>
    public const float GainsTime = 3f;

    public feudMain(feud scene) : base(scene, (int)FEUD_STATE.MAIN) { }

    /// <summary>The open list popup: -1 none, 0 new feud, 1 protection.</summary>
    public int m1SubPopType => scene.openType(this);

    [NotBound] public mainBase mBase = new();
    [NotBound] public List<mainFeud> mFeud = [];
    /// <summary>1 from a levy ordered on the list until its gains have shown.</summary>
    public int m1ChangeRes;
    /// <summary>1 while the gains show.</summary>
    public int m1ResStart;
    /// <summary>The resources before the levy, then its gains.</summary>
    [NotBound] public int[] mTempRes = new int[5];
    public float m1ResTimer;
    public int m1CallType;
    /// <summary>Each feud's levy and founding countdowns (null: none runs), and its levy icon's phase.</summary>
    [NotBound] public Countdown?[] m1Levy = [], m1Con = [];
    [NotBound] public float[] m1MovBagTimer = [];
    [NotBound] private Transform?[] levyIcons = [];

    public Text m1TextName = null!, m1TextFeudCnt = null!;
    public Text m1TextRes1 = null!, m1TextRes2 = null!, m1TextRes3 = null!, m1TextRes4 = null!, m1TextRes5 = null!;
    public RectTransform v1FeudView = null!;
    public GameObject v1Item = null!;

    public override GameObject root => scene.panelMain;

    // Made once, when first asked for: the labels are bound after the menu is made.
    [NotBound] private Text[]? resLabelsMade;
    private Text[] resLabels => resLabelsMade ??= [m1TextRes1, m1TextRes2, m1TextRes3, m1TextRes4, m1TextRes5];

    private static int[] owned(mainBase b) => [b.gold, b.wood, b.stone, b.mineral, b.food];

    /// <summary>Scene start: the whole list.</summary>
    public void begin() => netFeudMain(Full);

    public override void load() => netFeudMain(Full);

    /// <summary>Back from the detail or the revenge set-up: every tile built again.</summary>
    public override void uncovered() => netFeudMain(Full);

    /// <summary>A refused order's message returns to the list as it was: the refusal changed nothing.</summary>
    public override void refresh() { }

    /// <summary>The back key on the list itself: to the hub.</summary>
    public override void back() => scene.goMain();

    public void netFeudMain(int type)
    {
        m1CallType = type;
        load(Scripts.FeudList, requestFeudMain);
    }

    private void requestFeudMain(FeudListAnswer a)
    {
        var b = a.main[0];
        mBase = b;
        if (m1ChangeRes == 1) mTempRes = FeudRules.Gains(mTempRes, owned(b));
        mFeud = a.feud;
        m1MovBagTimer = [.. mFeud.Select(_ => (float)(Random.Shared.NextDouble() * 2))];
        setFeudMainData(mFeud.Count, 4);
    }

    // ---- drawing ----

    public void setFeudMainData(int itemCnt, int colCnt)
    {
        stopCountdowns();
        m1Levy = new Countdown?[itemCnt];
        m1Con = new Countdown?[itemCnt];
        levyIcons = new Transform?[itemCnt];
        if (m1CallType == Full) fullBuild(itemCnt);
        else refreshBuild(itemCnt);
        scene.protect.m1ProtectView();
    }

    private void figures()
    {
        m1TextFeudCnt.text = feud.num(mBase.nowFeud) + " / " + feud.num(mBase.maxFeud);
        feud.purse(resLabels, owned(mBase));
        foreach (var label in resLabels) label.color = FeudRules.White;
    }

    private void fullBuild(int itemCnt)
    {
        // Gains show after a refresh only: a full build between the levy and its refresh would show them later, wrongly.
        m1ChangeRes = m1ResStart = 0;
        m1ResTimer = 0;
        ListLayout.Clear(v1FeudView);
        m1TextName.text = feud.T(90034);
        figures();
        int places = FeudRules.Places(mBase.maxFeud, itemCnt);
        if (itemCnt > places) Debug.LogWarning($"feud list: {itemCnt} feuds, {places} places; the rest are not shown");
        for (int i = 0; i < places; i++)
        {
            var tile = ListLayout.AddAt(v1Item, v1FeudView, "v1Feud_" + feud.num(i < itemCnt ? mFeud[i].idx : -1),
                new Vector3(feud.sPosX[i], feud.sPosY[i])).transform;
            if (i < itemCnt) startCountdowns(i, tile);
            drawTile(tile, i < itemCnt ? i : -1, full: true);
        }
    }

    private void refreshBuild(int itemCnt)
    {
        figures();
        if (m1ChangeRes == 1)
        {
            m1ResStart = 1;
            m1ResTimer = GainsTime;
            var totals = owned(mBase);
            for (int k = 0; k < 5; k++)
                (resLabels[k].text, resLabels[k].color) = FeudRules.GainLabel(totals[k], mTempRes[k]);
        }
        for (int i = 0; i < itemCnt; i++)
            if (tileOf(mFeud[i].idx) is { } tile) startCountdowns(i, tile);
        int levied = mFeud.FindIndex(f => f.idx == feud.m1SelectLevy && f.bLevies != 1);
        if (levied >= 0 && tileOf(mFeud[levied].idx) is { } t) drawTile(t, levied, full: false);
        feud.m1SelectLevy = -1;
    }

    private Transform? tileOf(int idx) => v1FeudView.Find("v1Feud_" + feud.num(idx));

    private void startCountdowns(int i, Transform tile)
    {
        var f = mFeud[i];
        levyIcons[i] = tile.Find("BtnTax/LevyImg");
        if (f.bLevies != 1) (m1Levy[i] = countdown(feud.label(tile, "PanelWait/TextTime"), () => levyReady(i, tile))).Begin(f.lTime);
        if (f.state == mainFeud.StateFounding) (m1Con[i] = countdown(feud.label(tile, "PanelCon/TextTime"), () => founded(i, tile))).Begin(f.cTime);
    }

    /// <summary>
    /// The levy's countdown has ended: its button shows; the server is asked only when it is pressed. A feud still
    /// being founded offers no levy: its founded tile shows the button.
    /// </summary>
    private void levyReady(int i, Transform tile)
    {
        if (i < mFeud.Count && mFeud[i].state == mainFeud.StateFounding) return;
        feud.active(tile, "PanelWait", false);
        feud.active(tile, "BtnTax", true);
    }

    /// <summary>The founding's countdown has ended: the feud is taken as founded and its tile drawn so.</summary>
    private void founded(int i, Transform tile)
    {
        if (i >= mFeud.Count) return;
        mFeud[i].state = 1;
        drawTile(tile, i, full: false);
    }

    /// <summary>
    /// A tile: a feud's name, lord, tax, people and loyalty, protection, and its founding countdown, its levy button or
    /// the countdown to its next levy; or a free place (<paramref name="i"/> -1). A full build also colours the tax.
    /// The levy shows as its countdown stands, so a levy that came due while the feud was founded shows its button.
    /// </summary>
    private void drawTile(Transform tile, int i, bool full)
    {
        bool held = i >= 0;
        foreach (var part in new[] { "FeudImg", "PanelUp", "PanelDown", "Per" }) feud.active(tile, part, held);
        feud.active(tile, "PanelNew", !held);
        if (!held)
        {
            foreach (var part in new[] { "PanelCon", "PanelWait", "BtnTax", "BtnDetail" }) feud.active(tile, part, false);
            return;
        }
        var f = mFeud[i];
        feud.label(tile, "PanelUp/Name").text = feud.feudName(f.cName, f.dName);
        var lord = feud.image(tile, "FeudImg/LordImg");
        lord.gameObject.SetActive(f.lord != -1);
        DisplayRules.ShowPicture(lord, f.lord == -1 ? null : scene.face(f.lordImg));
        var tax = feud.label(tile, "Per/Text");
        tax.text = feud.num(f.tax) + "%";
        if (full) tax.color = FeudRules.TaxColor(f.tax);
        var people = feud.label(tile, "PanelDown/PP");
        people.text = feud.num(f.people) + " [" + feud.num(f.poll) + "]";
        people.color = FeudRules.LoyaltyColor(f.poll);
        feud.active(tile, "FeudImg/Protect", f.protect > 0);
        var con = feud.label(tile, "PanelCon/TextCon");
        var conTime = feud.label(tile, "PanelCon/TextTime");
        if (f.state == mainFeud.StateFounding)
        {
            feud.active(tile, "PanelCon", true);
            con.text = feud.T(90333);
            conTime.text = timeText(m1Con.ElementAtOrDefault(i), f.cTime);
            foreach (var part in new[] { "BtnDetail", "PanelWait", "BtnTax" }) feud.active(tile, part, false);
            return;
        }
        feud.active(tile, "PanelCon", false);
        con.text = conTime.text = "";
        feud.active(tile, "BtnDetail", true);
        bool waiting = m1Levy.ElementAtOrDefault(i) is { running: true };
        feud.active(tile, "BtnTax", !waiting);
        feud.active(tile, "PanelWait", waiting);
        if (waiting)
        {
            feud.label(tile, "PanelWait/TextLevy").text = feud.T(90107);
            feud.label(tile, "PanelWait/TextTime").text = timeText(m1Levy[i], f.lTime);
        }
    }

    private static string timeText(Countdown? c, int seconds) => globalScp.getTimeString(Math.Max(0, c?.remaining ?? seconds));

    // ---- the page's frame ----

    /// <summary>
    /// One pending tap a frame, in the order detail, levy, revenge; in a frame without one the levy icons bob. The
    /// gains display counts down in every frame of the list.
    /// </summary>
    public override void updateOpen()
    {
        if (feud.m1CheckFeud == 1)
        {
            feud.m1CheckFeud = 0;
            scene.detail.open();
        }
        else if (feud.m1CheckLevy == 1)
        {
            feud.m1CheckLevy = 0;
            netLevy(feud.m1SelectLevy, fromDetail: false);
        }
        else if (feud.m1CheckRevenge == 1)
        {
            feud.m1CheckRevenge = 0;
            if (feud.m1SelectRevenge != -1) scene.revenge.startReady4();
        }
        else m1UpdateMovBag();
        m1UpdateRes();
    }

    /// <summary>The levy icon of a feud whose levy is due sinks and rises every two seconds, each at its own phase.</summary>
    public void m1UpdateMovBag()
    {
        for (int i = 0; i < mFeud.Count && i < levyIcons.Length; i++)
        {
            if (mFeud[i].bLevies != 1 || levyIcons[i] is not { } icon) continue;
            float t = m1MovBagTimer[i] += Time.deltaTime;
            float height = 20;
            if (t > 2) m1MovBagTimer[i] = 0;
            else height = 20 - 15 * (t < 1 ? t : 2 - t);
            icon.localPosition = new Vector3(icon.localPosition.x, height);
        }
    }

    /// <summary>The gains display ends three seconds of the list later: the totals again, in white.</summary>
    public void m1UpdateRes()
    {
        if (m1ResStart != 1) return;
        m1ResTimer -= Time.deltaTime;
        if (m1ResTimer > 0) return;
        m1ResTimer = 0;
        m1ChangeRes = m1ResStart = 0;
        figures();
    }

    // ---- the levy ----

    /// <summary>
    /// Collects a feud's levy. Ordered on the list, the resources before it are kept so that the refresh shows the
    /// gains; ordered on the detail, the detail is asked again and the list shows no gains. A refusal shows no gains
    /// either, and returns to the screen that ordered it as it was.
    /// </summary>
    public void netLevy(int fidx, bool fromDetail)
    {
        scene.checkBeforeLevy = fromDetail ? 1 : 0;
        m1ChangeRes = fromDetail ? 0 : 1;
        if (!fromDetail) mTempRes = owned(mBase);
        int back = (int)(fromDetail ? FEUD_STATE.DETAIL : FEUD_STATE.MAIN);
        scene.send(Scripts.FeudLevy, result => scene.answer(result, 0, _ =>
        {
            if (fromDetail) scene.detail.netFeudDetail();
            else netFeudMain(Refresh);
        }, code =>
        {
            m1ChangeRes = 0;
            scene.actionFailed(code, back);
        }), fidx);
    }
}
