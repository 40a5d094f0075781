using Kingdom.Platform;

namespace Kingdom.Game.Tests;

public class SoundPlayerTests
{
    private const string Pack = """{ "data": [], "ui": [] }""";

    /// <summary>
    /// The harness is returned alive, so the caller must dispose it.
    /// </summary>
    private static (GameHarness g, audioPlayer p) Start(int? storedLevel)
    {
        var g = new GameHarness(packJson: Pack);
        // Stored before the player is added, so that its first frame finds the level; null leaves
        // the key unset and exercises the default.
        if (storedLevel is { } l) g.Prefs.SetInt("sound", l);
        g.Boot("001_test");
        var p = g.AddSoundPlayer();
        g.Frames(1);
        g.Audio.Journal.Clear();
        return (g, p);
    }

    public static TheoryData<int?, Action[], string[]> Orders => new()
    {
        // a music order and a click in the same frame: only the click
        { 1, [() => audioPlayer.changeBgm(1), () => audioPlayer.playEffect(0)], ["shot:eff_btn.wav@1.0"] },
        // a track starts at the stored level (1 when none is stored)
        { null, [() => audioPlayer.changeBgm(1)], ["volume:0.2", "play:bgm1_main.wav@0.2"] },
        // level 0 stored: the clip changes but nothing plays
        { 0, [() => audioPlayer.changeBgm(1)], ["volume:0.0"] },
        // level 5: volume 0.0 without stopping
        { 2, [() => audioPlayer.changeVolume(5)], ["volume:0.0"] },
        // effect 2 plays nothing; an unknown order is dropped
        { 2, [() => audioPlayer.playEffect(2)], [] },
        { 2, [() => audioPlayer.checkOrder = 9], [] },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Only_the_last_order_of_a_frame_is_carried_out(int? stored, Action[] posts, string[] expected)
    {
        var (g, _) = Start(stored);
        using (g)
        {
            foreach (var post in posts) post();
            g.Frames(1);
            Assert.Equal(expected, g.Audio.Journal);
            Assert.Equal(0, audioPlayer.checkOrder);
        }
    }

    [Fact]
    public void A_silent_track_starts_from_its_beginning_when_the_level_is_raised()
    {
        var (g, p) = Start(0);
        using (g)
        {
            audioPlayer.changeBgm(1);
            g.Frames(1);
            audioPlayer.changeVolume(2);
            g.Frames(1);
            // Level 0 sets volume 0.0 and holds back the play; level 2 sets 0.5 and only then
            // starts the clip chosen a frame earlier.
            Assert.Equal(["volume:0.0", "volume:0.5", "play:bgm1_main.wav@0.5"], g.Audio.Journal);
            Assert.Equal(1, p.bPlaying);
            g.Audio.Journal.Clear();
            // music that plays goes on at the new level without a restart
            audioPlayer.changeVolume(3);
            g.Frames(1);
            Assert.Equal(["volume:0.8"], g.Audio.Journal);
        }
    }

    [Fact]
    public void The_same_track_twice_restarts_it_and_track_3_keeps_the_clip()
    {
        var (g, _) = Start(2);
        using (g)
        {
            audioPlayer.changeBgm(0);
            g.Frames(1);
            audioPlayer.changeBgm(0);
            g.Frames(1);
            audioPlayer.changeBgm(3);
            g.Frames(1);
            // Two plays come from the orders for track 0 and the third from track 3, which starts
            // the clip already set; level 2 gives the 0.5.
            Assert.Equal(3, g.Audio.Journal.Count(j => j == "play:bgm0_title.wav@0.5"));
        }
    }

    [Fact]
    public void The_player_survives_scene_loads_and_is_made_once_per_run()
    {
        using var g = new GameHarness(packJson: Pack);
        g.Boot("000_logo");
        g.Frames(1);
        var first = g.Engine.KeptObjects.Single(k => k.name == "audioPlayer");
        g.Engine.Boot("000_logo");
        g.Frames(1);
        // Single throws on none or on two, so this lookup also proves that the second boot added
        // no duplicate.
        Assert.Same(first, g.Engine.KeptObjects.Single(k => k.name == "audioPlayer"));
    }
}
