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
    private readonly BlockingCollection<string?> inbox = new();
    private Wait? waiting;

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
            string? line;
            while ((line = input.ReadLine()) is not null)
                if (line.Trim().Length > 0) inbox.Add(line);
            inbox.Add(null);
        })
        { IsBackground = true, Name = "automation input" };
        thread.Start();
    }

    public void Post(string line) => inbox.Add(line);

    /// <summary>Runs the commands that need no frame until one needs frames or none is waiting.</summary>
    public void RunReady(bool block)
    {
        while (waiting is null && !Closed && !engine.QuitRequested)
        {
            string? line;
            if (block) line = inbox.Take();
            else if (!inbox.TryTake(out line)) return;
            if (line is null) { Closed = true; return; }
            Execute(line);
            block = false;
        }
    }

    /// <summary>Called after every frame: finishes a waiting command when its frames have run.</summary>
    public void AfterFrame()
    {
        if (waiting is { } w)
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
                    if (count <= 0) { Answer(Ok()); break; }
                    waiting = new Wait { frames = count };
                    break;
                case "until":
                    var sceneName = (string?)cmd["scene"] ?? throw new ArgumentException("until needs a scene");
                    var seconds = (float?)cmd["seconds"] ?? 10f;
                    if (engine.ActiveScene?.name == sceneName) { Answer(Ok()); break; }
                    waiting = new Wait { untilMode = true, scene = sceneName, deadline = engine.GameTime + seconds };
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
                    var error = screenshot(Path.GetFullPath(file));
                    Answer(error is null ? Ok() : Error(error));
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
