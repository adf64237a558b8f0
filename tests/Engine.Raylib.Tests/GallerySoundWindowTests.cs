using System.Diagnostics;

namespace Shoal.Engine.Raylib.Tests;

/// <summary>The 3D gallery with a sound device, in a class of its own so it runs beside the gallery's picture.</summary>
public sealed class GallerySoundWindowTests
{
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
            Assert.True(process.WaitForExit(AppProcess.HangGuard), "the App did not finish");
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
