using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Army;
using mainBase = Kingdom.Protocol.Army.mainBase;

namespace Kingdom.Game;

/// <summary>
/// The main page: the corps tab's two grids (field corps, garrisons) or the unit tab's reserve list, each ended by
/// the new tile while more may be made. Its layers are the occupation popups and the unit catalogue.
/// </summary>
public sealed class armyMain : armyPage
{
    /// <summary>
    /// These are values of menuType, and the code tests for the grids with menuType &lt; UnitList,
    /// so 1 also counts as a corps view.
    /// </summary>
    private const int CorpsLists = 0, UnitList = 2;

    public armyMain(army scene) : base(scene, ARMY_STATE.MAIN) => unitRow = part(new unitRow("m1I2"));

    [NotBound] private readonly unitRow unitRow;

    /// <summary>What the page shows and sends as "type": 0 the corps grids, 2 the unit list.</summary>
    public int menuType;
    /// <summary>The open layer of the main page's kind: -1 none, 0 catalogue, 1 creation popup, 2 reward, 3 withdrawal question.</summary>
    public int m1PopType => scene.openType(this);
    public float m1ScrollPos1 = 1, m1ScrollPos2 = 1, m1ScrollPos3 = 1;

    /// <summary>
    /// The now and max counts of the last answer. They feed the counter at the top and, through
    /// ArmyRules, the decision whether a new tile is drawn, so they must be replaced together with
    /// the lists.
    /// </summary>
    [NotBound] public mainBase m1Base = new();
    [NotBound] public List<corpsBase> m1Corps = [], m1Corps2 = [];
    [NotBound] public List<unitBase> m1Unit = [];

    public Text m1TextTop = null!, m1TextCnt = null!, m1BtnCorpsText = null!, m1BtnLocalText = null!, m1BtnUnitText = null!;
    public Text m1View1Text = null!, m1View2Text = null!, m1Text2Empty = null!, m1TextMaxUnit = null!;
    public GameObject ArmyView1 = null!, ArmyView2 = null!, ArmyView3 = null!;
    public ScrollRect m1View = null!, m1View2 = null!, m1View3 = null!;
    public RectTransform m1Scroll = null!, m1Scroll2 = null!, m1Scroll3 = null!;
    public GameObject m1Bar = null!, m1Bar2 = null!, m1Bar3 = null!;

    public GameObject m1Item1Corps = null!;
    public Text m1I1Name = null!, m1I1Leader = null!, m1I1Unit = null!, m1I1People = null!, m1I1Tier = null!, m1I1Power = null!;
    public Image m1I1Img = null!;
    public GameObject m1Item2Unit = null!;
    public GameObject m1ItemNew = null!;
    public Text m1I3TextNew = null!;

    public override GameObject root => scene.panelMain;

    /// <summary>Scene start: the corps tab at its top.</summary>
    public void begin()
    {
        menuType = CorpsLists;
        m1ScrollPos1 = m1ScrollPos2 = m1ScrollPos3 = 1;
        updateMain();
    }

    /// <summary>The page's selections forgotten, then its list asked again.</summary>
    public void updateMain()
    {
        army.m1SelectCorps = army.m1SelectCon = army.m1SelectUnit = army.m1SelectNewUnit = -1;
        army.m1CheckCorps = army.m1CheckCon = army.m1CheckUnit = army.m1CheckNewUnit = 0;
        scene.occupation.forget();
        scene.catalogue.bM1NewUnit = false;
        netArmyMain();
    }

    /// <summary>Back from the corps or the unit page: the page reloaded.</summary>
    public override void uncovered() => updateMain();

    /// <summary>A reload the page asked for (a march over): the corps grids keep where they were scrolled.</summary>
    public override void reload()
    {
        setM1ScrollPos(0);
        updateMain();
    }

    public void netArmyMain() => load(Scripts.Army, a =>
    {
        if (menuType < UnitList)
        {
            var lists = Wire.Read<ArmyCorpsListAnswer>(a.Element);
            m1Base = lists.main[0];
            m1Corps = lists.data;
            m1Corps2 = lists.data2;
            setCorpsBase();
            setCorpsMainData(3);
            setCorpsMainData2(3);
            scene.occupation.begin(m1Corps, m1Corps2);
        }
        else
        {
            var list = Wire.Read<ArmyUnitListAnswer>(a.Element);
            m1Base = list.main[0];
            m1Unit = list.data;
            // No countdown runs on the unit list.
            scene.occupation.begin([], []);
            setCorpsBase();
            setUnitMainData(1);
        }
    }, menuType);

    // ---- drawing ----

    public void setCorpsBase()
    {
        m1TextTop.text = army.T(menuType switch { 0 => 90179, 1 => 90180, _ => 90210 });
        bool grids = menuType < UnitList;
        m1View1Text.gameObject.SetActive(grids);
        m1View2Text.gameObject.SetActive(grids);
        m1View1Text.text = army.T(34001);
        m1View2Text.text = army.T(34002);
        m1TextCnt.text = army.num(m1Base.now) + " / " + army.num(m1Base.max);
        m1BtnCorpsText.text = army.T(90179);
        m1BtnLocalText.text = army.T(90180);
        m1BtnUnitText.text = army.T(90181);
        // The labels are passed in the order of menuType's values, so the order must change if
        // those values do.
        TabLook.SelectGold(menuType, m1BtnCorpsText, m1BtnLocalText, m1BtnUnitText);
        m1TextMaxUnit.gameObject.SetActive(false);
    }

    public void setCorpsMainData(int colCnt)
    {
        ArmyView1.SetActive(true);
        ArmyView2.SetActive(true);
        ArmyView3.SetActive(false);
        // n is the number of places to lay out, one above the corps count when a new tile is due.
        // With 4 corps and n = 5, the corps take places 0 to 3 and the new tile takes place 4.
        int n = ArmyRules.ListItems(m1Corps.Count, m1Base, offersNew: true);
        corpsGrid(m1Corps, n, colCnt, m1View, m1Scroll, m1Bar, m1ScrollPos1, 0);
    }

    public void setCorpsMainData2(int colCnt)
    {
        // The count itself is passed as n, so this grid gets no new tile; an empty one shows a
        // notice instead.
        corpsGrid(m1Corps2, m1Corps2.Count, colCnt, m1View2, m1Scroll2, m1Bar2, m1ScrollPos2, 1);
        m1Text2Empty.gameObject.SetActive(m1Corps2.Count == 0);
        m1Text2Empty.text = army.T(90362);
    }

    /// <summary>
    /// Draws either grid: the old tiles go, the layout is measured from the template for n places,
    /// and the corps are cloned in list order. The grid number, 0 or 1, only picks the icon of a
    /// corps without a leader.
    /// </summary>
    private void corpsGrid(List<corpsBase> corps, int n, int colCnt, ScrollRect view, RectTransform content, GameObject bar, float pos, int grid)
    {
        ListLayout.Clear(content);
        var layout = ListLayout.Standard(n, colCnt, (RectTransform)m1Item1Corps.transform, content, view, bar, scrollX: -5, restore: pos, clampRows: true);
        for (int i = 0; i < corps.Count; i++)
        {
            fillCorpsTile(corps[i], grid);
            // The name is a key shared with other classes: selectCorps reads the idx out of it and
            // the countdowns find the tile by it. Changing the prefix here alone would break both.
            ListLayout.AddItem(layout, m1Item1Corps, "Corps_" + army.num(corps[i].idx), i);
        }
        // The -1 in the name is the number the selections use for none, so it cannot be taken for
        // a listed corps.
        if (n > corps.Count) newTile(layout, "Corps_-1", 90197, corps.Count);
    }

    private void fillCorpsTile(corpsBase c, int grid)
    {
        m1I1Name.text = DisplayRules.CorpsName(c.cname, c.dname);
        DisplayRules.ShowLeader(m1I1Leader, m1I1Img, c.hIdx, c.hname, c.hname2, c.hImg, scene.corpsIcon, grid, scene.faceM, scene.faceF, scene.userName);
        bool home = c.state == ArmyRules.AtRest;
        m1I1Leader.gameObject.SetActive(home);
        m1I1People.transform.parent?.gameObject.SetActive(home);
        m1I1Unit.text = "[" + TextFormat.Format(army.T(90347), c.uNow, army.T(90210)) + "]";
        m1I1People.text = army.num(c.pNow) + " / " + army.num(c.pMax);
        m1I1Tier.text = army.num(c.tier);
        m1I1Power.text = ArmyRules.PowerLine(c.power);
        scene.occupation.fillPanel(m1Item1Corps.transform, c);
    }

    private void newTile(GridLayout layout, string name, int textId, int i)
    {
        m1I3TextNew.text = army.T(textId);
        ListLayout.AddItem(layout, m1ItemNew, name, i);
    }

    public void setUnitMainData(int colCnt)
    {
        ArmyView1.SetActive(false);
        ArmyView2.SetActive(false);
        ArmyView3.SetActive(true);
        ListLayout.Clear(m1Scroll3);
        int n = ArmyRules.ListItems(m1Unit.Count, m1Base, offersNew: true);
        if (ArmyRules.ShowsMaxUnit(m1Unit.Count, m1Base))
        {
            m1TextMaxUnit.gameObject.SetActive(true);
            m1TextMaxUnit.text = army.T(90227);
        }
        var layout = ListLayout.Standard(n, colCnt, (RectTransform)m1Item2Unit.transform, m1Scroll3, m1View3, m1Bar3, scrollX: -5, restore: m1ScrollPos3);
        unitRow.caption();
        for (int i = 0; i < m1Unit.Count; i++)
        {
            var u = m1Unit[i];
            unitRow.fill(u, new unitRow.Look(givenNames: true, injury: false, blankBeforePlus: false), scene.unitIcon, scene.faceM, scene.faceF, scene.userName);
            ListLayout.AddItem(layout, m1Item2Unit, "Unit_" + army.num(u.idx), i);
        }
        if (n > m1Unit.Count) newTile(layout, "Unit_-1", 90198, m1Unit.Count);
    }

    // ---- tabs and scroll positions ----

    public void menuBtn1() => tab(CorpsLists);

    public void menuBtn2() { }

    public void menuBtn3() => tab(UnitList);

    private void tab(int type)
    {
        // A tap on the tab already shown does nothing, so it neither reloads the list nor forgets
        // the selections.
        if (!free || menuType == type) return;
        audioPlayer.click();
        // Must run while menuType still names the tab being left, because it decides which bars
        // are read. Going from units to corps saves with 2, then menuType becomes 0.
        setM1ScrollPos(menuType);
        menuType = type;
        updateMain();
    }

    /// <summary>Keeps where a list was scrolled: type 0 both corps grids, any other the unit list.</summary>
    public void setM1ScrollPos(int type)
    {
        if (type == 0)
        {
            m1ScrollPos1 = ListLayout.BarValue(ArmyView1, m1ScrollPos1);
            m1ScrollPos2 = ListLayout.BarValue(ArmyView2, m1ScrollPos2);
        }
        else m1ScrollPos3 = ListLayout.BarValue(ArmyView3, m1ScrollPos3);
    }

    // ---- the new tile ----

    /// <summary>The new tile: a corps at once on the corps tab, the catalogue on the unit tab.</summary>
    public void m1BtnNew()
    {
        if (!free) return;
        audioPlayer.click();
        if (menuType == CorpsLists) netNewCorps();
        else if (menuType == UnitList) scene.catalogue.open();
    }

    public void netNewCorps() => order(Scripts.ArmyMdCorps, netArmyMain, 0, -1);

    // ---- the page's frame ----

    /// <summary>
    /// One pending tap a frame, in the order corps, mission button, unit (taps under a layer are held back; the
    /// catalogue takes its own rows); else the next ended mission is checked. The tiles' countdowns are the page's.
    /// </summary>
    public override void updateOpen()
    {
        if (army.m1CheckCorps == 1)
        {
            army.m1CheckCorps = 0;
            setM1ScrollPos(0);
            scene.corps.startCorps();
            return;
        }
        if (army.m1CheckCon == 1)
        {
            army.m1CheckCon = 0;
            scene.occupation.missionButton();
            return;
        }
        if (army.m1CheckUnit == 1)
        {
            army.m1CheckUnit = 0;
            setM1ScrollPos(2);
            scene.unit.startUnit(army.m1SelectUnit);
            return;
        }
        scene.occupation.checkNext();
    }

    /// <summary>The back key on the main page itself: to the hub.</summary>
    public override void back() => scene.goMain();

    /// <summary>The close of the main page's layers (and of the catalogue opened over the corps page): the one on top.</summary>
    public void m1BtnBack()
    {
        if (scene.state is (ARMY_STATE.MAIN or ARMY_STATE.CORPS) && scene.openType(this) >= 0) scene.backTop();
    }
}
