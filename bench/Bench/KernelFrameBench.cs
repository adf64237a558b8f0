using BenchmarkDotNet.Attributes;
using Shoal.Engine;

namespace Shoal.Bench;

/// <summary>
/// One headless frame over a tree of 2,000 objects, each with one component: every one of them
/// updating, or, as in a scene of meshes and widgets, only one in five, the others holding data.
/// </summary>
[MemoryDiagnoser]
public class KernelFrameBench
{
    private HeadlessHost _host = null!;

    [Params(2000)]
    public int Objects { get; set; }

    /// <summary>How many of each ten objects carry a component that updates.</summary>
    [Params(10, 2)]
    public int UpdatingInTen { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        Transform? parent = null;
        for (var i = 0; i < Objects; i++)
        {
            // Groups of ten under a parent, so the tree has depth as scenes do.
            var go = new GameObject(_host.World, "obj" + i, i % 10 == 0 ? null : parent);
            if (i % 10 == 0)
            {
                parent = go.Transform;
            }
            go.AddComponent(i % 10 < UpdatingInTen ? new Drifter() : new Holder());
        }
        _host.Step(3);
    }

    [Benchmark]
    public void Frame() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    private sealed class Drifter : Component
    {
        private float _phase;

        protected override void Update() => _phase += Time.DeltaTime;
    }

    private sealed class Holder : Component
    {
        public float Value { get; set; }
    }
}
