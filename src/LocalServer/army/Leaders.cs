using System.Text.Json.Nodes;
using Kingdom.Protocol;
using Kingdom.Protocol.Army;
using static Kingdom.LocalServer.Answers;

namespace Kingdom.LocalServer;

// Leaders of corps and units: any of the player's heroes, one corps and one unit at most each.
internal static class Leaders
{
    /// <summary>The leader pickers' targets: a corps (0) or a unit (1).</summary>
    private const int LeadCorps = 0, LeadUnit = 1;

    /// <summary>Who may lead the target: every hero who leads no other of its kind, the current leader first.</summary>
    private static IEnumerable<Hero> Candidates(Home home, int type, int target)
    {
        var army = home.Army;
        Func<Hero, bool> leadsOther = type == LeadCorps
            ? h => army.Corps.Exists(c => c.LeaderIdx == h.Idx && c.Idx != target)
            : h => army.Units.Exists(u => u.LeaderIdx == h.Idx && u.Idx != target);
        return home.Heroes.All.Where(h => !leadsOther(h)).OrderBy(h => h.Idx);
    }

    public static JsonObject ArmyHeroList(Order o, int type, int tidx)
    {
        var home = o.Home;
        if (Target(home, type, tidx) is null)
            return Code(AnswerCode.BadRequest);
        var (heroes, skills, traits) = Rows.ArmyHeroes(home, [.. Candidates(home, type, tidx)]);
        return Ok(new ArmyHeroListAnswer { hero = heroes, skill = skills, trait = traits });
    }

    /// <summary>
    /// Appoints ("new" a hero), replaces or removes ("new" -1) a leader. "old" must name the leader the client
    /// showed, so a change made meanwhile elsewhere is not overwritten unseen.
    /// </summary>
    public static JsonObject ArmyHeroChange(Order o, int type, int tidx, int old, int pick)
    {
        var home = o.Home;
        if (Target(home, type, tidx) is not { } target)
            return Code(AnswerCode.BadRequest);
        if (old != (home.Leader(target.Leader)?.Idx ?? -1))
            return Code(AnswerCode.BadRequest);
        if (pick != -1)
        {
            if (home.Heroes.ById(pick) is null)
                return Code(HeroScripts.NoSuchHero);
            if (!Candidates(home, type, tidx).Any(h => h.Idx == pick))
                return Code(AnswerCode.BadRequest);
        }
        target.Set(pick);
        return Code(AnswerCode.Ok);
    }

    private static (int Leader, Action<int> Set)? Target(Home home, int type, int tidx) => type switch
    {
        LeadCorps when home.Army.CorpsById(tidx) is { } corps => (corps.LeaderIdx, h => corps.LeaderIdx = h),
        LeadUnit when home.Army.UnitById(tidx) is { } unit => (unit.LeaderIdx, h => unit.LeaderIdx = h),
        _ => null,
    };
}
