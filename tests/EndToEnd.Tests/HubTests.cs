using Kingdom.LocalServer;

namespace Kingdom.EndToEnd.Tests;

/// <summary>The home hub over real loopback HTTP: every panel opened, used and closed, every door walked through and back.</summary>
public class HubTests
{
    // The hub's states, as the automation port reports them.
    private const int Main = 1, Post = 3, Buy = 6, Setting = 7;

    /// <summary>A player's first visit to the hub, with a screenshot at each panel when there is a window.</summary>
    internal static void VisitEveryPanel(AppProcess app, Action<string>? shot = null)
    {
        // the first summary of the day opens attendance: claim it
        app.WaitFor("attBtn");
        shot?.Invoke("020_main_attendance");
        app.Tap("attBtn");
        app.WaitFor("popUpAttBtn");
        app.Tap("popUpAttBtn");
        app.WaitState(Main);
        shot?.Invoke("020_main");

        // mail: receive the first one
        app.Tap("btnPost");
        var mail = app.FirstItem("post_");
        app.WaitState(Post);
        shot?.Invoke("020_main_mail");
        app.Tap(mail + "/Button");
        app.WaitState(Post);
        app.Tap("postCloseBtn");
        app.WaitState(Main);

        // battle log
        app.Tap("btnLog");
        app.FirstItem("log_");
        shot?.Invoke("020_main_log");
        app.Tap("logCloseBtn");
        app.WaitState(Main);

        // shop: buy the first good of the first page, confirm, close
        app.Tap("btnShop1");
        var good = app.FirstItem("Buy_");
        app.WaitState(Buy);
        shot?.Invoke("020_main_shop");
        app.Tap(good + "/BuyButton");
        app.WaitFor("popUp1Btn");
        app.Tap("popUp1Btn");
        app.WaitState(Buy);
        app.Tap("shopCloseBtn");
        app.WaitState(Main);

        // settings: a sound level and a language change that redraws the hub's texts
        app.Tap("btnConfigObj");
        app.WaitState(Setting);
        shot?.Invoke("020_main_settings");
        app.Tap("setBtnS4");
        var english = app.TextOf("btnPostText");
        app.Tap("setBtnL1");
        var korean = app.TextOf("btnPostText");
        Assert.NotEqual(english, korean);
        Assert.Matches(@"\p{IsHangulSyllables}", korean);
        shot?.Invoke("020_main_settings_korean");

        // the terms pages are Korean: they open while the game speaks Korean
        app.Tap("setBtnTerms");
        app.WaitFor("termsCloseBtn");
        shot?.Invoke("020_main_terms");
        app.Tap("termsCloseBtn");
        app.Tap("setBtnHelp");
        app.WaitFor("helpCloseBtn");
        shot?.Invoke("020_main_help");
        app.Tap("helpCloseBtn");
        app.Tap("setBtnL2");
        Assert.Equal(english, app.TextOf("btnPostText"));
        app.Tap("setCloseBtn");
        app.WaitState(Main);

        // every door leads to its scene and back
        foreach (var (door, scene) in new[] { ("btnM1", "021_capital"), ("btnM2", "022_feud"), ("btnM3", "023_hero"), ("btnM4", "024_army"), ("btnM5", "025_battle") })
        {
            app.Tap(door);
            app.Until(scene, 10);
            app.WaitState(1);
            shot?.Invoke(scene);
            app.Tap("btnBack");
            app.Until("020_main", 10);
            app.WaitState(Main);
        }
    }

    [Fact]
    public async Task A_player_uses_every_panel_and_door_of_the_hub()
    {
        await using var server = await LocalGameServer.StartAsync();
        using var app = new AppProcess(false, null, "--server", server.BaseUrl);
        SignInTests.SignUpAndSetUp(app, "ruler", "crown-pw", "Matilda");
        VisitEveryPanel(app);
        // the quit question from the hub ends the run
        Assert.Equal(0, app.Quit());
        Assert.DoesNotContain("crown-pw", app.Log);
    }
}
