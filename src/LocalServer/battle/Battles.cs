using System.Text.Json.Nodes;
using Kingdom.Protocol.Battle;
using Kingdom.Protocol.Play;
using static Kingdom.LocalServer.Answers;

namespace Kingdom.LocalServer;

/// <summary>
/// The one road every battle takes, whatever its kind: the sides fielded from the world (<see cref="Force"/>), the
/// ready screen that sets them against each other, the fight decided by the simulator with the home's next seed, and
/// what it does to the world, all within the order that asked for it, so it is saved in that order's transaction,
/// once. A kind adds only its opponent, its rewards and its own effect (a stage cleared, a quest advanced).
/// </summary>
internal static class Battles
{
    /// <summary>The player's corps as it would fight: his name, its units, their leaders with what they wear.</summary>
    public static Force Own(Order o, Corps corps)
    {
        var home = o.Home;
        return Force.OfCorps(corps, home.Army.UnitsOf(corps), home.Leader, h => Rows.Stats(home, h)[0], home.Owner.UserName, corps.CustomName);
    }

    /// <summary>A rival's corps (a field corps or a garrison; null: a feud nobody holds), names in the player's language.</summary>
    public static Force OfRival(Order o, Rival rival, Corps? corps)
    {
        var language = o.Home.Owner.Language;
        var name = rival.NameIn(language);
        return corps is null
            ? Force.Nobody(name, rival)
            : Force.OfCorps(corps, rival.UnitsOf(corps), rival.Leader, h => h.BaseStats[0], name, WorldNames.Resolve(corps.CustomName, language), rival);
    }

    /// <summary>Why a corps of the player cannot go to battle (its answer code), or 0 when it can.</summary>
    public static int Refusal(Order o, Corps corps) =>
        corps.Type == Corps.Garrison ? BattleCode.Garrison
        : corps.State != Corps.AtRest ? BattleCode.OnMission
        : o.Home.Leader(corps.LeaderIdx) is null ? BattleCode.NoCommander
        : !o.Home.Army.UnitsOf(corps).Any(u => u.People > 0 && u.Position is >= 0 and < BattleSimulator.SideSlots) ? BattleCode.NoSoldiers
        : AnswerCode.Ok;

    /// <summary>
    /// The own side of a ready screen: no corps for -1, else the corps when it may fight. The code is 0, or why not
    /// (a corps the player does not have is 92009).
    /// </summary>
    public static (Force Force, int Code) Pick(Order o, int lidx)
    {
        if (lidx == -1)
            return (Force.Nobody(), AnswerCode.Ok);
        if (o.Home.Army.CorpsById(lidx) is not { } corps)
            return (Force.Nobody(), AnswerCode.BadRequest);
        var code = Refusal(o, corps);
        return (code == AnswerCode.Ok ? Own(o, corps) : Force.Nobody(), code);
    }

    /// <summary>
    /// Decides a battle between the player's side and an opponent on a field, and brings it into the world: the seed
    /// is the home's next, the units of both sides keep the soldiers they end with and fallen heroes are injured, a
    /// won reward block is paid into the home, a rival's losses are mustered again in time, and the battle is
    /// recorded. Called once by the order that fights it; what it changes is saved with that order.
    /// </summary>
    public static BattleReport Fight(Order o, PLAY_MODE mode, int target, Force own, Force enemy, int field, BattleRewards rewards)
    {
        var home = o.Home;
        var battles = home.Battle;
        var seed = BattleRules.Seed(home.Index, battles.Fought);
        var report = BattleSimulator.Run(new BattleSetup { units = [.. own.Slots, .. enemy.Slots], field = field, rewards = rewards }, seed);

        own.Bear([.. report.end.Take(BattleSimulator.SideSlots)]);
        enemy.Bear([.. report.end.Skip(BattleSimulator.SideSlots)]);
        if (enemy.Rival is not null)
            home.Rivals.Wounded(o.Now);
        var paid = report.result.rewards;
        if (report.result.win == BattleSimulator.Won)
            BattleRules.Pay(home, paid);
        battles.Last = new BattleRecord
        {
            Number = battles.Fought,
            Mode = (int)mode,
            Target = target,
            CorpsIdx = own.Corps?.Idx ?? -1,
            Seed = seed,
            Win = report.result.win,
            Paid = [.. paid.reType, .. paid.reIdx, .. paid.reImg, .. paid.reAmount],
        };
        battles.Fought++;
        return report;
    }

    /// <summary>Soldiers the opponent lost in a battle: what a quest counts.</summary>
    public static int EnemyLosses(BattleReport report) =>
        Enumerable.Range(BattleSimulator.SideSlots, BattleSimulator.SideSlots)
            .Where(k => report.unit[k].idx != -1)
            .Sum(k => report.unit[k].people - report.end[k].people);

    // The answers. A slot carries the hero's name -1 and nothing of a hero when it has none, so the stage and quest
    // ready screens name the defender "Enemy" when the middle front has no commander.

    /// <summary>A stage's or quest's ready screen ("1520", "1561"): its header, the twelve slots and the rewards on offer.</summary>
    public static JsonObject PveReady(Force own, Force host, int name, int explain, int type, int field, BattleRewards offer) =>
        Ok(new ReadyAnswer
        {
            main =
            [
                new readyBase
                {
                    name = name, explain = explain, type = type, castleHp = 0, field = field,
                    dName = own.Number, cName = own.CustomName, atkPower = own.Power, defPower = host.Power,
                },
            ],
            unit = Slots<unitData>(own, host),
            reward = [Block<rewardData>(offer)],
        });

    /// <summary>The header of a player battle's ready screen (the feud battle adds its protection to it).</summary>
    public static T PvpHeader<T>(Force own, Force enemy) where T : readyBase4, new() => new()
    {
        atkUsername = own.UserName,
        atkDname = own.Number,
        atkCname = own.CustomName,
        atkPower = own.Power,
        defUsername = enemy.UserName,
        defDname = enemy.Number,
        defCname = enemy.CustomName,
        defPower = enemy.Power,
    };

    /// <summary>
    /// A player battle's ready screen ("1541", and the revenge's "1553"): the two sides and what a win would pay.
    /// <paramref name="enemy"/> is <see cref="Force.Nobody"/> while no opponent is chosen.
    /// </summary>
    public static JsonObject PvpReady(Force own, Force enemy, BattleRewards offer) =>
        Ok(new PvpReadyAnswer { main = [PvpHeader<readyBase4>(own, enemy)], unit = Slots<unitData4>(own, enemy), reward = [Block<rewardData>(offer)] });

    /// <summary>A stage or quest battle's answer ("1530", "1562").</summary>
    public static JsonObject PveBattle(BattleReport report, Force own, int name, int explain, int type) =>
        Ok(new PveBattleAnswer
        {
            main = [new playBase { name = name, explain = explain, type = type, castleHp = 0, field = report.field, dName = own.Number, cName = own.CustomName }],
            unit = [.. report.unit.Select(Slot<unitData>)],
            battle = Log(report),
            skill = Skills(report),
            result = [Result(report)],
        });

    /// <summary>A player battle's answer ("1552", "1542", and the revenge's "1554").</summary>
    public static JsonObject PvpBattle(BattleReport report, Force own, Force enemy) =>
        Ok(new PvpBattleAnswer
        {
            main = [new playBasePvp { field = report.field, atkUsername = own.UserName, defUsername = enemy.UserName }],
            unit = [.. report.unit.Select(Slot<unitData4>)],
            battle = Log(report),
            skill = Skills(report),
            result = [Result(report)],
        });

    public static T Block<T>(BattleRewards r) where T : rewardData, new() =>
        new() { reType = [.. r.reType], reIdx = [.. r.reIdx], reImg = [.. r.reImg], reAmount = [.. r.reAmount] };

    /// <summary>The twelve slots: the player's six, then the opponent's.</summary>
    public static List<T> Slots<T>(Force own, Force enemy) where T : unitData, new() => [.. own.Slots.Concat(enemy.Slots).Select(Slot<T>)];

    private static T Slot<T>(BattleUnit u) where T : unitData, new()
    {
        bool hero = u.idx != -1 && u.hIdx != -1;
        var slot = new T
        {
            idx = u.idx,
            pos = u.pos,
            dName = u.dName,
            cName = u.cName,
            img = u.img,
            people = u.people,
            max = u.max,
            morale = u.morale,
            cType = u.cType,
            hIdx = hero ? u.hIdx : -1,
            hName = hero ? u.hName : -1,
            hPot = hero ? u.hPot : 0,
            hLv = hero ? u.hLv : 0,
            hHp = hero ? u.hHp : 0,
            hInjury = hero ? u.hInjury : 0,
        };
        if (slot is unitData4 star)
            (star.hStar, star.hRein) = hero ? (u.hStar, u.hRein) : (0, 0);
        return slot;
    }

    private static List<battleData> Log(BattleReport report) =>
    [
        .. report.battle.Select(s => new battleData
        {
            type = s.type, turn = s.turn, atk = s.atk, atkPos = s.atkPos, def = s.def, defPos = s.defPos, aDeal = s.aDeal,
            dDeath = s.dDeath, dNowPeople = s.dNowPeople, dMoMinus = s.dMoMinus, dMorale = s.dMorale, h_fight = s.h_fight,
            h_aAtk = s.h_aAtk, h_dHp = s.h_dHp, h_dInjury = s.h_dInjury, h_aMoral = s.h_aMoral, h_dMoral = s.h_dMoral, dState = s.dState,
        }),
    ];

    private static List<battleSkill> Skills(BattleReport report) =>
        [.. report.skill.Select(s => new battleSkill { logCnt = s.logCnt, hIdx = s.hIdx, unit = s.unit, sk = s.sk, lv = s.lv, time = s.time })];

    private static resultData Result(BattleReport report)
    {
        var result = Block<resultData>(report.result.rewards);
        result.win = report.result.win;
        return result;
    }
}
