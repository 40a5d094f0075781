using Kingdom.Platform;

namespace Kingdom.Game;

/// <summary>The help: six pages from the language pack, one for each kingdom scene and the units.</summary>
public sealed class mainHelp : mainReader
{
    public mainHelp(main scene) : base(scene, MAIN_STATE.MENU_HELP, 5) { }

    /// <summary>Help pages: title text and content height in view heights.</summary>
    private static readonly (int title, float factor)[] HelpPages =
    [
        ((int)ENUM_UI_TEXT.U_CAPITAL, 1f),
        ((int)ENUM_UI_TEXT.U_FEUD, 1f),
        ((int)ENUM_UI_TEXT.U_HERO, 1.2f),
        ((int)ENUM_UI_TEXT.U_UNIT, 1f),
        ((int)ENUM_UI_TEXT.U_ARMY, 1f),
        ((int)ENUM_UI_TEXT.U_BATTLE, 2f),
    ];

    public int helpPage;

    public GameObject helpPanel = null!;
    public Text helpName = null!, helpBtnText = null!, helpText = null!;
    public GameObject helpUpBtn = null!, helpDownBtn = null!;
    public ScrollRect helpView = null!;
    public RectTransform helpScrollPanel = null!;

    protected override GameObject panel => helpPanel;
    protected override GameObject upButton => helpUpBtn;
    protected override GameObject downButton => helpDownBtn;
    protected override int page { get => helpPage; set => helpPage = value; }

    public void btnShowHelp()
    {
        if (scene.state != MAIN_STATE.MENU_SETTING) return;
        open();
    }

    public void btnHelpPageUp() => turn(1);
    public void btnHelpPageDown() => turn(-1);
    public void btnHideHelp() => close();
    public void showHelp() => draw();

    /// <summary>A page number outside the six shows an empty title at one view height.</summary>
    protected override void drawPage()
    {
        bool known = helpPage is >= 0 and < 6;
        var title = known ? globalScp.getText(HelpPages[helpPage].title) : "";
        helpName.text = globalScp.getText(ENUM_UI_TEXT.U_HELP) + ":" + title;
        helpBtnText.text = globalScp.getText(ENUM_UI_TEXT.U_CONFIRM);
        fitPage(helpScrollPanel, helpView, known ? HelpPages[helpPage].factor : 1f);
        helpText.text = globalScp.getText((int)ENUM_GUIDE.HELP1 + helpPage);
    }
}
