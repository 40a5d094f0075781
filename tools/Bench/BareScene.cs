/*
 * Turns a laid-out frame into a flat list of sprite batch calls and replays it, with no layout
 * work left for drawing time. From walks the layout items in order and groups the resulting calls
 * into runs, one per stretch of items sharing a clip rectangle; Draw issues each run as its own
 * batch. Write and Read carry the same runs through a binary stream, so their field order must
 * change together. Scissor rectangles and text positions are worked out for the view given to
 * From, so Draw needs a view with the same scale and offsets.
 */
using FontStashSharp;
using Kingdom.Desktop;
using Kingdom.Platform;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using Rectangle = Microsoft.Xna.Framework.Rectangle;

namespace Kingdom.Bench;

/// <summary>
/// The same frame as the engine draws it, written as a hand-made MonoGame screen would: a fixed list of sprite
/// batch calls and strings at known positions, one batch per scissor rectangle. What it costs is the floor the
/// engine's drawing is measured against.
/// </summary>
internal sealed class BareScene
{
    /// <summary>
    /// One sprite batch call; <see cref="Sheet"/> (null for the plain rectangle) and <see cref="FontPx"/> say which
    /// texture and font it draws with, so that a recorded frame can be written out and drawn by another process.
    /// </summary>
    private readonly struct Call(Texture2D? texture, string? sheet, XnaVector2 position, Rectangle? source, XnaColor color, XnaVector2 scale, SpriteFontBase? font, int fontPx, string? text)
    {
        /// <summary>
        /// Three shapes occur: text has Font and Text but no Texture, a sprite has Texture, Sheet
        /// and Source, and a plain rectangle has Texture alone. Write and Draw tell them apart by
        /// which fields are null.
        /// </summary>
        public readonly Texture2D? Texture = texture;
        public readonly string? Sheet = sheet;
        public readonly XnaVector2 Position = position;
        public readonly Rectangle? Source = source;
        public readonly XnaColor Color = color;
        public readonly XnaVector2 Scale = scale;
        public readonly SpriteFontBase? Font = font;
        public readonly int FontPx = fontPx;
        public readonly string? Text = text;
    }

    /// <summary>
    /// In paint order: later runs draw over earlier ones, so runs with equal scissors must not be
    /// merged across others.
    /// </summary>
    private readonly List<(Rectangle scissor, Call[] calls)> runs = new();
    /// <summary>
    /// Without ScissorTestEnable the device ignores the scissor rectangle set in Draw.
    /// </summary>
    private readonly RasterizerState scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    /// <summary>
    /// A text counts once per laid-out line, not once per item.
    /// </summary>
    public int Calls => runs.Sum(r => r.calls.Length);
    public int Batches => runs.Count;

    /// <summary>Writes the calls once from a laid-out frame, with the positions the engine's renderer uses.</summary>
    public static BareScene From(List<LayoutItem> items, CanvasView view, FontSystem fonts, Texture2D white, Func<string, Texture2D> sheet)
    {
        var scene = new BareScene();
        var calls = new List<Call>();
        Rect? clip = null;
        var lines = new List<TextLine>();
        // The size of one output pixel in canvas units: at scale 2 it is 0.5. Text is measured in
        // pixels and brought back with it.
        float unit = 1f / view.Scale;
        foreach (var item in items)
        {
            var r = item.Rect;
            var c = item.Clip;
            if (item.Image is null && item.Text is null) continue;
            // Items outside their clip, or only touching its edge, are dropped before the clip
            // comparison below, so they never split a batch.
            if (r.x >= c.xMax || r.xMax <= c.x || r.y >= c.yMax || r.yMax <= c.y) continue;
            if (clip != c)
            {
                // ToArray copies the calls, which lets the list be cleared and reused for the next
                // run.
                if (clip is { } prev && calls.Count > 0) scene.runs.Add((view.ToScissor(prev), calls.ToArray()));
                calls.Clear();
                clip = c;
            }
            // Layout measures y upwards and the batch downwards: on a canvas 960 high, a yMax of
            // 900 gives a top of 60.
            float x = r.x, top = Engine.CanvasHeight - r.yMax, w = r.width, h = r.height;
            if (item.Image is { } im && im.color.a > 0)
            {
                // Multiplying scales all four channels, giving the premultiplied colour that
                // BlendState.AlphaBlend expects.
                var tint = new XnaColor(im.color.r, im.color.g, im.color.b) * im.color.a;
                float fill = im.fillMethod == FillMethod.Horizontal ? im.fillAmount : 1f;
                if (im.sprite is { } s)
                {
                    float ix = x, it = top, iw = w, ih = h;
                    if (im.preserveAspect)
                    {
                        // Shrinks the box on one axis and centres it: a 64x32 sprite in a 100x100
                        // box has aspect 2, so it becomes 100x50, moved down by 25.
                        float aspect = (float)s.width / s.height;
                        if (iw / ih > aspect) { float fw = ih * aspect; ix += (iw - fw) / 2; iw = fw; }
                        else { float fh = iw / aspect; it += (ih - fh) / 2; ih = fh; }
                    }
                    // A partial fill crops the source from the right instead of squashing it. The
                    // minimum of 1 keeps the division by src.Width valid at fill 0, and dividing
                    // by the rounded width keeps the drawn width exact: 64 at 0.3 crops to 19,
                    // scaled by iw * 0.3 / 19.
                    var src = new Rectangle(s.x, s.y, Math.Max(1, (int)MathF.Round(s.width * fill)), s.height);
                    calls.Add(new Call(sheet(s.sheet), s.sheet, new XnaVector2(ix, it), src, tint, new XnaVector2(iw * fill / src.Width, ih / src.Height), null, 0, null));
                }
                else
                {
                    // The scale doubles as the size, which holds only while the white texture is
                    // 1x1.
                    calls.Add(new Call(white, null, new XnaVector2(x, top), null, tint, new XnaVector2(w * fill, h), null, 0, null));
                }
            }
            if (item.Text is { } t && t.color.a > 0 && t.text.Length > 0)
            {
                // The font is picked at output pixel size, so wrapping and measuring below also
                // work in pixels.
                int px = (int)MathF.Round(t.fontSize * view.Scale);
                var font = fonts.GetFont(px);
                TextWrapper.Layout(t.text, t.wrap ? (int)MathF.Floor(w * view.Scale) : 0,
                    (s, start, len) => font.MeasureString(s.Substring(start, len)).X, lines);
                float lineHeight = font.LineHeight * unit, step = lineHeight * t.lineSpacing;
                // The last line adds its full height, the others one step: three lines of 20 at
                // spacing 1.5 make 30 + 30 + 20 = 80.
                float block = lineHeight + (lines.Count - 1) * step;
                // Alignment values run row by row, three to a row: 5 is row 1, column 2, so middle
                // right.
                int row = (int)t.alignment / 3, column = (int)t.alignment % 3;
                float y = row == 0 ? top : row == 1 ? top + (h - block) / 2 : top + h - block;
                var color = new XnaColor(t.color.r, t.color.g, t.color.b) * t.color.a;
                foreach (var line in lines)
                {
                    float lw = line.Width * unit;
                    float lx = column == 0 ? x : column == 1 ? x + (w - lw) / 2 : x + w - lw;
                    // Snaps each line to a whole output pixel, offset included, then converts back
                    // to canvas units. Only the snapped copy is rounded; y itself stays exact, so
                    // rounding does not build up over the lines.
                    float sx = MathF.Round(view.OffsetX + lx * view.Scale), sy = MathF.Round(view.OffsetY + y * view.Scale);
                    var pos = new XnaVector2((sx - view.OffsetX) * unit, (sy - view.OffsetY) * unit);
                    calls.Add(new Call(null, null, pos, null, color, new XnaVector2(unit, unit), font, px, t.text.Substring(line.Start, line.Length)));
                    y += step;
                }
            }
        }
        // The loop stores a run only when the clip changes, so the last one is stored here.
        if (clip is { } last && calls.Count > 0) scene.runs.Add((view.ToScissor(last), calls.ToArray()));
        return scene;
    }

    /// <summary>Writes the calls, with the names of their sheets and the sizes of their fonts.</summary>
    public void Write(BinaryWriter w)
    {
        w.Write(runs.Count);
        foreach (var (scissor, calls) in runs)
        {
            w.Write(scissor.X); w.Write(scissor.Y); w.Write(scissor.Width); w.Write(scissor.Height);
            w.Write(calls.Length);
            foreach (var c in calls)
            {
                // 2 is text, 1 a sprite from a sheet, 0 the plain rectangle; Read branches on the
                // same values.
                byte kind = c.Text is not null ? (byte)2 : c.Sheet is not null ? (byte)1 : (byte)0;
                w.Write(kind);
                w.Write(c.Position.X); w.Write(c.Position.Y); w.Write(c.Scale.X); w.Write(c.Scale.Y); w.Write(c.Color.PackedValue);
                if (kind == 1)
                {
                    var r = c.Source!.Value;
                    w.Write(c.Sheet!); w.Write(r.X); w.Write(r.Y); w.Write(r.Width); w.Write(r.Height);
                }
                if (kind == 2) { w.Write(c.FontPx); w.Write(c.Text!); }
            }
        }
    }

    /// <summary>Reads calls written by <see cref="Write"/>, drawing with this process's textures and fonts.</summary>
    public static BareScene Read(BinaryReader r, FontSystem fonts, Texture2D white, Func<string, Texture2D> sheet)
    {
        var scene = new BareScene();
        int count = r.ReadInt32();
        for (int i = 0; i < count; i++)
        {
            // Arguments are evaluated left to right, so these reads follow the order X, Y, width,
            // height in which Write stored them.
            var scissor = new Rectangle(r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32());
            var calls = new Call[r.ReadInt32()];
            for (int k = 0; k < calls.Length; k++)
            {
                byte kind = r.ReadByte();
                var position = new XnaVector2(r.ReadSingle(), r.ReadSingle());
                var scale = new XnaVector2(r.ReadSingle(), r.ReadSingle());
                var color = new XnaColor(r.ReadUInt32());
                if (kind == 1)
                {
                    var name = r.ReadString();
                    var source = new Rectangle(r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32());
                    calls[k] = new Call(sheet(name), name, position, source, color, scale, null, 0, null);
                }
                else if (kind == 2)
                {
                    int px = r.ReadInt32();
                    calls[k] = new Call(null, null, position, null, color, scale, fonts.GetFont(px), px, r.ReadString());
                }
                else calls[k] = new Call(white, null, position, null, color, scale, null, 0, null);
            }
            scene.runs.Add((scissor, calls));
        }
        return scene;
    }

    public void Draw(GraphicsDevice device, SpriteBatch batch, CanvasView view)
    {
        var transform = view.Transform;
        foreach (var (scissor, calls) in runs)
        {
            // A deferred batch reaches the device at End, so the scissor must stay unchanged until
            // then.
            device.ScissorRectangle = scissor;
            batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, scissored, null, transform);
            foreach (ref readonly var c in calls.AsSpan())
            {
                if (c.Font is not null) c.Font.DrawText(batch, c.Text!, c.Position, c.Color, 0f, XnaVector2.Zero, c.Scale);
                else batch.Draw(c.Texture!, c.Position, c.Source, c.Color, 0f, XnaVector2.Zero, c.Scale, SpriteEffects.None, 0f);
            }
            batch.End();
        }
    }
}
