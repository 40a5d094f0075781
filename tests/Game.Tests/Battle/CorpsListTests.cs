/*
 * Checks the list of own corps that sits under the stage and quest ready screens. The tests feed
 * it rows through the rig's corps list answer, open a ready screen and read the cloned items,
 * named "Corps_" and the row's idx. Picking a row sends both the ready request and the list
 * request again, so the tests count requests as well as look at labels. The same ready screen is
 * also opened with no rows, and with just enough rows to make it scroll.
 */
using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Battle;
using static Kingdom.Game.Tests.BattleRig;

namespace Kingdom.Game.Tests;

/// <summary>The battle corps list under a ready screen: its rows, its reload on every pick, its empty text, its scrolling.</summary>
public class CorpsListTests
{
    /// <summary>
    /// Replaces the list answer before the scene starts, then opens stage 3, so the rows given are
    /// already drawn when this returns.
    /// </summary>
    private static BattleRig WithCorps(params corpsBase[] rows) =>
        Start(h => h.Http.Answer(Scripts.BattleArmyList, new CorpsListAnswer { data = [.. rows] })).StageReady();

    /// <summary>
    /// The leader is decided in steps: hIdx -1 shows the text for none in red; otherwise a filled
    /// hname2 wins over hname ("Red Ned" over 1002), and hname -1 shows "Arthur". Pictures from 300
    /// on come from the second face sheet, counted from there: 300 is face_f:0 and 310 is
    /// face_f:10. The grade follows the power: 499 is E, 1200 is A, 2999 is SSS.
    /// </summary>
    public static TheoryData<corpsBase, string, string, string, string, string> Rows => new()
    {
        // the row -> leader, its colour, picture, power, grade
        { Corps<corpsBase>(1), "en90098", "ff0000", "02_image/corps:0", "1200", "A" },
        { Corps<corpsBase>(2, hIdx: 7, hname: -1, power: 2999), "Arthur", "ff00ff", "02_image/hero/face/face_M:5", "2999", "SSS" },
        { Corps<corpsBase>(3, hIdx: 7, hname: 1002, hImg: 300, power: 499), "en1002", "ffffff", "02_image/hero/face/face_f:0", "499", "E" },
        { Corps<corpsBase>(4, hIdx: 7, hname: 1002, hname2: "Red Ned", hImg: 310), "Red Ned", "ffb43c", "02_image/hero/face/face_f:10", "1200", "A" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_row_shows_its_corps_leader_and_power(corpsBase row, string leader, string colour, string picture, string power, string grade)
    {
        // every row drawn after one of each other kind, so nothing of the template is left over
        var others = Rows.Select(r => (corpsBase)r[0]).Where(c => c.idx != row.idx);
        using var g = WithCorps([.. others, row]);
        var item = "Corps_" + row.idx;
        Assert.Equal("en90190 " + row.idx, g.TextIn(item, "m3I2Name"));
        Assert.Equal(leader, g.TextIn(item, "m3I2Leader"));
        Assert.Equal(colour, Hex(g.LabelIn(item, "m3I2Leader").color));
        Assert.Equal(picture, SceneVerbs.Picture(g.ImageIn(item, "m3I2Img")));
        Assert.Equal((power, grade), (g.TextIn(item, "m3I2Power"), g.TextIn(item, "m3I2Honor")));
        Assert.Equal(("2 / 6", "80 / 100"), (g.TextIn(item, "m3I2Unit"), g.TextIn(item, "m3I2People")));
        Assert.Equal(("en90182", "en90183", "en90184", "en90185", "en90328"),
            (g.TextIn(item, "m3I2TextLeader"), g.TextIn(item, "m3I2TextUnit"), g.TextIn(item, "m3I2TextPeople"), g.TextIn(item, "m3I2TextPower"), g.TextIn(item, "m3I2TextHonor")));
    }

    [Fact]
    public void Every_pick_reloads_the_screen_and_the_list_also_for_the_corps_already_chosen()
    {
        using var g = WithCorps(Corps<corpsBase>(1), Corps<corpsBase>(2));
        Assert.Equal((1, 1), (g.Sent(Scripts.BattleStageSelect), g.Sent(Scripts.BattleArmyList)));
        g.Pick("Corps_2", r => r.battleSelectCorps(), BATTLE_STATE.READY);
        // The pick changes only the corps; the reload still asks for stage 3, the one the screen
        // was opened with.
        Assert.Equal(("2", "3"), (g.Last(Scripts.BattleStageSelect)["lidx"], g.Last(Scripts.BattleStageSelect)["stage"]));
        g.Pick("Corps_2", r => r.battleSelectCorps(), BATTLE_STATE.READY);
        // One load for the opening and one for each pick make three, although the second pick
        // changed nothing.
        Assert.Equal((3, 3), (g.Sent(Scripts.BattleStageSelect), g.Sent(Scripts.BattleArmyList)));
        // Still two rows after three loads: a reload replaces the old items and does not add to
        // them.
        Assert.Equal(2, g.Scene.stageReady.corps.View2Scroll.childCount);
        Assert.True(g.Scene.stageReady.ready.playShown);

        // two taps before the next frame: the first is taken
        var rows = g.Scene.stageReady.corps.View2Scroll;
        // Called straight on the components, so both taps land before the scene gets a frame to
        // start its reload.
        rows.GetChild(0).gameObject.GetComponent<checkObj>()!.battleSelectCorps();
        rows.GetChild(1).gameObject.GetComponent<checkObj>()!.battleSelectCorps();
        Assert.Equal(1, battle.m3SelectCorps);
        g.Frames(1).Settle(BATTLE_STATE.READY);
        Assert.Equal("1", g.Last(Scripts.BattleStageSelect)["lidx"]);
        // Three loads before, and just one more for the two taps.
        Assert.Equal(4, g.Sent(Scripts.BattleStageSelect));
    }

    /// <summary>
    /// With an empty list the explanation moves from the screen's own guide label to the one inside
    /// the list, and Play stays hidden.
    /// </summary>
    [Fact]
    public void A_player_without_corps_sees_the_lists_text_and_no_guide_until_a_list_with_rows_comes()
    {
        using var g = WithCorps();
        var list = g.Scene.stageReady.corps;
        Assert.Equal(0, list.View2Scroll.childCount);
        Assert.False(g.IsShown("m3View2Bar"));
        Assert.False(list.View2.vertical);
        Assert.Equal(T(90273), g.TextOf("m3View2Guide"));
        Assert.True(g.IsShown("m3View2Guide"));
        Assert.False(g.IsShown("m3Guide"));
        Assert.False(g.IsShown("m3BtnPlay"));

        // the next drawing with rows brings the screen's guide text back
        g.Http.Answer(Scripts.BattleArmyList, new CorpsListAnswer { data = [Corps<corpsBase>(1)] });
        // A changed answer is seen only on the next request, so the screen is left and opened
        // again.
        g.Back();
        g.Settle(BATTLE_STATE.STAGE).Pick("stage_3", r => r.battleSelectStage(), BATTLE_STATE.READY);
        Assert.False(g.IsShown("m3View2Guide"));
        Assert.Equal(T(90272), g.TextOf("m3Guide"));
        Assert.True(g.IsShown("m3Guide"));
    }

    /// <summary>
    /// Four rows take 560 of the 580 and stay fixed; five take 700, so the bar appears and the
    /// content moves 5 to the left.
    /// </summary>
    [Theory]
    [InlineData(4, false, 0f)]
    [InlineData(5, true, -5f)]
    public void The_list_scrolls_only_when_its_rows_are_taller_than_the_view(int rows, bool scrolls, float x)
    {
        // rows of 140 in a view of 580: four fit
        using var g = WithCorps([.. Enumerable.Range(1, rows).Select(i => Corps<corpsBase>(i))]);
        var list = g.Scene.stageReady.corps;
        Assert.Equal((scrolls, scrolls), (g.IsShown("m3View2Bar"), list.View2.vertical));
        Assert.Equal(x, list.View2Scroll.localPosition.x);
    }

    [Fact]
    public void The_quest_list_asks_for_the_corps_of_its_quest()
    {
        using var g = Start();
        g.QuestList().Pick("Quest_1", r => r.battleSelectQuest(), BATTLE_STATE.READY2);
        // Type 1 marks a quest's list and tidx names the quest, so the server can answer for that
        // quest; lidx is -1 as no corps is chosen yet.
        Assert.Equal(("1", "1"), (g.Last(Scripts.BattleArmyList)["type"], g.Last(Scripts.BattleArmyList)["tidx"]));
        Assert.Equal(("-1", "1"), (g.Last(Scripts.BattleQuestSelect)["lidx"], g.Last(Scripts.BattleQuestSelect)["qidx"]));
        g.Pick("Corps_2", r => r.battleSelectCorps2(), BATTLE_STATE.READY2);
        Assert.Equal("2", g.Last(Scripts.BattleQuestSelect)["lidx"]);
        // One list for the opening and one for the pick: the quest screen reloads its list just as
        // the stage screen does.
        Assert.Equal(2, g.Sent(Scripts.BattleArmyList));
    }
}
