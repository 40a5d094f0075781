/*
 * Binds each army script to the handler that answers it and to the query parameters that handler
 * takes. The parameters are listed in the order of the handler's own arguments, which follow the
 * Order it gets first. Most handlers thus receive a Corps or Unit already looked up, and need no
 * lookup or refusal of their own for a bad id.
 */
using Kingdom.Protocol;
using static Kingdom.LocalServer.Params;

namespace Kingdom.LocalServer;

/// <summary>
/// The army scene's scripts ("1400_army.php", which the headquarters shares, is the capital's row). A parameter that
/// does not parse, or names no corps or unit of the player, is refused 92009.
/// </summary>
internal static class ArmyScripts
{
    public static void Register(ScriptTable table)
    {
        var corps = Corps("lidx", AnswerCode.BadRequest);
        var unit = Unit("uidx", AnswerCode.BadRequest);
        // The corps id stays a plain number here because a create order names no existing corps;
        // the handler looks it up itself for the other orders.
        table.Add(Scripts.ArmyMdCorps, Number("order"), Number("lidx"), CorpsOrders.ArmyMdCorps);
        table.Add(Scripts.ArmyMdUnit, Number("order"), Number("class"), Number("uidx"), UnitOrders.ArmyMdUnit);
        table.Add(Scripts.ArmyNewUnitList, ArmyPages.ArmyNewUnitList);
        table.Add(Scripts.ArmyCorps, corps, ArmyPages.ArmyCorps);
        // Three numbers in a row share one type, so swapping "old" and "new" would still compile
        // and reverse every move.
        table.Add(Scripts.ArmyCorpsChange, Number("order"), Number("old"), Number("new"), corps, unit, CorpsOrders.ArmyCorpsChange);
        table.Add(Scripts.ArmyCorpsName, corps, Text("name"), CorpsOrders.ArmyCorpsName);
        table.Add(Scripts.ArmyCorpsRecruit, corps, CorpsOrders.ArmyCorpsRecruit);
        table.Add(Scripts.ArmyUnit, unit, ArmyPages.ArmyUnit);
        table.Add(Scripts.ArmyUnitName, unit, Text("name"), UnitOrders.ArmyUnitName);
        table.Add(Scripts.ArmyHeroList, Number("type"), Number("tidx"), Leaders.ArmyHeroList);
        table.Add(Scripts.ArmyHeroChange, Number("type"), Number("tidx"), Number("old"), Number("new"), Leaders.ArmyHeroChange);
        table.Add(Scripts.ArmyUpgradeUnit, Number("order"), unit, UnitOrders.ArmyUpgradeUnit);
        table.Add(Scripts.ArmyOccuReward, corps, Occupation.ArmyOccuReward);
        table.Add(Scripts.ArmyOccuWithdrawal, corps, Occupation.ArmyOccuWithdrawal);
        table.Add(Scripts.ArmyOccuCheck, corps, Occupation.ArmyOccuCheck);
    }

    private static Param<int> Number(string key) => Int(key, AnswerCode.BadRequest);
}
