using Kingdom.Platform;
using Kingdom.Protocol;

namespace Kingdom.Game;

/// <summary>
/// What the kingdom scenes (capital, feuds, heroes, army, battle preparation, playback) share beyond the frame:
/// the common states read from the scene's own enum by name (NETLOADING, SCENELOADING, POPUP_ERROR, POPUP_MSG, and
/// MAIN as the view), the start up to the first request, the sprite sheets most of them show, the message popup's
/// OK (an error leads to the title, a message back to where it was shown) and the back key of the states no menu
/// owns (the popups' OK; the view's way back to the hub).
/// </summary>
public abstract class GameScene<TState> : FramedScene where TState : struct, Enum
{
    private static readonly int waitingState = valueOf("NETLOADING"), loadingState = valueOf("SCENELOADING"),
        errorState = valueOf("POPUP_ERROR"), messageState = valueOf("POPUP_MSG"), viewState = valueOf("MAIN");

    private static int valueOf(string name) => Enum.TryParse<TState>(name, out var v) ? Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture) : -1;

    protected sealed override int NETLOADING => waitingState;
    protected sealed override int SCENELOADING => loadingState;
    protected sealed override int POPUP_ERROR => errorState;
    protected sealed override int POPUP_MSG => messageState;
    protected override int VIEW => viewState;
    protected sealed override bool recordsStateOnError => true;

    /// <summary>The state as the scene's own enum.</summary>
    internal TState state
    {
        get
        {
            int n = nowState;
            return System.Runtime.CompilerServices.Unsafe.As<int, TState>(ref n);
        }
        set => nowState = System.Runtime.CompilerServices.Unsafe.As<TState, int>(ref value);
    }

    /// <summary>The sheets the kingdom scenes show: faces, stars, resources (entry 0 the rune).</summary>
    [NotBound] public Sprite[] faceM = [], faceF = [], star = [], res = [];

    /// <summary>Loads the scene's sprite sheets: the shared four, and a scene's own after them.</summary>
    protected virtual void loadSheets()
    {
        faceM = Resources.LoadAll("02_image/hero/face/face_M");
        faceF = Resources.LoadAll("02_image/hero/face/face_f");
        star = Resources.LoadAll("02_image/star");
        res = Resources.LoadAll("02_image/res");
    }

    /// <summary>The scene's own reset at its start, before the account is read: its panels, popups and taps.</summary>
    protected virtual void prepareScene() { }

    /// <summary>
    /// The start every kingdom scene shares: the frame's bookkeeping and overlays, the sheets, the scene's own reset,
    /// the stored account (without one, popup 92026 in the error state and false), the start state, the user name
    /// and the guide step.
    /// </summary>
    protected bool beginGameScene(SCENE scene, string logLine, int guideStep)
    {
        beginScene(scene, logLine);
        loadSheets();
        prepareScene();
        if (!readAccount(POPUP_ERROR)) return false;
        setState(0);
        userName = PlayerPrefs.GetString(globalScp.myPrefs.uName);
        raiseGuide(guideStep);
        return true;
    }

    /// <summary>The message popup's OK: an error leads to the title (the popup stays up while it loads); a message returns.</summary>
    public override void HidePopUp1()
    {
        if (nowState == POPUP_ERROR)
        {
            errorToTitle(false);
            return;
        }
        returnFromMessage();
    }

    /// <summary>The popups take the back key as their OK; the view with no menu of its own leads to the hub.</summary>
    protected override void onBackKey()
    {
        if (nowState == POPUP_MSG || nowState == POPUP_ERROR) HidePopUp1();
        else if (nowState == VIEW && menuOwning(VIEW) is null) goMain();
    }
}
