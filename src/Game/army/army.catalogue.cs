using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Army;

namespace Kingdom.Game;

/// <summary>
/// The unit catalogue and its creation popup, over the main page's unit list or over the corps page's candidates
/// (<c>beforeStateNewUnit</c> says which): the classes by tab, a class's costs against what is owned, and the
/// creation. The catalogue is a layer numbered as the main page's (0), the creation popup a question over it (1)
/// that hides it while open and covers its OK while the class cannot be made.
/// </summary>
public sealed class armyCatalogue : SceneMenu<army>
{
    public const int PopCatalogue = 0, PopCreate = 1;

    public armyCatalogue(army scene) : base(scene) { }

    public override GameObject root => m1UnitNewPanel;
    public override SceneMenu numberedBy => scene.main;

    /// <summary>
    /// The open tab, 0 to 4, compared with each class's own type to choose the rows.
    /// </summary>
    public int m1UnitType;
    /// <summary>
    /// Whether the class in the popup can be made; set by setNewUnitPopUp and tested again by
    /// m1NewUnitYes.
    /// </summary>
    public bool bM1NewUnit;
    /// <summary>
    /// The player's owned resources and tokens as of the last load; both the rows' state lines and
    /// the popup's costs are measured against them.
    /// </summary>
    [NotBound] public newUnitBase m1NuBase = new();
    /// <summary>
    /// The classes of all tabs together, so changing tabs is a redraw and not a request.
    /// </summary>
    [NotBound] public List<newUnit> m1NewUnit = [];

    public GameObject m1UnitNewPanel = null!;
    public Text m1UnitTitle = null!, m1UnitBtn1T = null!, m1UnitBtn2T = null!, m1UnitBtn3T = null!, m1UnitBtn4T = null!, m1UnitBtn5T = null!, m1UnitBtnClose = null!;
    public ScrollRect m1UnitView = null!;
    public RectTransform m1UnitScroll = null!;
    public GameObject m1UnitBar = null!;
    /// <summary>
    /// The one row that setNewUnitData refills for each class before ListLayout.AddItem adds it to
    /// the list.
    /// </summary>
    public GameObject m1UtItem = null!, m1UtPanelNo = null!;
    public Image m1UtImg = null!;
    public Text m1UtTextClass = null!, m1UtClass = null!, m1UtType = null!, m1UtExplain = null!, m1UtState = null!;
    public Text m1UtTextStat1 = null!, m1UtTextStat2 = null!, m1UtTextStat3 = null!, m1UtTextStat4 = null!, m1UtTextStat5 = null!, m1UtTextStat6 = null!, m1UtTextStat7 = null!, m1UtTextStat8 = null!, m1UtTextStat9 = null!;
    public Text m1UtStat1 = null!, m1UtStat2 = null!, m1UtStat3 = null!, m1UtStat4 = null!, m1UtStat5 = null!, m1UtStat6 = null!, m1UtStat7 = null!, m1UtStat8 = null!, m1UtStat9 = null!;

    public GameObject m1UtPop = null!;
    public Text m1UtPopClass = null!, m1UtPopType = null!, m1UtPopUnder = null!, m1UtPopBtnYes = null!, m1UtPopBtnNo = null!;
    public RectTransform m1UtPopResView = null!, m1UtPopTokenView = null!;
    public GameObject m1UtPopResItem = null!, m1UtPopTokenItem = null!;
    public Image m1UtItem1Img = null!, m1UtItem2Img = null!;
    public Text m1UtItem1Res1 = null!, m1UtItem1Res2 = null!, m1UtItem2Token1 = null!, m1UtItem2Token2 = null!;

    /// <summary>
    /// Caption texts for the nine stats, in the order of the captions array; an entry's index is
    /// also the index of its value in a class's stat array, so both must keep the same order.
    /// </summary>
    private static readonly int[] StatCaptions = [90153, 90154, 90155, 90156, 90158, 90199, 90200, 90201, 90202];

    /// <summary>Opens over the main page's unit list or the corps page's candidates (its button has played the click).</summary>
    public void open() => scene.openLayer(this, PopCatalogue);

    public override void reset() => m1UnitType = 0;

    public override void load() => load(Scripts.ArmyNewUnitList, a =>
    {
        m1NuBase = a.main[0];
        m1NewUnit = a.unit;
        setNewUnitData();
    });

    public void setNewUnitData()
    {
        var classes = m1NewUnit.Where(c => c.type == m1UnitType).ToList();
        m1UnitTitle.text = army.T(90198);
        var tabs = new[] { m1UnitBtn1T, m1UnitBtn2T, m1UnitBtn3T, m1UnitBtn4T, m1UnitBtn5T };
        for (int k = 0; k < tabs.Length; k++) tabs[k].text = army.T(33000 + k);
        TabLook.SelectGold(m1UnitType, tabs);
        m1UnitBtnClose.text = army.T(90005);
        ListLayout.Clear(m1UnitScroll);
        // Always from the top: no position is restored.
        var layout = ListLayout.Standard(classes.Count, 1, (RectTransform)m1UtItem.transform, m1UnitScroll, m1UnitView, m1UnitBar, scrollX: -5);
        m1UtTextClass.text = army.T(90188);
        var captions = new[] { m1UtTextStat1, m1UtTextStat2, m1UtTextStat3, m1UtTextStat4, m1UtTextStat5, m1UtTextStat6, m1UtTextStat7, m1UtTextStat8, m1UtTextStat9 };
        var values = new[] { m1UtStat1, m1UtStat2, m1UtStat3, m1UtStat4, m1UtStat5, m1UtStat6, m1UtStat7, m1UtStat8, m1UtStat9 };
        for (int s = 0; s < captions.Length; s++) captions[s].text = army.T(StatCaptions[s]);
        for (int i = 0; i < classes.Count; i++)
        {
            var c = classes[i];
            DisplayRules.ShowPicture(m1UtImg, DisplayRules.Entry(scene.unitIcon, c.img));
            m1UtClass.text = army.T(c.name);
            m1UtType.text = "Lv" + army.num(c.tier) + " " + army.T(c.typeName);
            m1UtExplain.text = army.T(c.explain);
            values[0].text = army.T(c.stat.ElementAtOrDefault(0));
            for (int s = 1; s < values.Length; s++) values[s].text = army.num(c.stat.ElementAtOrDefault(s));
            var line = ArmyRules.CatalogueState(c, m1NuBase);
            m1UtState.text = army.T(line.text) + string.Concat(line.missing.Select(id => " " + army.T(id)));
            m1UtPanelNo.SetActive(line.cover);
            ListLayout.AddItem(layout, m1UtItem, "NewUnit_" + army.num(c.idx), i);
        }
    }

    public void m1UnitBtn1() => tab(0);
    public void m1UnitBtn2() => tab(1);
    public void m1UnitBtn3() => tab(2);
    public void m1UnitBtn4() => tab(3);
    public void m1UnitBtn5() => tab(4);

    private void tab(int type)
    {
        if (type == m1UnitType || !scene.isTop(this)) return;
        audioPlayer.click();
        m1UnitType = type;
        setNewUnitData();
    }

    /// <summary>A catalogue row tapped, taken while the catalogue is open: the creation popup in its place.</summary>
    public override void updateOpen()
    {
        if (army.m1CheckNewUnit != 1 || !scene.isTop(this)) return;
        army.m1CheckNewUnit = 0;
        var c = m1NewUnit.FirstOrDefault(u => u.idx == army.m1SelectNewUnit);
        if (c is null)
        {
            Debug.LogWarning($"catalogue row {army.m1SelectNewUnit}: no such class");
            army.m1SelectNewUnit = -1;
            return;
        }
        setNewUnitPopUp(c);
        scene.ask(m1UtPop, create, no: forgetClass, type: PopCreate, owner: scene.main, replaces: true,
            yesCloses: Closes.OnSuccess, yesCovered: !bM1NewUnit);
    }

    private static void forgetClass()
    {
        army.m1SelectNewUnit = -1;
        army.m1CheckNewUnit = 0;
    }

    public void setNewUnitPopUp(newUnit c)
    {
        m1UtPopClass.text = army.T(c.name);
        m1UtPopType.text = "Lv" + army.num(c.tier) + " " + army.T(c.typeName);
        m1UtPopUnder.text = army.T(92045);
        scene.costRows(m1UtPopResView, m1UtPopResItem, m1UtItem1Img, m1UtItem1Res1, m1UtItem1Res2, c.res, m1NuBase.res, "PopRes_");
        scene.costRows(m1UtPopTokenView, m1UtPopTokenItem, m1UtItem2Img, m1UtItem2Token1, m1UtItem2Token2, c.token, m1NuBase.token, "PopToken_", tokens: true);
        m1UtPopBtnYes.text = army.T(90004);
        m1UtPopBtnNo.text = army.T(90005);
        bM1NewUnit = ArmyRules.CanCreate(c);
    }

    /// <summary>The creation's OK: with the popup open and a class that can be made (else its cover, no sound).</summary>
    public void m1NewUnitYes()
    {
        if (scene.state is ARMY_STATE.MAIN or ARMY_STATE.CORPS) scene.questionYes(m1UtPop);
    }

    private void create() => order(Scripts.ArmyMdUnit, () =>
    {
        forgetClass();
        closeToOpener();
    }, 0, army.m1SelectNewUnit, -1);

    /// <summary>The catalogue's close button and the back key with the catalogue on top.</summary>
    public override void back()
    {
        audioPlayer.click();
        closeToOpener();
    }

    /// <summary>The catalogue goes and the opener's list comes again: the corps page's candidates, or the main page.</summary>
    private void closeToOpener()
    {
        bool overCandidates = scene.beforeStateNewUnit == 2;
        scene.closeLayer(this);
        if (overCandidates) scene.candidates.netCorpsNewUnit();
        else scene.main.updateMain();
    }
}
