using Shoal.Protocol;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Login;

/// <summary>Logging in as the game does: 1200 with "-1" from a device, then the key it answers in every later envelope.</summary>
public static class LoginKit
{
    public static Send_1200 Guest() => new() { socialID = "-1", socialType = -1, socialIdx = "-1", emulUse = 0, emulName = "-1", deviceInfo = "Pixel 7" };

    /// <summary>A provider login with the sign-in service's id token of that user.</summary>
    public static Send_1200 Provider(int socialType, string socialId) => new()
    {
        socialID = socialId, socialType = socialType, socialIdx = "auth-" + socialId, emulUse = 0, emulName = "-1", deviceInfo = "Pixel 7",
        idToken = ServiceTokens.IdToken(socialType, socialId),
    };

    /// <summary>Sends the login from <paramref name="idfa"/> and answers the reply with a client that carries its key.</summary>
    public static async Task<(Recv_1200 Reply, TestClient Client)> LoginAsync(this TestServer server, string idfa, Send_1200? login = null, string userString = "-1")
    {
        using var before = new TestClient(server.Host, TestServer.Settings.CipherKey, userString, idfa, server.Clock);
        var reply = await before.SendAsync(AccountPackets.Login, login ?? Guest());
        Assert.Equal((1, 0), (reply.ret, reply.error));
        return (reply, new TestClient(server.Host, TestServer.Settings.CipherKey, reply.userString!, idfa, server.Clock));
    }

    /// <summary>The player behind a client that has logged in, for reading and arranging its stored state.</summary>
    public static async Task<TestPlayer> PlayerOfAsync(this TestServer server, TestClient client)
    {
        var id = await server.Host.WithStoreAsync(store =>
            (long)store.Scalar("SELECT id FROM accounts WHERE user_string = $user;", ("$user", client.UserString))!);
        return new TestPlayer(UserString: client.UserString, Idfa: client.Idfa, AccountId: id);
    }

    public static string NewDevice() => Guid.NewGuid().ToString("D");
}
