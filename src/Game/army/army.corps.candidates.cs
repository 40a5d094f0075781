/*
 * Shows the units that can fill the formation slot tapped on the corps page and passes the chosen
 * one to armyCorps.place. corpsNewUnit opens the panel and netCorpsNewUnit loads and draws it; the
 * catalogue calls the latter again when it closes. The target slot is not kept here: it stays in
 * army.m2SelectPos1, so the corps page's selection must survive as long as the panel is open. Taps
 * and buttons first test the open property, which combines the page state, bSubPopUp, m2PopType
 * and the catalogue's m1PopType.
 */
using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Army;
using mainBase = Kingdom.Protocol.Army.mainBase;

namespace Kingdom.Game;

/// <summary>
/// The candidates for an empty slot of a field corps: the units in no corps, one tap places one; from here the
/// catalogue makes a new unit or the main page's unit list opens.
/// </summary>
public sealed class armyCorpsCandidates : armyLayer
{
    public armyCorpsCandidates(army scene) : base(scene) { }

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
    public Text m2I2Name = null!, m2I2TextLeader = null!, m2I2Leader = null!, m2I2Class = null!, m2I2People = null!, m2I2Power = null!;
    public Image m2I2Img1 = null!;

    private armyCorps corps => scene.corps;

    /// <summary>
    /// Hides the panel alone; m2PopType, bSubPopUp and the slot selection are the caller's to
    /// reset.
    /// </summary>
    public override void hide() => m2NewCorpsUnit.SetActive(false);

    public void corpsNewUnit()
    {
        // These two values make this panel the open layer. The tapped slot is left selected,
        // because place sends it as the target.
        scene.bSubPopUp = true;
        corps.m2PopType = 0;
        m2NewCorpsUnit.SetActive(true);
        netCorpsNewUnit();
    }

    /// <summary>
    /// Reads the answer's raw element as a unit list and takes its first main entry for the counts,
    /// so that entry must be present.
    /// </summary>
    public void netCorpsNewUnit() => scene.load(Scripts.Army, a =>
    {
        var list = Wire.Read<ArmyUnitListAnswer>(a.Element);
        m2UnitBase = list.main[0];
        m2NewUnit = list.data;
        setCorpsNewUnitData(1);
    }, (int)ARMY_STATE.CORPS, 2);

    public void setCorpsNewUnitData(int colCnt)
    {
        ListLayout.Clear(m2NvScroll);
        // With 19 units of 20 the button is free; with 20 of 20 it is covered and its tap ignored.
        b2New = m2UnitBase.now < m2UnitBase.max;
        m2NewCorpsTitle.text = army.Words(90210, 90211);
        m2NewCorpsBtnClose.text = army.T(90005);
        m2NewCorpsBtnUnitGo.text = army.Words(90181, 90105);
        m2NewCorpsBtnNewUnit.text = army.T(90198);
        army.cover(m2NewCorpsBtnNewUnit, b2New);
        // The notice shows when there is no candidate, and names the new-unit button by its own
        // caption.
        m2NewUnitNull.gameObject.SetActive(m2NewUnit.Count == 0);
        m2NewUnitNull.text = TextFormat.Format(army.T(90223), army.T(90198));
        var layout = ListLayout.Standard(m2NewUnit.Count, colCnt, (RectTransform)m2Item2Unit.transform, m2NvScroll, m2NewUnitView, m2NvBar, scrollX: -5);
        m2I2TextLeader.text = army.T(90187);
        for (int i = 0; i < m2NewUnit.Count; i++)
        {
            var u = m2NewUnit[i];
            m2I2Name.text = DisplayRules.UnitName(u.cname, u.tIdx, u.dname, u.grade, blankBeforePlus: true);
            // A unit without a leader shows its class picture. The injury mark is cleared
            // explicitly, because the same row item is refilled for each unit and would otherwise
            // keep the mark of the unit before.
            if (u.hIdx == -1)
            {
                army.picture(m2I2Img1, DisplayRules.Entry(scene.unitIcon, u.cImg));
                army.injury(m2I2Img1, false);
                m2I2Leader.text = army.T(90098);
                m2I2Leader.color = DisplayRules.ShortfallColor;
            }
            else
            {
                scene.heroName(m2I2Leader, u.hname, u.hname2);
                army.picture(m2I2Img1, DisplayRules.FaceList(u.hImg, scene.faceM, scene.faceF));
                army.injury(m2I2Img1, u.hInjury >= 1);
            }
            m2I2Class.text = army.T(u.className) + " [Lv " + army.num(u.tier) + " " + army.T(u.tName) + "]";
            m2I2People.text = army.num(u.pNow) + " / " + army.num(u.pMax);
            m2I2Power.text = army.num(u.power);
            ListLayout.AddItem(layout, m2Item2Unit, "CorpsNewUnit_" + army.num(u.idx), i);
        }
    }

    /// <summary>A candidate tapped: placed in the chosen empty slot of a field corps, taken only while this panel is the open layer.</summary>
    public bool takeTap()
    {
        // If another layer is on top the flag stays raised and false is returned, so updateOpen
        // goes on to the next layer.
        if (army.m2CheckNewUnit != 1 || !open) return false;
        army.m2CheckNewUnit = 0;
        // The unit must be in the list last loaded; a tap that fails this or the corps type test
        // is used up without an order.
        if (corps.m2Corps.type == 0 && m2NewUnit.Exists(u => u.idx == army.m2SelectNewUnit)) corps.place(army.m2SelectNewUnit);
        return true;
    }

    /// <summary>This panel is the layer on top: open over the corps page with no catalogue over it.</summary>
    private bool open => inState(ARMY_STATE.CORPS) && scene.bSubPopUp && corps.m2PopType == 0 && scene.main.m1PopType == -1;

    public void m2GetNewUnitList()
    {
        if (!open || !b2New) return;
        audioPlayer.click();
        // Must be set before catalogue.open(), which reads it for its load and later to find its
        // way back here.
        scene.beforeStateNewUnit = 2;
        scene.catalogue.open();
    }

    public void m2GoUnitDetailList()
    {
        if (!open) return;
        audioPlayer.click();
        // Leaving for the main page drops the slot choice first, so no selection stays behind the
        // closed panel. The menu is then set before comeBack, so that it is in place when the main
        // page returns.
        corps.corpsUnitUnSelect();
        hide();
        corps.m2PopType = -1;
        scene.main.menuType = 2;
        scene.main.comeBack();
    }
}
