/*
 * Draws one unit's page from the server's answer and keeps the page tied to that unit by its
 * index. startUnit stores the index and opens the page as a layer; load and updateUnit then both
 * ask for that index through netUnitMain. The answer is first kept in the m3 fields, and
 * setUnitDetailData draws from those fields alone, handing the leader's card to setLeader. The
 * index must therefore be set before a load, and the fields before a draw. Leaving puts the index
 * back to -1 and closes the layer.
 */
using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Army;
using ArmyHero = Kingdom.Protocol.Army.hero;
using Object = Kingdom.Platform.Object;

namespace Kingdom.Game;

/// <summary>
/// The unit page: one unit's figures, reinforcements and leader, and its order buttons, opened from the main
/// page's unit list or from the corps page, and back to the page that opened it.
/// </summary>
public sealed class armyUnit : armyPage
{
    /// <summary>
    /// Text ids of the stat captions, matched by position with the caption and value labels in
    /// setUnitDetailData, so all three lists need the same order and length. The ids have gaps
    /// (90156 is followed by 90158), so they can't be counted up from the first.
    /// </summary>
    private static readonly int[] StatCaptions = [90153, 90154, 90155, 90156, 90158, 90199, 90200, 90201, 90202, 90209];

    public armyUnit(army scene) : base(scene, ARMY_STATE.UNIT) { }

    /// <summary>
    /// The unit shown and asked for; -1 before the page is opened and after it is left.
    /// </summary>
    public int m3UnitIdx = -1;
    /// <summary>The open layer: -1 none, 0-4 a cost popup (its order), 5 delete, 6 leader, 7 rename.</summary>
    public int m3PopType => scene.openType(this);
    /// <summary>
    /// What the unit's orders allow, taken from ArmyRules.UnitOffers at each draw; all false from
    /// startUnit until the first answer is drawn.
    /// </summary>
    public bool b3Up, b3Re, b3Del;
    [NotBound] public mainCorps m3Base = new();
    [NotBound] public unitDetail m3Unit = new();
    /// <summary>
    /// The heroes sent with the unit; setLeader finds the leader here by the unit's hIdx.
    /// </summary>
    [NotBound] public List<ArmyHero> m3Hero = [];
    [NotBound] public List<skill> m3Skill = [];
    [NotBound] public List<trait> m3Trait = [];

    public Text m3Gold = null!, m3Wood = null!, m3Storn = null!, m3Mineral = null!, m3Food = null!;
    public Text m3Name = null!, m3Now = null!, m3Max = null!, m3State = null!, m3TextClass = null!, m3Class = null!, m3Type = null!;
    public Text m3TextRank = null!, m3Rank = null!, m3TextHonor = null!, m3Honor = null!;
    public Image m3ImgClass = null!;
    public Text m3TextStat1 = null!, m3TextStat2 = null!, m3TextStat3 = null!, m3TextStat4 = null!, m3TextStat5 = null!, m3TextStat6 = null!, m3TextStat7 = null!, m3TextStat8 = null!, m3TextStat9 = null!, m3TextStat10 = null!;
    public Text m3Stat1 = null!, m3Stat2 = null!, m3Stat3 = null!, m3Stat4 = null!, m3Stat5 = null!, m3Stat6 = null!, m3Stat7 = null!, m3Stat8 = null!, m3Stat9 = null!, m3Stat10 = null!;
    public Text m3Up1Text1 = null!, m3Up1Val = null!, m3Up1Text2 = null!, m3Up2Text1 = null!, m3Up2Val = null!, m3Up2Text2 = null!, m3Up3Text1 = null!, m3Up3Val = null!, m3Up3Text2 = null!;
    public Text m3TextLeader = null!;
    public GameObject m3HeroPanel = null!, m3NullPanel = null!;
    public Text m3HeroNullText = null!, m3HeroLv = null!, m3HeroRein = null!, m3HeroName = null!, m3HeroTextCha = null!, m3HeroTextClass = null!, m3HeroCha = null!, m3HeroClass = null!;
    public Image m3ImgPot = null!, m3ImgStar = null!;
    public GameObject m3newHeroPanel = null!;
    public Text m3HeroTextStat1 = null!, m3HeroTextStat2 = null!, m3HeroTextStat3 = null!, m3HeroTextStat4 = null!;
    public Text m3HeroStat1 = null!, m3HeroStat2 = null!, m3HeroStat3 = null!, m3HeroStat4 = null!;
    public Text m3HeroSkill1 = null!, m3HeroSkill2 = null!, m3HeroSkill3 = null!, m3HeroSkLv1 = null!, m3HeroSkLv2 = null!, m3HeroSkLv3 = null!;
    public Text m3HeroTrait1 = null!, m3HeroTrait2 = null!, m3HeroTrait3 = null!;
    public Text m3BtnHeroText = null!, m3BtnUpText = null!, m3BtnRecruitText = null!, m3BtnDestroyText = null!, m3BtnNameText = null!;

    public override GameObject root => scene.panelUnit;

    /// <summary>Opens the page for a unit over the page showing (the main page or the corps page), which it returns to.</summary>
    public void startUnit(int uIdx)
    {
        b3Up = b3Re = b3Del = false;
        // The leader pick is static and outlives the page, so a tap left from an earlier unit is
        // dropped here.
        army.m3SelectHero = -1;
        army.m3CheckHero = 0;
        m3UnitIdx = uIdx;
        scene.openLayer(this);
    }

    /// <summary>
    /// Takes no argument, so it relies on m3UnitIdx having been set by startUnit.
    /// </summary>
    public override void load() => netUnitMain(m3UnitIdx);

    /// <summary>The unit asked again after an order: its layers are closed by then.</summary>
    public void updateUnit() => netUnitMain(m3UnitIdx);

    /// <summary>
    /// Asks the server for the unit and remembers its index, so that a later updateUnit asks for
    /// the same one. The answer must hold at least one main and one unit entry, since the first of
    /// each is read.
    /// </summary>
    public void netUnitMain(int uIdx)
    {
        m3UnitIdx = uIdx;
        load(Scripts.ArmyUnit, a =>
        {
            m3Base = a.main[0];
            m3Unit = a.unit[0];
            m3Hero = a.hero;
            m3Skill = a.skill;
            m3Trait = a.trait;
            setUnitDetailData();
        }, uIdx);
    }

    public void setUnitDetailData()
    {
        var u = m3Unit;
        var owned = new[] { m3Gold, m3Wood, m3Storn, m3Mineral, m3Food };
        // Amounts are matched by position: res entry 0 goes to m3Gold, entry 4 to m3Food. A list
        // that is too short shows 0 for the rest instead of throwing.
        for (int k = 0; k < owned.Length; k++) owned[k].text = army.num(m3Base.res.ElementAtOrDefault(k));
        // The grade is left out of the name because m3Rank shows it separately.
        m3Name.text = DisplayRules.UnitName(u.cName, u.tIdx, u.dName, u.grade, withGrade: false);
        m3Now.text = army.num(u.nowPeople);
        m3Max.text = army.num(u.maxPeople);
        // An lIdx of -1 means the unit is in no corps, so a fixed text replaces the corps name.
        m3State.text = u.lIdx == -1 ? army.T(90178) : DisplayRules.CorpsName(u.lCname, u.lDname);
        DisplayRules.ShowPicture(m3ImgClass, DisplayRules.Entry(scene.unitIcon, u.cImg));
        m3TextClass.text = army.T(90188);
        m3Class.text = army.T(u.className);
        m3Type.text = "Lv" + army.num(u.tier) + " " + army.T(u.tName);
        m3TextRank.text = army.T(90214);
        m3Rank.text = army.num(u.grade);
        m3TextHonor.text = army.T(90215);
        m3Honor.text = army.num(u.honor);
        var captions = new[] { m3TextStat1, m3TextStat2, m3TextStat3, m3TextStat4, m3TextStat5, m3TextStat6, m3TextStat7, m3TextStat8, m3TextStat9, m3TextStat10 };
        var values = new[] { m3Stat1, m3Stat2, m3Stat3, m3Stat4, m3Stat5, m3Stat6, m3Stat7, m3Stat8, m3Stat9, m3Stat10 };
        for (int s = 0; s < captions.Length; s++)
        {
            captions[s].text = army.T(StatCaptions[s]);
            // Stat 0 is a text id and is shown as its text; stats 1 to 9 are plain numbers.
            values[s].text = s == 0 ? army.T(u.stat.ElementAtOrDefault(0)) : army.num(u.stat.ElementAtOrDefault(s));
        }
        reinforceRow(m3Up1Text1, m3Up1Val, m3Up1Text2, 90217, u.tLv);
        reinforceRow(m3Up2Text1, m3Up2Val, m3Up2Text2, 90162, u.wLv);
        reinforceRow(m3Up3Text1, m3Up3Val, m3Up3Text2, 90163, u.aLv);
        m3TextLeader.text = army.T(90187);
        setLeader();
        m3BtnHeroText.text = army.Words(90187, u.hIdx == -1 ? 90061 : 90063);
        m3BtnUpText.text = army.T(90170);
        m3BtnRecruitText.text = army.T(90212);
        m3BtnDestroyText.text = army.T(90219);
        // Recruiting follows the unit's own corps, whichever corps page was seen last.
        var offers = ArmyRules.UnitOffers(u);
        (b3Up, b3Re, b3Del) = (offers.upgrade, offers.recruit, offers.delete);
        army.cover(m3BtnUpText, b3Up);
        army.cover(m3BtnRecruitText, b3Re);
        army.cover(m3BtnDestroyText, b3Del);
        m3BtnNameText.text = army.Words(ArmyRules.RenameCaption(scene.lang));
    }

    /// <summary>
    /// One reinforcement line: the same text id names the row and starts its button's caption, and
    /// a level of 3 reads "+3".
    /// </summary>
    private static void reinforceRow(Text name, Text value, Text button, int textId, int level)
    {
        name.text = army.T(textId);
        value.text = "+" + army.num(level);
        button.text = army.Words(textId, 90152);
    }

    /// <summary>
    /// Shows either the leader's card or the empty panel, never both; an hIdx of -1 means no
    /// leader.
    /// </summary>
    private void setLeader()
    {
        bool led = m3Unit.hIdx != -1;
        m3HeroPanel.SetActive(led);
        m3NullPanel.SetActive(!led);
        if (!led)
        {
            m3HeroNullText.text = army.T(90221);
            return;
        }
        // The card needs the hero's own record; without a match in m3Hero, nothing on it is
        // rewritten.
        if (m3Hero.FirstOrDefault(h => h.idx == m3Unit.hIdx) is not { } h) return;
        armyLeaderCards.fillHero(scene, h, new armyLeaderCards.HeroLines(m3ImgPot, m3HeroLv, m3HeroRein, m3ImgStar, m3HeroName,
            [m3HeroTextCha, m3HeroTextClass], [m3HeroCha, m3HeroClass],
            [m3HeroTextStat1, m3HeroTextStat2, m3HeroTextStat3, m3HeroTextStat4], [m3HeroStat1, m3HeroStat2, m3HeroStat3, m3HeroStat4],
            [m3HeroSkill1, m3HeroSkill2, m3HeroSkill3], [m3HeroSkLv1, m3HeroSkLv2, m3HeroSkLv3], [m3HeroTrait1, m3HeroTrait2, m3HeroTrait3]),
            90094, 90095, m3Skill, m3Trait);
    }

    // ---- back ----

    public override void back() => m3BtnBack();

    /// <summary>The page's back and every layer's cancel; with none, the page that opened it comes back.</summary>
    public void m3BtnBack() => pageBack(leave);

    /// <summary>The page closes and the page that opened it comes back, reloaded.</summary>
    public void leave()
    {
        // Forgets the unit before the layer closes; startUnit sets a new index at the next
        // opening.
        m3UnitIdx = -1;
        scene.closeLayer(this);
    }
}
