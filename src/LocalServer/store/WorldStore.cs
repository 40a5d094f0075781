using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;

namespace Kingdom.LocalServer;

/// <summary>
/// The world file: one row per account holding its world as a JSON document, and a few counters of the world
/// itself. Each save is one transaction; the file is held exclusively while the game runs, so a second game on
/// the same data folder stops with a clear message instead of writing over the first one's world.
/// </summary>
/// <remarks>
/// Each world carries a random id in its file header (SQLite's application id), and every transaction writes it
/// again, so a write-ahead log tells by its first page which world it belongs to (see <see cref="WorldFiles"/>).
/// </remarks>
internal sealed class WorldStore : IDisposable
{
    /// <summary>The schema this build writes; <see cref="Upgrades"/> brings any older file up to it.</summary>
    public const int SchemaVersion = 5;

    // SQLite's primary result codes that say what is wrong with a file or its disk.
    private const int Busy = 5, Locked = 6, ReadOnly = 8, IoError = 10, Corrupt = 11, Full = 13, NotADatabase = 26;

    // sqlite3_db_config and sqlite3_file_control operations.
    private const int NoCheckpointOnClose = 1006, HasMoved = 20;

    /// <summary>World files open in this process: a second open would close the first one's locks with its own.</summary>
    private static readonly HashSet<string> Held = new(StringComparer.Ordinal);

    private readonly SqliteConnection connection;
    private readonly string? path;
    private int worldId;
    private bool disposed;

    private WorldStore(SqliteConnection connection, string? path)
    {
        this.connection = connection;
        this.path = path;
    }

    /// <summary>Stands in, in tests, for the disk's refusal of the commit under way (thrown inside the transaction).</summary>
    internal Action? BeforeCommit { get; set; }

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
        // 4 -> 5: feuds gain their buildings, their terrains by place, and the home its feud and building counters.
        FeudLayout.Upgrade,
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
        lock (Held)
            if (!Held.Add(path))
                throw InUse(path);
        WorldStore? store = null;
        try
        {
            var header = WorldFiles.Inspect(path);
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
            store = new WorldStore(connection, path) { worldId = header?.WorldId ?? 0 };
            store.Check(connection);
            return store;
        }
        catch (Exception e)
        {
            if (store is not null) store.Dispose();
            else lock (Held) Held.Remove(path);
            // A new world on a full disk is refused as an order is; the next order tries again.
            if (e is SqliteException { SqliteErrorCode: Full } full) throw new WorldNotSavedException(path, full);
            if (e is SqliteException { SqliteErrorCode: IoError or ReadOnly } io) throw WorldFiles.Refused(path, $"cannot be read or written ({io.Message})");
            throw;
        }
    }

    /// <summary>
    /// The file the world was opened from must still be at its path: deleted, or replaced by another, every order
    /// after would be saved into a file that is gone. Checked before each order, by SQLite's own look at the path.
    /// </summary>
    public void EnsureInPlace()
    {
        if (path is null) return;
        int moved = 0;
        if (FileControl(connection.Handle!.DangerousGetHandle(), MainSchema, HasMoved, ref moved) != 0 || moved == 0)
            return;
        throw new WorldFileException($"the world file {path} was {(File.Exists(path) ? "replaced by another file" : "deleted")} while the game "
            + "ran; the game stops before this order, so that nothing more is saved where it would be lost");
    }

    private static readonly byte[] MainSchema = "main\0"u8.ToArray();

    [DllImport("e_sqlite3", EntryPoint = "sqlite3_file_control", CallingConvention = CallingConvention.Cdecl)]
    private static extern int FileControl(IntPtr db, byte[] schema, int operation, ref int value);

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

    /// <summary>
    /// Writes the changed accounts and counters together: all of them or, on any failure, none. A disk that refuses
    /// the write (full, failing, read-only) is a <see cref="WorldNotSavedException"/>.
    /// </summary>
    public void Save(IReadOnlyCollection<(string Id, string World)> changed, IReadOnlyCollection<(string Key, long Value)> counters)
    {
        try
        {
            using var transaction = connection.BeginTransaction();
            Upsert(transaction, "account", "id", "world", SqliteType.Text, changed.Select(row => (row.Id, (object)row.World)));
            Upsert(transaction, "meta", "key", "value", SqliteType.Integer, counters.Select(row => (row.Key, (object)row.Value)));
            Stamp(transaction);
            BeforeCommit?.Invoke();
            transaction.Commit();
        }
        catch (SqliteException e) when (e.SqliteErrorCode is Full or IoError or ReadOnly)
        {
            throw new WorldNotSavedException(path ?? ":memory:", e);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        connection.Dispose();
        if (path is not null)
            lock (Held) Held.Remove(path);
    }

    /// <summary>Writes the world's id into the first page, which every transaction then writes first.</summary>
    private void Stamp(SqliteTransaction transaction) =>
        Execute(connection, $"PRAGMA application_id = {worldId}", transaction);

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
            // Until the file is known good, closing it must not write the log into it.
            NoCheckpointAtClose(db, true);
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
            throw InUse(path!);
        }
        NoCheckpointAtClose(db, false);
        bool stamped = worldId != 0;
        if (!stamped)
            worldId = NewWorldId();
        Migrate(version);
        if (!stamped)
        {
            // A new world, or one kept by an earlier build: its id goes into the file itself now, so the log
            // that follows can be told from another world's.
            using (var transaction = connection.BeginTransaction())
            {
                Stamp(transaction);
                transaction.Commit();
            }
            Execute(connection, "PRAGMA wal_checkpoint(TRUNCATE)");
        }
    }

    private void Migrate(int from)
    {
        for (int version = from; version < SchemaVersion; version++)
        {
            using var transaction = connection.BeginTransaction();
            Upgrades[version](connection, transaction);
            // The pragma takes no parameter; the number is ours.
            Execute(connection, $"PRAGMA user_version = {version + 1}", transaction);
            Stamp(transaction);
            transaction.Commit();
        }
    }

    /// <summary>A world id for a file that has none: random, never 0 (which stands for none).</summary>
    private static int NewWorldId()
    {
        int id;
        do id = RandomNumberGenerator.GetInt32(int.MinValue, int.MaxValue);
        while (id == 0);
        return id;
    }

    private static void NoCheckpointAtClose(SqliteConnection db, bool on) =>
        SQLitePCL.raw.sqlite3_db_config(db.Handle, NoCheckpointOnClose, on ? 1 : 0, out _);

    private static WorldFileException InUse(string path) =>
        new($"the world file {path} is in use by another game on the same data folder; close it first");

    private WorldFileException Refused(string what) => WorldFiles.Refused(path!, what);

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

/// <summary>
/// An order the world file could not take: its disk is full, failing or read-only. The order is refused with its
/// own answer and nothing of it is kept; the game goes on, and the next order tries again.
/// </summary>
internal sealed class WorldNotSavedException(string path, SqliteException cause)
    : IOException($"the world could not be saved in {path} ({cause.Message})", cause)
{
    /// <summary>Says on standard error why an order was refused, when the server says such things.</summary>
    public void Report(bool log)
    {
        if (log) Console.Error.WriteLine($"{nameof(LocalGameServer)}: {Message}: the order was refused and nothing of it kept");
    }
}
