/*
 * Pins down how the game's settings are read and refused. AppSettings.Load takes the command line
 * and a folder whose appsettings.json is read if present; the tests write that file or pass
 * options, then check the loaded values or the exception. CheckServer and Automation.ReadLines are
 * tested directly, without Load. The last test starts the real game through AppProcess to show
 * that a refused setting reaches the player as one line on standard error and exit code 2.
 */
using Kingdom.App;

namespace Kingdom.EndToEnd.Tests;

public class AppSettingsTests
{
    /// <summary>
    /// In these cases https is taken for a public name, plain http only for loopback hosts. The
    /// slash matters when a relative path is resolved against the base: a base ending in api/ keeps
    /// that segment, one ending in api loses it.
    /// </summary>
    [Theory]
    [InlineData("https://game.example.com/api", "https://game.example.com/api/")]
    [InlineData("https://game.example.com/", "https://game.example.com/")]
    [InlineData("http://127.0.0.1:5000/", "http://127.0.0.1:5000/")]
    [InlineData("http://localhost:8080/game/", "http://localhost:8080/game/")]
    [InlineData("http://[::1]:9000", "http://[::1]:9000/")]
    public void Secure_or_loopback_servers_are_taken_with_a_trailing_slash(string url, string expected) =>
        Assert.Equal(expected, AppSettings.CheckServer(url));

    /// <summary>
    /// Each case has its own reason for refusal: plain http to a public name, plain http to a
    /// private address that is not loopback, another scheme, no scheme, and a query string.
    /// </summary>
    [Theory]
    [InlineData("http://game.example.com/")]
    [InlineData("http://10.0.0.5/")]
    [InlineData("ftp://game.example.com/")]
    [InlineData("game.example.com")]
    [InlineData("https://game.example.com/?token=1")]
    public void Anything_else_is_refused(string url) =>
        Assert.Throws<ArgumentException>(() => AppSettings.CheckServer(url));

    [Fact]
    public void Switches_without_values_and_fixed_option_names_are_read()
    {
        var dir = Directory.CreateTempSubdirectory("settings-").FullName;
        // --headless and --automation are each followed by another option, which must not be read
        // as their value.
        var s = AppSettings.Load(["--headless", "--automation", "--data-dir", dir, "--guest-id", "g", "--lang", "ko-KR", "--width", "360"], dir);
        Assert.True(s.Headless);
        Assert.True(s.Automation);
        Assert.Equal(dir, s.DataDir);
        Assert.Equal("g", s.GuestId);
        Assert.Equal("ko", s.Culture().TwoLetterISOLanguageName);
        Assert.Equal(360, s.Width);
    }

    [Theory]
    [InlineData("not a language!")]
    [InlineData("xx-INVALID")]
    public void A_language_the_system_does_not_know_stops_the_start_naming_it(string lang)
    {
        var e = Assert.Throws<FormatException>(() => AppSettings.Load(["--lang", lang], Directory.CreateTempSubdirectory("settings-").FullName));
        Assert.Equal($"--lang {lang} is not a language such as ko-KR, ja-JP, zh or en-US", e.Message);
    }
}

/// <summary>What a player mistypes or a broken file holds: a clear stop naming the problem, never a silent default.</summary>
public class SettingsInputTests
{
    /// <summary>
    /// A new empty folder for each call, so no settings file is found there unless the test writes
    /// one.
    /// </summary>
    private static string Dir() => Directory.CreateTempSubdirectory("settings-").FullName;

    /// <summary>
    /// Covers the spellings of an option: two dashes, one dash or a slash, with the value after a
    /// space or an equals sign. Fonts:Latn and Achievements:first fail although other keys of those
    /// sections are known, and /tmp/k fails because its leading slash makes it an option.
    /// </summary>
    [Theory]
    [InlineData("--sever", "--sever", "http://127.0.0.1:1/")]
    [InlineData("--sever=http://127.0.0.1:1/", "--sever")]
    [InlineData("/sever", "/sever", "x")]
    [InlineData("-x", "-x")]
    [InlineData("--Fonts:Latn=a.ttf", "--Fonts:Latn")]
    [InlineData("--Achievements:first=a", "--Achievements:first")]
    [InlineData("/tmp/k", "/tmp/k")]
    public void An_option_the_game_does_not_know_stops_the_start_naming_it(string option, string named, string? value = null)
    {
        string[] args = value is null ? ["--headless", option] : ["--headless", option, value];
        var e = Assert.Throws<FormatException>(() => AppSettings.Load(args, Dir(), new System.Collections.Hashtable()));
        // The closing quote right after the name shows that a value joined by an equals sign is
        // left out of it.
        Assert.Contains($"'{named}'", e.Message);
    }

    [Theory]
    [InlineData("--data-dir", "'--data-dir' needs a value: a folder")]
    [InlineData("--lang", "'--lang' needs a value: a language such as ko-KR, ja-JP, zh or en-US")]
    [InlineData("/server", "'/server' needs a value: the game server's base URL, such as https://game.example.com/")]
    [InlineData("--Fonts:Cjk", "'--Fonts:Cjk' needs a value: a font file or a fontconfig family name")]
    public void A_known_option_left_without_its_value_stops_the_start_naming_what_it_needs(string option, string message)
    {
        var e = Assert.Throws<FormatException>(() => AppSettings.Load(["--headless", option], Dir(), new System.Collections.Hashtable()));
        Assert.Equal(message, e.Message);
    }

    /// <summary>
    /// A switch alone means true, and an explicit value is obeyed: '--headless false' gives false.
    /// {dir} is a placeholder because attribute arguments must be constants, while the folder is
    /// made at run time.
    /// </summary>
    [Theory]
    [InlineData(new[] { "/headless" }, true, false)]
    [InlineData(new[] { "--headless", "/automation" }, true, true)]
    [InlineData(new[] { "--headless", "/data-dir", "{dir}" }, true, false)]
    [InlineData(new[] { "/automation", "--width", "360" }, false, true)]
    [InlineData(new[] { "--headless", "false", "--automation=true" }, false, true)]
    public void Switches_follow_the_configuration_rules(string[] args, bool headless, bool automation)
    {
        var dir = Dir();
        var s = AppSettings.Load([.. args.Select(a => a.Replace("{dir}", dir))], dir, new System.Collections.Hashtable());
        Assert.Equal((headless, automation), (s.Headless, s.Automation));
        if (args.Contains("/data-dir")) Assert.Equal(dir, s.DataDir);
    }

    /// <summary>
    /// The index in --Achievements:8 is zero-based: it joins the file's entries 0 to 7 as a ninth
    /// id, so the count must be checked after both sources are merged.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(7, false)]
    [InlineData(8, true)]
    [InlineData(9, false)]
    public void Achievement_ids_are_eight_or_none(int count, bool taken)
    {
        var dir = Dir();
        var ids = string.Join(", ", Enumerable.Range(1, count).Select(i => $"\"stage{i}\""));
        File.WriteAllText(Path.Combine(dir, "appsettings.json"), $$"""{ "Achievements": [ {{ids}} ] }""");
        if (taken)
            Assert.Equal(count, AppSettings.Load([], dir, new System.Collections.Hashtable()).Achievements.Length);
        else
            Assert.Contains($"{count} ids", Assert.Throws<InvalidOperationException>(() => AppSettings.Load([], dir, new System.Collections.Hashtable())).Message);
        // A command-line id past the eighth counts too.
        if (count == 8)
            Assert.Throws<InvalidOperationException>(() => AppSettings.Load(["--Achievements:8=extra"], dir, new System.Collections.Hashtable()));
    }

    [Fact]
    public void The_settings_file_is_read_with_a_byte_order_mark_and_refused_clearly_when_it_cannot_be()
    {
        var dir = Dir();
        var file = Path.Combine(dir, "appsettings.json");
        File.WriteAllBytes(file, [0xEF, 0xBB, 0xBF, .. "{ \"GuestId\": \"marked\" }"u8]);
        Assert.Equal("marked", AppSettings.Load([], dir, new System.Collections.Hashtable()).GuestId);

        // 0xC3 opens a two-byte UTF-8 sequence and 0x28 cannot finish it, so the text is not valid
        // UTF-8 and the load must fail, naming the file.
        File.WriteAllBytes(file, [.. "{ \"GuestId\": \""u8, 0xC3, 0x28, .. "\" }"u8]);
        Assert.Contains(file, Assert.Throws<FormatException>(() => AppSettings.Load([], dir, new System.Collections.Hashtable())).Message);

        // Root can read a file whatever its mode, and Windows has no Unix modes, so the unreadable
        // case cannot be set up there.
        if (OperatingSystem.IsWindows() || Environment.UserName == "root") return;
        File.WriteAllText(file, "{}");
        File.SetUnixFileMode(file, UnixFileMode.None);
        Assert.Contains(file, Assert.Throws<FormatException>(() => AppSettings.Load([], dir, new System.Collections.Hashtable())).Message);
    }

    [Theory]
    [InlineData("folder", "is a folder, not a settings file")]
    [InlineData("pipe", "is empty or not a plain file (a pipe or a device)")]
    [InlineData("empty", "is empty or not a plain file (a pipe or a device)")]
    public async Task A_settings_file_that_is_no_file_stops_the_start_naming_it_without_waiting_on_it(string kind, string reason)
    {
        var dir = Dir();
        var file = Path.Combine(dir, "appsettings.json");
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(file);
                break;
            case "pipe":
                if (OperatingSystem.IsWindows()) return;
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [file])) await mkfifo.WaitForExitAsync();
                break;
            default:
                File.WriteAllText(file, "");
                break;
        }

        // A pipe read would wait for a writer for ever: the load runs beside the test, which gives it five seconds.
        var load = Task.Run(() => AppSettings.Load([], dir, new System.Collections.Hashtable()));
        // WhenAny also returns a task that failed, and does not throw its exception. The load is
        // expected to fail, so the next line takes the exception from the task; a load that
        // succeeded leaves null there and fails the type check.
        Assert.True(await Task.WhenAny(load, Task.Delay(5000)) == load, "the settings load waits on the file");
        var e = Assert.IsType<FormatException>(load.Exception?.InnerException);
        Assert.Equal($"{file} {reason}" + (kind == "folder" ? "" : ": the settings are a JSON object"), e.Message);
    }

    [Theory]
    [InlineData("\"x\"")]
    [InlineData("7")]
    [InlineData("true")]
    public void Achievements_that_are_not_a_list_stop_the_start(string value)
    {
        var dir = Dir();
        File.WriteAllText(Path.Combine(dir, "appsettings.json"), $$"""{ "Achievements": {{value}} }""");
        var e = Assert.Throws<InvalidOperationException>(() => AppSettings.Load([], dir, new System.Collections.Hashtable()));
        Assert.StartsWith($"Achievements: '{value.Trim('"')}' is not a list", e.Message);
    }

    /// <summary>
    /// The limit is 10 characters: ten pass, an eleventh turns the whole line into one null. A
    /// carriage return and a line feed each end a line, so the pair gives an extra empty one, while
    /// a line feed at the very end adds nothing.
    /// </summary>
    [Theory]
    [InlineData("a\nb\r\nc", new[] { "a", "b", "", "c" })]
    [InlineData("0123456789\nok", new[] { "0123456789", "ok" })]
    [InlineData("0123456789A\nok\n", new[] { null, "ok" })]
    [InlineData("{long}\r\n{long}", new[] { null, "", null })]
    public void Automation_lines_past_the_limit_are_one_refusal_and_the_rest_is_dropped(string input, string?[] lines)
    {
        // Longer than the reader's buffer, so a refused line also spans reads.
        var text = input.Replace("{long}", new string('x', 50_000));
        Assert.Equal(lines, Automation.ReadLines(new StringReader(text), 10));
    }

    [Theory]
    [InlineData("--sever https://game.example.com/", "kingdom: '--sever' is not one of the game's options")]
    [InlineData("--lang", "kingdom: '--lang' needs a value: a language such as ko-KR, ja-JP, zh or en-US")]
    [InlineData("--data-dir", "kingdom: '--data-dir' needs a value: a folder")]
    [InlineData("--lang xx-INVALID", "kingdom: --lang xx-INVALID is not a language such as ko-KR, ja-JP, zh or en-US")]
    public async Task A_setting_the_game_cannot_take_ends_the_run_with_code_2_before_anything_starts(string options, string message)
    {
        var dataDir = Dir();
        // The options come last, so '--lang' has nothing after it to take as a value. They are
        // split at spaces, so no value in these cases may contain one.
        var (exit, error) = await AppProcess.RunToEnd(["--headless", "--data-dir", dataDir, .. options.Split(' ')]);
        Assert.Equal(2, exit);
        // Equality with all of standard error, trimmed at its end, means that no stack trace or
        // log line may come with the message.
        Assert.Equal(message, error);
        // Nothing was made in the folder the run was given.
        Assert.Empty(Directory.GetFileSystemEntries(dataDir));
    }
}
