/*
 * Covers the two popups opened from the feud list: the offer of a new feud, and the purchase of
 * protection with its countdown. Each test opens the list with Start, taps through to a popup and
 * checks what it shows, which request it sends and how the list stands after it closes. Taking,
 * buying and cancelling ask for the list again, while a refusal returns to the list already drawn.
 * m1SubPopType is 0 for the offer, 1 for protection and -1 for neither, and bSubPopUp has to agree
 * with it.
 */
using Kingdom.Protocol;
using static Kingdom.Game.Tests.FeudRig;

namespace Kingdom.Game.Tests;

/// <summary>The list's two popups: a new feud offered and taken, protection counted down and bought.</summary>
public class FeudNewFeudTests
{
    private const string FreePlace = "v1Feud_-1/PanelNew";

    [Fact]
    public void The_offer_shows_its_name_terrain_population_and_loyalty()
    {
        using var g = Start();
        g.Tap(FreePlace).Settle(FEUD_STATE.MAIN);
        Assert.Equal((0, true), (g.Scene.list.m1SubPopType, g.Scene.bSubPopUp));
        Assert.Equal((T(90141), T(13005)), (g.TextOf("m11Title"), g.TextOf("m11FeudName")));
        Assert.Equal("02_image/feud/building:40", SceneVerbs.Picture(g.ImageOf("m11FeudImg")));
        // terrain 3, 0, -1, 5: two icons, entries 2 and 4, in places 1 and 4
        Assert.Equal([true, false, false, true], new[] { "m11Ter1", "m11Ter2", "m11Ter3", "m11Ter4" }.Select(g.IsShown));
        Assert.Equal(("02_image/feud/terrain_icon:2", "02_image/feud/terrain_icon:4"),
            (SceneVerbs.Picture(g.ImageOf("m11Ter1")), SceneVerbs.Picture(g.ImageOf("m11Ter4"))));
        Assert.Equal(("800", "75%"), (g.TextOf("m11Popu"), g.TextOf("m11Poll")));

        // Opening the popup already asked for one offer, so asking for another makes two requests.
        g.Tap("m11BtnNew").Settle(FEUD_STATE.MAIN);
        Assert.Equal(2, g.Sent(Scripts.FeudNew));
    }

    [Fact]
    public void An_answer_without_an_offer_offers_nothing_to_take()
    {
        using var g = Start(r => r.Offers = []);
        g.Tap(FreePlace).Settle(FEUD_STATE.MAIN);
        Assert.False(g.IsShown("m11BtnGet"));
        Assert.True(g.IsShown("m11BtnNew"));
        Assert.Equal("", g.TextOf("m11FeudName"));
        // The button is hidden, so its handler is called directly: the handler itself must refuse
        // to send a take when there is no offer.
        g.Scene.newFeud.btnM1GetNewFeud();
        Assert.Equal(0, g.Sent(Scripts.FeudNewGet));
    }

    [Fact]
    public void Taking_the_offer_builds_the_list_again()
    {
        using var g = Start();
        g.Tap(FreePlace).Settle(FEUD_STATE.MAIN);
        // The feud joins the server's list before the take is sent, so tile 90 can come only from
        // the list request that follows it.
        g.Feuds.Add(Feud(90));
        g.Tap("m11BtnGet").Settle(FEUD_STATE.MAIN);
        Assert.Equal("1", g.Q(Scripts.FeudNewGet, "type"));
        Assert.False(g.IsShown("m11NewFeud"));
        Assert.True(g.IsShown(TileOf(90)));
        Assert.Equal((-1, false), (g.Scene.list.m1SubPopType, g.Scene.bSubPopUp));
    }

    /// <summary>
    /// A refusal by the server opens the message popup with the text of its own code. A failed
    /// connection has no code, so it opens the error popup with the fixed text 92038.
    /// </summary>
    [Theory]
    [InlineData(false, FEUD_STATE.POPUP_MSG, 92050)]
    [InlineData(true, FEUD_STATE.POPUP_ERROR, 92038)]
    public void A_take_that_fails_closes_the_popup_and_says_why(bool transport, FEUD_STATE state, int text)
    {
        using var g = Start(r =>
        {
            if (transport) r.Http.Fail(Scripts.FeudNewGet, "connection refused");
            else r.Http.Answer(Scripts.FeudNewGet, SceneVerbs.Code(92050));
        });
        g.Tap(FreePlace).Settle(FEUD_STATE.MAIN).Tap("m11BtnGet").Settle(state);
        Assert.False(g.IsShown("m11NewFeud"));
        Assert.Equal(T(text), g.TextOf("popUp1Text"));
        // Only the refusal is followed back to the list; the error popup is checked no further.
        if (transport) return;
        g.Ok().Frames(2);
        Assert.Equal((FEUD_STATE.MAIN, 1), (g.State, g.Sent(Scripts.FeudList)));
    }

    [Fact]
    public void Cancelling_the_offer_refreshes_the_list()
    {
        using var g = Start();
        g.Tap(FreePlace).Settle(FEUD_STATE.MAIN).Tap("m11BtnEsc").Settle(FEUD_STATE.MAIN);
        Assert.False(g.IsShown("m11NewFeud"));
        Assert.Equal(2, g.Sent(Scripts.FeudList));
        // Cancelling only refreshes the tiles, while a purchase asks for the full list.
        Assert.Equal(feudMain.Refresh, g.Scene.list.m1CallType);
    }

    [Fact]
    public void Protection_counts_down_to_off_without_asking_the_server()
    {
        using var g = Start(r => (r.Base.protect, r.Base.pTime) = (1, 5));
        Assert.Equal(("0:5", FeudRules.Green), (g.TextOf("m1ProtectTime"), g.ColorOf("m1ProtectTime")));
        Assert.Equal((T(90349), T(90350), "25"), (g.TextOf("m1ProtectText"), g.TextOf("m1ProtectBtnText"), g.TextOf("m1ProtectBtnRune")));
        // Protection switches to off as soon as its 5 seconds end: green at 4.9 s, red at 5.1 s.
        // It has no closing text that stays for three seconds, as the tiles' countdowns have.
        g.Seconds(4.9f);
        Assert.Equal(FeudRules.Green, g.ColorOf("m1ProtectTime"));
        g.Seconds(0.2f);
        Assert.Equal((T(90310), FeudRules.Red), (g.TextOf("m1ProtectTime"), g.ColorOf("m1ProtectTime")));
        Assert.Equal(0, g.Scene.protect.m1PStart);
        g.Seconds(5);
        Assert.Equal(1, g.Sent(Scripts.FeudList));
    }

    [Fact]
    public void Without_protection_the_row_says_off()
    {
        using var g = Start();
        Assert.Equal((T(90310), FeudRules.Red), (g.TextOf("m1ProtectTime"), g.ColorOf("m1ProtectTime")));
    }

    [Fact]
    public void The_protection_question_shows_the_runes_left_and_the_server_decides()
    {
        // The player has 10 runes and the price is 25, so the popup shows 10 - 25 = -15 in red.
        // The yes button still sends the purchase, because the stock known to the screen does not
        // block it.
        using var g = Start(r => (r.Base.rune, r.Base.pRune, r.Base.pRTime) = (10, 25, 12));
        g.Tap("m1ProtectBtn").Settle(FEUD_STATE.MAIN);
        Assert.Equal((1, true), (g.Scene.list.m1SubPopType, g.Scene.bSubPopUp));
        Assert.Equal("en90354 12", g.TextOf("m12ProtectText2"));
        Assert.Equal(("10", "-15", FeudRules.Red), (g.TextOf("m12ProtectText30"), g.TextOf("m12ProtectText31"), g.ColorOf("m12ProtectText31")));
        Assert.Equal("02_image/res:0", SceneVerbs.Picture(g.ImageOf("m12ProtectImg")));

        // The feud is marked as protected on the server's side first, so the shield on its tile
        // proves that the list was read again after the purchase.
        g.Feuds[0].protect = 1;
        g.Tap("m12ProtectYes").Settle(FEUD_STATE.MAIN);
        Assert.Equal(1, g.Sent(Scripts.FeudBuyProtect));
        Assert.False(g.IsShown("m12Protect"));
        Assert.Equal((2, feudMain.Full), (g.Sent(Scripts.FeudList), g.Scene.list.m1CallType));
        Assert.True(g.ShownIn(TileOf(FeudIdx), "Protect"));
    }

    /// <summary>
    /// The text of 92125 takes a number, which the popup has to fill in; the other code is shown as
    /// its plain text.
    /// </summary>
    [Theory]
    [InlineData(92125, "en92125 24")]
    [InlineData(92050, "en92050")]
    public void A_refused_purchase_says_why_and_returns_to_the_list(int code, string shown)
    {
        using var g = Start(r => r.Http.Answer(Scripts.FeudBuyProtect, SceneVerbs.Code(code)));
        g.Tap("m1ProtectBtn").Settle(FEUD_STATE.MAIN).Tap("m12ProtectYes").Settle(FEUD_STATE.POPUP_MSG);
        Assert.Equal(shown, g.TextOf("popUp1Text"));
        Assert.False(g.IsShown("m12Protect"));
        g.Ok().Frames(2);
        Assert.Equal((FEUD_STATE.MAIN, 1), (g.State, g.Sent(Scripts.FeudList)));
    }

    [Fact]
    public void Cancelling_the_purchase_refreshes_the_list()
    {
        using var g = Start();
        g.Tap("m1ProtectBtn").Settle(FEUD_STATE.MAIN).Tap("m12ProtectNo").Settle(FEUD_STATE.MAIN);
        // No purchase is sent, yet the list is asked a second time, just as when the offer is
        // cancelled.
        Assert.Equal((0, 2), (g.Sent(Scripts.FeudBuyProtect), g.Sent(Scripts.FeudList)));
    }
}
