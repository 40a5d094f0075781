using System.Text.RegularExpressions;

namespace Kingdom.Platform;

/// <summary>
/// The development log: lines go to standard error and to a log file. Whatever the caller writes, a password,
/// a pass= value and a URL's query never reach it.
/// </summary>
public static partial class Debug
{
    private static readonly object gate = new();
    private static readonly List<string> secrets = new();
    private static TextWriter? file;
    private static TextWriter console = Console.Error;

    /// <summary>Lines kept in memory for tests and the automation port.</summary>
    public static List<string>? Capture { get; set; }

    public static void OpenFile(string path)
    {
        lock (gate)
        {
            file?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            file = new StreamWriter(stream) { AutoFlush = true };
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
    }

    public static void CloseFile()
    {
        lock (gate) { file?.Dispose(); file = null; }
    }

    public static void SetConsole(TextWriter writer)
    {
        lock (gate) console = writer;
    }

    /// <summary>Registers a value that must never appear in the log (the account password).</summary>
    public static void AddSecret(string? value)
    {
        if (string.IsNullOrEmpty(value)) return;
        lock (gate)
        {
            if (!secrets.Contains(value)) secrets.Add(value);
            var escaped = Uri.EscapeDataString(value);
            if (escaped != value && !secrets.Contains(escaped)) secrets.Add(escaped);
        }
    }

    public static void Log(object? message) => Write("", message?.ToString() ?? "null");
    public static void LogWarning(object? message) => Write("[Warn] ", message?.ToString() ?? "null");
    public static void LogError(object? message) => Write("[Error] ", message?.ToString() ?? "null");

    public static string Redact(string line)
    {
        line = UrlQuery().Replace(line, "$1");
        line = PassValue().Replace(line, "pass=***");
        lock (gate)
            foreach (var s in secrets)
                line = Mask(line, s);
        return line;
    }

    /// <summary>
    /// Masks a secret where it stands as a value or a word of its own (nothing but its ends touch a letter or a
    /// digit), so a one-letter password never turns "playing" into "***laying".
    /// </summary>
    private static string Mask(string line, string secret)
    {
        int at = line.IndexOf(secret, StringComparison.Ordinal);
        if (at < 0) return line;
        var sb = new System.Text.StringBuilder(line.Length);
        int from = 0;
        while (at >= 0)
        {
            int end = at + secret.Length;
            bool alone = (at == 0 || !char.IsLetterOrDigit(line[at - 1])) && (end == line.Length || !char.IsLetterOrDigit(line[end]));
            if (alone)
            {
                sb.Append(line, from, at - from).Append("***");
                from = end;
            }
            at = line.IndexOf(secret, alone ? end : at + 1, StringComparison.Ordinal);
        }
        return sb.Append(line, from, line.Length - from).ToString();
    }

    private static void Write(string prefix, string message)
    {
        var line = Redact(prefix + message);
        lock (gate)
        {
            Capture?.Add(line);
            console.WriteLine(line);
            file?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {line}");
        }
    }

    [GeneratedRegex(@"(\b[a-zA-Z][a-zA-Z0-9+.-]*://[^\s?#]+)\?[^\s#]*")]
    private static partial Regex UrlQuery();

    [GeneratedRegex(@"pass=[^&\s]*", RegexOptions.IgnoreCase)]
    private static partial Regex PassValue();
}
