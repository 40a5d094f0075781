/*
 * Shows the college and carries out research orders for one home. All state lies in the home's
 * capital: Researched holds the finished technology ids, and Research the single running one with
 * its end time, or null. Collage only reads them, while CollageTech picks Start, Finish or Cancel
 * by the request's type. StateOf serves both the list and Start, so what the player sees and what
 * the server accepts follow the same rules.
 */
using System.Text.Json.Nodes;
using Kingdom.Protocol;
using static Kingdom.LocalServer.Answers;

namespace Kingdom.LocalServer;

// The college: twenty technologies, one research at a time, running on the server's clock (rules/college.md).
internal static class CollegeMenu
{
    private const int ResearchRunning = 92048;
    private const int ResearchStarted = 92049;
    private const int ResearchFinished = 92050;
    private const int ResearchCancelled = 92051;
    private const int PrerequisiteMissing = 92052;
    private const int CollegeTooLow = 92053;
    private const int AlreadyResearched = 92054;
    private const int NoResearch = 92055;

    /// <summary>
    /// Values of the request's type parameter.
    /// </summary>
    private const int StartResearch = 0, FinishNow = 1, CancelResearch = 2;

    /// <summary>
    /// The first match wins, so a technology lacking both the college level and its prerequisite
    /// reports LowLevel, and NeedStudy shows only once the level suffices.
    /// </summary>
    public static TechState StateOf(Home home, Technology tech)
    {
        var capital = home.Capital;
        if (capital.Researched.Contains(tech.Idx)) return TechState.Done;
        if (capital.Research?.Tech == tech.Idx) return TechState.Studying;
        if (home.Level(CapitalMenu.College) < tech.CollegeLevel) return TechState.LowLevel;
        if (tech.Prerequisite is { } before && !capital.Researched.Contains(before)) return TechState.NeedStudy;
        return TechState.Open;
    }

    public static JsonObject Collage(Order o)
    {
        var home = o.Home;
        var header = Rows.Header.Of(home, CapitalMenu.College);
        var research = home.Capital.Research;
        var running = research is { } r ? CollegeRules.Find(r.Tech) : null;
        var secondsLeft = research is { } run ? o.SecondsTo(run.End) : 0;
        // With no research running, the id and name are -1 and the time and rune price 0.
        var college = new m2Base
        {
            lv = header.Level,
            maxLv = header.MaxLevel,
            gold = header.Cost,
            val = CollegeRules.Speed(header.Level),
            nTech = running?.Idx ?? -1,
            nName = running?.NameId ?? -1,
            nTime = secondsLeft,
            nRune = running is null ? 0 : BuildingRules.FinishRunes(secondsLeft),
            userGold = header.Gold,
            userRune = header.Rune,
        };
        // Evaluated lazily, when the answer below spreads it, so the home must not change in
        // between.
        var list = CollegeRules.Technologies.Select(t => new m2Tech
        {
            idx = t.Idx,
            cLv = home.Capital.Researched.Contains(t.Idx) ? 1 : 0,
            name = t.NameId,
            explain = t.ExplainId,
            img = t.Image,
            goldHundreds = t.Cost / m2Tech.GoldUnit,
            time = CollegeRules.ResearchMinutes(t, header.Level),
            state = (int)StateOf(home, t),
        });
        return Ok(new CollageAnswer { main = [college], tech = [.. list] });
    }

    /// <summary>Starts, finishes with runes or cancels a research; each success answers its own popup id.</summary>
    public static JsonObject CollageTech(Order o, int type, int tidx) => type switch
    {
        StartResearch => Start(o, tidx),
        FinishNow => Finish(o, tidx),
        CancelResearch => Cancel(o, tidx),
        _ => Code(AnswerCode.BadRequest),
    };

    /// <summary>
    /// The running check comes first, so even an unknown tidx answers ResearchRunning while the
    /// slot is taken.
    /// </summary>
    private static JsonObject Start(Order o, int tidx)
    {
        var home = o.Home;
        if (home.Capital.Research is not null)
            return Code(ResearchRunning);
        if (CollegeRules.Find(tidx) is not { } tech)
            return Code(AnswerCode.BadRequest);
        // Studying cannot occur here because the slot is empty; Open falls through to the payment.
        switch (StateOf(home, tech))
        {
            case TechState.Done: return Code(AlreadyResearched);
            case TechState.LowLevel: return Code(CollegeTooLow);
            case TechState.NeedStudy: return Code(PrerequisiteMissing);
        }
        // Payment comes after the other checks, so a refused start costs nothing.
        if (!home.Funds.Pay(Purse.Gold, tech.Cost))
            return Code(AnswerCode.LackGold);
        // The end is fixed now, so a later college level does not shorten this research.
        home.Capital.Research = (tech.Idx, o.Now.AddMinutes(CollegeRules.ResearchMinutes(tech, home.Level(CapitalMenu.College))));
        return Code(ResearchStarted);
    }

    private static JsonObject Finish(Order o, int tidx)
    {
        var capital = o.Home.Capital;
        // The tidx must name the running research, so an outdated request cannot finish a
        // different one.
        if (capital.Research is not { } r || r.Tech != tidx)
            return Code(NoResearch);
        // Priced from the time left now, which may differ from what Collage last showed.
        if (!o.Home.Funds.Pay(Purse.Rune, BuildingRules.FinishRunes(o.SecondsTo(r.End))))
            return Code(AnswerCode.LackRune);
        capital.Researched.Add(r.Tech);
        capital.Research = null;
        return Code(ResearchFinished);
    }

    private static JsonObject Cancel(Order o, int tidx)
    {
        var capital = o.Home.Capital;
        if (capital.Research is not { } r || r.Tech != tidx)
            return Code(NoResearch);
        // Returns the full cost however long the research ran. The lookup relies on ids counting
        // from 1 in list order: id 3 sits at index 2.
        o.Home.Funds.Grant(Purse.Gold, CollegeRules.Technologies[r.Tech - 1].Cost);
        capital.Research = null;
        return Code(ResearchCancelled);
    }
}
