using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Xunit.Abstractions;

namespace Kingdom.EndToEnd.Tests;

/// <summary>
/// The embedded server's world across runs of the game on one data folder: what a player left is there at the next
/// start, a killed game loses at most the order it was answering, and a world file removed by hand sends the title
/// back to the new-account form.
/// </summary>
public class WorldKeptTests(ITestOutputHelper output)
{
    // The title's, the capital's and the hub's states, as the automation port reports them.
    private const int TitleMain = 0, HubMain = 1, City = 1, PopupMsg = 2, QuestionLv = 4, College = 9;
    private const int StartingGold = 1_000_000;

    /// <summary>The buildings whose menu raises them: object, menu number, the capital's state while it is open, level-up button.</summary>
    private static readonly (string Building, int Menu, int State, string LevelUp)[] Raisable =
    [
        ("buildingCollage", 0, College, "m2LvUpBtn"),
        ("buildingHq", 1, 10, "m3BtnLvUp"),
        ("buildingHerohall", 2, 11, "m4LvUpBtn"),
        ("buildingCentral", 3, 12, "m5BtnLvUp"),
        ("buildingBlacksmith", 5, 14, "m7BtnLvUp"),
    ];

    private static string World(string dataDir) => Path.Combine(dataDir, "world.db");

    private static void LogIn(AppProcess app)
    {
        app.Until("010_title", 10);
        app.Tap("btnLogin");
        app.Until("020_main", 10);
        // The summary answered and no attendance grid over the hub: today's was claimed in an earlier run.
        app.WaitState(HubMain);
    }

    private static void OpenTheCollege(AppProcess app)
    {
        app.Tap("btnM1");
        app.Until("021_capital", 10);
        app.WaitState(City);
        app.Tap("buildingCollage");
        app.WaitState(College);
        app.WaitFor("Tech_1");
    }

    /// <summary>A building's level-up through the shared question; returns once its answer's popup showed.</summary>
    private static void Raise(AppProcess app, string button = "m2LvUpBtn")
    {
        app.Tap(button);
        app.WaitState(QuestionLv);
        app.Tap("popUpLvBtnYes");
        app.WaitState(PopupMsg);
    }

    private static void Confirm(AppProcess app, int backTo)
    {
        app.Tap("popUp1Btn");
        app.WaitState(backTo);
    }

    [Fact]
    public void A_kingdom_left_in_one_run_is_there_in_the_next()
    {
        string gold, tech, timeLeft;
        using (var app = new AppProcess())
        {
            SignInTests.SignUpAndSetUp(app, "keeper", "keeper-pw", "Odo");
            CapitalTests.ClaimAttendance(app);
            OpenTheCollege(app);
            Raise(app);
            Confirm(app, College);
            app.Tap("Tech_1");
            app.WaitFor("m2PopTech");
            app.Tap("m2PopTechBtnYes");
            app.WaitFor("m2NowPanel");
            app.WaitState(College);
            (gold, tech, timeLeft) = (app.TextOf("m2UserGold")!, app.TextOf("m2NowTech")!, app.TextOf("m2NowTime")!);
            Assert.Equal(0, app.Quit());
            // The research is kept as the wall-clock moment it ends, still ahead.
            var ends = ResearchEnd(app.DataDir);
            Assert.True(ends > DateTimeOffset.Now, $"the research ended at {ends}");

            using var again = new AppProcess(dataDir: app.DataDir);
            LogIn(again);
            OpenTheCollege(again);
            again.WaitFor("m2NowPanel");
            Assert.Equal(gold, again.TextOf("m2UserGold"));
            Assert.Equal(tech, again.TextOf("m2NowTech"));
            Assert.Equal("Lv 2 / 10", again.TextOf("m2UserLv"));
            // The countdown went on while the game was closed (the shown time is coarse: it may not have moved).
            var found = again.TextOf("m2NowTime")!;
            output.WriteLine($"research time left {timeLeft} at the quit, {found} at the next start");
            Assert.True(Seconds(found) <= Seconds(timeLeft), $"{found} after {timeLeft}");
            again.Tap("m2CloseBtn");
            again.WaitState(City);
            Assert.Equal("Lv 2", again.TextOf("textLv1"));
            Assert.Equal(0, again.Quit());
            Assert.Equal(ends, ResearchEnd(app.DataDir));
        }
    }

    [Fact]
    public void A_stored_account_whose_world_was_removed_gets_the_new_account_form()
    {
        using var app = new AppProcess();
        SignInTests.SignUpAndSetUp(app, "vanish", "vanish-pw", "Ysolde");
        Assert.Equal(0, app.Quit());
        foreach (var file in Directory.GetFiles(app.DataDir, "world.db*"))
            File.Delete(file);

        using var again = new AppProcess(dataDir: app.DataDir);
        again.Until("010_title", 10);
        again.WaitFor("popUp1Text");
        again.Tap("popUp1Btn");
        again.WaitState(TitleMain);
        Assert.Null(again.Find("PanelUser"));
        again.Type("inputId", "vanish");
        again.Type("inputPass", "vanish-pw");
        again.Tap("btnJoin");
        again.Until("011_Join", 10);
        Assert.Equal(0, again.Quit());
    }

    [Theory]
    [InlineData("garbage", "{path} is not a world database")]
    [InlineData("newer", "{path} was written by a newer build of the game (world version 7")]
    [InlineData("link", "{path} is a link to {path}.moved, which does not exist")]
    [InlineData("folder", "{path} is a folder, not a file")]
    [InlineData("log folder", "{path}-wal is a folder, not a file")]
    [InlineData("short", "{path} is cut short (12287 bytes, where a world file is whole pages of 4096 bytes and its header counts 3)")]
    public void A_world_file_the_game_cannot_use_ends_the_start_naming_it_and_stays_as_it_was(string kind, string reason)
    {
        var dataDir = Directory.CreateTempSubdirectory("kingdom-e2e-").FullName;
        var path = World(dataDir);
        void Sql(string sql)
        {
            using var db = new SqliteConnection($"Data Source={path};Pooling=False");
            db.Open();
            using var command = db.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }
        switch (kind)
        {
            case "garbage":
                File.WriteAllBytes(path, [.. Enumerable.Range(0, 3000).Select(i => (byte)(i * 7))]);
                break;
            case "newer":
                Sql("CREATE TABLE account (id TEXT PRIMARY KEY, world TEXT); PRAGMA user_version = 7;");
                break;
            case "link":
                File.CreateSymbolicLink(path, path + ".moved");
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            default:
                Sql("CREATE TABLE account (id TEXT PRIMARY KEY, world TEXT); PRAGMA user_version = 3;");
                if (kind == "short")
                    using (var file = new FileStream(path, FileMode.Open)) file.SetLength(file.Length - 1);
                else
                    Directory.CreateDirectory(path + "-wal");
                break;
        }
        var before = WorldFiles(dataDir);

        using var app = new AppProcess(dataDir: dataDir);
        // The world is opened at the title's start-up check; the run ends there.
        Assert.ThrowsAny<Exception>(() => app.Until("020_main", 10));

        Assert.Equal(1, app.Quit());
        Assert.True(app.ErrorOutput.Contains($"kingdom: the world file {reason.Replace("{path}", path)}"), app.ErrorOutput);
        Assert.DoesNotContain("   at ", app.ErrorOutput);
        Assert.Equal(before, WorldFiles(dataDir));
    }

    [Fact]
    public async Task A_world_file_the_player_cannot_write_ends_the_start_naming_it_and_stays_as_it_was()
    {
        if (OperatingSystem.IsWindows()) return;
        var dataDir = Directory.CreateTempSubdirectory("kingdom-e2e-").FullName;
        var path = World(dataDir);
        using (var db = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            db.Open();
            using var command = db.CreateCommand();
            command.CommandText = "CREATE TABLE account (id TEXT PRIMARY KEY, world TEXT); PRAGMA user_version = 3;";
            command.ExecuteNonQuery();
        }
        File.SetUnixFileMode(path, UnixFileMode.UserRead);
        var before = WorldFiles(dataDir);
        // Root writes any file: the game then runs as nobody, the folder and the file nobody's own.
        string[] launcher = [];
        if (Environment.UserName == "root")
        {
            foreach (var entry in new[] { dataDir, path })
                using (var chown = Process.Start("chown", ["nobody:", entry])) await chown.WaitForExitAsync();
            launcher = ["setpriv", "--reuid=nobody", "--regid=nogroup", "--clear-groups"];
        }

        var (exit, error) = await AppProcess.RunToEnd(["--headless", "--data-dir", dataDir, "--guest-id", "guest"], launcher: launcher);

        Assert.Equal(1, exit);
        Assert.EndsWith($"kingdom: the world file {path} cannot be written by this user (its permissions are r--------); it is kept as it is: "
            + "give it back its write permission, or move it away to start a new world", error);
        Assert.Equal(before, WorldFiles(dataDir));
    }

    [Theory]
    [InlineData("deleted")]
    [InlineData("replaced by another file")]
    public void A_world_file_taken_away_while_the_game_runs_ends_it_at_the_next_order(string how)
    {
        using var app = new AppProcess();
        // The title's start-up check opens the world.
        app.Until("010_title", 10);
        app.WaitFor("btnLogin");
        var path = World(app.DataDir);
        for (int wait = 0; wait < 100 && !File.Exists(path); wait++) app.Frames(5);
        app.Frames(30);
        File.Move(path, path + ".away");
        if (how != "deleted") File.Copy(path + ".away", path);

        app.Type("inputId", "someone");
        app.Type("inputPass", "someone-pw");
        app.Tap("btnLogin");
        for (int wait = 0; wait < 200 && !app.HasExited; wait++) Thread.Sleep(50);

        Assert.Equal(1, app.Quit());
        Assert.EndsWith($"kingdom: the world file {path} was {how} while the game ran; the game stops before this order, so that nothing more is saved where it would be lost", app.ErrorOutput);
    }

    /// <summary>The world file and its journals as they stand: names and bytes, links and folders.</summary>
    private static List<string> WorldFiles(string dataDir) =>
        [.. Directory.EnumerateFileSystemEntries(dataDir, "world.db*").Order(StringComparer.Ordinal).Select(entry =>
            Path.GetFileName(entry) + ": " + (new FileInfo(entry).LinkTarget is { } target ? "-> " + target
                : Directory.Exists(entry) ? "folder" : Convert.ToHexString(File.ReadAllBytes(entry))))];

    /// <summary>
    /// Runs the game again and again on one folder, raising the buildings as fast as the player's taps go, and kills
    /// it at a random moment of each run (start-up, sign-in or an order). After each kill a copy of the file (with
    /// its log) must pass its integrity check, every answered order must be in it, at most the one in flight
    /// besides, and the gold spent must match the levels raised. Every other run starts on the file exactly as the
    /// kill left it, so the game itself recovers it.
    /// </summary>
    [Fact]
    public void A_game_killed_at_any_moment_keeps_a_readable_world_that_adds_up()
    {
        const int Runs = 16;
        var random = new Random(13);
        string dataDir;
        using (var setup = new AppProcess())
        {
            SignInTests.SignUpAndSetUp(setup, "survivor", "survivor-pw", "Hild");
            CapitalTests.ClaimAttendance(setup);
            Assert.Equal(0, setup.Quit());
            dataDir = setup.DataDir;
        }

        int kills = 0, answered = 0, committed = 0, unreadable = 0, wrong = 0;
        int[] levels = [];
        var clock = Stopwatch.StartNew();
        for (int run = 0; run < Runs; run++)
        {
            if (run % 2 == 0)
            {
                Refill(dataDir);
                levels = [1, 1, 1, 1, 1, 1];
            }
            using var app = new AppProcess(dataDir: dataDir);
            // Every fourth run dies starting up or signing in; the others while orders run.
            var duringStartUp = run % 4 == 0;
            var killAfter = TimeSpan.FromMilliseconds(duringStartUp ? random.Next(100, 1000) : random.Next(0, 400));
            var killer = duringStartUp ? new Timer(_ => app.Kill(), null, killAfter, Timeout.InfiniteTimeSpan) : null;
            int answeredThisRun = 0;
            Exception? ended = null;
            try
            {
                LogIn(app);
                OpenTheCollege(app);
                killer ??= new Timer(_ => app.Kill(), null, killAfter, Timeout.InfiniteTimeSpan);
                foreach (var (building, menu, state, levelUp) in Raisable)
                {
                    if (building != "buildingCollage")
                    {
                        app.Ok(new { cmd = "key", key = "back" });
                        app.WaitState(City);
                        app.Tap(building);
                        app.WaitState(state);
                    }
                    for (int level = levels[menu]; level < 10; level++)
                    {
                        Raise(app, levelUp);
                        answeredThisRun++;
                        Confirm(app, state);
                    }
                }
                while (true) app.Frames(10_000);
            }
            catch (Exception e) when (app.HasExited || e is IOException or InvalidOperationException or Xunit.Sdk.XunitException)
            {
                // The kill ended the run mid-command (or, if the game still runs below, something else did).
                ended = e;
            }
            finally
            {
                killer?.Dispose();
            }
            for (int wait = 0; wait < 100 && !app.HasExited; wait++) Thread.Sleep(50);
            if (!app.HasExited)
                throw new Xunit.Sdk.XunitException($"run {run} ended before its kill at {killAfter}: {ended}\n{app.ErrorOutput}");
            kills++;

            var (ok, after, gold) = Read(dataDir);
            if (!ok) { unreadable++; continue; }
            var raised = after.Sum() - levels.Sum();
            if (gold + after.Sum(Spent) != StartingGold) wrong++;
            output.WriteLine($"run {run}: killed {killAfter.TotalMilliseconds} ms after {(duringStartUp ? "its start" : "the college opened")}, {answeredThisRun} orders answered, {raised} in the file");
            Assert.InRange(raised, answeredThisRun, answeredThisRun + 1);
            answered += answeredThisRun;
            committed += raised;
            levels = after;
        }

        output.WriteLine($"{Runs} runs, {kills} kills, {answered} orders answered, {committed} committed, {unreadable} unreadable files, {wrong} worlds that do not add up, {clock.Elapsed.TotalSeconds:F1} s");
        Assert.Equal((0, 0), (unreadable, wrong));
        Assert.True(answered > 0, "no order was answered before a kill");

        // And the game still starts on it and shows it.
        using var last = new AppProcess(dataDir: dataDir);
        LogIn(last);
        Assert.Equal(0, last.Quit());
    }

    private static DateTimeOffset ResearchEnd(string dataDir)
    {
        using var db = Open(dataDir);
        using var read = db.CreateCommand();
        read.CommandText = "SELECT json_extract(world, '$.Home.Capital.Research.Item2') FROM account";
        return DateTimeOffset.Parse((string)read.ExecuteScalar()!, CultureInfo.InvariantCulture);
    }

    /// <summary>Gives the account plenty of gold and every building at level 1 again, while no game runs.</summary>
    private static void Refill(string dataDir)
    {
        using var db = Open(dataDir);
        using var command = db.CreateCommand();
        command.CommandText = "UPDATE account SET world = json_set(world, '$.Home.Funds.gold', $gold, '$.Home.BuildingLevels', json('[1,1,1,1,1,1]'))";
        command.Parameters.AddWithValue("$gold", StartingGold);
        Assert.Equal(1, command.ExecuteNonQuery());
    }

    /// <summary>Reads a copy of the file and its log, so the original stays as the kill left it for the next run.</summary>
    private static (bool Ok, int[] Levels, int Gold) Read(string dataDir)
    {
        var copy = Directory.CreateTempSubdirectory("kingdom-killed-").FullName;
        try
        {
            foreach (var file in Directory.GetFiles(dataDir, "world.db*"))
                File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
            using var db = Open(copy);
            using var check = db.CreateCommand();
            check.CommandText = "PRAGMA integrity_check";
            if (check.ExecuteScalar() is not "ok") return (false, [], 0);
            using var read = db.CreateCommand();
            read.CommandText = "SELECT json_extract(world, '$.Home.BuildingLevels'), json_extract(world, '$.Home.Funds.gold') FROM account";
            using var row = read.ExecuteReader();
            if (!row.Read()) return (false, [], 0);
            return (true, System.Text.Json.JsonSerializer.Deserialize<int[]>(row.GetString(0))!, row.GetInt32(1));
        }
        catch (SqliteException)
        {
            return (false, [], 0);
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    private static SqliteConnection Open(string dataDir)
    {
        var db = new SqliteConnection($"Data Source={World(dataDir)};Mode=ReadWrite;Pooling=False");
        db.Open();
        return db;
    }

    /// <summary>The stand-in's price of raising a building from level 1 to the given one: 100 x L x L for each L.</summary>
    private static int Spent(int level) => Enumerable.Range(1, level - 1).Sum(l => 100 * l * l);

    private static int Seconds(string text) =>
        text.Split(':').Aggregate(0, (total, part) => total * 60 + int.Parse(part.Trim(), CultureInfo.InvariantCulture));
}
