using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Hero;

namespace Kingdom.Game;

/// <summary>
/// The hero scene's rules that need no screen: paging, the cards' lines, the detail's buttons, which order a
/// confirm sends, the level series and the equipment list. The menus draw what these decide.
/// </summary>
public static class HeroRules
{
    public const int PageSize = 12, Columns = 4, Rows = 3;
    public const int DutyFree = 37401, DutyCorps = 37402, DutyUnit = 37403, DutyMinister = 37404;
    public const int SkillInTraining = 1;

    public static readonly Color FreeColor = Color.FromBytes(0, 255, 0);
    public static readonly Color TrainingColor = Color.FromBytes(255, 0, 255);
    public static readonly Color TopLevelColor = Color.FromBytes(0, 255, 255);
    public static readonly Color EmptySlotColor = Color.FromBytes(128, 128, 128);

    /// <summary>Pages of twelve, counted in single precision as the roster does: 0 heroes make 0 pages.</summary>
    public static int maxPage(int showHero) => (int)MathF.Ceiling(showHero / (float)PageSize);

    /// <summary>The arrows: back from any page but the first, on while a page follows (the page is never clamped).</summary>
    public static (bool before, bool next) pageArrows(int nowPage, int maxPage) => (nowPage != 0, nowPage + 1 < maxPage);

    /// <summary>The sort buttons' captions, orders 0 to 3.</summary>
    public static readonly int[] SortCaptions =
        [(int)ENUM_UI_TEXT.U_HEROLIST1, (int)ENUM_UI_TEXT.U_HEROLIST22, (int)ENUM_UI_TEXT.U_HEROLIST23, (int)ENUM_UI_TEXT.U_HEROLIST3];

    /// <summary>
    /// Card i of the fixed 4 x 3 grid over an area of width w and height h: its lower-left and upper-right corners.
    /// The cells come from the area, not from the card template's shape.
    /// </summary>
    public static (Vector2 min, Vector2 max) cardCorners(int i, float w, float h)
    {
        float cw = w / Columns, ch = h / Rows;
        int column = i % Columns, row = i / Columns + 1;
        var min = new Vector2(cw * column - w / 2, h / 2 - ch * row);
        return (min, new Vector2(min.x + cw, min.y + ch));
    }

    /// <summary>The card's second line: the hero type in orders 0 and 3, the duty in orders 1 and 2.</summary>
    public static int secondLine(int pageType, heroBase h) => pageType is 1 or 2 ? h.state : h.type;

    /// <summary>The card's state line, green for a free hero.</summary>
    public static (string text, Color color) stateLine(heroBase h)
    {
        var text = h.state switch
        {
            DutyCorps or DutyUnit => h.stateN1 == -1
                ? globalScp.getText(ENUM_UI_TEXT.U_WAITUNIT)
                : DisplayRules.CorpsName(h.stateN2, h.stateN1),
            DutyMinister => globalScp.getText((int)ENUM_UI_TEXT.U_MILITARY + h.stateN1) + globalScp.getText(ENUM_UI_TEXT.U_MINISTER),
            37405 or 37406 => h.stateN2.Length > 0 ? h.stateN2 : globalScp.getText(h.stateN1),
            _ => globalScp.getText(ENUM_UI_TEXT.U_HEROLIST3),
        };
        return (text, h.state == DutyFree ? FreeColor : DisplayRules.PlainNameColor);
    }

    /// <summary>A card's skill cell: "-" with no skill, else the level, magenta in training, cyan at the top level.</summary>
    public static (string text, Color color) skillCell(int lv, int max, int state) =>
        state < 0 ? ("-", DisplayRules.PlainNameColor)
        : (lv.ToString(System.Globalization.CultureInfo.InvariantCulture),
            state == SkillInTraining ? TrainingColor : lv == max ? TopLevelColor : DisplayRules.PlainNameColor);

    /// <summary>The injury veil on a card's face: red at alpha 100 while injured, clear otherwise.</summary>
    public static Color injuryTint(int injury) => injury >= 1 ? new Color(1, 0, 0, 100 / 255f) : new Color(1, 0, 0, 0);

    /// <summary>The detail's five order buttons: what they read and whether they act.</summary>
    public readonly record struct Buttons(int upCaption, bool bUp, bool bRein, int protectCaption, bool bProtect, bool bFire, bool bName);

    public static Buttons buttons(detailHero h)
    {
        var avatar = h.name == -1;
        var (upCaption, bUp) =
            h.injuryTime >= 1 ? ((int)ENUM_UI_TEXT.U_CUREHERO, true)
            : h.lv < h.maxLv ? ((int)ENUM_UI_TEXT.U_LEVELUP, true)
            : h.upGold < 1 ? ((int)ENUM_UI_TEXT.U_LEVELUP, false)
            : ((int)ENUM_UI_TEXT.U_STARUP, true);
        return new Buttons(upCaption, bUp, h.reinGold > 0,
            h.protect < 1 ? (int)ENUM_UI_TEXT.U_PROTECTHERO : (int)ENUM_UI_TEXT.U_UNPROTECTHERO, true,
            h.protect < 1 && h.state == DutyFree && !avatar, !avatar);
    }

    /// <summary>What the Up button opens: a refusal popup, or the heal, level or star sub-popup.</summary>
    public static (int popupText, int subPopUp) upAction(detailHero h, detailBase purse) =>
        h.injuryTime > 0 ? (purse.rune < h.injuryRune ? ((int)ENUM_POPUP_TEXT.P_LACKRUNE, -1) : (0, 0))
        : h.lv < h.maxLv ? (purse.gold < h.lvGold ? ((int)ENUM_POPUP_TEXT.P_LACKGOLD, -1) : (0, 1))
        : (0, 2);

    /// <summary>An empty equipment slot shows the slot's name in grey and "Equip"; a worn item its name in its quality colour and "Change".</summary>
    public static (int nameText, Color color, int caption) equipSlot(int slot, (int idx, int name, int quality) worn) =>
        worn.idx == -1
            ? ((int)ENUM_UI_TEXT.U_WEAPON + slot, EmptySlotColor, (int)ENUM_UI_TEXT.U_EQUIP)
            : (worn.name, DisplayRules.EquipQuality(worn.quality), (int)ENUM_UI_TEXT.U_SHIFT);

    /// <summary>The amount a cost leaves: white from 0 up, red below.</summary>
    public static Color remainder(long left) => left >= 0 ? DisplayRules.PlainNameColor : DisplayRules.ShortfallColor;

    /// <summary>The confirm buttons of the sub-popups.</summary>
    public enum Confirm { Yes, Gold, Rune, Etc }

    /// <summary>
    /// The order a confirm sends for the open sub-popup, and whether it goes to the skill/trait script; null when the
    /// confirm does not belong to that popup (nothing is sent).
    /// </summary>
    public static (int order, bool etc)? orderFor(int popUpType, Confirm confirm) => (popUpType, confirm) switch
    {
        (0, Confirm.Yes) => (0, false),
        (1, Confirm.Yes) => (1, false),
        (4, Confirm.Yes) => (8, false),
        (10, Confirm.Yes) => (10, true),
        (11, Confirm.Yes) => (11, true),
        (2, Confirm.Gold) => (2, false),
        (2, Confirm.Rune) => (3, false),
        (3, Confirm.Gold) => (4, false),
        (3, Confirm.Rune) => (5, false),
        (5, Confirm.Etc) => (0, true),
        (6, Confirm.Etc) => (2, true),
        (7, Confirm.Etc) => (1, true),
        _ => null,
    };

    /// <summary>The level popup stays open after its confirm for the next level; every other popup closes first.</summary>
    public static Closes yesCloses(int popUpType) => popUpType == 1 ? Closes.Stays : Closes.AtOnce;

    /// <summary>The tidx of a skill/trait order: the trait for a clear or a gain, the skill otherwise.</summary>
    public static int etcTarget(int order, int selectSkill, int selectTrait) => order is 1 or 11 ? selectTrait : selectSkill;

    public enum AfterDetail { Nothing, RefillLevel, CloseSubPopUp }

    /// <summary>
    /// The level series: while a level-up is pending, each detail answer refills the level popup below the cap and
    /// closes the open sub-popup at it; with nothing pending the answer leaves the popups alone.
    /// </summary>
    public static AfterDetail afterDetail(int m2Order, int lv, int maxLv) =>
        m2Order != 1 ? AfterDetail.Nothing : lv < maxLv ? AfterDetail.RefillLevel : AfterDetail.CloseSubPopUp;

    /// <summary>The dismissal popup's refund line.</summary>
    public static string refund(int lv, int delGold) => "+" + ((long)lv * delGold).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The rename popup's title: English puts "Change" first, the other languages last.</summary>
    public static int[] renameTitle(int lang) => lang == (int)ENUM_TEXT_TYPE.T_EN
        ? [(int)ENUM_UI_TEXT.U_CHANGE, (int)ENUM_UI_TEXT.U_HERO, (int)ENUM_UI_TEXT.U_NAME]
        : [(int)ENUM_UI_TEXT.U_HERO, (int)ENUM_UI_TEXT.U_NAME, (int)ENUM_UI_TEXT.U_CHANGE];

    /// <summary>The items a hero can wear first, each group in the answer's order.</summary>
    public static List<detailEquip> sortEquip(IEnumerable<detailEquip> items) => items.OrderByDescending(e => e.bEquip).ToList();

    /// <summary>The worn item splits from the list; null when the answer lacks it (the popup then shows no worn panel).</summary>
    public static (detailEquip? worn, List<detailEquip> listed) splitWorn(List<detailEquip> sorted, int wornIdx) =>
        (wornIdx == -1 ? null : sorted.Find(e => e.index == wornIdx), sorted.Where(e => wornIdx == -1 || e.index != wornIdx).ToList());

    /// <summary>An item's first four stats that are not 0, in stat order: caption text id and value.</summary>
    public static List<(int caption, int value)> statLines(int[] stats) => DisplayRules.StatLines(stats, 4);
}
