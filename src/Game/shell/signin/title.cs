using System.Globalization;
using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Shell;

namespace Kingdom.Game;

public enum TITLE_STATE
{
    MAIN = 0,
    NETLOADING = 1,
    POPUP_ERROR = 2,
    POPUP_QUIT = 3,
    POPUP_UPDATE = 4,
    POPUP_OUT = 5,
    POPUP_NOTICE = 6,
    SCENELOADING = 7,
    GPGSLOADING = 8,
}

/// <summary>
/// The title: waits for the game-services sign-in, checks the version and the notice with the server, and logs
/// in with the stored account or the typed one. It is also where the stored account is forgotten.
/// </summary>
public sealed class title : FramedScene
{
    /// <summary>The notice of the start-up check.</summary>
    public struct sNotice
    {
        public int idx;
        public int type;
        public float time;
        public string? msg;
    }

    public int setLang = 1;
    public int mainIdx = -1;
    public sNotice notice;

    public Text textTitle = null!;
    public Text textVer = null!;
    public Text textType = null!;
    public InputField inputId = null!;
    public InputField inputPass = null!;
    public GameObject btnJoin = null!;
    public GameObject btnLogin = null!;
    public GameObject btnLogout = null!;
    public GameObject btnExit = null!;
    public GameObject btnGoogle = null!;
    public Text btnJoinText = null!;
    public Text btnLoginText = null!;
    public Text btnLogoutText = null!;
    public Text btnExitText = null!;
    public GameObject PanelUser = null!;
    public Text PanelUserText = null!;
    public GameObject panelNotice = null!;
    public Text textName = null!;
    public Text textNotice = null!;
    public Text noticeBtnText = null!;
    public GameObject GpgsBlock = null!;

    /// <summary>Where the quit question returns when it is cancelled.</summary>
    public int quitReturnState;

    /// <summary>
    /// The quit question was opened while a request waited: its time-out goes on counting outside NETLOADING, so
    /// an answer that never comes still ends in the time-out popup instead of a form blocked by the overlay.
    /// </summary>
    public bool timeOutOutside;

    protected override int NETLOADING => (int)TITLE_STATE.NETLOADING;
    protected override int SCENELOADING => (int)TITLE_STATE.SCENELOADING;
    protected override int POPUP_ERROR => (int)TITLE_STATE.POPUP_ERROR;
    protected override bool dropsLateAnswers => false;

    private bool isIn(TITLE_STATE state) => nowState == (int)state;

    public override void Start() => initTitle();

    public void initTitle()
    {
        Screen.sleepTimeout = Screen.NeverSleep;
        mainIdx = -1;
        beginScene(SCENE.S_TITLE, "Scene:Title");
        panelNotice.SetActive(false);
        if (globalScp.sceneState.beforeScene == (int)SCENE.S_NULL) audioPlayer.changeBgm(0);
        GpgsBlock.SetActive(true);
        setState((int)TITLE_STATE.GPGSLOADING);
        useGPGS.InitGPGS();
    }

    protected override void onBackKey()
    {
        switch ((TITLE_STATE)nowState)
        {
            case TITLE_STATE.MAIN: quitGame(); break;
            case TITLE_STATE.POPUP_ERROR: HidePopUp1(); break;
            case TITLE_STATE.POPUP_QUIT:
            case TITLE_STATE.POPUP_OUT: globalScp.quitGame(); break;
            case TITLE_STATE.POPUP_UPDATE: openStorePage(); break;
            case TITLE_STATE.POPUP_NOTICE: closeNotice(); break;
        }
    }

    protected override void updateScene()
    {
        if (isIn(TITLE_STATE.GPGSLOADING) && useGPGS.bEnd)
        {
            GpgsBlock.SetActive(false);
            setState((int)TITLE_STATE.MAIN);
            goMain();
        }
        if (timeOutOutside && !isIn(TITLE_STATE.NETLOADING))
        {
            netTimer += Time.deltaTime;
            if (netTimer > globalScp.netState.waitingNetTime) netTimeOut();
        }
    }

    protected override void netTimeOut()
    {
        timeOutOutside = false;
        base.netTimeOut();
    }

    /// <summary>The form step after the sign-in: the language, the account in memory, the form, the start-up check.</summary>
    public override void goMain()
    {
        setLang = PlayerPrefs.GetInt(globalScp.myPrefs.uLang, 1);
        bool known = PlayerPrefs.HasKey(globalScp.myPrefs.uId);
        if (known)
        {
            userId = PlayerPrefs.GetString(globalScp.myPrefs.uId);
            userPass = PlayerPrefs.GetString(globalScp.myPrefs.uPass);
            userName = PlayerPrefs.GetString(globalScp.myPrefs.uName);
        }
        else forgetAccountInMemory();
        uiSetting(known);
        netGameBase();
    }

    /// <summary>Lays the form out for a known account (login and logout only) or for a new one (the fields).</summary>
    public void uiSetting(bool knownAccount)
    {
        textTitle.text = globalScp.getText(ENUM_UI_TEXT.U_TITLE);
        btnJoinText.text = globalScp.getText(ENUM_UI_TEXT.U_JOIN);
        btnLoginText.text = globalScp.getText(ENUM_UI_TEXT.U_LOGIN);
        btnLogoutText.text = globalScp.getText(ENUM_UI_TEXT.U_LOGOUT);
        textVer.text = globalScp.gameVersion.buildVer;
        textType.transform.parent?.gameObject.SetActive(true);
        textType.text = globalScp.getText(ENUM_UI_TEXT.U_LITE);
        popUp1.SetActive(false);
        hidePopUp2();

        if (knownAccount)
        {
            moveTo(inputId.gameObject, -1000, 0);
            moveTo(inputPass.gameObject, -1000, 0);
            moveTo(btnJoin, -1000, 0);
            moveTo(btnLogin, 0, -120);
            moveTo(btnLogout, 0, -320);
            PanelUser.SetActive(true);
            PanelUserText.text = userName;
        }
        else
        {
            moveTo(inputId.gameObject, 0, -50);
            moveTo(inputPass.gameObject, 0, -140);
            moveTo(btnJoin, -100, -260);
            moveTo(btnLogin, 100, -260);
            moveTo(btnLogout, -1000, 0);
            PanelUser.SetActive(false);
            PanelUserText.text = "";
        }

        btnExit.SetActive(true);
        btnExitText.text = globalScp.getText(ENUM_UI_TEXT.U_EXIT);
        btnGoogle.SetActive(true);
        moveTo(btnGoogle, 210, -590);
        var googleText = btnGoogle.transform.Find("Text")?.gameObject.GetComponent<Text>();
        if (googleText is not null)
        {
            var action = globalScp.getText(useGPGS.bLogin ? ENUM_UI_TEXT.U_LOGOUT : ENUM_UI_TEXT.U_LOGIN2);
            googleText.text = TextFormat.Format("Google {0}", action);
        }
        else Debug.LogWarning("btnGoogle has no label named Text");
    }

    private static void moveTo(GameObject obj, float x, float y)
    {
        var z = obj.transform.localPosition.z;
        obj.transform.localPosition = new Vector3(x, y, z);
    }

    // ---- buttons ----

    public void clickLogin()
    {
        if (!isIn(TITLE_STATE.MAIN)) return;
        audioPlayer.click();
        int ltype = 1;
        if (string.IsNullOrEmpty(userId) || string.IsNullOrEmpty(userPass))
        {
            userId = inputId.text;
            userPass = inputPass.text;
            if (string.IsNullOrEmpty(userId))
            {
                setState((int)TITLE_STATE.POPUP_ERROR);
                showPopUp1((int)ENUM_POPUP_TEXT.P_BLANKID);
                return;
            }
            if (string.IsNullOrEmpty(userPass))
            {
                setState((int)TITLE_STATE.POPUP_ERROR);
                showPopUp1((int)ENUM_POPUP_TEXT.P_BLANKPASS);
                return;
            }
            ltype = 0;
        }
        netGameLogin(ltype);
    }

    public void clickJoin()
    {
        if (!isIn(TITLE_STATE.MAIN)) return;
        audioPlayer.click();
        leaveFor("011_Join", setLoadingState: false);
    }

    public void clickLogout()
    {
        if (!isIn(TITLE_STATE.MAIN)) return;
        audioPlayer.click();
        deleteStoredAccount();
        forgetAccountInMemory();
        uiSetting(false);
        setState((int)TITLE_STATE.MAIN);
    }

    /// <summary>Signs out of the game services and starts the run again from the start-up scene, without the overlay.</summary>
    public void clickGoogleLogout()
    {
        if (!isIn(TITLE_STATE.MAIN)) return;
        audioPlayer.playStop();
        deleteStoredAccount();
        forgetAccountInMemory();
        useGPGS.LogoutGPGS();
        startSceneMove("000_logo");
    }

    /// <summary>The exit button, in any state: the quit question.</summary>
    public void quitGame()
    {
        audioPlayer.click();
        if (!isIn(TITLE_STATE.POPUP_QUIT))
        {
            // From the waiting state the question returns to the form, and the request keeps its time-out.
            if (isIn(TITLE_STATE.NETLOADING))
            {
                quitReturnState = (int)TITLE_STATE.MAIN;
                timeOutOutside = true;
            }
            else quitReturnState = nowState;
        }
        showPopUp2((int)ENUM_POPUP_TEXT.P_QUIT);
        setState((int)TITLE_STATE.POPUP_QUIT);
    }

    public void PopUp2Yes()
    {
        audioPlayer.click();
        if (isIn(TITLE_STATE.POPUP_QUIT))
        {
            globalScp.quitGame();
            return;
        }
        hidePopUp2();
    }

    /// <summary>
    /// Closes the quit question. An answer or the time-out may have moved the state on while it was open; then the
    /// state stays where they put it, so their popup keeps its way out.
    /// </summary>
    public void PopUp2No()
    {
        audioPlayer.click();
        hidePopUp2();
        if (isIn(TITLE_STATE.POPUP_QUIT)) nowState = quitReturnState;
    }

    public override void HidePopUp1()
    {
        switch ((TITLE_STATE)nowState)
        {
            case TITLE_STATE.POPUP_OUT:
                globalScp.quitGame();
                break;
            case TITLE_STATE.POPUP_UPDATE:
                openStorePage();
                break;
            case TITLE_STATE.POPUP_ERROR:
                deleteStoredAccount();
                userId = "";
                userPass = "";
                uiSetting(false);
                popUp1.SetActive(false);
                setState((int)TITLE_STATE.MAIN);
                break;
        }
    }

    public void closeNotice()
    {
        audioPlayer.click();
        panelNotice.SetActive(false);
        setState((int)TITLE_STATE.MAIN);
    }

    private static void openStorePage() => Application.OpenURL(GameSettings.StorePage);

    private static void deleteStoredAccount()
    {
        if (!PlayerPrefs.HasKey(globalScp.myPrefs.uId)) return;
        PlayerPrefs.DeleteKey(globalScp.myPrefs.uId);
        PlayerPrefs.DeleteKey(globalScp.myPrefs.uPass);
        PlayerPrefs.DeleteKey(globalScp.myPrefs.uName);
        PlayerPrefs.Save();
    }

    private void forgetAccountInMemory()
    {
        userId = "";
        userPass = "";
        userName = "";
    }

    // ---- requests ----

    /// <summary>The handler of the request the overlay waits for.</summary>
    private Action<WebRequest>? waitingFor;

    /// <summary>The title's requests carry the account as it is held here, escaped once when sent.</summary>
    private void sendTitle(string id, string pass, Script script, Action<WebRequest> handler, params object?[] values)
    {
        timeOutOutside = false;
        waitingFor = handler;
        sendAs(id, pass, script, handler, values);
    }

    /// <summary>The start-up check: the account in memory, or the guest account when there is none.</summary>
    public void netGameBase()
    {
        bool hasAccount = !string.IsNullOrEmpty(userId);
        var id = hasAccount ? userId : GameSettings.GuestId;
        var pass = hasAccount ? userPass : GameSettings.GuestPass;
        var token = useFCM.bToken ? useFCM.tId : "";
        sendTitle(id, pass, Scripts.TitleCheck, requestGameBase, setLang, useGPGS.GetPlatformIDGPGS(), token);
    }

    public void requestGameBase(WebRequest result)
    {
        answer(result, Scripts.TitleCheck, 0, answer =>
        {
            if (answer.ver[0].ver > globalScp.gameVersion.buildVerInt)
            {
                setState((int)TITLE_STATE.POPUP_UPDATE);
                showPopUp1((int)ENUM_POPUP_TEXT.P_UPDATE);
                return;
            }

            var n = (answer.notice ?? throw new KeyNotFoundException("the answer has no 'notice'"))[0];
            var read = new sNotice { idx = n.idx, type = n.type, time = n.time, msg = n.msg };
            if (read.type == 1)
            {
                notice = read;
                setState((int)TITLE_STATE.POPUP_OUT);
                showPopUp1((int)ENUM_POPUP_TEXT.P_SWORD);
                popUp1Text.text = TextFormat.Format(globalScp.getText(ENUM_POPUP_TEXT.P_SWORD), globalScp.getTimeString(read.time));
                return;
            }

            var user = (answer.user ?? throw new KeyNotFoundException("the answer has no 'user'"))[0];
            notice = read;
            if (user.id.Length > 0 && user.pass.Length > 0)
            {
                userId = user.id;
                userPass = user.pass;
                userName = user.name;
                uiSetting(true);
            }
            // An answer that comes after the time-out replaces its popup, whose OK does nothing in these states.
            popUp1.SetActive(false);
            if (read.type == 0) showNotice();
            else setState((int)TITLE_STATE.MAIN);
        }, loadFailed);
        answered(requestGameBase);
    }

    private void showNotice()
    {
        setState((int)TITLE_STATE.POPUP_NOTICE);
        panelNotice.SetActive(true);
        textName.text = globalScp.getText(ENUM_UI_TEXT.U_NOTICE);
        textNotice.text = (notice.msg ?? "").Replace("\\n", "\n", StringComparison.Ordinal);
        noticeBtnText.text = globalScp.getText(ENUM_UI_TEXT.U_CONFIRM);
    }

    /// <summary>The login: ltype 1 for the account in memory, 0 for the one typed into the form.</summary>
    public void netGameLogin(int ltype) =>
        sendTitle(userId, userPass, Scripts.Title, requestLogin, ltype, useGPGS.GetPlatformIDGPGS());

    public void requestLogin(WebRequest result)
    {
        answer(result, Scripts.Title, -1, answer =>
        {
            // Each record replaces the one before: the last one wins.
            if (answer.user is [.., var last])
            {
                userId = last.id;
                userPass = last.pass;
                userName = last.name;
                mainIdx = last.midx;
            }

            PlayerPrefs.SetString(globalScp.myPrefs.uId, userId);
            PlayerPrefs.SetProtectedString(globalScp.myPrefs.uPass, userPass);
            PlayerPrefs.SetString(globalScp.myPrefs.uName, userName);
            PlayerPrefs.SetInt(globalScp.myPrefs.uLang, setLang);
            PlayerPrefs.Save();

            leaveFor(mainIdx == -1 ? "012_regist" : "020_main");
        }, loadFailed);
        answered(requestLogin);
    }

    /// <summary>
    /// The answer the overlay waited for was handled: a time-out counted outside the waiting state has nothing left
    /// to wait for. A late answer to an older request leaves it running.
    /// </summary>
    private void answered(Action<WebRequest> handler)
    {
        if (waitingFor is not null && waitingFor.Equals(handler)) timeOutOutside = false;
    }
}
