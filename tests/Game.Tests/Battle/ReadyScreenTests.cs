/*
 * Checks the drawing shared by the stage, quest, feud battle, corps war and revenge ready screens.
 * Most tests script a select answer, walk the rig to the screen by picking a row and perhaps a
 * corps, then read the texts, marks and pictures that ReadyScreen.draw left under View1. Slots
 * appear there as unit_ and rewards as reward_ followed by their index in the answer, which is how
 * the tests find and count them. Revenge is reached differently: its screen is built by hand over
 * the corps war's objects and drawn directly. The final test covers answers that must be rejected
 * before anything is placed.
 */
using System.Reflection;
using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Battle;
using Kingdom.Protocol.Play;
using static Kingdom.Game.Tests.BattleRig;

namespace Kingdom.Game.Tests;

/// <summary>
/// The one ready screen drawer: its slots (filled, empty and mixed, nothing of the template or an earlier slot left
/// over), its rewards (none to three, stacked without gaps), and its lines by member and header shape.
/// </summary>
public class ReadyScreenTests
{
    private static List<unitData> MixedSlots()
    {
        // The filler slots carry 7 of 9 people yet are drawn as empty. That is deliberate: they
        // still count in the totals of each side, so a sum over filled slots alone would come out
        // wrong.
        var s = Enumerable.Range(0, 12).Select(_ => Slot<unitData>(people: 7, max: 9)).ToList();
        s[0] = Slot<unitData>(100, people: 50, max: 100, img: 2, type: 3);
        s[1] = Slot<unitData>(101, hero: 4, pot: 305, injury: 1, people: 30, max: 60);
        s[3] = Slot<unitData>(103, hero: 5, pot: 12, people: 0, max: 0);
        s[6] = Slot<unitData>(106, hero: 6, pot: 702, people: 80, max: 80);
        s[8] = Slot<unitData>(108, heroName: 1003, people: 20, max: 40, img: 7);
        return s;
    }

    /// <summary>
    /// A strength of -1 stands for an empty slot with no bar at all, whereas 0 is a filled slot
    /// whose bar has no length. Slot 3 has 0 of 0 people and must give 0 rather than the result of
    /// a division by zero. Potraits follow pot: 305 shows face_f:5, 12 shows face_M:12 and 702
    /// shows face_e:2. Slot 8 has a hero name but no hero, so it keeps its unit picture.
    /// </summary>
    public static TheoryData<int, bool, bool, string, int, float> SlotCases => new()
    {
        // slot -> attacker's empty mark, defender's empty mark, picture, injury alpha, strength bar
        { 0, false, false, "02_image/unit/unit:2", 0, 0.5f },
        { 1, false, false, "02_image/hero/face/face_f:5", 100, 0.5f },
        { 2, true, false, "hidden", 0, -1 },
        { 3, false, false, "02_image/hero/face/face_M:12", 0, 0f },
        { 5, true, false, "hidden", 0, -1 },
        { 6, false, false, "02_image/hero/face/face_e:2", 0, 1f },
        { 7, false, true, "hidden", 0, -1 },
        { 8, false, false, "02_image/unit/unit:7", 0, 0.5f },
    };

    [Theory]
    [MemberData(nameof(SlotCases))]
    public void Every_part_of_every_slot_is_set_on_each_drawing(int slot, bool atkMark, bool defMark, string picture, int injury, float strength)
    {
        using var g = Start(h => h.Http.Answer(Scripts.BattleStageSelect, Ready(slots: MixedSlots())));
        g.StageReady();
        var item = "unit_" + slot;
        Assert.Equal(ReadyScreen.SlotPositions[slot], g.PosOf(item));
        Assert.Equal((atkMark, defMark), (g.ShownIn(item, "m3I1Atk"), g.ShownIn(item, "m3I1Def")));
        var img = g.ShownIn(item, "m3I1Img") ? SceneVerbs.Picture(g.ImageIn(item, "m3I1Img")) : "hidden";
        Assert.Equal(picture, img);
        Assert.Equal(injury, (int)Math.Round(g.ImageIn(item, "m3I1Injury").color.a * 255));
        // The bar, its frame and the type badge go together, so one flag decides all three.
        bool filled = strength >= 0;
        Assert.Equal((filled, filled, filled), (g.ShownIn(item, "m3I1UnitHp"), g.ShownIn(item, "m3I1UnitHpBar"), g.ShownIn(item, "m3I1Type")));
        if (filled)
        {
            // Strength is drawn as horizontal scale, people over max: 30 of 60 gives 0.5.
            Assert.Equal(strength, g.In(item, "m3I1UnitHp").localScale.x, 3);
            Assert.Equal("02_image/unit/cType:" + MixedSlots()[slot].cType, SceneVerbs.Picture(g.ImageIn(item, "m3I1TypeImg")));
        }
    }

    [Fact]
    public void The_sides_count_every_slot_as_sent_and_slot_eight_names_the_defender()
    {
        // The same answer serves both requests, the one that opens the screen and the one sent by
        // picking a corps, so the screen is drawn twice from equal slots.
        using var g = Start(h => h.Http.Answer(Scripts.BattleStageSelect, url => Body(Ready(dName: 1, slots: MixedSlots()))));
        g.StageReady().Pick("Corps_1", r => r.battleSelectCorps(), BATTLE_STATE.READY);
        // attacker 0-5: 50+30+7+0+7+7 of 100+60+9+0+9+9; defender 6-11: 80+7+20+7+7+7 of 80+9+40+9+9+9
        Assert.Equal("en90184:101/187", g.TextOf("m3AtkPeople"));
        Assert.Equal("en90184:128/156", g.TextOf("m3DefPeople"));
        Assert.Equal("en1003 en90179", g.TextOf("m3DefName"));
        // View1 holds slots and rewards together. Taking off the placed rewards, those with a type
        // of 0 or more, must leave exactly twelve; more would mean that the first drawing's slots
        // were not cleared.
        Assert.Equal(12, g.Scene.stageReady.ready.View1.childCount - g.Scene.stageReady.reward.reType.Count(t => t >= 0));
    }

    /// <summary>
    /// Position and name follow different counts. The name keeps the index in the answer, while the
    /// height depends on how many were placed before: -160 for the first, then 40 lower each time.
    /// So { -1, 0, -1 } places reward_1 at -160.
    /// </summary>
    public static TheoryData<int[], string[], float[], string[]> RewardCases => new()
    {
        // reward kinds sent -> items placed, where, what they say
        { new int[0], new string[0], new float[0], new string[0] },
        { new[] { -1, 0, -1 }, new[] { "reward_1" }, new[] { -160f }, new[] { "501" } },
        { new[] { 0, 1, 0 }, new[] { "reward_0", "reward_1", "reward_2" }, new[] { -160f, -200f, -240f }, new[] { "500", "en6003", "502" } },
        // a kind the game does not know takes no place
        { new[] { 2, 0 }, new[] { "reward_1" }, new[] { -160f }, new[] { "501" } },
    };

    [Theory]
    [MemberData(nameof(RewardCases))]
    public void Rewards_stack_downwards_without_gaps(int[] types, string[] items, float[] ys, string[] texts)
    {
        using var g = Start(h => h.Http.Answer(Scripts.BattleStageSelect, Ready(reward: Reward(types))));
        g.StageReady();
        var placed = g.Scene.stageReady.ready.View1.Children().Where(c => c.name.StartsWith("reward_", StringComparison.Ordinal)).ToList();
        Assert.Equal(items, placed.Select(c => c.name));
        Assert.Equal(ys, placed.Select(c => c.transform.localPosition.y));
        Assert.All(placed, c => Assert.Equal(ReadyScreen.RewardX, c.transform.localPosition.x));
        Assert.Equal(texts, placed.Select(c => g.TextIn(c.name, "m3I3Text")));
        // The single case with kind 1 has it at index 1, which is why reward_1 can be named
        // outright.
        if (types.Contains(1)) Assert.Equal("02_image/hero/equip:4", SceneVerbs.Picture(g.ImageIn("reward_1", "m3I3Img")));
    }

    /// <summary>The revenge member on the corps war's objects, as the feud scene would bind it.</summary>
    private static ReadyScreen Revenge(BattleRig g, int atk, int def, string defCname)
    {
        var war = g.Scene.corpsWar.ready;
        var revenge = new ReadyScreen("m44", ReadyKind.Revenge);
        foreach (var f in typeof(ReadyScreen).GetFields(BindingFlags.Public | BindingFlags.Instance)) f.SetValue(revenge, f.GetValue(war));
        var a = WarReady(atk, def, defCname, atkPower: 640, defPower: 900);
        revenge.draw(a.main[0], a.unit, a.reward[0]);
        return revenge;
    }

    /// <summary>
    /// Holds strings, numbers and flags but no arrays, so a single record comparison covers the
    /// whole screen by value.
    /// </summary>
    public sealed record Lines(string title1, string title2, string atkName, string atkPower, string defName, string defPower, string guide, bool play, int rewards, bool defMark);

    /// <summary>
    /// Each entry pairs a walk to the screen with the lines expected there; the walk is a delegate
    /// because it needs the rig of the running test. In every case the guide has text exactly when
    /// play is false. Power differs by member: a number for stage and quest, a letter for the corps
    /// war, and question marks for a feud target.
    /// </summary>
    public static TheoryData<string, Func<BattleRig, ReadyScreen>, Lines> Members => new()
    {
        { "stage, no corps yet", g => g.StageReady().Scene.stageReady.ready,
            new("en31001", "en30001", "", "", "en90271 en90179", "en90185:700", "en90272", false, 2, true) },
        { "stage with a corps", g => g.StageReady().Pick("Corps_1", r => r.battleSelectCorps(), BATTLE_STATE.READY).Scene.stageReady.ready,
            new("en31001", "en30001", "en90190 1", "en90185:640", "en90271 en90179", "en90185:700", "", true, 2, true) },
        { "quest with a corps", g => g.QuestList().Pick("Quest_1", r => r.battleSelectQuest(), BATTLE_STATE.READY2)
                .Pick("Corps_2", r => r.battleSelectCorps2(), BATTLE_STATE.READY2).Scene.questReady.ready,
            new("en90242", "2 / 3", "en90190 2", "en90185:640", "en90271 en90179", "en90185:700", "", true, 2, true) },
        { "feud battle, no target yet", g => g.FeudBattle().Pick("Corps_1", r => r.battleSelectCorps3(), BATTLE_STATE.READY3).Scene.feudBattle.ready,
            new("en90243", "", "en90190 1", "en90185:640", "", "", "en90330", false, 0, false) },
        { "feud battle", g => g.FeudBattle().Pick("Corps_1", r => r.battleSelectCorps3(), BATTLE_STATE.READY3)
                .Pick("Feud_21", r => r.battleSelectCorps3(), BATTLE_STATE.READY3).Scene.feudBattle.ready,
            new("en90243", "", "en90190 1", "en90185:640", "Morgan en90190 2", "en90185: ????", "", true, 1, true) },
        { "corps war, no enemy yet", g => g.CorpsWar().Pick("Corps_1", r => r.battleSelectCorps4(), BATTLE_STATE.READY4).Scene.corpsWar.ready,
            new("en90244", "", "en90190 1", "en90036 en90328: A", "", "", "en90325", false, 0, true) },
        { "corps war", g => g.CorpsWar().Pick("Corps_1", r => r.battleSelectCorps4(), BATTLE_STATE.READY4)
                .Pick("Corps_41", r => r.battleSelectCorps4(), BATTLE_STATE.READY4).Scene.corpsWar.ready,
            new("en90244", "", "en90190 1", "en90036 en90328: A", "Morgan 3 en90179", "en90036 en90328: S", "", true, 1, true) },
        { "revenge, no corps yet", g => Revenge(g.CorpsWar(), -1, 5, ""),
            new("en90339", "", "", "", "Morgan 5 en90179", "en90185:900", "en90272", false, 1, true) },
        { "revenge", g => Revenge(g.CorpsWar(), 2, 5, "Wolves"),
            new("en90339", "", "en90190 2", "en90185:640", "Morgan Wolves en90179", "en90185:900", "", true, 1, true) },
        { "revenge without a defender", g => Revenge(g.CorpsWar(), 2, -1, ""),
            new("en90339", "", "en90190 2", "en90185:640", "", "", "", true, 0, true) },
    };

    [Theory]
    [MemberData(nameof(Members))]
    public void Each_member_draws_its_lines_by_its_header(string member, Func<BattleRig, ReadyScreen> reach, Lines expected)
    {
        using var g = Start();
        var r = reach(g);
        // A text is hidden by switching off the object around it, so the parent's flag is the one
        // to read. The guide can also be switched off itself, hence the double check below.
        bool shown(Component c) => c.transform.parent!.gameObject.activeSelf;
        var guide = shown(r.Guide) && r.Guide.gameObject.activeSelf ? r.Guide.text : "";
        var rewards = r.View1.Children().Count(c => c.name.StartsWith("reward_", StringComparison.Ordinal));
        // Slot 7 is empty on the defender's side in these answers, so its mark tells whether the
        // member marks empty defender slots.
        var defMark = r.View1.Find("unit_7")!.FindDeep(r.bindingPrefix + "I1Def")!.gameObject.activeSelf;
        var actual = new Lines(r.StageName1.text, r.StageName2.text, r.AtkName.text, r.AtkPower.text, r.DefName.text, r.DefPower.text, guide, shown(r.BtnPlayText), rewards, defMark);
        // The member name goes into the message because a failing delegate case would otherwise be
        // hard to tell apart.
        Assert.True(expected == actual, $"{member}: {actual}");
        Assert.Equal(expected.atkName != "", shown(r.AtkName));
        Assert.Equal(expected.defName != "", shown(r.DefName));
        Assert.Equal(expected.play, r.playShown);
    }

    [Fact]
    public void A_feud_target_without_a_corps_is_named_so_without_rewards_or_defender_marks_and_can_be_attacked()
    {
        // The answer depends on the request: a lidx of -1 means no corps is picked yet and returns
        // none for the attacker, while any other returns corps 1. The defender has no corps either
        // way.
        using var g = Start(h => h.Http.Answer(Scripts.BattleFeudBattleSelect, url =>
            Body(FeudReady(atk: ScriptedTransport.QueryOf(url)["lidx"] == "-1" ? -1 : 1, def: -1))));
        g.FeudBattle().Pick("Corps_1", r => r.battleSelectCorps3(), BATTLE_STATE.READY3).Pick("Feud_21", r => r.battleSelectCorps3(), BATTLE_STATE.READY3);
        var r = g.Scene.feudBattle.ready;
        Assert.Equal(T(90368), r.DefName.text);
        Assert.False(g.ShownIn("unit_7", "m43I1Def"));
        Assert.True(g.ShownIn("unit_2", "m43I1Atk"));
        Assert.DoesNotContain(r.View1.Children(), c => c.name.StartsWith("reward_", StringComparison.Ordinal));
        Assert.True(r.playShown);
    }

    /// <summary>
    /// The defender is named from index 8, so nine slots are the fewest that work, and twelve is
    /// the upper limit.
    /// </summary>
    public static TheoryData<int, bool> SlotCounts => new()
    {
        // slots sent -> drawn
        { 12, true },
        { 9, true },
        { 8, false },
        { 13, false },
    };

    [Theory]
    [MemberData(nameof(SlotCounts))]
    public void A_stage_answer_without_slot_eight_or_with_more_than_twelve_slots_cannot_be_drawn(int count, bool drawn)
    {
        using var g = Start(h => h.Http.Answer(Scripts.BattleStageSelect, Ready(slots: [.. Enumerable.Range(0, count).Select(i => Slot<unitData>(i))])));
        g.Go("m1BtnMenu1", BATTLE_STATE.STAGE).Relay("stage_3", r => r.battleSelectStage());
        // Long enough for a rejected answer to end in the error popup; a good one has reached
        // READY by then.
        g.Seconds(16);
        Assert.Equal(drawn ? BATTLE_STATE.READY : BATTLE_STATE.POPUP_ERROR, g.State);
        // The army list is asked for only after the stage answer could be drawn, so a rejected one
        // sends no follow-up request and leaves no slots behind.
        Assert.Equal(drawn ? 1 : 0, g.Sent(Scripts.BattleArmyList));
        Assert.Equal(drawn ? count : 0, g.Scene.stageReady.ready.View1.Children().Count(c => c.name.StartsWith("unit_", StringComparison.Ordinal)));
    }
}
