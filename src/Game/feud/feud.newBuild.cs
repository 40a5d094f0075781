using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Feud;

namespace Kingdom.Game;

/// <summary>
/// The new-building list over the detail: the buildings the server allows in the feud with their picture,
/// description, terrain and research lines and cost. A row whose research is missing or whose cost the player
/// cannot pay offers no build button; the rest is the server's decision. Ordering closes the list whatever the
/// answer; done, the detail is asked again and shows the new building under construction.
/// </summary>
public sealed class feudNewBuild : SceneMenu<feud>
{
    public feudNewBuild(feud scene) : base(scene) { }

    [NotBound] public List<newBuild> m2NewBuild = [];

    public GameObject panelNewBuild = null!, v21Item = null!, v21Item2 = null!, v21ScrollBar = null!;
    public Text v21Title = null!, v21ClostBtnText = null!;
    public ScrollRect v21BuildView = null!;
    public RectTransform v21ScrollPanel = null!, v21ItemResView = null!;
    public Text v21ItemName = null!, v21ItemExplain = null!, v21ItemTerrain = null!, v21ItemTech = null!, v21ItemBtnText = null!, v21Item2Val = null!;
    public Image v21ItemImg = null!, v21Item2Img = null!;

    public override GameObject root => panelNewBuild;

    /// <summary>Opens the list: no tap pending, no building chosen.</summary>
    public void open()
    {
        feud.m2CheckNewBuilding = 0;
        feud.m2SelectNewBuilding = -1;
        scene.openLayer(this, feudDetail.PopNewBuild);
    }

    public override void reset()
    {
        m2NewBuild = [];
        ListLayout.Clear(v21ScrollPanel);
    }

    public override void load() => netFeudNewBuild();

    public void netFeudNewBuild() => load(Scripts.FeudDetailBuildList, a =>
    {
        m2NewBuild = a.newBuild;
        setFeudNewBuildData(m2NewBuild.Count, 1);
    }, feud.m1SelectFued);

    public void setFeudNewBuildData(int itemCnt, int colCnt)
    {
        ListLayout.Clear(v21ScrollPanel);
        v21Title.text = feud.T(90137);
        v21ClostBtnText.text = feud.T(90004);
        var layout = ListLayout.Standard(itemCnt, colCnt, (RectTransform)v21Item.transform, v21ScrollPanel, v21BuildView, v21ScrollBar);
        for (int i = 0; i < itemCnt; i++)
        {
            var b = m2NewBuild[i];
            v21ItemName.text = feud.T(b.name);
            v21ItemExplain.text = feud.T(b.explain);
            DisplayRules.ShowPicture(v21ItemImg, DisplayRules.Entry(scene.buildImg, b.img));
            v21ItemTerrain.text = b.terrain == -1 ? "" : feud.T(b.terrain);
            bool offered = true;
            if (b.techName == -1) v21ItemTech.text = "";
            else
            {
                v21ItemTech.text = feud.T(b.techName);
                v21ItemTech.color = b.haveTech != 0 ? FeudRules.White : FeudRules.Red;
                offered = b.haveTech != 0;
            }
            offered &= !viewNewBuildRes(i);
            v21ItemBtnText.text = feud.T(90138);
            feud.show(v21ItemBtnText, offered);
            ListLayout.AddItem(layout, v21Item, "newBuild_" + feud.num(b.idx), i);
        }
    }

    /// <summary>A row's cost cells; true when the player lacks one of them.</summary>
    public bool viewNewBuildRes(int l) =>
        scene.costCells(v21ItemResView, v21Item2, v21Item2Img, v21Item2Val, m2NewBuild[l].res, scene.detail.m2BaseRes);

    /// <summary>A row's build tapped: the grid's scroll kept, the order sent, the list closed.</summary>
    public override void updateOpen()
    {
        if (feud.m2CheckNewBuilding != 1) return;
        scene.detail.saveScroll();
        feud.m2CheckNewBuilding = 0;
        netFeudNewBuilding();
    }

    public void netFeudNewBuilding()
    {
        int kind = feud.m2SelectNewBuilding;
        scene.closeLayer(this);
        feud.m2SelectBuild = -1;
        order(Scripts.FeudDetailBuildSet, scene.detail.netFeudDetail, feud.m1SelectFued, kind);
    }

    public override void back() => scene.detail.closePopup(this);
}
