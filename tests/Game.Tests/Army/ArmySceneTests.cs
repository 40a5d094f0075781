using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Army;
using static Kingdom.Game.Tests.ArmyRig;

namespace Kingdom.Game.Tests;

/// <summary>The army's pages and their taps, as a player sees them.</summary>
public class ArmySceneTests
{
    [Fact]
    public void The_scene_starts_on_the_corps_grids()
    {
        using var g = Start();
        Assert.Equal(ARMY_STATE.MAIN, g.ArmyState());
        Assert.Contains("Scene:Army", g.Log);
        Assert.Equal("0", g.LastQuery(Scripts.Army)["type"]);
        Assert.True(g.IsShown("Corps_1"));
        Assert.True(g.IsShown("Corps_5"));
        Assert.True(g.IsShown("Corps_-1"));
    }
}
