using Kingdom.Platform;
using Kingdom.Protocol.Play;

namespace Kingdom.Game.Tests;

/// <summary>
/// The battlefield through the log, frame by frame: the two field phases and their banners, moves, the gauges a
/// banner restores and an attack leaves, and units leaving the field.
/// </summary>
public class PlayFieldTests
{
    private static readonly battleData B100 = Fight.Banner(BATTLE_LOG_TYPE.FIELDPHASE1), B200 = Fight.Banner(BATTLE_LOG_TYPE.FIELDPHASE2);

    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.True(Math.Abs(expected.x - actual.x) < 1e-3 && Math.Abs(expected.y - actual.y) < 1e-3, $"expected {expected}, was {actual}");
    }

    public static TheoryData<int, int, int> BannerAlphas() => new()
    {
        // speed, frames after the banner opened, its alpha (0-255): 200 - 45 a second, rounded half to even
        { 1, 0, 200 }, { 1, 1, 199 }, { 1, 2, 198 }, { 1, 6, 196 }, { 1, 10, 192 }, { 1, 14, 190 }, { 1, 59, 156 },
        { 2, 44, 167 },
        { 3, 29, 178 },
    };

    [Theory]
    [MemberData(nameof(BannerAlphas))]
    public void The_banner_fades_by_45_a_second_in_whole_steps(int speed, int frames, int alpha)
    {
        using var rig = PlayRig.Start(f => f.With(B100), speed: speed);
        rig.Frames(1 + frames);
        Assert.True(rig.Scene.panelPhase.activeSelf);
        Assert.Equal(alpha, PlayRig.Alpha(rig.Scene.panelPhase.GetComponent<Image>()!));
    }

    /// <summary>A banner's first frame shows the colour the last banner left; the fade starts on the next.</summary>
    [Theory]
    [InlineData(1, 155)]
    [InlineData(3, 178)]
    public void A_banner_opens_in_the_colour_the_last_one_left(int speed, int left)
    {
        using var rig = PlayRig.Start(f => f.With(B100, B200), speed: speed);
        rig.UntilOpen(1);
        var banner = rig.Scene.panelPhase.GetComponent<Image>()!;
        Assert.Equal(left, PlayRig.Alpha(banner));
        Assert.Equal("en90276", rig.TextOf("phaseText"));
        rig.Frames(1);
        Assert.Equal(199, PlayRig.Alpha(banner));
    }

    /// <summary>
    /// Banner 100 brings out the two lead units, facing each other in the middle; banner 200 every unit still in the
    /// battle at its own slot. When a banner ends, each unit's gauges are those of the last blow it took.
    /// </summary>
    [Fact]
    public void The_two_field_phases_place_their_units_and_restore_their_gauges()
    {
        using var rig = PlayRig.Start(f => f.With(
            B100,
            Fight.Strike(0, 6, people: 60, morale: 70, heroHp: 30, aMoral: 90),
            Fight.Strike(6, 0, counter: true, people: 90, morale: 40, heroHp: 0, aMoral: 75),
            B200));
        rig.Frames(1);
        Assert.Equal(["unit_0", "unit_6"], rig.Scene.unitView.Children.Select(c => c.gameObject.name));
        Near(new(-80, -60), PlayRig.At(rig.Unit(0)));
        Near(new(80, 60), PlayRig.At(rig.Unit(6)));
        Assert.Equal("en90275", rig.TextOf("phaseText"));
        rig.Frames(60);
        // the banner's end: the leads' troops from the answer; their other bars as the template has them
        Assert.False(rig.Scene.panelPhase.activeSelf);
        Assert.Equal("", rig.TextOf("phaseText"));
        Assert.Equal((0.5f, 1f, 1f), (rig.Bar(0, "UnitHpNow"), rig.Bar(0, "UnitMoralNow"), rig.Bar(0, "HeroHpNow")));

        rig.UntilOpen(3);
        Assert.Equal(12, rig.Scene.unitView.childCount);
        for (int k = 0; k < 12; k++) Near(play.slotPlace(k), PlayRig.At(rig.Unit(k)));
        rig.Frames(60);
        // struck last by the counter: its hero fell; the morale it gained attacking is not restored
        Assert.Equal((0.45f, 0.5f), (rig.Bar(0, "UnitHpNow"), rig.Bar(0, "UnitMoralNow")));
        Assert.False(rig.Shown(0, "Hero") || rig.Shown(0, "HeroHpNow") || rig.Shown(0, "HeroHpMax"));
        Assert.Equal((0.3f, 0.875f, 0.6f), (rig.Bar(6, "UnitHpNow"), rig.Bar(6, "UnitMoralNow"), rig.Bar(6, "HeroHpNow")));
        Assert.True(rig.Shown(6, "Hero"));
        // never struck: troops from the answer, the template's morale; a unit without a hero shows none
        Assert.Equal((0.5f, 1f), (rig.Bar(1, "UnitHpNow"), rig.Bar(1, "UnitMoralNow")));
        Assert.False(rig.Shown(1, "Hero") || rig.Shown(1, "HeroHpNow") || rig.Shown(1, "HeroHpMax"));
        Assert.All(rig.Scene.unitView.Children, c => Assert.Equal(new Vector3(1, 1, 1), c.localScale));
    }

    /// <summary>Faces by the battlefield rule, the side's figure with its white form under the hit tint, and the class icon.</summary>
    [Fact]
    public void A_unit_shows_its_side_its_class_and_its_heros_face()
    {
        using var rig = PlayRig.Start(f => f.With(B200));
        rig.Frames(1);
        Image img(int k, string part) => rig.In(k, part).GetComponent<Image>()!;
        Assert.Equal(("02_image/unit/army", 0), (img(2, "Soldier").sprite!.sheet, img(2, "Soldier").sprite!.index));
        Assert.Equal(1, img(8, "Soldier").sprite!.index);
        // the red hit tint lies on the side's figure drawn in white
        Assert.Equal(("02_image/unit/army", 2, 3), (img(2, "Soldier/Hit").sprite!.sheet, img(2, "Soldier/Hit").sprite!.index, img(8, "Soldier/Hit").sprite!.index));
        Assert.Equal(("02_image/unit/cType", 3), (img(8, "Class").sprite!.sheet, img(8, "Class").sprite!.index));
        Assert.Equal(("02_image/hero/face/face_e", 3), (img(6, "Hero").sprite!.sheet, img(6, "Hero").sprite!.index));
        Assert.Equal(("02_image/hero/face/face_f", 10), (img(8, "Hero").sprite!.sheet, img(8, "Hero").sprite!.index));
        Assert.Equal(("02_image/hero/face/face_M", 4), (img(4, "Hero").sprite!.sheet, img(4, "Hero").sprite!.index));
    }

    [Theory]
    [InlineData(0, 6)]
    [InlineData(6, 0)]
    public void With_a_lead_slot_empty_phase_one_shows_the_other_lead_alone(int empty, int shown)
    {
        using var rig = PlayRig.Start(f => { f.units[empty].idx = -1; f.With(B100, Fight.Strike(0, 6), B200); });
        rig.Frames(1);
        Assert.Equal(["unit_" + shown], rig.Scene.unitView.Children.Select(c => c.gameObject.name));
        rig.Settle(PLAY_STATE.RESULT);
        Assert.DoesNotContain(rig.Log, l => l.Contains("failed", StringComparison.Ordinal));
        Assert.Equal(11, rig.Scene.unitView.childCount);
    }

    public static TheoryData<int, int, int> MovePercents() => new()
    {
        // speed, frames after the move opened, the whole percent of the way (half to even); 0 the opening frame
        { 1, 0, 0 }, { 1, 1, 2 }, { 1, 30, 50 }, { 1, 59, 98 },
        { 2, 1, 2 }, { 2, 22, 49 }, { 2, 44, 98 },
        { 3, 1, 3 }, { 3, 15, 50 }, { 3, 29, 97 },
    };

    /// <summary>A move slides its unit from the slot it leaves to the slot it takes, in whole percent of its step; it ends exactly there.</summary>
    [Theory]
    [MemberData(nameof(MovePercents))]
    public void A_move_slides_in_whole_percent_of_the_step(int speed, int frames, int percent)
    {
        using var rig = PlayRig.Start(f => f.With(B200, Fight.Move(4, 4, 1)), speed: speed);
        rig.UntilOpen(1);
        rig.Frames(frames);
        var (from, to) = (play.slotPlace(4), play.slotPlace(1));
        Near(new(from.x + percent * ((to.x - from.x) / 100), from.y + percent * ((to.y - from.y) / 100)), PlayRig.At(rig.Unit(4)));
        Assert.Equal("unit_4", rig.Scene.unitView.GetChild(11).gameObject.name);
        rig.Frames((int)Math.Round(60 * rig.Timeline.gameSpeed) - frames);
        Assert.False(rig.Timeline.bAction);
        Assert.Equal(to, PlayRig.At(rig.Unit(4)));
    }

    public static TheoryData<int, int> Edges() => new()
    {
        // a unit, the slot a move takes it to (-1 none): at the outermost slots (x -300 and 300) its labels move in
        { 4, -1 }, { 10, -1 }, { 2, -1 }, { 2, 10 }, { 4, 5 },
    };

    /// <summary>A unit's labels end within the field wherever the unit stands, also after a move; where they fit they keep the template's places.</summary>
    [Theory]
    [MemberData(nameof(Edges))]
    public void A_units_labels_stay_within_the_field(int unit, int moveTo)
    {
        using var rig = PlayRig.Start(f => f.With(moveTo < 0 ? [B200] : [B200, Fight.Move(unit, unit, moveTo)]));
        rig.Settle(PLAY_STATE.RESULT);
        float x = PlayRig.At(rig.Unit(unit)).x;
        Assert.Equal(play.slotPlace(moveTo < 0 ? unit : moveTo).x, x);
        foreach (var part in new[] { "Attack", "Ven", "Damage", "Moral", "Skill1", "Skill2", "Skill3" })
        {
            var label = rig.In(unit, part);
            float half = label.rect.width / 2, at = x + label.localPosition.x;
            Assert.True(at - half >= -360 && at + half <= 360, $"{part} reaches {at - half} to {at + half}");
            // where the template's place (over the unit's centre) fits, the label stands there
            if (Math.Abs(x) + half <= 360) Assert.Equal(0, label.localPosition.x);
        }
    }

    [Fact]
    public void A_move_to_the_slot_it_leaves_keeps_the_unit_in_place()
    {
        using var rig = PlayRig.Start(f => f.With(B200, Fight.Move(5, 5, 5)));
        rig.UntilOpen(1);
        for (int n = 0; n <= 60; n += 15)
        {
            Assert.Equal(play.slotPlace(5), PlayRig.At(rig.Unit(5)));
            rig.Frames(15);
        }
    }

    /// <summary>A unit destroyed leaves the field at the step's end with its bars updated, and the next phase leaves it out.</summary>
    [Fact]
    public void A_destroyed_unit_leaves_the_field()
    {
        using var rig = PlayRig.Start(f => f.With(B100, Fight.Strike(0, 6, death: 100, people: 0, morale: 0, dState: 0), B200));
        rig.UntilOpen(1);
        rig.Frames(59);
        Near(new(80, 60), PlayRig.At(rig.Unit(6)));
        rig.Frames(1);
        Assert.Equal(play.offField, PlayRig.At(rig.Unit(6)));
        Assert.True(rig.Unit(6).gameObject.activeSelf);
        Assert.Equal((0f, 0f), (rig.Bar(6, "UnitHpNow"), rig.Bar(6, "UnitMoralNow")));
        Assert.Equal(-1, rig.Scene.m1Unit[6].idx);
        rig.UntilOpen(2);
        Assert.Null(rig.UnitOrNull(6));
        Assert.Equal(11, rig.Scene.unitView.childCount);
    }

    public static TheoryData<int, int, float> Ratios() => new()
    {
        { 50, 200, 0.25f }, { 0, 200, 0f }, { -5, 200, 0f }, { 90, 80, 1.125f }, { 10, 0, 0f }, { 10, -4, 0f }
    };

    /// <summary>A gauge is the value over its maximum; never NaN or infinite, never below 0.</summary>
    [Theory]
    [MemberData(nameof(Ratios))]
    public void A_gauge_is_a_share_that_is_always_a_number(int now, int max, float share)
    {
        Assert.Equal(share, play.ratio(now, max));
    }

    /// <summary>Slots the server sends broken (no maximum, negative soldiers, no morale, no hero health) play with empty bars.</summary>
    [Fact]
    public void Broken_slots_play_with_empty_bars()
    {
        using var rig = PlayRig.Start(f =>
        {
            (f.units[2].max, f.units[2].people) = (0, 30);
            (f.units[8].people, f.units[8].morale, f.units[8].hHp) = (-40, 0, 0);
            f.With(B200, Fight.Strike(2, 8, people: -3, morale: 5, heroHp: 9), Fight.Strike(8, 2, counter: true));
        });
        rig.UntilOpen(1);
        Assert.Equal((0f, 0f), (rig.Bar(2, "UnitHpNow"), rig.Bar(8, "UnitHpNow")));
        rig.Settle(PLAY_STATE.RESULT);
        Assert.Equal((0f, 0f, 0f), (rig.Bar(8, "UnitHpNow"), rig.Bar(8, "UnitMoralNow"), rig.Bar(8, "HeroHpNow")));
        Assert.Equal(0f, rig.Bar(2, "UnitHpNow"));
        Assert.All(rig.Scene.unitView.Children, c => Assert.True(float.IsFinite(c.Find("UnitHpNow")!.localScale.x)));
    }
}
