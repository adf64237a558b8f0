namespace Shoal.Engine.Raylib.Tests;

public sealed class UiGalleryWindowTests
{
    [DisplayFact]
    public void The_ui_gallery_draws_panels_buttons_text_gauges_and_the_camera_picture()
    {
        using var shot = WindowShot.Take("ui-gallery", 90);
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        var paper = shot.At(40, 330);
        Assert.True(paper.R > 235 && paper.G > 230 && paper.B > 220, $"panel {paper}");
        var confirm = shot.At(120, 361);
        Assert.True(confirm.G > 160 && confirm.G > confirm.R + 60, $"positive button {confirm}");
        var cancel = shot.At(120, 435);
        Assert.True(cancel.R > 200 && cancel.R > cancel.G + 80, $"negative button {cancel}");
        var later = shot.At(120, 509);
        Assert.True(later.B > 180 && later.B > later.R + 80, $"neutral button {later}");
        // The title is drawn from the glyph atlas: dark ink on the light panel.
        Assert.True(shot.Count(100, 168, 240, 212, p => p.R < 90 && p.G < 90 && p.B < 110) > 400, "the title has no ink");
        // The white button label sits on the green.
        Assert.True(shot.Count(120, 350, 220, 372, p => p.R > 230 && p.G > 230 && p.B > 230) > 60, "the button label is missing");
        var stamina = shot.At(540, 492);
        Assert.True(stamina.G > 160 && stamina.G > stamina.B + 40, $"gauge fill {stamina}");
        // The camera image shows the preview camera's gold ball.
        Assert.True(shot.Count(760, 480, 965, 605, p => p.R > 180 && p.G > 130 && p.B < 90) > 200, "the camera picture is missing");
    }
}
