using System.Text.Json.Nodes;
using static Kingdom.LocalServer.Answers;

namespace Kingdom.LocalServer;

// The revenge for a raid on one of the player's feuds: its ready screen and its battle, on the battle road
// (battle/Revenge.cs), against the rival the feud keeps as its attacker.
internal static class FeudRevenge
{
    /// <summary>A feud nobody raided, or whose raid is avenged, has no one to fight.</summary>
    public const int NoAttacker = 92121;

    private static Rival? Attacker(Order o, Feud feud) => feud.Attack is { } attack ? o.Home.Rivals.ById(attack.Rival) : null;

    public static JsonObject BattleFeudBattleSelect2(Order o, int lidx, Feud feud) =>
        Attacker(o, feud) is { } rival ? Revenge.Ready(o, lidx, feud, rival) : Code(NoAttacker);

    /// <summary>The revenge fought; a won one avenges the raid, and the feud has no attacker left.</summary>
    public static JsonObject BattleFeudBattleCon2(Order o, Corps corps, Feud feud)
    {
        if (Attacker(o, feud) is not { } rival)
            return Code(NoAttacker);
        var fought = o.Home.Battle.Fought;
        var answer = Revenge.Battle(o, corps, feud, rival);
        if (o.Home.Battle.Fought > fought && o.Home.Battle.Last is { Win: BattleSimulator.Won })
            feud.Attack = null;
        return answer;
    }
}
