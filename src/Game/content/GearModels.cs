/*
 * Builds gear models from code: meshes assembled from spheres, tubes and boxes, then objects
 * carrying them, with child points where other parts attach. Rod and Reel keep their meshes in
 * static dictionaries, so a repeated request reuses the mesh but still creates new objects;
 * GlovePair and Lure build a mesh on each call. A reel also gets an animator playing ReelClips,
 * which find the crank by its object name, so the clips and the object tree have to agree.
 * GameModels reaches Reel through its model paths.
 */
using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.Animation;

namespace Shoal.Game;

/// <summary>Rods and reels made of simple parts, each with its attachment points.</summary>
public static class GearModels
{
    private static readonly Color[] s_reelColors =
    [
        Color.FromHex("#8C96A0"), Color.FromHex("#3D6FB6"), Color.FromHex("#C0392B"), Color.FromHex("#27AE60"),
        Color.FromHex("#8E44AD"), Color.FromHex("#D4A017"), Color.FromHex("#2C3E50"), Color.FromHex("#E67E22"),
        Color.FromHex("#16A085"), Color.FromHex("#B03A6E"), Color.FromHex("#5D6D7E"), Color.FromHex("#F1C40F"),
    ];

    private static readonly Dictionary<int, Mesh> s_reels = [];
    /// <summary>
    /// Keyed by exact length and colour, so each new pair adds an entry that stays for the run.
    /// </summary>
    private static readonly Dictionary<(float, Color), Mesh> s_rods = [];

    /// <summary>A pair of gloves, one at each hand position, as the avatar preview shows a glove on the angler.</summary>
    public static GameObject GlovePair(World world, string name, ReadOnlySpan<Vector3> hands, Color color)
    {
        var mesh = new MeshBuilder();
        // Both the spheres and the single mesh take their places from the hands, so the object
        // itself stays at its own origin; an empty span adds no sphere.
        foreach (var hand in hands)
        {
            mesh.AddSphere(hand, new Vector3(0.07f, 0.065f, 0.08f), color, 8, 10);
        }
        var gloves = new GameObject(world, name);
        gloves.AddComponent(new MeshRenderer { Mesh = mesh.Build("Gloves") });
        return gloves;
    }

    /// <summary>
    /// A rod along its local +Z: a cork grip, then a blank tapering to the tip, with the reel seat
    /// and the tip as child points.
    /// </summary>
    public static GameObject Rod(World world, float length = 2.4f, Color? color = null)
    {
        // Resolved before the lookup, so the key holds the colour used, not null.
        var c = color ?? Color.FromHex("#2B2F3A");
        Mesh mesh;
        lock (s_rods)
        {
            if (!s_rods.TryGetValue((length, c), out mesh!))
            {
                var b = new MeshBuilder();
                b.AddTube(new Vector3(0, 0, -0.05f), new Vector3(0, 0, 0.35f), 0.028f, 0.024f, Color.FromHex("#C8A26B"), 10);
                b.AddTube(new Vector3(0, 0, 0.35f), new Vector3(0, 0, length), 0.018f, 0.005f, c, 8);
                for (var i = 1; i <= 4; i++)
                {
                    // Four line guides along the blank. Dividing by 4.6 rather than 4 keeps the
                    // last one short of the tip: at length 2.4 they run from about z 0.80 to 2.13.
                    var z = 0.35f + ((length - 0.35f) * i / 4.6f);
                    b.AddTube(new Vector3(0, 0, z), new Vector3(0, -0.035f, z), 0.006f, 0.006f, Color.FromHex("#C0C6CC"), 6);
                }
                mesh = b.Build("Rod");
                s_rods[(length, c)] = mesh;
            }
        }
        using var _ = world.HoldActivation();
        var root = new GameObject(world, "Rod");
        root.AddComponent(new MeshRenderer { Mesh = mesh });
        var reel = new GameObject(world, ModelPoints.ReelPoint, root.Transform);
        reel.Transform.LocalPosition = new Vector3(0, -0.04f, 0.22f);
        var tip = new GameObject(world, ModelPoints.RodTip, root.Transform);
        // Must equal the end of the blank's tube, or a line tied here would leave the rod in
        // mid-air.
        tip.Transform.LocalPosition = new Vector3(0, 0, length);
        return root;
    }

    /// <summary>The reel's spins: the handle turning while reeling, backwards as the line runs out, at rest.</summary>
    public const float SpinSeconds = 0.4f;
    /// <summary>
    /// Both the crank object's name and the clips' rotation target.
    /// </summary>
    public const string Handle = "Handle";
    public const string ReelHand = "ReelHand";

    /// <summary>
    /// Spin and Reverse name themselves as the next state and loop; Casting plays once and goes on
    /// to Stop.
    /// </summary>
    public static readonly AnimatorController ReelClips = new AnimatorController()
        .State("Stop", new AnimationClip("Stop", 0.1f))
        .State("Spin", Turn("Spin", 360f), "Spin")
        .State("Reverse", Turn("Reverse", -360f), "Reverse")
        .State("Casting", Turn("Casting", -720f), "Stop")
        .Default("Stop");

    /// <summary>
    /// Keys at start, middle and end. All turns take 0.4 seconds, so Casting's 720 degrees runs at
    /// twice Reverse's speed.
    /// </summary>
    private static AnimationClip Turn(string name, float degrees) => new AnimationClip(name, SpinSeconds, loop: name != "Casting")
        .Rotation(0, Vector3.Zero, Handle).Rotation(SpinSeconds * 0.5f, new Vector3(degrees * 0.5f, 0, 0), Handle)
        .Rotation(SpinSeconds, new Vector3(degrees, 0, 0), Handle);

    /// <summary>
    /// Filled in the same branch as s_reels, under the same index and under the s_reels lock, which
    /// is why Reel reads it without a check.
    /// </summary>
    private static readonly Dictionary<int, Mesh> s_handles = [];

    /// <summary>
    /// A spinning reel whose colour follows its number: its body, the handle that turns about the
    /// reel's side, and the hand that winds it while the angler is hidden.
    /// </summary>
    public static GameObject Reel(World world, int index)
    {
        Mesh mesh;
        Mesh handle;
        lock (s_reels)
        {
            if (!s_reels.TryGetValue(index, out mesh!))
            {
                // The double remainder wraps any index, negative ones too, into the twelve
                // colours: 13 gives 1, and -1 gives -1 + 12 = 11.
                var c = s_reelColors[((index % s_reelColors.Length) + s_reelColors.Length) % s_reelColors.Length];
                var metal = Color.FromHex("#B8C0C8");
                var b = new MeshBuilder();
                b.AddBox(new Vector3(0, -0.05f, 0), new Vector3(0.025f, 0.1f, 0.03f), metal);
                b.AddTube(new Vector3(0, -0.11f, -0.06f), new Vector3(0, -0.11f, 0.05f), 0.055f, 0.05f, c, 16);
                b.AddTube(new Vector3(0, -0.11f, 0.05f), new Vector3(0, -0.11f, 0.08f), 0.03f, 0.02f, metal, 12);
                mesh = b.Build("Reel");
                s_reels[index] = mesh;
                // Built about its own origin, apart from the body, so that turning the crank
                // object swings the arm and knob around the shaft.
                var h = new MeshBuilder();
                h.AddTube(Vector3.Zero, new Vector3(0.055f, 0, 0), 0.006f, 0.006f, metal, 6);
                h.AddTube(new Vector3(0.055f, 0, 0), new Vector3(0.055f, -0.05f, 0), 0.006f, 0.006f, metal, 6);
                h.AddSphere(new Vector3(0.055f, -0.06f, 0), new Vector3(0.014f), Color.FromHex("#2B2F3A"), 6, 8);
                s_handles[index] = h.Build("ReelHandle");
            }
            handle = s_handles[index];
        }
        using var _ = world.HoldActivation();
        var root = new GameObject(world, $"Reel_{index:D2}");
        root.AddComponent(new MeshRenderer { Mesh = mesh });
        var crank = new GameObject(world, Handle, root.Transform);
        crank.Transform.LocalPosition = new Vector3(0.055f, -0.11f, -0.02f);
        crank.AddComponent(new MeshRenderer { Mesh = handle });
        // A child of the crank, so it circles with the knob, whose height of -0.06 it shares.
        var hand = new GameObject(world, ReelHand, crank.Transform);
        hand.Transform.LocalPosition = new Vector3(0.1f, -0.06f, 0);
        var gloves = new GameObject[AnglerModels.GloveCount];
        AnglerModels.Gloves(world, hand.Transform, gloves, 0.05f);
        // Starts hidden; the Hand component below holds the reference to it.
        hand.SetActive(false);
        root.AddComponent(new Animator { Controller = ReelClips });
        root.AddComponent<AnimationEvent>();
        root.AddComponent(new Hand { objHand = hand, handModel = gloves });
        return root;
    }

    /// <summary>A lure: a small float, red above and white below, hanging from its top.</summary>
    public static GameObject Lure(World world, Color? top = null)
    {
        // The two spheres' centres lie 0.05 apart, and the stem ends at y 0.16. The top colour
        // changes only the upper sphere.
        var b = new MeshBuilder();
        b.AddSphere(new Vector3(0, 0.03f, 0), new Vector3(0.06f, 0.05f, 0.06f), top ?? Color.FromHex("#E74C3C"), 8, 12);
        b.AddSphere(new Vector3(0, -0.02f, 0), new Vector3(0.06f, 0.05f, 0.06f), Color.White, 8, 12);
        b.AddTube(new Vector3(0, 0.07f, 0), new Vector3(0, 0.16f, 0), 0.008f, 0.004f, Color.FromHex("#F1C40F"), 6);
        var root = new GameObject(world, "Lure");
        root.AddComponent(new MeshRenderer { Mesh = b.Build("Lure") });
        return root;
    }
}
