/*
 * Checks what the hero detail shows for a given server answer. Each test edits the rig's hero,
 * skills or traits inside StartDetail, before the detail is requested, and then reads labels,
 * colours, pictures and visibility from the running scene. Texts come from a test pack, so
 * "en90072" means text 90072 in English, and values formatted into a text follow its id. The
 * theories take their cases from the table above them, where each row pairs answer values with the
 * expected look.
 */
using Kingdom.Platform;
using Kingdom.Protocol;

using Kingdom.Protocol.Hero;

namespace Kingdom.Game.Tests;

public class HeroDetailTests
{
    /// <summary>The name line: reputation, a blank, the short form with its colour over the whole line.</summary>
    public static TheoryData<int, int, string, string, Color> Names => new()
    {
        { -1, 1003, "", " en1003", DisplayRules.PlainNameColor },
        { 35100, 1003, "Rowan", "en35100 Rowan", DisplayRules.CustomNameColor },
        // the avatar is the player, whatever name the answer carries
        { 35101, -1, "Given", "en35101 Arthur", DisplayRules.AvatarColor },
    };

    /// <summary>
    /// With reputation -1 the prefix is empty but the blank stays, giving " en1003". A custom name
    /// takes the place of the name id, so 1003 does not appear beside "Rowan". Name -1 marks the
    /// avatar, which shows the player's name "Arthur" and ignores "Given".
    /// </summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void The_name_line(int rep, int name, string cName, string text, Color color)
    {
        var rig = HeroRig.StartDetail(r => (r.Hero.rep, r.Hero.name, r.Hero.cName) = (rep, name, cName));
        using var g = rig;
        Assert.Equal((text, color), (rig.TextOf("m2Name"), rig.ColorOf("m2Name")));
    }

    /// <summary>The portrait by sex (not by the id's range) and the star by grade; anything the sheets lack shows nothing.</summary>
    public static TheoryData<int, int, int, string, string> Pictures => new()
    {
        { 37300, 12, 1, "02_image/hero/face/face_M:12", "02_image/star:0" },
        { 37301, 305, 5, "02_image/hero/face/face_f:5", "02_image/star:4" },
        { 37300, 305, 10, "none", "02_image/star:9" },
        { 37301, 12, 0, "none", "none" },
        { 37300, -1, 11, "none", "none" },
    };

    /// <summary>
    /// A male portrait uses the pot number as its sheet index (12 gives 12) and a female one the
    /// number less 300 (305 gives 5). A number that does not fit the sex shows nothing: 305 for
    /// 37300, or 12 for 37301. Stars are counted from 1 and the sheet from 0, so grade 10 gives
    /// entry 9, while 0 and 11 give no picture.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pictures))]
    public void The_portrait_and_the_star(int sex, int pot, int star, string face, string starPicture)
    {
        var rig = HeroRig.StartDetail(r => (r.Hero.sex, r.Hero.pot, r.Hero.star) = (sex, pot, star));
        using var g = rig;
        Assert.Equal(face, Picture(g.ImageOf("m2PotImg")));
        Assert.Equal(starPicture, Picture(g.ImageOf("m2StarImg")));
        // Values outside the sheets must only leave the picture empty; the scene has to stay
        // usable in the detail.
        Assert.Equal(HERO_STATE.DETAIL, rig.State);
    }

    [Fact]
    public void A_healthy_hero_shows_sex_and_character_and_a_wounded_one_the_time_to_heal()
    {
        var rig = HeroRig.StartDetail();
        using var g = rig;
        Assert.Equal(("en37300", "en35200"), (rig.TextOf("m2Sex"), rig.TextOf("m2Cha")));
        Assert.False(rig.IsShown("m2Time") || rig.IsShown("m2TextTime"));
        // The first order button's caption for a healthy hero below the top level, to compare with
        // the wounded one below.
        Assert.Equal("en90072", rig.TextOf("m2BtnUpText"));

        rig.Hero.injury = 31001;
        rig.Hero.injuryTime = 125;
        // Puts the hero at the top level as well, to show that the wound decides the button's
        // caption even when no level is left to gain.
        rig.Hero.lv = rig.Hero.maxLv;
        // Changing the fixture does not touch the open screen. Going back to the roster and
        // tapping the hero again opens the detail with the new values.
        g.Back().Tap("hero_7");
        rig.Settle(HERO_STATE.DETAIL);
        Assert.False(rig.IsShown("m2Sex") || rig.IsShown("m2TextSex") || rig.IsShown("m2Cha") || rig.IsShown("m2TextCha"));
        // 125 seconds are 2 minutes and 5 seconds, written without a leading zero.
        Assert.Equal(("en90149", "2:5"), (rig.TextOf("m2TextTime"), rig.TextOf("m2Time")));
        Assert.Equal("en31001", rig.TextOf("m2State"));
        Assert.Equal("en90174", rig.TextOf("m2BtnUpText"));
    }

    [Fact]
    public void Stats_purse_and_grade()
    {
        var rig = HeroRig.StartDetail();
        using var g = rig;
        Assert.Equal(("5000", "50"), (rig.TextOf("m2Gold"), rig.TextOf("m2Rune")));
        Assert.Equal(("3 / 20", "0"), (rig.TextOf("m2Lv"), rig.TextOf("m2Rein")));
        // The labels are read in slot order and compared as a sequence, so two swapped stats fail
        // even though both values are present.
        Assert.Equal(["40", "41", "42", "43", "44"], new[] { "m2Stat11", "m2Stat12", "m2Stat13", "m2Stat14", "m2Stat15" }.Select(rig.TextOf));
        Assert.Equal(["en37500", "150", "46", "46", "21", "8", "23", "24", "46"],
            new[] { "m2Stat21", "m2Stat22", "m2Stat23", "m2Stat24", "m2Stat25", "m2Stat26", "m2Stat27", "m2Stat28", "m2Stat29" }.Select(rig.TextOf));
        // Only the first and last caption of each block are read. Their ids run along with the
        // slots: 90022 to 90026 for the five stats, 90153 to 90161 for the nine.
        Assert.Equal(["en90022", "en90026", "en90153", "en90161"], new[] { "m2TextStat11", "m2TextStat15", "m2TextStat21", "m2TextStat29" }.Select(rig.TextOf));
    }

    /// <summary>An equipment slot: empty in grey with "Equip", worn in its quality's colour with "Change".</summary>
    public static TheoryData<int, int, string, Color, string> Slots => new()
    {
        { -1, 0, "en90162", HeroRules.EmptySlotColor, "en90165" },
        { 21, 7003, "en6001", Color.FromBytes(0, 255, 255), "en90063" },
        { 21, 9999, "en6001", Color.FromBytes(255, 255, 255), "en90063" },
    };

    /// <summary>
    /// Worn index -1 means an empty slot, and the item name 6001 that the answer still carries is
    /// then ignored. A quality the rules do not know, such as 9999, falls back to white instead of
    /// failing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Slots))]
    public void An_equipment_slot(int worn, int quality, string name, Color color, string caption)
    {
        var rig = HeroRig.StartDetail(r => (r.Hero.e_wIdx, r.Hero.e_wName, r.Hero.e_wQuality) = (worn, 6001, quality));
        using var g = rig;
        Assert.Equal((name, color, caption), (rig.TextOf("m2Equip1Name"), rig.ColorOf("m2Equip1Name"), rig.TextOf("m2Equip1BtnText")));
        // The third slot is left as the rig has it, empty, and shows a text of its own: 90164,
        // where the first slot's is 90162.
        Assert.Equal("en90164", rig.TextOf("m2Equip3Name"));
    }

    [Fact]
    public void Three_skill_rows_and_two_trait_rows_whatever_the_answer_holds()
    {
        // Covers the kinds of row at once: a skill at level 5, one in training, one missing, and
        // no traits at all for a hero of two stars.
        var rig = HeroRig.StartDetail(r =>
        {
            r.Skills = [HeroRig.Skill(40, lv: 5), HeroRig.Skill(41, state: 1, timeLeft: 70)];
            r.Traits = [];
            r.Hero.star = 2;
        });
        using var g = rig;
        // at the top level: reset instead of up; in training: the time and the finish-now panel
        Assert.Equal("en4000 Lv 5", g.TextIn("skill_40", "m2Item1Name"));
        // Level 5 is the top for a skill, so the row trades its up button for the reset one.
        Assert.False(g.ShownIn("skill_40", "m2Item1UpBtn"));
        Assert.Equal("en90359", g.TextIn("skill_40", "m2Item1ResetBtnText"));
        Assert.Equal("en4100 110 2", g.TextIn("skill_40", "m2Item1Explain"));
        // Training swaps the explanation for the panel, so the two are checked as a pair; 70
        // seconds read as "1:10".
        Assert.True(g.ShownIn("skill_41", "PanelUp"));
        Assert.Equal("1:10", g.TextIn("skill_41", "TextTime"));
        Assert.False(g.ShownIn("skill_41", "m2Item1Explain"));
        // A slot without a skill still gets a row, named with a negative number in place of a
        // skill's index.
        Assert.Equal("en90358 5", g.TextIn("skill_-1", "m2I1EmptyText"));
        // Counts the direct children of the scroll, so a row too many fails as well as one too
        // few.
        Assert.Equal(3, g.Find("m2SkillScroll")!.transform.childCount);

        // trait slot 1 opens at one star, slot 2 at three: the get button, then the grade it waits for
        Assert.True(g.ShownIn("trait_-1", "m2I2EmptyGetBtn"));
        // The hero has two stars: enough for slot 1, which needs one, but short of the three that
        // slot 2 names in its text.
        Assert.False(g.ShownIn("trait_-2", "m2I2EmptyGetBtn"));
        Assert.Equal("en90360 3", g.TextIn("trait_-2", "m2I2EmptyText"));
        // These short lists need no scrolling, so both bars are hidden.
        Assert.False(g.IsShown("m2SkillScrollBar") || g.IsShown("m2TraitScrollBar"));
    }

    [Fact]
    public void A_trait_row_names_its_cost_in_gold_or_runes()
    {
        // The two traits differ in clearType, 0 and 1, to cover both kinds of cost.
        var rig = HeroRig.StartDetail(r => r.Traits =
        [
            new detailTrait { index = 2003, name = 2003, explain = 2103, val = 4, clearType = 0, clearAmount = 500 },
            new detailTrait { index = 2012, name = 2012, explain = 2112, val = 9, clearType = 1, clearAmount = 10 },
        ]);
        using var g = rig;
        Assert.Equal("en2103 4", g.TextIn("trait_2003", "m2Item2Explain"));
        // The sheet order is the reverse of the type: clearType 0 shows entry 1 and clearType 1
        // shows entry 0. Using the type directly as the index would swap the two pictures.
        Assert.Equal("02_image/res:1", Picture(g.ImageIn("trait_2003", "m2Item2ClearImg")));
        Assert.Equal("02_image/res:0", Picture(g.ImageIn("trait_2012", "m2Item2ClearImg")));
        Assert.Equal("10", g.TextIn("trait_2012", "m2Item2ClearRes"));
        Assert.Equal("en90169", g.TextIn("trait_2012", "m2Item2ClearText"));
    }

    /// <summary>The five order buttons: which carry their "No" veil, for the avatar, a protected and a free hero.</summary>
    public static TheoryData<string, Action<detailHero>, string[]> Veils => new()
    {
        { "free", _ => { }, [] },
        { "avatar", h => h.name = -1, ["m2BtnName", "m2BtnFire"] },
        { "protected", h => h.protect = 1, ["m2BtnFire"] },
        { "in a corps", h => h.state = 37402, ["m2BtnFire"] },
        { "at the top", h => { h.lv = h.maxLv; h.upGold = 0; h.reinGold = 0; }, ["m2BtnUp", "m2BtnRein"] },
    };

    /// <summary>
    /// Each case starts from the rig's default hero, which has no veils, and changes only what its
    /// name says. At the top, the level and both gold costs are set together, and that veils up and
    /// rein in one case.
    /// </summary>
    [Theory]
    [MemberData(nameof(Veils))]
    public void The_order_buttons_veil_what_is_not_available(string @case, Action<detailHero> edit, string[] veiled)
    {
        var rig = HeroRig.StartDetail(r => edit(r.Hero));
        using var g = rig;
        string[] all = ["m2BtnUp", "m2BtnRein", "m2BtnProtect", "m2BtnName", "m2BtnFire"];
        // A veil lies over a button and does not replace it, so all five buttons stay visible in
        // each case; the case name is the failure message.
        Assert.True(all.All(rig.IsShown), @case);
        // The comparison is exact in both directions: a missing veil fails, and so does an extra
        // one. Where keeps the order of the list above, so the expected names in the table must
        // follow that order too.
        Assert.Equal(veiled, all.Where(b => g.ShownIn(b, "No")));
        // a veiled button does nothing
        foreach (var b in veiled)
        {
            // This value is static and outlives a tap, so it is cleared before each one; otherwise
            // an earlier tap could be mistaken for a reaction to this one.
            audioPlayer.checkOrder = 0;
            g.TryTap(b);
            // Three signs of a tap that had no effect: no sub popup opened, the state did not
            // move, and checkOrder is still 0.
            Assert.Equal((false, HERO_STATE.DETAIL, 0), (rig.Scene.bSubPopUp, rig.State, audioPlayer.checkOrder));
        }
    }
}
