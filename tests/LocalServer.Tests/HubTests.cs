/*
 * Checks the main page and what hangs on it: attendance, mail, battle log, summary figures and
 * shop, plus the refusal of callers without a home. The tests start a fresh server from Home,
 * which seeds one account with a home and one without, and send their scripts as the first through
 * Send. Many of them read the summary, act, and read it again, so an action is judged by what it
 * changed. Success codes differ by script: some answer 0, others a message number. Where time
 * matters, a clock moved by hand takes the place of the system's.
 */
using System.Text.Json.Nodes;
using Kingdom.LocalServer;
using static Kingdom.LocalServer.Tests.GameClient;

namespace Kingdom.LocalServer.Tests;

public class HubTests
{
    private const string Id = "taken01", Pass = "secret1";

    /// <summary>
    /// The homeless account has a valid password but no castle, which lets the refusal test tell a
    /// missing home from a failed sign-in. Without a clock the server runs on system time.
    /// </summary>
    private static LocalServerOptions Home(TimeProvider? clock = null) => new()
    {
        Accounts =
        {
            new SeededAccount(Id, Pass, "Aldric", HomeSetUp: true),
            new SeededAccount("homeless", "pw1234", "Wanderer"),
        },
        Clock = clock ?? TimeProvider.System,
    };

    private static Task<JsonObject> Send(GameClient client, string script, params (string, string)[] more) =>
        client.As(Id, Pass, script, more);

    /// <summary>
    /// Does not look at the code, since the main page answers -1 while attendance is unclaimed and
    /// carries its data all the same.
    /// </summary>
    private static async Task<JsonNode> Summary(GameClient client) => (await Send(client, "1000_main.php"))["data"]![0]!;

    [Fact]
    public async Task Attendance_opens_once_a_day_until_claimed_and_mails_the_reward()
    {
        // Eleven at night, so that two hours later is the next day although far less than 24 hours
        // have passed.
        var clock = new ManualClock(new DateTimeOffset(2025, 4, 1, 23, 0, 0, TimeSpan.Zero));
        await using var client = await StartAsync(Home(clock));

        var first = await Send(client, "1000_main.php");
        // -1 tells the game to open the attendance window, and the list of 30 rewards comes only
        // with it.
        Assert.Equal(-1, Code(first));
        Assert.Equal(30, first["att"]!.AsArray().Count);
        Assert.Equal(1, Int(first["data"]![0]!["attDay"]));
        var dayOne = first["att"]![0]!;

        // 92033 confirms the claim; a second one on the same day gets 92032. Between them the main
        // page goes back to 0, without the list but still on day 1.
        Assert.Equal(92033, Code(await Send(client, "1001_main_att.php")));
        var after = await Send(client, "1000_main.php");
        Assert.Equal(0, Code(after));
        Assert.Null(after["att"]);
        Assert.Equal(1, Int(after["data"]![0]!["attDay"]));
        Assert.Equal(92032, Code(await Send(client, "1001_main_att.php")));

        var mail = (await Send(client, "1002_main_post.php"))["post"]!.AsArray();
        var reward = Assert.Single(mail, m => Int(m!["code"]) == 93000)!;
        // The reward arrives as mail and is not paid out directly, so its kind and amount must
        // match what the list promised for day one.
        Assert.Equal((Int(dayOne["gC"]), Int(dayOne["gA"])), (Int(reward["aCode"]), Int(reward["aAmount"])));
        Assert.Equal("2025-04-01 23:00", Text(reward["time"]));

        // Now 01:00 on 2 April: the day changes at midnight, not a full day after the claim.
        clock.Now = clock.Now.AddHours(2);
        var nextDay = await Send(client, "1000_main.php");
        Assert.Equal(-1, Code(nextDay));
        Assert.Equal(2, Int(nextDay["data"]![0]!["attDay"]));
    }

    /// <summary>Every figure of the summary is the world's: the corps' fame, the ranked corps, the tokens spent.</summary>
    [Fact]
    public async Task The_summary_reads_the_army_the_ranks_and_the_tokens_spent()
    {
        var clock = ServerRig.Clock();
        await using var client = await StartAsync(Home(clock));
        var corps = (await Send(client, "1400_army.php", ("type", "3")))["data"]!.AsArray();
        // The summary names the corps with the highest honor, so the test picks it out of the
        // army's own answer instead of writing down a name.
        var best = corps.OrderByDescending(c => Int(c!["honor"])).First()!;
        var summary = await Summary(client);
        Assert.Equal(corps.Sum(c => Int(c!["honor"])), Int(summary["honor"]));
        Assert.Equal((Int(best["dname"]), Text(best["cname"])), (Int(summary["aName"]), Text(summary["aCName"])));
        // The only home of this world: first of the players, its corps first of theirs.
        Assert.Equal((1, 1), (Int(summary["rank1"]), Int(summary["rank2"])));
        Assert.Equal(0, Int(summary["dialogCnt"]));
        Assert.All(Enumerable.Range(1, 5), k => Assert.Equal(0, Int(summary[$"tu{k}"])));

        // A second-tier unit takes an elite token: the summary counts it spent.
        Assert.Equal(92049, Code(await Send(client, "1121_capital_collage_tech.php", ("tidx", "1"), ("type", "0"))));
        clock.Now = clock.Now.AddMinutes(3);
        // Taken from the summary read before the technology was ordered, so the final count also
        // shows that only the unit spent a token.
        var tokens = Int(summary["t1"]);
        Assert.Equal(0, Code(await Send(client, "1402_army_md_unit.php", ("order", "0"), ("class", "6"), ("uidx", "-1"))));
        summary = await Summary(client);
        // One token moves from held to spent: t1 falls by one and tu1 rises from 0 to 1.
        Assert.Equal((tokens - 1, 1), (Int(summary["t1"]), Int(summary["tu1"])));
    }

    [Fact]
    public async Task Received_mail_pays_its_reward_once_and_leaves_the_list()
    {
        await using var client = await StartAsync(Home());
        var before = await Summary(client);
        var list = await Send(client, "1002_main_post.php");
        Assert.Equal(0, Code(list));
        var mail = list["post"]!.AsArray();
        Assert.Equal(Int(before["postCnt"]), mail.Count);
        // An attachment with aCode -1 is runes, which is why its amount can be compared with the
        // summary's rune below.
        var runeGift = mail.First(m => Int(m!["aCode"]) == -1)!;
        var idx = Int(runeGift["idx"]).ToString(System.Globalization.CultureInfo.InvariantCulture);

        // The first call pays and answers 92035. The repeat gets 92036, the answer for mail that
        // does not exist, so a double click cannot pay twice.
        Assert.Equal(92035, Code(await Send(client, "1003_main_post_receive.php", ("pidx", idx))));
        Assert.Equal(92036, Code(await Send(client, "1003_main_post_receive.php", ("pidx", idx))));

        var after = await Summary(client);
        Assert.Equal(Int(before["rune"]) + Int(runeGift["aAmount"]), Int(after["rune"]));
        Assert.Equal(mail.Count - 1, Int(after["postCnt"]));
        Assert.DoesNotContain((await Send(client, "1002_main_post.php"))["post"]!.AsArray(), m => Int(m!["idx"]) == Int(runeGift["idx"]));
    }

    /// <summary>
    /// Empty, non-numeric and unknown numbers get the same refusal, so a malformed number ends in a
    /// normal answer and not in a failed request.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("abc")]
    [InlineData("999")]
    public async Task Receiving_unknown_mail_is_refused(string pidx)
    {
        await using var client = await StartAsync(Home());

        Assert.Equal(92036, Code(await Send(client, "1003_main_post_receive.php", ("pidx", pidx))));
    }

    [Fact]
    public async Task Battle_log_names_the_player_and_is_new_only_until_shown()
    {
        await using var client = await StartAsync(Home());
        // Reading the summary must not mark the battles as seen; only the log script does that.
        Assert.True(Int((await Summary(client))["logCnt"]) > 0);

        var first = await Send(client, "1004_main_log.php");
        var log = first["log"]!.AsArray();
        Assert.Equal(0, Code(first));
        Assert.Contains(log, e => Int(e!["bWin"]) == 1);
        Assert.Contains(log, e => Int(e!["bWin"]) == 0);
        Assert.Contains(log, e => Text(e!["atkUserName"]) == "Aldric" && Int(e["type"]) == 2);
        Assert.Contains(log, e => Text(e!["defUserName"]) == "Aldric");
        // A brace in a name would be a placeholder that was never filled in with the player's.
        Assert.DoesNotContain(log, e => Text(e!["atkUserName"]).Contains('{') || Text(e["defUserName"]).Contains('{'));
        // The first answer still carries the new marks and clears them only for later calls.
        // Clearing them before the answer is built would hide them from the player for good.
        Assert.Contains(log, e => Int(e!["bNew"]) == 1);

        var again = (await Send(client, "1004_main_log.php"))["log"]!.AsArray();
        Assert.All(again, e => Assert.Equal(0, Int(e!["bNew"])));
        Assert.Equal(0, Int((await Summary(client))["logCnt"]));
    }

    [Fact]
    public async Task Shop_lists_goods_on_several_pages_with_the_funds()
    {
        await using var client = await StartAsync(Home());

        var shop = await Send(client, "1600_shop.php");
        var summary = await Summary(client);

        Assert.Equal(0, Code(shop));
        var pages = shop["item"]!.AsArray().GroupBy(item => Int(item!["page"])).ToDictionary(g => g.Key, g => g.Count());
        Assert.Contains(0, pages.Keys);
        Assert.Contains(4, pages.Keys);
        // At least one page holds more than two goods, so a shop with a token item per page would
        // not pass.
        Assert.Contains(pages.Values, count => count > 2);
        // The shop sends its own copy of the funds, which must agree with the main page.
        foreach (var key in new[] { "gold", "wood", "stone", "mineral", "food", "rune" })
            Assert.Equal(Int(summary[key]), Int(shop["base"]![0]![key]));
    }

    /// <summary>
    /// The last four values are what is paid, its change, what is received and its change. Refused
    /// purchases expect 0 for both, so the same checks also prove that nothing moved.
    /// </summary>
    [Theory]
    [InlineData("1", 0, "gold", -1000, "rune", 10)]
    [InlineData("41", 0, "rune", -20, "t1", 1)]
    [InlineData("45", 0, "wood", -1500, "t5", 1)]
    [InlineData("3", 92042, "gold", 0, "rune", 0)]
    [InlineData("999", 92037, "gold", 0, "rune", 0)]
    [InlineData("x", 92037, "gold", 0, "rune", 0)]
    public async Task Purchases_pay_the_price_and_deliver_the_goods(string bidx, int code, string paid, int paidChange, string got, int gotChange)
    {
        await using var client = await StartAsync(Home());
        var before = await Summary(client);

        Assert.Equal(code, Code(await Send(client, "1610_shop_buy.php", ("bidx", bidx))));

        var after = await Summary(client);
        Assert.Equal(Int(before[paid]) + paidChange, Int(after[paid]));
        Assert.Equal(Int(before[got]) + gotChange, Int(after[got]));
    }

    [Fact]
    public async Task Purchases_stop_when_the_rune_runs_out()
    {
        await using var client = await StartAsync(Home());
        var rune = Int((await Summary(client))["rune"]);

        var codes = new List<int>();
        // One purchase more than the runes can pay for. With 50 runes at 20 apiece it tries three
        // times: two succeed, the third is refused and 10 runes stay.
        for (var i = 0; i <= rune / 20; i++)
            codes.Add(Code(await Send(client, "1610_shop_buy.php", ("bidx", "42"))));

        // Only the last try may fail, and the remainder below shows that the refused one took
        // nothing.
        Assert.Equal(92043, codes[^1]);
        Assert.All(codes.SkipLast(1), c => Assert.Equal(0, c));
        Assert.Equal(rune % 20, Int((await Summary(client))["rune"]));
    }

    /// <summary>
    /// Crosses seven scripts with three callers: a wrong password, an unknown account, and a valid
    /// account without a home. A new script of the hub belongs in this list.
    /// </summary>
    public static TheoryData<string, string, string> Refused()
    {
        var data = new TheoryData<string, string, string>();
        foreach (var script in new[] { "1000_main.php", "1001_main_att.php", "1002_main_post.php",
            "1003_main_post_receive.php", "1004_main_log.php", "1600_shop.php", "1610_shop_buy.php" })
        {
            data.Add(script, Id, "wrong");
            data.Add(script, "nobody", Pass);
            data.Add(script, "homeless", "pw1234");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task Hub_scripts_answer_no_data_without_a_signed_in_home(string script, string id, string pass)
    {
        await using var client = await StartAsync(Home());

        // Sends both item numbers to whichever script is under test; the refusal must come before
        // they matter.
        var answer = await client.As(id, pass, script, ("pidx", "1"), ("bidx", "1"));

        Assert.Equal(92017, Code(answer));
        // The code is the answer's only property, so no home data leaks out beside the refusal.
        Assert.Single(answer);
    }

    /// <summary>
    /// Names match exactly: no default page, no other case and no folder in front.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("9999_nothing.php")]
    [InlineData("1000_MAIN.php")]
    [InlineData("x/1000_main.php")]
    public async Task Unknown_scripts_are_not_found(string path)
    {
        await using var client = await StartAsync(Home());

        // Uses Raw because Get throws on a status other than success and expects JSON.
        using var response = await client.Raw(path + "?id=" + Id + "&pass=" + Pass);

        Assert.Equal(System.Net.HttpStatusCode.NotFound, response.StatusCode);
    }
}
