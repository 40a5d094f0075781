/*
 * Paints the capital as two sheets: City holds the ground view and a badge, Building holds eight
 * separate sprites. View layers the scene from sky to front wall, and its order of calls decides
 * what hides what. The building painters measure heights upward from Ground, the line just above
 * the plaque strip, and use fixed x positions for their sprite's width. They start with Shadow and
 * end with Plaque, so the shadow lies beneath the walls and the plaque on top. Plots and Building
 * must keep the same order, since a plot and its sprite are matched by index.
 */
using AssetGen.Drawing;

namespace AssetGen.Art;

/// <summary>
/// The capital's city view: "02_image/capital/city" (entry 0 the 720x1280 ground with walls, roads and
/// building plots, entry 1 the round badge of the hero hall) and "02_image/capital/building" (the eight
/// buildings in the order of the city's name labels: castle, college, headquarters, hero hall, central
/// office, market, blacksmith, embassy). Every building keeps a plain plaque along its bottom edge, where
/// the scene writes the building's name and level.
/// </summary>
internal static class CapitalArt
{
    public const int ViewW = 720;
    public const int ViewH = 1280;

    /// <summary>
    /// The painters of this size centre their shapes near x = 116, half of 232, with literal
    /// offsets. A new width therefore means moving those offsets too; only Plaque adapts by itself.
    /// </summary>
    public const int BuildingW = 232;
    public const int BuildingH = 196;
    /// <summary>
    /// The castle is laid out around x = 170, half of this width, and its tallest pole uses the
    /// full height down to row 0.
    /// </summary>
    public const int CastleW = 340;
    public const int CastleH = 270;

    /// <summary>Height of the name plaque at the bottom of every building sprite.</summary>
    public const int BandH = 52;

    /// <summary>Centres of the building plots on the city view, in view pixels (y down), in building order.
    /// The plot left free in the last row holds the fountain garden.</summary>
    public static readonly (int X, int Y)[] Plots =
    [
        (360, 262),
        (185, 500), (535, 500),
        (185, 705), (535, 705),
        (185, 910), (535, 910),
        (185, 1115),
    ];

    /// <summary>
    /// This is the place opposite the last plot: the same y as the eighth entry of Plots and the
    /// same x as the right-hand column.
    /// </summary>
    static readonly (int X, int Y) Garden = (535, 1115);

    /// <summary>
    /// These colours are shared by the city walls, the buildings and the small shape helpers, so
    /// changing one alters both sheets.
    /// </summary>
    static readonly Rgba Stone = Rgba.Bytes(176, 166, 152);
    static readonly Rgba Timber = Rgba.Bytes(120, 80, 48);
    static readonly Rgba Glass = Rgba.Bytes(150, 200, 235);
    static readonly Rgba Doorway = Rgba.Bytes(58, 38, 28);
    static readonly Rgba GoldTrim = Rgba.Bytes(236, 196, 70);

    public static Sheet City() => new("02_image/capital/city",
    [
        new Entry(ViewW, ViewH, View, 2),
        new Entry(56, 56, Badge),
    ]);

    /// <summary>
    /// Entry i belongs on Plots[i], so inserting or reordering a building here means doing the same
    /// there.
    /// </summary>
    public static Sheet Building() => new("02_image/capital/building",
    [
        new Entry(CastleW, CastleH, Castle),
        new Entry(BuildingW, BuildingH, College),
        new Entry(BuildingW, BuildingH, Headquarters),
        new Entry(BuildingW, BuildingH, HeroHall),
        new Entry(BuildingW, BuildingH, CentralOffice),
        new Entry(BuildingW, BuildingH, Market),
        new Entry(BuildingW, BuildingH, Blacksmith),
        new Entry(BuildingW, BuildingH, Embassy),
    ]);

    // ---- the city view ----

    static void View(Canvas c)
    {
        // The sky and hills come first because the ground rectangle, starting at y = 360, cuts off
        // the hills' lower halves.
        Sky(c);
        // Ground inside the walls.
        c.Rect(0, 360, ViewW, ViewH - 360, Rgba.Bytes(124, 168, 86));
        // Tufts fall between y = 380 and 1240. Their salts 501 to 504 differ from the 511 used for
        // the cobbles, so the two patterns do not follow each other.
        for (int k = 0; k < 260; k++)
        {
            double x = Vary.Unit(k, 501) * ViewW, y = 380 + Vary.Unit(k, 502) * 860;
            c.Ellipse(x, y, 4 + 6 * Vary.Unit(k, 503), 2 + 3 * Vary.Unit(k, 504), Rgba.Bytes(108, 152, 74).WithAlpha(0.7f));
        }
        // Streets go under the plots: a left-hand pad spans x = 67 to 303 and so laps 3 px over
        // the avenue's edge at 300.
        Streets(c);
        // The castle stands on the back wall, so only the other buildings get a paved plot.
        foreach (var (x, y) in Plots.Skip(1)) Plot(c, x, y);
        GardenPlot(c, Garden.X, Garden.Y);
        MarginTrees(c);
        // The walls go from back to front. The side walls cover the feet of the back towers, and
        // the front towers then cover the lower ends of the side walls.
        BackWall(c);
        SideWalls(c);
        FrontWall(c);
    }

    static void Sky(Canvas c)
    {
        var top = Rgba.Bytes(96, 156, 222);
        var horizon = Rgba.Bytes(206, 228, 244);
        // 36 bands at a 10 px step fill the 360 px above the ground. They are 11 px high so that
        // neighbours overlap by a pixel and leave no seam. Dividing by bands - 1 makes the last
        // band reach the pure horizon colour.
        const int bands = 36;
        for (int b = 0; b < bands; b++)
            c.Rect(0, b * 10, ViewW, 11, top.Mix(horizon, b / (float)(bands - 1)));
        // A larger translucent disc under the solid one gives the sun a 10 px halo.
        c.Circle(612, 196, 44, Rgba.Bytes(255, 244, 190).WithAlpha(0.5f));
        c.Circle(612, 196, 34, Rgba.Bytes(255, 236, 150));
        foreach (var (x, y, s) in new[] { (90.0, 150.0, 1.0), (250.0, 96.0, 0.8), (470.0, 140.0, 0.9), (660.0, 70.0, 0.7) })
            Cloud(c, x, y, s);
        // Far mountains, then green hills just behind the wall.
        c.Polygon(Rgba.Bytes(128, 146, 178), 0, 330, 0, 250, 70, 206, 150, 262, 230, 214, 300, 276, 360, 300, 0, 330);
        c.Polygon(Rgba.Bytes(128, 146, 178), 360, 330, 420, 270, 500, 218, 580, 256, 650, 200, 720, 244, 720, 330);
        // The snow caps reuse the peaks at (70, 206) and (650, 200), so they must move with the
        // mountain outlines above.
        c.Polygon(Rgba.White.WithAlpha(0.8f), 54, 216, 70, 206, 86, 218, 70, 226);
        c.Polygon(Rgba.White.WithAlpha(0.8f), 634, 210, 650, 200, 666, 212, 650, 220);
        c.Ellipse(120, 350, 200, 60, Rgba.Bytes(104, 150, 78));
        c.Ellipse(600, 352, 220, 64, Rgba.Bytes(98, 144, 74));
        c.Ellipse(360, 360, 220, 44, Rgba.Bytes(112, 158, 82));
    }

    static void Cloud(Canvas c, double x, double y, double s)
    {
        // The parts are one colour but slightly translucent, so their overlaps come out a little
        // denser. The offsets and radii scale with s, while x and y stay in view pixels.
        var white = Rgba.White.WithAlpha(0.92f);
        c.Ellipse(x, y, 50 * s, 18 * s, white);
        c.Circle(x - 20 * s, y - 10 * s, 20 * s, white);
        c.Circle(x + 12 * s, y - 16 * s, 24 * s, white);
        c.Circle(x + 34 * s, y - 4 * s, 16 * s, white);
    }

    // The avenue runs from the gate up to the castle; three cross streets part the rows of plots.
    static void Streets(Canvas c)
    {
        var dirt = Rgba.Bytes(200, 178, 132);
        var edge = Rgba.Bytes(150, 128, 92);
        // The street centres fall between the rows of plots. The pad of the row at y = 500 ends at
        // 588 and the first street's edge starts at 589; the same 1 px gap repeats at the next two
        // streets, since both rows and streets step by 205.
        foreach (int y in new[] { 603, 808, 1013 })
        {
            c.Rect(36, y - 14, ViewW - 72, 28, edge);
            c.Rect(36, y - 11, ViewW - 72, 22, dirt);
        }
        c.Rect(36, 392, ViewW - 72, 18, edge);
        c.Rect(36, 394, ViewW - 72, 14, dirt);

        // Drawn after the cross streets, the avenue runs unbroken over the crossings. The paler
        // surface is inset 4 px on either side, leaving the edge colour as a kerb.
        c.Rect(300, 380, 120, ViewH - 380, edge);
        c.Rect(304, 380, 112, ViewH - 380, Rgba.Bytes(214, 196, 156));
        // Cobbles, staggered row by row.
        for (int row = 0; row < 90; row++)
        {
            double y = 384 + row * 10;
            // Odd rows move 8 px, half of the 16 px column step, so the joints do not line up from
            // row to row.
            double shift = row % 2 == 0 ? 0 : 8;
            for (int col = 0; col < 8; col++)
            {
                double x = 306 + shift + col * 16;
                // A cobble that would pass x = 414 is dropped whole, not cut. In an even row
                // column 6 would end at 306 + 96 + 13 = 415, so columns 0 to 5 remain; the shifted
                // rows also keep six.
                if (x + 13 > 414) continue;
                // row * 8 + col gives every cobble its own index, because col stays below 8. More
                // columns would need a larger factor, or tones would repeat between rows.
                var tone = Rgba.Bytes(184, 166, 128).Mix(Rgba.Bytes(160, 146, 116), (float)Vary.Unit(row * 8 + col, 511));
                c.RoundRect(x, y, 13, 7, 3, tone);
            }
        }
        // Lamp posts along the avenue.
        for (int k = 0; k < 4; k++)
        {
            // The 205 px step equals the spacing of the plot rows, so the lamps keep the same
            // place beside each row.
            double y = 520 + k * 205;
            foreach (double x in new[] { 296.0, 424.0 })
            {
                c.Rect(x - 2, y - 34, 4, 34, Rgba.Bytes(60, 56, 60));
                c.Circle(x, y - 38, 6, Rgba.Bytes(255, 226, 120));
                c.Ring(x, y - 38, 6, 1.5, Rgba.Bytes(60, 56, 60));
            }
        }
    }

    static void Plot(Canvas c, int x, int y)
    {
        // The pad is 2 px wider than a building sprite on either side. It runs from y - 8 to y +
        // 88, where y is the plot's centre, and the street spacing depends on that height.
        const double w = BuildingW + 4, h = 96;
        double top = y - 8;
        var pad = Rgba.Bytes(186, 170, 132);
        c.RoundRect(x - w / 2, top, w, h, 14, Rgba.Bytes(150, 132, 98));
        c.RoundRect(x - w / 2 + 3, top + 3, w - 6, h - 6, 12, pad);
        // Paving joints.
        for (int k = 1; k < 6; k++)
            c.Rect(x - w / 2 + 6, top + k * h / 6, w - 12, 1.5, pad.Darker(0.12f));
    }

    static void GardenPlot(Canvas c, int x, int y)
    {
        // The lawn is 232 by 196 px around its centre, the size of an ordinary building sprite, so
        // the garden fills its place in the grid like a building would.
        c.RoundRect(x - 116, y - 98, 232, 196, 18, Rgba.Bytes(80, 130, 62));
        c.RoundRect(x - 110, y - 92, 220, 184, 16, Rgba.Bytes(132, 186, 92));
        // Cross paths to the fountain.
        c.Rect(x - 110, y - 10, 220, 20, Rgba.Bytes(214, 196, 156));
        c.Rect(x - 10, y - 92, 20, 184, Rgba.Bytes(214, 196, 156));
        // A dark disc 6 px lower serves as the shadow, and a lighter one up and to the left as the
        // highlight. The four offsets put a bush in each quarter between the paths.
        foreach (var (dx, dy) in new[] { (-70.0, -56.0), (70.0, -56.0), (-70.0, 56.0), (70.0, 56.0) })
        {
            c.Circle(x + dx, y + dy + 6, 22, Rgba.Bytes(40, 96, 48).WithAlpha(0.5f));
            c.Circle(x + dx, y + dy, 22, Rgba.Bytes(58, 128, 60));
            c.Circle(x + dx - 6, y + dy - 6, 9, Rgba.Bytes(96, 164, 80));
            foreach (var (fx, fy) in new[] { (-12.0, 4.0), (10.0, -8.0), (6.0, 10.0) })
                c.Circle(x + dx + fx, y + dy + fy, 3, Rgba.Bytes(236, 96, 120));
        }
        // Fountain.
        c.Circle(x, y + 3, 42, Rgba.Bytes(120, 112, 104));
        // The same disc painted 3 px lower beforehand leaves a dark rim below the basin, which
        // gives it depth.
        c.Circle(x, y, 42, Rgba.Bytes(196, 190, 182));
        c.Circle(x, y, 34, Rgba.Bytes(70, 140, 210));
        c.Ellipse(x - 12, y - 10, 10, 4, Rgba.White.WithAlpha(0.6f));
        c.Circle(x, y, 12, Rgba.Bytes(196, 190, 182));
        c.Rect(x - 3, y - 30, 6, 30, Rgba.Bytes(196, 190, 182));
        c.Circle(x, y - 32, 9, Rgba.Bytes(120, 190, 240).WithAlpha(0.85f));
        for (int k = 0; k < 6; k++)
        {
            double a = k * Math.PI / 3;
            // The drops lie on a flattened ring, 20 px wide and 12 px high in radius, centred 6 px
            // above the basin's centre. Sine for x and minus cosine for y start at the top: k = 0
            // gives (x, y - 18).
            c.Circle(x + 20 * DetMath.Sin(a), y - 6 - 12 * DetMath.Cos(a), 3, Rgba.Bytes(190, 230, 255).WithAlpha(0.9f));
        }
    }

    static void MarginTrees(Canvas c)
    {
        for (int k = 0; k < 9; k++)
        {
            double y = 470 + k * 90;
            // The limit keeps trees clear of the front towers, which begin at y = 1196. With a 90
            // px step the left column runs from 470 to 1100, and 1190 ends the loop.
            if (y > 1170) break;
            RoundTree(c, 52, y, 14);
            // The right-hand column sits half a step, 45 px, lower so that the two sides do not
            // mirror each other. At radius 14 the crowns fit between the side walls and the plot
            // pads.
            RoundTree(c, 668, y + 45 > 1170 ? y : y + 45, 14);
        }
        foreach (var (x, y) in new[] { (60.0, 398.0), (660.0, 398.0) })
            RoundTree(c, x, y, 12);
    }

    static void RoundTree(Canvas c, double x, double y, double r)
    {
        // y is the top of the trunk, not its foot: the trunk runs down to y + r, where the shadow
        // lies, and the crown is centred 0.3 r above y.
        c.Ellipse(x, y + r, r, r * 0.35, Rgba.Black.WithAlpha(0.2f));
        c.Rect(x - 2.5, y, 5, r, Timber);
        c.Circle(x, y - r * 0.3, r, Rgba.Bytes(52, 116, 58));
        c.Circle(x - r * 0.35, y - r * 0.6, r * 0.45, Rgba.Bytes(86, 150, 72));
    }

    static void BackWall(Canvas c)
    {
        // The wall's top is 14 px above the start of the ground at y = 360, so the seam between
        // hills and grass is hidden behind it.
        Wall(c, 0, 346, ViewW, 26);
        Tower(c, 0, 322, 46, 60);
        Tower(c, ViewW - 46, 322, 46, 60);
    }

    static void SideWalls(Canvas c)
    {
        // x is exactly 0 for the left wall, which is what the test below relies on to put the
        // battlements on the side facing the city: 24 px in on the left wall, at the near edge on
        // the right one.
        foreach (double x in new[] { 0.0, ViewW - 30.0 })
        {
            c.Rect(x, 372, 30, 858, Stone.Darker(0.15f));
            c.Rect(x + 4, 372, 22, 858, Stone);
            // 43 blocks at a 20 px step end at y = 1228, just inside the wall's foot at 1230. A
            // change in wall length needs a new count.
            for (int k = 0; k < 43; k++)
                c.Rect(x + (x == 0 ? 24 : 0), 378 + k * 20, 6, 10, Stone.Lighter(0.2f));
            for (int k = 0; k < 4; k++)
                c.Rect(x + 6, 420 + k * 220, 18, 1.5, Stone.Darker(0.3f));
        }
    }

    static void FrontWall(Canvas c)
    {
        // Moat and the bridge at the gate.
        c.Rect(0, 1258, ViewW, 22, Rgba.Bytes(64, 120, 190));
        c.Rect(0, 1258, ViewW, 3, Rgba.Bytes(40, 80, 140));
        c.Rect(308, 1254, 104, 26, Timber.Lighter(0.25f));
        for (int k = 0; k < 6; k++) c.Rect(308 + k * 18, 1254, 2, 26, Timber.Darker(0.2f));

        // The two stretches stop at x = 296 and start again at 424, inside the gate towers, which
        // are drawn later and hide the cut ends.
        Wall(c, 0, 1222, 296, 36);
        Wall(c, 424, 1222, 296, 36);
        Tower(c, 0, 1196, 48, 62);
        Tower(c, ViewW - 48, 1196, 48, 62);
        // Gatehouse: two towers around an open gate.
        Tower(c, 266, 1196, 44, 62);
        Tower(c, 410, 1196, 44, 62);
        // The gatehouse front exactly fills the 100 px between its towers, from x = 310 to 410.
        c.Rect(310, 1206, 100, 52, Stone.Darker(0.1f));
        for (int k = 0; k < 5; k++) c.Rect(314 + k * 20, 1197, 12, 9, Stone.Darker(0.1f));
        Arch(c, 328, 1212, 64, 46, Doorway);
        // Four short bars divide the 64 px opening into five parts of 12.8 px. They hang only 12
        // px down, so the gate reads as open with its grille raised.
        for (int k = 1; k < 5; k++) c.Rect(328 + k * 12.8, 1212, 2, 12, Rgba.Bytes(90, 90, 96));
        c.Rect(328, 1214, 64, 2, Rgba.Bytes(90, 90, 96));
        // An 18 px banner starting 13 px inside a 44 px tower is centred on it: 279 + 9 = 266 +
        // 22. The other banner follows the same sum.
        Banner(c, 279, 1220, 18, 30, Rgba.Bytes(60, 90, 180));
        Banner(c, 423, 1220, 18, 30, Rgba.Bytes(60, 90, 180));
    }

    static void Wall(Canvas c, double x, double y, double w, double h)
    {
        c.Rect(x, y, w, h, Stone);
        c.Rect(x, y + h - 4, w, 4, Stone.Darker(0.25f));
        // The battlements stand 8 px above y, so the wall takes more room than h says. A block is
        // drawn only if its full 10 px fit: a 296 px wall gets 16, the last ending 14 px short of
        // the end.
        for (double mx = x + 2; mx + 10 <= x + w; mx += 18)
            c.Rect(mx, y - 8, 10, 8, Stone);
        // The upright joints fill just the lower half, below the line at mid-height, and stop at
        // the dark strip along the foot.
        for (double bx = x + 10; bx < x + w; bx += 36)
            c.Rect(bx, y + h / 2, 1.5, h / 2 - 4, Stone.Darker(0.2f));
        c.Rect(x, y + h / 2, w, 1.5, Stone.Darker(0.2f));
    }

    static void Tower(Canvas c, double x, double y, double w, double h)
    {
        c.Rect(x, y, w, h, Stone.Darker(0.1f));
        // The darker strip on the right makes the light come from the left; the buildings follow
        // the same rule with their own darker strips.
        c.Rect(x + w - 6, y, 6, h, Stone.Darker(0.25f));
        // The extra 0.5 px keeps a block that ends right at the tower's edge. At widths of 44 to
        // 48 px three blocks fit, since a fourth would end at x + 50.
        for (double mx = x; mx + 8 <= x + w + 0.5; mx += 14)
            c.Rect(mx, y - 9, 8, 9, Stone.Darker(0.1f));
        c.Rect(x + w / 2 - 2, y + 14, 4, 14, Doorway);
    }

    // ---- the badge ----

    static void Badge(Canvas c)
    {
        // The dark red disc is 1 px lower than the white one, so a thin shadow shows below. Its
        // lowest point, 29 + 26 = 55, still fits the 56 px sprite.
        c.Circle(28, 29, 26, Rgba.Bytes(120, 10, 10));
        c.Circle(28, 28, 26, Rgba.White);
        c.Circle(28, 28, 22, Rgba.Bytes(220, 40, 40));
        c.Ellipse(22, 19, 10, 6, Rgba.White.WithAlpha(0.35f));
    }

    // ---- the buildings ----

    static void Plaque(Canvas c)
    {
        // Sizes come from the canvas, so the same code serves the castle and the smaller
        // buildings. The panel keeps 2 px free above and below within the BandH strip; on the
        // castle it runs from y = 220 to 268.
        double y = c.Height - BandH;
        c.RoundRect(8, y + 2, c.Width - 16, BandH - 4, 12, Rgba.Ink.WithAlpha(0.72f));
        c.RoundFrame(8, y + 2, c.Width - 16, BandH - 4, 12, 2, GoldTrim.WithAlpha(0.8f));
    }

    /// <summary>
    /// The line the walls stand on, 4 px above the plaque strip. A larger BandH raises this line
    /// and everything measured from it, which would push the tallest roofs and poles off the top of
    /// the sprite.
    /// </summary>
    static double Ground(Canvas c) => c.Height - BandH - 4;

    static void Shadow(Canvas c, double cx, double rx)
    {
        // Half of the ellipse lies below the ground line. The walls, drawn later, cover the upper
        // half, and the plaque covers the lowest pixel or so.
        double g = Ground(c);
        c.Ellipse(cx, g, rx, 7, Rgba.Black.WithAlpha(0.25f));
    }

    static void Castle(Canvas c)
    {
        double g = Ground(c); // 214
        var light = Rgba.Bytes(206, 198, 186);
        var roof = Rgba.Bytes(58, 88, 172);
        Shadow(c, 170, 160);
        // Curtain wall with corner towers.
        c.Rect(24, g - 84, 292, 84, Stone);
        // The test counts the block's full width, so the last one starts at 286 and ends at 298,
        // within the wall's end at 316.
        for (double mx = 26; mx + 12 <= 316; mx += 20) c.Rect(mx, g - 94, 12, 10, Stone);
        c.Rect(24, g - 6, 292, 6, Stone.Darker(0.25f));
        // The towers mirror each other about x = 170: the left one spans 8 to 58, the right one
        // 282 to 332. With the 6 px eaves on top, 2 px stay free at either edge.
        foreach (double tx in new[] { 8.0, 282.0 })
        {
            c.Rect(tx, g - 126, 50, 126, Stone.Darker(0.08f));
            c.Rect(tx + 40, g - 126, 10, 126, Stone.Darker(0.25f));
            c.Polygon(roof, tx - 6, g - 124, tx + 25, g - 176, tx + 56, g - 124);
            // A dark sliver from the tip to the right-hand eave shades the roof; it shares two
            // corners with the roof polygon.
            c.Polygon(roof.Darker(0.25f), tx + 25, g - 176, tx + 56, g - 124, tx + 36, g - 124);
            Pennant(c, tx + 25, g - 176, Rgba.Bytes(220, 50, 50));
            c.RoundRect(tx + 20, g - 104, 10, 20, 5, Doorway);
            c.RoundRect(tx + 20, g - 60, 10, 20, 5, Doorway);
        }
        // Keep with two turrets and a great tower.
        c.Rect(110, g - 160, 120, 160, light);
        c.Rect(214, g - 160, 16, 160, light.Darker(0.18f));
        for (double mx = 110; mx + 12 <= 231; mx += 21) c.Rect(mx, g - 170, 12, 10, light);
        // The turrets come after the keep because they overlap its sides: the left one spans x =
        // 92 to 120, while the keep starts at 110.
        foreach (double tx in new[] { 92.0, 220.0 })
        {
            c.Rect(tx, g - 150, 28, 120, light.Darker(0.06f));
            c.Polygon(roof, tx - 5, g - 148, tx + 14, g - 190, tx + 33, g - 148);
            Pennant(c, tx + 14, g - 190, GoldTrim);
        }
        c.Rect(144, g - 196, 52, 60, light);
        // With g = 214 the roof's tip is at y = 4 and the pole above it ends on row 0, so the
        // great tower cannot grow without a taller sprite or lower walls.
        c.Polygon(roof, 136, g - 194, 170, g - 214 + 4, 204, g - 194);
        c.Polygon(roof.Lighter(0.2f), 136, g - 194, 170, g - 210, 170, g - 194);
        c.Line(170, g - 210, 170, g - 214, 2, Rgba.Bytes(80, 70, 60));
        c.RoundRect(162, g - 184, 16, 24, 8, Glass.Darker(0.2f));
        // Royal banner with a crown.
        c.Rect(146, g - 132, 48, 58, Rgba.Bytes(50, 80, 170));
        c.Polygon(Rgba.Bytes(50, 80, 170), 146, g - 74, 170, g - 62, 194, g - 74);
        // The crown's outline runs from its lower left corner over three points, the middle one 4
        // px higher, and back down; the bar below closes its base.
        c.Polygon(GoldTrim, 154, g - 96, 154, g - 118, 162, g - 108, 170, g - 122, 178, g - 108, 186, g - 118, 186, g - 96);
        c.Rect(154, g - 96, 32, 5, GoldTrim.Darker(0.15f));
        // Gate.
        Arch(c, 142, g - 58, 56, 58, Doorway);
        // The grille starts 8 px below the arch's top, low enough for the upright bars to stay
        // inside the curve.
        for (int k = 1; k < 4; k++) c.Rect(142 + k * 14, g - 50, 2, 50, Rgba.Bytes(110, 104, 100));
        for (int k = 1; k < 4; k++) c.Rect(142, g - 50 + k * 12, 56, 2, Rgba.Bytes(110, 104, 100));
        foreach (double wx in new[] { 60.0, 96.0, 244.0, 270.0 })
            c.RoundRect(wx, g - 64, 8, 18, 4, Doorway);
        Plaque(c);
    }

    static void College(Canvas c)
    {
        double g = Ground(c); // 140
        var cream = Rgba.Bytes(238, 228, 204);
        var copper = Rgba.Bytes(82, 160, 160);
        Shadow(c, 116, 100);
        // Dome on a drum.
        c.Ellipse(116, 34, 32, 28, copper);
        c.Ellipse(106, 24, 10, 12, copper.Lighter(0.3f));
        // k * k * 2 lowers the outer ribs along the dome's curve: they start at y = 10 in the
        // middle, 12 beside it and 18 at the outside, and spread from an 11 px to a 14 px step.
        for (int k = -2; k <= 2; k++) c.Line(116 + k * 11, 10 + k * k * 2, 116 + k * 14, 34, 1.5, copper.Darker(0.25f));
        c.Rect(112, 0, 8, 10, cream);
        c.Star(116, 4, 6, 2.5, 5, GoldTrim);
        c.Rect(84, 34, 64, 18, cream.Darker(0.08f));
        for (int k = 0; k < 5; k++) c.RoundRect(90 + k * 12, 38, 6, 10, 3, Glass.Darker(0.15f));
        // Steps, hall and columns.
        c.Rect(20, g - 12, 192, 12, Rgba.Bytes(200, 196, 188));
        c.Rect(28, g - 18, 176, 6, Rgba.Bytes(214, 210, 202));
        c.Rect(34, g - 62, 164, 44, cream.Darker(0.1f));
        // At a 28.4 px step six columns run from x = 40 to 192, which centres them on 116.
        for (int k = 0; k < 6; k++)
        {
            double x = 40 + k * 28.4;
            c.Rect(x, g - 62, 10, 44, Rgba.White);
            c.Rect(x + 7, g - 62, 3, 44, cream.Darker(0.15f));
            c.Rect(x - 2, g - 64, 14, 4, cream);
        }
        // The door overlaps the two inner columns by about 3 px, so it comes after them. Its foot
        // is at g - 18, the top of the steps, not on the ground line.
        Arch(c, 104, g - 52, 24, 34, Doorway);
        c.Rect(28, g - 72, 176, 10, cream);
        c.Polygon(cream.Darker(0.04f), 24, g - 72, 116, g - 100, 208, g - 72);
        c.Polygon(cream.Darker(0.2f), 40, g - 75, 116, g - 96, 192, g - 75);
        // An open book on the pediment.
        c.Polygon(Rgba.White, 98, g - 88, 116, g - 84, 116, g - 76, 98, g - 80);
        c.Polygon(Rgba.White, 134, g - 88, 116, g - 84, 116, g - 76, 134, g - 80);
        c.Line(116, g - 84, 116, g - 76, 1.5, Rgba.Bytes(120, 90, 60));
        Plaque(c);
    }

    static void Headquarters(Canvas c)
    {
        double g = Ground(c);
        var stone = Rgba.Bytes(150, 130, 112);
        var red = Rgba.Bytes(186, 40, 40);
        Shadow(c, 116, 104);
        c.Rect(28, g - 80, 176, 80, stone);
        for (double mx = 30; mx + 12 <= 204; mx += 20) c.Rect(mx, g - 90, 12, 10, stone);
        foreach (double tx in new[] { 12.0, 176.0 })
        {
            c.Rect(tx, g - 110, 44, 110, stone.Darker(0.12f));
            c.Rect(tx + 36, g - 110, 8, 110, stone.Darker(0.28f));
            // Three blocks fit: they start at 0, 13 and 26 px, and a fourth would end at 48,
            // beyond the limit of 45.
            for (double mx = tx; mx + 9 <= tx + 45; mx += 13) c.Rect(mx, g - 120, 9, 10, stone.Darker(0.12f));
            c.Rect(tx + 18, g - 90, 6, 16, Doorway);
            c.Rect(tx + 18, g - 50, 6, 16, Doorway);
        }
        // Flag on the roof.
        c.Line(116, g - 90, 116, g - 140, 3, Rgba.Bytes(90, 80, 70));
        // With g = 140 the flag's upper corner and the pole's tip are on row 0, the highest this
        // sprite allows.
        c.Polygon(red, 118, g - 140, 150, g - 132, 118, g - 122);
        // Hanging banners with crossed swords.
        foreach (double bx in new[] { 62.0, 148.0 })
        {
            // The banner is 24 px wide, and the swords keep 5 px from either side, so they cross
            // at its centre line.
            Banner(c, bx, g - 76, 24, 44, red);
            c.Line(bx + 5, g - 64, bx + 19, g - 44, 2.5, Rgba.Bytes(230, 230, 236));
            c.Line(bx + 19, g - 64, bx + 5, g - 44, 2.5, Rgba.Bytes(230, 230, 236));
        }
        // Gate with a shield above it.
        Arch(c, 96, g - 46, 40, 46, Doorway);
        for (int k = 1; k < 3; k++) c.Rect(96 + k * 13.3, g - 40, 2, 40, Rgba.Bytes(110, 104, 100));
        c.Polygon(Rgba.Bytes(60, 90, 170), 104, g - 74, 128, g - 74, 128, g - 62, 116, g - 52, 104, g - 62);
        c.Rect(114, g - 74, 4, 20, GoldTrim);
        // A weapon rack by the door.
        c.Rect(64, g - 18, 30, 4, Timber);
        for (int k = 0; k < 3; k++)
        {
            c.Line(68 + k * 10, g - 4, 68 + k * 10, g - 36, 2, Timber.Lighter(0.2f));
            c.Polygon(Rgba.Bytes(220, 222, 230), 65 + k * 10, g - 36, 68 + k * 10, g - 44, 71 + k * 10, g - 36);
        }
        Plaque(c);
    }

    static void HeroHall(Canvas c)
    {
        double g = Ground(c);
        var sand = Rgba.Bytes(226, 194, 140);
        var roof = Rgba.Bytes(132, 68, 164);
        Shadow(c, 116, 110);
        c.Rect(44, g - 70, 144, 70, sand);
        c.Rect(176, g - 70, 12, 70, sand.Darker(0.15f));
        c.Polygon(roof, 30, g - 66, 116, g - 132, 202, g - 66);
        // This shades the right slope; the gold edge lines follow so that the shading does not
        // cover them.
        c.Polygon(roof.Darker(0.25f), 116, g - 132, 202, g - 66, 184, g - 66);
        c.Line(30, g - 66, 116, g - 132, 3, GoldTrim);
        c.Line(202, g - 66, 116, g - 132, 3, GoldTrim);
        c.Star(116, g - 92, 15, 6.5, 5, GoldTrim);
        c.Star(116, g - 92, 8, 3.5, 5, Rgba.Bytes(255, 240, 170));
        // Great arched door with a golden frame.
        Arch(c, 94, g - 56, 44, 56, GoldTrim);
        // The same arch, 4 px smaller at the sides and top and standing on the same ground line,
        // leaves the gold one visible as a frame.
        Arch(c, 98, g - 52, 36, 52, Doorway);
        c.Rect(115, g - 40, 2, 40, GoldTrim.Darker(0.3f));
        foreach (double wx in new[] { 58.0, 152.0 }) c.RoundRect(wx, g - 56, 20, 30, 10, Glass);
        // Hero statues on plinths either side.
        Statue(c, 20, g, false);
        Statue(c, 212, g, true);
        Plaque(c);
    }

    static void Statue(Canvas c, double x, double g, bool mirror)
    {
        var marble = Rgba.Bytes(214, 214, 220);
        c.Rect(x - 14, g - 22, 28, 22, Rgba.Bytes(160, 150, 140));
        c.Rect(x - 16, g - 26, 32, 5, Rgba.Bytes(180, 170, 160));
        c.Polygon(marble, x - 8, g - 26, x - 6, g - 56, x + 6, g - 56, x + 8, g - 26);
        c.Circle(x, g - 62, 6, marble);
        // Only the arm and sword are lopsided, so only their x offsets take the sign; the plinth,
        // body and head look the same either way.
        double s = mirror ? -1 : 1;
        c.Line(x + 5 * s, g - 52, x + 12 * s, g - 70, 3, marble);
        c.Line(x + 12 * s, g - 70, x + 12 * s, g - 92, 2.5, Rgba.Bytes(236, 236, 242));
        // The crossguard is centred on the blade at x + 12 * s, reaching 5 px to either side, just
        // above the hand.
        c.Line(x + 7 * s, g - 72, x + 17 * s, g - 72, 2.5, marble.Darker(0.2f));
    }

    static void CentralOffice(Canvas c)
    {
        double g = Ground(c);
        var wall = Rgba.Bytes(228, 218, 196);
        var slate = Rgba.Bytes(92, 104, 130);
        Shadow(c, 116, 108);
        c.Rect(20, g - 62, 192, 62, wall);
        c.Polygon(slate, 12, g - 60, 36, g - 82, 196, g - 82, 220, g - 60);
        for (int row = 0; row < 2; row++)
            for (int k = 0; k < 6; k++)
            {
                // The extra 12 px from the fourth window on leaves a wider gap in the middle: x
                // runs 30, 60, 90, then 132, 162, 192.
                double x = 30 + k * 30 + (k >= 3 ? 12 : 0);
                c.Rect(x, g - 54 + row * 26, 14, 16, Glass);
                c.Rect(x + 6, g - 54 + row * 26, 2, 16, wall.Darker(0.2f));
            }
        // Clock tower over the door.
        c.Rect(90, g - 118, 52, 118, wall.Darker(0.06f));
        c.Rect(132, g - 118, 10, 118, wall.Darker(0.2f));
        c.Polygon(slate, 84, g - 116, 116, g - 144, 148, g - 116);
        c.Line(116, g - 144, 116, g - 140, 2, Rgba.Bytes(60, 60, 70));
        c.Circle(116, g - 94, 18, Rgba.Bytes(70, 64, 60));
        c.Circle(116, g - 94, 15, Rgba.White);
        for (int k = 0; k < 12; k++)
        {
            // Twelve dots at 30 degrees start at the top and run clockwise: k = 3 gives x = 128 at
            // the height of the centre, the three o'clock mark.
            double a = k * Math.PI / 6;
            c.Circle(116 + 12 * DetMath.Sin(a), g - 94 - 12 * DetMath.Cos(a), 1.2, Rgba.Ink);
        }
        // The long hand points straight up and the shorter one to the lower right, about 117
        // degrees round, so the clock shows roughly four.
        c.Line(116, g - 94, 116, g - 105, 2, Rgba.Ink);
        c.Line(116, g - 94, 124, g - 90, 2, Rgba.Ink);
        Arch(c, 102, g - 40, 28, 40, Doorway);
        // A sealed scroll sign over the door.
        c.RoundRect(98, g - 62, 36, 14, 6, Rgba.Bytes(244, 232, 200));
        c.Circle(116, g - 55, 4, Rgba.Bytes(196, 40, 40));
        Plaque(c);
    }

    static void Market(Canvas c)
    {
        double g = Ground(c);
        Shadow(c, 116, 110);
        // A warehouse behind the stalls.
        c.Rect(40, g - 110, 152, 60, Rgba.Bytes(196, 150, 100));
        c.Polygon(Rgba.Bytes(168, 84, 54), 32, g - 108, 116, g - 136, 200, g - 108);
        c.Rect(104, g - 96, 24, 30, Doorway);
        c.Circle(116, g - 120, 8, GoldTrim);
        c.Circle(116, g - 120, 5, GoldTrim.Darker(0.2f));
        var stripes = new[]
        {
            (Rgba.Bytes(214, 52, 52), Rgba.White),
            (Rgba.Bytes(52, 150, 72), Rgba.White),
            (Rgba.Bytes(48, 96, 196), Rgba.Bytes(250, 214, 70)),
        };
        for (int s = 0; s < 3; s++)
        {
            // The stalls start at x = 12, 82 and 152. The 70 px step matches the awnings, which
            // are 70.2 px wide, so they meet without a gap.
            double x = 12 + s * 70;
            var (a, b) = stripes[s];
            c.Rect(x + 2, g - 58, 4, 58, Timber);
            c.Rect(x + 60, g - 58, 4, 58, Timber);
            // Counter with goods.
            c.Rect(x, g - 24, 66, 24, Timber.Lighter(0.15f));
            c.Rect(x, g - 24, 66, 4, Timber.Darker(0.2f));
            for (int k = 0; k < 5; k++)
            {
                // The arms are tried in order, so the first stall has red goods whatever k is.
                // With k % 3 running 0, 1, 2, 0, 1, the first and fourth goods of the second stall
                // are orange and the rest yellow; the third stall mixes green and purple likewise.
                var good = (s, k % 3) switch
                {
                    (0, _) => Rgba.Bytes(220, 40, 40),
                    (1, 0) => Rgba.Bytes(250, 160, 40),
                    (1, _) => Rgba.Bytes(250, 210, 60),
                    (_, 0) => Rgba.Bytes(120, 190, 70),
                    _ => Rgba.Bytes(150, 90, 170),
                };
                c.Circle(x + 10 + k * 11.5, g - 28, 5.5, good);
            }
            // Striped awning with a scalloped edge.
            for (int k = 0; k < 6; k++)
            {
                // Six strips of 11.7 px overhang the stall on both sides. The ellipse below a
                // strip has half that width, 5.85, as its radius, so the scallops touch and share
                // the strip's colour.
                double sx = x - 2 + k * 11.7;
                c.Polygon(k % 2 == 0 ? a : b, sx, g - 78, sx + 11.7, g - 78, sx + 11.7, g - 58, sx, g - 58);
                c.Ellipse(sx + 5.85, g - 58, 5.85, 5, k % 2 == 0 ? a : b);
            }
            c.Rect(x - 2, g - 80, 70, 4, a.Darker(0.3f));
        }
        Plaque(c);
    }

    static void Blacksmith(Canvas c)
    {
        double g = Ground(c);
        var stone = Rgba.Bytes(128, 122, 116);
        Shadow(c, 110, 104);
        // Smoke from the chimney.
        foreach (var (x, y, r) in new[] { (150.0, 22.0, 9.0), (160.0, 12.0, 11.0), (174.0, 6.0, 8.0) })
            c.Circle(x, y, r, Rgba.Bytes(150, 150, 156).WithAlpha(0.7f));
        // The chimney and its cap go over the lowest puff, so the smoke seems to rise from behind
        // the rim. The workshop roof later covers the middle of the shaft.
        c.Rect(136, g - 112, 22, 60, stone.Darker(0.2f));
        c.Rect(132, g - 116, 30, 6, stone.Darker(0.35f));
        // Workshop.
        c.Rect(22, g - 66, 136, 66, stone);
        // Odd rows move by 10 px, half of the 20 px step, to look like laid stone. The farthest
        // joint ends at x = 155.5, inside the wall's end at 158.
        for (int row = 0; row < 4; row++)
            for (int k = 0; k < 7; k++)
                c.Rect(24 + k * 20 + (row % 2) * 10, g - 62 + row * 16, 1.5, 12, stone.Darker(0.2f));
        c.Polygon(Rgba.Bytes(82, 58, 44), 12, g - 62, 40, g - 96, 150, g - 96, 168, g - 62);
        // The forge glowing through an arch.
        Arch(c, 44, g - 48, 46, 48, Rgba.Bytes(60, 30, 20));
        // The glowing opening is inset 6 px at the sides and 8 px at the top, so the dark arch
        // remains as a surround.
        Arch(c, 50, g - 40, 34, 40, Rgba.Bytes(240, 120, 30));
        c.Ellipse(67, g - 10, 14, 9, Rgba.Bytes(255, 220, 90));
        // Lean-to with the anvil.
        c.Polygon(Rgba.Bytes(110, 80, 56), 156, g - 72, 224, g - 56, 224, g - 50, 156, g - 62);
        c.Rect(216, g - 52, 5, 52, Timber);
        // The outline goes clockwise from the top left: a 46 px face, tapering to an 8 px waist,
        // then out to a foot on the ground line.
        c.Polygon(Rgba.Bytes(62, 62, 70), 166, g - 30, 212, g - 30, 204, g - 22, 192, g - 22, 192, g - 10, 200, g, 176, g, 184, g - 10, 184, g - 22, 174, g - 22);
        c.Rect(166, g - 32, 46, 3, Rgba.Bytes(110, 110, 120));
        // A hammer resting on the anvil.
        c.Line(196, g - 36, 218, g - 56, 3, Timber.Lighter(0.2f));
        // The head is drawn over the handle's lower end and stops 2 px above the anvil's face.
        c.RoundRect(188, g - 44, 16, 10, 2, Rgba.Bytes(170, 170, 180));
        // Sign board with a hammer.
        c.Rect(104, g - 58, 3, 10, Timber);
        c.RoundRect(96, g - 50, 32, 22, 4, Timber.Lighter(0.2f));
        c.Line(104, g - 32, 120, g - 46, 2.5, Timber.Darker(0.3f));
        c.Rect(112, g - 48, 12, 6, Rgba.Bytes(80, 80, 90));
        Plaque(c);
    }

    static void Embassy(Canvas c)
    {
        double g = Ground(c);
        var wall = Rgba.Bytes(206, 220, 236);
        Shadow(c, 116, 108);
        // Three flags of foreign realms above the roof.
        var flags = new[] { Rgba.Bytes(40, 150, 90), Rgba.Bytes(220, 60, 60), Rgba.Bytes(250, 200, 50) };
        for (int k = 0; k < 3; k++)
        {
            // The middle pole is 14 px taller than its neighbours. The poles end at g - 80, where
            // the cornice begins, so they must be drawn before the roof edge and railing that
            // stand in front of them.
            double x = 64 + k * 52, top = k == 1 ? 6 : 20;
            c.Line(x, g - 80, x, top, 3, Rgba.Bytes(110, 110, 120));
            c.Circle(x, top, 3, GoldTrim);
            c.Rect(x + 2, top + 3, 30, 20, flags[k]);
            // The middle stripe borrows the next flag's colour, and % 3 wraps the last back to the
            // first, so the three flags differ with just three colours.
            c.Rect(x + 2, top + 10, 30, 6, flags[(k + 1) % 3].Lighter(0.3f));
        }
        c.Rect(24, g - 70, 184, 70, wall);
        c.Rect(20, g - 80, 192, 10, wall.Lighter(0.3f));
        // Sixteen posts at an 11.6 px step span x = 26 to 205, within the cornice; the rail above
        // closes their tops.
        for (int k = 0; k < 16; k++) c.Rect(26 + k * 11.6, g - 90, 5, 10, wall.Lighter(0.3f));
        c.Rect(20, g - 92, 192, 3, wall.Lighter(0.3f));
        foreach (double wx in new[] { 34.0, 58.0, 160.0, 184.0 })
        {
            c.RoundRect(wx, g - 60, 14, 26, 7, Glass);
            c.Rect(wx, g - 28, 14, 3, wall.Darker(0.25f));
        }
        // Portico with four columns and a red carpet.
        c.Rect(82, g - 64, 68, 6, wall.Lighter(0.4f));
        for (int k = 0; k < 4; k++) c.Rect(84 + k * 20, g - 58, 8, 54, Rgba.White);
        Arch(c, 102, g - 44, 28, 44, Doorway);
        // The carpet widens from 24 to 36 px below the ground line, as if coming towards the
        // viewer. It ends at g + 4, exactly where the plaque strip begins.
        c.Polygon(Rgba.Bytes(190, 40, 50), 104, g, 128, g, 134, g + 4, 98, g + 4);
        c.Rect(106, g - 56, 20, 10, Rgba.Bytes(60, 90, 170));
        c.Circle(116, g - 51, 3, GoldTrim);
        Plaque(c);
    }

    // ---- shared shapes ----

    /// <summary>An opening with a round top, w wide and h high from its top-left corner.</summary>
    static void Arch(Canvas c, double x, double y, double w, double h, Rgba col)
    {
        // The circle's centre is half a width below the top, where the rectangle begins. For w =
        // 36 and h = 52, r is 18 and the straight part is 34 px high; the circle's lower half
        // disappears in it. h must be at least r.
        double r = w / 2;
        c.Rect(x, y + r, w, h - r, col);
        c.Ellipse(x + r, y + r, r, r, col);
    }

    static void Banner(Canvas c, double x, double y, double w, double h, Rgba col)
    {
        c.Rect(x - 2, y - 3, w + 4, 3, Timber);
        // The fifth corner pulls the middle of the lower edge up by a third of the width, making
        // two tails: 6 px for a banner 18 px wide.
        c.Polygon(col, x, y, x + w, y, x + w, y + h, x + w / 2, y + h - w / 3, x, y + h);
        c.Rect(x, y, w, 3, col.Darker(0.3f));
    }

    static void Pennant(Canvas c, double x, double y, Rgba col)
    {
        // (x, y) is the roof's tip, and the pole rises 14 px from it, so a caller needs that much
        // free height. The flag flies to the right, up to x + 16.
        c.Line(x, y, x, y - 14, 2, Rgba.Bytes(80, 70, 60));
        c.Polygon(col, x + 1, y - 14, x + 16, y - 10, x + 1, y - 6);
    }
}
