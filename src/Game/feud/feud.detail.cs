using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Feud;

namespace Kingdom.Game;

/// <summary>
/// The feud detail, opened over the list: the account's resources, the feud's figures, its lord, terrain, yields
/// and tokens, the countdown to its levy, and its building grid ending in the "new" slot while the cap leaves room.
/// Its popups are the new-building list (0), the lord picker (1) and the tax rates (2); each closes by asking the
/// detail again. Every order of the detail is followed by the detail asked again.
/// </summary>
public sealed class feudDetail : SceneMenu<feud>
{
    public const int PopNewBuild = 0, PopLord = 1, PopTax = 2;

    public feudDetail(feud scene) : base(scene, (int)FEUD_STATE.DETAIL) { }

    /// <summary>The open popup of the detail: -1 none, 0 new buildings, 1 lord, 2 tax.</summary>
    public int m2PopUpType => scene.openType(this);

    [NotBound] public int[] m2BaseRes = new int[5];
    [NotBound] public detailFeud m2FeudData = new();
    [NotBound] public List<feudBuild> m2BuildData = [];
    [NotBound] public List<heroData> m2HeroData = [];
    public int v2BuildCnt;
    /// <summary>The scroll value the grid is drawn at: 1 its top, 0 its bottom.</summary>
    public float m2ScrollPos = 1;
    /// <summary>The levy's countdown (null: the levy is due) and the buildings' (null: none runs), in the answer's order.</summary>
    [NotBound] public Countdown? m2Levy;
    [NotBound] public Countdown?[] m2Build = [];

    public Text m2Res1 = null!, m2Res2 = null!, m2Res3 = null!, m2Res4 = null!, m2Res5 = null!;
    public Text m2Name = null!, m2Count = null!, m2State = null!;
    public GameObject m2LordEmpty = null!;
    public Text m2LordEmptyText = null!, m2LordName = null!, m2LordLv = null!, m2LordTextInt = null!, m2LordTextWis = null!, m2LordInt = null!, m2LordWis = null!;
    public Image m2LordImg = null!, m2LordStar = null!;
    public Text m2BtnLordText = null!;
    public Image m2Ter1 = null!, m2Ter2 = null!, m2Ter3 = null!, m2Ter4 = null!;
    public Text m2TextPeople = null!, m2TextSeng = null!, m2TextTax = null!, m2TextPoll = null!, m2People = null!, m2Seng = null!, m2Tax = null!, m2Poll = null!;
    public Text m2TextYield = null!, m2Yield1 = null!, m2Yield2 = null!, m2Yield3 = null!, m2Yield4 = null!, m2Yield5 = null!;
    public Text m2TextToken = null!, m2Token1 = null!, m2Token2 = null!, m2Token3 = null!, m2Token4 = null!, m2Token5 = null!;
    public Text m2BtnBuildText = null!, m2BtnRegionText = null!, m2BtnTaxText = null!, m2BtnNameText = null!, m2BtnLevyText = null!;
    public Text m2TextLevy = null!, m2LevyTime = null!;
    public GameObject FeudDetailView = null!, v2Item1 = null!;
    public ScrollRect v2DetailView = null!;
    public RectTransform v2ScrollPanel = null!;
    public GameObject v2ScrollBar = null!;
    /// <summary>The lord picker's popup.</summary>
    public GameObject m22Hero = null!;

    public override GameObject root => scene.panelFeud;

    /// <summary>A feud of the list tapped: the detail opens over the list at the top of its grid, with no pick pending.</summary>
    public void open()
    {
        feud.m2CheckBuild = 0;
        feud.m2SelectBuild = -1;
        feud.m2CheckHero = 0;
        feud.m2SelectHero = -1;
        m2ScrollPos = 1;
        scene.openLayer(this);
    }

    public override void load() => netFeudDetail();

    /// <summary>Back from the building screen, or a building's countdown ended: the detail asked again.</summary>
    public override void uncovered() => netFeudDetail();

    public override void reload() => netFeudDetail();

    /// <summary>A refused order's message returns to the detail as it was drawn.</summary>
    public override void refresh() { }

    public void netFeudDetail() => load(Scripts.FeudDetail, requestFeudDetail, feud.m1SelectFued);

    private void requestFeudDetail(FeudDetailAnswer a)
    {
        var res = a.main[0].res;
        var f = a.feud[0];
        m2BaseRes = res;
        m2FeudData = f;
        m2BuildData = a.build;
        v2BuildCnt = a.build.Count;
        m2HeroData = a.hero;
        setFeudDetailData();
    }

    // ---- drawing ----

    /// <summary>The lord the detail shows: the first hero of the answer, when he is the feud's lord.</summary>
    private heroData? lord => feudHeroes.first(m2HeroData, m2FeudData.lordIdx);

    public void setFeudDetailData()
    {
        var f = m2FeudData;
        feud.purse([m2Res1, m2Res2, m2Res3, m2Res4, m2Res5], m2BaseRes);
        m2Name.text = feud.feudName(f.cName, f.dName);
        int cap = FeudRules.BuildingCap(m2BuildData);
        m2Count.text = feud.num(v2BuildCnt) + " / " + feud.num(cap);
        m2State.text = f.protect >= 1 ? feud.T(90108) : "";
        drawLord();
        Image[] ter = [m2Ter1, m2Ter2, m2Ter3, m2Ter4];
        for (int k = 0; k < 4; k++)
        {
            int t = f.ter.ElementAtOrDefault(k);
            ter[k].gameObject.SetActive(t > 0);
            DisplayRules.ShowPicture(ter[k], t > 0 ? DisplayRules.Entry(scene.terIcon, t - 1) : null);
        }
        m2TextPeople.text = feud.T(90099);
        m2TextSeng.text = feud.T(90110);
        m2TextTax.text = feud.T(90100);
        m2TextPoll.text = feud.T(90101);
        m2People.text = feud.num(f.people);
        m2Seng.text = feud.num(f.seng);
        m2Tax.text = feud.num(f.tax) + "%";
        m2Poll.text = feud.num(f.poll) + "%";
        m2TextYield.text = feud.T(90103);
        Text[] yields = [m2Yield1, m2Yield2, m2Yield3, m2Yield4, m2Yield5];
        long[] yielded = [(long)f.res1 + f.taxGold, f.res2, f.res3, f.res4, f.res5];
        for (int k = 0; k < 5; k++) yields[k].text = feud.num(yielded[k]);
        m2TextToken.text = feud.T(90032);
        Text[] tokens = [m2Token1, m2Token2, m2Token3, m2Token4, m2Token5];
        int[] held = [f.token1, f.token2, f.token3, f.token4, f.token5];
        for (int k = 0; k < 5; k++) tokens[k].text = feud.num(held[k]);
        m2BtnBuildText.text = feud.T(90111);
        m2BtnRegionText.text = feud.T(90112);
        m2BtnTaxText.text = feud.T(90115);
        m2BtnNameText.text = feud.Words(90147, 90139);
        m2BtnLevyText.text = feud.T(90106);
        m2TextLevy.text = feud.T(90107);
        m2LevyTime.text = globalScp.getTimeString(Math.Max(0, f.lTime));
        feud.show(m2BtnLevyText, f.bLevies != 0);
        stopCountdowns();
        m2Levy = null;
        if (f.bLevies != 1)
        {
            // The levy comes due here without the server: its button shows.
            m2Levy = countdown(m2LevyTime, () => feud.show(m2BtnLevyText, true));
            m2Levy.Begin(f.lTime);
        }
        setFeudBuildView(v2BuildCnt, 4, m2BuildData.Count, cap);
    }

    private void drawLord()
    {
        var h = lord;
        bool led = h is not null;
        m2LordEmpty.SetActive(!led);
        foreach (var o in new Component[] { m2LordLv, m2LordImg, m2LordStar, m2LordTextInt, m2LordTextWis, m2LordInt, m2LordWis })
            o.gameObject.SetActive(led);
        if (h is null)
        {
            m2LordEmptyText.text = feud.T(90098);
            m2LordName.text = feud.T(90097);
            m2LordName.color = FeudRules.White;
            m2BtnLordText.text = feud.T(90114);
            return;
        }
        m2BtnLordText.text = feud.T(90113);
        scene.heroCard(h, m2LordName, m2LordImg, m2LordStar, m2LordTextInt, m2LordTextWis, m2LordInt, m2LordWis);
        m2LordLv.text = "Lv " + feud.num(h.lv);
    }

    /// <summary>
    /// The building grid: the buildings and, while the cap leaves room, the "new" slot last; two rows for one to three
    /// tiles on four columns. A building's countdown shows on its tile; its end asks the detail again when nothing is
    /// open over it (the frame's reload: one for several ending together, at most one every 3 s).
    /// </summary>
    public void setFeudBuildView(int itemCnt, int colCnt, int nowBuildCnt, int maxBuildCnt)
    {
        ListLayout.Clear(v2ScrollPanel);
        m2Build = new Countdown?[itemCnt];
        int items = itemCnt + (nowBuildCnt < maxBuildCnt ? 1 : 0);
        var layout = ListLayout.Standard(items, colCnt, (RectTransform)v2Item1.transform, v2ScrollPanel, v2DetailView, v2ScrollBar,
            scrollX: -10, restore: m2ScrollPos, clampRows: true);
        for (int i = 0; i < items; i++)
        {
            bool slot = i >= itemCnt;
            var tile = ListLayout.AddItem(layout, v2Item1, "v2Build_" + feud.num(slot ? -1 : m2BuildData[i].idx), i).transform;
            if (slot) newSlot(tile);
            else buildingTile(tile, i);
        }
    }

    private static void newSlot(Transform tile)
    {
        foreach (var part in new[] { "Panel1", "Img", "Panel3", "Pot", "Star" }) feud.active(tile, part, false);
        feud.active(tile, "New", true);
        feud.label(tile, "New/Text").text = feud.T(90137);
    }

    private void buildingTile(Transform tile, int i)
    {
        var b = m2BuildData[i];
        foreach (var part in new[] { "Panel1", "Img", "Panel3" }) feud.active(tile, part, true);
        feud.active(tile, "New", false);
        feud.label(tile, "Panel1/Name").text = feud.T(b.name);
        feud.label(tile, "Panel1/State").text = feud.T(b.state);
        DisplayRules.ShowPicture(feud.image(tile, "Img"), DisplayRules.Entry(scene.buildImg, b.img));
        var lv = feud.label(tile, "Panel1/Lv");
        var explain = feud.label(tile, "Panel3/Explain");
        if (b.time != 0)
        {
            lv.text = feud.T(b.state);
            explain.color = FeudRules.Cyan;
            (m2Build[i] = countdown(explain)).Begin(b.time);
        }
        else
        {
            lv.text = "Lv " + feud.num(b.lv) + "/" + feud.num(b.maxLv);
            explain.color = FeudRules.White;
            explain.text = TextFormat.Format(feud.T(b.effect), b.val1, b.val2, b.val3);
        }
        // A landlord the answer does not carry shows as none.
        var landlord = b.heroIdx == -1 ? null : m2HeroData.FirstOrDefault(h => h.idx == b.heroIdx);
        feud.active(tile, "Pot", landlord is not null);
        feud.active(tile, "Star", landlord is not null);
        if (landlord is null) return;
        DisplayRules.ShowPicture(feud.image(tile, "Pot"), scene.face(landlord.pot));
        feud.label(tile, "Star/Text").text = feud.num(landlord.star);
    }

    /// <summary>The grid's scroll value, kept before a building opens or a new one is ordered, so the detail comes back there.</summary>
    public void saveScroll() => m2ScrollPos = ListLayout.BarValue(FeudDetailView, m2ScrollPos);

    // ---- the page's frame ----

    /// <summary>A tile tapped: its building opens; the "new" slot itself only keeps where the grid was scrolled.</summary>
    public override void updateOpen()
    {
        if (feud.m2CheckBuild != 1) return;
        feud.m2CheckBuild = 0;
        saveScroll();
        if (feud.m2SelectBuild != -1) scene.building.open();
    }

    // ---- the detail's buttons: they act on any screen, but wait for the answer under way ----

    [AnyState]
    public void btnTax()
    {
        if (!scene.takesInput) return;
        audioPlayer.click();
        scene.tax.open();
    }

    /// <summary>Asks the server for a new name of its choosing; the detail then shows it.</summary>
    [AnyState]
    public void btnFeudNewName()
    {
        if (!scene.takesInput) return;
        audioPlayer.click();
        order(Scripts.FeudDetailNewName, netFeudDetail, m2FeudData.idx);
    }

    [AnyState]
    public void btnLevy()
    {
        if (!scene.takesInput) return;
        audioPlayer.click();
        scene.list.netLevy(m2FeudData.idx, fromDetail: true);
    }

    [AnyState]
    public void btnLord()
    {
        if (!scene.takesInput) return;
        audioPlayer.click();
        scene.openLayer(scene.lordPicker, PopLord);
    }

    /// <summary>The "new" slot's button and the build button: the buildings the feud may have.</summary>
    [AnyState]
    public void btnFeudNewBuild()
    {
        if (!scene.takesInput) return;
        audioPlayer.click();
        scene.newBuild.open();
    }

    /// <summary>The back button, the region button and the back key: to the list, built again.</summary>
    public void backFeudMain()
    {
        if (!free) return;
        audioPlayer.click();
        scene.closeLayer(this);
    }

    public override void back() => backFeudMain();

    /// <summary>The close of the detail's popups, and the back key while one is open: it closes and the detail is asked again.</summary>
    public void btnM2ClosePopMenu()
    {
        if (scene.takesInput && scene.nowState == homeState && m2PopUpType >= 0) scene.backTop();
    }

    /// <summary>A popup of the detail closes without an order: click, gone, the detail asked again.</summary>
    internal void closePopup(SceneMenu popup)
    {
        audioPlayer.click();
        scene.closeLayer(popup);
        netFeudDetail();
    }
}
