/*
 * Checks the account limit from both sides: with room for three accounts, one of them seeded, two
 * sign-ups pass, the third is refused and leaves nothing behind.
 */
using Kingdom.LocalServer;
using static Kingdom.LocalServer.Tests.GameClient;

namespace Kingdom.LocalServer.Tests;

public class AccountLimitTests
{
    [Fact]
    public async Task Sign_ups_past_the_limit_are_refused_and_create_nothing()
    {
        // The seeded account counts towards the limit: 1 seeded + 2 signed up = 3, so third03 is
        // the first one over.
        await using var client = await StartAsync(new LocalServerOptions
        {
            MaxAccounts = 3,
            Accounts = { new SeededAccount("seeded1", "secret1") },
        });

        Assert.Equal(92015, Code(await client.SignUp("first01", "pw1234")));
        Assert.Equal(92015, Code(await client.SignUp("second02", "pw1234")));
        var refused = await client.SignUp("third03", "pw1234");

        Assert.Equal(92009, Code(refused));
        // The refusal is the code alone, with no user record beside it.
        Assert.Single(refused);
        Assert.Equal(92011, Code(await client.Get("0101_join_id_check.php", ("id", "third03"))));
        Assert.Equal(92003, Code(await client.As("third03", "pw1234", "0000_title.php", ("ltype", "0"), ("gid", ""))));
        // A taken id still says so, and the accounts there still sign in.
        Assert.Equal(92012, Code(await client.SignUp("first01", "pw1234")));
        Assert.Equal(-1, Code(await client.As("second02", "pw1234", "0000_title.php", ("ltype", "0"), ("gid", ""))));
    }
}
