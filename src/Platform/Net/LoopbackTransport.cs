using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Kingdom.Platform;

/// <summary>
/// GETs to the embedded server, which speaks plain HTTP/1.1 on 127.0.0.1: the request line and Host go out, the
/// answer's status line, headers and Content-Length body come back, and the connection is kept for the next
/// request unless the server closes it. The general HTTP client (its handlers, connection pools, telemetry and the
/// TLS code they reach) cost the game 1.2 MiB before the title and 5 MiB once its first answer was in, for talking
/// to its own process; a configured server is spoken to through <see cref="HttpTransport"/>.
/// </summary>
public sealed class LoopbackTransport : IHttpTransport, IDisposable
{
    private const int MaxHeadBytes = 16 * 1024;
    private const int MaxBodyBytes = 64 << 20;

    private readonly TimeSpan timeout;
    private readonly ConcurrentBag<Socket> idle = new();
    private volatile bool disposed;

    public LoopbackTransport(TimeSpan? timeout = null) => this.timeout = timeout ?? TimeSpan.FromSeconds(60);

    public WebRequest Get(string url)
    {
        var request = new WebRequest(url) { isRemote = true };
        _ = Task.Run(() => Run(request));
        return request;
    }

    private async Task Run(WebRequest request)
    {
        if (!Uri.TryCreate(request.url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttp
            || !IPAddress.TryParse(uri.Host, out var address) || !IPAddress.IsLoopback(address))
        {
            // The address is not repeated: its query may hold a password.
            request.Fail("the request's address is not an http address on this machine");
            return;
        }
        var head = Encoding.ASCII.GetBytes($"GET {uri.PathAndQuery} HTTP/1.1\r\nHost: {uri.Authority}\r\n\r\n");
        using var deadline = new CancellationTokenSource(timeout);
        try
        {
            while (true)
            {
                var socket = TakeIdle(out bool kept) ?? await Connect(new IPEndPoint(address, uri.Port), deadline.Token).ConfigureAwait(false);
                Answer answer;
                try
                {
                    answer = await Exchange(socket, head, deadline.Token).ConfigureAwait(false);
                }
                catch (Exception e) when (e is SocketException or IOException or InvalidDataException or OperationCanceledException)
                {
                    socket.Dispose();
                    // A kept connection that the server closed while it waited ends before any answer came: the
                    // request never reached it, so it goes again on a new connection, as the general client does.
                    if (kept && e is NothingAnswered) continue;
                    throw;
                }
                if (answer.Close) socket.Dispose();
                else
                {
                    idle.Add(socket);
                    if (disposed) Dispose();
                }
                if (answer.Status is >= 200 and <= 299) request.Complete(answer.Body);
                else request.Fail($"HTTP/1.1 {answer.Status} {answer.Reason}");
                return;
            }
        }
        catch (OperationCanceledException)
        {
            request.Fail($"no answer from {uri.Authority} within {timeout.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture)} s");
        }
        catch (Exception e) when (e is SocketException or IOException or InvalidDataException)
        {
            request.Fail(e.Message);
        }
    }

    /// <summary>A kept connection that is still open; one with something to read (the server closed it) is dropped.</summary>
    private Socket? TakeIdle(out bool kept)
    {
        kept = false;
        while (idle.TryTake(out var socket))
        {
            bool usable;
            try { usable = !socket.Poll(0, SelectMode.SelectRead) && socket.Connected; }
            catch (Exception e) when (e is SocketException or ObjectDisposedException) { usable = false; }
            if (usable) { kept = true; return socket; }
            socket.Dispose();
        }
        return null;
    }

    private static async Task<Socket> Connect(IPEndPoint endpoint, CancellationToken ct)
    {
        var socket = new Socket(endpoint.AddressFamily, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(endpoint, ct).ConfigureAwait(false);
            return socket;
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    private readonly record struct Answer(int Status, string Reason, string Body, bool Close);

    /// <summary>The connection ended before the first byte of an answer.</summary>
    private sealed class NothingAnswered(Exception? inner) : IOException("the server closed the connection without an answer", inner);

    private static async Task<Answer> Exchange(Socket socket, byte[] head, CancellationToken ct)
    {
        var buffer = new byte[4096];
        int filled = 0, headEnd;
        try
        {
            await socket.SendAsync(head, SocketFlags.None, ct).ConfigureAwait(false);
            filled = await socket.ReceiveAsync(buffer, SocketFlags.None, ct).ConfigureAwait(false);
        }
        catch (SocketException e)
        {
            throw new NothingAnswered(e);
        }
        if (filled == 0) throw new NothingAnswered(null);
        while ((headEnd = buffer.AsSpan(0, filled).IndexOf("\r\n\r\n"u8)) < 0)
        {
            if (filled == buffer.Length)
            {
                if (buffer.Length >= MaxHeadBytes) throw new InvalidDataException("the server's answer has a head over 16 KiB");
                Array.Resize(ref buffer, buffer.Length * 2);
            }
            int n = await socket.ReceiveAsync(buffer.AsMemory(filled), SocketFlags.None, ct).ConfigureAwait(false);
            if (n == 0) throw new IOException("the server closed the connection in the middle of its answer");
            filled += n;
        }
        var (status, reason, length, close) = ReadHead(Encoding.ASCII.GetString(buffer, 0, headEnd));
        var body = new byte[length];
        int have = Math.Min(length, filled - headEnd - 4);
        buffer.AsSpan(headEnd + 4, have).CopyTo(body);
        // Anything past the body would belong to no request: such a connection is not used again.
        close |= filled - headEnd - 4 > length;
        while (have < length)
        {
            int n = await socket.ReceiveAsync(body.AsMemory(have), SocketFlags.None, ct).ConfigureAwait(false);
            if (n == 0) throw new IOException("the server closed the connection in the middle of its answer");
            have += n;
        }
        return new Answer(status, reason, Encoding.UTF8.GetString(body), close);
    }

    /// <summary>The status, reason, body length and whether the server closes the connection after this answer.</summary>
    internal static (int status, string reason, int length, bool close) ReadHead(string head)
    {
        var lines = head.Split("\r\n");
        var start = lines[0].Split(' ', 3);
        if (start.Length < 2 || !start[0].StartsWith("HTTP/1.", StringComparison.Ordinal)
            || start[1].Length != 3 || !int.TryParse(start[1], NumberStyles.None, CultureInfo.InvariantCulture, out int status))
            throw new InvalidDataException($"the server's answer does not start with a status line: '{lines[0]}'");
        int? length = null;
        bool close = start[0] == "HTTP/1.0";
        foreach (var line in lines.AsSpan(1))
        {
            int colon = line.IndexOf(':');
            if (colon <= 0) throw new InvalidDataException($"the server's answer has a broken header line: '{line}'");
            var name = line[..colon];
            var value = line[(colon + 1)..].Trim();
            if (name.Equals("Content-Length", StringComparison.OrdinalIgnoreCase))
            {
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n > MaxBodyBytes || length is { } seen && seen != n)
                    throw new InvalidDataException($"the server's answer has a body length this client does not take: '{value}'");
                length = n;
            }
            else if (name.Equals("Transfer-Encoding", StringComparison.OrdinalIgnoreCase))
                throw new InvalidDataException("the server's answer is sent in chunks, which the embedded server never does");
            else if (name.Equals("Connection", StringComparison.OrdinalIgnoreCase))
                close = value.Equals("close", StringComparison.OrdinalIgnoreCase);
        }
        return (status, start.Length > 2 ? start[2] : "", length ?? throw new InvalidDataException("the server's answer has no Content-Length"), close);
    }

    public void Dispose()
    {
        disposed = true;
        while (idle.TryTake(out var socket)) socket.Dispose();
    }
}
