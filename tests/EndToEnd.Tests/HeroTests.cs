using System.Globalization;
using Kingdom.LocalServer;

namespace Kingdom.EndToEnd.Tests;

/// <summary>
/// The heroes over real loopback HTTP against the stand-in server, whose clock the test moves so that a training ends
/// while the player watches: the roster paged and sorted, every order of the detail given once (the heal refused for
/// runes), a countdown that ends and reloads the detail, an item put on and taken off, a typed name seen in the roster
/// and in the castle, and what was left there again after the game and the server start anew on the same world file.
/// </summary>
public class HeroTests
{
    // The hero scene's, the capital's and the hub's states, as the automation port reports them.
    private const int Roster = 1, Detail = 2, Message = 3;
    private const int City = 1, CityMessage = 2, QuestionLv = 4, Castle = 7, CastleHero = 8, Hall = 11, Blacksmith = 14;
    private const int HubMain = 1, Post = 3;

    /// <summary>The world's starters: the avatar, the protected recruit-to-be-raised and the wounded one.</summary>
    private const string Raised = "hero_5", Wounded = "hero_4", Named = "hero_3";

    internal const string TypedName = "Æthel & Co=1 김";
    private const string LackOfRunes = "Not enough runes.";

    /// <summary>The server's clock, which the test puts forward to end a training and back so the wound keeps running.</summary>
    internal sealed class MovableClock : TimeProvider
    {
        public TimeSpan Shift;
        public override DateTimeOffset GetUtcNow() => DateTimeOffset.UtcNow + Shift;
    }

    private static void Back(AppProcess app) => app.Ok(new { cmd = "key", key = "back" });

    private static int Number(string? text) => int.Parse(text ?? "", CultureInfo.InvariantCulture);

    private static void WaitText(AppProcess app, string name, Func<string?, bool> ok, int maxFrames = 1200)
    {
        for (int i = 0; i < maxFrames; i += 5)
        {
            if (ok(app.TextOf(name))) return;
            app.Frames(5);
        }
        Assert.Fail($"{name} reads \"{app.TextOf(name)}\"\n{app.ErrorOutput}");
    }

    private static void WaitGone(AppProcess app, string name, int maxFrames = 1200)
    {
        for (int i = 0; i < maxFrames && app.Find(name) is not null; i += 5) app.Frames(5);
        Assert.Null(app.Find(name));
    }

    // ---- getting enough heroes for two pages (the hero hall raised to level 3, eight recruits) and gold ----

    private static void RecruitEight(AppProcess app)
    {
        // the mail's gold (its runes are left unclaimed, so the wounded hero's heal stays beyond the purse)
        app.Tap("btnPost");
        app.WaitFor("post_2");
        app.Tap("post_2/Button");
        app.WaitState(Post);
        app.Tap("postCloseBtn");
        app.WaitState(HubMain);

        app.Tap("btnM1");
        app.Until("021_capital", 10);
        app.WaitState(City);
        app.Tap("buildingHerohall");
        app.WaitState(Hall);
        app.FirstItem("Hero_");
        for (int level = 1; level < 3; level++)
        {
            app.Tap("m4LvUpBtn");
            app.WaitState(QuestionLv);
            app.Tap("popUpLvBtnYes");
            app.WaitState(CityMessage);
            app.Tap("popUp1Btn");
            app.WaitState(Hall);
        }
        RecruitAll(app, 2);
        app.Tap("m4Mid1Btn");
        app.WaitFor("m4Middle2");
        app.WaitState(Hall);
        RecruitAll(app, 3);
        app.Tap("m4Mid2Btn");
        app.WaitState(Hall);
        RecruitAll(app, 3);
        Back(app);
        app.WaitState(City);

        // the gold the orders will cost: the dearest item sold
        app.Tap("buildingBlacksmith");
        app.WaitState(Blacksmith);
        app.Tap("m7BtnTab2");
        app.WaitState(Blacksmith);
        app.WaitFor("Equip_5");
        app.Ok(new { cmd = "wheel", name = "m7ItemView", delta = -10 });
        app.Frames(2);
        app.Tap("Equip_5/m7ItemBtn");
        app.WaitFor("m7PopSell");
        app.Tap("m7Pop2BtnYes");
        app.WaitState(Blacksmith);
        Back(app);
        app.WaitState(City);
        Back(app);
        app.Until("020_main", 10);
        app.WaitState(HubMain);
    }

    private static void RecruitAll(AppProcess app, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var candidate = app.FirstItem("Hero_");
            app.Tap(candidate + "/RecruitButton");
            WaitGone(app, candidate);
            app.WaitState(Hall);
        }
    }

    // ---- the roster ----

    /// <summary>The guide shows the heroes' door once the feuds have been seen.</summary>
    private static void PassTheFeuds(AppProcess app)
    {
        app.Tap("btnM2");
        app.Until("022_feud", 10);
        app.WaitState(1);
        app.Tap("btnBack");
        app.Until("020_main", 10);
        app.WaitState(HubMain);
    }

    private static void EnterTheHeroes(AppProcess app)
    {
        app.Tap("btnM3");
        app.Until("023_hero", 10);
        app.WaitState(Roster);
        app.FirstItem("hero_");
    }

    /// <summary>Opens a hero's detail from the roster in the order shown, turning the page when he is on the next one.</summary>
    private static void Open(AppProcess app, string card)
    {
        if (app.Find(card) is null && app.Find("m1BtnMove2") is not null)
        {
            app.Tap("m1BtnMove2");
            app.WaitState(Roster);
            app.FirstItem("hero_");
        }
        if (app.Find(card) is null && app.Find("m1BtnMove1") is not null)
        {
            app.Tap("m1BtnMove1");
            app.WaitState(Roster);
            app.FirstItem("hero_");
        }
        app.Tap(card);
        app.WaitState(Detail);
    }

    private static void PageAndSort(AppProcess app, Action<string>? shot)
    {
        Assert.Equal("13 / 14", app.TextOf("m1TextCnt"));
        Assert.StartsWith("1/2 ", app.TextOf("m1TextPage"));
        Assert.Null(app.Find("m1BtnMove1"));
        shot?.Invoke("023_hero_roster");
        app.Tap("m1BtnMove2");
        WaitText(app, "m1TextPage", t => t?.StartsWith("2/2 ", StringComparison.Ordinal) == true);
        app.WaitState(Roster);
        Assert.Null(app.Find("m1BtnMove2"));
        Assert.Single(Cards(app));
        app.Tap("m1BtnMove1");
        WaitText(app, "m1TextPage", t => t?.StartsWith("1/2 ", StringComparison.Ordinal) == true);

        // the heroes on standby, from the first page: the recruits and the one starter who leads nothing
        app.Tap("m1BtnType4");
        app.WaitState(Roster);
        WaitText(app, "m1TextPage", t => t?.StartsWith("1/1 ", StringComparison.Ordinal) == true);
        Assert.Equal(9, Cards(app).Count);
        Assert.Null(app.Find("hero_1"));
        app.Tap("m1BtnType1");
        app.WaitState(Roster);
        Assert.Equal(12, Cards(app).Count);
    }

    private static List<string> Cards(AppProcess app) =>
        app.Ok(new { cmd = "tree" })["objects"]!.AsArray()
            .Where(o => (bool?)o!["visible"] == true)
            .Select(o => (string?)o!["name"] ?? "")
            .Where(n => n.StartsWith("hero_", StringComparison.Ordinal) && n.Length > "hero_".Length)
            .Distinct().ToList();

    // ---- the orders ----

    /// <summary>Taps a popup's confirm and waits for the detail the accepted order asks for again.</summary>
    private static void Confirm(AppProcess app, string button)
    {
        app.Tap(button);
        app.Frames(2);
        for (int i = 0; i < 1200 && (int?)app.State()["nowState"] != Detail; i += 5)
        {
            Assert.True((int?)app.State()["nowState"] != Message, $"{button} refused: {app.TextOf("popUp1Text")}");
            app.Frames(5);
        }
        app.WaitState(Detail);
    }

    private static void RaiseAndUpgrade(AppProcess app, Action<string>? shot)
    {
        // protected: no dismissal; unprotected by the protect order, which needs no popup
        Assert.NotNull(app.Find("m2BtnFire/No"));
        app.Tap("m2BtnProtect");
        app.Frames(2);
        app.WaitState(Detail);
        WaitGone(app, "m2BtnFire/No");

        // the level series: one popup, confirmed nine times, closes itself at the cap
        app.Tap("m2BtnUp");
        app.WaitFor("m2PopLv");
        shot?.Invoke("023_hero_level");
        for (int lv = 2; lv <= 10; lv++)
        {
            Confirm(app, "m2PopLvBtnUp");
            WaitText(app, "m2Lv", t => t == $"{lv} / 10");
        }
        WaitGone(app, "m2PopLv");

        // at the cap: the star upgrade, paid with gold (the first attempt carries enough luck)
        app.Tap("m2BtnUp");
        app.WaitFor("m2PopUp");
        shot?.Invoke("023_hero_starup");
        Confirm(app, "m2PopUpBtnGold");
        WaitText(app, "m2Lv", t => t == "10 / 20");

        // reinforced with runes, then with gold
        app.Tap("m2BtnRein");
        app.WaitFor("m2PopUpBtnRune");
        Confirm(app, "m2PopUpBtnRune");
        WaitText(app, "m2Rein", t => t == "1");
        app.Tap("m2BtnRein");
        app.WaitFor("m2PopUp");
        Confirm(app, "m2PopUpBtnGold");
        WaitText(app, "m2Rein", t => t == "2");
    }

    /// <summary>
    /// The skill trained while the player watches its countdown end; trained again and finished now for runes; raised
    /// to the top (the server's clock put forward, then back, so the wounded hero's heal keeps running) and reset.
    /// </summary>
    private static void TrainTheSkill(AppProcess app, MovableClock clock, Action<string>? shot)
    {
        const string row = "skill_5";
        WaitText(app, row + "/m2Item1Name", t => t?.EndsWith(" Lv 1", StringComparison.Ordinal) == true);
        app.Tap(row + "/m2Item1UpBtn");
        app.WaitFor("m2PopSt");
        shot?.Invoke("023_hero_skill");
        Confirm(app, "m2PopStBtnYes");
        app.WaitFor(row + "/PanelUp");
        // nothing tapped from here: the countdown runs out, says so, and the detail is asked for again by itself
        clock.Shift += TimeSpan.FromSeconds(301);
        app.Frames(60 * 299);
        Assert.NotNull(app.Find(row + "/PanelUp"));
        WaitText(app, row + "/m2Item1Name", t => t?.EndsWith(" Lv 2", StringComparison.Ordinal) == true, 60 * 10);
        Assert.Null(app.Find(row + "/PanelUp"));
        clock.Shift = TimeSpan.Zero;

        app.Tap(row + "/m2Item1UpBtn");
        Confirm(app, "m2PopStBtnYes");
        app.WaitFor(row + "/PanelUp");
        app.Tap(row + "/PanelUp");
        app.WaitFor("m2PopSt");
        Confirm(app, "m2PopStBtnYes");
        WaitText(app, row + "/m2Item1Name", t => t?.EndsWith(" Lv 3", StringComparison.Ordinal) == true);

        foreach (var (lv, seconds) in new[] { (4, 901), (5, 1201) })
        {
            app.Tap(row + "/m2Item1UpBtn");
            Confirm(app, "m2PopStBtnYes");
            app.WaitFor(row + "/PanelUp");
            clock.Shift += TimeSpan.FromSeconds(seconds);
            app.Tap("m2BtnProtect");
            app.Frames(2);
            app.WaitState(Detail);
            WaitText(app, row + "/m2Item1Name", t => t?.EndsWith($" Lv {lv}", StringComparison.Ordinal) == true);
            clock.Shift = TimeSpan.Zero;
        }
        app.Tap(row + "/m2Item1ResetBtn");
        app.WaitFor("m2PopClear");
        shot?.Invoke("023_hero_skillreset");
        Confirm(app, "m2PopClearBtnYes");
        WaitText(app, row + "/m2Item1Name", t => t?.EndsWith(" Lv 1", StringComparison.Ordinal) == true);
    }

    private static void ClearAndGainATrait(AppProcess app, Action<string>? shot)
    {
        app.Tap("trait_2008/m2Item2Clear");
        app.WaitFor("m2PopSt");
        Confirm(app, "m2PopStBtnYes");
        app.WaitFor("trait_-1/m2I2EmptyGetBtn");
        app.Tap("trait_-1/m2I2EmptyGetBtn");
        app.WaitFor("m2PopClear");
        shot?.Invoke("023_hero_traitget");
        Confirm(app, "m2PopClearBtnYes");
        WaitGone(app, "trait_-1");
    }

    /// <summary>An item put on the empty weapon slot, taken off, and put on again (it stays for the next start).</summary>
    private static string PutOnAndTakeOff(AppProcess app, Action<string>? shot)
    {
        var empty = app.TextOf("m2Equip1Name");
        app.Tap("m2Equip1Btn");
        app.WaitFor("m2PopEquip");
        var item = app.FirstItem("equip_");
        app.Tap(item);
        app.WaitFor("SelectEquip");
        shot?.Invoke("023_hero_equip");
        Confirm(app, "m2EquipNowOk");
        WaitGone(app, "m2PopEquip");
        WaitText(app, "m2Equip1Name", t => t != empty);
        var worn = app.TextOf("m2Equip1Name")!;

        app.Tap("m2Equip1Btn");
        app.WaitFor("nowEquip");
        Confirm(app, "m2EquipNowOut");
        WaitText(app, "m2Equip1Name", t => t == empty);

        app.Tap("m2Equip1Btn");
        app.WaitFor(item);
        app.Tap(item);
        app.WaitFor("SelectEquip");
        Confirm(app, "m2EquipNowOk");
        WaitText(app, "m2Equip1Name", t => t == worn);
        return worn;
    }

    private static void Rename(AppProcess app, Action<string>? shot)
    {
        app.Tap("m2BtnName");
        app.WaitFor("m2PopName");
        app.Type("m2Pop3Input", TypedName);
        shot?.Invoke("023_hero_rename");
        Confirm(app, "m2Pop3BtnYes");
        WaitGone(app, "m2PopName");
        WaitText(app, "m2Name", t => t?.EndsWith(" " + TypedName, StringComparison.Ordinal) == true);
    }

    /// <summary>
    /// The whole walk of one run: from the hub into the heroes and back by the back key. Returns the item left on the
    /// raised hero.
    /// </summary>
    internal static string WalkTheHeroes(AppProcess app, MovableClock clock, Action<string>? shot = null)
    {
        EnterTheHeroes(app);
        PageAndSort(app, shot);

        Open(app, Raised);
        shot?.Invoke("023_hero_detail");
        RaiseAndUpgrade(app, shot);
        TrainTheSkill(app, clock, shot);
        ClearAndGainATrait(app, shot);
        var worn = PutOnAndTakeOff(app, shot);
        Rename(app, shot);

        // a random name for another hero, drawn by the server
        app.Tap("m2BtnBack");
        app.WaitState(Roster);
        Assert.Equal(TypedName, app.TextOf(Raised + "/m1Item1Name"));
        Open(app, Named);
        var before = app.TextOf("m2Name");
        app.Tap("m2BtnName");
        app.WaitFor("m2PopName");
        Confirm(app, "m2Pop3BtnRand");
        WaitText(app, "m2Name", t => t != before);

        // the heal refused on the client for lack of runes: the popup, and back to the detail
        Back(app);
        app.WaitState(Roster);
        Open(app, Wounded);
        Assert.NotNull(app.Find("m2Time"));
        app.Tap("m2BtnUp");
        app.WaitState(Message);
        Assert.Equal(LackOfRunes, app.TextOf("popUp1Text"));
        shot?.Invoke("023_hero_refused");
        app.Tap("popUp1Btn");
        app.WaitState(Detail);

        // a recruit dismissed: back to the roster, one hero fewer
        Back(app);
        app.WaitState(Roster);
        var recruit = Cards(app).First(c => Number(c["hero_".Length..]) >= 1000);
        Open(app, recruit);
        app.Tap("m2BtnFire");
        app.WaitFor("m2PopClear");
        shot?.Invoke("023_hero_dismiss");
        app.Tap("m2PopClearBtnYes");
        app.Frames(2);
        app.WaitState(Roster);
        WaitText(app, "m1TextCnt", t => t == "12 / 14");
        Assert.Null(app.Find(recruit));

        // the back key leads home
        Back(app);
        app.Until("020_main", 10);
        app.WaitState(HubMain);
        return worn;
    }

    /// <summary>The typed name among the castle's candidates for a post.</summary>
    private static void SeeTheNameInTheCastle(AppProcess app)
    {
        app.Tap("btnM1");
        app.Until("021_capital", 10);
        app.WaitState(City);
        app.Tap("buildingCastle");
        app.WaitState(Castle);
        app.Tap("Minister_0");
        app.WaitState(CastleHero);
        app.WaitFor("Hero_5");
        Assert.Equal(TypedName, app.TextOf("Hero_5/m1HeroName"));
        Back(app);
        app.WaitState(Castle);
        Back(app);
        app.WaitState(City);
        Back(app);
        app.Until("020_main", 10);
        app.WaitState(HubMain);
    }

    [Fact]
    public async Task A_player_manages_his_heroes_and_finds_them_as_left_after_a_restart()
    {
        var clock = new MovableClock();
        var world = Path.Combine(Directory.CreateTempSubdirectory("kingdom-heroes-").FullName, "world.db");
        string dataDir, worn;
        // The seeded home's five heroes: a start offered at the first set-up has three.
        var seeded = new SeededAccount("warden", "warden-pw", "Hild", HomeSetUp: true);
        await using (var server = await LocalGameServer.StartAsync(new LocalServerOptions { Clock = clock, DatabasePath = world, Accounts = { seeded } }))
        {
            using var app = new AppProcess(false, null, "--server", server.BaseUrl);
            dataDir = app.DataDir;
            SignInTests.LogIn(app, "warden", "warden-pw");
            CapitalTests.ClaimAttendance(app);
            RecruitEight(app);
            PassTheFeuds(app);
            worn = WalkTheHeroes(app, clock);
            SeeTheNameInTheCastle(app);
            Assert.Equal(0, app.Quit());
            Assert.DoesNotContain("warden-pw", app.Log);
        }

        await using (var server = await LocalGameServer.StartAsync(new LocalServerOptions { Clock = clock, DatabasePath = world }))
        {
            using var app = new AppProcess(false, dataDir, "--server", server.BaseUrl);
            app.Until("010_title", 10);
            app.Tap("btnLogin");
            app.Until("020_main", 10);
            app.WaitState(HubMain);
            EnterTheHeroes(app);
            Open(app, Raised);
            Assert.EndsWith(" " + TypedName, app.TextOf("m2Name"));
            Assert.Equal(worn, app.TextOf("m2Equip1Name"));
            Back(app);
            app.WaitState(Roster);
            Open(app, Wounded);
            Assert.NotNull(app.Find("m2Time"));
            Assert.Contains(":", app.TextOf("m2Time") ?? "", StringComparison.Ordinal);
            Assert.Equal(0, app.Quit());
        }
    }
}
