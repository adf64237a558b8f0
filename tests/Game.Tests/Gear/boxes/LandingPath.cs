using System.Text;
using Shoal.Game.Tests.Kit;
using Shoal.Protocol;

namespace Shoal.Game.Tests.Gear;

/// <summary>
/// Lands fish through the server's landing as a cast ends, under the game's own login: the hook
/// (1305), then the landing (1306), whose reply the data manager takes as it takes the game's own.
/// Stands in for the fight's end until the fishing scene reports its landings itself.
/// </summary>
internal static class LandingPath
{
    private static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(30) };

    public static void Land(PlayWorld play, int spot, int count)
    {
        var data = GameMgr.GameData!;
        var fish = data.mapFishList[spot][0];
        for (var i = 0; i < count; i++)
        {
            var catchRecord = new Send_1305_1306 { mapNum = spot, fishIdx = fish, fishLv = 3, fishLeng = 30.5f, fishWeight = 1.25f, battleTime = 12f };
            Assert.Equal(ResultCodes.Success, WireJson.Deserialize<ReceiveData_Base>(Post(play, 1305, catchRecord))!.ret);
            var landed = WireJson.Deserialize<Recv_1306>(Post(play, 1306, catchRecord))!;
            Assert.Equal(ResultCodes.Success, landed.ret);
            data.onReturnResult(landed);
        }
    }

    private static string Post(PlayWorld play, int packet, PacketHeader record)
    {
        var data = GameMgr.GameData!;
        record.comm = "AOS";
        record.userString = data.userString;
        record.idfa = play.Host.World.Device.UniqueIdentifier;
        record.gamever = NetworkMgr.GameVer;
        record.gameid = NetworkMgr.GameID;
        record.countryCode = "USA";
        record.langCode = "EN";
        record.time = play.Host.World.Clock.GetUtcNow().ToUnixTimeMilliseconds();
        using var cipher = new Cipher(BuildConfig.Current.CipherKey);
        using var content = new StringContent(cipher.Encrypt(WireJson.Serialize(record)), Encoding.UTF8, "application/json");
        var uri = new Uri($"http://127.0.0.1:{Ports.PortFor(packet, play.Server.BasePort)}/{packet}");
        // Waited on here: the world is current on this thread only.
        using var response = Http.PostAsync(uri, content).GetAwaiter().GetResult();
        var text = response.Content.ReadAsStringAsync().GetAwaiter().GetResult();
        Assert.True(cipher.TryDecrypt(text, out var json));
        return json!;
    }
}
