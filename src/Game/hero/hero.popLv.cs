using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Hero;

namespace Kingdom.Game;

/// <summary>
/// Heal (type 0) and level up (type 1): the change, the runes or gold before and after. The level popup stays open
/// after its confirm and is refilled by each detail answer until the cap (the level series).
/// </summary>
public sealed class heroPopLv : heroSubPopUp
{
    public const int Heal = 0, LevelUp = 1;

    public heroPopLv(hero scene) : base(scene) { }

    public GameObject m2PopLv = null!;
    public Text m2PopLvTopText = null!, m2PopLvMidText = null!, m2PopLvMid20 = null!, m2PopLvMid21 = null!;
    public Image m2PopLvMidImg = null!;
    public Text m2PopLvMid30 = null!, m2PopLvMid31 = null!, m2PopLvMid40 = null!, m2PopLvBtnUpText = null!, m2PopLvBtnNoText = null!;

    public override GameObject popup => m2PopLv;

    /// <summary>Any type but the heal fills the level-up layout.</summary>
    public override void fill(int type)
    {
        var h = scene.detail.m2Hero;
        var purse = scene.detail.m2Base;
        bool heal = type == Heal;
        int action = heal ? (int)ENUM_UI_TEXT.U_CUREHERO : (int)ENUM_UI_TEXT.U_LEVELUP;
        m2PopLvTopText.text = globalScp.getText(ENUM_UI_TEXT.U_HERO) + " " + globalScp.getText(action);
        m2PopLvMidText.text = heal ? "" : "Lv";
        m2PopLvMid20.text = heal ? globalScp.getText(h.injury) : hero.num(h.lv);
        m2PopLvMid21.text = heal ? globalScp.getText(31000) : hero.num((long)h.lv + 1);
        DisplayRules.ShowPicture(m2PopLvMidImg, DisplayRules.Entry(scene.res, heal ? 0 : 1));
        long have = heal ? purse.rune : purse.gold;
        long left = have - (heal ? h.injuryRune : h.lvGold);
        m2PopLvMid30.text = hero.num(have);
        m2PopLvMid31.text = hero.num(left);
        m2PopLvMid31.color = HeroRules.remainder(left);
        m2PopLvMid40.text = globalScp.getText(ENUM_POPUP_TEXT.P_USERESOURCE);
        m2PopLvBtnUpText.text = globalScp.getText(action);
        m2PopLvBtnNoText.text = globalScp.getText(ENUM_UI_TEXT.U_CANCEL);
    }
}
