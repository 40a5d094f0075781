using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Kingdom.Bench;

/// <summary>
/// The floor start-up is measured against: a MonoGame DesktopGL window of the game's default size that clears,
/// shows one frame, says so on standard output and stays until its standard input closes.
/// </summary>
internal sealed class BareWindow : Game
{
    public const string FirstFrameLine = "first frame shown";
    private bool shown;

    public BareWindow()
    {
        _ = new GraphicsDeviceManager(this)
        {
            SynchronizeWithVerticalRetrace = true,
            PreferredBackBufferWidth = 540,
            PreferredBackBufferHeight = 960,
        };
        IsFixedTimeStep = true;
        Window.Title = "bare";
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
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
}
