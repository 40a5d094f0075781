using FontStashSharp;
using Kingdom.Desktop;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Kingdom.BareWindow;

/// <summary>
/// The floor start-up is measured against: a MonoGame DesktopGL window of the game's default size that clears,
/// shows one frame, says so on standard output and stays until its standard input closes. With
/// <c>draw</c> it also draws what the logo draws (a filled rectangle and a line of text through FontStashSharp),
/// to tell what drawing anything at all costs from what the game adds.
/// </summary>
internal sealed class BareWindow : Microsoft.Xna.Framework.Game
{
    public const string FirstFrameLine = "first frame shown";
    private readonly string? fontFile;
    private bool shown;
    private SpriteBatch? batch;
    private Texture2D? white;
    private FontSystem? fonts;

    public BareWindow(string? fontFile = null)
    {
        this.fontFile = fontFile;
        _ = new GraphicsDeviceManager(this)
        {
            SynchronizeWithVerticalRetrace = true,
            PreferredBackBufferWidth = 540,
            PreferredBackBufferHeight = 960,
        };
        IsFixedTimeStep = true;
        Window.Title = "bare";
    }

    protected override void LoadContent()
    {
        if (fontFile is null) return;
        batch = new SpriteBatch(GraphicsDevice);
        white = new Texture2D(GraphicsDevice, 1, 1);
        white.SetData([Color.White]);
        fonts = UiRenderer.CreateFonts(new FontFiles(fontFile, fontFile, fontFile));
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        if (batch is not null)
        {
            batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
            batch.Draw(white!, new Rectangle(0, 0, 540, 960), new Color(0x10, 0x18, 0x20));
            fonts!.GetFont(30).DrawText(batch, "Kingdom", new Vector2(200, 460), new Color(0xf0, 0xe6, 0xc8));
            batch.End();
        }
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (shown) return;
        shown = true;
        Console.Out.WriteLine(FirstFrameLine);
        Console.Out.Flush();
        // The measuring side reads the peak memory now; it closes our input when it is done.
        Console.In.ReadToEnd();
        Exit();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            fonts?.Dispose();
            white?.Dispose();
            batch?.Dispose();
        }
        base.Dispose(disposing);
    }
}
