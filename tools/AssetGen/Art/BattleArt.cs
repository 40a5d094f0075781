using AssetGen.Drawing;

namespace AssetGen.Art;

/// <summary>
/// Battlefield sheets "02_image/battle1".."battle5". Entry 0 is the field the playback lays its twelve slots on
/// (720 x 1280, the unit container at its centre); entries 1 and 2 are slot markers for the attacker's and the
/// defender's side. The playback picks the sheet by the battle's field kind, and the guide line under the field
/// names the same kind, so each sheet draws that terrain: battle1 forest (kind 1), battle2 mountains (2),
/// battle3 river (3), battle4 fortress (4) and battle5 plains (kind 0).
/// </summary>
internal static class BattleArt
{
    public const int FieldW = 720;
    public const int FieldH = 1280;

    /// <summary>The slot places of the playback in pixels of the field (y down): slot (x, y) of the unit container
    /// stands at (360 + x, 640 - y). Slots 0-5 are the attacker's, 6-11 the defender's.</summary>
    internal static readonly (double X, double Y)[] Slots =
    [
        (100, 320), (120, 560), (280, 700), (440, 840), (60, 740), (220, 880),
        (260, 200), (600, 720), (440, 580), (280, 440), (660, 540), (500, 400),
    ];

    // The front between the two armies: it enters at the top, passes between every attacker slot and every
    // defender slot, and leaves at the right, so the attacker holds the lower left and the defender the upper right.
    static readonly (double X, double Y)[] FrontPoints =
    [
        (150, -80), (176, 250), (198, 400), (238, 522), (360, 640), (520, 780), (650, 900), (800, 1020),
    ];

    // The two camps behind the lines, in the corners the slots leave free.
    static readonly (double X, double Y) AttackerCamp = (130, 1120), DefenderCamp = (610, 150);

    static readonly Rgba Blue = Rgba.Bytes(60, 110, 220), Red = Rgba.Bytes(210, 60, 60);
    static readonly Rgba Timber = Rgba.Bytes(120, 80, 48), Stone = Rgba.Bytes(176, 166, 152);

    static readonly Front FrontLine = new(FrontPoints);

    public static IEnumerable<Sheet> Fields()
    {
        Action<Canvas>[] fields = [Forest, Mountains, River, Fortress, Plains];
        for (int n = 1; n <= fields.Length; n++)
        {
            var paint = fields[n - 1];
            yield return new Sheet($"02_image/battle{n}",
            [
                new Entry(FieldW, FieldH, paint, 2),
                new Entry(128, 128, c => Marker(c, Rgba.Bytes(70, 130, 255)), 4),
                new Entry(128, 128, c => Marker(c, Rgba.Bytes(255, 80, 70)), 4),
            ]);
        }
    }

    // ---- the five fields ----

    static void Plains(Canvas c)
    {
        Ground(c, Rgba.Bytes(116, 170, 80), Rgba.Bytes(150, 194, 100), 300, 11);
        WheatField(c, [0, 0, 210, 0, 176, 212, 0, 246], 1);
        WheatField(c, [470, 1010, 720, 950, 720, 1280, 500, 1280], 2);
        Hedge(c, [(0, 252), (180, 218), (214, 0)], 3);
        Hedge(c, [(462, 1280), (458, 1004), (720, 942)], 4);
        Road(c, CampRoad(), 36, Rgba.Bytes(170, 144, 100), Rgba.Bytes(202, 178, 128));
        Specks(c, 900, 12, Rgba.Bytes(92, 146, 64).WithAlpha(0.5f), 0);
        foreach (var (x, y, k) in Scatter(36, 13, 80, 0))
        {
            var petal = Rgba.Hsv(new[] { 0.0, 0.13, 0.6, 0.8 }[k % 4], 0.3, 0.98).WithAlpha(0.85f);
            for (int p = 0; p < 5; p++)
                c.Circle(x + 4 * DetMath.Sin(p * 1.2566), y - 4 * DetMath.Cos(p * 1.2566), 2.6, petal);
            c.Circle(x, y, 2, Rgba.Bytes(250, 222, 110));
        }
        foreach (var (x, y, k) in Scatter(14, 14, 120, 40).OrderBy(p => p.Y))
            RoundTree(c, x, y, 20 + 10 * Vary.Unit(k, 15));
        foreach (var (x, y) in new[] { (60.0, 70.0), (130.0, 140.0), (600.0, 1120.0), (660.0, 1210.0) })
            Haystack(c, x, y);
        Camps(c, pines: false);
        Vignette(c);
    }

    static void Forest(Canvas c)
    {
        Ground(c, Rgba.Bytes(62, 104, 56), Rgba.Bytes(88, 128, 68), 220, 21);
        // The glade the armies fight in: lighter grass around the slots and along the front.
        c.Shade(0, 0, FieldW, FieldH, (x, y) =>
        {
            double d = Math.Min(NearestSlot(x, y) - 40, Math.Abs(FrontLine.Distance(x, y)) + 60);
            double t = Math.Clamp((200 - d) / 110, 0, 1) * (0.75 + 0.25 * Vary.Noise(x, y, 90, 22));
            return Rgba.Bytes(126, 162, 86).WithAlpha((float)t);
        });
        Road(c, CampRoad(), 26, Rgba.Bytes(108, 92, 62), Rgba.Bytes(146, 124, 84));
        Specks(c, 700, 23, Rgba.Bytes(70, 110, 56).WithAlpha(0.45f), 0);
        foreach (var (x, y, k) in Scatter(26, 24, 96, 20))
            Fern(c, x, y, 9 + 5 * Vary.Unit(k, 25));
        foreach (var (x, y, k) in Scatter(7, 26, 104, 60))
            Log(c, x, y, 26 + 14 * Vary.Unit(k, 27), Vary.Unit(k, 28) * Math.PI);
        var trees = Scatter(150, 29, 128, 26, avoidCamps: true).OrderBy(p => p.Y).ToList();
        foreach (var (x, y, k) in trees)
        {
            double r = 22 + 20 * Vary.Unit(k, 30);
            if (k % 3 == 0) RoundTree(c, x, y, r * 0.85);
            else Pine(c, x, y, r);
        }
        Camps(c, pines: true);
        Vignette(c);
    }

    static void Mountains(Canvas c)
    {
        Ground(c, Rgba.Bytes(140, 130, 110), Rgba.Bytes(176, 164, 136), 240, 31);
        // Thin grass in the hollows.
        c.Shade(0, 0, FieldW, FieldH, (x, y) =>
        {
            double g = Vary.Noise(x, y, 160, 32);
            return Rgba.Bytes(124, 150, 90).WithAlpha((float)Math.Clamp((g - 0.5) * 3, 0, 0.7));
        });
        Road(c, CampRoad(), 30, Rgba.Bytes(150, 130, 100), Rgba.Bytes(196, 178, 140));
        foreach (var (x, y, k) in Scatter(160, 33, 64, 6))
            Pebble(c, x, y, 3 + 4 * Vary.Unit(k, 34), k);
        var crags = Scatter(30, 35, 150, 58, avoidCamps: true, campClear: 170).OrderBy(p => p.Y).ToList();
        foreach (var (x, y, k) in crags)
            Crag(c, x, y, 42 + 40 * Vary.Unit(k, 36), k, snow: Vary.Unit(k, 37) < 0.55);
        foreach (var (x, y, k) in Scatter(24, 38, 100, 30).OrderBy(p => p.Y))
            Boulder(c, x, y, 12 + 12 * Vary.Unit(k, 39), k);
        foreach (var (x, y, k) in Scatter(12, 40, 120, 30, avoidCamps: true).OrderBy(p => p.Y))
            Pine(c, x, y, 18 + 8 * Vary.Unit(k, 41));
        Camps(c, pines: true);
        Vignette(c);
    }

    static void River(Canvas c)
    {
        Ground(c, Rgba.Bytes(106, 164, 82), Rgba.Bytes(138, 188, 98), 280, 51);
        var ford = (X: 360.0, Y: 640.0);
        // Banks, then water along the front; shallow and pale at the ford in the middle, where the armies cross.
        c.Shade(0, 0, FieldW, FieldH, (x, y) =>
        {
            double d = Math.Abs(FrontLine.Distance(x, y));
            double w = 30 + 6 * Vary.Noise(x, y, 120, 52);
            if (d > w + 14) return default;
            if (d > w) return Rgba.Bytes(212, 196, 146).WithAlpha((float)Math.Clamp((w + 14 - d) / 6, 0, 1));
            double shallow = Math.Clamp(1 - (Dist(x, y, ford.X, ford.Y) - 30) / 90, 0, 1);
            var deep = Rgba.Bytes(58, 114, 184).Mix(Rgba.Bytes(104, 162, 212), (float)(d / w));
            return deep.Mix(Rgba.Bytes(136, 186, 214), (float)(shallow * 0.8));
        });
        foreach (var (px, py, dx, dy) in FrontLine.Walk(26))
        {
            int k = (int)(px * 7 + py * 3);
            double off = (Vary.Unit(k, 53) - 0.5) * 36, len = 8 + 8 * Vary.Unit(k, 54);
            double nx = -dy, ny = dx;
            double x = px + nx * off, y = py + ny * off;
            c.Line(x - dx * len, y - dy * len, x + dx * len, y + dy * len, 2, Rgba.White.WithAlpha(0.35f));
        }
        // Stepping stones of the ford.
        for (int k = -3; k <= 3; k++)
        {
            double x = ford.X + k * 12 - 4, y = ford.Y - k * 14 + 6;
            c.Ellipse(x + 1, y + 2, 8, 5, Rgba.Bytes(60, 90, 110).WithAlpha(0.4f));
            c.Ellipse(x, y, 8, 5, Rgba.Bytes(176, 170, 158));
        }
        Specks(c, 800, 55, Rgba.Bytes(88, 142, 66).WithAlpha(0.5f), 52);
        foreach (var (x, y, k) in Scatter(40, 56, 70, 0, near: (x, y) => Math.Abs(FrontLine.Distance(x, y)) is > 46 and < 90))
            Reeds(c, x, y, k);
        foreach (var (x, y, k) in Scatter(30, 57, 120, 80, avoidCamps: true).OrderBy(p => p.Y))
            RoundTree(c, x, y, 20 + 12 * Vary.Unit(k, 58));
        Camps(c, pines: false);
        Vignette(c);
    }

    // The defender holds a walled fortress in the upper right; the attacker's siege camp lies in the lower left.
    static readonly (double X, double Y)[] WallPoints = [(250, -30), (390, 108), (540, 222), (750, 376)];

    // The gate: halfway along the middle stretch of the wall, where the road from the siege camp ends.
    static readonly (double X, double Y) Gate = (465, 165);

    static void Fortress(Canvas c)
    {
        Ground(c, Rgba.Bytes(156, 130, 94), Rgba.Bytes(188, 162, 120), 260, 61);
        var wall = new Front(WallPoints);
        // Inside the walls: a paved yard.
        c.Shade(0, 0, FieldW, 760, (x, y) =>
        {
            if (wall.Distance(x, y) < 18) return default;
            int row = (int)Math.Floor(y / 18);
            double shift = (row & 1) * 14;
            bool joint = (x + shift) % 28 < 1.4 || y % 18 < 1.4;
            var flag = Rgba.Bytes(192, 182, 166).Mix(Rgba.Bytes(168, 158, 144), (float)Vary.Noise(x, y, 40, 62));
            return joint ? flag.Darker(0.16f) : flag;
        });
        // A dry ditch in front of the wall.
        c.Shade(0, 0, FieldW, 760, (x, y) =>
        {
            double d = wall.Distance(x, y);
            return d is < -20 and > -58 ? Rgba.Bytes(116, 92, 66).WithAlpha((float)Math.Clamp(Math.Min(-20 - d, d + 58) / 8, 0, 0.85)) : default;
        });
        Specks(c, 700, 63, Rgba.Bytes(136, 110, 80).WithAlpha(0.5f), 0);
        Road(c, [AttackerCamp, (250, 1000), (330, 860), (362, 770), (360, 640), (372, 500), (404, 360), (436, 250), Gate], 32,
            Rgba.Bytes(150, 124, 90), Rgba.Bytes(200, 176, 134));
        foreach (var (x, y, k) in Scatter(40, 64, 80, 10, near: (x, y) => wall.Distance(x, y) is > -120 and < -60))
            Pebble(c, x, y, 4 + 5 * Vary.Unit(k, 65), k);
        // Rows of sharpened stakes before the ditch, broken where the road runs.
        foreach (var (x, y, dx, dy) in wall.Walk(13))
        {
            double sx = x + dy * 74, sy = y - dx * 74;
            if (Dist(sx, sy, Gate.X, Gate.Y) < 110 || NearestSlot(sx, sy) < 70 || sx < 0 || sy < 0) continue;
            c.Line(sx + 3, sy + 3, sx - dy * 14 + 3, sy + dx * 14 + 3, 4, Rgba.Black.WithAlpha(0.2f));
            c.Line(sx, sy, sx - dy * 14, sy + dx * 14, 4, Timber.Lighter(0.1f));
        }
        // Grass survives in the attacker's corner.
        foreach (var (x, y, k) in Scatter(26, 66, 100, 30, near: (x, y) => y > 900 || x < 90))
            Tuft(c, x, y, Rgba.Bytes(110, 146, 78));
        Keep(c, 640, 92);
        Walls(c, wall);
        foreach (var (x, y, k) in new[] { (60.0, 1000.0, 0), (250.0, 1210.0, 1) })
            IconSet.Outlined(c, k == 0 ? "trebuchet" : "siege-tower", x - 38, y - 38, 76, Timber.Lighter(0.25f), Timber.Darker(0.5f), 1.4);
        Tents(c, AttackerCamp, Blue, pines: false);
        Vignette(c);
    }

    /// <summary>The keep in the corner of the yard, seen from above: a hipped red roof on a square tower.</summary>
    static void Keep(Canvas c, double x, double y)
    {
        const double h = 62;
        c.Rect(x - h + 8, y - h + 10, 2 * h, 2 * h, Rgba.Black.WithAlpha(0.25f));
        c.Rect(x - h, y - h, 2 * h, 2 * h, Stone.Darker(0.2f));
        var roof = Rgba.Bytes(168, 72, 58);
        c.Polygon(roof.Lighter(0.15f), x - h + 6, y - h + 6, x + h - 6, y - h + 6, x + 14, y - 14, x - 14, y - 14);
        c.Polygon(roof.Darker(0.05f), x - h + 6, y - h + 6, x - 14, y - 14, x - 14, y + 14, x - h + 6, y + h - 6);
        c.Polygon(roof.Darker(0.25f), x + h - 6, y - h + 6, x + h - 6, y + h - 6, x + 14, y + 14, x + 14, y - 14);
        c.Polygon(roof.Darker(0.15f), x - h + 6, y + h - 6, x - 14, y + 14, x + 14, y + 14, x + h - 6, y + h - 6);
        c.Rect(x - 14, y - 14, 28, 28, roof.Darker(0.1f));
        Banner(c, x, y, Red);
    }

    // ---- shared pieces ----

    static void Ground(Canvas c, Rgba low, Rgba high, double cell, int salt) =>
        c.Shade(0, 0, FieldW, FieldH, (x, y) => low.Mix(high, (float)Vary.Noise(x, y, cell, salt)));

    /// <summary>Darkens the edges a little so the eye rests on the middle, where the units stand.</summary>
    static void Vignette(Canvas c) => c.Shade(0, 0, FieldW, FieldH, (x, y) =>
    {
        double dx = (x - FieldW / 2.0) / (FieldW / 2.0), dy = (y - FieldH / 2.0) / (FieldH / 2.0);
        double r = dx * dx * 0.8 + dy * dy;
        return Rgba.Black.WithAlpha((float)Math.Clamp((r - 0.55) * 0.22, 0, 0.16));
    });

    static double Dist(double x1, double y1, double x2, double y2) => Math.Sqrt((x1 - x2) * (x1 - x2) + (y1 - y2) * (y1 - y2));

    static double NearestSlot(double x, double y) => Slots.Min(s => Dist(x, y, s.X, s.Y));

    /// <summary>Fixed places for decoration: candidates from a hash, kept when they stand at least
    /// <paramref name="clear"/> from every slot, <paramref name="frontClear"/> from the front, clear of the field's
    /// edge and, where asked, of the camps.</summary>
    static List<(double X, double Y, int K)> Scatter(int count, int salt, double clear, double frontClear,
        bool avoidCamps = false, Func<double, double, bool>? near = null, double campClear = 110)
    {
        var kept = new List<(double, double, int)>();
        for (int k = 0; k < count * 12 && kept.Count < count; k++)
        {
            double x = 10 + Vary.Unit(k, salt) * (FieldW - 20), y = 10 + Vary.Unit(k, salt + 500) * (FieldH - 20);
            if (NearestSlot(x, y) < clear || Math.Abs(FrontLine.Distance(x, y)) < frontClear) continue;
            if (avoidCamps && (Dist(x, y, AttackerCamp.X, AttackerCamp.Y) < campClear || Dist(x, y, DefenderCamp.X, DefenderCamp.Y) < campClear)) continue;
            if (near != null && !near(x, y)) continue;
            kept.Add((x, y, k));
        }
        return kept;
    }

    static void Specks(Canvas c, int count, int salt, Rgba colour, double frontClear)
    {
        for (int k = 0; k < count; k++)
        {
            double x = Vary.Unit(k, salt) * FieldW, y = Vary.Unit(k, salt + 1) * FieldH;
            if (frontClear > 0 && Math.Abs(FrontLine.Distance(x, y)) < frontClear) continue;
            c.Ellipse(x, y, 2 + 4 * Vary.Unit(k, salt + 2), 1.5 + 2 * Vary.Unit(k, salt + 3), colour);
        }
    }

    static (double X, double Y)[] CampRoad() =>
    [
        AttackerCamp, (240, 1050), (330, 900), (362, 770), (360, 640), (362, 512), (392, 420), (432, 300), (520, 196), DefenderCamp,
    ];

    static void Road(Canvas c, (double X, double Y)[] points, double width, Rgba edge, Rgba dirt)
    {
        var path = new Front(points);
        foreach (var pass in new[] { (width, edge), (width - 7, dirt) })
            foreach (var (x, y, dx, dy) in path.Walk(4))
                c.Circle(x, y, pass.Item1 / 2, pass.Item2);
        foreach (var (x, y, dx, dy) in path.Walk(22))
        {
            int k = (int)(x * 5 + y * 11);
            double off = (Vary.Unit(k, 71) - 0.5) * (width - 14);
            c.Ellipse(x - dy * off, y + dx * off, 3 + 2 * Vary.Unit(k, 72), 2, edge.WithAlpha(0.5f));
        }
    }

    static void Camps(Canvas c, bool pines)
    {
        Tents(c, AttackerCamp, Blue, pines);
        Tents(c, DefenderCamp, Red, pines);
    }

    /// <summary>A camp seen from above: three tents and a banner in the side's colour on trampled ground.</summary>
    static void Tents(Canvas c, (double X, double Y) at, Rgba side, bool pines)
    {
        var (x, y) = at;
        // Trampled ground with a ragged edge.
        c.Shade(x - 120, y - 100, x + 120, y + 100, (px, py) =>
        {
            double dx = (px - x) / 104, dy = (py - y) / 80, r = dx * dx + dy * dy + 0.5 * (Vary.Noise(px, py, 40, 81) - 0.5);
            return Rgba.Bytes(150, 128, 90).WithAlpha((float)Math.Clamp((1 - r) * 2.5, 0, 0.5));
        });
        var cloth = Rgba.Bytes(234, 224, 198);
        // Ridge tents from above: two slopes, the far one in shade, the ridge in the side's colour.
        foreach (var (dx, dy, s) in new[] { (-50.0, -16.0, 1.0), (30.0, -34.0, 0.9), (-8.0, 32.0, 1.1) })
        {
            double tx = x + dx, ty = y + dy, w = 24 * s, h = 17 * s;
            c.Polygon(Rgba.Black.WithAlpha(0.22f), tx - w + 5, ty + 6, tx - w + 13, ty - h + 6, tx + w + 1, ty - h + 6, tx + w + 9, ty + 6, tx + w + 1, ty + h + 6, tx - w + 13, ty + h + 6);
            c.Polygon(cloth, tx - w, ty, tx - w + 8, ty - h, tx + w - 8, ty - h, tx + w, ty);
            c.Polygon(cloth.Darker(0.22f), tx - w, ty, tx + w, ty, tx + w - 8, ty + h, tx - w + 8, ty + h);
            c.Line(tx - w, ty, tx + w, ty, 3, side.Darker(0.15f));
        }
        c.Circle(x + 44, y + 30, 9, Rgba.Bytes(90, 80, 72));
        c.Circle(x + 44, y + 30, 5, Rgba.Bytes(250, 170, 60));
        Banner(c, x - 2, y - 4, side);
        if (pines) Pine(c, x - 80, y + 52, 20);
    }

    static void Banner(Canvas c, double x, double y, Rgba side)
    {
        c.Ellipse(x + 3, y + 2, 6, 3, Rgba.Black.WithAlpha(0.25f));
        c.Line(x, y, x, y - 60, 4, Timber);
        c.Polygon(side.Darker(0.3f), x + 2, y - 58, x + 36, y - 54, x + 30, y - 44, x + 36, y - 34, x + 2, y - 38);
        c.Polygon(side, x + 2, y - 60, x + 34, y - 56, x + 28, y - 46, x + 34, y - 36, x + 2, y - 40);
        c.Circle(x, y - 61, 3.5, Rgba.Bytes(236, 196, 70));
    }

    static void RoundTree(Canvas c, double x, double y, double r)
    {
        c.Ellipse(x + r * 0.3, y + r * 0.35, r, r * 0.8, Rgba.Black.WithAlpha(0.22f));
        c.Circle(x, y, r, Rgba.Bytes(52, 112, 56));
        c.Circle(x - r * 0.2, y - r * 0.2, r * 0.72, Rgba.Bytes(70, 134, 64));
        c.Circle(x - r * 0.38, y - r * 0.4, r * 0.34, Rgba.Bytes(104, 164, 80));
    }

    /// <summary>A conifer from above: stacked stars, dark outside and lighter towards the tip.</summary>
    static void Pine(Canvas c, double x, double y, double r)
    {
        c.Ellipse(x + r * 0.35, y + r * 0.4, r, r * 0.8, Rgba.Black.WithAlpha(0.25f));
        c.Star(x, y, r, r * 0.62, 9, Rgba.Bytes(34, 82, 50));
        c.Star(x - r * 0.08, y - r * 0.08, r * 0.72, r * 0.44, 9, Rgba.Bytes(46, 104, 58));
        c.Star(x - r * 0.16, y - r * 0.16, r * 0.42, r * 0.26, 7, Rgba.Bytes(70, 130, 70));
        c.Circle(x - r * 0.2, y - r * 0.2, r * 0.1, Rgba.Bytes(110, 160, 90));
    }

    static void Fern(Canvas c, double x, double y, double r)
    {
        for (int p = 0; p < 6; p++)
        {
            double a = p * Math.PI / 3 + 0.3;
            c.Line(x, y, x + r * DetMath.Sin(a), y - r * DetMath.Cos(a), 2.4, Rgba.Bytes(86, 140, 64));
        }
    }

    static void Log(Canvas c, double x, double y, double len, double angle)
    {
        double dx = DetMath.Cos(angle) * len / 2, dy = DetMath.Sin(angle) * len / 2;
        c.Line(x - dx + 3, y - dy + 4, x + dx + 3, y + dy + 4, 12, Rgba.Black.WithAlpha(0.22f));
        c.Line(x - dx, y - dy, x + dx, y + dy, 11, Rgba.Bytes(112, 82, 54));
        c.Line(x - dx, y - dy - 2, x + dx, y + dy - 2, 3, Rgba.Bytes(140, 106, 72));
        c.Circle(x + dx, y + dy, 5.5, Rgba.Bytes(196, 164, 116));
        c.Ring(x + dx, y + dy, 3, 1, Rgba.Bytes(150, 116, 80));
    }

    static void Haystack(Canvas c, double x, double y)
    {
        c.Ellipse(x + 5, y + 6, 16, 13, Rgba.Black.WithAlpha(0.22f));
        c.Circle(x, y, 15, Rgba.Bytes(206, 172, 84));
        c.Ring(x, y, 10, 2, Rgba.Bytes(176, 142, 64));
        c.Circle(x - 4, y - 4, 5, Rgba.Bytes(232, 204, 120));
    }

    static void WheatField(Canvas c, double[] quad, int salt)
    {
        c.Polygon(Rgba.Bytes(206, 180, 102), quad);
        // Furrows run across the field; only the parts inside the field's quad are drawn.
        double minX = quad.Where((_, i) => i % 2 == 0).Min(), maxX = quad.Where((_, i) => i % 2 == 0).Max();
        double minY = quad.Where((_, i) => i % 2 == 1).Min(), maxY = quad.Where((_, i) => i % 2 == 1).Max();
        c.Shade(minX, minY, maxX, maxY, (x, y) =>
        {
            if (!Canvas.InPolygon(quad, x, y)) return default;
            double row = (x * 0.5 + y) % 16;
            var tone = Rgba.Bytes(226, 200, 120).WithAlpha((float)(0.5 * Vary.Noise(x, y, 60, salt)));
            return row < 3 ? Rgba.Bytes(170, 144, 76).WithAlpha(0.6f) : tone;
        });
    }

    static void Hedge(Canvas c, (double X, double Y)[] points, int salt)
    {
        foreach (var (x, y, _, _) in new Front(points).Walk(11))
        {
            int k = (int)(x * 3 + y * 7);
            double r = 8 + 3 * Vary.Unit(k, salt);
            c.Circle(x + 3, y + 4, r, Rgba.Black.WithAlpha(0.18f));
            c.Circle(x, y, r, Rgba.Bytes(60, 118, 58));
            c.Circle(x - 2, y - 3, r * 0.5, Rgba.Bytes(90, 150, 74));
        }
    }

    static void Tuft(Canvas c, double x, double y, Rgba colour)
    {
        c.Line(x - 5, y - 8, x, y, 2, colour);
        c.Line(x, y - 10, x, y, 2, colour);
        c.Line(x + 5, y - 8, x, y, 2, colour);
    }

    static void Reeds(Canvas c, double x, double y, int k)
    {
        for (int s = 0; s < 5; s++)
        {
            double dx = (s - 2) * 3.5, h = 12 + 6 * Vary.Unit(k * 5 + s, 59);
            c.Line(x + dx, y, x + dx * 1.5, y - h, 2, Rgba.Bytes(92, 130, 60));
            if (s % 2 == 0) c.Ellipse(x + dx * 1.5, y - h, 2.2, 4, Rgba.Bytes(130, 92, 56));
        }
    }

    static void Pebble(Canvas c, double x, double y, double r, int k)
    {
        var tone = Rgba.Bytes(120, 114, 106).Mix(Rgba.Bytes(170, 164, 154), (float)Vary.Unit(k, 42));
        c.Ellipse(x + 1, y + 1.5, r, r * 0.7, Rgba.Black.WithAlpha(0.2f));
        c.Ellipse(x, y, r, r * 0.7, tone);
    }

    static void Boulder(Canvas c, double x, double y, double r, int k)
    {
        c.Ellipse(x + r * 0.3, y + r * 0.35, r, r * 0.75, Rgba.Black.WithAlpha(0.25f));
        c.Polygon(Rgba.Bytes(118, 112, 106), x - r, y + r * 0.4, x - r * 0.7, y - r * 0.6, x + r * 0.3, y - r * 0.9, x + r, y - r * 0.1, x + r * 0.7, y + r * 0.6);
        c.Polygon(Rgba.Bytes(160, 154, 146), x - r * 0.7, y - r * 0.6, x + r * 0.3, y - r * 0.9, x + r * 0.1, y - r * 0.1, x - r * 0.5, y);
    }

    /// <summary>A rock outcrop from above: an uneven ridge lit from the upper left, its far side in shadow, the
    /// tallest ones snow-capped.</summary>
    static void Crag(Canvas c, double x, double y, double r, int k, bool snow)
    {
        const int n = 9;
        var rim = new double[n * 2];
        var top = new double[n * 2];
        for (int i = 0; i < n; i++)
        {
            double a = 2 * Math.PI * i / n, s = 0.7 + 0.45 * Vary.Unit(k * n + i, 43);
            rim[2 * i] = x + r * s * DetMath.Sin(a);
            rim[2 * i + 1] = y - r * s * 0.8 * DetMath.Cos(a);
            top[2 * i] = x - r * 0.12 + r * s * 0.5 * DetMath.Sin(a);
            top[2 * i + 1] = y - r * 0.18 - r * s * 0.4 * DetMath.Cos(a);
        }
        var shadow = rim.Select((v, i) => v + (i % 2 == 0 ? r * 0.18 : r * 0.22)).ToArray();
        c.Polygon(Rgba.Black.WithAlpha(0.25f), shadow);
        c.Polygon(Rgba.Bytes(104, 98, 92), rim);
        // The lit half: the rim's upper-left points and the ridge.
        var lit = new List<double>();
        for (int i = 5; i <= 9; i++) { lit.Add(rim[2 * (i % n)]); lit.Add(rim[2 * (i % n) + 1]); }
        lit.Add(x - r * 0.12); lit.Add(y - r * 0.18);
        c.Polygon(Rgba.Bytes(150, 144, 134), [.. lit]);
        c.Polygon(Rgba.Bytes(128, 122, 114), top);
        if (snow)
        {
            var cap = top.Select((v, i) => i % 2 == 0 ? x - r * 0.12 + (v - (x - r * 0.12)) * 0.6 : y - r * 0.18 + (v - (y - r * 0.18)) * 0.6).ToArray();
            c.Polygon(Rgba.Bytes(196, 206, 220), cap.Select((v, i) => v + r * (i % 2 == 0 ? 0.05 : 0.06)).ToArray());
            c.Polygon(Rgba.Bytes(240, 244, 248), cap);
        }
    }

    static void Walls(Canvas c, Front wall)
    {
        var dark = Stone.Darker(0.28f);
        foreach (var (x, y, _, _) in wall.Walk(3)) c.Circle(x + 6, y + 7, 24, Rgba.Black.WithAlpha(0.08f));
        foreach (var (x, y, _, _) in wall.Walk(3)) c.Circle(x, y, 22, dark);
        foreach (var (x, y, _, _) in wall.Walk(3)) c.Circle(x, y, 18, Stone);
        foreach (var (x, y, _, _) in wall.Walk(3)) c.Circle(x, y, 9, Stone.Darker(0.08f));
        // Merlons on the side that faces the field.
        foreach (var (x, y, dx, dy) in wall.Walk(15))
        {
            c.Rect(x + dy * 16 - 4, y - dx * 16 - 4, 8, 8, dark);
            c.Rect(x + dy * 16 - 3, y - dx * 16 - 3, 6, 6, Stone.Lighter(0.2f));
        }
        // The gatehouse: a bridge over the ditch and a tower on either side of the gate.
        var (gx, gy) = Gate;
        var (ux, uy) = (0.796, 0.605); // along the wall here
        var (ox, oy) = (-uy, ux);      // out towards the field
        c.Polygon(Timber.Lighter(0.15f), gx - ux * 16, gy - uy * 16, gx + ux * 16, gy + uy * 16,
            gx + ux * 16 + ox * 62, gy + uy * 16 + oy * 62, gx - ux * 16 + ox * 62, gy - uy * 16 + oy * 62);
        for (int k = 1; k < 9; k++)
            c.Line(gx - ux * 16 + ox * k * 7, gy - uy * 16 + oy * k * 7, gx + ux * 16 + ox * k * 7, gy + uy * 16 + oy * k * 7, 1.2, Timber.Darker(0.3f));
        c.Polygon(Rgba.Bytes(70, 52, 42), gx - ux * 16, gy - uy * 16, gx + ux * 16, gy + uy * 16,
            gx + ux * 16 - ox * 20, gy + uy * 16 - oy * 20, gx - ux * 16 - ox * 20, gy - uy * 16 - oy * 20);
        Tower(c, gx - ux * 38, gy - uy * 38, 26);
        Tower(c, gx + ux * 38, gy + uy * 38, 26);
        foreach (var (x, y) in new[] { WallPoints[1], WallPoints[2] })
            Tower(c, x, y, 32);
    }

    /// <summary>A round tower from above: its crenellated rim, a cone roof and a red pennant.</summary>
    static void Tower(Canvas c, double x, double y, double r)
    {
        c.Circle(x + r * 0.25, y + r * 0.3, r, Rgba.Black.WithAlpha(0.25f));
        c.Circle(x, y, r, Stone.Darker(0.25f));
        c.Circle(x, y, r - 4, Stone);
        for (int k = 0; k < 12; k++)
        {
            double a = k * Math.PI / 6;
            c.Circle(x + (r - 3) * DetMath.Sin(a), y - (r - 3) * DetMath.Cos(a), 3.5, Stone.Lighter(0.2f));
        }
        c.Circle(x, y, r * 0.62, Rgba.Bytes(150, 62, 52));
        c.Polygon(Rgba.Bytes(182, 82, 64), x, y, x - r * 0.62, y, x - r * 0.44, y - r * 0.44, x, y - r * 0.62);
        c.Circle(x, y, 2.5, Rgba.Bytes(236, 196, 70));
        c.Polygon(Red, x + 1, y - 2, x + r * 0.7, y - r * 0.3, x + 1, y - r * 0.5);
    }

    static void Marker(Canvas c, Rgba side)
    {
        c.Ellipse(64, 64, 60, 60, side.WithAlpha(0.18f));
        c.Ring(64, 64, 60, 6, side.WithAlpha(0.8f));
        c.Ring(64, 64, 40, 3, side.WithAlpha(0.5f));
    }

    /// <summary>A smooth line through points (a Catmull-Rom curve), with the signed distance of any place to it:
    /// positive on the side to the upper right of a line drawn from the top downwards (the defender's side of the
    /// front, the inside of the fortress wall).</summary>
    sealed class Front
    {
        const int Step = 4;
        readonly (double X, double Y)[] line;
        readonly float[] grid;
        readonly int gw, gh;

        public Front((double X, double Y)[] points)
        {
            var dense = new List<(double, double)>();
            for (int i = 0; i + 1 < points.Length; i++)
            {
                var p0 = points[Math.Max(0, i - 1)];
                var p1 = points[i];
                var p2 = points[i + 1];
                var p3 = points[Math.Min(points.Length - 1, i + 2)];
                for (int s = 0; s < 24; s++)
                {
                    double t = s / 24.0, t2 = t * t, t3 = t2 * t;
                    dense.Add((
                        0.5 * (2 * p1.X + (p2.X - p0.X) * t + (2 * p0.X - 5 * p1.X + 4 * p2.X - p3.X) * t2 + (3 * p1.X - p0.X - 3 * p2.X + p3.X) * t3),
                        0.5 * (2 * p1.Y + (p2.Y - p0.Y) * t + (2 * p0.Y - 5 * p1.Y + 4 * p2.Y - p3.Y) * t2 + (3 * p1.Y - p0.Y - 3 * p2.Y + p3.Y) * t3)));
                }
            }
            dense.Add(points[^1]);
            line = [.. dense];
            gw = FieldW / Step + 2;
            gh = FieldH / Step + 2;
            grid = new float[gw * gh];
            for (int gy = 0; gy < gh; gy++)
                for (int gx = 0; gx < gw; gx++)
                    grid[gy * gw + gx] = (float)Exact(gx * Step, gy * Step);
        }

        double Exact(double x, double y)
        {
            double best = double.MaxValue, sign = 1;
            for (int i = 0; i + 1 < line.Length; i++)
            {
                var (ax, ay) = line[i];
                var (bx, by) = line[i + 1];
                double dx = bx - ax, dy = by - ay, len2 = dx * dx + dy * dy;
                double t = len2 == 0 ? 0 : Math.Clamp(((x - ax) * dx + (y - ay) * dy) / len2, 0, 1);
                double ex = x - (ax + t * dx), ey = y - (ay + t * dy), d2 = ex * ex + ey * ey;
                if (d2 < best)
                {
                    best = d2;
                    sign = dx * (y - ay) - dy * (x - ax) > 0 ? -1 : 1;
                }
            }
            return Math.Sqrt(best) * sign;
        }

        /// <summary>Signed distance, read from a grid of exact ones.</summary>
        public double Distance(double x, double y)
        {
            double fx = Math.Clamp(x / Step, 0, gw - 1.001), fy = Math.Clamp(y / Step, 0, gh - 1.001);
            int ix = (int)fx, iy = (int)fy;
            double tx = fx - ix, ty = fy - iy;
            double a = grid[iy * gw + ix], b = grid[iy * gw + ix + 1], c = grid[(iy + 1) * gw + ix], d = grid[(iy + 1) * gw + ix + 1];
            return a + (b - a) * tx + (c - a) * ty + (a - b - c + d) * tx * ty;
        }

        /// <summary>Places every <paramref name="spacing"/> pixels along the line with its direction.</summary>
        public IEnumerable<(double X, double Y, double Dx, double Dy)> Walk(double spacing)
        {
            double carry = 0;
            for (int i = 0; i + 1 < line.Length; i++)
            {
                var (ax, ay) = line[i];
                var (bx, by) = line[i + 1];
                double len = Math.Sqrt((bx - ax) * (bx - ax) + (by - ay) * (by - ay));
                if (len == 0) continue;
                double dx = (bx - ax) / len, dy = (by - ay) / len;
                for (double s = carry; s < len; s += spacing)
                    yield return (ax + dx * s, ay + dy * s, dx, dy);
                carry = (carry - len) % spacing;
                if (carry < 0) carry += spacing;
            }
        }
    }
}
