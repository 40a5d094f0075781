using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;

namespace Kingdom.LocalServer;

/// <summary>
/// The world file's step from version 3 to 4: a home's state moves from one flat object into a part per subsystem
/// ("Hub", "Capital", "Heroes", "Army", "Feuds"); the purse, the buildings' levels and the index stay on the home.
/// </summary>
internal static class HomeParts
{
    /// <summary>Part, then each old key of the home with its name in the part.</summary>
    private static readonly (string Part, (string From, string To)[] Keys)[] Moves =
    [
        ("Hub", [("Mail", "Mail"), ("NextMailIdx", "NextMailIdx"), ("LogSeen", "LogSeen"), ("AttendedDays", "AttendedDays"), ("LastAttendance", "LastAttendance")]),
        ("Capital", [("Ministers", "Ministers"), ("Researched", "Researched"), ("Research", "Research"), ("Hall", "Hall"), ("NewHeroesWaiting", "NewHeroesWaiting"), ("Equipment", "Equipment")]),
        ("Heroes", [("Heroes", "All"), ("NextHeroIdx", "NextIdx"), ("NamesDrawn", "NamesDrawn")]),
        ("Army", [("Corps", "Corps"), ("Units", "Units"), ("NextArmyIdx", "NextIdx")]),
        ("Feuds", [("Feuds", "All")]),
    ];

    public static void Upgrade(SqliteConnection db, SqliteTransaction transaction) => Rewrite(db, transaction, Reshape);

    /// <summary>Rewrites every account's document by a reshaping; a document it leaves (null) is kept as it is.</summary>
    public static void Rewrite(SqliteConnection db, SqliteTransaction transaction, Func<string, string?> reshape)
    {
        var rows = new List<(string Id, string World)>();
        using (var read = db.CreateCommand())
        {
            read.Transaction = transaction;
            read.CommandText = "SELECT id, world FROM account";
            using var reader = read.ExecuteReader();
            while (reader.Read())
                rows.Add((reader.GetString(0), reader.GetString(1)));
        }
        using var write = db.CreateCommand();
        write.Transaction = transaction;
        write.CommandText = "UPDATE account SET world = $world WHERE id = $id";
        var id = write.Parameters.Add("$id", SqliteType.Text);
        var world = write.Parameters.Add("$world", SqliteType.Text);
        foreach (var row in rows)
        {
            if (reshape(row.World) is not { } reshaped)
                continue;
            (id.Value, world.Value) = (row.Id, reshaped);
            write.ExecuteNonQuery();
        }
    }

    /// <summary>The account's document with its home in parts; null when it has no home or is not an object (left as it is).</summary>
    public static string? Reshape(string document)
    {
        if (JsonNode.Parse(document) is not JsonObject account || account["Home"] is not JsonObject home)
            return null;
        foreach (var (partName, keys) in Moves)
        {
            var part = home[partName] as JsonObject ?? [];
            foreach (var (from, to) in keys)
            {
                // A home already in parts (its part under an old key's name) is left as it is.
                if (!home.TryGetPropertyValue(from, out var value) || ReferenceEquals(value, part))
                    continue;
                home.Remove(from);
                part[to] = value;
            }
            home[partName] = part;
        }
        return account.ToJsonString();
    }
}
