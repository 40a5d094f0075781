namespace Kingdom.LocalServer;

// The player's heroes: the castle appoints them, the hero hall recruits them, corps are led by them.
internal sealed partial class GameWorld
{
    /// <summary>One hero of the player. Screens that need more of a hero add it in their own file.</summary>
    private sealed partial class Hero
    {
        public required int Idx { get; init; }
        /// <summary>Name text id; -1 is the avatar, shown with the player's own name.</summary>
        public int NameId { get; init; }
        public string CustomName { get; set; } = "";
        /// <summary>Portrait id: below 300 the male faces, 300-599 the female ones.</summary>
        public int Portrait { get; init; }
        public int Level { get; set; } = 1;
        public int Star { get; set; } = 1;
        /// <summary>Hero type text id (35000 ...).</summary>
        public int TypeId { get; init; }
        public int Strength { get; set; }
        public int Intellect { get; set; }
        public int Wisdom { get; set; }
        public int Dexterity { get; set; }
        public int Luck { get; set; }
        public int Injury { get; set; }
        public int Protect { get; set; }
        /// <summary>Trait name text ids (2000 ...).</summary>
        public List<int> Traits { get; init; } = [];
        /// <summary>Skill ids, the entries of the skill sheet.</summary>
        public List<int> Skills { get; init; } = [];
    }

    private sealed partial class Home
    {
        public int NextHeroIdx { get; set; } = 1000;

        public List<Hero> Heroes { get; init; } = StarterHeroes();

        public int NewHeroIdx() => NextHeroIdx++;

        public Hero? HeroById(int idx) => Heroes.Find(h => h.Idx == idx);

        private static List<Hero> StarterHeroes() =>
        [
            new() { Idx = 1, NameId = -1, Portrait = 3, Star = 3, Level = 5, TypeId = 35008, Strength = 60, Intellect = 58, Wisdom = 55, Dexterity = 52, Luck = 50, Traits = { 2002 }, Skills = { 0, 3 } },
            new() { Idx = 2, NameId = 1000, Portrait = 12, Star = 2, Level = 3, TypeId = 35001, Strength = 48, Intellect = 66, Wisdom = 61, Dexterity = 40, Luck = 52, Traits = { 2000, 2005 }, Skills = { 1 } },
            new() { Idx = 3, NameId = 1001, Portrait = 305, SexId = SexFemaleId, Star = 2, Level = 2, TypeId = 35002, Strength = 41, Intellect = 57, Wisdom = 49, Dexterity = 70, Luck = 60, Traits = { 2003 }, Skills = { 2 } },
            new() { Idx = 4, NameId = 1003, Portrait = 318, SexId = SexFemaleId, Star = 1, Level = 1, TypeId = 35000, Strength = 68, Intellect = 38, Wisdom = 42, Dexterity = 63, Luck = 44, Injury = 1, Traits = { 2001 }, Skills = { 4 } },
            new() { Idx = 5, NameId = 1002, Portrait = 25, Star = 1, Level = 1, TypeId = 35006, Strength = 45, Intellect = 45, Wisdom = 45, Dexterity = 55, Luck = 70, Protect = 1, Traits = { 2008 }, Skills = { 5 } },
        ];
    }
}
