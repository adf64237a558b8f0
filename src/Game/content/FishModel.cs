using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.Animation;

namespace Shoal.Game;

/// <summary>
/// A fish model: a top object whose first child is the body and whose second child is the head
/// holding the mouth point (its first child), where a line ties on. Its animator plays the fish's
/// clips, and its relay passes their events on.
/// </summary>
public static class FishModel
{
    public static GameObject Create(World world, FishLook look, string name = "Fish")
    {
        using var _ = world.HoldActivation();
        var root = Still(world, look, name);
        var head = new GameObject(world, ModelPoints.Head, root.Transform);
        head.Transform.LocalPosition = new Vector3(0, 0, look.Length * 0.38f);
        var mouth = new GameObject(world, ModelPoints.Mouth, head.Transform);
        mouth.Transform.LocalPosition = new Vector3(0, 0, look.Length * 0.12f);
        var animator = (Animator)root.AddComponent(new Animator { Controller = FishClips.Controller });
        // The swim's blend (0, as unset reads) is given with the model, so the school's first fast swim adds no parameter in play.
        animator.SetFloat(FishClips.Blend, 0f);
        root.AddComponent<AnimationEvent>();
        return root;
    }

    /// <summary>The body alone under its top object, as a picture shows it: nothing of it runs in a frame.</summary>
    public static GameObject Still(World world, FishLook look, string name)
    {
        var root = new GameObject(world, name);
        var body = new GameObject(world, ModelPoints.Body, root.Transform);
        body.AddComponent(new MeshRenderer { Mesh = FishBody.MeshFor(look) });
        return root;
    }

    /// <summary>The model for a looks key, named after it.</summary>
    public static GameObject Create(World world, string key) => Create(world, FishLooks.For(key), key);

    /// <summary>
    /// An empty holder for a swimming fish (an aquarium's): a top object with a model point
    /// under which the fish's model is loaded, so the holder can turn and move on its own. The
    /// swimmer turns its model by 270 degrees about y; the point turns it back by 90, so the
    /// nose (our models' +z) leads the holder's forward.
    /// </summary>
    public static GameObject Holder(World world, string name = "AquaFish")
    {
        var root = new GameObject(world, name);
        var point = new GameObject(world, ModelPoints.ModelPoint, root.Transform);
        point.Transform.LocalRotation = Rotations.Euler(0, 90, 0);
        return root;
    }

    /// <summary>The mouth point of a fish model (head, then its first child).</summary>
    public static Transform Mouth(GameObject model) => model.Transform.GetChild(1).GetChild(0);
}
