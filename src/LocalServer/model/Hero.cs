namespace Kingdom.LocalServer;

/// <summary>One hero of the player, or a candidate of the hero hall.</summary>
internal sealed class Hero
{
    public required int Idx { get; init; }
    /// <summary>Name text id; -1 is the avatar, the player himself, shown with his own name.</summary>
    public int NameId { get; init; }
    public string CustomName { get; set; } = "";
    /// <summary>Portrait id: below 300 the male faces, 300-599 the female ones.</summary>
    public int Portrait { get; init; }
    public int Level { get; set; } = 1;
    public int Star { get; set; } = 1;
    /// <summary>Hero type (class) text id (35000 ...).</summary>
    public int TypeId { get; init; }
    /// <summary>Reputation text id (35100 ...); -1 none.</summary>
    public int ReputationId { get; init; } = -1;
    /// <summary>Sex text id: 37300 male, 37301 female.</summary>
    public int SexId { get; init; } = HeroRules.SexMaleId;
    /// <summary>Character text id (35200 ...).</summary>
    public int CharacterId { get; init; } = 35200;
    public int Kind { get; init; }
    public int Reinforcement { get; set; }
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

    /// <summary>When the injury heals; null while healthy, or injured and not yet settled (set at the next settle).</summary>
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

    public bool IsAvatar => NameId == -1;
    public bool Injured => Injury > 0;
    public int LevelCap => HeroRules.MaxLevel(Star);
    public int WisdomBonus => HeroRules.WisdomBonus(Star, Injured);
    public int SkillLevel(int skill) => SkillLevels.TryGetValue(skill, out var lv) ? lv : 1;

    /// <summary>An injury counts its heal time from when it is first settled; it and a training end on the clock.</summary>
    public void Settle(DateTimeOffset now)
    {
        if (Injured)
        {
            HealAt ??= now.AddMinutes(HeroRules.HealMinutes);
            if (now >= HealAt)
                Heal();
        }
        if (TrainingSkill >= 0 && TrainingEnd is { } end && now >= end)
            FinishTraining();
    }

    public void Heal()
    {
        Injury = 0;
        HealAt = null;
    }

    public void FinishTraining()
    {
        SkillLevels[TrainingSkill] = Math.Min(HeroRules.MaxSkillLevel, SkillLevel(TrainingSkill) + 1);
        TrainingSkill = -1;
        TrainingEnd = null;
    }

    /// <summary>Another level: every basic stat grows by one.</summary>
    public void RaiseLevel()
    {
        Level++;
        Strength++;
        Intellect++;
        Wisdom++;
        Dexterity++;
        Luck++;
    }

    /// <summary>Another star; a skill slot that opens at the new grade is filled with a skill the hero lacks.</summary>
    public void RaiseStar()
    {
        Star++;
        var open = HeroRules.SkillSlotStar.Count(s => s <= Star);
        if (Skills.Count < open && HeroRules.SkillSlotStar.Contains(Star))
            Skills.Add(Enumerable.Range(0, HeroRules.SkillKinds).First(s => !Skills.Contains(s)));
    }

    /// <summary>A trait the hero lacks, taken in a turn of its own so two heroes do not gain the same ones.</summary>
    public int NextTrait()
    {
        for (int i = 0; ; i++)
        {
            var trait = HeroRules.TraitFirst + (Idx * 7 + TraitsGained + i) % HeroRules.TraitKinds;
            if (!Traits.Contains(trait))
                return trait;
        }
    }

    /// <summary>The combat stats before items (<see cref="HeroRules.CombatStats"/>).</summary>
    public int[] BaseStats => HeroRules.CombatStats(Level, Star, Reinforcement, Strength, Intellect, Wisdom, Dexterity, Luck);

    /// <summary>A copy with a new idx: a candidate or a start's hero joining the player's heroes.</summary>
    public Hero Recruit(int idx)
    {
        var hero = new Hero
        {
            Idx = idx,
            NameId = NameId,
            Portrait = Portrait,
            ReputationId = ReputationId,
            SexId = SexId,
            CharacterId = CharacterId,
            TypeId = TypeId,
            Kind = Kind,
            Star = Star,
            Level = Level,
            Reinforcement = Reinforcement,
            Strength = Strength,
            Intellect = Intellect,
            Wisdom = Wisdom,
            Dexterity = Dexterity,
            Luck = Luck,
            Injury = Injury,
            Protect = Protect,
        };
        hero.Skills.AddRange(Skills);
        hero.Traits.AddRange(Traits);
        return hero;
    }
}
