using Shoal.Engine;

namespace Shoal.Game;

public static partial class Util
{
    /// <summary>The device reports a gyroscope and the device plugin reports no emulator.</summary>
    public static bool IsSupportGyro() => World.Current.Device.HasGyroscope && !AndroidPlugin.Instance.IsEmulator();

    /// <summary>An Android device whose screen is over 6.5 inches across with sides less than 2 to 1.</summary>
    public static bool IsTablet()
    {
        var world = World.Current;
        if (world.Device.Platform != DevicePlatform.Android)
        {
            return false;
        }
        var screen = world.Screen;
        float longSide = Math.Max(screen.Width, screen.Height);
        float shortSide = Math.Min(screen.Width, screen.Height);
        return DeviceDiagonalSizeInInches() > 6.5f && longSide / shortSide < 2f;
    }

    /// <summary>The screen's diagonal in inches, from its pixels and dots per inch.</summary>
    public static float DeviceDiagonalSizeInInches()
    {
        var screen = World.Current.Screen;
        var w = screen.Width / screen.Dpi;
        var h = screen.Height / screen.Dpi;
        return MathF.Sqrt((w * w) + (h * h));
    }

    public static bool IsIPad() => false;

    /// <summary>Puts the text on the system clipboard.</summary>
    public static void CopyToClipboard(string str) => SystemShell.Of(World.Current).SetClipboardText(str);

    /// <summary>
    /// Opens a link in the system browser. Links can come from server replies, so only an absolute
    /// http or https address is opened, handed to the opener as one argument; anything else is
    /// refused and logged.
    /// </summary>
    public static void OpenUrl(string url)
    {
        if (SystemShell.IsWebLink(url, out var uri))
        {
            SystemShell.Of(World.Current).OpenLink(uri);
        }
        else
        {
            World.Current.Log.Warning("Refused to open a link that is not an absolute http or https address.");
        }
    }

    /// <summary>Opens the terms of use (true) or the privacy policy (false).</summary>
    public static void OpenTermPolicy(bool bTerm) => OpenUrl(bTerm ? PolicyLinks.TermsOfUse : PolicyLinks.PrivacyPolicy);

    /// <summary>The addresses of the terms of use and the privacy policy, settings of the build.</summary>
    public static PolicyLinks PolicyLinks
    {
        get => World.Current.GetStatic(static () => new PolicyLinksSlot()).Links;
        set => World.Current.GetStatic(static () => new PolicyLinksSlot()).Links = value;
    }

    private sealed class PolicyLinksSlot
    {
        public PolicyLinks Links = PolicyLinks.Default;
    }
}
