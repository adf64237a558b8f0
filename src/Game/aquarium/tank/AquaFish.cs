using System.Numerics;
using Shoal.Engine;

namespace Shoal.Game;

/// <summary>One kept fish swimming in its tank's box: it turns toward a random point, swims forward and picks the next when close.</summary>
public sealed class AquaFish : Component
{
    /// <summary>Closer than this to its target, the fish picks another.</summary>
    public const float ArriveDistance = 1.0f;

    public Vector3 targetPostion;
    public float moveSpeed = 5.0f;
    public float turnSpeed = 3.0f;
    public bool IsLoaded;
    public int aquaSlotIndex = -1;

    /// <summary>The fish it shows.</summary>
    public int FishId = -1;
    public AquaFishArea? fishArea;

    /// <summary>The fish's model, under the template's model point.</summary>
    public GameObject? model;

    /// <summary>Places the fish's model and starts it swimming from a random point of the box.</summary>
    public void LoadFish(AquaFishArea area, int fishID, int slot_index)
    {
        aquaSlotIndex = slot_index;
        FishId = fishID;
        fishArea = area;
        var data = GameMgr.GameData;
        var parent = Transform.ChildCount > 0 ? Transform.GetChild(0) : Transform;
        model = AquaFishModels.Load(data?.GetFishLooksFromID(fishID), parent);
        model.Transform.LocalRotation = Rotations.Euler(0, 270, 0);
        var scale = data?.GetFishAquaScale(fishID) ?? 0f;
        model.Transform.LocalScale = Vector3.One * (scale > 0 ? scale : 1f);
        Transform.Position = area.GetNewPosition(Vector3.Zero);
        SetTargetPosition();
        Transform.LookAt(targetPostion);
        IsLoaded = true;
    }

    public void SetTargetPosition()
    {
        if (fishArea is null)
        {
            return;
        }
        targetPostion = fishArea.GetNewPosition(Transform.Position);
        moveSpeed = RandomSource.Range(fishArea.minSpeed, fishArea.maxSpeed);
        turnSpeed = moveSpeed * 1.2f;
    }

    /// <summary>Each frame while loaded: one turn, one step forward and one distance test, allocating nothing.</summary>
    protected override void Update()
    {
        if (!IsLoaded)
        {
            return;
        }
        var dt = Time.DeltaTime;
        var toTarget = targetPostion - Transform.Position;
        if (toTarget.LengthSquared() > 1e-8f)
        {
            Transform.Rotation = Rotations.Slerp(Transform.Rotation, Rotations.LookRotation(toTarget), turnSpeed * dt);
        }
        Transform.Translate(Rotations.Forward * (dt * moveSpeed));
        if (Vector3.Distance(Transform.Position, targetPostion) <= ArriveDistance)
        {
            SetTargetPosition();
        }
    }

    /// <summary>After a sale: gone at once when it shows that slot.</summary>
    public void RemoveFish(int slotIndex)
    {
        if (slotIndex == aquaSlotIndex)
        {
            GameObject.DestroyImmediate(GameObject);
        }
    }

    /// <summary>After a sell-all: gone at once when the player's own aquarium no longer keeps a fish in its slot.</summary>
    public void CheckRemove()
    {
        if (AquariumMgr.Instance.GetAquaFishData(aquaSlotIndex) is null)
        {
            GameObject.DestroyImmediate(GameObject);
        }
    }
}
