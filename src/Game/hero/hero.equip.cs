using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Hero;

namespace Kingdom.Game;

/// <summary>
/// The equipment popup of one slot (type 8): the worn item with its unequip button, the other items that fit the
/// slot in a list, and a picked item beside the worn one with the equip or swap button. Putting on, swapping and
/// taking off are one order, after which the popup closes and the detail is asked for again.
/// </summary>
public sealed class heroEquip : SceneMenu<hero>
{
    public const int Type = 8;

    public heroEquip(hero scene) : base(scene) => row = part(new equipRow("m2EqItem1"));

    [NotBound] private readonly equipRow row;

    [NotBound] public List<detailEquip> m2Equip = [];
    /// <summary>The open popup's slot (0 when closed) and the item worn there (-1 empty or closed).</summary>
    public int m2EquipSlot, m2SlotEquipIdx = -1;

    public GameObject m2PopEquip = null!;
    public Text m2EquipTitle = null!, m2EquipCloseBtnText = null!, m2EquipNowOutText = null!, m2EquipNowOkText = null!, m2EquipNullText = null!;
    public RectTransform m2EquipNowPanel = null!, m2EquipScroll = null!;
    public ScrollRect m2EquipView = null!;
    public GameObject m2EquipScrollBar = null!;

    // the panel template (worn and picked item)
    public GameObject m2EquipItem2 = null!;
    public Text m2EqItem2Name = null!;
    public Text m2EqItem2Stat1Text = null!, m2EqItem2Stat2Text = null!, m2EqItem2Stat3Text = null!, m2EqItem2Stat4Text = null!;
    public Text m2EqItem2Stat1 = null!, m2EqItem2Stat2 = null!, m2EqItem2Stat3 = null!, m2EqItem2Stat4 = null!;

    // the row template (its labels are the equipment row filler's)
    public GameObject m2EquipItem1 = null!, m2EqItem1No = null!;

    public override GameObject root => m2PopEquip;

    private GameObject outButton => m2EquipNowOutText.transform.parent!.gameObject;
    private GameObject okButton => m2EquipNowOkText.transform.parent!.gameObject;

    /// <summary>The worn item as the last answer listed it; null while the slot is empty or the answer lacks it.</summary>
    [NotBound] private detailEquip? worn;
    /// <summary>The items the list shows (the worn one is not among them), in their sorted order.</summary>
    [NotBound] private List<detailEquip> listed = [];

    // ---- the detail's slot buttons ----

    public void btnEquip1() => openSlot(0);
    public void btnEquip2() => openSlot(1);
    public void btnEquip3() => openSlot(2);

    private void openSlot(int slot)
    {
        if (!scene.detailFree) return;
        audioPlayer.click();
        m2EquipSlot = slot;
        m2SlotEquipIdx = scene.detail.m2Hero.slot(slot).idx;
        scene.openLayer(this, Type);
    }

    public override void load() => netHeroDetailEquip();

    /// <summary>Opening forgets any pick of an earlier visit and shows nothing of the last list.</summary>
    public override void onOpen()
    {
        hero.m2SelectEquip = -1;
        hero.m2CheckEquip = 0;
        clearPanels();
        ListLayout.Clear(m2EquipScroll);
        worn = null;
        listed = [];
        m2EquipTitle.text = "";
        m2EquipNullText.gameObject.SetActive(false);
        m2EquipCloseBtnText.text = globalScp.getText(ENUM_UI_TEXT.U_CONFIRM);
    }

    public void netHeroDetailEquip() => load(Scripts.HeroDetailEquip, a =>
    {
        m2Equip = a.equip;
        setHeroDetailEquip();
    }, hero.m1SelectHero, m2EquipSlot);

    // ---- drawing ----

    public void setHeroDetailEquip()
    {
        var sorted = HeroRules.sortEquip(m2Equip);
        (worn, listed) = HeroRules.splitWorn(sorted, m2SlotEquipIdx);
        ListLayout.Clear(m2EquipScroll);
        clearPanels();

        m2EquipTitle.text = globalScp.getText((int)ENUM_UI_TEXT.U_WEAPON + m2EquipSlot) + " "
            + globalScp.getText(m2SlotEquipIdx == -1 ? (int)ENUM_UI_TEXT.U_EQUIP : (int)ENUM_UI_TEXT.U_CHANGE);
        m2EquipCloseBtnText.text = globalScp.getText(ENUM_UI_TEXT.U_CONFIRM);

        if (worn is not null)
        {
            panel(worn, "nowEquip", 0);
            outButton.SetActive(true);
            outButton.transform.localPosition = new Vector3(175, 0);
            m2EquipNowOutText.text = globalScp.getText(ENUM_UI_TEXT.U_UNEQUIP);
        }
        else if (m2SlotEquipIdx != -1) Debug.LogWarning($"hero equipment: the worn item {m2SlotEquipIdx} is not listed");

        var grid = ListLayout.Standard(listed.Count, 1, (RectTransform)m2EquipItem1.transform, m2EquipScroll, m2EquipView, m2EquipScrollBar);
        for (int i = 0; i < listed.Count; i++)
        {
            var e = listed[i];
            row.fill(e.name, e.quality, e.pic, e.grade, e.type, e.stat, scene.equipImg);
            m2EqItem1No.SetActive(e.bEquip == 0);
            ListLayout.AddItem(grid, m2EquipItem1, "equip_" + hero.num(e.index), i);
        }
        m2EquipNullText.gameObject.SetActive(listed.Count == 0);
        if (listed.Count == 0) m2EquipNullText.text = globalScp.getText(ENUM_UI_TEXT.U_EQUIPNULL);
    }

    /// <summary>An item's panel (the worn one or the pick) beside the buttons.</summary>
    private GameObject panel(detailEquip e, string name, float x)
    {
        m2EqItem2Name.text = globalScp.getText(e.name);
        m2EqItem2Name.color = DisplayRules.EquipQuality(e.quality);
        DisplayRules.ShowStats(e.stat, [m2EqItem2Stat1Text, m2EqItem2Stat2Text, m2EqItem2Stat3Text, m2EqItem2Stat4Text],
            [m2EqItem2Stat1, m2EqItem2Stat2, m2EqItem2Stat3, m2EqItem2Stat4]);
        return ListLayout.AddAt(m2EquipItem2, m2EquipNowPanel, name, new Vector3(x, 0));
    }

    private GameObject? panelNamed(string name) => m2EquipNowPanel.Find(name)?.gameObject;

    private void clearPanels()
    {
        foreach (var name in new[] { "nowEquip", "SelectEquip" })
            while (panelNamed(name) is { } old) Kingdom.Platform.Object.Destroy(old);
        outButton.SetActive(false);
        okButton.SetActive(false);
    }

    // ---- a pick ----

    /// <summary>A row tap, taken while this popup is open.</summary>
    public override void updateOpen()
    {
        if (hero.m2CheckEquip != 1) return;
        hero.m2CheckEquip = 0;
        selectNewEquip();
    }

    /// <summary>The pick beside the worn item (or alone in the middle) with the equip or swap button; an item the list lacks shows nothing.</summary>
    public void selectNewEquip()
    {
        if (panelNamed("SelectEquip") is { } old) Kingdom.Platform.Object.Destroy(old);
        if (listed.Find(e => e.index == hero.m2SelectEquip) is not { } pick)
        {
            Debug.LogWarning($"hero equipment: the picked item {hero.m2SelectEquip} is not listed");
            hero.m2SelectEquip = -1;
            okButton.SetActive(false);
            return;
        }
        bool swap = panelNamed("nowEquip") is not null;
        panel(pick, "SelectEquip", swap ? 175 : 0);
        okButton.SetActive(true);
        if (swap)
        {
            outButton.SetActive(false);
            okButton.transform.localPosition = Vector3.zero;
            m2EquipNowOkText.text = globalScp.getText(ENUM_UI_TEXT.U_SHIFT);
            panelNamed("nowEquip")!.transform.localPosition = new Vector3(-175, 0);
        }
        else
        {
            okButton.transform.localPosition = new Vector3(175, 0);
            m2EquipNowOkText.text = globalScp.getText(ENUM_UI_TEXT.U_EQUIP);
        }
    }

    // ---- the order ----

    /// <summary>Equip or swap: only with a listed pick shown.</summary>
    public void btnNewEquip()
    {
        if (!scene.subPopUpOpen(Type) || listed.Find(e => e.index == hero.m2SelectEquip) is null) return;
        audioPlayer.click();
        clearPanels();
        netChangeEquip(hero.m2SelectEquip);
    }

    /// <summary>Unequip: only with the worn item shown.</summary>
    public void btnOutEquip()
    {
        if (!scene.subPopUpOpen(Type) || worn is null) return;
        audioPlayer.click();
        clearPanels();
        netChangeEquip(-1);
    }

    /// <summary>Whatever the answer, the popup closes before its outcome shows: the detail again, or the refusal's message.</summary>
    public void netChangeEquip(int newIdx) =>
        scene.send(Scripts.HeroDetailEquipChange, result =>
        {
            scene.closeLayer(this);
            scene.answer(result, 0, _ =>
            {
                scene.setState((int)HERO_STATE.DETAIL);
                scene.detail.netHeroDetail();
            }, code => scene.actionFailed(code, (int)HERO_STATE.DETAIL));
        }, hero.m1SelectHero, m2EquipSlot, m2SlotEquipIdx, newIdx);

    /// <summary>Closing, by the close button, the back key or an order's answer: nothing of the popup is left.</summary>
    public override void onClose()
    {
        scene.m2Order = -1;
        m2EquipSlot = 0;
        m2SlotEquipIdx = -1;
        hero.m2CheckEquip = 0;
        hero.m2SelectEquip = -1;
        clearPanels();
        worn = null;
        listed = [];
    }
}
