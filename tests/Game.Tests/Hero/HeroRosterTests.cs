/*
 * Drives the roster scene through the rig and checks what it draws and what it asks the server
 * for. A test edits the rig's records in the setup callback, which runs before the scene starts,
 * so the first roster answer already carries them. It then taps objects by name, settles on a
 * state, and reads texts, colours and the last request. The rig answers with the same records
 * whatever page or order is requested, so paging and sorting are judged by the request sent, not
 * by the cards that come back.
 */
using Kingdom.Platform;
using Kingdom.Protocol;

using Kingdom.Protocol.Hero;

namespace Kingdom.Game.Tests;

public class HeroRosterTests
{
    /// <summary>
    /// Indices start at 100, so the cards are found as "hero_100", "hero_101" and on; the fifth one
    /// is "hero_104".
    /// </summary>
    private static List<heroBase> Cards(int n) => Enumerable.Range(0, n).Select(i => HeroRig.Card(100 + i)).ToList();

    /// <summary>Heroes shown: the page line, the arrows, the cards drawn.</summary>
    public static TheoryData<int, string, bool, int> Counts => new()
    {
        { 0, "1/0 en90146", false, 0 },
        { 1, "1/1 en90146", false, 1 },
        { 12, "1/1 en90146", false, 12 },
        { 13, "1/2 en90146", true, 12 },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void A_page_shows_its_count_its_arrows_and_its_cards(int showHero, string page, bool next, int cards)
    {
        var rig = HeroRig.Start(r =>
        {
            // The total feeds the page line: 13 heroes give "1/2", and none give "1/0", where the
            // current page still reads 1.
            r.Counts = new mainBase { nowHero = showHero, showHero = showHero, maxHero = 20 };
            // The record list stands for one page of the answer, so it is cut at twelve: with 13
            // heroes, 12 cards are expected while the next arrow shows that more exist.
            r.Heroes = Cards(Math.Min(12, showHero));
        });
        using var g = rig;
        Assert.Equal(page, rig.TextOf("m1TextPage"));
        Assert.Equal($"{showHero} / 20", rig.TextOf("m1TextCnt"));
        Assert.Equal("en90035", rig.TextOf("m1TextTop"));
        Assert.False(rig.IsShown("m1BtnMove1"));
        Assert.Equal(next, rig.IsShown("m1BtnMove2"));
        Assert.Equal(cards, g.Find("m1HeroView")!.transform.childCount);
        // Pages are counted from zero in the request and from one on screen, so the opening
        // request asks for page 0 while the line reads "1/".
        var q = rig.Last(Scripts.HeroRoster);
        Assert.Equal(("0", "0", "1"), (q["page"], q["order"], q["ver"]));
    }

    /// <summary>A tap: the page and order the roster asks for next, or nothing sent for a tap that changes nothing.</summary>
    public static TheoryData<string[], string?, string?> Taps => new()
    {
        { ["m1BtnMove2"], "1", "0" },
        { ["m1BtnMove2", "m1BtnMove1"], "0", "0" },
        { ["m1BtnType2"], "0", "1" },
        { ["m1BtnType3"], "0", "2" },
        { ["m1BtnType4"], "0", "3" },
        // another order starts on its first page
        { ["m1BtnMove2", "m1BtnType4"], "0", "3" },
        // the order shown: nothing sent, not even a click
        { ["m1BtnType1"], null, null },
    };

    /// <summary>
    /// A null page marks the case in which nothing may be sent. For "m1BtnMove2" then "m1BtnType4",
    /// the first tap moves to page 1 and the second must ask for page 0 with order 3.
    /// </summary>
    [Theory]
    [MemberData(nameof(Taps))]
    public void Paging_and_sorting_send_the_page_and_the_order(string[] taps, string? page, string? order)
    {
        // Thirty heroes at twelve a page make three pages, so the next arrow is available from the
        // first page.
        var rig = HeroRig.Start(r => { r.Counts = new mainBase { nowHero = 30, showHero = 30, maxHero = 30 }; r.Heroes = Cards(12); });
        using var g = rig;
        // The opening request has already been counted, so later counts are compared with this one
        // and not with zero.
        int before = rig.Sent(Scripts.HeroRoster);
        foreach (var t in taps)
        {
            // The value is static and outlives a tap, so it is cleared each time; a zero after the
            // loop then speaks for the last tap alone.
            audioPlayer.checkOrder = 0;
            rig.Tap(t).Settle(HERO_STATE.MAIN);
        }
        if (page is null)
        {
            Assert.Equal(before, rig.Sent(Scripts.HeroRoster));
            Assert.Equal(0, audioPlayer.checkOrder);
            return;
        }
        // One request for each tap: two taps must add exactly two, so neither a dropped nor a
        // doubled request passes.
        Assert.Equal(before + taps.Length, rig.Sent(Scripts.HeroRoster));
        var q = rig.Last(Scripts.HeroRoster);
        Assert.Equal((page, order), (q["page"], q["order"]));
        Assert.Equal(int.Parse(order!), rig.Scene.roster.pageType);
    }

    [Fact]
    public void The_order_shown_is_lit_in_its_own_gold_and_the_second_line_follows_it()
    {
        var rig = HeroRig.Start(r => r.Heroes = [HeroRig.Card(5)]);
        using var g = rig;
        Assert.Equal(TabLook.GoldChosenCaption, rig.ColorOf("m1TextType1"));
        Assert.Equal(TabLook.GoldCaption, rig.ColorOf("m1TextType2"));
        Assert.Equal("en90355", rig.TextOf("m1TextType2"));
        // The card's type is 35001 and its state is free duty, so the second line reads "en35001"
        // in the first order and "en37401" once the second is chosen.
        Assert.Equal("en35001", g.TextIn("hero_5", "m1Item1State2"));
        rig.Tap("m1BtnType2").Settle(HERO_STATE.MAIN);
        Assert.Equal(TabLook.GoldChosenCaption, rig.ColorOf("m1TextType2"));
        Assert.Equal(TabLook.GoldCaption, rig.ColorOf("m1TextType1"));
        Assert.Equal("en37401", g.TextIn("hero_5", "m1Item1State2"));
    }

    [Fact]
    public void A_card_shows_its_hero_by_the_list_rules()
    {
        var rig = HeroRig.Start(r => r.Heroes =
        [
            HeroRig.Card(1, name: -1, cName: "Given"),
            new heroBase { idx = 2, name = 1002, cName = "Rowan", pot = 305, star = 4, lv = 9, rein = 2, injury = 1, protect = 1,
                state = 37402, stateN1 = 3, stateN2 = "", type = 35002, sk1 = 5, skm1 = 5, sks1 = 0, sk2 = 2, skm2 = 5, sks2 = 1, sk3 = 0, sks3 = -1 },
            HeroRig.Card(3, pot: 999),
        ]);
        using var g = rig;
        // A name of -1 marks the avatar: its card shows "Arthur" in the avatar colour and leaves
        // out the cName "Given".
        Assert.Equal(("Arthur", DisplayRules.AvatarColor), (g.TextIn("hero_1", "m1Item1Name"), g.LabelIn("hero_1", "m1Item1Name").color));
        Assert.Equal(("Rowan", DisplayRules.CustomNameColor), (g.TextIn("hero_2", "m1Item1Name"), g.LabelIn("hero_2", "m1Item1Name").color));
        Assert.Equal("Lv 9", g.TextIn("hero_2", "m1Item1Lv"));
        Assert.Equal("+2", g.TextIn("hero_2", "m1Item1Rein"));
        Assert.False(g.ShownIn("hero_1", "m1Item1ReinBox"));
        Assert.Equal("02_image/hero/face/face_f:5", Picture(g.ImageIn("hero_2", "m1Item1ImgFace")));
        Assert.Equal(100 / 255f, g.ImageIn("hero_2", "Injury").color.a, 3);
        Assert.Equal(0, g.ImageIn("hero_1", "Injury").color.a, 3);
        Assert.True(g.ShownIn("hero_2", "m1Item1Protect"));
        Assert.False(g.ShownIn("hero_1", "m1Item1Protect"));
        Assert.Equal("4", g.TextIn("hero_2", "m1Item1TextStar"));
        // With stateN2 empty the line falls back to the number in stateN1; the pack's pattern for
        // 90190 puts that 3 after the id.
        Assert.Equal("en90190 3", g.TextIn("hero_2", "m1Item1State"));
        // The three cells cover level 5 of 5 at rest, level 2 of 5 in training, and level 0, which
        // shows a dash.
        Assert.Equal(("5", HeroRules.TopLevelColor), (g.TextIn("hero_2", "m1Item1Sk1"), g.LabelIn("hero_2", "m1Item1Sk1").color));
        Assert.Equal(("2", HeroRules.TrainingColor), (g.TextIn("hero_2", "m1Item1Sk2"), g.LabelIn("hero_2", "m1Item1Sk2").color));
        Assert.Equal("-", g.TextIn("hero_2", "m1Item1Sk3"));
        // a face the sheets lack shows no picture
        Assert.Equal("none", Picture(g.ImageIn("hero_3", "m1Item1ImgFace")));
    }

    [Fact]
    public void Cards_fill_the_four_by_three_grid_from_the_top_left()
    {
        var rig = HeroRig.Start(r => r.Heroes = Cards(5));
        using var g = rig;
        var area = ((RectTransform)g.Find("m1HeroView")!.transform).rect;
        var fifth = (RectTransform)g.Find("hero_104")!.transform;
        // The fifth card is index 4, so column 0 of the second row. Its lower left corner lies two
        // thirds of the height below the top edge, measured from the centre.
        Assert.Equal(new Vector2(-area.width / 2, area.height / 2 - 2 * area.height / 3), fifth.offsetMin);
        Assert.Equal(area.width / 4, fifth.rect.width, 3);
    }

    [Fact]
    public void A_card_tap_opens_its_detail_once_and_the_back_key_leads_home()
    {
        var rig = HeroRig.Start();
        using var g = rig;
        // Both taps reach the driver with no settling between them, so the second lands before the
        // detail is open. Only the first may count: one request, for hero 7.
        g.Driver.Tap("hero_7");
        g.Driver.Tap("hero_9");
        g.Frames(1);
        rig.Settle(HERO_STATE.DETAIL);
        Assert.Equal("7", rig.Last(Scripts.HeroDetail)["hidx"]);
        Assert.Equal(1, rig.Sent(Scripts.HeroDetail));
        Assert.False(rig.IsShown("panelMain"));

        g.Back();
        rig.Settle(HERO_STATE.MAIN);
        Assert.True(rig.IsShown("panelMain"));
        // The selection is static, so it must be back at -1 once the roster returns.
        Assert.Equal(-1, hero.m1SelectHero);
        g.Back();
        Assert.Equal(HERO_STATE.SCENELOADING, rig.State);
        g.UntilScene("020_main");
    }
}
