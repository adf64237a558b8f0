/*
 * Checks how a server claims and uses its block of eleven consecutive loopback ports, from the
 * base up to base + 10. Some tests start whole servers through TestServer and ServerHost, while
 * the rest bind a PortBlock directly. Each block is released when its test ends, so it must stay
 * undisposed while the test probes its ports.
 */
using System.Net;
using System.Net.Sockets;
using Shoal.Protocol;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests;

public sealed class HostTests
{
    [Fact]
    public async Task Two_servers_run_side_by_side_on_different_bases()
    {
        await using var first = await TestServer.StartAsync();
        await using var second = await TestServer.StartAsync();

        Assert.NotEqual(first.Host.BasePort, second.Host.BasePort);
        using var client = second.Anonymous();
        Assert.Equal(1, (await client.SendAsync(StartPackets.Status)).ret);
    }

    [Fact]
    public async Task Every_hundred_answers_on_its_own_port_of_the_loopback_address()
    {
        await using var server = await TestServer.StartAsync();
        using var client = server.Anonymous();

        for (var offset = 0; offset <= 10; offset++)
        {
            // Each port serves one hundred of packet numbers: offset 4 posts to /1499 on base + 4.
            // The body "x" still gets HTTP 200, with the failure carried in the JSON as 97.
            var (status, json) = await client.PostAsync(new Uri($"http://127.0.0.1:{server.Host.BasePort + offset}/{1000 + offset * 100 + 99}"), "x");
            Assert.Equal(HttpStatusCode.OK, status);
            Assert.Equal((97, 0), TestClient.ResultOf(json!));
        }
    }

    [Fact]
    public async Task A_fixed_base_whose_port_is_taken_says_which_port_and_how_to_choose_another()
    {
        var (squatter, basePort) = Squatter.OnDrawnBase(3);
        using var _ = squatter;
        // Only the fourth port of the block is occupied, so the check must look past the base
        // itself.
        var taken = basePort + 3;

        var fault = await Assert.ThrowsAsync<PortsTakenException>(() => ServerHost.StartAsync(new ServerOptions
        {
            BasePort = basePort,
            CipherKey = TestServer.Settings.CipherKey,
            ConfigureLogging = _ => { },
        }));

        Assert.Contains(taken, fault.Taken);
        Assert.Contains(taken.ToString(System.Globalization.CultureInfo.InvariantCulture), fault.Message);
        Assert.Contains("--port", fault.Message);
    }

    [Fact]
    public void Ports_drawn_for_base_zero_lie_from_20000_to_below_the_ports_the_system_gives_outgoing_connections()
    {
        // Repeated because the base is drawn, and one draw could fall in range by luck.
        for (var i = 0; i < 20; i++)
        {
            using var ports = PortBlock.Bind(0);
            // The base stops ten short of 32767 so that base + 10 still lies within the limit.
            Assert.InRange(ports.BasePort, 20000, 32767 - 10);
        }
    }

    [Fact]
    public void Ports_drawn_for_base_zero_are_held_from_the_moment_they_are_chosen()
    {
        using var ports = PortBlock.Bind(0);
        for (var offset = 0; offset <= 10; offset++)
        {
            using var other = new TcpListener(IPAddress.Loopback, ports.BasePort + offset);
            Assert.Throws<SocketException>(other.Start);
        }
    }

    [Fact]
    public void A_live_servers_ports_stay_its_own_though_they_are_bound_for_reuse()
    {
        using var ports = PortBlock.Bind(0);

        var fault = Assert.Throws<PortsTakenException>(() => PortBlock.Bind(ports.BasePort));

        // All eleven ports are reported, in order, not just the first that failed.
        Assert.Equal(Enumerable.Range(ports.BasePort, 11), fault.Taken);
    }
}
