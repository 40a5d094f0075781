using System.Text.Json.Nodes;
using Kingdom.LocalServer;
using static Kingdom.LocalServer.Tests.GameClient;

namespace Kingdom.LocalServer.Tests;

/// <summary>The keys the game reads from each answer, every number readable the game's way.</summary>
public class AnswerShapeTests
{
    public static TheoryData<string, string, string, string> Shapes => new()
    {
        { "0001_title_check.php", "ver", "ver", "" },
        { "0001_title_check.php", "notice", "idx type time", "msg" },
        { "0001_title_check.php", "user", "", "id pass name" },
        { "0000_title.php", "user", "midx", "id pass name" },
        { "0100_join.php", "user", "midx", "id pass" },
        { "0200_regist.php", "hero", "idx rep name sex pot star type cha lv rein str int wis dex luc", "" },
        { "0200_regist.php", "feud", "idx name ter1 ter2 ter3 ter4 popu sent", "" },
        { "1000_main.php", "data", "honor rune gold wood stone mineral food t1 t2 t3 t4 t5 tu1 tu2 tu3 tu4 tu5 rank1 aName rank2 postCnt logCnt dialogCnt attDay", "name aCName" },
        { "1000_main.php", "att", "day gC gA", "" },
        { "1002_main_post.php", "post", "idx code aCode aAmount", "time" },
        { "1004_main_log.php", "log", "idx type aArmyDname dArmyDname bWin bNew", "atkUserName defUserName aArmyCname dArmyCname time" },
        { "1600_shop.php", "base", "gold wood stone mineral food rune", "" },
        { "1600_shop.php", "item", "idx name img page type pType price time gType get gPlus", "" },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public async Task Every_record_carries_what_the_game_reads(string script, string array, string ints, string texts)
    {
        await using var client = await StartAsync(new LocalServerOptions
        {
            Accounts = { new SeededAccount("home01", "pw1234", "Aldric", HomeSetUp: true), new SeededAccount("new001", "pw1234") },
        });

        var answer = script switch
        {
            "0100_join.php" => await client.SignUp("fresh01", "pw1234"),
            "0200_regist.php" => await client.As("new001", "pw1234", script),
            _ => await client.As("home01", "pw1234", script, ("ltype", "0"), ("gid", ""), ("lang", "1"), ("fToken", "")),
        };

        var records = answer[array]!.AsArray();
        Assert.NotEmpty(records);
        foreach (var record in records)
        {
            foreach (var key in ints.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                Int(record![key]);
            foreach (var key in texts.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                Text(record![key]);
        }
    }

    [Fact]
    public async Task Offered_heroes_have_faces_of_their_sex_and_every_offer_a_feud()
    {
        await using var client = await StartAsync(new LocalServerOptions { Accounts = { new SeededAccount("new001", "pw1234") } });

        for (var roll = 0; roll < 3; roll++)
        {
            var offer = await client.As("new001", "pw1234", "0200_regist.php");
            foreach (var hero in offer["hero"]!.AsArray())
            {
                var pot = Int(hero!["pot"]);
                Assert.True(Int(hero["sex"]) == 37300 ? pot is >= 0 and <= 39 : pot is >= 300 and <= 339, $"portrait {pot}");
                Assert.InRange(Int(hero["star"]), 1, 5);
            }
            Assert.Single(offer["hero"]!.AsArray(), hero => Int(hero!["name"]) == -1);
            var feud = Assert.Single(offer["feud"]!.AsArray())!;
            Assert.All(new[] { "ter1", "ter2", "ter3", "ter4" }, key => Assert.InRange(Int(feud[key]), -1, 6));
        }
    }
}
