using Kingdom.Platform;

namespace Kingdom.Desktop.Tests;

public class WindowSizeTests
{
    [Theory]
    // No size set: the largest of 1, 3/4, 1/2, 3/8, 1/4 of the canvas that fits 94% of the screen.
    [InlineData(null, null, 1280, 1024, 540, 960)]
    [InlineData(null, null, 1920, 1080, 540, 960)]
    [InlineData(null, null, 1920, 1200, 540, 960)]
    [InlineData(null, null, 2560, 1440, 720, 1280)]
    [InlineData(null, null, 1080, 1920, 720, 1280)]   // a portrait screen
    [InlineData(null, null, 700, 1400, 540, 960)]     // too narrow for full size
    [InlineData(null, null, 1366, 768, 360, 640)]
    [InlineData(null, null, 800, 600, 270, 480)]
    [InlineData(null, null, 640, 480, 180, 320)]
    // A set size wins; one side alone gets the other at the canvas aspect.
    [InlineData(800, 600, 1280, 1024, 800, 600)]
    [InlineData(360, null, 1280, 1024, 360, 640)]
    [InlineData(null, 960, 1280, 1024, 540, 960)]
    [InlineData(2000, null, 1280, 1024, 2000, 3556)]  // larger than the screen when asked for
    // Zero or negative counts as not set.
    [InlineData(0, 0, 1920, 1080, 540, 960)]
    [InlineData(-5, 640, 1920, 1080, 360, 640)]
    public void Picks_the_window_size(int? width, int? height, int screenW, int screenH, int expectedW, int expectedH)
    {
        var size = DesktopHost.WindowSize(width, height, screenW, screenH);
        Assert.Equal((expectedW, expectedH), (size.X, size.Y));
    }

    [Theory]
    [InlineData(300, 300)]
    [InlineData(1000, 250)]
    public void A_screen_too_small_for_every_scale_gets_the_canvas_aspect_inside_it(int screenW, int screenH)
    {
        var size = DesktopHost.WindowSize(null, null, screenW, screenH);
        Assert.InRange(size.X, 1, screenW * 0.94f);
        Assert.InRange(size.Y, 1, screenH * 0.94f);
        Assert.Equal(Engine.CanvasWidth / Engine.CanvasHeight, (float)size.X / size.Y, 1);
    }
}
