using AssetGen.Drawing;

namespace AssetGen.Art;

/// <summary>Resource, token and star icons.</summary>
internal static class IconArt
{
    // Entry 0 is the rune; entries 1-5 the resources in their fixed order gold, wood, stone, mineral, food.
    public static Sheet Res() => Sheet.Of("02_image/res", 6, 64, 64, (c, i) =>
    {
        switch (i)
        {
            case 0: Rune(c); break;
            case 1: Gold(c); break;
            case 2: Wood(c); break;
            case 3: Stone(c); break;
            case 4: Mineral(c); break;
            default: Food(c); break;
        }
        BitmapFont.Draw(c, "RGWSMF"[i].ToString(), 52, 52, 2, Rgba.White, Rgba.Ink, 1.5);
    });

    static void Rune(Canvas c)
    {
        var violet = Rgba.Bytes(150, 70, 220);
        c.Regular(30, 30, 26, 6, violet.Darker(0.4f), 0.5);
        c.Regular(30, 30, 22, 6, violet, 0.5);
        c.Polygon(violet.Lighter(0.4f), 30, 10, 46, 20, 30, 30, 14, 20);
        c.Line(30, 18, 30, 42, 3, Rgba.White.WithAlpha(0.85f));
        c.Line(22, 26, 30, 34, 3, Rgba.White.WithAlpha(0.85f));
        c.Line(38, 26, 30, 34, 3, Rgba.White.WithAlpha(0.85f));
    }

    static void Gold(Canvas c)
    {
        var gold = Rgba.Bytes(240, 190, 40);
        c.Circle(30, 31, 25, gold.Darker(0.4f));
        c.Circle(30, 30, 24, gold);
        c.Ring(30, 30, 18, 2.5, gold.Darker(0.25f));
        c.Circle(24, 22, 5, gold.Lighter(0.55f));
        BitmapFont.Draw(c, "G", 30, 30, 3, gold.Darker(0.45f));
    }

    static void Wood(Canvas c)
    {
        var bark = Rgba.Bytes(130, 80, 40);
        var cut = Rgba.Bytes(225, 180, 120);
        foreach (var (x, y) in new[] { (6.0, 34.0), (22.0, 34.0), (14.0, 16.0) })
        {
            c.RoundRect(x, y, 30, 16, 8, bark);
            c.Ellipse(x + 26, y + 8, 6, 8, cut);
            c.Ring(x + 26, y + 8, 4, 1.2, bark.Lighter(0.2f));
        }
    }

    static void Stone(Canvas c)
    {
        var grey = Rgba.Bytes(140, 140, 150);
        c.Polygon(grey.Darker(0.3f), 6, 50, 10, 30, 24, 18, 42, 20, 54, 34, 52, 52);
        c.Polygon(grey, 9, 47, 13, 31, 25, 21, 40, 23, 50, 35, 49, 48);
        c.Polygon(grey.Lighter(0.35f), 13, 31, 25, 21, 32, 26, 20, 36);
        c.Line(28, 32, 38, 42, 2, grey.Darker(0.35f));
    }

    static void Mineral(Canvas c)
    {
        var cyan = Rgba.Bytes(60, 200, 220);
        c.Polygon(cyan.Darker(0.3f), 8, 52, 14, 24, 22, 52);
        c.Polygon(cyan, 20, 54, 30, 8, 40, 54);
        c.Polygon(cyan.Lighter(0.45f), 30, 8, 34, 54, 30, 54);
        c.Polygon(cyan.Darker(0.15f), 38, 54, 46, 22, 54, 54);
        c.Rect(6, 52, 50, 4, Rgba.Bytes(90, 80, 70));
    }

    static void Food(Canvas c)
    {
        var crust = Rgba.Bytes(215, 140, 60);
        c.Ellipse(30, 36, 26, 17, crust.Darker(0.35f));
        c.Ellipse(30, 34, 25, 16, crust);
        c.Ellipse(26, 28, 14, 6, crust.Lighter(0.3f));
        for (int k = 0; k < 3; k++)
            c.Line(18 + k * 11, 26, 24 + k * 11, 40, 2.5, crust.Darker(0.3f));
    }

    // The five token kinds in their fixed order, as "tokenE", "tokenH", "tokenM", "tokenS", "tokenP".
    public static Sheet Token() => Sheet.Of("02_image/token", 5, 64, 64, (c, i) =>
    {
        var colours = new[]
        {
            Rgba.Bytes(70, 170, 90), Rgba.Bytes(220, 80, 70), Rgba.Bytes(80, 120, 220),
            Rgba.Bytes(200, 160, 50), Rgba.Bytes(170, 90, 200),
        };
        var col = colours[i];
        c.Regular(32, 32, 29, 8, col.Darker(0.45f), 0.5);
        c.Regular(32, 32, 26, 8, col, 0.5);
        c.Circle(32, 32, 18, col.Lighter(0.25f));
        BitmapFont.Draw(c, "EHMSP"[i].ToString(), 32, 32, 4, Rgba.White, col.Darker(0.6f), 1.5);
        BitmapFont.Badge(c, i);
    });

    // Entry s-1 is star grade s; the grade number is on the star.
    public const int StarGrades = 10;

    public static Sheet Star() => Sheet.Of("02_image/star", StarGrades, 64, 64, (c, i) =>
    {
        var tiers = new[]
        {
            Rgba.Bytes(190, 120, 70), Rgba.Bytes(200, 200, 210), Rgba.Bytes(250, 200, 40),
            Rgba.Bytes(90, 220, 120), Rgba.Bytes(80, 200, 250), Rgba.Bytes(230, 90, 230),
            Rgba.Bytes(255, 140, 40), Rgba.Bytes(255, 80, 80), Rgba.Bytes(255, 255, 255),
            Rgba.Bytes(255, 230, 120),
        };
        var col = tiers[i];
        c.Star(32, 34, 31, 14, 5, col.Darker(0.5f));
        c.Star(32, 34, 27, 12, 5, col);
        c.Star(32, 30, 12, 6, 5, col.Lighter(0.4f));
        BitmapFont.Draw(c, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 32, 36, 2.5,
            Rgba.White, Rgba.Ink, 1.2);
    });
}
