/*
 * Compares a FrameLayout, which skips what is scrolled out of view and reuses earlier results,
 * with UiLayout.Walk, which lays out the whole tree. SameAsFullWalk takes the kept layout and the
 * engine's hits first, then the full walk, and compares what is drawn and what a grid of taps
 * reaches. The change test runs its steps through it on one engine and one FrameLayout, so a stale
 * result from an earlier step can show up later. The other tests cover a row that no frame laid
 * out and scripts that come and go between frames.
 */
using Kingdom.Platform;

namespace Kingdom.Platform.Tests;

/// <summary>Counts its Start and Update calls.</summary>
internal sealed class Counter : Behaviour
{
    public int starts, updates;
    public override void Start() => starts++;
    public override void Update() => updates++;
}

/// <summary>A script with no Update of its own.</summary>
internal sealed class StartsOnly : Behaviour
{
    public int starts;
    public override void Start() => starts++;
}

// The frame's layout leaves out what lies outside its clip and keeps what it found while nothing changes: what it
// draws and what a tap reaches must stay what a walk over everything gives, whatever changed while out of view.
[Collection("the debug log")]
public class FrameLayoutTests : IClassFixture<EngineFixture>
{
    private readonly EngineFixture fx;
    public FrameLayoutTests(EngineFixture fx) => this.fx = fx;

    // Thirty rows of 100 in a view of 200; each row's badge stands 150 above it, over the row before.
    private const string Scene = """
    { "script": "probe", "root": { "name": "Canvas", "children": [
      { "name": "label", "rect": { "anchor": "top", "pivot": [0.5, 1], "size": [400, 60] }, "text": "hi" },
      { "name": "hello", "rect": { "anchor": "bottom", "pivot": [0.5, 0], "size": [200, 100] }, "image": "#336699", "button": "btnHello" },
      { "name": "list", "rect": { "anchor": "center", "size": [300, 200] }, "image": "#111111", "scroll": { "content": "Content" }, "children": [
        { "name": "Content", "rect": { "anchor": "top", "pivot": [0.5, 1], "size": [300, 3000] }, "children": [
          { "name": "row", "repeat": 30, "step": [0, -100], "script": "relay", "rect": { "anchor": "top", "pivot": [0.5, 1], "size": [300, 100] },
            "image": "#555555", "button": { "relay": "relay.pick" }, "children": [
              { "name": "text", "rect": { "anchor": "fill" }, "text": "row" },
              { "name": "badge", "rect": { "anchor": "top", "pivot": [0.5, 0], "pos": [100, 0], "size": [20, 150] }, "image": "#ff0000" } ] } ] } ] },
      { "name": "cover", "active": false, "rect": { "anchor": "fill" }, "image": "#00000080" }
    ] } }
    """;

    /// <summary>
    /// Middle of the list, whose view covers x 210 to 510 and y 540 to 740. At rest rows 0 and 1
    /// fill it, yet the badge of row 3, whose top is at 440, reaches up to 590: a row outside the
    /// view can still draw inside it.
    /// </summary>
    private static readonly Vector2 ListCentre = new(360, 640);

    /// <summary>What a frame draws: the items in view, where, clipped by what, showing what.</summary>
    private static List<string> Drawn(List<LayoutItem> items) =>
        items.Where(i => i.InView).Select(i => $"{EngineDriver.PathOf(i.Object)} {i.Rect} {i.Clip} {i.Text?.text}").ToList();

    /// <summary>Asserts the frame's layout draws what a full walk draws and every point of the list reaches what it would.</summary>
    private static void SameAsFullWalk(Engine e, FrameLayout frame, string step)
    {
        // The frame first: a full walk refreshes what the objects keep.
        var kept = Drawn(frame.Update(e));
        // The hits too have to be taken before the full walk. The grid of 22 by 19 points starts
        // 10 units left of the list and 40 below it and ends beyond its far edges, so taps just
        // outside the clip are compared as well.
        var hits = new List<GameObject?>();
        for (float x = 200; x <= 520; x += 15)
            for (float y = 500; y <= 780; y += 15) hits.Add(e.HitTest(new Vector2(x, y)));
        var full = UiLayout.Walk(e);
        Assert.True(Drawn(full).SequenceEqual(kept), $"{step}: the frame draws other things than a full walk");
        int n = 0;
        for (float x = 200; x <= 520; x += 15)
            for (float y = 500; y <= 780; y += 15)
            {
                var p = new Vector2(x, y);
                // Later items lie on top, so the last one that takes taps and has the point in
                // both its rect and its clip wins; null stays where nothing does.
                GameObject? expected = null;
                foreach (var item in full)
                    if (item.RaycastTarget && item.Clip.Contains(p) && item.Rect.Contains(p)) expected = item.Object;
                // Pairs up with the grid above: both loops have to run over the same values in the
                // same order.
                var hit = hits[n++];
                Assert.True(expected == hit, $"{step}: a tap at {p} reaches {hit?.name} instead of {expected?.name}");
            }
    }

    [Fact]
    public void The_kept_layout_draws_and_hits_what_a_full_walk_does_after_every_change()
    {
        var e = fx.Start(Scene);
        var frame = new FrameLayout();
        var content = e.FindObject("Content")!.transform;
        // Looks the row up by its present place among the children. Until a row is moved to the
        // end this equals its number; after that Row(5) is row_6.
        Transform Row(int k) => content.GetChild(k);
        // Ticks as well, so the scroll has happened before the layouts are compared. At 60 units a
        // notch, the 7 and 26 notches down make 1980, which puts the top of row_20 20 units below
        // the top of the view.
        void Wheel(float notches)
        {
            e.Input.Wheel(ListCentre, notches);
            e.Tick(1 / 60f);
        }
        // The order matters, because the changes add up. Rows are altered while out of view and
        // some are brought in later, so a kept result that missed a change shows.
        var steps = new (string name, Action change)[]
        {
            ("at rest", () => { }),
            ("scrolled a few rows down", () => Wheel(-7)),
            ("an out-of-view row's text changed", () => Row(20).Find("text")!.GetComponent<Text>()!.text = "twenty"),
            ("scrolled to that row", () => Wheel(-26)),
            ("an out-of-view row made taller", () => Row(2).sizeDelta = new Vector2(300, 400)),
            ("an out-of-view row hidden", () => Row(25).gameObject.SetActive(false)),
            ("a row below the view given a child reaching into it", () =>
            {
                var pin = new GameObject("pin");
                pin.AddComponent<Image>();
                pin.transform.SetParent(Row(24), false);
                pin.transform.anchoredPosition = new Vector2(-100, 250);
                pin.transform.sizeDelta = new Vector2(30, 60);
            }),
            ("the hidden row shown again", () => Row(25).gameObject.SetActive(true)),
            ("a row in view takes no taps", () => e.FindObject("row_21")!.GetComponent<Image>()!.raycastTarget = false),
            ("an out-of-view row moved to the end of the list", () => Row(1).SetAsLastSibling()),
            ("the content squeezed", () => content.localScale = new Vector3(1, 0.5f, 1)),
            ("the content back to full size", () => content.localScale = Vector3.one),
            ("an out-of-view row destroyed", () => Object.Destroy(Row(5).gameObject)),
            ("a new row from a template under the view", () => Object.Instantiate(Row(0).gameObject, content).transform.anchoredPosition = new Vector2(0, -2150)),
            ("back to the top", () => e.FindObject("list")!.GetComponent<ScrollRect>()!.verticalNormalizedPosition = 1),
            ("the cover over everything", () => e.FindAny("cover")!.SetActive(true)),
        };
        foreach (var (name, change) in steps)
        {
            change();
            SameAsFullWalk(e, frame, name);
            // The next frame with nothing changed keeps what it had.
            SameAsFullWalk(e, frame, name + ", a frame later");
        }
        e.Shutdown();
    }

    [Fact]
    public void A_row_out_of_view_reads_its_rect_and_once_scrolled_in_shows_its_new_text_and_takes_the_tap()
    {
        var e = fx.Start(Scene);
        var frame = new FrameLayout();
        var d = new EngineDriver(e);
        Relay.names.Clear();
        var row = e.FindObject("row_20")!;
        // The first frame learns where each row's subtree reaches; the next one that moves anything leaves it out.
        frame.Update(e);
        // Down one notch and back: the list ends where it was, but the content has moved, so the
        // next Update works with what the first one learned and can skip the rows outside.
        e.Input.Wheel(ListCentre, -1);
        e.Tick(1 / 60f);
        e.Input.Wheel(ListCentre, 1);
        e.Tick(1 / 60f);
        Assert.DoesNotContain(frame.Update(e), i => i.Object == row);

        // Code and the automation port read where it is though no frame laid it out.
        var listTop = e.FindObject("list")!.transform.worldRect.yMax;
        // row_20 starts 2000 below the content's top and is 100 high; with listTop at 740 its
        // lower edge is at -1360. Reading worldRect has to give this although the last frame left
        // the row out.
        Assert.Equal(new Rect(210, listTop - 2100, 300, 100), row.transform.worldRect);
        var found = d.Find("row_20")!;
        Assert.False((bool)found["visible"]!);
        // The driver counts y downwards from the top of the 1280-high canvas: 1280 - 740 + 2000 =
        // 2540 for the row's upper edge.
        Assert.Equal(1280 - listTop + 2000, (double)found["rect"]!["y"]!, 1);
        Assert.Contains(d.Tree(), n => (string)n!["name"]! == "row_29");
        Assert.Contains("outside its view", d.Tap("row_20"));

        row.transform.Find("text")!.GetComponent<Text>()!.text = "twenty";
        // 34 notches are 2040 units, so the row now spans 680 to 780 and its lower 60 units are in
        // view.
        e.Input.Wheel(ListCentre, -34);
        e.Tick(1 / 60f);
        var drawn = frame.Update(e);
        Assert.Equal(row.transform.worldRect, drawn.Single(i => i.Object == row).Rect);
        Assert.Contains(drawn, i => i.InView && i.Text?.text == "twenty");
        // Hands over the shortened layout as the drawn one, so the tap below is resolved on it and
        // not on a fresh walk.
        e.Drawn(drawn);
        Assert.Null(d.Tap("row_20"));
        e.Tick(1 / 60f);
        Assert.Equal(["row_20"], Relay.names);
        e.Shutdown();
    }

    [Fact]
    public void Scripts_added_switched_hidden_or_destroyed_between_frames_run_as_they_stand()
    {
        var e = fx.Start(Scene);
        var holder = e.FindObject("hello")!;
        var counter = new Counter();
        var once = new StartsOnly();
        e.Tick(1 / 60f);
        holder.AddComponent(counter);
        holder.AddComponent(once);
        e.Tick(1 / 60f);
        e.Tick(1 / 60f);
        // Two frames give one Start and two Updates, so the first Update comes in the same frame
        // as Start.
        Assert.Equal((1, 2, 1), (counter.starts, counter.updates, once.starts));

        counter.enabled = false;
        e.Tick(1 / 60f);
        Assert.Equal(2, counter.updates);
        counter.enabled = true;
        e.Tick(1 / 60f);
        Assert.Equal(3, counter.updates);

        holder.SetActive(false);
        e.Tick(1 / 60f);
        holder.SetActive(true);
        e.Tick(1 / 60f);
        Assert.Equal(4, counter.updates);

        // A clone's scripts start on their own; destroyed ones stop.
        var cloned = Object.Instantiate(holder, holder.transform.parent).GetComponent<Counter>()!;
        (cloned.starts, cloned.updates) = (0, 0);
        // With its counts set to 0 above, the clone shows its own Start and first Update, whatever
        // it took over from the original.
        e.Tick(1 / 60f);
        Assert.Equal((1, 1, 5), (cloned.starts, cloned.updates, counter.updates));
        Object.Destroy(holder);
        e.Tick(1 / 60f);
        // The destroyed holder's counter stays at 5 while the clone goes on to 2. Switching off
        // and hiding brought no second Start, so starts is still 1.
        Assert.Equal((5, 2, 1, 1), (counter.updates, cloned.updates, counter.starts, once.starts));
        e.Shutdown();
    }
}
