namespace Kingdom.LocalServer;

/// <summary>The army's limits, unit classes, costs and power (headquarters.md, army.md).</summary>
internal static class ArmyRules
{
    /// <summary>Unit slots of a corps: its six formation places.</summary>
    public const int CorpsSlots = 6;

    public const int UnitKinds = 5, UnitTiers = 3, MaxUnitGrade = 5, MaxUnitReinforcement = 5;

    /// <summary>Unit class names (five kinds to a tier), unit kind names and their explanations in the language pack.</summary>
    public const int UnitClassText = 19000, UnitKindText = 33000, UnitKindExplainText = 33010;

    /// <summary>Attack type texts of the unit classes: melee, ranged, siege.</summary>
    private const int AtkMeleeText = 33100, AtkRangedText = 33101, AtkSiegeText = 33102;

    /// <summary>Army names are longer than a ruler's: the corps and unit name inputs take 20 characters.</summary>
    public const int NameMax = 20;

    /// <summary>Occupation missions: short enough to watch one end; a mission succeeds when the corps' power reaches its mark.</summary>
    public const int OccupationSeconds = 30, MarchSeconds = 20, OccupationPower = 100;

    /// <summary>A new corps: gold, wood, stone, mineral, food.</summary>
    public static readonly int[] CorpsCost = [500, 0, 0, 0, 200];

    public static int MaxCorps(int hqLevel) => 2 + hqLevel;

    public static int MaxUnits(int hqLevel) => 4 + 2 * hqLevel;

    /// <summary>Class text ids and pictures run five kinds to a tier.</summary>
    public static int ClassIndex(int kind, int tier) => (tier - 1) * UnitKinds + kind;

    public static int UnitPower(int people, int tier, int grade) => people * (10 + 5 * (tier - 1) + 3 * (grade - 1)) / 10;

    /// <summary>What an occupation pays, fixed as the corps sets out: rune, then the five resources.</summary>
    public static int[] OccupationReward(int power) => [1 + power / 200, 200 + power, 100, 100, 50, 150];

    public static readonly UnitClass[] Classes =
        [.. Enumerable.Range(1, UnitTiers).SelectMany(t => Enumerable.Range(0, UnitKinds).Select(k => new UnitClass(k, t)))];

    public static UnitClass ClassOf(Unit unit) => Classes[Math.Clamp(unit.ClassIndex, 0, Classes.Length - 1)];

    public static UnitClass? ClassById(int idx) => idx >= 1 && idx <= Classes.Length ? Classes[idx - 1] : null;

    /// <summary>Recruiting fills a unit: each missing soldier costs 2 gold, 1 food and the kind's own resource.</summary>
    public static int[] RecruitCost(int kind, int missing)
    {
        missing = Math.Max(0, missing);
        var cost = new[] { 2 * missing, 0, 0, 0, missing };
        switch (kind)
        {
            case 1 or 2 or 4: cost[1] += missing; break;
            case 3: cost[3] += missing; break;
        }
        return cost;
    }

    public static int[] UpgradeCost(int grade) =>
        grade >= MaxUnitGrade ? new int[5] : [300 * grade, 100 * grade, 100 * grade, 50 * grade, 150 * grade];

    /// <summary>A reinforcement's gold (-1 at the maximum), the resource it also takes and how much; orders 2-4 train, arm, armour.</summary>
    public static (int Gold, int ResType, int Res) ReinforceCost(int order, int level) =>
        level >= MaxUnitReinforcement ? (-1, 0, 0) : (200 * (level + 1), order switch { 2 => 4, 3 => 3, _ => 2 }, 100 * (level + 1));

    /// <summary>What a corps or unit name is answered: 0 and the name to keep when it may be given, else its refusal.</summary>
    public static int NameCode(string typed, out string name)
    {
        name = "";
        if (typed.Length == 0)
            return AnswerCode.BlankName;
        if (!NameRules.TryKeep(typed, NameMax, out var kept))
            return AnswerCode.BadName;
        name = kept;
        return AnswerCode.Ok;
    }

    /// <summary>The lowest number none of the taken carries, so a disbanded number is given again.</summary>
    public static int FreeNumber(IEnumerable<int> taken)
    {
        var used = taken.ToHashSet();
        var n = 1;
        while (used.Contains(n)) n++;
        return n;
    }

    /// <summary>One unit class: a kind at a tier. Its id is its picture's entry plus one.</summary>
    internal sealed record UnitClass(int Kind, int Tier)
    {
        public int Index => ClassIndex(Kind, Tier);
        public int Idx => Index + 1;
        public int NameId => UnitClassText + Index;

        public int MaxPeople => new[] { 120, 100, 100, 60, 50 }[Kind] + 20 * (Tier - 1);

        public int[] Cost =>
        [
            200 * Tier,
            new[] { 100, 150, 150, 50, 300 }[Kind] * Tier,
            new[] { 50, 50, 0, 0, 200 }[Kind] * Tier,
            new[] { 50, 50, 50, 150, 100 }[Kind] * Tier,
            new[] { 100, 100, 80, 150, 50 }[Kind] * Tier,
        ];

        /// <summary>Higher tiers ask for elite tokens, the third for merit, siege engines for siege tokens.</summary>
        public int[] Tokens => [Tier - 1, 0, Tier == 3 ? 1 : 0, Kind == 4 && Tier > 1 ? 1 : 0, 0];

        /// <summary>The college technologies it needs: the second tier one of the kind, the third one more.</summary>
        public int[] Techs => Tier switch
        {
            1 => [],
            2 => [Kind + 1],
            _ => [Kind + 1, Kind + 6],
        };

        public int AttackText => Kind switch { 2 => AtkRangedText, 4 => AtkSiegeText, _ => AtkMeleeText };

        /// <summary>hp, attack, hit, critical, normal and special defence, move, destruction.</summary>
        public int[] Stats
        {
            get
            {
                int[] stats = Kind switch
                {
                    0 => [100, 20, 80, 5, 15, 10, 2, 5],
                    1 => [90, 22, 75, 5, 12, 12, 2, 5],
                    2 => [70, 25, 90, 10, 6, 8, 2, 3],
                    3 => [120, 28, 70, 8, 10, 6, 4, 4],
                    _ => [80, 40, 60, 2, 5, 4, 1, 30],
                };
                // Move stays; everything else grows a quarter a tier.
                for (int i = 0; i < stats.Length; i++)
                    if (i != 6) stats[i] = stats[i] * (100 + 25 * (Tier - 1)) / 100;
                return stats;
            }
        }
    }
}
