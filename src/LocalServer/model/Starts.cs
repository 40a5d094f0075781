namespace Kingdom.LocalServer;

/// <summary>
/// A start the first set-up offers: the heroes a new kingdom begins with (the avatar, the player himself, among them)
/// and its home feud. Its heroes carry the offer's own ids; in the kingdom they are numbered from 1 in offer order.
/// </summary>
internal sealed record Start(IReadOnlyList<Hero> Heroes, Feud Feud);

/// <summary>What a new home begins with: an offered start, or the seeded accounts' fixed one.</summary>
internal static class Starts
{
    private const int Female = HeroRules.SexFemaleId;

    /// <summary>The offers of the first set-up, taken in turn; each re-roll moves on to the next.</summary>
    public static readonly IReadOnlyList<Start> Offers =
    [
        new([
            new() { Idx = 101, NameId = -1, ReputationId = 35100, Portrait = 3, Star = 3, TypeId = 35000, CharacterId = 35200, Strength = 62, Intellect = 55, Wisdom = 50, Dexterity = 58, Luck = 45, Traits = { 2002 }, Skills = { 0, 3 } },
            new() { Idx = 102, NameId = 1000, Portrait = 12, Star = 2, TypeId = 35001, CharacterId = 35201, Strength = 48, Intellect = 66, Wisdom = 61, Dexterity = 40, Luck = 52, Traits = { 2000, 2005 }, Skills = { 1 } },
            new() { Idx = 103, NameId = 1001, ReputationId = 35101, SexId = Female, Portrait = 305, Star = 2, TypeId = 35002, CharacterId = 35202, Reinforcement = 2, Strength = 41, Intellect = 57, Wisdom = 49, Dexterity = 70, Luck = 60, Traits = { 2003 }, Skills = { 2 } },
        ], new() { Idx = 1, NameId = 13000, People = 1200, Loyalty = 75, Terrains = [1, 2, 3, -1] }),
        new([
            new() { Idx = 111, NameId = -1, ReputationId = 35102, Portrait = 7, Star = 3, TypeId = 35001, CharacterId = 35201, Strength = 55, Intellect = 60, Wisdom = 58, Dexterity = 47, Luck = 50, Traits = { 2004 }, Skills = { 1, 6 } },
            new() { Idx = 112, NameId = 1003, ReputationId = 35100, SexId = Female, Portrait = 318, Star = 3, Level = 2, TypeId = 35000, CharacterId = 35200, Reinforcement = 1, Strength = 68, Intellect = 38, Wisdom = 42, Dexterity = 63, Luck = 44, Traits = { 2001, 2011 }, Skills = { 4 } },
            new() { Idx = 113, NameId = 1002, Portrait = 25, Star = 1, TypeId = 35002, CharacterId = 35202, Strength = 45, Intellect = 45, Wisdom = 45, Dexterity = 55, Luck = 70, Traits = { 2008 }, Skills = { 5 } },
        ], new() { Idx = 1, NameId = 13004, People = 900, Loyalty = 82, Terrains = [5, -1, 3, 4] }),
        new([
            new() { Idx = 121, NameId = -1, SexId = Female, Portrait = 309, Star = 3, TypeId = 35002, CharacterId = 35200, Strength = 50, Intellect = 58, Wisdom = 64, Dexterity = 52, Luck = 48, Traits = { 2006 }, Skills = { 2, 7 } },
            new() { Idx = 122, NameId = 1004, ReputationId = 35101, Portrait = 39, Star = 2, TypeId = 35001, CharacterId = 35202, Reinforcement = 3, Strength = 52, Intellect = 71, Wisdom = 66, Dexterity = 39, Luck = 41, Traits = { 2007, 2012 }, Skills = { 8 } },
            new() { Idx = 123, NameId = 1005, ReputationId = 35102, SexId = Female, Portrait = 330, Star = 2, Level = 3, TypeId = 35000, CharacterId = 35201, Strength = 72, Intellect = 40, Wisdom = 44, Dexterity = 59, Luck = 47, Traits = { 2009 }, Skills = { 0 } },
        ], new() { Idx = 1, NameId = 13002, People = 1500, Loyalty = 68, Terrains = [1, 2, 6, 4] }),
    ];

    /// <summary>
    /// The heroes of an account seeded with its home set up (by the game's tests and tools): five, the avatar first,
    /// one wounded and one protected, so every order has a hero to show it on.
    /// </summary>
    public static List<Hero> SeededHeroes() =>
    [
        new() { Idx = 1, NameId = -1, Portrait = 3, Star = 3, Level = 5, TypeId = 35008, Strength = 60, Intellect = 58, Wisdom = 55, Dexterity = 52, Luck = 50, Traits = { 2002 }, Skills = { 0, 3 } },
        new() { Idx = 2, NameId = 1000, Portrait = 12, Star = 2, Level = 3, TypeId = 35001, Strength = 48, Intellect = 66, Wisdom = 61, Dexterity = 40, Luck = 52, Traits = { 2000, 2005 }, Skills = { 1 } },
        new() { Idx = 3, NameId = 1001, Portrait = 305, SexId = Female, Star = 2, Level = 2, TypeId = 35002, Strength = 41, Intellect = 57, Wisdom = 49, Dexterity = 70, Luck = 60, Traits = { 2003 }, Skills = { 2 } },
        new() { Idx = 4, NameId = 1003, Portrait = 318, SexId = Female, Star = 1, Level = 1, TypeId = 35000, Strength = 68, Intellect = 38, Wisdom = 42, Dexterity = 63, Luck = 44, Injury = 1, Traits = { 2001 }, Skills = { 4 } },
        new() { Idx = 5, NameId = 1002, Portrait = 25, Star = 1, Level = 1, TypeId = 35006, Strength = 45, Intellect = 45, Wisdom = 45, Dexterity = 55, Luck = 70, Protect = 1, Traits = { 2008 }, Skills = { 5 } },
    ];

    /// <summary>
    /// Makes the start the kingdom's: its heroes, numbered from 1, with the avatar as the player's lord; its feud as
    /// the home feud. The army, feuds, buildings and items that name a hero the start does not have are left without him.
    /// </summary>
    public static void Apply(Start start, Home home)
    {
        home.Heroes.All.Clear();
        home.Heroes.All.AddRange(start.Heroes.Select((hero, i) => hero.Recruit(i + 1)));
        var homeFeud = home.Feuds.HomeFeud!;
        homeFeud.NameId = start.Feud.NameId;
        homeFeud.People = start.Feud.People;
        homeFeud.Loyalty = start.Feud.Loyalty;
        homeFeud.Terrains = [.. start.Feud.Terrains];

        bool Has(int idx) => home.Heroes.ById(idx) is not null;
        foreach (var corps in home.Army.Corps.Where(c => !Has(c.LeaderIdx))) corps.LeaderIdx = -1;
        foreach (var unit in home.Army.Units.Where(u => !Has(u.LeaderIdx))) unit.LeaderIdx = -1;
        foreach (var feud in home.Feuds.All.Where(f => !Has(f.LordIdx))) feud.LordIdx = -1;
        foreach (var building in home.Feuds.Buildings.Where(b => !Has(b.LandlordIdx))) building.LandlordIdx = -1;
        foreach (var item in home.Capital.Equipment.Where(e => !Has(e.HeroIdx))) item.HeroIdx = -1;
    }
}
