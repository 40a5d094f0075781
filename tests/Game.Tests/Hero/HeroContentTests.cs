/*
 * Checks the built object tree of the hero scene without playing it: no account, no answers and no
 * frames are involved. Each test makes its own harness, has Build load and construct the scene,
 * and flattens the tree with All into a lookup by object name. The first test counts names against
 * the Named list; the others pick objects from the lookup and check the children or components
 * around them. A rename in the scene content therefore shows up here as a missing name rather than
 * as a failed lookup in the middle of a play test.
 */
using Kingdom.Platform;

using Kingdom.Protocol.Hero;

namespace Kingdom.Game.Tests;

/// <summary>
/// The hero scene's content: every object the scene and its menus look up by name (beyond the bound fields) is there
/// once, each order button has its veil and each list template its relay.
/// </summary>
public class HeroContentTests
{


    /// <summary>
    /// Loads the scene file and constructs its objects directly on the engine instead of booting
    /// it, and returns the root that All walks. The harness must stay undisposed while the returned
    /// tree is in use, which is why each test holds it in a using declaration.
    /// </summary>
    private static GameObject Build(GameHarness g)
    {
        var content = SceneContent.Load(g.Engine.ScenePath("023_hero"), "023_hero");
        // Confirms that the file really describes the hero scene and is tied to the "hero" script,
        // so that a wrong file fails here and not as a long list of missing names.
        Assert.Equal(("023_hero", "hero"), (content.name, content.script));
        return g.Engine.BuildScene(content, makeKept: true).root;
    }

    /// <summary>
    /// Walks the tree depth first: the object itself, then each child's whole subtree in child
    /// order. The result is lazy and includes the root, and that order decides which object First()
    /// picks when a name occurs more than once.
    /// </summary>
    private static IEnumerable<GameObject> All(GameObject o) =>
        new[] { o }.Concat(o.transform.Children.SelectMany(c => All(c.gameObject)));

    // Every object the roster, the detail, the orders' popups, the equipment popup and the rename popup name.
    private static readonly string[] Named =
    [
        "panelMain", "panelDetail", "m1TextTop", "m1TextCnt", "m1TextPage", "m1BtnMove1", "m1BtnMove2", "m1HeroView",
        "m1Item1", "m1Item1Name", "m1Item1Lv", "m1Item1Rein", "m1Item1ImgFace", "m1Item1ImgStar", "m1Item1TextStar",
        "m1Item1Protect", "m1Item1State", "m1Item1State2", "m1Item1State3", "m1Item1Sk1", "m1Item1Sk2", "m1Item1Sk3",
        "m2Gold", "m2Rune", "m2TextName", "m2TextState", "m2TextType", "m2Name", "m2State", "m2Type", "m2TextTime", "m2Time",
        "m2TextSex", "m2TextCha", "m2Sex", "m2Cha", "m2PotImg", "m2Protect", "m2TextStar", "m2TextLv", "m2TextRein",
        "m2StarImg", "m2Lv", "m2Rein",
        "m2TextStat11", "m2TextStat12", "m2TextStat13", "m2TextStat14", "m2TextStat15",
        "m2Stat11", "m2Stat12", "m2Stat13", "m2Stat14", "m2Stat15",
        "m2TextStat21", "m2TextStat22", "m2TextStat23", "m2TextStat24", "m2TextStat25", "m2TextStat26", "m2TextStat27",
        "m2TextStat28", "m2TextStat29", "m2Stat21", "m2Stat22", "m2Stat23", "m2Stat24", "m2Stat25", "m2Stat26", "m2Stat27",
        "m2Stat28", "m2Stat29", "m2Equip1Name", "m2Equip2Name", "m2Equip3Name", "m2Equip1BtnText", "m2Equip2BtnText",
        "m2Equip3BtnText", "m2TextStat2", "m2TextSkill", "m2TextTrait", "m2BtnUpText", "m2BtnReinText", "m2BtnProtectText",
        "m2BtnNameText", "m2BtnFireText",
        "m2SkillScrollBar", "m2SkillView", "m2SkillScroll", "m2I1Empty", "m2I1EmptyText", "m2Item1", "m2Item1Name",
        "m2Item1Explain", "m2Item1UpBtnText", "m2Item1UpText1", "m2Item1UpText2", "m2Item1UpImg", "m2Item1UpRune",
        "m2Item1ResetBtnText", "PanelUp", "TextTime",
        "m2TraitScrollBar", "m2TraitView", "m2TraitScroll", "m2I2Empty", "m2I2EmptyText", "m2I2EmptyGetBtnText", "m2Item2",
        "m2Item2Name", "m2Item2Explain", "m2Item2ClearText", "m2Item2ClearImg", "m2Item2ClearRes",
        "m2PopLv", "m2PopLvTopText", "m2PopLvMidText", "m2PopLvMid20", "m2PopLvMid21", "m2PopLvMidImg", "m2PopLvMid30",
        "m2PopLvMid31", "m2PopLvMid40", "m2PopLvBtnUpText", "m2PopLvBtnNoText",
        "m2PopUp", "m2PopUpTopText", "m2PopUpMidText", "m2PopUpMid20", "m2PopUpMid21", "m2PopUpGold40", "m2PopUpGold41",
        "m2PopUpGold30", "m2PopUpGold31", "m2PopUpRune40", "m2PopUpRune41", "m2PopUpRune30", "m2PopUpRune31",
        "m2PopUpBtnRuneText", "m2PopUpBtnGoldText", "m2PopUpBtnNoText",
        "m2PopSt", "m2PopStText1", "m2PopStText2", "m2PopStImg", "m2PopStText31", "m2PopStText32", "m2PopStText4",
        "m2PopStBtnYesText", "m2PopStBtnNoText",
        "m2PopClear", "m2PopClearTopText", "m2PopClearMidText1", "m2PopClearMidText2", "m2PopClearGold", "m2PopClearGoldText",
        "m2PopClearBtnYesText", "m2PopClearBtnNoText",
        "m2PopEquip", "m2EquipTitle", "m2EquipCloseBtnText", "m2EquipNowPanel", "m2EquipNowOutText", "m2EquipNowOkText",
        "m2EquipScroll", "m2EquipView", "m2EquipScrollBar", "m2EquipNullText", "m2EquipItem1", "m2EquipItem2",
        "m2EqItem2Name", "m2EqItem2Stat1Text", "m2EqItem2Stat2Text", "m2EqItem2Stat3Text", "m2EqItem2Stat4Text",
        "m2EqItem2Stat1", "m2EqItem2Stat2", "m2EqItem2Stat3", "m2EqItem2Stat4",
        "m2EqItem1Name", "m2EqItem1Img", "m2EqItem1Grade", "m2EqItem1Type", "m2EqItem1No", "m2EqItem1Stat1Text",
        "m2EqItem1Stat2Text", "m2EqItem1Stat3Text", "m2EqItem1Stat4Text", "m2EqItem1Stat1", "m2EqItem1Stat2",
        "m2EqItem1Stat3", "m2EqItem1Stat4",
        "m2PopName", "m2Pop3Title", "m2Pop3Input", "m2Pop3BtnRandText", "m2Pop3BtnYesText", "m2Pop3BtnNoText",
        "popUp1", "netLoading", "sceneLoading", "sceneLoadText",
    ];

    /// <summary>
    /// A name lookup can only be relied on when exactly one object answers to it, so a second copy
    /// counts as an error just as a missing one does.
    /// </summary>
    [Fact]
    public void Every_object_the_hero_scene_names_is_there_once()
    {
        using var g = new GameHarness();
        // Counts how many objects carry each name over the whole tree, the list templates and
        // closed popups included as far as they are in it.
        var names = All(Build(g)).GroupBy(o => o.name).ToDictionary(x => x.Key, x => x.Count());
        // GetValueOrDefault gives 0 for a name that is absent, so one comparison with 1 catches
        // both faults: 0 is missing, 2 or more is repeated. The failing names are gathered first
        // so that a single run reports them all.
        var wrong = Named.Where(n => names.GetValueOrDefault(n) != 1).ToList();
        Assert.True(wrong.Count == 0, "missing or repeated: " + string.Join(", ", wrong));
    }

    [Fact]
    public void Each_order_button_has_its_veil_and_the_templates_carry_the_relay()
    {
        using var g = new GameHarness();
        // Keeps the first object of each name, because names outside the Named list may repeat and
        // a plain ToDictionary would throw on them. Indexing a name that is absent throws, which
        // also fails the test.
        var root = All(Build(g)).GroupBy(o => o.name).ToDictionary(x => x.Key, x => x.First());
        // The list holds the captions, not the buttons. Each caption's parent is taken as the
        // button, so the veil "No" has to be a direct child beside the caption: for "m2BtnUpText"
        // it is a sibling under the same parent.
        foreach (var b in new[] { "m2BtnUpText", "m2BtnReinText", "m2BtnProtectText", "m2BtnNameText", "m2BtnFireText" })
            Assert.NotNull(root[b].transform.parent!.Find("No"));
        // Rows are cloned from these templates and a tap reaches the scene through checkObj, so a
        // template without it would give rows that cannot relay their taps.
        foreach (var t in new[] { "m1Item1", "m2Item1", "m2Item2", "m2I2Empty", "m2EquipItem1" })
            Assert.NotNull(root[t].GetComponent<checkObj>());
        // These two are looked up by path from their template, so their place below it matters and
        // not just their name.
        Assert.NotNull(root["m2Item1"].transform.Find("PanelUp/TextTime"));
        Assert.NotNull(root["m1Item1ImgFace"].transform.Find("Injury"));
    }

    /// <summary>Every popup of the detail is the one popup look: the shared cover and edged box, its buttons at the foot.</summary>
    [Fact]
    public void Every_sub_popup_wears_the_shared_popup_look()
    {
        using var g = new GameHarness();
        var root = All(Build(g)).GroupBy(o => o.name).ToDictionary(x => x.Key, x => x.First());
        foreach (var popup in new[] { "m2PopLv", "m2PopUp", "m2PopClear", "m2PopSt", "m2PopEquip", "m2PopName" })
        {
            // The box is taken by position: it must stay the first child of the popup, or the name
            // checks below run against another object.
            var box = root[popup].transform.GetChild(0);
            // The parts are named after the box itself, so a box called "X" must hold "XFill" and
            // "XBody" as direct children. Renaming a box means renaming both parts with it.
            Assert.NotNull(box.Find(box.gameObject.name + "Fill"));
            Assert.NotNull(box.Find(box.gameObject.name + "Body"));
        }
        // The back buttons of the roster and the detail follow the same naming rule: the button's
        // name followed by "Mark".
        Assert.NotNull(root["btnBack"].transform.Find("btnBackMark"));
        Assert.NotNull(root["m2BtnBack"].transform.Find("m2BtnBackMark"));
    }
}
