using System.Globalization;
using Kingdom.Platform;

namespace Kingdom.Game.Tests;

/// <summary>
/// A scroll view as scene files make it: the view with its content panel centred in it, a hidden template in the
/// panel and a scroll bar beside the view, built by the engine's own content loader so the bar is wired to the view.
/// </summary>
internal sealed class ListRig
{
    public required GameObject root;
    public required ScrollRect view;
    public required RectTransform content;
    public required GameObject template;
    public required GameObject bar;

    public RectTransform templateRect => (RectTransform)template.transform;
    public Scrollbar scrollbar => bar.GetComponent<Scrollbar>()!;
    public RectTransform viewRect => (RectTransform)view.transform;

    public static ListRig Build(GameHarness g, float pw, float vh, float tw, float th)
    {
        string F(float v) => v.ToString(CultureInfo.InvariantCulture);
        var json = $$"""
        { "scene": "rig", "script": "checkObj", "root": { "name": "Canvas", "rect": { "size": [720, 1280] }, "children": [
          { "name": "listView", "rect": { "anchor": "center", "size": [{{F(pw)}}, {{F(vh)}}] }, "mask": true,
            "scroll": { "content": "listContent", "vertical": true, "bar": "listBar" },
            "children": [
              { "name": "listContent", "rect": { "anchor": "center", "size": [{{F(pw)}}, 40] },
                "children": [ { "name": "item", "active": false, "rect": { "anchor": "center", "size": [{{F(tw)}}, {{F(th)}}] }, "image": "#ffffff" } ] }
            ] },
          { "name": "listBar", "rect": { "anchor": "center", "pos": [{{F(pw / 2 + 12)}}, 0], "size": [16, {{F(vh)}}] },
            "scrollbar": { "handle": "listHandle" }, "children": [ { "name": "listHandle", "image": "#888888" } ] }
        ] } }
        """;
        var built = g.Engine.BuildScene(SceneContent.Parse(json, "rig.json", "rig"));
        var root = built.root;
        GameObject Obj(string name) => root.transform.FindDeep(name)?.gameObject ?? throw new InvalidOperationException(name);
        return new ListRig
        {
            root = root,
            view = Obj("listView").GetComponent<ScrollRect>()!,
            content = (RectTransform)Obj("listContent").transform,
            template = Obj("item"),
            bar = Obj("listBar"),
        };
    }

    /// <summary>The clones under the content panel (the template excluded).</summary>
    public List<GameObject> Clones => content.Children.Select(c => c.gameObject).Where(o => o != template).ToList();
}
