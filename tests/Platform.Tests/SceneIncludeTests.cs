/*
 * Checks how scene content is assembled from include nodes before any engine sees it. Each test
 * writes part files with Write, then Load wraps the given nodes in a scene file and runs
 * SceneContent.Load on it. The resulting JSON tree is inspected directly, or the AssetException is
 * checked for the name of what went wrong.
 */
using Kingdom.Platform;

namespace Kingdom.Platform.Tests;

/// <summary>Content parts: an include stands for the part's nodes, found beside the including file, never outside the scenes folder.</summary>
public sealed class SceneIncludeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each test has a folder of its own and no part
    /// file leaks into another.
    /// </summary>
    private readonly string top = Path.Combine(Path.GetTempPath(), "kingdom-include-" + Guid.NewGuid().ToString("N"));
    private readonly string scenes;

    public SceneIncludeTests()
    {
        // Two levels below top, so that the paths in the refusal test can climb out of scenes and
        // still land inside this temporary folder.
        scenes = Path.Combine(top, "assets", "scenes");
        Directory.CreateDirectory(Path.Combine(scenes, "parts"));
    }

    public void Dispose() => Directory.Delete(top, recursive: true);

    private void Write(string relative, string text) => File.WriteAllText(Path.Combine(scenes, relative), text);

    /// <summary>
    /// Takes the inside of the children array as raw JSON, so a test may pass several nodes
    /// separated by commas.
    /// </summary>
    private SceneContent Load(string children)
    {
        Write("050_x.json", $$"""{ "scene": "050_x", "script": "x", "root": { "name": "Canvas", "children": [ {{children}} ] } }""");
        return SceneContent.Load(Path.Combine(scenes, "050_x.json"), "050_x");
    }

    /// <summary>
    /// Lists the direct children of the canvas only, in document order; deeper nodes do not show.
    /// </summary>
    private static List<string> Names(SceneContent c) =>
        c.root.GetProperty("children").EnumerateArray().Select(n => n.GetProperty("name").GetString()!).ToList();

    [Fact]
    public void An_include_stands_for_the_parts_nodes_in_place_and_parts_include_parts()
    {
        // The inner include names overlay.json without a folder: it is looked up beside
        // popups.json, not in the scenes folder.
        Write("parts/popups.json", """{ "nodes": [ { "name": "popUp1" }, { "include": "overlay.json" } ] }""");
        Write("parts/overlay.json", """{ "nodes": [ { "name": "netLoading", "children": [ { "name": "netLoadingText" } ] } ] }""");

        var content = Load("""{ "name": "first" }, { "include": "parts/popups.json" }, { "name": "last" }""");

        // The included nodes take the include's place between first and last, with no wrapper node
        // around them, even through two levels.
        Assert.Equal(["first", "popUp1", "netLoading", "last"], Names(content));
        var overlay = content.root.GetProperty("children")[2];
        Assert.Equal("netLoadingText", overlay.GetProperty("children")[0].GetProperty("name").GetString());
    }

    [Fact]
    public void A_part_included_with_a_prefix_and_values_is_filled_in_each_place()
    {
        // A placeholder that makes up the whole string is replaced by the value with its JSON
        // type, so offsets becomes an array and size a number. Inside a longer string it is put in
        // as text, as in "m3: hideHq". The prefix comes from its own key beside values.
        Write("parts/header.json", """
            { "nodes": [ { "name": "${prefix}Close", "button": "${close}", "rect": { "offsets": "${offsets}" },
                           "text": { "text": "${prefix}: ${close}", "size": "${size}" } } ] }
            """);

        var content = Load("""
            { "include": "parts/header.json", "prefix": "m3", "values": { "close": "hideHq", "offsets": [14, -158, -14, -100], "size": 22 } },
            { "include": "parts/header.json", "prefix": "m7", "values": { "close": "hideBlacksmith", "offsets": [1, 2, 3, 4], "size": 21 } }
            """);

        Assert.Equal(["m3Close", "m7Close"], Names(content));
        var hq = content.root.GetProperty("children")[0];
        Assert.Equal("hideHq", hq.GetProperty("button").GetString());
        Assert.Equal("m3: hideHq", hq.GetProperty("text").GetProperty("text").GetString());
        Assert.Equal(22, hq.GetProperty("text").GetProperty("size").GetInt32());
        Assert.Equal([14, -158, -14, -100], hq.GetProperty("rect").GetProperty("offsets").EnumerateArray().Select(e => e.GetInt32()));
        // The second include has its own size, which shows that filling in the first one did not
        // alter the part.
        Assert.Equal(21, content.root.GetProperty("children")[1].GetProperty("text").GetProperty("size").GetInt32());
    }

    [Fact]
    public void Nodes_handed_in_as_a_value_land_inside_the_part_and_a_part_passes_its_values_on()
    {
        // The popup styles take their body as nodes; a header hands its close method to the shared close button.
        Write("parts/question.json", """
            { "nodes": [ { "name": "${name}", "children": [ { "name": "${name}Body", "children": "${body}" }, { "include": "close.json", "values": { "call": "${no}" } } ] } ] }
            """);
        Write("parts/close.json", """{ "nodes": [ { "name": "${call}Btn", "button": "${call}" } ] }""");

        var content = Load("""{ "include": "parts/question.json", "values": { "name": "popUpLv", "no": "PopLvUpNo", "body": [ { "name": "popUpLvText1" }, { "name": "popUpLvImg" } ] } }""");

        var popup = content.root.GetProperty("children")[0];
        var children = popup.GetProperty("children");
        Assert.Equal(["popUpLvText1", "popUpLvImg"], children[0].GetProperty("children").EnumerateArray().Select(n => n.GetProperty("name").GetString()));
        // PopLvUpNo has gone from no to call, then into the name with Btn added and into the
        // button unchanged.
        Assert.Equal(("PopLvUpNoBtn", "PopLvUpNo"), (children[1].GetProperty("name").GetString(), children[1].GetProperty("button").GetString()));
    }

    /// <summary>
    /// The part needs both values and each case supplies just one, so the message must quote the
    /// other.
    /// </summary>
    [Theory]
    [InlineData("""{ "include": "parts/header.json", "prefix": "m3" }""", "close")]
    [InlineData("""{ "include": "parts/header.json", "values": { "close": "x" } }""", "prefix")]
    public void A_placeholder_without_its_value_is_an_error_naming_it(string include, string missing)
    {
        Write("parts/header.json", """{ "nodes": [ { "name": "${prefix}Close", "button": "${close}" } ] }""");

        var e = Assert.Throws<AssetException>(() => Load(include));
        Assert.Contains($"'{missing}'", e.Message);
    }

    [Fact]
    public void A_missing_part_is_an_error_naming_it()
    {
        var e = Assert.Throws<AssetException>(() => Load("""{ "include": "parts/nothere.json" }"""));
        Assert.Contains("nothere.json", e.Message);
    }

    [Theory]
    [InlineData("../outside.json")]
    [InlineData("../../secret.json")]
    [InlineData("/etc/hostname")]
    public void An_include_outside_the_scenes_folder_is_refused(string path)
    {
        // Both targets exist and are well-formed parts, so the error can come only from their
        // location, not from a missing or unreadable file.
        File.WriteAllText(Path.Combine(top, "assets", "outside.json"), """{ "nodes": [ { "name": "stolen" } ] }""");
        File.WriteAllText(Path.Combine(top, "secret.json"), """{ "nodes": [ { "name": "stolen" } ] }""");

        var e = Assert.Throws<AssetException>(() => Load($$"""{ "include": "{{path}}" }"""));
        Assert.Contains("leaves the scenes folder", e.Message);
    }

    [Fact]
    public void A_part_without_its_node_list_is_refused()
    {
        // Valid JSON without a nodes key: the part is refused rather than treated as empty.
        Write("parts/bad.json", """{ "name": "notAList" }""");
        var e = Assert.Throws<AssetException>(() => Load("""{ "include": "parts/bad.json" }"""));
        Assert.Contains("bad.json", e.Message);
    }
}
