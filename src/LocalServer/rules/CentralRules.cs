namespace Kingdom.LocalServer;

/// <summary>The central office's feud rules (central.md).</summary>
internal static class CentralRules
{
    /// <summary>Runes it costs to abandon one feud.</summary>
    public const int AbandonRunes = 10;

    public static int MaxFeuds(int centralLevel) => 3 + centralLevel;

    /// <summary>Tax income: people times the rate in percent, rounded down.</summary>
    public static int TaxGold(int people, int tax) => people * tax / 100;
}
