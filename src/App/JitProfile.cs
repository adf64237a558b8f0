using System.Runtime;

namespace Shoal.App;

/// <summary>
/// The methods a launch compiles, recorded beside the build when it ends, are compiled ahead on
/// other cores at the next launch, so building the first scene waits less for the compiler. A
/// folder the App may not write to only leaves the next launch without the record.
/// </summary>
internal static class JitProfile
{
    private const string FileName = "startup.jitprofile";

    public static void Start()
    {
        ProfileOptimization.SetProfileRoot(AppContext.BaseDirectory);
        ProfileOptimization.StartProfile(FileName);
    }
}
