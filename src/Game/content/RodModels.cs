using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.Animation;

namespace Shoal.Game;

/// <summary>
/// The rod assembly the angler holds: one rod per rod index, each a cork grip and a blank of
/// jointed pieces that <see cref="RodPose"/> bends; the reel seat, the tip the line leaves from,
/// the glove that holds the rod while the angler is hidden, and the aura of a guard.
/// </summary>
public static class RodModels
{
    public const float Length = 2.4f;
    public const float GripLength = 0.35f;
    public const int Pieces = 6;
    public const string Casting = "Casting";

    /// <summary>The rod's cast: a whip back and forward, then the wait.</summary>
    public const float CastSeconds = 0.8f;

    public static readonly AnimatorController Clips = new AnimatorController()
        .State("idle", new AnimationClip("idle", 1f, loop: true))
        // The animator stays on after the cast, so the bend it drives keeps showing.
        .State(Casting, new AnimationClip(Casting, CastSeconds).EventAtEnd("FinishAniEnalbeOn"), "idle")
        .Default("idle");

    private static readonly (Color Blank, Color Band)[] s_rods =
    [
        (Color.FromHex("#2B2F3A"), Color.FromHex("#C0C6CC")), (Color.FromHex("#1F3A5F"), Color.FromHex("#F1C40F")),
        (Color.FromHex("#6E2C00"), Color.FromHex("#F4F1EA")), (Color.FromHex("#145A32"), Color.FromHex("#F4D03F")),
        (Color.FromHex("#4A235A"), Color.FromHex("#E8DAEF")), (Color.FromHex("#7B241C"), Color.FromHex("#F5B041")),
        (Color.FromHex("#1B2631"), Color.FromHex("#E74C3C")), (Color.FromHex("#0E6655"), Color.FromHex("#ECF0F1")),
        (Color.FromHex("#B9770E"), Color.FromHex("#1B2631")), (Color.FromHex("#566573"), Color.FromHex("#5DADE2")),
        (Color.FromHex("#17202A"), Color.FromHex("#D4AC0D")), (Color.FromHex("#F4F6F7"), Color.FromHex("#C0392B")),
    ];

    private static readonly Dictionary<(int, int), Mesh> s_meshes = [];

    public static float PieceLength => (Length - GripLength) / Pieces;

    /// <summary>The assembly along its local +Z; <paramref name="models"/> gets the rods in index order.</summary>
    public static GameObject Rod(World world, out GameObject[] models)
    {
        using var _ = world.HoldActivation();
        var root = new GameObject(world, AnglerModels.RodName);
        models = new GameObject[AnglerModels.RodCount];
        var chains = new Transform[models.Length][];
        for (var i = 0; i < models.Length; i++)
        {
            models[i] = Model(world, root.Transform, i, out chains[i]);
        }
        var reel = new GameObject(world, ModelPoints.ReelPoint, root.Transform);
        reel.Transform.LocalPosition = new Vector3(0, -0.04f, 0.22f);
        var tip = new GameObject(world, ModelPoints.RodTip, root.Transform);
        tip.Transform.LocalPosition = new Vector3(0, 0, Length);
        var hand = new GameObject(world, AnglerModels.RodHand, root.Transform);
        hand.Transform.LocalPosition = new Vector3(0, -0.01f, 0.12f);
        var gloves = new GameObject[AnglerModels.GloveCount];
        AnglerModels.Gloves(world, hand.Transform, gloves, 0.06f);
        hand.SetActive(false);
        var aura = EffectModels.Sparkle(world, Color.FromHex("#7FDBFF"), 0.5f);
        aura.Transform.SetParent(root.Transform, worldPositionStays: false);
        aura.Transform.LocalPosition = new Vector3(0, 0, Length * 0.6f);
        aura.SetActive(false);

        root.AddComponent(new Animator { Controller = Clips });
        root.AddComponent(new AnimationEvent { edgePoint = tip.Transform, reelPoint = reel.Transform, effectAura = aura });
        root.AddComponent(new Hand { objHand = hand, handModel = gloves });
        root.AddComponent(new RodPose { chains = chains, tip = tip.Transform });
        return root;
    }

    /// <summary>A rod of one look: the grip, then the blank's pieces each hanging from the last.</summary>
    private static GameObject Model(World world, Transform parent, int index, out Transform[] chain)
    {
        var model = new GameObject(world, $"Rod_{index:D2}", parent);
        model.AddComponent(new MeshRenderer { Mesh = Mesh(index, -1) });
        chain = new Transform[Pieces];
        var at = model.Transform;
        for (var k = 0; k < Pieces; k++)
        {
            var piece = new GameObject(world, "Piece" + k, at);
            piece.Transform.LocalPosition = new Vector3(0, 0, k == 0 ? GripLength : PieceLength);
            piece.AddComponent(new MeshRenderer { Mesh = Mesh(index, k) });
            chain[k] = piece.Transform;
            at = piece.Transform;
        }
        return model;
    }

    /// <summary>The grip (piece −1) or one piece of the blank, tapering to the tip, with a ring guide on each.</summary>
    private static Mesh Mesh(int index, int piece)
    {
        lock (s_meshes)
        {
            if (s_meshes.TryGetValue((index, piece), out var mesh))
            {
                return mesh;
            }
            var (blank, band) = s_rods[index % s_rods.Length];
            var b = new MeshBuilder();
            if (piece < 0)
            {
                b.AddTube(new Vector3(0, 0, -0.05f), new Vector3(0, 0, GripLength), 0.028f, 0.024f, Color.FromHex("#C8A26B"), 10);
                b.AddTube(new Vector3(0, 0, GripLength - 0.03f), new Vector3(0, 0, GripLength), 0.026f, 0.026f, band, 10);
            }
            else
            {
                var r0 = float.Lerp(0.018f, 0.005f, piece / (float)Pieces);
                var r1 = float.Lerp(0.018f, 0.005f, (piece + 1) / (float)Pieces);
                b.AddTube(Vector3.Zero, new Vector3(0, 0, PieceLength), r0, r1, blank, 8);
                b.AddTube(new Vector3(0, 0, PieceLength * 0.8f), new Vector3(0, -0.035f, PieceLength * 0.8f), 0.006f, 0.006f, band, 6);
            }
            mesh = b.Build(piece < 0 ? $"RodGrip_{index:D2}" : $"RodPiece_{index:D2}_{piece}");
            s_meshes[(index, piece)] = mesh;
            return mesh;
        }
    }
}
