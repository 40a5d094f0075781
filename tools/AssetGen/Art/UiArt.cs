using AssetGen.Drawing;

namespace AssetGen.Art;

/// <summary>Shapes the scene pictures share, in the colours of the popups (dark slate box, gold edge), so the
/// battle and feud screens look like the rest of the game.</summary>
internal static class UiArt
{
    public static readonly Rgba Box = Rgba.Bytes(38, 55, 72);
    public static readonly Rgba Edge = Rgba.Bytes(168, 138, 78);
    public static readonly Rgba Gold = Rgba.Bytes(201, 164, 92);
    public static readonly Rgba Cream = Rgba.Bytes(248, 238, 210);
    public static readonly Rgba Slate = Rgba.Bytes(78, 93, 110);
    public static readonly Rgba AttackerBlue = Rgba.Bytes(60, 110, 220);
    public static readonly Rgba DefenderRed = Rgba.Bytes(210, 60, 60);

    /// <summary>A sheet whose entries come from a meaning table and a painter per entry, sized per entry; the two
    /// lists must agree, so an entry added to one and not the other stops the tool.</summary>
    public static Sheet Of(string path, Meaning[] meanings, (int W, int H, Action<Canvas> Paint)[] entries)
    {
        if (meanings.Length != entries.Length)
            throw new InvalidOperationException($"{path}: {meanings.Length} meanings but {entries.Length} pictures");
        return new Sheet(path, entries.Select(e => new Entry(e.W, e.H, e.Paint)).ToList());
    }

    /// <summary>A panel in the popup style: the dark box, its gold edge and a faint light along the top.</summary>
    public static void Panel(Canvas c, double x, double y, double w, double h, double r, Rgba fill, double edge = 3)
    {
        c.RoundRect(x, y, w, h, r, fill);
        c.RoundRect(x + edge, y + edge, w - 2 * edge, h * 0.4, Math.Max(0, r - edge), Rgba.White.WithAlpha(0.05f));
        c.RoundFrame(x, y, w, h, r, edge, Edge);
    }

    /// <summary>A round badge in a colour with its icon on it, like the tokens: a darker rim, a light ring.</summary>
    public static void Badge(Canvas c, string icon, Rgba colour, double size = 64)
    {
        double m = size / 2, s = size / 64;
        c.Circle(m, m + s, 31 * s, colour.Darker(0.55f));
        c.Circle(m, m, 30 * s, colour.Darker(0.35f));
        c.Circle(m, m, 27 * s, colour);
        c.Ring(m, m, 24 * s, 1.5 * s, colour.Lighter(0.3f));
        IconSet.Outlined(c, icon, m - 18 * s, m - 18 * s, 36 * s, Cream, colour.Darker(0.6f), 1.2 * s);
    }

    /// <summary>A patch of grass seen slightly from above, as the feud buildings stand on.</summary>
    public static void Plot(Canvas c, double cx, double cy, double rx, double ry)
    {
        c.Ellipse(cx, cy + 2, rx + 4, ry + 2, Rgba.Bytes(96, 146, 74));
        c.Ellipse(cx, cy, rx, ry, Rgba.Bytes(120, 170, 88));
    }

    /// <summary>A dashed outline of a rounded square, for places that are free.</summary>
    public static void Dashed(Canvas c, double x, double y, double w, double h, double width, Rgba colour)
    {
        double dash = 10, gap = 7;
        for (double p = x + 8; p < x + w - 8; p += dash + gap)
        {
            double e = Math.Min(p + dash, x + w - 8);
            c.Line(p, y + width / 2, e, y + width / 2, width, colour);
            c.Line(p, y + h - width / 2, e, y + h - width / 2, width, colour);
        }
        for (double p = y + 8; p < y + h - 8; p += dash + gap)
        {
            double e = Math.Min(p + dash, y + h - 8);
            c.Line(x + width / 2, p, x + width / 2, e, width, colour);
            c.Line(x + w - width / 2, p, x + w - width / 2, e, width, colour);
        }
    }

    /// <summary>A gold coin with a plus on it: "something can be added here".</summary>
    public static void Plus(Canvas c, double cx, double cy, double r)
    {
        c.Circle(cx, cy + 1, r, Gold.Darker(0.5f));
        c.Circle(cx, cy, r, Gold);
        c.Line(cx - r * 0.5, cy, cx + r * 0.5, cy, r * 0.3, Box);
        c.Line(cx, cy - r * 0.5, cx, cy + r * 0.5, r * 0.3, Box);
    }
}
