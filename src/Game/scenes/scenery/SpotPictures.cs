using System.Numerics;
using Shoal.Engine;

namespace Shoal.Game;

/// <summary>
/// Each spot's picture for the cards that show a spot (the lobby's spot card): the spot's own
/// scenery, placed by the scenery builder from its record in a studio far from every scene and
/// drawn once by a still camera into a texture kept for the rest of the run. Headless nothing is
/// drawn and the studios stand still, so they cost no frame anything.
/// </summary>
public sealed class SpotPictures
{
    public const string RootName = "SpotPictures";
    public const string StudioPrefix = "SpotPicture_";

    /// <summary>The texture's size in pixels: the card's picture at one and a half times the reference.</summary>
    public static readonly Vector2 Size = new(720, 255);

    /// <summary>Where the first studio stands, far from every scene, the fish pictures and the avatar preview.</summary>
    public static readonly Vector3 Origin = new(6000, -6000, 6000);

    /// <summary>Studios stand this far apart in a row: no studio's camera reaches the next one's land.</summary>
    public const float Spacing = 1000f;

    private readonly World _world;
    private readonly Camera?[] _pictures = new Camera?[SceneNames.SpotCount];
    private GameObject? _root;

    private SpotPictures(World world) => _world = world;

    public static SpotPictures Of(World world) => world.Service(static w => new SpotPictures(w));

    /// <summary>The picture of a spot (0 to 11), its studio made the first time it is asked for.</summary>
    public Camera For(int spot)
    {
        var record = SpotSceneries.Of(spot);
        if (_pictures[spot] is { } known && known.IsAlive())
        {
            return known;
        }
        if (!_root.IsAlive())
        {
            _root = new GameObject(_world, RootName);
            _world.DontDestroyOnLoad(_root!);
            _root!.Transform.Position = Origin;
        }
        var studio = new GameObject(_world, StudioPrefix + spot, _root!.Transform);
        studio.Transform.LocalPosition = new Vector3(spot * Spacing, 0, 0);
        return _pictures[spot] = SceneryBuilder.Picture(_world, record, studio.Transform, Size);
    }
}
