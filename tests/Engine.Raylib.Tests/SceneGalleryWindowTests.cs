namespace Shoal.Engine.Raylib.Tests;

public sealed class SceneGalleryWindowTests
{
    [DisplayFact]
    public void The_three_d_gallery_draws_sky_water_the_overlay_fish_and_the_viewport_camera()
    {
        using var shot = WindowShot.Take("3d-gallery", 90);
        Assert.Equal((1280, 720), (shot.Width, shot.Height));

        var sky = shot.At(400, 8);
        Assert.True(sky.B > 170 && sky.B > sky.R + 40, $"sky {sky}");
        var water = shot.At(900, 650);
        Assert.True(water.B > 150 && water.B > water.R + 60, $"water {water}");
        // The viewer camera's corner viewport has its own dark background.
        var viewer = shot.At(960, 270);
        Assert.True(viewer.R < 60 && viewer.B > viewer.R + 40 && viewer.B < 140, $"viewer {viewer}");
        // The landed fish (orange) is drawn by the second camera only.
        var orange = shot.Count(0, 300, 640, 620, p => p.R > 190 && p.G is > 70 and < 180 && p.B < 90, step: 2);
        Assert.True(orange > 40, $"only {orange} orange samples");
    }
}
