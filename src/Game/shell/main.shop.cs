using Kingdom.Platform;

namespace Kingdom.Game;

// The in-game shop: five pages of goods, two to a row, one purchase per tap.
public sealed partial class main
{
    /// <summary>The player's funds: gold, wood, stone, mineral, food, rune.</summary>
    public sealed class shopBase
    {
        public int[] res = new int[6];
    }

    /// <summary>One good of the catalogue.</summary>
    public sealed class shopList
    {
        public int idx, name, img, page, type, pType, price, time, gType, get, gPlus;
    }

    [NotBound] public shopBase sBase = new();
    [NotBound] public List<shopList> sItem = new();
    public int shopPage = -1;
    /// <summary>The scroll value a page is laid out at (1 = top); a purchase keeps the player's place.</summary>
    public float shopScrollPos = 1;

    public GameObject shopPanel = null!;
    public Text shopName = null!;
    public Text shopRes0 = null!, shopRes1 = null!, shopRes2 = null!, shopRes3 = null!, shopRes4 = null!, shopRes5 = null!;
    public Text shopBtn1Text = null!, shopBtn2Text = null!, shopBtn3Text = null!, shopBtn4Text = null!, shopBtn5Text = null!;
    public Text shopBtnClose = null!;
    public ScrollRect shopView = null!;
    public RectTransform shopScrollPanel = null!;
    public GameObject shopScrollBar = null!;
    public GameObject shopItem = null!;
    public Text siName = null!, siGet = null!, siBuyText = null!, siBuyPrice = null!;
    public Image siImg = null!, siBuyImg = null!;

    private static readonly string[] FundKeys = ["gold", "wood", "stone", "mineral", "food", "rune"];
    private static readonly ENUM_UI_TEXT[] PageCaptions =
        [ENUM_UI_TEXT.U_RUNE, ENUM_UI_TEXT.U_GOLD, ENUM_UI_TEXT.U_RES1, ENUM_UI_TEXT.U_RES2, ENUM_UI_TEXT.U_TOKEN];

    public void btnShop1() => openShop(0);
    public void btnShop2() => openShop(4);

    private void openShop(int page)
    {
        shopPage = page;
        if (state != MAIN_STATE.MAIN) return;
        audioPlayer.playEffect(0);
        shopScrollPos = 1;
        netShopList();
    }

    public void netShopList() => sendRequest(requestUrl("{0}1600_shop.php?id={1}&pass={2}"), requestShopList);

    public void requestShopList(int id, WebRequest result) =>
        handleAnswer(result, requestShopList, 0,
            answer =>
            {
                var b = answer["base"][0];
                var funds = new shopBase();
                for (int k = 0; k < FundKeys.Length; k++) funds.res[k] = b[FundKeys[k]].AsInt;
                var list = answer["item"];
                var goods = new List<shopList>(list.Count);
                for (int i = 0; i < list.Count; i++)
                {
                    var e = list[i];
                    goods.Add(new shopList
                    {
                        idx = e["idx"].AsInt,
                        name = e["name"].AsInt,
                        img = e["img"].AsInt,
                        page = e["page"].AsInt,
                        type = e["type"].AsInt,
                        pType = e["pType"].AsInt,
                        price = e["price"].AsInt,
                        time = e["time"].AsInt,
                        gType = e["gType"].AsInt,
                        get = e["get"].AsInt,
                        gPlus = e["gPlus"].AsInt,
                    });
                }
                sBase = funds;
                // An empty catalogue means nothing is on sale: the old goods must not stay offered.
                sItem = goods;
                state = MAIN_STATE.MENU_BUY;
                showShop();
                return null;
            },
            code =>
            {
                // A reload after a purchase that is refused closes the shop, or every OK would ask again.
                if (shopPanel.activeSelf)
                {
                    closeShopPanel();
                    summaryAfterMsg = true;
                }
                actionFailed(code, (int)MAIN_STATE.MAIN);
            });

    public void showShop()
    {
        shopPanel.SetActive(true);
        shopName.text = globalScp.getText(ENUM_UI_TEXT.U_SHOP);
        shopRes0.text = num(sBase.res[5]);
        Text[] funds = [shopRes1, shopRes2, shopRes3, shopRes4, shopRes5];
        for (int k = 0; k < 5; k++) funds[k].text = num(sBase.res[k]);
        Text[] captions = [shopBtn1Text, shopBtn2Text, shopBtn3Text, shopBtn4Text, shopBtn5Text];
        for (int p = 0; p < 5; p++) captions[p].text = globalScp.getText(PageCaptions[p]);
        shopBtnClose.text = globalScp.getText(ENUM_UI_TEXT.U_CONFIRM);
        shopItemView();
    }

    public void btnShopMenu1() => showShopPage(0);
    public void btnShopMenu2() => showShopPage(1);
    public void btnShopMenu3() => showShopPage(2);
    public void btnShopMenu4() => showShopPage(3);
    public void btnShopMenu5() => showShopPage(4);

    /// <summary>A page button lays its page out from the goods already held; the shown page's button does nothing.</summary>
    private void showShopPage(int page)
    {
        if (state != MAIN_STATE.MENU_BUY || shopPage == page) return;
        audioPlayer.playEffect(0);
        shopScrollPos = 1;
        shopPage = page;
        shopItemView();
    }

    /// <summary>The shown page, two goods to a row, at the restored scroll value.</summary>
    public void shopItemView()
    {
        ListLayout.Clear(shopScrollPanel);
        var goods = sItem.Where(g => g.page == shopPage).ToList();
        var grid = ListLayout.Standard(goods.Count, 2, (RectTransform)shopItem.transform, shopScrollPanel, shopView, shopScrollBar,
            restore: shopScrollPos, clampRows: true);
        for (int cell = 0; cell < goods.Count; cell++)
        {
            var g = goods[cell];
            // The name is a pack text with the amount as {0}.
            siName.text = TextFormat.Format(globalScp.getText(g.name), g.get);
            setIcon(siImg, goodsIcon(g.gType));
            siGet.text = num(g.get);
            siBuyText.text = globalScp.getText(ENUM_UI_TEXT.U_BUY);
            setIcon(siBuyImg, g.pType is >= 0 and <= 5 ? DisplayRules.ResourceIcon(g.pType, res) : noIcon("price kind", g.pType));
            siBuyPrice.text = num(g.price);
            ListLayout.AddItem(grid, shopItem, "Buy_" + num(g.idx), cell);
        }
    }

    /// <summary>Goods 0-4 a resource, 5 rune, 10-14 a token kind.</summary>
    private Sprite? goodsIcon(int gType) => gType switch
    {
        >= 0 and <= 5 => DisplayRules.ResourceIcon(gType, res),
        >= 10 and <= 14 => DisplayRules.TokenIcon(gType - 10, token),
        _ => noIcon("goods kind", gType),
    };

    private static Sprite? noIcon(string what, int value)
    {
        Debug.LogWarning($"shop: {what} {value} has no icon");
        return null;
    }

    /// <summary>The purchase of the tapped good; the page's scroll place is kept for the reload that follows.</summary>
    public void netShopBuy()
    {
        shopScrollPos = shopView.vertical ? shopView.verticalNormalizedPosition : 1;
        sendRequest(requestUrl("{0}1610_shop_buy.php?id={1}&pass={2}&bidx={3}", checkBuyIdx), requestShopBuy);
    }

    /// <summary>Bought or refused, the popup's OK asks for the shop again.</summary>
    public void requestShopBuy(int id, WebRequest result) =>
        handleAnswer(result, requestShopBuy, 0,
            _ =>
            {
                buyAnswer((int)ENUM_POPUP_TEXT.P_BUYOK);
                return null;
            },
            buyAnswer);

    private void buyAnswer(int textId)
    {
        beforeState = (int)MAIN_STATE.MENU_BUY;
        state = MAIN_STATE.POPUP_MSG;
        showPopUp1(textId);
    }

    public void btnShopClose()
    {
        if (state != MAIN_STATE.MENU_BUY) return;
        audioPlayer.playEffect(0);
        closeShopPanel();
        beforeState = (int)MAIN_STATE.MAIN;
        state = MAIN_STATE.MAIN;
        netMain();
    }

    private void closeShopPanel()
    {
        shopPanel.SetActive(false);
        ListLayout.Clear(shopScrollPanel);
    }
}
