using System.Text.Json.Nodes;
using Kingdom.Protocol;
using Kingdom.Protocol.Army;

namespace Kingdom.LocalServer;

// Leaders of corps and units: any of the player's heroes, one corps and one unit at most each.
internal sealed partial class GameWorld
{
    /// <summary>The leader pickers' targets: a corps (0) or a unit (1).</summary>
    private const int LeadCorps = 0, LeadUnit = 1;

    /// <summary>Who may lead the target: every hero who leads no other of its kind, the current leader first.</summary>
    private static IEnumerable<Hero> LeaderCandidates(Home home, int type, int target)
    {
        Func<Hero, bool> leadsOther = type == LeadCorps
            ? h => home.Corps.Exists(c => c.LeaderIdx == h.Idx && c.Idx != target)
            : h => home.Units.Exists(u => u.LeaderIdx == h.Idx && u.Idx != target);
        return home.Heroes.Where(h => !leadsOther(h)).OrderBy(h => h.Idx);
    }

    private JsonObject ArmyHeroList(ScriptQuery query)
    {
        if (HomeOf(query) is not { } home)
            return Code(AnswerCode.NoUserData);
        if (!TryParseInt(query["type"], out var type) || !TryParseInt(query["tidx"], out var tidx)
            || LeaderTarget(home, type, tidx) is null)
            return Code(AnswerCode.BadRequest);
        var (heroes, skills, traits) = ArmyHeroes(LeaderCandidates(home, type, tidx).ToList());
        return Ok(new ArmyHeroListAnswer { hero = heroes, skill = skills, trait = traits });
    }

    /// <summary>
    /// Appoints ("new" a hero), replaces or removes ("new" -1) a leader. "old" must name the leader the client
    /// showed, so a change made meanwhile elsewhere is not overwritten unseen.
    /// </summary>
    private JsonObject ArmyHeroChange(ScriptQuery query)
    {
        if (HomeOf(query) is not { } home)
            return Code(AnswerCode.NoUserData);
        if (!TryParseInt(query["type"], out var type) || !TryParseInt(query["tidx"], out var tidx)
            || !TryParseInt(query["old"], out var old) || !TryParseInt(query["new"], out var pick)
            || LeaderTarget(home, type, tidx) is not { } target)
            return Code(AnswerCode.BadRequest);
        var current = home.Leader(target.Leader)?.Idx ?? -1;
        if (old != current)
            return Code(AnswerCode.BadRequest);
        if (pick != -1)
        {
            if (home.HeroById(pick) is null)
                return Code(NoSuchHero);
            if (!LeaderCandidates(home, type, tidx).Any(h => h.Idx == pick))
                return Code(AnswerCode.BadRequest);
        }
        target.Set(pick);
        return Code(AnswerCode.Ok);
    }

    private static (int Leader, Action<int> Set)? LeaderTarget(Home home, int type, int tidx) => type switch
    {
        LeadCorps when home.CorpsById(tidx) is { } corps => (corps.LeaderIdx, h => corps.LeaderIdx = h),
        LeadUnit when home.UnitById(tidx) is { } unit => (unit.LeaderIdx, h => unit.LeaderIdx = h),
        _ => null,
    };

    /// <summary>Heroes as the army's pages and pickers read them, with their skills and traits.</summary>
    private static (List<hero>, List<skill>, List<trait>) ArmyHeroes(IReadOnlyList<Hero> heroes) =>
    (
        [.. heroes.Select(h => new hero
        {
            idx = h.Idx,
            name = h.NameId,
            name2 = h.CustomName,
            pot = h.Portrait,
            type = h.TypeId,
            cha = h.CharacterId,
            rep = h.ReputationId,
            star = h.Star,
            lv = h.Level,
            rein = h.Reinforcement,
            atkType = AtkMeleeText,
            hp = 50 + 5 * h.Strength,
            atk = h.Strength + h.Dexterity / 2,
            hit = 50 + h.Dexterity / 2,
            parry = h.Dexterity / 3,
            cri = h.Luck / 5,
            pDef = h.Strength / 2,
            mDef = h.Intellect / 2,
            lShip = Leadership(h),
            injury = h.Injury,
        })],
        [.. heroes.SelectMany(h => h.Skills.Select(s => new skill
        {
            hIdx = h.Idx,
            name = 4000 + s,
            explain = 4100 + s,
            val0 = 100 + 10 * s,
            val1 = 1 + s % 3,
            nowLv = 1,
            maxLv = 10,
        }))],
        [.. heroes.SelectMany(h => h.Traits.Select(t => new trait { hIdx = h.Idx, name = t }))]
    );
}
