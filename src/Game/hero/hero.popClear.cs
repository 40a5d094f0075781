/*
 * Fills the one confirm popup that dismissal, skill reset and trait gain share. The fill step
 * picks a layout by type, then uses two helpers to switch the refund row and to set the warning's
 * text, colour and height. Since the same texts and images serve each layout, a layout must set
 * again whatever another may have hidden, moved or recoloured. It only draws; no order is sent
 * from here.
 */
using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Hero;

namespace Kingdom.Game;

/// <summary>
/// Dismissal (type 4) with its refund, skill reset (type 10) and trait gain (type 11): a title, a line and a
/// warning, confirm and cancel.
/// </summary>
public sealed class heroPopClear : heroSubPopUp
{
    public const int Dismiss = 4, SkillReset = 10, TraitGet = 11;

    public heroPopClear(hero scene) : base(scene) { }

    public GameObject m2PopClear = null!;
    public Text m2PopClearTopText = null!, m2PopClearMidText1 = null!, m2PopClearMidText2 = null!, m2PopClearGoldText = null!;
    public Image m2PopClearGold = null!;
    public Text m2PopClearBtnYesText = null!, m2PopClearBtnNoText = null!;

    public override GameObject popup => m2PopClear;

    /// <summary>
    /// Types other than TraitGet and SkillReset fall to the dismissal layout, so a new type needs
    /// its own case.
    /// </summary>
    public override void fill(int type)
    {
        var warning = m2PopClearMidText2;
        // Reset here for each type, because setWarning touches only text, colour and position.
        warning.transform.localScale = Vector3.one;
        m2PopClearBtnNoText.text = globalScp.getText(ENUM_UI_TEXT.U_CANCEL);
        switch (type)
        {
            case TraitGet:
                m2PopClearMidText1.gameObject.SetActive(true);
                // Blanked rather than hidden, so a skill name left by an earlier reset cannot
                // show.
                m2PopClearMidText1.text = "";
                showRefund(false);
                m2PopClearTopText.text = globalScp.getText(ENUM_UI_TEXT.U_TRAITGET);
                setWarning(ENUM_POPUP_TEXT.P_TRAITGET, DisplayRules.PlainNameColor, 0);
                m2PopClearBtnYesText.text = globalScp.getText(ENUM_UI_TEXT.U_CONFIRM);
                break;
            case SkillReset:
                // With no matching skill, only the cancel caption and the warning's scale have
                // been set; the rest keeps its previous content.
                if (scene.detail.skillOf(hero.m2SelectSkill) is not { } sk) return;
                m2PopClearMidText1.gameObject.SetActive(true);
                showRefund(false);
                m2PopClearTopText.text = TextFormat.Format(globalScp.getText(ENUM_UI_TEXT.U_FORM),
                    globalScp.getText(ENUM_UI_TEXT.U_SKILL), globalScp.getText(ENUM_UI_TEXT.U_SKILLRESET));
                m2PopClearMidText1.text = globalScp.getText(sk.name) + " Lv " + hero.num(sk.nowLv);
                setWarning(ENUM_POPUP_TEXT.P_SKILLRESET, DisplayRules.PlainNameColor, -40);
                m2PopClearBtnYesText.text = globalScp.getText(ENUM_UI_TEXT.U_CONFIRM);
                break;
            default:
                var h = scene.detail.m2Hero;
                m2PopClearTopText.text = globalScp.getText(ENUM_UI_TEXT.U_HERO) + " " + globalScp.getText(ENUM_UI_TEXT.U_FIREHERO);
                m2PopClearMidText1.gameObject.SetActive(false);
                showRefund(true);
                // Entry 1 is the picture the other popups pair with gold amounts; entry 0 goes
                // with runes.
                DisplayRules.ShowPicture(m2PopClearGold, DisplayRules.Entry(scene.res, 1));
                m2PopClearGoldText.text = HeroRules.refund(h.lv, h.delGold);
                setWarning(ENUM_POPUP_TEXT.P_DELHERO1, DisplayRules.ShortfallColor, -40);
                m2PopClearBtnYesText.text = globalScp.getText(ENUM_UI_TEXT.U_FIREHERO);
                break;
        }
    }

    private void showRefund(bool on)
    {
        m2PopClearGold.gameObject.SetActive(on);
        m2PopClearGoldText.gameObject.SetActive(on);
    }

    /// <summary>
    /// The height is 0 when the middle line is blank and -40 when a skill line or the refund is
    /// shown too.
    /// </summary>
    private void setWarning(ENUM_POPUP_TEXT text, Color color, float y)
    {
        m2PopClearMidText2.text = globalScp.getText(text);
        m2PopClearMidText2.color = color;
        m2PopClearMidText2.transform.localPosition = new Vector3(0, y);
    }
}
