using Kingdom.Protocol;
using static Kingdom.Game.Tests.BattleRig;

namespace Kingdom.Game.Tests;

/// <summary>
/// Whatever the server does to any request of battle preparation (no answer, an answer that cannot be read, one
/// without its records, a refusal), the scene ends in its message or error popup, and that popup's OK leads on: a
/// refused claim or feud battle pick back to its screen, everything else to the title.
/// </summary>
public class BattleBadAnswerTests
{
    /// <summary>The script a road breaks, what runs before it is broken, and how the test then reaches it.</summary>
    private static readonly Dictionary<string, (Script script, Action<BattleRig>? before, Action<BattleRig> reach)> Roads = new()
    {
        ["campaign map"] = (Scripts.BattleStage, null, g => g.Tap("m1BtnMenu1")),
        ["campaign page"] = (Scripts.BattleStage, g => g.Go("m1BtnMenu1", BATTLE_STATE.STAGE), g => g.Tap("m2BtnMove2")),
        ["stage ready"] = (Scripts.BattleStageSelect, null, g => g.Go("m1BtnMenu1", BATTLE_STATE.STAGE).Relay("stage_3", r => r.battleSelectStage())),
        ["stage corps"] = (Scripts.BattleArmyList, null, g => g.Go("m1BtnMenu1", BATTLE_STATE.STAGE).Relay("stage_3", r => r.battleSelectStage())),
        ["quest list"] = (Scripts.BattleQuestList, null, g => g.Tap("m1BtnMenu2")),
        ["quest ready"] = (Scripts.BattleQuestSelect, null, g => g.QuestList().Relay("Quest_1", r => r.battleSelectQuest())),
        ["quest corps"] = (Scripts.BattleArmyList, null, g => g.QuestList().Relay("Quest_1", r => r.battleSelectQuest())),
        ["quest reward"] = (Scripts.BattleQuestReward, null, g => g.QuestList().Relay("Quest_2", r => r.battleSelectQuest())),
        ["feud battle"] = (Scripts.BattleFeudBattleSelect, null, g => g.Tap("m1BtnMenu3")),
        ["feud battle pick"] = (Scripts.BattleFeudBattleSelect, g => g.FeudBattle(), g => g.Relay("Corps_1", r => r.battleSelectCorps3())),
        ["feud battle corps"] = (Scripts.BattleArmyList, null, g => g.Tap("m1BtnMenu3")),
        ["target feuds"] = (Scripts.BattleFeudBattleList, null, g => g.FeudBattle().Relay("Corps_1", r => r.battleSelectCorps3())),
        ["found feuds"] = (Scripts.BattleFeudBattleTargetList, null, g => g.FeudBattle().Pick("Corps_1", r => r.battleSelectCorps3(), BATTLE_STATE.READY3)
            .Go("m43BtnUser", BATTLE_STATE.READY3).Type("m43InputUserName", "Morgan").Tap("m43Pop2YesBtn")),
        ["corps war"] = (Scripts.BattleCorpswarSelect, null, g => g.Tap("m1BtnMenu4")),
        ["corps war corps"] = (Scripts.BattleArmyList, null, g => g.Tap("m1BtnMenu4")),
        ["enemy corps"] = (Scripts.BattleCorpswarList, null, g => g.CorpsWar().Relay("Corps_1", r => r.battleSelectCorps4())),
    };

    /// <summary>Refusals shown as a message that returns to the screen they came from; every other is an error.</summary>
    private static readonly Dictionary<string, BATTLE_STATE> Messages = new()
    {
        ["quest reward"] = BATTLE_STATE.QUEST,
        ["feud battle"] = BATTLE_STATE.READY3,
        ["feud battle pick"] = BATTLE_STATE.READY3,
    };

    private static void Break(BattleRig g, Script script, string kind)
    {
        switch (kind)
        {
            case "down": g.Http.Fail(script, "connection refused"); break;
            case "unreadable": g.Http.Answer(script, "{\"code\":{\"type\":0},\"base\":[{"); break;
            case "no records": g.Http.Answer(script, Code(0)); break;
            default: g.Http.Answer(script, Code(92113)); break;
        }
    }

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var road in Roads.Keys)
            foreach (var kind in new[] { "down", "unreadable", "no records", "refused" })
                data.Add(road, kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_answer_ends_in_a_popup_whose_ok_leads_on(string road, string kind)
    {
        var (script, before, reach) = Roads[road];
        // the claim answers its code alone: it has no records to miss
        if (kind == "no records" && script == Scripts.BattleQuestReward) return;
        using var g = Start();
        before?.Invoke(g);
        Break(g, script, kind);
        reach(g);
        g.Until(() => g.State is BATTLE_STATE.POPUP_MSG or BATTLE_STATE.POPUP_ERROR, maxFrames: 20 * 60, what: $"{road} {kind}: a popup");
        Assert.True(g.IsShown("popUp1Btn"));
        Assert.Equal(kind switch { "down" => T(92038), "refused" => T(92113), _ => T(92010) }, g.TextOf("popUp1Text"));
        bool message = kind == "refused" && Messages.ContainsKey(road);
        Assert.Equal(message ? BATTLE_STATE.POPUP_MSG : BATTLE_STATE.POPUP_ERROR, g.State);
        if (message)
        {
            g.Ok().Frames(2);
            Assert.Equal(Messages[road], g.State);
            Assert.False(g.IsShown("popUp1"));
        }
        else g.Ok().UntilScene("010_title");
    }
}
