/*
 * Follows an account over the wire from the id check and sign-up through login to the first set-up
 * that gives it a home. Each test starts its own server and disposes it at the end, so accounts
 * carry over between calls of one test but not between tests. WithTaken seeds an account that
 * already has a home, for the tests that need a taken id, a known password or a used name. The
 * steps of the long test depend on their order, because a successful enrolment closes the set-up
 * for that account.
 */
using System.Text.Json.Nodes;
using Kingdom.LocalServer;
using static Kingdom.LocalServer.Tests.GameClient;

namespace Kingdom.LocalServer.Tests;

public class AccountTests
{
    private static LocalServerOptions WithTaken() => new()
    {
        Accounts = { new SeededAccount("taken01", "secret1", "Aldric", HomeSetUp: true) },
    };

    /// <summary>
    /// A row with several faults shows which check comes first: with all four fields blank the
    /// answer is 92000 for the id, and with the id filled in it becomes 92001 for the password. The
    /// later rows have one fault each, such as "a@b", whose domain has no dot. The last row is well
    /// formed and fails because the id exists.
    /// </summary>
    [Theory]
    [InlineData("", "", "", "", 92000)]
    [InlineData("newbie", "", "", "", 92001)]
    [InlineData("newbie", "pw1234", "", "", 92020)]
    [InlineData("newbie", "pw1234", "pw1234", "", 92021)]
    [InlineData("ab", "pw1234", "pw1234", "a@b.io", 92016)]
    [InlineData("bad id", "pw1234", "pw1234", "a@b.io", 92016)]
    [InlineData("newbie", "pw 1234", "pw 1234", "a@b.io", 92016)]
    [InlineData("newbie", "pw1234", "pw9999", "a@b.io", 92013)]
    [InlineData("newbie", "pw1234", "pw1234", "no-at-sign", 92014)]
    [InlineData("newbie", "pw1234", "pw1234", "a@b", 92014)]
    [InlineData("taken01", "pw1234", "pw1234", "a@b.io", 92012)]
    public async Task Sign_up_refusals_answer_only_their_code(string id, string pass, string pass2, string email, int code)
    {
        await using var client = await StartAsync(WithTaken());

        var answer = await client.Get("0100_join.php", ("id", id), ("pass", pass), ("pass2", pass2),
            ("email", email), ("type", "0"), ("lang", "1"), ("gid", ""));

        Assert.Equal(code, Code(answer));
        Assert.Single(answer);
        // A login with the refused details must fail, which shows that no account was made. The
        // taken id is left out because its account existed beforehand, so a login says nothing
        // about this sign-up.
        if (id != "taken01")
            Assert.Equal(92003, Code(await client.As(id, pass, "0000_title.php", ("ltype", "0"), ("gid", ""))));
    }

    [Fact]
    public async Task Sign_up_creates_an_account_without_a_home()
    {
        await using var client = await StartAsync(WithTaken());

        // The password holds &, = and ?, which would break up a query string if they went
        // unescaped. It must come back unchanged below.
        var answer = await client.SignUp("Newbie7", "p&ss=w?rd");

        Assert.Equal(92015, Code(answer));
        var user = answer["user"]![0]!;
        Assert.Equal("Newbie7", Text(user["id"]));
        Assert.Equal("p&ss=w?rd", Text(user["pass"]));
        // A midx of -1 marks an account without a home; the seeded account with a home gets 0 or
        // more at login.
        Assert.Equal(-1, Int(user["midx"]));
        Assert.Equal(92012, Code(await client.Get("0101_join_id_check.php", ("id", "Newbie7"))));
        // A different password makes no difference: the id by itself decides that the account
        // exists.
        Assert.Equal(92012, Code(await client.SignUp("Newbie7", "other12")));
    }

    [Theory]
    [InlineData("", 92000)]
    [InlineData("taken01", 92012)]
    [InlineData("fresh01", 92011)]
    [InlineData("x", 92016)]
    [InlineData("a&b=c", 92016)]
    public async Task Id_check_answers_its_verdict_as_the_code(string id, int code)
    {
        await using var client = await StartAsync(WithTaken());

        Assert.Equal(code, Code(await client.Get("0101_join_id_check.php", ("id", id))));
    }

    /// <summary>
    /// An unknown id and a wrong password give the same code, so the answer does not tell them
    /// apart. The TAKEN01 row shows that the case of an id matters.
    /// </summary>
    [Theory]
    [InlineData("taken01", "wrong", 92003)]
    [InlineData("taken01", "", 92003)]
    [InlineData("nobody", "secret1", 92003)]
    [InlineData("TAKEN01", "secret1", 92003)]
    [InlineData("taken01", "secret1", -1)]
    public async Task Login_checks_id_and_password(string id, string pass, int code)
    {
        await using var client = await StartAsync(WithTaken());

        var answer = await client.As(id, pass, "0000_title.php", ("ltype", "0"), ("gid", ""));

        Assert.Equal(code, Code(answer));
        // Login succeeds with -1, and the user record comes with that code; a refusal must hold
        // nothing but its code.
        if (code == -1)
        {
            var user = answer["user"]![0]!;
            Assert.Equal(("taken01", "secret1", "Aldric"), (Text(user["id"]), Text(user["pass"]), Text(user["name"])));
            Assert.True(Int(user["midx"]) >= 0);
        }
        else
        {
            Assert.Single(answer);
        }
    }

    [Fact]
    public async Task A_new_account_goes_from_sign_up_through_the_offer_and_enrolment_to_a_home()
    {
        await using var client = await StartAsync();
        Assert.Equal(92011, Code(await client.Get("0101_join_id_check.php", ("id", "rider01"))));
        Assert.Equal(92015, Code(await client.SignUp("rider01", "pw1234")));

        var login = await client.As("rider01", "pw1234", "0000_title.php", ("ltype", "0"), ("gid", ""));
        Assert.Equal(-1, Code(login));
        Assert.Equal(-1, Int(login["user"]![0]!["midx"]));

        var offer = await client.As("rider01", "pw1234", "0200_regist.php");
        var reroll = await client.As("rider01", "pw1234", "0200_regist.php");
        Assert.Equal((0, 0), (Code(offer), Code(reroll)));
        // Until enrolment the offer can be asked for again, and the second call must bring other
        // heroes.
        Assert.NotEqual(HeroIds(offer), HeroIds(reroll));
        Assert.NotEmpty(offer["feud"]!.AsArray());
        // A hero whose name is -1 must be among those offered.
        Assert.Contains(offer["hero"]!.AsArray(), hero => Int(hero!["name"]) == -1);

        // The refusals run first because they leave the account open for another try. With both
        // names blank the user name is reported (92023); with that filled in, the capital name is
        // (92024). A leading space and a 17-character name are both refused with 92028.
        Assert.Equal(92023, Code(await Enrol(client, "", "")));
        Assert.Equal(92024, Code(await Enrol(client, "Rider", "")));
        Assert.Equal(92028, Code(await Enrol(client, " Rider", "Keep")));
        Assert.Equal(92028, Code(await Enrol(client, "Rider", new string('k', 17))));
        // 92025 is the success code of enrolment. From here on both enrolling again and asking for
        // an offer answer 92022.
        Assert.Equal(92025, Code(await Enrol(client, "Rider", "Stonekeep")));
        Assert.Equal(92022, Code(await Enrol(client, "Rider", "Stonekeep")));
        Assert.Equal(92022, Code(await client.As("rider01", "pw1234", "0200_regist.php")));

        login = await client.As("rider01", "pw1234", "0000_title.php", ("ltype", "1"), ("gid", ""));
        Assert.Equal(-1, Code(login));
        // The midx was -1 at the first login; enrolment has replaced it with a real number.
        Assert.Equal(7, Int(login["user"]![0]!["midx"]));
        Assert.Equal("Rider", Text(login["user"]![0]!["name"]));
    }

    [Fact]
    public async Task User_names_are_unique_across_homes()
    {
        await using var client = await StartAsync(WithTaken());
        await client.SignUp("second1", "pw1234");

        // Both calls send the same capital name, so the user name is what separates them. The
        // refused call does not use up the set-up, which is why the second one can still succeed.
        var taken = await client.As("second1", "pw1234", "0201_regist_res.php", ("uname", "Aldric"), ("cname", "Keep"));
        var free = await client.As("second1", "pw1234", "0201_regist_res.php", ("uname", "Aldric2"), ("cname", "Keep"));

        Assert.Equal((92027, 92025), (Code(taken), Code(free)));
    }

    /// <summary>
    /// Both set-up scripts must check the password themselves. They answer 92017 where the login
    /// script answers 92003.
    /// </summary>
    [Theory]
    [InlineData("0200_regist.php")]
    [InlineData("0201_regist_res.php")]
    public async Task First_set_up_refuses_a_wrong_password(string script)
    {
        await using var client = await StartAsync();
        await client.SignUp("rider01", "pw1234");

        var answer = await client.As("rider01", "pw12345", script, ("uname", "Rider"), ("cname", "Keep"));

        Assert.Equal(92017, Code(answer));
        Assert.Single(answer);
    }

    [Fact]
    public async Task Parallel_sign_ups_of_one_id_create_it_once()
    {
        await using var client = await StartAsync();

        // Of the 24 parallel calls, the 12 even ones compete for "samename" and the 12 odd ones
        // use ids of their own, such as "own01id".
        var codes = await Task.WhenAll(Enumerable.Range(0, 24).Select(i =>
            client.SignUp(i % 2 == 0 ? "samename" : $"own{i:00}id", "pw1234")));

        // The code is tested before the user record is read, because a refusal has no such record.
        Assert.Equal(1, codes.Count(a => Code(a) == 92015 && Text(a["user"]![0]!["id"]) == "samename"));
        Assert.Equal(11, codes.Count(a => Code(a) == 92012));
        // 12 ids of their own + 1 winner of the shared id = 13 successes, which leaves 11
        // refusals. A check and an insert that were not one atomic step could let a second
        // "samename" through.
        Assert.Equal(13, codes.Count(a => Code(a) == 92015));
    }

    /// <summary>
    /// The account is fixed, so a test must sign up rider01 with this password before calling this.
    /// </summary>
    private static Task<JsonObject> Enrol(GameClient client, string userName, string capitalName) =>
        client.As("rider01", "pw1234", "0201_regist_res.php", ("uname", userName), ("cname", capitalName));

    /// <summary>
    /// Joins the hero numbers in the order offered, giving a string that compares by value. The
    /// same heroes in another order would therefore count as a different offer.
    /// </summary>
    private static string HeroIds(JsonObject offer) =>
        string.Join(",", offer["hero"]!.AsArray().Select(hero => Int(hero!["idx"])));
}
