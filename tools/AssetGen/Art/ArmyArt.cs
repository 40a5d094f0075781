using AssetGen.Drawing;

namespace AssetGen.Art;

/// <summary>Corps banners, unit-class icons, battlefield unit figures, class-type emblems and the hit effect.</summary>
internal static class ArmyArt
{
    public const int CorpsCount = 10;
    public const int UnitClassCount = Meanings.UnitClassCount;
    public const int ClassTypeCount = 10;

    // The five unit kinds in the order of their kind index and names: infantry, spearmen, archers, cavalry, siege.
    static readonly Rgba[] KindColours =
    [
        Rgba.Bytes(190, 70, 60), Rgba.Bytes(70, 140, 70), Rgba.Bytes(60, 110, 180),
        Rgba.Bytes(180, 130, 50), Rgba.Bytes(120, 90, 140),
    ];

    public static Sheet Corps() => Sheet.Of("02_image/corps", CorpsCount, 64, 64, (c, i) =>
    {
        var cloth = Rgba.Hsv(Vary.Hue(i, 0.62), 0.6, 0.7);
        c.Line(8, 4, 8, 62, 4, Rgba.Bytes(110, 75, 45));
        c.Circle(8, 4, 3.5, Rgba.Bytes(230, 190, 60));
        c.Polygon(cloth.Darker(0.4f), 10, 6, 60, 6, 60, 58, 35, 50, 10, 58);
        c.Polygon(cloth, 10, 4, 58, 4, 58, 55, 34, 47, 10, 55);
        IconSet.Outlined(c, Meanings.Corps[i].Icon, 15, 8, 38, Rgba.Bytes(250, 236, 190), cloth.Darker(0.6f), 1.2);
    });

    // Each class shows its own figure; the ring colour marks the tier (every five entries).
    public static Sheet UnitClass() => Sheet.Of("02_image/unit/unit", UnitClassCount, 64, 64, (c, i) =>
    {
        int kind = i % Meanings.UnitKinds.Length;
        var tier = Rgba.Hsv(Vary.Hue(i / 5, 0.1), 0.55, 0.9);
        string icon = i < Meanings.UnitClass.Length ? Meanings.UnitClass[i].Icon : Meanings.UnitKinds[kind].Icon;
        c.Circle(32, 32, 31, tier);
        c.Circle(32, 32, 27, KindColours[kind]);
        IconSet.Outlined(c, icon, 12, 12, 40, Rgba.Bytes(246, 232, 170), KindColours[kind].Darker(0.6f), 1.2);
    });

    // Entry 0 is the attacker's figure (blue, facing up the field), entry 1 the defender's (red, facing down);
    // entries 2 and 3 are the same figures in plain white, for the red hit overlay that lies on a struck unit.
    public static Sheet Army() => Sheet.Of("02_image/unit/army", Meanings.Army.Length, 96, 96, (c, i) => Soldiers(c, i % 2 == 0, i >= 2));

    static void Soldiers(Canvas c, bool attacker, bool silhouette)
    {
        var team = attacker ? Rgba.Bytes(60, 110, 220) : Rgba.Bytes(210, 60, 60);
        Rgba Paint(Rgba colour) => silhouette ? Rgba.White : colour;
        var skin = Rgba.Bytes(235, 195, 160);
        if (!silhouette) c.Ellipse(48, 88, 30, 6, Rgba.Black.WithAlpha(0.3f));
        // Three soldiers in a row make a unit.
        foreach (var (x, s) in new[] { (26.0, 0.8), (70.0, 0.8), (48.0, 1.0) })
        {
            double top = attacker ? 20 : 14;
            c.SetTransform(x - 24 * s, top + (1 - s) * 20, s);
            c.RoundRect(12, 28, 24, 34, 6, Paint(team));
            c.Rect(14, 60, 8, 12, Paint(team.Darker(0.4f)));
            c.Rect(26, 60, 8, 12, Paint(team.Darker(0.4f)));
            c.Circle(24, 18, 10, Paint(skin));
            c.Ellipse(24, 12, 11, 7, Paint(team.Darker(0.3f))); // helmet
            c.Line(40, 6, 40, 66, 3, Paint(Rgba.Bytes(120, 85, 50)));
            c.Polygon(Paint(Rgba.Bytes(210, 215, 225)), 36, 8, 40, -2, 44, 8);
            c.Ellipse(12, 42, 7, 11, Paint(team.Lighter(0.3f))); // shield
            c.ResetTransform();
        }
    }

    // Entries 0-4 the five kinds; 5-9 their elite forms, with a gold rim.
    public static Sheet ClassType() => Sheet.Of("02_image/unit/cType", ClassTypeCount, 64, 64, (c, i) =>
    {
        int kind = i % Meanings.UnitKinds.Length;
        var rim = i < Meanings.UnitKinds.Length ? Rgba.Bytes(230, 230, 235) : Rgba.Bytes(240, 200, 60);
        c.Regular(32, 32, 31, 6, rim);
        c.Regular(32, 32, 27, 6, KindColours[kind].Darker(0.2f));
        IconSet.Outlined(c, Meanings.UnitKinds[kind].Icon, 14, 14, 36, rim, KindColours[kind].Darker(0.6f), 1.2);
    });

    // Three frames of a hit, drawn in warm light so the playback's white tint and fading alpha read on every field:
    // a flash, a burst with sparks, and sparks flying out of a fading ring of dust.
    public static Sheet Effect() => Sheet.Of("02_image/effect", 3, 96, 96, (c, i) =>
    {
        var hot = Rgba.Bytes(255, 244, 170);
        var fire = Rgba.Bytes(255, 150, 50);
        switch (i)
        {
            case 0:
                c.Circle(48, 48, 30, hot.WithAlpha(0.35f));
                c.Star(48, 48, 28, 8, 8, hot);
                c.Circle(48, 48, 9, Rgba.White);
                break;
            case 1:
                c.Circle(48, 48, 42, fire.WithAlpha(0.25f));
                c.Star(48, 48, 44, 17, 10, fire.WithAlpha(0.9f));
                c.Star(48, 48, 32, 13, 10, hot);
                c.Circle(48, 48, 13, Rgba.White);
                for (int k = 0; k < 8; k++)
                {
                    double a = k * Math.PI / 4 + 0.39;
                    c.Line(48 + 30 * DetMath.Sin(a), 48 - 30 * DetMath.Cos(a), 48 + 44 * DetMath.Sin(a), 48 - 44 * DetMath.Cos(a), 3, hot);
                }
                break;
            default:
                c.Ring(48, 48, 44, 12, Rgba.Bytes(250, 236, 210).WithAlpha(0.3f));
                c.Ring(48, 48, 36, 4, fire.WithAlpha(0.45f));
                c.Circle(48, 48, 14, hot.WithAlpha(0.35f));
                for (int k = 0; k < 8; k++)
                {
                    double a = k * Math.PI / 4 + 0.2, r = 38 + 4 * (k % 2);
                    double x = 48 + r * DetMath.Sin(a), y = 48 - r * DetMath.Cos(a);
                    c.Polygon(hot, x, y - 4, x + 2.5, y, x, y + 4, x - 2.5, y);
                }
                break;
        }
    });
}
