using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Feud;

namespace Kingdom.Game;

/// <summary>
/// The tax popup over the detail: the rates the server offers with the loyalty each brings, a change button on
/// every rate but the present one. A tapped change is sent at once and the popup closes whatever the answer; done,
/// the detail is asked again and shows the new rate.
/// </summary>
public sealed class feudTax : SceneMenu<feud>
{
    public feudTax(feud scene) : base(scene) { }

    [NotBound] public List<taxData> m2TaxData = [];

    public GameObject m24Tax = null!, v24Item = null!;
    public Text m24Title = null!, m24BtnText = null!;
    public RectTransform v24View = null!;
    public Text v24ItemTextRate = null!, v24ItemRate = null!, v24ItemTextPoll = null!, v24ItemPoll = null!, v24ItemBtnText = null!;

    public override GameObject root => m24Tax;

    public void open()
    {
        feud.m2CheckTax = 0;
        feud.m2SelectTax = -1;
        scene.openLayer(this, feudDetail.PopTax);
    }

    public override void reset()
    {
        m2TaxData = [];
        ListLayout.Clear(v24View);
    }

    public override void load() => netFeudDetailTax();

    public void netFeudDetailTax() => load(Scripts.FeudDetailTaxList, a =>
    {
        m2TaxData = a.tax;
        setTax(m2TaxData.Count, 1);
    }, scene.detail.m2FeudData.idx);

    /// <summary>The rates in the answer's order, sharing the view's height; no scrolling.</summary>
    public void setTax(int itemCnt, int colCnt)
    {
        m24Title.text = feud.T(90115);
        m24BtnText.text = feud.T(90004);
        ListLayout.FillView(v24View, colCnt, v24Item, m2TaxData.Take(itemCnt).ToList(), t => "tax_" + feud.num(t.idx), t =>
        {
            v24ItemTextRate.text = feud.T(90100);
            v24ItemTextPoll.text = feud.T(90101);
            v24ItemRate.text = feud.num(t.rate) + "%";
            v24ItemRate.color = FeudRules.TaxColor(t.rate);
            v24ItemPoll.text = feud.num(t.poll);
            v24ItemPoll.color = FeudRules.LoyaltyChangeColor(t.poll);
            v24ItemBtnText.text = feud.T(90139);
            feud.show(v24ItemBtnText, t.rate != scene.detail.m2FeudData.tax);
        });
    }

    /// <summary>A rate's change tapped: sent at once, with the popup closed.</summary>
    public override void updateOpen()
    {
        if (feud.m2CheckTax != 1) return;
        feud.m2CheckTax = 0;
        netFeudNewTax();
    }

    public void netFeudNewTax()
    {
        int rate = feud.m2SelectTax;
        feud.m2SelectTax = -1;
        scene.closeLayer(this);
        order(Scripts.FeudDetailTaxSet, scene.detail.netFeudDetail, scene.detail.m2FeudData.idx, rate);
    }

    public override void back() => scene.detail.closePopup(this);
}
