/*
 * Checks the table of spot records in SpotSceneries and the rules a SpotScenery holds itself to.
 * Spots feeds a theory that expects an empty problem list from each shipped record, while
 * Breakages feeds one that spoils a copy of spot 0 and expects Validate to throw. The remaining
 * tests cover the order of the table and how far the spots differ from one another.
 */
using System.Numerics;
using Shoal.Engine;

namespace Shoal.Game.Tests.Scenes;

/// <summary>The twelve spot records: each can be drawn, each is its own place, and a broken one is refused by name.</summary>
public sealed class SpotSceneryTests
{
    public static TheoryData<int> Spots()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < SceneNames.SpotCount; i++)
        {
            data.Add(i);
        }
        return data;
    }

    [Fact]
    public void There_is_one_record_per_spot_in_spot_order()
    {
        Assert.Equal(SceneNames.SpotCount, SpotSceneries.All.Count);
        for (var i = 0; i < SpotSceneries.All.Count; i++)
        {
            Assert.Equal(i, SpotSceneries.All[i].Spot);
            // The list position, the record's own Spot and the lookup by number must agree, and
            // both routes must yield the same object.
            Assert.Same(SpotSceneries.All[i], SpotSceneries.Of(i));
        }
        // Tries the nearest number on either side of the range, one past the last spot and one
        // before the first.
        Assert.Throws<ArgumentOutOfRangeException>(() => SpotSceneries.Of(SceneNames.SpotCount));
        Assert.Throws<ArgumentOutOfRangeException>(() => SpotSceneries.Of(-1));
    }

    [Theory]
    [MemberData(nameof(Spots))]
    public void Every_spot_record_can_be_drawn(int spot) => Assert.Empty(SpotSceneries.Of(spot).Problems());

    [Fact]
    public void No_two_spots_share_their_sky_their_water_or_their_set_of_pieces()
    {
        var all = SpotSceneries.All;
        // Colours are compared as pairs, so two spots may have the same horizon as long as their
        // sky tops differ.
        Assert.Equal(all.Count, all.Select(s => (s.SkyTop, s.Horizon)).Distinct().Count());
        Assert.Equal(all.Count, all.Select(s => (s.WaterDeep, s.WaterShallow)).Distinct().Count());
        // Kinds are made distinct and sorted before joining, so neither order nor number counts:
        // Hill, Rock, Hill and Rock, Hill give the same text and would clash.
        Assert.Equal(all.Count, all.Select(s => string.Join(",", s.Props.Select(p => p.Kind).Distinct().Order())).Distinct().Count());
    }

    /// <summary>
    /// Pairs a piece of the expected message with a function that spoils one aspect of a record.
    /// The with expression makes a copy, so the shared record of spot 0 stays intact for other
    /// tests. Several rows sit right on a limit: fog that starts and ends at 80, 25 clouds where 24
    /// are allowed, and a wave height of exactly 0.
    /// </summary>
    public static TheoryData<string, Func<SpotScenery, SpotScenery>> Breakages() => new()
    {
        { "spot 12 is not one of the 12 spots", s => s with { Spot = SceneNames.SpotCount } },
        { "Horizon is not an opaque colour", s => s with { Horizon = s.Horizon.WithAlpha(0.5f) } },
        { "WaterDeep is not an opaque colour", s => s with { WaterDeep = new Color(1.2f, 0, 0) } },
        { "wave height must lie in (0, 1]", s => s with { WaveHeight = 0 } },
        { "wave length must be positive", s => s with { WaveLength = -1 } },
        { "the fog must end beyond where it starts", s => s with { FogStart = 80, FogEnd = 80 } },
        { "weather density must lie in (0, 3]", s => s with { Weather = new WeatherLook { Density = 0 } } },
        { "the sky holds 0 to 24 clouds", s => s with { Clouds = new CloudLook { Count = 25 } } },
        { "the sky holds 0 to 24 clouds of a size in (0, 3]", s => s with { Clouds = new CloudLook { Size = 0 } } },
        { "Clouds.Underside is not an opaque colour", s => s with { Clouds = new CloudLook { Underside = Color.White.WithAlpha(0.4f) } } },
        { "no land", s => s with { Props = [new SceneryProp(PropKind.Rock, new Vector3(0, 0, 20))] } },
        { "prop 0 (Hill) lies beyond the water", s => s with { Props = [new SceneryProp(PropKind.Hill, new Vector3(120, 0, 120), 10, 5)] } },
        { "prop 1 (Tree) lies beyond the water or has no size", s => s with { Props = [s.Props[0], new SceneryProp(PropKind.Tree, new Vector3(0, 0, 20), 0)] } },
        { "prop 0 (Hill) lies beyond the water or has no size", s => s with { Props = [new SceneryProp(PropKind.Hill, new Vector3(0, 0, 50), 10, 0)] } },
        // The first spot's old pier, whose deck ran a tenth of a unit from the hull.
        { "prop 1 (Pier) leaves the boat no room", s => s with { Props = [s.Props[0], new SceneryProp(PropKind.Pier, new Vector3(-1.6f, 0, -4))] } },
        { "prop 1 (Pier) leaves the boat no room", s => s with { Props = [s.Props[0], new SceneryProp(PropKind.Pier, new Vector3(6, 0, 1), 1, Turn: -90)] } },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_record_is_refused_naming_its_fault(string fault, Func<SpotScenery, SpotScenery> breakIt)
    {
        // Spot 0 must itself be valid and have a first prop, since some rows keep Props[0] and add
        // the faulty piece as prop 1.
        var broken = breakIt(SpotSceneries.Of(0));
        var e = Assert.Throws<InvalidDataException>(broken.Validate);
        Assert.Contains(fault, e.Message);
        // Reads the number from the spoiled copy, because the first row changes Spot itself: that
        // message must say spot 12, the others spot 0.
        Assert.Contains($"spot {broken.Spot}", e.Message);
    }
}
