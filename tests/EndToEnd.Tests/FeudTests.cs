using System.Text.Json.Nodes;
using Kingdom.LocalServer;

namespace Kingdom.EndToEnd.Tests;

/// <summary>
/// The feuds over real loopback HTTP against the embedded world: a levy and its gains, a new feud, protection, a
/// feud's tax, name and buildings (placed, built up, finished at once, destroyed), a lord and a landlord appointed
/// and one removed, a revenge battle played and back to the list, the same feuds in the capital's central office,
/// and all of it there again after a restart. The window test walks it in English and in Korean with a screenshot of
/// every screen and popup.
/// </summary>
public class FeudTests
{
    // The feud scene's, the hub's, the capital's and the playback's states, as the automation port reports them.
    private const int List = 1, Detail = 2, Fight = 3, Building = 4, Message = 5;
    private const int HubMain = 1, City = 1, Central = 12, Playing = 1, Result = 2;

    /// <summary>The seeded home's feuds: its own, and the one a rival raided.</summary>
    private const string Home = "v1Feud_1", Raided = "v1Feud_2";

    private static void Back(AppProcess app) => app.Ok(new { cmd = "key", key = "back" });

    private static bool Shown(AppProcess app, string name) => app.Find(name) is not null;

    private static Task<LocalGameServer> Server(string db, params string[] ids) => LocalGameServer.StartAsync(new LocalServerOptions
    {
        Accounts = [.. ids.Select(id => new SeededAccount(id, id + "-pw", "Edric", HomeSetUp: true))],
        DatabasePath = db,
    });

    /// <summary>
    /// The hub: the account typed on the first visit, with today's attendance claimed and the guide taken through the
    /// capital first; the stored account after a restart.
    /// </summary>
    private static void LogIn(AppProcess app, string id, bool first)
    {
        if (first) SignInTests.LogIn(app, id, id + "-pw");
        else
        {
            app.Until("010_title", 10);
            app.WaitFor("btnLogin");
            app.Tap("btnLogin");
            app.Until("020_main", 10);
        }
        if (first)
        {
            CapitalTests.ClaimAttendance(app);
            app.Tap("btnM1");
            app.Until("021_capital", 10);
            app.WaitState(City);
            Back(app);
            app.Until("020_main", 10);
        }
        app.WaitState(HubMain);
    }

    private static void EnterTheFeuds(AppProcess app)
    {
        app.Tap("btnM2");
        app.Until("022_feud", 10);
        app.WaitState(List);
        app.WaitFor(Home);
    }

    /// <summary>Taps and waits until the scene is back in a state (its request answered, the screen redrawn).</summary>
    private static void On(AppProcess app, string button, int state)
    {
        app.Tap(button);
        app.Frames(2);
        app.WaitState(state);
    }

    /// <summary>The tiles of the building grid with their names, in the grid's order.</summary>
    private static List<string> Buildings(AppProcess app) => [.. Items(app, "v2Build_").Where(n => n != "v2Build_-1")];

    private static string Resources(AppProcess app) =>
        string.Join(" ", Enumerable.Range(1, 5).Select(k => app.TextOf("m1TextRes" + k)));

    /// <summary>What the walk leaves in the world, checked again after the restart.</summary>
    internal sealed record Left(string feudName, string tax, string landlordTile, int buildingCount, string lordName);

    /// <summary>The walk: everything ordered once, with a screenshot of each screen and popup when there is a window.</summary>
    internal static Left Walk(AppProcess app, Action<string>? shot = null)
    {
        EnterTheFeuds(app);
        shot?.Invoke("list");

        // a levy: the gains show on the resources, and the tile waits for its next levy
        var before = Resources(app);
        On(app, Home + "/BtnTax", List);
        Assert.Contains("+", Resources(app));
        Assert.NotEqual(before, Resources(app));
        Assert.True(Shown(app, Home + "/PanelWait"));
        shot?.Invoke("levy_gains");
        app.Frames(200);
        Assert.DoesNotContain("+", Resources(app));

        // a new feud: offered, asked again, taken; it is founded on its tile
        int feuds = FeudCount(app);
        app.Tap("v1Feud_-1/PanelNew");
        app.WaitFor("m11BtnGet");
        app.WaitState(List);
        var offer = app.TextOf("m11FeudName");
        shot?.Invoke("new_feud");
        On(app, "m11BtnNew", List);
        Assert.NotEqual(offer, app.TextOf("m11FeudName"));
        On(app, "m11BtnGet", List);
        Assert.Null(app.Find("m11NewFeud"));
        Assert.Equal(feuds + 1, FeudCount(app));
        shot?.Invoke("founding");

        // protection bought for runes: the row counts a longer time down
        int hours = Hours(app.TextOf("m1ProtectTime"));
        app.Tap("m1ProtectBtn");
        app.WaitFor("m12ProtectYes");
        shot?.Invoke("protection");
        On(app, "m12ProtectYes", List);
        Assert.True(Hours(app.TextOf("m1ProtectTime")) >= hours + 7, app.TextOf("m1ProtectTime"));
        // more than the longest protection is refused, and the message names that longest
        app.Tap("m1ProtectBtn");
        On(app, "m12ProtectYes", Message);
        Assert.Contains("16", app.TextOf("popUp1Text"));
        shot?.Invoke("protection_refused");
        On(app, "popUp1Btn", List);

        // the home feud: its tax, a name the server gives, a building placed
        On(app, Home + "/BtnDetail", Detail);
        app.FirstItem("v2Build_");
        shot?.Invoke("detail");
        app.Tap("m2BtnTax");
        app.WaitFor("tax_0");
        app.WaitState(Detail);
        shot?.Invoke("tax");
        On(app, "tax_0/v24ItemBtn", Detail);
        var tax = app.TextOf("m2Tax")!;
        Assert.Equal("5%", tax);
        var oldName = app.TextOf("m2Name");
        On(app, "m2BtnName", Detail);
        var feudName = app.TextOf("m2Name")!;
        Assert.NotEqual(oldName, feudName);

        int count = Buildings(app).Count;
        app.Tap("m2BtnBuild");
        app.FirstItem("newBuild_");
        app.WaitState(Detail);
        // the first building the feud may have and the player can pay for
        var row = Items(app, "newBuild_").First(r => Shown(app, r + "/v21ItemBtn"));
        shot?.Invoke("new_buildings");
        On(app, row + "/v21ItemBtn", Detail);
        Assert.Null(app.Find("panelNewBuild"));
        Assert.Equal(count + 1, Buildings(app).Count);
        shot?.Invoke("detail_new_building");

        // the farm: built up, finished at once, built up again and cancelled, and given a landlord
        var farm = Buildings(app)[1];
        On(app, farm, Building);
        shot?.Invoke("building");
        Order(app, "m3BtnBuild", shot, "order_build");
        app.WaitFor("v3BvTimeleft");
        shot?.Invoke("building_under_way");
        Order(app, "v3BvNowPanel", shot, "order_finish");
        Assert.Null(app.Find("v3BuildView"));
        Order(app, "m3BtnBuild", shot: null, "");
        Order(app, "v3BvBtnCancel", shot, "order_cancel");
        Assert.Null(app.Find("v3BuildView"));

        app.Tap("m3BtnHero");
        var landlord = app.FirstItem("hero_");
        app.WaitState(Building);
        shot?.Invoke("landlord_picker");
        app.Tap(landlord);
        app.WaitFor("m31HeroNowOk");
        shot?.Invoke("landlord_pick");
        On(app, "m31HeroNowOk", Building);
        Assert.True(Shown(app, "m3LandLord"));
        shot?.Invoke("building_landlord");
        On(app, "m3BackBtn", Detail);

        // another building destroyed: the detail comes back without it
        var other = Buildings(app)[2];
        On(app, other, Building);
        Order(app, "m3BtnDestroy", shot, "order_destroy", after: Detail);
        Assert.Null(app.Find(other));

        // the lord removed, then a lord appointed
        app.Tap("m2BtnLord");
        app.WaitFor("m22HeroNowOut");
        app.WaitState(Detail);
        shot?.Invoke("lord_picker");
        On(app, "m22HeroNowOut", Detail);
        Assert.True(Shown(app, "m2LordEmpty"));
        app.Tap("m2BtnLord");
        var lord = app.FirstItem("hero_");
        app.WaitState(Detail);
        app.Tap(lord);
        app.WaitFor("m22HeroNowOk");
        shot?.Invoke("lord_pick");
        On(app, "m22HeroNowOk", Detail);
        Assert.False(Shown(app, "m2LordEmpty"));
        var lordName = app.TextOf("m2LordName")!;
        var left = new Left(feudName, tax, farm, Buildings(app).Count, lordName);
        On(app, "m2BackBtn", List);

        // the raided feud's revenge: a corps picked, the battle played, back to the list
        On(app, Raided + "/FeudImg/BtnRevenge", Fight);
        var corps = app.FirstItem("Corps_");
        shot?.Invoke("revenge");
        On(app, corps, Fight);
        app.WaitFor("m44BtnPlay");
        shot?.Invoke("revenge_ready");
        app.Tap("m44BtnPlay");
        app.Until("026_Play", 20);
        app.WaitState(Playing);
        // the skip, once: it cannot be taken back, and a second back key would leave the result it leads to
        Back(app);
        app.WaitState(Result, 60 * 60);
        shot?.Invoke("revenge_result");
        app.Tap("resultBtn");
        app.Until("022_feud", 20);
        app.WaitState(List);
        app.WaitFor(Home);
        shot?.Invoke("list_after_revenge");

        // the same feuds in the capital's central office, the renamed one among them
        Back(app);
        app.Until("020_main", 10);
        app.WaitState(HubMain);
        app.Tap("btnM1");
        app.Until("021_capital", 10);
        app.WaitState(City);
        app.Tap("buildingCentral");
        app.WaitState(Central);
        app.FirstItem("Feud_");
        Assert.Equal(feudName, app.TextOf("Feud_1/m5ItemName"));
        // every feud has its row, the one still being founded too (the rows below the view are clipped, not gone)
        Assert.Equal(feuds + 1, app.Ok(new { cmd = "tree" })["objects"]!.AsArray().Count(o => (string?)o!["name"] is { } n && n.StartsWith("Feud_", StringComparison.Ordinal)));
        shot?.Invoke("central_office");
        app.Tap("m5BtnClose");
        app.WaitState(City);
        Back(app);
        app.Until("020_main", 10);
        app.WaitState(HubMain);
        return left;
    }

    /// <summary>An order's question: asked, shown, confirmed; the screen is back in its state afterwards.</summary>
    private static void Order(AppProcess app, string button, Action<string>? shot, string name, int after = Building)
    {
        app.Tap(button);
        app.WaitFor("m3PopUpYes");
        app.WaitState(Building);
        if (name.Length > 0) shot?.Invoke(name);
        On(app, "m3PopUpYes", after);
        Assert.Null(app.Find("m3PopUp"));
    }

    /// <summary>The hours of a time the countdowns write ("h:m:s", or "m:s" under an hour); 0 for a text that is none.</summary>
    private static int Hours(string? time) =>
        time?.Split(':') is { Length: 3 } parts && int.TryParse(parts[0], out var h) ? h : 0;

    /// <summary>The visible list items of a prefix, in the tree's order.</summary>
    private static List<string> Items(AppProcess app, string prefix) =>
        [.. app.Ok(new { cmd = "tree" })["objects"]!.AsArray()
            .Select(o => (name: (string?)o!["name"] ?? "", visible: (bool?)o["visible"] == true))
            .Where(o => o.visible && o.name.StartsWith(prefix, StringComparison.Ordinal) && o.name.Length > prefix.Length)
            .Select(o => o.name).Distinct()];

    private static int FeudCount(AppProcess app) =>
        ItemCount(app, "v1Feud_") - app.Ok(new { cmd = "tree" })["objects"]!.AsArray().Count(o => (string?)o!["name"] == "v1Feud_-1");

    private static int ItemCount(AppProcess app, string prefix) =>
        app.Ok(new { cmd = "tree" })["objects"]!.AsArray()
            .Count(o => (string?)o!["name"] is { } n && n.StartsWith(prefix, StringComparison.Ordinal) && n.Length > prefix.Length && (bool?)o["visible"] == true);

    /// <summary>After a restart the feud keeps its name, tax, buildings, lord and landlord.</summary>
    private static void StillThere(AppProcess app, Left left)
    {
        EnterTheFeuds(app);
        Assert.Equal(left.feudName, app.TextOf(Home + "/PanelUp/Name"));
        On(app, Home + "/BtnDetail", Detail);
        app.FirstItem("v2Build_");
        Assert.Equal((left.tax, left.lordName), (app.TextOf("m2Tax"), app.TextOf("m2LordName")));
        Assert.Equal(left.buildingCount, Buildings(app).Count);
        On(app, left.landlordTile, Building);
        Assert.True(Shown(app, "m3LandLord"));
    }

    [Fact]
    public async Task Feuds_levied_taken_built_and_avenged_are_there_after_a_restart()
    {
        var data = Directory.CreateTempSubdirectory("kingdom-e2e-").FullName;
        var db = Path.Combine(data, "server.db");
        Left left;
        await using (var server = await Server(db, "reeve"))
        using (var app = new AppProcess(false, data, "--server", server.BaseUrl))
        {
            LogIn(app, "reeve", first: true);
            left = Walk(app);
            Assert.Equal(0, app.Quit());
            Assert.DoesNotContain("reeve-pw", app.Log);
        }

        await using var again = await Server(db, "reeve");
        using var next = new AppProcess(false, data, "--server", again.BaseUrl);
        LogIn(next, "reeve", first: false);
        StillThere(next, left);
        Assert.Equal(0, next.Quit());
    }

    [SkippableFact]
    public async Task The_window_shows_the_feuds_every_screen_and_popup_in_english_and_korean()
    {
        WindowTests.SkipWithoutDisplay();
        var data = Directory.CreateTempSubdirectory("kingdom-e2e-").FullName;
        await using var server = await Server(Path.Combine(data, "server.db"), "reeve-en", "reeve-ko");
        foreach (var (lang, id) in new[] { ("en-US", "reeve-en"), ("ko-KR", "reeve-ko") })
        {
            using var app = new AppProcess(true, Directory.CreateTempSubdirectory("kingdom-e2e-").FullName, "--server", server.BaseUrl, "--lang", lang);
            void shot(string name)
            {
                app.Frames(5);
                WindowTests.Shot(app, $"022_feud_{lang[..2]}_{name}");
                var unknown = app.Ok(new { cmd = "tree" })["objects"]!.AsArray().Select(o => (string?)o!["text"]).Where(t => t is not null && t.Contains("NULL", StringComparison.Ordinal));
                Assert.True(!unknown.Any(), $"{name}: a text the pack lacks ({string.Join(", ", unknown)})");
            }
            LogIn(app, id, first: true);
            Walk(app, shot);
            Assert.Equal(0, app.Quit());
        }
    }
}
