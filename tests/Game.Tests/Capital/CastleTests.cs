/*
 * Exercises the castle menu, where heroes are appointed to four posts and dismissed again. Castle
 * opens the list of posts, Candidates taps a post and waits for its hero list, and from there
 * tests tap a hero to preview it and press a button to send the change. Heroes and Hero build
 * answers by hand for cases the fixtures lack, and ColorOf and TextIn read labels within one card.
 * Choices pass through static fields of capital (m1SelectMin, m1SelectHero and the m1Check flags),
 * which is why several tests verify that they are cleared. Positions matter too, since cards are
 * moved aside rather than hidden.
 */
using System.Text.Json.Nodes;
using Kingdom.Platform;
using Kingdom.Protocol;
using static Kingdom.Game.Tests.CapitalRig;

using Kingdom.Protocol.Capital;

namespace Kingdom.Game.Tests;

/// <summary>The castle: posts, candidates in wisdom order, the preview, appointing and dismissing, and its way back.</summary>
public class CastleTests
{
    /// <summary>
    /// Setup runs before the scene starts, so the answers it registers are in place when the tap
    /// asks for the posts.
    /// </summary>
    private static CapitalRig Castle(Action<GameHarness>? setup = null)
    {
        var g = Start(setup: setup);
        g.Tap("buildingCastle").Settle(CAPITAL_STATE.MENU_CASTLE);
        return g;
    }

    /// <summary>
    /// Requires the posts view to be open. It returns the same rig, so calls can be chained.
    /// </summary>
    private static CapitalRig Candidates(CapitalRig g, int post)
    {
        g.Tap("Minister_" + post).Settle(CAPITAL_STATE.MENU_CASTLE_HERO);
        return g;
    }

    /// <summary>
    /// Cards share their label names, so the search starts at the named card; a search of the whole
    /// scene could return another card's label.
    /// </summary>
    private static Color ColorOf(CapitalRig g, string item, string label) =>
        g.Find(item)!.transform.FindDeep(label)!.gameObject.GetComponent<Text>()!.color;

    private static string TextIn(CapitalRig g, string item, string label) =>
        g.Find(item)!.transform.FindDeep(label)!.gameObject.GetComponent<Text>()!.text;

    /// <summary>
    /// Both arguments are raw JSON arrays, inserted as they are.
    /// </summary>
    private static string Heroes(string heroes, string traits = "[]") =>
        "{\"code\":{\"type\":0},\"hero\":" + heroes + ",\"trait\":" + traits + "}";

    /// <summary>
    /// The wisdom on a card is wis plus tval, so wis 5 with tval -7 shows -2. Doubled braces are
    /// literal braces in an interpolated string.
    /// </summary>
    private static string Hero(int idx, int wis, int tval, int injury = 0) =>
        $"{{\"idx\":{idx},\"name\":1001,\"cName\":\"\",\"pot\":5,\"star\":1,\"lv\":1,\"wis\":{wis},\"tval\":{tval},\"injury\":{injury},\"protect\":0,\"type\":35001}}";

    [Fact]
    public void The_posts_show_their_effects_and_holders()
    {
        using var g = Castle();
        Assert.True(g.IsShown("menuCastle"));
        Assert.Equal(T(90048), g.TextOf("m1Name"));
        Assert.Equal(T(90064), g.TextOf("m1Ex0"));
        // Each effect line joins the post's name, a shared word and the post's own pattern, filled
        // here with 6. With the rig's pack the last part reads "en90065 6".
        Assert.Equal(T(90056) + T(90060) + ": " + TextFormat.Format(T(90065), 6), g.TextOf("m1Ex1"));
        Assert.Equal(T(90058) + T(90060) + ": " + TextFormat.Format(T(90067), 12), g.TextOf("m1Ex3"));
        // Four cards, 160 apart, centred on the view: x is -240, -80, 80 and 240.
        for (int i = 0; i < 4; i++)
            Assert.Equal(new Vector3((i - 1.5f) * 160, 0), g.PosOf("Minister_" + i));

        // a held post: name, face, star and wisdom with its bonus
        Assert.Equal(T(1000), TextIn(g, "Minister_0", "m1MinHeroName"));
        Assert.Equal("63", TextIn(g, "Minister_0", "m1MinStat"));
        // A held post clears the hint, and an empty post clears the wisdom, because both kinds use
        // the same card.
        Assert.Equal("", TextIn(g, "Minister_0", "m1MinNull"));
        Assert.True(g.Find("Minister_0")!.transform.FindDeep("m1MinHeroImg")!.gameObject.activeSelf);
        // the avatar holds the industry post, in the avatar's colour
        Assert.Equal("Arthur", TextIn(g, "Minister_2", "m1MinHeroName"));
        Assert.Equal(DisplayRules.AvatarColor, ColorOf(g, "Minister_2", "m1MinHeroName"));
        // an empty post: the hint, no face
        Assert.Equal(T(90061), TextIn(g, "Minister_1", "m1MinNull"));
        Assert.False(g.Find("Minister_1")!.transform.FindDeep("m1MinHeroImg")!.gameObject.activeSelf);
        Assert.Equal("", TextIn(g, "Minister_1", "m1MinStat"));
    }

    [Fact]
    public void Fewer_than_four_posts_cannot_be_read_and_run_into_the_time_out()
    {
        var posts = JsonNode.Parse(Fixture("castle_posts.json"))!;
        // The rest of the answer stays valid, so the missing fourth post is the sole reason it
        // cannot be read.
        posts["minister"]!.AsArray().RemoveAt(3);
        using var g = Start(setup: h => h.Http.Answer(Scripts.Castle, posts.ToJsonString()));
        g.Tap("buildingCastle").Seconds(5);
        Assert.Equal(CAPITAL_STATE.NETLOADING, g.State);
        // No card is built from the three posts that did arrive.
        Assert.Null(g.Find("Minister_0"));
        g.Seconds(10.5f);
        Assert.Equal(CAPITAL_STATE.POPUP_ERROR, g.State);
    }

    /// <summary>
    /// Equal sums keep the order of the answer: 12, 15, 12, 15 gives positions 1 and 3 first, then
    /// 0 and 2. The second row places a negative sum last, and the last row checks that an empty
    /// list is accepted.
    /// </summary>
    public static TheoryData<int[], int[]> Sorts => new()
    {
        // sums in answer order -> answer positions in list order
        { new[] { 12, 15, 12, 15 }, new[] { 1, 3, 0, 2 } },
        { new[] { 0, -2, 5 }, new[] { 2, 0, 1 } },
        { new[] { 7 }, new[] { 0 } },
        { new int[0], new int[0] },
    };

    [Theory]
    [MemberData(nameof(Sorts))]
    public void Candidates_are_sorted_best_wisdom_first_and_each_keeps_one_place(int[] sums, int[] order)
    {
        // Wisdom and bonus are split so that they add up to the wanted sum: 12 becomes 15 and -3.
        // h_idx holds the answer position, which is what the expected order lists.
        var heroes = sums.Select((s, i) => new m1List { h_idx = i, h_wis = s + 3, h_plus = -3 }).ToList();
        Assert.Equal(order, capitalCastle.sortHeroData(heroes).Select(h => h.h_idx));
    }

    [Fact]
    public void The_candidate_list_is_built_in_sorted_order_with_a_card_for_a_negative_sum()
    {
        // The sums are 12, 15, -2 and 15 for heroes 10 to 13, so the list must read 11, 13, 10,
        // 12, with the tie between 11 and 13 left in answer order.
        var body = Heroes("[" + string.Join(",", Hero(10, 12, 0), Hero(11, 10, 5), Hero(12, 5, -7), Hero(13, 12, 3)) + "]");
        using var g = Castle(h => h.Http.Answer(Scripts.CastleHeroList, body));
        Candidates(g, 1);
        Assert.EndsWith("midx=1", g.Http.UrlsOf(Scripts.CastleHeroList).Single());
        // Cards are read from top to bottom by their upper edge, so the check covers where they
        // are placed and not the order in which they were created.
        var listed = g.Find("m1HeroScrollPanel")!.transform.Children.OrderByDescending(c => c.offsetMax.y).Select(c => c.gameObject.name);
        Assert.Equal(new[] { "Hero_11", "Hero_13", "Hero_10", "Hero_12" }, listed);
        Assert.Equal("-2", TextIn(g, "Hero_12", "m1HeroStatCnt"));
    }

    /// <summary>
    /// A zero bonus is white, a positive one yellow and a negative one blue. Any injury turns the
    /// number red whatever the bonus, as the last two rows show with both signs.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 255, 255, 255)]
    [InlineData(2, 0, 255, 255, 0)]
    [InlineData(-1, 0, 0, 170, 255)]
    [InlineData(2, 1, 255, 0, 0)]
    [InlineData(-1, 3, 255, 0, 0)]
    public void Wisdom_is_coloured_by_its_bonus_and_red_when_injured(int tval, int injury, byte r, byte gr, byte b)
    {
        using var g = Castle(h => h.Http.Answer(Scripts.CastleHeroList, Heroes("[" + Hero(7, 40, tval, injury) + "]")));
        Candidates(g, 1);
        Assert.Equal(Color.FromBytes(r, gr, b), ColorOf(g, "Hero_7", "m1HeroStatCnt"));
        // The preview card is built separately from the list card, so its colour is checked as
        // well.
        g.Tap("Hero_7").Frames(1);
        Assert.Equal(Color.FromBytes(r, gr, b), ColorOf(g, "SelectHero", "m1MinStat"));
    }

    [Fact]
    public void A_candidate_card_shows_type_level_protection_and_traits_two_to_a_line_break()
    {
        using var g = Castle();
        Candidates(g, 1);
        Assert.Equal("[" + T(35002) + "]", TextIn(g, "Hero_3", "m1HeroType"));
        Assert.Equal("Lv 2", TextIn(g, "Hero_3", "m1HeroLv"));
        Assert.Equal(T(90069), TextIn(g, "Hero_3", "m1HeroT"));
        // three traits: a line break after the first only
        Assert.Equal(T(35203) + "\n" + T(35204) + T(35206), TextIn(g, "Hero_3", "m1HeroTrait"));
        // The break follows the first trait even when no second one comes after it.
        Assert.Equal(T(35208) + "\n", TextIn(g, "Hero_5", "m1HeroTrait"));
        Assert.True(g.Find("Hero_5")!.transform.FindDeep("m1HeroProtect")!.gameObject.activeSelf);
        Assert.False(g.Find("Hero_3")!.transform.FindDeep("m1HeroProtect")!.gameObject.activeSelf);
        // a custom name in its colour
        Assert.Equal("Old Ced", TextIn(g, "Hero_4", "m1HeroName"));
        Assert.Equal(DisplayRules.CustomNameColor, ColorOf(g, "Hero_4", "m1HeroName"));
    }

    [Fact]
    public void An_empty_post_previews_the_candidate_in_the_middle_with_the_appoint_button_beside_it()
    {
        using var g = Castle();
        Candidates(g, 1);
        // The chosen post moves to the centre, and the other posts are parked at x = -1000, out of
        // view, but still exist.
        Assert.Equal(Vector3.zero, g.PosOf("Minister_1"));
        Assert.Equal(new Vector3(-1000, 0), g.PosOf("Minister_0"));
        // Nobody holds this post, so there is nobody to dismiss.
        Assert.False(g.IsShown("m1MinBtn2"));
        g.Tap("Hero_5").Frames(1);
        Assert.Equal(Vector3.zero, g.PosOf("SelectHero"));
        Assert.Equal(new Vector3(150, 0), g.PosOf("m1MinBtn"));
        Assert.Equal(T(90061), g.TextOf("m1MinBtnText"));
        // With no holder to compare, the preview takes the centre and the empty post's own card is
        // parked with the others.
        Assert.Equal(new Vector3(-1000, 0), g.PosOf("Minister_1"));
        Assert.False(g.IsShown("m1MinBtn2"));
        Assert.Equal("", TextIn(g, "SelectHero", "m1MinNull"));

        // tapping the previewed one again changes nothing; another replaces the preview
        g.Tap("Hero_5").Frames(1);
        // Counting the children by name catches a second preview card lying exactly on top of the
        // first.
        Assert.Single(g.Find("m1MinView")!.transform.Children, c => c.gameObject.name == "SelectHero");
        g.Tap("Hero_3").Frames(1);
        Assert.Single(g.Find("m1MinView")!.transform.Children, c => c.gameObject.name == "SelectHero");
        Assert.Equal(T(1001), TextIn(g, "SelectHero", "m1MinHeroName"));
    }

    [Fact]
    public void A_held_post_shows_dismiss_then_holder_button_and_candidate_side_by_side()
    {
        using var g = Castle();
        Candidates(g, 0);
        // Before a candidate is chosen, the holder is in the centre and the dismiss button stands
        // 150 to its right.
        Assert.Equal(new Vector3(150, 0), g.PosOf("m1MinBtn2"));
        Assert.Equal(T(90062), g.TextOf("m1MinBtn2Text"));
        g.Tap("Hero_3").Frames(1);
        // The preview needs that place, so the holder moves to -150, the appoint button takes the
        // centre, the candidate goes to 150 and the dismiss button disappears.
        Assert.Equal(new Vector3(-150, 0), g.PosOf("Minister_0"));
        Assert.Equal(Vector3.zero, g.PosOf("m1MinBtn"));
        Assert.Equal(new Vector3(150, 0), g.PosOf("SelectHero"));
        Assert.Equal(T(90063), g.TextOf("m1MinBtnText"));
        Assert.False(g.IsShown("m1MinBtn2"));
    }

    [Fact]
    public void An_empty_candidate_list_still_centres_the_post_and_shows_no_scroll_bar()
    {
        using var g = Castle(h => h.Http.Answer(Scripts.CastleHeroList, Heroes("[]")));
        Candidates(g, 3);
        // Centring must not depend on a candidate being there, since this view is also where a
        // holder can be dismissed.
        Assert.Equal(Vector3.zero, g.PosOf("Minister_3"));
        Assert.False(g.IsShown("m1HeroScrollBar"));
        Assert.Equal(0, g.Find("m1HeroScrollPanel")!.transform.childCount);
    }

    /// <summary>
    /// Appointing sends the hero's number and dismissing sends -1 through the same script. 92041
    /// and 92040 are the answers that count as success.
    /// </summary>
    [Theory]
    [InlineData("m1MinBtn", 92041, "5")]
    [InlineData("m1MinBtn2", 92040, "-1")]
    public void Appointing_or_dismissing_reloads_the_posts(string button, int code, string hidx)
    {
        using var g = Castle(h => h.Http.Answer(Scripts.CastleHeroChange, Code(code)));
        Candidates(g, 0);
        // Appointing needs a previewed candidate; the dismiss button is available as soon as a
        // held post is opened.
        if (button == "m1MinBtn") g.Tap("Hero_5").Frames(1);
        g.Tap(button).Settle(CAPITAL_STATE.MENU_CASTLE);
        var query = ScriptedTransport.QueryOf(g.Http.UrlsOf(Scripts.CastleHeroChange).Single());
        Assert.Equal(("0", hidx), (query["midx"], query["hidx"]));
        // The first request opened the castle and the second is the reload that shows the new
        // holder. Success is shown by that reload alone, without a popup.
        Assert.Equal(2, g.Sent(Scripts.Castle));
        Assert.False(g.IsShown("popUp1"));
        Assert.Null(g.Find("SelectHero"));
        Assert.Equal(0, g.Find("m1HeroScrollPanel")!.transform.childCount);
        // The reload must replace the old cards; a leftover would give two cards named Minister_0.
        // The post is also back at its place in the row, (0 - 1.5) * 160 = -240.
        Assert.Single(g.Find("m1MinView")!.transform.Children, c => c.gameObject.name == "Minister_0");
        Assert.Equal(new Vector3(-240, 0), g.PosOf("Minister_0"));
        Assert.Equal((-1, -1), (capital.m1SelectMin, capital.m1SelectHero));
    }

    /// <summary>
    /// Even 0 is refused here, although other scripts use it for success, and it is shown as NULL
    /// because it has no text.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(92039)]
    public void Any_other_change_answer_is_an_error_that_leads_to_the_title(int code)
    {
        using var g = Castle(h => h.Http.Answer(Scripts.CastleHeroChange, Code(code)));
        Candidates(g, 1).Tap("Hero_5").Frames(1).Tap("m1MinBtn").Settle(CAPITAL_STATE.POPUP_ERROR);
        Assert.Equal(code == 0 ? "NULL" : T(code), g.TextOf("popUp1Text"));
        g.Tap("popUp1Btn").Arrive("010_title");
    }

    [Fact]
    public void Back_from_the_candidates_returns_to_the_posts_and_back_again_closes_the_castle()
    {
        using var g = Castle();
        Candidates(g, 0).Tap("Hero_3").Frames(1);
        g.Back();
        Assert.Equal(CAPITAL_STATE.MENU_CASTLE, g.State);
        // beforeState names the view just left, not the city.
        Assert.Equal((int)CAPITAL_STATE.MENU_CASTLE_HERO, g.Scene.beforeState);
        Assert.Equal(0, g.Find("m1HeroScrollPanel")!.transform.childCount);
        Assert.Null(g.Find("SelectHero"));
        Assert.False(g.IsShown("m1MinBtn") || g.IsShown("m1MinBtn2"));
        for (int i = 0; i < 4; i++) Assert.Equal(new Vector3((i - 1.5f) * 160, 0), g.PosOf("Minister_" + i));
        // Going back to the posts restores their places and removes the list and the preview
        // without asking for candidates again.
        Assert.Equal(1, g.Sent(Scripts.CastleHeroList));

        g.Tap("m1BackBtn").Settle(CAPITAL_STATE.MAIN);
        Assert.False(g.IsShown("menuCastle"));
        Assert.Null(g.Find("Minister_0"));
        // Closing the castle loads the city summary anew, so the city can show changes made
        // inside; menuId returns to -1, meaning no menu is open.
        Assert.Equal(2, g.Sent(Scripts.Capital));
        Assert.Equal(-1, g.Scene.menuId);
    }

    [Fact]
    public void The_close_button_over_the_candidates_leaves_nothing_for_the_next_visit()
    {
        using var g = Castle();
        Candidates(g, 0).Tap("Hero_3").Frames(1);
        // The close button goes from the candidates straight to the city and skips the posts view,
        // so it has to do the clean-up that Back does in two steps.
        g.Tap("m1CloseBtn").Settle(CAPITAL_STATE.MAIN);
        Assert.Equal(0, g.FindAny("m1HeroScrollPanel")!.transform.childCount);
        g.Tap("buildingCastle").Settle(CAPITAL_STATE.MENU_CASTLE);
        Assert.Null(g.Find("SelectHero"));
        Assert.Equal(0, g.Find("m1HeroScrollPanel")!.transform.childCount);
        // Cards left from the first visit would push this count above four.
        Assert.Equal(4, g.Find("m1MinView")!.transform.Children.Count(c => c.gameObject.name.StartsWith("Minister_", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_post_tapped_over_the_candidates_is_dropped()
    {
        using var g = Castle();
        Candidates(g, 1);
        // The static setter is called directly, the way a tap on a card behind the list would
        // arrive.
        capital.setMinister("Minister_2");
        g.Frames(3);
        Assert.Equal(CAPITAL_STATE.MENU_CASTLE_HERO, g.State);
        Assert.Equal(1, g.Sent(Scripts.CastleHeroList));
        // The dropped tap must also clear its flag, or it would be carried out later, once the
        // posts are shown again.
        Assert.Equal(0, capital.m1CheckMin);
    }

    [Fact]
    public void Opening_the_castle_resets_a_selection_left_from_before()
    {
        // Static fields outlive a scene, so values set before the start stand for what an earlier
        // visit could leave behind.
        capital.m1SelectHero = 41;
        capital.m1CheckHero = 1;
        capital.m1CheckMin = 1;
        using var g = Castle();
        Assert.Equal((-1, 0, 0), (capital.m1SelectHero, capital.m1CheckHero, capital.m1CheckMin));
        // A pending check taken for a real tap would have opened the candidates, so no list
        // request may have been sent.
        Assert.Equal(0, g.Sent(Scripts.CastleHeroList));
    }
}
