/*
 * Starts two servers side by side, stops one and checks that its port no longer answers while the
 * other's still does.
 */
using Kingdom.LocalServer;

namespace Kingdom.LocalServer.Tests;

public class LifecycleTests
{
    [Fact]
    public async Task Two_servers_listen_on_their_own_loopback_ports_until_disposed()
    {
        var first = await LocalGameServer.StartAsync();
        await using var second = await LocalGameServer.StartAsync();
        using var http = new HttpClient();

        Assert.Matches(@"^http://127\.0\.0\.1:\d+/[0-9a-f]{32}/$", first.BaseUrl);
        Assert.NotEqual(first.BaseUrl, second.BaseUrl);
        using (var open = await http.GetAsync(first.BaseUrl + "0101_join_id_check.php?id=someone"))
            Assert.True(open.IsSuccessStatusCode);

        // Disposed twice on purpose: the second call must do nothing and not throw.
        await first.DisposeAsync();
        await first.DisposeAsync();

        // A refused connection, not an error status: the listener itself is gone.
        await Assert.ThrowsAsync<HttpRequestException>(() => http.GetAsync(first.BaseUrl + "0101_join_id_check.php?id=someone"));
        using var still = await http.GetAsync(second.BaseUrl + "0101_join_id_check.php?id=someone");
        Assert.True(still.IsSuccessStatusCode);
    }
}
