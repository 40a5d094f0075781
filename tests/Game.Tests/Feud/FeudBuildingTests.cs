/*
 * Checks the feud building screen by shaping the rig's building, stock and heroes, which feed the
 * scripted answers, and then reading the screen or tapping its buttons. A change made after the
 * start shows only once netFeudBuild has asked for the building again and the scene has settled.
 * Each order runs in two steps: its button opens a preview or is refused at once, and m3PopUpYes
 * sends it. In the previews the first number is the stock now and the second the stock afterwards.
 * The popup type, the request counts and the state tell which step was reached.
 */
using Kingdom.Protocol;
using Kingdom.Protocol.Feud;
using static Kingdom.Game.Tests.FeudRig;

namespace Kingdom.Game.Tests;

/// <summary>The building screen: its state, views, landlord line and countdown, and its four orders with their previews.</summary>
public class FeudBuildingTests
{
    /// <summary>
    /// Both arrays are filtered in their own order and compared as sequences, so the greyed buttons
    /// in a data row must be listed in the order of Covers.
    /// </summary>
    private static readonly string[] Views = ["v3ResView", "v3BuildView", "v3NoView", "m3NoUpgrade"];
    private static readonly string[] Covers = ["m3BtnBuild/No", "m3BtnHero/No", "m3BtnDestroy/No"];

    /// <summary>
    /// Each action changes the rig's default building, so a row names only what differs; the first
    /// changes nothing.
    /// </summary>
    public static TheoryData<string, Action<detailBuild>, string, string, string[]> States => new()
    {
        // the building -> the view shown, the line under the state, the buttons greyed
        { "level-up", _ => { }, "v3ResView", "en90120", [] },
        { "being built", b => { b.state = 38300; b.buildTime = 50; }, "v3BuildView", "en90129", Covers },
        { "level-up under way", b => { b.state = 38303; b.buildTime = 50; }, "v3BuildView", "en90130", ["m3BtnBuild/No", "m3BtnDestroy/No"] },
        { "needs the feud's missing terrain", b => { b.bUpgrade = 1; b.terrian = 3; b.haveTech = 1; }, "v3NoView", "en90132", ["m3BtnBuild/No"] },
        { "no further step", b => b.bUpgrade = 5, "m3NoUpgrade", "", ["m3BtnBuild/No"] },
        { "damaged", b => b.crashLv = 32001, "v3ResView", "en90122", [] },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void The_screen_shows_its_building_by_its_state(string name, Action<detailBuild> shape, string view, string line, string[] greyed)
    {
        using var g = StartBuilding(r => shape(r.Building));
        // Compares all the visible views with a list of one, so a second view left open fails as
        // well.
        Assert.True(Views.Where(g.IsShown).SequenceEqual([view]), name);
        // An empty text in the table means that the whole line is hidden, and its label is then
        // not read.
        Assert.Equal(line != "", g.IsShown("m3StateLine"));
        if (line != "") Assert.Equal(line, g.TextOf("m3StateEx"));
        // Reads the cover's own active flag, which does not depend on whether its parents are
        // shown.
        Assert.Equal(greyed, Covers.Where(c => g.Child(c.Split('/')[0], "No").activeSelf));
    }

    [Fact]
    public void The_views_write_what_the_step_costs_makes_or_lacks()
    {
        // Resources that cost 0 get no row, so only res_0 and res_2 exist. The red value marks the
        // one the stock cannot cover.
        using var g = StartBuilding(r => r.Building.nRes = [2000, 0, 50, 0, 0]);
        Assert.Equal(["res_0", "res_2"], g.Scene.building.v3ResView.transform.Children().Select(c => c.name));
        Assert.Equal((FeudRules.Red, FeudRules.White), (g.LabelIn("res_0", "v3ItemVal").color, g.LabelIn("res_2", "v3ItemVal").color));
        Assert.Equal(("Lv 2 / 10", T(90072), "en30100 5 0 0"), (g.TextOf("m3Lv"), g.TextOf("m3BtnBuildText"), g.TextOf("m3Effect")));

        g.Building.bUpgrade = 1;
        g.Building.state = 38304;
        // 3725 seconds are 1 hour, 2 minutes and 5 seconds, written as 1:2:5 without leading
        // zeros.
        g.Building.buildTime = 3725;
        g.Scene.building.netFeudBuild();
        g.Settle(FEUD_STATE.BUILDING);
        Assert.Equal(("en10003 Lv 1", "1:2:5", "10"), (g.TextOf("v3BvUpType"), g.TextOf("v3BvTimeleft"), g.TextOf("v3BvNowPanelRune")));
        Assert.True(g.IsShown("v3BvBtnCancel"));

        // Only the state changes here: the same time left now belongs to the building itself, at
        // level 2, and cannot be cancelled.
        g.Building.state = 38300;
        g.Scene.building.netFeudBuild();
        g.Settle(FEUD_STATE.BUILDING);
        Assert.Equal("en10002 Lv 2", g.TextOf("v3BvUpType"));
        Assert.False(g.IsShown("v3BvBtnCancel"));

        (g.Building.state, g.Building.terrian) = (38305, 2);
        // bUpgrade is still 1 from the step above, so the view of what is lacking stays in use and
        // now names the technology.
        g.Building.haveTech = 0;
        g.Building.techName = 8002;
        g.Scene.building.netFeudBuild();
        g.Settle(FEUD_STATE.BUILDING);
        Assert.Equal("en90123 : en8002", g.TextOf("v3NvType"));
    }

    /// <summary>
    /// Two values choose independently. inHero picks the text for no landlord, 90352 for 1 and
    /// 90351 for 0, while heroIdx picks the caption, 90126 for -1 and 90127 otherwise. The row [9,
    /// 8] shows that hero 8 is not searched for beyond the first place.
    /// </summary>
    public static TheoryData<int, int, int[], int, bool, int> Landlords => new()
    {
        // heroIdx, inHero, the answer's heroes -> the landlord shown, else the text of none; the button's caption
        { 8, 1, [8], 0, true, 90127 },
        { 8, 1, [], 90352, false, 90127 },
        { 8, 1, [9, 8], 90352, false, 90127 },
        { -1, 1, [], 90352, false, 90126 },
        { -1, 0, [], 90351, false, 90126 },
    };

    [Theory]
    [MemberData(nameof(Landlords))]
    public void The_landlord_line_is_the_first_hero_when_he_is_the_buildings(int heroIdx, int inHero, int[] heroes, int none, bool shown, int caption)
    {
        using var g = StartBuilding(r =>
        {
            (r.Building.heroIdx, r.Building.inHero) = (heroIdx, inHero);
            r.BuildingHeroes = [.. heroes.Select(i => Hero(i))];
            // Hero 9's trait lies between the two of hero 8, so the line must filter by hidx. Each
            // name is followed by a space, also the last.
            r.BuildingTraits = [new() { hidx = 8, name = 2001 }, new() { hidx = 9, name = 2002 }, new() { hidx = 8, name = 2003 }];
        });
        Assert.Equal(shown, g.IsShown("m3LandLord"));
        Assert.Equal(T(caption), g.TextOf("m3BtnHeroText"));
        if (shown) Assert.Equal(("Lv 4", "en2001 en2003 "), (g.TextOf("m3LordLv"), g.TextOf("m3LordTrait")));
        else Assert.Equal(T(none), g.TextIn("m3NoLandLord", "Text"));
    }

    /// <summary>
    /// Zero counts as growth: it takes the plus sign and the colour of a gain, and only a loss
    /// turns red.
    /// </summary>
    [Theory]
    [InlineData(0, "+0", 0, 255, 255)]
    [InlineData(-5, "-5", 255, 0, 0)]
    public void Population_growth_carries_its_sign(int pppp, string text, byte r, byte gr, byte b)
    {
        using var g = StartBuilding(rig => rig.Building.pppp = pppp);
        Assert.Equal((text, Kingdom.Platform.Color.FromBytes(r, gr, b)), (g.TextOf("m3Pppp"), g.ColorOf("m3Pppp")));
    }

    [Fact]
    public void The_build_countdown_asks_the_building_again_once_nothing_is_open_over_it()
    {
        using var g = StartBuilding(r => (r.Building.state, r.Building.buildTime) = (38303, 1));
        // Opens the cancel question, type 1, before the single second has run out.
        g.Tap("v3BvBtnCancel").Settle(FEUD_STATE.BUILDING);
        Assert.Equal(1, g.Scene.building.m3PopUpType);
        // The countdown ends under the open question: the label changes, but the request count
        // stays at the opening's one until the question is closed.
        g.Seconds(5);
        Assert.Equal(T(90085), g.TextOf("v3BvTimeleft"));
        Assert.Equal(1, g.Sent(Scripts.FeudBuilding));
        g.Tap("m3PopUpNo").Settle(FEUD_STATE.BUILDING).Frames(5);
        Assert.Equal(2, g.Sent(Scripts.FeudBuilding));

        // with nothing open, its end asks by itself
        g.Building.buildTime = 1;
        g.Scene.building.netFeudBuild();
        g.Settle(FEUD_STATE.BUILDING).Seconds(4.5f).Settle(FEUD_STATE.BUILDING);
        // Two requests from before, one from the direct call above and one from the countdown's
        // end.
        Assert.Equal(4, g.Sent(Scripts.FeudBuilding));
    }

    [Fact]
    public void A_build_the_stock_covers_exactly_previews_nothing_left_and_one_short_is_refused()
    {
        // The stock equals the price, 100 and 50, which is the edge where the order is still
        // allowed.
        using var g = StartBuilding(r => r.Stock.res = [100, 0, 50, 0, 0]);
        g.Tap("m3BtnBuild").Settle(FEUD_STATE.BUILDING);
        Assert.Equal(0, g.Scene.building.m3PopUpType);
        Assert.Equal((T(10002), "Lv 2 ▶ 3", T(92045)), (g.TextOf("m3PopUpName"), g.TextOf("m3PopUpLv"), g.TextOf("m3PopUpUnder")));
        // The name stands at -90 for this order, while the cancel preview has it at 0.
        Assert.Equal(-90, g.PosOf("m3PopUpName").x);
        Assert.Equal(["popRes_0", "popRes_2"], g.Scene.orders.m3PopUpView.Children().Select(c => c.name));
        Assert.Equal(("100", "0"), (g.TextIn("popRes_0", "m3PopUpItemRes1"), g.TextIn("popRes_0", "m3PopUpItemRes2")));
        g.Tap("m3PopUpNo").Settle(FEUD_STATE.BUILDING);

        // One below the price of 50. The new stock has to reach the screen through a fresh answer
        // before the tap.
        g.Stock.res = [100, 0, 49, 0, 0];
        g.Scene.building.netFeudBuild();
        g.Settle(FEUD_STATE.BUILDING).Tap("m3BtnBuild");
        // Read without a settle, since the refusal comes from the scene itself; the count of 0
        // orders below confirms that nothing was sent.
        Assert.Equal((FEUD_STATE.POPUP_MSG, T(92044)), (g.State, g.TextOf("popUp1Text")));
        Assert.False(g.IsShown("m3PopUp"));
        g.Ok().Frames(2);
        Assert.Equal((FEUD_STATE.BUILDING, 0), (g.State, g.Sent(Scripts.FeudBuildingOrder)));
    }

    [Fact]
    public void A_damaged_buildings_build_is_its_repair()
    {
        using var g = StartBuilding(r => r.Building.crashLv = 32003);
        g.Tap("m3BtnBuild").Settle(FEUD_STATE.BUILDING);
        // A repair has no step from one level to the next, and the level label then holds the
        // literal text NULL.
        Assert.Equal((T(10002) + " " + T(90125), "NULL"), (g.TextOf("m3PopUpName"), g.TextOf("m3PopUpLv")));
    }

    [Fact]
    public void Cancel_and_destroy_preview_their_refunds_and_destroy_leaves_no_line_of_an_earlier_order()
    {
        using var g = StartBuilding(r =>
        {
            (r.Building.state, r.Building.buildTime) = (38303, 600);
            // The odd price shows the rounding. Cancelling returns half, rounded down: 101 gives
            // 50 and 40 gives 20, so a stock of 10 becomes 60 and 30.
            r.Building.nRes = [101, 40, 0, 0, 0];
            r.Stock.res = [10, 10, 10, 10, 10];
        });
        g.Tap("v3BvBtnCancel").Settle(FEUD_STATE.BUILDING);
        Assert.Equal((T(90072) + " " + T(90005), 0f), (g.TextOf("m3PopUpName"), g.PosOf("m3PopUpName").x));
        Assert.Equal(("60", "30"), (g.TextIn("popRes_0", "m3PopUpItemRes2"), g.TextIn("popRes_1", "m3PopUpItemRes2")));
        g.Tap("m3PopUpNo").Settle(FEUD_STATE.BUILDING);

        g.Tap("v3BvNowPanel").Settle(FEUD_STATE.BUILDING);
        Assert.Equal((T(90072) + " " + T(90075), T(92045)), (g.TextOf("m3PopUpName"), g.TextOf("m3PopUpUnder")));
        // Finishing costs the building's 10 runes, taken from the rig's 30.
        Assert.Equal(("30", "20"), (g.TextIn("popRune", "m3PopUpItemRes1"), g.TextIn("popRune", "m3PopUpItemRes2")));
        g.Tap("m3PopUpNo").Settle(FEUD_STATE.BUILDING);

        // a finish popup before it wrote its line; the destroy's shows none
        g.Building.state = 38305;
        g.Scene.building.netFeudBuild();
        g.Settle(FEUD_STATE.BUILDING).Tap("m3BtnDestroy").Settle(FEUD_STATE.BUILDING);
        Assert.Equal((3, T(90128), FeudRules.Red), (g.Scene.building.m3PopUpType, g.TextOf("m3PopUpLv"), g.ColorOf("m3PopUpLv")));
        Assert.Equal("", g.TextOf("m3PopUpUnder"));
        // The refund of a destroy does not follow nRes: resource 1 costs 40 but gets no row. From
        // a stock of 10 the previews rise by 40 and by 10.
        Assert.Equal(["popRes_0", "popRes_4"], g.Scene.orders.m3PopUpView.Children().Select(c => c.name));
        Assert.Equal(("50", "20"), (g.TextIn("popRes_0", "m3PopUpItemRes2"), g.TextIn("popRes_4", "m3PopUpItemRes2")));
    }

    [Fact]
    public void Finishing_with_too_few_runes_is_refused_without_a_question()
    {
        using var g = StartBuilding(r =>
        {
            (r.Building.state, r.Building.buildTime, r.Building.nRune) = (38303, 600, 31);
        });
        g.Tap("v3BvNowPanel");
        Assert.Equal((FEUD_STATE.POPUP_MSG, T(92043)), (g.State, g.TextOf("popUp1Text")));
        Assert.False(g.IsShown("m3PopUp"));
    }

    /// <summary>
    /// Both counts include the one request each screen made when it was opened. Destroying leads
    /// back to the detail, so there the detail is asked again instead of the building.
    /// </summary>
    public static TheoryData<string, FeudBuildingOrder, FEUD_STATE, int, int> Done => new()
    {
        // the order confirmed -> the screen after it, the building and the detail asked
        { "m3BtnBuild", FeudBuildingOrder.Build, FEUD_STATE.BUILDING, 2, 1 },
        { "m3BtnDestroy", FeudBuildingOrder.Destroy, FEUD_STATE.DETAIL, 1, 2 },
        { "v3BvBtnCancel", FeudBuildingOrder.Cancel, FEUD_STATE.BUILDING, 2, 1 },
        { "v3BvNowPanel", FeudBuildingOrder.FinishNow, FEUD_STATE.BUILDING, 2, 1 },
    };

    [Theory]
    [MemberData(nameof(Done))]
    public void A_confirmed_order_is_sent_and_the_screen_drawn_again(string button, FeudBuildingOrder order, FEUD_STATE after, int buildings, int details)
    {
        using var g = StartBuilding(r =>
        {
            // These two buttons belong to a level-up under way, so the building must be in one
            // before they can be tapped.
            if (order is FeudBuildingOrder.Cancel or FeudBuildingOrder.FinishNow) (r.Building.state, r.Building.buildTime) = (38303, 600);
        });
        g.Tap(button).Settle(FEUD_STATE.BUILDING).Tap("m3PopUpYes").Settle(after);
        // The order travels as the number of its enum member, so renumbering FeudBuildingOrder
        // would change what the server is sent.
        Assert.Equal((((int)order).ToString(), BuildIdx.ToString()), (g.Q(Scripts.FeudBuildingOrder, "type"), g.Q(Scripts.FeudBuildingOrder, "bidx")));
        Assert.Equal((buildings, details), (g.Sent(Scripts.FeudBuilding), g.Sent(Scripts.FeudDetail)));
        Assert.False(g.IsShown("m3PopUp"));
        Assert.False(g.Scene.bSubPopUp);
    }

    [Fact]
    public void A_refused_order_returns_to_the_screen_as_it_was()
    {
        using var g = StartBuilding(r => r.Http.Answer(Scripts.FeudBuildingOrder, SceneVerbs.Code(92070)));
        g.Tap("m3BtnDestroy").Settle(FEUD_STATE.BUILDING).Tap("m3PopUpYes").Settle(FEUD_STATE.POPUP_MSG);
        Assert.Equal(T(92070), g.TextOf("popUp1Text"));
        g.Ok().Frames(2);
        // The popup type is back at -1, none open, and the building was asked only once: a refusal
        // does not load the screen again.
        Assert.Equal((FEUD_STATE.BUILDING, -1, 1), (g.State, g.Scene.building.m3PopUpType, g.Sent(Scripts.FeudBuilding)));
    }
}
