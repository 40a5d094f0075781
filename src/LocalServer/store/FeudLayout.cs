using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;

namespace Kingdom.LocalServer;

/// <summary>
/// The world file's step from version 4 to 5: feuds gain buildings and counters. Each feud of a home is given its
/// keep (the home feud's at level 2, with a house for its people) and its terrains are sorted into their four places
/// (open land, woodland, highland, waters; -1 where it has none); the home's feud and building id counters start
/// past what it holds. Levies are ready and protection is given at the first order after (a settle's work).
/// </summary>
internal static class FeudLayout
{
    // Frozen here, as the step was written: the kinds of the keep and the house, and each terrain's place.
    private const int Keep = 40, House = 5, HomeState = 2;

    private static int PlaceOf(int terrain) => terrain switch
    {
        1 or 5 or 11 or 12 => 1,
        2 or 7 => 2,
        3 or 6 or 8 or 10 => 3,
        4 or 9 => 4,
        _ => 0,
    };

    public static void Upgrade(SqliteConnection db, SqliteTransaction transaction) => HomeParts.Rewrite(db, transaction, Reshape);

    /// <summary>The account's document with its feuds laid out; null when it has no feuds to lay out (left as it is).</summary>
    public static string? Reshape(string document)
    {
        if (JsonNode.Parse(document) is not JsonObject account || account["Home"]?["Feuds"] is not JsonObject part
            || part["All"] is not JsonArray feuds)
            return null;
        int nextBuilding = 1, nextFeud = 1;
        foreach (var feud in feuds.OfType<JsonObject>())
        {
            var home = (int?)feud["State"] == HomeState;
            if (!home)
                feud["State"] = 0;
            nextFeud = Math.Max(nextFeud, ((int?)feud["Idx"] ?? 0) + 1);
            var places = new JsonArray(-1, -1, -1, -1);
            foreach (var terrain in (feud["Terrains"] as JsonArray ?? []).Select(t => (int?)t ?? 0).Where(t => t > 0))
                if (PlaceOf(terrain) is > 0 and var place && (int)places[place - 1]! == -1)
                    places[place - 1] = terrain;
            feud["Terrains"] = places;
            if (feud["Buildings"] is JsonArray)
                continue;
            var buildings = new JsonArray(Building(nextBuilding++, Keep, home ? 2 : 1));
            if (home)
                buildings.Add(Building(nextBuilding++, House, 1));
            feud["Buildings"] = buildings;
        }
        part["NextIdx"] = nextFeud;
        part["NextBuildingIdx"] = nextBuilding;
        return account.ToJsonString();
    }

    private static JsonObject Building(int idx, int kind, int level) => new() { ["Idx"] = idx, ["Kind"] = kind, ["Level"] = level };
}
