namespace Shoal.Game;

/// <summary>The identity the login and link requests carry; "-1" throughout while nobody is signed in.</summary>
public sealed class LoginInfo
{
    public string provider = DataMgr.NoUserString;
    public string firebaseID = DataMgr.NoUserString;
    public string socialID = DataMgr.NoUserString;
}
