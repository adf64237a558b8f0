using Shoal.Protocol;
using Shoal.Services.Push;

namespace Shoal.Game;

public sealed partial class SocialMgr
{
    /// <summary>1202's types: push and night push.</summary>
    public const int PushType = 5;
    public const int NightPushType = 6;

    // Library thread.
    private void OnTokenEvent(string token) => _queue.Post(() => OnTokenReceived(token));

    private void OnMessageEvent(PushMessage message) => _queue.Post(() => OnMessageReceived(message));

    /// <summary>The token is kept; once logged in to the game it is sent at once, before that after the snapshot.</summary>
    public void OnTokenReceived(string token)
    {
        push_token = token;
        if (GameMgr.HasInstance && GameMgr.Instance.IsGameLogin)
        {
            SendPushKey();
        }
    }

    /// <summary>A received message is only written to the debug log.</summary>
    public void OnMessageReceived(PushMessage message)
    {
        Util.DebugLog("push message: " + message.Title + " / " + message.Body + " / " + message.Channel + " / " + message.From + " / " + message.Link);
        foreach (var pair in message.Data)
        {
            Util.DebugLog("push data: " + pair.Key + " = " + pair.Value);
        }
    }

    /// <summary>Registers the token with the server (1210); an empty token is never sent.</summary>
    public void SendPushKey()
    {
        if (string.IsNullOrEmpty(push_token) || GameMgr.Network is not { } network)
        {
            return;
        }
        network.Request(AccountPackets.PushKey, PushKeyRecord).Quiet().Send(static _ => { });
    }

    /// <summary>The push token, the device's offset from UTC and the night-push choice, as they are at the attempt.</summary>
    private Send_1210 PushKeyRecord() => new()
    {
        pushKey = push_token,
        utc = Util.UtcOffset(),
        nightpush = GameMgr.GameData?.IsNotiNightEnable == true ? 1 : 0,
    };

    public void EnablePush(bool bEnable, bool bReport)
    {
        if (GameMgr.GameData is { } data)
        {
            data.IsNotiEnable = bEnable;
        }
        Push.TokenRegistrationOnInitEnabled = bEnable;
        if (bReport)
        {
            ReportPush(PushType, bEnable);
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
            ReportPush(NightPushType, bEnable);
        }
    }

    private static void ReportPush(int type, bool bEnable)
    {
        var value = bEnable ? 1 : 0;
        GameMgr.Network?.Request(AccountPackets.SetPush, () => new Send_1202(type, value)).Quiet().Send(static _ => { });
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
