using AssetGen.Drawing;

namespace AssetGen.Art;

/// <summary>Resource, token and star icons.</summary>
internal static class IconArt
{
    // The picture's own colour, in Meanings.Res order: rune, gold, wood, stone, ore, food.
    static readonly Rgba[] ResColours =
    [
        Rgba.Bytes(176, 120, 240), Rgba.Bytes(246, 200, 60), Rgba.Bytes(186, 128, 72),
        Rgba.Bytes(170, 172, 184), Rgba.Bytes(96, 206, 226), Rgba.Bytes(236, 196, 96),
    ];

    public static Sheet Res() => Sheet.Of("02_image/res", Meanings.Res.Length, 64, 64, (c, i) =>
        IconSet.Outlined(c, Meanings.Res[i].Icon, 4, 4, 56, ResColours[i], Rgba.Ink.WithAlpha(0.85f)));

    static readonly Rgba[] TokenColours =
    [
        Rgba.Bytes(70, 160, 90), Rgba.Bytes(200, 80, 70), Rgba.Bytes(80, 120, 210),
        Rgba.Bytes(190, 150, 50), Rgba.Bytes(160, 90, 190),
    ];

    // A coin in the token's colour with its emblem on it.
    public static Sheet Token() => Sheet.Of("02_image/token", Meanings.Token.Length, 64, 64, (c, i) =>
    {
        var col = TokenColours[i];
        c.Regular(32, 32, 30, 8, col.Darker(0.5f), 0.5);
        c.Regular(32, 32, 27, 8, col, 0.5);
        c.Ring(32, 32, 23, 1.5, col.Lighter(0.35f));
        IconSet.Draw(c, Meanings.Token[i].Icon, 14, 14, 36, Rgba.Bytes(250, 244, 226));
    });

    // Entry s-1 is star grade s; grades read by colour, from bronze up to a glowing gold.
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
        if (i >= 5) c.Star(32, 34, 32, 20, 10, col.WithAlpha(0.35f)); // a halo from the sixth grade on
        c.Star(32, 34, 31, 14, 5, col.Darker(0.5f));
        c.Star(32, 34, 27, 12, 5, col);
        c.Star(32, 30, 12, 6, 5, col.Lighter(0.4f));
    });
}
