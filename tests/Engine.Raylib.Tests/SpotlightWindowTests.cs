namespace Shoal.Engine.Raylib.Tests;

/// <summary>
/// The lesson's spotlight as the window shows it: the rows beside the hole's top and bottom edges
/// are dimmed as evenly as the rest, with no darker line across the window where the bands meet.
/// </summary>
public sealed class SpotlightWindowTests
{
    /// <summary>Columns over plain sky, away from the controls and from the ring pulsing round the hole.</summary>
    private static readonly int[] Columns = [230, 1000, 1100];

    /// <summary>The rows that hold the hole round the box button, with a margin above and below.</summary>
    private const int FirstRow = 30;
    private const int LastRow = 175;

    /// <summary>How much darker than both neighbours a row may be (sum of channels): the sky changes by a few a row.</summary>
    private const int MostDip = 12;

    [DisplayFact]
    public void No_row_beside_the_holes_edges_is_dimmed_darker_than_its_neighbours()
    {
        using var shot = WindowShot.Take("cast-gallery-lesson", 200);
        // The spotlight is up: the hole shows the sky undimmed beside the same sky dimmed above it.
        Assert.True(Sum(shot.At(20, 84)) > Sum(shot.At(20, 60)) + 60, $"no hole at the box button: {shot.At(20, 84)} inside, {shot.At(20, 60)} above");
        foreach (var x in Columns)
        {
            for (var y = FirstRow; y <= LastRow; y++)
            {
                var here = Sum(shot.At(x, y));
                var dip = Math.Min(Sum(shot.At(x, y - 1)), Sum(shot.At(x, y + 1))) - here;
                Assert.True(dip <= MostDip, $"at ({x}, {y}) the row is darker than both its neighbours by {dip}: {shot.At(x, y - 1)} {shot.At(x, y)} {shot.At(x, y + 1)}");
            }
        }
    }

    private static int Sum((int R, int G, int B) p) => p.R + p.G + p.B;
}
