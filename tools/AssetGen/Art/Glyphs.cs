/*
 * Draws a named pictogram at any place and size. Draw sets the canvas transform, hands over to the
 * method for that name, and resets the transform afterwards. The drawing methods therefore work
 * purely in 64x64 coordinates and depend on Draw having set the transform. The accent colour marks
 * the part a caller can vary, while steel, wood and similar parts keep fixed colours.
 */
using AssetGen.Drawing;

namespace AssetGen.Art;

/// <summary>Flat pictograms drawn in a 64x64 box; place them with <see cref="Canvas.SetTransform"/>.</summary>
internal static class Glyphs
{
    static readonly Rgba Steel = Rgba.Bytes(205, 210, 220);
    static readonly Rgba Wood = Rgba.Bytes(140, 90, 50);

    /// <summary>
    /// The scale is size / 64, so size 32 halves everything and the glyph's centre (32, 32) lands
    /// 16 right of x and 16 below y. Names must match exactly, including case; null or an unknown
    /// name throws ArgumentException.
    /// </summary>
    public static void Draw(Canvas c, string name, double x, double y, double size, Rgba accent)
    {
        c.SetTransform(x, y, size / 64);
        switch (name)
        {
            case "sword": Sword(c, accent); break;
            case "shield": Shield(c, accent); break;
            case "helmet": Helmet(c, accent); break;
            case "armor": Armor(c, accent); break;
            case "bow": Bow(c, accent); break;
            case "ring": Ring(c, accent); break;
            case "boots": Boots(c, accent); break;
            case "staff": Staff(c, accent); break;
            case "spear": Spear(c, accent); break;
            case "horse": Horse(c, accent); break;
            case "catapult": Catapult(c, accent); break;
            case "flame": Flame(c, accent); break;
            case "bolt": Bolt(c, accent); break;
            case "heart": Heart(c, accent); break;
            case "eye": Eye(c, accent); break;
            case "swords": CrossedSwords(c, accent); break;
            case "star": c.Star(32, 34, 26, 11, 5, accent); break;
            default: throw new ArgumentException($"unknown glyph {name}", nameof(name));
        }
        c.ResetTransform();
    }

    static void Sword(Canvas c, Rgba accent)
    {
        c.Polygon(Steel, 29, 40, 29, 12, 32, 6, 35, 12, 35, 40);
        c.Line(32, 12, 32, 38, 1.2, Steel.Darker(0.3f));
        c.RoundRect(20, 40, 24, 5, 2, accent);
        c.Rect(30, 45, 4, 10, Wood);
        c.Circle(32, 57, 3.5, accent);
    }

    static void CrossedSwords(Canvas c, Rgba accent)
    {
        c.Line(14, 14, 46, 46, 5, Steel);
        c.Line(50, 14, 18, 46, 5, Steel);
        // Each guard crosses its blade at a right angle near the lower end: this one is centred on
        // (45, 45), which lies on the first blade.
        c.Line(40, 50, 50, 40, 4, accent);
        c.Line(14, 40, 24, 50, 4, accent);
        c.Circle(50, 50, 4, Wood);
        c.Circle(14, 50, 4, Wood);
    }

    static void Shield(Canvas c, Rgba accent)
    {
        // The darker, larger outline goes first, and what the accent polygon leaves uncovered
        // becomes the rim.
        c.Polygon(accent.Darker(0.4f), 10, 8, 54, 8, 54, 30, 32, 58, 10, 30);
        c.Polygon(accent, 14, 12, 50, 12, 50, 30, 32, 52, 14, 30);
        c.Rect(29, 14, 6, 34, Steel);
        c.Rect(16, 24, 32, 6, Steel);
    }

    static void Helmet(Canvas c, Rgba accent)
    {
        c.Ellipse(32, 34, 22, 22, Steel.Darker(0.15f));
        c.Rect(10, 34, 44, 20, Steel.Darker(0.15f));
        c.Rect(20, 34, 24, 8, Rgba.Ink);
        // This bar has the shell's colour and splits the dark slot, x 20 to 44, into two eye
        // openings 9 wide. Painted before the slot, it would vanish.
        c.Rect(29, 34, 6, 16, Steel.Darker(0.15f));
        c.Polygon(accent, 28, 12, 32, 2, 36, 12);
        c.Rect(10, 50, 44, 4, accent);
    }

    static void Armor(Canvas c, Rgba accent)
    {
        c.Polygon(Steel.Darker(0.1f), 12, 14, 24, 8, 32, 14, 40, 8, 52, 14, 56, 30, 46, 30, 46, 56, 18, 56, 18, 30, 8, 30);
        c.Polygon(accent, 24, 20, 40, 20, 40, 50, 24, 50);
        c.Line(32, 22, 32, 48, 2, accent.Darker(0.4f));
    }

    static void Bow(Canvas c, Rgba accent)
    {
        // The left half of a ring is the bow; the string closes it on the right.
        c.Fill(12, 2, 46, 62, Wood, (x, y) =>
        {
            // Squared distance from (44, 32) is compared with squared radii, so no root is needed.
            // The point (17, 32) gives 729, between 576 and 841, and is painted; (22, 32) gives
            // 484 and stays empty. The bow spans x 15 to 44 and y 3 to 61, so a larger radius
            // needs a larger fill box too.
            double d = (x - 44) * (x - 44) + (y - 32) * (y - 32);
            return x <= 44 && d <= 29 * 29 && d >= 24 * 24;
        });
        c.Line(44, 4, 44, 60, 1.5, Rgba.White);
        c.Line(10, 32, 54, 32, 2.5, Wood.Lighter(0.3f));
        c.Polygon(Steel, 54, 27, 61, 32, 54, 37);
        c.Polygon(accent, 8, 27, 14, 32, 8, 37, 4, 32);
    }

    static void Ring(Canvas c, Rgba accent)
    {
        c.Ring(32, 38, 18, 5, Rgba.Bytes(235, 195, 60));
        // The stone is painted over the top of the band, and a lighter one of half the radius
        // makes its facet.
        c.Regular(32, 16, 10, 4, accent);
        c.Regular(32, 16, 5, 4, accent.Lighter(0.5f));
    }

    static void Boots(Canvas c, Rgba accent)
    {
        c.Polygon(Wood, 16, 8, 32, 8, 32, 42, 52, 46, 52, 56, 16, 56);
        c.Rect(14, 8, 20, 8, accent);
        c.Rect(16, 52, 36, 4, Wood.Darker(0.5f));
    }

    static void Staff(Canvas c, Rgba accent)
    {
        c.Line(22, 58, 40, 18, 4, Wood);
        c.Circle(42, 14, 9, accent);
        // The highlight sits up and left of the orb's centre, so it must follow the orb.
        c.Circle(40, 12, 3.5, accent.Lighter(0.6f));
        c.Ring(42, 14, 11, 2, Steel);
    }

    static void Spear(Canvas c, Rgba accent)
    {
        c.Line(14, 56, 44, 16, 4, Wood);
        c.Polygon(Steel, 40, 14, 54, 6, 48, 22);
        c.Line(18, 44, 26, 52, 3, accent);
    }

    static void Horse(Canvas c, Rgba accent)
    {
        var coat = Rgba.Bytes(150, 100, 60);
        c.Polygon(coat, 18, 58, 22, 30, 30, 14, 40, 8, 48, 12, 58, 28, 54, 34, 42, 28, 40, 40, 46, 58);
        // The mane lies over the coat's back edge, so it is painted after the body.
        c.Polygon(accent, 30, 14, 26, 6, 22, 16, 18, 30, 22, 40, 26, 24);
        c.Circle(44, 18, 2.5, Rgba.Ink);
        c.Polygon(coat.Darker(0.3f), 34, 10, 36, 2, 40, 8);
    }

    static void Catapult(Canvas c, Rgba accent)
    {
        c.Rect(8, 42, 48, 6, Wood);
        // The wheels reach up to y = 45 and overlap the beam, which ends at y = 48, so they come
        // after it.
        c.Circle(16, 52, 7, Wood.Darker(0.3f));
        c.Circle(48, 52, 7, Wood.Darker(0.3f));
        c.Line(24, 42, 50, 12, 4, Wood.Lighter(0.2f));
        c.Line(30, 42, 30, 26, 4, Wood);
        c.Circle(50, 10, 6, accent);
    }

    static void Flame(Canvas c, Rgba accent)
    {
        // The lighter core lies inside the outer flame and has to be drawn second to be seen.
        c.Polygon(accent, 32, 4, 48, 26, 50, 44, 40, 58, 24, 58, 14, 44, 18, 28, 26, 34);
        c.Polygon(accent.Lighter(0.5f), 32, 24, 40, 40, 38, 52, 26, 52, 24, 42);
    }

    static void Bolt(Canvas c, Rgba accent) =>
        c.Polygon(accent, 38, 4, 14, 36, 30, 36, 24, 60, 50, 26, 34, 26, 42, 4);

    static void Heart(Canvas c, Rgba accent)
    {
        c.Circle(22, 24, 13, accent);
        c.Circle(42, 24, 13, accent);
        // The triangle starts at y = 30, where the two circles span about 10.5 to 53.5. Its
        // corners at 10 and 54 nearly meet their edges, so the sides run on smoothly. Moving or
        // resizing the circles means adjusting these corners.
        c.Polygon(accent, 10, 30, 54, 30, 32, 56);
        c.Circle(19, 20, 4, accent.Lighter(0.5f));
    }

    static void Eye(Canvas c, Rgba accent)
    {
        // White, iris and pupil are stacked from largest to smallest; in another order the larger
        // shapes would hide the smaller.
        c.Polygon(Rgba.White, 4, 32, 18, 18, 32, 14, 46, 18, 60, 32, 46, 46, 32, 50, 18, 46);
        c.Circle(32, 32, 12, accent);
        c.Circle(32, 32, 5, Rgba.Ink);
    }
}
