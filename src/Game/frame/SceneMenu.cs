using Kingdom.Platform;
using Kingdom.Protocol;

namespace Kingdom.Game;

/// <summary>
/// One menu or panel of a scene (the hub's shop, the capital's blacksmith): its root object, its states, its
/// loads, its row taps, its per-frame work and its rules. The frame runs its life: <see cref="FramedScene.openMenu"/>
/// (click, <see cref="reset"/>, <see cref="onOpen"/>, root shown, <see cref="load"/>), <see cref="FramedScene.closeMenu"/>,
/// the back key (<see cref="back"/>, the close by default) and the return after a message (<see cref="refresh"/>).
/// Its bound fields and button methods are the scene's as far as the content file is concerned; the scene's
/// <c>nowState</c>/<c>beforeState</c> stay the one truth of where the player is.
/// </summary>
public abstract class SceneMenu
{
    private readonly int[] states;

    protected SceneMenu(int[] states) => this.states = states;

    /// <summary>The menu is the one on screen in this state: it takes the back key and <see cref="updateOpen"/>.</summary>
    public bool owns(int state) => Array.IndexOf(states, state) >= 0;

    /// <summary>The state a finished load enters: the first the menu owns.</summary>
    public int homeState => states.Length > 0 ? states[0] : -1;

    /// <summary>The object shown while the menu is open; null for a panel that shows itself.</summary>
    public virtual GameObject? root => null;

    /// <summary>The menu's number where the server needs one (the capital's level-up); -1 for none.</summary>
    public virtual int number => -1;

    /// <summary>The list emptied when the menu closes; null for none.</summary>
    public virtual Transform? list => null;

    /// <summary>What opening and every reload forget: pending taps, selections, an open question.</summary>
    public virtual void reset() { }

    /// <summary>What only an opening does after <see cref="reset"/>: the first tab, the fixed texts.</summary>
    public virtual void onOpen() { }

    /// <summary>What closing does before the root goes: previews destroyed, question popups hidden.</summary>
    public virtual void onClose() { }

    /// <summary>The menu's first request; its answer ends in the menu's state.</summary>
    public virtual void load() { }

    /// <summary>The back key in one of the menu's states: its close unless it says otherwise.</summary>
    public virtual void back() => closeSelf();

    /// <summary>Work of every frame in the menu's own states only: pending taps, countdowns.</summary>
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

    private protected override void closeSelf() => scene.closeMenu(this);

    /// <summary>
    /// A load of the menu: the request, then on code 0 the answer read whole and handed on; a refusal shows its
    /// code as an error. Unless the handler sent the next request or entered a state itself, the menu's own state
    /// follows (through <c>setState</c>).
    /// </summary>
    protected void load<TAnswer>(Script<TAnswer> script, Action<TAnswer> onAnswer, params object?[] values)
        where TAnswer : IRecord, new() =>
        scene.load(script, onAnswer, homeState, values);

    /// <summary>As above, for a script whose answer is read part by part.</summary>
    protected void load(Script script, Action<JSONNode> onAnswer, params object?[] values) =>
        scene.load(script, onAnswer, homeState, values);

    /// <summary>
    /// An order of the menu: success codes run <paramref name="onDone"/>; any other code is a message whose OK
    /// returns to the menu and reloads it.
    /// </summary>
    protected void order(Script script, Func<int, bool> isSuccess, Action<int> onDone, params object?[] values) =>
        scene.send(script, result => scene.answer(result, isSuccess, (_, code) => onDone(code),
            code => scene.actionFailed(code, homeState)), values);
}
