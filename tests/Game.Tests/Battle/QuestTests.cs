/*
 * Drives the quest list through a scripted battle scene and checks what it draws and which
 * requests it sends. List scripts the quest answer before the rig starts, then opens the list; the
 * tests tap rows by relaying battleSelectQuest, let the scene settle, and read objects by names
 * such as Quest_2 or popRes_5. An answer is swapped before the step that sends its request, since
 * that step is what fetches it. The last two tests follow the scroll position into a battle and
 * back from one.
 */
using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Battle;
using static Kingdom.Game.Tests.BattleRig;

namespace Kingdom.Game.Tests;

/// <summary>The quest list: its rows by state, the tap by state, the reward claimed once, the scroll kept across a battle.</summary>
public class QuestTests
{
    private static BattleRig List(params questBase[] quests) =>
        Start(h => h.Http.Answer(Scripts.BattleQuestList, Quests(quests))).QuestList();

    /// <summary>
    /// back packs the tint and its alpha as "colour:alpha" with alpha on a 0 to 255 scale, so
    /// "ff0000:20" is a faint red. rewards holds "picture amount" for the visible places only.
    /// </summary>
    public sealed record Row(bool claim, string caption, string value, string valueColour, string back, bool cover, string[] rewards, bool done);

    /// <summary>
    /// Amounts map to pictures by position plus one, wrapping at six: [100, 0, 50, 0, 0, 5] gives
    /// res:1, res:3 and res:0. Zeros take no place, and a row has four places, so six amounts show
    /// just the first four.
    /// </summary>
    public static TheoryData<questBase, Row> States => new()
    {
        { Quest(1, state: 0, res: [100, 0, 50, 0, 0, 5]),
            new(false, "en90271 en90214", "3 / 10", "ffffff", "ff0000:20", false, ["02_image/res:1 100", "02_image/res:3 50", "02_image/res:0 5"], false) },
        { Quest(2, state: 0, bPlay: 0, target: 7), new(false, "en90271 en90214", "3 / 10", "ffffff", "0000ff:20", true, ["02_image/res:1 100", "02_image/res:3 50", "02_image/res:0 5"], false) },
        { Quest(3, state: 1, bPlay: 0, res: [1, 2, 3, 4, 5, 6]),
            new(true, "en90148", "en90047", "00ff00", "ff0000:20", false, ["02_image/res:1 1", "02_image/res:2 2", "02_image/res:3 3", "02_image/res:4 4"], false) },
        { Quest(4, state: 2, target: 7), new(false, "en90148", "en90047", "00ff00", "00ff00:10", false, [], true) },
        // a negative amount shows in the row
        { Quest(5, state: 0, res: [0, -20, 0, 0, 0, 0]), new(false, "en90271 en90214", "3 / 10", "ffffff", "ff0000:20", false, ["02_image/res:2 -20"], false) },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void A_quest_row_shows_its_state_target_and_rewards(questBase quest, Row expected)
    {
        // each row drawn after one of every other kind
        var others = States.Select(r => (questBase)r[0]).Where(q => q.idx != quest.idx);
        // The quest under test goes last, so anything a previous row left on the template would
        // show up in it.
        using var g = List([.. others, quest]);
        var item = "Quest_" + quest.idx;
        var back = g.ImageIn(item, "m42I1Back").color;
        var rewards = Enumerable.Range(1, 4).Where(k => g.ShownIn(item, "m42I1ImgR" + k))
            .Select(k => SceneVerbs.Picture(g.ImageIn(item, "m42I1ImgR" + k)) + " " + g.TextIn(item, "m42I1R" + k)).ToArray();
        var actual = new Row(g.ShownIn(item, "m42I1GetBtn"), g.TextIn(item, "m42I1TextPeople"), g.TextIn(item, "m42I1People"),
            Hex(g.LabelIn(item, "m42I1People").color), Hex(back) + ":" + (int)Math.Round(back.a * 255), g.ShownIn(item, "m42PanelNot"), rewards,
            g.ShownIn(item, "m42I1RewardCom"));
        // Record equality compares arrays by reference, so rewards are emptied on both sides here
        // and their contents compared on their own.
        Assert.Equal(expected with { rewards = [] }, actual with { rewards = [] });
        Assert.Equal(expected.rewards, actual.rewards);
        Assert.Equal(quest.fIdx == -1 ? "en90179 en90242" : "en13002 en90247 en90242", g.TextIn(item, "m42I1Type"));
        if (expected.claim) Assert.Equal("en90347 en90338 en90046", g.TextIn(item, "m42I1GetBtnText"));
    }

    /// <summary>
    /// Levels 1 and 5 are the ends of the lettered range; 0 and 6 fall just outside it and leave
    /// the label with its trailing space and no letter.
    /// </summary>
    [Theory]
    [InlineData(1, "en90346 D")]
    [InlineData(5, "en90346 S")]
    [InlineData(0, "en90346 ")]
    [InlineData(6, "en90346 ")]
    public void The_difficulty_reads_as_a_letter(int level, string shown)
    {
        using var g = List(Quest(1, level: level));
        Assert.Equal(shown, g.TextIn("Quest_1", "m42I1Level"));
    }

    [Fact]
    public void The_header_counts_the_quests_not_done_and_an_empty_list_says_so_keeping_the_header()
    {
        using var g = List(Quest(1), Quest(2, state: 1), Quest(3, state: 2));
        Assert.Equal(("en90242", "2 / 3"), (g.TextOf("m42Name1"), g.TextOf("m42Count1")));
        Assert.False(g.IsShown("m42View1No"));

        // The second answer is empty and netQuest asks for it directly, without leaving the
        // screen. The count still reads "2 / 3" afterwards because an empty answer leaves the
        // header alone.
        g.Http.Answer(Scripts.BattleQuestList, Quests());
        g.Scene.quest.netQuest();
        g.Settle(BATTLE_STATE.QUEST);
        Assert.Equal(T(90345), g.TextOf("m42View1No"));
        Assert.Equal((0, false), (g.Scene.quest.m42View1Scroll.childCount, g.IsShown("m42View1Bar")));
        Assert.Equal("2 / 3", g.TextOf("m42Count1"));
    }

    [Fact]
    public void A_reward_is_claimed_once_shown_and_the_list_asked_again_when_the_popup_closes()
    {
        // The amounts mix zero, negative and positive. Popup rows are named by zero-based
        // position, so 30 becomes popRes_1 and 8 becomes popRes_5, while -5 gets no row here
        // although the list itself would show it.
        using var g = List(Quest(1), Quest(2, state: 1, res: [0, 30, 0, -5, 0, 8]), Quest(3, state: 2));
        g.Relay("Quest_2", r => r.battleSelectQuest());
        g.Settle(BATTLE_STATE.QUEST);
        Assert.Equal("2", g.Last(Scripts.BattleQuestReward)["qidx"]);
        Assert.True(g.IsShown("m42RewardPop"));
        Assert.True(g.Scene.bSubPopUp);
        // one row an amount above 0
        Assert.Equal(["popRes_1", "popRes_5"], g.Scene.quest.m42PopResView.Children().Select(c => c.name));
        Assert.Equal("02_image/res:0", SceneVerbs.Picture(g.ImageIn("popRes_5", "m42PopImg")));
        Assert.Equal("8", g.TextIn("popRes_5", "m42PopRes"));
        // the list under it is not asked again yet, and its rows wait
        Assert.Equal(1, g.Sent(Scripts.BattleQuestList));
        g.Relay(g.Clone("Quest_1"), r => r.battleSelectQuest());
        Assert.Equal(0, battle.m42CheckQuest);

        // The new answer has to be in place before the tap, because closing the popup is what
        // sends the second list request.
        g.Http.Answer(Scripts.BattleQuestList, Quests(Quest(1), Quest(2, state: 2), Quest(3, state: 2)));
        g.Tap("m42PopClose");
        g.Settle(BATTLE_STATE.QUEST);
        Assert.False(g.IsShown("m42RewardPop"));
        Assert.Equal((2, 1), (g.Sent(Scripts.BattleQuestList), g.Sent(Scripts.BattleQuestReward)));
        Assert.False(g.ShownIn("Quest_2", "m42I1GetBtn"));
        Assert.Equal(-1, battle.m42SelectQuest);
    }

    [Fact]
    public void A_refused_claim_returns_to_the_list_as_it_was()
    {
        using var g = List(Quest(1), Quest(2, state: 1));
        // The refusal code doubles as the text number of the message. Nothing was claimed, so the
        // list is not fetched again and the claim button must still be there.
        g.Http.Answer(Scripts.BattleQuestReward, Code(92113));
        g.Relay("Quest_2", r => r.battleSelectQuest());
        g.Settle(BATTLE_STATE.POPUP_MSG);
        Assert.Equal(T(92113), g.TextOf("popUp1Text"));
        g.Ok().Frames(2);
        Assert.Equal(BATTLE_STATE.QUEST, g.State);
        Assert.False(g.IsShown("m42RewardPop"));
        Assert.Equal(1, g.Sent(Scripts.BattleQuestList));
        Assert.True(g.ShownIn("Quest_2", "m42I1GetBtn"));
    }

    [Fact]
    public void A_done_quest_only_keeps_the_scroll_and_an_open_one_opens_its_ready_screen_whatever_it_may_play()
    {
        using var g = List(Quest(1, bPlay: 0), Quest(3, state: 2));
        g.Relay("Quest_3", r => r.battleSelectQuest()).Frames(2);
        Assert.Equal(BATTLE_STATE.QUEST, g.State);
        // Counts cannot be negative, so a sum of zero proves that neither request went out.
        Assert.Equal(0, g.Sent(Scripts.BattleQuestSelect) + g.Sent(Scripts.BattleQuestReward));
        g.Pick("Quest_1", r => r.battleSelectQuest(), BATTLE_STATE.READY2);
        Assert.Equal("1", g.Last(Scripts.BattleQuestSelect)["qidx"]);
    }

    [Fact]
    public void The_list_keeps_where_it_was_scrolled_across_the_ready_screen_and_the_battle()
    {
        // Twelve quests make the content taller than its view; with a short list there would be no
        // scroll position to keep.
        var quests = Enumerable.Range(1, 12).Select(i => Quest(i)).ToArray();
        using var g = List(quests);
        var q = g.Scene.quest;
        q.m42View1.verticalScrollbar!.value = 0.3f;
        g.Pick("Quest_9", r => r.battleSelectQuest(), BATTLE_STATE.READY2);
        Assert.Equal(0.3f, q.m42ScrollPos, 3);
        g.Back();
        g.Settle(BATTLE_STATE.QUEST);
        Assert.Equal(0.3f, q.m42View1.verticalScrollbar!.value, 3);
        // the content where the position says: 0.3 of the way from the bottom
        float vh = q.m42View1.transform.rect.height, h = q.m42View1Scroll.rect.height;
        // Bar value 1 puts the content at (vh - h) / 2, its top, and 0 at the opposite end. With a
        // view of 400 and content of 1200, 0.3 gives -0.4 * -800 / 2 = 160.
        Assert.Equal((2 * 0.3f - 1) * (vh - h) / 2, q.m42View1Scroll.localPosition.y, 1);

        g.Pick("Quest_9", r => r.battleSelectQuest(), BATTLE_STATE.READY2).Pick("Corps_1", r => r.battleSelectCorps2(), BATTLE_STATE.READY2);
        g.Tap("m41BtnPlay");
        Assert.Equal(BATTLE_STATE.SCENELOADING, g.State);
        // What the battle receives: lIdx is the picked corps and tIdx the picked quest. The scroll
        // is rounded because tuple equality on floats is exact.
        Assert.Equal((2, 1, 9, -1, 0.3f), (play.mode, play.lIdx, play.tIdx, play.stage, (float)Math.Round(play.scrollPosY, 3)));
        g.UntilScene("026_Play");
    }

    [Fact]
    public void A_list_that_fits_its_view_stands_at_the_top_whatever_the_kept_position()
    {
        using var g = Start(fromPlay: true, mode: 2, scroll: 0.2f);
        Assert.Equal(BATTLE_STATE.QUEST, g.State);
        var q = g.Scene.quest;
        Assert.False(q.m42View1.vertical);
        // This is the formula for bar value 1, so the kept 0.2 is ignored: a view of 400 with
        // content of 300 gives 50.
        Assert.Equal((q.m42View1.transform.rect.height - q.m42View1Scroll.rect.height) / 2, q.m42View1Scroll.localPosition.y, 1);
        Assert.Equal(0f, q.m42View1Scroll.localPosition.x);
    }
}
