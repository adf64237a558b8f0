/*
 * Checks how model paths turn into objects, and that the built models have the parts, names and
 * mesh quality that users of them look for. The constructor registers two families by prefix and
 * two single models, and the path tests go through that registry. Other tests call the model and
 * mesh builders directly, and AssertSound holds the checks shared by their meshes.
 */
using System.Numerics;

namespace Shoal.Engine.Tests.Rendering;

[Collection(WorldCollection.Name)]
public sealed class ModelTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public ModelTests()
    {
        // A family is matched by prefix and its factory receives the rest of the path:
        // "reel/Reel_03" passes "03", which parses to 3. A factory may return null to refuse a
        // key, as this one does for "xx".
        _host.World.Resources
            .RegisterModelFamily("fish/", static (w, key) => FishModel.Create(w, key))
            .RegisterModelFamily("reel/Reel_", static (w, n) => int.TryParse(n, out var i) ? GearModels.Reel(w, i) : null)
            .RegisterModel("AquaFish", static w => FishModel.Holder(w))
            .RegisterModel("ItemSparkleBlue", static w => EffectModels.Sparkle(w, Color.Blue));
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("fish")]
    [InlineData("fish/")]
    [InlineData("Fish/tuna")]
    [InlineData("../fish/tuna")]
    [InlineData("reel/Reel_xx")]
    [InlineData("/etc/passwd")]
    [InlineData("ItemSparkleRed")]
    public void A_path_outside_the_registry_is_refused(string path)
    {
        // Counted before loading, so a refused path that still left an object in the world would
        // be noticed.
        var count = _host.World.Objects.Count;
        // The rows miss in different ways: no slash, an empty key, another letter case, text
        // before the prefix, a key that is not a number, and names never registered. Refusal is a
        // null result, not an exception.
        Assert.Null(_host.World.Resources.LoadModel(_host.World, path));
        Assert.Equal(count, _host.World.Objects.Count);
    }

    [Theory]
    [InlineData("fish/tuna", "tuna")]
    [InlineData("reel/Reel_03", "Reel_03")]
    [InlineData("ItemSparkleBlue", "Sparkle")]
    [InlineData("AquaFish", "AquaFish")]
    public void A_registered_path_builds_its_model(string path, string name)
    {
        Assert.True(_host.World.Resources.HasModel(path));
        var model = _host.World.Resources.LoadModel(_host.World, path);
        // A model's name need not be its path: "ItemSparkleBlue" builds an object called
        // "Sparkle".
        Assert.Equal(name, model!.Name);
    }

    [Fact]
    public void A_fish_holds_its_body_first_and_its_mouth_under_the_head_at_the_nose()
    {
        var look = new FishLook { Length = 2f };
        var fish = FishModel.Create(_host.World, look);
        // Child order is part of the contract: the body is child 0 and the head, which holds the
        // mouth, is child 1.
        Assert.Equal(ModelPoints.Body, fish.Transform.GetChild(0).GameObject.Name);
        Assert.NotNull(fish.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>());
        var mouth = FishModel.Mouth(fish);
        Assert.Equal(ModelPoints.Mouth, mouth.GameObject.Name);
        Assert.Same(fish.Transform.GetChild(1), mouth.Parent);
        // A length of 2 centred on the origin puts the nose at Z = 1 and the tail near -1. The
        // bounds below leave a small margin around those values.
        Assert.Equal(1f, mouth.Position.Z, 3);
        var mesh = fish.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!.Mesh;
        Assert.InRange(mesh.BoundsMax.Z, 0.99f, 1.05f);
        Assert.InRange(mesh.BoundsMin.Z, -1.05f, -0.9f);
    }

    [Fact]
    public void A_fish_model_loads_into_the_holder_point_of_an_aquarium_fish()
    {
        var holder = _host.World.Resources.LoadModel(_host.World, "AquaFish")!;
        var point = holder.Transform.Find(ModelPoints.ModelPoint)!;
        var fish = _host.World.Resources.LoadModel(_host.World, "fish/carp")!;
        // Dropping the world position keeps the fish's local offset, so it lands on the holder's
        // point and follows when the holder moves.
        fish.Transform.SetParent(point, worldPositionStays: false);
        holder.Transform.Position = new Vector3(2, 0, 0);
        Assert.Equal(new Vector3(2, 0, 0), fish.Transform.Position);
    }

    [Fact]
    public void Fish_of_different_keys_look_different_and_the_same_key_looks_the_same()
    {
        var keys = new[] { "tuna", "carp", "trout", "bass", "pike", "eel" };
        var looks = keys.Select(k => FishLook.FromKey(k)).ToArray();
        // Distinct relies on looks comparing by value. All six keys must give different looks,
        // while one key gives an equal look each time.
        Assert.Equal(keys.Length, looks.Distinct().Count());
        Assert.Equal(FishLook.FromKey("tuna"), FishLook.FromKey("tuna"));
        // Equal looks share one mesh object, so a change made to that mesh would show on each fish
        // using it.
        Assert.Same(FishBody.MeshFor(looks[0]), FishBody.MeshFor(FishLook.FromKey("tuna")));
    }

    [Theory]
    [InlineData(FinShape.Round)]
    [InlineData(FinShape.Pointed)]
    [InlineData(FinShape.Forked)]
    [InlineData(FinShape.Fan)]
    public void Every_fin_shape_makes_a_sound_mesh(FinShape fins)
    {
        var mesh = FishBody.Build(new FishLook { Fins = fins, Stripes = 3, Girth = 0.4f });
        AssertSound(mesh);
    }

    [Fact]
    public void Primitives_and_scenery_make_sound_meshes_of_unit_size()
    {
        foreach (var m in new[] { Mesh.Box, Mesh.Sphere, Mesh.Cylinder, Mesh.Plane })
        {
            AssertSound(m);
            // Compares the size of the bounding box with 1 on each axis. The plane is flat, so its
            // expected height is 0.
            Assert.True(Vector3.Distance(m.BoundsMax - m.BoundsMin, m.Kind == PrimitiveKind.Plane ? new Vector3(1, 0, 1) : Vector3.One) < 1e-4f, m.Name);
        }
        AssertSound(Mesh.Capsule);
        // The capsule is 2 tall, so it stays out of the unit-size loop and has its height checked
        // alone.
        Assert.Equal(2f, Mesh.Capsule.BoundsMax.Y - Mesh.Capsule.BoundsMin.Y, 4);
        foreach (var go in new[] { SceneryModels.Boat(_host.World), SceneryModels.Angler(_host.World), GearModels.Rod(_host.World), GearModels.Lure(_host.World) })
        {
            // The renderer must sit on the model's root object, since GetComponent is asked there.
            // Size is not checked for these.
            AssertSound(go.GetComponent<MeshRenderer>()!.Mesh);
        }
    }

    [Fact]
    public void The_angler_and_the_rod_carry_their_points()
    {
        var angler = SceneryModels.Angler(_host.World);
        Assert.NotNull(angler.Transform.Find(ModelPoints.RodPosition));
        Assert.NotNull(angler.Transform.Find(ModelPoints.CamTarget));
        var rod = GearModels.Rod(_host.World, 3f);
        // The rod stands at the origin, so the tip's world position equals the length passed in,
        // along Z.
        Assert.Equal(new Vector3(0, 0, 3), rod.Transform.Find(ModelPoints.RodTip)!.Position);
        Assert.NotNull(rod.Transform.Find(ModelPoints.ReelPoint));
    }

    /// <summary>
    /// An index outside the vertex array would point at no vertex, and normals of another length
    /// would upset lighting. NaN spreads through addition, so testing the sum covers all three
    /// coordinates at once.
    /// </summary>
    private static void AssertSound(Mesh mesh)
    {
        Assert.True(mesh.TriangleCount > 0, mesh.Name);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.Vertices.Length - 1));
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 3));
        Assert.All(mesh.Vertices, v => Assert.False(float.IsNaN(v.X + v.Y + v.Z)));
    }
}
