using System.Globalization;
using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Shell;

namespace Kingdom.Game;

public enum REGIST_STATE
{
    START = 0,
    MAIN = 1,
    NETLOADING = 2,
    POPUP_ERROR = 3,
    POPUP_BACK = 4,
    POPUP_CONFIRM = 5,
    SCENELOADING = 6,
}

/// <summary>
/// The first set-up of a new account: shows the starting heroes and feud the server offers, asks for another
/// offer, and enrols the player's user name and capital name.
/// </summary>
public sealed class regist : FramedScene
{
    /// <summary>The building entry that pictures a starting feud.</summary>
    public const int FeudPicture = 40;

    [NotBound] public string capitalName = "";
    /// <summary>The user name that went with the enrolment; it is the one stored when the server confirms.</summary>
    [NotBound] public string sentUserName = "";
    [NotBound] public heroList[] userHero = [];
    [NotBound] public feudList[] userFeud = [];
    [NotBound] public Sprite[] faceM = [];
    [NotBound] public Sprite[] faceF = [];
    [NotBound] public Sprite[] terrianIcon = [];
    [NotBound] public Sprite[] star = [];
    [NotBound] public Sprite[] buildImg = [];

    public InputField inputUserName = null!;
    public InputField inputCapitalName = null!;
    public Text textMain = null!;
    public Text textUserName = null!;
    public Text textCapitalName = null!;
    public Text textFeud = null!;
    public Text textHero = null!;
    public Text btnRegistText = null!;
    public Text btnChangeText = null!;

    public RectTransform heroView = null!;
    public GameObject heroPrefab = null!;
    public Text heroName = null!;
    public Image heroPotImg = null!;
    public Text heroType = null!;
    public Text heroLv = null!;
    public Image Star = null!;
    public Text uStr = null!;
    public Text uInt = null!;
    public Text uWis = null!;
    public Text uDex = null!;
    public Text uLuk = null!;
    public Text heroStr = null!;
    public Text heroInt = null!;
    public Text heroWis = null!;
    public Text heroDex = null!;
    public Text heroLuk = null!;

    public GameObject feudPanel = null!;
    public Text feudName = null!;
    public GameObject feudLv = null!;
    public Image feudImg = null!;
    public Image feudTer1 = null!;
    public Image feudTer2 = null!;
    public Image feudTer3 = null!;
    public Image feudTer4 = null!;
    public Text feudPopu = null!;
    public Text feudSent = null!;
    public Text uPopu = null!;
    public Text uSent = null!;

    protected override int NETLOADING => (int)REGIST_STATE.NETLOADING;
    protected override int SCENELOADING => (int)REGIST_STATE.SCENELOADING;
    protected override int POPUP_ERROR => (int)REGIST_STATE.POPUP_ERROR;
    protected override bool dropsLateAnswers => false;

    private bool isIn(REGIST_STATE state) => nowState == (int)state;

    public override void Start() => initRegist();

    public void initRegist()
    {
        beginScene(SCENE.S_REGIST, "Scene:Regist");
        feudPanel.SetActive(false);
        heroPrefab.SetActive(false);
        registUi();
        faceM = Resources.LoadAll("02_image/hero/face/face_M");
        faceF = Resources.LoadAll("02_image/hero/face/face_f");
        terrianIcon = Resources.LoadAll("02_image/feud/terrain_icon");
        star = Resources.LoadAll("02_image/star");
        buildImg = Resources.LoadAll("02_image/feud/building");
        setState((int)REGIST_STATE.START);
        if (readAccount((int)REGIST_STATE.POPUP_BACK)) netRegist();
    }

    public void registUi()
    {
        textMain.text = globalScp.getText(ENUM_UI_TEXT.U_REGIST);
        textUserName.text = globalScp.getText(ENUM_UI_TEXT.U_USERNAMEREGIST);
        textCapitalName.text = globalScp.getText(ENUM_UI_TEXT.U_CAPITALNAMEREGIST);
        textFeud.text = globalScp.getText(ENUM_UI_TEXT.U_STARTFEUD);
        textHero.text = globalScp.getText(ENUM_UI_TEXT.U_STARTHERO);
        btnRegistText.text = globalScp.getText(ENUM_UI_TEXT.U_ENROL);
        btnChangeText.text = globalScp.getText(ENUM_UI_TEXT.U_RECREATE);
    }

    protected override void onBackKey()
    {
        switch ((REGIST_STATE)nowState)
        {
            case REGIST_STATE.POPUP_ERROR:
            case REGIST_STATE.POPUP_BACK:
            case REGIST_STATE.POPUP_CONFIRM: HidePopUp1(); break;
            case REGIST_STATE.MAIN: goTitle(); break;
        }
    }

    // ---- buttons ----

    /// <summary>Another offer: the old hero cards go first, so a failed ask leaves the list empty.</summary>
    public void btnChange()
    {
        audioPlayer.click();
        if (!isIn(REGIST_STATE.MAIN)) return;
        clearHeroList();
        netRegist();
    }

    public void btnRegist()
    {
        audioPlayer.click();
        if (!isIn(REGIST_STATE.MAIN)) return;
        userName = inputUserName.text;
        capitalName = inputCapitalName.text;
        if (string.IsNullOrEmpty(userName)) showError((int)ENUM_POPUP_TEXT.P_BLANKNAME1);
        else if (string.IsNullOrEmpty(capitalName)) showError((int)ENUM_POPUP_TEXT.P_BLANKNAME2);
        else netRegistResponse(userName, capitalName);
    }

    public void goTitle()
    {
        if (!isIn(REGIST_STATE.MAIN) && !isIn(REGIST_STATE.POPUP_BACK)) return;
        audioPlayer.click();
        leaveFor("010_title");
    }

    public override void HidePopUp1()
    {
        switch ((REGIST_STATE)nowState)
        {
            case REGIST_STATE.POPUP_ERROR:
                audioPlayer.click();
                popUp1.SetActive(false);
                setState((int)REGIST_STATE.MAIN);
                break;
            case REGIST_STATE.POPUP_BACK:
                audioPlayer.click();
                popUp1.SetActive(false);
                goTitle();
                break;
            case REGIST_STATE.POPUP_CONFIRM:
                audioPlayer.click();
                popUp1.SetActive(false);
                storeFirstRun();
                leaveFor("020_main");
                break;
        }
    }

    /// <summary>
    /// The first-run preferences. The user name is the one the server confirmed with the enrolment, not whatever
    /// the field holds now; without an enrolment (the account already had a home) the stored name is kept.
    /// </summary>
    private void storeFirstRun()
    {
        if (sentUserName.Length > 0) PlayerPrefs.SetString(globalScp.myPrefs.uName, sentUserName);
        PlayerPrefs.SetInt(globalScp.myPrefs.uSpeed, 1);
        PlayerPrefs.SetInt(globalScp.myPrefs.uGuide, 0);
        PlayerPrefs.SetInt(globalScp.myPrefs.uSound, 2);
        PlayerPrefs.Save();
    }

    private void showError(int textId) => showPopUp(REGIST_STATE.POPUP_ERROR, textId);

    private void showPopUp(REGIST_STATE state, int textId)
    {
        setState((int)state);
        showPopUp1(textId);
    }

    // ---- requests ----

    /// <summary>Asks for the starting offer; the account is the stored one, already escaped.</summary>
    public void netRegist()
    {
        send(Scripts.Regist, requestRegist);
    }

    public void requestRegist(WebRequest result)
    {
        answer(result, Scripts.Regist, 0, answer =>
        {
            var (heroes, feuds) = (answer.hero, answer.feud);
            // The offer always holds a feud; one without is unreadable and times out like any other.
            if (feuds.Count == 0) throw new KeyNotFoundException("the offer has no feud");

            userHero = heroes.ToArray();
            userFeud = feuds.ToArray();
            // An offer that comes after the time-out replaces its popup (whose OK does nothing in MAIN) and the
            // cards of an offer that came in before it, so only the server's latest offer is on screen.
            popUp1.SetActive(false);
            clearHeroList();
            makeHeroList(userHero.Length, 1);
            makeFeud();
            setState((int)REGIST_STATE.MAIN);
        }, code =>
        {
            if (code == (int)ENUM_POPUP_TEXT.P_ALREADYMAIN) showPopUp(REGIST_STATE.POPUP_CONFIRM, code);
            else if (code == (int)ENUM_POPUP_TEXT.P_NOUSERDATA) showPopUp(REGIST_STATE.POPUP_BACK, code);
            else showError(code);
        });
    }

    /// <summary>Enrols the two names; the name sent is remembered for the first-run storing.</summary>
    public void netRegistResponse(string uName, string cName)
    {
        sentUserName = uName;
        send(Scripts.RegistRes, requestResponse, uName, cName);
    }

    public void requestResponse(WebRequest result)
    {
        answer(result, (int)ENUM_POPUP_TEXT.P_REGISTOK, _ => showPopUp(REGIST_STATE.POPUP_CONFIRM, (int)ENUM_POPUP_TEXT.P_REGISTOK), code =>
        {
            if (code == (int)ENUM_POPUP_TEXT.P_ALREADYMAIN) showPopUp(REGIST_STATE.POPUP_CONFIRM, code);
            else
            {
                // A refused name was never taken: it must not be stored later.
                sentUserName = "";
                showError(code);
            }
        });
    }

    // ---- the offer on screen ----

    private void clearHeroList() => ListLayout.Clear(heroView);

    /// <summary>The offered heroes, one card a row, hanging from the top of the hero panel.</summary>
    public void makeHeroList(int itemCnt, int colCnt)
    {
        var grid = ListLayout.Hanging(itemCnt, colCnt, (RectTransform)heroPrefab.transform, heroView);
        uStr.text = globalScp.getText(ENUM_UI_TEXT.U_STR);
        uInt.text = globalScp.getText(ENUM_UI_TEXT.U_INT);
        uWis.text = globalScp.getText(ENUM_UI_TEXT.U_WIS);
        uDex.text = globalScp.getText(ENUM_UI_TEXT.U_DEX);
        uLuk.text = globalScp.getText(ENUM_UI_TEXT.U_LUK);
        for (int i = 0; i < itemCnt && i < userHero.Length; i++)
        {
            var h = userHero[i];
            heroName.text = DisplayRules.HeroNameLong(h.h_rep, h.h_name, h.h_rein, inputUserName.text, firstSetup: true);
            showSprite(heroPotImg, DisplayRules.FaceBySex(h.h_sex, h.h_img, faceM, faceF));
            heroType.text = globalScp.getText(h.h_type);
            heroLv.text = "LV " + h.h_lv.ToString(CultureInfo.InvariantCulture);
            showSprite(Star, DisplayRules.Star(h.h_star, star));
            heroStr.text = h.h_str.ToString(CultureInfo.InvariantCulture);
            heroInt.text = h.h_int.ToString(CultureInfo.InvariantCulture);
            heroWis.text = h.h_wis.ToString(CultureInfo.InvariantCulture);
            heroDex.text = h.h_dex.ToString(CultureInfo.InvariantCulture);
            heroLuk.text = h.h_luc.ToString(CultureInfo.InvariantCulture);
            ListLayout.AddItem(grid, heroPrefab, h.h_idx.ToString(CultureInfo.InvariantCulture), i);
        }
    }

    /// <summary>The first offered feud.</summary>
    public void makeFeud()
    {
        var f = userFeud[0];
        feudName.text = globalScp.getText(f.f_name);
        feudLv.SetActive(false);
        showSprite(feudImg, DisplayRules.Entry(buildImg, FeudPicture));
        setTerrain(feudTer1, f.f_ter1);
        setTerrain(feudTer2, f.f_ter2);
        setTerrain(feudTer3, f.f_ter3);
        setTerrain(feudTer4, f.f_ter4);
        uPopu.text = globalScp.getText(ENUM_UI_TEXT.U_POPU);
        uSent.text = globalScp.getText(ENUM_UI_TEXT.U_SENT);
        feudPopu.text = f.f_popu.ToString(CultureInfo.InvariantCulture);
        feudSent.text = f.f_sent.ToString(CultureInfo.InvariantCulture) + "%";
        feudPanel.SetActive(true);
    }

    /// <summary>A terrain number above 0 shows its icon (entry number - 1); 0 or less leaves the place empty.</summary>
    private void setTerrain(Image place, int terrain)
    {
        if (terrain > 0) showSprite(place, DisplayRules.Entry(terrianIcon, terrain - 1));
        else showSprite(place, null);
    }

    /// <summary>An image whose sheet lacks the entry is hidden rather than drawn as a blank plate.</summary>
    private static void showSprite(Image image, Sprite? sprite)
    {
        image.sprite = sprite;
        image.gameObject.SetActive(sprite is not null);
    }
}
