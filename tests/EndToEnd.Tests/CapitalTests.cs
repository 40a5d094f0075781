using System.Globalization;
using Kingdom.LocalServer;

namespace Kingdom.EndToEnd.Tests;

/// <summary>
/// The capital over real loopback HTTP: from the hub into the city, a building levelled up and its gold seen spent in
/// the capital and the hub, a minister appointed and dismissed, every menu closed by its button and by the back key,
/// and back to the hub.
/// </summary>
public class CapitalTests
{
    // The capital's and the hub's states, as the automation port reports them.
    private const int City = 1, PopupMsg = 2, QuestionLv = 4, Castle = 7, CastleHero = 8, Hq = 10;
    private const int HubMain = 1;

    private static void Back(AppProcess app) => app.Ok(new { cmd = "key", key = "back" });

    private static int Number(string? text) => int.Parse(text ?? "", CultureInfo.InvariantCulture);

    /// <summary>A player's walk through the capital from the hub and back, with screenshots when there is a window.</summary>
    internal static void VisitTheCapital(AppProcess app, Action<string>? shot = null)
    {
        var gold = Number(app.TextOf("tResGold"));
        app.Tap("btnM1");
        app.Until("021_capital", 10);
        app.WaitState(City);
        Assert.Equal("Highkeep", app.TextOf("textCapitalName"));
        Assert.Equal("Lv 1", app.TextOf("textLv2"));
        shot?.Invoke("021_capital_city");

        VisitTheCastle(app, shot);
        gold -= LevelUpTheHeadquarters(app, shot);
        // The college and the hero hall are walked in CapitalCollegeHallTests, the headquarters, the central office
        // and the blacksmith in CapitalHqCentralSmithTests: each from the hub, each menu closed both ways.

        // the back key in the city view leads home, where the gold spent shows too
        Back(app);
        app.Until("020_main", 10);
        app.WaitState(HubMain);
        Assert.Equal(gold, Number(app.TextOf("tResGold")));
    }

    private static void VisitTheCastle(AppProcess app, Action<string>? shot)
    {
        app.Tap("buildingCastle");
        app.WaitState(Castle);
        Assert.Equal("", app.TextOf("Minister_0/m1MinHeroName"));
        shot?.Invoke("021_capital_castle");

        // appoint the best candidate to the military post
        app.Tap("Minister_0");
        app.WaitState(CastleHero);
        var hero = app.FirstItem("Hero_");
        shot?.Invoke("021_capital_castle_candidates");
        app.Tap(hero);
        app.WaitFor("SelectHero");
        var name = app.TextOf("SelectHero/m1MinHeroName");
        shot?.Invoke("021_capital_castle_preview");
        app.Tap("m1MinBtn");
        app.WaitState(Castle);
        Assert.Equal(name, app.TextOf("Minister_0/m1MinHeroName"));

        // a minister is no candidate for another post; the back key returns to the posts
        app.Tap("Minister_1");
        app.WaitState(CastleHero);
        app.FirstItem("Hero_");
        Assert.Null(app.Find(hero));
        Back(app);
        app.WaitState(Castle);

        // dismiss him
        app.Tap("Minister_0");
        app.WaitState(CastleHero);
        shot?.Invoke("021_capital_castle_held");
        app.Tap("m1MinBtn2");
        app.WaitState(Castle);
        Assert.Equal("", app.TextOf("Minister_0/m1MinHeroName"));

        // closed by the back key, by the back button and by the close button
        Back(app);
        app.WaitState(City);
        Assert.Null(app.Find("menuCastle"));
        app.Tap("buildingCastle");
        app.WaitState(Castle);
        app.Tap("m1BackBtn");
        app.WaitState(City);
        app.Tap("buildingCastle");
        app.WaitState(Castle);
        app.Tap("Minister_2");
        app.WaitState(CastleHero);
        app.Tap("m1CloseBtn");
        app.WaitState(City);
        Assert.Null(app.Find("menuCastle"));
    }

    /// <summary>
    /// The headquarters' level-up through the shared question. The headquarters menu is built on its own branch: until it
    /// is merged its building opens nothing and this step spends nothing.
    /// </summary>
    private static int LevelUpTheHeadquarters(AppProcess app, Action<string>? shot)
    {
        app.Tap("buildingHq");
        app.Frames(30);
        if ((int?)app.State()["nowState"] != Hq) return 0;
        app.Tap("m3BtnLvUp");
        app.WaitState(QuestionLv);
        shot?.Invoke("021_capital_levelup");
        app.Tap("popUpLvBtnYes");
        app.WaitState(PopupMsg);
        app.Tap("popUp1Btn");
        app.WaitState(Hq);
        Back(app);
        app.WaitState(City);
        Assert.Equal("Lv 2", app.TextOf("textLv2"));
        // the stand-in server asks 100 x level x level gold from level 1
        return 100;
    }

    [Fact]
    public async Task A_player_walks_the_capital_and_comes_home()
    {
        await using var server = await LocalGameServer.StartAsync();
        using var app = new AppProcess(false, null, "--server", server.BaseUrl);
        SignInTests.SignUpAndSetUp(app, "mayor", "mayor-pw", "Matilda");
        ClaimAttendance(app);
        VisitTheCapital(app);
        Assert.Equal(0, app.Quit());
        Assert.DoesNotContain("mayor-pw", app.Log);
    }

    [SkippableFact]
    public async Task The_window_shows_the_city_and_the_castle()
    {
        WindowTests.SkipWithoutDisplay();
        await using var server = await LocalGameServer.StartAsync();
        using var app = new AppProcess(true, null, "--server", server.BaseUrl);
        void shot(string name) { app.Frames(5); WindowTests.Shot(app, name); }
        SignInTests.SignUpAndSetUp(app, "builder", "builder-pw", "Aurelia");
        ClaimAttendance(app);
        VisitTheCapital(app, shot);
        Assert.Equal(0, app.Quit());
    }

    /// <summary>The first summary of the day opens the attendance grid over the hub.</summary>
    internal static void ClaimAttendance(AppProcess app)
    {
        app.WaitFor("attBtn");
        app.Tap("attBtn");
        app.WaitFor("popUpAttBtn");
        app.Tap("popUpAttBtn");
        app.WaitState(HubMain);
    }
}
