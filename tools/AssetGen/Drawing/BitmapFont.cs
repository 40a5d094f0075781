/*
 * Paints short strings onto a Canvas as grids of square cells, one rectangle per lit cell. Draw
 * centres the text and has Paint fill it, after an earlier pass of enlarged cells when an outline
 * is wanted. Badge builds on Draw to stamp a number on a dark plate in a corner. Coordinates go
 * through the canvas transform, as for other shapes.
 */
namespace AssetGen.Drawing;

/// <summary>A 5x7 block font for the numbers and letters painted on placeholder sprites.</summary>
internal static class BitmapFont
{
    public const int GlyphW = 5;
    public const int GlyphH = 7;

    /// <summary>
    /// Each glyph needs GlyphH rows of GlyphW characters, '#' being lit, as Paint indexes the rows
    /// by those sizes. Lower case and some capitals are absent, and Paint throws on a character
    /// that is not listed.
    /// </summary>
    static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['0'] = [".###.", "#...#", "#..##", "#.#.#", "##..#", "#...#", ".###."],
        ['1'] = ["..#..", ".##..", "..#..", "..#..", "..#..", "..#..", ".###."],
        ['2'] = [".###.", "#...#", "....#", "...#.", "..#..", ".#...", "#####"],
        ['3'] = ["#####", "...#.", "..#..", "...#.", "....#", "#...#", ".###."],
        ['4'] = ["...#.", "..##.", ".#.#.", "#..#.", "#####", "...#.", "...#."],
        ['5'] = ["#####", "#....", "####.", "....#", "....#", "#...#", ".###."],
        ['6'] = ["..##.", ".#...", "#....", "####.", "#...#", "#...#", ".###."],
        ['7'] = ["#####", "....#", "...#.", "..#..", ".#...", ".#...", ".#..."],
        ['8'] = [".###.", "#...#", "#...#", ".###.", "#...#", "#...#", ".###."],
        ['9'] = [".###.", "#...#", "#...#", ".####", "....#", "...#.", ".##.."],
        ['A'] = [".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['B'] = ["####.", "#...#", "#...#", "####.", "#...#", "#...#", "####."],
        ['D'] = ["####.", "#...#", "#...#", "#...#", "#...#", "#...#", "####."],
        ['E'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#####"],
        ['F'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#...."],
        ['G'] = [".###.", "#...#", "#....", "#.###", "#...#", "#...#", ".####"],
        ['H'] = ["#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['M'] = ["#...#", "##.##", "#.#.#", "#.#.#", "#...#", "#...#", "#...#"],
        ['P'] = ["####.", "#...#", "#...#", "####.", "#....", "#....", "#...."],
        ['R'] = ["####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#"],
        ['S'] = [".####", "#....", "#....", ".###.", "....#", "....#", "####."],
        ['W'] = ["#...#", "#...#", "#...#", "#.#.#", "#.#.#", "##.##", "#...#"],
        ['+'] = [".....", "..#..", "..#..", "#####", "..#..", "..#..", "....."],
        ['-'] = [".....", ".....", ".....", "#####", ".....", ".....", "....."],
        [' '] = [".....", ".....", ".....", ".....", ".....", ".....", "....."],
    };

    /// <summary>Width of a text in font cells: 5 per glyph and 1 between glyphs.</summary>
    public static int Cells(string text) => text.Length == 0 ? 0 : text.Length * (GlyphW + 1) - 1;

    /// <summary>
    /// Draws text centred on (cx, cy), each font cell `cell` pixels, with an optional outline of
    /// `outline` pixels so that it reads on any background.
    /// </summary>
    public static void Draw(Canvas c, string text, double cx, double cy, double cell, Rgba color,
        Rgba? outlineColor = null, double outline = 0)
    {
        // Cells leaves out the gap after the last glyph, so the text is truly centred: "12" is 11
        // cells, 22 pixels at cell 2, and starts 11 left of cx.
        double x0 = cx - Cells(text) * cell / 2;
        double y0 = cy - GlyphH * cell / 2;
        // The whole outline goes down before any fill; done glyph by glyph, the next glyph's
        // outline could cover the edge of the one before.
        if (outlineColor is { } oc && outline > 0)
            Paint(c, text, x0, y0, cell, oc, outline);
        Paint(c, text, x0, y0, cell, color, 0);
    }

    /// <summary>
    /// Widening each lit cell by grow on all four sides makes neighbours overlap and merge into a
    /// border; a translucent colour would build up where they do.
    /// </summary>
    static void Paint(Canvas c, string text, double x0, double y0, double cell, Rgba color, double grow)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (!Glyphs.TryGetValue(text[i], out var rows))
                throw new ArgumentException($"no glyph for '{text[i]}'", nameof(text));
            double gx = x0 + i * (GlyphW + 1) * cell;
            for (int row = 0; row < GlyphH; row++)
                for (int col = 0; col < GlyphW; col++)
                    if (rows[row][col] == '#')
                        c.Rect(gx + col * cell - grow, y0 + row * cell - grow, cell + 2 * grow, cell + 2 * grow, color);
        }
    }

    /// <summary>A small index badge in a corner, used on every sheet so each entry can be told apart.</summary>
    public static void Badge(Canvas c, int index, bool right = true, bool bottom = true, double cell = 2)
    {
        string s = index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        double w = Cells(s) * cell + 3 * cell, h = GlyphH * cell + 3 * cell;
        // The plate leaves 1.5 cells around the digits and sits 1 pixel from the edges: index 12
        // at cell 2 gives 28 x 20, at (35, 43) on a 64 x 64 canvas. Width and Height ignore the
        // transform, so reset it before calling.
        double x = right ? c.Width - w - 1 : 1, y = bottom ? c.Height - h - 1 : 1;
        c.RoundRect(x, y, w, h, cell * 1.5, Rgba.Ink.WithAlpha(0.78f));
        Draw(c, s, x + w / 2, y + h / 2, cell, Rgba.White);
    }
}
