/*
 * Draws the hub's settings panel and applies and stores the sound level and the language.
 * scene.sound and scene.lang hold the current choice: a button changes one of them, saves it to
 * PlayerPrefs and has showSetting redraw the panel from both. A language change also redraws the
 * hub behind the panel. The buttons work only in the MENU_SETTING state, which btnConfig enters
 * from MAIN and btnSettingClose leaves again.
 */
using Kingdom.Platform;

namespace Kingdom.Game;

/// <summary>
/// The hub's settings: the sound level and the language (stored at once and again on closing), the game's
/// information, and the doors to the terms and the help readers.
/// </summary>
public sealed class mainSetting : SceneMenu<main>
{
    public mainSetting(main scene) : base(scene, (int)MAIN_STATE.MENU_SETTING) { }

    public GameObject setPanel = null!;
    public Text setName = null!, setSoundText = null!, setLangText = null!, setEtcText = null!, setSound = null!, setLang = null!;
    public Text setEtc1 = null!, setEtc2 = null!, setEtc3 = null!, setEtc4 = null!, setEtc5 = null!, setEtc6 = null!, setEtc7 = null!;
    public Text setBtnS1Text = null!, setBtnS2Text = null!, setBtnS3Text = null!, setBtnS4Text = null!;
    public Text setBtnL1Text = null!, setBtnL2Text = null!, setBtnL3Text = null!, setBtnL4Text = null!;
    public Text setBtnTermsText = null!, setBtnClearText = null!;

    /// <summary>
    /// The position in each array is the value it stands for, 0 to 3, because showSetting uses the
    /// sound level or language number as the index. Reordering the captions would highlight the
    /// wrong button.
    /// </summary>
    private Text[] soundCaptions => [setBtnS1Text, setBtnS2Text, setBtnS3Text, setBtnS4Text];
    private Text[] langCaptions => [setBtnL1Text, setBtnL2Text, setBtnL3Text, setBtnL4Text];

    internal void hide() => setPanel.SetActive(false);

    public override void back() => btnSettingClose();

    public void btnConfig()
    {
        if (scene.state != MAIN_STATE.MAIN) return;
        audioPlayer.click();
        showSetting();
        scene.state = MAIN_STATE.MENU_SETTING;
    }

    /// <summary>
    /// Reads the choice from the scene and not from PlayerPrefs, so callers must set scene.sound
    /// and scene.lang first. It neither checks nor changes the state.
    /// </summary>
    public void showSetting()
    {
        int sound = scene.sound, lang = scene.lang;
        setPanel.SetActive(true);
        setName.text = globalScp.getText(ENUM_UI_TEXT.U_SET);
        setSoundText.text = globalScp.getText(ENUM_UI_TEXT.U_SET1);
        setLangText.text = globalScp.getText(ENUM_UI_TEXT.U_SET2);
        setEtcText.text = globalScp.getText(ENUM_UI_TEXT.U_SET3);
        // The level names must stay consecutive in the enum: level 2 takes the text at U_SOUND0 +
        // 2.
        setSound.text = TextFormat.Format(globalScp.getText(ENUM_UI_TEXT.U_SOUND), globalScp.getText((int)ENUM_UI_TEXT.U_SOUND0 + sound));
        setLang.text = TextFormat.Format(globalScp.getText(ENUM_UI_TEXT.U_LANG), globalScp.getText2((int)ENUM_UI_TEXT.U_LANG, lang));
        setEtc1.text = TextFormat.Format(globalScp.getText(ENUM_UI_TEXT.U_INFO1), globalScp.getText(ENUM_UI_TEXT.U_TITLE), globalScp.gameVersion.buildVer);
        Text[] info = [setEtc2, setEtc3, setEtc4, setEtc5, setEtc6, setEtc7];
        // Six consecutive texts starting at U_INFO2; the last, i = 5, goes to setEtc7.
        for (int i = 0; i < info.Length; i++) info[i].text = globalScp.getText((int)ENUM_UI_TEXT.U_INFO2 + i);
        var sounds = soundCaptions;
        var langs = langCaptions;
        // Every caption goes back to the plain colour first, so the previous choice loses its
        // highlight before the new one is coloured.
        for (int i = 0; i < 4; i++)
        {
            sounds[i].text = globalScp.getText((int)ENUM_UI_TEXT.U_SOUND0 + i);
            // Each language button names its language in that language.
            langs[i].text = globalScp.getText2((int)ENUM_UI_TEXT.U_LANG, i);
            sounds[i].color = TabLook.GoldCaption;
            langs[i].color = TabLook.GoldCaption;
        }
        // A stored value outside 0 to 3 leaves all four captions plain instead of indexing past
        // the array.
        if (sound is >= 0 and <= 3) sounds[sound].color = TabLook.GoldChosenCaption;
        if (lang is >= 0 and <= 3) langs[lang].color = TabLook.GoldChosenCaption;
        setBtnTermsText.text = globalScp.getText(ENUM_UI_TEXT.U_TERMS);
        // The help button's caption is a field of the scene, but it is redrawn here so that it
        // follows a language change too.
        scene.btnHelpText.text = globalScp.getText(ENUM_UI_TEXT.U_HELP);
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
        // Tapping the level already set ends here, with no volume change, save or redraw.
        if (scene.state != MAIN_STATE.MENU_SETTING || scene.sound == level) return;
        audioPlayer.changeVolume(level);
        scene.sound = level;
        changeSound();
    }

    /// <summary>
    /// Only stores and redraws; the volume itself must already have been changed, as setSoundLevel
    /// does.
    /// </summary>
    public void changeSound()
    {
        PlayerPrefs.SetInt(globalScp.myPrefs.uSound, scene.sound);
        PlayerPrefs.Save();
        showSetting();
    }

    /// <summary>
    /// The four language constants have to agree with the order of langCaptions, since the number
    /// passed here becomes the index of the highlighted caption.
    /// </summary>
    public void setBtnL1() => setLanguage((int)ENUM_TEXT_TYPE.T_KOR);
    public void setBtnL2() => setLanguage((int)ENUM_TEXT_TYPE.T_EN);
    public void setBtnL3() => setLanguage((int)ENUM_TEXT_TYPE.T_JP);
    public void setBtnL4() => setLanguage((int)ENUM_TEXT_TYPE.T_CNC);

    private void setLanguage(int language)
    {
        if (scene.state != MAIN_STATE.MENU_SETTING || scene.lang == language) return;
        audioPlayer.click();
        // Must come before changeLang, which saves and draws whatever scene.lang then holds.
        scene.lang = language;
        changeLang();
    }

    /// <summary>Stores the language and redraws every text of the hub in it at once.</summary>
    public void changeLang()
    {
        PlayerPrefs.SetInt(globalScp.myPrefs.uLang, scene.lang);
        PlayerPrefs.Save();
        Engine.Current.RefreshTexts();
        showSetting();
        scene.mainUi();
        // The guide is set again at its present step so that its text changes language; steps
        // above 4 are left alone.
        if (scene.guide <= 4) scene.setGuide(scene.guide);
        scene.setMainData();
    }

    public void btnSettingClose()
    {
        // While the terms or the help are open the state is theirs, so this does nothing until
        // they return to MENU_SETTING.
        if (scene.state != MAIN_STATE.MENU_SETTING) return;
        audioPlayer.click();
        setPanel.SetActive(false);
        PlayerPrefs.SetInt(globalScp.myPrefs.uLang, scene.lang);
        PlayerPrefs.SetInt(globalScp.myPrefs.uSound, scene.sound);
        PlayerPrefs.Save();
        // The state returns to MAIN before the hub's data is asked for again, and btnConfig can
        // open the panel only from that state.
        scene.state = MAIN_STATE.MAIN;
        scene.netMain();
    }
}
