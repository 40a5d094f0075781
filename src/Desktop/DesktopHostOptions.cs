namespace Kingdom.Desktop;

/// <summary>How the desktop window opens: its size, its fonts and its title.</summary>
public sealed class DesktopHostOptions
{
    /// <summary>Client width in pixels; null fits the screen at the canvas's portrait aspect.</summary>
    public int? Width { get; init; }

    /// <summary>Client height in pixels; null fits the screen at the canvas's portrait aspect.</summary>
    public int? Height { get; init; }

    /// <summary>The Latin font file; null looks it up through fontconfig, then at the usual Debian path.</summary>
    public string? LatinFontPath { get; init; }

    /// <summary>The CJK fallback font file (Hangul, kana, Han); null looks it up like the Latin one.</summary>
    public string? CjkFontPath { get; init; }

    /// <summary>
    /// A Korean font for Hangul, used when the CJK font has none (Debian's Droid fallback has none); null looks up
    /// NanumGothic like the others.
    /// </summary>
    public string? HangulFontPath { get; init; }

    public string Title { get; init; } = "Kingdom";
}
