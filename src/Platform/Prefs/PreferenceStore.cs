using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kingdom.Platform;

/// <summary>
/// The per-install secrets of the preference store: the private key and five key-table texts mixed into every
/// check value, and the key that protects the stored password. Made at first run, kept user-only.
/// </summary>
public sealed class PreferenceKeys
{
    public required byte[] privateKey { get; init; }
    public required string[] keyTable { get; init; }
    public required byte[] secretKey { get; init; }

    private const string Alphabet = "0123456789abcdefghijklmnopqrstuvwxyz";

    public static PreferenceKeys Generate()
    {
        var table = new string[5];
        for (int i = 0; i < 5; i++)
        {
            var chars = new char[8];
            for (int j = 0; j < 8; j++) chars[j] = Alphabet[RandomNumberGenerator.GetInt32(Alphabet.Length)];
            table[i] = new string(chars);
        }
        return new PreferenceKeys { privateKey = RandomNumberGenerator.GetBytes(32), keyTable = table, secretKey = RandomNumberGenerator.GetBytes(32) };
    }

    /// <summary>Reads the key file, or makes one when there is none yet.</summary>
    public static PreferenceKeys LoadOrCreate(string path)
    {
        if (File.Exists(path))
        {
            var keys = JsonSerializer.Deserialize(File.ReadAllText(path), PrefsJson.Default.PreferenceKeys)
                ?? throw new InvalidDataException($"key file {path} is empty");
            if (keys.keyTable.Length != 5 || keys.privateKey.Length < 16 || keys.secretKey.Length != 32)
                throw new InvalidDataException($"key file {path} is not a key file of this game");
            return keys;
        }
        var made = Generate();
        try
        {
            AtomicFile.Write(path, JsonSerializer.Serialize(made, PrefsJson.Default.PreferenceKeys));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without its keys an install can keep nothing: no sign-in, no preference. Say where and why.
            // ENOSPC on Linux and macOS, ERROR_HANDLE_DISK_FULL or ERROR_DISK_FULL on Windows.
            var full = OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 0x27 or 0x70 : e.HResult == 28;
            throw new IOException($"the install's keys cannot be saved in {path} ({e.Message})"
                + (full ? ": the disk that holds the data folder is full" : ""), e);
        }
        return made;
    }
}

/// <summary>Writes a file by writing a temporary file beside it and renaming it, with user-only permissions.</summary>
public static class AtomicFile
{
    public static void Write(string path, string contents) =>
        Write(path, Encoding.UTF8.GetBytes(contents), static (stream, bytes) => stream.Write(bytes));

    /// <summary>
    /// As above, with the bytes written by <paramref name="write"/> (a test's stands in for a disk that fills up). A
    /// write that fails leaves the file as it was and no temporary file beside it.
    /// </summary>
    internal static void Write(string path, byte[] bytes, Action<Stream, byte[]> write)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var tmp = Path.Combine(dir, $".{Path.GetFileName(path)}.{Environment.ProcessId}.tmp");
        // Unbuffered: what the disk refuses fails here, not again when the stream closes.
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None, BufferSize = 0 };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        try
        {
            using (var fs = new FileStream(tmp, options))
            {
                // A leftover of a run with the same process id keeps its old mode otherwise.
                if (!OperatingSystem.IsWindows())
                    File.SetUnixFileMode(fs.SafeFileHandle, UnixFileMode.UserRead | UnixFileMode.UserWrite);
                write(fs, bytes);
                fs.Flush(true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(tmp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }
}

/// <summary>
/// Integers and texts by key. Every value carries a check value (HMAC-SHA256 over kind, key and value with the
/// private key and one entry of the installed five-entry key table); a value that fails its check reads as the
/// caller's default, while the presence test still sees it. Protected texts (the password) are kept encrypted.
/// </summary>
public sealed class PreferenceStore
{
    internal sealed class Entry
    {
        [JsonPropertyName("t")] public string kind { get; set; } = "s";
        [JsonPropertyName("v")] public string value { get; set; } = "";
        [JsonPropertyName("c")] public string check { get; set; } = "";
    }

    private readonly string? path;
    private readonly PreferenceKeys keys;
    private readonly Dictionary<string, Entry> entries;
    private string[]? table;

    public PreferenceStore(string? path, PreferenceKeys keys)
    {
        this.path = path;
        this.keys = keys;
        entries = Load(path);
    }

    private static Dictionary<string, Entry> Load(string? path)
    {
        if (path is null || !File.Exists(path)) return new Dictionary<string, Entry>();
        try
        {
            return JsonSerializer.Deserialize(File.ReadAllText(path), PrefsJson.Default.DictionaryStringEntry) ?? new();
        }
        catch (JsonException e)
        {
            // A damaged file must not stop the game: every value then reads as its default.
            Debug.LogWarning($"preferences unreadable, starting empty: {e.Message}");
            return new Dictionary<string, Entry>();
        }
    }

    /// <summary>Installs the key table; idempotent.</summary>
    public void SetKeyTable(IReadOnlyList<string> texts)
    {
        if (texts.Count != 5) throw new ArgumentException("the key table has five entries");
        table = texts.ToArray();
    }

    public bool HasKey(string key) => entries.ContainsKey(key);

    public void DeleteKey(string key) => entries.Remove(key);

    public void DeleteAll() => entries.Clear();

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!entries.TryGetValue(key, out var e) || e.kind != "i" || !Verify(key, e)) return defaultValue;
        return int.TryParse(e.value, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (!entries.TryGetValue(key, out var e) || !Verify(key, e)) return defaultValue;
        return e.kind switch
        {
            "s" => e.value,
            "p" => Unprotect(key, e.value) ?? defaultValue,
            _ => defaultValue,
        };
    }

    public void SetInt(string key, int value) =>
        Put(key, "i", value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void SetString(string key, string value) => Put(key, "s", value ?? "");

    /// <summary>Stores a text encrypted under the install's key; it reads back through <see cref="GetString"/>.</summary>
    public void SetProtectedString(string key, string value) => Put(key, "p", Protect(key, value ?? ""));

    /// <summary>Writes the store; a disk that refuses the write is logged, and the values stay for this run.</summary>
    public bool Save()
    {
        if (path is null) return true;
        try
        {
            AtomicFile.Write(path, JsonSerializer.Serialize(entries, PrefsJsonIndented.Default.DictionaryStringEntry));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"preferences not saved: {e.Message}");
            return false;
        }
    }

    /// <summary>The stored form of a key, for checks that a secret is not kept in the clear.</summary>
    internal string? RawValue(string key) => entries.TryGetValue(key, out var e) ? e.value : null;

    private void Put(string key, string kind, string value)
    {
        var e = new Entry { kind = kind, value = value };
        e.check = Check(key, e);
        entries[key] = e;
    }

    private bool Verify(string key, Entry e)
    {
        return HmacSha256.FixedTimeEquals(Check(key, e), e.check ?? "");
    }

    private string Check(string key, Entry e)
    {
        if (table is null) throw new InvalidOperationException("the preference key table is not installed yet");
        // One of the five table entries, picked by the key, is mixed into the check value.
        int slot = 0;
        foreach (var ch in key) slot = (slot * 31 + ch) & 0x7fffffff;
        var entry = table[slot % 5];
        var data = Encoding.UTF8.GetBytes($"{e.kind}\u0000{key}\u0000{e.value}\u0000{entry}");
        return Convert.ToHexString(HmacSha256.Hash(keys.privateKey, data));
    }

    private string Protect(string key, string plain)
    {
        var nonce = RandomNumberGenerator.GetBytes(12);
        var pt = Encoding.UTF8.GetBytes(plain);
        var ct = new byte[pt.Length];
        var tag = new byte[16];
        using var aes = new AesGcm(keys.secretKey, 16);
        aes.Encrypt(nonce, pt, ct, tag, Encoding.UTF8.GetBytes(key));
        return Convert.ToBase64String([.. nonce, .. tag, .. ct]);
    }

    private string? Unprotect(string key, string stored)
    {
        try
        {
            var all = Convert.FromBase64String(stored);
            if (all.Length < 28) return null;
            var pt = new byte[all.Length - 28];
            using var aes = new AesGcm(keys.secretKey, 16);
            aes.Decrypt(all.AsSpan(0, 12), all.AsSpan(28), all.AsSpan(12, 16), pt, Encoding.UTF8.GetBytes(key));
            return Encoding.UTF8.GetString(pt);
        }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
            return null;
        }
    }
}

/// <summary>
/// The store's and the key file's JSON, generated at build time: the reflection-based serializer would compile
/// its converters at start-up, before the title.
/// </summary>
[JsonSerializable(typeof(PreferenceKeys))]
[JsonSerializable(typeof(Dictionary<string, PreferenceStore.Entry>))]
internal sealed partial class PrefsJson : JsonSerializerContext;

[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(Dictionary<string, PreferenceStore.Entry>))]
internal sealed partial class PrefsJsonIndented : JsonSerializerContext;

/// <summary>The game's view of the preference store, as the engine it was designed on offers it.</summary>
public static class PlayerPrefs
{
    private static PreferenceStore? store;

    public static PreferenceStore Store
    {
        get => store ?? throw new InvalidOperationException("no preference store is set up");
        set => store = value;
    }

    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void SetProtectedString(string key, string value) => Store.SetProtectedString(key, value);
    public static void Save() => Store.Save();
    public static void SetKeyTable(IReadOnlyList<string> texts) => Store.SetKeyTable(texts);
}
