/*
 * Checks how Util turns a resource path into a model under a parent, and how a layer spreads
 * through a tree. Models come from factories the tests register in the world's resources, which
 * must happen before the load. A loaded model takes its parent's layer and loses its own local
 * placement.
 */
using System.Numerics;
using Shoal.Engine;
using Shoal.Game.Tests.Kit;

namespace Shoal.Game.Tests.Core;

[Collection(WorldCollection.Name)]
public sealed class LoadGameObjectTests : IDisposable
{
    private readonly UtilHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Position, scale and rotation all differ from the defaults, so a load that skips resetting
    /// any of them fails. The fin gives the layer change a child to reach.
    /// </summary>
    private static GameObject MakeFish(World world, string key)
    {
        var fish = new GameObject(world, "Fish_" + key);
        fish.Transform.LocalPosition = new Vector3(5, 6, 7);
        fish.Transform.LocalScale = new Vector3(3, 3, 3);
        fish.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        _ = new GameObject(world, "Fin", fish.Transform);
        return fish;
    }

    [Fact]
    public void A_registered_model_is_placed_under_the_parent_on_its_layer()
    {
        // The factory receives the path without the family's prefix: fish/bass calls it with bass,
        // which yields the name Fish_bass.
        _host.World.Resources.RegisterModelFamily("fish/", (w, key) => MakeFish(w, key));
        var parent = new GameObject(_host.World, "Holder") { Layer = GameLayers.Fish };
        // The parent is off the origin, yet the fish's local position must be zero, so it sits
        // exactly at the parent.
        parent.Transform.LocalPosition = new Vector3(1, 2, 3);

        var fish = Util.LoadGameObject("fish/bass", parent.Transform);

        Assert.NotNull(fish);
        Assert.Equal("Fish_bass", fish.Name);
        Assert.Same(parent.Transform, fish.Transform.Parent);
        Assert.Equal(Vector3.Zero, fish.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, fish.Transform.LocalRotation);
        Assert.Equal(Vector3.One, fish.Transform.LocalScale);
        Assert.Equal(parent.Layer, fish.Layer);
        Assert.Equal(parent.Layer, fish.Transform.GetChild(0).GameObject.Layer);
    }

    [Theory]
    [InlineData("fish/../../etc/passwd")]
    [InlineData("reel/Reel_01")]
    [InlineData("")]
    public void A_path_no_model_is_registered_at_makes_nothing(string path)
    {
        // Something is registered, so the null results come from paths that match nothing rather
        // than from an empty registry.
        _host.World.Resources.RegisterModel("AquaFish", w => new GameObject(w, "AquaFish"));
        var parent = new GameObject(_host.World, "Holder");
        Assert.Null(Util.LoadGameObject(path, parent.Transform));
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    [Fact]
    public void Layers_change_depth_first_through_every_descendant()
    {
        var root = new GameObject(_host.World, "Root");
        var child = new GameObject(_host.World, "Child", root.Transform);
        var grandchild = new GameObject(_host.World, "Grandchild", child.Transform);
        // An inactive object must change layer too, or it would show up on the old one when
        // switched on later.
        grandchild.SetActive(false);

        Util.ChangeLayersRecursively(root.Transform, 8);

        Assert.All([root, child, grandchild], o => Assert.Equal(8, o.Layer));
    }
}
