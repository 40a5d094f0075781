/*
 * Drives the feud scene frame by frame through a FeudRig and checks its state, its visible text
 * and the requests it sent. Each test starts its own rig, can arrange stored data or a held answer
 * in the setup callback, acts through a button, a relayed tap or the static tap fields of feud,
 * and then runs frames before it asserts. Sent counts include the request made while starting, so
 * a list count of 2 means one reload. The tap fields, the current scene and the music track are
 * statics that outlive a single test.
 */
using Kingdom.Platform;
using Kingdom.Protocol;
using static Kingdom.Game.Tests.FeudRig;

namespace Kingdom.Game.Tests;

/// <summary>The feud scene's frame: its start, the back key in every state, the time-out, the modal waiting overlay, and what reaches the server.</summary>
public class FeudSceneTests
{
    /// <summary>
    /// The guide value is lifted to at least 2 and not lowered: 0 and 1 both become 2, while 3
    /// stays 3.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 2)]
    [InlineData(3, 3)]
    public void The_scene_starts_on_the_whole_list_and_raises_the_guide(int guide, int after)
    {
        // The setup leaves a tap flag standing in the static field before the scene starts; the
        // count of 0 detail requests below shows that the start drops it instead of opening a
        // feud.
        using var g = Start(r =>
        {
            r.Prefs.SetInt("guide", guide);
            feud.m1CheckFeud = 1;
        });
        g.Frames(3);
        Assert.Equal((FEUD_STATE.MAIN, (int)SCENE.S_FEUD), (g.State, globalScp.sceneState.nowScene));
        Assert.Contains("Scene:Feud", g.Log);
        Assert.Equal(after, g.Prefs.GetInt("guide", -1));
        Assert.Equal((1, 0), (g.Sent(Scripts.FeudList), g.Sent(Scripts.FeudDetail)));
    }

    /// <summary>
    /// Start must not wait for the list here, because without an account no request goes out and so
    /// no list can arrive.
    /// </summary>
    [Fact]
    public void Without_a_stored_account_the_scene_asks_nothing_and_leads_to_the_title()
    {
        using var g = Start(wait: false, account: false);
        g.Frames(2);
        Assert.Equal((FEUD_STATE.POPUP_ERROR, T(92026)), (g.State, g.TextOf("popUp1Text")));
        Assert.Empty(g.Http.Urls);
        g.Ok().UntilScene("010_title");
    }

    [Theory]
    [InlineData((int)SCENE.S_PLAY, 1)]
    [InlineData((int)SCENE.S_MAIN, -1)]
    public void Back_from_a_battle_the_hub_music_plays(int before, int track)
    {
        // The track is static and may hold a value from an earlier test, so it is reset; in the
        // S_MAIN case the -1 must still be there afterwards.
        audioPlayer.checkBgmCnt = -1;
        // The previous scene has to be set in the setup: the harness constructor zeroes it, and
        // the scene compares it once it starts.
        using var g = Start(r => globalScp.sceneState.nowScene = before, wait: false);
        g.Frames(1);
        Assert.Equal(track, audioPlayer.checkBgmCnt);
    }

    /// <summary>Where a test brings the scene, and what the back key must do there.</summary>
    public sealed record BackKey(string name, Action<FeudRig> reach, Func<FeudRig, bool> after)
    {
        public override string ToString() => name;
    }

    /// <summary>
    /// Each case pairs the way to a screen with the condition that must hold after one back key.
    /// Closing a layer or page asks again for the page under it, hence the counts of 2; the message
    /// case only returns to the list, and the waiting case must ignore the key, so it stays in
    /// NETLOADING in the same scene.
    /// </summary>
    public static TheoryData<BackKey> BackKeys() => new()
    {
        new("list", _ => { }, g => g.UntilScene("020_main").SceneName == "020_main"),
        new("new feud", g => g.Tap("v1Feud_-1/PanelNew").Settle(FEUD_STATE.MAIN), g => !g.IsShown("m11NewFeud") && g.Sent(Scripts.FeudList) == 2),
        new("protection", g => g.Tap("m1ProtectBtn"), g => !g.IsShown("m12Protect") && g.Sent(Scripts.FeudList) == 2),
        new("detail", g => g.OpenDetail(), g => g.State == FEUD_STATE.MAIN && g.IsShown("panelMain") && g.Sent(Scripts.FeudList) == 2),
        new("tax", g => g.OpenDetail().Tap("m2BtnTax").Settle(FEUD_STATE.DETAIL), g => !g.IsShown("m24Tax") && g.Sent(Scripts.FeudDetail) == 2),
        new("new buildings", g => g.OpenDetail().Tap("m2BtnBuild").Settle(FEUD_STATE.DETAIL), g => !g.IsShown("panelNewBuild") && g.Sent(Scripts.FeudDetail) == 2),
        new("building", g => g.OpenDetail().Relay(Tile(BuildIdx), r => r.feudSelectBuild()).Settle(FEUD_STATE.BUILDING),
            g => g.State == FEUD_STATE.DETAIL && g.Sent(Scripts.FeudDetail) == 2),
        new("order", g => g.OpenDetail().Relay(Tile(BuildIdx), r => r.feudSelectBuild()).Settle(FEUD_STATE.BUILDING).Tap("m3BtnDestroy"),
            g => !g.IsShown("m3PopUp") && g.State == FEUD_STATE.BUILDING && g.Sent(Scripts.FeudBuilding) == 2),
        new("revenge", g => g.Relay(g.Child(TileOf(FeudIdx), "BtnRevenge"), r => r.feudSelectRevenge()).Settle(FEUD_STATE.FIGHT),
            g => g.State == FEUD_STATE.MAIN && !g.IsShown("panelFight") && g.Sent(Scripts.FeudList) == 2),
        new("message", g => { g.Http.Answer(Scripts.FeudLevy, SceneVerbs.Code(92050)); g.Relay(g.Child(TileOf(FeudIdx), "BtnTax"), r => r.feudSelectLevy()).Settle(FEUD_STATE.POPUP_MSG); },
            g => g.State == FEUD_STATE.MAIN && !g.IsShown("popUp1")),
        new("waiting", g => { g.Http.Hold(Scripts.FeudDetail); g.Relay(g.Child(TileOf(FeudIdx), "BtnDetail"), r => r.feudSelectFeud()); },
            g => g.State == FEUD_STATE.NETLOADING && g.SceneName == "022_feud"),
    };

    [Theory]
    [MemberData(nameof(BackKeys))]
    public void The_back_key_does_what_the_screen_on_top_says(BackKey k)
    {
        using var g = Start();
        k.reach(g);
        // Back runs one frame itself; the five more leave room for the reload that most cases
        // expect before the condition is read.
        g.Back().Frames(5);
        Assert.True(k.after(g), k.name);
    }

    [Fact]
    public void After_the_time_out_a_late_answer_is_dropped_and_the_ok_loads_the_title_once()
    {
        using var g = Start(r => r.Http.Hold(Scripts.FeudDetail));
        g.Relay(g.Child(TileOf(FeudIdx), "BtnDetail"), r => r.feudSelectFeud());
        // At 1/60 s a frame this is about 930 frames with the detail answer held, enough for the
        // scene to give up waiting.
        g.Seconds(15.5f);
        Assert.Equal((FEUD_STATE.POPUP_ERROR, T(92010)), (g.State, g.TextOf("popUp1Text")));
        Assert.False(g.IsShown("netLoading"));
        g.Http.Release(Scripts.FeudDetail);
        g.Frames(5);
        Assert.Equal(FEUD_STATE.POPUP_ERROR, g.State);
        // The empty name label proves that the released answer was not written into the detail
        // page behind the popup.
        Assert.Equal("", g.TextOf("m2Name"));

        // The popup is confirmed twice, by the button and by a direct call, yet the log may hold
        // one title load only.
        g.Ok();
        g.Scene.HidePopUp1();
        g.UntilScene("010_title").Frames(3);
        Assert.Single(g.Log, l => l == "Scene:Title");
    }

    /// <summary>The buttons that act on any screen, pressed while an answer is awaited.</summary>
    public static TheoryData<string, Action<feud>> AnyScreenButtons => new()
    {
        { "tax", s => s.detail.btnTax() },
        { "rename", s => s.detail.btnFeudNewName() },
        { "levy", s => s.detail.btnLevy() },
        { "lord", s => s.detail.btnLord() },
        { "new buildings", s => s.detail.btnFeudNewBuild() },
        { "new feud", s => s.newFeud.btnM1FindNewFeud() },
        { "protection", s => s.protect.btnM12PopUp() },
    };

    [Theory]
    [MemberData(nameof(AnyScreenButtons))]
    public void Under_the_waiting_overlay_no_button_sends_a_second_request(string name, Action<feud> press)
    {
        // The detail is already loaded, so the held request made next is a second one that puts
        // the scene back into NETLOADING with a feud selected.
        using var g = StartDetail();
        g.Http.Hold(Scripts.FeudDetail);
        g.Scene.detail.netFeudDetail();
        g.Frames(1);
        // Counted after the held request has gone out, so any growth comes from the pressed button
        // alone.
        int sent = g.Http.Urls.Count;
        press(g.Scene);
        g.Frames(2);
        Assert.True(sent == g.Http.Urls.Count, $"{name} sent {g.Http.Urls.Last()}");
        Assert.Equal(FEUD_STATE.NETLOADING, g.State);
        Assert.False(g.Scene.bSubPopUp);

        // with the answer in, it acts on any screen
        g.Http.Release(Scripts.FeudDetail);
        g.Settle(FEUD_STATE.DETAIL);
        press(g.Scene);
        // Some of these buttons send a request and others open a layer, so either one counts as
        // having acted.
        Assert.True(g.Http.Urls.Count > sent || g.Scene.layerOpen, name);
    }

    [Fact]
    public void Each_answer_reaches_its_own_request_only()
    {
        // The levy answer is both held and scripted as a refusal with code 92050, so its message
        // can appear only after the release further down.
        using var g = StartDetail(r => r.Http.Hold(Scripts.FeudLevy).Answer(Scripts.FeudLevy, SceneVerbs.Code(92050)));
        g.Tap("m2BtnLevy");
        // the detail is asked while the levy waits (a building's countdown ends): each answer goes where it belongs
        g.Detail.cName = "Fresh";
        g.Scene.detail.netFeudDetail();
        g.Settle(FEUD_STATE.DETAIL);
        Assert.Equal("Fresh", g.TextOf("m2Name"));
        g.Http.Release(Scripts.FeudLevy);
        g.Settle(FEUD_STATE.POPUP_MSG);
        Assert.Equal(T(92050), g.TextOf("popUp1Text"));
        g.Ok().Frames(2);
        // Two detail requests are the one from the start and the one made above; confirming the
        // refusal reloads neither the detail nor the list.
        Assert.Equal((FEUD_STATE.DETAIL, 2, 1), (g.State, g.Sent(Scripts.FeudDetail), g.Sent(Scripts.FeudList)));
    }

    [Fact]
    public void Two_taps_raised_in_one_frame_are_taken_one_a_frame_the_detail_first()
    {
        using var g = Start(r => r.Http.Hold(Scripts.FeudDetail));
        (feud.m1SelectFued, feud.m1CheckFeud, feud.m1SelectLevy, feud.m1CheckLevy) = (FeudIdx, 1, FeudIdx, 1);
        // One frame takes the detail tap and leaves the levy flag at 1, so the second tap is kept
        // rather than lost.
        g.Frames(1);
        Assert.Equal((1, 0, 1), (g.Sent(Scripts.FeudDetail), g.Sent(Scripts.FeudLevy), feud.m1CheckLevy));
        // the levy waits for the list to be shown again
        g.Http.Release(Scripts.FeudDetail);
        g.Settle(FEUD_STATE.DETAIL).Tap("m2BackBtn").Settle(FEUD_STATE.MAIN).Frames(2);
        Assert.Equal(1, g.Sent(Scripts.FeudLevy));
    }

    [Fact]
    public void A_revenge_tap_on_a_free_place_is_taken_and_ignored()
    {
        // A selected index of -1 stands for a free place: the flag is cleared, but the one request
        // remains the list from the start.
        using var g = Start();
        (feud.m1SelectRevenge, feud.m1CheckRevenge) = (-1, 1);
        g.Frames(2);
        Assert.Equal((0, FEUD_STATE.MAIN, 1), (feud.m1CheckRevenge, g.State, g.Http.Urls.Count));
    }

    [Fact]
    public void The_account_and_the_names_reach_the_server_escaped_and_come_back_as_plain_text()
    {
        const string id = "a&b=c d 영주";
        // The setup stores its own account, so the rig is told not to store one; the id holds a
        // separator, an equals sign, spaces and Hangul to strain the query.
        using var g = Start(r =>
        {
            r.StoreAccount(id, "p&s=w 1");
            r.Feuds = [Feud(FeudIdx, cName: "x&fidx=9 <i>영</i>")];
        }, account: false);
        var url = g.Http.Urls[0];
        Assert.DoesNotContain(" ", url);
        Assert.Equal(id, g.Last(Scripts.FeudList)["id"]);
        // The name comes back with its tags and its "&fidx=9" as visible text, and the detail
        // request below still carries the real index.
        Assert.Equal("x&fidx=9 <i>영</i>", g.TextIn(TileOf(FeudIdx), "Name"));
        g.OpenDetail();
        Assert.Equal(FeudIdx.ToString(), g.Q(Scripts.FeudDetail, "fidx"));
        // The password is looked for both raw and percent-encoded ("&" becomes "%26"), since a
        // logged address would show the second form.
        Assert.DoesNotContain(g.Log, l => l.Contains("p&s=w", StringComparison.Ordinal) || l.Contains("p%26s", StringComparison.Ordinal));
    }
}
