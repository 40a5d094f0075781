using Kingdom.Platform;
using Kingdom.Protocol;

namespace Kingdom.Game;

/// <summary>
/// One menu or panel of a scene (the hub's shop, the capital's blacksmith): its root object, its states, its
/// requests and answers, its row taps, its per-frame work, its back key and its refresh after a message. Its bound
/// fields and button methods are the scene's as far as the content file is concerned; the scene's
/// <c>nowState</c>/<c>beforeState</c> stay the one truth of where the player is.
/// </summary>
public abstract class SceneMenu
{
    private readonly int[] states;

    protected SceneMenu(int[] states) => this.states = states;

    /// <summary>The menu is the one on screen in this state: it takes the back key and the frame's work.</summary>
    public bool owns(int state) => Array.IndexOf(states, state) >= 0;

    /// <summary>The back key in one of the menu's states.</summary>
    public virtual void back() { }

    /// <summary>The frame's work in one of the menu's states: pending taps, countdowns.</summary>
    public virtual void update() { }

    /// <summary>
    /// The menu's work of every frame, whatever the state, before <see cref="update"/>: the hub takes its pending
    /// list taps so, one menu after another in the order they were made.
    /// </summary>
    public virtual void eachFrame() { }

    /// <summary>The OK of a message shown over the menu: back to it, with the server's fresh state where it has one.</summary>
    public virtual void refresh() { }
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
}

/// <summary>Answer records read from the engine's JSON nodes.</summary>
public static class JSONRecords
{
    public static T Read<T>(this JSONNode node) where T : IRecord, new() => Wire.Read<T>(node.Element);

    public static List<T> ReadList<T>(this JSONNode node) where T : IRecord, new() => Wire.ReadList<T>(node.Element);
}
