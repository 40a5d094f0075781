namespace Kingdom.Platform;

/// <summary>One drawn or hit-tested object of a frame, in canvas units (origin lower-left, y up).</summary>
public readonly struct LayoutItem
{
    public LayoutItem(GameObject obj, Rect rect, Rect clip, Vector2 scale, Image? image, Text? text)
    {
        Object = obj; Rect = rect; Clip = clip; Scale = scale; Image = image; Text = text;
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
    /// <summary>Read as it stands: a layout kept from an earlier frame sees a target switched since.</summary>
    public bool RaycastTarget => Image is { raycastTarget: true } || Text is { raycastTarget: true };
}

/// <summary>
/// Lays the active tree out top-down in one pass (each object's rect from its parent's, without re-walking the
/// ancestors) and lists the objects in drawing order: parents before children, siblings in order.
/// </summary>
/// <remarks>
/// The frame's walk (<see cref="WalkInView"/>) leaves out the subtrees that lie wholly outside their clip, such as
/// the rows of a long list scrolled out of its view: each object keeps the extent of its subtree's rects from the
/// last walk that went through it, trusted while nothing in the subtree has changed (<see cref="Transform.version"/>)
/// and the object has the same size and scale. What it leaves out is neither drawn nor hit by a tap there, so the
/// frame is the same; the rects of code (<see cref="Transform.worldRect"/>) and the automation port's walk
/// (<see cref="Walk"/>) are computed as ever.
/// </remarks>
public static class UiLayout
{
    /// <summary>
    /// How far outside its clip a subtree's extent must lie to be left out, in canvas units: far beyond the rounding
    /// of an extent carried along with its object, far below a pixel.
    /// </summary>
    private const float Margin = 0.05f;

    /// <summary>
    /// The most items a subtree keeps for the next frames (a list's row, a unit's slot): an unchanged one in view is
    /// listed again from them, moved with it, instead of being walked. Larger ones are walked, their small parts reused.
    /// </summary>
    private const int ReusedItems = 48;

    /// <summary>Every active object, in view or not (the automation port, checks, tests).</summary>
    public static List<LayoutItem> Walk(Engine engine, List<LayoutItem>? into = null) => Walk(engine, into, cull: false);

    /// <summary>The active objects a frame may draw or hit: subtrees wholly outside their clip are left out.</summary>
    public static List<LayoutItem> WalkInView(Engine engine, List<LayoutItem>? into = null) => Walk(engine, into, cull: true);

    private static List<LayoutItem> Walk(Engine engine, List<LayoutItem>? into, bool cull)
    {
        var list = into ?? new List<LayoutItem>();
        list.Clear();
        var canvas = new Rect(0, 0, Engine.CanvasWidth, Engine.CanvasHeight);
        // The scene first, then the objects kept across loads, which draw on top of it.
        for (int i = -1; i < engine.kept.Count; i++)
        {
            var root = i < 0 ? engine.ActiveScene?.root : engine.kept[i];
            if (root is null || !root.activeSelf) continue;
            var t = root.transform;
            var size = t.size;
            var pos = t.localPosition;
            var scale = new Vector2(t.localScale.x, t.localScale.y);
            bool whole = true;
            Visit(root, size, new Vector2(pos.x, pos.y), scale, canvas, list, cull, ref whole);
        }
        return list;
    }

    /// <summary>An extent on the canvas: the union of rects.</summary>
    internal struct Extent
    {
        public float x0, y0, x1, y1;

        /// <summary>Covers nothing (a hidden child).</summary>
        public static Extent Nothing => new() { x0 = float.PositiveInfinity, y0 = float.PositiveInfinity, x1 = float.NegativeInfinity, y1 = float.NegativeInfinity };

        public void Add(float ax0, float ay0, float ax1, float ay1)
        {
            if (ax0 < x0) x0 = ax0;
            if (ay0 < y0) y0 = ay0;
            if (ax1 > x1) x1 = ax1;
            if (ay1 > y1) y1 = ay1;
        }

        public readonly bool WhollyOutside(Rect clip) =>
            x1 < clip.x - Margin || x0 > clip.x + clip.width + Margin || y1 < clip.y - Margin || y0 > clip.y + clip.height + Margin;
    }

    /// <summary>
    /// The extents of an object's children's subtrees, as offsets from its pivot on the canvas, side by side: while
    /// nothing below the object has changed, a long list whose content scrolls is culled from these alone, without
    /// reading its rows.
    /// </summary>
    internal sealed class ChildExtents
    {
        public Extent[] boxes = [];
        public int count, version;
        public Vector2 size, pivot, scale;
    }

    /// <returns>The extent of the subtree's rects, those left out included.</returns>
    /// <param name="whole">Cleared when the subtree's items are not all listed with the same clip: some were left out or clipped within.</param>
    private static Extent Visit(GameObject obj, Vector2 size, Vector2 worldPivot, Vector2 worldScale, Rect clip, List<LayoutItem> list, bool cull, ref bool whole)
    {
        int first = list.Count;
        bool complete = true;
        var t = obj.transform;
        float x0 = worldPivot.x - t.pivot.x * size.x * worldScale.x;
        float y0 = worldPivot.y - t.pivot.y * size.y * worldScale.y;
        var rect = new Rect(x0, y0, size.x * worldScale.x, size.y * worldScale.y);
        Image? image = null;
        Text? text = null;
        bool clips = false;
        foreach (var comp in obj.ComponentSpan)
        {
            switch (comp)
            {
                case Image im: image = im; break;
                case Text tx: text = tx; break;
                case ScrollRect or RectMask: clips = true; break;
            }
        }
        list.Add(new LayoutItem(obj, rect, clip, worldScale, image, text));
        if (clips) complete = false;
        var extent = new Extent
        {
            x0 = MathF.Min(rect.x, rect.x + rect.width),
            x1 = MathF.Max(rect.x, rect.x + rect.width),
            y0 = MathF.Min(rect.y, rect.y + rect.height),
            y1 = MathF.Max(rect.y, rect.y + rect.height),
        };

        var children = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(t.children);
        if (children.Length == 0)
        {
            Record(t, size, worldPivot, worldScale, extent, list, first, complete);
            whole &= complete;
            return extent;
        }
        var childClip = clips ? clip.Intersect(rect) : clip;
        var known = t.childExtents;
        bool same = cull && known is not null && known.version == t.descendantsVersion && known.count == children.Length
            && known.size == size && known.pivot == t.pivot && known.scale == worldScale;
        if (!same)
        {
            known ??= t.childExtents = new ChildExtents();
            if (known.boxes.Length < children.Length) known.boxes = new Extent[children.Length];
        }
        var boxes = known!.boxes;
        float pw = size.x, ph = size.y;
        float prx = -t.pivot.x * pw, pry = -t.pivot.y * ph;
        for (int i = 0; i < children.Length; i++)
        {
            if (same)
            {
                // Nothing below has changed: each child's extent moves with this object.
                ref readonly var k = ref boxes[i];
                if (k.x0 > k.x1) continue;
                var moved = new Extent { x0 = worldPivot.x + k.x0, y0 = worldPivot.y + k.y0, x1 = worldPivot.x + k.x1, y1 = worldPivot.y + k.y1 };
                if (moved.WhollyOutside(childClip))
                {
                    extent.Add(moved.x0, moved.y0, moved.x1, moved.y1);
                    complete = false;
                    continue;
                }
            }
            var c = children[i];
            var go = c.gameObject;
            if (!go.activeSelf)
            {
                boxes[i] = Extent.Nothing;
                continue;
            }
            var aMin = c.anchorMin;
            var aMax = c.anchorMax;
            float aMinX = prx + aMin.x * pw, aMinY = pry + aMin.y * ph;
            float aMaxX = prx + aMax.x * pw, aMaxY = pry + aMax.y * ph;
            var sd = c.sizeDelta;
            var csize = new Vector2(aMaxX - aMinX + sd.x, aMaxY - aMinY + sd.y);
            var cp = c.pivot;
            var ap = c.anchoredPosition;
            float lx = aMinX + (aMaxX - aMinX) * cp.x + ap.x;
            float ly = aMinY + (aMaxY - aMinY) * cp.y + ap.y;
            var cpos = new Vector2(worldPivot.x + worldScale.x * lx, worldPivot.y + worldScale.y * ly);
            var ls = c.localScale;
            var cscale = new Vector2(worldScale.x * ls.x, worldScale.y * ls.y);
            Extent e;
            if (cull && c.boundsVersion == c.version && c.boundsSize == csize && c.boundsScale == cscale)
            {
                // Unchanged since it was last laid out: its extent, and its items if it kept them, move with it.
                e = new Extent { x0 = cpos.x + c.boundsX0, y0 = cpos.y + c.boundsY0, x1 = cpos.x + c.boundsX1, y1 = cpos.y + c.boundsY1 };
                if (e.WhollyOutside(childClip)) complete = false;
                else if (c.laidItems is { } laid)
                {
                    for (int k = 0; k < c.laidCount; k++)
                    {
                        ref readonly var item = ref laid[k];
                        var r = item.Rect;
                        list.Add(new LayoutItem(item.Object, new Rect(cpos.x + r.x, cpos.y + r.y, r.width, r.height), childClip, item.Scale, item.Image, item.Text));
                    }
                }
                else e = Visit(go, csize, cpos, cscale, childClip, list, cull, ref complete);
            }
            else e = Visit(go, csize, cpos, cscale, childClip, list, cull, ref complete);
            extent.Add(e.x0, e.y0, e.x1, e.y1);
            if (!same) boxes[i] = new Extent { x0 = e.x0 - worldPivot.x, y0 = e.y0 - worldPivot.y, x1 = e.x1 - worldPivot.x, y1 = e.y1 - worldPivot.y };
        }
        if (!same)
        {
            known.version = t.descendantsVersion;
            known.count = children.Length;
            known.size = size;
            known.pivot = t.pivot;
            known.scale = worldScale;
        }
        Record(t, size, worldPivot, worldScale, extent, list, first, complete);
        whole &= complete;
        return extent;
    }

    /// <summary>Keeps what this walk found for the subtree: its extent, and its items when they are few and all listed.</summary>
    private static void Record(Transform t, Vector2 size, Vector2 worldPivot, Vector2 worldScale, in Extent extent, List<LayoutItem> list, int first, bool complete)
    {
        t.boundsVersion = t.version;
        t.boundsSize = size;
        t.boundsScale = worldScale;
        t.boundsX0 = extent.x0 - worldPivot.x;
        t.boundsY0 = extent.y0 - worldPivot.y;
        t.boundsX1 = extent.x1 - worldPivot.x;
        t.boundsY1 = extent.y1 - worldPivot.y;
        int count = list.Count - first;
        if (!complete || count > ReusedItems)
        {
            t.laidItems = null;
            return;
        }
        if (t.laidItems is null || t.laidItems.Length < count) t.laidItems = new LayoutItem[count];
        var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list).Slice(first, count);
        for (int k = 0; k < count; k++)
        {
            ref readonly var item = ref items[k];
            var r = item.Rect;
            t.laidItems[k] = new LayoutItem(item.Object, new Rect(r.x - worldPivot.x, r.y - worldPivot.y, r.width, r.height), default, item.Scale, item.Image, item.Text);
        }
        t.laidCount = count;
    }

    /// <summary>Canvas rect (y up) to a top-left-origin rect, as screens and the automation port count.</summary>
    public static Rect ToTopLeft(Rect r) => new(r.x, Engine.CanvasHeight - r.yMax, r.width, r.height);
}

/// <summary>
/// The frame's layout, kept between frames: laid out again (<see cref="UiLayout.WalkInView"/>) only when something
/// in the tree has changed or its roots are others, so a still screen is not walked at all.
/// </summary>
public sealed class FrameLayout
{
    private readonly List<(Transform root, int version)> laidOut = new();

    public List<LayoutItem> Items { get; } = new();

    /// <summary>The layout of the engine's tree as it stands now.</summary>
    public List<LayoutItem> Update(Engine engine)
    {
        if (Unchanged(engine)) return Items;
        UiLayout.WalkInView(engine, Items);
        laidOut.Clear();
        for (int i = -1; i < engine.kept.Count; i++)
            if ((i < 0 ? engine.ActiveScene?.root : engine.kept[i]) is { } root) laidOut.Add((root.transform, root.transform.version));
        return Items;
    }

    private bool Unchanged(Engine engine)
    {
        int n = 0;
        for (int i = -1; i < engine.kept.Count; i++)
        {
            if ((i < 0 ? engine.ActiveScene?.root : engine.kept[i]) is not { } root) continue;
            if (n >= laidOut.Count || !ReferenceEquals(laidOut[n].root, root.transform) || laidOut[n].version != root.transform.version) return false;
            n++;
        }
        return n == laidOut.Count;
    }
}
