using System.Globalization;
using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Capital;

namespace Kingdom.Game;

public enum CAPITAL_STATE
{
    START = 0,
    MAIN = 1,
    POPUP_MSG = 2,
    POPUP_ERROR = 3,
    POPUP_QUESTION_LV = 4,
    NETLOADING = 5,
    SCENELOADING = 6,
    MENU_CASTLE = 7,
    MENU_CASTLE_HERO = 8,
    MENU_COLLAGE = 9,
    MENU_HQ = 10,
    MENU_HEROHALL = 11,
    MENU_CENTRAL = 12,
    MENU_MARKET = 13,
    MENU_BLACKSMITH = 14,
    MENU_EMBASSY = 15,
}

/// <summary>
/// The capital city: the city view with its eight buildings, and the six building menus over it, each a menu of
/// its own file. The frame opens and closes them (the summary is asked again after a close) and refreshes the
/// one a message was shown over; what the menus share beyond that is the level-up (<see cref="lvUpMenu"/>).
/// </summary>
public sealed partial class capital : GameScene<CAPITAL_STATE>
{
    [NotBound] public readonly capitalCastle castle;
    [NotBound] public readonly capitalCollage collage;
    [NotBound] public readonly capitalHq hq;
    [NotBound] public readonly capitalHerohall herohall;
    [NotBound] public readonly capitalCentral central;
    [NotBound] public readonly capitalBlacksmith blacksmith;

    public capital()
    {
        castle = new capitalCastle(this);
        collage = new capitalCollage(this);
        hq = new capitalHq(this);
        herohall = new capitalHerohall(this);
        central = new capitalCentral(this);
        blacksmith = new capitalBlacksmith(this);
    }

    // The college's and the hero hall's countdowns, by the game's own names: each is its menu's countdown.
    public int nowtech => collage.techCountdown.running ? 1 : 0;
    public float techTimer { get => collage.techCountdown.remaining; set => collage.techCountdown.remaining = value; }
    public int nowHero => herohall.heroCountdown.running ? 1 : 0;
    public float heroTimer { get => herohall.heroCountdown.remaining; set => herohall.heroCountdown.remaining = value; }

    /// <summary>The last city summary: the capital's name, and the six levels and the new-hero mark.</summary>
    [NotBound] public string capitalName = "";
    [NotBound] public int[] mData = new int[7];

    [NotBound] public Sprite[] skill = [], corps = [], equip = [], unit = [];

    // the city view
    public Text textName0 = null!, textName1 = null!, textName2 = null!, textName3 = null!, textName4 = null!, textName5 = null!, textName6 = null!, textName7 = null!;
    public Text textLv1 = null!, textLv2 = null!, textLv3 = null!, textLv4 = null!, textLv5 = null!, textLv6 = null!;
    public Text textCapitalName = null!;
    public GameObject redPrefab = null!;
    public Text redStr = null!;

    // the level-up confirmation
    public GameObject popUpLv = null!;
    public Text popUpLvText1 = null!, popUpLvText20 = null!, popUpLvText21 = null!, popUpLvText30 = null!, popUpLvText31 = null!, popUpLvText4 = null!;
    public Image popUpLvImg = null!;
    public Text popUpLvBtnTextYes = null!, popUpLvBtnTextNo = null!;

    // the menu roots, each in its part file
    public GameObject menuCastle = null!, menuCollage = null!, menuHq = null!, menuHerohall = null!, menuCentral = null!, menuBlacksmith = null!;

    private Text[] nameLabels => [textName0, textName1, textName2, textName3, textName4, textName5, textName6, textName7];
    private Text[] levelLabels => [textLv1, textLv2, textLv3, textLv4, textLv5, textLv6];


    public override void Start() => initCapital();

    protected override void loadSheets()
    {
        base.loadSheets();
        skill = Resources.LoadAll("02_image/skill");
        corps = Resources.LoadAll("02_image/corps");
        equip = Resources.LoadAll("02_image/hero/equip");
        unit = Resources.LoadAll("02_image/unit/unit");
    }

    public void initCapital()
    {
        if (beginGameScene(SCENE.S_CAPITAL, "Scene:Capital", 1)) netCapital();
    }

    protected override void prepareScene()
    {
        menuId = (int)CapitalMenu.None;
        popUpLv.SetActive(false);
        foreach (var root in new[] { menuCastle, menuCollage, menuHq, menuHerohall, menuCentral, menuBlacksmith })
            root.SetActive(false);
        capitalUi();
    }

    /// <summary>The eight building names.</summary>
    public void capitalUi()
    {
        var labels = nameLabels;
        for (int i = 0; i < labels.Length; i++) labels[i].text = globalScp.getText((int)ENUM_UI_TEXT.U_CASTLE + i);
    }

    // ---- the frame ----

    /// <summary>The city view's back button and the back key in the city view: to the hub.</summary>
    public override void goMain()
    {
        if (state != CAPITAL_STATE.MAIN) return;
        base.goMain();
    }

    // ---- the city summary ----

    public void netCapital() => load(Scripts.Capital, a =>
    {
        var city = a.main[0];
        capitalName = city.name;
        mData = city.ToArray();
        setCapitalData();
    }, (int)CAPITAL_STATE.MAIN);

    protected override void afterMenuClosed() => netCapital();

    public void setCapitalData()
    {
        // The server's name is shown as it comes: plain text, never a pattern.
        textCapitalName.text = capitalName;
        var labels = levelLabels;
        for (int i = 0; i < labels.Length; i++) labels[i].text = "Lv " + num(mData[i]);
        while (GameObject.Find("bNewHero") is { } old) Destroy(old);
        if (mData[6] >= 1) newRed(0, "N", "bNewHero");
    }

    /// <summary>A badge on a building's name: type 0, the hero hall's, is the only one.</summary>
    public void newRed(int type, string text, string name)
    {
        if (type != 0) return;
        redStr.text = text;
        var badge = Instantiate(redPrefab, textName3.transform);
        badge.name = name;
        badge.transform.localPosition = new Vector3(40, -40);
        badge.transform.localScale = Vector3.one;
        badge.SetActive(true);
    }

    // ---- opening the menus ----

    // The building buttons are part of the city view: they test no state, the menus above them block their taps.
    public void showCastle() => openMenu(castle);
    public void showCollage() => openMenu(collage);
    public void showHq() => openMenu(hq);
    public void showHerohall() => openMenu(herohall);
    public void showCentral() => openMenu(central);
    public void showBlacksmith() => openMenu(blacksmith);

    // ---- the shared level-up ----

    /// <summary>
    /// A menu's level-up button: only in the menu's own state and with no sub-popup open. The maximum is tested
    /// before the gold; otherwise the confirmation shows the level before and after and the gold before and after.
    /// Every code of the answer is a message over the menu.
    /// </summary>
    public void lvUpMenu(SceneMenu menu, int lv, int maxLv, int cost, int userGold, int buildingNameId)
    {
        int menuState = menu.homeState;
        if (nowState != menuState || bSubPopUp) return;
        audioPlayer.click();
        if (lv >= maxLv)
        {
            actionFailed((int)ENUM_POPUP_TEXT.P_ALREADYMAX, menuState);
            return;
        }
        if (cost > userGold)
        {
            actionFailed((int)ENUM_POPUP_TEXT.P_LACKGOLD, menuState);
            return;
        }
        showPopUpLv();
        ask(popUpLv, () => netMenuLvUp(menu), askState: (int)CAPITAL_STATE.POPUP_QUESTION_LV);
        popUpLvText1.text = globalScp.getText(buildingNameId) + " " + globalScp.getText(ENUM_UI_TEXT.U_LEVELUP);
        popUpLvText20.text = num(lv);
        popUpLvText21.text = ((long)lv + 1).ToString(CultureInfo.InvariantCulture);
        popUpLvImg.sprite = DisplayRules.Entry(res, 1);
        popUpLvText30.text = num(userGold);
        popUpLvText31.text = ((long)userGold - cost).ToString(CultureInfo.InvariantCulture);
        popUpLvText4.text = globalScp.getText(ENUM_POPUP_TEXT.P_USERESOURCE);
        popUpLvBtnTextYes.text = globalScp.getText(ENUM_UI_TEXT.U_CONFIRM);
        popUpLvBtnTextNo.text = globalScp.getText(ENUM_UI_TEXT.U_CANCEL);
    }

    public void showPopUpLv()
    {
        audioPlayer.click();
        popUpLv.SetActive(true);
    }

    public void PopLvUpNo()
    {
        if (state == CAPITAL_STATE.POPUP_QUESTION_LV) questionNo();
    }

    public void PopLvUpYes()
    {
        if (state == CAPITAL_STATE.POPUP_QUESTION_LV) questionYes(popUpLv);
    }

    public void netMenuLvUp(SceneMenu menu) =>
        send(Scripts.CapitalLevelUp, result => answer(result, _ => true, (_, code) => actionFailed(code, menu.homeState), _ => { }), menu.number);
}
