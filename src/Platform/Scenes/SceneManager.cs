namespace Kingdom.Platform;

/// <summary>The handle of a loaded scene: its name and root object.</summary>
public sealed class SceneHandle
{
    internal SceneHandle(string name, GameObject root, Behaviour script) { this.name = name; this.root = root; this.script = script; }
    public string name { get; }
    public GameObject root { get; }
    public Behaviour script { get; }
}

/// <summary>
/// An asynchronous scene load: the content file is read and parsed off the main loop, the tree is built on it,
/// and the new scene replaces the old one when the load is done.
/// </summary>
public sealed class SceneLoadOperation : IAsyncOperation
{
    internal SceneLoadOperation(string sceneName) => this.sceneName = sceneName;
    internal readonly string sceneName;
    internal Task<SceneContent>? parsing;
    internal int framesSinceParsed;

    /// <summary>0..1; stays below 1 until the new scene is active.</summary>
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
}

public static class SceneManager
{
    /// <summary>Starts loading a scene by name; a load asked for while another is under way is ignored (the running one is returned).</summary>
    public static SceneLoadOperation LoadSceneAsync(string sceneName) => Engine.Current.LoadScene(sceneName);

    public static SceneHandle? GetActiveScene() => Engine.Current.ActiveScene;
}
