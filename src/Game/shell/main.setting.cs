/*
 * Runs the settings panel and the two paged readers, terms and help, that open from it. The shared
 * state goes from MAIN to MENU_SETTING, on to MENU_TERMS or MENU_HELP and back the same way, and
 * each button handler returns at once when the state is not its own. Picking a sound level or
 * language updates the shared field, writes it to PlayerPrefs and redraws through showSetting. The
 * readers keep a page index that the page buttons change before showTerms or showHelp lays the
 * page out again. Closing the settings returns to MAIN and calls netMain.
 */
using Kingdom.Platform;

namespace Kingdom.Game;

// Settings (sound level, language, game information) with the terms and help readers.
public sealed partial class main
{
    /// <summary>
    /// Counts from 0 to 3, while the text assets are numbered from 1; loadTerms adds the one.
    /// </summary>
    public int termsPage;
    /// <summary>
    /// Counts from 0 to 5 and serves both as index into HelpPages and as offset from HELP1, so the
    /// table and those texts must keep the same order.
    /// </summary>
    public int helpPage;

    private static readonly Color CaptionColor = Color.FromBytes(183, 164, 113);
    private static readonly Color ChosenColor = Color.FromBytes(250, 220, 125);

    /// <summary>Help pages: title text and content height in view heights.</summary>
    private static readonly (int title, float factor)[] HelpPages =
    [
        ((int)ENUM_UI_TEXT.U_CAPITAL, 1f),
        ((int)ENUM_UI_TEXT.U_FEUD, 1f),
        ((int)ENUM_UI_TEXT.U_HERO, 1.2f),
        ((int)ENUM_UI_TEXT.U_UNIT, 1f),
        ((int)ENUM_UI_TEXT.U_ARMY, 1f),
        ((int)ENUM_UI_TEXT.U_BATTLE, 2f),
    ];

    public GameObject setPanel = null!;
    public Text setName = null!, setSoundText = null!, setLangText = null!, setEtcText = null!, setSound = null!, setLang = null!;
    public Text setEtc1 = null!, setEtc2 = null!, setEtc3 = null!, setEtc4 = null!, setEtc5 = null!, setEtc6 = null!, setEtc7 = null!;
    public Text setBtnS1Text = null!, setBtnS2Text = null!, setBtnS3Text = null!, setBtnS4Text = null!;
    public Text setBtnL1Text = null!, setBtnL2Text = null!, setBtnL3Text = null!, setBtnL4Text = null!;
    public Text setBtnTermsText = null!, setBtnClearText = null!;

    public GameObject termsPanel = null!;
    public Text termsName = null!, termsBtnText = null!, termsText = null!;
    public GameObject termsUpBtn = null!, termsDownBtn = null!;
    public ScrollRect termsView = null!;
    public RectTransform termsScrollPanel = null!;

    public GameObject helpPanel = null!;
    public Text helpName = null!, helpBtnText = null!, helpText = null!;
    public GameObject helpUpBtn = null!, helpDownBtn = null!;
    public ScrollRect helpView = null!;
    public RectTransform helpScrollPanel = null!;

    /// <summary>
    /// The position in the array is the sound level, matching setBtnS1 to setBtnS4, so reordering
    /// would highlight the wrong button.
    /// </summary>
    private Text[] soundCaptions => [setBtnS1Text, setBtnS2Text, setBtnS3Text, setBtnS4Text];
    /// <summary>
    /// The position is the language number: showSetting names entry i in language i and highlights
    /// entry lang.
    /// </summary>
    private Text[] langCaptions => [setBtnL1Text, setBtnL2Text, setBtnL3Text, setBtnL4Text];

    // ---- settings ----

    public void btnConfig()
    {
        if (state != MAIN_STATE.MAIN) return;
        audioPlayer.playEffect(0);
        showSetting();
        state = MAIN_STATE.MENU_SETTING;
    }

    /// <summary>
    /// Redraws the whole panel from sound and lang, so it serves both for opening and after each
    /// change. It leaves state alone; btnConfig sets that itself.
    /// </summary>
    public void showSetting()
    {
        setPanel.SetActive(true);
        setName.text = globalScp.getText(ENUM_UI_TEXT.U_SET);
        setSoundText.text = globalScp.getText(ENUM_UI_TEXT.U_SET1);
        setLangText.text = globalScp.getText(ENUM_UI_TEXT.U_SET2);
        setEtcText.text = globalScp.getText(ENUM_UI_TEXT.U_SET3);
        // The level names have to be consecutive in the enum from U_SOUND0 on: level 2 reads
        // U_SOUND0 + 2.
        setSound.text = TextFormat.Format(globalScp.getText(ENUM_UI_TEXT.U_SOUND), globalScp.getText((int)ENUM_UI_TEXT.U_SOUND0 + sound));
        setLang.text = TextFormat.Format(globalScp.getText(ENUM_UI_TEXT.U_LANG), globalScp.getText2((int)ENUM_UI_TEXT.U_LANG, lang));
        setEtc1.text = TextFormat.Format(globalScp.getText(ENUM_UI_TEXT.U_INFO1), globalScp.getText(ENUM_UI_TEXT.U_TITLE), globalScp.gameVersion.buildVer);
        Text[] info = [setEtc2, setEtc3, setEtc4, setEtc5, setEtc6, setEtc7];
        // Six consecutive texts fill setEtc2 to setEtc7: U_INFO2 + 0 goes to setEtc2 and U_INFO2 +
        // 5 to setEtc7. A new enum entry between them would shift the lines after it.
        for (int i = 0; i < info.Length; i++) info[i].text = globalScp.getText((int)ENUM_UI_TEXT.U_INFO2 + i);
        var sounds = soundCaptions;
        var langs = langCaptions;
        for (int i = 0; i < 4; i++)
        {
            sounds[i].text = globalScp.getText((int)ENUM_UI_TEXT.U_SOUND0 + i);
            // Each language button names its language in that language.
            langs[i].text = globalScp.getText2((int)ENUM_UI_TEXT.U_LANG, i);
            sounds[i].color = CaptionColor;
            langs[i].color = CaptionColor;
        }
        // The loop has put all captions back to the plain colour, so only the current choice
        // stands out. A value outside 0 to 3 highlights nothing instead of indexing past the
        // array.
        if (sound is >= 0 and <= 3) sounds[sound].color = ChosenColor;
        if (lang is >= 0 and <= 3) langs[lang].color = ChosenColor;
        setBtnTermsText.text = globalScp.getText(ENUM_UI_TEXT.U_TERMS);
        btnHelpText.text = globalScp.getText(ENUM_UI_TEXT.U_HELP);
        setBtnClearText.text = globalScp.getText(ENUM_UI_TEXT.U_CONFIRM);
        // The terms exist in Korean only.
        setBtnTermsText.transform.parent?.Find("No")?.gameObject.SetActive(lang != 0);
    }

    public void setBtnS1() => setSoundLevel(0);
    public void setBtnS2() => setSoundLevel(1);
    public void setBtnS3() => setSoundLevel(2);
    public void setBtnS4() => setSoundLevel(3);

    /// <summary>The sound buttons play no click: the level they set is heard at once.</summary>
    private void setSoundLevel(int level)
    {
        // Tapping the level already set does nothing, which spares a write to the preferences and
        // a redraw.
        if (state != MAIN_STATE.MENU_SETTING || sound == level) return;
        audioPlayer.changeVolume(level);
        // The field has to be set before changeSound, which takes the level to store and to show
        // from it and not from a parameter.
        sound = level;
        changeSound();
    }

    public void changeSound()
    {
        PlayerPrefs.SetInt(globalScp.myPrefs.uSound, sound);
        PlayerPrefs.Save();
        showSetting();
    }

    public void setBtnL1() => setLanguage((int)ENUM_TEXT_TYPE.T_KOR);
    public void setBtnL2() => setLanguage((int)ENUM_TEXT_TYPE.T_EN);
    public void setBtnL3() => setLanguage((int)ENUM_TEXT_TYPE.T_JP);
    public void setBtnL4() => setLanguage((int)ENUM_TEXT_TYPE.T_CNC);

    private void setLanguage(int language)
    {
        if (state != MAIN_STATE.MENU_SETTING || lang == language) return;
        audioPlayer.playEffect(0);
        // Set before changeLang, since the stored value and the redraw both read this field.
        lang = language;
        changeLang();
    }

    /// <summary>Stores the language and redraws every text of the hub in it at once.</summary>
    public void changeLang()
    {
        PlayerPrefs.SetInt(globalScp.myPrefs.uLang, lang);
        PlayerPrefs.Save();
        Engine.Current.RefreshTexts();
        showSetting();
        mainUi();
        // Runs the guide again at the step it is already on, so that its text follows the
        // language; from step 5 on it is left alone.
        if (guide <= 4) setGuide(guide);
        setMainData();
    }

    public void btnSettingClose()
    {
        if (state != MAIN_STATE.MENU_SETTING) return;
        audioPlayer.playEffect(0);
        setPanel.SetActive(false);
        // Changes were already stored when made; this also stores the current values when the
        // player closes the panel without touching anything.
        PlayerPrefs.SetInt(globalScp.myPrefs.uLang, lang);
        PlayerPrefs.SetInt(globalScp.myPrefs.uSound, sound);
        PlayerPrefs.Save();
        beforeState = (int)MAIN_STATE.MAIN;
        state = MAIN_STATE.MAIN;
        netMain();
    }

    // ---- terms ----

    public void btnShowTerms()
    {
        // In a language other than 0 the tap is ignored without a click, in step with the "No"
        // mark that showSetting puts on the button.
        if (state != MAIN_STATE.MENU_SETTING || lang != 0) return;
        audioPlayer.playEffect(0);
        termsPanel.SetActive(true);
        setPanel.SetActive(false);
        termsPage = 0;
        state = MAIN_STATE.MENU_TERMS;
        showTerms();
    }

    public void btnTermsPageUp()
    {
        if (state != MAIN_STATE.MENU_TERMS) return;
        audioPlayer.playEffect(0);
        // Up means forward. The last index is 3: page 2 moves to 3, and page 3 stays and is merely
        // drawn again.
        if (termsPage <= 2) termsPage++;
        showTerms();
    }

    public void btnTermsPageDown()
    {
        if (state != MAIN_STATE.MENU_TERMS) return;
        audioPlayer.playEffect(0);
        if (termsPage > 0) termsPage--;
        showTerms();
    }

    public void btnHideTerms()
    {
        if (state != MAIN_STATE.MENU_TERMS) return;
        audioPlayer.playEffect(0);
        termsPanel.SetActive(false);
        // The panel was only hidden, and its texts still hold because the language can change only
        // in MENU_SETTING, so no redraw is needed.
        setPanel.SetActive(true);
        state = MAIN_STATE.MENU_SETTING;
    }

    public void showTerms()
    {
        termsName.text = globalScp.getText(ENUM_UI_TEXT.U_TERMS);
        termsBtnText.text = globalScp.getText(ENUM_UI_TEXT.U_CONFIRM);
        // Each terms page gets four view heights whatever its length; fitting again on every page
        // change also brings the reader back to the top.
        fitPage(termsScrollPanel, termsView, 4f);
        termsText.text = loadTerms(termsPage);
        termsDownBtn.SetActive(termsPage != 0);
        termsUpBtn.SetActive(termsPage != 3);
    }

    /// <summary>
    /// Page 0 loads "04_text/terms1" and page 3 "04_text/terms4". An AssetException is logged and
    /// gives an empty page, so the reader can still be paged and closed; other exceptions pass
    /// through.
    /// </summary>
    private static string loadTerms(int page)
    {
        var path = "04_text/terms" + num(page + 1);
        try
        {
            return Resources.LoadText(path).text;
        }
        catch (AssetException e)
        {
            Debug.LogWarning($"terms page {path}: {e.Message}");
            return "";
        }
    }

    // ---- help ----

    public void btnShowHelp()
    {
        if (state != MAIN_STATE.MENU_SETTING) return;
        audioPlayer.playEffect(0);
        setPanel.SetActive(false);
        helpPanel.SetActive(true);
        helpPage = 0;
        state = MAIN_STATE.MENU_HELP;
        showHelp();
    }

    public void btnHelpPageUp()
    {
        if (state != MAIN_STATE.MENU_HELP) return;
        audioPlayer.playEffect(0);
        // The last index is 5, so 4 is the highest page that may still advance. A new help page
        // means changing this limit, the range and the button test in showHelp, and HelpPages.
        if (helpPage <= 4) helpPage++;
        showHelp();
    }

    public void btnHelpPageDown()
    {
        if (state != MAIN_STATE.MENU_HELP) return;
        audioPlayer.playEffect(0);
        if (helpPage > 0) helpPage--;
        showHelp();
    }

    public void btnHideHelp()
    {
        if (state != MAIN_STATE.MENU_HELP) return;
        audioPlayer.playEffect(0);
        helpPanel.SetActive(false);
        setPanel.SetActive(true);
        state = MAIN_STATE.MENU_SETTING;
    }

    public void showHelp()
    {
        // Guards the two HelpPages lookups: outside 0 to 5 the title is empty and the content one
        // view height tall.
        bool known = helpPage is >= 0 and <= 5;
        var title = known ? globalScp.getText(HelpPages[helpPage].title) : "";
        helpName.text = globalScp.getText(ENUM_UI_TEXT.U_HELP) + ":" + title;
        helpBtnText.text = globalScp.getText(ENUM_UI_TEXT.U_CONFIRM);
        fitPage(helpScrollPanel, helpView, known ? HelpPages[helpPage].factor : 1f);
        // The help texts must be consecutive from HELP1: page 2 reads HELP1 + 2.
        helpText.text = globalScp.getText((int)ENUM_GUIDE.HELP1 + helpPage);
        helpDownBtn.SetActive(helpPage != 0);
        helpUpBtn.SetActive(helpPage != 5);
    }

    /// <summary>A reader page: the content a number of view heights tall, its top at the view's top.</summary>
    private static void fitPage(RectTransform content, ScrollRect view, float factor)
    {
        // Example: with a view 400 high and a factor of 2, h is 800 and the offsets are -400 and
        // 400. The position becomes (400 - 800) / 2 = -200, which puts the content's top at -200 +
        // 400 = 200, half the view height above its centre. A factor of 1 gives position 0.
        float vh = view.transform.rect.height;
        float h = factor * vh;
        content.offsetMin = new Vector2(content.offsetMin.x, -h / 2);
        content.offsetMax = new Vector2(content.offsetMax.x, h / 2);
        // Comes after the offsets, because setting those moves the rectangle as well; x is forced
        // to 0 and z is kept.
        content.localPosition = new Vector3(0, (vh - h) / 2, content.localPosition.z);
    }
}
