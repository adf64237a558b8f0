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

    /// <summary>
    /// A short toast with the push line, the night-push line, or both (two line breaks apart),
    /// each behind the service's name and today's date.
    /// </summary>
    public void ShowPushToast(bool bShowPush, bool bPush, bool bShowNight, bool bNight)
    {
        if (!bShowPush && !bShowNight)
        {
            return;
        }
        var prefix = "[" + VorneLocalize.GetString("service_own") + "] " + Util.GetDateFromMilli(Util.CurrentTime()) + " ";
        var text = "";
        if (bShowPush)
        {
            text = prefix + VorneLocalize.GetString(bPush ? "push_on" : "push_off");
        }
        if (bShowNight)
        {
            text += (bShowPush ? "\n\n" : "") + prefix + VorneLocalize.GetString(bNight ? "push_night_on" : "push_night_off");
        }
        AndroidPlugin.Instance.ShowToastShort(text);
    }
}
