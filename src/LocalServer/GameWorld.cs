using System.Globalization;
using System.Text.Json.Nodes;
using Kingdom.Protocol;

namespace Kingdom.LocalServer;

/// <summary>
/// Everything the stand-in server remembers, behind one lock: requests arrive on the client's
/// HTTP threads, and answers are small enough that serialising them costs nothing.
/// </summary>
internal sealed partial class GameWorld
{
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
    private int nextHomeIndex = 7;

    public GameWorld(LocalServerOptions options, Fixtures fixtures)
    {
        this.options = options;
        this.fixtures = fixtures;
        boundPlayers = new Dictionary<string, string>(options.BoundPlayers, StringComparer.Ordinal);

        foreach (var item in fixtures.ShopItems)
            shopGoods.Add(item.idx, new ShopGood(item.pType, item.price, item.gType, item.get));

        foreach (var seed in options.Accounts)
        {
            var account = new Account(seed.Id, seed.Password) { UserName = seed.UserName };
            if (seed.HomeSetUp)
                account.Home = NewHome(account);
            if (!accounts.TryAdd(seed.Id, account))
                throw new ArgumentException($"account '{seed.Id}' is seeded twice", nameof(options));
        }

        Scripts = scripts = RegisterScripts();
    }

    /// <summary>Script name to its answer.</summary>
    public IReadOnlyDictionary<string, Func<ScriptQuery, JsonObject>> Scripts { get; }

    private readonly Dictionary<string, Func<ScriptQuery, JsonObject>> scripts;

    private Func<ScriptQuery, JsonObject> Locked(Func<ScriptQuery, JsonObject> script) => query =>
    {
        lock (gate)
            return script(query);
    };

    private static JsonObject Code(int code) => new() { ["code"] = new JsonObject { ["type"] = code } };

    /// <summary>The account named by the query's id when its pass matches; every script but the id check asks this.</summary>
    private Account? SignedIn(ScriptQuery query) =>
        accounts.TryGetValue(query["id"], out var account) && account.Password == query["pass"] ? account : null;

    /// <summary>The hub's scripts answer only a signed-in account that has a home.</summary>
    private Home? HomeOf(ScriptQuery query) => SignedIn(query)?.Home;

    private Home NewHome(Account owner)
    {
        var home = new Home(owner, nextHomeIndex++);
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

    private sealed class Account(string id, string password)
    {
        public string Id { get; } = id;
        public string Password { get; } = password;
        public string UserName { get; set; } = "";
        public string CapitalName { get; set; } = "";
        /// <summary>The language chosen at sign-up; the world writes its own names in it.</summary>
        public int Language { get; init; } = WorldNames.English;
        public int OfferRoll { get; set; }
        public Home? Home { get; set; }
    }

    private sealed partial class Home(Account owner, int index)
    {
        private int nextMailIdx = 1;

        public Account Owner { get; } = owner;
        public int Index { get; } = index;
        public Dictionary<string, int> Funds { get; } = new(StringComparer.Ordinal);
        public List<Mail> Mail { get; } = [];
        public bool LogSeen { get; set; }
        public int AttendedDays { get; set; }
        public DateOnly? LastAttendance { get; set; }

        public void AddMail(int title, int rewardCode, int amount, string time) =>
            Mail.Add(new Mail(nextMailIdx++, title, rewardCode, amount, time));
    }

    private sealed record Mail(int Idx, int Title, int RewardCode, int Amount, string Time);

    private sealed record ShopGood(int PriceKind, int Price, int GoodsKind, int Amount);
}
