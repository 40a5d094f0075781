namespace Kingdom.LocalServer;

/// <summary>A feud the player holds: its people, its taxes and its lord among the heroes.</summary>
internal sealed class Feud
{
    /// <summary>The home feud: it is never abandoned.</summary>
    public const int StateHome = Kingdom.Protocol.Capital.m5Feud.StateKept;

    public required int Idx { get; init; }
    /// <summary>Name text id (13000 ...).</summary>
    public required int NameId { get; set; }
    public string CustomName { get; set; } = "";
    /// <summary>0 at peace, 1 building, 2 the home feud.</summary>
    public int State { get; set; }
    /// <summary>The lord among the heroes; -1 for none.</summary>
    public int LordIdx { get; set; } = -1;
    public int People { get; set; }
    public int Tax { get; set; }
    public int Loyalty { get; set; }
    public int BuildRes { get; set; }
    public int BuildToken { get; set; }
    public int Protect { get; set; }
    /// <summary>Its four terrain numbers; 0 or less for none.</summary>
    public int[] Terrains { get; set; } = new int[4];

    public int TaxGold => CentralRules.TaxGold(People, Tax);
}
