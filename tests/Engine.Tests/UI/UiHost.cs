using System.Numerics;
using Shoal.Engine.UI;

namespace Shoal.Engine.Tests.UI;

/// <summary>A headless world at the 1280×720 reference with a log of what the UI did.</summary>
internal sealed class UiHost : IDisposable
{
    public UiHost(int width = 1280, int height = 720)
    {
        Host = new HeadlessHost(new WorldOptions
        {
            Profile = DeviceProfile.Desktop with { ScreenWidth = width, ScreenHeight = height },
            Log = new EngineLog { Echo = false },
        });
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public List<string> Clicks { get; } = [];

    public UiBuilder Canvas(string name, int sortOrder = 0) => UiBuilder.NewCanvas(name, sortOrder);

    /// <summary>A handler that records the clicked object's name.</summary>
    public void Record(GameObject sender) => Clicks.Add(sender.Name);

    /// <summary>Where an object is on screen (after a layout pass).</summary>
    public ScreenRect RectOf(string name)
    {
        Assert.True(World.TryGetScreenRect(Host.Find(name), out var r), $"{name} has no rectangle");
        return r;
    }

    public void TapAt(float x, float y) => Host.TapAt(new Vector2(x, y));

    public void Dispose() => Host.Dispose();
}
