using Kingdom.Platform;

namespace Kingdom.Game.Tests;

public class ListLayoutTests
{
    private const string Pack = """{ "data": [], "ui": [] }""";

    private static void Near(float expected, float actual) => Assert.Equal(expected, actual, 3);

    private static void NearCorner(Vector2 expected, Vector2 actual)
    {
        Near(expected.x, actual.x);
        Near(expected.y, actual.y);
    }

    /// <summary>A builder as the scenes write one: lay out, then one clone per record.</summary>
    private static GridLayout Build(ListRig rig, int n, int c, float scrollX = -10f, float? restore = null, bool clamp = false)
    {
        var grid = ListLayout.Standard(n, c, rig.templateRect, rig.content, rig.view, rig.bar, scrollX, restore, clamp);
        for (int i = 0; i < n; i++) ListLayout.AddItem(grid, rig.template, $"rec_{i}", i);
        return grid;
    }

    [Theory]
    [InlineData(0, 3, 0, 1)]
    [InlineData(1, 2, 1, 2)]
    [InlineData(2, 2, 1, 1)]
    [InlineData(3, 2, 2, 2)]
    [InlineData(6, 3, 2, 2)]
    [InlineData(7, 3, 3, 3)]
    [InlineData(5, 6, 1, 2)]
    [InlineData(12, 6, 2, 2)]
    public void Row_counts(int n, int c, int rounded, int clamped)
    {
        Assert.Equal(rounded, ListLayout.Rows(n, c));
        Assert.Equal(clamped, ListLayout.ClampedRows(n, c));
    }

    [Fact]
    public void Seven_records_in_three_columns_make_three_rows_placed_from_the_top_left()
    {
        using var g = new GameHarness(packJson: Pack);
        // cells 200 x 100: the template's 100 x 50 aspect at a third of the panel's 600
        var rig = ListRig.Build(g, pw: 600, vh: 250, tw: 100, th: 50);
        var grid = Build(rig, 7, 3);

        Assert.Equal(3, grid.rows);
        Near(200, grid.cellWidth);
        Near(100, grid.cellHeight);
        Near(300, rig.content.rect.height);
        var clones = rig.Clones;
        Assert.Equal(Enumerable.Range(0, 7).Select(i => $"rec_{i}"), clones.Select(c => c.name));
        Assert.All(clones, c => Assert.True(c.activeSelf));
        Assert.False(rig.template.activeSelf);

        // record 6 starts row 3 in column 0: (-pw/2, H/2 - 3ch); record 4 is the middle of row 2
        var r6 = (RectTransform)clones[6].transform;
        NearCorner(new Vector2(-300, 150 - 300), r6.offsetMin);
        NearCorner(new Vector2(-100, -50), r6.offsetMax);
        var r4 = (RectTransform)clones[4].transform;
        NearCorner(new Vector2(-100, -50), r4.offsetMin);
        NearCorner(new Vector2(100, 50), r4.offsetMax);
        Assert.Equal(Vector3.one, r4.localScale);
        // the cells tile the panel exactly: the first touches its top-left, the last row its bottom
        var panel = rig.content.worldRect;
        Near(panel.xMin, clones[0].transform.worldRect.xMin);
        Near(panel.yMax, clones[0].transform.worldRect.yMax);
        Near(panel.yMin, r6.worldRect.yMin);
    }

    public static TheoryData<int, int, float, float, bool, float, float> Scrolling => new()
    {
        // n, C, view height, scroll x, scrolling, content x, content y
        { 7, 3, 250, -10, true, -10, -25 },
        { 7, 3, 250, -5, true, -5, -25 },
        // content exactly as high as the view: no scrolling, no bar, x 0
        { 6, 3, 200, -10, false, 0, 0 },
        // short content sits at the top of the view
        { 1, 3, 400, -10, false, 0, 150 },
    };

    [Theory]
    [MemberData(nameof(Scrolling))]
    public void Scrolling_and_the_bar_are_on_only_when_the_content_is_taller_than_the_view(int n, int c, float vh, float scrollX, bool scrolling, float x, float y)
    {
        using var g = new GameHarness(packJson: Pack);
        var rig = ListRig.Build(g, pw: 600, vh: vh, tw: 100, th: 50);
        var grid = Build(rig, n, c, scrollX);

        Assert.Equal(scrolling, grid.scrolling);
        Assert.Equal(scrolling, rig.view.vertical);
        Assert.Equal(scrolling, rig.bar.activeSelf);
        Near(x, rig.content.localPosition.x);
        Near(y, rig.content.localPosition.y);
        // the panel keeps its width; the engine's view agrees that the top is shown
        Near(600, rig.content.rect.width);
        Near(1, rig.view.verticalNormalizedPosition);
        Near(1, rig.scrollbar.value);
        Near(rig.viewRect.worldRect.yMax, rig.content.worldRect.yMax);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void A_restored_scroll_value_shows_the_same_part_of_the_list(float p, float shown)
    {
        using var g = new GameHarness(packJson: Pack);
        // ten rows of 100 in a view of 400
        var rig = ListRig.Build(g, pw: 600, vh: 400, tw: 600, th: 100);
        Build(rig, 10, 1, restore: p);

        Near((2 * p - 1) * (400 - 1000) / 2, rig.content.localPosition.y);
        Near(shown, rig.view.verticalNormalizedPosition);
        Near(shown, rig.scrollbar.value);
        var view = rig.viewRect.worldRect;
        var content = rig.content.worldRect;
        if (p == 1) Near(view.yMax, content.yMax);
        if (p == 0) Near(view.yMin, content.yMin);
    }

    [Fact]
    public void A_restored_scroll_value_is_ignored_when_the_list_does_not_scroll()
    {
        using var g = new GameHarness(packJson: Pack);
        var rig = ListRig.Build(g, pw: 600, vh: 400, tw: 600, th: 100);
        Build(rig, 3, 1, restore: 0f);
        Assert.False(rig.view.vertical);
        Near((400 - 300) / 2f, rig.content.localPosition.y);
        Near(1, rig.scrollbar.value);
    }

    [Fact]
    public void An_empty_list_switches_scrolling_off_and_leaves_the_panel_and_old_clones_alone()
    {
        using var g = new GameHarness(packJson: Pack);
        var rig = ListRig.Build(g, pw: 600, vh: 250, tw: 100, th: 50);
        Build(rig, 7, 3);
        Assert.True(rig.view.vertical);
        var size = rig.content.rect;
        var place = rig.content.localPosition;

        var grid = Build(rig, 0, 3);

        Assert.False(grid.scrolling);
        Assert.False(rig.view.vertical);
        Assert.False(rig.bar.activeSelf);
        Assert.Equal(size, rig.content.rect);
        Assert.Equal(place, rig.content.localPosition);
        Assert.Equal(7, rig.Clones.Count);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    public void A_shop_page_counts_its_rows_clamped(int onPage, int rows)
    {
        using var g = new GameHarness(packJson: Pack);
        // two columns of 300 x 150 cells in a tall view
        var rig = ListRig.Build(g, pw: 600, vh: 1000, tw: 200, th: 100);
        var grid = Build(rig, onPage, 2, restore: 1f, clamp: true);

        Assert.Equal(rows, grid.rows);
        Near(rows * 150, rig.content.rect.height);
        // the first record stands in row 1 at the panel's top-left, whatever the count
        var first = (RectTransform)rig.Clones[0].transform;
        NearCorner(new Vector2(-300, rows * 150 / 2f - 150), first.offsetMin);
        Near(rig.content.worldRect.yMax, first.worldRect.yMax);
    }

    [Theory]
    [InlineData(3, 450)]
    [InlineData(0, 0)]
    public void A_hanging_list_grows_down_from_its_top_anchor(int n, float height)
    {
        using var g = new GameHarness(packJson: Pack);
        var rig = ListRig.Build(g, pw: 300, vh: 600, tw: 100, th: 50);
        // hang the panel from the view's top edge
        var panel = rig.content;
        panel.anchorMin = new Vector2(0.5f, 1);
        panel.anchorMax = new Vector2(0.5f, 1);
        var before = panel.localPosition.x;

        var grid = ListLayout.Hanging(n, 1, rig.templateRect, panel);
        for (int i = 0; i < n; i++) ListLayout.AddItem(grid, rig.template, $"{i}", i);

        Near(height, panel.rect.height);
        Near(-height, panel.offsetMin.y);
        Near(0, panel.offsetMax.y);
        Near(before, panel.localPosition.x);
        Near(rig.viewRect.worldRect.yMax, panel.worldRect.yMax);
        if (n == 3)
        {
            var last = (RectTransform)rig.Clones[2].transform;
            NearCorner(new Vector2(-150, 225 - 450), last.offsetMin);
            NearCorner(new Vector2(150, 225 - 300), last.offsetMax);
        }
        Assert.Equal(n, rig.Clones.Count);
    }

    [Theory]
    // 30 days: five rows fill the view
    [InlineData(30, 5, 100f)]
    // 28 days: the short last row is counted, so days 25-28 stay inside the view
    [InlineData(28, 5, 100f)]
    [InlineData(31, 6, 500f / 6)]
    // fewer days than columns: one row as high as the view, not an endless cell
    [InlineData(3, 1, 500f)]
    public void The_attendance_grid_fills_its_view(int days, int rows, float cellHeight)
    {
        using var g = new GameHarness(packJson: Pack);
        var rig = ListRig.Build(g, pw: 600, vh: 500, tw: 100, th: 100);
        var view = rig.viewRect;
        var viewSize = view.rect;

        var grid = ListLayout.FixedView(days, 6, view);
        for (int i = 0; i < days; i++) ListLayout.AddItem(grid, rig.template, $"{i + 1}", i);

        Assert.Equal(rows, grid.rows);
        Near(100, grid.cellWidth);
        Near(cellHeight, grid.cellHeight);
        Assert.Equal(viewSize, view.rect);
        var cells = view.Children.Select(c => (RectTransform)c).Where(c => c.gameObject.name != "listContent" && c.gameObject.name != "item").ToList();
        Assert.Equal(days, cells.Count);
        var box = view.worldRect;
        Assert.All(cells, c =>
        {
            var r = c.worldRect;
            Assert.True(float.IsFinite(r.height) && r.height > 0, c.gameObject.name);
            Assert.InRange(r.yMin, box.yMin - 0.01f, box.yMax + 0.01f);
            Assert.InRange(r.yMax, box.yMin - 0.01f, box.yMax + 0.01f);
        });
        // day 1 at the top-left, the last day in the last row
        NearCorner(new Vector2(-300, 250 - cellHeight), cells[0].offsetMin);
        Near(250 - cellHeight * rows, cells[^1].offsetMin.y);
    }

    [Fact]
    public void An_empty_attendance_grid_has_no_endless_cells()
    {
        using var g = new GameHarness(packJson: Pack);
        var rig = ListRig.Build(g, pw: 600, vh: 500, tw: 100, th: 100);
        var grid = ListLayout.FixedView(0, 6, rig.viewRect);
        Assert.Equal(0, grid.rows);
        Assert.True(float.IsFinite(grid.cellHeight));
    }
}
