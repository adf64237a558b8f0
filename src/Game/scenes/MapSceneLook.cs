using System.Numerics;
using Shoal.Engine;

namespace Shoal.Game;

/// <summary>
/// How each spot looks: its sky, water and shore colours are the lobby card's (one record per
/// spot, <see cref="UIStart.SpotLooks"/>); the waves, the shape of the shore and the school's
/// path follow the spot's number.
/// </summary>
public readonly record struct MapSceneLook(
    Color Sky, Color Horizon, Color Water, Color Deep, Color Crest, Color Shore,
    float Waves, float PathLength, float PathSway, int Hills, int Trees, bool Snowy)
{
    public static MapSceneLook Of(int spot)
    {
        var card = UIStart.SpotLooks[Math.Clamp(spot, 0, UIStart.SpotLooks.Length - 1)];
        var sea = spot >= 3;
        return new MapSceneLook(
            Sky: Color.Lerp(card.Sky, Color.FromHex("#2E6DA4"), 0.35f),
            Horizon: card.Sky,
            Water: card.Water,
            Deep: Color.Lerp(card.Water, Color.Black, 0.35f),
            Crest: Color.Lerp(card.Water, Color.White, 0.55f),
            Shore: card.Shore,
            Waves: sea ? 0.12f + (spot * 0.01f) : 0.04f,
            PathLength: 14f + (spot % 4 * 2f),
            PathSway: (spot % 3) - 1,
            Hills: sea ? 2 + (spot % 2) : 5,
            Trees: spot is 4 or 5 ? 3 : sea ? 2 : 8,
            Snowy: spot >= 8);
    }
}

/// <summary>Builds what a spot's look asks for: the shore, the casting marker and the four weathers.</summary>
public static class SpotScenery
{
    public static MapSceneLook Of(int spot) => MapSceneLook.Of(spot);

    /// <summary>Hills and trees along the far shore and the sides, placed the same way every visit.</summary>
    public static void Shore(World world, int spot, MapSceneLook look)
    {
        var grass = look.Snowy ? Color.FromHex("#F4F8FB") : look.Shore;
        for (var i = 0; i < look.Hills; i++)
        {
            var side = i % 2 == 0 ? -1 : 1;
            var x = side * (18f + (((spot * 7) + (i * 13)) % 20));
            var z = 45f + (((spot * 11) + (i * 17)) % 35);
            var hill = SceneryModels.Hill(world, 12f + (i % 3 * 4f), 5f + ((spot + i) % 4 * 2f), grass);
            hill.Transform.Position = new Vector3(x, -0.5f, z);
        }
        for (var i = 0; i < look.Trees; i++)
        {
            var side = i % 2 == 0 ? -1 : 1;
            var tree = SceneryModels.Tree(world, 3f + (i % 3));
            tree.Transform.Position = new Vector3(side * (16f + (i * 3.5f)), 0.4f, 40f + (i % 4 * 6f));
        }
    }

    /// <summary>A ring floating on the water where the lure will land.</summary>
    public static GameObject Marker(World world)
    {
        var b = new MeshBuilder();
        b.AddTube(new Vector3(0, 0.02f, 0), new Vector3(0, 0.06f, 0), 0.6f, 0.6f, Color.FromHex("#FFD54F"), 24);
        b.AddTube(new Vector3(0, 0.03f, 0), new Vector3(0, 0.07f, 0), 0.45f, 0.45f, Color.FromHex("#FF7043"), 24);
        var marker = new GameObject(world, "Marker");
        marker.AddComponent(new MeshRenderer { Mesh = b.Build("CastingMarker") });
        return marker;
    }

    /// <summary>Rain, snow and two winds: looping particles over the water before the boat, hidden until the weather shows one.</summary>
    public static (GameObject Rain, GameObject Snow, GameObject Windy, GameObject Windy2) Weather(World world)
    {
        var rain = Effect(world, "weatherRain", new ParticleSystem
        {
            Loop = true, Rate = 160, Burst = 0, MaxParticles = 400, Duration = 1f, Shape = EmitShape.Hemisphere, Radius = 14f,
            SpeedMin = 0.5f, SpeedMax = 1f, Gravity = 2.5f, LifetimeMin = 1.2f, LifetimeMax = 1.6f, SizeMin = 0.05f, SizeMax = 0.08f,
            StartColor = Color.FromHex("#DCEBFA").WithAlpha(0.8f), EndColor = Color.FromHex("#DCEBFA").WithAlpha(0.2f),
        }, new Vector3(0, 9f, 10f));
        var snow = Effect(world, "weatherSnow", new ParticleSystem
        {
            Loop = true, Rate = 70, Burst = 0, MaxParticles = 300, Duration = 1f, Shape = EmitShape.Hemisphere, Radius = 14f,
            SpeedMin = 0.1f, SpeedMax = 0.4f, Gravity = 0.12f, Drag = 0.5f, LifetimeMin = 4f, LifetimeMax = 6f, SizeMin = 0.08f, SizeMax = 0.16f,
            StartColor = Color.White, EndColor = Color.White.WithAlpha(0.4f),
        }, new Vector3(0, 8f, 10f));
        var windy = Effect(world, "weatherWindy", Wind(1.5f), new Vector3(-14f, 2f, 12f));
        var windy2 = Effect(world, "weatherWindy2", Wind(3f), new Vector3(-14f, 3f, 10f));
        return (rain, snow, windy, windy2);
    }

    private static ParticleSystem Wind(float strength) => new()
    {
        Loop = true, Rate = 12 * strength, Burst = 0, MaxParticles = 120, Duration = 1f, Shape = EmitShape.Cone, ConeAngle = 10f, Radius = 6f,
        SpeedMin = 4f * strength, SpeedMax = 6f * strength, LifetimeMin = 3f, LifetimeMax = 4f, SizeMin = 0.1f, SizeMax = 0.2f, EndSize = 2f,
        StartColor = Color.White.WithAlpha(0.45f), EndColor = Color.White.WithAlpha(0),
    };

    private static GameObject Effect(World world, string name, ParticleSystem system, Vector3 position)
    {
        var obj = new GameObject(world, name);
        obj.AddComponent(system);
        obj.Transform.Position = position;
        if (system.Shape == EmitShape.Cone)
        {
            // The wind blows across the view, from the left.
            obj.Transform.Rotation = Rotations.Euler(0, 0, -90f);
        }
        else
        {
            obj.Transform.Rotation = Rotations.Euler(180f, 0, 0);
        }
        return obj;
    }
}
