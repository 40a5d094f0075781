using System.Text.Json.Nodes;
using Kingdom.Protocol.Battle;
using Kingdom.Protocol.Play;
using static Kingdom.LocalServer.Answers;

namespace Kingdom.LocalServer;

// The feud battle: feuds of the rivals to attack, suggested or found by a ruler's name, the ready screen against a
// feud's garrison and the battle (rules/campaign.md).
internal static class FeudBattles
{
    /// <summary>Feuds suggested a list at a time.</summary>
    public const int Suggested = 3;

    /// <summary>The rivals' feuds a few at a time, the next few at each asking (the screen's Retry).</summary>
    public static JsonObject BattleFeudBattleList(Order o, Corps corps)
    {
        var home = o.Home;
        var all = home.Rivals.All.SelectMany(r => r.Feuds.Select(f => (r, f))).ToList();
        var from = home.Battle.TargetsSuggested * Suggested % all.Count;
        home.Battle.TargetsSuggested = (home.Battle.TargetsSuggested + 1) % all.Count;
        return Ok(new TargetFeudAnswer { feud = [.. Enumerable.Range(from, Math.Min(Suggested, all.Count)).Select(i => Row(o, all[i % all.Count]))] });
    }

    /// <summary>
    /// The feuds of the ruler with exactly the typed name, as the player reads the rivals' names: the name is compared
    /// as it is, never as a pattern; nobody by that name (the player himself included) is an empty list.
    /// </summary>
    public static JsonObject BattleFeudBattleTargetList(Order o, string tuser)
    {
        var language = o.Home.Owner.Language;
        var rival = o.Home.Rivals.All.Find(r => string.Equals(r.NameIn(language), tuser, StringComparison.Ordinal));
        return Ok(new TargetFeudAnswer { feud = rival is null ? [] : [.. rival.Feuds.Select(f => Row(o, (rival, f)))] });
    }

    /// <summary>
    /// The feud battle's ready screen: the own corps (-1 none yet) against the garrison of a rival's feud (-1 none
    /// yet). A feud under protection, the player's own, or one that is nobody's, is refused.
    /// </summary>
    public static JsonObject BattleFeudBattleSelect(Order o, int lidx, int fidx)
    {
        var (own, code) = Battles.Pick(o, lidx);
        if (code != AnswerCode.Ok)
            return Code(code);
        var enemy = Force.Nobody();
        var offer = BattleRewards.None;
        if (fidx != -1)
        {
            if (Target(o, fidx, out var rival, out var feud) is var refusal and not AnswerCode.Ok)
                return Code(refusal);
            enemy = Battles.OfRival(o, rival, rival.GarrisonOf(feud));
            offer = RivalRules.Plunder(feud);
        }
        var header = Battles.PvpHeader<readyBase3>(own, enemy);
        header.atkProtect = o.Home.Feuds.Protected(o.Now) ? 1 : 0;
        return Ok(new FeudBattleReadyAnswer
        {
            main = [header],
            unit = Battles.Slots<unitData4>(own, enemy),
            reward = [Battles.Block<rewardData>(offer)],
        });
    }

    /// <summary>Attacks a rival's feud: its garrison fights (an undefended feud falls at once), and the attack ends the player's protection.</summary>
    public static JsonObject BattleFeudBattleCon(Order o, Corps corps, int fidx)
    {
        if (Target(o, fidx, out var rival, out var feud) is var refusal and not AnswerCode.Ok)
            return Code(refusal);
        if (Battles.Refusal(o, corps) is var unfit and not AnswerCode.Ok)
            return Code(unfit);
        var own = Battles.Own(o, corps);
        var enemy = Battles.OfRival(o, rival, rival.GarrisonOf(feud));
        var report = Battles.Fight(o, PLAY_MODE.FEUD, fidx, own, enemy, RivalRules.FieldOf(feud), RivalRules.Plunder(feud));
        // Attacking another ruler ends the player's protection.
        o.Home.Feuds.EndProtection();
        return Battles.PvpBattle(report, own, enemy);
    }

    /// <summary>A feud that may be attacked; else why not.</summary>
    private static int Target(Order o, int fidx, out Rival rival, out Feud feud)
    {
        (rival, feud) = (null!, null!);
        if (o.Home.Rivals.FeudById(fidx) is not { } found)
            return o.Home.Feuds.ById(fidx) is null ? AnswerCode.BadRequest : BattleCode.OwnFeud;
        (rival, feud) = found;
        return feud.Protect != 0 ? BattleCode.FeudProtected : AnswerCode.Ok;
    }

    private static feudBase3 Row(Order o, (Rival Rival, Feud Feud) target)
    {
        var (rival, feud) = target;
        return new feudBase3
        {
            idx = feud.Idx,
            state = feud.State,
            dName = feud.NameId,
            cName = feud.CustomName,
            lord = rival.NameIn(o.Home.Owner.Language),
            people = feud.People,
            tax = feud.Tax,
            poll = feud.Loyalty,
            taxGold = feud.TaxGold,
            buildRes = feud.BuildRes,
            buildToken = feud.BuildToken,
            repairCnt = 0,
            protect = feud.Protect,
        };
    }
}
