using System.Runtime.InteropServices;
using System.Text;
using FontStashSharp;
using Kingdom.Platform;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using Rectangle = Microsoft.Xna.Framework.Rectangle;

namespace Kingdom.Desktop;

/// <summary>
/// Turns a frame's layout into sprite batch calls: images as sprites of their sheet or as plain rectangles, labels
/// as the glyphs FontStashSharp placed for them, kept on each label while its text, size, wrap and scale stay
/// (<see cref="PlacedText"/>).
/// Consecutive objects with the same clip share one batch under one scissor rectangle. Nothing is allocated per
/// object once textures and placed glyphs are kept.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private readonly FontSystem fonts;
    private readonly ResourceStore resources;
    private readonly Texture2D white;
    private readonly RasterizerState scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly Dictionary<string, SheetTexture> sheets = new();
    private int frame;
    private readonly TextLayoutCache lines = new(1024);
    private readonly StringBuilder measureBuffer = new();
    private readonly MeasureSpan measure;
    private readonly TextPlacer placer;
    private DynamicSpriteFont? measureFont;

    public UiRenderer(GraphicsDevice device, FontSystem fonts, ResourceStore resources)
    {
        this.device = device;
        this.fonts = fonts;
        this.resources = resources;
        batch = new SpriteBatch(device);
        white = new Texture2D(device, 1, 1);
        white.SetData([XnaColor.White]);
        measure = MeasureWithCurrentFont;
        placer = new TextPlacer(device);
    }

    /// <summary>Text layouts kept for the next frames.</summary>
    public int CachedTextLayouts => lines.Count;

    /// <summary>
    /// Creates the font system: the Latin font first, then the fallbacks for what it lacks (kana, Han, Hangul),
    /// each read in place when a glyph first needs it. Glyph pages are 256 x 256 (a quarter of a MiB): the logo and
    /// the title fit one; FontStashSharp opens another page when one fills, so a screen costs what its glyphs take.
    /// </summary>
    public static FontSystem CreateFonts(FontFiles files)
    {
        var system = new FontSystem(new FontSystemSettings { TextureWidth = 256, TextureHeight = 256, FontLoader = new MappedFontLoader() });
        foreach (var file in files.InOrder()) system.AddFont(MappedFontLoader.PathBytes(file));
        return system;
    }

    /// <summary>Submits the items in order into the current render target.</summary>
    public void Draw(List<LayoutItem> items, in CanvasView view)
    {
        frame++;
        var transform = view.Transform;
        bool open = false;
        Rect runClip = default;
        foreach (ref readonly var item in CollectionsMarshal.AsSpan(items))
        {
            if (!item.InView) continue;
            var image = item.Image;
            var text = item.Text;
            bool drawImage = image is not null && image.color.a > 0;
            bool drawText = text is not null && text.color.a > 0 && !string.IsNullOrEmpty(text.text);
            if (!drawImage && !drawText) continue;

            var r = item.Rect;
            var flip = SpriteEffects.None;
            if (r.width < 0) { r = r with { x = r.x + r.width, width = -r.width }; flip |= SpriteEffects.FlipHorizontally; }
            if (r.height < 0) { r = r with { y = r.y + r.height, height = -r.height }; flip |= SpriteEffects.FlipVertically; }
            var clip = item.Clip;
            if (r.x >= clip.xMax || r.xMax <= clip.x || r.y >= clip.yMax || r.yMax <= clip.y) continue;

            if (!open || clip != runClip)
            {
                if (open) batch.End();
                device.ScissorRectangle = view.ToScissor(clip);
                batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, scissored, null, transform);
                open = true;
                runClip = clip;
            }
            if (drawImage) DrawImage(image!, r, flip);
            if (drawText) DrawText(text!, r, MathF.Abs(item.Scale.y), view);
        }
        if (open) batch.End();
    }

    private static XnaColor Premultiplied(Kingdom.Platform.Color c) => new XnaColor(c.r, c.g, c.b) * Math.Clamp(c.a, 0f, 1f);

    private void DrawImage(Image image, Rect r, SpriteEffects flip)
    {
        float x = r.x, top = Engine.CanvasHeight - r.yMax, w = r.width, h = r.height;
        var tint = Premultiplied(image.color);
        float fill = image.fillMethod == FillMethod.None ? 1f : Math.Clamp(image.fillAmount, 0f, 1f);
        if (fill <= 0f) return;

        var sprite = image.sprite;
        if (sprite is null)
        {
            if (image.fillMethod == FillMethod.Horizontal) w *= fill;
            else if (image.fillMethod == FillMethod.Vertical) { top += h * (1 - fill); h *= fill; }
            batch.Draw(white, new XnaVector2(x, top), null, tint, 0f, XnaVector2.Zero, new XnaVector2(w, h), flip, 0f);
            return;
        }

        if (sprite.rendererCache is not SpriteSource kept || kept.Sheet.Released || kept.Sheet.Owner != this)
            sprite.rendererCache = kept = new SpriteSource(Sheet(sprite.sheet), new Rectangle(sprite.x, sprite.y, sprite.width, sprite.height));
        kept.Sheet.DrawnFrame = frame;
        var texture = kept.Sheet.Texture;
        if (texture is null || sprite.width <= 0 || sprite.height <= 0) return;
        if (image.preserveAspect)
        {
            // Fit the sprite's shape inside the rect, centred.
            float aspect = (float)sprite.width / sprite.height;
            if (w / h > aspect) { float fw = h * aspect; x += (w - fw) / 2; w = fw; }
            else { float fh = w / aspect; top += (h - fh) / 2; h = fh; }
        }
        if (image.fillMethod == FillMethod.None)
        {
            batch.Draw(texture, new XnaVector2(x, top), kept.Source, tint, 0f, XnaVector2.Zero,
                new XnaVector2(w / sprite.width, h / sprite.height), flip, 0f);
            return;
        }
        var source = kept.Source.GetValueOrDefault();
        if (image.fillMethod == FillMethod.Horizontal)
        {
            source.Width = Math.Max(1, (int)MathF.Round(sprite.width * fill));
            w *= fill;
        }
        else
        {
            // Filled from the bottom: keep the lower part of the sprite.
            int sh = Math.Max(1, (int)MathF.Round(sprite.height * fill));
            source.Y += sprite.height - sh;
            source.Height = sh;
            top += h * (1 - fill);
            h *= fill;
        }
        batch.Draw(texture, new XnaVector2(x, top), source, tint, 0f, XnaVector2.Zero,
            new XnaVector2(w / source.Width, h / source.Height), flip, 0f);
    }

    private void DrawText(Text label, Rect r, float scale, in CanvasView view)
    {
        // Glyphs are rasterised at their size on the target and drawn back at canvas scale, so text stays sharp.
        int px = (int)MathF.Round(label.fontSize * scale * view.Scale);
        if (px < 1) return;
        var font = fonts.GetFont(px);
        int wrapWidth = label.wrap ? Math.Max(1, (int)MathF.Floor(r.width * view.Scale)) : 0;
        float unit = 1f / view.Scale;
        if (label.rendererCache is not PlacedText placed || !placed.Fits(label.text, font, wrapWidth, unit))
        {
            measureFont = font;
            label.rendererCache = placed = placer.Place(label.text, font, wrapWidth, unit, lines.Get(label.text, px, wrapWidth, measure));
        }

        var laid = placed.Lines;
        var glyphs = placed.Glyphs;
        float lineHeight = font.LineHeight * unit;
        float step = lineHeight * label.lineSpacing;
        float block = lineHeight + (laid.Length - 1) * step;
        float top = Engine.CanvasHeight - r.yMax;
        int anchor = (int)label.alignment;
        int row = anchor / 3, column = anchor % 3;
        float y = row switch
        {
            0 => top,
            1 => top + (r.height - block) / 2,
            _ => top + r.height - block,
        };
        var color = Premultiplied(label.color);
        for (int i = 0; i < laid.Length; i++, y += step)
        {
            var line = laid[i];
            if (line.Count == 0) continue;
            float width = line.Width * unit;
            float x = column switch
            {
                0 => r.x,
                1 => r.x + (r.width - width) / 2,
                _ => r.xMax - width,
            };
            // Whole target pixels: glyphs between pixels look blurred.
            float sx = MathF.Round(view.OffsetX + x * view.Scale), sy = MathF.Round(view.OffsetY + y * view.Scale);
            var position = new XnaVector2((sx - view.OffsetX) * unit, (sy - view.OffsetY) * unit);
            foreach (ref readonly var g in glyphs.AsSpan(line.First, line.Count))
                batch.Draw(g.Texture, position + g.Offset, g.Source, color, 0f, XnaVector2.Zero, g.Scale, SpriteEffects.None, 0f);
        }
    }

    private float MeasureWithCurrentFont(string text, int start, int length)
    {
        if (length <= 0) return 0;
        measureBuffer.Clear().Append(text, start, length);
        return measureFont!.MeasureString(measureBuffer).X;
    }

    /// <summary>A sheet's texture, null when it cannot be read; released once a frame has not drawn it.</summary>
    private sealed class SheetTexture(UiRenderer owner, string name, Texture2D? texture)
    {
        public readonly UiRenderer Owner = owner;
        public readonly string Name = name;
        public readonly Texture2D? Texture = texture;
        public int DrawnFrame;
        public bool Released;
    }

    /// <summary>
    /// A sprite's sheet and rectangle, kept on the sprite: the images of a screen draw without looking their sheet
    /// up by name or building their source rectangle again.
    /// </summary>
    private sealed class SpriteSource(SheetTexture sheet, Rectangle? source)
    {
        public readonly SheetTexture Sheet = sheet;
        public readonly Rectangle? Source = source;
    }

    /// <summary>The sheet's texture, loaded once; a sheet that cannot be read is logged once and drawn as nothing.</summary>
    private SheetTexture Sheet(string sheet)
    {
        if (sheets.TryGetValue(sheet, out var cached)) return cached;
        Texture2D? texture = null;
        try
        {
            using var stream = File.OpenRead(resources.SheetImage(sheet));
            // The sprite batch blends premultiplied colours.
            texture = Texture2D.FromStream(device, stream, DefaultColorProcessors.PremultiplyAlpha);
        }
        catch (Exception e) when (e is AssetException or IOException or InvalidOperationException or ArgumentException or UnauthorizedAccessException)
        {
            Debug.LogError($"sprite sheet {sheet} not drawn: {e.Message}");
        }
        return sheets[sheet] = new SheetTexture(this, sheet, texture);
    }

    /// <summary>Sheet textures held now.</summary>
    public int LoadedSheets => sheets.Count(s => s.Value.Texture is not null);

    /// <summary>
    /// Frees the sheets the last frame did not draw. Called after the first frame of a new scene: a decoded
    /// battlefield is 5 MB, and a sheet needed again later is read again then.
    /// </summary>
    public void ReleaseSheetsNotDrawn()
    {
        foreach (var sheet in sheets.Values.ToArray())
        {
            if (sheet.Texture is null || sheet.DrawnFrame == frame) continue;
            sheet.Texture.Dispose();
            sheet.Released = true;
            sheets.Remove(sheet.Name);
        }
    }

    public void Dispose()
    {
        foreach (var t in sheets.Values)
        {
            t.Texture?.Dispose();
            t.Released = true;
        }
        sheets.Clear();
        white.Dispose();
        scissored.Dispose();
        batch.Dispose();
    }
}
