using System.Globalization;
using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Shell;

namespace Kingdom.Game;

public enum MAIN_STATE
{
    START = 0,
    MAIN = 1,
    MENU_ATTEND = 2,
    MENU_POST = 3,
    MENU_POST_POPUP = 4,
    MENU_LOG = 5,
    MENU_BUY = 6,
    MENU_SETTING = 7,
    MENU_TERMS = 8,
    MENU_HELP = 9,
    NETLOADING = 10,
    SCENELOADING = 11,
    POPUP_ATTEND_OK = 12,
    POPUP_MSG = 13,
    POPUP_ERROR = 14,
    POPUP_QUIT = 15,
}

/// <summary>
/// The home hub: the account summary with its badges, the beginner guide, the doors to the kingdom scenes and
/// the quit question. Its panels (attendance, mail, battle log, shop, settings, terms, help) are menus of their
/// own files; every panel closes back to the hub through a fresh summary, so the counts shown are the server's.
/// </summary>
public sealed partial class main : FramedScene
{
    [NotBound] public readonly mainAttend attendance;
    [NotBound] public readonly mainPost mail;
    [NotBound] public readonly mainLog battleLog;
    [NotBound] public readonly mainShop shop;
    [NotBound] public readonly mainSetting setting;
    [NotBound] public readonly mainTerms terms;
    [NotBound] public readonly mainHelp help;

    public main()
    {
        // Made in the order the frame takes their pending taps: attendance, mail, shop.
        attendance = new mainAttend(this);
        mail = new mainPost(this);
        battleLog = new mainLog(this);
        shop = new mainShop(this);
        setting = new mainSetting(this);
        terms = new mainTerms(this);
        help = new mainHelp(this);
    }

    protected override int NETLOADING => (int)MAIN_STATE.NETLOADING;
    protected override int SCENELOADING => (int)MAIN_STATE.SCENELOADING;
    protected override int POPUP_ERROR => (int)MAIN_STATE.POPUP_ERROR;
    protected override int POPUP_MSG => (int)MAIN_STATE.POPUP_MSG;
    protected override int VIEW => (int)MAIN_STATE.MAIN;

    /// <summary>The state by name; entering one goes through <c>setState</c>, so <c>beforeState</c> is kept.</summary>
    internal MAIN_STATE state
    {
        get => (MAIN_STATE)nowState;
        set => setState((int)value);
    }

    [NotBound] public userData? mData;
    public int guide;
    public int sound = 1;
    public int lang = 1;
    [NotBound] public Sprite[] res = [];
    [NotBound] public Sprite[] token = [];

    /// <summary>The OK of the current message asks for the summary (the shop was closed under it).</summary>
    public bool summaryAfterMsg;

    // summary
    public Text tUserName = null!, tRuneData = null!, tUserHonor = null!, tUserRank = null!, tArmyName = null!, tArmyRank = null!;
    public Text tResGold = null!, tResWood = null!, tResStone = null!, tResMineral = null!, tResFood = null!;
    public Text tToken1 = null!, tToken2 = null!, tToken3 = null!, tToken4 = null!, tToken5 = null!;
    public Text tTokenUse1 = null!, tTokenUse2 = null!, tTokenUse3 = null!, tTokenUse4 = null!, tTokenUse5 = null!;
    public GameObject redPrefab = null!;
    public Text redCnt = null!;

    // captions
    public Text textUserRank = null!, textArmyRank = null!, textRes = null!, textToken = null!;
    public Text btnM1Text = null!, btnM2Text = null!, btnM3Text = null!, btnM4Text = null!, btnM5Text = null!;
    public Text btnPostText = null!, btnShopText = null!, btnLogText = null!, btnMsgText = null!, btnSetText = null!, btnExitText = null!, btnHelpText = null!;

    // guide
    public GameObject guidePanel = null!;
    public Text guide1Text = null!, guide2Text = null!, guide3Text = null!, guide4Text = null!, guide5Text = null!;
    public Text guide1TextName = null!, guide2TextName = null!, guide3TextName = null!, guide4TextName = null!, guide5TextName = null!;

    private Text[] sceneButtonTexts => [btnM1Text, btnM2Text, btnM3Text, btnM4Text, btnM5Text];
    private Text[] guideTexts => [guide1Text, guide2Text, guide3Text, guide4Text, guide5Text];
    private Text[] guideNames => [guide1TextName, guide2TextName, guide3TextName, guide4TextName, guide5TextName];


    public override void Start() => initMain();

    public void initMain()
    {
        beginScene(SCENE.S_MAIN, "Scene:Main");
        netTimer = 0;
        checkAtt = 0;
        checkPost = 0;
        checkBuy = 0;
        checkBuyIdx = -1;
        beforeState = (int)MAIN_STATE.MAIN;

        attendance.hide();
        res = Resources.LoadAll("02_image/res");
        token = Resources.LoadAll("02_image/token");
        mainUi();
        shop.hide();
        setting.hide();
        battleLog.hide();
        mail.hide();
        terms.hide();
        help.hide();

        if (!readAccount((int)MAIN_STATE.POPUP_ERROR)) return;
        guide = PlayerPrefs.GetInt(globalScp.myPrefs.uGuide, 0);
        if (guide > 4) guidePanel.SetActive(false);
        else
        {
            guidePanel.SetActive(true);
            setGuide(guide);
        }
        sound = PlayerPrefs.GetInt(globalScp.myPrefs.uSound, 1);
        lang = PlayerPrefs.GetInt(globalScp.myPrefs.uLang, 1);
        // Music starts with the hub when it follows the title, the sign-up or the first set-up.
        if (globalScp.sceneState.beforeScene <= (int)SCENE.S_REGIST) audioPlayer.changeBgm(1);
        netMain();
    }

    /// <summary>The fixed captions, at start and after a language change.</summary>
    public void mainUi()
    {
        textUserRank.text = globalScp.getText(ENUM_UI_TEXT.U_RANK1);
        textArmyRank.text = globalScp.getText(ENUM_UI_TEXT.U_RANK2);
        textRes.text = globalScp.getText(ENUM_UI_TEXT.U_RESOURCE);
        textToken.text = globalScp.getText(ENUM_UI_TEXT.U_TOKEN);
        var names = sceneButtonTexts;
        for (int i = 0; i < names.Length; i++) names[i].text = globalScp.getText((int)ENUM_UI_TEXT.U_CAPITAL + i);
        btnPostText.text = globalScp.getText(ENUM_UI_TEXT.U_POST);
        btnShopText.text = globalScp.getText(ENUM_UI_TEXT.U_SHOP);
        btnLogText.text = globalScp.getText(ENUM_UI_TEXT.U_LOG);
        btnMsgText.text = globalScp.getText(ENUM_UI_TEXT.U_MESSAGE);
        btnSetText.text = globalScp.getText(ENUM_UI_TEXT.U_CONFIG);
        btnExitText.text = globalScp.getText(ENUM_UI_TEXT.U_EXIT);
        btnHelpText.text = globalScp.getText(ENUM_UI_TEXT.U_HELP);
    }

    /// <summary>The back key in the states of no panel; each panel takes it in its own states.</summary>
    protected override void onBackKey()
    {
        switch (state)
        {
            case MAIN_STATE.MAIN: quitGame(); break;
            case MAIN_STATE.POPUP_MSG:
            case MAIN_STATE.POPUP_ERROR: HidePopUp1(); break;
        }
    }

    // ---- the doors ----

    public void btnCapital() => openScene("021_capital");
    public void btnFeud() => openScene("022_feud");
    public void btnHero() => openScene("023_hero");
    public void btnArmy() => openScene("024_army");
    public void btnBattle() => openScene("025_battle");

    private void openScene(string sceneName)
    {
        if (state != MAIN_STATE.MAIN) return;
        audioPlayer.click();
        leaveFor(sceneName);
    }

    /// <summary>The message button only carries its badge.</summary>
    public void btnMsg() { }

    // ---- the quit question ----

    /// <summary>
    /// The exit button, in any state: the quit question. Its Yes and the back key quit; its No goes back to the
    /// state it was asked in (and a message under it still returns to its panel), so a request in flight still
    /// times out and a scene already loading is not loaded twice. An answer that arrived meanwhile has set its own
    /// state.
    /// </summary>
    [AnyState]
    public void quitGame()
    {
        audioPlayer.click();
        showPopUp2((int)ENUM_POPUP_TEXT.P_QUIT);
        ask(popUp2!, yes: globalScp.quitGame, askState: (int)MAIN_STATE.POPUP_QUIT, backIsYes: true);
    }

    public void PopUp2Yes() => questionYes(popUp2);

    public void PopUp2No() => questionNo();

    // ---- the one-button popup ----

    /// <summary>
    /// The OK: an error leads to the title; a message over the mail list returns to it; any other message returns
    /// to the panel it came from (which may ask the server again), or to the hub.
    /// </summary>
    public override void HidePopUp1()
    {
        switch (state)
        {
            case MAIN_STATE.POPUP_ERROR:
                errorToTitle(true);
                return;
            case MAIN_STATE.MENU_POST_POPUP:
            case MAIN_STATE.POPUP_MSG:
                audioPlayer.click();
                popUp1.SetActive(false);
                break;
            default:
                return;
        }
        if (state == MAIN_STATE.MENU_POST_POPUP) mail.refresh();
        else if (summaryAfterMsg)
        {
            summaryAfterMsg = false;
            netMain();
        }
        else if (menuOwning(beforeState) is { } from) from.refresh();
        else state = MAIN_STATE.MAIN;
    }

    // ---- the summary ----

    public void netMain() => send(Scripts.Main, requestMain);

    /// <summary>Any code of 0 or below is a summary; -1 also brings today's attendance run.</summary>
    public void requestMain(WebRequest result) => answer(result, Scripts.Main, code => code <= 0, takeSummary, loadFailed);

    private void takeSummary(MainAnswer answer, int code)
    {
        var user = answer.data[0];
        // Only -1 brings the run; a -1 without one is unreadable like any other half answer.
        var days = code == -1 ? answer.att ?? throw new KeyNotFoundException("the summary has no 'att'") : null;

        mData = user;
        attNowDay = user.attDay;
        setMainData();
        if (days is not null) attendance.showRun(days);
        else state = MAIN_STATE.MAIN;
    }

    public void setMainData()
    {
        if (mData is not { } u) return;
        tUserName.text = u.name;
        tRuneData.text = num(u.rune);
        tUserHonor.text = num(u.honor) + " Pt";
        tUserRank.text = TextFormat.Format(globalScp.getText(ENUM_UI_TEXT.U_RANKSTRING), u.rankUser);
        bool ranked = u.rankArmy != -1;
        tArmyName.gameObject.SetActive(ranked);
        tArmyRank.gameObject.SetActive(ranked);
        if (ranked)
        {
            tArmyName.text = DisplayRules.CorpsName(u.rankArmyName2, u.rankArmyName1);
            tArmyRank.text = TextFormat.Format(globalScp.getText(ENUM_UI_TEXT.U_RANKSTRING), u.rankArmy);
        }
        tResGold.text = num(u.gold);
        tResWood.text = num(u.wood);
        tResStone.text = num(u.stone);
        tResMineral.text = num(u.mineral);
        tResFood.text = num(u.food);
        Text[] owned = [tToken1, tToken2, tToken3, tToken4, tToken5];
        Text[] used = [tTokenUse1, tTokenUse2, tTokenUse3, tTokenUse4, tTokenUse5];
        for (int k = 0; k < 5; k++)
        {
            owned[k].text = num(u.token[k]);
            used[k].text = num(u.uToken[k]);
        }

        // The previous summary's badges go first.
        foreach (var caption in new[] { btnPostText, btnLogText, btnMsgText })
            foreach (var child in caption.transform.Children.ToArray())
                if (child.gameObject.name is "postCnt" or "logCnt" or "msgCnt") Destroy(child.gameObject);
        if (u.postCnt > 0) newRed(0, u.postCnt, "postCnt");
        if (u.logCnt > 0) newRed(1, u.logCnt, "logCnt");
        if (u.dialogCnt > 0) newRed(2, u.dialogCnt, "msgCnt");
    }

    /// <summary>A count badge on the caption of the mail (0), log (1) or message (2) button.</summary>
    public void newRed(int type, int count, string name)
    {
        var caption = type switch { 0 => btnPostText, 1 => btnLogText, _ => btnMsgText };
        redCnt.text = num(count);
        var badge = Instantiate(redPrefab, caption.transform);
        badge.name = name;
        badge.transform.localPosition = new Vector3(40, 34);
        badge.transform.localScale = Vector3.one;
        badge.SetActive(true);
    }

    // ---- the guide ----

    /// <summary>Step g shows the doors up to the (g+1)-th and the guide box that explains it; from step 5 all doors.</summary>
    public void setGuide(int step)
    {
        var doors = sceneButtonTexts;
        var texts = guideTexts;
        var names = guideNames;
        for (int i = 0; i < 5; i++)
        {
            doors[i].transform.parent!.gameObject.SetActive(false);
            texts[i].transform.parent!.gameObject.SetActive(false);
        }
        if (step is >= 0 and <= 4)
        {
            for (int i = 0; i <= step; i++) doors[i].transform.parent!.gameObject.SetActive(true);
            texts[step].transform.parent!.gameObject.SetActive(true);
            names[step].text = globalScp.getText((int)ENUM_UI_TEXT.U_CAPITAL + step);
            texts[step].text = globalScp.getText((int)ENUM_GUIDE.GUIDE1 + step);
        }
        else
        {
            for (int i = 0; i < 5; i++) doors[i].transform.parent!.gameObject.SetActive(true);
        }
    }

    // ---- what the panels share ----

    /// <summary>A reward's icon: rune -1, resources 1000-1004; any other code has none.</summary>
    internal Sprite? rewardIcon(int code)
    {
        if (code == -1) return DisplayRules.Entry(res, 0);
        if (code is >= 1000 and <= 1004) return DisplayRules.Entry(res, code - 999);
        Debug.LogWarning($"reward code {code} has no icon");
        return null;
    }

    /// <summary>Shows a sheet entry, or nothing (and a log line) when the server's index has no entry.</summary>
    internal static void setIcon(Image img, Sprite? sprite) => DisplayRules.ShowPicture(img, sprite);
}
