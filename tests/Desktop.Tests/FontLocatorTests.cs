/*
 * Checks that font lookup yields usable files for the Latin, CJK and Hangul roles or stops with an
 * AssetException naming the culprit, and that fonts read in place behave like the library's own
 * loader. Tests call FontLocator.Find on the real assets/fonts folder or a temporary one, some
 * overriding a single role with a configured file or family name. The resulting paths are then
 * opened through MappedFontSource. Files a test writes go to the temporary folder, while the
 * shipped folder is only read.
 */
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using Kingdom.Platform;

namespace Kingdom.Desktop.Tests;

public sealed class FontLocatorTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each starts with an empty folder that
    /// Dispose removes afterwards.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("kingdom-fonts-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>The fonts shipped in the source tree's assets/fonts.</summary>
    public static string Shipped
    {
        get
        {
            // Climbs from the test output folder towards the root and stops at the first
            // assets/fonts that holds the Latin file; a folder of that name without it is passed
            // over.
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            {
                var candidate = Path.Combine(d.FullName, "assets", "fonts");
                if (File.Exists(Path.Combine(candidate, FontLocator.LatinFile))) return candidate;
            }
            throw new InvalidOperationException("assets/fonts not found above the test folder");
        }
    }

    [Fact]
    public void The_shipped_fonts_cover_every_script_the_game_writes()
    {
        var files = FontLocator.Find(Shipped);

        using var latin = new MappedFontSource(files.Latin);
        using var cjk = new MappedFontSource(files.Cjk);
        using var hangul = new MappedFontSource(files.Hangul);
        // Constructing a source must not open the file, so this check stands ahead of the first
        // glyph lookup.
        Assert.False(latin.IsOpen);
        Assert.NotNull(latin.GetGlyphId('A'));
        Assert.NotNull(cjk.GetGlyphId('か'));
        Assert.NotNull(cjk.GetGlyphId('漢'));
        // The Droid fallback has no Hangul: the Korean font after it draws it.
        Assert.Null(cjk.GetGlyphId('한'));
        Assert.NotNull(hangul.GetGlyphId('한'));
    }

    [Theory]
    [InlineData(FontLocator.LatinFile, "Latin")]
    [InlineData(FontLocator.CjkFile, "CJK fallback")]
    [InlineData(FontLocator.HangulFile, "Hangul")]
    public void A_missing_shipped_font_stops_the_start_naming_the_file(string missing, string role)
    {
        // Copies the other two fonts, so the one left out is the sole cause of the error.
        foreach (var f in new[] { FontLocator.LatinFile, FontLocator.CjkFile, FontLocator.HangulFile })
            if (f != missing) File.Copy(Path.Combine(Shipped, f), Path.Combine(dir, f));

        var e = Assert.Throws<AssetException>(() => FontLocator.Find(dir));

        Assert.StartsWith(role, e.Message);
        Assert.Contains(Path.Combine(dir, missing), e.Message);
    }

    [Theory]
    [InlineData("Latin", "Fonts:Latin", "/nonexistent/latin.ttf", null, null)]
    [InlineData("CJK fallback", "Fonts:Cjk", null, "/nonexistent/cjk.ttf", null)]
    [InlineData("Hangul", "Fonts:Hangul", null, null, "/nonexistent/hangul.ttf")]
    public void A_configured_font_that_does_not_exist_stops_the_start_naming_the_file_and_the_setting(
        string role, string setting, string? latin, string? cjk, string? hangul)
    {
        var e = Assert.Throws<AssetException>(() => FontLocator.Find(Shipped, latin, cjk, hangul));
        Assert.StartsWith(role, e.Message);
        // Each case sets one of the three, so the chain picks the configured path that the message
        // must quote.
        Assert.Contains(latin ?? cjk ?? hangul!, e.Message);
        Assert.Contains(setting, e.Message);
    }

    [Fact]
    public void Configured_files_and_fontconfig_families_override_the_shipped_fonts()
    {
        var mine = Path.Combine(dir, "mine.ttf");
        // Find rejects a file that is not a font, so the override has to be a real one; a copy
        // under another name shows that the given path is what comes back.
        File.Copy(Path.Combine(Shipped, FontLocator.HangulFile), mine);

        var files = FontLocator.Find(Shipped, cjk: mine);
        Assert.Equal(new FontFiles(Path.Combine(Shipped, FontLocator.LatinFile), mine, Path.Combine(Shipped, FontLocator.HangulFile)), files);

        var e = Assert.Throws<AssetException>(() => FontLocator.Find(Shipped, latin: "No Such Family 123"));
        Assert.Contains("'No Such Family 123'", e.Message);
        // Needs DejaVu Sans and fc-match on the machine; without both, this part is skipped and
        // the test still passes.
        if (File.Exists("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf") && File.Exists("/usr/bin/fc-match"))
            Assert.EndsWith("DejaVuSans.ttf", FontLocator.Find(Shipped, latin: "DejaVu Sans").Latin);
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { (byte)'n', (byte)'o', (byte)'t', (byte)' ', (byte)'a', (byte)' ', (byte)'f', (byte)'o', (byte)'n', (byte)'t', (byte)'!', (byte)'!' })]
    public void A_file_that_is_not_a_font_is_an_asset_error(byte[] content)
    {
        var path = Path.Combine(dir, "notes.ttf");
        File.WriteAllBytes(path, content);
        var e = Assert.Throws<AssetException>(() => FontLocator.Find(Shipped, cjk: path));
        Assert.Contains(path, e.Message);
    }

    [Fact]
    public void A_font_read_in_place_measures_and_draws_as_the_library_s_own_reader()
    {
        var loader = new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings());
        foreach (var file in FontLocator.Find(Shipped).InOrder())
        {
            var stock = loader.Load(File.ReadAllBytes(file));
            using var mapped = new MappedFontSource(file);
            foreach (var size in new[] { 12f, 26f, 40f })
            {
                stock.GetMetricsForSize(size, out var a1, out var a2, out var a3);
                mapped.GetMetricsForSize(size, out var b1, out var b2, out var b3);
                Assert.Equal((a1, a2, a3), (b1, b2, b3));
                foreach (var c in "AVWay한글日本語か")
                {
                    var id = stock.GetGlyphId(c);
                    // A null id means the font lacks the character; both readers must agree on
                    // that before it is skipped.
                    Assert.Equal(id, mapped.GetGlyphId(c));
                    if (id is not int g) continue;
                    stock.GetGlyphMetrics(g, size, out var p0, out var p1, out var p2, out var p3, out var p4);
                    mapped.GetGlyphMetrics(g, size, out var q0, out var q1, out var q2, out var q3, out var q4);
                    Assert.Equal((p0, p1, p2, p3, p4), (q0, q1, q2, q3, q4));
                    // Compares the kerning between 'A' and this glyph, with glyph 0 on the left
                    // when the font has no 'A'.
                    Assert.Equal(stock.GetGlyphKernAdvance(stock.GetGlyphId('A') ?? 0, g, size), mapped.GetGlyphKernAdvance(mapped.GetGlyphId('A') ?? 0, g, size));
                    int w = p3 - p1, h = p4 - p2;
                    // An empty bounding box has no pixels to compare.
                    if (w <= 0 || h <= 0) continue;
                    // The bitmap starts at offset 3 with a stride of w, so a 10 by 12 glyph needs
                    // 123 bytes. Comparing whole buffers also catches a stray write into the three
                    // leading bytes.
                    var expected = new byte[w * h + 3];
                    var actual = new byte[w * h + 3];
                    stock.RasterizeGlyphBitmap(g, size, expected, 3, w, h, w);
                    mapped.RasterizeGlyphBitmap(g, size, actual, 3, w, h, w);
                    Assert.Equal(expected, actual);
                }
            }
        }
    }
}
