using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using Kingdom.LocalServer;
using Kingdom.Protocol;
using static Kingdom.LocalServer.Tests.GameClient;

namespace Kingdom.LocalServer.Tests;

/// <summary>Every answer reads through the game's own records, every number the game's way.</summary>
public class AnswerShapeTests
{
    /// <summary>
    /// A row names the script to call, the array in its answer and the record type its elements
    /// must read into. A script with several arrays has a row for each one tested.
    /// </summary>
    public static TheoryData<string, string, Type> Shapes => new()
    {
        { "0001_title_check.php", "ver", typeof(titleVer) },
        { "0001_title_check.php", "notice", typeof(titleNotice) },
        { "0001_title_check.php", "user", typeof(boundUser) },
        { "0000_title.php", "user", typeof(loginUser) },
        { "0100_join.php", "user", typeof(joinUser) },
        { "0200_regist.php", "hero", typeof(heroList) },
        { "0200_regist.php", "feud", typeof(feudList) },
        { "1000_main.php", "data", typeof(userData) },
        { "1000_main.php", "att", typeof(AttendList) },
        { "1002_main_post.php", "post", typeof(PostList) },
        { "1004_main_log.php", "log", typeof(logData) },
        { "1600_shop.php", "base", typeof(shopBase) },
        { "1600_shop.php", "item", typeof(shopList) },
    };

    /// <summary>
    /// The record type is known only at run time, so the generic reader is fetched by reflection
    /// and closed over that type in the test.
    /// </summary>
    private static readonly MethodInfo ReadList = typeof(Wire).GetMethod(nameof(Wire.ReadList))!;

    [Theory]
    [MemberData(nameof(Shapes))]
    public async Task Every_record_reads_the_way_the_game_reads_it(string script, string array, Type record)
    {
        // Two accounts are needed: home01 for the scripts that work on a home, and new001 for the
        // hero offer, which is refused once a home exists.
        await using var client = await StartAsync(new LocalServerOptions
        {
            Accounts = { new SeededAccount("home01", "pw1234", "Aldric", HomeSetUp: true), new SeededAccount("new001", "pw1234") },
        });

        // The values in the last arm are sent whichever script it is, so one call can serve
        // scripts that take different parameters.
        var answer = script switch
        {
            "0100_join.php" => await client.SignUp("fresh01", "pw1234"),
            "0200_regist.php" => await client.As("new001", "pw1234", script),
            _ => await client.As("home01", "pw1234", script, ("ltype", "0"), ("gid", ""), ("lang", "1"), ("fToken", "")),
        };

        // ReadList is static, hence the null target. An exception inside it arrives wrapped in a
        // TargetInvocationException, so look at the inner exception when a row fails.
        var records = (System.Collections.IList)ReadList.MakeGenericMethod(record)
            .Invoke(null, [JsonSerializer.SerializeToElement(answer[array])])!;
        // An empty array would read into any record type, so it would prove nothing.
        Assert.NotEmpty(records);
    }

    /// <summary>Ids of the starter home's corps 1, its unit 11, for a leader picker corps 1 again, its feud 1 and that feud's keep.</summary>
    private static readonly Dictionary<string, string> SampleIds = new() { ["lidx"] = "1", ["uidx"] = "11", ["tidx"] = "1", ["hidx"] = "1", ["fidx"] = "1", ["bidx"] = "1" };

    /// <summary>A reward is paid only after a mission has ended; its answer is read in the army's own tests.</summary>
    private static readonly HashSet<string> NeedsAnEndedMission = ["1433_army_occu_reward.php"];

    /// <summary>
    /// Collects the public static fields of Scripts that hold a Script, so a newly declared script
    /// is tested without a new row here. The rows carry field names, and the test looks the Script
    /// up again by name.
    /// </summary>
    public static TheoryData<string> Declared => new(typeof(Scripts).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => typeof(Script).IsAssignableFrom(f.FieldType)).Select(f => f.Name));

    /// <summary>The sign-in and hub answers that carry their records under a success code other than 0.</summary>
    private static readonly Dictionary<string, int> SuccessCodes = new()
    {
        [Scripts.Title.Name] = -1,
        [Scripts.Join.Name] = 92015,
        [Scripts.Main.Name] = -1,   // a first summary of the day brings the attendance run
    };

    /// <summary>
    /// Declarations the stand-in server does not serve yet (none now): a script declared before its handler is written
    /// stands here. Each must still fail (no answer, or one that does not read into its record), so a script the
    /// server starts to serve is taken off this list and from then on checked in full.
    /// </summary>
    internal static readonly HashSet<string> NotServedYet = [];

    /// <summary>
    /// Targets a battle names by a number of its own: the first stage and quest, a rival's feud that is neither
    /// protected nor the player's, a rival's field corps, and the player's feud a rival raided.
    /// </summary>
    private static readonly Dictionary<string, (string Key, string Value)> SampleTargets = new()
    {
        [nameof(Scripts.BattleStageSelect)] = ("stage", "1"),
        [nameof(Scripts.BattleStageResult)] = ("stage", "1"),
        [nameof(Scripts.BattleQuestSelect)] = ("qidx", "1"),
        [nameof(Scripts.BattleQuestResult)] = ("qidx", "1"),
        [nameof(Scripts.BattleFeudBattleSelect)] = ("fidx", "1012"),
        [nameof(Scripts.BattleFeudBattleCon)] = ("fidx", "1012"),
        [nameof(Scripts.BattleCorpswarSelect)] = ("tidx", "2012"),
        [nameof(Scripts.BattleCorpswarResult)] = ("tidx", "2012"),
        [nameof(Scripts.BattleFeudBattleSelect2)] = ("fidx", "2"),
        [nameof(Scripts.BattleFeudBattleCon2)] = ("fidx", "2"),
    };

    /// <summary>The list type each reading of "1501_battle_army_list.php" is sent with; the stage's is 0.</summary>
    private static readonly Dictionary<string, string> ArmyListTypes = new()
    {
        [nameof(Scripts.BattleArmyListQuest)] = "1",
        [nameof(Scripts.BattleArmyListPvp)] = "2",
    };

    /// <summary>
    /// Every script the game may send is answered with a code, and a script declared with an answer record is read
    /// whole into it the way the game reads it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Declared))]
    public async Task Every_declared_script_is_answered_and_reads_into_its_answer_record(string field)
    {
        var script = (Script)typeof(Scripts).GetField(field)!.GetValue(null)!;
        await using var client = await StartAsync(new LocalServerOptions
        {
            Accounts = { new SeededAccount("home01", "pw1234", "Aldric", HomeSetUp: true), new SeededAccount("new001", "pw1234") },
        });

        // Ids start at 1 where 0 names nothing: hero 1 is the player himself.
        var values = script.Parameters.Select(p => (p, p == "type" && ArmyListTypes.TryGetValue(field, out var type) ? type
            : SampleTargets.TryGetValue(field, out var target) && target.Key == p ? target.Value
            : SampleIds.GetValueOrDefault(p, "0")));
        var pending = NotServedYet.Contains(field);
        JsonObject answer;
        try
        {
            answer = script == Scripts.Join ? await client.SignUp("fresh01", "pw1234")
                : script == Scripts.Regist ? await client.As("new001", "pw1234", script.Name)
                : await client.As("home01", "pw1234", script.Name, [.. values]);
        }
        catch (HttpRequestException) when (pending)
        {
            return;
        }

        var code = Code(answer);
        if (pending)
        {
            Assert.False(script.Answer is null || ReadsWhole(script.Answer, SuccessCodes.GetValueOrDefault(script.Name), code, answer),
                $"{script.Name} is served as {field} declares it now: take {field} off {nameof(NotServedYet)}");
            return;
        }
        if (script.Answer is not { } record || NeedsAnEndedMission.Contains(script.Name)) return;
        Assert.Equal(SuccessCodes.GetValueOrDefault(script.Name), code);
        var read = typeof(Wire).GetMethod(nameof(Wire.Read))!.MakeGenericMethod(record);
        Assert.NotNull(read.Invoke(null, [JsonSerializer.SerializeToElement(answer)]));
    }

    private static bool ReadsWhole(Type record, int successCode, int code, JsonObject answer)
    {
        if (code != successCode) return false;
        try
        {
            typeof(Wire).GetMethod(nameof(Wire.Read))!.MakeGenericMethod(record).Invoke(null, [JsonSerializer.SerializeToElement(answer)]);
            return true;
        }
        catch (TargetInvocationException)
        {
            return false;
        }
    }

    [Fact]
    public async Task Offered_heroes_have_faces_of_their_sex_and_every_offer_a_feud()
    {
        await using var client = await StartAsync(new LocalServerOptions { Accounts = { new SeededAccount("new001", "pw1234") } });

        // Offers change from call to call, so three are examined instead of one.
        for (var roll = 0; roll < 3; roll++)
        {
            var offer = await client.As("new001", "pw1234", "0200_regist.php");
            foreach (var hero in offer["hero"]!.AsArray())
            {
                var pot = Int(hero!["pot"]);
                // The allowed portrait range depends on sex: with 37300 a pot of 12 passes and 312
                // fails, and with another value it is the other way round.
                Assert.True(Int(hero["sex"]) == 37300 ? pot is >= 0 and <= 39 : pot is >= 300 and <= 339, $"portrait {pot}");
                Assert.InRange(Int(hero["star"]), 1, 5);
            }
            // Exactly one hero with the name -1 is required; two would fail as surely as none.
            Assert.Single(offer["hero"]!.AsArray(), hero => Int(hero!["name"]) == -1);
            var feud = Assert.Single(offer["feud"]!.AsArray())!;
            Assert.All(new[] { "ter1", "ter2", "ter3", "ter4" }, key => Assert.InRange(Int(feud[key]), -1, 6));
        }
    }
}
