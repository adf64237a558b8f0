using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Shoal.Engine.Raylib;

/// <summary>
/// The ALSA library prints a page of its own error lines to standard error when a machine has no
/// sound card, through a handler of its own; raylib's log level does not reach it. This swaps in
/// a handler that drops them. The library stays loaded, so the audio device opened after finds it.
/// </summary>
internal static unsafe class AlsaErrors
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var library))
        {
            return;
        }
        if (NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
        {
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&Drop);
        }
    }

    // Declared without ALSA's trailing variadic arguments, which it never reads.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
