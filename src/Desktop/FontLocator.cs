using System.Diagnostics;
using Kingdom.Platform;
using StbTrueTypeSharp;

namespace Kingdom.Desktop;

/// <summary>The font files the window draws with, in fallback order; <see cref="Hangul"/> is null when the CJK font has Hangul itself.</summary>
public sealed record FontFiles(string Latin, string Cjk, string? Hangul)
{
    public IEnumerable<string> InOrder()
    {
        yield return Latin;
        yield return Cjk;
        if (Hangul is not null) yield return Hangul;
    }
}

/// <summary>
/// Finds the Latin font and the CJK fallback: a path from the settings wins, then fontconfig, then the files the
/// Debian packages install. Debian's Droid fallback has kana and Han but no Hangul, so a Korean font joins it
/// when the CJK font lacks Hangul. A missing font stops the start-up with a message naming the file and the packages.
/// </summary>
public static class FontLocator
{
    public const string LatinFamily = "DejaVu Sans";
    public const string CjkFamily = "Droid Sans Fallback";
    public const string HangulFamily = "NanumGothic";
    public const string LatinDebianPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string CjkDebianPath = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";
    public const string HangulDebianPath = "/usr/share/fonts/truetype/nanum/NanumGothic.ttf";
    private const string CjkDebianPathShort = "/usr/share/fonts/truetype/droid/DroidSansFallback.ttf";
    private const string Packages = "install the Debian packages fonts-dejavu-core, fonts-droid-fallback and fonts-nanum, or set the font path";

    public static FontFiles Find(string? latinPath = null, string? cjkPath = null, string? hangulPath = null)
    {
        var latin = CheckFontFile("Latin", Locate("Latin", LatinFamily, latinPath, LatinDebianPath));
        var cjk = CheckFontFile("CJK fallback", Locate("CJK fallback", CjkFamily, cjkPath, CjkDebianPath, CjkDebianPathShort));
        string? hangul = null;
        if (!string.IsNullOrEmpty(hangulPath) || !HasGlyph(cjk, '한'))
            hangul = CheckFontFile("Hangul", Locate("Hangul", HangulFamily, hangulPath, HangulDebianPath));
        return new FontFiles(latin, cjk, hangul);
    }

    /// <summary>
    /// The font parser reads past the end of a buffer that is not a font and takes the process with it, so every
    /// file is checked for a TrueType/OpenType signature before it is parsed.
    /// </summary>
    public static string CheckFontFile(string role, string path)
    {
        byte[] head = new byte[4];
        try
        {
            using var f = File.OpenRead(path);
            if (f.Length < 12 || f.Read(head, 0, 4) != 4) throw new AssetException($"{role} font {path} is not a font file; {Packages}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetException($"unreadable {role} font {path}: {e.Message}", e);
        }
        bool known = (head[0] == 0 && head[1] == 1 && head[2] == 0 && head[3] == 0)
            || Sig(head, "true") || Sig(head, "OTTO") || Sig(head, "ttcf");
        if (!known) throw new AssetException($"{role} font {path} is not a font file; {Packages}");
        return path;
    }

    private static bool Sig(byte[] head, string s) => head[0] == s[0] && head[1] == s[1] && head[2] == s[2] && head[3] == s[3];

    /// <summary>Whether the font file has a glyph for the character (the first font of a collection).</summary>
    public static bool HasGlyph(string fontFile, char c)
    {
        CheckFontFile("font", fontFile);
        try
        {
            var info = StbTrueType.CreateFont(File.ReadAllBytes(fontFile), 0);
            return info is not null && StbTrueType.stbtt_FindGlyphIndex(info, c) != 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or IndexOutOfRangeException or ArgumentException)
        {
            throw new AssetException($"unreadable font {fontFile}: {e.Message}", e);
        }
    }

    private static string Locate(string role, string family, string? configured, params string[] wellKnown)
    {
        if (!string.IsNullOrEmpty(configured))
        {
            // A path the user set is meant: do not quietly draw with another font.
            if (File.Exists(configured)) return configured;
            throw new AssetException($"{role} font not found: {configured} (from the settings); {Packages}");
        }
        var matched = FromFontconfig(family);
        if (matched is not null) return matched;
        foreach (var path in wellKnown)
            if (File.Exists(path)) return path;
        throw new AssetException($"{role} font '{family}' not found: looked through fontconfig and for {wellKnown[0]}; {Packages}");
    }

    /// <summary>The file fontconfig gives for the family, when it really is that family (fc-match always answers something).</summary>
    private static string? FromFontconfig(string family)
    {
        var psi = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add("-f");
        psi.ArgumentList.Add("%{family}\n%{file}");
        psi.ArgumentList.Add(family);
        try
        {
            using var p = Process.Start(psi);
            if (p is null) return null;
            var output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(5000)) { p.Kill(); return null; }
            if (p.ExitCode != 0) return null;
            var lines = output.Split('\n', 2);
            if (lines.Length < 2) return null;
            var families = lines[0].Split(',', StringSplitOptions.TrimEntries);
            var file = lines[1].Trim();
            if (!families.Contains(family, StringComparer.OrdinalIgnoreCase)) return null;
            return File.Exists(file) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
