using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;

namespace Kingdom.Desktop.Tests;

/// <summary>
/// A hidden window for the tests that need a graphics device (glyph pages and sheets are textures); one for the
/// whole run, whose tests run one at a time.
/// </summary>
public sealed class DeviceFixture : IDisposable
{
    private readonly Microsoft.Xna.Framework.Game? game;

    public DeviceFixture()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        game = new Microsoft.Xna.Framework.Game();
        _ = new Microsoft.Xna.Framework.GraphicsDeviceManager(game) { PreferredBackBufferWidth = 540, PreferredBackBufferHeight = 960 };
        game.RunOneFrame();
        Fonts = UiRenderer.CreateFonts(FontLocator.Find(FontLocatorTests.Shipped));
    }

    public GraphicsDevice? Device => game?.GraphicsDevice;
    public FontSystem? Fonts { get; }

    public void Dispose()
    {
        Fonts?.Dispose();
        game?.Dispose();
    }
}

[CollectionDefinition(Name)]
public sealed class DeviceCollection : ICollectionFixture<DeviceFixture>
{
    public const string Name = "graphics device";
}
