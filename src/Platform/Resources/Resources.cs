using System.Text.Json;

namespace Kingdom.Platform;

/// <summary>A missing or unreadable asset: a start-up error that names the file.</summary>
public sealed class AssetException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>Start-up work that failed (the embedded server could not start): ends the run with the cause.</summary>
public sealed class StartupException(string message, Exception? inner) : Exception(message, inner);

public sealed class TextAsset
{
    public TextAsset(string path, string text) { this.path = path; this.text = text; }
    public string path { get; }
    public string text { get; }
}

/// <summary>
/// The game's assets by resource path ("02_image/res", "04_text/langPack", "03_sound/eff_btn"): sprite sheets as
/// ordered lists of sprites, text assets as whole UTF-8 texts, and audio clips. Loaded once and kept (they are
/// small: the sheets' pixels live with the drawing backend, which keeps only what the scene draws).
/// </summary>
public sealed class ResourceStore
{
    private readonly string root;
    private readonly Dictionary<string, Sprite[]> sheets = new();
    private readonly Dictionary<string, TextAsset> texts = new();
    private readonly Dictionary<string, AudioClip> clips = new();
    private readonly Func<IAudioBackend> audio;
    private readonly Action<string, Task, Action?>? prepare;
    private readonly Task<bool>? soundWanted;

    /// <param name="prepare">
    /// When given, sound files are read off the main loop and handed to the sound backend when read (see
    /// <see cref="Engine.Prepare"/>), so a scene that declares sounds shows without waiting for them.
    /// </param>
    /// <param name="soundWanted">With <paramref name="prepare"/>: false once the sound device turned out silent, and sound files are then not read.</param>
    public ResourceStore(string root, Func<IAudioBackend> audio, Action<string, Task, Action?>? prepare = null, Task<bool>? soundWanted = null)
    {
        this.root = root;
        this.audio = audio;
        this.prepare = prepare;
        this.soundWanted = soundWanted;
    }

    public string Root => root;

    /// <summary>The file of a resource path with one of the given endings.</summary>
    public string PathOf(string resource, params string[] endings)
    {
        if (resource.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(resource))
            throw new AssetException($"asset path '{resource}' leaves the asset folder");
        foreach (var e in endings)
        {
            var p = Path.Combine(root, resource + e);
            if (File.Exists(p)) return p;
        }
        throw new AssetException($"missing asset: {Path.Combine(root, resource + endings[0])}");
    }

    public Sprite[] LoadSprites(string sheet)
    {
        if (sheets.TryGetValue(sheet, out var cached)) return cached;
        var index = PathOf(sheet, ".json");
        PathOf(sheet, ".png");
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(index));
            var list = new List<Sprite>();
            int i = 0;
            foreach (var e in doc.RootElement.GetProperty("sprites").EnumerateArray())
            {
                list.Add(new Sprite(sheet, i, e.GetProperty("name").GetString() ?? $"{i}",
                    e.GetProperty("x").GetInt32(), e.GetProperty("y").GetInt32(), e.GetProperty("w").GetInt32(), e.GetProperty("h").GetInt32()));
                i++;
            }
            return sheets[sheet] = list.ToArray();
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            throw new AssetException($"unreadable sprite index {index}: {e.Message}", e);
        }
    }

    /// <summary>A text asset, read once; safe to call off the main loop (the language pack is read ahead).</summary>
    public TextAsset LoadText(string path)
    {
        lock (texts)
            if (texts.TryGetValue(path, out var cached)) return cached;
        var file = PathOf(path, ".json", ".txt");
        TextAsset asset;
        try
        {
            asset = new TextAsset(path, File.ReadAllText(file, System.Text.Encoding.UTF8));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetException($"unreadable asset {file}: {e.Message}", e);
        }
        lock (texts)
        {
            texts.TryAdd(path, asset);
            return texts[path];
        }
    }

    public AudioClip LoadAudio(string path)
    {
        if (clips.TryGetValue(path, out var cached)) return cached;
        var file = PathOf(path, ".wav");
        if (prepare is null) return clips[path] = Decode(path, file, Read(file));
        var clip = new AudioClip(path, null);
        // A silent device plays nothing: its sounds are not read (three tunes are 2 MB).
        var reading = Task.Run(async () => soundWanted is null || await soundWanted.ConfigureAwait(false) ? Read(file) : null);
        prepare($"sound {file}", reading, () =>
        {
            if (reading.Result is { } wav) clip.data = Decode(path, file, wav).data;
        });
        return clips[path] = clip;
    }

    private static byte[] Read(string file)
    {
        try
        {
            return File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetException($"unreadable sound {file}: {e.Message}", e);
        }
    }

    private AudioClip Decode(string path, string file, byte[] wav)
    {
        try
        {
            return audio().Load(path, wav);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException)
        {
            throw new AssetException($"unreadable sound {file}: {e.Message}", e);
        }
    }

    /// <summary>The sheet's PNG file, for the drawing backend.</summary>
    public string SheetImage(string sheet) => PathOf(sheet, ".png");
}

/// <summary>The game's view of the resources, as the engine it was designed on offers them.</summary>
public static class Resources
{
    public static Sprite[] LoadAll(string sheet) => Engine.Current.Resources.LoadSprites(sheet);
    public static TextAsset LoadText(string path) => Engine.Current.Resources.LoadText(path);
    public static AudioClip LoadAudio(string path) => Engine.Current.Resources.LoadAudio(path);
}
