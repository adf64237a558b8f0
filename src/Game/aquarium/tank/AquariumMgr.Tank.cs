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

    /// <summary>A tank's objects: its root, camera, theme backgrounds, swimming box and the school's anchor.</summary>
    public sealed record TankParts(GameObject Root, Camera Camera, GameObject?[] Themes, AquaFishArea FishArea, Transform Base);

    /// <summary>Places a tank (active; the caller hides it) at <paramref name="origin"/>, drawn by its own camera on the aquarium's layer.</summary>
    public static TankParts BuildTank(World world, Transform parent, string name, Vector3 origin, float cameraX)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = new GameObject(world, name, parent) { Layer = GameLayers.Aquarium };
        root.Transform.Position = origin;
        var eye = new GameObject(world, "AquaCamera", root.Transform) { Layer = GameLayers.Aquarium };
        eye.Transform.LocalPosition = new Vector3(0, 0.6f, -CameraDistance);
        eye.Transform.LookAt(origin + new Vector3(0, -0.2f, 0));
        var camera = (Camera)eye.AddComponent(new Camera
        {
            FieldOfView = FieldOfView,
            Depth = 5,
            CullingMask = 1 << GameLayers.Aquarium,
            NearClip = 0.3f,
            FarClip = 40f,
            Rect = new Vector4(cameraX, 0, 1, 1),
        });
        var themes = new GameObject?[AquariumModels.Themes.Length];
        for (var i = 0; i < themes.Length; i++)
        {
            themes[i] = AquariumModels.Theme(world, i, root.Transform);
        }
        var box = new GameObject(world, SwimBoxName, root.Transform) { Layer = GameLayers.Aquarium };
        box.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        var area = box.AddComponent<AquaFishArea>();
        var anchor = new GameObject(world, "FlockAnchor", root.Transform) { Layer = GameLayers.Aquarium };
        return new TankParts(root, camera, themes, area, anchor.Transform);
    }

    /// <summary>Shows theme <paramref name="theme"/>'s objects (the first for a number outside them); the camera takes its water.</summary>
    public static void ShowTheme(GameObject?[] themes, Camera? camera, int theme)
    {
        ArgumentNullException.ThrowIfNull(themes);
        if (theme < 0 || theme >= themes.Length)
        {
            theme = 0;
        }
        for (var i = 0; i < themes.Length; i++)
        {
            themes[i]?.SetActive(i == theme);
        }
        if (camera.IsAlive())
        {
            camera!.BackgroundColor = AquariumModels.Of(theme).Water;
            camera.FogStart = CameraDistance + 2f;
            camera.FogEnd = CameraDistance + 16f;
        }
    }

    /// <summary>One swimmer for a kept fish: the "AquaFish" template under a tank's swimming box, on its layer.</summary>
    public static AquaFish? Spawn(AquaFishArea area, int fishID, int slot_index)
    {
        ArgumentNullException.ThrowIfNull(area);
        var holder = Util.LoadGameObject(GameModels.AquaFish, area.Transform);
        if (holder is null)
        {
            return null;
        }
        var swimmer = holder.GetComponent<AquaFish>() ?? holder.AddComponent<AquaFish>();
        swimmer.LoadFish(area, fishID, slot_index);
        return swimmer;
    }

    /// <summary>Places the tank's objects once, hidden; later calls find them.</summary>
    private void EnsureTank()
    {
        if (objAqua.IsAlive())
        {
            return;
        }
        var world = GameObject.World;
        using var _ = world.HoldActivation();
        var tank = BuildTank(world, Transform, TankName, TankOrigin, CameraX);
        (objAqua, aquaCamera, goAquaBG, aquaFishArea, aquaBase) = (tank.Root, tank.Camera, tank.Themes, tank.FishArea, tank.Base);
        FlockFish = AquariumModels.School(world, aquaBase);
        objAqua.SetActive(false);
    }

    /// <summary>Theme objects shown by the model's theme.</summary>
    private void ApplyTheme() => ShowTheme(goAquaBG, aquaCamera, myAquaData?.aquaBgIdx ?? 0);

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

    /// <summary>One swimmer for a kept fish in the player's tank.</summary>
    public void AddFish(int fishID, int slot_index)
    {
        EnsureTank();
        Spawn(aquaFishArea!, fishID, slot_index);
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
    public void SetFlockFish() => LendSchool(aquaBase);

    /// <summary>The school swims under <paramref name="anchor"/>: the player's own tank's, or a visited one's.</summary>
    public void LendSchool(Transform? anchor)
    {
        if (FlockFish.IsAlive() && anchor is not null && anchor.GameObject.IsAlive())
        {
            FlockFish!.Transform.SetParent(anchor, worldPositionStays: false);
            FlockFish.Transform.LocalPosition = Vector3.Zero;
        }
    }
}
