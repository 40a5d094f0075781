/*
 * Start does the work: it hides the overlay, shows the build version and changes the music to 0
 * only if beforeScene is S_NULL.
 */
using Kingdom.Platform;

namespace Kingdom.Game;

/// <summary>The title scene.</summary>
public sealed class title : SceneBase
{
    public Text verText = null!;

    public override void Start()
    {
        globalScp.setEnKey();
        globalScp.sceneChange(SCENE.S_TITLE);
        Debug.Log("Scene:Title");
        sceneLoading.SetActive(false);
        verText.text = globalScp.gameVersion.buildVer;
        if (globalScp.sceneState.beforeScene == (int)SCENE.S_NULL) audioPlayer.changeBgm(0);
    }
}
