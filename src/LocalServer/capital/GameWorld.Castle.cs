using System.Text.Json.Nodes;
using Kingdom.Protocol;

namespace Kingdom.LocalServer;

// The castle: four minister posts, each held by one of the player's heroes or empty. A hero holds at most one
// post, so an appointed minister is no longer a candidate for any post.
internal sealed partial class GameWorld
{
    public const int PostCount = 4;

    private const int HeroHoldsAnotherPost = 92039;
    private const int MinisterRemoved = 92040;
    private const int MinisterAppointed = 92041;

    private sealed partial class Home
    {
        /// <summary>The hero id holding each post (0 military, 1 tax, 2 industry, 3 social); -1 when empty.</summary>
        public int[] Ministers { get; init; } = [-1, -1, -1, -1];

        public int PostOf(int heroIdx) => Array.IndexOf(Ministers, heroIdx);
    }

    private sealed partial class Hero
    {
        /// <summary>The bonus on the wisdom: two a star above the first, ten off while injured.</summary>
        public int WisdomBonus => 2 * (Star - 1) - (Injury > 0 ? 10 : 0);
    }

    /// <summary>A post's effect in percent: a tenth of its minister's wisdom with the bonus, never below 0.</summary>
    private static int PostEffect(Hero? minister) =>
        minister is null ? 0 : Math.Max(0, (minister.Wisdom + minister.WisdomBonus) / 10);

    private JsonObject Castle(ScriptQuery query)
    {
        if (HomeOf(query) is not { } home)
            return Code(AnswerCode.NoUserData);
        SettleHeroes(home);
        var answer = new CastleAnswer();
        for (int post = 0; post < PostCount; post++)
        {
            var minister = home.HeroById(home.Ministers[post]);
            answer.adventage.Add(new m1Adventage { val = PostEffect(minister) });
            answer.minister.Add(minister is null ? new m1Holder { h_idx = -1, h_name = -1 } : HolderOf(minister));
        }
        return Ok(answer);
    }

    /// <summary>The candidates for a post: every hero who holds no post, with their traits.</summary>
    private JsonObject CastleHeroList(ScriptQuery query)
    {
        if (HomeOf(query) is not { } home)
            return Code(AnswerCode.NoUserData);
        SettleHeroes(home);
        if (!TryParseInt(query["midx"], out var post) || post is < 0 or >= PostCount)
            return Code(AnswerCode.NoUserData);
        var heroes = new List<m1List>();
        var traits = new List<m1Trait>();
        foreach (var hero in home.Heroes.Where(h => home.PostOf(h.Idx) < 0))
        {
            heroes.Add(CandidateOf(hero));
            traits.AddRange(hero.Traits.Select(t => new m1Trait { hidx = hero.Idx, name = t }));
        }
        return Ok(new CastleHeroAnswer { hero = heroes, trait = traits });
    }

    /// <summary>Appoints a hero to a post (replacing its holder) or, with hidx -1, empties it.</summary>
    private JsonObject CastleHeroChange(ScriptQuery query)
    {
        if (HomeOf(query) is not { } home)
            return Code(AnswerCode.NoUserData);
        if (!TryParseInt(query["midx"], out var post) || post is < 0 or >= PostCount || !TryParseInt(query["hidx"], out var heroIdx))
            return Code(AnswerCode.NoUserData);
        if (heroIdx == -1)
        {
            home.Ministers[post] = -1;
            return Code(MinisterRemoved);
        }
        if (home.HeroById(heroIdx) is null)
            return Code(AnswerCode.NoUserData);
        var held = home.PostOf(heroIdx);
        if (held >= 0 && held != post)
            return Code(HeroHoldsAnotherPost);
        home.Ministers[post] = heroIdx;
        return Code(MinisterAppointed);
    }

    private static m1Holder HolderOf(Hero h) => Fill(new m1Holder(), h);

    private static m1List CandidateOf(Hero h) => Fill(new m1List { h_protect = h.Protect, h_type = h.TypeId }, h);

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
