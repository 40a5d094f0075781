using System.Globalization;

namespace Kingdom.Platform;

public sealed class EngineOptions
{
    /// <summary>The assets folder (scenes/, 02_image/, 03_sound/, 04_text/).</summary>
    public required string AssetsRoot { get; init; }
    public required IScriptFactory Scripts { get; init; }
    public IHttpTransport? Http { get; init; }
    public IAudioBackend? Audio { get; init; }
    public IDevice? Device { get; init; }
    public IGameServicesClient? GameServices { get; init; }
    public IPushClient? Push { get; init; }
    public PreferenceStore? Preferences { get; init; }
    /// <summary>
    /// Sounds that scenes declare are read off the main loop and the next scene waits for them (the window does
    /// this so its first frame comes sooner); off, they are read when the scene is built (tests).
    /// </summary>
    public bool ReadAhead { get; init; }
    /// <summary>With <see cref="ReadAhead"/>: completes with false when the sound device is silent, so sound files are not read.</summary>
    public Task<bool>? SoundWanted { get; init; }
    /// <summary>Resolves text ids in content files.</summary>
    public Func<int, string>? TextLookup { get; set; }
}

/// <summary>
/// The engine of one run: the running scene and the objects kept across loads, the frame clock, input, routines,
/// resources and the host's services. The host calls <see cref="Tick"/> once per frame and then draws.
/// </summary>
public sealed class Engine
{
    public const float CanvasWidth = 720f;
    public const float CanvasHeight = 1280f;

    private static Engine? current;
    internal readonly List<GameObject> kept = new();
    private SceneLoadOperation? loading;
    private readonly EngineOptions options;
    private readonly List<Preparation> preparations = new();
    private readonly Dictionary<string, Task<SceneContent>> readAhead = new();
    private readonly FrameLayout hitLayout = new();
    private List<LayoutItem>? drawnLayout;

    private sealed record Preparation(string what, Task work, Action? done);

    public static Engine Current => current ?? throw new InvalidOperationException("no engine is running");
    public static Engine? CurrentOrNull => current;

    public Engine(EngineOptions options)
    {
        this.options = options;
        Input = new InputSystem(this);
        Routines = new RoutineRunner();
        Audio = options.Audio ?? new SilentAudio();
        Http = options.Http ?? new HttpTransport();
        Device = options.Device ?? new DesktopDevice(CultureInfo.CurrentUICulture, () => QuitRequested = true);
        GameServices = options.GameServices ?? new StandInGameServices();
        Push = options.Push ?? new StandInPush();
        Resources = new ResourceStore(options.AssetsRoot, () => Audio, options.ReadAhead ? Prepare : null, options.SoundWanted);
        if (options.Preferences is not null) PlayerPrefs.Store = options.Preferences;
        current = this;
    }

    public InputSystem Input { get; }
    public RoutineRunner Routines { get; }
    public IAudioBackend Audio { get; }
    public IHttpTransport Http { get; }
    public IDevice Device { get; }
    public IGameServicesClient GameServices { get; }
    public IPushClient Push { get; }
    public ResourceStore Resources { get; }
    public SceneHandle? ActiveScene { get; private set; }
    public IReadOnlyList<GameObject> KeptObjects => kept;
    public bool QuitRequested { get; set; }

    public float DeltaTime { get; private set; }
    public float GameTime { get; private set; }
    public int FrameCount { get; private set; }

    public bool IsLoading => loading is not null;

    /// <summary>True while a scene's content file is still being read off the main loop.</summary>
    public bool IsReadingScene => loading?.parsing is { IsCompleted: false } || (loading is not null && IsPreparing);

    /// <summary>True while start-up work that the next scene needs is still under way.</summary>
    public bool IsPreparing => preparations.Exists(p => !p.work.IsCompleted);

    /// <summary>
    /// Work the next scene needs but the current one does not draw (the embedded server, the language pack, the
    /// next scene's file, sounds), done off the main loop while the current scene shows. <paramref name="done"/>
    /// runs on the main loop when the work has finished; no scene is activated before every piece is done. A
    /// failure ends the run at the next frame, naming what failed, whatever scene is showing.
    /// </summary>
    public void Prepare(string what, Task work, Action? done = null) => preparations.Add(new Preparation(what, work, done));

    /// <summary>Reads a scene's content file ahead, so its later load finds it parsed.</summary>
    public void ReadSceneAhead(string sceneName)
    {
        if (readAhead.ContainsKey(sceneName)) return;
        var file = ScenePath(sceneName);
        var parsing = Task.Run(() => SceneContent.Load(file, sceneName));
        readAhead[sceneName] = parsing;
        Prepare($"scene file {file}", parsing);
    }

    /// <summary>
    /// A failed preparation ends the run as soon as it is known. Finished ones have their main-loop end run in
    /// the order they were asked for (a sound is handed to the sound device only after the device is open), one a
    /// frame, so no frame of the showing scene stalls.
    /// </summary>
    private void FinishPreparations()
    {
        foreach (var p in preparations)
        {
            if (p.work.Exception is { } e)
            {
                var inner = e.InnerExceptions.Count == 1 ? e.InnerException! : e;
                if (inner is AssetException ae) throw ae;
                throw new StartupException($"{p.what} failed: {inner.Message}", inner);
            }
            if (p.work.IsCanceled) throw new StartupException($"{p.what} was cancelled", null);
        }
        while (preparations.Count > 0 && preparations[0].work.IsCompleted)
        {
            var p = preparations[0];
            preparations.RemoveAt(0);
            if (p.done is not null)
            {
                TreeMayHaveChanged();
                p.done();
                return;
            }
        }
    }

    /// <summary>Waits for every preparation (start-up of a run without frames, tests).</summary>
    public void FinishPreparing()
    {
        while (preparations.Count > 0)
        {
            // A failure is thrown by FinishPreparations with the name of what failed.
            try { preparations[0].work.Wait(); }
            catch (AggregateException) { }
            FinishPreparations();
        }
    }

    /// <summary>The scene being loaded, if any.</summary>
    public string? LoadingSceneName => loading?.sceneName;

    /// <summary>The roots drawn and searched: the scene first, then the kept objects.</summary>
    public IEnumerable<GameObject> Roots
    {
        get
        {
            if (ActiveScene is not null) yield return ActiveScene.root;
            foreach (var k in kept) yield return k;
        }
    }

    public Func<int, string> TextLookup
    {
        get => options.TextLookup ?? (id => id.ToString(CultureInfo.InvariantCulture));
        set => options.TextLookup = value;
    }

    /// <summary>Keeps an object made by code across scene loads (tests, tools).</summary>
    public void Keep(GameObject obj)
    {
        obj.keepAcrossLoads = true;
        if (!kept.Contains(obj)) kept.Add(obj);
        TreeChanges.Structure();
    }

    /// <summary>Loads the first scene synchronously (start-up).</summary>
    public void Boot(string sceneName)
    {
        var op = LoadScene(sceneName);
        op.parsing!.Wait();
        Activate(op);
    }

    public SceneLoadOperation LoadScene(string sceneName)
    {
        if (loading is not null)
        {
            Debug.LogWarning($"scene load of {sceneName} ignored: {loading.sceneName} is still loading");
            return loading;
        }
        var op = new SceneLoadOperation(sceneName);
        if (readAhead.Remove(sceneName, out var ahead)) op.parsing = ahead;
        else
        {
            var file = ScenePath(sceneName);
            op.parsing = Task.Run(() => SceneContent.Load(file, sceneName));
        }
        loading = op;
        return op;
    }

    public string ScenePath(string sceneName)
    {
        if (sceneName.Contains('/') || sceneName.Contains('\\') || sceneName.Contains(".."))
            throw new AssetException($"scene name '{sceneName}' is not a scene");
        return Path.Combine(options.AssetsRoot, "scenes", sceneName + ".json");
    }

    /// <summary>Builds a scene tree from its content without activating it (checks, tests).</summary>
    public SceneBuilder.Result BuildScene(SceneContent content, bool makeKept = false)
    {
        var builder = new SceneBuilder(content.file, options.Scripts, TextLookup, Resources.LoadSprites, Resources.LoadAudio);
        return builder.Build(content, name => !makeKept && kept.Any(k => k.name == name && k));
    }

    private void Activate(SceneLoadOperation op)
    {
        SceneContent content;
        try { content = op.parsing!.Result; }
        catch (AggregateException e) when (e.InnerException is AssetException ae) { throw ae; }
        var built = BuildScene(content);
        // The old scene goes with everything it owns: objects, routines, request helper.
        if (ActiveScene is not null)
        {
            var old = ActiveScene.root;
            ActiveScene = null;
            old.DestroyNow();
        }
        kept.RemoveAll(k => !k);
        foreach (var k in built.keptRoots) kept.Add(k);
        built.root.transform.rootSize = new Vector2(CanvasWidth, CanvasHeight);
        built.root.transform.localPosition = new Vector3(CanvasWidth / 2, CanvasHeight / 2);
        ActiveScene = new SceneHandle(content.name, built.root, built.script);
        TreeChanges.Structure();
        foreach (var obj in Descendants(built.root)) obj.scene = ActiveScene;
        op.progress = 1f;
        op.isDone = true;
        loading = null;
        Debug.Log($"scene {content.name} active");
    }

    /// <summary>One frame: input, Start and Update of every active behaviour, routines, then the scene loader.</summary>
    public void Tick(float deltaTime)
    {
        DeltaTime = deltaTime;
        GameTime += deltaTime;
        FrameCount++;
        FinishPreparations();
        Input.BeginFrame();
        TreeMayHaveChanged();
        var behaviours = ActiveBehaviours();
        for (int i = 0; i < behaviours.Count; i++)
        {
            var (b, updates) = behaviours[i];
            if (!b.started)
            {
                b.started = true;
                // Gathered again next frame without it, unless it has an Update of its own.
                if (!updates) gatheredAt = null;
                Guard(b, "Start", static b => b.Start());
            }
            if (updates && b && b.gameObject.activeInHierarchy) Guard(b, "Update", static b => b.Update());
        }
        Routines.Tick();
        ProcessLoad();
    }

    /// <summary>
    /// Runs a script's step; a fault in it is logged and the game goes on, as the engine the game was designed on
    /// does. A missing asset is not a script fault: it ends the run with the file's name.
    /// </summary>
    internal static void Guard(Behaviour b, string step, Action<Behaviour> action)
    {
        try
        {
            action(b);
        }
        catch (Exception e) when (e is not AssetException and not OutOfMemoryException)
        {
            Debug.LogError($"{b.GetType().Name}.{step} failed: {e.GetType().Name}: {e.Message}");
        }
    }

    private void ProcessLoad()
    {
        var op = loading;
        if (op is null) return;
        if (!op.parsing!.IsCompleted || preparations.Count > 0)
        {
            op.progress = 0.3f;
            return;
        }
        // Let the game see the load near its end for one frame before the new scene takes over.
        if (op.framesSinceParsed++ == 0)
        {
            op.progress = 0.9f;
            return;
        }
        Activate(op);
    }

    private readonly List<(Behaviour behaviour, bool updates)> frameBehaviours = new();
    private int? gatheredAt;
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> updating = new();

    /// <summary>
    /// Whether scripts of the type have an Update of their own: most of a long list's rows carry one that has none,
    /// and calling the empty one costs every row every frame.
    /// </summary>
    private static bool Updates(Type type) => updating.GetOrAdd(type, static t =>
        t.GetMethod(nameof(Behaviour.Update), System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour));

    /// <summary>
    /// The behaviours that run this frame, gathered before any of them runs: those still to start and those with an
    /// Update of their own. The tree is walked for them only when what is in it, shown or switched on has changed
    /// since the last gathering; a long list's rows are not walked every frame for the one script that updates.
    /// </summary>
    private List<(Behaviour behaviour, bool updates)> ActiveBehaviours()
    {
        var list = frameBehaviours;
        var changes = TreeChanges.Count;
        if (gatheredAt == changes) return list;
        list.Clear();
        for (int i = 0; i < kept.Count; i++) Collect(kept[i], list);
        if (ActiveScene is not null) Collect(ActiveScene.root, list);
        gatheredAt = changes;
        return list;
    }

    private static void Collect(GameObject obj, List<(Behaviour, bool)> list)
    {
        if (!obj || !obj.activeSelf) return;
        foreach (var comp in obj.ComponentSpan)
        {
            if (comp is not Behaviour { enabled: true } b) continue;
            bool updates = Updates(b.GetType());
            if (updates || !b.started) list.Add((b, updates));
        }
        foreach (var child in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(obj.transform.children)) Collect(child.gameObject, list);
    }

    public static IEnumerable<GameObject> Descendants(GameObject root)
    {
        var stack = new Stack<GameObject>();
        stack.Push(root);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            yield return o;
            for (int i = o.transform.children.Count - 1; i >= 0; i--) stack.Push(o.transform.children[i].gameObject);
        }
    }

    /// <summary>The first active object of that name, in tree order.</summary>
    public GameObject? FindObject(string name)
    {
        foreach (var root in Roots)
            foreach (var o in Descendants(root))
                if (o.name == name && o.activeInHierarchy) return o;
        return null;
    }

    /// <summary>Any object of that name, active or not.</summary>
    public GameObject? FindAny(string name)
    {
        foreach (var root in Roots)
            foreach (var o in Descendants(root))
                if (o.name == name) return o;
        return null;
    }

    internal void Forget(GameObject obj)
    {
        if (obj.keepAcrossLoads) kept.Remove(obj);
        if (Input.Focused is { } f && (f.gameObject == obj || IsBelow(f.gameObject, obj))) Input.Focus(null);
    }

    private static bool IsBelow(GameObject o, GameObject ancestor)
    {
        for (var t = o.transform.parent; t is not null; t = t.parent)
            if (t.gameObject == ancestor) return true;
        return false;
    }

    /// <summary>
    /// The layout the host has just drawn. The next frame's first input is hit-tested against it: it is what the
    /// player saw, and nothing has moved since. Whatever may change the tree (an input applied, a preparation
    /// finished, the scripts) ends it, and hit tests lay the tree out again. A wheel turned over a long list so
    /// tests the list once a frame instead of laying it out twice.
    /// </summary>
    public void Drawn(List<LayoutItem> layout) => drawnLayout = layout;

    internal void TreeMayHaveChanged() => drawnLayout = null;

    /// <summary>The topmost raycast target under a point and the button it belongs to, through the layout of this frame.</summary>
    public GameObject? HitTest(Vector2 canvasPoint)
    {
        GameObject? hit = null;
        var layout = drawnLayout ?? hitLayout.Update(this);
        foreach (ref readonly var item in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(layout))
            if (item.Clip.Contains(canvasPoint) && item.Rect.Contains(canvasPoint) && item.RaycastTarget) hit = item.Object;
        return hit;
    }

    internal void Click(Vector2 p)
    {
        var hit = HitTest(p);
        if (hit is null) { Input.Focus(null); return; }
        for (var t = hit.transform; t is not null; t = t.parent)
        {
            var go = t.gameObject;
            if (go.GetComponent<InputField>() is { interactable: true } field) { Input.Focus(field); return; }
            if (go.GetComponent<Button>() is { } button)
            {
                Input.Focus(null);
                if (button.interactable) button.Click();
                return;
            }
        }
        Input.Focus(null);
    }

    internal ScrollRect? HitScroll(Vector2 p)
    {
        var hit = HitTest(p);
        for (var t = hit?.transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<ScrollRect>() is { } sr) return sr;
        return null;
    }

    /// <summary>Re-reads every label that its content file filled from a text id (after a language change).</summary>
    public void RefreshTexts()
    {
        foreach (var root in Roots)
            foreach (var o in Descendants(root))
                if (o.GetComponent<Text>() is { textId: > 0 } t) t.text = TextLookup(t.textId);
    }

    /// <summary>Ends the run: the scene and kept objects are dropped and the engine is no longer current.</summary>
    public void Shutdown()
    {
        if (ActiveScene is not null) ActiveScene.root.DestroyNow();
        foreach (var k in kept.ToArray()) k.DestroyNow();
        ActiveScene = null;
        kept.Clear();
        if (ReferenceEquals(current, this)) current = null;
    }
}
