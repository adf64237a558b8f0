namespace Shoal.Engine;

/// <summary>The window's size in pixels and its dots per inch; the backend keeps it current.</summary>
public sealed class ScreenState(int width, int height, float dpi)
{
    public int Width { get; private set; } = width;
    public int Height { get; private set; } = height;
    public float Dpi { get; private set; } = dpi;

    /// <summary>Keep the display awake while playing; the desktop window only records the wish.</summary>
    public bool KeepAwake { get; set; }

    /// <summary>Bumped when the size changes, so layouts and render targets can follow.</summary>
    public int Version { get; private set; }

    public void Resize(int width, int height)
    {
        if (width == Width && height == Height)
        {
            return;
        }
        Width = width;
        Height = height;
        Version++;
    }

    public void SetDpi(float dpi) => Dpi = dpi;
}
