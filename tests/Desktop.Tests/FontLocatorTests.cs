using Kingdom.Platform;

namespace Kingdom.Desktop.Tests;

public sealed class FontLocatorTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("kingdom-fonts-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData("Latin", "/nonexistent/latin.ttf", null, null)]
    [InlineData("CJK fallback", null, "/nonexistent/cjk.ttf", null)]
    [InlineData("Hangul", null, null, "/nonexistent/hangul.ttf")]
    public void A_configured_font_that_does_not_exist_stops_the_start_naming_the_file_and_the_packages(
        string role, string? latin, string? cjk, string? hangul)
    {
        var e = Assert.Throws<AssetException>(() => FontLocator.Find(latin, cjk, hangul));
        Assert.StartsWith(role, e.Message);
        Assert.Contains(latin ?? cjk ?? hangul!, e.Message);
        foreach (var package in new[] { "fonts-dejavu-core", "fonts-droid-fallback", "fonts-nanum" })
            Assert.Contains(package, e.Message);
    }

    [Fact]
    public void Finds_fonts_for_every_script_on_this_machine()
    {
        var files = FontLocator.Find();

        Assert.All(files.InOrder(), f => Assert.True(File.Exists(f), f));
        Assert.True(FontLocator.HasGlyph(files.Latin, 'A'));
        Assert.True(FontLocator.HasGlyph(files.Cjk, 'か'));
        Assert.True(FontLocator.HasGlyph(files.Cjk, '漢'));
        // Hangul comes from the CJK font or, when it has none, from the Korean one.
        Assert.Equal(files.Hangul is null, FontLocator.HasGlyph(files.Cjk, '한'));
        if (files.Hangul is not null) Assert.True(FontLocator.HasGlyph(files.Hangul, '한'));
    }

    [Fact]
    public void Configured_fonts_win_and_a_cjk_font_with_hangul_needs_no_korean_one()
    {
        var found = FontLocator.Find();
        var hangulSource = found.Hangul ?? found.Cjk;
        var latin = Copy(found.Latin, "mine-latin.ttf");
        var cjk = Copy(hangulSource, "mine-cjk.ttf");

        var files = FontLocator.Find(latin, cjk);

        Assert.Equal(new FontFiles(latin, cjk, null), files);
    }

    [Fact]
    public void An_unreadable_font_file_is_an_asset_error()
    {
        var e = Assert.Throws<AssetException>(() => FontLocator.HasGlyph(Path.Combine(dir, "missing.ttf"), 'A'));
        Assert.Contains("missing.ttf", e.Message);
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { (byte)'n', (byte)'o', (byte)'t', (byte)' ', (byte)'a', (byte)' ', (byte)'f', (byte)'o', (byte)'n', (byte)'t' })]
    public void A_file_that_is_not_a_font_is_an_asset_error(byte[] content)
    {
        var path = Path.Combine(dir, "notes.ttf");
        File.WriteAllBytes(path, content);
        var e = Assert.Throws<AssetException>(() => FontLocator.Find(cjkPath: path));
        Assert.Contains(path, e.Message);
    }

    private string Copy(string from, string name)
    {
        var to = Path.Combine(dir, name);
        File.Copy(from, to);
        return to;
    }
}
