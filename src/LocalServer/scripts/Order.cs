namespace Kingdom.LocalServer;

/// <summary>
/// One order under way, as its handler sees it: its query, the one moment it runs at (its home was settled to it),
/// its sender when he signed in, and the world for what lies beyond his home.
/// </summary>
internal sealed class Order(GameWorld world, ScriptQuery query, DateTimeOffset now, Account? sender)
{
    public GameWorld World => world;

    public ScriptQuery Query => query;

    public DateTimeOffset Now => now;

    /// <summary>The account named by the query's id when its pass matches.</summary>
    public Account? Sender => sender;

    /// <summary>The sender's home: rows registered for a home are run only once it is found.</summary>
    public Home Home => sender?.Home ?? throw new InvalidOperationException("this script's row does not resolve a home");

    public string this[string key] => query[key];

    public DateOnly Today => DateOnly.FromDateTime(now.DateTime);

    /// <summary>Whole seconds left to a moment, rounded up; 0 once it has passed.</summary>
    public int SecondsTo(DateTimeOffset end) => (int)Math.Max(0, Math.Ceiling((end - now).TotalSeconds));

    /// <summary>Seconds left to a moment, with their fraction: the army's tiles count down from what the server sends.</summary>
    public float SecondsToExact(DateTimeOffset? until) =>
        until is { } end ? (float)Math.Max(0, Math.Round((end - now).TotalSeconds, 1)) : 0f;
}
