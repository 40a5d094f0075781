namespace Kingdom.LocalServer;

// What the hero scene adds to a hero: skill levels and training, the heal countdown, the luck of star upgrades and
// reinforcements, and the rules that price every order (rules/heroes.md).
internal sealed partial class GameWorld
{
    public const int MaxStar = 5, MaxReinforcement = 5, MaxSkillLevel = 5;
    public const int SkillSlots = 3, TraitSlots = 2;
    public const int HealMinutes = 30;

    private const int DutyFree = 37401, DutyCorps = 37402, DutyUnit = 37403, DutyMinister = 37404;
    private const int ConditionHealthy = 31000, ConditionWounded = 31001;
    private const int AttackTypeText = 37500;
    private const int SkillNameText = 4000, SkillExplainText = 4100, TraitExplainOffset = 100;
    private const int TraitFirst = 2000, TraitKinds = 20;

    /// <summary>The star grade from which each skill slot and each trait slot opens.</summary>
    private static readonly int[] SkillSlotStar = [1, 3, 5];
    private static readonly int[] TraitSlotStar = [1, 3];

    /// <summary>The world's names a random name is drawn from (world_names.json), in the account's language.</summary>
    private const int RandomNameFirst = 19610, RandomNameCount = 12;

    public static int MaxLevel(int star) => 10 * star;
    public static int LevelUpGold(int level) => 100 * level;
    public static int StarUpGold(int star) => star < MaxStar ? 1000 * star : 0;
    public static int StarUpPercent(int star) => Math.Max(10, 100 - 20 * star);
    public static int StarUpRunes(int star) => star < MaxStar ? 10 * star : 0;
    public static int ReinforceGold(int rein) => rein < MaxReinforcement ? 500 * (rein + 1) : 0;
    public static int ReinforcePercent(int rein) => Math.Max(10, 90 - 15 * rein);
    public static int ReinforceRunes(int rein) => rein < MaxReinforcement ? 5 * (rein + 1) : 0;
    public static int DismissGoldPerLevel(int star) => 50 * star;
    public static int SkillGold(int level) => 200 * level;
    public static int SkillSeconds(int level) => 300 * level;

    /// <summary>Traits 2000-2009 are cleared with gold, the rarer 2010-2019 with runes.</summary>
    private static bool TraitClearsWithRunes(int trait) => trait - TraitFirst >= TraitKinds / 2;
    private static int TraitClearAmount(int trait) => TraitClearsWithRunes(trait) ? 10 : 500;

    private sealed partial class Hero
    {
        /// <summary>When the injury heals; null while healthy, or injured and not yet counted (set when first seen).</summary>
        public DateTimeOffset? HealAt { get; set; }
        /// <summary>Levels by skill id; a skill not in here is at level 1.</summary>
        public Dictionary<int, int> SkillLevels { get; init; } = [];
        /// <summary>The skill in training (-1 none) and when its training ends.</summary>
        public int TrainingSkill { get; set; } = -1;
        public DateTimeOffset? TrainingEnd { get; set; }
        /// <summary>Success carried between paid-with-gold attempts, so the rates hold without chance (50 at the start).</summary>
        public int StarLuck { get; set; } = 50;
        public int ReinLuck { get; set; } = 50;
        /// <summary>Traits gained by order: the seed of the next one.</summary>
        public int TraitsGained { get; set; }

        public int SkillLevel(int skill) => SkillLevels.TryGetValue(skill, out var lv) ? lv : 1;

        public int LevelCap => MaxLevel(Star);

        public bool IsAvatar => NameId == -1;
    }

    private sealed partial class Home
    {
        /// <summary>Random names drawn so far: the seed of the next one.</summary>
        public int NamesDrawn { get; set; }
    }

    /// <summary>Heals that are due and trainings that are over take effect before anything reads the heroes.</summary>
    private void SettleHeroes(Home home)
    {
        foreach (var hero in home.Heroes)
        {
            if (hero.Injury > 0)
            {
                hero.HealAt ??= Now.AddMinutes(HealMinutes);
                if (Now >= hero.HealAt)
                    Heal(hero);
            }
            if (hero.TrainingSkill >= 0 && hero.TrainingEnd is { } end && Now >= end)
                FinishTraining(hero);
        }
    }

    private static void Heal(Hero hero)
    {
        hero.Injury = 0;
        hero.HealAt = null;
    }

    private static void FinishTraining(Hero hero)
    {
        hero.SkillLevels[hero.TrainingSkill] = Math.Min(MaxSkillLevel, hero.SkillLevel(hero.TrainingSkill) + 1);
        hero.TrainingSkill = -1;
        hero.TrainingEnd = null;
    }

    private int HealSecondsLeft(Hero hero) => hero.Injury > 0 && hero.HealAt is { } at ? Math.Max(1, SecondsLeft(at)) : 0;

    private int TrainingSecondsLeft(Hero hero) => hero.TrainingEnd is { } end ? SecondsLeft(end) : 0;

    /// <summary>The hero's duty (text id) with its number and name, as the roster's state line shows it.</summary>
    private static (int state, int number, string name) DutyOf(Home home, Hero hero)
    {
        if (home.Corps.Find(c => c.LeaderIdx == hero.Idx) is { } corps)
            return (DutyCorps, corps.Number, corps.CustomName);
        if (home.Units.Find(u => u.LeaderIdx == hero.Idx) is { } unit)
        {
            var served = home.Corps.Find(c => c.Idx == unit.CorpsIdx);
            return (DutyUnit, served?.Number ?? -1, served?.CustomName ?? "");
        }
        var post = home.PostOf(hero.Idx);
        if (post >= 0)
            return (DutyMinister, post, "");
        return (DutyFree, -1, "");
    }

    /// <summary>The items a hero wears, by slot; an empty slot is null.</summary>
    private static Equipment?[] WornBy(Home home, Hero hero)
    {
        var worn = new Equipment?[3];
        foreach (var item in home.Equipment.Where(e => e.HeroIdx == hero.Idx))
            worn[item.Slot] = item;
        return worn;
    }

    /// <summary>Another level: every basic stat grows by one.</summary>
    private static void RaiseLevel(Hero hero)
    {
        hero.Level++;
        hero.Strength++;
        hero.Intellect++;
        hero.Wisdom++;
        hero.Dexterity++;
        hero.Luck++;
    }

    /// <summary>Another star; a skill slot that opens at the new grade is filled with a skill the hero lacks.</summary>
    private static void RaiseStar(Hero hero)
    {
        hero.Star++;
        var open = SkillSlotStar.Count(s => s <= hero.Star);
        if (hero.Skills.Count < open && SkillSlotStar.Contains(hero.Star))
            hero.Skills.Add(Enumerable.Range(0, 20).First(s => !hero.Skills.Contains(s)));
    }

    /// <summary>A trait the hero lacks, taken in a turn of its own so two heroes do not gain the same ones.</summary>
    private static int NextTrait(Hero hero)
    {
        for (int i = 0; ; i++)
        {
            var trait = TraitFirst + (hero.Idx * 7 + hero.TraitsGained + i) % TraitKinds;
            if (!hero.Traits.Contains(trait))
                return trait;
        }
    }

    private static string NextRandomName(Home home, Hero hero)
    {
        for (int i = 0; ; i++)
        {
            var id = RandomNameFirst + (hero.Idx + home.NamesDrawn++) % RandomNameCount;
            var name = WorldNames.Text(id, home.Owner.Language);
            if (name != hero.CustomName || i >= RandomNameCount)
                return name;
        }
    }
}
