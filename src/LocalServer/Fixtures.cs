using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Kingdom.Protocol;

namespace Kingdom.LocalServer;

/// <summary>
/// The seed data kept as JSON files in the assembly, read through the answer records where they have the
/// records' shape; callers get fresh copies of what they change.
/// </summary>
internal sealed class Fixtures
{
    /// <summary>The starting offers of the first set-up, taken in turn.</summary>
    public required IReadOnlyList<Offer> Offers { get; init; }

    /// <summary>A new home's summary: its funds and the values the stand-in does not model (ranks, honour).</summary>
    public required JsonObject Summary { get; init; }

    public required IReadOnlyList<AttendList> Attendance { get; init; }

    /// <summary>The mail a new home starts with: title, reward code, amount and time, without ids.</summary>
    public required JsonArray StarterMail { get; init; }

    /// <summary>The battle log every home shows; "{me}" stands for the player's own name.</summary>
    public required JsonArray BattleLog { get; init; }

    public required IReadOnlyList<shopList> ShopItems { get; init; }

    public sealed record Offer(List<heroList> Hero, List<feudList> Feud);

    public static Fixtures Load()
    {
        var main = Read("1000_main.json");
        return new()
        {
            Offers = Read("0200_regist.json")["offers"]!.AsArray()
                .Select(o => new Offer(Records<heroList>(o!["hero"]), Records<feudList>(o["feud"])))
                .ToList(),
            Summary = main["data"]!.AsObject(),
            Attendance = Records<AttendList>(main["att"]),
            StarterMail = Read("1002_main_post.json")["post"]!.AsArray(),
            BattleLog = Read("1004_main_log.json")["log"]!.AsArray(),
            ShopItems = Records<shopList>(Read("1600_shop.json")["item"]),
        };
    }

    private static JsonObject Read(string name)
    {
        var asm = typeof(Fixtures).Assembly;
        using var stream = asm.GetManifestResourceStream("fixtures/" + name)
            ?? throw new InvalidOperationException($"fixture {name} is not embedded");
        return JsonNode.Parse(stream)?.AsObject()
            ?? throw new InvalidOperationException($"fixture {name} is empty");
    }

    /// <summary>A record read from seed JSON the way the game reads it; a new object each time.</summary>
    public static T Record<T>(JsonNode? node) where T : IRecord, new() => Wire.Read<T>(JsonSerializer.SerializeToElement(node));

    public static List<T> Records<T>(JsonNode? node) where T : IRecord, new() => Wire.ReadList<T>(JsonSerializer.SerializeToElement(node));

    /// <summary>Fixtures write some numbers as digit strings, as the real server does.</summary>
    public static int Int(JsonNode? node)
    {
        if (node is JsonValue value)
        {
            if (value.TryGetValue<int>(out var number))
                return number;
            if (value.TryGetValue<string>(out var text)
                && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out number))
                return number;
        }
        throw new InvalidOperationException("fixture value is not an integer: " + node?.ToJsonString());
    }
}
