using AssetGen.Drawing;

namespace AssetGen.Art;

/// <summary>Equipment pictures and the technology, skill and trait icons.</summary>
internal static class ItemArt
{
    public const int EquipCount = Meanings.EquipCount;

    // The metal of each tier of eight pictures. The frame stays neutral: an item's quality is told by the colour of
    // its name, and a picture is shared by items of every quality.
    static readonly Rgba[] Metals =
    [
        Rgba.Bytes(190, 196, 206), Rgba.Bytes(205, 150, 90), Rgba.Bytes(225, 230, 240),
        Rgba.Bytes(235, 200, 90), Rgba.Bytes(140, 190, 230),
    ];

    public static Sheet Equip() => Sheet.Of("02_image/hero/equip", EquipCount, 64, 64, (c, i) =>
    {
        var kind = Meanings.EquipKinds[i % Meanings.EquipKinds.Length];
        int tier = i / Meanings.EquipKinds.Length % Metals.Length;
        c.RoundRect(0, 0, 64, 64, 10, Rgba.Bytes(40, 44, 58));
        c.RoundFrame(0, 0, 64, 64, 10, 3, Rgba.Bytes(96, 102, 116));
        IconSet.Outlined(c, kind.Tiers[tier], 8, 8, 48, Metals[tier], Rgba.Ink, 1.2);
    });

    // Technologies on green, skills on blue, traits on plum: the three lists read apart at a glance.
    public static Sheet Skill() => Sheet.Of("02_image/skill", Meanings.Skill.Length, 64, 64, (c, i) =>
    {
        var bg = i < 20 ? Rgba.Bytes(58, 104, 72) : i < 40 ? Rgba.Bytes(52, 78, 128) : Rgba.Bytes(104, 62, 104);
        c.RoundRect(0, 0, 64, 64, 14, bg.Darker(0.45f));
        c.RoundRect(3, 3, 58, 58, 12, bg);
        IconSet.Outlined(c, Meanings.Skill[i].Icon, 10, 10, 44, Rgba.Bytes(246, 236, 206), bg.Darker(0.6f), 1.2);
    });
}
