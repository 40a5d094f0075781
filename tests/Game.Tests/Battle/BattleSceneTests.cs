/*
 * Tests what belongs to the battle scene as a whole and not to one of its screens. Each test
 * starts a BattleRig with its own entry (hub or playback, stored mode and scroll, account or
 * none), then checks the state reached, the requests sent and the static values left behind. The
 * openings and the back key are tables, the latter holding one function that reaches a state and
 * one that judges where the key led. The time-out test holds an answer back and counts scene time
 * up to the limit.
 */
using Kingdom.Platform;
using Kingdom.Protocol;
using static Kingdom.Game.Tests.BattleRig;

namespace Kingdom.Game.Tests;

/// <summary>The scene itself: where it opens, the music, the guide step, the back key by state, the time-out.</summary>
public class BattleSceneTests
{
    /// <summary>
    /// The first row comes from the hub, so its mode 1 opens no campaign map: the menu shows, the
    /// mode stays 1 and the scroll goes from 0.4 back to 1. From the playback, modes 1 and 2 are
    /// used up (-1 afterwards), and only the quest list keeps its scroll, 0.35. Modes 3, 4 and the
    /// unknown 9 open the menu and stay as they were.
    /// </summary>
    public static TheoryData<bool, int, float, BATTLE_STATE, int, float, bool> Openings => new()
    {
        // from the playback, mode and scroll handed back -> the screen, the mode and scroll kept, the hub music
        { false, 1, 0.4f, BATTLE_STATE.MENU, 1, 1f, false },
        { true, 1, 1f, BATTLE_STATE.STAGE, -1, 1f, true },
        { true, 2, 0.35f, BATTLE_STATE.QUEST, -1, 0.35f, true },
        { true, 3, 0.5f, BATTLE_STATE.MENU, 3, 1f, true },
        { true, 4, 1f, BATTLE_STATE.MENU, 4, 1f, true },
        { true, 9, 1f, BATTLE_STATE.MENU, 9, 1f, true },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void The_scene_opens_on_the_screen_the_battle_came_from(bool fromPlay, int mode, float scroll, BATTLE_STATE shown, int modeAfter, float scrollAfter, bool music)
    {
        // The sound player goes in through the setup, before the scene runs, so that music started
        // on opening is in the journal.
        using var g = Start(fromPlay: fromPlay, mode: mode, scroll: scroll, setup: h => h.AddSoundPlayer());
        g.Frames(2);
        Assert.Equal(shown, g.State);
        Assert.Equal((modeAfter, scrollAfter), (battle.mode, battle.scrollPosY));
        Assert.Equal(music, g.Audio.Journal.Any(j => j.StartsWith("play:bgm1_main.wav", StringComparison.Ordinal)));
        Assert.Contains("Scene:Battle", g.Log);
        Assert.Equal((int)SCENE.S_BATTLE, globalScp.sceneState.nowScene);
        // after a stage battle the server picks the page
        Assert.Equal(shown == BATTLE_STATE.STAGE ? 1 : 0, g.Sent(Scripts.BattleStage));
        if (shown == BATTLE_STATE.STAGE) Assert.Equal("-1", g.Last(Scripts.BattleStage)["page"]);
        // Only the quest list takes over the scroll handed back; after the other openings it
        // stands at 1, whatever came in.
        Assert.Equal(shown == BATTLE_STATE.QUEST ? scroll : 1f, g.Scene.quest.m42ScrollPos);
    }

    /// <summary>
    /// The result is the larger of the stored step and 5: 0 and 4 become 5, while 6 is kept.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(4, 5)]
    [InlineData(6, 6)]
    public void The_guide_step_is_raised_to_five_never_lowered(int before, int after)
    {
        using var g = Start(setup: h => h.Prefs.SetInt("guide", before));
        Assert.Equal(after, g.Prefs.GetInt("guide", -1));
    }

    [Fact]
    public void Without_a_stored_account_the_error_leads_to_the_title()
    {
        // The start is not waited for, since this one ends in an error popup and not on a screen;
        // two frames are run by hand instead.
        using var g = Start(account: false, wait: false);
        g.Frames(2);
        Assert.Equal(BATTLE_STATE.POPUP_ERROR, g.State);
        Assert.Equal(T(92026), g.TextOf("popUp1Text"));
        // The account is checked before anything is sent, so not a single request may have left.
        Assert.Empty(g.Http.Urls);
        g.Ok().UntilScene("010_title");
    }

    /// <summary>How a test reaches a state, and where the back key leaves it.</summary>
    public static TheoryData<string, Func<BattleRig, BattleRig>, Func<BattleRig, bool>> BackKey => new()
    {
        { "menu", g => g, g => g.Arrive("020_main") is not null },
        { "campaign map", g => g.Go("m1BtnMenu1", BATTLE_STATE.STAGE), g => g.State == BATTLE_STATE.MENU && g.IsShown("panelMenu") && !g.IsShown("panelStage") },
        { "stage ready", g => g.Go("m1BtnMenu1", BATTLE_STATE.STAGE).Go("m2BtnMove2", BATTLE_STATE.STAGE).Pick("stage_13", r => r.battleSelectStage(), BATTLE_STATE.READY),
            // back to the page it showed, not the server's choice
            g => g.State == BATTLE_STATE.STAGE && g.Last(Scripts.BattleStage)["page"] == "1" && g.IsShown("stage_13") },
        { "quest list", g => g.QuestList(), g => g.State == BATTLE_STATE.MENU && !g.IsShown("panelQuest") },
        { "quest ready", g => g.QuestList().Pick("Quest_1", r => r.battleSelectQuest(), BATTLE_STATE.READY2),
            g => g.State == BATTLE_STATE.QUEST && g.Sent(Scripts.BattleQuestList) == 2 && !g.IsShown("panelReady2") },
        { "feud battle", g => g.FeudBattle(), g => g.State == BATTLE_STATE.MENU && !g.IsShown("panelReady3") },
        { "corps war", g => g.CorpsWar(), g => g.State == BATTLE_STATE.MENU && !g.IsShown("panelReady4") },
        { "waiting", g => { g.Http.Hold(Scripts.BattleStage); g.Tap("m1BtnMenu1"); return g; }, g => g.State == BATTLE_STATE.NETLOADING },
        { "message", g => { g.Http.Answer(Scripts.BattleQuestReward, Code(92113)); g.QuestList().Relay("Quest_2", r => r.battleSelectQuest()); g.Settle(BATTLE_STATE.POPUP_MSG); return g; },
            g => g.State == BATTLE_STATE.QUEST && !g.IsShown("popUp1") },
        { "error", g => { g.Http.Fail(Scripts.BattleQuestList, "connection refused"); g.Tap("m1BtnMenu2"); g.Settle(BATTLE_STATE.POPUP_ERROR); return g; },
            g => g.Arrive("010_title") is not null },
    };

    [Theory]
    [MemberData(nameof(BackKey))]
    public void The_back_key_acts_by_state(string where, Func<BattleRig, BattleRig> reach, Func<BattleRig, bool> done)
    {
        // The reach functions act on this same rig, so what they return can be ignored.
        using var g = Start();
        reach(g);
        g.Back().Frames(3);
        // The state is put in the failure text only while the battle scene is still loaded; after
        // a scene change the scene's name is given instead.
        Assert.True(done(g), $"back key in {where}: {(g.SceneName == "025_battle" ? g.State.ToString() : g.SceneName)}");
    }

    [Fact]
    public void A_request_that_never_comes_times_out_after_fifteen_seconds_and_its_late_answer_is_dropped()
    {
        using var g = Start();
        g.Http.Hold(Scripts.BattleStage);
        g.Tap("m1BtnMenu1");
        // Stops two frames short of the limit, where the scene must still wait; the next tenth of
        // a second then carries it past fifteen seconds.
        g.Seconds(15f - 2 * GameHarness.Frame);
        Assert.Equal(BATTLE_STATE.NETLOADING, g.State);
        g.Seconds(0.1f);
        Assert.Equal(BATTLE_STATE.POPUP_ERROR, g.State);
        Assert.Equal(T(92010), g.TextOf("popUp1Text"));
        Assert.False(g.IsShown("netLoading"));
        // The answer arrives only now, after the popup is up, and must neither close it nor reach
        // the map.
        g.Http.Release(Scripts.BattleStage);
        g.Frames(3);
        Assert.Equal(BATTLE_STATE.POPUP_ERROR, g.State);
        // The rig's map answer has a max of 2, so a 0 here proves that the late answer was not
        // read into the map.
        Assert.Equal(0, g.Scene.stageMap.m2Max);
        // the OK loads the title once, however often it is pressed
        g.Ok().Back().UntilScene("010_title");
        // The OK starts the load and the back key asks for it again; the single "ignored" entry is
        // that second request being turned away.
        Assert.Single(g.Log, l => l.Contains("load of 010_title ignored", StringComparison.Ordinal));
    }
}
