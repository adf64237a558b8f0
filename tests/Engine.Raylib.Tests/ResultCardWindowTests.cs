namespace Shoal.Engine.Raylib.Tests;

/// <summary>The result card as the window shows it: the landed fish's picture on its backdrop, the right way up, where the card keeps it.</summary>
public sealed class ResultCardWindowTests
{
    // The card (760 by 540) is centred in the window; its picture, 240 by 144, is 120 below its top.
    private const int PictureX = 640;
    private const int PictureY = 90 + 120 + 72;

    /// <summary>The card's paper, the picture's pale backdrop and the eye's white are all light; no fish's colour is.</summary>
    private static bool Light((int R, int G, int B) p) => Math.Min(p.R, Math.Min(p.G, p.B)) > 180;

    private static int Spread((int R, int G, int B) p) => Math.Max(p.R, Math.Max(p.G, p.B)) - Math.Min(p.R, Math.Min(p.G, p.B));

    [DisplayFact]
    public void The_landed_fish_is_drawn_in_the_cards_picture_its_back_up_and_its_nose_to_the_left()
    {
        using var shot = WindowShot.Take("cast-gallery-result-end", 400);
        // The fish: what is not light in the picture (a little around it, for the card's last swell as it opens; the stamps
        // land beside it, the time's row is above and the weight's below).
        var (n, sumX, sumY) = (0, 0L, 0L);
        var (backY, backs, bellyY, bellies) = (0L, 0, 0L, 0);
        for (var y = PictureY - 78; y < PictureY + 78; y++)
        {
            for (var x = PictureX - 130; x < PictureX + 130; x++)
            {
                var p = shot.At(x, y);
                if (Light(p))
                {
                    continue;
                }
                (n, sumX, sumY) = (n + 1, sumX + x, sumY + y);
                // Its back is in its looks' colour, its belly greyer.
                if (Spread(p) > 70)
                {
                    (backY, backs) = (backY + y, backs + 1);
                }
                else if (Spread(p) < 40)
                {
                    (bellyY, bellies) = (bellyY + y, bellies + 1);
                }
            }
        }
        Assert.True(n > 4000, $"only {n} pixels of a fish in the card's picture");
        var (midX, midY) = ((int)(sumX / n), (int)(sumY / n));
        Assert.True(Math.Abs(midX - PictureX) < 30 && Math.Abs(midY - PictureY) < 30, $"the fish's middle is at {midX},{midY}, not in the picture around {PictureX},{PictureY}");
        Assert.True(backs > 500 && bellies > 500, $"{backs} pixels of its back, {bellies} of its belly");
        Assert.True(backY / backs < (bellyY / bellies) - 10, $"its back (row {backY / backs}) is not above its belly (row {bellyY / bellies}): the picture is upside down");
        // Its eye's black is ahead of its middle, to the left.
        var eye = shot.Count(PictureX - 130, PictureY - 78, midX - 30, PictureY + 78, p => p.R < 70 && p.G < 70 && p.B < 70);
        Assert.True(eye > 4, $"no eye ahead of the fish's middle ({eye} dark pixels)");
    }
}
