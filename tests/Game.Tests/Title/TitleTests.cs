/*
 * Boots the title scene in a game harness, answers its web requests from fixtures, and checks the
 * resulting state, popups, stored account and next scene. A case usually goes through Start or
 * Reach, which script the start-up check before the scene boots, then taps buttons or lets time
 * pass and reads the outcome back from the harness. Answers can be held and released later, which
 * is how time-outs, late answers and overlapping requests are played. Each case builds its own
 * GameHarness with the test language pack, so an expected text such as E92010 names the text id
 * that was shown.
 */
using System.Text.Json.Nodes;
using Kingdom.Platform;
using Kingdom.Protocol;

using Kingdom.Protocol.Shell;

namespace Kingdom.Game.Tests;

public class TitleTests
{
    /// <summary>
    /// The script names serve as keys throughout: the harness answers, holds, releases and lists
    /// requests by them.
    /// </summary>
    private static readonly string Check = Scripts.TitleCheck.Name;
    private static readonly string Login = Scripts.Title.Name;

    /// <summary>
    /// The script keeps its state as a plain value; the cast lets a failed assertion name the
    /// state.
    /// </summary>
    private static TITLE_STATE State(GameHarness g) => (TITLE_STATE)g.Script<title>().nowState;

    /// <summary>
    /// The fixture is read and parsed again on each call, so a change made for one case cannot leak
    /// into another.
    /// </summary>
    private static string CheckWith(Action<JsonNode> change) => Signin.Fixture("title_check.json", change);
    /// <summary>
    /// Changes only the first notice's type. Type 0 leads to a notice that can be closed, 1 to the
    /// blocking notice and 2 to no notice at all.
    /// </summary>
    private static string NoticeOfType(int type) => CheckWith(a => a["notice"]![0]!["type"] = type);

    /// <summary>Boots the title with its start-up check answered (or held back) and runs its first frame.</summary>
    private static GameHarness Start(GameHarness g, string? check = null, bool hold = false)
    {
        // The answer, and the hold if asked for, must be in place before Boot, because the title
        // sends its check by itself during start-up. With hold set, the title is left waiting
        // until the test releases the check.
        useFCM.initFCM();
        g.Http.Answer(Check, check ?? Signin.Fixture("title_check.json"));
        if (hold) g.Http.Hold(Check);
        g.Boot("010_title").Frames(1);
        return g;
    }

    /// <summary>Brings a fresh title into one of its states.</summary>
    private static void Reach(GameHarness g, string where)
    {
        // Expects a harness that has not been booted and has no stored account. Each branch boots
        // the title once, so call this once per harness.
        switch (where)
        {
            case "main": Start(g); break;
            case "notice": Start(g, NoticeOfType(0)); break;
            // Version 133 brings up the update popup, while 132 lets the title go on.
            case "update": Start(g, CheckWith(a => a["ver"]![0]!["ver"] = 133)); break;
            case "out": Start(g, NoticeOfType(1)); break;
            // Nothing is stored or typed, so the login is refused on the spot with an error popup
            // and no login answer has to be scripted.
            case "error": Start(g).Tap("btnLogin"); break;
            case "quit": Start(g).Tap("btnExit"); break;
            case "waiting": Start(g, hold: true); break;
            default: throw new ArgumentException(where);
        }
    }

    /// <summary>
    /// An attempt to open the store page is recognised by the log line about the refused link. The
    /// log is searched from its beginning, so one attempt keeps this true for the rest of that
    /// harness's life.
    /// </summary>
    private static bool StorePageOpened(GameHarness g) =>
        g.Log.Any(l => l.Contains("refused to open a link", StringComparison.Ordinal));

    /// <summary>
    /// The first row has nothing stored and expects the guest account with empty player and token.
    /// The second fills each value with characters that have a meaning in a URL, such as &amp;, =,
    /// + and /, so a missing or doubled escape shows up.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, null, "guest", "guestpw", "", "")]
    [InlineData("a b&c=d", "p&w=1 한", "player/7 &x=1", "tok:+/= 1", "a b&c=d", "p&w=1 한", "player/7 &x=1", "tok:+/= 1")]
    public void The_start_up_check_sends_the_account_language_player_and_token(string? storedId, string? storedPass, string? player, string? token,
        string id, string pass, string gid, string fToken)
    {
        using var g = new GameHarness(gamePlayer: player, packJson: Signin.Pack);
        if (storedId is not null) g.StoreAccount(storedId, storedPass!);
        g.Prefs.SetInt("setLang", 2);
        // Boots by hand instead of through Start, because the token has to be raised between
        // initFCM and Boot to be there when the check is sent.
        useFCM.initFCM();
        if (token is not null) g.Push.RaiseToken(token);
        g.Http.Answer(Check, Signin.Fixture("title_check.json"));
        g.Boot("010_title").Frames(1);

        var url = Assert.Single(g.Http.UrlsOf(Check));
        // Compares the order of the parameters as well as their names.
        Assert.Equal(["id", "pass", "lang", "gid", "fToken"], Signin.KeysOf(url));
        Assert.DoesNotContain(" ", url);
        // One unescape gives the values back: they were escaped exactly once.
        var q = ScriptedTransport.QueryOf(url);
        // Had the id been escaped twice, "a b&c=d" would come back here still holding its percent
        // codes, such as %26 for the &.
        Assert.Equal(id, q["id"]);
        Assert.Equal(pass, q["pass"]);
        Assert.Equal("2", q["lang"]);
        Assert.Equal(gid, q["gid"]);
        Assert.Equal(fToken, q["fToken"]);
        Assert.Contains("Scene:Title", g.Log);
    }

    /// <summary>
    /// The first row shows that the version goes before the notice: with 133 and notice type 0 the
    /// update popup appears and the notice stays hidden. In the last row the popup text is the
    /// pack's pattern with its {0} filled in.
    /// </summary>
    [Theory]
    [InlineData(133, 0, false, TITLE_STATE.POPUP_UPDATE, "E92108", false)]
    [InlineData(132, 2, false, TITLE_STATE.MAIN, null, false)]
    [InlineData(132, 2, true, TITLE_STATE.MAIN, null, false)]
    [InlineData(132, 0, false, TITLE_STATE.POPUP_NOTICE, null, true)]
    [InlineData(132, 1, false, TITLE_STATE.POPUP_OUT, "E92109 until 1:0:0", false)]
    public void The_start_up_answer_decides_the_screen(int ver, int noticeType, bool codeAsText, TITLE_STATE state, string? popup, bool noticeShown)
    {
        using var g = new GameHarness(packJson: Signin.Pack);
        Start(g, CheckWith(a =>
        {
            a["ver"]![0]!["ver"] = ver;
            a["notice"]![0]!["type"] = noticeType;
            // The answer's code may come as the text "0" instead of a number, and must lead to the
            // same screen.
            if (codeAsText) a["code"]!["type"] = "0";
        }));

        Assert.Equal(state, State(g));
        Assert.False(g.IsShown("netLoading"));
        Assert.Equal(popup is not null, g.IsShown("popUp1"));
        if (popup is not null) Assert.Equal(popup, g.TextOf("popUp1Text"));
        Assert.Equal(noticeShown, g.IsShown("panelNotice"));
        if (noticeShown)
        {
            // The heading is a text of the language pack, while the body below is the notice's own
            // wording from the answer.
            Assert.Equal("E90324", g.TextOf("textName"));
            Assert.Equal("Maintenance tonight.\nThank you for waiting.", g.TextOf("textNotice"));
        }
    }

    [Fact]
    public void The_update_popup_only_opens_the_store_page_and_the_blocking_notice_quits()
    {
        using (var g = new GameHarness(packJson: Signin.Pack))
        {
            Reach(g, "update");
            g.Tap("popUp1Btn");
            Assert.True(StorePageOpened(g));
            // The popup stays after the tap, so a player with an outdated version does not get to
            // the login form.
            Assert.Equal(TITLE_STATE.POPUP_UPDATE, State(g));
            Assert.True(g.IsShown("popUp1"));
            Assert.False(g.QuitAsked);
        }
        using (var g = new GameHarness(packJson: Signin.Pack))
        {
            Reach(g, "out");
            g.Tap("popUp1Btn");
            Assert.True(g.QuitAsked);
        }
    }

    /// <summary>
    /// An id that comes with an empty password is not taken, and the form stays as it was.
    /// </summary>
    [Theory]
    [InlineData("bound1", "bpw", true)]
    [InlineData("x", "", false)]
    public void An_account_bound_to_the_player_is_taken_into_the_form_but_not_stored(string id, string pass, bool taken)
    {
        using var g = new GameHarness(gamePlayer: "player-7", packJson: Signin.Pack);
        Start(g, CheckWith(a => a["user"]![0] = new JsonObject { ["id"] = id, ["pass"] = pass, ["name"] = "Bound One" }));

        Assert.Equal(TITLE_STATE.MAIN, State(g));
        Assert.Equal(taken, g.IsShown("PanelUser"));
        // When an account is taken, the id field is moved aside to x = -1000 and the user panel
        // shows instead; otherwise the field stays at x = 0.
        Assert.Equal(taken ? -1000f : 0f, g.Find("inputId")!.transform.localPosition.x);
        // The bound account reaches the preferences only through a successful login, so nothing
        // may be stored yet.
        Assert.False(g.Prefs.HasKey("userId"));
        if (!taken) return;

        Assert.Equal("Bound One", g.TextOf("PanelUserText"));
        g.Http.Answer(Login, Signin.Fixture("title_login.json"));
        g.Tap("btnLogin");
        var q = Signin.QueryOfOnly(g, Login);
        // ltype is 1 when the login uses a stored or bound account, and 0 when it uses typed
        // fields.
        Assert.Equal(("bound1", "bpw", "1", "player-7"), (q["id"], q["pass"], q["ltype"], q["gid"]));
    }

    /// <summary>
    /// A midx of -1 leads to the hero set-up scene, and 7, an existing one, to the main scene.
    /// </summary>
    [Theory]
    [InlineData(-1, "012_regist")]
    [InlineData(7, "020_main")]
    public void Login_stores_the_account_and_moves_on_by_midx(int midx, string next)
    {
        using var g = new GameHarness(packJson: Signin.Pack);
        g.StoreAccount("hero1", "pw1", "Old Name");
        Start(g);
        Assert.Equal("Old Name", g.TextOf("PanelUserText"));
        g.Http.Answer(Login, Signin.Fixture("title_login.json", a =>
        {
            // The answer's password differs from the "pw1" that is sent, so the check of the
            // preferences below proves that the answer's value is stored.
            a["user"]![0]!["pass"] = "pw1&x";
            a["user"]![0]!["midx"] = midx;
        }));
        g.Tap("btnLogin");

        var q = Signin.QueryOfOnly(g, Login);
        Assert.Equal(("hero1", "pw1", "1", ""), (q["id"], q["pass"], q["ltype"], q["gid"]));
        Assert.Equal("hero1", g.Prefs.GetString("userId"));
        Assert.Equal("pw1&x", g.Prefs.GetString("userPass"));
        Assert.Equal("Arthur", g.Prefs.GetString(""));
        // The default of -1 makes the assertion fail if the key was never written.
        Assert.Equal(1, g.Prefs.GetInt("setLang", -1));
        Assert.Equal(TITLE_STATE.SCENELOADING, State(g));
        Assert.True(g.IsShown("sceneLoading"));
        Assert.Equal(next, g.Engine.LoadingSceneName);
        Assert.Equal(midx, g.Script<title>().mainIdx);
    }

    [Fact]
    public void After_a_logout_the_login_sends_the_typed_fields_escaped_once()
    {
        using var g = new GameHarness(packJson: Signin.Pack);
        g.StoreAccount();
        Start(g);
        g.Tap("btnLogout");
        Assert.False(g.Prefs.HasKey("userId") || g.Prefs.HasKey("userPass") || g.Prefs.HasKey(""));
        Assert.False(g.IsShown("PanelUser"));

        g.Http.Answer(Login, Signin.Fixture("title_login.json"));
        // The typed values hold a space, & and =, which would split or cut the query if they were
        // sent unescaped.
        g.Type("inputId", "new user&1=2").Type("inputPass", "비밀 번호=&");
        g.Tap("btnLogin");

        var url = Assert.Single(g.Http.UrlsOf(Login));
        Assert.Equal(["id", "pass", "ltype", "gid"], Signin.KeysOf(url));
        var q = ScriptedTransport.QueryOf(url);
        Assert.Equal(("new user&1=2", "비밀 번호=&", "0"), (q["id"], q["pass"], q["ltype"]));
        // Looks for the first word of the typed password, which must not turn up in the log.
        Assert.DoesNotContain(g.Log, l => l.Contains("비밀", StringComparison.Ordinal));
    }

    /// <summary>
    /// The id is checked before the password: with both empty the popup is 92000, and 92001 appears
    /// once an id is there.
    /// </summary>
    [Theory]
    [InlineData("", "", 92000)]
    [InlineData("someone", "", 92001)]
    public void Empty_fields_are_refused_before_anything_is_sent(string id, string pass, int popup)
    {
        using var g = new GameHarness(packJson: Signin.Pack);
        Start(g);
        g.Type("inputId", id).Type("inputPass", pass);
        g.Tap("btnLogin");
        Assert.Equal(TITLE_STATE.POPUP_ERROR, State(g));
        Assert.Equal(Signin.En(popup), g.TextOf("popUp1Text"));
        Assert.Empty(g.Http.UrlsOf(Login));
    }

    [Fact]
    public void Confirming_an_error_forgets_the_stored_account()
    {
        using var g = new GameHarness(packJson: Signin.Pack);
        g.StoreAccount();
        Start(g);
        // An answer code that is not a success is used as the id of the text to show, so code
        // 92003 gives "E92003".
        g.Http.Answer(Login, Signin.Code(92003));
        g.Tap("btnLogin");
        Assert.Equal(TITLE_STATE.POPUP_ERROR, State(g));
        Assert.Equal("E92003", g.TextOf("popUp1Text"));

        g.Tap("popUp1Btn");
        Assert.Equal(TITLE_STATE.MAIN, State(g));
        Assert.False(g.Prefs.HasKey("userId") || g.Prefs.HasKey("userPass") || g.Prefs.HasKey(""));
        // The id field is back in its place on the form, since there is no longer an account to
        // show in the panel.
        Assert.Equal(new Vector3(0, -50, 0), g.Find("inputId")!.transform.localPosition);
        // The next login needs the id typed again.
        g.Tap("btnLogin");
        Assert.Equal("E92000", g.TextOf("popUp1Text"));
        // Still the one request from the first tap; the second tap was refused before sending.
        Assert.Single(g.Http.UrlsOf(Login));
    }

    [Theory]
    [InlineData(133, 2, TITLE_STATE.POPUP_UPDATE, "popUp1Btn")]
    [InlineData(132, 2, TITLE_STATE.MAIN, "btnLogin")]
    [InlineData(132, 0, TITLE_STATE.POPUP_NOTICE, "noticeBtn")]
    public void A_late_answer_after_the_time_out_is_still_handled(int ver, int noticeType, TITLE_STATE state, string reachable)
    {
        using var g = new GameHarness(packJson: Signin.Pack);
        Start(g, CheckWith(a =>
        {
            a["ver"]![0]!["ver"] = ver;
            a["notice"]![0]!["type"] = noticeType;
        }), hold: true);
        // Sixteen seconds is past the time-out, which falls between 14.5 and 15.5 seconds of
        // waiting.
        g.Seconds(16);
        Assert.Equal(TITLE_STATE.POPUP_ERROR, State(g));
        Assert.Equal("E92010", g.TextOf("popUp1Text"));
        Assert.False(g.IsShown("netLoading"));

        // Release only lets the answer through; the title needs a frame to handle it.
        g.Http.Release(Check);
        g.Frames(1);
        Assert.Equal(state, State(g));
        // The answer replaces the time-out popup: its own popup, or none over the screen it opens.
        Assert.Equal(state == TITLE_STATE.POPUP_UPDATE, g.IsShown("popUp1"));
        if (state == TITLE_STATE.POPUP_UPDATE) Assert.Equal("E92108", g.TextOf("popUp1Text"));
        // A null result means the tap got through, so no leftover popup or loading overlay covers
        // the button.
        Assert.Null(g.TryTap(reachable));
    }

    [Fact]
    public void An_answer_missing_a_key_keeps_waiting_until_the_time_out()
    {
        using var g = new GameHarness(packJson: Signin.Pack);
        // The answer does arrive, but without its notice it cannot be handled, and the title goes
        // on waiting as if none had come.
        Start(g, CheckWith(a => a.AsObject().Remove("notice")));
        g.Seconds(14.5f);
        Assert.Equal(TITLE_STATE.NETLOADING, State(g));
        Assert.True(g.IsShown("netLoading"));
        Assert.False(g.IsShown("popUp1"));

        // 14.5 + 1 = 15.5 seconds, so the two steps enclose the moment of the time-out.
        g.Seconds(1);
        Assert.Equal(TITLE_STATE.POPUP_ERROR, State(g));
        Assert.Equal("E92010", g.TextOf("popUp1Text"));
        Assert.False(g.IsShown("netLoading"));
    }

    [Fact]
    public void Two_pending_requests_each_reach_only_their_own_handler()
    {
        using var g = new GameHarness(packJson: Signin.Pack);
        Start(g, NoticeOfType(0), hold: true);
        // Closing the time-out popup frees the form for a login while the start-up check is still
        // held, which leaves two requests open at once.
        g.Seconds(16).Tap("popUp1Btn");
        g.Http.Answer(Login, Signin.Fixture("title_login.json", a => a["user"]![0]!["midx"] = -1)).Hold(Login);
        g.Type("inputId", "typed").Type("inputPass", "pw9");
        g.Tap("btnLogin");
        Assert.Equal(TITLE_STATE.NETLOADING, State(g));

        // The start-up check's answer shows its notice; handed to the login, code 0 would have been an error popup.
        g.Http.Release(Check);
        g.Frames(1);
        Assert.Equal(TITLE_STATE.POPUP_NOTICE, State(g));
        Assert.False(g.IsShown("popUp1"));
        // The start-up check's answer must not store an account, even with a login under way.
        Assert.False(g.Prefs.HasKey("userId"));

        // The login's answer stores and moves on; handed to the start-up check, code -1 would have been an error popup.
        g.Http.Release(Login);
        g.Frames(1);
        Assert.Equal(TITLE_STATE.SCENELOADING, State(g));
        Assert.False(g.IsShown("popUp1"));
        // The stored id is the one from the answer, not the "typed" that was entered.
        Assert.Equal("hero1", g.Prefs.GetString("userId"));
        Assert.Equal("012_regist", g.Engine.LoadingSceneName);
        // One request per script: neither the time-out nor the late answer caused a resend.
        Assert.Single(g.Http.UrlsOf(Check));
        Assert.Single(g.Http.UrlsOf(Login));
    }

    [Theory]
    [InlineData("main", TITLE_STATE.MAIN)]
    [InlineData("notice", TITLE_STATE.POPUP_NOTICE)]
    [InlineData("update", TITLE_STATE.POPUP_UPDATE)]
    [InlineData("out", TITLE_STATE.POPUP_OUT)]
    [InlineData("error", TITLE_STATE.POPUP_ERROR)]
    public void The_quit_question_returns_to_the_state_it_was_opened_from(string from, TITLE_STATE state)
    {
        using var g = new GameHarness(packJson: Signin.Pack);
        Reach(g, from);
        Assert.Equal(state, State(g));

        g.Tap("btnExit");
        Assert.Equal(TITLE_STATE.POPUP_QUIT, State(g));
        Assert.Equal("E92004", g.TextOf("popUp2Text"));
        g.Tap("popUp2No");
        Assert.Equal(state, State(g));
        Assert.False(g.IsShown("popUp2"));
        Assert.False(g.QuitAsked);

        // Opening the question a second time shows that answering No left it usable.
        g.Tap("btnExit").Tap("popUp2Yes");
        Assert.True(g.QuitAsked);
    }

    [Fact]
    public void An_error_popup_keeps_its_way_out_after_the_quit_question()
    {
        using var g = new GameHarness(packJson: Signin.Pack);
        Reach(g, "error");
        // The quit question opens over the error popup. After No, the popup's own button must
        // still lead back to the form.
        g.Tap("btnExit").Tap("popUp2No").Tap("popUp1Btn");
        Assert.Equal(TITLE_STATE.MAIN, State(g));
        Assert.False(g.IsShown("popUp1"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_quit_question_during_a_request_returns_to_the_form_and_keeps_the_time_out(bool answerComes)
    {
        using var g = new GameHarness(packJson: Signin.Pack);
        Start(g, NoticeOfType(0), hold: true);
        g.Tap("btnExit");
        Assert.Equal(TITLE_STATE.POPUP_QUIT, State(g));
        g.Seconds(5).Tap("popUp2No");
        Assert.Equal(TITLE_STATE.MAIN, State(g));
        // The state is already MAIN, but the request is still open, so the loading sign stays.
        Assert.True(g.IsShown("netLoading"));

        if (answerComes)
        {
            g.Http.Release(Check);
            g.Frames(1);
            Assert.Equal(TITLE_STATE.POPUP_NOTICE, State(g));
            Assert.False(g.IsShown("netLoading"));
            // 5 + 12 = 17 seconds since the request, past the time-out; an answered request must
            // no longer raise the error popup.
            g.Seconds(12);
            Assert.Equal(TITLE_STATE.POPUP_NOTICE, State(g));
        }
        else
        {
            // The seconds spent in the quit question count too: 5 + 9 = 14 is just short of the
            // time-out, and the 2 added next make 16, which is past it.
            g.Seconds(9);
            Assert.Equal(TITLE_STATE.MAIN, State(g));
            g.Seconds(2);
            Assert.Equal(TITLE_STATE.POPUP_ERROR, State(g));
            Assert.Equal("E92010", g.TextOf("popUp1Text"));
            Assert.False(g.IsShown("netLoading"));
        }
    }

    /// <summary>
    /// Back acts like the button of the popup on screen: it closes an error or a notice, opens the
    /// store page for an update, and quits from the blocking notice. On the form it asks the quit
    /// question, a second Back there quits, and during a request it does nothing.
    /// </summary>
    [Theory]
    [InlineData("main", TITLE_STATE.POPUP_QUIT, false)]
    [InlineData("waiting", TITLE_STATE.NETLOADING, false)]
    [InlineData("error", TITLE_STATE.MAIN, false)]
    [InlineData("quit", TITLE_STATE.POPUP_QUIT, true)]
    [InlineData("update", TITLE_STATE.POPUP_UPDATE, false)]
    [InlineData("out", TITLE_STATE.POPUP_OUT, true)]
    [InlineData("notice", TITLE_STATE.MAIN, false)]
    public void The_back_key_acts_by_state(string where, TITLE_STATE after, bool quits)
    {
        using var g = new GameHarness(packJson: Signin.Pack);
        Reach(g, where);
        g.Back();
        Assert.Equal(after, State(g));
        Assert.Equal(quits, g.QuitAsked);
        Assert.Equal(where == "update", StorePageOpened(g));
        if (where == "notice") Assert.False(g.IsShown("panelNotice"));
        if (where == "main") Assert.True(g.IsShown("popUp2"));
    }

    [Fact]
    public void The_sign_up_button_loads_the_sign_up_and_keeps_the_form_state()
    {
        using var g = new GameHarness(packJson: Signin.Pack);
        Start(g);
        g.Tap("btnJoin");
        // Unlike a login, which goes to SCENELOADING, the sign-up button shows the loading overlay
        // without leaving the MAIN state.
        Assert.Equal(TITLE_STATE.MAIN, State(g));
        Assert.True(g.IsShown("sceneLoading"));
        // The extra frame after the scene change gives the sign-up scene time to start and write
        // its log line.
        g.UntilScene("011_Join").Frames(1);
        Assert.Contains("Scene:Join", g.Log);
    }

    /// <summary>
    /// The button's label depends on whether a game services player is signed in: text 90357
    /// without one, 90003 with one.
    /// </summary>
    [Theory]
    [InlineData(null, "Google E90357")]
    [InlineData("p1", "Google E90003")]
    public void The_game_services_button_signs_out_and_reloads_the_start_up_scene_without_the_overlay(string? player, string label)
    {
        using var g = new GameHarness(gamePlayer: player, packJson: Signin.Pack);
        g.StoreAccount();
        Start(g);
        Assert.Equal(label, g.Find("btnGoogle")!.transform.Find("Text")!.gameObject.GetComponent<Text>()!.text);

        g.Tap("btnGoogle");
        Assert.False(g.Prefs.HasKey("userId") || g.Prefs.HasKey("userPass") || g.Prefs.HasKey(""));
        Assert.Null(useGPGS.GetPlatformIDGPGS());
        // The music is told to stop through a static field of audioPlayer, so it is read from the
        // class and not from the scene.
        Assert.Equal((int)SOUND_ORDER.STOP, audioPlayer.checkOrder);
        Assert.Equal(TITLE_STATE.MAIN, State(g));
        Assert.False(g.IsShown("sceneLoading"));
        Assert.Equal("000_logo", g.Engine.LoadingSceneName);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void The_title_music_plays_only_after_the_start_up_scene(int before, bool plays)
    {
        using var g = new GameHarness(packJson: Signin.Pack);
        g.AddSoundPlayer();
        // The scene number must be set before Start, because booting the title moves it into
        // beforeScene, which decides whether the music starts: it plays after 0 but not after 2.
        globalScp.sceneState.nowScene = before;
        Start(g);
        g.Frames(2);
        Assert.Equal(before, globalScp.sceneState.beforeScene);
        Assert.Equal(plays, g.Audio.Journal.Any(j => j.StartsWith("play:bgm0_title", StringComparison.Ordinal)));
    }
}
