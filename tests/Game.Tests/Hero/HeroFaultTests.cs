/*
 * Feeds the hero scene refusals, transport errors, unreadable or late answers and stray taps, and
 * checks the state it ends in and the way out. The theories share one path: Reached starts a rig,
 * installs the fault for one script, and plays the taps that Reach lists for it. Failed loads,
 * transport errors and time-outs lead to the title, while a refused order leads back to a reloaded
 * detail. The remaining tests write to the pick fields of hero, or call handlers past the popup
 * that covers them, to show that leftover or covered taps do not act. Those fields outlive a rig,
 * so a start has to clear them.
 */
using Kingdom.Platform;
using Kingdom.Protocol;

using Kingdom.Protocol.Hero;

namespace Kingdom.Game.Tests;

/// <summary>Whatever the server sends or the player taps, the scene ends in a defined state with a way out.</summary>
public class HeroFaultTests
{
    /// <summary>How a test reaches the request of one script, from a fresh scene.</summary>
    private static readonly Dictionary<string, Action<HeroRig>> Reach = new()
    {
        ["1300_hero.php"] = _ => { },
        ["1310_hero_detail.php"] = r => r.Tap("hero_7"),
        ["1312_hero_detail_equip.php"] = r => r.Tap("hero_7").Settle(HERO_STATE.DETAIL).Tap("m2Equip1Btn"),
        ["1311_hero_detail_order.php"] = r => r.Tap("hero_7").Settle(HERO_STATE.DETAIL).Tap("m2BtnProtect"),
        ["1314_hero_detail_etc.php"] = r => r.Tap("hero_7").Settle(HERO_STATE.DETAIL).TapIn("skill_40", "m2Item1UpBtn").Settle(HERO_STATE.DETAIL).Tap("m2PopStBtnYes"),
        ["1313_hero_detail_equip_change.php"] = r => r.Tap("hero_7").Settle(HERO_STATE.DETAIL).Tap("m2Equip1Btn").Settle(HERO_STATE.DETAIL).Tap("equip_11").Settle(HERO_STATE.DETAIL).Tap("m2EquipNowOk"),
        ["1315_hero_detail_name.php"] = r => r.Tap("hero_7").Settle(HERO_STATE.DETAIL).Tap("m2BtnName").Settle(HERO_STATE.DETAIL).Tap("m2Pop3BtnYes"),
    };

    /// <summary>
    /// These scripts fetch what a screen needs, so their refusal ends the scene. The equipment list
    /// counts as one although it opens from within the detail; the other scripts in Reach carry
    /// orders, after which the detail can go on.
    /// </summary>
    private static readonly string[] Loads = ["1300_hero.php", "1310_hero_detail.php", "1312_hero_detail_equip.php"];

    /// <summary>The declaration of a hero script by its name.</summary>
    private static Script Declared(string name) => new Script[]
    {
        Scripts.HeroRoster, Scripts.HeroDetail, Scripts.HeroDetailOrder, Scripts.HeroDetailEquip, Scripts.HeroDetailEquipChange,
        Scripts.HeroDetailEtc, Scripts.HeroDetailName,
    }.Single(s => s.Name == name);

    /// <summary>
    /// One case for each key of Reach, so a script added there joins both theories and needs its
    /// entry in Declared, where Single throws on an unknown name. The underscore keeps the property
    /// apart from Scripts, which this class uses by its simple name.
    /// </summary>
    public static TheoryData<string> Scripts_ => new(Reach.Keys);

    /// <summary>
    /// Returns just after the last tap of the path, without settling, so the caller decides which
    /// state to wait for.
    /// </summary>
    private static HeroRig Reached(string script, Action<GameHarness> transport)
    {
        // The roster is requested as the scene starts, so its fault must be in place before that,
        // and the start must not wait for a roster that will not load.
        var rig = HeroRig.Start(r => r.Items = [HeroRig.Item(11)], wait: script != "1300_hero.php", transport: script == "1300_hero.php" ? transport : null);
        // For the other scripts the fault is set once the roster has loaded and before the first
        // tap that could send the request.
        if (script != "1300_hero.php") transport(rig);
        Reach[script](rig);
        return rig;
    }

    /// <summary>A refused load is an error whose OK leads to the title; a refused order a message whose OK reloads the detail.</summary>
    [Theory]
    [MemberData(nameof(Scripts_))]
    public void A_refusal_ends_in_its_popup_with_a_way_out(string script)
    {
        var rig = Reached(script, g => g.Http.Answer(Declared(script), Code(92093)));
        using var g = rig;
        bool load = Loads.Contains(script);
        // The popup kind is the first difference between the two groups: an error for a load, a
        // message for an order.
        rig.Settle(load ? HERO_STATE.POPUP_ERROR : HERO_STATE.POPUP_MSG);
        Assert.Equal("en92093", rig.TextOf("popUp1Text"));
        Assert.False(rig.IsShown("netLoading"));
        if (load)
        {
            // The back key stands for the OK here; the transport test below leaves by the OK
            // itself.
            g.Back();
            g.UntilScene("010_title");
            return;
        }
        // Reaching an order has already loaded the detail, so the reload is measured against a
        // count taken before the popup is left.
        int details = rig.Sent(Scripts.HeroDetail);
        g.Back();
        rig.Settle(HERO_STATE.DETAIL);
        Assert.Equal(details + 1, rig.Sent(Scripts.HeroDetail));
        Assert.False(rig.IsShown("popUp1"));
        // the equipment popup closed with its refusal; the rename popup waits for another name
        Assert.Equal(script == "1315_hero_detail_name.php", rig.Scene.bSubPopUp);
    }

    /// <summary>
    /// Unlike a refusal, a transport error ends the same way for loads and orders: the outcome of
    /// the request is unknown, so no script returns to the detail.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scripts_))]
    public void A_transport_error_is_the_error_popup_that_leads_to_the_title(string script)
    {
        var rig = Reached(script, g => g.Http.Fail(Declared(script), "HTTP/1.1 500 Internal Server Error"));
        using var g = rig;
        rig.Settle(HERO_STATE.POPUP_ERROR);
        Assert.Equal("en92038", rig.TextOf("popUp1Text"));
        Assert.False(rig.IsShown("netLoading"));
        // The status line goes to the log, while the player sees the general text.
        Assert.Contains(g.Log, l => l.Contains("500 Internal Server Error", StringComparison.Ordinal));
        g.Ok();
        // The loading cover must be up at once after the OK, before the title scene has arrived.
        Assert.True(rig.IsShown("sceneLoading"));
        g.UntilScene("010_title");
    }

    /// <summary>Answers that cannot be read: the scene keeps waiting, times out, and its error leads to the title.</summary>
    public static TheoryData<string, string> Unreadable => new()
    {
        { "1300_hero.php", "not json" },
        { "1300_hero.php", """{"code":{"type":0},"base":[],"hero":[]}""" },
        { "1310_hero_detail.php", """{"code":{"type":0},"base":[{"gold":1,"rune":1}],"hero":[],"skill":[],"trait":[]}""" },
        { "1310_hero_detail.php", """{"code":{"type":"1.0"}}""" },
        { "1312_hero_detail_equip.php", """{"code":{"type":0},"equip":[{"idx":"x"}]}""" },
        { "1311_hero_detail_order.php", "<html>" },
        { "1315_hero_detail_name.php", """{"code":{}}""" },
    };

    /// <summary>
    /// The bodies fail in different ways: no JSON at all, a load with an empty list where a row is
    /// needed, a wrongly typed number, and a code without its type. None may be taken for a refusal
    /// or a success.
    /// </summary>
    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_answer_runs_into_the_time_out(string script, string body)
    {
        var rig = Reached(script, g => g.Http.Answer(Declared(script), body));
        using var g = rig;
        // A few frames are enough for the body to arrive, so a state still at NETLOADING shows
        // that it was not accepted and did not raise an error at once.
        g.Frames(3);
        Assert.Equal(HERO_STATE.NETLOADING, rig.State);
        // Moves the clock beyond the time-out, which must have fired by 15.5 seconds.
        g.Seconds(15.5f);
        Assert.Equal(HERO_STATE.POPUP_ERROR, rig.State);
        Assert.Equal("en92010", rig.TextOf("popUp1Text"));
        Assert.False(rig.IsShown("netLoading"));
        g.Back();
        g.UntilScene("010_title");
    }

    /// <summary>
    /// Hold keeps the detail's answer back until the time-out has put up its error; Release then
    /// delivers a good answer to a scene that has given up on it.
    /// </summary>
    [Fact]
    public void After_the_time_out_the_late_answer_is_dropped()
    {
        var rig = HeroRig.Start();
        using var g = rig;
        g.Http.Hold(Scripts.HeroDetail);
        rig.Tap("hero_7");
        g.Seconds(15.5f);
        Assert.Equal(HERO_STATE.POPUP_ERROR, rig.State);
        g.Http.Release(Scripts.HeroDetail);
        g.Frames(3);
        Assert.Equal(HERO_STATE.POPUP_ERROR, rig.State);
        // The level label is still empty, so the late answer did not fill the detail behind the
        // popup.
        Assert.Equal("", rig.TextOf("m2Lv"));
        Assert.True(rig.IsShown("popUp1"));
        g.Ok();
        g.UntilScene("010_title");
    }

    /// <summary>
    /// The account is checked before anything is sent: the error appears with no roster request
    /// made. The start cannot wait for the roster here, as none will come.
    /// </summary>
    [Fact]
    public void Without_a_stored_account_the_error_leads_to_the_title()
    {
        var rig = HeroRig.Start(wait: false, account: false);
        using var g = rig;
        g.Frames(2);
        Assert.Equal(HERO_STATE.POPUP_ERROR, rig.State);
        Assert.Equal("en92026", rig.TextOf("popUp1Text"));
        Assert.Equal(0, rig.Sent(Scripts.HeroRoster));
        g.Ok();
        g.UntilScene("010_title");
    }

    [Fact]
    public void Taps_left_pending_by_an_earlier_visit_are_forgotten_at_the_start()
    {
        // Each pair holds a picked number and a flag for a tap not yet handled. They are set
        // before the start, as an earlier visit could leave them; a scene that kept them would
        // open hero 9 unasked.
        hero.m1SelectHero = 9; hero.m1CheckHero = 1;
        hero.m2SelectSkill = 40; hero.m2CheckSkill = 2;
        hero.m2SelectTrait = 2003; hero.m2CheckTrait = 1;
        hero.m2SelectEquip = 11; hero.m2CheckEquip = 1;
        var rig = HeroRig.Start();
        using var g = rig;
        // Gives the scene frames in which a surviving tap would act, so the zero requests below
        // mean something.
        g.Frames(5);
        Assert.Equal(HERO_STATE.MAIN, rig.State);
        Assert.Equal(0, rig.Sent(Scripts.HeroDetail));
        Assert.Equal((-1, 0, -1, 0, -1, 0, -1, 0), (hero.m1SelectHero, hero.m1CheckHero, hero.m2SelectSkill, hero.m2CheckSkill,
            hero.m2SelectTrait, hero.m2CheckTrait, hero.m2SelectEquip, hero.m2CheckEquip));
    }

    [Fact]
    public void A_tap_that_slipped_under_an_open_sub_popup_does_nothing()
    {
        var rig = HeroRig.StartDetail();
        using var g = rig;
        rig.Tap("m2BtnRein").Settle(HERO_STATE.DETAIL);
        // An ordinary tap cannot reach the row, since the popup lies over it. The test therefore
        // calls the handlers through Relay to get past that cover.
        Assert.Contains("covered", g.TryTap("skill_40/m2Item1UpBtn"));
        // relayed from under the popup, the rows' taps are held back
        g.Relay("skill_40", r => r.heroSelectSkillUp());
        g.Relay("trait_2003", r => r.heroSelectTraitClear());
        g.Frames(2);
        // Type 3 belongs to the reinforcement popup opened above, and it must stay the open one.
        Assert.Equal((3, true), (rig.Scene.m2PopUpType, rig.IsShown("m2PopUp")));
        Assert.False(rig.IsShown("m2PopSt"));
        // The flags must be dropped, not just postponed. A flag left at 1 would open a
        // confirmation as soon as the popup closes, which the back key and two more frames rule
        // out below.
        Assert.Equal((0, 0), (hero.m2CheckSkill, hero.m2CheckTrait));
        g.Back();
        g.Frames(2);
        Assert.False(rig.Scene.bSubPopUp);
    }

    [Fact]
    public void Opening_the_detail_and_the_equipment_popup_forgets_earlier_picks()
    {
        var rig = HeroRig.Start(r => r.Items = [HeroRig.Item(11)]);
        using var g = rig;
        // Written by hand as leftovers from before the detail opens.
        hero.m2SelectEquip = 11;
        hero.m2SelectSkill = 40;
        rig.Tap("hero_7").Settle(HERO_STATE.DETAIL);
        Assert.Equal((-1, -1), (hero.m2SelectEquip, hero.m2SelectSkill));
        // Opening the detail has just cleared this field, so it is set again to show that opening
        // the equipment popup clears it too.
        hero.m2SelectEquip = 11;
        rig.Tap("m2Equip1Btn").Settle(HERO_STATE.DETAIL);
        Assert.Equal(-1, hero.m2SelectEquip);
        // the equip button waits for a pick of this opening
        rig.Scene.equip.btnNewEquip();
        Assert.Equal(0, rig.Sent(Scripts.HeroDetailEquipChange));
    }

    /// <summary>A tap naming what the answer does not hold opens nothing and sends nothing.</summary>
    [Fact]
    public void A_pick_or_a_row_the_answer_lacks_opens_nothing_and_sends_nothing()
    {
        var rig = HeroRig.StartDetail(r => r.Items = [HeroRig.Item(11, pic: 99)]);
        using var g = rig;
        // No such row exists to tap, so the name is handed to hero directly, and the frames after
        // it let the scene look the number up and fail to find it.
        hero.selectSkillUp("skill_99");
        g.Frames(2);
        hero.selectTraitClear("trait_77");
        g.Frames(2);
        Assert.False(rig.Scene.bSubPopUp);

        rig.Tap("m2Equip1Btn").Settle(HERO_STATE.DETAIL);
        // Item 11 is in the answer but its picture number 99 finds no image: the row is still
        // built, with the picture empty.
        Assert.Equal("none", Picture(g.ImageIn("equip_11", "m2EqItem1Img")));
        hero.selectNewEquip("equip_55");
        g.Frames(2);
        Assert.False(rig.IsShown("SelectEquip") || rig.IsShown("m2EquipNowOk"));
        // Neither button may send: the pick 55 names no item in the list, and nothing is worn that
        // could be taken off.
        rig.Scene.equip.btnNewEquip();
        rig.Scene.equip.btnOutEquip();
        g.Frames(2);
        Assert.Equal(0, rig.Sent(Scripts.HeroDetailEquipChange));
        Assert.True(rig.IsShown("m2PopEquip"));
    }

    /// <summary>
    /// A level-up keeps its popup open over reloads and closes it when a reload reports the cap.
    /// This test checks that such a reload does not close a different popup once the series has
    /// been cancelled.
    /// </summary>
    [Fact]
    public void A_detail_answer_of_the_level_series_leaves_another_popup_alone()
    {
        var rig = HeroRig.StartDetail(r => (r.Hero.lv, r.Hero.maxLv) = (18, 20));
        using var g = rig;
        rig.Tap("m2BtnUp").Settle(HERO_STATE.DETAIL);
        // The rig's hero is what the next detail answer reports, so it is raised before the tap.
        // Level 19 of 20 is short of the cap and the series goes on.
        rig.Hero.lv = 19;
        rig.Tap("m2PopLvBtnUp").Settle(HERO_STATE.DETAIL);
        Assert.True(rig.IsShown("m2PopLv"));
        // cancelled mid-series: the pending level-up goes with its popup
        rig.Tap("m2PopLvBtnNo");
        // If the order stayed pending, the reload at level 20 below would pass for the end of the
        // series and close the rename popup.
        Assert.Equal(-1, rig.Scene.m2Order);

        // a refused name at the cap: the reload keeps the rename popup open for another try
        rig.Hero.lv = 20;
        g.Http.Answer(Scripts.HeroDetailName, Code(92091));
        rig.Tap("m2BtnName").Settle(HERO_STATE.DETAIL).Tap("m2Pop3BtnYes").Settle(HERO_STATE.POPUP_MSG);
        g.Ok();
        rig.Settle(HERO_STATE.DETAIL);
        Assert.True(rig.IsShown("m2PopName"));
        // Type 9 is the rename popup, still registered as the open one after the reload.
        Assert.Equal((true, 9), (rig.Scene.bSubPopUp, rig.Scene.m2PopUpType));
    }

    /// <summary>
    /// Each press goes back one step: from the popup to the detail, from the detail to the roster,
    /// and from the roster to the hub.
    /// </summary>
    [Fact]
    public void The_back_key_answers_each_popup_and_leaves_no_screen_without_a_way_out()
    {
        var rig = HeroRig.StartDetail();
        using var g = rig;
        rig.Tap("m2BtnUp").Settle(HERO_STATE.DETAIL);
        g.Back();
        Assert.Equal((HERO_STATE.DETAIL, false), (rig.State, rig.Scene.bSubPopUp));
        g.Back();
        rig.Settle(HERO_STATE.MAIN);
        g.Back();
        Assert.Equal(HERO_STATE.SCENELOADING, rig.State);
        // a second press while the hub loads changes nothing
        g.Back();
        Assert.Equal(HERO_STATE.SCENELOADING, rig.State);
        g.UntilScene("020_main");
    }

    /// <summary>A row relayed while a confirmation is open: the confirmation still sends what it was opened for.</summary>
    [Theory]
    [InlineData("skill_40", "m2Item1UpBtn", "skill_41", "40")]
    [InlineData("trait_2003", "m2Item2Clear", "trait_2004", "2003")]
    public void A_row_relayed_under_a_confirmation_does_not_change_what_it_sends(string row, string button, string relayed, string tidx)
    {
        var rig = HeroRig.StartDetail(r =>
        {
            // The relayed row must exist in the answer. An unknown one would be ignored anyway and
            // the test would prove nothing.
            r.Skills = [HeroRig.Skill(40), HeroRig.Skill(41)];
            r.Traits = [.. r.Traits, new detailTrait { index = 2004, name = 2004, explain = 2014, val = 1, clearType = 1, clearAmount = 9 }];
        });
        using var g = rig;
        g.TapIn(row, button).Settle(HERO_STATE.DETAIL);
        // The two kinds of row have different handlers, so the name's prefix chooses which to
        // call.
        g.Relay(relayed, r => { if (relayed.StartsWith("skill", StringComparison.Ordinal)) r.heroSelectSkillUp(); else r.heroSelectTraitClear(); });
        g.Tap("m2PopStBtnYes").Settle(HERO_STATE.DETAIL);
        // The request must carry the number the confirmation was opened for: 40 although 41 was
        // relayed, 2003 although 2004 was.
        Assert.Equal(tidx, g.Last(Scripts.HeroDetailEtc)["tidx"]);
    }

    [Fact]
    public void A_card_relayed_under_the_detail_neither_retargets_its_orders_nor_opens_another_detail()
    {
        var rig = HeroRig.StartDetail();
        using var g = rig;
        // Calls the card's handler directly, since the detail covers the roster and a normal tap
        // would not arrive.
        g.Relay(g.FindAny("hero_1")!, r => r.heroSelectHero());
        g.Tap("m2BtnProtect").Settle(HERO_STATE.DETAIL);
        // The order still names the hero whose detail is open, not hero 1.
        Assert.Equal(HeroRig.Idx.ToString(System.Globalization.CultureInfo.InvariantCulture), g.Last(Scripts.HeroDetailOrder)["hidx"]);
        g.Back().Settle(HERO_STATE.MAIN);
        // Back in the roster, a remembered pick of hero 1 would now open its detail, so the test
        // waits ten frames for that.
        g.Frames(10);
        Assert.Equal(HERO_STATE.MAIN, rig.State);
        // -1 is the cleared pick. A detail request carrying it would mean that a tap flag outlived
        // its number.
        Assert.DoesNotContain(g.Http.UrlsOf(Scripts.HeroDetail), u => ScriptedTransport.QueryOf(u)["hidx"] == "-1");
    }

    /// <summary>Both closes play the click: the level popup at the cap, and the roster after a dismissal.</summary>
    [Theory]
    [InlineData("level up at the cap", "m2BtnUp", "m2PopLvBtnUp")]
    [InlineData("dismissal", "m2BtnFire", "m2PopClearBtnYes")]
    public void Closing_by_an_answer_plays_the_click(string what, string open, string confirm)
    {
        // Level 19 is one below the cap and matters to the level-up case alone. The sound player
        // is added through transport so that it is there before the scene starts.
        var rig = HeroRig.StartDetail(r => r.Hero.lv = 19, transport: h => h.AddSoundPlayer());
        using var g = rig;
        g.Tap(open).Settle(HERO_STATE.DETAIL);
        // The click that opened the popup is already in the journal and must not be counted.
        g.Audio.Journal.Clear();
        // the server raises the hero to the cap
        rig.Hero.lv = 20;
        g.Tap(confirm);
        // The or belongs to the state pattern, so both popups must be gone whichever of the two
        // states is reached: the detail after a level-up, the roster after a dismissal.
        g.Until(() => !rig.IsShown("m2PopLv") && !rig.IsShown("m2PopClear") && rig.State is HERO_STATE.DETAIL or HERO_STATE.MAIN, what: what);
        g.Frames(2);
        // the confirm's click, then the close's
        Assert.Equal(2, g.Audio.Journal.Count(j => j.StartsWith("shot:eff_btn", StringComparison.Ordinal)));
    }
}
