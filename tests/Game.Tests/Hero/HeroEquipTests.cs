using Kingdom.Platform;
using Kingdom.Protocol;

namespace Kingdom.Game.Tests;

public class HeroEquipTests
{
    [Fact]
    public void Debug_list()
    {
        var rig = HeroRig.StartDetail(r => r.Items = [HeroRig.Item(11), HeroRig.Item(12, bEquip: 0)]);
        using var g = rig.g;
        rig.Tap("m2Equip1Btn").Settle(HERO_STATE.DETAIL);
        Assert.Null(g.Driver.Tap("equip_11"));
    }
}
