/*
 * Tests the server's listener below the level of the game's scripts: who may reach it, how many
 * connections it holds, when it gives up on a client and how strictly it reads a request. Raw
 * opens a plain socket, so a test can send broken or unfinished requests that HttpClient would not
 * produce, and ReadToClose then tells a closed connection from one still open. Path supplies the
 * secret part of the address, and Get builds a well-formed request around it. The tests rely on
 * timing and on the heap's size, so the class is kept from running in parallel with others.
 */
using System.Diagnostics;
using System.Net.Sockets;
using System.Text;
using Kingdom.LocalServer;

namespace Kingdom.LocalServer.Tests;

/// <summary>
/// The listener as another process on the machine meets it: raw sockets, no secret or a wrong host, floods of idle
/// and half-sent connections, clients that stall. Small numbers and short deadlines; tools/Bench runs the big floods.
/// </summary>
[Collection(nameof(ListenerTests))]
[CollectionDefinition(nameof(ListenerTests), DisableParallelization = true)]
public class ListenerTests
{
    /// <summary>
    /// The id check needs no account, so an answer of 200 depends on the listener alone and not on
    /// a signed-in player.
    /// </summary>
    private const string IdCheck = "0101_join_id_check.php?id=someone";

    /// <summary>A raw loopback connection to the server's port.</summary>
    private sealed class Raw : IDisposable
    {
        public readonly Socket Socket = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);

        public static async Task<Raw> Open(LocalGameServer server)
        {
            var raw = new Raw();
            await raw.Socket.ConnectAsync("127.0.0.1", new Uri(server.BaseUrl).Port);
            return raw;
        }

        /// <summary>
        /// Latin-1 sends each character up to 255 as one byte, which the TLS row of Framing needs:
        /// UTF-8 would turn its 0xfc into two.
        /// </summary>
        public Task Send(string text) => Socket.SendAsync(Encoding.Latin1.GetBytes(text));

        /// <summary>Everything the server sends until it closes the connection, or null if it is still open after the wait.</summary>
        public async Task<string?> ReadToClose(TimeSpan wait)
        {
            var all = new MemoryStream();
            var chunk = new byte[4096];
            using var cts = new CancellationTokenSource(wait);
            try
            {
                int n;
                while ((n = await Socket.ReceiveAsync(chunk, cts.Token)) > 0) all.Write(chunk, 0, n);
            }
            catch (OperationCanceledException) { return null; }
            catch (SocketException) { }
            return Encoding.Latin1.GetString(all.ToArray());
        }

        public void Dispose() => Socket.Dispose();
    }

    /// <summary>The server forgets a connection just after closing it: wait for that, briefly.</summary>
    private static async Task<int> Settled(LocalGameServer server, int expected)
    {
        // Polls for two seconds at most, 200 times 10 ms, then returns the last count, so a failed
        // check shows the real number.
        for (int i = 0; i < 200 && server.OpenConnections != expected; i++) await Task.Delay(10);
        return server.OpenConnections;
    }

    /// <summary>
    /// The secret with a slash on both sides, so a script name can follow it directly.
    /// </summary>
    private static string Path(LocalGameServer server) => new Uri(server.BaseUrl).AbsolutePath;

    /// <summary>
    /// Lines passed in extra must bring their own CRLF, because the blank line that ends the header
    /// follows at once.
    /// </summary>
    private static string Get(string target, string host = "127.0.0.1", string extra = "") =>
        $"GET {target} HTTP/1.1\r\nHost: {host}\r\n{extra}\r\n";

    [Theory]
    [InlineData("/" + IdCheck, "127.0.0.1", 404)]
    [InlineData("/00000000000000000000000000000000/" + IdCheck, "127.0.0.1", 404)]
    [InlineData("{secret}../" + IdCheck, "127.0.0.1", 404)]
    [InlineData("{secret}" + IdCheck, "evil.example", 404)]
    [InlineData("{secret}" + IdCheck, "evil.example:{port}", 404)]
    [InlineData("{secret}" + IdCheck, "127.0.0.1.evil.example", 404)]
    [InlineData("http://evil.example{secret}" + IdCheck, "127.0.0.1", 404)]
    [InlineData("{secret}" + IdCheck, "127.0.0.1:{port}", 200)]
    [InlineData("{secret}" + IdCheck, "localhost:{port}", 200)]
    [InlineData("{secret}" + IdCheck, "[::1]:{port}", 200)]
    [InlineData("{secret}x/../" + IdCheck, "127.0.0.2", 200)]
    [InlineData("http://localhost{secret}" + IdCheck, "127.0.0.1", 200)]
    public async Task Only_the_secret_path_from_a_loopback_host_reaches_the_world(string target, string host, int status)
    {
        await using var server = await LocalGameServer.StartAsync();
        var port = new Uri(server.BaseUrl).Port.ToString(System.Globalization.CultureInfo.InvariantCulture);
        using var raw = await Raw.Open(server);

        // A second request behind the first: a refused client is cut off, a served one kept.
        await raw.Send(Get(target.Replace("{secret}", Path(server)), host.Replace("{port}", port)) + Get(Path(server) + IdCheck, extra: "Connection: close\r\n"));
        var answer = await raw.ReadToClose(TimeSpan.FromSeconds(10));

        Assert.NotNull(answer);
        Assert.StartsWith($"HTTP/1.1 {status} ", answer);
        // Splitting on the status line's start gives one piece more than there are answers. A
        // served client gets both of its requests answered, a refused one just the first.
        Assert.Equal(status == 200 ? 2 : 1, answer.Split("HTTP/1.1 ").Length - 1);
    }

    [Fact]
    public async Task The_secret_is_new_each_run()
    {
        await using var first = await LocalGameServer.StartAsync();
        await using var second = await LocalGameServer.StartAsync();
        // The secret is 32 hex digits, and the address is the loopback number, not a host name.
        Assert.Matches("^http://127\\.0\\.0\\.1:[0-9]+/[0-9a-f]{32}/$", first.BaseUrl);
        Assert.NotEqual(Path(first), Path(second));
    }

    [Fact]
    public async Task A_flood_past_the_cap_is_closed_while_the_games_requests_are_served()
    {
        // The flood is several times the cap, so the server has to shed connections throughout the
        // test and not only at its end.
        const int cap = 8, flood = 60;
        await using var server = await LocalGameServer.StartAsync(new LocalServerOptions { MaxConnections = cap, LogFailures = false });
        var raws = new List<Raw>();
        try
        {
            // The game's kept connection from before the flood, and new ones during it.
            using var kept = new HttpClient();
            Assert.True((await kept.GetAsync(server.BaseUrl + IdCheck)).IsSuccessStatusCode);
            for (int i = 0; i < flood; i++)
            {
                var raw = await Raw.Open(server);
                // Listed before anything is sent, so the finally block closes the socket even when
                // a check fails midway.
                raws.Add(raw);
                // Half a header, as a process without the secret can only hold a connection so long.
                await raw.Send("GET /");
                Assert.InRange(server.OpenConnections, 1, cap);
                // Six times during the flood, the old connection and a brand new one must both be
                // served while the cap is full.
                if (i % 10 == 9)
                {
                    Assert.True((await kept.GetAsync(server.BaseUrl + IdCheck)).IsSuccessStatusCode);
                    // A new HttpClient has no pooled connection, so this request has to be
                    // accepted as a newcomer.
                    using var fresh = new HttpClient();
                    Assert.True((await fresh.GetAsync(server.BaseUrl + IdCheck)).IsSuccessStatusCode);
                }
            }

            // Those past the cap were closed by the server, the newest are held until their deadline.
            var closed = 0;
            // Null after 20 ms means the server still holds the connection. Of 60 at most 8 can be
            // held, so at least 52 must be closed.
            foreach (var raw in raws)
                if (await raw.ReadToClose(TimeSpan.FromMilliseconds(20)) is not null) closed++;
            Assert.InRange(closed, flood - cap, flood);
            Assert.InRange(server.OpenConnections, 1, cap);
        }
        finally
        {
            foreach (var raw in raws) raw.Dispose();
        }
    }

    [Fact]
    public async Task Under_a_flood_of_unfinished_headers_a_request_under_way_and_fresh_ones_are_served()
    {
        const int cap = 8, flood = 60;
        await using var server = await LocalGameServer.StartAsync(new LocalServerOptions { MaxConnections = cap, LogFailures = false });
        var raws = new List<Raw>();
        try
        {
            // The game's request, its line in and its headers still on the way.
            using var ours = await Raw.Open(server);
            await ours.Send($"GET {Path(server)}{IdCheck} HTTP/1.1\r\n");
            // Gives the server time to read the request line before the flood begins; that line,
            // with the secret path in it, is what sets this connection apart.
            await Task.Delay(100);
            int served = 0;
            for (int i = 0; i < flood; i++)
            {
                var raw = await Raw.Open(server);
                raws.Add(raw);
                // The flood also sends a full request line, but its path lacks the secret, and its
                // header never ends.
                await raw.Send("GET / HTTP/1.1\r\nHost: 127.0.0.1\r\nX-Filler: aaaa");
                if (i % 6 == 5)
                {
                    using var fresh = new HttpClient();
                    if ((await fresh.GetAsync(server.BaseUrl + IdCheck)).IsSuccessStatusCode) served++;
                }
            }
            // Completes the first request after 60 later connections. It is the oldest one, so
            // shedding purely by age would have cut it off.
            await ours.Send("Host: 127.0.0.1\r\nConnection: close\r\n\r\n");

            Assert.StartsWith("HTTP/1.1 200 ", await ours.ReadToClose(TimeSpan.FromSeconds(10)));
            // 60 / 6 = 10 fresh requests, and not one of them may be lost.
            Assert.Equal(flood / 6, served);
            Assert.InRange(server.OpenConnections, 1, cap);
        }
        finally
        {
            foreach (var raw in raws) raw.Dispose();
        }
    }

    /// <summary>
    /// Covers the stages at which a client can fall silent: in the header, before the body, inside
    /// it, and after an answer. The endless body announces the largest 64-bit signed number, so
    /// adding to that length would overflow.
    /// </summary>
    public static TheoryData<string, string> Stalls => new()
    {
        { "a body announced and never sent", "{get}Content-Length: 10\r\n\r\n" },
        { "an endless body, begun", "{get}Content-Length: 9223372036854775807\r\n\r\nxxxx" },
        { "half a header", "GET {secret}" },
        { "a kept connection's silence after its answer", "{get}\r\n" },
    };

    [Theory]
    [MemberData(nameof(Stalls))]
    public async Task A_stalled_request_is_closed_at_its_deadline(string what, string sent)
    {
        var deadline = TimeSpan.FromMilliseconds(400);
        await using var server = await LocalGameServer.StartAsync(new LocalServerOptions { RequestTimeout = deadline });
        using var raw = await Raw.Open(server);
        var watch = Stopwatch.StartNew();
        await raw.Send(sent.Replace("{get}", $"GET {Path(server)}{IdCheck} HTTP/1.1\r\nHost: 127.0.0.1\r\n").Replace("{secret}", Path(server)));

        var answer = await raw.ReadToClose(TimeSpan.FromSeconds(10));

        Assert.True(answer is not null, what);
        // Between 320 ms and 3.2 s. The lower bound shows that the server waited for the deadline
        // and did not refuse at once; the upper one leaves room for a slow machine.
        Assert.InRange(watch.Elapsed, deadline * 0.8, deadline * 8);
        Assert.Equal(0, await Settled(server, 0));
    }

    [Fact]
    public async Task A_client_that_never_reads_its_answers_is_closed_at_the_deadline()
    {
        var deadline = TimeSpan.FromMilliseconds(400);
        await using var server = await LocalGameServer.StartAsync(new LocalServerOptions { RequestTimeout = deadline });
        using var raw = new Raw();
        // Set before connecting, which is why Raw.Open is not used: a small buffer fills soon and
        // makes the server's writes block early.
        raw.Socket.ReceiveBufferSize = 4096;
        await raw.Socket.ConnectAsync("127.0.0.1", new Uri(server.BaseUrl).Port);
        var requests = Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat(Get(Path(server) + IdCheck), 2000)));

        // Pipelined requests, answers left unread: the server's write blocks and its deadline ends the connection,
        // which the writing client sees as a reset.
        var writing = Task.Run(async () =>
        {
            // Outlasts the 15 seconds waited below. If the server never closes, the delay wins and
            // the test fails, and this token still ends the loop afterwards.
            using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(20));
            while (!cts.IsCancellationRequested) await raw.Socket.SendAsync(requests, cts.Token);
        });
        var ended = await Task.WhenAny(writing, Task.Delay(TimeSpan.FromSeconds(15)));

        Assert.Same(writing, ended);
        // Faulted means that a send failed. A loop that ended through its own token would be
        // cancelled or completed, and would prove nothing about the server.
        Assert.True(writing.IsFaulted, "the server kept reading a client that reads nothing");
        Assert.IsAssignableFrom<SocketException>(writing.Exception!.InnerException);
        Assert.Equal(0, await Settled(server, 0));
    }

    [Fact]
    public async Task Unfinished_headers_hold_at_most_the_cap_times_the_header_limit()
    {
        const int cap = 8, flood = 200;
        await using var server = await LocalGameServer.StartAsync(new LocalServerOptions { MaxConnections = cap, LogFailures = false });
        // The flood is another process's, without the secret; the game's own requests carry it.
        var header = "GET " + Path(server) + IdCheck + " HTTP/1.1\r\nHost: 127.0.0.1\r\nX-Filler: " + new string('a', 15_000);
        // Swaps the secret path for a slash, so the flood's requests are 15,000 bytes of filler
        // behind an address the server does not serve.
        var headerBytes = Encoding.ASCII.GetBytes(header.Replace(Path(server), "/", StringComparison.Ordinal));
        var raws = new List<Raw>();
        try
        {
            // Measured with the server already running, so its fixed cost is not counted as
            // growth.
            long before = GC.GetTotalMemory(forceFullCollection: true);
            for (int i = 0; i < flood; i++)
            {
                var raw = await Raw.Open(server);
                raws.Add(raw);
                // One array for all: the test's own buffers must not count as the server's.
                await raw.Socket.SendAsync(headerBytes);
            }
            // Lets the server finish closing what it shed, so those buffers can be collected
            // before the second measurement.
            await Task.Delay(200);
            long during = GC.GetTotalMemory(forceFullCollection: true);

            Assert.InRange(server.OpenConnections, 1, cap);
            // Unbounded, the flood's headers alone would be flood x 16 KiB (3.2 MiB) of buffers.
            Assert.True(during - before < flood * 15_000 / 4, $"the managed heap grew from {before} to {during} bytes");

            // A header over the limit is refused, one just under it still served.
            using var big = await Raw.Open(server);
            // With 2,000 more characters the header passes 16 KiB and gets 431; the one below
            // stays under it with some 15,000. Both arrive while the flood's sockets are still
            // undisposed.
            await big.Send(header + new string('a', 2_000) + "\r\n\r\n");
            Assert.StartsWith("HTTP/1.1 431 ", await big.ReadToClose(TimeSpan.FromSeconds(10)));
            using var fits = await Raw.Open(server);
            await fits.Send(header + "\r\nConnection: close\r\n\r\n");
            Assert.StartsWith("HTTP/1.1 200 ", await fits.ReadToClose(TimeSpan.FromSeconds(10)));
        }
        finally
        {
            foreach (var raw in raws) raw.Dispose();
        }
    }

    /// <summary>
    /// Rows with 400 are requests that two readers could cut differently. In the space-before-colon
    /// and folded rows a second request sits where the body would be, so ignoring the doubtful
    /// length would answer it as well. Equal repeated lengths are harmless and pass. The LF-only
    /// header row never ends its header, so its refusal has to come without waiting for the rest.
    /// </summary>
    public static TheoryData<string, string, string> Framing => new()
    {
        { "differing lengths", "{get}Content-Length: 0\r\nContent-Length: 40\r\n\r\n", "400" },
        { "differing lengths in one list", "{get}Content-Length: 0, 40\r\n\r\n", "400" },
        { "a repeated length", "{get}Content-Length: 2\r\nContent-Length: 2, 2\r\nConnection: close\r\n\r\nxx", "200" },
        { "an LF-only request line", "GET {secret}" + IdCheck + " HTTP/1.1\nHost: 127.0.0.1\n\n", "400" },
        { "an LF-only header line", "{get}X-A: 1\nX-B: 2", "400" },
        { "a TLS hello", "\x16\x03\x01\x02\x00\x01\x00\x01\xfc\x03\x03", "400" },
        { "a method the script does not take", "POST {secret}" + IdCheck + " HTTP/1.1\r\nHost: 127.0.0.1\r\nConnection: close\r\n\r\n", "405" },
        { "white space before a header's colon, a request in its body", "{get}Content-Length : 120\r\n\r\n{get}Connection: close\r\n\r\n", "400" },
        { "a header line folded onto the one before", "{get}X-A: 1\r\n Content-Length: 120\r\n\r\n{get}Connection: close\r\n\r\n", "400" },
        { "close among other options", "{get}Connection: keep-alive, Close\r\n\r\n", "200" },
        { "close in a second Connection header", "{get}Connection: upgrade\r\nConnection: close\r\n\r\n", "200" },
    };

    /// <summary>Each is answered, and the connection ended, at once: far inside the default 30 s deadline.</summary>
    [Theory]
    [MemberData(nameof(Framing))]
    public async Task Framing_faults_are_refused_at_once_and_options_read_as_lists(string what, string sent, string status)
    {
        await using var server = await LocalGameServer.StartAsync();
        using var raw = await Raw.Open(server);
        await raw.Send(sent.Replace("{get}", $"GET {Path(server)}{IdCheck} HTTP/1.1\r\nHost: 127.0.0.1\r\n").Replace("{secret}", Path(server)));

        var answer = await raw.ReadToClose(TimeSpan.FromSeconds(5));

        Assert.True(answer is not null, what);
        Assert.StartsWith($"HTTP/1.1 {status} ", answer);
        // Exactly one answer: a second would mean that bytes of the body were taken for a new
        // request.
        Assert.Equal(1, answer.Split("HTTP/1.1 ").Length - 1);
        // A 405 has to name the methods that would work, and here that is GET alone.
        if (status == "405") Assert.Contains("\r\nAllow: GET\r\n", answer);
    }
}
