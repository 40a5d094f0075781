/*
 * Runs one theory over a table of layers taken from five scenes. Each row is a Layer made of
 * delegates, so building the table starts no scene; the theory calls open first and hands the
 * resulting harness to the other delegates. Small builders such as HeroPopup, CorpsPopup and
 * BattlePage fill in what the layers of one page share: the field that holds the number, a tap
 * from under the layer and the page to reload. The steps of the theory run on one live scene and
 * depend on their order, because the layer has to stay open until the closing back key.
 */
using Kingdom.Platform;
using Kingdom.Protocol;
using static Kingdom.Game.Tests.ArmyRig;

namespace Kingdom.Game.Tests;

/// <summary>
/// Every layer of the hero, army, playback, battle preparation and feud scenes on the frame's layer stack: open, it is
/// the game's popup number and marks <c>bSubPopUp</c> (a page opened over another does not); a list tap relayed from
/// under it is held back; a refusal's message returns to it with the page under it; a reload the page under it asks
/// for waits; the back key closes it and leaves what was under it.
/// </summary>
public class LayerStackTests
{
    /// <summary>
    /// A layer: how a test opens it, its root, the game's number of what is open (the field it is read from), the
    /// number left when it closes, a tap relayed from under it with the flag that tap would raise, and the page under it.
    /// </summary>
    public sealed record Layer(
        string name,
        Func<GameHarness> open,
        string root,
        Func<GameHarness, int> number,
        int open_,
        int closed,
        bool marks,
        Action<GameHarness> tapUnder,
        Func<int> flag,
        Func<GameHarness, SceneMenu> under,
        bool markedAfter = false)
    {
        /// <summary>
        /// Gives the case a short name in the test results; the text a record makes by default
        /// would print its delegates as well.
        /// </summary>
        public override string ToString() => name;
    }

    private static hero Hero(GameHarness g) => g.Script<hero>();
    private static army Army(GameHarness g) => g.Script<army>();

    private static GameHarness Detail(Action<HeroRig>? setup = null) => HeroRig.StartDetail(setup);

    /// <summary>
    /// Opens a layer over the hero detail and settles in DETAIL again, so the theory records that
    /// state as the one a refusal must return to.
    /// </summary>
    private static GameHarness HeroSub(Action<HeroRig>? setup, Action<GameHarness> open)
    {
        var g = Detail(setup);
        open(g);
        g.Settle(HERO_STATE.DETAIL);
        return g;
    }

    /// <summary>
    /// The tap from under the layer is the level-up button of skill_40, which would set
    /// m2CheckSkill. Closing must bring m2PopUpType back to -1, the value for no popup.
    /// </summary>
    private static Layer HeroPopup(string name, int type, string root, Action<GameHarness> open, Action<HeroRig>? setup = null) =>
        new(name, () => HeroSub(setup, open), root, g => Hero(g).m2PopUpType, type, -1, true,
            g => g.Relay(g.FindAny("skill_40")!, r => r.heroSelectSkillUp()), () => hero.m2CheckSkill, g => Hero(g).detail);

    /// <summary>
    /// Starts the army scene and turns to the unit tab, where the Unit_ entries used by the
    /// catalogue, creation and unit cases are found.
    /// </summary>
    private static GameHarness UnitTab(Action<GameHarness>? setup = null)
    {
        var g = ArmyRig.Start(setup);
        g.Tap("m1BtnUnit").Settle(ARMY_STATE.MAIN);
        return g;
    }

    /// <summary>
    /// Without an opener the corps page itself is the layer under test; with one, the popup it
    /// opens is, and the scene is settled in CORPS again first.
    /// </summary>
    private static GameHarness Corps(Action<GameHarness>? setup = null, Action<GameHarness>? open = null)
    {
        var g = ArmyRig.Start(setup);
        g.OpenCorps();
        if (open is not null)
        {
            open(g);
            g.Settle(ARMY_STATE.CORPS);
        }
        return g;
    }

    /// <summary>
    /// Reaches the page of unit 21 from the unit tab; as with Corps, leaving out the opener makes
    /// the page itself the layer.
    /// </summary>
    private static GameHarness UnitPage(Action<GameHarness>? open = null)
    {
        var g = UnitTab();
        g.Relay("Unit_21", r => r.armySelectUnit()).Settle(ARMY_STATE.UNIT);
        if (open is not null)
        {
            open(g);
            g.Settle(ARMY_STATE.UNIT);
        }
        return g;
    }

    /// <summary>
    /// The tap goes to CorpsUnit_2 on the corps page directly under the popup, and the same page is
    /// asked for the reload.
    /// </summary>
    private static Layer CorpsPopup(string name, int type, string root, Action<GameHarness> open, Action<GameHarness>? setup = null) =>
        new(name, () => Corps(setup, open), root, g => Army(g).corps.m2PopType, type, -1, true,
            g => g.Relay(g.FindAny("CorpsUnit_2")!, r => r.armySelectCorpsUnit()), () => army.m2CheckUnit, g => Army(g).corps);

    /// <summary>
    /// The tap comes from two levels down, Unit_21 in the main page's list, while the reload is
    /// asked of the unit page in between. Both have to be held back by the one popup.
    /// </summary>
    private static Layer UnitPopup(string name, int type, string root, Action<GameHarness> open) =>
        new(name, () => UnitPage(open), root, g => Army(g).unit.m3PopType, type, -1, true,
            g => g.Relay(g.FindAny("Unit_21")!, r => r.armySelectUnit()), () => army.m1CheckUnit, g => Army(g).unit);

    private static feud Feud(GameHarness g) => g.Script<feud>();

    /// <summary>
    /// The tap is relayed from the detail button inside a feud's tile; if it got through,
    /// m1CheckFeud would be raised and the scene would leave the list.
    /// </summary>
    private static Layer ListPopup(string name, int type, string root, Action<GameHarness> open) =>
        new(name, () => { var g = FeudRig.Start(); open(g); g.Settle(FEUD_STATE.MAIN); return g; }, root, g => Feud(g).list.m1SubPopType, type, -1, true,
            g => g.Relay(g.Child(FeudRig.TileOf(FeudRig.FeudIdx), "BtnDetail"), r => r.feudSelectFeud()), () => feud.m1CheckFeud, g => Feud(g).list);

    /// <summary>
    /// Opens the popup by a button of the detail page and settles in DETAIL; the tap under it is a
    /// building tile, which would raise m2CheckBuild.
    /// </summary>
    private static Layer DetailPopup(string name, int type, string root, string button) =>
        new(name, () => { var g = FeudRig.StartDetail(); g.Tap(button).Settle(FEUD_STATE.DETAIL); return g; }, root, g => Feud(g).detail.m2PopUpType, type, -1, true,
            g => g.Relay(FeudRig.Tile(FeudRig.BuildIdx), r => r.feudSelectBuild()), () => feud.m2CheckBuild, g => Feud(g).detail);

    /// <summary>
    /// The tile tapped belongs to the detail page, under the building screen, so this too tests a
    /// tap from two levels down while the reload is asked of the building screen.
    /// </summary>
    private static Layer BuildingPopup(string name, int type, string root, string button, Action<FeudRig>? setup = null) =>
        new(name, () => { var g = FeudRig.StartBuilding(setup); g.Tap(button).Settle(FEUD_STATE.BUILDING); return g; }, root, g => Feud(g).building.m3PopUpType, type, -1, true,
            g => g.Relay(g.FindAny(FeudRig.Tile(FeudRig.BuildIdx))!, r => r.feudSelectBuild()), () => feud.m2CheckBuild, g => Feud(g).building);

    /// <summary>
    /// Setup for the cancel and finish now popups, whose buttons are used with a building in this
    /// state and with time on it; the other building popups open without it.
    /// </summary>
    private static readonly Action<FeudRig> UnderWay = r => (r.Building.state, r.Building.buildTime) = (38303, 600);

    /// <summary>
    /// The playback's result panel over the field, which its cover keeps from taps. Its number is the scene's state:
    /// the back key is its button, which leaves for the scene the battle came from.
    /// </summary>
    private static Layer PlaybackResult()
    {
        // Filled when open runs and read by the later delegates, so open has to come first. The
        // back key leaves the playback scene, after which Script<play>() would throw; the kept
        // reference still lets the theory read the final state.
        play? scene = null;
        // The flag is the speed less 1, so it reads 0 while the speed is 1 and turns nonzero if
        // the covered speed button gets the tap. TryTap is used because Tap would fail the test
        // when the button refuses.
        return new("playback result", () =>
            {
                var rig = PlayRig.Start(f => f.With(Fight.Move(4, 4, 4)));
                // The single scripted fight has to play to its end before the panel is there, so
                // the layer is opened by waiting and not by a tap.
                rig.Settle(PLAY_STATE.RESULT);
                scene = rig.Scene;
                return rig;
            }, "panelResult", _ => scene!.nowState, (int)PLAY_STATE.RESULT, (int)PLAY_STATE.SCENELOADING, false,
            g => g.TryTap("btnSpeed"), () => scene!.userSpeed - 1, _ => scene!.results);
    }

    /// <summary>
    /// Scripts the army answer with corps 1 in the given state and time. The same button on its
    /// tile then opens the reward for (2, 0) and the withdrawal for (1, 100), and corps 5 serves as
    /// the tile tapped from under the layer.
    /// </summary>
    private static Action<GameHarness> Mission(int state, float cTime) =>
        h => h.Http.Answer(Scripts.Army, Body(Lists(1, 3, [ArmyRig.Corps(1, state, cTime)], [ArmyRig.Corps(5)])));

    private static battle Battle(GameHarness g) => g.Script<battle>();

    /// <summary>
    /// A battle page is a scene state and not a popup: its number is nowState, it does not mark
    /// bSubPopUp, and closing it must give the state of the page before it, for example STAGE back
    /// to MENU. Where no tap is given nothing is relayed and the flag reads 0.
    /// </summary>
    private static Layer BattlePage(string name, Func<BattleRig> open, string root, BATTLE_STATE page, BATTLE_STATE under, Func<GameHarness, SceneMenu> underPage,
        Action<GameHarness>? tapUnder = null, Func<int>? flag = null) =>
        new(name, () => open(), root, g => Battle(g).nowState, (int)page, (int)under, false, tapUnder ?? (_ => { }), flag ?? (() => 0), underPage);

    private static BattleRig FeudTarget(bool protect = false)
    {
        // The answer is worked out for each request from its query: while lidx is "-1" the
        // attacker is -1, and once a corps is chosen it is 1. A fixed answer could not follow the
        // choice made below.
        var g = BattleRig.Start(h => h.Http.Answer(Scripts.BattleFeudBattleSelect, url => Body(BattleRig.FeudReady(
            atk: ScriptedTransport.QueryOf(url)["lidx"] == "-1" ? -1 : 1, def: 2, protect: protect ? 1 : 0))));
        // A corps is picked before the layer is opened; the screen stays READY3, with the page now
        // showing an attacker.
        g.FeudBattle().Pick("Corps_1", r => r.battleSelectCorps3(), BATTLE_STATE.READY3);
        return g;
    }

    /// <summary>
    /// The setups decide which popup a shared button opens. The hero's m2BtnUp gives heal (0) with
    /// an injury time of 100, star upgrade (2) at level 20 and level up (1) otherwise. For the hero
    /// detail page the number is -1 both open and closed, so only its root panel tells the two
    /// apart. The catalogue over the candidates closes to -1 in the main page but leaves the scene
    /// marked, since the candidates layer of the corps page is still open beneath it.
    /// </summary>
    public static TheoryData<Layer> Layers() => new()
    {
        // ---- battle preparation: its screens are pages over the menu (and the ready screens over theirs), its popups layers ----
        BattlePage("campaign map", () => BattleRig.Start().Go("m1BtnMenu1", BATTLE_STATE.STAGE), "panelStage", BATTLE_STATE.STAGE, BATTLE_STATE.MENU, g => Battle(g).menu),
        BattlePage("stage ready", () => BattleRig.Start().StageReady(), "panelReady", BATTLE_STATE.READY, BATTLE_STATE.STAGE, g => Battle(g).stageMap,
            g => g.Relay(g.FindAny("stage_4")!, r => r.battleSelectStage()), () => battle.m2CheckStage),
        BattlePage("quest list", () => BattleRig.Start().QuestList(), "panelQuest", BATTLE_STATE.QUEST, BATTLE_STATE.MENU, g => Battle(g).menu),
        BattlePage("quest ready", () => BattleRig.Start().QuestList().Pick("Quest_1", r => r.battleSelectQuest(), BATTLE_STATE.READY2), "panelReady2",
            BATTLE_STATE.READY2, BATTLE_STATE.QUEST, g => Battle(g).quest, g => g.Relay(g.FindAny("Quest_3")!, r => r.battleSelectQuest()), () => battle.m42CheckQuest),
        new Layer("quest reward", () => { var g = BattleRig.Start().QuestList(); g.Relay("Quest_2", r => r.battleSelectQuest()); g.Settle(BATTLE_STATE.QUEST); return g; },
            "m42RewardPop", g => Battle(g).openType(Battle(g).quest), battleQuest.PopReward, -1, true,
            g => g.Relay(g.FindAny("Quest_1")!, r => r.battleSelectQuest()), () => battle.m42CheckQuest, g => Battle(g).quest),
        BattlePage("feud battle", () => BattleRig.Start().FeudBattle(), "panelReady3", BATTLE_STATE.READY3, BATTLE_STATE.MENU, g => Battle(g).menu),
        new Layer("protection alert", () => { var g = FeudTarget(protect: true); g.Pick("Feud_21", r => r.battleSelectCorps3(), BATTLE_STATE.READY3).Tap("m43BtnPlay"); return g; },
            "m43PopUp", g => Battle(g).feudBattle.m43PopType, battleFeudBattle.PopProtect, -1, true,
            g => g.Relay(g.FindAny("Feud_22")!, r => r.battleSelectCorps3()), () => battle.m43CheckFeud, g => Battle(g).feudBattle),
        new Layer("find user", () => { var g = FeudTarget(); g.Tap("m43BtnUser"); return g; },
            "m43PopUp2", g => Battle(g).feudBattle.m43PopType, battleFeudBattle.PopFind, -1, true,
            g => g.Relay(g.FindAny("Feud_21")!, r => r.battleSelectCorps3()), () => battle.m43CheckFeud, g => Battle(g).feudBattle),
        BattlePage("corps war", () => BattleRig.Start().CorpsWar(), "panelReady4", BATTLE_STATE.READY4, BATTLE_STATE.MENU, g => Battle(g).menu),

        // ---- the hero scene ----
        new Layer("hero detail", () => Detail(), "panelDetail", g => Hero(g).m2PopUpType, -1, -1, false,
            g => g.Relay(g.FindAny("hero_1")!, r => r.heroSelectHero()), () => hero.m1CheckHero, g => Hero(g).roster),
        HeroPopup("heal", 0, "m2PopLv", g => g.Tap("m2BtnUp"), r => { r.Hero.injuryTime = 100; r.Hero.injuryRune = 5; }),
        HeroPopup("level up", 1, "m2PopLv", g => g.Tap("m2BtnUp")),
        HeroPopup("star upgrade", 2, "m2PopUp", g => g.Tap("m2BtnUp"), r => r.Hero.lv = 20),
        HeroPopup("reinforce", 3, "m2PopUp", g => g.Tap("m2BtnRein")),
        HeroPopup("dismiss", 4, "m2PopClear", g => g.Tap("m2BtnFire")),
        HeroPopup("skill up", 5, "m2PopSt", g => g.TapIn("skill_40", "m2Item1UpBtn")),
        HeroPopup("finish now", 6, "m2PopSt", g => g.TapIn("skill_40", "PanelUp"), r => r.Skills = [HeroRig.Skill(40, state: 1, timeLeft: 300)]),
        HeroPopup("trait clear", 7, "m2PopSt", g => g.TapIn("trait_2003", "m2Item2Clear")),
        HeroPopup("equipment", 8, "m2PopEquip", g => g.Tap("m2Equip1Btn")),
        HeroPopup("rename", 9, "m2PopName", g => g.Tap("m2BtnName")),
        HeroPopup("skill reset", 10, "m2PopClear", g => g.TapIn("skill_40", "m2Item1ResetBtn"), r => r.Skills = [HeroRig.Skill(40, lv: 5, max: 5)]),
        HeroPopup("trait get", 11, "m2PopClear", g => g.TapIn("trait_-1", "m2I2EmptyGetBtn"), r => r.Traits = []),

        // ---- the army's main page ----
        new Layer("catalogue", () => { var g = UnitTab(); g.Tap("Unit_-1").Settle(ARMY_STATE.MAIN); return g; }, "m1UnitNewPanel",
            g => Army(g).main.m1PopType, 0, -1, true, g => g.Relay(g.FindAny("Unit_21")!, r => r.armySelectUnit()), () => army.m1CheckUnit, g => Army(g).main),
        new Layer("creation", () =>
            {
                // Two layers are stacked here: the catalogue has number 0 and the creation popup
                // 1. Back must close the upper one only, so the number falls to 0 and the scene
                // stays marked.
                var g = UnitTab();
                // The catalogue has to be open and settled first, because NewUnit_1 is an entry in
                // it.
                g.Tap("Unit_-1").Settle(ARMY_STATE.MAIN).Relay("NewUnit_1", r => r.armySelectNewUnit());
                return g;
            }, "m1UtPop", g => Army(g).main.m1PopType, 1, 0, true,
            g => g.Relay(g.FindAny("NewUnit_2")!, r => r.armySelectNewUnit()), () => army.m1CheckNewUnit, g => Army(g).main, markedAfter: true),
        new Layer("reward", () => { var g = ArmyRig.Start(Mission(2, 0)); g.Relay(g.Child("Corps_1", "BtnCon"), r => r.armySelectCorpsCon()).Settle(ARMY_STATE.MAIN); return g; },
            "m1RewardPop", g => Army(g).main.m1PopType, 2, -1, true,
            g => g.Relay(g.FindAny("Corps_5")!, r => r.armySelectCorps()), () => army.m1CheckCorps, g => Army(g).main),
        new Layer("withdrawal", () => { var g = ArmyRig.Start(Mission(1, 100)); g.Relay(g.Child("Corps_1", "BtnCon"), r => r.armySelectCorpsCon()).Settle(ARMY_STATE.MAIN); return g; },
            "m1PopWith", g => Army(g).main.m1PopType, 3, -1, true,
            g => g.Relay(g.FindAny("Corps_5")!, r => r.armySelectCorps()), () => army.m1CheckCorps, g => Army(g).main),

        // ---- the corps page and its layers ----
        new Layer("corps page", () => Corps(), "panelCorps", g => Army(g).checkState, 2, 1, false,
            g => g.Relay(g.FindAny("Corps_2")!, r => r.armySelectCorps()), () => army.m1CheckCorps, g => Army(g).main),
        CorpsPopup("candidates", 0, "m2NewCorpsUnit", g => g.Slot(1)),
        CorpsPopup("recruit", 1, "m2PopRecruit", g => g.Slot(0).Tap("m2V1BtnRe")),
        CorpsPopup("commander", 2, "m2HeroPanel", g => g.Tap("m2BtnHeroBtn")),
        CorpsPopup("disband", 3, "m2PopClear", g => g.Tap("m2BtnDel"), h => h.Http.Answer(Scripts.ArmyCorps, CorpsPage())),
        CorpsPopup("corps rename", 4, "m2PopName", g => g.Tap("m2BtnName")),
        CorpsPopup("recruit all", 5, "m2PopRecruit2", g => g.Tap("m2BtnReAll")),
        new Layer("catalogue over the candidates", () => Corps(null, g => g.Slot(1).Settle(ARMY_STATE.CORPS).Tap("m2NewCorpsNewUnit")),
            "m1UnitNewPanel", g => Army(g).main.m1PopType, 0, -1, true,
            g => g.Relay(g.FindAny("CorpsNewUnit_21")!, r => r.armySelectCorpsNewUnit()), () => army.m2CheckNewUnit, g => Army(g).corps, markedAfter: true),

        // ---- the unit page and its layers ----
        new Layer("unit page", () => UnitPage(), "panelUnit", g => Army(g).checkState, 3, 1, false,
            g => g.Relay(g.FindAny("Unit_21")!, r => r.armySelectUnit()), () => army.m1CheckUnit, g => Army(g).main),
        UnitPopup("recruit cost", 0, "m3PopUp", g => g.Tap("m3BtnRe")),
        UnitPopup("delete", 5, "m3PopClear", g => g.Tap("m3BtnDel")),
        UnitPopup("leader", 6, "m3newHeroPanel", g => g.Tap("m3BtnHeroBtn")),
        UnitPopup("unit rename", 7, "m3PopName", g => g.Tap("m3BtnUnitNameBtn")),

        // ---- the feud list ----
        ListPopup("new feud", 0, "m11NewFeud", g => g.Tap("v1Feud_-1/PanelNew")),
        ListPopup("protection", 1, "m12Protect", g => g.Tap("m1ProtectBtn")),

        // ---- the feud detail and its layers ----
        new Layer("feud detail", () => FeudRig.StartDetail(), "panelFeud", g => Feud(g).nowState, (int)FEUD_STATE.DETAIL, (int)FEUD_STATE.MAIN, false,
            g => g.Relay(g.FindAny(FeudRig.TileOf(FeudRig.FeudIdx))!.transform.Find("BtnDetail")!.gameObject, r => r.feudSelectFeud()), () => feud.m1CheckFeud, g => Feud(g).list),
        DetailPopup("new buildings", 0, "panelNewBuild", "m2BtnBuild"),
        DetailPopup("lord", 1, "m22Hero", "m2BtnLord"),
        DetailPopup("tax", 2, "m24Tax", "m2BtnTax"),

        // ---- the building screen and its layers ----
        new Layer("building screen", () => FeudRig.StartBuilding(), "panelBuild", g => Feud(g).nowState, (int)FEUD_STATE.BUILDING, (int)FEUD_STATE.DETAIL, false,
            g => g.Relay(g.FindAny(FeudRig.Tile(FeudRig.BuildIdx))!, r => r.feudSelectBuild()), () => feud.m2CheckBuild, g => Feud(g).detail),
        BuildingPopup("build", 0, "m3PopUp", "m3BtnBuild"),
        BuildingPopup("cancel", 1, "m3PopUp", "v3BvBtnCancel", UnderWay),
        BuildingPopup("finish now", 2, "m3PopUp", "v3BvNowPanel", UnderWay),
        BuildingPopup("destroy", 3, "m3PopUp", "m3BtnDestroy"),
        BuildingPopup("landlord", 4, "m31Hero", "m3BtnHero"),

        // ---- the playback ----
        PlaybackResult(),
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void A_layer_takes_the_back_key_holds_taps_under_it_back_and_outlives_refusals_and_reloads(Layer layer)
    {
        using var g = layer.open();
        // Taken through the base class the scenes share, and kept in a local so that its state and
        // mark can still be read after the back key, even when that leaves the scene.
        var scene = g.Script<FramedScene>();
        // The state differs from layer to layer, so it is noted while the layer is open and used
        // as the goal after the message.
        int live = scene.nowState;
        Assert.True(g.IsShown(layer.root), $"{layer.root} open");
        // Both values are checked before anything is done, so a layer that opened with the wrong
        // number fails here and not in a later step.
        Assert.Equal((layer.open_, layer.marks), (layer.number(g), scene.bSubPopUp));

        // a tap relayed from under it is held back
        layer.tapUnder(g);
        // The flag alone would not be enough: a tap that was taken within these frames would have
        // reset it to 0 as well. The unchanged number on the next lines covers that case.
        g.Frames(2);
        Assert.Equal(0, layer.flag());
        Assert.Equal(layer.open_, layer.number(g));

        // a refusal's message returns to it, with the page under it
        scene.refuse((int)ENUM_POPUP_TEXT.P_LACKGOLD);
        // The refusal is raised directly on the scene, without a request, so the request count
        // taken further down is not affected by it.
        Assert.True(g.IsShown("popUp1"));
        g.Ok();
        // The return may take several frames, so it is awaited, up to the harness limit of 600,
        // before the layer is looked at again.
        g.Until(() => scene.nowState == live, what: "back where it was");
        Assert.True(g.IsShown(layer.root), $"{layer.root} open after the message");
        Assert.Equal(layer.open_, layer.number(g));

        // the page under it asks to be loaded again: nothing is sent while the layer is open
        int sent = g.Http.Urls.Count;
        layer.under(g).reloadSoon();
        // About 240 frames at 1/60 s, long enough for a deferred reload to go out if the open
        // layer did not hold it.
        g.Seconds(4);
        Assert.Equal(sent, g.Http.Urls.Count);
        Assert.True(g.IsShown(layer.root));

        // the back key closes it and leaves what was under it, free again unless a layer is left under it
        g.Back().Frames(10);
        // Shown is judged by the root object, since some layers, such as creation over the
        // catalogue, leave another one open when they close.
        Assert.False(g.IsShown(layer.root), $"{layer.root} closed");
        // For most layers this is the closed number with the mark cleared; markedAfter is true
        // only for the two rows that have a further layer beneath.
        Assert.Equal((layer.closed, layer.markedAfter), (layer.number(g), scene.bSubPopUp));
    }
}
