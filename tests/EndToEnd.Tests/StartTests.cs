using Kingdom.LocalServer;

namespace Kingdom.EndToEnd.Tests;

/// <summary>
/// A new kingdom over real loopback HTTP: the start the first set-up showed last (after a re-roll) is the one the
/// kingdom gets, and the hub's summary reads the world (its honour and ranks from the corps the army holds).
/// </summary>
public class StartTests
{
    private const int SetUpMain = 1, HubMain = 1, City = 1, Roster = 1;

    [Fact]
    public async Task The_start_shown_last_is_the_kingdom_and_the_summary_reads_its_corps()
    {
        await using var server = await LocalGameServer.StartAsync();
        using var app = new AppProcess(false, null, "--server", server.BaseUrl);
        var offered = new List<string>();
        SignInTests.SignUpAndSetUp(app, "founder", "founder-pw", "Aelfric", atOffer: () =>
        {
            // The cards are named by the offered heroes' ids: the first offer's, then the second's.
            app.WaitFor("101");
            app.WaitState(SetUpMain);
            app.Tap("btnChangeBtn");
            app.WaitFor("111");
            offered.AddRange(new[] { "112", "113" }.Select(card => app.TextOf(card + "/heroName")!));
        });
        CapitalTests.ClaimAttendance(app);

        // Fame 120, 45 and 0 of the three corps; the first is the ranked one, alone in this world.
        Assert.Equal("165 Pt", app.TextOf("tUserHonor"));
        Assert.Equal("Corps 1", app.TextOf("tArmyName"));
        Assert.Equal(("#1", "#1"), (app.TextOf("tArmyRank"), app.TextOf("tUserRank")));

        // The guide opens the heroes' door after the capital and the feuds.
        foreach (var (door, scene) in new[] { ("btnM1", "021_capital"), ("btnM2", "022_feud") })
        {
            app.Tap(door);
            app.Until(scene, 10);
            app.WaitState(City);
            app.Ok(new { cmd = "key", key = "back" });
            app.Until("020_main", 10);
            app.WaitState(HubMain);
        }
        app.Tap("btnM3");
        app.Until("023_hero", 10);
        app.WaitState(Roster);
        app.FirstItem("hero_");

        var cards = app.Ok(new { cmd = "tree" })["objects"]!.AsArray()
            .Select(o => (string?)o!["name"] ?? "")
            .Where(n => n.StartsWith("hero_", StringComparison.Ordinal) && n.Length > "hero_".Length)
            .Distinct().Order().ToList();
        Assert.Equal(["hero_1", "hero_2", "hero_3"], cards);
        Assert.Equal("Aelfric", app.TextOf("hero_1/m1Item1Name"));
        // The set-up writes a hero's reputation before his name and his reinforcement after it.
        Assert.Contains(" " + app.TextOf("hero_2/m1Item1Name"), offered[0]);
        Assert.Contains(" " + app.TextOf("hero_3/m1Item1Name"), offered[1]);
        Assert.Equal(0, app.Quit());
    }
}
