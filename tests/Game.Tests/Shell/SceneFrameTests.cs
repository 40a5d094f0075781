/*
 * Checks that goMain acts once: a second call while the hub scene is loading leaves the current
 * and previous states alone, and the load still completes.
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
        var scene = g.Script<doorScene>();
        Assert.Equal(doorScene.MAIN, scene.nowState);
        scene.goMain();
        Assert.Equal(doorScene.Doors["025_battle"].sceneLoading, scene.nowState);
        // Clears what the first goMain left, so a click sound from the second call would show as a
        // change.
        audioPlayer.checkOrder = 0;
        // a scene that loads the next one keeps its states and plays no click
        scene.goMain();
        Assert.Equal(doorScene.Doors["025_battle"].sceneLoading, scene.nowState);
        Assert.Equal(doorScene.MAIN, scene.beforeState);
        Assert.Equal(0, audioPlayer.checkOrder);
        g.UntilScene("020_main");
    }
}
