using System.Globalization;
using System.Text;

namespace AssetGen.Art;

/// <summary>Writes assets/02_image/SHEETS.md from <see cref="Meanings"/>, so the listing never drifts from the art.</summary>
internal static class SheetGuide
{
    public static string Markdown()
    {
        var md = new StringBuilder();
        md.Append("""
            # Sprite sheets

            Written by tools/AssetGen from its table `Art/Meanings.cs`; do not edit by hand. Entry = position in the
            sheet's JSON index. The game and the embedded server pick entries by index, so new entries go at the end.
            "text" is the language pack id that names the entry (-1: none). Icons are from the game-icons set
            (CC BY 3.0, see ../ICON-CREDITS.md).

            """);
        Table(md, "02_image/res", "entry 0 the rune, entry k + 1 resource k (gold, wood, stone, ore, food)", Meanings.Res);
        Table(md, "02_image/token", "entry k token kind k", Meanings.Token);
        Table(md, "02_image/skill", "0-19 technologies (a technology's img), 20-39 hero skills (skill s at 20 + s), 40-59 hero traits (trait t at 40 + t)", Meanings.Skill);

        md.Append("\n## 02_image/hero/equip\n\nCatalogue number n: kind n % 8, tier n / 8 (the metal's colour); n 0-23 named by text 6000 + n.\n\n| kind | text | what | icons by tier |\n|---|---|---|---|\n");
        for (int k = 0; k < Meanings.EquipKinds.Length; k++)
        {
            var (text, what, tiers) = Meanings.EquipKinds[k];
            md.Append(CultureInfo.InvariantCulture, $"| {k} | {text} | {what} | {string.Join(", ", tiers)} |\n");
        }

        Table(md, "02_image/corps", "a corps' type; entries 0 and 1 also stand for no leader on the army screens", Meanings.Corps);
        Table(md, "02_image/unit/unit", "class (tier - 1) * 5 + kind; 15-39 further tiers draw their kind's icon", Meanings.UnitClass);
        Table(md, "02_image/unit/cType", "entries 0-4 the kinds, 5-9 their elite forms (gold rim)", Meanings.UnitKinds);
        Table(md, "02_image/feud/terrain_icon", "terrain number t at entry t - 1", Meanings.Terrain);
        Table(md, "02_image/feud/building", $"a building's img; entry {Meanings.FeudPicture} is the feud itself (the new-feud offer)", Meanings.Building);
        Table(md, "02_image/feud/ui", "the feud screens' own pictures", Meanings.FeudUi);
        Table(md, "02_image/unit/army", "the playback's unit figure by side; a struck unit's red overlay takes the white form", Meanings.Army);
        Table(md, "02_image/play/ui", $"the playback's pictures; the duel window is {PlayArt.DuelW} x {PlayArt.DuelH}", Meanings.PlayUi);
        Table(md, "02_image/battle/ui", "the battle preparation's pictures; entries 0-3 the menu's entries in order", Meanings.BattleUi);

        md.Append("\n## 02_image/battle1-5\n\nEntry 0 the field (720 x 1280, the playback's unit container at its centre: slot (x, y) stands at " +
            "pixel (360 + x, 640 - y)); entries 1 and 2 the attacker's and the defender's slot markers. The field kind picks the sheet.\n\n" +
            "| sheet | field kind | text | what | icon |\n|---|---|---|---|---|\n");
        foreach (var (sheet, kind, field) in Meanings.Fields)
            md.Append(CultureInfo.InvariantCulture, $"| {sheet} | {kind} | {field.TextId} | {field.What} | {field.Icon} |\n");

        md.Append("""

            ## Drawn by the tool itself

            - 02_image/star: entry s - 1 star grade s (1-10), told apart by colour; from the sixth grade a halo.
            - 02_image/hero/face/face_M, face_f, face_e: 40 male, 40 female and 40 battlefield-enemy portraits, varied in
              skin, hair colour (grey and white for age), hair style and background; portrait id p < 300 is face_M p,
              else face_f p - 300.
            - 02_image/effect: the three frames of a hit (96 x 96, centred on the struck unit): 0 the flash, 1 the burst,
              2 the sparks and the fading ring.
            - 02_image/battle/map: the campaign map (640 x 880) a page of ten stages stands on, centred on the stage view:
              stage item (x, y) stands at pixel (320 + x, 440 - y), where the road's dashes meet.
            - 02_image/capital/city and building: the capital's view and its eight buildings.

            """);
        return md.ToString().Replace("\r\n", "\n", StringComparison.Ordinal);
    }

    static void Table(StringBuilder md, string sheet, string rule, Meaning[] entries)
    {
        md.Append(CultureInfo.InvariantCulture, $"\n## {sheet}\n\n{rule}.\n\n| entry | text | what | icon |\n|---|---|---|---|\n");
        for (int i = 0; i < entries.Length; i++)
            md.Append(CultureInfo.InvariantCulture, $"| {i} | {entries[i].TextId} | {entries[i].What} | {entries[i].Icon} |\n");
    }
}
