using Kingdom.Protocol.Feud;

namespace Kingdom.LocalServer.Tests;

public class FeudHolderTests
{
    [Theory]
    // type, the present holder, the heroes offered: hero 2 is lord of the home feud, hero 3 of Northwatch
    [InlineData(FeudHeroListType.Lord, -1, new[] { 1, 4, 5 })]
    [InlineData(FeudHeroListType.Lord, 2, new[] { 1, 4, 5 })]
    [InlineData(FeudHeroListType.Landlord, 1, new[] { 4, 5 })]
    public async Task The_candidates_are_the_heroes_in_no_feud_office_but_the_present_holder(FeudHeroListType type, int present, int[] offered)
    {
        await using var rig = await FeudRig.StartAsync();

        var list = await rig.Candidates(type, present);

        Assert.Equal(offered, list.hero.Select(h => h.idx));
        var avatar = list.hero.FirstOrDefault(h => h.idx == 1);
        Assert.True(avatar is null || (avatar.name, avatar.type) == (-1, 35008));
        Assert.All(list.trait, t => Assert.Contains(t.hidx, offered));
        Assert.Contains(list.trait, t => t.hidx == offered[^1]);
    }

    [Fact]
    public async Task A_lord_is_appointed_shifted_and_removed_and_the_hero_scene_shows_his_office()
    {
        await using var rig = await FeudRig.StartAsync();
        Assert.Equal((37401, -1), await rig.Duty(5));

        Assert.Equal(0, await rig.Appoint(FeudHeroListType.Lord, 2, -1, 5));

        var detail = await rig.Detail(2);
        Assert.Equal((5, 5), (detail.feud[0].lordIdx, detail.hero[0].idx));
        Assert.Equal(100 + (45 + 45) / 10, detail.feud[0].seng);
        Assert.Equal((1002, 25), ((await rig.Tile(2)).lord, (await rig.Tile(2)).lordImg));
        Assert.Equal((37405, 13001), await rig.Duty(5));
        // On duty, he is not dismissed, even unprotected.
        Assert.Equal(0, await rig.Order("1311_hero_detail_order.php", ("order", 7), ("hidx", 5)));
        Assert.Equal(92064, await rig.Order("1311_hero_detail_order.php", ("order", 8), ("hidx", 5)));

        // Hero 4 leads a unit, which his roster line names before his lordship.
        Assert.Equal(0, await rig.Appoint(FeudHeroListType.Lord, 2, 5, 4));
        Assert.Equal(((37403, 2), (37401, -1)), (await rig.Duty(4), await rig.Duty(5)));
        Assert.Equal(4, (await rig.Detail(2)).feud[0].lordIdx);
        Assert.Equal(0, await rig.Appoint(FeudHeroListType.Lord, 2, 4, -1));
        Assert.Equal(-1, (await rig.Detail(2)).feud[0].lordIdx);
        Assert.Empty((await rig.Detail(2)).hero);
    }

    [Fact]
    public async Task A_landlord_stands_first_on_his_building_with_his_traits_and_raises_its_yield()
    {
        await using var rig = await FeudRig.StartAsync();
        var before = (await rig.Built(3)).val1;

        Assert.Equal(0, await rig.Appoint(FeudHeroListType.Landlord, 3, -1, 5));

        var building = await rig.Building(3);
        Assert.Equal((5, 5), (building.build[0].heroIdx, Assert.Single(building.hero).idx));
        Assert.Equal([2008], building.trait.Select(t => t.name));
        // Lumber camp at the first level: 30 wood, raised by the lord's 12 % and the landlord's 9 %.
        Assert.Equal((30 * 112 / 100, 30 * 121 / 100), (before, building.build[0].val1));
        var detail = await rig.Detail(1);
        Assert.Equal([2, 5], detail.hero.Select(h => h.idx));
        Assert.Equal((37406, 10001), await rig.Duty(5));
        // One office a hero: the steward is no lord, and no second steward.
        Assert.Equal(92064, await rig.Appoint(FeudHeroListType.Lord, 2, -1, 5));
        Assert.Equal(92064, await rig.Appoint(FeudHeroListType.Landlord, 2, -1, 5));
        Assert.DoesNotContain(5, (await rig.Candidates(FeudHeroListType.Lord, -1)).hero.Select(h => h.idx));

        // Destroyed, the building sets him free.
        Assert.Equal(0, await rig.BuildingOrder(FeudBuildingOrder.Destroy, 3));
        Assert.Equal((37401, -1), await rig.Duty(5));
    }

    [Theory]
    // type, target, old, new, refusal
    [InlineData(FeudHeroListType.Lord, 1, -1, 4, 92009)]       // "old" is not the lord the feud has (hero 2)
    [InlineData(FeudHeroListType.Lord, 1, 2, 3, 92064)]        // hero 3 is Northwatch's lord
    [InlineData(FeudHeroListType.Lord, 1, 2, 77, 92093)]       // no such hero
    [InlineData(FeudHeroListType.Lord, 99, -1, 4, 92009)]      // no such feud
    [InlineData(FeudHeroListType.Landlord, 1, -1, 4, 92009)]   // the keep takes no landlord
    [InlineData(FeudHeroListType.Landlord, 99, -1, 4, 92009)]  // no such building
    [InlineData((FeudHeroListType)2, 1, -1, 4, 92009)]
    public async Task A_change_that_names_the_wrong_holder_hero_or_office_is_refused(FeudHeroListType type, int target, int old, int pick, int refusal)
    {
        await using var rig = await FeudRig.StartAsync();

        Assert.Equal(refusal, await rig.Appoint(type, target, old, pick));

        Assert.Equal(2, (await rig.Detail(1)).feud[0].lordIdx);
        Assert.All((await rig.Detail(1)).build, b => Assert.Equal(-1, b.heroIdx));
    }

    [Fact]
    public async Task A_building_under_construction_takes_no_landlord_yet()
    {
        await using var rig = await FeudRig.StartAsync();
        Assert.Equal(0, await rig.Place(1, 7));
        var tavern = (await rig.Detail(1)).build.Last();

        Assert.Equal(92009, await rig.Appoint(FeudHeroListType.Landlord, tavern.idx, -1, 4));

        rig.Wait(tavern.time);
        Assert.Equal(0, await rig.Appoint(FeudHeroListType.Landlord, tavern.idx, -1, 4));
    }
}
