using System.Text.Json.Nodes;
using Kingdom.Protocol;
using Kingdom.Protocol.Feud;
using static Kingdom.LocalServer.Answers;

namespace Kingdom.LocalServer;

// Lords of feuds and landlords of buildings: the player's heroes, each in one feud office at most.
internal static class FeudHolders
{
    public const int OnDuty = 92064;

    /// <summary>Whether a hero holds a feud office: lord of a feud or landlord of a building.</summary>
    private static bool InOffice(Home home, int heroIdx) =>
        home.Feuds.LordOf(heroIdx) is not null || home.Feuds.LandlordOf(heroIdx) is not null;

    /// <summary>The candidates: every hero in no feud office; the present holder ("lidx") is shown apart, as the holder.</summary>
    public static JsonObject FeudHeroList(Order o, int present, int type)
    {
        var home = o.Home;
        if (type is not ((int)FeudHeroListType.Lord or (int)FeudHeroListType.Landlord))
            return Code(AnswerCode.BadRequest);
        var candidates = home.Heroes.All.Where(h => h.Idx != present && !InOffice(home, h.Idx)).OrderBy(h => h.Idx).ToList();
        return Ok(new FeudHeroListAnswer
        {
            hero = [.. candidates.Select(FeudRows.Candidate)],
            trait = [.. FeudRows.Traits(candidates)],
        });
    }

    /// <summary>
    /// Appoints ("new" a hero), replaces or removes ("new" -1) the lord of feud "tidx" or the landlord of building
    /// "tidx". "old" must name the holder the client showed, so a change made meanwhile is not overwritten unseen.
    /// </summary>
    public static JsonObject FeudHeroChange(Order o, int type, int tidx, int old, int pick)
    {
        var home = o.Home;
        if (Post(home, type, tidx) is not { } post)
            return Code(AnswerCode.BadRequest);
        if (old != (home.Leader(post.Holder)?.Idx ?? -1))
            return Code(AnswerCode.BadRequest);
        if (pick != -1 && pick != old)
        {
            if (home.Heroes.ById(pick) is null)
                return Code(HeroScripts.NoSuchHero);
            if (InOffice(home, pick))
                return Code(OnDuty);
        }
        post.Set(pick);
        return Code(AnswerCode.Ok);
    }

    /// <summary>The office named: a feud's lordship, or a standing building's stewardship (one under construction takes none yet).</summary>
    private static (int Holder, Action<int> Set)? Post(Home home, int type, int tidx) => (FeudHeroListType)type switch
    {
        FeudHeroListType.Lord when home.Feuds.ById(tidx) is { } feud => (feud.LordIdx, h => feud.LordIdx = h),
        FeudHeroListType.Landlord when home.Feuds.BuildingById(tidx) is { Type.TakesLandlord: true } b && b.Order != FeudOrder.Build =>
            (b.LandlordIdx, h => b.LandlordIdx = h),
        _ => null,
    };
}
