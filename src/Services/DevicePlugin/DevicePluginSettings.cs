namespace Shoal.Services.DevicePlugin;

/// <summary>What the desktop stand-in reports about the device.</summary>
public sealed record DevicePluginSettings
{
    public bool IsEmulator { get; init; }

    public string EmulatorName { get; init; } = "Desktop stand-in";

    public string PackageName { get; init; } = "com.shoal.fishing";

    public static DevicePluginSettings Default { get; } = new();
}
