/*
 * Builds the two answers the hero scene loads and changes nothing in the home. HeroRoster pairs
 * each hero with his duty, filters and sorts the pairs, and turns one page of them into cards.
 * HeroDetail gathers the purses, the full record of one hero, and a row for each skill and trait
 * within the slots. The two seconds-left methods are also used by HeroOrders to price early
 * finishes, so a change to them alters both what is shown and what is charged.
 */
using System.Text.Json.Nodes;
using Kingdom.Protocol;
using static Kingdom.LocalServer.Answers;

namespace Kingdom.LocalServer;

// The hero scene's loads: the roster, twelve heroes a page in four orders, and one hero's detail.
internal static class HeroViews
{
    public const int RosterPage = 12;

    /// <summary>The roster's orders: every hero, those in the army, those in office, those on standby.</summary>
    private const int OrderAll = 0, OrderArmy = 1, OrderOffice = 2, OrderStandby = 3;

    /// <summary>
    /// Sent as the condition in the detail record; the roster card sends the hero's raw Injury
    /// value instead.
    /// </summary>
    private const int ConditionHealthy = 31000, ConditionWounded = 31001;

    /// <summary>
    /// Office is a range test: it relies on Minister, Lord and Landlord having the highest duty ids
    /// (37404 to 37406), above the free and army ones. A new duty id must be placed with this in
    /// mind. The default arm is the unfiltered order, as HeroRoster refuses numbers outside the
    /// four.
    /// </summary>
    private static bool InOrder(int order, HeroDuty duty) => order switch
    {
        OrderArmy => duty.InArmy,
        OrderOffice => duty.State >= HeroDuty.Minister,
        OrderStandby => duty.State == HeroDuty.Free,
        _ => true,
    };

    public static JsonObject HeroRoster(Order o, int page, int order)
    {
        // The duty is worked out once per hero and kept beside him, since both the filter and the
        // card need it.
        var home = o.Home;
        if (page < 0 || order is < OrderAll or > OrderStandby)
            return Code(AnswerCode.BadRequest);
        // The player himself first, then the strongest.
        var shown = home.Heroes.All
            .Select(h => (hero: h, duty: HeroDuty.Of(home, h)))
            .Where(x => InOrder(order, x.duty))
            .OrderByDescending(x => x.hero.IsAvatar).ThenByDescending(x => x.hero.Star)
            .ThenByDescending(x => x.hero.Level).ThenBy(x => x.hero.Idx)
            .ToList();
        // showHero counts the filtered heroes over all pages, while nowHero counts every hero
        // owned. The skip is multiplied as a long and capped: page 200000000 would need
        // 2400000000, which wraps to a negative int, and a negative skip would return the first
        // page instead of an empty one.
        return Ok(new HeroRosterAnswer
        {
            main = [new mainBase
            {
                nowHero = home.Heroes.All.Count,
                showHero = shown.Count,
                maxHero = HallRules.HeroLimit(home.Level(CapitalMenu.Herohall)),
            }],
            hero = [.. shown.Skip((int)Math.Min(int.MaxValue, (long)page * RosterPage)).Take(RosterPage).Select(x => Card(x.hero, x.duty))],
        });
    }

    private static heroBase Card(Hero h, HeroDuty duty)
    {
        var card = new heroBase
        {
            idx = h.Idx,
            name = h.NameId,
            cName = h.CustomName,
            pot = h.Portrait,
            star = h.Star,
            lv = h.Level,
            rein = h.Reinforcement,
            injury = h.Injury,
            protect = h.Protect,
            state = duty.State,
            stateN1 = duty.Number,
            stateN2 = duty.Name,
            type = h.TypeId,
        };
        // These defaults mark a slot without a skill: level 0, maximum 0, state -1. A filled slot
        // has state 0 when idle and 1 in training, so skills at levels 3 and 1 with the second in
        // training give levels 3, 1, 0 and states 0, 1, -1.
        int[] lv = [0, 0, 0], max = [0, 0, 0], state = [-1, -1, -1];
        // The smaller count guards both sides: a hero may have fewer skills than slots, and skills
        // past the slots have no card field. The arrays above must stay as long as SkillSlots.
        for (int i = 0; i < Math.Min(HeroRules.SkillSlots, h.Skills.Count); i++)
        {
            var skill = h.Skills[i];
            (lv[i], max[i], state[i]) = (h.SkillLevel(skill), HeroRules.MaxSkillLevel, h.TrainingSkill == skill ? 1 : 0);
        }
        (card.sk1, card.sk2, card.sk3) = (lv[0], lv[1], lv[2]);
        (card.skm1, card.skm2, card.skm3) = (max[0], max[1], max[2]);
        (card.sks1, card.sks2, card.sks3) = (state[0], state[1], state[2]);
        return card;
    }

    public static JsonObject HeroDetail(Order o, Hero h)
    {
        var home = o.Home;
        // Skills and traits are cut to their slots just as HeroOrders cuts them, so every row
        // shown is one an order will accept as the hero's.
        return Ok(new HeroDetailAnswer
        {
            main = [new detailBase { gold = home.Funds[Purse.Gold], rune = home.Funds[Purse.Rune] }],
            hero = [Detail(o, h)],
            skill = [.. h.Skills.Take(HeroRules.SkillSlots).Select(s => Skill(o, h, s))],
            trait = [.. h.Traits.Take(HeroRules.TraitSlots).Select(t => new detailTrait
            {
                index = t,
                name = t,
                explain = t + HeroRules.TraitExplainOffset,
                val = 5,
                clearType = HeroRules.TraitClearsWithRunes(t) ? 1 : 0,
                clearAmount = HeroRules.TraitClearAmount(t),
            })],
        });
    }

    /// <summary>Seconds left of a hero's heal (at least 1 while injured) and of his training.</summary>
    public static int HealSecondsLeft(Order o, Hero hero) => hero.Injured && hero.HealAt is { } at ? Math.Max(1, o.SecondsTo(at)) : 0;

    /// <summary>
    /// Has no floor of 1, unlike the heal; without an end time it is 0.
    /// </summary>
    public static int TrainingSecondsLeft(Order o, Hero hero) => hero.TrainingEnd is { } end ? o.SecondsTo(end) : 0;

    private static detailSkill Skill(Order o, Hero h, int skill)
    {
        var lv = h.SkillLevel(skill);
        // Only the skill in training gets a time left and a rune price; for the others both are 0.
        // The gold and full training time are those of the step up from the present level, as
        // TrainSkill charges them.
        var training = h.TrainingSkill == skill;
        var left = training ? TrainingSecondsLeft(o, h) : 0;
        var (val0, val1) = HeroRules.SkillValues(skill, lv);
        return new detailSkill
        {
            index = skill,
            name = HeroRules.SkillNameText + skill,
            explain = HeroRules.SkillExplainText + skill,
            val0 = val0,
            val1 = val1,
            gold = HeroRules.SkillGold(lv),
            time = HeroRules.SkillSeconds(lv),
            rune = training ? BuildingRules.FinishRunes(left) : 0,
            state = training ? 1 : 0,
            timeLeft = left,
            nowLv = lv,
            maxLv = HeroRules.MaxSkillLevel,
        };
    }

    private static detailHero Detail(Order o, Hero h)
    {
        var home = o.Home;
        var worn = home.Capital.WornBy(h);
        // Read by position below, so the order of this array is a contract with Rows.Stats; a swap
        // there would still compile and show the wrong figures.
        var stats = Rows.Stats(home, h);
        // Taken once so that the time shown and the rune price below rest on the same number of
        // seconds.
        var healLeft = HealSecondsLeft(o, h);
        // Prices use the same HeroRules methods that HeroOrders charges with. The star and
        // reinforcement percentages are the bare rate of one gold attempt; the luck the hero
        // already carries is not included, so an attempt may succeed at a low rate.
        var d = new detailHero
        {
            idx = h.Idx,
            name = h.NameId,
            cName = h.CustomName,
            sex = h.SexId,
            type = h.TypeId,
            cha = h.CharacterId,
            rep = h.ReputationId,
            pot = h.Portrait,
            star = h.Star,
            lv = h.Level,
            rein = h.Reinforcement,
            injury = h.Injured ? ConditionWounded : ConditionHealthy,
            str = h.Strength,
            intel = h.Intellect,
            wis = h.Wisdom,
            dex = h.Dexterity,
            luc = h.Luck,
            atkType = HeroRules.AttackType(h.Kind),
            hp = stats[0],
            atk = stats[1],
            hit = stats[2],
            parry = stats[3],
            cri = stats[4],
            pDef = stats[5],
            mDef = stats[6],
            lShip = stats[7],
            protect = h.Protect,
            state = HeroDuty.Of(home, h).State,
            // A star upgrade is offered at the level cap only; below it the Up button levels up.
            upGold = HeroRules.StarUpGold(h.Star),
            upPer = HeroRules.StarUpPercent(h.Star),
            upRune = HeroRules.StarUpRunes(h.Star),
            maxLv = h.LevelCap,
            lvGold = HeroRules.LevelUpGold(h.Level),
            injuryRune = healLeft > 0 ? BuildingRules.FinishRunes(healLeft) : 0,
            injuryTime = healLeft,
            reinGold = HeroRules.ReinforceGold(h.Reinforcement),
            reinPer = HeroRules.ReinforcePercent(h.Reinforcement),
            reinRune = HeroRules.ReinforceRunes(h.Reinforcement),
            delGold = HeroRules.DismissGoldPerLevel(h.Star),
            s1s = HeroRules.SkillSlotStar[0],
            s2s = HeroRules.SkillSlotStar[1],
            s3s = HeroRules.SkillSlotStar[2],
            t1s = HeroRules.TraitSlotStar[0],
            t2s = HeroRules.TraitSlotStar[1],
        };
        (d.e_wIdx, d.e_wName, d.e_wQuality) = Worn(worn[0]);
        (d.e_aIdx, d.e_aName, d.e_aQuality) = Worn(worn[1]);
        (d.e_cIdx, d.e_cName, d.e_cQuality) = Worn(worn[2]);
        return d;
    }

    /// <summary>
    /// An empty slot is sent as -1 throughout, which is also the index HeroDetailEquipChange
    /// expects as the old item when nothing is worn.
    /// </summary>
    private static (int idx, int name, int quality) Worn(Equipment? e) =>
        e is null ? (-1, -1, -1) : (e.Idx, SmithRules.NameText + e.Catalog, e.Quality);
}
