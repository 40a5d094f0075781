namespace Kingdom.LocalServer;

/// <summary>
/// What a home owns, by key: the five resources in resource order, the rune, the five token kinds. Saved as the
/// plain map it is.
/// </summary>
internal sealed class Purse() : Dictionary<string, int>(StringComparer.Ordinal)
{
    public static readonly string[] ResourceKeys = ["gold", "wood", "stone", "mineral", "food"];
    public const string Gold = "gold", Rune = "rune";
    public static readonly string[] TokenKeys = ["t1", "t2", "t3", "t4", "t5"];

    /// <summary>Gold, wood, stone, mineral, food.</summary>
    public int[] Resources => [.. ResourceKeys.Select(k => this[k])];

    public int[] Tokens => [.. TokenKeys.Select(k => this[k])];

    /// <summary>Adds an amount, kept within 0 and the largest int.</summary>
    public void Grant(string key, int amount) => this[key] = (int)Math.Clamp((long)this[key] + amount, 0, int.MaxValue);

    /// <summary>Spends an amount when the purse holds it; false, and nothing spent, when not.</summary>
    public bool Pay(string key, int amount)
    {
        if (this[key] < amount)
            return false;
        this[key] -= amount;
        return true;
    }

    /// <summary>Whether the purse holds resources (resource order) and tokens (token order) together.</summary>
    public bool Holds(int[] resources, int[]? tokens = null) =>
        resources.Select((r, k) => this[ResourceKeys[k]] >= r).All(x => x)
        && (tokens is null || tokens.Select((t, k) => this[TokenKeys[k]] >= t).All(x => x));

    /// <summary>Spends resources and tokens that <see cref="Holds"/> said are there.</summary>
    public void Spend(int[] resources, int[]? tokens = null)
    {
        for (int k = 0; k < resources.Length; k++) this[ResourceKeys[k]] -= resources[k];
        if (tokens is not null)
            for (int k = 0; k < tokens.Length; k++) this[TokenKeys[k]] -= tokens[k];
    }

    /// <summary>Reward codes of attendance days and mail: -1 rune, 1000-1004 a resource.</summary>
    public static string? RewardKey(int code) => code switch
    {
        -1 => Rune,
        >= 1000 and <= 1004 => ResourceKeys[code - 1000],
        _ => null,
    };

    /// <summary>Price kinds of the shop: 0-4 a resource in resource order, 5 rune.</summary>
    public static string? PriceKey(int kind) => kind switch
    {
        >= 0 and <= 4 => ResourceKeys[kind],
        5 => Rune,
        _ => null,
    };

    /// <summary>Goods kinds of the shop: as the price kinds, and 10-14 a token kind.</summary>
    public static string? GoodsKey(int kind) => kind is >= 10 and <= 14 ? TokenKeys[kind - 10] : PriceKey(kind);
}
