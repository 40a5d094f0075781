using System.Globalization;
using Kingdom.LocalServer;

namespace Kingdom.EndToEnd.Tests;

/// <summary>
/// The army over real loopback HTTP against a stand-in server the test owns (its clock too, so a mission's end is
/// watched without waiting for it): corps and units made, named, formed, led, trained, sent out, paid, withdrawn
/// and disbanded; the same corps in the capital's headquarters; and all of it there again after a restart.
/// </summary>
public class ArmyTests
{
    // The army's, the hub's and the capital's states, as the automation port reports them.
    private const int Main = 1, Corps = 2, Unit = 3, Message = 4;
    private const int HubMain = 1, City = 1, Hq = 10;

    internal const string CorpsName = "Vanguard & Co=1 기병";

    /// <summary>Corps ids the world gives: the starters, then what the army scene makes from 100 on.</summary>
    private const string Starter = "Corps_1", Second = "Corps_2", Made = "Corps_100", Spare = "Corps_3";
    /// <summary>The unit made from the catalogue, as the corps page's reserves list it (ids are shared with corps).</summary>
    private const string Recruit = "CorpsNewUnit_101";

    internal sealed class ManualClock(DateTimeOffset start) : TimeProvider
    {
        private long ticks = start.UtcTicks;
        public override DateTimeOffset GetUtcNow() => new(Interlocked.Read(ref ticks), TimeSpan.Zero);
        public void Advance(TimeSpan by) => Interlocked.Add(ref ticks, by.Ticks);
    }

    internal static Task<LocalGameServer> Server(string db, ManualClock clock) => LocalGameServer.StartAsync(new LocalServerOptions
    {
        Accounts = [new SeededAccount("marshal", "marshal-pw", "Roderic", HomeSetUp: true)],
        Clock = clock,
        DatabasePath = db,
    });

    private static void Back(AppProcess app) => app.Ok(new { cmd = "key", key = "back" });

    private static bool Shown(AppProcess app, string name) => app.Find(name) is not null;

    /// <summary>Whether a formation slot of the open corps page holds a unit (an empty slot's name is blank).</summary>
    private static bool Holds(AppProcess app, int slot) => !string.IsNullOrEmpty(app.TextOf($"CorpsUnit_{slot}/m2U1Name"));

    /// <summary>Typed account at the title, then the hub with today's attendance claimed.</summary>
    internal static void LogIn(AppProcess app, bool typed)
    {
        app.Until("010_title", 10);
        app.WaitFor("btnLogin");
        if (typed)
        {
            app.Type("inputId", "marshal");
            app.Type("inputPass", "marshal-pw");
        }
        app.Tap("btnLogin");
        app.Until("020_main", 10);
        if (typed) CapitalTests.ClaimAttendance(app);
        app.WaitState(HubMain);
    }

    internal static void EnterTheArmy(AppProcess app)
    {
        app.Tap("btnM4");
        app.Until("024_army", 10);
        app.WaitState(Main);
        app.FirstItem("Corps_");
    }

    private static void OpenCorps(AppProcess app, string tile)
    {
        app.Tap(tile);
        app.WaitState(Corps);
        app.WaitFor("CorpsUnit_0");
    }

    /// <summary>Taps a button of the corps page (or a popup over it) and waits until the page is back and redrawn.</summary>
    private static void OnCorps(AppProcess app, string button)
    {
        app.Tap(button);
        app.Frames(2);
        app.WaitState(Corps);
    }

    private static void OnUnit(AppProcess app, string button)
    {
        app.Tap(button);
        app.Frames(2);
        app.WaitState(Unit);
    }

    /// <summary>The first walk: everything made and changed, with a screenshot of each screen when there is a window.</summary>
    /// <remarks>
    /// A window runs in real time, where watching the mission's 30 s would cost the whole run that much: with
    /// <paramref name="watch"/> false the corps tab is shown again instead, and its new answer shows the mission
    /// ended. The headless run watches the countdown end.
    /// </remarks>
    internal static void Walk(AppProcess app, ManualClock clock, Action<string>? shot = null, bool watch = true)
    {
        // a new player's hub shows the capital's door alone: the first way in is the headquarters' army button
        OpenTheHeadquarters(app);
        app.Tap("m3BtnArmy");
        app.Until("024_army", 10);
        app.WaitState(Main);
        app.FirstItem("Corps_");
        shot?.Invoke("024_army_corps");

        // the grids are full: the empty starter is disbanded, and the new tile shows in its place
        Assert.Null(app.Find("Corps_-1"));
        OpenCorps(app, Spare);
        app.Tap("m2BtnDel");
        app.WaitFor("m2PopClear");
        shot?.Invoke("024_army_disband");
        app.Tap("m2PopClearOk");
        app.WaitState(Main);
        app.WaitFor("Corps_-1");
        Assert.Null(app.Find(Spare));

        // a corps from the new tile, named with characters a URL must carry escaped
        app.Tap("Corps_-1");
        app.WaitFor(Made);
        app.WaitState(Main);
        OpenCorps(app, Made);
        app.Tap("m2BtnName");
        app.WaitFor("m2PopName");
        app.Type("m2Pop3Input", CorpsName);
        shot?.Invoke("024_army_corps_rename");
        OnCorps(app, "m2PopNameOk");
        Assert.Null(app.Find("m2PopName"));
        Assert.Equal(CorpsName, app.TextOf("m2Name"));

        // an empty slot opens the reserves; their catalogue makes a unit, which then takes the slot
        app.Tap("CorpsUnit_0");
        app.WaitFor("m2NewCorpsUnit");
        app.WaitState(Corps);
        shot?.Invoke("024_army_corps_candidates");
        app.Tap("m2NewCorpsNewUnit");
        app.WaitFor("NewUnit_1");
        app.WaitState(Corps);
        shot?.Invoke("024_army_catalogue");
        // a class whose technology is missing: its OK is covered and does nothing; cancel is back to the catalogue
        app.Tap("NewUnit_6");
        app.WaitFor("m1UtPop");
        Assert.NotNull(app.Find("m1UtPopOk/YesCover"));
        shot?.Invoke("024_army_catalogue_refused");
        app.Tap("m1UtPopCancel");
        app.WaitFor("NewUnit_1");
        Assert.Null(app.Find("m1UtPop"));
        app.Tap("NewUnit_1");
        app.WaitFor("m1UtPop");
        shot?.Invoke("024_army_catalogue_create");
        app.Tap("m1UtPopOk");
        app.WaitFor(Recruit);
        Assert.Null(app.Find("m1UtPop"));
        app.WaitState(Corps);
        app.Tap(Recruit);
        app.WaitState(Corps);
        app.Frames(2);
        app.WaitState(Corps);
        Assert.Null(app.Find("m2NewCorpsUnit"));
        Assert.True(Holds(app, 0));
        shot?.Invoke("024_army_corps_page");

        // moved from slot 0 to 3, taken out, put back into 3
        app.Tap("CorpsUnit_0");
        app.Frames(2);
        OnCorps(app, "CorpsUnit_3");
        Assert.False(Holds(app, 0));
        Assert.True(Holds(app, 3));
        app.Tap("CorpsUnit_3");
        app.Frames(2);
        OnCorps(app, "m2V1BtnCu");
        Assert.False(Holds(app, 3));
        app.Tap("CorpsUnit_3");
        app.WaitFor("m2NewCorpsUnit");
        app.WaitState(Corps);
        app.WaitFor(Recruit);
        OnCorps(app, Recruit);
        Assert.True(Holds(app, 3));

        // a leader given and taken away, then given again for the mission
        var none = app.TextOf("m2Leader");
        GiveLeader(app, shot);
        Assert.NotEqual(none, app.TextOf("m2Leader"));
        app.Tap("m2BtnHeroBtn");
        app.WaitFor("m2HeroNowOut");
        app.WaitState(Corps);
        OnCorps(app, "m2HeroNowOut");
        Assert.Equal(none, app.TextOf("m2Leader"));
        var commander = GiveLeader(app, null);

        // the unit's page: recruited to full, upgraded, its training reinforced
        app.Tap("CorpsUnit_3");
        app.Frames(2);
        app.Tap("m2V1BtnDe");
        app.WaitState(Unit);
        app.WaitFor("m3Name");
        shot?.Invoke("024_army_unit_page");
        var max = app.TextOf("m3Max");
        Assert.Equal("0", app.TextOf("m3Now"));
        app.Tap("m3BtnRe");
        app.WaitFor("m3PopUp");
        shot?.Invoke("024_army_unit_recruit");
        OnUnit(app, "m3PopUpOk");
        Assert.Equal(max, app.TextOf("m3Now"));
        var grade = app.TextOf("m3Rank");
        app.Tap("m3BtnUp");
        app.WaitFor("m3PopUp");
        OnUnit(app, "m3PopUpOk");
        Assert.NotEqual(grade, app.TextOf("m3Rank"));
        Assert.Equal("+0", app.TextOf("m3Up1Val"));
        app.Tap("m3BtnRein1Btn");
        app.WaitFor("m3PopUp");
        OnUnit(app, "m3PopUpOk");
        Assert.Equal("+1", app.TextOf("m3Up1Val"));
        app.Tap("m3BtnHeroBtn");
        app.WaitFor("m3newHeroPanel");
        app.FirstItem("hero_");
        shot?.Invoke("024_army_unit_picker");
        OnUnit(app, "m3HeroClose");
        Assert.Null(app.Find("m3newHeroPanel"));
        OnCorps(app, "m3BackBtn");

        // out on a mission: the corps becomes a garrison of the second grid and counts down
        var runes = int.Parse(app.TextOf("m2Rune")!, CultureInfo.InvariantCulture);
        app.Tap("m2BtnMove");
        app.WaitState(Main);
        app.WaitFor(Made + "/PanelCon/BtnCon");
        shot?.Invoke("024_army_mission");
        var withdraw = app.TextOf(Made + "/PanelCon/BtnCon/Text");
        clock.Advance(TimeSpan.FromSeconds(31));
        if (!watch)
        {
            app.Tap("m1BtnUnit");
            app.WaitState(Main);
            app.Tap("m1BtnCorps");
            app.WaitState(Main);
        }
        // the tile's 30 s run out in game time, then the check turns it into a reward tile
        for (int i = 0; i < 40 && app.TextOf(Made + "/PanelCon/BtnCon/Text") == withdraw; i++) app.Frames(60);
        Assert.NotEqual(withdraw, app.TextOf(Made + "/PanelCon/BtnCon/Text"));
        app.Tap(Made + "/PanelCon/BtnCon");
        app.WaitFor("m1RewardPop");
        app.WaitState(Main);
        app.FirstItem("popRes_");
        var paid = int.Parse(app.TextOf("popRes_0/m1PopRes")!, CultureInfo.InvariantCulture);
        shot?.Invoke("024_army_reward");
        app.Tap("m1PopClose");
        app.WaitState(Main);
        app.WaitFor(Made);
        // paid once: the tile has nothing more to claim, and the runes came once
        Assert.Null(app.Find(Made + "/PanelCon"));
        OpenCorps(app, Made);
        Assert.Equal(runes + paid, int.Parse(app.TextOf("m2Rune")!, CultureInfo.InvariantCulture));
        app.Tap("m2BackBtn");
        app.WaitState(Main);

        // the second starter goes out and is withdrawn from the second grid: no reward, it marches home
        SendOut(app, Second);
        app.Tap(Second + "/PanelCon/BtnCon");
        app.WaitFor("m1PopWith");
        shot?.Invoke("024_army_withdraw");
        app.Tap("m1PopWithOk");
        app.WaitState(Main);
        app.WaitFor(Second + "/PanelCon/BtnDetail");
        Assert.Null(app.Find("m1RewardPop"));

        // the first starter is left out on its mission for the next run
        SendOut(app, Starter);

        // a refusal: the marching starter is offered the move but the server refuses it until it is home; the
        // message returns to the corps page
        OpenCorps(app, Second);
        app.Tap("m2BtnMove");
        app.WaitState(Message);
        shot?.Invoke("024_army_message");
        app.Tap("popUp1Btn");
        app.WaitState(Corps);
        app.Tap("m2BackBtn");
        app.WaitState(Main);

        // the unit tab lists the reserves, the back key leads home
        app.Tap("m1BtnUnit");
        app.WaitState(Main);
        app.FirstItem("Unit_");
        shot?.Invoke("024_army_units");
        Back(app);
        app.Until("020_main", 10);
        app.WaitState(HubMain);

        // the headquarters shows the named corps; the hub's door leads to the army as its button does
        OpenTheHeadquarters(app);
        Assert.Equal(CorpsName, app.TextOf(Made + "/m3I1Name"));
        Back(app);
        app.WaitState(City);
        Back(app);
        app.Until("020_main", 10);
        app.WaitState(HubMain);
        EnterTheArmy(app);
        Assert.Equal(CorpsName, app.TextOf(Made + "/m1I1Name"));
        Back(app);
        app.Until("020_main", 10);
        app.WaitState(HubMain);

        // the commander is on duty with that corps in the hero scene
        app.Tap("btnM3");
        app.Until("023_hero", 10);
        app.WaitFor(commander);
        Assert.Equal(CorpsName, app.TextOf(commander + "/m1Item1StateBox/m1Item1State"));
        Back(app);
        app.Until("020_main", 10);
        app.WaitState(HubMain);
    }

    private static void OpenTheHeadquarters(AppProcess app)
    {
        app.Tap("btnM1");
        app.Until("021_capital", 10);
        app.WaitState(City);
        app.Tap("buildingHq");
        app.WaitState(Hq);
        app.FirstItem("Corps_");
    }

    /// <summary>Appoints the first candidate; answers the hero's card name ("hero_5"), the same in the hero scene.</summary>
    private static string GiveLeader(AppProcess app, Action<string>? shot)
    {
        app.Tap("m2BtnHeroBtn");
        app.WaitFor("m2HeroPanel");
        app.WaitState(Corps);
        var hero = app.FirstItem("hero_");
        app.Tap(hero);
        app.WaitFor("m2HeroNowOk");
        shot?.Invoke("024_army_corps_picker");
        OnCorps(app, "m2HeroNowOk");
        Assert.Null(app.Find("m2HeroPanel"));
        return hero;
    }

    private static void SendOut(AppProcess app, string tile)
    {
        OpenCorps(app, tile);
        app.Tap("m2BtnMove");
        app.WaitState(Main);
        app.WaitFor(tile + "/PanelCon/BtnCon");
    }

    [Fact]
    public async Task A_corps_made_formed_led_and_sent_out_is_there_after_a_restart()
    {
        var data = Directory.CreateTempSubdirectory("kingdom-e2e-").FullName;
        var db = Path.Combine(data, "server.db");
        var clock = new ManualClock(new DateTimeOffset(2026, 5, 1, 9, 0, 0, TimeSpan.Zero));
        await using (var server = await Server(db, clock))
        using (var app = new AppProcess(false, data, "--server", server.BaseUrl))
        {
            LogIn(app, typed: true);
            Walk(app, clock);
            Assert.Equal(0, app.Quit());
        }

        await using var again = await Server(db, clock);
        using var next = new AppProcess(false, data, "--server", again.BaseUrl);
        LogIn(next, typed: false);
        EnterTheArmy(next);
        Assert.Equal(CorpsName, next.TextOf(Made + "/m1I1Name"));
        Assert.True(Shown(next, Starter + "/PanelCon/BtnCon"), "the mission left running still runs");
        Assert.Null(next.Find(Spare));
        OpenCorps(next, Made);
        Assert.True(Holds(next, 3));
        Assert.False(Holds(next, 0));
        // the unit kept its upgrade: its name carries the grade
        Assert.EndsWith("+1", next.TextOf("CorpsUnit_3/m2U1Name"));
        Assert.NotEqual("", next.TextOf("m2Leader"));
        Assert.Equal(0, next.Quit());
    }

    [SkippableFact]
    public async Task The_window_shows_the_army_its_pages_picker_and_popups()
    {
        WindowTests.SkipWithoutDisplay();
        var data = Directory.CreateTempSubdirectory("kingdom-e2e-").FullName;
        var clock = new ManualClock(new DateTimeOffset(2026, 5, 1, 9, 0, 0, TimeSpan.Zero));
        await using var server = await Server(Path.Combine(data, "server.db"), clock);
        using var app = new AppProcess(true, data, "--server", server.BaseUrl);
        void shot(string name) { app.Frames(5); WindowTests.Shot(app, name); }
        LogIn(app, typed: true);
        Walk(app, clock, shot, watch: false);
        Assert.Equal(0, app.Quit());
    }
}
