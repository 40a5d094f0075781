using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json.Serialization;
using System.Text.Json.Nodes;
using Kingdom.Protocol;

namespace Kingdom.LocalServer;

/// <summary>
/// Everything the stand-in server remembers, behind one lock: requests arrive on the client's
/// HTTP threads, and answers are small enough that serialising them costs nothing.
/// </summary>
internal sealed partial class GameWorld : IDisposable
{
    private const int FirstHomeIndex = 7;

    // The five resources in resource order, then rune, then the five token kinds.
    private static readonly string[] ResourceKeys = ["gold", "wood", "stone", "mineral", "food"];
    private const string RuneKey = "rune";
    private static readonly string[] TokenKeys = ["t1", "t2", "t3", "t4", "t5"];

    private readonly object gate = new();
    private readonly Dictionary<string, Account> accounts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> boundPlayers;
    private readonly LocalServerOptions options;
    private readonly Fixtures fixtures;
    private readonly Dictionary<int, ShopGood> shopGoods = [];
    private int nextHomeIndex = FirstHomeIndex;

    public GameWorld(LocalServerOptions options, Fixtures fixtures)
    {
        this.options = options;
        this.fixtures = fixtures;
        boundPlayers = new Dictionary<string, string>(options.BoundPlayers, StringComparer.Ordinal);

        foreach (var item in fixtures.ShopItems)
            shopGoods.Add(item.idx, new ShopGood(item.pType, item.price, item.gType, item.get));

        if (!options.OpenWorldAtFirstOrder)
            OpenWorld();

        Scripts = scripts = RegisterScripts();
    }

    /// <summary>Script name to its answer.</summary>
    public IReadOnlyDictionary<string, Func<ScriptQuery, JsonObject>> Scripts { get; }

    private readonly Dictionary<string, Func<ScriptQuery, JsonObject>> scripts;

    private Func<ScriptQuery, JsonObject> Locked(Func<ScriptQuery, JsonObject> script) => query => RunOrder(query, script);

    private static JsonObject Code(int code) => new() { ["code"] = new JsonObject { ["type"] = code } };

    /// <summary>The account named by the query's id when its pass matches; every script but the id check asks this.</summary>
    private Account? SignedIn(ScriptQuery query) =>
        accounts.TryGetValue(query["id"], out var account) && account.Accepts(query["pass"]) ? account : null;

    /// <summary>The hub's scripts answer only a signed-in account that has a home.</summary>
    private Home? HomeOf(ScriptQuery query) => SignedIn(query)?.Home;

    private Home NewHome(Account owner)
    {
        var home = new Home(owner) { Index = nextHomeIndex++ };
        var seed = Fixtures.Record<userData>(fixtures.Summary);
        int[] resources = [seed.gold, seed.wood, seed.stone, seed.mineral, seed.food];
        for (int k = 0; k < ResourceKeys.Length; k++)
            home.Funds[ResourceKeys[k]] = resources[k];
        home.Funds[RuneKey] = seed.rune;
        for (int k = 0; k < TokenKeys.Length; k++)
            home.Funds[TokenKeys[k]] = seed.token[k];
        foreach (var mail in fixtures.StarterMail)
        {
            home.AddMail(Fixtures.Int(mail!["code"]), Fixtures.Int(mail["aCode"]),
                Fixtures.Int(mail["aAmount"]), mail["time"]!.GetValue<string>());
        }
        return home;
    }

    private DateTimeOffset Now => options.Clock.GetLocalNow();

    private string NowText => Now.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);

    private static bool TryParseInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>Reward codes of attendance days and mail: -1 rune, 1000-1004 a resource.</summary>
    private static string? RewardKey(int code) => code switch
    {
        -1 => RuneKey,
        >= 1000 and <= 1004 => ResourceKeys[code - 1000],
        _ => null,
    };

    private static void Grant(Home home, string key, int amount) =>
        home.Funds[key] = (int)Math.Clamp((long)home.Funds[key] + amount, 0, int.MaxValue);

    /// <summary>
    /// An account and everything it owns: what is saved as one document (public properties with a setter or
    /// init; see store/GameWorld.Saving.cs). The password itself is never saved, only its salted hash.
    /// </summary>
    private sealed class Account
    {
        public required string Id { get; init; }
        public required string PasswordHash { get; init; }
        public string UserName { get; set; } = "";
        public string CapitalName { get; set; } = "";
        /// <summary>The language chosen at sign-up; the world writes its own names in it.</summary>
        public int Language { get; set; } = WorldNames.English;
        public int OfferRoll { get; set; }
        public Home? Home { get; set; }

        /// <summary>The password this run has seen accepted; later requests are compared with it, not hashed again.</summary>
        [JsonIgnore]
        public string? KnownPassword { get; private set; }

        /// <summary>The owner of a home while it is read from the file, before its own account is set.</summary>
        public static readonly Account Loading = new() { Id = "", PasswordHash = "" };

        public static Account Create(string id, string password) =>
            new() { Id = id, PasswordHash = PasswordHashing.Hash(password), KnownPassword = password };

        public bool Accepts(string password)
        {
            if (KnownPassword is not null)
                return CryptographicOperations.FixedTimeEquals(
                    System.Text.Encoding.UTF8.GetBytes(KnownPassword), System.Text.Encoding.UTF8.GetBytes(password));
            if (!PasswordHashing.Verify(password, PasswordHash))
                return false;
            KnownPassword = password;
            return true;
        }
    }

    /// <summary>A player's home; what its owner's language names is made in it when the home is new.</summary>
    private sealed partial class Home(Account owner)
    {
        /// <summary>For a saved home: the saved values replace what the initializers make, and the owner is set after.</summary>
        [JsonConstructor]
        public Home() : this(Account.Loading) { }

        /// <summary>Not saved, since the home is saved inside its account.</summary>
        [JsonIgnore]
        public Account Owner { get; set; } = owner;
        public required int Index { get; init; }
        public Dictionary<string, int> Funds { get; init; } = new(StringComparer.Ordinal);
        public List<Mail> Mail { get; init; } = [];
        public int NextMailIdx { get; set; } = 1;
        public bool LogSeen { get; set; }
        public int AttendedDays { get; set; }
        public DateOnly? LastAttendance { get; set; }

        public void AddMail(int title, int rewardCode, int amount, string time) =>
            Mail.Add(new Mail(NextMailIdx++, title, rewardCode, amount, time));
    }

    private sealed record Mail(int Idx, int Title, int RewardCode, int Amount, string Time);

    private sealed record ShopGood(int PriceKind, int Price, int GoodsKind, int Amount);
}
