using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Kingdom.LocalServer;

// How the world is kept: in memory while the game runs, and every account's world in the world file as it was
// after the last order that changed it. An order saves what it changed in one transaction before it is answered.
internal sealed partial class GameWorld
{
    private const string NextHomeIndexKey = "next_home_index";

    private WorldStore? store;

    /// <summary>Why the world file could not be opened, when that was put off to the first order and failed.</summary>
    private WorldFileException? unusable;

    /// <summary>Each account's world as the file holds it: what an order is compared with and rolled back to.</summary>
    private readonly Dictionary<string, string> saved = new(StringComparer.Ordinal);

    /// <summary>Accounts an order changed besides the one that sent it (a battle's other side, say).</summary>
    private readonly HashSet<Account> touched = [];

    private long savedNextHomeIndex;

    /// <summary>
    /// Runs one order whole under the world's lock at one moment: the sender's home is settled to it (whatever has
    /// come due is done), the row runs, and what it changed is saved before it is answered. An order that throws, or
    /// whose save fails, leaves the world as the file has it. Every script goes through here.
    /// </summary>
    internal JsonObject RunOrder(ScriptQuery query, Func<Order, JsonObject> row)
    {
        lock (gate)
        {
            try
            {
                // Inside: a new world that a full disk cannot take is refused as any order is.
                EnsureWorldOpen();
                var now = Options.Clock.GetLocalNow();
                var sender = SignedIn(query);
                sender?.Home?.Settle(now);
                var answer = row(new Order(this, query, now, sender));
                Commit(query["id"]);
                return answer;
            }
            catch (WorldNotSavedException e)
            {
                // A full disk: the order is refused in words the player sees, the world is as the file has it.
                Rollback(query["id"]);
                e.Report(Options.LogFailures);
                return Answers.Code(AnswerCode.WorldNotSaved);
            }
            catch
            {
                Rollback(query["id"]);
                throw;
            }
        }
    }

    /// <summary>Marks an account other than the sender's as changed by the order under way, so it is saved with it.</summary>
    public void Touch(Account account) => touched.Add(account);

    /// <summary>Opens the world file, loads every account and adds the seeded ones it does not have yet.</summary>
    private void OpenWorld()
    {
        var opened = WorldStore.Open(Options.DatabasePath);
        try
        {
            store = opened;
            LoadWorld();
            var seeded = new HashSet<string>(StringComparer.Ordinal);
            foreach (var seed in Options.Accounts)
            {
                if (!seeded.Add(seed.Id))
                    throw new ArgumentException($"account '{seed.Id}' is seeded twice", nameof(Options));
                // A world kept in a file has its seeds from an earlier run already.
                if (accounts.ContainsKey(seed.Id))
                    continue;
                var account = Account.Create(seed.Id, seed.Password);
                account.UserName = seed.UserName;
                if (seed.HomeSetUp)
                    account.Home = NewHome(account);
                accounts.Add(seed.Id, account);
                Touch(account);
            }
            Commit(null);
        }
        catch
        {
            store = null;
            accounts.Clear();
            opened.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Opens the world at the first order when that was put off, and before every order makes sure its file is still
    /// the one opened. A file that cannot be used is reported once and refuses every order after it, with the same
    /// message.
    /// </summary>
    private void EnsureWorldOpen()
    {
        if (unusable is not null)
            throw unusable;
        try
        {
            if (store is null)
                OpenWorld();
            else
                store.EnsureInPlace();
        }
        catch (WorldFileException e)
        {
            store?.Dispose();
            store = null;
            unusable = e;
            Options.WorldUnusable?.Invoke(e);
            throw;
        }
    }

    private void LoadWorld()
    {
        foreach (var (id, world) in store!.Accounts())
        {
            try
            {
                accounts[id] = Restore(world);
            }
            catch (JsonException e)
            {
                throw new WorldFileException($"the world file {Options.DatabasePath} holds a world this build cannot read (account {id}: {e.Message}); it is kept as it is: move it away to start a new world");
            }
            saved[id] = world;
        }
        nextHomeIndex = (int)(store!.Counter(NextHomeIndexKey) ?? FirstHomeIndex);
        savedNextHomeIndex = nextHomeIndex;
    }

    /// <summary>Saves the sender's account and every touched one that changed, with the counters, in one transaction.</summary>
    private void Commit(string? senderId)
    {
        var changed = new List<(string Id, string World)>();
        if (senderId is not null && accounts.TryGetValue(senderId, out var sender))
            Touch(sender);
        foreach (var account in touched)
        {
            var world = JsonSerializer.Serialize(account, WorldJson.Default.Account);
            if (!saved.TryGetValue(account.Id, out var before) || before != world)
                changed.Add((account.Id, world));
        }
        touched.Clear();
        var counters = new List<(string Key, long Value)>();
        if (nextHomeIndex != savedNextHomeIndex)
            counters.Add((NextHomeIndexKey, nextHomeIndex));
        if (changed.Count == 0 && counters.Count == 0)
            return;

        store!.Save(changed, counters);
        foreach (var (id, world) in changed)
            saved[id] = world;
        savedNextHomeIndex = nextHomeIndex;
    }

    /// <summary>Puts the sender's account, the touched ones and the counters back as the file has them.</summary>
    private void Rollback(string senderId)
    {
        var ids = touched.Select(account => account.Id).Append(senderId).ToList();
        touched.Clear();
        foreach (var id in ids)
        {
            if (saved.TryGetValue(id, out var world))
                accounts[id] = Restore(world);
            else
                accounts.Remove(id);
        }
        nextHomeIndex = (int)savedNextHomeIndex;
    }

    private static Account Restore(string world)
    {
        var account = JsonSerializer.Deserialize(world, WorldJson.Default.Account)
            ?? throw new JsonException("an account's world is empty");
        account.Home?.Owner = account;
        return account;
    }

    /// <summary>
    /// With the game's guest account known, an id that is neither the guest nor in this world is a stored account
    /// the world has lost (its file removed by hand).
    /// </summary>
    public bool IsForgottenAccount(string id) =>
        Options.GuestId is { } guest && id.Length > 0 && id != guest;

    public void Dispose()
    {
        lock (gate)
        {
            store?.Dispose();
            store = null;
            unusable ??= new WorldFileException("the world is closed");
        }
    }

    /// <summary>
    /// The saved form of an account: its public properties that have a setter or init, fields of tuples
    /// included; computed read-only properties are left out. Generated at build time, so loading a world
    /// compiles no serializer at start-up.
    /// </summary>
    [JsonSourceGenerationOptions(IgnoreReadOnlyProperties = true, IncludeFields = true)]
    [JsonSerializable(typeof(Account))]
    private sealed partial class WorldJson : JsonSerializerContext;
}
