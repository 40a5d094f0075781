/*
 * Runs the game's start from the logo scene and checks what it leaves behind: the stored language,
 * the timing of the title load and the push token. The game services tests skip the scene and call
 * useGPGS directly. Results are read from the harness's preferences, engine and services and from
 * static fields of the game classes. A stored preference has to be written before Boot, because
 * the language is settled by the end of the first frame.
 */
using Kingdom.Platform;

namespace Kingdom.Game.Tests;

public class StartupTests
{
    private const string Pack = """{ "data": [], "ui": [ { "idx": 90000, "kor": "왕국", "en": "Kingdom", "jp": "王国", "cnc": "王国" } ] }""";

    [Theory]
    [InlineData("ja-JP", null, 2)]
    [InlineData("fr-FR", null, 1)]
    [InlineData("zh-Hans", null, 1)]
    [InlineData("zh", null, 3)]
    [InlineData("en-US", 0, 0)]
    public void The_first_run_stores_the_device_language_and_keeps_a_stored_one(string culture, int? stored, int expected)
    {
        using var g = new GameHarness(culture: culture, packJson: Pack);
        if (stored is { } s) g.Prefs.SetInt("setLang", s);
        g.Boot("000_logo").Frames(1);
        // The fallback of -1 keeps a missing key apart from language 0, which the en-US row has
        // stored beforehand and expects back.
        Assert.Equal(expected, g.Prefs.GetInt("setLang", -1));
    }

    [Fact]
    public void The_studio_text_shows_for_two_seconds_then_the_title_loads()
    {
        using var g = new GameHarness(packJson: Pack);
        g.Boot("000_logo");
        g.Frames(1);
        Assert.Equal("OrvaneStudio", g.TextOf("logoText"));
        // 120 frames of 1/60 s make the two seconds; the title is asked for in a frame after them
        g.Until(() => g.Engine.IsLoading, 200);
        Assert.InRange(g.Engine.FrameCount, 121, 122);
        Assert.Equal("010_title", g.Engine.LoadingSceneName);
        Assert.True(g.IsShown("sceneLoading"));
        g.UntilScene("010_title", 10).Frames(1);
        Assert.True(g.Engine.FrameCount >= 120);
        Assert.Equal(1, globalScp.sceneState.nowScene);
        Assert.Equal(0, globalScp.sceneState.beforeScene);
    }

    [Fact]
    public void With_half_second_frames_the_title_starts_loading_on_the_fifth_frame()
    {
        using var g = new GameHarness(packJson: Pack);
        g.Boot("000_logo");
        for (int frame = 1; frame <= 4; frame++)
        {
            // Four ticks of 0.5 s add up to the full two seconds, yet no load may start; the fifth
            // tick asks for the title.
            g.Engine.Tick(0.5f);
            Assert.False(g.Engine.IsLoading, $"frame {frame}");
        }
        g.Engine.Tick(0.5f);
        Assert.True(g.Engine.IsLoading);
        Assert.Equal(-2, g.Script<logo>().logoTimer);
    }

    [Fact]
    public void Each_start_clears_the_push_token_and_a_raised_token_is_kept()
    {
        using var g = new GameHarness(packJson: Pack);
        g.Boot("000_logo").Frames(1);
        g.Push.RaiseToken("tok-1");
        Assert.True(useFCM.bToken);
        Assert.Equal("tok-1", useFCM.tId);
        // The static token fields still hold tok-1 at this second boot in the same harness, so
        // only the start itself can empty them.
        g.Engine.Boot("000_logo");
        g.Frames(1);
        Assert.False(useFCM.bToken);
        Assert.Equal("", useFCM.tId);
    }

    [Theory]
    [InlineData(null, false, null)]
    [InlineData("player-7", true, "player-7")]
    public void Game_services_sign_in_always_ends(string? player, bool signedIn, string? id)
    {
        using var g = new GameHarness(gamePlayer: player, packJson: Pack);
        useGPGS.InitGPGS();
        // The end flag is expected in both rows: without a player the sign-in still finishes, with
        // bLogin false and a null id.
        Assert.True(useGPGS.bEnd);
        Assert.Equal(signedIn, useGPGS.bLogin);
        Assert.Equal(id, useGPGS.GetPlatformIDGPGS());
    }

    [Theory]
    [InlineData(220, true, "stage220")]
    [InlineData(150, false, null)]
    [InlineData(21, true, null)]
    public void Achievements_only_for_thresholds_while_signed_in(int stage, bool signedIn, string? reported)
    {
        using var g = new GameHarness(gamePlayer: signedIn ? "p" : null, packJson: Pack);
        useGPGS.InitGPGS();
        useGPGS.GetAchievement(stage);
        // The whole list is compared, so stage 220 must report exactly one entry and the null rows
        // must report nothing.
        Assert.Equal(reported is null ? [] : [reported], g.GameServices.Reported);
    }
}
