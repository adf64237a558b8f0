using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.Tweens;

namespace Shoal.Game;

/// <summary>
/// The preview rig: every avatar's angler, every rod and every pair of gloves on a turntable
/// far from any scene, one of each shown, seen by a camera that draws into the screen's image.
/// </summary>
public sealed partial class UIAvatar
{
    public const string RigName = "AvatarPreviewRig";

    /// <summary>Far from every scene's camera, which never reaches it.</summary>
    public static readonly Vector3 RigPosition = new(4000, -4000, 4000);

    /// <summary>Where every angler's rod hand and hands are.</summary>
    private static readonly Vector3 RodHand = new(0.05f, 1.12f, 0.45f);

    private static readonly Vector3[] Hands = [new(-0.08f, 1.12f, 0.45f), new(0.08f, 1.12f, 0.45f)];

    public GameObject? goPreviewCamera;
    public GameObject[] avatarModels = [];
    public GameObject[] rodModels = [];
    public GameObject[] gloveModels = [];

    private static Camera BuildPreviewRig(World world, UIAvatar screen)
    {
        using var _ = world.HoldActivation();
        var rig = new GameObject(world, RigName);
        world.DontDestroyOnLoad(rig);
        rig.Transform.Position = RigPosition;
        var turntable = new GameObject(world, "Turntable", rig.Transform);
        turntable.Transform.LocalEulerTo(new Vector3(0, 200, 0), new Vector3(0, 560, 0), 14f).Loops(-1);
        screen.avatarModels = new GameObject[Avatars];
        for (var i = 0; i < Avatars; i++)
        {
            var angler = SceneryModels.Angler(world, CardPictures.AvatarLook(i));
            angler.Name = "Avatar_" + i;
            angler.Transform.SetParent(turntable.Transform, false);
            angler.SetActive(false);
            screen.avatarModels[i] = angler;
        }
        screen.rodModels = new GameObject[CardPictures.Items];
        screen.gloveModels = new GameObject[CardPictures.Items];
        for (var i = 0; i < CardPictures.Items; i++)
        {
            var rod = GearModels.Rod(world, 2.2f, CardPictures.ColourOf(i));
            rod.Name = "Rod_" + i;
            rod.Transform.SetParent(turntable.Transform, false);
            rod.Transform.LocalPosition = RodHand;
            rod.Transform.LocalRotation = Rotations.Euler(-40, 0, 0);
            rod.SetActive(false);
            screen.rodModels[i] = rod;

            var gloves = GearModels.GlovePair(world, "Glove_" + i, Hands, CardPictures.ColourOf(i));
            gloves.Transform.SetParent(turntable.Transform, false);
            gloves.SetActive(false);
            screen.gloveModels[i] = gloves;
        }
        var eye = new GameObject(world, "PreviewCamera", rig.Transform);
        eye.Transform.LocalPosition = new Vector3(0, 1.25f, 4.2f);
        eye.Transform.LookAt(RigPosition + new Vector3(0, 0.95f, 0));
        var camera = new Camera { TargetImage = true, TargetSize = new Vector2(SideWidth - 40, 242), BackgroundColor = Engine.UI.UiTheme.Night, FieldOfView = 34 };
        eye.AddComponent(camera);
        eye.SetActive(false);
        screen.goPreviewCamera = eye;
        return camera;
    }

    /// <summary>Shows only the character model at the index.</summary>
    private void PreviewAvatar(int index) => ShowOnly(avatarModels, index);

    /// <summary>Shows only the rod model at the index.</summary>
    private void PreviewRod(int index) => ShowOnly(rodModels, index);

    /// <summary>Shows only the glove pair at the index.</summary>
    private void PreviewHand(int index) => ShowOnly(gloveModels, index);

    private static void ShowOnly(GameObject[] models, int index)
    {
        for (var i = 0; i < models.Length; i++)
        {
            models[i].SetActive(i == index);
        }
    }

    /// <summary>The camera draws only while the screen is shown.</summary>
    private void ShowPreview(bool show) => goPreviewCamera?.SetActive(show);
}
