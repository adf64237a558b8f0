/*
 * Checks that a player who logs in again from the same device gets back the account and state it
 * left. The first test restarts the server on a database file in a temporary folder, so only what
 * reached the file can survive. The second keeps one server running, plays through real packets,
 * and compares the whole snapshot JSON from before the client left with the one after its return.
 * Both carry the userString from the first login into the second.
 */
using Microsoft.Data.Sqlite;
using Shoal.Protocol;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Login;

public sealed class ReturningPlayerTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("shoal-login-").FullName;

    public void Dispose()
    {
        // Pooled SQLite connections keep the database file open after they are closed, and on
        // Windows an open file makes the folder delete below fail.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public async Task A_player_keeps_its_account_and_consent_across_a_server_restart()
    {
        var path = Path.Combine(_folder, "server.db");
        var device = LoginKit.NewDevice();
        Recv_1200 first;
        // The braces end the first server before the second one opens the same file, so nothing
        // can be carried over in memory.
        await using (var server = await TestServer.StartAsync(path))
        {
            TestClient client;
            (first, client) = await server.LoginAsync(device);
            using (client)
            {
                Assert.Equal(1, (await client.SendAsync(AccountPackets.AgreeTerm, new Send_1211(0, 1))).ret);
            }
        }

        await using var restarted = await TestServer.StartAsync(path);
        var (again, back) = await restarted.LoginAsync(device, userString: first.userString!);
        using var _ = back;

        Assert.Equal((first.userString, first.nickName, 1), (again.userString, again.nickName, again.agreeTerm));
        var settings = (await back.SendAsync(AccountPackets.Snapshot)).data3![0];
        // The pair is what Send_1211(0, 1) stored before the restart; a new player would have 0
        // for both.
        Assert.Equal((0, 1), (settings.noti, settings.notiNight));
    }

    [Fact]
    public async Task A_player_logging_in_again_from_the_same_device_gets_the_state_it_left()
    {
        await using var server = await TestServer.StartAsync();
        var device = LoginKit.NewDevice();
        var (first, client) = await server.LoginAsync(device);
        Assert.Equal(1, (await client.SendAsync(AccountPackets.AgreeTerm, new Send_1211(1, 0))).ret);
        var (_, fresh) = await client.PostSealedAsync(1212, client.Seal(new PacketHeader()));

        // A morning's play through the game's own packets: five fish on spot 0, the box they fill taken and started.
        for (var fish = 0; fish < 5; fish++)
        {
            // The remainder gives fish 0, 1, 2, 0, 1: three kinds in five catches, which the fish
            // list and the catch sum below rely on.
            var landed = Catches.Fish(fish % 3, level: 2);
            Assert.Equal(1, (await client.SendAsync(FishingPackets.Hook, landed)).ret);
            Assert.Equal(1, (await client.SendAsync(FishingPackets.Land, landed)).ret);
        }

        Assert.Equal(1, (await client.SendAsync(BoxPackets.Take, new Send_1400(0, 2))).ret);
        Assert.Equal(1, (await client.SendAsync(BoxPackets.StartOpening, new Send_1401(2))).ret);
        var (_, left) = await client.PostSealedAsync(1212, client.Seal(new PacketHeader()));
        client.Dispose();

        var (again, back) = await server.LoginAsync(device, userString: first.userString!);
        using var _ = back;
        var (_, returned) = await back.PostSealedAsync(1212, back.Seal(new PacketHeader()));
        var tutorial = await back.SendAsync(TutorialPackets.Progress);

        Assert.Equal((first.userString, first.nickName, 1), (again.userString, again.nickName, again.agreeTerm));
        // Proves that play changed the snapshot; otherwise the equality below would also hold for
        // a server that stored nothing.
        Assert.NotEqual(fresh, left);
        Assert.Equal(left, returned);
        var snapshot = WireJson.Deserialize<Recv_1212>(returned!)!;
        Assert.Equal([0, 1, 2], snapshot.data5!.Select(record => record.fishIdx));
        Assert.Equal(5, snapshot.data5!.Sum(record => record.catchCnt));
        Assert.Equal((1, 0), (snapshot.data3![0].noti, snapshot.data3[0].notiNight));
        // Slot 2 holds the box from spot 0, and that spot's count is back at 0 although five fish
        // were landed, because the full box was taken.
        Assert.Equal((0, 0), (snapshot.data10![2].boxArea, snapshot.data8![0].fishingCnt));
        Assert.True(snapshot.data10[2].boxOpenTime > snapshot.data10[2].boxOpenStartTime);
        Assert.Equal(5, tutorial.fishCount);
    }
}
