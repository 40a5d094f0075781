using System.Text.Json;
using System.Text.Json.Nodes;
using Kingdom.Protocol;
using static Kingdom.LocalServer.Tests.GameClient;

namespace Kingdom.LocalServer.Tests;

/// <summary>One seeded home and the hero scripts as the hero scene sends them, answers read through its records.</summary>
internal static class HeroRig
{
    public const string Id = "warden07", Pass = "keeper7";

    public static ManualClock Clock() => new(new DateTimeOffset(2025, 6, 1, 9, 0, 0, TimeSpan.Zero));

    public static Task<GameClient> Start(ManualClock? clock = null) => StartAsync(new LocalServerOptions
    {
        Accounts = { new SeededAccount(Id, Pass, "Aldric", HomeSetUp: true) },
        Clock = clock ?? Clock(),
    });

    public static Task<JsonObject> Send(this GameClient client, string script, params (string, string)[] more) =>
        client.As(Id, Pass, script, more);

    public static T Read<T>(JsonNode? node) where T : IRecord, new() => Wire.Read<T>(JsonSerializer.SerializeToElement(node));

    public static List<T> ReadList<T>(JsonNode? node) where T : IRecord, new() => Wire.ReadList<T>(JsonSerializer.SerializeToElement(node));

    public static async Task<(mainBase counts, List<heroBase> cards)> Roster(this GameClient client, int page = 0, int order = 0)
    {
        var answer = await client.Send("1300_hero.php", ("page", page.ToString()), ("order", order.ToString()), ("ver", "1"));
        Assert.Equal(0, Code(answer));
        return (Read<mainBase>(answer["base"]![0]), ReadList<heroBase>(answer["hero"]));
    }

    public sealed record HeroView(detailBase purse, detailHero hero, List<detailSkill> skills, List<detailTrait> traits);

    public static async Task<HeroView> Detail(this GameClient client, int hidx)
    {
        var answer = await client.Send("1310_hero_detail.php", ("hidx", hidx.ToString()));
        Assert.Equal(0, Code(answer));
        return new(Read<detailBase>(answer["base"]![0]), Read<detailHero>(answer["hero"]![0]),
            ReadList<detailSkill>(answer["skill"]), ReadList<detailTrait>(answer["trait"]));
    }

    /// <summary>The whole detail answer as text, to show that a refusal changed nothing.</summary>
    public static async Task<string> DetailText(this GameClient client, int hidx) =>
        (await client.Send("1310_hero_detail.php", ("hidx", hidx.ToString()))).ToJsonString();

    public static async Task<int> Order(this GameClient client, int hidx, int order) =>
        Code(await client.Send("1311_hero_detail_order.php", ("order", order.ToString()), ("hidx", hidx.ToString())));

    public static async Task<int> Etc(this GameClient client, int hidx, int order, int tidx) =>
        Code(await client.Send("1314_hero_detail_etc.php", ("order", order.ToString()), ("tidx", tidx.ToString()), ("hidx", hidx.ToString())));

    public static async Task<List<detailEquip>> Items(this GameClient client, int hidx, int slot)
    {
        var answer = await client.Send("1312_hero_detail_equip.php", ("hidx", hidx.ToString()), ("slot", slot.ToString()));
        Assert.Equal(0, Code(answer));
        return ReadList<detailEquip>(answer["equip"]);
    }

    public static async Task<int> ChangeItem(this GameClient client, int hidx, int slot, int old, int @new) =>
        Code(await client.Send("1313_hero_detail_equip_change.php", ("hidx", hidx.ToString()), ("slot", slot.ToString()),
            ("old", old.ToString()), ("new", @new.ToString())));

    public static async Task<int> Rename(this GameClient client, int hidx, string name) =>
        Code(await client.Send("1315_hero_detail_name.php", ("hidx", hidx.ToString()), ("name", name)));
}
