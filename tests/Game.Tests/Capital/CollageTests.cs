/*
 * Drives the college menu through a scripted city, from the research list to the popups, the
 * server answers and the countdown. Open prepares the college answer before the building is
 * tapped; Idle derives an answer with no research from the running fixture. Tests then tap cards
 * or buttons and check texts, state and the number of requests, where a second college request
 * means the page was reloaded. Selection and pending taps are static fields of capital, while the
 * countdown lives on the scene's capital script, so both can outlive a single answer and are
 * tested for that.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Kingdom.Platform;
using static Kingdom.Game.Tests.CapitalRig;
using Kingdom.Protocol;

using Kingdom.Protocol.Capital;

namespace Kingdom.Game.Tests;

/// <summary>The college: its technologies' states, the research checks and popups, the answers, the countdown.</summary>
public class CollageTests
{
    private const CAPITAL_STATE College = CAPITAL_STATE.MENU_COLLAGE;

    /// <summary>
    /// With no college given, the rig's own answer is used, which has a research running on
    /// technology 2. The setup action runs after the college answer is registered and before the
    /// city starts.
    /// </summary>
    private static CapitalRig Open(string? college = null, Action<GameHarness>? setup = null)
    {
        var g = StartCity(h =>
        {
            if (college is not null) h.Http.Answer(Scripts.Collage, college);
            setup?.Invoke(h);
        });
        g.Tap("buildingCollage").Settle(College);
        return g;
    }

    /// <summary>The fixture with nothing running (its technology 2 open again).</summary>
    private static string Idle(Action<JsonObject>? baseRecord = null, Action<JsonObject>? answer = null) =>
        Edited("collage_running.json", b =>
        {
            // Two edits belong together: -1 says no research runs, and technology 2 must leave its
            // running state or its card could not be tapped to start. The caller's edits come
            // after these, so they can override them.
            b["ntech"] = -1;
            baseRecord?.Invoke(b);
        }, a =>
        {
            a["tech"]![1]!["state"] = 0;
            answer?.Invoke(a);
        });

    private static capitalCollage Menu(CapitalRig g) => g.Script<capital>().collage;

    [Fact]
    public void The_college_shows_its_level_funds_effect_and_the_research_running()
    {
        using var g = Open();
        Assert.Equal(T(90049), g.TextOf("m2Name"));
        Assert.Equal(T(90049) + " " + T(90072), g.TextOf("m2LvUp"));
        Assert.Equal("Lv 3 / 10", g.TextOf("m2UserLv"));
        Assert.Equal("Lv 3 ▶ 4", g.TextOf("m2UserLvUp"));
        Assert.Equal("900", g.TextOf("m2UserLvUpGold"));
        Assert.False(g.IsShown("m2MaxLv"));
        Assert.Equal(("2400", "5"), (g.TextOf("m2UserGold"), g.TextOf("m2UserRune")));
        Assert.Equal("en90071 10", g.TextOf("m2Ex2"));
        Assert.True(g.IsShown("m2NowPanel"));
        Assert.Equal((T(8001), T(90074), "2"), (g.TextOf("m2NowTech"), g.TextOf("m2NowTimeLeft"), g.TextOf("m2NowOkRune")));
        Assert.Equal(2, capital.m2SelectTech);
        // The college's menu number, the same 0 that the level-up request carries as its menu.
        Assert.Equal(0, g.Script<capital>().menuId);
    }

    [Fact]
    public void At_the_maximum_the_level_up_row_gives_way_to_the_notice()
    {
        // Level 10 equals the maximum in "Lv 3 / 10", so there is no next level to show.
        using var g = Open(Idle(b => b["lv"] = 10));
        Assert.False(g.IsShown("m2UserLvUp"));
        Assert.Equal(T(90084), g.TextOf("m2MaxLv"));
        Assert.False(g.IsShown("m2NowPanel"));
    }

    /// <summary>
    /// State 0 alone shows the cost panel; the other four replace it with a coloured note, and 3
    /// and 4 add the m2TechNo mark.
    /// </summary>
    public static TheoryData<int, bool, string, string, bool> States => new()
    {
        // state -> cost panel, note text, note colour, m2TechNo
        { 0, true, "", "", false },
        { 1, false, "en90076", "0,255,255", false },
        { 2, false, "en90077", "0,255,0", false },
        { 3, false, "en90079", "255,0,255", true },
        { 4, false, "en90078", "255,0,0", true },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void A_technology_card_shows_its_cost_or_its_state(int state, bool costPanel, string note, string colour, bool locked)
    {
        // The array counts from zero and the cards from one, so record 2 is Tech_3.
        using var g = Open(Idle(answer: a => a["tech"]![2]!["state"] = state));
        Assert.Equal(costPanel, g.ShownIn("Tech_3", "m2TechPanel"));
        Assert.Equal(!costPanel, g.ShownIn("Tech_3", "m2TechNotStudy"));
        Assert.Equal(locked, g.ShownIn("Tech_3", "m2TechNo"));
        Assert.Equal((T(8002), T(8102)), (g.TextIn("Tech_3", "m2TechName"), g.TextIn("Tech_3", "m2TechExplain")));
        if (costPanel)
        {
            // 25 on the wire is 2500 gold
            Assert.Equal("2500", g.TextIn("Tech_3", "m2TechGold"));
            Assert.Equal("8 " + T(90082), g.TextIn("Tech_3", "m2TechTime"));
        }
        else
        {
            Assert.Equal(note, g.TextIn("Tech_3", "m2TechNotStudy"));
            var c = g.In("Tech_3", "m2TechNotStudy").gameObject.GetComponent<Text>()!.color;
            // Colour parts are floats from 0 to 1. Scaled by 255 and rounded they match the table:
            // 1, 0, 1 becomes "255,0,255".
            Assert.Equal(colour, string.Join(",", new[] { c.r, c.g, c.b }.Select(v => (int)Math.Round(v * 255))));
        }
    }

    [Fact]
    public void The_list_is_one_column_from_the_top_shifted_left_and_an_empty_list_shows_no_card()
    {
        using (var g = Open(Idle()))
        {
            var panel = g.Find("m2ScrollPanel")!.transform;
            Assert.Equal(5, panel.childCount);
            Assert.Equal(-10f, panel.localPosition.x);
            var first = g.Find("Tech_1")!.transform;
            // Offsets are measured from the panel's middle here, so half the height is its top
            // edge and minus half the width its left edge. The first card must touch both.
            Assert.Equal(panel.rect.height / 2, first.offsetMax.y, 3);
            Assert.Equal(-panel.rect.width / 2, first.offsetMin.x, 3);
            Assert.Equal("02_image/skill:0", Picture(g.In("Tech_1", "m2TechImg").gameObject.GetComponent<Image>()!));
        }
        // An empty list must still draw the page itself: no card and no scroll bar, but the name
        // is there.
        using (var g = Open(Idle(answer: a => a["tech"] = new JsonArray())))
        {
            Assert.Equal(0, g.Find("m2ScrollPanel")!.transform.childCount);
            Assert.False(g.IsShown("m2ScrollBar"));
            Assert.True(g.IsShown("m2Name"));
        }
    }

    [Fact]
    public void A_picture_the_skill_sheet_lacks_shows_nothing()
    {
        // One number lies past the sheet's end and one below its start. The third card is checked
        // as well, to show that a bad picture does not stop the cards after it.
        using var g = Open(Idle(answer: a => { a["tech"]![0]!["img"] = 400; a["tech"]![1]!["img"] = -1; }));
        Assert.Equal("none", Picture(g.In("Tech_1", "m2TechImg").gameObject.GetComponent<Image>()!));
        Assert.Equal("none", Picture(g.In("Tech_2", "m2TechImg").gameObject.GetComponent<Image>()!));
        Assert.Equal("02_image/skill:2", Picture(g.In("Tech_3", "m2TechImg").gameObject.GetComponent<Image>()!));
    }

    /// <summary>
    /// The rows fix the order of the checks. Tech_1 gives 92048 while a research runs but nothing
    /// when idle, so the running research is looked at before the card's state. Tech_3 costs 2500:
    /// with 2400 gold it is refused, with exactly 2500 the popup opens.
    /// </summary>
    public static TheoryData<string, string, int, string> Taps => new()
    {
        // what is running and owned, the card tapped -> message, or the start popup ("pop"), or nothing ("")
        { "running", "Tech_3", 92048, "" },
        { "running", "Tech_1", 92048, "" },
        { "idle", "Tech_1", 0, "" },
        { "idle", "Tech_4", 0, "" },
        { "idle", "Tech_3", 92042, "" },
        { "idle, gold 2500", "Tech_3", 0, "pop" },
        { "idle, 3 billion gold due", "Tech_3", 92042, "" },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_technology_tap_checks_the_running_research_then_the_state_then_the_gold(string world, string card, int message, string popup)
    {
        var college = world switch
        {
            "running" => Fixture("collage_running.json"),
            "idle" => Idle(),
            "idle, gold 2500" => Idle(b => b["usergold"] = 2500),
            // 30 million hundreds do not fit 32 bits as gold: the cost must still be above the gold owned
            _ => Idle(b => b["usergold"] = int.MaxValue, a => a["tech"]![2]!["gold"] = 30_000_000),
        };
        using var g = Open(college);
        // The wire value counts hundreds: 30,000,000 x 100 = 3,000,000,000. In 32 bits that would
        // wrap to -1,294,967,296 and look affordable, so label and check both need a wider type.
        if (world.Contains("billion", StringComparison.Ordinal)) Assert.Equal("3000000000", g.TextIn("Tech_3", "m2TechGold"));
        g.Tap(card).Frames(1);
        if (message != 0)
        {
            Assert.Equal(CAPITAL_STATE.POPUP_MSG, g.State);
            Assert.Equal(T(message), g.TextOf("popUp1Text"));
            // The message remembers the page it covers, which is where its OK leads back to.
            Assert.Equal((int)College, g.Script<capital>().beforeState);
            g.Ok().Settle(College);
            Assert.Equal(2, g.Sent(Scripts.Collage));
        }
        else
        {
            Assert.Equal(College, g.State);
            Assert.Equal(popup == "pop", g.IsShown("m2PopTech"));
            // 0 marks the start popup and -1 no popup; the number is also the type the research
            // request carries.
            Assert.Equal(popup == "pop" ? 0 : -1, Menu(g).popTechType);
        }
        // A tap on a card sends no research request in any row; that takes the popup's yes.
        Assert.Equal(0, g.Sent(Scripts.CollageTech));
    }

    [Fact]
    public void The_start_popup_shows_the_gold_before_and_after_and_its_yes_starts_the_research()
    {
        using var g = Open(Idle());
        g.Tap("Tech_2").Frames(1);
        Assert.Equal((T(92049), T(8001)), (g.TextOf("m2PopTechText1"), g.TextOf("m2PopTechText2")));
        // The research costs 1000, so 2400 gold becomes 1400.
        Assert.Equal(("2400", "1400", T(92045)), (g.TextOf("m2PopTechText30"), g.TextOf("m2PopTechText31"), g.TextOf("m2PopTechText4")));
        Assert.Equal("02_image/res:1", Picture(g.ImageOf("m2PopTechImg")));
        Assert.Equal((T(90004), T(90005)), (g.TextOf("m2PopTechBtnTextYes"), g.TextOf("m2PopTechBtnTextNo")));

        g.Tap("m2PopTechBtnYes").Settle(College);
        Assert.Equal(new[] { "2", "0" }, new[] { g.Last(Scripts.CollageTech)["tidx"], g.Last(Scripts.CollageTech)["type"] });
        Assert.False(g.IsShown("m2PopTech"));
        // Success reloads the page straight away: one load for opening, one after the answer, and
        // no message between them.
        Assert.Equal(2, g.Sent(Scripts.Collage));
        Assert.False(g.IsShown("popUp1"));
    }

    /// <summary>
    /// Finishing costs 2 runes: 5 leaves 3, and 2 leaves 0, which is still enough. Cancelling gives
    /// back the 1000 gold, 2400 to 3400, and needs no runes, so it also works with none.
    /// </summary>
    public static TheoryData<string, int, string, string, string, string, string> Panels => new()
    {
        // button, runes owned -> popup question, icon, before, after, resource line
        { "m2NowOkBtn", 5, "en92050", "02_image/res:0", "5", "3", "en92045" },
        { "m2NowOkBtn", 2, "en92050", "02_image/res:0", "2", "0", "en92045" },
        { "m2NowNoBtn", 5, "en92051", "02_image/res:1", "2400", "3400", "" },
        { "m2NowNoBtn", 0, "en92051", "02_image/res:1", "2400", "3400", "" },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void Finish_now_and_cancel_ask_first_with_what_they_cost_or_give_back(string button, int runes, string question, string icon, string before, string after, string line)
    {
        using var g = Open(Edited("collage_running.json", b => b["userrune"] = runes));
        g.Tap(button);
        Assert.Equal(College, g.State);
        Assert.Equal((question, T(8001)), (g.TextOf("m2PopTechText1"), g.TextOf("m2PopTechText2")));
        Assert.Equal(icon, Picture(g.ImageOf("m2PopTechImg")));
        Assert.Equal((before, after, line), (g.TextOf("m2PopTechText30"), g.TextOf("m2PopTechText31"), g.TextOf("m2PopTechText4")));

        g.Tap("m2PopTechBtnYes").Settle(College);
        var q = g.Last(Scripts.CollageTech);
        // The request type tells the server which button asked: 1 finishes now, 2 cancels, and 0
        // in the test above starts a research.
        Assert.Equal(("2", button == "m2NowOkBtn" ? "1" : "2"), (q["tidx"], q["type"]));
        Assert.Equal(-1, Menu(g).popTechType);
    }

    [Fact]
    public void Finishing_now_without_the_runes_is_a_message_whose_ok_returns_to_the_college()
    {
        // One rune is below the price of 2. The check comes before the question, so the popup
        // never opens and nothing is sent.
        using var g = Open(Edited("collage_running.json", b => b["userrune"] = 1));
        g.Tap("m2NowOkBtn");
        Assert.Equal(CAPITAL_STATE.POPUP_MSG, g.State);
        Assert.Equal(T(92043), g.TextOf("popUp1Text"));
        Assert.False(g.IsShown("m2PopTech"));
        g.Ok().Settle(College);
        Assert.Equal(2, g.Sent(Scripts.Collage));
        Assert.Equal(0, g.Sent(Scripts.CollageTech));
    }

    [Fact]
    public void No_and_the_back_key_close_the_research_popup_and_the_next_back_key_closes_the_college()
    {
        using var g = Open(Idle());
        g.Tap("Tech_2").Frames(1);
        g.Tap("m2PopTechBtnNo");
        Assert.False(g.IsShown("m2PopTech"));
        // Both must be reset: the kind of question and the technology it was about.
        Assert.Equal((-1, -1), (Menu(g).popTechType, capital.m2SelectTech));
        // A further tap must be handled normally after a No. Tech_3 costs 2500 against 2400 gold,
        // so it brings the gold message.
        g.Tap("Tech_3").Frames(1);
        Assert.Equal(CAPITAL_STATE.POPUP_MSG, g.State);
        g.Ok().Settle(College);

        g.Tap("Tech_2").Frames(1);
        g.Back();
        Assert.False(g.IsShown("m2PopTech"));
        Assert.Equal(College, g.State);
        // With no popup left, the back key closes the page itself, empties the list and resets the
        // menu number.
        g.Back().Settle(CAPITAL_STATE.MAIN);
        Assert.False(g.IsShown("menuCollage"));
        Assert.Equal(-1, g.Script<capital>().menuId);
        Assert.Equal(0, g.FindAny("m2ScrollPanel")!.transform.childCount);
        // The city is asked for once on entering and again when the college closes.
        Assert.Equal(2, g.Sent(Scripts.Capital));
    }

    /// <summary>
    /// Zero is not success for this request: it is shown as a message like any unknown code. Only
    /// 92049, 92050 and 92051 pass silently.
    /// </summary>
    public static TheoryData<int, bool> ResearchAnswers => new()
    {
        { 92049, false },
        { 92050, false },
        { 92051, false },
        { 0, true },
        { 92042, true },
        { 92055, true },
    };

    [Theory]
    [MemberData(nameof(ResearchAnswers))]
    public void Only_the_three_research_ids_are_success_any_other_code_is_a_message_then_a_reload(int code, bool message)
    {
        using var g = Open(Idle(), h => h.Http.Answer(Scripts.CollageTech, Code(code)));
        g.Tap("Tech_2").Frames(1);
        g.Tap("m2PopTechBtnYes");
        // Waits for either outcome, so a wrong one fails on the checks below instead of running
        // out of frames here.
        g.Until(() => g.State is College or CAPITAL_STATE.POPUP_MSG);
        if (message)
        {
            Assert.Equal(CAPITAL_STATE.POPUP_MSG, g.State);
            Assert.Equal(T(code), g.TextOf("popUp1Text"));
            // The reload belongs to the OK, so while the message is up only the opening load has
            // been made.
            Assert.Equal(1, g.Sent(Scripts.Collage));
            g.Ok().Settle(College);
        }
        Assert.Equal(2, g.Sent(Scripts.Collage));
        Assert.False(g.IsShown("netLoading"));
        Assert.False(g.IsShown("popUp1"));
    }

    [Fact]
    public void The_countdown_shows_the_time_then_sending_and_asks_again_three_seconds_past_zero()
    {
        using var g = Open();
        g.Frames(1);
        // Minutes and seconds without padding: one minute and five seconds reads "1:5".
        Assert.Equal("1:5", g.TextOf("m2NowTime"));
        var city = g.Script<capital>();
        Assert.Equal(1, city.nowtech);

        // it stands still under a message popup
        g.Tap("Tech_3").Frames(1);
        // The timer is compared with itself after two seconds, so a single tick under the popup
        // would fail.
        var held = city.techTimer;
        g.Seconds(2);
        Assert.Equal(held, city.techTimer);
        g.Ok().Settle(College);

        // Stops just short of zero to see the last real time, then steps over it: the label must
        // change at zero, while the reload waits three seconds more.
        g.Until(() => city.techTimer <= 0.4f, maxFrames: 4200);
        Assert.Equal(globalScp.getTimeString(city.techTimer), g.TextOf("m2NowTime"));
        g.Until(() => city.techTimer <= 0f, maxFrames: 60);
        Assert.Equal(T(90085), g.TextOf("m2NowTime"));
        var loads = g.Sent(Scripts.Collage);
        // The next answer has to be in place before the reload goes out. Having no research in it,
        // it also ends the countdown, so just one more load follows.
        g.Http.Answer(Scripts.Collage, Idle());
        g.Seconds(3.2f).Settle(College);
        Assert.Equal(loads + 1, g.Sent(Scripts.Collage));
        Assert.Equal(0, city.nowtech);
    }

    [Fact]
    public void A_research_the_server_keeps_reporting_as_ended_reloads_the_college_at_most_every_three_seconds()
    {
        // The time is already negative when the page opens, and every reload brings the same -5
        // back. Without a pause between requests, each answer would trigger the next one.
        using var g = Open(Edited("collage_running.json", b => b["ntime"] = -5));
        var loads = g.Sent(Scripts.Collage);

        g.Seconds(10);

        // a reload at once, then one every 3 s: not one a frame
        Assert.InRange(g.Sent(Scripts.Collage) - loads, 3, 4);
        Assert.Equal(T(90085), g.TextOf("m2NowTime"));
    }

    [Fact]
    public void An_answer_without_a_research_stops_the_countdown_an_earlier_answer_started()
    {
        using var g = Open();
        var city = g.Script<capital>();
        Assert.Equal(1, city.nowtech);
        // Swapped in after the running research is on screen, so the reload that follows the
        // cancel is the first answer without one.
        g.Http.Answer(Scripts.Collage, Idle());
        g.Tap("m2NowNoBtn").Tap("m2PopTechBtnYes").Settle(College);
        Assert.False(g.IsShown("m2NowPanel"));
        Assert.Equal((0, 0f), (city.nowtech, city.techTimer));
        var loads = g.Sent(Scripts.Collage);
        // Longer than the minute or so left on the old countdown plus its three seconds. Had it
        // kept running, another load would show up here.
        g.Seconds(80);
        Assert.Equal(loads, g.Sent(Scripts.Collage));
    }

    [Fact]
    public void Opening_drops_a_tap_left_from_before()
    {
        using var g = StartCity();
        // Set after the city starts and before the college opens. If kept, the tap on technology 3
        // would meet the running research and raise message 92048.
        capital.m2SelectTech = 3;
        capital.m2CheckTech = 1;
        g.Tap("buildingCollage").Settle(College).Frames(2);
        Assert.Equal(College, g.State);
        Assert.False(g.IsShown("popUp1"));
    }

    [Fact]
    public void The_level_up_button_asks_with_the_college_s_level_and_gold()
    {
        // Cost and owned gold are equal, the smallest amount that still allows the level-up, so
        // the popup shows 900 before and 0 after.
        using var g = Open(Idle(b => { b["gold"] = 900; b["usergold"] = 900; }));
        g.Tap("m2LvUpBtn");
        Assert.Equal(CAPITAL_STATE.POPUP_QUESTION_LV, g.State);
        Assert.Equal((T(90049) + " " + T(90072), "3", "4", "900", "0"),
            (g.TextOf("popUpLvText1"), g.TextOf("popUpLvText20"), g.TextOf("popUpLvText21"), g.TextOf("popUpLvText30"), g.TextOf("popUpLvText31")));
        // A level-up answers with a message, unlike a research; the page is reloaded only after
        // its OK.
        g.Tap("popUpLvBtnYes").Settle(CAPITAL_STATE.POPUP_MSG);
        Assert.Equal("0", g.Last(Scripts.CapitalLevelUp)["menu"]);
        g.Ok().Settle(College);
        Assert.Equal(2, g.Sent(Scripts.Collage));
    }
}
