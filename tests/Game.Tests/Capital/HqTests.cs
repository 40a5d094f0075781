/*
 * Drives the headquarters menu of the city scene against scripted server answers and checks what
 * it draws and which requests it sends. Tests open it through OpenHq, except the last, which
 * starts the city itself to run the same broken-list case on three buildings. A setup callback
 * replaces answers before the building is tapped; the test then taps, lets the scene settle in an
 * expected state, and reads labels, pictures and request counts. The corps and unit lists come
 * from one script and are told apart by its query value "type", 3 for corps and 4 for units.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Kingdom.Platform;
using Kingdom.Protocol;

using Kingdom.Protocol.Capital;

namespace Kingdom.Game.Tests;

public class HqTests
{
    /// <summary>
    /// Returns only once the scene has settled in the given state, so a test can read the drawn
    /// menu at once. The caller owns the rig and disposes it.
    /// </summary>
    private static CapitalRig OpenHq(Action<GameHarness>? setup = null, CAPITAL_STATE settle = CAPITAL_STATE.MENU_HQ)
    {
        var g = CapitalRig.StartCity(setup);
        g.Tap("buildingHq");
        g.Settle(settle);
        return g;
    }

    [Fact]
    public void Opening_loads_the_base_then_the_corps_list_and_draws_both()
    {
        using var g = OpenHq();

        // The first request is the city's own summary, so it is skipped; the two after it must
        // come in this order.
        Assert.Equal([Scripts.Hq.Name, Scripts.Army.Name], g.Http.Urls.Skip(1).Select(ScriptedTransport.ScriptOf));
        Assert.Equal("3", ScriptedTransport.QueryOf(g.Http.UrlsOf(Scripts.Army).Single())["type"]);
        Assert.Equal(1, g.Scene.menuId);
        Assert.Equal("Lv 3 / 10", g.TextOf("m3TUserLv"));
        Assert.Equal("en90229 2 5 3 10", g.TextOf("m3TextEx2"));
        Assert.Equal("Lv 3 ▶ 4", g.TextOf("m3TUserLvUp"));
        Assert.Equal("900", g.TextOf("m3TUserLvUpGold"));
        Assert.False(g.IsShown("m3TMaxLvNotice"));
        Assert.True(g.IsShown("Corps_21") && g.IsShown("Corps_22") && g.IsShown("Corps_23"));
        Assert.Equal("en90190 1", g.LabelIn("Corps_21", "m3I1Name").text);
        Assert.Equal("2 / 6", g.LabelIn("Corps_21", "m3I1Unit").text);
        Assert.Equal("180 / 220", g.LabelIn("Corps_21", "m3I1People").text);
        // power is a plain number, without its grade letter
        Assert.Equal("2680", g.LabelIn("Corps_21", "m3I1Power").text);
    }

    [Fact]
    public void At_the_highest_level_the_next_level_row_gives_way_to_the_notice()
    {
        // The answer still carries a price of 10000 gold, so the row has to go because nowLv
        // equals maxLv, not because a cost is missing.
        using var g = OpenHq(g => g.Http.Answer(Scripts.Hq, new HqAnswer { main = [new m3Base { nowLv = 10, maxLv = 10, nGold = 10000 }] }));

        Assert.False(g.IsShown("m3LvUpRow"));
        Assert.Equal(T(90084), g.TextOf("m3TMaxLvNotice"));
    }

    /// <summary>
    /// An hIdx of -1 decides alone: text and picture stay the same whether hImg is 3 or 305.
    /// Otherwise hImg picks the sheet: 39 is entry 39 of face_M, 305 is entry 5 of face_f, and 299
    /// and 9999 give no picture.
    /// </summary>
    public static TheoryData<int, int, int, string, string, int> Leaders => new()
    {
        // hIdx, hname, hImg -> leader text, picture sheet, entry (-1: no picture)
        { -1, -1, 3, "en90098", "02_image/corps", 6 },
        { -1, 1000, 305, "en90098", "02_image/corps", 6 },
        { 1, -1, 3, "Arthur", "02_image/hero/face/face_M", 3 },
        { 2, 1000, 39, "1000", "02_image/hero/face/face_M", 39 },
        { 2, 1000, 299, "1000", "", -1 },
        { 2, 1000, 305, "1000", "02_image/hero/face/face_f", 5 },
        { 2, 1000, 9999, "1000", "", -1 },
    };

    [Theory]
    [MemberData(nameof(Leaders))]
    public void A_corps_leader_follows_the_leader_rules(int hIdx, int hname, int hImg, string text, string sheet, int entry)
    {
        // The edit hits the third record, which is drawn as Corps_23. Its own name is blanked as
        // well.
        using var g = OpenHq(g => g.Http.Answer(Scripts.Army, CapitalRig.Edited("hq_corps.json", answer: a =>
        {
            var c = a["data"]![2]!;
            c["hIdx"] = hIdx;
            c["hname"] = hname;
            c["hImg"] = hImg;
            c["cname"] = "";
        })));

        var label = g.LabelIn("Corps_23", "m3I1Leader");
        // The order of the checks matters: the first row has both hIdx and hname at -1 and must
        // take the shortfall colour.
        var colour = hIdx == -1 ? DisplayRules.ShortfallColor : hname == -1 ? DisplayRules.AvatarColor : DisplayRules.PlainNameColor;
        // A "1000" in the table is a text number and goes through T; the other texts are compared
        // as they stand.
        Assert.Equal((text == "1000" ? T(1000) : text, colour), (label.text, label.color));
        var img = g.ImageIn("Corps_23", "m3I1Img");
        // Having no picture means two things together: no sprite and a clear colour.
        if (entry < 0) Assert.Equal((null, Color.clear), (img.sprite, img.color));
        else Assert.Equal((sheet, entry), (img.sprite!.sheet, img.sprite.index));
    }

    [Theory]
    [InlineData("", 2, 7, 3, "en90194 7+2")]
    [InlineData("Longbows", 2, 7, 3, "Longbows+2")]
    [InlineData("", 4, 4, 1, "en90196 4")]
    [InlineData("{0} of {1}", 0, 1, 2, "{0} of {1}+1")]
    public void Units_are_named_by_the_unit_name_rule(string cname, int tIdx, int dname, int grade, string name)
    {
        // Opening the menu asks for the corps first through the same script, so the answer has to
        // depend on the type; only the unit list is edited.
        using var g = OpenHq(g => g.Http.Answer(Scripts.Army, url =>
            ScriptedTransport.QueryOf(url)["type"] == "3" ? CapitalRig.Fixture("hq_corps.json") : CapitalRig.Edited("hq_units.json", answer: a =>
            {
                var u = a["data"]![0]!;
                u["cname"] = cname;
                u["tIdx"] = tIdx;
                u["dname"] = dname;
                u["grade"] = grade;
            })));

        g.Tap("m3BtnMid2").Settle(CAPITAL_STATE.MENU_HQ);

        Assert.Equal(name, g.LabelIn("Unit_31", "m3I2Name").text);
        Assert.Equal("en90187", g.LabelIn("Unit_31", "m3I2TextLeader").text);
        Assert.Equal(T(19007) + " [Lv 2 " + T(33002) + "]", g.LabelIn("Unit_31", "m3I2Class").text);
        var none = g.ImageIn("Unit_32", "m3I2Img1");
        Assert.Equal(("02_image/unit/unit", 4), (none.sprite!.sheet, none.sprite.index));
    }

    [Fact]
    public void A_server_corps_name_is_shown_as_it_comes_never_as_a_pattern()
    {
        // The lone brace at the end would make string.Format throw, so the test fails if the name
        // is ever used as a format.
        using var g = OpenHq(g => g.Http.Answer(Scripts.Army, CapitalRig.Edited("hq_corps.json", answer: a => a["data"]![1]!["cname"] = "{0}{1} Guard {")));

        Assert.Equal("{0}{1} Guard {", g.LabelIn("Corps_22", "m3I1Name").text);
    }

    [Fact]
    public void The_tabs_ask_only_for_their_list_and_the_shown_tab_does_nothing()
    {
        using var g = OpenHq(g => g.Http.Answer(Scripts.Army, url =>
            CapitalRig.Fixture(ScriptedTransport.QueryOf(url)["type"] == "3" ? "hq_corps.json" : "hq_units.json")));

        // Two frames give a wrong request the chance to go out before the count is read.
        g.Tap("m3BtnMid1").Frames(2);
        Assert.Equal(1, g.Sent(Scripts.Army));
        TabLookAssert.Lit(g, 0, "m3BtnMid1", "m3BtnMid2");

        g.Tap("m3BtnMid2").Settle(CAPITAL_STATE.MENU_HQ);
        Assert.Equal("4", ScriptedTransport.QueryOf(g.Http.UrlsOf(Scripts.Army).Last())["type"]);
        Assert.True(g.IsShown("Unit_31"));
        Assert.False(g.IsShown("Corps_21"));
        TabLookAssert.Lit(g, 1, "m3BtnMid1", "m3BtnMid2");

        g.Tap("m3BtnMid1").Settle(CAPITAL_STATE.MENU_HQ);
        // Three list requests: the opening, the units tab and the way back. The base is not asked
        // again by a change of tab.
        Assert.Equal(3, g.Sent(Scripts.Army));
        Assert.Equal(1, g.Sent(Scripts.Hq));
        Assert.True(g.IsShown("Corps_21"));
        Assert.False(g.IsShown("Unit_31"));
    }

    [Fact]
    public void A_message_over_the_units_tab_returns_to_a_fresh_corps_tab()
    {
        using var g = OpenHq(g =>
        {
            // Level 10 is the fixture's highest, so the level-up tap below ends in a message at
            // once.
            g.Http.Answer(Scripts.Hq, CapitalRig.Edited("hq_base.json", answer: b => b["base"]![0]!["nowLv"] = 10));
            g.Http.Answer(Scripts.Army, url => CapitalRig.Fixture(ScriptedTransport.QueryOf(url)["type"] == "3" ? "hq_corps.json" : "hq_units.json"));
        });
        g.Tap("m3BtnMid2").Settle(CAPITAL_STATE.MENU_HQ);

        g.Tap("m3BtnLvUp");
        Assert.Equal((CAPITAL_STATE.POPUP_MSG, "en92047"), (g.State, g.TextOf("popUp1Text")));
        g.Tap("popUp1Btn").Settle(CAPITAL_STATE.MENU_HQ);

        // The OK opens the menu anew instead of restoring it: the base is asked a second time and
        // the list type falls back to 0, the corps.
        Assert.Equal(2, g.Sent(Scripts.Hq));
        Assert.Equal(0, g.Scene.hq.m3ListType);
        Assert.True(g.IsShown("Corps_21"));
        TabLookAssert.Lit(g, 0, "m3BtnMid1", "m3BtnMid2");
    }

    [Fact]
    public void An_empty_list_builds_no_row_and_switches_scrolling_off()
    {
        // A code type of 0 marks the answer as accepted, so this is a valid list without records,
        // not a failure.
        using var g = OpenHq(g => g.Http.Answer(Scripts.Army, "{\"code\":{\"type\":0},\"data\":[]}"));

        Assert.Empty(g.Scene.hq.m3ScrollPanel.Children);
        Assert.False(g.IsShown("m3ScrollBar"));
        Assert.False(g.Scene.hq.m3ItemView.vertical);
    }

    [Fact]
    public void The_back_key_closes_the_menu_and_asks_for_the_city_again()
    {
        using var g = OpenHq();

        g.Back().Settle(CAPITAL_STATE.MAIN);

        Assert.Equal(-1, g.Scene.menuId);
        Assert.False(g.IsShown("menuHq"));
        // The row must be gone from the scene, not just hidden with its menu.
        Assert.Null(g.FindAny("Corps_21"));
        Assert.Equal(2, g.Sent(Scripts.Capital));
    }

    [Fact]
    public void The_army_door_loads_the_army_scene()
    {
        using var g = OpenHq();

        g.Tap("m3BtnArmy");

        // The state is read straight after the tap, before the scene change has run; Arrive then
        // names the scene reached.
        Assert.Equal(CAPITAL_STATE.SCENELOADING, g.State);
        g.Arrive("024_army");
    }

    [Theory]
    [InlineData("buildingHq", "1400_army.php", "hq_corps.json", "data", "power")]
    [InlineData("buildingCentral", "1200_feud.php", "central_feuds.json", "feud", "lTime")]
    [InlineData("buildingBlacksmith", "1171_capital_blacksmith_equip.php", "blacksmith_equip.json", "equip", "upAmount2")]
    public void A_list_missing_a_key_changes_nothing_and_runs_into_the_time_out(string building, string script, string fixture, string array, string key)
    {
        // The key is taken from the second record, so a complete one stands before it. A list
        // drawn while it is being read would leave that first row behind.
        using var g = CapitalRig.StartCity(g => g.Http.Answer(script, CapitalRig.Edited(fixture, answer: a => a[array]![1]!.AsObject().Remove(key))));

        g.Tap(building).Frames(5);
        Assert.Equal(CAPITAL_STATE.NETLOADING, g.State);
        // The chain is null only when none of the three rows exists, which lets one line serve all
        // three menus.
        Assert.Null(g.FindAny("Corps_21") ?? g.FindAny("Feud_1") ?? g.FindAny("Equip_1"));

        // The bad answer raises no error of its own; the wait has to pass the time-out before the
        // popup comes.
        g.Seconds(15.5f).Settle(CAPITAL_STATE.POPUP_ERROR);
        Assert.Equal("en92010", g.TextOf("popUp1Text"));
        g.Tap("popUp1Btn").Arrive("010_title");
    }
}
