using System.Globalization;
using Kingdom.Platform;
using Kingdom.Protocol;

namespace Kingdom.Game;

public enum ARMY_STATE
{
    START = 0,
    MAIN = 1,
    CORPS = 2,
    UNIT = 3,
    POPUP_MSG = 4,
    POPUP_ERROR = 5,
    NETLOADING = 6,
    SCENELOADING = 7,
}

/// <summary>
/// The army: three pages (the main lists, a corps with its formation, a unit), each a menu owning its state, and
/// the layers over them (occupation, catalogue, candidates, orders, leader pickers), each a menu of its own file.
/// <c>checkState</c> names the page a refused order returns to; a message's OK returns to that page as it was, with
/// the layer that sent the order still open and working, since a refusal changed nothing.
/// </summary>
public sealed partial class army : FramedScene
{
    [NotBound] public readonly armyMain main;
    [NotBound] public readonly armyOccupation occupation;
    [NotBound] public readonly armyCatalogue catalogue;
    [NotBound] public readonly armyCorps corps;
    [NotBound] public readonly armyCorpsCandidates candidates;
    [NotBound] public readonly armyCorpsOrders corpsOrders;
    [NotBound] public readonly armyCorpsLeader corpsLeader;
    [NotBound] public readonly armyUnit unit;
    [NotBound] public readonly armyUnitOrders unitOrders;
    [NotBound] public readonly armyUnitLeader unitLeader;

    public army()
    {
        main = new armyMain(this);
        occupation = new armyOccupation(this);
        catalogue = new armyCatalogue(this);
        corps = new armyCorps(this);
        candidates = new armyCorpsCandidates(this);
        corpsOrders = new armyCorpsOrders(this);
        corpsLeader = new armyCorpsLeader(this);
        unit = new armyUnit(this);
        unitOrders = new armyUnitOrders(this);
        unitLeader = new armyUnitLeader(this);
    }

    protected override int NETLOADING => (int)ARMY_STATE.NETLOADING;
    protected override int SCENELOADING => (int)ARMY_STATE.SCENELOADING;
    protected override int POPUP_ERROR => (int)ARMY_STATE.POPUP_ERROR;
    protected override int POPUP_MSG => (int)ARMY_STATE.POPUP_MSG;
    protected override bool recordsStateOnError => true;
    protected override int VIEW => (int)ARMY_STATE.MAIN;

    internal ARMY_STATE state => (ARMY_STATE)nowState;

    /// <summary>The page a refused order returns to: 1 main, 2 corps, 3 unit.</summary>
    public int checkState = 1;
    /// <summary>The page that opened the unit page: 1 main, 2 corps.</summary>
    public int beforeState2 = 1;
    /// <summary>The page that opened the unit catalogue: 1 main, 2 corps.</summary>
    public int beforeStateNewUnit = 1;
    public int lang = 1;

    [NotBound] public Sprite[] faceM = [], faceF = [], star = [], res = [], token = [], corpsIcon = [], unitIcon = [];

    public GameObject panelMain = null!, panelCorps = null!, panelUnit = null!;


    internal static string T(int id) => globalScp.getText(id);

    /// <summary>Texts joined by blanks, as the captions of two or three words are written.</summary>
    internal static string Words(params int[] ids) => string.Join(" ", ids.Select(T));

    public override void Start() => initArmy();

    public void initArmy()
    {
        beginScene(SCENE.S_ARMY, "Scene:Army");
        bSubPopUp = false;
        faceM = Resources.LoadAll("02_image/hero/face/face_M");
        faceF = Resources.LoadAll("02_image/hero/face/face_f");
        star = Resources.LoadAll("02_image/star");
        res = Resources.LoadAll("02_image/res");
        token = Resources.LoadAll("02_image/token");
        corpsIcon = Resources.LoadAll("02_image/corps");
        unitIcon = Resources.LoadAll("02_image/unit/unit");
        // The taps are static: a tap left pending by an earlier visit must not act in this one.
        resetTaps();
        foreach (var m in Menus)
            if (m is armyLayer layer) layer.hide();
        if (!readAccount((int)ARMY_STATE.POPUP_ERROR)) return;
        setState((int)ARMY_STATE.START);
        userName = PlayerPrefs.GetString(globalScp.myPrefs.uName);
        raiseGuide(4);
        lang = globalScp.getLanguage();
        checkState = 1;
        beforeState2 = 1;
        beforeStateNewUnit = 1;
        panelCorps.SetActive(false);
        panelUnit.SetActive(false);
        panelMain.SetActive(true);
        main.begin();
    }

    /// <summary>Every static tap field of the scene back at rest.</summary>
    public static void resetTaps()
    {
        m1SelectCorps = m1SelectCon = m1SelectUnit = m1SelectNewUnit = -1;
        m1CheckCorps = m1CheckCon = m1CheckUnit = m1CheckNewUnit = 0;
        m2SelectPos1 = m2SelectPos2 = m2SelectNewUnit = m2SelectHero = m3SelectHero = -1;
        m2CheckUnit = m2CheckNewUnit = m2CheckHero = m3CheckHero = 0;
    }

    /// <summary>The state of the page <c>checkState</c> names.</summary>
    internal int pageState => checkState switch { 2 => (int)ARMY_STATE.CORPS, 3 => (int)ARMY_STATE.UNIT, _ => (int)ARMY_STATE.MAIN };

    /// <summary>A refused order: its message, whose OK returns to the page <c>checkState</c> names.</summary>
    internal void refused(int code) => actionFailed(code, pageState);

    /// <summary>An order: code 0 runs the action, any other code is a message back on the page of <c>checkState</c>.</summary>
    internal void order(Script script, Action onDone, Action<int>? onRefused = null, params object?[] values) =>
        send(script, result => answer(result, 0, _ => onDone(), code =>
        {
            onRefused?.Invoke(code);
            refused(code);
        }), values);

    // ---- the frame ----

    protected override void onBackKey()
    {
        if (state is ARMY_STATE.POPUP_MSG or ARMY_STATE.POPUP_ERROR) HidePopUp1();
    }

    /// <summary>The main page's back button and its back key with no layer open: to the hub.</summary>
    public override void goMain()
    {
        if (state != ARMY_STATE.MAIN || bSubPopUp) return;
        base.goMain();
    }

    public override void HidePopUp1()
    {
        if (state == ARMY_STATE.POPUP_ERROR)
        {
            errorToTitle(false);
            return;
        }
        returnFromMessage();
    }

    // ---- what several layers draw alike ----

    /// <summary>A picture from a sheet entry the server named; none (out of range) shows no picture.</summary>
    internal static void picture(Image img, Sprite? sprite) => DisplayRules.ShowPicture(img, sprite);

    internal static void injury(Image face, bool injured)
    {
        if (face.transform.Find("Injury")?.gameObject.GetComponent<Image>() is { } mark)
            mark.color = Color.FromBytes(255, 0, 0, injured ? 100 : 0);
    }

    /// <summary>The cover named "No" beside a button's caption: shown while the button is not offered.</summary>
    internal static void cover(Text caption, bool offered)
    {
        if (caption.transform.parent?.Find("No") is { } no) no.gameObject.SetActive(!offered);
    }

    internal static void show(Text caption, bool shown) => caption.transform.parent?.gameObject.SetActive(shown);

    /// <summary>
    /// A cost or reward view: one row per entry, sharing the view's height equally, each filled by
    /// <paramref name="fill"/> before it is cloned; old rows go first. Returns the number of rows.
    /// </summary>
    internal static int rows<TRow>(RectTransform view, GameObject template, string prefix, IReadOnlyList<TRow> items, Func<TRow, int> key, Action<TRow> fill)
    {
        ListLayout.Clear(view);
        if (items.Count == 0) return 0;
        var grid = new GridLayout { itemCnt = items.Count, colCnt = 1, rows = items.Count, parent = view };
        grid.cellWidth = view.rect.width;
        grid.cellHeight = view.rect.height / items.Count;
        for (int i = 0; i < items.Count; i++)
        {
            fill(items[i]);
            ListLayout.AddItem(grid, template, prefix + num(key(items[i])), i);
        }
        return items.Count;
    }

    /// <summary>Cost rows: icon, owned, owned minus the cost in red below 0. True when something is short.</summary>
    internal bool costRows(RectTransform view, GameObject template, Image icon, Text owned, Text after, int[] cost, int[] have, string prefix = "popRes_", bool tokens = false)
    {
        var list = ArmyRules.CostRows(cost, have);
        rows(view, template, prefix, list, r => r.k, r =>
        {
            picture(icon, tokens ? DisplayRules.TokenIcon(r.k, token) : DisplayRules.ResourceIcon(r.k, res));
            owned.text = num(r.owned);
            after.text = num(r.after);
            after.color = r.shortfall ? DisplayRules.ShortfallColor : DisplayRules.PlainNameColor;
        });
        return list.Any(r => r.shortfall);
    }

    /// <summary>A hero's name by the short rule, on a label with its colour; <paramref name="rep"/> first where a card shows it.</summary>
    internal void heroName(Text label, int nameId, string name2, int? rep = null)
    {
        var (text, color) = DisplayRules.HeroNameShort(nameId, name2, userName);
        label.text = rep is { } r ? (r == -1 ? "" : T(r)) + " " + text : text;
        label.color = color;
    }
}

/// <summary>A page of the army (main, corps, unit).</summary>
public abstract class armyPage : SceneMenu<army>
{
    protected armyPage(army scene, ARMY_STATE state) : base(scene, (int)state) { }

    /// <summary>The page is shown and takes input: its state, and no layer over it.</summary>
    protected bool free => scene.nowState == homeState && !scene.bSubPopUp;

    /// <summary>
    /// A message's OK leaves the page as it was: a refusal changed nothing, and a reload would redraw the formation
    /// without its selection and leave an open recruit popup with a confirm that no longer acts.
    /// </summary>
    public override void refresh() { }
}

/// <summary>A layer over a page (a popup or panel): owns no state, is hidden at scene start.</summary>
public abstract class armyLayer : SceneMenu<army>
{
    protected armyLayer(army scene) : base(scene) { }

    public abstract void hide();

    protected bool inState(ARMY_STATE s) => scene.state == s;
}
