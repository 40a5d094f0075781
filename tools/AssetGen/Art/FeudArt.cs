/*
 * Draws the building and terrain sheets, whose length and icons come from the tables in Meanings,
 * entry by entry. Both lay down a ground first and then let IconSet.Outlined put the icon on it.
 */
using AssetGen.Drawing;

namespace AssetGen.Art;

/// <summary>Feud buildings and terrain icons.</summary>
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
}
