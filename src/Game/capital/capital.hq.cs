using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Army;
using Kingdom.Protocol.Capital;

namespace Kingdom.Game;

/// <summary>
/// The headquarters: its level, the army's counts and one read-only list of all corps or all units, switched by
/// two tabs. Army orders are given in the army scene, to which its third button leads.
/// </summary>
public sealed class capitalHq : SceneMenu<capital>
{
    private const int CorpsList = 3, UnitList = 4;

    public capitalHq(capital scene) : base(scene, (int)CAPITAL_STATE.MENU_HQ)
    {
        header = part(new buildingHeader("m3"));
        unitRow = part(new unitRow("m3I2"));
    }

    [NotBound] private readonly buildingHeader header;
    [NotBound] private readonly unitRow unitRow;

    public m3Base m3BaseData = new();
    public List<corpsBase> m3Corps = new();
    public List<unitBase> m3Unit = new();
    /// <summary>The tab shown: 0 corps, 1 units.</summary>
    public int m3ListType;

    public Text m3Mid1BtnText = null!, m3Mid2BtnText = null!;
    public ScrollRect m3ItemView = null!;
    public RectTransform m3ScrollPanel = null!;
    public GameObject m3ScrollBar = null!;

    // the corps row
    public GameObject m3Item1Corps = null!;
    public Text m3I1Name = null!, m3I1TextLeader = null!, m3I1TextUnit = null!, m3I1TextPeople = null!, m3I1TextPower = null!, m3I1TextHonor = null!;
    public Text m3I1Leader = null!, m3I1Unit = null!, m3I1People = null!, m3I1Power = null!, m3I1Honor = null!;
    public Image m3I1Img = null!;

    // the unit row (its labels are the unit row filler's)
    public GameObject m3Item2Unit = null!;

    public override GameObject root => scene.menuHq;
    public override int number => (int)CapitalMenu.Hq;
    public override Transform list => m3ScrollPanel;

    private bool open => scene.state == CAPITAL_STATE.MENU_HQ;

    /// <summary>Every opening and every reload: the base record, then the corps tab.</summary>
    public override void load() => netHq();

    public void updateHq() => refresh();

    public void hideHq() => scene.closeMenu(this);

    // ---- loads ----

    public void netHq() => load(Scripts.Hq, a =>
    {
        m3BaseData = a.main[0];
        setHqData();
        selectTab(0);
        netHqItem(CorpsList);
    });

    /// <summary>The list of the tab shown when the answer arrives.</summary>
    public void netHqItem(int type) => load(Scripts.Army, a =>
    {
        if (m3ListType == 0)
        {
            m3Corps = Wire.Read<HqCorpsListAnswer>(a.Element).data;
            setCorpsData(m3Corps.Count, 1);
        }
        else
        {
            m3Unit = Wire.Read<HqUnitListAnswer>(a.Element).data;
            setUnitData(m3Unit.Count, 1);
        }
    }, type);

    // ---- the base view ----

    public void setHqData()
    {
        var b = m3BaseData;
        header.fill(ENUM_UI_TEXT.U_HQ, b.userRune, b.userGold, b.nowLv, b.maxLv, b.nGold, globalScp.getText(ENUM_UI_TEXT.U_EXPLAIN30),
            TextFormat.Format(globalScp.getText(ENUM_UI_TEXT.U_EXPLAIN31), b.nowCorps, b.maxCorps, b.nowUnit, b.maxUnit));
        m3Mid1BtnText.text = globalScp.getText(ENUM_UI_TEXT.U_CORPS1);
        m3Mid2BtnText.text = globalScp.getText(ENUM_UI_TEXT.U_UNIT);
    }

    // ---- the lists: one content panel for both, rebuilt whole by each answer ----

    public void setCorpsData(int itemCnt, int colCnt)
    {
        ListLayout.Clear(m3ScrollPanel);
        var grid = ListLayout.Standard(itemCnt, colCnt, (RectTransform)m3Item1Corps.transform, m3ScrollPanel, m3ItemView, m3ScrollBar);
        m3I1TextLeader.text = globalScp.getText(ENUM_UI_TEXT.U_COMMANDER);
        m3I1TextUnit.text = globalScp.getText(ENUM_UI_TEXT.U_ARMYUNIT);
        m3I1TextPeople.text = globalScp.getText(ENUM_UI_TEXT.U_SOLDIER);
        m3I1TextPower.text = globalScp.getText(ENUM_UI_TEXT.U_POWER);
        m3I1TextHonor.text = globalScp.getText(ENUM_UI_TEXT.U_FAME);
        for (int i = 0; i < itemCnt; i++)
        {
            var c = m3Corps[i];
            m3I1Name.text = DisplayRules.CorpsName(c.cname, c.dname);
            // The headquarters shows no leader's given name.
            DisplayRules.ShowLeader(m3I1Leader, m3I1Img, c.hIdx, c.hname, "", c.hImg, scene.corps, c.type, scene.faceM, scene.faceF, scene.userName);
            m3I1Unit.text = capital.num(c.uNow) + " / " + capital.num(c.uMax);
            m3I1People.text = capital.num(c.pNow) + " / " + capital.num(c.pMax);
            m3I1Power.text = capital.num(c.power);
            m3I1Honor.text = capital.num(c.honor);
            ListLayout.AddItem(grid, m3Item1Corps, "Corps_" + capital.num(c.idx), i);
        }
    }

    public void setUnitData(int itemCnt, int colCnt)
    {
        ListLayout.Clear(m3ScrollPanel);
        var grid = ListLayout.Standard(itemCnt, colCnt, (RectTransform)m3Item2Unit.transform, m3ScrollPanel, m3ItemView, m3ScrollBar);
        unitRow.caption();
        for (int i = 0; i < itemCnt; i++)
        {
            var u = m3Unit[i];
            // The headquarters shows no leader's given name.
            unitRow.fill(u, new unitRow.Look(givenNames: false, injury: false, blankBeforePlus: false), scene.unit, scene.faceM, scene.faceF, scene.userName);
            ListLayout.AddItem(grid, m3Item2Unit, "Unit_" + capital.num(u.idx), i);
        }
    }

    // ---- buttons ----

    public void btnHqType0() => showTab(0, CorpsList);

    public void btnHqType1() => showTab(1, UnitList);

    /// <summary>A tab asks for its list alone; the tab shown does nothing.</summary>
    private void showTab(int tab, int type)
    {
        if (!open || m3ListType == tab) return;
        audioPlayer.click();
        selectTab(tab);
        netHqItem(type);
    }

    /// <summary>The tab shown, lit among the two.</summary>
    private void selectTab(int tab)
    {
        m3ListType = tab;
        TabLook.Select(tab, m3Mid1BtnText, m3Mid2BtnText);
    }

    public void lvUpHq() =>
        scene.lvUpMenu(this, m3BaseData.nowLv, m3BaseData.maxLv, m3BaseData.nGold, m3BaseData.userGold, (int)ENUM_UI_TEXT.U_HQ);

    /// <summary>To the army scene; nothing is handed over.</summary>
    public void btnHqMoveArmy()
    {
        if (!open) return;
        audioPlayer.click();
        scene.leaveFor("024_army");
    }
}

/// <summary>What every building menu shows alike: its level, the next level and its gold, a sheet picture.</summary>
internal static class capitalLevelRow
{
    public static string level(int nowLv, int maxLv) => "Lv " + capital.num(nowLv) + " / " + capital.num(maxLv);

    /// <summary>The next level and its gold below the highest level, else the maximum notice.</summary>
    public static void show(int nowLv, int maxLv, int nGold, Text lvUp, Text lvUpGold, Text maxNotice)
    {
        bool below = nowLv < maxLv;
        lvUp.transform.parent?.gameObject.SetActive(below);
        maxNotice.gameObject.SetActive(!below);
        if (below)
        {
            lvUp.text = "Lv " + capital.num(nowLv) + " ▶ " + ((long)nowLv + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            lvUpGold.text = capital.num(nGold);
        }
        else maxNotice.text = globalScp.getText(ENUM_UI_TEXT.U_MAXLEVEL);
    }
}
