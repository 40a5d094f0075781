/*
 * Loads and builds scene files from the assets folder, one test case per file, so a broken binding
 * is reported under its scene's name. A separate test looks for required scenes by name.
 */
using Kingdom.Platform;

namespace Kingdom.Game.Tests;

/// <summary>Every scene file builds: all its bound objects, button methods and relay methods exist, no bound name twice.</summary>
public class SceneFilesTests
{
    public static TheoryData<string> SceneFiles()
    {
        var data = new TheoryData<string>();
        // Sorted because the file system promises no order.
        foreach (var f in Directory.GetFiles(Path.Combine(GameHarness.AssetsRoot, "scenes"), "*.json").OrderBy(f => f))
            data.Add(Path.GetFileNameWithoutExtension(f));
        return data;
    }

    [Theory]
    [MemberData(nameof(SceneFiles))]
    public void Every_scene_file_binds(string scene)
    {
        using var g = new GameHarness();
        var content = SceneContent.Load(g.Engine.ScenePath(scene), scene);
        Assert.Equal(scene, content.name);
        var built = g.Engine.BuildScene(content, makeKept: true);
        // Ties the script named in the file to the type that was actually created.
        Assert.Equal(content.script, built.script.GetType().Name);
    }

    /// <summary>
    /// The cases above come from the files present, so a deleted scene would simply drop out of
    /// them unnoticed; this catches it.
    /// </summary>
    [Fact]
    public void Every_scene_the_game_loads_has_a_file()
    {
        var names = Directory.GetFiles(Path.Combine(GameHarness.AssetsRoot, "scenes"), "*.json").Select(Path.GetFileNameWithoutExtension).ToHashSet();
        foreach (var scene in new[] { "000_logo", "010_title" })
            Assert.Contains(scene, names);
    }
}
