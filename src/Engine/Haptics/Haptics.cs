namespace Shoal.Engine;

/// <summary>
/// The haptics library of the current world: preset patterns, the impact lengths the game
/// times its patterns by, and stop-all. The backend is a recording unless a host sets another.
/// </summary>
public static class Haptics
{
    /// <summary>Length of the light impact in milliseconds.</summary>
    public const int LightDurationMs = 20;

    /// <summary>Length of the medium impact in milliseconds.</summary>
    public const int MediumDurationMs = 40;

    /// <summary>Length of the heavy impact in milliseconds.</summary>
    public const int HeavyDurationMs = 80;

    private sealed class Slot
    {
        public IHapticsBackend? Backend;
    }

    /// <summary>The current world's backend; a recording until set.</summary>
    public static IHapticsBackend Backend
    {
        get => For(World.Current);
        set => World.Current.GetStatic(static () => new Slot()).Backend = value;
    }

    /// <summary>The recording, when the backend is one.</summary>
    public static RecordingHaptics? Recording => Backend as RecordingHaptics;

    public static IHapticsBackend For(World world)
    {
        var slot = world.GetStatic(static () => new Slot());
        return slot.Backend ??= new RecordingHaptics(world);
    }

    public static void Play(HapticPattern pattern) => Backend.Play(pattern);

    public static void StopAll() => Backend.StopAll();
}
