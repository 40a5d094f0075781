namespace AssetGen.Drawing;

/// <summary>
/// One sprite being painted. Painters work in the sprite's own pixels (y down); every shape is
/// sampled on a finer grid and box-filtered on <see cref="Resolve"/>, which gives soft edges
/// without any anti-aliasing code in the shapes themselves.
/// </summary>
internal sealed class Canvas
{
    readonly int ss;
    readonly int sw;
    readonly int sh;
    readonly float[] px; // premultiplied RGBA on the fine grid

    public Canvas(int width, int height, int supersample)
    {
        Width = width;
        Height = height;
        ss = supersample;
        sw = width * ss;
        sh = height * ss;
        px = new float[sw * sh * 4];
    }

    public int Width { get; }
    public int Height { get; }

    double tx, ty, tscale = 1;

    /// <summary>Shapes drawn after this are moved by (ox, oy) and scaled by s, so glyphs drawn in a
    /// 64-unit box can be reused at any size.</summary>
    public void SetTransform(double ox, double oy, double s)
    {
        tx = ox;
        ty = oy;
        tscale = s;
    }

    public void ResetTransform() => SetTransform(0, 0, 1);

    /// <summary>Paints every fine sample inside the box for which the test holds.</summary>
    public void Fill(double x0, double y0, double x1, double y1, Rgba c, Func<double, double, bool> inside)
    {
        double k = ss * tscale;
        int sx0 = Math.Max(0, (int)Math.Floor((tx + x0 * tscale) * ss));
        int sy0 = Math.Max(0, (int)Math.Floor((ty + y0 * tscale) * ss));
        int sx1 = Math.Min(sw, (int)Math.Ceiling((tx + x1 * tscale) * ss));
        int sy1 = Math.Min(sh, (int)Math.Ceiling((ty + y1 * tscale) * ss));
        float a = c.A, r = c.R * a, g = c.G * a, b = c.B * a, keep = 1 - a;
        for (int sy = sy0; sy < sy1; sy++)
        {
            double y = ((sy + 0.5) - ty * ss) / k;
            int o = (sy * sw + sx0) * 4;
            for (int sx = sx0; sx < sx1; sx++, o += 4)
            {
                if (!inside(((sx + 0.5) - tx * ss) / k, y)) continue;
                px[o] = r + px[o] * keep;
                px[o + 1] = g + px[o + 1] * keep;
                px[o + 2] = b + px[o + 2] * keep;
                px[o + 3] = a + px[o + 3] * keep;
            }
        }
    }

    /// <summary>Paints every fine sample of the box with the colour the function gives for that place (its alpha
    /// blends over what is there; the transform does not apply): for grounds that vary smoothly, such as noise or a
    /// distance to a river.</summary>
    public void Shade(double x0, double y0, double x1, double y1, Func<double, double, Rgba> colour)
    {
        int sx0 = Math.Max(0, (int)Math.Floor(x0 * ss)), sy0 = Math.Max(0, (int)Math.Floor(y0 * ss));
        int sx1 = Math.Min(sw, (int)Math.Ceiling(x1 * ss)), sy1 = Math.Min(sh, (int)Math.Ceiling(y1 * ss));
        for (int sy = sy0; sy < sy1; sy++)
        {
            double y = (sy + 0.5) / ss;
            int o = (sy * sw + sx0) * 4;
            for (int sx = sx0; sx < sx1; sx++, o += 4)
            {
                var c = colour((sx + 0.5) / ss, y);
                float a = c.A, keep = 1 - a;
                if (a <= 0) continue;
                px[o] = c.R * a + px[o] * keep;
                px[o + 1] = c.G * a + px[o + 1] * keep;
                px[o + 2] = c.B * a + px[o + 2] * keep;
                px[o + 3] = a + px[o + 3] * keep;
            }
        }
    }

    public void Rect(double x, double y, double w, double h, Rgba c) =>
        Fill(x, y, x + w, y + h, c, (px, py) => px >= x && px < x + w && py >= y && py < y + h);

    public void Clear(Rgba c) => Rect(0, 0, Width, Height, c);

    public void Ellipse(double cx, double cy, double rx, double ry, Rgba c) =>
        Fill(cx - rx, cy - ry, cx + rx, cy + ry, c, (x, y) =>
        {
            double dx = (x - cx) / rx, dy = (y - cy) / ry;
            return dx * dx + dy * dy <= 1;
        });

    public void Circle(double cx, double cy, double r, Rgba c) => Ellipse(cx, cy, r, r, c);

    /// <summary>A ring whose outer radius is r.</summary>
    public void Ring(double cx, double cy, double r, double width, Rgba c)
    {
        double inner = Math.Max(0, r - width);
        Fill(cx - r, cy - r, cx + r, cy + r, c, (x, y) =>
        {
            double d = (x - cx) * (x - cx) + (y - cy) * (y - cy);
            return d <= r * r && d >= inner * inner;
        });
    }

    public void RoundRect(double x, double y, double w, double h, double radius, Rgba c)
    {
        double rr = Math.Min(radius, Math.Min(w, h) / 2);
        Fill(x, y, x + w, y + h, c, (px, py) =>
        {
            double qx = Math.Max(Math.Max(x + rr - px, px - (x + w - rr)), 0);
            double qy = Math.Max(Math.Max(y + rr - py, py - (y + h - rr)), 0);
            return px >= x && px <= x + w && py >= y && py <= y + h && qx * qx + qy * qy <= rr * rr;
        });
    }

    /// <summary>Outline of a rounded rectangle, drawn inside its box.</summary>
    public void RoundFrame(double x, double y, double w, double h, double radius, double width, Rgba c)
    {
        double rr = Math.Min(radius, Math.Min(w, h) / 2);
        double ir = Math.Max(0, rr - width);
        Fill(x, y, x + w, y + h, c, (px, py) =>
            InRound(px, py, x, y, w, h, rr) && !InRound(px, py, x + width, y + width, w - 2 * width, h - 2 * width, ir));
    }

    static bool InRound(double px, double py, double x, double y, double w, double h, double rr)
    {
        if (px < x || px > x + w || py < y || py > y + h) return false;
        double qx = Math.Max(Math.Max(x + rr - px, px - (x + w - rr)), 0);
        double qy = Math.Max(Math.Max(y + rr - py, py - (y + h - rr)), 0);
        return qx * qx + qy * qy <= rr * rr;
    }

    /// <summary>A filled polygon (even-odd rule) from x,y pairs.</summary>
    public void Polygon(Rgba c, params double[] xy)
    {
        int n = xy.Length / 2;
        double minX = double.MaxValue, minY = double.MaxValue, maxX = double.MinValue, maxY = double.MinValue;
        for (int i = 0; i < n; i++)
        {
            minX = Math.Min(minX, xy[2 * i]);
            maxX = Math.Max(maxX, xy[2 * i]);
            minY = Math.Min(minY, xy[2 * i + 1]);
            maxY = Math.Max(maxY, xy[2 * i + 1]);
        }
        Fill(minX, minY, maxX, maxY, c, (x, y) => InPolygon(xy, x, y));
    }

    /// <summary>Whether a place lies inside a polygon of x,y pairs (even-odd rule).</summary>
    public static bool InPolygon(double[] xy, double x, double y)
    {
        bool inside = false;
        int n = xy.Length / 2;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            double xi = xy[2 * i], yi = xy[2 * i + 1], xj = xy[2 * j], yj = xy[2 * j + 1];
            if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi)
                inside = !inside;
        }
        return inside;
    }

    /// <summary>A stroke with round ends.</summary>
    public void Line(double x1, double y1, double x2, double y2, double width, Rgba c)
    {
        double h = width / 2;
        double dx = x2 - x1, dy = y2 - y1, len2 = dx * dx + dy * dy;
        Fill(Math.Min(x1, x2) - h, Math.Min(y1, y2) - h, Math.Max(x1, x2) + h, Math.Max(y1, y2) + h, c, (x, y) =>
        {
            double t = len2 == 0 ? 0 : Math.Clamp(((x - x1) * dx + (y - y1) * dy) / len2, 0, 1);
            double ex = x - (x1 + t * dx), ey = y - (y1 + t * dy);
            return ex * ex + ey * ey <= h * h;
        });
    }

    /// <summary>A regular star with its first point straight up.</summary>
    public void Star(double cx, double cy, double outer, double inner, int points, Rgba c)
    {
        var xy = new double[points * 4];
        for (int i = 0; i < points * 2; i++)
        {
            double r = i % 2 == 0 ? outer : inner;
            double ang = Math.PI * i / points;
            xy[2 * i] = cx + r * DetMath.Sin(ang);
            xy[2 * i + 1] = cy - r * DetMath.Cos(ang);
        }
        Polygon(c, xy);
    }

    /// <summary>A regular polygon with a corner straight up.</summary>
    public void Regular(double cx, double cy, double r, int sides, Rgba c, double turn = 0)
    {
        var xy = new double[sides * 2];
        for (int i = 0; i < sides; i++)
        {
            double ang = 2 * Math.PI * (i + turn) / sides;
            xy[2 * i] = cx + r * DetMath.Sin(ang);
            xy[2 * i + 1] = cy - r * DetMath.Cos(ang);
        }
        Polygon(c, xy);
    }

    /// <summary>Fine samples per pixel along each axis.</summary>
    public int Supersample => ss;

    /// <summary>Paints colour c through a coverage mask (0..1, size x size fine samples) whose top-left
    /// corner is at pixel (x, y); the transform does not apply.</summary>
    public void Mask(double x, double y, int size, float[] coverage, Rgba c)
    {
        int ox = (int)Math.Round(x * ss), oy = (int)Math.Round(y * ss);
        for (int my = 0; my < size; my++)
        {
            int sy = oy + my;
            if (sy < 0 || sy >= sh) continue;
            for (int mx = 0; mx < size; mx++)
            {
                int sx = ox + mx;
                float a = coverage[my * size + mx] * c.A;
                if (sx < 0 || sx >= sw || a <= 0) continue;
                int o = (sy * sw + sx) * 4;
                float keep = 1 - a;
                px[o] = c.R * a + px[o] * keep;
                px[o + 1] = c.G * a + px[o + 1] * keep;
                px[o + 2] = c.B * a + px[o + 2] * keep;
                px[o + 3] = a + px[o + 3] * keep;
            }
        }
    }

    /// <summary>Box-filters the fine grid down to straight RGBA bytes.</summary>
    public byte[] Resolve()
    {
        var outBytes = new byte[Width * Height * 4];
        float norm = 1f / (ss * ss);
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int j = 0; j < ss; j++)
                {
                    int o = ((y * ss + j) * sw + x * ss) * 4;
                    for (int i = 0; i < ss; i++, o += 4)
                    {
                        r += px[o];
                        g += px[o + 1];
                        b += px[o + 2];
                        a += px[o + 3];
                    }
                }
                a *= norm;
                int d = (y * Width + x) * 4;
                if (a <= 0) continue; // fully transparent pixels stay 0,0,0,0
                float un = norm / a;
                outBytes[d] = ToByte(r * un);
                outBytes[d + 1] = ToByte(g * un);
                outBytes[d + 2] = ToByte(b * un);
                outBytes[d + 3] = ToByte(a);
            }
        }
        return outBytes;
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
