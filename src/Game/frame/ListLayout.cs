using Kingdom.Platform;

namespace Kingdom.Game;

/// <summary>The computed grid of one list build.</summary>
public sealed class GridLayout
{
    public int itemCnt, colCnt, rows;
    public float cellWidth, cellHeight, contentHeight;
    public bool scrolling;

    /// <summary>Where clones go: the content panel, or the view itself for a grid that fills its view.</summary>
    public RectTransform parent = null!;
}

/// <summary>
/// The grid every list of the game is laid out on: cells as wide as the panel over the columns, as high as the
/// template's aspect gives, items placed by their corners from the top-left of the panel. Templates are expected
/// anchored at the centre of their panel and content panels centred in their views.
/// </summary>
public static class ListLayout
{
    /// <summary>Item count over columns, rounded up.</summary>
    public static int Rows(int n, int c)
    {
        if (n <= 0) return 0;
        c = Math.Max(1, c);
        return n / c + (n % c > 0 ? 1 : 0);
    }

    /// <summary>The shop's and the army corps grids' count: one or two items in a wider grid still make two rows.</summary>
    public static int ClampedRows(int n, int c)
    {
        c = Math.Max(1, c);
        return Math.Max(1, n / c) + (n % c > 0 ? 1 : 0);
    }

    /// <summary>
    /// A scrolling list: sizes the content panel to its rows, switches scrolling and the bar on only when the
    /// content is taller than the view, and puts the content's top at the view's top (or at a restored scroll value).
    /// An empty list only switches scrolling off: the panel keeps its size and place.
    /// </summary>
    public static GridLayout Standard(int itemCnt, int colCnt, RectTransform template, RectTransform content, ScrollRect view,
        GameObject? scrollBar, float scrollX = -10f, float? restore = null, bool clampRows = false)
    {
        colCnt = Math.Max(1, colCnt);
        var grid = new GridLayout { itemCnt = Math.Max(0, itemCnt), colCnt = colCnt, parent = content };
        var bar = view.verticalScrollbar ?? scrollBar?.GetComponent<Scrollbar>();
        if (itemCnt <= 0)
        {
            scrollBar?.SetActive(false);
            view.vertical = false;
            grid.contentHeight = content.rect.height;
            return grid;
        }

        float vh = view.transform.rect.height;
        Cells(grid, template, content.rect.width);
        grid.rows = clampRows ? ClampedRows(itemCnt, colCnt) : Rows(itemCnt, colCnt);
        float h = grid.rows * grid.cellHeight;
        grid.contentHeight = h;
        content.offsetMin = new Vector2(content.offsetMin.x, -h / 2);
        content.offsetMax = new Vector2(content.offsetMax.x, h / 2);

        grid.scrolling = h > vh;
        scrollBar?.SetActive(grid.scrolling);
        view.vertical = grid.scrolling;

        float x = grid.scrolling ? scrollX : 0f;
        float y = grid.scrolling && restore is { } p ? (2 * p - 1) * (vh - h) / 2 : (vh - h) / 2;
        var place = new Vector3(x, y, content.localPosition.z);
        if (bar is not null)
        {
            // The bar moves the content by its own rule; the exact place is set again below so both agree.
            bar.value = grid.scrolling ? restore ?? 1f : 1f;
        }
        content.localPosition = place;
        return grid;
    }

    /// <summary>A list that hangs from its panel's top: the panel grows downwards to its rows, nothing scrolls.</summary>
    public static GridLayout Hanging(int itemCnt, int colCnt, RectTransform template, RectTransform panel)
    {
        colCnt = Math.Max(1, colCnt);
        var grid = new GridLayout { itemCnt = Math.Max(0, itemCnt), colCnt = colCnt, parent = panel };
        Cells(grid, template, panel.rect.width);
        grid.rows = Rows(itemCnt, colCnt);
        float h = grid.rows * grid.cellHeight;
        grid.contentHeight = h;
        panel.offsetMin = new Vector2(panel.offsetMin.x, -h);
        panel.offsetMax = new Vector2(panel.offsetMax.x, 0);
        return grid;
    }

    /// <summary>
    /// Cells that fill the view itself, which is neither resized nor scrolled. The rows are rounded up, so a
    /// short last row and a count below the columns stay inside the view with a finite height.
    /// </summary>
    public static GridLayout FixedView(int itemCnt, int colCnt, RectTransform view)
    {
        colCnt = Math.Max(1, colCnt);
        var r = view.rect;
        var grid = new GridLayout { itemCnt = Math.Max(0, itemCnt), colCnt = colCnt, parent = view };
        grid.rows = Rows(itemCnt, colCnt);
        grid.cellWidth = r.width / colCnt;
        grid.cellHeight = grid.rows > 0 ? r.height / grid.rows : 0f;
        grid.contentHeight = r.height;
        return grid;
    }

    /// <summary>
    /// A view filled with one cell per item (a cost, a reward, a rate), the cells sharing the view on
    /// <paramref name="columns"/> columns with nothing scrolling: old cells go, then each item fills the template
    /// and is cloned under its name.
    /// </summary>
    public static void FillView<TItem>(RectTransform view, int columns, GameObject template, IReadOnlyList<TItem> items,
        Func<TItem, string> name, Action<TItem> fill)
    {
        Clear(view);
        if (items.Count == 0) return;
        var grid = FixedView(items.Count, columns, view);
        for (int i = 0; i < items.Count; i++)
        {
            fill(items[i]);
            AddItem(grid, template, name(items[i]), i);
        }
    }

    /// <summary>The value of the scroll bar named "Scrollbar" under a view; <paramref name="kept"/> when it has none.</summary>
    public static float BarValue(GameObject view, float kept) =>
        view.transform.FindDeep("Scrollbar")?.gameObject.GetComponent<Scrollbar>() is { } bar ? bar.value : kept;

    /// <summary>Item i's corners: column i mod C, rows counted from 1 at the top of the parent; scale 1.</summary>
    public static void Place(GridLayout grid, RectTransform item, int i)
    {
        int column = i % grid.colCnt;
        int row = i / grid.colCnt + 1;
        var pr = grid.parent.rect;
        var lowerLeft = new Vector2(grid.cellWidth * column - pr.width / 2, pr.height / 2 - grid.cellHeight * row);
        item.anchorMin = item.anchorMax = new Vector2(0.5f, 0.5f);
        item.offsetMin = lowerLeft;
        item.offsetMax = lowerLeft + new Vector2(grid.cellWidth, grid.cellHeight);
        item.localScale = Vector3.one;
    }

    /// <summary>Clones the filled template under the grid's parent, names the clone, shows it and places it as item i.</summary>
    public static GameObject AddItem(GridLayout grid, GameObject filledTemplate, string name, int i)
    {
        var clone = Kingdom.Platform.Object.Instantiate(filledTemplate, grid.parent);
        clone.name = name;
        clone.SetActive(true);
        Place(grid, (RectTransform)clone.transform, i);
        return clone;
    }

    /// <summary>
    /// Clones the filled template under a parent, names the clone, shows it and stands it at a local place with scale 1:
    /// the items a table of places lays out (the battlefield's slots, the feud list's tiles, cards beside each other).
    /// </summary>
    public static GameObject AddAt(GameObject filledTemplate, Transform parent, string name, Vector3 place)
    {
        var clone = Kingdom.Platform.Object.Instantiate(filledTemplate, parent);
        clone.name = name;
        clone.SetActive(true);
        clone.transform.localPosition = place;
        clone.transform.localScale = Vector3.one;
        return clone;
    }

    /// <summary>Removes a list's clones: every child of its content panel (templates are kept elsewhere).</summary>
    public static void Clear(Transform parent)
    {
        for (int i = parent.childCount - 1; i >= 0; i--) Kingdom.Platform.Object.Destroy(parent.GetChild(i).gameObject);
    }

    private static void Cells(GridLayout grid, RectTransform template, float panelWidth)
    {
        var t = template.rect;
        grid.cellWidth = panelWidth / grid.colCnt;
        if (t.width > 0) grid.cellHeight = grid.cellWidth / t.width * t.height;
        else Debug.LogWarning($"list template {template.gameObject.name} has no width");
    }
}
