using System.Globalization;
using Kingdom.Platform;

namespace Kingdom.Game.Tests;

/// <summary>
/// A headless run of the game for scene tests: the real content files and assets, a scripted transport, a fresh
/// preference store, a virtual clock of 1/60 s frames. Tests read like a player's session: tap by name, run until
/// something shows, assert what the player sees.
/// </summary>
public class GameHarness : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly string dataDir;

    public Engine Engine { get; }
    public ScriptedTransport Http { get; } = new();
    public SilentAudio Audio { get; } = new();
    public StandInPush Push { get; } = new();
    public StandInGameServices GameServices { get; }
    public EngineDriver Driver { get; }
    public PreferenceStore Prefs { get; }
    public List<string> Log { get; } = new();

    public GameHarness(string culture = "en-US", string? gamePlayer = null, string? packJson = null)
    {
        dataDir = Directory.CreateTempSubdirectory("kingdom-test-").FullName;
        var keys = PreferenceKeys.Generate();
        GameSettings.KeyTable = keys.keyTable;
        GameSettings.Dns = "http://game.test/";
        GameSettings.GuestId = "guest";
        GameSettings.GuestPass = "guestpw";
        Prefs = new PreferenceStore(Path.Combine(dataDir, "prefs.json"), keys);
        Prefs.SetKeyTable(keys.keyTable);
        GameServices = new StandInGameServices(gamePlayer);
        Debug.Capture = Log;
        Debug.SetConsole(TextWriter.Null);
        Engine = new Engine(new EngineOptions
        {
            AssetsRoot = AssetsRoot,
            Scripts = new GameScripts(),
            Http = Http,
            Audio = Audio,
            Device = new DesktopDevice(CultureInfo.GetCultureInfo(culture), () => QuitAsked = true),
            GameServices = GameServices,
            Push = Push,
            Preferences = Prefs,
        });
        GameScripts.Attach(Engine);
        if (packJson is not null) globalScp.loadLangPack.Use(packJson);
        else globalScp.loadLangPack.Forget();
        Driver = new EngineDriver(Engine);
        globalScp.sceneState.nowScene = 0;
        globalScp.sceneState.beforeScene = 0;
    }

    public bool QuitAsked { get; private set; }

    /// <summary>The repository's assets folder.</summary>
    public static string AssetsRoot
    {
        get
        {
            var built = typeof(GameHarness).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyMetadataAttribute), false)
                .Cast<System.Reflection.AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == "AssetsRoot")?.Value;
            if (built is not null && Directory.Exists(Path.Combine(built, "scenes"))) return built;
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "assets", "scenes");
                if (Directory.Exists(candidate)) return Path.Combine(dir.FullName, "assets");
            }
            throw new DirectoryNotFoundException("assets folder not found above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>Stores an account as a login would.</summary>
    public void StoreAccount(string id = "hero1", string pass = "pw1", string name = "Arthur")
    {
        Prefs.SetString(globalScp.myPrefs.uId, id);
        Prefs.SetProtectedString(globalScp.myPrefs.uPass, pass);
        Prefs.SetString(globalScp.myPrefs.uName, name);
        Prefs.Save();
    }

    /// <summary>
    /// Adds the run's sound player, as the start-up scene makes it, with stand-in clips named like the real ones
    /// (the journal of <see cref="Audio"/> shows "play:bgm1_main.wav@0.5" and the like).
    /// </summary>
    public audioPlayer AddSoundPlayer()
    {
        var obj = new GameObject("audioPlayer");
        obj.AddComponent<AudioSource>();
        var player = new audioPlayer
        {
            bgm0_title = new AudioClip("03_sound/bgm0_title.wav", null),
            bgm1_main = new AudioClip("03_sound/bgm1_main.wav", null),
            bgm2_fight = new AudioClip("03_sound/bgm2_fight.wav", null),
            eff_btn = new AudioClip("03_sound/eff_btn.wav", null),
            eff_hit = new AudioClip("03_sound/eff_hit.wav", null),
        };
        obj.AddComponent(player);
        Kingdom.Platform.Object.DontDestroyOnLoad(obj);
        Engine.Keep(obj);
        return player;
    }

    /// <summary>Starts the run at a scene, as if it had been loaded.</summary>
    public GameHarness Boot(string scene)
    {
        Engine.Boot(scene);
        return this;
    }

    /// <summary>The running scene's file name ("020_main").</summary>
    public string SceneName => Engine.ActiveScene?.name ?? "";

    public T Script<T>() where T : Behaviour =>
        Engine.ActiveScene?.script as T ?? throw new InvalidOperationException($"the scene runs {Engine.ActiveScene?.script.GetType().Name}, not {typeof(T).Name}");

    public GameHarness Frames(int count = 1)
    {
        for (int i = 0; i < count; i++) Step();
        return this;
    }

    /// <summary>
    /// One frame. Like the headless host, game time does not run while a scene file is being read off the main
    /// loop, so a large scene never costs a test its frames.
    /// </summary>
    private void Step()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (Engine.IsReadingScene && clock.ElapsedMilliseconds < 10_000) Thread.Sleep(1);
        Engine.Tick(Frame);
    }

    public GameHarness Seconds(float seconds) => Frames((int)Math.Ceiling(seconds / Frame));

    /// <summary>Runs frames until the condition holds; fails the test after the limit.</summary>
    public GameHarness Until(Func<bool> condition, int maxFrames = 600, string? what = null)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return this;
            Step();
        }
        if (condition()) return this;
        throw new Xunit.Sdk.XunitException($"not reached after {maxFrames} frames: {what ?? "condition"} (scene {SceneName})");
    }

    public GameHarness UntilScene(string scene, int maxFrames = 600) => Until(() => SceneName == scene, maxFrames, $"scene {scene}");

    /// <summary>Taps a named object and runs the frame that takes the tap.</summary>
    public GameHarness Tap(string name)
    {
        var error = Driver.Tap(name);
        if (error is not null) throw new Xunit.Sdk.XunitException($"tap {name}: {error}");
        return Frames(1);
    }

    public string? TryTap(string name)
    {
        var error = Driver.Tap(name);
        Frames(1);
        return error;
    }

    public GameHarness Type(string name, string text)
    {
        var error = Driver.SetText(name, text);
        if (error is not null) throw new Xunit.Sdk.XunitException($"type into {name}: {error}");
        return Frames(1);
    }

    public GameHarness Back()
    {
        Driver.Back();
        return Frames(1);
    }

    public GameObject? Find(string name) => Engine.FindObject(name);
    public GameObject? FindAny(string name) => Engine.FindAny(name);
    public bool IsShown(string name) => Engine.FindObject(name) is not null;
    public string TextOf(string name) =>
        (Engine.FindAny(name) ?? throw new Xunit.Sdk.XunitException($"no object {name}")).GetComponent<Text>()?.text
        ?? throw new Xunit.Sdk.XunitException($"{name} has no label");

    public void Dispose()
    {
        Engine.Shutdown();
        Debug.Capture = null;
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }
}
