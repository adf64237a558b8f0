using StbImageSharp;

namespace Shoal.Engine.Raylib.Tests;

/// <summary>The App (or a world in this process) run in a window for some frames, and the picture it saved, read pixel by pixel.</summary>
public sealed class WindowShot : IDisposable
{
    private readonly string _dir;
    private readonly ImageResult _image;

    private WindowShot(string dir, ImageResult image, string output)
    {
        _dir = dir;
        _image = image;
        Output = output;
    }

    /// <summary>What the App printed, both streams.</summary>
    public string Output { get; }

    public int Width => _image.Width;

    public int Height => _image.Height;

    /// <summary>Runs the scene for the frames and loads the screenshot; fails with the App's output if it did not exit 0.</summary>
    public static WindowShot Take(string? scene, int frames, params string[] more)
    {
        var dir = Directory.CreateTempSubdirectory("shot-").FullName;
        var path = Path.Combine(dir, "shot.png");
        var args = new List<string> { "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", path, "--data-dir", dir };
        if (scene is not null)
        {
            args.AddRange(["--scene", scene]);
        }
        args.AddRange(more);
        var (code, output) = AppProcess.Run(AppProcess.HangGuard, [.. args]);
        Assert.True(code == 0, $"The App exited with {code}:\n{output}");
        return new WindowShot(dir, ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue), output);
    }

    /// <summary>Runs the world in a window of this process for the frames and loads the screenshot of the last; what it drew goes into the counts given.</summary>
    public static WindowShot Run(World world, int frames, DrawCounts? counts = null)
    {
        var dir = Directory.CreateTempSubdirectory("shot-").FullName;
        var path = Path.Combine(dir, "shot.png");
        RaylibHost.Run(world, new WindowOptions { MaxFrames = frames, ScreenshotPath = path, Counts = counts });
        return new WindowShot(dir, ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue), "");
    }

    public (int R, int G, int B) At(int x, int y)
    {
        var i = ((y * _image.Width) + x) * 3;
        return (_image.Data[i], _image.Data[i + 1], _image.Data[i + 2]);
    }

    /// <summary>How many pixels of the rectangle match.</summary>
    public int Count(int x0, int y0, int x1, int y1, Func<(int R, int G, int B), bool> match, int step = 1)
    {
        var n = 0;
        for (var y = y0; y < y1; y += step)
        {
            for (var x = x0; x < x1; x += step)
            {
                n += match(At(x, y)) ? 1 : 0;
            }
        }
        return n;
    }

    /// <summary>Distinct colours among every 97th pixel: a blank picture has very few.</summary>
    public int SampledColours()
    {
        var colours = new HashSet<int>();
        for (var i = 0; i < _image.Data.Length; i += 3 * 97)
        {
            colours.Add((_image.Data[i] << 16) | (_image.Data[i + 1] << 8) | _image.Data[i + 2]);
        }
        return colours.Count;
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
