using AssetGen.Drawing;

namespace AssetGen.Art;

/// <summary>Feud buildings and terrain icons.</summary>
internal static class FeudArt
{
    public const int BuildingCount = 48;
    public const int TerrainCount = 12;

    public static Sheet Building() => Sheet.Of("02_image/feud/building", BuildingCount, 96, 96, (c, i) =>
    {
        var roof = Rgba.Hsv(Vary.Hue(i, 0.02), 0.6, 0.7);
        var wall = Rgba.Hsv(0.08 + 0.05 * Vary.Unit(i, 31), 0.2 + 0.2 * Vary.Unit(i, 32), 0.8 + 0.15 * Vary.Unit(i, 33));
        var dark = Rgba.Bytes(60, 40, 30);
        c.Ellipse(48, 86, 40, 7, Rgba.Bytes(90, 140, 70));
        switch (i % 4)
        {
            case 0: // house
                c.Rect(18, 44, 60, 40, wall);
                c.Polygon(roof, 10, 46, 48, 14, 86, 46);
                c.Rect(42, 60, 12, 24, dark);
                c.Rect(24, 54, 10, 10, Rgba.Bytes(140, 190, 230));
                c.Rect(62, 54, 10, 10, Rgba.Bytes(140, 190, 230));
                break;
            case 1: // tower
                c.Rect(32, 26, 32, 58, wall);
                for (int k = 0; k < 4; k++) c.Rect(30 + k * 10, 18, 6, 10, wall);
                c.Polygon(roof, 28, 20, 48, 2, 68, 20);
                c.Rect(42, 40, 12, 14, dark);
                c.RoundRect(42, 66, 12, 18, 6, dark);
                break;
            case 2: // barn / storehouse
                c.Rect(12, 40, 72, 44, wall.Mix(Rgba.Bytes(170, 90, 60), 0.5f));
                c.Polygon(roof, 6, 42, 24, 18, 72, 18, 90, 42);
                c.Rect(36, 54, 24, 30, dark);
                c.Line(36, 54, 60, 84, 2, wall);
                c.Line(60, 54, 36, 84, 2, wall);
                break;
            default: // temple
                c.Rect(12, 78, 72, 6, wall.Darker(0.15f));
                for (int k = 0; k < 5; k++) c.Rect(16 + k * 14, 42, 7, 36, wall);
                c.Rect(10, 34, 76, 8, wall.Darker(0.1f));
                c.Polygon(roof, 8, 36, 48, 10, 88, 36);
                break;
        }
        BitmapFont.Badge(c, i, cell: 2.5);
    });

    // Terrain id t shows entry t-1.
    public static Sheet Terrain() => Sheet.Of("02_image/feud/terrain_icon", TerrainCount, 64, 64, (c, i) =>
    {
        c.RoundRect(0, 0, 64, 64, 10, Rgba.Bytes(40, 44, 58));
        switch (i)
        {
            case 0: // plains
                c.RoundRect(4, 4, 56, 56, 8, Rgba.Bytes(120, 190, 80));
                for (int k = 0; k < 5; k++) Tuft(c, 10 + k * 10, 20 + (k % 2) * 18, Rgba.Bytes(70, 140, 50));
                break;
            case 1: // forest
                c.RoundRect(4, 4, 56, 56, 8, Rgba.Bytes(70, 130, 60));
                Tree(c, 20, 40, 14);
                Tree(c, 42, 36, 16);
                Tree(c, 32, 52, 10);
                break;
            case 2: // mountain
                c.RoundRect(4, 4, 56, 56, 8, Rgba.Bytes(150, 190, 220));
                c.Polygon(Rgba.Bytes(110, 105, 110), 4, 56, 26, 14, 46, 56);
                c.Polygon(Rgba.Bytes(135, 130, 135), 24, 56, 44, 22, 60, 56);
                c.Polygon(Rgba.White, 20, 26, 26, 14, 32, 26);
                break;
            case 3: // river
                c.RoundRect(4, 4, 56, 56, 8, Rgba.Bytes(120, 180, 80));
                c.Polygon(Rgba.Bytes(60, 130, 210), 4, 24, 30, 30, 60, 22, 60, 38, 30, 46, 4, 40);
                c.Line(14, 34, 24, 36, 2, Rgba.White.WithAlpha(0.7f));
                c.Line(38, 32, 48, 30, 2, Rgba.White.WithAlpha(0.7f));
                break;
            case 4: // desert
                c.RoundRect(4, 4, 56, 56, 8, Rgba.Bytes(235, 205, 130));
                c.Ellipse(20, 52, 22, 12, Rgba.Bytes(215, 180, 100));
                c.Ellipse(48, 46, 18, 10, Rgba.Bytes(220, 185, 105));
                c.Circle(46, 16, 7, Rgba.Bytes(255, 240, 140));
                break;
            case 5: // snow
                c.RoundRect(4, 4, 56, 56, 8, Rgba.Bytes(225, 235, 245));
                for (int k = 0; k < 3; k++)
                {
                    double x = 16 + k * 16, y = 22 + (k % 2) * 18;
                    c.Line(x - 6, y, x + 6, y, 2, Rgba.Bytes(120, 160, 210));
                    c.Line(x - 4, y - 5, x + 4, y + 5, 2, Rgba.Bytes(120, 160, 210));
                    c.Line(x - 4, y + 5, x + 4, y - 5, 2, Rgba.Bytes(120, 160, 210));
                }
                break;
            case 6: // swamp
                c.RoundRect(4, 4, 56, 56, 8, Rgba.Bytes(90, 110, 70));
                c.Ellipse(24, 36, 16, 8, Rgba.Bytes(70, 90, 80));
                c.Ellipse(44, 48, 12, 6, Rgba.Bytes(70, 90, 80));
                c.Line(46, 14, 46, 40, 2, Rgba.Bytes(60, 80, 40));
                c.Ellipse(46, 18, 3, 7, Rgba.Bytes(120, 80, 50));
                break;
            case 7: // hills
                c.RoundRect(4, 4, 56, 56, 8, Rgba.Bytes(160, 200, 230));
                c.Ellipse(18, 60, 26, 24, Rgba.Bytes(110, 160, 70));
                c.Ellipse(46, 60, 24, 30, Rgba.Bytes(90, 145, 60));
                break;
            case 8: // lake
                c.RoundRect(4, 4, 56, 56, 8, Rgba.Bytes(120, 180, 80));
                c.Ellipse(32, 34, 22, 14, Rgba.Bytes(60, 130, 210));
                c.Ellipse(26, 30, 8, 3, Rgba.White.WithAlpha(0.5f));
                break;
            case 9: // volcano
                c.RoundRect(4, 4, 56, 56, 8, Rgba.Bytes(70, 50, 50));
                c.Polygon(Rgba.Bytes(90, 70, 60), 6, 58, 24, 22, 40, 22, 58, 58);
                c.Polygon(Rgba.Bytes(240, 90, 30), 24, 22, 40, 22, 36, 34, 28, 30);
                c.Circle(32, 12, 6, Rgba.Bytes(140, 130, 130).WithAlpha(0.8f));
                break;
            case 10: // farmland
                c.RoundRect(4, 4, 56, 56, 8, Rgba.Bytes(150, 110, 60));
                for (int k = 0; k < 5; k++) c.Rect(8, 10 + k * 10, 48, 5, Rgba.Bytes(220, 190, 80));
                break;
            default: // ruins
                c.RoundRect(4, 4, 56, 56, 8, Rgba.Bytes(140, 160, 120));
                c.Rect(12, 22, 8, 32, Rgba.Bytes(190, 185, 175));
                c.Rect(28, 32, 8, 22, Rgba.Bytes(190, 185, 175));
                c.Rect(44, 16, 8, 38, Rgba.Bytes(190, 185, 175));
                c.Rect(10, 54, 46, 4, Rgba.Bytes(160, 155, 145));
                break;
        }
        BitmapFont.Badge(c, i + 1);
    });

    static void Tuft(Canvas c, double x, double y, Rgba col)
    {
        c.Line(x, y + 8, x - 3, y, 2, col);
        c.Line(x, y + 8, x, y - 2, 2, col);
        c.Line(x, y + 8, x + 3, y, 2, col);
    }

    internal static void Tree(Canvas c, double x, double y, double r)
    {
        c.Rect(x - r * 0.15, y, r * 0.3, r * 0.8, Rgba.Bytes(110, 75, 45));
        c.Polygon(Rgba.Bytes(40, 100, 50), x - r, y + r * 0.2, x, y - r * 1.6, x + r, y + r * 0.2);
        c.Polygon(Rgba.Bytes(60, 125, 60), x - r * 0.75, y - r * 0.5, x, y - r * 2, x + r * 0.75, y - r * 0.5);
    }
}
