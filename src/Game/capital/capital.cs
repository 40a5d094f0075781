using Kingdom.Platform;

namespace Kingdom.Game;

public enum CAPITAL_STATE
{
    START = 0,
    MAIN = 1,
    POPUP_MSG = 2,
    POPUP_ERROR = 3,
    POPUP_QUESTION_LV = 4,
    NETLOADING = 5,
    SCENELOADING = 6,
    MENU_CASTLE = 7,
    MENU_CASTLE_HERO = 8,
    MENU_COLLAGE = 9,
    MENU_HQ = 10,
    MENU_HEROHALL = 11,
    MENU_CENTRAL = 12,
    MENU_MARKET = 13,
    MENU_BLACKSMITH = 14,
    MENU_EMBASSY = 15,
}

/// <summary>
/// The capital city: the city view with its eight buildings, and the six building menus over it, each a menu
/// of its own file.
/// </summary>
public sealed partial class capital : FramedScene
{
    [NotBound] public readonly capitalCastle castle;
    [NotBound] public readonly capitalCollage collage;
    [NotBound] public readonly capitalHq hq;
    [NotBound] public readonly capitalHerohall herohall;
    [NotBound] public readonly capitalCentral central;
    [NotBound] public readonly capitalBlacksmith blacksmith;

    public capital()
    {
        castle = new capitalCastle(this);
        collage = new capitalCollage(this);
        hq = new capitalHq(this);
        herohall = new capitalHerohall(this);
        central = new capitalCentral(this);
        blacksmith = new capitalBlacksmith(this);
    }

    protected override int NETLOADING => (int)CAPITAL_STATE.NETLOADING;
    protected override int SCENELOADING => (int)CAPITAL_STATE.SCENELOADING;
    protected override int POPUP_ERROR => (int)CAPITAL_STATE.POPUP_ERROR;
    protected override int POPUP_MSG => (int)CAPITAL_STATE.POPUP_MSG;
    protected override bool recordsStateOnError => true;

    internal CAPITAL_STATE state
    {
        get => (CAPITAL_STATE)nowState;
        set => nowState = (int)value;
    }

    /// <summary>The open building menu, and the "menu" of the level-up: -1 none or the castle, 0 college, 1 headquarters, 2 hero hall, 3 central office, 5 blacksmith.</summary>
    public int menuId = -1;

    // The college's and the hero hall's countdowns.
    public int nowtech;
    public float techTimer;
    public int nowHero;
    public float heroTimer;

    [NotBound] public Sprite[] faceM = [], faceF = [], star = [], res = [], skill = [], corps = [], equip = [], unit = [];

    public override void Start() { }

    public override void HidePopUp1() { }
}
