using Kingdom.Platform;
using Kingdom.Protocol;

namespace Kingdom.Game;

/// <summary>Answer records read from the engine's JSON nodes.</summary>
public static class JSONRecords
{
    public static T Read<T>(this JSONNode node) where T : IRecord, new() => Wire.Read<T>(node.Element);

    /// <summary>A whole answer read into its script's record.</summary>
    public static T Read<T>(this Script<T> script, JSONNode answer) where T : IRecord, new() => Wire.Read<T>(answer.Element);

    public static List<T> ReadList<T>(this JSONNode node) where T : IRecord, new() => Wire.ReadList<T>(node.Element);
}
