using Kingdom.Platform;
using Kingdom.Protocol;

namespace Kingdom.Game.Tests;

/// <summary>
/// Answers each script from a fixture or a function and records every URL; a script can be held back so the
/// test decides when (or whether) its answer arrives.
/// </summary>
public sealed class ScriptedTransport : IHttpTransport
{
    private readonly Dictionary<string, Func<string, Reply>> answers = new();
    private readonly List<(string script, WebRequest request)> held = new();
    private readonly HashSet<string> holding = new();

    public List<string> Urls { get; } = new();

    public readonly record struct Reply(string? Body, string? Error = null);

    /// <summary>The script name of a URL: "0000_title.php" of ".../0000_title.php?id=...".</summary>
    public static string ScriptOf(string url)
    {
        var path = url.Split('?')[0];
        return path[(path.LastIndexOf('/') + 1)..];
    }

    /// <summary>The query values of a URL, unescaped.</summary>
    public static Dictionary<string, string> QueryOf(string url)
    {
        var q = new Dictionary<string, string>();
        var i = url.IndexOf('?');
        if (i < 0) return q;
        foreach (var pair in url[(i + 1)..].Split('&'))
        {
            var eq = pair.IndexOf('=');
            if (eq < 0) q[pair] = "";
            else q[pair[..eq]] = Uri.UnescapeDataString(pair[(eq + 1)..]);
        }
        return q;
    }

    public ScriptedTransport Answer(string script, string body) { answers[script] = _ => new Reply(body); return this; }

    /// <summary>Answers a declared script with its answer record and a code.</summary>
    public ScriptedTransport Answer<TAnswer>(Script<TAnswer> script, TAnswer records, int code = 0) where TAnswer : IRecord, new()
    {
        var body = Wire.Write(records);
        body.Insert(0, "code", new System.Text.Json.Nodes.JsonObject { ["type"] = code });
        return Answer(script.Name, body.ToJsonString());
    }

    public ScriptedTransport Answer(Script script, string body) => Answer(script.Name, body);
    public ScriptedTransport Answer(string script, Func<string, string> body) { answers[script] = url => new Reply(body(url)); return this; }
    public ScriptedTransport Answer(Script script, Func<string, string> body) => Answer(script.Name, body);
    public ScriptedTransport Fail(string script, string error) { answers[script] = _ => new Reply(null, error); return this; }
    public ScriptedTransport Fail(Script script, string error) => Fail(script.Name, error);
    public ScriptedTransport Hold(Script script) => Hold(script.Name);
    public void Release(Script script) => Release(script.Name);
    public IEnumerable<string> UrlsOf(Script script) => UrlsOf(script.Name);

    /// <summary>Requests of the script get no answer until <see cref="Release"/>.</summary>
    public ScriptedTransport Hold(string script) { holding.Add(script); return this; }

    /// <summary>Lets the held requests of a script complete with their scripted answers.</summary>
    public void Release(string script)
    {
        holding.Remove(script);
        foreach (var (s, request) in held.Where(h => h.script == script).ToList())
        {
            Complete(s, request);
            held.Remove((s, request));
        }
    }

    public WebRequest Get(string url)
    {
        Urls.Add(url);
        var request = new WebRequest(url);
        var script = ScriptOf(url);
        if (holding.Contains(script)) held.Add((script, request));
        else Complete(script, request);
        return request;
    }

    private void Complete(string script, WebRequest request)
    {
        if (!answers.TryGetValue(script, out var f)) { request.Fail("HTTP/1.1 404 Not Found"); return; }
        var reply = f(request.url);
        if (reply.Error is not null) request.Fail(reply.Error);
        else request.Complete(reply.Body ?? "");
    }

    public IEnumerable<string> UrlsOf(string script) => Urls.Where(u => ScriptOf(u) == script);
}
