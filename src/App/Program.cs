using Kingdom.Desktop;
using Kingdom.Game;
using Kingdom.LocalServer;
using Kingdom.Platform;

namespace Kingdom.App;

public static class Program
{
    /// <summary>The embedded server's world, in the data folder.</summary>
    public const string WorldFileName = "world.db";

    public static int Main(string[] args)
    {
        MallocArenas.Limit(2);
        AppSettings settings;
        try
        {
            settings = AppSettings.Load(args, AppContext.BaseDirectory);
        }
        catch (Exception e) when (e is ArgumentException or FormatException or InvalidOperationException or InvalidDataException)
        {
            Console.Error.WriteLine($"kingdom: {e.Message}");
            return 2;
        }
        try
        {
            return Run(settings);
        }
        catch (Exception e) when (e is AssetException or StartupException or ArgumentException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            // One line for the player, the same in the log.
            Debug.LogToFile(e.Message);
            Console.Error.WriteLine($"kingdom: {e.Message}");
            return 1;
        }
        finally
        {
            Debug.CloseFile();
        }
    }

    /// <summary>
    /// The window and its GL context belong to the main thread, and so does the game. Only what the logo does not
    /// draw is prepared beside it: the embedded server, the title's scene file, the sounds and the language pack
    /// (<see cref="Engine.Prepare"/>); the title waits for them only if they are not ready when the logo ends.
    /// </summary>
    private static int Run(AppSettings settings)
    {
        var dns = settings.Server is null ? null : AppSettings.CheckServer(settings.Server);
        // Before anything in the folder is touched, and until the world is closed after the last frame.
        using var folder = DataFolderLock.Take(settings.DataDir);
        // The server takes longer to come up than anything else at start-up: start it first. Its world file is
        // opened at the first order, the title's start-up check: SQLite and the data classes under it cost 6 MiB,
        // which the logo does not need.
        var serverStart = dns is null
            ? Task.Run(() => LocalGameServer.StartAsync(new LocalServerOptions
            {
                DatabasePath = Path.Combine(settings.DataDir, WorldFileName),
                GuestId = settings.GuestId,
                OpenWorldAtFirstOrder = true,
                WorldUnusable = EndForTheWorld,
            }))
            : null;
        try
        {
            var played = Play(settings, dns, serverStart);
            // A world file the game cannot use ends the run as a failed start does, naming the file.
            if (worldFailure is { } failure) throw failure;
            return played;
        }
        finally
        {
            StopServer(serverStart);
        }
    }

    private static int Play(AppSettings settings, string? dns, Task<LocalGameServer>? serverStart)
    {
        Debug.OpenFile(Path.Combine(settings.DataDir, "logs", "game.log"));
        Debug.AddSecret(settings.GuestPass);

        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        if (!Directory.Exists(Path.Combine(assets, "scenes"))) throw new AssetException($"missing asset folder: {assets}");

        DesktopHost? window = null;
        Task<Engine>? engineReady = null;
        // The embedded server is asked over its own loopback socket; a configured server through the general client.
        using var loopback = dns is null ? new LoopbackTransport() : null;
        using var client = dns is null ? null : new HttpTransport();
        IHttpTransport http = (IHttpTransport?)loopback ?? client!;
        try
        {
            // The engine and the logo are made while the window and its GL context come up on this thread; the
            // engine is handed over before the first frame.
            var audio = settings.Headless ? null : new MonoGameAudio();
            engineReady = Task.Run(() => BuildEngine(settings, dns, serverStart, assets, http, audio));
            if (!settings.Headless)
            {
                window = new DesktopHost(new DesktopHostOptions
                {
                    Width = settings.Width > 0 ? settings.Width : null,
                    Height = settings.Height > 0 ? settings.Height : null,
                    FontsFolder = FontLocator.ShippedFolder(assets),
                    LatinFontPath = settings.LatinFont,
                    CjkFontPath = settings.CjkFont,
                    HangulFontPath = settings.HangulFont,
                    Title = "Kingdom",
                }, audio);
                var made = engineReady;
                var host = window;
                engineReady = Task.Run(async () =>
                {
                    var engine = await made;
                    host.Warm(engine);
                    return engine;
                });
            }

            Automation? automation = null;
            Automation Attach(Engine engine)
            {
                automation = new Automation(engine, Console.Out, file =>
                {
                    if (window is null) return "no window in a headless run: start without --headless to take screenshots";
                    window.SaveScreenshot(file);
                    return null;
                });
                automation.Listen(Console.In);
                return automation;
            }

            if (window is not null)
                window.Run(engineReady, settings.Automation ? e => Attach(e) : null, () => automation?.AfterFrame());
            else
            {
                var engine = engineReady.GetAwaiter().GetResult();
                if (settings.Automation) new HeadlessHost(engine).RunAutomation(Attach(engine));
                else new HeadlessHost(engine).RunRealTime();
            }
            return 0;
        }
        finally
        {
            if (engineReady is { IsCompletedSuccessfully: true }) engineReady.Result.Shutdown();
            window?.Dispose();
        }
    }

    private static Engine BuildEngine(AppSettings settings, string? dns, Task<LocalGameServer>? serverStart, string assets, IHttpTransport http, IAudioBackend? audio)
    {
        var keys = PreferenceKeys.LoadOrCreate(Path.Combine(settings.DataDir, "keys.json"));
        var prefs = new PreferenceStore(Path.Combine(settings.DataDir, "prefs.json"), keys);
        GameSettings.KeyTable = keys.keyTable;
        GameSettings.GuestId = settings.GuestId;
        GameSettings.GuestPass = settings.GuestPass;
        GameSettings.StorePage = settings.StorePage;
        if (settings.Achievements.Length == AppSettings.AchievementCount) GameSettings.AchievementIds = settings.Achievements;
        if (dns is not null)
        {
            GameSettings.Dns = dns;
            Debug.Log("playing against the configured server");
        }

        Engine? engine = null;
        engine = new Engine(new EngineOptions
        {
            AssetsRoot = assets,
            Scripts = new GameScripts(),
            Http = http,
            Audio = audio,
            Device = new DesktopDevice(settings.Culture(), () => engine!.QuitRequested = true),
            GameServices = new StandInGameServices(settings.GamePlayer),
            Preferences = prefs,
            ReadAhead = true,
            SoundWanted = (audio as MonoGameAudio)?.Opened(),
        });
        running = engine;
        if (worldFailure is not null) engine.QuitRequested = true;
        GameScripts.Attach(engine);
        if (audio is MonoGameAudio sound) engine.Prepare("the sound device", sound.Open());
        engine.Boot("000_logo");
        if (serverStart is not null)
            engine.Prepare("the embedded server", serverStart, () =>
            {
                // The base URL's last segment is the secret that opens the embedded world: the log masks it
                // wherever a request's URL is written.
                Debug.AddSecret(new Uri(serverStart.Result.BaseUrl).Segments[^1].TrimEnd('/'));
                GameSettings.Dns = serverStart.Result.BaseUrl;
                Debug.Log("playing against the embedded server on 127.0.0.1");
            });
        engine.ReadSceneAhead("010_title");
        // The first text asked for reads and indexes the whole pack; do it beside the logo.
        engine.Prepare("the language pack", Task.Run(() => globalScp.getText2(0, 1)));
        return engine;
    }

    private static volatile WorldFileException? worldFailure;
    private static Engine? running;

    private static void EndForTheWorld(WorldFileException failure)
    {
        worldFailure = failure;
        if (running is { } engine) engine.QuitRequested = true;
    }

    private static void StopServer(Task<LocalGameServer>? serverStart)
    {
        if (serverStart is null) return;
        try
        {
            // A run that ends early (a missing asset) still lets a starting server finish and close its port.
            serverStart.Wait(TimeSpan.FromSeconds(10));
        }
        catch (AggregateException)
        {
            return;
        }
        if (serverStart.IsCompletedSuccessfully) serverStart.Result.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
