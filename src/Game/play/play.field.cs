using Kingdom.Platform;
using Kingdom.Protocol.Play;

namespace Kingdom.Game;

// The battlefield: one item per unit on the field, built at each field phase's banner, its gauges restored when the
// banner ends and updated when an attack ends. A unit is named by its number (its starting slot) for the whole
// battle, whichever slot it has moved to.
public sealed partial class play
{
    /// <summary>The place of each slot in <see cref="unitView"/>: 0-5 the attacker's, 6-11 the defender's.</summary>
    public static readonly float[] sPosX = [-260, -240, -80, 80, -300, -140, -100, 240, 80, -80, 300, 140];
    public static readonly float[] sPosY = [320, 80, -60, -200, -100, -240, 440, -80, 60, 200, 100, 240];

    /// <summary>Where a destroyed unit's item waits, off the field, until the next build leaves it out.</summary>
    public static readonly Vector2 offField = new(-1000, -1000);

    /// <summary>How far a label rises each frame.</summary>
    public int moveSpeed = 2;

    public Transform unitView = null!;
    public GameObject itemUnit = null!;

    /// <summary>The items of the current field phase by unit number; null where a unit has none.</summary>
    [NotBound] private readonly unitItem?[] units = new unitItem?[unitData.Slots];

    public static Vector2 slotPlace(int slot) => new(sPosX[slot], sPosY[slot]);

    /// <summary>How far the field reaches either side of its centre, which is the unit container's.</summary>
    private float fieldHalfWidth => unitView.rect.width / 2;

    /// <summary>The item of a unit the log names; null (and nothing drawn) for one that has none on the field.</summary>
    internal unitItem? itemOf(int unit) => unit is >= 0 and < unitData.Slots ? units[unit] : null;

    /// <summary>The single combat: the two lead units face each other in the middle, at the places of slots 2 and 8.</summary>
    public void set100UnitPos() => buildField(leadsOnly: true);

    /// <summary>The full battle: every unit still in it at its own slot.</summary>
    public void set200UnitPos() => buildField(leadsOnly: false);

    private void buildField(bool leadsOnly)
    {
        ListLayout.Clear(unitView);
        Array.Clear(units);
        for (int i = 0; i < m1Unit.Count; i++)
        {
            var u = m1Unit[i];
            if (u.idx == -1 || (leadsOnly && i != 0 && i != unitData.AttackerSlots)) continue;
            var copy = ListLayout.AddAt(itemUnit, unitView, "unit_" + num(i), slotPlace(leadsOnly ? i + 2 : i));
            var item = new unitItem(copy.transform);
            int side = i < unitData.AttackerSlots ? 0 : 1;
            DisplayRules.ShowPicture(item.soldier, DisplayRules.Entry(unitImg, side));
            // The red hit tint lies on the side's figure drawn in white (entries 2 and 3).
            item.hit.sprite = DisplayRules.Entry(unitImg, side + 2);
            bool hero = u.hIdx != -1;
            item.showHero(hero);
            if (hero) DisplayRules.ShowPicture(item.hero, DisplayRules.FaceBattlefield(u.hPot, faceM, faceF, faceE));
            DisplayRules.ShowPicture(item.classIcon, DisplayRules.Entry(typeIcon, u.cType));
            item.fitLabels(fieldHalfWidth);
            units[i] = item;
        }
    }

    /// <summary>
    /// A phase banner's end: the gauges of the units just built (0 the two leads, 1 every unit) from their last
    /// blow taken before the banner; a unit never struck shows its troops and keeps the template's other bars.
    /// </summary>
    public void setStatGage(int sTime)
    {
        if (sTime is not (0 or 1)) return;
        for (int i = 0; i < m1Unit.Count; i++)
        {
            if (sTime == 0 && i != 0 && i != unitData.AttackerSlots) continue;
            var u = m1Unit[i];
            if (u.idx == -1 || itemOf(i) is not { } item) continue;
            gauge(item.unitHp, u.people, u.max);
            if (lastStruck(i, timeline.phase) is not { } s) continue;
            if (u.hIdx != -1) heroHealth(item, s.h_dHp, u.hHp);
            gauge(item.unitHp, s.dNowPeople, u.max);
            gauge(item.unitMoral, s.dMorale, u.morale);
        }
    }

    /// <summary>The latest attack or counter-attack before step <paramref name="before"/> in which the unit was struck.</summary>
    private battleData? lastStruck(int unit, int before)
    {
        for (int k = Math.Min(before, m1Log.Count) - 1; k >= 0; k--)
            if (m1Log[k] is { type: (int)BATTLE_LOG_TYPE.ATTACK or (int)BATTLE_LOG_TYPE.VEN } s && s.def == unit) return s;
        return null;
    }

    /// <summary>An attack's end: the struck unit's troops, morale and hero, the attacker's morale; a destroyed unit leaves the field.</summary>
    public void changeStat(int k)
    {
        var s = m1Log[k];
        var du = m1Unit[s.def];
        if (itemOf(s.def) is { } d)
        {
            if (du.hIdx != -1) heroHealth(d, s.h_dHp, du.hHp);
            gauge(d.unitHp, s.dNowPeople, du.max);
            gauge(d.unitMoral, s.dMorale, du.morale);
            if (s.dState <= 0) d.transform.localPosition = offField;
        }
        // The record forgets the unit even where no item showed it, so the next build leaves it out.
        if (s.dState <= 0) du.idx = -1;
        if (itemOf(s.atk) is { } a) gauge(a.unitMoral, s.h_aMoral, m1Unit[s.atk].morale);
    }

    private static void heroHealth(unitItem item, int hp, int max)
    {
        gauge(item.heroHp, hp, max);
        if (hp < 1) item.showHero(false);
    }

    /// <summary>
    /// A gauge's share: the value over its maximum, read in floating point; a maximum of 0 or less shows an empty
    /// gauge and a value below 0 counts as 0, so no gauge is ever drawn from NaN or infinity. Morale and hero health
    /// can rise past their start, and the bar past 1 with them.
    /// </summary>
    public static float ratio(int now, int max) => max <= 0 ? 0f : Math.Max(0, now) / (float)max;

    /// <summary>Bars change their horizontal scale only.</summary>
    internal static void gauge(Transform bar, int now, int max) => bar.localScale = new Vector3(ratio(now, max), 1, bar.localScale.z);
}

/// <summary>One unit item's parts, found by their names once, when the item is built.</summary>
internal sealed class unitItem
{
    public readonly Transform transform;
    public readonly Image soldier, hit, classIcon, hero, effect;
    public readonly Transform unitHp, unitMoral, heroHp;
    private readonly GameObject heroHpMax;
    public readonly risingLabel attack, ven, damage, moral;
    public readonly risingLabel[] skills;

    public unitItem(Transform t)
    {
        transform = t;
        soldier = part(t, "Soldier").GetComponent<Image>()!;
        hit = part(t, "Soldier/Hit").GetComponent<Image>()!;
        classIcon = part(t, "Class").GetComponent<Image>()!;
        hero = part(t, "Hero").GetComponent<Image>()!;
        effect = part(t, "Effect").GetComponent<Image>()!;
        unitHp = part(t, "UnitHpNow");
        unitMoral = part(t, "UnitMoralNow");
        heroHp = part(t, "HeroHpNow");
        heroHpMax = part(t, "HeroHpMax").gameObject;
        attack = new risingLabel(part(t, "Attack"));
        ven = new risingLabel(part(t, "Ven"));
        damage = new risingLabel(part(t, "Damage"));
        moral = new risingLabel(part(t, "Moral"));
        skills = [new(part(t, "Skill1")), new(part(t, "Skill2")), new(part(t, "Skill3"))];
    }

    internal static Transform part(Transform t, string name) =>
        t.Find(name) ?? throw new AssetException($"{t.gameObject.name} has no part '{name}'");

    /// <summary>The hero's face and health bar with its frame, shown and hidden together.</summary>
    public void showHero(bool shown)
    {
        hero.gameObject.SetActive(shown);
        heroHp.gameObject.SetActive(shown);
        heroHpMax.SetActive(shown);
    }

    private risingLabel[] labels => [attack, ven, damage, moral, .. skills];

    /// <summary>Every label hidden and back at its place.</summary>
    public void restLabels()
    {
        foreach (var l in labels) l.rest();
    }

    /// <summary>
    /// The labels of an item near the field's edge moved in as far as they would reach past it, so a skill's name over
    /// a unit at the outermost slots stays on the screen; elsewhere they stand where the template has them.
    /// </summary>
    public void fitLabels(float halfWidth)
    {
        foreach (var l in labels) l.fit(transform.localPosition.x, halfWidth);
    }
}

/// <summary>
/// A label of an item that rises while its part of a step runs and is put back at its place after. The rise is a
/// tween on the clock of the animation it belongs to, so it stands still while that animation waits (an attack's
/// labels during its duel) and goes as fast as the step.
/// </summary>
internal sealed class risingLabel
{
    /// <summary>The rate the window's fixed frames give a rise of <c>moveSpeed</c> a frame.</summary>
    public const int FramesPerSecond = 60;

    private readonly Transform t;
    /// <summary>The template's place, and the place the label rises from and returns to.</summary>
    private readonly Vector3 template;
    private Vector3 home;
    private Tween? rise;

    public readonly GameObject gameObject;
    public readonly Text text;

    public risingLabel(Transform t)
    {
        this.t = t;
        template = home = t.localPosition;
        gameObject = t.gameObject;
        text = t.Find("Text")?.GetComponent<Text>() ?? t.GetComponent<Text>()
            ?? throw new AssetException($"label '{t.gameObject.name}' has no text");
    }

    public void show(bool shown) => gameObject.SetActive(shown);

    /// <summary>Its place for an item standing at <paramref name="itemX"/>: the template's, moved in so it ends within the field.</summary>
    public void fit(float itemX, float halfWidth)
    {
        float room = Math.Max(0, halfWidth - t.rect.width / 2);
        home = new Vector3(Math.Clamp(itemX + template.x, -room, room) - itemX, template.y, template.z);
        t.localPosition = home;
    }

    /// <summary>
    /// Starts rising: this frame's rise at once (a tween writes from the clock's next frame on), then
    /// <paramref name="perFrame"/> each further frame for as long as <paramref name="seconds"/> of the clock.
    /// </summary>
    public void startRise(TweenClock clock, int perFrame, float seconds)
    {
        int frames = Math.Max(1, (int)MathF.Round(seconds * FramesPerSecond));
        var from = (Vector2)t.localPosition + new Vector2(0, perFrame);
        t.localPosition = new Vector3(from.x, from.y, t.localPosition.z);
        rise = clock.Move(t, from + new Vector2(0, perFrame * frames), frames / (float)FramesPerSecond, frames, from);
    }

    /// <summary>Back at its place; the rise ends.</summary>
    public void putBack()
    {
        rise?.Stop();
        rise = null;
        t.localPosition = home;
    }

    public void rest()
    {
        putBack();
        show(false);
    }
}
