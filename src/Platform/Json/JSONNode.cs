using System.Globalization;
using System.Text.Json;

namespace Kingdom.Platform;

/// <summary>
/// A read-only JSON tree as the game reads its answers: index by key and by position, count, and a node's text,
/// which is a string's value or a number's raw token. A missing key or an index beyond the end throws, so the
/// reading of an answer stops where the answer does not fit.
/// </summary>
public sealed class JSONNode
{
    private readonly JsonElement element;

    private JSONNode(JsonElement element) => this.element = element;

    /// <summary>The node itself, for readers that walk it whole (the answer records).</summary>
    public JsonElement Element => element;

    public static JSONNode Parse(string text)
    {
        using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        return new JSONNode(doc.RootElement.Clone());
    }

    public JSONNode this[string key]
    {
        get
        {
            if (element.ValueKind != JsonValueKind.Object)
                throw new KeyNotFoundException($"'{key}' asked of a JSON {element.ValueKind}");
            if (!element.TryGetProperty(key, out var child))
                throw new KeyNotFoundException($"the answer has no '{key}'");
            return new JSONNode(child);
        }
    }

    public JSONNode this[int index]
    {
        get
        {
            if (element.ValueKind != JsonValueKind.Array)
                throw new KeyNotFoundException($"[{index}] asked of a JSON {element.ValueKind}");
            if (index < 0 || index >= element.GetArrayLength())
                throw new IndexOutOfRangeException($"index {index} beyond an array of {element.GetArrayLength()}");
            return new JSONNode(element[index]);
        }
    }

    public bool HasKey(string key) => element.ValueKind == JsonValueKind.Object && element.TryGetProperty(key, out _);

    /// <summary>Number of elements of an array or members of an object; 0 for anything else.</summary>
    public int Count => element.ValueKind switch
    {
        JsonValueKind.Array => element.GetArrayLength(),
        JsonValueKind.Object => element.EnumerateObject().Count(),
        _ => 0,
    };

    public bool IsNull => element.ValueKind == JsonValueKind.Null;

    /// <summary>The node's text: a string's value, a number's raw token, true/false; empty for null.</summary>
    public string Value => element.ValueKind switch
    {
        JsonValueKind.String => element.GetString() ?? "",
        JsonValueKind.Number => element.GetRawText(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "",
        _ => element.GetRawText(),
    };

    /// <summary>
    /// The node's text as a 32-bit integer: a JSON integer or a string of decimal digits passes; "1.0", 1e3,
    /// out-of-range numbers and null throw.
    /// </summary>
    public int AsInt
    {
        get
        {
            if (element.ValueKind is not (JsonValueKind.Number or JsonValueKind.String))
                throw new FormatException($"a JSON {element.ValueKind} is not an integer");
            return ParseInt(Value);
        }
    }

    public static int ParseInt(string text) =>
        int.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

    public IEnumerable<JSONNode> Children
    {
        get
        {
            if (element.ValueKind == JsonValueKind.Array)
                foreach (var e in element.EnumerateArray()) yield return new JSONNode(e);
        }
    }

    public override string ToString() => element.GetRawText();
}
