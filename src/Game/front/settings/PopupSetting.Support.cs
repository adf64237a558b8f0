using System.Net;
using System.Reflection;
using System.Runtime.InteropServices;
using Shoal.Engine;

namespace Shoal.Game;

public sealed partial class PopupSetting
{
    /// <summary>The version players see, from the game's assembly (without its build suffix).</summary>
    public static string AppVersion { get; } = ReadAppVersion();

    /// <summary>Writes to support: the player's mail program opens with the account and the device filled in.</summary>
    public void OnClickQnA(GameObject _) => SendMail();

    public void SendMail() => SystemShell.Of(World.Current).OpenMail(new Uri(SupportMailLink()));

    /// <summary>The mail link: the support address, the subject and a body naming the game, the account and the device.</summary>
    public static string SupportMailLink()
    {
        var world = World.Current;
        var body = VorneLocalize.GetString("support_information0") + " v" + AppVersion + " (d" + NetworkMgr.GameVer + ")\n"
            + VorneLocalize.Format(PopupSetting.UidFormat, Data?.userString ?? DataMgr.NoUserString) + "\n"
            + VorneLocalize.GetString("support_information1") + world.Device.Model + "\n"
            + VorneLocalize.GetString("support_information2") + RuntimeInformation.OSDescription + "\n"
            + new string('_', 35) + "\n\n\n"
            + VorneLocalize.GetString("support_comment") + "\n";
        return "mailto:" + Util.PolicyLinks.SupportMail + "?subject=" + MailEscape(VorneLocalize.GetString("support_title")) + "&body=" + MailEscape(body);
    }

    /// <summary>Form-encodes the text as UTF-8, then writes spaces as %20, which mail programs read as spaces.</summary>
    public static string MailEscape(string text) => WebUtility.UrlEncode(text).Replace("+", "%20", StringComparison.Ordinal);

    private static string ReadAppVersion()
    {
        var version = typeof(PopupSetting).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "1.0.0";
        var plus = version.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? version : version[..plus];
    }
}
