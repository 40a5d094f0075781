/*
 * Builds five battlefield sheets, each with one painted background and two round slot markers.
 * Fields pairs sheet number n with the n-th theme, whose three colours and Decor method are all
 * that differ between the backgrounds. Background paints from back to front, so a later step
 * covers an earlier one. Scattered positions come from Vary.Unit, called with an index and a salt,
 * so no random state passes between the drawing methods.
 */
using AssetGen.Drawing;

namespace AssetGen.Art;

/// <summary>
/// Battlefield sheets "02_image/battle1".."battle5". Entry 0 is the full portrait background
/// (the defender's half at the top, the attacker's at the bottom); entries 1 and 2 are slot
/// markers for the attacker's and the defender's side.
/// </summary>
internal static class BattleArt
{
    public const int FieldW = 720;
    public const int FieldH = 1280;

    sealed record Theme(Rgba Ground, Rgba Band, Rgba Speck, Action<Canvas, int> Decor);

    public static IEnumerable<Sheet> Fields()
    {
        var themes = new[]
        {
            new Theme(Rgba.Bytes(112, 168, 78), Rgba.Bytes(132, 184, 92), Rgba.Bytes(80, 136, 58), Grass),
            new Theme(Rgba.Bytes(74, 120, 62), Rgba.Bytes(96, 138, 74), Rgba.Bytes(52, 92, 46), Forest),
            new Theme(Rgba.Bytes(150, 136, 112), Rgba.Bytes(170, 156, 128), Rgba.Bytes(118, 106, 90), Rocks),
            new Theme(Rgba.Bytes(222, 232, 242), Rgba.Bytes(150, 196, 230), Rgba.Bytes(190, 206, 224), Snow),
            new Theme(Rgba.Bytes(168, 128, 84), Rgba.Bytes(186, 148, 100), Rgba.Bytes(136, 100, 66), Walls),
        };
        // Sheet n takes themes[n - 1], so the order of the array decides which number a look gets,
        // and the array must hold at least five themes.
        for (int n = 1; n <= 5; n++)
        {
            var theme = themes[n - 1];
            // A for loop has one n for all its turns, so a lambda that captured n could read a
            // later value. This copy belongs to a single turn, as theme does.
            int sheet = n;
            yield return new Sheet($"02_image/battle{n}",
            [
                new Entry(FieldW, FieldH, c => Background(c, theme, sheet), 2),
                new Entry(128, 128, c => Marker(c, Rgba.Bytes(70, 130, 255)), 4),
                new Entry(128, 128, c => Marker(c, Rgba.Bytes(255, 80, 70)), 4),
            ]);
        }
    }

    static void Background(Canvas c, Theme t, int n)
    {
        c.Clear(t.Ground);
        // Specks break up the flat ground; the same hash keeps them in place between runs.
        for (int k = 0; k < 500; k++)
        {
            // The salts 100, 200, 300 and 400 plus n keep x, y, width and height independent of
            // one another and give each sheet its own scatter.
            double x = Vary.Unit(k, 100 + n) * FieldW, y = Vary.Unit(k, 200 + n) * FieldH;
            c.Ellipse(x, y, 3 + 5 * Vary.Unit(k, 300 + n), 2 + 3 * Vary.Unit(k, 400 + n), t.Speck.WithAlpha(0.6f));
        }
        // No-man's-land between the two halves.
        c.Rect(0, FieldH / 2 - 70, FieldW, 140, t.Band);
        c.Rect(0, FieldH / 2 - 2, FieldW, 4, t.Speck);
        // Decor runs after the band and midline so that a river or road can cover them, and before
        // the edge tints, which must stay on top.
        t.Decor(c, n);
        // Tints say whose half is whose.
        c.Rect(0, 0, FieldW, 10, Rgba.Bytes(200, 50, 50).WithAlpha(0.7f));
        c.Rect(0, FieldH - 10, FieldW, 10, Rgba.Bytes(50, 90, 210).WithAlpha(0.7f));
    }

    // Decorations keep to the side margins so units on the field stay readable.
    static double MarginX(int k, int salt)
    {
        // One value picks both the side and the place in it: u = 0.25 gives x = 55 on the left, u
        // = 0.75 gives x = 665 on the right. The result is a centre, so a wide shape reaches past
        // its 90 px strip.
        double u = Vary.Unit(k, salt);
        return u < 0.5 ? 10 + u * 2 * 90 : FieldW - 100 + (u - 0.5) * 2 * 90;
    }

    static void Grass(Canvas c, int n)
    {
        for (int k = 0; k < 60; k++)
        {
            double x = MarginX(k, 10), y = Vary.Unit(k, 11) * FieldH;
            // The petals stand 1.2566 radians apart, a fifth of a turn, 6 px from the centre; the
            // yellow disc is drawn last to cover their inner edges.
            var petal = Rgba.Hsv(Vary.Unit(k, 12), 0.5, 1);
            for (int p = 0; p < 5; p++)
                c.Circle(x + 6 * DetMath.Sin(p * 1.2566), y - 6 * DetMath.Cos(p * 1.2566), 4, petal);
            c.Circle(x, y, 3, Rgba.Bytes(255, 230, 90));
        }
    }

    static void Forest(Canvas c, int n)
    {
        for (int k = 0; k < 40; k++)
            FeudArt.Tree(c, MarginX(k, 20), 40 + Vary.Unit(k, 21) * (FieldH - 40), 26 + 14 * Vary.Unit(k, 22));
    }

    static void Rocks(Canvas c, int n)
    {
        for (int k = 0; k < 36; k++)
        {
            double x = MarginX(k, 30), y = Vary.Unit(k, 31) * FieldH, r = 16 + 20 * Vary.Unit(k, 32);
            c.Polygon(Rgba.Bytes(100, 96, 92), x - r, y + r * 0.5, x - r * 0.6, y - r * 0.5, x + r * 0.2, y - r * 0.8,
                x + r, y - r * 0.1, x + r * 0.8, y + r * 0.5);
            // The lighter facet reuses two corners of the rock's outline, so both polygons must
            // change together.
            c.Polygon(Rgba.Bytes(140, 136, 130), x - r * 0.6, y - r * 0.5, x + r * 0.2, y - r * 0.8, x, y - r * 0.1);
        }
    }

    static void Snow(Canvas c, int n)
    {
        // A frozen river runs through no-man's-land.
        c.Rect(0, FieldH / 2 - 46, FieldW, 92, Rgba.Bytes(170, 210, 240));
        for (int k = 0; k < 12; k++)
            c.Line(k * 64 + 10, FieldH / 2 - 20, k * 64 + 40, FieldH / 2 + 10, 3, Rgba.White.WithAlpha(0.8f));
        for (int k = 0; k < 40; k++)
        {
            double x = MarginX(k, 40), y = Vary.Unit(k, 41) * FieldH;
            c.Polygon(Rgba.Bytes(60, 110, 80), x - 18, y + 16, x, y - 34, x + 18, y + 16);
            // The snow cap shares the tree's tip and covers the top 24 of its 50 px.
            c.Polygon(Rgba.White, x - 9, y - 10, x, y - 34, x + 9, y - 10);
        }
    }

    static void Walls(Canvas c, int n)
    {
        var stone = Rgba.Bytes(150, 146, 140);
        // The defender's wall along the top and a road down the middle.
        c.Rect(0, 34, FieldW, 60, stone);
        for (int k = 0; k < 18; k++) c.Rect(k * 40 + 4, 14, 24, 22, stone);
        for (int k = 0; k < 12; k++) c.Line(k * 60 + 30, 36, k * 60 + 30, 94, 2, stone.Darker(0.3f));
        // The road starts at the wall's foot, y = 94, and is translucent, so the band and midline
        // show through it.
        c.Rect(FieldW / 2 - 40, 94, 80, FieldH - 94, Rgba.Bytes(190, 160, 120).WithAlpha(0.6f));
        c.RoundRect(FieldW / 2 - 36, 42, 72, 52, 30, Rgba.Bytes(70, 50, 40));
    }

    static void Marker(Canvas c, Rgba side)
    {
        c.Ellipse(64, 64, 60, 60, side.WithAlpha(0.18f));
        c.Ring(64, 64, 60, 6, side.WithAlpha(0.8f));
        c.Ring(64, 64, 40, 3, side.WithAlpha(0.5f));
    }
}
