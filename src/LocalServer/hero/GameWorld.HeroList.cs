/*
 * Answers the hero scene's reads from a home's state. Both handlers find the home, settle it with
 * SettleHeroes so that due heals and finished trainings already count, and only then look at
 * heroes. The roster path filters by duty, sorts, cuts one page and turns each hero into a card;
 * the detail path finds one hero through HeroOf, which the order and equipment handlers share, and
 * works out his stats, skills and traits. The prices shown come from the same functions the orders
 * charge by, so a changed rule moves both together.
 */
using System.Text.Json.Nodes;
using Kingdom.Protocol;

namespace Kingdom.LocalServer;

// The hero scene's loads: the roster, twelve heroes a page in four orders, and one hero's detail.
internal sealed partial class GameWorld
{
    public const int RosterPage = 12;

    /// <summary>
    /// Answered both for an unknown hero and for a "hidx" that is no number, since HeroOf gives
    /// null in either case.
    /// </summary>
    private const int NoSuchHero = 92093;

    /// <summary>The roster's orders: every hero, those in the army, those in office, those on standby.</summary>
    private const int OrderAll = 0, OrderArmy = 1, OrderOffice = 2, OrderStandby = 3;

    /// <summary>
    /// The office test relies on DutyMinister being the highest duty id (37404); a new duty
    /// numbered above it would count as office too. OrderAll takes the default arm.
    /// </summary>
    private static bool InOrder(int order, int duty) => order switch
    {
        OrderArmy => duty is DutyCorps or DutyUnit,
        OrderOffice => duty >= DutyMinister,
        OrderStandby => duty == DutyFree,
        _ => true,
    };

    private JsonObject HeroRoster(ScriptQuery query)
    {
        if (HomeOf(query) is not { } home)
            return Code(AnswerCode.NoUserData);
        // Pages count from 0. The order is limited here because InOrder would treat an unknown one
        // as "every hero".
        if (!TryParseInt(query["page"], out var page) || page < 0
            || !TryParseInt(query["order"], out var order) || order is < OrderAll or > OrderStandby)
            return Code(AnswerCode.BadRequest);
        SettleHeroes(home);
        // The player himself first, then the strongest.
        var shown = home.Heroes
            .Select(h => (hero: h, duty: DutyOf(home, h)))
            .Where(x => InOrder(order, x.duty.state))
            .OrderByDescending(x => x.hero.IsAvatar).ThenByDescending(x => x.hero.Star)
            .ThenByDescending(x => x.hero.Level).ThenBy(x => x.hero.Idx)
            .ToList();
        // A page past the end gives an empty list. The product is taken as long and capped: page
        // 200000000 times 12 is 2400000000, which as int would wrap to a negative number, and Skip
        // would then return the first page.
        return Ok(new HeroRosterAnswer
        {
            main = [new mainBase
            {
                // The whole roster, whatever the filter, while showHero counts the heroes that
                // pass it over all pages.
                nowHero = home.Heroes.Count,
                showHero = shown.Count,
                maxHero = HeroLimit(home.Level(CapitalMenu.Herohall)),
            }],
            hero = shown.Skip((int)Math.Min(int.MaxValue, (long)page * RosterPage)).Take(RosterPage)
                .Select(x => CardOf(x.hero, x.duty)).ToList(),
        });
    }

    /// <summary>
    /// Takes the duty from the caller, which has already looked it up for the filter, so DutyOf
    /// runs once a hero.
    /// </summary>
    private static heroBase CardOf(Hero h, (int state, int number, string name) duty)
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
            state = duty.state,
            stateN1 = duty.number,
            stateN2 = duty.name,
            type = h.TypeId,
        };
        // These starting values mark a slot without a skill: level 0, maximum 0, state -1. A skill
        // that is merely not training has state 0, so the two stay distinct.
        int[] lv = [0, 0, 0], max = [0, 0, 0], state = [-1, -1, -1];
        for (int i = 0; i < Math.Min(SkillSlots, h.Skills.Count); i++)
        {
            var skill = h.Skills[i];
            (lv[i], max[i], state[i]) = (h.SkillLevel(skill), MaxSkillLevel, h.TrainingSkill == skill ? 1 : 0);
        }
        (card.sk1, card.sk2, card.sk3) = (lv[0], lv[1], lv[2]);
        (card.skm1, card.skm2, card.skm3) = (max[0], max[1], max[2]);
        (card.sks1, card.sks2, card.sks3) = (state[0], state[1], state[2]);
        return card;
    }

    private JsonObject HeroDetail(ScriptQuery query)
    {
        if (HomeOf(query) is not { } home)
            return Code(AnswerCode.NoUserData);
        SettleHeroes(home);
        if (HeroOf(home, query) is not { } h)
            return Code(NoSuchHero);
        // Trait texts and prices follow from the id: trait 2003 is explained by text 2103 and
        // cleared for 500 gold, trait 2010 by text 2110 and for 10 runes.
        return Ok(new HeroDetailAnswer
        {
            main = [new detailBase { gold = home.Funds["gold"], rune = home.Funds[RuneKey] }],
            hero = [DetailOf(home, h)],
            skill = h.Skills.Take(SkillSlots).Select(s => SkillOf(h, s)).ToList(),
            trait = h.Traits.Take(TraitSlots).Select(t => new detailTrait
            {
                index = t,
                name = t,
                explain = t + TraitExplainOffset,
                val = 5,
                clearType = TraitClearsWithRunes(t) ? 1 : 0,
                clearAmount = TraitClearAmount(t),
            }).ToList(),
        });
    }

    private static Hero? HeroOf(Home home, ScriptQuery query) =>
        TryParseInt(query["hidx"], out var idx) ? home.HeroById(idx) : null;

    /// <summary>
    /// Values grow with id and level: skill 4 at level 3 has val0 100 + 40 + 20 = 160 and val1 1 +
    /// 1 + 2 = 4, and its next training costs 600 gold and 900 seconds. The rune price is for
    /// ending a training now, so it is 0 when this skill is not the one in training.
    /// </summary>
    private detailSkill SkillOf(Hero h, int skill)
    {
        var lv = h.SkillLevel(skill);
        var training = h.TrainingSkill == skill;
        var left = training ? TrainingSecondsLeft(h) : 0;
        return new detailSkill
        {
            index = skill,
            name = SkillNameText + skill,
            explain = SkillExplainText + skill,
            val0 = 100 + 10 * skill + 10 * (lv - 1),
            val1 = 1 + skill % 3 + (lv - 1),
            gold = SkillGold(lv),
            time = SkillSeconds(lv),
            rune = training ? FinishRunes(left) : 0,
            state = training ? 1 : 0,
            timeLeft = left,
            nowLv = lv,
            maxLv = MaxSkillLevel,
        };
    }

    private detailHero DetailOf(Home home, Hero h)
    {
        // Indexed by slot, with null where nothing is worn; the three Worn calls below depend on
        // that order.
        var worn = WornBy(home, h);
        // Sums one stat over the worn items. It is added after the integer divisions, so item
        // points count in full: dexterity 7 and luck 8 give a parry of 15 / 4 = 3, plus the bonus.
        int Bonus(int k) => worn.Sum(e => e?.Stat(k) ?? 0);
        // At least 1 for an injured hero whose countdown runs, which SettleHeroes has started by
        // now, so 0 means there is nothing to heal.
        var healLeft = HealSecondsLeft(h);
        // At level 10 with strength 20, reinforcement 2 and no items, hp is 100 + 180 + 40 + 60 =
        // 380.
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
            injury = h.Injury > 0 ? ConditionWounded : ConditionHealthy,
            str = h.Strength,
            intel = h.Intellect,
            wis = h.Wisdom,
            dex = h.Dexterity,
            luc = h.Luck,
            atkType = AttackTypeText + h.Kind % 3,
            hp = 100 + 20 * (h.Level - 1) + 2 * h.Strength + 30 * h.Reinforcement + Bonus(0),
            atk = h.Strength + 2 * h.Level + 5 * h.Reinforcement + Bonus(1),
            hit = h.Dexterity + h.Level + Bonus(2),
            parry = (h.Dexterity + h.Luck) / 4 + Bonus(3),
            cri = h.Luck / 5 + Bonus(4),
            pDef = h.Strength / 2 + h.Level + 3 * h.Reinforcement + Bonus(5),
            mDef = h.Wisdom / 2 + h.Level + 3 * h.Reinforcement + Bonus(6),
            lShip = (h.Intellect + h.Wisdom) / 2 + 5 * (h.Star - 1) + Bonus(7),
            protect = h.Protect,
            state = DutyOf(home, h).state,
            // A star upgrade is offered at the level cap only; below it the Up button levels up.
            upGold = StarUpGold(h.Star),
            upPer = StarUpPercent(h.Star),
            upRune = StarUpRunes(h.Star),
            maxLv = h.LevelCap,
            lvGold = LevelUpGold(h.Level),
            injuryRune = healLeft > 0 ? FinishRunes(healLeft) : 0,
            injuryTime = healLeft,
            reinGold = ReinforceGold(h.Reinforcement),
            reinPer = ReinforcePercent(h.Reinforcement),
            reinRune = ReinforceRunes(h.Reinforcement),
            delGold = DismissGoldPerLevel(h.Star),
            s1s = SkillSlotStar[0],
            s2s = SkillSlotStar[1],
            s3s = SkillSlotStar[2],
            t1s = TraitSlotStar[0],
            t2s = TraitSlotStar[1],
        };
        (d.e_wIdx, d.e_wName, d.e_wQuality) = Worn(worn[0]);
        (d.e_aIdx, d.e_aName, d.e_aQuality) = Worn(worn[1]);
        (d.e_cIdx, d.e_cName, d.e_cQuality) = Worn(worn[2]);
        return d;
    }

    /// <summary>
    /// An empty slot is sent as -1, the same value HeroDetailEquipChange expects as "old" for a
    /// slot that holds nothing.
    /// </summary>
    private static (int idx, int name, int quality) Worn(Equipment? e) =>
        e is null ? (-1, -1, -1) : (e.Idx, EquipNameText + e.Catalog, e.Quality);
}
