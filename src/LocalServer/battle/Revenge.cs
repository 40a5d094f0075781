using System.Text.Json.Nodes;
using Kingdom.Protocol.Play;
using static Kingdom.LocalServer.Answers;

namespace Kingdom.LocalServer;

/// <summary>
/// The fight back against a rival who attacked one of the player's feuds, on the road every battle takes: the feud
/// scene's ready screen ("1553") and battle ("1554") answer these two with the feud and the rival it names. The
/// rival sends his raider (<see cref="Rival.Raider"/>); a win pays the spoils of a corps war; the battle is fought
/// on the feud's own ground.
/// </summary>
internal static class Revenge
{
    /// <summary>The ready screen: the own corps (-1 none yet) against the rival's raider, and what a win would pay.</summary>
    public static JsonObject Ready(Order o, int lidx, Feud feud, Rival rival)
    {
        var (own, code) = Battles.Pick(o, lidx);
        if (code != AnswerCode.Ok)
            return Code(code);
        var enemy = Battles.OfRival(o, rival, rival.Raider);
        return Battles.PvpReady(own, enemy, rival.Raider is null ? BattleRewards.None : RivalRules.Spoils(enemy.Power));
    }

    /// <summary>The battle, decided and brought into the world within the order; a corps that cannot fight is refused with its code.</summary>
    public static JsonObject Battle(Order o, Corps corps, Feud feud, Rival rival)
    {
        if (Battles.Refusal(o, corps) is var unfit and not AnswerCode.Ok)
            return Code(unfit);
        var own = Battles.Own(o, corps);
        var enemy = Battles.OfRival(o, rival, rival.Raider);
        var report = Battles.Fight(o, PLAY_MODE.REVENGE, feud.Idx, own, enemy, RivalRules.FieldOf(feud), RivalRules.Spoils(enemy.Power));
        return Battles.PvpBattle(report, own, enemy);
    }
}
