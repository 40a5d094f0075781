using Kingdom.Platform;

namespace Kingdom.Game;

/// <summary>A static selection field of the tap relay (<c>army.m2SelectHero</c>), reached by reference.</summary>
public delegate ref int TapField();

/// <summary>
/// What a leader picker picks for (a corps, a unit, a feud's lord, a building's landlord): where it opens, what it
/// lists and how, how its cards and rows are filled, and the order that changes the leader.
/// </summary>
public sealed class LeaderPickFor<THero> where THero : class
{
    /// <summary>The prefix its objects and buttons are named with ("m2": "m2HeroTitle", "m2BtnNewLeader").</summary>
    public required string prefix;
    /// <summary>The picker's popup (its name is the page's: "m2HeroPanel", "m3newHeroPanel").</summary>
    public required Func<GameObject> panel;
    /// <summary>The page it opens over and the number the page's popup-type field gives it.</summary>
    public required SceneMenu page;
    public required int popType;
    /// <summary>The tap relay's pick and its pending flag.</summary>
    public required TapField pick, check;
    /// <summary>The present leader's idx; -1 none.</summary>
    public required Func<int> holder;
    /// <summary>The present leader's record among the candidates or the page's own data; null when it is not there.</summary>
    public required Func<IReadOnlyList<THero>, THero?> holderRecord;
    public required Func<THero, int> idx;
    /// <summary>Sends the candidates' request; its answer hands the candidates on to be drawn.</summary>
    public required Action<Action<List<THero>>> loadCandidates;
    /// <summary>The candidates as the list shows them (all, some, sorted).</summary>
    public required Func<IReadOnlyList<THero>, IEnumerable<THero>> rows;
    /// <summary>The title with or without a present leader.</summary>
    public required Func<bool, string> title;
    /// <summary>The text of an empty list; null for none.</summary>
    public int? emptyText;
    /// <summary>The names of the present leader's card and of the pick's preview.</summary>
    public required string holderName, previewName;
    /// <summary>Fill the card template (the present leader, the pick) and the row template (a candidate).</summary>
    public required Action<THero> fillCard, fillRow;
    /// <summary>Sends the change of leader to a hero (-1 removes the present one); its answer closes the picker where it should.</summary>
    public required Action<int> change;
    /// <summary>What closing it without a change does after it has closed (the feuds ask their screen again); null: nothing.</summary>
    public Action? closed;
}

/// <summary>
/// The leader picker: a popup over a page with the present leader's card, the candidates, a preview of the tapped
/// one beside or in place of the present leader, and the appoint-or-shift and removal buttons. One class and one
/// content part (parts/leaderPicker.json) for every place that picks a leader, configured by
/// <see cref="LeaderPickFor{THero}"/>; its objects and buttons are bound under its prefix.
/// </summary>
public sealed class leaderPicker<THero> : SceneMenu<FramedScene>, IBoundUnderPrefix where THero : class
{
    /// <summary>Where the cards and buttons stand in the leader area (local x).</summary>
    public const float Left = -160, Middle = 0, Right = 160;

    private readonly LeaderPickFor<THero> pickFor;

    public leaderPicker(FramedScene scene, LeaderPickFor<THero> pickFor) : base(scene)
    {
        this.pickFor = pickFor;
    }

    public string bindingPrefix => pickFor.prefix;

    [NotBound] public List<THero> candidates = [];

    public Text HeroTitle = null!, HeroCloseText = null!, HeroNowOkText = null!, HeroNowOutText = null!, HeroNull = null!;
    public Transform HeroNow = null!;
    public ScrollRect HeroView = null!;
    public RectTransform HeroScroll = null!;
    public GameObject HeroBar = null!, H1Leader = null!, H2Hero = null!;

    public override GameObject root => pickFor.panel();

    private bool hasHolder => pickFor.holder() != -1;

    // ---- opening ----

    /// <summary>The page's leader button: only on the page itself with nothing open over it.</summary>
    public void BtnHero()
    {
        if (!scene.onPage(pickFor.page)) return;
        audioPlayer.click();
        scene.openLayer(this, pickFor.popType);
    }

    /// <summary>Every opening: no pick, no tap waiting, no card left of the last time.</summary>
    public override void reset()
    {
        pickFor.pick() = -1;
        pickFor.check() = 0;
        clearCards();
    }

    public override void load() => pickFor.loadCandidates(list =>
    {
        candidates = list;
        setHeroList();
    });

    /// <summary>The title, the present leader's card with the removal button, and the candidates.</summary>
    public void setHeroList()
    {
        ListLayout.Clear(HeroScroll);
        HeroTitle.text = pickFor.title(hasHolder);
        HeroCloseText.text = globalScp.getText(ENUM_UI_TEXT.U_CANCEL);
        clearCards();
        if (hasHolder && pickFor.holderRecord(candidates) is { } now)
        {
            card(now, pickFor.holderName, Middle);
            button(HeroNowOutText, Right, (int)ENUM_UI_TEXT.U_REMOVAL);
        }
        var rows = pickFor.rows(candidates).ToList();
        HeroNull.gameObject.SetActive(pickFor.emptyText is not null && rows.Count == 0);
        if (pickFor.emptyText is { } empty) HeroNull.text = globalScp.getText(empty);
        var layout = ListLayout.Standard(rows.Count, 1, (RectTransform)H2Hero.transform, HeroScroll, HeroView, HeroBar);
        for (int i = 0; i < rows.Count; i++)
        {
            pickFor.fillRow(rows[i]);
            ListLayout.AddItem(layout, H2Hero, "hero_" + SceneBase.num(pickFor.idx(rows[i])), i);
        }
    }

    /// <summary>A card (the present leader or the pick) in the leader area at a local x.</summary>
    private void card(THero h, string name, float x)
    {
        pickFor.fillCard(h);
        ListLayout.AddAt(H1Leader, HeroNow, name, new Vector3(x, 0));
    }

    private static void button(Text caption, float x, int textId)
    {
        caption.text = globalScp.getText(textId);
        if (caption.transform.parent is { } b)
        {
            b.gameObject.SetActive(true);
            b.localPosition = new Vector3(x, 0);
        }
    }

    private static void hideButton(Text caption) => caption.transform.parent?.gameObject.SetActive(false);

    /// <summary>The cards and both buttons gone (a change sent, the picker closed or redrawn).</summary>
    private void clearCards()
    {
        foreach (var name in new[] { pickFor.holderName, pickFor.previewName })
            while (HeroNow.Find(name) is { } old) Kingdom.Platform.Object.Destroy(old.gameObject);
        hideButton(HeroNowOkText);
        hideButton(HeroNowOutText);
    }

    // ---- a pick ----

    /// <summary>
    /// A candidate tapped, taken while the picker is open: its preview, placed by whether the page has a leader
    /// (not by whether its card could be drawn).
    /// </summary>
    public override void updateOpen()
    {
        if (pickFor.check() != 1) return;
        pickFor.check() = 0;
        var pick = pickFor.pick();
        var h = candidates.FirstOrDefault(x => pickFor.idx(x) == pick);
        if (h is null)
        {
            Debug.LogWarning($"leader pick {pick}: no such candidate");
            pickFor.pick() = -1;
            return;
        }
        while (HeroNow.Find(pickFor.previewName) is { } old) Kingdom.Platform.Object.Destroy(old.gameObject);
        var at = Layout(hasHolder);
        card(h, pickFor.previewName, at.pick);
        if (HeroNow.Find(pickFor.holderName) is { } now) now.localPosition = new Vector3(at.holder, 0);
        if (hasHolder) hideButton(HeroNowOutText);
        button(HeroNowOkText, at.confirm, at.caption);
    }

    /// <summary>Where a pick puts the cards and the confirm: beside the present leader, or alone in the middle.</summary>
    public static (float holder, float pick, float confirm, int caption) Layout(bool hasHolder) => hasHolder
        ? (Left, Right, Middle, (int)ENUM_UI_TEXT.U_SHIFT)
        : (Middle, Middle, Right, (int)ENUM_UI_TEXT.U_APPOINT);

    // ---- the change ----

    /// <summary>Appoints the pick; nothing without one (-1 is the removal's value).</summary>
    public void BtnNewLeader()
    {
        if (!scene.isTop(this) || pickFor.pick() == -1) return;
        changeTo(pickFor.pick());
    }

    /// <summary>Removes the present leader; nothing when there is none.</summary>
    public void BtnOutLeader()
    {
        if (!scene.isTop(this) || !hasHolder) return;
        changeTo(-1);
    }

    private void changeTo(int hero)
    {
        audioPlayer.click();
        clearCards();
        pickFor.change(hero);
    }

    /// <summary>The change is done: the picker goes and forgets its pick.</summary>
    public void closeAfterChange()
    {
        scene.closeLayer(this);
        pickFor.pick() = -1;
    }

    /// <summary>The back key and the close: the picker goes, and the page does what it does after it.</summary>
    public override void back()
    {
        base.back();
        pickFor.closed?.Invoke();
    }

    /// <summary>Closing without a change: the cards and buttons go with the panel, and the pick is forgotten.</summary>
    public override void onClose()
    {
        clearCards();
        pickFor.pick() = -1;
        pickFor.check() = 0;
    }
}
