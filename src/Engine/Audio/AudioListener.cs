namespace Shoal.Engine;

/// <summary>The master volume of the current world's sound (the sound setting, the pause).</summary>
public static class AudioListener
{
    public static float Volume
    {
        get => AudioSystem.Of(World.Current).MasterVolume;
        set => AudioSystem.Of(World.Current).MasterVolume = value;
    }
}
