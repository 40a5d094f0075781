using System.Reflection;
using Kingdom.Platform;

namespace Kingdom.Game;

/// <summary>Makes the game's scene scripts and components by the names content files give them.</summary>
public sealed class GameScripts : IScriptFactory
{
    private static readonly Dictionary<string, Type> types = typeof(GameScripts).Assembly.GetTypes()
        .Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) is not null)
        .ToDictionary(t => t.Name, t => t);

    public static IReadOnlyDictionary<string, Type> Types => types;

    public Component? Create(string name) =>
        types.TryGetValue(name, out var t) ? (Component)Activator.CreateInstance(t)! : null;

    /// <summary>Points the engine's text ids of content files at the language pack.</summary>
    public static void Attach(Engine engine) => engine.TextLookup = globalScp.getText;
}
