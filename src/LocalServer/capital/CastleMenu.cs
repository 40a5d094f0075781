using System.Text.Json.Nodes;
using Kingdom.Protocol;
using static Kingdom.LocalServer.Answers;

namespace Kingdom.LocalServer;

// The castle: four minister posts, each held by one of the player's heroes or empty. A hero holds at most one
// post, so an appointed minister is no longer a candidate for any post.
internal static class CastleMenu
{
    public const int PostCount = 4;

    private const int HeroHoldsAnotherPost = 92039;
    private const int MinisterRemoved = 92040;
    private const int MinisterAppointed = 92041;

    public static JsonObject Castle(Order o)
    {
        var home = o.Home;
        var answer = new CastleAnswer();
        for (int post = 0; post < PostCount; post++)
        {
            var minister = home.Heroes.ById(home.Capital.Ministers[post]);
            answer.adventage.Add(new m1Adventage { val = minister is null ? 0 : HeroRules.PostEffect(minister.Wisdom, minister.WisdomBonus) });
            answer.minister.Add(minister is null ? new m1Holder { h_idx = -1, h_name = -1 } : Fill(new m1Holder(), minister));
        }
        return Ok(answer);
    }

    /// <summary>The candidates for a post: every hero who holds no post, with their traits.</summary>
    public static JsonObject CastleHeroList(Order o, int post)
    {
        var home = o.Home;
        if (post is < 0 or >= PostCount)
            return Code(AnswerCode.NoUserData);
        var heroes = new List<m1List>();
        var traits = new List<m1Trait>();
        foreach (var hero in home.Heroes.All.Where(h => home.Capital.PostOf(h.Idx) < 0))
        {
            heroes.Add(Fill(new m1List { h_protect = hero.Protect, h_type = hero.TypeId }, hero));
            traits.AddRange(hero.Traits.Select(t => new m1Trait { hidx = hero.Idx, name = t }));
        }
        return Ok(new CastleHeroAnswer { hero = heroes, trait = traits });
    }

    /// <summary>Appoints a hero to a post (replacing its holder) or, with hidx -1, empties it.</summary>
    public static JsonObject CastleHeroChange(Order o, int post, int heroIdx)
    {
        var capital = o.Home.Capital;
        if (post is < 0 or >= PostCount)
            return Code(AnswerCode.NoUserData);
        if (heroIdx == -1)
        {
            capital.Ministers[post] = -1;
            return Code(MinisterRemoved);
        }
        if (o.Home.Heroes.ById(heroIdx) is null)
            return Code(AnswerCode.NoUserData);
        var held = capital.PostOf(heroIdx);
        if (held >= 0 && held != post)
            return Code(HeroHoldsAnotherPost);
        capital.Ministers[post] = heroIdx;
        return Code(MinisterAppointed);
    }

    private static T Fill<T>(T record, Hero h) where T : m1Holder
    {
        record.h_idx = h.Idx;
        record.h_name = h.NameId;
        record.h_cName = h.CustomName;
        record.h_img = h.Portrait;
        record.h_star = h.Star;
        record.h_lv = h.Level;
        record.h_wis = h.Wisdom;
        record.h_plus = h.WisdomBonus;
        record.h_injury = h.Injury;
        return record;
    }
}
