namespace Kingdom.Desktop.Tests;

public class TextWrapperTests
{
    /// <summary>Every character 10 px wide; the second half of a surrogate pair adds nothing, as one glyph.</summary>
    internal static float Fixed(string text, int start, int length)
    {
        int n = 0;
        for (int i = start; i < start + length; i++)
            if (!char.IsLowSurrogate(text[i])) n++;
        return n * 10;
    }

    internal static string[] Lines(string text, float maxWidth, MeasureSpan measure)
    {
        var lines = new List<TextLine>();
        TextWrapper.Layout(text, maxWidth, measure, lines);
        foreach (var l in lines) Assert.Equal(measure(text, l.Start, l.Length), l.Width);
        return lines.Select(l => text.Substring(l.Start, l.Length)).ToArray();
    }

    [Theory]
    // Latin words
    [InlineData(100, "the quick brown fox", "the quick|brown fox")]
    [InlineData(90, "the quick brown fox", "the quick|brown fox")]      // a line exactly as wide fits
    [InlineData(89, "the quick brown fox", "the|quick|brown|fox")]
    [InlineData(300, "the quick brown fox", "the quick brown fox")]
    [InlineData(30, "a   b", "a|b")]                                    // the spaces at a break go
    // A word longer than the line breaks between characters
    [InlineData(50, "abcdefghijklmno", "abcde|fghij|klmno")]
    [InlineData(50, "hi abcdefghijkl ok", "hi|abcde|fghij|kl ok")]
    [InlineData(5, "abc", "a|b|c")]                                     // narrower than one character: one a line
    // CJK: no spaces, so lines break between characters
    [InlineData(40, "今日は良い天気です", "今日は良|い天気で|す")]
    [InlineData(50, "カナ\u3000漢字かな", "カナ|漢字かな")]              // the ideographic space is a break too
    [InlineData(50, "안녕하세요 여러분", "안녕하세요|여러분")]             // Hangul has spaces between words
    [InlineData(5, "𠀀𠀁𠀂", "𠀀|𠀁|𠀂")]                                  // never half a surrogate pair
    // Explicit line breaks, with and without wrapping
    [InlineData(0, "one\ntwo", "one|two")]
    [InlineData(0, "one\r\ntwo\r\n", "one|two|")]
    [InlineData(100, "a\n\nb", "a||b")]
    [InlineData(100, "the quick brown fox\nx", "the quick|brown fox|x")]
    [InlineData(0, "", "")]
    [InlineData(100, "", "")]
    // Markup-like text is plain text: kept and measured as written
    [InlineData(0, "<color=red>hi</color>", "<color=red>hi</color>")]
    [InlineData(0, "[ff0000]red[-]", "[ff0000]red[-]")]
    [InlineData(80, "<b>bold</b> text", "<b>bold<|/b> text")]
    public void Breaks_lines(float maxWidth, string text, string expected)
    {
        Assert.Equal(expected.Split('|'), Lines(text, maxWidth, Fixed));
    }
}

/// <summary>Wrapping measured by the game's real fonts, without a graphics device.</summary>
public class RealFontWrapTests
{
    private static readonly Lazy<FontStashSharp.FontSystem> fonts = new(() => UiRenderer.CreateFonts(FontLocator.Find(FontLocatorTests.Shipped)));

    [Theory]
    [InlineData("王国の民は今日も畑を耕し、城の兵は門を守っている。")]
    [InlineData("The kingdom's farmers plough their fields while the guards keep the gate.")]
    [InlineData("왕국의 농부들은 밭을 갈고 병사들은 성문을 지킨다.")]
    public void Every_line_fits_and_no_character_is_lost(string text)
    {
        var font = fonts.Value.GetFont(24);
        MeasureSpan measure = (t, s, n) => font.MeasureString(t.Substring(s, n)).X;
        const float width = 160;

        var lines = TextWrapperTests.Lines(text, width, measure);

        Assert.True(lines.Length > 1);
        Assert.All(lines, l => Assert.True(measure(l, 0, l.Length) <= width, $"'{l}' is wider than {width}"));
        Assert.Equal(text.Replace(" ", ""), string.Concat(lines).Replace(" ", ""));
    }

    [Theory]
    [InlineData("か")]
    [InlineData("漢")]
    [InlineData("한")]
    public void Kana_han_and_hangul_come_full_width_from_the_fallback_fonts(string glyph)
    {
        // A glyph no font has measures as a narrow box (7 px at 24 px); these are nearly square.
        Assert.True(fonts.Value.GetFont(24).MeasureString(glyph).X >= 24 * 0.7f);
    }
}
