using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Hero;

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
/// The heroes: the roster page, the detail of one hero opened over it as a page, and the detail's sub-popups as
/// layers over the detail (questions, the equipment picker). The open sub-popup's number (<see cref="m2PopUpType"/>)
/// and <c>bSubPopUp</c> are the frame's layer stack; the scene keeps the pending order (<see cref="m2Order"/>).
/// </summary>
public sealed partial class hero : GameScene<HERO_STATE>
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
    }

    /// <summary>The stored language: the rename popup's title follows it.</summary>
    public int lang;

    /// <summary>The open sub-popup's type over the detail; -1 none.</summary>
    public int m2PopUpType => openType(detail);

    /// <summary>The order being sent (-1 none); a pending 1 is the level series.</summary>
    public int m2Order = -1;

    [NotBound] public Sprite[] equipImg = [];

    public GameObject panelMain = null!, panelDetail = null!;

    public override void Start() => initHero();

    protected override void loadSheets()
    {
        base.loadSheets();
        equipImg = Resources.LoadAll("02_image/hero/equip");
    }

    public void initHero()
    {
        if (!beginGameScene(SCENE.S_HERO, "Scene:Hero", 3)) return;
        lang = globalScp.getLanguage();
        roster.begin();
    }

    protected override void prepareScene()
    {
        m2Order = -1;
        resetTaps();
        panelDetail.SetActive(false);
        panelMain.SetActive(true);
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

    // ---- the sub-popups ----

    /// <summary>The cancel of every sub-popup, and the back key while one is open: only in the detail with one open.</summary>
    public void btnM2PopUpNo()
    {
        if (state == HERO_STATE.DETAIL && bSubPopUp) backTop();
    }

    /// <summary>Whether a sub-popup of this type is the one open in the detail: the test of every popup button.</summary>
    internal bool subPopUpOpen(params int[] types) =>
        state == HERO_STATE.DETAIL && bSubPopUp && Array.IndexOf(types, m2PopUpType) >= 0;

    /// <summary>Whether the detail's own buttons act: in the detail with nothing over it.</summary>
    internal bool detailFree => onPage(detail);

    /// <summary>
    /// Opens a question sub-popup over the detail: its number, what its confirms do, and a close that ends the
    /// pending order with its popup (the level series ends when the level popup closes).
    /// </summary>
    internal void askOver(GameObject popup, int type, Action yes, Closes yesCloses = Closes.AtOnce, Action? other = null,
        InputField? clearsOnRefusal = null) =>
        ask(popup, yes, no: () => m2Order = -1, type: type, yesCloses: yesCloses, other: other, clearsOnRefusal: clearsOnRefusal);
}

/// <summary>
/// A question sub-popup of the detail: the popup types it shows, its popup object and how it is filled. Opening it
/// fills it and asks it over the detail; its confirms run the order <see cref="HeroRules.orderFor"/> names.
/// </summary>
public abstract class heroSubPopUp : SceneMenu<hero>
{
    protected heroSubPopUp(hero scene) : base(scene) { }

    public abstract GameObject popup { get; }

    /// <summary>Fills the popup for one of its types.</summary>
    public abstract void fill(int type);

    /// <summary>Fills and opens the popup over the detail; its gold (Yes) and rune (other) confirms send the orders of its type.</summary>
    public virtual void open(int type)
    {
        fill(type);
        var yes = HeroRules.orderFor(type, HeroRules.Confirm.Yes) ?? HeroRules.orderFor(type, HeroRules.Confirm.Gold) ?? HeroRules.orderFor(type, HeroRules.Confirm.Etc);
        var rune = HeroRules.orderFor(type, HeroRules.Confirm.Rune);
        scene.askOver(popup, type, () => scene.orders.send(yes), HeroRules.yesCloses(type), rune is { } r ? () => scene.orders.send(r) : null);
    }
}
