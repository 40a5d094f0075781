using Kingdom.Platform;
using Kingdom.Protocol;

namespace Kingdom.Game;

/// <summary>
/// The detail's orders: the Up, Reinforce, Protect and Dismiss buttons, the confirms of the order sub-popups, and the
/// two order scripts. Every accepted order asks for the detail again (a dismissal for the roster); a refusal is a
/// message whose OK does the same.
/// </summary>
public sealed class heroOrders : SceneMenu<hero>
{
    public heroOrders(hero scene) : base(scene) { }

    private heroDetail detail => scene.detail;

    // ---- the detail's order buttons: each only while available, in the detail with nothing over it ----

    /// <summary>Heal while injured, level up below the cap, star upgrade at it; only heal and level test the purse here.</summary>
    public void btnHeroUp()
    {
        if (!detail.bUp || !scene.detailFree) return;
        audioPlayer.click();
        var (popupText, subPopUp) = HeroRules.upAction(detail.m2Hero, detail.m2Base);
        if (subPopUp < 0) scene.refuse(popupText);
        else scene.openSubPopUp(subPopUp);
    }

    public void btnHeroRein()
    {
        if (!detail.bRein || !scene.detailFree) return;
        audioPlayer.click();
        scene.openSubPopUp(3);
    }

    /// <summary>Protect or unprotect at once, without a popup.</summary>
    public void btnHeroProtect()
    {
        if (!detail.bProtect || !scene.detailFree) return;
        audioPlayer.click();
        scene.m2Order = detail.m2Hero.protect != 0 ? 7 : 6;
        netHeroDetailOrder();
    }

    public void btnHeroFire()
    {
        var h = detail.m2Hero;
        if (!detail.bFire || h.state != HeroRules.DutyFree || h.protect != 0 || h.name == -1 || !scene.detailFree) return;
        audioPlayer.click();
        scene.openSubPopUp(4);
    }

    // ---- the confirms: each only for the popup open in the detail ----

    public void btnM2PopUpYes() => confirm(HeroRules.Confirm.Yes);
    public void btnM2PopUpGold() => confirm(HeroRules.Confirm.Gold);
    public void btnM2PopUpRune() => confirm(HeroRules.Confirm.Rune);
    public void btnM2PopUpEtc() => confirm(HeroRules.Confirm.Etc);

    /// <summary>
    /// The order of the open popup's confirm. The level popup stays open for the next level; every other popup
    /// closes first, and the order is marked after the close (a close clears the mark).
    /// </summary>
    private void confirm(HeroRules.Confirm button)
    {
        if (scene.state != HERO_STATE.DETAIL || !scene.bSubPopUp) return;
        audioPlayer.click();
        if (HeroRules.orderFor(scene.m2PopUpType, button) is not { } pick) return;
        var (order, etc) = pick;
        if (scene.m2PopUpType != 1) scene.closeSubPopUp();
        scene.m2Order = order;
        if (etc) netHeroDetailEtc();
        else netHeroDetailOrder();
    }

    // ---- the scripts ----

    public void netHeroDetailOrder()
    {
        int order = scene.m2Order;
        send(Scripts.HeroDetailOrder, () =>
        {
            if (order == 8)
            {
                scene.m2Order = -1;
                detail.toRoster();
                return;
            }
            if (scene.m2Order != 1) scene.m2Order = -1;
            detail.netHeroDetail();
        }, order, hero.m1SelectHero);
    }

    public void netHeroDetailEtc()
    {
        int order = scene.m2Order;
        int tidx = HeroRules.etcTarget(order, hero.m2SelectSkill, hero.m2SelectTrait);
        send(Scripts.HeroDetailEtc, () =>
        {
            scene.m2Order = -1;
            detail.netHeroDetail();
        }, order, tidx, hero.m1SelectHero);
    }

    /// <summary>
    /// An order answered by its code alone: a transport error is the error popup; code 0 enters the detail's state
    /// again and sends the next request; any other code is its message over the detail.
    /// </summary>
    private void send(Script script, Action accepted, params object?[] values) =>
        scene.send(script, result => scene.answer(result, 0, _ =>
        {
            scene.setState((int)HERO_STATE.DETAIL);
            accepted();
        }, scene.refuse), values);
}
