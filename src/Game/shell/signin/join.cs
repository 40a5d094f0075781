/*
 * Runs the sign-up form as a small state machine: the buttons act only in MAIN, a request goes out
 * through the inherited sendAs, and its handler ends in one of two popup states. HidePopUp1 then
 * reads that state to decide what closing the popup means: back to the form after an error, on to
 * another scene after a completed sign-up. The chosen language and the new account pass to the
 * other scenes through PlayerPrefs. mainIdx carries the server's answer from requestJoin to the
 * scene choice made when the popup closes.
 */
using System.Globalization;
using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Shell;

namespace Kingdom.Game;

public enum JOIN_STATE
{
    MAIN = 0,
    NETLOADING = 1,
    POPUP_ERROR = 2,
    POPUP_CONFIRM = 3,
    SCENELOADING = 4,
}

/// <summary>
/// The sign-up: a new account from an id, a password typed twice and an e-mail address. The client only checks
/// that the fields are filled; the server judges the rest. The language chosen here becomes the client's.
/// </summary>
public sealed class join : FramedScene
{
    // userId and userPass (the frame's) hold the typed id and password as they were typed.
    [NotBound] public string userPass2 = "";
    [NotBound] public string userEmail = "";
    /// <summary>
    /// Holds an ENUM_TEXT_TYPE number. initJoin overwrites the 1 before the form is drawn, and the
    /// sign-up request sends the value along.
    /// </summary>
    public int setLang = 1;
    /// <summary>
    /// Stays -1 until a sign-up answer brings a user record; -1 sends the player to the first
    /// set-up instead of the main scene.
    /// </summary>
    public int mainIdx = -1;

    public InputField inputId = null!;
    public InputField inputPass = null!;
    public InputField inputPass2 = null!;
    public InputField inputEmail = null!;
    public Text textMain = null!;
    public Text textIdGuide = null!;
    public Text textPassGuide = null!;
    public Text textPass2Guide = null!;
    public Text textExplain = null!;
    public Text btnCommitText = null!;
    public Text btnBackText = null!;
    public Text btnIdCheckText = null!;
    public Text btnL1Text = null!;
    public Text btnL2Text = null!;
    public Text btnL3Text = null!;
    public Text btnL4Text = null!;

    /// <summary>
    /// The base class works with plain state numbers, and each scene numbers its own: NETLOADING is
    /// 1 here but 2 in regist. These overrides must follow JOIN_STATE if it is reordered.
    /// </summary>
    protected override int NETLOADING => (int)JOIN_STATE.NETLOADING;
    protected override int SCENELOADING => (int)JOIN_STATE.SCENELOADING;
    protected override int POPUP_ERROR => (int)JOIN_STATE.POPUP_ERROR;
    protected override bool dropsLateAnswers => false;

    private bool isIn(JOIN_STATE state) => nowState == (int)state;

    public override void Start() => initJoin();

    public void initJoin()
    {
        globalScp.setEnKey();
        // A stored language wins over the system's. One taken from the system is not written here;
        // it reaches the preferences on cancel, on a language button or with a completed sign-up.
        setLang = PlayerPrefs.HasKey(globalScp.myPrefs.uLang)
            ? PlayerPrefs.GetInt(globalScp.myPrefs.uLang, 1)
            : globalScp.checkOSLanguage();
        beginScene(SCENE.S_JOIN, "Scene:Join");
        uiJoin();
        mainIdx = -1;
        setState((int)JOIN_STATE.MAIN);
    }

    /// <summary>The form's texts in the client's language; each language button in its own.</summary>
    public void uiJoin()
    {
        textMain.text = globalScp.getText(ENUM_UI_TEXT.U_NEWUSER);
        textIdGuide.text = globalScp.getText(ENUM_UI_TEXT.U_IDGUIDE);
        textPassGuide.text = globalScp.getText(ENUM_UI_TEXT.U_PASSGUIDE);
        textPass2Guide.text = globalScp.getText(ENUM_UI_TEXT.U_PASS2GUIDE);
        textExplain.text = globalScp.getText(ENUM_UI_TEXT.U_JOINEX1);
        btnCommitText.text = globalScp.getText(ENUM_UI_TEXT.U_JOIN);
        btnBackText.text = globalScp.getText(ENUM_UI_TEXT.U_CANCEL);
        btnIdCheckText.text = globalScp.getText(ENUM_UI_TEXT.U_IDCHECK);
        btnL1Text.text = globalScp.getText2((int)ENUM_UI_TEXT.U_LANG, (int)ENUM_TEXT_TYPE.T_KOR);
        btnL2Text.text = globalScp.getText2((int)ENUM_UI_TEXT.U_LANG, (int)ENUM_TEXT_TYPE.T_EN);
        btnL3Text.text = globalScp.getText2((int)ENUM_UI_TEXT.U_LANG, (int)ENUM_TEXT_TYPE.T_JP);
        btnL4Text.text = globalScp.getText2((int)ENUM_UI_TEXT.U_LANG, (int)ENUM_TEXT_TYPE.T_CNC);
        TabLook.Select(setLang, btnL1Text, btnL2Text, btnL3Text, btnL4Text);
    }

    /// <summary>
    /// While a request waits or a scene loads no case matches, so the back key does nothing then.
    /// </summary>
    protected override void onBackKey()
    {
        switch ((JOIN_STATE)nowState)
        {
            case JOIN_STATE.POPUP_ERROR:
            case JOIN_STATE.POPUP_CONFIRM: HidePopUp1(); break;
            case JOIN_STATE.MAIN: btnJoinCancel(); break;
        }
    }

    // ---- buttons ----

    public void btnIdCheck()
    {
        if (!isIn(JOIN_STATE.MAIN)) return;
        audioPlayer.click();
        userId = inputId.text;
        if (string.IsNullOrEmpty(userId))
        {
            showError((int)ENUM_POPUP_TEXT.P_BLANKID);
            return;
        }
        netIdCheck(userId);
    }

    /// <summary>
    /// A field holding only spaces counts as filled, and the two passwords are not compared here.
    /// </summary>
    public void btnJoinConfirm()
    {
        if (!isIn(JOIN_STATE.MAIN)) return;
        audioPlayer.click();
        userId = inputId.text;
        userPass = inputPass.text;
        userPass2 = inputPass2.text;
        userEmail = inputEmail.text;
        // The first empty field is the one reported; the server judges everything else.
        int blank =
            string.IsNullOrEmpty(userId) ? (int)ENUM_POPUP_TEXT.P_BLANKID
            : string.IsNullOrEmpty(userPass) ? (int)ENUM_POPUP_TEXT.P_BLANKPASS
            : string.IsNullOrEmpty(userPass2) ? (int)ENUM_POPUP_TEXT.P_BLANKPASS2
            : string.IsNullOrEmpty(userEmail) ? (int)ENUM_POPUP_TEXT.P_BLANKEMAIL
            : 0;
        // 0 stands for "nothing blank", so no P_BLANK text used above may have the number 0.
        if (blank != 0)
        {
            showError(blank);
            return;
        }
        netJoin(userId, userPass, userPass2, userEmail);
    }

    /// <summary>Back to the title, keeping the language chosen here.</summary>
    public void btnJoinCancel()
    {
        if (!isIn(JOIN_STATE.MAIN)) return;
        audioPlayer.click();
        PlayerPrefs.SetInt(globalScp.myPrefs.uLang, setLang);
        PlayerPrefs.Save();
        leaveFor("010_title");
    }

    public void btnL1() => pickLanguage(ENUM_TEXT_TYPE.T_KOR);
    public void btnL2() => pickLanguage(ENUM_TEXT_TYPE.T_EN);
    public void btnL3() => pickLanguage(ENUM_TEXT_TYPE.T_JP);
    public void btnL4() => pickLanguage(ENUM_TEXT_TYPE.T_CNC);

    /// <summary>
    /// Refused outside MAIN, so the language cannot change under a waiting sign-up, whose handler
    /// stores setLang again.
    /// </summary>
    private void pickLanguage(ENUM_TEXT_TYPE language)
    {
        if (!isIn(JOIN_STATE.MAIN)) return;
        audioPlayer.click();
        setLang = (int)language;
        changeLang();
    }

    /// <summary>
    /// Saves the choice, then redraws the whole form; getText is given no language, so setLang
    /// itself only reaches the button highlight.
    /// </summary>
    public void changeLang()
    {
        PlayerPrefs.SetInt(globalScp.myPrefs.uLang, setLang);
        PlayerPrefs.Save();
        uiJoin();
    }

    /// <summary>
    /// Does nothing in the other states, so a popup must be shown together with its state.
    /// </summary>
    public override void HidePopUp1()
    {
        if (isIn(JOIN_STATE.POPUP_CONFIRM))
        {
            audioPlayer.click();
            popUp1.SetActive(false);
            leaveFor(mainIdx == -1 ? "012_regist" : "020_main");
        }
        else if (isIn(JOIN_STATE.POPUP_ERROR))
        {
            audioPlayer.click();
            popUp1.SetActive(false);
            setState((int)JOIN_STATE.MAIN);
        }
    }

    /// <summary>
    /// Sets the state that lets HidePopUp1 close this popup and return to MAIN.
    /// </summary>
    private void showError(int textId)
    {
        setState((int)JOIN_STATE.POPUP_ERROR);
        showPopUp1(textId);
    }

    // ---- requests ----

    /// <summary>Asks whether the id is free; no password goes with it.</summary>
    public void netIdCheck(string uId)
    {
        sendAs(uId, null, Scripts.JoinIdCheck, requestIdCheck);
    }

    /// <summary>The id check has no success value: whatever code comes back is the verdict shown.</summary>
    public void requestIdCheck(WebRequest result) => answer(result, 0, _ => showError(0), showError);

    public void netJoin(string uId, string uPass, string uPass2, string uEmail)
    {
        // No account is stored yet: the typed entries take the account's places.
        sendAs(uId, uPass, Scripts.Join, requestJoin, uPass2, uEmail, 0, setLang, useGPGS.GetPlatformIDGPGS());
    }

    /// <summary>
    /// Stores the id and password from the server's record, not the typed ones. The scene changes
    /// only once the popup is closed.
    /// </summary>
    public void requestJoin(WebRequest result)
    {
        answer(result, Scripts.Join, (int)ENUM_POPUP_TEXT.P_JOINCOMPLETE, answer =>
        {
            // With several records the last one wins. With none, nothing is stored and mainIdx
            // keeps -1, which leads to 012_regist; a midx of 5 would lead to 020_main.
            foreach (var u in answer.user)
            {
                PlayerPrefs.SetString(globalScp.myPrefs.uId, u.id);
                PlayerPrefs.SetProtectedString(globalScp.myPrefs.uPass, u.pass);
                PlayerPrefs.SetInt(globalScp.myPrefs.uLang, setLang);
                PlayerPrefs.Save();
                mainIdx = u.midx;
            }
            setState((int)JOIN_STATE.POPUP_CONFIRM);
            showPopUp1((int)ENUM_POPUP_TEXT.P_JOINCOMPLETE);
        }, showError);
    }
}
