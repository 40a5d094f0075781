/*
 * Compares the per-frame cost of the engine with that of plain sprite batch calls for one object
 * tree built in code. LoadContent boots an engine on a scratch assets folder, builds the tree and
 * captures its laid-out items once as a BareScene. Draw then times an engine frame on even counts
 * and a bare frame on odd ones, handing the marks to FrameCosts. After the last frame it fills
 * Report and exits, so the caller runs the game to its end before reading Report.
 */
using System.Globalization;
using System.Text;
using FontStashSharp;
using Kingdom.Desktop;
using Kingdom.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Kingdom.Bench;

internal sealed record BenchSetup(string Assets, string Sheet, FontFiles Fonts, int Frames, int Warmup);

/// <summary>
/// One window, vsync off, no fixed step: frames alternate between the engine path (tick, layout, renderer) and the
/// bare path, so both see the same machine state; warm-up frames are dropped.
/// </summary>
internal sealed class BenchGame : Microsoft.Xna.Framework.Game
{
    private readonly BenchSetup setup;
    private readonly GraphicsDeviceManager graphics;
    private readonly FrameLayout layout = new();
    /// <summary>
    /// Holds the latest layout: the walk in LoadContent fills it, engine frames replace it and bare
    /// frames leave it alone, so Format counts what the last engine frame laid out.
    /// </summary>
    private List<LayoutItem> items = new();
    private readonly FrameCosts costs = new();
    private string? workDir;
    private FontSystem? fonts;
    private Engine? engine;
    private UiRenderer? renderer;
    private BareScene? bareScene;
    private SpriteBatch? batch;
    private Texture2D? white, sheet;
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
    /// Stays empty until Draw has finished the last frame; a window closed earlier leaves it empty.
    /// </summary>
    public string Report { get; private set; } = "";

    protected override void LoadContent()
    {
        workDir = StubAssets(setup.Assets, setup.Sheet);
        fonts = UiRenderer.CreateFonts(setup.Fonts);
        engine = new Engine(new EngineOptions { AssetsRoot = workDir, Scripts = new BenchScripts() });
        // The scene has to be active before the tree can be built under its root, and the sprites
        // come from this engine's own resources.
        engine.Boot("bench");
        var sprites = engine.Resources.LoadSprites(setup.Sheet);
        built = BenchTree.Build(engine.ActiveScene!.root, sprites);
        renderer = new UiRenderer(GraphicsDevice, fonts, engine.Resources);

        batch = new SpriteBatch(GraphicsDevice);
        white = new Texture2D(GraphicsDevice, 1, 1);
        white.SetData([XnaColor.White]);
        using (var s = File.OpenRead(engine.Resources.SheetImage(setup.Sheet)))
            sheet = Texture2D.FromStream(GraphicsDevice, s, DefaultColorProcessors.PremultiplyAlpha);
        // Captured once, before the first Tick; the bare side redraws this same snapshot in each
        // of its frames.
        UiLayout.Walk(engine, items);
        bareScene = BareScene.From(items, View(), fonts, white, _ => sheet);
    }

    private CanvasView View()
    {
        var pp = GraphicsDevice.PresentationParameters;
        return new CanvasView(pp.BackBufferWidth, pp.BackBufferHeight);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(XnaColor.Black);
        var view = View();
        // The counter covers both kinds of frame, hence the factor 2: with a warm-up of 120,
        // frames 0 to 239 go unrecorded, frame 240 is the first engine sample and 241 the first
        // bare one.
        bool measured = frame >= 2 * setup.Warmup;
        if (frame % 2 == 0)
        {
            var start = FrameCosts.Mark();
            engine!.Tick(1f / 60f);
            var ticked = FrameCosts.Mark();
            items = layout.Update(engine);
            var laidOut = FrameCosts.Mark();
            renderer!.Draw(items, view);
            var drawn = FrameCosts.Mark();
            // Stored after the last mark is taken, so the cost of recording stays out of this
            // frame's sample.
            if (measured) costs.Engine(start, ticked, laidOut, drawn);
        }
        else
        {
            var start = FrameCosts.Mark();
            bareScene!.Draw(GraphicsDevice, batch!, view);
            if (measured) costs.Bare(start, FrameCosts.Mark());
        }
        frame++;
        // With 120 warm-up and 600 measured frames the run ends when the count reaches 1440; the
        // last frame drawn, 1439, is a bare one, so both sides hold 600 samples.
        if (frame >= 2 * (setup.Warmup + setup.Frames))
        {
            Report = Format(view);
            Exit();
        }
        base.Draw(gameTime);
    }

    private string Format(CanvasView view)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        int visible = 0;
        // Counts items with an image or text whose rectangle keeps some area after clipping, so
        // bare containers and fully clipped items are left out.
        foreach (var i in items)
            if ((i.Image is not null || i.Text is not null) && i.Rect.Intersect(i.Clip).width > 0 && i.Rect.Intersect(i.Clip).height > 0) visible++;
        sb.AppendLine(inv, $"tree: {built.objects} objects, {built.labels} labels, {items.Count} laid out, {visible} drawn; bare: {bareScene!.Calls} calls in {bareScene.Batches} batches");
        sb.AppendLine(inv, $"target {view.TargetWidth}x{view.TargetHeight} (scale {view.Scale:0.###}), {setup.Frames} frames each after {setup.Warmup} warm-up, vsync off");
        costs.Table(sb);
        sb.AppendLine(inv, $"text layouts cached: {renderer!.CachedTextLayouts}");
        return sb.ToString();
    }

    /// <summary>
    /// The engine only activates scenes from content files, so a one-line scene file and a copy of the sheet go in
    /// a scratch folder; the tree itself is built in code under that scene's root.
    /// </summary>
    private static string StubAssets(string assets, string sheet)
    {
        var dir = Path.Combine(Path.GetTempPath(), $"kingdom-bench-{Environment.ProcessId}");
        Directory.CreateDirectory(Path.Combine(dir, "scenes"));
        // The script name must match the one BenchScripts.Create answers to.
        File.WriteAllText(Path.Combine(dir, "scenes", "bench.json"), """{"script":"benchRoot","root":{"name":"Canvas"}}""");
        foreach (var ext in new[] { ".png", ".json" })
        {
            var from = Path.Combine(assets, sheet + ext);
            if (!File.Exists(from)) throw new FileNotFoundException($"the bench sheet {from} is missing; pass --sheet or --assets", from);
            var to = Path.Combine(dir, sheet + ext);
            // A sheet name can contain folders, as in 02_image/hero/face/face_M, and they must
            // exist before the copy.
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(from, to, true);
        }
        return dir;
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            // The null checks cover a LoadContent that stopped partway. The scratch folder goes
            // after Shutdown because the engine has it as its assets root.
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
}
