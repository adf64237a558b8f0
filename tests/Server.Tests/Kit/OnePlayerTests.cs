using Shoal.Protocol;

namespace Shoal.Server.Tests.Kit;

/// <summary>A server of the test's own with one logged-in player and a client speaking for them.</summary>
public abstract class OnePlayerTests : IAsyncLifetime
{
    protected TestServer Server { get; private set; } = null!;

    protected TestPlayer Player { get; private set; } = null!;

    protected TestClient Client { get; private set; } = null!;

    /// <summary>The timed events the test's server runs; none unless a test class names them.</summary>
    protected virtual IReadOnlyList<TimedEvent>? Events => null;

    public async Task InitializeAsync()
    {
        Server = await TestServer.StartAsync(events: Events);
        Player = await Server.CreatePlayerAsync();
        Client = Server.ClientFor(Player);
    }

    /// <summary>Sends a request the server must refuse with one of the packet's own codes, and checks that nothing stored changed.</summary>
    protected async Task AssertRefusedUnchangedAsync<TRequest, TReply>(Packet<TRequest, TReply> packet, TRequest request, Refusal refusal)
        where TRequest : PacketHeader
        where TReply : ReceiveData_Base
    {
        Assert.True(packet.Owns(refusal), $"{refusal} is not one of {packet}'s.");
        var before = await Server.StateOfAsync(Player);

        var reply = await Client.SendAsync(packet, request);

        Assert.Equal((refusal.Code, 0), (reply.ret, reply.error));
        Assert.Equal(before, await Server.StateOfAsync(Player));
    }

    /// <summary>Hooks and lands a fish two minutes after the last fight, well inside the pace a player can keep.</summary>
    protected async Task LandAfterAPauseAsync(Send_1305_1306 fish)
    {
        Server.Clock.Advance(TimeSpan.FromMinutes(2));
        Assert.Equal(1, (await Client.SendAsync(FishingPackets.Hook, fish)).ret);
        Assert.Equal(1, (await Client.SendAsync(FishingPackets.Land, fish)).ret);
    }

    public async Task DisposeAsync()
    {
        Client.Dispose();
        await Server.DisposeAsync();
    }
}
