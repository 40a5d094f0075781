namespace Kingdom.LocalServer;

/// <summary>Read-only view of a request's query: a missing key, like an empty one, reads as "".</summary>
internal readonly struct ScriptQuery(Func<string, string?> lookup)
{
    public string this[string key] => lookup(key) ?? "";
}
