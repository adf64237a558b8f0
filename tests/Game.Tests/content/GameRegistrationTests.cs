/*
 * Checks what the game hands to the engine at registration: layer names and icon drawings, both
 * read back through static lookups. The second test then plays every icon's drawing onto a canvas
 * that paints nothing and only measures how far the shapes reach.
 */
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game.Tests.Content;

/// <summary>The game names its layers and gives its icons' drawings to the engine when its scenes are registered.</summary>
[Collection(WorldCollection.Name)]
public sealed class GameRegistrationTests
{
    [Fact]
    public void Registering_the_game_names_its_layers_and_draws_every_icon_it_uses()
    {
        // The registry passed in is thrown away; what is checked lives in the engine's static
        // tables.
        GameScenes.Register(new SceneRegistry());

        Assert.Equal((GameLayers.Boat, GameLayers.Aquarium, GameLayers.Fish),
            (Layers.NameToLayer("Boat"), Layers.NameToLayer("Aquarium"), Layers.NameToLayer("Fish")));
        Assert.All(Icons.All, name => Assert.True(IconRegistry.Has(name), name));
        Assert.True(IconRegistry.TryGetStyled(Icons.Fish, out _));
        Assert.True(IconRegistry.TryGetStyled(Icons.Medal, out _));
    }

    [Fact]
    public void Every_icon_the_game_draws_uses_only_shapes_inside_its_square()
    {
        Icons.Register();
        var canvas = new BoundsCanvas();
        foreach (var name in Icons.All)
        {
            Assert.True(IconRegistry.TryGet(name, out var draw));
            draw(canvas, Color.White);
        }
        // Guards the range check below, which an untouched canvas would pass with its extent of 0.
        Assert.True(canvas.Shapes > Icons.All.Length);
        // Icons are drawn around the centre of a square one unit wide, so half a unit is the
        // limit; the small extra allows for float rounding.
        Assert.InRange(canvas.Extent, 0, 0.5f + 1e-4f);
    }

    /// <summary>Records how far from the centre any shape reaches.</summary>
    private sealed class BoundsCanvas : IIconCanvas
    {
        public int Shapes;
        public float Extent;

        /// <summary>
        /// Takes the farther axis and adds the radius: a dot at (0.3, -0.2) with radius 0.1 reaches
        /// 0.4. It counts points, not drawing calls, so a triangle adds three and a quad two.
        /// </summary>
        private void Reach(float x, float y, float r = 0)
        {
            Shapes++;
            Extent = MathF.Max(Extent, MathF.Max(MathF.Abs(x), MathF.Abs(y)) + r);
        }

        public void Dot(float x, float y, float radius, Color colour) => Reach(x, y, radius);

        public void Ellipse(float x, float y, float radiusX, float radiusY, Color colour) => Reach(x, y, MathF.Max(radiusX, radiusY));

        /// <summary>
        /// The angles are left out, so an arc is measured as its full ring, which can only
        /// overstate its reach.
        /// </summary>
        public void Ring(float x, float y, float inner, float outer, float fromDegrees, float toDegrees, Color colour) => Reach(x, y, outer);

        public void Triangle(System.Numerics.Vector2 a, System.Numerics.Vector2 b, System.Numerics.Vector2 c, Color colour)
        {
            Reach(a.X, a.Y);
            Reach(b.X, b.Y);
            Reach(c.X, c.Y);
        }

        public void Quad(float x0, float y0, float x1, float y1, Color colour)
        {
            Reach(x0, y0);
            Reach(x1, y1);
        }

        public void Line(float x0, float y0, float x1, float y1, float width, Color colour)
        {
            Reach(x0, y0);
            Reach(x1, y1);
        }

        public void Polygon(float x, float y, int sides, float radius, float turnDegrees, Color colour) => Reach(x, y, radius);

        public void Icon(string name, float x, float y, float size, Color colour) => Reach(x, y, size / 2);
    }
}
