/*
 * Boots a real engine on small JSON scenes and checks binding, hit testing, scrolling, relays and
 * clones, scene loading, routines and the keyboard. EngineFixture owns a temporary asset folder;
 * its Start writes the JSON as probe.json, boots it with the TestScripts factory and returns the
 * engine, which the test has to shut down. Input is handed in first and takes effect in the next
 * Tick, so tests read results after ticking. Handlers leave their trace in the calls of the
 * scene's Probe or in the static Relay.names, which a test clears before it relies on it.
 */
using System.Collections;
using Kingdom.Platform;

namespace Kingdom.Platform.Tests;

/// <summary>A script factory for engine tests: one test scene script and the relay-like component.</summary>
internal sealed class TestScripts : IScriptFactory
{
    /// <summary>
    /// Serves scene scripts and the scripts of single objects alike, with a new instance per call.
    /// Null for an unknown name is what ends in the "no scene script named" error.
    /// </summary>
    public Component? Create(string name) => name switch
    {
        "probe" => new Probe(),
        "relay" => new Relay(),
        "parts" => new PartsProbe(),
        _ => null,
    };
}

internal sealed class Probe : Behaviour
{
    public Text label = null!;
    public GameObject cover = null!;
    public Button[] row = null!;
    /// <summary>
    /// Optional lets the scene start though no object has this name; a required field such as label
    /// makes the boot fail.
    /// </summary>
    [Optional] public GameObject? notThere = null;
    [NotBound] public List<string> calls = new();
    /// <summary>
    /// Runs inside the tap's handler, so a test can change the scene between two taps of the same
    /// frame.
    /// </summary>
    [NotBound] public Action? onHello;
    public void btnHello()
    {
        calls.Add("hello");
        onHello?.Invoke();
    }
    /// <summary>
    /// The number comes from arg in the scene's button entry, so a tap on row_1 records level2 and
    /// not its own place in the row.
    /// </summary>
    public void btnLevel(int level) => calls.Add($"level{level}");
    public bool failUpdate;
    public override void Update()
    {
        if (failUpdate) throw new IndexOutOfRangeException("slot 12 of 12");
    }
}

internal sealed class Relay : Behaviour
{
    /// <summary>
    /// Shared by the Relay instances of scene and clones, so it also carries over from test to
    /// test.
    /// </summary>
    public static List<string> names = new();
    /// <summary>
    /// Records the object the relay sits on, not the button tapped: itemUp has no script of its
    /// own, and its tap arrives at the relay of the item above it.
    /// </summary>
    public void pick() => names.Add(gameObject.name);
}

public sealed class EngineFixture : IDisposable
{
    public readonly string Root = Directory.CreateTempSubdirectory("engine-").FullName;

    public EngineFixture() => Directory.CreateDirectory(Path.Combine(Root, "scenes"));

    /// <summary>
    /// The file is probe.json whatever script it names, and the next Start overwrites it. If Boot
    /// throws, the caller gets no engine back.
    /// </summary>
    public Engine Start(string sceneJson)
    {
        File.WriteAllText(Path.Combine(Root, "scenes", "probe.json"), sceneJson);
        Debug.SetConsole(TextWriter.Null);
        var e = new Engine(new EngineOptions { AssetsRoot = Root, Scripts = new TestScripts() });
        e.Boot("probe");
        return e;
    }

    public void Dispose() => Directory.Delete(Root, true);
}

// The engine's tests point the debug log's console elsewhere, which the log's own tests read.
[Collection("the debug log")]
public class EngineTests : IClassFixture<EngineFixture>
{
    private readonly EngineFixture fx;
    public EngineTests(EngineFixture fx) => this.fx = fx;

    /// <summary>
    /// The canvas centre is (360, 640) with y upwards, so hello lies there and list is centred on
    /// (360, 1040). Content is 600 high in a view of 200, which leaves 400 to scroll. item takes
    /// the top 100 of Content; cover comes last and so lies on top once it is active.
    /// </summary>
    private const string Scene = """
    { "script": "probe", "root": { "name": "Canvas", "children": [
      { "name": "label", "rect": { "anchor": "top", "pivot": [0.5, 1], "size": [400, 60] }, "text": "hi" },
      { "name": "hello", "rect": { "anchor": "center", "size": [200, 100] }, "image": "#336699", "button": "btnHello" },
      { "name": "row", "repeat": 3, "step": [0, -120], "rect": { "anchor": "center", "pos": [0, -200], "size": [200, 100] },
        "image": "#223344", "button": { "call": "btnLevel", "arg": 2 } },
      { "name": "list", "rect": { "anchor": "center", "pos": [0, 400], "size": [300, 200] }, "image": "#111111",
        "scroll": { "content": "Content" }, "children": [
          { "name": "Content", "rect": { "anchor": "center", "size": [300, 600] }, "children": [
            { "name": "item", "script": "relay", "rect": { "anchor": "center", "pos": [0, 250], "size": [300, 100] }, "image": "#555555",
              "button": { "relay": "relay.pick" }, "children": [
                { "name": "itemUp", "rect": { "anchor": "right", "pivot": [1, 0.5], "size": [60, 60] }, "image": "#777777",
                  "button": { "relay": "relay.pick" } } ] } ] } ] },
      { "name": "cover", "active": false, "rect": { "anchor": "fill" }, "image": "#00000080" }
    ] } }
    """;

    private static Probe ProbeOf(Engine e) => (Probe)e.ActiveScene!.script;

    [Fact]
    public void Fields_arrays_and_buttons_bind_by_name()
    {
        var e = fx.Start(Scene);
        var p = ProbeOf(e);
        Assert.Equal("hi", p.label.text);
        Assert.Equal(3, p.row.Length);
        Assert.Null(p.notThere);
        var d = new EngineDriver(e);
        Assert.Null(d.Tap("hello"));
        Assert.Null(d.Tap("row_1"));
        e.Tick(1 / 60f);
        Assert.Equal(["hello", "level2"], p.calls);
        e.Shutdown();
    }

    [Fact]
    public void A_fault_in_a_script_is_logged_and_the_game_goes_on()
    {
        var e = fx.Start(Scene);
        var log = new List<string>();
        Debug.Capture = log;
        var p = ProbeOf(e);
        p.failUpdate = true;
        e.Tick(1 / 60f);
        e.Tick(1 / 60f);
        // One entry per Tick: the failing script is called again in the second frame rather than
        // switched off.
        Assert.Equal(2, log.Count(l => l.Contains("Probe.Update failed: IndexOutOfRangeException")));
        Debug.Capture = null;
        e.Shutdown();
    }

    [Fact]
    public void A_blocker_stops_taps_beneath_it()
    {
        var e = fx.Start(Scene);
        var p = ProbeOf(e);
        p.cover.SetActive(true);
        var d = new EngineDriver(e);
        Assert.Contains("covered by 'cover'", d.Tap("hello"));
        // The driver refused above, so this raw tap on hello's centre goes past it to check the
        // engine's own hit test.
        e.Input.Tap(new Vector2(360, 640));
        e.Tick(1 / 60f);
        Assert.Empty(p.calls);
        e.Shutdown();
    }

    [Fact]
    public void A_frame_s_first_input_reads_the_drawn_layout_and_what_follows_it_the_tree()
    {
        var e = fx.Start(Scene);
        var p = ProbeOf(e);
        // The first tap of hello opens the cover over it.
        p.onHello = () => p.cover.SetActive(true);
        var hello = new Vector2(360, 640);

        // What the host drew is what the first input of the next frame reaches: a frame that drew nothing has no
        // list under the wheel; the frame drawn after it has.
        var content = e.FindObject("Content")!.transform;
        var top = content.localPosition.y;
        e.Drawn([]);
        e.Input.Wheel(new Vector2(360, 1040), -1);
        e.Tick(1 / 60f);
        Assert.Equal(top, content.localPosition.y);
        e.Drawn(UiLayout.Walk(e));
        e.Input.Wheel(new Vector2(360, 1040), -1);
        e.Tick(1 / 60f);
        // One notch is worth 60 units, and turning the wheel down moves the content up.
        Assert.Equal(top + 60, content.localPosition.y);

        // Two taps in one frame: the first reaches hello through the drawn layout, the second sees the cover the
        // first opened.
        e.Drawn(UiLayout.Walk(e));
        e.Input.Tap(hello);
        e.Input.Tap(hello);
        e.Tick(1 / 60f);
        Assert.Equal(["hello"], p.calls);

        // A frame the host has not drawn again is laid out anew: the cover still stops taps.
        p.cover.SetActive(false);
        e.Tick(1 / 60f);
        p.cover.SetActive(true);
        // The layout last drawn dates from before the cover opened; using it again would let this
        // tap reach hello and add a second entry.
        e.Input.Tap(hello);
        e.Tick(1 / 60f);
        Assert.Equal(["hello"], p.calls);
        e.Shutdown();
    }

    [Fact]
    public void Clones_copy_state_and_relay_taps_with_their_own_name()
    {
        Relay.names.Clear();
        var e = fx.Start(Scene);
        var template = e.FindObject("item")!;
        // Changed at run time, so the copy can have red from the template's present state but not
        // from the scene file.
        template.GetComponent<Image>()!.color = Color.red;
        var copy = Object.Instantiate(template, template.transform.parent);
        copy.name = "item_7";
        // Moves the copy to the middle of Content. The template sits 250 higher, beyond the 100
        // units the view shows above its centre, so a copy left there would be refused.
        copy.transform.anchoredPosition = new Vector2(0, 0);
        Assert.Equal(Color.red, copy.GetComponent<Image>()!.color);
        var d = new EngineDriver(e);
        Assert.Null(d.Tap("item_7"));
        e.Tick(1 / 60f);
        Assert.Equal(["item_7"], Relay.names);
        Object.Destroy(copy);
        // The copy is gone from lookups at once, with no Tick in between.
        Assert.Null(e.FindObject("item_7"));
        e.Shutdown();
    }

    [Fact]
    public void A_button_inside_a_list_item_relays_the_name_of_the_item_it_sits_in()
    {
        Relay.names.Clear();
        var e = fx.Start(Scene);
        var template = e.FindObject("item")!;
        var copy = Object.Instantiate(template, template.transform.parent);
        copy.name = "item_9";
        copy.transform.anchoredPosition = new Vector2(0, 0);
        var d = new EngineDriver(e);
        // The path picks the copy's itemUp, since the template has a child of the same name.
        Assert.Null(d.Tap("item_9/itemUp"));
        e.Tick(1 / 60f);
        Assert.Equal(["item_9"], Relay.names);
        e.Shutdown();
    }

    [Fact]
    public void A_scroll_view_clips_and_scrolls_its_content()
    {
        var e = fx.Start(Scene);
        var view = e.FindObject("list")!.GetComponent<ScrollRect>()!;
        var d = new EngineDriver(e);
        view.verticalNormalizedPosition = 1;
        Assert.Null(d.Tap("item"));
        // 1 is the top of the content and 0 the bottom, so this moves item up by 400 and out of
        // the view.
        view.verticalNormalizedPosition = 0;
        Assert.Equal(0, view.verticalNormalizedPosition, 3);
        Assert.Contains("outside its view", d.Tap("item"));
        // 100 notches would be 6000 units where 400 are left, so the position stops at 1.
        e.Input.Wheel(new Vector2(360, 1040), 100);
        e.Tick(1 / 60f);
        Assert.Equal(1, view.verticalNormalizedPosition, 3);
        e.Shutdown();
    }

    [Fact]
    public void The_next_scene_waits_for_work_prepared_beside_the_current_one()
    {
        var e = fx.Start(Scene);
        var gate = new TaskCompletionSource();
        bool done = false;
        e.Prepare("slow work", gate.Task, () => done = true);
        e.ReadSceneAhead("probe");
        e.LoadScene("probe");
        // Ticks with pauses give the background read time to finish, so that the gate alone can
        // still be holding the scene back.
        for (int i = 0; i < 20; i++) { e.Tick(1 / 60f); Thread.Sleep(2); }
        Assert.True(e.IsLoading);
        Assert.False(done);

        gate.SetResult();
        // The limit of 600 turns a load that hangs into a failed assertion instead of an endless
        // test.
        for (int i = 0; i < 600 && e.IsLoading; i++) { e.Tick(1 / 60f); Thread.Sleep(1); }
        Assert.True(done);
        Assert.False(e.IsLoading);
        e.Shutdown();
    }

    [Fact]
    public void Prepared_work_that_fails_ends_the_run_at_the_next_frame_naming_it()
    {
        var e = fx.Start(Scene);
        e.ReadSceneAhead("no_such_scene");
        // The file is read in the background, so the frame in which the failure surfaces varies;
        // the loop ticks until it throws.
        var missing = Assert.Throws<AssetException>(() => { for (int i = 0; i < 600; i++) { e.Tick(1 / 60f); Thread.Sleep(1); } });
        Assert.Contains("no_such_scene", missing.Message);
        e.Shutdown();

        e = fx.Start(Scene);
        // This task has failed before it is handed over, so the very next Tick has to throw.
        e.Prepare("the embedded server", Task.FromException(new IOException("address in use")));
        var failed = Assert.Throws<StartupException>(() => e.Tick(1 / 60f));
        Assert.Equal("the embedded server failed: address in use", failed.Message);
        e.Shutdown();
    }

    [Fact]
    public void Drags_and_the_wheel_scroll_through_the_pointer_and_covers_stop_them()
    {
        var e = fx.Start(Scene);
        var view = e.FindObject("list")!.GetComponent<ScrollRect>()!;
        var d = new EngineDriver(e);
        view.verticalNormalizedPosition = 1;

        // The finger moves up by 100 of the 400 units the content can move: a quarter of the way down.
        Assert.Null(d.Drag("list", 0, -100));
        e.Tick(1 / 60f);
        Assert.Equal(0.75f, view.verticalNormalizedPosition, 3);
        Assert.Empty(ProbeOf(e).calls);

        // One notch is 60 of 400 units, or 0.15 of the way: 0.75 becomes 0.6.
        Assert.Null(d.Wheel("list", -1));
        e.Tick(1 / 60f);
        Assert.Equal(0.6f, view.verticalNormalizedPosition, 3);
        Assert.Null(d.Wheel("list", 100));
        e.Tick(1 / 60f);
        Assert.Equal(1f, view.verticalNormalizedPosition, 3);

        e.FindAny("cover")!.SetActive(true);
        Assert.Contains("covered by 'cover'", d.Drag("list", 0, -100));
        Assert.Contains("covered by 'cover'", d.Wheel("list", -1));
        Assert.Contains("no active object", d.Wheel("nothing", 1));
        e.Tick(1 / 60f);
        Assert.Equal(1f, view.verticalNormalizedPosition, 3);
        e.Shutdown();
    }

    [Theory]
    [InlineData("""{ "script": "probe", "root": { "name": "Canvas", "children": [] } }""", "no object named 'label'")]
    [InlineData("""{ "script": "nobody", "root": { "name": "Canvas" } }""", "no scene script named 'nobody'")]
    [InlineData("""{ "script": "probe", "root": { "name": "Canvas", "children": [ { "name": "label", "text": "a" }, { "name": "label", "text": "b" } ] } }""", "used by 2 objects")]
    [InlineData("""{ "script": "probe", "root": { "name": "Canvas", "children": [ { "name": "x", "button": "btnMissing" } ] } }""", "no method 'btnMissing")]
    public void Broken_content_fails_loudly_naming_the_file(string json, string message)
    {
        var ex = Assert.Throws<AssetException>(() => fx.Start(json));
        Assert.Contains(message, ex.Message);
        Assert.Contains("probe.json", ex.Message);
        // Start threw before it could return the engine, so one left behind is reached through the
        // static reference, which may also be null.
        Engine.CurrentOrNull?.Shutdown();
    }

    private sealed class Stepper : Behaviour
    {
        public readonly List<string> log = new();
        /// <summary>
        /// A yielded null waits for the next Tick, a yielded operation for a Tick that finds isDone
        /// true.
        /// </summary>
        public IEnumerator Steps(IAsyncOperation op)
        {
            log.Add("first");
            yield return null;
            log.Add("second");
            yield return op;
            log.Add("after op");
        }
    }

    private sealed class Op : IAsyncOperation { public bool isDone { get; set; } }

    [Fact]
    public void Routines_run_their_first_step_at_once_and_wait_for_operations()
    {
        var e = fx.Start(Scene);
        var holder = new GameObject("holder");
        holder.transform.SetParent(e.ActiveScene!.root.transform, false);
        var s = new Stepper();
        holder.AddComponent(s);
        var op = new Op();
        s.StartCoroutine(s.Steps(op));
        Assert.Equal(["first"], s.log);
        e.Tick(1 / 60f);
        // This second Tick finds the operation unfinished and has to leave the routine where it
        // is.
        e.Tick(1 / 60f);
        Assert.Equal(["first", "second"], s.log);
        op.isDone = true;
        e.Tick(1 / 60f);
        Assert.Equal(["first", "second", "after op"], s.log);
        e.Shutdown();
    }

    [Fact]
    public void Escape_ends_editing_first_then_reaches_the_game_on_key_up()
    {
        var e = fx.Start(Scene);
        var fieldObj = new GameObject("field");
        fieldObj.transform.SetParent(e.ActiveScene!.root.transform, false);
        var label = fieldObj.AddComponent<Text>();
        var field = fieldObj.AddComponent<InputField>();
        field.textComponent = label;
        field.characterLimit = 4;
        field.contentType = ContentType.Password;
        field.ActivateInputField();
        e.Input.TextInput("한국어ab");
        e.Tick(1 / 60f);
        // The limit counts characters, not bytes: five are typed and four stay. The label shows a
        // star for each of them, while field.text keeps the real text.
        Assert.Equal("한국어a", field.text);
        Assert.Equal("****", label.text);
        e.Input.KeyDown(KeyCode.Escape);
        e.Tick(1 / 60f);
        // The Escape that ends editing is used up whole, its release included; the later press and
        // release, here within one Tick, is what the game gets to see.
        Assert.False(e.Input.GetKeyUp(KeyCode.Escape));
        e.Input.KeyUp(KeyCode.Escape);
        e.Tick(1 / 60f);
        Assert.False(e.Input.GetKeyUp(KeyCode.Escape));
        Assert.False(field.isFocused);
        e.Input.KeyDown(KeyCode.Escape);
        e.Input.KeyUp(KeyCode.Escape);
        e.Tick(1 / 60f);
        Assert.True(e.Input.GetKeyUp(KeyCode.Escape));
        e.Shutdown();
    }
}
