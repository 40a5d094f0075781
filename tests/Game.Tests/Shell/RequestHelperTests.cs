/*
 * Exercises WWWHelper, the shared object that sends requests and hands their answers to handlers
 * added to OnHttpRequest. A request belongs to the handler added last before it was sent, so the
 * order of adding and calling get matters in these tests. Answers are scripted before the call,
 * held where they must come late, and delivered by running frames after the release.
 */
using Kingdom.Platform;

namespace Kingdom.Game.Tests;

public class RequestHelperTests
{
    private const string Pack = """{ "data": [], "ui": [] }""";

    [Fact]
    public void Each_answer_reaches_only_the_handler_registered_with_its_request()
    {
        using var g = new GameHarness(packJson: Pack);
        g.Boot("001_test");
        g.Http.Answer("a.php", "A").Answer("b.php", "B").Hold("a.php").Hold("b.php");
        var heard = new List<string>();
        var helper = WWWHelper.Instance;
        HttpRequestDelegate first = (_, r) => heard.Add("first:" + r.text);
        HttpRequestDelegate second = (_, r) => heard.Add("second:" + r.text);
        helper.OnHttpRequest += first;
        helper.get(100, "http://game.test/a.php");
        helper.OnHttpRequest += second;
        // Both handlers are still attached here, yet b.php must reach only the second.
        helper.get(100, "http://game.test/b.php");
        // Released in reverse order, so matching answers to handlers by order of arrival would
        // fail.
        g.Http.Release("b.php");
        g.Frames(1);
        g.Http.Release("a.php");
        g.Frames(1);
        Assert.Equal(["second:B", "first:A"], heard);
    }

    [Fact]
    public void Removing_takes_off_the_last_equal_handler_and_a_removed_handler_hears_nothing()
    {
        using var g = new GameHarness(packJson: Pack);
        g.Boot("001_test");
        g.Http.Answer("a.php", "A").Hold("a.php");
        var heard = 0;
        var helper = WWWHelper.Instance;
        HttpRequestDelegate h = (_, _) => heard++;
        helper.OnHttpRequest += h;
        helper.get(100, "http://game.test/a.php");
        helper.OnHttpRequest -= h;
        // Removing a handler that is no longer there must change nothing: the count stays at 0.
        helper.OnHttpRequest -= h;
        Assert.Equal(0, helper.handlerCount);
        g.Http.Release("a.php");
        g.Frames(2);
        Assert.Equal(0, heard);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_helper_goes_on()
    {
        using var g = new GameHarness(packJson: Pack);
        g.Boot("001_test");
        // The empty object has no "code", so the first handler fails while reading it, before it
        // adds anything to the list.
        g.Http.Answer("a.php", "{}").Answer("b.php", "ok");
        var helper = WWWHelper.Instance;
        var heard = new List<string>();
        helper.OnHttpRequest += (_, r) => heard.Add(JSONNode.Parse(r.text)["code"].Value);
        helper.get(100, "http://game.test/a.php");
        g.Frames(2);
        helper.OnHttpRequest += (_, r) => heard.Add(r.text);
        helper.get(100, "http://game.test/b.php");
        g.Frames(2);
        Assert.Equal(["ok"], heard);
        Assert.Contains(g.Log, l => l.Contains("answer not read"));
    }

    [Fact]
    public void The_helper_goes_with_its_scene_and_an_answer_in_flight_is_never_delivered()
    {
        using var g = new GameHarness(packJson: Pack);
        g.Boot("001_test");
        g.Http.Answer("a.php", "A").Hold("a.php");
        var heard = 0;
        var helper = WWWHelper.Instance;
        helper.OnHttpRequest += (_, _) => heard++;
        helper.get(100, "http://game.test/a.php");
        // Booting again replaces the scene, and its helper with it, while the request is still
        // open; the release comes after that.
        g.Engine.Boot("001_test");
        g.Http.Release("a.php");
        g.Frames(2);
        Assert.Equal(0, heard);
        Assert.NotSame(helper, WWWHelper.Instance);
    }
}
