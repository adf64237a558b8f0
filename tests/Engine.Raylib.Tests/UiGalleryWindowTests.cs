using StbImageSharp;

namespace Shoal.Engine.Raylib.Tests;

public sealed class UiGalleryWindowTests
{
    [DisplayFact]
    public void The_ui_gallery_draws_panels_buttons_text_gauges_and_the_camera_picture()
    {
        var dir = Directory.CreateTempSubdirectory("ui-gallery-").FullName;
        try
        {
            var shot = Path.Combine(dir, "ui.png");
            var (code, output) = AppProcess.Run(TimeSpan.FromSeconds(90), "--scene", "ui-gallery", "--frames", "90", "--screenshot", shot, "--data-dir", dir);
            Assert.True(code == 0, $"The App exited with {code}:\n{output}");
            var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
            Assert.Equal((1280, 720), (image.Width, image.Height));
            (int R, int G, int B) At(int x, int y)
            {
                var i = ((y * image.Width) + x) * 3;
                return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
            }
            int Count(int x0, int y0, int x1, int y1, Func<(int R, int G, int B), bool> match)
            {
                var n = 0;
                for (var y = y0; y < y1; y++)
                {
                    for (var x = x0; x < x1; x++)
                    {
                        n += match(At(x, y)) ? 1 : 0;
                    }
                }
                return n;
            }

            var paper = At(40, 330);
            Assert.True(paper.R > 235 && paper.G > 230 && paper.B > 220, $"panel {paper}");
            var confirm = At(120, 361);
            Assert.True(confirm.G > 160 && confirm.G > confirm.R + 60, $"positive button {confirm}");
            var cancel = At(120, 435);
            Assert.True(cancel.R > 200 && cancel.R > cancel.G + 80, $"negative button {cancel}");
            var later = At(120, 509);
            Assert.True(later.B > 180 && later.B > later.R + 80, $"neutral button {later}");
            // The title is drawn from the glyph atlas: dark ink on the light panel.
            Assert.True(Count(100, 168, 240, 212, p => p.R < 90 && p.G < 90 && p.B < 110) > 400, "the title has no ink");
            // The white button label sits on the green.
            Assert.True(Count(120, 350, 220, 372, p => p.R > 230 && p.G > 230 && p.B > 230) > 60, "the button label is missing");
            var stamina = At(540, 492);
            Assert.True(stamina.G > 160 && stamina.G > stamina.B + 40, $"gauge fill {stamina}");
            // The camera image shows the preview camera's gold ball.
            Assert.True(Count(760, 480, 965, 605, p => p.R > 180 && p.G > 130 && p.B < 90) > 200, "the camera picture is missing");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
