using System.Text.Json.Nodes;
using Kingdom.Protocol;
using static Kingdom.LocalServer.Answers;

namespace Kingdom.LocalServer;

// The hero hall: an offer of candidates, renewed for free on the server's clock or at once for runes, and
// recruited into the player's heroes (rules/herohall.md).
internal static class HerohallMenu
{
    public const int NoSuchCandidate = 92057;
    private const int HeroLimitReached = 92056;
    private const int RenewedByTime = 92058;
    private const int RenewedByRunes = 92059;
    private const int RenewalNotYet = 92060;

    private const int RenewByTime = 0, RenewByRunes = 1;

    /// <summary>The hall's offer: the first visit finds one made, with its free renewal available.</summary>
    private static HallOffer HallOf(Home home)
    {
        if (home.Capital.Hall is null)
        {
            home.Capital.Hall = new HallOffer();
            MakeOffer(home);
        }
        return home.Capital.Hall;
    }

    /// <summary>A fresh set of candidates, the same for the same home and offer count on every run.</summary>
    private static void MakeOffer(Home home)
    {
        var hall = home.Capital.Hall!;
        var candidates = HallRules.Candidates(home.Index * 7919 + hall.Made++, home.Level(CapitalMenu.Herohall), hall.NextCandidateIdx);
        hall.NextCandidateIdx += candidates.Count;
        hall.Candidates.Clear();
        hall.Candidates.AddRange(candidates);
    }

    public static JsonObject Herohall(Order o)
    {
        var home = o.Home;
        var hall = HallOf(home);
        var header = Rows.Header.Of(home, CapitalMenu.Herohall);
        var hallBase = new m4Base
        {
            lv = header.Level,
            maxLv = header.MaxLevel,
            gold = header.Cost,
            slot = HallRules.Slots(header.Level),
            time = HallRules.RenewalMinutes,
            rune = HallRules.RenewalRunes,
            lStar = HallRules.LowStar,
            mStar = HallRules.HighStar(header.Level),
            bNew = hall.FreeRenewal ? 1 : 0,
            hTime = hall.RenewAt is { } at ? o.SecondsTo(at) : 0,
            hNow = home.Heroes.All.Count,
            hMax = HallRules.HeroLimit(header.Level),
            userGold = header.Gold,
            userRune = header.Rune,
        };
        var candidates = hall.Candidates;
        return Ok(new HerohallAnswer
        {
            main = [hallBase],
            hero = [.. candidates.Select(h => new m4Hero
            {
                idx = h.Idx,
                name = h.NameId,
                pot = h.Portrait,
                reputed = h.ReputationId,
                kind = h.Kind,
                sex = h.SexId,
                type = h.TypeId,
                cha = h.CharacterId,
                star = h.Star,
                lv = h.Level,
                reinforce = h.Reinforcement,
                str = h.Strength,
                intel = h.Intellect,
                wis = h.Wisdom,
                dex = h.Dexterity,
                luc = h.Luck,
            })],
            skill = [.. candidates.SelectMany(h => h.Skills.Select((s, n) =>
            {
                var (val0, val1) = HeroRules.SkillValues(s, 1);
                return new m4Skill
                {
                    idx = h.Idx * 10 + n,
                    heroIdx = h.Idx,
                    skillIdx = s,
                    name = HeroRules.SkillNameText + s,
                    explain = HeroRules.SkillExplainText + s,
                    val0 = val0,
                    val1 = val1,
                    lv = 1,
                };
            }))],
            trait = [.. candidates.SelectMany(h => h.Traits.Select((t, n) => new m4Trait
            {
                idx = h.Idx * 10 + n,
                heroIdx = h.Idx,
                traitIdx = t - HeroRules.TraitFirst,
                name = t,
                explain = t + HeroRules.TraitExplainOffset,
                val = 5,
                cType = 0,
                cAmount = 0,
            }))],
        });
    }

    /// <summary>
    /// Renews the offer: by time once the waiting is over (and the waiting starts again), or at once for runes. The
    /// new candidates wait, which the city view's badge shows, until one of them is recruited.
    /// </summary>
    public static JsonObject HeroNew(Order o, int type)
    {
        var home = o.Home;
        var hall = HallOf(home);
        if (type is not (RenewByTime or RenewByRunes))
            return Code(AnswerCode.BadRequest);
        if (type == RenewByTime)
        {
            if (!hall.FreeRenewal)
                return Code(RenewalNotYet);
            hall.RenewAt = o.Now.AddMinutes(HallRules.RenewalMinutes);
        }
        else if (!home.Funds.Pay(Purse.Rune, HallRules.RenewalRunes))
            return Code(AnswerCode.LackRune);
        MakeOffer(home);
        home.Capital.NewHeroesWaiting = true;
        return Code(type == RenewByTime ? RenewedByTime : RenewedByRunes);
    }

    /// <summary>A recruited candidate leaves the offer and joins the heroes under a roster idx of its own.</summary>
    public static JsonObject HeroNewGet(Order o, int hidx)
    {
        var home = o.Home;
        var hall = HallOf(home);
        if (hall.Candidates.Find(h => h.Idx == hidx) is not { } candidate)
            return Code(NoSuchCandidate);
        if (home.Heroes.All.Count >= HallRules.HeroLimit(home.Level(CapitalMenu.Herohall)))
            return Code(HeroLimitReached);
        hall.Candidates.Remove(candidate);
        home.Heroes.All.Add(candidate.Recruit(home.Heroes.NewIdx()));
        // The new offer has been taken from: the city view's badge goes.
        home.Capital.NewHeroesWaiting = false;
        return Code(AnswerCode.Ok);
    }
}
