/*
 * Shows the hero hall from the last server answer and sends the orders to renew the offer or
 * recruit a candidate. netHerohall stores the answer and setHerohallData draws the header, either
 * the free renewal or the countdown with its rune price, and one card per candidate. A recruit tap
 * arrives through the shared fields capital.m4CheckHero and capital.m4SelectHero, which updateOpen
 * turns into an order without a question. A successful order reloads the hall, so nothing is
 * changed locally.
 */
using System.Globalization;
using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Capital;

namespace Kingdom.Game;

/// <summary>
/// The hero hall: the server's candidates with their faces, stars, stats, skills and traits, each recruited by one
/// tap; the offer renewed for free once its waiting time has passed (a countdown until then) or at once for runes.
/// </summary>
public sealed class capitalHerohall : SceneMenu<capital>
{
    /// <summary>
    /// Must equal the number of skill labels and of trait labels on a card, because it is the bound
    /// for indexing both arrays in fillCandidate.
    /// </summary>
    private const int SlotsShown = 3;

    /// <summary>
    /// The header's labels are bound under the prefix m4; passing it to part makes it belong to
    /// this menu.
    /// </summary>
    public capitalHerohall(capital scene) : base(scene, (int)CAPITAL_STATE.MENU_HEROHALL) => header = part(new buildingHeader("m4"));

    [NotBound] private readonly buildingHeader header;

    [NotBound] public m4Base m4BaseData = new();
    [NotBound] public List<m4Hero> m4HeroData = new();
    /// <summary>
    /// Skills and traits come as flat lists for all candidates together; heroIdx ties each entry to
    /// a candidate's idx.
    /// </summary>
    [NotBound] public List<m4Skill> m4SkillData = new();
    [NotBound] public List<m4Trait> m4TraitData = new();

    public GameObject m4Middle1 = null!, m4Middle2 = null!;
    public Text m4Mid1BtnText = null!, m4Mid2Text1 = null!, m4Mid2TextTime = null!, m4Mid2Text2 = null!, m4Mid2Rune = null!;
    public Text m4StateText = null!;
    public ScrollRect m4HeroView = null!;
    public RectTransform m4ScrollPanel = null!;
    public GameObject m4ScrollBar = null!;
    public GameObject m4HeroItem = null!;
    public Text m4HeroTextName = null!, m4HeroTextSex = null!, m4HeroTextCha = null!, m4HeroTextType = null!;
    public Text m4HeroName = null!, m4HeroCha = null!, m4HeroSex = null!, m4HeroType = null!;
    public Image m4HeroPotImg = null!;
    public Text m4HeroLv = null!;
    public Image m4HeroStar = null!;
    public Text m4HeroTextStat1 = null!, m4HeroTextStat2 = null!, m4HeroTextStat3 = null!, m4HeroTextStat4 = null!, m4HeroTextStat5 = null!;
    public Text m4HeroStat1 = null!, m4HeroStat2 = null!, m4HeroStat3 = null!, m4HeroStat4 = null!, m4HeroStat5 = null!;
    public Text m4HeroSk1 = null!, m4HeroSk2 = null!, m4HeroSk3 = null!;
    public Text m4HeroSk1Lv = null!, m4HeroSk2Lv = null!, m4HeroSk3Lv = null!;
    public Text m4HeroTr1 = null!, m4HeroTr2 = null!, m4HeroTr3 = null!;
    public Text m4HeroBtnText = null!;

    public override GameObject root => scene.menuHerohall;
    public override int number => (int)CapitalMenu.Herohall;
    public override Transform list => m4ScrollPanel;

    // ---- opening, closing, reloading ----

    /// <summary>Opening and every reload: the selection reset.</summary>
    public override void reset()
    {
        capital.m4CheckHero = 0;
        capital.m4SelectHero = -1;
    }

    public override void onOpen() => herohallUi();

    public override void load() => netHerohall();

    /// <summary>
    /// Only the two fixed captions can be written before the answer; header.fill writes them again
    /// with the numbers.
    /// </summary>
    public void herohallUi()
    {
        header.TextName.text = globalScp.getText(ENUM_UI_TEXT.U_HEROHALL);
        header.TLvUpMenu.text = globalScp.getText(ENUM_UI_TEXT.U_LEVELUP);
    }

    /// <summary>The close button and the back key: tests no state.</summary>
    public void hideHeroHall() => scene.closeMenu(this);

    public void updateHerohall() => refresh();

    /// <summary>
    /// The figures are those of the last answer; lvUpMenu does the checks and the confirmation.
    /// </summary>
    public void lvUpHerohall() =>
        scene.lvUpMenu(this, m4BaseData.lv, m4BaseData.maxLv, m4BaseData.gold, m4BaseData.userGold, (int)ENUM_UI_TEXT.U_HEROHALL);

    // ---- the frame ----

    public override void updateOpen()
    {
        if (capital.m4CheckHero == 1)
        {
            // Cleared before the order goes out, so one tap sends one recruit request and not one
            // per frame.
            capital.m4CheckHero = 0;
            netHeroNewGet();
        }
    }

    /// <summary>
    /// Built on first use, because m4Mid2TextTime is still null while the constructor runs. The
    /// scene's nowHero and heroTimer work on this same countdown.
    /// </summary>
    [NotBound] private Countdown? heroTimer;

    /// <summary>The renewal countdown on its label; past its end the hall is asked again.</summary>
    internal Countdown heroCountdown => heroTimer ??= countdown(m4Mid2TextTime);

    // ---- the hall and its candidates ----

    public void netHerohall() => load(Scripts.Herohall, answer =>
    {
        // All four fields are set before drawing, since the cards look up their skills and traits
        // in them.
        m4BaseData = answer.main[0];
        m4HeroData = answer.hero;
        m4SkillData = answer.skill;
        m4TraitData = answer.trait;
        setHerohallData(m4HeroData.Count, 1);
    });

    /// <summary>
    /// Draws from the stored fields. The card loop stops at itemCnt or at the end of m4HeroData,
    /// whichever comes first, and an empty offer gives no cards.
    /// </summary>
    public void setHerohallData(int itemCnt, int colCnt)
    {
        ListLayout.Clear(m4ScrollPanel);
        var b = m4BaseData;
        // The values fill the placeholders by position: in U_EXPLAIN41 slot is {0}, lStar {1},
        // mStar {2} and time {3}. Changing the order here changes what the sentence says.
        header.fill(ENUM_UI_TEXT.U_HEROHALL, b.userRune, b.userGold, b.lv, b.maxLv, b.gold,
            TextFormat.Format(globalScp.getText(ENUM_UI_TEXT.U_EXPLAIN40), b.hNow, b.hMax),
            TextFormat.Format(globalScp.getText(ENUM_UI_TEXT.U_EXPLAIN41), b.slot, b.lStar, b.mStar, b.time));

        // Exactly one of the two panels is shown. The switch to the free one depends on bNew in an
        // answer, never on the local countdown reaching its end.
        if (b.bNew == 1)
        {
            m4Middle1.SetActive(true);
            m4Middle2.SetActive(false);
            m4Mid1BtnText.text = globalScp.getText(ENUM_UI_TEXT.U_ASSEMBLYHERO);
            // The free renewal is here: a countdown an earlier answer started ends now, not in one more reload.
            heroCountdown.Stop();
        }
        else
        {
            m4Middle1.SetActive(false);
            m4Middle2.SetActive(true);
            m4Mid2Text1.text = globalScp.getText(ENUM_UI_TEXT.U_UPDATETIME);
            m4Mid2Text2.text = globalScp.getText(ENUM_UI_TEXT.U_UPDATENOW);
            m4Mid2Rune.text = capital.num(b.rune);
            // Begins again from the answer's time at each reload, so the label follows the
            // server's clock.
            heroCountdown.Begin(b.hTime);
        }

        m4StateText.text = globalScp.getText(ENUM_UI_TEXT.U_POSSHERO);

        var grid = ListLayout.Standard(itemCnt, colCnt, (RectTransform)m4HeroItem.transform, m4ScrollPanel, m4HeroView, m4ScrollBar);
        for (int i = 0; i < itemCnt && i < m4HeroData.Count; i++)
        {
            // Every card is made from the one template m4HeroItem, so it is filled completely
            // before AddItem takes it.
            fillCandidate(m4HeroData[i], i);
            ListLayout.AddItem(grid, m4HeroItem, "Hero_" + capital.num(m4HeroData[i].idx), i);
        }
    }

    /// <summary>
    /// Fills the shared template, which still holds the previous candidate. Each label and picture
    /// must therefore be set or blanked for every candidate.
    /// </summary>
    private void fillCandidate(m4Hero h, int i)
    {
        // The title is the pack's text after a blank, with the card's count (from 1) as its {0}.
        m4HeroTextName.text = TextFormat.Format(" " + globalScp.getText(ENUM_UI_TEXT.U_HEROCNT), i + 1);
        m4HeroTextSex.text = globalScp.getText(ENUM_UI_TEXT.U_SEX);
        m4HeroTextCha.text = globalScp.getText(ENUM_UI_TEXT.U_CHA);
        m4HeroTextType.text = globalScp.getText(ENUM_UI_TEXT.U_TYPE);
        m4HeroName.text = DisplayRules.HeroNameLong(h.reputed, h.name, h.reinforce, scene.userName);
        m4HeroCha.text = globalScp.getText(h.cha);
        m4HeroSex.text = globalScp.getText(h.sex);
        m4HeroType.text = globalScp.getText(h.type);
        DisplayRules.ShowPicture(m4HeroPotImg, DisplayRules.FaceBySex(h.sex, h.pot, scene.faceM, scene.faceF));
        m4HeroLv.text = "Lv " + capital.num(h.lv);
        DisplayRules.ShowPicture(m4HeroStar, DisplayRules.Star(h.star, scene.star));

        Text[] statNames = [m4HeroTextStat1, m4HeroTextStat2, m4HeroTextStat3, m4HeroTextStat4, m4HeroTextStat5];
        Text[] stats = [m4HeroStat1, m4HeroStat2, m4HeroStat3, m4HeroStat4, m4HeroStat5];
        // The order must match the label arrays and the texts that follow U_STR: k = 2 puts wis
        // beside the text U_STR + 2.
        int[] values = [h.str, h.intel, h.wis, h.dex, h.luc];
        for (int k = 0; k < stats.Length; k++)
        {
            statNames[k].text = globalScp.getText((int)ENUM_UI_TEXT.U_STR + k);
            stats[k].text = capital.num(values[k]);
        }

        Text[] skills = [m4HeroSk1, m4HeroSk2, m4HeroSk3];
        Text[] skillLevels = [m4HeroSk1Lv, m4HeroSk2Lv, m4HeroSk3Lv];
        // Blanked first because unused slots are not written below: after a candidate with three
        // skills, one with a single skill would otherwise show two of the earlier ones.
        foreach (var label in skills.Concat(skillLevels)) label.text = "";
        int slot = 0;
        foreach (var s in m4SkillData)
        {
            if (s.heroIdx != h.idx) continue;
            // slot counts only this candidate's skills, so 3 means the labels are full and a
            // fourth match ends the search.
            if (slot == SlotsShown) break;
            skills[slot].text = globalScp.getText(s.name);
            skillLevels[slot].text = "Lv " + capital.num(s.lv);
            slot++;
        }

        Text[] traits = [m4HeroTr1, m4HeroTr2, m4HeroTr3];
        foreach (var label in traits) label.text = "";
        // The traits start again from the first label; without this they would continue after the
        // skills' count.
        slot = 0;
        foreach (var t in m4TraitData)
        {
            if (t.heroIdx != h.idx) continue;
            if (slot == SlotsShown) break;
            // The label is chosen by the old value of slot, which then moves on: the first trait
            // goes to index 0.
            traits[slot++].text = globalScp.getText(t.name);
        }

        m4HeroBtnText.text = globalScp.getText(ENUM_UI_TEXT.U_HEROAPPOINT);
    }

    // ---- renewal ----

    /// <summary>The free renewal: no state test and no client check, the server refuses what it must.</summary>
    public void btnNewHeroTime()
    {
        audioPlayer.click();
        netHeroNew(0);
    }

    /// <summary>Renewal for runes: no client check of the runes.</summary>
    public void btnNewHeroRune()
    {
        audioPlayer.click();
        netHeroNew(1);
    }

    /// <summary>
    /// type is 0 from the free button and 1 from the rune button. Both success codes are accepted
    /// for either, and the reload then brings the new candidates, the runes left and the next
    /// waiting time.
    /// </summary>
    public void netHeroNew(int type) =>
        order(Scripts.HeroNew, code => code is (int)ENUM_POPUP_TEXT.P_NEWHEROTIME or (int)ENUM_POPUP_TEXT.P_NEWHERORUNE,
            _ => updateHerohall(), type);

    // ---- recruiting ----

    /// <summary>Recruits <c>m4SelectHero</c> at once, as a recruit tap does; for a button binding.</summary>
    public void apointHero() => netHeroNewGet();

    /// <summary>
    /// Success is code 0 here, unlike the renewal, which answers a popup id. m4SelectHero is read
    /// at the call, so it must be set before; the reload after a success resets it to -1.
    /// </summary>
    public void netHeroNewGet() => order(Scripts.HeroNewGet, code => code == 0, _ => updateHerohall(), capital.m4SelectHero);

}
