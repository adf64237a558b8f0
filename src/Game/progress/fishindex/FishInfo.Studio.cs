using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>
/// The viewer's studio: the two orbit pivots and the anchor of the fish, far from every scene,
/// seen by a camera that draws into the viewer's picture while the viewer is shown.
/// </summary>
public sealed partial class FishInfo
{
    public const string StudioName = "FishInfoStudio";
    public const string AnchorName = "trFishPosition";

    /// <summary>Far from every scene's camera and from the other studios.</summary>
    public static readonly Vector3 StudioPosition = new(-6000, -6000, 6000);

    public static readonly Vector2 PictureSize = new(720, 440);

    public static readonly Color SilhouetteColour = UiTheme.Silhouette;

    private const float FieldOfView = 30f;

    /// <summary>The fish's length fills this share of the picture's width at zoom 1.</summary>
    private const float Fill = 0.7f;

    private static readonly Vector3 s_eye = new(0, 0.12f, -3f);

    /// <summary>Builds the studio and gives the viewer its anchor and the orbit control its pivots.</summary>
    private static Camera BuildStudio(World world, FishInfo viewer, Fish_OrbitControl orbit)
    {
        using var _ = world.HoldActivation();
        var studio = new GameObject(world, StudioName) { Layer = Layers.UI };
        world.DontDestroyOnLoad(studio);
        studio.Transform.Position = StudioPosition;
        // The X pivot is scaled by the zoom times its base of 240 on each axis; this undoes the base.
        var unit = new GameObject(world, "Unit", studio.Transform) { Layer = Layers.UI };
        unit.Transform.LocalScale = Vector3.One / orbit.baseVector.X;
        var pivotY = new GameObject(world, "_OrbitTargetY", unit.Transform) { Layer = Layers.UI };
        var pivotX = new GameObject(world, "_OrbitTargetX", pivotY.Transform) { Layer = Layers.UI };
        pivotX.Transform.LocalScale = orbit.baseVector;
        var anchor = new GameObject(world, AnchorName, pivotX.Transform) { Layer = Layers.UI };
        anchor.AddComponent(new Outline { Color = UiTheme.SeaLight, Width = 0.03f, Enabled = false });
        (orbit._OrbitTargetX, orbit._OrbitTargetY, viewer.trFishPosition) = (pivotX.Transform, pivotY.Transform, anchor.Transform);

        var eye = new GameObject(world, "Camera", studio.Transform) { Layer = Layers.UI };
        eye.Transform.LocalPosition = s_eye;
        eye.Transform.LookAt(StudioPosition);
        var camera = new Camera
        {
            TargetImage = true,
            TargetSize = PictureSize,
            FieldOfView = FieldOfView,
            BackgroundColor = Color.Clear,
            CullingMask = 1 << Layers.UI,
            NearClip = 0.05f,
            FarClip = 20f,
        };
        eye.AddComponent(camera);
        eye.SetActive(false);
        viewer.goCamera = eye;
        return camera;
    }

    /// <summary>
    /// Turns the anchor so the fish shows its side, nose to the left, and scales and centres it
    /// so its length fills the picture at zoom 1, whatever its size.
    /// </summary>
    private void FrameFish()
    {
        if (trFishPosition is null || objFish is null || objFish.Transform.ChildCount == 0
            || objFish.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>() is not { } body)
        {
            return;
        }
        var mesh = body.Mesh;
        var centre = (mesh.BoundsMin + mesh.BoundsMax) / 2;
        var extent = MathF.Max(mesh.BoundsMax.Z - mesh.BoundsMin.Z, 0.01f);
        var tan = MathF.Tan(FieldOfView * 0.5f * Rotations.Deg2Rad);
        var width = 2 * s_eye.Length() * tan * (PictureSize.X / PictureSize.Y);
        var fit = Fill * width / extent;
        var turn = Rotations.Euler(0, 90, 0);
        trFishPosition.LocalRotation = turn;
        trFishPosition.LocalScale = Vector3.One * fit;
        trFishPosition.LocalPosition = -Vector3.Transform(centre * fit, turn);
    }
}
