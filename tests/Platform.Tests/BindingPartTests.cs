/*
 * Tests that a scene script can hand out parts whose fields and button methods bind under a
 * prefix, and that the script can hold back taps. fx.Start boots an engine on the scene, whose
 * script name "parts" gives a PartsProbe; binding then fills the probe and its two PickerParts.
 * Taps go in through an EngineDriver, Tick delivers them, and the tests read the counters the
 * handlers leave behind.
 */
using Kingdom.Platform;

namespace Kingdom.Platform.Tests;

/// <summary>A part of a scene bound under its prefix: one class serves two places without claiming the same objects.</summary>
internal sealed class PickerPart(string prefix) : IBoundUnderPrefix
{
    /// <summary>
    /// Put before a member's name to give the scene name it binds to: with "m2", Title takes the
    /// object m2Title and BtnGo answers the button call m2BtnGo.
    /// </summary>
    public string bindingPrefix => prefix;
    public Text Title = null!;
    [NotBound] public int goes;
    public void BtnGo() => goes++;
}

/// <summary>A scene script with two prefixed parts and a gate that holds back every tap outside its open object.</summary>
internal sealed class PartsProbe : Behaviour, IHasBindingParts, ITapGate
{
    [NotBound] public readonly PickerPart corps = new("m2"), unit = new("m3");
    public GameObject cover = null!;
    [NotBound] public GameObject? open;
    [NotBound] public List<string> calls = new();

    public IEnumerable<object> BindingParts => [corps, unit];

    public void btnPage() => calls.Add("page");

    public bool Delivers(GameObject tapped, string? binding)
    {
        // With nothing open the tap goes through; otherwise the tapped object or one of its
        // parents has to be the open one. From m3Go the walk reaches cover and matches; from page
        // it runs up past Canvas to null and the tap is held back.
        if (open is null) return true;
        for (var t = tapped.transform; t is not null; t = t.parent)
            if (t.gameObject == open) return true;
        return false;
    }
}

public class BindingPartTests : IClassFixture<EngineFixture>
{
    private readonly EngineFixture fx;
    public BindingPartTests(EngineFixture fx) => this.fx = fx;

    private const string Scene = """
    { "script": "parts", "root": { "name": "Canvas", "children": [
      { "name": "page", "rect": { "anchor": "center", "pos": [0, 400], "size": [200, 100] }, "image": "#336699", "button": "btnPage" },
      { "name": "m2Title", "rect": { "anchor": "top", "size": [200, 50] }, "text": "corps" },
      { "name": "m3Title", "rect": { "anchor": "bottom", "size": [200, 50] }, "text": "unit" },
      { "name": "m2Go", "rect": { "anchor": "center", "pos": [-200, 0], "size": [100, 100] }, "image": "#223344", "button": "m2BtnGo" },
      { "name": "cover", "rect": { "anchor": "center", "pos": [200, 0], "size": [200, 200] }, "image": "#000000",
        "children": [ { "name": "m3Go", "rect": { "anchor": "center", "size": [100, 100] }, "image": "#445566", "button": "m3BtnGo" } ] }
    ] } }
    """;

    [Fact]
    public void Two_parts_of_one_class_bind_and_serve_under_their_own_prefix()
    {
        var e = fx.Start(Scene);
        var p = (PartsProbe)e.ActiveScene!.script;
        Assert.Equal(("corps", "unit"), (p.corps.Title.text, p.unit.Title.text));
        var d = new EngineDriver(e);
        Assert.Null(d.Tap("m2Go"));
        Assert.Null(d.Tap("m3Go"));
        e.Tick(1 / 60f);
        Assert.Equal((1, 1), (p.corps.goes, p.unit.goes));
        e.Shutdown();
    }

    [Fact]
    public void A_part_without_its_prefixed_objects_is_a_binding_error_naming_them()
    {
        // The quotes in the pattern keep the match to the whole name, so unit's Title finds no
        // object while the rest of the scene still binds.
        var error = Assert.Throws<AssetException>(() => fx.Start(Scene.Replace("\"m3Title\"", "\"m4Title\"", StringComparison.Ordinal)));
        Assert.Contains("no object named 'm3Title'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_scene_holds_back_taps_outside_what_it_has_open()
    {
        var e = fx.Start(Scene);
        var p = (PartsProbe)e.ActiveScene!.script;
        p.open = p.cover;
        var d = new EngineDriver(e);
        // Null means the driver found nothing in the way. The gate works later, so even the taps
        // it drops are accepted here.
        Assert.Null(d.Tap("page"));
        Assert.Null(d.Tap("m2Go"));
        Assert.Null(d.Tap("m3Go"));
        e.Tick(1 / 60f);
        Assert.Empty(p.calls);
        Assert.Equal((0, 1), (p.corps.goes, p.unit.goes));
        e.Shutdown();
    }
}
