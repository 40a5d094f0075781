/*
 * Boots the battle scene and calls goMain twice, so the second call lands while the hub is loading
 * and must leave the scene states and the posted sound order alone.
 */
namespace Kingdom.Game.Tests;

public class SceneFrameTests
{
    private const string Pack = """{ "data": [], "ui": [] }""";

    [Fact]
    public void A_second_return_to_the_hub_while_loading_changes_nothing()
    {
        using var g = new GameHarness(packJson: Pack);
        g.StoreAccount();
        g.Boot("025_battle").Frames(1);
        var scene = g.Script<FramedScene>();
        int shown = scene.nowState;
        scene.goMain();
        int loading = scene.nowState;
        Assert.NotEqual(shown, loading);
        // Zeroed after the first goMain, so an order seen below can only come from the second
        // call.
        audioPlayer.checkOrder = 0;
        // a scene that loads the next one keeps its states and plays no click
        scene.goMain();
        Assert.Equal(loading, scene.nowState);
        Assert.Equal(shown, scene.beforeState);
        Assert.Equal(0, audioPlayer.checkOrder);
        g.UntilScene("020_main");
    }
}
