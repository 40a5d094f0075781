/*
 * Runs LoopbackTransport against a real listener on this machine. The constructor starts the
 * listener and accepts connections in the background, and Serve answers each request line with
 * what the current script returns. A test sets its script first, then sends with transport.Get and
 * blocks in Wait until the request is done. The script and the connection count are shared with
 * the background tasks, so a script has to be in place before the request goes out.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Kingdom.Platform.Tests;

/// <summary>A request through the loopback transport against a server that answers as each test scripts it.</summary>
public sealed class LoopbackTransportTests : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port, which Base reads back once the listener has
    /// started.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private int connections;

    /// <summary>The server's answer to the n-th request on a connection (counted from 0), and whether it then closes.</summary>
    private Func<string, int, (string answer, bool close)> script = (_, _) => ("HTTP/1.1 200 OK\r\nContent-Length: 2\r\n\r\nok", false);

    public LoopbackTransportTests()
    {
        listener.Start();
        _ = Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested)
            {
                TcpClient client;
                try { client = await listener.AcceptTcpClientAsync(stop.Token); }
                catch (OperationCanceledException) { return; }
                // Counted before the connection is served, so a test that has its answer also sees
                // that connection in the count.
                Interlocked.Increment(ref connections);
                // Not awaited: a kept connection stays in Serve between requests, and waiting for
                // it would hold up the next accept.
                _ = Task.Run(() => Serve(client));
            }
        });
    }

    private string Base => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/s3cret/";

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            var stream = client.GetStream();
            var reader = new StreamReader(stream, Encoding.ASCII);
            // The count belongs to this connection, so a script sees 0 again after the client
            // reconnects.
            for (int n = 0; ; n++)
            {
                var line = await reader.ReadLineAsync();
                if (line is null) return;
                // Skips the headers up to the empty line. A request body is not read, so one would
                // be taken for the next request line.
                while (await reader.ReadLineAsync() is { Length: > 0 }) { }
                var (answer, close) = script(line, n);
                var bytes = Encoding.UTF8.GetBytes(answer);
                // In two pieces, as a large answer arrives.
                await stream.WriteAsync(bytes.AsMemory(0, bytes.Length / 2));
                await stream.FlushAsync();
                await Task.Delay(5);
                await stream.WriteAsync(bytes.AsMemory(bytes.Length / 2));
                if (close) return;
            }
        }
    }

    /// <summary>
    /// Polls until the request ends. The ten-second limit turns a request that hangs into a failed
    /// test instead of a stuck run.
    /// </summary>
    private static WebRequest Wait(WebRequest request)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!request.isDone && clock.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(2);
        Assert.True(request.isDone, "the request never ended");
        return request;
    }

    /// <summary>
    /// Content-Length counts UTF-8 bytes: in the first case 11 ASCII characters and two Hangul
    /// syllables of 3 bytes each make 17.
    /// </summary>
    [Theory]
    [InlineData("HTTP/1.1 200 OK\r\nContent-Type: application/json; charset=utf-8\r\nContent-Length: 17\r\n\r\n{\"name\":\"성주\"}", null, "{\"name\":\"성주\"}")]
    [InlineData("HTTP/1.1 500 Internal Server Error\r\nContent-Length: 4\r\n\r\noops", "HTTP/1.1 500 Internal Server Error", "")]
    [InlineData("HTTP/1.1 404 Not Found\r\ncontent-length: 0\r\nConnection: close\r\n\r\n", "HTTP/1.1 404 Not Found", "")]
    [InlineData("HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\n\r\n2\r\nok\r\n0\r\n\r\n", "in chunks", "")]
    [InlineData("HTTP/1.1 200 OK\r\n\r\nok", "no Content-Length", "")]
    [InlineData("SSH-2.0-OpenSSH\r\n\r\n", "status line", "")]
    [InlineData("HTTP/1.1 200 OK\r\nContent-Length: 10\r\n\r\nshort", "in the middle of its answer", "")]
    public void An_answer_completes_or_fails_as_the_general_client_reports_it(string answer, string? error, string body)
    {
        // Only the "short" answer closes the connection: 5 of the 10 promised bytes arrive and
        // then the stream ends. The other bad answers have to fail on their own text, with the
        // connection still open.
        bool close = answer.Contains("short");
        script = (_, _) => (answer, close);
        using var transport = new LoopbackTransport();
        var request = Wait(transport.Get(Base + "0001_title_check.php?id=a%20b"));
        if (error is null) Assert.Equal((null, body), (request.error, request.text));
        else Assert.Contains(error, request.error);
    }

    [Fact]
    public void The_request_line_names_the_path_and_query_and_connections_are_kept()
    {
        var lines = new List<string>();
        // The script runs on a server task while the list belongs to the test, hence the lock.
        script = (line, _) => { lock (lines) lines.Add(line); return ("HTTP/1.1 200 OK\r\nContent-Length: 2\r\n\r\nok", false); };
        using var transport = new LoopbackTransport();
        for (int i = 0; i < 3; i++) Assert.Equal("ok", Wait(transport.Get(Base + $"0001_check.php?n={i}")).text);
        Assert.Equal(["GET /s3cret/0001_check.php?n=0 HTTP/1.1", "GET /s3cret/0001_check.php?n=1 HTTP/1.1", "GET /s3cret/0001_check.php?n=2 HTTP/1.1"], lines);
        Assert.Equal(1, connections);
    }

    [Fact]
    public void A_kept_connection_the_server_dropped_is_replaced_and_the_request_goes_once()
    {
        int served = 0;
        // Each connection answers one request and is then closed without saying so.
        script = (_, n) => { Interlocked.Increment(ref served); return ("HTTP/1.1 200 OK\r\nContent-Length: 2\r\n\r\nok", true); };
        using var transport = new LoopbackTransport();
        for (int i = 0; i < 3; i++) Assert.Equal("ok", Wait(transport.Get(Base + "a.php")).text);
        Assert.Equal((3, 3), (served, connections));
    }

    /// <summary>
    /// The first fails on its scheme although the host is local, the second on its host, and the
    /// third is no address at all.
    /// </summary>
    [Theory]
    [InlineData("https://127.0.0.1:1/x.php")]
    [InlineData("http://example.com/x.php")]
    [InlineData("not a url")]
    public void Only_http_on_this_machine_is_asked(string url)
    {
        using var transport = new LoopbackTransport();
        Assert.Contains("not an http address on this machine", Wait(transport.Get(url)).error);
        Assert.Equal(0, connections);
    }

    [Fact]
    public void A_server_that_never_answers_fails_the_request_at_the_time_limit()
    {
        // The server stays silent for 2000 ms against a limit of 300 ms, so the request must end
        // by the limit and not by the closed connection.
        script = (_, _) => { Thread.Sleep(2000); return ("", true); };
        using var transport = new LoopbackTransport(TimeSpan.FromMilliseconds(300));
        Assert.Contains("no answer", Wait(transport.Get(Base + "slow.php")).error);
    }

    [Fact]
    public void A_refused_connection_fails_the_request()
    {
        // The port is read while the listener still holds it; after Stop nothing accepts there.
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        using var transport = new LoopbackTransport();
        Assert.NotNull(Wait(transport.Get($"http://127.0.0.1:{port}/x.php")).error);
    }

    public void Dispose()
    {
        // Cancelling ends the pending accept with OperationCanceledException, which the accept
        // loop takes as its sign to return.
        stop.Cancel();
        listener.Stop();
    }
}
