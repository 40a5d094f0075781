using System.Globalization;
using System.Text.Json.Nodes;

namespace Kingdom.LocalServer;

/// <summary>The answer bodies kept as JSON files in the assembly; callers get fresh copies to fill in.</summary>
internal sealed class Fixtures
{
    public required JsonObject TitleCheck { get; init; }
    public required JsonArray Offers { get; init; }
    public required JsonObject Summary { get; init; }
    public required JsonArray Attendance { get; init; }
    public required JsonArray StarterMail { get; init; }
    public required JsonArray BattleLog { get; init; }
    public required JsonArray ShopItems { get; init; }

    public static Fixtures Load() => new()
    {
        TitleCheck = Read("0001_title_check.json"),
        Offers = Read("0200_regist.json")["offers"]!.AsArray(),
        Summary = Read("1000_main.json")["data"]!.AsObject(),
        Attendance = Read("1000_main.json")["att"]!.AsArray(),
        StarterMail = Read("1002_main_post.json")["post"]!.AsArray(),
        BattleLog = Read("1004_main_log.json")["log"]!.AsArray(),
        ShopItems = Read("1600_shop.json")["item"]!.AsArray(),
    };

    private static JsonObject Read(string name)
    {
        var asm = typeof(Fixtures).Assembly;
        using var stream = asm.GetManifestResourceStream("fixtures/" + name)
            ?? throw new InvalidOperationException($"fixture {name} is not embedded");
        return JsonNode.Parse(stream)?.AsObject()
            ?? throw new InvalidOperationException($"fixture {name} is empty");
    }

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
