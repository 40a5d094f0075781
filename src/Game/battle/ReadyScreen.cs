using Kingdom.Platform;
using Kingdom.Protocol.Battle;
using Kingdom.Protocol.Play;
using static Kingdom.Game.SceneBase;

namespace Kingdom.Game;

/// <summary>Which ready screen a <see cref="ReadyScreen"/> draws: the members differ only where the table in the drawer says.</summary>
public enum ReadyKind
{
    Stage,
    Quest,
    FeudBattle,
    CorpsWar,
    /// <summary>The feud scene's revenge battle.</summary>
    Revenge,
}

/// <summary>The sprite sheets a ready screen and its corps list show; the engine caches them, so loading is cheap.</summary>
public sealed class BattleSheets
{
    public Sprite[] faceM = [], faceF = [], faceE = [], unit = [], type = [], res = [], equip = [], corps = [];

    public static BattleSheets Load() => new()
    {
        faceM = Resources.LoadAll("02_image/hero/face/face_M"),
        faceF = Resources.LoadAll("02_image/hero/face/face_f"),
        faceE = Resources.LoadAll("02_image/hero/face/face_e"),
        unit = Resources.LoadAll("02_image/unit/unit"),
        type = Resources.LoadAll("02_image/unit/cType"),
        res = Resources.LoadAll("02_image/res"),
        equip = Resources.LoadAll("02_image/hero/equip"),
        corps = Resources.LoadAll("02_image/corps"),
    };
}

/// <summary>
/// The ready screen, one drawer for its five members (stage, quest, feud battle, corps war, revenge): the twelve
/// battlefield slots, up to three rewards, the titles, the attacker's and the defender's lines, the guide that asks
/// for what is missing and the Play button. Its objects are named with the member's prefix ("m3AtkName",
/// "m44View1") and come from parts/readyScreen.json; the member joins it to its scene with <c>part(...)</c>, reads
/// its answers with <see cref="read{THeader, TSlot}"/> (checked whole) and hands them to <see cref="draw(readyBase, IReadOnlyList{unitData}, rewardData, string, bool)"/>
/// or <see cref="draw(readyBase4, IReadOnlyList{unitData}, rewardData, bool)"/>. Every part of every slot is set on
/// each drawing, so nothing of an earlier drawing or of the template shows through.
/// </summary>
public sealed class ReadyScreen(string prefix, ReadyKind member) : IBoundUnderPrefix
{
    /// <summary>Where slot i stands in the battlefield view; defender slot i + 6 lies opposite attacker slot i.</summary>
    public static readonly Vector3[] SlotPositions =
    [
        new(-100, 0), new(-190, 90), new(-190, 0), new(-190, -90), new(-280, 45), new(-280, -45),
        new(100, 0), new(190, -90), new(190, 0), new(190, 90), new(280, -45), new(280, 45),
    ];

    /// <summary>The rewards stack downwards from here in the battlefield view, without gaps.</summary>
    public const float RewardX = 190, RewardTop = -160, RewardStep = 40;

    public string bindingPrefix => prefix;
    public ReadyKind kind => member;

    public Text StageName1 = null!, StageName2 = null!;
    public Text AtkName = null!, AtkPeople = null!, AtkPower = null!, DefName = null!, DefPeople = null!, DefPower = null!;
    public Text Guide = null!, BtnPlayText = null!;
    public RectTransform View1 = null!;
    public GameObject Item1 = null!, I1Atk = null!, I1Def = null!, I1UnitHpBar = null!;
    public Image I1Img = null!, I1Injury = null!, I1TypeImg = null!;
    public RectTransform I1UnitHp = null!;
    public GameObject Item3 = null!;
    public Image I3Img = null!;
    public Text I3Text = null!;

    private BattleSheets? sheets;
    private BattleSheets Sheets => sheets ??= BattleSheets.Load();

    /// <summary>After a drawing: the Play button is offered (an own corps, and the opponent where the member needs one).</summary>
    public bool playShown { get; private set; }

    /// <summary>
    /// Throws, as for an answer that cannot be read, when a ready answer cannot be drawn: no header or reward
    /// block, more than twelve slots, or (stage and quest, whose defender is named after slot 8) fewer than nine.
    /// </summary>
    public static void readable(ReadyKind kind, int headers, int slots, int rewards)
    {
        if (headers == 0) throw new FormatException("ready answer: \"base\" is empty");
        if (rewards == 0) throw new FormatException("ready answer: \"reward\" is empty");
        if (slots > unitData.Slots) throw new FormatException($"ready answer: {slots} slots, more than {unitData.Slots}");
        if (kind is ReadyKind.Stage or ReadyKind.Quest && slots < 9) throw new FormatException($"ready answer: {slots} slots, no slot 8");
    }

    /// <summary>A ready answer's header, slots and reward block, checked (<see cref="readable"/>) before anything of the screen changes.</summary>
    public (THeader header, List<TSlot> slots, rewardData reward) read<THeader, TSlot>(List<THeader> bases, List<TSlot> units, List<rewardData> rewards)
    {
        readable(kind, bases.Count, units.Count, rewards.Count);
        return (bases[0], units, rewards[0]);
    }

    /// <summary>
    /// A stage or quest screen. The stage's titles are its explanation and name; the quest's are its word and
    /// <paramref name="questCount"/>. A quest screen shows the default corps name only where
    /// <paramref name="corpsNamed"/> (the quest is among those loaded), else a corps without a name of its own shows none.
    /// </summary>
    public void draw(readyBase header, IReadOnlyList<unitData> slots, rewardData reward, string questCount = "", bool corpsNamed = true)
    {
        var (title1, title2) = kind == ReadyKind.Quest ? (T(90242), questCount) : (T(header.explain), T(header.name));
        var atkName = kind == ReadyKind.Quest && !corpsNamed && string.IsNullOrEmpty(header.cName) ? "" : DisplayRules.CorpsName(header.cName, header.dName);
        paint(new Sides(header.dName, atkName, header.atkPower, "", -1, "", header.defPower, true), slots, reward, title1, title2);
    }

    /// <summary>
    /// A player-battle screen (feud battle, corps war, revenge). The feud battle shows its defender by the pick, not
    /// by the header: <paramref name="targetChosen"/> is whether a target feud is chosen; the others ignore it.
    /// </summary>
    public void draw(readyBase4 header, IReadOnlyList<unitData> slots, rewardData reward, bool targetChosen = true)
    {
        var title = T(kind switch { ReadyKind.FeudBattle => 90243, ReadyKind.CorpsWar => 90244, _ => 90339 });
        paint(new Sides(header.atkDname, DisplayRules.CorpsName(header.atkCname, header.atkDname), header.atkPower,
            header.defUsername, header.defDname, header.defCname, header.defPower, targetChosen), slots, reward, title, "");
    }

    /// <summary>Both sides as the two header shapes give them; <c>target</c> is the feud battle's pick.</summary>
    private readonly record struct Sides(int atkDname, string atkName, int atkPower, string defUsername, int defDname, string defCname,
        int defPower, bool target);

    // ---- the member table ----

    private bool defenderShown(Sides s) => kind switch
    {
        ReadyKind.Stage or ReadyKind.Quest => true,
        ReadyKind.FeudBattle => s.target,
        _ => s.defDname != -1,
    };

    private bool rewardsShown(Sides s) => kind is ReadyKind.Stage or ReadyKind.Quest || s.defDname != -1;

    /// <summary>The defender's empty slots show their mark, except on a feud battle whose target has no corps.</summary>
    private bool defenderMarks(Sides s) => kind != ReadyKind.FeudBattle || s.defDname != -1;

    /// <summary>The guide shown once an own corps is chosen while the opponent is still to choose; -1 none (Play needs no more).</summary>
    private int opponentGuide => kind switch
    {
        ReadyKind.FeudBattle => (int)ENUM_UI_TEXT.U_CHOICECORPS3,
        ReadyKind.CorpsWar => (int)ENUM_UI_TEXT.U_CHOICECORPS4,
        _ => -1,
    };

    private string defenderName(Sides s, IReadOnlyList<unitData> slots)
    {
        var corps = T(90179);
        switch (kind)
        {
            case ReadyKind.Stage:
            case ReadyKind.Quest:
                int hero = slots.Count > 8 ? slots[8].hName : -1;
                return T(hero != -1 ? hero : (int)ENUM_UI_TEXT.U_ENEMY) + " " + corps;
            case ReadyKind.FeudBattle:
                if (!string.IsNullOrEmpty(s.defCname)) return s.defUsername + " " + s.defCname;
                return s.defDname == -1 ? T(90368) : s.defUsername + " " + TextFormat.Format(T(90190), s.defDname);
            case ReadyKind.CorpsWar:
                return s.defUsername + " " + (string.IsNullOrEmpty(s.defCname) ? num(s.defDname) + " " + corps : s.defCname);
            default:
                return s.defUsername + " " + (string.IsNullOrEmpty(s.defCname) ? num(s.defDname) : s.defCname) + " " + corps;
        }
    }

    private string power(int value, bool defender) => kind switch
    {
        ReadyKind.CorpsWar => T(90036) + " " + T(90328) + ": " + globalScp.getPowerText(value),
        ReadyKind.FeudBattle when defender => T(90185) + ": ????",
        _ => T(90185) + ":" + num(value),
    };

    // ---- drawing ----

    private void paint(Sides s, IReadOnlyList<unitData> slots, rewardData reward, string title1, string title2)
    {
        int aNow = 0, aMax = 0, dNow = 0, dMax = 0;
        for (int i = 0; i < slots.Count; i++)
        {
            if (i < unitData.AttackerSlots) { aNow += slots[i].people; aMax += slots[i].max; }
            else { dNow += slots[i].people; dMax += slots[i].max; }
        }

        ListLayout.Clear(View1);
        bool marks = defenderMarks(s);
        for (int i = 0; i < slots.Count && i < SlotPositions.Length; i++) slot(i, slots[i], marks);
        if (rewardsShown(s)) rewards(reward);

        StageName1.text = title1;
        StageName2.text = title2;
        BtnPlayText.text = T(90270);

        bool attacker = s.atkDname != -1;
        line(AtkName, AtkPeople, AtkPower, attacker, s.atkName, people(aNow, aMax), power(s.atkPower, false));
        bool defender = defenderShown(s);
        line(DefName, DefPeople, DefPower, defender, defender ? defenderName(s, slots) : "", people(dNow, dMax), power(s.defPower, true));

        int guide = !attacker ? (int)ENUM_UI_TEXT.U_CHOICECORPS : !defender ? opponentGuide : -1;
        playShown = guide == -1;
        show(BtnPlayText, playShown);
        show(Guide, !playShown);
        // The corps list hides the text when it has no rows; every drawing brings it back.
        Guide.gameObject.SetActive(true);
        Guide.text = playShown ? "" : T(guide);
    }

    private static string people(int now, int max) => T(90184) + ":" + num(now) + "/" + num(max);

    /// <summary>A side's line, shown with its three texts or hidden with them emptied.</summary>
    private static void line(Text name, Text people, Text power, bool shown, string nameText, string peopleText, string powerText)
    {
        show(name, shown);
        name.text = shown ? nameText : "";
        people.text = shown ? peopleText : "";
        power.text = shown ? powerText : "";
    }

    private void slot(int i, unitData u, bool defenderMarks)
    {
        var sh = Sheets;
        bool filled = u.idx != -1;
        bool attackerSide = i < unitData.AttackerSlots;
        I1Atk.SetActive(!filled && attackerSide);
        I1Def.SetActive(!filled && !attackerSide && defenderMarks);
        I1Img.gameObject.SetActive(filled);
        I1UnitHpBar.SetActive(filled);
        I1UnitHp.gameObject.SetActive(filled);
        I1TypeImg.gameObject.SetActive(filled);
        I1TypeImg.transform.parent?.gameObject.SetActive(filled);
        bool injured = filled && u.hInjury >= 1;
        I1Injury.color = Color.FromBytes(255, 0, 0, injured ? 100 : 0);
        if (filled)
        {
            DisplayRules.ShowPicture(I1Img, u.hIdx == -1 ? DisplayRules.Entry(sh.unit, u.img) : DisplayRules.FaceBattlefield(u.hPot, sh.faceM, sh.faceF, sh.faceE));
            I1UnitHp.localScale = new Vector3(u.max > 0 ? Math.Clamp((float)u.people / u.max, 0f, 1f) : 0f, 1, 1);
            DisplayRules.ShowPicture(I1TypeImg, DisplayRules.Entry(sh.type, u.cType));
        }
        ListLayout.AddAt(Item1, View1, "unit_" + num(i), SlotPositions[i]);
    }

    /// <summary>Up to three rewards, each in the next place down; a place without a reward (or of a kind the game does not know) takes none.</summary>
    private void rewards(rewardData reward)
    {
        var sh = Sheets;
        int placed = 0;
        for (int k = 0; k < rewardData.Places && k < reward.reType.Length; k++)
        {
            if (reward.reType[k] < 0) continue;
            if (DisplayRules.Reward(reward, k, sh.res, sh.equip) is not { } line)
            {
                Debug.LogWarning($"reward {k + 1}: no reward kind {reward.reType[k]}");
                continue;
            }
            DisplayRules.ShowPicture(I3Img, line.picture);
            I3Text.text = line.text;
            ListLayout.AddAt(Item3, View1, "reward_" + num(k), new Vector3(RewardX, RewardTop - RewardStep * placed, 0));
            placed++;
        }
    }
}
