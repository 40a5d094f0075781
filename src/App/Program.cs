using Kingdom.Desktop;
using Kingdom.Game;
using Kingdom.LocalServer;
using Kingdom.Platform;

namespace Kingdom.App;

public static class Program
{
    public static int Main(string[] args)
    {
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
        catch (Exception e) when (e is AssetException or ArgumentException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Debug.LogError(e.Message);
            Console.Error.WriteLine($"kingdom: {e.Message}");
            return 1;
        }
        finally
        {
            Debug.CloseFile();
        }
    }

    /// <summary>The whole run stays on the main thread: the window and its GL context belong to it.</summary>
    private static int Run(AppSettings settings)
    {
        Directory.CreateDirectory(settings.DataDir);
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(settings.DataDir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Debug.OpenFile(Path.Combine(settings.DataDir, "logs", "game.log"));
        Debug.AddSecret(settings.GuestPass);

        var keys = PreferenceKeys.LoadOrCreate(Path.Combine(settings.DataDir, "keys.json"));
        var prefs = new PreferenceStore(Path.Combine(settings.DataDir, "prefs.json"), keys);
        GameSettings.KeyTable = keys.keyTable;
        GameSettings.GuestId = settings.GuestId;
        GameSettings.GuestPass = settings.GuestPass;
        GameSettings.StorePage = settings.StorePage;
        if (settings.Achievements.Length == 8) GameSettings.AchievementIds = settings.Achievements;

        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        if (!Directory.Exists(Path.Combine(assets, "scenes"))) throw new AssetException($"missing asset folder: {assets}");

        var dns = settings.Server is null ? null : AppSettings.CheckServer(settings.Server);
        var server = dns is null ? LocalGameServer.StartAsync().GetAwaiter().GetResult() : null;
        GameSettings.Dns = server?.BaseUrl ?? dns!;
        Debug.Log(server is null ? "playing against the configured server" : "playing against the embedded server on 127.0.0.1");

        Engine? engine = null;
        DesktopHost? window = null;
        try
        {
            if (!settings.Headless)
                window = new DesktopHost(new DesktopHostOptions
                {
                    Width = settings.Width > 0 ? settings.Width : null,
                    Height = settings.Height > 0 ? settings.Height : null,
                    LatinFontPath = settings.LatinFont,
                    CjkFontPath = settings.CjkFont,
                    HangulFontPath = settings.HangulFont,
                    Title = "Kingdom",
                });
            using var http = new HttpTransport();
            engine = new Engine(new EngineOptions
            {
                AssetsRoot = assets,
                Scripts = new GameScripts(),
                Http = http,
                Audio = window?.Audio,
                Device = new DesktopDevice(settings.Culture(), () => engine!.QuitRequested = true),
                GameServices = new StandInGameServices(settings.GamePlayer),
                Preferences = prefs,
            });
            GameScripts.Attach(engine);
            engine.Boot("000_logo");

            Automation? automation = null;
            if (settings.Automation)
            {
                automation = new Automation(engine, Console.Out, file =>
                {
                    if (window is null) return "no window in a headless run: start without --headless to take screenshots";
                    window.SaveScreenshot(file);
                    return null;
                });
                automation.Listen(Console.In);
            }

            if (window is not null)
                window.Run(engine, automation is null ? null : () => automation.AfterFrame());
            else if (automation is not null)
                new HeadlessHost(engine).RunAutomation(automation);
            else
                new HeadlessHost(engine).RunRealTime();
            return 0;
        }
        finally
        {
            engine?.Shutdown();
            window?.Dispose();
            server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }
}
