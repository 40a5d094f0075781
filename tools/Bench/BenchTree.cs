/*
 * Fills a given root with the fixed screen that the draw bench measures. Build makes the header,
 * the list and the panels in fixed numbers, then adds tiles until the object count reaches
 * Objects. Its local functions share the running counts: Add raises objects and Label raises
 * labels, and Build returns both, so objects made outside Add would go uncounted.
 */
using Kingdom.Platform;

namespace Kingdom.Bench;

/// <summary>
/// A busy screen built in code: a header of icons and counters, a grid of nested panels full of tiles, and a
/// scroll view of list rows that clips; 2,000 objects, 200 of them labels.
/// </summary>
internal static class BenchTree
{
    public const int Objects = 2000;
    /// <summary>
    /// Build does not enforce this number; it follows from 12 header counters, 60 rows of three
    /// labels and 8 panel titles.
    /// </summary>
    public const int Labels = 200;

    public static (int objects, int labels) Build(GameObject root, Sprite[] sprites)
    {
        // Starts at 1 because the root itself counts as an object.
        int objects = 1, labels = 0;
        // Wraps round when the index passes the last sprite; the array must hold at least one, or
        // the remainder fails.
        Sprite S(int i) => sprites[i % sprites.Length];

        GameObject Add(string name, GameObject parent, float x, float y, float w, float h, Vector2? anchor = null)
        {
            var go = new GameObject(name);
            go.transform.SetParent(parent.transform, false);
            // Both anchors sit on one point, the parent's centre unless given, so sizeDelta is the
            // object's full size and x, y its offset from that point.
            var a = anchor ?? new Vector2(0.5f, 0.5f);
            go.transform.anchorMin = a;
            go.transform.anchorMax = a;
            go.transform.sizeDelta = new Vector2(w, h);
            go.transform.anchoredPosition = new Vector2(x, y);
            objects++;
            return go;
        }
        void Fill(GameObject go)
        {
            // Anchors on opposite corners with no extra size make the object cover its parent,
            // replacing the size Add gave it.
            go.transform.anchorMin = Vector2.zero;
            go.transform.anchorMax = Vector2.one;
            go.transform.sizeDelta = Vector2.zero;
        }
        Image Img(GameObject go, Color c, Sprite? s = null)
        {
            var im = go.AddComponent<Image>();
            im.color = c;
            im.sprite = s;
            return im;
        }
        Text Label(GameObject go, string text, int size, TextAnchor align)
        {
            var t = go.AddComponent<Text>();
            t.text = text;
            t.fontSize = size;
            t.alignment = align;
            labels++;
            return t;
        }

        var bg = Add("bg", root, 0, 0, 0, 0);
        Fill(bg);
        Img(bg, Color.Parse("#1c2430"));

        // Header: twelve icons with their counters.
        var header = Add("header", root, 0, 600, 720, 80);
        Img(header, Color.Parse("#2c3848"));
        // Centres run from -330 to 330 in steps of 60. The invariant culture gives the same texts,
        // "0", "1,234" and so on, on each machine.
        for (int i = 0; i < 12; i++)
        {
            Img(Add($"hIcon{i}", header, -330 + i * 60, 10, 40, 40), Color.white, S(i));
            Label(Add($"hValue{i}", header, -330 + i * 60, -25, 58, 24), (i * 1234).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), 14, TextAnchor.MiddleCenter);
        }

        // A list in a clipping scroll view: 60 rows of icon, gauge and three labels.
        var view = Add("scroll", root, 0, -360, 700, 540);
        Img(view, Color.Parse("#10141c"));
        view.AddComponent<RectMask>();
        // The content is 2,760 high inside a view of 540. Anchor and pivot at the top centre let
        // rows be placed downwards with negative y.
        var content = Add("content", view, 0, 0, 700, 60 * 46, new Vector2(0.5f, 1f));
        content.transform.pivot = new Vector2(0.5f, 1f);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.content = (RectTransform)content.transform;
        for (int r = 0; r < 60; r++)
        {
            // Row 0 is centred at -23 and spans -2 to -44; row 59 ends at -2758, just inside the
            // content.
            var row = Add($"row{r}", content, 0, -23 - r * 46, 680, 42, new Vector2(0.5f, 1f));
            Img(row, r % 2 == 0 ? Color.Parse("#34465c") : Color.Parse("#3c3450"));
            Img(Add("icon", row, -318, 0, 38, 38), Color.white, S(r + 3));
            var gauge = Add("gaugeBg", row, 230, -10, 180, 12);
            Img(gauge, Color.Parse("#000000a0"));
            var fill = Img(Add("gauge", gauge, 0, 0, 180, 12), Color.Parse("#50c050"));
            fill.fillMethod = FillMethod.Horizontal;
            // Runs from 0.1 to 1.0 and repeats after ten rows, so no gauge is empty.
            fill.fillAmount = (r % 10 + 1) / 10f;
            // Names differ in each row, levels repeat after 40 rows and descriptions are all the
            // same, which mixes new and repeated texts.
            Label(Add("name", row, -170, 8, 260, 22), $"Hero {r} 영웅 英雄", 16, TextAnchor.MiddleLeft);
            Label(Add("level", row, 230, 10, 180, 20), $"Lv {r % 40 + 1}", 14, TextAnchor.MiddleRight).color = Color.Parse("#ffe080");
            Label(Add("desc", row, -170, -11, 260, 18), "Leads the vanguard into the fray", 12, TextAnchor.MiddleLeft).color = new Color(1, 1, 1, 0.7f);
        }
        // Start in the middle of the list, as after some scrolling.
        scroll.verticalNormalizedPosition = 0.5f;

        // Nested panels with tiles, filling the rest of the objects.
        var panels = new List<GameObject>();
        for (int p = 0; p < 8; p++)
        {
            // Four columns by two rows: panel 5 lands at x -90, y 110.
            var panel = Add($"panel{p}", root, -270 + (p % 4) * 180, 390 - (p / 4) * 280, 170, 270);
            Img(panel, Color.Parse("#283040"));
            Label(Add("title", panel, 0, 120, 160, 24), $"Panel {p} 패널", 16, TextAnchor.MiddleCenter);
            var inner = Add("inner", panel, 0, -12, 160, 236);
            Img(inner, Color.Parse("#00000040"));
            panels.Add(inner);
        }
        int tile = 0;
        // 473 objects exist here, which leaves 1,527 to add: 381 whole tiles of four and one of
        // three.
        while (objects < Objects)
        {
            // Deals tiles out in turn: tile 17 goes to panel 1 as its third tile, k = 2, in column
            // 2 of row 0.
            var inner = panels[tile % panels.Count];
            int k = tile / panels.Count;
            // Six columns by eight rows of tiles per panel; each tile is a frame, a sprite and two marks.
            float x = -66 + (k % 6) * 26.5f, y = 102 - (k / 6) * 29;
            var t = Add($"tile{tile}", inner, x, y, 25, 27);
            Img(t, Color.Parse("#5a6a80"));
            // The limit is checked again before each part, so the total never passes Objects; the
            // last tile gets a face and a mark but no shade.
            if (objects < Objects) Img(Add("face", t, 0, 0, 22, 23), Color.white, S(tile)).preserveAspect = true;
            if (objects < Objects) Img(Add("mark", t, 8, 9, 8, 8), Color.Parse("#ffd040"));
            if (objects < Objects) Img(Add("shade", t, 0, -9, 25, 8), new Color(0, 0, 0, 0.4f));
            tile++;
        }
        return (objects, labels);
    }
}
