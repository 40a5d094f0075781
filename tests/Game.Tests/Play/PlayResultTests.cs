using Kingdom.Platform;

namespace Kingdom.Game.Tests;

/// <summary>The result panel: the outcome, 0 to 3 rewards in their places and colours, and the stage achievement.</summary>
public class PlayResultTests
{
    private static PlayRig Result(int win, (int, int, int, int)[] rewards, int mode = 1, string? player = null, int stage = 20)
    {
        var rig = PlayRig.Start(f => f.result = Fight.Result(win, rewards), mode, gamePlayer: player, statics: () => play.stage = stage);
        rig.Settle(PLAY_STATE.RESULT);
        return rig;
    }

    [Theory]
    [InlineData(0, "en90282")]
    [InlineData(1, "en90281")]
    [InlineData(2, "en90283")]
    [InlineData(3, "")]
    public void The_outcome_line_says_won_lost_or_drawn(int win, string line)
    {
        using var rig = Result(win, []);
        Assert.Equal(line, rig.TextOf("resultText"));
        Assert.Equal("en90004", rig.TextOf("resultBtnText"));
        Assert.True(rig.IsShown("panelResult"));
    }

    public static TheoryData<int[], string[]> Places() => new()
    {
        // the three reward types, and the rows placed: a place below 0 has none, nor has a kind the panel does not know
        { [-1, -1, -1], [] },
        { [0, 1, 0], ["reward_0", "reward_1", "reward_2"] },
        { [0, -1, 1], ["reward_0", "reward_2"] },
        { [2, 0, 7], ["reward_1"] },
        { [-1, -1, 1], ["reward_2"] },
    };

    /// <summary>Rows stand 60 apart from the top, each named by its place in the reward block.</summary>
    [Theory]
    [MemberData(nameof(Places))]
    public void Each_reward_has_its_row_from_the_top(int[] types, string[] rows)
    {
        using var rig = Result(1, [.. types.Select((t, i) => (t, 2, 3, 6001 + i))]);
        var view = rig.Scene.results.m2View1;
        Assert.Equal(rows, view.Children.Select(c => c.gameObject.name));
        for (int n = 0; n < rows.Length; n++) Assert.Equal(new Vector2(0, 60 - 60 * n), PlayRig.At(view.GetChild(n)));
    }

    public static TheoryData<int, int, int, int, string, int, string, string> Rewards() => new()
    {
        // type, quality, picture, amount or name; the picture's sheet and entry, the text and its colour
        { 0, 4, 1, 1500, "02_image/res", 1, "1500", "#ffff00ff" },
        { 1, 0, 10, 6010, "02_image/hero/equip", 10, "en6010", "#ffffffff" },
        { 1, 2, 3, 6003, "02_image/hero/equip", 3, "en6003", "#00ff00ff" },
        { 1, 5, 3, 6003, "02_image/hero/equip", 3, "en6003", "#ff8000ff" },
        { 1, 7, 3, 6003, "02_image/hero/equip", 3, "en6003", "#ffffffff" },
    };

    /// <summary>A resource shows its icon and amount in yellow; an item its picture and name in its quality's colour.</summary>
    [Theory]
    [MemberData(nameof(Rewards))]
    public void A_reward_shows_its_picture_and_its_amount_or_name(int type, int quality, int img, int amount, string sheet, int entry, string text, string color)
    {
        using var rig = Result(1, [(type, quality, img, amount)]);
        var row = rig.Scene.results.m2View1.Find("reward_0")!;
        var pic = row.Find("m2I1Img")!.GetComponent<Image>()!;
        var label = row.Find("m2I1Text")!.GetComponent<Text>()!;
        Assert.Equal((sheet, entry), (pic.sprite!.sheet, pic.sprite.index));
        Assert.Equal((text, color), (label.text, label.color.ToHex()));
    }

    [Fact]
    public void A_picture_the_sheet_lacks_shows_none()
    {
        using var rig = Result(1, [(0, 0, 99, 5), (1, 0, -1, 6000)]);
        Assert.All(rig.Scene.results.m2View1.Children, row => Assert.Null(row.Find("m2I1Img")!.GetComponent<Image>()!.sprite));
        Assert.Equal(2, rig.Scene.results.m2View1.childCount);
    }

    public static TheoryData<int, int, int, string?, string[]> Achievements() => new()
    {
        // mode, outcome, stage, the signed-in player, what is reported
        { 1, 1, 20, "p1", ["stage20"] },
        { 1, 1, 220, "p1", ["stage220"] },
        { 1, 1, 21, "p1", [] },
        { 1, 0, 20, "p1", [] },
        { 1, 2, 20, "p1", [] },
        { 2, 1, 20, "p1", [] },
        { 5, 1, 20, "p1", [] },
        { 1, 1, 20, null, [] },
    };

    /// <summary>Only a won stage at a threshold reports its achievement, and only to a signed-in player.</summary>
    [Theory]
    [MemberData(nameof(Achievements))]
    public void A_won_stage_reports_its_achievement(int mode, int win, int stage, string? player, string[] reported)
    {
        using var rig = Result(win, [], mode, player, stage);
        Assert.Equal(reported, rig.GameServices.Reported);
    }
}
