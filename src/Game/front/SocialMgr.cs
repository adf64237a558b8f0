using Shoal.Engine;

namespace Shoal.Game;

/// <summary>
/// Sign-in and push messaging: the identity the login sends, the push choices and the toast that
/// confirms them. Kept across scene loads. This build signs in as a guest.
/// </summary>
public sealed partial class SocialMgr : MonoSingleton<SocialMgr>
{
    protected override void Awake() => World.DontDestroyOnLoad(GameObject);

    /// <summary>Copies the signed-in identity into the player state before the login request.</summary>
    public void SetLoginInfo()
    {
        if (GameMgr.GameData is not { } data)
        {
            return;
        }
        data.SocialID = DataMgr.NoUserString;
        data.SocialType = -1;
        data.SocialIdx = DataMgr.NoUserString;
    }

    /// <summary>The sign-in method's name for analytics.</summary>
    public string GetLoginMethod() => "guest";

    public void EnablePush(bool bEnable, bool bReport)
    {
        if (GameMgr.GameData is { } data)
        {
            data.IsNotiEnable = bEnable;
        }
        if (bReport)
        {
            GameMgr.Network?.Post(1202, 5, bEnable ? 1 : 0);
        }
    }

    public void EnableNightPush(bool bEnable, bool bReport)
    {
        if (GameMgr.GameData is { } data)
        {
            data.IsNotiNightEnable = bEnable;
        }
        if (bReport)
        {
            GameMgr.Network?.Post(1202, 6, bEnable ? 1 : 0);
        }
    }

    /// <summary>Registers the push token; this build has no push service to register with.</summary>
    public void SendPushKey()
    {
    }

    /// <summary>A toast with the push line, the night-push line, or both.</summary>
    public void ShowPushToast(bool bShowPush, bool bPush, bool bShowNight, bool bNight)
    {
        var lines = new List<string>(2);
        if (bShowPush)
        {
            lines.Add(VorneLocalize.GetString(bPush ? "push_on" : "push_off"));
        }
        if (bShowNight)
        {
            lines.Add(VorneLocalize.GetString(bNight ? "push_night_on" : "push_night_off"));
        }
        if (lines.Count > 0)
        {
            AndroidPlugin.Instance.ShowToastLong(string.Join("\n", lines));
        }
    }
}
