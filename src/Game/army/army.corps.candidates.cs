using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Army;
using mainBase = Kingdom.Protocol.Army.mainBase;

namespace Kingdom.Game;

/// <summary>
/// The candidates for an empty slot of a field corps (a layer over the corps page, its number 0): the units in no
/// corps, one tap places one; from here the catalogue makes a new unit or the main page's unit list opens.
/// </summary>
public sealed class armyCorpsCandidates : SceneMenu<army>
{
    public const int Pop = 0;

    public armyCorpsCandidates(army scene) : base(scene) => unitRow = part(new unitRow("m2I2"));

    [NotBound] private readonly unitRow unitRow;

    /// <summary>
    /// True while the unit count is below its cap; worked out at each redraw and tested by
    /// m2GetNewUnitList.
    /// </summary>
    public bool b2New;
    [NotBound] public mainBase m2UnitBase = new();
    [NotBound] public List<unitBase> m2NewUnit = [];

    public GameObject m2NewCorpsUnit = null!;
    public Text m2NewCorpsTitle = null!, m2NewCorpsBtnClose = null!, m2NewCorpsBtnUnitGo = null!, m2NewCorpsBtnNewUnit = null!, m2NewUnitNull = null!;
    public ScrollRect m2NewUnitView = null!;
    public RectTransform m2NvScroll = null!;
    public GameObject m2NvBar = null!;
    public GameObject m2Item2Unit = null!;

    private armyCorps corps => scene.corps;

    public override GameObject root => m2NewCorpsUnit;

    public void corpsNewUnit() => scene.openLayer(this, Pop);

    public override void load() => netCorpsNewUnit();

    public void netCorpsNewUnit() => load(Scripts.Army, a =>
    {
        var list = Wire.Read<ArmyUnitListAnswer>(a.Element);
        m2UnitBase = list.main[0];
        m2NewUnit = list.data;
        setCorpsNewUnitData(1);
    }, 2);

    public void setCorpsNewUnitData(int colCnt)
    {
        ListLayout.Clear(m2NvScroll);
        b2New = m2UnitBase.now < m2UnitBase.max;
        m2NewCorpsTitle.text = army.Words(90210, 90211);
        m2NewCorpsBtnClose.text = army.T(90005);
        m2NewCorpsBtnUnitGo.text = army.Words(90181, 90105);
        m2NewCorpsBtnNewUnit.text = army.T(90198);
        army.cover(m2NewCorpsBtnNewUnit, b2New);
        m2NewUnitNull.gameObject.SetActive(m2NewUnit.Count == 0);
        m2NewUnitNull.text = TextFormat.Format(army.T(90223), army.T(90198));
        var layout = ListLayout.Standard(m2NewUnit.Count, colCnt, (RectTransform)m2Item2Unit.transform, m2NvScroll, m2NewUnitView, m2NvBar, scrollX: -5);
        unitRow.caption();
        for (int i = 0; i < m2NewUnit.Count; i++)
        {
            unitRow.fill(m2NewUnit[i], new unitRow.Look(givenNames: true, injury: true, blankBeforePlus: true), scene.unitIcon, scene.faceM, scene.faceF, scene.userName);
            ListLayout.AddItem(layout, m2Item2Unit, "CorpsNewUnit_" + army.num(m2NewUnit[i].idx), i);
        }
    }

    /// <summary>A candidate tapped, taken while this panel is on top: placed in the chosen empty slot of a field corps.</summary>
    public override void updateOpen()
    {
        if (army.m2CheckNewUnit != 1 || !scene.isTop(this)) return;
        army.m2CheckNewUnit = 0;
        if (corps.m2Corps.type == 0 && m2NewUnit.Exists(u => u.idx == army.m2SelectNewUnit)) corps.place(army.m2SelectNewUnit);
    }

    public void m2GetNewUnitList()
    {
        if (!scene.isTop(this) || !b2New) return;
        audioPlayer.click();
        scene.catalogue.open();
    }

    /// <summary>To the main page's unit list: the panel and the corps page close, and the main page comes back on it.</summary>
    public void m2GoUnitDetailList()
    {
        if (!scene.isTop(this)) return;
        audioPlayer.click();
        corps.corpsUnitUnSelect();
        scene.main.menuType = 2;
        scene.closeLayer(corps);
    }

    /// <summary>The close: the panel goes and the slot is no longer selected.</summary>
    public override void back()
    {
        audioPlayer.click();
        scene.closeLayer(this);
        corps.corpsUnitUnSelect();
    }
}
