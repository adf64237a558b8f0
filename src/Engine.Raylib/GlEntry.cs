using System.Runtime.InteropServices;

namespace Shoal.Engine.Raylib;

/// <summary>The GL driver's own entry points raylib does not wrap, looked up once by name.</summary>
internal static class GlEntry
{
    /// <summary>The entry point's address, or zero where the driver has none.</summary>
    public static nint Find(string name)
    {
        foreach (var library in (ReadOnlySpan<string>)["libGL.so.1", "opengl32.dll"])
        {
            if (NativeLibrary.TryLoad(library, out var lib) && NativeLibrary.TryGetExport(lib, name, out var entry))
            {
                return entry;
            }
        }
        return 0;
    }
}
