/*
 * Builds a fish's model under a holder, taking its looks and battle scale from the game tables;
 * when no model loads for those looks, FishModel creates one and Place fits it to the holder.
 */
using System.Numerics;
using Shoal.Engine;

namespace Shoal.Game;

/// <summary>Loads a fish's model by its looks from the tables, facing along its holder's forward.</summary>
public static class SchoolFish
{
    public static GameObject LoadModel(int fishId, Transform parent)
    {
        var data = GameMgr.GameData;
        var looks = data?.GetFishLooksFromID(fishId) ?? "fish";
        var model = Util.LoadGameObject("fish/" + looks, parent) ?? Place(FishModel.Create(parent.GameObject.World, looks), parent);
        var scale = data?.GetFishBattleScale(fishId) ?? 1f;
        // A zero or negative table scale becomes 1, so the model is not collapsed or mirrored.
        model.Transform.LocalScale = new Vector3(scale > 0 ? scale : 1f);
        return model;
    }

    private static GameObject Place(GameObject model, Transform parent)
    {
        Util.ChangeLayersRecursively(model.Transform, parent.GameObject.Layer);
        model.Transform.SetParent(parent, worldPositionStays: false);
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalRotation = Quaternion.Identity;
        return model;
    }
}
