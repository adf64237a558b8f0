/*
 * Runs GpuCache against a real raylib window. Each test passes its body to Open, which makes a
 * small hidden window and a cache, runs the body, then unloads the cache and closes the window.
 * The bodies upload through MeshOf and judge the result by the mesh count, the vertex array id and
 * the pointers left in the returned struct.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using static Raylib_cs.Raylib;

namespace Shoal.Engine.Raylib.Tests;

/// <summary>The GPU's meshes: only the GPU keeps an uploaded mesh's vertices, and a mesh that is gone is freed.</summary>
[Collection(InProcessWindow.Name)]
public sealed class GpuMeshTests
{
    [DisplayFact]
    public void A_mesh_nothing_holds_is_freed_and_one_still_held_stays()
    {
        Open(gpu =>
        {
            gpu.MeshOf(Mesh.Sphere);
            UploadOneAndForgetIt(gpu);
            Assert.Equal(2, gpu.MeshCount);

            // The first collection finds the forgotten mesh unreachable, the wait lets pending
            // finalizers run, and the second reclaims what they let go. DropMeshesGone has to come
            // after this, or the count could stay at 2.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            gpu.DropMeshesGone();

            Assert.Equal(1, gpu.MeshCount);
            Assert.NotEqual(0u, gpu.MeshOf(Mesh.Sphere).VaoId);
        });
    }

    [DisplayFact]
    public void A_mesh_changed_after_its_upload_is_sent_again_without_its_freed_copies()
    {
        Open(gpu =>
        {
            var colours = new[] { Color.White, Color.White, Color.White };
            var mesh = new Mesh("tri", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 2], colours);
            var first = gpu.MeshOf(mesh);
            mesh.Vertices[2] = new Vector3(0, 2, 0);
            mesh.MarkChanged();

            // The array was edited in place and then marked; an equal VaoId and a count of 1 show
            // that the entry was reused, not added to.
            var again = gpu.MeshOf(mesh);

            Assert.Equal(first.VaoId, again.VaoId);
            Assert.Equal(1, gpu.MeshCount);
            Assert.True(Copies(again) is (false, false, true), "the upload's own vertex and colour copies are freed; raylib tells an indexed mesh by its indices");
        });
    }

    private static unsafe (bool Vertices, bool Colours, bool Indices) Copies(Raylib_cs.Mesh m) => (m.Vertices != null, m.Colors != null, m.Indices != null);

    /// <summary>
    /// Without inlining, the new mesh's reference lives in this frame alone, so no leftover slot in
    /// the caller can keep it alive through the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void UploadOneAndForgetIt(GpuCache gpu) =>
        gpu.MeshOf(new Mesh("gone", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 2]));

    private static void Open(Action<GpuCache> test)
    {
        SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        SetConfigFlags(Raylib_cs.ConfigFlags.HiddenWindow);
        InitWindow(64, 64, "gpu meshes");
        var gpu = new GpuCache();
        try
        {
            test(gpu);
        }
        finally
        {
            // Unloading needs the window's graphics context, so it precedes CloseWindow, even when
            // an assertion throws.
            gpu.Unload();
            CloseWindow();
        }
    }
}
