using System.Collections;

namespace Kingdom.Platform;

/// <summary>Something a routine can wait for.</summary>
public interface IAsyncOperation
{
    bool isDone { get; }
}

/// <summary>A running routine; the handle lets its owner stop it.</summary>
public sealed class Coroutine : IAsyncOperation
{
    internal Coroutine(Behaviour owner, IEnumerator body) { this.owner = owner; this.body = body; }
    internal readonly Behaviour owner;
    internal readonly IEnumerator body;
    internal IAsyncOperation? waitingFor;
    public bool finished { get; internal set; }
    public bool isDone => finished;
}

/// <summary>
/// Routines are C# iterators: yield null to wait a frame, yield an operation to wait until it completes.
/// Starting a routine runs its first step at once; afterwards every routine resumes once per frame.
/// </summary>
public sealed class RoutineRunner
{
    private readonly List<Coroutine> running = new();

    public int Count => running.Count;

    public Coroutine Start(Behaviour owner, IEnumerator body)
    {
        var c = new Coroutine(owner, body);
        running.Add(c);
        Step(c);
        return c;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var c in running)
            if (ReferenceEquals(c.owner, owner)) c.finished = true;
        running.RemoveAll(c => c.finished);
    }

    /// <summary>True while a routine waits on an operation that matches the test (headless hosts wait for network).</summary>
    public bool AnyWaiting(Func<IAsyncOperation, bool> test)
    {
        foreach (var c in running)
            if (!c.finished && c.waitingFor is { } op && !op.isDone && test(op)) return true;
        return false;
    }

    public IEnumerable<IAsyncOperation> Waiting()
    {
        foreach (var c in running)
            if (!c.finished && c.waitingFor is { } op && !op.isDone) yield return op;
    }

    /// <summary>Resumes every routine once; routines started during this pass wait for the next.</summary>
    public void Tick()
    {
        if (running.Count == 0) return;
        // A reused copy: no garbage per frame.
        snapshot.AddRange(running);
        foreach (var c in snapshot)
        {
            if (c.finished) continue;
            if (!c.owner || !c.owner.gameObject) { c.finished = true; continue; }
            if (c.waitingFor is { isDone: false }) continue;
            Step(c);
        }
        snapshot.Clear();
        running.RemoveAll(static c => c.finished);
    }

    private readonly List<Coroutine> snapshot = new();

    private static void Step(Coroutine c)
    {
        c.waitingFor = null;
        bool more;
        try
        {
            more = c.body.MoveNext();
        }
        catch (Exception e) when (e is not AssetException and not OutOfMemoryException)
        {
            Debug.LogError($"routine of {c.owner.GetType().Name} failed: {e.GetType().Name}: {e.Message}");
            c.finished = true;
            return;
        }
        if (!more) { c.finished = true; return; }
        c.waitingFor = c.body.Current as IAsyncOperation;
    }
}
