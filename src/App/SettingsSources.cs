using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace Kingdom.App;

/// <summary>
/// The settings as flat keys ("Fonts:Latin", "Achievements:0"), names without regard to case, each source over the
/// one before: a JSON file (comments and trailing commas allowed), prefixed environment variables ("__" for ":"),
/// then the command line ("--key value", "--key=value", "/key value", and the mapped switches). Read by hand: the
/// configuration library and its providers cost the start-up a tenth of its time before the window opens.
/// </summary>
public sealed class SettingsSources
{
    private readonly Dictionary<string, string?> data = new(StringComparer.OrdinalIgnoreCase);

    public string? this[string key] => data.TryGetValue(key, out var v) ? v : null;

    /// <summary>
    /// Reads the file when it exists (UTF-8, with or without a byte-order mark); one that cannot be read, is not
    /// UTF-8 or is not a JSON object, and a folder or a pipe in its place, is a <see cref="FormatException"/> naming it.
    /// </summary>
    public void AddJsonFile(string path)
    {
        if (Directory.Exists(path)) throw new FormatException($"{path} is a folder, not a settings file");
        if (!File.Exists(path)) return;
        // A pipe or a device reads as a file of no length, and reading a pipe waits for a writer that never
        // comes; an empty file holds no JSON object either. None of them is opened.
        if (new FileInfo(path).Length == 0) throw new FormatException($"{path} is empty or not a plain file (a pipe or a device): the settings are a JSON object");
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FormatException($"{path} cannot be read: {e.Message}", e);
        }
        var text = bytes.AsMemory();
        if (text.Span.StartsWith("\uFEFF"u8)) text = text[3..];
        if (!System.Text.Unicode.Utf8.IsValid(text.Span))
            throw new FormatException($"{path} is not UTF-8 text");
        var found = new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase);
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new FormatException($"{path}: the settings are a JSON object");
            Flatten(doc.RootElement, "", found, path);
        }
        catch (JsonException e)
        {
            throw new FormatException($"{path} is not readable JSON: {e.Message}", e);
        }
        foreach (var (k, v) in found) data[k] = v;
    }

    private static void Flatten(JsonElement e, string key, Dictionary<string, string?> into, string path)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                bool any = false;
                foreach (var p in e.EnumerateObject())
                {
                    any = true;
                    var child = key.Length == 0 ? p.Name : key + ":" + p.Name;
                    if (into.ContainsKey(child)) throw new FormatException($"{path}: the key '{child}' is there twice");
                    Flatten(p.Value, child, into, path);
                }
                if (!any && key.Length > 0) into[key] = "";
                break;
            case JsonValueKind.Array:
                int i = 0;
                foreach (var item in e.EnumerateArray()) Flatten(item, key + ":" + (i++).ToString(CultureInfo.InvariantCulture), into, path);
                if (i == 0) into[key] = "";
                break;
            case JsonValueKind.String:
                into[key] = e.GetString();
                break;
            case JsonValueKind.Null:
                into[key] = "";
                break;
            default:
                into[key] = e.GetRawText();
                break;
        }
    }

    public void AddEnvironment(IDictionary variables, string prefix)
    {
        foreach (DictionaryEntry entry in variables)
            if (entry.Key is string name && name.StartsWith(prefix, StringComparison.OrdinalIgnoreCase))
                data[name[prefix.Length..].Replace("__", ":", StringComparison.Ordinal)] = entry.Value as string;
    }

    /// <summary>
    /// "--key value" and "--key=value" set "key"; "/key" is "--key"; a single dash only for a mapped switch. A word
    /// with no dash in front of it, or a key with no value after it, is passed over; the last one of a key wins.
    /// With <paramref name="known"/>, an option whose key it refuses (a mistyped one, which would otherwise be
    /// dropped without a word) is a <see cref="FormatException"/> naming it, and so is a known one left without its
    /// value at the end of the line, with what <paramref name="needs"/> says it takes.
    /// </summary>
    public void AddCommandLine(string[] args, IReadOnlyDictionary<string, string> switches, Func<string, bool>? known = null, Func<string, string>? needs = null)
    {
        for (int i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            int start;
            if (arg.StartsWith("--", StringComparison.Ordinal)) start = 2;
            else if (arg.StartsWith('-')) start = 1;
            else if (arg.StartsWith('/')) { arg = "--" + arg[1..]; start = 2; }
            else continue;
            string key, value;
            int eq = arg.IndexOf('=');
            if (eq < 0)
            {
                if (switches.TryGetValue(arg, out var mapped)) key = mapped;
                else if (start == 1 && known is null) continue;
                else key = arg[start..];
                if (known is not null && ((start == 1 && mapped is null) || !known(key))) throw Unknown(args[i]);
                if (++i >= args.Length)
                {
                    // The game would start in its default folder or language without a word: stop instead.
                    if (known is null) continue;
                    throw new FormatException($"'{args[i - 1]}' needs a value{(needs?.Invoke(key) is { } what ? ": " + what : "")}");
                }
                value = args[i];
            }
            else
            {
                if (switches.TryGetValue(arg[..eq], out var mapped)) key = mapped;
                else if (start == 1) throw new FormatException($"the switch '{arg}' is not one of the game's");
                else key = arg[start..eq];
                if (known is not null && !known(key)) throw Unknown(args[i][..args[i].IndexOf('=')]);
                value = arg[(eq + 1)..];
            }
            data[key] = value;
        }
    }

    private static FormatException Unknown(string option) => new($"'{option}' is not one of the game's options");

    /// <summary>The values right under a section, in key order (numbers by value, before names).</summary>
    public string[] Children(string section)
    {
        var prefix = section + ":";
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var key in data.Keys)
            if (key.StartsWith(prefix, StringComparison.OrdinalIgnoreCase))
            {
                var rest = key[prefix.Length..];
                int colon = rest.IndexOf(':');
                names.Add(colon < 0 ? rest : rest[..colon]);
            }
        var ordered = names.ToList();
        ordered.Sort(static (a, b) =>
        {
            bool na = int.TryParse(a, NumberStyles.None, CultureInfo.InvariantCulture, out var x), nb = int.TryParse(b, NumberStyles.None, CultureInfo.InvariantCulture, out var y);
            if (na && nb) return x.CompareTo(y);
            if (na != nb) return na ? -1 : 1;
            return StringComparer.OrdinalIgnoreCase.Compare(a, b);
        });
        return ordered.Select(n => this[prefix + n] ?? "").ToArray();
    }
}
