using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Kingdom.LocalServer;

/// <summary>
/// The stand-in game server on 127.0.0.1 and a free port: it answers the client's scripts from
/// fixtures with just enough state to play through sign-up, set-up and the hub.
/// </summary>
/// <remarks>
/// It speaks HTTP/1.1 over its own loopback socket: GET of a script name with a query, a JSON answer, connections
/// kept open between requests. It runs inside the game, so it is kept to what the game sends: a web host and its
/// services cost the game a tenth of its memory and a share of its start-up for that.
/// </remarks>
public sealed class LocalGameServer : IAsyncDisposable
{
    private const int MaxHeaderBytes = 32 * 1024;
    private static readonly TimeSpan HeaderTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan IdleTimeout = TimeSpan.FromSeconds(130);

    private readonly Socket listener;
    private readonly GameWorld world;
    private readonly bool logFailures;
    private readonly CancellationTokenSource stopping = new();
    private readonly HashSet<Socket> open = new();
    private readonly List<Task> serving = new();
    private readonly Task accepting;
    private int disposed;

    private LocalGameServer(Socket listener, GameWorld world, bool logFailures)
    {
        this.listener = listener;
        this.world = world;
        this.logFailures = logFailures;
        BaseUrl = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndPoint!).Port}/";
        accepting = Task.Run(AcceptLoop);
    }

    /// <summary>"http://127.0.0.1:PORT/": the scripts' names follow it directly.</summary>
    public string BaseUrl { get; }

    public static Task<LocalGameServer> StartAsync(LocalServerOptions? options = null, CancellationToken ct = default)
    {
        ct.ThrowIfCancellationRequested();
        options ??= new LocalServerOptions();
        var world = new GameWorld(options, Fixtures.Load());
        // Only the loopback address: nothing off this machine reaches the stand-in.
        var listener = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
            listener.Listen(512);
        }
        catch
        {
            listener.Dispose();
            world.Dispose();
            throw;
        }
        return Task.FromResult(new LocalGameServer(listener, world, options.LogFailures));
    }

    private async Task AcceptLoop()
    {
        while (!stopping.IsCancellationRequested)
        {
            Socket socket;
            try
            {
                socket = await listener.AcceptAsync(stopping.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException || (e is SocketException && stopping.IsCancellationRequested))
            {
                return;
            }
            catch (SocketException e)
            {
                // Out of descriptors and the like: say so, and keep listening.
                Log($"accepting a connection failed: {e.Message}");
                await Task.Delay(50).ConfigureAwait(false);
                continue;
            }
            socket.NoDelay = true;
            lock (open)
            {
                if (stopping.IsCancellationRequested) { socket.Dispose(); return; }
                open.Add(socket);
                serving.RemoveAll(t => t.IsCompleted);
                serving.Add(Task.Run(() => Serve(socket)));
            }
        }
    }

    /// <summary>One connection: requests one after another until the client closes it, asks to, or goes idle.</summary>
    private async Task Serve(Socket socket)
    {
        try
        {
            using var stream = new NetworkStream(socket, ownsSocket: false);
            var buffer = new byte[4096];
            int filled = 0;
            bool first = true;
            while (!stopping.IsCancellationRequested)
            {
                int end;
                using (var timeout = CancellationTokenSource.CreateLinkedTokenSource(stopping.Token))
                {
                    timeout.CancelAfter(first || filled > 0 ? HeaderTimeout : IdleTimeout);
                    while ((end = HeaderEnd(buffer, filled)) < 0)
                    {
                        if (filled == buffer.Length)
                        {
                            if (buffer.Length >= MaxHeaderBytes)
                            {
                                await Send(stream, 431, null, close: true).ConfigureAwait(false);
                                return;
                            }
                            Array.Resize(ref buffer, buffer.Length * 2);
                        }
                        int n = await stream.ReadAsync(buffer.AsMemory(filled), timeout.Token).ConfigureAwait(false);
                        if (n == 0) return;
                        filled += n;
                    }
                }
                first = false;
                var request = Request.Parse(Encoding.Latin1.GetString(buffer, 0, end));
                int used = end + 4;
                if (request is null)
                {
                    await Send(stream, 400, null, close: true).ConfigureAwait(false);
                    return;
                }
                // A GET carries no body; one with a length is read past, any other kind is refused.
                if (request.Chunked || request.ContentLength < 0)
                {
                    await Send(stream, 400, null, close: true).ConfigureAwait(false);
                    return;
                }
                long skip = request.ContentLength;
                int inBuffer = (int)Math.Min(skip, filled - used);
                used += inBuffer;
                skip -= inBuffer;
                while (skip > 0)
                {
                    int n = await stream.ReadAsync(buffer.AsMemory(0, (int)Math.Min(buffer.Length, skip)), stopping.Token).ConfigureAwait(false);
                    if (n == 0) return;
                    skip -= n;
                }
                Buffer.BlockCopy(buffer, used, buffer, 0, filled - used);
                filled -= used;

                var (status, body) = request.Version is not ("HTTP/1.1" or "HTTP/1.0") ? (505, null)
                    : request.Version == "HTTP/1.1" && request.Host is null ? (400, null)
                    : Answer(request);
                bool close = status is 400 or 505 || !request.KeepAlive;
                await Send(stream, status, body, close).ConfigureAwait(false);
                if (close) return;
            }
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
        {
            // The client went away, timed out, or the server is stopping: the connection just ends.
        }
        finally
        {
            lock (open) open.Remove(socket);
            try { socket.Shutdown(SocketShutdown.Both); } catch (Exception e) when (e is SocketException or ObjectDisposedException) { }
            socket.Dispose();
        }
    }

    private (int status, byte[]? body) Answer(Request request)
    {
        var script = request.Path.TrimStart('/');
        if (!world.Scripts.TryGetValue(script, out var handler)) return (404, null);
        if (request.Method != "GET") return (405, null);
        try
        {
            var query = request.Query;
            return (200, Encoding.UTF8.GetBytes(handler(new ScriptQuery(key => query.TryGetValue(key, out var value) ? value : null)).ToJsonString()));
        }
        catch (Exception ex)
        {
            // Only the script's name: the query holds the player's password.
            Log($"Script {script} failed", ex);
            return (500, null);
        }
    }

    private static async Task Send(NetworkStream stream, int status, byte[]? body, bool close)
    {
        var head = new StringBuilder(160);
        head.Append(CultureInfo.InvariantCulture, $"HTTP/1.1 {status} {Reason(status)}\r\n");
        head.Append(CultureInfo.InvariantCulture, $"Date: {DateTime.UtcNow:r}\r\n");
        if (body is not null) head.Append("Content-Type: application/json; charset=utf-8\r\n");
        head.Append(CultureInfo.InvariantCulture, $"Content-Length: {body?.Length ?? 0}\r\n");
        if (close) head.Append("Connection: close\r\n");
        head.Append("\r\n");
        var bytes = Encoding.ASCII.GetBytes(head.ToString());
        if (body is not null)
        {
            var whole = new byte[bytes.Length + body.Length];
            bytes.CopyTo(whole, 0);
            body.CopyTo(whole, bytes.Length);
            bytes = whole;
        }
        await stream.WriteAsync(bytes).ConfigureAwait(false);
    }

    private static string Reason(int status) => status switch
    {
        200 => "OK",
        400 => "Bad Request",
        404 => "Not Found",
        405 => "Method Not Allowed",
        431 => "Request Header Fields Too Large",
        500 => "Internal Server Error",
        505 => "HTTP Version Not Supported",
        _ => "",
    };

    private static int HeaderEnd(byte[] buffer, int filled) => buffer.AsSpan(0, filled).IndexOf("\r\n\r\n"u8);

    private void Log(string message, Exception? ex = null)
    {
        if (!logFailures) return;
        // Standard output carries the automation answers, so the log goes to standard error.
        Console.Error.WriteLine(ex is null ? $"{nameof(LocalGameServer)}: {message}" : $"{nameof(LocalGameServer)}: {message}\n{ex}");
    }

    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref disposed, 1) != 0)
            return;
        Task[] pending;
        lock (open)
        {
            stopping.Cancel();
            listener.Dispose();
            // Open connections end now, so a client's kept connection fails instead of reaching a stopped server.
            foreach (var socket in open)
            {
                try { socket.Shutdown(SocketShutdown.Both); } catch (Exception e) when (e is SocketException or ObjectDisposedException) { }
                socket.Dispose();
            }
            pending = [accepting, .. serving];
        }
        await Task.WhenAny(Task.WhenAll(pending), Task.Delay(TimeSpan.FromSeconds(5))).ConfigureAwait(false);
        stopping.Dispose();
        // Closes the world file, so the next run on the folder can take it.
        world.Dispose();
    }

    /// <summary>The request line and the headers the server looks at.</summary>
    private sealed class Request
    {
        public required string Method { get; init; }
        public required string Path { get; init; }
        public required string Version { get; init; }
        public required Dictionary<string, string> Query { get; init; }
        public string? Host { get; init; }
        public long ContentLength { get; init; }
        public bool Chunked { get; init; }
        public bool KeepAlive { get; init; }

        public static Request? Parse(string head)
        {
            var lines = head.Split("\r\n");
            var parts = lines[0].Split(' ');
            if (parts.Length != 3 || parts[0].Length == 0 || parts[1].Length == 0) return null;
            string? host = null, connection = null;
            long length = 0;
            bool chunked = false;
            for (int i = 1; i < lines.Length; i++)
            {
                int colon = lines[i].IndexOf(':');
                if (colon <= 0) return null;
                var name = lines[i][..colon];
                var value = lines[i][(colon + 1)..].Trim();
                if (name.Equals("Host", StringComparison.OrdinalIgnoreCase)) host = value;
                else if (name.Equals("Connection", StringComparison.OrdinalIgnoreCase)) connection = value;
                else if (name.Equals("Transfer-Encoding", StringComparison.OrdinalIgnoreCase)) chunked = true;
                else if (name.Equals("Content-Length", StringComparison.OrdinalIgnoreCase))
                    length = long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : -1;
            }
            // The target is a path or, from a proxy-minded client, a whole address.
            var target = parts[1];
            if (!target.StartsWith('/'))
            {
                if (!Uri.TryCreate(target, UriKind.Absolute, out var whole) || whole.Scheme != Uri.UriSchemeHttp) return null;
                target = whole.PathAndQuery;
            }
            int q = target.IndexOf('?');
            bool close = connection is not null && connection.Contains("close", StringComparison.OrdinalIgnoreCase);
            bool keepAlive = parts[2] == "HTTP/1.1"
                ? !close
                : connection is not null && connection.Contains("keep-alive", StringComparison.OrdinalIgnoreCase);
            return new Request
            {
                Method = parts[0],
                Path = WithoutDotSegments(Uri.UnescapeDataString(q < 0 ? target : target[..q])),
                Version = parts[2],
                Query = ParseQuery(q < 0 ? "" : target[(q + 1)..]),
                Host = host,
                ContentLength = length,
                Chunked = chunked,
                KeepAlive = keepAlive,
            };
        }

        /// <summary>"/a/./b/../c" is "/a/c", as a web server reads it.</summary>
        private static string WithoutDotSegments(string path)
        {
            if (!path.Contains('.')) return path;
            var kept = new List<string>();
            foreach (var segment in path.Split('/'))
            {
                if (segment == ".") continue;
                if (segment == "..") { if (kept.Count > 1) kept.RemoveAt(kept.Count - 1); continue; }
                kept.Add(segment);
            }
            return string.Join('/', kept);
        }

        /// <summary>Names without regard to case, '+' as a space, the first value of a name repeated.</summary>
        private static Dictionary<string, string> ParseQuery(string query)
        {
            var values = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            foreach (var pair in query.Split('&'))
            {
                if (pair.Length == 0) continue;
                int eq = pair.IndexOf('=');
                var key = Decode(eq < 0 ? pair : pair[..eq]);
                var value = eq < 0 ? "" : Decode(pair[(eq + 1)..]);
                if (key.Length > 0) values.TryAdd(key, value);
            }
            return values;
        }

        private static string Decode(string s) => Uri.UnescapeDataString(s.Replace('+', ' '));
    }
}
