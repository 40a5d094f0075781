using System.Text.Json.Nodes;
using Kingdom.Protocol.Battle;
using ArmyRow = Kingdom.Protocol.Army.corpsBase;
using static Kingdom.LocalServer.Answers;

namespace Kingdom.LocalServer;

// The corps a ready screen offers ("1501_battle_army_list"): the player's corps that may go to battle, in the
// reading its type asks for (rules/campaign.md).
internal static class CorpsLists
{
    public static JsonObject BattleArmyList(Order o, int type)
    {
        var ready = o.Home.Army.Corps.Where(c => Battles.Refusal(o, c) == AnswerCode.Ok).OrderBy(c => c.Idx).ToList();
        switch ((ArmyListType)type)
        {
            case ArmyListType.Stage:
                return Ok(new CorpsListAnswer { data = [.. ready.Select(c => Row(o, c, new corpsBase { honor = c.Honor }))] });
            case ArmyListType.Quest:
                if (!Params.TryParseInt(o["tidx"], out var quest) || QuestRules.ById(quest) is null)
                    return Code(AnswerCode.BadRequest);
                return Ok(new QuestCorpsListAnswer { data = [.. ready.Select(c => Row(o, c, new questCorps { honor = c.Honor, type = c.Type }))] });
            case ArmyListType.FeudBattle or ArmyListType.CorpsWar or ArmyListType.Revenge:
                return Ok(new PvpCorpsListAnswer { data = [.. ready.Select(c => Row(o, c, new corpsBase3 { honor = CorpsRanking(o, c) }))] });
            default:
                return Code(AnswerCode.BadRequest);
        }
    }

    /// <summary>A corps' place by fame among every corps the kingdom knows: its own and its rivals'.</summary>
    public static int CorpsRanking(Order o, Corps corps)
    {
        var home = o.Home;
        return Ranking.Place(corps.Honor, home.Army.Corps.Concat(home.Rivals.All.SelectMany(r => r.Corps)).Select(c => c.Honor));
    }

    /// <summary>A corps as every battle list shows it, from the army's own row.</summary>
    public static T Row<T>(Order o, Corps corps, T row) where T : battleCorps => Row(Rows.Corps(o, corps), row);

    /// <summary>A battle list's row from a corps' army row (the player's or a rival's).</summary>
    public static T Row<T>(ArmyRow army, T row) where T : battleCorps
    {
        (row.idx, row.dname, row.cname) = (army.idx, army.dname, army.cname);
        (row.hIdx, row.hname, row.hname2, row.hImg) = (army.hIdx, army.hname, army.hname2, army.hImg);
        (row.uNow, row.uMax, row.pNow, row.pMax, row.power) = (army.uNow, army.uMax, army.pNow, army.pMax, army.power);
        return row;
    }
}
