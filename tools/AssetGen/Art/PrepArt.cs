using AssetGen.Drawing;
using static AssetGen.Art.UiArt;

namespace AssetGen.Art;

/// <summary>
/// The battle preparation's pictures: "02_image/battle/map" (the campaign map a page of stages stands on) and
/// "02_image/battle/ui" (the menu's four pictures, the stage marks, the ready screen's field and slots, the
/// quest pictures and the set-up buttons), in the order of <see cref="Meanings.BattleUi"/>.
/// </summary>
internal static class PrepArt
{
    public const int MapW = 640, MapH = 880;

    /// <summary>Where the ten stages of a page stand on the map, in map pixels (y down): stage item i at (x, y) of
    /// the stage view stands at (320 + x, 440 - y), the map centred on the view.</summary>
    static readonly (double X, double Y)[] Stages =
    [
        (120, 80), (320, 100), (520, 120), (520, 320), (320, 340), (120, 360), (120, 560), (320, 580), (520, 600), (520, 800),
    ];

    public static Sheet Map() => new("02_image/battle/map", [new Entry(MapW, MapH, CampaignMap, 2)]);

    public const int ReadyW = 660, ReadyH = 300, SlotSize = 84;

    public static Sheet Ui() => UiArt.Of("02_image/battle/ui", Meanings.BattleUi,
    [
        (320, 180, c => MenuCard(c, "treasure-map", Rgba.Bytes(70, 120, 76))),
        (320, 180, c => MenuCard(c, "scroll-quill", Rgba.Bytes(150, 112, 54))),
        (320, 180, c => MenuCard(c, "hill-fort", Rgba.Bytes(150, 58, 52))),
        (320, 180, c => MenuCard(c, "swords-emblem", Rgba.Bytes(60, 88, 150))),
        (150, 150, StageNode),
        (150, 150, StageOpen),
        (150, 150, StageLocked),
        (90, 120, StageMarker),
        (ReadyW, ReadyH, ReadyField),
        (SlotSize, SlotSize, SlotPlate),
        (SlotSize, SlotSize, c => EmptySlot(c, AttackerBlue)),
        (SlotSize, SlotSize, c => EmptySlot(c, DefenderRed)),
        (72, 72, c => Badge(c, "tied-scroll", Rgba.Bytes(170, 126, 60), 72)),
        (72, 72, c => Badge(c, "wax-seal", Rgba.Bytes(70, 140, 84), 72)),
        (96, 96, RewardChest),
        (56, 56, c => Badge(c, "magnifying-glass", Slate, 56)),
        (56, 56, c => Badge(c, "clockwise-rotation", Slate, 56)),
    ]);

    // ---- the campaign map ----

    static void CampaignMap(Canvas c)
    {
        // Old parchment with the land painted on it.
        c.Shade(0, 0, MapW, MapH, (x, y) => Rgba.Bytes(214, 196, 152).Mix(Rgba.Bytes(232, 218, 180), (float)Vary.Noise(x, y, 200, 301)));
        c.Shade(24, 24, MapW - 24, MapH - 24, (x, y) =>
        {
            double n = Vary.Noise(x, y, 150, 302);
            var land = Rgba.Bytes(150, 176, 110).Mix(Rgba.Bytes(176, 190, 124), (float)n);
            return land.WithAlpha(0.75f);
        });
        foreach (var (x, y, rx, ry) in Lakes) Water(c, x, y, rx, ry);
        foreach (var (x, y, k) in Free(60, 311, 78))
        {
            switch (k % 4)
            {
                case 0:
                    c.Polygon(Rgba.Bytes(132, 118, 98), x - 22, y + 10, x, y - 20, x + 22, y + 10);
                    c.Polygon(Rgba.Bytes(160, 146, 124), x - 22, y + 10, x, y - 20, x - 2, y + 10);
                    c.Polygon(Rgba.White.WithAlpha(0.85f), x - 6, y - 12, x, y - 20, x + 6, y - 12);
                    break;
                case 1:
                case 2:
                    foreach (var (dx, dy) in new[] { (-8.0, 2.0), (6.0, -2.0), (0.0, 8.0) })
                    {
                        c.Polygon(Rgba.Bytes(60, 110, 64), x + dx - 7, y + dy + 6, x + dx, y + dy - 12, x + dx + 7, y + dy + 6);
                        c.Rect(x + dx - 1, y + dy + 6, 2, 4, Rgba.Bytes(110, 80, 50));
                    }
                    break;
                default:
                    c.Ellipse(x, y + 4, 20, 8, Rgba.Bytes(120, 150, 88));
                    c.Ellipse(x - 3, y + 1, 14, 6, Rgba.Bytes(150, 176, 104));
                    break;
            }
        }
        // The road from stage to stage, in dashes.
        for (int i = 0; i + 1 < Stages.Length; i++)
        {
            var (ax, ay) = Stages[i];
            var (bx, by) = Stages[i + 1];
            double len = Math.Sqrt((bx - ax) * (bx - ax) + (by - ay) * (by - ay));
            for (double s = 0; s < len; s += 18)
            {
                double t0 = s / len, t1 = Math.Min(1, (s + 10) / len);
                c.Line(ax + (bx - ax) * t0, ay + (by - ay) * t0, ax + (bx - ax) * t1, ay + (by - ay) * t1, 5, Rgba.Bytes(120, 86, 54).WithAlpha(0.8f));
            }
        }
        // The frame of the map and a compass in the corner that no stage takes.
        c.RoundFrame(8, 8, MapW - 16, MapH - 16, 18, 6, Rgba.Bytes(124, 92, 58));
        c.RoundFrame(18, 18, MapW - 36, MapH - 36, 12, 2, Rgba.Bytes(124, 92, 58).WithAlpha(0.6f));
        IconSet.Outlined(c, "compass", 40, MapH - 150, 100, Rgba.Bytes(124, 92, 58).WithAlpha(0.7f), Rgba.Bytes(232, 218, 180).WithAlpha(0.6f), 1);
    }

    // A lake and a coast on the sides the road leaves empty.
    static readonly (double X, double Y, double Rx, double Ry)[] Lakes = [(40, 450, 70, 50), (MapW - 40, 470, 60, 80), (330, 870, 200, 44)];

    static void Water(Canvas c, double cx, double cy, double rx, double ry)
    {
        c.Shade(Math.Max(24, cx - rx - 20), cy - ry - 20, Math.Min(MapW - 24, cx + rx + 20), Math.Min(MapH - 24, cy + ry + 20), (x, y) =>
        {
            double dx = (x - cx) / rx, dy = (y - cy) / ry, r = dx * dx + dy * dy + 0.4 * (Vary.Noise(x, y, 30, 305) - 0.5);
            if (r > 1.15) return default;
            return r > 1 ? Rgba.Bytes(200, 186, 140) : Rgba.Bytes(110, 160, 190).Mix(Rgba.Bytes(150, 190, 206), (float)r);
        });
    }

    static double Sq(double v) => v * v;

    static List<(double X, double Y, int K)> Free(int count, int salt, double clear)
    {
        var kept = new List<(double, double, int)>();
        for (int k = 0; k < count * 10 && kept.Count < count; k++)
        {
            double x = 50 + Vary.Unit(k, salt) * (MapW - 100), y = 50 + Vary.Unit(k, salt + 1) * (MapH - 100);
            if (Stages.Any(s => (s.X - x) * (s.X - x) + (s.Y - y) * (s.Y - y) < clear * clear)) continue;
            if (x < 150 && y > MapH - 170) continue; // the compass
            if (Lakes.Any(l => Sq((x - l.X) / (l.Rx + 30)) + Sq((y - l.Y) / (l.Ry + 30)) < 1)) continue;
            kept.Add((x, y, k));
        }
        return kept;
    }

    // ---- the menu ----

    static void MenuCard(Canvas c, string icon, Rgba colour)
    {
        c.RoundRect(0, 2, 320, 178, 18, Rgba.Black.WithAlpha(0.3f));
        c.RoundRect(0, 0, 320, 176, 18, colour.Darker(0.45f));
        c.Shade(4, 4, 316, 172, (x, y) => colour.WithAlpha((float)(0.15 + 0.55 * (1 - y / 176) * (0.7 + 0.3 * Vary.Noise(x, y, 80, 320)))));
        c.Circle(230, 88, 70, colour.Lighter(0.25f).WithAlpha(0.35f));
        IconSet.Outlined(c, icon, 170, 28, 120, Cream, colour.Darker(0.65f), 1.6);
        c.RoundFrame(0, 0, 320, 176, 18, 3, Edge);
    }

    // ---- the stage marks ----

    // A stage: a round stone plaque that its terrain icon sits in.
    static void StageNode(Canvas c)
    {
        c.Ellipse(75, 82, 68, 66, Rgba.Black.WithAlpha(0.25f));
        c.Circle(75, 75, 66, Rgba.Bytes(110, 96, 78));
        c.Circle(75, 75, 61, Rgba.Bytes(196, 182, 156));
        c.Circle(75, 75, 50, Rgba.Bytes(168, 152, 126));
        c.Ellipse(62, 56, 30, 18, Rgba.White.WithAlpha(0.18f));
        for (int k = 0; k < 8; k++)
        {
            double a = k * Math.PI / 4;
            c.Circle(75 + 56 * DetMath.Sin(a), 75 - 56 * DetMath.Cos(a), 2.5, Rgba.Bytes(130, 114, 92));
        }
    }

    // An open stage: a warm ring over the plaque and a swords badge, "fight here".
    static void StageOpen(Canvas c)
    {
        c.Ring(75, 75, 74, 10, Gold.WithAlpha(0.35f));
        c.Ring(75, 75, 68, 4, Gold);
        c.Circle(75, 126, 20, Rgba.Bytes(150, 46, 40));
        c.Ring(75, 126, 20, 2.5, Gold);
        IconSet.Outlined(c, "crossed-swords", 61, 112, 28, Cream, Rgba.Ink, 1);
    }

    // A locked stage: the plaque greyed over, a padlock on it.
    static void StageLocked(Canvas c)
    {
        c.Circle(75, 75, 66, Rgba.Bytes(30, 34, 44).WithAlpha(0.62f));
        IconSet.Outlined(c, "padlock", 47, 45, 56, Rgba.Bytes(214, 214, 220), Rgba.Ink, 1.4);
    }

    // The stage the campaign points to: a pennant planted beside it.
    static void StageMarker(Canvas c)
    {
        c.Ellipse(22, 112, 14, 5, Rgba.Black.WithAlpha(0.3f));
        c.Line(22, 112, 22, 10, 5, Rgba.Bytes(96, 66, 40));
        c.Circle(22, 9, 5, Gold);
        c.Polygon(Rgba.Bytes(150, 30, 30), 25, 16, 86, 26, 70, 40, 86, 54, 25, 60);
        c.Polygon(Rgba.Bytes(214, 56, 48), 25, 14, 84, 24, 68, 37, 84, 50, 25, 56);
        c.Star(46, 35, 9, 4, 5, Gold);
    }

    // ---- the ready screen ----

    // The ground the twelve slots stand on: the attacker's half blue on the left, the defender's red on the right.
    static void ReadyField(Canvas c)
    {
        c.RoundRect(0, 0, ReadyW, ReadyH, 22, Rgba.Bytes(60, 84, 52));
        c.Shade(4, 4, ReadyW - 4, ReadyH - 4, (x, y) =>
        {
            var grass = Rgba.Bytes(98, 136, 74).Mix(Rgba.Bytes(118, 154, 86), (float)Vary.Noise(x, y, 90, 330));
            double side = (x - ReadyW / 2.0) / (ReadyW / 2.0);
            var tint = side < 0 ? AttackerBlue : DefenderRed;
            return grass.Mix(tint, (float)(0.2 + 0.16 * Math.Abs(side)));
        });
        for (double y = 14; y < ReadyH - 14; y += 22)
            c.Line(ReadyW / 2.0, y, ReadyW / 2.0, y + 12, 3, Cream.WithAlpha(0.6f));
        IconSet.Draw(c, "crossed-swords", ReadyW / 2.0 - 40, ReadyH / 2.0 - 40, 80, Cream.WithAlpha(0.14f));
        c.RoundFrame(0, 0, ReadyW, ReadyH, 22, 3, Edge);
    }

    static void SlotPlate(Canvas c)
    {
        c.RoundRect(0, 2, SlotSize, SlotSize - 2, 12, Rgba.Black.WithAlpha(0.3f));
        c.RoundRect(0, 0, SlotSize, SlotSize - 2, 12, Rgba.Bytes(26, 34, 46));
        c.RoundFrame(0, 0, SlotSize, SlotSize - 2, 12, 2.5, Gold.WithAlpha(0.85f));
    }

    // A free place of one side: a dashed outline and a faint fill in the side's colour.
    static void EmptySlot(Canvas c, Rgba side)
    {
        c.RoundRect(3, 3, SlotSize - 6, SlotSize - 6, 12, side.WithAlpha(0.16f));
        Dashed(c, 3, 3, SlotSize - 6, SlotSize - 6, 3, side.Lighter(0.25f).WithAlpha(0.9f));
        c.Circle(SlotSize / 2.0, SlotSize / 2.0, 6, side.Lighter(0.25f).WithAlpha(0.7f));
    }

    // ---- quests ----

    static void RewardChest(Canvas c)
    {
        c.Circle(48, 50, 42, Gold.WithAlpha(0.18f));
        c.Ellipse(48, 84, 34, 7, Rgba.Black.WithAlpha(0.3f));
        IconSet.Outlined(c, "open-treasure-chest", 10, 8, 76, Gold, Rgba.Bytes(84, 52, 24), 1.6);
    }
}
