/*
 * Follows the revenge set-up from a feud's tile to the battle playback, on a rig whose answers
 * depend on the corps asked for. StartRevenge opens the screen with no corps, sent as lidx -1;
 * relaying a tap on a corps row asks the same script again with that corps, and only then is Play
 * offered. The tests count requests to tell a partial refresh from a fresh start. Play passes its
 * choice on through static fields of play, and leaving or being refused leads back to a reloaded
 * feud list.
 */
using Kingdom.Protocol;
using Kingdom.Protocol.Play;
using static Kingdom.Game.Tests.FeudRig;

namespace Kingdom.Game.Tests;

/// <summary>The revenge set-up on the shared ready screen: its first answer, the pick, Play's hand-over, the way back and its refusal.</summary>
public class FeudRevengeTests
{
    [Fact]
    public void The_first_answer_shows_the_rival_and_asks_for_a_corps()
    {
        using var g = StartRevenge();
        Assert.Equal(("-1", FeudIdx.ToString()), (g.Q(Scripts.BattleFeudBattleSelect2, "lidx"), g.Q(Scripts.BattleFeudBattleSelect2, "fidx")));
        Assert.Equal("4", g.Q(Scripts.BattleArmyListPvp, "type"));
        Assert.False(g.IsShown("panelMain"));
        Assert.Equal((T(90339), T(90270)), (g.TextOf("m44StageName1"), g.TextOf("m44BtnPlayText")));
        Assert.False(g.IsShown("m44AtkLine"));
        Assert.False(g.IsShown("m44BtnPlay"));
        Assert.Equal(T(90272), g.TextOf("m44Guide"));
        Assert.Equal("Rook 7 " + T(90179), g.TextOf("m44DefName"));
        // the sums count every slot of a side, empty ones included
        Assert.Equal(T(90184) + ":240/300", g.TextOf("m44DefPeople"));
        // The second reward has type -1 and is skipped, but the third keeps its own index in its
        // name.
        Assert.Equal(["reward_0", "reward_2"], g.Find("m44View1")!.transform.Children().Where(c => c.name.StartsWith("reward_")).Select(c => c.name));
        Assert.Equal(["Corps_21", "Corps_22"], g.Find("m44View2Scroll")!.transform.Children().Select(c => c.name));
        Assert.Equal(("Iron", "SSS"), (g.TextIn("Corps_22", "m44I2Name"), g.TextIn("Corps_22", "m44I2Honor")));
    }

    [Fact]
    public void A_pick_asks_the_screen_again_and_renames_the_rows_without_a_new_list()
    {
        using var g = StartRevenge();
        g.Relay("Corps_22", r => r.feudSelectCorps4()).Settle(FEUD_STATE.FIGHT);
        // The corps list count stays at 1, so the rows are renamed in place from what is already
        // loaded.
        Assert.Equal(("22", 1), (g.Q(Scripts.BattleFeudBattleSelect2, "lidx"), g.Sent(Scripts.BattleArmyListPvp)));
        Assert.True(g.IsShown("m44BtnPlay"));
        Assert.Equal(("Iron", T(90185) + ":2999"), (g.TextOf("m44AtkName"), g.TextOf("m44AtkPower")));
        // The picked row changes from plain "Iron" to the longer form. Corps 21 has no name of its
        // own and falls back to its number, 1.
        Assert.Equal((" Iron " + T(90179), " 1" + T(90179)), (g.TextIn("Corps_22", "m44I2Name"), g.TextIn("Corps_21", "m44I2Name")));
        // the last pick wins
        g.Relay("Corps_21", r => r.feudSelectCorps4()).Settle(FEUD_STATE.FIGHT);
        Assert.Equal("21", g.Q(Scripts.BattleFeudBattleSelect2, "lidx"));
    }

    [Fact]
    public void Without_corps_the_list_says_so_and_play_stays_hidden()
    {
        using var g = StartRevenge(r => r.MyCorps = []);
        Assert.Equal(T(90273), g.TextOf("m44View2Guide"));
        Assert.False(g.IsShown("m44BtnPlay"));
        // Calling the handler directly shows that it refuses by itself, whether or not the button
        // can be seen.
        g.Scene.revenge.m44Play();
        Assert.Equal(FEUD_STATE.FIGHT, g.State);
    }

    [Fact]
    public void Play_hands_a_revenge_battle_to_the_playback()
    {
        // A recognisable value, checked again after the hand-over to show that the scroll position
        // survives it.
        play.scrollPosY = 0.25f;
        using var g = StartRevenge();
        g.Relay("Corps_22", r => r.feudSelectCorps4()).Settle(FEUD_STATE.FIGHT);
        // Holding the answer keeps the second pick's reload open, so Play can be tried in the
        // middle of it.
        g.Http.Hold(Scripts.BattleFeudBattleSelect2);
        g.Relay("Corps_21", r => r.feudSelectCorps4());
        // a reload under way: Play waits for it
        g.Scene.revenge.m44Play();
        Assert.Equal(FEUD_STATE.NETLOADING, g.State);
        g.Http.Release(Scripts.BattleFeudBattleSelect2);
        g.Settle(FEUD_STATE.FIGHT).Tap("m44BtnPlay");
        Assert.Equal((FEUD_STATE.SCENELOADING, true), (g.State, g.IsShown("sceneLoading")));
        // The battle takes corps 21, the pick whose answer was held, and not the earlier 22.
        Assert.Equal(((int)PLAY_MODE.REVENGE, 21, FeudIdx, -1, 0.25f), (play.mode, play.lIdx, play.tIdx, play.stage, play.scrollPosY));
        // AnswerAll does not cover this script, so it gets an answer before the playback scene can
        // ask for it.
        g.Http.Answer(Scripts.BattleFeudBattleCon2, SceneVerbs.Code(92113));
        g.UntilScene("026_Play");
    }

    [Fact]
    public void Back_with_a_corps_starts_again_and_a_second_back_returns_to_the_list()
    {
        using var g = StartRevenge();
        g.Relay("Corps_22", r => r.feudSelectCorps4()).Settle(FEUD_STATE.FIGHT);
        g.Tap("m44BackBtn").Settle(FEUD_STATE.FIGHT);
        // The first step back drops the pick and loads everything anew: lidx is -1 again and the
        // corps list is asked for a second time.
        Assert.Equal(("-1", 2, -1), (g.Q(Scripts.BattleFeudBattleSelect2, "lidx"), g.Sent(Scripts.BattleArmyListPvp), feud.m44SelectMyCorps));
        Assert.False(g.IsShown("m44BtnPlay"));
        g.Back().Settle(FEUD_STATE.MAIN);
        Assert.Equal((true, 2), (g.IsShown("panelMain"), g.Sent(Scripts.FeudList)));
        Assert.False(g.IsShown("panelFight"));
    }

    [Fact]
    public void A_refused_set_up_leads_back_to_the_list_asked_again()
    {
        // Registered in the setup, so that it replaces the answer AnswerAll builds before the
        // first request is made.
        using var g = Start(r => r.Http.Answer(Scripts.BattleFeudBattleSelect2, SceneVerbs.Code(92121)));
        g.Relay(g.Child(TileOf(FeudIdx), "BtnRevenge"), r => r.feudSelectRevenge()).Settle(FEUD_STATE.POPUP_MSG);
        Assert.Equal(T(92121), g.TextOf("popUp1Text"));
        g.Ok().Settle(FEUD_STATE.MAIN);
        Assert.Equal((true, false, 2), (g.IsShown("panelMain"), g.IsShown("panelFight"), g.Sent(Scripts.FeudList)));
    }

    [Fact]
    public void A_ready_answer_that_cannot_be_drawn_runs_into_the_time_out()
    {
        // This answer carries thirteen units where Slots deals twelve, and it reports no error
        // code, so the failure comes from drawing and not from a refusal.
        using var g = Start(r => r.Http.Answer(Scripts.BattleFeudBattleSelect2, SceneVerbs.Body(new Kingdom.Protocol.Battle.PvpReadyAnswer
        {
            main = [new()],
            unit = [.. Enumerable.Range(0, 13).Select(_ => new unitData4 { idx = -1 })],
            reward = [new()],
        })));
        // There is no Settle here because the screen is not expected to reach FIGHT; the test lets
        // time run instead.
        g.Relay(g.Child(TileOf(FeudIdx), "BtnRevenge"), r => r.feudSelectRevenge());
        g.Seconds(16);
        Assert.Equal((FEUD_STATE.POPUP_ERROR, T(92010)), (g.State, g.TextOf("popUp1Text")));
        // Unlike a refusal, which returns to the feud list, the time-out leads to the title scene.
        g.Ok().UntilScene("010_title");
    }
}
