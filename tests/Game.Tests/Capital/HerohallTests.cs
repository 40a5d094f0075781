/*
 * Exercises the hero hall menu in a scripted city: how an answer turns into candidate cards, and
 * what renewing, recruiting, waiting and closing send to the server. Open registers the hall
 * answer before tapping the building, Waiting makes one whose renewal is not free yet, and Skill
 * and Trait build records for single candidates. A second hall request is the sign of a reload.
 * Pending card taps are static fields of capital, and the countdown sits on the scene's capital
 * script, so tests reach into both to set up leftovers or shorten a wait.
 */
using System.Text.Json.Nodes;
using static Kingdom.Game.Tests.CapitalRig;
using Kingdom.Protocol;

using Kingdom.Protocol.Capital;

namespace Kingdom.Game.Tests;

/// <summary>The hero hall: its candidates' cards, the renewal and its countdown, recruiting at a tap.</summary>
public class HerohallTests
{
    private const CAPITAL_STATE Hall = CAPITAL_STATE.MENU_HEROHALL;

    /// <summary>
    /// With no hall given, the rig's own answer is used, in which the renewal is free. The setup
    /// action runs after the hall answer is registered and before the city starts.
    /// </summary>
    private static CapitalRig Open(string? hall = null, Action<GameHarness>? setup = null)
    {
        var g = StartCity(h =>
        {
            if (hall is not null) h.Http.Answer(Scripts.Herohall, hall);
            setup?.Invoke(h);
        });
        g.Tap("buildingHerohall").Settle(Hall);
        return g;
    }

    /// <summary>
    /// The two values go together: bNew 0 takes the free renewal away and htime gives the seconds
    /// until it returns.
    /// </summary>
    private static string Waiting(int seconds) => Edited("herohall_offer.json", b => { b["bNew"] = 0; b["htime"] = seconds; });

    /// <summary>
    /// Everything but owner and level follows from the text id: 4019 gives skillIdx 19 and
    /// explanation 4119. The heroUserIdx field ties the record to its candidate, as all skills
    /// arrive in one list.
    /// </summary>
    private static JsonObject Skill(int hero, int name, int lv) => new()
    {
        ["index"] = name,
        ["heroUserIdx"] = hero,
        ["skillIdx"] = name - 4000,
        ["name"] = name,
        ["explain"] = name + 100,
        ["val0"] = 1,
        ["val1"] = 1,
        ["nowLv"] = lv,
    };

    /// <summary>
    /// Built like a skill but counted from 2000: 2019 gives traitIdx 19 and explanation 2119.
    /// </summary>
    private static JsonObject Trait(int hero, int name) => new()
    {
        ["index"] = name,
        ["heroUserIdx"] = hero,
        ["traitIdx"] = name - 2000,
        ["name"] = name,
        ["explain"] = name + 100,
        ["val"] = 1,
        ["clearType"] = 0,
        ["clearAmount"] = 0,
    };

    [Fact]
    public void The_hall_shows_its_level_explanations_and_free_renewal()
    {
        using var g = Open();
        Assert.Equal((T(90051), T(90072)), (g.TextOf("m4TextName"), g.TextOf("m4TLvUpMenu")));
        Assert.Equal(("Lv 2 / 10", "Lv 2 ▶ 3", "400"), (g.TextOf("m4TUserLv"), g.TextOf("m4TUserLvUp"), g.TextOf("m4TUserLvUpGold")));
        Assert.Equal(("30", "4600"), (g.TextOf("m4TUserRune"), g.TextOf("m4TUserGold")));
        Assert.Equal("en90086 5 12", g.TextOf("m4TextEx1"));
        Assert.Equal("en90087 3 1 2 60", g.TextOf("m4TextEx2"));
        Assert.Equal(T(90091), g.TextOf("m4StateText"));
        Assert.True(g.IsShown("m4Middle1"));
        Assert.False(g.IsShown("m4Middle2"));
        Assert.Equal(T(90088), g.TextOf("m4Mid1BtnText"));
        // 0 means no countdown is running, as it must be while the renewal is free.
        Assert.Equal(0, g.Script<capital>().nowHero);
        Assert.Equal(2, g.Script<capital>().menuId);
    }

    [Fact]
    public void A_card_counts_from_one_in_answer_order_and_shows_the_candidate()
    {
        using var g = Open();
        // ids 41 and 17: the titles count the cards, not the ids
        Assert.Equal(" en90092 1", g.TextIn("Hero_41", "m4HeroTextName"));
        Assert.Equal(" en90092 2", g.TextIn("Hero_17", "m4HeroTextName"));
        // A greater y is higher up, so the candidate answered first stands above the second
        // although its id is larger.
        Assert.True(g.Find("Hero_41")!.transform.offsetMax.y > g.Find("Hero_17")!.transform.offsetMax.y);
        Assert.Equal(T(35100) + " " + T(1004), g.TextIn("Hero_41", "m4HeroName"));
        Assert.Equal((T(37300), T(35200), T(35001)), (g.TextIn("Hero_41", "m4HeroSex"), g.TextIn("Hero_41", "m4HeroCha"), g.TextIn("Hero_41", "m4HeroType")));
        Assert.Equal((T(90093), T(90094), T(90095)), (g.TextIn("Hero_41", "m4HeroTextSex"), g.TextIn("Hero_41", "m4HeroTextCha"), g.TextIn("Hero_41", "m4HeroTextType")));
        Assert.Equal("Lv 1", g.TextIn("Hero_41", "m4HeroLv"));
        string[] stats = ["51", "42", "63", "38", "47"];
        for (int k = 1; k <= 5; k++)
        {
            // The labels are consecutive texts, 90022 for the first stat up to 90026 for the
            // fifth.
            Assert.Equal(T(90021 + k), g.TextIn("Hero_41", "m4HeroTextStat" + k));
            Assert.Equal(stats[k - 1], g.TextIn("Hero_41", "m4HeroStat" + k));
        }
        Assert.Equal(T(90096), g.TextIn("Hero_41", "m4HeroBtnText"));
    }

    /// <summary>
    /// A text id of -1 means there is none: without a reputation only the space before the name
    /// remains, and without a name id the record's own plain name is used. A reinforcement of 0
    /// adds no suffix.
    /// </summary>
    public static TheoryData<int, int, int, string> Names => new()
    {
        // name, reputation, reinforcement -> long form
        { 1004, 35100, 0, "en35100 en1004" },
        { 1004, -1, 0, " en1004" },
        { -1, -1, 0, " Arthur" },
        { -1, 35101, 3, "en35101 Arthur +3" },
        { 1005, 35102, 2, "en35102 en1005 +2" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void A_candidate_is_named_by_reputation_name_and_reinforcement(int name, int rep, int rein, string shown)
    {
        using var g = Open(Edited("herohall_offer.json", answer: a =>
        {
            var h = a["hero"]![0]!;
            h["name"] = name;
            h["rep"] = rep;
            h["rein"] = rein;
        }));
        Assert.Equal(shown, g.TextIn("Hero_41", "m4HeroName"));
    }

    /// <summary>
    /// Sex 37300 reads the M sheet at the portrait number, 37301 the f sheet at the number less
    /// 300, so 305 is picture 5 and 12 falls below the start. Stars are one less than their count:
    /// 10 is picture 9, while 0 and 99 have none.
    /// </summary>
    public static TheoryData<int, int, int, string, string> Pictures => new()
    {
        // sex, portrait, star -> face, star picture
        { 37300, 12, 2, "02_image/hero/face/face_M:12", "02_image/star:1" },
        { 37301, 305, 1, "02_image/hero/face/face_f:5", "02_image/star:0" },
        { 37301, 12, 10, "none", "02_image/star:9" },
        { 37300, 999, 0, "none", "none" },
        { 37300, -5, 99, "none", "none" },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void The_face_follows_the_sex_and_a_picture_out_of_its_sheet_shows_nothing(int sex, int pot, int star, string face, string stars)
    {
        using var g = Open(Edited("herohall_offer.json", answer: a =>
        {
            var h = a["hero"]![0]!;
            h["sex"] = sex;
            h["pot"] = pot;
            h["star"] = star;
        }));
        Assert.Equal(face, Picture(g.In("Hero_41", "m4HeroPotImg").gameObject.GetComponent<Kingdom.Platform.Image>()!));
        Assert.Equal(stars, Picture(g.In("Hero_41", "m4HeroStar").gameObject.GetComponent<Kingdom.Platform.Image>()!));
    }

    /// <summary>
    /// Four records go past the three slots and the fourth is dropped; with fewer, the spare slots
    /// must be empty texts rather than template leftovers.
    /// </summary>
    public static TheoryData<int, int, string[], string[], string[]> Limits => new()
    {
        // skills and traits of candidate 41 -> its three skill slots, levels and trait slots
        { 4, 4, ["en4000", "en4001", "en4002"], ["Lv 1", "Lv 2", "Lv 3"], ["en2000", "en2001", "en2002"] },
        { 2, 1, ["en4000", "en4001", ""], ["Lv 1", "Lv 2", ""], ["en2000", "", ""] },
        { 0, 0, ["", "", ""], ["", "", ""], ["", "", ""] },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void A_card_shows_at_most_three_skills_and_traits_of_its_own_candidate(int skills, int traits, string[] names, string[] levels, string[] traitNames)
    {
        using var g = Open(Edited("herohall_offer.json", answer: a =>
        {
            var s = new JsonArray();
            // the other candidate's skill comes first: it must not take a slot of 41
            s.Add(Skill(17, 4019, 9));
            for (int i = 0; i < skills; i++) s.Add(Skill(41, 4000 + i, i + 1));
            a["skill"] = s;
            var t = new JsonArray { Trait(17, 2019) };
            for (int i = 0; i < traits; i++) t.Add(Trait(41, 2000 + i));
            a["trait"] = t;
        }));
        for (int k = 0; k < 3; k++)
        {
            Assert.Equal(names[k], g.TextIn("Hero_41", $"m4HeroSk{k + 1}"));
            Assert.Equal(levels[k], g.TextIn("Hero_41", $"m4HeroSk{k + 1}Lv"));
            Assert.Equal(traitNames[k], g.TextIn("Hero_41", $"m4HeroTr{k + 1}"));
        }
        // The other candidate must receive the records that were kept off card 41.
        Assert.Equal(("en4019", "en2019"), (g.TextIn("Hero_17", "m4HeroSk1"), g.TextIn("Hero_17", "m4HeroTr1")));
    }

    /// <summary>
    /// For recruiting, 0 is the success code, unlike the renewal and the college's research, where
    /// 0 is shown as a message.
    /// </summary>
    public static TheoryData<int, bool> RecruitAnswers => new()
    {
        { 0, false },
        { 92056, true },
        { 92057, true },
        { 92058, true },
    };

    [Theory]
    [MemberData(nameof(RecruitAnswers))]
    public void A_recruit_tap_sends_at_once_and_reloads_after_success_or_after_the_message(int code, bool message)
    {
        using var g = Open(setup: h => h.Http.Answer(Scripts.HeroNewGet, Code(code)));
        g.Tap("Hero_17/RecruitButton");
        // The request carries the candidate's id, not the number in the card's title, which would
        // be 2 here.
        Assert.Equal("17", g.Last(Scripts.HeroNewGet)["hidx"]);
        // Waits for either outcome; which one is right is checked below.
        g.Until(() => g.State is Hall or CAPITAL_STATE.POPUP_MSG);
        if (message)
        {
            Assert.Equal(T(code), g.TextOf("popUp1Text"));
            Assert.Equal((int)Hall, g.Script<capital>().beforeState);
            Assert.False(g.IsShown("netLoading"));
            // With a message up, the hall has not been reloaded yet; that waits for the OK.
            Assert.Equal(1, g.Sent(Scripts.Herohall));
            g.Ok().Settle(Hall);
        }
        Assert.Equal(2, g.Sent(Scripts.Herohall));
        Assert.Equal(1, g.Sent(Scripts.HeroNewGet));
        // The selection is cleared, so the reload cannot recruit the same candidate again.
        Assert.Equal(-1, capital.m4SelectHero);
        Assert.False(g.IsShown("popUp1"));
    }

    /// <summary>
    /// Both success ids are accepted whichever button asked, as the two "free" rows without a
    /// message show. Every other code, 0 included, is a message.
    /// </summary>
    public static TheoryData<string, string, int, bool> Renewals => new()
    {
        // hall, button, answer -> message
        { "free", "m4Mid1Btn", 92058, false },
        { "waiting", "m4Mid2Btn", 92059, false },
        { "free", "m4Mid1Btn", 92059, false },
        { "free", "m4Mid1Btn", 92060, true },
        { "waiting", "m4Mid2Btn", 92043, true },
        { "waiting", "m4Mid2Btn", 0, true },
    };

    [Theory]
    [MemberData(nameof(Renewals))]
    public void A_renewal_is_sent_without_a_check_and_only_its_two_ids_are_success(string hall, string button, int code, bool message)
    {
        // The fixture's 30 runes would cover the price of 10, so message 92043 in the table can
        // come only from the answer.
        using var g = Open(hall == "free" ? null : Waiting(600), h => h.Http.Answer(Scripts.HeroNew, Code(code)));
        g.Tap(button);
        // The type follows the button: 0 for the free renewal, 1 for the one paid in runes.
        Assert.Equal(button == "m4Mid1Btn" ? "0" : "1", g.Last(Scripts.HeroNew)["type"]);
        g.Until(() => g.State is Hall or CAPITAL_STATE.POPUP_MSG);
        if (message)
        {
            Assert.Equal(CAPITAL_STATE.POPUP_MSG, g.State);
            Assert.Equal(T(code), g.TextOf("popUp1Text"));
            g.Ok().Settle(Hall);
        }
        Assert.Equal(2, g.Sent(Scripts.Herohall));
    }

    [Fact]
    public void While_the_renewal_waits_its_countdown_runs_and_three_seconds_past_zero_the_hall_is_asked_again()
    {
        // A full hour, so that one second later the label must have dropped to 59 minutes.
        using var g = Open(Waiting(3600));
        var city = g.Script<capital>();
        Assert.False(g.IsShown("m4Middle1"));
        Assert.True(g.IsShown("m4Middle2"));
        Assert.Equal((T(90089), T(90090), "10"), (g.TextOf("m4Mid2Text1"), g.TextOf("m4Mid2Text2"), g.TextOf("m4Mid2Rune")));
        Assert.Equal(1, city.nowHero);
        g.Seconds(1);
        Assert.Equal(globalScp.getTimeString(city.heroTimer), g.TextOf("m4Mid2TextTime"));
        Assert.StartsWith("59:", g.TextOf("m4Mid2TextTime"), StringComparison.Ordinal);

        // near the end: the label turns to "sending", then the hall is asked again and shows the free renewal
        city.heroTimer = 0.5f;
        g.Http.Answer(Scripts.Herohall, Fixture("herohall_offer.json"));
        g.Seconds(1);
        Assert.Equal(T(90085), g.TextOf("m4Mid2TextTime"));
        Assert.Equal(1, g.Sent(Scripts.Herohall));
        g.Seconds(3).Settle(Hall);
        Assert.Equal(2, g.Sent(Scripts.Herohall));
        Assert.True(g.IsShown("m4Middle1"));
        Assert.Equal(0, city.nowHero);
    }

    [Fact]
    public void A_free_renewal_answer_stops_a_countdown_an_earlier_answer_started()
    {
        using var g = Open(Waiting(30));
        var city = g.Script<capital>();
        Assert.Equal(1, city.nowHero);
        // Replaced before the paid renewal, so the reload after it finds a free one and has to
        // stop the 30 second countdown.
        g.Http.Answer(Scripts.Herohall, Fixture("herohall_offer.json"));
        g.Tap("m4Mid2Btn").Settle(Hall);
        Assert.Equal((0, 0f), (city.nowHero, city.heroTimer));
        // Outlasts the old 30 seconds and the three after them. The count stays at two, one for
        // opening and one after the renewal.
        g.Seconds(40);
        Assert.Equal(2, g.Sent(Scripts.Herohall));
    }

    [Fact]
    public void Closing_by_button_or_back_key_returns_to_the_city_and_opening_drops_an_old_tap()
    {
        using var g = StartCity();
        // Leftovers of an earlier visit, set before the hall opens. If opening kept them,
        // candidate 41 would be recruited within the next frames without any tap.
        capital.m4SelectHero = 41;
        capital.m4CheckHero = 1;
        g.Tap("buildingHerohall").Settle(Hall).Frames(2);
        Assert.Equal(0, g.Sent(Scripts.HeroNewGet));

        g.Tap("m4CloseBtn").Settle(CAPITAL_STATE.MAIN);
        Assert.False(g.IsShown("menuHerohall"));
        // The panel can still be found under the closed menu, but its cards must have been
        // removed.
        Assert.Equal(0, g.FindAny("m4ScrollPanel")!.transform.childCount);
        Assert.Equal(-1, g.Script<capital>().menuId);
        g.Tap("buildingHerohall").Settle(Hall);
        g.Back().Settle(CAPITAL_STATE.MAIN);
        Assert.False(g.IsShown("menuHerohall"));
        // One city load on entering and one for each of the two ways of closing.
        Assert.Equal(3, g.Sent(Scripts.Capital));
    }

    [Fact]
    public void An_answer_without_its_trait_list_cannot_be_read_and_runs_into_the_time_out()
    {
        // The whole key is removed, which differs from an empty list: an empty one just leaves the
        // slots blank, as the limits test shows.
        using var g = StartCity(h => h.Http.Answer(Scripts.Herohall, Edited("herohall_offer.json", answer: a => a.Remove("trait"))));
        g.Tap("buildingHerohall").Seconds(5);
        // After five seconds the answer has long come but the page is still loading, without cards
        // or message. The error appears only once the time-out ends, by 15.5 seconds in all.
        Assert.Equal(CAPITAL_STATE.NETLOADING, g.State);
        Assert.Null(g.Find("Hero_41"));
        g.Seconds(10.5f);
        Assert.Equal(CAPITAL_STATE.POPUP_ERROR, g.State);
    }
}
