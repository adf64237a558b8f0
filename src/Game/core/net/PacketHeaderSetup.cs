using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>Fills the envelope of a request from the live state, just before it is written.</summary>
public static class PacketHeaderSetup
{
    /// <summary>The player's key ("-1" before the login), the install, the build, the region, the language and the server clock.</summary>
    public static void SetHeader(this PacketHeader header)
    {
        header.comm = "AOS";
        header.userString = GameMgr.GameData?.userString ?? DataMgr.NoUserString;
        header.idfa = Shoal.Engine.World.Current.Device.UniqueIdentifier;
        header.gamever = NetworkMgr.GameVer;
        header.gameid = NetworkMgr.GameID;
        header.countryCode = VorneLocalize.GetCountryCode();
        header.langCode = VorneLocalize.GetLangKey();
        header.time = GameMgr.Network?.UtcNowMilliseconds ?? Util.CurrentTime();
    }
}
