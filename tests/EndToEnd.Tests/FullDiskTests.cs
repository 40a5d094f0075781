using System.Globalization;

namespace Kingdom.EndToEnd.Tests;

/// <summary>
/// The game on a data folder whose disk fills up: a small file system of its own (a tmpfs mounted in a mount
/// namespace of the game's process, which the test reaches through /proc), filled while the game plays.
/// </summary>
public class FullDiskTests
{
    private const int City = 1, PopupMsg = 2, QuestionLv = 4, College = 9, HubMain = 1;

    /// <summary>Runs the game on a 3 MiB disk of its own at the data folder, when this machine lets the test make one.</summary>
    private static AppProcess OnASmallDisk(string dataDir)
    {
        Skip.IfNot(OperatingSystem.IsLinux() && File.Exists("/usr/bin/unshare") && Environment.UserName == "root",
            "a disk of its own needs a mount namespace (unshare, as root)");
        using (var probe = System.Diagnostics.Process.Start("unshare", ["-m", "sh", "-c", "mount -t tmpfs -o size=1m tmpfs \"$0\"", dataDir]))
        {
            probe.WaitForExit();
            Skip.If(probe.ExitCode != 0, "this machine refuses a private mount");
        }
        return AppProcess.Under(["unshare", "-m", "--propagation", "private", "sh", "-c", "mount -t tmpfs -o size=3m tmpfs \"$0\" && exec \"$@\"", dataDir], dataDir);
    }

    /// <summary>The data folder as the game sees it, on its own disk.</summary>
    private static string Seen(AppProcess app, string file = "") => $"/proc/{app.Id}/root{Path.Combine(app.DataDir, file)}";

    /// <summary>Fills the game's disk to the last byte; returns the filler, whose removal frees the disk.</summary>
    private static string Fill(AppProcess app)
    {
        var filler = Seen(app, "filler");
        using var stream = new FileStream(filler, FileMode.Create, FileAccess.Write, FileShare.None, 1);
        try { while (true) stream.Write(new byte[512]); }
        catch (IOException) { }
        return filler;
    }

    private static int LogNotes(AppProcess app) => app.ErrorOutput.Split('\n').Count(l => l.Contains("cannot be written (No space left on device"));

    [SkippableFact]
    public void An_order_on_a_full_disk_is_refused_with_its_message_and_the_game_plays_on_as_it_was()
    {
        var dataDir = Directory.CreateTempSubdirectory("kingdom-full-").FullName;
        using var app = OnASmallDisk(dataDir);
        SignInTests.SignUpAndSetUp(app, "squeezed", "squeezed-pw", "Tamsin");
        CapitalTests.ClaimAttendance(app);
        app.Tap("btnM1");
        app.Until("021_capital", 10);
        app.WaitState(City);
        app.Tap("buildingCollage");
        app.WaitState(College);
        var gold = app.TextOf("m2UserGold");

        var filler = Fill(app);
        app.Tap("m2LvUpBtn");
        app.WaitState(QuestionLv);
        app.Tap("popUpLvBtnYes");
        app.WaitState(PopupMsg);

        // The disk and the data folder named; the player still in the college, his gold and level as they were.
        Assert.StartsWith("This order could not be saved: the disk that holds the game's data folder is full", app.TextOf("popUp1Text"));
        app.Tap("popUp1Btn");
        app.WaitState(College);
        Assert.Equal(gold, app.TextOf("m2UserGold"));
        Assert.Equal("Lv 1 / 10", app.TextOf("m2UserLv"));
        app.Ok(new { cmd = "key", key = "back" });
        app.WaitState(City);
        app.Ok(new { cmd = "key", key = "back" });
        app.Until("020_main", 10);
        app.WaitState(HubMain);
        // The log's file grows into the page it ends in until that is full: from scene to scene until the log
        // gives up its file, says so once, and the game goes on.
        for (int visit = 0; visit < 60 && LogNotes(app) == 0; visit++)
        {
            app.Tap("btnM1");
            app.Until("021_capital", 10);
            app.WaitState(City);
            app.Ok(new { cmd = "key", key = "back" });
            app.Until("020_main", 10);
            app.WaitState(HubMain);
        }
        Assert.True(LogNotes(app) == 1, app.ErrorOutput);

        // Space again: the same order goes through.
        File.Delete(filler);
        app.Tap("btnM1");
        app.Until("021_capital", 10);
        app.WaitState(City);
        app.Tap("buildingCollage");
        app.WaitState(College);
        app.Tap("m2LvUpBtn");
        app.WaitState(QuestionLv);
        app.Tap("popUpLvBtnYes");
        app.WaitState(PopupMsg);
        app.Tap("popUp1Btn");
        app.WaitState(College);
        Assert.Equal("Lv 2 / 10", app.TextOf("m2UserLv"));
        Assert.Empty(Directory.GetFiles(Seen(app), "*.tmp"));
        Assert.Equal(0, app.Quit());
        Assert.Equal(1, LogNotes(app));
    }

    [SkippableFact]
    public void A_new_data_folder_on_a_full_disk_stops_naming_the_key_file_and_leaves_no_temporary_file()
    {
        var dataDir = Directory.CreateTempSubdirectory("kingdom-full-").FullName;
        Skip.IfNot(OperatingSystem.IsLinux() && File.Exists("/usr/bin/unshare") && Environment.UserName == "root",
            "a disk of its own needs a mount namespace (unshare, as root)");
        // Full before the game starts; what is left in the folder is listed once the game has ended.
        var psi = new System.Diagnostics.ProcessStartInfo("unshare") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-m", "--propagation", "private", "sh", "-c",
            "mount -t tmpfs -o size=1m tmpfs \"$0\" || exit 99; cat /dev/zero > \"$0/filler\" 2>/dev/null; \"$@\"; code=$?; ls -A \"$0\"; exit $code",
            dataDir, "dotnet", Path.Combine(AppContext.BaseDirectory, "Kingdom.dll"), "--headless", "--data-dir", dataDir })
            psi.ArgumentList.Add(a);
        using var game = System.Diagnostics.Process.Start(psi)!;
        var listing = game.StandardOutput.ReadToEndAsync();
        var error = game.StandardError.ReadToEnd();
        Assert.True(game.WaitForExit(30_000));
        Skip.If(game.ExitCode == 99, "this machine refuses a private mount");

        Assert.Equal(1, game.ExitCode);
        Assert.Contains($"kingdom: the install's keys cannot be saved in {Path.Combine(dataDir, "keys.json")} (No space left on device", error);
        Assert.Contains("): the disk that holds the data folder is full", error);
        Assert.Equal(["filler", "game.lock", "logs"], listing.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries).Order(StringComparer.Ordinal));
    }
}
