using FontStashSharp;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using Rectangle = Microsoft.Xna.Framework.Rectangle;

namespace Kingdom.Desktop;

/// <summary>
/// One glyph as FontStashSharp draws it: its page, where it sits from its line's position, its rectangle on the
/// page and its scale.
/// </summary>
internal readonly struct PlacedGlyph(Texture2D texture, XnaVector2 offset, Rectangle? source, XnaVector2 scale)
{
    public readonly Texture2D Texture = texture;
    public readonly XnaVector2 Offset = offset;
    public readonly Rectangle? Source = source;
    public readonly XnaVector2 Scale = scale;
}

/// <summary>A line of a label: its width in target pixels and its glyphs in <see cref="PlacedText.Glyphs"/>.</summary>
internal readonly struct PlacedLine(float width, int first, int count)
{
    public readonly float Width = width;
    public readonly int First = first;
    public readonly int Count = count;
}

/// <summary>
/// A label's lines with the glyphs FontStashSharp placed for them, kept on the label between frames so that a
/// steady label is drawn as plain sprites, without FontStashSharp's look-ups per character. Never changed once made:
/// a cloned label may share it.
/// </summary>
internal sealed class PlacedText(string text, DynamicSpriteFont font, int wrapWidth, float unit, PlacedLine[] lines, PlacedGlyph[] glyphs)
{
    public readonly string Text = text;
    /// <summary>The font at the label's pixel size; a reset font system hands out new ones, so its glyphs are placed again.</summary>
    public readonly DynamicSpriteFont Font = font;
    public readonly int WrapWidth = wrapWidth;
    public readonly float Unit = unit;
    public readonly PlacedLine[] Lines = lines;
    public readonly PlacedGlyph[] Glyphs = glyphs;

    public bool Fits(string text, DynamicSpriteFont font, int wrapWidth, float unit) =>
        ReferenceEquals(Font, font) && WrapWidth == wrapWidth && Unit == unit && Text == text;
}

/// <summary>
/// Places a label's glyphs by letting FontStashSharp draw each line at the origin into a list. FontStashSharp puts
/// a glyph at the line's position plus its offset times the scale, so the offset it draws at the origin, added to a
/// later position, is the position it would compute there. A placed glyph never moves: a full page is followed by
/// a new one, and only a reset of the font system (new fonts) drops glyphs.
/// </summary>
internal sealed class TextPlacer(GraphicsDevice device) : IFontStashRenderer
{
    private readonly List<PlacedGlyph> glyphs = new();

    public GraphicsDevice GraphicsDevice => device;

    public PlacedText Place(string text, DynamicSpriteFont font, int wrapWidth, float unit, TextLine[] lines)
    {
        glyphs.Clear();
        var placed = new PlacedLine[lines.Length];
        var scale = new XnaVector2(unit, unit);
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            int first = glyphs.Count;
            if (line.Length > 0)
                font.DrawText(this, new StringSegment(text, line.Start, line.Length), XnaVector2.Zero, XnaColor.White,
                    0f, XnaVector2.Zero, scale, 0f, 0f, 0f, TextStyle.None, FontSystemEffect.None, 0);
            placed[i] = new PlacedLine(line.Width, first, glyphs.Count - first);
        }
        return new PlacedText(text, font, wrapWidth, unit, placed, glyphs.ToArray());
    }

    void IFontStashRenderer.Draw(Texture2D texture, XnaVector2 pos, Rectangle? src, XnaColor color, float rotation, XnaVector2 scale, float depth) =>
        glyphs.Add(new PlacedGlyph(texture, pos, src, scale));
}
