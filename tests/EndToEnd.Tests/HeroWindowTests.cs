using Kingdom.LocalServer;

namespace Kingdom.EndToEnd.Tests;

/// <summary>The hero scene in the real window: the roster, a detail and each kind of sub-popup, saved and checked for drawn content.</summary>
public class HeroWindowTests
{
    /// <summary>
    /// The numbers are per scene, so Roster, City and HubMain are all 1. WaitState alone cannot
    /// tell one scene from another, which is why Until comes first after a door is tapped.
    /// </summary>
    private const int Roster = 1, Detail = 2, City = 1, HubMain = 1;

    private static void Back(AppProcess app) => app.Ok(new { cmd = "key", key = "back" });

    /// <summary>Opens a sub-popup, saves it and cancels it by the back key.</summary>
    private static void ShowAndCancel(AppProcess app, Action<string> shot, string button, string popup, string name)
    {
        app.Tap(button);
        app.WaitFor(popup);
        // The scene still reports Detail while the popup is open, so the state cannot show that it
        // closed; the Find at the end does.
        app.WaitState(Detail);
        shot(name);
        Back(app);
        app.WaitState(Detail);
        Assert.Null(app.Find(popup));
    }

    [SkippableFact]
    public async Task The_window_shows_the_roster_the_detail_and_every_sub_popup()
    {
        WindowTests.SkipWithoutDisplay();
        // The seeded home's five heroes (the wounded one among them): a start offered at the first set-up has three.
        await using var server = await LocalGameServer.StartAsync(new LocalServerOptions
        {
            Accounts = { new SeededAccount("limner", "limner-pw", "Hilda", HomeSetUp: true) },
        });
        using var app = new AppProcess(true, null, "--server", server.BaseUrl);
        void shot(string name) { app.Frames(5); WindowTests.Shot(app, name); }
        SignInTests.LogIn(app, "limner", "limner-pw");
        CapitalTests.ClaimAttendance(app);
        // the guide opens the heroes' door after the capital and the feuds
        foreach (var (door, scene) in new[] { ("btnM1", "021_capital"), ("btnM2", "022_feud") })
        {
            app.Tap(door);
            app.Until(scene, 10);
            app.WaitState(City);
            Back(app);
            app.Until("020_main", 10);
            app.WaitState(HubMain);
        }
        app.Tap("btnM3");
        app.Until("023_hero", 10);
        app.WaitState(Roster);
        app.FirstItem("hero_");
        shot("023_hero_roster");

        app.Tap("hero_4");
        app.WaitState(Detail);
        shot("023_hero_detail_wounded");
        app.Tap("m2BtnBack");
        app.WaitState(Roster);
        app.Tap("hero_2");
        app.WaitState(Detail);
        shot("023_hero_detail");

        ShowAndCancel(app, shot, "m2BtnUp", "m2PopLv", "023_hero_pop_level");
        ShowAndCancel(app, shot, "m2BtnRein", "m2PopUp", "023_hero_pop_reinforce");
        ShowAndCancel(app, shot, "skill_1/m2Item1UpBtn", "m2PopSt", "023_hero_pop_skill");
        ShowAndCancel(app, shot, "trait_2000/m2Item2Clear", "m2PopSt", "023_hero_pop_trait");

        // a training under way, and a trait slot emptied for a new one
        app.Tap("skill_1/m2Item1UpBtn");
        app.WaitFor("m2PopSt");
        app.Tap("m2PopStBtnYes");
        app.WaitFor("skill_1/PanelUp");
        app.WaitState(Detail);
        shot("023_hero_training");
        foreach (var trait in new[] { "trait_2000", "trait_2005" })
        {
            app.Tap(trait + "/m2Item2Clear");
            app.WaitFor("m2PopSt");
            app.Tap("m2PopStBtnYes");
            app.Frames(2);
            app.WaitState(Detail);
        }
        app.WaitFor("trait_-1/m2I2EmptyGetBtn");
        ShowAndCancel(app, shot, "trait_-1/m2I2EmptyGetBtn", "m2PopClear", "023_hero_pop_traitget");

        app.Tap("m2Equip1Btn");
        app.WaitFor("m2PopEquip");
        var item = app.FirstItem("equip_");
        shot("023_hero_pop_equip");
        app.Tap(item);
        app.WaitFor("SelectEquip");
        shot("023_hero_pop_equip_pick");
        app.Tap("m2EquipClose");
        app.WaitState(Detail);

        app.Tap("m2BtnName");
        app.WaitFor("m2PopName");
        app.Type("m2Pop3Input", HeroTests.TypedName);
        shot("023_hero_pop_rename");
        app.Tap("m2Pop3BtnYes");
        app.Frames(2);
        app.WaitState(Detail);
        app.WaitFor("m2Name");
        Assert.EndsWith(HeroTests.TypedName, app.TextOf("m2Name"));
        shot("023_hero_detail_renamed");

        // the one free hero is protected: unprotected, he can be dismissed
        Back(app);
        app.WaitState(Roster);
        app.Tap("hero_5");
        app.WaitState(Detail);
        app.Tap("m2BtnProtect");
        app.Frames(2);
        app.WaitState(Detail);
        app.WaitFor("m2BtnFire");
        ShowAndCancel(app, shot, "m2BtnFire", "m2PopClear", "023_hero_pop_dismiss");
        Back(app);
        app.WaitState(Roster);
        app.Tap("hero_4");
        app.WaitState(Detail);
        ShowAndCancel(app, shot, "m2BtnUp", "m2PopLv", "023_hero_pop_heal");
        Back(app);
        app.WaitState(Roster);
        shot("023_hero_roster_renamed");
        Assert.Equal(0, app.Quit());
    }
}
