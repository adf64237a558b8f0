/*
 * Checks the models the game builds in code. They are made either through registered resource
 * paths or by direct calls to the model builders, and are then inspected for the child order,
 * named points and mesh validity that other code looks up. Fish get special attention: a key gives
 * a look, a look gives a mesh, and equal looks share one mesh object. The constructor registers
 * the model paths on a headless world before each case, and the path tests rely on that.
 */
using System.Numerics;
using Shoal.Engine;
using Shoal.Game.Tests.Kit;

namespace Shoal.Game.Tests.Content;

[Collection(WorldCollection.Name)]
public sealed class ModelTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public ModelTests()
    {
        _host.World.Log.Echo = false;
        GameModels.Register(_host.World.Resources);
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
        // The object count is compared as well as the result, so a refused path may not leave a
        // partly built model in the world.
        var count = _host.World.Objects.Count;
        Assert.Null(_host.World.Resources.LoadModel(_host.World, path));
        Assert.Equal(count, _host.World.Objects.Count);
    }

    /// <summary>
    /// The name is the last part of the path for fish and reels, but the sparkle's model carries
    /// its own name, whatever its path.
    /// </summary>
    [Theory]
    [InlineData("fish/tuna", "tuna")]
    [InlineData("reel/Reel_03", "Reel_03")]
    [InlineData("ItemSparkleBlue", "Sparkle")]
    [InlineData("AquaFish", "AquaFish")]
    public void A_registered_path_builds_its_model(string path, string name)
    {
        Assert.True(_host.World.Resources.HasModel(path));
        var model = _host.World.Resources.LoadModel(_host.World, path);
        Assert.Equal(name, model!.Name);
    }

    [Fact]
    public void A_fish_holds_its_body_first_and_its_mouth_under_the_head_at_the_nose()
    {
        var look = new FishLook { Length = 2f };
        var fish = FishModel.Create(_host.World, look);
        Assert.Equal(ModelPoints.Body, fish.Transform.GetChild(0).GameObject.Name);
        Assert.NotNull(fish.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>());
        var mouth = FishModel.Mouth(fish);
        Assert.Equal(ModelPoints.Mouth, mouth.GameObject.Name);
        Assert.Same(fish.Transform.GetChild(1), mouth.Parent);
        // The fish stands at the origin and is 2 long, so its nose lies at half that, Z = 1. The
        // mesh must reach the same point, and about -1 at the tail.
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
        // Keeping the local placement lets the fish snap to the point. Moving the holder to (2, 0,
        // 0) must then carry it along, which also shows that the point sits at the holder's
        // origin.
        fish.Transform.SetParent(point, worldPositionStays: false);
        holder.Transform.Position = new Vector3(2, 0, 0);
        Assert.Equal(new Vector3(2, 0, 0), fish.Transform.Position);
    }

    [Fact]
    public void Fish_of_different_keys_look_different_and_the_same_key_looks_the_same()
    {
        var keys = new[] { "tuna", "carp", "trout", "bass", "pike", "eel" };
        var looks = keys.Select(k => FishLook.FromKey(k)).ToArray();
        // Distinct relies on looks being compared by value; six keys must give six different
        // looks.
        Assert.Equal(keys.Length, looks.Distinct().Count());
        Assert.Equal(FishLook.FromKey("tuna"), FishLook.FromKey("tuna"));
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
    public void The_boat_the_angler_the_rod_and_the_lure_make_sound_meshes()
    {
        // The angler's mesh is on the first model of its avatar, not on its root, so it is fetched
        // from there.
        foreach (var go in new[] { SceneryModels.Boat(_host.World), SceneryModels.Angler(_host.World).GetComponent<Avatar>()!.AvatarModel[0], GearModels.Rod(_host.World), GearModels.Lure(_host.World) })
        {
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
        // The rod is made 3 long and stands at the origin, so its tip lies at Z = 3.
        Assert.Equal(new Vector3(0, 0, 3), rod.Transform.Find(ModelPoints.RodTip)!.Position);
        Assert.NotNull(rod.Transform.Find(ModelPoints.ReelPoint));
    }

    [Fact]
    public void The_game_registers_its_model_paths_when_its_root_wakes()
    {
        // Starts a world of the game's own, apart from the one the constructor registered, so the
        // paths found here come from the game's start alone.
        using var game = GameWorld.Start();
        var world = game.World;
        foreach (var path in new[] { "fish/fish_000", "reel/Reel_01", GameModels.AquaFish, GameModels.ItemSparkleBlue })
        {
            Assert.True(world.Resources.HasModel(path), path);
        }
        var parent = new GameObject(world, "Holder");
        Assert.Equal("fish_000", Util.LoadGameObject("fish/fish_000", parent.Transform)!.Name);
    }

    [Fact]
    public void A_hand_drawn_look_wins_over_the_look_drawn_from_its_key()
    {
        // Two sides of one lookup: blue_marlin has a hand-drawn look that differs from its key's,
        // while fish_003 has none and falls back to the look drawn from its key.
        Assert.NotEqual(FishLook.FromKey("blue_marlin"), FishLooks.For("blue_marlin"));
        Assert.Equal(FishLook.FromKey("fish_003"), FishLooks.For("fish_003"));
        var marlin = FishModel.Create(_host.World, "blue_marlin");
        Assert.Same(FishBody.MeshFor(FishLooks.For("blue_marlin")), marlin.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!.Mesh);
    }

    /// <summary>
    /// A mesh is sound when it has triangles, each index points at an existing vertex, normals have
    /// length 1 to three decimals and no coordinate is NaN. Adding the three coordinates lets one
    /// test cover them, since NaN carries through a sum.
    /// </summary>
    private static void AssertSound(Mesh mesh)
    {
        Assert.True(mesh.TriangleCount > 0, mesh.Name);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.Vertices.Length - 1));
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 3));
        Assert.All(mesh.Vertices, v => Assert.False(float.IsNaN(v.X + v.Y + v.Z)));
    }
}
