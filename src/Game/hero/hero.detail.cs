using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Hero;

namespace Kingdom.Game;

/// <summary>
/// One hero's detail: identity, condition, grade, the basic and combat stats, the three equipment slots, three skill
/// rows and two trait rows, the five order buttons, and the injury and training countdowns. It is asked for afresh
/// after every order and every message, and rebuilt whole from each answer.
/// </summary>
public sealed class heroDetail : SceneMenu<hero>
{
    public heroDetail(hero scene) : base(scene, (int)HERO_STATE.DETAIL) { }

    [NotBound] public detailBase m2Base = new();
    [NotBound] public detailHero m2Hero = new();
    [NotBound] public List<detailSkill> m2Skill = [];
    [NotBound] public List<detailTrait> m2Trait = [];

    /// <summary>The availability of the five order buttons; all off while a detail is being opened.</summary>
    public bool bUp, bRein, bProtect, bFire, bName;

    public Text m2Gold = null!, m2Rune = null!;
    public Text m2TextName = null!, m2TextState = null!, m2TextType = null!, m2Name = null!, m2State = null!, m2Type = null!;
    public Text m2TextTime = null!, m2Time = null!, m2TextSex = null!, m2TextCha = null!, m2Sex = null!, m2Cha = null!;
    public Image m2PotImg = null!, m2StarImg = null!;
    public GameObject m2Protect = null!;
    public Text m2TextStar = null!, m2TextLv = null!, m2TextRein = null!, m2Lv = null!, m2Rein = null!;
    public Text m2TextStat11 = null!, m2TextStat12 = null!, m2TextStat13 = null!, m2TextStat14 = null!, m2TextStat15 = null!;
    public Text m2Stat11 = null!, m2Stat12 = null!, m2Stat13 = null!, m2Stat14 = null!, m2Stat15 = null!;
    public Text m2TextStat21 = null!, m2TextStat22 = null!, m2TextStat23 = null!, m2TextStat24 = null!, m2TextStat25 = null!;
    public Text m2TextStat26 = null!, m2TextStat27 = null!, m2TextStat28 = null!, m2TextStat29 = null!;
    public Text m2Stat21 = null!, m2Stat22 = null!, m2Stat23 = null!, m2Stat24 = null!, m2Stat25 = null!;
    public Text m2Stat26 = null!, m2Stat27 = null!, m2Stat28 = null!, m2Stat29 = null!;
    public Text m2Equip1Name = null!, m2Equip2Name = null!, m2Equip3Name = null!;
    public Text m2Equip1BtnText = null!, m2Equip2BtnText = null!, m2Equip3BtnText = null!;
    public Text m2TextStat2 = null!, m2TextSkill = null!, m2TextTrait = null!;
    public Text m2BtnUpText = null!, m2BtnReinText = null!, m2BtnProtectText = null!, m2BtnNameText = null!, m2BtnFireText = null!;

    // the skill rows
    public GameObject m2SkillScrollBar = null!;
    public ScrollRect m2SkillView = null!;
    public RectTransform m2SkillScroll = null!;
    public GameObject m2Item1 = null!, m2I1Empty = null!;
    public Text m2I1EmptyText = null!, m2Item1Name = null!, m2Item1Explain = null!, m2Item1UpBtnText = null!;
    public Text m2Item1UpText1 = null!, m2Item1UpText2 = null!, m2Item1UpRune = null!, m2Item1ResetBtnText = null!;
    public Image m2Item1UpImg = null!;

    // the trait rows
    public GameObject m2TraitScrollBar = null!;
    public ScrollRect m2TraitView = null!;
    public RectTransform m2TraitScroll = null!;
    public GameObject m2Item2 = null!, m2I2Empty = null!;
    public Text m2I2EmptyText = null!, m2I2EmptyGetBtnText = null!, m2Item2Name = null!, m2Item2Explain = null!;
    public Text m2Item2ClearText = null!, m2Item2ClearRes = null!;
    public Image m2Item2ClearImg = null!;

    /// <summary>The detail is a page opened over the roster, which it replaces while it is open.</summary>
    public override GameObject root => scene.panelDetail;

    /// <summary>The detail's back key with nothing over it: back to the roster.</summary>
    public override void back() => backHeroMain();

    /// <summary>A message's OK reloads the detail; the open sub-popup and the pending order stay for its answer.</summary>
    public override void refresh() => netHeroDetail();

    public override void reload() => netHeroDetail();

    // ---- opening and leaving ----

    /// <summary>A card tap: nothing of the last hero's detail is left pending, the roster gives way, the detail is asked for.</summary>
    public void startHeroDetail()
    {
        scene.m2Order = -1;
        hero.m2SelectSkill = -1; hero.m2CheckSkill = 0;
        hero.m2SelectTrait = -1; hero.m2CheckTrait = 0;
        hero.m2SelectEquip = -1; hero.m2CheckEquip = 0;
        bUp = bRein = bProtect = bFire = bName = false;
        stopCountdowns();
        scene.openLayer(this);
    }

    public override void load() => netHeroDetail();

    /// <summary>The detail's back button: to the roster at the same page and order.</summary>
    public void backHeroMain()
    {
        if (scene.detailFree) backToRoster();
    }

    /// <summary>The roster again, with the click, also after a dismissal; the roster asks for its page as it comes back.</summary>
    internal void backToRoster()
    {
        audioPlayer.click();
        stopCountdowns();
        scene.closeLayer(this);
    }

    // ---- the load ----

    public void netHeroDetail()
    {
        int hidx = hero.m1SelectHero;
        load(Scripts.HeroDetail, requestHeroDetail, hidx);
    }

    /// <summary>
    /// The answer is read whole before anything changes (a missing record stops it here, and the scene runs into
    /// the time-out); then the level series goes on or ends.
    /// </summary>
    private void requestHeroDetail(HeroDetailAnswer a)
    {
        var purse = a.main[0];
        var h = a.hero[0];
        m2Base = purse;
        m2Hero = h;
        m2Skill = a.skill;
        m2Trait = a.trait;
        setHeroDetailData();
        scene.setState((int)HERO_STATE.DETAIL);
        switch (HeroRules.afterDetail(scene.m2Order, h.lv, h.maxLv))
        {
            // Only the level popup follows the series: another popup opened since keeps its own contents.
            case HeroRules.AfterDetail.RefillLevel when scene.subPopUpOpen(heroPopLv.LevelUp):
                scene.popLv.fill(heroPopLv.LevelUp);
                break;
            case HeroRules.AfterDetail.CloseSubPopUp when scene.subPopUpOpen(heroPopLv.LevelUp):
                // At the cap the popup closes as its cancel does, with the click.
                scene.questionNo();
                break;
        }
    }

    // ---- drawing ----

    public void setHeroDetailData()
    {
        var h = m2Hero;
        m2Gold.text = hero.num(m2Base.gold);
        m2Rune.text = hero.num(m2Base.rune);
        m2TextName.text = globalScp.getText(ENUM_UI_TEXT.U_NAME);
        m2TextState.text = globalScp.getText(ENUM_UI_TEXT.U_STATE);
        m2TextType.text = globalScp.getText(ENUM_UI_TEXT.U_TYPE);

        var (name, color) = DisplayRules.HeroNameShort(h.name, h.cName, scene.userName);
        m2Name.text = (h.rep == -1 ? "" : globalScp.getText(h.rep)) + " " + name;
        m2Name.color = color;
        m2State.text = globalScp.getText(h.injury);
        m2Type.text = globalScp.getText(h.type);

        bool injured = h.injuryTime >= 1;
        foreach (var t in new[] { m2TextSex, m2TextCha, m2Sex, m2Cha }) t.gameObject.SetActive(!injured);
        m2TextTime.gameObject.SetActive(injured);
        m2Time.gameObject.SetActive(injured);
        // The injury first, then the trainings: the frame ticks them in the order they are made.
        stopCountdowns();
        if (injured)
        {
            m2TextTime.text = globalScp.getText(ENUM_UI_TEXT.U_INJURYTIME);
            countdown(m2Time, countdownEnded).Begin(h.injuryTime);
        }
        else
        {
            m2TextSex.text = globalScp.getText(ENUM_UI_TEXT.U_SEX);
            m2TextCha.text = globalScp.getText(ENUM_UI_TEXT.U_CHA);
            m2Sex.text = globalScp.getText(h.sex);
            m2Cha.text = globalScp.getText(h.cha);
        }

        DisplayRules.ShowPicture(m2PotImg, DisplayRules.FaceBySex(h.sex, h.pot, scene.faceM, scene.faceF));
        m2Protect.SetActive(h.protect == 1);

        m2TextStar.text = globalScp.getText(ENUM_UI_TEXT.U_STARGRADE);
        m2TextLv.text = globalScp.getText(ENUM_UI_TEXT.U_LV);
        m2TextRein.text = globalScp.getText(ENUM_UI_TEXT.U_REINFORCE);
        DisplayRules.ShowPicture(m2StarImg, DisplayRules.Star(h.star, scene.star));
        m2Lv.text = hero.num(h.lv) + " / " + hero.num(h.maxLv);
        m2Rein.text = hero.num(h.rein);

        Text[] basicCaptions = [m2TextStat11, m2TextStat12, m2TextStat13, m2TextStat14, m2TextStat15];
        Text[] basic = [m2Stat11, m2Stat12, m2Stat13, m2Stat14, m2Stat15];
        int[] basicValues = [h.str, h.intel, h.wis, h.dex, h.luc];
        for (int i = 0; i < basic.Length; i++)
        {
            basicCaptions[i].text = globalScp.getText((int)ENUM_UI_TEXT.U_STR + i);
            basic[i].text = hero.num(basicValues[i]);
        }

        m2TextStat21.text = globalScp.getText(ENUM_UI_TEXT.U_ATKTYPE);
        m2Stat21.text = globalScp.getText(h.atkType);
        Text[] combatCaptions = [m2TextStat22, m2TextStat23, m2TextStat24, m2TextStat25, m2TextStat26, m2TextStat27, m2TextStat28, m2TextStat29];
        Text[] combat = [m2Stat22, m2Stat23, m2Stat24, m2Stat25, m2Stat26, m2Stat27, m2Stat28, m2Stat29];
        int[] combatValues = [h.hp, h.atk, h.hit, h.parry, h.cri, h.pDef, h.mDef, h.lShip];
        for (int i = 0; i < combat.Length; i++)
        {
            combatCaptions[i].text = globalScp.getText((int)ENUM_UI_TEXT.U_HP + i);
            combat[i].text = hero.num(combatValues[i]);
        }

        Text[] slotNames = [m2Equip1Name, m2Equip2Name, m2Equip3Name];
        Text[] slotCaptions = [m2Equip1BtnText, m2Equip2BtnText, m2Equip3BtnText];
        for (int s = 0; s < slotNames.Length; s++)
        {
            var (text, slotColor, caption) = HeroRules.equipSlot(s, h.slot(s));
            slotNames[s].text = globalScp.getText(text);
            slotNames[s].color = slotColor;
            slotCaptions[s].text = globalScp.getText(caption);
        }

        m2TextStat2.text = globalScp.getText(ENUM_UI_TEXT.U_STAT2);
        m2TextSkill.text = globalScp.getText(ENUM_UI_TEXT.U_SKILL);
        m2TextTrait.text = globalScp.getText(ENUM_UI_TEXT.U_TRAIT);
        setSkillData();
        setTraitData();
        setButtons();
    }

    private void setButtons()
    {
        var b = HeroRules.buttons(m2Hero);
        (bUp, bRein, bProtect, bFire, bName) = (b.bUp, b.bRein, b.bProtect, b.bFire, b.bName);
        m2BtnUpText.text = globalScp.getText(b.upCaption);
        m2BtnReinText.text = globalScp.getText(ENUM_UI_TEXT.U_REINFORCE);
        m2BtnProtectText.text = globalScp.getText(b.protectCaption);
        m2BtnNameText.text = globalScp.getText(ENUM_UI_TEXT.U_NAME) + " " + globalScp.getText(ENUM_UI_TEXT.U_CHANGE);
        m2BtnFireText.text = globalScp.getText(ENUM_UI_TEXT.U_FIREHERO);
        veil(m2BtnUpText, bUp);
        veil(m2BtnReinText, bRein);
        veil(m2BtnProtectText, bProtect);
        veil(m2BtnNameText, bName);
        veil(m2BtnFireText, bFire);
    }

    /// <summary>Every order button is shown; its child "No" veils it while the order is not available.</summary>
    private static void veil(Text caption, bool available)
    {
        if (caption.transform.parent?.gameObject is not { } button) return;
        button.SetActive(true);
        button.transform.Find("No")?.gameObject.SetActive(!available);
    }

    /// <summary>A row of a fixed list: as wide as its container, as high as its template's shape gives; i from the top.</summary>
    private static void placeRow(GameObject row, RectTransform container, RectTransform template, int i)
    {
        var c = container.rect;
        var t = template.rect;
        float rowHeight = t.width > 0 ? c.width / t.width * t.height : 0;
        var rect = (RectTransform)row.transform;
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
        rect.offsetMin = new Vector2(-c.width / 2, c.height / 2 - rowHeight * (i + 1));
        rect.offsetMax = rect.offsetMin + new Vector2(c.width, rowHeight);
        rect.localScale = Vector3.one;
    }

    private static GameObject addRow(GameObject template, RectTransform container, RectTransform shape, string name, int i)
    {
        var row = Kingdom.Platform.Object.Instantiate(template, container);
        row.name = name;
        row.SetActive(true);
        placeRow(row, container, shape, i);
        return row;
    }

    public void setSkillData()
    {
        m2SkillScrollBar.SetActive(false);
        m2SkillView.vertical = false;
        ListLayout.Clear(m2SkillScroll);
        var shape = (RectTransform)m2Item1.transform;
        var stars = m2Hero.skStar;
        for (int i = 0; i < 3; i++)
        {
            if (i >= m2Skill.Count)
            {
                m2I1EmptyText.gameObject.SetActive(true);
                m2I1EmptyText.text = TextFormat.Format(globalScp.getText(ENUM_UI_TEXT.U_SKILLEMPTY), stars[i]);
                addRow(m2I1Empty, m2SkillScroll, shape, "skill_-1", i);
                continue;
            }
            var sk = m2Skill[i];
            m2Item1Name.text = globalScp.getText(sk.name) + " Lv " + hero.num(sk.nowLv);
            var upButton = m2Item1UpBtnText.transform.parent!.gameObject;
            var resetButton = m2Item1ResetBtnText.transform.parent!.gameObject;
            var training = m2Item1UpText1.transform.parent!.gameObject;
            bool inTraining = sk.state == HeroRules.SkillInTraining;
            if (inTraining)
            {
                m2Item1Explain.gameObject.SetActive(false);
                upButton.SetActive(false);
                training.SetActive(true);
                m2Item1UpText1.text = globalScp.getText(ENUM_UI_TEXT.U_TIMELEFT);
                timeLabel(training).text = globalScp.getTimeString(sk.timeLeft);
                m2Item1UpText2.text = globalScp.getText(ENUM_UI_TEXT.U_NOWEND);
                DisplayRules.ShowPicture(m2Item1UpImg, DisplayRules.Entry(scene.res, 0));
                m2Item1UpRune.text = hero.num(sk.rune);
                resetButton.SetActive(false);
                m2Item1ResetBtnText.text = "";
            }
            else
            {
                training.SetActive(false);
                m2Item1Explain.gameObject.SetActive(true);
                m2Item1Explain.text = TextFormat.Format(globalScp.getText(sk.explain), sk.val0, sk.val1);
                m2Item1UpBtnText.text = globalScp.getText(ENUM_UI_TEXT.U_LEVELUP);
                bool top = sk.nowLv >= sk.maxLv;
                upButton.SetActive(!top);
                resetButton.SetActive(top);
                m2Item1ResetBtnText.text = top ? globalScp.getText(ENUM_UI_TEXT.U_SKILLRESET) : "";
            }
            var row = addRow(m2Item1, m2SkillScroll, shape, "skill_" + hero.num(sk.index), i);
            if (inTraining && row.transform.Find("PanelUp") is { } panel)
                countdown(timeLabel(panel.gameObject), countdownEnded).Begin(sk.timeLeft);
        }
    }

    /// <summary>The training panel's time label, which the countdown writes.</summary>
    private static Text timeLabel(GameObject panelUp) =>
        panelUp.transform.Find("TextTime")?.gameObject.GetComponent<Text>() ?? throw new InvalidOperationException("PanelUp has no TextTime");

    public void setTraitData()
    {
        m2TraitScrollBar.SetActive(false);
        m2TraitView.vertical = false;
        ListLayout.Clear(m2TraitScroll);
        var shape = (RectTransform)m2Item2.transform;
        var stars = m2Hero.trStar;
        for (int i = 0; i < 2; i++)
        {
            if (i >= m2Trait.Count)
            {
                bool closed = m2Hero.star < stars[i];
                m2I2EmptyText.gameObject.SetActive(closed);
                m2I2EmptyGetBtnText.transform.parent!.gameObject.SetActive(!closed);
                if (closed) m2I2EmptyText.text = TextFormat.Format(globalScp.getText(ENUM_UI_TEXT.U_TRAITEMPTY), stars[i]);
                else m2I2EmptyGetBtnText.text = globalScp.getText(ENUM_UI_TEXT.U_TRAITGET);
                addRow(m2I2Empty, m2TraitScroll, shape, "trait_" + hero.num(-(i + 1)), i);
                continue;
            }
            var tr = m2Trait[i];
            m2Item2Name.text = globalScp.getText(tr.name);
            m2Item2Explain.text = TextFormat.Format(globalScp.getText(tr.explain), tr.val);
            m2Item2ClearText.text = globalScp.getText(ENUM_UI_TEXT.U_DELETE);
            DisplayRules.ShowPicture(m2Item2ClearImg, DisplayRules.Entry(scene.res, tr.clearType != 0 ? 0 : 1));
            m2Item2ClearRes.text = hero.num(tr.clearAmount);
            addRow(m2Item2, m2TraitScroll, shape, "trait_" + hero.num(tr.index), i);
        }
    }

    // ---- every frame in the detail ----

    /// <summary>At most one pending row tap a frame, the first set in a fixed order; the popups over the detail hold taps back.</summary>
    public override void updateOpen()
    {
        if (hero.m2CheckSkill is 1 or 2)
        {
            int type = hero.m2CheckSkill == 1 ? heroPopSt.SkillUp : heroPopSt.FinishNow;
            hero.m2CheckSkill = 0;
            if (skillOf(hero.m2SelectSkill) is not null) scene.popSt.open(type);
        }
        else if (hero.m2CheckTrait == 1)
        {
            hero.m2CheckTrait = 0;
            if (traitOf(hero.m2SelectTrait) is not null) scene.popSt.open(heroPopSt.TraitClear);
        }
        else if (hero.m2CheckSkill == 3)
        {
            hero.m2CheckSkill = 0;
            if (skillOf(hero.m2SelectSkill) is not null) scene.popClear.open(heroPopClear.SkillReset);
        }
        else if (hero.m2CheckTrait == 2)
        {
            hero.m2CheckTrait = 0;
            if (hero.m2SelectTrait is -1 or -2) scene.popClear.open(heroPopClear.TraitGet);
        }
    }

    /// <summary>The listed skill or trait of a tap; null (and a log line) for one the answer does not hold.</summary>
    internal detailSkill? skillOf(int index) => m2Skill.Find(s => s.index == index) ?? missing<detailSkill>("skill", index);

    internal detailTrait? traitOf(int index) => m2Trait.Find(t => t.index == index) ?? missing<detailTrait>("trait", index);

    private static T? missing<T>(string what, int index) where T : class
    {
        Debug.LogWarning($"hero detail: no {what} {index} listed");
        return null;
    }

    /// <summary>
    /// A countdown ran out: the detail is asked for again (once, however many end together), unless a sub-popup is
    /// open: then it stops silently and its label keeps "sending" until the next answer.
    /// </summary>
    private void countdownEnded()
    {
        if (!scene.bSubPopUp) reloadSoon();
    }
}
