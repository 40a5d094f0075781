/*
 * Walks from the building screen back to the list by the on-screen buttons and checks that no log
 * line says "has no".
 */
using Kingdom.Platform;
using Kingdom.Protocol;
using static Kingdom.Game.Tests.FeudRig;

namespace Kingdom.Game.Tests;

public class FeudSmokeTests
{
    [Fact]
    public void Smoke()
    {
        using var g = StartBuilding();
        Assert.Equal(FEUD_STATE.BUILDING, g.State);
        g.Tap("m3BackBtn").Settle(FEUD_STATE.DETAIL);
        g.Tap("m2BackBtn").Settle(FEUD_STATE.MAIN);
        Assert.DoesNotContain(g.Log, l => l.Contains("has no", StringComparison.Ordinal));
    }
}
