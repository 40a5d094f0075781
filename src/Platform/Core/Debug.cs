namespace Kingdom.Platform;

/// <summary>
/// The development log: lines go to standard error and to a log file. Whatever the caller writes, a password,
/// a pass= value and a URL's query never reach it. A log file that cannot be written (a full disk) is dropped,
/// with one line on standard error saying so: the log never stops the game.
/// </summary>
public static class Debug
{
    private static readonly object gate = new();
    private static readonly List<string> secrets = new();
    private static TextWriter? file;
    private static string? filePath;
    private static TextWriter console = Console.Error;

    /// <summary>Lines kept in memory for tests and the automation port.</summary>
    public static List<string>? Capture { get; set; }

    public static void OpenFile(string path)
    {
        lock (gate)
        {
            DropFile();
            filePath = path;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.Read, BufferSize = 0 };
                if (!OperatingSystem.IsWindows())
                    options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
                // Unbuffered below the writer, so a line that cannot be written is not tried again at the close.
                file = new StreamWriter(new FileStream(path, options)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                FileFailed(e);
            }
        }
    }

    public static void CloseFile()
    {
        lock (gate) DropFile();
    }

    /// <summary>Closes the file (under the lock); what it could not take is lost with it.</summary>
    private static void DropFile()
    {
        var closing = file;
        file = null;
        try { closing?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>The file is given up (under the lock); said once, on standard error.</summary>
    private static void FileFailed(Exception e)
    {
        DropFile();
        var line = $"[Warn] the log file {filePath} cannot be written ({e.Message}): the log goes on to standard error only";
        Capture?.Add(line);
        ToConsole(line);
    }

    /// <summary>Standard error may stand on the full disk too: a line it cannot take is not worth the game.</summary>
    private static void ToConsole(string line)
    {
        try { console.WriteLine(line); }
        catch (IOException) { }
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

    /// <summary>A line for the log file alone, for what the caller tells the player on standard error in its own words.</summary>
    public static void LogToFile(object? message)
    {
        var line = Redact("[Error] " + (message?.ToString() ?? "null"));
        lock (gate)
        {
            Capture?.Add(line);
            ToFile(line);
        }
    }

    public static void Log(object? message) => Write("", message?.ToString() ?? "null");
    public static void LogWarning(object? message) => Write("[Warn] ", message?.ToString() ?? "null");
    public static void LogError(object? message) => Write("[Error] ", message?.ToString() ?? "null");

    public static string Redact(string line)
    {
        line = DropUrlQueries(line);
        line = MaskPassValues(line);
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
            ToConsole(line);
            ToFile(line);
        }
    }

    /// <summary>Under the lock.</summary>
    private static void ToFile(string line)
    {
        if (file is null) return;
        try
        {
            file.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {line}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FileFailed(e);
        }
    }

    /// <summary>
    /// Drops the query of every URL ("scheme://rest?query" keeps "scheme://rest"), scanned by hand so the log
    /// does not load the regular-expression engine: a scheme starts at a word boundary with a letter, then
    /// letters, digits, '+', '.', '-'; the rest runs to white space, '?' or '#'; the query to white space or '#'.
    /// </summary>
    private static string DropUrlQueries(string line)
    {
        int sep = line.IndexOf("://", StringComparison.Ordinal);
        if (sep < 0) return line;
        System.Text.StringBuilder? sb = null;
        int from = 0, i = 0;
        while (i < line.Length)
        {
            if (!char.IsAsciiLetter(line[i]) || (i > 0 && IsBoundaryWordChar(line[i - 1])))
            {
                i++;
                continue;
            }
            int j = i + 1;
            while (j < line.Length && (char.IsAsciiLetter(line[j]) || char.IsAsciiDigit(line[j]) || line[j] is '+' or '.' or '-')) j++;
            if (string.CompareOrdinal(line, j, "://", 0, 3) != 0)
            {
                i++;
                continue;
            }
            int k = j + 3, rest = k;
            while (k < line.Length && !char.IsWhiteSpace(line[k]) && line[k] is not ('?' or '#')) k++;
            if (k == rest || k == line.Length || line[k] != '?')
            {
                i++;
                continue;
            }
            int end = k + 1;
            while (end < line.Length && !char.IsWhiteSpace(line[end]) && line[end] != '#') end++;
            sb ??= new System.Text.StringBuilder(line.Length);
            sb.Append(line, from, k - from);
            from = i = end;
        }
        return sb is null ? line : sb.Append(line, from, line.Length - from).ToString();
    }

    /// <summary>Masks every "pass=" value (any case) up to '&amp;' or white space.</summary>
    private static string MaskPassValues(string line)
    {
        System.Text.StringBuilder? sb = null;
        int from = 0;
        for (int i = 0; i + 5 <= line.Length; i++)
        {
            if (line[i] is not ('p' or 'P') || line[i + 1] is not ('a' or 'A') || !IsS(line[i + 2]) || !IsS(line[i + 3]) || line[i + 4] != '=')
                continue;
            int end = i + 5;
            while (end < line.Length && line[end] != '&' && !char.IsWhiteSpace(line[end])) end++;
            sb ??= new System.Text.StringBuilder(line.Length);
            sb.Append(line, from, i - from).Append("pass=***");
            from = end;
            i = end - 1;
        }
        return sb is null ? line : sb.Append(line, from, line.Length - from).ToString();
    }

    private static bool IsS(char c) => c is 's' or 'S';

    /// <summary>A character that makes a word boundary against a letter: letters, non-spacing marks, digits, connectors, ZWJ/ZWNJ.</summary>
    private static bool IsBoundaryWordChar(char c)
    {
        if (c is '\u200C' or '\u200D') return true;
        return System.Globalization.CharUnicodeInfo.GetUnicodeCategory(c) switch
        {
            System.Globalization.UnicodeCategory.UppercaseLetter or System.Globalization.UnicodeCategory.LowercaseLetter
                or System.Globalization.UnicodeCategory.TitlecaseLetter or System.Globalization.UnicodeCategory.ModifierLetter
                or System.Globalization.UnicodeCategory.OtherLetter or System.Globalization.UnicodeCategory.NonSpacingMark
                or System.Globalization.UnicodeCategory.DecimalDigitNumber or System.Globalization.UnicodeCategory.ConnectorPunctuation => true,
            _ => false,
        };
    }
}
