/*
 * Wraps the hero scripts in extension methods on GameClient, so that tests can work with typed
 * records and plain codes. Start opens a server with the prepared player, and the other calls go
 * through ServerRig.Send. Roster, Detail and Items assert code 0 before they read, so they suit
 * requests that must succeed; Order, Etc, ChangeItem and Rename hand the code back, so refusals
 * can be tested with them.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Kingdom.Protocol;
using static Kingdom.LocalServer.Tests.GameClient;

namespace Kingdom.LocalServer.Tests;

/// <summary>The hero scripts as the hero scene sends them, for the player of <see cref="ServerRig"/>, read through their answer records.</summary>
internal static class HeroRig
{
    /// <summary>
    /// Pass a clock to move time during the test; without one the server gets a clock that the test
    /// has no hold of.
    /// </summary>
    public static Task<GameClient> Start(ManualClock? clock = null) => StartAsync(ServerRig.Home(clock ?? ServerRig.Clock()));

    public static Task<JsonObject> Send(this GameClient client, string script, params (string, string)[] more) =>
        ServerRig.Send(client, script, more);

    /// <summary>
    /// The wire reader takes a JsonElement, so the node is serialized into one first.
    /// </summary>
    public static List<T> ReadList<T>(JsonNode? node) where T : IRecord, new() => Wire.ReadList<T>(JsonSerializer.SerializeToElement(node));

    public static async Task<(mainBase counts, List<heroBase> cards)> Roster(this GameClient client, int page = 0, int order = 0)
    {
        var answer = await client.Send("1300_hero.php", ("page", page.ToString()), ("order", order.ToString()), ("ver", "1"));
        Assert.Equal(0, Code(answer));
        var read = ServerRig.Read<HeroRosterAnswer>(answer);
        return (read.main[0], read.hero);
    }

    /// <summary>
    /// One detail answer in parts: the purse is the player's, the rest belongs to the hero asked
    /// for.
    /// </summary>
    public sealed record HeroView(detailBase purse, detailHero hero, List<detailSkill> skills, List<detailTrait> traits);

    public static async Task<HeroView> Detail(this GameClient client, int hidx)
    {
        var answer = await client.Send("1310_hero_detail.php", ("hidx", hidx.ToString()));
        Assert.Equal(0, Code(answer));
        var read = ServerRig.Read<HeroDetailAnswer>(answer);
        return new(read.main[0], read.hero[0], read.skill, read.trait);
    }

    /// <summary>The whole detail answer as text, to show that a refusal changed nothing.</summary>
    public static async Task<string> DetailText(this GameClient client, int hidx) =>
        (await client.Send("1310_hero_detail.php", ("hidx", hidx.ToString()))).ToJsonString();

    /// <summary>
    /// The hero comes first here although the query begins with the order; both are int, so swapped
    /// arguments would still compile.
    /// </summary>
    public static async Task<int> Order(this GameClient client, int hidx, int order) =>
        Code(await client.Send("1311_hero_detail_order.php", ("order", order.ToString()), ("hidx", hidx.ToString())));

    /// <summary>
    /// Depending on the order, tidx is a skill, a trait, or -1 or -2 for a trait slot.
    /// </summary>
    public static async Task<int> Etc(this GameClient client, int hidx, int order, int tidx) =>
        Code(await client.Send("1314_hero_detail_etc.php", ("order", order.ToString()), ("tidx", tidx.ToString()), ("hidx", hidx.ToString())));

    public static async Task<List<detailEquip>> Items(this GameClient client, int hidx, int slot)
    {
        var answer = await client.Send("1312_hero_detail_equip.php", ("hidx", hidx.ToString()), ("slot", slot.ToString()));
        Assert.Equal(0, Code(answer));
        return ServerRig.Read<HeroEquipAnswer>(answer).equip;
    }

    /// <summary>
    /// Old must be the item in the slot, or -1 for an empty one; a new of -1 takes the item off.
    /// </summary>
    public static async Task<int> ChangeItem(this GameClient client, int hidx, int slot, int old, int @new) =>
        Code(await client.Send("1313_hero_detail_equip_change.php", ("hidx", hidx.ToString()), ("slot", slot.ToString()),
            ("old", old.ToString()), ("new", @new.ToString())));

    public static async Task<int> Rename(this GameClient client, int hidx, string name) =>
        Code(await client.Send("1315_hero_detail_name.php", ("hidx", hidx.ToString()), ("name", name)));
}
