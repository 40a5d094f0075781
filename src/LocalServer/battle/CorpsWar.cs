/*
 * Offers the rivals' field corps as opponents, shows the ready screen against one of them and
 * fights it. The list hands out corps ids, and the other two orders take such an id as tidx and
 * turn it into a force through Enemy. Both work out the spoils from that force's power, so the
 * screen and the battle use the same rule.
 */
using System.Text.Json.Nodes;
using Kingdom.Protocol.Battle;
using Kingdom.Protocol.Play;
using static Kingdom.LocalServer.Answers;

namespace Kingdom.LocalServer;

// The corps war: the rivals' field corps to fight, their ready screen and the battle (rules/campaign.md).
internal static class CorpsWar
{
    /// <summary>The rivals' field corps, those nearest the chosen corps' power first.</summary>
    public static JsonObject BattleCorpswarList(Order o, Corps corps)
    {
        // Sorted by the distance in power, stronger or weaker alike: for a corps of 500, a rival
        // of 450 (gap 50) comes before one of 560 (gap 60). Equal gaps go by the lower corps id.
        var home = o.Home;
        var power = home.Army.PowerOf(corps);
        var language = home.Owner.Language;
        var rows = home.Rivals.All
            .SelectMany(r => r.FieldCorps.Select(c => (Rival: r, Corps: c, Power: r.PowerOf(c))))
            .OrderBy(e => Math.Abs(e.Power - power)).ThenBy(e => e.Corps.Idx)
            .Select(e =>
            {
                var army = Rows.Corps(o, e.Corps, e.Rival.UnitsOf(e.Corps), e.Rival.Leader);
                var row = CorpsLists.Row(army, new corpsBase4 { username = e.Rival.NameIn(language), honor = CorpsLists.CorpsRanking(o, e.Corps) });
                // Must follow the Row call, which copies the army row's cname and would overwrite
                // this one.
                row.cname = WorldNames.Resolve(e.Corps.CustomName, language);
                return row;
            });
        return Ok(new EnemyCorpsListAnswer { data = [.. rows] });
    }

    public static JsonObject BattleCorpswarSelect(Order o, int lidx, int tidx)
    {
        var (own, code) = Battles.Pick(o, lidx);
        if (code != AnswerCode.Ok)
            return Code(code);
        // -1 means no opponent is chosen yet, so it is answered before the id lookup.
        if (tidx == -1)
            return Battles.PvpReady(own, Force.Nobody(), BattleRewards.None);
        if (Enemy(o, tidx) is not { } enemy)
            return Code(AnswerCode.BadRequest);
        return Battles.PvpReady(own, enemy, RivalRules.Spoils(enemy.Power));
    }

    public static JsonObject BattleCorpswarResult(Order o, Corps corps, int tidx)
    {
        if (Enemy(o, tidx) is not { } enemy)
            return Code(AnswerCode.BadRequest);
        if (Battles.Refusal(o, corps) is var unfit and not AnswerCode.Ok)
            return Code(unfit);
        var own = Battles.Own(o, corps);
        var report = Battles.Fight(o, PLAY_MODE.CORPSWAR, tidx, own, enemy, RivalRules.FieldOf(enemy.Corps!), RivalRules.Spoils(enemy.Power));
        return Battles.PvpBattle(report, own, enemy);
    }

    /// <summary>A rival's field corps by its id; garrisons stay in their feuds.</summary>
    private static Force? Enemy(Order o, int tidx) =>
        o.Home.Rivals.CorpsById(tidx) is { } found && found.Corps.Type == Corps.FieldCorps ? Battles.OfRival(o, found.Rival, found.Corps) : null;
}
