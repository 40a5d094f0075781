using System.Text.Json;

namespace Kingdom.LocalServer;

/// <summary>
/// The names the world gives its own corps, units and rivals, in the four languages of the language pack
/// (fixtures/world_names.json, written by tools/langpack from the same source as the pack). They reach the game as
/// strings, so the world writes them in the account's language; names a player types are never touched.
/// </summary>
internal static class WorldNames
{
    /// <summary>Language numbers as the sign-up sends them: Korean, English, Japanese, Chinese.</summary>
    public const int Korean = 0, English = 1, Japanese = 2, Chinese = 3;

    private static readonly Dictionary<int, string[]> Texts = Load();

    /// <summary>The sign-up's "lang" value; anything else is English, the pack's own fallback.</summary>
    public static int Language(string value) =>
        int.TryParse(value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n)
        && n is >= Korean and <= Chinese ? n : English;

    public static string Text(int id, int language) =>
        Texts.TryGetValue(id, out var texts) ? texts[language is >= Korean and <= Chinese ? language : English]
            : throw new KeyNotFoundException($"world name {id} is not in world_names.json");

    /// <summary>A fixture string "{name:19600}" stands for world name 19600; any other string is kept as it is.</summary>
    public static string Resolve(string value, int language) =>
        value.StartsWith("{name:", StringComparison.Ordinal) && value.EndsWith('}')
        && int.TryParse(value.AsSpan(6, value.Length - 7), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var id)
            ? Text(id, language)
            : value;

    private static Dictionary<int, string[]> Load()
    {
        using var stream = typeof(WorldNames).Assembly.GetManifestResourceStream("fixtures/world_names.json")
            ?? throw new InvalidOperationException("fixture world_names.json is not embedded");
        var names = JsonSerializer.Deserialize<Dictionary<string, string[]>>(stream)
            ?? throw new InvalidOperationException("fixture world_names.json is empty");
        return names.ToDictionary(
            pair => int.Parse(pair.Key, System.Globalization.CultureInfo.InvariantCulture),
            pair => pair.Value.Length == 4 ? pair.Value : throw new InvalidOperationException($"world name {pair.Key} lacks a language"));
    }
}
