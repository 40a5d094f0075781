namespace Kingdom.LocalServer;

/// <summary>What a hero's grades cost and what his stats come to (heroes.md).</summary>
internal static class HeroRules
{
    public const int MaxStar = 5, MaxReinforcement = 5, MaxSkillLevel = 5;
    public const int SkillSlots = 3, TraitSlots = 2;
    public const int HealMinutes = 30;

    public const int SexMaleId = 37300, SexFemaleId = 37301;
    public const int SkillNameText = 4000, SkillExplainText = 4100, TraitExplainOffset = 100;
    public const int TraitFirst = 2000, TraitKinds = 20, SkillKinds = 20;
    private const int AttackTypeText = 37500;

    /// <summary>The star grade from which each skill slot and each trait slot opens.</summary>
    public static readonly int[] SkillSlotStar = [1, 3, 5];
    public static readonly int[] TraitSlotStar = [1, 3];

    /// <summary>The world's names a random name is drawn from (world_names.json), in the account's language.</summary>
    public const int RandomNameFirst = 19610, RandomNameCount = 12;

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
    public static bool TraitClearsWithRunes(int trait) => trait - TraitFirst >= TraitKinds / 2;
    public static int TraitClearAmount(int trait) => TraitClearsWithRunes(trait) ? 10 : 500;

    /// <summary>The bonus on the wisdom: two a star above the first, ten off while injured.</summary>
    public static int WisdomBonus(int star, bool injured) => 2 * (star - 1) - (injured ? 10 : 0);

    /// <summary>A castle post's effect in percent: a tenth of its minister's wisdom with the bonus, never below 0.</summary>
    public static int PostEffect(int wisdom, int bonus) => Math.Max(0, (wisdom + bonus) / 10);

    public static int AttackType(int kind) => AttackTypeText + kind % 3;

    /// <summary>A skill's two values at a level.</summary>
    public static (int Val0, int Val1) SkillValues(int skill, int level) => (100 + 10 * skill + 10 * (level - 1), 1 + skill % 3 + (level - 1));

    /// <summary>
    /// The eight combat stats (hp, atk, hit, parry, cri, pDef, mDef, lShip) of a hero at a level, star and
    /// reinforcement, before his items: the same wherever a hero is shown.
    /// </summary>
    public static int[] CombatStats(int level, int star, int rein, int str, int intel, int wis, int dex, int luck) =>
    [
        100 + 20 * (level - 1) + 2 * str + 30 * rein,
        str + 2 * level + 5 * rein,
        dex + level,
        (dex + luck) / 4,
        luck / 5,
        str / 2 + level + 3 * rein,
        wis / 2 + level + 3 * rein,
        (intel + wis) / 2 + 5 * (star - 1),
    ];
}
