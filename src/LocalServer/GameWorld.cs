using System.Text.Json.Nodes;

namespace Kingdom.LocalServer;

/// <summary>
/// Everything the stand-in server remembers, behind one lock: the accounts and their homes, and the order road
/// (store/GameWorld.Saving.cs) every script goes through. Requests arrive on the client's HTTP threads, and answers
/// are small enough that serialising them costs nothing. What the scripts do is in the groups of
/// <see cref="ScriptRegistry"/>.
/// </summary>
internal sealed partial class GameWorld : IDisposable
{
    private const int FirstHomeIndex = 7;

    private readonly object gate = new();
    private readonly Dictionary<string, Account> accounts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> boundPlayers;
    private int nextHomeIndex = FirstHomeIndex;

    // The script table and the seed data are made when first asked for (the first order), as the world file is
    // opened then: a game's server costs nothing of them before its first screen.
    private readonly Lazy<IReadOnlyDictionary<string, Func<ScriptQuery, JsonObject>>> scripts;
    private readonly Lazy<Fixtures> fixtures;

    public GameWorld(LocalServerOptions options, Func<Fixtures> fixtures)
    {
        Options = options;
        this.fixtures = new Lazy<Fixtures>(fixtures);
        scripts = new(() => ScriptRegistry.Build().Rows.ToDictionary(
            row => row.Key, row => (Func<ScriptQuery, JsonObject>)(query => RunOrder(query, row.Value)), StringComparer.Ordinal));
        boundPlayers = new Dictionary<string, string>(options.BoundPlayers, StringComparer.Ordinal);

        if (!options.OpenWorldAtFirstOrder)
            OpenWorld();
    }

    /// <summary>Script name to its answer, each run whole as one order.</summary>
    public IReadOnlyDictionary<string, Func<ScriptQuery, JsonObject>> Scripts => scripts.Value;

    public LocalServerOptions Options { get; }

    public Fixtures Fixtures => fixtures.Value;

    public IEnumerable<Account> Accounts => accounts.Values;

    public Account? Find(string id) => accounts.GetValueOrDefault(id);

    public int AccountCount => accounts.Count;

    public void Add(Account account) => accounts.Add(account.Id, account);

    /// <summary>The account a game-services player id is bound to, if any.</summary>
    public Account? BoundTo(string gid) =>
        gid.Length > 0 && boundPlayers.TryGetValue(gid, out var id) ? Find(id) : null;

    /// <summary>The account named by the query's id when its pass matches; every script but the id check asks this.</summary>
    private Account? SignedIn(ScriptQuery query) =>
        accounts.TryGetValue(query["id"], out var account) && account.Accepts(query["pass"]) ? account : null;

    /// <summary>A new home, numbered after every other, with its starting mail and purse and, when given, a start offered to it.</summary>
    public Home NewHome(Account owner, Start? start = null)
    {
        var home = new Home(owner) { Index = nextHomeIndex++ };
        foreach (var (key, amount) in Fixtures.StartingFunds)
            home.Funds[key] = amount;
        foreach (var mail in Fixtures.StarterMail)
            home.Hub.AddMail(mail.Title, mail.RewardCode, mail.Amount, mail.Time);
        if (start is not null)
            Starts.Apply(start, home);
        return home;
    }
}
