namespace Kingdom.LocalServer;

/// <summary>The hero hall's offer: its size, its stars, the heroes a player may have, and how candidates are made (herohall.md).</summary>
internal static class HallRules
{
    public const int RenewalMinutes = 60;
    public const int RenewalRunes = 10;
    public const int LowStar = 1;

    public static int Slots(int level) => Math.Min(5, 2 + level / 3);
    public static int HighStar(int level) => Math.Min(5, 2 + level / 4);
    public static int HeroLimit(int level) => 8 + 2 * level;

    /// <summary>The hero name texts (1000-1039) by the sex they suit, so a name fits its portrait.</summary>
    private static readonly int[] MaleNames = [1000, 1002, 1004, 1006, 1008, 1010, 1012, 1014, 1015, 1017, 1019, 1020, 1022, 1024, 1026, 1028, 1030, 1032, 1034, 1036, 1038];
    private static readonly int[] FemaleNames = [1001, 1003, 1005, 1007, 1009, 1011, 1013, 1016, 1018, 1021, 1023, 1025, 1027, 1029, 1031, 1033, 1035, 1037, 1039];

    /// <summary>
    /// The candidates of an offer at a hall level, numbered from <paramref name="firstIdx"/>: the same for the same
    /// seed on every run.
    /// </summary>
    public static List<Hero> Candidates(int seed, int level, int firstIdx)
    {
        var random = new Random(seed);
        var candidates = new List<Hero>();
        for (int i = 0; i < Slots(level); i++)
        {
            var male = random.Next(2) == 0;
            var hero = new Hero
            {
                Idx = firstIdx + i,
                NameId = male ? MaleNames[random.Next(MaleNames.Length)] : FemaleNames[random.Next(FemaleNames.Length)],
                Portrait = (male ? 0 : 300) + random.Next(40),
                ReputationId = random.Next(4) == 0 ? -1 : 35100 + random.Next(20),
                SexId = male ? HeroRules.SexMaleId : HeroRules.SexFemaleId,
                CharacterId = 35200 + random.Next(10),
                TypeId = 35000 + random.Next(10),
                Kind = random.Next(3),
                Star = random.Next(LowStar, HighStar(level) + 1),
                Level = 1,
                Strength = random.Next(30, 71),
                Intellect = random.Next(30, 71),
                Wisdom = random.Next(30, 71),
                Dexterity = random.Next(30, 71),
                Luck = random.Next(30, 71),
            };
            // Up to three skills and traits, none twice.
            foreach (var s in Enumerable.Range(0, HeroRules.SkillKinds).OrderBy(_ => random.Next()).Take(random.Next(0, 4))) hero.Skills.Add(s);
            foreach (var t in Enumerable.Range(0, HeroRules.TraitKinds).OrderBy(_ => random.Next()).Take(random.Next(0, 4))) hero.Traits.Add(HeroRules.TraitFirst + t);
            candidates.Add(hero);
        }
        return candidates;
    }
}
