using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Play;

namespace Kingdom.Game.Tests;

/// <summary>The playback's start, its five requests, its controls and its way back, as the player meets them.</summary>
public class PlaySceneTests
{
    private static bool Click(string sound) => sound.StartsWith("shot:eff_btn", StringComparison.Ordinal);

    private static Fight Moves(int n) => new Fight().With(Enumerable.Range(0, n).Select(_ => Fight.Move(4, 4, 4)).ToArray());

    public static TheoryData<int, string, string, string> Senders() => new()
    {
        // mode, the script asked, its target parameter and the value sent
        { 1, "1530_battle_stage_result.php", "stage", "20" },
        { 2, "1562_battle_quest_result.php", "qidx", "44" },
        { 3, "1552_battle_feudBattle_con.php", "fidx", "44" },
        { 4, "1542_battle_corpswar_result.php", "tidx", "44" },
        { 5, "1554_battle_feudBattle_con2.php", "fidx", "44" },
        { 0, "1530_battle_stage_result.php", "stage", "-1" },
        { 6, "1530_battle_stage_result.php", "stage", "-1" },
        { -1, "1530_battle_stage_result.php", "stage", "-1" },
    };

    /// <summary>The scene starts as a game scene does and asks for the battle of its kind, once, with the corps and the target.</summary>
    [Theory]
    [MemberData(nameof(Senders))]
    public void The_battle_of_each_kind_is_asked_for_by_its_script(int mode, string script, string target, string value)
    {
        using var rig = PlayRig.Start(mode: mode, transport: g => g.AddSoundPlayer(), statics: () => globalScp.sceneState.nowScene = (int)SCENE.S_BATTLE);
        var sent = rig.Http.Urls.Select(ScriptedTransport.ScriptOf).ToList();
        Assert.Equal([script], sent);
        var query = ScriptedTransport.QueryOf(rig.Http.Urls[0]);
        Assert.Equal(["id", "pass", "lidx", target], query.Keys);
        Assert.Equal(("hero1", "pw1", "3", value), (query["id"], query["pass"], query["lidx"], query[target]));
        Assert.Equal(((int)SCENE.S_PLAY, (int)SCENE.S_BATTLE), (globalScp.sceneState.nowScene, globalScp.sceneState.beforeScene));
        Assert.Contains("Scene:Play", rig.Log);
        Assert.DoesNotContain(rig.Log, l => l.Contains("pw1", StringComparison.Ordinal));
        Assert.Equal(PLAY_STATE.PLAY, rig.State);
        Assert.False(rig.IsShown("netLoading"));
        // the battle music, whatever came before (the sound player carries orders out on its next frame)
        rig.Frames(1);
        Assert.Contains(rig.Audio.Journal, e => e.StartsWith("play:bgm2_fight", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_stored_account_nothing_is_asked_and_the_error_leads_to_the_title()
    {
        using var rig = PlayRig.Start(account: false, wait: false);
        rig.Settle(PLAY_STATE.POPUP_ERROR);
        Assert.Empty(rig.Http.Urls);
        Assert.Equal("en92026", rig.TextOf("popUp1Text"));
        rig.Tap("popUp1Btn");
        rig.UntilScene("010_title");
    }

    /// <summary>A battle against the server shows the field's guide lines; one against a player the two names, as they are.</summary>
    [Theory]
    [InlineData(1, "", "", true)]
    [InlineData(3, "Hilda", "<b>Rowan</b> {0}", false)]
    [InlineData(4, "", "Rowan", true)]
    public void The_guide_or_the_two_players_names(int mode, string atk, string def, bool guide)
    {
        using var rig = PlayRig.Start(f => (f.atkUsername, f.defUsername, f.field) = (atk, def, 3), mode);
        Assert.Equal(guide, rig.IsShown("guideBox"));
        Assert.Equal(!guide, rig.IsShown("vs1Box") && rig.IsShown("vs2Box"));
        if (guide) Assert.Equal(("en90287", "en90323"), (rig.TextOf("guide1Text"), rig.TextOf("guide2Text")));
        else Assert.Equal((atk, def), (rig.TextOf("vs1Text"), rig.TextOf("vs2Text")));
    }

    [Theory]
    [InlineData(0, "02_image/battle5")]
    [InlineData(1, "02_image/battle1")]
    [InlineData(4, "02_image/battle4")]
    [InlineData(5, null)]
    [InlineData(-1, null)]
    public void Each_field_has_its_picture_and_an_unknown_one_none(int field, string? sheet)
    {
        using var rig = PlayRig.Start(f => f.field = field);
        var img = rig.Scene.fieldImage;
        Assert.Equal(sheet, img.sprite?.sheet);
        Assert.Equal(sheet is null ? "" : "en" + (90284 + field), rig.TextOf("guide1Text"));
        Assert.Equal(PLAY_STATE.PLAY, rig.State);
    }

    /// <summary>
    /// The back key skips during playback before the skip button shows (a second press does nothing, not even the
    /// click); in the result it is the panel's button.
    /// </summary>
    [Fact]
    public void The_back_key_skips_in_playback_and_leaves_from_the_result()
    {
        using var rig = PlayRig.Start(f => f.With(Moves(3).log.ToArray()), speed: 2, transport: h => h.AddSoundPlayer());
        rig.Frames(10);
        rig.Back().Frames(1);
        Assert.Equal(1, rig.Scene.bResult);
        Assert.Contains(rig.Audio.Journal, Click);
        rig.Audio.Journal.Clear();
        rig.Back().Frames(1);
        Assert.DoesNotContain(rig.Audio.Journal, Click);
        Assert.False(rig.IsShown("btnEnd"));
        // the running step plays to its close (opened on playback frame 1, 45 frames at x2); the next frame shows the result
        rig.Frames(46 - 14);
        Assert.Equal(PLAY_STATE.PLAY, rig.State);
        rig.Frames(1);
        Assert.Equal(PLAY_STATE.RESULT, rig.State);
        Assert.Equal(1, rig.Timeline.phase);
        rig.Back();
        Assert.Equal(PLAY_STATE.SCENELOADING, rig.State);
        rig.UntilScene("025_battle");
    }

    /// <summary>The skip button shows after 5 s of playback, however long the answer took, and never in a shorter battle.</summary>
    [Fact]
    public void The_skip_button_shows_after_five_seconds_of_playback()
    {
        using var rig = PlayRig.Start(f => f.With(Moves(6).log.ToArray()), wait: false, transport: g => g.Http.Hold(Scripts.BattleStageResult));
        rig.Seconds(10);
        rig.Http.Release(Scripts.BattleStageResult);
        rig.Settle(PLAY_STATE.PLAY);
        rig.Frames(299);
        Assert.False(rig.IsShown("btnEnd"));
        rig.Frames(1);
        Assert.True(rig.IsShown("btnEnd"));
        rig.Tap("btnEnd");
        Assert.Equal(1, rig.Scene.bResult);

        using var short4 = PlayRig.Start(f => f.With(Moves(4).log.ToArray()));
        short4.Settle(PLAY_STATE.RESULT, 300);
        short4.Frames(60);
        Assert.False(short4.IsShown("btnEnd"));
    }

    /// <summary>
    /// The speed button changes its label at once; the step length follows at the next step. Only the result
    /// panel's way back stores the speed; the way to the hub does not.
    /// </summary>
    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 2)]
    public void The_speed_is_stored_only_on_the_way_back_to_the_battle(bool back, int stored)
    {
        using var rig = PlayRig.Start(f => f.With(Moves(2).log.ToArray()), speed: 2);
        Assert.Equal("x2", rig.TextOf("btnSpeedText"));
        rig.Frames(5);
        rig.Tap("btnSpeed");
        Assert.Equal("x3", rig.TextOf("btnSpeedText"));
        rig.Tap("btnSpeed");
        rig.Tap("btnSpeed");
        Assert.Equal("x2", rig.TextOf("btnSpeedText"));
        rig.Tap("btnSpeed");
        Assert.Equal(0.75f, rig.Timeline.gameSpeed);
        // the first step opened on playback frame 1 at x2 and closes on frame 46; the second opens on 47 at x3
        Assert.Equal(47 - 9, rig.UntilOpen(1));
        Assert.Equal(0.5f, rig.Timeline.gameSpeed);
        rig.Settle(PLAY_STATE.RESULT);
        if (back) rig.Tap("resultBtn");
        else rig.Scene.goMain();
        rig.UntilScene(back ? "025_battle" : "020_main");
        Assert.Equal(stored, rig.Prefs.GetInt(globalScp.myPrefs.uSpeed, 1));
    }

    public static TheoryData<int, float, string> Returns() => new()
    {
        // mode, the quest list's scroll position handed in, the scene the way back loads
        { 1, 1f, "025_battle" },
        { 2, 0.35f, "025_battle" },
        { 3, 1f, "025_battle" },
        { 4, 1f, "025_battle" },
        { 5, 0.6f, "022_feud" },
        { 0, 1f, "025_battle" },
        { 9, 1f, "025_battle" },
    };

    /// <summary>The result panel's button hands the kind of battle and the scroll position back, as they were, and returns to its starter.</summary>
    [Theory]
    [MemberData(nameof(Returns))]
    public void The_way_back_leads_to_the_scene_that_started_the_battle(int mode, float scroll, string scene)
    {
        using var rig = PlayRig.Start(mode: mode, statics: () => play.scrollPosY = scroll);
        rig.Settle(PLAY_STATE.RESULT);
        Assert.Equal(-7, battle.mode);
        rig.Tap("resultBtn");
        Assert.Equal(PLAY_STATE.SCENELOADING, rig.State);
        Assert.True(rig.IsShown("sceneLoading"));
        Assert.Equal((mode, scroll), (battle.mode, battle.scrollPosY));
        rig.UntilScene(scene).Frames(1);
        Assert.Equal((int)SCENE.S_PLAY, globalScp.sceneState.beforeScene);
    }
}
