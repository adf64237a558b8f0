using System.Numerics;
using Shoal.Engine;

namespace Shoal.Game;

/// <summary>
/// Each fish kind's picture: its model in its own looks, seen from the side in a small studio far
/// from every scene, drawn once by a still camera into a texture that is kept for the rest of the
/// run. A screen shows it through a camera image (the result card; the fish index, the
/// aquarium's tiles and the mail can show the same picture). Headless nothing is drawn and the
/// studios stand still, so they cost no frame anything. A picture asked for ahead (the hooked
/// fish's, for the result card) is made a piece a frame: the studio, the fish, the camera.
/// </summary>
public sealed class FishPictures : IFrameSystem
{
    public const string RootName = "FishPictures";
    public const string StudioPrefix = "FishPicture_";

    /// <summary>The texture's size in pixels; an image of another size scales it.</summary>
    public static readonly Vector2 Size = new(320, 192);

    /// <summary>Where the first studio stands: further from any scene than any scene's camera reaches.</summary>
    public static readonly Vector3 Origin = new(-6000, -6000, -6000);

    /// <summary>Studios stand this far apart in a row, so no studio's camera reaches the next one's fish.</summary>
    public const float Spacing = 40f;

    /// <summary>Narrow, so the fish is drawn with little perspective.</summary>
    public const float FieldOfView = 16f;

    /// <summary>The fish fills this share of the picture's width or height, whichever it meets first.</summary>
    public const float Fill = 0.86f;

    /// <summary>The camera looks at the fish's side from a little above and ahead, its nose to the left.</summary>
    private static readonly Vector3 s_fromFish = Vector3.Normalize(new Vector3(-1f, 0.22f, 0.12f));

    private readonly World _world;
    private readonly Dictionary<string, Camera> _pictures = new(StringComparer.Ordinal);
    private GameObject? _root;

    // The picture being made ahead, a piece a frame: its looks, then its studio, then its fish.
    private string? _making;
    private int _askedIn;
    private GameObject? _studio;
    private GameObject? _model;

    private FishPictures(World world)
    {
        _world = world;
        world.AddSystem(FramePhase.Layout, this);
    }

    public static FishPictures Of(World world) => world.Service(static w => new FishPictures(w));

    /// <summary>The kinds with a picture so far.</summary>
    public int Count => _pictures.Count;

    /// <summary>The picture of a fish by its id; none for a fish the tables do not know.</summary>
    public Camera? ForFish(int fishId) =>
        GameMgr.GameData?.GetFishLooksFromID(fishId) is { Length: > 0 } looks ? For(looks) : null;

    /// <summary>Starts the picture of a fish by its id, as <see cref="Prepare"/>; nothing for a fish the tables do not know.</summary>
    public void PrepareFish(int fishId)
    {
        if (GameMgr.GameData?.GetFishLooksFromID(fishId) is { Length: > 0 } looks)
        {
            Prepare(looks);
        }
    }

    /// <summary>
    /// Starts the picture of a looks key, made over the next frames a piece a frame, so no frame
    /// makes a whole studio; one being made is finished first. Nothing for a kind pictured already.
    /// </summary>
    public void Prepare(string looks)
    {
        if (Has(looks) || looks == _making)
        {
            return;
        }
        Finish();
        _making = looks;
        // Its first piece in the next frame: the frame that asks makes nothing of it.
        _askedIn = _world.Time.FrameCount;
    }

    /// <summary>The picture of a looks key, its studio made (or finished) the first time it is asked for.</summary>
    public Camera For(string looks)
    {
        if (!Has(looks))
        {
            if (looks != _making)
            {
                Finish();
                _making = looks;
            }
            Finish();
        }
        return _pictures[looks];
    }

    private bool Has(string looks) => _pictures.TryGetValue(looks, out var known) && known.IsAlive();

    /// <summary>One piece of the picture being made each frame.</summary>
    void IFrameSystem.Run(World world)
    {
        if (_making is not null && world.Time.FrameCount != _askedIn)
        {
            MakePiece(_making);
        }
    }

    /// <summary>The rest of the picture being made, at once.</summary>
    private void Finish()
    {
        while (_making is { } looks)
        {
            MakePiece(looks);
        }
    }

    /// <summary>The next piece of the picture being made: its studio, its fish, then the camera that ends it.</summary>
    private void MakePiece(string looks)
    {
        if (!_studio.IsAlive())
        {
            (_studio, _model) = (Studio(looks), null);
        }
        else if (!_model.IsAlive())
        {
            _model = FishModel.Still(_world, FishLooks.For(looks), looks);
            _model.Transform.SetParent(_studio!.Transform, worldPositionStays: false);
        }
        else
        {
            _pictures[looks] = Shoot(_studio!, _model!);
            (_making, _studio, _model) = (null, null, null);
        }
    }

    /// <summary>A studio of its own for the looks, in the row of studios.</summary>
    private GameObject Studio(string looks)
    {
        if (!_root.IsAlive())
        {
            _root = new GameObject(_world, RootName);
            _world.DontDestroyOnLoad(_root!);
            _root!.Transform.Position = Origin;
        }
        var studio = new GameObject(_world, StudioPrefix + looks, _root!.Transform);
        studio.Transform.LocalPosition = new Vector3(_root.Transform.ChildCount - 1, 0, 0) * Spacing;
        return studio;
    }

    /// <summary>The camera that frames the fish at the studio's centre.</summary>
    private Camera Shoot(GameObject studio, GameObject model)
    {
        var body = model.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!.Mesh;
        var centre = (body.BoundsMin + body.BoundsMax) / 2;
        var half = (body.BoundsMax - body.BoundsMin) / 2;
        // Far enough that the length fits the width and the height fits the height.
        var tan = MathF.Tan(FieldOfView * 0.5f * Rotations.Deg2Rad);
        var aspect = Size.X / Size.Y;
        var distance = MathF.Max(half.Y / tan, half.Z / (tan * aspect)) / Fill + half.X;
        var eye = new GameObject(_world, "Camera", studio.Transform);
        eye.Transform.LocalPosition = centre + (s_fromFish * distance);
        eye.Transform.LookAt(studio.Transform.TransformPoint(centre));
        return (Camera)eye.AddComponent(new Camera
        {
            TargetImage = true,
            Still = true,
            TargetSize = Size,
            FieldOfView = FieldOfView,
            BackgroundColor = Color.Clear,
            NearClip = 0.05f,
            FarClip = distance + (2 * half.Length()),
        });
    }
}
