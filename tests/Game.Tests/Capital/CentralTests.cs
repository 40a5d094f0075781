/*
 * Plays the central office menu through a scripted city: every test opens the office by tapping
 * its building, then taps, presses back or calls the menu's methods and reads the scene, the state
 * and the requests sent. OpenCentral does the opening, and Base builds an office answer with
 * chosen rune numbers. Canned answers must be handed over as setup, because the office asks for
 * its data as soon as it opens. The selected feud lives in static fields of capital, which outlast
 * a menu visit, so some tests set or read them directly.
 */
using System.Globalization;
using Kingdom.Platform;
using Kingdom.Protocol;

using Kingdom.Protocol.Capital;

namespace Kingdom.Game.Tests;

public class CentralTests
{
    /// <summary>
    /// Returns only once the office has settled, so request counts in the tests already include the
    /// opening load.
    /// </summary>
    private static CapitalRig OpenCentral(Action<GameHarness>? setup = null)
    {
        var g = CapitalRig.StartCity(setup);
        g.Tap("buildingCentral");
        g.Settle(CAPITAL_STATE.MENU_CENTRAL);
        return g;
    }

    /// <summary>
    /// The default cost of 10 is the edge the abandon test works on: 10 runes are just enough, 9
    /// are one short.
    /// </summary>
    private static string Base(int userRune, int delRune = 10) =>
        CapitalRig.Edited("central_base.json", answer: a =>
        {
            a["base"]![0]!["userRune"] = userRune;
            a["base"]![0]!["delRune"] = delRune;
        });

    [Fact]
    public void Opening_loads_the_office_then_its_feuds_and_draws_each_row()
    {
        using var g = OpenCentral();

        // Skip(1) drops the request made before the office was tapped. The list must match
        // exactly, so an extra or swapped request fails too.
        Assert.Equal(["1150_capital_central.php", "1200_feud.php"], g.Http.Urls.Skip(1).Select(ScriptedTransport.ScriptOf));
        Assert.Equal(3, g.Scene.menuId);
        Assert.Equal("en90231 3 5", g.TextOf("m5TextEx2"));
        Assert.Equal("Lv 2 / 10", g.TextOf("m5TUserLv"));

        // the home feud has no abandon button; the others show it with the office's rune cost
        Assert.False(g.ShownIn("Feud_1", "m5ItemDel"));
        Assert.True(g.ShownIn("Feud_2", "m5ItemDel"));
        Assert.Equal("10", g.LabelIn("Feud_2", "m5ItemDel/m5ItemDelRune").text);
        Assert.Equal("en90034 en90234", g.LabelIn("Feud_3", "m5ItemDel/m5ItemDelText").text);

        Assert.Equal(T(13000), g.LabelIn("Feud_1", "m5ItemName").text);
        Assert.Equal("en90099:1200", g.LabelIn("Feud_1", "m5ItemPeople").text);
        Assert.Equal("en90100:10%", g.LabelIn("Feud_1", "m5ItemTax").text);
        Assert.Equal("en90108", g.LabelIn("Feud_1", "m5ItemState").text);
        Assert.Equal("", g.LabelIn("Feud_2", "m5ItemState").text);
    }

    /// <summary>
    /// Attribute arguments must be constants, so T(1000) cannot stand in the row. The literal 1000
    /// marks its place and the test swaps it in; the other two rows do not contain it.
    /// </summary>
    [Theory]
    [InlineData("Feud_1", "en90097: " + "1000")]
    [InlineData("Feud_2", "en90097: en90098")]
    [InlineData("Feud_3", "en90097: Lady {1}")]
    public void A_lord_is_none_the_given_name_or_the_name_text(string row, string lord)
    {
        using var g = OpenCentral();

        Assert.Equal(lord.Replace("1000", T(1000), StringComparison.Ordinal), g.LabelIn(row, "m5ItemLord").text);
    }

    [Fact]
    public void Server_feud_names_are_plain_text()
    {
        using var g = OpenCentral();

        // The braces would be replaced or throw if the name went through string formatting, so
        // they must come out unchanged in the row and again in the question.
        Assert.Equal("North{0}watch", g.LabelIn("Feud_3", "m5ItemName").text);
        g.Tap("Feud_3/m5ItemDel").Frames(1);
        Assert.Equal("North{0}watch en90234", g.TextOf("m5PopText10"));
    }

    /// <summary>
    /// The runes are compared with the cost before sending: 10 against 10 sends the request, 9
    /// against 10 gives message 92043 and sends nothing. Either way the question closes first and
    /// the office ends up loaded twice.
    /// </summary>
    [Theory]
    [InlineData(10, true)]
    [InlineData(9, false)]
    public void Abandoning_checks_the_runes_of_the_last_answer(int userRune, bool sent)
    {
        using var g = OpenCentral(g => g.Http.Answer(Scripts.Central, Base(userRune)));

        g.Tap("Feud_2/m5ItemDel").Frames(1);
        Assert.True(g.IsShown("m5PopDelete"));
        Assert.True(g.Scene.bSubPopUp);
        Assert.Equal("en92101", g.TextOf("m5PopText20"));
        g.Tap("m5PopBtnYes");

        Assert.False(g.IsShown("m5PopDelete"));
        Assert.False(g.Scene.bSubPopUp);
        if (sent)
        {
            // Single also fails if the one tap sent the request twice.
            Assert.Equal("2", ScriptedTransport.QueryOf(g.Http.UrlsOf(Scripts.CentralDeleteFeud).Single())["fidx"]);
            // abandoned: the office is rebuilt at once, with no popup
            g.Settle(CAPITAL_STATE.MENU_CENTRAL);
            Assert.Equal(2, g.Sent(Scripts.Central));
            Assert.False(g.IsShown("popUp1"));
        }
        else
        {
            Assert.Equal(0, g.Sent(Scripts.CentralDeleteFeud));
            Assert.Equal((CAPITAL_STATE.POPUP_MSG, "en92043"), (g.State, g.TextOf("popUp1Text")));
            g.Tap("popUp1Btn").Settle(CAPITAL_STATE.MENU_CENTRAL);
            // The refusal was decided without the server, yet its OK still reloads the office: one
            // load for opening, one for the OK.
            Assert.Equal(2, g.Sent(Scripts.Central));
        }
    }

    [Fact]
    public void A_refused_abandon_is_a_message_whose_OK_reloads_the_office()
    {
        using var g = OpenCentral(g => g.Http.Answer(Scripts.CentralDeleteFeud, Code(92009)));

        g.Tap("Feud_3/m5ItemDel").Frames(1).Tap("m5PopBtnYes").Settle(CAPITAL_STATE.POPUP_MSG);
        Assert.Equal("en92009", g.TextOf("popUp1Text"));

        g.Tap("popUp1Btn").Settle(CAPITAL_STATE.MENU_CENTRAL);
        Assert.Equal(2, g.Sent(Scripts.Feud));
        // The selection survives both the refusal and the reload, unlike closing the question with
        // the back key, which resets it to -1.
        Assert.Equal(3, capital.m5SelectFeud);
    }

    [Fact]
    public void The_back_key_first_closes_the_question_then_the_office()
    {
        using var g = OpenCentral();
        g.Tap("Feud_2/m5ItemDel").Frames(1);

        g.Back();
        // The first back press is used up by the question: it clears the popup flag and the
        // selection but leaves the menu state alone.
        Assert.Equal((false, false, -1), (g.IsShown("m5PopDelete"), g.Scene.bSubPopUp, capital.m5SelectFeud));
        Assert.Equal(CAPITAL_STATE.MENU_CENTRAL, g.State);

        g.Back().Settle(CAPITAL_STATE.MAIN);
        Assert.False(g.IsShown("menuCentral"));
        // The rows must be gone after closing, not merely hidden with the menu.
        Assert.Null(g.FindAny("Feud_2"));
    }

    [Fact]
    public void The_level_up_waits_until_the_question_is_closed()
    {
        using var g = OpenCentral();
        g.Tap("Feud_2/m5ItemDel").Frames(1);

        // the question covers the button; its method is what a stray tap would reach
        g.Scene.central.lvUpCentral();
        g.Frames(1);
        Assert.Equal(CAPITAL_STATE.MENU_CENTRAL, g.State);
        Assert.False(g.IsShown("popUpLv"));

        g.Tap("m5PopBtnNo");
        g.Tap("m5BtnLvUp");
        Assert.Equal(CAPITAL_STATE.POPUP_QUESTION_LV, g.State);
        Assert.Equal("en90052 en90072", g.TextOf("popUpLvText1"));
    }

    [Fact]
    public void A_tap_left_from_an_earlier_visit_opens_no_question()
    {
        // Set before the office opens, as a visit that ended between a tap and its handling would
        // leave them. Opening has to clear them; the two extra frames give a leftover tap the
        // chance to show.
        capital.m5SelectFeud = 2;
        capital.m5CheckFeud = 1;
        using var g = OpenCentral();

        g.Frames(2);

        Assert.False(g.IsShown("m5PopDelete"));
        Assert.False(g.Scene.bSubPopUp);
        Assert.Equal(-1, capital.m5SelectFeud);
    }

    [Fact]
    public void The_feud_door_loads_the_feud_scene_even_with_the_question_open()
    {
        using var g = OpenCentral();
        g.Tap("Feud_2/m5ItemDel").Frames(1);

        // Called directly because the open question covers the button. Unlike the level-up, this
        // method is not held back by the question.
        g.Scene.central.btnCentralMoveFeud();

        Assert.Equal(CAPITAL_STATE.SCENELOADING, g.State);
        g.Arrive("022_feud");
    }
}
