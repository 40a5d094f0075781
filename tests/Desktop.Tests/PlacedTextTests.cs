/*
 * Compares label drawing with FontStashSharp itself and checks when placed glyphs are reused. The
 * first test wraps a text, places its glyphs once and stands it at forty positions; at each, the
 * quads the library sends to a Recorder must equal those built from the placed glyphs. The second
 * draws one label through a UiRenderer and watches the object in the label's rendererCache to see
 * whether it was kept or replaced. Both take the graphics device from the shared fixture and are
 * skipped when it has none.
 */
using FontStashSharp;
using FontStashSharp.Interfaces;
using Kingdom.Platform;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using Rectangle = Microsoft.Xna.Framework.Rectangle;

namespace Kingdom.Desktop.Tests;

/// <summary>
/// Labels drawn from their placed glyphs must be the very quads FontStashSharp would draw for them: the same pages,
/// rectangles and scale, at the same positions to the bit, wherever the label stands.
/// </summary>
[Collection(DeviceCollection.Name)]
public class PlacedTextTests(DeviceFixture fixture)
{
    /// <summary>
    /// Record equality compares every field, floats exactly, so two lists of these match only when
    /// positions and scales agree with no tolerance.
    /// </summary>
    private readonly record struct Quad(Texture2D Texture, XnaVector2 Position, Rectangle? Source, XnaColor Color, XnaVector2 Scale);

    private sealed class Recorder(GraphicsDevice device) : IFontStashRenderer
    {
        public readonly List<Quad> Quads = new();
        public GraphicsDevice GraphicsDevice => device;

        /// <summary>
        /// A Quad has no rotation or depth, so both are checked here; otherwise a difference in
        /// them would be lost from the comparison.
        /// </summary>
        public void Draw(Texture2D texture, XnaVector2 pos, Rectangle? src, XnaColor color, float rotation, XnaVector2 scale, float depth)
        {
            Assert.Equal(0f, rotation);
            Assert.Equal(0f, depth);
            Quads.Add(new Quad(texture, pos, src, color, scale));
        }
    }

    private static readonly CanvasView View = new(540, 960);

    /// <summary>
    /// Has to run before the device or the fonts are used, since the fixture leaves both null
    /// without a display. The skip is raised as an exception, which the Skippable attributes turn
    /// into a skipped test.
    /// </summary>
    private void SkipWithoutDisplay() =>
        Skip.If(fixture.Device is null, "no display: run under xvfb-run to test the drawing");

    /// <summary>
    /// Measures in font pixels, not canvas units. A wrapWidth of 0 breaks only at the line breaks
    /// written in the text.
    /// </summary>
    private static TextLine[] Lines(DynamicSpriteFont font, string text, int wrapWidth)
    {
        var lines = new List<TextLine>();
        TextWrapper.Layout(text, wrapWidth, (s, start, n) => font.MeasureString(s.Substring(start, n)).X, lines);
        return lines.ToArray();
    }

    /// <summary>Where the renderer puts a line: its alignment in the rect, snapped to whole target pixels.</summary>
    private static XnaVector2 LinePosition(Rect r, TextAnchor alignment, float lineWidth, float y)
    {
        float unit = 1f / View.Scale, width = lineWidth * unit;
        // Relies on the anchors being numbered in rows of three: remainder 0 is left, 1 centre and
        // 2 right.
        int column = (int)alignment % 3;
        float x = column == 0 ? r.x : column == 1 ? r.x + (r.width - width) / 2 : r.xMax - width;
        // Rounds in target pixels, then goes back to canvas units. With a scale of 0.75 and no
        // offset, x 13.37 is 10.03 pixels, rounds to 10 and returns as 13.33.
        float sx = MathF.Round(View.OffsetX + x * View.Scale), sy = MathF.Round(View.OffsetY + y * View.Scale);
        return new XnaVector2((sx - View.OffsetX) * unit, (sy - View.OffsetY) * unit);
    }

    [SkippableTheory]
    [InlineData("Attack 1,250 / Phys. Def.", 21, 0, TextAnchor.MiddleLeft)]
    [InlineData("AVAWAy Te, fi ffl: kerning pairs", 30, 0, TextAnchor.MiddleCenter)]
    [InlineData("왕국의 농부들은 밭을 갈고 병사들은 성문을 지킨다.", 24, 160, TextAnchor.UpperRight)]
    [InlineData("王国の民は今日も畑を耕し、城の兵は門を守っている。", 18, 120, TextAnchor.LowerCenter)]
    [InlineData("The kingdom's farmers plough their fields\nwhile the guards keep the gate.", 22, 140, TextAnchor.MiddleRight)]
    [InlineData("  spaced   out  ", 20, 0, TextAnchor.UpperLeft)]
    public void Placed_glyphs_are_the_quads_FontStashSharp_draws(string text, int px, int wrapWidth, TextAnchor alignment)
    {
        SkipWithoutDisplay();
        var device = fixture.Device!;
        var font = fixture.Fonts!.GetFont(px);
        float unit = 1f / View.Scale;
        var lines = Lines(font, text, wrapWidth);
        var placed = new TextPlacer(device).Place(text, font, wrapWidth, unit, lines);
        Assert.Equal(lines.Length, placed.Lines.Length);
        // Without this, two empty lists of quads would pass as equal.
        Assert.NotEmpty(placed.Glyphs);
        var color = new XnaColor(200, 120, 40) * 0.8f;

        // The label moves by fractions of a canvas unit, as a scrolled row or a rising number does.
        for (int step = 0; step < 40; step++)
        {
            var rect = new Rect(13.37f + step * 2.71f, 400f - step * 7.13f, 300f, 90f);
            // Rect has y pointing up while text runs down from the top, so the first line starts
            // at the canvas height less yMax. The anchor's vertical part is not used here.
            float y = Engine.CanvasHeight - rect.yMax;
            for (int i = 0; i < lines.Length; i++, y += font.LineHeight * unit)
            {
                var position = LinePosition(rect, alignment, lines[i].Width, y);
                var expected = new Recorder(device);
                if (lines[i].Length > 0)
                    font.DrawText(expected, new StringSegment(text, lines[i].Start, lines[i].Length), position, color,
                        0f, XnaVector2.Zero, new XnaVector2(unit, unit), 0f, 0f, 0f, TextStyle.None, FontSystemEffect.None, 0);

                var line = placed.Lines[i];
                Assert.Equal(lines[i].Width, line.Width);
                // The glyphs of all lines share one array, from which First and Count cut this
                // line's; adding the position to the stored offset must give the library's own
                // coordinates.
                var drawn = placed.Glyphs.AsSpan(line.First, line.Count).ToArray()
                    .Select(g => new Quad(g.Texture, position + g.Offset, g.Source, color, g.Scale)).ToList();
                Assert.Equal(expected.Quads, drawn);
            }
        }
    }

    [SkippableFact]
    public void A_label_is_placed_again_when_what_it_shows_changes_and_not_otherwise()
    {
        SkipWithoutDisplay();
        var device = fixture.Device!;
        // A font system of its own, because the last change resets it and the fixture's is shared
        // with other tests.
        using var fonts = UiRenderer.CreateFonts(FontLocator.Find(FontLocatorTests.Shipped));
        using var renderer = new UiRenderer(device, fonts, new ResourceStore(Path.GetTempPath(), () => new SilentAudio()));
        var go = new GameObject("label");
        var label = go.AddComponent<Text>();
        label.text = "Smelt 12";
        label.fontSize = 28;
        var rect = new Rect(100, 600, 200, 60);
        var canvas = new Rect(0, 0, Engine.CanvasWidth, Engine.CanvasHeight);

        PlacedText Draw(Rect r, float scale = 1f, int width = 540, int height = 960)
        {
            renderer.Draw([new LayoutItem(go, r, canvas, new Platform.Vector2(scale, scale), null, label)], new CanvasView(width, height));
            return Assert.IsType<PlacedText>(label.rendererCache);
        }

        var first = Draw(rect);
        Assert.Same(first, Draw(rect with { x = 160.5f, y = 300.25f }));       // moved: the same glyphs
        label.color = new Platform.Color(1, 0, 0, 0.5f);
        Assert.Same(first, Draw(rect));                                          // recoloured: the same glyphs
        // Concat builds a new string object, so this passes only if texts are compared by content.
        label.text = string.Concat("Smelt ", "12");
        Assert.Same(first, Draw(rect));                                          // an equal text

        // Each change of what the glyphs depend on places them again, on the font system's present pages.
        var changes = new (string what, Action change, Func<PlacedText> draw)[]
        {
            ("text", () => label.text = "Smelt 13", () => Draw(rect)),
            ("size", () => label.fontSize = 30, () => Draw(rect)),
            ("scale", () => { }, () => Draw(rect, scale: 1.5f)),
            ("longer text", () => label.text = "a label long enough to wrap in its rect", () => Draw(rect)),
            ("wrap width", () => { }, () => Draw(rect with { width = 120 })),
            ("no wrap", () => label.wrap = false, () => Draw(rect with { width = 120 })),
            ("target size", () => { }, () => Draw(rect with { width = 120 }, width: 720, height: 1280)),
            ("reset fonts", fonts.Reset, () => Draw(rect with { width = 120 }, width: 720, height: 1280)),
        };
        // The changes add up, and each is compared with the draw before it. That is why the later
        // entries repeat the 120 width and the 720 by 1280 target: only the named thing may differ
        // from the previous step.
        var last = first;
        foreach (var (what, change, draw) in changes)
        {
            change();
            var now = draw();
            Assert.False(ReferenceEquals(last, now), $"{what}: the old glyphs were kept");
            Assert.Equal(label.text, now.Text);
            Assert.NotEmpty(now.Glyphs);
            // Glyphs of a reset font system are on pages it no longer has.
            Assert.All(now.Glyphs, g => Assert.Contains(fonts.Atlases, a => a.Texture == g.Texture));
            last = now;
        }
    }
}
