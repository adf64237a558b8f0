using System.Net;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests;

/// <summary>Connections opened and closed over a long session leave nothing behind in the server.</summary>
public sealed class ConnectionTests
{
    /// <summary>A client of its own: a connection opened, one request on it, and closed.</summary>
    private static async Task OneConnectionAsync(TestServer server, int offset)
    {
        using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false });
        using var body = new StringContent("x");
        using var reply = await http.PostAsync(new Uri($"http://127.0.0.1:{server.Host.BasePort + offset}/{1000 + (offset * 100) + 99}"), body);
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
    }

    private static int HeldSockets(TestServer server)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return server.Host.Connections.Held();
    }

    [Fact]
    public async Task Connection_after_connection_opened_and_closed_on_every_port_leaves_the_server_holding_no_more_than_after_the_first()
    {
        await using var server = await TestServer.StartAsync();
        for (var offset = 0; offset <= 10; offset++)
        {
            await OneConnectionAsync(server, offset);
            await server.Host.Connections.AllClosedAsync();
        }

        await server.Host.Connections.AllClosedAsync();
        var start = HeldSockets(server);

        // Each connection is closed on the server's side before the next opens: two that overlap
        // on a busy machine rightly leave a port's pool a second sender, which is not a pile.
        for (var round = 0; round < 220; round++)
        {
            await OneConnectionAsync(server, round % 11);
            await server.Host.Connections.AllClosedAsync();
        }

        await server.Host.Connections.AllClosedAsync();
        Assert.Equal(0, server.Host.Connections.Open);
        Assert.Equal(start, HeldSockets(server));
        Assert.True(start <= 11, $"{start} sockets held after one closed connection a port");
    }
}
