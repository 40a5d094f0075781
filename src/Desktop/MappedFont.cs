using System.IO.MemoryMappedFiles;
using System.Text;
using FontStashSharp.Interfaces;
using Kingdom.Platform;
using StbTrueTypeSharp;
using static StbTrueTypeSharp.StbTrueType;

namespace Kingdom.Desktop;

/// <summary>
/// A font file read in place: the file is mapped into memory when its first glyph is asked for, so a font that a
/// run never needs (Hangul for an English player) costs nothing, and one it needs costs only the pages its glyphs
/// touch, not a private copy of a 4 MB file. Glyphs are drawn by the same rasteriser FontStashSharp uses.
/// </summary>
public sealed unsafe class MappedFontSource : IFontSource, IDisposable
{
    private readonly string path;
    private MemoryMappedFile? map;
    private MemoryMappedViewAccessor? view;
    private stbtt_fontinfo? font;
    private int ascent, descent, lineHeight;
    private bool disposed;

    public MappedFontSource(string path) => this.path = path;

    public string Path => path;

    /// <summary>Whether the file has been mapped (a glyph or metric was asked for).</summary>
    public bool IsOpen => font is not null;

    private stbtt_fontinfo Font => font ?? Open();

    private stbtt_fontinfo Open()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        FontLocator.CheckFontFile("font", path);
        try
        {
            map = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
            view = map.CreateViewAccessor(0, 0, MemoryMappedFileAccess.Read);
            byte* data = null;
            view.SafeMemoryMappedViewHandle.AcquirePointer(ref data);
            data += view.PointerOffset;
            var info = new stbtt_fontinfo();
            if (stbtt_InitFont(info, data, stbtt_GetFontOffsetForIndex(data, 0)) == 0)
                throw new AssetException($"font {path} is not a font file this game can read");
            int a, d, gap;
            stbtt_GetFontVMetrics(info, &a, &d, &gap);
            ascent = a;
            descent = d;
            lineHeight = a - d + gap;
            return font = info;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or IndexOutOfRangeException or ArgumentException)
        {
            Release();
            throw new AssetException($"unreadable font {path}: {e.Message}", e);
        }
    }

    public int? GetGlyphId(int codepoint)
    {
        var id = stbtt_FindGlyphIndex(Font, codepoint);
        return id == 0 ? null : id;
    }

    public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight)
    {
        var f = Font;
        var scale = stbtt_ScaleForPixelHeight(f, fontSize);
        ascent = (int)(this.ascent * scale + 0.5f);
        descent = (int)(this.descent * scale - 0.5f);
        lineHeight = (int)(this.lineHeight * scale + 0.5f);
    }

    public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1)
    {
        var f = Font;
        int adv, lsb;
        stbtt_GetGlyphHMetrics(f, glyphId, &adv, &lsb);
        var scale = stbtt_ScaleForPixelHeight(f, fontSize);
        advance = (int)(adv * scale + 0.5f);
        int bx0, by0, bx1, by1;
        stbtt_GetGlyphBitmapBox(f, glyphId, scale, scale, &bx0, &by0, &bx1, &by1);
        x0 = bx0; y0 = by0; x1 = bx1; y1 = by1;
    }

    public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize)
    {
        var f = Font;
        var scale = stbtt_ScaleForPixelHeight(f, fontSize);
        return (int)(stbtt_GetGlyphKernAdvance(f, previousGlyphId, glyphId) * scale);
    }

    public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride)
    {
        var f = Font;
        var scale = stbtt_ScaleForPixelHeight(f, fontSize);
        fixed (byte* output = &buffer[startIndex])
            stbtt_MakeGlyphBitmap(f, output, outWidth, outHeight, outStride, scale, scale, glyphId);
    }

    private void Release()
    {
        if (view is not null)
        {
            view.SafeMemoryMappedViewHandle.ReleasePointer();
            view.Dispose();
            view = null;
        }
        map?.Dispose();
        map = null;
        font = null;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // The font info points into the mapping and owns no copy of its own.
        Release();
    }
}

/// <summary>
/// Hands FontStashSharp mapped sources: what <see cref="FontStashSharp.FontSystem.AddFont(byte[])"/> is given is
/// the font file's path in UTF-8, not its bytes.
/// </summary>
public sealed class MappedFontLoader : IFontLoader
{
    private readonly List<MappedFontSource> sources = new();

    public IReadOnlyList<MappedFontSource> Sources => sources;

    public IFontSource Load(byte[] data)
    {
        var source = new MappedFontSource(Encoding.UTF8.GetString(data));
        sources.Add(source);
        return source;
    }

    public static byte[] PathBytes(string path) => Encoding.UTF8.GetBytes(path);
}
