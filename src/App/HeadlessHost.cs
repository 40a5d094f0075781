using System.Diagnostics;
using Kingdom.Platform;

namespace Kingdom.App;

/// <summary>
/// Runs the game with no window on a virtual clock of 1/60 s frames. Game time does not run while a request is
/// on the network or a scene file is being read (up to a limit), so a slow machine never turns a loopback answer into a time-out.
/// </summary>
public sealed class HeadlessHost
{
    private readonly Engine engine;
    private static readonly TimeSpan NetworkPatience = TimeSpan.FromSeconds(10);

    public HeadlessHost(Engine engine) => this.engine = engine;

    public void Step()
    {
        var sw = Stopwatch.StartNew();
        while ((engine.IsReadingScene || engine.Routines.AnyWaiting(op => op is WebRequest { isRemote: true })) && sw.Elapsed < NetworkPatience)
            Thread.Sleep(1);
        engine.Tick(1f / 60f);
    }

    /// <summary>Without automation: frames at real-time pace until the game quits.</summary>
    public void RunRealTime()
    {
        var sw = Stopwatch.StartNew();
        long frame = 0;
        while (!engine.QuitRequested)
        {
            Step();
            frame++;
            var due = TimeSpan.FromSeconds(frame / 60.0) - sw.Elapsed;
            if (due > TimeSpan.Zero) Thread.Sleep(due);
        }
    }

    public void RunAutomation(Automation automation)
    {
        while (!engine.QuitRequested)
        {
            automation.RunReady(block: !automation.NeedsFrames);
            if (automation.Closed && !automation.NeedsFrames) break;
            if (automation.NeedsFrames)
            {
                Step();
                automation.AfterFrame();
            }
        }
    }
}
