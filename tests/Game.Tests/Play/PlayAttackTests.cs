using Kingdom.Platform;
using Kingdom.Protocol.Play;

namespace Kingdom.Game.Tests;

/// <summary>
/// Attacks, counter-attacks, skills and hero duels, frame by frame at the window's 60 Hz: what shows in each quarter
/// of the step, the hit effect and sound at the impact, the losses rising and reaching both units' gauges.
/// </summary>
public class PlayAttackTests
{
    private static readonly battleData B100 = Fight.Banner(BATTLE_LOG_TYPE.FIELDPHASE1), B200 = Fight.Banner(BATTLE_LOG_TYPE.FIELDPHASE2);

    /// <summary>The rig at the opening frame of step <paramref name="step"/>.</summary>
    private static PlayRig At(int step, Action<Fight> setup, int speed = 1, Action<GameHarness>? transport = null)
    {
        var rig = PlayRig.Start(setup, speed: speed, transport: transport);
        rig.UntilOpen(step);
        return rig;
    }

    private static float Y(PlayRig rig, int unit, string part) => PlayRig.At(rig.In(unit, part)).y;

    /// <summary>Unit 1 strikes unit 7 after banner 200: each quarter's labels, the losses rising, the struck unit tinted red.</summary>
    [Fact]
    public void An_attack_runs_through_its_four_quarters()
    {
        using var rig = At(1, f => f.With(B200, Fight.Strike(1, 7, death: 20, people: 80, moMinus: 2, morale: 78, aMoral: 85)), transport: g => g.AddSoundPlayer());
        float damageHome = Y(rig, 7, "Damage");
        Assert.False(rig.Shown(1, "Attack"));
        rig.Frames(1);
        // approach: the attacker's label, the attacker drawn in front
        Assert.True(rig.Shown(1, "Attack"));
        Assert.Equal("unit_1", rig.Scene.unitView.GetChild(11).gameObject.name);
        rig.Frames(28);
        Assert.True(rig.Shown(1, "Attack"));
        // impact: the label goes, the effect and the hit sound come
        rig.Frames(1);
        Assert.False(rig.Shown(1, "Attack"));
        Assert.True(rig.Shown(7, "Effect"));
        rig.Frames(1);
        Assert.Contains(rig.Audio.Journal, s => s.StartsWith("shot:eff_hit", StringComparison.Ordinal));
        Assert.False(rig.Shown(7, "Damage"));
        // damage: the losses rise over the struck unit, which is tinted red
        rig.Frames(14);
        Assert.Equal(("20", "2"), (rig.Label(7, "Damage"), rig.Label(7, "Moral")));
        Assert.True(rig.Shown(7, "Damage") && rig.Shown(7, "Moral"));
        Assert.Equal(damageHome + 2, Y(rig, 7, "Damage"));
        rig.Frames(5);
        Assert.Equal(damageHome + 12, Y(rig, 7, "Damage"));
        var hit = rig.In(7, "Soldier/Hit").GetComponent<Image>()!;
        Assert.Equal((1f, 0f, 0f, 100), (hit.color.r, hit.color.g, hit.color.b, PlayRig.Alpha(hit)));
        // the close: both units' gauges take the step's results; the labels are back and hidden
        rig.Frames(10);
        Assert.False(rig.Timeline.bAction);
        Assert.Equal((0.4f, 78 / 80f), (rig.Bar(7, "UnitHpNow"), rig.Bar(7, "UnitMoralNow")));
        Assert.Equal(85 / 80f, rig.Bar(1, "UnitMoralNow"));
        Assert.Equal(0.5f, rig.Bar(1, "UnitHpNow"));
        Assert.False(rig.Shown(7, "Damage") || rig.Shown(7, "Moral") || rig.Shown(7, "Effect"));
        Assert.Equal(damageHome, Y(rig, 7, "Damage"));
        Assert.Equal(0, PlayRig.Alpha(hit));
    }

    public static TheoryData<int, int, int, int> HitFrames() => new()
    {
        // speed, frame of the impact, effect entry (-1 hidden), alpha: frame 0 for 1/32 of the step, frame 1 for the
        // next 1/32, frame 2 fading 13 a frame until 6/32
        { 1, 1, 0, 250 }, { 1, 2, 1, 235 }, { 1, 3, 1, 235 }, { 1, 4, 2, 207 }, { 1, 5, 2, 194 }, { 1, 11, 2, 116 }, { 1, 12, -1, 0 },
        { 3, 1, 1, 235 }, { 3, 2, 2, 207 }, { 3, 5, 2, 168 }, { 3, 6, -1, 0 },
    };

    [Theory]
    [MemberData(nameof(HitFrames))]
    public void The_hit_effect_flashes_bursts_and_fades(int speed, int impactFrame, int entry, int alpha)
    {
        using var rig = At(1, f => f.With(B200, Fight.Strike(1, 7)), speed);
        // the impact begins at half the base length
        rig.Frames((int)(30 * rig.Timeline.gameSpeed) - 1 + impactFrame);
        var effect = rig.In(7, "Effect").GetComponent<Image>()!;
        Assert.Equal(entry >= 0, effect.gameObject.activeSelf);
        if (entry < 0) return;
        Assert.Equal(("02_image/effect", entry), (effect.sprite!.sheet, effect.sprite.index));
        Assert.Equal(alpha, PlayRig.Alpha(effect));
    }

    /// <summary>A counter-attack keeps its label up to the damage quarter, through a duel; an attack's goes at the impact.</summary>
    [Theory]
    [InlineData(false, 0, 29, 30)]
    [InlineData(true, 0, 44, 45)]
    [InlineData(true, 1, 105, 106)]
    public void A_counter_attack_keeps_its_label_until_the_damage(bool counter, int duel, int lastShown, int gone)
    {
        using var rig = At(1, f => f.With(B100, Fight.Strike(6, 0, counter: counter, duel: duel, heroHit: 5)));
        string label = counter ? "Ven" : "Attack";
        rig.Frames(lastShown);
        Assert.True(rig.Shown(6, label));
        Assert.False(rig.Shown(6, counter ? "Attack" : "Ven"));
        rig.Frames(gone - lastShown);
        Assert.False(rig.Shown(6, label));
        Assert.Equal(counter ? "en90278" : "en90277", rig.Label(6, label));
    }

    /// <summary>A loss of 0 shows no number.</summary>
    [Theory]
    [InlineData(0, 5, false, true)]
    [InlineData(7, 0, true, false)]
    public void A_loss_of_nothing_shows_no_number(int death, int moMinus, bool damage, bool moral)
    {
        using var rig = At(1, f => f.With(B200, Fight.Strike(3, 9, death: death, moMinus: moMinus)));
        rig.Frames(50);
        Assert.Equal((damage, moral), (rig.Shown(9, "Damage"), rig.Shown(9, "Moral")));
    }

    public static TheoryData<string, int, string[], string[]> SkillRows() => new()
    {
        // rows of step 1 (unit, skill, time), and the labels then shown on the attacker 1 and the defender 7
        { "four of the attacker's: the first three in order", 20, ["en4000 Lv1", "en4001 Lv2", "en4002 Lv3"], [] },
        { "the defender's, a stranger's ignored", 20, ["en4000 Lv1"], ["en4005 Lv1"] },
        { "shown at the impact", 35, ["en4009 Lv4"], ["en4008 Lv2"] },
    };

    private static readonly Dictionary<string, battleSkill[]> Rows = new()
    {
        ["four of the attacker's: the first three in order"] =
            [Fight.Skill(1, 1, 4000, 1, 0), Fight.Skill(1, 1, 4001, 2, 0), Fight.Skill(1, 1, 4002, 3, 0), Fight.Skill(1, 1, 4003, 4, 0)],
        ["the defender's, a stranger's ignored"] =
            [Fight.Skill(1, 3, 4004, 1, 0), Fight.Skill(1, 7, 4005, 1, 0), Fight.Skill(1, 1, 4000, 1, 0), Fight.Skill(2, 1, 4006, 1, 0)],
        ["shown at the impact"] =
            [Fight.Skill(1, 1, 4000, 1, 0), Fight.Skill(1, 7, 4008, 2, 1), Fight.Skill(1, 1, 4009, 4, 1), Fight.Skill(1, 1, 4010, 1, 2)],
    };

    [Theory]
    [MemberData(nameof(SkillRows))]
    public void Each_side_shows_up_to_three_skills_of_its_own(string rows, int frame, string[] attacker, string[] defender)
    {
        using var rig = At(1, f => { f.With(B200, Fight.Strike(1, 7), Fight.Strike(1, 7)); f.skills = [.. Rows[rows]]; });
        rig.Frames(frame);
        string[] shown(int unit) => Enumerable.Range(1, 3).Where(i => rig.Shown(unit, "Skill" + i)).Select(i => rig.Label(unit, "Skill" + i)).ToArray();
        Assert.Equal(attacker, shown(1));
        Assert.Equal(defender, shown(7));
        Assert.All(Enumerable.Range(0, 12).Where(k => k is not 1 and not 7), k => Assert.Empty(shown(k)));
    }

    /// <summary>Skill labels rise from their places; the impact puts them back and raises its own; the damage quarter hides them.</summary>
    [Fact]
    public void Skill_labels_rise_and_are_put_back_by_the_next_quarter()
    {
        using var rig = At(1, f => { f.With(B200, Fight.Strike(1, 7)); f.skills = [Fight.Skill(1, 1, 4000, 1, 0), Fight.Skill(1, 1, 4001, 1, 1)]; });
        float home = Y(rig, 1, "Skill1");
        rig.Frames(15);
        Assert.Equal(home + 2, Y(rig, 1, "Skill1"));
        rig.Frames(14);
        Assert.Equal(home + 30, Y(rig, 1, "Skill1"));
        rig.Frames(1);
        Assert.Equal(("en4001 Lv1", home + 2), (rig.Label(1, "Skill1"), Y(rig, 1, "Skill1")));
        rig.Frames(15);
        Assert.False(rig.Shown(1, "Skill1"));
        Assert.Equal(home, Y(rig, 1, "Skill1"));
    }

    /// <summary>
    /// Two duels of the single combat: the defender dodges the first (a miss, no tint), and the second fells the
    /// attacker's hero (red at 200, his bar empty), who then leaves his unit's item with his face and bars. Each
    /// duel opens with both heroes' health as they last took a blow.
    /// </summary>
    [Fact]
    public void A_hero_duel_with_a_miss_and_a_fall()
    {
        using var rig = At(1, f =>
        {
            f.With(B100, Fight.Strike(0, 6, duel: 1, heroHit: 0, heroHp: 40), Fight.Strike(6, 0, duel: 1, heroHit: 57, heroHp: 0, people: 70));
            f.skills = [Fight.Skill(1, 0, 4010, 4, 2), Fight.Skill(1, 6, 4011, 1, 2), Fight.Skill(1, 0, 4012, 2, 1)];
        });
        var view = rig.Scene.heroView;
        rig.Frames(44);
        Assert.False(view.activeSelf);
        float impactSkill = Y(rig, 0, "Skill1");
        rig.Frames(1);
        Assert.True(view.activeSelf && rig.Scene.iHVs.activeSelf);
        string[] duelItems() => [.. view.transform.Children.Select(c => c.gameObject.name).Where(n => n.StartsWith("hero_", StringComparison.Ordinal))];
        Assert.Equal(["hero_0", "hero_6"], duelItems());
        Assert.Equal((new Vector2(-150, 0), new Vector2(150, 0)), (PlayRig.At(rig.Duel(0, "")), PlayRig.At(rig.Duel(6, ""))));
        Assert.Equal(("02_image/hero/face/face_e", 3), (rig.Duel(6, "Hero").GetComponent<Image>()!.sprite!.sheet, rig.Duel(6, "Hero").GetComponent<Image>()!.sprite!.index));
        // the attacking hero's attack and his duel skill; the defender shows none
        rig.Frames(1);
        Assert.True(rig.Duel(0, "Attack").gameObject.activeSelf);
        Assert.Equal("en4010 Lv4", rig.Duel(0, "Skill1/Text").GetComponent<Text>()!.text);
        Assert.False(rig.Duel(6, "Skill1").gameObject.activeSelf);
        // the hit: a miss
        rig.Frames(29);
        Assert.False(rig.Duel(0, "Attack").gameObject.activeSelf);
        Assert.True(rig.Duel(6, "Miss").gameObject.activeSelf);
        Assert.Equal("en90279", rig.Duel(6, "Miss/Text").GetComponent<Text>()!.text);
        Assert.False(rig.Duel(6, "Damage").gameObject.activeSelf);
        Assert.Equal(0, PlayRig.Alpha(rig.Duel(6, "Hero/Hit").GetComponent<Image>()!));
        // the resolution: the struck hero stands, his bar as the step leaves him
        rig.Frames(15);
        Assert.False(rig.Duel(6, "Miss").gameObject.activeSelf);
        Assert.Equal(0.8f, rig.Duel(6, "HeroHpNow").localScale.x);
        // the unit animation stood still through the duel
        Assert.Equal(impactSkill, Y(rig, 0, "Skill1"));
        rig.Frames(16);
        Assert.False(view.activeSelf || rig.Scene.iHVs.activeSelf);
        Assert.Empty(duelItems());

        rig.UntilOpen(2);
        rig.Frames(45);
        // the attacker's bar as the last blow left it (0.8); the defender never struck keeps the template's
        Assert.Equal((0.8f, 1f), (rig.Duel(6, "HeroHpNow").localScale.x, rig.Duel(0, "HeroHpNow").localScale.x));
        rig.Frames(30);
        Assert.True(rig.Duel(0, "Damage").gameObject.activeSelf);
        Assert.Equal("57", rig.Duel(0, "Damage/Text").GetComponent<Text>()!.text);
        Assert.Equal(100, PlayRig.Alpha(rig.Duel(0, "Hero/Hit").GetComponent<Image>()!));
        rig.Frames(15);
        Assert.Equal(200, PlayRig.Alpha(rig.Duel(0, "Hero/Hit").GetComponent<Image>()!));
        Assert.Equal(0f, rig.Duel(0, "HeroHpNow").localScale.x);
        Assert.True(rig.Shown(0, "Hero"));
        rig.Settle(PLAY_STATE.RESULT);
        Assert.False(rig.Shown(0, "Hero") || rig.Shown(0, "HeroHpNow") || rig.Shown(0, "HeroHpMax"));
        Assert.Equal((0.35f, 0f), (rig.Bar(0, "UnitHpNow"), rig.Bar(0, "HeroHpNow")));
    }

    /// <summary>A step that names a unit without an item on the field draws what it can and plays on.</summary>
    [Theory]
    [InlineData("before any banner")]
    [InlineData("an empty slot")]
    public void A_unit_without_an_item_is_left_out_of_the_drawing(string which)
    {
        using var rig = PlayRig.Start(f =>
        {
            f.units[3].idx = -1;
            if (which == "before any banner") f.With(Fight.Strike(0, 6, duel: 1, heroHit: 4), Fight.Move(4, 4, 1), B200);
            else f.With(B200, Fight.Strike(3, 9), Fight.Strike(9, 3, duel: 1, heroHit: 3, dState: 0), Fight.Move(3, 3, 1));
        });
        rig.Settle(PLAY_STATE.RESULT, 1000);
        Assert.DoesNotContain(rig.Log, l => l.Contains("failed", StringComparison.Ordinal));
        Assert.Equal(11, rig.Scene.unitView.childCount);
        Assert.Null(rig.UnitOrNull(3));
    }
}
