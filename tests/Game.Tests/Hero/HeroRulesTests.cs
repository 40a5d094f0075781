/*
 * Checks the static hero rules behind the roster and detail views: paging, card layout, captions
 * and colours, button states, which order a confirm sends, and how items are sorted. The tests
 * call each rule directly with small records built in place, without running a scene. Results are
 * mostly text ids, colours and numbers, so no language pack is needed, except for the state line,
 * which returns finished text and therefore runs inside a harness loaded with its own pack.
 */
using Kingdom.Platform;
using Kingdom.Protocol;

using Kingdom.Protocol.Hero;

namespace Kingdom.Game.Tests;

public class HeroRulesTests
{
    /// <summary>
    /// Holds just the texts the state lines need. The space that opens the English " Minister"
    /// matters: the line joins 90057 and 90060 directly, giving "Treasury Minister".
    /// </summary>
    private const string Pack = """
    { "data": [ { "idx": 1000, "kor": "브람", "en": "Bram", "jp": "ブラム", "cnc": "布拉姆" } ],
      "ui":   [ { "idx": 90190, "kor": "{0}군단", "en": "Corps {0}", "jp": "第{0}軍団", "cnc": "第{0}军团" },
                { "idx": 90181, "kor": "예비 부대", "en": "Reserves", "jp": "予備部隊", "cnc": "预备部队" },
                { "idx": 90178, "kor": "대기", "en": "Standby", "jp": "待機", "cnc": "待命" },
                { "idx": 90057, "kor": "재무", "en": "Treasury", "jp": "財務", "cnc": "财务" },
                { "idx": 90060, "kor": " 대신", "en": " Minister", "jp": "大臣", "cnc": "大臣" } ] }
    """;

    private static readonly Color White = Color.FromBytes(255, 255, 255);

    /// <summary>
    /// The count is rounded up: 12 heroes fill one page, a 13th opens a second, and no heroes give
    /// zero pages, not one.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(12, 1)]
    [InlineData(13, 2)]
    [InlineData(24, 2)]
    [InlineData(25, 3)]
    public void Pages_hold_twelve_heroes(int showHero, int pages) => Assert.Equal(pages, HeroRules.maxPage(showHero));

    /// <summary>
    /// The current page counts from zero, so next needs a further page: page 0 of 2 has one and
    /// page 1 of 2 does not. Back depends only on being past page 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, false)]
    [InlineData(0, 1, false, false)]
    [InlineData(0, 2, false, true)]
    [InlineData(1, 2, true, false)]
    [InlineData(3, 2, true, false)]   // a page past the end after a dismissal: back stays available
    public void The_page_arrows(int nowPage, int maxPage, bool before, bool next) =>
        Assert.Equal((before, next), HeroRules.pageArrows(nowPage, maxPage));

    /// <summary>
    /// An area of 700 by 900 gives cells of 175 by 300 around a centred origin. Index 5 is column
    /// 1, row 1: x = -350 + 175 = -175, and the bottom edge is y = 450 - 600 = -150.
    /// </summary>
    [Theory]
    [InlineData(0, -350, 150)]
    [InlineData(3, 175, 150)]
    [InlineData(5, -175, -150)]
    [InlineData(11, 175, -450)]
    public void Cards_fill_a_fixed_four_by_three_grid(int i, float x, float y)
    {
        var (min, max) = HeroRules.cardCorners(i, 700, 900);
        Assert.Equal((x, y, x + 175, y + 300), (min.x, min.y, max.x, max.y));
    }

    /// <summary>
    /// A custom name in stateN2 wins over stateN1 for 37402 and 37406, but 37403 ignores it. For
    /// 37405, stateN1 is itself a text id, so 1000 becomes "Bram". An unknown state reads "Standby"
    /// like 37401 but stays white, so colour tells the two apart.
    /// </summary>
    public static TheoryData<int, int, string, string, bool> StateLines => new()
    {
        // state, stateN1, stateN2 -> text, green
        { 37401, -1, "", "Standby", true },
        { 37402, 3, "", "Corps 3", false },
        { 37402, 2, "Iron Guard", "Iron Guard", false },
        { 37403, -1, "Iron Guard", "Reserves", false },
        { 37404, 1, "", "Treasury Minister", false },
        { 37405, 1000, "", "Bram", false },
        { 37406, 1000, "Oakfield", "Oakfield", false },
        { 99999, 0, "", "Standby", false },
    };

    [Theory]
    [MemberData(nameof(StateLines))]
    public void A_card_state_line(int state, int n1, string n2, string text, bool green)
    {
        // The harness must exist before the call, because the rule looks its words up in the
        // loaded pack.
        using var g = new GameHarness(packJson: Pack);
        var (t, c) = HeroRules.stateLine(new heroBase { state = state, stateN1 = n1, stateN2 = n2 });
        Assert.Equal((text, green ? Color.FromBytes(0, 255, 0) : White), (t, c));
    }

    /// <summary>
    /// Only orders 1 and 2 put the duty on the second line; 0 and 3 show the type.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void The_second_card_line_is_the_type_or_the_duty(int pageType, bool duty)
    {
        var h = new heroBase { type = 35003, state = 37402 };
        Assert.Equal(duty ? 37402 : 35003, HeroRules.secondLine(pageType, h));
    }

    /// <summary>
    /// Training outranks the top level: 5 of 5 with state 1 takes the training colour, not the top
    /// one. Level 0 shows a dash instead of a number.
    /// </summary>
    public static TheoryData<int, int, int, string, Color> SkillCells => new()
    {
        { 0, 0, -1, "-", Color.FromBytes(255, 255, 255) },
        { 2, 5, 0, "2", Color.FromBytes(255, 255, 255) },
        { 5, 5, 0, "5", Color.FromBytes(0, 255, 255) },
        { 5, 5, 1, "5", Color.FromBytes(255, 0, 255) },
        { 3, 5, 1, "3", Color.FromBytes(255, 0, 255) },
    };

    [Theory]
    [MemberData(nameof(SkillCells))]
    public void A_card_skill_cell(int lv, int max, int state, string text, Color color) =>
        Assert.Equal((text, color), HeroRules.skillCell(lv, max, state));

    /// <summary>
    /// The veil has one strength: injury 2 tints no more than injury 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 100f / 255)]
    [InlineData(2, 100f / 255)]
    public void An_injured_card_face_is_veiled_red(int injury, float alpha) => Assert.Equal(alpha, HeroRules.injuryTint(injury).a, 3);

    /// <summary>
    /// The Up caption is chosen in order: an injury gives 90174 even at the cap, then a cap with a
    /// star upgrade gives 90170, and the rest get 90072. Up is disabled only at the cap with upGold
    /// 0. Dismiss is refused for a protected hero, one on duty and the avatar, and the avatar can't
    /// be renamed either.
    /// </summary>
    public static TheoryData<string, detailHero, int, bool, bool, int, bool, bool> ButtonCases => new()
    {
        // case, hero -> Up caption, Up, Reinforce, Protect caption, Dismiss, Rename
        { "injured at the cap", Hero(lv: 10, maxLv: 10, injuryTime: 60), 90174, true, true, 90171, true, true },
        { "below the cap", Hero(lv: 3), 90072, true, true, 90171, true, true },
        { "cap, no star upgrade", Hero(lv: 10, maxLv: 10, upGold: 0), 90072, false, true, 90171, true, true },
        { "cap, star upgrade", Hero(lv: 10, maxLv: 10, upGold: 1000), 90170, true, true, 90171, true, true },
        { "protected, no reinforcement", Hero(protect: 1, reinGold: 0), 90072, true, false, 90172, false, true },
        { "on duty", Hero(state: 37402), 90072, true, true, 90171, false, true },
        { "the avatar", Hero(name: -1), 90072, true, true, 90171, false, false },
    };

    /// <summary>
    /// The defaults describe a free, unprotected hero below the cap with every button enabled, so
    /// each case names only the values that change its outcome.
    /// </summary>
    private static detailHero Hero(int lv = 1, int maxLv = 10, int injuryTime = 0, int upGold = 1000, int protect = 0,
        int reinGold = 500, int state = 37401, int name = 1000) =>
        new() { lv = lv, maxLv = maxLv, injuryTime = injuryTime, upGold = upGold, protect = protect, reinGold = reinGold, state = state, name = name };

    [Theory]
    [MemberData(nameof(ButtonCases))]
    public void The_detail_order_buttons(string @case, detailHero h, int up, bool bUp, bool bRein, int protect, bool bFire, bool bName)
    {
        var b = HeroRules.buttons(h);
        // Compared as one tuple inside Assert.True so that a failure reports the case name. The
        // literal true is the Protect button, expected to be enabled in every case.
        Assert.True((up, bUp, bRein, protect, true, bFire, bName) == (b.upCaption, b.bUp, b.bRein, b.protectCaption, b.bProtect, b.bFire, b.bName), @case);
    }

    /// <summary>
    /// A refusal returns a message id with -1; otherwise the id is 0 and the second value names the
    /// popup to open: 0 heal, 1 level, 2 star upgrade. Having exactly the price is enough, as 5
    /// runes of 5 and 300 gold of 300 show.
    /// </summary>
    [Theory]
    [InlineData(60, 5, 4, 1, 1, 92043, -1)]    // injured, too few runes
    [InlineData(60, 5, 5, 1, 1, 0, 0)]         // heal
    [InlineData(0, 0, 0, 300, 299, 92042, -1)] // level up, too little gold
    [InlineData(0, 0, 0, 300, 300, 0, 1)]
    [InlineData(0, 0, 0, 0, 0, 0, 2)]          // at the cap (lv 10 of 10 below): the star upgrade, whatever the gold
    public void The_up_button_refuses_on_the_client_only_heal_and_level(int injuryTime, int injuryRune, int rune, int lvGold, int gold, int popup, int sub)
    {
        // A row with neither level price nor injury stands for the cap and gets level 10 of 10;
        // the others get level 3. upGold keeps its default of 1000, so the last row opens the star
        // upgrade with no gold at all.
        var h = Hero(lv: lvGold == 0 && injuryTime == 0 ? 10 : 3, injuryTime: injuryTime);
        h.injuryRune = injuryRune;
        h.lvGold = lvGold;
        Assert.Equal((popup, sub), HeroRules.upAction(h, new detailBase { gold = gold, rune = rune }));
    }

    [Fact]
    public void Equipment_slots_show_the_slot_or_the_worn_item()
    {
        // The tuple is item index, name id and quality. An index of -1 means an empty slot, shown
        // by the slot's own name in grey; a quality the rule doesn't know falls back to white.
        Assert.Equal((90163, Color.FromBytes(128, 128, 128), 90165), HeroRules.equipSlot(1, (-1, -1, -1)));
        Assert.Equal((6011, Color.FromBytes(0, 255, 0), 90063), HeroRules.equipSlot(1, (7, 6011, 7002)));
        Assert.Equal((6011, White, 90063), HeroRules.equipSlot(2, (7, 6011, 9999)));
        // Spending down to exactly zero is still affordable and stays white; only a negative
        // remainder turns red.
        Assert.Equal(White, HeroRules.remainder(0));
        Assert.Equal(Color.FromBytes(255, 0, 0), HeroRules.remainder(-1));
    }

    /// <summary>
    /// The flag is part of the order's identity, since numbers repeat: popup 0 and popup 5 both
    /// give order 0 and differ only in it. Popups 2 and 3 offer two prices, where gold gives the
    /// lower number and runes the next.
    /// </summary>
    [Theory]
    [InlineData(0, HeroRules.Confirm.Yes, 0, false)]
    [InlineData(1, HeroRules.Confirm.Yes, 1, false)]
    [InlineData(2, HeroRules.Confirm.Gold, 2, false)]
    [InlineData(2, HeroRules.Confirm.Rune, 3, false)]
    [InlineData(3, HeroRules.Confirm.Gold, 4, false)]
    [InlineData(3, HeroRules.Confirm.Rune, 5, false)]
    [InlineData(4, HeroRules.Confirm.Yes, 8, false)]
    [InlineData(5, HeroRules.Confirm.Etc, 0, true)]
    [InlineData(6, HeroRules.Confirm.Etc, 2, true)]
    [InlineData(7, HeroRules.Confirm.Etc, 1, true)]
    [InlineData(10, HeroRules.Confirm.Yes, 10, true)]
    [InlineData(11, HeroRules.Confirm.Yes, 11, true)]
    public void Each_confirm_sends_its_order(int popUpType, HeroRules.Confirm confirm, int order, bool etc) =>
        Assert.Equal((order, etc), HeroRules.orderFor(popUpType, confirm));

    /// <summary>
    /// Null covers two cases: a popup with no order of its own, and a known popup confirmed by a
    /// button it doesn't have, such as 2 with Yes.
    /// </summary>
    [Theory]
    [InlineData(-1, HeroRules.Confirm.Yes)]
    [InlineData(8, HeroRules.Confirm.Yes)]
    [InlineData(9, HeroRules.Confirm.Yes)]
    [InlineData(2, HeroRules.Confirm.Yes)]
    [InlineData(5, HeroRules.Confirm.Gold)]
    public void A_confirm_of_another_popup_sends_nothing(int popUpType, HeroRules.Confirm confirm) =>
        Assert.Null(HeroRules.orderFor(popUpType, confirm));

    /// <summary>
    /// Orders 0, 2 and 10 target the skill, here 40; orders 1 and 11 target the trait. The -2 given
    /// with order 11 must pass through unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, 40)]
    [InlineData(2, 40)]
    [InlineData(10, 40)]
    [InlineData(1, 2005)]
    [InlineData(11, -2)]
    public void A_skill_or_trait_order_names_its_target(int order, int tidx) =>
        Assert.Equal(tidx, HeroRules.etcTarget(order, 40, order == 11 ? -2 : 2005));

    [Fact]
    public void The_level_series_refills_the_popup_until_the_cap_then_closes_it()
    {
        // three confirms from level 7 of 10, each answer read after the order: 8, 9, then 10 closes
        var after = new[] { 8, 9, 10 }.Select(lv => HeroRules.afterDetail(1, lv, 10));
        Assert.Equal([HeroRules.AfterDetail.RefillLevel, HeroRules.AfterDetail.RefillLevel, HeroRules.AfterDetail.CloseSubPopUp], after);
        // With -1 no order is pending, so even a hero at the cap leaves the popup alone.
        Assert.Equal(HeroRules.AfterDetail.Nothing, HeroRules.afterDetail(-1, 10, 10));
        Assert.Equal(HeroRules.AfterDetail.Nothing, HeroRules.afterDetail(0, 3, 10));
        // a pending level-up at the cap closes whatever is open, the rename popup included
        Assert.Equal(HeroRules.AfterDetail.CloseSubPopUp, HeroRules.afterDetail(1, 20, 20));
    }

    /// <summary>
    /// Language 1 alone puts 90139 first; the other languages put it last.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 90139, 90035, 90147 })]
    [InlineData(0, new[] { 90035, 90147, 90139 })]
    [InlineData(2, new[] { 90035, 90147, 90139 })]
    [InlineData(3, new[] { 90035, 90147, 90139 })]
    public void The_rename_title_order_follows_the_language(int lang, int[] ids) => Assert.Equal(ids, HeroRules.renameTitle(lang));

    private static detailEquip Item(int idx, int bEquip) => new() { index = idx, bEquip = bEquip };

    [Fact]
    public void Wearable_items_come_first_in_the_answers_order_and_the_worn_one_is_not_listed()
    {
        // The sort must be stable: wearable 1, 6, 2 keep the order of the answer and are not
        // sorted by index, followed by 4 and 9, which can't be worn.
        var sorted = HeroRules.sortEquip([Item(4, 0), Item(1, 1), Item(9, 0), Item(6, 1), Item(2, 1)]);
        Assert.Equal([1, 6, 2, 4, 9], sorted.Select(e => e.index));

        var (worn, listed) = HeroRules.splitWorn(sorted, 6);
        Assert.Equal(6, worn!.index);
        Assert.Equal([1, 2, 4, 9], listed.Select(e => e.index));
        // a worn item the answer lacks: no worn panel, every item listed
        (worn, listed) = HeroRules.splitWorn(sorted, 77);
        Assert.Null(worn);
        Assert.Equal(5, listed.Count);
        Assert.Empty(HeroRules.splitWorn([Item(6, 1)], 6).listed);
    }

    [Fact]
    public void An_item_shows_its_first_four_stats_that_are_not_zero()
    {
        // Each id is 90154 plus the stat's position: positions 0, 2, 3 and 5 give 90154, 90156,
        // 90157 and 90159. The values 4 and 1 at positions 6 and 7 are dropped, because four lines
        // are already filled.
        Assert.Equal([(90154, 30), (90156, 2), (90157, 3), (90159, 8)], HeroRules.statLines([30, 0, 2, 3, 0, 8, 4, 1]));
        Assert.Empty(HeroRules.statLines(new int[8]));
        Assert.Equal("+1500", HeroRules.refund(10, 150));
    }
}
