namespace Kingdom.Platform;

/// <summary>A GET in flight. Completion is seen on the main loop by a routine that waits for it.</summary>
public sealed class WebRequest : IAsyncOperation
{
    private volatile bool done;

    public WebRequest(string url) => this.url = url;

    public string url { get; }
    public bool isDone => done;
    /// <summary>The client's error text; null when the request succeeded.</summary>
    public string? error { get; private set; }
    /// <summary>The body text; empty on error.</summary>
    public string text { get; private set; } = "";
    /// <summary>True for a request that goes over the network (headless runs wait for those instead of letting time run).</summary>
    public bool isRemote { get; init; }
    public bool released { get; private set; }

    public void Complete(string body)
    {
        text = body;
        done = true;
    }

    public void Fail(string errorText)
    {
        error = errorText;
        done = true;
    }

    /// <summary>Frees the result; handlers must take what they need during their call.</summary>
    public void Dispose()
    {
        released = true;
        text = "";
    }
}

/// <summary>Sends GETs. The real one uses HttpClient; tests use a scripted one.</summary>
public interface IHttpTransport
{
    WebRequest Get(string url);
}

public sealed class HttpTransport : IHttpTransport, IDisposable
{
    private readonly HttpClient client;

    public HttpTransport(TimeSpan? timeout = null)
    {
        // The sockets handler itself, not the portable wrapper around it: the wrapper sets up client certificates
        // when it is made, which loads the TLS and certificate code (1.6 MiB) before the first screen even when
        // the server is the embedded one over plain HTTP. An https server loads it at its first request.
        client = new HttpClient(new SocketsHttpHandler(), disposeHandler: true) { Timeout = timeout ?? TimeSpan.FromSeconds(60) };
    }

    public WebRequest Get(string url)
    {
        var request = new WebRequest(url) { isRemote = true };
        _ = Run(request);
        return request;
    }

    private async Task Run(WebRequest request)
    {
        try
        {
            using var response = await client.GetAsync(request.url, HttpCompletionOption.ResponseContentRead).ConfigureAwait(false);
            var body = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                request.Fail($"HTTP/1.1 {(int)response.StatusCode} {response.ReasonPhrase}");
            else
                request.Complete(body);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException or UriFormatException)
        {
            request.Fail(e.Message);
        }
    }

    public void Dispose() => client.Dispose();
}

public static class WWW
{
    /// <summary>URL escaping of one value, the HTTP client's own.</summary>
    public static string EscapeURL(string? value) => Uri.EscapeDataString(value ?? "");
}
