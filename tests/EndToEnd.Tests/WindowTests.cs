using StbImageSharp;

namespace Kingdom.EndToEnd.Tests;

/// <summary>The real window under a display (Xvfb in CI): every scene it reaches is saved and checked for drawn content.</summary>
public class WindowTests
{
    public static string ShotDir
    {
        get
        {
            var dir = Environment.GetEnvironmentVariable("KINGDOM_SHOTS") is { Length: > 0 } d ? d : Path.Combine(Path.GetTempPath(), "kingdom-shots");
            Directory.CreateDirectory(dir);
            return dir;
        }
    }

    /// <summary>Saves the window's frame and checks that it is a 720 x 1280 picture with more than a flat fill.</summary>
    public static void Shot(AppProcess app, string name)
    {
        var file = Path.Combine(ShotDir, name + ".png");
        app.Ok(new { cmd = "screenshot", file });
        CheckShot(file);
    }

    /// <summary>A saved frame is a 720 x 1280 picture with more than a flat fill.</summary>
    public static void CheckShot(string file)
    {
        var name = Path.GetFileNameWithoutExtension(file);
        var image = ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlue);
        Assert.Equal(720, image.Width);
        Assert.Equal(1280, image.Height);
        var colours = new HashSet<int>();
        for (int i = 0; i < image.Data.Length; i += 3 * 97)
            colours.Add(image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2]);
        Assert.True(colours.Count > 8, $"{name}: only {colours.Count} colours drawn");
    }

    /// <summary>
    /// Skips by throwing, so callers need SkippableFact and must call it before they start a
    /// process.
    /// </summary>
    public static void SkipWithoutDisplay() =>
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display: run under xvfb-run to test the window");

    [SkippableFact]
    public void The_window_shows_the_studio_text_then_the_title()
    {
        SkipWithoutDisplay();
        using var app = new AppProcess(window: true);
        // The title comes after 120 frames or more, so at 20 the studio text is still showing.
        app.Frames(20);
        Assert.Equal("OrvaneStudio", app.TextOf("logoText"));
        Shot(app, "000_logo");
        app.Until("010_title", 10);
        app.Frames(20);
        Shot(app, "010_title");
        Assert.Equal(0, app.Quit());
    }

    [SkippableFact]
    public async Task The_window_walks_the_sign_in_road_and_the_hub()
    {
        SkipWithoutDisplay();
        await using var server = await Kingdom.LocalServer.LocalGameServer.StartAsync();
        using var app = new AppProcess(true, null, "--server", server.BaseUrl);
        void shot(string name) { app.Frames(5); Shot(app, name); }
        SignInTests.SignUpAndSetUp(app, "painter", "brush-pw", "Vermeer", shot);
        HubTests.VisitEveryPanel(app, shot);
        Assert.Equal(0, app.Quit());
    }
}
