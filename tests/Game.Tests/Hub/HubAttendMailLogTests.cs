/*
 * Drives the real hub scene through HubRig and checks the attendance grid, the mail list and the
 * battle log. A test starts the rig with canned server answers, taps by object name, settles on an
 * expected MAIN_STATE, then reads labels, sprites and request counts. An answer can be replaced
 * between two taps, so the order of Answer and Tap decides which one the hub receives. Summary
 * code -1 makes the hub open on the grid with day 5 as today; the mail and log tests start from
 * code 0 and open their panel by its button.
 */
using Kingdom.Platform;
using static Kingdom.Game.Tests.HubRig;
using Kingdom.Protocol;

using Kingdom.Protocol.Shell;

namespace Kingdom.Game.Tests;

/// <summary>The attendance grid, the mail list and the battle log of the hub.</summary>
public class HubAttendMailLogTests
{
    /// <summary>
    /// Builds the view's rect with its centre at zero, the space in which RectOf's offsets for the
    /// cells are compared with it. A rect measured from a corner would shift the bounds check by
    /// half a view.
    /// </summary>
    private static Rect ViewRect(HubRig g)
    {
        var r = g.Find("attView")!.transform.rect;
        return new Rect(-r.width / 2, -r.height / 2, r.width, r.height);
    }

    /// <summary>
    /// The grid is six cells wide and its row count is days / 6 rounded up: 28 days need 4.67 rows,
    /// so 5, and 4 days still take one full row. Summary only trims the fixture's list, so a case
    /// cannot ask for more days than the fixture holds.
    /// </summary>
    [Theory]
    [InlineData(30, 5)]
    [InlineData(28, 5)]
    [InlineData(6, 1)]
    [InlineData(4, 1)]
    public void The_attendance_days_stay_inside_their_view_with_rows_rounded_up(int days, int rows)
    {
        using var g = Start(summary: Summary(-1, attDays: days));
        var view = ViewRect(g);
        var cells = g.Find("attView")!.transform.Children.Select(c => c.gameObject).ToList();
        Assert.Equal(Enumerable.Range(1, days).Select(d => d.ToString(System.Globalization.CultureInfo.InvariantCulture)), cells.Select(c => c.name));
        foreach (var cell in cells)
        {
            var r = RectOf(cell);
            Assert.Equal(view.height / rows, r.height, 3);
            Assert.Equal(view.width / 6, r.width, 3);
            // The 0.01 slack absorbs float rounding where the outer rows touch the view's edge.
            Assert.True(r.y >= view.y - 0.01f && r.y + r.height <= view.y + view.height + 0.01f, $"day {cell.name} at {r} leaves the view {view}");
        }
    }

    [Fact]
    public void Each_day_shows_its_reward_and_past_days_are_checked()
    {
        using var g = Start(summary: Summary(-1));
        var res = Resources.LoadAll("02_image/res");
        Sprite? icon(string day) => g.Find(day)!.transform.Find("attImg")!.gameObject.GetComponent<Image>()!.sprite;
        Assert.Same(res[1], icon("1"));   // code 1000: gold
        Assert.Same(res[3], icon("3"));   // 1002: stone
        Assert.Same(res[0], icon("6"));   // -1: rune
        Assert.Equal(TextFormat.Format(T(90043), 3), g.Find("3")!.transform.Find("attDay")!.gameObject.GetComponent<Text>()!.text);
        // Today is day 5, so day 4 is the last one with a check mark and day 5 is still open to
        // claim.
        Assert.True(g.Find("4")!.transform.Find("attCheck")!.gameObject.activeSelf);
        Assert.False(g.Find("5")!.transform.Find("attCheck")!.gameObject.activeSelf);
    }

    [Fact]
    public void A_reward_code_without_an_icon_shows_none_rather_than_the_day_before()
    {
        // Summary re-serialises the fixture without spaces, so the compact spelling is the one
        // that matches; the spaced one covers indented JSON. Code 7 has no icon, and day 1 before
        // it does, which would expose a sprite carried over from the previous cell.
        using var g = Start(summary: Summary(-1).Replace("\"gC\": 1001", "\"gC\": 7").Replace("\"gC\":1001", "\"gC\":7"));
        var img = g.Find("2")!.transform.Find("attImg")!.gameObject.GetComponent<Image>()!;
        Assert.Null(img.sprite);
        // In Unity an Image without a sprite still paints a plain block, so the colour must be
        // transparent as well.
        Assert.Equal(0f, img.color.a);
    }

    /// <summary>
    /// With day 5 as today, 3 is a past day and 6 a coming one; neither may send a claim.
    /// </summary>
    [Theory]
    [InlineData("3", 0)]
    [InlineData("6", 0)]
    [InlineData("5", 1)]
    public void Only_todays_cell_claims(string day, int claims)
    {
        using var g = Start(summary: Summary(-1));
        g.Tap(day).Frames(2);
        Assert.Equal(claims, g.Sent(Scripts.MainAtt));
    }

    [Fact]
    public void A_second_tap_on_today_before_the_hub_takes_the_first_is_ignored()
    {
        using var g = Start(summary: Summary(-1));
        audioPlayer.checkOrder = 0;
        // Both calls go straight to the handler with no frame between them, so the hub has not yet
        // acted on the first. Resetting checkOrder before the second call makes the next assertion
        // speak for that call alone.
        main.attClickDay("5");
        audioPlayer.checkOrder = 0;
        main.attClickDay("5");
        Assert.Equal(0, audioPlayer.checkOrder);
        g.Frames(2);
        Assert.Equal(1, g.Sent(Scripts.MainAtt));
    }

    [Fact]
    public void A_claim_shows_the_reward_and_its_ok_closes_the_grid_and_refreshes_the_summary()
    {
        using var g = Start(summary: Summary(-1));
        g.Tap("attBtn").Settle(MAIN_STATE.POPUP_ATTEND_OK);
        Assert.Equal(T(92033), g.TextOf("popUpAttText1"));
        Assert.Equal(T(92034), g.TextOf("popUpAttText2"));
        var item = g.Find("popUpAtt")!.transform.Find("getAttItem")!;
        Assert.Equal(new Vector3(0, 60), item.localPosition);
        Assert.Equal(TextFormat.Format(T(90043), 5), item.Find("attDay")!.gameObject.GetComponent<Text>()!.text);
        // This must be set before the OK, because the OK asks for the summary again. The old
        // answer with code -1 would open the grid once more and the hub would not settle in MAIN.
        g.Http.Answer(Scripts.Main, Summary(0));
        g.Tap("popUpAttBtn").Settle(MAIN_STATE.MAIN);
        Assert.False(g.IsShown("attPanel"));
        Assert.Equal(2, g.Sent(Scripts.Main));
    }

    [Fact]
    public void A_refused_claim_leaves_a_grid_that_can_be_closed()
    {
        using var g = Start(summary: Summary(-1));
        g.Http.Answer(Scripts.MainAtt, Code(92032));
        g.Tap("attBtn").Settle(MAIN_STATE.POPUP_MSG);
        Assert.Equal(T(92032), g.TextOf("popUp1Text"));
        g.Tap("popUp1Btn");
        Assert.Equal(MAIN_STATE.MENU_ATTEND, g.State);
        Assert.True(g.IsShown("attPanel"));
        g.Http.Answer(Scripts.Main, Summary(0));
        // The button that sent the claim now closes the grid instead: the count of claims below
        // stays at 1 after this second tap.
        g.Tap("attBtn").Settle(MAIN_STATE.MAIN);
        Assert.False(g.IsShown("attPanel"));
        Assert.Equal(1, g.Sent(Scripts.MainAtt));
    }

    [Fact]
    public void The_mail_list_shows_each_mail_and_a_receipt_marks_it_done()
    {
        using var g = Start();
        g.Tap("btnPost").Settle(MAIN_STATE.MENU_POST);
        Assert.Equal(T(90045), g.TextOf("postPanelName"));
        var items = g.Find("postScrollPanel")!.transform.Children.Select(c => c.gameObject.name);
        Assert.Equal(["post_11", "post_12", "post_13"], items);
        var mail = g.Find("post_12")!.transform;
        Assert.Equal(T(93001), mail.Find("postText")!.gameObject.GetComponent<Text>()!.text);
        Assert.Equal("10", mail.Find("postCnt")!.gameObject.GetComponent<Text>()!.text);
        Assert.Equal("2025-04-02 12:30", mail.Find("postDay")!.gameObject.GetComponent<Text>()!.text);
        Assert.Same(Resources.LoadAll("02_image/res")[0], mail.Find("postImg")!.gameObject.GetComponent<Image>()!.sprite);

        g.TapIn("post_12", "Button").Settle(MAIN_STATE.MENU_POST);
        // The number in the item's name is the mail's id, and it must reach the server as pidx.
        Assert.Equal("12", ScriptedTransport.QueryOf(g.Http.UrlsOf(Scripts.MainPostReceive).Single())["pidx"]);
        // The used button is moved away to x = -1000 and not destroyed, so Find still returns it.
        Assert.Equal(-1000f, mail.Find("Button")!.position.x);
        Assert.True(mail.Find("TextOk")!.gameObject.activeSelf);
        Assert.Equal(T(90047), mail.Find("TextOk")!.gameObject.GetComponent<Text>()!.text);
        // the scene is back on the list at once: the next receipt and the close button act
        g.TapIn("post_11", "Button").Settle(MAIN_STATE.MENU_POST);
        Assert.Equal(2, g.Sent(Scripts.MainPostReceive));
    }

    /// <summary>
    /// A refusal here leads to MENU_POST_POPUP, not POPUP_MSG, and its OK returns to the open list.
    /// The mail must keep its button and stay unmarked, so that it can be received later.
    /// </summary>
    [Fact]
    public void A_refused_receipt_is_shown_over_the_list_which_stays_as_it_was()
    {
        using var g = Start();
        g.Http.Answer(Scripts.MainPostReceive, Code(92036));
        g.Tap("btnPost").Settle(MAIN_STATE.MENU_POST).TapIn("post_13", "Button").Settle(MAIN_STATE.MENU_POST_POPUP);
        Assert.Equal(T(92036), g.TextOf("popUp1Text"));
        g.Tap("popUp1Btn");
        Assert.Equal(MAIN_STATE.MENU_POST, g.State);
        Assert.True(g.Find("post_13")!.transform.Find("Button")!.gameObject.activeSelf);
        Assert.False(g.Find("post_13")!.transform.Find("TextOk")!.gameObject.activeSelf);
    }

    [Fact]
    public void Closing_the_mail_removes_its_items_and_an_empty_list_opens_without_items()
    {
        using var g = Start();
        g.Tap("btnPost").Settle(MAIN_STATE.MENU_POST).Tap("postCloseBtn").Settle(MAIN_STATE.MAIN);
        Assert.False(g.IsShown("postPanel"));
        Assert.Equal(0, g.FindAny("postScrollPanel")!.transform.childCount);
        // The code's type is a string here and a number in the empty log answer further down; both
        // must be read as success.
        g.Http.Answer(Scripts.MainPost, """{"code":{"type":"0"},"post":[]}""");
        g.Tap("btnPost").Settle(MAIN_STATE.MENU_POST);
        Assert.Equal(0, g.Find("postScrollPanel")!.transform.childCount);
        Assert.False(g.IsShown("postScrollBar"));
    }

    /// <summary>
    /// When the list itself is refused there is nothing to go back to, so the panel closes and the
    /// message's OK ends in MAIN, unlike a refused receipt.
    /// </summary>
    [Fact]
    public void A_refused_mail_list_closes_the_panel_with_a_message()
    {
        using var g = Start();
        g.Http.Answer(Scripts.MainPost, Code(92030));
        g.Tap("btnPost").Settle(MAIN_STATE.POPUP_MSG);
        Assert.False(g.IsShown("postPanel"));
        g.Tap("popUp1Btn");
        Assert.Equal(MAIN_STATE.MAIN, g.State);
    }

    /// <summary>
    /// Label names repeat in each row, so the search starts at the row. A missing row or label ends
    /// the test with a null reference.
    /// </summary>
    private static string Label(HubRig g, string row, string label) =>
        g.Find(row)!.transform.Find(label)!.gameObject.GetComponent<Text>()!.text;

    /// <summary>
    /// A corps without a custom name is written with pattern 90190 and its number, so corps 2 gives
    /// "en90190 2". A custom name replaces that text and must skip formatting, or the "{0}" in
    /// log_5 would be taken for a placeholder.
    /// </summary>
    [Theory]
    // kind 1 writes its type only
    [InlineData("log_1", 90242, "", "", "", "")]
    // the player attacked a fief without corps
    [InlineData("log_2", 90243, "en90190 1", "en90368", "en90281", "New!!")]
    // the player's fief was attacked
    [InlineData("log_3", 90340, "Iron Wolves", "en90190 2", "en90282", "New!!")]
    // a corps war: no corps is the corps name rule's -1
    [InlineData("log_4", 90244, "Red Banner", "en90190 -1", "en90282", "")]
    // a revenge battle; a custom name is shown as it is, never formatted
    [InlineData("log_5", 90339, "en90190 3", "{0} <b>Guard</b>", "en90283", "New!!")]
    public void Each_log_row_is_written_by_its_kind(string row, int type, string atkCorps, string defCorps, string result, string isNew)
    {
        using var g = Start();
        g.Tap("btnLog").Settle(MAIN_STATE.MENU_LOG);
        Assert.Equal(T(type), Label(g, row, "logType"));
        Assert.Equal(atkCorps, Label(g, row, "logAtkCorps"));
        Assert.Equal(defCorps, Label(g, row, "logDefCorps"));
        Assert.Equal(result, Label(g, row, "logWinText"));
        Assert.Equal(isNew, Label(g, row, "logNewText"));
    }

    /// <summary>
    /// The first opening fills the panel with the fixture's rows, so a count of zero after the
    /// second shows they were removed. The title is still written for an empty list.
    /// </summary>
    [Fact]
    public void Opening_the_log_again_shows_only_the_new_answer()
    {
        using var g = Start();
        g.Tap("btnLog").Settle(MAIN_STATE.MENU_LOG).Tap("logCloseBtn").Settle(MAIN_STATE.MAIN);
        g.Http.Answer(Scripts.MainLog, """{"code":{"type":0},"log":[]}""");
        g.Tap("btnLog").Settle(MAIN_STATE.MENU_LOG);
        Assert.Equal(0, g.Find("logScrollPanel")!.transform.childCount);
        Assert.Equal(T(90039), g.TextOf("logPanelName"));
        Assert.False(g.IsShown("logScrollBar"));
    }
}
