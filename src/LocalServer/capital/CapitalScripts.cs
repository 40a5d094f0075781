/*
 * Binds each capital script to the handler that answers it, in one pass over the given table. An
 * entry without Int passes only the order; each Int adds one integer argument, read from the named
 * parameter, with the code to answer when it cannot be read. Range checks on those integers stay
 * in the handlers.
 */
using Kingdom.Protocol;
using static Kingdom.LocalServer.Params;

namespace Kingdom.LocalServer;

/// <summary>The capital's scripts: the city view and its buildings' menus, each building's handlers in its own file.</summary>
internal static class CapitalScripts
{
    public static void Register(ScriptTable table)
    {
        // The city view and the castle refuse a parameter that names nothing as they refuse a stranger.
        table.Add(Scripts.Capital, CityView.Capital);
        table.Add(Scripts.CapitalLevelUp, Int("menu", AnswerCode.NoUserData), CityView.CapitalLevelUp);
        table.Add(Scripts.Castle, CastleMenu.Castle);
        table.Add(Scripts.CastleHeroList, Int("midx", AnswerCode.NoUserData), CastleMenu.CastleHeroList);
        // Arguments reach the handler by position, midx as post and hidx as heroIdx; both are
        // ints, so swapping them would still compile.
        table.Add(Scripts.CastleHeroChange, Int("midx", AnswerCode.NoUserData), Int("hidx", AnswerCode.NoUserData), CastleMenu.CastleHeroChange);

        table.Add(Scripts.Collage, CollegeMenu.Collage);
        table.Add(Scripts.CollageTech, Int("type", AnswerCode.BadRequest), Int("tidx", AnswerCode.BadRequest), CollegeMenu.CollageTech);
        table.Add(Scripts.Herohall, HerohallMenu.Herohall);
        table.Add(Scripts.HeroNew, Int("type", AnswerCode.BadRequest), HerohallMenu.HeroNew);
        // Takes its refusal code from the hero hall's own menu instead of the shared answer codes.
        table.Add(Scripts.HeroNewGet, Int("hidx", HerohallMenu.NoSuchCandidate), HerohallMenu.HeroNewGet);
        table.Add(Scripts.Hq, HqMenu.Hq);
        table.Add(Scripts.Army, Int("type", AnswerCode.BadRequest), HqMenu.Army);
        table.Add(Scripts.Central, CentralMenu.Central);
        table.Add(Scripts.CentralDeleteFeud, Int("fidx", AnswerCode.BadRequest), CentralMenu.CentralDeleteFeud);
        table.Add(Scripts.Blacksmith, BlacksmithMenu.Blacksmith);
        table.Add(Scripts.BlacksmithEquip, Int("order", AnswerCode.BadRequest), BlacksmithMenu.BlacksmithEquip);
        // The order comes before the item index, as in the handler's parameters.
        table.Add(Scripts.BlacksmithEquipChange, Int("order", AnswerCode.BadRequest), Int("eidx", AnswerCode.BadRequest), BlacksmithMenu.BlacksmithEquipChange);
    }
}
