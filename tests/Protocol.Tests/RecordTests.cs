/*
 * Checks the JSON mapping done by Wire, both as a round trip over the shared records and as rules
 * for single values. The round trip finds the record types by reflection, fills one with numbered
 * samples, writes it to JSON text, reads it back and compares field by field, with Wire.Describe
 * deciding which fields are filled and compared. The integer and decimal rules are pinned on small
 * private records, each read through its class's own Read helper from literal JSON. The last tests
 * use army records for named keys, and for keys that only some answers require. Tests share no
 * changing state, so they can run in any order.
 */
using System.Collections;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kingdom.Protocol.Tests;

/// <summary>Every record the game and the stand-in server share survives being written and read back.</summary>
public class RecordTests
{
    /// <summary>
    /// Abstract classes and interfaces are dropped because Fill has to create an instance. The
    /// ordinal sort keeps the order of the cases independent of reflection order and culture.
    /// </summary>
    private static IEnumerable<Type> RecordTypes => typeof(Wire).Assembly.GetTypes()
        .Where(t => typeof(IRecord).IsAssignableFrom(t) && t.IsClass && !t.IsAbstract)
        .OrderBy(t => t.FullName, StringComparer.Ordinal);

    public static TheoryData<Type> Records() => new(RecordTypes);

    /// <summary>
    /// Anchors the reflection search on one known record, so a filter that stops matching it fails
    /// here.
    /// </summary>
    [Fact]
    public void The_shared_records_are_found() => Assert.Contains(typeof(Shell.userData), RecordTypes);

    [Theory]
    [MemberData(nameof(Records))]
    public void A_record_written_then_read_keeps_every_field(Type type)
    {
        // One counter is passed by reference through nested records and lists, so numbering
        // continues instead of restarting in each of them.
        var counter = 0;
        var original = Fill(type, ref counter);
        // With no described keys, the comparison below would loop over nothing and pass.
        Assert.NotEmpty(Wire.Describe(type));

        var written = Wire.Write((IRecord)original).ToJsonString();
        // The type is known only at run time, so the generic method is closed over it here; the
        // null target means Read is static.
        var read = ReadRecord.MakeGenericMethod(type).Invoke(null, [Parse(written)])!;

        AssertSame(type, original, read, type.Name);
    }

    /// <summary>
    /// Lookup by name alone needs a single public Read on Wire; an overload would make GetMethod
    /// throw for an ambiguous match.
    /// </summary>
    private static readonly MethodInfo ReadRecord = typeof(Wire).GetMethod(nameof(Wire.Read))!;

    private static JsonElement Parse(string json) => JsonDocument.Parse(json).RootElement.Clone();

    /// <summary>A record whose every key field holds a value of its own, so a swapped or dropped key shows.</summary>
    private static object Fill(Type type, ref int counter)
    {
        var record = Activator.CreateInstance(type)!;
        foreach (var (field, _) in Wire.Describe(type))
            field.SetValue(record, Value(field, field.FieldType, ref counter));
        return record;
    }

    private static object Value(FieldInfo field, Type t, ref int counter)
    {
        // The increment happens before the parity test, so counters 1, 2 and 3 give 13, -14 and
        // 39, covering both signs.
        if (t == typeof(int)) return ++counter * (counter % 2 == 0 ? -7 : 13);
        // The ampersand and the non-ASCII letter are escaped by the default JSON encoder, so
        // escaping is part of the round trip.
        if (t == typeof(string)) return "text " + (++counter) + " & ü";
        // A quarter is exact in binary, so the value can be compared without a tolerance after
        // passing through text.
        if (t == typeof(float)) return ++counter + 0.25f;
        if (t == typeof(int[]))
        {
            // The array length comes from the attribute, so an int[] field must carry
            // KeysAttribute to get a sample.
            var series = field.GetCustomAttribute<KeysAttribute>()!;
            var values = new int[series.Count];
            for (int i = 0; i < values.Length; i++) values[i] = ++counter * 3;
            return values;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var item = t.GetGenericArguments()[0];
            var list = (IList)Activator.CreateInstance(t)!;
            // Two items let a swapped order show. The list's own field is passed on, so a failure
            // for an item type still names that field.
            for (int i = 0; i < 2; i++) list.Add(Value(field, item, ref counter));
            return list;
        }
        // Recursion ends only when no record contains its own type, even through a list, since
        // lists are always given two items.
        if (typeof(IRecord).IsAssignableFrom(t)) return Fill(t, ref counter);
        // A field type without a sample fails the test instead of being skipped, so a new kind of
        // field needs a branch above.
        throw new InvalidOperationException($"{field.DeclaringType!.Name}.{field.Name}: no sample for {t.Name}");
    }

    private static void AssertSame(Type type, object expected, object actual, string path)
    {
        foreach (var (field, key) in Wire.Describe(type))
            AssertValue(field.FieldType, field.GetValue(expected), field.GetValue(actual), $"{path}.{field.Name} ({key})");
    }

    private static void AssertValue(Type t, object? expected, object? actual, string path)
    {
        // Records are compared by their fields, since the copy read back is a different object and
        // plain Equals could compare references.
        if (typeof(IRecord).IsAssignableFrom(t))
        {
            Assert.NotNull(actual);
            AssertSame(t, expected!, actual!, path);
        }
        else if (expected is IList e && t != typeof(string))
        {
            var a = Assert.IsAssignableFrom<IList>(actual);
            // Counts are compared first, so the loop below can index both lists.
            Assert.True(e.Count == a.Count, $"{path}: {a.Count} items, not {e.Count}");
            var item = t.IsArray ? t.GetElementType()! : t.GetGenericArguments()[0];
            for (int i = 0; i < e.Count; i++) AssertValue(item, e[i], a[i], $"{path}[{i}]");
        }
        else Assert.True(Equals(expected, actual), $"{path}: {actual} read back, {expected} written");
    }
}

/// <summary>The 32-bit integer rule every number of an answer is read by.</summary>
public class IntegerRuleTests
{
    private sealed class sample : IRecord
    {
        [Key("n")] public int n;
        [OptionalKey][Key("note")] public string? note = null;
        [Keys("t", 1, 2)] public int[] t = new int[2];
    }

    private static sample Read(string json) => Wire.Read<sample>(JsonDocument.Parse(json).RootElement.Clone());

    [Theory]
    [InlineData("""{ "n": 42, "t1": 1, "t2": 2 }""", 42)]
    [InlineData("""{ "n": "42", "t1": 1, "t2": 2 }""", 42)]
    [InlineData("""{ "n": "-7", "t1": 1, "t2": 2 }""", -7)]
    [InlineData("""{ "n": 2147483647, "t1": 1, "t2": 2 }""", int.MaxValue)]
    [InlineData("""{ "n": -2147483648, "t1": 1, "t2": 2 }""", int.MinValue)]
    public void A_number_or_a_digit_string_reads(string json, int expected) => Assert.Equal(expected, Read(json).n);

    /// <summary>
    /// Whole values in decimal or exponent form, such as 1.0 and 1e3, are refused too. Other cases
    /// go one past either end of the int range, drop a required key or one member of the series, or
    /// wrap the record in an array.
    /// </summary>
    [Theory]
    [InlineData("""{ "n": 1.0, "t1": 1, "t2": 2 }""")]
    [InlineData("""{ "n": "1.0", "t1": 1, "t2": 2 }""")]
    [InlineData("""{ "n": 1e3, "t1": 1, "t2": 2 }""")]
    [InlineData("""{ "n": null, "t1": 1, "t2": 2 }""")]
    [InlineData("""{ "n": 2147483648, "t1": 1, "t2": 2 }""")]
    [InlineData("""{ "n": "-2147483649", "t1": 1, "t2": 2 }""")]
    [InlineData("""{ "n": "", "t1": 1, "t2": 2 }""")]
    [InlineData("""{ "n": true, "t1": 1, "t2": 2 }""")]
    [InlineData("""{ "t1": 1, "t2": 2 }""")]
    [InlineData("""{ "n": 1, "t1": 1 }""")]
    [InlineData("""[ { "n": 1, "t1": 1, "t2": 2 } ]""")]
    public void Anything_else_makes_the_answer_unreadable(string json)
    {
        var e = Record.Exception(() => Read(json));
        // When nothing is thrown, e is null, the pattern fails and the message says "nothing
        // thrown".
        Assert.True(e is FormatException or OverflowException or KeyNotFoundException, $"{e?.GetType().Name ?? "nothing"} thrown");
    }

    [Fact]
    public void An_optional_key_may_be_missing_and_is_left_out_when_empty()
    {
        // The quoted "2" shows that members of a series follow the same digit-string rule as a
        // single key.
        var read = Read("""{ "n": 5, "t1": 1, "t2": "2" }""");
        Assert.Null(read.note);
        Assert.Equal([1, 2], read.t);
        var written = Wire.Write(new sample { n = 5 });
        Assert.False(written.ContainsKey("note"));
        // Only the optional null is left out; an untouched array element is still written, as 0.
        Assert.Equal(0, written["t2"]!.GetValue<int>());
    }

    [Fact]
    public void A_list_with_one_unreadable_record_is_unreadable() =>
        Assert.Throws<FormatException>(() =>
            Wire.ReadList<sample>(JsonDocument.Parse("""[ { "n": 1, "t1": 1, "t2": 2 }, { "n": "x", "t1": 1, "t2": 2 } ]""").RootElement.Clone()));
}

/// <summary>The decimal rule of the few fractional values (an occupation's seconds left).</summary>
public class DecimalRuleTests
{
    private sealed class timed : IRecord
    {
        [Key("cTime")] public float cTime = 0f;
    }

    private static float Read(string json) => Wire.Read<timed>(JsonDocument.Parse(json).RootElement.Clone()).cTime;

    [Theory]
    [InlineData("""{ "cTime": 12 }""", 12f)]
    [InlineData("""{ "cTime": 12.75 }""", 12.75f)]
    [InlineData("""{ "cTime": "3.5" }""", 3.5f)]
    [InlineData("""{ "cTime": -0.5 }""", -0.5f)]
    [InlineData("""{ "cTime": 1e2 }""", 100f)]
    public void A_decimal_number_or_string_reads(string json, float expected) => Assert.Equal(expected, Read(json));

    /// <summary>
    /// 1e40 is a valid double but beyond the float range of about 3.4e38. "NaN", "Infinity" and
    /// "1,5" are texts that a lenient float parse could accept, the last one as 15.
    /// </summary>
    [Theory]
    [InlineData("""{ "cTime": null }""")]
    [InlineData("""{ "cTime": "" }""")]
    [InlineData("""{ "cTime": "NaN" }""")]
    [InlineData("""{ "cTime": "Infinity" }""")]
    [InlineData("""{ "cTime": 1e40 }""")]
    [InlineData("""{ "cTime": "1,5" }""")]
    [InlineData("""{ "cTime": [1] }""")]
    [InlineData("""{ }""")]
    public void Anything_else_makes_the_answer_unreadable(string json)
    {
        var e = Record.Exception(() => Read(json));
        Assert.True(e is FormatException or OverflowException or KeyNotFoundException, $"{e?.GetType().Name ?? "nothing"} thrown");
    }

    [Fact]
    public void Named_keys_spread_an_array_and_an_optional_series_may_be_missing()
    {
        var unit = Wire.Read<Army.unitBase>(JsonDocument.Parse(
            """{"idx":1,"dname":1,"cname":"","hIdx":-1,"hname":-1,"hname2":"","hImg":0,"hInjury":0,"cImg":0,"tImg":0,"grade":1,"className":19000,"tier":1,"tIdx":0,"tName":33000,"nowPeople":5,"maxPeople":9,"power":3,"morale":100}""").RootElement.Clone());
        Assert.Equal(-1, unit.position);
        // Arrays are compared by element, so reRes must hold five zeros and be neither null nor
        // empty.
        Assert.Equal(new int[5], unit.reRes);
        var written = Wire.Write(new Army.mainCorps { res = [1, 2, 3, 4, 5, 6] });
        // Checking the first and last elements ties index 0 to "gold" and index 5 to "rune", so a
        // shifted key list shows.
        Assert.Equal([1, 6], new[] { written["gold"]!.GetValue<int>(), written["rune"]!.GetValue<int>() });
    }

    /// <summary>
    /// One corps row serves the army's grids and the headquarters' list, each sending keys the other lacks: a key
    /// is optional in the row and required by the answer whose rows carry it.
    /// </summary>
    [Theory]
    [InlineData("state", typeof(Army.ArmyCorpsListAnswer), false)]
    [InlineData("state", typeof(Army.HqCorpsListAnswer), true)]
    [InlineData("type", typeof(Army.HqCorpsListAnswer), false)]
    [InlineData("type", typeof(Army.ArmyCorpsListAnswer), true)]
    [InlineData("hname2", typeof(Army.ArmyCorpsListAnswer), false)]
    public void A_row_key_is_required_where_its_answer_names_it(string missing, Type answer, bool readable)
    {
        // Starting from a written row leaves the removed key as the only difference from what Wire
        // itself produces.
        var row = Wire.Write(new Army.corpsBase { idx = 1 });
        row.Remove(missing);
        var body = new JsonObject { ["base"] = new JsonArray(Wire.Write(new Army.mainBase())), ["data"] = new JsonArray(row), ["data2"] = new JsonArray() };
        var read = typeof(Wire).GetMethod(nameof(Wire.Read))!.MakeGenericMethod(answer);
        var e = Record.Exception(() => read.Invoke(null, [JsonDocument.Parse(body.ToJsonString()).RootElement.Clone()]));
        Assert.Equal(readable, e is null);
        // Invoke wraps what Read throws, so the real exception is the inner one. Its type is
        // checked so that an answer unreadable for another reason does not pass.
        if (e is not null) Assert.IsType<KeyNotFoundException>(e.InnerException);
    }
}
