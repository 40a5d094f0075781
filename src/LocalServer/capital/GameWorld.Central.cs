/*
 * Serves the central office's requests over the feuds kept on the player's home. One request
 * reports funds, building level, the cost of abandoning and the feud count against its limit;
 * another lists the feuds, resolving each lord through the home's heroes; the last removes one
 * feud and takes the runes for it. Each handler looks up the home first and answers NoUserData
 * without one. The two reading requests leave the home's feuds and funds unchanged, so only
 * abandoning alters them here.
 */
using System.Text.Json.Nodes;
using Kingdom.Protocol;

namespace Kingdom.LocalServer;

// The player's feuds, as the central office lists them and abandons them for runes.
internal sealed partial class GameWorld
{

    /// <summary>Runes it costs to abandon one feud.</summary>
    public const int AbandonRunes = 10;

    /// <summary>The home feud: it is never abandoned.</summary>
    private const int FeudStateHome = m5Feud.StateKept;

    /// <summary>
    /// Grows by one a level: level 1 allows 4 feuds, level 5 allows 8. CapitalCentral sends it
    /// beside the current count.
    /// </summary>
    private static int MaxFeuds(int centralLevel) => 3 + centralLevel;

    private sealed class Feud
    {
        /// <summary>
        /// The key a client sends back as fidx to abandon the feud, so it must be unique within a
        /// home.
        /// </summary>
        public required int Idx { get; init; }
        /// <summary>Name text id (13000 ...).</summary>
        public required int NameId { get; init; }
        public string CustomName { get; set; } = "";
        /// <summary>0 at peace, 1 building, 2 the home feud.</summary>
        public int State { get; set; }
        /// <summary>The lord among the heroes; -1 for none.</summary>
        public int LordIdx { get; set; } = -1;
        public int People { get; set; }
        public int Tax { get; set; }
        public int Loyalty { get; set; }
        public int BuildRes { get; set; }
        public int BuildToken { get; set; }
        public int Protect { get; set; }

        /// <summary>
        /// Multiplies before dividing, since Tax / 100 alone would be 0 in whole numbers for a rate
        /// under 100. 1200 people at 10 give 120; fractions are dropped.
        /// </summary>
        public int TaxGold => People * Tax / 100;
    }

    private sealed partial class Home
    {
        /// <summary>
        /// LordIdx holds a hero's id, not a reference, so the hero is looked up anew each time the
        /// list is built.
        /// </summary>
        public List<Feud> Feuds { get; init; } =
        [
            new() { Idx = 1, NameId = 13000, State = FeudStateHome, LordIdx = 2, People = 1200, Tax = 10, Loyalty = 80, BuildRes = 350, BuildToken = 2, Protect = 1 },
            new() { Idx = 2, NameId = 13001, People = 800, Tax = 15, Loyalty = 65, BuildRes = 200, BuildToken = 1 },
            new() { Idx = 3, NameId = 13020, State = 1, LordIdx = 3, People = 650, Tax = 20, Loyalty = 55, BuildRes = 150 },
            new() { Idx = 4, NameId = 13003, LordIdx = 5, People = 500, Tax = 5, Loyalty = 90, BuildRes = 90, Protect = 1 },
        ];
    }

    private JsonObject CapitalCentral(ScriptQuery query)
    {
        if (HomeOf(query) is not { } home)
            return Code(AnswerCode.NoUserData);
        var level = home.Level(CapitalMenu.Central);
        var office = new m5Base
        {
            userGold = home.Funds["gold"],
            userRune = home.Funds[RuneKey],
            maxLv = MaxBuildingLevel,
            nowLv = level,
            nGold = LevelUpCost(level),
            delRune = AbandonRunes,
            nowFeud = home.Feuds.Count,
            maxFeud = MaxFeuds(level),
        };
        return Ok(new CentralAnswer { main = [office] });
    }

    private JsonObject FeudList(ScriptQuery query)
    {
        if (HomeOf(query) is not { } home)
            return Code(AnswerCode.NoUserData);
        return Ok(new FeudAnswer { feud = [.. home.Feuds.OrderBy(f => f.Idx).Select(f => FeudRecord(home, f))] });
    }

    private static m5Feud FeudRecord(Home home, Feud feud)
    {
        // Null both for -1 and for a lord who has left the heroes, so a stale LordIdx is sent as
        // no lord.
        var lord = home.Leader(feud.LordIdx);
        return new m5Feud
        {
            idx = feud.Idx,
            state = feud.State,
            dName = feud.NameId,
            cName = feud.CustomName,
            // The avatar's name id is -1, which the list reads as "no lord": it is sent by its name instead.
            lord = lord is null ? -1 : lord.NameId == -1 ? 0 : lord.NameId,
            lord2 = lord is null ? "" : lord.NameId == -1 ? home.Owner.UserName : lord.CustomName,
            people = feud.People,
            tax = feud.Tax,
            poll = feud.Loyalty,
            taxGold = feud.TaxGold,
            buildRes = feud.BuildRes,
            buildToken = feud.BuildToken,
            protect = feud.Protect,
        };
    }

    /// <summary>Abandons a feud for its runes; the home feud stays.</summary>
    private JsonObject CentralDeleteFeud(ScriptQuery query)
    {
        if (HomeOf(query) is not { } home)
            return Code(AnswerCode.NoUserData);
        // A missing or malformed fidx, an unknown feud and the home feud all get the same refusal,
        // before the runes are looked at.
        if (!TryParseInt(query["fidx"], out var fidx) || home.Feuds.Find(f => f.Idx == fidx) is not { } feud || feud.State == FeudStateHome)
            return Code(AnswerCode.BadRequest);
        if (home.Funds[RuneKey] < AbandonRunes)
            return Code(AnswerCode.LackRune);
        // Both changes come after the last check, so a refused request costs nothing and the rune
        // balance cannot drop below zero here.
        home.Funds[RuneKey] -= AbandonRunes;
        home.Feuds.Remove(feud);
        return Code(AnswerCode.Ok);
    }
}
