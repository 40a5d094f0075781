using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Shell;

namespace Kingdom.Game;

/// <summary>The hub's shop: five pages of goods, two to a row, one purchase per tap, the catalogue asked again after each.</summary>
public sealed class mainShop : SceneMenu<main>
{
    public mainShop(main scene) : base(scene, (int)MAIN_STATE.MENU_BUY) { }

    public shopBase sBase = new();
    public List<shopList> sItem = new();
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

    private static readonly ENUM_UI_TEXT[] PageCaptions =
        [ENUM_UI_TEXT.U_RUNE, ENUM_UI_TEXT.U_GOLD, ENUM_UI_TEXT.U_RES1, ENUM_UI_TEXT.U_RES2, ENUM_UI_TEXT.U_TOKEN];

    internal void hide() => shopPanel.SetActive(false);

    public override void back() => btnShopClose();

    /// <summary>A good was tapped: the purchase goes out, whatever the state.</summary>
    public override void updateAlways()
    {
        if (main.checkBuy == 0) return;
        main.checkBuy = 0;
        netShopBuy();
    }

    /// <summary>Bought or refused, the message's OK asks for the shop again.</summary>
    public override void refresh() => netShopList();

    public void btnShop1() => openShop(0);
    public void btnShop2() => openShop(4);

    private void openShop(int page)
    {
        shopPage = page;
        if (scene.state != MAIN_STATE.MAIN) return;
        audioPlayer.click();
        shopScrollPos = 1;
        netShopList();
    }

    public void netShopList() => scene.send(Scripts.Shop, requestShopList);

    public void requestShopList(WebRequest result) =>
        scene.answer(result, Scripts.Shop, 0,
            answer =>
            {
                var funds = answer.main[0];
                var goods = answer.item;
                sBase = funds;
                // An empty catalogue means nothing is on sale: the old goods must not stay offered.
                sItem = goods;
                scene.state = MAIN_STATE.MENU_BUY;
                showShop();
            },
            code =>
            {
                // A reload after a purchase that is refused closes the shop, or every OK would ask again.
                if (shopPanel.activeSelf)
                {
                    closeShopPanel();
                    scene.summaryAfterMsg = true;
                }
                scene.actionFailed(code, (int)MAIN_STATE.MAIN);
            });

    public void showShop()
    {
        shopPanel.SetActive(true);
        shopName.text = globalScp.getText(ENUM_UI_TEXT.U_SHOP);
        var res = sBase.res;
        shopRes0.text = main.num(res[5]);
        Text[] funds = [shopRes1, shopRes2, shopRes3, shopRes4, shopRes5];
        for (int k = 0; k < 5; k++) funds[k].text = main.num(res[k]);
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
        if (scene.state != MAIN_STATE.MENU_BUY || shopPage == page) return;
        audioPlayer.click();
        shopScrollPos = 1;
        shopPage = page;
        shopItemView();
    }

    /// <summary>The shown page, two goods to a row, at the restored scroll value.</summary>
    public void shopItemView()
    {
        ListLayout.Clear(shopScrollPanel);
        TabLook.Select(shopPage, shopBtn1Text, shopBtn2Text, shopBtn3Text, shopBtn4Text, shopBtn5Text);
        var goods = sItem.Where(g => g.page == shopPage).ToList();
        var grid = ListLayout.Standard(goods.Count, 2, (RectTransform)shopItem.transform, shopScrollPanel, shopView, shopScrollBar,
            restore: shopScrollPos, clampRows: true);
        for (int cell = 0; cell < goods.Count; cell++)
        {
            var g = goods[cell];
            // The name is a pack text with the amount as {0}.
            siName.text = TextFormat.Format(globalScp.getText(g.name), g.get);
            main.setIcon(siImg, goodsIcon(g.gType));
            siGet.text = main.num(g.get);
            siBuyText.text = globalScp.getText(ENUM_UI_TEXT.U_BUY);
            main.setIcon(siBuyImg, g.pType is >= 0 and <= 5 ? DisplayRules.ResourceIcon(g.pType, scene.res) : noIcon("price kind", g.pType));
            siBuyPrice.text = main.num(g.price);
            ListLayout.AddItem(grid, shopItem, "Buy_" + main.num(g.idx), cell);
        }
    }

    /// <summary>Goods 0-4 a resource, 5 rune, 10-14 a token kind.</summary>
    private Sprite? goodsIcon(int gType) => gType switch
    {
        >= 0 and <= 5 => DisplayRules.ResourceIcon(gType, scene.res),
        >= 10 and <= 14 => DisplayRules.TokenIcon(gType - 10, scene.token),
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
        scene.send(Scripts.ShopBuy, requestShopBuy, main.checkBuyIdx);
    }

    /// <summary>Bought or refused, the popup's OK asks for the shop again.</summary>
    public void requestShopBuy(WebRequest result) =>
        scene.answer(result, 0, _ => buyAnswer((int)ENUM_POPUP_TEXT.P_BUYOK), buyAnswer);

    private void buyAnswer(int textId) => scene.actionFailed(textId, (int)MAIN_STATE.MENU_BUY);

    public void btnShopClose()
    {
        if (scene.state != MAIN_STATE.MENU_BUY) return;
        audioPlayer.click();
        closeShopPanel();
        scene.state = MAIN_STATE.MAIN;
        scene.netMain();
    }

    private void closeShopPanel()
    {
        shopPanel.SetActive(false);
        ListLayout.Clear(shopScrollPanel);
    }
}
