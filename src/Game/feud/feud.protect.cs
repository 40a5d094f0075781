using Kingdom.Platform;
using Kingdom.Protocol;

namespace Kingdom.Game;

/// <summary>
/// The list's protection row and its purchase: the row counts the account's protection down to "off" without
/// asking the server; its button asks whether to buy protection for runes, with the runes held and those left.
/// The server decides whether the runes suffice.
/// </summary>
public sealed class feudProtect : SceneMenu<feud>
{
    /// <summary>The protection popup's number among the list's popups.</summary>
    public const int Pop = 1;

    public feudProtect(feud scene) : base(scene) { }

    [NotBound] private Countdown? timer;

    /// <summary>1 while the protection counts down.</summary>
    public int m1PStart => timer is { running: true } ? 1 : 0;
    /// <summary>Seconds of protection left.</summary>
    public double m1ProtectTimer => timer?.remaining ?? 0;

    public Text m1ProtectText = null!, m1ProtectTime = null!, m1ProtectBtnText = null!, m1ProtectBtnRune = null!;
    public GameObject m12Protect = null!;
    public Image m12ProtectImg = null!;
    public Text m12ProtectText1 = null!, m12ProtectText2 = null!, m12ProtectText30 = null!, m12ProtectText31 = null!, m12ProtectText4 = null!;
    public Text m12ProtectBtnYesText = null!, m12ProtectBtnNoText = null!;

    /// <summary>The row, at the end of every drawing of the list: the time left in green, or "off" in red.</summary>
    public void m1ProtectView()
    {
        var a = scene.list.mBase;
        m1ProtectText.text = feud.T(90349);
        m1ProtectBtnText.text = feud.T(90350);
        m1ProtectBtnRune.text = feud.num(a.pRune);
        if (a.protect == 0)
        {
            timer = null;
            off();
            return;
        }
        m1ProtectTime.color = FeudRules.Green;
        timer = scene.list.countdown(m1ProtectTime, off, endsAtZero: true);
        timer.Begin(a.pTime);
    }

    private void off()
    {
        m1ProtectTime.text = feud.T(90310);
        m1ProtectTime.color = FeudRules.Red;
    }

    /// <summary>The row's button: the question, with the price, the runes held and those left (red below 0).</summary>
    [AnyState]
    public void btnM12PopUp()
    {
        if (!scene.takesInput) return;
        audioPlayer.click();
        m1PopBuyProtect();
        scene.ask(m12Protect, netBuyProtect, no: () => scene.list.netFeudMain(feudMain.Refresh), type: Pop, owner: scene.list);
    }

    public void m1PopBuyProtect()
    {
        var a = scene.list.mBase;
        m12ProtectText1.text = feud.T(90350);
        m12ProtectText2.text = TextFormat.Format(feud.T(90354), a.pRTime);
        DisplayRules.ShowPicture(m12ProtectImg, DisplayRules.ResourceIcon(5, scene.res));
        m12ProtectText30.text = feud.num(a.rune);
        long left = (long)a.rune - a.pRune;
        m12ProtectText31.text = feud.num(left);
        m12ProtectText31.color = left < 0 ? FeudRules.Red : FeudRules.White;
        m12ProtectText4.text = feud.T(92045);
        m12ProtectBtnYesText.text = feud.T(90004);
        m12ProtectBtnNoText.text = feud.T(90005);
    }

    public void btnM12GetProtect() => scene.questionYes(m12Protect);

    /// <summary>The popup's cancel and the back key: it closes and the list is refreshed.</summary>
    public void btnM12Cancel() => scene.questionNo();

    /// <summary>
    /// Buys protection; done, the list is built again with the new time. A refusal returns to the list; the one that
    /// says protection cannot be stacked so high names the longest protection, twice the period on offer.
    /// </summary>
    public void netBuyProtect() => scene.send(Scripts.FeudBuyProtect, result => scene.answer(result, 0,
        _ => scene.list.netFeudMain(feudMain.Full), code =>
        {
            scene.actionFailed(code, (int)FEUD_STATE.MAIN);
            if (code == (int)ENUM_POPUP_TEXT.P_PROTECTNOT1) scene.popUp1Text.text = TextFormat.Format(feud.T(code), (long)scene.list.mBase.pRTime * 2);
        }));
}
