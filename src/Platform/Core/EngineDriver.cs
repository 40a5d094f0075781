using System.Text.Json.Nodes;

namespace Kingdom.Platform;

/// <summary>
/// Drives a running engine the way a player would, by object name: taps go through hit-testing (so blockers
/// block), typing goes through the focused field, the back key is pressed and released. Used by the automation
/// port and by the scene tests.
/// </summary>
public sealed class EngineDriver
{
    private readonly Engine engine;

    public EngineDriver(Engine engine) => this.engine = engine;

    /// <summary>
    /// Taps the centre of the named active object ("post_12/Button" names a child of a list item); returns an
    /// error text when it cannot: nothing of that name, out of view, covered, or nothing there takes taps.
    /// </summary>
    public string? Tap(string name)
    {
        var obj = Named(name);
        if (obj is null) return $"no active object named '{name}'";
        var item = UiLayout.Walk(engine).FirstOrDefault(i => i.Object == obj);
        if (item.Object is null) return $"'{name}' is not laid out";
        var visible = item.Rect.Intersect(item.Clip);
        if (visible.width <= 0 || visible.height <= 0) return $"'{name}' is outside its view";
        var centre = visible.center;
        var hit = engine.HitTest(centre);
        if (hit is null) return $"nothing under '{name}' catches taps";
        var wanted = Handler(obj);
        var reached = Handler(hit);
        if (reached is null || (wanted is not null && reached != wanted) || (wanted is null && hit != obj && !IsBelow(hit, obj)))
            return reached is null && (hit == obj || IsBelow(hit, obj) || IsBelow(obj, hit)) ? $"'{name}' takes no taps" : $"'{name}' is covered by '{hit.name}'";
        engine.Input.Tap(centre);
        return null;
    }

    /// <summary>
    /// Presses at the centre of the named object, moves by (dx, dy) canvas units (x right, y down, as the tree's
    /// rects read) in a few steps and releases, as a mouse drag does: the scroll view under the press scrolls,
    /// and a move within the drag threshold is a tap.
    /// </summary>
    public string? Drag(string name, float dx, float dy)
    {
        var error = Reach(name, out var centre);
        if (error is not null) return error;
        const int steps = 4;
        engine.Input.PointerDown(centre);
        for (int i = 1; i <= steps; i++)
            engine.Input.PointerMove(new Vector2(centre.x + dx * i / steps, centre.y - dy * i / steps));
        engine.Input.PointerUp(new Vector2(centre.x + dx, centre.y - dy));
        return null;
    }

    /// <summary>Turns the wheel by <paramref name="notches"/> over the centre of the named object (up is positive).</summary>
    public string? Wheel(string name, float notches)
    {
        var error = Reach(name, out var centre);
        if (error is not null) return error;
        engine.Input.Wheel(centre, notches);
        return null;
    }

    /// <summary>The centre of the named object's visible part, when the pointer there reaches it (or what lies in it).</summary>
    private string? Reach(string name, out Vector2 centre)
    {
        centre = default;
        var obj = Named(name);
        if (obj is null) return $"no active object named '{name}'";
        var item = UiLayout.Walk(engine).FirstOrDefault(i => i.Object == obj);
        if (item.Object is null) return $"'{name}' is not laid out";
        var visible = item.Rect.Intersect(item.Clip);
        if (visible.width <= 0 || visible.height <= 0) return $"'{name}' is outside its view";
        centre = visible.center;
        var hit = engine.HitTest(centre);
        if (hit is null) return $"nothing under '{name}' catches the pointer";
        if (hit != obj && !IsBelow(hit, obj)) return $"'{name}' is covered by '{hit.name}'";
        return null;
    }

    /// <summary>The object whose button or field a tap at this object reaches.</summary>
    private static GameObject? Handler(GameObject o)
    {
        for (var t = o.transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<Button>() is not null || t.gameObject.GetComponent<InputField>() is not null) return t.gameObject;
        return null;
    }

    /// <summary>An active object by name, or by "item/child/..." below the first active object of that name.</summary>
    private GameObject? Named(string name)
    {
        var slash = name.IndexOf('/');
        if (slash < 0) return engine.FindObject(name);
        var head = engine.FindObject(name[..slash]);
        var child = head?.transform.Find(name[(slash + 1)..])?.gameObject;
        return child is not null && child.activeInHierarchy ? child : null;
    }

    /// <summary>Focuses the named field (by tapping it) and types the text.</summary>
    public string? Type(string name, string text)
    {
        var field = Named(name)?.GetComponent<InputField>();
        if (field is null) return $"no active input field named '{name}'";
        var error = Tap(name);
        if (error is not null) return error;
        engine.Input.TextInput(text);
        return null;
    }

    /// <summary>Replaces a field's text: focus, clear, type.</summary>
    public string? SetText(string name, string text)
    {
        var field = Named(name)?.GetComponent<InputField>();
        if (field is null) return $"no active input field named '{name}'";
        field.text = "";
        return Type(name, text);
    }

    public void Back()
    {
        engine.Input.KeyDown(KeyCode.Escape);
        engine.Input.KeyUp(KeyCode.Escape);
    }

    private static bool IsBelow(GameObject o, GameObject ancestor)
    {
        for (var t = o.transform.parent; t is not null; t = t.parent)
            if (t.gameObject == ancestor) return true;
        return false;
    }

    public static string PathOf(GameObject o)
    {
        var parts = new List<string>();
        for (var t = o.transform; t is not null; t = t.parent) parts.Add(t.gameObject.name);
        parts.Reverse();
        return string.Join('/', parts);
    }

    /// <summary>One object as the automation port reports it; rect in canvas units from the top-left.</summary>
    public static JsonObject Describe(LayoutItem item)
    {
        var o = item.Object;
        var r = UiLayout.ToTopLeft(item.Rect);
        var clip = item.Rect.Intersect(item.Clip);
        var json = new JsonObject
        {
            ["name"] = o.name,
            ["path"] = PathOf(o),
            ["rect"] = new JsonObject { ["x"] = Math.Round(r.x, 1), ["y"] = Math.Round(r.y, 1), ["w"] = Math.Round(r.width, 1), ["h"] = Math.Round(r.height, 1) },
            ["visible"] = clip.width > 0 && clip.height > 0,
        };
        if (item.Text is { } t) { json["text"] = t.text; json["color"] = t.color.ToHex(); }
        if (item.Image is { } im)
        {
            json["imageColor"] = im.color.ToHex();
            if (im.sprite is { } s) json["sprite"] = s.ToString();
        }
        if (o.GetComponent<Button>() is { } b) json["button"] = b.binding ?? "";
        if (o.GetComponent<InputField>() is { } f) { json["input"] = f.displayText; }
        return json;
    }

    public JsonObject? Find(string name)
    {
        var obj = Named(name);
        if (obj is null) return null;
        var item = UiLayout.Walk(engine).FirstOrDefault(i => i.Object == obj);
        return item.Object is null ? new JsonObject { ["name"] = obj.name, ["path"] = PathOf(obj), ["visible"] = false } : Describe(item);
    }

    public JsonArray Tree()
    {
        var arr = new JsonArray();
        foreach (var item in UiLayout.Walk(engine)) arr.Add(Describe(item));
        return arr;
    }
}
