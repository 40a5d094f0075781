/*
 * Fills the confirm popup for the paid skill and trait orders. The type first settles four values:
 * title, name, cost, and whether runes or gold pay. One shared block then draws them against the
 * purse from the last detail answer, so a new paid order only needs to supply those four.
 */
using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Hero;

namespace Kingdom.Game;

/// <summary>
/// Skill up (type 5), finish a training now (type 6) and trait clear (type 7): what is ordered, and the resource
/// it costs before and after.
/// </summary>
public sealed class heroPopSt : heroSubPopUp
{
    public const int SkillUp = 5, FinishNow = 6, TraitClear = 7;

    public heroPopSt(hero scene) : base(scene) { }

    public GameObject m2PopSt = null!;
    public Text m2PopStText1 = null!, m2PopStText2 = null!, m2PopStText31 = null!, m2PopStText32 = null!, m2PopStText4 = null!;
    public Image m2PopStImg = null!;
    public Text m2PopStBtnYesText = null!, m2PopStBtnNoText = null!;

    public override GameObject popup => m2PopSt;

    /// <summary>The detail opens this popup only for a skill or trait it lists.</summary>
    public override void fill(int type)
    {
        var purse = scene.detail.m2Base;
        int title, name, cost;
        bool runes;
        if (type == TraitClear)
        {
            // Returning before any text is written leaves the popup's previous content in place
            // when the picked trait is not listed.
            if (scene.detail.traitOf(hero.m2SelectTrait) is not { } tr) return;
            (title, name, cost, runes) = ((int)ENUM_POPUP_TEXT.P_TRAITREMOVE, tr.name, tr.clearAmount, tr.clearType != 0);
        }
        else
        {
            if (scene.detail.skillOf(hero.m2SelectSkill) is not { } sk) return;
            // A type other than TraitClear and FinishNow is drawn as a skill up, priced in gold.
            bool now = type == FinishNow;
            (title, name, cost, runes) = now
                ? ((int)ENUM_POPUP_TEXT.P_SKILLLVUP2, sk.name, sk.rune, true)
                : ((int)ENUM_POPUP_TEXT.P_SKILLLVUP1, sk.name, sk.gold, false);
        }
        m2PopStText1.text = globalScp.getText(title);
        m2PopStText2.text = globalScp.getText(name);
        DisplayRules.ShowPicture(m2PopStImg, DisplayRules.Entry(scene.res, runes ? 0 : 1));
        long have = runes ? purse.rune : purse.gold;
        // The result may go below zero and is shown that way: 500 held against a cost of 700 gives
        // -200, and the same value decides the colour.
        long left = have - cost;
        m2PopStText31.text = hero.num(have);
        m2PopStText32.text = hero.num(left);
        m2PopStText32.color = HeroRules.remainder(left);
        m2PopStText4.text = globalScp.getText(ENUM_POPUP_TEXT.P_USERESOURCE);
        m2PopStBtnYesText.text = globalScp.getText(ENUM_UI_TEXT.U_CONFIRM);
        m2PopStBtnNoText.text = globalScp.getText(ENUM_UI_TEXT.U_CANCEL);
    }
}
