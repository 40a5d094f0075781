using Kingdom.LocalServer;

namespace Kingdom.EndToEnd.Tests;

/// <summary>
/// The sign-in road over real loopback HTTP: the game's own process, a stand-in server the test owns (so an account
/// outlives one run of the game), the automation port for the player's hands.
/// </summary>
public class SignInTests
{
    private static AppProcess Game(LocalGameServer server, string? dataDir = null, bool window = false) =>
        new(window, dataDir, "--server", server.BaseUrl);

    /// <summary>From the title through sign-up and first set-up to the hub; screenshots when there is a window.</summary>
    internal static void SignUpAndSetUp(AppProcess app, string id, string pass, string userName, Action<string>? shot = null, Action? atOffer = null)
    {
        app.Until("010_title", 10);
        app.WaitFor("btnJoin");
        shot?.Invoke("010_title");
        app.Tap("btnJoin");
        app.Until("011_Join", 10);
        app.WaitFor("btnCommit");
        app.Type("inputId", id);
        app.Type("inputPass", pass);
        app.Type("inputPass2", pass);
        app.Type("inputEmail", "player@example.com");
        shot?.Invoke("011_Join");
        app.Tap("btnCommit");
        app.WaitFor("popUp1");
        app.Tap("popUp1Btn");
        app.Until("012_regist", 10);
        app.WaitFor("btnRegistBtn");
        atOffer?.Invoke();
        app.Type("inputUserName", userName);
        app.Type("inputCapitalName", "Highkeep");
        shot?.Invoke("012_regist");
        app.Tap("btnRegistBtn");
        app.WaitFor("popUp1");
        app.Tap("popUp1Btn");
        app.Until("020_main", 10);
    }

    /// <summary>Logs in at the title with an account the server was seeded with, to the hub.</summary>
    internal static void LogIn(AppProcess app, string id, string pass)
    {
        app.Until("010_title", 10);
        app.WaitFor("btnLogin");
        app.Type("inputId", id);
        app.Type("inputPass", pass);
        app.Tap("btnLogin");
        app.Until("020_main", 10);
    }

    [Fact]
    public async Task A_new_player_signs_up_sets_up_a_home_and_logs_in_again_later()
    {
        await using var server = await LocalGameServer.StartAsync();
        var data = Directory.CreateTempSubdirectory("kingdom-e2e-").FullName;
        using (var app = Game(server, data))
        {
            SignUpAndSetUp(app, "newknight", "s3cret&pw", "Arthur");
            Assert.Equal(0, app.Quit());
            // nothing secret in the log of the whole run
            Assert.DoesNotContain("s3cret", app.Log);
            Assert.DoesNotContain("guest-secret-pw", app.Log);
            Assert.DoesNotMatch(@"pass=[^&\s*]", app.Log);
        }

        // the stored account logs in straight through on the next run
        using (var again = Game(server, data))
        {
            again.Until("010_title", 10);
            again.WaitFor("btnLogin");
            again.Tap("btnLogin");
            again.Until("020_main", 10);
            Assert.Equal(0, again.Quit());
            Assert.DoesNotContain("s3cret", again.Log);
        }
    }

    [Fact]
    public async Task A_wrong_password_shows_the_servers_popup_and_the_form_stays_usable()
    {
        await using var server = await LocalGameServer.StartAsync(new LocalServerOptions
        {
            Accounts = [new SeededAccount("knight", "right-pw", "Gawain", HomeSetUp: true)],
        });
        using var app = Game(server);
        app.Until("010_title", 10);
        app.WaitFor("btnLogin");
        app.Type("inputId", "knight");
        app.Type("inputPass", "wrong-pw");
        app.Tap("btnLogin");
        var popup = app.WaitFor("popUp1Text");
        Assert.False(string.IsNullOrEmpty((string?)popup["text"]));
        Assert.NotEqual("NULL", (string?)popup["text"]);
        app.Tap("popUp1Btn");
        Assert.Null(app.Find("popUp1"));
        app.Type("inputId", "knight");
        app.Type("inputPass", "right-pw");
        app.Tap("btnLogin");
        app.Until("020_main", 10);
        Assert.Equal(0, app.Quit());
        Assert.DoesNotContain("right-pw", app.Log);
        Assert.DoesNotContain("wrong-pw", app.Log);
    }
}
