/*
 * Checks the staged JSON of the army scene as plain data, with no scene running. Each test asks
 * Nodes for the scene's object tree, which is loaded afresh and flattened into a list, and then
 * compares names, buttons or pictures in it with the hand-written tables, with the methods found
 * on checkObj, or with the sheet files on disk. The tests share only read-only statics, so they
 * can run in any order. A rename in the scene has to be matched in these tables, because the names
 * are compared as exact, case-sensitive text.
 */
using System.Text.Json;
using Kingdom.Platform;

namespace Kingdom.Game.Tests;

/// <summary>
/// The army scene's content, read before its scene class exists: every object the scene works with is there under
/// its name, the names code binds stand for one object, and each button calls a method the scene will have.
/// </summary>
public class ArmyContentTests
{
    /// <summary>
    /// The path hangs off the harness's assets root, the same root under which the picture test
    /// looks for sheets.
    /// </summary>
    private static readonly string StagedFile = Path.Combine(GameHarness.AssetsRoot, "scenes", "024_army.json");

    /// <summary>
    /// Builds numbered names with both ends included, hence the + 1 in the count:
    /// Range("m1UnitBtn", 1, 5, "T") gives m1UnitBtn1T to m1UnitBtn5T. A range whose end is one
    /// below its start is empty, and a lower end makes Enumerable.Range throw.
    /// </summary>
    private static IEnumerable<string> Range(string prefix, int from, int to, string suffix = "") =>
        Enumerable.Range(from, to - from + 1).Select(i => $"{prefix}{i}{suffix}");

    /// <summary>The objects the army's pages fill, show and hide, and the child names code looks up under clones.</summary>
    private static readonly string[] Objects =
    [
        "panelMain", "panelCorps", "panelUnit", "netLoading", "sceneLoading", "sceneLoadText", "popUp1", "popUp1Text", "popUp1BtnText",
        // main page
        "m1TextTop", "m1TextCnt", "m1BtnCorpsText", "m1BtnLocalText", "m1BtnUnitText", "m1View1Text", "m1View2Text", "m1Text2Empty", "m1TextMaxUnit",
        "ArmyView1", "ArmyView2", "ArmyView3", "Scrollbar", "m1View", "m1Scroll", "m1Bar", "m1View2", "m1Scroll2", "m1Bar2", "m1View3", "m1Scroll3", "m1Bar3",
        "m1Item1Corps", "m1I1Name", "m1I1Leader", "m1I1Img", "m1I1Unit", "m1I1People", "m1I1Tier", "m1I1Power",
        "PanelCon", "TextCon", "TextTime", "BtnCon", "Text", "m1I1ConBtn1Text",
        "m1Item2Unit", "m1I2Name", "m1I2TextLeader", "m1I2Leader", "m1I2Img1", "m1I2Class", "m1I2People", "m1I2Power", "m1ItemNew", "m1I3TextNew",
        // occupation
        "m1PopWith", "m1Pop2Text10", "m1Pop2Text20", "m1Pop2Text21", "m1Pop2BtnYesText", "m1Pop2BtnNoText",
        "m1RewardPop", "m1PopText", "m1PopResView", "m1PopBtnText", "m1PopResItem", "m1PopImg", "m1PopRes",
        // catalogue and creation
        "m1UnitNewPanel", "m1UnitTitle", .. Range("m1UnitBtn", 1, 5, "T"), "m1UnitBtnClose", "m1UnitView", "m1UnitScroll", "m1UnitBar",
        "m1UtItem", "m1UtImg", "m1UtTextClass", .. Range("m1UtTextStat", 1, 9), "m1UtClass", "m1UtType", "m1UtExplain", .. Range("m1UtStat", 1, 9),
        "m1UtState", "m1UtPanelNo",
        "m1UtPop", "m1UtPopClass", "m1UtPopType", "m1UtPopUnder", "m1UtPopResView", "m1UtPopResItem", "m1UtItem1Img", "m1UtItem1Res1", "m1UtItem1Res2",
        "m1UtPopTokenView", "m1UtPopTokenItem", "m1UtItem2Img", "m1UtItem2Token1", "m1UtItem2Token2", "m1UtPopBtnYes", "m1UtPopBtnNo", "No",
        // corps page
        "m2Gold", "m2Rune", "m2TextName", "m2TextState", "m2TextKind", "m2TextLeader", "m2TextHonor", "m2TextRanking", "m2TextUnit", "m2TextPeople",
        "m2TextPower", "m2TextPos", "m2Name", "m2State", "m2Kind", "m2Leader", "m2Honor", "m2Ranking", "m2UnitCnt", "m2People", "m2Power", "m2Pos",
        "m2HeroName", "m2HeroLv", "m2ImgPot", "m2ImgStar", "m2TextCha", "m2TextLship", "m2Cha", "m2LShip", "m2Empty", "m2BtnLeaderText",
        "m2UnitView1", "m2U1Item", "m2U1Name", "m2U1Stat10", "m2U1Stat11", "m2U1TextStat2", "m2U1TextStat3", "m2U1Stat2", "m2U1Stat3", "m2U1HeroName",
        "m2U1HeroImg", "Injury", "Select", "m2U1Slash", "m2U1Asem", "m2U1AsemText", "m2U1MaxNo",
        "m2V1BtnReText", "m2V1BtnDeText", "m2V1BtnCuText", "m2BtnNameText", "m2BtnReAllText", "m2BtnMoveText", "m2BtnDelText",
        // corps sub-popups
        "m2NewCorpsUnit", "m2NewCorpsTitle", "m2NewCorpsBtnClose", "m2NewCorpsBtnUnitGo", "m2NewCorpsBtnNewUnit", "m2NewUnitNull", "m2NewUnitView",
        "m2NvScroll", "m2NvBar", "m2Item2Unit", "m2I2Name", "m2I2TextLeader", "m2I2Img1", "m2I2Leader", "m2I2Class", "m2I2People", "m2I2Power",
        "m2PopRecruit", "m2Pop1Name", "m2Pop1RecruitText", "m2Pop1Under", "m2Pop1BtnYesText", "m2Pop1BtnNoText", "m2Pop1ResView", "m2Pop1No",
        "m2Pop1ResItem", "m2Pop1Img", "m2Pop1Res1", "m2Pop1Res2",
        "m2PopRecruit2", "m2Pop4Name", "m2Pop4Under", "m2Pop4BtnYesText", "m2Pop4BtnNoText", "m2Pop4ResView", "m2Pop4No", "m2Pop4ResItem",
        "m2Pop4Img", "m2Pop4Res1", "m2Pop4Res2",
        "m2PopClear", "m2Pop2Text10", "m2Pop2Text20", "m2Pop2Text21", "m2Pop2BtnYesText", "m2Pop2BtnNoText",
        "m2PopName", "m2Pop3Title", "m2Pop3Input", "m2Pop3BtnYesText", "m2Pop3BtnNoText",
        // corps commander picker
        "m2HeroPanel", "m2HeroTitle", "m2HeroCloseText", "m2HeroNow", "m2HeroNowOkText", "m2HeroNowOutText", "m2HeroView", "m2HeroScroll", "m2HeroBar",
        "m2HeroNull", "m2H1Leader", "m2H1Name", "m2H1ImgPot", "m2H1ImgStar", "m2H1TextStat1", "m2H1TextStat2", "m2H1Stat1", "m2H1Stat2",
        "m2H2Hero", "m2H2ImgPot", "m2H2Lv", "m2H2Rein", "m2H2ImgStar", "m2H2Name", "m2H2TextCha", "m2H2TextClass", "m2H2Cha", "m2H2Class",
        .. Range("m2H2TextStat", 1, 4), .. Range("m2H2Stat", 1, 4), .. Range("m2H2Skill", 1, 3), .. Range("m2H2SkLv", 1, 3), .. Range("m2H2Trait", 1, 3),
        // unit page
        "m3Gold", "m3Wood", "m3Storn", "m3Mineral", "m3Food", "m3Name", "m3Now", "m3Max", "m3State", "m3ImgClass", "m3TextClass", "m3Class", "m3Type",
        "m3TextRank", "m3Rank", "m3TextHonor", "m3Honor", .. Range("m3TextStat", 1, 10), .. Range("m3Stat", 1, 10),
        "m3Up1Text1", "m3Up1Val", "m3Up1Text2", "m3Up2Text1", "m3Up2Val", "m3Up2Text2", "m3Up3Text1", "m3Up3Val", "m3Up3Text2", "m3TextLeader",
        "m3HeroPanel", "m3NullPanel", "m3HeroNullText", "m3ImgPot", "m3HeroLv", "m3HeroRein", "m3ImgStar", "m3HeroName", "m3HeroTextCha",
        "m3HeroTextClass", "m3HeroCha", "m3HeroClass", .. Range("m3HeroTextStat", 1, 4), .. Range("m3HeroStat", 1, 4),
        .. Range("m3HeroSkill", 1, 3), .. Range("m3HeroSkLv", 1, 3), .. Range("m3HeroTrait", 1, 3),
        "m3BtnHeroText", "m3BtnUpText", "m3BtnRecruitText", "m3BtnDestroyText", "m3BtnNameText",
        // unit sub-popups
        "m3PopUp", "m3Pop1Name", "m3Pop1OrderText", "m3Pop1ResView", "m3Pop1ResItem", "m3Pop1Img", "m3Pop1Res1", "m3Pop1Res2", "m3Pop1Under",
        "m3Pop1BtnYesText", "m3Pop1BtnNoText", "m3Pop1No",
        "m3PopClear", "m3Pop2Text10", "m3Pop2Text20", "m3Pop2Text21", "m3Pop2BtnYesText", "m3Pop2BtnNoText",
        "m3PopName", "m3Pop3Title", "m3Pop3Input", "m3Pop3BtnYesText", "m3Pop3BtnNoText",
        // unit leader picker
        "m3newHeroPanel", "m3HeroTitle", "m3HeroCloseText", "m3HeroNow", "m3HeroNowOkText", "m3HeroNowOutText", "m3HeroView", "m3HeroScroll",
        "m3HeroBar", "m3HeroNull", "m3H1Leader", "m3H1Name", "m3H1ImgPot", "m3H1ImgStar", "m3H1TextStat1", "m3H1TextStat2", "m3H1Stat1", "m3H1Stat2",
        "m3H2Hero", "m3H2ImgPot", "m3H2Lv", "m3H2Rein", "m3H2ImgStar", "m3H2Name", "m3H2TextCha", "m3H2TextClass", "m3H2Cha", "m3H2Class",
        .. Range("m3H2TextStat", 1, 4), .. Range("m3H2Stat", 1, 4), .. Range("m3H2Skill", 1, 3), .. Range("m3H2SkLv", 1, 3), .. Range("m3H2Trait", 1, 3),
    ];

    /// <summary>Names that stand for one child under each of several objects; code finds them under their owner.</summary>
    private static readonly HashSet<string> SharedChildNames =
        ["No", "YesCover", "Select", "Injury", "Scrollbar", "Handle", "PanelCon", "TextCon", "TextTime", "BtnCon", "Text", "BtnDetail"];

    /// <summary>The scene's own buttons (the frame's HidePopUp1 and goMain among them).</summary>
    private static readonly HashSet<string> SceneMethods =
    [
        "HidePopUp1", "goMain", "menuBtn1", "menuBtn2", "menuBtn3", "m1BtnBack", "m1BtnNew", .. Range("m1UnitBtn", 1, 5), "m1NewUnitYes", "m1PopWithYes",
        "m2BtnBack", "m2BtnExcept", "m2BtnDetail", "m2GetNewUnitList", "m2GoUnitDetailList", "m2BtnHero", "m2BtnNewLeader", "m2BtnOutLeader",
        "m2BtnDismis", "m2BtnDismisOk", "m2BtnCorpsMove", "m2BtnCorpsName", "m2BtnCorpsNameOk", "m2BtnRecruit", "m2BtnRecruitOk",
        "m2BtnRecruitAll", "m2BtnRecruitAllOk",
        "m3BtnBack", "m3BtnRecruit", "m3BtnUpgrade", .. Range("m3BtnRein", 1, 3), "m3BtnPopUpOk", "m3BtnDelete", "m3BtnDeleteOk",
        "m3BtnUnitName", "m3BtnUnitNameOk", "m3BtnHero", "m3BtnNewLeader", "m3BtnOutLeader",
    ];

    /// <summary>
    /// Pairs an object's name with its whole JSON element, so a test can filter on optional
    /// properties such as button or image and still name the object in its failure message.
    /// </summary>
    private sealed record Node(string Name, JsonElement Element);

    /// <summary>
    /// Flattens the scene's tree into one list, the root included and each parent ahead of its
    /// children. The nesting is lost, so callers can tell that a name occurs, and how often, but
    /// not under which owner.
    /// </summary>
    private static List<Node> Nodes()
    {
        var content = SceneContent.Load(StagedFile, "024_army");
        // Stops the test at once if the file describes another scene or is bound to another
        // script, before misleading failures about missing names can pile up.
        Assert.Equal(("024_army", "army"), (content.name, content.script));
        var all = new List<Node>();
        void Walk(JsonElement e)
        {
            // The name is required: GetProperty throws when an object has none, which fails
            // whichever test asked for the nodes.
            all.Add(new Node(e.GetProperty("name").GetString()!, e));
            // Leaves may omit children altogether, so its absence ends this branch of the
            // recursion without an error.
            if (e.TryGetProperty("children", out var children))
                foreach (var c in children.EnumerateArray()) Walk(c);
        }
        Walk(content.root);
        return all;
    }

    /// <summary>
    /// Looks for presence only. The set folds repeated names into one, so an object that occurs
    /// twice still passes here; repeats are the next test's concern.
    /// </summary>
    [Fact]
    public void Every_object_the_army_works_with_is_there()
    {
        var names = Nodes().Select(n => n.Name).ToHashSet();
        // Assert.All tries the whole list before failing, so one run reports all the missing names
        // together.
        Assert.All(Objects, o => Assert.Contains(o, names));
    }

    /// <summary>
    /// Groups the nodes by name and keeps the groups larger than one, apart from the names listed
    /// as shared. Two objects called m2Gold would be reported, while two called Select would not.
    /// Before adding a name to the shared list, make sure code finds it under its owner and not
    /// across the whole scene.
    /// </summary>
    [Fact]
    public void A_name_code_binds_stands_for_one_object()
    {
        var twice = Nodes().GroupBy(n => n.Name).Where(g => g.Count() > 1 && !SharedChildNames.Contains(g.Key)).Select(g => g.Key);
        Assert.Empty(twice);
    }

    /// <summary>
    /// A button comes in two forms: a string naming a scene method, or an object whose relay names
    /// a method of checkObj. Scene methods are checked against the hand-written set, relays against
    /// the real class through reflection.
    /// </summary>
    [Fact]
    public void Every_button_calls_a_scene_method_or_its_own_tap_relay()
    {
        // GetMethods returns public methods only, and the prefix match is case-sensitive, so a
        // relay must be public and start with lower-case army to count. Overloads fold into one
        // name.
        var relays = typeof(checkObj).GetMethods().Where(m => m.Name.StartsWith("army", StringComparison.Ordinal)).Select(m => m.Name).ToHashSet();
        foreach (var node in Nodes().Where(n => n.Element.TryGetProperty("button", out _)))
        {
            var button = node.Element.GetProperty("button");
            if (button.ValueKind == JsonValueKind.String)
                Assert.True(SceneMethods.Contains(button.GetString()!), $"{node.Name} calls {button.GetString()}");
            else
            {
                var relay = button.GetProperty("relay").GetString()!;
                Assert.True(relays.Contains(relay), $"{node.Name} relays {relay}");
                // The relay method lives on checkObj, so the button's own object must carry that
                // script; having it on a parent or child does not satisfy this.
                Assert.True(node.Element.TryGetProperty("script", out var script) && script.GetString() == "checkObj", $"{node.Name} has no checkObj");
            }
        }
        // every army relay has its template
        var used = Nodes().Where(n => n.Element.TryGetProperty("button", out var b) && b.ValueKind == JsonValueKind.Object)
            .Select(n => n.Element.GetProperty("button").GetProperty("relay").GetString()).ToHashSet();
        // The reverse of the loop above: a public army method added to checkObj fails here until
        // some button in the scene relays to it.
        Assert.All(relays, r => Assert.Contains(r, used));
    }

    [Fact]
    public void Every_picture_comes_from_a_sheet_that_exists()
    {
        // The kind is tested before sprite is looked up because TryGetProperty throws on an
        // element that is not an object. Images without a sprite are passed over.
        foreach (var node in Nodes().Where(n => n.Element.TryGetProperty("image", out var i) && i.ValueKind == JsonValueKind.Object && i.TryGetProperty("sprite", out _)))
        {
            var sheet = node.Element.GetProperty("image").GetProperty("sprite").GetString()!;
            // A sprite value is a sheet's path below the assets root without its extension. Only
            // the presence of the sheet's .json file is checked, not what it holds.
            Assert.True(File.Exists(Path.Combine(GameHarness.AssetsRoot, sheet + ".json")), $"{node.Name}: no sheet {sheet}");
        }
    }
}
