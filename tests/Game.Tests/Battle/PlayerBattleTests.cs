/*
 * Tests the two battles against other players, which share one course: choose an own corps, then a
 * target, then Play. The picks live in static fields of the battle scene, and each accepted tap
 * sends them to the ready script, with -1 for a pick not yet made. A list of targets is asked for
 * only while the target is missing. Tests compare the last query and the number of requests, then
 * read the static fields of play, which hand the battle over to the next scene. Refused picks and
 * the back key must undo the static picks too, or the next request would carry stale ones.
 */
using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Battle;
using static Kingdom.Game.Tests.BattleRig;

namespace Kingdom.Game.Tests;

/// <summary>
/// The pick rules of the feud battle and the corps war: own corps first, then the target from its list (or, for the
/// feud battle, found by a typed name), each pick a reload; Play, the protection alert, retry, refusals and back.
/// </summary>
public class PlayerBattleTests
{
    /// <summary>
    /// Leaves the feud battle with corps 1 chosen and the list of targets, feuds 21 and 22, on the
    /// screen.
    /// </summary>
    private static BattleRig Own3(BattleRig g) => g.FeudBattle().Pick("Corps_1", r => r.battleSelectCorps3(), BATTLE_STATE.READY3);

    [Fact]
    public void The_feud_battle_takes_a_corps_then_a_target_from_the_list_each_pick_a_reload()
    {
        using var g = Start();
        g.FeudBattle();
        Assert.Equal(("-1", "-1"), (g.Last(Scripts.BattleFeudBattleSelect)["lidx"], g.Last(Scripts.BattleFeudBattleSelect)["fidx"]));
        // The feud battle reads its corps with type 2; the retry button waits until a corps is
        // chosen.
        Assert.Equal("2", g.Last(Scripts.BattleArmyList)["type"]);
        Assert.False(g.IsShown("m43BtnRetry"));

        g.Pick("Corps_1", r => r.battleSelectCorps3(), BATTLE_STATE.READY3);
        Assert.Equal(("1", "-1"), (g.Last(Scripts.BattleFeudBattleSelect)["lidx"], g.Last(Scripts.BattleFeudBattleSelect)["fidx"]));
        // The targets are asked for with the chosen corps, once the ready answer for that corps is
        // in.
        Assert.Equal("1", g.Last(Scripts.BattleFeudBattleList)["lidx"]);
        Assert.True(g.IsShown("Feud_21") && g.IsShown("m43BtnRetry") && g.IsShown("m43BtnUser"));
        Assert.Equal(("en13001", "en90329: Morgan", "en90099:1200", "en90101:80%"),
            (g.TextIn("Feud_21", "m43ItemName"), g.TextIn("Feud_21", "m43ItemLord"), g.TextIn("Feud_21", "m43ItemPeople"), g.TextIn("Feud_21", "m43ItemPoll")));
        Assert.Equal((false, true), (g.ShownIn("Feud_21", "m43ItemProtect"), g.ShownIn("Feud_22", "m43ItemProtect")));
        Assert.Equal("en90108", g.TextIn("Feud_22", "m43ItemProtectText"));

        // a protected feud can be tapped all the same; with both picks no list follows
        int lists = g.Sent(Scripts.BattleFeudBattleList);
        // Feud 22 carries protect 1 in the list, but the mark alone blocks nothing: the alert
        // depends on the atkProtect of the ready answer, which is 0 here.
        g.Pick("Feud_22", r => r.battleSelectCorps3(), BATTLE_STATE.READY3);
        Assert.Equal(("1", "22"), (g.Last(Scripts.BattleFeudBattleSelect)["lidx"], g.Last(Scripts.BattleFeudBattleSelect)["fidx"]));
        Assert.Equal(lists, g.Sent(Scripts.BattleFeudBattleList));
        // The rows drawn earlier stay, so another target can be tapped without a new list.
        Assert.True(g.IsShown("Feud_21"));

        g.Tap("m43BtnPlay");
        Assert.Equal(BATTLE_STATE.SCENELOADING, g.State);
        // A player battle has no stage, hence -1, and hands on a scroll of 1; lIdx and tIdx are
        // the two picks.
        Assert.Equal((3, 1, 22, -1, 1f), (play.mode, play.lIdx, play.tIdx, play.stage, play.scrollPosY));
        g.UntilScene("026_Play");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Under_protection_play_asks_first_and_only_yes_starts_the_battle(bool yes)
    {
        // Every ready answer reports the protection, so it is already known when Play is tapped.
        using var g = Start(h => h.Http.Answer(Scripts.BattleFeudBattleSelect, url =>
            Body(FeudReady(atk: ScriptedTransport.QueryOf(url)["lidx"] == "-1" ? -1 : 1, def: 2, protect: 1))));
        Own3(g).Pick("Feud_21", r => r.battleSelectCorps3(), BATTLE_STATE.READY3);
        // The mode is static and may still hold 3 from an earlier test; with 0 set first, the "no"
        // case can show that Play wrote nothing.
        play.mode = 0;
        int sent = g.Http.Urls.Count;
        g.Tap("m43BtnPlay");
        Assert.True(g.IsShown("m43PopUp"));
        // The popup type tells which popup is open: 0 is this alert, 1 the name entry, -1 none.
        Assert.Equal((0, true), (g.Scene.feudBattle.m43PopType, g.Scene.bSubPopUp));
        Assert.Equal(("en90172", "en90332"), (g.TextOf("m43PopTopText"), g.TextOf("m43PopText")));
        g.Tap(yes ? "m43PopYesBtn" : "m43PopNoBtn");
        Assert.False(g.IsShown("m43PopUp"));
        Assert.Equal(yes ? BATTLE_STATE.SCENELOADING : BATTLE_STATE.READY3, g.State);
        Assert.Equal(yes ? 3 : 0, play.mode);
        // Neither the question nor its answer talks to the server; the alert is decided from what
        // the scene already holds.
        Assert.Equal(sent, g.Http.Urls.Count);
        Assert.Equal(-1, g.Scene.feudBattle.m43PopType);
    }

    /// <summary>
    /// The own corps is kept and only the target falls back to -1, so the screen is again at its
    /// second step.
    /// </summary>
    [Fact]
    public void Retry_drops_the_target_and_asks_for_another_list()
    {
        using var g = Start();
        Own3(g).Pick("Feud_21", r => r.battleSelectCorps3(), BATTLE_STATE.READY3);
        g.Tap("m43BtnRetry");
        g.Settle(BATTLE_STATE.READY3);
        Assert.Equal("-1", g.Last(Scripts.BattleFeudBattleSelect)["fidx"]);
        // The first list came with the corps and the second with the retry; the pick in between
        // asked for none.
        Assert.Equal(2, g.Sent(Scripts.BattleFeudBattleList));
        Assert.False(g.IsShown("m43DefLine"));
        Assert.Equal(T(90330), g.TextOf("m43Guide"));
    }

    /// <summary>
    /// The names hold characters that would break a query left unescaped: "&amp;" would end the
    /// value, "=" could be taken for a separator, and the blank and the Korean letters need
    /// encoding.
    /// </summary>
    [Theory]
    [InlineData("A&B")]
    [InlineData("x=1")]
    [InlineData("Iron Wolf")]
    [InlineData("김철수")]
    public void A_user_found_by_a_typed_name_lists_his_feuds_the_name_reaching_the_server_as_typed(string name)
    {
        using var g = Start();
        Own3(g).Tap("m43BtnUser");
        Assert.True(g.IsShown("m43PopUp2"));
        Assert.Equal(1, g.Scene.feudBattle.m43PopType);
        Assert.Equal(("en90369", "en90370"), (g.TextOf("m43Pop2TopText"), g.TextOf("m43Pop2Text")));
        int ready = g.Sent(Scripts.BattleFeudBattleSelect);
        g.Type("m43InputUserName", name).Tap("m43Pop2YesBtn").Settle(BATTLE_STATE.READY3);
        Assert.Equal(name, g.Last(Scripts.BattleFeudBattleTargetList)["tuser"]);
        // Checks the raw address besides the decoded value: "A&B" must travel as "A%26B" and the
        // blank in "Iron Wolf" as "%20".
        Assert.Contains("tuser=" + Uri.EscapeDataString(name), g.Http.UrlsOf(Scripts.BattleFeudBattleTargetList).Last(), StringComparison.Ordinal);
        Assert.False(g.IsShown("m43PopUp2"));
        Assert.False(g.Scene.bSubPopUp);
        Assert.True(g.IsShown("Feud_31"));
        // Feud 31 is answered with an empty lord, which the row shows as the text for none.
        Assert.Equal(T(90098), g.TextIn("Feud_31", "m43ItemLord"));
        // the slots stay the last ready answer's: no new one is asked
        Assert.Equal(ready, g.Sent(Scripts.BattleFeudBattleSelect));
        Assert.False(g.IsShown("m43BtnPlay"));
    }

    [Fact]
    public void An_empty_name_is_refused_over_the_open_popup_and_changes_nothing()
    {
        using var g = Start();
        // A target is chosen first, so that the refused name has something it could wrongly clear.
        Own3(g).Pick("Feud_21", r => r.battleSelectCorps3(), BATTLE_STATE.READY3);
        g.Tap("m43BtnUser").Tap("m43Pop2YesBtn");
        Assert.Equal(BATTLE_STATE.POPUP_MSG, g.State);
        Assert.Equal(T(92023), g.TextOf("popUp1Text"));
        Assert.Equal(0, g.Sent(Scripts.BattleFeudBattleTargetList));
        g.Ok();
        // The OK closes only the message; the name popup below is still open for another try.
        Assert.Equal(BATTLE_STATE.READY3, g.State);
        Assert.True(g.IsShown("m43PopUp2"));
        // the screen still shows the target, and Play goes for it
        Assert.Equal(21, battle.m43SelectFeud);
        // Back closes the name popup and nothing more, so both picks stay and Play can be tapped
        // at once.
        g.Back();
        Assert.False(g.IsShown("m43PopUp2"));
        g.Tap("m43BtnPlay");
        Assert.Equal((3, 21), (play.mode, play.tIdx));
    }

    /// <summary>
    /// The last column is split at its blanks into the row to tap and the expected lidx and fidx:
    /// "Corps_1 1 -1" taps Corps_1 and expects corps 1 with no target.
    /// </summary>
    public static TheoryData<string, string, int, int, string> Refusals => new()
    {
        // the pick refused -> the picks after the message's OK, the row tapped again, what it sends
        { "own corps", "Corps_2", -1, -1, "Corps_1 1 -1" },
        { "target", "Feud_22", 1, 21, "Feud_21 1 21" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_pick_returns_to_the_screen_as_last_drawn(string what, string row, int corps, int feud, string again)
    {
        using var g = Start(h => h.Http.Answer(Scripts.BattleFeudBattleSelect, url =>
        {
            var q = ScriptedTransport.QueryOf(url);
            // Corps 2 and feud 22 are refused whatever else is sent; other picks get a normal
            // answer that echoes the corps.
            return q["lidx"] == "2" || q["fidx"] == "22" ? Code(92120) : Body(FeudReady(atk: int.Parse(q["lidx"], System.Globalization.CultureInfo.InvariantCulture), def: q["fidx"] == "-1" ? -1 : 2));
        }));
        g.FeudBattle();
        // The target case first gets corps 1 and feud 21 accepted, so the refusal of 22 must fall
        // back to 21 and not to an empty pick.
        if (what == "target") g.Pick("Corps_1", r => r.battleSelectCorps3(), BATTLE_STATE.READY3).Pick("Feud_21", r => r.battleSelectCorps3(), BATTLE_STATE.READY3);
        // Relayed without Pick, because this tap ends in a message and not on the ready screen.
        g.Relay(row, r => r.battleSelectCorps3());
        g.Settle(BATTLE_STATE.POPUP_MSG);
        Assert.Equal(T(92120), g.TextOf("popUp1Text"));
        g.Ok();
        Assert.Equal(BATTLE_STATE.READY3, g.State);
        Assert.Equal((corps, feud), (battle.m43SelectMyCorps, battle.m43SelectFeud));
        // Play needs both picks, so it is back only where a target was restored.
        Assert.Equal(feud != -1, g.Scene.feudBattle.ready.playShown);
        // the rows on the screen take a tap again
        var parts = again.Split(' ');
        g.Pick(parts[0], r => r.battleSelectCorps3(), BATTLE_STATE.READY3);
        Assert.Equal((parts[1], parts[2]), (g.Last(Scripts.BattleFeudBattleSelect)["lidx"], g.Last(Scripts.BattleFeudBattleSelect)["fidx"]));
    }

    /// <summary>
    /// Three steps in order: the open popup closes first, then the picks are dropped with a reload,
    /// and only with nothing picked does the key leave for the menu.
    /// </summary>
    [Fact]
    public void The_feud_battles_back_closes_a_popup_then_starts_again_then_leaves()
    {
        using var g = Start();
        Own3(g).Tap("m43BtnUser");
        g.Back();
        Assert.Equal(BATTLE_STATE.READY3, g.State);
        Assert.False(g.IsShown("m43PopUp2"));
        // Counted after the popup is closed, so the one request more below belongs to the second
        // press alone.
        int sent = g.Sent(Scripts.BattleFeudBattleSelect);
        g.Back().Settle(BATTLE_STATE.READY3);
        Assert.Equal(("-1", "-1", sent + 1), (g.Last(Scripts.BattleFeudBattleSelect)["lidx"], g.Last(Scripts.BattleFeudBattleSelect)["fidx"], g.Sent(Scripts.BattleFeudBattleSelect)));
        Assert.True(g.IsShown("Corps_1"));
        g.Back();
        Assert.Equal(BATTLE_STATE.MENU, g.State);
    }

    // ---- the corps war ----

    [Fact]
    public void The_corps_war_takes_a_corps_then_an_enemy_corps_from_the_same_list()
    {
        using var g = Start();
        g.CorpsWar();
        // The corps war names its target tidx where the feud battle says fidx, and asks for its
        // corps with type 3.
        Assert.Equal(("-1", "-1", "3"), (g.Last(Scripts.BattleCorpswarSelect)["lidx"], g.Last(Scripts.BattleCorpswarSelect)["tidx"], g.Last(Scripts.BattleArmyList)["type"]));
        Assert.Equal(("en90190 1", "en90185", "en90328"), (g.TextIn("Corps_1", "m44I2Name"), g.TextIn("Corps_1", "m44I2TextPower"), g.TextIn("Corps_1", "m44I2TextHonor")));

        g.Pick("Corps_1", r => r.battleSelectCorps4(), BATTLE_STATE.READY4);
        Assert.Equal("1", g.Last(Scripts.BattleCorpswarList)["lidx"]);
        // A corps without a name of its own shows its number and a text after the player's name
        // (41); one with a name shows that instead ("Ravens").
        Assert.Equal(("Morgan 41en90179", "Morgan Ravens"), (g.TextIn("Corps_41", "m44I2Name"), g.TextIn("Corps_42", "m44I2Name")));
        // Enemy rows use the same labels for other values: where an own row has its power, an
        // enemy has the grade (2000 is SS), and where the grade was, the ranking.
        Assert.Equal(("en90328", "SS", "en90327", "en90044 4"),
            (g.TextIn("Corps_41", "m44I2TextPower"), g.TextIn("Corps_41", "m44I2Power"), g.TextIn("Corps_41", "m44I2TextHonor"), g.TextIn("Corps_41", "m44I2Honor")));
        // Own and enemy corps share one view, so the enemy rows must have replaced the own ones.
        Assert.False(g.IsShown("Corps_1"));

        int lists = g.Sent(Scripts.BattleCorpswarList);
        g.Pick("Corps_42", r => r.battleSelectCorps4(), BATTLE_STATE.READY4);
        Assert.Equal(("1", "42"), (g.Last(Scripts.BattleCorpswarSelect)["lidx"], g.Last(Scripts.BattleCorpswarSelect)["tidx"]));
        // With both picks made only the ready answer is reloaded; the enemy rows stay and can be
        // tapped again.
        Assert.Equal(lists, g.Sent(Scripts.BattleCorpswarList));
        Assert.True(g.IsShown("Corps_41"));
        // another enemy reloads with it
        g.Pick("Corps_41", r => r.battleSelectCorps4(), BATTLE_STATE.READY4);
        Assert.Equal("41", g.Last(Scripts.BattleCorpswarSelect)["tidx"]);

        g.Tap("m44BtnPlay");
        // The target handed over is 41, the last enemy picked, and not 42 from before.
        Assert.Equal((4, 1, 41, -1, 1f), (play.mode, play.lIdx, play.tIdx, play.stage, play.scrollPosY));
        g.UntilScene("026_Play");
    }

    /// <summary>
    /// Own and enemy rows go through the same tap handler, so a tap on an own row between the pick
    /// and the arrival of the enemies could be mistaken for a target.
    /// </summary>
    [Fact]
    public void An_own_row_tapped_while_the_enemy_corps_load_is_no_enemy()
    {
        using var g = Start();
        g.CorpsWar();
        // Holds only the enemy list: the ready answer for corps 1 still comes, and the scene is
        // left waiting with the own rows on the screen.
        g.Http.Hold(Scripts.BattleCorpswarList);
        g.Relay("Corps_1", r => r.battleSelectCorps4()).Frames(2);
        Assert.Equal(BATTLE_STATE.NETLOADING, g.State);
        g.Relay(g.Clone("Corps_2"), r => r.battleSelectCorps4());
        // The tap must leave no enemy behind, neither the pick (-1) nor the check value (0), or it
        // would be acted on once the list arrives.
        Assert.Equal((-1, 0), (battle.m44SelectEnemyCorps, battle.m44CheckEnemyCorps));
        g.Http.Release(Scripts.BattleCorpswarList);
        g.Settle(BATTLE_STATE.READY4).Frames(3);
        // One list and a last tidx of -1 show that the early tap was not kept for later either.
        Assert.Equal(1, g.Sent(Scripts.BattleCorpswarList));
        Assert.Equal("-1", g.Last(Scripts.BattleCorpswarSelect)["tidx"]);
        Assert.False(g.IsShown("m44BtnPlay"));
        Assert.Equal(T(90325), g.TextOf("m44Guide"));
    }

    [Fact]
    public void No_enemy_corps_says_so_and_the_corps_wars_back_starts_again_then_leaves()
    {
        // An answer without enemy rows is a valid one: the screen settles as usual and the list
        // shows a text in their place.
        using var g = Start(h => h.Http.Answer(Scripts.BattleCorpswarList, new EnemyCorpsListAnswer()));
        g.CorpsWar().Pick("Corps_1", r => r.battleSelectCorps4(), BATTLE_STATE.READY4);
        Assert.Equal(T(90326), g.TextOf("m44View2Guide"));
        Assert.Equal(0, g.Scene.corpsWar.corps.View2Scroll.childCount);
        g.Back().Settle(BATTLE_STATE.READY4);
        Assert.Equal("-1", g.Last(Scripts.BattleCorpswarSelect)["lidx"]);
        Assert.True(g.IsShown("Corps_1"));
        // The flag has to fall along with the picks, as the rows on the screen are own corps
        // again.
        Assert.False(battle.m44EnemyRows);
        // With no corps chosen there is nothing left to undo, so this press leaves the screen.
        g.Back();
        Assert.Equal(BATTLE_STATE.MENU, g.State);
    }
}
