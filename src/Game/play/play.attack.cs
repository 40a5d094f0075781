using Kingdom.Platform;
using Kingdom.Protocol.Play;

namespace Kingdom.Game;

// An attack or counter-attack drawn on its two units in quarters of the step's base length (approach, skills,
// impact, damage), with a hero duel in a view of its own when the step has one; each quarter's entry runs once,
// on its first frame, and only after the previous quarter's did. The labels rise on the clocks of the unit
// animation and the duel, each advanced only on the frames it runs, so an attack's labels stand still through its
// duel. A unit the step names that has no item on the field is left out of the drawing.
public sealed partial class play
{
    /// <summary>How far the current attack's quarters have run: 0 none, 1 approach, 2 skills, 3 impact, 4 damage.</summary>
    public int aCount;
    /// <summary>The length of one hit-effect frame: 1/32 of the step's base length.</summary>
    public float effTimer;
    /// <summary>Frames drawn with the third hit-effect frame.</summary>
    public int alphaCnt;
    /// <summary>How far the duel has run: 0 none, 2 attack and skills shown, 3 hit, 4 resolution.</summary>
    public int hCount;

    [NotBound] private TweenClock unitClock = new(), impactClock = new(), duelClock = new();

    public GameObject heroView = null!, iHVs = null!, itemHero = null!;

    [NotBound] private duelItem? duelAtk, duelDef;

    private static readonly Color Struck = Color.FromBytes(255, 0, 0, 100);
    private static readonly Color Fallen = Color.FromBytes(255, 0, 0, 200);
    private static readonly Color Clear = Color.FromBytes(255, 0, 0, 0);

    private battleData step => m1Log[timeline.phase];

    public void atkUnit(float t)
    {
        var s = step;
        unitItem? a = itemOf(s.atk), d = itemOf(s.def);
        if (t == StepTimeline.OPEN)
        {
            aCount = 0;
            alphaCnt = 0;
            effTimer = timeline.gameSpeed * 0.03125f;
            unitClock = new TweenClock();
            impactClock = new TweenClock();
            return;
        }
        if (t == StepTimeline.CLOSE)
        {
            closeAttack(s, a, d);
            return;
        }
        unitClock.Advance(timeline.frameTime);
        float q = timeline.gameSpeed / 4;
        var label = s.type == (int)BATTLE_LOG_TYPE.ATTACK ? a?.attack : a?.ven;
        if (t < q)
        {
            if (aCount != 0) return;
            a?.transform.SetAsLastSibling();
            label?.show(true);
            aCount = 1;
        }
        else if (t < 2 * q)
        {
            if (aCount != 1) return;
            // The lower of the two is drawn over the other; the struck unit on equal heights.
            d?.transform.SetAsLastSibling();
            if (a is not null && d is not null && d.transform.localPosition.y > a.transform.localPosition.y) a.transform.SetAsLastSibling();
            aCount = 2;
            placeSkills(0, s, a?.skills, d?.skills);
            riseSkills(a, d);
        }
        else if (t < 3 * q)
        {
            if (aCount == 2)
            {
                restSkills(a, d);
                a?.attack.show(false);
                d?.effect.gameObject.SetActive(true);
                audioPlayer.playEffect(1);
                aCount = 3;
                placeSkills(1, s, a?.skills, d?.skills);
                riseSkills(a, d);
            }
            impactClock.Advance(timeline.frameTime);
            if (d is not null) drawHit(d.effect, (float)impactClock.time);
        }
        else
        {
            if (aCount == 3)
            {
                label?.show(false);
                restSkills(a, d);
                if (d is not null)
                {
                    showNumber(d.damage, s.dDeath);
                    showNumber(d.moral, s.dMoMinus);
                    d.damage.startRise(unitClock, moveSpeed, timeline.stepLength);
                    d.moral.startRise(unitClock, moveSpeed, timeline.stepLength);
                }
                aCount = 4;
            }
            if (d is not null) d.hit.color = Struck;
        }
    }

    /// <summary>A loss rises over the struck unit; a loss of 0 shows nothing.</summary>
    private static void showNumber(risingLabel l, int value)
    {
        if (value == 0) return;
        l.text.text = num(value);
        l.show(true);
    }

    /// <summary>The hit effect by the time spent in the impact: a flash, a burst, sparks that fade a little each frame.</summary>
    private void drawHit(Image img, float eCnt)
    {
        if (eCnt < effTimer) setEffect(img, 0, 250);
        else if (eCnt < 2 * effTimer) setEffect(img, 1, 235);
        else if (eCnt < 6 * effTimer)
        {
            alphaCnt++;
            setEffect(img, 2, Math.Max(0, 220 - 13 * alphaCnt));
        }
        else img.gameObject.SetActive(false);
    }

    private void setEffect(Image img, int frame, int alpha)
    {
        img.sprite = DisplayRules.Entry(effect, frame);
        img.color = Color.FromBytes(255, 255, 255, alpha);
    }

    /// <summary>The step's end: the struck unit's losses taken down, its results on the gauges; every label at rest.</summary>
    private void closeAttack(battleData s, unitItem? a, unitItem? d)
    {
        if (d is not null)
        {
            d.hit.color = Clear;
            d.effect.gameObject.SetActive(false);
        }
        // Labels a long frame left shown (a quarter jumped over skips its entry) go with the step all the same.
        a?.restLabels();
        d?.restLabels();
        changeStat(timeline.phase);
    }

    private void riseSkills(unitItem? a, unitItem? d)
    {
        foreach (var l in (risingLabel[])[.. a?.skills ?? [], .. d?.skills ?? []]) l.startRise(unitClock, moveSpeed, timeline.stepLength);
    }

    private static void restSkills(unitItem? a, unitItem? d)
    {
        foreach (var l in (risingLabel[])[.. a?.skills ?? [], .. d?.skills ?? []]) l.rest();
    }

    /// <summary>
    /// The skill rows of the current step shown at <paramref name="kind"/>: each side's first three in the answer's
    /// order on its labels "Skill1" to "Skill3"; rows of other units, and a side's further rows, are left out.
    /// </summary>
    private void placeSkills(int kind, battleData s, risingLabel[]? atkLabels, risingLabel[]? defLabels)
    {
        int na = 0, nd = 0;
        foreach (var row in m1Skill)
        {
            if (row.logCnt != timeline.phase || row.time != kind) continue;
            if (row.unit == s.atk) place(atkLabels, ref na, row);
            else if (row.unit == s.def) place(defLabels, ref nd, row);
        }
    }

    private static void place(risingLabel[]? labels, ref int n, battleSkill row)
    {
        if (n >= 3) return;
        if (labels is not null)
        {
            labels[n].text.text = TextFormat.Format("{0} Lv{1}", globalScp.getText(row.sk), row.lv);
            labels[n].show(true);
        }
        n++;
    }

    // ---- the hero duel: from 0.75 to 1.75 of the base length, while the unit animation stands still ----

    public void atkHero(float t)
    {
        var s = step;
        if (t == StepTimeline.OPEN)
        {
            openDuel(s);
            return;
        }
        if (t == StepTimeline.CLOSE)
        {
            closeDuel();
            return;
        }
        duelClock.Advance(timeline.frameTime);
        float q = timeline.gameSpeed / 4, c = t - timeline.gameSpeed;
        if (c < q)
        {
            if (hCount != 0) return;
            if (duelAtk is not null)
            {
                duelAtk.attack.show(true);
                placeSkills(2, s, duelAtk.skills, null);
                foreach (var l in duelAtk.skills) l.startRise(duelClock, moveSpeed, timeline.gameSpeed);
            }
            hCount = 2;
        }
        else if (c < 2 * q)
        {
            if (hCount == 2)
            {
                if (duelAtk is not null)
                {
                    duelAtk.attack.show(false);
                    foreach (var l in duelAtk.skills) l.rest();
                }
                if (duelDef is not null)
                {
                    var shown = s.h_aAtk < 1 ? duelDef.miss : duelDef.damage;
                    if (s.h_aAtk >= 1) duelDef.damage.text.text = num(s.h_aAtk);
                    shown.show(true);
                    shown.startRise(duelClock, moveSpeed, timeline.gameSpeed);
                }
                hCount = 3;
            }
            if (duelDef is not null && s.h_aAtk >= 1) duelDef.hit.color = Struck;
        }
        else if (hCount == 3)
        {
            if (duelDef is not null)
            {
                duelDef.hit.color = s.h_dHp < 1 ? Fallen : Clear;
                duelDef.damage.show(false);
                duelDef.miss.show(false);
                gauge(duelDef.heroHp, s.h_dHp, m1Unit[s.def].hHp);
            }
            hCount = 4;
        }
    }

    /// <summary>The duel view with the two heroes, their health as they last took a blow before this step.</summary>
    private void openDuel(battleData s)
    {
        dropDuelItems();
        heroView.SetActive(true);
        for (int k = 0; k < m1Unit.Count; k++)
        {
            if (k != s.atk && k != s.def) continue;
            var u = m1Unit[k];
            var copy = ListLayout.AddAt(itemHero, heroView.transform, "hero_" + num(k), new Vector2(k < unitData.AttackerSlots ? -150 : 150, 0));
            var item = new duelItem(copy.transform);
            item.face.gameObject.SetActive(true);
            if (u.hIdx != -1) DisplayRules.ShowPicture(item.face, DisplayRules.FaceBattlefield(u.hPot, faceM, faceF, faceE));
            if (lastStruck(k, timeline.phase) is { } last) gauge(item.heroHp, last.h_dHp, u.hHp);
            if (k == s.atk) duelAtk = item;
            if (k == s.def) duelDef = item;
        }
        iHVs.SetActive(true);
        hCount = 0;
        duelClock = new TweenClock();
    }

    private void closeDuel()
    {
        iHVs.SetActive(false);
        heroView.SetActive(false);
        dropDuelItems();
    }

    private void dropDuelItems()
    {
        foreach (var item in (duelItem?[])[duelAtk, duelDef])
            if (item is not null) Destroy(item.transform.gameObject);
        duelAtk = duelDef = null;
    }
}

/// <summary>One hero's item in the duel view, its parts found by their names once.</summary>
internal sealed class duelItem
{
    public readonly Transform transform;
    public readonly Image face, hit;
    public readonly Transform heroHp;
    public readonly risingLabel attack, damage, miss;
    public readonly risingLabel[] skills;

    public duelItem(Transform t)
    {
        transform = t;
        face = unitItem.part(t, "Hero").GetComponent<Image>()!;
        hit = unitItem.part(t, "Hero/Hit").GetComponent<Image>()!;
        heroHp = unitItem.part(t, "HeroHpNow");
        attack = new risingLabel(unitItem.part(t, "Attack"));
        damage = new risingLabel(unitItem.part(t, "Damage"));
        miss = new risingLabel(unitItem.part(t, "Miss"));
        skills = [new(unitItem.part(t, "Skill1")), new(unitItem.part(t, "Skill2")), new(unitItem.part(t, "Skill3"))];
    }
}
