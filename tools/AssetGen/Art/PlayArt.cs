using AssetGen.Drawing;
using static AssetGen.Art.UiArt;

namespace AssetGen.Art;

/// <summary>"02_image/play/ui": the pictures of the battle playback around the field (the duel window, the phase
/// banner, the result panel, the skip button), in the order of <see cref="Meanings.PlayUi"/>.</summary>
internal static class PlayArt
{
    /// <summary>The duel window: the duel items stand 150 either side of its centre.</summary>
    public const int DuelW = 560, DuelH = 300;

    public static Sheet Ui() => UiArt.Of("02_image/play/ui", Meanings.PlayUi,
    [
        (DuelW, DuelH, DuelWindow),
        (128, 128, Versus),
        (640, 120, PhaseRibbon),
        (280, 180, ResultEmblem),
        (440, 56, RewardRow),
        (64, 64, c => Badge(c, "fast-forward-button", Slate)),
    ]);

    static void DuelWindow(Canvas c)
    {
        c.RoundRect(0, 4, DuelW, DuelH - 4, 24, Rgba.Black.WithAlpha(0.3f));
        c.RoundRect(0, 0, DuelW, DuelH - 4, 24, Box);
        // Each side's half carries its colour: the attacker left, the defender right.
        c.Shade(6, 6, DuelW - 6, DuelH - 10, (x, y) =>
        {
            double fade = Math.Abs(x - DuelW / 2.0) / (DuelW / 2.0);
            var side = x < DuelW / 2.0 ? AttackerBlue : DefenderRed;
            return side.WithAlpha((float)(0.08 + 0.22 * fade));
        });
        c.RoundFrame(0, 0, DuelW, DuelH - 4, 24, 3, Edge);
        c.RoundFrame(8, 8, DuelW - 16, DuelH - 20, 18, 1.5, Edge.WithAlpha(0.5f));
        IconSet.Draw(c, "crossed-swords", DuelW / 2.0 - 70, DuelH / 2.0 - 72, 140, Cream.WithAlpha(0.08f));
        // The wells the two heroes' faces sit in.
        foreach (var (x, side) in new[] { (DuelW / 2.0 - 150, AttackerBlue), (DuelW / 2.0 + 150, DefenderRed) })
        {
            double top = DuelH / 2.0 - 74;
            c.RoundRect(x - 74, top, 148, 148, 14, side.Darker(0.2f));
            c.RoundRect(x - 70, top + 4, 140, 140, 11, Rgba.Bytes(22, 30, 40));
            c.RoundFrame(x - 74, top, 148, 148, 14, 2, Gold.WithAlpha(0.8f));
        }
    }

    static void Versus(Canvas c)
    {
        c.Star(64, 64, 60, 30, 12, Gold.WithAlpha(0.35f));
        c.Circle(64, 64, 40, Box);
        c.Ring(64, 64, 40, 3, Gold);
        IconSet.Outlined(c, "crossed-swords", 34, 34, 60, Cream, Rgba.Ink, 1.4);
    }

    // A ribbon the phase's name is written on: the band and its folded tails.
    static void PhaseRibbon(Canvas c)
    {
        var band = Rgba.Bytes(128, 42, 38);
        var tail = band.Darker(0.35f);
        c.Polygon(tail, 0, 34, 70, 34, 70, 104, 0, 104, 24, 69);
        c.Polygon(tail, 640, 34, 570, 34, 570, 104, 640, 104, 616, 69);
        c.Polygon(tail.Darker(0.3f), 50, 94, 70, 104, 70, 94);
        c.Polygon(tail.Darker(0.3f), 590, 94, 570, 104, 570, 94);
        c.Rect(50, 18, 540, 76, band);
        c.Rect(50, 18, 540, 20, band.Lighter(0.1f));
        c.Rect(50, 24, 540, 2.5, Gold);
        c.Rect(50, 86, 540, 2.5, Gold);
        foreach (double x in new[] { 78.0, 562.0 })
            c.Star(x, 56, 9, 4, 4, Gold);
    }

    // The result panel's crest: a laurel wreath around crossed swords, for every outcome.
    static void ResultEmblem(Canvas c)
    {
        c.Circle(140, 92, 70, Gold.WithAlpha(0.12f));
        IconSet.Outlined(c, "laurels", 56, 6, 168, Gold, Rgba.Ink.WithAlpha(0.8f), 1.6);
        c.Circle(140, 92, 40, Box);
        c.Ring(140, 92, 40, 2.5, Gold);
        IconSet.Outlined(c, "crossed-swords", 112, 64, 56, Cream, Rgba.Ink, 1.2);
    }

    // One reward row: the plate with a well for the reward's picture at its left.
    static void RewardRow(Canvas c)
    {
        c.RoundRect(0, 0, 440, 56, 14, Rgba.Bytes(22, 32, 44).WithAlpha(0.9f));
        c.RoundFrame(0, 0, 440, 56, 14, 2, Edge.WithAlpha(0.8f));
        c.RoundRect(5, 5, 46, 46, 10, Box.Lighter(0.1f));
        c.RoundFrame(5, 5, 46, 46, 10, 1.5, Gold.WithAlpha(0.6f));
    }
}
