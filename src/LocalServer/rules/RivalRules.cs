namespace Kingdom.LocalServer;

/// <summary>
/// The world's own rivals every kingdom starts beside: three rulers from a weak one to a strong one, their feuds and
/// garrisons, their field corps, and what beating them pays (campaign.md).
/// </summary>
internal static class RivalRules
{
    /// <summary>A rival's troops are back at full strength this long after his first loss.</summary>
    public const int MusterMinutes = 60;

    /// <summary>Ids by rival r: feuds 1000 + 10 r + k, corps 2000 + 10 r + k, units 3000 + 100 r + k, heroes 100 r + k.</summary>
    public static int FeudOf(int rival, int k) => 1000 + 10 * rival + k;

    public static int CorpsOf(int rival, int k) => 2000 + 10 * rival + k;

    /// <summary>A unit at a place of a corps: its class, its soldiers and the hero leading it (0 none).</summary>
    private sealed record Soldiers(int Kind, int Tier, int People, int Hero = 0);

    /// <summary>A corps: its number, name, fame, leader, the feud it garrisons (0: a field corps) and its units from the lead place on.</summary>
    private sealed record Host(int K, int Number, string Name, int Honor, int Leader, int Garrisons, params Soldiers[] Units);

    public static List<Rival> Seed() =>
    [
        Make(1, "{name:19600}",
            [MakeHero(1, 1, 1010, 8, 3, 1, 40), MakeHero(1, 2, 1011, 310, 2, 1, 36)],
            [MakeFeud(1, 1, 13010, 700, 10, 60, 120), MakeFeud(1, 2, 13011, 400, 15, 50, 60)],
            [
                new(1, 1, "", 30, 1, 1, S(0, 1, 60, 1), S(2, 1, 40)),
                new(2, 2, "{name:19504}", 80, 2, 0, S(1, 1, 70, 2), S(3, 1, 40)),
            ]),
        Make(2, "{name:19601}",
            [MakeHero(2, 1, 1012, 20, 6, 2, 55), MakeHero(2, 2, 1013, 320, 5, 2, 50), MakeHero(2, 3, 1014, 33, 4, 1, 46)],
            [MakeFeud(2, 1, 13012, 1100, 10, 70, 220), MakeFeud(2, 2, 13013, 900, 20, 55, 160, protect: 1)],
            [
                new(1, 1, "{name:19505}", 150, 1, 1, S(0, 1, 100, 1), S(1, 1, 90), S(2, 1, 80)),
                new(2, 2, "", 60, 3, 2, S(0, 1, 80, 3)),
                new(3, 4, "{name:19502}", 200, 2, 0, S(3, 2, 90, 2), S(3, 1, 80), S(2, 2, 70)),
            ]),
        Make(3, "{name:19602}",
            [MakeHero(3, 1, 1015, 28, 10, 3, 75), MakeHero(3, 2, 1016, 330, 9, 3, 70), MakeHero(3, 3, 1017, 15, 8, 2, 66)],
            [MakeFeud(3, 1, 13014, 1600, 10, 80, 350), MakeFeud(3, 2, 13015, 1300, 15, 75, 280)],
            [
                new(1, 1, "{name:19506}", 400, 1, 1, S(0, 2, 120, 1), S(1, 2, 110), S(2, 2, 110), S(0, 2, 100), S(4, 2, 60)),
                new(2, 2, "", 120, 3, 2, S(1, 2, 100, 3), S(2, 1, 90), S(0, 1, 90)),
                new(3, 3, "{name:19507}", 300, 2, 0, S(3, 3, 100, 2), S(3, 2, 100), S(1, 2, 110), S(2, 2, 90)),
            ]),
    ];

    /// <summary>What a won feud battle carries off: gold from its people, wood and food from its stores.</summary>
    public static BattleRewards Plunder(Feud feud)
    {
        var rewards = new BattleRewards();
        (rewards.reType[0], rewards.reImg[0], rewards.reAmount[0]) = (BattleRules.ResourceReward, BattleRules.ResourceIcon(0), 100 + feud.People / 5);
        (rewards.reType[1], rewards.reImg[1], rewards.reAmount[1]) = (BattleRules.ResourceReward, BattleRules.ResourceIcon(1), 30 + feud.BuildRes / 2);
        (rewards.reType[2], rewards.reImg[2], rewards.reAmount[2]) = (BattleRules.ResourceReward, BattleRules.ResourceIcon(4), 50 + feud.People / 10);
        return rewards;
    }

    /// <summary>What a won corps war pays: gold and mineral by the beaten corps' power.</summary>
    public static BattleRewards Spoils(int power)
    {
        var rewards = new BattleRewards();
        (rewards.reType[0], rewards.reImg[0], rewards.reAmount[0]) = (BattleRules.ResourceReward, BattleRules.ResourceIcon(0), 150 + power / 2);
        (rewards.reType[1], rewards.reImg[1], rewards.reAmount[1]) = (BattleRules.ResourceReward, BattleRules.ResourceIcon(3), 40 + power / 10);
        return rewards;
    }

    /// <summary>A feud is fought on its first terrain (plains when it has none); a home feud behind its walls.</summary>
    public static int FieldOf(Feud feud) =>
        feud.State == Feud.StateHome ? CampaignRules.FortressField
        : feud.Terrains.FirstOrDefault() is var t and >= CampaignRules.Plains and <= CampaignRules.River ? t - CampaignRules.Plains : 0;

    /// <summary>Corps meet on plains, forest, mountains or river by the enemy corps.</summary>
    public static int FieldOf(Corps corps) => corps.Idx % 4;

    private static Soldiers S(int kind, int tier, int people, int hero = 0) => new(kind, tier, people, hero);

    private static Rival Make(int r, string name, List<Hero> heroes, List<Feud> feuds, Host[] hosts)
    {
        var rival = new Rival { Idx = r, UserName = name, Heroes = heroes, Feuds = feuds };
        int unitNumber = 0;
        foreach (var host in hosts)
        {
            var corps = new Corps
            {
                Idx = CorpsOf(r, host.K),
                Number = host.Number,
                CustomName = host.Name,
                LeaderIdx = 100 * r + host.Leader,
                Honor = host.Honor,
                Type = host.Garrisons == 0 ? Corps.FieldCorps : Corps.Garrison,
                FeudIdx = host.Garrisons == 0 ? -1 : FeudOf(r, host.Garrisons),
            };
            rival.Corps.Add(corps);
            for (int place = 0; place < host.Units.Length; place++)
            {
                var s = host.Units[place];
                unitNumber++;
                rival.Units.Add(new Unit
                {
                    Idx = 3000 + 100 * r + unitNumber,
                    Number = unitNumber,
                    Kind = s.Kind,
                    Tier = s.Tier,
                    People = s.People,
                    MaxPeople = s.People,
                    Morale = 80 + 5 * r,
                    LeaderIdx = s.Hero == 0 ? -1 : 100 * r + s.Hero,
                    CorpsIdx = corps.Idx,
                    Position = place,
                });
            }
        }
        return rival;
    }

    private static Hero MakeHero(int r, int k, int nameId, int portrait, int level, int star, int strength) => new()
    {
        Idx = 100 * r + k,
        NameId = nameId,
        Portrait = portrait,
        SexId = portrait >= 300 ? HeroRules.SexFemaleId : HeroRules.SexMaleId,
        Level = level,
        Star = star,
        Strength = strength,
        Intellect = strength - 10,
        Wisdom = strength - 5,
        Dexterity = strength,
        Luck = 40,
        Skills = { (nameId + k) % HeroRules.SkillKinds },
    };

    private static Feud MakeFeud(int r, int k, int nameId, int people, int tax, int loyalty, int buildRes, int protect = 0) => new()
    {
        Idx = FeudOf(r, k),
        NameId = nameId,
        State = k == 1 ? LocalServer.Feud.StateHome : 0,
        People = people,
        Tax = tax,
        Loyalty = loyalty,
        BuildRes = buildRes,
        BuildToken = 1,
        Protect = protect,
        Terrains = [1 + (r + k) % 4, 0, 0, 0],
    };
}
