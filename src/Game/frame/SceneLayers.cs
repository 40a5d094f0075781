using System.Reflection;
using Kingdom.Platform;
using Kingdom.Protocol;

namespace Kingdom.Game;

/// <summary>How a question's Yes closes it.</summary>
public enum Closes
{
    /// <summary>The popup goes before the Yes runs (a plain confirmation).</summary>
    AtOnce,
    /// <summary>The popup stays while the Yes's order is under way and goes when it succeeds; a refusal finds it open.</summary>
    OnSuccess,
    /// <summary>The popup stays after the Yes; the scene closes it (the hero's level series).</summary>
    Stays,
}

/// <summary>A button that acts whatever is open over it (the hub's exit): the frame never holds its tap back.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class AnyStateAttribute : Attribute
{
}

/// <summary>
/// The layers of a scene: every popup, picker, confirmation or page opened over what is showing. They stand in one
/// stack: the top one takes the back key and its own taps, taps under it are held back, a refusal's message returns
/// to it, and a reload under it leaves it open. The game's own names for what is open (<c>bSubPopUp</c>, the popup
/// numbers, the pages a layer was opened over) are read from the stack.
/// </summary>
public abstract partial class FramedScene : ITapGate
{
    /// <summary>One open layer: a menu (panel, picker, page) or a question.</summary>
    private sealed class Layer
    {
        public required GameObject root;
        public SceneMenu? menu;
        public Question? question;
        /// <summary>The game's number for this popup while it is open (a popup type); -1 none.</summary>
        public int type = -1;
        /// <summary>The menu whose popup-type field names it.</summary>
        public SceneMenu? owner;
        /// <summary>The page it lives on: itself for a page, else the page under it.</summary>
        public SceneMenu? page;
        /// <summary>What it stands on: the layer below, or the page it was opened over.</summary>
        public SceneMenu? over;
        /// <summary>The state it lives in: where it takes the back key and where a refusal returns.</summary>
        public int liveState;
        public bool marks;
        /// <summary>What it hides while open (a page replaces the one under it); shown again when it closes.</summary>
        public GameObject? hidden;
    }

    private readonly List<Layer> layers = [];

    /// <summary>The page shown where no layer is: the last menu whose state was entered.</summary>
    private SceneMenu? basePage;

    private Layer? top => layers.Count > 0 ? layers[^1] : null;

    /// <summary>Something is open over the page.</summary>
    public bool layerOpen => layers.Count > 0;

    /// <summary>The page the next layer opens over: the top page of the stack, or the page shown.</summary>
    private SceneMenu? currentPage => top?.page ?? basePage;

    /// <summary>The state of what is on top: where an order's refusal returns and where the back key goes to it.</summary>
    protected internal int hereState => top?.liveState ?? currentPage?.homeState ?? nowState;

    /// <summary>Opens a menu as a layer over what is showing, with the game's number for it while it is open.</summary>
    public void openLayer(SceneMenu layer, int type = -1)
    {
        var found = layers.FindIndex(l => l.menu == layer);
        if (found >= 0)
        {
            closeFrom(found + 1);
            layers[found].type = type;
            return;
        }
        var page = layer.homeState >= 0 ? layer : currentPage;
        push(new Layer
        {
            root = layer.root ?? throw new InvalidOperationException($"{layer.GetType().Name} has no root to show"),
            menu = layer,
            type = type,
            owner = layer.numberedBy ?? (layer.homeState >= 0 ? null : page),
            page = page,
            over = top?.menu ?? currentPage,
            liveState = page?.homeState ?? nowState,
            marks = layer.homeState < 0,
        }, layer.replaces);
        layer.reset();
        layer.onOpen();
        layer.load();
    }

    private void push(Layer layer, bool replaces)
    {
        if (replaces)
        {
            layer.hidden = top?.root ?? currentPage?.root;
            layer.hidden?.SetActive(false);
        }
        layers.Add(layer);
        layer.root.SetActive(true);
        bSubPopUp = layer.marks;
    }

    /// <summary>Closes a layer and every layer over it; what it hid comes back and is told so.</summary>
    public void closeLayer(SceneMenu layer)
    {
        var i = layers.FindIndex(l => l.menu == layer);
        if (i >= 0) closeFrom(i);
    }

    private void closeFrom(int index)
    {
        while (layers.Count > index)
        {
            var l = layers[^1];
            layers.RemoveAt(layers.Count - 1);
            l.menu?.onClose();
            l.root.SetActive(false);
            bSubPopUp = top?.marks ?? false;
            if (l.hidden is { } hidden)
            {
                hidden.SetActive(true);
                // Only what stays open hears that it is uncovered; a layer closing with it does not.
                if (layers.Count <= index) (top?.menu ?? currentPage)?.uncovered();
            }
        }
    }

    /// <summary>The back action of what is on top: its close by default. False with nothing open.</summary>
    public bool backTop()
    {
        if (top is not { } t) return false;
        if (t.question is not null) questionNo();
        else t.menu!.back();
        return true;
    }

    /// <summary>The layer is open (anywhere in the stack).</summary>
    public bool isOpen(SceneMenu layer) => layers.Exists(l => l.menu == layer);

    /// <summary>The layer is the one on top.</summary>
    public bool isTop(SceneMenu layer) => top?.menu == layer;

    /// <summary>A page's own buttons act on it: in its state, with nothing open over it (on top of the stack, or the page shown with no layer).</summary>
    public bool onPage(SceneMenu page) => nowState == page.homeState && (isTop(page) || !layerOpen);

    /// <summary>The number of the open popup that a menu's popup-type field names (its topmost); -1 with none open.</summary>
    public int openType(SceneMenu owner) => layers.FindLast(l => l.owner == owner)?.type ?? -1;

    /// <summary>What an open layer was opened over (the page or layer under it); null when it is not open.</summary>
    public SceneMenu? openedOver(SceneMenu layer) => layers.Find(l => l.menu == layer)?.over;

    // ---- the gate ----

    /// <summary>
    /// With a layer open, only taps inside the top layer and the message popups reach their buttons; buttons marked
    /// <see cref="AnyStateAttribute"/> act under any layer.
    /// </summary>
    public bool Delivers(GameObject tapped, string? binding)
    {
        if (top is not { } t) return true;
        if (within(tapped, t.root) || within(tapped, popUp1) || (popUp2 is { } p && within(tapped, p))) return true;
        return binding is not null && anyState.Contains(binding);
    }

    /// <summary>A list tap relayed from an object of a scene: held back under a layer as a button is.</summary>
    public static bool deliversTap(GameObject from)
    {
        var t = from.transform;
        while (t.parent is not null) t = t.parent;
        return t.gameObject.GetComponent<FramedScene>() is not { } scene || scene.Delivers(from, null);
    }

    private static bool within(GameObject obj, GameObject root)
    {
        for (var t = obj.transform; t is not null; t = t.parent)
            if (t.gameObject == root) return true;
        return false;
    }

    private HashSet<string>? anyStateNames;

    /// <summary>The bindings of the buttons that act under any layer, found once.</summary>
    private HashSet<string> anyState => anyStateNames ??=
        [.. ((IHasBindingParts)this).BindingParts.Prepend(this)
            .SelectMany(t => t.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public)
                .Where(m => m.IsDefined(typeof(AnyStateAttribute)))
                .Select(m => ((t as IBoundUnderPrefix)?.bindingPrefix ?? "") + m.Name))];

    // ---- questions ----

    /// <summary>An open question: its popup and what each button does.</summary>
    private sealed record Question(GameObject popup, Action? yes, Action? no, Action? other, Closes yesCloses, bool yesClicks,
        bool yesCovered, InputField? clearsOnRefusal, int askState, int askedIn, int beforeAsked, bool backIsYes);

    private Layer? topQuestion => top is { question: not null } t ? t : null;

    /// <summary>The question whose Yes is running, so that its order closes it or clears its input.</summary>
    private Layer? answering;

    /// <summary>
    /// Opens a question popup as a layer, with what its buttons do:
    /// <list type="bullet">
    /// <item><paramref name="yesCloses"/>: the popup goes at once (default), when the Yes's order succeeds (a refusal
    /// finds it open, <paramref name="clearsOnRefusal"/> emptied), or stays for the scene to close.</item>
    /// <item><paramref name="yesCovered"/>: the Yes is offered but covered (its "YesCover" shown): it does nothing,
    /// without a sound.</item>
    /// <item><paramref name="other"/>: a third button (<see cref="questionOther"/>), closing at once.</item>
    /// <item><paramref name="type"/>: the popup's number (its popup type) while it is open, kept for
    /// <paramref name="owner"/> (the page it is asked over by default); a numbered question marks <c>bSubPopUp</c>.</item>
    /// <item><paramref name="askState"/>: a state of its own entered with <c>setState</c>; its No returns to the
    /// state it was asked in with that state's <c>beforeState</c>, unless an answer entered a state of its own.</item>
    /// <item><paramref name="replaces"/>: it hides the layer under it while open (the creation popup over the catalogue).</item>
    /// </list>
    /// The back key is its No (its Yes where <paramref name="backIsYes"/>). Asked again while it is on top, it keeps
    /// where it was first asked.
    /// </summary>
    protected internal void ask(GameObject popup, Action? yes, Action? no = null, bool marksSubPopUp = false, int askState = -1,
        bool backIsYes = false, Closes yesCloses = Closes.AtOnce, bool yesCovered = false, bool yesClicks = true, Action? other = null,
        InputField? clearsOnRefusal = null, int type = -1, SceneMenu? owner = null, bool replaces = false)
    {
        var (askedIn, beforeAsked) = topQuestion is { question: { } open } && open.popup == popup && open.askState >= 0 && nowState == open.askState
            ? (open.askedIn, open.beforeAsked)
            : (nowState, beforeState);
        var q = new Question(popup, yes, no, other, yesCloses, yesClicks, yesCovered, clearsOnRefusal, askState, askedIn, beforeAsked, backIsYes);
        if (topQuestion is { } again && again.root == popup)
        {
            again.question = q;
            again.type = type;
        }
        else
        {
            var page = currentPage;
            push(new Layer
            {
                root = popup,
                question = q,
                type = type,
                owner = owner ?? page,
                page = page,
                over = top?.menu ?? page,
                liveState = askState >= 0 ? askState : page?.homeState ?? nowState,
                marks = marksSubPopUp || type >= 0,
            }, replaces);
        }
        if (popup.transform.FindDeep("YesCover") is { } cover) cover.gameObject.SetActive(yesCovered);
        if (askState >= 0) setState(askState);
    }

    /// <summary>The Yes of the open question shown in <paramref name="popup"/> (any open question when null).</summary>
    protected internal void questionYes(GameObject? popup = null)
    {
        if (topQuestion is not { question: { } q } layer || (popup is not null && q.popup != popup) || q.yesCovered) return;
        if (q.yesClicks) audioPlayer.click();
        if (q.yesCloses == Closes.AtOnce)
        {
            closeFrom(layers.IndexOf(layer));
            q.yes?.Invoke();
            return;
        }
        answering = layer;
        try { q.yes?.Invoke(); }
        finally { answering = null; }
    }

    /// <summary>The third button of the open question: click, popup gone, its action.</summary>
    protected internal void questionOther()
    {
        if (topQuestion is not { question: { other: { } other } } layer) return;
        audioPlayer.click();
        closeFrom(layers.IndexOf(layer));
        other();
    }

    /// <summary>The No of the open question and the back key while it is up: click, popup gone, the state it was asked in, its action.</summary>
    protected internal void questionNo()
    {
        if (topQuestion is not { question: { } q } layer) return;
        audioPlayer.click();
        closeFrom(layers.IndexOf(layer));
        if (q.askState >= 0 && nowState == q.askState)
        {
            // Asked over its own state (nothing else was open), it returns to the scene's view.
            nowState = q.askedIn == q.askState ? VIEW : q.askedIn;
            beforeState = q.askedIn == q.askState ? -1 : q.beforeAsked;
        }
        q.no?.Invoke();
    }

    /// <summary>Closes an open question without its answer (a menu closing or reloading under it).</summary>
    protected internal void clearSubPopUp()
    {
        var i = layers.FindIndex(l => l.question is not null);
        if (i >= 0) closeFrom(i);
    }

    // ---- orders ----

    /// <summary>
    /// An order: a success code runs <paramref name="onDone"/>, any other code is a message whose OK returns to
    /// where the order was given, with its layer still open (a refusal changed nothing). Sent from a question's Yes,
    /// the order closes that question when it succeeds (<see cref="Closes.OnSuccess"/>) and empties its input when
    /// it is refused.
    /// </summary>
    protected internal void order(Script script, Func<int, bool> isSuccess, Action<int> onDone, params object?[] values) =>
        sendOrder(script, isSuccess, (_, code) => onDone(code), values);

    /// <summary>An order whose success is code 0 and whose answer is read whole and handed on (a ready screen the server judges, a reward claimed).</summary>
    protected internal void order<TAnswer>(Script<TAnswer> script, Action<TAnswer> onDone, params object?[] values)
        where TAnswer : IRecord, new() =>
        sendOrder(script, code => code == 0, (a, _) => onDone(script.Read(a)), values);

    private void sendOrder(Script script, Func<int, bool> isSuccess, Action<JSONNode, int> onDone, object?[] values)
    {
        int back = hereState;
        var asker = answering;
        send(script, result => answer(result, isSuccess, (a, code) =>
        {
            if (asker is { question.yesCloses: Closes.OnSuccess } && layers.Contains(asker)) closeFrom(layers.IndexOf(asker));
            onDone(a, code);
        }, code =>
        {
            if (asker is { question.clearsOnRefusal: { } input } && layers.Contains(asker)) input.text = "";
            actionFailed(code, back);
        }), values);
    }

    /// <summary>An order whose success is code 0.</summary>
    protected internal void order(Script script, Action onDone, params object?[] values) =>
        order(script, code => code == 0, _ => onDone(), values);

    /// <summary>A refusal the client makes itself (not enough gold): its message over what is on top.</summary>
    protected internal void refuse(int textId) => actionFailed(textId, hereState);

    // ---- reloads ----

    /// <summary>The least game time between two reloads the frame makes of one menu.</summary>
    public const float MinReload = 3f;

    private readonly Dictionary<SceneMenu, float> lastReload = [];
    private readonly HashSet<SceneMenu> reloadsWanted = [];

    /// <summary>A menu asks to be loaded again soon (a countdown ran out, an answer says the server moved on).</summary>
    internal void reloadSoon(SceneMenu menu) => reloadsWanted.Add(menu);

    /// <summary>
    /// Reloads each menu that asked, when it is shown and idle in its own state with nothing open over it, at most
    /// once every <see cref="MinReload"/> seconds: a server that keeps answering a time already past asks no more often.
    /// </summary>
    private void serveReloads()
    {
        if (reloadsWanted.Count == 0) return;
        // Looked for without a copy of the set or a closure: a wish can wait many frames under a popup.
        var now = Time.time;
        SceneMenu? due = null;
        foreach (var m in reloadsWanted)
        {
            if (nowState != m.homeState || covered(m)) continue;
            if (lastReload.TryGetValue(m, out var last) && now - last < MinReload) continue;
            due = m;
            break;
        }
        if (due is null) return;
        lastReload[due] = now;
        reloadsWanted.Remove(due);
        due.reload();
    }

    /// <summary>Something is open over the page (a layer living on it other than itself).</summary>
    private bool covered(SceneMenu page)
    {
        for (int i = 0; i < layers.Count; i++)
            if (layers[i].page == page && layers[i].menu != page) return true;
        return false;
    }

    /// <summary>A menu loads itself: a reload it asked for is no longer wanted.</summary>
    internal void loaded(SceneMenu menu) => reloadsWanted.Remove(menu);
}
