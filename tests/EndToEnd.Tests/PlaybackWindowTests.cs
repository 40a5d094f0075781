using System.Globalization;
using Kingdom.Desktop;
using Kingdom.Game;
using Kingdom.Game.Tests;
using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Play;

namespace Kingdom.EndToEnd.Tests;

/// <summary>
/// The playback in the real window: a fixed stage battle (banner 100 with the leads' duel, banner 200, attacks with
/// skills and counters, a move, a fallen hero, destroyed units) played to its result in English on the plains and in
/// Korean at a fortress, with a picture saved at each moment a player would look at. The game runs in this process
/// against a transport that answers the battle, so the window needs no server and no road through the scenes before it.
/// </summary>
public class PlaybackWindowTests
{
    private const int Attack = 4, Duel = 1;

    /// <summary>A won stage battle on a field of the given kind, its steps in the order the shots are taken.</summary>
    private static PveBattleAnswer Battle(int field)
    {
        var fight = new Fight { field = field, result = Fight.Result(1, (0, 0, 1, 1500), (1, 3, 2, 6002), (0, 0, 5, 300)) };
        // the enemy's heroes wear the battlefield's faces
        foreach (var u in fight.units.Skip(unitData.AttackerSlots)) u.hPot = 700 + u.idx % 40;
        fight.With(
            Fight.Banner(BATTLE_LOG_TYPE.FIELDPHASE1),
            Fight.Strike(0, 6, death: 34, people: 66, moMinus: 6, morale: 74, duel: 1, heroHit: 17, heroHp: 33),
            Fight.Strike(6, 0, counter: true, death: 12, people: 88, moMinus: 2, morale: 78, aMoral: 76),
            Fight.Banner(BATTLE_LOG_TYPE.FIELDPHASE2),
            Fight.Strike(1, 7, death: 41, people: 59, moMinus: 7, morale: 73),
            Fight.Strike(7, 1, counter: true, death: 15, people: 85, moMinus: 3, morale: 77),
            Fight.Strike(9, 3, death: 100, people: 0, moMinus: 80, morale: 0, dState: 0),
            Fight.Move(5, 5, 3),
            Fight.Strike(10, 4, death: 28, people: 72, moMinus: 5, morale: 75, duel: 1, heroHit: 50, heroHp: 0),
            Fight.Strike(2, 8, death: 100, people: 0, moMinus: 80, morale: 0, dState: 0),
            Fight.Strike(0, 6, death: 66, people: 0, moMinus: 74, morale: 0, dState: 0));
        fight.skills =
        [
            Fight.Skill(1, 0, 4000, 3, 0), Fight.Skill(1, 0, 4010, 2, 2),
            Fight.Skill(Attack, 1, 4001, 2, 0), Fight.Skill(Attack, 7, 4005, 1, 0), Fight.Skill(Attack, 1, 4000, 4, 1),
        ];
        return fight.Pve();
    }

    /// <summary>Answers the stage battles with the fixture, each on the next field kind; anything else is not found.</summary>
    private sealed class BattleTransport(params int[] fields) : IHttpTransport
    {
        private int asked;

        public WebRequest Get(string url)
        {
            var request = new WebRequest(url);
            if (!url.Contains(Scripts.BattleStageResult.Name, StringComparison.Ordinal) || asked >= fields.Length)
            {
                request.Fail("HTTP/1.1 404 Not Found");
                return request;
            }
            var json = Wire.Write(Battle(fields[asked++]));
            json["code"] = new System.Text.Json.Nodes.JsonObject { ["type"] = 0 };
            request.Complete(json.ToJsonString());
            return request;
        }
    }

    /// <summary>A moment to save: its name and when the playback has reached it.</summary>
    private sealed record Moment(string name, Func<play, bool> reached);

    private static bool At(play p, int step, float share) =>
        p.nowState == (int)PLAY_STATE.PLAY && p.timeline.phase == step && p.timeline.bAction && p.timeline.actionTimer >= share * p.timeline.gameSpeed;

    private static readonly Moment[] Moments =
    [
        new("banner100", p => At(p, 0, 0.4f)),
        // the duel's hit: the damage over the struck hero
        new("duel", p => At(p, Duel, 1.35f)),
        new("banner200", p => At(p, 3, 0.4f)),
        new("attack_skills", p => At(p, Attack, 0.4f)),
        // the impact: the effect's burst on the struck unit, the impact's skill over the attacker
        new("attack_impact", p => At(p, Attack, 0.54f)),
        new("attack_damage", p => At(p, Attack, 0.85f)),
        new("hero_falls", p => At(p, 8, 1.6f)),
        new("result", p => p.nowState == (int)PLAY_STATE.RESULT && p.results.panelResult.activeSelf),
    ];

    [SkippableFact]
    public void The_window_plays_a_battle_to_its_result_in_English_and_Korean()
    {
        WindowTests.SkipWithoutDisplay();
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        var dir = Directory.CreateTempSubdirectory("kingdom-playback-").FullName;
        var keys = PreferenceKeys.Generate();
        GameSettings.KeyTable = keys.keyTable;
        GameSettings.Dns = "http://battle.test/";
        var prefs = new PreferenceStore(Path.Combine(dir, "prefs.json"), keys);
        prefs.SetKeyTable(keys.keyTable);
        prefs.SetString(globalScp.myPrefs.uId, "limner");
        prefs.SetProtectedString(globalScp.myPrefs.uPass, "limner-pw");
        prefs.SetInt(globalScp.myPrefs.uLang, (int)ENUM_TEXT_TYPE.T_EN);

        using var window = new DesktopHost(new DesktopHostOptions { Width = 720, Height = 1280, FontsFolder = FontLocator.ShippedFolder(assets) });
        Engine? engine = null;
        engine = new Engine(new EngineOptions
        {
            AssetsRoot = assets,
            Scripts = new GameScripts(),
            // the plains in English, the fortress in Korean
            Http = new BattleTransport(0, 4),
            Device = new DesktopDevice(CultureInfo.GetCultureInfo("en-US"), () => engine!.QuitRequested = true),
            Preferences = prefs,
        });
        GameScripts.Attach(engine);
        (play.mode, play.lIdx, play.tIdx, play.stage, play.scrollPosY) = ((int)PLAY_MODE.STAGE, 1, -1, 1, 1f);
        engine.Boot("026_Play");

        var saved = new List<string>();
        var results = new List<(string outcome, string? field)>();
        var unknownTexts = new List<string>();
        string[] languages = ["en", "ko"];
        int language = 0, next = 0, frames = 0;
        play? shown = null;
        void afterTick()
        {
            if (++frames > 60 * 120) engine.QuitRequested = true;
            if (engine.ActiveScene?.script is not play p || engine.IsLoading) return;
            if (p != shown)
            {
                shown = p;
                next = 0;
            }
            if (next >= Moments.Length || !Moments[next].reached(p)) return;
            var file = Path.Combine(WindowTests.ShotDir, $"026_play_{languages[language]}_{Moments[next].name}.png");
            window.SaveScreenshot(file);
            saved.Add(file);
            unknownTexts.AddRange(engine.Roots.SelectMany(Engine.Descendants).Select(o => o.GetComponent<Text>()?.text).OfType<string>().Where(t => t.Contains("NULL", StringComparison.Ordinal)));
            if (++next < Moments.Length) return;
            results.Add((p.results.resultText.text, p.fieldImage.sprite?.sheet));
            if (++language == languages.Length) engine.QuitRequested = true;
            else
            {
                PlayerPrefs.SetInt(globalScp.myPrefs.uLang, (int)ENUM_TEXT_TYPE.T_KOR);
                engine.LoadScene("026_Play");
            }
        }
        try
        {
            window.Run(engine, afterTick);
        }
        finally
        {
            engine.Shutdown();
        }

        Assert.Equal(languages.Length * Moments.Length, saved.Count);
        foreach (var file in saved) WindowTests.CheckShot(file);
        Assert.Equal([("Victory", "02_image/battle5"), ("승리", "02_image/battle4")], results);
        Assert.Empty(unknownTexts);
    }
}
