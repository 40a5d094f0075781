using Kingdom.Platform;
using Microsoft.Xna.Framework;
using PVector2 = Kingdom.Platform.Vector2;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Kingdom.Desktop.Tests;

public class CanvasViewTests
{
    private const float W = Engine.CanvasWidth, H = Engine.CanvasHeight;

    [Theory]
    [InlineData(1920, 1080, 0.84375f, 656f, 0f)]   // wider: bars left and right, 656.25 floored to a whole pixel
    [InlineData(1280, 1024, 0.8f, 352f, 0f)]
    [InlineData(1001, 1280, 1f, 140f, 0f)]         // odd spare width: the bar is a whole pixel
    [InlineData(720, 1600, 1f, 0f, 160f)]          // taller: bars above and below
    [InlineData(540, 1200, 0.75f, 0f, 120f)]
    [InlineData(720, 1280, 1f, 0f, 0f)]            // exact
    [InlineData(540, 960, 0.75f, 0f, 0f)]
    public void Letterboxes_the_canvas_centred_at_a_uniform_scale(int w, int h, float scale, float offsetX, float offsetY)
    {
        var view = new CanvasView(w, h);
        Assert.Equal(scale, view.Scale, 5);
        Assert.Equal(offsetX, view.OffsetX);
        Assert.Equal(offsetY, view.OffsetY);
        // The scaled canvas always fits.
        Assert.True(offsetX + W * scale <= w + 0.01f && offsetY + H * scale <= h + 0.01f);
    }

    [Fact]
    public void A_minimised_window_gives_a_finite_view()
    {
        var view = new CanvasView(0, 0);
        Assert.True(view.Scale > 0 && float.IsFinite(view.Scale));
        var p = view.ToCanvas(0, 0);
        Assert.True(float.IsFinite(p.x) && float.IsFinite(p.y));
    }

    public static TheoryData<int, int> Windows => new() { { 1920, 1080 }, { 720, 1600 }, { 720, 1280 }, { 1001, 1280 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Maps_window_pixels_to_canvas_units_with_y_up(int w, int h)
    {
        var view = new CanvasView(w, h);
        float left = view.OffsetX, top = view.OffsetY, right = left + W * view.Scale, bottom = top + H * view.Scale;

        AssertNear(new PVector2(0, H), view.ToCanvas(left, top));
        AssertNear(new PVector2(W, 0), view.ToCanvas(right, bottom));
        AssertNear(new PVector2(0, 0), view.ToCanvas(left, bottom));
        AssertNear(new PVector2(W / 2, H / 2), view.ToCanvas((left + right) / 2, (top + bottom) / 2));

        // Back to pixels, and the sprite batch matrix (canvas from the top-left, y down) lands on the same pixel.
        var canvas = new PVector2(123, 456);
        var pixel = view.ToPixels(canvas);
        AssertNear(canvas, view.ToCanvas(pixel.X, pixel.Y));
        var viaMatrix = XVector2.Transform(new XVector2(canvas.x, H - canvas.y), view.Transform);
        Assert.Equal(pixel.X, viaMatrix.X, 2);
        Assert.Equal(pixel.Y, viaMatrix.Y, 2);
    }

    [Theory]
    [InlineData(1920, 1080, 100, 540, -1, 0)]   // left bar
    [InlineData(1920, 1080, 1900, 540, 1, 0)]   // right bar
    [InlineData(720, 1600, 360, 50, 0, 1)]      // top bar: above the canvas
    [InlineData(720, 1600, 360, 1590, 0, -1)]   // bottom bar: below it
    [InlineData(720, 1600, 360, 800, 0, 0)]
    public void Points_in_the_black_bars_fall_outside_the_canvas(int w, int h, float px, float py, int sideX, int sideY)
    {
        var p = new CanvasView(w, h).ToCanvas(px, py);
        Assert.Equal(sideX, Side(p.x, W));
        Assert.Equal(sideY, Side(p.y, H));
    }

    [Theory]
    [InlineData(720, 1600, 0, 0, 720, 100, 0, 1340, 720, 100)]          // the canvas's bottom band is near the window's bottom
    [InlineData(1920, 1080, 0, 1180, 720, 100, 656, 0, 608, 84)]        // the top band, starting at the left bar
    [InlineData(720, 1600, -100, -100, 2000, 2000, 0, 0, 720, 1540)]    // beyond the target: clamped to it
    public void Clip_rects_become_scissor_rectangles_in_window_pixels(int w, int h, float x, float y, float rw, float rh,
        int sx, int sy, int sw, int sh)
    {
        Assert.Equal(new Rectangle(sx, sy, sw, sh), new CanvasView(w, h).ToScissor(new Rect(x, y, rw, rh)));
    }

    private static int Side(float v, float max) => v < 0 ? -1 : v > max ? 1 : 0;

    private static void AssertNear(PVector2 expected, PVector2 actual)
    {
        Assert.Equal(expected.x, actual.x, 2);
        Assert.Equal(expected.y, actual.y, 2);
    }
}
