using AssetGen.Drawing;
using static AssetGen.Art.UiArt;

namespace AssetGen.Art;

/// <summary>Feud buildings, terrain icons and the feud screens' own pictures.</summary>
internal static class FeudArt
{
    public static Sheet Building() => Sheet.Of("02_image/feud/building", Meanings.Building.Length, 96, 96, (c, i) =>
    {
        // Only the feud's own keep, entry 40, gets the fixed pale wall; the others vary slightly
        // in hue with their index.
        bool keep = i == Meanings.FeudPicture;
        c.Ellipse(48, 84, 42, 9, Rgba.Bytes(96, 146, 74));
        c.Ellipse(48, 82, 38, 7, Rgba.Bytes(120, 170, 88));
        var wall = keep ? Rgba.Bytes(232, 220, 196) : Rgba.Hsv(0.08 + 0.05 * Vary.Unit(i, 31), 0.25, 0.9);
        IconSet.Outlined(c, Meanings.Building[i].Icon, 10, 4, 76, wall, Rgba.Bytes(60, 44, 34), 1.6);
    });

    // Terrain number t shows entry t-1: its icon on its own ground colour.
    static readonly Rgba[] Grounds =
    [
        Rgba.Bytes(120, 180, 80), Rgba.Bytes(62, 120, 62), Rgba.Bytes(120, 130, 150), Rgba.Bytes(60, 120, 190),
        Rgba.Bytes(220, 184, 110), Rgba.Bytes(170, 196, 222), Rgba.Bytes(84, 104, 70), Rgba.Bytes(132, 164, 84),
        Rgba.Bytes(50, 110, 170), Rgba.Bytes(120, 60, 46), Rgba.Bytes(160, 120, 64), Rgba.Bytes(130, 126, 112),
    ];

    public static Sheet Terrain() => Sheet.Of("02_image/feud/terrain_icon", Meanings.Terrain.Length, 64, 64, (c, i) =>
    {
        c.RoundRect(0, 0, 64, 64, 10, Rgba.Bytes(40, 44, 58));
        // Grounds is indexed by terrain entry, so it needs a colour for each entry of
        // Meanings.Terrain; a missing one throws here.
        c.RoundRect(4, 4, 56, 56, 8, Grounds[i]);
        IconSet.Outlined(c, Meanings.Terrain[i].Icon, 10, 10, 44, Rgba.Bytes(248, 244, 232), Grounds[i].Darker(0.6f), 1.2);
    });

    /// <summary>
    /// The point (x, y) is the top of the trunk, not the middle of the tree. With r = 10 the trunk
    /// runs down to y + 8 and the crown's tip reaches y - 20. The trunk comes first so that the
    /// lower crown covers its top.
    /// </summary>
    internal static void Tree(Canvas c, double x, double y, double r)
    {
        c.Rect(x - r * 0.15, y, r * 0.3, r * 0.8, Rgba.Bytes(110, 75, 45));
        c.Polygon(Rgba.Bytes(40, 100, 50), x - r, y + r * 0.2, x, y - r * 1.6, x + r, y + r * 0.2);
        c.Polygon(Rgba.Bytes(60, 125, 60), x - r * 0.75, y - r * 0.5, x, y - r * 2, x + r * 0.75, y - r * 0.5);
    }

    // ---- "02_image/feud/ui", in the order of Meanings.FeudUi ----

    public static Sheet Ui() => UiArt.Of("02_image/feud/ui", Meanings.FeudUi,
    [
        (140, 140, FeudVignette),
        (140, 140, FreePlace),
        (140, 100, Founding),
        (64, 64, LevyBag),
        (48, 48, c => IconSet.Outlined(c, "sands-of-time", 4, 4, 40, Rgba.Bytes(240, 210, 130), Rgba.Ink, 1.2)),
        (64, 64, c => ShieldBadge(c)),
        (64, 64, c => Badge(c, "crossed-swords", Rgba.Bytes(168, 52, 46))),
        (64, 64, c => Badge(c, "scroll-unfurled", Rgba.Bytes(74, 100, 132))),
        (64, 64, c => Badge(c, "scales", Rgba.Bytes(176, 136, 52))),
        (64, 64, c => Badge(c, "quill-ink", Rgba.Bytes(74, 100, 132))),
        (96, 96, NoHolder),
        (96, 96, NewBuilding),
        (160, 120, Construction),
        (96, 96, Blocked),
        (64, 64, c => Badge(c, "power-lightning", Rgba.Bytes(132, 84, 190))),
        (64, 64, c => Badge(c, "demolish", Rgba.Bytes(150, 70, 48))),
        (64, 64, c => Badge(c, "key", Rgba.Bytes(176, 136, 52))),
        (64, 64, c => Badge(c, "claw-hammer", Rgba.Bytes(70, 128, 82))),
        (64, 64, c => Badge(c, "cancel", Slate)),
        (64, 64, c => Badge(c, "throne-king", Rgba.Bytes(176, 136, 52))),
    ]);

    // A feud seen from afar: its keep on a hill under the sky; the lord's portrait is laid over it.
    static void FeudVignette(Canvas c)
    {
        c.RoundRect(0, 0, 140, 140, 16, Rgba.Bytes(40, 44, 58));
        c.Shade(4, 4, 136, 136, (x, y) => Rgba.Bytes(128, 180, 228).Mix(Rgba.Bytes(214, 232, 244), (float)(y / 100)));
        c.Ellipse(30, 112, 70, 34, Rgba.Bytes(104, 156, 82));
        c.Ellipse(112, 118, 64, 30, Rgba.Bytes(92, 146, 74));
        c.Rect(4, 116, 132, 20, Rgba.Bytes(100, 152, 78));
        IconSet.Outlined(c, "elven-castle", 34, 36, 72, Rgba.Bytes(236, 226, 204), Rgba.Bytes(70, 60, 52), 1.2);
        c.RoundFrame(0, 0, 140, 140, 16, 4, Rgba.Bytes(40, 44, 58));
        c.RoundFrame(2, 2, 136, 136, 14, 2, Edge);
    }

    // A place for a feud still to be had: open land, a stake with a flag, and a plus.
    static void FreePlace(Canvas c)
    {
        c.RoundRect(0, 0, 140, 140, 16, Rgba.Bytes(40, 44, 58).WithAlpha(0.6f));
        Dashed(c, 4, 4, 132, 132, 3, Gold.WithAlpha(0.7f));
        Plot(c, 70, 98, 46, 16);
        IconSet.Outlined(c, "flying-flag", 44, 30, 56, Cream, Rgba.Ink.WithAlpha(0.7f), 1.2);
        Plus(c, 108, 108, 16);
    }

    // A feud being founded: the settlers' tents on their plot.
    static void Founding(Canvas c)
    {
        Plot(c, 70, 76, 62, 18);
        IconSet.Outlined(c, "camping-tent", 22, 14, 64, Rgba.Bytes(236, 226, 200), Rgba.Bytes(90, 70, 52), 1.2);
        IconSet.Outlined(c, "stakes-fence", 78, 40, 50, Rgba.Bytes(196, 156, 104), Rgba.Bytes(90, 62, 38), 1.2);
    }

    static void LevyBag(Canvas c)
    {
        c.Ellipse(32, 58, 20, 4, Rgba.Black.WithAlpha(0.3f));
        IconSet.Outlined(c, "swap-bag", 6, 4, 52, Rgba.Bytes(214, 170, 98), Rgba.Bytes(90, 56, 28), 1.4);
        IconSet.Outlined(c, "two-coins", 32, 32, 28, Rgba.Bytes(246, 200, 60), Rgba.Bytes(110, 76, 20), 1);
    }

    // Protection: a blue shield with a gold rim.
    static void ShieldBadge(Canvas c)
    {
        double[] shield = [32, 4, 56, 12, 54, 34, 32, 60, 10, 34, 8, 12];
        c.Polygon(Rgba.Bytes(24, 44, 86), shield.Select((v, i) => v + (i % 2 == 0 ? 0 : 2)).ToArray());
        c.Polygon(Gold, shield);
        c.Polygon(Rgba.Bytes(64, 118, 206), 32, 9, 51, 15, 49.5, 33, 32, 54, 14.5, 33, 13, 15);
        c.Polygon(Rgba.Bytes(96, 150, 226), 32, 9, 51, 15, 49.5, 33, 32, 33);
        c.Star(32, 31, 11, 5, 5, Cream);
    }

    // No lord or landlord: an empty place with a hooded shadow in it.
    static void NoHolder(Canvas c)
    {
        c.RoundRect(0, 0, 96, 96, 12, Rgba.Bytes(52, 58, 72));
        c.RoundFrame(0, 0, 96, 96, 12, 2, Rgba.Bytes(96, 102, 116));
        IconSet.Draw(c, "person", 14, 16, 68, Rgba.Bytes(96, 104, 120));
    }

    // The place for a new building: an empty plot with stakes and a plus.
    static void NewBuilding(Canvas c)
    {
        Plot(c, 48, 82, 40, 9);
        IconSet.Outlined(c, "stakes-fence", 16, 30, 60, Rgba.Bytes(196, 156, 104), Rgba.Bytes(90, 62, 38), 1.2);
        Plus(c, 70, 30, 15);
    }

    // A build under way: scaffolding and a crane over the plot.
    static void Construction(Canvas c)
    {
        Plot(c, 80, 102, 70, 14);
        IconSet.Outlined(c, "crane", 70, 4, 90, Rgba.Bytes(236, 200, 96), Rgba.Bytes(90, 62, 38), 1.2);
        var wood = Rgba.Bytes(176, 130, 80);
        for (int k = 0; k < 3; k++) c.Line(20 + k * 26, 100, 20 + k * 26, 44, 4, wood);
        for (int k = 0; k < 3; k++) c.Line(16, 96 - k * 22, 76, 96 - k * 22, 3, wood.Darker(0.15f));
        c.Line(20, 96, 72, 52, 2.5, wood.Darker(0.25f));
        c.Rect(26, 78, 40, 18, Rgba.Bytes(200, 190, 172));
        c.Rect(26, 78, 40, 3, Rgba.Bytes(160, 150, 136));
    }

    // A step that cannot be taken: the plot behind a padlock.
    static void Blocked(Canvas c)
    {
        Plot(c, 48, 80, 40, 10);
        c.Circle(48, 46, 32, Rgba.Bytes(30, 34, 44).WithAlpha(0.55f));
        IconSet.Outlined(c, "padlock", 24, 22, 48, Rgba.Bytes(214, 214, 220), Rgba.Ink, 1.3);
    }
}
