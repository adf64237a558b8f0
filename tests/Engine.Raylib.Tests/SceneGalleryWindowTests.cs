using System.Diagnostics;
using StbImageSharp;

namespace Shoal.Engine.Raylib.Tests;

public sealed class SceneGalleryWindowTests
{
    [DisplayFact]
    public void The_three_d_gallery_draws_sky_water_the_overlay_fish_and_the_viewport_camera()
    {
        var dir = Directory.CreateTempSubdirectory("gallery-").FullName;
        try
        {
            var shot = Path.Combine(dir, "3d.png");
            var (code, output) = AppProcess.Run(TimeSpan.FromSeconds(90), "--scene", "3d-gallery", "--frames", "90", "--screenshot", shot, "--data-dir", dir);
            Assert.True(code == 0, $"The App exited with {code}:\n{output}");
            var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
            Assert.Equal((1280, 720), (image.Width, image.Height));
            (int R, int G, int B) At(int x, int y)
            {
                var i = ((y * image.Width) + x) * 3;
                return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
            }

            var sky = At(400, 8);
            Assert.True(sky.B > 170 && sky.B > sky.R + 40, $"sky {sky}");
            var water = At(900, 650);
            Assert.True(water.B > 150 && water.B > water.R + 60, $"water {water}");
            // The viewer camera's corner viewport has its own dark background.
            var viewer = At(960, 270);
            Assert.True(viewer.R < 60 && viewer.B > viewer.R + 40 && viewer.B < 140, $"viewer {viewer}");
            // The landed fish (orange) is drawn by the second camera only.
            var orange = 0;
            for (var y = 300; y < 620; y += 2)
            {
                for (var x = 0; x < 640; x += 2)
                {
                    var (r, g, b) = At(x, y);
                    orange += r > 190 && g is > 70 and < 180 && b < 90 ? 1 : 0;
                }
            }
            Assert.True(orange > 40, $"only {orange} orange samples");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [DisplayFact]
    public void With_a_sound_device_the_gallery_plays_its_music_and_splashes_and_closes_cleanly()
    {
        var dir = Directory.CreateTempSubdirectory("gallery-audio-").FullName;
        try
        {
            // ALSA's null device: a sound device that plays into nothing, so raylib's audio path runs here too.
            var conf = Path.Combine(dir, "asound.conf");
            File.WriteAllText(conf, "pcm.!default {\n    type null\n}\n");
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.Environment["ALSA_CONFIG_PATH"] = conf;
            foreach (var a in new[] { AppProcess.AppDll(), "--scene", "3d-gallery", "--frames", "240", "--data-dir", dir, "--port", "0" })
            {
                psi.ArgumentList.Add(a);
            }
            using var process = Process.Start(psi)!;
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(90)), "the App did not finish");
            var text = output.Result + errors.Result;
            Assert.True(process.ExitCode == 0, text);
            Assert.DoesNotContain("Failed to initialize playback device", text);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
