using System.Numerics;
using BenchmarkDotNet.Attributes;
using Shoal.Engine;
using Shoal.Game;

namespace Shoal.Bench;

/// <summary>
/// One headless frame of a school of 200 fish models: each steers towards a waypoint (look
/// rotation, slerp, move along its forward), wiggles its body, and carries a collider and a
/// mesh renderer, as the fishing and aquarium scenes do.
/// </summary>
[MemoryDiagnoser]
public class SchoolFrameBench
{
    private HeadlessHost _host = null!;

    [Params(200)]
    public int Fish { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var w = _host.World;
        var cam = new GameObject(w, "Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 6, -20);
        cam.AddComponent(new Camera());
        new GameObject(w, "Water").AddComponent(new WaterSurface());
        for (var i = 0; i < Fish; i++)
        {
            var fish = FishModel.Create(w, "fish" + (i % 12));
            fish.Transform.Position = new Vector3((i % 20) - 10, -1 - (i / 40), i / 20);
            fish.AddComponent(new SphereCollider { Radius = 0.4f });
            fish.AddComponent(new Swimmer(i));
        }
        _host.Step(300);
    }

    [Benchmark]
    public void Frame() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>Swims between points around the origin and wags its body.</summary>
    private sealed class Swimmer(int seed) : Component
    {
        private Vector3 _target;
        private Transform _body = null!;
        private float _phase = seed;

        protected override void Start()
        {
            _body = Transform.GetChild(0);
            _target = Waypoint();
        }

        protected override void Update()
        {
            var t = Transform;
            var dt = Time.DeltaTime;
            if (Vector3.Distance(t.Position, _target) < 0.5f)
            {
                _target = Waypoint();
            }
            t.Rotation = Rotations.Slerp(t.Rotation, Rotations.LookRotation(_target - t.Position), 2f * dt);
            t.Translate(Vector3.UnitZ * (1.5f * dt));
            _phase += dt * 8f;
            _body.LocalRotation = Rotations.Euler(0, MathF.Sin(_phase) * 12f, 0);
        }

        private Vector3 Waypoint()
        {
            seed = (seed * 1103515245) + 12345;
            var a = (seed >> 8 & 0xFFFF) / 65536f * MathF.Tau;
            return new Vector3(MathF.Cos(a) * 10, -2, MathF.Sin(a) * 10 + 5);
        }
    }
}
