using System.Text.Json.Nodes;
using Kingdom.Protocol;

namespace Kingdom.LocalServer;

/// <summary>
/// Every script the server answers, by its declaration, to its row: the handler with what it needs resolved
/// first. A row for the player's home answers 92017 to a sender who is not signed in or has no home; its typed
/// parameters are read in order, and the first that fails answers its refusal. The handler runs only when all is
/// there. A script answered twice, or a parameter its declaration does not take, is a fault of the table.
/// </summary>
internal sealed class ScriptTable
{
    public Dictionary<string, Func<Order, JsonObject>> Rows { get; } = new(StringComparer.Ordinal);

    /// <summary>A script anyone may send (the sign-in's): its handler looks at the sender itself.</summary>
    public void Open(Script script, Func<Order, JsonObject> handler) => Row(script, handler);

    public void Add(Script script, Func<Order, JsonObject> handler) => Home(script, handler);

    public void Add<A>(Script script, Param<A> a, Func<Order, A, JsonObject> handler) =>
        Home(script, o => a.Read(o, out var x) ?? handler(o, x), a.Key);

    public void Add<A, B>(Script script, Param<A> a, Param<B> b, Func<Order, A, B, JsonObject> handler) =>
        Home(script, o => a.Read(o, out var x) ?? b.Read(o, out var y) ?? handler(o, x, y), a.Key, b.Key);

    public void Add<A, B, C>(Script script, Param<A> a, Param<B> b, Param<C> c, Func<Order, A, B, C, JsonObject> handler) =>
        Home(script, o => a.Read(o, out var x) ?? b.Read(o, out var y) ?? c.Read(o, out var z) ?? handler(o, x, y, z), a.Key, b.Key, c.Key);

    public void Add<A, B, C, D>(Script script, Param<A> a, Param<B> b, Param<C> c, Param<D> d, Func<Order, A, B, C, D, JsonObject> handler) =>
        Home(script, o => a.Read(o, out var x) ?? b.Read(o, out var y) ?? c.Read(o, out var z) ?? d.Read(o, out var w)
            ?? handler(o, x, y, z, w), a.Key, b.Key, c.Key, d.Key);

    public void Add<A, B, C, D, E>(Script script, Param<A> a, Param<B> b, Param<C> c, Param<D> d, Param<E> e, Func<Order, A, B, C, D, E, JsonObject> handler) =>
        Home(script, o => a.Read(o, out var x) ?? b.Read(o, out var y) ?? c.Read(o, out var z) ?? d.Read(o, out var w)
            ?? e.Read(o, out var v) ?? handler(o, x, y, z, w, v), a.Key, b.Key, c.Key, d.Key, e.Key);

    private void Home(Script script, Func<Order, JsonObject> handler, params string[] keys)
    {
        foreach (var key in keys)
            if (!script.Parameters.Contains(key))
                throw new InvalidOperationException($"script {script.Name} takes no parameter {key}");
        Row(script, o => o.Sender?.Home is null ? Answers.Code(AnswerCode.NoUserData) : handler(o));
    }

    private void Row(Script script, Func<Order, JsonObject> handler)
    {
        if (!Rows.TryAdd(script.Name, handler))
            throw new InvalidOperationException($"script {script.Name} is answered twice");
    }
}
