/*
 * Checks the feud list: which parts a tile shows for its feud's state, how countdowns change tiles
 * without a request, and how a levy's gains are displayed. Start opens the list on data held by
 * the rig, and tests change that data to prepare the next answer. Tiles are found by name, v1Feud_
 * followed by the feud's index, with -1 for a free place. A finished countdown keeps its closing
 * text for three more seconds before the tile changes, which sets the waiting times in the tests.
 * Request counts include the one made on opening.
 */
using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Feud;
using static Kingdom.Game.Tests.FeudRig;

namespace Kingdom.Game.Tests;

/// <summary>The feud list: its places and tiles, its countdowns, the levy and its gains.</summary>
public class FeudListTests
{
    /// <summary>
    /// The order matters: the visible parts are collected in this order and compared as a sequence,
    /// so the expected arrays in Tiles must follow it.
    /// </summary>
    private static readonly string[] Parts = ["FeudImg", "PanelCon", "BtnDetail", "BtnTax", "PanelWait", "PanelNew"];

    public static TheoryData<string, mainFeud, string[]> Tiles => new()
    {
        // a feud -> the parts of its tile shown
        { "levy due", Feud(3), ["FeudImg", "BtnDetail", "BtnTax"] },
        { "waiting for its levy", Feud(3, bLevies: 0, lTime: 90), ["FeudImg", "BtnDetail", "PanelWait"] },
        { "being founded", Feud(3, state: 2, bLevies: 0, cTime: 600), ["FeudImg", "PanelCon"] },
    };

    [Theory]
    [MemberData(nameof(Tiles))]
    public void A_tile_shows_its_feud_by_its_state(string name, mainFeud f, string[] shown)
    {
        using var g = Start(r => r.Feuds = [f]);
        var tile = TileOf(3);
        Assert.True(Parts.Where(p => g.ShownIn(tile, p)).SequenceEqual(shown), name);
        Assert.False(g.ShownIn("v1Feud_-1", "FeudImg"));
        Assert.True(g.ShownIn("v1Feud_-1", "PanelNew"));
        // Minutes and seconds are written without padding, so 600 seconds read 10:0 and 90 seconds
        // 1:30.
        if (f.state == 2) Assert.Equal((T(90333), "10:0"), (g.TextIn(tile, "TextCon"), g.TextIn(tile, "PanelCon/TextTime")));
        // A feud being founded also has bLevies 0, but it shows its founding time instead of the
        // levy's, so it is left out here.
        if (f.bLevies == 0 && f.state != 2) Assert.Equal((T(90107), "1:30"), (g.TextIn(tile, "TextLevy"), g.TextIn(tile, "PanelWait/TextTime")));
    }

    [Fact]
    public void Without_feuds_the_list_shows_its_free_places_and_counts_nothing_down()
    {
        using var g = Start(r =>
        {
            r.Base.nowFeud = 0;
            r.Base.maxFeud = 3;
            r.Feuds = [];
        });
        var view = g.Scene.list.v1FeudView;
        Assert.Equal(["v1Feud_-1", "v1Feud_-1", "v1Feud_-1"], view.Children().Select(c => c.name));
        Assert.Equal("0 / 3", g.TextOf("m1TextFeudCnt"));
        Assert.Equal(T(90034), g.TextOf("m1TextName"));
        // OfType passes over null entries, so the arrays may have slots as long as none holds a
        // countdown.
        Assert.Empty(g.Scene.list.m1Levy.Concat(g.Scene.list.m1Con).OfType<Countdown>());
        // the places stand at their centres, four by three from the top left
        Assert.Equal(new Vector3(80, 320), view.GetChild(2).localPosition);
    }

    [Fact]
    public void More_feuds_than_places_fill_the_twelve_and_never_hide_a_held_one_below_them()
    {
        using var g = Start(r =>
        {
            // Three feuds are held where only one is allowed. The larger number decides: the three
            // are drawn, and no free place is added.
            r.Base.maxFeud = 1;
            r.Feuds = [Feud(1), Feud(2), Feud(3)];
        });
        Assert.Equal(["v1Feud_1", "v1Feud_2", "v1Feud_3"], g.Scene.list.v1FeudView.Children().Select(c => c.name));

        // The other bound is the grid itself. Forty allowed places are cut to the twelve that fit,
        // and Full makes the list build its tiles anew instead of refreshing those it has.
        g.Base.maxFeud = 40;
        g.Scene.list.netFeudMain(feudMain.Full);
        g.Settle(FEUD_STATE.MAIN);
        Assert.Equal(12, g.Scene.list.v1FeudView.childCount);
    }

    [Fact]
    public void A_tile_writes_names_lords_and_figures_as_they_come()
    {
        // Feud 1 has a name of its own with markup and separators, which must reach the label
        // unchanged, while feud 2 has none and falls back to a numbered text. Feuds 2 and 3 share
        // a portrait number the sheet lacks: without a lord the image is hidden, with one it stays
        // but is empty.
        using var g = Start(r => r.Feuds =
        [
            Feud(1, tax: 25, poll: 80, lord: 7, lordPic: 300, cName: "A&B=영지 <b>x</b>", protect: 1),
            Feud(2, tax: 5, poll: 30, lord: -1, lordPic: 9999),
            Feud(3, lord: 8, lordPic: 9999),
        ]);
        Assert.Equal("A&B=영지 <b>x</b>", g.TextIn(TileOf(1), "Name"));
        Assert.Equal(T(13002), g.TextIn(TileOf(2), "Name"));
        Assert.Equal("02_image/hero/face/face_f:0", SceneVerbs.Picture(g.ImageIn(TileOf(1), "LordImg")));
        Assert.False(g.ShownIn(TileOf(2), "LordImg"));
        // a portrait the sheet lacks shows nothing
        Assert.Equal("none", SceneVerbs.Picture(g.ImageIn(TileOf(3), "LordImg")));
        Assert.Equal(("25%", FeudRules.Red), (g.TextIn(TileOf(1), "Per/Text"), g.LabelIn(TileOf(1), "Per/Text").color));
        // The number in brackets is the loyalty, and it sets the colour of the whole label: 30 is
        // red, 80 is green.
        Assert.Equal(("1200 [30]", FeudRules.Red), (g.TextIn(TileOf(2), "PP"), g.LabelIn(TileOf(2), "PP").color));
        Assert.Equal(FeudRules.Green, g.LabelIn(TileOf(1), "PP").color);
        Assert.Equal((true, false), (g.ShownIn(TileOf(1), "Protect"), g.ShownIn(TileOf(2), "Protect")));
    }

    [Fact]
    public void A_levy_countdown_ends_in_the_levy_button_without_asking_the_server()
    {
        using var g = Start(r => r.Feuds = [Feud(3, bLevies: 0, lTime: 2)]);
        var tile = TileOf(3);
        g.Frames(2);
        Assert.Equal("0:2", g.TextIn(tile, "PanelWait/TextTime"));
        g.Seconds(2.1f);
        Assert.Equal(T(90085), g.TextIn(tile, "PanelWait/TextTime"));
        // The countdown ends at 2 s and its closing text stays until 5 s. At 4.9 s the waiting
        // panel is still there; at 5.2 s the levy button has taken its place.
        g.Seconds(2.8f);
        Assert.True(g.ShownIn(tile, "PanelWait"));
        g.Seconds(0.3f);
        Assert.True(g.ShownIn(tile, "BtnTax"));
        Assert.False(g.ShownIn(tile, "PanelWait"));
        var icon = g.In(tile, "LevyImg").localPosition;
        g.Seconds(1);
        // a button shown by the countdown does not bob: the server has not said the levy is due
        Assert.Equal(icon, g.In(tile, "LevyImg").localPosition);
        Assert.Equal((1, 0), (g.Sent(Scripts.FeudList), g.Sent(Scripts.FeudLevy)));
    }

    [Fact]
    public void A_due_levy_icon_bobs_between_its_heights()
    {
        using var g = Start();
        var heights = new List<float>();
        // The height is sampled on each of 150 frames, enough to meet both ends of the swing. The
        // ranges allow one unit inside 5 and 20, because a frame need not fall exactly on a
        // turning point.
        for (int i = 0; i < 150; i++) heights.Add(g.Frames(1).In(TileOf(FeudIdx), "LevyImg").localPosition.y);
        Assert.InRange(heights.Min(), 5f, 6f);
        Assert.InRange(heights.Max(), 19f, 20f);
    }

    [Fact]
    public void A_founding_ends_in_a_founded_tile_without_asking_the_server()
    {
        // The levy's second runs out first, so its change falls at 4 s, while the founding changes
        // the tile at 5 s. The check at 4.4 s lies between the two, where the levy must stay
        // hidden, and the one at 5.4 s comes after both.
        using var g = Start(r => r.Feuds = [Feud(3, state: 2, bLevies: 0, lTime: 1, cTime: 2)]);
        var tile = TileOf(3);
        g.Seconds(2.2f);
        Assert.Equal(T(90085), g.TextIn(tile, "PanelCon/TextTime"));
        // its levy comes due before it is founded: no levy is offered on a feud being founded
        g.Seconds(2.2f);
        Assert.True(g.ShownIn(tile, "PanelCon"));
        Assert.False(g.ShownIn(tile, "BtnTax"));
        g.Seconds(1);
        Assert.False(g.ShownIn(tile, "PanelCon"));
        Assert.True(g.ShownIn(tile, "BtnDetail"));
        // its levy came due meanwhile: the founded tile offers it
        Assert.True(g.ShownIn(tile, "BtnTax"));
        // The list changes the state in its own copy of the feud from 2 to 1, which is why no
        // request is needed.
        Assert.Equal(1, g.Scene.list.mFeud[0].state);
        Assert.Equal(1, g.Sent(Scripts.FeudList));
    }

    [Fact]
    public void A_levy_from_the_list_shows_its_gains_for_three_seconds()
    {
        using var r = Start();
        var g = r;
        // These values answer the list request that follows the levy. Against the stock drawn at
        // the start the gains are 1120 - 1000 = 120, 403 - 400 = 3 and 240 - 200 = 40. The two
        // resources that did not change keep their plain figure and stay white.
        r.Feuds = [Feud(FeudIdx, bLevies: 0, lTime: 3600), Feud(4, bLevies: 0, lTime: 100)];
        (r.Base.gold, r.Base.stone, r.Base.food) = (1120, 403, 240);
        g.Relay(g.Child(TileOf(FeudIdx), "BtnTax"), c => c.feudSelectLevy()).Settle(FEUD_STATE.MAIN);

        Assert.Equal(FeudIdx.ToString(), r.Q(Scripts.FeudLevy, "fidx"));
        Assert.Equal(2, g.Sent(Scripts.FeudList));
        string[] labels = ["m1TextRes1", "m1TextRes2", "m1TextRes3", "m1TextRes4", "m1TextRes5"];
        Assert.Equal(["+120", "500", "+3", "300", "+40"], labels.Select(g.TextOf));
        Assert.Equal([FeudRules.Yellow, FeudRules.White, FeudRules.Yellow, FeudRules.White, FeudRules.Yellow], labels.Select(g.ColorOf));
        // the levied tile waits for its next levy; the others are left as they were drawn
        Assert.True(g.ShownIn(TileOf(FeudIdx), "PanelWait"));
        Assert.Equal("1:0:0", g.TextIn(TileOf(FeudIdx), "PanelWait/TextTime"));
        Assert.True(g.ShownIn(TileOf(4), "PanelWait"));
        Assert.Equal(-1, feud.m1SelectLevy);

        // At 2.8 s the gains are still shown; by 3.1 s the labels have gone back to the full
        // stock.
        g.Seconds(2.8f);
        Assert.Equal("+120", g.TextOf("m1TextRes1"));
        g.Seconds(0.3f);
        Assert.Equal(["1120", "500", "403", "300", "240"], labels.Select(g.TextOf));
        Assert.All(labels, l => Assert.Equal(FeudRules.White, g.ColorOf(l)));
    }

    [Fact]
    public void A_refused_levy_returns_to_the_screen_that_ordered_it_without_a_request()
    {
        using var g = Start(r => r.Http.Answer(Scripts.FeudLevy, SceneVerbs.Code(92050)));
        g.Relay(g.Child(TileOf(FeudIdx), "BtnTax"), c => c.feudSelectLevy()).Settle(FEUD_STATE.POPUP_MSG);
        Assert.Equal(T(92050), g.TextOf("popUp1Text"));
        g.Ok().Frames(2);
        Assert.Equal(FEUD_STATE.MAIN, g.State);

        // The same refusal is now met from the detail. The screen to return to depends on where
        // the levy was ordered, so this time it is the detail, and neither screen is asked for
        // again.
        g.OpenDetail();
        int details = g.Sent(Scripts.FeudDetail);
        g.Tap("m2BtnLevy").Settle(FEUD_STATE.POPUP_MSG).Ok().Frames(2);
        Assert.Equal(FEUD_STATE.DETAIL, g.State);
        Assert.Equal((1, details), (g.Sent(Scripts.FeudList), g.Sent(Scripts.FeudDetail)));
    }

    /// <summary>
    /// Each case could leave an old stock behind for the list to compare with: a levy that brought
    /// nothing, one whose gold arrived while the detail was open, and gains still on display when
    /// the list was left.
    /// </summary>
    public static TheoryData<string, Action<FeudRig>> NoGains => new()
    {
        // what happened before a later refresh of the list (a popup's cancel): it must show no "+N"
        { "a refused levy", g =>
            {
                g.Http.Answer(Scripts.FeudLevy, SceneVerbs.Code(92050));
                g.Relay(g.Child(TileOf(FeudIdx), "BtnTax"), c => c.feudSelectLevy()).Settle(FEUD_STATE.POPUP_MSG).Ok().Frames(2);
            } },
        { "a levy from the detail", g =>
            {
                g.OpenDetail();
                g.Base.gold += 500;
                g.Tap("m2BtnLevy").Settle(FEUD_STATE.DETAIL).Tap("m2BackBtn").Settle(FEUD_STATE.MAIN);
            } },
        { "the detail opened while the gains show", g =>
            {
                g.Base.gold += 120;
                g.Relay(g.Child(TileOf(FeudIdx), "BtnTax"), c => c.feudSelectLevy()).Settle(FEUD_STATE.MAIN);
                Assert.Equal("+120", g.TextOf("m1TextRes1"));
                g.OpenDetail().Tap("m2BackBtn").Settle(FEUD_STATE.MAIN);
            } },
    };

    [Theory]
    [MemberData(nameof(NoGains))]
    public void Gains_show_only_after_the_levy_that_brought_them(string name, Action<FeudRig> before)
    {
        using var g = Start();
        before(g);
        // Gold rises by 50 for a reason other than a levy, and cancelling the offer popup
        // refreshes the list. A comparison left over from before would print a gain here instead
        // of the total.
        g.Base.gold += 50;
        g.Tap(TilePanelNew).Settle(FEUD_STATE.MAIN).Tap("m11BtnEsc").Settle(FEUD_STATE.MAIN);
        Assert.True(g.TextOf("m1TextRes1") == g.Base.gold.ToString(), $"{name}: {g.TextOf("m1TextRes1")}");
        Assert.Equal(FeudRules.White, g.ColorOf("m1TextRes1"));
    }

    private const string TilePanelNew = "v1Feud_-1/PanelNew";
}
