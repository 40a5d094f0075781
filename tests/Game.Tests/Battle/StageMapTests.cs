using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Battle;
using static Kingdom.Game.Tests.BattleRig;

namespace Kingdom.Game.Tests;

/// <summary>The campaign map: a page's stages, marks and header, paging, and a stage opening its ready screen.</summary>
public class StageMapTests
{
    private static BattleRig Open(StageMapAnswer page) => Start(g => g.Http.Answer(Scripts.BattleStage, page)).Go("m1BtnMenu1", BATTLE_STATE.STAGE);

    public static TheoryData<int, int, int, bool, bool, string, string> Pages => new()
    {
        // page, last page, stages sent -> previous and next shown, the map line, the counter
        { 0, 2, 10, false, true, "en90247 1/3", "2/10" },
        { 1, 2, 10, true, true, "en90247 2/3", "2/10" },
        { 2, 2, 10, true, false, "en90247 3/3", "2/10" },
        { 0, 0, 10, false, false, "en90247 1/1", "2/10" },
        { 0, 0, 0, false, false, "en90247 1/1", "0/0" },
        // at most ten places a page, whatever the answer holds
        { 0, 0, 13, false, false, "en90247 1/1", "2/10" },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void A_page_shows_its_stages_header_and_paging(int page, int max, int sent, bool previous, bool next, string mapLine, string count)
    {
        var stages = Enumerable.Range(1, sent).Select(i => Stage(i, bClear: i <= 2 || i > 10 ? 2 : 0)).ToArray();
        using var g = Open(new StageMapAnswer { main = [new stageBase { page = page, max = max, marker = 3 }], data = [.. stages] });
        Assert.Equal((previous, next), (g.IsShown("m2BtnMove1"), g.IsShown("m2BtnMove2")));
        Assert.Equal(mapLine, g.TextOf("m2TextMap"));
        Assert.Equal(count, g.TextOf("m2TextCnt"));
        Assert.Equal(T(90248 + page), g.TextOf("m2TextTitle"));
        var placed = g.Scene.stageMap.m2StageView;
        Assert.Equal(Math.Min(sent, 10), placed.childCount);
        for (int i = 0; i < placed.childCount; i++)
        {
            Assert.Equal("stage_" + (i + 1), placed.GetChild(i).gameObject.name);
            Assert.Equal(battleStage.StagePositions[i], placed.GetChild(i).localPosition);
        }
    }

    public static TheoryData<int, int, int, bool, bool, bool, string> Marks => new()
    {
        // state, terrain, idx -> locked mark, open mark, check mark, terrain icon
        { 0, 1, 3, true, false, true, "02_image/feud/terrain_icon:0" },
        { 1, 4, 4, false, true, false, "02_image/feud/terrain_icon:3" },
        { 2, 0, 5, false, false, false, "hidden" },
        // the check follows the marker whatever the state
        { 2, 2, 3, false, false, true, "02_image/feud/terrain_icon:1" },
        // a terrain the sheet lacks shows no picture
        { 1, 40, 4, false, true, false, "none" },
    };

    [Theory]
    [MemberData(nameof(Marks))]
    public void A_stage_shows_its_state_the_marker_and_its_terrain(int bClear, int field, int idx, bool locked, bool open, bool check, string terrain)
    {
        // the stage drawn after one of every other kind, so nothing of the template is left over
        using var g = Open(Map(0, 0, 3, Stage(90, 2, 0), Stage(91, 0, 3), Stage(92, 1, 2), Stage(idx, bClear, field, type: 1)));
        var item = "stage_" + idx;
        Assert.Equal((locked, open, check), (g.ShownIn(item, "m2INo"), g.ShownIn(item, "m2ITry"), g.ShownIn(item, "m2Check")));
        Assert.Equal(terrain, g.ShownIn(item, "m2IFieldImg") ? SceneVerbs.Picture(g.ImageIn(item, "m2IFieldImg")) : "hidden");
        Assert.Equal(T(30000 + idx % 30), g.TextIn(item, "m2IName"));
        Assert.Equal(T(31000 + idx % 30), g.TextIn(item, "m2IEx"));
        Assert.Equal(T(90246), g.TextIn(item, "m2IType"));
    }

    [Fact]
    public void Paging_asks_for_the_next_page_and_a_tapped_stage_opens_its_ready_screen_whatever_its_state()
    {
        using var g = Start();
        g.Go("m1BtnMenu1", BATTLE_STATE.STAGE);
        Assert.Equal("-1", g.Last(Scripts.BattleStage)["page"]);
        g.Go("m2BtnMove2", BATTLE_STATE.STAGE);
        Assert.Equal("1", g.Last(Scripts.BattleStage)["page"]);
        Assert.True(g.IsShown("stage_11"));
        g.Go("m2BtnMove1", BATTLE_STATE.STAGE);
        Assert.Equal("0", g.Last(Scripts.BattleStage)["page"]);

        // stage 10 is locked, and opens all the same
        g.Pick("stage_10", r => r.battleSelectStage(), BATTLE_STATE.READY);
        Assert.Equal(("-1", "10"), (g.Last(Scripts.BattleStageSelect)["lidx"], g.Last(Scripts.BattleStageSelect)["stage"]));
        Assert.Equal("0", g.Last(Scripts.BattleArmyList)["type"]);
        Assert.True(g.IsShown("panelReady"));
        Assert.False(g.IsShown("panelStage"));
    }

    [Fact]
    public void A_page_that_cannot_be_read_changes_nothing_and_times_out()
    {
        using var g = Start(h => h.Http.Answer(Scripts.BattleStage, Body(new StageMapAnswer { main = [], data = [Stage(1)] })));
        g.Tap("m1BtnMenu1");
        g.Seconds(16);
        Assert.Equal(BATTLE_STATE.POPUP_ERROR, g.State);
        Assert.Empty(g.Scene.stageMap.m2StageView.Children());
        g.Ok().UntilScene("010_title");
    }
}
