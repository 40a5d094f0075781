/*
 * Ties each feud script to the method that answers it and to the readers that turn its query
 * parameters into that method's arguments. One feud reader and one building reader are shared by
 * the scripts, so handlers receive the object found and not its index.
 */
using Kingdom.Protocol;
using static Kingdom.LocalServer.Params;

namespace Kingdom.LocalServer;

/// <summary>
/// The feud scene's scripts ("1200_feud.php" also the central office's; the revenge's ready screen and battle, the
/// playback's). A feud, building or corps the player does not have, or a parameter that does not parse, is refused 92009.
/// </summary>
internal static class FeudScripts
{
    public static void Register(ScriptTable table)
    {
        var feud = Feud("fidx", AnswerCode.BadRequest);
        var building = Building("bidx", AnswerCode.BadRequest);
        // The readers stand in the order of the handler's parameters after the Order.
        // FeudHeroChange takes four ints in a row, so swapping two of its readers would still
        // compile and mix up the values.
        table.Add(Scripts.FeudList, FeudListPage.FeudList);
        table.Add(Scripts.FeudNew, FeudListPage.FeudNew);
        table.Add(Scripts.FeudNewGet, Number("type"), FeudListPage.FeudNewGet);
        table.Add(Scripts.FeudLevy, feud, FeudListPage.FeudLevy);
        table.Add(Scripts.FeudBuyProtect, FeudListPage.FeudBuyProtect);
        table.Add(Scripts.FeudDetail, feud, FeudDetailPage.FeudDetail);
        table.Add(Scripts.FeudDetailBuildList, feud, FeudDetailPage.FeudDetailBuildList);
        table.Add(Scripts.FeudDetailBuildSet, feud, Number("bidx"), FeudDetailPage.FeudDetailBuildSet);
        table.Add(Scripts.FeudDetailTaxList, feud, FeudDetailPage.FeudDetailTaxList);
        table.Add(Scripts.FeudDetailTaxSet, feud, Number("tidx"), FeudDetailPage.FeudDetailTaxSet);
        table.Add(Scripts.FeudDetailNewName, feud, FeudDetailPage.FeudDetailNewName);
        table.Add(Scripts.FeudBuilding, building, BuildingPage.FeudBuilding);
        table.Add(Scripts.FeudBuildingOrder, Number("type"), building, BuildingPage.FeudBuildingOrder);
        table.Add(Scripts.FeudHeroList, Number("lidx"), Number("type"), FeudHolders.FeudHeroList);
        // Here "tidx" is a feud or a building depending on "type", so it is read as a plain number
        // and FeudHolders looks it up.
        table.Add(Scripts.FeudHeroChange, Number("type"), Number("tidx"), Number("old"), Number("new"), FeudHolders.FeudHeroChange);
        table.Add(Scripts.BattleFeudBattleSelect2, Number("lidx"), feud, FeudRevenge.BattleFeudBattleSelect2);
        table.Add(Scripts.BattleFeudBattleCon2, Corps("lidx", AnswerCode.BadRequest), feud, FeudRevenge.BattleFeudBattleCon2);
    }

    private static Param<int> Number(string key) => Int(key, AnswerCode.BadRequest);
}
