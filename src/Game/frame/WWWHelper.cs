using Kingdom.Platform;

namespace Kingdom.Game;

public delegate void HttpRequestDelegate(int id, WebRequest result);

/// <summary>
/// The request helper of a scene: starts a GET and hands the finished result to the handler that was registered
/// with that request. It lives on an object of the running scene and goes with it, so an answer still in flight
/// when the scene changes is never delivered.
/// </summary>
public sealed class WWWHelper : Behaviour
{
    private static WWWHelper? current;
    private static GameObject? container;
    private readonly List<HttpRequestDelegate> handlers = new();
    private HttpRequestDelegate? lastAdded;

    public static WWWHelper Instance
    {
        get
        {
            if (current is not null && current && current.gameObject) return current;
            container = new GameObject("WWWHelper");
            var scene = Engine.Current.ActiveScene?.root;
            if (scene is not null) container.transform.SetParent(scene.transform, false);
            current = container.AddComponent<WWWHelper>();
            return current;
        }
    }

    /// <summary>The answer handlers, in the order they were added. Removing takes off the last entry equal to the handler.</summary>
    public event HttpRequestDelegate OnHttpRequest
    {
        add
        {
            handlers.Add(value);
            lastAdded = value;
        }
        remove
        {
            int i = handlers.LastIndexOf(value);
            if (i >= 0) handlers.RemoveAt(i);
        }
    }

    /// <summary>The handlers still waiting for their answers.</summary>
    public int handlerCount => handlers.Count;

    /// <summary>Forgets every handler: a scene that leaves for the title after a time-out drops the late answer.</summary>
    public void ClearHandlers() => handlers.Clear();

    /// <summary>
    /// Starts the GET with the handler that alone hears its answer: it joins the handler list with the request
    /// and leaves it once it has heard the answer (or was forgotten first).
    /// </summary>
    public void get(string url, Action<WebRequest> handler)
    {
        HttpRequestDelegate own = (_, result) => handler(result);
        OnHttpRequest += own;
        lastAdded = null;
        start(100, url, own, handler.Method.Name, oneShot: true);
    }

    /// <summary>Starts the GET; the answer goes to the handler the sender has just registered.</summary>
    public void get(int id, string url)
    {
        var owner = lastAdded;
        lastAdded = null;
        start(id, url, owner, owner?.Method.Name ?? "", oneShot: false);
    }

    private void start(int id, string url, HttpRequestDelegate? owner, string handlerName, bool oneShot) =>
        StartCoroutine(waitRequest(id, Engine.Current.Http.Get(url), owner, handlerName, oneShot));

    private System.Collections.IEnumerator waitRequest(int id, WebRequest request, HttpRequestDelegate? owner, string handlerName, bool oneShot)
    {
        yield return request;
        // Only the handler registered with this request hears its answer, and only while it is still registered.
        if (owner is not null && handlers.Contains(owner))
        {
            // A handler given with its request has nothing more to hear, whether or not it could read this.
            if (oneShot) OnHttpRequest -= owner;
            deliver(handlerName, () => owner(id, request));
        }
        request.Dispose();
    }

    private void deliver(string handlerName, Action call)
    {
        try
        {
            call();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // An answer that does not fit stops its handler where it failed; the scene keeps waiting and times out.
            var inner = e is System.Reflection.TargetInvocationException { InnerException: { } ie } ? ie : e;
            Debug.LogWarning($"answer not read ({handlerName}): {inner.GetType().Name}: {inner.Message}");
        }
    }
}
