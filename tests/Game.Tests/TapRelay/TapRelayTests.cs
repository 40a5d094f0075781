/*
 * Invokes the parameterless methods of checkObj by reflection and checks which static fields of
 * the scene classes they write. TapItem puts a relay on an object named like a list item, such as
 * Hero_41; the relay takes the number from the name, stores it in a selection field, raises a flag
 * and posts a click through audioPlayer. Relays feeds the shared theories, while relays with extra
 * steps or conditions also have tests of their own. The fields are static and outlive a harness,
 * so tests that tap call ResetStatics first and ClearSound before a later tap whose sound matters.
 */
using System.Reflection;
using Kingdom.Platform;

namespace Kingdom.Game.Tests;

public class TapRelayTests
{
    private const string Pack = """{ "data": [], "ui": [] }""";

    /// <summary>
    /// A scene class used in the Relays table must be listed here too, or its fields carry values
    /// from one test into the next.
    /// </summary>
    private static readonly Type[] SceneTypes = [typeof(main), typeof(capital), typeof(feud), typeof(hero), typeof(army), typeof(battle)];

    /// <summary>Every selection back to "nothing selected" and every flag cleared, as the scenes do at their start.</summary>
    private static void ResetStatics()
    {
        // Constants are skipped because SetValue throws on them. Only int fields are reset, so a
        // bool such as battle.m44EnemyRows keeps its value and a test that depends on it must set
        // it.
        foreach (var t in SceneTypes)
            foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.FieldType == typeof(int) && !f.IsLiteral))
            {
                // The name decides the reset value: m1SelectHero, checkBuyIdx and attNowDay become
                // -1, while m1CheckHero and checkBuy become 0. A new selection field that fits
                // none of these patterns would start at 0 and look like a chosen item 0.
                bool selection = f.Name.Contains("Select") || f.Name.EndsWith("Idx") || f.Name == "attNowDay";
                f.SetValue(null, selection ? -1 : 0);
            }
        ClearSound();
    }

    private static void ClearSound()
    {
        audioPlayer.checkOrder = 0;
        // Effect 0 is the click, so the cleared value has to be something other than 0.
        audioPlayer.checkEffCnt = -1;
    }

    /// <summary>
    /// Both fields are needed, since another effect uses the same order. Read this before a frame
    /// runs with a sound player, which sets checkOrder back to 0.
    /// </summary>
    private static bool ClickPosted => audioPlayer.checkOrder == (int)SOUND_ORDER.EFFECT && audioPlayer.checkEffCnt == 0;

    /// <summary>
    /// A misspelt field name in a table row ends in a NullReferenceException here, and a field that
    /// is not an int fails the cast.
    /// </summary>
    private static int Get(Type t, string field) => (int)t.GetField(field, BindingFlags.Public | BindingFlags.Static)!.GetValue(null)!;
    private static void Set(Type t, string field, int value) => t.GetField(field, BindingFlags.Public | BindingFlags.Static)!.SetValue(null, value);

    /// <summary>An item carrying the relay, as a clone of a list template does.</summary>
    private static void TapItem(string relayMethod, string itemName)
    {
        var item = new GameObject(itemName);
        var relay = new checkObj();
        // The relay reads the name of the object it sits on, so it must be attached before the
        // method is invoked.
        item.AddComponent(relay);
        // Type.EmptyTypes selects the overload without parameters. A name that does not exist is
        // reported as such, not as a null reference at Invoke.
        var m = typeof(checkObj).GetMethod(relayMethod, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes)
            ?? throw new InvalidOperationException($"checkObj has no {relayMethod}");
        m.Invoke(relay, null);
    }

    // relay method, item name, scene, selection field, flag field, number stored, flag value
    public static TheoryData<string, string, Type, string, string, int, int> Relays => new()
    {
        { "mainPostReceive", "post_12", typeof(main), "receivePostIdx", "checkPost", 12, 1 },
        { "mainShopBuy", "Buy_7", typeof(main), "checkBuyIdx", "checkBuy", 7, 1 },
        { "capitalSelectMinister", "Minister_3", typeof(capital), "m1SelectMin", "m1CheckMin", 3, 1 },
        { "capitalSelectMinHero", "Hero_41", typeof(capital), "m1SelectHero", "m1CheckHero", 41, 1 },
        { "capitalSelectTech", "Tech_8", typeof(capital), "m2SelectTech", "m2CheckTech", 8, 1 },
        { "capitalSelectAppointHero", "Hero_9", typeof(capital), "m4SelectHero", "m4CheckHero", 9, 1 },
        { "capitalSelectDelFeud", "Feud_2", typeof(capital), "m5SelectFeud", "m5CheckFeud", 2, 1 },
        { "capitalSelectEquip", "Equip_15", typeof(capital), "m7SelectEquip", "m7CheckEquip", 15, 1 },
        { "feudSelectFeud", "v1Feud_4", typeof(feud), "m1SelectFued", "m1CheckFeud", 4, 1 },
        { "feudSelectBuild", "v2Build_6", typeof(feud), "m2SelectBuild", "m2CheckBuild", 6, 1 },
        { "feudSelectNewBuilding", "newBuild_3", typeof(feud), "m2SelectNewBuilding", "m2CheckNewBuilding", 3, 1 },
        { "feudSelectNewLandlord", "hero_21", typeof(feud), "m3SelectHero", "m3CheckHero", 21, 1 },
        { "feudSelectNewLord", "hero_22", typeof(feud), "m2SelectHero", "m2CheckHero", 22, 1 },
        { "feudSelectNewTax", "tax_5", typeof(feud), "m2SelectTax", "m2CheckTax", 5, 1 },
        { "feudSelectLevy", "v1Feud_7", typeof(feud), "m1SelectLevy", "m1CheckLevy", 7, 1 },
        { "feudSelectRevenge", "v1Feud_8", typeof(feud), "m1SelectRevenge", "m1CheckRevenge", 8, 1 },
        { "feudSelectCorps4", "Corps_12", typeof(feud), "m44SelectMyCorps", "m44CheckMyCorps", 12, 1 },
        { "heroSelectHero", "hero_30", typeof(hero), "m1SelectHero", "m1CheckHero", 30, 1 },
        { "heroSelectSkillUp", "skill_2", typeof(hero), "m2SelectSkill", "m2CheckSkill", 2, 1 },
        { "heroSelectSkillNow", "skill_3", typeof(hero), "m2SelectSkill", "m2CheckSkill", 3, 2 },
        { "heroSelectSkillReset", "skill_4", typeof(hero), "m2SelectSkill", "m2CheckSkill", 4, 3 },
        { "heroSelectTraitClear", "trait_1", typeof(hero), "m2SelectTrait", "m2CheckTrait", 1, 1 },
        { "heroSelectTraitGet", "trait_2", typeof(hero), "m2SelectTrait", "m2CheckTrait", 2, 2 },
        { "heroSelectNewEquip", "equip_11", typeof(hero), "m2SelectEquip", "m2CheckEquip", 11, 1 },
        { "armySelectCorps", "Corps_12", typeof(army), "m1SelectCorps", "m1CheckCorps", 12, 1 },
        { "armySelectCorpsCon", "Corps_13", typeof(army), "m1SelectCon", "m1CheckCon", 13, 1 },
        { "armySelectUnit", "Unit_5", typeof(army), "m1SelectUnit", "m1CheckUnit", 5, 1 },
        { "armySelectNewUnit", "NewUnit_6", typeof(army), "m1SelectNewUnit", "m1CheckNewUnit", 6, 1 },
        { "armySelectCorpsUnit", "CorpsUnit_3", typeof(army), "m2SelectPos1", "m2CheckUnit", 3, 1 },
        { "armySelectCorpsNewUnit", "CorpsNewUnit_9", typeof(army), "m2SelectNewUnit", "m2CheckNewUnit", 9, 1 },
        { "armySelectCorpsNewLeader", "hero_14", typeof(army), "m2SelectHero", "m2CheckHero", 14, 1 },
        { "armySelectUnitNewLeader", "hero_15", typeof(army), "m3SelectHero", "m3CheckHero", 15, 1 },
        { "battleSelectStage", "stage_20", typeof(battle), "m2SelectStage", "m2CheckStage", 20, 1 },
        { "battleSelectQuest", "Quest_4", typeof(battle), "m42SelectQuest", "m42CheckQuest", 4, 1 },
        { "battleSelectCorps", "Corps_12", typeof(battle), "m3SelectCorps", "m3CheckCorps", 12, 1 },
        { "battleSelectCorps2", "Corps_5", typeof(battle), "m41SelectCorps", "m41CheckCorps", 5, 1 },
        // the two-step ready screens start with the player's own corps
        { "battleSelectCorps3", "Corps_6", typeof(battle), "m43SelectMyCorps", "m43CheckMyCorps", 6, 1 },
        { "battleSelectCorps4", "Corps_7", typeof(battle), "m44SelectMyCorps", "m44CheckMyCorps", 7, 1 },
    };

    /// <summary>The one-step relays: on the two-step ready screens a second tap goes to the second step (tests below).</summary>
    public static TheoryData<string, string, Type, string, string, int, int> OneStepRelays
    {
        get
        {
            // The cells come back as object, so each is cast to its column's type before being
            // added again. Leaving out the two ready screens turns 38 rows into 36.
            var data = new TheoryData<string, string, Type, string, string, int, int>();
            foreach (var r in Relays)
                if ((string)r[0] is not ("battleSelectCorps3" or "battleSelectCorps4"))
                    data.Add((string)r[0], (string)r[1], (Type)r[2], (string)r[3], (string)r[4], (int)r[5], (int)r[6]);
            return data;
        }
    }

    [Fact]
    public void The_table_covers_every_relay_method()
    {
        // These two relays do not fit the table's shape and have separate tests, so their names
        // are added by hand.
        var tested = Relays.Select(r => (string)r[0]).Concat(["testGetName", "mainSelectAttendDay"]).Order().ToList();
        // A relay is recognised by its shape: public, declared on checkObj itself, no parameters,
        // returning void and not a property accessor. Any other public method of that shape would
        // count as one too.
        var relays = typeof(checkObj).GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .Where(m => m.GetParameters().Length == 0 && m.ReturnType == typeof(void) && !m.IsSpecialName)
            .Select(m => m.Name).Order().ToList();
        // 38 table rows and the two extra names make 40. A new relay needs a row or an extra name,
        // and this number raised.
        Assert.Equal(40, relays.Count);
        // Both lists are sorted because the comparison goes by position; a relay entered twice in
        // the table would fail here as well.
        Assert.Equal(relays, tested);
    }

    [Theory]
    [MemberData(nameof(Relays))]
    public void A_tap_stores_the_item_number_and_raises_its_flag(string relay, string item, Type scene, string selection, string flag, int number, int flagValue)
    {
        using var g = new GameHarness(packJson: Pack);
        ResetStatics();
        TapItem(relay, item);
        Assert.Equal(number, Get(scene, selection));
        // The flag value tells apart relays that share their fields: skill_2, skill_3 and skill_4
        // all go to hero.m2SelectSkill, and m2CheckSkill becomes 1 for SkillUp, 2 for SkillNow and
        // 3 for SkillReset.
        Assert.Equal(flagValue, Get(scene, flag));
        Assert.True(ClickPosted);
    }

    [Theory]
    [MemberData(nameof(OneStepRelays))]
    public void A_second_tap_while_one_is_pending_is_ignored_without_a_sound(string relay, string item, Type scene, string selection, string flag, int number, int flagValue)
    {
        using var g = new GameHarness(packJson: Pack);
        ResetStatics();
        TapItem(relay, item);
        // Removes the first tap's click, which would otherwise be taken for a sound of the second
        // tap.
        ClearSound();
        // another item of the same list in the same frame
        var other = item.TrimEnd("0123456789".ToCharArray()) + (number + 1);
        // Only digits at the end are trimmed, so v1Feud_4 keeps the 1 in its prefix and becomes
        // v1Feud_5. The flag is still raised from the first tap, and that alone makes the relay
        // refuse a valid name.
        TapItem(relay, other);
        Assert.Equal(number, Get(scene, selection));
        Assert.Equal(flagValue, Get(scene, flag));
        Assert.Equal(0, audioPlayer.checkOrder);
    }

    [Theory]
    [MemberData(nameof(Relays))]
    public void A_name_that_is_not_a_number_after_its_prefix_drops_the_tap_after_the_click(string relay, string item, Type scene, string selection, string flag, int number, int flagValue)
    {
        using var g = new GameHarness(packJson: Pack);
        ResetStatics();
        // The shared rows carry seven values, so the method has to accept all of them, including
        // the two it does not compare.
        _ = (number, flagValue);
        // a template that still carries its own name, and a prefix with nothing after it
        foreach (var name in new[] { "itemPrefab", item.TrimEnd("0123456789".ToCharArray()), item + "x" })
        {
            // For post_12 the names tried are itemPrefab, post_ and post_12x. The fields need no
            // reset between them, because a dropped tap raises no flag that could block the next
            // one.
            ClearSound();
            TapItem(relay, name);
            // The click comes before the name is read, so a bad name still sounds, whereas a tap
            // held off by a pending flag is silent.
            Assert.True(ClickPosted, name);
            Assert.Equal(-1, Get(scene, selection));
            Assert.Equal(0, Get(scene, flag));
        }
    }

    /// <summary>
    /// The cell's name is the bare day number without a prefix. The refused rows cover another day,
    /// a name that is not a number and a tap already pending.
    /// </summary>
    [Theory]
    [InlineData(5, "5", 0, true)]
    [InlineData(5, "4", 0, false)]
    [InlineData(5, "day5", 0, false)]
    [InlineData(5, "5", 1, false)]
    public void Only_todays_attendance_cell_takes_a_tap(int today, string cell, int pending, bool taken)
    {
        using var g = new GameHarness(packJson: Pack);
        ResetStatics();
        main.attNowDay = today;
        main.checkAtt = pending;
        TapItem("mainSelectAttendDay", cell);
        Assert.Equal(taken ? 1 : pending, main.checkAtt);
        // In the pending row checkAtt is 1 before and after, so only the missing click shows that
        // the tap was refused. Unlike the list relays, this one stays silent for a bad name too.
        Assert.Equal(taken, ClickPosted);
        if (!taken) Assert.Equal(0, audioPlayer.checkOrder);
    }

    [Fact]
    public void The_feud_battle_takes_the_players_corps_then_the_feud()
    {
        using var g = new GameHarness(packJson: Pack);
        ResetStatics();
        TapItem("battleSelectCorps3", "Corps_6");
        Assert.Equal((6, 1), (battle.m43SelectMyCorps, battle.m43CheckMyCorps));
        // Lowering the flag ends the first step, while the stored 6 stays and sends the next tap
        // to the feud step.
        battle.m43CheckMyCorps = 0;

        // with the corps chosen, a corps name is no feud: dropped after the click
        ClearSound();
        TapItem("battleSelectCorps3", "Corps_8");
        Assert.True(ClickPosted);
        Assert.Equal((6, -1, 0), (battle.m43SelectMyCorps, battle.m43SelectFeud, battle.m43CheckFeud));

        TapItem("battleSelectCorps3", "Feud_9");
        // The same relay now reads the Feud_ prefix and fills the second pair of fields; the corps
        // pair keeps its 6 and its lowered flag.
        Assert.Equal((6, 0, 9, 1), (battle.m43SelectMyCorps, battle.m43CheckMyCorps, battle.m43SelectFeud, battle.m43CheckFeud));

        // a pending feud tap holds off the next one
        ClearSound();
        TapItem("battleSelectCorps3", "Feud_10");
        Assert.Equal(9, battle.m43SelectFeud);
        Assert.Equal(0, audioPlayer.checkOrder);
    }

    [Fact]
    public void The_corps_war_takes_the_players_corps_then_the_opponents()
    {
        using var g = new GameHarness(packJson: Pack);
        ResetStatics();
        // Set by hand because ResetStatics leaves bool fields alone, and a value left by another
        // test would change which step a tap reaches.
        battle.m44EnemyRows = false;
        TapItem("battleSelectCorps4", "Corps_7");
        Assert.Equal((7, 1), (battle.m44SelectMyCorps, battle.m44CheckMyCorps));
        // another own row tapped before the enemy rows have come is no opponent
        ClearSound();
        TapItem("battleSelectCorps4", "Corps_8");
        Assert.Equal((7, -1, 0), (battle.m44SelectMyCorps, battle.m44SelectEnemyCorps, battle.m44CheckEnemyCorps));
        // This drop is silent, unlike the wrong name in the feud battle, which is dropped after
        // its click.
        Assert.Equal(0, audioPlayer.checkOrder);
        // once they are shown, the own-corps flag still pending does not hold off the opponent's pick
        battle.m44EnemyRows = true;
        TapItem("battleSelectCorps4", "Corps_8");
        // Own and enemy rows share the Corps_ prefix, so the name cannot tell them apart: the
        // Corps_8 refused above counts as the opponent once m44EnemyRows is true.
        Assert.Equal((7, 1, 8, 1), (battle.m44SelectMyCorps, battle.m44CheckMyCorps, battle.m44SelectEnemyCorps, battle.m44CheckEnemyCorps));
        ClearSound();
        TapItem("battleSelectCorps4", "Corps_9");
        // From here the opponent's own flag is the one that blocks, so Corps_9 changes nothing.
        Assert.Equal(8, battle.m44SelectEnemyCorps);
        Assert.Equal(0, audioPlayer.checkOrder);
    }

    [Fact]
    public void A_formation_slot_tap_fills_the_first_slot_then_the_second()
    {
        using var g = new GameHarness(packJson: Pack);
        ResetStatics();
        TapItem("armySelectCorpsUnit", "CorpsUnit_3");
        // Without this the second tap would be ignored as pending. The 3 left in m2SelectPos1 is
        // what sends it to the second slot.
        army.m2CheckUnit = 0;
        TapItem("armySelectCorpsUnit", "CorpsUnit_5");
        // Both taps raise the same flag, so its value does not show which slot was filled; the two
        // positions do.
        Assert.Equal((3, 5, 1), (army.m2SelectPos1, army.m2SelectPos2, army.m2CheckUnit));
    }

    [Fact]
    public void A_minister_candidate_already_previewed_changes_nothing_and_a_new_one_drops_the_old_preview()
    {
        using var g = new GameHarness(packJson: Pack);
        // The second half needs this scene's Canvas to hang a preview on. The reset comes after
        // the boot so that values written during the scene's start do not remain.
        g.Boot("001_test");
        ResetStatics();
        // A selected hero with its flag lowered is the state in which the candidate's preview is
        // already on screen.
        capital.m1SelectHero = 41;
        TapItem("capitalSelectMinHero", "Hero_41");
        Assert.True(ClickPosted);
        // The number matches the current selection, so the tap sounds but does not ask the scene
        // to handle the same hero again.
        Assert.Equal(0, capital.m1CheckHero);

        var preview = new GameObject("SelectHero");
        // The relay finds the old preview by its name, SelectHero, so the stand-alone object built
        // here is enough to test the removal.
        preview.transform.SetParent(g.Find("Canvas")!.transform, false);
        TapItem("capitalSelectMinHero", "Hero_42");
        Assert.Equal((42, 1), (capital.m1SelectHero, capital.m1CheckHero));
        // No frame has run since the tap, so the old preview has to be out of reach of a lookup by
        // the time the relay returns.
        Assert.Null(g.Find("SelectHero"));
    }

    [Fact]
    public void The_test_tile_relay_writes_the_name_without_a_sound()
    {
        using var g = new GameHarness(packJson: Pack);
        ResetStatics();
        TapItem("testGetName", "4");
        // The whole log is compared, so the tap must write the item's name once, unchanged, and
        // nothing else.
        Assert.Equal(["4"], g.Log);
        Assert.Equal(0, audioPlayer.checkOrder);
    }
}
