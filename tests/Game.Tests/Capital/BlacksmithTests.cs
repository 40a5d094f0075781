/*
 * Drives the capital's blacksmith menu end to end on the scene rig: tests tap the city building,
 * switch tabs, answer the smelt and sell questions, and then check labels, pop-ups and the
 * requests that went out. OpenSmith brings the scene to the open menu, while FirstItem and Items
 * rewrite the equipment fixture so a test can pick its own quality, costs or row count. Scripted
 * answers have to be registered through the setup callback, because it runs before the scene
 * starts. The selection lives in static fields of capital (m7SelectEquip, m7CheckEquip), while tab
 * and scroll place live on the scene's blacksmith object.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Kingdom.Platform;
using Kingdom.Protocol;

using Kingdom.Protocol.Capital;

namespace Kingdom.Game.Tests;

public class BlacksmithTests
{
    private const float ViewHeight = 772f, RowHeight = 190f; // the row template is as wide as the list

    /// <summary>
    /// The rig registers its default answers first and then runs setup, so an answer given in setup
    /// takes the place of the default. On return the menu is open on its first tab with no request
    /// pending.
    /// </summary>
    private static CapitalRig OpenSmith(Action<GameHarness>? setup = null)
    {
        var g = CapitalRig.StartCity(setup);
        g.Tap("buildingBlacksmith").Settle(CAPITAL_STATE.MENU_BLACKSMITH);
        return g;
    }

    /// <summary>The list with its first item edited.</summary>
    private static string FirstItem(Action<JsonNode> edit) => CapitalRig.Edited("blacksmith_equip.json", answer: a => edit(a["equip"]![0]!));

    /// <summary>A list of n copies of the first item, numbered from idx 11.</summary>
    private static string Items(int n) => CapitalRig.Edited("blacksmith_equip.json", answer: a =>
    {
        // The first item is kept in a variable before Clear empties the array. Every row is a deep
        // clone because a JsonNode can have just one parent, so adding the same node twice would
        // throw. With n = 6 the rows become Equip_11 to Equip_16.
        var list = a["equip"]!.AsArray();
        var first = list[0]!;
        list.Clear();
        for (int i = 0; i < n; i++)
        {
            var copy = first.DeepClone();
            copy["idx"] = 11 + i;
            list.Add(copy);
        }
    });

    private static string Empty => "{\"code\":{\"type\":0},\"equip\":[]}";

    [Fact]
    public void Opening_loads_the_smith_then_the_smelt_tab_and_draws_each_row()
    {
        using var g = OpenSmith();

        // Skip(1) drops the city summary, which was requested before the menu opened.
        Assert.Equal(["1170_capital_blacksmith.php", "1171_capital_blacksmith_equip.php"], g.Http.Urls.Skip(1).Select(ScriptedTransport.ScriptOf));
        Assert.Equal("0", ScriptedTransport.QueryOf(g.Http.UrlsOf(Scripts.BlacksmithEquip).Single())["order"]);
        // Pattern 90233 has five placeholders, filled with the smelting rates in quality order
        // starting at 7000. The third, 55, is the rate the question shows for quality 7002.
        Assert.Equal("en90233 100 80 55 35 20", g.TextOf("m7TextEx2"));
        Assert.Equal("5000", g.TextOf("m7TUserGold"));

        var name = g.LabelIn("Equip_1", "m7ItemName");
        // The label joins the item's name text and its quality text, and takes its colour from the
        // quality alone.
        Assert.Equal((T(6000) + " (" + T(7000) + ")", DisplayRules.EquipQuality(7000)), (name.text, name.color));
        Assert.Equal("Lv 1", g.LabelIn("Equip_1", "m7ItemGrade").text);
        // atk 5, parry 3, cri 2 and pDef 4 are the first four non-zero stats; mDef 1 is left out
        Assert.Equal(
            ["en90155 5", "en90157 3", "en90158 2", "en90159 4"],
            Enumerable.Range(1, 4).Select(k => g.LabelIn("Equip_1", $"m7ItemStat{k}Text").text + " " + g.LabelIn("Equip_1", $"m7ItemStat{k}").text));
        Assert.False(g.IsShown("m7NullText"));
    }

    /// <summary>
    /// Five rates cover qualities 7000 to 7004, so the rows test both ends of that range and the
    /// values just outside it. 7005 has a colour of its own but no rate; 6999 and 7010 fall back to
    /// white.
    /// </summary>
    [Theory]
    [InlineData(7000, true, 255, 255, 255)]
    [InlineData(7004, true, 255, 0, 255)]
    [InlineData(7005, false, 255, 128, 0)]
    [InlineData(6999, false, 255, 255, 255)]
    [InlineData(7010, false, 255, 255, 255)]
    public void Only_qualities_with_a_rate_offer_smelting(int quality, bool smelt, int r, int gr, int b)
    {
        using var g = OpenSmith(g => g.Http.Answer(Scripts.BlacksmithEquip, url =>
            FirstItem(e => e["quality"] = quality)));

        Assert.Equal(Color.FromBytes(r, gr, b), g.LabelIn("Equip_1", "m7ItemName").color);
        Assert.Equal(smelt, g.ShownIn("Equip_1", "m7ItemBtn"));

        // an item the smelt tab offers no button for can still be chosen by a stray tap: nothing opens
        capital.setSelectEquip("Equip_1");
        // The static call just records the choice; the scene needs a frame to act on it.
        g.Frames(1);
        Assert.Equal(smelt, g.IsShown("m7PopSmelt"));
        Assert.Equal(smelt, g.Scene.bSubPopUp);

        // the sell tab offers every item
        if (smelt) g.Tap("m7Pop1BtnNo");
        // Tabs do not switch while a question is open, so the smelt question has to be closed by
        // this point or the menu would stay on the first tab.
        g.Tap("m7BtnTab2").Settle(CAPITAL_STATE.MENU_BLACKSMITH);
        Assert.True(g.ShownIn("Equip_1", "m7ItemBtn"));
        Assert.Equal("en90236", g.LabelIn("Equip_1", "m7ItemBtn/m7ItemBtnText").text);
    }

    /// <summary>
    /// Rows are mineral owned, cost, amount left and its colour. 1500 - 1500 leaves 0 and stays
    /// white, since red starts below zero. -2 - 2147483647 is -2147483649, one less than an int can
    /// hold, so the subtraction has to be done in a wider type; in int it would wrap to a positive
    /// 2147483647.
    /// </summary>
    [Theory]
    [InlineData(1500, 1500, "0", 255, 255, 255)]
    [InlineData(1500, 1501, "-1", 255, 0, 0)]
    [InlineData(-2, int.MaxValue, "-2147483649", 255, 0, 0)]
    public void The_smelt_question_shows_what_each_cost_leaves(int mineral, int amount, string left, int r, int gr, int b)
    {
        using var g = OpenSmith(g =>
        {
            g.Http.Answer(Scripts.Blacksmith, CapitalRig.Edited("blacksmith_base.json", answer: a => a["base"]![0]!["uMineral"] = mineral));
            // Quality 7002 has a rate, so the row gets its smelt button. The first cost is the
            // amount under test, and the second names resource type 9, which has no icon.
            g.Http.Answer(Scripts.BlacksmithEquip, FirstItem(e =>
            {
                e["quality"] = 7002;
                e["upType1"] = 3;
                e["upAmount1"] = amount;
                e["upType2"] = 9;
            }));
        });

        g.Tap("Equip_1/m7ItemBtn").Frames(1);

        Assert.True(g.IsShown("m7PopSmelt"));
        // A successful smelt raises the quality by one step, so the question shows 7002 beside
        // 7003.
        Assert.Equal((T(7002), T(7003)), (g.TextOf("m7Pop1Text20"), g.TextOf("m7Pop1Text21")));
        Assert.Equal("55%", g.TextOf("m7Pop1Text51"));
        var mineralIcon = g.Find("m7Pop1Img1")!.GetComponent<Image>()!;
        // Resource type 3 uses sprite 4 of the sheet, so the sprite index is one above the type.
        Assert.Equal(("02_image/res", 4), (mineralIcon.sprite!.sheet, mineralIcon.sprite.index));
        Assert.Equal(mineral.ToString(CultureInfo.InvariantCulture), g.TextOf("m7Pop1Text30"));
        var after = g.Find("m7Pop1Text31")!.GetComponent<Text>()!;
        Assert.Equal((left, Color.FromBytes(r, gr, b)), (after.text, after.color));
        // a resource the server names outside the five shows no icon and no amounts
        Assert.Equal((null, "", ""), (g.Find("m7Pop1Img2")!.GetComponent<Image>()!.sprite, g.TextOf("m7Pop1Text40"), g.TextOf("m7Pop1Text41")));

        // the red only warns: yes still sends the order
        g.Tap("m7Pop1BtnYes");
        var order = ScriptedTransport.QueryOf(g.Http.UrlsOf(Scripts.BlacksmithEquipChange).Single());
        // order carries the tab index and eidx the number from the row's name, here 1 from
        // Equip_1.
        Assert.Equal(("0", "1"), (order["order"], order["eidx"]));
    }

    [Fact]
    public void The_sell_question_shows_the_price_and_the_gold_after()
    {
        using var g = OpenSmith();
        g.Tap("m7BtnTab2").Settle(CAPITAL_STATE.MENU_BLACKSMITH);

        g.Tap("Equip_2/m7ItemBtn").Frames(1);

        Assert.True(g.IsShown("m7PopSell"));
        // Price, gold owned and gold afterwards: 5000 + 800 = 5800.
        Assert.Equal(("800", "5000", "5800"), (g.TextOf("m7Pop2Text20"), g.TextOf("m7Pop2Text30"), g.TextOf("m7Pop2Text31")));
        Assert.Equal(T(6001) + " en90236", g.TextOf("m7Pop2Text1"));

        // the tabs wait while a question is open
        g.Scene.blacksmith.btnBlacksmithType0();
        // The handler was called directly, so the guard under test is the one inside it; the sell
        // tab, index 1, stays selected.
        Assert.Equal(1, g.Scene.blacksmith.m7MenuType);

        g.Tap("m7Pop2BtnNo");
        // Besides hiding the pop-up, No releases the sub-popup flag and resets the selection to
        // -1. A flag left set would keep the tabs and the level-up blocked.
        Assert.Equal((false, false, -1), (g.IsShown("m7PopSell"), g.Scene.bSubPopUp, capital.m7SelectEquip));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void An_empty_tab_says_so_except_the_equipped_one(int tab, bool text)
    {
        // The answer is chosen per request from its order parameter: the tab under test gets an
        // empty list and the other tabs get the normal fixture. That lets the last step move to a
        // filled tab and see the text disappear.
        using var g = OpenSmith(g => g.Http.Answer(Scripts.BlacksmithEquip, url =>
            ScriptedTransport.QueryOf(url)["order"] == tab.ToString(CultureInfo.InvariantCulture) ? Empty : CapitalRig.Fixture("blacksmith_equip.json")));
        if (tab != 0) g.Tap(tab == 1 ? "m7BtnTab2" : "m7BtnTab3").Settle(CAPITAL_STATE.MENU_BLACKSMITH);

        Assert.Equal(text, g.IsShown("m7NullText"));
        if (text) Assert.Equal("en90238", g.TextOf("m7NullText"));
        Assert.Null(g.FindAny("Equip_1"));

        // The move has to go to a different tab than the empty one: from tab 0 to the second,
        // otherwise to the first.
        g.Tap(tab == 0 ? "m7BtnTab2" : "m7BtnTab1").Settle(CAPITAL_STATE.MENU_BLACKSMITH);
        Assert.False(g.IsShown("m7NullText"));
    }

    [Fact]
    public void A_tap_on_the_equipped_tab_opens_nothing_and_the_back_key_still_closes()
    {
        using var g = OpenSmith();
        g.Tap("m7BtnTab3").Settle(CAPITAL_STATE.MENU_BLACKSMITH);
        Assert.Equal("en90175", g.LabelIn("Equip_1", "m7ItemBtn/m7ItemBtnText").text);

        g.Tap("Equip_1/m7ItemBtn").Frames(1);

        // The sub-popup flag must stay clear as well as the pop-ups hidden, or the back key below
        // would not be free to close the menu.
        Assert.False(g.Scene.bSubPopUp);
        Assert.False(g.IsShown("m7PopSmelt") || g.IsShown("m7PopSell"));
        g.Back().Settle(CAPITAL_STATE.MAIN);
        Assert.False(g.IsShown("menuBlacksmith"));
    }

    /// <summary>
    /// Six rows of 190 make 1140 in a view of 772, so 368 are out of sight. The tapped row must be
    /// visible at its scroll place: p = 1 shows the top and row 0, p = 0 the bottom and row 5, and
    /// p = 0.5 hides 184 above, which leaves row 2 (380 to 570) in view.
    /// </summary>
    [Theory]
    [InlineData(1f, 0)]
    [InlineData(0f, 5)]
    [InlineData(0.5f, 2)]
    public void The_scroll_place_of_an_item_tap_is_restored_by_the_reload_and_by_other_tabs(float p, int row)
    {
        using var g = OpenSmith(g => g.Http.Answer(Scripts.BlacksmithEquip, Items(6)));
        var smith = g.Scene.blacksmith;
        smith.m7ItemView.verticalNormalizedPosition = p;
        string item = "Equip_" + (11 + row).ToString(CultureInfo.InvariantCulture);

        g.Tap(item + "/m7ItemBtn").Frames(1).Tap("m7Pop1BtnYes").Settle(CAPITAL_STATE.MENU_BLACKSMITH);

        const float h = 6 * RowHeight;
        // The panel is placed by its centre, so its offset runs from -184 at the top (p = 1)
        // through 0 in the middle to 184 at the bottom (p = 0).
        float y = (2 * p - 1) * (ViewHeight - h) / 2;
        Assert.Equal(p, smith.m7ScrollPos, 3);
        // One request came from opening the menu and one from the reload after the order. The
        // default change answer has code 0, which reloads without a message.
        Assert.Equal(2, g.Sent(Scripts.Blacksmith));
        Assert.False(g.IsShown("popUp1"));
        Assert.Equal(y, smith.m7ScrollPanel.localPosition.y, 2);

        g.Tap("m7BtnTab2").Settle(CAPITAL_STATE.MENU_BLACKSMITH);
        Assert.Equal(y, smith.m7ScrollPanel.localPosition.y, 2);
    }

    [Fact]
    public void A_smelting_outcome_is_a_message_whose_OK_reloads_the_same_tab()
    {
        using var g = OpenSmith(g => g.Http.Answer(Scripts.BlacksmithEquipChange, Code(92105)));

        g.Tap("Equip_2/m7ItemBtn").Frames(1).Tap("m7Pop1BtnYes").Settle(CAPITAL_STATE.POPUP_MSG);
        Assert.Equal("en92105", g.TextOf("popUp1Text"));

        g.Tap("popUp1Btn").Settle(CAPITAL_STATE.MENU_BLACKSMITH);
        Assert.Equal(2, g.Sent(Scripts.Blacksmith));
        Assert.Equal("0", ScriptedTransport.QueryOf(g.Http.UrlsOf(Scripts.BlacksmithEquip).Last())["order"]);
        // The selection outlives the message and the reload; it is closing a question with No, or
        // reopening the menu, that puts it back to -1.
        Assert.Equal(2, capital.m7SelectEquip);
    }

    [Fact]
    public void Reopening_starts_on_the_smelt_tab_at_the_top_with_no_tap_left_over()
    {
        using var g = OpenSmith(g => g.Http.Answer(Scripts.BlacksmithEquip, Items(6)));
        g.Tap("m7BtnTab2").Settle(CAPITAL_STATE.MENU_BLACKSMITH);
        TabLookAssert.Lit(g, 1, "m7BtnTab1", "m7BtnTab2", "m7BtnTab3");
        // A scroll place, a selected item and a pending tap are planted here by hand, each
        // different from its starting value, so the checks after reopening can tell a reset from a
        // value that never changed.
        g.Scene.blacksmith.m7ScrollPos = 0.3f;
        g.Back().Settle(CAPITAL_STATE.MAIN);
        capital.m7SelectEquip = 12;
        capital.m7CheckEquip = 1;

        g.Tap("buildingBlacksmith").Settle(CAPITAL_STATE.MENU_BLACKSMITH).Frames(2);

        var smith = g.Scene.blacksmith;
        Assert.Equal((0, 1f, -1, 0), (smith.m7MenuType, smith.m7ScrollPos, capital.m7SelectEquip, capital.m7CheckEquip));
        Assert.False(g.Scene.bSubPopUp);
        // With p = 1 the offset is (772 - 1140) / 2 = -184, the top of the list.
        Assert.Equal((ViewHeight - 6 * RowHeight) / 2, smith.m7ScrollPanel.localPosition.y, 2);
        TabLookAssert.Lit(g, 0, "m7BtnTab1", "m7BtnTab2", "m7BtnTab3");
    }

    [Fact]
    public void The_level_up_pays_in_gold_and_waits_while_a_question_is_open()
    {
        // Gold is set to exactly the level-up's cost and userRune to 0, so the question can open
        // only if the cost is checked against gold.
        using var g = OpenSmith(g => g.Http.Answer(Scripts.Blacksmith, CapitalRig.Edited("blacksmith_base.json", answer: a =>
        {
            a["base"]![0]!["uGold"] = 400;
            a["base"]![0]!["userRune"] = 0;
        })));
        g.Tap("Equip_1/m7ItemBtn").Frames(1);

        // Called directly while the smelt question is open, the level-up must leave the state
        // alone; the same action works once No has closed the question.
        g.Scene.blacksmith.lvUpBlacksmith();
        Assert.Equal(CAPITAL_STATE.MENU_BLACKSMITH, g.State);

        g.Tap("m7Pop1BtnNo").Tap("m7BtnLvUp");
        Assert.Equal(CAPITAL_STATE.POPUP_QUESTION_LV, g.State);
        Assert.Equal(("400", "0"), (g.TextOf("popUpLvText30"), g.TextOf("popUpLvText31")));
    }
}
