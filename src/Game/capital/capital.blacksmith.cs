using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Capital;

namespace Kingdom.Game;

/// <summary>
/// The blacksmith: its level, the five smelting rates and three tabs of equipment (to smelt, to sell, worn). An
/// item's button in the first two tabs opens a confirmation with the cost and chance or the price; the server
/// decides the outcome.
/// </summary>
public sealed class capitalBlacksmith : SceneMenu<capital>
{
    private const int TabSmelt = 0, TabSell = 1, TabEquipped = 2;
    private const int LowestQuality = 7000;

    public capitalBlacksmith(capital scene) : base(scene, (int)CAPITAL_STATE.MENU_BLACKSMITH)
    {
        header = part(new buildingHeader("m7"));
        row = part(new equipRow("m7Item"));
    }

    [NotBound] private readonly buildingHeader header;
    [NotBound] private readonly equipRow row;

    public m7Base m7BaseData = new();
    public List<m7Equip> m7EquipData = new();
    /// <summary>The tab shown, and the "order" of its list: 0 to smelt, 1 to sell, 2 worn.</summary>
    public int m7MenuType;
    /// <summary>The list's scroll value, saved at each item tap and restored by each build (1 = top).</summary>
    public float m7ScrollPos = 1;

    public Text m7TextBtn1 = null!, m7TextBtn2 = null!, m7TextBtn3 = null!;
    public ScrollRect m7ItemView = null!;
    public RectTransform m7ScrollPanel = null!;
    public GameObject m7ScrollBar = null!;
    public Text m7NullText = null!;

    // the item row
    public GameObject m7Item = null!;
    public Text m7ItemBtnText = null!;

    // the smelt confirmation
    public GameObject m7PopSmelt = null!;
    public Text m7Pop1Text1 = null!, m7Pop1TextQ = null!, m7Pop1Text20 = null!, m7Pop1Text21 = null!;
    public Image m7Pop1Img1 = null!, m7Pop1Img2 = null!;
    public Text m7Pop1Text30 = null!, m7Pop1Text31 = null!, m7Pop1Text40 = null!, m7Pop1Text41 = null!;
    public Text m7Pop1Text50 = null!, m7Pop1Text51 = null!, m7Pop1BtnYesText = null!, m7Pop1BtnNoText = null!;

    // the sell confirmation
    public GameObject m7PopSell = null!;
    public Text m7Pop2Text1 = null!, m7Pop2TextP = null!, m7Pop2Text20 = null!, m7Pop2Text30 = null!, m7Pop2Text31 = null!;
    public Text m7Pop2Text40 = null!, m7Pop2BtnYesText = null!, m7Pop2BtnNoText = null!;

    public override GameObject root => scene.menuBlacksmith;
    public override int number => (int)CapitalMenu.Blacksmith;
    public override Transform list => m7ScrollPanel;

    private bool open => scene.state == CAPITAL_STATE.MENU_BLACKSMITH;

    /// <summary>Opening and every reload: no confirmation left over.</summary>
    public override void reset() => scene.clearSubPopUp();

    /// <summary>Opened on the smelt tab at the top with no tap left over; a reload keeps the tap, the tab and the saved scroll value.</summary>
    public override void onOpen()
    {
        capital.m7CheckEquip = 0;
        capital.m7SelectEquip = -1;
        selectTab(TabSmelt);
        m7ScrollPos = 1;
    }

    public override void load() => netBlacksmith();

    public void updateBlacksmith() => refresh();

    public void hideBlacksmith() => scene.closeMenu(this);

    /// <summary>An item tap: the confirmation of its tab, and the list's place kept for the rebuild that follows.</summary>
    public override void updateOpen()
    {
        if (capital.m7CheckEquip != 1) return;
        capital.m7CheckEquip = 0;
        var item = m7EquipData.Find(e => e.index == capital.m7SelectEquip);
        if (item is null) Debug.LogWarning($"blacksmith: item {capital.m7SelectEquip} is not listed");
        else if (m7MenuType == TabSmelt && smeltable(item.quality))
        {
            popEquipSmelt(item);
            askOrder(m7PopSmelt, 0);
        }
        else if (m7MenuType == TabSell)
        {
            popEquipSell(item);
            askOrder(m7PopSell, 1);
        }
        // The worn tab has no order here: its tap opens nothing and leaves no sub-popup mark behind.
        m7ScrollPos = scrollValue();
        Debug.Log("blacksmith scroll " + m7ScrollPos.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The red after-values of a smelt only warn: the server checks the resources.</summary>
    private void askOrder(GameObject popup, int order) =>
        scene.ask(popup, yes: () => netBlackSmithing(order), no: () => capital.m7SelectEquip = -1, marksSubPopUp: true);

    private float scrollValue() =>
        (m7ItemView.verticalScrollbar ?? m7ScrollBar.GetComponent<Scrollbar>())?.value ?? 1f;

    /// <summary>Qualities with a smelting rate; the top one (7005) and unknown ones cannot be smelted.</summary>
    private static bool smeltable(int quality) => quality is >= LowestQuality and < m7Equip.TopQuality;

    // ---- loads and the order ----

    public void netBlacksmith() => load(Scripts.Blacksmith, a =>
    {
        m7BaseData = a.main[0];
        setBlacksmithData();
        netEquipData();
    });

    public void netEquipData() => load(Scripts.BlacksmithEquip, a =>
    {
        m7EquipData = a.equip;
        setEquipData(m7EquipData.Count, 1);
    }, m7MenuType);

    /// <summary>Code 0 reloads the menu at once; any other code (a smelting outcome too) is a message whose OK reloads it.</summary>
    public void netBlackSmithing(int order) =>
        this.order(Scripts.BlacksmithEquipChange, code => code == 0, _ => netBlacksmith(), order, capital.m7SelectEquip);

    // ---- the base view and the list ----

    public void setBlacksmithData()
    {
        var b = m7BaseData;
        header.fill(ENUM_UI_TEXT.U_BLACKSMITH, b.userRune, b.uGold, b.nowLv, b.maxLv, b.nGold, globalScp.getText(ENUM_UI_TEXT.U_EXPLAIN70),
            TextFormat.Format(globalScp.getText(ENUM_UI_TEXT.U_EXPLAIN71), b.sPer[0], b.sPer[1], b.sPer[2], b.sPer[3], b.sPer[4]));
        m7TextBtn1.text = globalScp.getText(ENUM_UI_TEXT.U_SMELT);
        m7TextBtn2.text = globalScp.getText(ENUM_UI_TEXT.U_SELL);
        m7TextBtn3.text = globalScp.getText(ENUM_UI_TEXT.U_EQUIPED);
    }

    public void setEquipData(int itemCnt, int colCnt)
    {
        ListLayout.Clear(m7ScrollPanel);
        var grid = ListLayout.Standard(itemCnt, colCnt, (RectTransform)m7Item.transform, m7ScrollPanel, m7ItemView, m7ScrollBar,
            restore: m7ScrollPos);
        bool emptyText = itemCnt == 0 && m7MenuType != TabEquipped;
        m7NullText.gameObject.SetActive(emptyText);
        if (emptyText) m7NullText.text = globalScp.getText(ENUM_UI_TEXT.U_NOBS);

        var button = m7ItemBtnText.transform.parent!.gameObject;
        for (int i = 0; i < itemCnt; i++)
        {
            var e = m7EquipData[i];
            row.fill(e.name, e.quality, e.pic, e.grade, e.type, e.stat, scene.equip);
            switch (m7MenuType)
            {
                case TabSmelt:
                    button.SetActive(smeltable(e.quality));
                    m7ItemBtnText.text = globalScp.getText(ENUM_UI_TEXT.U_SMELT);
                    break;
                case TabSell:
                    button.SetActive(true);
                    m7ItemBtnText.text = globalScp.getText(ENUM_UI_TEXT.U_SELL);
                    break;
                default:
                    button.SetActive(true);
                    m7ItemBtnText.text = globalScp.getText(ENUM_UI_TEXT.U_UNEQUIP);
                    break;
            }
            ListLayout.AddItem(grid, m7Item, "Equip_" + capital.num(e.index), i);
        }
    }

    // ---- the confirmations ----

    /// <summary>The quality before and after, the two costs against what is owned (red below 0) and the chance.</summary>
    public void popEquipSmelt(m7Equip e)
    {
        var r = m7BaseData.res;
        m7Pop1Text1.text = globalScp.getText(e.name) + " " + globalScp.getText(ENUM_UI_TEXT.U_SMELT);
        m7Pop1TextQ.text = globalScp.getText(ENUM_UI_TEXT.U_QUALITY);
        m7Pop1Text20.text = globalScp.getText(e.quality);
        m7Pop1Text21.text = globalScp.getText(e.quality + 1);
        cost(r, e.upType1, e.upAmount1, m7Pop1Img1, m7Pop1Text30, m7Pop1Text31);
        cost(r, e.upType2, e.upAmount2, m7Pop1Img2, m7Pop1Text40, m7Pop1Text41);
        m7Pop1Text50.text = globalScp.getText(ENUM_UI_TEXT.U_SMELT) + " " + globalScp.getText(ENUM_UI_TEXT.U_SUCCESSPER);
        m7Pop1Text51.text = capital.num(m7BaseData.sPer[e.quality - LowestQuality]) + "%";
        m7Pop1BtnYesText.text = globalScp.getText(ENUM_UI_TEXT.U_CONFIRM);
        m7Pop1BtnNoText.text = globalScp.getText(ENUM_UI_TEXT.U_CANCEL);
    }

    /// <summary>One smelting cost; a resource the server names outside the five shows nothing.</summary>
    private void cost(int[] owned, int type, int amount, Image icon, Text have, Text after)
    {
        if (type is < 0 or > 4)
        {
            Debug.LogWarning($"blacksmith: no resource {type}");
            DisplayRules.ShowPicture(icon, null);
            have.text = after.text = "";
            return;
        }
        DisplayRules.ShowPicture(icon, DisplayRules.ResourceIcon(type, scene.res));
        have.text = capital.num(owned[type]);
        long left = (long)owned[type] - amount;
        after.text = left.ToString(System.Globalization.CultureInfo.InvariantCulture);
        after.color = left >= 0 ? DisplayRules.PlainNameColor : DisplayRules.ShortfallColor;
    }

    public void popEquipSell(m7Equip e)
    {
        int gold = m7BaseData.uGold;
        m7Pop2Text1.text = globalScp.getText(e.name) + " " + globalScp.getText(ENUM_UI_TEXT.U_SELL);
        m7Pop2TextP.text = globalScp.getText(ENUM_UI_TEXT.U_PRICE);
        m7Pop2Text20.text = capital.num(e.sell);
        m7Pop2Text30.text = capital.num(gold);
        m7Pop2Text31.text = ((long)gold + e.sell).ToString(System.Globalization.CultureInfo.InvariantCulture);
        m7Pop2Text40.text = globalScp.getText(ENUM_POPUP_TEXT.P_SELL);
        m7Pop2BtnYesText.text = globalScp.getText(ENUM_UI_TEXT.U_CONFIRM);
        m7Pop2BtnNoText.text = globalScp.getText(ENUM_UI_TEXT.U_CANCEL);
    }

    public void btnBlacksmithSmelt() => confirm(m7PopSmelt);

    public void btnBlacksmithSell() => confirm(m7PopSell);

    private void confirm(GameObject popup)
    {
        if (open && scene.bSubPopUp) scene.questionYes(popup);
    }

    /// <summary>No of either confirmation, and the back key while one is open.</summary>
    public void btnBlacksmithNo()
    {
        if (open && scene.bSubPopUp) scene.questionNo();
    }

    // ---- buttons ----

    public void btnBlacksmithType0() => showTab(TabSmelt);
    public void btnBlacksmithType1() => showTab(TabSell);
    public void btnBlacksmithType2() => showTab(TabEquipped);

    /// <summary>A tab asks for its list alone, at the scroll value of the last item tap.</summary>
    private void showTab(int tab)
    {
        if (!open || scene.bSubPopUp || m7MenuType == tab) return;
        audioPlayer.click();
        selectTab(tab);
        netEquipData();
    }

    /// <summary>The tab shown, lit among the three.</summary>
    private void selectTab(int tab)
    {
        m7MenuType = tab;
        TabLook.Select(tab, m7TextBtn1, m7TextBtn2, m7TextBtn3);
    }

    /// <summary>The blacksmith pays its level in gold, the first of its resources.</summary>
    public void lvUpBlacksmith() =>
        scene.lvUpMenu(this, m7BaseData.nowLv, m7BaseData.maxLv, m7BaseData.nGold, m7BaseData.uGold, (int)ENUM_UI_TEXT.U_BLACKSMITH);
}
