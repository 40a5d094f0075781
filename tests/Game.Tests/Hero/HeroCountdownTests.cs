/*
 * Follows the detail's countdowns, a wound's healing and a skill's training, on the virtual clock.
 * Each test opens the detail through HeroRig.StartDetail with a prepared answer, lets seconds
 * pass, and counts the HeroDetail requests sent. That count starts at 1, for the request that
 * opened the detail, so 2 means one reload. A countdown that reaches zero waits three more seconds
 * before it reloads, which the waiting times in the tests are built around.
 */
using Kingdom.Platform;
using Kingdom.Protocol;

using Kingdom.Protocol.Hero;

namespace Kingdom.Game.Tests;

public class HeroCountdownTests
{
    /// <summary>
    /// Gives the hero a wound with the seconds left to heal and a rune amount of 1; a test that
    /// needs another amount overwrites it afterwards.
    /// </summary>
    private static void Wounded(HeroRig r, int seconds) => (r.Hero.injury, r.Hero.injuryTime, r.Hero.injuryRune) = (31001, seconds, 1);

    [Fact]
    public void The_injury_countdown_says_sending_at_zero_and_reloads_the_detail_three_seconds_later()
    {
        var rig = HeroRig.StartDetail(r => Wounded(r, 2));
        using var g = rig;
        Assert.Equal("0:2", rig.TextOf("m2Time"));
        // Stops 0.1 seconds past zero, inside the three-second wait, so the text has changed but
        // no reload has gone out yet.
        g.Seconds(2.1f);
        Assert.Equal("en90085", rig.TextOf("m2Time"));
        Assert.Equal(1, rig.Sent(Scripts.HeroDetail));
        // Has to be set before the reload goes out, so that its answer reports a healed hero. The
        // injury id stays at 31001, yet the sex line is expected back.
        rig.Hero.injuryTime = 0;
        // 2.1 + 3.1 = 5.2 seconds, just past the 2 + 3 at which the reload is due.
        g.Seconds(3.1f);
        rig.Settle(HERO_STATE.DETAIL);
        Assert.Equal(2, rig.Sent(Scripts.HeroDetail));
        Assert.False(rig.IsShown("m2Time"));
        Assert.True(rig.IsShown("m2Sex"));
    }

    [Fact]
    public void Countdowns_that_end_in_the_same_frame_send_one_request_for_their_hero()
    {
        var rig = HeroRig.StartDetail(r =>
        {
            Wounded(r, 4);
            r.Skills = [HeroRig.Skill(40, state: 1, timeLeft: 4), HeroRig.Skill(41, state: 1, timeLeft: 4)];
        });
        using var g = rig;
        Assert.Equal("0:4", g.TextIn("skill_41", "TextTime"));
        // A held request is still recorded in Urls, so it can be counted while the scene is left
        // waiting for its answer.
        g.Http.Hold(Scripts.HeroDetail);
        // 4 seconds of countdown and 3 of waiting make 7; the 0.2 over lets all three countdowns
        // come due.
        g.Seconds(7.2f);
        Assert.Equal(2, rig.Sent(Scripts.HeroDetail));
        Assert.Equal("7", rig.Last(Scripts.HeroDetail)["hidx"]);
        Assert.Equal(HERO_STATE.NETLOADING, rig.State);

        // the answer ends them all; nothing else was waiting to be sent
        rig.Hero.injuryTime = 0;
        // The transport works out a held answer only on Release, so the fixtures are changed
        // before it.
        rig.Skills = [HeroRig.Skill(40, lv: 2), HeroRig.Skill(41, lv: 2)];
        g.Http.Release(Scripts.HeroDetail);
        rig.Settle(HERO_STATE.DETAIL);
        // Longer than the three-second wait, so a second queued reload would show in the count.
        g.Seconds(5);
        Assert.Equal(2, rig.Sent(Scripts.HeroDetail));
        Assert.Equal("en4000 Lv 2", g.TextIn("skill_40", "m2Item1Name"));
    }

    [Fact]
    public void A_countdown_that_ends_under_an_open_sub_popup_stops_without_a_reload()
    {
        var rig = HeroRig.StartDetail(r => r.Skills = [HeroRig.Skill(40, state: 1, timeLeft: 1)]);
        using var g = rig;
        // The sub popup opens over the detail without a state of its own, hence DETAIL is still
        // expected.
        rig.Tap("m2BtnRein").Settle(HERO_STATE.DETAIL);
        // The reload would be due after 1 + 3 = 4 seconds.
        g.Seconds(6);
        Assert.Equal(1, rig.Sent(Scripts.HeroDetail));
        Assert.Equal("en90085", g.TextIn("skill_40", "TextTime"));
        // closing the popup does not bring the stopped countdown back
        g.Back();
        g.Seconds(6);
        Assert.Equal(1, rig.Sent(Scripts.HeroDetail));
    }

    [Fact]
    public void A_training_the_server_keeps_reporting_as_past_is_asked_for_again_only_every_few_seconds()
    {
        var rig = HeroRig.StartDetail(r => r.Skills = [HeroRig.Skill(40, state: 1, timeLeft: -10)]);
        using var g = rig;
        g.Seconds(12);
        // One request opens the detail and a wait of three seconds allows at most four more in 12
        // seconds, which gives the upper bound of 5. The lower bound leaves room for the frames
        // each answer takes, and a reload on every frame would go far beyond the range.
        Assert.InRange(rig.Sent(Scripts.HeroDetail), 3, 5);
        Assert.Equal(HERO_STATE.DETAIL, rig.State);
    }

    [Fact]
    public void Countdowns_stand_still_under_a_message()
    {
        var rig = HeroRig.StartDetail(r => { Wounded(r, 3); r.Hero.injuryRune = 99; });
        using var g = rig;
        rig.Tap("m2BtnUp").Settle(HERO_STATE.POPUP_MSG);
        // A running countdown would have reloaded after 3 + 3 = 6 seconds.
        g.Seconds(10);
        Assert.Equal(1, rig.Sent(Scripts.HeroDetail));
        // Only the start is compared, since a little time may pass before the message opens; the
        // text shown at zero would not match.
        Assert.StartsWith("0:", rig.TextOf("m2Time"));
    }
}
