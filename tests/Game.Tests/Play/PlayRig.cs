using System.Globalization;
using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Play;

namespace Kingdom.Game.Tests;

/// <summary>
/// The playback on the scene rig: the hand-over statics set as a starting scene sets them, every battle script
/// answered by its declaration from one <see cref="Fight"/>, a language pack that writes each text as the language's
/// prefix and its id ("en90275"). Frames are the window's fixed 1/60 s.
/// </summary>
public sealed class PlayRig : SceneRig<play, PLAY_STATE>
{
    public static readonly string Pack = TestPack.Build([(90000, 90370), (92000, 92132)], [(1000, 1039), (4000, 4019), (6000, 6023)], _ => "");

    public Fight fight = new();

    private PlayRig(string? gamePlayer) : base(Pack, gamePlayer) { }

    /// <summary>
    /// The scene in playback of the rig's fight (or waiting for it, with <paramref name="wait"/> false); the statics
    /// are those of a stage battle unless <paramref name="statics"/> writes others.
    /// </summary>
    public static PlayRig Start(Action<Fight>? setup = null, int mode = 1, int speed = 0, bool account = true, bool wait = true,
        Action<GameHarness>? transport = null, string? gamePlayer = null, Action? statics = null)
    {
        var rig = new PlayRig(gamePlayer);
        setup?.Invoke(rig.fight);
        if (speed != 0) rig.Prefs.SetInt(globalScp.myPrefs.uSpeed, speed);
        if (gamePlayer is not null) rig.GameServices.Authenticate(_ => { });
        (play.mode, play.lIdx, play.tIdx, play.stage, play.scrollPosY) = (mode, 3, mode == 1 ? -1 : 44, mode == 1 ? 20 : -1, 1f);
        statics?.Invoke();
        battle.mode = -7;
        battle.scrollPosY = -7f;
        rig.Http.Answer(Scripts.BattleStageResult, _ => Body(rig.fight.Pve()))
            .Answer(Scripts.BattleQuestResult, _ => Body(rig.fight.Pve()))
            .Answer(Scripts.BattleFeudBattleCon, _ => Body(rig.fight.Pvp()))
            .Answer(Scripts.BattleCorpswarResult, _ => Body(rig.fight.Pvp()))
            .Answer(Scripts.BattleFeudBattleCon2, _ => Body(rig.fight.Pvp()));
        transport?.Invoke(rig);
        rig.Run("026_Play", wait: false, account, language: 1);
        if (wait) rig.Settle(PLAY_STATE.PLAY);
        return rig;
    }

    public StepTimeline Timeline => Scene.timeline;

    /// <summary>Runs frames until step <paramref name="phase"/> has opened, and returns how many it took.</summary>
    public int UntilOpen(int phase)
    {
        int n = 0;
        while (!(Timeline.phase == phase && Timeline.bAction))
        {
            Frames(1);
            if (++n > 2000) throw new Xunit.Sdk.XunitException($"step {phase} never opened");
        }
        return n;
    }

    public Transform Unit(int k) => Scene.unitView.Find("unit_" + k.ToString(CultureInfo.InvariantCulture))
        ?? throw new Xunit.Sdk.XunitException($"no unit_{k} on the field");

    public Transform? UnitOrNull(int k) => Scene.unitView.Find("unit_" + k.ToString(CultureInfo.InvariantCulture));

    public Transform In(int unit, string part) => Unit(unit).Find(part) ?? throw new Xunit.Sdk.XunitException($"unit_{unit} has no {part}");

    public Transform Duel(int unit, string part) =>
        Scene.heroView.transform.Find("hero_" + unit.ToString(CultureInfo.InvariantCulture) + (part.Length > 0 ? "/" + part : ""))
        ?? throw new Xunit.Sdk.XunitException($"no hero_{unit}/{part} in the duel");

    public static Vector2 At(Transform t) => t.localPosition;

    public float Bar(int unit, string bar) => In(unit, bar).localScale.x;

    public static int Alpha(Graphic g) => (int)Math.Round(g.color.a * 255);

    public bool Shown(int unit, string part) => In(unit, part).gameObject.activeSelf;

    public string Label(int unit, string part) => In(unit, part + "/Text").GetComponent<Text>()!.text;
}
