/*
 * Twelve slots are copied into clean units, fought out in two phases and returned as a report of
 * steps, fired skills, result and final unit states. Run prepares the units and hands them to a
 * Fight, whose Play drives everything: Exchange pairs a strike with its possible counter, and
 * Strike alone changes soldiers, morale and hero health. All chance comes from one SplitMix shared
 * by the whole fight, so the order and number of draws are part of the result: an added, dropped
 * or moved draw changes every later roll for the same seed. Outcome and Ends read the fighters as
 * Play left them, so they must come after it.
 */
namespace Kingdom.LocalServer;

/// <summary>
/// Decides a battle from its twelve slots and a seed, and writes its log the way the playback reads it
/// (rules/battle.md): the same setup and seed always give the same report. Pure: it reads nothing but its input.
/// </summary>
internal static class BattleSimulator
{
    /// <summary>
    /// Slots 0-5 belong to side 0 and 6-11 to side 1; Side, the place tables and the acting order
    /// all rest on this split.
    /// </summary>
    public const int Slots = 12, SideSlots = 6;
    public const int Attack = 0, Counter = 1, Move = 10, LeadPhase = 100, FieldPhase = 200;
    /// <summary>
    /// Results are seen from side 0, the side that can win the rewards.
    /// </summary>
    public const int Lost = 0, Won = 1, Drawn = 2;
    public const int LeadRounds = 3, MaxTurns = 10;
    public const int MaxMorale = 100;

    /// <summary>
    /// DuelChance is a percentage for field exchanges only; the lead phase duels whenever both
    /// heroes stand.
    /// </summary>
    private const int DuelChance = 30, DuelMoralePenalty = 10, MoraleGain = 5;

    // By kind (infantry, spearmen, archers, cavalry, siege): attack and defence of a soldier.
    private static readonly int[] KindAttack = [20, 22, 25, 28, 40];
    private static readonly int[] KindDefence = [15, 12, 6, 10, 5];

    /// <summary>By side: the places hand-to-hand units strike first, the front the rear moves up into, the rear.</summary>
    private static readonly int[][] LeadAndFront = [[0, 1, 2, 3], [6, 7, 8, 9]];
    /// <summary>
    /// Places 0 and 6 are missing here, so a fallen lead unit's place is never refilled from the
    /// rear.
    /// </summary>
    private static readonly int[][] Front = [[1, 2, 3], [7, 8, 9]];
    private static readonly int[][] Rear = [[4, 5], [10, 11]];

    /// <summary>Units act alternately by side, each in its number's order.</summary>
    private static readonly int[] ActingOrder = [0, 6, 1, 7, 2, 8, 3, 9, 4, 10, 5, 11];

    public static BattleReport Run(BattleSetup setup, long seed)
    {
        // The place tables and acting order index up to 11, so any other count is refused before a
        // unit is read.
        if (setup.units.Count != Slots)
            throw new ArgumentException($"a battle has {Slots} slots, not {setup.units.Count}", nameof(setup));
        var units = new BattleUnit[Slots];
        for (int k = 0; k < Slots; k++) units[k] = Enlist(setup.units[k]);
        var fight = new Fight(units, new SplitMix(seed));
        fight.Play();
        var win = fight.Outcome();
        // A loss or a draw pays nothing, whatever the setup offered.
        var rewards = win == Won ? Copy(setup.rewards) : BattleRewards.None;
        return new BattleReport(setup.field, units, fight.Steps, fight.Skills, new BattleResult(win, rewards), fight.Ends());
    }

    /// <summary>A unit without soldiers stays out (its slot goes out empty); what the gauges divide by is at least 1.</summary>
    private static BattleUnit Enlist(BattleUnit? u)
    {
        // Empty slots keep their position in the array, because a unit's index is also its number
        // and decides its side.
        if (u is null || u.idx == -1 || u.people <= 0) return BattleUnit.Empty;
        // A hero brought in with no health is raised to 1 and so still stands at the start;
        // without a hero, health and skills are cleared.
        bool hero = u.hIdx != -1;
        return u with
        {
            max = Math.Max(u.max, u.people),
            morale = Math.Clamp(u.morale, 1, MaxMorale),
            hHp = hero ? Math.Max(u.hHp, 1) : 0,
            hSkills = hero ? u.hSkills.Take(3).ToArray() : [],
        };
    }

    private static BattleRewards Copy(BattleRewards r) => new()
    {
        reType = Three(r.reType, -1),
        reIdx = Three(r.reIdx, 0),
        reImg = Three(r.reImg, 0),
        reAmount = Three(r.reAmount, 0),
    };

    /// <summary>
    /// Gives exactly three entries: longer arrays are cut, and short or null ones are filled with
    /// the given value, which is -1 for the types so that a filled place holds no reward.
    /// </summary>
    private static int[] Three(int[]? a, int none) => [.. Enumerable.Range(0, 3).Select(i => a is not null && i < a.Length ? a[i] : none)];

    private static int Side(int unit) => unit < SideSlots ? 0 : 1;

    /// <summary>
    /// Elite class icons are the kind plus 5, so 8 gives 3, cavalry. The second modulo keeps a
    /// negative number within 0-4, since the result indexes the attack and defence tables.
    /// </summary>
    private static int Kind(int cType) => ((cType % 5) + 5) % 5;

    /// <summary>Infantry, spearmen and cavalry fight hand to hand: the one they strike answers.</summary>
    private static bool Melee(int kind) => kind is 0 or 1 or 3;

    /// <summary>Spearmen stop cavalry, cavalry rides down archers and siege engines.</summary>
    private static bool HasEdge(int attacker, int defender) =>
        (attacker == 1 && defender == 3) || (attacker == 3 && defender is 2 or 4);

    /// <summary>One unit as the battle goes.</summary>
    private sealed class Fighter(int number, BattleUnit u)
    {
        /// <summary>
        /// The number is fixed and tells the side and the log identity; only the slot changes when
        /// the unit moves up.
        /// </summary>
        public readonly int number = number;
        public readonly BattleUnit unit = u;
        public readonly int kind = Kind(u.cType);
        public readonly bool hasHero = u.hIdx != -1;
        public int slot = number;
        public int people = u.people;
        public int morale = u.morale;
        public int heroHp = u.hHp;
        /// <summary>
        /// Strike clears this when the unit is destroyed, and nothing sets it again.
        /// </summary>
        public bool inField = u.idx != -1;

        /// <summary>
        /// An injury at the start does not keep a hero from standing: he still duels and uses
        /// skills, with half his attack.
        /// </summary>
        public bool HeroStands => hasHero && heroHp > 0;

        public bool HeroInjured => hasHero && (unit.hInjury >= 1 || heroHp <= 0);

        /// <summary>Strength, twice the level, five a reinforcement and five a star past the first; halved while injured.</summary>
        public int HeroAttack
        {
            get
            {
                // Strength 60, level 5, reinforcement 2 and star 3 give 60 + 10 + 10 + 10 = 90, or
                // 45 when the hero came in injured.
                var a = Math.Max(0, unit.hStr + 2 * unit.hLv + 5 * unit.hRein + 5 * Math.Max(0, unit.hStar - 1));
                return unit.hInjury >= 1 ? a / 2 : a;
            }
        }
    }

    private sealed class Fight(BattleUnit[] units, SplitMix random)
    {
        private readonly Fighter[] f = [.. units.Select((u, k) => new Fighter(k, u))];
        public readonly List<BattleStep> Steps = [];
        public readonly List<BattleSkillShown> Skills = [];

        public void Play()
        {
            Banner(LeadPhase);
            if (f[0].inField && f[SideSlots].inField)
            {
                // Either lead can fall to the strike or to the counter, so both are checked before
                // each exchange; striking with a fallen unit would log an action from an empty
                // place.
                for (int round = 1; round <= LeadRounds && f[0].inField && f[SideSlots].inField; round++)
                {
                    Exchange(f[0], f[SideSlots], round, true);
                    if (f[0].inField && f[SideSlots].inField) Exchange(f[SideSlots], f[0], round, true);
                }
            }
            Banner(FieldPhase);
            for (int turn = 1; turn <= MaxTurns && !Over; turn++)
            {
                foreach (var k in ActingOrder)
                {
                    // The last enemy may have fallen earlier in this same turn. Without this check
                    // Target would draw from an empty pool and the modulo by zero would throw.
                    if (Over) break;
                    var a = f[k];
                    if (!a.inField) continue;
                    if (MoveUp(a, turn)) continue;
                    Exchange(a, Target(a), turn, false);
                }
            }
        }

        private bool Over => !SideStands(0) || !SideStands(1);

        private bool SideStands(int side) => f.Any(x => x.inField && Side(x.number) == side);

        /// <summary>Lost without a unit left; won when the enemy has none; else the larger share of soldiers kept.</summary>
        public int Outcome()
        {
            // Side 0 is tested first, so a battle with no units on either side counts as lost.
            if (!SideStands(0)) return Lost;
            if (!SideStands(1)) return Won;
            // Units broken by morale still count the soldiers they have left.
            long kept0 = Kept(0), start0 = Started(0), kept1 = Kept(1), start1 = Started(1);
            // Cross-multiplying compares the shares without rounding: 60 of 100 against 30 of 40
            // becomes 2400 against 3000, a loss.
            long mine = kept0 * start1, theirs = kept1 * start0;
            return mine > theirs ? Won : mine < theirs ? Lost : Drawn;
        }

        private long Kept(int side) => f.Where(x => Side(x.number) == side).Sum(x => (long)x.people);

        private long Started(int side) => f.Where(x => Side(x.number) == side).Sum(x => (long)x.unit.people);

        /// <summary>
        /// The last flag marks a unit that entered the battle and left the field, as opposed to a
        /// slot that was empty from the start.
        /// </summary>
        public BattleUnitEnd[] Ends() =>
            [.. f.Select(x => new BattleUnitEnd(x.people, x.morale, x.heroHp, x.HeroInjured ? 1 : 0, x.unit.idx != -1 && !x.inField))];

        private void Banner(int type) =>
            Steps.Add(new BattleStep { type = type, atk = 0, atkPos = 0, def = SideSlots, defPos = SideSlots, dState = 1 });

        /// <summary>A unit at the rear steps into the first free front place of its side; that is its turn.</summary>
        private bool MoveUp(Fighter a, int turn)
        {
            var side = Side(a.number);
            if (!Rear[side].Contains(a.slot)) return false;
            foreach (var place in Front[side])
            {
                // A destroyed unit keeps its slot value, so only units in the field block a place.
                if (f.Any(x => x.inField && x.slot == place)) continue;
                Steps.Add(new BattleStep
                {
                    type = Move,
                    turn = turn,
                    atk = a.number,
                    atkPos = a.slot,
                    def = a.number,
                    defPos = place,
                    dNowPeople = a.people,
                    dMorale = a.morale,
                    h_dHp = a.heroHp,
                    h_aMoral = a.morale,
                    h_dMoral = a.morale,
                    dState = 1,
                });
                a.slot = place;
                return true;
            }
            return false;
        }

        /// <summary>Hand-to-hand fighters strike the enemy's front while it stands; archers and siege anyone.</summary>
        private Fighter Target(Fighter a)
        {
            var enemy = 1 - Side(a.number);
            var all = f.Where(x => x.inField && Side(x.number) == enemy).ToList();
            var front = all.Where(x => LeadAndFront[enemy].Contains(x.slot)).ToList();
            var pool = Melee(a.kind) && front.Count > 0 ? front : all;
            // A draw is used even when the pool holds a single unit.
            return pool[random.Next(pool.Count)];
        }

        /// <summary>An attack, and the counter-attack of a defender still in the field that a melee attacker reached.</summary>
        private void Exchange(Fighter a, Fighter d, int turn, bool lead)
        {
            // In the lead phase the short circuit skips the draw, and so it does when either hero
            // is down.
            var duel = a.HeroStands && d.HeroStands && (lead || random.Next(100) < DuelChance);
            Strike(a, d, Attack, turn, duel);
            // Only the attacker's kind matters, so archers struck by cavalry answer too. The
            // counter uses the soldiers and morale left after the strike, never duels and is never
            // countered itself.
            if (d.inField && Melee(a.kind)) Strike(d, a, Counter, turn, false);
        }

        private void Strike(Fighter a, Fighter d, int type, int turn, bool duel)
        {
            // The index this strike's step will get when it is added at the end; the skills shown
            // point to it, so no other step may be added in between.
            int step = Steps.Count;
            int unitSkill = 0, duelSkill = 0, guardSkill = 0;
            if (a.HeroStands)
            {
                for (int j = 0; j < a.unit.hSkills.Count; j++)
                {
                    var s = a.unit.hSkills[j];
                    if (!Fires(s)) continue;
                    // The first skill shows at 0 and the second at 1; the third shows at 2 and
                    // strengthens the hero's blow in a duel, but otherwise joins the unit's skills
                    // at 1.
                    int time = j == 0 ? 0 : j == 1 || !duel ? 1 : 2;
                    if (time == 2) duelSkill += Level(s);
                    else unitSkill += Level(s);
                    Skills.Add(new BattleSkillShown(step, a.unit.hIdx, a.number, s.sk, s.lv, time));
                }
            }
            if (d.HeroStands)
            {
                for (int j = 0; j < d.unit.hSkills.Count; j++)
                {
                    var s = d.unit.hSkills[j];
                    if (!Fires(s)) continue;
                    // All the defender's fired skills, the third included, lower the soldiers'
                    // damage only, not the duel hit.
                    guardSkill += Level(s);
                    Skills.Add(new BattleSkillShown(step, d.unit.hIdx, d.number, s.sk, s.lv, j == 0 ? 0 : 1));
                }
            }

            int heroHit = 0;
            bool fell = false;
            if (duel)
            {
                // Level 5 against level 2 hits at 66 %; the limits leave either hero a chance at
                // any level gap.
                var hitChance = Math.Clamp(60 + 2 * (a.unit.hLv - d.unit.hLv), 20, 95);
                if (random.Next(100) < hitChance)
                {
                    // With attack 90, a roll of 20 and duel skill 2: 90 * 100 / 100 = 90, then *
                    // 110 / 100 = 99.
                    long hit = (long)a.HeroAttack * (80 + random.Next(41)) / 100 * (100 + 5 * duelSkill) / 100;
                    heroHit = (int)Math.Clamp(hit, 1, int.MaxValue);
                    d.heroHp = Math.Max(0, d.heroHp - heroHit);
                    fell = d.heroHp == 0;
                }
            }

            // Computed in long, with each division cutting off the fraction, so reordering these
            // steps changes results. For 100 spearmen at full morale against cavalry, with no hero
            // or skills and a roll of 10: 2200, then 3300 with the edge, and 3300 / 40 = 82.
            long damage = (long)a.people * KindAttack[a.kind] * a.morale / 100;
            // A hero who stands adds half his attack as a percentage: 90 gives 45 % more.
            if (a.HeroStands) damage = damage * (100 + a.HeroAttack / 2) / 100;
            damage = damage * (100 + 5 * unitSkill) / 100;
            if (HasEdge(a.kind, d.kind)) damage = damage * 3 / 2;
            damage = damage * (90 + random.Next(21)) / 100;
            if (type == Counter) damage /= 2;
            // Three guard skills of level 5 add up to 15 and just reach the floor of a quarter.
            damage = damage * Math.Max(25, 100 - 5 * guardSkill) / 100;
            damage /= (KindDefence[d.kind] + 10) * 2;
            // At least one soldier falls to every strike; the logged deal may exceed the deaths,
            // which stop at the soldiers present.
            var deal = (int)Math.Clamp(damage, 1, int.MaxValue);
            var deaths = Math.Min(deal, d.people);

            // Losing the whole of max costs 20 morale, so 82 deaths of 100 cost 16, plus 10 if the
            // hero fell. The cap keeps morale from going below 0.
            var moraleLoss = Math.Min(d.morale, (int)(20L * deaths / d.unit.max) + (fell ? DuelMoralePenalty : 0));
            d.people -= deaths;
            d.morale -= moraleLoss;
            // A unit whose morale reaches 0 leaves the field even with soldiers alive.
            var destroyed = d.people == 0 || d.morale == 0;
            if (destroyed) d.inField = false;
            // Destroying the unit and felling its hero in one strike gains 10. This comes before
            // the step is logged, so the log shows the raised morale.
            a.morale = Math.Min(MaxMorale, a.morale + (destroyed ? MoraleGain : 0) + (fell ? MoraleGain : 0));

            Steps.Add(new BattleStep
            {
                type = type,
                turn = turn,
                atk = a.number,
                atkPos = a.slot,
                def = d.number,
                defPos = d.slot,
                aDeal = deal,
                dDeath = deaths,
                dNowPeople = d.people,
                dMoMinus = moraleLoss,
                dMorale = d.morale,
                h_fight = duel ? 1 : 0,
                h_aAtk = heroHit,
                h_dHp = d.heroHp,
                h_dInjury = d.HeroInjured ? 1 : 0,
                h_aMoral = a.morale,
                h_dMoral = d.morale,
                dState = destroyed ? 0 : 1,
            });
        }

        private static int Level(BattleSkill s) => Math.Clamp(s.lv, 1, 5);

        /// <summary>A skill fires with 20 % and 10 % a level.</summary>
        private bool Fires(BattleSkill s) => random.Next(100) < 20 + 10 * Level(s);
    }

    /// <summary>A small generator of our own, so a seed plays the same battle on every runtime.</summary>
    private sealed class SplitMix(long seed)
    {
        private ulong state = unchecked((ulong)seed);

        /// <summary>
        /// Gives 0 to bound - 1 and advances the state once a call; the bound must be positive.
        /// </summary>
        public int Next(int bound)
        {
            state += 0x9E3779B97F4A7C15UL;
            var z = state;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            z ^= z >> 31;
            return (int)(z % (ulong)bound);
        }
    }
}
