using System.Text.Json.Nodes;
using Kingdom.Protocol;

namespace Kingdom.LocalServer;

// The college: twenty technologies, one research at a time, running on the server's clock (rules/college.md).
internal sealed partial class GameWorld
{
    private const int TechCount = 20;
    private const int InvalidRequest = 92009;
    private const int ResearchRunning = 92048;
    private const int ResearchStarted = 92049;
    private const int ResearchFinished = 92050;
    private const int ResearchCancelled = 92051;
    private const int PrerequisiteMissing = 92052;
    private const int CollegeTooLow = 92053;
    private const int AlreadyResearched = 92054;
    private const int NoResearch = 92055;

    private const int StartResearch = 0, FinishNow = 1, CancelResearch = 2;

    /// <summary>Technology i: its texts and sheet entry by i, its level, cost, time and prerequisite by the rules.</summary>
    private sealed record Technology(int Idx)
    {
        public int Index => Idx - 1;
        public int NameId => 8000 + Index;
        public int ExplainId => 8100 + Index;
        public int Image => Index;
        /// <summary>The college level it needs: two technologies a level.</summary>
        public int CollegeLevel => 1 + Index / 2;
        /// <summary>Two lines of research: each technology after the first two needs the one two before it.</summary>
        public int? Prerequisite => Index >= 2 ? Idx - 2 : null;
        /// <summary>Gold, a whole number of hundreds.</summary>
        public int Cost => 500 * (Index + 1);
        public int BaseMinutes => 2 + 3 * Index;
    }

    private static readonly Technology[] Technologies = Enumerable.Range(1, TechCount).Select(i => new Technology(i)).ToArray();

    private sealed partial class Home
    {
        public HashSet<int> Researched { get; init; } = [];
        /// <summary>The technology in research and when it ends; null when none runs.</summary>
        public (int Tech, DateTimeOffset End)? Research { get; set; }
    }

    /// <summary>The college's research speed in percent: 5 a level above the first.</summary>
    private static int CollegeSpeed(int level) => 5 * (level - 1);

    /// <summary>A technology's research time at a college level, in whole minutes, rounded up.</summary>
    private static int ResearchMinutes(Technology tech, int level) =>
        (tech.BaseMinutes * 100 + 100 + CollegeSpeed(level) - 1) / (100 + CollegeSpeed(level));

    /// <summary>One rune for every minute left, started minutes included; at least one.</summary>
    private static int FinishRunes(int secondsLeft) => Math.Max(1, (secondsLeft + 59) / 60);

    private int SecondsLeft(DateTimeOffset end) => (int)Math.Max(0, Math.Ceiling((end - Now).TotalSeconds));

    /// <summary>A research whose time has come is done before anything reads or changes the college.</summary>
    private void SettleResearch(Home home)
    {
        if (home.Research is { } r && Now >= r.End)
        {
            home.Researched.Add(r.Tech);
            home.Research = null;
        }
    }

    private static TechState StateOf(Home home, Technology tech)
    {
        if (home.Researched.Contains(tech.Idx)) return TechState.Done;
        if (home.Research?.Tech == tech.Idx) return TechState.Studying;
        if (home.Level(CapitalMenu.College) < tech.CollegeLevel) return TechState.LowLevel;
        if (tech.Prerequisite is { } before && !home.Researched.Contains(before)) return TechState.NeedStudy;
        return TechState.Open;
    }

    private JsonObject Collage(ScriptQuery query)
    {
        if (HomeOf(query) is not { } home)
            return Code(AnswerCode.NoUserData);
        SettleResearch(home);
        var level = home.Level(CapitalMenu.College);
        var running = home.Research is { } r ? Technologies[r.Tech - 1] : null;
        var secondsLeft = home.Research is { } run ? SecondsLeft(run.End) : 0;
        var college = new m2Base
        {
            lv = level,
            maxLv = MaxBuildingLevel,
            gold = LevelUpCost(level),
            val = CollegeSpeed(level),
            nTech = running?.Idx ?? -1,
            nName = running?.NameId ?? -1,
            nTime = secondsLeft,
            nRune = running is null ? 0 : FinishRunes(secondsLeft),
            userGold = home.Funds["gold"],
            userRune = home.Funds[RuneKey],
        };
        var list = Technologies.Select(t => new m2Tech
        {
            idx = t.Idx,
            cLv = home.Researched.Contains(t.Idx) ? 1 : 0,
            name = t.NameId,
            explain = t.ExplainId,
            img = t.Image,
            goldHundreds = t.Cost / m2Tech.GoldUnit,
            time = ResearchMinutes(t, level),
            state = (int)StateOf(home, t),
        });
        return Ok(new CollageAnswer { main = [college], tech = [.. list] });
    }

    /// <summary>Starts, finishes with runes or cancels a research; each success answers its own popup id.</summary>
    private JsonObject CollageTech(ScriptQuery query)
    {
        if (HomeOf(query) is not { } home)
            return Code(AnswerCode.NoUserData);
        if (!TryParseInt(query["type"], out var type) || !TryParseInt(query["tidx"], out var tidx))
            return Code(InvalidRequest);
        SettleResearch(home);
        return type switch
        {
            StartResearch => StartTech(home, tidx),
            FinishNow => FinishTech(home, tidx),
            CancelResearch => CancelTech(home, tidx),
            _ => Code(InvalidRequest),
        };
    }

    private JsonObject StartTech(Home home, int tidx)
    {
        if (home.Research is not null)
            return Code(ResearchRunning);
        if (tidx < 1 || tidx > TechCount)
            return Code(InvalidRequest);
        var tech = Technologies[tidx - 1];
        switch (StateOf(home, tech))
        {
            case TechState.Done: return Code(AlreadyResearched);
            case TechState.LowLevel: return Code(CollegeTooLow);
            case TechState.NeedStudy: return Code(PrerequisiteMissing);
        }
        if (home.Funds["gold"] < tech.Cost)
            return Code(AnswerCode.LackGold);
        home.Funds["gold"] -= tech.Cost;
        home.Research = (tech.Idx, Now.AddMinutes(ResearchMinutes(tech, home.Level(CapitalMenu.College))));
        return Code(ResearchStarted);
    }

    private JsonObject FinishTech(Home home, int tidx)
    {
        if (home.Research is not { } r || r.Tech != tidx)
            return Code(NoResearch);
        var runes = FinishRunes(SecondsLeft(r.End));
        if (home.Funds[RuneKey] < runes)
            return Code(AnswerCode.LackRune);
        home.Funds[RuneKey] -= runes;
        home.Researched.Add(r.Tech);
        home.Research = null;
        return Code(ResearchFinished);
    }

    private JsonObject CancelTech(Home home, int tidx)
    {
        if (home.Research is not { } r || r.Tech != tidx)
            return Code(NoResearch);
        Grant(home, "gold", Technologies[r.Tech - 1].Cost);
        home.Research = null;
        return Code(ResearchCancelled);
    }
}
