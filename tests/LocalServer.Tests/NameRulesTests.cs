/*
 * Tests name handling at two levels: the pure rules, which keep, refuse or compare a typed string,
 * and the scripts that store names, driven through a running local server. The pure tests call
 * NameRules directly with a limit of 16. The server tests send a name, expect a particular answer
 * code, then read the stored state back through other scripts, so a wrong write shows even when
 * the code is right.
 */
using Kingdom.LocalServer;
using static Kingdom.LocalServer.Tests.GameClient;

namespace Kingdom.LocalServer.Tests;

/// <summary>The one rule for typed names, and every script that takes one keeping to it.</summary>
public class NameRulesTests
{
    /// <summary>
    /// The limit is inclusive: "Sixteen letters." is exactly 16 characters and is kept, while
    /// "Seventeen letters" in the next test has 17 and is refused.
    /// </summary>
    [Theory]
    [InlineData("Aldric", "Aldric")]
    [InlineData("Æthel & Co=1 김", "Æthel & Co=1 김")]
    [InlineData("세종", "세종")]
    [InlineData("A\u0308mel", "\u00C4mel")] // kept composed
    [InlineData("\u1109\u1166\u110C\u1169\u11BC", "세종")] // Hangul typed as jamo: one look, one name
    [InlineData("Zoë \U0001F451", "Zoë \U0001F451")]
    [InlineData("Sixteen letters.", "Sixteen letters.")]
    public void A_name_of_visible_characters_is_kept_composed(string typed, string kept)
    {
        Assert.True(NameRules.TryKeep(typed, 16, out var name));
        Assert.Equal(kept, name);
    }

    [Theory]
    [InlineData("")]
    [InlineData("Seventeen letters")]
    [InlineData(" Edge")]
    [InlineData("Edge\u00A0")]
    [InlineData("Tab\there")]
    [InlineData("\u202Eexe.live")] // right-to-left override
    [InlineData("Alice\u200B")] // zero-width space
    [InlineData("\u200B")]
    [InlineData("Al\u200Fice")] // right-to-left mark
    [InlineData("\uFEFFAlice")] // byte-order mark
    [InlineData("Alice\u2028Bob")] // line separator
    [InlineData("Al\u2009ice")] // thin space passing for a plain one
    [InlineData("Alice\u3164")] // Hangul filler, a letter that draws nothing
    [InlineData("\u0301\u0301")] // marks on nothing
    [InlineData("Alice\uE000")] // private use
    public void A_name_with_invisible_or_reversing_characters_or_nothing_visible_is_refused(string typed)
    {
        Assert.False(NameRules.TryKeep(typed, 16, out var name));
        // A refusal hands back null, so a caller that ignores the result has no half-checked name
        // to store.
        Assert.Null(name);
    }

    [Fact]
    public void Half_a_surrogate_pair_is_refused()
    {
        // Built here: an attribute's text would carry it as a replacement character.
        Assert.False(NameRules.TryKeep("Alice" + '\uD800', 16, out _));
        // Both halves are tried, a high one with nothing after it and a low one with nothing
        // before it, since each breaks the pairing differently.
        Assert.False(NameRules.TryKeep('\uDC00' + "Alice", 16, out _));
    }

    [Fact]
    public void Names_that_read_alike_are_the_same_name()
    {
        Assert.True(NameRules.Same("\u00C4mel", "A\u0308mel"));
        // Only the spelling of the same character is evened out; a missing diaeresis still makes a
        // different name.
        Assert.False(NameRules.Same("Amel", "A\u0308mel"));
    }

    /// <summary>The hero's, the corps', the unit's, the player's and the capital's names, each refused with its script's code.</summary>
    [Theory]
    [InlineData("\u202Eevil.exe")]
    [InlineData("Aldric\u200B")]
    [InlineData("\u200B")]
    [InlineData("Al\u200Fdric")]
    [InlineData("\uFEFFAldric")]
    [InlineData("Aldric\u2028")]
    public async Task Every_script_that_takes_a_name_refuses_a_hostile_one_and_keeps_nothing(string name)
    {
        await using var army = await ArmyRig.StartAsync();
        // The hero's script refuses with 92092, the others with 92028, so the codes can't be
        // checked in one loop.
        Assert.Equal(92092, Code(await army.Send("1315_hero_detail_name.php", ("hidx", 2), ("name", name))));
        Assert.Equal(92028, await army.Order("1412_army_corps_name.php", ("lidx", 3), ("name", name)));
        Assert.Equal(92028, await army.Order("1421_army_unit_name.php", ("uidx", 14), ("name", name)));
        Assert.Equal("", Text((await army.Corps(3))["cname"]));
        Assert.Equal("", Text((await army.Unit(14))["cname"]));
        Assert.Equal("", ServerRig.Read<Kingdom.Protocol.Hero.HeroDetailAnswer>(await army.Send("1310_hero_detail.php", ("hidx", 2))).hero[0].cName);

        await army.Client.SignUp("newcomer", "pw1234");
        // Each pass puts the hostile name in one field and a good one in the other. With both bad
        // at once, the check on one field would hide a missing check on the other.
        foreach (var (user, capital) in new[] { (name, "Keep"), ("Rider", name) })
            Assert.Equal(92028, Code(await army.Client.As("newcomer", "pw1234", "0201_regist_res.php", ("uname", user), ("cname", capital))));
        // The title script still answers midx -1, which shows that neither attempt registered the
        // newcomer.
        Assert.Equal(-1, Int((await army.Client.As("newcomer", "pw1234", "0000_title.php", ("ltype", "0"), ("gid", "")))["user"]![0]!["midx"]));
    }

    [Fact]
    public async Task A_name_taken_in_another_spelling_is_taken_and_a_new_one_is_kept_composed()
    {
        await using var client = await StartAsync(new LocalServerOptions { Accounts = { new SeededAccount("taken01", "secret1", "Am\u00E9lie", HomeSetUp: true) } });
        await client.SignUp("second1", "pw1234");

        // The seeded name holds one composed é, this one an e followed by a combining acute. The
        // refusal registers nothing, so the same account can try again on the next line.
        Assert.Equal(92027, Code(await client.As("second1", "pw1234", "0201_regist_res.php", ("uname", "Ame\u0301lie"), ("cname", "Keep"))));
        // Registration answers 92025 when it succeeds, not 0; the reads below confirm it.
        Assert.Equal(92025, Code(await client.As("second1", "pw1234", "0201_regist_res.php", ("uname", "Zoe\u0308"), ("cname", "Ke\u0301ep"))));

        var login = await client.As("second1", "pw1234", "0000_title.php", ("ltype", "0"), ("gid", ""));
        Assert.Equal("Zo\u00EB", Text(login["user"]![0]!["name"]));
        Assert.Equal("K\u00E9ep", Text((await client.As("second1", "pw1234", "1100_capital.php"))["main"]![0]!["name"]));
    }
}
