/*
 * Builds the scenery record of each fishing spot from constants and hands them out by spot number.
 * The records are made together, once, when the class is first initialised, and callers then share
 * those same instances. Each builder method lists its pieces through two helpers: P places a piece
 * at given coordinates, while On works out the height at which a piece meets a hill or cliff. Of
 * is the lookup the cards use, both for a spot's picture and for its mat colour. Nothing here
 * checks a record; the limits that its numbers must meet are in SpotScenery.Problems.
 */
using System.Numerics;
using Shoal.Engine;
using static Shoal.Game.PropKind;

namespace Shoal.Game;

/// <summary>
/// The twelve spots' scenery records, one per spot in spot order: each its own place, from a
/// sheltered pond to a frozen sea under the northern lights. The boat lies at the origin
/// facing +Z, so the shore stands ahead and to the sides.
/// </summary>
public static class SpotSceneries
{
    /// <summary>
    /// The position in this array is what Of and Title look up, while each record also carries its
    /// own Spot number. Nothing compares the two, so a builder moved or inserted here needs its
    /// Spot changed to match. An exception in any builder would surface as a type initialisation
    /// failure at the first use of the class, whichever spot was asked for.
    /// </summary>
    private static readonly SpotScenery[] Spots = [WillowPond(), ReedLake(), MillRiver(), PebbleBeach(), CoralBay(), MangroveDelta(),
        PineFjord(), MistyLoch(), GlacierBay(), NorthernStrait(), AuroraSea(), FrozenDeep()];

    /// <summary>
    /// Returns the array itself, typed as a read-only list, so the index of an entry is its spot
    /// number and no copy is made per call.
    /// </summary>
    public static IReadOnlyList<SpotScenery> All => Spots;

    /// <summary>The title's scenery: the first spot, where a new player's boat is bound.</summary>
    public static SpotScenery Title => Spots[0];

    /// <summary>The record of a spot (0 to 11).</summary>
    public static SpotScenery Of(int spot) =>
        spot >= 0 && spot < Spots.Length ? Spots[spot] : throw new ArgumentOutOfRangeException(nameof(spot), spot, "no such spot");

    /// <summary>
    /// The optional numbers run size, height, turn. A piece that wants a turn but no height
    /// therefore has to name it, as the mill does with turn: -90. Land must be given a height above
    /// 0, or Problems reports it; other pieces may leave it at 0.
    /// </summary>
    private static SceneryProp P(PropKind kind, float x, float y, float z, float size = 1f, float height = 0f, float turn = 0f) =>
        new(kind, new Vector3(x, y, z), size, height, turn);

    /// <summary>A piece standing on a hill's or a cliff's top, <paramref name="dx"/>, <paramref name="dz"/> from its middle.</summary>
    private static SceneryProp On(SceneryProp land, PropKind kind, float dx, float dz, float size = 1f, float turn = 0f)
    {
        // Hills and cliffs have different tops: a hill is a dome falling away to its rim, a cliff
        // is a high plateau with a shallow dome on it.
        var cliff = land.Kind == Cliff;
        // A cliff's top is narrower than its foot, so offsets on it are measured against 0.82 of
        // its size: 14.76 for a cliff of size 18.
        var radius = cliff ? land.Size * 0.82f : land.Size;
        // The distance from the middle as a fraction of the radius. The cap at 1 keeps the square
        // root below from taking a negative number and giving NaN; a piece placed past the rim
        // gets the rim's height instead.
        var d = MathF.Min(MathF.Sqrt((dx * dx) + (dz * dz)) / radius, 1f);
        // For Willow Pond's west hill (size 28, height 8) and offset 14, -16, the distance is
        // 21.26 and d is 0.76, so the top is 0.4 + 8 * 0.65 = 5.61. At its rim a hill still has 5%
        // of its height, and a cliff its full height. At the middle of a cliff 12 high the top is
        // 12 + 1.44 = 13.44.
        var top = cliff ? land.Height + (land.Height * 0.12f * MathF.Sqrt(1 - (d * d))) : (land.Height * 0.05f) + (land.Height * MathF.Sqrt(1 - (d * d)));
        // The 0.3 sinks the foot a little into the ground, so a piece on a slope shows no gap
        // beneath it. The top is relative to the land's own base: with a base at -1.5, the willow
        // worked out above ends at -1.5 + 5.61 - 0.3 = 3.81. Only the land's place, size and
        // height count; its turn does not shift the offset.
        return new(kind, land.At + new Vector3(dx, top - 0.3f, dz), size, 0f, turn);
    }

    private static Color C(string hex) => Color.FromHex(hex);

    /// <summary>
    /// The pier runs alongside the boat, so its x is tight. Its deck is 1.4 wide, which puts the
    /// near edge at -2.2 + 0.7 = -1.5, and Problems wants 1.2 kept clear on each side of the hull.
    /// Moving the pier's x closer than about -1.9 would make the record fail.
    /// </summary>
    private static SpotScenery WillowPond()
    {
        // Land that carries other pieces is held in a variable because On reads its place, size
        // and height. On does not add the land to the scene, so the variable must also be listed
        // in Props.
        SceneryProp west = P(Hill, -48, -1.5f, 58, 28, 8), north = P(Hill, 0, -1.5f, 88, 34, 7), east = P(Hill, 46, -1.5f, 60, 26, 9);
        return new SpotScenery
        {
            Spot = 0,
            SkyTop = C("#5FA8DD"), Horizon = C("#D8ECF3"),
            WaterDeep = C("#2F5E4E"), WaterShallow = C("#3F8A72"), WaterCrest = C("#A6D8C2"),
            WaveHeight = 0.04f, WaveLength = 3f, WaveSpeed = 0.4f, FogStart = 40, FogEnd = 170,
            Land = C("#6FA85A"), Beach = C("#B89F6A"), Foliage = C("#5E9C3E"),
            Props =
            [
                west, north, east, P(Hill, -78, -1.5f, 8, 32, 6), P(Hill, 78, -1.5f, 14, 30, 7),
                On(west, Willow, 14, -16, 2.4f), On(north, Willow, -10, -24, 2.1f), On(east, Willow, -12, -14, 2.6f),
                On(east, Tree, 2, -8, 2.2f), On(north, Tree, 12, -20, 2f), On(west, Tree, 2, -10, 2.3f),
                P(Pier, -2.2f, 0, -4), P(LilyPads, 6, 0, 14, 1.2f), P(LilyPads, -8, 0, 22, 1f), P(Reeds, 14, 0, 34, 1.8f), P(Reeds, -20, 0, 36, 2f),
            ],
            Weather = new WeatherLook { Leaves = C("#8DBF4E") },
        };
    }

    private static SpotScenery ReedLake()
    {
        // Problems measures a piece's middle, not its rim: the far hill at 130 passes the reach of
        // 150 although its size of 46 carries it beyond. The trees and the hut use a negative dz
        // to stand on the slope facing the boat.
        SceneryProp far = P(Hill, 0, -2, 130, 46, 12), left = P(Hill, -62, -2, 118, 40, 10), right = P(Hill, 62, -2, 116, 38, 9);
        return new SpotScenery
        {
            Spot = 1,
            SkyTop = C("#4A90D9"), Horizon = C("#CFE3F1"),
            WaterDeep = C("#1E5A80"), WaterShallow = C("#2F86A8"), WaterCrest = C("#9CD3E6"),
            WaveHeight = 0.07f, FogStart = 35, FogEnd = 175,
            Land = C("#7DAA5B"), Beach = C("#D7C58E"), Foliage = C("#8FAE4C"),
            Props =
            [
                far, left, right,
                On(left, Tree, 10, -26, 3f), On(left, Tree, 18, -22, 3.3f), On(right, Tree, -8, -24, 3f), On(far, Hut, 14, -30, 1.8f, 200),
                P(Reeds, -14, 0, 22, 2f), P(Reeds, -21, 0, 31, 2.4f), P(Reeds, 12, 0, 26, 1.8f), P(Reeds, 23, 0, 37, 2.2f),
                P(Reeds, -6, 0, 42, 1.6f), P(Reeds, 31, 0, 20, 2f), P(Reeds, -30, 0, 18, 2.2f),
            ],
            Weather = new WeatherLook { Leaves = C("#C9B458") },
        };
    }

    /// <summary>
    /// Hills in pairs leave the river open between them. The nearest pair sits at x -32 and 32 with
    /// size 18, so its inner edges are at -14 and 14; a larger size or a smaller x narrows the
    /// channel. The two lanes are as many as Problems allows, and their z values of 95.2 and 96.6
    /// lie on either side of the bridge's middle at 96, so the lanes must move with the bridge.
    /// Each is 40 long, giving speeds of 8 and about 6.7 units a second.
    /// </summary>
    private static SpotScenery MillRiver()
    {
        SceneryProp millBank = P(Hill, 34, -1.5f, 44, 16, 5);
        return new SpotScenery
        {
            Spot = 2,
            SkyTop = C("#6FA9D6"), Horizon = C("#E3EEF0"),
            WaterDeep = C("#2E5B5A"), WaterShallow = C("#4A8078"), WaterCrest = C("#B4D6C8"),
            WaveHeight = 0.05f, WaveLength = 3f, WaveSpeed = 1.1f, FogStart = 30, FogEnd = 150,
            Land = C("#5F9448"), Beach = C("#9C8763"), Foliage = C("#4F8A3A"),
            Props =
            [
                P(Hill, -32, -1.5f, 14, 18, 5), P(Hill, -34, -1.5f, 46, 18, 6), P(Hill, -36, -1.5f, 80, 20, 7), P(Hill, -38, -1.5f, 118, 22, 8),
                P(Hill, 32, -1.5f, 12, 18, 5), millBank, P(Hill, 36, -1.5f, 80, 20, 6), P(Hill, 38, -1.5f, 118, 22, 8),
                P(Mill, 21, 0.2f, 40, 1.6f, turn: -90), On(millBank, Tree, 6, 8, 2.2f),
                P(Bridge, 0, -1, 96), P(Tree, -18, 0.5f, 30, 2f), P(Tree, -19, 0.5f, 62, 2.4f), P(Tree, 20, 0.5f, 66, 2.2f),
                P(Reeds, -15, 0, 20, 1.4f), P(Rock, 12, 0, 24, 1.2f),
            ],
            // Cars cross the bridge's deck, one lane each way.
            Roads =
            [
                new SceneryRoad(new Vector3(-20, 2.25f, 95.2f), new Vector3(20, 2.25f, 95.2f), 5f),
                new SceneryRoad(new Vector3(20, 2.25f, 96.6f), new Vector3(-20, 2.25f, 96.6f), 6f),
            ],
            Weather = new WeatherLook { Leaves = C("#D4943A") },
        };
    }

    private static SpotScenery PebbleBeach()
    {
        // Only these two hills carry pieces; the third is written straight into Props because
        // nothing refers to it.
        SceneryProp bluff = P(Hill, 44, -1.5f, 70, 34, 7), head = P(Hill, -12, -1.5f, 104, 42, 8);
        return new SpotScenery
        {
            Spot = 3,
            SkyTop = C("#5C8FC7"), Horizon = C("#F3D9B8"),
            WaterDeep = C("#1F5F86"), WaterShallow = C("#2F8FB0"), WaterCrest = C("#CDEBF2"),
            WaveHeight = 0.12f, WaveLength = 6f, FogStart = 40, FogEnd = 180,
            Land = C("#8FAE6A"), Beach = C("#A9A49A"), Foliage = C("#6E9A4C"),
            BoatStripe = C("#2E6DA4"),
            Props =
            [
                bluff, head, P(Hill, -70, -1.5f, 60, 26, 6),
                On(bluff, Hut, -14, -16, 1.3f, 210), On(bluff, Hut, -6, -22, 1.3f, 200), On(head, Tree, 8, -26, 2.4f), On(head, Tree, -6, -24, 2.2f),
                P(Rock, 8, 0, 30, 1.6f), P(Rock, 15, 0, 37, 2.2f), P(Rock, -13, 0, 45, 1.4f), P(Rock, -24, 0, 52, 2f),
                P(Pier, 22, 0, 26, 1.6f, turn: -25), P(Buoy, 5, 0, 18), P(Buoy, -9, 0, 25),
            ],
            Clouds = new CloudLook { Count = 8, Underside = C("#E6D3C4") },
        };
    }

    private static SpotScenery CoralBay()
    {
        // In On the number after the size is the turn, unlike in P, so the 70 on the islet's
        // second palm is an angle and not a height.
        SceneryProp isle = P(Hill, -30, -1.5f, 58, 16, 5), cay = P(Hill, 34, -1.5f, 80, 22, 6), main = P(Hill, 0, -1.5f, 128, 44, 9);
        return new SpotScenery
        {
            Spot = 4,
            SkyTop = C("#2E8FE0"), Horizon = C("#BFE9F5"),
            WaterDeep = C("#0B5E80"), WaterShallow = C("#1E9FB0"), WaterCrest = C("#B9F2EA"),
            WaveHeight = 0.06f, FogStart = 55, FogEnd = 210,
            Land = C("#4FA34A"), Beach = C("#F3E3B5"), Foliage = C("#3FA34A"),
            BoatStripe = C("#F39C12"),
            Props =
            [
                isle, cay, main,
                On(isle, Palm, 2, -4, 1.8f), On(isle, Palm, -4, 2, 2f, 70), On(cay, Palm, -6, -8, 2f), On(cay, Palm, 4, -10, 1.7f, 140),
                On(cay, Palm, 8, 2, 2.1f, 30), On(main, Palm, -14, -30, 2.4f), On(main, Palm, 16, -32, 2.2f), On(main, Hut, 2, -34, 1.5f, 180),
                P(Rock, 10, -0.3f, 26, 1f), P(Rock, -12, -0.3f, 32, 1.3f), P(Buoy, 4, 0, 20),
            ],
            Clouds = new CloudLook { Count = 6, Size = 0.9f },
            Weather = new WeatherLook { Leaves = C("#5FC15A"), Rain = C("#DDF3F7") },
        };
    }

    /// <summary>
    /// No piece here is set with On, so no land needs a variable and the record is a single
    /// expression. The hills are very low: one of height 2.5 with its base at -1 peaks, by On's
    /// formula, about 1.6 above the boat's level.
    /// </summary>
    private static SpotScenery MangroveDelta() => new()
    {
        Spot = 5,
        SkyTop = C("#8FB3A8"), Horizon = C("#E6E2C0"),
        WaterDeep = C("#3A3420"), WaterShallow = C("#5C5434"), WaterCrest = C("#A89F74"),
        WaveHeight = 0.03f, WaveLength = 3f, WaveSpeed = 0.3f, FogStart = 18, FogEnd = 110,
        Land = C("#6E9A3E"), Beach = C("#7A6444"), Foliage = C("#3E6B2E"),
        BoatStripe = C("#2E7D4F"),
        Props =
        [
            P(Hill, -36, -1, 52, 25, 2.5f), P(Hill, 32, -1, 56, 22, 2.5f), P(Hill, 0, -1, 96, 42, 3),
            P(Mangrove, -20, 0, 38, 2f), P(Mangrove, -28, 0, 47, 2.4f), P(Mangrove, 18, 0, 42, 2.2f), P(Mangrove, 27, 0, 51, 2f),
            P(Mangrove, -6, 0, 70, 2.6f), P(Mangrove, 9, 0, 76, 2.3f), P(Mangrove, -40, 0, 30, 2.2f), P(Mangrove, 40, 0, 34, 2.4f),
            P(Reeds, -10, 0, 26, 1.6f), P(Reeds, 12, 0, 30, 1.5f), P(Hut, -38, 0.6f, 58, 1.4f, 160),
        ],
        Clouds = new CloudLook { Count = 12, Top = C("#F4F1E4"), Underside = C("#CFCBB4") },
        Weather = new WeatherLook { Rain = C("#D6DCC4"), Density = 1.4f, Leaves = C("#6B8F3A") },
    };

    private static SpotScenery PineFjord()
    {
        // Pines set on these go through On's cliff branch and end up high: the one at offset 2, 0
        // on the west cliff stands at about -2 + 24.62 - 0.3 = 22.3. The pines near the water are
        // placed with P at height 0 instead.
        SceneryProp westNear = P(Cliff, -36, -2, 60, 18, 22), eastNear = P(Cliff, 35, -2, 56, 16, 20);
        return new SpotScenery
        {
            Spot = 6,
            SkyTop = C("#3D7CC9"), Horizon = C("#CFE0EC"),
            WaterDeep = C("#12324F"), WaterShallow = C("#1D5277"), WaterCrest = C("#86B9D6"),
            WaveHeight = 0.05f, FogStart = 45, FogEnd = 210,
            Land = C("#3E6B45"), Beach = C("#6B6F66"), Foliage = C("#2F5E3A"),
            Props =
            [
                westNear, eastNear, P(Cliff, -42, -2, 100, 22, 28), P(Cliff, 44, -2, 96, 24, 30), P(Mountain, 0, -2, 142, 42, 56),
                On(westNear, Pine, 2, 0, 2.6f), On(westNear, Pine, -5, 5, 2.2f), On(eastNear, Pine, 0, 3, 2.4f), On(eastNear, Pine, 5, -4, 2f),
                P(Pine, -20, 0, 44, 2f), P(Pine, -19, 0, 74, 2.4f), P(Pine, 20, 0, 42, 2.2f), P(Pine, 22, 0, 76, 2.6f),
                P(Hut, -17, 0.2f, 36, 1.3f, 80), P(Rock, -15, 0, 30, 1.5f),
            ],
            Clouds = new CloudLook { Count = 11, Underside = C("#C4D2DE") },
            Weather = new WeatherLook { Leaves = C("#3F7A4A") },
        };
    }

    private static SpotScenery MistyLoch()
    {
        // The tower stands at the islet's exact middle, where d is 0 and the top is 2.5 * 1.05 =
        // 2.63, so its foot is at about 1.3.
        SceneryProp islet = P(Hill, -24, -1, 38, 8, 2.5f);
        return new SpotScenery
        {
            Spot = 7,
            SkyTop = C("#7D8C99"), Horizon = C("#C9CFD3"),
            WaterDeep = C("#27383F"), WaterShallow = C("#3E555C"), WaterCrest = C("#9AAAB0"),
            WaveHeight = 0.06f, FogStart = 10, FogEnd = 95,
            Land = C("#4E6B4A"), Beach = C("#6F6A5E"), Foliage = C("#3F5A3F"),
            BoatStripe = C("#5B4A8A"),
            Props =
            [
                P(Hill, -44, -1.5f, 58, 28, 14), P(Hill, 32, -1.5f, 70, 34, 18), P(Hill, 0, -1.5f, 112, 45, 22), islet,
                On(islet, Tower, 0, 0, 1.6f), P(Rock, 10, 0, 28, 1.4f), P(Rock, -10, 0, 50, 1.8f), P(Pine, 18, 0, 46, 2.2f), P(Pine, 22, 0, 52, 2.6f),
            ],
            Clouds = new CloudLook { Count = 14, Top = C("#E6EAEE"), Underside = C("#A9B3BC"), Size = 1.2f },
            Weather = new WeatherLook { Rain = C("#B8C2C8"), Density = 1.3f, Leaves = C("#8A7A4A") },
        };
    }

    /// <summary>
    /// Foliage is set although no plant stands among the props, because the record requires it and
    /// Problems checks it like the other colours.
    /// </summary>
    private static SpotScenery GlacierBay() => new()
    {
        Spot = 8,
        SkyTop = C("#6FA6D8"), Horizon = C("#E8F1F6"),
        WaterDeep = C("#1A5C7A"), WaterShallow = C("#4FA3C0"), WaterCrest = C("#D6F0F7"),
        WaveHeight = 0.05f, FogStart = 50, FogEnd = 220,
        Land = C("#AFC2D0"), Beach = C("#D5E0E7"), Foliage = C("#5C7F6E"),
        BoatStripe = C("#1F4E79"),
        Props =
        [
            P(Mountain, -52, -2, 118, 40, 50), P(Mountain, 20, -2, 136, 46, 62), P(Mountain, 72, -2, 108, 34, 40), P(Hill, -70, -1.5f, 40, 30, 6),
            P(Iceberg, -14, 0, 34, 2f), P(Iceberg, 18, 0, 48, 3f, turn: 40), P(Iceberg, -30, 0, 70, 4f, turn: 100), P(Iceberg, 8, 0, 92, 5f),
            P(IceFloe, 6, 0, 20, 1.5f), P(IceFloe, -8, 0, 26, 1.2f), P(IceFloe, 14, 0, 30, 0.9f),
        ],
        Clouds = new CloudLook { Count = 8 },
        Weather = new WeatherLook { Density = 1.3f, Leaves = C("#F4FAFF") },
    };

    /// <summary>
    /// The sea here has the highest and longest waves of the twelve, still far below the wave
    /// height limit of 1.
    /// </summary>
    private static SpotScenery NorthernStrait()
    {
        SceneryProp cape = P(Cliff, 40, -2, 80, 14, 12);
        return new SpotScenery
        {
            Spot = 9,
            SkyTop = C("#5E7A96"), Horizon = C("#C4D0D8"),
            WaterDeep = C("#14364F"), WaterShallow = C("#23597A"), WaterCrest = C("#A8C6D8"),
            WaveHeight = 0.16f, WaveLength = 8f, WaveSpeed = 0.8f, FogStart = 30, FogEnd = 165,
            Land = C("#5B7055"), Beach = C("#6E737A"), Foliage = C("#4A6048"),
            BoatStripe = C("#D35400"),
            Props =
            [
                cape, P(Hill, -56, -2, 110, 22, 9), P(Hill, 80, -2, 122, 30, 8), P(Hill, -96, -2, 60, 24, 7),
                On(cape, Lighthouse, 0, 0, 1.3f), P(Rock, 12, 0, 40, 2.5f), P(Rock, -18, 0, 55, 3f), P(Rock, 30, 0, 62, 2f),
                P(Buoy, 6, 0, 22), P(Buoy, -10, 0, 30),
            ],
            Clouds = new CloudLook { Count = 12, Top = C("#E9EEF2"), Underside = C("#B0BCC6"), Size = 1.1f },
            Weather = new WeatherLook { Rain = C("#AFC0CC"), Density = 1.5f, Leaves = C("#DCE6EC") },
        };
    }

    /// <summary>
    /// Pieces stand close to the reach of 150, which is measured from the boat across both x and z:
    /// the mountain at 52, 138 is 147.5 away, so a small move outward would fail the check. The
    /// aurora's 120 and 40 are its size and height; its width does not count towards the reach.
    /// </summary>
    private static SpotScenery AuroraSea() => new()
    {
        Spot = 10,
        SkyTop = C("#0B1530"), Horizon = C("#1F4A5A"),
        WaterDeep = C("#06141F"), WaterShallow = C("#0F2A3A"), WaterCrest = C("#3C7A88"),
        WaveHeight = 0.07f, FogStart = 60, FogEnd = 260,
        Land = C("#2A3A44"), Beach = C("#3A4650"), Foliage = C("#58E0A0"),
        BoatStripe = C("#8E44AD"),
        Props =
        [
            P(Mountain, -62, -2, 128, 40, 34), P(Mountain, 52, -2, 138, 44, 40), P(Hill, -90, -2, 70, 30, 6),
            P(Aurora, 0, 0, 145, 120, 40), P(IceFloe, 10, 0, 26, 2f), P(IceFloe, -12, 0, 40, 3f), P(Iceberg, 25, 0, 72, 3f), P(Iceberg, -34, 0, 90, 4f, turn: 60),
        ],
        Clouds = new CloudLook { Count = 4, Top = C("#2B3B55"), Underside = C("#1B263A") },
        Weather = new WeatherLook { Rain = C("#6F8FA8"), Snow = C("#DDE8F5"), Wind = C("#A8C8D8"), Leaves = C("#9FE8C4") },
    };

    private static SpotScenery FrozenDeep()
    {
        // A broad, nearly flat sheet, 1.5 high for a size of 30. Its base at -1 leaves the middle
        // only about 0.6 above the boat's level, so lowering the base or the height would soon put
        // it under water.
        SceneryProp shelf = P(Hill, -42, -1, 50, 30, 1.5f);
        return new SpotScenery
        {
            Spot = 11,
            SkyTop = C("#8C9DBA"), Horizon = C("#E4E6EE"),
            WaterDeep = C("#0A2438"), WaterShallow = C("#1A4660"), WaterCrest = C("#BCD7E6"),
            WaveHeight = 0.04f, FogStart = 25, FogEnd = 135,
            Land = C("#F2F5F8"), Beach = C("#C9D6DF"), Foliage = C("#4E6A60"),
            BoatStripe = C("#34495E"),
            Props =
            [
                shelf, P(Hill, 42, -1, 60, 35, 1.5f), P(Hill, 0, -1, 104, 60, 2), P(Mountain, -66, -2, 130, 40, 30),
                On(shelf, Hut, 18, -18, 1.2f, 150), On(shelf, Hut, 10, -6, 1.1f, 120), P(Iceberg, 30, 0, 90, 6f), P(Iceberg, -8, 0, 60, 2.5f, turn: 20),
                P(IceFloe, 8, 0, 18, 1.6f), P(IceFloe, -10, 0, 24, 2f), P(IceFloe, 16, 0, 34, 2.4f), P(IceFloe, -4, 0, 40, 1.2f),
            ],
            Clouds = new CloudLook { Count = 10, Top = C("#F4F6FA"), Underside = C("#C8D0DC") },
            Weather = new WeatherLook { Density = 1.6f, Leaves = C("#FFFFFF") },
        };
    }
}
