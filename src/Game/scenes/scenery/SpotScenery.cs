using System.Globalization;
using Shoal.Engine;

namespace Shoal.Game;

/// <summary>
/// What one fishing spot looks like, wherever it is drawn (its scene, the lobby behind the
/// card, the card's picture, the title): its sky, its water, its land and what stands on it,
/// and its weather's look. One record per spot, in <see cref="SpotSceneries"/>; the scenery
/// builder checks it before it places anything.
/// </summary>
public sealed record SpotScenery
{
    /// <summary>Land and props must stand within this distance of the boat (the water's half size).</summary>
    public const float Reach = 150f;

    public required int Spot { get; init; }

    /// <summary>The top of the sky.</summary>
    public required Color SkyTop { get; init; }

    /// <summary>The sky at the horizon, into which far things fade.</summary>
    public required Color Horizon { get; init; }

    public required Color WaterDeep { get; init; }

    public required Color WaterShallow { get; init; }

    public required Color WaterCrest { get; init; }

    public float WaveHeight { get; init; } = 0.08f;

    public float WaveLength { get; init; } = 5f;

    public float WaveSpeed { get; init; } = 0.6f;

    public float FogStart { get; init; } = 30f;

    public float FogEnd { get; init; } = 140f;

    /// <summary>The body of the land: grass, rock or snow.</summary>
    public required Color Land { get; init; }

    /// <summary>The rim of the land at the waterline: sand, pebbles, mud or ice.</summary>
    public required Color Beach { get; init; }

    /// <summary>Leaves of the trees and reeds.</summary>
    public required Color Foliage { get; init; }

    /// <summary>The boat's stripe, so each spot's boat is its own.</summary>
    public Color BoatStripe { get; init; } = Color.FromHex("#C0392B");

    public required IReadOnlyList<SceneryProp> Props { get; init; }

    public WeatherLook Weather { get; init; } = new();

    /// <summary>The clouds in the sky, seen behind the land and behind a fish lifted from the water.</summary>
    public CloudLook Clouds { get; init; } = new();

    /// <summary>The scene takes at most two lanes of cars.</summary>
    public const int MaxRoads = 2;

    /// <summary>The lanes cars pass along, one car at a time on each; most spots have none.</summary>
    public IReadOnlyList<SceneryRoad> Roads { get; init; } = [];

    /// <summary>The lure's launch angle in degrees and the pull down on its flight (units per second squared).</summary>
    public float ThrowAngle { get; init; } = 45f;

    public float ThrowGravity { get; init; } = 9.8f;

    /// <summary>What is wrong with the record, one line each; empty when it can be drawn.</summary>
    public IReadOnlyList<string> Problems()
    {
        var problems = new List<string>();
        if (Spot is < 0 or >= SceneNames.SpotCount)
        {
            problems.Add($"spot {Spot} is not one of the {SceneNames.SpotCount} spots");
        }
        foreach (var (name, color) in Colors())
        {
            if (!InRange(color.R) || !InRange(color.G) || !InRange(color.B) || color.A < 1f)
            {
                problems.Add($"{name} is not an opaque colour");
            }
        }
        if (!(WaveHeight > 0f && WaveHeight <= 1f))
        {
            problems.Add("wave height must lie in (0, 1]");
        }
        if (!(WaveLength > 0f) || !(WaveSpeed >= 0f))
        {
            problems.Add("wave length must be positive and wave speed not negative");
        }
        if (!(FogStart >= 0f && FogEnd > FogStart))
        {
            problems.Add("the fog must end beyond where it starts");
        }
        if (!(Weather.Density > 0f && Weather.Density <= 3f))
        {
            problems.Add("weather density must lie in (0, 3]");
        }
        if (Clouds.Count is < 0 or > CloudLook.MaxCount || !(Clouds.Size > 0f && Clouds.Size <= 3f))
        {
            problems.Add($"the sky holds 0 to {CloudLook.MaxCount} clouds of a size in (0, 3]");
        }
        if (!(ThrowAngle > 0f && ThrowAngle < 90f) || !(ThrowGravity > 0f))
        {
            // Outside these the throw's speed is no finite number and the lure would never land.
            problems.Add("the throw needs an angle between 0 and 90 degrees and a positive gravity");
        }
        if (!Props.Any(static p => p.IsLand))
        {
            problems.Add("no land: every spot has a shore or a horizon of land");
        }
        for (var i = 0; i < Props.Count; i++)
        {
            var p = Props[i];
            var far = MathF.Sqrt((p.At.X * p.At.X) + (p.At.Z * p.At.Z));
            if (!(far <= Reach) || !(p.Size > 0f) || (p.IsLand && !(p.Height > 0f)))
            {
                problems.Add(string.Create(CultureInfo.InvariantCulture, $"prop {i} ({p.Kind}) lies beyond the water or has no size"));
            }
        }
        for (var i = 0; i < Props.Count; i++)
        {
            if (Props[i].Kind == PropKind.Pier && CrowdsTheBoat(Props[i]))
            {
                problems.Add(string.Create(CultureInfo.InvariantCulture, $"prop {i} (Pier) leaves the boat no room: its deck comes within {BoatRoom} of the hull"));
            }
        }
        if (Roads.Count > MaxRoads)
        {
            problems.Add($"{Roads.Count} lanes of cars, at most {MaxRoads}");
        }
        for (var i = 0; i < Roads.Count; i++)
        {
            var r = Roads[i];
            if (!(r.Length > 0f) || !(r.Seconds > 0f) || !Within(r.From) || !Within(r.To))
            {
                problems.Add(string.Create(CultureInfo.InvariantCulture, $"lane {i} has no length or time, or leaves the water"));
            }
        }
        return problems;
    }

    /// <summary>The clear water the boat keeps around its hull, which floats at the origin along +Z.</summary>
    public const float BoatRoom = 0.4f;

    /// <summary>The hull's half width and its stern and bow along Z.</summary>
    private const float HullHalfWidth = 0.8f, HullStern = -1.8f, HullBow = 2.2f;

    /// <summary>A pier's deck (1.4 wide, 6 long from its foot, times its size, turned) reaches the boat's room.</summary>
    private static bool CrowdsTheBoat(SceneryProp pier)
    {
        var turn = pier.Turn * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(turn);
        const int across = 8, along = 30;
        for (var a = 0; a <= across; a++)
        {
            for (var l = 0; l <= along; l++)
            {
                var x = ((a / (float)across) - 0.5f) * 1.4f * pier.Size;
                var z = l / (float)along * 6f * pier.Size;
                var wx = pier.At.X + (x * cos) + (z * sin);
                var wz = pier.At.Z - (x * sin) + (z * cos);
                if (MathF.Abs(wx) < HullHalfWidth + BoatRoom && wz > HullStern - BoatRoom && wz < HullBow + BoatRoom)
                {
                    return true;
                }
            }
        }
        return false;
    }

    private static bool Within(System.Numerics.Vector3 p) => MathF.Sqrt((p.X * p.X) + (p.Z * p.Z)) <= Reach;

    /// <summary>Throws, naming every problem, unless the record can be drawn.</summary>
    public void Validate()
    {
        var problems = Problems();
        if (problems.Count > 0)
        {
            throw new InvalidDataException($"The scenery of spot {Spot} cannot be drawn: {string.Join("; ", problems)}.");
        }
    }

    private (string, Color)[] Colors() =>
    [
        (nameof(SkyTop), SkyTop), (nameof(Horizon), Horizon), (nameof(WaterDeep), WaterDeep), (nameof(WaterShallow), WaterShallow),
        (nameof(WaterCrest), WaterCrest), (nameof(Land), Land), (nameof(Beach), Beach), (nameof(Foliage), Foliage), (nameof(BoatStripe), BoatStripe),
        ("Clouds.Top", Clouds.Top), ("Clouds.Underside", Clouds.Underside),
    ];

    private static bool InRange(float v) => v is >= 0f and <= 1f;
}
