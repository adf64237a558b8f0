using System.Numerics;
using Shoal.Engine;

namespace Shoal.Game;

/// <summary>Loads a fish's model by its looks from the tables.</summary>
public static class SchoolFish
{
    /// <summary>Where a school member's model sits on its body: a little ahead of it.</summary>
    public static readonly Vector3 ModelOffset = new(0, 0, 0.4f);

    /// <summary>
    /// A school member's model under its body, which takes the fish's battle scale. Our fish
    /// models are built facing +Z, the body's forward, so they need no turn of their own.
    /// </summary>
    public static (GameObject Model, float Scale) Load(int fishId, Transform body, SpareFishModels? spares = null)
    {
        var scale = BattleScale(fishId);
        var model = LoadModel(fishId, body, 1f, spares);
        model.Transform.LocalPosition = ModelOffset;
        body.LocalScale = new Vector3(scale);
        return (model, scale);
    }

    /// <summary>A fish's model under a holder, at the fish's battle scale: a kept one of its looks when there is one.</summary>
    public static GameObject LoadModel(int fishId, Transform parent, SpareFishModels? spares = null) => LoadModel(fishId, parent, BattleScale(fishId), spares);

    private static GameObject LoadModel(int fishId, Transform parent, float scale, SpareFishModels? spares)
    {
        var looks = Looks(fishId);
        var model = spares?.Take(looks, parent)
            ?? Util.LoadGameObject(GameModels.FishPrefix + looks, parent)
            ?? Place(FishModel.Create(parent.GameObject.World, looks), parent);
        model.Transform.LocalScale = new Vector3(scale);
        model.SetActive(true);
        return model;
    }

    /// <summary>The looks key of a fish: the model it is drawn with.</summary>
    public static string Looks(int fishId) => GameMgr.GameData?.GetFishLooksFromID(fishId) ?? "fish";

    private static float BattleScale(int fishId)
    {
        var scale = GameMgr.GameData?.GetFishBattleScale(fishId) ?? 1f;
        return scale > 0 ? scale : 1f;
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
