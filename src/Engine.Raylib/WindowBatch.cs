using System.Runtime.InteropServices;
using Raylib_cs;

namespace Shoal.Engine.Raylib;

/// <summary>
/// The window's batch of 2D and immediate drawing (rlgl's, one of ours so its buffers are known),
/// and a count of what reaches the GL driver: each batch sent (a flush), each draw call and each
/// bind of another texture. The counts come from the driver's own entry points, which raylib
/// calls through pointers it exports, so they hold whatever drew: the game's frame and a
/// benchmark's bare loop alike. Opened once the window is up, on the thread that calls raylib.
/// </summary>
public static unsafe class WindowBatch
{
    private const int ArrayBuffer = 0x8892;

    // rlgl's own defaults: one buffer of 8192 quads.
    private const int Buffers = 1;
    private const int Quads = 8192;

    private static RenderBatch* s_batch;
    private static uint s_positions;
    private static uint s_boundArray;
    private static uint s_boundTexture;
    private static long s_flushes;
    private static long s_draws;
    private static long s_binds;

    // The driver's own entry points, called on from ours.
    private static nint s_bindBuffer;
    private static nint s_bufferSubData;
    private static nint s_drawArrays;
    private static nint s_drawElements;
    private static nint s_bindTexture;

    /// <summary>What has reached the driver since the window opened.</summary>
    public readonly record struct Sent(long Flushes, long Draws, long Binds)
    {
        public static Sent operator -(Sent a, Sent b) => new(a.Flushes - b.Flushes, a.Draws - b.Draws, a.Binds - b.Binds);
    }

    public static Sent Now => new(s_flushes, s_draws, s_binds);

    /// <summary>True once the counting is in place (raylib's driver pointers were found).</summary>
    public static bool Counting { get; private set; }

    /// <summary>Puts the window's batch in place and starts counting; after InitWindow.</summary>
    public static void Open()
    {
        s_batch = (RenderBatch*)NativeMemory.AllocZeroed((nuint)sizeof(RenderBatch));
        *s_batch = Rlgl.LoadRenderBatch(Buffers, Quads);
        Rlgl.SetRenderBatchActive(s_batch);
        s_positions = s_batch->VertexBuffer[0].VboId[0];
        Counting = Hook();
    }

    /// <summary>Gives rlgl its own batch back and frees ours; before CloseWindow.</summary>
    public static void Close()
    {
        if (s_batch == null)
        {
            return;
        }
        Unhook();
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*s_batch);
        NativeMemory.Free(s_batch);
        s_batch = null;
    }

    private static bool Hook()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Rlgl).Assembly, null, out var lib))
        {
            return false;
        }
        var found = true;
        found &= Swap(lib, "glad_glBindBuffer", (nint)(delegate* unmanaged<int, uint, void>)&BindBuffer, ref s_bindBuffer);
        found &= Swap(lib, "glad_glBufferSubData", (nint)(delegate* unmanaged<int, nint, nint, void*, void>)&BufferSubData, ref s_bufferSubData);
        found &= Swap(lib, "glad_glDrawArrays", (nint)(delegate* unmanaged<int, int, int, void>)&DrawArrays, ref s_drawArrays);
        found &= Swap(lib, "glad_glDrawElements", (nint)(delegate* unmanaged<int, int, int, void*, void>)&DrawElements, ref s_drawElements);
        found &= Swap(lib, "glad_glBindTexture", (nint)(delegate* unmanaged<int, uint, void>)&BindTexture, ref s_bindTexture);
        return found;
    }

    private static void Unhook()
    {
        if (!Counting || !NativeLibrary.TryLoad("raylib", typeof(Rlgl).Assembly, null, out var lib))
        {
            return;
        }
        Restore(lib, "glad_glBindBuffer", s_bindBuffer);
        Restore(lib, "glad_glBufferSubData", s_bufferSubData);
        Restore(lib, "glad_glDrawArrays", s_drawArrays);
        Restore(lib, "glad_glDrawElements", s_drawElements);
        Restore(lib, "glad_glBindTexture", s_bindTexture);
        Counting = false;
    }

    // raylib keeps each driver entry point in an exported pointer; ours stands in front of it.
    private static bool Swap(nint lib, string name, nint mine, ref nint original)
    {
        if (!NativeLibrary.TryGetExport(lib, name, out var slot) || *(nint*)slot == 0)
        {
            return false;
        }
        original = *(nint*)slot;
        *(nint*)slot = mine;
        return true;
    }

    private static void Restore(nint lib, string name, nint original)
    {
        if (original != 0 && NativeLibrary.TryGetExport(lib, name, out var slot))
        {
            *(nint*)slot = original;
        }
    }

    [UnmanagedCallersOnly]
    private static void BindBuffer(int target, uint buffer)
    {
        if (target == ArrayBuffer)
        {
            s_boundArray = buffer;
        }
        ((delegate* unmanaged<int, uint, void>)s_bindBuffer)(target, buffer);
    }

    [UnmanagedCallersOnly]
    private static void BufferSubData(int target, nint offset, nint size, void* data)
    {
        // A batch sends its positions first, once each time it is drawn.
        if (target == ArrayBuffer && s_boundArray == s_positions)
        {
            s_flushes++;
        }
        ((delegate* unmanaged<int, nint, nint, void*, void>)s_bufferSubData)(target, offset, size, data);
    }

    [UnmanagedCallersOnly]
    private static void DrawArrays(int mode, int first, int count)
    {
        s_draws++;
        ((delegate* unmanaged<int, int, int, void>)s_drawArrays)(mode, first, count);
    }

    [UnmanagedCallersOnly]
    private static void DrawElements(int mode, int count, int type, void* indices)
    {
        s_draws++;
        ((delegate* unmanaged<int, int, int, void*, void>)s_drawElements)(mode, count, type, indices);
    }

    [UnmanagedCallersOnly]
    private static void BindTexture(int target, uint texture)
    {
        if (texture != 0 && texture != s_boundTexture)
        {
            s_binds++;
            s_boundTexture = texture;
        }
        ((delegate* unmanaged<int, uint, void>)s_bindTexture)(target, texture);
    }
}
