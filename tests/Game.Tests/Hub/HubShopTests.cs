/*
 * Opens the hub's shop panel against scripted server answers and checks what the player would see.
 * A test starts a rig, taps btnShop1 or btnShop2, settles on MENU_BUY and then reads the cells
 * under shopScrollPanel, which are named Buy_ plus the good's number. A purchase runs from
 * BuyButton inside a cell to a message popup, and that popup's button requests the shop again. An
 * answer set in the rig's setup serves the opening, while one set after the shop is open reaches
 * only the reload, so its place among the taps matters.
 */
using Kingdom.Platform;
using static Kingdom.Game.Tests.HubRig;
using Kingdom.Protocol;

using Kingdom.Protocol.Shell;

namespace Kingdom.Game.Tests;

/// <summary>The shop: pages of two goods a row, purchases, and the reload that follows each purchase.</summary>
public class HubShopTests
{
    private const float CellHeight = 270f; // the cell template is as high as it is wide over two columns

    /// <summary>
    /// Gives onPage0 goods on page 0 and one more on page 4. The extra good must not show up on
    /// page 0, so Goods(2) puts three goods in the catalogue but only two cells on the first page.
    /// </summary>
    private static (int page, int gType, int pType)[] Goods(int onPage0) =>
        Enumerable.Range(0, onPage0).Select(_ => (0, 0, 5)).Append((4, 12, 5)).ToArray();

    /// <summary>
    /// Takes the panel's direct children in their sibling order, so a clone left over from an
    /// earlier drawing would be counted and fail the name checks.
    /// </summary>
    private static List<GameObject> Cells(HubRig g) =>
        g.Find("shopScrollPanel")!.transform.Children.Select(c => c.gameObject).ToList();

    /// <summary>
    /// Rows are goods / 2 rounded up, except that a single good gets 2. So 2 goods make 1 row, 3
    /// make 2, and 5 make 3, which is the case that needs scrolling.
    /// </summary>
    [Theory]
    [InlineData(1, 2, false)]
    [InlineData(2, 1, false)]
    [InlineData(3, 2, false)]
    [InlineData(5, 3, true)]
    public void A_page_is_laid_out_two_a_row_with_at_least_two_rows_for_a_single_good(int goods, int rows, bool scrolling)
    {
        using var g = Start(setup: h => h.Http.Answer(Scripts.Shop, Shop(Goods(goods))));
        g.Tap("btnShop1").Settle(MAIN_STATE.MENU_BUY);
        var cells = Cells(g);
        Assert.Equal(Enumerable.Range(0, goods).Select(i => $"Buy_{100 + i}"), cells.Select(c => c.name));
        var panel = g.Find("shopScrollPanel")!.transform;
        Assert.Equal(rows * CellHeight, panel.rect.height, 2);
        Assert.Equal(scrolling, g.IsShown("shopScrollBar"));
        Assert.Equal(scrolling ? -10f : 0f, panel.localPosition.x);
        // the last good: column (n-1) mod 2 of the last row
        var last = RectOf(cells[^1]);
        // Column 0 starts at -320 and column 1 at 0: with 3 goods (3 - 1) % 2 = 0 gives -320, with
        // 2 goods it gives 0.
        Assert.Equal(-320f + 320f * ((goods - 1) % 2), last.x, 2);
        // This is the lower edge, measured from the panel's middle. Five goods give 405 - 270 * 3
        // = -405, the panel's bottom; a single good gives 270 - 270 = 0, because it stands in the
        // first of its two rows.
        Assert.Equal(rows * CellHeight / 2 - CellHeight * ((goods + 1) / 2), last.y, 2);
    }

    [Fact]
    public void A_good_is_named_from_its_text_with_the_amount_and_shows_its_kind_and_price()
    {
        using var g = Start();
        g.Tap("btnShop2").Settle(MAIN_STATE.MENU_BUY);
        // Pages count from 0, so btnShop2 opens the page that belongs to btnShopMenu5.
        Assert.Equal(4, g.Scene.shop.shopPage);
        var cell = g.Find("Buy_43")!.transform;
        // A missing child throws with its own name, so the failure tells which part of the cell is
        // absent.
        string label(string n) => (cell.FindDeep(n) ?? throw new Xunit.Sdk.XunitException(n)).gameObject.GetComponent<Text>()!.text;
        Sprite? sprite(string n) => cell.FindDeep(n)!.gameObject.GetComponent<Image>()!.sprite;
        Assert.Equal(TextFormat.Format(T(6912), 1), label("siName"));
        Assert.Same(Resources.LoadAll("02_image/token")[2], sprite("siImg"));
        Assert.Same(Resources.LoadAll("02_image/res")[0], sprite("siBuyImg"));
        Assert.Equal("20", label("siBuyPrice"));
        Assert.Equal(T(90304), label("siBuyText"));
        Assert.Equal("50", g.TextOf("shopRes0"));
        Assert.Equal("4000", g.TextOf("shopRes5"));
        Assert.Equal(T(90032), g.TextOf("shopBtn5Text"));
    }

    [Fact]
    public void A_page_button_redraws_from_the_goods_held_and_the_shown_page_does_nothing()
    {
        using var g = Start();
        g.Tap("btnShop1").Settle(MAIN_STATE.MENU_BUY);
        var before = Cells(g);
        // Cleared after the opening taps, so a value still 0 after the next tap belongs to that
        // tap alone.
        audioPlayer.checkOrder = 0;
        g.Tap("btnShopMenu1");
        Assert.Equal(0, audioPlayer.checkOrder);
        // Compares the objects themselves, not only their names, so a page redrawn with the same
        // goods would fail.
        Assert.Equal(before, Cells(g));
        TabLookAssert.Lit(g, 0, "btnShopMenu1", "btnShopMenu2", "btnShopMenu3", "btnShopMenu4", "btnShopMenu5");
        g.Tap("btnShopMenu2");
        Assert.Equal(["Buy_11", "Buy_12"], Cells(g).Select(c => c.name));
        TabLookAssert.Lit(g, 1, "btnShopMenu1", "btnShopMenu2", "btnShopMenu3", "btnShopMenu4", "btnShopMenu5");
        // The one request is the opening; changing the page draws from the goods already received.
        Assert.Equal(1, g.Sent(Scripts.Shop));
    }

    /// <summary>
    /// Code 0 is shown as text 92107, other codes as the text of their own number. The shop reloads
    /// after a refusal just as after a success.
    /// </summary>
    [Theory]
    [InlineData(0, 92107)]
    [InlineData(92042, 92042)]
    [InlineData(92043, 92043)]
    public void A_purchase_shows_its_answer_and_the_ok_reloads_the_shop(int code, int popup)
    {
        using var g = Start(setup: h => h.Http.Answer(Scripts.ShopBuy, Code(code)));
        g.Tap("btnShop2").Settle(MAIN_STATE.MENU_BUY);
        g.TapIn("Buy_43", "BuyButton").Settle(MAIN_STATE.POPUP_MSG);
        Assert.Equal("43", ScriptedTransport.QueryOf(g.Http.UrlsOf(Scripts.ShopBuy).Single())["bidx"]);
        Assert.Equal(T(popup), g.TextOf("popUp1Text"));
        g.Tap("popUp1Btn").Settle(MAIN_STATE.MENU_BUY);
        Assert.Equal(2, g.Sent(Scripts.Shop));
        Assert.True(g.IsShown("Buy_43"));
    }

    [Fact]
    public void After_a_purchase_the_page_comes_back_where_the_player_left_it_and_a_page_change_starts_at_the_top()
    {
        // Eight goods make four rows, enough to scroll, and the last of them is Buy_107.
        using var g = Start(setup: h => h.Http.Answer(Scripts.Shop, Shop(Goods(8))));
        g.Tap("btnShop1").Settle(MAIN_STATE.MENU_BUY);
        var view = g.Find("shopView")!.GetComponent<ScrollRect>()!;
        Assert.Equal(1f, view.verticalNormalizedPosition, 3);
        view.verticalNormalizedPosition = 0f;
        g.Frames(1);
        g.TapIn("Buy_107", "BuyButton").Settle(MAIN_STATE.POPUP_MSG).Tap("popUp1Btn").Settle(MAIN_STATE.MENU_BUY);
        Assert.Equal(0f, g.Scene.shop.shopScrollPos, 3);
        Assert.Equal(0f, view.verticalNormalizedPosition, 3);
        g.TapIn("Buy_107", "BuyButton");
        // The purchase was made at the bottom, position 0. Going to another page and back must
        // give 1, the top, and not that remembered place.
        g.Tap("popUp1Btn").Settle(MAIN_STATE.MENU_BUY).Tap("btnShopMenu5").Tap("btnShopMenu1");
        Assert.Equal(1f, view.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void An_empty_catalogue_after_a_purchase_leaves_nothing_on_sale()
    {
        using var g = Start();
        g.Tap("btnShop1").Settle(MAIN_STATE.MENU_BUY);
        Assert.NotEmpty(Cells(g));
        // Keeps the fixture up to its first item key and closes it with an empty list, so the rest
        // of the reload's answer stays as in the normal one.
        g.Http.Answer(Scripts.Shop, Fixture("1600_shop.json").Split("\"item\"")[0] + "\"item\": []}");
        g.TapIn("Buy_1", "BuyButton").Settle(MAIN_STATE.POPUP_MSG).Tap("popUp1Btn").Settle(MAIN_STATE.MENU_BUY);
        Assert.Empty(Cells(g));
        Assert.Empty(g.Scene.shop.sItem);
        Assert.False(g.IsShown("shopScrollBar"));
    }

    [Fact]
    public void A_refused_reload_after_a_purchase_closes_the_shop_instead_of_asking_again()
    {
        using var g = Start();
        g.Tap("btnShop1").Settle(MAIN_STATE.MENU_BUY);
        g.Http.Answer(Scripts.Shop, Code(92030));
        // Two popups follow each other here: the purchase's answer, then the refusal of the reload
        // that its button started.
        g.TapIn("Buy_2", "BuyButton").Settle(MAIN_STATE.POPUP_MSG).Tap("popUp1Btn").Settle(MAIN_STATE.POPUP_MSG);
        Assert.Equal(T(92030), g.TextOf("popUp1Text"));
        Assert.False(g.IsShown("shopPanel"));
        g.Tap("popUp1Btn").Settle(MAIN_STATE.MAIN);
        // The opening and one reload; a third request would mean the refusal had set off another
        // try.
        Assert.Equal(2, g.Sent(Scripts.Shop));
        Assert.Equal(2, g.Sent(Scripts.Main));
        Assert.Null(g.Scene.menuOwning(g.Scene.beforeState));   // a later message's OK reopens no panel
    }
}
