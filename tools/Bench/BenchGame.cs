/*
 * Compares the engine's cost per frame with that of a bare scene drawing the same laid-out items.
 * LoadContent builds one tree, walks it once and makes the bare scene from that walk; Draw then
 * times an engine frame on even frame numbers and a bare frame on odd ones, filling the Samples
 * lists once warm-up is over. At the frame limit Draw stores the text from Format in Report and
 * exits, so a caller reads Report after Run returns.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using FontStashSharp;
using Kingdom.Desktop;
using Kingdom.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Kingdom.Bench;

/// <summary>
/// Frames and Warmup count frames per path, so the window draws 2 * (Warmup + Frames) times: 600
/// and 120 give 1,440 draws, the first 240 unmeasured. Sheet is a path under Assets without its
/// extension.
/// </summary>
internal sealed record BenchSetup(string Assets, string Sheet, FontFiles Fonts, int Frames, int Warmup);

/// <summary>
/// One window, vsync off, no fixed step: frames alternate between the engine path (tick, layout, renderer) and the
/// bare path, so both see the same machine state; warm-up frames are dropped.
/// </summary>
internal sealed class BenchGame : Game
{
    private readonly BenchSetup setup;
    private readonly GraphicsDeviceManager graphics;
    /// <summary>
    /// One list goes to each Walk, so the byte counts contain no list newly made here per frame.
    /// </summary>
    private readonly List<LayoutItem> items = new();
    private readonly Samples update = new(), layout = new(), draw = new(), total = new(), bare = new();
    /// <summary>
    /// engineBytes covers Tick and Walk together; drawBytes covers the renderer's Draw alone.
    /// </summary>
    private readonly Samples drawBytes = new(), bareBytes = new(), engineBytes = new();
    private string? workDir;
    private FontSystem? fonts;
    private Engine? engine;
    private UiRenderer? renderer;
    private BareScene? bareScene;
    private SpriteBatch? batch;
    private Texture2D? white, sheet;
    /// <summary>
    /// Counts draws of both kinds; its parity picks the path.
    /// </summary>
    private int frame;
    private (int objects, int labels) built;

    public BenchGame(BenchSetup setup)
    {
        this.setup = setup;
        graphics = new GraphicsDeviceManager(this)
        {
            SynchronizeWithVerticalRetrace = false,
            PreferredBackBufferWidth = 540,
            PreferredBackBufferHeight = 960,
        };
        IsFixedTimeStep = false;
    }

    /// <summary>
    /// Stays empty until the last frame, so closing the window early prints no report.
    /// </summary>
    public string Report { get; private set; } = "";

    protected override void LoadContent()
    {
        // The scratch folder must be filled first: it is the engine's AssetsRoot, and Boot then
        // opens the "bench" scene that StubAssets wrote there.
        workDir = StubAssets(setup.Assets, setup.Sheet);
        fonts = UiRenderer.CreateFonts(setup.Fonts);
        engine = new Engine(new EngineOptions { AssetsRoot = workDir, Scripts = new BenchScripts() });
        engine.Boot("bench");
        var sprites = engine.Resources.LoadSprites(setup.Sheet);
        built = BenchTree.Build(engine.ActiveScene!.root, sprites);
        renderer = new UiRenderer(GraphicsDevice, fonts, engine.Resources);

        batch = new SpriteBatch(GraphicsDevice);
        white = new Texture2D(GraphicsDevice, 1, 1);
        white.SetData([XnaColor.White]);
        // Premultiplied colours match SpriteBatch's default alpha blending.
        using (var s = File.OpenRead(engine.Resources.SheetImage(setup.Sheet)))
            sheet = Texture2D.FromStream(GraphicsDevice, s, DefaultColorProcessors.PremultiplyAlpha);
        // From takes its items from this walk, so the tree must be complete by now. The lambda
        // returns the same texture for whatever it is asked, since the tree's sprites come from
        // one sheet.
        UiLayout.Walk(engine, items);
        bareScene = BareScene.From(items, View(), fonts, white, _ => sheet);
    }

    private CanvasView View()
    {
        // Reads the back buffer actually in use, which may differ from the 540x960 asked for.
        var pp = GraphicsDevice.PresentationParameters;
        return new CanvasView(pp.BackBufferWidth, pp.BackBufferHeight);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(XnaColor.Black);
        var view = View();
        // Doubled because the paths take turns: with Warmup 120, frames 0 to 239 are dropped and
        // frame 240, an engine frame, gives the first sample.
        bool measured = frame >= 2 * setup.Warmup;
        if (frame % 2 == 0)
        {
            // The counter covers this thread only. It is read before the first time stamp and
            // after the last, which keeps those two reads out of the timed span.
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            // A constant step, not the real elapsed time, so each engine frame advances the scene
            // equally however fast the machine is.
            engine!.Tick(1f / 60f);
            long t1 = Stopwatch.GetTimestamp();
            UiLayout.Walk(engine, items);
            long t2 = Stopwatch.GetTimestamp();
            long b2 = GC.GetAllocatedBytesForCurrentThread();
            renderer!.Draw(items, view);
            long t3 = Stopwatch.GetTimestamp();
            long b3 = GC.GetAllocatedBytesForCurrentThread();
            if (measured)
            {
                update.Add(Ms(t0, t1));
                layout.Add(Ms(t1, t2));
                draw.Add(Ms(t2, t3));
                total.Add(Ms(t0, t3));
                engineBytes.Add(b2 - b0);
                drawBytes.Add(b3 - b2);
            }
        }
        else
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            bareScene!.Draw(GraphicsDevice, batch!, view);
            long t1 = Stopwatch.GetTimestamp();
            long b1 = GC.GetAllocatedBytesForCurrentThread();
            if (measured)
            {
                bare.Add(Ms(t0, t1));
                bareBytes.Add(b1 - b0);
            }
        }
        frame++;
        // With 600 and 120 the last draw is frame 1439, a bare one, so both paths end with 600
        // samples.
        if (frame >= 2 * (setup.Warmup + setup.Frames))
        {
            Report = Format(view);
            Exit();
        }
        base.Draw(gameTime);
    }

    /// <summary>
    /// The factor 1000.0 makes the arithmetic floating point before the division. At 10,000,000
    /// ticks a second, 25,000 ticks give 2.5 ms.
    /// </summary>
    private static double Ms(long a, long b) => (b - a) * 1000.0 / Stopwatch.Frequency;

    private string Format(CanvasView view)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        int visible = 0;
        // An item counts as drawn when it has an image or text and its rectangle still has an area
        // inside its clip; list rows scrolled out of view are laid out but not counted.
        foreach (var i in items)
            if ((i.Image is not null || i.Text is not null) && i.Rect.Intersect(i.Clip).width > 0 && i.Rect.Intersect(i.Clip).height > 0) visible++;
        sb.AppendLine(inv, $"tree: {built.objects} objects, {built.labels} labels, {items.Count} laid out, {visible} drawn; bare: {bareScene!.Calls} calls in {bareScene.Batches} batches");
        sb.AppendLine(inv, $"target {view.TargetWidth}x{view.TargetHeight} (scale {view.Scale:0.###}), {setup.Frames} frames each after {setup.Warmup} warm-up, vsync off");
        sb.AppendLine(inv, $"{"per frame",-22}{"mean ms",10}{"p95 ms",10}{"alloc B",10}");
        // Without byte samples the last column stays blank; the bytes of tick and layout appear
        // together in the closing line.
        void Row(string name, Samples s, Samples? bytes = null) =>
            sb.AppendLine(inv, $"{name,-22}{s.Mean,10:0.000}{s.P95,10:0.000}{(bytes is null ? "" : bytes.Mean.ToString("0", inv)),10}");
        Row("engine update (Tick)", update);
        Row("engine layout (Walk)", layout);
        Row("engine draw", draw, drawBytes);
        Row("engine total", total);
        Row("bare MonoGame draw", bare, bareBytes);
        // The p95 figure divides one percentile by the other; it is not the percentile of
        // per-frame ratios. With no samples both divisions are 0 / 0 and print NaN.
        sb.AppendLine(inv, $"{"ratio total / bare",-22}{total.Mean / bare.Mean,10:0.00}{total.P95 / bare.P95,10:0.00}");
        sb.AppendLine(inv, $"{"ratio draw / bare",-22}{draw.Mean / bare.Mean,10:0.00}{draw.P95 / bare.P95,10:0.00}");
        sb.AppendLine(inv, $"engine tick + layout allocate {engineBytes.Mean:0} B per frame; text layouts cached: {renderer!.CachedTextLayouts}");
        return sb.ToString();
    }

    /// <summary>
    /// The engine only activates scenes from content files, so a one-line scene file and a copy of the sheet go in
    /// a scratch folder; the tree itself is built in code under that scene's root.
    /// </summary>
    private static string StubAssets(string assets, string sheet)
    {
        // The process id keeps benches running at the same time out of each other's folder.
        var dir = Path.Combine(Path.GetTempPath(), $"kingdom-bench-{Environment.ProcessId}");
        Directory.CreateDirectory(Path.Combine(dir, "scenes"));
        // The script name must equal the one BenchScripts.Create knows, and the file name the one
        // given to Boot.
        File.WriteAllText(Path.Combine(dir, "scenes", "bench.json"), """{"script":"benchRoot","root":{"name":"Canvas"}}""");
        foreach (var ext in new[] { ".png", ".json" })
        {
            var from = Path.Combine(assets, sheet + ext);
            if (!File.Exists(from)) throw new FileNotFoundException($"the bench sheet {from} is missing; pass --sheet or --assets", from);
            var to = Path.Combine(dir, sheet + ext);
            // The sheet name may contain folders, which File.Copy does not create.
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(from, to, true);
        }
        return dir;
    }

    protected override void Dispose(bool disposing)
    {
        // Fields may still be null if loading stopped halfway, hence the null checks. The folder
        // goes last, after the engine that reads from it has shut down.
        if (disposing)
        {
            renderer?.Dispose();
            batch?.Dispose();
            white?.Dispose();
            sheet?.Dispose();
            fonts?.Dispose();
            engine?.Shutdown();
            if (workDir is not null && Directory.Exists(workDir)) Directory.Delete(workDir, true);
        }
        base.Dispose(disposing);
    }

    private sealed class BenchRoot : Behaviour { }

    /// <summary>Nothing in the bench runs game scripts; only the empty scene root has one.</summary>
    private sealed class BenchScripts : IScriptFactory
    {
        public Component? Create(string name) => name == "benchRoot" ? new BenchRoot() : null;
    }

    private sealed class Samples
    {
        private readonly List<double> values = new();
        public void Add(double v) => values.Add(v);
        public double Mean => values.Count == 0 ? 0 : values.Average();
        public double P95
        {
            get
            {
                if (values.Count == 0) return 0;
                var sorted = values.OrderBy(v => v).ToArray();
                // Nearest rank: 600 samples give ceil(570) - 1 = 569, the 570th smallest value; a
                // single sample gives index 0.
                return sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.95) - 1)];
            }
        }
    }
}
