/*
 * Runs the equipment and naming scripts against a live local server and reads the result back
 * through other scripts, so a change must show in the world and not just in its own answer. The
 * tests that start from HeroRig share a known stock and set of heroes, each on its own server, so
 * no test sees another's changes. An item change names the slot's old item as well as the new one,
 * with -1 for nothing, and an answer of 0 means it was done. Names are either typed by the player
 * or drawn by the server.
 */
using Kingdom.Protocol;
using static Kingdom.LocalServer.Tests.GameClient;

namespace Kingdom.LocalServer.Tests;

/// <summary>Items move between a hero's slots and the blacksmith's stock; a given name shows wherever he is named.</summary>
public class HeroEquipTests
{
    // Stock: 1 sword, 2 shield (grade 2), 3 helmet, 4 bow (grade 3), 5 staff (grade 5); 6 a sword worn by hero 1,
    // 7 armour worn by hero 2.
    public static TheoryData<int, int, int[], int[]> SlotLists => new()
    {
        // hero, slot, items listed, of them wearable
        { 1, 0, [1, 4, 5, 6], [1, 4, 5, 6] },
        { 5, 0, [1, 4, 5], [1] },
        { 5, 1, [2, 3], [3] },
        { 2, 1, [2, 3, 7], [2, 3, 7] },
        { 1, 2, [], [] },
    };

    /// <summary>
    /// Listing and wearing are separate questions. Hero 5 is shown the bow and the staff in slot 0
    /// but may wear only the sword, since the others' grades are above him. An item worn by another
    /// hero is left out, so the armour, 7, is listed for hero 2 alone.
    /// </summary>
    [Theory]
    [MemberData(nameof(SlotLists))]
    public async Task A_slot_lists_the_stock_of_its_kinds_and_what_the_hero_wears_there(int hero, int slot, int[] listed, int[] wearable)
    {
        await using var client = await HeroRig.Start();
        var items = await client.Items(hero, slot);
        Assert.Equal(listed, items.Select(e => e.index));
        // The wearable items are a subset of those listed, marked by bEquip, so a client can show
        // the rest as out of reach.
        Assert.Equal(wearable, items.Where(e => e.bEquip == 1).Select(e => e.index));
    }

    [Fact]
    public async Task Swapping_and_taking_off_move_items_between_the_hero_and_the_stock()
    {
        await using var client = await HeroRig.Start();
        // Read before any change, this attack already includes the worn sword 6, so the later
        // checks take its share off first.
        var atk = (await client.Detail(1)).hero.atk;
        var worn = (await client.Items(1, 0)).Single(e => e.index == 6);
        var sword = (await client.Items(1, 0)).Single(e => e.index == 1);

        // The arguments are hero, slot, old item and new item: slot 0 gives up 6 and takes 1.
        Assert.Equal(0, await client.ChangeItem(1, 0, 6, 1));
        var h = (await client.Detail(1)).hero;
        Assert.Equal((1, 6000), (h.e_wIdx, h.e_wName));
        Assert.Equal(atk - worn.atk + sword.atk, h.atk);
        // Order 1 lists the stock: the item taken off must have come back and the one put on must
        // have left, or a swap would duplicate or lose one.
        var stored = HeroRig.ReadList<m7Equip>((await client.Send("1171_capital_blacksmith_equip.php", ("order", "1")))["equip"]);
        Assert.Contains(stored, e => e.index == 6);
        Assert.DoesNotContain(stored, e => e.index == 1);

        // Taking off is a change to -1. The attack then falls to the hero's own value, which shows
        // that an item's share is added on top and not kept.
        Assert.Equal(0, await client.ChangeItem(1, 0, 1, -1));
        Assert.Equal(-1, (await client.Detail(1)).hero.e_wIdx);
        Assert.Equal(atk - worn.atk, (await client.Detail(1)).hero.atk);
        // An empty slot is named by old item -1, the mirror of taking off.
        Assert.Equal(0, await client.ChangeItem(1, 0, -1, 5));
        Assert.Equal(5, (await client.Detail(1)).hero.e_wIdx);
    }

    /// <summary>
    /// The old item must be what the slot holds at that moment, so a request built on an outdated
    /// view gets 92009, the code that unknown items and slots get too. The rows with codes of their
    /// own tell the player why a real item does not fit.
    /// </summary>
    public static TheoryData<int, int, int, int, int> RefusedChanges => new()
    {
        // hero, slot, old, new, code
        { 1, 0, 6, 2, 92074 },     // a shield is no weapon
        { 5, 1, -1, 7, 92075 },    // hero 2 wears it
        { 5, 0, -1, 4, 92076 },    // grade 3, level 1
        { 1, 0, -1, 1, 92009 },    // the slot holds 6, not nothing
        { 1, 0, 6, 6, 92009 },
        { 5, 0, -1, -1, 92009 },   // nothing to take off
        { 1, 0, 6, 99, 92009 },
        { 1, 3, -1, 1, 92009 },
        { 99, 0, -1, 1, 92093 },
    };

    [Theory]
    [MemberData(nameof(RefusedChanges))]
    public async Task A_refused_change_moves_nothing(int hero, int slot, int old, int @new, int code)
    {
        await using var client = await HeroRig.Start();
        // The whole answer is kept as text and compared after the refusal, so any change in its
        // items, their order or their values fails the test.
        var before = await client.Send("1171_capital_blacksmith_equip.php", ("order", "2"));
        Assert.Equal(code, await client.ChangeItem(hero, slot, old, @new));
        Assert.Equal(before.ToJsonString(), (await client.Send("1171_capital_blacksmith_equip.php", ("order", "2"))).ToJsonString());
    }

    [Fact]
    public async Task A_given_name_shows_in_the_roster_the_castle_and_the_army()
    {
        await using var client = await HeroRig.Start();
        // The ampersand, equals sign, spaces and letters beyond ASCII would break the query or
        // come back garbled if either side skipped the escaping.
        const string name = "Æthel & Co=1 김";
        Assert.Equal(0, await client.Rename(2, name));
        // 92041 is a success despite being non-zero: the castle page read below shows hero 2 in
        // post 0. He needs the post for his name to appear there.
        Assert.Equal(92041, Code(await client.Send("1112_capital_castle_hero_change.php", ("midx", "0"), ("hidx", "2"))));

        Assert.Equal(name, (await client.Roster()).cards.Single(c => c.idx == 2).cName);
        Assert.Equal(name, (await client.Detail(2)).hero.cName);
        var minister = HeroRig.ReadList<m1Holder>((await client.Send("1110_capital_castle.php"))["minister"])[0];
        Assert.Equal((2, name), (minister.h_idx, minister.h_cName));
        var corps = HeroRig.ReadList<Kingdom.Protocol.Army.corpsBase>((await client.Send("1400_army.php", ("type", "3")))["data"]).Single(c => c.hIdx == 2);
        Assert.Equal(name, corps.hname2);
    }

    /// <summary>
    /// Blank names get a code of their own, 92091; a leading space, 17 characters or a control
    /// character get 92092. Hero 1 may not be renamed, however good the name.
    /// </summary>
    [Theory]
    [InlineData(2, "", 92091)]
    [InlineData(2, "   ", 92091)]
    [InlineData(2, " Edge", 92092)]
    [InlineData(2, "Seventeen letters", 92092)]
    [InlineData(2, "Tab\there", 92092)]
    [InlineData(1, "Me", 92066)]
    [InlineData(99, "Nobody", 92093)]
    [InlineData(2, "한글이름", 0)]
    public async Task A_typed_name_is_taken_or_refused_unchanged(int hero, string name, int code)
    {
        await using var client = await HeroRig.Start();
        Assert.Equal(code, await client.Rename(hero, name));
        // Hero 2 is looked at in every row, also when the order was for hero 1 or 99. His name is
        // empty until one is given, so an empty string means nothing was stored.
        Assert.Equal(code == 0 ? name : "", (await client.Roster()).cards.Single(c => c.idx == 2).cName);
    }

    [Fact]
    public async Task A_random_name_is_the_worlds_in_the_players_language()
    {
        await using var client = await StartAsync();
        // Joins by hand, because SignUp sends language 1 and this test needs language 0. The
        // account has no home yet, so the next call names the player and the castle before a hero
        // can be ordered.
        await client.Get("0100_join.php", ("id", "hangul01"), ("pass", "pw1234"), ("pass2", "pw1234"), ("email", "k@example.com"),
            ("type", "0"), ("lang", "0"), ("gid", ""));
        Assert.Equal(92025, Code(await client.As("hangul01", "pw1234", "0201_regist_res.php", ("uname", "세종"), ("cname", "한양"))));
        Assert.Equal(0, Code(await client.As("hangul01", "pw1234", "1311_hero_detail_order.php", ("order", "9"), ("hidx", "3"))));
        var hero = ServerRig.Read<HeroDetailAnswer>(await client.As("hangul01", "pw1234", "1310_hero_detail.php", ("hidx", "3"))).hero[0];
        // The draw is random, so the test accepts any of the twelve names; a name from another
        // language's list would fail.
        Assert.Contains(hero.cName, new[] { "알드윈", "브렌나", "세드릭", "다그니", "에이먼", "프레야", "개릭", "힐데", "이보", "요룬", "케스트럴", "린네아" });
    }

    [Fact]
    public async Task A_random_name_is_drawn_and_differs_from_the_last()
    {
        await using var client = await HeroRig.Start();
        Assert.Equal(0, await client.Order(3, 9));
        var first = (await client.Detail(3)).hero.cName;
        Assert.NotEmpty(first);
        // The second draw must skip the current name. With a plain random pick this would fail
        // only now and then, so a rare failure here points to that exclusion.
        Assert.Equal(0, await client.Order(3, 9));
        Assert.NotEqual(first, (await client.Detail(3)).hero.cName);
    }
}
