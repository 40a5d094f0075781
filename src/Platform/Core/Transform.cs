namespace Kingdom.Platform;

/// <summary>
/// The position of an object in the tree, with the rect-transform rules of the engine the game was designed on:
/// anchors (fractions of the parent's rect), a pivot (fraction of the own rect), an anchored position (pivot relative
/// to the anchor reference point) and a size delta (size beyond the anchors' span). Everything is computed on read,
/// so a size set now is read back at once, whatever the frame's layout skipped.
/// </summary>
public class Transform : Component
{
    private Transform? parentValue;
    internal readonly List<Transform> children = new();

    private Vector2 anchorMinValue = new(0.5f, 0.5f);
    private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    private Vector2 pivotValue = new(0.5f, 0.5f);
    private Vector2 anchoredPositionValue = Vector2.zero;
    private Vector2 sizeDeltaValue = new(100, 100);
    private Vector3 localScaleValue = Vector3.one;
    private Vector2? rootSizeValue;
    private float z;

    public Vector2 anchorMin { get => anchorMinValue; set { if (value != anchorMinValue) { anchorMinValue = value; Moved(); } } }
    public Vector2 anchorMax { get => anchorMaxValue; set { if (value != anchorMaxValue) { anchorMaxValue = value; Moved(); } } }
    public Vector2 pivot { get => pivotValue; set { if (value != pivotValue) { pivotValue = value; Moved(); } } }
    public Vector2 anchoredPosition { get => anchoredPositionValue; set { if (value != anchoredPositionValue) { anchoredPositionValue = value; Moved(); } } }
    public Vector2 sizeDelta { get => sizeDeltaValue; set { if (value != sizeDeltaValue) { sizeDeltaValue = value; Moved(); } } }
    public Vector3 localScale { get => localScaleValue; set { if (value != localScaleValue) { localScaleValue = value; Moved(); } } }

    /// <summary>The root canvas has no parent; its size is fixed by the engine.</summary>
    internal Vector2? rootSize { get => rootSizeValue; set { rootSizeValue = value; Moved(); } }

    /// <summary>
    /// Counts the changes that may move anything in this object's subtree: its own layout, a descendant's, its
    /// children, what is active, the components. The layout keeps what it found for a subtree under this count
    /// and trusts it while the count stands (<see cref="UiLayout"/>).
    /// </summary>
    internal int version = 1;

    /// <summary>What the layout found for the subtree at <see cref="version"/>: see <see cref="UiLayout"/>.</summary>
    internal int boundsVersion;
    internal Vector2 boundsSize, boundsScale;
    /// <summary>The subtree's rects, all of them, as offsets from the own pivot on the canvas.</summary>
    internal float boundsX0, boundsY0, boundsX1, boundsY1;
    /// <summary>A small subtree's items as that walk listed them, rects as offsets from the own pivot; null when it cannot be reused.</summary>
    internal LayoutItem[]? laidItems;
    internal int laidCount;

    /// <summary>Counts the changes below this object only: its children, their subtrees. See <see cref="version"/>.</summary>
    internal int descendantsVersion = 1;

    /// <summary>What the layout found for each child's subtree at <see cref="descendantsVersion"/>: see <see cref="UiLayout"/>.</summary>
    internal UiLayout.ChildExtents? childExtents;

    /// <summary>Something in this subtree may have moved: it and every ancestor count a change.</summary>
    internal void Moved()
    {
        version++;
        for (var p = parentValue; p is not null; p = p.parentValue)
        {
            p.version++;
            p.descendantsVersion++;
        }
    }

    /// <summary>The children are others or in another order.</summary>
    private void ChildrenChanged()
    {
        descendantsVersion++;
        Moved();
    }

    public Transform? parent
    {
        get => parentValue;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentValue is not null) t = t.parentValue;
            return t;
        }
    }

    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;
    public int GetSiblingIndex() => parentValue?.children.IndexOf(this) ?? 0;

    public void SetAsLastSibling()
    {
        if (parentValue is null) return;
        parentValue.children.Remove(this);
        parentValue.children.Add(this);
        parentValue.ChildrenChanged();
        TreeChanges.Structure();
    }

    public void SetAsFirstSibling()
    {
        if (parentValue is null) return;
        parentValue.children.Remove(this);
        parentValue.children.Insert(0, this);
        parentValue.ChildrenChanged();
        TreeChanges.Structure();
    }

    /// <summary>Finds a direct child by name (or a path "a/b").</summary>
    public Transform? Find(string name)
    {
        var t = this;
        foreach (var part in name.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.children)
                if (c.gameObject.name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Finds a descendant by name, depth first.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in children)
        {
            if (c.gameObject.name == name) return c;
            var d = c.FindDeep(name);
            if (d is not null) return d;
        }
        return null;
    }

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the object keeps its world position and scale.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (ReferenceEquals(newParent, parentValue)) return;
        for (var p = newParent; p is not null; p = p.parentValue)
            if (ReferenceEquals(p, this)) throw new InvalidOperationException("an object cannot become its own descendant");
        Vector3 world = default;
        Vector2 worldScale = default;
        if (worldPositionStays) { world = position; worldScale = lossyScale; }
        DetachFromParent();
        parentValue = newParent;
        newParent?.children.Add(this);
        newParent?.ChildrenChanged();
        Moved();
        TreeChanges.Structure();
        if (newParent is not null && gameObject.scene is null) gameObject.scene = newParent.gameObject.scene;
        if (worldPositionStays)
        {
            var ps = newParent?.lossyScale ?? Vector2.one;
            localScale = new Vector3(Div(worldScale.x, ps.x), Div(worldScale.y, ps.y), localScale.z);
            position = world;
        }
    }

    internal void DetachFromParent()
    {
        if (parentValue is null) return;
        parentValue.children.Remove(this);
        parentValue.ChildrenChanged();
        parentValue = null;
        TreeChanges.Structure();
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    /// <summary>The size of the parent's rect (the canvas for the root).</summary>
    private Vector2 ParentSize => parentValue is null ? (rootSize ?? Vector2.zero) : parentValue.size;

    /// <summary>Own size: the anchors' span of the parent plus the size delta.</summary>
    public Vector2 size
    {
        get
        {
            if (parentValue is null && rootSize is { } rs) return rs;
            var ps = ParentSize;
            return new Vector2((anchorMax.x - anchorMin.x) * ps.x + sizeDelta.x, (anchorMax.y - anchorMin.y) * ps.y + sizeDelta.y);
        }
    }

    /// <summary>The own rect in local space: the pivot is the origin.</summary>
    public Rect rect
    {
        get
        {
            var s = size;
            return new Rect(-pivot.x * s.x, -pivot.y * s.y, s.x, s.y);
        }
    }

    /// <summary>Lower-left corner offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - Vector2.Scale(sizeDelta, pivot);
        set
        {
            var offset = value - offsetMin;
            sizeDelta -= offset;
            anchoredPosition += Vector2.Scale(offset, Vector2.one - pivot);
        }
    }

    /// <summary>Upper-right corner offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + Vector2.Scale(sizeDelta, Vector2.one - pivot);
        set
        {
            var offset = value - offsetMax;
            sizeDelta += offset;
            anchoredPosition += Vector2.Scale(offset, pivot);
        }
    }

    /// <summary>Sets the size while keeping anchors and pivot (the engine's SetSizeWithCurrentAnchors for both axes).</summary>
    public void SetSize(float width, float height)
    {
        var ps = ParentSize;
        sizeDelta = new Vector2(width - (anchorMax.x - anchorMin.x) * ps.x, height - (anchorMax.y - anchorMin.y) * ps.y);
    }

    /// <summary>Where the pivot would stand with a zero anchored position, in the parent's local space.</summary>
    private Vector2 AnchorReference
    {
        get
        {
            if (parentValue is null) return Vector2.zero;
            var pr = parentValue.rect;
            var ps = new Vector2(pr.width, pr.height);
            var aMin = new Vector2(pr.x + anchorMin.x * ps.x, pr.y + anchorMin.y * ps.y);
            var aMax = new Vector2(pr.x + anchorMax.x * ps.x, pr.y + anchorMax.y * ps.y);
            return aMin + Vector2.Scale(aMax - aMin, pivot);
        }
    }

    /// <summary>The pivot's position in the parent's local space (origin at the parent's pivot); setting it keeps the size.</summary>
    public Vector3 localPosition
    {
        get
        {
            var p = AnchorReference + anchoredPosition;
            return new Vector3(p.x, p.y, z);
        }
        set
        {
            anchoredPosition = new Vector2(value.x, value.y) - AnchorReference;
            z = value.z;
        }
    }

    /// <summary>The scale from this object's local space to the canvas.</summary>
    public Vector2 lossyScale
    {
        get
        {
            var s = new Vector2(localScale.x, localScale.y);
            for (var p = parentValue; p is not null; p = p.parentValue)
                s = Vector2.Scale(s, new Vector2(p.localScale.x, p.localScale.y));
            return s;
        }
    }

    /// <summary>The pivot's position on the canvas (origin lower-left, y up).</summary>
    public Vector3 position
    {
        get
        {
            if (parentValue is null) return localPosition;
            var pp = parentValue.position;
            var ps = parentValue.lossyScale;
            var lp = localPosition;
            return new Vector3(pp.x + ps.x * lp.x, pp.y + ps.y * lp.y, lp.z);
        }
        set
        {
            if (parentValue is null) { localPosition = value; return; }
            var pp = parentValue.position;
            var ps = parentValue.lossyScale;
            localPosition = new Vector3(Div(value.x - pp.x, ps.x), Div(value.y - pp.y, ps.y), value.z);
        }
    }

    /// <summary>The own rect on the canvas.</summary>
    public Rect worldRect
    {
        get
        {
            var r = rect;
            var p = position;
            var s = lossyScale;
            float x0 = p.x + r.x * s.x, x1 = p.x + r.xMax * s.x;
            float y0 = p.y + r.y * s.y, y1 = p.y + r.yMax * s.y;
            return new Rect(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));
        }
    }

    internal void CopyLayoutFrom(Transform o)
    {
        anchorMinValue = o.anchorMinValue;
        anchorMaxValue = o.anchorMaxValue;
        pivotValue = o.pivotValue;
        anchoredPositionValue = o.anchoredPositionValue;
        sizeDeltaValue = o.sizeDeltaValue;
        localScaleValue = o.localScaleValue;
        z = o.z;
        Moved();
    }

    internal override Component CloneComponent() => throw new InvalidOperationException("transforms are copied with their object");
}

/// <summary>The engine's name for the transform of a UI object; every object has one.</summary>
public sealed class RectTransform : Transform
{
}
