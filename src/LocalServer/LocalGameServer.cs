using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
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
/// Every user of the machine can reach a loopback port, so the base URL carries a random path segment made for this
/// run, and only requests under it with a loopback Host are answered; the rest get 404. Connections, header sizes
/// and the time a request may take are bounded, so another process cannot exhaust the game.
/// </remarks>
public sealed class LocalGameServer : IAsyncDisposable
{
    private const int MaxHeaderBytes = 16 * 1024;
    private const int FirstBufferBytes = 4096;

    private readonly Socket listener;
    private readonly GameWorld world;
    private readonly LocalServerOptions options;
    private readonly string prefix;
    private readonly byte[] prefixBytes;
    private readonly CancellationTokenSource stopping = new();
    // Oldest first, so a full server closes the connection that has waited longest without proving itself.
    private readonly LinkedList<Connection> open = new();
    private readonly List<Task> serving = new();
    private readonly Task accepting;
    private int disposed;
    private bool toldFull;

    private LocalGameServer(Socket listener, GameWorld world, LocalServerOptions options)
    {
        this.listener = listener;
        this.world = world;
        this.options = options;
        // 128 random bits, new each run: without them a request reaches nothing. On Linux they come from the
        // kernel: the cryptography library would load OpenSSL (5 MiB) before the game's first screen for them.
        var secret = new byte[16];
        if (OperatingSystem.IsLinux())
        {
            using var urandom = File.OpenRead("/dev/urandom");
            urandom.ReadExactly(secret);
        }
        else RandomNumberGenerator.Fill(secret);
        prefix = "/" + Convert.ToHexStringLower(secret) + "/";
        prefixBytes = Encoding.ASCII.GetBytes(prefix);
        BaseUrl = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndPoint!).Port}{prefix}";
        accepting = Task.Run(AcceptLoop);
    }

    /// <summary>
    /// "http://127.0.0.1:PORT/SECRET/": the scripts' names follow it directly. It is the key to the world, so it goes
    /// to the game and nowhere else (the game's log masks the secret segment).
    /// </summary>
    public string BaseUrl { get; }

    /// <summary>The connections held now, never more than <see cref="LocalServerOptions.MaxConnections"/>.</summary>
    public int OpenConnections
    {
        get { lock (open) return open.Count; }
    }

    public static Task<LocalGameServer> StartAsync(LocalServerOptions? options = null, CancellationToken ct = default)
    {
        ct.ThrowIfCancellationRequested();
        options ??= new LocalServerOptions();
        ArgumentOutOfRangeException.ThrowIfLessThan(options.MaxConnections, 1, nameof(options));
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(options.RequestTimeout, TimeSpan.Zero, nameof(options));
        ArgumentOutOfRangeException.ThrowIfNegative(options.MaxAccounts, nameof(options));
        var world = new GameWorld(options, Fixtures.Load);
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
        return Task.FromResult(new LocalGameServer(listener, world, options));
    }

    /// <summary>What a held connection has shown of itself, in the order a full server spares it.</summary>
    private enum Standing
    {
        /// <summary>Its request line is not in yet, or not far enough to tell.</summary>
        Unknown,
        /// <summary>Its request line names something outside the base URL: the first to make room.</summary>
        Stranger,
        /// <summary>Its request line names the base URL: its request is under way and is not cut off.</summary>
        UnderWay,
        /// <summary>It has sent a request for the base URL from a loopback Host.</summary>
        Proven,
    }

    /// <summary>A held connection and how far it has proven itself.</summary>
    private sealed class Connection(Socket socket)
    {
        public Socket Socket { get; } = socket;
        public volatile Standing Standing;
        public LinkedListNode<Connection>? Node;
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
            var connection = new Connection(socket);
            Connection? evicted = null;
            bool refused = false, full = false;
            lock (open)
            {
                if (stopping.IsCancellationRequested) { socket.Dispose(); return; }
                if (open.Count >= options.MaxConnections)
                {
                    full = true;
                    // A flood of idle or half-sent connections must not lock the game out: the one that has waited
                    // longest while asking for something outside the base URL makes room, else the one that has
                    // waited longest without showing what it asks. A connection whose request line names the
                    // base URL is the game's, its request under way: it is never the one cut off.
                    evicted = Oldest(Standing.Stranger) ?? Oldest(Standing.Unknown);
                    if (evicted is null) refused = true;
                    else Forget(evicted);
                }
                if (!refused)
                {
                    connection.Node = open.AddLast(connection);
                    serving.RemoveAll(t => t.IsCompleted);
                    serving.Add(Task.Run(() => Serve(connection)));
                }
            }
            if (full && !toldFull)
            {
                toldFull = true;
                Log($"more than {options.MaxConnections} connections at once: the surplus is being closed");
            }
            if (evicted is not null) Close(evicted.Socket);
            if (refused) Close(socket);
        }
    }

    /// <summary>The connection held longest with that standing (under the lock), or null.</summary>
    private Connection? Oldest(Standing standing)
    {
        for (var node = open.First; node is not null; node = node.Next)
            if (node.Value.Standing == standing) return node.Value;
        return null;
    }

    /// <summary>Takes a connection off the held list (under the lock); true the first time.</summary>
    private bool Forget(Connection connection)
    {
        if (connection.Node is null) return false;
        open.Remove(connection.Node);
        connection.Node = null;
        return true;
    }

    private static void Close(Socket socket)
    {
        try { socket.Shutdown(SocketShutdown.Both); } catch (Exception e) when (e is SocketException or ObjectDisposedException) { }
        socket.Dispose();
    }

    /// <summary>One connection: requests one after another until the client closes it, asks to, or misses a deadline.</summary>
    private async Task Serve(Connection connection)
    {
        var socket = connection.Socket;
        try
        {
            // Inside the connection's own error handling: a socket reset before this point throws here.
            socket.NoDelay = true;
            using var stream = new NetworkStream(socket, ownsSocket: false);
            var buffer = new byte[FirstBufferBytes];
            int filled = 0;
            while (!stopping.IsCancellationRequested)
            {
                // One deadline covers the wait for the header, the body and the write of the answer; a stalled
                // client, one that announces an endless body, and one that never reads its answers all end at it.
                using var deadline = CancellationTokenSource.CreateLinkedTokenSource(stopping.Token);
                deadline.CancelAfter(options.RequestTimeout);
                await using var closing = deadline.Token.Register(static s => ((Socket)s!).Dispose(), socket).ConfigureAwait(false);
                var token = deadline.Token;

                int end;
                while ((end = HeaderEnd(buffer, filled)) < 0)
                {
                    if (BadFraming(buffer.AsSpan(0, filled)))
                    {
                        await Send(stream, 400, null, close: true, token).ConfigureAwait(false);
                        return;
                    }
                    if (filled == buffer.Length)
                    {
                        if (buffer.Length >= MaxHeaderBytes)
                        {
                            await Send(stream, 431, null, close: true, token).ConfigureAwait(false);
                            return;
                        }
                        Array.Resize(ref buffer, Math.Min(buffer.Length * 2, MaxHeaderBytes));
                    }
                    int n = await stream.ReadAsync(buffer.AsMemory(filled), token).ConfigureAwait(false);
                    if (n == 0) return;
                    filled += n;
                    if (connection.Standing == Standing.Unknown) connection.Standing = Judge(buffer.AsSpan(0, filled));
                }
                var request = BadFraming(buffer.AsSpan(0, end + 2)) ? null : Request.Parse(Encoding.Latin1.GetString(buffer, 0, end));
                int used = end + 4;
                // A GET carries no body; one with a length is read past, any other kind is refused.
                if (request is null || request.Chunked || request.ContentLength < 0)
                {
                    await Send(stream, 400, null, close: true, token).ConfigureAwait(false);
                    return;
                }
                if (request.Version is not ("HTTP/1.1" or "HTTP/1.0"))
                {
                    await Send(stream, 505, null, close: true, token).ConfigureAwait(false);
                    return;
                }
                if (request.Version == "HTTP/1.1" && request.Host is null)
                {
                    await Send(stream, 400, null, close: true, token).ConfigureAwait(false);
                    return;
                }
                // Without the secret or from a page that rebound its name to this machine: nothing here, and
                // nothing more read from this client, its body included.
                var script = ScriptName(request);
                if (script is null)
                {
                    await Send(stream, 404, null, close: true, token).ConfigureAwait(false);
                    return;
                }
                connection.Standing = Standing.Proven;

                long skip = request.ContentLength;
                int inBuffer = (int)Math.Min(skip, filled - used);
                used += inBuffer;
                skip -= inBuffer;
                while (skip > 0)
                {
                    int n = await stream.ReadAsync(buffer.AsMemory(0, (int)Math.Min(buffer.Length, skip)), token).ConfigureAwait(false);
                    if (n == 0) return;
                    skip -= n;
                }
                Buffer.BlockCopy(buffer, used, buffer, 0, filled - used);
                filled -= used;

                var (status, body) = Answer(request, script);
                bool close = !request.KeepAlive;
                await Send(stream, status, body, close, token).ConfigureAwait(false);
                if (close) return;
            }
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
        {
            // The client went away, missed its deadline, was closed to make room, or the server is stopping.
        }
        finally
        {
            lock (open) Forget(connection);
            Close(socket);
        }
    }

    /// <summary>The script a request names under the base URL, or null when it lacks the secret or comes from a foreign host.</summary>
    private string? ScriptName(Request request)
    {
        if (!IsLoopbackHost(request.Host) || (request.Authority is not null && !IsLoopbackHost(request.Authority)))
            return null;
        var path = request.Path;
        if (path.Length < prefix.Length
            || !CryptographicOperations.FixedTimeEquals(MemoryMarshal.AsBytes(path.AsSpan(0, prefix.Length)), MemoryMarshal.AsBytes(prefix.AsSpan())))
            return null;
        return path[prefix.Length..];
    }

    /// <summary>
    /// Whether the start of a request line names the base URL, as a path or a whole address. The secret is compared
    /// whole and in constant time, and only once enough of the target is in: a part of it that matched would tell a
    /// prober the secret piece by piece through which of its connections are cut off first.
    /// </summary>
    private Standing Judge(ReadOnlySpan<byte> head)
    {
        int lineEnd = head.IndexOfAny((byte)'\r', (byte)'\n');
        var line = lineEnd < 0 ? head : head[..lineEnd];
        int space = line.IndexOf((byte)' ');
        if (space < 0) return lineEnd < 0 ? Standing.Unknown : Standing.Stranger;
        var target = line[(space + 1)..];
        if (target.StartsWith("http://"u8))
        {
            int path = target[7..].IndexOf((byte)'/');
            if (path < 0) return lineEnd < 0 ? Standing.Unknown : Standing.Stranger;
            target = target[(7 + path)..];
        }
        if (target.Length < prefixBytes.Length) return lineEnd < 0 ? Standing.Unknown : Standing.Stranger;
        return CryptographicOperations.FixedTimeEquals(target[..prefixBytes.Length], prefixBytes) ? Standing.UnderWay : Standing.Stranger;
    }

    /// <summary>
    /// "127.0.0.1:PORT", "localhost", "[::1]:PORT" and the like; a missing Host (HTTP/1.0) passes, since only the
    /// secret opens the world and a browser always sends one.
    /// </summary>
    internal static bool IsLoopbackHost(string? host)
    {
        if (host is null) return true;
        string name;
        if (host.StartsWith('['))
        {
            int close = host.IndexOf(']');
            if (close < 0 || (close + 1 < host.Length && host[close + 1] != ':')) return false;
            name = host[1..close];
        }
        else
        {
            int colon = host.IndexOf(':');
            if (colon >= 0 && host.IndexOf(':', colon + 1) >= 0) return false;
            name = colon < 0 ? host : host[..colon];
        }
        return name.Equals("localhost", StringComparison.OrdinalIgnoreCase)
            || (IPAddress.TryParse(name, out var ip) && IPAddress.IsLoopback(ip));
    }

    private (int status, byte[]? body) Answer(Request request, string script)
    {
        if (!world.Scripts.TryGetValue(script, out var handler)) return (404, null);
        if (request.Method != "GET") return (405, null);
        try
        {
            var query = request.Query;
            return (200, Encoding.UTF8.GetBytes(handler(new ScriptQuery(key => query.TryGetValue(key, out var value) ? value : null)).ToJsonString()));
        }
        catch (WorldFileException ex)
        {
            // What is wrong with the file, in its own words (a trace would only bury it), unless the game that
            // was told ends with it.
            if (options.WorldUnusable is null) Log($"Script {script} failed: {ex.Message}");
            return (500, null);
        }
        catch (Exception ex)
        {
            // Only the script's name: the query holds the player's password.
            Log($"Script {script} failed", ex);
            return (500, null);
        }
    }

    private static async Task Send(NetworkStream stream, int status, byte[]? body, bool close, CancellationToken token)
    {
        var head = new StringBuilder(160);
        head.Append(CultureInfo.InvariantCulture, $"HTTP/1.1 {status} {Reason(status)}\r\n");
        head.Append(CultureInfo.InvariantCulture, $"Date: {DateTime.UtcNow:r}\r\n");
        if (status == 405) head.Append("Allow: GET\r\n");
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
        await stream.WriteAsync(bytes, token).ConfigureAwait(false);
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

    /// <summary>
    /// What can never become a request, seen as soon as it arrives: a line that ends in a bare LF, or a request line
    /// with a byte no request line has (a TLS hello starts with 0x16). Such a client gets its 400 at once.
    /// </summary>
    private static bool BadFraming(ReadOnlySpan<byte> head)
    {
        int lf = head.IndexOf((byte)'\n');
        var firstLine = lf < 0 ? head : head[..lf];
        if (lf >= 0)
        {
            if (firstLine.Length == 0 || firstLine[^1] != '\r') return true;
            firstLine = firstLine[..^1];
        }
        foreach (var b in firstLine)
            if (b is < 0x20 or > 0x7e) return true;
        for (int i = lf + 1; lf >= 0 && i < head.Length; i++)
            if (head[i] == '\n' && head[i - 1] != '\r') return true;
        return false;
    }

    private void Log(string message, Exception? ex = null)
    {
        if (!options.LogFailures) return;
        // Standard output carries the automation answers, so the log goes to standard error.
        Console.Error.WriteLine(ex is null ? $"{nameof(LocalGameServer)}: {message}" : $"{nameof(LocalGameServer)}: {message}\n{ex}");
    }

    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref disposed, 1) != 0)
            return;
        Task[] pending;
        Connection[] held;
        lock (open)
        {
            stopping.Cancel();
            listener.Dispose();
            held = [.. open];
            pending = [accepting, .. serving];
        }
        // Open connections end now, so a client's kept connection fails instead of reaching a stopped server.
        foreach (var connection in held) Close(connection.Socket);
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
        /// <summary>The host of a target written as a whole address ("http://host/path"), which stands over Host.</summary>
        public string? Authority { get; init; }
        public long ContentLength { get; init; }
        public bool Chunked { get; init; }
        public bool KeepAlive { get; init; }

        public static Request? Parse(string head)
        {
            var lines = head.Split("\r\n");
            var parts = lines[0].Split(' ');
            if (parts.Length != 3 || parts[0].Length == 0 || parts[1].Length == 0) return null;
            string? host = null, authority = null;
            long? length = null;
            bool chunked = false, close = false, keepAlive = false;
            for (int i = 1; i < lines.Length; i++)
            {
                int colon = lines[i].IndexOf(':');
                if (colon <= 0) return null;
                var name = lines[i][..colon];
                // "Content-Length : 5" or a line folded onto the one before would be read one way here and another
                // by whatever stands in between: a header name is a token, right before its colon.
                if (!IsToken(name)) return null;
                var value = lines[i][(colon + 1)..].Trim();
                if (name.Equals("Host", StringComparison.OrdinalIgnoreCase))
                {
                    // Two hosts leave it open which one is meant.
                    if (host is not null) return null;
                    host = value;
                }
                else if (name.Equals("Connection", StringComparison.OrdinalIgnoreCase))
                {
                    // A list of options, in one header or several.
                    foreach (var option in value.Split(',', StringSplitOptions.TrimEntries))
                    {
                        close |= option.Equals("close", StringComparison.OrdinalIgnoreCase);
                        keepAlive |= option.Equals("keep-alive", StringComparison.OrdinalIgnoreCase);
                    }
                }
                else if (name.Equals("Transfer-Encoding", StringComparison.OrdinalIgnoreCase)) chunked = true;
                else if (name.Equals("Content-Length", StringComparison.OrdinalIgnoreCase))
                {
                    // Repeats of one value ("10, 10" or two headers) are the same length; differing ones would leave
                    // the next request's start to a guess, so they are refused.
                    foreach (var item in value.Split(',', StringSplitOptions.TrimEntries))
                    {
                        long n = long.TryParse(item, NumberStyles.None, CultureInfo.InvariantCulture, out var parsed) ? parsed : -1;
                        if (n < 0 || (length is { } seen && seen != n)) return null;
                        length = n;
                    }
                }
            }
            // The target is a path or, from a proxy-minded client, a whole address.
            var target = parts[1];
            if (!target.StartsWith('/'))
            {
                if (!Uri.TryCreate(target, UriKind.Absolute, out var whole) || whole.Scheme != Uri.UriSchemeHttp) return null;
                authority = whole.Authority;
                target = whole.PathAndQuery;
            }
            int q = target.IndexOf('?');
            keepAlive = parts[2] == "HTTP/1.1" ? !close : keepAlive && !close;
            return new Request
            {
                Method = parts[0],
                Path = WithoutDotSegments(Uri.UnescapeDataString(q < 0 ? target : target[..q])),
                Version = parts[2],
                Query = ParseQuery(q < 0 ? "" : target[(q + 1)..]),
                Host = host,
                Authority = authority,
                ContentLength = length ?? 0,
                Chunked = chunked,
                KeepAlive = keepAlive,
            };
        }

        /// <summary>A header name: letters, digits and the few signs a token may hold, nothing else.</summary>
        private static bool IsToken(string name)
        {
            foreach (var c in name)
                if (!char.IsAsciiLetterOrDigit(c) && "!#$%&'*+-.^_`|~".IndexOf(c) < 0) return false;
            return true;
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
