using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Feud;

namespace Kingdom.Game;

/// <summary>
/// The building's four orders: build (level up, upgrade or repair), cancel the build under way, finish it at once
/// for runes, and destroy. Each asks its question over the building screen with a preview of the stock before and
/// after (the client's own arithmetic; the server decides), after the checks it has: a build the resources do not
/// cover and a finish the runes do not cover are refused without a question. Done, the building is asked again, or
/// after a destroy the detail; refused, the screen stays as it was drawn.
/// </summary>
public sealed class feudOrders : SceneMenu<feud>
{
    public feudOrders(feud scene) : base(scene) { }

    public GameObject m3PopUp = null!, m3PopUpItem = null!;
    public Text m3PopUpName = null!, m3PopUpLv = null!, m3PopUpUnder = null!, m3PopUpYesText = null!, m3PopUpNoText = null!;
    public RectTransform m3PopUpView = null!;
    public Image m3PopUpItemImg = null!;
    public Text m3PopUpItemRes1 = null!, m3PopUpItemRes2 = null!;

    private feudBuilding building => scene.building;
    private detailBuild b => building.m3BuildData;

    /// <summary>The orders act on the building screen only (whatever is open over it, the frame holds their taps back).</summary>
    private bool onScreen => scene.state == FEUD_STATE.BUILDING;

    public void btnBuildUp()
    {
        if (!onScreen || !building.bBuild) return;
        audioPlayer.click();
        if (!FeudRules.Affords(building.m3BaseData.res, b.nRes))
        {
            scene.refuse((int)ENUM_POPUP_TEXT.P_LACKRESOURCE);
            return;
        }
        askOrder(FeudBuildingOrder.Build);
    }

    public void btnBuildCancel()
    {
        if (!onScreen) return;
        audioPlayer.click();
        askOrder(FeudBuildingOrder.Cancel);
    }

    public void btnBuildNow()
    {
        if (!onScreen) return;
        audioPlayer.click();
        if (building.m3BaseData.rune < b.nRune)
        {
            scene.refuse((int)ENUM_POPUP_TEXT.P_LACKRUNE);
            return;
        }
        askOrder(FeudBuildingOrder.FinishNow);
    }

    public void btnBuildDestroy()
    {
        if (!onScreen || !building.bDestroy) return;
        audioPlayer.click();
        askOrder(FeudBuildingOrder.Destroy);
    }

    /// <summary>The question: its Yes sends the order, its No (and the back key) asks the building again.</summary>
    private void askOrder(FeudBuildingOrder order)
    {
        fill(order);
        scene.ask(m3PopUp, () => netBuildingOrder(order), no: building.netFeudBuild, type: (int)order, owner: building);
    }

    public void buildPopUpYes() => scene.questionYes(m3PopUp);

    public void buildPopUpNo() => scene.questionNo();

    /// <summary>The popup's title, the line under it, the preview and the bottom line of an order.</summary>
    public void fill(FeudBuildingOrder order)
    {
        bool damaged = b.crashLv > detailBuild.DamagedAbove;
        m3PopUpYesText.text = feud.T(90004);
        m3PopUpNoText.text = feud.T(90005);
        m3PopUpLv.color = FeudRules.Target;
        switch (order)
        {
            case FeudBuildingOrder.Build:
                m3PopUpName.text = damaged ? feud.T(b.name) + " " + feud.T(90125) : feud.T(b.bUpgrade == 1 ? b.nextBuild : b.name);
                title(-90);
                m3PopUpLv.text = damaged ? feud.T(b.crashLv)
                    : b.bUpgrade == 1 ? feud.T(90124)
                    : "Lv " + feud.num(b.lv) + " ▶ " + feud.num((long)b.lv + 1);
                m3PopUpUnder.text = feud.T(92045);
                break;
            case FeudBuildingOrder.Cancel:
                m3PopUpName.text = feud.Words(step, 90005);
                title(0);
                m3PopUpLv.text = "";
                m3PopUpUnder.text = "";
                break;
            case FeudBuildingOrder.FinishNow:
                m3PopUpName.text = feud.Words(step, 90075);
                title(0);
                m3PopUpLv.text = "";
                m3PopUpUnder.text = feud.T(92045);
                break;
            default:
                m3PopUpName.text = feud.T(b.name);
                title(-90);
                m3PopUpLv.color = FeudRules.Red;
                m3PopUpLv.text = feud.T(90128);
                // A destroy spends nothing: no line is left of the order asked before it.
                m3PopUpUnder.text = "";
                break;
        }
        viewBuildPopUpRes(order);
    }

    /// <summary>What the build under way makes: an upgrade, a level-up, or (a new building) its construction.</summary>
    private int step => b.bUpgrade switch { 1 => 90124, 0 => 90072, _ => 90111 };

    private void title(float x) => m3PopUpName.transform.localPosition = new Vector3(x, m3PopUpName.transform.localPosition.y);

    /// <summary>The preview: a row for each resource the order moves (or the runes of a finish), sharing the area's height.</summary>
    public void viewBuildPopUpRes(FeudBuildingOrder order)
    {
        var rows = FeudRules.Preview(order, building.m3BaseData.res, building.m3BaseData.rune, b);
        ListLayout.FillView(m3PopUpView, 1, m3PopUpItem, rows, r => r.k == 5 ? "popRune" : "popRes_" + feud.num(r.k), r =>
        {
            DisplayRules.ShowPicture(m3PopUpItemImg, DisplayRules.ResourceIcon(r.k, scene.res));
            m3PopUpItemRes1.text = feud.num(r.owned);
            m3PopUpItemRes2.text = feud.num(r.after);
        });
    }

    /// <summary>Sends the order, its question already closed; done, the building again, or the detail after a destroy.</summary>
    public void netBuildingOrder(FeudBuildingOrder order) => scene.order(Scripts.FeudBuildingOrder, () =>
    {
        if (order == FeudBuildingOrder.Destroy) building.toDetail();
        else building.netFeudBuild();
    }, (int)order, b.idx);
}
