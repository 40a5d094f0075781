using System.Text.Json;
using System.Text.Json.Nodes;
using Kingdom.LocalServer;
using Kingdom.Protocol;
using Kingdom.Protocol.Play;
using static Kingdom.EndToEnd.Tests.BattleTests;

namespace Kingdom.EndToEnd.Tests;

/// <summary>
/// Battle preparation over real loopback HTTP against the stand-in server: the campaign paged and a stage won, a
/// quest fought to its goal and its reward claimed once with the list where it was scrolled, a feud battle against a
/// rival found by his typed name, a corps war, and the cleared stage, the claimed quest and the purse there again
/// after a restart.
/// </summary>
public class BattleTests
{
    // The battle scene's, the playback's and the hub's states, as the automation port reports them.
    internal const int Menu = 1, Stage = 2, Ready = 3, FeudBattle = 4, CorpsWar = 5, Quests = 6, QuestReady = 7, Message = 8;
    private const int Playing = 1, Result = 2, HubMain = 1;

    /// <summary>The rival the feud battle looks for, by his name as each language writes it.</summary>
    private const string RivalEnglish = "Rowan", RivalKorean = "로완";

    internal static Task<LocalGameServer> Server(string db) => LocalGameServer.StartAsync(new LocalServerOptions
    {
        Accounts = [new SeededAccount("warlord", "warlord-pw", "Edmund", HomeSetUp: true)],
        DatabasePath = db,
    });

    private static void Back(AppProcess app) => app.Ok(new { cmd = "key", key = "back" });

    internal static void LogIn(AppProcess app, bool typed)
    {
        app.Until("010_title", 10);
        app.WaitFor("btnLogin");
        if (typed)
        {
            app.Type("inputId", "warlord");
            app.Type("inputPass", "warlord-pw");
        }
        app.Tap("btnLogin");
        app.Until("020_main", 10);
        if (typed) CapitalTests.ClaimAttendance(app);
        app.WaitState(HubMain);
    }

    /// <summary>The guide opens the hub's doors one after another: the capital, the feuds, the heroes, the army; then battle.</summary>
    internal static void OpenTheDoors(AppProcess app)
    {
        foreach (var (door, scene) in new[] { ("btnM1", "021_capital"), ("btnM2", "022_feud"), ("btnM3", "023_hero"), ("btnM4", "024_army") })
        {
            app.Tap(door);
            app.Until(scene, 10);
            app.WaitState(1);
            Back(app);
            app.Until("020_main", 10);
            app.WaitState(HubMain);
        }
    }

    internal static void EnterBattle(AppProcess app)
    {
        app.Tap("btnM5");
        app.Until("025_battle", 10);
        app.WaitState(Menu);
        app.WaitFor("m1BtnMenu1");
    }

    /// <summary>The objects of a list shown now whose names start with the prefix, in drawing order.</summary>
    private static List<string> Items(AppProcess app, string prefix) =>
        [.. app.Ok(new { cmd = "tree" })["objects"]!.AsArray()
            .Select(o => (string?)o!["name"])
            .Where(n => n is not null && n.StartsWith(prefix, StringComparison.Ordinal) && int.TryParse(n[prefix.Length..], out _))
            .Select(n => n!).Distinct()];

    private static double Top(AppProcess app, string name) => (double)app.Find(name)!["rect"]!["y"]!;

    /// <summary>Picks a row of a ready screen's list and waits for the screen redrawn with it.</summary>
    internal static void PickRow(AppProcess app, string row, int state)
    {
        app.Tap(row);
        app.Frames(2);
        app.WaitState(state);
    }

    /// <summary>
    /// Play (unless the battle is already on its way), and the battle in the playback to its result (watched, or
    /// skipped once the skip button shows), then back to the screen the battle came from. With <paramref name="moments"/>
    /// the battle is watched frame by frame and a picture taken as each moment of it shows.
    /// </summary>
    internal static void Fight(AppProcess app, string? play, string name, Action<string>? shot, bool watch, int backTo, Action<string>? moments = null)
    {
        if (play is not null) app.Tap(play);
        app.Until("026_Play", 10);
        app.WaitState(Playing);
        if (moments is not null) Moments(app, name, moments);
        else
        {
            app.Frames(90);
            shot?.Invoke(name);
        }
        // a battle shorter than the skip button's 5 s ends before it shows
        for (int i = 0; !watch && i < 60 * 60 && (int)app.State()["nowState"]! != Result; i += 10)
        {
            if (app.Find("btnEnd") is not null)
            {
                // In a window the battle runs on between two commands and may reach its result first.
                app.Cmd(new { cmd = "tap", name = "btnEnd" });
                break;
            }
            app.Frames(10);
        }
        app.WaitState(Result, 60 * 60 * 15);
        app.Frames(30);
        shot?.Invoke(name + "_result");
        app.Tap("resultBtn");
        app.Until("025_battle", 10);
        app.WaitState(backTo);
    }

    /// <summary>
    /// Watches the playback frame by frame, one look at its objects a frame, until its result or a minute of frames,
    /// and takes a picture the first time each moment shows: the banner of the two leads (the first banner text), an
    /// attack's impact effect, a duel at its blow (the damage or miss over the struck hero) and the banner of the full
    /// battle (the next banner text). A moment the battle passes over is not waited for, and named at the end. Each
    /// banner shows its field whole: the two leads alone under the first, and no unit under the banner.
    /// </summary>
    private static void Moments(AppProcess app, string name, Action<string> take)
    {
        var missed = new List<string> { "banner100", "attack", "duel", "banner200" };
        string? leads = null;
        int start = (int)app.State()["frame"]!;
        int? duel = null;
        while (missed.Count > 0)
        {
            var look = app.Ok(new { cmd = "tree" });
            var objects = look["objects"]!.AsArray().Select(o => o!.AsObject()).ToList();
            int frame = (int)look["frame"]!;
            if (frame - start > 60 * 60 || objects.Any(o => Is(o, "panelResult"))) break;
            bool Shows(string part, string under) => objects.Any(o => Is(o, part) && ((string)o["path"]!).Contains(under, StringComparison.Ordinal));
            string? moment = null;
            if (objects.FirstOrDefault(o => Is(o, "phaseText") && (string?)o["text"] is { Length: > 0 }) is { } banner)
                moment = (leads ??= (string)banner["text"]!) == (string)banner["text"]! ? "banner100" : "banner200";
            else if (Shows("Effect", "/unit_")) moment = "attack";
            else if (objects.Any(o => Is(o, "heroView")))
            {
                // the blow shows for a quarter of the duel; a look that came too late takes the duel as it stands
                duel ??= frame;
                if (Shows("Damage", "/heroView/hero_") || Shows("Miss", "/heroView/hero_") || frame - duel >= 30) moment = "duel";
            }
            if (moment is null || !missed.Remove(moment)) continue;
            take($"{name}_{moment}");
            if (!moment.StartsWith("banner", StringComparison.Ordinal)) continue;
            var units = objects.Where(o => ((string)o["name"]!).StartsWith("unit_", StringComparison.Ordinal)).ToList();
            if (moment == "banner100") Assert.Equal(["unit_0", "unit_6"], units.Select(u => (string)u["name"]!).Order());
            var band = objects.First(o => Is(o, "panelPhase"))["rect"]!;
            Assert.Empty(units.Where(u => Overlap(band, u["rect"]!)).Select(u => $"{moment}: {u["name"]} under the banner"));
        }
        Assert.True(missed.Count == 0, $"{name}: the battle went by without showing {string.Join(", ", missed)}");
    }

    private static bool Is(JsonObject o, string name) => (string?)o["name"] == name;

    private static bool Overlap(JsonNode a, JsonNode b) =>
        (double)a["x"]! < (double)b["x"]! + (double)b["w"]! && (double)b["x"]! < (double)a["x"]! + (double)a["w"]!
        && (double)a["y"]! < (double)b["y"]! + (double)b["h"]! && (double)b["y"]! < (double)a["y"]! + (double)a["h"]!;

    /// <summary>The walk through every screen and popup of battle preparation, with a screenshot of each when there is a window.</summary>
    private static void Walk(AppProcess app, string rival, Action<string>? shot = null, bool watch = true, string lang = "")
    {
        void Shot(string name) => shot?.Invoke(name + lang);
        EnterBattle(app);
        Shot("025_battle_menu");

        // the campaign: the first page, the next, back; stage 1 won with the first corps
        app.Tap("m1BtnMenu1");
        app.WaitFor("stage_1");
        app.WaitState(Stage);
        Assert.Equal("0/10", app.TextOf("m2TextCnt"));
        Assert.NotNull(app.Find("stage_1/m2IPlaque/m2ITry"));
        Assert.NotNull(app.Find("stage_2/m2IPlaque/m2INo"));
        Shot("025_battle_map");
        app.Tap("m2BtnMove2");
        app.WaitFor("stage_11");
        app.WaitState(Stage);
        Shot("025_battle_map_page2");
        app.Tap("m2BtnMove1");
        app.WaitFor("stage_1");
        app.WaitState(Stage);
        app.Tap("stage_1");
        app.WaitState(Ready);
        app.WaitFor("Corps_1");
        Assert.Null(app.Find("m3BtnPlay"));
        Shot("025_battle_ready_stage");
        PickRow(app, "Corps_1", Ready);
        app.WaitFor("m3BtnPlay");
        Shot("025_battle_ready_stage_corps");
        Fight(app, "m3BtnPlay", "026_Play_stage", Shot, watch, Stage);
        app.WaitFor("stage_1");
        Assert.Equal("1/10", app.TextOf("m2TextCnt"));
        Assert.Null(app.Find("stage_1/m2IPlaque/m2ITry"));
        Assert.NotNull(app.Find("stage_2/m2IPlaque/m2ITry"));
        Assert.NotNull(app.Find("stage_2/m2Check"));
        Shot("025_battle_map_cleared");
        Back(app);
        app.WaitState(Menu);

        // a quest fought to its goal, the list scrolled down a little and kept so across every battle
        app.Tap("m1BtnMenu2");
        app.WaitFor("Quest_2");
        app.WaitState(Quests);
        Shot("025_battle_quests");
        app.Ok(new { cmd = "wheel", name = "m42View1", delta = -3 });
        app.Frames(5);
        var top = Top(app, "Quest_2");
        Assert.True(top < Top(app, "m42View1") + 100, "the list scrolled");
        for (int battle = 0; battle < 6 && app.Find("Quest_2/m42I1GetBtn") is null; battle++)
        {
            app.Tap("Quest_2");
            app.WaitState(QuestReady);
            var corps = app.FirstItem("Corps_");
            if (battle == 0) Shot("025_battle_ready_quest");
            PickRow(app, corps, QuestReady);
            app.WaitFor("m41BtnPlay");
            if (battle == 0) Shot("025_battle_ready_quest_corps");
            Fight(app, "m41BtnPlay", "026_Play_quest", battle == 0 ? (Action<string>)Shot : null, watch: false, Quests);
            app.WaitFor("Quest_2");
            Assert.Equal(top, Top(app, "Quest_2"));
        }
        Assert.NotNull(app.Find("Quest_2/m42I1GetBtn"));
        Shot("025_battle_quest_ready_to_claim");
        app.Tap("Quest_2/m42I1GetBtn");
        app.WaitFor("m42RewardPop");
        app.WaitState(Quests);
        app.FirstItem("popRes_");
        Shot("025_battle_quest_reward");
        app.Tap("m42PopClose");
        app.Frames(2);
        app.WaitState(Quests);
        Assert.Null(app.Find("m42RewardPop"));
        app.WaitFor("Quest_2/m42I1RewardCom");
        Assert.Null(app.Find("Quest_2/m42I1GetBtn"));
        Assert.Equal(top, Top(app, "Quest_2"));
        // a done quest does nothing more
        app.Tap("Quest_2");
        app.Frames(5);
        Assert.Equal(Quests, (int)app.State()["nowState"]!);
        Assert.Null(app.Find("m42RewardPop"));
        Back(app);
        app.WaitState(Menu);

        // the feud battle: a corps, the suggested feuds, a protected one refused, an empty name refused, a rival
        // found by his name, one of his feuds attacked
        app.Tap("m1BtnMenu3");
        app.WaitState(FeudBattle);
        var own = app.FirstItem("Corps_");
        Shot("025_battle_feud");
        PickRow(app, own, FeudBattle);
        app.FirstItem("Feud_");
        Shot("025_battle_feud_targets");
        if (Items(app, "Feud_").FirstOrDefault(f => app.Find(f + "/m43ItemProtect") is not null) is { } guarded)
        {
            app.Tap(guarded);
            app.WaitState(Message);
            Shot("025_battle_feud_refused");
            app.Tap("popUp1Btn");
            app.WaitState(FeudBattle);
        }
        app.Tap("m43BtnUser");
        app.WaitFor("m43PopUp2");
        Shot("025_battle_feud_find");
        app.Tap("m43Pop2YesBtn");
        app.WaitState(Message);
        Shot("025_battle_feud_find_empty");
        app.Tap("popUp1Btn");
        app.WaitState(FeudBattle);
        Assert.NotNull(app.Find("m43PopUp2"));
        app.Type("m43InputUserName", rival);
        Shot("025_battle_feud_find_typed");
        app.Tap("m43Pop2YesBtn");
        app.Frames(2);
        app.WaitState(FeudBattle);
        Assert.Null(app.Find("m43PopUp2"));
        var found = Items(app, "Feud_");
        Assert.NotEmpty(found);
        Shot("025_battle_feud_found");
        var target = found.First(f => app.Find(f + "/m43ItemProtect") is null);
        PickRow(app, target, FeudBattle);
        app.WaitFor("m43BtnPlay");
        Assert.StartsWith(rival + " ", app.TextOf("m43DefName") + " ");
        Shot("025_battle_feud_ready");
        app.Tap("m43BtnPlay");
        app.Frames(3);
        if (app.Find("m43PopUp") is not null)
        {
            Shot("025_battle_feud_protection");
            Fight(app, "m43PopYesBtn", "026_Play_feud", Shot, watch: false, Menu);
        }
        else Fight(app, null, "026_Play_feud", Shot, watch: false, Menu);

        // the corps war: a corps, then an enemy corps from the same list
        app.Tap("m1BtnMenu4");
        app.WaitState(CorpsWar);
        own = app.FirstItem("Corps_");
        Shot("025_battle_war");
        PickRow(app, own, CorpsWar);
        var enemy = app.FirstItem("Corps_20");
        Shot("025_battle_war_enemies");
        PickRow(app, enemy, CorpsWar);
        app.WaitFor("m44BtnPlay");
        Shot("025_battle_war_ready");
        Fight(app, "m44BtnPlay", "026_Play_war", Shot, watch: false, Menu);

        // the back key leads home
        Back(app);
        app.Until("020_main", 10);
        app.WaitState(HubMain);
    }

    [Fact]
    public async Task A_stage_won_and_a_quest_claimed_are_there_after_a_restart()
    {
        var data = Directory.CreateTempSubdirectory("kingdom-e2e-").FullName;
        var db = Path.Combine(data, "server.db");
        string? gold;
        await using (var server = await Server(db))
        using (var app = new AppProcess(false, data, "--server", server.BaseUrl))
        {
            LogIn(app, typed: true);
            OpenTheDoors(app);
            Walk(app, RivalEnglish);
            gold = app.TextOf("tResGold");
            Assert.Equal(0, app.Quit());
        }

        await using var again = await Server(db);
        using var next = new AppProcess(false, data, "--server", again.BaseUrl);
        LogIn(next, typed: false);
        Assert.Equal(gold, next.TextOf("tResGold"));
        EnterBattle(next);
        next.Tap("m1BtnMenu1");
        next.WaitFor("stage_1");
        next.WaitState(Stage);
        Assert.Equal("1/10", next.TextOf("m2TextCnt"));
        Assert.NotNull(next.Find("stage_2/m2IPlaque/m2ITry"));
        Back(next);
        next.WaitState(Menu);
        next.Tap("m1BtnMenu2");
        next.WaitFor("Quest_2/m42I1RewardCom");
        Assert.Null(next.Find("Quest_2/m42I1GetBtn"));
        Assert.Equal(0, next.Quit());
    }

    [SkippableFact]
    public async Task The_window_shows_battle_preparation_its_screens_and_popups_in_English_and_Korean()
    {
        WindowTests.SkipWithoutDisplay();
        foreach (var (lang, rival, suffix) in new[] { ("en-US", RivalEnglish, ""), ("ko-KR", RivalKorean, "_ko") })
        {
            var data = Directory.CreateTempSubdirectory("kingdom-e2e-").FullName;
            await using var server = await Server(Path.Combine(data, "server.db"));
            using var app = new AppProcess(true, data, "--server", server.BaseUrl, "--lang", lang);
            void shot(string name) { app.Frames(5); WindowTests.Shot(app, name); }
            if (suffix == "")
                LogIn(app, typed: true);
            else
            {
                // a player who signed up in Korean reads the rivals' names in Korean, and types one so
                SignInTests.SignUpAndSetUp(app, "jangsu", "jangsu-pw", "장수");
                CapitalTests.ClaimAttendance(app);
            }
            OpenTheDoors(app);
            Walk(app, rival, shot, watch: false, lang: suffix);
            Assert.Equal(0, app.Quit());
        }
    }
}

/// <summary>
/// A battle the world decides, watched in the window at each moment a player looks at. A class of its own, so it
/// runs beside the walk through battle preparation rather than after it.
/// </summary>
public class BattleMomentsWindowTests
{
    /// <summary>Wins the campaign's first stages with the first corps, asked of the server as the game asks for a stage battle.</summary>
    private static async Task WinStages(LocalGameServer server, int through)
    {
        using var http = new HttpClient();
        for (int stage = 1; stage <= through; stage++)
        {
            var json = await http.GetStringAsync($"{server.BaseUrl}{Scripts.BattleStageResult.Name}?id=warlord&pass=warlord-pw&lidx=1&stage={stage}");
            using var answer = JsonDocument.Parse(json);
            Assert.Equal(1, Wire.Read<PveBattleAnswer>(answer.RootElement).result[0].win);
        }
    }

    [SkippableFact]
    public async Task The_window_shows_a_boss_battle_of_the_world_at_its_banners_an_attack_a_duel_and_its_result_in_English_and_Korean()
    {
        WindowTests.SkipWithoutDisplay();
        foreach (var (lang, suffix) in new[] { ("en-US", ""), ("ko-KR", "_ko") })
        {
            var data = Directory.CreateTempSubdirectory("kingdom-e2e-").FullName;
            await using var server = await Server(Path.Combine(data, "server.db"));
            // The first page's boss is the campaign's first enemy with a hero, so the first stage battle with a duel.
            // The same world fights it with the same seed in both languages: the two leads' blow, then the full
            // battle with the hero's duel against the commander.
            await WinStages(server, 9);
            using var app = new AppProcess(true, data, "--server", server.BaseUrl, "--lang", lang);
            void shot(string name) { app.Frames(5); WindowTests.Shot(app, name + suffix); }
            LogIn(app, typed: true);
            OpenTheDoors(app);
            EnterBattle(app);
            app.Tap("m1BtnMenu1");
            app.WaitFor("stage_10/m2IPlaque/m2ITry");
            app.WaitState(Stage);
            Assert.Equal("9/10", app.TextOf("m2TextCnt"));
            app.Tap("stage_10");
            app.WaitState(Ready);
            app.WaitFor("Corps_1");
            PickRow(app, "Corps_1", Ready);
            app.WaitFor("m3BtnPlay");
            Fight(app, "m3BtnPlay", "026_Play_boss", shot, watch: true, Stage, moments: name => WindowTests.Shot(app, name + suffix));
            // the boss won, the map turns to the next page, its first stage open
            app.WaitFor("stage_11/m2IPlaque/m2ITry");
            Assert.Equal("0/10", app.TextOf("m2TextCnt"));
            Assert.Equal(0, app.Quit());
        }
    }
}
