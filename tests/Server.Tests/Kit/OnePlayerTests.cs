namespace Shoal.Server.Tests.Kit;

/// <summary>A server of the test's own with one logged-in player and a client speaking for them.</summary>
public abstract class OnePlayerTests : IAsyncLifetime
{
    protected TestServer Server { get; private set; } = null!;

    protected TestPlayer Player { get; private set; } = null!;

    protected TestClient Client { get; private set; } = null!;

    public async Task InitializeAsync()
    {
        Server = await TestServer.StartAsync();
        Player = await Server.CreatePlayerAsync();
        Client = Server.ClientFor(Player);
    }

    public async Task DisposeAsync()
    {
        Client.Dispose();
        await Server.DisposeAsync();
    }
}
