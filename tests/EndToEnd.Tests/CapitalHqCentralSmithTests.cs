using System.Globalization;
using Kingdom.LocalServer;

namespace Kingdom.EndToEnd.Tests;

/// <summary>
/// The headquarters, the central office and the blacksmith over real loopback HTTP: both headquarters tabs and the
/// door to the army, a feud abandoned and gone, an item smelted and another sold, each menu closed by its button
/// and by the back key.
/// </summary>
public class CapitalHqCentralSmithTests
{
    // The capital's and the hub's states, as the automation port reports them.
    private const int City = 1, PopupMsg = 2, Hq = 10, Central = 12, Blacksmith = 14;
    private const int HubMain = 1;

    private static void Back(AppProcess app) => app.Ok(new { cmd = "key", key = "back" });

    private static int Number(string? text) => int.Parse(text ?? "", CultureInfo.InvariantCulture);

    /// <summary>From the hub into the three menus and back home, with screenshots when there is a window.</summary>
    internal static void VisitTheThreeMenus(AppProcess app, Action<string>? shot = null)
    {
        EnterTheCapital(app);
        VisitTheHeadquarters(app, shot);
        EnterTheCapital(app);
        VisitTheCentralOffice(app, shot);
        EnterTheCapital(app);
        var gold = VisitTheBlacksmith(app, shot);

        Back(app);
        app.Until("020_main", 10);
        app.WaitState(HubMain);
        Assert.Equal(gold, Number(app.TextOf("tResGold")));
    }

    private static void EnterTheCapital(AppProcess app)
    {
        app.Tap("btnM1");
        app.Until("021_capital", 10);
        app.WaitState(City);
    }

    /// <summary>Both tabs, both ways of closing, then the door to the army and from there home.</summary>
    private static void VisitTheHeadquarters(AppProcess app, Action<string>? shot)
    {
        app.Tap("buildingHq");
        app.WaitState(Hq);
        var corps = app.FirstItem("Corps_");
        shot?.Invoke("021_capital_hq_corps");

        app.Tap("m3BtnMid2");
        app.WaitState(Hq);
        app.FirstItem("Unit_");
        Assert.Null(app.Find(corps));
        shot?.Invoke("021_capital_hq_units");
        app.Tap("m3BtnMid1");
        app.WaitState(Hq);
        app.FirstItem("Corps_");

        Back(app);
        app.WaitState(City);
        Assert.Null(app.Find("menuHq"));
        app.Tap("buildingHq");
        app.WaitState(Hq);
        app.Tap("m3BtnClose");
        app.WaitState(City);

        app.Tap("buildingHq");
        app.WaitState(Hq);
        app.Tap("m3BtnArmy");
        app.Until("024_army", 10);
        app.WaitState(1);
        app.Tap("btnBack");
        app.Until("020_main", 10);
        app.WaitState(HubMain);
    }

    /// <summary>The question closed by the back key, then a feud abandoned for its runes; then the door to the feuds.</summary>
    private static void VisitTheCentralOffice(AppProcess app, Action<string>? shot)
    {
        app.Tap("buildingCentral");
        app.WaitState(Central);
        app.FirstItem("Feud_");
        var runes = Number(app.TextOf("m5TUserRune"));
        var cost = Number(app.TextOf("Feud_2/m5ItemDel/m5ItemDelRune"));
        shot?.Invoke("021_capital_central");

        app.Tap("Feud_2/m5ItemDel");
        app.WaitFor("m5PopDelete");
        Back(app);
        Assert.Null(app.Find("m5PopDelete"));
        Assert.NotNull(app.Find("Feud_2"));

        app.Tap("Feud_2/m5ItemDel");
        app.WaitFor("m5PopDelete");
        shot?.Invoke("021_capital_central_abandon");
        app.Tap("m5PopBtnYes");
        app.WaitState(Central);
        Assert.Null(app.Find("Feud_2"));
        Assert.Equal(runes - cost, Number(app.TextOf("m5TUserRune")));
        shot?.Invoke("021_capital_central_abandoned");

        Back(app);
        app.WaitState(City);
        app.Tap("buildingCentral");
        app.WaitState(Central);
        // still gone on the next visit
        app.FirstItem("Feud_");
        Assert.Null(app.Find("Feud_2"));
        app.Tap("m5BtnClose");
        app.WaitState(City);

        app.Tap("buildingCentral");
        app.WaitState(Central);
        app.Tap("m5BtnFeud");
        app.Until("022_feud", 10);
        app.WaitState(1);
        app.Tap("btnBack");
        app.Until("020_main", 10);
        app.WaitState(HubMain);
    }

    /// <summary>Where the blacksmith's list content starts, from the canvas's top: smaller once scrolled down.</summary>
    private static int ListTop(AppProcess app) => (int)app.Find("m7ScrollPanel")!["rect"]!["y"]!;

    /// <summary>A certain smelting and a sale; answers the gold the player holds afterwards.</summary>
    private static int VisitTheBlacksmith(AppProcess app, Action<string>? shot)
    {
        app.Tap("buildingBlacksmith");
        app.WaitState(Blacksmith);
        app.FirstItem("Equip_");
        shot?.Invoke("021_capital_blacksmith");

        // the first item smelts at 100 %: its quality in its name rises, and the reloaded list keeps the player's place
        var before = app.TextOf("Equip_1/m7ItemName");
        var top = ListTop(app);
        app.Ok(new { cmd = "wheel", name = "m7ItemView", delta = -1 });
        app.Frames(2);
        var scrolled = ListTop(app);
        Assert.True(scrolled < top, "the wheel scrolls the list");
        app.Tap("Equip_1/m7ItemBtn");
        app.WaitFor("m7PopSmelt");
        shot?.Invoke("021_capital_blacksmith_smelt");
        app.Tap("m7Pop1BtnYes");
        app.WaitState(PopupMsg);
        shot?.Invoke("021_capital_blacksmith_smelted");
        app.Tap("popUp1Btn");
        app.WaitState(Blacksmith);
        Assert.NotEqual(before, app.TextOf("Equip_1/m7ItemName"));
        Assert.Equal(scrolled, ListTop(app));

        // a sale: the item is gone and its price is in the gold
        app.Tap("m7BtnTab2");
        app.WaitState(Blacksmith);
        app.FirstItem("Equip_");
        app.Tap("Equip_2/m7ItemBtn");
        app.WaitFor("m7PopSell");
        var goldAfter = Number(app.TextOf("m7Pop2Text31"));
        shot?.Invoke("021_capital_blacksmith_sell");
        app.Tap("m7Pop2BtnYes");
        app.WaitState(Blacksmith);
        Assert.Null(app.Find("Equip_2"));
        Assert.Equal(goldAfter, Number(app.TextOf("m7TUserGold")));

        app.Tap("m7BtnTab3");
        app.WaitState(Blacksmith);
        app.FirstItem("Equip_");
        shot?.Invoke("021_capital_blacksmith_equipped");

        Back(app);
        app.WaitState(City);
        app.Tap("buildingBlacksmith");
        app.WaitState(Blacksmith);
        app.Tap("m7BtnClose");
        app.WaitState(City);
        return goldAfter;
    }

    [Fact]
    public async Task A_player_reviews_the_army_abandons_a_feud_and_smelts_and_sells_at_the_blacksmith()
    {
        await using var server = await LocalGameServer.StartAsync();
        using var app = new AppProcess(false, null, "--server", server.BaseUrl);
        SignInTests.SignUpAndSetUp(app, "steward", "steward-pw", "Matilda");
        CapitalTests.ClaimAttendance(app);
        VisitTheThreeMenus(app);
        Assert.Equal(0, app.Quit());
        Assert.DoesNotContain("steward-pw", app.Log);
    }

    [SkippableFact]
    public async Task The_window_shows_the_three_menus_and_their_questions()
    {
        WindowTests.SkipWithoutDisplay();
        await using var server = await LocalGameServer.StartAsync();
        using var app = new AppProcess(true, null, "--server", server.BaseUrl);
        void shot(string name) { app.Frames(5); WindowTests.Shot(app, name); }
        SignInTests.SignUpAndSetUp(app, "smith", "smith-pw", "Aurelia");
        CapitalTests.ClaimAttendance(app);
        VisitTheThreeMenus(app, shot);
        Assert.Equal(0, app.Quit());
    }
}
