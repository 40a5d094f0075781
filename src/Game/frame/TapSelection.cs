using System.Globalization;

namespace Kingdom.Game;

/// <summary>
/// The shape every list-tap selection takes: ignore the tap while one of its kind is pending, click, strip the
/// kind's prefix, read the number, store it and raise the flag for the scene's next update.
/// </summary>
public static class TapSelection
{
    /// <summary>Returns true when the tap was taken. A name that is not a number after its prefix is dropped after the click.</summary>
    public static bool Select(string objName, string prefix, ref int selection, ref int check, int flag = 1)
    {
        if (check != 0) return false;
        audioPlayer.click();
        if (!TryNumber(objName, prefix, out var n)) return false;
        selection = n;
        check = flag;
        return true;
    }

    /// <summary>The number of an item name: every occurrence of the prefix removed, the rest as an int.</summary>
    public static bool TryNumber(string objName, string prefix, out int number)
    {
        var rest = prefix.Length == 0 ? objName : objName.Replace(prefix, "", StringComparison.Ordinal);
        return int.TryParse(rest, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out number);
    }
}
