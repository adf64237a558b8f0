using Shoal.Engine;
using Shoal.Services.DevicePlugin;

namespace Shoal.Game;

/// <summary>
/// The bridge to the app's own device plugin: the emulator check and name, the package name
/// and toasts. Its object is kept across scene loads; the plugin is fetched once, on first use,
/// from the world (the desktop stand-in unless the host installed another), and its toasts are
/// drawn by a <see cref="ToastView"/> on this object.
/// </summary>
public sealed class AndroidPlugin : MonoSingleton<AndroidPlugin>
{
    private IDevicePlugin? plugin;

    /// <summary>Hands the world the plugin the bridge will use; call before its first use.</summary>
    public static void Install(World world, IDevicePlugin devicePlugin)
    {
        if (!ReferenceEquals(world.Service<IDevicePlugin>(_ => devicePlugin), devicePlugin))
        {
            throw new InvalidOperationException("This world already uses another device plugin.");
        }
    }

    /// <summary>When the component wakes (main thread): its object outlives scene loads.</summary>
    protected override void Awake() => World.DontDestroyOnLoad(GameObject);

    private IDevicePlugin Plugin
    {
        get
        {
            if (plugin is null)
            {
                plugin = World.Service<IDevicePlugin>(static _ => new DevicePluginStandIn());
                ToastView.Create(Transform, plugin);
            }
            return plugin;
        }
    }

    /// <summary>True on an emulator ("checkDetect").</summary>
    public bool IsEmulator() => Plugin.CheckDetect();

    public string GetEmulName() => Plugin.GetEmulName();

    public string GetPackageName() => Plugin.GetPackageName();

    /// <summary>A long toast ("showToast").</summary>
    public void ShowToastLong(string text) => Plugin.ShowToast(text);

    public void ShowToastShort(string text) => Plugin.ShowToastShort(text);

    public void CancleToast() => Plugin.CancelToast();
}
