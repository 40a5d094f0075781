/*
 * Boots the 001_test scene with an empty text pack and checks the tile column its script builds.
 * The first test compares names, sprites and corner offsets with values worked out from the
 * panel's width. The second taps tiles through the harness and reads the log. Both run one frame
 * after Boot before they look at the scene.
 */
using Kingdom.Platform;

namespace Kingdom.Game.Tests;

public class TestSceneTests
{
    private const string Pack = """{ "data": [], "ui": [] }""";

    [Fact]
    public void Seven_tiles_named_0_to_6_hang_in_one_column_with_the_first_female_faces()
    {
        using var g = new GameHarness(packJson: Pack);
        g.Boot("001_test").Frames(1);
        var scene = g.Script<test>();
        Assert.Equal(1, scene.cnt);

        var panel = scene.panel2;
        // The height works out equal to the width, so the tiles are square.
        float w = panel.rect.width, h = w / 150f * 150f;
        Assert.Equal(7 * h, panel.rect.height, 3);
        Assert.Equal(0f, panel.offsetMax.y);
        Assert.False(scene.panel3.activeSelf);

        var faces = Resources.LoadAll("02_image/hero/face/face_f");
        var tiles = panel.Children.Select(c => c.gameObject).Where(o => o != scene.panel3).ToList();
        Assert.Equal(["0", "1", "2", "3", "4", "5", "6"], tiles.Select(t => t.name));
        for (int i = 0; i < 7; i++)
        {
            var tile = (RectTransform)tiles[i].transform;
            Assert.True(tiles[i].activeInHierarchy);
            Assert.Same(faces[i], tile.Find("pimage")!.GetComponent<Image>()!.sprite);
            Assert.Equal(-w / 2, tile.offsetMin.x, 3);
            // Offsets count from the panel's centre: tile 0 spans 3.5h down to 2.5h, tile 6 spans
            // -2.5h down to -3.5h.
            Assert.Equal(7 * h / 2 - h * (i + 1), tile.offsetMin.y, 3);
            Assert.Equal(w / 2, tile.offsetMax.x, 3);
            Assert.Equal(7 * h / 2 - h * i, tile.offsetMax.y, 3);
            Assert.Equal(Vector3.one, tile.localScale);
        }

        // the layout runs once
        g.Frames(3);
        // Seven tiles plus the hidden panel3; a layout repeated on later frames would raise the
        // count.
        Assert.Equal(8, panel.childCount);
    }

    [Fact]
    public void Tapping_a_tile_writes_its_own_name_to_the_log()
    {
        using var g = new GameHarness(packJson: Pack);
        g.Boot("001_test").Frames(1);
        foreach (var name in new[] { "0", "3", "6" })
        {
            g.Log.Clear();
            g.Tap(name);
            Assert.Equal([name], g.Log);
        }
    }
}
