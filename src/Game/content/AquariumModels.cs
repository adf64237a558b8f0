/*
 * Builds an aquarium's scenery and its background school out of code-made meshes. Theme looks up a
 * row with Of, writes wall, floor, dunes and decor into one mesh builder, and puts the finished
 * mesh on a single renderer under a new root. School makes nine fish on a ring and leaves their
 * motion to AquaSchool on the shared root. Both copy the parent's layer while building, so the
 * parent needs its layer before the call. The caller gets the root back, and no reference to it is
 * kept here.
 */
using System.Numerics;
using Shoal.Engine;

namespace Shoal.Game;

/// <summary>One aquarium theme's look, its water, its floor and the things standing on it, and its tune.</summary>
public sealed record AquaTheme(string Name, Color Water, Color Deep, Color Floor, Color Plant, Color Accent, AquaDecor Decor, AquaTune Tune);

/// <summary>How a theme's tune is written: its mood and the seed that picks its key, chords and melody.</summary>
public readonly record struct AquaTune(MusicStyle Style, int Seed);

/// <summary>What a theme puts on its floor.</summary>
public enum AquaDecor
{
    /// <summary>
    /// Each value picks a branch in Decor, which has no default: a value without a branch there
    /// leaves just wall, floor and dunes.
    /// </summary>
    Weeds,
    Coral,
    Kelp,
    Glow,
    Wreck,
    Ice,
}

/// <summary>
/// The tank's scenery: the back wall and floor in each theme's colours with its plants, rocks
/// and pieces, all on the aquarium's layer, and the small school that circles behind the kept fish.
/// </summary>
public static class AquariumModels
{
    /// <summary>Half the tank's width, its floor's height and its back wall's depth, around the box's centre.</summary>
    public const float HalfWidth = 13f;
    /// <summary>
    /// The floor box is one unit thick and centred half a unit lower, so its top face lies at this
    /// height, where the plants start.
    /// </summary>
    public const float FloorY = -3.4f;
    public const float BackZ = 4.5f;

    /// <summary>
    /// The position in this array is the number callers pass to Of, so inserting or reordering rows
    /// changes the look of existing numbers. The first row is also the fallback.
    /// </summary>
    public static readonly AquaTheme[] Themes =
    [
        new("Lagoon", Color.FromHex("#3C9BD6"), Color.FromHex("#1B5E8C"), Color.FromHex("#E9D8A6"), Color.FromHex("#3FA34D"), Color.FromHex("#F4D35E"), AquaDecor.Weeds, new AquaTune(MusicStyle.Ambient, 37)),
        new("Reef", Color.FromHex("#2FC4C0"), Color.FromHex("#137C8B"), Color.FromHex("#F5E6CA"), Color.FromHex("#FF7F7F"), Color.FromHex("#FFB347"), AquaDecor.Coral, new AquaTune(MusicStyle.Calm, 29)),
        new("Kelp", Color.FromHex("#2E7D6B"), Color.FromHex("#123F3A"), Color.FromHex("#8C7B4A"), Color.FromHex("#6B8E23"), Color.FromHex("#C2B280"), AquaDecor.Kelp, new AquaTune(MusicStyle.Ambient, 43)),
        new("Deep", Color.FromHex("#14284B"), Color.FromHex("#060C1C"), Color.FromHex("#2C3E50"), Color.FromHex("#3FE0D0"), Color.FromHex("#B388FF"), AquaDecor.Glow, new AquaTune(MusicStyle.Ambient, 61)),
        new("Wreck", Color.FromHex("#2B6A8E"), Color.FromHex("#12324A"), Color.FromHex("#A67C52"), Color.FromHex("#4E7D3A"), Color.FromHex("#6E4B2A"), AquaDecor.Wreck, new AquaTune(MusicStyle.Calm, 71)),
        new("Ice", Color.FromHex("#9CCFEA"), Color.FromHex("#4C8DB5"), Color.FromHex("#EEF6FB"), Color.FromHex("#BFE3F5"), Color.FromHex("#FFFFFF"), AquaDecor.Ice, new AquaTune(MusicStyle.Ambient, 83)),
    ];

    /// <summary>A theme by number; the first for a number outside the themes (server data is bounded here).</summary>
    public static AquaTheme Of(int index) => Themes[index >= 0 && index < Themes.Length ? index : 0];

    /// <summary>The theme's scenery under <paramref name="parent"/>, on the parent's layer.</summary>
    public static GameObject Theme(World world, int index, Transform parent)
    {
        // An index outside the table gets the first row's look, but the names below keep the raw
        // number: index 9 gives a Lagoon called "Theme_9".
        var theme = Of(index);
        var root = new GameObject(world, "Theme_" + index, parent) { Layer = parent.GameObject.Layer };
        var b = new MeshBuilder();
        // The centre lies half the wall's thickness behind BackZ, which puts the front face at
        // BackZ. The factor 2.4 makes it 31.2 wide against the tank's 26, so it runs past both
        // sides.
        b.AddBox(new Vector3(0, 0, BackZ + 0.5f), new Vector3(HalfWidth * 2.4f, 14f, 1f), theme.Deep);
        b.AddBox(new Vector3(0, FloorY - 0.5f, 0.5f), new Vector3(HalfWidth * 2.4f, 1f, 10f), theme.Floor);
        // Dunes along the floor, so it is not flat.
        for (var i = 0; i < 7; i++)
        {
            // Steps of a third of HalfWidth spread the seven dunes from -13 through 0 to 13.
            var x = -HalfWidth + (i * HalfWidth / 3f);
            b.AddSphere(new Vector3(x, FloorY, 2.5f + ((i % 3) * 0.6f)), new Vector3(2.6f, 0.45f, 1.6f), Shade(theme.Floor, 0.92f + (0.04f * (i % 3))), 6, 12);
        }
        // The decor goes into the same builder, so it has to be added before Build makes the mesh.
        Decor(b, theme);
        var scenery = new GameObject(world, "Scenery", root.Transform) { Layer = root.Layer };
        scenery.AddComponent(new MeshRenderer { Mesh = b.Build("AquaTheme_" + index) });
        return root;
    }

    private static void Decor(MeshBuilder b, AquaTheme t)
    {
        // Three stands on each side leave the middle open, from -4.6 to 4.2.
        ReadOnlySpan<float> xs = [-10.5f, -7.8f, -4.6f, 4.2f, 7.4f, 10.6f];
        for (var i = 0; i < xs.Length; i++)
        {
            var x = xs[i];
            var z = 2.8f + ((i % 2) * 0.9f);
            // The remainder scatters the heights without a random source, so a theme looks the
            // same each time: for i from 0 to 5 it gives 0, 2, 4, 1, 3, 0, and so 1.6, 2.5, 3.4,
            // 2.05, 2.95, 1.6.
            var h = 1.6f + ((i * 37 % 5) * 0.45f);
            switch (t.Decor)
            {
                case AquaDecor.Weeds:
                    for (var k = 0; k < 3; k++)
                    {
                        b.AddTube(new Vector3(x + (k * 0.35f), FloorY, z), new Vector3(x + (k * 0.35f) + 0.2f, FloorY + h - (k * 0.3f), z), 0.14f, 0.03f, Shade(t.Plant, 0.9f + (k * 0.08f)), 6);
                    }
                    b.AddSphere(new Vector3(x + 1.2f, FloorY + 0.3f, z - 0.4f), new Vector3(0.6f, 0.4f, 0.5f), Color.FromHex("#9A948A"), 5, 8);
                    break;
                case AquaDecor.Coral:
                    b.AddTube(new Vector3(x, FloorY, z), new Vector3(x, FloorY + h, z), 0.35f, 0.12f, i % 2 == 0 ? t.Plant : t.Accent, 8);
                    // The branch starts at half the trunk's height, so it stays attached whatever
                    // h is.
                    b.AddTube(new Vector3(x, FloorY + (h * 0.5f), z), new Vector3(x + 0.7f, FloorY + (h * 0.9f), z), 0.18f, 0.08f, i % 2 == 0 ? t.Plant : t.Accent, 6);
                    b.AddSphere(new Vector3(x - 0.8f, FloorY + 0.4f, z), new Vector3(0.6f, 0.5f, 0.6f), Shade(t.Accent, 0.85f), 6, 10);
                    break;
                case AquaDecor.Kelp:
                    // Kelp ignores h: its strands reach 7 and 5.5 above the floor at every stand.
                    b.AddTube(new Vector3(x, FloorY, z), new Vector3(x + 0.4f, FloorY + 7f, z), 0.2f, 0.08f, t.Plant, 6);
                    b.AddTube(new Vector3(x + 0.6f, FloorY, z + 0.3f), new Vector3(x + 0.2f, FloorY + 5.5f, z + 0.3f), 0.16f, 0.06f, Shade(t.Plant, 0.85f), 6);
                    break;
                case AquaDecor.Glow:
                    b.AddTube(new Vector3(x, FloorY, z), new Vector3(x, FloorY + h, z), 0.08f, 0.04f, t.Plant, 6);
                    b.AddSphere(new Vector3(x, FloorY + h, z), new Vector3(0.28f), i % 2 == 0 ? t.Plant : t.Accent, 6, 8);
                    b.AddSphere(new Vector3(x + 0.9f, FloorY + 0.35f, z), new Vector3(0.7f, 0.45f, 0.6f), Color.FromHex("#1C2833"), 5, 8);
                    break;
                // The guarded case has to come before the plain one. The second stand alone gets
                // the tilted hull and mast; the other five get weed and a stone.
                case AquaDecor.Wreck when i == 1:
                    b.AddBox(new Vector3(x + 1.5f, FloorY + 0.9f, z + 0.5f), new Vector3(5f, 1.8f, 1.6f), t.Accent, Rotations.Euler(0, 0, -8));
                    b.AddTube(new Vector3(x + 1.2f, FloorY + 1.5f, z + 0.5f), new Vector3(x + 0.8f, FloorY + 5f, z + 0.5f), 0.16f, 0.12f, Shade(t.Accent, 0.8f), 6);
                    break;
                case AquaDecor.Wreck:
                    b.AddTube(new Vector3(x, FloorY, z), new Vector3(x + 0.3f, FloorY + h, z), 0.13f, 0.03f, t.Plant, 6);
                    b.AddSphere(new Vector3(x + 0.8f, FloorY + 0.3f, z), new Vector3(0.55f, 0.35f, 0.5f), Color.FromHex("#7B7D7D"), 5, 8);
                    break;
                case AquaDecor.Ice:
                    b.AddTube(new Vector3(x, FloorY, z), new Vector3(x, FloorY + h + 0.8f, z), 0.5f, 0.02f, i % 2 == 0 ? t.Plant : t.Accent, 6);
                    // This spike hangs from y 5.5 and narrows downwards, by 2.04 at the tallest
                    // stand, well clear of the one rising from the floor.
                    b.AddTube(new Vector3(x, 5.5f, z + 0.5f), new Vector3(x + 0.2f, 5.5f - (h * 0.6f), z + 0.5f), 0.35f, 0.02f, t.Plant, 6);
                    break;
            }
        }
    }

    /// <summary>A small school circling at the back of the tank.</summary>
    public static GameObject School(World world, Transform parent)
    {
        var root = new GameObject(world, "FlockFish", parent) { Layer = parent.GameObject.Layer };
        var look = new FishLook { Length = 0.35f, Girth = 0.12f, Width = 0.4f, BackColor = Color.FromHex("#C0C7CE"), BellyColor = Color.White, FinColor = Color.FromHex("#8E9AA5") };
        for (var i = 0; i < 9; i++)
        {
            var fish = FishModel.Create(world, look, "School_" + i);
            Util.ChangeLayersRecursively(fish.Transform, root.Layer);
            // Parenting comes before placing, so the position and rotation below are relative to
            // the school's root.
            fish.Transform.SetParent(root.Transform, worldPositionStays: false);
            var a = MathF.Tau * i / 9;
            // The fish stand 40 degrees apart on an ellipse 4.5 wide and 0.9 deep in radius.
            // Tripling the angle repeats three heights: 1.2, about 1.63 and about 0.77.
            fish.Transform.LocalPosition = new Vector3(MathF.Cos(a) * 4.5f, 1.2f + (0.5f * MathF.Sin(a * 3)), 2.6f + (MathF.Sin(a) * 0.9f));
            // This is the ellipse's tangent, so each fish faces along the ring. The 0.2 is 0.9 /
            // 4.5 and must follow if either radius changes; the height is left out, which keeps
            // the fish level.
            fish.Transform.LocalRotation = Rotations.LookRotation(new Vector3(-MathF.Sin(a), 0, MathF.Cos(a) * 0.2f));
        }
        root.AddComponent<AquaSchool>();
        return root;
    }

    /// <summary>
    /// Factors above 1 lighten, as the third weed blade's 1.06 does, so channels are clamped to
    /// stay within 0 to 1. Alpha is kept.
    /// </summary>
    private static Color Shade(Color c, float f) => new(Math.Clamp(c.R * f, 0, 1), Math.Clamp(c.G * f, 0, 1), Math.Clamp(c.B * f, 0, 1), c.A);
}
