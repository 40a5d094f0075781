/*
 * Turns clock and allocation marks into per-frame samples and prints them as a table. The caller
 * takes marks with Mark around each stage and passes them to Engine or Bare, which store the
 * differences in milliseconds and bytes. Table works out means and 95th percentiles from the
 * collected Samples, so it belongs after the last measured frame.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Kingdom.Bench;

/// <summary>
/// What the engine's frames and the bare frames cost, frame by frame: the engine's update (tick), layout and draw
/// submission, the bare draw, and what each allocates.
/// </summary>
internal sealed class FrameCosts
{
    private readonly Samples update = new(), layout = new(), draw = new(), total = new(), bare = new();
    private readonly Samples engineBytes = new(), drawBytes = new(), bareBytes = new();

    /// <summary>A clock and allocation mark, taken on the frame's own thread.</summary>
    public static (long time, long bytes) Mark() => (Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread());

    /// <summary>
    /// Both counters are running totals, so earlier marks are subtracted from later ones and must
    /// be passed in the order taken. Byte marks of 1000 at the start, 1500 after layout and 1900
    /// after drawing give 500 B for tick plus layout and 400 B for the draw.
    /// </summary>
    public void Engine((long time, long bytes) start, (long time, long bytes) ticked, (long time, long bytes) laidOut, (long time, long bytes) drawn)
    {
        update.Add(Ms(start.time, ticked.time));
        layout.Add(Ms(ticked.time, laidOut.time));
        draw.Add(Ms(laidOut.time, drawn.time));
        total.Add(Ms(start.time, drawn.time));
        engineBytes.Add(laidOut.bytes - start.bytes);
        drawBytes.Add(drawn.bytes - laidOut.bytes);
    }

    public void Bare((long time, long bytes) start, (long time, long bytes) drawn)
    {
        bare.Add(Ms(start.time, drawn.time));
        bareBytes.Add(drawn.bytes - start.bytes);
    }

    public double Ratio => total.Mean / bare.Mean;

    public void Table(StringBuilder sb)
    {
        var inv = CultureInfo.InvariantCulture;
        sb.AppendLine(inv, $"{"per frame",-22}{"mean ms",10}{"p95 ms",10}{"alloc B",10}");
        // A row without byte samples gets a blank, padded last column.
        void Row(string name, Samples s, Samples? bytes = null) =>
            sb.AppendLine(inv, $"{name,-22}{s.Mean,10:0.000}{s.P95,10:0.000}{(bytes is null ? "" : bytes.Mean.ToString("0", inv)),10}");
        Row("engine update (Tick)", update);
        Row("engine layout (Walk)", layout);
        Row("engine draw", draw, drawBytes);
        Row("engine total", total);
        Row("bare MonoGame draw", bare, bareBytes);
        // The second figure divides one p95 by the other; it is not the p95 of frame-by-frame
        // ratios.
        sb.AppendLine(inv, $"{"ratio total / bare",-22}{total.Mean / bare.Mean,10:0.00}{total.P95 / bare.P95,10:0.00}");
        sb.AppendLine(inv, $"{"ratio draw / bare",-22}{draw.Mean / bare.Mean,10:0.00}{draw.P95 / bare.P95,10:0.00}");
        sb.AppendLine(inv, $"engine tick + layout allocate {engineBytes.Mean:0} B per frame");
    }

    /// <summary>
    /// The 1000.0 makes the division floating-point: 25,000 ticks at 10,000,000 per second give 2.5
    /// ms, where integers would give 2.
    /// </summary>
    private static double Ms(long a, long b) => (b - a) * 1000.0 / Stopwatch.Frequency;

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
                // Nearest rank: 600 samples give ceil(570) - 1, index 569; 10 samples give
                // ceil(9.5) - 1, index 9, the largest.
                return sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.95) - 1)];
            }
        }
    }
}
