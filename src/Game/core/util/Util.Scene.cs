using System.Numerics;
using Shoal.Engine;

namespace Shoal.Game;

public static partial class Util
{
    /// <summary>Sets the render layer of the object and all its descendants, depth first.</summary>
    public static void ChangeLayersRecursively(Transform trans, int layerNumber)
    {
        trans.GameObject.Layer = layerNumber;
        for (var i = 0; i < trans.ChildCount; i++)
        {
            ChangeLayersRecursively(trans.GetChild(i), layerNumber);
        }
    }

    /// <summary>
    /// Makes the model registered at <paramref name="resName"/> ("fish/…", "reel/Reel_07") a child
    /// of <paramref name="parent"/> on its layer, at its origin with no rotation and scale one.
    /// Paths come from table data, so only registered models are made; null for any other path.
    /// </summary>
    public static GameObject? LoadGameObject(string resName, Transform parent)
    {
        var world = World.Current;
        var made = world.Resources.LoadModel(world, resName);
        if (made is null)
        {
            return null;
        }
        ChangeLayersRecursively(made.Transform, parent.GameObject.Layer);
        made.Transform.SetParent(parent, worldPositionStays: false);
        made.Transform.LocalPosition = Vector3.Zero;
        made.Transform.LocalRotation = Quaternion.Identity;
        made.Transform.LocalScale = Vector3.One;
        return made;
    }
}
