namespace Shoal.Engine.Raylib.Tests;

/// <summary>Drawn parts that must read as what they are in the window, not as plain shapes.</summary>
public sealed class LookWindowTests
{
    [DisplayFact]
    public void The_shop_tab_shows_a_bag_not_a_plain_disc()
    {
        using var shot = WindowShot.Take("lobby-gallery", 90);
        // The shop icon is 36 px at (280, 658): a bag fills its lower corners, a disc leaves them dark.
        var corner = shot.At(280 - 12, 658 + 13);
        Assert.True(corner.R > 200 && corner.G > 200 && corner.B > 200, $"the shop icon's lower corner is {corner}");
        var centre = shot.At(280, 658 + 6);
        Assert.True(centre.R > 200 && centre.G > 200, $"the shop icon's body is {centre}");
    }

    [DisplayFact]
    public void An_unticked_check_box_is_a_framed_empty_square()
    {
        using var shot = WindowShot.Take("popup-gallery-terms-ko", 90);
        // The gallery ticks the first box only; the second (48 px at 376, 304) is unticked.
        var inside = shot.At(376, 304);
        Assert.True(inside.R > 230 && inside.G > 230 && inside.B > 230, $"the unticked box's inside is {inside}");
        var frame = shot.At(376 - 22, 304);
        Assert.True(frame.B > 180 && frame.B > frame.R + 80, $"the unticked box's frame is {frame}");
        // The ticked box shows its tick on the same empty square.
        Assert.True(shot.Count(362, 216, 394, 248, p => p.B > 180 && p.B > p.R + 80) > 40, "the ticked box has no tick");
    }
}
