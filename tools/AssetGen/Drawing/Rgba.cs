/*
 * Holds an immutable colour of four floats, builds it from bytes or HSV, and derives new colours
 * by blending. Components are not clamped, so callers keep inputs in range.
 */
namespace AssetGen.Drawing;

/// <summary>A straight (not premultiplied) colour, components 0..1.</summary>
internal readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static Rgba Bytes(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Ink = Bytes(24, 20, 28);

    public Rgba WithAlpha(float a) => this with { A = a };

    /// <summary>
    /// Linear in all four components: t = 0 gives this colour, 1 gives other.
    /// </summary>
    public Rgba Mix(Rgba other, float t) =>
        new(R + (other.R - R) * t, G + (other.G - G) * t, B + (other.B - B) * t, A + (other.A - A) * t);

    /// <summary>
    /// Black takes this colour's alpha so that only the RGB part moves: White becomes 0.65 grey by
    /// default.
    /// </summary>
    public Rgba Darker(float t = 0.35f) => Mix(Black.WithAlpha(A), t);
    public Rgba Lighter(float t = 0.35f) => Mix(White.WithAlpha(A), t);

    /// <summary>Hue in turns (0..1), saturation and value 0..1.</summary>
    public static Rgba Hsv(double h, double s, double v)
    {
        // Wraps the hue into one turn, so -0.25 becomes 0.75.
        h -= Math.Floor(h);
        double x = h * 6;
        int sector = (int)x;
        double f = x - sector;
        double p = v * (1 - s), q = v * (1 - s * f), t = v * (1 - s * (1 - f));
        (double r, double g, double b) = sector switch
        {
            0 => (v, t, p),
            1 => (q, v, p),
            2 => (p, v, t),
            3 => (p, q, v),
            4 => (t, p, v),
            _ => (v, p, q),
        };
        return new Rgba((float)r, (float)g, (float)b);
    }
}
