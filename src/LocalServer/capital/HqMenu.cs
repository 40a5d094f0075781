using System.Text.Json.Nodes;
using Kingdom.Protocol;
using static Kingdom.LocalServer.Answers;

namespace Kingdom.LocalServer;

// The headquarters: the army's counts and the limits its level sets, and the army's lists by type.
internal static class HqMenu
{
    /// <summary>The headquarters' lists of <see cref="Scripts.Army"/>: its corps and its units.</summary>
    private const int HqCorps = 3, HqUnits = 4;

    public static JsonObject Hq(Order o)
    {
        var home = o.Home;
        var header = Rows.Header.Of(home, CapitalMenu.Hq);
        return Ok(new HqAnswer
        {
            main = [new m3Base
            {
                userGold = header.Gold,
                userRune = header.Rune,
                maxLv = header.MaxLevel,
                nowLv = header.Level,
                nGold = header.Cost,
                nowCorps = home.Army.Corps.Count,
                nowUnit = home.Army.Units.Count,
                maxCorps = ArmyRules.MaxCorps(header.Level),
                maxUnit = ArmyRules.MaxUnits(header.Level),
            }],
        });
    }

    /// <summary>The army's lists: the headquarters asks for its corps (3) and units (4), the army scene for 0 and 2.</summary>
    public static JsonObject Army(Order o, int type)
    {
        var army = o.Home.Army;
        return type switch
        {
            HqCorps => OkData(Wire.WriteList(army.Corps.OrderBy(c => c.Idx).Select(c => Rows.HqCorps(o, c)))),
            HqUnits => OkData(Wire.WriteList(army.Units.OrderBy(u => u.Idx).Select(u => Rows.Unit(o.Home, u)))),
            _ => ArmyPages.Lists(o, type),
        };
    }
}
