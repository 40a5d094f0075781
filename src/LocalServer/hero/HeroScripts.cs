using Kingdom.Protocol;
using static Kingdom.LocalServer.Params;

namespace Kingdom.LocalServer;

/// <summary>
/// The hero scene's scripts: a hidx that names no hero of the player is refused 92093, any other parameter that does
/// not parse 92009.
/// </summary>
internal static class HeroScripts
{
    public const int NoSuchHero = 92093;

    public static void Register(ScriptTable table)
    {
        var hero = Hero("hidx", NoSuchHero);
        table.Add(Scripts.HeroRoster, Number("page"), Number("order"), HeroViews.HeroRoster);
        table.Add(Scripts.HeroDetail, hero, HeroViews.HeroDetail);
        table.Add(Scripts.HeroDetailOrder, hero, Number("order"), HeroOrders.HeroDetailOrder);
        table.Add(Scripts.HeroDetailEquip, hero, Number("slot"), HeroEquip.HeroDetailEquip);
        table.Add(Scripts.HeroDetailEquipChange, hero, Number("slot"), Number("old"), Number("new"), HeroEquip.HeroDetailEquipChange);
        table.Add(Scripts.HeroDetailEtc, hero, Number("order"), Number("tidx"), HeroOrders.HeroDetailEtc);
        table.Add(Scripts.HeroDetailName, hero, Text("name"), HeroOrders.HeroDetailName);
    }

    private static Param<int> Number(string key) => Int(key, AnswerCode.BadRequest);
}
