using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Feud;

namespace Kingdom.Game;

/// <summary>
/// The feud's two pickers, the frame's <see cref="leaderPicker{THero}"/> configured for a feud's lord (popup 1 of
/// the detail) and for a building's landlord (popup 4 of the building screen). Both list the candidates of
/// "1230_feud_hero_list.php" by intelligence and wisdom, highest first, and change by "1231_feud_hero_change.php".
/// The change closes the picker whatever its answer; done, the screen under it is asked again. Closing without a
/// change asks it again as well.
/// </summary>
internal static class feudHeroes
{
    public static leaderPicker<heroData> forLord(feud scene)
    {
        var cards = new feudHeroCards(scene, "m22");
        leaderPicker<heroData>? picker = null;
        var detail = scene.detail;
        picker = new leaderPicker<heroData>(scene, new LeaderPickFor<heroData>
        {
            prefix = "m22",
            panel = () => detail.m22Hero,
            page = detail,
            popType = feudDetail.PopLord,
            pick = () => ref feud.m2SelectHero,
            check = () => ref feud.m2CheckHero,
            holder = () => detail.m2FeudData.lordIdx,
            holderRecord = _ => first(detail.m2HeroData, detail.m2FeudData.lordIdx),
            idx = h => h.idx,
            loadCandidates = draw => cards.load(detail.m2FeudData.lordIdx, FeudHeroListType.Lord, FEUD_STATE.DETAIL, draw),
            rows = byStats,
            title = led => feud.T(led ? 90113 : 90114),
            holderName = "nowLord",
            previewName = "SelectLord",
            fillCard = cards.fillCard,
            fillRow = cards.fillRow,
            change = hero => change(scene, picker!, FeudHeroListType.Lord, detail.m2FeudData.idx, detail.m2FeudData.lordIdx, hero, detail.netFeudDetail),
            closed = detail.netFeudDetail,
        });
        scene.addPart(cards);
        return picker;
    }

    public static leaderPicker<heroData> forLandlord(feud scene)
    {
        var cards = new feudHeroCards(scene, "m31");
        leaderPicker<heroData>? picker = null;
        var building = scene.building;
        picker = new leaderPicker<heroData>(scene, new LeaderPickFor<heroData>
        {
            prefix = "m31",
            panel = () => building.m31Hero,
            page = building,
            popType = feudBuilding.PopLandlord,
            pick = () => ref feud.m3SelectHero,
            check = () => ref feud.m3CheckHero,
            holder = () => building.m3BuildData.heroIdx,
            holderRecord = _ => first(building.m3HeroData, building.m3BuildData.heroIdx),
            idx = h => h.idx,
            loadCandidates = draw => cards.load(building.m3BuildData.heroIdx, FeudHeroListType.Landlord, FEUD_STATE.BUILDING, draw),
            rows = byStats,
            title = led => feud.T(led ? 90127 : 90126),
            holderName = "nowLandlord",
            previewName = "SelectHero",
            fillCard = cards.fillCard,
            fillRow = cards.fillRow,
            change = hero => change(scene, picker!, FeudHeroListType.Landlord, building.m3BuildData.idx, building.m3BuildData.heroIdx, hero, building.netFeudBuild),
            closed = building.netFeudBuild,
        });
        scene.addPart(cards);
        return picker;
    }

    /// <summary>The present holder: the first hero of the screen's answer, when he is the one named; an empty list has none.</summary>
    internal static heroData? first(List<heroData> heroes, int holder) =>
        holder != -1 && heroes.FirstOrDefault() is { } h && h.idx == holder ? h : null;

    /// <summary>Intelligence and wisdom together, highest first; equal sums keep the answer's order.</summary>
    internal static IEnumerable<heroData> byStats(IReadOnlyList<heroData> heroes) => heroes.OrderByDescending(h => (long)h.intel + h.wis);

    /// <summary>The change: the picker closes first, whatever the answer; done, the screen under it is asked again.</summary>
    private static void change(feud scene, leaderPicker<heroData> picker, FeudHeroListType type, int target, int old, int hero, Action reload)
    {
        picker.closeAfterChange();
        scene.order(Scripts.FeudHeroChange, reload, (int)type, target, old, hero);
    }
}

/// <summary>
/// What the feud's pickers show of a hero, bound under the picker's prefix: the holder's card (face, star, name,
/// intelligence and wisdom, red while injured) and the candidate row (the same with his level, kind and traits).
/// </summary>
internal sealed class feudHeroCards(feud scene, string prefix) : IBoundUnderPrefix
{
    public string bindingPrefix => prefix;

    /// <summary>The candidates' traits, in the answer's order.</summary>
    [NotBound] public List<HeroTrait> traits = [];

    public Image H1ImgPot = null!, H1ImgStar = null!;
    public Text H1Name = null!, H1TextInt = null!, H1TextWis = null!, H1Int = null!, H1Wis = null!;

    public Image H2ImgPot = null!, H2ImgStar = null!;
    public Text H2Name = null!, H2Lv = null!, H2TextInt = null!, H2TextWis = null!, H2Int = null!, H2Wis = null!, H2TextTrait = null!, H2Trait = null!;

    public void load(int holder, FeudHeroListType type, FEUD_STATE pageState, Action<List<heroData>> draw) =>
        scene.load(Scripts.FeudHeroList, a =>
        {
            traits = a.trait;
            draw([.. a.hero]);
        }, (int)pageState, holder, (int)type);

    public void fillCard(heroData h) => fill(h, H1ImgPot, H1ImgStar, H1Name, H1TextInt, H1TextWis, H1Int, H1Wis);

    public void fillRow(heroData h)
    {
        fill(h, H2ImgPot, H2ImgStar, H2Name, H2TextInt, H2TextWis, H2Int, H2Wis);
        if (h is heroCandidate c) H2Name.text += " [" + feud.T(c.type) + "]";
        H2Lv.text = "Lv " + feud.num(h.lv);
        H2TextTrait.text = feud.T(90069);
        H2Trait.text = FeudRules.Traits(traits.Where(t => t.hidx == h.idx).Select(t => t.name));
    }

    /// <summary>The card, with intelligence and wisdom red while he is injured.</summary>
    private void fill(heroData h, Image pot, Image star, Text name, Text textInt, Text textWis, Text intel, Text wis)
    {
        scene.heroCard(h, name, pot, star, textInt, textWis, intel, wis);
        var color = h.injury < 1 ? FeudRules.White : FeudRules.Red;
        intel.color = wis.color = color;
    }
}
