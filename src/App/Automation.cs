using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime;
using System.Text.Json;
using System.Text.Json.Nodes;
using Kingdom.Game;
using Kingdom.Platform;

namespace Kingdom.App;

/// <summary>
/// The automation port: JSON commands, one a line, on standard input; one JSON answer a line on standard output.
/// Commands run on the main loop between frames; those that need frames (frames, until, tap, type, drag, wheel, key) hold
/// the next command until their frames have run.
/// </summary>
public sealed class Automation
{
    private readonly Engine engine;
    private readonly EngineDriver driver;
    private readonly TextWriter output;
    private readonly Func<string, string?> screenshot;
    private readonly BlockingCollection<Input> inbox = new();
    private Wait? waiting;

    /// <summary>A command line, one that was too long, or (both unset) the end of the input.</summary>
    private readonly record struct Input(string? Line, bool TooLong = false);

    /// <summary>The longest command line taken, in characters: the longest real one is a few hundred.</summary>
    public const int MaxLineChars = 1 << 20;

    /// <summary>The longest wait a command may ask for: a day of frames (of game time for until).</summary>
    public const int MaxFrames = 60 * 60 * 60 * 24;

    /// <summary>Set by the reader as soon as a quit comes in, so a long wait before it ends there.</summary>
    private volatile bool quitWaiting;

    private sealed class Wait
    {
        public int frames;
        public string? scene;
        public float deadline;
        public bool untilMode;
    }

    /// <param name="screenshot">Saves the current frame to a file; returns an error text when it cannot.</param>
    public Automation(Engine engine, TextWriter output, Func<string, string?> screenshot)
    {
        this.engine = engine;
        driver = new EngineDriver(engine);
        this.output = output;
        this.screenshot = screenshot;
    }

    public bool Closed { get; private set; }
    public bool NeedsFrames => waiting is not null;

    /// <summary>Reads commands from a reader on a background thread.</summary>
    public void Listen(TextReader input)
    {
        var thread = new Thread(() =>
        {
            foreach (var line in ReadLines(input, MaxLineChars))
                if (line is null) inbox.Add(new Input(null, TooLong: true));
                else if (line.Trim().Length > 0)
                {
                    if (IsQuit(line)) quitWaiting = true;
                    inbox.Add(new Input(line));
                }
            inbox.Add(default);
        })
        { IsBackground = true, Name = "automation input" };
        thread.Start();
    }

    public void Post(string line)
    {
        if (IsQuit(line)) quitWaiting = true;
        inbox.Add(new Input(line));
    }

    private static bool IsQuit(string line)
    {
        if (!line.Contains("quit", StringComparison.Ordinal)) return false;
        try { return JsonNode.Parse(line) is JsonObject cmd && (string?)cmd["cmd"] == "quit"; }
        catch (Exception e) when (e is JsonException or InvalidOperationException) { return false; }
    }

    /// <summary>
    /// The lines of the input (CR, LF or both end one), each of at most <paramref name="maxChars"/> characters. A
    /// longer line is a null as soon as it passes the limit, and the rest of it is read past without being kept, so
    /// one endless line costs a buffer, not the machine's memory.
    /// </summary>
    public static IEnumerable<string?> ReadLines(TextReader input, int maxChars)
    {
        var buffer = new char[8192];
        var line = new System.Text.StringBuilder();
        bool dropping = false;
        int n;
        while ((n = input.Read(buffer, 0, buffer.Length)) > 0)
        {
            int from = 0;
            for (int i = 0; i < n; i++)
            {
                if (buffer[i] is not ('\n' or '\r')) continue;
                if (!dropping)
                {
                    if (line.Length + (i - from) > maxChars) yield return null;
                    else yield return line.Append(buffer, from, i - from).ToString();
                }
                line.Clear();
                dropping = false;
                from = i + 1;
            }
            if (dropping) continue;
            if (line.Length + (n - from) > maxChars)
            {
                line.Clear();
                dropping = true;
                yield return null;
            }
            else line.Append(buffer, from, n - from);
        }
        if (!dropping && line.Length > 0) yield return line.ToString();
    }

    /// <summary>Runs the commands that need no frame until one needs frames or none is waiting.</summary>
    public void RunReady(bool block)
    {
        while (waiting is null && !Closed && !engine.QuitRequested)
        {
            Input input;
            if (block)
            {
                // A quit from elsewhere (a world file gone) ends the run without waiting for the next command.
                while (!inbox.TryTake(out input, 100))
                    if (engine.QuitRequested) return;
            }
            else if (!inbox.TryTake(out input)) return;
            if (input.TooLong) Answer(Error($"a command line is at most {MaxLineChars} characters: the rest of this one was dropped"));
            else if (input.Line is null) { Closed = true; return; }
            else Execute(input.Line);
            block = false;
        }
    }

    /// <summary>Called after every frame: finishes a waiting command when its frames have run.</summary>
    public void AfterFrame()
    {
        if (waiting is { } cut && quitWaiting)
        {
            // The commands before the quit are still answered in turn, the one waiting cut short.
            waiting = null;
            Answer(Error(cut.untilMode ? $"scene {cut.scene} not reached: a quit came in" : "frames cut short: a quit came in"));
        }
        else if (waiting is { } w)
        {
            bool done = w.untilMode
                ? engine.ActiveScene?.name == w.scene || engine.GameTime >= w.deadline
                : --w.frames <= 0;
            if (done)
            {
                waiting = null;
                var reached = !w.untilMode || engine.ActiveScene?.name == w.scene;
                Answer(Ok(reached, reached ? null : $"scene {w.scene} not reached"));
            }
        }
        RunReady(block: false);
    }

    private void Execute(string line)
    {
        JsonObject cmd;
        try
        {
            cmd = JsonNode.Parse(line) as JsonObject ?? throw new JsonException("a command is a JSON object");
        }
        catch (JsonException e)
        {
            Answer(Error($"unreadable command: {e.Message}"));
            return;
        }
        try
        {
            switch ((string?)cmd["cmd"])
            {
                case "frames":
                    var count = (int?)cmd["count"] ?? 1;
                    if (count > MaxFrames) throw new ArgumentException($"frames takes at most {MaxFrames} (a day of frames), not {count}");
                    if (count <= 0) { Answer(Ok()); break; }
                    waiting = new Wait { frames = count };
                    break;
                case "until":
                    var sceneName = (string?)cmd["scene"] ?? throw new ArgumentException("until needs a scene");
                    var seconds = (double?)cmd["seconds"] ?? 10;
                    if (!(seconds <= MaxFrames / 60))
                        throw new ArgumentException($"until waits at most {MaxFrames / 60} seconds (a day), not {seconds}");
                    if (engine.ActiveScene?.name == sceneName) { Answer(Ok()); break; }
                    waiting = new Wait { untilMode = true, scene = sceneName, deadline = engine.GameTime + (float)seconds };
                    break;
                case "tap":
                    FrameAfter(driver.Tap(Name(cmd)));
                    break;
                case "type":
                    FrameAfter(driver.SetText(Name(cmd), (string?)cmd["text"] ?? ""));
                    break;
                case "drag":
                    FrameAfter(driver.Drag(Name(cmd), Number(cmd, "dx"), Number(cmd, "dy")));
                    break;
                case "wheel":
                    FrameAfter(driver.Wheel(Name(cmd), Number(cmd, "delta")));
                    break;
                case "key":
                    var key = (string?)cmd["key"];
                    if (key != "back") { Answer(Error($"unknown key '{key}'")); break; }
                    driver.Back();
                    FrameAfter(null);
                    break;
                case "state":
                    var answer = Ok();
                    if (engine.ActiveScene?.script is FramedScene f)
                    {
                        answer["nowState"] = f.nowState;
                        answer["beforeState"] = f.beforeState;
                    }
                    Answer(answer);
                    break;
                case "find":
                    var found = driver.Find(Name(cmd));
                    if (found is null) Answer(Error($"no active object named '{Name(cmd)}'"));
                    else { var a = Ok(); a["object"] = found; Answer(a); }
                    break;
                case "tree":
                    var t = Ok();
                    t["objects"] = driver.Tree();
                    Answer(t);
                    break;
                case "screenshot":
                    var file = (string?)cmd["file"] ?? throw new ArgumentException("screenshot needs a file");
                    Answer(Screenshot(Path.GetFullPath(file)) is { } error ? Error(error) : Ok());
                    break;
                case "memory":
                    Answer(Memory());
                    break;
                case "quit":
                    Answer(Ok());
                    engine.QuitRequested = true;
                    Closed = true;
                    break;
                default:
                    Answer(Error($"unknown command '{(string?)cmd["cmd"]}'"));
                    break;
            }
        }
        catch (Exception e) when (e is ArgumentException or FormatException or InvalidOperationException)
        {
            Answer(Error(e.Message));
        }
    }

    /// <summary>
    /// The managed heap after a full, compacting collection (what the game still holds) beside the resident set
    /// and its peak (what the process costs the machine), so a soak can tell kept objects from memory the
    /// collector has not handed back.
    /// </summary>
    private JsonObject Memory()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        var answer = Ok();
        answer["managedHeap"] = GC.GetTotalMemory(forceFullCollection: false);
        using var self = Process.GetCurrentProcess();
        answer["resident"] = self.WorkingSet64;
        answer["peakResident"] = self.PeakWorkingSet64;
        return answer;
    }

    /// <summary>A path the frame cannot be written to (a folder, a full disk, a device) is the command's error, not the run's end.</summary>
    private string? Screenshot(string file)
    {
        try
        {
            return screenshot(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return $"the screenshot cannot be saved to {file}: {e.Message}";
        }
    }

    private static float Number(JsonObject cmd, string key)
    {
        var value = cmd[key] ?? throw new ArgumentException($"the command needs {key}");
        try { return (float)value; }
        catch (Exception e) when (e is FormatException or InvalidOperationException) { throw new ArgumentException($"{key} is not a number"); }
    }

    private static string Name(JsonObject cmd) => (string?)cmd["name"] ?? throw new ArgumentException("the command needs a name");

    /// <summary>Input takes effect in the next frame: answer once it has run, or at once with the error.</summary>
    private void FrameAfter(string? error)
    {
        if (error is not null) { Answer(Error(error)); return; }
        waiting = new Wait { frames = 1 };
    }

    private JsonObject Ok(bool ok = true, string? error = null)
    {
        var o = new JsonObject { ["ok"] = ok, ["scene"] = engine.ActiveScene?.name ?? "", ["frame"] = engine.FrameCount };
        if (error is not null) o["error"] = error;
        return o;
    }

    private JsonObject Error(string message) => new() { ["ok"] = false, ["error"] = message, ["scene"] = engine.ActiveScene?.name ?? "", ["frame"] = engine.FrameCount };

    private void Answer(JsonObject answer)
    {
        output.WriteLine(answer.ToJsonString());
        output.Flush();
    }
}
