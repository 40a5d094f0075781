using Kingdom.Platform;

namespace Kingdom.Game;

/// <summary>
/// Stands in for a kingdom scene that is not built yet: it starts as that scene does (its scene id, log line,
/// guide step and music), shows the scene's name and leads back to the hub.
/// </summary>
public sealed class doorScene : FramedScene
{
    /// <summary>What each kingdom scene does at its start, and its common state values.</summary>
    public sealed record Door(SCENE scene, string logLine, int guideStep, bool musicAfterPlay,
        int netLoading, int sceneLoading, int popupError, int popupMsg);

    public static readonly IReadOnlyDictionary<string, Door> Doors = new Dictionary<string, Door>
    {
        ["021_capital"] = new(SCENE.S_CAPITAL, "Scene:Capital", 1, false, 5, 6, 3, 2),
    };

    /// <summary>The scene's own screen, where the back key and the back button lead to the hub.</summary>
    public const int MAIN = 1;

    [NotBound] public Door? door;

    protected override int NETLOADING => door?.netLoading ?? 5;
    protected override int SCENELOADING => door?.sceneLoading ?? 6;
    protected override int POPUP_ERROR => door?.popupError ?? 3;
    protected override int POPUP_MSG => door?.popupMsg ?? 2;
    protected override bool recordsStateOnError => true;

    public override void Start()
    {
        var sceneName = SceneManager.GetActiveScene() is { } active && active.script == this ? active.name : "";
        if (!Doors.TryGetValue(sceneName, out door))
        {
            Debug.LogWarning($"no door for scene '{sceneName}'");
            return;
        }
        beginScene(door.scene, door.logLine);
        if (!readAccount(POPUP_ERROR)) return;
        raiseGuide(door.guideStep);
        if (door.musicAfterPlay && globalScp.sceneState.beforeScene == (int)SCENE.S_PLAY) audioPlayer.changeBgm(1);
        setState(MAIN);
    }

    protected override void onBackKey()
    {
        if (nowState == MAIN) goMain();
        else if (nowState == POPUP_ERROR) HidePopUp1();
    }

    /// <summary>The back button.</summary>
    public void btnBack()
    {
        if (nowState == MAIN) goMain();
    }

    public override void HidePopUp1()
    {
        if (nowState == POPUP_ERROR) errorToTitle(false);
    }
}
