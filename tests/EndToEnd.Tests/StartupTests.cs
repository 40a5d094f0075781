namespace Kingdom.EndToEnd.Tests;

public class StartupTests
{
    [Fact]
    public void The_title_is_reached_after_two_seconds_of_game_time()
    {
        using var app = new AppProcess();
        var answer = app.Until("010_title", 5);
        Assert.True((int)answer["frame"]! >= 120, answer.ToJsonString());
        app.Frames(1);
        var state = app.State();
        Assert.Equal("010_title", (string?)state["scene"]);
        var tree = app.Ok(new { cmd = "tree" })["objects"]!.AsArray();
        Assert.Contains(tree, o => (string?)o!["text"] == "ver 1.3.2" && (bool?)o["visible"] == true);
        Assert.Null(app.Find("sceneLoading"));
        Assert.Equal(0, app.Quit());
    }

    [Fact]
    public void Bad_commands_are_answered_with_an_error_and_the_run_goes_on()
    {
        using var app = new AppProcess();
        Assert.False((bool?)app.Send("{not json")["ok"]);
        Assert.False((bool?)app.Cmd(new { cmd = "fly" })["ok"]);
        Assert.False((bool?)app.Cmd(new { cmd = "tap", name = "no-such-object" })["ok"]);
        Assert.Contains("no window", (string?)app.Cmd(new { cmd = "screenshot", file = "x.png" })["error"]);
        Assert.Contains("no active object", (string?)app.Cmd(new { cmd = "drag", name = "no-such-object", dx = 0, dy = -50 })["error"]);
        Assert.Contains("needs delta", (string?)app.Cmd(new { cmd = "wheel", name = "logoText" })["error"]);
        app.Until("010_title", 5);
        var memory = app.Ok(new { cmd = "memory" });
        Assert.InRange((long)memory["managedHeap"]!, 1L << 16, 1L << 32);
        Assert.True((long)memory["resident"]! >= (long)memory["managedHeap"]!, memory.ToJsonString());
        Assert.Equal(0, app.Quit());
    }
}
