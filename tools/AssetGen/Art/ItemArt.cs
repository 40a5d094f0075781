using AssetGen.Drawing;

namespace AssetGen.Art;

/// <summary>Equipment pictures and skill/technology icons.</summary>
internal static class ItemArt
{
    public const int EquipCount = 40;
    public const int SkillCount = 40;

    static readonly string[] EquipKinds = ["sword", "shield", "helmet", "armor", "bow", "ring", "boots", "staff"];

    // The metal of each tier of eight pictures. The frame stays neutral: an item's quality is told by the colour of
    // its name, and a picture is shared by items of every quality.
    static readonly Rgba[] Metals =
    [
        Rgba.Bytes(190, 196, 206), Rgba.Bytes(205, 140, 80), Rgba.Bytes(225, 230, 240),
        Rgba.Bytes(235, 200, 90), Rgba.Bytes(140, 190, 230),
    ];

    public static Sheet Equip() => Sheet.Of("02_image/hero/equip", EquipCount, 64, 64, (c, i) =>
    {
        var metal = Metals[i / 8 % Metals.Length];
        c.RoundRect(0, 0, 64, 64, 10, Rgba.Bytes(40, 44, 58));
        c.RoundFrame(0, 0, 64, 64, 10, 3, Rgba.Bytes(96, 102, 116));
        Glyphs.Draw(c, EquipKinds[i % EquipKinds.Length], 6, 4, 52, metal.Mix(Rgba.Bytes(200, 60, 60), 0.25f));
        BitmapFont.Badge(c, i);
    });

    static readonly string[] SkillKinds = ["flame", "bolt", "heart", "swords", "eye", "star", "shield", "staff"];

    public static Sheet Skill() => Sheet.Of("02_image/skill", SkillCount, 64, 64, (c, i) =>
    {
        var bg = Rgba.Hsv(Vary.Hue(i, 0.3), 0.6, 0.55);
        c.RoundRect(0, 0, 64, 64, 14, bg.Darker(0.4f));
        c.RoundRect(3, 3, 58, 58, 12, bg);
        Glyphs.Draw(c, SkillKinds[i % SkillKinds.Length], 8, 6, 48, Rgba.Hsv(Vary.Hue(i, 0.3) + 0.5, 0.55, 1));
        BitmapFont.Badge(c, i);
    });
}
