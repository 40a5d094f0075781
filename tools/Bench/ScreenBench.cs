using System.Diagnostics;
using System.Globalization;
using Kingdom.Desktop;

namespace Kingdom.Bench;

/// <summary>
/// The busiest screens against bare MonoGame drawing the same sprites and texts: per-frame CPU side by side in one
/// window, then the peak resident memory of the engine running the screen and of bare MonoGame drawing its recorded
/// frames, each in a process of its own, alternately, several rounds. Every window is its own process.
/// </summary>
internal static class ScreenBench
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static int Run(IReadOnlyList<string> screens, int frames, int warmup, int rounds)
    {
        var results = new List<string>();
        foreach (var name in screens)
        {
            var sample = Path.Combine(Path.GetTempPath(), $"kingdom-screen-{name}-{Environment.ProcessId}.bin");
            try
            {
                var (report, _) = Child(["screen-child", "compare", name, Num(frames), Num(warmup), sample], waitForDone: false);
                Console.Write(report);
                // No rounds: the CPU side alone (comparing builds).
                if (rounds == 0) continue;
                var engine = new List<double>();
                var bare = new List<double>();
                for (int round = 0; round < rounds; round++)
                {
                    engine.Add(Child(["screen-child", "engine", name, Num(frames), Num(warmup), sample], waitForDone: true).peakKiB / 1024.0);
                    bare.Add(Child(["screen-child", "bare", name, Num(frames), Num(warmup), sample], waitForDone: true).peakKiB / 1024.0);
                }
                double e = StartupBench.Median(engine), b = StartupBench.Median(bare);
                Console.WriteLine(string.Create(Inv, $"peak memory, medians of {rounds} rounds: engine {e:0.0} MiB [{string.Join(' ', engine.Select(v => v.ToString("0.0", Inv)))}], "
                    + $"bare {b:0.0} MiB [{string.Join(' ', bare.Select(v => v.ToString("0.0", Inv)))}], ratio {e / b:0.00} (goal <= 1.5)"));
                Console.WriteLine();
            }
            finally
            {
                File.Delete(sample);
            }
        }
        return 0;
    }

    private static string Num(int n) => n.ToString(Inv);

    /// <summary>
    /// Runs one window of this bench. With <paramref name="waitForDone"/> its peak is read once it says its frames are
    /// drawn; otherwise its standard output is its report.
    /// </summary>
    private static (string output, long peakKiB) Child(string[] args, bool waitForDone)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(typeof(ScreenBench).Assembly.Location);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("the bench did not start itself");
        var errors = new System.Text.StringBuilder();
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (errors) errors.AppendLine(e.Data); };
        p.BeginErrorReadLine();
        long peak = 0;
        var output = new System.Text.StringBuilder();
        for (string? line; (line = p.StandardOutput.ReadLine()) is not null;)
        {
            if (waitForDone && line == ScreenGame.DoneLine)
            {
                peak = StartupBench.PeakKiB(p.Id);
                p.StandardInput.Close();
                continue;
            }
            output.AppendLine(line);
        }
        if (!p.WaitForExit(60_000)) p.Kill(true);
        if (p.ExitCode != 0 || (waitForDone && peak == 0))
            throw new InvalidOperationException($"bench {string.Join(' ', args)} failed ({p.ExitCode}):\n{output}{errors}");
        return (output.ToString(), peak);
    }

    /// <summary>One window: "compare", "engine" or "bare" for a screen, with the file of recorded frames.</summary>
    public static int RunChild(string run, string name, int frames, int warmup, string sample, string assets)
    {
        var kind = run switch
        {
            "compare" => ScreenRun.Compare,
            "engine" => ScreenRun.Engine,
            "bare" => ScreenRun.Bare,
            _ => throw new ArgumentException($"no run '{run}'"),
        };
        var fonts = FontLocator.Find(FontLocator.ShippedFolder(assets));
        var screen = kind == ScreenRun.Bare ? null : BenchScreens.ByName(name);
        using var game = new ScreenGame(new ScreenSetup(screen, assets, fonts, frames, warmup, sample), kind);
        game.Run();
        Console.Write(game.Report);
        return 0;
    }
}
