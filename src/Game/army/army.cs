using System.Globalization;
using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Army;
using ArmyHero = Kingdom.Protocol.Army.hero;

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
/// The army: the main page (the lists) and two pages opened over it (a corps with its formation, a unit, which opens
/// over the main page or over the corps page), with the layers over each page (occupation popups, catalogue,
/// candidates, order popups, leader pickers), each a menu of its own file. The game's own names for what is open
/// (<c>checkState</c>, <c>beforeState2</c>, <c>beforeStateNewUnit</c>, the pages' popup types, <c>bSubPopUp</c>)
/// are read from the frame's layer stack. A refused order's message returns to the page it came from as it was, with the
/// layer that sent the order still open and working, since a refusal changed nothing.
/// </summary>
public sealed partial class army : GameScene<ARMY_STATE>
{
    [NotBound] public readonly armyMain main;
    [NotBound] public readonly armyOccupation occupation;
    [NotBound] public readonly armyCatalogue catalogue;
    [NotBound] public readonly armyCorps corps;
    [NotBound] public readonly armyCorpsCandidates candidates;
    [NotBound] public readonly armyCorpsOrders corpsOrders;
    [NotBound] public readonly leaderPicker<ArmyHero> corpsLeader;
    [NotBound] public readonly armyUnit unit;
    [NotBound] public readonly armyUnitOrders unitOrders;
    [NotBound] public readonly leaderPicker<ArmyHero> unitLeader;

    public army()
    {
        main = new armyMain(this);
        occupation = new armyOccupation(this);
        catalogue = new armyCatalogue(this);
        corps = new armyCorps(this);
        candidates = new armyCorpsCandidates(this);
        corpsOrders = new armyCorpsOrders(this);
        unit = new armyUnit(this);
        unitOrders = new armyUnitOrders(this);
        corpsLeader = armyLeaders.forCorps(this);
        unitLeader = armyLeaders.forUnit(this);
    }

    /// <summary>The page a refused order returns to: 1 main, 2 corps, 3 unit (the page on top).</summary>
    public int checkState => isOpen(unit) ? 3 : isOpen(corps) ? 2 : 1;
    /// <summary>The page that opened the unit page: 1 main, 2 corps.</summary>
    public int beforeState2 => openedOver(unit) == corps ? 2 : 1;
    /// <summary>The page that opened the unit catalogue: 1 main, 2 corps.</summary>
    public int beforeStateNewUnit => isOpen(catalogue) && openedOver(catalogue) != main ? 2 : 1;
    public int lang = 1;

    [NotBound] public Sprite[] token = [], corpsIcon = [], unitIcon = [];

    public GameObject panelMain = null!, panelCorps = null!, panelUnit = null!;

    public override void Start() => initArmy();

    protected override void loadSheets()
    {
        base.loadSheets();
        token = Resources.LoadAll("02_image/token");
        corpsIcon = Resources.LoadAll("02_image/corps");
        unitIcon = Resources.LoadAll("02_image/unit/unit");
    }

    public void initArmy()
    {
        if (!beginGameScene(SCENE.S_ARMY, "Scene:Army", 4)) return;
        lang = globalScp.getLanguage();
        main.begin();
    }

    /// <summary>The taps are static: a tap left pending by an earlier visit must not act in this one. The pages shown as the main page.</summary>
    protected override void prepareScene()
    {
        resetTaps();
        panelCorps.SetActive(false);
        panelUnit.SetActive(false);
        panelMain.SetActive(true);
    }

    /// <summary>Every static tap field of the scene back at rest.</summary>
    public static void resetTaps()
    {
        m1SelectCorps = m1SelectCon = m1SelectUnit = m1SelectNewUnit = -1;
        m1CheckCorps = m1CheckCon = m1CheckUnit = m1CheckNewUnit = 0;
        m2SelectPos1 = m2SelectPos2 = m2SelectNewUnit = m2SelectHero = m3SelectHero = -1;
        m2CheckUnit = m2CheckNewUnit = m2CheckHero = m3CheckHero = 0;
    }

    // ---- what several layers draw alike ----

    internal static void injury(Image face, bool injured) => DisplayRules.ShowInjury(face, injured);

    /// <summary>Cost rows: icon, owned, owned minus the cost in red below 0. True when something is short.</summary>
    internal bool costRows(RectTransform view, GameObject template, Image icon, Text owned, Text after, int[] cost, int[] have, string prefix = "popRes_", bool tokens = false)
    {
        var list = ArmyRules.CostRows(cost, have);
        ListLayout.FillView(view, 1, template, list, r => prefix + num(r.k), r =>
        {
            DisplayRules.ShowPicture(icon, tokens ? DisplayRules.TokenIcon(r.k, token) : DisplayRules.ResourceIcon(r.k, res));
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

    /// <summary>
    /// A message's OK leaves the page as it was: a refusal changed nothing, and a reload would redraw the formation
    /// without its selection and leave an open recruit popup with a confirm that no longer acts.
    /// </summary>
    public override void refresh() { }

    /// <summary>
    /// The page's back button, also every layer's cancel: the click in every state; on the page the layer on top
    /// closes (its close plays the click), or with none the page leaves.
    /// </summary>
    protected void pageBack(Action leave)
    {
        if (scene.nowState == homeState && scene.bSubPopUp)
        {
            scene.backTop();
            return;
        }
        audioPlayer.click();
        if (scene.nowState == homeState && scene.isTop(this)) leave();
    }
}
