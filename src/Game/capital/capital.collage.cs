/*
 * Draws the college from the last server answer and turns taps into research orders. load asks the
 * server through netCollage, and setCollageData then fills the header, the panel of the running
 * research and the technology rows. A tap reaches the menu as the shared fields
 * capital.m2CheckTech and capital.m2SelectTech; updateOpen picks up the flag and checkTech decides
 * between a message and the research popup. A confirmed popup goes through netSelectTech, and a
 * success reloads the college instead of changing the data here. The order sends
 * capital.m2SelectTech, so that field must hold the right technology before the call.
 */
using System.Globalization;
using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Capital;

namespace Kingdom.Game;

/// <summary>
/// The college: its level and effect, the research in progress with its countdown (finish now for runes, or
/// cancel), and the technologies; a tap on one that can be researched asks before it starts. The server keeps
/// the research and its time.
/// </summary>
public sealed class capitalCollage : SceneMenu<capital>
{
    /// <summary>The research popup's types, also the "type" of the research request.</summary>
    public const int PopNone = -1, PopStart = 0, PopFinishNow = 1, PopCancel = 2;

    public capitalCollage(capital scene) : base(scene, (int)CAPITAL_STATE.MENU_COLLAGE) { }

    /// <summary>
    /// Replaced whole by each answer. The checks for gold, runes and running research read it, so
    /// they are as fresh as the last answer.
    /// </summary>
    [NotBound] public m2Base m2BaseData = new();
    [NotBound] public List<m2Tech> m2TechList = new();

    /// <summary>The research popup open: -1 none, 0 start, 1 finish now, 2 cancel.</summary>
    public int popTechType = PopNone;

    public Text m2Name = null!, m2Ex1 = null!, m2Ex2 = null!, m2LvUp = null!;
    public Text m2UserLv = null!, m2UserLvUp = null!, m2UserLvUpGold = null!, m2MaxLv = null!;
    public Text m2UserRune = null!, m2UserGold = null!;
    public GameObject m2NowPanel = null!;
    public Text m2NowText = null!, m2NowTech = null!, m2NowTimeLeft = null!, m2NowTime = null!;
    public Text m2NowNoBtnText = null!, m2NowOkText = null!, m2NowOkRune = null!;
    public ScrollRect m2TechView = null!;
    public RectTransform m2ScrollPanel = null!;
    public GameObject m2ScrollBar = null!;
    public GameObject m2TechPrefab = null!;
    public Text m2TechName = null!, m2TechExplain = null!;
    public Image m2TechImg = null!;
    public GameObject m2TechPanel = null!;
    public Text m2TechGold = null!, m2TechTime = null!, m2TechNotStudy = null!;
    public GameObject m2TechNo = null!;
    public GameObject m2PopTech = null!;
    public Text m2PopTechText1 = null!, m2PopTechText2 = null!;
    public Image m2PopTechImg = null!;
    public Text m2PopTechText30 = null!, m2PopTechText31 = null!, m2PopTechText4 = null!;
    public Text m2PopTechBtnTextYes = null!, m2PopTechBtnTextNo = null!;

    /// <summary>
    /// Indexed directly by a technology's state: entry 0 is only a filler so that states 1 to 4
    /// need no offset. State 2, for example, gives U_STUDYCOM in green. The order must follow the
    /// TechState numbers.
    /// </summary>
    private static readonly (ENUM_UI_TEXT text, Color color)[] StateNotes =
    [
        default,
        (ENUM_UI_TEXT.U_STUDING, Color.FromBytes(0, 255, 255)),
        (ENUM_UI_TEXT.U_STUDYCOM, Color.FromBytes(0, 255, 0)),
        (ENUM_UI_TEXT.U_NEEDSTUDY, Color.FromBytes(255, 0, 255)),
        (ENUM_UI_TEXT.U_LOWLV, Color.FromBytes(255, 0, 0)),
    ];

    public override GameObject root => scene.menuCollage;
    public override int number => (int)CapitalMenu.College;
    public override Transform list => m2ScrollPanel;

    // ---- opening, closing, reloading ----

    /// <summary>Opening and every reload: the selection reset and no research popup, so the back key closes the college.</summary>
    public override void reset()
    {
        ListLayout.Clear(m2ScrollPanel);
        capital.m2CheckTech = 0;
        // -1 stands for no technology selected, and checkTech stops on it.
        capital.m2SelectTech = -1;
        scene.clearSubPopUp();
        m2PopTech.SetActive(false);
        popTechType = PopNone;
    }

    public override void onOpen() => collageUi();

    public override void load() => netCollage(0);

    public void collageUi()
    {
        m2Name.text = globalScp.getText(ENUM_UI_TEXT.U_COLLAGE);
        m2Ex1.text = globalScp.getText(ENUM_UI_TEXT.U_EXPLAIN20);
        m2LvUp.text = globalScp.getText(ENUM_UI_TEXT.U_COLLAGE) + " " + globalScp.getText(ENUM_UI_TEXT.U_LEVELUP);
    }

    /// <summary>The close button and the back key with no research popup: tests no state.</summary>
    public void hideCollage() => scene.closeMenu(this);

    /// <summary>
    /// Only the type is cleared here; the popup object is hidden by reset at the next opening.
    /// </summary>
    public override void onClose() => popTechType = PopNone;

    /// <summary>The college again from the server.</summary>
    public void updateCollage() => refresh();

    /// <summary>
    /// The level, price and gold come from the last answer, so the checks and the figures in the
    /// confirmation are those of that answer. The request itself carries only the menu's number.
    /// </summary>
    public void lvUpCollage() =>
        scene.lvUpMenu(this, m2BaseData.lv, m2BaseData.maxLv, m2BaseData.gold, m2BaseData.userGold, (int)ENUM_UI_TEXT.U_COLLAGE);

    // ---- the frame ----

    public override void updateOpen()
    {
        if (capital.m2CheckTech == 1)
        {
            // The flag is cleared before the check, so one tap is handled once and a refusal or
            // popup does not come again on the next frame.
            capital.m2CheckTech = 0;
            checkTech();
        }
    }

    /// <summary>
    /// Built on first use, because m2NowTime is still null while the constructor runs. The scene's
    /// nowtech and techTimer work on this same countdown.
    /// </summary>
    [NotBound] private Countdown? techTimer;

    /// <summary>The research countdown on its label; past its end the college is asked again.</summary>
    internal Countdown techCountdown => techTimer ??= countdown(m2NowTime);

    // ---- the college and its list ----

    public void netCollage(int type) => load(Scripts.Collage, answer =>
    {
        // The fields are set before drawing because setCollageData reads them, not the answer. The
        // answer must hold at least one main row.
        m2BaseData = answer.main[0];
        m2TechList = answer.tech;
        setCollageData(m2TechList.Count, 1);
    }, type);

    /// <summary>
    /// itemCnt sizes the grid, while the row loop also stops at the end of m2TechList, so a count
    /// larger than the list cannot index past it.
    /// </summary>
    public void setCollageData(int itemCnt, int colCnt)
    {
        ListLayout.Clear(m2ScrollPanel);
        var b = m2BaseData;
        m2UserRune.text = capital.num(b.userRune);
        m2UserGold.text = capital.num(b.userGold);
        m2UserLv.text = capitalLevelRow.level(b.lv, b.maxLv);
        m2Ex2.text = TextFormat.Format(globalScp.getText(ENUM_UI_TEXT.U_EXPLAIN21), b.val);
        capitalLevelRow.show(b.lv, b.maxLv, b.gold, m2UserLvUp, m2UserLvUpGold, m2MaxLv);

        m2NowText.text = globalScp.getText(ENUM_UI_TEXT.U_NOWSTUDY);
        // nTech is the idx of the technology being researched, or -1 when there is none.
        if (b.nTech == -1)
        {
            m2NowPanel.SetActive(false);
            // No research in this answer: a countdown an earlier answer started ends here, not in one more reload.
            techCountdown.Stop();
        }
        else
        {
            m2NowPanel.SetActive(true);
            m2NowTech.text = globalScp.getText(b.nName);
            m2NowTimeLeft.text = globalScp.getText(ENUM_UI_TEXT.U_TIMELEFT);
            m2NowNoBtnText.text = globalScp.getText(ENUM_UI_TEXT.U_CANCEL);
            m2NowOkText.text = globalScp.getText(ENUM_UI_TEXT.U_NOWEND);
            m2NowOkRune.text = capital.num(b.nRune);
            // The countdown starts over from the time in the answer, so each reload brings it back
            // in line with the server.
            techCountdown.Begin(b.nTime);
            // The selection now names the running research. It cannot be started again by a tap,
            // since checkTech refuses on nTech before it looks at the selection.
            capital.m2SelectTech = b.nTech;
        }

        var grid = ListLayout.Standard(itemCnt, colCnt, (RectTransform)m2TechPrefab.transform, m2ScrollPanel, m2TechView, m2ScrollBar);
        if (itemCnt <= 0) return;
        // The college's list sits 10 to the left whether it scrolls or not.
        var at = m2ScrollPanel.localPosition;
        m2ScrollPanel.localPosition = new Vector3(-10f, at.y, at.z);
        for (int i = 0; i < itemCnt && i < m2TechList.Count; i++)
        {
            var t = m2TechList[i];
            // The labels belong to the single template m2TechPrefab. Each pass fills it and
            // AddItem then makes the row from it, so everything must be set before that call.
            m2TechName.text = globalScp.getText(t.name);
            m2TechExplain.text = globalScp.getText(t.explain);
            DisplayRules.ShowPicture(m2TechImg, DisplayRules.Entry(scene.skill, t.img));
            fillTechState(t);
            ListLayout.AddItem(grid, m2TechPrefab, "Tech_" + capital.num(t.idx), i);
        }
    }

    /// <summary>
    /// The template keeps what the previous row left in it, so both branches switch the price panel
    /// and the note explicitly.
    /// </summary>
    private void fillTechState(m2Tech t)
    {
        if (t.state == (int)TechState.Open)
        {
            m2TechPanel.SetActive(true);
            m2TechNotStudy.gameObject.SetActive(false);
            m2TechNo.SetActive(false);
            m2TechGold.text = t.gold.ToString(CultureInfo.InvariantCulture);
            // The arguments are swapped by the pattern: a time of 30 is shown as 30, a blank and
            // the word for minutes.
            m2TechTime.text = TextFormat.Format("{1} {0}", globalScp.getText(ENUM_UI_TEXT.U_MINUTE), t.time);
            return;
        }
        m2TechPanel.SetActive(false);
        m2TechNotStudy.gameObject.SetActive(true);
        // The range test keeps the index inside StateNotes and off its filler entry; a state
        // outside it is only logged.
        if (t.state is >= 1 and <= 4)
        {
            var (text, color) = StateNotes[t.state];
            m2TechNotStudy.text = globalScp.getText(text);
            m2TechNotStudy.color = color;
            m2TechNo.SetActive(t.state >= (int)TechState.NeedStudy);
        }
        else Debug.LogWarning($"technology {t.idx}: no state {t.state}");
    }

    // ---- a technology tap ----

    public void checkTech()
    {
        // Running research is tested first, so any tap gets that message, whatever row was hit and
        // whatever it costs.
        if (m2BaseData.nTech != -1)
        {
            scene.actionFailed((int)ENUM_POPUP_TEXT.P_ALREADYTECH, (int)CAPITAL_STATE.MENU_COLLAGE);
            return;
        }
        if (capital.m2SelectTech == -1) return;
        var tech = techOf(capital.m2SelectTech);
        // A technology that is not open is passed over without a message; its row already carries
        // a note instead of a price.
        if (tech is null || tech.state != (int)TechState.Open) return;
        // Gold equal to the price is enough: 500 owned and a price of 500 goes on to the popup.
        if (tech.gold > m2BaseData.userGold)
        {
            scene.actionFailed((int)ENUM_POPUP_TEXT.P_LACKGOLD, (int)CAPITAL_STATE.MENU_COLLAGE);
            return;
        }
        studyPopUp();
    }

    /// <summary>
    /// Null when the last answer's list has no such idx; with duplicates the first one counts.
    /// </summary>
    private m2Tech? techOf(int idx) => m2TechList.Find(t => t.idx == idx);

    // ---- the research popup ----

    public void studyPopUp()
    {
        PopTechUi();
        askTech(PopStart);
    }

    /// <summary>The research panel's finish-now button: a shortfall of runes is a message over the college.</summary>
    public void studyNowPopUp()
    {
        if (m2BaseData.nTech == -1) return;
        // Exactly enough runes pass, as with gold in checkTech.
        if (m2BaseData.userRune < m2BaseData.nRune)
        {
            scene.actionFailed((int)ENUM_POPUP_TEXT.P_LACKRUNE, (int)CAPITAL_STATE.MENU_COLLAGE);
            return;
        }
        audioPlayer.click();
        PopTechNowUi();
        askTech(PopFinishNow);
    }

    public void studyCancelPopUp()
    {
        // No amount is checked here, because cancelling adds gold and costs nothing.
        if (m2BaseData.nTech == -1) return;
        audioPlayer.click();
        PopTechCancelUi();
        askTech(PopCancel);
    }

    /// <summary>The research question; a start that is not confirmed forgets its technology.</summary>
    private void askTech(int type)
    {
        popTechType = type;
        scene.ask(m2PopTech,
            yes: () =>
            {
                popTechType = PopNone;
                if (type == PopStart)
                {
                    // m2SelectTech still holds the tapped technology here, so it is sent as it
                    // stands.
                    netSelectTech(PopStart);
                    return;
                }
                // Finish and cancel concern the running research, but a row tap may have changed
                // the selection since the list was drawn. It is therefore set to nTech for the
                // order and cleared afterwards; the order took the value as its argument, so
                // clearing does not alter the request.
                capital.m2SelectTech = m2BaseData.nTech;
                netSelectTech(type);
                capital.m2SelectTech = -1;
            },
            no: () =>
            {
                if (type == PopStart) capital.m2SelectTech = -1;
                popTechType = PopNone;
            });
    }

    public void PopTechUi()
    {
        var b = m2BaseData;
        // Owned gold and what is left after the price: 900 owned and a price of 250 show 900 and
        // 650.
        fillPopTech(capital.m2SelectTech, ENUM_POPUP_TEXT.P_STUDYTECH, DisplayRules.ResourceIcon(0, scene.res),
            t => (b.userGold, b.userGold - t.gold), globalScp.getText(ENUM_POPUP_TEXT.P_USERESOURCE));
    }

    public void PopTechNowUi()
    {
        var b = m2BaseData;
        // The technology is looked up only for its name. The rune price comes from the college's
        // own data, so the function ignores its argument: 120 runes and a price of 20 show 120 and
        // 100.
        fillPopTech(b.nTech, ENUM_POPUP_TEXT.P_STUDYEND, DisplayRules.ResourceIcon(5, scene.res),
            _ => (b.userRune, (long)b.userRune - b.nRune), globalScp.getText(ENUM_POPUP_TEXT.P_USERESOURCE));
    }

    public void PopTechCancelUi()
    {
        var b = m2BaseData;
        // The full price is shown as coming back: 300 gold and a price of 200 show 300 and 500. No
        // resource is used, so the resource line is blank.
        fillPopTech(b.nTech, ENUM_POPUP_TEXT.P_STUDYCANCEL, DisplayRules.ResourceIcon(0, scene.res),
            t => (b.userGold, b.userGold + t.gold), "");
    }

    /// <summary>A technology missing from the list leaves the texts of the last popup.</summary>
    private void fillPopTech(int idx, ENUM_POPUP_TEXT question, Sprite? icon, Func<m2Tech, (long owned, long after)> amounts, string resourceLine)
    {
        if (techOf(idx) is { } t)
        {
            // amounts is called only once the technology is found, so the callers' functions can
            // read its price without a null test.
            var (owned, after) = amounts(t);
            m2PopTechText1.text = globalScp.getText(question);
            m2PopTechText2.text = globalScp.getText(t.name);
            DisplayRules.ShowPicture(m2PopTechImg, icon);
            m2PopTechText30.text = owned.ToString(CultureInfo.InvariantCulture);
            m2PopTechText31.text = after.ToString(CultureInfo.InvariantCulture);
            m2PopTechText4.text = resourceLine;
        }
        else Debug.LogWarning($"no technology {idx} in the list");
        m2PopTechBtnTextYes.text = globalScp.getText(ENUM_UI_TEXT.U_CONFIRM);
        m2PopTechBtnTextNo.text = globalScp.getText(ENUM_UI_TEXT.U_CANCEL);
    }

    /// <summary>
    /// The buttons only pass the answer to the scene; what follows from it is in the two callbacks
    /// of askTech.
    /// </summary>
    public void studyYes() => scene.questionYes(m2PopTech);

    public void studyNo() => scene.questionNo();

    /// <summary>Each order answers its own popup id for success (92049-92051); anything else is a message over the college.</summary>
    public void netSelectTech(int type) =>
        order(Scripts.CollageTech, code => code is (int)ENUM_POPUP_TEXT.P_STUDYTECH or (int)ENUM_POPUP_TEXT.P_STUDYEND or (int)ENUM_POPUP_TEXT.P_STUDYCANCEL,
            _ => updateCollage(), capital.m2SelectTech, type);

}
