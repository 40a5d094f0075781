using System.Globalization;
using System.Text;
using FontStashSharp;
using Kingdom.Desktop;
using Kingdom.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Kingdom.Bench;

internal enum ScreenRun
{
    /// <summary>Engine and bare frames alternating in one window, each first in every other pair: the per-frame CPU side by side.</summary>
    Compare,
    /// <summary>The engine alone, for its peak memory.</summary>
    Engine,
    /// <summary>Bare MonoGame alone, drawing frames another run recorded, for its peak memory.</summary>
    Bare,
}

internal sealed record ScreenSetup(IBenchScreen? Screen, string Assets, FontFiles Fonts, int Frames, int Warmup, string SampleFile);

/// <summary>
/// A game screen in a window, vsync off, no fixed step. The bare side draws exactly what the engine drew at the same
/// frame: a first pass of the engine records each frame as sprite batch calls (<see cref="BareScene"/>), a second,
/// fresh pass is measured against them. A sample of the recorded frames is written out for the bare memory run.
/// </summary>
internal sealed class ScreenGame : Microsoft.Xna.Framework.Game
{
    /// <summary>Frames kept for the bare memory run: enough to draw every sprite and glyph the screen shows.</summary>
    private const int SampleFrames = 60;
    public const string DoneLine = "frames done";

    private readonly ScreenSetup setup;
    private readonly ScreenRun run;
    private FrameLayout layout = new();
    private List<LayoutItem> items = new();
    private readonly FrameCosts costs = new();
    private readonly Dictionary<string, Texture2D> textures = new();
    private readonly List<BareScene> recorded = new();
    private readonly List<long> signatures = new();
    private FontSystem? fonts;
    private Engine? engine;
    private UiRenderer? renderer;
    private SpriteBatch? batch;
    private Texture2D? white;
    private int frame, differing;
    private long laidOutItems, objects;
    private string describe = "";

    public ScreenGame(ScreenSetup setup, ScreenRun run)
    {
        this.setup = setup;
        this.run = run;
        _ = new GraphicsDeviceManager(this)
        {
            SynchronizeWithVerticalRetrace = false,
            PreferredBackBufferWidth = 540,
            PreferredBackBufferHeight = 960,
            PreferredDepthStencilFormat = DepthFormat.None,
        };
        IsFixedTimeStep = false;
    }

    public string Report { get; private set; } = "";

    private int Total => setup.Warmup + setup.Frames;

    protected override void LoadContent()
    {
        fonts = UiRenderer.CreateFonts(setup.Fonts);
        batch = new SpriteBatch(GraphicsDevice);
        white = new Texture2D(GraphicsDevice, 1, 1);
        white.SetData([XnaColor.White]);
        if (run == ScreenRun.Bare)
        {
            using var file = new BinaryReader(File.OpenRead(setup.SampleFile));
            int count = file.ReadInt32();
            for (int i = 0; i < count; i++) recorded.Add(BareScene.Read(file, fonts, white, Sheet));
            return;
        }
        var screen = setup.Screen!;
        if (run == ScreenRun.Compare)
        {
            // The recording pass: the same frames, laid out and written down as the bare side will draw them.
            var first = screen.Start(setup.Assets);
            layout = new FrameLayout();
            for (int i = 0; i < Total; i++)
            {
                Step(first, i);
                recorded.Add(BareScene.From(items, View(), fonts, white, Sheet));
                signatures.Add(Signature());
            }
            first.Shutdown();
            WriteSample();
        }
        engine = screen.Start(setup.Assets);
        layout = new FrameLayout();
        describe = screen.Describe(engine);
        renderer = new UiRenderer(GraphicsDevice, fonts, engine.Resources);
    }

    private void Step(Engine e, int i)
    {
        setup.Screen!.BeforeFrame(e, i);
        e.Tick(1f / 60f);
        items = layout.Update(e);
        e.Drawn(items);
    }

    /// <summary>A sheet's texture, loaded once, premultiplied as the renderer loads it.</summary>
    private Texture2D Sheet(string sheet)
    {
        if (textures.TryGetValue(sheet, out var t)) return t;
        using var s = File.OpenRead(Path.Combine(setup.Assets, sheet + ".png"));
        return textures[sheet] = Texture2D.FromStream(GraphicsDevice, s, DefaultColorProcessors.PremultiplyAlpha);
    }

    /// <summary>What a frame shows, in one number: the drawn items and where they are; both passes must agree.</summary>
    private long Signature()
    {
        long h = 17;
        foreach (var item in items)
        {
            if (item.Image is null && item.Text is null) continue;
            var r = item.Rect.Intersect(item.Clip);
            if (r.width <= 0 || r.height <= 0) continue;
            h = h * 31 + (long)MathF.Round(r.x) * 7 + (long)MathF.Round(r.y) * 13 + (item.Text?.text.Length ?? -1);
        }
        return h;
    }

    /// <summary>The active objects of the tree, which a frame that laid everything out would walk.</summary>
    private static int Objects(Engine e)
    {
        int n = 0;
        foreach (var root in e.Roots)
            foreach (var o in Engine.Descendants(root))
                if (o.activeInHierarchy) n++;
        return n;
    }

    private void WriteSample()
    {
        int every = Math.Max(1, recorded.Count / SampleFrames);
        var sample = recorded.Where((_, i) => i % every == 0).ToList();
        using var file = new BinaryWriter(File.Create(setup.SampleFile));
        file.Write(sample.Count);
        foreach (var scene in sample) scene.Write(file);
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
        switch (run)
        {
            case ScreenRun.Compare:
                int index = frame / 2;
                bool measured = index >= setup.Warmup;
                // Which side goes first swaps every pair (engine, bare, bare, engine, ...): the frame drawn right after
                // the other side's carries what the other left behind (Mesa's threads still rasterising it), and a
                // fixed order would charge that to one side only.
                bool engineFirst = index % 2 == 0;
                if ((frame % 2 == 0) == engineFirst)
                {
                    setup.Screen!.BeforeFrame(engine!, index);
                    var input = FrameCosts.Mark();
                    engine!.Tick(1f / 60f);
                    var ticked = FrameCosts.Mark();
                    items = layout.Update(engine);
                    engine.Drawn(items);
                    var laidOut = FrameCosts.Mark();
                    renderer!.Draw(items, view);
                    var drawn = FrameCosts.Mark();
                    if (measured) costs.Engine(input, ticked, laidOut, drawn);
                    if (Signature() != signatures[index]) differing++;
                    if (measured) { laidOutItems += items.Count; objects += Objects(engine); }
                }
                else
                {
                    var start = FrameCosts.Mark();
                    recorded[index].Draw(GraphicsDevice, batch!, view);
                    if (measured) costs.Bare(start, FrameCosts.Mark());
                }
                if (++frame >= 2 * Total)
                {
                    Report = Format(view);
                    Exit();
                }
                break;
            case ScreenRun.Engine:
                Step(engine!, frame);
                renderer!.Draw(items, view);
                if (++frame == Total) Done();
                break;
            case ScreenRun.Bare:
                recorded[frame % recorded.Count].Draw(GraphicsDevice, batch!, view);
                if (++frame == Total) Done();
                break;
        }
        base.Draw(gameTime);
    }

    /// <summary>Says so once the frames are drawn and stays until standard input closes: the measuring side reads the peak then.</summary>
    private void Done()
    {
        Console.Out.WriteLine(DoneLine);
        Console.Out.Flush();
        Console.In.ReadToEnd();
        Exit();
    }

    private string Format(CanvasView view)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine(describe);
        sb.AppendLine(inv, $"target {view.TargetWidth}x{view.TargetHeight} (scale {view.Scale:0.###}), {setup.Frames} frames each after {setup.Warmup} warm-up, vsync off; "
            + $"bare: {recorded.Average(r => r.Calls):0} calls a frame in {recorded.Average(r => r.Batches):0.#} batches; "
            + $"engine: {laidOutItems / (double)setup.Frames:0} of {objects / (double)setup.Frames:0} active objects laid out a frame");
        if (differing > 0) sb.AppendLine(inv, $"WARNING: {differing} frames differ from the recorded ones: the bare side drew other things there");
        costs.Table(sb);
        return sb.ToString();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            renderer?.Dispose();
            batch?.Dispose();
            white?.Dispose();
            foreach (var t in textures.Values) t.Dispose();
            fonts?.Dispose();
            engine?.Shutdown();
        }
        base.Dispose(disposing);
    }
}
