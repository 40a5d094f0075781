/*
 * Runs one set of scenarios against both uses of the hero picker, so the lord and the landlord
 * must keep the same rules. A Picker row holds what differs between them: the screen, the object
 * names, the texts and a way to set the holder. Open puts the holder into the rig's records,
 * starts the screen, taps the button and waits; the test then relays taps to hero tiles and reads
 * cards, positions and sent requests. The current pick lives in static fields of feud, which
 * outlast a single scene. The last test leaves the rows aside and calls the landlord button's
 * handler directly.
 */
using Kingdom.Protocol;
using Kingdom.Protocol.Feud;
using static Kingdom.Game.Tests.FeudRig;

namespace Kingdom.Game.Tests;

/// <summary>The one picker as the feud's lord and as a building's landlord: holder, candidates, preview, change and close.</summary>
public class FeudPickerTests
{
    /// <summary>Where the picker is opened and what it changes.</summary>
    public sealed record Picker(string name, Func<Action<FeudRig>?, FeudRig> open, string button, string prefix, string holderCard, string pickCard,
        FEUD_STATE state, Func<FeudRig, int> popType, int type, Action<FeudRig, int> holder, Action<checkObj> tap, int titleLed, int titleFree,
        Script reload)
    {
        /// <summary>
        /// Names the test case in the runner's output; a record's built-in ToString would print all
        /// its properties, delegates included.
        /// </summary>
        public override string ToString() => name;
    }

    /// <summary>
    /// The type column is the value the screen's pop-up field must show while the picker is open,
    /// and the tests also branch on it: 1 means lord, otherwise landlord. The holder setter writes
    /// the index and the hero list together, because the answers carry them separately; -1 means no
    /// holder and an empty list.
    /// </summary>
    public static TheoryData<Picker> Pickers() => new()
    {
        new Picker("lord", setup => StartDetail(setup), "m2BtnLord", "m22", "nowLord", "SelectLord", FEUD_STATE.DETAIL, g => g.Scene.detail.m2PopUpType, 1,
            (r, idx) => { r.Detail.lordIdx = idx; r.DetailHeroes = idx == -1 ? [] : [Hero(idx)]; }, c => c.feudSelectNewLord(), 90113, 90114, Scripts.FeudDetail),
        new Picker("landlord", setup => StartBuilding(setup), "m3BtnHero", "m31", "nowLandlord", "SelectHero", FEUD_STATE.BUILDING, g => g.Scene.building.m3PopUpType, 4,
            (r, idx) => { r.Building.heroIdx = idx; r.BuildingHeroes = idx == -1 ? [] : [Hero(idx)]; }, c => c.feudSelectNewLandlord(), 90127, 90126, Scripts.FeudBuilding),
    };

    /// <summary>
    /// The holder is set before the extra setup runs, so a test can still override it. The caller
    /// owns the returned rig and must dispose it.
    /// </summary>
    private static FeudRig Open(Picker p, int holder, Action<FeudRig>? setup = null)
    {
        var g = p.open(r =>
        {
            p.holder(r, holder);
            setup?.Invoke(r);
        });
        // Settling waits until the screen is back in its own state, so assertions do not run while
        // the candidates are still loading.
        g.Tap(p.button).Settle(p.state);
        return g;
    }

    /// <summary>
    /// Looks the object up by name on each call, so a test reads the cards as they stand after its
    /// latest tap.
    /// </summary>
    private static Kingdom.Platform.Transform Now(FeudRig g, Picker p) => g.Find(p.prefix + "HeroNow")!.transform;

    [Theory]
    [MemberData(nameof(Pickers))]
    public void Without_a_holder_a_pick_stands_in_the_middle_with_appoint_beside_it(Picker p)
    {
        using var g = Open(p, -1);
        Assert.Equal((p.type, true), (p.popType(g), g.Scene.bSubPopUp));
        Assert.Equal(T(p.titleFree), g.TextOf(p.prefix + "HeroTitle"));
        Assert.Null(Now(g, p).Find(p.holderCard));
        Assert.False(g.IsShown(p.prefix + "HeroNowOut"));
        Assert.False(g.IsShown(p.prefix + "HeroNowOk"));
        // The request's type is the number behind FeudHeroListType, not the picker's own type
        // column of 1 or 4.
        Assert.Equal(("-1", ((int)(p.type == 1 ? FeudHeroListType.Lord : FeudHeroListType.Landlord)).ToString()),
            (g.Q(Scripts.FeudHeroList, "lidx"), g.Q(Scripts.FeudHeroList, "type")));

        g.Relay("hero_2", p.tap);
        // With nobody to stand beside, the pick takes the middle at x = 0 and the button moves out
        // to 160. With a holder the layout turns round: cards at -160 and 160, button at 0.
        Assert.Equal(0, Now(g, p).Find(p.pickCard)!.localPosition.x);
        Assert.Equal((160f, T(90061)), (g.PosOf(p.prefix + "HeroNowOk").x, g.TextOf(p.prefix + "HeroNowOkText")));
    }

    [Theory]
    [MemberData(nameof(Pickers))]
    public void With_a_holder_a_pick_stands_beside_him_with_shift_between(Picker p)
    {
        // Holder 8 is not among the default candidates 1 to 3, so his card cannot be mistaken for
        // a pick.
        using var g = Open(p, 8);
        Assert.Equal(T(p.titleLed), g.TextOf(p.prefix + "HeroTitle"));
        Assert.Equal(0, Now(g, p).Find(p.holderCard)!.localPosition.x);
        Assert.Equal((160f, T(90062)), (g.PosOf(p.prefix + "HeroNowOut").x, g.TextOf(p.prefix + "HeroNowOutText")));

        g.Relay("hero_3", p.tap);
        // The pick pushes the holder from 0 to -160. The shift button takes the gap between the
        // cards, and the remove button, which stood at 160, has to go.
        Assert.Equal((-160f, 160f), (Now(g, p).Find(p.holderCard)!.localPosition.x, Now(g, p).Find(p.pickCard)!.localPosition.x));
        Assert.Equal((0f, T(90063)), (g.PosOf(p.prefix + "HeroNowOk").x, g.TextOf(p.prefix + "HeroNowOkText")));
        Assert.False(g.IsShown(p.prefix + "HeroNowOut"));
        // a second pick replaces the first
        g.Relay("hero_1", p.tap);
        Assert.Single(Now(g, p).Children(), c => c.name == p.pickCard);
        // Candidate 1 is named 1000 + 1, so this text proves that the remaining card belongs to
        // the second pick and not to hero 3.
        Assert.Equal(T(1001), Now(g, p).Find(p.pickCard)!.FindDeep(p.prefix + "H1Name")!.gameObject.GetComponent<Kingdom.Platform.Text>()!.text);
    }

    [Theory]
    [MemberData(nameof(Pickers))]
    public void The_candidates_stand_by_intelligence_and_wisdom_with_their_kind_and_traits(Picker p)
    {
        using var g = Open(p, -1, r =>
        {
            // Intelligence plus wisdom gives 20, 35, 20 and 35, hence the order 2, 4, 1, 3. The
            // two ties show that the sort must be stable.
            r.Candidates = [Candidate(1, 10, 10), Candidate(2, 30, 5), Candidate(3, 15, 5, injury: 1), Candidate(4, 5, 30)];
            r.Traits = [new() { hidx = 2, name = 2001 }, new() { hidx = 2, name = 2002 }, new() { hidx = 2, name = 2003 }, new() { hidx = 1, name = 2004 }];
        });
        var scroll = g.Find(p.prefix + "HeroScroll")!.transform;
        // equal sums keep the answer's order
        Assert.Equal(["hero_2", "hero_4", "hero_1", "hero_3"], scroll.Children().Select(c => c.name));
        Assert.Equal(T(1002) + " [" + T(35001) + "]", g.TextIn("hero_2", p.prefix + "H2Name"));
        // The traits arrive as one flat list and are matched by hidx. A line break follows the
        // first trait, and the second and third run on without a separator.
        Assert.Equal("en2001\nen2002en2003", g.TextIn("hero_2", p.prefix + "H2Trait"));
        Assert.Equal("en2004", g.TextIn("hero_1", p.prefix + "H2Trait"));
        // Hero 3 is the injured one, so his value is red while the uninjured hero 1 stays white.
        Assert.Equal((FeudRules.Red, FeudRules.White), (g.LabelIn("hero_3", p.prefix + "H2Int").color, g.LabelIn("hero_1", p.prefix + "H2Wis").color));
    }

    [Theory]
    [MemberData(nameof(Pickers))]
    public void A_stale_pick_or_an_empty_list_draws_no_card(Picker p)
    {
        using var g = Open(p, -1, r => r.Candidates = []);
        Assert.Equal(0, g.Find(p.prefix + "HeroScroll")!.transform.childCount);
        // a pick the list does not hold, as a tap left from an earlier list would leave it
        if (p.type == 1) (feud.m2SelectHero, feud.m2CheckHero) = (99, 1);
        else (feud.m3SelectHero, feud.m3CheckHero) = (99, 1);
        // The fields were written without a tap, so only the scene's own frames can react to them.
        g.Frames(2);
        Assert.Null(Now(g, p).Find(p.pickCard));
        Assert.False(g.IsShown(p.prefix + "HeroNowOk"));
    }

    [Theory]
    [MemberData(nameof(Pickers))]
    public void Appointing_and_removing_change_the_holder_and_ask_the_screen_again(Picker p)
    {
        using var g = Open(p, 8);
        g.Relay("hero_2", p.tap).Tap(p.prefix + "HeroNowOk").Settle(p.state);
        var q = g.Last(Scripts.FeudHeroChange);
        // The change request numbers the roles 0 and 1, unlike the picker's type column. The old
        // value is the present holder and the new one the pick.
        Assert.Equal((p.type == 1 ? "0" : "1", "8", "2"), (q["type"], q["old"], q["new"]));
        Assert.Equal(p.type == 1 ? FeudIdx.ToString() : BuildIdx.ToString(), q["tidx"]);
        // The screen's script has gone out twice: once on opening and once after the change.
        Assert.Equal((-1, false, 2), (p.popType(g), g.IsShown(p.prefix == "m22" ? "m22Hero" : "m31Hero"), g.Sent(p.reload)));

        // The change is answered with a bare code 0 and the rig's records stay as they were, so
        // hero 8 is still the holder here. Removing him sends -1 as the new hero.
        g.Tap(p.button).Settle(p.state).Tap(p.prefix + "HeroNowOut").Settle(p.state);
        Assert.Equal(("8", "-1"), (g.Q(Scripts.FeudHeroChange, "old"), g.Q(Scripts.FeudHeroChange, "new")));
    }

    [Theory]
    [MemberData(nameof(Pickers))]
    public void A_refused_change_closes_the_picker_and_returns_without_asking_again(Picker p)
    {
        // The setup runs after the rig's default answers are registered, so this refusal takes the
        // place of code 0.
        using var g = Open(p, 8, r => r.Http.Answer(Scripts.FeudHeroChange, SceneVerbs.Code(92080)));
        g.Tap(p.prefix + "HeroNowOut").Settle(FEUD_STATE.POPUP_MSG);
        Assert.Equal(-1, p.popType(g));
        g.Ok().Frames(2);
        // A count of 1 is the opening request alone: nothing changed, so nothing is loaded again.
        Assert.Equal((p.state, 1), (g.State, g.Sent(p.reload)));
    }

    [Theory]
    [MemberData(nameof(Pickers))]
    public void Closing_the_picker_asks_the_screen_again(Picker p)
    {
        using var g = Open(p, 8);
        g.Relay("hero_2", p.tap).Tap(p.prefix + "HeroClose").Settle(p.state);
        Assert.Equal((-1, 2), (p.popType(g), g.Sent(p.reload)));
        // Closing must drop the pick to -1, since a static field would otherwise carry it into the
        // next opening.
        Assert.Equal(-1, p.type == 1 ? feud.m2SelectHero : feud.m3SelectHero);
        g.Tap(p.button).Settle(p.state).Back().Settle(p.state);
        Assert.Equal((-1, 3), (p.popType(g), g.Sent(p.reload)));
    }

    [Fact]
    public void The_landlord_button_acts_only_for_a_building_that_takes_one_with_nothing_over_it()
    {
        // With inHero at 0 the handler must return before it opens anything or asks for
        // candidates.
        using var g = StartBuilding(r => r.Building.inHero = 0);
        g.Scene.building.btnLandlord();
        Assert.Equal((-1, 0), (g.Scene.building.m3PopUpType, g.Sent(Scripts.FeudHeroList)));

        g.Building.inHero = 1;
        // Editing the record alone does not reach the screen; it has to ask for the building again
        // to learn that a landlord is now allowed.
        g.Scene.building.netFeudBuild();
        g.Settle(FEUD_STATE.BUILDING).Tap("m3BtnBuild").Settle(FEUD_STATE.BUILDING);
        g.Scene.building.btnLandlord();
        // Pop-up 0, opened by the build button, is still up and no candidate list was requested,
        // so an open pop-up blocks the handler.
        Assert.Equal((0, 0), (g.Scene.building.m3PopUpType, g.Sent(Scripts.FeudHeroList)));
    }
}
