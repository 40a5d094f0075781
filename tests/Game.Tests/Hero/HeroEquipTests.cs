/*
 * Drives the equipment popup of the hero detail through a rig with scripted answers and checks its
 * rows, panels, texts and requests. OpenSlot fills the rig's hero and items, taps the first
 * equipment button and hands the open popup to the test. The test then taps rows and buttons by
 * object name and reads the query of the last request. Settle stands between taps because a pick
 * is taken up by the scene in a later frame. The pick itself lives in fields of hero, outside the
 * rig, so tests read it from there.
 */
using Kingdom.Platform;
using Kingdom.Protocol;

using Kingdom.Protocol.Hero;

namespace Kingdom.Game.Tests;

public class HeroEquipTests
{
    /// <summary>
    /// A worn value of -1 means an empty slot. The caller owns the returned rig and must dispose
    /// it, which each test does through its using variable.
    /// </summary>
    private static HeroRig OpenSlot(Action<HeroRig> setup, int worn = -1)
    {
        // setup runs first, so the three e_w values written after it win over anything it put
        // there.
        var rig = HeroRig.StartDetail(r => { setup(r); r.Hero.e_wIdx = worn; r.Hero.e_wName = 6001; r.Hero.e_wQuality = 7001; });
        rig.Tap("m2Equip1Btn").Settle(HERO_STATE.DETAIL);
        return rig;
    }

    /// <summary>The rows from the top: their item numbers in the order the list shows them.</summary>
    private static List<int> Rows(HeroRig g) =>
        g.Find("m2EquipScroll")!.transform.Children
            .OrderByDescending(c => ((RectTransform)c).offsetMin.y)
            .Select(c => int.Parse(c.gameObject.name["equip_".Length..])).ToList();

    /// <summary>The list: items the hero can wear first (each group in the answer's order), the worn one apart in its panel.</summary>
    public static TheoryData<int[], int[], int, int[], bool> Lists => new()
    {
        { [11, 12, 13, 14], [0, 1, 0, 1], -1, [12, 14, 11, 13], false },
        { [11, 12, 13, 14], [0, 1, 0, 1], 12, [14, 11, 13], true },
        // the worn item alone: the empty list's text, the worn panel and its unequip button
        { [12], [1], 12, [], true },
        // a worn item the answer lacks: no panel, nothing to take off
        { [11], [1], 99, [11], false },
    };

    /// <summary>
    /// With items 11 to 14 and wearable flags 0, 1, 0, 1, the expected rows are 12, 14 and then 11,
    /// 13: two groups, each in the order of the answer. Wearing 12 takes it out of the rows and
    /// leaves 14, 11, 13.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lists))]
    public void The_list_puts_wearable_items_first_and_the_worn_one_in_its_panel(int[] items, int[] wearable, int worn, int[] rows, bool wornPanel)
    {
        var rig = OpenSlot(r => r.Items = items.Select((idx, i) => HeroRig.Item(idx, bEquip: wearable[i])).ToList(), worn);
        using var g = rig;
        Assert.Equal(rows, Rows(g));
        // The mark shows just on rows whose flag is 0. Rows are reordered, so the item number is
        // looked up in items to find its flag: 11 sits at position 0, flag 0, mark shown.
        foreach (var idx in rows)
            Assert.Equal(wearable[Array.IndexOf(items, idx)] == 0, g.ShownIn("equip_" + idx, "m2EqItem1No"));
        Assert.Equal(wornPanel, rig.IsShown("nowEquip"));
        Assert.Equal(wornPanel, rig.IsShown("m2EquipNowOut"));
        // The empty text follows the rows, not the answer: with the worn item 12 alone, the answer
        // holds one item but the list holds none.
        Assert.Equal(rows.Length == 0, rig.IsShown("m2EquipNullText"));
        if (rows.Length == 0) Assert.Equal("en90177", rig.TextOf("m2EquipNullText"));
        // The title depends on the worn number alone. For 99, which the answer lacks, it still
        // takes the second form although the worn panel stays hidden.
        Assert.Equal(worn == -1 ? "en90162 en90165" : "en90162 en90139", rig.TextOf("m2EquipTitle"));
        Assert.Equal("en90004", rig.TextOf("m2EquipCloseBtnText"));
        var q = rig.Last(Scripts.HeroDetailEquip);
        // Slots count from 0 in the request, so the button named m2Equip1Btn asks for slot 0.
        Assert.Equal(("7", "0"), (q["hidx"], q["slot"]));
    }

    [Fact]
    public void An_empty_slot_takes_the_pick_with_the_equip_button_beside_it()
    {
        var rig = OpenSlot(r => r.Items = [HeroRig.Item(11), HeroRig.Item(12, quality: 7004)]);
        using var g = rig;
        Assert.False(rig.IsShown("m2EquipNowOk") || rig.IsShown("m2EquipNowOut"));
        Assert.Equal("en6002 (en7004)", g.TextIn("equip_12", "m2EqItem1Name"));
        Assert.Equal(Color.FromBytes(255, 0, 255), g.LabelIn("equip_12", "m2EqItem1Name").color);
        Assert.Equal(("Lv 2", "en7100"), (g.TextIn("equip_12", "m2EqItem1Grade"), g.TextIn("equip_12", "m2EqItem1Type")));

        rig.Tap("equip_12").Settle(HERO_STATE.DETAIL);
        // With nothing worn, the pick takes the centre and the equip button stands 175 to its
        // right.
        Assert.Equal(Vector3.zero, g.PosOf("SelectEquip"));
        Assert.Equal((new Vector3(175, 0), "en90165"), (g.PosOf("m2EquipNowOk"), rig.TextOf("m2EquipNowOkText")));
        rig.Tap("m2EquipNowOk").Settle(HERO_STATE.DETAIL);
        var q = rig.Last(Scripts.HeroDetailEquipChange);
        // An empty slot is sent as old -1, and the new value is the item number, not its row.
        Assert.Equal(("7", "0", "-1", "12"), (q["hidx"], q["slot"], q["old"], q["new"]));
        Assert.False(rig.IsShown("m2PopEquip"));
        Assert.Equal((false, -1, -1), (rig.Scene.bSubPopUp, hero.m2SelectEquip, rig.Scene.equip.m2SlotEquipIdx));
        // One request opened the detail and one reloaded it after the accepted change.
        Assert.Equal(2, rig.Sent(Scripts.HeroDetail));
    }

    [Fact]
    public void A_worn_item_is_swapped_or_taken_off()
    {
        var rig = OpenSlot(r => r.Items = [HeroRig.Item(21), HeroRig.Item(22)], worn: 21);
        using var g = rig;
        Assert.Equal((Vector3.zero, new Vector3(175, 0), "en90175"), (g.PosOf("nowEquip"), g.PosOf("m2EquipNowOut"), rig.TextOf("m2EquipNowOutText")));
        rig.Tap("equip_22").Settle(HERO_STATE.DETAIL);
        // Three things now share the panel, so the worn item moves from the centre to -175, the
        // pick goes to 175 and the swap button stands between them.
        Assert.Equal((new Vector3(-175, 0), new Vector3(175, 0), Vector3.zero), (g.PosOf("nowEquip"), g.PosOf("SelectEquip"), g.PosOf("m2EquipNowOk")));
        Assert.Equal("en90063", rig.TextOf("m2EquipNowOkText"));
        Assert.False(rig.IsShown("m2EquipNowOut"));
        rig.Tap("m2EquipNowOk").Settle(HERO_STATE.DETAIL);
        var q = rig.Last(Scripts.HeroDetailEquipChange);
        Assert.Equal(("21", "22"), (q["old"], q["new"]));

        // The rig's hero still wears 21, because the test never changes it after the swap. The
        // second opening therefore offers 21 again, and taking it off sends old 21, new -1.
        rig.Tap("m2Equip1Btn").Settle(HERO_STATE.DETAIL).Tap("m2EquipNowOut").Settle(HERO_STATE.DETAIL);
        q = rig.Last(Scripts.HeroDetailEquipChange);
        Assert.Equal(("21", "-1"), (q["old"], q["new"]));
    }

    [Fact]
    public void A_panel_shows_the_first_four_stats_that_are_not_zero()
    {
        // The zeros at positions 1 and 4 are skipped, leaving 5, 6, 7, 8, 9, 10, of which four
        // fit. The label number is 90154 plus the position in the array, so positions 0, 2, 3 and
        // 5 give 90154, 90156, 90157 and 90159.
        var rig = OpenSlot(r => r.Items = [HeroRig.Item(11, stats: [5, 0, 6, 7, 0, 8, 9, 10])]);
        using var g = rig;
        Assert.Equal(["en90154", "en90156", "en90157", "en90159"],
            new[] { "m2EqItem1Stat1Text", "m2EqItem1Stat2Text", "m2EqItem1Stat3Text", "m2EqItem1Stat4Text" }.Select(n => g.TextIn("equip_11", n)));
        Assert.Equal(["5", "6", "7", "8"], new[] { "m2EqItem1Stat1", "m2EqItem1Stat2", "m2EqItem1Stat3", "m2EqItem1Stat4" }.Select(n => g.TextIn("equip_11", n)));
        rig.Tap("equip_11").Settle(HERO_STATE.DETAIL);
        Assert.Equal("8", g.TextIn("SelectEquip", "m2EqItem2Stat4"));
    }

    [Fact]
    public void A_second_pick_replaces_the_first_and_one_in_the_same_frame_is_ignored()
    {
        var rig = OpenSlot(r => r.Items = [HeroRig.Item(11), HeroRig.Item(12), HeroRig.Item(13)]);
        using var g = rig;
        // Both taps go through the driver with no frame between them, so the second meets a pick
        // still pending and is dropped. Using Settle here would turn it into an ordinary second
        // pick.
        g.Driver.Tap("equip_11");
        g.Driver.Tap("equip_12");
        g.Frames(2);
        Assert.Equal(11, hero.m2SelectEquip);
        rig.Tap("equip_13").Settle(HERO_STATE.DETAIL);
        Assert.Equal(13, hero.m2SelectEquip);
        // A second pick must remove the earlier panel; otherwise two children of this name would
        // stand on each other.
        Assert.Single(g.Find("m2EquipNowPanel")!.transform.Children, c => c.gameObject.name == "SelectEquip");
    }

    [Fact]
    public void A_refused_change_closes_the_popup_before_its_message_and_the_OK_reloads_the_detail()
    {
        var rig = OpenSlot(r => r.Items = [HeroRig.Item(11)]);
        using var g = rig;
        g.Http.Answer(Scripts.HeroDetailEquipChange, Code(92076));
        rig.Tap("equip_11").Settle(HERO_STATE.DETAIL).Tap("m2EquipNowOk").Settle(HERO_STATE.POPUP_MSG);
        Assert.False(rig.IsShown("m2PopEquip"));
        Assert.False(rig.Scene.bSubPopUp);
        Assert.Equal("en92076", rig.TextOf("popUp1Text"));
        g.Ok();
        rig.Settle(HERO_STATE.DETAIL);
        // The refusal sends no reload by itself: the second detail request comes from the OK.
        Assert.Equal(2, rig.Sent(Scripts.HeroDetail));
    }
}
