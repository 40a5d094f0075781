/*
 * Hosts a LocalGameServer in this process and samples the process before, during and after a load
 * on it. For most kinds Run starts this same program again in "flood-child" mode, which ends up in
 * Child; the child prints one line when its sockets are open and holds them until it reads a line
 * back. The "signup" kind has no child and sends requests from this process through SignUps.
 * GameRequests runs beside either and reports at the end how its own requests fared.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.Sockets;
using System.Text;
using Kingdom.LocalServer;

namespace Kingdom.Bench;

/// <summary>
/// Floods an embedded server on 127.0.0.1 the way another process on the machine could, and reports what it costs
/// the process that hosts it (the game): held connections, descriptors, the managed heap and the resident set,
/// before, during and after, and whether the game's own requests were still served meanwhile. The flood comes from a
/// child process (its own descriptors, as an attacker's would be), is bounded in count and time, and stops by itself.
/// </summary>
internal static class FloodBench
{
    public const int MaxConnections = 50_000;
    private const int PerChild = 8_000;
    /// <summary>
    /// Bounds three waits: a child's connecting phase, the parent's wait for its ready line, and
    /// how long a child holds its sockets without being told to close.
    /// </summary>
    private static readonly TimeSpan ChildLimit = TimeSpan.FromSeconds(120);

    /// <summary>What each flood connection sends: an outside process does not know the secret path.</summary>
    private static byte[] Payload(string kind, int bytes) => kind switch
    {
        "body" => Encoding.ASCII.GetBytes("GET /0101_join_id_check.php?id=someone HTTP/1.1\r\nHost: 127.0.0.1\r\nContent-Length: 10\r\n\r\n"),
        "header" => Encoding.ASCII.GetBytes("GET / HTTP/1.1\r\nHost: 127.0.0.1\r\nX-Filler: " + new string('a', bytes)),
        "idle" => [],
        _ => throw new ArgumentException($"unknown flood kind '{kind}' (body, header, idle, signup)"),
    };

    public static int Run(string kind, int connections, int bytes, TimeSpan hold)
    {
        // A count of zero or less becomes 1, so there is at least one child or sign-up.
        connections = Math.Clamp(connections, 1, MaxConnections);
        var server = LocalGameServer.StartAsync(new LocalServerOptions { LogFailures = false }).GetAwaiter().GetResult();
        try
        {
            // Taken before GameRequests starts, so its connections are not in the baseline.
            var before = Measure(server);
            Console.WriteLine($"flood '{kind}', {connections} connections{(kind == "header" ? $" of {bytes} header bytes" : "")}");
            Console.WriteLine(Sample.Heading);
            Console.WriteLine(before.Row("before"));
            // Starts sending at once. It is disposed on leaving the try block, before the finally
            // block takes the server down.
            using var game = new GameRequests(server.BaseUrl);
            Sample during;
            if (kind == "signup")
            {
                during = SignUps(server, connections);
            }
            else
            {
                // The result is dropped: the call only makes an unknown kind throw before a
                // process is started.
                Payload(kind, bytes);
                // Each flood process stays well inside its own descriptor limit: run out, the runtime itself aborts.
                var children = new List<Process>();
                try
                {
                    // 20,000 connections become three children of 8,000, 8,000 and 4,000. They
                    // start one after another, each only when the one before has reported.
                    for (int left = connections; left > 0; left -= PerChild)
                    {
                        var child = StartChild(new Uri(server.BaseUrl).Port, kind, Math.Min(left, PerChild), bytes);
                        children.Add(child);
                        var ready = child.StandardOutput.ReadLineAsync();
                        // A null line means the child's output ended without a report, so it is
                        // treated like a timeout.
                        if (!ready.Wait(ChildLimit) || ready.Result is null) throw new TimeoutException("a flood process did not finish connecting");
                        Console.WriteLine($"flood: {ready.Result}");
                    }
                    Thread.Sleep(hold);
                    // Must run before the finally block, which tells the children to let go of
                    // their sockets.
                    during = Measure(server);
                }
                finally
                {
                    // Runs on failure too, so no child outlives the bench. Writing to one that has
                    // already ended raises an IOException, which is ignored; one still running
                    // after 30 s is killed.
                    foreach (var child in children)
                    {
                        try { child.StandardInput.WriteLine("close"); child.StandardInput.Flush(); } catch (IOException) { }
                        if (!child.WaitForExit(30_000)) child.Kill();
                        child.Dispose();
                    }
                }
            }
            Console.WriteLine(during.Row("during"));
            // Gives the server time to notice the closed connections before the last sample.
            Thread.Sleep(TimeSpan.FromSeconds(3));
            Console.WriteLine(Measure(server).Row("after"));
            // Stopped only now, so the figures also cover the time after the load. Its kept
            // connection can therefore be among those held in the "after" row.
            Console.WriteLine(game.Stop());
            return 0;
        }
        finally
        {
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    /// <summary>The flood's side: opens the connections, says so, holds them until told (or the limit), then closes them.</summary>
    public static int Child(int port, string kind, int connections, int bytes)
    {
        // "body" announces ten body bytes and sends none, "header" never sends the blank line that
        // ends the headers, and "idle" sends nothing; only "header" uses the byte count.
        var payload = Payload(kind, bytes);
        var sockets = new List<Socket>();
        int refused = 0;
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < Math.Min(connections, MaxConnections) && watch.Elapsed < ChildLimit; i++)
        {
            var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            try
            {
                socket.Connect("127.0.0.1", port);
                // Switched after Connect, which should wait for its result. From here a full send
                // buffer cannot stall the loop: Send reports it through the out value, and what
                // did not fit is not sent again.
                socket.Blocking = false;
                if (payload.Length > 0) socket.Send(payload, SocketFlags.None, out _);
                sockets.Add(socket);
            }
            catch (SocketException)
            {
                // Counts a connection that could not be set up; disposing the socket returns its
                // descriptor at once.
                refused++;
                socket.Dispose();
            }
        }
        // How many the server has already closed: a read that ends at once.
        int closedByServer = 0;
        // Lets closes that are already under way arrive before the sockets are probed.
        Thread.Sleep(500);
        var probe = new byte[64 * 1024];
        foreach (var s in sockets)
        {
            // Waiting data is read away first, because an answered socket also polls as readable.
            // Readable with nothing left to read then means the other side has closed; a socket
            // error counts as closed too.
            try
            {
                while (s.Available > 0) s.Receive(probe);
                if (s.Poll(0, SelectMode.SelectRead) && s.Available == 0) closedByServer++;
            }
            catch (SocketException) { closedByServer++; }
        }
        // The parent takes the first line of output as the ready signal, so nothing may be printed
        // before it and it must stay a single line.
        Console.WriteLine($"{sockets.Count} connected in {watch.Elapsed.TotalSeconds:0.0} s, {refused} failed to connect, {closedByServer} already closed by the server");
        Console.Out.Flush();
        // A line or the end of the input releases the wait, so a parent that dies frees the child
        // as well. ReadLine has no timeout of its own, hence the task.
        var told = Task.Run(Console.ReadLine);
        told.Wait(ChildLimit);
        foreach (var s in sockets) s.Dispose();
        return 0;
    }

    private static Process StartChild(int port, string kind, int connections, int bytes)
    {
        var psi = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // Run as "dotnet Kingdom.Bench.dll" or as the apphost alike.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") psi.ArgumentList.Add(typeof(FloodBench).Assembly.Location);
        // Program reads these by position and expects exactly five, so order and number must match
        // there.
        foreach (var a in new[] { "flood-child", port.ToString(CultureInfo.InvariantCulture), kind, connections.ToString(CultureInfo.InvariantCulture), bytes.ToString(CultureInfo.InvariantCulture) })
            psi.ArgumentList.Add(a);
        return Process.Start(psi) ?? throw new InvalidOperationException("the flood process did not start");
    }

    /// <summary>Sign-ups as fast as one client sends them, with the secret: the worst a buggy caller could do.</summary>
    private static Sample SignUps(LocalGameServer server, int count)
    {
        using var http = new HttpClient();
        int created = 0, refused = 0;
        var watch = Stopwatch.StartNew();
        // Up to eight requests run at once over one shared HttpClient. A request that fails
        // outright throws and ends the run instead of counting as refused.
        Parallel.For(0, count, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i =>
        {
            // The index makes each id different, so no sign-up in this run repeats another's.
            var id = "flood" + i.ToString(CultureInfo.InvariantCulture);
            var body = http.GetStringAsync($"{server.BaseUrl}0100_join.php?id={id}&pass=pw1234&pass2=pw1234&email=a%40b.io&type=0&lang=1&gid=").GetAwaiter().GetResult();
            // An answer containing 92015 counts as created and any other as refused. Several
            // workers add at once, hence Interlocked.
            if (body.Contains("92015", StringComparison.Ordinal)) Interlocked.Increment(ref created);
            else Interlocked.Increment(ref refused);
        });
        Console.WriteLine($"sign-ups: {created} created, {refused} refused, {count / watch.Elapsed.TotalSeconds:0} a second");
        return Measure(server);
    }

    /// <summary>
    /// Heap and Resident are in bytes and shown in MiB; Descriptors is -1 where /proc/self/fd does
    /// not exist.
    /// </summary>
    private sealed record Sample(int Held, int Descriptors, long Heap, long Resident)
    {
        public const string Heading = "         held  descriptors  managed heap  resident";

        public string Row(string when) =>
            $"{when,-8} {Held,4}  {Descriptors,11}  {Heap / 1048576.0,9:0.0} MiB  {Resident / 1048576.0,5:0.0} MiB";
    }

    private static Sample Measure(LocalGameServer server)
    {
        // Finalizers can release further objects, so GetTotalMemory collects once more after they
        // have run. The figure covers the whole process, the bench's own clients included.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        long heap = GC.GetTotalMemory(forceFullCollection: true);
        using var self = Process.GetCurrentProcess();
        int fds = Directory.Exists("/proc/self/fd") ? Directory.GetFileSystemEntries("/proc/self/fd").Length : -1;
        return new Sample(server.OpenConnections, fds, heap, self.WorkingSet64);
    }

    /// <summary>The game's requests while the flood lasts: its kept connection, and a new one every tenth time.</summary>
    private sealed class GameRequests : IDisposable
    {
        private readonly CancellationTokenSource stop = new();
        private readonly Task<string> loop;

        public GameRequests(string baseUrl) => loop = Task.Run(() => Loop(baseUrl));

        private async Task<string> Loop(string baseUrl)
        {
            using var kept = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
            int ok = 0, failed = 0, n = 0;
            var slowest = TimeSpan.Zero;
            while (!stop.IsCancellationRequested)
            {
                var watch = Stopwatch.StartNew();
                try
                {
                    // Requests 0, 10, 20 and so on use a new client and so a new connection. The
                    // counter moves before the request is sent, so a failure does not upset the
                    // rhythm.
                    using var fresh = n++ % 10 == 0 ? new HttpClient { Timeout = TimeSpan.FromSeconds(10) } : null;
                    using var answer = await (fresh ?? kept).GetAsync(baseUrl + "0101_join_id_check.php?id=someone");
                    if (answer.IsSuccessStatusCode) ok++; else failed++;
                }
                catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
                {
                    // HttpClient reports its timeout as a TaskCanceledException, so a request
                    // unanswered for 10 s lands here.
                    failed++;
                }
                // Failed requests count too, so one timeout shows up as about 10,000 ms.
                if (watch.Elapsed > slowest) slowest = watch.Elapsed;
                // Stop cuts the pause short; the exception is swallowed and the loop condition
                // then ends the loop.
                try { await Task.Delay(50, stop.Token); } catch (OperationCanceledException) { }
            }
            return $"the game's requests meanwhile: {ok} served, {failed} failed, the slowest in {slowest.TotalMilliseconds:0} ms";
        }

        public string Stop()
        {
            // The token does not reach a request in flight, so Stop may wait for that request to
            // end or time out.
            stop.Cancel();
            return loop.GetAwaiter().GetResult();
        }

        public void Dispose() => stop.Dispose();
    }
}
