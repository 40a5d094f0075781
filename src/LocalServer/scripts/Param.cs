using System.Globalization;
using System.Text.Json.Nodes;

namespace Kingdom.LocalServer;

/// <summary>
/// A typed parameter of a script, read from its query before the handler runs: a value, or (when the text does not
/// parse or names nothing of the home) the order's answer, the refusal the row gave it.
/// </summary>
internal sealed class Param<T>(string key, int refusal, Param<T>.Reader read)
{
    public delegate bool Reader(Order order, string text, out T value);

    public string Key => key;

    /// <summary>Null when the value was read; else the refusal that answers the order.</summary>
    public JsonObject? Read(Order order, out T value) => read(order, order[key], out value) ? null : Answers.Code(refusal);
}

/// <summary>The parameters scripts take: numbers, and the home's heroes, corps, units, feuds and buildings by their ids.</summary>
internal static class Params
{
    public static bool TryParseInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    public static Param<int> Int(string key, int refusal) =>
        new(key, refusal, (Order _, string text, out int value) => TryParseInt(text, out value));

    /// <summary>Text as sent; it never refuses.</summary>
    public static Param<string> Text(string key) =>
        new(key, AnswerCode.Ok, (Order _, string text, out string value) => (value = text) is not null);

    public static Param<Hero> Hero(string key, int refusal) => Of(key, refusal, (home, idx) => home.Heroes.ById(idx));

    public static Param<Corps> Corps(string key, int refusal) => Of(key, refusal, (home, idx) => home.Army.CorpsById(idx));

    public static Param<Unit> Unit(string key, int refusal) => Of(key, refusal, (home, idx) => home.Army.UnitById(idx));

    public static Param<Feud> Feud(string key, int refusal) => Of(key, refusal, (home, idx) => home.Feuds.ById(idx));

    /// <summary>A building of any of the home's feuds.</summary>
    public static Param<FeudBuilding> Building(string key, int refusal) => Of(key, refusal, (home, idx) => home.Feuds.BuildingById(idx));

    private static Param<T> Of<T>(string key, int refusal, Func<Home, int, T?> find) where T : class =>
        new(key, refusal, (Order order, string text, out T value) =>
        {
            value = TryParseInt(text, out var idx) ? find(order.Home, idx)! : null!;
            return value is not null;
        });
}
