using AssetGen.Drawing;

namespace AssetGen.Art;

/// <summary>Equipment pictures and skill/technology icons.</summary>
internal static class ItemArt
{
    public const int EquipCount = 40;
    public const int SkillCount = 40;

    static readonly string[] EquipKinds = ["sword", "shield", "helmet", "armor", "bow", "ring", "boots", "staff"];

    // The equipment quality colours, white to orange, so the frame hints at a grade.
    static readonly Rgba[] Quality =
    [
        Rgba.Bytes(255, 255, 255), Rgba.Bytes(255, 255, 0), Rgba.Bytes(0, 255, 0),
        Rgba.Bytes(0, 255, 255), Rgba.Bytes(255, 0, 255), Rgba.Bytes(255, 128, 0),
    ];

    // Kind cycles every entry, quality steps every eight and shifts so all six frames occur.
    public static Sheet Equip() => Sheet.Of("02_image/hero/equip", EquipCount, 64, 64, (c, i) =>
    {
        var q = Quality[(i / 8 + i) % Quality.Length];
        c.RoundRect(0, 0, 64, 64, 10, Rgba.Bytes(40, 44, 58));
        c.RoundFrame(0, 0, 64, 64, 10, 3, q);
        Glyphs.Draw(c, EquipKinds[i % EquipKinds.Length], 6, 4, 52, q.Mix(Rgba.Bytes(200, 60, 60), 0.35f));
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
