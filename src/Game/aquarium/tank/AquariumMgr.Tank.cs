using System.Numerics;
using Shoal.Engine;

namespace Shoal.Game;

/// <summary>The tank: far from every scene, drawn by its own camera on the aquarium's layer; its themes, swimmers and school.</summary>
public sealed partial class AquariumMgr
{
    /// <summary>Where the tank stands: further from any scene than any scene's camera reaches.</summary>
    public static readonly Vector3 TankOrigin = new(4000, -4000, 4000);

    public const string TankName = "AquaTank";
    public const string SwimBoxName = "SwimBox";
    public const float CameraDistance = 9.5f;
    public const float FieldOfView = 52f;

    /// <summary>The tank's camera; its viewport is (x, 0, 1, 1) and only x changes.</summary>
    public Camera? aquaCamera;

    public GameObject? objAqua;
    public Transform? aquaBase;
    public GameObject? FlockFish;
    public GameObject?[] goAquaBG = [];
    public AquaFishArea? aquaFishArea;

    /// <summary>Places the tank's objects once, hidden; later calls find them.</summary>
    private void EnsureTank()
    {
        if (objAqua.IsAlive())
        {
            return;
        }
        var world = GameObject.World;
        using var _ = world.HoldActivation();
        objAqua = new GameObject(world, TankName, Transform) { Layer = GameLayers.Aquarium };
        objAqua.Transform.Position = TankOrigin;
        var eye = new GameObject(world, "AquaCamera", objAqua.Transform) { Layer = GameLayers.Aquarium };
        eye.Transform.LocalPosition = new Vector3(0, 0.6f, -CameraDistance);
        eye.Transform.LookAt(TankOrigin + new Vector3(0, -0.2f, 0));
        aquaCamera = (Camera)eye.AddComponent(new Camera
        {
            FieldOfView = FieldOfView,
            Depth = 5,
            CullingMask = 1 << GameLayers.Aquarium,
            NearClip = 0.3f,
            FarClip = 40f,
            Rect = new Vector4(CameraX, 0, 1, 1),
        });
        goAquaBG = new GameObject?[AquariumModels.Themes.Length];
        for (var i = 0; i < goAquaBG.Length; i++)
        {
            goAquaBG[i] = AquariumModels.Theme(world, i, objAqua.Transform);
        }
        var box = new GameObject(world, SwimBoxName, objAqua.Transform) { Layer = GameLayers.Aquarium };
        box.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        aquaFishArea = box.AddComponent<AquaFishArea>();
        var anchor = new GameObject(world, "FlockAnchor", objAqua.Transform) { Layer = GameLayers.Aquarium };
        aquaBase = anchor.Transform;
        FlockFish = AquariumModels.School(world, aquaBase);
        objAqua.SetActive(false);
    }

    /// <summary>Theme objects shown by the model's theme (the first for a number outside them); the camera takes its water.</summary>
    private void ApplyTheme()
    {
        var current = myAquaData?.aquaBgIdx ?? 0;
        if (current < 0 || current >= goAquaBG.Length)
        {
            current = 0;
        }
        for (var i = 0; i < goAquaBG.Length; i++)
        {
            goAquaBG[i]?.SetActive(i == current);
        }
        if (aquaCamera.IsAlive())
        {
            var theme = AquariumModels.Of(current);
            aquaCamera!.BackgroundColor = theme.Water;
            aquaCamera.FogStart = CameraDistance + 2f;
            aquaCamera.FogEnd = CameraDistance + 16f;
        }
    }

    /// <summary>Builds the tank once: the theme shown, one swimmer per kept fish in list order.</summary>
    private void BuildTank()
    {
        EnsureTank();
        if (IsInit)
        {
            return;
        }
        ApplyTheme();
        foreach (var fish in Fish)
        {
            AddFish(fish.fIndex, fish.aquaOrder);
        }
        IsInit = true;
    }

    /// <summary>One swimmer for a kept fish: the "AquaFish" template under the swimming box, on its layer.</summary>
    public void AddFish(int fishID, int slot_index)
    {
        EnsureTank();
        var box = aquaFishArea!.Transform;
        var holder = Util.LoadGameObject(GameModels.AquaFish, box);
        if (holder is null)
        {
            return;
        }
        var swimmer = holder.GetComponent<AquaFish>() ?? holder.AddComponent<AquaFish>();
        swimmer.LoadFish(aquaFishArea, fishID, slot_index);
    }

    /// <summary>The swimmers now under the swimming box.</summary>
    public IEnumerable<AquaFish> Swimmers()
    {
        if (!aquaFishArea.IsAlive())
        {
            yield break;
        }
        var box = aquaFishArea!.Transform;
        for (var i = box.ChildCount - 1; i >= 0; i--)
        {
            if (box.GetChild(i).GameObject.GetComponent<AquaFish>() is { } fish && fish.IsAlive())
            {
                yield return fish;
            }
        }
    }

    /// <summary>Swimmers brought in line with the kept fish: one per fish, of its kind, in its slot.</summary>
    private void SyncSwimmers()
    {
        var shown = new HashSet<int>();
        foreach (var swimmer in Swimmers().ToList())
        {
            var fish = GetAquaFishData(swimmer.aquaSlotIndex);
            if (fish is null || swimmer.FishId != fish.fIndex || !shown.Add(swimmer.aquaSlotIndex))
            {
                GameObject.DestroyImmediate(swimmer.GameObject);
            }
        }
        foreach (var fish in Fish)
        {
            if (!shown.Contains(fish.aquaOrder))
            {
                AddFish(fish.fIndex, fish.aquaOrder);
                shown.Add(fish.aquaOrder);
            }
        }
    }

    private void RemoveAllSwimmers()
    {
        foreach (var swimmer in Swimmers().ToList())
        {
            GameObject.DestroyImmediate(swimmer.GameObject);
        }
    }

    /// <summary>Shows or hides the tank (a visit hides the own one).</summary>
    public void ActiveAqua(bool bActive)
    {
        if (objAqua.IsAlive())
        {
            objAqua!.SetActive(bActive);
        }
    }

    /// <summary>The school comes back under the tank's anchor when a visit ends.</summary>
    public void SetFlockFish()
    {
        if (FlockFish.IsAlive() && aquaBase is not null && aquaBase.GameObject.IsAlive())
        {
            FlockFish!.Transform.SetParent(aquaBase, worldPositionStays: false);
            FlockFish.Transform.LocalPosition = Vector3.Zero;
        }
    }
}
