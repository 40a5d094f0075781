/*
 * Checks how the game starts, refuses to start, answers its automation port and reads its
 * settings, and how the local server handles HTTP. The tests of the running game start it as a
 * separate process through AppProcess, send it JSON commands, read the answers and end with Quit,
 * whose value is the process's exit code. The server tests start LocalGameServer inside the test
 * process and talk to it over loopback, and the settings test calls AppSettings.Load directly. The
 * tests share no fields: those that need a data folder make a fresh temporary one, because the
 * game locks and writes to it.
 */
namespace Kingdom.EndToEnd.Tests;

/// <summary>
/// Windowless runs against the server embedded in the game, as no --server argument is given.
/// </summary>
public class StartupTests
{
    [Fact]
    public void The_title_is_reached_after_two_seconds_of_game_time()
    {
        using var app = new AppProcess();
        var answer = app.Until("010_title", 5);
        // Game time runs at 60 frames a second, so two seconds are 120 frames. The check counts
        // frames, not wall-clock time, so a slow machine cannot upset it.
        Assert.True((int)answer["frame"]! >= 120, answer.ToJsonString());
        app.Frames(1);
        var state = app.State();
        Assert.Equal("010_title", (string?)state["scene"]);
        var tree = app.Ok(new { cmd = "tree" })["objects"]!.AsArray();
        Assert.Contains(tree, o => (string?)o!["text"] == "ver 1.3.2" && (bool?)o["visible"] == true);
        Assert.Null(app.Find("sceneLoading"));
        Assert.Equal(0, app.Quit());
        // The embedded server's secret path segment never reaches the log.
        Assert.Contains("/***/0001_title_check.php", app.Log);
        // Looks for any run of 32 lowercase hex digits in both outputs, so an unmasked path
        // segment fails here even if another line masks it properly.
        Assert.DoesNotMatch("[0-9a-f]{32}", app.Log + app.ErrorOutput);
    }

    [Fact]
    public void Bad_commands_are_answered_with_an_error_and_the_run_goes_on()
    {
        // Cmd and Send hand back a refusal as an answer to inspect, whereas the tests use Ok where
        // a command has to succeed.
        using var app = new AppProcess();
        Assert.False((bool?)app.Send("{not json")["ok"]);
        Assert.False((bool?)app.Cmd(new { cmd = "fly" })["ok"]);
        // 3 << 20 is 3,145,728 letters, enough to pass the port's limit on the size of one
        // command. The commands after it show that the rest of the long line is not taken for new
        // ones.
        Assert.Contains("at most", (string?)app.Send("{\"cmd\":\"" + new string('a', 3 << 20) + "\"}")["error"]);
        Assert.False((bool?)app.Cmd(new { cmd = "tap", name = "no-such-object" })["ok"]);
        Assert.Contains("no window", (string?)app.Cmd(new { cmd = "screenshot", file = "x.png" })["error"]);
        Assert.Contains("no active object", (string?)app.Cmd(new { cmd = "drag", name = "no-such-object", dx = 0, dy = -50 })["error"]);
        Assert.Contains("needs delta", (string?)app.Cmd(new { cmd = "wheel", name = "logoText" })["error"]);
        // Waits of more than a day are refused, not run for hours.
        Assert.Contains("at most 5184000", (string?)app.Cmd(new { cmd = "frames", count = int.MaxValue })["error"]);
        // 1e39 is above the largest float, about 3.4e38, so it would become infinity if narrowed
        // to one. The limit has to catch it all the same.
        Assert.Contains("at most 86400 seconds", (string?)app.Send("""{"cmd":"until","scene":"020_main","seconds":1e39}""")["error"]);
        // Reaching the title after all the refusals is the proof that none of them stopped the
        // game loop.
        app.Until("010_title", 5);
        var memory = app.Ok(new { cmd = "memory" });
        // The bounds are 64 KiB and 4 GiB: wide enough for any machine, yet they catch a zero or a
        // figure in the wrong unit.
        Assert.InRange((long)memory["managedHeap"]!, 1L << 16, 1L << 32);
        Assert.True((long)memory["resident"]! >= (long)memory["managedHeap"]!, memory.ToJsonString());
        Assert.Equal(0, app.Quit());
    }
}

/// <summary>Starts that cannot go on: each stops with one clear line and exit code 1, and leaves the data folder's files as they were.</summary>
public class StartupRefusalTests
{
    [SkippableFact]
    public async Task A_display_that_cannot_be_opened_stops_as_no_display_does()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the display is looked up on Linux");
        var dataDir = Directory.CreateTempSubdirectory("kingdom-e2e-").FullName;
        // No X server answers at :77; SDL would fall back to a window nobody sees.
        var (exit, error) = await AppProcess.RunToEnd(["--data-dir", dataDir], new Dictionary<string, string?> { ["DISPLAY"] = ":77", ["WAYLAND_DISPLAY"] = null, ["SDL_VIDEODRIVER"] = null });
        // The same folder serves both runs, which also shows that the first refusal left no lock
        // behind to change the second message.
        var (noneExit, none) = await AppProcess.RunToEnd(["--data-dir", dataDir], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null, ["SDL_VIDEODRIVER"] = null });

        Assert.Equal((1, 1), (exit, noneExit));
        const string Advice = "start the game from a desktop session, under a virtual display (xvfb-run -a dotnet run --project src/App), or with --headless";
        Assert.Contains($"kingdom: no display to open the window on (the display :77 cannot be opened): {Advice}", error);
        Assert.Contains($"kingdom: no display to open the window on (DISPLAY and WAYLAND_DISPLAY are unset): {Advice}", none);
    }

    [Fact]
    public async Task Games_started_at_once_on_a_new_folder_leave_one_playing_on_keys_made_once()
    {
        // Which process takes the folder first is a matter of timing, so the race is run three
        // times, each on a folder without keys.
        for (int round = 0; round < 3; round++)
        {
            var dataDir = Directory.CreateTempSubdirectory("kingdom-e2e-").FullName;
            // Task.Run puts each constructor on a pool thread, so the two processes start side by
            // side and not one after the other.
            var starts = Enumerable.Range(0, 2).Select(_ => Task.Run(() => new AppProcess(dataDir: dataDir))).ToArray();
            var games = await Task.WhenAll(starts);
            try
            {
                // The one that holds the folder plays on; the other has stopped with the message alone.
                for (int wait = 0; wait < 400 && !games.Any(g => g.HasExited); wait++) await Task.Delay(50);
                // The wait above lasts at most 400 × 50 ms = 20 seconds. Single then fails both
                // when no game has stopped and when both have.
                var loser = Assert.Single(games, g => g.HasExited);
                var winner = Assert.Single(games, g => g != loser);
                Assert.Equal(1, loser.Quit());
                // Equality, not Contains: a stack trace or a second line beside the message would
                // fail.
                Assert.Equal($"kingdom: the data folder {dataDir} is in use by another game; close it first", loser.ErrorOutput.TrimEnd());

                winner.Until("010_title", 10);
                // The keys are read while the winner plays and again after it quits, so a rewrite
                // on the way out would show.
                var keys = File.ReadAllText(Path.Combine(dataDir, "keys.json"));
                Assert.Equal(0, winner.Quit());
                Assert.Equal(keys, File.ReadAllText(Path.Combine(dataDir, "keys.json")));
                Assert.DoesNotContain(Directory.GetFiles(dataDir), f => f.EndsWith(".tmp", StringComparison.Ordinal));
            }
            finally
            {
                // Runs after a failed assertion too, so no game is left running and holding the
                // folder.
                foreach (var g in games) g.Dispose();
            }
        }
    }
}

/// <summary>The automation port's long waits and the window's screenshots, which must never end the run by themselves.</summary>
public class AutomationPortTests
{
    [Fact]
    public void A_quit_is_read_while_a_long_wait_runs_and_ends_it()
    {
        using var app = new AppProcess();
        app.Until("010_title", 5);
        // 5,184,000 frames are 24 hours at 60 a second, the longest wait the port accepts, so only
        // the quit can end it in time.
        var wait = """{"cmd":"frames","count":5184000}""";
        app.Post(wait);
        app.Post("""{"cmd":"state"}""");
        // Answers come back in the order of the commands. Send therefore returns the first one
        // still unread, that of the frames command, and the Read calls below fetch those of state
        // and quit.
        var quit = app.Send("""{"cmd":"quit"}""", 30);

        Assert.Equal("frames cut short: a quit came in", (string?)quit["error"]);
        Assert.True((bool?)app.Read("state")["ok"]);
        Assert.True((bool?)app.Read("quit")["ok"]);
        Assert.Equal(0, app.Quit());
    }

    [SkippableFact]
    public void A_screenshot_to_a_path_that_cannot_take_it_is_refused_and_the_window_plays_on()
    {
        WindowTests.SkipWithoutDisplay();
        using var app = new AppProcess(window: true);
        app.Until("010_title", 10);
        var folder = Directory.CreateTempSubdirectory("kingdom-shot-").FullName;

        // A folder, a device that is always full, and the game's own memory.
        foreach (var file in new[] { folder, "/dev/full", "/proc/self/mem" })
        {
            var answer = app.Cmd(new { cmd = "screenshot", file });
            Assert.False((bool?)answer["ok"], answer.ToJsonString());
            // Only the start is compared, because the reason after the colon differs from path to
            // path.
            Assert.StartsWith($"the screenshot cannot be saved to {file}: ", (string?)answer["error"]);
        }

        WindowTests.Shot(app, "010_title_after_refused_shots");
        app.Tap("btnJoin");
        app.Until("011_Join", 10);
        Assert.Equal(0, app.Quit());
    }
}

/// <summary>The embedded server's own HTTP handling, over a raw loopback socket.</summary>
public class EmbeddedServerHttpTests
{
    /// <summary>
    /// Sends the text as it stands on one connection and returns all the answers joined together.
    /// Reading ends only when the server closes its side, so a connection left open fails by the
    /// ten-second timeout.
    /// </summary>
    private static async Task<string> Exchange(string baseUrl, string request)
    {
        using var client = new System.Net.Sockets.TcpClient();
        await client.ConnectAsync("127.0.0.1", new Uri(baseUrl).Port);
        using var stream = client.GetStream();
        await stream.WriteAsync(System.Text.Encoding.ASCII.GetBytes(request));
        // Closes the sending half only: the server sees the end of the requests while its answers
        // can still be read.
        client.Client.Shutdown(System.Net.Sockets.SocketShutdown.Send);
        using var reader = new StreamReader(stream, System.Text.Encoding.UTF8);
        return await reader.ReadToEndAsync().WaitAsync(TimeSpan.FromSeconds(10));
    }

    [Fact]
    public async Task Requests_on_one_connection_are_answered_in_turn_and_bad_ones_end_it()
    {
        await using var server = await Kingdom.LocalServer.LocalGameServer.StartAsync();
        var root = new Uri(server.BaseUrl).AbsolutePath;
        var check = $"GET {root}0101_join_id_check.php?id=someone HTTP/1.1\r\nHost: 127.0.0.1\r\n\r\n";

        // Four requests go out in one write. The third asks for the connection to be closed, so
        // the fourth, valid in itself, must stay unanswered and three statuses are expected.
        var two = await Exchange(server.BaseUrl, check + check.Replace("GET", "POST") + $"GET {root}nothing HTTP/1.1\r\nHost: 127.0.0.1\r\nConnection: close\r\n\r\n" + check);
        var statuses = System.Text.RegularExpressions.Regex.Matches(two, @"HTTP/1\.1 (\d{3}) ([A-Za-z ]+)\r\n").Select(m => m.Groups[1].Value + " " + m.Groups[2].Value).ToArray();
        Assert.Equal(["200 OK", "405 Method Not Allowed", "404 Not Found"], statuses);
        Assert.Contains("Content-Type: application/json; charset=utf-8\r\n", two);

        // In turn: no Host header, no proper request line, an unsupported HTTP version, and a
        // chunked body.
        foreach (var bad in new[] { $"GET {root}0101_join_id_check.php HTTP/1.1\r\n\r\n", "nonsense\r\n\r\n", "GET / HTTP/2.0\r\nHost: x\r\n\r\n", "GET /a HTTP/1.1\r\nHost: x\r\nTransfer-Encoding: chunked\r\n\r\n" })
        {
            var answer = await Exchange(server.BaseUrl, bad + check);
            Assert.Matches(@"^HTTP/1\.1 (400|505) ", answer);
            // The valid request sent behind the bad one must get no answer, since after a
            // malformed request the server cannot tell where the next begins.
            Assert.Single(System.Text.RegularExpressions.Regex.Matches(answer, "HTTP/1.1 "));
        }
        Assert.StartsWith("HTTP/1.1 431 ", await Exchange(server.BaseUrl, "GET / HTTP/1.1\r\nHost: x\r\nX: " + new string('a', 40_000) + "\r\n\r\n"));
    }

    [Fact]
    public async Task Query_values_are_decoded_as_a_web_server_does()
    {
        // Sign-in answers differently for the right and a wrong password, so the decoded value must match exactly.
        await using var server = await Kingdom.LocalServer.LocalGameServer.StartAsync(new Kingdom.LocalServer.LocalServerOptions
        {
            Accounts = [new Kingdom.LocalServer.SeededAccount("player1", "a b+c&%")],
        });
        using var http = new HttpClient();
        // Uri folds "x/../" away before sending, so the server is asked for 0000_title.php
        // directly under its root.
        async Task<string> SignIn(string query) => await http.GetStringAsync(server.BaseUrl + "x/../0000_title.php?" + query);
        var wrong = await SignIn("id=player1&pass=wrong");
        Assert.NotEqual(wrong, await SignIn("id=player1&pass=" + Uri.EscapeDataString("a b+c&%")));
        // The second query must sign in like the first: the name's case is ignored, the empty pair
        // between && is skipped, + means a space, and the first pass wins over the later one.
        Assert.Equal(await SignIn("id=player1&pass=a%20b%2Bc%26%25"), await SignIn("ID=player1&&pass=a+b%2Bc%26%25&pass=other"));
        // Here the second + is not escaped, so the value decodes to "a b c&%" and is answered like
        // any wrong password.
        Assert.Equal(wrong, await SignIn("id=player1&pass=a+b+c%26%25"));
    }
}

/// <summary>The settings file, KINGDOM_ variables and the command line, each over the one before.</summary>
public class SettingsSourcesTests
{
    [Fact]
    public void Each_source_overrides_the_one_before_without_regard_to_case()
    {
        var dir = Directory.CreateTempSubdirectory("settings-").FullName;
        File.WriteAllText(Path.Combine(dir, "appsettings.json"), """
            {
              // comments and trailing commas are allowed
              "server": "http://127.0.0.1:1/",
              "GuestId": "fromFile",
              "Fonts": { "Latin": "file.ttf", "Cjk": "cjk.ttf" },
              "Achievements": [ "a", "b", "c", "d", "e", "f", "g", "h", ],
              "Width": 360,
            }
            """);
        // The KINGDOM_ prefix is dropped and __ separates section from key, so Fonts__Latin
        // replaces Fonts.Latin. OTHER_Width lacks the prefix and must leave Width at 360.
        var env = new System.Collections.Hashtable { ["KINGDOM_GUESTID"] = "fromEnv", ["KINGDOM_Fonts__Latin"] = "env.ttf", ["OTHER_Width"] = "1" };
        // Covers the accepted spellings: / or --, the value after = or as the next argument, and
        // hyphens inside names. "stray" has no switch and is ignored. Achievements:7 replaces only
        // the eighth entry, so "h" becomes "last" and the other seven stay.
        var s = Kingdom.App.AppSettings.Load(["/store-page", "https://x.example/", "--Height=640", "stray", "--guest-pass", "p", "--Achievements:7=last"], dir, env);
        Assert.Equal("http://127.0.0.1:1/", s.Server);
        Assert.Equal("fromEnv", s.GuestId);
        Assert.Equal("env.ttf", s.LatinFont);
        Assert.Equal("cjk.ttf", s.CjkFont);
        Assert.Equal("https://x.example/", s.StorePage);
        Assert.Equal("p", s.GuestPass);
        Assert.Equal((360, 640), (s.Width, s.Height));
        Assert.Equal(["a", "b", "c", "d", "e", "f", "g", "last"], s.Achievements);

        Assert.Throws<FormatException>(() => Kingdom.App.AppSettings.Load(["-x=1"], dir, env));
        File.WriteAllText(Path.Combine(dir, "appsettings.json"), "[1, 2]");
        Assert.Contains("appsettings.json", Assert.Throws<FormatException>(() => Kingdom.App.AppSettings.Load([], dir, env)).Message);
        // Names are compared without regard to case, so these two are one key given twice, which
        // is refused instead of letting one value win.
        File.WriteAllText(Path.Combine(dir, "appsettings.json"), """{ "Width": 1, "width": 2 }""");
        Assert.Throws<FormatException>(() => Kingdom.App.AppSettings.Load([], dir, env));
        Directory.Delete(dir, true);
    }
}
