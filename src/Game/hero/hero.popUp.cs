/*
 * Fills the popup shared by star upgrade and reinforcement, which differ only in captions and in
 * which of the hero's fields they read. The gold offer is filled each time, while the rune offer
 * is switched on or off by its price. The two ways to pay reach the scene separately through
 * heroOrders: gold as the question's yes, runes as its other answer.
 */
using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Hero;

namespace Kingdom.Game;

/// <summary>
/// Star upgrade (type 2) and reinforcement (type 3): the change, then paying with gold at its rate and, where the
/// hero offers it, with runes at 100 %. Both are sent even when the purse falls short: the server decides.
/// </summary>
public sealed class heroPopUp : heroSubPopUp
{
    public const int StarUp = 2, Reinforce = 3;

    public heroPopUp(hero scene) : base(scene) { }

    public GameObject m2PopUp = null!;
    public Text m2PopUpTopText = null!, m2PopUpMidText = null!, m2PopUpMid20 = null!, m2PopUpMid21 = null!;
    public Text m2PopUpGold40 = null!, m2PopUpGold41 = null!, m2PopUpGold30 = null!, m2PopUpGold31 = null!;
    public Text m2PopUpRune40 = null!, m2PopUpRune41 = null!, m2PopUpRune30 = null!, m2PopUpRune31 = null!;
    public Text m2PopUpBtnGoldText = null!, m2PopUpBtnRuneText = null!, m2PopUpBtnNoText = null!;

    public override GameObject popup => m2PopUp;

    public override void fill(int type)
    {
        var h = scene.detail.m2Hero;
        var purse = scene.detail.m2Base;
        // Anything but StarUp is drawn as a reinforcement, and this flag drives each later choice
        // of field and caption.
        bool star = type == StarUp;
        string what = globalScp.getText(star ? (int)ENUM_UI_TEXT.U_STARUP : (int)ENUM_UI_TEXT.U_REINFORCE);
        int now = star ? h.star : h.rein;
        int gold = star ? h.upGold : h.reinGold, rune = star ? h.upRune : h.reinRune, per = star ? h.upPer : h.reinPer;

        m2PopUpTopText.text = globalScp.getText(ENUM_UI_TEXT.U_HERO) + " " + what;
        m2PopUpMidText.text = globalScp.getText(star ? (int)ENUM_UI_TEXT.U_STARGRADE : (int)ENUM_UI_TEXT.U_REINFORCE);
        m2PopUpMid20.text = hero.num(now);
        // Widened before adding, so the largest int would not wrap to a negative number; a hero at
        // 4 shows 4 and 5.
        m2PopUpMid21.text = hero.num((long)now + 1);

        // The cast makes the subtraction run in long. A shortfall stays negative, so 300 gold
        // against a price of 1000 shows -700.
        long goldLeft = (long)purse.gold - gold;
        m2PopUpGold40.text = hero.num(purse.gold);
        m2PopUpGold41.text = hero.num(goldLeft);
        m2PopUpGold41.color = HeroRules.remainder(goldLeft);
        m2PopUpGold30.text = globalScp.getText(ENUM_POPUP_TEXT.P_GOLDPER);
        m2PopUpGold31.text = hero.num(per) + "%";
        m2PopUpBtnGoldText.text = globalScp.getText(38000) + " " + what;

        // A rune price of 0 or less means no rune offer.
        bool runes = rune > 0;
        // The parents are switched, so the amounts and the button disappear with their
        // surroundings. This must run for both outcomes, since an earlier hero may have left them
        // hidden or shown; texts skipped below stay stale but out of sight.
        m2PopUpRune40.transform.parent?.gameObject.SetActive(runes);
        m2PopUpBtnRuneText.transform.parent?.gameObject.SetActive(runes);
        if (runes)
        {
            long runeLeft = (long)purse.rune - rune;
            m2PopUpRune40.text = hero.num(purse.rune);
            m2PopUpRune41.text = hero.num(runeLeft);
            m2PopUpRune41.color = HeroRules.remainder(runeLeft);
            m2PopUpRune30.text = globalScp.getText(ENUM_POPUP_TEXT.P_RUNEPER);
            // Fixed text, unlike the gold rate, which comes from the hero's data.
            m2PopUpRune31.text = "100%";
            m2PopUpBtnRuneText.text = globalScp.getText(38001) + " " + what;
        }
        m2PopUpBtnNoText.text = globalScp.getText(ENUM_UI_TEXT.U_CANCEL);
    }
}
