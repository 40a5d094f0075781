/*
 * Carries out the orders a player gives to one hero, from healing and levelling to names, skills
 * and traits. The three entry points, HeroDetailOrder, HeroDetailName and HeroDetailEtc, each find
 * the home, settle its heroes, find the hero and parse the rest, then pass on to a small method
 * that returns an answer code. Those methods test their conditions first, pay next and change the
 * hero last. Star and reinforcement attempts share PaidAttempt, where a failed try with gold still
 * costs the gold and raises the hero's luck.
 */
using System.Text.Json.Nodes;

namespace Kingdom.LocalServer;

// The hero detail's orders: heal, level, star, reinforcement, protection, dismissal and names on one hero;
// skill training and traits (rules/heroes.md). Every refusal changes nothing.
internal sealed partial class GameWorld
{
    private const int HeroInjured = 92062;
    private const int HeroNotInjured = 92063;
    private const int HeroOnDuty = 92064;
    private const int HeroProtected = 92065;
    private const int NotForAvatar = 92066;
    private const int LevelCapReached = 92067;
    /// <summary>
    /// Unlike the refusals around it, this code and ReinforceFailed answer an attempt that was paid
    /// for: the gold is gone and the luck has grown.
    /// </summary>
    private const int StarUpFailed = 92068;
    private const int ReinforceFailed = 92069;
    private const int BelowLevelCap = 92070;
    private const int HeroLeadsTroops = 92071;
    private const int TopStarReached = 92072;
    private const int TopReinforcement = 92073;
    private const int SkillAtMax = 92077;
    private const int SkillInTraining = 92078;
    private const int OtherSkillInTraining = 92079;
    private const int SkillNotInTraining = 92080;
    private const int SkillNotResettable = 92081;
    private const int TraitSlotLocked = 92082;
    private const int TraitSlotFilled = 92083;
    private const int NameBlank = 92091;
    private const int NameRefused = 92092;

    /// <summary>The orders of "1311_hero_detail_order.php".</summary>
    private const int OrderHeal = 0, OrderLevelUp = 1, OrderStarGold = 2, OrderStarRunes = 3, OrderReinGold = 4,
        OrderReinRunes = 5, OrderProtect = 6, OrderUnprotect = 7, OrderDismiss = 8, OrderRandomName = 9;

    /// <summary>The orders of "1314_hero_detail_etc.php".</summary>
    private const int EtcSkillUp = 0, EtcTraitClear = 1, EtcSkillNow = 2, EtcSkillReset = 10, EtcTraitGet = 11;

    private JsonObject HeroDetailOrder(ScriptQuery query)
    {
        if (HomeOf(query) is not { } home)
            return Code(AnswerCode.NoUserData);
        // Settling comes before the lookup, so the checks on injury, level and training below see
        // the hero's settled state.
        SettleHeroes(home);
        if (HeroOf(home, query) is not { } hero)
            return Code(NoSuchHero);
        if (!TryParseInt(query["order"], out var order))
            return Code(AnswerCode.BadRequest);
        // Paired orders share a method, and the comparison makes the flag: order 3 calls StarUp
        // with runes true, order 2 with false.
        return Code(order switch
        {
            OrderHeal => HealNow(home, hero),
            OrderLevelUp => LevelUp(home, hero),
            OrderStarGold or OrderStarRunes => StarUp(home, hero, order == OrderStarRunes),
            OrderReinGold or OrderReinRunes => Reinforce(home, hero, order == OrderReinRunes),
            OrderProtect or OrderUnprotect => Protect(hero, order == OrderProtect),
            OrderDismiss => Dismiss(home, hero),
            OrderRandomName => hero.IsAvatar ? NotForAvatar : Rename(hero, NextRandomName(home, hero)),
            _ => AnswerCode.BadRequest,
        });
    }

    /// <summary>Spends an amount of gold or runes when the purse holds it; false (and nothing spent) when not.</summary>
    private static bool Pay(Home home, string key, int amount)
    {
        // Holding exactly the amount is enough: 500 gold pays a price of 500 and leaves 0. True
        // means the money is already spent, so callers make this their last check.
        if (home.Funds[key] < amount)
            return false;
        home.Funds[key] -= amount;
        return true;
    }

    private int HealNow(Home home, Hero hero)
    {
        if (hero.Injury <= 0)
            return HeroNotInjured;
        // The price follows the healing time left at this moment, so it must be worked out before
        // Heal ends the injury.
        if (!Pay(home, RuneKey, FinishRunes(HealSecondsLeft(hero))))
            return AnswerCode.LackRune;
        Heal(hero);
        return AnswerCode.Ok;
    }

    private static int LevelUp(Home home, Hero hero)
    {
        if (hero.Injury > 0)
            return HeroInjured;
        if (hero.Level >= hero.LevelCap)
            return LevelCapReached;
        // The price is that of the level the hero has now, taken before RaiseLevel.
        if (!Pay(home, "gold", LevelUpGold(hero.Level)))
            return AnswerCode.LackGold;
        RaiseLevel(hero);
        return AnswerCode.Ok;
    }

    private static int StarUp(Home home, Hero hero, bool runes)
    {
        if (hero.Injury > 0)
            return HeroInjured;
        if (hero.Star >= MaxStar)
            return TopStarReached;
        // The counterpart of the cap check in LevelUp: below the cap a hero can only gain levels,
        // and at the cap only a star opens the way on.
        if (hero.Level < hero.LevelCap)
            return BelowLevelCap;
        var code = PaidAttempt(home, runes, StarUpGold(hero.Star), StarUpRunes(hero.Star), StarUpPercent(hero.Star),
            hero.StarLuck, out var luck, StarUpFailed);
        // Stored whatever the code says, because a failed attempt with gold changes the luck too.
        // When nothing was paid, or runes were, the same value comes back.
        hero.StarLuck = luck;
        if (code == AnswerCode.Ok)
            RaiseStar(hero);
        return code;
    }

    private static int Reinforce(Home home, Hero hero, bool runes)
    {
        if (hero.Injury > 0)
            return HeroInjured;
        if (hero.Reinforcement >= MaxReinforcement)
            return TopReinforcement;
        // Reinforcement has a luck of its own, so attempts at a star do not help it. It asks for
        // no level, unlike StarUp.
        var code = PaidAttempt(home, runes, ReinforceGold(hero.Reinforcement), ReinforceRunes(hero.Reinforcement),
            ReinforcePercent(hero.Reinforcement), hero.ReinLuck, out var luck, ReinforceFailed);
        hero.ReinLuck = luck;
        if (code == AnswerCode.Ok)
            hero.Reinforcement++;
        return code;
    }

    /// <summary>
    /// A paid attempt: runes always succeed; gold adds its rate to the luck, and a full hundred succeeds (and is taken
    /// off). Either is spent first, a failure included; too little spends nothing.
    /// </summary>
    private static int PaidAttempt(Home home, bool runes, int gold, int runeCost, int percent, int luck, out int luckAfter, int failCode)
    {
        // Set first so that the rune path and the lack of gold both hand the luck back untouched.
        luckAfter = luck;
        if (runes)
            return Pay(home, RuneKey, runeCost) ? AnswerCode.Ok : AnswerCode.LackRune;
        if (!Pay(home, "gold", gold))
            return AnswerCode.LackGold;
        // Nothing is random here. At a rate of 30 from luck 0, three attempts fail at 30, 60 and
        // 90; the fourth reaches 120, succeeds and leaves 20 for the next goal.
        luckAfter = luck + percent;
        if (luckAfter < 100)
            return failCode;
        luckAfter -= 100;
        return AnswerCode.Ok;
    }

    private static int Protect(Hero hero, bool on)
    {
        hero.Protect = on ? 1 : 0;
        return AnswerCode.Ok;
    }

    /// <summary>A free, unprotected hero leaves for a refund of his level times the rate; what he wore goes to storage.</summary>
    private static int Dismiss(Home home, Hero hero)
    {
        if (hero.IsAvatar)
            return NotForAvatar;
        if (hero.Protect != 0)
            return HeroProtected;
        // Leading troops has its own answer, and any other duty gets the general one. Both are
        // refused before the equipment or the gold is touched.
        var duty = DutyOf(home, hero).state;
        if (duty is DutyCorps or DutyUnit)
            return HeroLeadsTroops;
        if (duty != DutyFree)
            return HeroOnDuty;
        // The items must be freed along with the hero: the equipment screen lists only stored
        // items and those of the hero asked about, so one left with a removed hero's index would
        // not be shown again.
        foreach (var item in home.Equipment.Where(e => e.HeroIdx == hero.Idx))
            item.HeroIdx = -1;
        Grant(home, "gold", hero.Level * DismissGoldPerLevel(hero.Star));
        home.Heroes.Remove(hero);
        return AnswerCode.Ok;
    }

    /// <summary>
    /// Checks nothing itself. Both callers refuse the avatar first, and a typed name has passed
    /// NameRules by then.
    /// </summary>
    private static int Rename(Hero hero, string name)
    {
        hero.CustomName = name;
        return AnswerCode.Ok;
    }

    /// <summary>A typed name, by the one name rule (rules/NameRules.cs); blank is a name of white space only.</summary>
    private JsonObject HeroDetailName(ScriptQuery query)
    {
        if (HomeOf(query) is not { } home)
            return Code(AnswerCode.NoUserData);
        SettleHeroes(home);
        if (HeroOf(home, query) is not { } hero)
            return Code(NoSuchHero);
        if (hero.IsAvatar)
            return Code(NotForAvatar);
        var name = query["name"];
        // The trimmed text serves only this test. The name goes to the rule as typed, and what the
        // rule hands back in kept is stored.
        if (name.Trim().Length == 0)
            return Code(NameBlank);
        if (!NameRules.TryKeep(name, NameMax, out var kept))
            return Code(NameRefused);
        return Code(Rename(hero, kept));
    }

    private JsonObject HeroDetailEtc(ScriptQuery query)
    {
        if (HomeOf(query) is not { } home)
            return Code(AnswerCode.NoUserData);
        SettleHeroes(home);
        if (HeroOf(home, query) is not { } hero)
            return Code(NoSuchHero);
        // Both numbers must parse for every order, but "tidx" changes its meaning: a skill for the
        // skill orders, a trait for EtcTraitClear and a slot code for EtcTraitGet.
        if (!TryParseInt(query["order"], out var order) || !TryParseInt(query["tidx"], out var tidx))
            return Code(AnswerCode.BadRequest);
        return Code(order switch
        {
            EtcSkillUp => TrainSkill(home, hero, tidx),
            EtcSkillNow => FinishSkillNow(home, hero, tidx),
            EtcSkillReset => ResetSkill(hero, tidx),
            EtcTraitClear => ClearTrait(home, hero, tidx),
            EtcTraitGet => GainTrait(hero, tidx),
            _ => AnswerCode.BadRequest,
        });
    }

    /// <summary>
    /// Only the first SkillSlots entries count, so a skill further down the list is treated as one
    /// the hero lacks.
    /// </summary>
    private static bool HasSkill(Hero hero, int skill) => hero.Skills.Take(SkillSlots).Contains(skill);

    /// <summary>One training at a time a hero: gold now, the level when the training time is over.</summary>
    private int TrainSkill(Home home, Hero hero, int skill)
    {
        if (!HasSkill(hero, skill))
            return AnswerCode.BadRequest;
        var lv = hero.SkillLevel(skill);
        if (lv >= MaxSkillLevel)
            return SkillAtMax;
        // A negative TrainingSkill means that nothing is being trained. The same skill and another
        // one are told apart so that each gets its own answer.
        if (hero.TrainingSkill == skill)
            return SkillInTraining;
        if (hero.TrainingSkill >= 0)
            return OtherSkillInTraining;
        if (!Pay(home, "gold", SkillGold(lv)))
            return AnswerCode.LackGold;
        // The level itself stays as it is here; only the skill and its end time are noted, both
        // priced and timed by the present level.
        hero.TrainingSkill = skill;
        hero.TrainingEnd = Now.AddSeconds(SkillSeconds(lv));
        return AnswerCode.Ok;
    }

    private int FinishSkillNow(Home home, Hero hero, int skill)
    {
        if (!HasSkill(hero, skill))
            return AnswerCode.BadRequest;
        if (hero.TrainingSkill != skill)
            return SkillNotInTraining;
        // Priced by the training time left, so it has to be read before FinishTraining closes the
        // training.
        if (!Pay(home, RuneKey, FinishRunes(TrainingSecondsLeft(hero))))
            return AnswerCode.LackRune;
        FinishTraining(hero);
        return AnswerCode.Ok;
    }

    /// <summary>A skill at its top level starts again from level 1, for nothing.</summary>
    private static int ResetSkill(Hero hero, int skill)
    {
        if (!HasSkill(hero, skill))
            return AnswerCode.BadRequest;
        if (hero.SkillLevel(skill) < MaxSkillLevel)
            return SkillNotResettable;
        // Only the stored level goes. The skill stays in hero.Skills, so HasSkill still accepts it
        // and it can be trained again.
        hero.SkillLevels.Remove(skill);
        return AnswerCode.Ok;
    }

    private static int ClearTrait(Home home, Hero hero, int trait)
    {
        if (!hero.Traits.Take(TraitSlots).Contains(trait))
            return AnswerCode.BadRequest;
        // The trait decides the currency, and the refusal has to name the same one.
        var runes = TraitClearsWithRunes(trait);
        if (!Pay(home, runes ? RuneKey : "gold", TraitClearAmount(trait)))
            return runes ? AnswerCode.LackRune : AnswerCode.LackGold;
        // Later traits move up a place. Clearing the first of two leaves a count of 1, so
        // GainTrait then finds slot -1 filled and slot -2 empty.
        hero.Traits.Remove(trait);
        return AnswerCode.Ok;
    }

    /// <summary>tidx -1 and -2 are the first and second trait slot; an open, empty slot gains a trait for nothing.</summary>
    private static int GainTrait(Hero hero, int slotCode)
    {
        if (slotCode is not (-1 or -2))
            return AnswerCode.BadRequest;
        // Turns the code into a list position: -1 gives 0 and -2 gives 1, which also picks the
        // star the slot needs.
        var slot = -slotCode - 1;
        if (hero.Traits.Count > slot)
            return TraitSlotFilled;
        if (hero.Star < TraitSlotStar[slot])
            return TraitSlotLocked;
        hero.Traits.Add(NextTrait(hero));
        // Counts the traits ever gained; ClearTrait does not lower it.
        hero.TraitsGained++;
        return AnswerCode.Ok;
    }
}
