namespace Kingdom.Platform;

/// <summary>One drawn or hit-tested object of a frame, in canvas units (origin lower-left, y up).</summary>
public readonly struct LayoutItem
{
    public LayoutItem(GameObject obj, Rect rect, Rect clip, Vector2 scale, Image? image, Text? text, bool raycast)
    {
        Object = obj; Rect = rect; Clip = clip; Scale = scale; Image = image; Text = text; RaycastTarget = raycast;
        float x0 = MathF.Min(rect.x, rect.xMax), x1 = MathF.Max(rect.x, rect.xMax);
        float y0 = MathF.Min(rect.y, rect.yMax), y1 = MathF.Max(rect.y, rect.yMax);
        InView = (image is not null || text is not null) && x0 < clip.xMax && x1 > clip.x && y0 < clip.yMax && y1 > clip.y;
    }

    /// <summary>
    /// Whether it has a picture or a label and some of its rect lies inside its clip: the drawing skips the rest
    /// (most rows of a long list) on this one field, which is read in place from another assembly where a property
    /// would be a call for each item every frame.
    /// </summary>
    public readonly bool InView;

    public GameObject Object { get; }
    public Rect Rect { get; }
    /// <summary>The rect the object is visible in: the canvas, narrowed by every clipping ancestor.</summary>
    public Rect Clip { get; }
    public Vector2 Scale { get; }
    public Image? Image { get; }
    public Text? Text { get; }
    public bool RaycastTarget { get; }
}

/// <summary>
/// Lays the active tree out top-down in one pass (each object's rect from its parent's, without re-walking the
/// ancestors) and lists the objects in drawing order: parents before children, siblings in order.
/// </summary>
public static class UiLayout
{
    public static List<LayoutItem> Walk(Engine engine, List<LayoutItem>? into = null)
    {
        var list = into ?? new List<LayoutItem>();
        list.Clear();
        var canvas = new Rect(0, 0, Engine.CanvasWidth, Engine.CanvasHeight);
        // The scene first, then the objects kept across loads, which draw on top of it.
        foreach (var root in engine.Roots)
        {
            if (!root.activeSelf) continue;
            var t = root.transform;
            var size = t.size;
            var pos = t.localPosition;
            var scale = new Vector2(t.localScale.x, t.localScale.y);
            Visit(root, size, new Vector2(pos.x, pos.y), scale, canvas, list);
        }
        return list;
    }

    private static void Visit(GameObject obj, Vector2 size, Vector2 worldPivot, Vector2 worldScale, Rect clip, List<LayoutItem> list)
    {
        var t = obj.transform;
        float x0 = worldPivot.x - t.pivot.x * size.x * worldScale.x;
        float y0 = worldPivot.y - t.pivot.y * size.y * worldScale.y;
        var rect = new Rect(x0, y0, size.x * worldScale.x, size.y * worldScale.y);
        Image? image = null;
        Text? text = null;
        bool raycast = false, clips = false;
        foreach (var comp in obj.ComponentSpan)
        {
            switch (comp)
            {
                case Image im: image = im; raycast |= im.raycastTarget; break;
                case Text tx: text = tx; raycast |= tx.raycastTarget; break;
                case ScrollRect or RectMask: clips = true; break;
            }
        }
        list.Add(new LayoutItem(obj, rect, clip, worldScale, image, text, raycast));
        var childClip = clips ? clip.Intersect(rect) : clip;

        var children = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(t.children);
        if (children.Length == 0) return;
        float pw = size.x, ph = size.y;
        float prx = -t.pivot.x * pw, pry = -t.pivot.y * ph;
        foreach (var c in children)
        {
            var go = c.gameObject;
            if (!go.activeSelf) continue;
            float aMinX = prx + c.anchorMin.x * pw, aMinY = pry + c.anchorMin.y * ph;
            float aMaxX = prx + c.anchorMax.x * pw, aMaxY = pry + c.anchorMax.y * ph;
            var csize = new Vector2(aMaxX - aMinX + c.sizeDelta.x, aMaxY - aMinY + c.sizeDelta.y);
            float lx = aMinX + (aMaxX - aMinX) * c.pivot.x + c.anchoredPosition.x;
            float ly = aMinY + (aMaxY - aMinY) * c.pivot.y + c.anchoredPosition.y;
            var cpos = new Vector2(worldPivot.x + worldScale.x * lx, worldPivot.y + worldScale.y * ly);
            var cscale = new Vector2(worldScale.x * c.localScale.x, worldScale.y * c.localScale.y);
            Visit(go, csize, cpos, cscale, childClip, list);
        }
    }

    /// <summary>Canvas rect (y up) to a top-left-origin rect, as screens and the automation port count.</summary>
    public static Rect ToTopLeft(Rect r) => new(r.x, Engine.CanvasHeight - r.yMax, r.width, r.height);
}
