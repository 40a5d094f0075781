/*
 * Times process start-up and tracks memory by running the game as child processes and reading what
 * they write. Run starts the bare window and then the game in each round. Measure waits for a
 * marker line in the child's output, reads its peak memory from /proc, and returns one Sample, and
 * medians of those make the report. Soak instead keeps one headless game alive and drives it with
 * JSON commands, one reply line for each. Both return 2 when a build is missing, and both delete
 * their temporary data directory even after a failure.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;

namespace Kingdom.Bench;

/// <summary>
/// Start-up and memory of the game against a bare MonoGame window, each started as its own process through the
/// same dotnet host, alternately, several rounds: the time to the first shown frame, the time to the title and
/// the peak resident memory at that moment. Also a soak: many scene changes in one headless run, with the
/// managed heap after a full collection and the resident set read through the automation port.
/// </summary>
internal static class StartupBench
{
    /// <summary>The line the game and the bare window each write when their first frame is shown.</summary>
    private const string FirstFrameLine = "first frame shown";
    private const string TitleActive = "scene 010_title active";
    /// <summary>
    /// Subtracted only in the report, nothing waits on it: a title at 2.500 s with a bare first
    /// frame at 0.400 s prints +0.100 s.
    /// </summary>
    private const double LogoSeconds = 2.0;
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// Times are seconds since just before the process was started. A bare window's sample has NaN
    /// for Title and 0 for SettledKiB, so only its other two values can be reported.
    /// </summary>
    private sealed record Sample(double FirstFrame, double Title, long PeakKiB, long SettledKiB);

    /// <summary>
    /// A child that misses its mark throws out of here instead of giving a return code. With no
    /// counted rounds the medians come out as NaN.
    /// </summary>
    public static int Run(int rounds, string? gameDll)
    {
        gameDll ??= FindGame();
        if (gameDll is null || !File.Exists(gameDll))
        {
            Console.Error.WriteLine("the game's build (src/App/bin/Release/net10.0/Kingdom.dll) is missing: build it with -c Release or pass --game PATH");
            return 2;
        }
        var bareDll = FindBuilt(Path.Combine("tools", "BareWindow"), "Kingdom.BareWindow.dll");
        if (bareDll is null)
        {
            Console.Error.WriteLine("the bare window's build (tools/BareWindow/bin/Release/net10.0/Kingdom.BareWindow.dll) is missing: build the bench with -c Release");
            return 2;
        }
        // One directory serves the whole run, so counted rounds start the game on what the warm-up
        // round left there.
        var dataDir = Directory.CreateTempSubdirectory("kingdom-startup-").FullName;
        var bare = new List<Sample>();
        var game = new List<Sample>();
        try
        {
            Console.WriteLine(string.Create(Inv, $"game: {gameDll}"));
            Console.WriteLine(string.Create(Inv, $"{"round",-7}{"bare first s",14}{"bare peak MiB",15}{"game first s",14}{"game title s",14}{"game peak MiB",15}{"0.5 s in MiB",14}"));
            // Round 0 warms the file cache and makes the install's keys; it is not counted.
            for (int round = 0; round <= rounds; round++)
            {
                var b = Measure(bareDll, [], bareWindow: true);
                var g = Measure(gameDll, ["--automation", "--data-dir", dataDir], bareWindow: false);
                Console.WriteLine(string.Create(Inv, $"{(round == 0 ? "warm" : round.ToString(Inv)),-7}{b.FirstFrame,14:0.000}{b.PeakKiB / 1024.0,15:0.0}{g.FirstFrame,14:0.000}{g.Title,14:0.000}{g.PeakKiB / 1024.0,15:0.0}{g.SettledKiB / 1024.0,14:0.0}"));
                if (round == 0) continue;
                bare.Add(b);
                game.Add(g);
            }
        }
        finally
        {
            Directory.Delete(dataDir, true);
        }
        // Each column has its own median, so the first frame and the title reported may come from
        // different rounds.
        double bf = Median(bare.Select(s => s.FirstFrame)), gf = Median(game.Select(s => s.FirstFrame));
        double gt = Median(game.Select(s => s.Title));
        double bp = Median(bare.Select(s => (double)s.PeakKiB)) / 1024, gp = Median(game.Select(s => (double)s.PeakKiB)) / 1024;
        Console.WriteLine(string.Create(Inv, $"medians of {rounds} rounds:"));
        Console.WriteLine(string.Create(Inv, $"  first frame: bare {bf:0.000} s, game {gf:0.000} s, ratio {gf / bf:0.00} (goal <= 1.5)"));
        Console.WriteLine(string.Create(Inv, $"  title: {gt:0.000} s, {gt - bf - LogoSeconds:+0.000;-0.000} s after bare first frame + {LogoSeconds:0} s (goal <= 0.15)"));
        Console.WriteLine(string.Create(Inv, $"  peak memory: bare {bp:0.0} MiB, game at the title {gp:0.0} MiB, ratio {gp / bp:0.00} (goal <= 1.5)"));
        double gs = Median(game.Select(s => (double)s.SettledKiB)) / 1024;
        Console.WriteLine(string.Create(Inv, $"  peak once the title has run 0.5 s (drawn, start-up check answered): {gs:0.0} MiB, ratio {gs / bp:0.00}"));
        return 0;
    }

    /// <summary>
    /// Shuts the child down on both outcomes before it returns or throws, so that a missed mark
    /// does not leave a process running into the next measurement.
    /// </summary>
    private static Sample Measure(string dll, string[] args, bool bareWindow)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // The handlers for the two output streams can run at the same time on different threads,
        // so the times, the peak and the kept lines change only under this lock.
        var gate = new object();
        double first = double.NaN, title = double.NaN;
        long peak = 0;
        var done = new ManualResetEventSlim();
        var errors = new List<string>();
        // Started before the process, so the time includes loading the dotnet host and runtime.
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"{dll} did not start");
        void Line(string? line)
        {
            if (line is null) return;
            lock (gate)
            {
                // Keeps the first 40 lines of both streams for the failure message; later lines
                // are still searched for the marks.
                if (errors.Count < 40) errors.Add(line);
                if (double.IsNaN(first) && line.Contains(FirstFrameLine, StringComparison.Ordinal))
                {
                    first = clock.Elapsed.TotalSeconds;
                    // The peak is read before the event is set, so the waiting thread finds it
                    // filled in. For the bare window the first frame is the last mark; the game
                    // goes on to its title.
                    if (bareWindow) { peak = PeakKiB(p.Id); done.Set(); }
                }
                if (!bareWindow && double.IsNaN(title) && line.Contains(TitleActive, StringComparison.Ordinal))
                {
                    title = clock.Elapsed.TotalSeconds;
                    peak = PeakKiB(p.Id);
                    done.Set();
                }
            }
        }
        p.OutputDataReceived += (_, e) => Line(e.Data);
        p.ErrorDataReceived += (_, e) => Line(e.Data);
        // Both redirected streams have to be drained, or a child that fills a pipe would block on
        // its next write.
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        bool reached = done.Wait(TimeSpan.FromSeconds(30));
        // The title's own first frames draw and ask the server; the peak after them is the settled one.
        long settled = 0;
        if (reached && !bareWindow)
        {
            // VmHWM is a high-water mark that does not fall as memory is released, so this second
            // reading covers the start as well as the extra half second.
            Thread.Sleep(500);
            settled = PeakKiB(p.Id);
        }
        try
        {
            // Writing to a child that has already gone raises IOException, which is ignored so
            // that the exit wait and the report of a missed mark still follow.
            if (bareWindow) p.StandardInput.Close();
            else { p.StandardInput.WriteLine("""{"cmd":"quit"}"""); p.StandardInput.Close(); }
        }
        catch (IOException) { }
        if (!p.WaitForExit(20000)) p.Kill(true);
        if (!reached) throw new InvalidOperationException($"{dll} never reached its mark:\n{string.Join('\n', errors)}");
        return new Sample(first, title, peak, settled);
    }

    /// <summary>The process's peak resident set (VmHWM) in KiB, read while it runs.</summary>
    internal static long PeakKiB(int pid)
    {
        // A line such as "VmHWM: 123456 kB" splits at its spaces into three parts, and the middle
        // one is the number.
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], Inv);
        return 0;
    }

    /// <summary>
    /// Sorts a copy: 5, 1, 3 gives 3, and 1, 2, 4, 9 gives (2 + 4) / 2 = 3. No values give NaN.
    /// </summary>
    internal static double Median(IEnumerable<double> values)
    {
        var v = values.OrderBy(x => x).ToArray();
        if (v.Length == 0) return double.NaN;
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }

    /// <summary>
    /// Title, sign-up, back to the title, over and over in one headless run; every <paramref name="every"/>
    /// changes the managed heap after a full collection and the resident set.
    /// </summary>
    public static int Soak(int cycles, int every, string? gameDll)
    {
        gameDll ??= FindGame();
        if (gameDll is null || !File.Exists(gameDll))
        {
            Console.Error.WriteLine("the game's build is missing: build it with -c Release or pass --game PATH");
            return 2;
        }
        var dataDir = Directory.CreateTempSubdirectory("kingdom-soak-").FullName;
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { gameDll, "--headless", "--automation", "--data-dir", dataDir }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("the game did not start");
        // Error output is read and dropped so its pipe cannot fill up. Standard output has no
        // handler because Send reads it line by line.
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        // Strict turn-taking: the next output line is taken as the answer to the command just
        // written, so every command's reply must be read before another is sent.
        JsonObject Send(string json)
        {
            p.StandardInput.WriteLine(json);
            p.StandardInput.Flush();
            var line = p.StandardOutput.ReadLine() ?? throw new InvalidOperationException($"the game ended before answering {json}");
            return JsonNode.Parse(line)!.AsObject();
        }
        void Until(string scene)
        {
            // The 30 second limit is passed to the game; this side simply blocks until the reply
            // comes.
            var a = Send($$"""{"cmd":"until","scene":"{{scene}}","seconds":30}""");
            if ((bool?)a["ok"] != true) throw new InvalidOperationException($"{scene} not reached: {a.ToJsonString()}");
        }
        void TapWhenReady(string name)
        {
            // A button may refuse taps just after its scene becomes active, so each refusal runs
            // five more frames, up to 1500 in all.
            for (int i = 0; i < 300; i++)
            {
                if ((bool?)Send($$"""{"cmd":"tap","name":"{{name}}"}""")["ok"] == true) return;
                Send("""{"cmd":"frames","count":5}""");
            }
            throw new InvalidOperationException($"{name} never took a tap");
        }
        try
        {
            Until("010_title");
            Console.WriteLine(string.Create(Inv, $"{"changes",8}{"heap KiB",12}{"resident MiB",14}"));
            var heaps = new List<(int changes, long heap)>();
            var rss = new List<(int changes, long rss)>();
            // The extra last pass only takes a sample: 100 cycles with every = 25 measure at
            // changes 0, 50, 100, 150 and 200. The final state is measured only when every divides
            // cycles, and every must not be 0.
            for (int cycle = 0; cycle <= cycles; cycle++)
            {
                int changes = cycle * 2;
                if (cycle % every == 0)
                {
                    var m = Send("""{"cmd":"memory"}""");
                    long heap = (long)m["managedHeap"]!, resident = (long)m["resident"]!;
                    heaps.Add((changes, heap));
                    rss.Add((changes, resident));
                    Console.WriteLine(string.Create(Inv, $"{changes,8}{heap / 1024.0,12:0.0}{resident / 1048576.0,14:0.0}"));
                }
                if (cycle == cycles) break;
                TapWhenReady("btnJoin");
                Until("011_Join");
                Send("""{"cmd":"key","key":"back"}""");
                Until("010_title");
            }
            // Growth after the first hundred changes: what the game keeps per change.
            var after = heaps.Where(h => h.changes >= 100).ToArray();
            // A slope needs two samples from change 100 on; a shorter run prints its table without
            // the growth lines.
            if (after.Length >= 2)
            {
                // Uses only the end points: 51,200 bytes more over 100 changes is 512 B a change.
                double perChange = (double)(after[^1].heap - after[0].heap) / (after[^1].changes - after[0].changes);
                // Heap and resident samples are added in pairs, so this filter keeps as many
                // entries as the heap's did and indexing it is valid.
                var ra = rss.Where(h => h.changes >= 100).ToArray();
                Console.WriteLine(string.Create(Inv, $"managed heap after a full collection: {perChange:+0.0;-0.0} B a change from change {after[0].changes} to {after[^1].changes} (goal < 1024)"));
                Console.WriteLine(string.Create(Inv, $"resident: {ra[0].rss / 1048576.0:0.0} MiB at change {ra[0].changes}, {ra[^1].rss / 1048576.0:0.0} MiB at change {ra[^1].changes}"));
                // Levelling off: what the second half of the run adds.
                var half = ra.First(r => r.changes >= ra[^1].changes / 2);
                // With samples at 100, 200, 300 and 400 the half starts at 200. The last sample
                // always meets the condition, so one is found.
                Console.WriteLine(string.Create(Inv, $"resident over the second half (change {half.changes} to {ra[^1].changes}): {(ra[^1].rss - half.rss) / 1048576.0:+0.0;-0.0} MiB"));
            }
            Send("""{"cmd":"quit"}""");
        }
        finally
        {
            // The game must be gone before its data directory is deleted. After a failure no quit
            // was sent, so a game still running is killed when the 20 seconds are up.
            if (!p.WaitForExit(20000)) p.Kill(true);
            Directory.Delete(dataDir, true);
        }
        return 0;
    }

    /// <summary>The game's Release build in the tree this bench was built from.</summary>
    private static string? FindGame() => FindBuilt(Path.Combine("src", "App"), "Kingdom.dll");

    /// <summary>A project's Release build in the tree this bench was built from.</summary>
    private static string? FindBuilt(string project, string dll)
    {
        // Climbs from the bench's own output directory to the file system root, and the nearest
        // ancestor holding the build wins. From /repo/tools/Bench/bin/Release/net10.0 it reaches
        // /repo and finds the game under src/App there.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, project, "bin", "Release", "net10.0", dll);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
