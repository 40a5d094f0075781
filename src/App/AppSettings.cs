using System.Globalization;
using System.Net;

namespace Kingdom.App;

/// <summary>
/// The settings of a run: appsettings.json beside the executable, then KINGDOM_ environment variables, then the
/// command line (--server URL, --data-dir DIR, --guest-id, --guest-pass, --lang, --store-page, --headless,
/// --automation, --width, --height).
/// </summary>
public sealed class AppSettings
{
    public string? Server { get; init; }
    public required string DataDir { get; init; }
    public string GuestId { get; init; } = "";
    public string GuestPass { get; init; } = "";
    public string? Lang { get; init; }
    public string StorePage { get; init; } = "";
    public string GamePlayer { get; init; } = "";
    public bool Headless { get; init; }
    public bool Automation { get; init; }
    public int Width { get; init; }
    public int Height { get; init; }
    public string? LatinFont { get; init; }
    public string? CjkFont { get; init; }
    public string? HangulFont { get; init; }
    public string[] Achievements { get; init; } = [];

    /// <summary>Switches that take no value on the command line ("/headless" is "--headless").</summary>
    private static readonly string[] Flags = ["--headless", "--automation"];

    /// <summary>The keys a run reads, with what each takes; an option for anything else is a mistake worth stopping for.</summary>
    private static readonly Dictionary<string, string> Keys = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Server"] = "the game server's base URL, such as https://game.example.com/",
        ["DataDir"] = "a folder",
        ["GuestId"] = "an account id",
        ["GuestPass"] = "a password",
        ["Lang"] = LanguageExamples,
        ["StorePage"] = "a URL",
        ["GamePlayer"] = "a player id",
        ["Headless"] = "true or false",
        ["Automation"] = "true or false",
        ["Width"] = "a number of pixels",
        ["Height"] = "a number of pixels",
        ["Fonts:Latin"] = FontValue,
        ["Fonts:Cjk"] = FontValue,
        ["Fonts:Hangul"] = FontValue,
    };

    private const string LanguageExamples = "a language such as ko-KR, ja-JP, zh or en-US";
    private const string FontValue = "a font file or a fontconfig family name";

    /// <summary>The stage achievements the game reports, one id each.</summary>
    public const int AchievementCount = 8;

    public static AppSettings Load(string[] args, string baseDirectory) => Load(args, baseDirectory, Environment.GetEnvironmentVariables());

    /// <param name="environment">The environment variables to read (the process's own in a run).</param>
    public static AppSettings Load(string[] args, string baseDirectory, System.Collections.IDictionary environment)
    {
        var config = new SettingsSources();
        config.AddJsonFile(Path.Combine(baseDirectory, "appsettings.json"));
        config.AddEnvironment(environment, "KINGDOM_");
        config.AddCommandLine(NormaliseFlags(args), new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase)
        {
            ["--data-dir"] = "DataDir",
            ["--guest-id"] = "GuestId",
            ["--guest-pass"] = "GuestPass",
            ["--store-page"] = "StorePage",
            ["--game-player"] = "GamePlayer",
        }, IsKey, key => Keys.TryGetValue(key, out var what) ? what : "an achievement id");
        var achievements = config.Children("Achievements");
        // Each id belongs to one stage: a list of another length would report the wrong ones, or none.
        if (achievements.Length == 0 && Empty(config["Achievements"]) is { } single)
            throw new InvalidOperationException($"Achievements: '{single}' is not a list; the game reports exactly {AchievementCount} ids");
        if (achievements.Length is not (0 or AchievementCount))
            throw new InvalidOperationException($"Achievements: {achievements.Length} ids given; the game reports exactly {AchievementCount}");
        var lang = Empty(config["Lang"]);
        // Any well-formed tag makes a culture of its own; only one the system knows stands for a language.
        if (lang is not null && !IsLanguage(lang))
            throw new FormatException($"--lang {lang} is not {LanguageExamples}");
        return new AppSettings
        {
            Server = Empty(config["Server"]),
            DataDir = Empty(config["DataDir"]) ?? DefaultDataDir(),
            GuestId = config["GuestId"] ?? "",
            GuestPass = config["GuestPass"] ?? "",
            Lang = lang,
            StorePage = config["StorePage"] ?? "",
            GamePlayer = config["GamePlayer"] ?? "",
            Headless = Flag(config, "Headless"),
            Automation = Flag(config, "Automation"),
            Width = Number(config, "Width"),
            Height = Number(config, "Height"),
            LatinFont = Empty(config["Fonts:Latin"]),
            CjkFont = Empty(config["Fonts:Cjk"]),
            HangulFont = Empty(config["Fonts:Hangul"]),
            Achievements = achievements,
        };
    }

    private static bool IsKey(string key) =>
        Keys.ContainsKey(key)
        || (key.StartsWith("Achievements:", StringComparison.OrdinalIgnoreCase) && key.Length > 13 && key.AsSpan(13).IndexOfAnyExceptInRange('0', '9') < 0);

    private static string? Empty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;

    private static bool Flag(SettingsSources config, string key)
    {
        var s = Empty(config[key]);
        if (s is null) return false;
        return bool.TryParse(s.Trim(), out var b) ? b : throw new InvalidOperationException($"{key}: '{s}' is not true or false");
    }

    private static int Number(SettingsSources config, string key)
    {
        var s = Empty(config[key]);
        if (s is null) return 0;
        return int.TryParse(s.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : throw new InvalidOperationException($"{key}: '{s}' is not a whole number");
    }

    /// <summary>
    /// Gives value-less switches the value "true" so the command-line reader takes them: a flag ("--headless" or
    /// "/headless") at the end, or followed by another option ("-", "--" or "/" in front), stands alone.
    /// </summary>
    public static string[] NormaliseFlags(string[] args)
    {
        var list = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            list.Add(args[i]);
            var flag = args[i].StartsWith('/') ? "--" + args[i][1..] : args[i];
            if (Flags.Contains(flag, StringComparer.OrdinalIgnoreCase) && (i + 1 >= args.Length || args[i + 1].StartsWith('-') || args[i + 1].StartsWith('/')))
                list.Add("true");
        }
        return list.ToArray();
    }

    public static string DefaultDataDir()
    {
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config)) config = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        if (string.IsNullOrEmpty(config)) config = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(config, "kingdom");
    }

    /// <summary>The language the game plays in: the one given, checked when the settings were read, or the system's.</summary>
    public CultureInfo Culture() => Lang is null ? CultureInfo.CurrentUICulture : CultureInfo.GetCultureInfo(Lang, predefinedOnly: true);

    private static bool IsLanguage(string name)
    {
        try
        {
            CultureInfo.GetCultureInfo(name, predefinedOnly: true);
            return true;
        }
        catch (CultureNotFoundException)
        {
            return false;
        }
    }

    /// <summary>
    /// The server base URL, ending in "/". Anything but https is refused unless its host is a loopback address,
    /// so the password never crosses a network in the clear.
    /// </summary>
    public static string CheckServer(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
            throw new ArgumentException($"--server {url} is not an http(s) address");
        if (uri.Scheme == Uri.UriSchemeHttp && !IsLoopback(uri.Host))
            throw new ArgumentException($"--server {url}: only https is allowed for a server that is not on this machine");
        if (!string.IsNullOrEmpty(uri.Query) || !string.IsNullOrEmpty(uri.Fragment))
            throw new ArgumentException($"--server {url}: the base address takes no query");
        var text = uri.GetLeftPart(UriPartial.Path);
        return text.EndsWith('/') ? text : text + "/";
    }

    private static bool IsLoopback(string host) =>
        host.Equals("localhost", StringComparison.OrdinalIgnoreCase) ||
        (IPAddress.TryParse(host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip));
}
