namespace Kingdom.Protocol.Capital;

/// <summary>The city summary of <see cref="Scripts.Capital"/> ("main"[0]): the capital's name and its buildings' levels.</summary>
public sealed class capitalData : IRecord
{
    [Key("name")] public string name = "";
    [Key("colLv")] public int colLv;
    [Key("barLv")] public int barLv;
    [Key("herLv")] public int herLv;
    [Key("cenLv")] public int cenLv;
    [Key("marLv")] public int marLv;
    [Key("blaLv")] public int blaLv;
    /// <summary>1 or more: new hero candidates wait in the hero hall.</summary>
    [Key("bNewHero")] public int bNewHero;

    /// <summary>The levels and the badge mark in the order the city view shows them.</summary>
    public int[] ToArray() => [colLv, barLv, herLv, cenLv, marLv, blaLv, bNewHero];
}
