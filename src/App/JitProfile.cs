using System.Runtime;

namespace Shoal.App;

/// <summary>
/// The methods a launch compiles up to a moment after its first frame, recorded beside the build,
/// are compiled ahead on other cores at the next launch, so building the first scene waits less
/// for the compiler. The record is written then, not at the end, so a run ended by a kill leaves
/// it too. A folder the App may not write to only leaves the next launch without the record.
/// </summary>
internal static class JitProfile
{
    private const string FileName = "startup.jitprofile";

    // What the first frames compile is in the record too.
    private static readonly TimeSpan s_afterFirstFrame = TimeSpan.FromSeconds(2);

    public static void Start()
    {
        ProfileOptimization.SetProfileRoot(AppContext.BaseDirectory);
        ProfileOptimization.StartProfile(FileName);
    }

    /// <summary>Once the world is ready for its first frame: the record ends a moment after it and is written.</summary>
    public static void WorldReady() =>
        _ = Task.Delay(s_afterFirstFrame).ContinueWith(_ => ProfileOptimization.StartProfile(null), TaskScheduler.Default);
}
