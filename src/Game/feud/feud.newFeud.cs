using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Feud;

namespace Kingdom.Game;

/// <summary>
/// The new-feud popup over the list: the server's offer with its name, terrain, population and loyalty; take it,
/// ask for another or cancel. Taking closes the popup whatever the answer; done, the list is built again with the
/// new feud. An answer without an offer shows no feud and offers nothing to take.
/// </summary>
public sealed class feudNewFeud : SceneMenu<feud>
{
    /// <summary>The popup's number among the list's popups.</summary>
    public const int Pop = 0;

    public feudNewFeud(feud scene) : base(scene) { }

    [NotBound] public List<newFeud> mNewFeud = [];

    public GameObject m11NewFeud = null!;
    public Text m11Title = null!, m11FeudName = null!, m11TextPopu = null!, m11TextPoll = null!, m11Popu = null!, m11Poll = null!;
    public Image m11FeudImg = null!, m11Ter1 = null!, m11Ter2 = null!, m11Ter3 = null!, m11Ter4 = null!;
    public Text m11BtnGetText = null!, m11BtnNewText = null!, m11BtnEscText = null!;

    public override GameObject root => m11NewFeud;

    /// <summary>The list's new-feud control: the popup opens and asks for an offer.</summary>
    [AnyState]
    public void btnM1FindNewFeud()
    {
        if (!scene.takesInput) return;
        audioPlayer.click();
        scene.openLayer(this, Pop);
    }

    public override void reset()
    {
        mNewFeud = [];
        setNewFeud();
    }

    public override void load() => netNewFeud();

    public void netNewFeud() => load(Scripts.FeudNew, a =>
    {
        mNewFeud = a.feud;
        setNewFeud();
    });

    /// <summary>The popup, from the first offer.</summary>
    public void setNewFeud()
    {
        var offer = mNewFeud.FirstOrDefault();
        m11Title.text = feud.T(90141);
        m11FeudName.text = offer is null ? "" : feud.T(offer.name);
        DisplayRules.ShowPicture(m11FeudImg, offer is null ? null : DisplayRules.Entry(scene.buildImg, 40));
        var icons = new[] { m11Ter1, m11Ter2, m11Ter3, m11Ter4 };
        for (int k = 0; k < 4; k++)
        {
            int t = offer?.ter.ElementAtOrDefault(k) ?? 0;
            icons[k].gameObject.SetActive(t > 0);
            DisplayRules.ShowPicture(icons[k], t > 0 ? DisplayRules.Entry(scene.terIcon, t - 1) : null);
        }
        m11TextPopu.text = feud.T(90027);
        m11TextPoll.text = feud.T(90028);
        m11Popu.text = offer is null ? "" : feud.num(offer.people);
        m11Poll.text = offer is null ? "" : feud.num(offer.poll) + "%";
        m11BtnGetText.text = feud.T(90142);
        m11BtnNewText.text = feud.T(90143);
        m11BtnEscText.text = feud.T(90005);
        feud.show(m11BtnGetText, offer is not null);
    }

    /// <summary>Another offer.</summary>
    public void btnM1RefindFeud()
    {
        if (!scene.takesInput || !scene.isTop(this)) return;
        audioPlayer.click();
        netNewFeud();
    }

    /// <summary>Takes the offer: the popup goes whatever the answer; done, the list is built again.</summary>
    public void btnM1GetNewFeud()
    {
        if (!scene.takesInput || !scene.isTop(this) || mNewFeud.Count == 0) return;
        audioPlayer.click();
        scene.closeLayer(this);
        order(Scripts.FeudNewGet, () => scene.list.netFeudMain(feudMain.Full), 1);
    }

    /// <summary>The popup's cancel and the back key: it closes and the list is refreshed.</summary>
    public void btnM1CancelNewFeud()
    {
        if (!scene.takesInput || !scene.isOpen(this)) return;
        audioPlayer.click();
        scene.closeLayer(this);
        scene.list.netFeudMain(feudMain.Refresh);
    }

    public override void back() => btnM1CancelNewFeud();
}
