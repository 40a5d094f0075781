using System.Globalization;
using Kingdom.Desktop;
using Kingdom.Game;
using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Play;

namespace Kingdom.EndToEnd.Tests;

/// <summary>
/// The playback in the real window: a fixed stage battle (banner 100 with the leads' duel, banner 200, attacks with
/// skills and counters, a move, a fallen hero, destroyed units) played to its result in English on the plains and in
/// Korean at a fortress, with a picture saved at each moment a player would look at. The game runs in this process against a transport that
/// answers the battle, so the window needs no server and no road through the scenes before it.
/// </summary>
public class PlaybackWindowTests
{
    private const int Attack = 4, Duel = 1;

    private static unitData Slot(int k, int cType, int hPot = -1, int people = 180) => new()
    {
        idx = 100 + k,
        people = people,
        max = 200,
        morale = 80,
        cType = cType,
        hIdx = hPot < 0 ? -1 : 500 + k,
        hName = 1000 + k,
        hPot = Math.Max(hPot, 0),
        hLv = 5,
        hHp = 100,
    };

    private static battleData Step(BATTLE_LOG_TYPE type, int atk, int def, int death = 0, int people = 0, int moMinus = 0, int morale = 80,
        int duel = 0, int heroHit = 0, int heroHp = 100, int aMoral = 82, int dState = 1, int from = -1, int to = -1) => new()
        {
            type = (int)type,
            atk = atk,
            atkPos = from < 0 ? atk : from,
            def = def,
            defPos = to < 0 ? def : to,
            aDeal = death,
            dDeath = death,
            dNowPeople = people,
            dMoMinus = moMinus,
            dMorale = morale,
            h_fight = duel,
            h_aAtk = heroHit,
            h_dHp = heroHp,
            h_aMoral = aMoral,
            dState = dState,
        };

    private static battleSkill Skill(int step, int unit, int sk, int lv, int time) => new() { logCnt = step, unit = unit, sk = sk, lv = lv, time = time, hIdx = 500 + unit };

    /// <summary>A won stage battle on a field of the given kind, its steps in the order the shots are taken.</summary>
    public static PveBattleAnswer Battle(int field)
    {
        var units = new List<unitData>
        {
            Slot(0, 0, 12), Slot(1, 1, 305), Slot(2, 2), Slot(3, 3, 7, 150), Slot(4, 4, 21), Slot(5, 5),
            Slot(6, 5, 703), Slot(7, 1, 710), Slot(8, 2), Slot(9, 0, 715, 160), Slot(10, 3, 730), Slot(11, 4, 722),
        };
        var log = new List<battleData>
        {
            Step(BATTLE_LOG_TYPE.FIELDPHASE1, 0, 6),
            Step(BATTLE_LOG_TYPE.ATTACK, 0, 6, death: 34, people: 146, moMinus: 6, morale: 74, duel: 1, heroHit: 37, heroHp: 63),
            Step(BATTLE_LOG_TYPE.VEN, 6, 0, death: 12, people: 168, moMinus: 2, morale: 78, aMoral: 76),
            Step(BATTLE_LOG_TYPE.FIELDPHASE2, 0, 6),
            Step(BATTLE_LOG_TYPE.ATTACK, 1, 7, death: 41, people: 139, moMinus: 7, morale: 73, aMoral: 85),
            Step(BATTLE_LOG_TYPE.VEN, 7, 1, death: 15, people: 165, moMinus: 3, morale: 77),
            Step(BATTLE_LOG_TYPE.ATTACK, 9, 3, death: 150, people: 0, moMinus: 80, morale: 0, dState: 0),
            Step(BATTLE_LOG_TYPE.MOVE, 5, 5, from: 5, to: 3),
            Step(BATTLE_LOG_TYPE.ATTACK, 10, 4, death: 28, people: 152, moMinus: 5, morale: 75, duel: 1, heroHit: 100, heroHp: 0),
            Step(BATTLE_LOG_TYPE.ATTACK, 2, 8, death: 180, people: 0, moMinus: 80, morale: 0, dState: 0),
            Step(BATTLE_LOG_TYPE.ATTACK, 0, 6, death: 146, people: 0, moMinus: 74, morale: 0, dState: 0),
        };
        return new PveBattleAnswer
        {
            main = [new playBase { name = 39000, explain = 39300, type = 0, field = field, dName = 1, cName = "" }],
            unit = units,
            battle = log,
            skill =
            [
                Skill(1, 0, 4000, 3, 0), Skill(1, 0, 4010, 2, 2),
                Skill(Attack, 1, 4001, 2, 0), Skill(Attack, 7, 4005, 1, 0), Skill(Attack, 1, 4000, 4, 1),
            ],
            result =
            [
                new resultData
                {
                    win = 1,
                    reType = [0, 1, 0],
                    reIdx = [0, 3, 0],
                    reImg = [1, 2, 5],
                    reAmount = [1500, 6002, 300],
                },
            ],
        };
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
