using Kingdom.LocalServer;

namespace Kingdom.EndToEnd.Tests;

/// <summary>The college and the hero hall over real loopback HTTP: research started, finished, cancelled; candidates renewed and recruited.</summary>
public class CapitalCollegeHallTests
{
    // The capital's states, as the automation port reports them.
    private const int City = 1, College = 9, Hall = 11;

    private static string Text(AppProcess app, string name) => app.TextOf(name) ?? throw new Xunit.Sdk.XunitException($"{name} is not shown");

    private static bool Shown(AppProcess app, string name) => app.Find(name) is { } o && (bool?)o["visible"] == true;

    /// <summary>Runs frames until the object is gone (its answer arrived and the list was drawn again).</summary>
    private static void WaitGone(AppProcess app, string name)
    {
        for (int i = 0; i < 120 && app.Find(name) is not null; i++) app.Frames(10);
        Assert.Null(app.Find(name));
    }

    /// <summary>
    /// A research started and finished with runes, another started and cancelled; closed by its button. Returns the
    /// gold the first one cost, for a walk that counts the gold.
    /// </summary>
    internal static int Research(AppProcess app, Action<string>? shot = null)
    {
        app.Tap("buildingCollage");
        app.WaitState(College);
        app.WaitFor("Tech_1");
        var gold = int.Parse(Text(app, "m2UserGold"));
        var runes = int.Parse(Text(app, "m2UserRune"));
        Assert.Null(app.Find("m2NowPanel"));

        app.Tap("Tech_1");
        app.WaitFor("m2PopTech");
        shot?.Invoke("021_capital_collage_question");
        app.Tap("m2PopTechBtnYes");
        app.WaitFor("m2NowPanel");
        app.WaitState(College);
        shot?.Invoke("021_capital_collage");
        var spent = gold - int.Parse(Text(app, "m2UserGold"));
        Assert.True(spent > 0, "starting a research spends gold");
        Assert.False(Shown(app, "Tech_1/m2TechPanel"));

        var price = int.Parse(Text(app, "m2NowOkRune"));
        app.Tap("m2NowOkBtn");
        app.WaitFor("m2PopTech");
        app.Tap("m2PopTechBtnYes");
        WaitGone(app, "m2NowPanel");
        app.WaitState(College);
        Assert.Equal(runes - price, int.Parse(Text(app, "m2UserRune")));
        Assert.True(Shown(app, "Tech_1/m2TechNotStudy"));

        app.Tap("Tech_2");
        app.WaitFor("m2PopTech");
        app.Tap("m2PopTechBtnYes");
        app.WaitFor("m2NowPanel");
        app.WaitState(College);
        var during = int.Parse(Text(app, "m2UserGold"));
        app.Tap("m2NowNoBtn");
        app.WaitFor("m2PopTech");
        app.Tap("m2PopTechBtnYes");
        WaitGone(app, "m2NowPanel");
        app.WaitState(College);
        Assert.True(int.Parse(Text(app, "m2UserGold")) > during, "a cancelled research gives its gold back");
        Assert.Equal(gold - spent, int.Parse(Text(app, "m2UserGold")));
        Assert.True(Shown(app, "Tech_2/m2TechPanel"));

        app.Tap("m2CloseBtn");
        app.WaitState(City);
        Assert.Null(app.Find("menuCollage"));
        return spent;
    }

    /// <summary>
    /// The free renewal taken: the city view shows the new candidates' badge; one of them recruited, closed by the
    /// back key, and the badge is gone.
    /// </summary>
    internal static void Recruit(AppProcess app, Action<string>? shot = null)
    {
        Assert.Null(app.Find("bNewHero"));
        app.Tap("buildingHerohall");
        app.WaitState(Hall);
        var first = app.FirstItem("Hero_");
        shot?.Invoke("021_capital_herohall");

        app.Tap("m4Mid1Btn");
        app.WaitFor("m4Middle2");
        app.WaitState(Hall);
        WaitGone(app, first);
        shot?.Invoke("021_capital_herohall_waiting");
        app.Tap("m4CloseBtn");
        app.WaitState(City);
        app.WaitFor("bNewHero");

        app.Tap("buildingHerohall");
        app.WaitState(Hall);
        var candidate = app.FirstItem("Hero_");
        var heroes = Text(app, "m4TextEx1");
        app.Tap(candidate + "/RecruitButton");
        WaitGone(app, candidate);
        app.WaitState(Hall);
        Assert.NotEqual(heroes, Text(app, "m4TextEx1"));

        app.Ok(new { cmd = "key", key = "back" });
        app.WaitState(City);
        Assert.Null(app.Find("menuHerohall"));
        Assert.Null(app.Find("bNewHero"));
    }

    [Fact]
    public async Task A_player_researches_in_the_college_and_recruits_in_the_hero_hall()
    {
        await using var server = await LocalGameServer.StartAsync();
        using var app = new AppProcess(false, null, "--server", server.BaseUrl);
        Walk(app, "sage01", "scroll-pw");
        Assert.Equal(0, app.Quit());
    }

    [SkippableFact]
    public async Task The_window_shows_the_college_and_the_hero_hall()
    {
        WindowTests.SkipWithoutDisplay();
        await using var server = await LocalGameServer.StartAsync();
        using var app = new AppProcess(true, null, "--server", server.BaseUrl);
        void shot(string name) { app.Frames(5); WindowTests.Shot(app, name); }
        Walk(app, "scholar", "scholar-pw", shot);
        Assert.Equal(0, app.Quit());
    }

    private static void Walk(AppProcess app, string id, string pass, Action<string>? shot = null)
    {
        SignInTests.SignUpAndSetUp(app, id, pass, "Matilda");
        CapitalTests.ClaimAttendance(app);
        var gold = int.Parse(app.TextOf("tResGold") ?? "");

        app.Tap("btnM1");
        app.Until("021_capital", 10);
        app.WaitState(City);
        var spent = Research(app, shot);
        Recruit(app, shot);

        // the college closes by the back key too
        app.Tap("buildingCollage");
        app.WaitState(College);
        app.Ok(new { cmd = "key", key = "back" });
        app.WaitState(City);

        app.Tap("btnBack");
        app.Until("020_main", 10);
        app.WaitState(City);
        Assert.Equal(gold - spent, int.Parse(app.TextOf("tResGold") ?? ""));
    }
}
