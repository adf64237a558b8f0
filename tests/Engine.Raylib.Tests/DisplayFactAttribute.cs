namespace Shoal.Engine.Raylib.Tests;

/// <summary>A fact that needs a display; without one it is skipped, saying why.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "There is no display; run the tests under xvfb-run to include the window.";
        }
    }
}
