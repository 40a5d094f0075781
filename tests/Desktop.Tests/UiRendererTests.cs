/*
 * Follows the sheet textures a UiRenderer holds through its LoadedSheets count: drawing loads what
 * is missing, and ReleaseSheetsNotDrawn drops what the latest Draw did not use. It needs the
 * fixture's device, so it is skipped without a display.
 */
using Kingdom.Platform;

namespace Kingdom.Desktop.Tests;

[Collection(DeviceCollection.Name)]
public class UiRendererTests(DeviceFixture fixture)
{
    private static readonly Rect Canvas = new(0, 0, Engine.CanvasWidth, Engine.CanvasHeight);

    [SkippableFact]
    public void A_sheet_a_frame_did_not_draw_is_released_and_read_again_when_drawn()
    {
        Skip.If(fixture.Device is null, "no display: run under xvfb-run to test the drawing");
        var resources = new ResourceStore(Path.GetDirectoryName(FontLocatorTests.Shipped)!, () => new SilentAudio());
        // The two sprites name different sheets, so the count of loaded sheets tells which items
        // were drawn.
        var star = Item(new Sprite("02_image/star", 0, "star", 0, 0, 8, 8));
        var token = Item(new Sprite("02_image/token", 0, "token", 0, 0, 8, 8));
        var view = new CanvasView(540, 960);
        using var renderer = new UiRenderer(fixture.Device!, fixture.Fonts!, resources);

        renderer.Draw([star, token], view);
        Assert.Equal(2, renderer.LoadedSheets);
        renderer.Draw([star], view);
        renderer.ReleaseSheetsNotDrawn();
        Assert.Equal(1, renderer.LoadedSheets);
        // The token's sprite still knows its released texture: it must not be drawn from it.
        renderer.Draw([star, token], view);
        Assert.Equal(2, renderer.LoadedSheets);
        // Both sheets were in the latest frame, so this release must drop neither, though the
        // token's was released before.
        renderer.ReleaseSheetsNotDrawn();
        Assert.Equal(2, renderer.LoadedSheets);

        // Another window's renderer draws the same sprites from textures of its own.
        using var other = new UiRenderer(fixture.Device!, fixture.Fonts!, resources);
        // Only the token is drawn here; a count of 1 shows that the first renderer's sheets are
        // not counted.
        other.Draw([token], view);
        Assert.Equal(1, other.LoadedSheets);
    }

    private static LayoutItem Item(Sprite sprite)
    {
        var go = new GameObject(sprite.name);
        var image = go.AddComponent<Image>();
        image.sprite = sprite;
        return new LayoutItem(go, new Rect(100, 100, 50, 50), Canvas, new Vector2(1, 1), image, null);
    }
}
