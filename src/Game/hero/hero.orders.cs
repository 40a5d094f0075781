using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Hero;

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
        else if (subPopUp <= heroPopLv.LevelUp) scene.popLv.open(subPopUp);
        else scene.popUp.open(subPopUp);
    }

    public void btnHeroRein()
    {
        if (!detail.bRein || !scene.detailFree) return;
        audioPlayer.click();
        scene.popUp.open(heroPopUp.Reinforce);
    }

    /// <summary>Protect or unprotect at once, without a popup.</summary>
    public void btnHeroProtect()
    {
        if (!detail.bProtect || !scene.detailFree) return;
        audioPlayer.click();
        send((detail.m2Hero.protect != 0 ? 7 : 6, false));
    }

    public void btnHeroFire()
    {
        var h = detail.m2Hero;
        if (!detail.bFire || h.state != HeroRules.DutyFree || h.protect != 0 || h.name == -1 || !scene.detailFree) return;
        audioPlayer.click();
        scene.popClear.open(heroPopClear.Dismiss);
    }

    // ---- the confirms: the open popup's, in the detail ----

    public void btnM2PopUpYes() => confirm();
    public void btnM2PopUpGold() => confirm();
    public void btnM2PopUpEtc() => confirm();

    public void btnM2PopUpRune()
    {
        if (scene.state == HERO_STATE.DETAIL) scene.questionOther();
    }

    private void confirm()
    {
        if (scene.state == HERO_STATE.DETAIL) scene.questionYes();
    }

    // ---- the scripts ----

    /// <summary>The order a confirm names: 1311 or, for the skills and traits, 1314; nothing for none.</summary>
    internal void send((int order, bool etc)? pick)
    {
        if (pick is not { } p) return;
        scene.m2Order = p.order;
        if (p.etc) netHeroDetailEtc();
        else netHeroDetailOrder();
    }

    public void netHeroDetailOrder()
    {
        int order = scene.m2Order;
        this.order(Scripts.HeroDetailOrder, () =>
        {
            scene.setState((int)HERO_STATE.DETAIL);
            if (order == 8)
            {
                scene.m2Order = -1;
                detail.backToRoster();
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
        this.order(Scripts.HeroDetailEtc, () =>
        {
            scene.setState((int)HERO_STATE.DETAIL);
            scene.m2Order = -1;
            detail.netHeroDetail();
        }, order, tidx, hero.m1SelectHero);
    }
}
