using System.Text.Json.Nodes;
using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Army;
using static Kingdom.Game.Tests.ArmyRig;

namespace Kingdom.Game.Tests;

/// <summary>Faults of the army's pages and layers, each as a player would meet it.</summary>
public class ArmyFaultTests
{
    [Fact]
    public void The_detail_button_of_a_marching_corps_opens_its_corps_page()
    {
        using var g = Start(h => h.Http.Answer(Scripts.Army, Body(Lists(1, 3, [Corps(1, ArmyRules.Marching, 60)]))));
        g.Relay(g.Child("Corps_1", "BtnDetail"), r => r.armySelectCorps()).Settle(ARMY_STATE.CORPS);
        Assert.Equal("1", g.Last(Scripts.ArmyCorps)["lidx"]);
        Assert.True(g.IsShown("panelCorps"));
    }

    /// <summary>A formation unit without a key the page reads is not an empty slot: the answer cannot be read, and the scene times out.</summary>
    [Theory]
    [InlineData("position")]
    [InlineData("rGold")]
    [InlineData("hInjury")]
    [InlineData("hname2")]
    public void A_corps_answer_whose_units_lack_a_key_is_unreadable(string key)
    {
        var page = Wire.Write(CorpsPage(null, Unit(11, 0), Unit(12, 2)));
        foreach (var u in page["unit"]!.AsArray()) u!.AsObject().Remove(key);
        page["code"] = new JsonObject { ["type"] = 0 };
        using var g = Start(h => h.Http.Answer(Scripts.ArmyCorps, page.ToJsonString()));
        g.Relay("Corps_1", r => r.armySelectCorps()).Frames(10);
        Assert.Equal(ARMY_STATE.NETLOADING, g.State);
        Assert.False(g.IsShown("m2BtnDel") && g.Find("CorpsUnit_0") is not null);
        g.Seconds(16);
        Assert.Equal(ARMY_STATE.POPUP_ERROR, g.State);
        Assert.Equal(T((int)ENUM_POPUP_TEXT.P_NOREPLY), g.TextOf("popUp1Text"));
    }

    /// <summary>A unit with a leader keeps its pick's layout (shift, the pick beside the leader) after a refused change removed the cards.</summary>
    [Fact]
    public void After_a_refused_change_the_unit_picker_still_shifts_the_leader()
    {
        using var g = Start(h =>
        {
            h.Http.Answer(Scripts.Army, url => ScriptedTransport.QueryOf(url)["type"] == "2" ? Body(Units(1, 8, Unit(21, hIdx: 3))) : Body(Lists(1, 3, [Corps(1)])));
            h.Http.Answer(Scripts.ArmyUnit, UnitPage(UnitDetail(idx: 21, hIdx: 3)));
            h.Http.Answer(Scripts.ArmyHeroChange, Code(92113));
        });
        g.Tap("m1BtnUnit").Settle(ARMY_STATE.MAIN).Relay("Unit_21", r => r.armySelectUnit()).Settle(ARMY_STATE.UNIT);
        g.Tap("m3BtnHeroBtn").Settle(ARMY_STATE.UNIT);
        g.Relay("hero_1", r => r.armySelectUnitNewLeader()).Tap("m3HeroNowOk").Settle(ARMY_STATE.POPUP_MSG);
        g.Ok().Settle(ARMY_STATE.UNIT);
        Assert.True(g.IsShown("m3newHeroPanel"));

        g.Relay("hero_2", r => r.armySelectUnitNewLeader());
        Assert.Equal(T((int)ENUM_UI_TEXT.U_SHIFT), g.TextOf("m3HeroNowOkText"));
        Assert.Equal((160f, 0f), (g.PosOf("SelectHero").x, g.PosOf("m3HeroNowOk").x));
        Assert.False(g.IsShown("m3HeroNowOut"));
    }

    /// <summary>
    /// A corps whose time the server keeps reporting as past: every list ends its countdown at once. The page is
    /// loaded again at most once every 3 s, and a mission is checked at most once a reload.
    /// </summary>
    [Theory]
    [InlineData(ArmyRules.Marching, 0)]
    [InlineData(ArmyRules.Occupying, 1)]
    public void A_time_already_past_reloads_the_page_at_most_every_three_seconds(int state, int checksPerReload)
    {
        using var g = Start(h =>
        {
            h.Http.Answer(Scripts.Army, Body(Lists(1, 3, [Corps(1, state, cTime: -5)])));
            h.Http.Answer(Scripts.ArmyOccuCheck, new OccupationCheckAnswer { result = [new conResult { state = ArmyRules.Occupying }] });
        });
        int first = g.Sent(Scripts.Army);
        g.Seconds(10);
        int lists = g.Sent(Scripts.Army) - first;
        // one reload at once and one each 3 s after it: at most 4 in 10 s (the fault sent one a frame)
        Assert.InRange(lists, 3, 4);
        Assert.InRange(g.Sent(Scripts.ArmyOccuCheck), checksPerReload * lists, checksPerReload * (lists + 1));
        Assert.Equal(ARMY_STATE.MAIN, g.State);
    }
}
