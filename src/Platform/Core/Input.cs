namespace Kingdom.Platform;

public enum KeyCode { None, Escape, Return, Backspace, Tab, F12 }

/// <summary>
/// Input of one frame: taps, drags and the wheel become clicks and scrolls through hit-testing from the top down;
/// keys are seen by the game as down and up in the frame they happen. The Android back key is the Escape key,
/// delivered on key-up; while a field has focus, Escape first ends the editing.
/// </summary>
public sealed class InputSystem
{
    private readonly Engine engine;
    private readonly Queue<Action> pending = new();
    private readonly HashSet<KeyCode> downThisFrame = new();
    private readonly HashSet<KeyCode> upThisFrame = new();
    private readonly HashSet<KeyCode> held = new();
    private Vector2 pressPoint;
    private Vector2 lastPoint;
    private bool pressed;
    private bool dragging;
    private ScrollRect? dragScroll;

    /// <summary>Movement beyond which a press is a drag and not a tap, in canvas units.</summary>
    public const float DragThreshold = 12f;

    internal InputSystem(Engine engine) => this.engine = engine;

    public InputField? Focused { get; private set; }

    public void Focus(InputField? field)
    {
        Focused = field;
    }

    // Hosts call these at any time between frames; they are applied at the start of the next frame.
    public void PointerDown(Vector2 canvasPoint) => pending.Enqueue(() => { pressed = true; dragging = false; pressPoint = lastPoint = canvasPoint; dragScroll = engine.HitScroll(canvasPoint); });
    public void PointerMove(Vector2 canvasPoint) => pending.Enqueue(() => Move(canvasPoint));
    public void PointerUp(Vector2 canvasPoint) => pending.Enqueue(() => Release(canvasPoint));
    public void Wheel(Vector2 canvasPoint, float notches) => pending.Enqueue(() => engine.HitScroll(canvasPoint)?.ScrollBy(-notches * 60f));
    public void TextInput(string text) => pending.Enqueue(() => Focused?.Append(text));
    public void KeyDown(KeyCode key) => pending.Enqueue(() => { if (held.Add(key)) downThisFrame.Add(key); if (key == KeyCode.Backspace) Focused?.Backspace(); });
    public void KeyUp(KeyCode key) => pending.Enqueue(() => ReleaseKey(key));

    /// <summary>A press and release at one point, as a tap.</summary>
    public void Tap(Vector2 canvasPoint)
    {
        PointerDown(canvasPoint);
        PointerUp(canvasPoint);
    }

    private void Move(Vector2 p)
    {
        if (!pressed) return;
        if (!dragging && (MathF.Abs(p.y - pressPoint.y) > DragThreshold || MathF.Abs(p.x - pressPoint.x) > DragThreshold)) dragging = true;
        if (dragging) dragScroll?.ScrollBy(p.y - lastPoint.y);
        lastPoint = p;
    }

    private void Release(Vector2 p)
    {
        if (!pressed) return;
        Move(p);
        pressed = false;
        if (!dragging) engine.Click(p);
        dragging = false;
        dragScroll = null;
    }

    private void ReleaseKey(KeyCode key)
    {
        held.Remove(key);
        if (key == KeyCode.Escape && Focused is not null)
        {
            Focused = null;
            return;
        }
        if (key == KeyCode.Return && Focused is not null)
        {
            Focused = null;
            return;
        }
        upThisFrame.Add(key);
    }

    internal void BeginFrame()
    {
        downThisFrame.Clear();
        upThisFrame.Clear();
        while (pending.Count > 0)
        {
            pending.Dequeue()();
            engine.TreeMayHaveChanged();
        }
        if (Focused is not null && !Focused.gameObject.activeInHierarchy) Focused = null;
    }

    public bool GetKeyDown(KeyCode key) => downThisFrame.Contains(key);
    public bool GetKeyUp(KeyCode key) => upThisFrame.Contains(key);
    public bool GetKey(KeyCode key) => held.Contains(key);
}

/// <summary>The game's view of input, as the engine it was designed on offers it.</summary>
public static class Input
{
    public static bool GetKeyDown(KeyCode key) => Engine.Current.Input.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => Engine.Current.Input.GetKeyUp(key);
    public static bool GetKey(KeyCode key) => Engine.Current.Input.GetKey(key);
}

public static class Time
{
    public static float deltaTime => Engine.Current.DeltaTime;
    public static float time => Engine.Current.GameTime;
    public static int frameCount => Engine.Current.FrameCount;
}

public enum RuntimePlatform { Desktop, Android }

/// <summary>Application services, as the engine the game was designed on offers them.</summary>
public static class Application
{
    public static RuntimePlatform platform => RuntimePlatform.Desktop;
    /// <summary>The desktop has a back key (Escape), so the scenes keep their back-key handling.</summary>
    public static bool hasBackKey => true;
    public static SystemLanguage systemLanguage => Engine.Current.Device.language;
    public static void Quit() => Engine.Current.Device.Quit();
    public static void OpenURL(string url) => Engine.Current.Device.OpenURL(url);
}

public static class Screen
{
    public const int NeverSleep = -1;
    /// <summary>Screen sleep is the desktop's business; kept for the game's calls.</summary>
    public static int sleepTimeout { get; set; }
}
