using System.Text.Json.Nodes;
using Kingdom.Protocol;
using Kingdom.Protocol.Play;

namespace Kingdom.Game.Tests;

/// <summary>
/// Whatever the server sends, the playback never crashes mid-battle and never leaves the player without a way out:
/// an answer it cannot play is unreadable (it waits and times out), a refusal or a failed request is the error
/// popup, and odd values that can be played are played.
/// </summary>
public class PlayBadAnswerTests
{
    private static string Edited(Action<JsonObject> edit)
    {
        var body = JsonNode.Parse(Body(new Fight().With(Fight.Banner(BATTLE_LOG_TYPE.FIELDPHASE2), Fight.Strike(1, 7)).Pve()))!.AsObject();
        edit(body);
        return body.ToJsonString();
    }

    private static JsonObject Step(JsonObject body, int k) => body["battle"]![k]!.AsObject();

    public static TheoryData<string> Unreadable() =>
        ["eleven slots", "thirteen slots", "a unit off the field", "a struck unit below it", "a place off the field", "a place below it",
         "no header", "no outcome", "a code that is not a number", "a fraction", "a key missing", "not JSON"];

    private static string Answer(string kind) => kind switch
    {
        "eleven slots" => Edited(b => b["unit"]!.AsArray().RemoveAt(11)),
        "thirteen slots" => Edited(b => b["unit"]!.AsArray().Add(b["unit"]![0]!.DeepClone())),
        "a unit off the field" => Edited(b => Step(b, 1)["atk"] = 12),
        "a struck unit below it" => Edited(b => Step(b, 1)["def"] = -1),
        "a place off the field" => Edited(b => Step(b, 0)["atkPos"] = 12),
        "a place below it" => Edited(b => Step(b, 1)["defPos"] = -1),
        "no header" => Edited(b => b["base"] = new JsonArray()),
        "no outcome" => Edited(b => b["result"] = new JsonArray()),
        "a code that is not a number" => Edited(b => b["code"]!["type"] = "none"),
        "a fraction" => Edited(b => b["unit"]![4]!["people"] = "12.5"),
        "a key missing" => Edited(b => Step(b, 1).Remove("dState")),
        _ => "<html>busy</html>",
    };

    /// <summary>
    /// An answer the playback cannot play changes nothing: the scene keeps waiting, times out into the error popup,
    /// and its OK loads the title once however often it is pressed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_answer_that_cannot_be_played_waits_and_times_out(string kind)
    {
        using var rig = PlayRig.Start(wait: false, transport: g => g.Http.Answer(Scripts.BattleStageResult, Answer(kind)));
        rig.Frames(60);
        Assert.Equal(PLAY_STATE.NETLOADING, rig.State);
        Assert.True(rig.IsShown("netLoading"));
        Assert.Empty(rig.Scene.m1Unit);
        Assert.Contains(rig.Log, l => l.Contains("answer not read", StringComparison.Ordinal));
        rig.Settle(PLAY_STATE.POPUP_ERROR, 15 * 60);
        Assert.Equal("en92010", rig.TextOf("popUp1Text"));
        Assert.False(rig.IsShown("netLoading"));
        rig.Tap("popUp1Btn");
        // the overlay now covers the button; the back key is the OK pressed again
        rig.Back();
        Assert.Single(rig.Log, l => l.Contains("load of 010_title ignored", StringComparison.Ordinal));
        rig.UntilScene("010_title").Frames(1);
        Assert.Single(rig.Log, l => l == "Scene:Title");
    }

    [Fact]
    public void An_answer_after_the_time_out_is_dropped()
    {
        using var rig = PlayRig.Start(f => f.With(Fight.Move(4, 4, 1)), wait: false, transport: g => g.Http.Hold(Scripts.BattleStageResult));
        rig.Settle(PLAY_STATE.POPUP_ERROR, 16 * 60);
        rig.Http.Release(Scripts.BattleStageResult);
        rig.Frames(10);
        Assert.Equal(PLAY_STATE.POPUP_ERROR, rig.State);
        Assert.Empty(rig.Scene.m1Log);
        Assert.Equal("en92010", rig.TextOf("popUp1Text"));
    }

    [Theory]
    [InlineData(false, "en92038")]
    [InlineData(true, "en92093")]
    public void A_refusal_or_a_failed_request_is_the_error_popup_that_leads_to_the_title(bool refused, string popup)
    {
        using var rig = PlayRig.Start(wait: false, transport: g =>
        {
            if (refused) g.Http.Answer(Scripts.BattleStageResult, "{\"code\":{\"type\":92093}}");
            else g.Http.Fail(Scripts.BattleStageResult, "HTTP/1.1 500 Internal Server Error");
        });
        rig.Settle(PLAY_STATE.POPUP_ERROR);
        Assert.Equal(popup, rig.TextOf("popUp1Text"));
        Assert.Equal((int)PLAY_STATE.NETLOADING, rig.Scene.beforeState);
        Assert.False(rig.IsShown("netLoading"));
        rig.Back();
        Assert.True(rig.IsShown("sceneLoading"));
        Assert.Equal(PLAY_STATE.POPUP_ERROR, rig.State);
        rig.UntilScene("010_title");
    }

    public static TheoryData<string> Playable() => ["a step of an unknown kind", "soldiers below 0", "no maximum", "a step naming an empty slot"];

    /// <summary>Odd values that still name the field are played to the result without a fault.</summary>
    [Theory]
    [MemberData(nameof(Playable))]
    public void An_odd_answer_that_can_be_played_is_played_to_its_result(string kind)
    {
        using var rig = PlayRig.Start(f =>
        {
            f.With(Fight.Banner(BATTLE_LOG_TYPE.FIELDPHASE2), Fight.Strike(1, 7), Fight.Strike(7, 1, counter: true));
            switch (kind)
            {
                case "a step of an unknown kind": f.log.Insert(1, new battleData { type = 55, atk = 3, def = 3, dState = 1 }); break;
                case "soldiers below 0": (f.units[7].people, f.log[1].dNowPeople) = (-10, -30); break;
                case "no maximum": (f.units[1].max, f.units[1].morale, f.units[1].hHp) = (0, 0, 0); break;
                case "a step naming an empty slot": (f.units[7].idx, f.log[2].type) = (-1, 0); break;
            }
        });
        rig.Settle(PLAY_STATE.RESULT, 400);
        Assert.DoesNotContain(rig.Log, l => l.Contains("failed", StringComparison.Ordinal));
        Assert.True(rig.IsShown("panelResult"));
    }

    /// <summary>A stage answer that also sends a player battle's keys is read as a stage battle: the guide, not the names.</summary>
    private static string ExtraKeys() => Edited(b =>
    {
        b["base"]![0]!["atkUsername"] = "Hilda";
        b["unit"]![0]!["hStar"] = 3;
    });

    [Fact]
    public void A_stage_answer_with_player_keys_is_shown_as_a_stage_battle()
    {
        using var rig = PlayRig.Start(transport: g => g.Http.Answer(Scripts.BattleStageResult, _ => ExtraKeys()));
        Assert.True(rig.IsShown("guideBox"));
        Assert.False(rig.IsShown("vs1Box"));
        Assert.Equal("", rig.Scene.m1Base.atkUsername);
    }
}
