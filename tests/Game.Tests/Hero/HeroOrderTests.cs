/*
 * Checks the orders a player can give in the hero detail: the popup each one opens, the prices and
 * remainders shown, the code sent, and what happens after the answer. The Orders table feeds one
 * theory that opens, reads, confirms and counts requests for each case; the setup helpers put the
 * hero into the condition that makes an order available. Separate tests cover the rules that
 * differ between orders: protecting without a popup, the purse check, the level series and
 * cancelling. Tests change the rig's hero and purse before a tap, because the scene learns the new
 * values from the detail answer that follows.
 */
using Kingdom.Platform;
using Kingdom.Protocol;

using Kingdom.Protocol.Hero;

namespace Kingdom.Game.Tests;

public class HeroOrderTests
{
    /// <summary>
    /// Opens lists the taps that lead to the popup, and Shown pairs a label with its expected text.
    /// Tidx stays null for orders that name no skill or trait. ToRoster marks the order that leaves
    /// the detail, and StaysOpen the one whose popup survives its answer.
    /// </summary>
    public sealed record Order(string Case, Action<HeroRig> Setup, string[] Opens, string Popup, (string label, string text)[] Shown,
        string Confirm, string Script, string SentOrder, string? Tidx, bool ToRoster = false, bool StaysOpen = false);

    /// <summary>
    /// An injury turns the m2BtnUp button from level up into heal. The price of 3 against a purse
    /// of 50 runes gives the remainder of 47 in the heal case.
    /// </summary>
    private static void Wounded(HeroRig r) => (r.Hero.injury, r.Hero.injuryTime, r.Hero.injuryRune) = (31001, 100, 3);
    /// <summary>
    /// At the level cap the same button offers a star up instead.
    /// </summary>
    private static void AtTheCap(HeroRig r) => r.Hero.lv = r.Hero.maxLv;
    /// <summary>
    /// A skill with state 1 and time left shows the panel that finishes it now for runes, in place
    /// of the upgrade button.
    /// </summary>
    private static void Training(HeroRig r) => r.Skills = [HeroRig.Skill(41, lv: 2, state: 1, timeLeft: 90)];
    /// <summary>
    /// Level 5 is the skill's top here, so its row offers a reset.
    /// </summary>
    private static void AtTheTop(HeroRig r) => r.Skills = [HeroRig.Skill(40, lv: 5)];
    /// <summary>
    /// With no trait the list shows a row numbered -1, and that number is sent as tidx by the trait
    /// get order.
    /// </summary>
    private static void NoTraits(HeroRig r) => r.Traits = [];

    /// <summary>Each order: how its popup is opened, what it shows, the confirm and what that sends.</summary>
    public static TheoryData<Order> Orders => new()
    {
        new Order("heal", Wounded, ["m2BtnUp"], "m2PopLv",
            [("m2PopLvTopText", "en90035 en90174"), ("m2PopLvMidText", ""), ("m2PopLvMid20", "en31001"), ("m2PopLvMid21", "en31000"),
             ("m2PopLvMid30", "50"), ("m2PopLvMid31", "47"), ("m2PopLvMid40", "en92045"), ("m2PopLvBtnUpText", "en90174"), ("m2PopLvBtnNoText", "en90005")],
            "m2PopLvBtnUp", "1311_hero_detail_order.php", "0", null),
        new Order("level up", _ => { }, ["m2BtnUp"], "m2PopLv",
            [("m2PopLvTopText", "en90035 en90072"), ("m2PopLvMidText", "Lv"), ("m2PopLvMid20", "3"), ("m2PopLvMid21", "4"),
             ("m2PopLvMid30", "5000"), ("m2PopLvMid31", "4700"), ("m2PopLvBtnUpText", "en90072")],
            "m2PopLvBtnUp", "1311_hero_detail_order.php", "1", null, StaysOpen: true),
        new Order("star up with gold", AtTheCap, ["m2BtnUp"], "m2PopUp",
            [("m2PopUpTopText", "en90035 en90170"), ("m2PopUpMidText", "en90150"), ("m2PopUpMid20", "2"), ("m2PopUpMid21", "3"),
             ("m2PopUpGold40", "5000"), ("m2PopUpGold41", "3000"), ("m2PopUpGold30", "en92084"), ("m2PopUpGold31", "60%"),
             ("m2PopUpRune40", "50"), ("m2PopUpRune41", "30"), ("m2PopUpRune30", "en92085"), ("m2PopUpRune31", "100%"),
             ("m2PopUpBtnGoldText", "en38000 en90170"), ("m2PopUpBtnRuneText", "en38001 en90170"), ("m2PopUpBtnNoText", "en90005")],
            "m2PopUpBtnGold", "1311_hero_detail_order.php", "2", null),
        new Order("star up with runes", AtTheCap, ["m2BtnUp"], "m2PopUp", [], "m2PopUpBtnRune", "1311_hero_detail_order.php", "3", null),
        new Order("reinforce with gold", _ => { }, ["m2BtnRein"], "m2PopUp",
            [("m2PopUpTopText", "en90035 en90152"), ("m2PopUpMidText", "en90152"), ("m2PopUpMid20", "0"), ("m2PopUpMid21", "1"),
             ("m2PopUpGold41", "4500"), ("m2PopUpGold31", "90%"), ("m2PopUpRune41", "45"), ("m2PopUpBtnGoldText", "en38000 en90152")],
            "m2PopUpBtnGold", "1311_hero_detail_order.php", "4", null),
        new Order("reinforce with runes", _ => { }, ["m2BtnRein"], "m2PopUp", [], "m2PopUpBtnRune", "1311_hero_detail_order.php", "5", null),
        new Order("dismiss", _ => { }, ["m2BtnFire"], "m2PopClear",
            [("m2PopClearTopText", "en90035 en90173"), ("m2PopClearGoldText", "+300"), ("m2PopClearMidText2", "en92086"),
             ("m2PopClearBtnYesText", "en90173"), ("m2PopClearBtnNoText", "en90005")],
            "m2PopClearBtnYes", "1311_hero_detail_order.php", "8", null, ToRoster: true),
        new Order("skill up", _ => { }, ["skill_40/m2Item1UpBtn"], "m2PopSt",
            [("m2PopStText1", "en92088"), ("m2PopStText2", "en4000"), ("m2PopStText31", "5000"), ("m2PopStText32", "4600"),
             ("m2PopStText4", "en92045"), ("m2PopStBtnYesText", "en90004"), ("m2PopStBtnNoText", "en90005")],
            "m2PopStBtnYes", "1314_hero_detail_etc.php", "0", "40"),
        new Order("finish now", Training, ["skill_41/PanelUp"], "m2PopSt",
            [("m2PopStText1", "en92089"), ("m2PopStText2", "en4001"), ("m2PopStText31", "50"), ("m2PopStText32", "45")],
            "m2PopStBtnYes", "1314_hero_detail_etc.php", "2", "41"),
        new Order("trait clear", _ => { }, ["trait_2003/m2Item2Clear"], "m2PopSt",
            [("m2PopStText1", "en92090"), ("m2PopStText2", "en2003"), ("m2PopStText31", "5000"), ("m2PopStText32", "4500")],
            "m2PopStBtnYes", "1314_hero_detail_etc.php", "1", "2003"),
        new Order("skill reset", AtTheTop, ["skill_40/m2Item1ResetBtn"], "m2PopClear",
            [("m2PopClearTopText", "en90347 en90167 en90359"), ("m2PopClearMidText1", "en4000 Lv 5"), ("m2PopClearMidText2", "en92127"),
             ("m2PopClearBtnYesText", "en90004")],
            "m2PopClearBtnYes", "1314_hero_detail_etc.php", "10", "40"),
        new Order("trait get", NoTraits, ["trait_-1/m2I2EmptyGetBtn"], "m2PopClear",
            [("m2PopClearTopText", "en90361"), ("m2PopClearMidText1", ""), ("m2PopClearMidText2", "en92128")],
            "m2PopClearBtnYes", "1314_hero_detail_etc.php", "11", "-1"),
        new Order("random name", _ => { }, ["m2BtnName"], "m2PopName", [], "m2Pop3BtnRand", "1311_hero_detail_order.php", "9", null),
    };

    /// <summary>
    /// Prices come out as purse minus cost, for example a level up from 5000 gold leaves 4700 and a
    /// star up with runes leaves 30 of 50. The two cases that share a popup with the one before
    /// them leave Shown empty, since its texts are already checked there.
    /// </summary>
    [Theory]
    [MemberData(nameof(Orders))]
    public void Each_order_confirms_with_its_texts_and_sends_its_code(Order o)
    {
        var rig = HeroRig.StartDetail(o.Setup);
        using var g = rig;
        foreach (var t in o.Opens) g.Tap(t);
        rig.Settle(HERO_STATE.DETAIL);
        Assert.True(rig.IsShown(o.Popup), o.Case);
        Assert.True(rig.Scene.bSubPopUp);
        // The label is compared along with its text so that a failure names the label.
        foreach (var (label, text) in o.Shown) Assert.Equal((label, text), (label, rig.TextOf(label)));

        // Taken before the confirm, so that just the requests it causes are counted.
        int details = rig.Sent(Scripts.HeroDetail), rosters = rig.Sent(Scripts.HeroRoster);
        g.Tap(o.Confirm);
        rig.Settle(o.ToRoster ? HERO_STATE.MAIN : HERO_STATE.DETAIL);
        // Single also proves that the confirm sent its script once, not twice.
        var q = ScriptedTransport.QueryOf(g.Http.UrlsOf(o.Script).Single());
        Assert.Equal((o.SentOrder, "7"), (q["order"], q["hidx"]));
        if (o.Tidx is not null) Assert.Equal(o.Tidx, q["tidx"]);
        // accepted: the detail asked for again, or the roster after a dismissal
        Assert.Equal(o.ToRoster ? (details, rosters + 1) : (details + 1, rosters), (rig.Sent(Scripts.HeroDetail), rig.Sent(Scripts.HeroRoster)));
        Assert.Equal(o.StaysOpen, rig.IsShown(o.Popup));
        Assert.Equal(o.StaysOpen, rig.Scene.bSubPopUp);
        // After a level up the order stays pending as 1, its own code, which keeps the series
        // going; other orders fall back to -1.
        Assert.Equal(o.StaysOpen ? 1 : -1, rig.Scene.m2Order);
    }

    /// <summary>
    /// One button sends 6 to protect and 7 to unprotect, chosen by the state the scene last loaded.
    /// </summary>
    [Fact]
    public void Protect_and_unprotect_go_at_once_without_a_popup()
    {
        var rig = HeroRig.StartDetail();
        using var g = rig;
        rig.Tap("m2BtnProtect").Settle(HERO_STATE.DETAIL);
        Assert.Equal("6", rig.Last(Scripts.HeroDetailOrder)["order"]);
        Assert.Equal("en90171", rig.TextOf("m2BtnProtectText"));
        // The scene does not know of this change yet. The next tap's reload brings it in, and the
        // tap after that is the one that sends 7.
        rig.Hero.protect = 1;
        rig.Tap("m2BtnProtect").Settle(HERO_STATE.DETAIL);
        rig.Tap("m2BtnProtect").Settle(HERO_STATE.DETAIL);
        Assert.Equal("7", rig.Last(Scripts.HeroDetailOrder)["order"]);
        Assert.Equal("en90172", rig.TextOf("m2BtnProtectText"));
        Assert.True(rig.IsShown("m2Protect"));
        // The opening request is taken off, which leaves one reload for each of the three taps.
        Assert.Equal(3, rig.Sent(Scripts.HeroDetail) - 1);
    }

    /// <summary>What a cost leaves: white from 0 up, red below; star and reinforcement are sent even when short.</summary>
    [Theory]
    [InlineData(500, "0", false)]
    [InlineData(499, "-1", true)]
    public void A_remainder_below_zero_is_red_and_the_order_still_goes(int gold, string left, bool red)
    {
        // Reinforcing costs 500 gold: a purse of 500 leaves 0, which is still plain, and 499
        // leaves -1 in red.
        var rig = HeroRig.StartDetail(r => r.Purse.gold = gold);
        using var g = rig;
        rig.Tap("m2BtnRein").Settle(HERO_STATE.DETAIL);
        Assert.Equal(left, rig.TextOf("m2PopUpGold41"));
        Assert.Equal(red ? DisplayRules.ShortfallColor : DisplayRules.PlainNameColor, rig.ColorOf("m2PopUpGold41"));
        rig.Tap("m2PopUpBtnGold").Settle(HERO_STATE.DETAIL);
        // A shortfall colours the number and no more. The order goes out and the answer decides.
        Assert.Equal(1, rig.Sent(Scripts.HeroDetailOrder));
    }

    [Fact]
    public void Without_a_rune_price_the_star_popup_offers_gold_alone()
    {
        // A rune price of 0 means that runes are not offered, so the row and its button are both
        // hidden instead of showing a free star up.
        var rig = HeroRig.StartDetail(r => { AtTheCap(r); r.Hero.upRune = 0; });
        using var g = rig;
        rig.Tap("m2BtnUp").Settle(HERO_STATE.DETAIL);
        Assert.False(rig.IsShown("m2PopUpRuneRow") || rig.IsShown("m2PopUpBtnRune"));
        Assert.True(rig.IsShown("m2PopUpBtnGold"));
    }

    /// <summary>Only heal and level up test the purse on the client: the refusal's message, whose OK reloads the detail.</summary>
    [Theory]
    [InlineData(true, 92043)]
    [InlineData(false, 92042)]
    public void Heal_and_level_up_are_refused_here_when_the_purse_is_short(bool wounded, int code)
    {
        // Each price is one above the purse, 51 runes against 50 or 5001 gold against 5000, so the
        // test sits right on the limit.
        var rig = HeroRig.StartDetail(r =>
        {
            if (wounded) { Wounded(r); r.Hero.injuryRune = 51; }
            else r.Hero.lvGold = 5001;
        });
        using var g = rig;
        // The check comes with the opening tap: the message replaces the popup, and no order is
        // sent.
        rig.Tap("m2BtnUp").Settle(HERO_STATE.POPUP_MSG);
        Assert.Equal("en" + code, rig.TextOf("popUp1Text"));
        Assert.False(rig.Scene.bSubPopUp);
        Assert.Equal(0, rig.Sent(Scripts.HeroDetailOrder));
        int details = rig.Sent(Scripts.HeroDetail);
        g.Ok();
        rig.Settle(HERO_STATE.DETAIL);
        Assert.Equal(details + 1, rig.Sent(Scripts.HeroDetail));
    }

    /// <summary>
    /// Starting at 17 of 20, the first two answers leave the popup open with new numbers, and the
    /// third reaches the cap and closes it.
    /// </summary>
    [Fact]
    public void The_level_series_refills_its_popup_until_the_cap_then_closes_it()
    {
        var rig = HeroRig.StartDetail(r => (r.Hero.lv, r.Hero.maxLv) = (17, 20));
        using var g = rig;
        rig.Tap("m2BtnUp").Settle(HERO_STATE.DETAIL);
        for (int lv = 18; lv <= 20; lv++)
        {
            // Level and gold are changed before the tap, as the server would by the time of its
            // answer. 300 is the price of one level.
            rig.Hero.lv = lv;
            rig.Purse.gold -= 300;
            rig.Tap("m2PopLvBtnUp").Settle(HERO_STATE.DETAIL);
            Assert.Equal($"{lv} / 20", rig.TextOf("m2Lv"));
            if (lv < 20)
            {
                Assert.True(rig.IsShown("m2PopLv"));
                // The popup must show the step after the one just bought: at 18 it offers 18 to
                // 19, not the old 17 to 18.
                Assert.Equal((lv.ToString(), (lv + 1).ToString()), (rig.TextOf("m2PopLvMid20"), rig.TextOf("m2PopLvMid21")));
                Assert.Equal(rig.Purse.gold.ToString(), rig.TextOf("m2PopLvMid30"));
            }
        }
        Assert.False(rig.IsShown("m2PopLv"));
        // Besides being hidden, the popup has to give up its type and the pending order, or a
        // later reload would still count as part of the series.
        Assert.Equal((false, -1, -1), (rig.Scene.bSubPopUp, rig.Scene.m2PopUpType, rig.Scene.m2Order));
        Assert.Equal(3, rig.Sent(Scripts.HeroDetailOrder));
    }

    [Fact]
    public void A_refused_level_up_leaves_the_series_open_on_fresh_data_and_its_cancel_ends_it()
    {
        var rig = HeroRig.StartDetail();
        using var g = rig;
        // The purse is large enough for the check in the scene, so the popup opens and it is the
        // server that refuses.
        g.Http.Answer(Scripts.HeroDetailOrder, Code(92042));
        rig.Tap("m2BtnUp").Settle(HERO_STATE.DETAIL);
        rig.Tap("m2PopLvBtnUp").Settle(HERO_STATE.POPUP_MSG);
        Assert.Equal("en92042", rig.TextOf("popUp1Text"));
        // A value that could not have been on screen before, so finding it in the popup proves
        // that the reload refilled it.
        rig.Purse.gold = 1234;
        g.Ok();
        rig.Settle(HERO_STATE.DETAIL);
        Assert.True(rig.IsShown("m2PopLv"));
        Assert.Equal("1234", rig.TextOf("m2PopLvMid30"));
        // The refusal does not end the series; the cancel that follows does, and sets the order
        // back to -1.
        Assert.Equal(1, rig.Scene.m2Order);
        g.Back();
        Assert.False(rig.IsShown("m2PopLv"));
        Assert.Equal(-1, rig.Scene.m2Order);
    }

    [Fact]
    public void Every_sub_popup_cancels_by_its_button_and_by_the_back_key()
    {
        var rig = HeroRig.StartDetail();
        using var g = rig;
        (string open, string popup, string cancel)[] popups =
        [
            ("m2BtnUp", "m2PopLv", "m2PopLvBtnNo"), ("m2BtnRein", "m2PopUp", "m2PopUpBtnNo"), ("m2BtnFire", "m2PopClear", "m2PopClearBtnNo"),
            ("skill_40/m2Item1UpBtn", "m2PopSt", "m2PopStBtnNo"), ("m2Equip1Btn", "m2PopEquip", "m2EquipClose"), ("m2BtnName", "m2PopName", "m2Pop3BtnNo"),
        ];
        foreach (var (open, popup, cancel) in popups)
        {
            // Each popup is opened twice, once for each way of closing, which also shows that a
            // cancelled popup can be opened again.
            foreach (var byKey in new[] { false, true })
            {
                g.Tap(open);
                rig.Settle(HERO_STATE.DETAIL);
                Assert.True(rig.IsShown(popup), popup);
                if (byKey) g.Back(); else g.Tap(cancel);
                // No frame is awaited: the popup must be gone as soon as the cancel or the back
                // key has been handled.
                Assert.False(rig.IsShown(popup), popup);
                Assert.Equal((HERO_STATE.DETAIL, false, -1), (rig.State, rig.Scene.bSubPopUp, rig.Scene.m2PopUpType));
            }
        }
        // Twelve openings and cancels must leave no order behind.
        Assert.Equal(0, rig.Sent(Scripts.HeroDetailOrder) + rig.Sent(Scripts.HeroDetailEtc));
    }
}
