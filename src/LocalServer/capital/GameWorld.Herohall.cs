using System.Text.Json.Nodes;
using Kingdom.Protocol;

namespace Kingdom.LocalServer;

// The hero hall: an offer of candidates, renewed for free on the server's clock or at once for runes, and
// recruited into the player's heroes (rules/herohall.md).
internal sealed partial class GameWorld
{
    private const int RenewalMinutes = 60;
    private const int RenewalRunes = 10;
    private const int SexMaleId = 37300, SexFemaleId = 37301;
    private const int HeroLimitReached = 92056;
    private const int NoSuchCandidate = 92057;
    private const int RenewedByTime = 92058;
    private const int RenewedByRunes = 92059;
    private const int RenewalNotYet = 92060;

    private const int RenewByTime = 0, RenewByRunes = 1;

    /// <summary>What the hall shows of a hero and the roster keeps.</summary>
    private sealed partial class Hero
    {
        /// <summary>Reputation text id (35100 ...); -1 none.</summary>
        public int ReputationId { get; init; } = -1;
        /// <summary>Sex text id: 37300 male, 37301 female.</summary>
        public int SexId { get; init; } = SexMaleId;
        /// <summary>Character text id (35200 ...).</summary>
        public int CharacterId { get; init; } = 35200;
        public int Kind { get; init; }
        public int Reinforcement { get; set; }
    }

    private sealed class HallOffer
    {
        public List<Hero> Candidates { get; init; } = [];
        /// <summary>Offers made so far: the seed of the next one.</summary>
        public int Made { get; set; }
        /// <summary>When the free renewal comes; null: it is available now.</summary>
        public DateTimeOffset? RenewAt { get; set; }
        public int NextCandidateIdx { get; set; } = 1;
    }

    private sealed partial class Home
    {
        public HallOffer? Hall { get; set; }
    }

    private static int HallSlots(int level) => Math.Min(5, 2 + level / 3);
    private const int HallLowStar = 1;
    private static int HallHighStar(int level) => Math.Min(5, 2 + level / 4);
    private static int HeroLimit(int level) => 8 + 2 * level;

    /// <summary>The hall's offer: the first visit finds one made, with its free renewal available.</summary>
    private HallOffer HallOf(Home home)
    {
        if (home.Hall is null)
        {
            home.Hall = new HallOffer();
            MakeOffer(home);
        }
        return home.Hall;
    }

    private bool FreeRenewal(HallOffer hall) => hall.RenewAt is not { } at || Now >= at;

    /// <summary>The hero name texts (1000-1039) by the sex they suit, so a name fits its portrait.</summary>
    private static readonly int[] MaleNames = [1000, 1002, 1004, 1006, 1008, 1010, 1012, 1014, 1015, 1017, 1019, 1020, 1022, 1024, 1026, 1028, 1030, 1032, 1034, 1036, 1038];
    private static readonly int[] FemaleNames = [1001, 1003, 1005, 1007, 1009, 1011, 1013, 1016, 1018, 1021, 1023, 1025, 1027, 1029, 1031, 1033, 1035, 1037, 1039];

    /// <summary>A fresh set of candidates, the same for the same home and offer count on every run.</summary>
    private static void MakeOffer(Home home)
    {
        var hall = home.Hall!;
        var level = home.Level(CapitalMenu.Herohall);
        var random = new Random(home.Index * 7919 + hall.Made++);
        hall.Candidates.Clear();
        for (int i = 0; i < HallSlots(level); i++)
        {
            var male = random.Next(2) == 0;
            var hero = new Hero
            {
                Idx = hall.NextCandidateIdx++,
                NameId = male ? MaleNames[random.Next(MaleNames.Length)] : FemaleNames[random.Next(FemaleNames.Length)],
                Portrait = (male ? 0 : 300) + random.Next(40),
                ReputationId = random.Next(4) == 0 ? -1 : 35100 + random.Next(20),
                SexId = male ? SexMaleId : SexFemaleId,
                CharacterId = 35200 + random.Next(10),
                TypeId = 35000 + random.Next(10),
                Kind = random.Next(3),
                Star = random.Next(HallLowStar, HallHighStar(level) + 1),
                Level = 1,
                Strength = random.Next(30, 71),
                Intellect = random.Next(30, 71),
                Wisdom = random.Next(30, 71),
                Dexterity = random.Next(30, 71),
                Luck = random.Next(30, 71),
            };
            // Up to three skills and traits, none twice.
            foreach (var s in Enumerable.Range(0, 20).OrderBy(_ => random.Next()).Take(random.Next(0, 4))) hero.Skills.Add(s);
            foreach (var t in Enumerable.Range(0, 20).OrderBy(_ => random.Next()).Take(random.Next(0, 4))) hero.Traits.Add(2000 + t);
            hall.Candidates.Add(hero);
        }
    }

    private JsonObject Herohall(ScriptQuery query)
    {
        if (HomeOf(query) is not { } home)
            return Code(AnswerCode.NoUserData);
        var hall = HallOf(home);
        var level = home.Level(CapitalMenu.Herohall);
        var free = FreeRenewal(hall);
        var hallBase = new m4Base
        {
            lv = level,
            maxLv = MaxBuildingLevel,
            gold = LevelUpCost(level),
            slot = HallSlots(level),
            time = RenewalMinutes,
            rune = RenewalRunes,
            lStar = HallLowStar,
            mStar = HallHighStar(level),
            bNew = free ? 1 : 0,
            hTime = free ? 0 : (int)Math.Ceiling((hall.RenewAt!.Value - Now).TotalSeconds),
            hNow = home.Heroes.Count,
            hMax = HeroLimit(level),
            userGold = home.Funds["gold"],
            userRune = home.Funds[RuneKey],
        };
        var candidates = hall.Candidates;
        return Ok(new HerohallAnswer
        {
            main = [hallBase],
            hero = candidates.Select(h => new m4Hero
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
            }).ToList(),
            skill = candidates.SelectMany(h => h.Skills.Select((s, n) => new m4Skill
            {
                idx = h.Idx * 10 + n,
                heroIdx = h.Idx,
                skillIdx = s,
                name = 4000 + s,
                explain = 4100 + s,
                val0 = 100 + 10 * s,
                val1 = 1 + s % 3,
                lv = 1,
            })).ToList(),
            trait = candidates.SelectMany(h => h.Traits.Select((t, n) => new m4Trait
            {
                idx = h.Idx * 10 + n,
                heroIdx = h.Idx,
                traitIdx = t - 2000,
                name = t,
                explain = t + 100,
                val = 5,
                cType = 0,
                cAmount = 0,
            })).ToList(),
        });
    }

    /// <summary>
    /// Renews the offer: by time once the waiting is over (and the waiting starts again), or at once for runes. The
    /// new candidates wait, which the city view's badge shows, until one of them is recruited.
    /// </summary>
    private JsonObject HeroNew(ScriptQuery query)
    {
        if (HomeOf(query) is not { } home)
            return Code(AnswerCode.NoUserData);
        var hall = HallOf(home);
        if (!TryParseInt(query["type"], out var type) || type is not (RenewByTime or RenewByRunes))
            return Code(InvalidRequest);
        if (type == RenewByTime)
        {
            if (!FreeRenewal(hall))
                return Code(RenewalNotYet);
            hall.RenewAt = Now.AddMinutes(RenewalMinutes);
            MakeOffer(home);
            home.NewHeroesWaiting = true;
            return Code(RenewedByTime);
        }
        if (home.Funds[RuneKey] < RenewalRunes)
            return Code(AnswerCode.LackRune);
        home.Funds[RuneKey] -= RenewalRunes;
        MakeOffer(home);
        home.NewHeroesWaiting = true;
        return Code(RenewedByRunes);
    }

    /// <summary>A recruited candidate leaves the offer and joins the heroes under a roster idx of its own.</summary>
    private JsonObject HeroNewGet(ScriptQuery query)
    {
        if (HomeOf(query) is not { } home)
            return Code(AnswerCode.NoUserData);
        var hall = HallOf(home);
        if (!TryParseInt(query["hidx"], out var hidx) || hall.Candidates.Find(h => h.Idx == hidx) is not { } candidate)
            return Code(NoSuchCandidate);
        if (home.Heroes.Count >= HeroLimit(home.Level(CapitalMenu.Herohall)))
            return Code(HeroLimitReached);
        hall.Candidates.Remove(candidate);
        var hero = new Hero
        {
            Idx = home.NewHeroIdx(),
            NameId = candidate.NameId,
            Portrait = candidate.Portrait,
            ReputationId = candidate.ReputationId,
            SexId = candidate.SexId,
            CharacterId = candidate.CharacterId,
            TypeId = candidate.TypeId,
            Kind = candidate.Kind,
            Star = candidate.Star,
            Level = candidate.Level,
            Strength = candidate.Strength,
            Intellect = candidate.Intellect,
            Wisdom = candidate.Wisdom,
            Dexterity = candidate.Dexterity,
            Luck = candidate.Luck,
        };
        hero.Skills.AddRange(candidate.Skills);
        hero.Traits.AddRange(candidate.Traits);
        home.Heroes.Add(hero);
        // The new offer has been taken from: the city view's badge goes.
        home.NewHeroesWaiting = false;
        return Code(AnswerCode.Ok);
    }
}
