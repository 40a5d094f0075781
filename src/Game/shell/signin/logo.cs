/*
 * Start clears the timer and the language flag, then starts a coroutine that sets the flag once a
 * language is stored. Update adds up frame time and leaves for the title when both conditions
 * hold.
 */
using System.Collections;
using Kingdom.Platform;

namespace Kingdom.Game;

/// <summary>The start-up scene: the studio text for at least two seconds, a stored language, then the title.</summary>
public sealed class logo : SceneBase
{
    public Text logoText = null!;
    public float logoTimer;
    public int localeLoad;

    public override void Start() => initLogo();

    public void initLogo()
    {
        globalScp.setEnKey();
        globalScp.sceneChange(SCENE.S_NULL);
        logoTimer = 0;
        localeLoad = 0;
        sceneLoading.SetActive(false);
        StartCoroutine(getLocale());
        useFCM.initFCM();
    }

    public IEnumerator getLocale()
    {
        // A stored language is kept; the OS language is used only when there is none.
        if (!PlayerPrefs.HasKey(globalScp.myPrefs.uLang))
        {
            PlayerPrefs.SetInt(globalScp.myPrefs.uLang, globalScp.checkOSLanguage());
            PlayerPrefs.Save();
        }
        localeLoad = 1;
        yield return null;
    }

    public override void Update()
    {
        if (logoTimer >= 2.0f && localeLoad == 1) exitLogo();
        else if (logoTimer > -2)
        {
            logoTimer += Time.deltaTime;
            showLogo();
        }
    }

    public void showLogo() => logoText.text = "OrvaneStudio";

    public void exitLogo()
    {
        // At -2 both tests in Update fail, so the move is started just once.
        logoTimer = -2;
        sceneLoading.SetActive(true);
        startSceneMove("010_title");
    }
}
