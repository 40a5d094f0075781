namespace Kingdom.LocalServer;

/// <summary>The college's twenty technologies and how long their research takes (college.md).</summary>
internal static class CollegeRules
{
    public const int TechCount = 20;

    public static readonly Technology[] Technologies = [.. Enumerable.Range(1, TechCount).Select(i => new Technology(i))];

    /// <summary>Technology idx 1-20, or null.</summary>
    public static Technology? Find(int idx) => idx is >= 1 and <= TechCount ? Technologies[idx - 1] : null;

    /// <summary>The college's research speed in percent: 5 a level above the first.</summary>
    public static int Speed(int level) => 5 * (level - 1);

    /// <summary>A technology's research time at a college level, in whole minutes, rounded up.</summary>
    public static int ResearchMinutes(Technology tech, int level) =>
        (tech.BaseMinutes * 100 + 100 + Speed(level) - 1) / (100 + Speed(level));
}

/// <summary>Technology i: its texts and sheet entry by i, its level, cost, time and prerequisite by the rules.</summary>
internal sealed record Technology(int Idx)
{
    public int Index => Idx - 1;
    public int NameId => 8000 + Index;
    public int ExplainId => 8100 + Index;
    public int Image => Index;
    /// <summary>The college level it needs: two technologies a level.</summary>
    public int CollegeLevel => 1 + Index / 2;
    /// <summary>Two lines of research: each technology after the first two needs the one two before it.</summary>
    public int? Prerequisite => Index >= 2 ? Idx - 2 : null;
    /// <summary>Gold, a whole number of hundreds.</summary>
    public int Cost => 500 * (Index + 1);
    public int BaseMinutes => 2 + 3 * Index;
}
