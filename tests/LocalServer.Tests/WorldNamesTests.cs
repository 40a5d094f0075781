/*
 * Checks the names a new world brings with it. One test signs a player up in each language and
 * compares corps, unit and battle log names with a table; the other gathers heroes from the
 * registration page, the hero offers and the army's leaders, and passes each through
 * AssertNameFitsFace. That helper ties the name's text id to the portrait number, using
 * WomensNames as the reference.
 */
using System.Text.Json.Nodes;
using Kingdom.LocalServer;
using static Kingdom.LocalServer.Tests.GameClient;

namespace Kingdom.LocalServer.Tests;

/// <summary>The names the world makes itself: in the player's language, and a hero's name fits the face.</summary>
public class WorldNamesTests
{
    /// <summary>
    /// The last row uses a language number outside 0 to 3 and expects the same names as language 1,
    /// which is thus the fallback.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Languages => new()
    {
        // sign-up "lang" -> the world's corps, unit, rival and rival corps names
        { "0", "철의 근위대", "질풍 기병대", "로완", "강철 늑대단" },
        { "1", "Iron Guard", "Swift Riders", "Rowan", "Iron Wolves" },
        { "2", "鉄の近衛隊", "疾風騎兵隊", "ローワン", "鉄狼団" },
        { "3", "钢铁卫队", "疾风骑兵", "罗文", "铁狼团" },
        { "7", "Iron Guard", "Swift Riders", "Rowan", "Iron Wolves" },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public async Task The_worlds_own_names_come_in_the_language_chosen_at_sign_up(string lang, string corps, string unit, string rival, string rivalCorps)
    {
        await using var client = await StartAsync();
        await client.Get("0100_join.php", ("id", "scribe1"), ("pass", "pw1234"), ("pass2", "pw1234"),
            ("email", "me@example.com"), ("type", "0"), ("lang", lang), ("gid", ""));
        await client.As("scribe1", "pw1234", "0200_regist.php");
        Assert.Equal(92025, Code(await client.As("scribe1", "pw1234", "0201_regist_res.php", ("uname", "Quill"), ("cname", "Inkwell"))));

        var corpsList = (await client.As("scribe1", "pw1234", "1400_army.php", ("type", "3")))["data"]!.AsArray();
        var unitList = (await client.As("scribe1", "pw1234", "1400_army.php", ("type", "4")))["data"]!.AsArray();
        // Corps 2 and unit 13 are looked up by idx, so their place in the list does not matter;
        // Single also fails if an idx is missing or appears twice.
        Assert.Equal(corps, Text(corpsList.Single(c => Int(c!["idx"]) == 2)!["cname"]));
        Assert.Equal(unit, Text(unitList.Single(u => Int(u!["idx"]) == 13)!["cname"]));

        var log = (await client.As("scribe1", "pw1234", "1004_main_log.php"))["log"]!.AsArray();
        Assert.Equal(rival, Text(log[1]!["defUserName"]));
        Assert.Equal((rivalCorps, "Quill"), (Text(log[2]!["aArmyCname"]), Text(log[2]!["defUserName"])));
        // A brace left in a name would mean that a placeholder was sent without being filled in.
        Assert.DoesNotContain(log, e => Text(e!["atkUserName"]).Contains('{') || Text(e!["dArmyCname"]).Contains('{'));

        // Feuds carry a name text id, which the game shows in whatever language is set at the time.
        var feuds = (await client.As("scribe1", "pw1234", "1200_feud.php"))["feud"]!.AsArray();
        Assert.All(feuds, f => Assert.Equal("", Text(f!["cName"])));
        Assert.Equal(13020, Int(feuds.Single(f => Int(f!["idx"]) == 3)!["dName"]));
    }

    // The hero name texts 1000-1039 that are women's names; the others are men's.
    private static readonly HashSet<int> WomensNames =
        [1001, 1003, 1005, 1007, 1009, 1011, 1013, 1016, 1018, 1021, 1023, 1025, 1027, 1029, 1031, 1033, 1035, 1037, 1039];

    /// <summary>
    /// potKey names the member that holds the portrait number.
    /// </summary>
    private static void AssertNameFitsFace(JsonNode hero, string potKey)
    {
        int name = Int(hero["name"]), pot = Int(hero[potKey]);
        if (name == -1) return; // the avatar carries the player's own name
        Assert.InRange(name, 1000, 1039);
        // The comparison binds tighter than the equality, so this asks whether being a woman's
        // name agrees with a portrait of 300 or more. Name 1001 therefore needs a portrait from
        // 300 up, and name 1000 one below 300.
        Assert.True(WomensNames.Contains(name) == pot >= 300, $"name {name} on portrait {pot}");
    }

    [Fact]
    public async Task Every_hero_the_world_makes_has_a_name_that_fits_the_face()
    {
        await using var client = await StartAsync(new LocalServerOptions { Accounts = { new SeededAccount("new001", "pw1234") } });
        for (var roll = 0; roll < 3; roll++)
            foreach (var hero in (await client.As("new001", "pw1234", "0200_regist.php"))["hero"]!.AsArray())
                AssertNameFitsFace(hero!, "pot");

        var clock = new ManualClock(new DateTimeOffset(2025, 6, 1, 9, 0, 0, TimeSpan.Zero));
        await using var home = await StartAsync(new LocalServerOptions { Accounts = { new SeededAccount("keeper", "pw1234", "Keeper", HomeSetUp: true) }, Clock = clock });
        var seen = 0;
        for (var offer = 0; offer < 12; offer++)
        {
            foreach (var hero in (await home.As("keeper", "pw1234", "1130_capital_hero.php"))["hero"]!.AsArray())
            {
                AssertNameFitsFace(hero!, "pot");
                seen++;
            }
            clock.Now = clock.Now.AddHours(1);
            Assert.Equal(92058, Code(await home.As("keeper", "pw1234", "1131_capital_hero_new.php", ("type", "0"))));
        }
        // Empty offers would let the loop pass without checking a single hero, so the twelve
        // offers must bring at least two each on average.
        Assert.True(seen >= 24, $"only {seen} candidates seen");

        // Entries whose hIdx is -1 have no leader and are passed over. For the others the name and
        // portrait come under different keys, so they are copied into an object shaped as the
        // helper expects.
        foreach (var leader in (await home.As("keeper", "pw1234", "1400_army.php", ("type", "3")))["data"]!.AsArray())
            if (Int(leader!["hIdx"]) != -1)
                AssertNameFitsFace(new JsonObject { ["name"] = Int(leader["hname"]), ["pot"] = Int(leader["hImg"]) }, "pot");
    }
}
