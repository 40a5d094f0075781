using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;

namespace Kingdom.LocalServer;

/// <summary>
/// The one rule for a name a player types: his own, his capital's, a hero's, a corps' or a unit's (and every name
/// typed later goes through it too). Names are shown on other players' screens and compared with each other, so a
/// name is kept in its composed form (NFC), where one look is one name, and it must be made of characters a reader
/// can see: letters, digits, signs and symbols of any script, with combining marks and plain spaces inside.
/// </summary>
internal static class NameRules
{
    /// <summary>
    /// Whether a typed name may be given; <paramref name="name"/> is then the form to keep. Refused: an empty name,
    /// one longer than <paramref name="maxLength"/> once composed, white space at either end, and any control,
    /// format (zero-width, direction marks and overrides, the byte-order mark), private, unassigned or broken
    /// character, any separator but the plain space, a filler that draws nothing, or nothing visible at all.
    /// </summary>
    public static bool TryKeep(string typed, int maxLength, [NotNullWhen(true)] out string? name)
    {
        name = null;
        if (Composed(typed) is not { Length: > 0 } kept || kept.Length > maxLength)
            return false;
        if (char.IsWhiteSpace(kept[0]) || char.IsWhiteSpace(kept[^1]))
            return false;
        bool visible = false;
        foreach (var rune in kept.EnumerateRunes())
        {
            switch (Kind(rune))
            {
                case Sight.Refused:
                    return false;
                case Sight.Visible:
                    visible = true;
                    break;
            }
        }
        if (!visible)
            return false;
        name = kept;
        return true;
    }

    /// <summary>
    /// Whether a kept name and one already in the world read as the same name: the world's is composed first, since
    /// a name kept before this rule may not have been.
    /// </summary>
    public static bool Same(string kept, string other) => string.Equals(kept, Composed(other) ?? other, StringComparison.Ordinal);

    /// <summary>The composed form, or null for text that is not whole UTF-16 (a half of a surrogate pair).</summary>
    private static string? Composed(string text)
    {
        for (int i = 0; i < text.Length;)
        {
            if (Rune.DecodeFromUtf16(text.AsSpan(i), out _, out var used) != System.Buffers.OperationStatus.Done)
                return null;
            i += used;
        }
        return text.IsNormalized(NormalizationForm.FormC) ? text : text.Normalize(NormalizationForm.FormC);
    }

    private enum Sight { Visible, Inside, Refused }

    private static Sight Kind(Rune rune)
    {
        // Hangul fillers are letters by category but draw nothing: "Alice" and "Alice" with one are two names alike.
        if (rune.Value is 0x115F or 0x1160 or 0x3164 or 0xFFA0)
            return Sight.Refused;
        return Rune.GetUnicodeCategory(rune) switch
        {
            UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse
                or UnicodeCategory.OtherNotAssigned or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator => Sight.Refused,
            // Of the spaces only the plain one: the others (no-break, thin, ideographic ...) pass for it or for nothing.
            UnicodeCategory.SpaceSeparator => rune.Value == ' ' ? Sight.Inside : Sight.Refused,
            // Marks draw only on the character before them.
            UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark => Sight.Inside,
            _ => Sight.Visible,
        };
    }
}
