using System.Globalization;
using Kingdom.Platform;
using Kingdom.Protocol.Play;

namespace Kingdom.Game;

/// <summary>
/// How every scene shows heroes, corps, units, equipment, resources and tokens. Indexes come from the server, so
/// every sheet entry is checked: one out of range gives no sprite and a log line, never a crash.
/// </summary>
public static class DisplayRules
{
    /// <summary>The sex text id that stands for male.</summary>
    public const int SexMale = 37300;

    public static readonly Color AvatarColor = Color.FromBytes(255, 0, 255);
    public static readonly Color CustomNameColor = Color.FromBytes(255, 180, 60);
    public static readonly Color PlainNameColor = Color.FromBytes(255, 255, 255);
    public static readonly Color ShortfallColor = Color.FromBytes(255, 0, 0);

    private static readonly Color[] QualityColors =
    [
        Color.FromBytes(255, 255, 255),
        Color.FromBytes(255, 255, 0),
        Color.FromBytes(0, 255, 0),
        Color.FromBytes(0, 255, 255),
        Color.FromBytes(255, 0, 255),
        Color.FromBytes(255, 128, 0),
    ];

    /// <summary>Entry <paramref name="index"/> of a sheet; null and one log line when the sheet lacks it.</summary>
    public static Sprite? Entry(Sprite[]? sheet, int index)
    {
        if (sheet is not null && index >= 0 && index < sheet.Length) return sheet[index];
        var name = sheet is { Length: > 0 } ? sheet[0].sheet : "sprite sheet";
        Debug.LogWarning($"{name}: no entry {index} (entries: {sheet?.Length ?? 0})");
        return null;
    }

    /// <summary>Shows a sheet entry on an image, or no picture at all where the sheet lacks the entry (null).</summary>
    public static void ShowPicture(Image img, Sprite? sprite)
    {
        img.sprite = sprite;
        img.color = sprite is null ? Color.clear : Color.white;
    }

    /// <summary>The red veil ("Injury") over a face: alpha 100 while injured, clear otherwise.</summary>
    public static void ShowInjury(Image face, bool injured)
    {
        if (face.transform.Find("Injury")?.gameObject.GetComponent<Image>() is { } veil)
            veil.color = Color.FromBytes(255, 0, 0, injured ? 100 : 0);
    }

    /// <summary>Hero lists and cards: male below 300, female from 300.</summary>
    public static Sprite? FaceList(int pot, Sprite[] faceM, Sprite[] faceF) =>
        pot < 300 ? Entry(faceM, pot) : Entry(faceF, pot - 300);

    /// <summary>Battlefield slots: the battle faces from 700, female for 300-599, male otherwise.</summary>
    public static Sprite? FaceBattlefield(int pot, Sprite[] faceM, Sprite[] faceF, Sprite[] faceE) => pot switch
    {
        >= 700 => Entry(faceE, pot - 700),
        >= 300 and < 600 => Entry(faceF, pot - 300),
        _ => Entry(faceM, pot),
    };

    /// <summary>Where the hero's sex is known: male faces for sex 37300, female ones otherwise.</summary>
    public static Sprite? FaceBySex(int sex, int pot, Sprite[] faceM, Sprite[] faceF) =>
        sex == SexMale ? Entry(faceM, pot) : Entry(faceF, pot - 300);

    /// <summary>The leaders on a corps' formation slots: female for 300-599, male for every other id.</summary>
    public static Sprite? FormationLeaderFace(int pot, Sprite[] faceM, Sprite[] faceF) =>
        pot is >= 300 and < 600 ? Entry(faceF, pot - 300) : Entry(faceM, pot);

    /// <summary>Star grade s shows entry s-1.</summary>
    public static Sprite? Star(int grade, Sprite[] stars) => Entry(stars, grade - 1);

    /// <summary>Lists, cards and leaders: the player himself in magenta, a given name in orange, else the name text in white.</summary>
    public static (string text, Color color) HeroNameShort(int nameId, string? customName, string userName)
    {
        if (nameId == -1) return (userName, AvatarColor);
        if (!string.IsNullOrEmpty(customName)) return (customName, CustomNameColor);
        return (globalScp.getText(nameId), PlainNameColor);
    }

    /// <summary>
    /// A corps' or unit's leader on its row: none (idx -1) shows the row's own picture (entry <paramref name="ownEntry"/>
    /// of <paramref name="ownSheet"/>) and 90098 in red; a leader shows his face and his name by the short rule.
    /// </summary>
    public static void ShowLeader(Text label, Image picture, int hIdx, int nameId, string? givenName, int face,
        Sprite[] ownSheet, int ownEntry, Sprite[] faceM, Sprite[] faceF, string userName)
    {
        if (hIdx == -1)
        {
            ShowPicture(picture, Entry(ownSheet, ownEntry));
            label.text = globalScp.getText(ENUM_UI_TEXT.U_EMPTY);
            label.color = ShortfallColor;
            return;
        }
        (label.text, label.color) = HeroNameShort(nameId, givenName, userName);
        ShowPicture(picture, FaceList(face, faceM, faceF));
    }

    /// <summary>
    /// Recruiting lists: reputation, a blank, the name, and " +n" for a reinforced hero. In the first set-up the
    /// avatar is called "Avatar" until a user name is typed.
    /// </summary>
    public static string HeroNameLong(int repId, int nameId, int rein, string userName, bool firstSetup = false)
    {
        var rep = repId == -1 ? "" : globalScp.getText(repId);
        string name;
        if (nameId == -1) name = firstSetup && string.IsNullOrEmpty(userName) ? "Avatar" : userName;
        else name = globalScp.getText(nameId);
        var text = rep + " " + name;
        if (rein > 0) text += " +" + rein.ToString(CultureInfo.InvariantCulture);
        return text;
    }

    public static string CorpsName(string? customName, int number) =>
        !string.IsNullOrEmpty(customName)
            ? customName
            : TextFormat.Format(globalScp.getText(ENUM_UI_TEXT.U_CORPS1NAME), number);

    /// <summary>
    /// A unit's custom name, else its kind's text with its number; "+n" for grade n+1 (with a blank before the
    /// plus on the corps page's candidates, without the suffix on the unit page).
    /// </summary>
    public static string UnitName(string? cname, int tIdx, int dname, int grade, bool blankBeforePlus = false, bool withGrade = true)
    {
        string name;
        if (!string.IsNullOrEmpty(cname)) name = cname;
        else if (tIdx is >= 0 and <= 4)
            name = TextFormat.Format(globalScp.getText((int)ENUM_UI_TEXT.U_UNIT1NAME + tIdx), dname);
        else
        {
            Debug.LogWarning($"unit kind {tIdx} has no name text");
            name = "NULL";
        }
        if (withGrade && grade > 1)
            name += (blankBeforePlus ? " +" : "+") + (grade - 1).ToString(CultureInfo.InvariantCulture);
        return name;
    }

    /// <summary>An item's stats that are not 0, in stat order (hp, atk, hit, parry, cri, pDef, mDef, lShip), at most <paramref name="most"/>: caption text id and value.</summary>
    public static List<(int caption, int value)> StatLines(int[] stats, int most)
    {
        var lines = new List<(int, int)>(most);
        for (int k = 0; k < stats.Length && lines.Count < most; k++)
            if (stats[k] != 0) lines.Add(((int)ENUM_UI_TEXT.U_HP + k, stats[k]));
        return lines;
    }

    /// <summary>An item's stat lines on a row or panel: every pair emptied, then filled with the stats that are not 0.</summary>
    public static void ShowStats(int[] stats, Text[] captions, Text[] values)
    {
        for (int s = 0; s < captions.Length; s++) captions[s].text = values[s].text = "";
        var lines = StatLines(stats, captions.Length);
        for (int s = 0; s < lines.Count; s++)
        {
            captions[s].text = globalScp.getText(lines[s].caption);
            values[s].text = lines[s].value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Place <paramref name="k"/> of a battle's reward block: a resource's picture (its entry of the resource sheet)
    /// and amount for kind 0, an item's picture and name for kind 1; null for no reward (below 0) and for a kind
    /// the game does not know.
    /// </summary>
    public static (Sprite? picture, string text)? Reward(rewardData r, int k, Sprite[] res, Sprite[] equip) => r.reType[k] switch
    {
        0 => (Entry(res, r.reImg[k]), SceneBase.num(r.reAmount[k])),
        1 => (Entry(equip, r.reImg[k]), globalScp.getText(r.reAmount[k])),
        _ => null,
    };

    /// <summary>Item names by quality 7000-7005; any other value is white.</summary>
    public static Color EquipQuality(int quality) =>
        quality is >= 7000 and <= 7005 ? QualityColors[quality - 7000] : QualityColors[0];

    /// <summary>Resources 0-4 (gold, wood, stone, mineral, food) show entry k+1; rune (5) entry 0.</summary>
    public static Sprite? ResourceIcon(int k, Sprite[] res)
    {
        if (k == 5) return Entry(res, 0);
        if (k is >= 0 and <= 4) return Entry(res, k + 1);
        Debug.LogWarning($"no resource {k}");
        return null;
    }

    public static Sprite? TokenIcon(int k, Sprite[] tokens) => Entry(tokens, k);

    /// <summary>Gold 38000, the others 38001 + k, rune 38001; -1 (no text) for anything else.</summary>
    public static int ResourceNameId(int k)
    {
        switch (k)
        {
            case 0: return 38000;
            case >= 1 and <= 4: return 38001 + k;
            case 5: return 38001;
            default:
                Debug.LogWarning($"no resource {k}");
                return -1;
        }
    }

    /// <summary>Token kind k is named by text 38100 + k; -1 (no text) for a kind outside 0-4.</summary>
    public static int TokenNameId(int k)
    {
        if (k is >= 0 and <= 4) return 38100 + k;
        Debug.LogWarning($"no token kind {k}");
        return -1;
    }
}
