using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kingdom.Protocol;

/// <summary>An answer record: a plain class whose <see cref="KeyAttribute"/> fields are its JSON members.</summary>
public interface IRecord
{
}

/// <summary>The JSON key of a record field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class KeyAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}

/// <summary>
/// An <c>int[]</c> field spread over numbered keys: prefix + first, prefix + first + 1, ... ("t1" .. "t5"), or over
/// keys named one by one ("gold", "wood", ...).
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class KeysAttribute : Attribute
{
    private readonly string[] keys;

    public KeysAttribute(string prefix, int first, int count) =>
        keys = Enumerable.Range(first, count).Select(i => prefix + i.ToString(CultureInfo.InvariantCulture)).ToArray();

    public KeysAttribute(params string[] keys) => this.keys = keys;

    public int Count => keys.Length;

    public string KeyAt(int i) => keys[i];
}

/// <summary>A member that some answers lack: reading leaves the field as it is, writing leaves out a null.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class OptionalKeyAttribute : Attribute
{
}

/// <summary>
/// The optional keys that the rows of this list must carry (by their JSON key; a key series by its first key): one
/// row record serves several answers, each of which sends its own keys.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RequiresAttribute(params string[] keys) : Attribute
{
    public IReadOnlyCollection<string> Keys { get; } = keys;
}

/// <summary>
/// Reads and writes answer records. Every number is read from its node's text as a 32-bit integer: a JSON integer
/// or a string of decimal digits passes; "1.0", 1e3, out-of-range numbers, null and a missing key throw, so a
/// half-fitting answer is never taken for a whole one.
/// </summary>
public static class Wire
{
    private static readonly ConcurrentDictionary<Type, Member[]> members = new();

    public static T Read<T>(JsonElement node) where T : IRecord, new() => (T)ReadRecord(typeof(T), node);

    public static List<T> ReadList<T>(JsonElement array) where T : IRecord, new()
    {
        RequireKind(array, JsonValueKind.Array);
        var list = new List<T>(array.GetArrayLength());
        foreach (var e in array.EnumerateArray()) list.Add(Read<T>(e));
        return list;
    }

    /// <summary>The 32-bit integer rule.</summary>
    public static int Int(JsonElement node)
    {
        if (node.ValueKind is not (JsonValueKind.Number or JsonValueKind.String))
            throw new FormatException($"a JSON {node.ValueKind} is not an integer");
        var text = node.ValueKind == JsonValueKind.String ? node.GetString() ?? "" : node.GetRawText();
        return int.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The decimal rule, for the few values an answer sends with a fraction (seconds left): a JSON number or a
    /// decimal string; null, a missing key, a non-number and anything beyond a finite float throw.
    /// </summary>
    public static float Decimal(JsonElement node)
    {
        if (node.ValueKind is not (JsonValueKind.Number or JsonValueKind.String))
            throw new FormatException($"a JSON {node.ValueKind} is not a number");
        var text = node.ValueKind == JsonValueKind.String ? node.GetString() ?? "" : node.GetRawText();
        var value = float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
        return float.IsFinite(value) ? value : throw new OverflowException($"'{text}' is not a finite number");
    }

    /// <summary>A node's text: a string's value, a number's raw token, empty for null.</summary>
    public static string Text(JsonElement node) => node.ValueKind switch
    {
        JsonValueKind.String => node.GetString() ?? "",
        JsonValueKind.Null => "",
        JsonValueKind.Object or JsonValueKind.Array => throw new FormatException($"a JSON {node.ValueKind} is not a text"),
        _ => node.GetRawText(),
    };

    public static JsonObject Write(IRecord record)
    {
        var o = new JsonObject();
        foreach (var m in MembersOf(record.GetType())) m.Write(o, m.Field.GetValue(record));
        return o;
    }

    public static JsonArray WriteList<T>(IEnumerable<T> records) where T : IRecord
    {
        var a = new JsonArray();
        foreach (var r in records) a.Add(Write(r));
        return a;
    }

    /// <summary>The record's members, for tools and tests that walk every declared record.</summary>
    public static IReadOnlyList<(FieldInfo field, string key)> Describe(Type recordType) =>
        MembersOf(recordType).Select(m => (m.Field, m.Key)).ToList();

    private static object ReadRecord(Type type, JsonElement node, IReadOnlyCollection<string>? required = null)
    {
        RequireKind(node, JsonValueKind.Object);
        var record = Activator.CreateInstance(type)!;
        foreach (var m in MembersOf(type)) m.Read(record, node, required);
        return record;
    }

    private static void RequireKind(JsonElement node, JsonValueKind kind)
    {
        if (node.ValueKind != kind) throw new FormatException($"a JSON {node.ValueKind} where an {kind} belongs");
    }

    private static JsonElement Child(JsonElement node, string key) =>
        node.TryGetProperty(key, out var child) ? child : throw new KeyNotFoundException($"the answer has no '{key}'");

    private static Member[] MembersOf(Type type) => members.GetOrAdd(type, static t =>
        t.GetFields(BindingFlags.Instance | BindingFlags.Public)
            .Where(f => f.IsDefined(typeof(KeyAttribute)) || f.IsDefined(typeof(KeysAttribute)))
            .Select(f => new Member(f))
            .ToArray());

    private sealed class Member
    {
        private readonly KeysAttribute? series;
        private readonly bool optional;
        private readonly Type? itemType;
        private readonly IReadOnlyCollection<string>? rowKeys;

        public Member(FieldInfo field)
        {
            Field = field;
            series = field.GetCustomAttribute<KeysAttribute>();
            rowKeys = field.GetCustomAttribute<RequiresAttribute>()?.Keys;
            Key = field.GetCustomAttribute<KeyAttribute>()?.Name ?? series!.KeyAt(0);
            optional = field.IsDefined(typeof(OptionalKeyAttribute));
            var t = field.FieldType;
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) itemType = t.GetGenericArguments()[0];
            if (series is not null && t != typeof(int[]))
                throw new InvalidOperationException($"{field.DeclaringType!.Name}.{field.Name}: numbered keys need an int[]");
            if (series is null && !IsValue(t) && !typeof(IRecord).IsAssignableFrom(t) && itemType is null)
                throw new InvalidOperationException($"{field.DeclaringType!.Name}.{field.Name}: {t.Name} is not a wire type");
        }

        public FieldInfo Field { get; }
        public string Key { get; }

        private static bool IsValue(Type t) => t == typeof(int) || t == typeof(string) || t == typeof(float);

        public void Read(object record, JsonElement node, IReadOnlyCollection<string>? required)
        {
            bool optional = this.optional && required?.Contains(Key) != true;
            if (series is not null)
            {
                if (optional && !node.TryGetProperty(Key, out _)) return;
                var values = new int[series.Count];
                for (int i = 0; i < values.Length; i++) values[i] = Int(Child(node, series.KeyAt(i)));
                Field.SetValue(record, values);
                return;
            }
            if (optional && !node.TryGetProperty(Key, out _)) return;
            Field.SetValue(record, ReadValue(Field.FieldType, Child(node, Key)));
        }

        private object ReadValue(Type t, JsonElement v)
        {
            if (t == typeof(int)) return Int(v);
            if (t == typeof(string)) return Text(v);
            if (t == typeof(float)) return Decimal(v);
            if (itemType is not null && t.IsGenericType)
            {
                RequireKind(v, JsonValueKind.Array);
                var list = (IList)Activator.CreateInstance(t, v.GetArrayLength())!;
                foreach (var e in v.EnumerateArray())
                    list.Add(itemType == typeof(int) ? Int(e) : itemType == typeof(string) ? Text(e) : ReadRecord(itemType, e, rowKeys));
                return list;
            }
            return ReadRecord(t, v);
        }

        public void Write(JsonObject o, object? value)
        {
            if (series is not null)
            {
                var values = (int[]?)value ?? new int[series.Count];
                for (int i = 0; i < series.Count; i++) o[series.KeyAt(i)] = i < values.Length ? values[i] : 0;
                return;
            }
            if (value is null)
            {
                if (!optional) o[Key] = Field.FieldType == typeof(string) ? "" : null;
                return;
            }
            o[Key] = WriteValue(value);
        }

        private static JsonNode? WriteValue(object value) => value switch
        {
            int i => JsonValue.Create(i),
            float f => JsonValue.Create(f),
            string s => JsonValue.Create(s),
            IRecord r => Wire.Write(r),
            IList list => new JsonArray(list.Cast<object>().Select(WriteValue).ToArray()),
            _ => throw new InvalidOperationException($"{value.GetType().Name} is not a wire type"),
        };
    }
}
