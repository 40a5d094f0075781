/*
 * Reads a scene's JSON content into one expanded tree, then turns that tree into live objects and
 * wires a scene script to them by name. SceneContent.Load or Parse comes first: it splices the
 * included parts in and hands over a detached JSON element. SceneBuilder.Build takes that element,
 * makes the objects, and queues whatever refers to other objects by name until the whole tree
 * stands. It then resolves the references, fills the script's fields, connects the buttons and
 * sets the fields given in content. Problems found on the way are gathered in one list, which
 * Build throws as a single AssetException at the end.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kingdom.Platform;

/// <summary>A scene's content file: its object tree and the script that runs it.</summary>
public sealed class SceneContent
{
    /// <summary>
    /// The content's own "scene" text; the name passed by the caller stands in when the content has
    /// none.
    /// </summary>
    public required string name { get; init; }
    public required string script { get; init; }
    public required string file { get; init; }
    /// <summary>
    /// The tree with its includes already replaced by their nodes. It is a clone that owns its
    /// data, so it stays readable after the document it was parsed from is disposed.
    /// </summary>
    public required JsonElement root { get; init; }

    /// <summary>
    /// The scene name is a fallback for content without a "scene" text; it plays no part in finding
    /// the file.
    /// </summary>
    public static SceneContent Load(string file, string sceneName)
    {
        string text;
        try { text = File.ReadAllText(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetException($"missing or unreadable scene file {file}: {e.Message}", e);
        }
        return Parse(text, file, sceneName);
    }

    /// <summary>
    /// Reads a scene's content. A node written as <c>{ "include": "parts/popups.json" }</c> stands for the nodes of
    /// that part file (<c>{ "nodes": [ ... ] }</c>), found beside the including file; parts may include parts. An
    /// include may give a <c>"prefix"</c> and <c>"values"</c>: in the part, <c>${prefix}</c> and <c>${name}</c> in a
    /// text stand for them, and a text that is only <c>${name}</c> takes the value itself (a number, a list). A
    /// placeholder without its value is an error, so a part never reaches the screen half filled.
    /// </summary>
    public static SceneContent Parse(string text, string file, string sceneName)
    {
        try
        {
            // The parse gives mutable nodes, not a JsonDocument, because Expand edits the children
            // lists in place.
            var r = JsonNode.Parse(text, null, ReadOptions)!.AsObject();
            var root = r["root"] ?? throw new KeyNotFoundException("no root");
            // The path is made absolute first, since Expand compares part paths with the top
            // folder as plain text and a relative folder would not match.
            var folder = Path.GetDirectoryName(Path.GetFullPath(file)) ?? ".";
            // This has to come before ToElement below: SceneBuilder knows nothing of "include", so
            // a node left unexpanded would reach it as an object without a name.
            Expand(root, folder, RootOf(folder), 0);
            return new SceneContent
            {
                name = r["scene"]?.GetValue<string>() ?? sceneName,
                script = r["script"]?.GetValue<string>() ?? throw new AssetException($"{file}: no script"),
                root = ToElement(root),
                file = file,
            };
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            // An AssetException raised inside, for a missing script or an unreadable part, is not
            // in the filter and passes unchanged, so its message still names the file that caused
            // it.
            throw new AssetException($"unreadable scene file {file}: {e.Message}", e);
        }
    }

    /// <summary>
    /// The expanded tree as an element to build from, written out and read back as a document: the serializer
    /// would do the same, but loads its reflection and caches (half a MiB) for it.
    /// </summary>
    private static JsonElement ToElement(JsonNode node)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        // Disposing the writer flushes it; the buffer is complete only after this statement, so
        // the parse has to follow it.
        using (var writer = new Utf8JsonWriter(buffer)) node.WriteTo(writer);
        using var doc = JsonDocument.Parse(buffer.WrittenMemory);
        // The document is disposed on return, and its elements become unusable with it; the clone
        // does not depend on it.
        return doc.RootElement.Clone();
    }

    /// <summary>
    /// Shared by scene files and parts, so both may hold comments and trailing commas. ToElement
    /// parses without these options, as the text it reads was just written by the JSON writer and
    /// has neither.
    /// </summary>
    private static readonly JsonDocumentOptions ReadOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>An include's prefix and values by name; none for a plain include.</summary>
    private static Dictionary<string, JsonNode?> ValuesOf(JsonObject include)
    {
        // Names are compared by exact case. The nodes stay owned by the include, so Fill has to
        // clone a value before it puts it into the part.
        var values = new Dictionary<string, JsonNode?>(StringComparer.Ordinal);
        if (include["values"] is JsonObject given)
            foreach (var (name, value) in given) values[name] = value;
        // Set after the values, so an include's "prefix" wins over a "prefix" entry inside its
        // "values".
        if (include["prefix"] is JsonValue prefix) values["prefix"] = prefix;
        return values;
    }

    /// <summary>The part's placeholders replaced by the include's values.</summary>
    private static JsonNode Fill(JsonNode node, Dictionary<string, JsonNode?> values, string partFile)
    {
        // Objects and lists are edited in place and returned; a text with a placeholder comes back
        // as a new node; numbers, booleans and property names are left as they are. Inserted
        // values are not scanned again, so a "${" inside a value stays as text.
        switch (node)
        {
            case JsonObject o:
                // The keys are copied to a list first because assigning to the object while
                // enumerating it would break the enumeration. The child is cloned because a JSON
                // node can have one parent at a time, and the clone has none when it is assigned
                // back.
                foreach (var key in o.Select(p => p.Key).ToList())
                    if (o[key] is { } child) o[key] = Fill(child.DeepClone(), values, partFile);
                return o;
            case JsonArray a:
                for (int i = 0; i < a.Count; i++)
                    if (a[i] is { } item) a[i] = Fill(item.DeepClone(), values, partFile);
                return a;
            case JsonValue v when v.GetValueKind() == JsonValueKind.String:
                var text = v.GetValue<string>();
                if (!text.Contains("${", StringComparison.Ordinal)) return v;
                // Gives the text form for use inside a longer text: a string as it stands,
                // anything else as JSON, so 3 becomes "3" and a list becomes "[1,2]". A JSON null
                // counts as a missing value.
                string valueOf(string name) => values.TryGetValue(name, out var value) && value is not null
                    ? value.GetValueKind() == JsonValueKind.String ? value.GetValue<string>() : value.ToJsonString()
                    : throw new FormatException($"scene part {partFile} needs the value '{name}'");
                // The first closing brace must be the last character, which singles out a text
                // made of one placeholder. "${a}${b}" has its first brace at index 3 of 7 and goes
                // on to the joining code below.
                if (text.StartsWith("${", StringComparison.Ordinal) && text.IndexOf('}') == text.Length - 1)
                {
                    var name = text[2..^1];
                    // Called for its exception alone: a missing or null value is reported here,
                    // before the lookup below relies on it.
                    _ = valueOf(name);
                    // A clone, because the value already has a parent in the include and the same
                    // placeholder may occur several times in the part.
                    return values[name]!.DeepClone();
                }
                var filled = new System.Text.StringBuilder();
                // Each pass copies the plain text up to the next placeholder, then its value, and
                // moves past the closing brace. With prefix "m2" and n 3, "${prefix}Btn_${n}"
                // finds braces closing at 8 and 16, continues from 9 and then 17, and gives
                // "m2Btn_3".
                for (int at = 0; at < text.Length;)
                {
                    int open = text.IndexOf("${", at, StringComparison.Ordinal);
                    if (open < 0) { filled.Append(text, at, text.Length - at); break; }
                    int close = text.IndexOf('}', open);
                    if (close < 0) throw new FormatException($"scene part {partFile}: an unclosed placeholder in '{text}'");
                    filled.Append(text, at, open - at).Append(valueOf(text[(open + 2)..close]));
                    at = close + 1;
                }
                return JsonValue.Create(filled.ToString());
            default:
                return node;
        }
    }

    /// <summary>Parts live in the scenes folder or below it; an include never reaches outside it.</summary>
    private static string RootOf(string folder)
    {
        // Walks up from the folder itself to the nearest one named "scenes": /data/scenes/town
        // gives /data/scenes. With no such folder above, the scene's own folder is the limit.
        for (var dir = new DirectoryInfo(folder); dir is not null; dir = dir.Parent)
            if (dir.Name == "scenes") return dir.FullName;
        return folder;
    }

    /// <summary>
    /// Replaces include nodes below the given node, depth first. The folder is that of the file the
    /// nodes came from, so a part's own includes are found beside the part, while top stays the
    /// same all the way down.
    /// </summary>
    private static void Expand(JsonNode node, string folder, string top, int depth)
    {
        if (node["children"] is not JsonArray children) return;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i]!;
            // The include node is replaced as a whole. Besides the path, just "prefix" and
            // "values" are read from it, so a "rect" or "name" written beside "include" has no
            // effect.
            if (child is JsonObject o && o["include"] is JsonValue inc)
            {
                // Depth counts nested includes, not nested children. The scene file is depth 0, so
                // nine levels of parts are accepted and an include found at depth 9 fails; this
                // also ends a part that includes itself.
                if (depth > 8) throw new FormatException($"includes nested too deep at '{inc}'");
                var partFile = Path.GetFullPath(Path.Combine(folder, inc.GetValue<string>()));
                // The full path has any ".." already resolved. The separator is part of the
                // comparison so that a neighbour such as /data/scenes2 does not pass as being
                // inside /data/scenes.
                if (!partFile.StartsWith(top + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                    throw new FormatException($"include '{inc}' leaves the scenes folder");
                string partText;
                try { partText = File.ReadAllText(partFile); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    throw new AssetException($"missing or unreadable scene part {partFile}: {e.Message}", e);
                }
                var part = JsonNode.Parse(partText, null, ReadOptions)!["nodes"] as JsonArray
                    ?? throw new FormatException($"scene part {partFile} has no \"nodes\" list");
                // The part's node list is wrapped in an object because Expand looks for
                // "children". Filling comes before expanding, so a nested include may use the
                // outer placeholders in its own path, prefix and values. The nested part sees just
                // what its own include gives it.
                var holder = new JsonObject { ["children"] = Fill(part.DeepClone(), ValuesOf(o), partFile) };
                Expand(holder, Path.GetDirectoryName(partFile)!, top, depth + 1);
                var nodes = holder["children"]!.AsArray();
                children.RemoveAt(i);
                // The nodes still belong to the holder's list, and a node with a parent cannot be
                // inserted into another one, hence the clones.
                for (int k = 0; k < nodes.Count; k++) children.Insert(i + k, nodes[k]!.DeepClone());
                // Leaves the index on the last inserted node, as those are already expanded. An
                // include at 2 that gives three nodes fills 2 to 4, and the loop goes on at 5.
                // With no nodes the index drops to 1 and the loop looks at 2 again, where the next
                // sibling has moved.
                i += nodes.Count - 1;
            }
            else Expand(child, folder, top, depth);
        }
    }
}

/// <summary>
/// A scene script whose menus live in objects of their own: their fields are bound and their methods serve
/// buttons just as the script's own, and a bound name still stands for one object of the scene.
/// </summary>
public interface IHasBindingParts
{
    /// <summary>
    /// Read once to bind fields and again for each button that names a call, so it has to give the
    /// same objects each time; otherwise a button would call a part whose fields were not bound.
    /// </summary>
    IEnumerable<object> BindingParts { get; }
}

/// <summary>
/// A binding part that serves several places of one scene (a leader picker, a row filler): its fields bind to the
/// objects named with its prefix ("m2" + "HeroTitle"), and its method <c>BtnHero</c> serves the buttons that call
/// "m2BtnHero", so two parts of one class never claim the same object or button.
/// </summary>
public interface IBoundUnderPrefix
{
    /// <summary>
    /// Read for fields and again for buttons, so it must be set before Build binds the script and
    /// must not change in between. A part without this interface counts as having an empty prefix.
    /// </summary>
    string bindingPrefix { get; }
}

/// <summary>
/// A scene script that decides whether a tap reaches its button: a button under an open layer waits. The object is
/// the one tapped; the binding is the button's ("btnLogin", "checkObj.mainShopBuy").
/// </summary>
public interface ITapGate
{
    /// <summary>
    /// SceneBuilder sets the scene script itself as the gate on its buttons, those with a relay
    /// included; binding parts are not asked.
    /// </summary>
    bool Delivers(GameObject tapped, string? binding);
}

/// <summary>What a content file can attach by name: the scene scripts and components such as the tap relay.</summary>
public interface IScriptFactory
{
    /// <summary>A new component of the named script, or null when there is none of that name.</summary>
    Component? Create(string name);
}

/// <summary>Builds an object tree from a content file and binds the scene script's fields and buttons by name.</summary>
public sealed class SceneBuilder
{
    private readonly IScriptFactory scripts;
    private readonly Func<int, string> textLookup;
    private readonly Func<string, Sprite[]> sprites;
    private readonly Func<string, AudioClip> audio;
    private readonly string file;
    /// <summary>
    /// Collected through the whole build so that one run shows the content's mistakes together;
    /// Build throws if there is any.
    /// </summary>
    private readonly List<string> errors = new();
    /// <summary>
    /// This list and the two after it hold work put off by FillNode until the tree is complete.
    /// Nothing empties them or the name table, so each Build needs a builder of its own.
    /// </summary>
    private readonly List<(JsonElement node, GameObject obj)> buttons = new();
    private readonly List<(JsonElement node, GameObject obj, string kind)> references = new();
    private readonly List<(Component script, JsonElement fields, GameObject obj)> fieldValues = new();
    /// <summary>
    /// Objects by bare name, inactive ones included. Duplicates are allowed here and become an
    /// error when something asks for the name. The scene's root is not in it, nor is a kept object
    /// that an earlier scene made.
    /// </summary>
    private readonly Dictionary<string, List<GameObject>> byName = new();

    public SceneBuilder(string file, IScriptFactory scripts, Func<int, string> textLookup, Func<string, Sprite[]> sprites, Func<string, AudioClip> audio)
    {
        this.file = file;
        this.scripts = scripts;
        this.textLookup = textLookup;
        this.sprites = sprites;
        this.audio = audio;
    }

    /// <summary>
    /// The kept roots are those made by this build; they have no parent and are not below root. An
    /// object skipped because it was already kept is not listed.
    /// </summary>
    public sealed record Result(GameObject root, Behaviour script, List<GameObject> keptRoots);

    /// <summary>Builds the tree. Every missing object, method or duplicate bound name is collected and reported together.</summary>
    public Result Build(SceneContent content, Func<string, bool> alreadyKept)
    {
        var root = new GameObject(content.root.TryGetProperty("name", out var rn) ? rn.GetString() ?? "Canvas" : "Canvas");
        var kept = new List<GameObject>();
        FillNode(root, content.root, "");
        if (content.root.TryGetProperty("children", out var children))
            foreach (var c in children.EnumerateArray())
            {
                // "keep" is looked at here, on the root's direct children, and has no effect
                // deeper in the tree.
                bool keep = c.TryGetProperty("keep", out var k) && k.GetBoolean();
                var childName = c.GetProperty("name").GetString() ?? "";
                if (keep)
                {
                    // Created once per run: a scene that runs again finds the kept object and makes no second one.
                    if (alreadyKept(childName)) continue;
                    var obj = BuildNode(c, null, childName);
                    obj.keepAcrossLoads = true;
                    kept.Add(obj);
                }
                else
                {
                    BuildNode(c, root.transform, "");
                }
            }

        // A component that exists but is not a Behaviour ends up null here and is reported like an
        // unknown name.
        var script = scripts.Create(content.script) as Behaviour;
        if (script is null)
            errors.Add($"no scene script named '{content.script}'");
        else
            root.AddComponent(script);

        // References wait for the finished tree because content may name an object written further
        // down, and because a duplicate name can be told only when the objects are all there.
        foreach (var (node, obj, kind) in references) ResolveReference(node, obj, kind);
        if (script is not null)
        {
            BindFields(script, root);
            foreach (var (node, obj) in buttons) BindButton(node, obj, script);
        }
        foreach (var (target, fields, obj) in fieldValues) SetFieldValues(target, fields, obj);

        // A missing scene script has added an error by now, so past this check the script is not
        // null.
        if (errors.Count > 0)
            throw new AssetException($"scene file {file}: " + string.Join("; ", errors));
        return new Result(root, script!, kept);
    }

    /// <summary>
    /// Makes one object, or a row when "repeat" is above zero. A missing name is noted and the
    /// building goes on, so that the mistakes below it are found too.
    /// </summary>
    private GameObject BuildNode(JsonElement node, Transform? parent, string path)
    {
        var name = node.TryGetProperty("name", out var n) ? n.GetString() ?? "" : "";
        if (name.Length == 0) errors.Add($"an object under '{path}' has no name");
        // Zero or less means a single object under its plain name, while 1 still makes name_0,
        // which is what an array field looks for.
        int repeat = node.TryGetProperty("repeat", out var rp) ? rp.GetInt32() : 0;
        if (repeat > 0)
        {
            // A row of like objects named name_0, name_1 ... each moved by "step" from the one before.
            var step = node.TryGetProperty("step", out var st) ? Vec(st) : Vector2.zero;
            GameObject? first = null;
            for (int i = 0; i < repeat; i++)
            {
                // Every copy is built from the same node, children included, so names inside the
                // row occur once per copy and cannot be bound by bare name.
                var obj = MakeNode(node, parent, $"{name}_{i}", path);
                // The shift is added to the position from "rect": with a step of 0, -40 the third
                // object sits 80 below the first.
                obj.transform.anchoredPosition += step * i;
                first ??= obj;
            }
            return first!;
        }
        return MakeNode(node, parent, name, path);
    }

    private GameObject MakeNode(JsonElement node, Transform? parent, string name, string path)
    {
        var obj = new GameObject(name);
        obj.transform.SetParent(parent, false);
        var here = path.Length == 0 ? name : $"{path}/{name}";
        // Registered before its children are built and whatever its "active" says, so a script can
        // bind an object that starts hidden.
        if (!byName.TryGetValue(name, out var list)) byName[name] = list = new List<GameObject>();
        list.Add(obj);
        FillNode(obj, node, here);
        if (node.TryGetProperty("children", out var children))
            foreach (var c in children.EnumerateArray()) BuildNode(c, obj.transform, here);
        if (node.TryGetProperty("active", out var a) && !a.GetBoolean()) obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// Turns a node's keys into components, for the root and the objects below it alike. Keys are
    /// independent, so one object can be image, mask and button together. What needs other objects
    /// by name is queued, not looked up.
    /// </summary>
    private void FillNode(GameObject obj, JsonElement node, string path)
    {
        try
        {
            if (node.TryGetProperty("rect", out var rect)) ApplyRect(obj.transform, rect);
            if (node.TryGetProperty("image", out var image)) AddImage(obj, image);
            if (node.TryGetProperty("text", out var text)) AddText(obj, text);
            if (node.TryGetProperty("mask", out var mask) && mask.GetBoolean()) obj.AddComponent<RectMask>();
            if (node.TryGetProperty("button", out var button))
            {
                obj.AddComponent<Button>();
                buttons.Add((button, obj));
            }
            if (node.TryGetProperty("input", out var input))
            {
                var field = obj.AddComponent<InputField>();
                if (input.TryGetProperty("limit", out var lim)) field.characterLimit = lim.GetInt32();
                if (input.TryGetProperty("password", out var pw) && pw.GetBoolean()) field.contentType = ContentType.Password;
                references.Add((input, obj, "input"));
            }
            if (node.TryGetProperty("scroll", out var scroll))
            {
                var sr = obj.AddComponent<ScrollRect>();
                if (scroll.TryGetProperty("vertical", out var v)) sr.vertical = v.GetBoolean();
                references.Add((scroll, obj, "scroll"));
            }
            if (node.TryGetProperty("scrollbar", out var bar))
            {
                obj.AddComponent<Scrollbar>();
                references.Add((bar, obj, "scrollbar"));
            }
            if (node.TryGetProperty("audio", out var au) && au.GetBoolean()) obj.AddComponent<AudioSource>();
            if (node.TryGetProperty("script", out var sc))
            {
                var scriptName = sc.GetString() ?? "";
                var comp = scripts.Create(scriptName);
                if (comp is null) errors.Add($"'{path}': no script named '{scriptName}'");
                else
                {
                    obj.AddComponent(comp);
                    // "fields" is read just beside a "script" that was found; its values are set
                    // at the end of Build, since they may name objects not made yet.
                    if (node.TryGetProperty("fields", out var fields)) fieldValues.Add((comp, fields, obj));
                }
            }
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or KeyNotFoundException)
        {
            // A malformed value skips the rest of this node's keys but not its children. An
            // AssetException from a lookup is not caught here and ends the build at once, unlike
            // the sounds in SetFieldValues, whose failure joins the list.
            errors.Add($"'{path}': {e.Message}");
        }
    }

    /// <summary>
    /// Minimum x and y, then maximum x and y, as fractions of the parent with y growing upwards.
    /// "topstretch" runs from 0,1 to 1,1: the full width along the top edge. Names match by exact
    /// case.
    /// </summary>
    private static readonly Dictionary<string, float[]> NamedAnchors = new()
    {
        ["center"] = [0.5f, 0.5f, 0.5f, 0.5f],
        ["fill"] = [0, 0, 1, 1],
        ["top"] = [0.5f, 1, 0.5f, 1],
        ["bottom"] = [0.5f, 0, 0.5f, 0],
        ["left"] = [0, 0.5f, 0, 0.5f],
        ["right"] = [1, 0.5f, 1, 0.5f],
        ["topleft"] = [0, 1, 0, 1],
        ["topright"] = [1, 1, 1, 1],
        ["bottomleft"] = [0, 0, 0, 0],
        ["bottomright"] = [1, 0, 1, 0],
        ["topstretch"] = [0, 1, 1, 1],
        ["bottomstretch"] = [0, 0, 1, 0],
    };

    /// <summary>
    /// The order matters: an anchor clears the size along a stretched axis, so "size" has to be
    /// applied after it. "topstretch" has x 0 and 1, so the width becomes 0, while y is 1 and 1 and
    /// the height stays.
    /// </summary>
    private static void ApplyRect(Transform t, JsonElement rect)
    {
        if (rect.TryGetProperty("anchor", out var a))
        {
            float[] v = a.ValueKind == JsonValueKind.String
                ? NamedAnchors.TryGetValue(a.GetString()!, out var named) ? named : throw new FormatException($"unknown anchor '{a.GetString()}'")
                : a.EnumerateArray().Select(e => e.GetSingle()).ToArray();
            t.anchorMin = new Vector2(v[0], v[1]);
            t.anchorMax = new Vector2(v[2], v[3]);
            // A stretched axis starts with no size beyond its anchors.
            t.sizeDelta = new Vector2(v[0] == v[2] ? t.sizeDelta.x : 0, v[1] == v[3] ? t.sizeDelta.y : 0);
        }
        if (rect.TryGetProperty("pivot", out var p)) t.pivot = Vec(p);
        if (rect.TryGetProperty("size", out var s)) t.sizeDelta = Vec(s);
        if (rect.TryGetProperty("pos", out var pos)) t.anchoredPosition = Vec(pos);
        if (rect.TryGetProperty("offsets", out var o))
        {
            var v = o.EnumerateArray().Select(e => e.GetSingle()).ToArray();
            t.offsetMin = new Vector2(v[0], v[1]);
            t.offsetMax = new Vector2(v[2], v[3]);
        }
        if (rect.TryGetProperty("scale", out var sc)) { var v = Vec(sc); t.localScale = new Vector3(v.x, v.y, 1); }
    }

    /// <summary>
    /// Any count other than two is refused, so a third number is an error and not silently dropped.
    /// </summary>
    private static Vector2 Vec(JsonElement e)
    {
        var v = e.EnumerateArray().Select(x => x.GetSingle()).ToArray();
        if (v.Length != 2) throw new FormatException("a vector has two numbers");
        return new Vector2(v[0], v[1]);
    }

    private void AddImage(GameObject obj, JsonElement node)
    {
        var img = obj.AddComponent<Image>();
        // The short form: an image given as a plain text is a colour with no sprite.
        if (node.ValueKind == JsonValueKind.String) { img.color = Color.Parse(node.GetString()!); return; }
        if (node.TryGetProperty("color", out var c)) img.color = Color.Parse(c.GetString()!);
        if (node.TryGetProperty("raycast", out var r)) img.raycastTarget = r.GetBoolean();
        if (node.TryGetProperty("aspect", out var asp)) img.preserveAspect = asp.GetBoolean();
        if (node.TryGetProperty("fill", out var f))
            img.fillMethod = f.GetString() == "vertical" ? FillMethod.Vertical : FillMethod.Horizontal;
        if (node.TryGetProperty("sprite", out var sp))
        {
            var sheet = sprites(sp.GetString()!);
            int index = node.TryGetProperty("index", out var ix) ? ix.GetInt32() : 0;
            // A bad index is noted and the image stays without a sprite, so the remaining nodes
            // are still checked. Without "index" the sheet's first sprite is used.
            if (index < 0 || index >= sheet.Length) errors.Add($"'{obj.name}': sprite {sp.GetString()}:{index} is not in the sheet");
            else img.sprite = sheet[index];
        }
    }

    private void AddText(GameObject obj, JsonElement node)
    {
        var label = obj.AddComponent<Text>();
        // The short form is literal text, not a text id.
        if (node.ValueKind == JsonValueKind.String) { label.text = node.GetString()!; return; }
        if (node.TryGetProperty("text", out var t)) label.text = t.GetString() ?? "";
        // Read after "text", so the looked-up text replaces a literal one given with it. The id is
        // kept on the label as well.
        if (node.TryGetProperty("id", out var id)) { label.textId = id.GetInt32(); label.text = textLookup(label.textId); }
        if (node.TryGetProperty("size", out var s)) label.fontSize = s.GetInt32();
        if (node.TryGetProperty("color", out var c)) label.color = Color.Parse(c.GetString()!);
        if (node.TryGetProperty("align", out var a)) label.alignment = Enum.Parse<TextAnchor>(a.GetString()!, true);
        if (node.TryGetProperty("wrap", out var w)) label.wrap = w.GetBoolean();
        if (node.TryGetProperty("raycast", out var r)) label.raycastTarget = r.GetBoolean();
    }

    /// <summary>
    /// Gives the object that alone bears the name; for none or several it records who asked and
    /// returns null, so callers must accept null and need not report it again.
    /// </summary>
    private GameObject? Named(string name, string wantedBy)
    {
        if (!byName.TryGetValue(name, out var list) || list.Count == 0) { errors.Add($"{wantedBy}: no object named '{name}'"); return null; }
        if (list.Count > 1) { errors.Add($"{wantedBy}: the name '{name}' is used by {list.Count} objects"); return null; }
        return list[0];
    }

    /// <summary>Resolves a child reference: the named object below <paramref name="owner"/>, else unique in the scene.</summary>
    private GameObject? Child(GameObject owner, string name, string wantedBy)
    {
        // Looking below the owner first lets repeated rows use the same child names: with a
        // "Label" in row_0 and in row_1, each row finds its own, where the scene-wide lookup would
        // report two.
        var t = owner.transform.FindDeep(name);
        return t is not null ? t.gameObject : Named(name, wantedBy);
    }

    /// <summary>
    /// FillNode queued the kind right after adding the matching component, so the component is
    /// present here.
    /// </summary>
    private void ResolveReference(JsonElement node, GameObject obj, string kind)
    {
        switch (kind)
        {
            case "input":
                {
                    var field = obj.GetComponent<InputField>()!;
                    if (node.TryGetProperty("label", out var l)) field.textComponent = Child(obj, l.GetString()!, obj.name)?.GetComponent<Text>();
                    // Without a "label", or when the named one has no Text, the first Text found
                    // among the children serves.
                    field.textComponent ??= obj.GetComponentInChildren<Text>();
                    if (field.textComponent is null) errors.Add($"'{obj.name}': an input field needs a label");
                    if (node.TryGetProperty("placeholder", out var ph)) field.placeholder = Child(obj, ph.GetString()!, obj.name);
                    field.Refresh();
                    break;
                }
            case "scroll":
                {
                    var sr = obj.GetComponent<ScrollRect>()!;
                    var contentName = node.TryGetProperty("content", out var c) ? c.GetString()! : "Content";
                    sr.content = Child(obj, contentName, obj.name)?.transform as RectTransform;
                    if (node.TryGetProperty("bar", out var b))
                    {
                        // The search starts at the scroll area's parent, so a bar placed beside
                        // the area is found before one elsewhere in the scene. An object without a
                        // parent searches below itself.
                        sr.verticalScrollbar = Child(obj.transform.parent?.gameObject ?? obj, b.GetString()!, obj.name)?.GetComponent<Scrollbar>();
                        if (sr.verticalScrollbar is null) errors.Add($"'{obj.name}': scroll bar '{b.GetString()}' is not a scroll bar");
                        else sr.verticalScrollbar.owner = sr;
                    }
                    break;
                }
            case "scrollbar":
                {
                    var bar = obj.GetComponent<Scrollbar>()!;
                    // A scroll bar may be written as a plain value with no handle; asking such a
                    // value for a property would throw, hence the check of its kind.
                    if (node.ValueKind == JsonValueKind.Object && node.TryGetProperty("handle", out var h))
                        bar.handleRect = Child(obj, h.GetString()!, obj.name)?.transform as RectTransform;
                    break;
                }
        }
    }

    /// <summary>
    /// Private members count too, so scripts need not make their fields and button methods public;
    /// static ones are left out.
    /// </summary>
    private static readonly System.Reflection.BindingFlags Instance =
        System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;

    /// <summary>
    /// Decides by type which fields are tied to scene objects: a GameObject, a component, or an
    /// array of these. An int or a string field is passed over and needs no mark.
    /// </summary>
    public static bool IsBindable(Type t) =>
        t == typeof(GameObject) || typeof(Component).IsAssignableFrom(t) ||
        (t.IsArray && IsBindable(t.GetElementType()!));

    private static IEnumerable<object> Targets(Behaviour script) =>
        script is IHasBindingParts p ? p.BindingParts.Prepend(script) : [script];

    private void BindFields(Behaviour script, GameObject root)
    {
        foreach (var target in Targets(script)) BindFieldsOf(target, root);
    }

    private static string PrefixOf(object target) => (target as IBoundUnderPrefix)?.bindingPrefix ?? "";

    private void BindFieldsOf(object script, GameObject root)
    {
        var prefix = PrefixOf(script);
        // Climbs the base classes one at a time because reflection does not list a base class's
        // private fields from the derived type. It stops at Behaviour, so the fields declared
        // there and above are not bound.
        for (var type = script.GetType(); type is not null && type != typeof(Behaviour) && type != typeof(object); type = type.BaseType)
            foreach (var f in type.GetFields(Instance | System.Reflection.BindingFlags.DeclaredOnly))
            {
                // A name with "<" is the hidden field behind an automatic property, which no
                // object in content is meant to match.
                if (!IsBindable(f.FieldType) || f.IsDefined(typeof(NotBoundAttribute), true) || f.Name.Contains('<')) continue;
                var name = prefix + f.Name;
                if (f.FieldType.IsArray)
                {
                    var et = f.FieldType.GetElementType()!;
                    var items = new List<object?>();
                    // Counts up from 0 and stops at the first number missing, so the array's
                    // length comes from the content: name_0 and name_1 give two entries.
                    for (int i = 0; byName.ContainsKey($"{name}_{i}"); i++)
                        items.Add(Convert(Named($"{name}_{i}", $"field {name}"), et, name));
                    if (items.Count == 0) { errors.Add($"field {name}: no objects named '{name}_0', '{name}_1' ..."); continue; }
                    // The array must have the field's exact element type, as reflection would
                    // refuse an object array for a Text array field.
                    var arr = Array.CreateInstance(et, items.Count);
                    for (int i = 0; i < items.Count; i++) arr.SetValue(items[i], i);
                    f.SetValue(script, arr);
                }
                else
                {
                    // A field marked optional stays null when the scene's content has no such object.
                    if (f.IsDefined(typeof(OptionalAttribute), true) && !byName.ContainsKey(name)) continue;
                    // The root is not in the name table, so a field that bears its name is matched
                    // here.
                    var obj = name == root.name ? root : Named(name, $"field {name}");
                    f.SetValue(script, Convert(obj, f.FieldType, name));
                }
            }
    }

    private object? Convert(GameObject? obj, Type wanted, string field)
    {
        // Named has already recorded why the object is missing; a second message would repeat it.
        if (obj is null) return null;
        if (wanted == typeof(GameObject)) return obj;
        var c = obj.GetComponent(wanted);
        if (c is null) errors.Add($"field {field}: '{obj.name}' has no {wanted.Name}");
        return c;
    }

    /// <summary>
    /// Looks on the object and then upwards for the nearest component whose class name matches,
    /// ignoring case, so "checkObj" also finds a class written CheckObj. Base class names are not
    /// compared.
    /// </summary>
    private static Component? Carrier(GameObject obj, string compName)
    {
        for (var t = obj.transform; t is not null; t = t.parent)
            if (t.gameObject.Components.FirstOrDefault(x => string.Equals(x.GetType().Name, compName, StringComparison.OrdinalIgnoreCase)) is { } c)
                return c;
        return null;
    }

    /// <summary>
    /// Connects a button in one of two ways: "relay" goes to a component on or above the button,
    /// "call" (or a plain text) to the scene script or one of its parts. If both are given, the
    /// relay is used.
    /// </summary>
    private void BindButton(JsonElement node, GameObject obj, Behaviour script)
    {
        var button = obj.GetComponent<Button>()!;
        button.gate = script as ITapGate;
        string? call = null, relay = null;
        int? arg = null;
        if (node.ValueKind == JsonValueKind.String) call = node.GetString();
        else
        {
            if (node.TryGetProperty("call", out var c)) call = c.GetString();
            if (node.TryGetProperty("relay", out var r)) relay = r.GetString();
            if (node.TryGetProperty("arg", out var a)) arg = a.GetInt32();
        }
        if (relay is not null)
        {
            // A template's relay: the button calls a method of a component on its own object or, for a button inside a
            // list item (a row's up and reset buttons), on the nearest one above it, so clones call their own.
            var parts = relay.Split('.');
            // "Row.Reset" means method Reset of component Row; a bare "Reset" means that method on
            // checkObj.
            var (compName, method) = parts.Length == 2 ? (parts[0], parts[1]) : ("checkObj", parts[0]);
            var comp = Carrier(obj, compName);
            if (comp is null) { errors.Add($"button '{obj.name}': no {compName} on the object or above it for '{method}'"); return; }
            // A relay method takes no parameters; an "arg" beside "relay" is not passed on.
            var mi = comp.GetType().GetMethod(method, Instance, Type.EmptyTypes);
            if (mi is null) { errors.Add($"button '{obj.name}': {compName} has no method '{method}'"); return; }
            var compType = comp.GetType();
            button.binding = $"{compName}.{method}";
            button.factory = go =>
            {
                // The component is looked up when the listener is made, not at each tap, so the
                // object given must already stand in its place in the tree.
                var own = Carrier(go, compType.Name)!;
                return () => mi.Invoke(own, null);
            };
            button.AddListener(button.factory(obj));
            return;
        }
        if (call is null) { errors.Add($"button '{obj.name}': no method named"); return; }
        // "arg" also chooses the overload: with it the method must take one int, without it none.
        // Reflection does not find a base class's private methods here, so an inherited handler
        // must be at least protected.
        var types = arg is null ? Type.EmptyTypes : new[] { typeof(int) };
        // A part bound under a prefix serves the calls named with it: "m2BtnHero" is its method BtnHero.
        var found = Targets(script).Select(t => (target: t, prefix: PrefixOf(t)))
            .Where(x => call.StartsWith(x.prefix, StringComparison.Ordinal) && call.Length > x.prefix.Length)
            .Select(x => (x.target, method: x.target.GetType().GetMethod(call[x.prefix.Length..], Instance, types)))
            .Where(x => x.method is not null).ToList();
        if (found.Count == 0) { errors.Add($"button '{obj.name}': scene script has no method '{call}({(arg is null ? "" : "int")})'"); return; }
        // Two owners for one call are refused, not settled by order, so adding a part cannot
        // silently redirect a button.
        if (found.Count > 1) { errors.Add($"button '{obj.name}': '{call}' is a method of both {found[0].target.GetType().Name} and {found[1].target.GetType().Name}"); return; }
        var (owner, m) = found[0];
        button.binding = call;
        object?[]? args = arg is null ? null : new object[] { arg.Value };
        button.AddListener(() => m!.Invoke(owner, args));
    }

    /// <summary>
    /// Sets plain values on a component attached by a node's "script". Each field fails on its own,
    /// so one bad value does not hide the next.
    /// </summary>
    private void SetFieldValues(Component target, JsonElement fields, GameObject obj)
    {
        foreach (var p in fields.EnumerateObject())
        {
            var f = target.GetType().GetField(p.Name, Instance);
            if (f is null) { errors.Add($"'{obj.name}': {target.GetType().Name} has no field '{p.Name}'"); continue; }
            try
            {
                // The field's type decides how the JSON is read, so 2 suits a float field, while
                // 2.5 for an int field throws and is recorded below. A GameObject field takes an
                // object's name, which must be unique in the scene.
                object? value = f.FieldType == typeof(AudioClip) ? audio(p.Value.GetString()!)
                    : f.FieldType == typeof(string) ? p.Value.GetString()
                    : f.FieldType == typeof(int) ? p.Value.GetInt32()
                    : f.FieldType == typeof(float) ? p.Value.GetSingle()
                    : f.FieldType == typeof(bool) ? p.Value.GetBoolean()
                    : f.FieldType == typeof(GameObject) ? Named(p.Value.GetString()!, $"field {p.Name}")
                    : throw new FormatException($"field '{p.Name}' of type {f.FieldType.Name} cannot be set from content");
                f.SetValue(target, value);
            }
            catch (AssetException e) { errors.Add(e.Message); }
            catch (Exception e) when (e is FormatException or InvalidOperationException) { errors.Add($"'{obj.name}': {e.Message}"); }
        }
    }
}

/// <summary>Marks a field of a scene script that is set by code, not bound to an object of the content file.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotBoundAttribute : Attribute
{
}

/// <summary>Marks a bound field whose object only some scenes' content has (the two-button popup).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class OptionalAttribute : Attribute
{
}
