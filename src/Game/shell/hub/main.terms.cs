/*
 * Shows the terms of use page by page, leaving opening, turning and closing to mainReader and
 * supplying the panel, the buttons, the page number and the drawing.
 */
using Kingdom.Platform;

namespace Kingdom.Game;

/// <summary>The terms of use: four pages of text resources, in Korean only.</summary>
public sealed class mainTerms : mainReader
{
    /// <summary>
    /// The last argument is the highest page index, not a count: pages run from 0 to 3.
    /// </summary>
    public mainTerms(main scene) : base(scene, MAIN_STATE.MENU_TERMS, 3) { }

    public int termsPage;

    public GameObject termsPanel = null!;
    public Text termsName = null!, termsBtnText = null!, termsText = null!;
    public GameObject termsUpBtn = null!, termsDownBtn = null!;
    public ScrollRect termsView = null!;
    public RectTransform termsScrollPanel = null!;

    protected override GameObject panel => termsPanel;
    protected override GameObject upButton => termsUpBtn;
    protected override GameObject downButton => termsDownBtn;
    protected override int page { get => termsPage; set => termsPage = value; }

    public void btnShowTerms()
    {
        // open makes no check of its own, so the state and the language are tested here.
        if (scene.state != MAIN_STATE.MENU_SETTING || scene.lang != 0) return;
        open();
    }

    public void btnTermsPageUp() => turn(1);
    public void btnTermsPageDown() => turn(-1);
    public void btnHideTerms() => close();
    /// <summary>
    /// Redraws the current page without a state check or a click.
    /// </summary>
    public void showTerms() => draw();

    protected override void drawPage()
    {
        termsName.text = globalScp.getText(ENUM_UI_TEXT.U_TERMS);
        termsBtnText.text = globalScp.getText(ENUM_UI_TEXT.U_CONFIRM);
        // The content is four view heights tall. With a view of 500, h is 2000, the offsets are
        // -1000 and 1000, and y becomes (500 - 2000) / 2 = -750.
        fitPage(termsScrollPanel, termsView, 4f);
        termsText.text = loadTerms(termsPage);
    }

    private static string loadTerms(int page)
    {
        // File names count from 1, so page 0 loads terms1 and page 3 loads terms4.
        var path = "04_text/terms" + main.num(page + 1);
        try
        {
            return Resources.LoadText(path).text;
        }
        catch (AssetException e)
        {
            Debug.LogWarning($"terms page {path}: {e.Message}");
            // A page that fails to load is drawn blank, and its title and buttons still work.
            return "";
        }
    }
}
