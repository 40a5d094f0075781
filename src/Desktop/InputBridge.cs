using Kingdom.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using ButtonState = Microsoft.Xna.Framework.Input.ButtonState;

namespace Kingdom.Desktop;

/// <summary>
/// Window input into engine input: the left mouse button as the pointer, the wheel in notches, typed text as it
/// arrives (a composed Hangul syllable comes whole), and the three keys the game reads.
/// </summary>
internal sealed class InputBridge : IDisposable
{
    private readonly SdlMouseButtons? buttons;
    private MouseState previousMouse;
    private bool pressed;
    private Point lastPosition;
    private char pendingHigh;

    public InputBridge(SdlMouseButtons? buttons) => this.buttons = buttons;

    /// <summary>
    /// Reads the mouse once per frame; positions go from client pixels through the letterbox into canvas units.
    /// A press counts on an unfocused window too, as the click that focuses it.
    /// </summary>
    public void Poll(InputSystem input, CanvasView view, Rectangle client)
    {
        var mouse = Mouse.GetState();
        float sx = client.Width > 0 ? (float)view.TargetWidth / client.Width : 1f;
        float sy = client.Height > 0 ? (float)view.TargetHeight / client.Height : 1f;
        bool Inside(Point p) => p.X >= 0 && p.Y >= 0 && p.X < client.Width && p.Y < client.Height;
        Kingdom.Platform.Vector2 Canvas(Point p) => view.ToCanvas(p.X * sx, p.Y * sy);

        if (buttons is not null)
        {
            while (buttons.TryTake(out bool down, out var at))
            {
                if (down && !pressed && Inside(at)) Press(input, at, Canvas(at));
                else if (!down && pressed) Release(input, Canvas(at));
            }
        }
        else
        {
            bool down = mouse.LeftButton == ButtonState.Pressed;
            if (down && !pressed && previousMouse.LeftButton == ButtonState.Released && Inside(mouse.Position)) Press(input, mouse.Position, Canvas(mouse.Position));
            else if (!down && pressed) Release(input, Canvas(mouse.Position));
        }
        if (pressed && mouse.Position != lastPosition)
        {
            lastPosition = mouse.Position;
            input.PointerMove(Canvas(mouse.Position));
        }

        int wheel = mouse.ScrollWheelValue - previousMouse.ScrollWheelValue;
        if (wheel != 0 && Inside(mouse.Position)) input.Wheel(Canvas(mouse.Position), wheel / 120f);
        previousMouse = mouse;
    }

    private void Press(InputSystem input, Point at, Kingdom.Platform.Vector2 canvas)
    {
        pressed = true;
        lastPosition = at;
        input.PointerDown(canvas);
    }

    private void Release(InputSystem input, Kingdom.Platform.Vector2 canvas)
    {
        pressed = false;
        input.PointerUp(canvas);
    }

    /// <summary>Backspace, Escape and Enter as the engine's keys; repeats of a held Backspace delete again.</summary>
    public static void OnKey(InputSystem input, Keys key, bool down)
    {
        KeyCode code = key switch
        {
            Keys.Back => KeyCode.Backspace,
            Keys.Escape => KeyCode.Escape,
            Keys.Enter => KeyCode.Return,
            _ => KeyCode.None,
        };
        if (code == KeyCode.None) return;
        if (down) input.KeyDown(code);
        else input.KeyUp(code);
    }

    /// <summary>Typed characters; control characters (backspace, enter, escape) arrive as keys instead.</summary>
    public void OnTextInput(InputSystem input, TextInputEventArgs e)
    {
        char c = e.Character;
        if (char.IsHighSurrogate(c))
        {
            pendingHigh = c;
            return;
        }
        if (char.IsLowSurrogate(c))
        {
            if (pendingHigh != '\0') input.TextInput(new string([pendingHigh, c]));
            pendingHigh = '\0';
            return;
        }
        pendingHigh = '\0';
        if (char.IsControl(c)) return;
        input.TextInput(c.ToString());
    }

    public void Dispose() => buttons?.Dispose();
}
