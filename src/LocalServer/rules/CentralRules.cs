namespace Kingdom.LocalServer;

/// <summary>The central office's feud rules (central.md).</summary>
internal static class CentralRules
{
    /// <summary>Runes it costs to abandon one feud.</summary>
    public const int AbandonRunes = 10;

    /// <summary>Feuds a level allows: a new kingdom's four and room for one more, and one more a level.</summary>
    public static int MaxFeuds(int centralLevel) => 4 + centralLevel;

    /// <summary>Tax income: people times the rate in percent, rounded down.</summary>
    public static int TaxGold(int people, int tax) => people * tax / 100;
}
