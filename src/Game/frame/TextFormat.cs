using System.Globalization;
using System.Text;

namespace Kingdom.Game;

/// <summary>
/// Fills "{0}"-style placeholders of a text from the language pack. Pack texts are data, so this never throws:
/// a placeholder without an argument and any stray brace are kept as they stand; numbers use the invariant culture.
/// </summary>
public static class TextFormat
{
    public static string Format(string? pattern, params object?[] args)
    {
        if (string.IsNullOrEmpty(pattern)) return "";
        var sb = new StringBuilder(pattern.Length + 16);
        for (int i = 0; i < pattern.Length; i++)
        {
            char c = pattern[i];
            if (c == '{')
            {
                int close = pattern.IndexOf('}', i + 1);
                if (close > i + 1 && int.TryParse(pattern.AsSpan(i + 1, close - i - 1), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n < args.Length)
                {
                    sb.Append(Convert.ToString(args[n], CultureInfo.InvariantCulture));
                    i = close;
                    continue;
                }
            }
            sb.Append(c);
        }
        return sb.ToString();
    }
}
