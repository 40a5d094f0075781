namespace Kingdom.LocalServer;

/// <summary>
/// The campaign: 220 stages, ten a page, each with its terrain, its enemy and what it pays (campaign.md). Pure: a
/// stage is made from its number alone, and only which stages are cleared comes from the home.
/// </summary>
internal static class CampaignRules
{
    public const int Stages = 220, PerPage = 10, LastPage = Stages / PerPage - 1;

    /// <summary>Stage names (one a stage), explanations (one a place of the page) and enemy commanders in the language pack.</summary>
    public const int NameText = 39000, ExplainText = 39300, CommanderText = 39500, Commanders = 10;

    /// <summary>Stage kinds as the map shows them (text 90245 + kind).</summary>
    public const int Normal = 0, Boss = 1;

    /// <summary>Map states of a stage.</summary>
    public const int Locked = 0, Open = 1, ClearedState = 2;

    /// <summary>Terrain numbers of the map (entry - 1 of the terrain icons) the campaign uses: plains, forest, mountain, river.</summary>
    public const int Plains = 1, River = 4;

    /// <summary>The battlefield of a boss stage, whatever its terrain.</summary>
    public const int FortressField = 4;

    /// <summary>Enemy places in the order they fill: the lead, the front (the middle one first, where the commander stands), the rear.</summary>
    private static readonly int[] FillOrder = [0, 2, 1, 3, 4, 5];

    public static bool Exists(int stage) => stage is >= 1 and <= Stages;

    public static int PageOf(int stage) => (stage - 1) / PerPage;

    public static int PlaceOf(int stage) => (stage - 1) % PerPage;

    public static int Kind(int stage) => PlaceOf(stage) == PerPage - 1 ? Boss : Normal;

    public static int Name(int stage) => NameText + stage - 1;

    public static int Explain(int stage) => ExplainText + PlaceOf(stage);

    /// <summary>The terrain changes every few places and shifts from one page to the next.</summary>
    public static int Terrain(int stage) => Plains + (PageOf(stage) + PlaceOf(stage) / 3) % River;

    /// <summary>The battlefield kind: the terrain's (plains 0, forest 1, mountains 2, river 3), a fortress for a boss.</summary>
    public static int Field(int stage) => Kind(stage) == Boss ? FortressField : Terrain(stage) - Plains;

    /// <summary>The first stage is open; every other opens when the one before it is cleared.</summary>
    public static int State(int stage, ISet<int> cleared) =>
        cleared.Contains(stage) ? ClearedState : stage == 1 || cleared.Contains(stage - 1) ? Open : Locked;

    /// <summary>The stage to fight next: the first not cleared; -1 once every stage is.</summary>
    public static int Next(ISet<int> cleared) => Enumerable.Range(1, Stages).FirstOrDefault(s => !cleared.Contains(s), -1);

    /// <summary>The page the map opens at: the next stage's, or the last once the campaign is won.</summary>
    public static int FirstPage(ISet<int> cleared) => Next(cleared) is var next and > 0 ? PageOf(next) : LastPage;

    /// <summary>
    /// The stage's enemy at its six places (empty ones as <see cref="BattleUnit.Empty"/>): more units and more soldiers
    /// stage after stage, better classes every 80 stages, a commander at the middle front of a boss stage and of every
    /// stage from the 30th, and a second hero at the lead from the 100th.
    /// </summary>
    public static BattleUnit[] Enemy(int stage)
    {
        var units = new BattleUnit[BattleSimulator.SideSlots];
        Array.Fill(units, BattleUnit.Empty);
        bool boss = Kind(stage) == Boss;
        int count = Math.Min(BattleSimulator.SideSlots, 2 + stage / 20 + (boss ? 1 : 0));
        int tier = Math.Min(ArmyRules.UnitTiers, 1 + stage / 80);
        int people = 20 + stage + (boss ? stage / 4 : 0);
        for (int i = 0; i < count; i++)
        {
            int place = FillOrder[i];
            int kind = boss && place is 4 or 5 ? 4 : (stage + 2 * i) % ArmyRules.UnitKinds;
            bool commander = place == 2 && (boss || stage >= 30);
            bool champion = place == 0 && stage >= 100;
            var unit = EnemyUnit(stage, place, kind, tier, people);
            units[place] = commander || champion ? WithHero(unit, stage, place, boss) : unit;
        }
        return units;
    }

    /// <summary>What a stage pays for a win: gold, one of the other resources by turn, and an item the first time a boss falls.</summary>
    public static BattleRewards Rewards(int stage, bool firstClear)
    {
        var rewards = new BattleRewards();
        rewards.reType[0] = BattleRules.ResourceReward;
        rewards.reImg[0] = BattleRules.ResourceIcon(0);
        rewards.reAmount[0] = 50 + 10 * stage;
        rewards.reType[1] = BattleRules.ResourceReward;
        rewards.reImg[1] = BattleRules.ResourceIcon(1 + stage % 4);
        rewards.reAmount[1] = 30 + 5 * stage;
        if (firstClear && Kind(stage) == Boss)
        {
            int catalog = (PageOf(stage) * 5) % BattleRules.Catalog;
            BattleRules.Item(rewards, 2, catalog, Math.Min(BattleRules.BestQuality, PageOf(stage) / 4));
        }
        return rewards;
    }

    private static BattleUnit EnemyUnit(int stage, int place, int kind, int tier, int people) => new()
    {
        idx = stage * 10 + place,
        pos = place,
        dName = place + 1,
        img = ArmyRules.ClassIndex(kind, tier),
        people = people,
        max = people,
        morale = Math.Min(BattleSimulator.MaxMorale, 60 + stage / 5),
        cType = BattleRules.ClassType(kind, tier),
    };

    private static BattleUnit WithHero(BattleUnit unit, int stage, int place, bool boss)
    {
        int level = 1 + stage / 4;
        int strength = 30 + stage / 2 + (boss ? 10 : 0);
        int star = Math.Min(HeroRules.MaxStar, 1 + stage / 50);
        int skills = boss ? 1 + stage / 100 : 0;
        return unit with
        {
            hIdx = stage * 10 + place,
            hName = CommanderText + (PageOf(stage) + place) % Commanders,
            hPot = BattleRules.EnemyPortrait + (stage * 7 + place) % BattleRules.EnemyPortraits,
            hLv = level,
            hStar = star,
            hHp = HeroRules.CombatStats(level, star, 0, strength, 0, 0, 0, 0)[0],
            hStr = strength,
            hSkills = [.. Enumerable.Range(0, skills).Select(k => new BattleSkill(HeroRules.SkillNameText + (stage + k) % HeroRules.SkillKinds, 1 + stage / 60))],
        };
    }
}
