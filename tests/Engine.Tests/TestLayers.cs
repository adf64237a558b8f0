namespace Shoal.Engine.Tests;

/// <summary>The layers the engine's tests name for themselves, as a game names its own at start.</summary>
internal static class TestLayers
{
    public const int Overlay = Layers.FirstFree;
    public const int Inset = Layers.FirstFree + 1;

    public static void Name()
    {
        Layers.Name(Overlay, "Overlay");
        Layers.Name(Inset, "Inset");
    }
}
