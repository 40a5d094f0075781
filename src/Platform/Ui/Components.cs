namespace Kingdom.Platform;

public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>A sprite: one entry of a sprite sheet.</summary>
public sealed class Sprite
{
    public Sprite(string sheet, int index, string name, int x, int y, int width, int height)
    {
        this.sheet = sheet; this.index = index; this.name = name;
        this.x = x; this.y = y; this.width = width; this.height = height;
    }

    /// <summary>Resource path of the sheet, such as "02_image/res".</summary>
    public string sheet { get; }
    public int index { get; }
    public string name { get; }
    /// <summary>Pixel rectangle in the sheet, from its top-left corner.</summary>
    public int x { get; }
    public int y { get; }
    public int width { get; }
    public int height { get; }

    /// <summary>What the window's renderer keeps for drawing this sprite (its sheet's texture); only the renderer reads it.</summary>
    public object? rendererCache;

    public override string ToString() => $"{sheet}:{index}";
}

/// <summary>Something drawn: holds the colour (with alpha) and whether it catches taps.</summary>
public abstract class Graphic : Component
{
    public Color color = Color.white;
    /// <summary>A raycast target catches taps, which stops every tap beneath it (overlays, popups, covers).</summary>
    public bool raycastTarget;
}

/// <summary>A text label. Text is always plain: nothing in it is parsed as markup.</summary>
public sealed class Text : Graphic
{
    public string text = "";
    public int fontSize = 28;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    /// <summary>Wrap long lines inside the rect; otherwise lines run over.</summary>
    public bool wrap = true;
    public float lineSpacing = 1f;
    /// <summary>The text id the label was filled from by its content file; 0 when set by code.</summary>
    public int textId;
    /// <summary>What the window's renderer placed for this label when it last drew it; only the renderer reads it.</summary>
    public object? rendererCache;
}

public enum FillMethod { None, Horizontal, Vertical }

/// <summary>An image: a sprite tinted by its colour, or a plain colour when it has no sprite.</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public FillMethod fillMethod = FillMethod.None;
    /// <summary>Fraction of the image drawn for filled images (gauges), from the left or bottom.</summary>
    public float fillAmount = 1f;
    public bool preserveAspect;

    public Image() { raycastTarget = true; }
}

/// <summary>A button; its actions are bound by name when the scene loads.</summary>
public sealed class Button : Component
{
    private List<Action> onClick = new();
    public bool interactable = true;

    public IReadOnlyList<Action> Actions => onClick;
    public void AddListener(Action a) => onClick.Add(a);
    public void RemoveAllListeners() => onClick.Clear();

    /// <summary>Describes the binding for checks and the automation port ("btnLogin", "checkObj.mainShopBuy").</summary>
    public string? binding;

    /// <summary>Rebinds actions of a clone: a relay method bound on the template must call the clone's own component.</summary>
    internal Func<GameObject, Action>? factory;

    /// <summary>The scene that may hold a tap back (a button under an open layer waits); clones keep their scene's.</summary>
    internal ITapGate? gate;

    public void Click()
    {
        if (!interactable) return;
        if (gate is not null && !gate.Delivers(gameObject, binding)) return;
        foreach (var a in onClick.ToArray())
        {
            try
            {
                a();
            }
            catch (Exception e) when (e is not AssetException and not OutOfMemoryException)
            {
                // A fault in a button's handler is logged and the game goes on.
                var inner = e is System.Reflection.TargetInvocationException { InnerException: { } ie } ? ie : e;
                if (inner is AssetException ae) throw ae;
                Debug.LogError($"button {binding ?? gameObject.name} failed: {inner.GetType().Name}: {inner.Message}");
            }
        }
    }

    internal override Component CloneComponent()
    {
        var copy = (Button)base.CloneComponent();
        copy.onClick = new List<Action>(onClick);
        return copy;
    }

    internal override void RemapReferences(Dictionary<object, object> map)
    {
        // A relay binding calls a component of the object itself: point it at the clone's component.
        if (factory is not null) onClick = new List<Action> { factory(gameObject) };
    }
}

public enum ContentType { Standard, Password }

/// <summary>A one-line text field. The engine feeds it typed characters while it has focus.</summary>
public sealed class InputField : Component
{
    private string value = "";
    public int characterLimit;
    public ContentType contentType = ContentType.Standard;
    /// <summary>The label that shows the text (masked for passwords).</summary>
    public Text? textComponent;
    /// <summary>Shown while the field is empty.</summary>
    public GameObject? placeholder;
    public bool interactable = true;

    public string text
    {
        get => value;
        set
        {
            var v = value ?? "";
            if (characterLimit > 0 && new System.Globalization.StringInfo(v).LengthInTextElements > characterLimit)
                v = TrimToLimit(v, characterLimit);
            this.value = v;
            Refresh();
        }
    }

    public bool isFocused => Engine.CurrentOrNull?.Input.Focused == this;

    public void ActivateInputField() => Engine.Current.Input.Focus(this);
    public void DeactivateInputField()
    {
        if (isFocused) Engine.Current.Input.Focus(null);
    }

    /// <summary>Adds typed text at the end, keeping the character limit (counted in text elements, so a Hangul syllable is one).</summary>
    public void Append(string typed)
    {
        if (!interactable) return;
        var sb = new System.Text.StringBuilder(value);
        var e = System.Globalization.StringInfo.GetTextElementEnumerator(typed);
        int count = new System.Globalization.StringInfo(value).LengthInTextElements;
        while (e.MoveNext())
        {
            var element = (string)e.Current;
            if (element.Length == 1 && char.IsControl(element[0])) continue;
            if (characterLimit > 0 && count >= characterLimit) break;
            sb.Append(element);
            count++;
        }
        value = sb.ToString();
        Refresh();
    }

    public void Backspace()
    {
        if (!interactable || value.Length == 0) return;
        var info = new System.Globalization.StringInfo(value);
        value = info.LengthInTextElements <= 1 ? "" : info.SubstringByTextElements(0, info.LengthInTextElements - 1);
        Refresh();
    }

    private static string TrimToLimit(string v, int limit)
    {
        var info = new System.Globalization.StringInfo(v);
        return info.LengthInTextElements <= limit ? v : info.SubstringByTextElements(0, limit);
    }

    /// <summary>What the field shows: the text, or one mask character per text element for passwords.</summary>
    public string displayText =>
        contentType == ContentType.Password ? new string('*', new System.Globalization.StringInfo(value).LengthInTextElements) : value;

    internal void Refresh()
    {
        if (textComponent is not null) textComponent.text = displayText;
        placeholder?.SetActive(value.Length == 0);
    }

    internal override void RemapReferences(Dictionary<object, object> map)
    {
        textComponent = Remap(textComponent, map);
        placeholder = Remap(placeholder, map);
    }
}

/// <summary>A vertical scroll bar: value 0..1, 1 = top.</summary>
public sealed class Scrollbar : Component
{
    private float valueField = 1f;
    /// <summary>Fraction of the track the handle covers.</summary>
    public float size = 1f;
    public RectTransform? handleRect;
    internal ScrollRect? owner;

    public float value
    {
        get => valueField;
        set
        {
            valueField = Mathf.Clamp01(value);
            UpdateHandle();
            if (owner is not null && !owner.syncing) owner.verticalNormalizedPosition = valueField;
        }
    }

    internal void SetWithoutNotify(float v)
    {
        valueField = Mathf.Clamp01(v);
        UpdateHandle();
    }

    /// <summary>Places the handle along the track from the value and size.</summary>
    internal void UpdateHandle()
    {
        if (handleRect is null) return;
        var s = Mathf.Clamp01(size);
        var low = (1 - s) * valueField;
        handleRect.anchorMin = new Vector2(0, low);
        handleRect.anchorMax = new Vector2(1, low + s);
        handleRect.sizeDelta = Vector2.zero;
        handleRect.anchoredPosition = Vector2.zero;
    }

    internal override void RemapReferences(Dictionary<object, object> map)
    {
        handleRect = Remap(handleRect, map);
        owner = Remap(owner, map);
    }
}

/// <summary>
/// A scroll view: its own rect is the viewport that clips, <see cref="content"/> moves inside it with the wheel and
/// by dragging; <see cref="vertical"/> switches scrolling on and off.
/// </summary>
public sealed class ScrollRect : Component
{
    public RectTransform? content;
    public bool vertical = true;
    public bool horizontal;
    public Scrollbar? verticalScrollbar;
    internal bool syncing;

    /// <summary>How far the content can move: its height beyond the viewport's.</summary>
    public float scrollRange => content is null ? 0 : MathF.Max(0, content.size.y - transform.size.y);

    /// <summary>1 = top of the content at the top of the view, 0 = bottom.</summary>
    public float verticalNormalizedPosition
    {
        get
        {
            var range = scrollRange;
            if (content is null || range <= 0) return 1f;
            return Mathf.Clamp01(1f - ContentOffset / range);
        }
        set
        {
            if (content is null) return;
            var range = scrollRange;
            ContentOffset = (1f - Mathf.Clamp01(value)) * range;
            SyncBar();
        }
    }

    /// <summary>How far the content's top stands above the viewport's top.</summary>
    private float ContentOffset
    {
        get
        {
            if (content is null) return 0;
            var view = transform.rect;
            var top = content.localPosition.y + (1 - content.pivot.y) * content.size.y;
            return top - view.yMax;
        }
        set
        {
            if (content is null) return;
            var view = transform.rect;
            var lp = content.localPosition;
            lp.y = view.yMax + value - (1 - content.pivot.y) * content.size.y;
            content.localPosition = lp;
        }
    }

    /// <summary>Moves the content by a distance in canvas units (positive scrolls towards the bottom of the list).</summary>
    public void ScrollBy(float delta)
    {
        if (!vertical || content is null) return;
        var range = scrollRange;
        ContentOffset = Math.Clamp(ContentOffset + delta, 0, range);
        SyncBar();
    }

    internal void SyncBar()
    {
        if (verticalScrollbar is null) return;
        syncing = true;
        var cs = content?.size.y ?? 0;
        verticalScrollbar.size = cs <= 0 ? 1 : Mathf.Clamp01(transform.size.y / cs);
        verticalScrollbar.SetWithoutNotify(verticalNormalizedPosition);
        syncing = false;
    }

    internal override void RemapReferences(Dictionary<object, object> map)
    {
        content = Remap(content, map);
        verticalScrollbar = Remap(verticalScrollbar, map);
    }
}

/// <summary>Clips its children to its rect.</summary>
public sealed class RectMask : Component
{
}
