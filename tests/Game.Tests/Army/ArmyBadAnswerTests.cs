using Kingdom.Protocol;
using Kingdom.Protocol.Army;
using static Kingdom.Game.Tests.ArmyRig;

namespace Kingdom.Game.Tests;

/// <summary>
/// Whatever the server does to any army request (no answer, an answer that cannot be read, one without its
/// records, a refusal), the scene ends in its message or error popup, and that popup's OK leads on.
/// </summary>
public class ArmyBadAnswerTests
{
    /// <summary>How each script is reached from the corps grids, with the list answer it needs.</summary>
    private static readonly Dictionary<string, (Func<ArmyCorpsListAnswer>? lists, Action<GameHarness> reach)> Roads = new()
    {
        ["1400_army.php"] = (null, g => g.Frames(1)),
        ["1401_army_md_corps.php"] = (null, g => g.Tap("Corps_-1")),
        ["1403_army_new_unit_list.php"] = (null, g => UnitTab(g).Tap("Unit_-1")),
        ["1402_army_md_unit.php"] = (null, g => UnitTab(g).Tap("Unit_-1").Settle(ARMY_STATE.MAIN)
            .Relay("NewUnit_1", r => r.armySelectNewUnit()).Tap("m1UtPopOk")),
        ["1410_army_corps.php"] = (null, g => g.Relay("Corps_1", r => r.armySelectCorps())),
        ["1411_army_corps_change.php"] = (null, g => g.OpenCorps().Slot(0).Slot(3)),
        ["1412_army_corps_name.php"] = (null, g => g.OpenCorps().Tap("m2BtnName").Type("m2Pop3Input", "Iron").Tap("m2PopNameOk")),
        ["1413_army_corps_recruit.php"] = (null, g => g.OpenCorps().Tap("m2BtnReAll").Tap("m2PopRecruit2Ok")),
        ["1420_army_unit.php"] = (null, g => UnitTab(g).Relay("Unit_21", r => r.armySelectUnit())),
        ["1421_army_unit_name.php"] = (null, g => UnitTab(g).Relay("Unit_21", r => r.armySelectUnit()).Settle(ARMY_STATE.UNIT)
            .Tap("m3BtnUnitNameBtn").Type("m3Pop3Input", "Iron").Tap("m3PopNameOk")),
        ["1430_army_hero_list.php"] = (null, g => g.OpenCorps().Tap("m2BtnHeroBtn")),
        ["1431_army_hero_change.php"] = (null, g => g.OpenCorps().Tap("m2BtnHeroBtn").Settle(ARMY_STATE.CORPS)
            .Relay("hero_2", r => r.armySelectCorpsNewLeader()).Tap("m2HeroNowOk")),
        ["1432_army_upgrade_unit.php"] = (null, g => g.OpenCorps().Slot(0).Tap("m2V1BtnRe").Tap("m2PopRecruitOk")),
        ["1433_army_occu_reward.php"] = (() => Lists(1, 3, [Corps(1, state: 2)]), g => Mission(g)),
        ["1434_army_occu_withdrawal.php"] = (() => Lists(1, 3, [Corps(1, state: 1, cTime: 100)]), g => Mission(g).Tap("m1PopWithOk")),
        ["1435_army_occu_check.php"] = (() => Lists(1, 3, [Corps(1, state: 1, cTime: 0.5f)]), g => g.Seconds(4)),
    };

    /// <summary>Loads: their refusal is an error whose OK leads to the title; every other refusal is a message.</summary>
    private static readonly HashSet<string> Loads =
        ["1400_army.php", "1403_army_new_unit_list.php", "1410_army_corps.php", "1420_army_unit.php", "1430_army_hero_list.php"];

    private static GameHarness UnitTab(GameHarness g) => g.Tap("m1BtnUnit").Settle(ARMY_STATE.MAIN);

    private static GameHarness Mission(GameHarness g) => g.Relay(g.Child("Corps_1", "BtnCon"), r => r.armySelectCorpsCon());

    /// <summary>Answers that cannot be used: the transport's error, text that is not JSON, records missing, a refusal.</summary>
    private static readonly string[] Kinds = ["down", "unreadable", "no records", "refused"];

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var script in Roads.Keys)
            foreach (var kind in Kinds)
                data.Add(script, kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_answer_ends_in_a_popup_whose_ok_leads_on(string script, string kind)
    {
        // An order answers its code alone: it has no records to miss.
        if (kind == "no records" && !Loads.Contains(script) && script is not ("1433_army_occu_reward.php" or "1435_army_occu_check.php")) return;
        var (lists, reach) = Roads[script];
        // The corps grids are the scene's first request: the scene is reached already asking.
        using var g = Start(wait: script != "1400_army.php", setup: h =>
        {
            if (lists is not null) h.Http.Answer(Scripts.Army, Body(lists()));
            switch (kind)
            {
                case "down": h.Http.Fail(script, "connection refused"); break;
                case "unreadable": h.Http.Answer(script, "{\"code\":{\"type\":0},\"base\":[{"); break;
                case "no records": h.Http.Answer(script, Code(0)); break;
                default: h.Http.Answer(script, Code(92113)); break;
            }
        });
        reach(g);
        // an answer that cannot be read runs into the time-out
        g.Until(() => g.State is ARMY_STATE.POPUP_MSG or ARMY_STATE.POPUP_ERROR, maxFrames: 20 * 60, what: $"{script} {kind}: a popup");
        Assert.True(g.IsShown("popUp1Btn"));
        var error = g.State == ARMY_STATE.POPUP_ERROR;
        if (kind == "refused") Assert.Equal(Loads.Contains(script), error);
        if (error) g.Ok().UntilScene("010_title");
        else
        {
            g.Ok().Until(() => g.State is ARMY_STATE.MAIN or ARMY_STATE.CORPS or ARMY_STATE.UNIT, what: "a page after the message");
            Assert.False(g.IsShown("popUp1"));
        }
    }
}
