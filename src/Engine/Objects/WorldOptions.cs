namespace Shoal.Engine;

/// <summary>What a host hands its world: where files live, the scenes, the clocks, the device.</summary>
public sealed record WorldOptions
{
    /// <summary>The preferences file; null keeps preferences in memory only.</summary>
    public string? PreferencesPath { get; init; }

    /// <summary>The folder of content files (texts, data) the resource loader serves.</summary>
    public string? ContentRoot { get; init; }

    public SceneRegistry? Scenes { get; init; }

    /// <summary>The device clock; headless worlds use a stepped one advanced by each frame.</summary>
    public TimeProvider? DeviceClock { get; init; }

    public DeviceProfile Profile { get; init; } = DeviceProfile.Desktop;

    public EngineLog? Log { get; init; }

    /// <summary>The fixed frame step of the headless host.</summary>
    public double FixedDelta { get; init; } = 1.0 / 60.0;
}
