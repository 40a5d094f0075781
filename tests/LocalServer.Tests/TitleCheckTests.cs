/*
 * Exercises the server's title check over a real client. Each test starts its own server with
 * chosen options, sends one request through Check and reads the JSON answer. The options decide
 * the version and notice that come back, the player id decides which account is handed over, and
 * the password sent is compared for an account the server stores.
 */
using Kingdom.LocalServer;
using static Kingdom.LocalServer.Tests.GameClient;

namespace Kingdom.LocalServer.Tests;

public class TitleCheckTests
{
    private static readonly SeededAccount Aldric = new("taken01", "secret1", "Aldric", HomeSetUp: true);

    /// <summary>
    /// Each row gives the options, then the expected version, notice type and notice time. The
    /// first row pins the defaults; the others change one or two options and show that the rest
    /// keep theirs.
    /// </summary>
    public static TheoryData<LocalServerOptions, int, int, int> Reports => new()
    {
        { new LocalServerOptions(), 132, 2, 3600 },
        { new LocalServerOptions { ServerVersion = 133 }, 133, 2, 3600 },
        { new LocalServerOptions { NoticeType = 1, NoticeTime = 5400 }, 132, 1, 5400 },
        { new LocalServerOptions { NoticeType = 0 }, 132, 0, 3600 },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public async Task Reports_the_configured_version_and_notice(LocalServerOptions options, int version, int noticeType, int noticeTime)
    {
        await using var client = await StartAsync(options);

        var answer = await Check(client, "guestaccount", "0123456789", gid: "");

        Assert.Equal(0, Code(answer));
        Assert.Equal(version, Int(answer["ver"]![0]!["ver"]));
        var notice = answer["notice"]![0]!;
        Assert.Equal((noticeType, noticeTime), (Int(notice["type"]), Int(notice["time"])));
        Assert.False(string.IsNullOrEmpty(Text(notice["msg"])));
        // With an empty gid no account is bound, so the answer does not echo the guest credentials
        // that were sent.
        Assert.Equal(("", ""), (Text(answer["user"]![0]!["id"]), Text(answer["user"]![0]!["pass"])));
    }

    /// <summary>
    /// g-42 leads through BoundPlayers to taken01 and so to Aldric's credentials. An unknown gid
    /// and an empty one give three empty strings, not an error.
    /// </summary>
    [Theory]
    [InlineData("g-42", "taken01", "secret1", "Aldric")]
    [InlineData("g-43", "", "", "")]
    [InlineData("", "", "", "")]
    public async Task Hands_over_the_account_bound_to_the_player(string gid, string id, string pass, string name)
    {
        await using var client = await StartAsync(new LocalServerOptions
        {
            Accounts = { Aldric },
            BoundPlayers = { ["g-42"] = "taken01" },
        });

        var user = (await Check(client, "guestaccount", "0123456789", gid))["user"]![0]!;

        Assert.Equal((id, pass, name), (Text(user["id"]), Text(user["pass"]), Text(user["name"])));
    }

    [Theory]
    [InlineData("secret1", 0)]
    [InlineData("stale", 92003)]
    public async Task A_stored_account_must_bring_its_password(string pass, int code)
    {
        await using var client = await StartAsync(new LocalServerOptions { Accounts = { Aldric } });

        var answer = await Check(client, "taken01", pass, gid: "");

        Assert.Equal(code, Code(answer));
        // A refusal has a single top-level member, so version, notice and user are absent from it.
        Assert.Equal(code == 0 ? 4 : 1, answer.Count);
    }

    private static Task<System.Text.Json.Nodes.JsonObject> Check(GameClient client, string id, string pass, string gid) =>
        client.As(id, pass, "0001_title_check.php", ("lang", "1"), ("gid", gid), ("fToken", ""));
}
