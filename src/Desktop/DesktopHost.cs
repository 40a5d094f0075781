using FontStashSharp;
using Kingdom.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Kingdom.Desktop;

/// <summary>
/// The game in a desktop window: a MonoGame loop at a fixed 60 updates a second that feeds the window's input
/// into the engine, ticks it, and draws its tree letterboxed into the window.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private readonly HostGame game;
    private readonly FontSystem fonts;
    private readonly MonoGameAudio audio;

    /// <param name="audio">The sound backend, when the engine is made before the window; else the window makes one.</param>
    public DesktopHost(DesktopHostOptions options, MonoGameAudio? audio = null)
    {
        // With no display SDL opens no window and reports nothing, so the game would run on unseen: say so instead.
        if (OperatingSystem.IsLinux() && !HasDisplay())
            throw NoDisplay("DISPLAY and WAYLAND_DISPLAY are unset");
        var files = FontLocator.Find(options.FontsFolder, options.LatinFontPath, options.CjkFontPath, options.HangulFontPath);
        fonts = UiRenderer.CreateFonts(files);
        this.audio = audio ?? new MonoGameAudio();
        game = new HostGame(options, fonts);
        // A display that is named but cannot be opened (no X server at DISPLAY) sends SDL on to its offscreen
        // driver: a window nobody sees.
        if (OperatingSystem.IsLinux() && !DriverChosen() && SdlLibrary.VideoDriver() is "offscreen" or "dummy")
        {
            game.Dispose();
            fonts.Dispose();
            throw NoDisplay($"the display {Display()} cannot be opened");
        }
        Debug.Log($"fonts: {string.Join(", ", files.InOrder())}");
    }

    private static StartupException NoDisplay(string why) =>
        new($"no display to open the window on ({why}): start the game from a desktop session, under a virtual display "
            + "(xvfb-run -a dotnet run --project src/App), or with --headless", null);

    private static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
        || DriverChosen();

    /// <summary>A video driver chosen on purpose, which the game takes as it is.</summary>
    private static bool DriverChosen() => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEODRIVER"));

    private static string Display() =>
        string.Join(" or ", new[] { "DISPLAY", "WAYLAND_DISPLAY" }.Select(Environment.GetEnvironmentVariable).Where(v => !string.IsNullOrEmpty(v)));

    /// <summary>The sound backend; hand it to the engine. It turns silent by itself when there is no sound device.</summary>
    public IAudioBackend Audio => audio;

    /// <summary>
    /// Runs the window until the engine asks to quit or the window is closed. Each update feeds input, ticks the
    /// engine by exactly 1/60 s (battle playback counts frames), then calls <paramref name="afterTick"/>.
    /// </summary>
    public void Run(Engine engine, Action? afterTick) => Run(Task.FromResult(engine), null, afterTick);

    /// <summary>
    /// Runs the window while the engine is still being made elsewhere: the window and its GL context come up,
    /// then the loop takes the engine (a failure in making it ends the run here) and calls <paramref name="ready"/> once.
    /// </summary>
    public void Run(Task<Engine> engine, Action<Engine>? ready, Action? afterTick)
    {
        if (game.EngineTask is not null) throw new InvalidOperationException("the window runs once");
        game.EngineTask = engine;
        game.Ready = ready;
        game.AfterTick = afterTick;
        game.LoopThread = Environment.CurrentManagedThreadId;
        game.Run();
    }

    /// <summary>
    /// Lays out the engine's tree and measures its labels once, off the main loop while the window comes up, so
    /// the code of the first frame is compiled before it is drawn. Call it before <see cref="Run(Task{Engine}, Action{Engine}?, Action?)"/>
    /// takes the engine: nothing else may use the engine or the fonts meanwhile.
    /// </summary>
    public void Warm(Engine engine)
    {
        var items = UiLayout.Walk(engine);
        var scale = new CanvasView(game.StartSize.X, game.StartSize.Y).Scale;
        foreach (var item in items)
        {
            if (item.Text is not { } t || string.IsNullOrEmpty(t.text)) continue;
            var px = (int)MathF.Round(t.fontSize * MathF.Abs(item.Scale.y) * scale);
            if (px >= 1) fonts.GetFont(px).MeasureString(t.text);
        }
    }

    /// <summary>Renders the current tree at canvas size (720 x 1280) offscreen and saves it as PNG. Call it on the main loop.</summary>
    public void SaveScreenshot(string path) => game.SaveScreenshot(path);

    public void Dispose()
    {
        // The glyph atlases are textures of the window's device: free them while it still exists.
        fonts.Dispose();
        game.Dispose();
        audio.Dispose();
    }

    /// <summary>The window size when none is set: the largest of a few scales of the canvas that fits the screen.</summary>
    internal static Point WindowSize(int? width, int? height, int screenWidth, int screenHeight)
    {
        const float w0 = Engine.CanvasWidth, h0 = Engine.CanvasHeight;
        if (width is > 0 && height is > 0) return new Point(width.Value, height.Value);
        if (width is > 0) return new Point(width.Value, (int)MathF.Round(width.Value * h0 / w0));
        if (height is > 0) return new Point((int)MathF.Round(height.Value * w0 / h0), height.Value);
        // Leave room for the title bar and the desktop's panels.
        float roomW = screenWidth * 0.94f, roomH = screenHeight * 0.94f;
        foreach (var s in (ReadOnlySpan<float>)[1f, 0.75f, 0.5f, 0.375f, 0.25f])
            if (w0 * s <= roomW && h0 * s <= roomH) return new Point((int)(w0 * s), (int)(h0 * s));
        float fit = MathF.Max(0.1f, MathF.Min(roomW / w0, roomH / h0));
        return new Point((int)(w0 * fit), (int)(h0 * fit));
    }

    private sealed class HostGame : Game
    {
        private readonly GraphicsDeviceManager graphics;
        private readonly FontSystem fonts;
        private InputBridge? input;
        private readonly FrameLayout layout = new();
        private UiRenderer? renderer;
        private bool resizing;
        private bool shown;

        public Engine? Engine;
        public Point StartSize;
        public Task<Engine>? EngineTask;
        public Action<Engine>? Ready;
        public Action? AfterTick;
        public int LoopThread;

        public HostGame(DesktopHostOptions options, FontSystem fonts)
        {
            this.fonts = fonts;
            graphics = new GraphicsDeviceManager(this)
            {
                SynchronizeWithVerticalRetrace = true,
                PreferMultiSampling = false,
                // The tree is drawn in order with no depth test: a depth buffer would only cost a window's worth of
                // memory (2 MiB at 540 x 960) and its clearing every frame.
                PreferredDepthStencilFormat = DepthFormat.None,
            };
            var screen = new Point(1280, 1024);
            try
            {
                var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
                if (mode.Width > 0 && mode.Height > 0) screen = new Point(mode.Width, mode.Height);
            }
            catch (Exception e) when (e is InvalidOperationException or NullReferenceException)
            {
                Debug.LogWarning($"screen size unknown ({e.Message}): the window opens at {screen.X}x{screen.Y} room");
            }
            var size = WindowSize(options.Width, options.Height, screen.X, screen.Y);
            StartSize = size;
            graphics.PreferredBackBufferWidth = size.X;
            graphics.PreferredBackBufferHeight = size.Y;
            IsFixedTimeStep = true;
            TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
            IsMouseVisible = true;
            Window.Title = options.Title;
            Window.AllowUserResizing = true;
            Window.ClientSizeChanged += OnClientSizeChanged;
            Window.TextInput += OnTextInput;
            Window.KeyDown += (_, e) => { if (Engine is not null) InputBridge.OnKey(Engine.Input, e.Key, true); };
            Window.KeyUp += (_, e) => { if (Engine is not null) InputBridge.OnKey(Engine.Input, e.Key, false); };
        }

        protected override void Initialize()
        {
            input = new InputBridge(SdlMouseButtons.TryCreate());
            base.Initialize();
        }

        protected override void LoadContent()
        {
            Engine = EngineTask!.GetAwaiter().GetResult();
            renderer = new UiRenderer(GraphicsDevice, fonts, Engine.Resources);
            Ready?.Invoke(Engine);
        }

        private void OnTextInput(object? sender, TextInputEventArgs e)
        {
            if (Engine is not null) input?.OnTextInput(Engine.Input, e);
        }

        private void OnClientSizeChanged(object? sender, EventArgs e)
        {
            if (resizing) return;
            var b = Window.ClientBounds;
            if (b.Width <= 0 || b.Height <= 0) return;
            if (b.Width == graphics.PreferredBackBufferWidth && b.Height == graphics.PreferredBackBufferHeight) return;
            resizing = true;
            graphics.PreferredBackBufferWidth = b.Width;
            graphics.PreferredBackBufferHeight = b.Height;
            graphics.ApplyChanges();
            resizing = false;
        }

        private CanvasView BackBufferView()
        {
            var pp = GraphicsDevice.PresentationParameters;
            return new CanvasView(pp.BackBufferWidth, pp.BackBufferHeight);
        }

        protected override void Update(GameTime gameTime)
        {
            var engine = Engine!;
            if (engine.QuitRequested) { Exit(); return; }
            input!.Poll(engine.Input, BackBufferView(), Window.ClientBounds);
            engine.Tick(1f / 60f);
            AfterTick?.Invoke();
            if (engine.QuitRequested) Exit();
            base.Update(gameTime);
        }

        protected override void Draw(GameTime gameTime)
        {
            GraphicsDevice.Clear(XnaColor.Black);
            DrawTree(BackBufferView());
            base.Draw(gameTime);
        }

        protected override void EndDraw()
        {
            base.EndDraw();
            if (shown) return;
            shown = true;
            // Start-up is measured against this line (tools/Bench startup).
            Debug.Log($"first frame shown {SecondsSinceStart():0.000} s after the process started");
        }

        /// <summary>On Linux read from /proc, which costs less than loading the process class for one line.</summary>
        private static double SecondsSinceStart()
        {
            if (OperatingSystem.IsLinux())
            {
                try
                {
                    var stat = File.ReadAllText("/proc/self/stat");
                    // Fields after the command name; the start time (in 1/100 s since boot) is the 22nd field.
                    var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                    var uptime = File.ReadAllText("/proc/uptime").Split(' ')[0];
                    return double.Parse(uptime, System.Globalization.CultureInfo.InvariantCulture) - long.Parse(fields[19], System.Globalization.CultureInfo.InvariantCulture) / 100.0;
                }
                catch (Exception e) when (e is IOException or FormatException or IndexOutOfRangeException or UnauthorizedAccessException) { }
            }
            using var self = System.Diagnostics.Process.GetCurrentProcess();
            return (DateTime.Now - self.StartTime).TotalSeconds;
        }

        private SceneHandle? drawnScene;

        private void DrawTree(in CanvasView view)
        {
            if (Engine is null || renderer is null) return;
            var items = layout.Update(Engine);
            Engine.Drawn(items);
            renderer.Draw(items, view);
            // Keep resident only the sheets of the scene on screen.
            if (Engine.ActiveScene != drawnScene)
            {
                drawnScene = Engine.ActiveScene;
                renderer.ReleaseSheetsNotDrawn();
            }
        }

        public void SaveScreenshot(string path)
        {
            // The GL context belongs to the loop's thread; the automation hook runs there.
            if (renderer is null || Environment.CurrentManagedThreadId != LoopThread)
                throw new InvalidOperationException("screenshots are taken on the window's loop while it runs (from the after-tick hook)");
            const int w = (int)Kingdom.Platform.Engine.CanvasWidth, h = (int)Kingdom.Platform.Engine.CanvasHeight;
            using var target = new RenderTarget2D(GraphicsDevice, w, h, false, SurfaceFormat.Color, DepthFormat.None);
            GraphicsDevice.SetRenderTarget(target);
            try
            {
                GraphicsDevice.Clear(XnaColor.Black);
                DrawTree(new CanvasView(w, h));
            }
            finally
            {
                GraphicsDevice.SetRenderTarget(null);
            }
            // Encoded first, so a path that cannot take it (a folder, a full disk, a device) fails on its own.
            using var png = new MemoryStream();
            target.SaveAsPng(png, w, h);
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir is not null) Directory.CreateDirectory(dir);
            File.WriteAllBytes(path, png.ToArray());
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                renderer?.Dispose();
                input?.Dispose();
            }
            base.Dispose(disposing);
        }
    }
}
