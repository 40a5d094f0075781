using System.Globalization;
using Kingdom.Platform;
using Kingdom.Protocol;

namespace Kingdom.Game.Tests;

/// <summary>
/// The one scene rig: a headless run of one scene (the harness: the real content, a virtual clock, frame stepping)
/// with a stored account and every script answered by its declaration, and the scene read by its own class and
/// state enum. A scene's rig derives from it with its records and fixtures; a test reads like a player's session.
/// </summary>
public abstract class SceneRig<TScene, TState> : GameHarness where TScene : FramedScene where TState : struct, Enum
{
    protected SceneRig(string pack, string? gamePlayer = null) : base(packJson: pack, gamePlayer: gamePlayer) { }

    public TScene Scene => Script<TScene>();

    public TState State => (TState)Enum.ToObject(typeof(TState), Scene.nowState);

    /// <summary>
    /// Boots the scene file with a stored account (unless <paramref name="account"/> is false) and the stored
    /// language, and runs until its first answer has left it waiting.
    /// </summary>
    protected void Run(string sceneFile, bool wait = true, bool account = true, int? language = null)
    {
        if (language is { } lang) Prefs.SetInt(globalScp.myPrefs.uLang, lang);
        if (account) StoreAccount();
        Boot(sceneFile);
        if (wait) Until(() => Scene.nowState is not 0 && Scene.nowState != netLoading, what: "the scene's first answer");
    }

    private static readonly int netLoading = Enum.TryParse<TState>("NETLOADING", out var v) ? Convert.ToInt32(v, CultureInfo.InvariantCulture) : -1;
}

/// <summary>The verbs every scene test shares, on any running scene.</summary>
public static class SceneVerbs
{
    public static string T(int id) => globalScp.getText(id);

    /// <summary>An answer that carries only its code.</summary>
    public static string Code(int code) => "{\"code\":{\"type\":" + code.ToString(CultureInfo.InvariantCulture) + "}}";

    /// <summary>A declared script's answer with its records and a code, as the stand-in server writes it.</summary>
    public static string Body<TAnswer>(TAnswer records, int code = 0) where TAnswer : IRecord
    {
        var body = Wire.Write(records);
        body["code"] = new System.Text.Json.Nodes.JsonObject { ["type"] = code };
        return body.ToJsonString();
    }

    /// <summary>The running scene's state, by its own enum.</summary>
    public static TState State<TState>(this GameHarness g) where TState : struct, Enum =>
        (TState)Enum.ToObject(typeof(TState), g.Script<FramedScene>().nowState);

    /// <summary>Runs frames until the scene has settled in a state.</summary>
    public static GameHarness Settle<TState>(this GameHarness g, TState expected, int maxFrames = 600) where TState : struct, Enum
    {
        g.Until(() => EqualityComparer<TState>.Default.Equals(g.State<TState>(), expected), maxFrames, $"state {expected}");
        return g;
    }

    public static int Sent(this GameHarness g, Script script) => g.Http.UrlsOf(script).Count();
    public static int Sent(this GameHarness g, string script) => g.Http.UrlsOf(script).Count();

    /// <summary>The query of the last request of a script, unescaped.</summary>
    public static Dictionary<string, string> Last(this GameHarness g, Script script) => ScriptedTransport.QueryOf(g.Http.UrlsOf(script).Last());
    public static Dictionary<string, string> Last(this GameHarness g, string script) => ScriptedTransport.QueryOf(g.Http.UrlsOf(script).Last());

    /// <summary>The message popup's OK.</summary>
    public static GameHarness Ok(this GameHarness g) => g.Tap("popUp1Btn");

    /// <summary>A list tap relayed from an item's tap relay, as a clone's button does.</summary>
    public static GameHarness Relay(this GameHarness g, GameObject obj, Action<checkObj> tap)
    {
        tap(obj.GetComponent<checkObj>() ?? throw new Xunit.Sdk.XunitException($"{obj.name} has no relay"));
        return g.Frames(1);
    }

    public static GameHarness Relay(this GameHarness g, string item, Action<checkObj> tap) =>
        g.Relay(g.Find(item) ?? throw new Xunit.Sdk.XunitException($"no {item}"), tap);

    /// <summary>Taps a button inside a list item ("skill_40", "m2Item1UpBtn").</summary>
    public static GameHarness TapIn(this GameHarness g, string item, string child) => g.Tap(item + "/" + child);

    /// <summary>A named object inside a list item, anywhere below it, or by its path ("m7ItemBtn/m7ItemBtnText").</summary>
    public static Transform In(this GameHarness g, string item, string child)
    {
        var t = (g.Find(item) ?? throw new Xunit.Sdk.XunitException($"no {item}")).transform;
        return (child.Contains('/') ? t.Find(child) : t.FindDeep(child)) ?? throw new Xunit.Sdk.XunitException($"no {child} in {item}");
    }

    public static GameObject Child(this GameHarness g, string item, string child) => g.In(item, child).gameObject;

    public static string TextIn(this GameHarness g, string item, string child) => g.In(item, child).gameObject.GetComponent<Text>()!.text;

    public static Text LabelIn(this GameHarness g, string item, string child) => g.In(item, child).gameObject.GetComponent<Text>()!;

    public static Image ImageIn(this GameHarness g, string item, string child) => g.In(item, child).gameObject.GetComponent<Image>()!;

    public static bool ShownIn(this GameHarness g, string item, string child) => g.In(item, child).gameObject.activeSelf;

    public static Vector3 PosOf(this GameHarness g, string name) =>
        (g.Find(name) ?? throw new Xunit.Sdk.XunitException($"no {name}")).transform.localPosition;

    public static Image ImageOf(this GameHarness g, string name) =>
        (g.FindAny(name) ?? throw new Xunit.Sdk.XunitException($"no {name}")).GetComponent<Image>()!;

    public static Color ColorOf(this GameHarness g, string name) =>
        (g.FindAny(name) ?? throw new Xunit.Sdk.XunitException($"no {name}")).GetComponent<Text>()!.color;

    /// <summary>How an image came out: its sheet entry ("02_image/star:2"), or "none" for no picture.</summary>
    public static string Picture(Image image) => image.sprite is { } s && image.color.a > 0 ? s.ToString() : "none";

    public static IEnumerable<GameObject> Children(this Transform t)
    {
        for (int i = 0; i < t.childCount; i++) yield return t.GetChild(i).gameObject;
    }

    /// <summary>
    /// Runs frames until a scene is active. The scene file is read off the main loop, so while it is being read the
    /// run also gives it real time: a large file can take longer than many quick virtual frames.
    /// </summary>
    public static GameHarness Arrive(this GameHarness g, string scene)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int frames = 0; g.SceneName != scene; frames++)
        {
            if (frames > 600 && clock.ElapsedMilliseconds > 10_000)
                throw new Xunit.Sdk.XunitException($"scene {scene} not reached (scene {g.SceneName})");
            if (g.Engine.IsReadingScene) Thread.Sleep(1);
            g.Frames(1);
        }
        return g;
    }
}
