using Kingdom.Platform;
using Kingdom.Protocol.Feud;

namespace Kingdom.Game;

public enum FEUD_STATE
{
    START = 0,
    MAIN = 1,
    DETAIL = 2,
    FIGHT = 3,
    BUILDING = 4,
    POPUP_MSG = 5,
    POPUP_ERROR = 6,
    NETLOADING = 7,
    SCENELOADING = 8,
}

/// <summary>
/// The feuds: the list of the player's feuds, the detail of one opened over it, the building screen over the
/// detail and the revenge set-up over the list, each a page of the frame's layer stack, with their popups and
/// pickers as layers over them. The game's own names for what is open (<c>m1SubPopType</c>, <c>m2PopUpType</c>,
/// <c>m3PopUpType</c>, <c>bSubPopUp</c>) are read from the stack. A refused order's message returns to the screen
/// as it was drawn, and what the order's handler closes is closed before it is sent.
/// </summary>
public sealed partial class feud : GameScene<FEUD_STATE>
{
    [NotBound] public readonly feudMain list;
    [NotBound] public readonly feudProtect protect;
    [NotBound] public readonly feudNewFeud newFeud;
    [NotBound] public readonly feudDetail detail;
    [NotBound] public readonly feudTax tax;
    [NotBound] public readonly feudNewBuild newBuild;
    [NotBound] public readonly leaderPicker<heroData> lordPicker;
    [NotBound] public readonly feudBuilding building;
    [NotBound] public readonly feudOrders orders;
    [NotBound] public readonly leaderPicker<heroData> landlordPicker;
    [NotBound] public readonly feudRevenge revenge;

    public feud()
    {
        list = new feudMain(this);
        protect = new feudProtect(this);
        newFeud = new feudNewFeud(this);
        detail = new feudDetail(this);
        tax = new feudTax(this);
        newBuild = new feudNewBuild(this);
        building = new feudBuilding(this);
        orders = new feudOrders(this);
        lordPicker = feudHeroes.forLord(this);
        landlordPicker = feudHeroes.forLandlord(this);
        revenge = new feudRevenge(this);
    }

    /// <summary>The centres of the list's twelve places, four columns by three rows from the top left.</summary>
    public static readonly float[] sPosX = [.. Enumerable.Range(0, 12).Select(i => new[] { -240f, -80f, 80f, 240f }[i % 4])];
    public static readonly float[] sPosY = [.. Enumerable.Range(0, 12).Select(i => new[] { 320f, 0f, -320f }[i / 4])];

    /// <summary>1 when the pending levy was ordered from the detail, 0 from the list.</summary>
    public int checkBeforeLevy;

    [NotBound] public Sprite[] terIcon = [], corpsIcon = [], buildImg = [], unitIcon = [], faceE = [], equipImg = [], typeIcon = [];

    public GameObject panelMain = null!, panelFeud = null!, panelBuild = null!, panelFight = null!;

    public override void Start() => initFeud();

    protected override void loadSheets()
    {
        base.loadSheets();
        terIcon = Resources.LoadAll("02_image/feud/terrain_icon");
        corpsIcon = Resources.LoadAll("02_image/corps");
        buildImg = Resources.LoadAll("02_image/feud/building");
        unitIcon = Resources.LoadAll("02_image/unit/unit");
        faceE = Resources.LoadAll("02_image/hero/face/face_e");
        equipImg = Resources.LoadAll("02_image/hero/equip");
        typeIcon = Resources.LoadAll("02_image/unit/cType");
    }

    public void initFeud()
    {
        if (!beginGameScene(SCENE.S_FEUD, "Scene:Feud", 2)) return;
        if (globalScp.sceneState.beforeScene == (int)SCENE.S_PLAY) audioPlayer.changeBgm(1);
        list.begin();
    }

    /// <summary>The list shown, the other screens hidden; no tap left pending by an earlier visit acts in this one.</summary>
    protected override void prepareScene()
    {
        resetTaps();
        panelFeud.SetActive(false);
        panelBuild.SetActive(false);
        panelFight.SetActive(false);
        panelMain.SetActive(true);
    }

    /// <summary>
    /// The pending taps are static and outlive the scene: a tap raised as the last visit left would act in this one.
    /// The feud of the last revenge and its corps are kept, as the battle left them.
    /// </summary>
    public static void resetTaps()
    {
        m1SelectFued = m1SelectLevy = m2SelectBuild = m2SelectNewBuilding = m2SelectHero = m2SelectTax = m3SelectHero = -1;
        m1CheckFeud = m1CheckLevy = m1CheckRevenge = m2CheckBuild = m2CheckNewBuilding = m2CheckHero = m2CheckTax = m3CheckHero = m44CheckMyCorps = 0;
    }

    /// <summary>
    /// The waiting overlay is modal: the buttons that act on any screen (the list's new feud and protection, the
    /// detail's tax, rename, levy, lord and new building) and every popup's own buttons still wait for the answer
    /// under way, and for a message or the next scene.
    /// </summary>
    internal bool takesInput => state is not (FEUD_STATE.START or FEUD_STATE.NETLOADING or FEUD_STATE.SCENELOADING
        or FEUD_STATE.POPUP_MSG or FEUD_STATE.POPUP_ERROR);

    /// <summary>The list's back button and back key: to the hub, from the list only.</summary>
    public override void goMain()
    {
        if (state == FEUD_STATE.MAIN) base.goMain();
    }

    // ---- what several screens draw alike ----

    internal Sprite? face(int pot) => DisplayRules.FaceList(pot, faceM, faceF);

    /// <summary>A hero's name by the name rule, on a label with its colour.</summary>
    internal void heroName(Text label, heroData h)
    {
        var (text, color) = DisplayRules.HeroNameShort(h.name, h.cName, userName);
        label.text = text;
        label.color = color;
    }

    /// <summary>A hero's card: his name by the rule, face, star, and intelligence and wisdom under their captions.</summary>
    internal void heroCard(heroData h, Text name, Image pot, Image starImg, Text textInt, Text textWis, Text intel, Text wis)
    {
        heroName(name, h);
        DisplayRules.ShowPicture(pot, face(h.pot));
        DisplayRules.ShowPicture(starImg, DisplayRules.Star(h.star, star));
        textInt.text = T(90023);
        textWis.text = T(90024);
        intel.text = num(h.intel);
        wis.text = num(h.wis);
    }

    /// <summary>A screen's purse line: the five resources in order, 0 for one the answer lacks.</summary>
    internal static void purse(Text[] labels, int[] amounts)
    {
        for (int k = 0; k < labels.Length; k++) labels[k].text = num(amounts.ElementAtOrDefault(k));
    }

    /// <summary>A feud's custom name, else the text of its name id; shown as plain text.</summary>
    internal static string feudName(string cName, int dName) => string.IsNullOrEmpty(cName) ? T(dName) : cName;

    /// <summary>A labelled part of a tile or row, found by its name; a missing one is logged and written nowhere.</summary>
    internal static Text label(Transform item, string path) =>
        find(item, path)?.gameObject.GetComponent<Text>() ?? new Text();

    internal static Image image(Transform item, string path) =>
        find(item, path)?.gameObject.GetComponent<Image>() ?? new Image();

    internal static void active(Transform item, string path, bool shown) => find(item, path)?.gameObject.SetActive(shown);

    private static Transform? find(Transform item, string path)
    {
        var t = path.Contains('/') ? item.Find(path) : item.FindDeep(path);
        if (t is null) Debug.LogWarning($"{item.gameObject.name} has no {path}");
        return t;
    }

    /// <summary>
    /// Cost cells in a view of four columns, one for each resource whose amount is above 0 (icon k+1 of the
    /// resource sheet), each filled before it is cloned as "res_{k}"; old cells go first. An amount the player does
    /// not own is red; true when one is.
    /// </summary>
    internal bool costCells(RectTransform view, GameObject template, Image icon, Text value, int[] cost, int[] owned)
    {
        bool shortfall = false;
        ListLayout.FillView(view, 4, template, FeudRules.CostKinds(cost), k => "res_" + num(k), k =>
        {
            DisplayRules.ShowPicture(icon, DisplayRules.ResourceIcon(k, res));
            value.text = num(cost[k]);
            bool lacks = owned.ElementAtOrDefault(k) < cost[k];
            shortfall |= lacks;
            value.color = lacks ? FeudRules.Red : FeudRules.White;
        });
        return shortfall;
    }
}
