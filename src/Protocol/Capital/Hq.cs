namespace Kingdom.Protocol.Capital;

/// <summary>The headquarters' base record (<see cref="Scripts.Hq"/>, "base"[0]): its level and the army's counts.</summary>
public sealed class m3Base : IRecord
{
    [Key("userGold")] public int userGold;
    [Key("userRune")] public int userRune;
    [Key("maxLv")] public int maxLv;
    [Key("nowLv")] public int nowLv;
    [Key("nGold")] public int nGold;
    [Key("nowCorps")] public int nowCorps;
    [Key("nowUnit")] public int nowUnit;
    [Key("maxCorps")] public int maxCorps;
    [Key("maxUnit")] public int maxUnit;
}
