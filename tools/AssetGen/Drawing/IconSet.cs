/*
 * Looks up vector icons in a JSON set and paints them on a Canvas in a single colour. Load has to
 * run first, because it fills the static elements and default sizes that the lookups read. Draw
 * and Outlined then go through MaskOf, which resolves the name, rasterizes the icon at the asked
 * size and keeps the result for later calls.
 */
using System.Text.Json;
using SkiaSharp;
using Svg.Skia;

namespace AssetGen.Drawing;

/// <summary>
/// The game-icons set (CC BY 3.0) as installed by npm under tools/AssetGen/icons, rasterized with Svg.Skia into
/// coverage masks. Only this tool reads it; the sheets it makes are committed, so the game needs neither.
/// </summary>
internal static class IconSet
{
    const string Package = "icons/node_modules/@iconify-json/game-icons/icons.json";

    static JsonElement icons, aliases;
    static int setWidth = 512, setHeight = 512;
    /// <summary>
    /// Keyed by the name as asked and the side in pixels, so an alias and its parent get separate
    /// entries. The stored array itself is handed out, so callers must not write to it.
    /// </summary>
    static readonly Dictionary<(string, int), float[]> Masks = [];

    public static void Load(string toolDir)
    {
        string path = Path.Combine(toolDir, Package);
        if (!File.Exists(path))
            throw new FileNotFoundException($"icon set not installed: run 'npm ci' in {Path.Combine(toolDir, "icons")}", path);
        // The document is left undisposed because icons and aliases point into its memory and
        // would throw once it was gone.
        var root = JsonDocument.Parse(File.ReadAllBytes(path)).RootElement;
        icons = root.GetProperty("icons");
        // A default element has ValueKind Undefined, which Alias tests before looking anything up.
        aliases = root.TryGetProperty("aliases", out var a) ? a : default;
        if (root.TryGetProperty("width", out var w)) setWidth = w.GetInt32();
        if (root.TryGetProperty("height", out var h)) setHeight = h.GetInt32();
    }

    /// <summary>Paints the named icon in one colour into the square (x, y, size).</summary>
    public static void Draw(Canvas c, string name, double x, double y, double size, Rgba colour)
    {
        // The mask is made at the canvas's sampling resolution: size 32 with Supersample 4 gives a
        // side of 128.
        int fine = (int)Math.Round(size * c.Supersample);
        c.Mask(x, y, fine, MaskOf(name, fine), colour);
    }

    /// <summary>The icon with a dark outline under it, so it reads on any ground.</summary>
    public static void Outlined(Canvas c, string name, double x, double y, double size, Rgba colour, Rgba outline, double width = 1.5)
    {
        foreach (var (dx, dy) in new[] { (-1, 0), (1, 0), (0, -1), (0, 1), (-1, -1), (1, 1), (-1, 1), (1, -1) })
            Draw(c, name, x + dx * width, y + dy * width, size, outline);
        Draw(c, name, x, y, size, colour);
    }

    public static bool Has(string name) => icons.TryGetProperty(name, out _) || Alias(name) != null;

    /// <summary>
    /// Follows one step only, so the parent has to be a key of icons itself.
    /// </summary>
    static string? Alias(string name) =>
        aliases.ValueKind == JsonValueKind.Object && aliases.TryGetProperty(name, out var a) ? a.GetProperty("parent").GetString() : null;

    static float[] MaskOf(string name, int fine)
    {
        if (Masks.TryGetValue((name, fine), out var cached)) return cached;
        string key = icons.TryGetProperty(name, out _) ? name : Alias(name) ?? throw new KeyNotFoundException($"no icon '{name}' in the set");
        var icon = icons.GetProperty(key);
        int w = icon.TryGetProperty("width", out var iw) ? iw.GetInt32() : setWidth;
        int h = icon.TryGetProperty("height", out var ih) ? ih.GetInt32() : setHeight;
        // Only alpha is read back, so an opaque black serves for currentColor.
        string body = icon.GetProperty("body").GetString()!.Replace("currentColor", "#000", StringComparison.Ordinal);
        string svg = $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{w}\" height=\"{h}\" viewBox=\"0 0 {w} {h}\">{body}</svg>";

        using var doc = new SKSvg();
        using var picture = doc.FromSvg(svg) ?? throw new InvalidDataException($"icon '{name}' does not parse");
        using var bitmap = new SKBitmap(new SKImageInfo(fine, fine, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            // Fits the longer side and centres the shorter: 512 x 256 into 128 gives scale 0.25, a
            // 128 x 64 picture and a 32 pixel shift down.
            float scale = fine / (float)Math.Max(w, h);
            canvas.Translate((fine - w * scale) / 2, (fine - h * scale) / 2);
            canvas.Scale(scale);
            canvas.DrawPicture(picture);
        }
        var bytes = bitmap.Bytes;
        var mask = new float[fine * fine];
        for (int i = 0; i < mask.Length; i++) mask[i] = bytes[i * 4 + 3] / 255f;
        Masks[(name, fine)] = mask;
        return mask;
    }
}
