namespace Kingdom.Protocol;

/// <summary>
/// A server script: its name, the parameters it takes after the account (in the order the game sends them), and
/// the records of its answer. Declared once (<see cref="Scripts"/>): the game sends by it, the stand-in server
/// registers its handler by it, and tests answer by it.
/// </summary>
public class Script
{
    public Script(string name, params string[] parameters)
    {
        Name = name;
        Parameters = parameters;
    }

    /// <summary>The script's file name on the server (<see cref="Scripts.Capital"/>).</summary>
    public string Name { get; }

    public IReadOnlyList<string> Parameters { get; }

    /// <summary>The answer's record, or null for a script whose answer is read part by part (or is a code alone).</summary>
    public virtual Type? Answer => null;

    public override string ToString() => Name;
}

/// <summary>A script whose answer is read whole into one record: <c>Scripts.CapitalHq : Script&lt;HqAnswer&gt;</c>.</summary>
public sealed class Script<TAnswer>(string name, params string[] parameters) : Script(name, parameters)
    where TAnswer : IRecord, new()
{
    public override Type Answer => typeof(TAnswer);
}
