using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.Animation;

namespace Shoal.Game;

/// <summary>
/// The angler's rig: one character model per avatar, a glove per glove on each hand, and the rod
/// assembly in the right hand with one rod per rod, the reel seat, the tip and the hand that holds
/// the rod while the angler is hidden. <see cref="Avatar"/> on the rig shows the equipped ones.
/// </summary>
public static class AnglerModels
{
    public const int AvatarCount = 8;
    public const int RodCount = 12;
    public const int GloveCount = 12;

    public const string LeftHand = "LeftHand";
    public const string RightHand = "RightHand";
    public const string RodName = "Rod";
    public const string RodHand = "RodHand";

    /// <summary>
    /// The angler's cast, played by the animator above the rig (the rig itself hides during it): it
    /// leans back, whips forward, hides, then the lure leaves the rod.
    /// </summary>
    public const float CastSeconds = 0.9f;
    public const float HideAvatarAt = 0.35f;
    public const float CastAt = 0.55f;

    public static readonly AnimatorController AvatarClips = new AnimatorController()
        .State("idle", new AnimationClip("idle", 1f, loop: true))
        .State("casting", new AnimationClip("casting", CastSeconds)
            .Rotation(0, Vector3.Zero, SceneryNames.Angler).Rotation(0.22f, new Vector3(-16, -8, 0), SceneryNames.Angler)
            .Rotation(0.34f, new Vector3(18, 4, 0), SceneryNames.Angler).Rotation(0.6f, new Vector3(6, 0, 0), SceneryNames.Angler)
            .Rotation(CastSeconds, Vector3.Zero, SceneryNames.Angler)
            .Event(HideAvatarAt, "HideAvatar").Event(CastAt, "Casting").EventAtEnd("FinishAniEnalbeOn"), "idle")
        .Default("idle");

    private static readonly SceneryModels.AnglerLook[] s_avatars =
    [
        new(),
        new() { Jacket = Color.FromHex("#C0392B"), Hat = Color.FromHex("#F4F1EA"), Trousers = Color.FromHex("#2C3E50") },
        new() { Jacket = Color.FromHex("#27AE60"), Hat = Color.FromHex("#8E5A2B"), Trousers = Color.FromHex("#5D4037") },
        new() { Jacket = Color.FromHex("#2E86C1"), Hat = Color.FromHex("#F1C40F"), Skin = Color.FromHex("#C68E63") },
        new() { Jacket = Color.FromHex("#8E44AD"), Hat = Color.FromHex("#1B2631"), Trousers = Color.FromHex("#1B2631") },
        new() { Jacket = Color.FromHex("#F39C12"), Hat = Color.FromHex("#D35400"), Skin = Color.FromHex("#8D5524") },
        new() { Jacket = Color.FromHex("#ECF0F1"), Hat = Color.FromHex("#C0392B"), Trousers = Color.FromHex("#34495E") },
        new() { Jacket = Color.FromHex("#16A085"), Hat = Color.FromHex("#F4F1EA"), Boots = Color.FromHex("#F4F1EA") },
    ];

    private static readonly Color[] s_gloves =
    [
        Color.FromHex("#F2C9A0"), Color.FromHex("#5D4037"), Color.FromHex("#2C3E50"), Color.FromHex("#C0392B"),
        Color.FromHex("#27AE60"), Color.FromHex("#2E86C1"), Color.FromHex("#8E44AD"), Color.FromHex("#F1C40F"),
        Color.FromHex("#E67E22"), Color.FromHex("#ECF0F1"), Color.FromHex("#1B2631"), Color.FromHex("#D4A017"),
    ];

    private static readonly Dictionary<int, Mesh> s_bodies = [];
    private static readonly Dictionary<int, Mesh> s_gloveMeshes = [];

    /// <summary>
    /// The character rig facing +Z: the avatar models (the first shown), the gloves on both hands,
    /// the rod assembly in the right hand, the camera point behind the head.
    /// </summary>
    public static GameObject Rig(World world)
    {
        using var _ = world.HoldActivation();
        var root = new GameObject(world, "Angler");
        var avatar = new Avatar
        {
            AvatarModel = new GameObject[AvatarCount],
            LeftHand = new GameObject[GloveCount],
            RightHand = new GameObject[GloveCount],
        };
        for (var i = 0; i < AvatarCount; i++)
        {
            var model = new GameObject(world, $"Avatar_{i:D2}", root.Transform);
            model.AddComponent(new MeshRenderer { Mesh = Body(i) });
            avatar.AvatarModel[i] = model;
        }
        var left = new GameObject(world, LeftHand, root.Transform);
        left.Transform.LocalPosition = SceneryModels.HandAt(-1);
        var right = new GameObject(world, RightHand, root.Transform);
        right.Transform.LocalPosition = SceneryModels.HandAt(1);
        Gloves(world, left.Transform, avatar.LeftHand, 0.075f);
        Gloves(world, right.Transform, avatar.RightHand, 0.075f);
        var rodHand = new GameObject(world, ModelPoints.RodPosition, root.Transform);
        rodHand.Transform.LocalPosition = new Vector3(0.05f, 1.12f, 0.45f);
        var cam = new GameObject(world, ModelPoints.CamTarget, root.Transform);
        cam.Transform.LocalPosition = new Vector3(0, 2.1f, -2.2f);

        var rod = RodModels.Rod(world, out var rodModels);
        rod.Transform.SetParent(rodHand.Transform, worldPositionStays: false);
        avatar.RodModel = rodModels;
        root.AddComponent(avatar);
        avatar.SetAvatar(0);
        avatar.SetRod(0);
        avatar.SetHand(0);
        return root;
    }

    /// <summary>One glove per glove index under a hand, at a hand's size.</summary>
    public static void Gloves(World world, Transform hand, GameObject[] into, float size)
    {
        for (var i = 0; i < into.Length; i++)
        {
            var glove = new GameObject(world, $"Glove_{i:D2}", hand);
            glove.AddComponent(new MeshRenderer { Mesh = GloveMesh(i, size) });
            into[i] = glove;
        }
    }

    private static Mesh Body(int index)
    {
        lock (s_bodies)
        {
            if (!s_bodies.TryGetValue(index, out var mesh))
            {
                mesh = SceneryModels.AnglerMesh(s_avatars[index], $"Avatar_{index:D2}");
                s_bodies[index] = mesh;
            }
            return mesh;
        }
    }

    private static Mesh GloveMesh(int index, float size)
    {
        var key = (index * 1000) + (int)(size * 1000);
        lock (s_gloveMeshes)
        {
            if (!s_gloveMeshes.TryGetValue(key, out var mesh))
            {
                var b = new MeshBuilder();
                b.AddSphere(Vector3.Zero, new Vector3(size, size * 0.85f, size * 1.1f), s_gloves[index], 6, 10);
                b.AddTube(new Vector3(0, 0, -size * 1.6f), new Vector3(0, 0, -size * 0.6f), size * 0.9f, size * 0.8f, s_gloves[index], 10);
                mesh = b.Build($"Glove_{index:D2}");
                s_gloveMeshes[key] = mesh;
            }
            return mesh;
        }
    }
}
