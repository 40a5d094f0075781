/*
 * Turns an order number for one hero into a change to that hero and answers with a result code.
 * Three public entries, registered in HeroScripts, pick a private method by order number or take a
 * typed name, and wrap the returned int as JSON. Methods that cost something check the hero first,
 * take the payment second and change the hero last, so a payment that falls short leaves him as he
 * was. Star and reinforcement orders share PaidAttempt, which carries luck from one gold attempt
 * to the next. Prices come from HeroRules and remaining seconds from HeroViews, the same sources
 * the detail view shows the player.
 */
using System.Text.Json.Nodes;
using static Kingdom.LocalServer.Answers;

namespace Kingdom.LocalServer;

// The hero detail's orders: heal, level, star, reinforcement, protection, dismissal and names on one hero;
// skill training and traits (rules/heroes.md). Every refusal changes nothing.
internal static class HeroOrders
{
    private const int HeroInjured = 92062;
    private const int HeroNotInjured = 92063;
    private const int HeroOnDuty = 92064;
    private const int HeroProtected = 92065;
    private const int NotForAvatar = 92066;
    private const int LevelCapReached = 92067;
    /// <summary>
    /// Unlike the refusals around it, this code and ReinforceFailed come back after the gold is
    /// spent and the luck has been raised by the rate.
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
    private const int NameRefused = 92092;

    /// <summary>The orders of "1311_hero_detail_order.php".</summary>
    private const int OrderHeal = 0, OrderLevelUp = 1, OrderStarGold = 2, OrderStarRunes = 3, OrderReinGold = 4,
        OrderReinRunes = 5, OrderProtect = 6, OrderUnprotect = 7, OrderDismiss = 8, OrderRandomName = 9;

    /// <summary>The orders of "1314_hero_detail_etc.php".</summary>
    private const int EtcSkillUp = 0, EtcTraitClear = 1, EtcSkillNow = 2, EtcSkillReset = 10, EtcTraitGet = 11;

    /// <summary>
    /// The star and reinforcement orders come in pairs that differ only in the purse, so each pair
    /// shares a method and passes a flag. The avatar is tested here for a random name because
    /// Rename itself does not look at whom it renames.
    /// </summary>
    public static JsonObject HeroDetailOrder(Order o, Hero hero, int order) => Code(order switch
    {
        OrderHeal => HealNow(o, hero),
        OrderLevelUp => LevelUp(o.Home, hero),
        OrderStarGold or OrderStarRunes => StarUp(o.Home, hero, order == OrderStarRunes),
        OrderReinGold or OrderReinRunes => Reinforce(o.Home, hero, order == OrderReinRunes),
        OrderProtect or OrderUnprotect => Protect(hero, order == OrderProtect),
        OrderDismiss => Dismiss(o.Home, hero),
        OrderRandomName => hero.IsAvatar ? NotForAvatar : Rename(hero, NextRandomName(o.Home, hero)),
        _ => AnswerCode.BadRequest,
    });

    /// <summary>
    /// The price follows the time still left.
    /// </summary>
    private static int HealNow(Order o, Hero hero)
    {
        if (!hero.Injured)
            return HeroNotInjured;
        // Must run before Heal, because the price is read from the injury and its end time.
        if (!o.Home.Funds.Pay(Purse.Rune, BuildingRules.FinishRunes(HeroViews.HealSecondsLeft(o, hero))))
            return AnswerCode.LackRune;
        hero.Heal();
        return AnswerCode.Ok;
    }

    private static int LevelUp(Home home, Hero hero)
    {
        if (hero.Injured)
            return HeroInjured;
        // LevelUp needs a level below the cap and StarUp needs one at it, so at any moment at most
        // one of the two can get past this test.
        if (hero.Level >= hero.LevelCap)
            return LevelCapReached;
        if (!home.Funds.Pay(Purse.Gold, HeroRules.LevelUpGold(hero.Level)))
            return AnswerCode.LackGold;
        hero.RaiseLevel();
        return AnswerCode.Ok;
    }

    private static int StarUp(Home home, Hero hero, bool runes)
    {
        if (hero.Injured)
            return HeroInjured;
        if (hero.Star >= HeroRules.MaxStar)
            return TopStarReached;
        if (hero.Level < hero.LevelCap)
            return BelowLevelCap;
        // The cost and rate are read from the present star, before RaiseStar changes it.
        var code = PaidAttempt(home, runes, HeroRules.StarUpGold(hero.Star), HeroRules.StarUpRunes(hero.Star),
            HeroRules.StarUpPercent(hero.Star), hero.StarLuck, out var luck, StarUpFailed);
        // Stored whatever the code says: a failed gold attempt has to keep its raised luck, or
        // repeated failures would never add up to a success. For runes and for too little gold the
        // value comes back unchanged.
        hero.StarLuck = luck;
        if (code == AnswerCode.Ok)
            hero.RaiseStar();
        return code;
    }

    /// <summary>
    /// Works like StarUp but has no level condition, and keeps its own luck, so failures here do
    /// not help a star upgrade.
    /// </summary>
    private static int Reinforce(Home home, Hero hero, bool runes)
    {
        if (hero.Injured)
            return HeroInjured;
        if (hero.Reinforcement >= HeroRules.MaxReinforcement)
            return TopReinforcement;
        var code = PaidAttempt(home, runes, HeroRules.ReinforceGold(hero.Reinforcement), HeroRules.ReinforceRunes(hero.Reinforcement),
            HeroRules.ReinforcePercent(hero.Reinforcement), hero.ReinLuck, out var luck, ReinforceFailed);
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
        // Set first so that the rune path and the lack of gold both hand back the luck they were
        // given.
        luckAfter = luck;
        if (runes)
            return home.Funds.Pay(Purse.Rune, runeCost) ? AnswerCode.Ok : AnswerCode.LackRune;
        if (!home.Funds.Pay(Purse.Gold, gold))
            return AnswerCode.LackGold;
        // With luck 50 and a rate of 40 the first attempt reaches 90 and fails; the second reaches
        // 130, succeeds and leaves 30 for the next upgrade.
        luckAfter = luck + percent;
        if (luckAfter < 100)
            return failCode;
        // Only the hundred is taken off, not the whole sum, so the surplus counts towards the next
        // attempt.
        luckAfter -= 100;
        return AnswerCode.Ok;
    }

    /// <summary>
    /// Sets the state asked for instead of toggling it, so repeating the order is harmless and
    /// still answers Ok.
    /// </summary>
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
        var duty = HeroDuty.Of(home, hero);
        // Army duty is tested ahead of the general duty test only to give its own code; a
        // minister, a feud's lord or a building's landlord falls through to HeroOnDuty.
        if (duty.InArmy)
            return HeroLeadsTroops;
        if (duty.State != HeroDuty.Free)
            return HeroOnDuty;
        // Has to happen before the hero is gone: an item that kept his index would count as worn
        // by another and HeroEquip would refuse it to everyone. Only the items' HeroIdx changes,
        // not the list, so the loop can go on reading it.
        foreach (var item in home.Capital.Equipment.Where(e => e.HeroIdx == hero.Idx))
            item.HeroIdx = -1;
        home.Funds.Grant(Purse.Gold, hero.Level * HeroRules.DismissGoldPerLevel(hero.Star));
        home.Heroes.All.Remove(hero);
        return AnswerCode.Ok;
    }

    private static int Rename(Hero hero, string name)
    {
        hero.CustomName = name;
        return AnswerCode.Ok;
    }

    /// <summary>
    /// Walks the name ids in a ring, starting at a point set by the hero's index and the home's
    /// count of names drawn, and skips the name he already has.
    /// </summary>
    private static string NextRandomName(Home home, Hero hero)
    {
        for (int i = 0; ; i++)
        {
            // The count goes up on every pass, skipped names included, so the next order starts
            // further on. In a ring of 12, index 5 with 9 names drawn gives offset 14 % 12 = 2.
            var id = HeroRules.RandomNameFirst + (hero.Idx + home.Heroes.NamesDrawn++) % HeroRules.RandomNameCount;
            var name = WorldNames.Text(id, home.Owner.Language);
            // The second condition ends the loop once the whole ring has been tried, even if every
            // text equals the present name.
            if (name != hero.CustomName || i >= HeroRules.RandomNameCount)
                return name;
        }
    }

    /// <summary>A typed name, by the one name rule (rules/NameRules.cs); blank is a name of white space only.</summary>
    public static JsonObject HeroDetailName(Order o, Hero hero, string name)
    {
        if (hero.IsAvatar)
            return Code(NotForAvatar);
        // Trim serves this test only; the name goes on to the name rule as typed, and what is
        // stored is the form that rule hands back.
        if (name.Trim().Length == 0)
            return Code(AnswerCode.BlankName);
        if (!NameRules.TryKeep(name, SignIn.NameMax, out var kept))
            return Code(NameRefused);
        return Code(Rename(hero, kept));
    }

    /// <summary>
    /// The meaning of tidx depends on the order: a skill id for the three skill orders, a trait id
    /// for a clear, and a slot code of -1 or -2 for a gain.
    /// </summary>
    public static JsonObject HeroDetailEtc(Order o, Hero hero, int order, int tidx) => Code(order switch
    {
        EtcSkillUp => TrainSkill(o, hero, tidx),
        EtcSkillNow => FinishSkillNow(o, hero, tidx),
        EtcSkillReset => ResetSkill(hero, tidx),
        EtcTraitClear => ClearTrait(o.Home, hero, tidx),
        EtcTraitGet => GainTrait(hero, tidx),
        _ => AnswerCode.BadRequest,
    });

    /// <summary>
    /// Counts only skills within the slots, the same ones the detail view lists.
    /// </summary>
    private static bool HasSkill(Hero hero, int skill) => hero.Skills.Take(HeroRules.SkillSlots).Contains(skill);

    /// <summary>One training at a time a hero: gold now, the level when the training time is over.</summary>
    private static int TrainSkill(Order o, Hero hero, int skill)
    {
        if (!HasSkill(hero, skill))
            return AnswerCode.BadRequest;
        var lv = hero.SkillLevel(skill);
        if (lv >= HeroRules.MaxSkillLevel)
            return SkillAtMax;
        // Tested before the general case below, which would otherwise report the skill's own
        // training as another one's.
        if (hero.TrainingSkill == skill)
            return SkillInTraining;
        if (hero.TrainingSkill >= 0)
            return OtherSkillInTraining;
        if (!o.Home.Funds.Pay(Purse.Gold, HeroRules.SkillGold(lv)))
            return AnswerCode.LackGold;
        // Skill and end time belong together: the skill marks the hero as busy, and the end time
        // sets the rune price of finishing early.
        hero.TrainingSkill = skill;
        hero.TrainingEnd = o.Now.AddSeconds(HeroRules.SkillSeconds(lv));
        return AnswerCode.Ok;
    }

    private static int FinishSkillNow(Order o, Hero hero, int skill)
    {
        if (!HasSkill(hero, skill))
            return AnswerCode.BadRequest;
        if (hero.TrainingSkill != skill)
            return SkillNotInTraining;
        // Priced by the seconds left, so it must be paid before the training is closed.
        if (!o.Home.Funds.Pay(Purse.Rune, BuildingRules.FinishRunes(HeroViews.TrainingSecondsLeft(o, hero))))
            return AnswerCode.LackRune;
        hero.FinishTraining();
        return AnswerCode.Ok;
    }

    /// <summary>A skill at its top level starts again from level 1, for nothing.</summary>
    private static int ResetSkill(Hero hero, int skill)
    {
        if (!HasSkill(hero, skill))
            return AnswerCode.BadRequest;
        // This also keeps out a skill in training, since TrainSkill never starts one at the top
        // level.
        if (hero.SkillLevel(skill) < HeroRules.MaxSkillLevel)
            return SkillNotResettable;
        // Removing the entry is the reset, because a skill without one counts as level 1.
        hero.SkillLevels.Remove(skill);
        return AnswerCode.Ok;
    }

    private static int ClearTrait(Home home, Hero hero, int trait)
    {
        if (!hero.Traits.Take(HeroRules.TraitSlots).Contains(trait))
            return AnswerCode.BadRequest;
        // Read once so that the purse charged and the shortage code returned always match.
        var runes = HeroRules.TraitClearsWithRunes(trait);
        if (!home.Funds.Pay(runes ? Purse.Rune : Purse.Gold, HeroRules.TraitClearAmount(trait)))
            return runes ? AnswerCode.LackRune : AnswerCode.LackGold;
        // A trait behind the removed one moves up a slot, so clearing the first of two leaves the
        // other in the first slot.
        hero.Traits.Remove(trait);
        return AnswerCode.Ok;
    }

    /// <summary>tidx -1 and -2 are the first and second trait slot; an open, empty slot gains a trait for nothing.</summary>
    private static int GainTrait(Hero hero, int slotCode)
    {
        if (slotCode is not (-1 or -2))
            return AnswerCode.BadRequest;
        // Turns -1 into index 0 and -2 into index 1. Traits fill from the front, so with one trait
        // held the first slot is refused as filled and the second goes on to the star test.
        var slot = -slotCode - 1;
        if (hero.Traits.Count > slot)
            return TraitSlotFilled;
        if (hero.Star < HeroRules.TraitSlotStar[slot])
            return TraitSlotLocked;
        hero.Traits.Add(hero.NextTrait());
        hero.TraitsGained++;
        return AnswerCode.Ok;
    }
}
