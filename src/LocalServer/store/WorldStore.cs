using Microsoft.Data.Sqlite;

namespace Kingdom.LocalServer;

/// <summary>
/// The world file: one row per account holding its world as a JSON document, and a few counters of the world
/// itself. Each save is one transaction; the file is held exclusively while the game runs, so a second game on
/// the same data folder stops with a clear message instead of writing over the first one's world.
/// </summary>
internal sealed class WorldStore : IDisposable
{
    /// <summary>The schema this build writes; <see cref="Upgrades"/> brings any older file up to it.</summary>
    public const int SchemaVersion = 4;

    // SQLite's primary result codes that say what is wrong with a file.
    private const int Busy = 5, Locked = 6, Corrupt = 11, NotADatabase = 26;

    private readonly SqliteConnection connection;
    private readonly string? path;

    private WorldStore(SqliteConnection connection, string? path)
    {
        this.connection = connection;
        this.path = path;
    }

    /// <summary>
    /// Step N takes a file of version N to N + 1, inside the transaction that records the new version. A new file
    /// starts at 0 and takes every step.
    /// </summary>
    private static readonly Action<SqliteConnection, SqliteTransaction>[] Upgrades =
    [
        // 0 -> 1: the accounts, each world one document.
        (db, tx) => Execute(db, "CREATE TABLE account (id TEXT PRIMARY KEY NOT NULL, world TEXT NOT NULL)", tx),
        // 1 -> 2: the world's own counters, which version 1 did not keep: the next home index was lost on a
        // restart. It continues after the highest home saved.
        (db, tx) => Execute(db, """
            CREATE TABLE meta (key TEXT PRIMARY KEY NOT NULL, value INTEGER NOT NULL);
            INSERT INTO meta (key, value)
                SELECT 'next_home_index', max(json_extract(world, '$.Home.Index')) + 1 FROM account
                WHERE json_extract(world, '$.Home.Index') IS NOT NULL HAVING count(*) > 0;
            """, tx),
        // 2 -> 3: homes gain the army's id counter for corps and units made in the army scene; it starts past
        // every corps and unit the home already has (and at 100 at the least, above the starters). The corps'
        // missions and the units' upgrade levels that version 3 adds start at rest and at 0.
        (db, tx) => Execute(db, """
            UPDATE account SET world = json_set(world, '$.Home.NextArmyIdx', max(100,
                coalesce((SELECT max(json_extract(c.value, '$.Idx')) FROM json_each(world, '$.Home.Corps') c), 0) + 1,
                coalesce((SELECT max(json_extract(u.value, '$.Idx')) FROM json_each(world, '$.Home.Units') u), 0) + 1))
            WHERE json_type(world, '$.Home') = 'object' AND json_type(world, '$.Home.NextArmyIdx') IS NULL;
            """, tx),
        // 3 -> 4: a home's state in a part per subsystem.
        HomeParts.Upgrade,
    ];

    /// <summary>Opens (or makes) the world file; without a path the world lives in memory only, as in tests.</summary>
    public static WorldStore Open(string? path)
    {
        if (path is null)
        {
            var memory = new SqliteConnection("Data Source=:memory:");
            memory.Open();
            var inMemory = new WorldStore(memory, null);
            inMemory.Migrate(0);
            return inMemory;
        }

        path = Path.GetFullPath(path);
        CreateUserOnly(path);
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWrite,
            // Closing really closes the file, so the next run (or a test's second server) can take it.
            Pooling = false,
            // A second game on the folder is told at once instead of retrying for half a minute.
            DefaultTimeout = 1,
        }.ToString());
        var store = new WorldStore(connection, path);
        try
        {
            store.Check(connection);
            return store;
        }
        catch
        {
            store.Dispose();
            throw;
        }
    }

    /// <summary>Every account's saved world.</summary>
    public List<(string Id, string World)> Accounts()
    {
        using var command = Command("SELECT id, world FROM account ORDER BY id");
        using var reader = command.ExecuteReader();
        var rows = new List<(string, string)>();
        while (reader.Read())
            rows.Add((reader.GetString(0), reader.GetString(1)));
        return rows;
    }

    public long? Counter(string key)
    {
        using var command = Command("SELECT value FROM meta WHERE key = $key");
        command.Parameters.AddWithValue("$key", key);
        return command.ExecuteScalar() is long value ? value : null;
    }

    /// <summary>Writes the changed accounts and counters together: all of them or, on any failure, none.</summary>
    public void Save(IReadOnlyCollection<(string Id, string World)> changed, IReadOnlyCollection<(string Key, long Value)> counters)
    {
        using var transaction = connection.BeginTransaction();
        Upsert(transaction, "account", "id", "world", SqliteType.Text, changed.Select(row => (row.Id, (object)row.World)));
        Upsert(transaction, "meta", "key", "value", SqliteType.Integer, counters.Select(row => (row.Key, (object)row.Value)));
        transaction.Commit();
    }

    public void Dispose() => connection.Dispose();

    /// <summary>Writes rows of a two-column table keyed by text; the table and column names are ours, never input.</summary>
    private void Upsert(SqliteTransaction transaction, string table, string keyColumn, string valueColumn, SqliteType valueType, IEnumerable<(string Key, object Value)> rows)
    {
        using var upsert = Command($"INSERT INTO {table} ({keyColumn}, {valueColumn}) VALUES ($key, $value) ON CONFLICT ({keyColumn}) DO UPDATE SET {valueColumn} = excluded.{valueColumn}");
        upsert.Transaction = transaction;
        var key = upsert.Parameters.Add("$key", SqliteType.Text);
        var value = upsert.Parameters.Add("$value", valueType);
        foreach (var (k, v) in rows)
        {
            key.Value = k;
            value.Value = v;
            upsert.ExecuteNonQuery();
        }
    }

    /// <summary>
    /// Refuses a file this build cannot use before anything is written to it, so a bad file stays as it was; then
    /// brings an older one up to date.
    /// </summary>
    private void Check(SqliteConnection db)
    {
        int version;
        try
        {
            db.Open();
            // Held from the first read to the close: nobody else reads a world this run may change.
            Execute(db, "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE; COMMIT;");
            version = (int)(long)Scalar(db, "PRAGMA user_version")!;
            if (version > SchemaVersion)
                throw Refused($"was written by a newer build of the game (world version {version}; this build knows up to {SchemaVersion})");
            if (Scalar(db, "PRAGMA integrity_check") is not "ok")
                throw Refused("failed its integrity check (the file is damaged)");
            if (version == 0 && (long)Scalar(db, "SELECT count(*) FROM sqlite_master")! > 0)
                throw Refused("is a database of something else, not a world");
            // The write-ahead log keeps every commit whole when the process dies at any moment; a full sync
            // keeps it through a power cut as well.
            Execute(db, "PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL;");
        }
        catch (SqliteException e) when (e.SqliteErrorCode is NotADatabase)
        {
            throw Refused("is not a world database");
        }
        catch (SqliteException e) when (e.SqliteErrorCode is Corrupt)
        {
            throw Refused("is damaged");
        }
        catch (SqliteException e) when (e.SqliteErrorCode is Busy or Locked)
        {
            throw new WorldFileException($"the world file {path} is in use by another game on the same data folder; close it first");
        }
        Migrate(version);
    }

    private void Migrate(int from)
    {
        for (int version = from; version < SchemaVersion; version++)
        {
            using var transaction = connection.BeginTransaction();
            Upgrades[version](connection, transaction);
            // The pragma takes no parameter; the number is ours.
            Execute(connection, $"PRAGMA user_version = {version + 1}", transaction);
            transaction.Commit();
        }
    }

    private WorldFileException Refused(string what) =>
        new($"the world file {path} {what}; it is kept as it is: move it away to start a new world");

    private static void CreateUserOnly(string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        if (!Directory.Exists(folder))
        {
            if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
            else Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        if (File.Exists(path))
            return;
        // SQLite makes its log beside the file with the file's own permissions.
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        try
        {
            using var _ = new FileStream(path, options);
        }
        catch (IOException) when (File.Exists(path))
        {
            // Another game made it in the meantime; the lock decides who keeps it.
        }
    }

    private SqliteCommand Command(string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    private static void Execute(SqliteConnection db, string sql, SqliteTransaction? transaction = null)
    {
        using var command = db.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        command.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection db, string sql)
    {
        using var command = db.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}

/// <summary>A world file the game cannot use or cannot take; the message names the file and what is wrong.</summary>
public sealed class WorldFileException(string message) : IOException(message);
