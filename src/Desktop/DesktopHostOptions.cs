namespace Kingdom.Desktop;

/// <summary>How the desktop window opens: its size, its fonts and its title.</summary>
public sealed class DesktopHostOptions
{
    /// <summary>Client width in pixels; null fits the screen at the canvas's portrait aspect.</summary>
    public int? Width { get; init; }

    /// <summary>Client height in pixels; null fits the screen at the canvas's portrait aspect.</summary>
    public int? Height { get; init; }

    /// <summary>The fonts shipped with the game (assets/fonts).</summary>
    public required string FontsFolder { get; init; }

    /// <summary>The Latin font: a file or a fontconfig family; null takes the shipped DejaVu Sans.</summary>
    public string? LatinFontPath { get; init; }

    /// <summary>The kana and Han fallback: a file or a fontconfig family; null takes the shipped Droid Sans Fallback.</summary>
    public string? CjkFontPath { get; init; }

    /// <summary>
    /// The Hangul fallback after the CJK font (Droid Sans Fallback has no Hangul): a file or a fontconfig family;
    /// null takes the shipped NanumGothic.
    /// </summary>
    public string? HangulFontPath { get; init; }

    public string Title { get; init; } = "Kingdom";
}
