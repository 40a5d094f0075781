using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Kingdom.EndToEnd.Tests;

/// <summary>
/// The game as a player's machine runs it: its own process with the embedded server on loopback, driven line by
/// line through the automation port.
/// </summary>
public sealed class AppProcess : IDisposable
{
    private readonly Process process;
    private readonly List<string> errors = new();
    public string DataDir { get; }

    public AppProcess(bool window = false, string? dataDir = null, params string[] extra) : this(window, dataDir, [], extra) { }

    /// <summary>The game started by a launcher: a program and its arguments, followed by the game's own command line.</summary>
    public static AppProcess Under(string[] launcher, string dataDir, params string[] extra) => new(false, dataDir, launcher, extra);

    private AppProcess(bool window, string? dataDir, string[] launcher, string[] extra)
    {
        DataDir = dataDir ?? Directory.CreateTempSubdirectory("kingdom-e2e-").FullName;
        var psi = new ProcessStartInfo(launcher.Length > 0 ? launcher[0] : "dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var a in launcher.Skip(1)) psi.ArgumentList.Add(a);
        if (launcher.Length > 0) psi.ArgumentList.Add("dotnet");
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Kingdom.dll"));
        if (!window) psi.ArgumentList.Add("--headless");
        psi.ArgumentList.Add("--automation");
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(DataDir);
        psi.ArgumentList.Add("--guest-id");
        psi.ArgumentList.Add("guest");
        psi.ArgumentList.Add("--guest-pass");
        psi.ArgumentList.Add("guest-secret-pw");
        foreach (var e in extra) psi.ArgumentList.Add(e);
        process = Process.Start(psi) ?? throw new InvalidOperationException("the game did not start");
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (errors) errors.Add(e.Data); };
        process.BeginErrorReadLine();
    }

    public string ErrorOutput { get { lock (errors) return string.Join('\n', errors); } }

    /// <summary>Runs the game with these arguments (and environment) to its end, for runs that stop by themselves.</summary>
    public static async Task<(int Exit, string Error)> RunToEnd(IEnumerable<string> args, IDictionary<string, string?>? environment = null, string[]? launcher = null)
    {
        launcher = launcher is { Length: > 0 } ? [.. launcher, "dotnet"] : ["dotnet"];
        var psi = new ProcessStartInfo(launcher[0]) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in launcher.Skip(1)) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Kingdom.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>()) psi.Environment[name] = value;
        using var game = Process.Start(psi) ?? throw new InvalidOperationException("the game did not start");
        try
        {
            var error = await game.StandardError.ReadToEndAsync().WaitAsync(TimeSpan.FromSeconds(30));
            await game.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
            return (game.ExitCode, error.TrimEnd());
        }
        finally
        {
            if (!game.HasExited) game.Kill(true);
        }
    }

    /// <summary>Sends one command and reads its one-line answer.</summary>
    public JsonObject Send(string json, int timeoutSeconds = 60)
    {
        Post(json);
        return Read(json, timeoutSeconds);
    }

    /// <summary>Sends a command without waiting for its answer.</summary>
    public void Post(string json)
    {
        process.StandardInput.WriteLine(json);
        process.StandardInput.Flush();
    }

    /// <summary>Reads the next answer, to the command named for the error.</summary>
    public JsonObject Read(string json, int timeoutSeconds = 60)
    {
        var read = process.StandardOutput.ReadLineAsync();
        if (!read.Wait(TimeSpan.FromSeconds(timeoutSeconds)))
            throw new TimeoutException($"no answer to {json}\n{ErrorOutput}");
        var line = read.Result ?? throw new InvalidOperationException($"the game ended before answering {json}\n{ErrorOutput}");
        return JsonNode.Parse(line)!.AsObject();
    }

    public JsonObject Cmd(object command) => Send(System.Text.Json.JsonSerializer.Serialize(command));

    /// <summary>A command that must succeed.</summary>
    public JsonObject Ok(object command)
    {
        var answer = Cmd(command);
        Assert.True((bool?)answer["ok"] == true, $"{System.Text.Json.JsonSerializer.Serialize(command)} -> {answer.ToJsonString()}\n{ErrorOutput}");
        return answer;
    }

    public JsonObject Until(string scene, float seconds = 20) => Ok(new { cmd = "until", scene, seconds });
    /// <summary>Taps as a player does: waits (in game frames) while the object is hidden or covered by an overlay.</summary>
    public void Tap(string name) => WhenReady(new { cmd = "tap", name });
    public void Type(string name, string text) => WhenReady(new { cmd = "type", name, text });

    private void WhenReady(object command, int maxFrames = 1200)
    {
        JsonObject answer = Cmd(command);
        for (int waited = 0; (bool?)answer["ok"] != true && waited < maxFrames; waited += 10)
        {
            Frames(10);
            answer = Cmd(command);
        }
        Assert.True((bool?)answer["ok"] == true, $"{System.Text.Json.JsonSerializer.Serialize(command)} -> {answer.ToJsonString()}\n{ErrorOutput}");
    }
    public void Frames(int count) => Ok(new { cmd = "frames", count });
    public JsonObject State() => Ok(new { cmd = "state" });
    public JsonObject? Find(string name) => Cmd(new { cmd = "find", name }) is { } a && (bool?)a["ok"] == true ? a["object"]!.AsObject() : null;
    public string? TextOf(string name) => (string?)Find(name)?["text"];

    /// <summary>The first visible object whose name starts with the prefix (a list item such as "post_12"), after waiting for one.</summary>
    public string FirstItem(string prefix, int maxFrames = 1200)
    {
        for (int i = 0; i < maxFrames; i += 10)
        {
            foreach (var o in Ok(new { cmd = "tree" })["objects"]!.AsArray())
            {
                var name = (string?)o!["name"];
                if (name is not null && name.StartsWith(prefix, StringComparison.Ordinal) && name.Length > prefix.Length && (bool?)o["visible"] == true)
                    return name;
            }
            Frames(10);
        }
        throw new Xunit.Sdk.XunitException($"no {prefix}* item showed\n{ErrorOutput}");
    }

    /// <summary>Runs frames until the scene's state is the given one.</summary>
    public void WaitState(int state, int maxFrames = 1200)
    {
        for (int i = 0; i < maxFrames; i += 5)
        {
            if ((int?)State()["nowState"] == state) return;
            Frames(5);
        }
        throw new Xunit.Sdk.XunitException($"state {state} not reached (now {State().ToJsonString()})\n{ErrorOutput}");
    }

    /// <summary>Runs frames until the object shows (the answer of a request arrived), or fails.</summary>
    public JsonObject WaitFor(string name, int maxFrames = 1200)
    {
        for (int i = 0; i < maxFrames; i += 10)
        {
            if (Find(name) is { } found) return found;
            Frames(10);
        }
        throw new Xunit.Sdk.XunitException($"{name} never showed\n{ErrorOutput}");
    }

    public int Quit()
    {
        try { Cmd(new { cmd = "quit" }); } catch (Exception e) when (e is IOException or InvalidOperationException) { }
        if (!process.WaitForExit(20000)) process.Kill(true);
        // Without a time-out the wait also takes the last lines of standard error.
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Ends the game at once (SIGKILL on Linux), as a crash or a pulled plug would; safe from another thread.</summary>
    public void Kill()
    {
        try { process.Kill(); } catch (InvalidOperationException) { }
    }

    public bool HasExited => process.HasExited;

    /// <summary>The process's id: the game's own once a launcher has handed over to it.</summary>
    public int Id => process.Id;

    public string Log => File.Exists(Path.Combine(DataDir, "logs", "game.log")) ? File.ReadAllText(Path.Combine(DataDir, "logs", "game.log")) : "";

    public void Dispose()
    {
        if (!process.HasExited)
        {
            try { process.Kill(true); } catch (InvalidOperationException) { }
        }
        process.Dispose();
    }
}
