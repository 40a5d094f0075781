using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Hero;

namespace Kingdom.Game;

/// <summary>
/// Renaming (type 9): a typed name, sent as typed (the server judges it), or one the server draws at random. The
/// popup is a question whose OK stays open until the name is taken: a refused name finds it open with the field
/// emptied, ready for another.
/// </summary>
public sealed class heroName : SceneMenu<hero>
{
    public const int Type = 9;

    public heroName(hero scene) : base(scene) { }

    public GameObject m2PopName = null!;
    public Text m2Pop3Title = null!, m2Pop3BtnRandText = null!, m2Pop3BtnYesText = null!, m2Pop3BtnNoText = null!;
    public InputField m2Pop3Input = null!;

    /// <summary>The detail's Rename button: not for the avatar hero, and without a click of its own.</summary>
    public void m2BtnHeroName()
    {
        if (!scene.detail.bName || !scene.detailFree) return;
        m2Pop3Input.text = "";
        setHeroNamePopUp();
        scene.askOver(m2PopName, Type, () =>
        {
            m2Pop3Input.DeactivateInputField();
            netHeroName(m2Pop3Input.text);
        }, Closes.OnSuccess, other: randomName, clearsOnRefusal: m2Pop3Input);
    }

    public void setHeroNamePopUp()
    {
        m2Pop3Title.text = string.Join(" ", HeroRules.renameTitle(scene.lang).Select(globalScp.getText));
        m2Pop3BtnRandText.text = globalScp.getText(ENUM_UI_TEXT.U_AUTO);
        m2Pop3BtnYesText.text = globalScp.getText(ENUM_UI_TEXT.U_CONFIRM);
        m2Pop3BtnNoText.text = globalScp.getText(ENUM_UI_TEXT.U_CANCEL);
    }

    /// <summary>OK: the typed name, also an empty one; only with this popup open in the detail.</summary>
    public void m2BtnHeroNameOk()
    {
        if (scene.subPopUpOpen(Type)) scene.questionYes(m2PopName);
    }

    public void netHeroName(string name) => order(Scripts.HeroDetailName, () =>
    {
        scene.m2Order = -1;
        scene.setState((int)HERO_STATE.DETAIL);
        scene.detail.netHeroDetail();
    }, hero.m1SelectHero, name);

    /// <summary>A random name: the popup closes first, then the hero order 9 runs like any other.</summary>
    public void btnHeroChangeNameRand()
    {
        if (scene.subPopUpOpen(Type)) scene.questionOther();
    }

    private void randomName()
    {
        m2Pop3Input.DeactivateInputField();
        m2Pop3Input.text = "";
        scene.orders.send((9, false));
    }
}
