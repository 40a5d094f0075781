using Kingdom.Platform;
using Kingdom.Protocol;

namespace Kingdom.Game;

/// <summary>
/// Renaming (type 9): a typed name, sent as typed (the server judges it), or one the server draws at random. A
/// refused name keeps the popup open with the field emptied, ready for another.
/// </summary>
public sealed class heroName : heroSubPopUp
{
    public const int Type = 9;

    public heroName(hero scene) : base(scene, Type) { }

    public GameObject m2PopName = null!;
    public Text m2Pop3Title = null!, m2Pop3BtnRandText = null!, m2Pop3BtnYesText = null!, m2Pop3BtnNoText = null!;
    public InputField m2Pop3Input = null!;

    public override GameObject popup => m2PopName;

    /// <summary>The detail's Rename button: not for the avatar hero, and without a click of its own.</summary>
    public void m2BtnHeroName()
    {
        if (!scene.detail.bName || !scene.detailFree) return;
        scene.openSubPopUp(Type);
    }

    public override void fill(int type)
    {
        m2Pop3Input.text = "";
        setHeroNamePopUp();
    }

    public void setHeroNamePopUp()
    {
        m2Pop3Title.text = string.Join(" ", HeroRules.renameTitle(scene.lang).Select(globalScp.getText));
        m2Pop3BtnRandText.text = globalScp.getText(ENUM_UI_TEXT.U_AUTO);
        m2Pop3BtnYesText.text = globalScp.getText(ENUM_UI_TEXT.U_CONFIRM);
        m2Pop3BtnNoText.text = globalScp.getText(ENUM_UI_TEXT.U_CANCEL);
    }

    /// <summary>OK: the click always, the order only with this popup open in the detail; an empty name is sent too.</summary>
    public void m2BtnHeroNameOk()
    {
        audioPlayer.click();
        if (!scene.subPopUpOpen(Type)) return;
        m2Pop3Input.DeactivateInputField();
        netHeroName(m2Pop3Input.text);
    }

    public void netHeroName(string name) =>
        scene.send(Scripts.HeroDetailName, result => scene.answer(result, 0, _ =>
        {
            scene.closeSubPopUp();
            scene.setState((int)HERO_STATE.DETAIL);
            scene.detail.netHeroDetail();
        }, code =>
        {
            m2Pop3Input.text = "";
            scene.refuse(code);
        }), hero.m1SelectHero, name);

    /// <summary>A random name: the popup closes first, then the hero order 9 runs like any other.</summary>
    public void btnHeroChangeNameRand()
    {
        if (!scene.subPopUpOpen(Type)) return;
        audioPlayer.click();
        scene.closeSubPopUp();
        scene.m2Order = 9;
        scene.orders.netHeroDetailOrder();
    }

    public override void close(int type)
    {
        m2Pop3Input.DeactivateInputField();
        m2Pop3Input.text = "";
        m2PopName.SetActive(false);
    }
}
