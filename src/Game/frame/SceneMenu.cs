using Kingdom.Platform;
using Kingdom.Protocol;

namespace Kingdom.Game;

/// <summary>
/// One menu, page, panel or picker of a scene (the hub's shop, the capital's blacksmith, the army's corps page):
/// its root object, its states, its loads, its row taps, its per-frame work and its rules. The frame runs its life:
/// <see cref="FramedScene.openMenu"/> over the scene's view, or <see cref="FramedScene.openLayer"/> over what is
/// showing (both: <see cref="reset"/>, <see cref="onOpen"/>, root shown, <see cref="load"/>), the back key
/// (<see cref="back"/>, the close by default), the return after a message (<see cref="refresh"/>), the reloads it
/// asks for (<see cref="reloadSoon"/>, served by <see cref="reload"/>) and its countdowns. Its bound fields and
/// button methods are the scene's as far as the content file is concerned; the scene's
/// <c>nowState</c>/<c>beforeState</c> stay the one truth of where the player is.
/// </summary>
public abstract class SceneMenu
{
    private readonly int[] states;

    protected SceneMenu(int[] states) => this.states = states;

    /// <summary>The menu is the one on screen in this state: it takes the back key and <see cref="updateOpen"/>.</summary>
    public bool owns(int state) => Array.IndexOf(states, state) >= 0;

    /// <summary>The state a finished load enters: the first the menu owns; -1 for a layer that lives in its page's state.</summary>
    public int homeState => states.Length > 0 ? states[0] : -1;

    /// <summary>The object shown while the menu is open; null for a panel that shows itself.</summary>
    public virtual GameObject? root => null;

    /// <summary>The menu's number where the server needs one (the capital's level-up); -1 for none.</summary>
    public virtual int number => -1;

    /// <summary>The list emptied when the menu closes; null for none.</summary>
    public virtual Transform? list => null;

    /// <summary>Opened as a layer, it hides what is under it (a page opened over another); a popup does not.</summary>
    public virtual bool replaces => homeState >= 0;

    /// <summary>Whose popup-type field names this layer while it is open; the page it is opened over by default.</summary>
    public virtual SceneMenu? numberedBy => null;

    /// <summary>What opening and every reload forget: pending taps, selections, an open question.</summary>
    public virtual void reset() { }

    /// <summary>What only an opening does after <see cref="reset"/>: the first tab, the fixed texts.</summary>
    public virtual void onOpen() { }

    /// <summary>What closing does before the root goes: previews destroyed, question popups hidden.</summary>
    public virtual void onClose() { }

    /// <summary>The menu's first request; its answer ends in the menu's state.</summary>
    public virtual void load() { }

    /// <summary>The back key in one of the menu's states, or on top as a layer: its close unless it says otherwise.</summary>
    public virtual void back() => closeSelf();

    /// <summary>The layer that hid this one has closed (a page opened over it, a popup over a panel).</summary>
    public virtual void uncovered() { }

    /// <summary>Work of every frame in the menu's own states (or, as a layer, its page's), on top or not: pending taps.</summary>
    public virtual void updateOpen() { }

    /// <summary>
    /// Work of every frame whatever the state, before <see cref="updateOpen"/>: the hub takes its pending list
    /// taps so, one menu after another in the order they were made.
    /// </summary>
    public virtual void updateAlways() { }

    /// <summary>The OK of a message shown over the menu: back to it with the server's fresh state (a reload).</summary>
    public virtual void refresh()
    {
        reset();
        load();
    }

    /// <summary>The reload the frame makes when the menu asked for one (<see cref="reloadSoon"/>).</summary>
    public virtual void reload()
    {
        reset();
        load();
    }

    /// <summary>The menu's countdowns: the frame ticks them in the menu's states.</summary>
    internal readonly List<Countdown> countdowns = [];

    /// <summary>Asks the frame to load the menu again soon: when it is idle with nothing over it, at most once every 3 s.</summary>
    public abstract void reloadSoon();

    private protected abstract void closeSelf();
}

/// <summary>A menu of a given scene; it joins the scene's menus as it is made (in the scene's constructor).</summary>
public abstract class SceneMenu<TScene> : SceneMenu where TScene : FramedScene
{
    [NotBound] protected readonly TScene scene;

    protected SceneMenu(TScene scene, params int[] states) : base(states)
    {
        this.scene = scene;
        scene.addMenu(this);
    }

    /// <summary>A menu opened as a layer closes as one (with the click); a menu over the view closes it.</summary>
    private protected override void closeSelf()
    {
        if (scene.isOpen(this))
        {
            audioPlayer.click();
            scene.closeLayer(this);
        }
        else scene.closeMenu(this);
    }

    public override void reloadSoon() => scene.reloadSoon(this);

    /// <summary>The menu is a page shown and taking input: its state, with nothing open over it.</summary>
    protected bool free => scene.onPage(this);

    /// <summary>
    /// A countdown of one label, ticked by the frame in the menu's states; when it has run out it asks for a reload
    /// (or runs <paramref name="ended"/>); one that <paramref name="endsAtZero"/> ends as it reaches 0.
    /// </summary>
    protected internal Countdown countdown(Text label, Action? ended = null, bool endsAtZero = false)
    {
        var c = new Countdown(label, ended ?? reloadSoon, endsAtZero);
        countdowns.Add(c);
        return c;
    }

    /// <summary>Every countdown of the menu gone (an answer draws them anew).</summary>
    protected internal void stopCountdowns() => countdowns.Clear();

    /// <summary>Joins a part bound under its prefix (a row filler, a picker) to the scene's binding.</summary>
    protected T part<T>(T p) where T : class
    {
        scene.addPart(p);
        return p;
    }

    /// <summary>
    /// A load of the menu: the request, then on code 0 the answer read whole and handed on; a refusal shows its
    /// code as an error. Unless the handler sent the next request or entered a state itself, the menu's own state
    /// follows (through <c>setState</c>).
    /// </summary>
    protected void load<TAnswer>(Script<TAnswer> script, Action<TAnswer> onAnswer, params object?[] values)
        where TAnswer : IRecord, new()
    {
        scene.loaded(this);
        scene.load(script, onAnswer, doneState, values);
    }

    /// <summary>As above, for a script whose answer is read part by part.</summary>
    protected void load(Script script, Action<JSONNode> onAnswer, params object?[] values)
    {
        scene.loaded(this);
        scene.load(script, onAnswer, doneState, values);
    }

    /// <summary>Where a load ends: the menu's own state, or for a layer the state of the page it is open on.</summary>
    private int doneState => homeState >= 0 ? homeState : scene.hereState;

    /// <summary>
    /// An order of the menu: success codes run <paramref name="onDone"/>; any other code is a message whose OK
    /// returns to where it was given (<see cref="FramedScene.order(Script, Func{int, bool}, Action{int}, object?[])"/>).
    /// </summary>
    protected void order(Script script, Func<int, bool> isSuccess, Action<int> onDone, params object?[] values) =>
        scene.order(script, isSuccess, onDone, values);

    /// <summary>An order whose success is code 0.</summary>
    protected void order(Script script, Action onDone, params object?[] values) => scene.order(script, onDone, values);

    /// <summary>An order whose success is code 0 and whose answer is read whole and handed on.</summary>
    protected void order<TAnswer>(Script<TAnswer> script, Action<TAnswer> onDone, params object?[] values)
        where TAnswer : IRecord, new() => scene.order(script, onDone, values);
}
