/*
 * Paints three sheets of 40 portraits, with one lambda per sheet that receives a canvas and an
 * entry index. Each lambda picks its colours and style from the index, then paints from back to
 * front: backdrop, body, head, and the features on top. Later shapes cover earlier ones, so the
 * order of the calls is part of the picture. All the shapes use fixed coordinates around the
 * centre line x = 64, so moving the ellipse in Head means moving ears, eyes, jaw and hair as well.
 */
using AssetGen.Drawing;

namespace AssetGen.Art;

/// <summary>
/// Hero portraits, 128x128: a head and shoulders whose skin, hair, style and background vary by
/// index; nothing on them is written. Male, female and enemy sheets use their own palettes.
/// </summary>
internal static class FaceArt
{
    public const int Count = 40;
    const int Size = 128;

    /// <summary>
    /// Ordered from light to dark. Female picks only from the first four, so inserting or
    /// reordering shades changes which ones its portraits can get.
    /// </summary>
    static readonly Rgba[] Skins =
    [
        Rgba.Bytes(255, 222, 190), Rgba.Bytes(242, 200, 160), Rgba.Bytes(226, 180, 138),
        Rgba.Bytes(200, 150, 110), Rgba.Bytes(168, 120, 84), Rgba.Bytes(130, 90, 62),
    ];

    static readonly Rgba[] Hair =
    [
        Rgba.Bytes(30, 25, 25), Rgba.Bytes(72, 46, 30), Rgba.Bytes(122, 82, 46), Rgba.Bytes(150, 62, 36),
        Rgba.Bytes(222, 190, 112), Rgba.Bytes(150, 150, 156), Rgba.Bytes(232, 232, 232), Rgba.Bytes(42, 52, 92),
    ];

    static readonly Rgba[] EnemySkins =
    [
        Rgba.Bytes(150, 180, 120), Rgba.Bytes(165, 160, 150), Rgba.Bytes(190, 160, 190),
        Rgba.Bytes(226, 180, 138), Rgba.Bytes(130, 90, 62), Rgba.Bytes(200, 210, 220),
    ];

    // Men read as men at a glance: short hair, a square jaw, heavy brows, and a beard or stubble.
    public static Sheet Male() => Sheet.Of("02_image/hero/face/face_M", Count, Size, Size, (c, i) =>
    {
        // The number after i is different for each trait: 1 to 4 here, 11 to 13 in Female, 21 to
        // 26 in Enemy. Give a new trait a number of its own.
        var skin = Skins[Vary.Pick(i, 1, Skins.Length)];
        var hair = Hair[Vary.Pick(i, 2, Hair.Length)];
        // Cuts repeat every four entries: 0 plain, 1 spiky, 2 topknot, 3 side parting, so entry 6
        // has a topknot. Style 2 skips both the hair behind the head and the fringe.
        int style = i % 4;
        c.Clear(Rgba.Hsv(Vary.Hue(i, 0.55), 0.35, 0.72));
        Shoulders(c, Rgba.Hsv(Vary.Hue(i, 0.1), 0.55, 0.55), skin);
        c.Rect(50, 84, 28, 22, skin.Darker(0.15f)); // a broader neck
        if (style != 2) c.Ellipse(64, 46, 33, 24, hair);
        Head(c, skin);
        // At y = 90 the head ellipse is only about 19 wide on each side of the centre, and this
        // polygon widens it to 24. It must come before the beard and mouth, which lie on it.
        c.Polygon(skin, 36, 66, 92, 66, 88, 90, 74, 99, 54, 99, 40, 90); // square jaw
        switch (style)
        {
            case 1: // spiky
                // Each spike is 12 wide and starts where the last one ends. Tips alternate between
                // y = 16 and y = 10: k = 0 peaks at (40, 16), k = 1 at (52, 10).
                for (int k = 0; k < 5; k++)
                    c.Polygon(hair, 34 + k * 12, 36, 40 + k * 12, 16 - (k % 2) * 6, 46 + k * 12, 36);
                break;
            case 2: // shaved with a topknot
                c.Circle(64, 26, 9, hair);
                c.Rect(58, 30, 12, 6, hair.Darker(0.3f));
                break;
        }
        if (style != 2) c.Polygon(hair, 34, 50, 40, 34, 64, 26, 88, 34, 94, 50, 86, 42, 64, 38, 42, 42);
        if (style == 3) c.Polygon(hair, 40, 42, 64, 30, 90, 46, 70, 40); // side parting
        Eyes(c, hair, angry: false, irisColour: Rgba.Bytes(50, 40, 30), heavyBrows: true);
        Nose(c, skin);
        if (Vary.Pick(i, 3, 2) == 0)
            c.Polygon(hair, 38, 76, 46, 98, 64, 106, 82, 98, 90, 76, 80, 88, 64, 92, 48, 88); // beard
        else
            c.Polygon(hair.WithAlpha(0.22f), 40, 80, 88, 80, 86, 92, 74, 99, 54, 99, 42, 92); // stubble
        if (Vary.Pick(i, 4, 3) == 0) c.Polygon(hair, 50, 85, 64, 81, 78, 85, 74, 88, 64, 86, 54, 88); // moustache
        // The mouth comes last because beard and stubble both reach into its rows and would tint
        // or hide it.
        c.Line(56, 90, 72, 90, 3, Rgba.Bytes(120, 60, 55));
    });

    public static Sheet Female() => Sheet.Of("02_image/hero/face/face_f", Count, Size, Size, (c, i) =>
    {
        var skin = Skins[Vary.Pick(i, 11, 4)]; // the lighter four
        var hair = Hair[Vary.Pick(i, 12, Hair.Length)];
        // Style 0 hair reaches y = 128, the bottom edge (74 + 54), style 1 stops at 118, and style
        // 2 wears a bun instead.
        int style = i % 3;
        c.Clear(Rgba.Hsv(Vary.Hue(i, 0.9), 0.3, 0.85));
        // Long hair falls behind the shoulders, so it is painted first.
        if (style != 2) c.Ellipse(64, 74, 42, style == 0 ? 54 : 44, hair.Darker(0.1f));
        Shoulders(c, Rgba.Hsv(Vary.Hue(i, 0.35), 0.45, 0.8), skin);
        if (style == 2) c.Circle(64, 22, 14, hair); // bun
        c.Ellipse(64, 50, 34, 32, hair);
        Head(c, skin);
        c.Polygon(hair, 32, 56, 40, 34, 64, 28, 88, 34, 96, 56, 84, 42, 70, 46, 60, 40, 48, 46);
        Eyes(c, hair, angry: false, irisColour: Rgba.Hsv(Vary.Hue(i, 0.2), 0.6, 0.5), lashes: true);
        Nose(c, skin);
        c.Ellipse(64, 89, 7, 3.5, Rgba.Bytes(200, 60, 80));
        c.Circle(46, 80, 5, Rgba.Bytes(255, 120, 130).WithAlpha(0.35f));
        c.Circle(82, 80, 5, Rgba.Bytes(255, 120, 130).WithAlpha(0.35f));
        if (Vary.Pick(i, 13, 2) == 0)
        {
            var flower = Rgba.Hsv(Vary.Hue(i, 0.05), 0.6, 1);
            // Five petals stand 6 from the centre (88, 34), 1.2566 radians apart, a fifth of a
            // turn. k = 0 gives (88, 28), straight above, and the rest follow clockwise.
            for (int k = 0; k < 5; k++)
                c.Circle(88 + 6 * DetMath.Sin(k * 1.2566), 34 - 6 * DetMath.Cos(k * 1.2566), 4, flower);
            c.Circle(88, 34, 3, Rgba.Bytes(255, 230, 90));
        }
    });

    public static Sheet Enemy() => Sheet.Of("02_image/hero/face/face_e", Count, Size, Size, (c, i) =>
    {
        var skin = EnemySkins[Vary.Pick(i, 21, EnemySkins.Length)];
        var hair = Hair[Vary.Pick(i, 22, Hair.Length)];
        var metal = Rgba.Hsv(Vary.Hue(i, 0.6), 0.15, 0.55 + 0.2 * Vary.Unit(i, 23));
        // The hue can pass 1, as a Vary.Unit of 0.5 gives 1.01, so this relies on Rgba.Hsv
        // wrapping hues round to stay near red.
        c.Clear(Rgba.Hsv(0.98 + 0.06 * Vary.Unit(i, 24), 0.55, 0.35 + 0.15 * Vary.Unit(i, 25)));
        // Armour with pauldrons instead of cloth.
        c.Ellipse(64, 142, 56, 40, metal.Darker(0.3f));
        c.Circle(20, 116, 16, metal);
        c.Circle(108, 116, 16, metal);
        // Neck and ears are repeated here because this sheet does not call Shoulders. They precede
        // Head, which hides their inner parts.
        c.Rect(54, 86, 20, 22, skin.Darker(0.2f));
        c.Circle(35, 68, 7, skin.Darker(0.1f));
        c.Circle(93, 68, 7, skin.Darker(0.1f));
        Head(c, skin);
        // Helmet: dome, brim and nose guard; every third one has horns.
        c.Ellipse(64, 46, 35, 28, metal);
        c.Rect(28, 46, 72, 8, metal.Darker(0.25f));
        c.Rect(61, 50, 6, 24, metal.Darker(0.25f));
        if (i % 3 == 0)
        {
            c.Polygon(Rgba.Bytes(235, 225, 200), 30, 40, 12, 12, 22, 44);
            c.Polygon(Rgba.Bytes(235, 225, 200), 98, 40, 116, 12, 106, 44);
        }
        // The eyes must follow the helmet: its dome is a whole ellipse reaching down to y = 74 and
        // would cover them at y = 66.
        Eyes(c, hair, angry: true, irisColour: i % 2 == 0 ? Rgba.Bytes(200, 30, 30) : Rgba.Bytes(30, 30, 30));
        if (Vary.Pick(i, 26, 2) == 0) c.Line(76, 60, 86, 84, 2.5, Rgba.Bytes(150, 50, 50)); // scar
        // Frown.
        c.Line(54, 92, 60, 88, 3, Rgba.Bytes(90, 30, 30));
        c.Line(60, 88, 68, 88, 3, Rgba.Bytes(90, 30, 30));
        c.Line(68, 88, 74, 92, 3, Rgba.Bytes(90, 30, 30));
    });

    /// <summary>
    /// Call this before Head, which overlaps the top of the neck and the inner half of each ear.
    /// The cloth ellipse is centred below the canvas, at y = 142, so only its top from y = 102
    /// shows.
    /// </summary>
    static void Shoulders(Canvas c, Rgba cloth, Rgba skin)
    {
        c.Ellipse(64, 142, 54, 40, cloth);
        c.Polygon(cloth.Darker(0.25f), 52, 104, 64, 122, 76, 104);
        c.Rect(54, 86, 20, 20, skin.Darker(0.15f));
        c.Circle(35, 68, 7, skin.Darker(0.1f));
        c.Circle(93, 68, 7, skin.Darker(0.1f));
    }

    static void Head(Canvas c, Rgba skin) => c.Ellipse(64, 64, 29, 34, skin);

    /// <summary>
    /// Brows are the given colour darkened. heavyBrows has an effect only when angry is false,
    /// since angry brows have a fixed width of 3.5.
    /// </summary>
    static void Eyes(Canvas c, Rgba brow, bool angry, Rgba irisColour, bool lashes = false, bool heavyBrows = false)
    {
        foreach (double x in new[] { 52.0, 76.0 })
        {
            c.Ellipse(x, 66, 6.5, lashes ? 5 : 4.2, Rgba.White);
            c.Circle(x, 66, 3.2, irisColour);
            c.Circle(x + 1, 65, 1, Rgba.White);
            if (lashes) c.Line(x - 7, 63, x + 6, 61, 2, Rgba.Ink);
        }
        var browColour = brow.Darker(0.2f);
        if (angry)
        {
            // The inner ends sit lower (y = 60) than the outer ones (y = 54), which makes the
            // scowl.
            c.Line(44, 54, 58, 60, 3.5, browColour);
            c.Line(84, 54, 70, 60, 3.5, browColour);
        }
        else
        {
            c.Line(45, 56, 58, 55, heavyBrows ? 4.5 : 3, browColour);
            c.Line(70, 55, 83, 56, heavyBrows ? 4.5 : 3, browColour);
        }
    }

    static void Nose(Canvas c, Rgba skin)
    {
        c.Line(64, 68, 61, 79, 2.5, skin.Darker(0.25f));
        c.Line(61, 79, 66, 80, 2.5, skin.Darker(0.25f));
    }
}
