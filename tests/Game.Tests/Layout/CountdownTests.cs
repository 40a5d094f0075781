using Kingdom.Platform;

namespace Kingdom.Game.Tests;

public class CountdownTests
{
    private const string Pack = """{ "data": [], "ui": [ { "idx": 90085, "kor": "전송 중", "en": "Sending", "jp": "送信中", "cnc": "发送中" } ] }""";

    [Fact]
    public void The_label_counts_down_switches_to_sending_and_the_screen_is_asked_for_once_past_three_seconds()
    {
        using var g = new GameHarness(packJson: Pack);
        var label = new GameObject("timeLabel").AddComponent<Text>();
        int refreshes = 0;
        var countdown = new Countdown(label, () => refreshes++);

        countdown.Begin(2);
        // the time shows as it begins, before the first frame ticks it
        Assert.Equal("0:2", label.text);
        Assert.True(countdown.running);
        Assert.Equal(2f, countdown.remaining);

        // half-second frames keep the arithmetic exact: (frame time, label, refreshes so far, time left)
        (float dt, string text, int refreshed, float left)[] frames =
        [
            (0.5f, "0:2", 0, 1.5f), (0.5f, "0:1", 0, 1f), (0.5f, "0:0", 0, 0.5f),
            // at 0 the label switches
            (0.5f, "Sending", 0, 0f), (0.5f, "Sending", 0, -0.5f), (2f, "Sending", 0, -2.5f),
            // exactly -3 is not yet past
            (0.5f, "Sending", 0, -3f),
            // the first frame below -3: the flag drops, the time is cleared and the screen is asked for again
            (0.5f, "Sending", 1, 0f),
        ];
        foreach (var (dt, text, refreshed, left) in frames)
        {
            countdown.Tick(dt);
            Assert.Equal(text, label.text);
            Assert.Equal(refreshed, refreshes);
            Assert.Equal(left, countdown.remaining);
        }
        Assert.False(countdown.running);

        // lowered, it stands still and asks for nothing more
        label.text = "kept";
        countdown.Tick(10f);
        Assert.Equal("kept", label.text);
        Assert.Equal(1, refreshes);

        // the new answer starts it again
        countdown.Begin(61);
        countdown.Tick(0.5f);
        Assert.Equal("1:0", label.text);
    }

    [Fact]
    public void A_long_frame_runs_the_refresh_in_that_frame()
    {
        using var g = new GameHarness(packJson: Pack);
        var label = new GameObject("timeLabel").AddComponent<Text>();
        int refreshes = 0;
        var countdown = new Countdown(label, () => refreshes++);
        countdown.Begin(1);
        countdown.Tick(5f);
        Assert.Equal("Sending", label.text);
        Assert.Equal(1, refreshes);
        Assert.Equal(0f, countdown.remaining);
    }
}
