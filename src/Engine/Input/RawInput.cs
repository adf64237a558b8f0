using System.Numerics;

namespace Shoal.Engine;

/// <summary>
/// What a backend read from the device for one frame, before the engine turns it into touches,
/// key edges and gyroscope rates. Reused frame after frame.
/// </summary>
public sealed class RawInput
{
    public Vector2 MousePosition { get; set; }
    public bool MouseLeft { get; set; }
    public bool MouseRight { get; set; }
    public float Wheel { get; set; }

    /// <summary>Fingers reported directly (the test driver); when any are given the mouse is ignored.</summary>
    public List<Contact> Contacts { get; } = [];

    public HashSet<Key> KeysDown { get; } = [];

    /// <summary>Text typed this frame (already composed characters).</summary>
    public System.Text.StringBuilder Typed { get; } = new();

    public bool Focused { get; set; } = true;

    /// <summary>The window's close button was pressed.</summary>
    public bool CloseRequested { get; set; }

    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }

    /// <summary>Clears what lasts one frame only (typed text, wheel, direct contacts stay as set).</summary>
    public void EndFrame()
    {
        Typed.Clear();
        Wheel = 0;
        CloseRequested = false;
    }
}
