namespace Kingdom.LocalServer;

/// <summary>
/// The quests: twelve hosts to defeat, each with its difficulty, the stage that opens it, its target feud and its
/// reward (campaign.md). A quest battle fights the quest's host; the soldiers it loses count towards the goal.
/// </summary>
internal static class QuestRules
{
    public const int ExplainText = 39400;

    /// <summary>Quest states as the list shows them.</summary>
    public const int OpenState = 0, RewardReady = 1, Done = 2;

    /// <summary>One quest: its number, difficulty 1-5, the stage to clear before it may be played (0 none), its target feud (-1 none).</summary>
    public sealed record Quest(int Idx, int Level, int OpensAfter, int Target)
    {
        public int Explain => ExplainText + Idx - 1;

        /// <summary>Soldiers of its host, twice over: two good battles or several lesser ones.</summary>
        public int Goal => 2 * Host(this).Sum(u => u.people);

        /// <summary>The claim: gold, wood, stone, mineral, food and runes, growing with the difficulty.</summary>
        public int[] Reward => [300 * Level, Idx % 2 == 0 ? 0 : 120 * Level, Idx % 3 == 0 ? 120 * Level : 0, 60 * Level, 150 * Level, Level];

        /// <summary>What one battle won pays beside the progress: a little gold and food.</summary>
        public BattleRewards BattleRewards
        {
            get
            {
                var rewards = new BattleRewards();
                (rewards.reType[0], rewards.reImg[0], rewards.reAmount[0]) = (BattleRules.ResourceReward, BattleRules.ResourceIcon(0), 40 * Level);
                (rewards.reType[1], rewards.reImg[1], rewards.reAmount[1]) = (BattleRules.ResourceReward, BattleRules.ResourceIcon(4), 25 * Level);
                return rewards;
            }
        }

        /// <summary>Plains, forest, mountains and river in turn.</summary>
        public int Field => (Idx - 1) % 4;
    }

    public static readonly Quest[] All =
    [
        new(1, 1, 0, -1),
        new(2, 1, 0, -1),
        new(3, 2, 5, -1),
        new(4, 2, 10, RivalRules.FeudOf(1, 1)),
        new(5, 3, 20, -1),
        new(6, 3, 30, -1),
        new(7, 4, 40, -1),
        new(8, 4, 50, RivalRules.FeudOf(2, 1)),
        new(9, 5, 60, -1),
        new(10, 5, 80, -1),
        new(11, 5, 100, -1),
        new(12, 5, 120, RivalRules.FeudOf(3, 1)),
    ];

    public static Quest? ById(int idx) => Array.Find(All, q => q.Idx == idx);

    public static bool Playable(Quest quest, ISet<int> cleared) => quest.OpensAfter == 0 || cleared.Contains(quest.OpensAfter);

    public static int State(Quest quest, int progress, bool claimed) =>
        claimed ? Done : progress >= quest.Goal ? RewardReady : OpenState;

    /// <summary>The quest's host at its six places: one unit more a level, a commander at the middle front from level 3.</summary>
    public static BattleUnit[] Host(Quest quest)
    {
        var units = new BattleUnit[BattleSimulator.SideSlots];
        Array.Fill(units, BattleUnit.Empty);
        int count = Math.Min(BattleSimulator.SideSlots, 1 + quest.Level);
        int tier = Math.Min(ArmyRules.UnitTiers, 1 + quest.Level / 3);
        int[] places = [0, 2, 1, 3, 4, 5];
        for (int i = 0; i < count; i++)
        {
            int place = places[i];
            int kind = (quest.Idx + i) % ArmyRules.UnitKinds;
            int people = 20 + 25 * quest.Level + 5 * quest.Idx;
            var unit = new BattleUnit
            {
                idx = 5000 + quest.Idx * 10 + place,
                pos = place,
                dName = place + 1,
                img = ArmyRules.ClassIndex(kind, tier),
                people = people,
                max = people,
                morale = 60 + 8 * quest.Level,
                cType = BattleRules.ClassType(kind, tier),
            };
            if (place == 2 && quest.Level >= 3)
            {
                int level = 3 * quest.Level, strength = 30 + 8 * quest.Level;
                unit = unit with
                {
                    hIdx = unit.idx,
                    hName = CampaignRules.CommanderText + quest.Idx % CampaignRules.Commanders,
                    hPot = BattleRules.EnemyPortrait + (quest.Idx * 3) % BattleRules.EnemyPortraits,
                    hLv = level,
                    hStar = 1,
                    hHp = HeroRules.CombatStats(level, 1, 0, strength, 0, 0, 0, 0)[0],
                    hStr = strength,
                };
            }
            units[place] = unit;
        }
        return units;
    }
}
