/*
 * Shows one corps and turns taps on its formation into orders to the server. A load stores the
 * answer in m2Base, m2Corps and m2Unit, drops the selection, then redraws header, leader card and
 * slots from those fields. Taps arrive through the static fields of army: updateOpen picks them
 * up, ArmyRules.FormationTap decides what they mean, and netCorpsChange sends a resulting move.
 * The candidates layer places units through the same method. A successful order loads the corps
 * again instead of patching the stored data. The b2 flags worked out while drawing or selecting
 * decide which buttons act, here and in armyCorpsOrders.
 */
using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Army;
using Object = Kingdom.Platform.Object;

namespace Kingdom.Game;

/// <summary>
/// The corps page: the corps' header and leader card and its formation of six slots, where a unit is selected,
/// moved, taken out, opened, or an empty slot filled from the candidates. Every redraw starts with no slot
/// selected, so no move is ever sent from a selection made before a reload.
/// </summary>
public sealed class armyCorps : armyPage
{
    private const int Place = 0, Move = 1, TakeOut = 2;

    /// <summary>The formation's slots, local positions in the formation view.</summary>
    private static readonly Vector3[] SlotPositions =
        [new(0, 225), new(-225, 0), new(0, 0), new(225, 0), new(-112.5f, -225), new(112.5f, -225)];

    public armyCorps(army scene) : base(scene, ARMY_STATE.CORPS) { }

    /// <summary>The open layer: -1 none, 0 candidates, 1 recruit, 2 leader, 3 disband, 4 rename, 5 recruit all.</summary>
    public int m2PopType => scene.openType(this);
    /// <summary>
    /// The idx of the unit in slot army.m2SelectPos1. It is -1 with nothing selected, and also
    /// while an empty slot is chosen, so the slot position can be set while this is not. The
    /// buttons that act on a unit test this field, not the position.
    /// </summary>
    public int m2SelectUnit = -1;
    public int m2CheckCnt;
    /// <summary>
    /// b2Re and b2Except describe the selected slot and are set by corpsUnitSelect; unselecting
    /// leaves them as they were, so they mean something only while m2SelectUnit is not -1. The
    /// other three describe the whole corps and are set again on each redraw.
    /// </summary>
    public bool b2Re, b2ReAll, b2Dismis, b2Except, b2Move;
    [NotBound] public mainCorps m2Base = new();
    [NotBound] public corpsDetail m2Corps = new();
    /// <summary>
    /// Indexed by formation slot, 0 to 5, with null for an empty slot. Each answer replaces the
    /// whole array.
    /// </summary>
    [NotBound] public unitBase?[] m2Unit = new unitBase?[ArmyRules.Slots];

    public Text m2Gold = null!, m2Rune = null!;
    public Text m2TextName = null!, m2TextState = null!, m2TextKind = null!, m2TextLeader = null!, m2TextHonor = null!, m2TextRanking = null!;
    public Text m2TextUnit = null!, m2TextPeople = null!, m2TextPower = null!, m2TextPos = null!;
    public Text m2Name = null!, m2State = null!, m2Kind = null!, m2Leader = null!, m2Honor = null!, m2Ranking = null!, m2UnitCnt = null!, m2People = null!, m2Power = null!, m2Pos = null!;
    public Text m2HeroName = null!, m2HeroLv = null!, m2TextCha = null!, m2TextLship = null!, m2Cha = null!, m2LShip = null!, m2Empty = null!, m2BtnLeaderText = null!;
    public Image m2ImgPot = null!, m2ImgStar = null!;
    public GameObject m2HeroPanel = null!;
    public RectTransform m2UnitView1 = null!;
    public GameObject m2U1Item = null!;
    public Text m2U1Name = null!, m2U1Stat10 = null!, m2U1Stat11 = null!, m2U1TextStat2 = null!, m2U1TextStat3 = null!, m2U1Stat2 = null!, m2U1Stat3 = null!, m2U1HeroName = null!, m2U1AsemText = null!;
    public Image m2U1HeroImg = null!;
    public GameObject m2U1Slash = null!, m2U1Asem = null!, m2U1MaxNo = null!;
    public Text m2V1BtnReText = null!, m2V1BtnDeText = null!, m2V1BtnCuText = null!;
    public Text m2BtnNameText = null!, m2BtnReAllText = null!, m2BtnMoveText = null!, m2BtnDelText = null!;

    public override GameObject root => scene.panelCorps;

    /// <summary>Opens the page over the main page for the corps tapped there.</summary>
    public void startCorps()
    {
        // The tap fields are static and keep their values between openings, so they are put at
        // rest before the layer opens; otherwise the first updateOpen could act on an old tap.
        // army.m1SelectCorps is left alone because it names the corps to load.
        b2Except = b2Move = b2Re = b2ReAll = b2Dismis = false;
        army.m2SelectPos1 = army.m2SelectPos2 = army.m2SelectNewUnit = army.m2SelectHero = -1;
        army.m2CheckUnit = army.m2CheckNewUnit = army.m2CheckHero = 0;
        m2SelectUnit = -1;
        scene.openLayer(this);
    }

    public override void load() => netCorpsMain();

    /// <summary>The corps asked again after an order: its layers are closed by then.</summary>
    public void updateCorps() => netCorpsMain();

    /// <summary>Back from the unit page: nothing selected, the corps asked again.</summary>
    public override void uncovered()
    {
        // The answer's callback unselects as well, but only once it arrives; doing it here too
        // leaves no selection standing while the request is under way.
        corpsUnitUnSelect();
        updateCorps();
    }

    public void netCorpsMain() => load(Scripts.ArmyCorps, a =>
    {
        // The answer must hold at least one main row and one corps row, since indexing an empty
        // list throws. The unit list may be empty, which gives six empty slots.
        m2Base = a.main[0];
        m2Corps = a.corps[0];
        m2CheckCnt = a.unit.Count;
        m2Unit = ArmyRules.PlaceUnits(a.unit);
        // A redraw shows no selected slot, so none is kept behind it.
        corpsUnitUnSelect();
        // Comes last because it draws from the three fields set above, and after the unselect,
        // which looks up the old slot item by name before the redraw clears the view.
        setCorpsDetailData();
    }, army.m1SelectCorps);

    // ---- drawing ----

    public void setCorpsDetailData()
    {
        var c = m2Corps;
        // ElementAtOrDefault shows 0 when the answer carries fewer resources than the index needs.
        m2Gold.text = army.num(m2Base.res.ElementAtOrDefault(0));
        m2Rune.text = army.num(m2Base.res.ElementAtOrDefault(5));
        m2TextName.text = army.T(90147);
        m2TextState.text = army.T(90148);
        m2TextKind.text = army.T(90207);
        m2TextLeader.text = army.T(90182);
        m2TextHonor.text = army.T(90186);
        m2TextRanking.text = army.T(90030);
        m2TextUnit.text = army.T(90183);
        m2TextPeople.text = army.T(90184);
        m2TextPower.text = army.T(90185);
        m2TextPos.text = army.T(90208);
        m2Name.text = DisplayRules.CorpsName(c.cname, c.dname);
        // State and kind are offsets into runs of text ids: state 2 reads text 38502, and on the
        // next line type 1 reads 34002.
        m2State.text = army.T(38500 + c.state);
        m2Kind.text = army.T(34001 + c.type);
        bool led = c.hIdx != -1;
        if (led) scene.heroName(m2Leader, c.hname, c.hname2);
        else
        {
            m2Leader.text = army.T(90098);
            m2Leader.color = DisplayRules.ShortfallColor;
        }
        // The same labels serve a corps with and without a leader, so both directions are set on
        // each redraw; hiding them only when hIdx is -1 would keep them hidden after a leader is
        // appointed.
        foreach (var o in new Component[] { m2HeroName, m2HeroLv, m2ImgPot, m2ImgStar, m2TextCha, m2TextLship, m2Cha, m2LShip })
            o.gameObject.SetActive(led);
        m2Empty.gameObject.SetActive(!led);
        if (!led)
        {
            m2BtnLeaderText.text = army.Words(90182, 90061);
            // Three hints for a corps without a leader: no units at all, at least one unit with a
            // leader of its own, or units but none led. With units whose hIdx are -1 and 7, the 7
            // matches and text 90365 is shown; null slots never match the pattern.
            m2Empty.text = m2CheckCnt < 1 ? army.T(90363)
                : m2Unit.Any(u => u is { hIdx: not -1 }) ? TextFormat.Format(army.T(90365), army.Words(90182, 90061))
                : TextFormat.Format(army.T(90364), army.T(90105));
        }
        else
        {
            scene.heroName(m2HeroName, c.hname, c.hname2);
            m2HeroLv.text = "Lv " + army.num(c.hLevel);
            DisplayRules.ShowPicture(m2ImgPot, DisplayRules.FaceList(c.hImg, scene.faceM, scene.faceF));
            DisplayRules.ShowPicture(m2ImgStar, DisplayRules.Star(c.hStar, scene.star));
            m2TextCha.text = army.T(90094);
            m2TextLship.text = army.T(90161);
            m2Cha.text = army.T(c.hCha);
            m2LShip.text = army.num(c.hLShip);
            m2BtnLeaderText.text = army.Words(90182, 90063);
        }
        m2Honor.text = army.num(c.honor);
        m2Ranking.text = TextFormat.Format(army.T(90044), army.num(c.rank));
        m2UnitCnt.text = army.num(c.nowCnt) + " / " + army.num(c.maxCnt);
        m2People.text = army.num(c.nowPeople) + " / " + army.num(c.maxPeople);
        m2Power.text = army.num(c.power);
        m2Pos.text = c.feud == -1 ? army.Words(90033, 90178) : army.T(c.feud);
        setCorpsUnitSetting();
        m2V1BtnReText.text = army.T(90212);
        m2V1BtnDeText.text = army.T(90105);
        m2V1BtnCuText.text = army.T(90213);
        m2BtnNameText.text = army.Words(ArmyRules.RenameCaption(scene.lang));
        m2BtnReAllText.text = army.Words(90179, 90212);
        m2BtnMoveText.text = army.T(c.type == 0 ? 90366 : 90367);
        // The button handlers test these flags, not the covers, so flag and cover have to change
        // together. The disband flag comes from the same rule but is set in setCorpsUnitSetting.
        var offers = ArmyRules.CorpsOffers(c, m2Unit);
        b2ReAll = offers.recruitAll;
        b2Move = offers.move;
        army.cover(m2BtnReAllText, b2ReAll);
        army.cover(m2BtnMoveText, b2Move);
    }

    /// <summary>
    /// One template, m2U1Item, is refilled for each of the six slots before it is added to the
    /// view. Each branch therefore has to set or hide whatever the other may have left on it, or an
    /// empty slot would show the previous unit's texts and picture.
    /// </summary>
    public void setCorpsUnitSetting()
    {
        ListLayout.Clear(m2UnitView1);
        var c = m2Corps;
        for (int s = 0; s < ArmyRules.Slots; s++)
        {
            var u = m2Unit[s];
            m2U1Item.transform.Find("Select")?.gameObject.SetActive(false);
            if (u is null)
            {
                foreach (var t in new[] { m2U1Name, m2U1Stat10, m2U1Stat11, m2U1TextStat2, m2U1TextStat3, m2U1Stat2, m2U1Stat3, m2U1HeroName }) t.text = "";
                m2U1HeroImg.gameObject.SetActive(false);
                m2U1Slash.SetActive(false);
                // The corps' unit limit can be lower than the six slots. With nowCnt 4 and maxCnt
                // 4, the two empty slots show m2U1MaxNo; with maxCnt 5, both show the assembly
                // mark, slot 2 with text 90295.
                bool room = c.nowCnt < c.maxCnt;
                m2U1Asem.SetActive(room);
                m2U1MaxNo.SetActive(!room);
                if (room) m2U1AsemText.text = army.T(90293 + s);
            }
            else
            {
                m2U1Name.text = DisplayRules.UnitName(u.cname, u.tIdx, u.dname, u.grade);
                m2U1Stat10.text = army.num(u.pNow);
                m2U1Stat11.text = army.num(u.pMax);
                m2U1TextStat2.text = army.T(90116);
                m2U1TextStat3.text = army.T(90209);
                m2U1Stat2.text = army.num(u.power);
                m2U1Stat3.text = army.num(u.morale);
                m2U1HeroImg.gameObject.SetActive(true);
                if (u.hIdx == -1)
                {
                    DisplayRules.ShowPicture(m2U1HeroImg, DisplayRules.Entry(scene.unitIcon, u.cImg));
                    m2U1HeroName.text = "";
                    // Clears the injury look that an injured leader in an earlier slot may have
                    // left on the shared image.
                    army.injury(m2U1HeroImg, false);
                }
                else
                {
                    scene.heroName(m2U1HeroName, u.hname, u.hname2);
                    DisplayRules.ShowPicture(m2U1HeroImg, DisplayRules.FormationLeaderFace(u.hImg, scene.faceM, scene.faceF));
                    army.injury(m2U1HeroImg, u.hInjury >= 1);
                }
                m2U1MaxNo.SetActive(false);
                m2U1Asem.SetActive(false);
                m2U1Slash.SetActive(true);
            }
            // The slot number in the name is how corpsUnitSelect and corpsUnitUnSelect find the
            // item again, so all three must build it alike.
            ListLayout.AddAt(m2U1Item, m2UnitView1, "CorpsUnit_" + army.num(s), SlotPositions[s]);
        }
        m2BtnDelText.text = army.Words(90179, 90219);
        b2Dismis = ArmyRules.CorpsOffers(c, m2Unit).disband;
        army.cover(m2BtnDelText, b2Dismis);
    }

    // ---- the formation ----

    /// <summary>A formation tap; taps under a layer are held back, and each layer takes its own.</summary>
    public override void updateOpen()
    {
        if (army.m2CheckUnit != 1) return;
        // Taken down before acting, so one tap is handled once.
        army.m2CheckUnit = 0;
        formationTap();
    }

    private void formationTap()
    {
        int pos1 = army.m2SelectPos1, pos2 = army.m2SelectPos2;
        // Only a first tap sets the unit; once a second position is there, the unit of the first
        // is kept for the move. Tapping slot 1 holding unit 40 stores 40, and a following tap on
        // slot 4 leaves it at 40, so a move sends unit 40 from 1 to 4. An empty slot or a position
        // outside 0 to 5 gives -1.
        if (pos2 == -1) m2SelectUnit = pos1 is >= 0 and < ArmyRules.Slots ? m2Unit[pos1]?.idx ?? -1 : -1;
        switch (ArmyRules.FormationTap(pos1, pos2, m2SelectUnit, m2Unit, m2Corps.type))
        {
            case ArmyRules.TapAction.Select:
                corpsUnitSelect();
                break;
            case ArmyRules.TapAction.OpenCandidates:
                scene.candidates.corpsNewUnit();
                break;
            case ArmyRules.TapAction.Keep:
                break;
            case ArmyRules.TapAction.Move:
                netCorpsChange(Move, m2SelectUnit);
                break;
            case ArmyRules.TapAction.Unselect:
                corpsUnitUnSelect();
                break;
        }
    }

    public void corpsUnitSelect()
    {
        // Needs m2SelectPos1 to be a slot that holds a unit; it is called only for
        // TapAction.Select.
        var u = m2Unit[army.m2SelectPos1]!;
        GameObject.Find("CorpsUnit_" + army.num(army.m2SelectPos1))?.transform.Find("Select")?.gameObject.SetActive(true);
        (b2Re, b2Except) = ArmyRules.SlotOffers(u, m2Corps.type);
        slotButtons(true);
        army.cover(m2V1BtnReText, b2Re);
        army.cover(m2V1BtnCuText, b2Except);
    }

    /// <summary>No slot selected: its mark and the slot buttons gone, the selections at rest.</summary>
    public void corpsUnitUnSelect()
    {
        // Must run before the positions are reset, since the marked item is found through
        // m2SelectPos1.
        if (army.m2SelectPos1 != -1)
            GameObject.Find("CorpsUnit_" + army.num(army.m2SelectPos1))?.transform.Find("Select")?.gameObject.SetActive(false);
        slotButtons(false);
        army.m2SelectPos1 = army.m2SelectPos2 = -1;
        army.m2CheckUnit = 0;
        m2SelectUnit = -1;
    }

    private void slotButtons(bool shown)
    {
        army.show(m2V1BtnReText, shown);
        army.show(m2V1BtnDeText, shown);
        army.show(m2V1BtnCuText, shown);
    }

    /// <summary>
    /// Places (0), moves (1) or takes out (2) a unit; the corps is asked again after it. A refusal keeps the slot
    /// selection and the candidates, so the next tap tries again from the same slot.
    /// </summary>
    public void netCorpsChange(int order, int uIdx)
    {
        // Only a move has a target slot. Moving from slot 1 to 4 sends order 1 with 1 and 4;
        // taking out the unit in slot 2 sends order 2 with 2 and -1.
        int from = army.m2SelectPos1, to = order == Move ? army.m2SelectPos2 : -1;
        this.order(Scripts.ArmyCorpsChange, () =>
        {
            scene.closeLayer(scene.candidates);
            corpsUnitUnSelect();
            updateCorps();
        }, order, from, to, army.m1SelectCorps, uIdx);
    }

    /// <summary>
    /// The slot to fill is not passed in: it is army.m2SelectPos1, still set from the tap on the
    /// empty slot that opened the candidates.
    /// </summary>
    internal void place(int uIdx) => netCorpsChange(Place, uIdx);

    public void m2BtnExcept()
    {
        if (!free || m2SelectUnit == -1) return;
        if (b2Except)
        {
            audioPlayer.click();
            netCorpsChange(TakeOut, m2SelectUnit);
        }
        else if (m2Corps.type == 1) scene.refuse(92132);
    }

    /// <summary>
    /// The unit page opens over this one with the selection still set; uncovered clears it and
    /// reloads the corps on return.
    /// </summary>
    public void m2BtnDetail()
    {
        if (!free || m2SelectUnit == -1) return;
        audioPlayer.click();
        scene.unit.startUnit(m2SelectUnit);
    }

    // ---- back ----

    public override void back() => m2BtnBack();

    /// <summary>The page's back and every layer's close (the catalogue over the candidates first); with none, the main page comes back.</summary>
    public void m2BtnBack() => pageBack(() =>
    {
        // Reached only with no layer open over the page. The selection lives partly in static
        // fields that outlast the page, so it is cleared before closing.
        corpsUnitUnSelect();
        scene.closeLayer(this);
    });
}
