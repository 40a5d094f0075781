using System.Diagnostics;
using Kingdom.Platform;

namespace Kingdom.Desktop;

/// <summary>The font files the window draws with, in fallback order: Latin, then kana and Han, then Hangul.</summary>
public sealed record FontFiles(string Latin, string Cjk, string Hangul)
{
    public IEnumerable<string> InOrder()
    {
        yield return Latin;
        yield return Cjk;
        yield return Hangul;
    }
}

/// <summary>
/// Finds the fonts: the ones shipped in assets/fonts unless a setting names another, either a font file or a
/// family that fontconfig finds. Droid Sans Fallback has kana and Han but no Hangul, so NanumGothic follows it;
/// a CJK font with Hangul of its own simply answers first. A missing font stops the start-up naming the file.
/// </summary>
public static class FontLocator
{
    public const string LatinFile = "DejaVuSans.ttf";
    public const string CjkFile = "DroidSansFallbackFull.ttf";
    public const string HangulFile = "NanumGothic.ttf";

    /// <param name="fontsFolder">The shipped fonts (assets/fonts).</param>
    /// <param name="latin">Fonts:Latin: a font file, a fontconfig family, or null for the shipped font.</param>
    public static FontFiles Find(string fontsFolder, string? latin = null, string? cjk = null, string? hangul = null) => new(
        Resolve("Latin", "Fonts:Latin", latin, Path.Combine(fontsFolder, LatinFile)),
        Resolve("CJK fallback", "Fonts:Cjk", cjk, Path.Combine(fontsFolder, CjkFile)),
        Resolve("Hangul", "Fonts:Hangul", hangul, Path.Combine(fontsFolder, HangulFile)));

    /// <summary>The shipped fonts beside the program (assets/fonts in the build output), or in the source tree's assets.</summary>
    public static string ShippedFolder(string assetsRoot) => Path.Combine(assetsRoot, "fonts");

    private static string Resolve(string role, string setting, string? configured, string shipped)
    {
        if (string.IsNullOrWhiteSpace(configured))
        {
            if (!File.Exists(shipped)) throw new AssetException($"{role} font missing: {shipped} (shipped with the game; reinstall it or set {setting})");
            return CheckFontFile(role, shipped);
        }
        if (LooksLikeFile(configured))
        {
            // A file the user named is meant: do not quietly draw with another font.
            if (!File.Exists(configured)) throw new AssetException($"{role} font not found: {configured} (from {setting})");
            return CheckFontFile(role, configured);
        }
        var matched = FromFontconfig(configured)
            ?? throw new AssetException($"{role} font family '{configured}' (from {setting}) not found through fontconfig");
        return CheckFontFile(role, matched);
    }

    private static bool LooksLikeFile(string s) =>
        s.Contains('/') || s.Contains('\\') || Path.HasExtension(s) && (s.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase)
            || s.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) || s.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase));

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
            if (f.Length < 12 || f.Read(head, 0, 4) != 4) throw new AssetException($"{role} font {path} is not a font file");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetException($"unreadable {role} font {path}: {e.Message}", e);
        }
        bool known = (head[0] == 0 && head[1] == 1 && head[2] == 0 && head[3] == 0)
            || Sig(head, "true") || Sig(head, "OTTO") || Sig(head, "ttcf");
        if (!known) throw new AssetException($"{role} font {path} is not a font file");
        return path;
    }

    private static bool Sig(byte[] head, string s) => head[0] == s[0] && head[1] == s[1] && head[2] == s[2] && head[3] == s[3];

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
