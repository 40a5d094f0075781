namespace Kingdom.Desktop;

/// <summary>One line of a laid-out text: a span of the text and its width in pixels.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>Measures a span of a text in pixels at one font size.</summary>
public delegate float MeasureSpan(string text, int start, int length);

/// <summary>
/// Breaks a label's text into lines: at every "\n", and, when wrapping, between words so each line fits the width.
/// CJK text has no spaces, so a word wider than the line is broken between characters.
/// </summary>
public static class TextWrapper
{
    public static void Layout(string text, float maxWidth, MeasureSpan measure, List<TextLine> into)
    {
        into.Clear();
        int p = 0;
        while (true)
        {
            int nl = text.IndexOf('\n', p);
            int end = nl < 0 ? text.Length : nl;
            int trimmed = end > p && text[end - 1] == '\r' ? end - 1 : end;
            if (maxWidth > 0) WrapParagraph(text, p, trimmed, maxWidth, measure, into);
            else into.Add(new TextLine(p, trimmed - p, trimmed > p ? measure(text, p, trimmed - p) : 0));
            if (nl < 0) break;
            p = nl + 1;
        }
    }

    private static bool IsSpace(char c) => c == ' ' || c == '\t' || c == '\u3000';

    private static void WrapParagraph(string text, int p0, int p1, float maxWidth, MeasureSpan measure, List<TextLine> into)
    {
        if (p0 == p1)
        {
            into.Add(new TextLine(p0, 0, 0));
            return;
        }
        int start = p0;
        while (start < p1)
        {
            int end = start;
            float endWidth = 0;
            int scan = start;
            while (scan < p1)
            {
                int wordStart = scan;
                while (wordStart < p1 && IsSpace(text[wordStart])) wordStart++;
                if (wordStart >= p1) break;
                int wordEnd = wordStart;
                while (wordEnd < p1 && !IsSpace(text[wordEnd])) wordEnd++;
                float w = measure(text, start, wordEnd - start);
                if (w <= maxWidth)
                {
                    end = wordEnd;
                    endWidth = w;
                    scan = wordEnd;
                    continue;
                }
                if (end > start) break;
                // Alone on its line and still too wide: break between characters.
                end = LongestFit(text, start, wordEnd, maxWidth, measure, out endWidth);
                break;
            }
            into.Add(new TextLine(start, end - start, endWidth));
            if (end == start) break;
            start = end;
            while (start < p1 && IsSpace(text[start])) start++;
        }
    }

    /// <summary>The end of the longest prefix of [start, limit) that fits, at least one character, never inside a surrogate pair.</summary>
    private static int LongestFit(string text, int start, int limit, float maxWidth, MeasureSpan measure, out float width)
    {
        // Widths grow with the prefix, so the longest fitting one is found by halving; one character always goes.
        int lo = 1, hi = limit - start;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (measure(text, start, mid) <= maxWidth) lo = mid;
            else hi = mid - 1;
        }
        int end = start + lo;
        if (end < limit && char.IsLowSurrogate(text[end])) end++;
        width = measure(text, start, end - start);
        return end;
    }
}
