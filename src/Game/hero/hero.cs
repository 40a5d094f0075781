using System.Globalization;
using Kingdom.Platform;
using Kingdom.Protocol;

namespace Kingdom.Game;

public enum HERO_STATE
{
    START = 0,
    MAIN = 1,
    DETAIL = 2,
    POPUP_MSG = 3,
    POPUP_ERROR = 4,
    NETLOADING = 5,
    SCENELOADING = 6,
}

/// <summary>
/// The heroes: the roster page and the detail of one hero that replaces it, with the detail's sub-popups over the
/// detail. Each layer is a menu of its own file; the scene keeps what they share: the sprite sheets, the open
/// sub-popup (<see cref="m2PopUpType"/> with the frame's <c>bSubPopUp</c>) and the pending order (<see cref="m2Order"/>).
/// </summary>
public sealed partial class hero : FramedScene
{
    [NotBound] public readonly heroRoster roster;
    [NotBound] public readonly heroDetail detail;
    [NotBound] public readonly heroOrders orders;
    [NotBound] public readonly heroPopLv popLv;
    [NotBound] public readonly heroPopUp popUp;
    [NotBound] public readonly heroPopClear popClear;
    [NotBound] public readonly heroPopSt popSt;
    [NotBound] public readonly heroEquip equip;
    [NotBound] public readonly heroName rename;

    /// <summary>Every sub-popup layer, each owning its popup types.</summary>
    [NotBound] private readonly heroSubPopUp[] subPopUps;

    public hero()
    {
        roster = new heroRoster(this);
        detail = new heroDetail(this);
        orders = new heroOrders(this);
        popLv = new heroPopLv(this);
        popUp = new heroPopUp(this);
        popClear = new heroPopClear(this);
        popSt = new heroPopSt(this);
        equip = new heroEquip(this);
        rename = new heroName(this);
        subPopUps = [popLv, popUp, popClear, popSt, equip, rename];
    }

    protected override int NETLOADING => (int)HERO_STATE.NETLOADING;
    protected override int SCENELOADING => (int)HERO_STATE.SCENELOADING;
    protected override int POPUP_ERROR => (int)HERO_STATE.POPUP_ERROR;
    protected override int POPUP_MSG => (int)HERO_STATE.POPUP_MSG;
    protected override int VIEW => (int)HERO_STATE.MAIN;
    protected override bool recordsStateOnError => true;

    internal HERO_STATE state => (HERO_STATE)nowState;

    /// <summary>The stored language: the rename popup's title follows it.</summary>
    public int lang;

    /// <summary>The open sub-popup's type (-1 none); it counts only while <c>bSubPopUp</c> is set.</summary>
    public int m2PopUpType = -1;

    /// <summary>The order being sent (-1 none); a pending 1 is the level series.</summary>
    public int m2Order = -1;

    [NotBound] public Sprite[] faceM = [], faceF = [], star = [], res = [], equipImg = [];

    public GameObject panelMain = null!, panelDetail = null!;


    public override void Start() => initHero();

    public void initHero()
    {
        beginScene(SCENE.S_HERO, "Scene:Hero");
        bSubPopUp = false;
        m2PopUpType = -1;
        m2Order = -1;
        resetTaps();
        panelDetail.SetActive(false);
        panelMain.SetActive(true);
        foreach (var p in subPopUps) p.popup.SetActive(false);
        faceM = Resources.LoadAll("02_image/hero/face/face_M");
        faceF = Resources.LoadAll("02_image/hero/face/face_f");
        star = Resources.LoadAll("02_image/star");
        res = Resources.LoadAll("02_image/res");
        equipImg = Resources.LoadAll("02_image/hero/equip");

        if (!readAccount((int)HERO_STATE.POPUP_ERROR)) return;
        setState((int)HERO_STATE.START);
        userName = PlayerPrefs.GetString(globalScp.myPrefs.uName);
        raiseGuide(3);
        lang = globalScp.getLanguage();
        roster.begin();
    }

    /// <summary>
    /// The list taps are static and outlive a scene: a tap left pending by the last visit would otherwise act in
    /// this one. Every selection and flag starts clear.
    /// </summary>
    internal static void resetTaps()
    {
        m1SelectHero = -1; m1CheckHero = 0;
        m2SelectSkill = -1; m2CheckSkill = 0;
        m2SelectTrait = -1; m2CheckTrait = 0;
        m2SelectEquip = -1; m2CheckEquip = 0;
    }

    // ---- the frame ----

    /// <summary>The message and error popups take the back key as their OK; the roster and the detail are menus.</summary>
    protected override void onBackKey()
    {
        if (state is HERO_STATE.POPUP_MSG or HERO_STATE.POPUP_ERROR) HidePopUp1();
    }

    /// <summary>
    /// The message popup's OK: an error leads to the title (the popup stays up while it loads); a message returns
    /// to the detail and asks for it again, so a refusal always lands on the server's state.
    /// </summary>
    public override void HidePopUp1()
    {
        if (state == HERO_STATE.POPUP_ERROR)
        {
            errorToTitle(false);
            return;
        }
        returnFromMessage();
    }

    // ---- the sub-popups ----

    /// <summary>The layer that shows a popup type; null for a type no layer has.</summary>
    internal heroSubPopUp? layerOf(int type) => Array.Find(subPopUps, p => p.shows(type));

    /// <summary>Opens a sub-popup over the detail: its popup shown, its type set, filled, the mark set.</summary>
    internal void openSubPopUp(int type)
    {
        if (layerOf(type) is not { } layer) return;
        layer.popup.SetActive(true);
        m2PopUpType = type;
        layer.fill(type);
        bSubPopUp = true;
    }

    /// <summary>
    /// Closes the open sub-popup as its cancel does, without the click: its layer cleans up, the mark and the type
    /// are cleared, and the pending order goes with its popup (the level series ends when the level popup closes).
    /// </summary>
    internal void closeSubPopUp()
    {
        if (!bSubPopUp) return;
        bSubPopUp = false;
        layerOf(m2PopUpType)?.close(m2PopUpType);
        m2PopUpType = -1;
        m2Order = -1;
    }

    /// <summary>The cancel of every sub-popup, and the back key while one is open: only in the detail with one open.</summary>
    public void btnM2PopUpNo()
    {
        if (state != HERO_STATE.DETAIL || !bSubPopUp) return;
        audioPlayer.click();
        closeSubPopUp();
    }

    /// <summary>Whether a sub-popup of this type is the one open in the detail: the test of every popup button.</summary>
    internal bool subPopUpOpen(params int[] types) =>
        state == HERO_STATE.DETAIL && bSubPopUp && Array.IndexOf(types, m2PopUpType) >= 0;

    /// <summary>Whether the detail's own buttons act: in the detail with nothing over it.</summary>
    internal bool detailFree => state == HERO_STATE.DETAIL && !bSubPopUp;

    /// <summary>A client-side refusal over the detail: the message, whose OK reloads the detail.</summary>
    internal void refuse(int textId) => actionFailed(textId, (int)HERO_STATE.DETAIL);
}

/// <summary>
/// A sub-popup layer of the detail: the popup types it shows, its popup object, how it is filled and how it closes.
/// It owns no state of its own: a sub-popup is open in the detail's state, marked by <c>bSubPopUp</c>.
/// </summary>
public abstract class heroSubPopUp : SceneMenu<hero>
{
    private readonly int[] types;

    protected heroSubPopUp(hero scene, params int[] types) : base(scene) => this.types = types;

    public bool shows(int type) => Array.IndexOf(types, type) >= 0;

    public abstract GameObject popup { get; }

    /// <summary>Fills the popup for one of its types, once it is shown.</summary>
    public abstract void fill(int type);

    /// <summary>Hides the popup; layers with previews or input clear them too.</summary>
    public virtual void close(int type) => popup.SetActive(false);
}
