using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Army;
using ArmyHero = Kingdom.Protocol.Army.hero;

namespace Kingdom.Game;

/// <summary>
/// The army's two leader pickers, one for a corps (type 0, the commander) and one for a unit (type 1): the frame's
/// <see cref="leaderPicker{THero}"/> configured for each. Both list "1430_army_hero_list.php" and change by
/// "1431_army_hero_change.php"; a refused change leaves the picker open with its list, a done one reloads the page.
/// </summary>
internal static class armyLeaders
{
    public const int CorpsPop = 2, UnitPop = 6;

    public static leaderPicker<ArmyHero> forCorps(army scene)
    {
        var cards = new armyLeaderCards(scene, "m2");
        leaderPicker<ArmyHero>? picker = null;
        picker = new leaderPicker<ArmyHero>(scene, new LeaderPickFor<ArmyHero>
        {
            prefix = "m2",
            panel = () => scene.corps.m2HeroPanel,
            page = scene.corps,
            popType = CorpsPop,
            pick = () => ref army.m2SelectHero,
            check = () => ref army.m2CheckHero,
            holder = () => scene.corps.m2Corps.hIdx,
            holderRecord = heroes => heroes.FirstOrDefault(h => h.idx == scene.corps.m2Corps.hIdx),
            idx = h => h.idx,
            loadCandidates = draw => cards.load(scene.corps.m2Corps.idx, 0, (int)ARMY_STATE.CORPS, draw),
            // The corps' own commander is not offered again.
            rows = heroes => heroes.Where(h => h.idx != scene.corps.m2Corps.hIdx),
            title = led => army.Words(90182, led ? 90063 : 90061),
            emptyText = 90222,
            holderName = "m2NowLeader",
            previewName = "m2SelectHero",
            fillCard = cards.fillCard,
            fillRow = cards.fillRow,
            change = hero => change(scene, picker!, 0, scene.corps.m2Corps.idx, scene.corps.m2Corps.hIdx, hero, scene.corps.updateCorps),
        });
        scene.addPart(cards);
        return picker;
    }

    public static leaderPicker<ArmyHero> forUnit(army scene)
    {
        var cards = new armyLeaderCards(scene, "m3");
        leaderPicker<ArmyHero>? picker = null;
        picker = new leaderPicker<ArmyHero>(scene, new LeaderPickFor<ArmyHero>
        {
            prefix = "m3",
            panel = () => scene.unit.m3newHeroPanel,
            page = scene.unit,
            popType = UnitPop,
            pick = () => ref army.m3SelectHero,
            check = () => ref army.m3CheckHero,
            holder = () => scene.unit.m3Unit.hIdx,
            // The unit's leader card is drawn from the unit's own answer.
            holderRecord = _ => scene.unit.m3Hero.FirstOrDefault(h => h.idx == scene.unit.m3Unit.hIdx),
            idx = h => h.idx,
            loadCandidates = draw => cards.load(scene.unit.m3UnitIdx, 1, (int)ARMY_STATE.UNIT, draw),
            rows = heroes => heroes,
            title = led => army.Words(90187, led ? 90063 : 90061),
            emptyText = 90224,
            holderName = "nowLeader",
            previewName = "SelectHero",
            fillCard = cards.fillCard,
            fillRow = cards.fillRow,
            change = hero => change(scene, picker!, 1, scene.unit.m3UnitIdx, scene.unit.m3Unit.hIdx, hero, scene.unit.updateUnit),
        });
        scene.addPart(cards);
        return picker;
    }

    /// <summary>The change of leader; done, the picker closes and the page is asked again; refused, it stays open.</summary>
    private static void change(army scene, leaderPicker<ArmyHero> picker, int type, int target, int leader, int hero, Action reload) =>
        scene.order(Scripts.ArmyHeroChange, () =>
        {
            picker.closeAfterChange();
            reload();
        }, type, target, leader, hero);
}

/// <summary>
/// What the army's pickers show of a hero, bound under the picker's prefix: the leader card (name, face, star,
/// character and leadership) and the candidate card (face, level, reinforcement, star, name, character, type, four
/// combat stats, and the first three skills and traits).
/// </summary>
internal sealed class armyLeaderCards(army scene, string prefix) : IBoundUnderPrefix
{
    public string bindingPrefix => prefix;

    [NotBound] public List<skill> skills = [];
    [NotBound] public List<trait> traits = [];

    public Text H1Name = null!, H1TextStat1 = null!, H1TextStat2 = null!, H1Stat1 = null!, H1Stat2 = null!;
    public Image H1ImgPot = null!, H1ImgStar = null!;

    public Image H2ImgPot = null!, H2ImgStar = null!;
    public Text H2Lv = null!, H2Rein = null!, H2Name = null!, H2TextCha = null!, H2TextClass = null!, H2Cha = null!, H2Class = null!;
    public Text H2TextStat1 = null!, H2TextStat2 = null!, H2TextStat3 = null!, H2TextStat4 = null!;
    public Text H2Stat1 = null!, H2Stat2 = null!, H2Stat3 = null!, H2Stat4 = null!;
    public Text H2Skill1 = null!, H2Skill2 = null!, H2Skill3 = null!, H2SkLv1 = null!, H2SkLv2 = null!, H2SkLv3 = null!;
    public Text H2Trait1 = null!, H2Trait2 = null!, H2Trait3 = null!;

    /// <summary>The candidates of a corps (type 0) or a unit (type 1), with their skills and traits.</summary>
    public void load(int target, int type, int pageState, Action<List<ArmyHero>> draw) =>
        scene.load(Scripts.ArmyHeroList, a =>
        {
            skills = a.skill;
            traits = a.trait;
            draw(a.hero);
        }, pageState, target, type);

    public void fillCard(ArmyHero h)
    {
        bool hurt = h.injury >= 1;
        scene.heroName(H1Name, h.name, h.name2);
        DisplayRules.ShowPicture(H1ImgPot, DisplayRules.FaceList(h.pot, scene.faceM, scene.faceF));
        army.injury(H1ImgPot, hurt);
        DisplayRules.ShowPicture(H1ImgStar, DisplayRules.Star(h.star, scene.star));
        H1TextStat1.text = army.T(90094);
        H1TextStat2.text = army.T(90161);
        H1Stat1.text = army.T(h.cha);
        H1Stat2.text = army.num(h.lShip);
        H1Stat2.color = hurt ? DisplayRules.ShortfallColor : DisplayRules.PlainNameColor;
    }

    public void fillRow(ArmyHero h) => fillHero(scene, h, new HeroLines(H2ImgPot, H2Lv, H2Rein, H2ImgStar, H2Name,
        [H2TextCha, H2TextClass], [H2Cha, H2Class], [H2TextStat1, H2TextStat2, H2TextStat3, H2TextStat4], [H2Stat1, H2Stat2, H2Stat3, H2Stat4],
        [H2Skill1, H2Skill2, H2Skill3], [H2SkLv1, H2SkLv2, H2SkLv3], [H2Trait1, H2Trait2, H2Trait3]), 90225, 90226, skills, traits);

    /// <summary>The labels of a hero's full card: a candidate row, and the unit page's leader.</summary>
    internal readonly record struct HeroLines(Image pot, Text lv, Text rein, Image star, Text name, Text[] kindCaptions, Text[] kinds,
        Text[] statCaptions, Text[] stats, Text[] skills, Text[] levels, Text[] traits);

    /// <summary>
    /// A hero's full card: face (veiled while injured), level, reinforcement, star, name with reputation, character and
    /// type (under the given captions), the four combat stats (red while injured), the first three skills and traits.
    /// </summary>
    internal static void fillHero(army scene, ArmyHero h, HeroLines l, int chaCaption, int typeCaption, List<skill> skills, List<trait> traits)
    {
        bool hurt = h.injury >= 1;
        DisplayRules.ShowPicture(l.pot, DisplayRules.FaceList(h.pot, scene.faceM, scene.faceF));
        army.injury(l.pot, hurt);
        l.lv.text = "Lv " + army.num(h.lv);
        l.rein.transform.parent?.gameObject.SetActive(h.rein > 0);
        l.rein.text = "+" + army.num(h.rein);
        DisplayRules.ShowPicture(l.star, DisplayRules.Star(h.star, scene.star));
        scene.heroName(l.name, h.name, h.name2, h.rep);
        l.kindCaptions[0].text = army.T(chaCaption);
        l.kindCaptions[1].text = army.T(typeCaption);
        l.kinds[0].text = army.T(h.cha);
        l.kinds[1].text = army.T(h.type);
        int[] captionIds = [90154, 90155, 90218, 90161];
        string[] texts = [army.num(h.hp), army.num(h.atk), army.num(h.pDef) + "/" + army.num(h.mDef), army.num(h.lShip)];
        for (int k = 0; k < 4; k++)
        {
            l.statCaptions[k].text = army.T(captionIds[k]);
            l.stats[k].text = texts[k];
            l.stats[k].color = hurt ? DisplayRules.ShortfallColor : DisplayRules.PlainNameColor;
        }
        fillSkills(h.idx, skills, traits, l.skills, l.levels, l.traits);
    }

    /// <summary>The first three skills and traits of a hero, in answer order; the rest of the labels empty.</summary>
    private static void fillSkills(int heroIdx, List<skill> skills, List<trait> traits, Text[] skill, Text[] level, Text[] trait)
    {
        var own = skills.Where(s => s.hIdx == heroIdx).Take(3).ToList();
        var ownTraits = traits.Where(t => t.hIdx == heroIdx).Take(3).ToList();
        for (int k = 0; k < 3; k++)
        {
            skill[k].text = k < own.Count ? army.T(own[k].name) : "";
            level[k].text = k < own.Count ? "Lv " + army.num(own[k].nowLv) : "";
            trait[k].text = k < ownTraits.Count ? army.T(ownTraits[k].name) : "";
        }
    }
}
