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
    /// <summary>What a new home's purse holds, by purse key.</summary>
    public required IReadOnlyList<(string Key, int Amount)> StartingFunds { get; init; }

    public required IReadOnlyList<AttendList> Attendance { get; init; }

    /// <summary>The mail a new home starts with, without ids.</summary>
    public required IReadOnlyList<Mail> StarterMail { get; init; }

    /// <summary>The battle log every home shows; "{me}" stands for the player's own name.</summary>
    public required JsonArray BattleLog { get; init; }

    public required IReadOnlyList<shopList> ShopItems { get; init; }

    /// <summary>The shop's goods by their idx.</summary>
    public required IReadOnlyDictionary<int, shopList> ShopGoods { get; init; }

    public static Fixtures Load()
    {
        var main = Read("1000_main.json");
        var shop = Records<shopList>(Read("1600_shop.json")["item"]);
        return new()
        {
            StartingFunds = [.. main["funds"]!.AsObject().Select(pair => (pair.Key, Int(pair.Value)))],
            Attendance = Records<AttendList>(main["att"]),
            StarterMail = [.. Read("1002_main_post.json")["post"]!.AsArray().Select(mail => new Mail(0,
                Int(mail!["code"]), Int(mail["aCode"]), Int(mail["aAmount"]), mail["time"]!.GetValue<string>()))],
            BattleLog = Read("1004_main_log.json")["log"]!.AsArray(),
            ShopItems = shop,
            ShopGoods = shop.ToDictionary(item => item.idx),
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
