/*
 * Checks the layout arithmetic of a transform without booting an engine: size and position from
 * anchors, pivot and offsets, then world coordinates through nested and scaled parents. Most tests
 * take a child from Pair, set some of its layout values and compare the derived ones with numbers
 * worked out by hand. The parent's pivot is its centre, so local coordinates run from -200 to 200
 * across and from -100 to 100 up.
 */
using Kingdom.Platform;

namespace Kingdom.Platform.Tests;

public class RectTransformTests
{
    /// <summary>A 400 x 200 parent with its pivot at the centre, as a panel under the canvas.</summary>
    private static (GameObject parent, GameObject child) Pair()
    {
        var parent = new GameObject("parent");
        // A transform without a parent has nothing to measure its anchors against, so its size is
        // given directly.
        parent.transform.rootSize = new Vector2(400, 200);
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform, false);
        return (parent, child);
    }

    /// <summary>
    /// Size is the parent's size times the anchor span, plus sizeDelta. Position is the point at
    /// the pivot's fraction between the anchors, measured from the parent's centre, plus
    /// anchoredPosition. In the last row the width is 400 * 0.5 + 0 = 200, and x is 400 * 0.25 -
    /// 200 = -100.
    /// </summary>
    public static TheoryData<float[], float[], float[], float[], float[]> Cases => new()
    {
        // anchorMin+Max, pivot, anchoredPosition, sizeDelta -> expected size w,h and localPosition x,y
        { [0.5f, 0.5f, 0.5f, 0.5f], [0.5f, 0.5f], [0, 0], [100, 50], [100, 50, 0, 0] },
        { [0.5f, 0.5f, 0.5f, 0.5f], [0f, 0f], [10, 20], [100, 50], [100, 50, 10, 20] },
        { [0f, 0f, 1f, 1f], [0.5f, 0.5f], [0, 0], [0, 0], [400, 200, 0, 0] },
        { [0f, 0f, 1f, 1f], [0.5f, 0.5f], [0, 0], [-20, -40], [380, 160, 0, 0] },
        { [0f, 1f, 1f, 1f], [0.5f, 1f], [0, 0], [0, 60], [400, 60, 0, 100] },
        { [0f, 0f, 0f, 0f], [0f, 0f], [5, 5], [10, 10], [10, 10, -195, -95] },
        { [1f, 1f, 1f, 1f], [1f, 1f], [0, 0], [30, 30], [30, 30, 200, 100] },
        { [0f, 0.5f, 0.5f, 0.5f], [0.5f, 0.5f], [0, 0], [0, 40], [200, 40, -100, 0] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Size_and_local_position_follow_anchors_pivot_and_offsets(float[] anchors, float[] pivot, float[] pos, float[] sizeDelta, float[] expected)
    {
        var (_, child) = Pair();
        var t = child.transform;
        t.anchorMin = new Vector2(anchors[0], anchors[1]);
        t.anchorMax = new Vector2(anchors[2], anchors[3]);
        t.pivot = new Vector2(pivot[0], pivot[1]);
        t.anchoredPosition = new Vector2(pos[0], pos[1]);
        t.sizeDelta = new Vector2(sizeDelta[0], sizeDelta[1]);
        // Compared to three decimals, because the values come out of float arithmetic.
        Assert.Equal(expected[0], t.size.x, 3);
        Assert.Equal(expected[1], t.size.y, 3);
        Assert.Equal(expected[2], t.localPosition.x, 3);
        Assert.Equal(expected[3], t.localPosition.y, 3);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 1f)]
    [InlineData(0.25f, 0.75f)]
    public void Offsets_set_the_corners_whatever_the_pivot(float px, float py)
    {
        var (_, child) = Pair();
        var t = child.transform;
        t.pivot = new Vector2(px, py);
        // The corners are set one after the other, so setting the upper right one must leave the
        // lower left one where it is. The size is then (-50 + 150, 40 + 60) = (100, 100) for each
        // pivot.
        t.offsetMin = new Vector2(-150, -60);
        t.offsetMax = new Vector2(-50, 40);
        Assert.Equal(new Vector2(100, 100), t.size);
        Assert.Equal(new Vector2(-150, -60), t.offsetMin);
        Assert.Equal(new Vector2(-50, 40), t.offsetMax);
        // the pivot sits inside the corners at its own fraction
        Assert.Equal(-150 + 100 * px, t.localPosition.x, 3);
        // For the pivot (0.25, 0.75) this gives x = -125 and y = 15.
        Assert.Equal(-60 + 100 * py, t.localPosition.y, 3);
    }

    [Fact]
    public void Setting_local_position_moves_and_keeps_size()
    {
        var (_, child) = Pair();
        var t = child.transform;
        t.anchorMin = Vector2.zero;
        t.anchorMax = Vector2.one;
        // With anchors stretched over the whole parent, sizeDelta is the difference from the
        // parent's size: 400 - 100 by 200 - 100.
        t.sizeDelta = new Vector2(-100, -100);
        // Must change the anchored position alone; touching the offsets one-sidedly would resize a
        // stretched child.
        t.localPosition = new Vector3(30, -20);
        Assert.Equal(new Vector2(300, 100), t.size);
        Assert.Equal(new Vector3(30, -20), t.localPosition);
    }

    [Fact]
    public void Nested_parents_and_scale_give_world_positions()
    {
        var root = new GameObject("canvas");
        root.transform.rootSize = new Vector2(720, 1280);
        // Half the root size, which puts the canvas's lower-left corner at the world origin.
        root.transform.localPosition = new Vector3(360, 640);
        var panel = new GameObject("panel");
        panel.transform.SetParent(root.transform, false);
        panel.transform.anchorMin = panel.transform.anchorMax = new Vector2(0.5f, 1f);
        panel.transform.pivot = new Vector2(0.5f, 1f);
        panel.transform.sizeDelta = new Vector2(600, 400);
        // Measured from the anchor at the canvas's top edge: 1280 - 100 = 1180 in world height.
        panel.transform.anchoredPosition = new Vector2(0, -100);
        panel.transform.localScale = new Vector3(0.5f, 0.5f, 1);
        var item = new GameObject("item");
        item.transform.SetParent(panel.transform, false);
        item.transform.anchorMin = item.transform.anchorMax = new Vector2(0, 0);
        item.transform.pivot = new Vector2(0, 0);
        item.transform.sizeDelta = new Vector2(100, 100);

        // panel pivot (its top centre) at (360, 1180); its lower-left corner 400 * 0.5 lower and 300 * 0.5 left
        Assert.Equal(new Vector3(360, 1180), panel.transform.position);
        Assert.Equal(new Vector3(210, 980), item.transform.position);
        // The item's pivot is its lower-left corner, so the rectangle starts at its position; the
        // panel's scale halves its 100 units to 50.
        Assert.Equal(new Rect(210, 980, 50, 50), item.transform.worldRect);

        // Setting a world position has to undo the panel's scale: the item moves 50 and 20 in the
        // world, which is 100 and 40 in panel units.
        item.transform.position = new Vector3(260, 1000);
        Assert.Equal(260, item.transform.position.x, 3);
        Assert.Equal(1000, item.transform.position.y, 3);
    }

    [Fact]
    public void Reparenting_keeps_the_world_position_unless_asked_not_to()
    {
        var (parent, child) = Pair();
        child.transform.anchoredPosition = new Vector2(50, 20);
        var other = new GameObject("other");
        other.transform.SetParent(parent.transform, false);
        other.transform.anchoredPosition = new Vector2(-100, 0);
        other.transform.localScale = new Vector3(2, 2, 1);
        // Taken before the move, since SetParent rewrites the local values that the world position
        // is computed from.
        var before = child.transform.position;
        child.transform.SetParent(other.transform, true);
        Assert.Equal(before.x, child.transform.position.x, 3);
        Assert.Equal(before.y, child.transform.position.y, 3);
        // The new parent doubles sizes, so the child's own scale halves to look the same. Its
        // local position becomes ((50 + 100) / 2, 20 / 2) = (75, 10).
        Assert.Equal(0.5f, child.transform.localScale.x, 3);

        var local = child.transform.anchoredPosition;
        child.transform.SetParent(parent.transform, false);
        // With false the local values are carried over as they are, so the child moves in the
        // world instead.
        Assert.Equal(local, child.transform.anchoredPosition);
    }
}
