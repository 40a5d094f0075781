/*
 * Covers the list of feuds and the orders that belong to it: the levy, taking a new feud and
 * buying protection. The first test reads one answer through two record types and holds both
 * against the central office and the detail page, so the scenes cannot drift apart unnoticed. The
 * others follow an order over time: they check its effect, its refusal while it is not due, and
 * the state once rig.Wait has moved the clock to the end of the term.
 */
using Kingdom.Protocol;
using Kingdom.Protocol.Feud;

namespace Kingdom.LocalServer.Tests;

public class FeudListTests
{
    [Fact]
    public async Task The_feud_list_and_the_central_office_read_the_same_feuds_from_one_answer()
    {
        await using var rig = await FeudRig.StartAsync();

        // Sent once and read twice: two separate requests would not prove that a single answer
        // serves both scenes.
        var answer = await rig.Send("1200_feud.php");
        var list = ServerRig.Read<FeudListAnswer>(answer);
        var office = ServerRig.Read<FeudAnswer>(answer);
        Assert.Equal([1, 2, 3, 4], list.feud.Select(f => f.idx));
        Assert.Equal(list.feud.Select(f => (f.idx, f.state, f.lord, f.people, f.protect)), office.feud.Select(f => (f.idx, f.state, f.lord, f.people, f.protect)));
        // Founded feuds: neither reading sees the founding state 2, so the home feud opens in the feud scene.
        Assert.All(list.feud, f => Assert.Equal(0, f.state));
        var central = (await rig.Send("1150_capital_central.php"))["base"]![0]!;
        Assert.Equal((4, 5), (list.main[0].nowFeud, list.main[0].maxFeud));
        Assert.Equal((4, 5), (GameClient.Int(central["nowFeud"]), GameClient.Int(central["maxFeud"])));

        // The home feud's lord is hero 2: his name id for the office, his face for the list.
        var home = list.feud[0];
        Assert.Equal((1000, 12), (home.lord, home.lordImg));
        // A feud without a lord shows -1 as his name and 0 as his image.
        Assert.Equal((-1, 0), (list.feud[1].lord, list.feud[1].lordImg));
        // The office's income figures are the detail's.
        var detail = (await rig.Detail(1)).feud[0];
        var row = office.feud[0];
        Assert.Equal(detail.taxGold, row.taxGold);
        Assert.Equal(detail.res1 + detail.res2 + detail.res3 + detail.res4 + detail.res5, row.buildRes);
    }

    [Fact]
    public async Task A_levy_brings_the_feuds_yield_and_comes_again_on_the_clock()
    {
        await using var rig = await FeudRig.StartAsync();
        var before = await rig.Owned();
        var feud = (await rig.Detail(1)).feud[0];
        Assert.Equal((1, 0), (feud.bLevies, feud.lTime));

        Assert.Equal(0, await rig.Levy(1));

        var after = await rig.Owned();
        // In the order of Owned. Tax gold and the buildings' gold land in the same slot, and the
        // closing 0 says that a levy brings no runes.
        int[] yields = [feud.taxGold + feud.res1, feud.res2, feud.res3, feud.res4, feud.res5, 0];
        Assert.Equal(before.Zip(yields, (b, y) => b + y), after);
        // Without this the sum above would also hold for a feud that yields nothing.
        Assert.True(feud.taxGold > 0 && feud.res5 > 0, "the home feud yields tax gold and food");
        var levied = (await rig.Detail(1)).feud[0];
        // Tax 10 % brings one point of loyalty; loyalty above 50 and the house add people.
        Assert.Equal(feud.poll + 1, levied.poll);
        Assert.True(levied.people > feud.people);
        var tile = await rig.Tile(1);
        Assert.Equal((0, 600), (tile.bLevies, tile.lTime));

        Assert.Equal(92126, await rig.Levy(1));
        Assert.Equal(after, await rig.Owned());
        // Exactly the 600 seconds shown: the levy is due at the end of the term, not a second
        // later.
        rig.Wait(600);
        Assert.Equal(1, (await rig.Tile(1)).bLevies);
        Assert.Equal(0, await rig.Levy(1));
    }

    [Fact]
    public async Task A_feud_on_offer_is_taken_founded_a_minute_later_and_held_up_to_the_allowance()
    {
        await using var rig = await FeudRig.StartAsync();
        // Nothing has been offered yet, so there is nothing to take.
        Assert.Equal(92009, await rig.Order("1202_feud_new_get.php", ("type", 1)));

        var first = (await rig.Send("1201_feud_new.php"))["feud"]![0]!;
        // Asking again draws another feud under another name, and it is this second offer that the
        // order below takes.
        var offer = ServerRig.Read<NewFeudAnswer>(await rig.Send("1201_feud_new.php")).feud.Single();
        Assert.NotEqual(GameClient.Int(first["name"]), offer.name);
        Assert.DoesNotContain((await rig.List()).feud, f => f.dName == offer.name);
        // With type 0 the order is refused even though an offer is open; type 1 takes it.
        Assert.Equal(92009, await rig.Order("1202_feud_new_get.php", ("type", 0)));

        Assert.Equal(0, await rig.Order("1202_feud_new_get.php", ("type", 1)));

        var taken = (await rig.List()).feud.Single(f => f.dName == offer.name);
        Assert.Equal((mainFeud.StateFounding, 60, 0, 60), (taken.state, taken.cTime, taken.bLevies, taken.lTime));
        Assert.Equal((offer.people, offer.poll, 1), (taken.people, taken.poll, taken.protect));
        Assert.Equal(offer.ter, (await rig.Detail(taken.idx)).feud[0].ter);
        // The same code as for a levy that is not due yet: lTime runs alongside the founding, 60
        // seconds for both.
        Assert.Equal(92126, await rig.Levy(taken.idx));
        // A feud being founded is not abandoned (the office shows it no button).
        Assert.Equal(92009, await rig.Order("1151_capital_central_delete_feud.php", ("fidx", taken.idx)));
        rig.Wait(60);
        Assert.Equal((0, 1), ((await rig.Tile(taken.idx)).state, (await rig.Tile(taken.idx)).bLevies));
        Assert.Equal(0, await rig.Levy(taken.idx));

        // Five feuds are the first level's allowance: the offer is still made, the taking refused.
        await rig.Send("1201_feud_new.php");
        // The offer had to be fetched first, because an order without one answers 92009 and would
        // hide the refusal for the allowance. The home began with four feuds, so the one taken
        // above was the fifth.
        Assert.Equal(92129, await rig.Order("1202_feud_new_get.php", ("type", 1)));
        Assert.Equal(5, (await rig.List()).feud.Count);
    }

    [Fact]
    public async Task Protection_is_bought_up_to_twice_its_hours_and_drops_from_every_feud_when_it_runs_out()
    {
        await using var rig = await FeudRig.StartAsync();
        // A new home is protected from its first order on, for one purchase's hours.
        var start = (await rig.List()).main[0];
        Assert.Equal((1, 8 * 3600, 10, 8), (start.protect, start.pTime, start.pRune, start.pRTime));

        Assert.Equal(0, await rig.Order("1204_feud_buy_protect.php"));
        var bought = (await rig.List()).main[0];
        // A purchase adds its 8 hours to the time left: 8 + 8 = 16, paid with 10 runes.
        Assert.Equal((16 * 3600, start.rune - 10), (bought.pTime, bought.rune));
        // A third term would make 24 hours, above the limit of 16, so it is refused and the runes
        // stay.
        Assert.Equal(92125, await rig.Order("1204_feud_buy_protect.php"));
        Assert.Equal(bought.rune, (await rig.List()).main[0].rune);

        // At exactly 57600 seconds the protection is over, both for the player and in the feuds'
        // own rows.
        rig.Wait(16 * 3600);
        var over = await rig.List();
        Assert.Equal((0, 0), (over.main[0].protect, over.main[0].pTime));
        Assert.All(over.feud, f => Assert.Equal(0, f.protect));
        Assert.Equal(0, (await rig.Detail(1)).feud[0].protect);
    }

    [Fact]
    public async Task Protection_wants_its_runes()
    {
        await using var rig = await FeudRig.StartAsync();
        // The answer is not needed, but the request is: it starts the new home's 8 hours of
        // protection, which the 9 hours below then outlast.
        await rig.List();
        rig.Wait(9 * 3600);
        // The shop's 45-rune good leaves 5 runes, fewer than protection costs.
        Assert.Equal(0, await rig.Order("1610_shop_buy.php", ("bidx", 12)));

        // Too few runes has its own code, apart from the 92125 for too much protection.
        Assert.Equal(92043, await rig.Order("1204_feud_buy_protect.php"));

        Assert.Equal(0, (await rig.List()).main[0].protect);
    }
}
