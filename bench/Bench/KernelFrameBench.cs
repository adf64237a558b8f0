using BenchmarkDotNet.Attributes;
using Shoal.Engine;

namespace Shoal.Bench;

/// <summary>One headless frame over a tree of 2,000 objects, each with a component that updates.</summary>
[MemoryDiagnoser]
public class KernelFrameBench
{
    private HeadlessHost _host = null!;

    [Params(2000)]
    public int Objects { get; set; }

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
            go.AddComponent<Drifter>();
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
}
