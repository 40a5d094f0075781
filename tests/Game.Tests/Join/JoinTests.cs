/*
 * Plays the sign-up scene from its boot to the change of scene, with scripted server answers and
 * stored preferences. A test prepares its harness first and calls Start afterwards, so that the
 * scene finds its answers and language in place when it loads. Fill types the entries, and a tap
 * on btnCommit or btnIdCheckBtn then either raises a popup at once or sends a request whose
 * outcome raises one. Closing an error popup leads back to MAIN with the form, closing the
 * confirmation leads to SCENELOADING. Expected texts are a letter for the language (K, E, J, C for
 * setLang 0 to 3) followed by the text's number.
 */
using Kingdom.Protocol;

using Kingdom.Protocol.Shell;

namespace Kingdom.Game.Tests;

public class JoinTests
{
    /// <summary>
    /// The same name sets the scripted answer and looks up the URLs sent, so both sides speak of
    /// one script.
    /// </summary>
    private static readonly string Join = Scripts.Join.Name;
    private static readonly string IdCheck = Scripts.JoinIdCheck.Name;

    /// <summary>
    /// Looks the script up anew on each call and casts its state, so that checks compare named
    /// steps.
    /// </summary>
    private static JOIN_STATE State(GameHarness g) => (JOIN_STATE)g.Script<join>().nowState;

    /// <summary>
    /// The one frame after the boot lets the scene run before the first entry is typed. Preferences
    /// and answers the scene should meet must be set before this call.
    /// </summary>
    private static GameHarness Start(GameHarness g)
    {
        g.Boot("011_Join").Frames(1);
        return g;
    }

    /// <summary>
    /// Types all four entries, empty ones too, and returns the harness so that the tap can follow
    /// in the same chain.
    /// </summary>
    private static GameHarness Fill(GameHarness g, string id, string pass, string pass2, string email) =>
        g.Type("inputId", id).Type("inputPass", pass).Type("inputPass2", pass2).Type("inputEmail", email);

    /// <summary>
    /// The fields are checked in the order id, password, repeated password, email, and only the
    /// first empty one is reported: with all four empty the popup is 92000, not 92001 or later.
    /// </summary>
    [Theory]
    [InlineData("", "", "", "", 92000)]
    [InlineData("", "pw", "pw", "a@b.kr", 92000)]
    [InlineData("newbie", "", "", "", 92001)]
    [InlineData("newbie", "pw", "", "", 92020)]
    [InlineData("newbie", "pw", "pw", "", 92021)]
    public void The_sign_up_reports_the_first_empty_field_and_sends_nothing(string id, string pass, string pass2, string email, int popup)
    {
        using var g = new GameHarness(packJson: Signin.Pack);
        Start(g);
        Fill(g, id, pass, pass2, email).Tap("btnCommit");
        Assert.Equal(JOIN_STATE.POPUP_ERROR, State(g));
        Assert.Equal(Signin.En(popup), g.TextOf("popUp1Text"));
        // Looks at every URL, not just the sign-up's, so no other request may slip out either.
        Assert.Empty(g.Http.Urls);

        g.Tap("popUp1Btn");
        Assert.Equal(JOIN_STATE.MAIN, State(g));
        Assert.Equal(id, g.Find("inputId")!.GetComponent<Kingdom.Platform.InputField>()!.text);
    }

    /// <summary>
    /// The midx in the answer chooses the next scene: -1 goes to 012_regist, 3 to 020_main.
    /// </summary>
    [Theory]
    [InlineData(-1, "012_regist")]
    [InlineData(3, "020_main")]
    public void A_sign_up_sends_the_entries_escaped_once_stores_the_account_and_moves_on(int midx, string next)
    {
        using var g = new GameHarness(gamePlayer: "player 7&x", packJson: Signin.Pack);
        g.Prefs.SetInt("setLang", 3);
        // The fixture's first user gets the case's midx; its id and password stay as they are and
        // are checked below.
        g.Http.Answer(Join, Signin.Fixture("join_complete.json", a => a["user"]![0]!["midx"] = midx));
        // The title signed in to the game services before it loaded the sign-up.
        useGPGS.InitGPGS();
        Start(g);
        // Different passwords go as they are: the server judges them.
        Fill(g, "new user", "p&ss=1", "p&ss=2 한", "a+b@x.kr").Tap("btnCommit");

        var url = Assert.Single(g.Http.UrlsOf(Join));
        Assert.Equal(["id", "pass", "pass2", "email", "type", "lang", "gid"], Signin.KeysOf(url));
        var q = ScriptedTransport.QueryOf(url);
        // The entries hold a space, &, = and + on purpose. Unescaped, the & would cut the password
        // short; escaped twice, it would come back as p%26ss%3D1.
        Assert.Equal(("new user", "p&ss=1", "p&ss=2 한", "a+b@x.kr"), (q["id"], q["pass"], q["pass2"], q["email"]));
        Assert.Equal(("0", "3", "player 7&x"), (q["type"], q["lang"], q["gid"]));

        Assert.Equal(JOIN_STATE.POPUP_CONFIRM, State(g));
        Assert.Equal("C92015", g.TextOf("popUp1Text"));
        // What is stored comes from the answer, not from the form, where "new user" and "p&ss=1"
        // were typed.
        Assert.Equal("newbie", g.Prefs.GetString("userId"));
        Assert.Equal("secret1", g.Prefs.GetString("userPass"));
        Assert.Equal(3, g.Prefs.GetInt("setLang", -1));

        g.Tap("popUp1Btn");
        Assert.Equal(JOIN_STATE.SCENELOADING, State(g));
        Assert.True(g.IsShown("sceneLoading"));
        Assert.Equal(next, g.Engine.LoadingSceneName);
        // Nothing acts any more while the next scene loads.
        g.Back();
        Assert.Equal(JOIN_STATE.SCENELOADING, State(g));
    }

    /// <summary>
    /// Each case sets just one of code and error: a refusal by the server shows its own number, a
    /// failed transport shows 92038.
    /// </summary>
    [Theory]
    [InlineData(92027, null, "E92027")]
    [InlineData(null, "HTTP/1.1 500 Internal Server Error", "E92038")]
    public void A_refused_sign_up_stores_nothing_and_returns_to_the_form(int? code, string? error, string popup)
    {
        using var g = new GameHarness(packJson: Signin.Pack);
        if (code is { } c) g.Http.Answer(Join, Signin.Code(c));
        else g.Http.Fail(Join, error!);
        Start(g);
        Fill(g, "newbie", "pw", "pw", "a@b.kr").Tap("btnCommit");
        Assert.Equal(JOIN_STATE.POPUP_ERROR, State(g));
        Assert.Equal(popup, g.TextOf("popUp1Text"));
        Assert.False(g.Prefs.HasKey("userId"));
        g.Tap("popUp1Btn");
        Assert.Equal(JOIN_STATE.MAIN, State(g));
    }

    [Theory]
    [InlineData("0", "E0")]
    [InlineData("92005", "E92005")]
    public void Any_id_check_answer_is_shown_as_its_popup(string code, string text)
    {
        // Puts a text with number 0 at the front of the pack, so that code 0 has something to
        // show. The replacement depends on the exact spelling of the data key; if that changes,
        // nothing is inserted and the first case fails.
        using var g = new GameHarness(packJson: Signin.Pack.Replace("\"data\":[", "\"data\":[{\"idx\":0,\"kor\":\"K0\",\"en\":\"E0\",\"jp\":\"J0\",\"cnc\":\"C0\"},", StringComparison.Ordinal));
        g.Http.Answer(IdCheck, "{\"code\":{\"type\":\"" + code + "\"}}");
        Start(g);
        g.Type("inputId", "hero one").Tap("btnIdCheckBtn");

        var url = Assert.Single(g.Http.UrlsOf(IdCheck));
        Assert.Equal(["id"], Signin.KeysOf(url));
        Assert.Equal("hero one", ScriptedTransport.QueryOf(url)["id"]);
        // Code 0 lands in the same popup state as a refusal, so the state alone does not tell
        // whether the id was accepted.
        Assert.Equal(JOIN_STATE.POPUP_ERROR, State(g));
        Assert.Equal(text, g.TextOf("popUp1Text"));
        g.Tap("popUp1Btn");
        Assert.Equal(JOIN_STATE.MAIN, State(g));
    }

    [Fact]
    public void The_id_check_with_an_empty_id_sends_nothing_and_a_transport_error_shows_92038()
    {
        using var g = new GameHarness(packJson: Signin.Pack);
        // The failure is scripted from the start, but the first tap never meets it because the
        // empty id stops the request.
        g.Http.Fail(IdCheck, "connection refused");
        Start(g);
        g.Tap("btnIdCheckBtn");
        Assert.Equal("E92000", g.TextOf("popUp1Text"));
        Assert.Empty(g.Http.Urls);

        g.Tap("popUp1Btn").Type("inputId", "someone").Tap("btnIdCheckBtn");
        Assert.Equal(JOIN_STATE.POPUP_ERROR, State(g));
        Assert.Equal("E92038", g.TextOf("popUp1Text"));
        Assert.Contains("[Error] connection refused", g.Log);
    }

    [Fact]
    public void A_language_button_switches_the_form_and_leaving_keeps_the_language()
    {
        using var g = new GameHarness(culture: "ja-JP", packJson: Signin.Pack);
        Start(g);
        // Nothing stored yet: the device's language is the scene's, the texts still read the default.
        Assert.Equal(2, g.Script<join>().setLang);
        Assert.Equal("E90007", g.TextOf("textMain"));
        // Each button carries text 90011 in its own language, whichever language the form is in;
        // that is why btnL3Text still reads J after the switch below.
        Assert.Equal(("K90011", "E90011", "J90011", "C90011"), (g.TextOf("btnL1Text"), g.TextOf("btnL2Text"), g.TextOf("btnL3Text"), g.TextOf("btnL4Text")));
        TabLookAssert.Lit(g, 2, "btnL1", "btnL2", "btnL3", "btnL4");

        g.Tap("btnL1");
        TabLookAssert.Lit(g, 0, "btnL1", "btnL2", "btnL3", "btnL4");
        // The fallback -1 tells a stored 0 from a preference that was never written.
        Assert.Equal(0, g.Prefs.GetInt("setLang", -1));
        Assert.Equal(("K90007", "K90001", "K90005"), (g.TextOf("textMain"), g.TextOf("btnCommitText"), g.TextOf("btnBackText")));
        Assert.Equal("J90011", g.TextOf("btnL3Text"));

        g.Tap("btnL4").Tap("btnBack");
        Assert.Equal(3, g.Prefs.GetInt("setLang", -1));
        Assert.Equal(JOIN_STATE.SCENELOADING, State(g));
        g.UntilScene("010_title");
    }

    [Fact]
    public void The_back_key_waits_during_a_request_and_the_time_out_popup_returns_to_the_form()
    {
        using var g = new GameHarness(packJson: Signin.Pack);
        // The answer is ready but held back until Release, which keeps the request open long
        // enough to time out.
        g.Http.Answer(Join, Signin.Fixture("join_complete.json")).Hold(Join);
        Start(g);
        Fill(g, "newbie", "pw", "pw", "a@b.kr").Tap("btnCommit");
        // During the request the back key changes nothing; later, on a popup, it acts like the
        // popup's button.
        g.Back();
        Assert.Equal(JOIN_STATE.NETLOADING, State(g));
        Assert.True(g.IsShown("netLoading"));

        g.Seconds(16);
        Assert.Equal("E92010", g.TextOf("popUp1Text"));
        g.Back();
        Assert.Equal(JOIN_STATE.MAIN, State(g));
        Assert.Equal("newbie", g.Find("inputId")!.GetComponent<Kingdom.Platform.InputField>()!.text);

        // The sign-up's late answer is still handled.
        g.Http.Release(Join);
        // The released answer needs a frame to be taken up. It raises the confirmation although
        // the form was already back in MAIN.
        g.Frames(1);
        Assert.Equal(JOIN_STATE.POPUP_CONFIRM, State(g));
        g.Back();
        Assert.Equal("012_regist", g.Engine.LoadingSceneName);
    }

    [Fact]
    public void The_back_key_in_the_form_returns_to_the_title()
    {
        using var g = new GameHarness(packJson: Signin.Pack);
        Start(g);
        Assert.Contains("Scene:Join", g.Log);
        g.Back();
        Assert.Equal(JOIN_STATE.SCENELOADING, State(g));
        Assert.Equal("010_title", g.Engine.LoadingSceneName);
        // No language button was tapped, yet language 1 is stored by the time the form is left.
        Assert.Equal(1, g.Prefs.GetInt("setLang", -1));
    }
}
