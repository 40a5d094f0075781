/*
 * Checks how the server keeps its world in an SQLite file, by starting servers on a file in a
 * temporary folder, playing orders, and then looking at the answers, the file's bytes or its
 * tables. Most tests follow one path: prepare or play a world, close the server, change the file
 * or the clock, and start again on the same path. Closing matters, because a second server on an
 * open file is refused. The helpers at the end build broken or older files, photograph the folder
 * for before-and-after comparison, and reach the server's private state by reflection.
 */
using System.Collections;
using System.Reflection;
using System.Text;
using System.Text.Json.Nodes;
using Kingdom.LocalServer;
using Microsoft.Data.Sqlite;
using static Kingdom.LocalServer.Tests.GameClient;

namespace Kingdom.LocalServer.Tests;

/// <summary>The world kept in a file: what a restart finds, what a bad file does, and what a failed order leaves.</summary>
public sealed class WorldFileTests : IDisposable
{
    private const string Id = "keeper1", Pass = "tower-77";
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case, theory rows
    /// included, works in a folder of its own and none sees another's world.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("kingdom-world-").FullName;

    /// <summary>
    /// Inside this class the name hides System.IO.File, which is why the static file methods are
    /// written with their full name.
    /// </summary>
    private string File => Path.Combine(folder, "world.db");

    public void Dispose()
    {
        // A pooled connection keeps its file handle open after it is disposed, and on Windows an
        // open file cannot be deleted, so the pools are emptied before the folder goes.
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    private LocalServerOptions On(TimeProvider? clock = null, string? guest = null) =>
        new() { DatabasePath = File, Clock = clock ?? TimeProvider.System, GuestId = guest };

    /// <summary>
    /// Runs the set-up in the order the server needs: the account, then an offer, then the names
    /// that accept it. Each code is checked here, so that a broken set-up fails at its own step and
    /// not later in the test that relies on it.
    /// </summary>
    private static async Task SetUp(GameClient client, string id = Id, string user = "Wardenne")
    {
        Assert.Equal(92015, Code(await client.SignUp(id, Pass)));
        Assert.Equal(0, Code(await client.As(id, Pass, "0200_regist.php")));
        Assert.Equal(92025, Code(await client.As(id, Pass, "0201_regist_res.php", ("uname", user), ("cname", "Stonegate"))));
    }

    private static async Task<int> Gold(GameClient client) => Int((await client.As(Id, Pass, "1000_main.php"))["data"]![0]!["gold"]);

    private static async Task<JsonNode> College(GameClient client) =>
        (await client.As(Id, Pass, "1120_capital_collage.php", ("type", "0")))["base"]![0]!;

    /// <summary>
    /// Three servers in turn open one file under one hand-moved clock. Moving the clock between
    /// them stands for time that passes while no server runs, so the research has to be reckoned
    /// from the saved state and the clock, not from ticks counted by a live server.
    /// </summary>
    [Fact]
    public async Task A_restart_finds_the_world_as_left_and_the_clock_ran_on_while_it_was_closed()
    {
        var clock = new ManualClock(new DateTimeOffset(2025, 6, 1, 9, 0, 0, TimeSpan.Zero));
        int gold, researchSeconds;
        await using (var first = await StartAsync(On(clock)))
        {
            await SetUp(first);
            Assert.Equal(92046, Code(await first.As(Id, Pass, "1101_capital_level_up.php", ("menu", "0"))));
            Assert.Equal(92049, Code(await first.As(Id, Pass, "1121_capital_collage_tech.php", ("tidx", "1"), ("type", "0"))));
            // Read after both orders have been paid for, so the value the second server must
            // report is the one left by the last saved order.
            gold = await Gold(first);
            researchSeconds = Int((await College(first))["ntime"]);
        }

        // The file is the user's alone and never holds the password.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, System.IO.File.GetUnixFileMode(File));
        // Bytes that are not valid UTF-8 decode to replacement characters, but a plain ASCII
        // password would still come out readable and be found.
        Assert.DoesNotContain(Pass, Encoding.UTF8.GetString(System.IO.File.ReadAllBytes(File)));

        // Integer division: of 61 seconds, 30 pass while the file is closed and 31 must be left.
        // The expected value below is written as a subtraction for this reason, since halving
        // twice would lose the odd second.
        clock.Now = clock.Now.AddSeconds(researchSeconds / 2);
        await using (var second = await StartAsync(On(clock)))
        {
            var login = await second.As(Id, Pass, "0000_title.php", ("ltype", "0"), ("gid", ""));
            Assert.Equal(-1, Code(login));
            // The first home of a fresh world is numbered 7. The home set up further down gets 8,
            // which shows that the second server went on counting and did not begin at 7 again.
            Assert.Equal(7, Int(login["user"]![0]!["midx"]));
            Assert.Equal(gold, await Gold(second));
            Assert.Equal(2, Int((await second.As(Id, Pass, "1100_capital.php"))["main"]![0]!["colLv"]));
            var college = await College(second);
            Assert.Equal((1, researchSeconds - researchSeconds / 2), (Int(college["ntech"]), Int(college["ntime"])));
            Assert.Equal(92003, Code(await second.As(Id, "not-it", "0000_title.php", ("ltype", "0"), ("gid", ""))));
            // The next home is numbered after the saved ones.
            await SetUp(second, "keeper2", "Second");
            Assert.Equal(8, Int((await second.As("keeper2", Pass, "0000_title.php", ("ltype", "0"), ("gid", "")))["user"]![0]!["midx"]));
        }

        // Half the time had already passed, so a whole research time more puts the clock well
        // beyond the end; ntech is then -1, nothing under research.
        clock.Now = clock.Now.AddSeconds(researchSeconds);
        await using (var third = await StartAsync(On(clock)))
            Assert.Equal(-1, Int((await College(third))["ntech"]));
    }

    /// <summary>
    /// Each row holds a label, an action that makes the bad file at a given path, and the expected
    /// message. The messages are plain strings, not interpolated ones: {path} stays as text until
    /// the test puts the real path in. In the last two rows the numbers come from a file of 5 pages
    /// of 4096 bytes, 20480 in all: one byte less is 20479, and the other is cut to 50.
    /// </summary>
    public static TheoryData<string, Action<string>, string> BadFiles => new()
    {
        { "not a database", path => System.IO.File.WriteAllText(path, "my kingdom, in prose\n"), "{path} is not a world database" },
        { "a newer schema", path => Sql(path, "CREATE TABLE account (id TEXT, world TEXT); PRAGMA user_version = 99;"), "{path} was written by a newer build of the game (world version 99" },
        { "another program's database", path => Sql(path, "CREATE TABLE recipes (name TEXT);"), "{path} is a database of something else" },
        { "a link to nothing", path => System.IO.File.CreateSymbolicLink(path, path + ".gone"), "{path} is a link to {path}.gone, which does not exist" },
        { "a folder", path => Directory.CreateDirectory(path), "{path} is a folder, not a file" },
        { "its log a folder", path => { World(path); Directory.CreateDirectory(path + "-wal"); }, "{path}-wal is a folder, not a file" },
        { "one byte short", path => Cut(path, by: 1), "{path} is cut short (20479 bytes, where a world file is whole pages of 4096 bytes and its header counts 5)" },
        { "cut to 50 bytes", path => Cut(path, to: 50), "{path} is cut short (50 bytes, where a world file is whole pages of 4096 bytes)" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public async Task A_file_the_game_cannot_use_stops_the_start_naming_it_and_is_kept_as_it_is(string what, Action<string> make, string reason)
    {
        make(File);
        // Taken after the bad file is made and before the start, so that a difference can only
        // come from the server: a changed byte, a file removed, or a log left beside it.
        var before = Snapshot(folder);

        // Calls the server's own start, since no client is needed where the start must throw.
        var e = await Assert.ThrowsAsync<WorldFileException>(() => LocalGameServer.StartAsync(On()));

        Assert.True(e.Message.Contains($"the world file {reason.Replace("{path}", File)}"), e.Message);
        Assert.True(before.SequenceEqual(Snapshot(folder)), $"{what}: the folder was changed");
    }

    /// <summary>
    /// SQLite replays a log it finds beside a database. The test puts a foreign log there and
    /// expects a refusal that touches nothing, then puts the right log in its place and expects the
    /// world to open.
    /// </summary>
    [Fact]
    public async Task A_write_ahead_log_of_another_world_stops_the_start_naming_both_and_its_own_is_replayed()
    {
        // Lies outside the folder that Dispose removes, so the finally block below has to delete
        // it.
        var other = Directory.CreateTempSubdirectory("kingdom-other-").FullName;
        try
        {
            await using (var client = await StartAsync(On()))
                await SetUp(client);
            // Each world's log as a crash leaves it: this one's after a level-up, the other's after its set-up.
            await using (var client = await StartAsync(On()))
            {
                Assert.Equal(92046, Code(await client.As(Id, Pass, "1101_capital_level_up.php", ("menu", "0"))));
                // Copied while the server is still open, because SQLite folds the log into the
                // file and removes it when the last connection closes.
                System.IO.File.Copy(File + "-wal", File + "-wal.own");
            }
            await using (var elsewhere = await StartAsync(new() { DatabasePath = Path.Combine(other, "world.db") }))
            {
                await SetUp(elsewhere, "stranger", "Stranger");
                // This copy does not overwrite, so it would throw if the first world's server had
                // left a log of its own at that name when it closed.
                System.IO.File.Copy(Path.Combine(other, "world.db-wal"), File + "-wal");
            }
            // Holds the world file, the foreign log now beside it and the copy of the right log,
            // so the refusal may alter none of the three.
            var before = Snapshot(folder);

            var e = await Assert.ThrowsAsync<WorldFileException>(() => LocalGameServer.StartAsync(On()));

            Assert.Equal($"the world file {File} and {File}-wal beside it do not belong together: world.db-wal is the write-ahead log of another world; "
                + "both are kept as they are: move them away to start a new world", e.Message);
            Assert.True(before.SequenceEqual(Snapshot(folder)));

            // Its own log is taken: the level-up it holds is there.
            System.IO.File.Move(File + "-wal.own", File + "-wal", overwrite: true);
            await using var again = await StartAsync(On());
            Assert.Equal(2, Int((await again.As(Id, Pass, "1100_capital.php"))["main"]![0]!["colLv"]));
        }
        finally
        {
            Directory.Delete(other, recursive: true);
        }
    }

    /// <summary>
    /// The file is moved away under a running server, and in the second case a different database
    /// takes its place. The server must notice this before it answers the next order, tell it
    /// through WorldUnusable, and go on refusing.
    /// </summary>
    [Theory]
    [InlineData("deleted")]
    [InlineData("replaced by another file")]
    public async Task A_world_file_taken_away_while_the_game_runs_stops_it_at_the_next_order_before_the_answer(string how)
    {
        var told = new List<string>();
        await using var client = await StartAsync(new LocalServerOptions { DatabasePath = File, WorldUnusable = e => told.Add(e.Message), LogFailures = false });
        await SetUp(client);
        var gold = await Gold(client);
        System.IO.File.Move(File, File + ".away");
        if (how != "deleted")
        {
            // Built under another name and then moved into place, so that a finished file appears
            // at the path in one step, with no database half made there.
            Sql(File + ".new", "CREATE TABLE recipes (name TEXT);");
            System.IO.File.Move(File + ".new", File);
        }
        // Null also marks the deleted case for the rest of the test, where there is no file whose
        // bytes could be compared.
        var replacement = how == "deleted" ? null : System.IO.File.ReadAllBytes(File);

        using var refused = await client.Raw($"1101_capital_level_up.php?id={Id}&pass={Pass}&menu=0");

        Assert.Equal(System.Net.HttpStatusCode.InternalServerError, refused.StatusCode);
        Assert.Equal([$"the world file {File} was {how} while the game ran; the game stops before this order, so that nothing more is saved where it would be lost"], told);
        // Every order after is refused the same way, and what now stands at the path is not written.
        Assert.Equal(System.Net.HttpStatusCode.InternalServerError, (await client.Raw($"1000_main.php?id={Id}&pass={Pass}")).StatusCode);
        // Still one entry after two refused orders: the callback reports the loss once, not once
        // for each order.
        Assert.Single(told);
        if (replacement is not null)
            Assert.True(replacement.AsSpan().SequenceEqual(System.IO.File.ReadAllBytes(File)));
        // The server is closed before the file is put back under its path. The await using above
        // disposes the client again at the end of the test, so its DisposeAsync has to bear a
        // second call.
        await client.DisposeAsync();
        // In the deleted case the test ends here; the file moved aside is removed with the folder.
        if (replacement is null) return;
        // Put back, the world is as it was before the refused order.
        System.IO.File.Move(File + ".away", File, overwrite: true);
        await using var again = await StartAsync(On());
        Assert.Equal(gold, await Gold(again));
        Assert.Equal(1, Int((await again.As(Id, Pass, "1100_capital.php"))["main"]![0]!["colLv"]));
    }

    /// <summary>
    /// The fault is raised through a hook that runs before the commit. An order on an existing
    /// kingdom and a sign-up both meet it, so changing an account and adding one must each be
    /// undone in memory as well as kept out of the file.
    /// </summary>
    [Fact]
    public async Task An_order_the_disk_refuses_is_answered_with_its_own_code_and_leaves_the_kingdom_and_the_file_as_they_were()
    {
        await using var client = await StartAsync(On());
        await SetUp(client);
        var gold = await Gold(client);
        var store = Store(client.Server);
        // Taken while the server runs, so the files SQLite keeps beside an open database are
        // compared too, not only the world file.
        var before = Snapshot(folder);
        // What SQLite says when the disk is full, thrown where the commit would write.
        store.BeforeCommit = () => throw new SqliteException("database or disk is full", 13);

        Assert.Equal(92900, Code(await client.As(Id, Pass, "1101_capital_level_up.php", ("menu", "0"))));
        Assert.Equal(92900, Code(await client.SignUp("newcomer", Pass)));

        Assert.True(before.SequenceEqual(Snapshot(folder)));
        Assert.Equal(gold, await Gold(client));
        Assert.Equal(1, Int((await client.As(Id, Pass, "1100_capital.php"))["main"]![0]!["colLv"]));
        // The failed sign-up left no account behind: its login gets 92003, the same code as a
        // wrong password in the restart test.
        Assert.Equal(92003, Code(await client.As("newcomer", Pass, "0000_title.php", ("ltype", "0"), ("gid", ""))));

        // Space again: the same order goes through.
        store.BeforeCommit = null;
        Assert.Equal(92046, Code(await client.As(Id, Pass, "1101_capital_level_up.php", ("menu", "0"))));
        Assert.Equal(2, Int((await client.As(Id, Pass, "1100_capital.php"))["main"]![0]!["colLv"]));
    }

    /// <summary>
    /// With OpenWorldAtFirstOrder the start succeeds even on a file that is no database, and the
    /// failure moves to the first request. Two requests must both fail while the reason is told
    /// once.
    /// </summary>
    [Fact]
    public async Task A_file_opened_at_the_first_order_is_refused_there_and_told_once()
    {
        System.IO.File.WriteAllText(File, "not a world");
        var told = new List<string>();
        await using var client = await StartAsync(new LocalServerOptions
        {
            DatabasePath = File,
            OpenWorldAtFirstOrder = true,
            WorldUnusable = e => told.Add(e.Message),
            LogFailures = false,
        });

        for (int order = 0; order < 2; order++)
        {
            using var answer = await client.Raw("0001_title_check.php?id=&pass=&lang=1&gid=&fToken=");
            Assert.Equal(System.Net.HttpStatusCode.InternalServerError, answer.StatusCode);
        }

        Assert.Equal([$"the world file {File} is not a world database; it is kept as it is: move it away to start a new world"], told);
        Assert.Equal("not a world", System.IO.File.ReadAllText(File));
    }

    [Fact]
    public async Task A_damaged_file_fails_its_check_and_is_kept()
    {
        // The server is closed before the bytes are read, so that what was in its log has reached
        // the file itself.
        await using (var client = await StartAsync(On()))
            await SetUp(client);
        // Page 2 is the account table's first page: scribble over its cells, leave the header intact.
        var bytes = System.IO.File.ReadAllBytes(File);
        // The page size stands in the header at bytes 16 and 17, high byte first: 0x10 and 0x00
        // give 4096.
        var pageSize = (bytes[16] << 8) | bytes[17];
        // Pages are numbered from 1, so page 2 starts at offset pageSize. The first 8 bytes are
        // its page header and are left alone; with pages of 4096 the loop overwrites offsets 4104
        // to 8191.
        for (int i = pageSize + 8; i < 2 * pageSize; i++)
            bytes[i] = 0xA5;
        System.IO.File.WriteAllBytes(File, bytes);

        var e = await Assert.ThrowsAsync<WorldFileException>(() => LocalGameServer.StartAsync(On()));

        Assert.Contains(File, e.Message);
        Assert.Contains("damaged", e.Message);
        // Compared with the scribbled bytes, not the sound ones: the refusing server must neither
        // repair nor rewrite the file.
        Assert.True(bytes.AsSpan().SequenceEqual(System.IO.File.ReadAllBytes(File)));
    }

    /// <summary>
    /// The first server stays open for the whole test. Its order at the end shows that the refused
    /// start did not take the file from it or stop it from saving.
    /// </summary>
    [Fact]
    public async Task A_second_server_on_the_same_file_is_refused_and_the_first_plays_on()
    {
        await using var first = await StartAsync(On());
        await SetUp(first);

        var e = await Assert.ThrowsAsync<WorldFileException>(() => LocalGameServer.StartAsync(On()));

        Assert.Contains("in use by another game", e.Message);
        Assert.Equal(92046, Code(await first.As(Id, Pass, "1101_capital_level_up.php", ("menu", "1"))));
    }

    /// <summary>
    /// The old file is made from a new one by dropping the table and setting the version back. With
    /// the counter gone, the next home number has to be worked out from the accounts present: the
    /// one there is 7, so the new one must be 8.
    /// </summary>
    [Fact]
    public async Task A_file_of_the_previous_version_is_brought_forward_and_keeps_its_accounts()
    {
        await using (var client = await StartAsync(On()))
            await SetUp(client);
        // Version 1 had no counters table.
        Sql(File, "DROP TABLE meta; PRAGMA user_version = 1;");

        await using (var client = await StartAsync(On()))
        {
            Assert.Equal(-1, Code(await client.As(Id, Pass, "0000_title.php", ("ltype", "0"), ("gid", ""))));
            await SetUp(client, "keeper2", "Second");
            Assert.Equal(8, Int((await client.As("keeper2", Pass, "0000_title.php", ("ltype", "0"), ("gid", "")))["user"]![0]!["midx"]));
        }
        // SQLite integers come back as a boxed long, which must be unboxed as long before it can
        // be narrowed to int; a direct cast to int would throw.
        Assert.Equal(WorldStore.SchemaVersion, (int)(long)Scalar(File, "PRAGMA user_version")!);
        Assert.Equal("ok", Scalar(File, "PRAGMA integrity_check"));
    }

    [Fact]
    public async Task A_file_of_version_2_gains_the_armys_id_counter_past_the_ids_it_holds()
    {
        // Version 2 kept no army counter; a unit numbered past the starters shows where the counter must begin.
        OldWorld(2, """json_set(json_remove($world, '$.Home.NextArmyIdx'), '$.Home.Units[0].Idx', 140)""");

        await using (var client = await StartAsync(On()))
            Assert.Equal(0, Code(await client.As(OldId, OldPass, "1400_army.php", ("type", "2"))));

        // The highest unit index in the file was set to 140, so the counter must begin at 140 + 1
        // = 141; a lower start could give a new unit an index already in use. It is read from the
        // file after the server closed, so it proves the counter was saved.
        Assert.Equal(141L, Scalar(File, $"SELECT json_extract(world, '$.Home.Army.NextIdx') FROM account WHERE id = '{OldId}'"));
        Assert.Equal(WorldStore.SchemaVersion, (int)(long)Scalar(File, "PRAGMA user_version")!);
        Assert.Equal("ok", Scalar(File, "PRAGMA integrity_check"));
    }

    /// <summary>
    /// A world a version-3 build kept (fixtures/world-v3.json: a set-up home after a morning's orders, a research and
    /// a training under way, a corps sent on a mission) plays on with everything where it was left.
    /// </summary>
    [Fact]
    public async Task A_file_of_version_3_plays_on_with_its_home_as_it_was_left()
    {
        OldWorld(3);
        // Chosen to fit the fixture: at this moment its research has 60 seconds left, as the
        // college answer below shows, so the two minutes added later carry it past its end.
        var clock = new ManualClock(new DateTimeOffset(2025, 6, 1, 9, 1, 0, TimeSpan.Zero));

        await using (var client = await StartAsync(On(clock)))
        {
            Task<JsonObject> Send(string script, params (string, string)[] more) => client.As(OldId, OldPass, script, more);
            var summary = await Send("1000_main.php");
            Assert.Equal(0, Code(summary));
            var data = summary["data"]![0]!;
            Assert.Equal(("Olde", 3, 0), (Text(data["name"]), Int(data["postCnt"]), Int(data["logCnt"])));
            var college = (await Send("1120_capital_collage.php", ("type", "0")))["base"]![0]!;
            Assert.Equal((2, 1, 60), (Int(college["lv"]), Int(college["ntech"]), Int(college["ntime"])));
            var named = ServerRig.Read<Kingdom.Protocol.Hero.HeroDetailAnswer>(await Send("1310_hero_detail.php", ("hidx", "2")));
            Assert.Equal(("Stalwart", 1), (named.hero[0].cName, named.skill[0].state));
            Assert.Equal(0, Code(await Send("1310_hero_detail.php", ("hidx", "1000"))));
            Assert.Equal(3, Int((await Send("1110_capital_castle.php"))["minister"]![1]!["idx"]));
            // The corps' mission of thirty seconds ended while the file lay: it has occupied its feud.
            Assert.Equal(2, Int((await Send("1435_army_occu_check.php", ("lidx", "1")))["result"]![0]!["state"]));
            Assert.Equal([1, 2, 3], (await Send("1200_feud.php"))["feud"]!.AsArray().Select(f => Int(f!["idx"])));
            Assert.Equal(92009, Code(await Send("1172_capital_blacksmith_equip_change.php", ("order", "1"), ("eidx", "1"))));
            // Its battles begin: the campaign at its first stage, the rivals there to be found.
            Assert.Equal(1, Int((await Send("1510_battle_stage.php", ("page", "-1")))["base"]![0]!["marker"]));
            Assert.Equal(2, (await Send("1555_battle_feudbattle_target_list.php", ("tuser", "Rowan")))["feud"]!.AsArray().Count);

            // And on: the research ends on the clock, and a new order is kept in the new shape.
            clock.Now = clock.Now.AddMinutes(2);
            Assert.Equal(-1, Int((await Send("1120_capital_collage.php", ("type", "0")))["base"]![0]!["ntech"]));
            Assert.Equal(92046, Code(await Send("1101_capital_level_up.php", ("menu", "1"))));
        }

        Assert.Equal(WorldStore.SchemaVersion, (int)(long)Scalar(File, "PRAGMA user_version")!);
        // The fixture's running research, number 1, has moved to the list of finished ones, and
        // that list reached the file.
        Assert.Equal("[1]", Scalar(File, "SELECT json_extract(world, '$.Home.Capital.Researched') FROM account"));
        // The levels stand in menu order: the first is the college's 2 read above, the second the
        // building raised by the order with menu 1.
        Assert.Equal("[2,2,1,1,1,1]", Scalar(File, "SELECT json_extract(world, '$.Home.BuildingLevels') FROM account"));
        Assert.Equal(6L, Scalar(File, "SELECT json_array_length(world, '$.Home.Heroes.All') FROM account"));
        // json_type gives SQL NULL only where the path does not exist, while a stored JSON null
        // gives the text 'null'. A result of 1 therefore means the old key is gone from the
        // document, not merely emptied.
        Assert.Equal(1L, Scalar(File, "SELECT json_type(world, '$.Home.Corps') IS NULL FROM account"));
    }

    /// <summary>
    /// A world a version-4 build kept (fixtures/world-v4.json: world-v3.json's home in its parts, its feuds with the
    /// terrains they had then) plays on: each feud gains its keep (the home feud's at level 2, with a house), its
    /// terrains sorted into their places, a ready levy and the first protection; new buildings and feuds are
    /// numbered past what it holds.
    /// </summary>
    [Fact]
    public async Task A_file_of_version_4_plays_on_with_its_feuds_gaining_buildings_and_levies()
    {
        OldWorld(4, fixture: "world-v4.json");
        var clock = new ManualClock(new DateTimeOffset(2025, 6, 1, 9, 1, 0, TimeSpan.Zero));

        await using (var client = await StartAsync(On(clock)))
        {
            Task<JsonObject> Send(string script, params (string, string)[] more) => client.As(OldId, OldPass, script, more);
            var list = ServerRig.Read<Kingdom.Protocol.Feud.FeudListAnswer>(await Send("1200_feud.php"));
            Assert.Equal([1, 2, 3], list.feud.Select(f => f.idx));
            // The state, the ready levy and the protection are checked on all three feuds, so the
            // upgrade may not stop at the home feud.
            Assert.All(list.feud, f => Assert.Equal((0, 1, 1), (f.state, f.bLevies, f.protect)));
            Assert.Equal(1, list.main[0].protect);
            var home = ServerRig.Read<Kingdom.Protocol.Feud.FeudDetailAnswer>(await Send("1210_feud_detail.php", ("fidx", "1")));
            Assert.Equal([(40, 2), (5, 1)], home.build.Select(b => (b.buildIdx, b.lv)));
            // The answer has four fixed places for terrain, and -1 marks an empty one. Feud 2
            // below has its gap in the second place, so the terrains are not simply packed to the
            // front.
            Assert.Equal([5, 2, -1, -1], home.feud[0].ter);
            var other = ServerRig.Read<Kingdom.Protocol.Feud.FeudDetailAnswer>(await Send("1210_feud_detail.php", ("fidx", "2")));
            Assert.Equal([(40, 1)], other.build.Select(b => (b.buildIdx, b.lv)));
            Assert.Equal([1, -1, 3, -1], other.feud[0].ter);
            Assert.Equal(0, Code(await Send("1203_feud_levy.php", ("fidx", "2"))));
            // Stone is highland: a quarry has its place on feud 2, and is the fifth building of the home.
            Assert.Equal(0, Code(await Send("1212_feud_detail_build_set.php", ("fidx", "2"), ("bidx", "2"))));
            // Building numbers run across the whole home, not within one feud: the home feud has
            // two and the other two feuds a keep each, so the next is 5 although it is only the
            // second on feud 2.
            Assert.Equal(5, ServerRig.Read<Kingdom.Protocol.Feud.FeudDetailAnswer>(await Send("1210_feud_detail.php", ("fidx", "2"))).build[^1].idx);
            // Asks for new feuds, from which the next order takes one; that order's code is the
            // one checked.
            await Send("1201_feud_new.php");
            Assert.Equal(0, Code(await Send("1202_feud_new_get.php", ("type", "1"))));
        }

        Assert.Equal(WorldStore.SchemaVersion, (int)(long)Scalar(File, "PRAGMA user_version")!);
        // The fourth feud in the list, the one just taken, is numbered 4, after the 1 to 3 the
        // fixture held.
        Assert.Equal(4L, Scalar(File, "SELECT json_extract(world, '$.Home.Feuds.All[3].Idx') FROM account"));
        // json_extract gives NULL for a missing key, so a 0 here shows that the state was written
        // into the document and is not just filled in when the answer is made.
        Assert.Equal(0L, Scalar(File, "SELECT json_extract(world, '$.Home.Feuds.All[2].State') FROM account"));
    }

    /// <summary>The account of fixtures/world-v3.json.</summary>
    private const string OldId = "veteran3", OldPass = "pw1234";

    /// <summary>
    /// A world file of an earlier version holding the account of fixtures/world-v3.json (or of the fixture named), its
    /// document first passed through an SQL expression of $world.
    /// </summary>
    private void OldWorld(int version, string document = "$world", string fixture = "world-v3.json")
    {
        var world = System.IO.File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "fixtures", fixture));
        // Without pooling, the handle is released when the connection is disposed on return, and
        // the server started next finds the file free.
        using var db = new SqliteConnection($"Data Source={File};Pooling=False");
        db.Open();
        using var command = db.CreateCommand();
        // The table texts, the version and the expression are spliced into the SQL, while $id and
        // $world stay bound parameters. Each $world in the expression becomes json($world): the
        // default stores the fixture as it is, and an expression such as json_remove($world, ...)
        // works on parsed JSON. Only trusted test constants belong in the expression, since it
        // runs as SQL.
        command.CommandText = $"""
            CREATE TABLE account (id TEXT PRIMARY KEY NOT NULL, world TEXT NOT NULL);
            CREATE TABLE meta (key TEXT PRIMARY KEY NOT NULL, value INTEGER NOT NULL);
            INSERT INTO meta (key, value) VALUES ('next_home_index', 8);
            INSERT INTO account (id, world) VALUES ($id, {document.Replace("$world", "json($world)")});
            PRAGMA user_version = {version};
            """;
        command.Parameters.AddWithValue("$id", OldId);
        command.Parameters.AddWithValue("$world", world);
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// The first row is the guest id named in the options, which passes although the world has no
    /// such account; the second is an account the world holds. The third is neither, and gets
    /// 92003.
    /// </summary>
    [Theory]
    [InlineData("guestguestgu", "0123456789", 0)]
    [InlineData("keeper1", "tower-77", 0)]
    [InlineData("gonewithfile", "0000000000", 92003)]
    public async Task With_the_guest_known_an_account_the_world_does_not_have_is_refused_at_the_check(string id, string pass, int code)
    {
        await using var client = await StartAsync(On(guest: "guestguestgu"));
        await SetUp(client);

        var answer = await client.As(id, pass, "0001_title_check.php", ("lang", "1"), ("gid", ""), ("fToken", ""));

        Assert.Equal(code, Code(answer));
    }

    /// <summary>
    /// Here the fault comes from inside the order, after it has changed the kingdom in memory,
    /// where the disk test fails at the commit.
    /// </summary>
    [Fact]
    public async Task An_order_that_fails_leaves_the_world_and_the_file_as_they_were()
    {
        await using (var client = await StartAsync(On()))
        {
            await SetUp(client);
            var gold = await Gold(client);
            // An order that spends the gold and then fails, as a fault halfway through would.
            var world = World(client.Server);
            // The query is built on a lookup that knows only the id and the password and gives
            // null for other keys.
            var query = new ScriptQuery(key => key == "id" ? Id : key == "pass" ? Pass : null);
            // RunOrder must let the exception through to its caller and still undo the change made
            // before it.
            Assert.Throws<InvalidOperationException>(() => world.RunOrder(query, _ =>
            {
                Funds(world, Id)["gold"] = 0;
                throw new InvalidOperationException("fails halfway");
            }));

            Assert.Equal(gold, await Gold(client));
            // A successful order follows the failed one because it saves the kingdom: gold still
            // at 0 in memory would now reach the file and show after the restart.
            Assert.Equal(92046, Code(await client.As(Id, Pass, "1101_capital_level_up.php", ("menu", "0"))));
            gold = await Gold(client);
            // Closed early, since a second server on the same file would be refused while this one
            // holds it.
            await client.DisposeAsync();
            await using var again = await StartAsync(On());
            Assert.Equal(gold, await Gold(again));
        }
    }

    /// <summary>
    /// Walks the types reachable from the account through their instance fields and lists state
    /// that saving would miss. A new field or property in a saved type fails here, by name, if it
    /// does not fit the rule.
    /// </summary>
    [Fact]
    public void Every_piece_of_an_accounts_world_is_saved()
    {
        // The world is saved as its public properties that can be set; state kept anywhere else (a private
        // field, a property without a setter) would be lost on a restart without any test noticing.
        var assembly = typeof(LocalGameServer).Assembly;
        // The type is looked up by name, and throwOnError makes a rename fail here at once, not
        // with an empty walk that finds nothing lost.
        var pending = new Queue<Type>([assembly.GetType("Kingdom.LocalServer.Account", throwOnError: true)!]);
        // Types already visited are skipped, so types that refer to each other do not keep the
        // loop running.
        var seen = new HashSet<Type>();
        var lost = new List<string>();
        while (pending.TryDequeue(out var type))
        {
            // An enum is a value, saved as it is.
            if (!seen.Add(type) || type.Assembly != assembly || type.IsEnum)
                continue;
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                // The field behind an auto-property carries its name in angle brackets:
                // <Home>k__BackingField gives Home. A field written by hand has no such prefix,
                // finds no property and is reported.
                var property = field.Name.StartsWith('<') ? type.GetProperty(field.Name[1..field.Name.IndexOf('>')], BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic) : null;
                if (property is null)
                    lost.Add($"{type.Name}.{field.Name} (a field)");
                else if (property.GetCustomAttribute<System.Text.Json.Serialization.JsonIgnoreAttribute>() is null
                    && (property.SetMethod is null || !property.GetMethod!.IsPublic))
                    lost.Add($"{type.Name}.{property.Name} (no setter)");
                else
                    foreach (var inner in Inner(field.FieldType))
                        pending.Enqueue(inner);
            }
        }
        Assert.Empty(lost);
        // Guards the walk itself: if it stopped before the heroes and units, the list of losses
        // would be empty for the wrong reason.
        Assert.Contains(seen, t => t.Name == "Hero");
        Assert.Contains(seen, t => t.Name == "Unit");
    }

    /// <summary>
    /// Gives the types to visit for one field: int? gives int, an array itself and its element
    /// type, and a Dictionary&lt;string, int&gt; itself, string and int. Collections come from
    /// outside the server's assembly and are skipped by the walk, so their arguments have to be
    /// given separately.
    /// </summary>
    private static IEnumerable<Type> Inner(Type type)
    {
        yield return Nullable.GetUnderlyingType(type) ?? type;
        if (type.IsArray)
            yield return type.GetElementType()!;
        foreach (var argument in type.IsGenericType ? type.GetGenericArguments() : [])
            yield return argument;
    }

    /// <summary>
    /// The field is found by its name as text, so renaming it in GameWorld breaks this at run time
    /// and not at build time.
    /// </summary>
    private static WorldStore Store(LocalGameServer server) =>
        (WorldStore)typeof(GameWorld).GetField("store", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(World(server))!;

    /// <summary>
    /// A world file of three pages as this build writes it, with the write-ahead log of its last order kept beside
    /// it (as "-wal.kept"), as a crash would have left it.
    /// </summary>
    private static void World(string path)
    {
        // The schema page, two tables and the index SQLite makes for each TEXT primary key come to
        // five pages, the count that the cut-short rows expect.
        Sql(path, "PRAGMA journal_mode = WAL; CREATE TABLE account (id TEXT PRIMARY KEY NOT NULL, world TEXT NOT NULL); CREATE TABLE meta (key TEXT PRIMARY KEY NOT NULL, value INTEGER NOT NULL); PRAGMA user_version = 3; PRAGMA application_id = 7;");
        using var db = new SqliteConnection($"Data Source={path};Pooling=False");
        db.Open();
        // Must be set before the close: a last connection normally folds the log into the file and
        // deletes it, and then the Move below would find no log.
        SQLitePCL.raw.sqlite3_db_config(db.Handle, 1006, 1, out _);
        using var command = db.CreateCommand();
        // This row is in the log alone; the file itself still has empty tables.
        command.CommandText = "BEGIN; INSERT INTO account VALUES ('someone', '{}'); PRAGMA application_id = 7; COMMIT;";
        command.ExecuteNonQuery();
        db.Close();
        // Moving the log aside leaves the "-wal" name free, which the row that puts a folder there
        // needs.
        System.IO.File.Move(path + "-wal", path + "-wal.kept");
    }

    /// <summary>
    /// Shortens a sound world file: to a given length if that is above zero, otherwise by a number
    /// of bytes. The kept log is deleted first, so the cut file stands alone in the folder.
    /// </summary>
    private static void Cut(string path, int by = 0, int to = 0)
    {
        World(path);
        System.IO.File.Delete(path + "-wal.kept");
        using var file = new FileStream(path, FileMode.Open);
        file.SetLength(to > 0 ? to : file.Length - by);
    }

    /// <summary>Every entry of the folder: its name and its bytes, or where it links, or that it is a folder.</summary>
    private static List<string> Snapshot(string dir) =>
        [.. Directory.EnumerateFileSystemEntries(dir).Order(StringComparer.Ordinal).Select(entry =>
        {
            var info = new FileInfo(entry);
            // The link is tested first, because reading a link to nothing would throw, and then
            // the folder, which cannot be read as a file. Entries are sorted by name above, since
            // the order in which a folder lists them is not fixed and two snapshots are compared
            // item by item.
            return Path.GetFileName(entry) + ": " + (info.LinkTarget is { } target ? "-> " + target
                : Directory.Exists(entry) ? "folder"
                : Convert.ToHexString(System.IO.File.ReadAllBytes(entry)));
        })];

    private static GameWorld World(LocalGameServer server) =>
        (GameWorld)typeof(LocalGameServer).GetField("world", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(server)!;

    /// <summary>
    /// Returns the kingdom's own dictionary and not a copy, so a value set through it changes the
    /// running world, as the failing order needs.
    /// </summary>
    private static Dictionary<string, int> Funds(object world, string id)
    {
        const BindingFlags Private = BindingFlags.Instance | BindingFlags.NonPublic;
        var accounts = (IDictionary)world.GetType().GetField("accounts", Private)!.GetValue(world)!;
        var home = accounts[id]!.GetType().GetProperty("Home")!.GetValue(accounts[id])!;
        return (Dictionary<string, int>)home.GetType().GetProperty("Funds")!.GetValue(home)!;
    }

    /// <summary>
    /// Opening creates the file if it is missing, which is how the bad-file rows make theirs.
    /// Several statements may stand in one text, and without pooling the file is free again on
    /// return.
    /// </summary>
    private static void Sql(string path, string sql)
    {
        using var db = new SqliteConnection($"Data Source={path};Pooling=False");
        db.Open();
        using var command = db.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Gives the first column of the first row: a long for integers, a string for text. Callers
    /// compare with values such as 141L, since a boxed int would not equal a boxed long.
    /// </summary>
    private static object? Scalar(string path, string sql)
    {
        using var db = new SqliteConnection($"Data Source={path};Pooling=False");
        db.Open();
        using var command = db.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
