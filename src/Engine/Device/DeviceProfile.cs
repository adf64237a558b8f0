namespace Shoal.Engine;

public enum DevicePlatform
{
    Desktop,
    Android,
}

public enum Reachability
{
    NotReachable,
    ViaCarrierData,
    ViaLocalAreaNetwork,
}

/// <summary>
/// What the device reports about itself. The desktop reports itself; the phone and tablet
/// profiles let the game's device rules (tilt control, tablets) be played and tested here.
/// </summary>
public sealed record DeviceProfile
{
    public string Name { get; init; } = "desktop";
    public DevicePlatform Platform { get; init; } = DevicePlatform.Desktop;
    public string Model { get; init; } = "Desktop";
    public bool HasGyroscope { get; init; }
    public bool IsEmulator { get; init; }
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;
    public float Dpi { get; init; } = 96f;

    /// <summary>Overrides the system language name ("English", "Korean"...); null reads the OS.</summary>
    public string? Language { get; init; }

    /// <summary>Overrides the region (ISO 3166 alpha-3); null reads the OS.</summary>
    public string? Region { get; init; }

    public static DeviceProfile Desktop { get; } = new();

    public static DeviceProfile Phone { get; } = new()
    {
        Name = "phone",
        Platform = DevicePlatform.Android,
        Model = "Phone",
        HasGyroscope = true,
        ScreenWidth = 2340,
        ScreenHeight = 1080,
        Dpi = 420f,
    };

    public static DeviceProfile Tablet { get; } = new()
    {
        Name = "tablet",
        Platform = DevicePlatform.Android,
        Model = "Tablet",
        HasGyroscope = true,
        ScreenWidth = 2560,
        ScreenHeight = 1600,
        Dpi = 280f,
    };

    /// <summary>The profile by its setting name; unknown names fall back to the desktop.</summary>
    public static DeviceProfile ByName(string? name) => name?.ToLowerInvariant() switch
    {
        "phone" => Phone,
        "tablet" => Tablet,
        _ => Desktop,
    };
}
