namespace Shoal.Engine.Raylib.Tests;

/// <summary>The result card as the window shows it: the landed fish's picture on its backdrop, the right way up, where the card keeps it.</summary>
public sealed class ResultCardWindowTests
{
    // The card (760 by 540) is centred in the window; its picture, 240 by 144, is 120 below its top.
    private const int CardHeight = 540;
    private const int PictureX = 640;
    private const int PictureY = 90 + 120 + 72;

    /// <summary>The card's paper: light and warm, where a cloud is as white in each channel.</summary>
    private static bool Paper((int R, int G, int B) p) => p.R > 235 && p.R - p.B >= 6;

    /// <summary>The card's paper, the picture's pale backdrop and the eye's white are all light; no fish's colour is.</summary>
    private static bool Light((int R, int G, int B) p) => Math.Min(p.R, Math.Min(p.G, p.B)) > 180;

    private static int Spread((int R, int G, int B) p) => Math.Max(p.R, Math.Max(p.G, p.B)) - Math.Min(p.R, Math.Min(p.G, p.B));

    [DisplayFact]
    public void The_landed_fish_is_drawn_in_the_cards_picture_its_back_up_and_its_nose_to_the_left()
    {
        // The card opens after the spot's requests are answered, which a busy machine may take frames to do, so it can
        // still be opening after a few hundred frames (under the whole suite its eye was once not yet dark): the shot
        // waits longer, and the picture is found where the card's size puts it, down its middle from top to bottom.
        using var shot = WindowShot.Take("cast-gallery-result-end", 700);
        var top = 0;
        while (top < shot.Height && !Paper(shot.At(PictureX, top)))
        {
            top++;
        }
        var bottom = shot.Height - 1;
        while (bottom > top && !Paper(shot.At(PictureX, bottom)))
        {
            bottom--;
        }
        var scale = (bottom - top + 1) / (double)CardHeight;
        Assert.True(scale is > 0.6 and < 1.1, $"the card runs from row {top} to {bottom}, not about {CardHeight} rows");
        var middle = (top + bottom) / 2.0;
        int Scaled(double length) => (int)Math.Round(length * scale);
        var pictureY = (int)Math.Round(middle + ((PictureY - (shot.Height / 2.0)) * scale));
        var (halfWidth, halfHeight) = (Scaled(130), Scaled(78));
        // The fish: what is not light in the picture (a little around it, for the card's last swell as it opens; the stamps
        // land beside it, the time's row is above and the weight's below).
        var (n, sumX, sumY) = (0, 0L, 0L);
        var (backY, backs, bellyY, bellies) = (0L, 0, 0L, 0);
        for (var y = pictureY - halfHeight; y < pictureY + halfHeight; y++)
        {
            for (var x = PictureX - halfWidth; x < PictureX + halfWidth; x++)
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
        var area = scale * scale;
        Assert.True(n > 4000 * area, $"only {n} pixels of a fish in the card's picture");
        var (midX, midY) = ((int)(sumX / n), (int)(sumY / n));
        Assert.True(Math.Abs(midX - PictureX) < Scaled(30) && Math.Abs(midY - pictureY) < Scaled(30), $"the fish's middle is at {midX},{midY}, not in the picture around {PictureX},{pictureY}");
        Assert.True(backs > 500 * area && bellies > 500 * area, $"{backs} pixels of its back, {bellies} of its belly");
        Assert.True(backY / backs < (bellyY / bellies) - Scaled(10), $"its back (row {backY / backs}) is not above its belly (row {bellyY / bellies}): the picture is upside down");
        // Its eye's black is ahead of its middle, to the left.
        var eye = shot.Count(PictureX - halfWidth, pictureY - halfHeight, midX - Scaled(30), pictureY + halfHeight, p => p.R < 70 && p.G < 70 && p.B < 70);
        Assert.True(eye > 4, $"no eye ahead of the fish's middle ({eye} dark pixels)");
    }
}
